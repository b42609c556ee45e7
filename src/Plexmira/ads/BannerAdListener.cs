/*
 * Turns screen changes, rotations and banner loads into one delayed decision on the bottom banner.
 * Each trigger stores the screen's name and restarts the Evaluate routine, which asks
 * BannerRules.Decide and then shows or hides the banner, its backdrop and the house-ad strip. On
 * the play and chapter screens the layout is moved first and the banner follows half a second
 * later. The ad controller's events also feed the analytics and, after the network's start, the
 * countdowns and the native ad request.
 */
using Kelvarn.Controllers;
using System.Collections;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;

namespace Kelvarn;

/// <summary>
/// Decides, at each screen change, rotation and banner load, whether the bottom banner shows
/// (<see cref="BannerRules.Decide"/>), moves the play screen's layout for it, grants the ad removal and
/// starts the native ad once the network is up.
/// </summary>
public sealed class BannerAdListener : Component
{
    /// <summary>
    /// The first listener to awake keeps this place; a later one leaves it alone, and only the
    /// holder clears it when destroyed.
    /// </summary>
    public static BannerAdListener? Instance;

    /// <summary>The banner's height at the bottom of the window, in reference units.</summary>
    public const float BannerHeight = AdPresenter.BannerHeight;
    public const string BannerBGName = "BannerBG";

    public static event Action<bool>? BannerAdStatusChanged;

    /// <summary>
    /// isBannerAdLoaded is set by the first banner load and feeds every later decision; a failed
    /// load hides the banner without clearing it. isBannerShowing follows the last ShowBanner or
    /// HideBanner.
    /// </summary>
    public bool isBannerAdLoaded, isBannerShowing, requestFlag, isExtraTallDevice;
    public SceneObject? HouseAds;

    /// <summary>The backdrop behind the banner, shown and hidden with it.</summary>
    public SceneObject? BannerBG;
    /// <summary>
    /// The screen waiting to be judged. Evaluate stops at once when it is empty, and empties it
    /// once its wait is over.
    /// </summary>
    public string localScreenName = "";
    public ScreenOrientation lastorientation = ScreenOrientation.Portrait;
    public bool localIsSpawn = true;

    /// <summary>
    /// The latest evaluation, kept so that the next trigger can stop it.
    /// </summary>
    private Routine? _evaluation;

    /// <summary>
    /// The reset drops the event's subscribers too, so they must subscribe again afterwards.
    /// </summary>
    static BannerAdListener() => StaticState.Register(typeof(BannerAdListener), () => { Instance = null; BannerAdStatusChanged = null; });

    protected override void Awake() => Instance ??= this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    protected override void OnEnable()
    {
        var b = GameEngine.Current.Backend;
        // Measured only here, on enabling. A 1080 by 2400 window gives 2.22, above the limit of
        // 1.91, and is extra tall; 1080 by 1920 gives 1.78 and is not.
        isExtraTallDevice = BannerRules.IsExtraTall(b.Width, b.Height);
        StackManager.OnScreenStatusChangedEvent += OnScreenStatusUpdated;
        OrientationDetector.OnOrientationChanged += OnOrientationChanged;
        GoogleAdMobController.OnAdRequested += OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent += OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent += OnAdFailedToLoaded;
        GoogleAdMobController.OnAdOpeningEvent += OnAdOpening;
        GoogleAdMobController.OnAdMobInitializeStart += OnAdMobInitializeStart;
        GoogleAdMobController.OnAdMobInitializeEnd += OnAdMobInitializeEnd;
        // Taken as the starting point, so a first event that reports the same orientation is
        // ignored.
        lastorientation = Orientation;
    }

    protected override void OnDisable()
    {
        StackManager.OnScreenStatusChangedEvent -= OnScreenStatusUpdated;
        OrientationDetector.OnOrientationChanged -= OnOrientationChanged;
        GoogleAdMobController.OnAdRequested -= OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent -= OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent -= OnAdFailedToLoaded;
        GoogleAdMobController.OnAdOpeningEvent -= OnAdOpening;
        GoogleAdMobController.OnAdMobInitializeStart -= OnAdMobInitializeStart;
        GoogleAdMobController.OnAdMobInitializeEnd -= OnAdMobInitializeEnd;
    }

    private static ScreenOrientation Orientation => Singleton<OrientationDetector>.HasInstance ? OrientationDetector.Instance.currentOrientation : ScreenOrientation.Portrait;

    private static string TopName => StackManager.Instance?.PeekScreenName() ?? "";

    // ---- triggers ----

    public void OnScreenStatusUpdated(bool spawned, string name)
    {
        localScreenName = name;
        localIsSpawn = spawned;
        Restart();
    }

