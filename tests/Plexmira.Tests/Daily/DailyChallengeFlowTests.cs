/*
 * Plays the daily challenge from calendar to result on a fixed clock, with day folders installed
 * on disk or served by a fake storage. Boot prepares the stored preferences, OpenCalendar shows
 * the calendar, PlaySelectedDay starts the level and FindAll wins it; most steps depend on the one
 * before. Days are named ddMMyyyy, so 07032026 is 7 March 2026. The tests then read the effects
 * from the profile, the preferences, the level folders and the screen on top.
 */
using System.Globalization;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Content.Downloads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Daily;

/// <summary>The daily challenge as a player meets it: the calendar, a day played and won, and the way back.</summary>
[Collection("Engine")]
public sealed class DailyChallengeFlowTests : IDisposable
{
    /// <summary>
    /// The clock most tests start with. Day 7 pays a gift when won on the day itself, and noon UTC
    /// keeps well away from a change of date.
    /// </summary>
    private static readonly DateTime March7 = new(2026, 3, 7, 12, 0, 0, DateTimeKind.Utc);
    /// <summary>
    /// Field initialisers run before the constructor body, so the simulated connection exists
    /// before any game boots.
    /// </summary>
    private readonly MenuDevice _device = new(online: true);
    private GameDriver? _game;

    /// <summary>
    /// xUnit creates a new instance for each test, so the lessons are marked as seen before each
    /// boot.
    /// </summary>
    public DailyChallengeFlowTests() => GameDriver.MarkLessonsSeen();

    public void Dispose()
    {
        // The game goes first, while the device it runs against still exists; it is null if a test
        // failed before booting.
        _game?.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// The defaults are written first and the caller's action runs after them, so a test can
    /// override either one. Marking the information as shown makes the calendar open directly, and
    /// reset month 3 matches the March clock, so nothing is wiped.
    /// </summary>
    private GameDriver Boot(Action? before = null, DateTime? at = null) => _game = new GameDriver(utcNow: at ?? March7, beforeBoot: () =>
    {
        PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 1);
        PreferenceStore.SetInt(DailyChallengeDays.ResetMonthKey, 3);
        before?.Invoke();
    });

    private static string Root => DailyChallengeDays.Root;

    /// <summary>
    /// Generates a playable level under the day's name and writes it below Root, so that no
    /// download is needed.
    /// </summary>
    private static void Install(string day) => LevelFiles.WriteFolder(LevelBundles.Generate(day), Root);

    /// <summary>
    /// Looked up again at each use, so it follows the stack. A test that needs one popup across
    /// several steps keeps it in a local.
    /// </summary>
    private SceneObject Top => _game!.Stack.PeekScreen()!;

    private SceneObject Cell(string name)
    {
        var cal = Top.GetComponent<DailyChallangeCalendar>()!;
        // A day sits in just one of the week rows, so each row is searched and the first hit
        // taken. First throws when no row has the name.
        return cal.WeekArray.Select(w => w.Find(name)).First(c => c != null)!;
    }

    private void OpenCalendar()
    {
        Assert.NotNull(DailyChallangeCalendar.Open());
        _game!.Step(2);
        Assert.Equal(ScreenNames.DailyChallangeCalendar, _game.Stack.PeekScreenName());
    }

