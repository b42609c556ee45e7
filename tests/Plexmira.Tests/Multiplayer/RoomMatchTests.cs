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
    private Gameplay StartMatch(int rounds)
    {
        Constants.isAIPlayer = false;
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [rounds == 1 ? 0 : 1];
        RemoteConfig.instance!.Multiplayer_NoOfRound = rounds;
        MatchRounds.Prepare();
        var table = _link.RoomProperties!;
        table["currentRoundNo"] = rounds;
        table["currentMode"] = "RegularMode";
        for (int i = 0; i < rounds; i++) table[MatchRounds.KeyOfRound(i)] = UserProfile.Instance.PMXImageDatabytes[i];
        table[GameCountdown.StartTimeKey] = _link.NetworkTime + 3;
        MatchLoading.Begin(_game.Stack.UICanvas!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 1200, "the match's play screen");
        return Gameplay.Instance!;
    }

    private void WaitForBoard(Gameplay g) => _game.WaitUntil(() => g.MultiplayerGameRedy && _game.Stack.PeekScreenName() == ScreenNames.Gameplay, 900, "the countdown to end");

    private static bool FoundByOpponent(Gameplay g, string name) => DifferencePatch.In(g.parent_2, name) is { IsFound: true };

    private static string Report(string name, int count, int roundLeft) => $"{name};{count};{roundLeft};1;True";

    [Fact]
    public void The_opponent_s_finds_show_only_in_their_round_held_ones_after_the_countdown_or_the_round_change()
    {
        var g = StartMatch(rounds: 2);
        string early = g.normalDifferenceNameList[0];
        // before the countdown has ended: held, not on the board
        _link.Report(Report(early, 1, 2));
        _game.Step(5);
        Assert.False(FoundByOpponent(g, early));
        WaitForBoard(g);
        _game.StepSeconds(3f);
        Assert.True(FoundByOpponent(g, early), "a find that came early shows after the countdown");
        Assert.Equal("1", g.OtherScoreText!.text);

        // a find of the round on screen shows at once
        string now = g.normalDifferenceNameList[1];
        _link.Report(Report(now, 2, 2));
        _game.StepSeconds(1.2f);
        Assert.True(FoundByOpponent(g, now));

        // this device finishes round 1; while the round changes, a find of the new round is held
        foreach (var name in g.normalDifferenceNameList.Skip(2).ToList())
        {
            _game.WaitUntil(() => InputController.canInput, 600, "taps");
            _game.Tap(DifferencePatch.In(g.parent_2, name)!.gameObject);
            _game.StepSeconds(1.2f);
        }
        Assert.Contains(_link.Sent, s => s == "PXMInfo " + g.normalDifferenceNameList[2]);
        var round1 = g.normalDifferenceNameList.ToList();
        _game.WaitUntil(() => GamePlayContoller.Instance.isRoundAnimationWorking && !g.normalDifferenceNameList.SequenceEqual(round1) && g.normalDifferenceNameList.Count == g.totalDifference, 900, "round 2's board");
        string held = g.normalDifferenceNameList[0];
        _link.Report(Report(held, 3, 1));
        _link.Report(Report(round1[0] + "x", 3, 2)); // a round already left: never applied
        _game.Step(2);
        Assert.False(FoundByOpponent(g, held));
        _game.WaitUntil(() => !GamePlayContoller.Instance.isRoundAnimationWorking, 600, "the round change to end");
        _game.StepSeconds(1f);
        Assert.False(FoundByOpponent(g, held));
        _game.StepSeconds(2f);
        Assert.True(FoundByOpponent(g, held), "a held find shows 2 s after the round change");
        Assert.Equal("3", g.OtherScoreText!.text);
    }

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
                    _game.Tap(g.parent_2.Find(Gameplay.PhotoName)!.gameObject);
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
}
