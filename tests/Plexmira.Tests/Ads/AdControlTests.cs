/*
 * Boots a game whose ad network is a fake, then calls the ad controller directly and checks what
 * reached the network. The fake has to be in place before the boot, because the controller starts
 * the network by itself once the game runs. Each test first waits in Started for that start and
 * the first video, and from there compares the fake's counts and ads before and after a call.
 * Controller, preferences and remote settings are reached through statics, so a test sets the
 * values its outcome depends on.
 */
using Kelvarn;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Ads;

/// <summary>The ad controller against a network that records its requests.</summary>
[Collection("Engine")]
public sealed class AdControlTests : IDisposable
{
    private readonly FakeAdNetwork _net = new();
    private readonly MenuDevice _device = new(online: true);
    private readonly GameDriver _game;

    public AdControlTests()
    {
        _game = new GameDriver(beforeBoot: () => AdsServices.Network = _net);
    }

    public void Dispose()
    {
        _game.Dispose();
        _device.Dispose();
    }

    private static GoogleAdMobController Ads => GoogleAdMobController.Instance!;

    private void Started() => _game.WaitUntil(() => Ads.IsInitialized && _net.LoadsOf(AdFormat.Rewarded) > 0, 900, "the network's start and first video");

    [Fact]
    public void The_network_starts_once_after_consent_and_again_only_after_a_failed_start()
    {
        Started();
        Assert.Equal(1, _net.Starts);
        Ads.InitAdmob();
        Assert.Equal(1, _net.Starts);

        // InitAdmob does nothing while a start is on record, so both flags are cleared to force
        // the second start. That one fails and leaves _isInitialized null, which is why the third
        // call may try again.
        GoogleAdMobController._isInitialized = null;
        Ads.IsInitialized = false;
        _net.StartSucceeds = false;
        Ads.InitAdmob();
        Assert.Equal(2, _net.Starts);
        Assert.Null(GoogleAdMobController._isInitialized);
        _net.StartSucceeds = true;
        Ads.InitAdmob();
        Assert.Equal(3, _net.Starts);
        Assert.True(Ads.IsInitialized);
    }

    /// <summary>
    /// The npa extra is "0" for a personalised choice and "1" for a refused one, but only while the
    /// stored EU flag is 0. With the flag at 1 the key must be absent, whatever the choice.
    /// </summary>
    [Theory]
    [InlineData(false, true, "0")]
    [InlineData(false, false, "1")]
    [InlineData(true, false, null)]
    [InlineData(true, true, null)]
    public void Every_request_carries_the_stored_personalisation_choice(bool euUser, bool personalised, string? npa)
    {
        Started();
        PreferenceStore.SetInt(GoogleAdMobController.EuUserKey, euUser ? 1 : 0);
        GDPRController.UserGDPR_Data.ads_personalized_status = personalised;
        GoogleAdMobController._isInitialized = null;
        Ads.InitAdmob();
        // Clearing the list here leaves out the loads made by the boot and the restart, so the
        // four requests below are the only ones counted.
        _net.Loads.Clear();
        Ads.RequestAndLoadInterstitialAd();
        Ads.rewardedAd = null;
        Ads.RequestAndLoadRewardedAd();
        Ads.RequestAndLoadRewardedInterstitialAd();
        NativeAdsController.Instance!.RequestNativeAd();
        Assert.Equal(4, _net.Loads.Count);
        foreach (var (format, extras) in _net.Loads)
            Assert.True(npa == null ? !extras.ContainsKey("npa") : extras.GetValueOrDefault("npa") == npa, format + " request");
    }

    [Fact]
    public void An_unshown_video_is_replaced_after_its_life_and_a_video_on_screen_never_is()
    {
        Started();
        var first = Ads.rewardedAd!;
        Assert.Equal(Ads.VideoRefreshCountDown, Ads.VideoRefreshCountDown_Local);
        // The countdown starts at its full length, so exactly that many ticks use it up, destroy
        // the first video and put a new one in rewardedAd.
        for (int i = 0; i < Ads.VideoRefreshCountDown; i++) Ads.ExpiryTick();
        Assert.True(((FakeAdNetwork.Ad)first).Destroyed);
        var second = (FakeAdNetwork.Ad)Ads.rewardedAd!;
        Assert.NotSame(first, second);

        Ads.ShowRewardedAd(AdPlacement.FreeHintGamePlay);
        for (int i = 0; i < Ads.VideoRefreshCountDown + 3; i++) Ads.ExpiryTick();
        Assert.False(second.Destroyed);
        // Closing the video ends its protection. The two steps let the close be handled, and the
        // ticks that follow can then destroy it.
        second.Close(true);
        _game.Step(2);
        for (int i = 0; i < 2; i++) Ads.ExpiryTick();
        Assert.True(second.Destroyed);
    }

