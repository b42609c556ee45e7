/*
 * Drives a game through ServiceRun and checks which analytics events, screen views and user
 * properties come out, and with which parameters. Tests that log directly first create the run and
 * call Collecting() on it, because the analytics object is reached through a static of
 * FirebaseController. What was sent is read back from static members of ServiceRun, while the
 * marks behind the once-only rules are read from or planted in PreferenceStore. The bucket,
 * percent and average theories need no run, since they call static functions of Analytics on plain
 * numbers.
 */
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Services;

public sealed class AnalyticsTests
{
    /// <summary>
    /// Looked up again at each use, so it follows the controller of the current run. Using it
    /// before a run has set the field ends in a null reference.
    /// </summary>
    private static Analytics A => FirebaseController.analytics!;

    /// <summary>
    /// GetProperty throws on a missing name, so an absent parameter fails the test. ToString turns
    /// numbers and strings alike into text, which is why level 7 is compared with "7".
    /// </summary>
    private static string Param(System.Text.Json.JsonElement e, string name) => e.GetProperty("params").GetProperty(name).ToString();

    [Fact]
    public void The_screen_view_waits_for_the_screen_to_settle_and_a_repeat_or_the_help_overlay_is_not_sent()
    {
        using var run = new ServiceRun();
        var stack = run.Game.Stack;
        // The two steps bracket the settling time: nothing is sent after 0.3 s, and the view is
        // out by 0.5 s.
        run.Game.StepSeconds(0.3f);
        Assert.Empty(ServiceRun.ScreenViews);
        run.Game.StepSeconds(0.2f);
        Assert.Equal(new[] { "MainMenu" }, ServiceRun.ScreenViews);

        stack.SpawnUIScreen("QuitGamePopup", false, true); // gone within 0.4 s
        // Shorter than the settling time, so CommonPopup replaces the quit popup before its view
        // is due.
        run.Game.StepSeconds(0.2f);
        stack.SpawnUIScreen("CommonPopup", false, true);
        run.Game.StepSeconds(1);
        Assert.Equal(new[] { "MainMenu", "CommonPopup" }, ServiceRun.ScreenViews);

        run.Game.PressBack(); // back on the quit popup, which was never sent
        run.Game.StepSeconds(1);
        Assert.Equal(new[] { "MainMenu", "CommonPopup", "QuitGamePopup" }, ServiceRun.ScreenViews);

        // QuitGamePopup was the last view sent, so naming it again adds nothing, even with the
        // untracked screen reported in between.
        A.OnScreenChangedEvent(true, Analytics.UntrackedScreen);
        A.OnScreenChangedEvent(true, "QuitGamePopup");
        run.Game.StepSeconds(1);
        Assert.Equal(3, ServiceRun.ScreenViews.Count());
    }

