using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Rooms;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Multiplayer;

/// <summary>A match between this device and another client of the in-process room hub.</summary>
[Collection("Engine")]
public sealed class HubMatchTests : IDisposable
{
    private readonly HubGame _game = new();
    private readonly List<MatchOutcome> _results = new();
    private GameDriver Driver => _game.Driver;

    public HubMatchTests()
    {
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        PreferenceStore.SetInt(MatchRounds.PlayFirstTimeKey, 1);
        MatchSeams.Results = new Captured(_results);
    }

    public void Dispose() => _game.Dispose();

    private sealed class Captured(List<MatchOutcome> into) : IMatchResults
    {
        public void ShowResult(MatchOutcome outcome) => into.Add(outcome);
    }

    private Listener _heard = null!;

    // This device makes the room as master with its own rounds; the other device joins, the start is announced.
    private (Gameplay g, HubRoomClient other) StartMatch(int rounds, bool speed = false, Action<HubRoomClient>? loading = null, Action? announce = null)
    {
        Constants.isAIPlayer = false;
        // the shared clock runs with the game's frames
        _game.Hub.Clock = () => 1 + Plexmira.Engine.Core.Time.UnscaledTimeAsDouble;
        RemoteConfig.instance!.MultiPlayer_firstMode_SecondMode_New_List = [speed ? 2 : rounds == 1 ? 0 : 1];
        RemoteConfig.instance!.Multiplayer_NoOfRound = rounds;
        MatchRounds.Prepare();
        _game.Connect();
        NetworkManager.Instance.StartMatchMaking();
        Driver.WaitUntil(() => _game.Me.InRoom, 30, "in a room");
        var (other, heard) = _game.Other("Bea");
        _heard = heard;
        other.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        Driver.WaitUntil(() => other.InRoom && GameController.isOtherPlayerConnected, 10, "the opponent in the room");
        (announce ?? RoomProtocol.AnnounceStart)();
        Driver.Step(2);
        MatchLoading.Begin(Driver.Stack.UICanvas!);
        loading?.Invoke(other);
        Driver.WaitUntil(() => Gameplay.Instance != null && Driver.Stack.PeekScreenName() == GameCountdown.ScreenName, 1200, "the match's countdown");
        return (Gameplay.Instance!, other);
    }

    private static bool FoundByOpponent(Gameplay g, string name) => DifferencePatch.In(g.parent_2, name) is { IsFound: true };

    private static void Find(HubRoomClient other, string name, int count, int roundLeft)
        => other.Rpc("PXMInfo", RpcTarget.OthersBuffered, $"{name};{count};{roundLeft};1;True");

    [Fact]
    public void The_opponent_s_finds_show_only_in_their_round_held_ones_after_the_countdown_or_the_round_change()
    {
        var (g, other) = StartMatch(rounds: 2);
        Assert.Equal(2, TwoPlayerLevelPacker.receiveImageData_List.Count);
        string early = g.normalDifferenceNameList[0];
        // before the countdown has ended: held, not on the board
        Find(other, early, 1, 2);
        Driver.Step(5);
        Assert.False(FoundByOpponent(g, early));
        Driver.WaitUntil(() => g.MultiplayerGameRedy && Driver.Stack.PeekScreenName() == ScreenNames.Gameplay, 900, "the countdown to end");
        Driver.StepSeconds(3.5f);
        Assert.True(FoundByOpponent(g, early), "a find that came early shows after the countdown");
        Assert.Equal("1", g.OtherScoreText!.text);

        // a find of the round on screen shows at once
        string now = g.normalDifferenceNameList[1];
        Find(other, now, 2, 2);
        Driver.StepSeconds(1.2f);
        Assert.True(FoundByOpponent(g, now));
        Assert.Equal("2", g.OtherScoreText!.text);

        // this device finishes round 1, and its finds reach the other device
        foreach (var name in g.normalDifferenceNameList.Skip(2).ToList())
        {
            Driver.WaitUntil(() => InputController.canInput, 600, "taps");
            Driver.Tap(DifferencePatch.In(g.parent_2, name)!.gameObject);
            Driver.StepSeconds(1.2f);
        }
        Assert.Equal(g.totalDifference - 2, _game.Hub.KeptCallCount(_game.Me.CurrentRoom!.Name) - 2);
        // while the round changes, a find of the new round is held until 2 s after the change
        var round1 = g.normalDifferenceNameList.ToList();
        Driver.WaitUntil(() => GamePlayContoller.Instance.isRoundAnimationWorking && !g.normalDifferenceNameList.SequenceEqual(round1)
            && g.normalDifferenceNameList.Count == g.totalDifference, 900, "round 2's board");
        string held = g.normalDifferenceNameList[0];
        Find(other, held, 3, 1);
        Driver.Step(2);
        Assert.False(FoundByOpponent(g, held));
        Driver.WaitUntil(() => !GamePlayContoller.Instance.isRoundAnimationWorking, 600, "the round change to end");
        Driver.StepSeconds(1f);
        Assert.False(FoundByOpponent(g, held));
        Driver.StepSeconds(2f);
        Assert.True(FoundByOpponent(g, held), "a held find shows 2 s after the round change");
        Assert.Equal("3", g.OtherScoreText!.text);
    }

