/*
 * Supplies the strings sent as analytics event names, parameter names and values, and wraps the
 * sends that need a guard. Fixed texts are constants; small pure functions append a number to a
 * prefix. The logging methods read FirebaseController.analytics and send nothing while it is null.
 * The once-only ones keep their mark in PreferenceStore: they check it, send, then write it. They
 * differ when analytics is null: a tutorial step stays unmarked and can still go out on a later
 * call, while the multiplayer and slot marks are written regardless.
 */
using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The names and texts that callers pass to <see cref="Analytics"/>, in one place so every screen
/// sends the same vocabulary, with the once-only rules the callers keep.
/// </summary>
public static class AnalyticsEvents
{
    /// <summary>Tutorial steps, each sent once per installation (<see cref="LogTutorialStepOnce"/>).</summary>
    public static class Tutorial
    {
        /// <summary>
        /// Each tutorial text is both the event sent and the settings key that marks it as sent, so
        /// changing one makes existing installations send that step again. The number is a stage,
        /// not a unique id or a level: Level1Start and DiffHelpTap share 3, and Level4Start has 9.
        /// </summary>
        public const string AcceptTerm = "Tutorial_1_AcceptTerm";
        public const string ClassicClick = "Tutorial_2_ClassicClick";
        public const string Level1Start = "Tutorial_3_Level1Start";
        public const string DiffHelpTap = "Tutorial_3_DiffHelpTap";
        public const string Level1Complete = "Tutorial_4_Level1Complete";
        public const string Level1Back = "Tutorial_5_Level1Back";
        public const string Level1Continue = "Tutorial_5_Level1Continue";
        public const string Level2Start = "Tutorial_6_Level2Start";
        public const string Level2Complete = "Tutorial_6_Level2Complete";
        public const string Level2Back = "Tutorial_6_Level2Back";
        public const string Level2Continue = "Tutorial_6_Level2Continue";
        public const string Level3Start = "Tutorial_7_Level3Start";
        public const string HelpLive = "Tutorial_7_HelpLive";
        public const string Level3Complete = "Tutorial_8_Level3Complete";
        public const string Level3Back = "Tutorial_8_Level3Back";
        public const string Level3Continue = "Tutorial_8_Level3Continue";
        public const string Level3FailLives = "Tutorial_8_Level3FailLives";
        public const string Level4Start = "Tutorial_9_Level4Start";
        public const string HelpTimer = "Tutorial_9_HelpTimer";
        /// <summary>
        /// As plain text "Tutorial_10" sorts before "Tutorial_2", so a list ordered by name does
        /// not follow the tutorial's order.
        /// </summary>
        public const string Level4Complete = "Tutorial_10_Level4Complete";
        public const string Level4Back = "Tutorial_10_Level4Back";
        public const string Level4Continue = "Tutorial_10_Level4Continue";
        public const string Level4FailLives = "Tutorial_10_Level4FailLives";
        public const string Level4FailTime = "Tutorial_10_Level4FailTime";
    }

    /// <summary>The tutorial step of a classic level 1 to 4 starting; null for any other level.</summary>
    public static string? TutorialLevelStart(int levelNo) => levelNo switch
    {
        1 => Tutorial.Level1Start,
        2 => Tutorial.Level2Start,
        3 => Tutorial.Level3Start,
        4 => Tutorial.Level4Start,
        _ => null,
    };

    // level progress with a variant parameter
    public const string LevelStart = "level_start";
    public const string LevelEnd = "level_end";
    public const string LevelFail = "level_fail";
    public const string LevelQuit = "level_quit";
    public const string Reward = "reward";
    public const string ParamDailyChallenge = "dailychallenge";
    public const string ParamDayEvent = "day_event";
    public const string ParamRace = "race";
    /// <summary>
    /// Upper case, unlike its neighbours. Firebase names are case-sensitive, so lowering it would
    /// split the recorded data in two.
    /// </summary>
    public const string ParamUfo = "UFO";
    public const string ParamDailyReward = "dailyreward";

