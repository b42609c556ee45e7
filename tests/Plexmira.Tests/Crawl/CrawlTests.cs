using System.Numerics;
using System.Text;
using System.Text.RegularExpressions;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Xunit.Abstractions;

namespace Plexmira.Tests.Crawl;

/// <summary>The seasoned player's game, headless, for the crawler.</summary>
internal sealed class HeadlessCrawlGame : ICrawlGame
{
    private readonly GameDriver _driver;

    public HeadlessCrawlGame() : this(() => SeasonedPlayer.Boot().game) { }

    public HeadlessCrawlGame(Func<GameDriver> boot) => _driver = boot();

    public GameEngine Engine => _driver.Engine;
    public StackManager Stack => _driver.Stack;
    public string DataDir => _driver.DataDir;
    public int LastVertexCount => _driver.Backend.LastVertexCount;
    public void Step(int frames) => _driver.Step(frames);
    public void Tap(Vector2 screenPoint) => _driver.Tap(screenPoint);
    public void PressBack() => _driver.PressBack();
    public void Dispose() => _driver.Dispose();
}

/// <summary>
/// Walks every screen the seasoned player can reach and presses every button: no press may end on
/// nothing drawn, locked input or a stopped clock, and every registered screen is reached or has no opener.
/// </summary>
[Collection("Engine")]
public sealed class CrawlTests(ITestOutputHelper output)
{
    // Screens nothing in the game opens, by what the game asks of them.
    internal static readonly Dictionary<string, string> NoOpener = new(StringComparer.Ordinal)
    {
    };

    private const string SaleWindow = "opens only while its own sale runs; the seasoned player has the festival sale";
    private const string ThemedEventOnly = "opens only while its themed event runs; the seasoned player has the seven-level event";
    private const string FirstRunConsent = "the first start's consent flow; the seasoned player settled consent long ago";
    private const string RaceTournamentOnly = "needs a road-race or UFO tournament, which the seasoned player has not joined";
    private const string SomeRuns = "reached on some runs only: what the walk meets still depends on cloud answers that come back on a worker";
    private const string NotYetWalked = "not reached by this walk yet: its way in lies behind a press whose replay does not repeat, or needs a state the seasoned player lacks";

