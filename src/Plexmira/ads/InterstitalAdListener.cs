/*
 * Decides when an interstitial may be loaded or shown and reports its life to analytics. The ad
 * controller calls OnShowInterstitalAds directly at a show; all else arrives through its static
 * events, which carry every ad type, so each handler first drops the other kinds. Closing an
 * interstitial starts a countdown in CapTick, and until it ends IsAdAvailable answers false.
 * AdShowing and ShowAdInInterval are the two states that tie these steps together.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The cap timer after an interstitial, the on-demand loading and the interstitial analytics.</summary>
public sealed class InterstitalAdListener : Component
{
    public static InterstitalAdListener? Instance;

    /// <summary>
    /// Set at the show and cleared when the ad closes, fails to show, or a load ends either way.
    /// While it is true, CheckAndLoadInterstitalAds requests nothing.
    /// </summary>
    public bool AdShowing;
    public int InterCountDownTimer = 180;
    /// <summary>
    /// True until the first interstitial closes, so the first one is not held back by the cap.
    /// </summary>
    public bool ShowAdInInterval = true;

    static InterstitalAdListener() => StaticState.Register(typeof(InterstitalAdListener), () => Instance = null);

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        // These events are static and outlive this component, so each subscription needs its
        // counterpart in OnDisable; a missing one would make the handler run twice after the next
        // enable.
        GoogleAdMobController.OnAdRequested += OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent += OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent += OnAdFailedToLoaded;
        GoogleAdMobController.OnAdOpeningEvent += OnAdOpening;
        GoogleAdMobController.OnAdClosedEvent += OnAdClosed;
        GoogleAdMobController.OnAdFailedToShowEvent += OnAdFailedToShow;
    }

    protected override void OnDisable()
    {
        GoogleAdMobController.OnAdRequested -= OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent -= OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent -= OnAdFailedToLoaded;
        GoogleAdMobController.OnAdOpeningEvent -= OnAdOpening;
        GoogleAdMobController.OnAdClosedEvent -= OnAdClosed;
        GoogleAdMobController.OnAdFailedToShowEvent -= OnAdFailedToShow;
    }

    public static void InterstitialAdsEvents(string name) => FirebaseController.analytics?.LogEventWithoutParameters(name);

    private static void LowMemory(string name)
    {
        if (TrimMemoryController.IsMemoryAvailable()) return;
        FirebaseController.instance?.LogCrashlyticsLogs(name);
        InterstitialAdsEvents(name);
    }

    /// <summary>An interstitial can be shown now: loaded, ads on, and the cap since the last one over.</summary>
    public bool IsAdAvailable()
    {
        var ads = GoogleAdMobController.Instance;
        if (ads == null) return false;
        // This question has a side effect: once ads are removed, the interstitial still held is
        // destroyed.
        if (ads.IsremoveAdsDone())
        {
            ads.DestroyInterstitialAd();
            return false;
        }
        // The cap is applied only here. ShowInterstitialAd does not check it, so ask this method
        // before showing.
        return ads.isInterstitalLoaded() && ShowAdInInterval;
    }

    public void CheckAndLoadInterstitalAds()
    {
        var ads = GoogleAdMobController.Instance;
        // The cap is left out on purpose of the test: an ad may load while it runs and be ready
        // when it ends.
        if (ads != null && ads.IsInitialized && !AdShowing && !ads.isInterstitalLoaded()) ads.RequestAndLoadInterstitialAd();
    }

    public void OnShowInterstitalAds()
    {
        AdShowing = true;
        InterstitialAdsEvents("ads_inter_show");
        LowMemory("admob_interstitial_show_low_memory");
    }

    public void OnAdRequested(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        InterstitialAdsEvents("ads_inter_request");
        LowMemory("admob_interstitial_request_low_memory");
    }

    public void OnAdLoaded(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        AdShowing = false;
        if (GoogleAdMobController.Instance?.LastResponse.GetValueOrDefault(AdType.InterstitialAd) is { } r)
        {
            FirebaseController.instance?.LogCrashlyticsCustomKeys("inter_ad_response_id", r.ResponseId);
            FirebaseController.instance?.LogCrashlyticsCustomKeys("inter_ad_adapter", r.AdapterClassName);
        }
        InterstitialAdsEvents("ads_inter_loaded");
    }

    public void OnAdFailedToLoaded(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        AdShowing = false;
        if (GoogleAdMobController.Instance?.LastLoadError.GetValueOrDefault(AdType.InterstitialAd) is { } e)
            FirebaseController.analytics?.LogInterstitialAdsFailInfo(e.Domain, e.Code, e.Message);
    }

    public void OnAdOpening(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        InterstitialAdsEvents("abtest_interstitial_open");
        FirebaseController.instance?.LogCrashlyticsLogs("admob_interstitial_open");
    }

    public void OnAdClosed(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        AdShowing = false;
        ShowAdInInterval = false;
        // The remote value is read at every close, so a changed setting applies from the next cap;
        // without a configuration it is 180 seconds.
        InterCountDownTimer = RemoteConfig.instance?.ab_ads_inter_cap_sec ?? 180;
        // A cap still running is stopped first, or two repeating calls would count down two per
        // second.
        CancelInvoke(nameof(CapTick));
        InvokeRepeating(nameof(CapTick), 1f, 1f);
        InterstitialAdsEvents("ads_inter_close");
        // the pacing starts again after an interstitial that was seen
        AdsManager.Instance.OnAdsShowTimerVariableSet();
    }

    public void CapTick()
    {
        // With 180 the first tick leaves 179 and the 180th leaves 0, which lifts the cap after
        // about three minutes. A cap of 0 or less ends at the first tick, one second after
        // closing.
        InterCountDownTimer--;
        if (InterCountDownTimer > 0) return;
        ShowAdInInterval = true;
        CancelInvoke(nameof(CapTick));
    }

    public void OnAdFailedToShow(AdType type)
    {
        if (type != AdType.InterstitialAd) return;
        // No cap starts here, since the player saw no ad; another may be loaded and shown at once.
        AdShowing = false;
        FirebaseController.instance?.LogCrashlyticsLogs("admob_inter_failtoshow");
    }
}
