/*
 * Presses through the headless game from several starting players, and fails when a press ends
 * badly or a registered screen stays unreached with no listed reason. Roots expands into Walks,
 * one named theory case per part; the test looks its walk up by name, runs a Crawler over
 * HeadlessCrawlGame instances and turns the result into text with WalkReport. WalkReach gathers
 * the reached screens across the cases, and only a case that gets the combined list back builds
 * ReachReport and judges the reach. The tables NoOpener, NotReachedByThisWalk and ExpectedFailures
 * decide which gaps and failures are tolerated. Reports are written before the assertions, so a
 * failing walk still leaves its text behind.
 */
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
    /// <summary>
    /// Owned by this object: booted in the constructor and disposed with it, so one instance stands
    /// for one run of the game.
    /// </summary>
    private readonly GameDriver _driver;

    /// <summary>
    /// The contact sheet's walk starts from this one. Boot returns more than the driver, and only
    /// its game part is kept here.
    /// </summary>
    public HeadlessCrawlGame() : this(() => SeasonedPlayer.Boot().game) { }

    /// <summary>
    /// The boot runs inside the constructor, so creating the object starts a game and a failing
    /// boot throws from here. The delegate must hand out a fresh driver on each call, because
    /// Dispose ends the one it gave.
    /// </summary>
    public HeadlessCrawlGame(Func<GameDriver> boot) => _driver = boot();

    public GameEngine Engine => _driver.Engine;
    public StackManager Stack => _driver.Stack;
    public string DataDir => _driver.DataDir;
    public int LastVertexCount => _driver.Backend.LastVertexCount;
    /// <summary>
    /// There is no real window to ask, so a backend without focus counts as minimised. The windowed
    /// game answers the same question by remembering that Minimize was called.
    /// </summary>
    public bool Minimised => !_driver.Backend.Focus;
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
        ["CommonPopup"] = "only ShowMessage spawns it, and nothing calls ShowMessage",
        ["PurchaseSuccess"] = "only ShowInappSuccess spawns it, and nothing calls ShowInappSuccess",
        ["WelcomePopup"] = "nothing opens it by name",
        ["MoreGamesMainMenu1"] = "a variant of the more-games screen that no code opens under its own name",
        ["ReplaceSounds"] = "the sound-replacing test screen; nothing in the game opens it by name",
        ["NotePopup"] = "a small notice around play that no code opens",
        ["DateTimePopup"] = "a small notice around play that no code opens",
        ["UnfinishedGamePopup"] = "a small notice around play that no code opens",
        ["CongratulationsScreen"] = "the congratulation screen; nothing in the game opens it by name",
        ["GDPRPopupOld"] = "the older consent popup, kept beside the first start's consent; nothing in the game opens it by name",
    };

    /// <summary>
    /// These constants are reasons shared by several entries of NotReachedByThisWalk. ReachReport
    /// prints them in brackets after the screen's name, so they read as fragments. The text is for
    /// people only: the test checks that a screen has an entry, not that its reason still holds.
    /// </summary>
    private const string SaleWindow = "opens only while its own sale runs; the seasoned player has the festival sale";
    private const string ThemedEventOnly = "opens only while its themed event runs, and the seven-level event's popup comes first on the menu of the Halloween root";
    /// <summary>
    /// Tied to the cap of 100 presses on the "first run" root. If that cap is raised and the walk
    /// gets this far, the report asks for the entries to be taken off the list, but the test does
    /// not fail over them.
    /// </summary>
    private const string FirstRunConsent = "the first start's consent flow: the first-run walk's cap of presses stops before it";
    /// <summary>
    /// The root meant here is "broke, Halloween and races", capped at 200 presses in Roots, so this
    /// reason has to be looked at again when that number changes.
    /// </summary>
    private const string RaceTournamentOnly = "needs a joined road race or UFO race with its leaderboard fetched, behind more presses than the Halloween root's cap";
    private const string NeedsAds = "needs an ad network that fills a rewarded video; the test's ads fill nothing";
    private const string NeedsSocialLogin = "needs a social-network login, which no root has";
    private const string NeedsDailyReward = "needs a second session with the daily reward due, not in any root";
    private const string NeedsNewerVersion = "needs the store to offer a newer version of the app, not in any root";
    private const string NeedsTournamentOver = "needs a score tournament that has ended, not in any root";
    private const string NeedsOpponent = "needs a second player in the room hub to play a match against, not in any root";
    private const string NeedsRescueTest = "needs the operator's rescue test turned on and a level run out of attempts or time, not in any root";
    private const string NeedsPurchase = "needs a store purchase that completes; the purchase window does not come back on a replay, so its Buy is not pressed yet";
    private const string NeedsRatingPrompt = "needs a level won at a level number where the rating prompt falls, not in any root";
    private const string NeedsLessons = "a one-time lesson; the seasoned player has met every lesson and the first run's cap stops before it";
    private const string NeedsNoLives = "needs a player out of lives, not in any root";
    private const string NeedsEventEnd = "needs an event played to its last level, past the walk's depth";
    /// <summary>
    /// Two limits can cut a path: the cap on presses and the crawler's cap on depth. WalkReport
    /// prints a separate line for each, which tells which of them to look at for these screens.
    /// </summary>
    private const string NeedsDepth = "behind more presses than the walk's caps allow";
    private const string NeedsHouseAds = "needs the house-ad catalogue downloaded and available, which the embedded services do not offer";

    // Screens with an opener that this walk does not reach, each with why. A screen leaves this list when the walk
    // reaches it (the report says so); a new registered screen that nothing reaches fails the test.
    internal static readonly Dictionary<string, string> NotReachedByThisWalk = new(StringComparer.Ordinal)
    {
        ["ConnectionLostPopup"] = "needs the network missing; the embedded services always answer",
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
        ["PersonalizeDataDeleteInfo"] = FirstRunConsent,
        ["PersonalizeDataDeleteRequest"] = FirstRunConsent,
        ["PersonalizeDeleteNotice"] = FirstRunConsent,
        ["PersonalizeOfferAccept"] = FirstRunConsent,
        ["PersonalizeOfferLegal"] = FirstRunConsent,
        ["PersonalizeOfferOff"] = FirstRunConsent,
        ["PersonalizeOfferOffConfiration"] = FirstRunConsent,
        ["PersonalizeOfferOn"] = FirstRunConsent,
        ["PersonalizeOfferTemsPolicyConfirmation"] = FirstRunConsent,
        ["Congratulation_Leaderboard_RoadRacing"] = RaceTournamentOnly,
        ["Congratulation_Leaderboard_UFO"] = RaceTournamentOnly,
        ["LeaderBoard_RoadRacing"] = RaceTournamentOnly,
        ["LeaderBoard_UFO"] = RaceTournamentOnly,
        ["RaceEventInfo"] = RaceTournamentOnly,
        ["AchievementCollectVideo"] = NeedsAds,
        ["BoostPopup"] = NeedsAds,
        ["ComboPowerHelp"] = NeedsAds,
        ["GiftBarRewardPopup"] = NeedsAds,
        ["RewardedAdsPopup"] = NeedsAds,
        ["ThanksForWatchingPopup"] = NeedsAds,
        ["VideoClosePopup"] = NeedsAds,
        ["AlreadyClaimedRewardPopup"] = NeedsSocialLogin,
        ["DisconnectingFromFacebookPopup"] = NeedsSocialLogin,
        ["FbCoinsCollectPopup"] = NeedsSocialLogin,
        ["LoginToFacebookPopup"] = NeedsSocialLogin,
        ["P_facebookSync"] = NeedsSocialLogin,
        ["BrightnessPopup"] = "needs a device whose screen brightness is below 60, not in any root",
        ["DailyRewardPopup"] = NeedsDailyReward,
        ["DailyRewardPopupNew"] = NeedsDailyReward,
        ["InappUpdatePopup"] = NeedsNewerVersion,
        ["UpdateAvailablePopup"] = NeedsNewerVersion,
        ["EpisodeDeletePopup"] = "needs a device low on storage, not in any root",
        ["ResolutionAlert"] = "needs the window resized while a level runs; the headless window keeps its size",
        ["Congratulation_Leaderboard"] = NeedsTournamentOver,
        ["LeaderBoardTournamentOver"] = NeedsTournamentOver,
        ["GameCountdown"] = NeedsOpponent,
        ["WinnerScreen"] = NeedsOpponent,
        ["SpeedTimerRoundPopup"] = NeedsOpponent,
        ["GiftboxInfoPopup"] = NeedsOpponent,
        ["LeagueInfoPopup"] = NeedsOpponent,
        ["opponentNotFound"] = "needs the opponent search to run out, past the walk's wait after a press",
        ["HelpMultiplayer"] = "needs a player who has not met the two-player help but has the mode open, not in any root",
        ["UnlockMultiplayer"] = "needs a player with two-player mode still locked past the first run's consent, beyond the first run's cap",
        ["RescueAttemptABTestPopup"] = NeedsRescueTest,
        ["RescueRemainingABTestPopup"] = NeedsRescueTest,
        ["RescueTimeABTestPopup"] = NeedsRescueTest,
        ["PurchaseCompletedPopup"] = NeedsPurchase,
        ["PurchaseFailedPopup"] = NeedsPurchase,
        ["PurchaseSuccessfulPopup"] = NeedsPurchase,
        ["RemoveAdsPopup"] = NeedsPurchase,
        ["P_PreRegisterReward"] = "needs the store to report the pre-registration reward, not in any root",
        ["RestoreInAppPopup"] = "needs a restore of bought items answered by the store, not in any root",
        ["RateUsPopup"] = NeedsRatingPrompt,
        ["RateUsStarPopup"] = NeedsRatingPrompt,
        ["LikeTheGame"] = NeedsRatingPrompt,
        ["LoveOurGame"] = NeedsRatingPrompt,
        ["ReviewRewardPopup"] = NeedsRatingPrompt,
        ["CustomizationHelp"] = NeedsLessons,
        ["HintHelp"] = NeedsLessons,
        ["Hint_Help"] = NeedsLessons,
        ["NightModeHelp"] = NeedsLessons,
        ["FreeHintPopup"] = NeedsLessons,
        ["LifeRefillPopup"] = NeedsNoLives,
        ["ThanksForLife"] = NeedsNoLives,
        ["StuckOnLevelPopup"] = "needs the map's skip control on the next level, which a player stuck on it meets; no root is stuck",
        ["SuccessFullySkipLevelPopup"] = "follows a bought skip on the stuck-level offer, which no root meets",
        ["PowerPurchasePopup"] = "needs the hint button pressed with no hints left; every root holds hints",
        ["DownloadingChapterPopup"] = "needs a chapter still to download; the embedded content holds every chapter",
        ["ConnectionPopupDownlodImages"] = "needs the network missing while images download; the embedded services are always there",
        ["DailyChallengePopup"] = "the daily challenge's information popup, met once; the seasoned player has seen it",
        ["DailyChallengeUnavailablePopup"] = "needs a daily challenge that is not there today; the seasoned player has today's",
        ["EventReward"] = NeedsEventEnd,
        ["EventReward_SevenLevel"] = NeedsEventEnd,
        ["LevelCompleteFunMode_New"] = NeedsDepth,
        ["LevelFailedPopup_New_Robot"] = NeedsDepth,
        ["LevelFailedPopup_New 2"] = NeedsDepth,
        ["QuitGamePopupNew"] = "opens instead of the quit popup only when a native ad can be shown; ads fill nothing here",
        ["MoreGamesMainMenu"] = NeedsHouseAds,
        ["MoreGamesMainMenu_Windows"] = NeedsHouseAds,
        ["MoreGamesMainMenuOfflineWindows"] = NeedsHouseAds,
        ["NewMoreGamesScreen"] = NeedsHouseAds,
        ["EpisodeLockedPopup"] = NeedsDepth,
        ["SupportPopup"] = NeedsDepth,
        ["FeedBackPopup"] = NeedsDepth,
    };

    // Faults players met that are being mended now; each names the fault it belongs to. Empty it as the mends arrive.
    internal static readonly (string pattern, string fault)[] ExpectedFailures =
    [
    ];

    // The game logs these on the walk by design: no service answers them here.
    private static readonly string[] s_errorsOfTheWalk = [];

    /// <summary>
    /// One walk: from one starting player, or one part of a long walk split so that its parts run side by side.
    /// The walk fails on a press that ends badly; the walks' reach is one list, checked by the walk that ends last.
    /// </summary>
    [Theory]
    [MemberData(nameof(WalkNames))]
    public void Every_press_on_every_reachable_screen_ends_on_a_drawn_screen_that_takes_input(string walk)
    {
        foreach (var e in s_errorsOfTheWalk) LoggedErrors.Expect(e);
        // the walk's own errors are reported as failures of a press; the log check would only repeat them
        LoggedErrors.Expect("");
        // Single throws when no walk or more than one has this name, so the names made by WalkName
        // must stay distinct. Two roots with the same text before their first comma would clash if
        // both had one part.
        var (root, boot, cap, parts, part) = Walks.Single(w => w.walk == walk).how;
        // Tracing is off unless the variable names a file. Lines are appended and start with the
        // walk's name, so the traces of several walks can be told apart in one file.
        string? trace = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_TRACE");
        // The crawler gets a factory and not a game, because it boots the player again as often as
        // it needs to. The smaller of the two caps wins, so the environment can shorten a walk but
        // never lengthen it: with PLEXMIRA_CRAWL_MOVES at 150 the seasoned parts stop at 150 and
        // the first run still at 100, while 2000 leaves them at 900 and 100.
        var crawler = new Crawler(() => new HeadlessCrawlGame(boot))
        {
            Root = root,
            Trace = trace == null ? null : line => File.AppendAllText(trace, walk + " " + line + "\n"),
            MaxMoves = Math.Min(cap, MovesCap),
            Parts = parts,
            Part = part,
        };
        crawler.Run();
        // Must follow Run, since it reads the counts, failures and notes that the run leaves on
        // the crawler. Failures that match no expected pattern come back in unexpected and are
        // asserted on at the end.
        var report = WalkReport(walk, crawler, out var unexpected);
        output.WriteLine(report);
        // Without the variable each walk makes its own new temporary folder. With it the walks
        // share one folder, where the walk's name in the file name keeps one report from
        // overwriting another.
        string folder = Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_OUT") ?? Directory.CreateTempSubdirectory("plexmira-crawl-").FullName;
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, $"crawl-{walk}.txt"), report);

        // Recorded before any assertion, so a walk with bad presses still adds its screens to the
        // common reach. The full list of walk names goes along with each record, and a null answer
        // means this walk is not the one to judge the reach.
        var reach = WalkReach.Record(walk, crawler.Reached, Walks.Select(w => w.walk).ToList());
        // Stays empty when the reach is left to another walk, so the last assertion then passes
        // without having judged anything.
        List<string> unreached = [];
        if (reach == null) output.WriteLine("The walks' reach is checked by the walk that ends last.");
        else
        {
            // The list covers the screens of all the walks together, so a gap named here need not
            // be the fault of the walk that reports it.
            string reachReport = ReachReport(reach, out unreached);
            output.WriteLine(reachReport);
            File.WriteAllText(Path.Combine(folder, "crawl-reach.txt"), reachReport);
        }
        // Checked first, so when both lists hold something the message names the bad presses, and
        // the unreached screens are found only in the output and in crawl-reach.txt.
        Assert.True(unexpected.Count == 0, "Presses that end badly:\n" + string.Join("\n", unexpected));
        Assert.True(unreached.Count == 0, "Screens no walk reaches and none is known to lack an opener: " + string.Join(", ", unreached));
    }

    /// <summary>
    /// The players the walks start from, each with its own cap on presses and the parts its walk is split into. A walk its
    /// cap cuts takes as long in parts as whole (each part presses up to the cap), so only a walk that ends by itself is split.
    /// </summary>
    internal static readonly (string name, Func<GameDriver> boot, int cap, int parts)[] Roots =
    [
        ("seasoned", () => SeasonedPlayer.Boot().game, 900, 4),
        ("first run", FirstRunPlayer.Boot, 100, 1),
        ("broke, Halloween and races", EventPlayer.Boot, 200, 1),
    ];

    /// <summary>Every walk by its name ("seasoned-2", "first-run"...), each its own test: a word the runner's groups can pick.</summary>
    internal static readonly (string walk, (string root, Func<GameDriver> boot, int cap, int parts, int part) how)[] Walks =
    [
        .. Roots.SelectMany(r => Enumerable.Range(0, r.parts).Select(p =>
            (WalkName(r.name, r.parts, p), (r.name, r.boot, r.cap, r.parts, p)))),
    ];

    /// <summary>
    /// Gives the word that serves as test argument, lookup key and part of the report's file name.
    /// The part counts from 0 in the code and from 1 in the name.
    /// </summary>
    private static string WalkName(string root, int parts, int part)
    {
        // Only the text before the first comma is kept, and spaces become hyphens: "broke,
        // Halloween and races" gives "broke", "first run" gives "first-run", and part 0 of the
        // four seasoned parts gives "seasoned-1".
        string word = root.Split(',')[0].Replace(' ', '-');
        return parts == 1 ? word : $"{word}-{part + 1}";
    }

    /// <summary>
    /// Only names go to the theory, since a string can be shown and picked as a test case while a
    /// boot delegate cannot; the test finds the rest in Walks. Walks is filled from Roots by a
    /// static initialiser, and these run in the order they are written, so Roots must stay above
    /// Walks.
    /// </summary>
    public static TheoryData<string> WalkNames => [.. Walks.Select(w => w.walk)];

    /// <summary>The cap on presses: PLEXMIRA_CRAWL_MOVES, or 900.</summary>
    internal static int MovesCap => int.TryParse(Environment.GetEnvironmentVariable("PLEXMIRA_CRAWL_MOVES"), out int cap) ? cap : 900;

    /// <summary>One walk: its size, its failures (known or new) and its notes.</summary>
    internal static string WalkReport(string walk, Crawler crawler, out List<CrawlFailure> unexpected)
    {
        var b = new StringBuilder();
        // Shown from 1 while Part counts from 0: Part 0 of 4 prints ", part 1 of 4". A walk that
        // is not split prints nothing here.
        string part = crawler.Parts > 1 ? $", part {crawler.Part + 1} of {crawler.Parts}" : "";
        b.AppendLine($"The walk {walk} from {(crawler.Root.Length == 0 ? "the boot" : crawler.Root)}{part}: {crawler.Moves} presses over {crawler.States} states, {crawler.Boots} boots; digest {crawler.Digest}.");
        // A cut walk is not a failure. The line warns that screens missing from this report may
        // only lie beyond the cap.
        if (crawler.CutByMoves) b.AppendLine($"  The cap of {crawler.MaxMoves} presses cut the walk.");
        if (crawler.CutByDepth) b.AppendLine($"  The depth cap of {crawler.MaxDepth} moves cut some paths.");
        b.AppendLine($"It reached {crawler.Reached.Count} screens.");
        unexpected = new List<CrawlFailure>();
        b.AppendLine($"Failures ({crawler.Failures.Count}):");
        foreach (var f in crawler.Failures)
        {
            // The expected patterns are matched against this text form, so a change to how a
            // CrawlFailure prints itself can stop an entry from matching.
            string text = f.ToString();
            // The entries are value tuples, so no match gives a tuple with null fields and not a
            // null; that is why fault is tested below and why an entry must have a fault text. The
            // first matching pattern wins, and with the list empty each failure counts as new.
            // Patterns are regular expressions that may match anywhere in the text, so brackets
            // and dots in a literal message need escaping.
            var known = ExpectedFailures.FirstOrDefault(x => Regex.IsMatch(text, x.pattern));
            if (known.fault == null) unexpected.Add(f);
            b.AppendLine($"  {(known.fault == null ? "NEW" : "known: " + known.fault)}: {text}");
        }
        // Notes are only printed; they do not affect the result of the test.
        if (crawler.Notes.Count > 0)
        {
            b.AppendLine("Notes:");
            foreach (var n in crawler.Notes) b.AppendLine("  " + n);
        }
        return b.ToString();
    }

    /// <summary>What all walks reached together, each screen with the first path to it, and what none reached.</summary>
    internal static string ReachReport(IReadOnlyList<(string screen, string path)> firstReach, out List<string> unreached)
    {
        var b = new StringBuilder();
        // Sorted by ordinal so that the list of unreached screens comes out in the same order on
        // each run, whatever the machine's culture.
        var registered = ScreenCatalogue.GameEntries.Select(e => e.Name).Order(StringComparer.Ordinal).ToList();
        // A set, for quick lookup and for a count of distinct names. Names compare exactly, case
        // included, as they do in the two tables of reasons.
        var reached = firstReach.Select(r => r.screen).ToHashSet(StringComparer.Ordinal);
        b.AppendLine($"All walks reached {reached.Count} of {registered.Count} registered screens:");
        foreach (var (screen, path) in firstReach) b.AppendLine($"  {screen}: {path}");
        var never = registered.Where(n => !reached.Contains(n)).ToList();
        b.AppendLine($"Never reached ({never.Count}):");
        // NoOpener is asked first, so a screen on both lists prints its no-opener reason. A screen
        // on neither is marked here and is also the kind that fails the test below.
        foreach (var n in never)
            b.AppendLine($"  {n}" + (NoOpener.TryGetValue(n, out var why) ? $" (no opener: {why})" : NotReachedByThisWalk.TryGetValue(n, out var gap) ? $" ({gap})" : " (NOT ON ANY LIST)"));
        // Catches entries that have gone stale. It only prints, so a walk that starts to reach a
        // listed screen does not break the test, and the entry stays until someone removes it.
        foreach (var n in NotReachedByThisWalk.Where(x => reached.Contains(x.Key)).Select(x => x.Key)) b.AppendLine($"  reached now, take it off the not-reached list: {n}");
        // Leaves only the gaps nobody has explained. With A, B and C registered, A reached and B
        // on the not-reached list, never holds B and C and unreached holds C alone, which fails
        // the test until C is reached or gets an entry.
        unreached = never.Where(n => !NoOpener.ContainsKey(n) && !NotReachedByThisWalk.ContainsKey(n)).ToList();
        return b.ToString();
    }
}