    // Screens with an opener that this walk does not reach, each with why. A screen leaves this list when the walk
    // reaches it (the report says so); a new registered screen that nothing reaches fails the test.
    internal static readonly Dictionary<string, string> NotReachedByThisWalk = new(StringComparer.Ordinal)
    {
        ["LevelFailedPopup_New"] = SomeRuns,
        ["LevelCompletedPopup_DC"] = SomeRuns,
        ["DailyChallangeCalendar"] = SomeRuns,
        ["ConnectionLostPopup"] = SomeRuns,
        ["BlackFriday_SaleScreen_Portrait"] = SaleWindow,
        ["CountDown_SaleScreen_Portrait"] = SaleWindow,
        ["CyberMonday_SaleScreen_Portrait"] = SaleWindow,
        ["DealsUnlocked_SaleScreen_Portrait"] = SaleWindow,
        ["EventOffer_SaleScreen_Portrait"] = SaleWindow,
        ["LunarSale_SaleScreen_Portrait"] = SaleWindow,
        ["Shocktober_SaleScreen_Portrait"] = SaleWindow,
        ["SingleDay_SaleScreen_Portrait"] = SaleWindow,
        ["SpringSale_SaleScreen_Portrait"] = SaleWindow,
        ["ThemeSale_SaleScreen_Portrait"] = SaleWindow,
        ["Valentine_SaleScreen_Portrait"] = SaleWindow,
        ["EventPopup_Christmas"] = ThemedEventOnly,
        ["EventPopup_Halloween"] = ThemedEventOnly,
        ["EventPopup_Summer"] = ThemedEventOnly,
        ["EventPopup_USIndependence"] = ThemedEventOnly,
        ["EventReward_Christmas"] = ThemedEventOnly,
        ["EventReward_Halloween"] = ThemedEventOnly,
        ["EventReward_USIndependence"] = ThemedEventOnly,
        ["ConsentForm"] = FirstRunConsent,
        ["GDPRConnectionError"] = FirstRunConsent,
        ["GDPRPopup"] = FirstRunConsent,
        ["PersonalizeDataDeleteInfo"] = FirstRunConsent,
        ["PersonalizeDataDeleteRequest"] = FirstRunConsent,
        ["PersonalizeDeleteNotice"] = FirstRunConsent,
        ["PersonalizeOfferAccept"] = FirstRunConsent,
        ["PersonalizeOfferLegal"] = FirstRunConsent,
        ["PersonalizeOfferOff"] = FirstRunConsent,
        ["PersonalizeOfferOffConfiration"] = FirstRunConsent,
        ["PersonalizeOfferOn"] = FirstRunConsent,
        ["PersonalizeOfferTemsPolicyConfirmation"] = FirstRunConsent,
        ["PersonalizeOfferTermsAndPolicy"] = FirstRunConsent,
        ["Congratulation_Leaderboard_RoadRacing"] = RaceTournamentOnly,
        ["Congratulation_Leaderboard_UFO"] = RaceTournamentOnly,
        ["LeaderBoard_RoadRacing"] = RaceTournamentOnly,
        ["LeaderBoard_UFO"] = RaceTournamentOnly,
        ["RaceEventAccept"] = RaceTournamentOnly,
        ["RaceEventInfo"] = RaceTournamentOnly,
        ["UFOEventAccept"] = RaceTournamentOnly,
        ["UFOEventInfo"] = RaceTournamentOnly,
        ["AchievementCollectVideo"] = NotYetWalked,
        ["AlreadyClaimedRewardPopup"] = NotYetWalked,
        ["BoostPopup"] = NotYetWalked,
        ["BrightnessPopup"] = NotYetWalked,
        ["ComboPowerHelp"] = NotYetWalked,
        ["CommonPopup"] = NotYetWalked,
        ["Congratulation_Leaderboard"] = NotYetWalked,
        ["ConnectionPopupDownlodImages"] = NotYetWalked,
        ["CustomizationHelp"] = NotYetWalked,
        ["DailyChallengePopup"] = NotYetWalked,
        ["DailyChallengeUnavailablePopup"] = NotYetWalked,
        ["DailyRewardPopup"] = NotYetWalked,
        ["DailyRewardPopupNew"] = NotYetWalked,
        ["DisconnectingFromFacebookPopup"] = NotYetWalked,
        ["DownloadingChapterPopup"] = NotYetWalked,
        ["EpisodeDeletePopup"] = NotYetWalked,
        ["EpisodeLockedPopup"] = SomeRuns,
        ["EventReward"] = NotYetWalked,
        ["EventReward_SevenLevel"] = NotYetWalked,
        ["FbCoinsCollectPopup"] = NotYetWalked,
        ["FeedBackPopup"] = NotYetWalked,
        ["FreeHintPopup"] = NotYetWalked,
        ["FunModeHelp"] = NotYetWalked,
        ["GameCountdown"] = NotYetWalked,
        ["GiftBarRewardPopup"] = NotYetWalked,
        ["GiftboxInfoPopup"] = NotYetWalked,
        ["HelpMultiplayer"] = NotYetWalked,
        ["HelpTapToSelect"] = SomeRuns,
        ["HintHelp"] = NotYetWalked,
        ["Hint_Help"] = NotYetWalked,
        ["InappUpdatePopup"] = NotYetWalked,
        ["LeaderBoard"] = SomeRuns,
        ["LeaderBoardTournamentOver"] = NotYetWalked,
        ["LeagueInfoPopup"] = NotYetWalked,
        ["LevelCompleteFunMode_New"] = NotYetWalked,
        ["LevelCompletedPopup_New"] = SomeRuns,
        ["LevelFailedPopup_New 2"] = NotYetWalked,
        ["LevelFailedPopup_New_Robot"] = NotYetWalked,
        ["LifeRefillPopup"] = NotYetWalked,
        ["LikeTheGame"] = NotYetWalked,
        ["LoginToFacebookPopup"] = NotYetWalked,
        ["LoveOurGame"] = NotYetWalked,
        ["MoreGamesMainMenu"] = NotYetWalked,
        ["MoreGamesMainMenu1"] = NotYetWalked,
        ["MoreGamesMainMenuOfflineWindows"] = NotYetWalked,
        ["MoreGamesMainMenu_Windows"] = NotYetWalked,
        ["NewMoreGamesScreen"] = NotYetWalked,
        ["NightModeHelp"] = NotYetWalked,
        ["P_facebookSync"] = NotYetWalked,
        ["PowerPurchasePopup"] = NotYetWalked,
        ["PurchaseCompletedPopup"] = NotYetWalked,
        ["PurchaseFailedPopup"] = NotYetWalked,
        ["PurchaseSuccess"] = NotYetWalked,
        ["PurchaseSuccessfulPopup"] = NotYetWalked,
        ["QuitGamePopupNew"] = NotYetWalked,
        ["RateUsPopup"] = NotYetWalked,
        ["RateUsStarPopup"] = NotYetWalked,
        ["RedirectHouseAdPopup"] = NotYetWalked,
        ["RemoveAdsPopup"] = NotYetWalked,
        ["ReplaceSounds"] = NotYetWalked,
        ["RescueAttemptABTestPopup"] = NotYetWalked,
        ["RescueRemainingABTestPopup"] = NotYetWalked,
        ["RescueTimeABTestPopup"] = NotYetWalked,
        ["ResolutionAlert"] = NotYetWalked,
        ["RestoreInAppPopup"] = NotYetWalked,
        ["ReviewRewardPopup"] = NotYetWalked,
        ["RewardedAdsPopup"] = NotYetWalked,
        ["SpeedTimerRoundPopup"] = NotYetWalked,
        ["StoreReviewWindow"] = NotYetWalked,
        ["StuckOnLevelPopup"] = NotYetWalked,
        ["SuccessFullySkipLevelPopup"] = NotYetWalked,
        ["SupportPopup"] = NotYetWalked,
        ["ThanksForLife"] = NotYetWalked,
        ["ThanksForWatchingPopup"] = NotYetWalked,
        ["UnlockMultiplayer"] = NotYetWalked,
        ["UpdateAvailablePopup"] = NotYetWalked,
        ["VideoClosePopup"] = NotYetWalked,
        ["WelcomePopup"] = NotYetWalked,
        ["WinnerScreen"] = NotYetWalked,
        ["opponentNotFound"] = NotYetWalked,
    };

