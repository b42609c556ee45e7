/*
 * Plays through the real route from level 3 to level 4 in a 960 by 540 window and checks which
 * layout is left showing. The route matters because level 4 is entered from the result screen and
 * may have a help screen on top of it, rather than being opened directly.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Play;

/// <summary>A night level reached by Next in a window wider than tall turns side by side once its help is closed.</summary>
[Collection("Engine")]
public sealed class WideWindowLevelTests
{
    [Fact]
    public void Level_4_after_Next_lays_its_pictures_side_by_side_after_got_it()
    {
        using var game = new GameDriver();
        GameDriver.MarkLessonsSeen();
        // Written after MarkLessonsSeen, so that 0 is the value left for the night help whatever
        // that call stored.
        PreferenceStore.SetInt(PlayRules.NightModeHelpDoneKey, 0);
        UserProfile.SetLastUnlockClassicLevel(3);
        game.Backend.SetSize(960, 540);
        game.StepSeconds(0.5f);
        var three = game.OpenLevel("3");
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        // Level 3 must already be in landscape, otherwise the final check would not start from a
        // wide layout.
        Assert.False(three.isPortrait);
        game.WinShownLevel(three);
        game.StepSeconds(6);
        game.Tap(game.Stack.PeekScreen()!.Find("MainContent/Body/NextButton")!);
        game.WaitUntil(() => Gameplay.Instance is { Level.levelNo: 4 }, 900, "level 4");
        game.StepSeconds(3);
        // The tap is made only when the help is on top; without it the test goes straight on to
        // the same layout checks.
        if (game.Stack.PeekScreenName() == "NightModeHelp")
        {
            game.Tap(game.Stack.PeekScreen()!.Find("MainContent/SafeArea/GotItButton")!);
        }
        game.StepSeconds(6);
        Assert.Equal(ScreenNames.Gameplay, game.Stack.PeekScreenName());
        var g = Gameplay.Instance!;
        Assert.Equal(4, g.Level.levelNo);
        Assert.True(g.isTimeStarted);
        Assert.False(g.isPortrait);
        // The flag alone is not enough: the landscape objects must be visible and the portrait
        // ones hidden.
        Assert.True(g.landscapeModeObj.activeInHierarchy);
        Assert.False(g.portraitModeObj.activeInHierarchy);
    }
}
