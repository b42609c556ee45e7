/*
 * Holds the game's tunable settings as public fields grouped by feature. Numbers start at 0, texts
 * as "" and lists as empty lists, so code that reads one too early gets these and not null. Many
 * texts have a list beside them, but nothing here links the two: changing a text leaves its list
 * as it was. Writing a field has no side effect; is_multiplayer_enabled is the exception, a
 * property that also saves its value.
 */
namespace Kelvarn;

// The value fields, in declaration order; their built-in values and keys are in RemoteConfigKeys.
public sealed partial class RemoteConfig
{
    // General
    public int abtest_layout_gameplay;
    public int ads_paying_days_interval;
    // Rate-us prompt and store review
    public string app_lauch_rateus_freq = "";
    /// <summary>
    /// Kept as text with no list beside it, so a reader gets the raw string and has to take it
    /// apart itself.
    /// </summary>
    public string RateUsShownOnClassicModeLevelComplete = "";
    public string RateUsShownOnFumModeLevelComplete = "";
    /// <summary>
    /// A dislike in session 4 with a value of 3 silences the flow until session 7, since
    /// IsRateUSFlowEnabled needs 7 - 4 &gt;= 3. At 0 there is no wait.
    /// </summary>
    public int rateus_disable_session_after_dislike;
    public int rateus_disable_session_after_asklater;
    /// <summary>
    /// A strict upper bound: with 2, one ask-later passes and the second ends the flow. 0 doesn't
    /// mean "no limit"; it stops the flow even for a player who never pressed the button, as 0 &lt;
    /// 0 is false. The next two limits follow the same rule.
    /// </summary>
    public int rateus_disable_forever_after_asklater;
    public int rateus_disable_forever_after_dislike;
    /// <summary>
    /// No-thanks has this limit but no session wait, so until it is reached a refusal in one
    /// session doesn't hold back the next.
    /// </summary>
    public int rateus_disable_forever_after_notnow;
    public int rateus_show_achievement_collect_count;
    public int rateus_show_dailyreward_collect_count;
    public int rateus_show_star_fill_count;
    public int rateus_show_chapter_complete_count;
    public int rateus_show_multiplayerwin_count;
    /// <summary>
    /// RateUs_Manage tests this before it looks at stored answers and goes on only when it is 0.
    /// Any other number stops the flow without writing anything to the store.
    /// </summary>
    public int rateus_popup_enable;
    /// <summary>
    /// Compared with exactly 1, so a 2 acts like a 0 and not like a switch that is on.
    /// </summary>
    public int abtest_rateus_flow;
    /// <summary>
    /// Read each time the star popup is enabled, so a change shows at the next opening. A value
    /// other than 0 isn't enough by itself, as the locale must also be English or missing.
    /// </summary>
    public int abtest_rateus_good_bad;
    public string rate_button_show_freq = "";
    /// <summary>
    /// An empty list is harmless to loop over, but reading index 0 throws, so check Count before
    /// taking an entry.
    /// </summary>
    public List<int> rate_button_show_freq_List = new();
    public int nativereview_google_enabled;
    public int first_review_lv_no;
    public string before_first_review_ads_lvls = "";
    /// <summary>
    /// The ending of list names varies: _list here, _List in others, plain List in
    /// JoinAIPlayerRatioList. C# names are case-sensitive, so a list's name can't be formed from
    /// its text's name by one fixed rule.
    /// </summary>
    public List<int> before_first_review_ads_lvls_list = new();
    public int second_review_session_count;
    public int second_review_lv_no;
    public int lv_to_stop_ads_before_review;
    public string first_review_reward = "";
    public List<int> first_review_reward_List = new();
    public string second_review_reward = "";
    public List<int> second_review_reward_List = new();
    // Interstitial pacing and frame rate
    public string after_first_review_ads_frequency = "";
    /// <summary>
    /// Text, unlike the int switches: comparing it with 0 doesn't compile, and its starting value
    /// is "".
    /// </summary>
    public string show_ad_on_first_session = "";
    public int ads_frequency_attempt;
    public int abtest_interstitial_ads_freqType;
    public int Interestitial_Time_Interval_Seconds;
    public int ab_ads_inter_cap_sec;
    public int TargetFrameRate;
    public int ab_time_scale;
    public int shopscreen_video_coin_value;
    // Daily reward
    public string dailyReward_coin_range = "";
    public string dailyReward_hint_value = "";
    public List<int> dailyReward_hint_value_List = new();
    public string dailyReward_coin_hint = "";
    public List<int> dailyReward_coin_hint_List = new();
    // Coin values
    public int remove_ads_CoinValue;
    public int default_coin_value;
    public int default_Hint_value;
    public int Achievements_Task1_Coin;
    public int Achievements_Task2_Coin;
    public int Achievements_Task3_Coin;
    public int DivaVe_Download_Start_SessionCount;
    public int inapp_fail_video_coin;
    // Level-set tests
    public int abtest_new_diff_mode;
    public int abtest_bonus_mode;
    // Two-player mode and robot opponents
    private bool _is_multiplayer_enabled;
    public string multiplayer_Rank_Value_For_League = "";
    public List<int> multiplayer_Rank_Value_For_LeagueList = new();
    public string JoinAIPlayerRatio = "";
    public List<int> JoinAIPlayerRatioList = new();
    public string MultiPlayer_AI_Emoji_Display = "";
    public List<int> MultiPlayer_AI_Emoji_Display_List = new();
    public int multiplayer_betCoinValue;
    /// <summary>
    /// Each Min and Max is a separate int that accepts any value, so whoever supplies the numbers
    /// has to keep Min at or below Max.
    /// </summary>
    public int robotMode_EasyAI_MinTime;
    public int robotMode_EasyAI_MaxTime;
    public int robotMode_MediumAI_MinTime;
    public int robotMode_MediumAI_MaxTime;
    public int robotMode_HardAI_MinTime;
    public int robotMode_HardAI_MaxTime;
    public int robotMode_ExtremeAI_MinTime;
    public int robotMode_ExtremeAI_MaxTime;
    /// <summary>
    /// A second set of the same four strengths, apart from the robotMode fields above. Changing a
    /// time in one set leaves the other as it is.
    /// </summary>
    public int Multiplayer_EasyAI_MinTime;
    public int Multiplayer_EasyAI_MaxTime;
    public int Multiplayer_MediumAI_MinTime;
    public int Multiplayer_MediumAI_MaxTime;
    public int Multiplayer_HardAI_MinTime;
    public int Multiplayer_HardAI_MaxTime;
    public int Multiplayer_ExtremeAI_MinTime;
    public int Multiplayer_ExtremeAI_MaxTime;
    /// <summary>
    /// Float, so a wait of 2.5 can be held; the robot times above are ints and take whole numbers
    /// only.
    /// </summary>
    public float multiplayer_opponentWaitTime;
    public float multiplayer_opponentWaitDefaltTime;
    public float Multiplayer_opponentNotFoundTimeout;
    public float MultiPlayer_gameplay_timer;
    public float MultiPlayer_RoundMode_gameplay_timer;
    public string MultiPlayer_AI_RematchFrequency = "";
    public List<int> MultiPlayer_AI_RematchFrequency_List = new();
    public string AIRematchCapRange = "";
    public List<int> AIRematchCapRange_List = new();
    public string ignoreLevelForMultiplayer = "";
    public List<int> ignoreLevelForMultiplayer_List = new();
    public string MultiPlayer_firstMode_SecondMode_New = "";
    public List<int> MultiPlayer_firstMode_SecondMode_New_List = new();
    public int Multiplayer_NoOfRound;
    public string ask_AI_rematch_timeRang = "";
    /// <summary>
    /// A list of float where the lists before it hold ints, so an entry such as 1.5 is allowed.
    /// Text for it must be parsed as float, since int parsing fails on a fraction.
    /// </summary>
    public List<float> ask_AI_rematch_timeRang_List = new();
    public float RematchTimeIsUp_Time;
    public float MultiPlayer_SpeeMode_gameplay_timer;
    public float Multiplayer_SpeedModeAI_MinTime;
    public float Multiplayer_SpeedModeAI_MaxTime;
    public string Multiplayer_SpeedModeAI_Slow = "";
    public List<float> Multiplayer_SpeedModeAI_Slow_List = new();
    public int Multiplayer_UnlockAfterLevels;
    public int Multiplayer_UnlockCoinValue;
    /// <summary>
    /// A plain int that isn't tied to is_multiplayer_enabled: writing it saves nothing and doesn't
    /// switch that property.
    /// </summary>
    public int Multiplayer_Unlocked;
    public int Multiplayer_playdemogames;
    // Mode timers and level loading
    public float robotMode_gameplay_timer;
    public float SpeeMode_gameplay_timer;
    public float NormalMode_gameplay_timer;
    public float NormalMode_gameplay_timer_amazon;
    public float init_level_extra_time;
    public float NightMode_gameplay_timer;
    public int bonusModeCoinValue;
    public float nightmode_pattern_timer;
    public int easylevel_retry_count;
    public int hardlevel_load_retry_count;
    public int easy_to_hard_load_level_range;
    public int time_to_show_help_on_difference;
    public float additional_timer_normal_lvl;
    public float additional_timer_rapid_lvl;
    public float additional_timer_night_lvl;
    public float additional_timer_robot_lvl;
    // Difficulty
    public int abtest_differences_count;
    public int reflect_all_user_diff;
    public int timer_introduce_level;
    public int haptic_enable;
    public int dynamic_difficulty_enable;
    public int dynamic_difficulty_range;
    public int decrease_sec_on_attempt;
    public int decrease_sec_on_hint;
    public int remain_time_range_medium;
    public int remain_time_range_hard;
    public int remain_time_range_extreme;
    public int remain_time_range_ultimate;
    public int dynamic_level_up;
    public int abtest_init_level_new;
    // Start boost
    public int boost_start_notnow_count;
    public float boost_video_extra_timer;
    public int boost_video_extra_Hint;
    public float boost_startbutton_delay;
    public int boost_coin_value;
    public int boost_popup_visiblity;
    public int start_boost_level;
    // Social login
    public int facebookShow;
    public int fb_login_reward;
    public string app_lauch_fb_freq = "";
    // Chapters, downloads and storage
    public int level_skip_coin;
    public int noofchapter_episode;
    public int nooflevel_chapter_episode;
    public int nooflevel_download_slot;
    public int abtest_episode;
    public int abtest_episodemanage;
    public int delete_flow_enable;
    /// <summary>
    /// Separate from delete_flow_enable, and with a cap of its own below, so turning one off
    /// doesn't change the other.
    /// </summary>
    public int auto_delete_flow_enable;
    public int delete_chapter_cap;
    public int auto_delete_chapter_cap;
    public int free_memory_limit;
    public int free_memory_lower_limit;
    public int abtest_level_difficulty;
    // Fun modes
    public int funmode_night_coin_value;
    public int funmode_speed_coin_value;
    public int funmode_robot_coin_value;
    public int Funmode_UnlockAfterLevels;
    // Hints and the hint shop
    public int purchase_video_hint_count;
    public int free_hint_count;
    public int maximum_free_hint_count;
    public int abtest_video_hint;
    public float free_hint_timer;
    public string Hint_Power_Shop_Hint_Value = "";
    /// <summary>
    /// Its partner is Hint_Power_Shop_Hint_Value: the ending Value is replaced by List here, not
    /// followed by it. The coin and save-tag pairs below are named the same way.
    /// </summary>
    public List<int> Hint_Power_Shop_Hint_List = new();
    public string Hint_Power_Shop_Coin_Value = "";
    public List<int> Hint_Power_Shop_Coin_List = new();
    public string Hint_Power_Shop_SaveTag_Value = "";
    public List<int> Hint_Power_Shop_SaveTag_List = new();
    // Events and in-app update
    public int SevenLevelsEventUnlockLevels;
    public int event_unlockafterLevels;
    public string event_popup_freq = "";
    public string event_reward_coin_hint = "";
    public int eap_inappudpate_sessioncount;
    // Rescue and level failed
    public int rescue_attemp_coin;
    public int rescue_second_attemp_coin;
    public int rescue_time_coin;
    public int rescue_second_time_coin;
    public int rescue_remaining_coin_speedmode;
    public int rescue_second_remaining_coin_speedmode;
    public int rescue_free_hint_count;
    public int isAttempt_rescue_TimerLessthen;
    public float nightmode_rescue_extra_timer;
    public int rescue_extra_attempt;
    /// <summary>
    /// Float, while rescue_extra_attempt is an int. Moving this into an int needs a cast, which
    /// drops the fraction: 7.5 becomes 7.
    /// </summary>
    public float rescue_extra_timer;
    public float rescue_extra_timer_attempt;
    public int abtest_rescue_skiplevel_options_ux;
    public int levelfailed_retrybutton_abTesting;
    public float LevelFailed_extra_timer;
    public float LevelFailed_SpeedMode_extra_timer;
    public int abtest_levelfailed_skiplevel_options_ux;
    // Star bar and level complete
    public float StarFill_Max_value;
    public float StarFill_calculate;
    public string Star_Reward_Coin_Hint = "";
    public float star_full_value;
    public int abtest_levelcomplete_doublereward_ux;
    // House ads
    public string divave_swipeanimation_speed = "";
    public int divave_housead_type_gameplay;
    public int divave_housead_landscapebanner_change_speed;
    /// <summary>
    /// Text, although divave_housead_type_gameplay is an int, so one comparison can't serve both.
    /// </summary>
    public string divave_housead_type_popup = "";
    // Combo power
    public int power_combo_hint_count;
    public int power_combo_timer_othermode;
    public int power_combo_timer_rapidmode;
    public int power_combo_Available;
    public int power_combo_cap_level;
    public int power_combo_per_session;
    // Lives and gifts of the two-player mode
    public int Energy_maxLivesCount;
    public int Energy_refill_Video_Value;
    public int Energy_refillDurationSeconds;
    public int energy_refill_coin;
    public int energy_refill_Value;
    public int multiplayer_GiftFill_Value;
    public string multiplayer_GiftReward = "";
    // Rewarded interstitial and video ads
    public int reward_inter_pre_load_time;
    public int abtest_rew_inter_enable;
    public int rew_inter_per_session;
    public int rew_inter_reward_sec;
    public int rew_inter_remain_sec;
    public int rew_inter_counter;
    public int video_ads_expire_time;
    public int video_ads_loading_time;
    public int MultipleComboInLevel;
    // Feature switches
    public int DailyRewardNewFlow;
    public int WatchDogTimeOut;
    /// <summary>
    /// On-off settings in this group are ints, and C# doesn't accept an int as a condition, so they
    /// have to be compared with a number.
    /// </summary>
    public int IsNativeAdsEnable;
    public int LeaderboardStartLevel;
    public int LeaderboardEnabled;
    public int RaceLeaderboardEnabled;
    public int UFOEventEnabled;
    public int RaceLeaderboardStartLevel;
    public int UFOLeaderboardStartLevel;
    public int AllVideoBtnOnOff;
    public int AllAdsOnOff;
    public int DailyChallengeEnabled;
    public int DailyChallengeCapLevel;
    public string DailyChallengeReward = "";

    /// <summary>Two-player mode on; writing it also stores the int "is_multiplayer_enabled".</summary>
    public bool is_multiplayer_enabled
    {
        // Reads memory only. Until something assigns the property it returns false, even if the
        // store holds a 1 from an earlier run.
        get => _is_multiplayer_enabled;
        // Writes to the store on each assignment, even when the value is unchanged. Code inside
        // the class that sets _is_multiplayer_enabled directly skips that write.
        set
        {
            _is_multiplayer_enabled = value;
            // The key comes from nameof, so renaming the property also renames the saved entry,
            // and a value stored under the old name is no longer found.
            Plexmira.Engine.Storage.PreferenceStore.SetInt(nameof(is_multiplayer_enabled), value ? 1 : 0);
        }
    }
}