    [Fact]
    public void The_opponent_leaving_the_room_wins_the_match_for_this_device()
    {
        var (g, other) = StartMatch(rounds: 1);
        Driver.WaitUntil(() => g.MultiplayerGameRedy, 900, "the countdown to end");
        other.LeaveRoom(false);
        Driver.WaitUntil(() => _results.Count > 0, 900, "the match's result");
        Assert.Equal((1, true), (_results[0].IMWinner, _results[0].OpponentLeft));
    }

    // the match's room is closed when its start is announced: a seat given up lets no stranger in
    [Fact]
    public void A_stranger_searching_after_the_opponent_left_is_not_seated_in_the_finished_match()
    {
        var (g, other) = StartMatch(rounds: 1, announce: () => Kelvarn.TwoPlayer.Room.AnnounceStart());
        Driver.WaitUntil(() => g.MultiplayerGameRedy, 900, "the countdown to end");
        other.LeaveRoom(false);
        Driver.WaitUntil(() => _results.Count > 0, 900, "the match's result");
        var (cal, calHeard) = _game.Other("Cal");
        cal.JoinRandomRoom(NetworkManager.LobbyName, "C0=0 AND C1=2", 2);
        Driver.Step(3);
        cal.JoinRoom(_game.Me.CurrentRoom!.Name);
        Driver.Step(3);

        Assert.False(cal.InRoom);
        Assert.Equal(["random failed"], calHeard.Heard);
        Assert.Equal([RoomErrors.GameClosed], calHeard.JoinFailures);
        Assert.Single(_game.Me.CurrentRoom!.Players);
        Assert.False(GameController.isOtherPlayerConnected);
        Assert.Equal("Bea", GameController.OtherPlayerName);
    }

    private double HubNow => _game.Hub.Clock();

    private List<object?> SpeedTimersHeard() => _heard.Calls.Where(c => c.Method == "GetSpeedModeTimer").Select(c => c.Args[0]).ToList();

    [Fact]
    public void A_speed_round_runs_out_with_the_opponent_s_and_the_opponent_hears_when_each_round_starts_and_ends()
    {
        PreferenceStore.SetInt(MatchRounds.PlaySpeedModeKey, 1);
        double opponentStart = 0;
        var (g, other) = StartMatch(rounds: 1, speed: true, loading: o =>
        {
            // the opponent's first round starts while this device still loads
            opponentStart = HubNow;
            o.Rpc("GetSpeedModeTimer", RpcTarget.OthersBuffered, (float)opponentStart);
        });
        Driver.WaitUntil(() => g.isTimeStarted, 1200, "the first round's clock");
        double clockStart = HubNow;
        Assert.True(clockStart - opponentStart >= 2, "this device's round starts well after the opponent's");
        Driver.Step(2);
        var started = Assert.Single(SpeedTimersHeard());
        Assert.InRange(Assert.IsType<float>(started), clockStart - 0.5, clockStart + 0.5);

        // round 1 runs out when the opponent's does, not a full round after its own start
        float roundTime = g.modeTime;
        Driver.WaitUntil(() => MarkSlots.At(g.slots.Misses, 0) is { activeSelf: true }, 3000, "round 1 to run out");
        Assert.InRange(HubNow, opponentStart + roundTime - 1, opponentStart + roundTime + 1.2);
        Driver.Step(2);
        string round1 = g.speedModeDifferencesList[0];
        Assert.Contains(_heard.Calls, c => c.Method == "PXMInfo" && ((string)c.Args[0]!).StartsWith(round1 + ";") && ((string)c.Args[0]!).EndsWith(";False"));
        Assert.Equal(0f, SpeedTimersHeard()[^1]);

        // the opponent's own time-up of round 1 comes after this device's: it closes nothing more, and round 2,
        // started after the opponent's round ended, keeps its full time
        other.Rpc("PXMInfo", RpcTarget.OthersBuffered, $"{round1};0;1;1;False");
        Driver.WaitUntil(() => g.speedModeCurrentAttempt == 1 && MarkSlots.At(g.slots.Seconds, 1) is { gameObject.activeSelf: true }, 600, "round 2's clock");
        // full time, give or take the float step of the real-time clock ("00:25" for 25.999998 s)
        Assert.InRange(int.Parse(g.timerText.text[3..]), (int)roundTime - 1, (int)roundTime);
        Driver.StepSeconds(3f);
        Assert.False(MarkSlots.At(g.slots.Misses, 1)!.activeSelf, "round 2 is still open");
        Assert.InRange(int.Parse(g.timerText.text[3..]), (int)roundTime - 4, (int)roundTime - 3);
        Assert.True(SpeedTimersHeard()[^1] is float f2 && f2 > 0, "the opponent hears round 2's start");
    }
}
