/*
 * Runs match messages between a game device and simulated opponents in one hub room, and checks
 * what reaches the round on screen. Match seats the players and records Bea as the opponent, Show
 * puts a ShownRound in place as board and controller, and the tests then send calls and step the
 * driver so they are delivered. Without a shown round, finds wait in GameController.PXMInfoList
 * until StartPXMInfoManaged plays them. Much of the state is static on GameController, Constants
 * and UserProfile, so the setup order in Match matters.
 */
using Kelvarn;
using Kelvarn.Rooms;
using Xunit;

namespace Plexmira.Tests.Multiplayer;

/// <summary>The round on screen as the match messages see it: the opponent's score text and the finds it was shown.</summary>
internal sealed class ShownRound : IMatchBoard, IMatchController
{
    /// <summary>
    /// Maps the opponent's name for a difference to the local one; left empty, names come through
    /// unchanged.
    /// </summary>
    public List<MultyDifferenceManage> Pairs = new();
    public IReadOnlyList<MultyDifferenceManage> MultyDifferenceManageList => Pairs;
    public List<string> PXMInfoRPCManaged { get; } = new();
    public int speedModeCurrentAttempt => 0;
    public readonly List<string> BothFound = new();
    public void MeOtherplayerDone(string name) => BothFound.Add(name);
    public string OtherScoreText = "0";
    public void ShowOtherScore(int count) => OtherScoreText = count.ToString();
    public int PlayerCount { get; set; }
    public int OtherPlayerCount { get; set; }
    public bool isRoundAnimationWorking => false;
    public int Replays;
    public void managedOtherPalyerCall() => Replays++;
    /// <summary>
    /// Filled by the event that Match subscribes, not through the two interfaces, so it shows which
    /// finds were announced and under which name.
    /// </summary>
    public readonly List<string> Finds = new();
}

public class MatchMessageTests
{
    /// <summary>This device is the master of a room of <paramref name="seats"/> with Bea as its recorded opponent; others join too.</summary>
    private static (HubGame Game, HubRoomClient Bea, List<HubRoomClient> Others, ShownRound Round) Match(int seats = 2, int extra = 0)
    {
        var game = new HubGame();
        UserProfile.Instance.gameType = GameType.MultiplayerMode;
        UserProfile.Instance.currentRoundNo = 1;
        // The single round has the differences 3_h, 5_e and 8_m, and reports in these tests are
        // checked against them: x_3_h fits, x_9_h does not.
        TwoPlayerLevelPacker.receiveImageData_List = [new SendPXMImageData { bgImageName = "12", diffImageName = "3_h,5_e,8_m", LevelName = "12" }];
        game.Connect();
        var options = new RoomOptions { MaxPlayers = (byte)seats, CustomRoomProperties = new PropertyTable { ["C0"] = 0, ["C1"] = (byte)seats }, CustomRoomPropertiesForLobby = ["C0", "C1"] };
        game.Me.CreateRoom("Room_12345", options, NetworkManager.LobbyName);
        game.Driver.WaitUntil(() => game.Me.InRoom, 10, "in the room");
        var (bea, _) = game.Other("Bea");
        bea.JoinRoom("Room_12345");
        // Waits for both sides, since Bea can be in the room before the game has recorded her.
        game.Driver.WaitUntil(() => GameController.otherPlayer?.NickName == "Bea" && bea.InRoom, 10, "Bea recorded as the opponent");
        var others = new List<HubRoomClient>();
        for (int i = 0; i < extra; i++)
        {
            var (o, _) = game.Other("Cal" + i);
            o.JoinRoom("Room_12345");
            game.Driver.WaitUntil(() => o.InRoom, 10, "a third player in the room");
            others.Add(o);
        }
        // Names Bea explicitly once the extra players are in, so the tests do not depend on whom
        // the game recorded after the later joins.
        GameController.otherPlayer = game.Me.CurrentRoom!.Players.Values.Single(p => p.NickName == "Bea");
        var round = new ShownRound();
        GameController.OnOtherPlayerCompletedPieceReceived += round.Finds.Add;
        return (game, bea, others, round);
    }

    /// <summary>
    /// Board and controller are set together; while both are null an incoming find is queued
    /// instead of applied.
    /// </summary>
    private static void Show(ShownRound round)
    {
        GameController.Board = round;
        GameController.Controller = round;
    }

    [Fact]
    public void A_find_delivered_twice_is_applied_once_on_the_round_and_once_from_the_queue()
    {
        var (game, bea, _, round) = Match();
        using var _ = game;
        Show(round);
        // The report starts with the find's name, the opponent's count and the round, and ends
        // with whether the round was not run out. Sending the same text twice stands for a double
        // delivery: the second must neither raise the event again nor move the score past 1.
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        game.Driver.Step(3);
        Assert.Equal(["x_3_h;1;1;1;True"], round.Finds);
        Assert.Equal(("1", 1), (round.OtherScoreText, UserProfile.Instance.otherPlayerProfileData.score));

        // before the next find's round is on screen, the find waits and is applied once, a second after the countdown
        GameController.Board = null;
        GameController.Controller = null;
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_5_e;2;1;1;True");
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_5_e;2;1;1;True");
        game.Driver.Step(3);
        // Duplicates are dropped on entry to the queue as well, so two deliveries leave one
        // waiting entry.
        Assert.Equal(["x_5_e;2;1;1;True"], GameController.PXMInfoList);
        Show(round);
        GameController.Instance.StartPXMInfoManaged();
        // At 0.8 seconds the queued find is still held back, so the one entry in Finds is the
        // earlier x_3_h. The next step brings the total to 2.3 seconds, by which time x_5_e has
        // been applied.
        game.Driver.StepSeconds(0.8f);
        Assert.Single(round.Finds);
        game.Driver.StepSeconds(1.5f);
        Assert.Equal(["x_3_h;1;1;1;True", "x_5_e;2;1;1;True"], round.Finds);
        Assert.Equal("2", round.OtherScoreText);
        Assert.Empty(GameController.PXMInfoList);
        Assert.Equal(1, round.Replays);
    }

