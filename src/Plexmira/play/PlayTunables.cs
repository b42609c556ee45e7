/*
 * Answers reads of timers, counts and switches by looking in up to three places each time. A
 * property hands its key to Get, which takes a value stored through Set first, then the remote
 * configuration if the instance is live, and last the key's built-in default. Callers reach an
 * instance through the static Current, which gives either a replaceable fixed set or the shared
 * live one. Both static fields are shared by the whole process, and the routine registered with
 * StaticState puts them back to their starting state.
 */
using K = Kelvarn.RemoteConfigKeys;

namespace Kelvarn;

/// <summary>
/// The configuration values the play screen reads. Each is a typed view of its row in
/// <see cref="RemoteConfigKeys"/> (key and built-in value live there only): <see cref="Current"/>
/// reads the remote configuration as it is now, a new set reads the built-in values; a value set
/// on either holds over both.
/// </summary>
public sealed class PlayTunables
{
    /// <summary>
    /// Runs on first use of the class, after the static field initialisers. The reset swaps the
    /// live instance for a new one because a stored value cannot be taken out singly; clearing
    /// s_fixed alone would leave values set on the live instance in force.
    /// </summary>
    static PlayTunables() => Kelvarn.Framework.StaticState.Register(typeof(PlayTunables), () => { s_fixed = null; s_live = new PlayTunables(live: true); });

    /// <summary>
    /// Null means that no fixed set is in place and Current falls through to the live one.
    /// </summary>
    private static PlayTunables? s_fixed;
    /// <summary>
    /// Exists from the start, so Current has an instance to return before any configuration is
    /// loaded; reads then give the built-in defaults.
    /// </summary>
    private static PlayTunables s_live = new(live: true);

    /// <summary>
    /// Chosen once by the constructor: true lets reads go to the remote configuration and the level
    /// catalogue, false keeps them to stored and built-in values.
    /// </summary>
    private readonly bool _live;
    /// <summary>
    /// Values stored on this instance, made by the first Set and null until then. They are held as
    /// object so that int and float rows can share one dictionary.
    /// </summary>
    private Dictionary<RemoteConfigKey, object>? _set;
    /// <summary>
    /// Kept apart from _set because this value has no configuration key. It is nullable so that a
    /// stored 0 differs from nothing stored.
    /// </summary>
    private int? _initLevel;

    /// <summary>
    /// Leaves _live false, so reads ignore the remote configuration even when it is loaded. For
    /// example, a new set with rescue_extra_timer = 20 answers 20 for that row and the built-in
    /// default for the other keyed rows.
    /// </summary>
    public PlayTunables() { }

    /// <summary>
    /// Private, so code outside the class can create only sets that are not live; the live one is
    /// reached through Current.
    /// </summary>
    private PlayTunables(bool live) => _live = live;

    public static PlayTunables Current
    {
        // Looked up on each call, so code that holds on to the returned object misses a later
        // replacement or reset.
        get => s_fixed ?? s_live;
        // Replaces the whole set and not single rows: values stored earlier on the live instance
        // are hidden while the fixed one is in place, and apply again if it is cleared without a
        // reset.
        set => s_fixed = value;
    }

    /// <summary>
    /// Nothing is remembered between reads, so on a live instance two reads of one row can differ
    /// if the configuration changes in between. Code that needs one steady value should read it
    /// once and keep it.
    /// </summary>
    private T Get<T>(RemoteConfigKey<T> key) where T : notnull
    {
        // The cast holds because Set stores a value of the same T as its key. A stored value wins
        // even when it equals 0 or the default, since the test is for the key's presence.
        if (_set != null && _set.TryGetValue(key, out var v)) return (T)v;
        // A live instance without a RemoteConfig falls back to the default instead of failing, so
        // reads are allowed before the configuration exists.
        return _live && RemoteConfig.instance is { } rc ? key.ValueIn(rc) : key.Default;
    }

    /// <summary>
    /// A second store for the same key overwrites the first. The value stays on this instance only
    /// and is not written to the remote configuration.
    /// </summary>
    private void Set<T>(RemoteConfigKey<T> key, T value) where T : notnull => (_set ??= new())[key] = value;

