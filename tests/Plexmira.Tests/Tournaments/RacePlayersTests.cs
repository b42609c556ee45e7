using System.Globalization;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Cloud;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Player.Sync;

namespace Plexmira.Tests.Tournaments;

/// <summary>
/// Several installations (data folders) on one cloud store race each other in one slot: the UFO race to
/// its phase target and its claim, and the road race to its places.
/// </summary>
[Collection("Engine")]
public sealed class RacePlayersTests : IDisposable
{
    private static readonly DateTime Start = GameDriver.FixedUtc.AddHours(-1), End = GameDriver.FixedUtc.AddHours(5);
    private readonly List<string> _folders = new();
    private readonly MenuDevice _device = new(online: true);

    private string Folder(string name)
    {
        var f = Directory.CreateTempSubdirectory("plexmira-race-" + name + "-").FullName;
        _folders.Add(f);
        return f;
    }

    public void Dispose()
    {
        _device.Dispose();
        foreach (var f in _folders) try { Directory.Delete(f, true); } catch (IOException) { }
    }

    private static CloudRow TournamentRow(bool ufo)
    {
        var row = new CloudRow
        {
            ["Tournament_Id"] = CloudValue.S("R1"), ["StartTime"] = CloudValue.S(TournamentTime.Text(Start)), ["EndTime"] = CloudValue.S(TournamentTime.Text(End)),
            ["SlotLimit"] = CloudValue.N("5"), ["UserCount"] = CloudValue.N("0"), ["UserLimit"] = CloudValue.N("10000"), ["Reward"] = CloudValue.S("set"),
        };
        if (ufo)
        {
            foreach (var c in new[] { "UserCount1", "UserCount2", "UserCount3" }) row[c] = CloudValue.N("0");
            row["Target1"] = CloudValue.N("2");
        }
        return row;
    }

    private static void Run(SyncGame s, Func<bool> done, string what, double realSeconds = 40)
        => GameDriver.StepUntil(done, () => s.Game.Step(5), () => what + " (top: " + s.Game.Stack.PeekScreenName() + ", " + State() + ")", (int)(realSeconds * 1000));

    private static string State()
    {
        static string Of(SlotRaceController? e) => e is null ? "none" : $"checked {e.CheckedForTournament}, started {e.IsTournamentstart}, fetched {e.IsLeaderBoardFetch}, rows {e.LeaderboardList.Count}, slot {e.SlotNumberText}";
        return $"ufo [{Of(UFOTournamentController.Instance)}, id {PreferenceStore.GetString("UFOTournament_Id", "0")}], race [{Of(RaceTournamentController.Instance)}, id {PreferenceStore.GetString("RaceTournament_Id", "0")}], config {RemoteConfig.instance?.isServiceReady}, intro {PreferenceStore.GetInt("IsRaceTournamentIntroCalled", 0)}, race button {MainMenu.Instance?.btneventRace.activeSelf}, level {UserProfile.Instance._UserProfileData._LastUnlockClassicLevel}, left {RaceTournamentTimerController.Instance.TournamentRemainingTime}, identity '{AWSManager.Instance?.UniqueId}'";
    }

    private static SyncGame Install(string store, string dir, string nickname)
    {
        // the operator's configuration is fetched: both races are switched on
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{}");
        var s = new SyncGame(new TestCloud(store, false), true, dir);
        UserProfile.SetLastUnlockClassicLevel(Math.Max(12, s.Record._LastUnlockClassicLevel));
        s.Record._UserNickName = nickname;
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        PreferenceStore.SetInt(DailyRewardManager.LastDayKey, WallClock.Now.DayOfYear);
        PreferenceStore.SetInt(DailyRewardManager.LastYearKey, WallClock.Now.Year);
        // the races are looked for again with the levels now open, as the next level-complete popup does;
        // the road race (no level gate of its own) was found at boot, when the menu kept its button locked
        UFOTournamentController.Instance!.StartCheckForTournament();
        RaceTournamentController.Instance!.ResetTournamentdata(false);
        RaceTournamentController.Instance!.StartCheckForTournament();
        return s;
    }

