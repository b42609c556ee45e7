using System.Globalization;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.Platform.Cloud;
using Plexmira.Platform.Cloud.Wire;
using Plexmira.Tests.Cloud;
using Plexmira.Tests.Menus;
using Plexmira.Tests.Player.Sync;

namespace Plexmira.Tests.Tournaments;

/// <summary>
/// Several installations (data folders) on one cloud store are several players of one score
/// tournament: they join one slot, win levels, and each is paid for its place once: at the end, or
/// on the next start when the player was away at the end.
/// </summary>
[Collection("Engine")]
public sealed class ScoreTournamentPlayersTests : IDisposable
{
    private const string Slot = "PXM_Tournament_Slot";
    private static readonly DateTime Start = GameDriver.FixedUtc.AddHours(-1), End = GameDriver.FixedUtc.AddHours(2);
    private readonly List<string> _folders = new();
    private readonly MenuDevice _device = new(online: true);

    private string Folder(string name)
    {
        var f = Directory.CreateTempSubdirectory("plexmira-tour-" + name + "-").FullName;
        _folders.Add(f);
        return f;
    }

    public void Dispose()
    {
        _device.Dispose();
        foreach (var f in _folders) try { Directory.Delete(f, true); } catch (IOException) { }
    }

    private static string T(DateTime t) => TournamentTime.Text(t);

    private static CloudRow TournamentRow(string id) => new()
    {
        ["Tournament_Id"] = CloudValue.S(id), ["StartTime"] = CloudValue.S(T(Start)), ["EndTime"] = CloudValue.S(T(End)),
        ["SlotLimit"] = CloudValue.N("100"), ["UserCount"] = CloudValue.N("0"), ["UserLimit"] = CloudValue.N("10000"),
        ["Reward"] = CloudValue.S("set"),
    };

    private static TournamentController Engine => TournamentController.Instance!;

    /// <summary>Steps game time (a twelfth of a second a turn) until <paramref name="done"/>, cloud answers arriving in real time.</summary>
    private static void Run(SyncGame s, Func<bool> done, string what, double realSeconds = 30)
        => s.Game.WaitForWorker(done, what, (int)(realSeconds * 1000), framesPerTurn: 5);

    /// <summary>An installation, with the tournament switched on and enough levels open to take part.</summary>
    private static SyncGame Install(Func<ICloudServices> services, string dir, Action<AWSManager>? configure, DateTime? utcNow = null)
    {
        var s = new SyncGame(services(), true, dir, configure, utcNow);
        ResultsConfig.Current.LeaderboardEnabled = 1;
        UserProfile.SetLastUnlockClassicLevel(Math.Max(12, s.Record._LastUnlockClassicLevel));
        GameDriver.MarkLessonsSeen();
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        // today's daily reward is taken, so its popup does not come before the tournament's
        PreferenceStore.SetInt(DailyRewardManager.LastDayKey, Plexmira.Engine.Core.WallClock.Now.DayOfYear);
        PreferenceStore.SetInt(DailyRewardManager.LastYearKey, Plexmira.Engine.Core.WallClock.Now.Year);
        // the store here serves no house-ad catalogue, which a later session would fetch
        PreferenceStore.SetInt(DivaVeController.DownloadStartSessionKey, 100);
        return s;
    }

    private static CloudRow OwnRow(SyncGame s, string tournament) => s.Cloud.Client.QueryAsync(new CloudQuery
    {
        Table = Slot, KeyConditionExpression = "Unique_Id = :u AND Tournament_Id = :t",
        Values = new Dictionary<string, CloudValue> { [":u"] = CloudValue.S(s.Id), [":t"] = CloudValue.S(tournament) },
    }).GetAwaiter().GetResult().Items.Single();

    private static int Score(CloudRow row) => int.Parse(row["Score"].Text, CultureInfo.InvariantCulture);