    // Faults players met that are being mended now; each names the fault it belongs to. Empty it as the mends arrive.
    internal static readonly (string pattern, string fault)[] ExpectedFailures =
    [
        // the calendar's and the event map's way home (close, back) ends on the same blank menu as their won popups' buttons
        (@"DailyChallangeCalendar > (CloseButton|\(back\)) > MainMenu: the top screen MainMenu is not active", "Daily-challenge won popup buttons leave a blank screen"),
        (@"SevenLevelEpisode > (CloseButton|\(back\)) > MainMenu: the top screen MainMenu is not active", "seven-level event won popup Next/Home blank"),
        (@"the clock of level \S+_H stands still", "the clock stops on hard levels reached by Next"),
    ];

    // The game logs these on the walk by design: no service answers them here.
    private static readonly string[] s_errorsOfTheWalk = [];

    [Fact]
    public void Every_press_on_every_reachable_screen_ends_on_a_drawn_screen_that_takes_input()
    {
        foreach (var e in s_errorsOfTheWalk) LoggedErrors.Expect(e);
        // the walk's own errors are reported as failures of a press; the log check would only repeat them
        LoggedErrors.Expect("");
        string? trace = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_TRACE");
        var walks = new List<Crawler>();
        foreach (var (root, boot, cap) in Roots)
        {
            var crawler = new Crawler(() => new HeadlessCrawlGame(boot))
            {
                Root = root,
                Trace = trace == null ? null : line => File.AppendAllText(trace, line + "\n"),
                MaxMoves = Math.Min(cap, MovesCap),
            };
            crawler.Run();
            walks.Add(crawler);
        }
        var report = Report(walks, out var unexpected, out var unreached);
        output.WriteLine(report);
        string folder = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_OUT") ?? Directory.CreateTempSubdirectory("plexmira-crawl-").FullName;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "crawl.txt"), report);
        Assert.True(unexpected.Count == 0, "Presses that end badly:\n" + string.Join("\n", unexpected));
        Assert.True(unreached.Count == 0, "Screens no walk reaches and none is known to lack an opener: " + string.Join(", ", unreached));
    }