    private static CloudRow OwnRow(SyncGame s, string table, string attempt) => s.Cloud.Client.QueryAsync(new CloudQuery
    {
        Table = table, KeyConditionExpression = "Unique_Id = :u AND Tournament_Id = :t",
        Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(s.Id), [":t"] = CloudValue.S(attempt) },
    }).GetAwaiter().GetResult().Items.Single();

    private static CloudRow Tournament(SyncGame s, string table) => s.Cloud.Client.QueryAsync(new CloudQuery
    {
        Table = table, KeyConditionExpression = "Tournament_Id = :t",
        Values = new Dictionary<string, CloudValue> { [":t"] = CloudValue.S("R1") },
    }).GetAwaiter().GetResult().Items.Single();

    // the next level to play: a replayed level counts for no race
    private static void WinALevel(SyncGame s)
    {
        var g = s.Game.OpenLevel(s.Record._LastUnlockClassicLevel.ToString(CultureInfo.InvariantCulture));
        s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        for (int i = 0; i < g.totalDifference; i++)
        {
            s.Game.Tap(g.parent_1.Find(g.normalDifferenceNameList[i])!.gameObject);
            s.Game.StepSeconds(1.2f);
        }
        s.Game.WaitUntil(() => s.Game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 600, "the level-complete popup");
    }

    // a replayed level runs out of time
    private static void LoseALevel(SyncGame s)
    {
        var g = s.Game.OpenLevel("12");
        s.Game.StepSeconds(1.5f);
        g.endTime = Time.realtimeSinceStartup + 0.5f;
        Run(s, () => s.Game.Stack.PeekScreenName() == ScreenNames.LevelFailedPopup_New, "the failed popup");
        s.Game.StepSeconds(1.5f);
        s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the failed popup's buttons");
    }

    private static string TextAt(SyncGame s, string path) => s.Game.Stack.PeekScreen()!.Find(path)!.GetComponent<Text>()!.text;

    /// <summary>The menu's invitation is accepted; the board opens on the joined slot.</summary>
    private static void AcceptFromTheMenu(SyncGame s, string invitation, string board)
    {
        Run(s, () => s.Game.Stack.PeekScreenName() == invitation, "the invitation on the main menu");
        s.Game.StepSeconds(1.2f);
        s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/AcceptButton")!);
        Run(s, () => s.Game.Stack.PeekScreenName() == board && s.Game.Stack.PeekScreen()!.Find("MiddlePanel")!.activeSelf, "the board on the joined slot");
    }

    private static void CloseBoard(SyncGame s)
    {
        s.Game.StepSeconds(1.2f);
        s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("CloseButton")!);
        s.Game.StepSeconds(1);
    }

    [Theory]
    [InlineData("MainContent/CloseButton", "0")]
    [InlineData("MainContent/Body/RetryBtn", "0")]                 // a retry costs what leaving costs
    [InlineData("MainContent/Body/commonObj/PlayOnButton", "1")]   // only a rescue keeps the UFO where it was
    public async Task A_lost_level_sends_the_UFO_back_unless_it_is_rescued(string button, string score)
    {
        string store = Folder("store"), dir = Folder("p");
        using (var op = new TestCloud(store, false))
            await op.Inner.OperatorTables().PutItemAsync("PXM_UFOTournament", TournamentRow(ufo: true));
        using var s = Install(store, dir, "Ann");
        AcceptFromTheMenu(s, UFOEventAccept.ScreenName, LeaderBoardUFO.ScreenName);
        CloseBoard(s);
        WinALevel(s);
        Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "1", "the won level on the slot row");
        UserProfile.Instance.UpdateTotalCoin(1000, CoinType.freeCoins, false);
        LoseALevel(s);
        s.Game.Tap(s.Game.Stack.PeekScreen()!.Find(button)!);
        Run(s, () => s.Game.Stack.PeekScreenName() == ScreenNames.Gameplay || s.Game.Stack.PeekScreenName() == ScreenNames.Episodes, "the popup closed");
        if (score == "0") Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "0", "the lost level on the slot row");
        else s.Settle(2);
        Assert.Equal(score, OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text);
        Assert.Equal(int.Parse(score, CultureInfo.InvariantCulture), UFOTournamentController.Instance!.ModeScore);
        Assert.Equal(score == "0" ? 1 : 0, Plexmira.Tests.Services.ServiceRun.Events("UFO_level_fail_1").Count());
        s.Settle(0.5);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Half_an_hour_before_the_end_a_race_is_offered_only_to_a_player_already_in_it(bool playing)
    {
        string store = Folder("store"), dir = Folder("p");
        var row = TournamentRow(ufo: true);
        row["EndTime"] = CloudValue.S(TournamentTime.Text(GameDriver.FixedUtc.AddMinutes(30)));
        using (var op = new TestCloud(store, false))
            await op.Inner.OperatorTables().PutItemAsync("PXM_UFOTournament", row);
        File.WriteAllText(Path.Combine(dir, "remote-config.json"), "{}");
        using var s = new SyncGame(new TestCloud(store, false), true, dir);
        UserProfile.SetLastUnlockClassicLevel(12);
        if (playing)
        {
            PreferenceStore.SetInt("IsUFOTournamentRunning", 1);
            PreferenceStore.SetString("UFOTournament_Id", "R1");
        }
        var engine = UFOTournamentController.Instance!;
        engine.StartCheckForTournament();
        Run(s, () => engine.CheckedForTournament, "the scan");
        s.Game.StepSeconds(1);
        Assert.Equal(playing ? "R1" : "0", PreferenceStore.GetString("UFOTournament_Id", "0"));
        Assert.Equal(playing, MainMenu.Instance!.btneventUFO.activeSelf);
        // the countdown of a player in it runs to the real end
        if (playing) Assert.InRange(UFOTournamentTimerController.Instance.TournamentRemainingTime, 1700, 1800);
    }

    [Fact]
    public async Task Two_players_race_their_UFOs_one_wins_the_phase_and_claims_it_the_other_loses_the_slot()
    {
        string store = Folder("store"), a = Folder("a"), b = Folder("b");
        using (var op = new TestCloud(store, false))
            await op.Inner.OperatorTables().PutItemAsync("PXM_UFOTournament", TournamentRow(ufo: true));
        string idA;

        // A accepts and joins slot 1 of phase I, wins a level and loses the next: the UFO is back at the start
        using (var s = Install(store, a, "Ann"))
        {
            AcceptFromTheMenu(s, UFOEventAccept.ScreenName, LeaderBoardUFO.ScreenName);
            idA = s.Id;
            Assert.Equal("1_0", OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["SlotNo"].Text);
            Assert.Equal("Phase I", TextAt(s, "Title"));
            Assert.Equal("Win 2 levels first to reach the portal!", TextAt(s, "Desc"));
            CloseBoard(s);
            WinALevel(s);
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "1", "the won level on the slot row");
            // the level-complete popup flies the UFO one level on, with the leader's medal
            var won = s.Game.Stack.PeekScreen()!;
            Run(s, () => won.Find("MainContent/Body/LeaderBoardUFOContainer/ufo")!.activeSelf, "the UFO on the level-complete popup");
            Assert.Equal("1", TextAt(s, "MainContent/Body/LeaderBoardUFOContainer/ufo/CarImg/Score/Text"));
            Assert.True(won.Find("MainContent/Body/LeaderBoardUFOContainer/Medle")!.activeSelf);
            Assert.False(won.Find("MainContent/Body/LeaderBoardUFOContainer/GiftClaim")!.activeSelf);
            LoseALevel(s);
            // the popup tells what the loss costs, with the progress still as it was
            Assert.True(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/UFOProgressPopup")!.activeSelf);
            Assert.Equal("Losing this level sends your UFO back to the start of phase I.", TextAt(s, "MainContent/Body/UFOProgressPopup/msg"));
            Assert.Equal("1/2", TextAt(s, "MainContent/Body/UFOProgressPopup/Phase1/progress1"));
            Assert.False(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/UFOProgressPopup/Phase2")!.activeSelf);
            s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("MainContent/CloseButton")!);
            Run(s, () => s.Game.Stack.PeekScreenName() != ScreenNames.LevelFailedPopup_New, "the level left");
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "0", "the lost level on the slot row");
            Assert.Equal(0, UFOTournamentController.Instance!.ModeScore);
            Assert.Equal("0", OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["UserRank"].Text);

            // won again, then left through the pause: a warning first, and leaving costs the same as a loss
            WinALevel(s);
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "1", "the won level again");
            s.Game.Stack.CloseScreensAbove(x => x.name == ScreenNames.MainMenu);
            var g = s.Game.OpenLevel("12");
            s.Game.WaitUntil(() => g.isTimeStarted && Kelvarn.Controllers.InputController.canInput, 600, "the level's clock and taps");
            s.Game.StepSeconds(0.5f);
            s.Game.Tap(g.pauseBtn_Top);
            s.Game.StepSeconds(1);
            var pause = s.Game.Stack.PeekScreen()!;
            foreach (var answer in new[] { "NoButton", "YesButton" })
            {
                s.Game.Tap(pause.Find("MainContent/EpisodeButton")!);
                s.Game.StepSeconds(1);
                Assert.True(pause.Find("UFOLevelContent")!.activeSelf);
                Assert.Equal("If you leave now, your UFO goes back to the start of this phase.", pause.Find("UFOLevelContent/Message")!.GetComponent<Text>()!.text);
                s.Game.Tap(pause.Find("UFOLevelContent/" + answer)!);
                s.Game.StepSeconds(1.5f);
                Assert.Equal(1, UFOTournamentController.Instance!.ModeScore + (answer == "NoButton" ? 0 : 1));
            }
            Run(s, () => s.Game.Stack.PeekScreenName() == ScreenNames.Episodes, "the chapter screen");
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "0", "the left level on the slot row");
            s.Settle(0.5);
        }

        // B joins the same slot and wins the phase's one level: the place is B's and the reward waits
        using (var s = Install(store, b, "Bob"))
        {
            AcceptFromTheMenu(s, UFOEventAccept.ScreenName, LeaderBoardUFO.ScreenName);
            Assert.Equal(2, UFOTournamentController.Instance!.LeaderboardList.Count);
            CloseBoard(s);
            // no one has a level yet: both share the first place, and the menu's badge shows its medal
            var ufoBadge = MainMenu.Instance!.btneventUFO.Find("Rank/WhiteBg")!;
            Run(s, () => ufoBadge.activeInHierarchy, "the UFO badge on the menu");
            Assert.True(ufoBadge.Find("MedalImage")!.activeSelf);
            WinALevel(s);
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text == "1", "the first won level on the slot row");
            Assert.Equal(0, PreferenceStore.GetInt("UFOTournamentClaimRemain", 0));
            WinALevel(s);
            Run(s, () => OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["UserRank"].Text == "1", "the winner's place on the slot row");
            Assert.Equal("2", OwnRow(s, "PXM_UFOTournament_Slot", "R1_0")["Score"].Text);
            Assert.Equal(1, PreferenceStore.GetInt("UFOTournamentClaimRemain", 0));
            foreach (var sent in new[] { "UFO_level_complete_1", "UFO_player_rank_1" })
                Assert.Single(Plexmira.Tests.Services.ServiceRun.Events(sent));
            // the won slot is closed to newcomers of phase I
            Run(s, () => Tournament(s, "PXM_UFOTournament")["UserCount1"].Text == "5", "the slot closed");

            // the level-complete popup shows the won phase's gift; its panel opens the board
            var won = s.Game.Stack.PeekScreen()!;
            Assert.Equal(ScreenNames.LevelCompletedPopup_New, won.name);
            Run(s, () => won.Find("MainContent/Body/LeaderBoardUFOContainer/GiftClaim/Gift1")!.activeInHierarchy, "the won phase's gift on the level-complete popup");
            Assert.False(won.Find("MainContent/Body/LeaderBoardUFOContainer/ufo")!.activeSelf);
            s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the popup's buttons");
            s.Game.Tap(won.Find("MainContent/Body/LeaderBoardUFOContainer")!);
            Run(s, () => s.Game.Stack.PeekScreenName() == LeaderBoardUFO.ScreenName && s.Game.Stack.PeekScreen()!.Find("ClaimButton")!.activeSelf, "the claim on the board");
            Assert.Equal("You reached the portal first!", TextAt(s, "Desc"));
            int coins = UserProfile.Instance.GetTotalCoin(), hints = s.Record._TotalHints;
            s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("ClaimButton")!);
            Run(s, () => s.Game.Stack.PeekScreenName() == Congratulation_Leaderboard_UFO.ScreenName, "the claim popup");
            s.Game.StepSeconds(4);
            Assert.Equal(coins + 75, UserProfile.Instance.GetTotalCoin());
            Assert.Equal(hints + 1, s.Record._TotalHints);
            Assert.Equal("75", TextAt(s, "MainContent/Body/RewardContent/Coin/Text"));
            Assert.Equal(0, PreferenceStore.GetInt("UFOTournamentClaimRemain", 0));
            // the reset spared nothing it should keep: the next accept is a new attempt of the same tournament
            Assert.Equal(0, PreferenceStore.GetInt("IsUFOTournamentAccepted", 0));
            // a video is ready: continue and the coins' video are offered
            var popup = s.Game.Stack.PeekScreen()!;
            Assert.True(popup.Find("MainContent/Body/doubleRewardBtn")!.activeSelf);
            Assert.False(popup.Find("MainContent/Body/btnGreat")!.activeSelf);
            s.Game.Tap(popup.Find("MainContent/Body/continueBtn")!);
            s.Game.StepSeconds(1);
            // back on the level-complete popup, the claimed race's panel is gone
            Assert.Equal(ScreenNames.LevelCompletedPopup_New, s.Game.Stack.PeekScreenName());
            Assert.False(won.Find("MainContent/Body/LeaderBoardUFOContainer")!.activeSelf);
            Assert.Equal(1, UFOTournamentController.GetUserPhase());
            Assert.Equal(coins + 75, UserProfile.Instance.GetTotalCoin());
            s.Settle(0.5);
        }

        // A comes back: B's UFO is through the portal, A has lost the slot and is let go when the board closes
        using (var s = Install(store, a, "Ann"))
        {
            Run(s, () => UFOTournamentController.Instance is { IsLeaderBoardFetch: true }, "A's slot found again");
            Assert.True(UFOTournamentController.Instance!.FindRank().finishedCompetition);
            // the menu's UFO badge shows phase I but no place: the slot is lost
            var ufoButton = MainMenu.Instance!.btneventUFO;
            Run(s, () => ufoButton.Find("Rank")!.GetComponent<UFOEventMainMenuRank>()!.RankSet, "the UFO badge's place read");
            Assert.True(ufoButton.Find("Rank/Phase1")!.activeInHierarchy);
            Assert.False(ufoButton.Find("Rank/WhiteBg")!.activeSelf);
            s.Game.Stack.CloseScreensAbove(x => x.name == ScreenNames.MainMenu);
            s.Game.StepSeconds(1);
            MenuScreens.Open(LeaderBoardUFO.ScreenName);
            Run(s, () => TextAt(s, "Desc") == "Another player reached the portal first.", "the lost slot on the board");
            Assert.Equal("Bob", TextAt(s, "MiddlePanel/2/Avtar/UserName"));
            Assert.True(s.Game.Stack.PeekScreen()!.Find("MiddlePanel/2/Reward/GiftClaimed")!.activeSelf);
            Assert.False(s.Game.Stack.PeekScreen()!.Find("ClaimButton")!.activeSelf);
            CloseBoard(s);
            Assert.Equal(0, PreferenceStore.GetInt("IsUFOTournamentRunning", 0));
            Assert.Equal(0, PreferenceStore.GetInt("IsUFOTournamentAccepted", 0));
            Assert.Equal(0, UFOTournamentController.GetUserPhase());
            Assert.Equal(idA, s.Id);
        }
    }

    [Fact]
    public async Task Road_racers_arriving_at_25_take_places_in_order_and_the_second_is_paid_for_second_place()
    {
        string store = Folder("store"), a = Folder("a"), b = Folder("b");
        using (var op = new TestCloud(store, false))
            await op.Inner.OperatorTables().PutItemAsync("PXM_RaceTournament", TournamentRow(ufo: false));

        foreach (var (dir, name, place) in new[] { (a, "Ann", 1), (b, "Bob", 2) })
        {
            using var s = Install(store, dir, name);
            AcceptFromTheMenu(s, RaceEventAccept.ScreenName, LeaderBoardRace.ScreenName);
            CloseBoard(s);
            var engine = RaceTournamentController.Instance!;
            // this player had won 24 levels before: the stored score is the floor under the fetched one
            PreferenceStore.SetInt("RaceTournamentScore", 24);
            engine.getLeaderBoardList();
            Run(s, () => engine.ModeScore == 24, "the score of 24 taken up");
            WinALevel(s);
            Run(s, () => OwnRow(s, "PXM_RaceTournament_Slot", "R1_0")["UserRank"].Text == place.ToString(CultureInfo.InvariantCulture), "the place on the slot row");
            Assert.Equal("25", OwnRow(s, "PXM_RaceTournament_Slot", "R1_0")["Score"].Text);
            Assert.Equal("1", OwnRow(s, "PXM_RaceTournament_Slot", "R1_0")["SlotNo"].Text);
            Assert.Equal(1, PreferenceStore.GetInt("RaceTournamentClaimRemain", 0));
            // the level-complete popup's car reaches the finish and the place's gift shows
            var won = s.Game.Stack.PeekScreen()!;
            Run(s, () => won.Find("MainContent/Body/LeaderBoardRaceContainer/Reward/GiftClaim")!.activeInHierarchy, "the place's gift on the level-complete popup");
            Assert.True(won.Find("MainContent/Body/LeaderBoardRaceContainer/RoadRace_complete")!.activeSelf);
            Assert.False(won.Find("MainContent/Body/LeaderBoardRaceContainer/car")!.activeSelf);
            s.Settle(0.5);
            if (place == 1)
            {
                // back on the menu, the race button's badge shows the first place's medal
                s.Game.Stack.CloseScreensAbove(x => x.name == ScreenNames.MainMenu);
                var badge = MainMenu.Instance!.btneventRace.Find("Rank/WhiteBg")!;
                Run(s, () => badge.activeInHierarchy, "the race badge on the menu");
                Assert.True(badge.Find("MedalImage")!.activeSelf);
                Assert.False(badge.Find("RaceRankTxt")!.activeSelf);
                continue;
            }

            s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the popup's buttons");
            s.Game.Tap(won.Find("MainContent/Body/LeaderBoardRaceContainer")!);
            Run(s, () => s.Game.Stack.PeekScreenName() == LeaderBoardRace.ScreenName && s.Game.Stack.PeekScreen()!.Find("ClaimButton")!.activeSelf, "the claim on the board");
            Assert.Equal("You finished second!", TextAt(s, "Desc"));
            // the first place's lane on top, the player's second place under it
            Assert.Equal("Ann", TextAt(s, "MiddlePanel/1/Avtar/UserName"));
            Assert.Equal(Kelvarn.Framework.UiText.Get("txt_you"), TextAt(s, "MiddlePanel/2/Avtar/UserName"));
            // the place gifts: the second's reward, replaced at once by the third's, which closes by itself
            var board = s.Game.Stack.PeekScreen()!;
            s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the board's buttons");
            s.Game.Tap(board.Find("TopGift2")!);
            s.Game.StepSeconds(0.8f);
            Assert.True(board.Find("reward2")!.activeSelf);
            s.Game.Tap(board.Find("TopGift3")!);
            s.Game.StepSeconds(0.5f);
            Assert.False(board.Find("reward2")!.activeSelf);
            Assert.True(board.Find("reward3")!.activeSelf);
            s.Game.StepSeconds(5);
            Assert.False(board.Find("reward3")!.activeSelf);
            int coins = UserProfile.Instance.GetTotalCoin();
            s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("ClaimButton")!);
            Run(s, () => s.Game.Stack.PeekScreenName() == Congratulation_Leaderboard_Race.ScreenName, "the claim popup");
            s.Game.StepSeconds(4);
            Assert.Equal(coins + 200, UserProfile.Instance.GetTotalCoin());
            Assert.Equal("You finished second!", TextAt(s, "MainContent/Body/rewardText"));
            Assert.True(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/RewardContent/HeartReward")!.activeSelf);
            Assert.False(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/RewardContent/TimerReward")!.activeSelf);
            Assert.Equal(0, PreferenceStore.GetInt("RaceTournamentClaimRemain", 0));
            Assert.Equal("0", PreferenceStore.GetString("RaceTournament_Id", "0"));
            // the coin button opens the coin shop over the claim, which is there again behind it
            s.Game.Tap(s.Game.Stack.PeekScreen()!.Find("MainContent/Body/AddCoinButton")!);
            Run(s, () => s.Game.Stack.PeekScreenName() == CoinShopPopup.Name, "the coin shop");
            s.Game.StepSeconds(1);
            s.Game.Stack.OnBackButtonPressed(true);
            s.Game.StepSeconds(1);
            Assert.Equal(Congratulation_Leaderboard_Race.ScreenName, s.Game.Stack.PeekScreenName());
            Assert.Equal(coins + 200, UserProfile.Instance.GetTotalCoin());
            Assert.False(won.Find("MainContent/Body/LeaderBoardRaceContainer")!.activeSelf);
        }
    }
}
