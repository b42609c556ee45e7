/*
 * Boots the game with fake tournaments, events and device, then reads the main menu's scene
 * objects to see which tiles, timers, locks and badges are shown and what their buttons open. A
 * test first sets the fakes' properties, then calls Start, whose callback seeds the preferences a
 * returning player would have. After the boot it drives the menu by raising events on the fakes,
 * tapping objects or calling handlers, and steps the game so that the menu can react before the
 * asserts. The daily challenge tests also replace the content storage, so downloads are answered
 * from memory.
 */
using System.IO.Compression;
using Kelvarn;
using Kelvarn.Controllers;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Menus;

/// <summary>
/// These tests change process-wide state, such as DeviceServices.Current, MenuNeighbours and
/// PreferenceStore. The shared collection keeps them from running in parallel with each other or
/// with NewcomerDefaultsTests.
/// </summary>
[Collection("Engine")]
public sealed class MenuStatusTests : IDisposable
{
    private const string Safe = "UICanvas/MainMenu/SafeArea/";
    /// <summary>
    /// Creating the device already makes it the current one, so it is in place before Start boots
    /// the game. Tests can flip Online later, as the reachability answer reads it afresh.
    /// </summary>
    private readonly MenuDevice _device = new();
    private readonly StandInScreens _screens = new("RaceEventAccept", "LeaderBoard_RoadRacing", "LeaderBoard_UFO", ScreenNames.DailyChallangeCalendar, ScreenNames.SevenLevelEpisode, "EventPopup_SevenLevel");
    /// <summary>
    /// Handed to the menu by reference in Start: properties set before the boot are there when the
    /// menu first looks, and the Raise calls reach it afterwards.
    /// </summary>
    private readonly FakeMenuTournaments _tournaments = new();
    private readonly FakeMenuEvents _events = new();
    /// <summary>
    /// Stays null until Start runs, which is why Dispose checks it.
    /// </summary>
    private GameDriver _game = null!;

