/*
 * Plays two-player matches against the robot by tapping real buttons on a booted game, once to a
 * win and once to a loss. Each test first fixes the robot's timing through RemoteConfig, then
 * waits for a screen state before each stage, because input is locked while boards and animations
 * settle. FindEverything clears one round and is called again for each new board. The tests share
 * only the booted game in _two, which Dispose tears down.
 */
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.TwoPlayer;

/// <summary>A whole two-player game against the robot, from the menu's button to the result screen and back to the menu.</summary>
[Collection("Engine")]
public sealed class RobotMatchFlowTests : IDisposable
{
    /// <summary>
    /// The field initializer boots the game before the test body runs, with the mode unlocked by
    /// default, so the menu button leads to the search screen.
    /// </summary>
    private readonly TwoPlayerGame _two = new();

    public void Dispose() => _two.Dispose();

    private GameDriver Game => _two.Game;

    private void FindEverything(Gameplay g)
    {
        // Each pass finds one difference, so the board must start with none found; otherwise First
        // runs out of open patches and throws.
        for (int i = 0; i < g.totalDifference; i++)
        {
            Game.WaitUntil(() => InputController.canInput && Game.Stack.PeekScreenName() == ScreenNames.Gameplay, 900, "the board to take taps");
            // Children without a DifferencePatch yield null and fail the pattern, and inactive
            // patches are passed over. The 1.2 seconds stepped after the tap let the find
            // register, so the next pass picks another patch.
            var open = g.parent_2.gameObject.Children.Select(c => c.GetComponent<DifferencePatch>()).First(p => p is { IsFound: false } && p.gameObject.activeSelf)!;
            Game.Tap(open.gameObject);
            Game.StepSeconds(1.2f);
        }
    }

    [Fact]
    public void Search_robot_match_result_refused_rematch_and_back_to_the_menu_spend_a_life_and_give_it_back()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var rc = RemoteConfig.instance!;
        // Equal limits leave no range to draw from, so the robot's time is 1000 in every run and
        // the test can finish first.
        rc.Multiplayer_EasyAI_MinTime = rc.Multiplayer_EasyAI_MaxTime = 1000;
        // With 0 as the only frequency, the robot turns down the rematch asked for later.
        rc.MultiPlayer_AI_RematchFrequency_List = [0];
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == ScreenNames.MainMenu && InputController.canInput, 300, "the menu");
        Game.Tap("UICanvas/MainMenu/SafeArea/MultiplayerButton");
        Game.StepSeconds(1f);
        var search = Game.Stack.PeekScreen()!;
        Assert.Equal(ScreenNames.OpponentFindScreen, search.name);
        _two.Tap(search, "Bottom/Playbutton", 1.5f);
        // Starting the search has already spent one life: 4 here, 5 again after the win.
        Assert.Equal("4", TwoPlayerGame.Counter(search).count);

        // nobody else plays: the robot takes over, its name shows, and the match loads
        Game.WaitUntil(() => search.GetComponent<opponentFindScreen>()!.IsVersusShown, 600, "the versus sequence");
        Assert.Equal(AIManager.Instance.Opponent.nikName, TwoPlayerGame.Text(search, "Stage/userRight/txtName"));
        Game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 1200, "the match's play screen");
        var g = Gameplay.Instance!;
        // every round is won by finding all its differences before the slow robot
        while (Game.Stack.PeekScreenName() != WinnerScreen.Name)
        {
            // The same Gameplay object is reused for all rounds, so its flags, not a new instance,
            // tell when the next board is ready.
            Game.WaitUntil(() => Game.Stack.PeekScreenName() == ScreenNames.Gameplay && g.MultiplayerGameRedy && !GamePlayContoller.Instance.isRoundAnimationWorking, 900, "the round's board");
            FindEverything(g);
            // Without this wait the loop could go back to the board just cleared, where
            // FindEverything would find no open patch.
            Game.WaitUntil(() => Game.Stack.PeekScreenName() is WinnerScreen.Name || GamePlayContoller.Instance.isRoundAnimationWorking, 900, "the round's end");
        }
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == WinnerScreen.Name, 900, "the result screen");
        var result = Game.Stack.PeekScreen()!;
        Assert.Equal("You won!", TwoPlayerGame.Text(result, "Top/uWinText"));
        // The number of rounds won is left open but the robot must have none: 3-0 passes, 3-1
        // fails.
        Assert.Matches(@"^\d+-0$", TwoPlayerGame.Text(result, "Players/resultText"));
        // the win gives the life back: the counter shows it once the life badge lands
        Game.StepSeconds(5f);
        Assert.Equal("5", TwoPlayerGame.Counter(result).count);

        _two.Tap(result, "Bottom/RematchButton", 3.5f);
        Assert.Equal("Can't play again", TwoPlayerGame.Text(result, "Players/OtherPlayerResponse/Text"));
        Assert.True(result.Find("Bottom/PlayButton")!.activeSelf);
        Game.PressBack();
        Game.StepSeconds(1f);
        Assert.Equal(ScreenNames.MainMenu, Game.Stack.PeekScreenName());
        Assert.Null(WinnerScreen.Instance);
        Assert.Equal(5, LifeController.instance!.livesCount);
    }

    [Fact]
    public void A_robot_match_lost_on_the_last_heart_says_so_on_the_result()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        var rc = RemoteConfig.instance!;
        rc.Multiplayer_EasyAI_MinTime = rc.Multiplayer_EasyAI_MaxTime = 1000;
        var search = _two.Open(ScreenNames.OpponentFindScreen);
        _two.Tap(search, "Bottom/Playbutton", 1.5f);
        Game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 1800, "the match's play screen");
        var g = Gameplay.Instance!;
        Game.WaitUntil(() => g.MultiplayerGameRedy && !GamePlayContoller.Instance.isRoundAnimationWorking && InputController.canInput, 900, "the board");
        // every heart spent on misses before the slow robot finds anything
        for (int i = 0; i < 10 && !g.isLevelFailed; i++)
        {
            // At most ten misses are tried. If the level has still not failed by then, the wait
            // for the result screen ends the test instead of an endless loop.
            Game.WaitUntil(() => InputController.canInput, 600, "taps");
            Game.Tap(Game.Engine.UI.WorldToScreen(Multiplayer.RoomMatchTests.MissPoint(g)));
            Game.StepSeconds(1.5f);
        }
        Game.WaitUntil(() => Game.Stack.PeekScreenName() == WinnerScreen.Name, 1200, "the result screen");
        var result = Game.Stack.PeekScreen()!;
        Game.StepSeconds(1);
        Assert.Equal("Opponent wins!", TwoPlayerGame.Text(result, "Top/uWinText"));
        // Text reads a label even when it is hidden, so visibility is checked separately from the
        // wording.
        Assert.True(result.Find("Top/endReasonText")!.activeInHierarchy);
        Assert.Equal("Out of attempts!", TwoPlayerGame.Text(result, "Top/endReasonText"));
    }
}
