using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A match against a real opponent, whose device is heard through the room: its finds and how a match ends.</summary>
[Collection("Engine")]
public sealed class RoomMatchTests : IDisposable
{
    private readonly GameDriver _game = new();
    private readonly FakeMatchLink _link = new();
    private readonly List<MatchOutcome> _results = new();

    public RoomMatchTests()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        MatchSeams.Link = _link;
        MatchSeams.Results = new Captured(_results);
    }

    public void Dispose() => _game.Dispose();

    private sealed class Captured(List<MatchOutcome> into) : IMatchResults
    {
        public void ShowResult(MatchOutcome outcome)
        {
            into.Add(outcome);
            new MatchSeams.MainMenuResults().ShowResult(outcome);
        }
    }

    // The master's room: this device's own rounds published as the master would, the start 3 s ahead.
    private Gameplay StartMatch(int rounds, double startIn = 3)
    {
        Constants.isAIPlayer = false;
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [rounds == 1 ? 0 : 1];
        RemoteConfig.instance!.Multiplayer_NoOfRound = rounds;
        MatchRounds.Prepare();
        var table = _link.RoomProperties!;
        table["currentRoundNo"] = rounds;
        table["currentMode"] = "RegularMode";
        for (int i = 0; i < rounds; i++) table[MatchRounds.KeyOfRound(i)] = UserProfile.Instance.PMXImageDatabytes[i];
        table[GameCountdown.StartTimeKey] = _link.NetworkTime + startIn;
        MatchLoading.Begin(_game.Stack.UICanvas!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 1200, "the match's play screen");
        return Gameplay.Instance!;
    }

    private void WaitForBoard(Gameplay g) => _game.WaitUntil(() => g.MultiplayerGameRedy && _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 900, "the countdown to end");

    public static TheoryData<string, int, bool, bool> Ends => new()
    {
        // what happens, the result, opponent left, connection lost
        { "opponent leaves", 1, true, false },
        { "connection lost", -1, false, true },
        { "opponent's last heart", 1, false, false },
        { "time up level", 0, false, false },
        { "time up ahead", 1, false, false },
        { "own last heart", -1, false, false },
    };

    // A point of the second picture that no difference covers.
    internal static System.Numerics.Vector2 MissPoint(Gameplay g)
    {
        var photo = Plexmira.Engine.UI.UISystem.WorldRect(g.parent_2.Find(Gameplay.PhotoName)!);
        var patches = g.parent_2.gameObject.Children.Where(c => c.GetComponent<DifferencePatch>() != null)
            .Select(c => Plexmira.Engine.UI.UISystem.WorldRect(c.transform)).ToList();
        for (float fy = 0.1f; fy < 1; fy += 0.1f)
            for (float fx = 0.1f; fx < 1; fx += 0.1f)
            {
                var p = new System.Numerics.Vector2(photo.x + fx * photo.width, photo.y + fy * photo.height);
                if (!patches.Any(r => p.X >= r.xMin - 20 && p.X <= r.xMax + 20 && p.Y >= r.yMin - 20 && p.Y <= r.yMax + 20)) return p;
            }
        throw new InvalidOperationException("no free point on the picture");
    }

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_match_ends_with_the_result_of_how_it_ended(string how, int result, bool left, bool lost)
    {
        var g = StartMatch(rounds: 1);
        WaitForBoard(g);
        switch (how)
        {
            case "opponent leaves":
                _link.Respond(MatchResponse.OpponentLeft);
                _game.StepSeconds(0.5f);
                Assert.True(_game.IsActive("UICanvas/Gameplay/youLose"), "the opponent-left banner shows");
                break;
            case "connection lost": _link.Respond(MatchResponse.Disconnected); break;
            case "opponent's last heart": _link.LastHeart(); break;
            case "time up level":
            case "time up ahead":
                if (how == "time up ahead")
                {
                    _game.Tap(DifferencePatch.In(g.parent_2, g.normalDifferenceNameList[0])!.gameObject);
                    _game.StepSeconds(1.5f);
                }
                g.endTime = Plexmira.Engine.Core.Time.realtimeSinceStartup;
                break;
            case "own last heart":
                for (int i = 0; i < 4 && g.isLevelFailed == false; i++)
                {
                    _game.WaitUntil(() => InputController.canInput, 600, "taps");
                    _game.Tap(_game.Engine.UI.WorldToScreen(MissPoint(g)));
                    _game.StepSeconds(1.5f);
                }
                Assert.Contains("RescueAttemptCompleted", _link.Sent);
                break;
        }
        _game.WaitUntil(() => _results.Count > 0, 900, "the match's result");
        Assert.Equal((result, left, lost), (_results[0].IMWinner, _results[0].OpponentLeft, _results[0].ConnectionLost));
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.MainMenu, 300, "the main menu");
        var d = UserProfile.Instance._UserProfileData;
        Assert.Equal(result switch { 1 => (1, 0, 0), -1 => (0, 1, 0), _ => (0, 0, 1) }, (d._TotalMultiplayerWon, d._TotalMultiplayerLost, d._TotalMultiplayerTied));

        // the next match ends too: its end is not the last one's
        _results.Clear();
        StartMatch(rounds: 1);
        WaitForBoard(Gameplay.Instance!);
        _link.Respond(MatchResponse.OpponentLeft);
        _game.WaitUntil(() => _results.Count > 0, 900, "the second match's result");
    }

    [Theory]
    [InlineData(3, 170, 181)]
    // 20 s already gone on the shared clock: the round loses those and 5 more
    [InlineData(-20, 150, 158)]
    public void A_device_that_loads_after_the_start_plays_the_rest_of_the_round(double startIn, int fromSeconds, int toSeconds)
    {
        var g = StartMatch(rounds: 1, startIn);
        WaitForBoard(g);
        var shown = g.timerText.text.Split(':').Select(int.Parse).ToArray();
        Assert.InRange(shown[0] * 60 + shown[1], fromSeconds, toSeconds);
    }

    [Fact]
    public void The_match_clock_stands_still_while_the_waiting_overlay_is_up_and_runs_on_when_it_goes()
    {
        var g = StartMatch(rounds: 1);
        WaitForBoard(g);
        Constants.isAIPlayer = true;
        GamePlayContoller.Instance.StartCheckingOpponentConnection();
        _link.IsOnline = false;
        _game.WaitUntil(() => _game.IsActive("UICanvas/Gameplay/Loadingbar"), 300, "the waiting overlay");
        _game.StepSeconds(1.1f);
        string held = g.timerText.text;
        _game.StepSeconds(5f);
        Assert.Equal(held, g.timerText.text);
        _link.IsOnline = true;
        _game.StepSeconds(3.5f);
        Assert.False(_game.IsActive("UICanvas/Gameplay/Loadingbar"));
        _game.StepSeconds(2f);
        Assert.NotEqual(held, g.timerText.text);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void Offline_against_the_robot_the_match_waits_a_minute_for_the_connection_then_goes_to_the_menu()
    {
        var g = StartMatch(rounds: 1);
        Constants.isAIPlayer = true;
        GamePlayContoller.Instance.StartCheckingOpponentConnection();
        _link.IsOnline = false;
        _game.WaitUntil(() => _game.IsActive("UICanvas/Gameplay/Loadingbar"), 300, "the waiting overlay");
        _game.StepSeconds(1.1f);
        Assert.Equal("59", _game.TextOf("UICanvas/Gameplay/Loadingbar/Panel/txtTimer"));
        // the connection comes back in time: the overlay goes and the match goes on
        _link.IsOnline = true;
        _game.StepSeconds(3.5f);
        Assert.False(_game.IsActive("UICanvas/Gameplay/Loadingbar"));
        _link.IsOnline = false;
        _game.StepSeconds(3.5f);
        Assert.True(_game.IsActive("UICanvas/Gameplay/Loadingbar"));
        _game.StepSeconds(58f);
        Assert.Equal(ScreenNames.Gameplay, _game.Stack.PeekScreenName());
        _game.WaitUntil(() => _game.Stack.PeekScreenName() == ScreenNames.MainMenu, 240, "the main menu");
        Assert.Null(Gameplay.Instance);
        Assert.Empty(_results);
    }
}
