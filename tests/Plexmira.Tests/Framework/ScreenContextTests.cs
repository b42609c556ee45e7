/*
 * Opens screens by name on a driver created with boot off, then reads their labels to see that
 * real game state stands behind them. The common path is OpenByName, a few seconds of stepping for
 * the screen to fill, and Shown to collect the visible words, which are searched for expected
 * texts and for blank values such as 00:00:00. Where an expectation depends on the string table or
 * a controller, the theory data carries a delegate, because it can be read only once a game is
 * running. State a screen must open with has to be written before OpenWhenReady, as the chapter
 * map test does.
 */
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework;

/// <summary>
/// A screen opened by name stands on what a player meets it with: a level screen over the current level, a sale screen
/// in a running sale, a tournament screen in a running tournament with its players and clock, the calendar on this month.
/// </summary>
[Collection("Engine")]
public sealed class ScreenContextTests
{
    public static TheoryData<string> LevelScreens => new()
    {
        ScreenNames.LevelCompletedPopup_New, ScreenNames.LevelFailedPopup_New, ScreenNames.PausePopup, "NightModeHelp",
    };

    [Theory]
    [MemberData(nameof(LevelScreens))]
    public void A_level_screen_opened_by_name_shows_the_current_level(string name)
    {
        using var game = new GameDriver(boot: false);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(1.5f);
        // The popup is on top, so finding the gameplay screen in the stack means it was opened
        // over a level and not on its own.
        Assert.Contains(ScreenNames.Gameplay, game.StackNames);
        Assert.True(LevelChoice.SelectLevelData is { levelNo: >= 1 }, "the level behind is a real one");
        var shown = game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().Select(t => t.text).ToList();
        // The leading space makes this match a missing number only: "Level 0" fails, while "Level
        // 10" passes, and so does a label that is just "0". "0-0" is an unset chapter and level
        // pair or score.
        Assert.DoesNotContain(shown, t => t.EndsWith(" 0", StringComparison.Ordinal) || t == "0-0");
        // Opening may lock input for a while; the test fails if the lock is not given back in
        // time.
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }

