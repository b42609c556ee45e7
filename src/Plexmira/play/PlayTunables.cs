namespace Kelvarn;

/// <summary>
/// The configuration values the play screen reads, under their configuration keys, with the
/// built-in defaults. <see cref="Current"/> reads the remote configuration's fields of the same
/// names (at most once a frame) unless a fixed set was given.
/// </summary>
public sealed class PlayTunables
{
    static PlayTunables() => Kelvarn.Framework.StaticState.Register(typeof(PlayTunables), () => { s_fixed = null; s_read = null; s_readFrame = -1; });

    private static PlayTunables? s_fixed, s_read;
    private static int s_readFrame = -1;

    private static readonly (System.Reflection.FieldInfo mine, System.Reflection.FieldInfo theirs)[] s_shared =
        typeof(PlayTunables).GetFields()
            .Select(f => (f, typeof(RemoteConfig).GetField(f.Name)))
            .Where(p => p.Item2 != null && p.Item2.FieldType == p.f.FieldType)
            .Select(p => (p.f, p.Item2!))
            .ToArray();

    public static PlayTunables Current
    {
        get
        {
            if (s_fixed != null) return s_fixed;
            int frame = Plexmira.Engine.Core.Time.frameCount;
            if (s_read != null && s_readFrame == frame) return s_read;
            var t = new PlayTunables();
            if (RemoteConfig.instance is { } rc)
                foreach (var (mine, theirs) in s_shared) mine.SetValue(t, theirs.GetValue(rc));
            if (AssetBundleManager.Instance is { } content) t.local_abtest_init_level = content.local_abtest_init_level;
            s_read = t;
            s_readFrame = frame;
            return t;
        }
        set => s_fixed = value;
    }

    public float NormalMode_gameplay_timer = 80;
    public float NightMode_gameplay_timer = 60;
    public float nightmode_pattern_timer = 60;
    public float SpeeMode_gameplay_timer = 20;
    public float MultiPlayer_SpeeMode_gameplay_timer = 25;
    public float robotMode_gameplay_timer = 90;
    public float MultiPlayer_gameplay_timer = 180;
    public float MultiPlayer_RoundMode_gameplay_timer = 180;
    public float init_level_extra_time = 30;
    public float additional_timer_normal_lvl = 20;
    public float additional_timer_rapid_lvl = 10;
    public float additional_timer_night_lvl = 30;
    public float additional_timer_robot_lvl = 20;
    public int abtest_level_difficulty;
    public float boost_video_extra_timer = 45;
    public int start_boost_level = 10;
    public int boost_popup_visiblity = 1;
    public float rescue_extra_timer = 45;
    public float nightmode_rescue_extra_timer = 45;
    public int isAttempt_rescue_TimerLessthen = 5;
    public int timer_introduce_level = 4;
    public int time_to_show_help_on_difference = 12;
    public int haptic_enable = 1;
    public float free_hint_timer = 120;
    public int free_hint_count = 1;
    public int maximum_free_hint_count = 3;
    public int power_combo_Available = 1;
    public int power_combo_cap_level = 6;
    public int power_combo_per_session = 10;
    public int power_combo_timer_othermode = 30;
    public int power_combo_timer_rapidmode = 10;
    public int MultipleComboInLevel;
    public int power_combo_hint_count = 3;
    public int abtest_video_hint = 1;
    public float rescue_extra_timer_attempt = 15;
    public int rescue_extra_attempt = 3;
    public float LevelFailed_extra_timer = 60;
    public float LevelFailed_SpeedMode_extra_timer = 10;
    public int AllVideoBtnOnOff = 1;
    public int AllAdsOnOff = 1;
    public int rew_inter_remain_sec = 10;
    public int abtest_differences_count = 7;
    public int reflect_all_user_diff;
    public int abtest_new_diff_mode;
    public int dynamic_difficulty_enable;
    public int dynamic_difficulty_range = 50;
    public int remain_time_range_medium = 40;
    public int nooflevel_chapter_episode = 25;
    public int noofchapter_episode = 291;
    public int abtest_episode;
    public int Multiplayer_UnlockAfterLevels = 5;
    public float StarFill_Max_value = 0.15f;
    public int decrease_sec_on_hint = 7;
    public int decrease_sec_on_attempt = 7;
    public int bonusModeCoinValue = 10;
    public int funmode_night_coin_value = 4;
    public int funmode_speed_coin_value = 5;
    public int funmode_robot_coin_value = 3;
    /// <summary>The level catalogue's init-level test value (0 when the catalogue has none).</summary>
    public int local_abtest_init_level;
}