    /// <summary>
    /// Getter and setter must name the same key; with two different keys a stored value would never
    /// be read back by its own property.
    /// </summary>
    public float NormalMode_gameplay_timer { get => Get(K.NormalMode_gameplay_timer); set => Set(K.NormalMode_gameplay_timer, value); }
    public float NightMode_gameplay_timer { get => Get(K.NightMode_gameplay_timer); set => Set(K.NightMode_gameplay_timer, value); }
    public float nightmode_pattern_timer { get => Get(K.nightmode_pattern_timer); set => Set(K.nightmode_pattern_timer, value); }
    public float SpeeMode_gameplay_timer { get => Get(K.SpeeMode_gameplay_timer); set => Set(K.SpeeMode_gameplay_timer, value); }
    public float MultiPlayer_SpeeMode_gameplay_timer { get => Get(K.MultiPlayer_SpeeMode_gameplay_timer); set => Set(K.MultiPlayer_SpeeMode_gameplay_timer, value); }
    public float robotMode_gameplay_timer { get => Get(K.robotMode_gameplay_timer); set => Set(K.robotMode_gameplay_timer, value); }
    public float MultiPlayer_gameplay_timer { get => Get(K.MultiPlayer_gameplay_timer); set => Set(K.MultiPlayer_gameplay_timer, value); }
    public float MultiPlayer_RoundMode_gameplay_timer { get => Get(K.MultiPlayer_RoundMode_gameplay_timer); set => Set(K.MultiPlayer_RoundMode_gameplay_timer, value); }
    public float init_level_extra_time { get => Get(K.init_level_extra_time); set => Set(K.init_level_extra_time, value); }
    public float additional_timer_normal_lvl { get => Get(K.additional_timer_normal_lvl); set => Set(K.additional_timer_normal_lvl, value); }
    public float additional_timer_rapid_lvl { get => Get(K.additional_timer_rapid_lvl); set => Set(K.additional_timer_rapid_lvl, value); }
    public float additional_timer_night_lvl { get => Get(K.additional_timer_night_lvl); set => Set(K.additional_timer_night_lvl, value); }
    public float additional_timer_robot_lvl { get => Get(K.additional_timer_robot_lvl); set => Set(K.additional_timer_robot_lvl, value); }
    /// <summary>
    /// Int rows take the same path as float ones. The property type must match the type argument of
    /// its key, so changing a row between int and float means changing both, or the property no
    /// longer compiles.
    /// </summary>
    public int abtest_level_difficulty { get => Get(K.abtest_level_difficulty); set => Set(K.abtest_level_difficulty, value); }
    public float boost_video_extra_timer { get => Get(K.boost_video_extra_timer); set => Set(K.boost_video_extra_timer, value); }
    public int start_boost_level { get => Get(K.start_boost_level); set => Set(K.start_boost_level, value); }
    public int boost_popup_visiblity { get => Get(K.boost_popup_visiblity); set => Set(K.boost_popup_visiblity, value); }
    public float rescue_extra_timer { get => Get(K.rescue_extra_timer); set => Set(K.rescue_extra_timer, value); }
    public float nightmode_rescue_extra_timer { get => Get(K.nightmode_rescue_extra_timer); set => Set(K.nightmode_rescue_extra_timer, value); }
    public int isAttempt_rescue_TimerLessthen { get => Get(K.isAttempt_rescue_TimerLessthen); set => Set(K.isAttempt_rescue_TimerLessthen, value); }
    public int timer_introduce_level { get => Get(K.timer_introduce_level); set => Set(K.timer_introduce_level, value); }
    public int time_to_show_help_on_difference { get => Get(K.time_to_show_help_on_difference); set => Set(K.time_to_show_help_on_difference, value); }
    public int haptic_enable { get => Get(K.haptic_enable); set => Set(K.haptic_enable, value); }
    public float free_hint_timer { get => Get(K.free_hint_timer); set => Set(K.free_hint_timer, value); }
    public int free_hint_count { get => Get(K.free_hint_count); set => Set(K.free_hint_count, value); }
    public int maximum_free_hint_count { get => Get(K.maximum_free_hint_count); set => Set(K.maximum_free_hint_count, value); }
    public int power_combo_Available { get => Get(K.power_combo_Available); set => Set(K.power_combo_Available, value); }
    public int power_combo_cap_level { get => Get(K.power_combo_cap_level); set => Set(K.power_combo_cap_level, value); }
    public int power_combo_per_session { get => Get(K.power_combo_per_session); set => Set(K.power_combo_per_session, value); }
    public int power_combo_timer_othermode { get => Get(K.power_combo_timer_othermode); set => Set(K.power_combo_timer_othermode, value); }
    public int power_combo_timer_rapidmode { get => Get(K.power_combo_timer_rapidmode); set => Set(K.power_combo_timer_rapidmode, value); }
    public int MultipleComboInLevel { get => Get(K.MultipleComboInLevel); set => Set(K.MultipleComboInLevel, value); }
    public int power_combo_hint_count { get => Get(K.power_combo_hint_count); set => Set(K.power_combo_hint_count, value); }
    public int abtest_video_hint { get => Get(K.abtest_video_hint); set => Set(K.abtest_video_hint, value); }
    public float rescue_extra_timer_attempt { get => Get(K.rescue_extra_timer_attempt); set => Set(K.rescue_extra_timer_attempt, value); }
    public int rescue_extra_attempt { get => Get(K.rescue_extra_attempt); set => Set(K.rescue_extra_attempt, value); }
    public float LevelFailed_extra_timer { get => Get(K.LevelFailed_extra_timer); set => Set(K.LevelFailed_extra_timer, value); }
    public float LevelFailed_SpeedMode_extra_timer { get => Get(K.LevelFailed_SpeedMode_extra_timer); set => Set(K.LevelFailed_SpeedMode_extra_timer, value); }
    public int AllVideoBtnOnOff { get => Get(K.AllVideoBtnOnOff); set => Set(K.AllVideoBtnOnOff, value); }
    public int AllAdsOnOff { get => Get(K.AllAdsOnOff); set => Set(K.AllAdsOnOff, value); }
    public int rew_inter_remain_sec { get => Get(K.rew_inter_remain_sec); set => Set(K.rew_inter_remain_sec, value); }
    public int abtest_differences_count { get => Get(K.abtest_differences_count); set => Set(K.abtest_differences_count, value); }
    public int reflect_all_user_diff { get => Get(K.reflect_all_user_diff); set => Set(K.reflect_all_user_diff, value); }
    public int abtest_new_diff_mode { get => Get(K.abtest_new_diff_mode); set => Set(K.abtest_new_diff_mode, value); }
    public int dynamic_difficulty_enable { get => Get(K.dynamic_difficulty_enable); set => Set(K.dynamic_difficulty_enable, value); }
    public int dynamic_difficulty_range { get => Get(K.dynamic_difficulty_range); set => Set(K.dynamic_difficulty_range, value); }
    public int remain_time_range_medium { get => Get(K.remain_time_range_medium); set => Set(K.remain_time_range_medium, value); }
    public int nooflevel_chapter_episode { get => Get(K.nooflevel_chapter_episode); set => Set(K.nooflevel_chapter_episode, value); }
    public int noofchapter_episode { get => Get(K.noofchapter_episode); set => Set(K.noofchapter_episode, value); }
    public int abtest_episode { get => Get(K.abtest_episode); set => Set(K.abtest_episode, value); }
    public int Multiplayer_UnlockAfterLevels { get => Get(K.Multiplayer_UnlockAfterLevels); set => Set(K.Multiplayer_UnlockAfterLevels, value); }
    public float StarFill_Max_value { get => Get(K.StarFill_Max_value); set => Set(K.StarFill_Max_value, value); }
    public int decrease_sec_on_hint { get => Get(K.decrease_sec_on_hint); set => Set(K.decrease_sec_on_hint, value); }
    public int decrease_sec_on_attempt { get => Get(K.decrease_sec_on_attempt); set => Set(K.decrease_sec_on_attempt, value); }
    public int bonusModeCoinValue { get => Get(K.bonusModeCoinValue); set => Set(K.bonusModeCoinValue, value); }
    public int funmode_night_coin_value { get => Get(K.funmode_night_coin_value); set => Set(K.funmode_night_coin_value, value); }
    public int funmode_speed_coin_value { get => Get(K.funmode_speed_coin_value); set => Set(K.funmode_speed_coin_value, value); }
    public int funmode_robot_coin_value { get => Get(K.funmode_robot_coin_value); set => Set(K.funmode_robot_coin_value, value); }

    /// <summary>The level catalogue's init-level test value (0 when the catalogue has none).</summary>
    public int local_abtest_init_level
    {
        // Follows the same order as Get, with the level catalogue in place of the remote
        // configuration: the stored value, then the catalogue if the instance is live and the
        // manager exists, then 0. A set made with the public constructor therefore gives 0 unless
        // a value was stored.
        get => _initLevel ?? (_live && AssetBundleManager.Instance is { } content ? content.local_abtest_init_level : 0);
        // Stored on this instance only; the catalogue's own value is left as it is.
        set => _initLevel = value;
    }
}