    // ad life cycle
    public const string AdsInitStart = "ads_init_start";
    public const string AdsInitDone = "ads_init_done";
    public const string AdsBannerRequest = "ads_banner_request";
    public const string AdsBannerLoaded = "ads_banner_loaded";
    public const string AdsBannerRefresh = "ads_banner_refresh";
    public const string AdsBannerFailToLoad = "ads_banner_failtoload";
    public const string AdsBannerOpen = "ads_banner_open";
    public const string AdsInterRequest = "ads_inter_request";
    public const string AdsInterLoaded = "ads_inter_loaded";
    public const string AdsInterShow = "ads_inter_show";
    public const string AdsInterClose = "ads_inter_close";
    public const string AbtestInterstitialOpen = "abtest_interstitial_open";
    /// <summary>
    /// The low-memory texts start with "admob_" where the surrounding ones start with "ads_", so a
    /// filter on the "ads_" prefix does not catch them.
    /// </summary>
    public const string InterstitialRequestLowMemory = "admob_interstitial_request_low_memory";
    public const string InterstitialShowLowMemory = "admob_interstitial_show_low_memory";
    public const string AdsVideoRequest = "ads_video_request";
    public const string AdsVideoLoaded = "ads_video_loaded";
    public const string AdsVideoFailToLoad = "ads_video_failtoload";
    public const string AdsVideoShow = "ads_video_show";
    public const string AdsVideoRewarded = "ads_video_rewarded";
    public const string AdsVideoCancel = "ads_video_cancel";
    public const string VideoRequestLowMemory = "admob_video_request_low_memory";
    public const string VideoShowLowMemory = "admob_video_show_low_memory";
    public const string AdsVideoLoading = "ads_video_loading";
    public const string WatchVideoSlot = "watch_video_slot";
    public const string TotalAdsLevelSkip = "total_ads_level_skip";
    public const string TotalAdsLevelFix = "total_ads_level_fix";
    public const string TotalAdsLevelAttempt = "total_ads_level_attempt";
    public const string NativeAdsRequest = "native_ads_request";
    public const string NativeAdsLoaded = "native_ads_loaded";
    public const string NativeAdsFailToLoad = "native_ads_failtoload";
    public const string NativeAdsShow = "native_ads_show";

    // memory warnings
    public const string TrimMemoryRunningCritical = "trim_memory_running_critical";
    public const string TrimMemoryRunningLow = "trim_memory_running_low";

    // two-player unlock
    public const string MultiUnlockAll = "multi_unlock_all";
    public const string MultiUnlockVideo = "multi_unlock_video";
    public const string MultiUnlockCoin = "multi_unlock_coin";
    /// <summary>
    /// A settings key, not an event name. It is an alias of the LevelProgress constant, so the mark
    /// written by LogMultiplayerUnlockAllOnce lands in the same setting that LevelProgress names.
    /// </summary>
    public const string MultiplayerUnlockedKey = LevelProgress.MultiplayerUnlockedKey;

    // tournaments and events
    public const string RaceEventStart = "race_event_start";
    public const string LeaderboardOpen = "leaderboard_open";
    public const string SlotEventStart = "slot_event_start";
    /// <summary>
    /// A settings key, not an event name. This class only ever sets it to 1, so the start of a
    /// later event is logged only once the key is back at 0 or removed.
    /// </summary>
    public const string EventRunningKey = "IsEventRunning";
    public const string HintUsedSlot = "hint_used_slot";
    public const string IndDayClickedNew = "ind_day_clicked_new";

    // rewards and play
    public const string DailyRewardVideoWatched = "dailyreward_video_watched";
    public const string FullDailyChallengePlayed = "full_dailychallenge_played";
    public const string ZoomUsed = "zoom_used";

    // locations of a completed rewarded video
    public const string VideoDailyRewardDouble = "dailyreward_double";
    public const string VideoDailyRewardAnotherTry = "dailyreward_another_try";
    public const string VideoSkipEpisode = "skipbutton_episode";
    public const string VideoSkipLevelFail = "skipbutton_levelfail";
    public const string VideoSkipRescue = "skipbutton_rescue";
    public const string VideoRescueAttempt = "ingame_rescue_attempt";
    public const string VideoRescueTime = "ingame_rescue_time";
    public const string VideoRescueSpeedMode = "ingame_rescue_speedmode";

    // where a level was skipped from, and how it was paid
    public const string SkipFromEpisode = "episode";
    public const string SkipFromRescue = "rescue";
    public const string SkipFromLevelFail = "levelfail";
    /// <summary>
    /// The texts for the paidBy argument of LogLevelSkipped; passing null there sends no payment
    /// event.
    /// </summary>
    public const string SkipPaidByVideo = "video";
    public const string SkipPaidByCoin = "coin";

    /// <summary>"level-" and the number.</summary>
    public static string LevelText(int k) => "level-" + k.ToString(CultureInfo.InvariantCulture);

    /// <summary>The parameter name of a seven-level-event level: "slot" and the milestone.</summary>
    public static string SlotParameter(int milestone) => "slot" + milestone.ToString(CultureInfo.InvariantCulture);

    /// <summary>The suffix of the UFO-race events: 1, 2 or 3 for the phases 0, 1 and 2; 1 for any other phase.</summary>
    public static int UfoSuffix(int phase) => phase is 1 or 2 ? phase + 1 : 1;