    [Fact]
    public void Reloading_the_ads_keeps_one_expiry_loop_so_an_ad_lives_its_number_of_minutes()
    {
        Started();
        Ads.LoadAds();
        Ads.LoadAds();
        int left = Ads.VideoRefreshCountDown_Local;
        // One minute passes, so one loop takes off one. If each LoadAds had added a loop, a count
        // of 30 would drop to 27 instead of 29.
        _game.StepSeconds(61);
        Assert.Equal(left - 1, Ads.VideoRefreshCountDown_Local);
    }

    [Fact]
    public void A_browser_engine_error_ends_every_further_load_of_the_run()
    {
        Started();
        _net.Fill = false;
        _net.FailMessage = "Internal error: JavascriptEngine missing";
        Ads.RequestAndLoadInterstitialAd();
        Assert.True(Ads.AdsBlockerDetected);
        // Counted after the failing request, so only the four calls below could raise it. The held
        // video is dropped on the way, so that it cannot be the reason for a missing load.
        int loads = _net.Loads.Count;
        Ads.RequestBannerAd();
        Ads.RequestAndLoadInterstitialAd();
        Ads.rewardedAd = null;
        Ads.RequestAndLoadRewardedAd();
        Ads.RequestAndLoadRewardedInterstitialAd();
        Assert.Equal(loads, _net.Loads.Count);
    }

    [Theory]
    [InlineData(1, 1, false, true)]   // removed by purchase
    [InlineData(0, 0, true, true)]    // "AllAdsOnOff" 0: removed, and no video offered either
    [InlineData(0, 1, false, false)]
    public void Ad_removal_stops_interstitials_while_videos_still_load(int removeAds, int allAdsOff, bool videoOff, bool removed)
    {
        Started();
        Ads.RequestAndLoadInterstitialAd();
        Assert.NotNull(Ads.interstitialAd);
        PreferenceStore.SetInt(GoogleAdMobController.RemoveAdsKey, removeAds);
        RemoteConfig.instance!.AllAdsOnOff = allAdsOff;
        Assert.Equal(removed, Ads.IsremoveAdsDone());
        // an interstitial already held is never shown after the removal
        Assert.Equal(!removed, Ads.ShowInterstitialAd());
        Ads.rewardedAd = null;
        int before = _net.LoadsOf(AdFormat.Rewarded);
        // The load goes out in all three rows. With AllAdsOnOff at 0 the video is still fetched,
        // and isRewardedAdAvailable is what holds it back.
        Ads.RequestAndLoadRewardedAd();
        Assert.Equal(before + 1, _net.LoadsOf(AdFormat.Rewarded));
        Assert.Equal(!videoOff, Ads.isRewardedAdAvailable());
    }

    [Fact]
    public void A_video_outcome_reaches_only_the_offer_that_asked_for_it()
    {
        Started();
        var videos = new RewardedVideos();
        var heard = new List<(AdPlacement, bool)>();
        videos.ShowRewardedVideo(AdPlacement.FreeHintGamePlay, (p, w) => heard.Add((p, w)));
        var shown = (FakeAdNetwork.Ad)_net.Made.Last(a => a.Format == AdFormat.Rewarded);
        Assert.True(shown.Shown);
        var completed = new List<AdPlacement>();
        void Other(AdPlacement p) => completed.Add(p);
        // The event is static and outlives the test, so the handler is taken off again below.
        RewardedAdListener.OnAdVideoCompleted += Other;
        shown.Close(true);
        _game.Step(2);
        RewardedAdListener.OnAdVideoCompleted -= Other;
        Assert.Equal([(AdPlacement.FreeHintGamePlay, true)], heard);
        Assert.Equal([AdPlacement.FreeHintGamePlay], completed);

        // an outcome for another placement is not this offer's
        RewardedAdListener.Instance!.currentAd = AdPlacement.Combopower;
        // The listener's success is raised by hand for Combopower. The offer was made for
        // FreeHintGamePlay, so its callback must not run a second time.
        RewardedAdListener.Instance.StaticVideoAdsSucessfully();
        Assert.Single(heard);
        // the next video is asked for a second after the close
        int loads = _net.LoadsOf(AdFormat.Rewarded);
        _game.StepSeconds(1.2f);
        Assert.Equal(loads + 1, _net.LoadsOf(AdFormat.Rewarded));
    }
}
