/*
 * Plays a seven-level level to its end and leaves the result popup by each of its ways out, then
 * checks which screens remain on the stack. The level's archive is handed to the event controller
 * after the map opens and before its first button is tapped. A second test leaves the map itself,
 * reached from the menu or through the invitation popup, and expects the menu alone. Waits for
 * input come before the taps that matter, because a tap during a lock is ignored.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Tests.Results;

namespace Plexmira.Tests.Events;

/// <summary>Every way out of a won seven-level level ends on the seven-level map, drawn and answering.</summary>
[Collection("Engine")]
public sealed class SevenLevelWayBackTests
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the lessons are marked seen before any game
    /// here starts.
    /// </summary>
    public SevenLevelWayBackTests() => GameDriver.MarkLessonsSeen();

    [Theory]
    [InlineData("MainContent/Body/NextButton")]
    [InlineData("MainContent/Body/BackButton")]
    [InlineData("MainContent/Body/ContinueButton")]
    [InlineData("")]
    public void The_way_out_of_a_won_seven_level_level_shows_the_map(string button)
    {
        using var game = NoScheduledEvent.Game();
        var map = SevenLevelMapTests.Open(game);
        EventController.Instance!.DatabaseManager_S3DownloadStatus(1, new GeneratedContent(["b"]).Make("b", "pxm_seven_level/1-1.zip"), "1-1.zip", EventController.DownloadPurpose);
        game.WaitUntil(() => InputController.canInput, 120, "input");
        game.Tap(map.ButtonList[0]);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } && InputController.canInput, 900, "the level to start");
        var g = Gameplay.Instance!;
        Assert.Equal("Level 1", g.levelNoText.text);
        // Loops over a copy, so the list may change as differences are found without breaking the
        // loop. The 1.2 s after each tap lets the game deal with one find before the next.
        foreach (var diff in g.normalDifferenceNameList.ToList())
        {
            game.Tap(g.parent_2.Find(diff)!.gameObject);
            game.StepSeconds(1.2f);
        }
        var popup = PlayerSees.Screen(game, ScreenNames.LevelCompletedPopup_New, 900);
        game.StepSeconds(6f);
        game.WaitUntil(() => InputController.canInput, 600, "input on the popup");
        if (button == "") game.PressBack();
        else game.Tap(popup.Find(button)!);
        game.StepSeconds(1f);
        if (button.EndsWith("ContinueButton"))
        {
            // Continue goes home: the menu, drawn
            PlayerSees.Screen(game, ScreenNames.MainMenu);
            Assert.Equal(new[] { ScreenNames.MainMenu }, game.StackNames);
            return;
        }
        var shown = PlayerSees.Screen(game, ScreenNames.SevenLevelEpisode);
        // The top of the stack comes first: the map lies directly over the menu, with neither the
        // level nor its popup left between them.
        Assert.Equal(new[] { ScreenNames.SevenLevelEpisode, ScreenNames.MainMenu }, game.StackNames);
        // the level just won is marked and the next one can be played
        Assert.Equal(2, Plexmira.Engine.Storage.PreferenceStore.GetInt("LastUnlockedSLM1", 1));
        Assert.Same(shown, game.Stack.PeekScreen());
    }

    // the map's own way out: its close and the back key, opened from the menu's button or from the event's invitation
    [Theory]
    [InlineData(false, "CloseButton")]
    [InlineData(false, "")]
    [InlineData(true, "CloseButton")]
    [InlineData(true, "")]
    public void Leaving_the_seven_level_map_shows_the_menu(bool fromInvitation, string button)
    {
        using var game = NoScheduledEvent.Game();
        UserProfile.SetLastUnlockClassicLevel(20);
        if (fromInvitation)
        {
            // Spawns the invitation directly instead of waiting for the game to offer it; its play
            // button then has to lead to the same map as the menu's button.
            game.Stack.SpawnUIScreen(MainMenu.SlotEventPopup, false, true);
            var invitation = PlayerSees.Screen(game, MainMenu.SlotEventPopup);
            game.StepSeconds(1f);
            game.Tap(invitation.Find("MainContent/Body/PlayButton")!);
            game.StepSeconds(1f);
        }
        else MainMenu.Instance!.OnSevenLevelButton();
        var map = PlayerSees.Screen(game, ScreenNames.SevenLevelEpisode);
        game.StepSeconds(1f);
        if (button == "") game.PressBack();
        else game.Tap(map.Find(button) ?? throw new Xunit.Sdk.XunitException("no " + button + " on the map"));
        game.StepSeconds(1f);
        PlayerSees.Screen(game, ScreenNames.MainMenu);
        // The menu must be the only screen left, so an invitation still lying under the map would
        // fail here.
        Assert.Equal(new[] { ScreenNames.MainMenu }, game.StackNames);
    }
}