    /// <summary>
    /// The reverse of the set-up order: the game is torn down while the test's device is still
    /// current, and the previous device comes back last.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _screens.Dispose();
        _device.Dispose();
    }

    /// <summary>
    /// Call this after the fakes are set up. The steps are: seed files and preferences, boot, wait
    /// for the configuration, set the level, show the menu again, and let it run for a second. The
    /// default level of 30 is past the unlock levels these tests meet, such as 10 for the road
    /// race.
    /// </summary>
    private MainMenu Start(int level = 30, Action? before = null, string config = "{}")
    {
        _game = new GameDriver(beforeBoot: () =>
        {
            MenuNeighbours.Tournaments = _tournaments;
            MenuNeighbours.Events = _events;
            // the operator's configuration: fetched, so the menu's values are ready
            File.WriteAllText(Path.Combine(DataPaths.DataFolder, "remote-config.json"), config);
            // an old hand: no pointing hand, no start-up popups in the way
            PreferenceStore.SetInt(MainMenu.HandAnimationHelpKey, 1);
            PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0);
            GameDriver.MarkLessonsSeen();
            // Runs last in the set-up, so a test's own preferences win over the ones written
            // above, and the keys exist before the game starts to read them.
            before?.Invoke();
        });
        _game.WaitUntil(() => RemoteConfig.instance is { isServiceReady: true }, 900, "the fetched configuration");
        // The level is written after the boot, when the menu may already have judged its locks;
        // turning the menu off and on below makes it judge them with this level.
        UserProfile.Instance._UserProfileData._LastUnlockClassicLevel = level;
        var menu = MainMenu.Instance!;
        // the menu is shown again, as after a level, with the player's progress
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        _game.StepSeconds(1f);
        return menu;
    }

    /// <summary>
    /// Writes a time in the menu's own format. The invariant culture matters because a colon in a
    /// custom format is replaced by the current culture's time separator, and the menu could not
    /// read the text back.
    /// </summary>
    private static string Time(DateTime t) => t.ToString(MenuStatusRules.TimeFormat, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Caches a window that began an hour ago and ends in the given minutes. A prefix other than
    /// Race sets the UFO running flag. This fills the preferences alone; the fake's
    /// HasRaceTournament or HasUFOTournament has to be set as well.
    /// </summary>
    private static void RaceRunning(string prefix, int minutesLeft)
    {
        var now = GameDriver.FixedUtc;
        PreferenceStore.SetInt(prefix == "Race" ? "IsRaceTournamentRunning" : "IsUFOTournamentRunning", 1);
        PreferenceStore.SetString(prefix + "Tournament_StartTime", Time(now.AddHours(-1)));
        PreferenceStore.SetString(prefix + "Tournament_EndTime", Time(now.AddMinutes(minutesLeft)));
    }

    [Fact]
    public void A_running_road_race_shows_its_timer_and_a_reward_rank_turns_it_into_a_claim_mark()
    {
        _tournaments.HasRaceTournament = true;
        var menu = Start(before: () =>
        {
            RaceRunning("Race", 90);
            PreferenceStore.SetInt("RaceTournamentReplay", 3);
            PreferenceStore.SetInt("IsRaceTournamentAccepted", 1);
        });
        Assert.True(_game.IsActive(Safe + "btneventRace"));
        Assert.True(_game.IsActive(Safe + "eventTimerRace"));
        Assert.False(_game.IsActive(Safe + "eventUnlockRace"));
        // Ninety minutes would read 01:30:00, but the clock has moved during the boot, so the text
        // is a few seconds below it and the seconds are left open.
        Assert.StartsWith("01:29:", _game.TextOf(Safe + "eventTimerRace/TimePill/Time"));
        // the timer starts from the cached end on the server clock, which has run on through the boot
        Assert.InRange(_tournaments.RaceTimer!.Value, 90 * 60 - 5, 90 * 60);
        // the leaderboard arrives with the player at rank 2 of this replay, once the player has a cloud identity
        _game.WaitUntil(() => AWSManager.Instance is { UniqueId.Length: > 0 }, 1800, "the cloud identity");
        // The row can be built only now, because it needs the player's identity. Rank 2 is paid in
        // the road race, and the 3 after the underscore equals the replay number stored before the
        // boot.
        _tournaments.RaceRows.Add(new RankRow(2, AWSManager.Instance!.UniqueId, "17_3"));
        _tournaments.IsRaceLeaderBoardFetch = true;
        // The fake only holds the data and the flag, so the menu needs some frames to notice them
        // and swap the timer for the claim mark.
        _game.Step(3);
        Assert.True(_game.IsActive(Safe + "eventClaimRace"));
        Assert.False(_game.IsActive(Safe + "eventTimerRace"));
        Assert.True(_game.IsActive(Safe + "btneventRace/img_notification"));
        // the accepted race opens its leaderboard
        menu.OnRaceBtn();
        Assert.Equal("LeaderBoard_RoadRacing", _game.Stack.PeekScreenName());
    }

    [Fact]
    public void A_race_below_its_unlock_level_shows_its_lock_and_a_race_that_is_over_shows_nothing()
    {
        _tournaments.HasRaceTournament = _tournaments.HasUFOTournament = true;
        Start(level: 4, before: () =>
        {
            RaceRunning("Race", 30);
            // The running flag is still 1 but the window closed an hour ago. The UFO race must
            // show neither button nor lock, so the window decides and not the flag.
            PreferenceStore.SetInt("IsUFOTournamentRunning", 1);
            PreferenceStore.SetString("UFOTournament_StartTime", Time(GameDriver.FixedUtc.AddHours(-2)));
            PreferenceStore.SetString("UFOTournament_EndTime", Time(GameDriver.FixedUtc.AddHours(-1)));
        });
        Assert.True(_game.IsActive(Safe + "eventUnlockRace"));
        Assert.Equal("Unlock at level 10", _game.TextOf(Safe + "eventUnlockRace/txtDemoPill/txtDemo"));
        Assert.False(_game.IsActive(Safe + "btneventRace"));
        Assert.False(_game.IsActive(Safe + "eventTimerRace"));
        Assert.False(_game.IsActive(Safe + "btneventUFO"));
        Assert.False(_game.IsActive(Safe + "eventUnlockUFO"));
        // the race closes: its button goes
        _tournaments.RaiseRaceClose();
        Assert.False(_game.IsActive(Safe + "btneventRace"));
    }

    [Fact]
    public void The_boost_timers_show_while_they_run_and_their_notes_say_what_they_give()
    {
        _events.HasEventController = true;
        // Forty-five seconds reads 00:45, whose first field is zero; the note raises that to one
        // and so says 1 min.
        _events.ExtraLifeTime = 45;
        var menu = Start(before: () => Constants.TotalExtraTime = 15);
        Assert.True(_game.IsActive(Safe + "btnExtraLifeTimer"));
        Assert.Equal("00:45", _game.TextOf(Safe + "btnExtraLifeTimer/TxtExtraLifeTimer"));
        Assert.False(_game.IsActive(Safe + "btnExtraTimeTimer"));
        _game.Tap(Safe + "btnExtraLifeTimer");
        // The note is looked at twice: it is up 0.3 s after the tap and gone 1.4 s after it.
        _game.StepSeconds(0.3f);
        Assert.True(_game.IsActive(Safe + "btnExtraLifeTimer/notification"));
        Assert.Equal("+2 Lives for 1 min", _game.TextOf(Safe + "btnExtraLifeTimer/notification/Text"));
        _game.StepSeconds(1.1f);
        Assert.False(_game.IsActive(Safe + "btnExtraLifeTimer/notification"));
        // 3700 s is 3600 + 60 + 40, hence 01:01:40. The 15 in the badge and the note comes from
        // Constants.TotalExtraTime, not from this time.
        _events.RaiseExtraTime(3700);
        Assert.Equal("01:01:40", _game.TextOf(Safe + "btnExtraTimeTimer/TxtExtraTimeTimer"));
        Assert.Equal("+ 15", _game.TextOf(Safe + "btnExtraTimeTimer/ExtraBadge/TxtExtraTimeTimeeeee"));
        menu.OnBtnExtraTime();
        Assert.Equal("+15 sec extra time", _game.TextOf(Safe + "btnExtraTimeTimer/notification/Text"));
        // A time of zero means the boost is over, and its timer is hidden at once, without a step
        // of the game.
        _events.RaiseExtraLife(0);
        Assert.False(_game.IsActive(Safe + "btnExtraLifeTimer"));
    }

    [Fact]
    public void A_christmas_event_takes_the_event_button_and_background_and_its_button_opens_the_event_map()
    {
        _events.HasEventController = true;
        var menu = Start(before: () => Events.ThemedEvent.Running("Christmas_2026"));
        // the new player's event was locked; past its unlock level the profile has the menu look again
        Assert.True(_game.IsActive(Safe + "eventUnlockChristmas"));
        MainMenuHandOffs.Current.EventUnlockStatusSetCall();
        _game.Step(3);
        Assert.False(_game.IsActive(Safe + "eventUnlockChristmas"));
        Assert.True(_game.IsActive(Safe + "btneventChristmas"));
        Assert.True(_game.IsActive(Safe + "eventTimerChristmas"));
        Assert.False(_game.IsActive(Safe + "btnevent"));
        Assert.True(_game.IsActive("UICanvas/MainMenu/EventBg"));
        Assert.False(_game.IsActive("UICanvas/MainMenu/Background"));
        // The scene object called btnevent stays hidden while the menu's field of that name now
        // points at the Christmas button. Code that uses the field therefore reaches the themed
        // tile.
        Assert.Same(menu.btneventChristmas, menu.btnevent);
        menu.OnEventButton();
        // The map is built over several frames, so its list can be checked only when IsBuilding is
        // false and the object is active.
        _game.WaitUntil(() => Episodes.Instance is { IsBuilding: false } e && e.gameObject.activeInHierarchy, 600, "the event map");
        Assert.Equal(ScreenNames.Episodes, _game.Stack.PeekScreenName());
        Assert.Equal(GameType.SpecialEvent, UserProfile.Instance.gameType);
        Assert.Equal(1, PreferenceStore.GetInt(MainMenu.EventPopupShowDoneKey, 0));
        const string List = "UICanvas/Episodes/SafeArea/Container/MiddleContainer/ChapterList/";
        // the Christmas title is in the header: the list starts with the levels
        Assert.Null(SceneObject.FindRoot(List + Episodes.EventChapterName));
        Assert.True(_game.IsActive(List + Episodes.EventLevelName + "/1/panel/GreenOutline"));
        Assert.True(_game.IsActive(List + Episodes.EventBottomName));
    }

    [Fact]
    public void Without_an_event_the_event_buttons_stay_hidden_and_the_seven_level_event_when_finished_shows_its_finished_lock()
    {
        _events.HasEventController = true;
        // This milestone is what makes the event count as finished: the countdown test further
        // down seeds the same event without it and gets a running timer.
        _events.Milestone = 6;
        Start(before: () =>
        {
            PreferenceStore.SetInt("IsEventRunning", 1);
            PreferenceStore.SetString("Event_Name", "SevenLevel");
            PreferenceStore.SetString("Event_StartTime", Time(GameDriver.FixedUtc.AddDays(-1)));
            PreferenceStore.SetString("Event_EndTime", Time(GameDriver.FixedUtc.AddDays(1)));
            PreferenceStore.SetInt("SevenLevelIntroShowen", 1);
        });
        Assert.True(Constants.isSevenLevelEvent);
        // The event still has a day left, 24 * 3600 = 86400 s, and its timer is started although
        // the tile shows the finished lock. Up to five seconds may have passed in the boot. Unlike
        // the race's lock, this one is shown together with its button.
        Assert.InRange(_events.EventTimer!.Value, 86400 - 5, 86400);
        Assert.True(_game.IsActive(Safe + "btneventsevenlevel"));
        Assert.True(_game.IsActive(Safe + "eventUnlockSevenLevel"));
        Assert.Equal("Finished", _game.TextOf(Safe + "eventUnlockSevenLevel/txtDemoPill/txtDemo"));
        Assert.False(_game.IsActive(Safe + "eventTimerSevenLevel"));
        Assert.False(_game.IsActive(Safe + "btnevent"));
        Assert.False(_game.IsActive(Safe + "btneventHalloween"));
    }

    [Theory]
    // the tile, what runs, the countdown's text
    [InlineData("eventTimerRace", "an offered road race, not joined", "01:30:00")]
    [InlineData("eventTimerUFO", "an offered UFO race, not joined", "01:30:00")]
    [InlineData("eventTimerSevenLevel", "a seven-level event with six days left", "6 days")]
    public void A_tile_shows_its_countdown_in_the_countdowns_own_form(string timer, string running, string shown)
    {
        _tournaments.HasRaceTournament = _tournaments.HasUFOTournament = true;
        _events.HasEventController = true;
        Start(before: () =>
        {
            PreferenceStore.SetInt("IsRaceTournamentIntroCalled", 1);
            PreferenceStore.SetInt("IsUFOTournamentIntroCalled", 1);
            // The description also chooses the set-up: a text that does not begin with "a seven"
            // leaves the event unseeded, so rewording that row would change what is tested.
            if (!running.StartsWith("a seven", StringComparison.Ordinal)) return;
            PreferenceStore.SetInt("IsEventRunning", 1);
            PreferenceStore.SetString("Event_Name", "SevenLevel");
            PreferenceStore.SetString("Event_StartTime", Time(GameDriver.FixedUtc.AddDays(-1)));
            // Six days and three hours must read 6 days: in this form the hours are dropped.
            PreferenceStore.SetString("Event_EndTime", Time(GameDriver.FixedUtc.AddDays(6).AddHours(3)));
            PreferenceStore.SetInt("SevenLevelIntroShowen", 1);
        });
        // The races are offered after Start, because the countdown is set on the game's own
        // controllers and the menu has to be listening when the status is raised.
        if (timer == "eventTimerRace") Offer(RaceTournamentTimerController.Instance, _tournaments.RaiseRaceStatus);
        if (timer == "eventTimerUFO") Offer(UFOTournamentTimerController.Instance, _tournaments.RaiseUfoStatus);
        _game.Step(3);
        Assert.True(_game.IsActive(Safe + timer + "/TimePill"), running + ": no countdown on the tile");
        Assert.Equal(shown, _game.TextOf(Safe + timer + "/TimePill/Time"));
    }

    // the race's engine has found a tournament the player has not joined: its countdown runs and the menu is told
    private static void Offer<T>(TournamentCountdown<T> clock, Action raise) where T : TournamentCountdown<T>, new()
    {
        // The order counts: the time is there before the timer starts, and the menu is told last,
        // when it can find a running clock. 5401 s is 01:30:01, so once the countdown is under way
        // the tile reads 01:30:00.
        clock.TournamentRemainingTime = 5401;
        clock.StartTimer();
        raise();
    }

    /// <summary>
    /// 900 beats 500 and is first, 400 falls between 500 and 300 and is second, and 100 is below
    /// the three others and fourth. Minus one adds no rows at all, so the board is empty and the
    /// badge hidden.
    /// </summary>
    [Theory]
    // the player's points beside 500, 300 and 200, what the score tournament's button shows
    [InlineData(900, "medal 1")]
    [InlineData(400, "medal 2")]
    [InlineData(100, "#4")]
    [InlineData(-1, "nothing")]
    public void The_score_tournament_button_shows_the_players_rank_or_medal(int points, string shown)
    {
        _tournaments.HasTournament = _tournaments.IsLeaderBoardFetch = true;
        var menu = Start(config: "{\"LeaderboardEnabled\": 1}", before: () => PreferenceStore.SetInt("IsTournamentRunning", 1));
        _game.WaitUntil(() => AWSManager.Instance is { UniqueId.Length: > 0 }, 1800, "the cloud identity");
        _game.StepSeconds(1f);
        var engine = TournamentController.Instance!;
        // Emptied after the waits, so that rows the game has put in during the boot cannot shift
        // the rank.
        engine.LeaderboardList.Clear();
        if (points >= 0)
        {
            foreach (var (id, score) in new[] { ("a", 500), ("b", 300), ("c", 200) }) engine.LeaderboardList.Add(new LeaderboardData { UniqueId = id, UserName = id, Score = score });
            // The player's row goes in last whatever the score, so medal 1 for 900 points shows
            // that the rank comes from the scores and not from the place in the list.
            engine.LeaderboardList.Add(new LeaderboardData { UniqueId = AWSManager.Instance!.UniqueId, UserName = "me", Score = points });
            engine.ModeScore = points;
        }
        // Set once the list is complete; showing the menu again then makes it work out the rank
        // from these rows.
        engine.IsLeaderBoardFetch = true;
        menu.gameObject.SetActive(false);
        menu.gameObject.SetActive(true);
        _game.StepSeconds(1f);
        Assert.True(_game.IsActive(Safe + "TournamentButton"));
        const string Badge = Safe + "TournamentButton/Rank/WhiteBg";
        if (shown == "nothing")
        {
            Assert.False(_game.IsActive(Badge));
            return;
        }
        Assert.True(_game.IsActive(Badge));
        bool medal = shown.StartsWith("medal", StringComparison.Ordinal);
        Assert.Equal(medal, _game.IsActive(Badge + "/MedalImage"));
        Assert.Equal(!medal, _game.IsActive(Badge + "/TournamentRankTxt"));
        // The first and second medals are the same image object and differ in colour, so the
        // colour tells which one is shown.
        if (medal) Assert.Equal(shown == "medal 1" ? Kelvarn.Framework.Theme.Coin : Kelvarn.Framework.Theme.RankSilver, _game.Find(Badge + "/MedalImage").GetComponent<Plexmira.Engine.UI.Image>()!.color);
        else Assert.Equal(shown, _game.TextOf(Badge + "/TournamentRankTxt"));
    }

    // ---- the daily challenge ----

    private sealed class DailyStorage(Func<string, byte[]?> zip) : IContentStorage
    {
        // what the daily challenge asked for (the share banners come from the same storage)
        public readonly List<string> Asked = [];
        /// <summary>
        /// Answers before it returns: status 1 with the bytes, or 0 with null when the callback has
        /// no file of that name. Requests for other folders are answered too, but not recorded.
        /// </summary>
        public void Fetch(string folder, string file, Action<int, byte[]?> done)
        {
            if (folder == MainMenu.DailyChallengeBucketFolder) Asked.Add(folder + "/" + file);
            var bytes = zip(file);
            done(bytes == null ? 0 : 1, bytes);
        }

        public void ListUpdatedLevels(string folder, string purpose) { }
        public bool ForLivePlayers => true;
    }

    private const string DailyConfig = "{\"DailyChallengeEnabled\": 1, \"DailyChallengeCapLevel\": 5}";


    private static string DailyRoot => Constants.PersistentPath + MainMenu.DailyChallengeFolder;

    [Fact]
    public void A_new_month_starts_the_played_days_again_and_the_counter_counts_this_month()
    {
        Start(level: 30, config: DailyConfig, before: () =>
        {
            // February is stored with no year, and the game's clock stands in March 2026, so the
            // month alone calls for the reset. The folder of a February level is there to show
            // that old downloads are deleted with the played days.
            PreferenceStore.SetInt(MainMenu.DCResetMonthKey, 2);
            PreferenceStore.SetString(MainMenu.DCPlayedDaysKey, "1,2,3");
            Directory.CreateDirectory(Path.Combine(DataPaths.DataFolder, "DailyChallengeLevels", "03022026"));
        });
        Assert.True(_game.IsActive(Safe + "DailyChallengeBtn"));
        Assert.Equal(3, PreferenceStore.GetInt(MainMenu.DCResetMonthKey, 0));
        Assert.Equal(2026, PreferenceStore.GetInt(MainMenu.DCResetYearKey, 0));
        Assert.False(PreferenceStore.HasKey(MainMenu.DCPlayedDaysKey));
        Assert.False(Directory.Exists(DailyRoot));
        Assert.Equal("0/31", _game.TextOf(Safe + "DailyChallengeBtn/MedalCounter/TimePill/Time"));
        // fourteen days played on the 14th: the dot goes
        PreferenceStore.SetString(MainMenu.DCPlayedDaysKey, string.Join(",", Enumerable.Range(1, 14)));
        // The days were written straight to the preferences, which does not by itself redraw the
        // counter; this call has the menu read them again.
        MainMenu.Instance!.OnFirebaseServerDataReceived();
        _game.Step(3);
        Assert.Equal("14/31", _game.TextOf(Safe + "DailyChallengeBtn/MedalCounter/TimePill/Time"));
        Assert.False(_game.IsActive(Safe + "DailyChallengeBtn/img_notification"));
        // today is played: the calendar opens instead of the level
        _game.Tap(Safe + "DailyChallengeBtn");
        _game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.DailyChallangeCalendar, _game.Stack.PeekScreenName());
    }

    [Fact]
    public void The_first_press_ever_opens_the_calendar()
    {
        // DCInfoShownKey is left unset here, which is what makes this a first press. The download
        // tests set it to 1, and the same tap then goes for the level.
        Start(config: DailyConfig);
        _game.Tap(Safe + "DailyChallengeBtn");
        _game.StepSeconds(0.5f);
        Assert.Equal(ScreenNames.DailyChallangeCalendar, _game.Stack.PeekScreenName());
    }

    /// <summary>
    /// Adds extra entries to a valid level archive. The bytes are copied into an empty stream
    /// because one built on an array cannot grow. The archive writes its directory when it is
    /// disposed, so the result is taken after that block.
    /// </summary>
    private static byte[] DailyZip(string name, params (string entry, string text)[] extra)
    {
        var level = Plexmira.LevelGen.ChapterPacks.DailyZip(name);
        using var m = new MemoryStream();
        m.Write(level);
        using (var zip = new ZipArchive(m, ZipArchiveMode.Update, leaveOpen: true))
            foreach (var (entry, text) in extra)
                using (var w = new StreamWriter(zip.CreateEntry(entry).Open())) w.Write(text);
        return m.ToArray();
    }

    [Fact]
    public void Todays_level_is_downloaded_into_its_folder_and_played_and_a_hostile_entry_is_not_written()
    {
        // The second extra entry begins with today's folder name and climbs out afterwards, so
        // comparing the start of the name is not enough to stop it. The third is a plain neighbour
        // folder.
        var storage = new DailyStorage(file => file == "14032026.zip"
            ? DailyZip("14032026", ("../../escaped.txt", "x"), ("14032026/../../../escaped2.txt", "x"), ("other/1.json", "{}"))
            : null);
        Start(config: DailyConfig, before: () =>
        {
            DataBaseManager.Storage = storage;
            PreferenceStore.SetInt(MainMenu.DCInfoShownKey, 1);
        });
        _game.Tap(Safe + "DailyChallengeBtn");
        _game.WaitUntil(() => Gameplay.Instance is { isTimeStarted: true }, 900, "the daily level to start");
        Assert.Equal(["pxm_daily_challenge/14032026.zip"], storage.Asked);
        Assert.Equal(GameType.DailyChallenge, UserProfile.Instance.gameType);
        Assert.Equal("14032026", MainMenu.SelectLevelData!.levelName);
        Assert.Equal(MainMenu.DailyChallengeLevelNo, MainMenu.SelectLevelData.levelNo);
        Assert.True(Directory.Exists(Path.Combine(DailyRoot, "14032026")));
        // only the folder of today's name is taken; nothing lands outside the scratch folder
        Assert.False(Directory.Exists(Path.Combine(DailyRoot, "other")));
        // Where a climbing entry would land depends on the folder it is unpacked from, so both the
        // data folder and its parent are checked.
        Assert.False(File.Exists(Path.Combine(DataPaths.DataFolder, "escaped.txt")));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(DataPaths.DataFolder, "..", "escaped.txt"))));
        Assert.False(File.Exists(Path.GetFullPath(Path.Combine(DataPaths.DataFolder, "..", "escaped2.txt"))));
        Assert.Single(UserProfile.Instance.dailyChallengeDataList);
        Assert.False(_game.IsActive("UICanvas/MainMenu/ProcessLoading"));
    }

    [Fact]
    public void A_failed_daily_download_leaves_the_player_on_the_menu_with_input_back()
    {
        var storage = new DailyStorage(_ => null);
        Start(config: DailyConfig, before: () =>
        {
            DataBaseManager.Storage = storage;
            PreferenceStore.SetInt(MainMenu.DCInfoShownKey, 1);
        });
        _game.Tap(Safe + "DailyChallengeBtn");
        _game.StepSeconds(0.5f);
        // One recorded request means that the failure is not retried by itself. The count stays at
        // one after the offline press below, which shows that the connection is checked before
        // anything is fetched.
        Assert.Single(storage.Asked);
        Assert.Equal(ScreenNames.MainMenu, _game.Stack.PeekScreenName());
        Assert.False(_game.IsActive("UICanvas/MainMenu/ProcessLoading"));
        Assert.True(InputController.canInput);
        // offline: the connection notice, and no request
        _device.Online = false;
        _game.StepSeconds(0.5f);
        MainMenu.Instance!.OnDailyChallangeButtonLocal();
        Assert.Equal(ConsentScreens.ConnectionLostPopup, _game.Stack.PeekScreenName());
        Assert.Single(storage.Asked);
    }
}
