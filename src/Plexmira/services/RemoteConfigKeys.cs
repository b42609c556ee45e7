/*
 * Builds the static table that RemoteConfig walks to set its fields when it is made, to read
 * cached values back on enable and start, and to copy fetched values. Rows that need typed access
 * are static fields of their own, and the table refers to those same objects, so both routes reach
 * one row. The short helpers fill in the arguments that do not apply to their kind, and Make turns
 * the cache markers into entry names. Static initializers run from top to bottom, so the markers
 * and ranges, the named rows, the table and the name index must stay in that sequence.
 */
namespace Kelvarn;

/// <summary>
/// Every tunable of the remote configuration, in declaration order: key, built-in value, the
/// default the copy passes when the key is missing (none: the built-in value; Current: the field
/// as it is), cache key (Pp: the key and "_pp"; SameName: the key itself) and read-back.
/// </summary>
public static class RemoteConfigKeys
{
    /// <summary>
    /// A marker that Make replaces, not an entry name: for the key free_hint_timer it becomes
    /// free_hint_timer_pp. It has to be a constant because Make matches it as a switch pattern, and
    /// its leading control character keeps it apart from entry names written out in a row.
    /// </summary>
    private const string Pp = "\u0001pp";
    /// <summary>
    /// Make replaces this marker with the configuration key, so AllAdsOnOff is cached under
    /// AllAdsOnOff. In a row without a key it would give null, which means the row is not cached.
    /// </summary>
    private const string SameName = "\u0001key";
    /// <summary>
    /// FetchDefaultFor recognises this marker by reference, so it must be the very object that
    /// RemoteConfigKey holds. It also has to be initialized above the rows: read too early it would
    /// be null, and a null fetch default means the built-in value, so rows would silently fall back
    /// to that instead of keeping their field.
    /// </summary>
    private static readonly object Current = RemoteConfigKey.CurrentValue;
    // What a value can mean: a time or a speed above 0, a price, count, reward or switch not below 0, a share of a bar up to 1.
    // A number text (a list, a pair) holds each of its numbers to the range.
    private static readonly ConfigRange Positive = ConfigRange.Positive;
    /// <summary>
    /// Must be set before the first row that uses it, because a row whose Range is null accepts
    /// whatever value it is given. Zero passes here, which is the difference from Positive: a
    /// count, price or switch of 0 is a real setting, while a duration of 0 is refused.
    /// </summary>
    private static readonly ConfigRange NonNegative = ConfigRange.NonNegative;
    /// <summary>
    /// A value outside a range is replaced by the row's built-in value and not moved to the nearest
    /// bound: a fetched 1.2 for star_full_value gives 0.93, not 1.
    /// </summary>
    private static readonly ConfigRange Fraction = ConfigRange.Fraction;