    [Fact]
    public void A_find_in_the_opponents_naming_comes_in_under_the_local_name_and_a_shared_find_is_marked()
    {
        var (game, bea, _, round) = Match();
        using var _ = game;
        Show(round);
        round.Pairs.Add(new MultyDifferenceManage { MeDiffName = "x_3_m", OpponentDiffName = "x_3_h" });
        // Marks the difference as already found by this device, under its local name. The incoming
        // x_3_h has to be matched to x_3_m through the pair for the find to count as shared.
        GameController.meSendPXMInfoList.Add("x_3_m");
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        game.Driver.Step(3);
        Assert.Equal(["x_3_m;1;1;1;True"], round.Finds);
        Assert.Equal(["x_3_m"], round.BothFound);
    }

    [Theory]
    [InlineData("x_3_h;1;2;1;True")]   // a round the match does not have
    [InlineData("x_3_h;1;0;1;True")]
    [InlineData("x_9_h;1;1;1;True")]   // no difference of the round
    [InlineData("x_3_h;5;1;1;True")]   // the count jumps past the find
    [InlineData("x_3_h;1;1;1;False")]  // a run-out round counts no find
    [InlineData("x_3_h;1;1;1")]        // not a report
    [InlineData("x_3_h;one;1;1;True")]
    public void A_report_that_does_not_fit_the_match_changes_nothing(string report)
    {
        var (game, bea, _, round) = Match();
        using var _ = game;
        Show(round);
        // The match has one round and no finds yet, so x_3_h;1;1;1;True would be accepted. Each
        // row departs from that in a single field, which ties the rejection to that field.
        bea.Rpc("PXMInfo", RpcTarget.OthersBuffered, report);
        game.Driver.Step(3);
        Assert.Empty(round.Finds);
        Assert.Equal(("0", 0), (round.OtherScoreText, UserProfile.Instance.otherPlayerProfileData.score));
    }

    [Fact]
    public void Calls_from_a_third_player_of_the_room_and_chats_that_are_no_emoji_are_dropped()
    {
        // Three seats let Cal into the room as a genuine member who is not the recorded opponent.
        var (game, bea, others, round) = Match(seats: 3, extra: 1);
        using var _ = game;
        Show(round);
        string? chat = null, rematch = null;
        bool? won = null;
        GameController.OnChatMessageReceived += t => chat = t;
        GameController.OnRematchMessageReceived += t => rematch = t;
        GameController.OnOtherPlayerRescueAttemptCompletedReceived += b => won = b;
        var cal = others[0];
        // These payloads are well formed, so the sender is the reason they are dropped; the same
        // chat and rescue calls take effect further down when Bea sends them.
        cal.Rpc("PXMInfo", RpcTarget.OthersBuffered, "x_3_h;1;1;1;True");
        cal.Rpc("ChatMessage", RpcTarget.Others, "4");
        cal.Rpc("RematchMessage", RpcTarget.OthersBuffered, "txtPlayAgain");
        cal.Rpc("RescueAttemptCompleted", RpcTarget.OthersBuffered, true);
        cal.Rpc("PauseGame", RpcTarget.OthersBuffered, true);
        game.Driver.Step(3);
        Assert.Equal((0, (string?)null, (string?)null, (bool?)null, false), (round.Finds.Count, chat, rematch, won, GameController.isOtherPlayerGamePause));

        // Bea is the accepted sender, so here it is the text that gets the chat refused.
        bea.Rpc("ChatMessage", RpcTarget.Others, "hello");
        game.Driver.Step(3);
        Assert.Null(chat); // an emoji id is a number
        bea.Rpc("ChatMessage", RpcTarget.Others, "4");
        bea.Rpc("RescueAttemptCompleted", RpcTarget.OthersBuffered, true);
        game.Driver.Step(3);
        Assert.Equal(("4", (bool?)true), (chat, won));
    }

    [Fact]
    public void Against_the_robot_nothing_is_sent()
    {
        var (game, bea, _, round) = Match();
        using var _ = game;
        var heard = new List<RoomCall>();
        bea.CallReceived += heard.Add;
        // The flag alone must silence sending: Bea is still in the room and would hear a call that
        // went out.
        Constants.isAIPlayer = true;
        GameController.Instance.SendGamePauseStatus(true);
        GameController.Instance.SendPXMInfo("x_3_h", 0, true);
        game.Driver.Step(3);
        Assert.Empty(heard);

        Constants.isAIPlayer = false;
        round.PlayerCount = 1;
        Show(round);
        GameController.Instance.SendPXMInfo("x_3_h", 0, true);
        GameController.Instance.SendGamePauseStatus(true);
        game.Driver.Step(3);
        // Two sends produce three calls, in this order. Arguments are compared as text because
        // they differ in type, such as the string report and the pause flag.
        Assert.Equal(["PXMInfo x_3_h;1;1;1;True", "GetSpeedModeTimer 0", "PauseGame True"], heard.Select(c => c.Method + " " + PropertyValues.Text(c.Args[0])));
    }
}
