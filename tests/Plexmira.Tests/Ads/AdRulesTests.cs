/*
 * Checks the rules that decide whether an ad may appear, mostly by asking for the decision without
 * showing anything. The pacing tests write the settings into the AdsManager and RemoteConfig
 * singletons and then call DoShowAd, DoLoadAd or ShowAd; since DoShowAd moves a counter, the order
 * and number of calls matter. The banner, scale, label and placement tests call static functions
 * whose answer is compared with a table. The rotation tests fill a real house banner controller on
 * the game's canvas and step time past its interval.
 */
using System.Numerics;
using Kelvarn;
using Plexmira.Engine.Storage;

namespace Plexmira.Tests.Ads;

/// <summary>The interstitial pacing tables, the banner decision and the house banners' rotation.</summary>
[Collection("Engine")]
public sealed class AdRulesTests : IDisposable
{
    private readonly GameDriver _game = new();

    public void Dispose() => _game.Dispose();

    private static AdsManager M => AdsManager.Instance;
    private static RemoteConfig C => RemoteConfig.instance!;

    /// <summary>
    /// Sets the first review's level and the early levels that do show ads. It also switches the
    /// native review off, so a test of the second review's quiet window must switch it on after
    /// this call.
    /// </summary>
    private static void Review(int first, params int[] fixedLevels)
    {
        C.first_review_lv_no = first;
        C.before_first_review_ads_lvls_list = [.. fixedLevels];
        C.nativereview_google_enabled = 0;
    }

    [Theory]
    // level, then what each of three level ends in a row says (attempt mode, frequency 2)
    [InlineData(7, true, true, true)]      // a listed early level: always, counter untouched
    [InlineData(6, false, false, false)]
    [InlineData(13, false, false, false)]  // the first review's level
    [InlineData(-1, false, false, false)]
    [InlineData(14, false, true, false)]   // every second counted occasion
    public void Level_ends_follow_the_early_list_then_the_frequency(int level, bool first, bool second, bool third)
    {
        // Level 13 is the review level and 7 the only listed early one. Level 14 lies beyond both,
        // so the frequency of 2 decides: counts 1, 2 and 3 give no, yes, no.
        Review(13, 7);
        M.isAttempBased = true;
        M.setAdFrequency(2);
        // Set again after setAdFrequency, so that the calls below run in attempt mode whatever
        // that method leaves in the flag.
        M.isAttempBased = true;
        // The three calls run from left to right and share one counter, so each entry depends on
        // the calls before it.
        Assert.Equal([first, second, third], [M.DoShowAd(Ads_Location.ClassicLevelComplete, level), M.DoShowAd(Ads_Location.ClassicLevelComplete, level), M.DoShowAd(Ads_Location.ClassicLevelComplete, level)]);
    }