    [Theory]
    [InlineData("CountDown_SaleScreen_Portrait")]
    [InlineData("Valentine_SaleScreen_Portrait")]
    public void A_sale_screen_opened_by_name_shows_a_running_sale_with_its_price(string name)
    {
        using var game = new GameDriver(boot: false);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, 900, name + " on top");
        game.StepSeconds(2f);
        var screen = game.Stack.PeekScreen()!;
        // The clock is recognised by its two colons, as in 01:23:45, and not by its object name,
        // so the same test serves differently built sale screens. First throws when no label has
        // that shape.
        var clock = screen.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.Count(c => c == ':') == 2);
        string before = clock;
        Assert.NotEqual("00:00:00", clock);
        // The fallback is used only when the path or its Text is missing. A label that exists but
        // is empty does not fall back, and so fails the assertion.
        Assert.False(string.IsNullOrWhiteSpace(screen.Find("MainContent/btnBuy/Text")?.GetComponent<Text>()?.text ?? FirstText(screen, "btnBuy")), "the buy button says what it costs");
        // Three seconds are enough for the seconds figure to change, so an equal text means the
        // clock stands still.
        game.StepSeconds(3f);
        var after = screen.GetComponentsInChildren<Text>().Select(t => t.text).First(t => t.Count(c => c == ':') == 2);
        Assert.NotEqual(before, after);
    }

    /// <summary>
    /// Gives the first non-empty label under the named button, or an empty string when it has none,
    /// which the caller's blank check then rejects. A missing button throws instead.
    /// </summary>
    private static string FirstText(Plexmira.Engine.Core.SceneObject screen, string button)
        => screen.GetComponentsInChildren<Button>().First(b => b.gameObject.name == button).GetComponentsInChildren<Text>().Select(t => t.text).FirstOrDefault(t => t.Length > 0) ?? "";

    /// <summary>
    /// Keeps only words on active objects with some text, so a hidden label can neither satisfy nor
    /// break an assertion.
    /// </summary>
    private static List<string> Shown(SceneObject screen)
        => screen.GetComponentsInChildren<Text>().Where(t => t.gameObject.activeInHierarchy && t.text.Length > 0).Select(t => t.text).ToList();

    /// <summary>
    /// Rejects the texts a screen shows when it was opened without its data. The first two and the
    /// "nothing here yet" text must equal a whole label to be caught, while "Level 0" is matched as
    /// a prefix.
    /// </summary>
    private static void NoBlankContext(IReadOnlyList<string> shown, string name)
    {
        Assert.DoesNotContain("00:00:00", shown);
        Assert.DoesNotContain("0-0", shown);
        Assert.DoesNotContain(shown, t => t.StartsWith("Level 0", StringComparison.Ordinal));
        Assert.DoesNotContain(UiText.Get("txtNothingHereYet"), shown);
        // The checks above all pass on an empty list, so this one is what catches a screen with no
        // words at all.
        Assert.True(shown.Count > 0, name + " draws words");
    }

    /// <summary>
    /// Returns with the named screen on top of the stack but not necessarily settled, so callers
    /// step further before reading it. The caller owns the driver and must dispose it.
    /// </summary>
    private static GameDriver OpenByName(string name, int budget = 1800)
    {
        var game = new GameDriver(boot: false);
        GameBootstrap.OpenWhenReady(game.Stack, name);
        game.WaitUntil(() => game.Stack.PeekScreenName() == name, budget, name + " on top");
        return game;
    }

    // the clock of a board, read twice a few seconds apart
    private static string Clock(SceneObject screen) => screen.Find("Timer")!.GetComponent<Text>()!.text;

    /// <summary>
    /// The rows are fetched through a delegate because the controller instances are needed only
    /// after the test's game is running, whereas this table is built before it.
    /// </summary>
    public static TheoryData<string, Func<List<LeaderboardData>>> Boards => new()
    {
        { leaderBoard.ScreenName, () => TournamentController.Instance!.LeaderboardList },
        { LeaderBoardUFO.ScreenName, () => UFOTournamentController.Instance!.LeaderboardList },
        { LeaderBoardRace.ScreenName, () => RaceTournamentController.Instance!.LeaderboardList },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void A_tournament_board_opened_by_name_shows_players_the_own_row_and_a_ticking_clock(string name, Func<List<LeaderboardData>> rows)
    {
        using var game = OpenByName(name);
        game.StepSeconds(3f);
        var screen = game.Stack.PeekScreen()!;
        var shown = Shown(screen);
        NoBlankContext(shown, name);
        // The player's own row is left out by id, since the board labels it with the "you" text
        // checked below and not with the user name.
        var others = rows().Where(r => r.UniqueId != AWSManager.Instance!.UniqueId).Select(r => r.UserName).ToList();
        // Counts the names from the tournament data that appear as a whole label. Three suffice,
        // so rows that are not drawn do not fail the test.
        Assert.True(others.Count(shown.Contains) >= 3, $"{name} shows other players: {string.Join(", ", shown)}");
        Assert.Contains(UiText.Get("txt_you"), shown);
        Assert.DoesNotContain(shown, t => t == UiText.Get("txtTournamentOver") || t == UiText.Get("txtFinished"));
        string before = Clock(screen);
        game.StepSeconds(3f);
        Assert.NotEqual(before, Clock(screen));
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }

    // the race board reads as a table of places: scores fall from the top lane down, the place badges read 1, 2, 3
    [Fact]
    public void The_race_board_lists_first_place_at_the_top()
    {
        using var game = OpenByName(LeaderBoardRace.ScreenName);
        game.StepSeconds(3f);
        var board = game.Stack.PeekScreen()!.GetComponent<LeaderBoardRace>()!;
        // Orders the visible lanes by screen height, smallest Y first, which is the top one. The
        // score and badge checks below both rely on this order.
        var lanes = board.PlayerContainer.Where(s => s.activeInHierarchy).OrderBy(s => game.ScreenPointOf(s).Y).ToList();
        Assert.True(lanes.Count >= 4, "the slot's players are on the board");
        // Parsing accepts plain whole numbers only, so a score drawn with a thousands separator or
        // a unit would throw here.
        var scores = lanes.Select(s => int.Parse(s.Find("Car/CarImg/Score/Text")!.GetComponent<Text>()!.text, System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // Compares the scores with a sorted copy of themselves, so ties are allowed: 40, 30, 30
        // passes and 30, 40 fails.
        Assert.Equal(scores.OrderByDescending(x => x), scores);
        var badges = lanes.Select(s => s.Find("Rank")!).Where(b => b.activeInHierarchy).Select(b => b.Find("Text")!.GetComponent<Text>()!.text);
        // Lanes with a hidden badge were dropped, so with four or more lanes exactly three show
        // one. Since the order is top down, badges reading 2, 1, 3 would fail too.
        Assert.Equal(["1", "2", "3"], badges);
    }

    // each popup with a text only its tournament's place or reward makes
    public static TheoryData<string, Func<string>> TournamentPopups => new()
    {
        { TournamentController.RewardPopup, () => ResultsConfig.Format("txt_coinCount", "300") },
        { Congratulation_Leaderboard_Race.ScreenName, () => UiText.Get("txtRoadRacingCongrats" + SampleTournaments.RaceClaimPlace) },
        { Congratulation_Leaderboard_Race.ScreenName, () => "200" },
        { Congratulation_Leaderboard_UFO.ScreenName, () => "75" },
        { TournamentController.OverPopup, () => UiText.Get("txt_compete_leaderboard") },
        { RaceEventInfo.ScreenName, () => UiText.Get("txtRaceRules") },
    };

    [Theory]
    [MemberData(nameof(TournamentPopups))]
    public void A_tournament_popup_opened_by_name_shows_its_place_and_reward(string name, Func<string> expected)
    {
        using var game = OpenByName(name);
        game.StepSeconds(4f);
        // After four seconds the popup must still be on top, neither closed by itself nor covered;
        // otherwise the words read next would belong to another screen.
        Assert.Equal(name, game.Stack.PeekScreenName());
        var shown = Shown(game.Stack.PeekScreen()!);
        NoBlankContext(shown, name);
        // The delegate is called only now, with the game running, so the expected text comes from
        // the same string table as the label.
        Assert.True(shown.Contains(expected()), $"{name} shows {expected()}: {string.Join(" | ", shown)}");
        Assert.DoesNotContain(UiText.Get("txtTournamentOver"), shown);
    }

    [Fact]
    public void The_chapter_map_opened_by_name_shows_the_current_chapters_level_circles()
    {
        using var game = new GameDriver(boot: false, beforeBoot: GameDriver.MarkLessonsSeen);
        // The profile has to exist before progress can be written to it, and the progress has to
        // be written before the map opens, because the map is built from it.
        game.WaitUntil(() => UserProfile.HasInstance, 60, "the profile");
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = 30;
        UserProfile.Instance._UserProfileData._LastUnlockChapter = 2;
        GameBootstrap.OpenWhenReady(game.Stack, ScreenNames.Episodes);
        // The map can be on the stack while it is still being built, so this waits for the build
        // to end as well as for the object to be active.
        game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 900, "the map built");
        game.StepSeconds(1.5f);
        var chapter = game.Stack.PeekScreen()!.Find("SafeArea/Container/MiddleContainer/ChapterList/" + ChapterList.ContainerName(2))!;
        // Chapter 2 holds levels 26 to 50, and each circle is a child named after its level
        // number. Level 30 is the last one unlocked, so the locked circles 31 to 50 must be shown
        // as well. A missing circle comes back as null and fails the check below.
        var circles = Enumerable.Range(26, 25).Select(n => chapter.Find(n.ToString(System.Globalization.CultureInfo.InvariantCulture))).ToList();
        Assert.All(circles, c => Assert.True(c is { activeInHierarchy: true }, "a circle of chapter 2 is shown"));
        Assert.Contains("30", Shown(game.Stack.PeekScreen()!));
    }

    public static TheoryData<string> CalendarScreens => new() { ScreenNames.DailyChallangeCalendar, DailyChallengePopup.Name };

    [Theory]
    [MemberData(nameof(CalendarScreens))]
    public void The_calendar_and_its_help_open_on_this_month(string name)
    {
        using var game = OpenByName(name, 600);
        game.StepSeconds(1f);
        Assert.Contains(ScreenNames.DailyChallangeCalendar, game.StackNames);
        // Found by path and not taken from the top of the stack, because in the help case the
        // calendar lies under the help popup.
        var calendar = game.Find("UICanvas/" + ScreenNames.DailyChallangeCalendar);
        var c = calendar.GetComponent<DailyChallangeCalendar>()!;
        Assert.True(c.MainContent.activeInHierarchy && c.CalenderRoot.activeInHierarchy, "the month is drawn behind");
        var now = Plexmira.Engine.Core.WallClock.Now;
        // The month label is drawn in capitals, so the expected name is raised the same way before
        // comparing.
        Assert.Equal(DailyChallangeCalendar.MonthName(now.Month).ToUpperInvariant(), c.MonthText.text);
        Assert.Contains(now.Day.ToString(System.Globalization.CultureInfo.InvariantCulture), Shown(calendar));
        // the first-visit page is still the player's to meet
        Assert.Equal(0, Plexmira.Engine.Storage.PreferenceStore.GetInt(DailyChallengeDays.InfoShownKey, 0));
        Assert.Equal(name, game.Stack.PeekScreenName());
    }

    // each popup a grant opens, with the label that says what was granted
    public static TheoryData<string, string> GrantPopups => new()
    {
        { "ThanksForLife", "txtCoinValue" },
        { "PurchaseCompletedPopup", "txtCoinValue" },
        { "StorePurchaseWindow", "Product" },
    };

    [Theory]
    [MemberData(nameof(GrantPopups))]
    public void A_grant_popup_opened_by_name_shows_what_was_granted(string name, string label)
    {
        using var game = OpenByName(name);
        game.StepSeconds(2f);
        var text = game.Stack.PeekScreen()!.GetComponentsInChildren<Text>().First(t => t.gameObject.name == label).text;
        // One digit from 1 to 9 is enough: "+50" passes, while "0" or an unfilled label fails.
        Assert.True(text.Any(c => c is >= '1' and <= '9'), $"{name} grants something: \"{text}\"");
        game.WaitUntil(() => Kelvarn.Controllers.InputController.canInput, 300, "input open");
    }

    // what each screen shows when its real opener has set it up, read off the screen on top
    public static TheoryData<string, Func<List<string>, bool>> OpenedInTheMiddle => new()
    {
        { GameCountdown.ScreenName, shown => shown.Any(t => t is "1" or "2" or "3" or "4" or "5") },
        { RoundPopup.ScreenName, shown => shown.Contains(UiText.Get("txtDifference")) && shown.Contains("2") },
        { ScreenNames.HelpTapToSelect, shown => shown.Contains(UiText.Get("txtTapToFindDifference")) },
        { "HintHelp", shown => shown.Contains(UiText.Get("txtCustomizationHelp")) },
        { "Hint_Help", shown => shown.Contains(UiText.Get("txtFunModeHelp")) },
        { Kelvarn.Services.ServiceScreenNames.P_facebookSync, shown => shown.Any(t => t.StartsWith(UiText.Get("txtSyncingProgress"), StringComparison.Ordinal)) },
        { ConsentScreens.PersonalizeDeleteNotice, shown => shown.Any(t => t.EndsWith(" UTC", StringComparison.Ordinal)) && !shown.Contains(UiText.Get("txtNoErasePending")) },
        { ConsentScreens.PersonalizeDataDeleteInfo, shown => shown.Any(t => t.EndsWith(" UTC", StringComparison.Ordinal)) && !shown.Contains(UiText.Get("txtNoErasePending")) },
        { WinnerScreen.Name, shown => shown.Contains($"{SampleScreens.SampleOwnFinds}-{SampleScreens.SampleRobotFinds}") && shown.Contains(AIManager.Instance.Opponent.nikName) },
        // the won day named in the title: its month and day
        { ScreenNames.LevelCompletedPopup_DC, shown => shown.Contains(DailyChallangeCalendar.MonthName(WallClock.Now.Month) + " " + WallClock.Now.Day) },
        // the coins the shop's video paid, counted and named
        { ThanksForWatchingPopup.Name, shown => shown.Any(t => System.Text.RegularExpressions.Regex.IsMatch(t, @"^\s*\+ [1-9]")) },
    };

    [Theory]
    [MemberData(nameof(OpenedInTheMiddle))]
    public void A_screen_opened_by_name_shows_what_its_opener_gives_it(string name, Func<List<string>, bool> showsIt)
    {
        using var game = OpenByName(name);
        game.StepSeconds(1f);
        var shown = Shown(game.Stack.PeekScreen()!);
        // The predicate runs against the live game, so it can compare with the opponent's name or
        // today's date as they are at that moment.
        Assert.True(showsIt(shown), $"{name} shows: {string.Join(" | ", shown)}");
        Assert.DoesNotContain("0-0", shown);
        // it stays for the player to read
        game.StepSeconds(0.5f);
        Assert.Equal(name, game.Stack.PeekScreenName());
    }

    // a wallet that counts a grant up never shows less than nothing, however little it held before
    [Theory]
    [InlineData("RemoveAdsPopup")]
    [InlineData("PurchaseCompletedPopup")]
    public void A_counting_wallet_never_goes_below_zero(string name)
    {
        using var game = OpenByName(name);
        var seen = new HashSet<string>();
        // Looks after every single frame and keeps each distinct text, because a wrong value in
        // the middle of a count could be visible for one frame only.
        for (int f = 0; f < 240; f++)
        {
            game.Step();
            foreach (var t in game.Stack.PeekScreen()!.GetComponentsInChildren<Text>())
                if (t.gameObject.activeInHierarchy) seen.Add(t.text);
        }
        // Catches a minus sign directly followed by a digit, such as "-5"; a lone dash used as
        // punctuation passes.
        Assert.DoesNotContain(seen, t => t.Length > 1 && t[0] == '-' && char.IsDigit(t[1]));
    }

    // a lost level's popup opened by name says why the level was lost and offers its rescue
    [Theory]
    [InlineData(ScreenNames.LevelFailedPopup_New)]
    [InlineData(ScreenNames.LevelFailedPopup_New2)]
    public void A_lost_level_popup_opened_by_name_shows_its_cause_and_rescue(string name)
    {
        using var game = OpenByName(name);
        game.StepSeconds(1.5f);
        var screen = game.Stack.PeekScreen()!;
        // The rescue block must be active together with all its parents, so being present in the
        // template is not enough.
        Assert.True(screen.Find("MainContent/Body/commonObj")!.activeInHierarchy, name + " offers a rescue");
        Assert.False(string.IsNullOrWhiteSpace(screen.Find("MainContent/Body/LevelFailText_P")!.GetComponent<Text>()!.text), name + " says why the level was lost");
    }
}