    [Fact]
    public void Readiness_sets_the_consent_properties_and_sends_the_first_session_and_first_tutorial_step_once_per_installation()
    {
        var dir = Directory.CreateTempSubdirectory("plexmira-an-").FullName;
        try
        {
            // The status has to be stored before boot, so that it is there when readiness sets the
            // properties; the 1 comes out as "Personalize" below.
            using (var run = new ServiceRun(dataDir: dir, beforeBoot: () => PreferenceStore.SetInt(GDPRController.AdsPersonalizedStatusKey, 1)))
            {
                run.Game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled);
                run.Game.StepSeconds(3);
                // ToDictionary throws on a duplicate key, so this also fails if the first run
                // sends the same property twice.
                var props = ServiceRun.AnalyticsLines.Where(l => l.GetProperty("type").GetString() == "user_property")
                    .ToDictionary(l => l.GetProperty("name").GetString()!, l => l.GetProperty("value").GetString()!);
                Assert.Equal("Personalize", props["Ads_UserType"]);
                Assert.Equal("NonGDPRUser", props["GDPR_UserType"]);
                Assert.Equal("100", props["ACC_UserVersion"]); // version 1.0.0 of a player on level 1
                Assert.Single(ServiceRun.Events("user_first_session"));
                Assert.Single(ServiceRun.Events("Tutorial_1_AcceptTerm"));
            }
            // The same data folder makes this a second start of one installation. The first run is
            // disposed before it opens the folder again.
            using (var again = new ServiceRun(dataDir: dir))
            {
                again.Game.WaitUntil(() => FirebaseController.instance!.isFirebaseInitializeCalled);
                again.Game.StepSeconds(3);
                // Assert.Single fails on none as well as on two: the first run's entry must still
                // be readable, and this start must not add another.
                Assert.Single(ServiceRun.Events("user_first_session"));
                Assert.Single(ServiceRun.Events("Tutorial_1_AcceptTerm"));
                Assert.Single(ServiceRun.AnalyticsLines, l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("name").GetString() == "ACC_UserVersion");
            }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void Level_events_go_out_once_per_level_number_above_the_mark()
    {
        using var run = new ServiceRun().Collecting();
        A.LogLevelEnd(7);
        // The mark stands at 7 after the call above. 5 is below it and the 7 of the next call only
        // equals it, so neither sends anything.
        A.LogLevelEnd(5);
        A.LogLevelEndNew(7);
        A.LogLevelCompleteEvent(15);
        // Comes after 15, so level 10 is below the highest level reported and is dropped.
        A.LogLevelCompleteEvent(10);
        A.LogLevelStartDifficulties(3, "easy");
        // The level number decides, not the difficulty: level 3 has already started as "easy", so
        // "hard" is dropped.
        A.LogLevelStartDifficulties(3, "hard");
        A.EndTutorial(); // no tutorial was begun

        var end = Assert.Single(ServiceRun.Events("level_end"));
        Assert.Equal("7", Param(end, "level"));
        Assert.Equal("Level_7", Param(end, "level_name"));
        Assert.Single(ServiceRun.Events("level_up"));
        Assert.Empty(ServiceRun.Events("level_end_new"));
        // The mark keeps the highest level; the later call with 5 must not lower it.
        Assert.Equal(7, PreferenceStore.GetInt(Analytics.LevelEndMarkKey));
        Assert.Single(ServiceRun.Events("level_15_completed"));
        Assert.Empty(ServiceRun.Events("level_10_completed"));
        // The difficulty is the parameter's name and the level its value, here easy = "level-3".
        Assert.Equal("level-3", Param(Assert.Single(ServiceRun.Events("level_start")), "easy"));
        Assert.Empty(ServiceRun.Events("tutorial_complete"));
        Assert.False(PreferenceStore.HasKey(Analytics.EndTutorialKey));
    }

    [Fact]
    public void A_classic_level_reports_its_mode_its_start_and_a_zoom_when_it_closes()
    {
        using var run = new ServiceRun().Collecting();
        GameDriver.MarkLessonsSeen();
        var g = run.Game.OpenLevel("57");
        run.Game.StepSeconds(4);
        Assert.Equal("classic", Param(Assert.Single(ServiceRun.Events("mode_played")), "mode"));
        Assert.Single(ServiceRun.Events("level_start"));
        // Turning the wheel sends nothing by itself; the zoom is reported when the level closes.
        run.Game.Wheel(run.Game.ScreenPointOf(g.scrollRect_2.gameObject), 3);
        Assert.Empty(ServiceRun.Events("zoom_used"));
        // Deactivating the object closes the level. The event must go out within this call, since
        // no game step follows before the check.
        g.gameObject.SetActive(false);
        Assert.Single(ServiceRun.Events("zoom_used"));
    }

    /// <summary>
    /// The close flag shows in the value only without the good/bad test: the first row has it set
    /// and still expects plain "3_star", while the 5-star rows differ by their suffix.
    /// </summary>
    public static TheoryData<int, bool, bool, string, string> StarActivity => new()
    {
        // stars, close flag, good/bad test, parameter, value
        { 3, true, true, "with_goodbad", "3_star" },
        { 5, false, false, "without_goodbad", "5_star_without_close" },
        { 5, true, false, "without_goodbad", "5_star_with_close" },
    };

    [Theory]
    [MemberData(nameof(StarActivity))]
    public void The_rate_popup_activity_names_its_variant_and_star_count(int stars, bool withClose, bool goodBad, string parameter, string value)
    {
        using var run = new ServiceRun().Collecting();
        // Set before the log calls, because the flag selects the parameter name of one event and
        // the whole name of the other.
        ServiceRun.Config.abtest_rateus_good_bad = goodBad ? 1 : 0;
        A.LogRateusPopupActivity(stars, withClose);
        A.LogRateus_Display();
        Assert.Equal(value, Param(Assert.Single(ServiceRun.Events("rate_popup_star_activity")), parameter));
        Assert.Single(ServiceRun.Events(goodBad ? "rate_display_with_goodbad" : "rate_display_without_goodbad"));
    }

    /// <summary>
    /// Upper bounds belong to their bucket: 1000 is still "501_1000" and 1001 is the first
    /// "1000_above". Zero and negative levels give an empty string, not null.
    /// </summary>
    [Theory]
    [InlineData(1001, "1000_above")]
    [InlineData(1000, "501_1000")]
    [InlineData(501, "501_1000")]
    [InlineData(500, "201_500")]
    [InlineData(101, "101_200")]
    [InlineData(51, "51_100")]
    [InlineData(50, "41_50")]
    [InlineData(31, "31_40")]
    [InlineData(30, "21_30")]
    [InlineData(11, "11_20")]
    [InlineData(10, "1_10")]
    [InlineData(1, "1_10")]
    [InlineData(0, "")]
    [InlineData(-4, "")]
    public void Level_buckets(int level, string bucket) => Assert.Equal(bucket, Analytics.LevelSlot(level));

    /// <summary>
    /// 2 of 3 is 66.67 and gives 67. There is no cap at 100, so 7 of 2 gives 350, but a negative
    /// count gives 0 instead of -25. A zero total gives null whatever the count.
    /// </summary>
    [Theory]
    [InlineData(1, 3, 33)]
    [InlineData(2, 3, 67)]
    [InlineData(1, 2, 50)]
    [InlineData(1, 8, 12)] // 12.5 to the even neighbour
    [InlineData(3, 8, 38)] // 37.5 to the even neighbour
    [InlineData(5, 5, 100)]
    [InlineData(7, 2, 350)]
    [InlineData(-1, 4, 0)]
    [InlineData(0, 0, null)]
    [InlineData(4, 0, null)]
    public void Percent_properties_round_halves_to_even_and_send_nothing_for_a_zero_total(int count, int total, int? percent)
        => Assert.Equal(percent, Analytics.Percent(count, total));

    [Fact]
    public void A_percent_property_over_stored_counters_is_sent_as_text_and_not_at_all_without_a_total()
    {
        using var run = new ServiceRun().Collecting();
        PreferenceStore.SetInt("TotalCombosUsed", 1);
        // The total's key is not stored yet, so there is no total to divide by and this call must
        // send nothing. The single "33" below, from 1 of 3, belongs to the second call.
        A.SetPercentUserProperty(UserProperty.ACC_ComboPerLevelP, "TotalCombosUsed", "TotalCompletedLevelsForCombo");
        PreferenceStore.SetInt("TotalCompletedLevelsForCombo", 3);
        A.SetPercentUserProperty(UserProperty.ACC_ComboPerLevelP, "TotalCombosUsed", "TotalCompletedLevelsForCombo");
        var sent = ServiceRun.AnalyticsLines.Where(l => l.GetProperty("type").GetString() == "user_property" && l.GetProperty("name").GetString() == "ACC_ComboPerLevelP").ToList();
        Assert.Equal("33", Assert.Single(sent).GetProperty("value").GetString());
    }

    /// <summary>
    /// The bucket is named by its lower bound: 12 videos in 2 sessions average 6 and fall in "5",
    /// while 14 average 7 and reach "7". An average of 1.5 is below the lowest bucket and gives
    /// null, as do zero sessions.
    /// </summary>
    [Theory]
    [InlineData(12, 2, "5")]
    [InlineData(14, 2, "7")]
    [InlineData(3, 2, null)]
    [InlineData(4, 2, "2")]
    [InlineData(9, 0, null)]
    public void Average_videos_per_session(int videos, int sessions, string? bucket) => Assert.Equal(bucket, Analytics.AdwatcherAverage(videos, sessions));

    [Fact]
    public void Spend_and_ad_failure_events_without_their_texts_are_dropped()
    {
        using var run = new ServiceRun().Collecting();
        // The empty item name drops the event although the amount is valid, so only the 150 spend
        // is found below.
        A.LogVirtualCurrencySpent(VirtualCurrency.Coin, "", 50);
        A.LogVirtualCurrencySpent(VirtualCurrency.Coin, "hint_purchase", 150);
        // Here the empty first text drops the event; the code and the message alone are not
        // enough.
        A.LogVideoAdsFailInfo("", 3, "no fill");
        A.LogVideoAdsFailInfo("net", 3, "no fill");
        var spend = Assert.Single(ServiceRun.Events("spend_virtual_currency"));
        Assert.Equal(("Coin", "hint_purchase", "150"), (Param(spend, "virtual_currency_name"), Param(spend, "item_name"), Param(spend, "value")));
        Assert.Equal("3", Param(Assert.Single(ServiceRun.Events("adfailinfo_video")), "code"));
    }

    [Fact]
    public void Callers_once_only_rules_and_variant_names()
    {
        // a player whose first run had the consent flow: the menu unlocks nothing at start
        using var run = new ServiceRun(beforeBoot: () => PreferenceStore.SetInt(MainMenu.NewUserPlayDemoMultiplayerKey, 0)).Collecting();
        AnalyticsEvents.LogTutorialStepOnce(AnalyticsEvents.Tutorial.ClassicClick);
        AnalyticsEvents.LogTutorialStepOnce(AnalyticsEvents.Tutorial.ClassicClick);
        // Planting the mark makes the unlock count as already reported, so the next call must stay
        // silent.
        PreferenceStore.SetInt(AnalyticsEvents.MultiplayerUnlockedKey, 1);
        AnalyticsEvents.LogMultiplayerUnlockAllOnce();
        A.LogEventWithSingleParameter(AnalyticsEvents.LevelEnd, AnalyticsEvents.SlotParameter(3), AnalyticsEvents.LevelText(5));

        Assert.Single(ServiceRun.Events("Tutorial_2_ClassicClick"));
        Assert.Empty(ServiceRun.Events("multi_unlock_all"));
        Assert.Equal("level-5", Param(Assert.Single(ServiceRun.Events("level_end")), "slot3"));
        // Indices 0 to 2 give names 1 to 3. Index 5 falls back to 1 and does not wrap round, which
        // would give 3.
        Assert.Equal(new[] { "UFO_event_start_1", "UFO_event_start_2", "UFO_event_start_3", "UFO_event_start_1" },
            new[] { 0, 1, 2, 5 }.Select(AnalyticsEvents.UfoEventStart));
    }
}