    /// <summary>
    /// The number sent is the phase plus one: phase 0 gives "UFO_event_start_1" and phase 2 gives
    /// "UFO_event_start_3". A phase outside 0 to 2, such as -1 or 3, also gives 1 and is counted
    /// together with the first phase.
    /// </summary>
    public static string UfoEventStart(int phase) => "UFO_event_start_" + N(UfoSuffix(phase));
    public static string UfoLevelComplete(int phase) => "UFO_level_complete_" + N(UfoSuffix(phase));
    public static string UfoLevelFail(int phase) => "UFO_level_fail_" + N(UfoSuffix(phase));
    /// <summary>
    /// The suffix is the phase, not the rank the player reached; PlayerRank is the one that carries
    /// a rank.
    /// </summary>
    public static string UfoPlayerRank(int phase) => "UFO_player_rank_" + N(UfoSuffix(phase));
    public static string UfoPlayerClaimRank(int phase) => "UFO_player_claim_rank_" + N(UfoSuffix(phase));
    /// <summary>
    /// The rank follows without an underscore and without a range check: 3 gives "player_rank3".
    /// </summary>
    public static string PlayerRank(int rank) => "player_rank" + N(rank);
    public static string PlayerClaimRank(int rank) => "player_claim_rank" + N(rank);
    /// <summary>
    /// The multiplier sits between the prefix and a closing "x", so 2 gives "meter_leaderboard_2x".
    /// </summary>
    public static string MeterLeaderboard(int multiplier) => "meter_leaderboard_" + N(multiplier) + "x";
    public static string MeterDailyChallenge(int multiplier) => "meter_daily_challenge_" + N(multiplier) + "x";
    public static string MeterLevelComplete(int multiplier) => "meter_level_complete_" + N(multiplier) + "x";
    /// <summary>
    /// Here the milestone follows an underscore, "slot_complete_7", while SlotParameter gives
    /// "slot7" for the same milestone; the two are not interchangeable.
    /// </summary>
    public static string SlotComplete(int milestone) => "slot_complete_" + N(milestone);
    public static string DailyRewardDay(int day) => "day" + N(day);

    /// <summary>"Landscape" when the orientation's name says so, else "Portrait".</summary>
    public static string OrientationText(string orientationName)
        => orientationName.Contains("Landscape", StringComparison.Ordinal) ? "Landscape" : "Portrait";

    /// <summary>
    /// The invariant culture keeps the text, including a minus sign, the same whatever the device
    /// language, so one event does not appear under several names.
    /// </summary>
    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends a tutorial step unless its settings key exists, then writes the key.</summary>
    public static void LogTutorialStepOnce(string step)
    {
        // Existence is tested, not the value, so a key stored as 0 also blocks the step. Leaving
        // here when analytics is null keeps the key absent, which lets a later call send the step.
        // TutorialLevelStart can return null, and callers have to filter that out before passing
        // it as the step.
        if (PreferenceStore.HasKey(step) || FirebaseController.analytics == null) return;
        FirebaseController.analytics.LogTutorialEvent(step);
        // Written after the send, so an exception from the send leaves the step unmarked and the
        // next call tries again.
        PreferenceStore.SetInt(step, 1);
    }

    /// <summary>The daily reward doubled by a video, in either daily-reward popup.</summary>
    public static void LogDailyRewardDoubled()
    {
        // The reference is taken once, so the three sends go to the same object. No mark is kept:
        // each call sends all of them again, and the caller must call once per doubled reward.
        if (FirebaseController.analytics is not { } a) return;
        a.LogEventWithoutParameters(DailyRewardVideoWatched);
        a.LogWatchVideoOtherLocationEvent(VideoDailyRewardDouble);
        a.LogLevelDifficultyWatchVideoWithoutGameplay();
    }

    /// <summary>A level skipped: where from, its number when above 0, and how it was paid (none when the caller sends that itself).</summary>
    public static void LogLevelSkipped(string from, int levelNo, string? paidBy)
    {
        // From one to three events go out. ("rescue", 12, "coin") sends the location, the level
        // and the payment; ("episode", 0, null) sends only the location.
        if (FirebaseController.analytics is not { } a) return;
        a.LogLevelSkipLocationEvent(from);
        // A level number of 0 or below drops just this event; the location has already been sent.
        if (levelNo > 0) a.LogLevelSkipEvent(levelNo);
        if (paidBy != null) a.LogLevelSkipCurrencyEvent(paidBy);
    }

    /// <summary>"multi_unlock_all" once; the mark is written also when analytics is missing.</summary>
    public static void LogMultiplayerUnlockAllOnce()
    {
        // The value is tested here, not the existence as for tutorial steps, so a missing key and
        // a stored 0 both count as not yet sent.
        if (PreferenceStore.GetInt(MultiplayerUnlockedKey, 0) != 0) return;
        if (FirebaseController.analytics != null) FirebaseController.analytics.LogEventWithoutParameters(MultiUnlockAll);
        // Outside the null check on purpose of the shared key: moving it inside would leave the
        // LevelProgress setting at 0 whenever analytics is missing.
        PreferenceStore.SetInt(MultiplayerUnlockedKey, 1);
    }

    /// <summary>"slot_event_start" once per running seven-level event.</summary>
    public static void LogSlotEventStartOnce()
    {
        // Any value other than 0 means the start of the running event has been handled, so
        // repeated calls during it do nothing.
        if (PreferenceStore.GetInt(EventRunningKey, 0) != 0) return;
        if (FirebaseController.analytics != null) FirebaseController.analytics.LogEventWithoutParameters(SlotEventStart);
        // Also written when analytics is null; that event's start is then not sent later, even if
        // analytics appears while it is still running.
        PreferenceStore.SetInt(EventRunningKey, 1);
    }
}