    private void OnOrientationChanged(ScreenOrientation o)
    {
        // A repeated report of the same orientation must not restart the evaluation, which would
        // hide the house strip and begin the wait again.
        if (o == lastorientation) return;
        lastorientation = o;
        if (TopName.Length == 0) return;
        localScreenName = TopName;
        Restart();
    }

    private void Restart()
    {
        // Stopping the old routine first keeps two evaluations from interleaving their waits and
        // overruling each other; during a burst of triggers, the last one decides.
        StopRoutine(_evaluation);
        _evaluation = StartRoutine(Evaluate());
    }

    private IEnumerator Evaluate()
    {
        HideHouseAds();
        if (localScreenName.Length == 0) yield break;
        // An opened screen is judged by its own name, a closed one by what is now on top: closing
        // SettingsPopup over the play screen judges the play screen.
        string screen = localIsSpawn ? localScreenName : TopName;
        // Half a second for the screens to settle; only ComboPowerHelp is judged without it.
        if (BannerRules.WaitsBeforeDeciding(screen)) yield return new WaitForSeconds(0.5f);
        localScreenName = "";
        HideHouseAds();
        bool bannerHideForGameplayAndEpisode = true;
        var ads = GoogleAdMobController.Instance;
        // A missing ad controller counts as ads off, so the decision is Hide and no house strip
        // appears.
        var decision = BannerRules.Decide(screen, Orientation is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight, isExtraTallDevice,
            ads == null || ads.IsremoveAdsDone(), UserProfile.HasInstance, ads != null && ads.isInternetAvailable(), isBannerAdLoaded);
        switch (decision)
        {
            case BannerDecision.Hide or BannerDecision.HideNoStrip:
                HideBanner();
                break;
            case BannerDecision.HideWithHouseStrip:
                HideBanner();
                IntiateHouseAd();
                break;
            // The order matters: hide, move the layout, wait half a second, show. When the session
            // still awaits its first speed banner, 2.5 s come before that, so the banner appears 3
            // s after the decision.
            case BannerDecision.ShowOnGameplay:
                bannerHideForGameplayAndEpisode = false;
                HideBanner();
                if (PlaySession.Current is { AwaitsFirstSpeedBanner: true } play)
                {
                    yield return new WaitForSeconds(2.5f);
                    play.FirstBannerShown();
                }
                // The player may have left during the wait, so the top screen is checked again
                // before the play layout is moved.
                if (TopName == ScreenNames.Gameplay) PlaySession.Current?.PushForBanner(true);
                yield return new WaitForSeconds(0.5f);
                ShowBanner();
                break;
            case BannerDecision.ShowOnEpisodes:
                bannerHideForGameplayAndEpisode = false;
                if (TopName == ScreenNames.Episodes) Episodes.Instance?.SetBannerLayoutForEpisode();
                yield return new WaitForSeconds(0.5f);
                ShowBanner();
                break;
            default:
                ShowBanner();
                break;
        }
        // Gives the banner's room back when the decision left it hidden. The play screen is pushed
        // up only on extra-tall windows, so only there is it pushed back.
        if (bannerHideForGameplayAndEpisode && !isBannerShowing && screen == ScreenNames.Gameplay && isExtraTallDevice && TopName == ScreenNames.Gameplay)
            PlaySession.Current?.PushForBanner(false);
        if (bannerHideForGameplayAndEpisode && !isBannerShowing && screen == ScreenNames.Episodes && TopName == ScreenNames.Episodes)
            Episodes.Instance?.SetBannerHideLayoutForEpisode();
    }

    // ---- show and hide ----

    public void HideBanner()
    {
        // Callers need not check whether the banner is showing, but BannerAdStatusChanged is
        // raised with false on every call, even when it was already hidden.
        if (BannerBG != null && !BannerBG.IsDestroyed) BannerBG.SetActive(false);
        GoogleAdMobController.Instance?.ChangeStatusOfBannerAd(false);
        isBannerShowing = false;
        BannerAdStatusChanged?.Invoke(false);
    }

    private void ShowBanner()
    {
        ShowBannerBG();
        GoogleAdMobController.Instance?.ChangeStatusOfBannerAd(true);
        isBannerShowing = true;
        BannerAdStatusChanged?.Invoke(true);
    }

    // the backdrop goes on top of the screens, just under the banner that is drawn over it
    private void ShowBannerBG()
    {
        // Built on first use and again if it was destroyed. Without a canvas the method returns
        // with no backdrop, and ShowBanner carries on.
        if (BannerBG == null || BannerBG.IsDestroyed)
        {
            var canvas = StackManager.Instance?.UICanvas;
            if (canvas == null) return;
            BannerBG = AdPresenter.BottomStrip(canvas, BannerBGName);
            var back = BannerBG.AddComponent<Image>();
            back.color = Theme.PlayFrame;
            back.raycastTarget = true;
        }
        BannerBG.SetActive(true);
        BannerBG.SetAsLastSibling();
    }

