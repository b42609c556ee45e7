/*
 * Opens leaderboards that have no players, in several device languages, and checks that the
 * translated note shows while podium, loading dots and player names do not. Each case starts its
 * own GameDriver, waits for the string table, spawns the board and gives it four seconds to
 * settle.
 */
using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A board with nobody on it says so in words, in the one look every empty list shares.</summary>
[Collection("Engine")]
public sealed class EmptyListTests
{
    /// <summary>
    /// Screen name, device language, expected words. The words are the same for each board of a
    /// language because they belong to one text id, txtNothingHereYet.
    /// </summary>
    public static TheoryData<string, string, string> Boards => new()
    {
        { "LeaderBoard", "English", "Nothing here yet" },
        { "LeaderBoard", "German", "Hier ist noch nichts" },
        { "LeaderBoard", "Japanese", "まだ何もありません" },
        { "LeaderBoard_UFO", "English", "Nothing here yet" },
        { "LeaderBoard_UFO", "Japanese", "まだ何もありません" },
        { "LeaderBoard_RoadRacing", "English", "Nothing here yet" },
        { "LeaderBoard_RoadRacing", "German", "Hier ist noch nichts" },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_board_without_players_says_it_is_empty(string name, string language, string words)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var board = game.Stack.SpawnUIScreen(name, false, true)!;
        game.StepSeconds(4f);
        Assert.Equal(name, game.Stack.PeekScreenName());
        var note = board.Find("EmptyBoard")!;
        Assert.True(note.activeInHierarchy, "the empty board's note shows");
        Assert.Equal(words, note.Find("Text")!.GetComponent<Text>()!.text);
        // A board without a podium passes, since the missing object counts as inactive. Loading
        // has to exist on every board, because its lookup is dereferenced.
        Assert.False(board.Find("Podium")?.activeInHierarchy ?? false, "no empty podium places");
        Assert.False(board.Find("Loading")!.activeInHierarchy, "no endless dots");
        // in play nobody is made up: no lane, row or podium place carries a name
        Assert.DoesNotContain(board.GetComponentsInChildren<Text>(), t => t.gameObject.activeInHierarchy && t.gameObject.name == "UserName" && t.text.Length > 0);
        Assert.Equal(words, LocalizationExtention.GetTextFromID("txtNothingHereYet"));
        // An empty board must not leave input locked, so the case fails if input does not open
        // within the budget.
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }
}