    // Plays classic level 12 to its win after waiting on its clock, as a player does: every difference tapped.
    private static void WinALevel(SyncGame s, float waitFirst)
    {
        var g = s.Game.OpenLevel("12");
        s.Game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 600, "the taps to be open");
        s.Game.StepSeconds(waitFirst);
        for (int i = 0; i < g.totalDifference; i++)
        {
            s.Game.Tap(g.parent_1.Find(g.normalDifferenceNameList[i])!.gameObject);
            s.Game.StepSeconds(1.2f);
        }
        s.Game.WaitUntil(() => s.Game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 600, "the level-complete popup");
    }

    /// <summary>Joins and plays for three players; one is in the app at the end, two come back after it; a later start pays nothing.</summary>
    private void ThreePlayersJoinPlayEndAndArePaid(Func<ICloudServices> services, Action<AWSManager>? configure, Action<SyncGame> seed)
    {
        string a = Folder("a"), b = Folder("b"), c = Folder("c");
        var ids = new Dictionary<string, string>();
        var points = new Dictionary<string, int>();
        var wallet = new Dictionary<string, (int coins, int hints)>();
        (int, int) Wallet(SyncGame s) => (UserProfile.Instance.GetTotalCoin(), s.Record._TotalHints);

        // A joins first and wins a level quickly; B joins and wins it slowly; C joins and plays nothing
        foreach (var (dir, wait) in new[] { (a, 0f), (b, 25f), (c, -1f) })
        {
            using var s = Install(services, dir, configure);
            if (dir == a) seed(s);
            Run(s, () => Engine.IsLeaderBoardFetch, "the join and the first leaderboard");
            Assert.Equal(1, Engine.SlotNumber);
            Assert.Equal(1, PreferenceStore.GetInt(TournamentController.RunningKey, 0));
            ids[dir] = s.Id;
            if (wait >= 0)
            {
                WinALevel(s, wait);
                // the level's bonus over its 100 points flies from the bonus time into the score
                var bonus = s.Game.Stack.PeekScreen()!.Find("MainContent/Body/fiveX")!;
                if (UserProfile.Instance.TournamentScore > 100)
                {
                    s.Game.WaitUntil(() => bonus.activeInHierarchy, 600, "the bonus flying into the score");
                    Assert.Equal("+" + (UserProfile.Instance.TournamentScore - 100).ToString(CultureInfo.InvariantCulture), bonus.GetComponent<Text>()!.text);
                }
                // the level-complete popup shows the rank and counts the level's points up
                s.Game.StepSeconds(4);
                var panel = s.Game.Stack.PeekScreen()!.Find("MainContent/Body/LeaderBoardContainer")!;
                Assert.True(panel.activeInHierarchy);
                Assert.Equal(UserProfile.Instance.TournamentScore.ToString(CultureInfo.InvariantCulture), panel.Find("ScoreTxt")!.GetComponent<Text>()!.text);
                Assert.Equal(dir == a ? "1" : "2", panel.Find("RankTxt")!.GetComponent<Text>()!.text);
                Run(s, () => Score(OwnRow(s, "T1")) > 0, "the points on the slot row");
                points[dir] = Score(OwnRow(s, "T1"));
                Assert.Equal(points[dir], Engine.ModeScore);
                Assert.InRange(points[dir], 100, TournamentController.MaxLevelPoints);
            }
            else
            {
                // the third player sees the whole slot on the leaderboard, its own row labelled
                s.Game.Stack.SpawnUIScreen(leaderBoard.ScreenName, false, true);
                Run(s, () => s.Game.Stack.PeekScreen()!.Find("MiddlePanel")!.activeSelf, "the leaderboard's list");
                var board = s.Game.Stack.PeekScreen()!;
                Assert.Equal("You", board.Find("MiddlePanel/ScrollView/Content/player-container/UserName")!.GetComponent<Text>()!.text);
                // third place wears its badge, no number
                Assert.True(board.Find("MiddlePanel/ScrollView/Content/player-container/Rank/Image/badge")!.activeSelf);
                Assert.False(board.Find("MiddlePanel/ScrollView/Content/player-container/Rank/Image/Text")!.activeSelf);
                Assert.Equal("200", board.Find("MiddlePanel/ScrollView/Content/player-container/Reward/coinVal")!.GetComponent<Text>()!.text);
                Assert.Equal(points[a].ToString(CultureInfo.InvariantCulture), board.Find("MiddlePanel/ScrollView/Content/row-1/Score/Text")!.GetComponent<Text>()!.text);
                Assert.Equal("300", board.Find("MiddlePanel/ScrollView/Content/row-2/Reward/coinVal")!.GetComponent<Text>()!.text);
                // the slot's count on the tournament row: one for each player who joined
                var row = s.Cloud.Client.QueryAsync(new CloudQuery
                {
                    Table = "PXM_Tournament", KeyConditionExpression = "Tournament_Id = :t",
                    Values = new Dictionary<string, CloudValue> { [":t"] = CloudValue.S("T1") },
                }).GetAwaiter().GetResult().Items.Single();
                Assert.Equal("3", row["UserCount"].Text);
            }
            s.Settle(0.5);
            wallet[dir] = Wallet(s);
        }
        Assert.True(points[a] > points[b], $"the quick win ({points[a]}) scores more than the slow one ({points[b]})");

        // A comes back while the tournament runs and is in the app at its end: paid at once, on the main menu
        using (var s = Install(services, a, configure))
        {
            Run(s, () => Engine.IsLeaderBoardFetch, "the running tournament found again");
            // a second session while the tournament runs invites the player once to compete with others
            Run(s, () => s.Game.Stack.PeekScreenName() == TournamentController.OverPopup, "the invitation");
            var invitation = s.Game.Stack.PeekScreen()!;
            // the panel grows in after the backdrop; a tap before that lands on the backdrop
            s.Game.WaitUntil(() => invitation.Find("MainContent")!.transform.localScale.X >= 1f, 120, "the invitation's panel");
            Assert.Equal("Compete with others", invitation.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
            Assert.Equal(1, PreferenceStore.GetInt(TournamentController.CompeteKey, 0));
            s.Game.Tap(invitation.Find("MainContent/Body/ClaimButton")!);
            s.Game.WaitUntil(() => s.Game.Stack.PeekScreenName() == ScreenNames.MainMenu, 600, "the main menu on top");
            var before = Wallet(s);
            IpAddressManager.Instance.newServerTime = End.AddMinutes(1);
            TournamentTimerController.Instance.OnAppPauseResumeHandle(false);
            PaidOnce(s, before, 500, 3);
            wallet[a] = Wallet(s);
        }

        // B and C are away when it ends: their result waits for their next start, and is paid then
        foreach (var (dir, coins, hints) in new[] { (b, 300, 2), (c, 200, 1) })
        {
            using var s = Install(services, dir, configure, End.AddMinutes(5));
            PaidOnce(s, wallet[dir], coins, hints);
            wallet[dir] = Wallet(s);
        }

        // a start after the result was shown pays nothing and shows no result
        foreach (var dir in new[] { a, b, c })
        {
            using var s = Install(services, dir, configure, End.AddMinutes(10));
            s.Settle(1);
            Assert.DoesNotContain(TournamentController.RewardPopup, s.Game.StackNames);
            Assert.DoesNotContain(TournamentController.OverPopup, s.Game.StackNames);
            Assert.Equal(wallet[dir], Wallet(s));
            Assert.Equal("1", OwnRow(s, "T1")["IsClaim"].Text);
        }
    }

    /// <summary>The reward popup comes up on the main menu, pays the place's coins and hints, claims the row and closes.</summary>
    private static void PaidOnce(SyncGame s, (int coins, int hints) before, int coins, int hints)
    {
        Run(s, () => s.Game.Stack.PeekScreenName() == TournamentController.RewardPopup, "the reward popup");
        s.Game.Step(2);
        Assert.Equal((before.coins + coins, before.hints + hints), (UserProfile.Instance.GetTotalCoin(), s.Record._TotalHints));
        Run(s, () => OwnRow(s, "T1")["IsClaim"].Text == "1", "the slot row marked claimed");
        Assert.False(Engine.IsTournamentstart || Engine.IsTournamentComplete || Engine.IsRankinglistFill);
        Assert.Equal(0, PreferenceStore.GetInt(TournamentController.RunningKey, 0));
        // the popup holds taps for its first five seconds
        s.Game.StepSeconds(Congratulation_Leaderboard.OpeningLockSeconds + 0.2f);
        var reward = s.Game.Stack.PeekScreen()!;
        // the coins' video and the share are offered; the close button leaves without them
        Assert.True(reward.Find("MainContent/Body/freeCoin_btn")!.activeInHierarchy);
        Assert.False(reward.Find("MainContent/Body/ok_btn")!.activeInHierarchy);
        s.Game.Tap(reward.Find("MainContent/CloseButton")!);
        s.Game.StepSeconds(1);
        Assert.Equal(ScreenNames.MainMenu, s.Game.Stack.PeekScreenName());
    }

    [Fact]
    public async Task Three_players_on_the_embedded_store_join_one_slot_play_and_are_paid_by_place()
    {
        var store = Folder("store");
        using (var op = new TestCloud(store, false))
            await op.Inner.OperatorTables().PutItemAsync("PXM_Tournament", TournamentRow("T1"));
        ThreePlayersJoinPlayEndAndArePaid(() => new TestCloud(store, false), null, _ => { });
    }

    [MotoFact]
    public async Task Three_players_over_the_wire_protocols_join_one_slot_play_and_are_paid_by_place()
    {
        var moto = new MotoServer();
        await moto.InitializeAsync();
        try
        {
            var pool = await CloudBackend.OpenShared(moto);
            ThreePlayersJoinPlayEndAndArePaid(() => new WireCloud(moto.Url), m =>
            {
                m.IdentityPoolIdLive = pool;
                m.RegionEndpointLive = CloudBackend.Region;
            }, s => s.Cloud.Client.PutItemAsync("PXM_Tournament", TournamentRow("T1")).GetAwaiter().GetResult());
        }
        finally { await moto.DisposeAsync(); }
    }
}