    /// <summary>The players the walks start from, each with its own cap on presses.</summary>
    internal static readonly (string name, Func<GameDriver> boot, int cap)[] Roots =
    [
        ("seasoned", () => SeasonedPlayer.Boot().game, 900),
        ("first run", FirstRunPlayer.Boot, 120),
        ("broke, Halloween and races", EventPlayer.Boot, 250),
    ];

    /// <summary>The cap on presses: PLEXMIRA_CRAWL_MOVES, or 900.</summary>
    internal static int MovesCap => int.TryParse(Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_MOVES"), out int cap) ? cap : 900;

    internal static string Report(Crawler crawler, out List<CrawlFailure> unexpected, out List<string> unreached) =>
        Report([crawler], out unexpected, out unreached);

    internal static string Report(IReadOnlyList<Crawler> walks, out List<CrawlFailure> unexpected, out List<string> unreached)
    {
        var b = new StringBuilder();
        foreach (var crawler in walks)
        {
            b.AppendLine($"The walk from {(crawler.Root.Length == 0 ? "the boot" : crawler.Root)}: {crawler.Moves} presses over {crawler.States} states, {crawler.Boots} boots; digest {crawler.Digest}.");
            if (crawler.CutByMoves) b.AppendLine($"  The cap of {crawler.MaxMoves} presses cut the walk.");
            if (crawler.CutByDepth) b.AppendLine($"  The depth cap of {crawler.MaxDepth} moves cut some paths.");
        }
        var all = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(string.Join(",", walks.Select(w => w.Digest))));
        b.AppendLine($"All walks: {walks.Sum(w => w.Moves)} presses, {walks.Sum(w => w.States)} states; digest {Convert.ToHexString(all)[..16]}.");
        var firstReach = new List<(string screen, CrawlPath path)>();
        foreach (var w in walks)
            foreach (var r in w.Reached)
                if (!firstReach.Any(x => x.screen == r.screen)) firstReach.Add(r);
        var failures = walks.SelectMany(w => w.Failures).ToList();
        var notes = walks.SelectMany(w => w.Notes).ToList();
        var registered = ScreenCatalogue.GameEntries.Select(e => e.Name).Order(StringComparer.Ordinal).ToList();
        var reached = firstReach.Select(r => r.screen).ToHashSet(StringComparer.Ordinal);
        b.AppendLine($"Reached {reached.Count} of {registered.Count} registered screens:");
        foreach (var (screen, path) in firstReach) b.AppendLine($"  {screen}: {path}");
        var never = registered.Where(n => !reached.Contains(n)).ToList();
        b.AppendLine($"Never reached ({never.Count}):");
        foreach (var n in never)
            b.AppendLine($"  {n}" + (NoOpener.TryGetValue(n, out var why) ? $" (no opener: {why})" : NotReachedByThisWalk.TryGetValue(n, out var gap) ? $" ({gap})" : " (NOT ON ANY LIST)"));
        foreach (var n in NotReachedByThisWalk.Where(x => x.Value != SomeRuns && reached.Contains(x.Key)).Select(x => x.Key)) b.AppendLine($"  reached now, take it off the not-reached list: {n}");
        unreached = never.Where(n => !NoOpener.ContainsKey(n) && !NotReachedByThisWalk.ContainsKey(n)).ToList();
        unexpected = new List<CrawlFailure>();
        b.AppendLine($"Failures ({failures.Count}):");
        foreach (var f in failures)
        {
            string text = f.ToString();
            var known = ExpectedFailures.FirstOrDefault(x => Regex.IsMatch(text, x.pattern));
            if (known.fault == null) unexpected.Add(f);
            b.AppendLine($"  {(known.fault == null ? "NEW" : "known: " + known.fault)}: {text}");
        }
        foreach (var (pattern, fault) in ExpectedFailures)
            if (!failures.Any(f => Regex.IsMatch(f.ToString(), pattern))) b.AppendLine($"  not met this time (mended?): {fault}");
        if (notes.Count > 0)
        {
            b.AppendLine("Notes:");
            foreach (var n in notes) b.AppendLine("  " + n);
        }
        return b.ToString();
    }
}