    /// <summary>
    /// The window opens at session 3 + 5 = 8 and covers levels 30 - 4 = 26 up to 29. Level 25 comes
    /// before it, and level 30 is the prompt's own level.
    /// </summary>
    [Theory]
    [InlineData(7, 26, true)]    // before session 8 the quiet window does not apply
    [InlineData(8, 25, true)]
    [InlineData(8, 26, false)]
    [InlineData(8, 29, false)]
    [InlineData(8, 30, true)]
    public void No_interstitial_just_before_the_second_review_prompt(int session, int level, bool counted)
    {
        Review(13);
        C.nativereview_google_enabled = 1;
        C.second_review_session_count = 5;
        C.second_review_lv_no = 30;
        C.lv_to_stop_ads_before_review = 4;
        PreferenceStore.SetInt("NativeFlowLaunchedSession", 3);
        PreferenceStore.SetInt("currentSessionCount", session);
        M.isAttempBased = true;
        // With a frequency of 1 every counted occasion would show an ad, so a false can come only
        // from the quiet window.
        M.AFM.freq = 1;
        M.AFM.CurruntOccurenceCount = 0;
        Assert.Equal(counted, M.DoShowAd(Ads_Location.ClassicLevelComplete, level));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, false, false)]
    public void Time_mode_and_common_occasions_follow_the_display_flag(bool flag, bool level, bool common)
    {
        Review(13);
        // In time mode the display flag alone gives the answer. Even level -1, which attempt mode
        // refuses, passes when the flag is set.
        M.isAttempBased = false;
        M.isInterestitialAvailableForDisplay = flag;
        Assert.Equal(level, M.DoShowAd(Ads_Location.LevelFail, -1));
        Assert.Equal(common, M.DoShowAd(Ads_Location.Common, -1));
    }

    [Fact]
    public void The_occasion_after_a_rewarded_video_shows_none_but_still_counts()
    {
        Review(13);
        M.isAttempBased = true;
        M.AFM.freq = 2;
        // One more occasion makes 2, which a frequency of 2 would show. The stored video flag
        // holds that ad back and is used up by doing so, while the count still moves on.
        M.AFM.CurruntOccurenceCount = 1;
        PreferenceStore.SetInt(AdsManager.VideoPlayedInGamePlayKey, 1);
        M.ShowAd(Ads_Location.LevelFail, -1);
        Assert.Equal(2, M.AFM.CurruntOccurenceCount);
        // The default is 1, so a missing key would fail here; the 0 must really have been stored.
        Assert.Equal(0, PreferenceStore.GetInt(AdsManager.VideoPlayedInGamePlayKey, 1));
        Assert.False(M.ShowingInterestitialAds);
    }

    /// <summary>
    /// The look-ahead tests the count plus one: 1 + 1 = 2 fits a frequency of 2, 0 + 1 does not,
    /// and a frequency of 1 fits any count. Asking must leave the counter as it was.
    /// </summary>
    [Theory]
    [InlineData(1, 2, false, true)]   // nothing loaded: the next counted occasion is the second
    [InlineData(0, 2, false, false)]
    [InlineData(1, 1, false, true)]
    public void An_interstitial_is_loaded_in_advance_when_the_next_counted_occasion_may_show_it(int count, int freq, bool timeMode, bool load)
    {
        M.isAttempBased = !timeMode;
        M.AFM.freq = freq;
        M.AFM.CurruntOccurenceCount = count;
        Assert.Equal(load, M.DoLoadAd());
        Assert.Equal(count, M.AFM.CurruntOccurenceCount);
    }

    public static TheoryData<string, bool, bool, bool, bool, BannerDecision> BannerCases => new()
    {
        // screen, landscape, extra tall, ads off, online and loaded, decision
        { "MainMenu", false, false, false, true, BannerDecision.Show },
        { "MainMenu", true, false, false, true, BannerDecision.Hide },
        { "MainMenu", false, false, true, true, BannerDecision.Hide },
        { "Episodes", false, false, false, true, BannerDecision.ShowOnEpisodes },
        { "Gameplay", false, false, false, true, BannerDecision.Hide },
        { "Gameplay", false, true, false, true, BannerDecision.ShowOnGameplay },
        { "CoinShopPopup", false, false, false, true, BannerDecision.Hide },
        { "CoinShopPopup", false, true, false, true, BannerDecision.Show },
        { "SettingsPopup", false, true, false, true, BannerDecision.Show },
        { "ComboPowerHelp", false, true, false, true, BannerDecision.Hide },
        { "LevelCompletedPopup_New", false, false, false, false, BannerDecision.HideWithHouseStrip },
        { "RescueTimePopup", false, false, false, false, BannerDecision.HideWithHouseStrip },
        { "MainMenu", false, false, false, false, BannerDecision.HideNoStrip },
        { "LevelCompletedPopup_RobotMode", false, false, false, false, BannerDecision.Hide },
    };

    /// <summary>
    /// The ready column feeds both online and bannerLoaded, and the player's profile is present in
    /// every row.
    /// </summary>
    [Theory]
    [MemberData(nameof(BannerCases))]
    public void The_banner_follows_the_screen_and_the_windows_shape(string screen, bool landscape, bool tall, bool adsOff, bool ready, BannerDecision expected)
        => Assert.Equal(expected, BannerRules.Decide(screen, landscape, tall, adsOff, hasProfile: true, online: ready, bannerLoaded: ready));

    /// <summary>
    /// 2160 / 1080 is 2.0 and passes 1.91, while 1920 / 1080 is about 1.78 and does not. The
    /// landscape row passes too, so the longer side is measured against the shorter.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, true)]   // 2:1
    [InlineData(1080, 1920, false)]  // 16:9
    [InlineData(2160, 1080, true)]
    public void An_extra_tall_window_is_longer_than_1_91_times_its_width(int w, int h, bool tall) => Assert.Equal(tall, BannerRules.IsExtraTall(w, h));

    [Fact]
    public void Only_the_combo_help_is_decided_without_the_half_second_wait()
    {
        Assert.False(BannerRules.WaitsBeforeDeciding("ComboPowerHelp"));
        Assert.True(BannerRules.WaitsBeforeDeciding("PausePopup"));
    }

    // ---- the house banners ----

    private static StaticBannerAdsController HouseBanner(params (string name, int priority, bool horizontal)[] entries)
    {
        var c = StaticHouseBanner.Install(Kelvarn.Controllers.StackManager.Instance!.UICanvas!);
        // The object is off while its list is replaced, and it is switched on only once the test's
        // own entries are in place.
        c.gameObject.SetActive(false);
        c._lstBannerAdsData.Clear();
        // All entries share one picture, as only its presence matters. The vertical one is always
        // set; a null horizontal one stands for a missing shape.
        var any = c.BannerAdsObject.sprite ?? AdCreatives.Picture(1);
        foreach (var (name, priority, horizontal) in entries)
            c._lstBannerAdsData.Add(new BannerAdDetails { gameName = name, setPriority = priority, verticalBannerImages = any, horizontalBannerImages = horizontal ? any : null });
        c.gameObject.SetActive(true);
        return c;
    }

    [Fact]
    public void House_banners_rotate_in_priority_order_keeping_equal_priorities_in_list_order()
    {
        var c = HouseBanner(("c", 3, false), ("a", 1, false), ("b", 2, false), ("a2", 1, false));
        // Each selection moves the rotation on, so ToList runs the five calls once and in order.
        // The fifth wraps round to "a".
        var shown = Enumerable.Range(0, 5).Select(_ => c.SelectGameFromList(BannerAdType.VerticalBanner)!.gameName).ToList();
        Assert.Equal(["a", "a2", "b", "c", "a"], shown);
    }

    [Fact]
    public void A_shape_missing_from_an_entry_skips_to_the_next_entry_that_has_it()
    {
        var c = HouseBanner(("one", 1, false), ("two", 2, false), ("three", 3, true));
        Assert.Equal("three", c.SelectGameFromList(BannerAdType.HorizontalBanner)!.gameName);
        // The second search passes "one" and "two" again and comes back to the only entry with a
        // horizontal picture.
        Assert.Equal("three", c.SelectGameFromList(BannerAdType.HorizontalBanner)!.gameName);
    }

    [Fact]
    public void The_banner_rotates_every_interval_and_stays_with_an_interval_of_0()
    {
        var c = HouseBanner(("one", 1, false), ("two", 2, false));
        c.RefreshInterval = 30;
        c.ShowMainScreenAds();
        Assert.Equal("one", c.currentDisplayedBannerAd.gameName);
        _game.StepSeconds(31);
        Assert.Equal("two", c.currentDisplayedBannerAd.gameName);
        // The wait already running was begun with 30 s, so the banner changes once more, back to
        // "one". Only after that does the 0 hold it, even for 61 s.
        c.RefreshInterval = 0;
        _game.StepSeconds(31);
        Assert.Equal("one", c.currentDisplayedBannerAd.gameName);
        _game.StepSeconds(61);
        Assert.Equal("one", c.currentDisplayedBannerAd.gameName);
        PreferenceStore.SetInt(GoogleAdMobController.RemoveAdsKey, 1);
        // The banner on screen is taken down first. With ads removed, the next ShowMainScreenAds
        // must not bring it back.
        c.DisableBannerAd();
        c.ShowMainScreenAds();
        Assert.False(c.isCurrentlyShowAds);
    }

    [Theory]
    [InlineData(2048, 1536, 0.6416f, 0.6416f)]
    [InlineData(2560, 1080, 1f, 0f)]
    public void A_square_house_banner_scales_to_the_windows_shape(int w, int h, float s, float z)
    {
        var v = StaticBannerAdsController.SquareScale(w, h);
        Assert.Equal(s, v.X, 3);
        Assert.Equal(z, v.Z, 3);
    }

    /// <summary>
    /// The match is case-sensitive: "fr" falls back to the English label just as the unknown "XX"
    /// does. The space at the end of the ZHtr label is part of the expected text.
    /// </summary>
    [Theory]
    [InlineData("FR", "JOUER")]
    [InlineData("fr", "PLAY NOW")]
    [InlineData("ZHtr", "立即遊戲 ")]
    [InlineData("XX", "PLAY NOW")]
    public void The_play_label_follows_the_exact_locale_code(string code, string label) => Assert.Equal(label, StaticBannerAdsController.PlayLabel(code));

    [Theory]
    [InlineData(MyVerticalAlignment.BOTTOM, MyHorizontalAlignment.LEFT, 0, 0, 10, 20)]
    [InlineData(MyVerticalAlignment.TOP, MyHorizontalAlignment.RIGHT, 1, 1, -10, 20)]
    [InlineData(MyVerticalAlignment.CENTER, MyHorizontalAlignment.CENTER, 0.5f, 0.5f, 10, 20)]
    public void The_house_banner_panel_comes_to_rest_at_its_place(MyVerticalAlignment v, MyHorizontalAlignment h, float ax, float ay, float rx, float ry)
    {
        // Left and bottom anchor at 0, right and top at 1, centre at 0.5. Right alignment turns
        // the x offset of 10 into -10, pointing back into the window, while the y offset stays 20
        // even at the top.
        var (anchor, rest) = BannerAdsPosition.Placement(v, h, new Vector2(10, 20));
        Assert.Equal(new Vector2(ax, ay), anchor);
        Assert.Equal(new Vector2(rx, ry), rest);
    }
}
