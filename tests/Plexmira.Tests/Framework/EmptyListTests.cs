using Kelvarn.Framework;
using Kelvarn.Localization;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>A board with nobody on it says so in words, in the one look every empty list shares.</summary>
[Collection("Engine")]
public sealed class EmptyListTests
{
    [Theory]
    [InlineData("English", "Nothing here yet")]
    [InlineData("German", "Hier ist noch nichts")]
    [InlineData("Japanese", "まだ何もありません")]
    public void The_leaderboard_without_players_says_it_is_empty(string language, string words)
    {
        using var game = new GameDriver(deviceLanguage: language);
        game.WaitForStringTable();
        var board = game.Stack.SpawnUIScreen("LeaderBoard", false, true)!;
        game.StepSeconds(4f);
        Assert.Equal("LeaderBoard", game.Stack.PeekScreenName());
        var note = board.Find("EmptyBoard")!;
        Assert.True(note.activeInHierarchy, "the empty board's note shows");
        Assert.Equal(words, note.Find("Text")!.GetComponent<Text>()!.text);
        Assert.False(board.Find("Podium")!.activeInHierarchy, "no empty podium places");
        Assert.False(board.Find("Loading")!.activeInHierarchy, "no endless dots");
        Assert.Equal(words, LocalizationExtention.GetTextFromID("txtNothingHereYet"));
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }
}