    // The play screen's tunables, read through PlayTunables; each takes its place in the table below.
    public static readonly RemoteConfigKey<float> NormalMode_gameplay_timer = F("NormalMode_gameplay_timer", 80f, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive);
    /// <summary>
    /// With no fetch default, a configuration that lacks the key resets the field. Say the last run
    /// cached 75: start reads 75 back, then the copy finds no key, sets 60 and writes 60 to the
    /// cache. NormalMode_gameplay_timer, which uses Current, would keep its 75 in the same case.
    /// </summary>
    public static readonly RemoteConfigKey<float> NightMode_gameplay_timer = F("NightMode_gameplay_timer", 60f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> nightmode_pattern_timer = F("nightmode_pattern_timer", 60f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> SpeeMode_gameplay_timer = F("SpeeMode_gameplay_timer", 20f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> MultiPlayer_SpeeMode_gameplay_timer = F("MultiPlayer_SpeeMode_gameplay_timer", 25f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> robotMode_gameplay_timer = F("robotMode_gameplay_timer", 90f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> MultiPlayer_gameplay_timer = F("MultiPlayer_gameplay_timer", 180f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> MultiPlayer_RoundMode_gameplay_timer = F("MultiPlayer_RoundMode_gameplay_timer", 180f, cache: Pp, read: ReadBack.Start, range: Positive);
    /// <summary>
    /// Cached under the bare key, unlike the timers around it. The marker decides where stored
    /// values are found, so changing it to Pp would make the next start look in an entry that does
    /// not exist yet and fall back to 30 until a fetched value is copied.
    /// </summary>
    public static readonly RemoteConfigKey<float> init_level_extra_time = F("init_level_extra_time", 30f, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> additional_timer_normal_lvl = F("additional_timer_normal_lvl", 20f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> additional_timer_rapid_lvl = F("additional_timer_rapid_lvl", 10f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> additional_timer_night_lvl = F("additional_timer_night_lvl", 30f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> additional_timer_robot_lvl = F("additional_timer_robot_lvl", 20f, cache: Pp, read: ReadBack.Start, range: Positive);
    /// <summary>
    /// The fetched number is cached but does not stay in the field. RemoteConfig ends its copy with
    /// LevelDifficultyTest, which sets the field from two other store entries: if
    /// LevelDifficultyValueSet is absent it reads as -1 and the field becomes 0, even when the
    /// fetch brought 2. There is no read-back flag for the same reason, since that test also runs
    /// on enable and at start.
    /// </summary>
    public static readonly RemoteConfigKey<int> abtest_level_difficulty = I("abtest_level_difficulty", 0, cache: "abtest_level_difficulty_pp", range: NonNegative);
    /// <summary>
    /// The range is applied to the stored entry as well as to the fetched value. If
    /// boost_video_extra_timer_pp holds -5, the read-back at start logs a warning and sets 45; the
    /// entry itself stays -5 until a copy writes it again.
    /// </summary>
    public static readonly RemoteConfigKey<float> boost_video_extra_timer = F("boost_video_extra_timer", 45f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> start_boost_level = I("start_boost_level", 10, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> boost_popup_visiblity = I("boost_popup_visiblity", 1, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<float> rescue_extra_timer = F("rescue_extra_timer", 45f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> nightmode_rescue_extra_timer = F("nightmode_rescue_extra_timer", 45f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> isAttempt_rescue_TimerLessthen = I("isAttempt_rescue_TimerLessthen", 5, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// The copy writes the cache even when the key is missing, so after one successful fetch the
    /// entry holds 4 although nothing was sent for it. With Current, later runs read that 4 back
    /// and keep it, so changing the built-in value here does not reach a player who already has the
    /// entry while the key stays missing.
    /// </summary>
    public static readonly RemoteConfigKey<int> timer_introduce_level = I("timer_introduce_level", 4, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// Three numbers can come out of this row. A missing key gives 15, a fetched 0 is refused and
    /// gives the built-in 12, and before any fetch the field holds the cached number or 12. The
    /// fetch default is returned without a range check, so a literal written here has to be valid
    /// by itself.
    /// </summary>
    public static readonly RemoteConfigKey<int> time_to_show_help_on_difference = I("time_to_show_help_on_difference", 12, fetch: 15, cache: Pp, read: ReadBack.Start, range: Positive);
    /// <summary>
    /// Switches are whole numbers in this table, apart from the one bool row. The range only rules
    /// out negative numbers, so a fetched 2 is accepted and cached; code that reads such a field
    /// must decide what numbers other than 0 and 1 mean.
    /// </summary>
    public static readonly RemoteConfigKey<int> haptic_enable = I("haptic_enable", 1, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<float> free_hint_timer = F("free_hint_timer", 120f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> free_hint_count = I("free_hint_count", 1, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// A range looks at one number by itself. Nothing in the table compares this maximum with
    /// free_hint_count, so a fetched count of 5 beside a maximum of 3 passes both checks.
    /// </summary>
    public static readonly RemoteConfigKey<int> maximum_free_hint_count = I("maximum_free_hint_count", 3, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> power_combo_Available = I("power_combo_Available", 1, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> power_combo_cap_level = I("power_combo_cap_level", 6, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> power_combo_per_session = I("power_combo_per_session", 10, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// An unreadable text and a refused number end differently. With 25 read back from the cache, a
    /// fetched text that is not a number leaves 25 in the field, while a fetched 0 reads as a
    /// number, fails the range and gives the built-in 30. Either result is then written to the
    /// cache.
    /// </summary>
    public static readonly RemoteConfigKey<int> power_combo_timer_othermode = I("power_combo_timer_othermode", 30, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> power_combo_timer_rapidmode = I("power_combo_timer_rapidmode", 10, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> MultipleComboInLevel = I("MultipleComboInLevel", 0, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> power_combo_hint_count = I("power_combo_hint_count", 3, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> abtest_video_hint = I("abtest_video_hint", 1, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<float> rescue_extra_timer_attempt = F("rescue_extra_timer_attempt", 15f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> rescue_extra_attempt = I("rescue_extra_attempt", 3, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<float> LevelFailed_extra_timer = F("LevelFailed_extra_timer", 60f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<float> LevelFailed_SpeedMode_extra_timer = F("LevelFailed_SpeedMode_extra_timer", 10f, cache: Pp, read: ReadBack.Start, range: Positive);
    public static readonly RemoteConfigKey<int> AllVideoBtnOnOff = I("AllVideoBtnOnOff", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// A fetched 0 outlives its key: it passes the range, is cached, is read back at the next start
    /// and, because of Current, stays when a later configuration no longer has the key. To go back
    /// to 1 the configuration has to send 1; removing the key is not enough.
    /// </summary>
    public static readonly RemoteConfigKey<int> AllAdsOnOff = I("AllAdsOnOff", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> rew_inter_remain_sec = I("rew_inter_remain_sec", 10, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive);
    /// <summary>
    /// The one row with this range. A count the range does not admit gives 7 again, both at the
    /// read-back from the store and at the copy.
    /// </summary>
    public static readonly RemoteConfigKey<int> abtest_differences_count = I("abtest_differences_count", 7, fetch: Current, cache: Pp, read: ReadBack.Start, range: ConfigRange.DifferenceCount);
    public static readonly RemoteConfigKey<int> reflect_all_user_diff = I("reflect_all_user_diff", 0, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// The general pass of the copy skips this key, and ApplyLevelSetTests handles it instead. The
    /// first non-zero number is stored together with a one-time flag: if 3 is stored and a later
    /// fetch brings 5, the field is set back to 3. The entry name is written out here and must
    /// match the constant RemoteConfig uses for the same entry, because the read-back uses this one
    /// and the test uses the other.
    /// </summary>
    public static readonly RemoteConfigKey<int> abtest_new_diff_mode = I("abtest_new_diff_mode", 0, fetch: Current, cache: "abtest_new_diff_mode_pp", read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> dynamic_difficulty_enable = I("dynamic_difficulty_enable", 0, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> dynamic_difficulty_range = I("dynamic_difficulty_range", 50, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> remain_time_range_medium = I("remain_time_range_medium", 40, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// Without a key the copy passes this row over, and it has neither a cache entry nor a
    /// read-back, so the table only gives the field its starting 25. The field name must be given
    /// explicitly, as there is no key to take it from.
    /// </summary>
    public static readonly RemoteConfigKey<int> nooflevel_chapter_episode = I(null, 25, field: "nooflevel_chapter_episode", range: NonNegative);
    /// <summary>
    /// A fetched number that does not fit 32 bits is refused rather than cut to its low bits:
    /// 5000000000 gives 291 with a warning, and 291 is what goes to the cache.
    /// </summary>
    public static readonly RemoteConfigKey<int> noofchapter_episode = I("noofchapter_episode", 291, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// This row has no key, so its name is its field, abtest_episode. The table also holds a row
    /// whose key is abtest_episode but which feeds abtest_episodemanage, and so has the same name.
    /// Lookup by name keeps whichever comes first in the table, which is this one; the fetched
    /// value still reaches the other row because the copy walks the table itself.
    /// </summary>
    public static readonly RemoteConfigKey<int> abtest_episode = I(null, 0, field: "abtest_episode", range: NonNegative);
    public static readonly RemoteConfigKey<int> Multiplayer_UnlockAfterLevels = I("Multiplayer_UnlockAfterLevels", 5, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<float> StarFill_Max_value = F("StarFill_Max_value", 0.15f, cache: Pp, read: ReadBack.Start, range: Fraction);
    public static readonly RemoteConfigKey<int> decrease_sec_on_hint = I("decrease_sec_on_hint", 7, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> decrease_sec_on_attempt = I("decrease_sec_on_attempt", 7, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative);
    /// <summary>
    /// A fetched 0 is not the same as a missing key: 0 passes the range and becomes the value,
    /// while a missing key gives 10.
    /// </summary>
    public static readonly RemoteConfigKey<int> bonusModeCoinValue = I("bonusModeCoinValue", 10, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> funmode_night_coin_value = I("funmode_night_coin_value", 4, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> funmode_speed_coin_value = I("funmode_speed_coin_value", 5, cache: Pp, read: ReadBack.Start, range: NonNegative);
    public static readonly RemoteConfigKey<int> funmode_robot_coin_value = I("funmode_robot_coin_value", 3, cache: Pp, read: ReadBack.Start, range: NonNegative);

    /// <summary>
    /// A row takes effect only by being listed here, since RemoteConfig's constructor, read-backs
    /// and copy walk this list. Each row needs an instance field in RemoteConfig with the row's
    /// field name, or a property backed by a field of that name with a leading underscore;
    /// otherwise making the component throws MissingFieldException. The named rows must be declared
    /// above this point, or their places here would hold null. Their position matters only where
    /// two rows share a name.
    /// </summary>
    public static readonly IReadOnlyList<RemoteConfigKey> All = new RemoteConfigKey[]
    {
        // General
        I("abtest_layout_gameplay", 2, range: NonNegative),
        I("ads_paying_days_interval", 3, range: NonNegative),
        // Rate-us prompt and store review
        S("app_lauch_rateus_freq", "3,5", fetch: "3,8", cache: SameName, range: NonNegative),
        S("RateUsShownOnClassicModeLevelComplete", "5,35,30", fetch: "5,8,12,15", cache: SameName, range: NonNegative),
        S("RateUsShownOnFumModeLevelComplete", "7,20,25", fetch: "7,11,15,20,7", cache: SameName, range: NonNegative),
        I("rateus_disable_session_after_dislike", 8, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_disable_session_after_asklater", 4, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_disable_forever_after_asklater", 2, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_disable_forever_after_dislike", 2, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_disable_forever_after_notnow", 2, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_show_achievement_collect_count", 10, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_show_dailyreward_collect_count", 3, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_show_star_fill_count", 5, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_show_chapter_complete_count", 3, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_show_multiplayerwin_count", 25, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rateus_popup_enable", 0, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("abtest_rateus_flow", 1, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("abtest_rateus_good_bad", 0, cache: Pp, read: ReadBack.Start, range: NonNegative),
        S("rate_button_show_freq", "51,20", cache: Pp, read: ReadBack.Start, list: "rate_button_show_freq_List", range: NonNegative),
        I("nativereview_google_enabled", 1, fetch: Current, range: NonNegative),
        I("first_review_lv_no", 13, fetch: Current, range: NonNegative),
        S("before_first_review_ads_lvls", "7", fetch: Current, list: "before_first_review_ads_lvls_list", range: NonNegative),
        I("second_review_session_count", 5, fetch: Current, range: NonNegative),
        I("second_review_lv_no", 30, fetch: Current, range: NonNegative),
        I("lv_to_stop_ads_before_review", 4, fetch: Current, range: NonNegative),
        S("first_review_reward", "150,1", cache: Pp, read: ReadBack.Start, list: "first_review_reward_List", range: NonNegative),
        S("second_review_reward", "250,3", cache: Pp, read: ReadBack.Start, list: "second_review_reward_List", range: NonNegative),
        // Interstitial pacing and frame rate
        S("after_first_review_ads_frequency", "2", fetch: Current, cache: "after_first_review_ads_frequency_pp"),
        S("show_ad_on_first_session", "true"),
        I("ads_frequency_attempt", 2, readFrom: "ads_frequency_attempt", read: ReadBack.Enable, range: NonNegative),
        I("abtest_interstitial_ads_freqType", 0, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("Interestitial_Time_Interval_Seconds", 60, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        I("ab_ads_inter_cap_sec", 180, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        I("TargetFrameRate", 60, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("ab_time_scale", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("shopscreen_video_coin_value", 100, cache: Pp, read: ReadBack.Start, range: NonNegative),
        // Daily reward
        S("dailyReward_coin_range", "50,150", cache: Pp, read: ReadBack.Start, range: NonNegative),
        S("dailyReward_hint_value", "1,1,2,3", cache: Pp, read: ReadBack.Start, list: "dailyReward_hint_value_List", range: NonNegative),
        S("dailyReward_coin_hint", "0,0,0,0,0,1,1,1,1", cache: Pp, read: ReadBack.Start, list: "dailyReward_coin_hint_List", range: NonNegative),
        // Coin values
        I("remove_ads_CoinValue", 500, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("default_coin_value", 50, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("default_Hint_value", 7, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("Achievements_Task1_Coin", 25, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("Achievements_Task2_Coin", 50, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("Achievements_Task3_Coin", 75, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("DivaVe_Download_Start_SessionCount", 3, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("inapp_fail_video_coin", 50, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        // Level-set tests
        abtest_new_diff_mode,
        I("abtest_bonus_mode", 0, fetch: Current, cache: "abtest_bonus_mode_pp", read: ReadBack.Start | ReadBack.Enable, range: NonNegative),
        // Two-player mode and robot opponents
        B("is_multiplayer_enabled", true, cache: SameName),
        S("multiplayer_Rank_Value_For_League", "0,2,5,10,17,26,37,50,64,80,100", cache: Pp, read: ReadBack.Start, list: "multiplayer_Rank_Value_For_LeagueList", range: NonNegative),
        S("JoinAIPlayerRatio", "1,1,1,1,1,1,1,1,1,1", cache: Pp, read: ReadBack.Start, list: "JoinAIPlayerRatioList", range: NonNegative),
        S("MultiPlayer_AI_Emoji_Display", "1,1,0,1,1,1,0,1,1,1", fetch: "1,1,0,1,0,1,0,1,1,1", cache: Pp, read: ReadBack.Start, list: "MultiPlayer_AI_Emoji_Display_List", builtInList: "1,1,0,1,0,1,0,1,1,1", range: NonNegative),
        I("multiplayer_betCoinValue", 50, cache: SameName, range: NonNegative),
        I("robotMode_EasyAI_MinTime", 7, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_EasyAI_MaxTime", 12, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_MediumAI_MinTime", 5, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_MediumAI_MaxTime", 10, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_HardAI_MinTime", 4, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_HardAI_MaxTime", 9, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_ExtremeAI_MinTime", 2, cache: Pp, read: ReadBack.Start, range: Positive),
        I("robotMode_ExtremeAI_MaxTime", 7, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_EasyAI_MinTime", 5, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_EasyAI_MaxTime", 10, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_MediumAI_MinTime", 4, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_MediumAI_MaxTime", 8, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_HardAI_MinTime", 3, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_HardAI_MaxTime", 7, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_ExtremeAI_MinTime", 2, cache: Pp, read: ReadBack.Start, range: Positive),
        I("Multiplayer_ExtremeAI_MaxTime", 5, cache: Pp, read: ReadBack.Start, range: Positive),
        F("multiplayer_opponentWaitTime", 17f, fetch: 7f, cache: Pp, read: ReadBack.Start, range: Positive),
        F("multiplayer_opponentWaitDefaltTime", 3f, range: Positive),
        F("Multiplayer_opponentNotFoundTimeout", 30f, cache: Pp, read: ReadBack.Start, range: Positive),
        MultiPlayer_gameplay_timer,
        MultiPlayer_RoundMode_gameplay_timer,
        S("MultiPlayer_AI_RematchFrequency", "0,1,0,1,1,1,0,1,0,1", cache: Pp, read: ReadBack.Start, list: "MultiPlayer_AI_RematchFrequency_List", range: NonNegative),
        S("AIRematchCapRange", "2,4", cache: Pp, read: ReadBack.Start, list: "AIRematchCapRange_List", range: NonNegative),
        S("ignoreLevelForMultiplayer", "", cache: Pp, read: ReadBack.Start, list: "ignoreLevelForMultiplayer_List", range: NonNegative),
        S("MultiPlayer_firstMode_SecondMode_New", "2,1,1,1,1,2,2,1,2,1", fetch: "1, 2, 1, 2, 1, 2, 1, 2, 1, 2", cache: Pp, read: ReadBack.Start, list: "MultiPlayer_firstMode_SecondMode_New_List", range: NonNegative),
        I("Multiplayer_NoOfRound", 3, cache: Pp, read: ReadBack.Start, range: Positive),
        S("ask_AI_rematch_timeRang", "5,10", fetch: "2,4", cache: Pp, read: ReadBack.Start, list: "ask_AI_rematch_timeRang_List", floats: true, range: Positive),
        F("RematchTimeIsUp_Time", 10f, cache: Pp, read: ReadBack.Start, range: Positive),
        MultiPlayer_SpeeMode_gameplay_timer,
        F("Multiplayer_SpeedModeAI_MinTime", 4f, fetch: 7f, cache: Pp, read: ReadBack.Start, range: Positive),
        F("Multiplayer_SpeedModeAI_MaxTime", 17f, fetch: 20f, cache: Pp, read: ReadBack.Start, range: Positive),
        S("Multiplayer_SpeedModeAI_Slow", "12,30", fetch: "15,30", cache: Pp, read: ReadBack.Start, list: "Multiplayer_SpeedModeAI_Slow_List", floats: true, range: Positive),
        Multiplayer_UnlockAfterLevels,
        I("Multiplayer_UnlockCoinValue", 250, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("Multiplayer_Unlocked", 0, cache: Pp, read: ReadBack.Enable, range: NonNegative),
        I("Multiplayer_playdemogames", 1, cache: Pp, read: ReadBack.Enable, range: NonNegative),
        // Mode timers and level loading
        robotMode_gameplay_timer,
        SpeeMode_gameplay_timer,
        NormalMode_gameplay_timer,
        F(null, 110f, readFrom: "NormalMode_gameplay_timer_amazon", read: ReadBack.Start, field: "NormalMode_gameplay_timer_amazon", range: Positive),
        init_level_extra_time,
        NightMode_gameplay_timer,
        bonusModeCoinValue,
        nightmode_pattern_timer,
        I("easylevel_retry_count", 1, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("hardlevel_load_retry_count", 3, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("easy_to_hard_load_level_range", 10, fetch: 5, cache: Pp, read: ReadBack.Start, range: NonNegative),
        time_to_show_help_on_difference,
        additional_timer_normal_lvl,
        additional_timer_rapid_lvl,
        additional_timer_night_lvl,
        additional_timer_robot_lvl,
        // Difficulty
        abtest_differences_count,
        reflect_all_user_diff,
        timer_introduce_level,
        haptic_enable,
        dynamic_difficulty_enable,
        dynamic_difficulty_range,
        decrease_sec_on_attempt,
        decrease_sec_on_hint,
        remain_time_range_medium,
        I("remain_time_range_hard", 60, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("remain_time_range_extreme", 75, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("remain_time_range_ultimate", 85, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("dynamic_level_up", 50, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I(null, 0, field: "abtest_init_level_new", range: NonNegative),
        // Start boost
        I("boost_start_notnow_count", 3, cache: Pp, read: ReadBack.Start, range: NonNegative),
        boost_video_extra_timer,
        I("boost_video_extra_Hint", 1, cache: Pp, read: ReadBack.Start, range: NonNegative),
        F("boost_startbutton_delay", 0f, fetch: 2f, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("boost_coin_value", 250, cache: Pp, read: ReadBack.Start, range: NonNegative),
        boost_popup_visiblity,
        start_boost_level,
        // Social login
        I("facebookShow", 0, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("fb_login_reward", 100, range: NonNegative),
        S(null, "5,10", read: ReadBack.StartGetter, field: "app_lauch_fb_freq", range: NonNegative),
        // Chapters, downloads and storage
        I("level_skip_coin", 750, cache: Pp, read: ReadBack.Start, range: NonNegative),
        noofchapter_episode,
        nooflevel_chapter_episode,
        I("nooflevel_download_slot", 25, cache: Pp, read: ReadBack.Start, range: NonNegative),
        abtest_episode,
        I("abtest_episode", 0, cache: "abtest_episodemanage_pp", read: ReadBack.Start, field: "abtest_episodemanage", range: NonNegative),
        I("delete_flow_enable", 0, cache: Pp, read: ReadBack.Start | ReadBack.Enable, range: NonNegative),
        I("auto_delete_flow_enable", 0, cache: Pp, read: ReadBack.Start | ReadBack.Enable, range: NonNegative),
        I("delete_chapter_cap", 10, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("auto_delete_chapter_cap", 5, fetch: 10, cache: Pp, read: ReadBack.Start | ReadBack.Enable, range: NonNegative),
        I("free_memory_limit", 500, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("free_memory_lower_limit", 200, cache: Pp, read: ReadBack.Start, range: NonNegative),
        abtest_level_difficulty,
        // Fun modes
        funmode_night_coin_value,
        funmode_speed_coin_value,
        funmode_robot_coin_value,
        I("Funmode_UnlockAfterLevels", 4, cache: Pp, read: ReadBack.Start, range: NonNegative),
        // Hints and the hint shop
        I("purchase_video_hint_count", 1, cache: Pp, read: ReadBack.Start, range: NonNegative),
        free_hint_count,
        maximum_free_hint_count,
        abtest_video_hint,
        free_hint_timer,
        S("Hint_Power_Shop_Hint_Value", "1,5,12,25", cache: Pp, read: ReadBack.Start, list: "Hint_Power_Shop_Hint_List", range: NonNegative),
        S("Hint_Power_Shop_Coin_Value", "150,700,1550,3000", cache: Pp, read: ReadBack.Start, list: "Hint_Power_Shop_Coin_List", range: NonNegative),
        S("Hint_Power_Shop_SaveTag_Value", "0,0,20,20", cache: Pp, read: ReadBack.Start, list: "Hint_Power_Shop_SaveTag_List", range: NonNegative),
        // Events and in-app update
        I("SevenLevelsEventUnlockLevels", 15, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("event_unlockafterLevels", 15, cache: Pp, read: ReadBack.Start, range: NonNegative),
        S("event_popup_freq", "2,5", cache: SameName, read: ReadBack.StartGetter, range: NonNegative),
        S("event_reward_coin_hint", "500,3", cache: SameName, read: ReadBack.StartGetter, range: NonNegative),
        I("eap_inappudpate_sessioncount", 5, fetch: Current, cache: "EAP_InAppUpdate_SessionCount", read: ReadBack.Start, range: NonNegative),
        // Rescue and level failed
        I("rescue_attemp_coin", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_second_attemp_coin", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_time_coin", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_second_time_coin", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_remaining_coin_speedmode", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_second_remaining_coin_speedmode", 350, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rescue_free_hint_count", 0, cache: Pp, read: ReadBack.Start, range: NonNegative),
        isAttempt_rescue_TimerLessthen,
        nightmode_rescue_extra_timer,
        rescue_extra_attempt,
        rescue_extra_timer,
        rescue_extra_timer_attempt,
        I("abtest_rescue_skiplevel_options_ux", 3, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("levelfailed_retrybutton_abTesting", 1, cache: Pp, read: ReadBack.Start, range: NonNegative),
        LevelFailed_extra_timer,
        LevelFailed_SpeedMode_extra_timer,
        I("abtest_levelfailed_skiplevel_options_ux", 3, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        // Star bar and level complete
        StarFill_Max_value,
        F("StarFill_calculate", 200f, cache: Pp, read: ReadBack.Start, range: Positive),
        S("Star_Reward_Coin_Hint", "75,1", cache: Pp, read: ReadBack.Start, range: NonNegative),
        F("star_full_value", 0.93f, cache: Pp, read: ReadBack.Start, range: Fraction),
        I("abtest_levelcomplete_doublereward_ux", 0, fetch: Current, cache: "abtest_levelcomplete_doublereward_ux_pp", read: ReadBack.Start, range: NonNegative),
        // House ads
        S("divave_swipeanimation_speed", "6", fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("divave_housead_type_gameplay", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("divave_housead_landscapebanner_change_speed", 10, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        S("divave_housead_type_popup", "0", fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        // Combo power
        power_combo_hint_count,
        power_combo_timer_othermode,
        power_combo_timer_rapidmode,
        power_combo_Available,
        power_combo_cap_level,
        power_combo_per_session,
        // Lives and gifts of the two-player mode
        I("Energy_maxLivesCount", 5, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("Energy_refill_Video_Value", 3, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("Energy_refillDurationSeconds", 1800, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("energy_refill_coin", 200, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("energy_refill_Value", 5, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("multiplayer_GiftFill_Value", 7, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        S("multiplayer_GiftReward", "Coin_200,Energy_5,HintPower_1", fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative.OfAmountsAfter('_')),
        // Rewarded interstitial and video ads
        I("reward_inter_pre_load_time", 20, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        I("abtest_rew_inter_enable", 0, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rew_inter_per_session", 1, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("rew_inter_reward_sec", 45, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        rew_inter_remain_sec,
        I("rew_inter_counter", 7, fetch: Current, cache: Pp, read: ReadBack.Start, range: NonNegative),
        I("video_ads_expire_time", 60, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        I("video_ads_loading_time", 3, fetch: Current, cache: Pp, read: ReadBack.Start, range: Positive),
        MultipleComboInLevel,
        // Feature switches
        I("DailyRewardNewFlow", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("WatchDogTimeOut", 3000, fetch: Current, cache: SameName, read: ReadBack.Start, range: Positive),
        I("IsNativeAdsEnable", 1, fetch: Current, range: NonNegative),
        I("LeaderboardStartLevel", 5, fetch: Current, range: NonNegative),
        I("LeaderboardEnabled", 0, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("RaceLeaderboardEnabled", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("UFOEventEnabled", 1, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("RaceLeaderboardStartLevel", 10, fetch: Current, range: NonNegative),
        I("UFOLeaderboardStartLevel", 10, fetch: Current, range: NonNegative),
        AllVideoBtnOnOff,
        AllAdsOnOff,
        I("DailyChallengeEnabled", 0, fetch: Current, cache: SameName, read: ReadBack.Start, range: NonNegative),
        I("DailyChallengeCapLevel", 5, fetch: Current, range: NonNegative),
        S("DailyChallengeReward", "1_Coin-300;Hint-2,2_Coin-400;Hint-3,3_Coin-500;Hint-5,4_Coin-750;Hint-7", fetch: Current, range: NonNegative.OfAmountsAfter('-')),
    };

    /// <summary>
    /// Grouping by name before making the dictionary lets two rows share a name: the earlier one is
    /// kept, where a plain ToDictionary would throw on the duplicate. It has to stay below the
    /// table, which it enumerates while the class is being initialized. Names are compared
    /// ordinally, so a lookup must match the case exactly.
    /// </summary>
    private static readonly Dictionary<string, RemoteConfigKey> s_byName = All.GroupBy(k => k.Name).ToDictionary(g => g.Key, g => g.First(), StringComparer.Ordinal);

    /// <summary>The row of a key (or of a field without one) by its name; null when there is none.</summary>
    public static RemoteConfigKey? Find(string name) => s_byName.GetValueOrDefault(name);

    /// <summary>
    /// The fetch default is an object so that it can carry either the Current marker or a literal.
    /// The literal must be an int, because the copy casts it to int when it writes the cache. The
    /// readFrom argument names a store entry that is read but not written by the copy:
    /// ads_frequency_attempt has no cache entry and takes its value from that entry on enable.
    /// </summary>
    private static RemoteConfigKey<int> I(string? key, int builtIn, object? fetch = null, string? cache = null, ReadBack read = ReadBack.None,
        string? readFrom = null, string? field = null, ConfigRange? range = null)
        => Make<int>(key, field, ConfigKind.Int, builtIn, fetch, cache, read, readFrom, null, false, null, range);

    /// <summary>
    /// The fetch default must be written as a float, 7f and not 7. The compiler accepts both
    /// because the parameter is an object, but the copy unboxes the value as a float when it caches
    /// it, and a boxed int would throw InvalidCastException there.
    /// </summary>
    private static RemoteConfigKey<float> F(string? key, float builtIn, object? fetch = null, string? cache = null, ReadBack read = ReadBack.None,
        string? readFrom = null, string? field = null, ConfigRange? range = null)
        => Make<float>(key, field, ConfigKind.Float, builtIn, fetch, cache, read, readFrom, null, false, null, range);

    /// <summary>
    /// Only text rows can feed a list. The list argument names a second field of RemoteConfig, and
    /// floats must agree with that field's type, as it decides between a List of float and a List
    /// of int. Spaces around whole numbers are allowed, so "1, 2" gives 1 and 2. The builtInList
    /// argument sets a starting list that differs from the parsed text, until a non-empty text is
    /// read back or copied; an empty text then leaves the list alone.
    /// </summary>
    private static RemoteConfigKey<string> S(string? key, string builtIn, object? fetch = null, string? cache = null, ReadBack read = ReadBack.None,
        string? field = null, string? list = null, bool floats = false, string? builtInList = null, ConfigRange? range = null)
        => Make<string>(key, field, ConfigKind.String, builtIn, fetch, cache, read, null, list, floats, builtInList, range);

    /// <summary>
    /// Takes no fetch default, read-back or range: a missing key gives the built-in value, and the
    /// cached 1 or 0 is written but not read back through the table. The copy assigns a bool row's
    /// value to is_multiplayer_enabled directly and not through the row, which fits because the
    /// table has just that one bool row.
    /// </summary>
    private static RemoteConfigKey<bool> B(string key, bool builtIn, string? cache = null)
        => Make<bool>(key, null, ConfigKind.Bool, builtIn, null, cache, ReadBack.None, null, null, false, null, null);

    /// <summary>
    /// The built-in value arrives boxed and is unboxed as T, so it must be exactly of that type.
    /// The kind must match T as well, because RemoteConfig chooses its casts and store calls by
    /// kind; the four helpers keep the pairs together, so new rows should go through them.
    /// </summary>
    private static RemoteConfigKey<T> Make<T>(string? key, string? field, ConfigKind kind, object builtIn, object? fetch, string? cache, ReadBack read,
        string? readFrom, string? list, bool floats, string? builtInList, ConfigRange? range) where T : notnull
    {
        // An explicit field wins over the key, which lets the key abtest_episode feed
        // abtest_episodemanage; otherwise the key doubles as the field name. With neither, the
        // exception is thrown while the class is being initialized and so surfaces as a
        // TypeInitializationException at the first use of the table.
        string name = field ?? key ?? throw new ArgumentException("a row needs a key or a field");
        // Anything that is not a marker passes through unchanged: a written-out name such as
        // EAP_InAppUpdate_SessionCount becomes the entry name, and null stays null, so the copy
        // writes no cache. Pp may only be used with a key, since a null key would give the bare
        // suffix as the entry name.
        string? cacheKey = cache switch
        {
            Pp => RemoteConfigCache.KeyOf(key!),
            SameName => key,
            _ => cache,
        };
        // The original key goes in even when it is null, because that null is how the copy knows
        // to pass the row over. The range is set after the constructor has run, so the built-in
        // value and the fetch default are not checked against it here.
        return new RemoteConfigKey<T>(key, name, kind, (T)builtIn, fetch, cacheKey, read, readFrom, list, floats, builtInList) { Range = range };
    }
}
