/*
 * Drives whole runs of the game against a given remote configuration and checks what RemoteConfig
 * ends up using, caching and logging. Run starts a ServiceRun on a data directory that the runs of
 * one test share, so a later run finds what an earlier one stored; the hours passed in decide
 * whether the fetch is answered from the service's copy or from the file. Tests look at values
 * either after a step, before the fetch is through, or after WaitForFetch. Log lines are collected
 * for the tests that expect a warning.
 */
using System.Globalization;
using Kelvarn;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Services;

/// <summary>The special rules of single keys and the failure paths of the fetch.</summary>
public sealed class RemoteConfigRulesTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("plexmira-rc-").FullName;
    private readonly List<(LogLevel level, string line)> _log = new();

    public RemoteConfigRulesTests() => Log.Written += OnLog;

    /// <summary>
    /// The readers of the list take the same lock, so a line logged from another thread cannot
    /// change the list while it is being searched.
    /// </summary>
    private void OnLog(LogLevel level, string line) { lock (_log) _log.Add((level, line)); }

    /// <summary>
    /// The log event is static and would keep calling this instance after its test. A directory
    /// that cannot be deleted is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        Log.Written -= OnLog;
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private bool Logged(string text) { lock (_log) return _log.Any(l => l.line.Contains(text, StringComparison.Ordinal)); }

    /// <summary>One run of the same installation, <paramref name="hoursLater"/> after the first, so the service's copy is stale.</summary>
    private ServiceRun Run(string? config, int hoursLater = 0, Action? beforeBoot = null)
        => new(config: config, dataDir: _dir, utcNow: GameDriver.FixedUtc.AddHours(hoursLater), beforeBoot: beforeBoot);

    [Fact]
    public void A_first_run_without_a_configuration_keeps_the_built_in_values_writes_no_cache_and_never_becomes_ready()
    {
        bool received = false;
        using var run = Run(null);
        RemoteConfig.FirebaseServerDataReceived += () => received = true;
        // Steps a fixed time instead of waiting for the fetch, because without a configuration the
        // ready flag never comes up.
        run.Game.StepSeconds(4);
        var rc = ServiceRun.Config;
        Assert.False(rc.isServiceReady);
        Assert.False(received);
        Assert.Equal(80f, rc.NormalMode_gameplay_timer);
        Assert.False(PreferenceStore.HasKey("NormalMode_gameplay_timer_pp"));
        Assert.True(Logged("Fire <><> Fetch encountered an error."));
        Assert.True(Logged("Fetch failed for unknown reason"));
        Assert.True(Logged("there is no configuration file at"));
    }

    [Fact]
    public void A_fetch_within_two_hours_is_answered_from_the_services_copy_without_the_file()
    {
        // The first run must end before the second starts on the same directory. One hour later
        // the copy of 900 is still fresh enough, so the missing file goes unnoticed.
        using (var first = Run("{\"level_skip_coin\": 900}")) first.WaitForFetch();
        using var second = Run(null, hoursLater: 1);
        second.WaitForFetch();
        Assert.Equal(900, ServiceRun.Config.level_skip_coin);
    }

    [Fact]
    public void Listeners_of_the_fetched_values_run_before_the_ready_flag_and_the_menu_is_told()
    {
        bool? readyWhenTold = null;
        using var run = Run("{\"Funmode_UnlockAfterLevels\": 9}");
        RemoteConfig.FirebaseServerDataReceived += () => readyWhenTold = ServiceRun.Config.isServiceReady;
        run.WaitForFetch();
        // The flag is nullable so that a listener that never ran fails too: Assert.False rejects
        // null as well as true.
        Assert.False(readyWhenTold);
        Assert.Equal(9, ServiceRun.Config.Funmode_UnlockAfterLevels);
        Assert.Equal(1, run.Neighbours.Count("SetFunmodeButtonLock"));
        Assert.Contains("remote_config_fetchdataasync_set", ServiceRun.CrashLogLines);
    }

    /// <summary>
    /// Text without a number, such as "abc", stays in the field but gives frequency 0; "4" gives 4
    /// in both places.
    /// </summary>
    public static TheoryData<string, string, int> AfterFirstReview => new()
    {
        // fetched text, field, interstitial frequency
        { "ClassicLevelComplete_3", "2", 2 },
        { "abc", "abc", 0 },
        { "4", "4", 4 },
    };

    [Theory]
    [MemberData(nameof(AfterFirstReview))]
    public void The_review_frequency_text_sets_the_interstitial_frequency(string fetched, string field, int frequency)
    {
        using var run = Run("{\"after_first_review_ads_frequency\": \"" + fetched + "\"}");
        run.WaitForFetch();
        Assert.Equal(field, ServiceRun.Config.after_first_review_ads_frequency);
        Assert.Equal(frequency, PreferenceStore.GetInt("after_first_review_ads_frequency_pp", -1));
        Assert.Equal(1, run.Neighbours.Count("SetAdFrequency " + frequency));
    }

    [Fact]
    public void The_first_non_zero_difficulty_set_is_kept_for_good()
    {
        using (var first = Run("{\"abtest_new_diff_mode\": 1}")) first.WaitForFetch();
        Assert.Equal(1, PreferenceStore.GetInt("abtest_new_diff_mode_pp", 0));
        // Three hours make the service's copy stale, so the 3 is really fetched; the 1 from the
        // first run must still stand in both the field and the cache.
        using var second = Run("{\"abtest_new_diff_mode\": 3}", hoursLater: 3);
        second.WaitForFetch();
        Assert.Equal(1, ServiceRun.Config.abtest_new_diff_mode);
        Assert.Equal(1, PreferenceStore.GetInt("abtest_new_diff_mode_pp", 0));
    }

    [Fact]
    public void A_player_with_the_bonus_mark_never_gets_a_difficulty_set_and_an_older_player_gets_no_bonus_mode_before_the_fetch()
    {
        using (var fresh = Run("{\"abtest_new_diff_mode\": 1, \"abtest_bonus_mode\": 1}", beforeBoot: () => PreferenceStore.SetInt("BonusLevelAbtest_240122", 1)))
        {
            // One step runs the start but not the whole fetch, so this value comes from before the
            // fetched 1 could arrive.
            fresh.Game.Step();
            Assert.Equal(0, ServiceRun.Config.abtest_new_diff_mode);
            fresh.WaitForFetch();
            Assert.Equal(0, ServiceRun.Config.abtest_new_diff_mode);
            Assert.Equal(1, ServiceRun.Config.abtest_bonus_mode);
        }
        // Without the mark, the same installation counts as an older player. Its bonus mode starts
        // at 0 although the first run fetched 1, and changes when the fetch brings 2.
        PreferenceStore.DeleteKey("BonusLevelAbtest_240122");
        using var older = Run("{\"abtest_bonus_mode\": 2}", hoursLater: 3);
        older.Game.Step();
        Assert.Equal(0, ServiceRun.Config.abtest_bonus_mode);
        older.WaitForFetch();
        Assert.Equal(2, ServiceRun.Config.abtest_bonus_mode);
    }

    /// <summary>
    /// The runs share one directory at 0, 3 and 6 hours. The second fetches an empty text, which
    /// leaves the parsed list at 3 and 7 but still goes into the cache; the third has no file,
    /// reads that empty text back at its start and so ends with an empty list.
    /// </summary>
    [Fact]
    public void An_empty_multiplayer_level_list_leaves_the_list_and_the_next_start_reads_back_the_empty_text()
    {
        using (var first = Run("{\"ignoreLevelForMultiplayer\": \"3,7\"}")) first.WaitForFetch();
        using (var second = Run("{\"ignoreLevelForMultiplayer\": \"\"}", hoursLater: 3))
        {
            second.Game.Step();
            Assert.Equal(new[] { 3, 7 }, ServiceRun.Config.ignoreLevelForMultiplayer_List);
            second.WaitForFetch();
            Assert.Equal(new[] { 3, 7 }, ServiceRun.Config.ignoreLevelForMultiplayer_List);
        }
        using var third = Run(null, hoursLater: 6);
        third.Game.Step();
        Assert.Empty(ServiceRun.Config.ignoreLevelForMultiplayer_List);
    }

    [Fact]
    public void Float_lists_read_the_decimal_point_whatever_the_machines_language()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // German uses the comma as decimal sign and the point to group digits, so a parse that
            // followed the machine's language would read 15.5 as 155. The culture is put back in
            // the finally block because later tests on the thread would inherit it.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal(new[] { 15.5f, 30f }, (List<float>)RemoteConfig.ParseList("15.5,30", floats: true, "Multiplayer_SpeedModeAI_Slow")!);
            Assert.Equal(new[] { 1, 2, 1 }, (List<int>)RemoteConfig.ParseList("1, 2, 1", floats: false, "x")!);
            // One unreadable item rejects the whole list; the readable 1 is not returned alone.
            Assert.Null(RemoteConfig.ParseList("1,two", floats: false, "x"));
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    /// <summary>
    /// The first run caches 95, 4 and "40,10", so the second shows that an unreadable value falls
    /// back to the cached one and not to the built-in 80. The number 3.5 is refused for an int
    /// rather than rounded, and one bad item discards the whole list text.
    /// </summary>
    [Fact]
    public void A_value_of_the_wrong_kind_keeps_the_previous_stage_and_says_so()
    {
        using (var first = Run("{\"NormalMode_gameplay_timer\": 95, \"Multiplayer_NoOfRound\": 4, \"rate_button_show_freq\": \"40,10\"}")) first.WaitForFetch();
        using var second = Run("{\"NormalMode_gameplay_timer\": \"fast\", \"Multiplayer_NoOfRound\": 3.5, \"rate_button_show_freq\": \"40,x\", \"is_multiplayer_enabled\": \"maybe\"}", hoursLater: 3);
        second.WaitForFetch();
        var rc = ServiceRun.Config;
        Assert.Equal(95f, rc.NormalMode_gameplay_timer);
        Assert.Equal(4, rc.Multiplayer_NoOfRound);
        Assert.Equal(new[] { 40, 10 }, rc.rate_button_show_freq_List);
        Assert.True(rc.is_multiplayer_enabled);
        Assert.True(Logged("\"NormalMode_gameplay_timer\" = \"fast\" does not read as float; keeping 95"));
        Assert.True(Logged("\"Multiplayer_NoOfRound\" = \"3.5\" does not read as int; keeping 4"));
    }

    /// <summary>
    /// The two lists differ in the fifth entry alone, 0 in a new component and 1 once the start has
    /// parsed the text. No fetch succeeds here, so the change comes from the start.
    /// </summary>
    [Fact]
    public void The_emoji_list_is_the_built_in_list_until_start_and_the_parse_of_its_text_after()
    {
        var rc = new RemoteConfig();
        Assert.Equal(new[] { 1, 1, 0, 1, 0, 1, 0, 1, 1, 1 }, rc.MultiPlayer_AI_Emoji_Display_List);
        using var run = Run(null);
        run.Game.Step();
        Assert.Equal(new[] { 1, 1, 0, 1, 1, 1, 0, 1, 1, 1 }, ServiceRun.Config.MultiPlayer_AI_Emoji_Display_List);
        Assert.Equal(0, PreferenceStore.GetInt("abtest_init_level_new", -1));
        Assert.Equal(1, run.Neighbours.Count("IsAttempBasedOrNot"));
    }

    /// <summary>
    /// A refused value is replaced by the built-in one, not repaired: -1 for rescue_time_coin gives
    /// 350, and an energy reward of -4 gives 5. Zero is refused for a time but accepted as a price,
    /// as the level_skip_coin row shows. Fetched text goes into the JSON as it stands, so string
    /// values carry their own quotes.
    /// </summary>
    public static TheoryData<string, string, string, object> Ranges => new()
    {
        // key, fetched value, field, the value the game uses
        { "NormalMode_gameplay_timer", "0", "NormalMode_gameplay_timer", 80f },
        { "NormalMode_gameplay_timer", "-5", "NormalMode_gameplay_timer", 80f },
        { "NormalMode_gameplay_timer", "45", "NormalMode_gameplay_timer", 45f },
        { "level_skip_coin", "-750", "level_skip_coin", 750 },
        { "level_skip_coin", "0", "level_skip_coin", 0 },
        { "rescue_time_coin", "-1", "rescue_time_coin", 350 },
        { "free_hint_count", "-2", "free_hint_count", 1 },
        { "Achievements_Task1_Coin", "-25", "Achievements_Task1_Coin", 25 },
        { "ab_time_scale", "0", "ab_time_scale", 1 },
        { "StarFill_Max_value", "3", "StarFill_Max_value", 0.15f },
        { "Energy_refillDurationSeconds", "0", "Energy_refillDurationSeconds", 1800 },
        { "level_skip_coin", "4294966546", "level_skip_coin", 750 },
        { "Hint_Power_Shop_Coin_Value", "\"150,-700,1550,3000\"", "Hint_Power_Shop_Coin_List", new[] { 150, 700, 1550, 3000 } },
        { "ask_AI_rematch_timeRang", "\"0,4\"", "ask_AI_rematch_timeRang_List", new[] { 5f, 10f } },
        { "event_reward_coin_hint", "\"-500,3\"", "event_reward_coin_hint", "500,3" },
        { "NormalMode_gameplay_timer", "1e300", "NormalMode_gameplay_timer", 80f },
        { "abtest_differences_count", "0", "abtest_differences_count", 7 },
        { "abtest_differences_count", "1000", "abtest_differences_count", 7 },
        { "abtest_differences_count", "10", "abtest_differences_count", 10 },
        { "multiplayer_GiftReward", "\"Coin_-200,Energy_-4,HintPower_-3\"", "multiplayer_GiftReward", "Coin_200,Energy_5,HintPower_1" },
        { "multiplayer_GiftReward", "\"Coin_300,Energy_2,HintPower_2\"", "multiplayer_GiftReward", "Coin_300,Energy_2,HintPower_2" },
        { "DailyChallengeReward", "\"1_Coin--300;Hint-2,2_Coin-400;Hint-3\"", "DailyChallengeReward", DailyChallengeDays.DefaultRewardTiers },
        { "DailyChallengeReward", "\"1_Coin-100;Hint-1,2_Coin-200;Hint-2\"", "DailyChallengeReward", "1_Coin-100;Hint-1,2_Coin-200;Hint-2" },
    };

    [Theory, MemberData(nameof(Ranges))]
    public void A_value_outside_what_its_key_can_mean_keeps_the_built_in_value_with_one_warning(string key, string fetched, string field, object used)
    {
        using var run = Run("{\"" + key + "\": " + fetched + "}");
        run.WaitForFetch();
        var member = typeof(RemoteConfig).GetField(field)!;
        var value = member.GetValue(ServiceRun.Config)!;
        // A string is enumerable too, so it is excluded here and compared as a whole; lists are
        // compared item by item, whatever their collection type.
        if (used is System.Collections.IEnumerable list and not string) Assert.Equal(list.Cast<object>(), ((System.Collections.IEnumerable)value).Cast<object>());
        else Assert.Equal(used, value);
        // The fetched value was accepted if it reads the same as the value in use: "45" against 45
        // expects no warning, "0" against 80 exactly one.
        bool taken = fetched.Trim('"') == RemoteConfigKey.Text(used);
        int warnings;
        lock (_log) warnings = _log.Count(l => l.level == LogLevel.Warning && l.line.Contains("\"" + key + "\"", StringComparison.Ordinal));
        Assert.Equal(taken ? 0 : 1, warnings);
        // the next run reads back what was used, not what was fetched
        if (RemoteConfigKeys.Find(key)!.CacheKey is { } cache && !taken && used is int or float)
            Assert.Equal(RemoteConfigKey.Text(used), used is int ? PreferenceStore.GetInt(cache, -99).ToString(CultureInfo.InvariantCulture) : RemoteConfigKey.Text(PreferenceStore.GetFloat(cache, -99)));
    }

    [Fact]
    public void A_cached_time_of_zero_from_an_earlier_run_is_not_read_back()
    {
        // The zero is planted before boot because the start is what reads the cache; the warning
        // then has to name the cache as its source, not the fetch.
        using var run = Run(null, beforeBoot: () => PreferenceStore.SetFloat("NormalMode_gameplay_timer_pp", 0f));
        run.Game.StepSeconds(1);
        Assert.Equal(80f, ServiceRun.Config.NormalMode_gameplay_timer);
        Assert.True(Logged("\"NormalMode_gameplay_timer\" = \"0\" from the cache"));
    }

    /// <summary>
    /// 4294966546 is 2 to the power of 32 minus 750, so cutting it to 32 bits would give -750. The
    /// message has to name the size as the reason, not the sign.
    /// </summary>
    [Fact]
    public void A_whole_number_too_large_for_32_bits_is_refused_as_such()
    {
        using var run = Run("{\"level_skip_coin\": 4294966546}");
        run.WaitForFetch();
        Assert.Equal(750, ServiceRun.Config.level_skip_coin);
        Assert.True(Logged("\"level_skip_coin\" = \"4294966546\" from the fetch is too large for a 32-bit number; keeping the built-in 750."));
    }

    [Theory]
    [InlineData("{\"NormalMode_gameplay_timer\": 0}")]
    [InlineData("{\"NormalMode_gameplay_timer\": 1e300}")]
    [InlineData("{\"abtest_differences_count\": 0}")]
    [InlineData("{\"abtest_differences_count\": 1000}")]
    public void A_fetched_time_or_count_no_level_can_have_opens_a_classic_level_with_seven_to_find_on_a_running_clock(string config)
    {
        using var run = Run(config, beforeBoot: GameDriver.MarkLessonsSeen);
        run.WaitForFetch();
        // the new-player difficulty takes the fetched count for every classic level
        PreferenceStore.SetInt(PlayRules.NewUserNewLevelDifficultyKey, 1);
        var g = run.Game.OpenLevel("57");
        // The text is kept to compare with the one three seconds later: it must have changed
        // without reaching 00:00, which shows a clock that runs and has time left.
        var start = g.timerText.text;
        run.Game.StepSeconds(3);
        Assert.Equal(ScreenNames.Gameplay, run.Game.Stack.PeekScreenName());
        // Counts the active circles over all possible indexes; a circle that does not exist gives
        // null and is not counted.
        Assert.Equal(7, Enumerable.Range(0, GameplayScreen.MaxCircles).Count(i => g.regularAndNightModeObj.Find("imgDifferenceCircle_" + i)?.activeSelf == true));
        Assert.Matches(@"^0\d:\d\d$", start);
        Assert.NotEqual("00:00", g.timerText.text);
        Assert.NotEqual(start, g.timerText.text);
    }

    /// <summary>
    /// Raising the maximum count needs both sides to follow: the play screen must have as many
    /// circles, and generated levels must hold at least that many differences.
    /// </summary>
    [Fact]
    public void The_largest_difference_count_is_what_the_play_screen_marks_and_every_level_holds()
    {
        Assert.Equal(GameplayScreen.MaxCircles, ConfigRange.DifferenceCount.Max);
        Assert.True(ConfigRange.DifferenceCount.Max <= Plexmira.LevelGen.LevelGenerator.MinDifferences);
    }
}