    private void HideHouseAds()
    {
        // A destroyed strip is forgotten here, so that IntiateHouseAd can spawn a new one on the
        // screen then on top.
        if (HouseAds != null && !HouseAds.IsDestroyed) HouseAds.SetActive(false);
        else HouseAds = null;
    }

    public void IntiateHouseAd()
    {
        if (HouseAds != null && !HouseAds.IsDestroyed) { HouseAds.SetActive(true); return; }
        var top = StackManager.Instance?.PeekScreen();
        // The namespace is needed, because plain HouseAds in this class means the field.
        var house = Kelvarn.HouseAds.Catalogue;
        if (top == null || !house.IsDivaVeAvailable) return;
        HouseAds = house.SpawnLevelCompleteBannerAds(top);
        HouseAds?.SetActive(true);
    }

    // ---- network events ----

    public void OnAdRequested(AdType type)
    {
        if (type != AdType.BannerAd) return;
        // Remembers that a load was asked for; OnAdLoaded uses it to tell a first load from a
        // refresh.
        requestFlag = true;
        FirebaseController.analytics?.LogEventWithoutParameters("ads_banner_request");
    }

    public void OnAdLoaded(AdType type)
    {
        if (type != AdType.BannerAd) return;
        isBannerAdLoaded = true;
        // A banner that arrives while none is showing is kept hidden until the evaluation started
        // below has decided.
        if (!isBannerShowing) HideBanner();
        if (TopName.Length > 0)
        {
            localScreenName = TopName;
            localIsSpawn = true;
            Restart();
        }
        if (GoogleAdMobController.Instance?.LastResponse.GetValueOrDefault(AdType.BannerAd) is { } r)
            FirebaseController.instance?.LogCrashlyticsCustomKeys("banner_ad_response_id", r.ResponseId);
        // A load after a request is logged as loaded. The flag is then cleared, so a further load
        // without a new request is logged as a refresh.
        FirebaseController.analytics?.LogEventWithoutParameters(requestFlag ? "ads_banner_loaded" : "ads_banner_refresh");
        requestFlag = false;
    }

    public void OnAdFailedToLoaded(AdType type)
    {
        if (type != AdType.BannerAd) return;
        HideBanner();
        FirebaseController.analytics?.LogEventWithoutParameters("ads_banner_failtoload");
        if (GoogleAdMobController.Instance?.LastLoadError.GetValueOrDefault(AdType.BannerAd) is { } e)
            FirebaseController.analytics?.LogBannerAdsFailInfo(e.Domain, e.Code, e.Message);
    }

    public void OnAdOpening(AdType type)
    {
        if (type == AdType.BannerAd) FirebaseController.analytics?.LogEventWithoutParameters("ads_banner_open");
    }

    public void OnAdMobInitializeStart() => FirebaseController.analytics?.LogEventWithoutParameters("ads_init_start");

    public void OnAdMobInitializeEnd()
    {
        if (FirebaseController.analytics != null)
        {
            FirebaseController.analytics.LogEventWithoutParameters("ads_init_done");
            // All three countdowns start from the same remote value; without a remote
            // configuration they keep what they had.
            if (GoogleAdMobController.Instance is { } ads && RemoteConfig.instance is { } c)
                ads.InterRefreshCountDown = ads.VideoRefreshCountDown = ads.RewardedInterstitialRefreshCountDown = c.video_ads_expire_time;
        }
        // Called by name after a second, so LoadNativeAds must stay free of parameters.
        Invoke(nameof(LoadNativeAds), 1f);
    }

    public void LoadNativeAds()
    {
        // Checked when the second is over, so an ad removal made in the meantime still prevents
        // the request.
        if (GoogleAdMobController.Instance is { } ads && !ads.IsremoveAdsDone() && RemoteConfig.instance is { IsNativeAdsEnable: 1 })
            NativeAdsController.Instance?.RequestNativeAd();
    }

    /// <summary>The ad removal: bought (with its bonus coins) or restored; the banner hides for good.</summary>
    public void CallRemoveAds(bool purchased)
    {
        // Only a purchase pays coins, 500 when there is no remote configuration; a restored
        // removal passes false and gets none.
        if (purchased && UserProfile.HasInstance)
            UserProfile.Instance.UpdateTotalCoin(RemoteConfig.instance?.remove_ads_CoinValue ?? 500, CoinType.purchasedCoins, false);
        PreferenceStore.SetInt(GoogleAdMobController.RemoveAdsKey, 1);
        HideBanner();
    }
}