    /// <summary>
    /// Plays whichever day the calendar has selected; to play another, tap its cell first. It
    /// returns only once the level timer runs and input is open, so that the caller's next tap
    /// counts.
    /// </summary>
    private Gameplay PlaySelectedDay()
    {
        _game!.WaitUntil(() => InputController.canInput, 120, "input");
        _game.Tap(Top.Find("MainContent/PlayBtn")!);
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true } && InputController.canInput, 900, "the day's level to start");
        return Gameplay.Instance!;
    }

    // the player finds every difference of the day's level
    private void FindAll(Gameplay g)
    {
        // Loops over a copy, so a change to the list while differences are being found cannot
        // break the enumeration.
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            _game!.Tap(g.parent_2.Find(name)!.gameObject);
            // Leaves time for one find to play out before the next tap.
            _game.StepSeconds(1.2f);
        }
    }

    [Fact]
    public void A_won_milestone_day_is_recorded_pays_its_gift_once_and_deletes_only_its_own_folder()
    {
        var game = Boot(() =>
        {
            Install("07032026");
            Install("06032026");
            // A folder whose name is no date, to show that the clean-up after the win leaves it
            // alone.
            Directory.CreateDirectory(Path.Combine(Root, "notaday"));
        });
        var p = UserProfile.Instance;
        int coins = p.GetTotalCoin(), hints = p.GetTotalHint();
        OpenCalendar();
        Assert.True(Cell("07032026").Find("gift")!.activeSelf);
        // March has 31 days and none has been won yet.
        Assert.Equal("0/31", Top.Find("MainContent/BadgeRoot/MedalPill/MedalCounter")!.GetComponent<Text>()!.text);

        var g = PlaySelectedDay();
        Assert.Equal("07032026", g.Level.levelName);
        Assert.Equal(GameType.DailyChallenge, p.gameType);
        FindAll(g);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_DC, 600, "the daily result");
        game.Step(2);

        // recorded and paid when the popup opens
        Assert.Equal("7", PreferenceStore.GetString(DailyChallengeDays.PlayedDaysKey));
        // The day is stored as "7", without the leading zero its folder name carries, and the
        // counter goes from nothing to 1.
        Assert.Equal(1, PreferenceStore.GetInt(DailyChallengeDays.CounterKey));
        // The gift for day 7 is 300 coins and 2 hints.
        Assert.Equal((coins + 300, hints + 2), (p.GetTotalCoin(), p.GetTotalHint()));
        Assert.False(Directory.Exists(Path.Combine(Root, "07032026")));
        Assert.True(Directory.Exists(Path.Combine(Root, "06032026")));
        Assert.True(Directory.Exists(Path.Combine(Root, "notaday")));
        Assert.True(Top.Find("MainContent/Body/GiftRewardContainer")!.activeInHierarchy);
        Assert.Equal("March 7", Top.GetComponent<LevelCompletedPopup_DC>()!.titleText.text);

        game.StepSeconds(3f);
        // the gift offers its multiplier video; declining leaves as OK would
        Assert.False(Top.Find("MainContent/Body/GiftRewardContainer/GiftOkBtn")!.activeSelf);
        game.Tap(Top.Find("MainContent/Body/GiftRewardContainer/GiftNoThanksBtn")!);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.DailyChallangeCalendar, 240, "the calendar again");
        // Leaving the result removes the level from the stack as well, so the calendar does not
        // lie on top of a finished game.
        Assert.DoesNotContain(ScreenNames.Gameplay, game.StackNames);
        // the day now carries its medal and cannot be played again, so its gift is not paid twice
        var cell = Cell("07032026");
        Assert.True(cell.Find("medal")!.activeSelf);
        Assert.False(cell.GetComponent<Button>()!.interactable);
        Assert.Equal("1/31", Top.Find("MainContent/BadgeRoot/MedalPill/MedalCounter")!.GetComponent<Text>()!.text);
        // Compared again after leaving, since the way out must not pay the gift a second time.
        Assert.Equal((coins + 300, hints + 2), (p.GetTotalCoin(), p.GetTotalHint()));
        // With day 7 played, the plan selects day 6, which is still open.
        Assert.Equal(6, Top.GetComponent<DailyChallangeCalendar>()!.Plan!.SelectedDay);
    }

    [Fact]
    public void The_gift_box_opens_its_coin_and_hint_into_place_and_the_coins_fly_into_the_wallet()
    {
        var game = Boot(() => Install("07032026"));
        var p = UserProfile.Instance;
        int coins = p.GetTotalCoin();
        OpenCalendar();
        FindAll(PlaySelectedDay());
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_DC, 600, "the daily result");
        var dc = Top.GetComponent<LevelCompletedPopup_DC>()!;
        // A function rather than a stored list, because coins are added to and removed from the
        // container while the test runs.
        SceneObject[] Flying() => dc.GiftRewardContainerRoot.Children.Where(c => c.name == "FlyingCoin").ToArray();

        game.StepSeconds(1f);
        // the closed box with the coin and the hint inside; the wallet still shows the balance before the gift
        Assert.True(dc.GiftRewardContainerAnimObj.activeInHierarchy && dc.CoinInsideGift.activeInHierarchy && dc.HintInsideGift.activeInHierarchy);
        Assert.False(dc.GiftRewardContainerRoot.activeSelf);
        // N0 with the invariant culture groups thousands by commas on any machine, so 1300 reads
        // 1,300.
        Assert.Equal(coins.ToString("N0", CultureInfo.InvariantCulture), dc.CoinValue.text);

        game.StepSeconds(1.5f);
        // the icons landed on their places, the box is gone and the coins leave for the wallet
        Assert.True(dc.GiftRewardContainerRoot.activeInHierarchy && dc.CoinOutsideGift.activeInHierarchy && dc.HintOutsideGift.activeInHierarchy);
        Assert.False(dc.GiftRewardContainerAnimObj.activeSelf);
        // Checked before the coins take off: the gift's own label shows its full amount from the
        // start.
        Assert.Equal("300 Coins", dc.GiftCoinValueTxt.text);
        // A short step catches the coins in mid-flight; the longer one after it lets them all
        // arrive.
        game.StepSeconds(0.15f);
        Assert.NotEmpty(Flying());

        game.StepSeconds(1.5f);
        Assert.Empty(Flying());
        // The wallet label catches up only now, after the flight.
        Assert.Equal((coins + 300).ToString("N0", CultureInfo.InvariantCulture), dc.CoinValue.text);

        // a rewarded interstitial seen in the level spares the player the interstitial on leaving, once
        p.rewardInterstitialSeen = true;
        game.WaitUntil(() => InputController.canInput, 300, "input");
        game.Tap(dc.GiftNoThanksBtn.gameObject);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.DailyChallangeCalendar, 240, "the calendar again");
        // Leaving has used the flag up, so it spares the player one interstitial and not the next.
        Assert.False(p.rewardInterstitialSeen);
        Assert.False(AdsManager.Instance.ShowingInterestitialAds);
    }

    [Fact]
    public void A_lost_day_is_titled_by_its_month_and_day()
    {
        var game = Boot(() => Install("07032026"));
        OpenCalendar();
        var g = PlaySelectedDay();
        // Moves the end of the level to half a second from now, so that the timer runs out without
        // the full wait.
        g.endTime = Time.realtimeSinceStartup + 0.5f;
        var popup = Results.PlayerSees.Screen(game, ScreenNames.LevelFailedPopup_New, 900);
        Assert.Equal("March 7", popup.Find("MainContent/Header/Title")!.GetComponent<Text>()!.text);
    }

    [Fact]
    public void The_gifts_multiplier_video_plays_our_ad_to_its_end_and_pays_the_needles_multiple_once()
    {
        var game = Boot(() =>
        {
            // Saved before boot so that the ads start with these values: a two-second video and a
            // short load keep the waits below small.
            new LocalAdSettings { VideoSeconds = 2, LoadSeconds = 0.2f }.Save(AdsServices.Folder);
            Install("07032026");
        });
        var p = UserProfile.Instance;
        int coins = p.GetTotalCoin();
        OpenCalendar();
        FindAll(PlaySelectedDay());
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_DC, 600, "the daily result");
        var popup = Top;
        var dc = popup.GetComponent<LevelCompletedPopup_DC>()!;
        // Lets the gift animation finish, so the meter and the video button are up.
        game.StepSeconds(4f);
        // The plain gift is already in the wallet before the video is even offered.
        Assert.Equal(coins + 300, p.GetTotalCoin());
        var meter = popup.Find("MainContent/Body/SpeedMeter")!;
        var video = popup.Find("MainContent/Body/GiftRewardContainer/GiftVideoBtn")!;
        Assert.True(meter.activeInHierarchy && video.activeInHierarchy);
        // the needle sweeps the meter while the offer waits
        float x0 = dc.SpeedMeter.transform.anchoredPosition.X;
        game.StepSeconds(0.3f);
        Assert.NotEqual(x0, dc.SpeedMeter.transform.anchoredPosition.X);
        // The offer needs a loaded video as well as open input, otherwise the tap would lead
        // nowhere.
        game.WaitUntil(() => RewardedOffer.IsAvailable && InputController.canInput, 900, "a video and input");

        game.Tap(video);
        game.WaitUntil(() => Panel != null, 300, "our ad panel");
        // The tap stops the needle, so its resting position must still give the multiplier text
        // the popup has stored.
        Assert.Equal(p.GetRewardMultiplier(dc.SpeedMeter.transform.anchoredPosition.X), dc.rewardTxt);
        int m = dc.rewardMultiplier;
        // The multiplier is the second character of that text. If it is '3', '3' - '0' gives 3.
        Assert.Equal(dc.rewardTxt[1] - '0', m);
        // Opening the ad pays nothing; the balance changes only after it has been watched.
        Assert.Equal(coins + 300, p.GetTotalCoin());
        // The close button is tapped once the countdown has run out, so this counts as a full
        // view.
        game.WaitUntil(() => Panel!.GetComponent<AdPanel>()!.SecondsLeft <= 0, 600, "the ad's countdown");
        game.Tap(Panel!.Find("CloseButton")!);
        game.StepSeconds(4f);

        Assert.Null(Panel);
        // The multiple includes the 300 already paid, so the video adds only the difference: with
        // m = 3 the gift is 900 in all, 600 of it from the ad.
        Assert.Equal(coins + 300 * m, p.GetTotalCoin());
        Assert.Equal($"{300 * m} Coins", dc.GiftCoinValueTxt.text);
        Assert.Equal((coins + 300 * m).ToString("N0", CultureInfo.InvariantCulture), dc.CoinValue.text);
        // The offer is gone and the OK button takes its place, so the gift cannot be multiplied
        // twice.
        Assert.False(video.activeSelf);
        var ok = popup.Find("MainContent/Body/GiftRewardContainer/GiftOkBtn")!;
        Assert.True(ok.activeInHierarchy);
        game.WaitUntil(() => InputController.canInput, 300, "input");
        game.Tap(ok);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.DailyChallangeCalendar, 240, "the calendar again");
        // Leaving through OK adds nothing more.
        Assert.Equal(coins + 300 * m, p.GetTotalCoin());
    }

    /// <summary>
    /// Searches for the ad's root object each time, so it turns null once the panel has closed.
    /// </summary>
    private static SceneObject? Panel => SceneObject.FindRoot("UICanvas/" + AdPanel.ObjectName);

    [Fact]
    public void A_past_day_is_chosen_in_the_calendar_and_pays_nothing_when_won()
    {
        // Only the 3rd is installed, while the clock stands at the 7th.
        var game = Boot(() => Install("03032026"));
        var p = UserProfile.Instance;
        OpenCalendar();
        game.WaitUntil(() => InputController.canInput, 120, "input");
        game.Tap(Cell("03032026"));
        game.StepSeconds(0.5f);
        // Confirms that the tap moved the selection, since PlaySelectedDay plays whatever is
        // selected.
        Assert.Equal("03032026", Top.GetComponent<DailyChallangeCalendar>()!.SelectedDay!.name);
        int coins = p.GetTotalCoin();
        var g = PlaySelectedDay();
        FindAll(g);
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_DC, 600, "the daily result");
        game.Step(2);
        Assert.Equal("3", PreferenceStore.GetString(DailyChallengeDays.PlayedDaysKey));
        // The win is recorded, but a day won after its date leaves the balance as it was and shows
        // the normal container instead of the gift.
        Assert.Equal(coins, p.GetTotalCoin());
        Assert.True(Top.Find("MainContent/Body/NormalContainer")!.activeInHierarchy);
        // the back key leads to the calendar as well
        game.StepSeconds(1f);
        game.PressBack();
        game.WaitUntil(() => game.Stack.PeekScreenName() == ScreenNames.DailyChallangeCalendar, 240, "the calendar after the back key");
    }

    [Fact]
    public void A_day_not_installed_is_downloaded_installed_and_played()
    {
        var storage = new FakeContentStorage();
        var zip = new MemoryStream();
        LevelFiles.WriteZip(LevelBundles.Generate("07032026"), zip);
        // The object key is the storage folder plus the day's name, and must match what the game
        // asks for.
        storage.Objects["pxm_daily_challenge/07032026.zip"] = zip.ToArray();
        // No day is installed here, so the play button has to fetch the level through this
        // storage.
        var game = Boot(() => DataBaseManager.Storage = storage);
        OpenCalendar();
        var g = PlaySelectedDay();
        Assert.Contains("pxm_daily_challenge/07032026.zip", storage.Fetches);
        Assert.Equal("07032026", g.Level.levelName);
        Assert.True(Directory.Exists(Path.Combine(Root, "07032026")));
        // The staging folder must be gone once the day has reached its final place.
        Assert.False(Directory.Exists(DailyChallengeInstall.Staging));
        var record = Assert.Single(UserProfile.Instance.dailyChallengeDataList);
        // The install also registers the day in the profile, as chapter 1 of the daily level
        // number and marked as available.
        Assert.Equal((DailyChallengeDays.LevelNo, 1, true), (record.levelNo, record.chapterNo, record.isDataAvailable));
        _ = game;
    }

    [Fact]
    public void A_zip_installs_only_its_day_folders_and_a_failed_download_leaves_the_calendar()
    {
        // Status 0 for each request makes the download fail, although the device is online.
        var storage = new FakeContentStorage { StatusOf = _ => 0 };
        var game = Boot(() => DataBaseManager.Storage = storage);
        OpenCalendar();
        game.WaitUntil(() => InputController.canInput, 120, "input");
        game.Tap(Top.Find("MainContent/PlayBtn")!);
        game.StepSeconds(1f);
        Assert.Equal(ScreenNames.DailyChallangeCalendar, game.Stack.PeekScreenName());
        // The loading overlay has been hidden again, so the player can go on using the calendar.
        Assert.False(Top.Find("ProcessLoading")!.activeSelf);

        var list = new List<LevelImageData>();
        // Besides the real day, the zip holds a folder that is no date and an entry whose "../"
        // points above the folder it is unpacked to.
        var bytes = TinyZips.Level("07032026", ("notaday/notaday.json", [1]), ("../escape.json", [1]));
        // Calls the installer directly, without game or download in between, so the content of the
        // zip alone decides the result.
        DailyChallengeInstall.Run(1, bytes, "07032026.zip", DailyChallengeDays.DownloadPurpose, list, out var level);
        Assert.Equal("07032026", level);
        Assert.True(File.Exists(Path.Combine(Root, "07032026", "07032026.json")));
        Assert.False(Directory.Exists(Path.Combine(Root, "notaday")));
        Assert.False(File.Exists(Path.Combine(Constants.PersistentPath, "escape.json")));
        // Only the real day gets a record; the skipped entries leave no trace in the list.
        Assert.Equal(new[] { "07032026" }, list.Select(r => r.levelName));
        // pictures are kept in their stored form
        Assert.Equal(TinyZips.Picture.Reverse(), File.ReadAllBytes(Path.Combine(Root, "07032026", "img", "07032026_1_e.png")));
    }

    [Fact]
    public void Without_a_connection_the_download_is_not_tried()
    {
        var storage = new FakeContentStorage();
        var game = Boot(() => DataBaseManager.Storage = storage);
        // Switched off after boot, so the game starts online and loses the connection before the
        // calendar opens.
        _device.Online = false;
        OpenCalendar();
        game.WaitUntil(() => InputController.canInput, 120, "input");
        game.Tap(Top.Find("MainContent/PlayBtn")!);
        game.StepSeconds(0.5f);
        Assert.Equal("ConnectionLostPopup", game.Stack.PeekScreenName());
        // The connection is checked before the storage is asked, so not one request went out.
        Assert.Empty(storage.Fetches);
    }

    [Fact]
    public void A_new_month_wipes_the_played_days_and_the_installed_days()
    {
        // The stored reset month is 3 while the clock says 1 April, and this difference triggers
        // the wipe. Days 1, 2 and 5 count as played and one day is installed, so both kinds of
        // data are there to be removed.
        var game = Boot(() =>
        {
            PreferenceStore.SetInt(DailyChallengeDays.ResetMonthKey, 3);
            PreferenceStore.SetString(DailyChallengeDays.PlayedDaysKey, "1,2,5");
            Install("05032026");
        }, at: new DateTime(2026, 4, 1, 12, 0, 0, DateTimeKind.Utc));
        OpenCalendar();
        Assert.False(PreferenceStore.HasKey(DailyChallengeDays.PlayedDaysKey));
        // The whole root goes, not just the folders of single days.
        Assert.False(Directory.Exists(Root));
        // Storing 4 keeps the wipe from running again during April.
        Assert.Equal(4, PreferenceStore.GetInt(DailyChallengeDays.ResetMonthKey));
        // The total follows the new month: April has 30 days.
        Assert.Equal("0/30", Top.Find("MainContent/BadgeRoot/MedalPill/MedalCounter")!.GetComponent<Text>()!.text);
        Assert.Equal("APRIL", Top.Find("MainContent/BadgeRoot/MonthText")!.GetComponent<Text>()!.text);
        _ = game;
    }

    [Fact]
    public void The_last_day_notice_shows_once_a_run_and_its_OK_brings_the_calendar_back()
    {
        // 31 March is the last day of its month, which is what brings up the notice.
        var game = Boot(at: new DateTime(2026, 3, 31, 12, 0, 0, DateTimeKind.Utc));
        OpenCalendar();
        Assert.True(Top.Find("MainContent/BadgeRoot/LastDayDisc")!.activeSelf);
        Assert.Contains("March", Top.Find("MainContent/BadgeRoot/LastDayDisc")!.GetComponent<Text>()!.text);
        // The notice takes the place of the day grid until OK is tapped.
        Assert.False(Top.Find("MainContent/CalenderRoot")!.activeSelf);
        game.WaitUntil(() => InputController.canInput, 120, "input");
        game.Tap(Top.Find("MainContent/OkBtn")!);
        game.StepSeconds(0.5f);
        Assert.True(Top.Find("MainContent/CalenderRoot")!.activeSelf);
        Assert.True(Top.Find("MainContent/PlayBtn")!.activeSelf);
        game.PressBack();
        game.StepSeconds(1f);
        // Opened a second time in the same run and on the same date, the calendar comes up without
        // the notice.
        OpenCalendar();
        Assert.False(Top.Find("MainContent/BadgeRoot/LastDayDisc")!.activeSelf);
    }

    [Fact]
    public void The_first_showing_opens_the_information_and_its_OK_plays_the_day()
    {
        var game = Boot(() =>
        {
            // Runs after Boot has stored 1 under this key, so the 0 wins and the information opens
            // first.
            PreferenceStore.SetInt(DailyChallengeDays.InfoShownKey, 0);
            Install("07032026");
        });
        OpenCalendar();
        Assert.True(Top.Find("InfoContent")!.activeSelf);
        Assert.False(Top.Find("MainContent")!.activeSelf);
        game.WaitUntil(() => InputController.canInput, 120, "input");
        // This OK starts the level by itself; the calendar's play button is not touched.
        game.Tap(Top.Find("InfoContent/InfoPanel/InfoOkButton")!);
        game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the day's level");
        Assert.Equal("07032026", Gameplay.Instance!.Level.levelName);
    }

    [Fact]
    public void The_unavailable_notice_alternates_its_two_messages()
    {
        var game = Boot();
        // a player meets this popup long after the loading screen, when the string table is in
        game.WaitForStringTable();
        var shown = new List<string>();
        // Three rounds, because the third has to show the first message again; two would not tell
        // alternating from merely moving on.
        for (int i = 0; i < 3; i++)
        {
            game.Stack.SpawnUIScreen(DailyChallengeUnavailablePopup.Name, false, true);
            game.Step(2);
            shown.Add(Top.GetComponent<DailyChallengeUnavailablePopup>()!.changeingText!.text);
            // Closes the popup before the next round, so that each text comes from a newly spawned
            // one.
            game.PressBack();
            game.StepSeconds(1f);
        }
        Assert.Equal(new[] { "Today's challenge is done. Come back tomorrow!", "A new challenge is waiting for you tomorrow!", "Today's challenge is done. Come back tomorrow!" }, shown);
    }
}
