/*
 * Carries the ad network from start to reload. InitAdmob settles consent and leads to
 * InitializeSdk, whose successful answer calls LoadAds; the timed or requested loads then go
 * through Network.Load, and their callbacks keep the ad, restart its countdown and wire its events
 * in Hold. LoadAds brings only the banner and the rewarded video; the two interstitial kinds load
 * when a caller asks or when a held one expires. The _showing fields remember which ad covers the
 * game, so that a replacement never destroys it. Listeners hear of each step through the static
 * events, posted through MainThread after the state has been written.
 */
using Kelvarn.Controllers;
using System.Collections;
using System.Globalization;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;

namespace Kelvarn;

/// <summary>
/// The one owner of the ad network: starts it once consent is known, builds every request (with the
/// player's stored personalisation choice), holds one banner, interstitial, rewarded video and rewarded
/// interstitial, shows them when asked and replaces unshown ones that grew old. It never decides when an
/// ad is due; the listeners turn its events into game behaviour.
/// </summary>
public sealed class GoogleAdMobController : Component
{
    public const string RemoveAdsKey = "removeAds", ConsentKey = "GDPRPopup", EuUserKey = "isEUUser";
    /// <summary>
    /// The RefreshCountDown fields count these ticks, not seconds. A value of 60 therefore means
    /// about an hour: an ad loaded between two ticks loses its first count at the next one, so it
    /// lives 59 to 60 minutes.
    /// </summary>
    public const float ExpiryTickSeconds = 60f;

    /// <summary>Empty until the ad controller's object exists.</summary>
    public static GoogleAdMobController? Instance;

    public string _removeAdsPrefName = RemoveAdsKey;
    public string _GdprPrefName = ConsentKey;
    /// <summary>The consent platform's controller; absent when the game runs without one.</summary>
    public GoogleMobileAdsConsentController? _consentController => GoogleMobileAdsConsentController.Instance;
    public string _BannerAdId_Live_Android = "local/banner";
    public string _InterstitialAdId_Live_Android = "local/interstitial";
    public string _RewardedAdId_Live_Android = "local/rewarded";
    public string _RewardedInterstitalAdId_Live_Android = "local/rewarded-interstitial";

    /// <summary>null: not started (or the start failed); false: starting; true: started.</summary>
    public static bool? _isInitialized;

    public ILoadedAd? bannerView, interstitialAd, rewardedAd, rewardedInterstitialAd;

    public static event Action<AdType>? OnAdRequested, OnAdLoadedEvent, OnAdFailedToLoadEvent, OnAdOpeningEvent, OnAdFailedToShowEvent, OnAdClosedEvent;
    public static event Action? OnAdMobInitializeStart, OnAdMobInitializeEnd;

    /// <summary>
    /// AdsBlockerDetected is set by a load error and nothing in this class sets it back, so it ends
    /// loading and the expiry loop alike. VideoRequested is true from a rewarded request until its
    /// callback, whatever the outcome.
    /// </summary>
    public bool AdsBlockerDetected, VideoRequested, IsInitialized;
    public int InterRefreshCountDown = 60, VideoRefreshCountDown = 60, RewardedInterstitialRefreshCountDown = 60;
    /// <summary>
    /// Ticks left for the ad now held. 0 means that no countdown runs, which is how a shown
    /// interstitial is kept out of the expiry.
    /// </summary>
    public int InterRefreshCountDown_Local, VideoRefreshCountDown_Local, RewardedInterstitialRefreshCountDown_Local;
    /// <summary>
    /// 1 asks for non-personalised ads, 0 does not. InitAdmob refreshes it; after a later change of
    /// the choice SetPersonalizeStatus must run again before the next request carries it.
    /// </summary>
    public int npaValue;
    /// <summary>
    /// isPauseCalled holds the last state passed on, so repeated signals are dropped.
    /// isInternetFlag records that the game was paused while offline and that a reload is owed.
    /// </summary>
    public bool isEUUser, isPauseCalled, mIsPaused, isInternetFlag;

    /// <summary>The last response of each kind (for crash-report keys) and the last load error of each kind.</summary>
    public readonly Dictionary<AdType, ILoadedAd> LastResponse = new();
    /// <summary>
    /// The failure event carries only the ad type, so listeners look the error up here; Failed
    /// writes it before raising the event.
    /// </summary>
    public readonly Dictionary<AdType, AdError> LastLoadError = new();

    private Routine? _expiry;
    private Routine? _recheck;

    /// <summary>
    /// The reset also empties the static events; otherwise listeners left from before the reset
    /// would still be called.
    /// </summary>
    static GoogleAdMobController() => StaticState.Register(typeof(GoogleAdMobController), () =>
    {
        Instance = null;
        _isInitialized = null;
        OnAdRequested = OnAdLoadedEvent = OnAdFailedToLoadEvent = OnAdOpeningEvent = OnAdFailedToShowEvent = OnAdClosedEvent = null;
        OnAdMobInitializeStart = OnAdMobInitializeEnd = null;
    });

    private static IAdNetwork Network => AdsServices.Network;

    protected override void Awake()
    {
        // A second controller removes itself before it subscribes to the pause signal, so pauses
        // are handled once.
        if (Instance != null && !ReferenceEquals(Instance, this)) { Destroy(gameObject); return; }
        Instance = this;
        OrientationDetector.OnAppPauseResumeHandle += OnPauseResume;
    }

    protected override void OnDestroy()
    {
        OrientationDetector.OnAppPauseResumeHandle -= OnPauseResume;
        // A duplicate that destroys itself must not clear the reference to the controller in use.
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    // ---- checks ----

    public bool isInternetAvailable() => UserProfile.HasInstance
        ? UserProfile.Instance.isInternetAvailable()
        : Plexmira.Platform.Device.DeviceServices.Current.IsNetworkReachable;

    /// <summary>
    /// Either source is enough: the stored purchase flag, or a remote configuration whose
    /// AllAdsOnOff is 0. Without a configuration only the stored flag counts.
    /// </summary>
    public bool IsremoveAdsDone() =>
        PreferenceStore.GetInt(_removeAdsPrefName, 0) != 0 || (RemoteConfig.instance is { } c && c.AllAdsOnOff == 0);

    /// <summary>
    /// Without a remote configuration videos are on. The stored remove-ads flag is not consulted,
    /// so a player who removed ads can still be offered rewarded ones.
    /// </summary>
    private static bool VideoSwitchesOn => RemoteConfig.instance is not { } c || (c.AllVideoBtnOnOff != 0 && c.AllAdsOnOff != 0);

    /// <summary>The stored consent choice: not personalised when the player turned personalised ads off.</summary>
    public void SetPersonalizeStatus() => npaValue = GDPRController.UserGDPR_Data.ads_personalized_status ? 0 : 1;

    // ---- start ----

    public void InitAdmob()
    {
        isEUUser = PreferenceStore.GetInt(EuUserKey, 0) == 1;
        // Offline, the start is dropped with _isInitialized still null, so a later call, such as
        // the one from NetworkRecheck, can begin afresh.
        if (!isInternetAvailable()) return;
        SetPersonalizeStatus();
        Raise(() => OnAdMobInitializeStart?.Invoke());
        // When consent has to be gathered first and still does not allow requests afterwards,
        // nothing starts and _isInitialized stays null; the next InitAdmob asks again.
        var consent = _consentController;
        // one start per call: consent already known, no consent platform, or one that could not be read
        if (consent == null || consent.CanRequestAds || consent.isUserConsentInfoError) InitializeSdk();
        else consent.GatherConsent(_ => { if (consent.CanRequestAds) InitializeSdk(); });
    }

    private void InitializeSdk()
    {
        // Only null passes, so calls during a start or after a successful one do nothing. A failed
        // start puts null back, which permits another try.
        if (_isInitialized != null) return;
        _isInitialized = false;
        IsInitialized = false;
        Network.Initialize(ok =>
        {
            if (this == null || IsDestroyed) return;
            if (!ok)
            {
                Log.Warning("The ad network did not start.");
                _isInitialized = null;
                IsInitialized = false;
                return;
            }
            _isInitialized = true;
            IsInitialized = true;
            Raise(() => OnAdMobInitializeEnd?.Invoke());
            LoadAds();
        });
    }

    public AdRequest CreateAdRequest()
    {
        var request = new AdRequest();
        // The key is sent only when the EU flag read by InitAdmob is off. With npaValue 1 the
        // request then carries "npa" = "1"; for an EU user it carries no such entry.
        if (!isEUUser) request.Extras["npa"] = npaValue.ToString(CultureInfo.InvariantCulture);
        return request;
    }

    /// <summary>The banner after 2.5 s, the rewarded video after 5.5 s, and the expiry loop if it is not running yet.</summary>
    public void LoadAds()
    {
        // The conditions are checked when each timer fires, not here: if ads are removed within
        // the 2.5 seconds, no banner is requested.
        Invoke(nameof(RequestBannerAd), 2.5f);
        Invoke(nameof(RequestAndLoadRewardedAd), 5.5f);
        // one loop only, however often the ads are reloaded, so an ad's life stays its number of minutes
        if (_expiry == null) _expiry = StartRoutine(ExpiryLoop());
    }

    /// <summary>
    /// Shared by all four loads. It leaves out the remove-ads check, which only the banner and the
    /// interstitial add for themselves.
    /// </summary>
    private bool CanLoad => isInternetAvailable() && IsInitialized && !AdsBlockerDetected;

    // ---- banner ----

    public void RequestBannerAd()
    {
        if (!CanLoad || IsremoveAdsDone()) return;
        // The old banner goes before the new one is requested, so after a failed load there is no
        // banner at all.
        DestroyBannerAd();
        Raise(() => OnAdRequested?.Invoke(AdType.BannerAd));
        Network.Load(AdFormat.Banner, _BannerAdId_Live_Android, CreateAdRequest(), (ad, error) =>
        {
            if (ad == null) { Failed(AdType.BannerAd, error); return; }
            bannerView = ad;
            // A banner arrives hidden and appears only through ChangeStatusOfBannerAd. It does not
            // pass through Hold, so it raises no opening or closing event and has no countdown.
            ad.Hide();
            LastResponse[AdType.BannerAd] = ad;
            Raise(() => OnAdLoadedEvent?.Invoke(AdType.BannerAd));
        });
    }

    public bool IsBannerAdAvailable() => bannerView != null;

    public void ChangeStatusOfBannerAd(bool show)
    {
        // A call made before the banner has loaded does nothing and is not remembered; ask again
        // once the loaded event has come.
        if (bannerView == null) return;
        if (show) bannerView.Show();
        else bannerView.Hide();
    }

    public void DestroyBannerAd()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public bool isInterstitalLoaded() => interstitialAd != null && interstitialAd.CanShowAd() && !IsremoveAdsDone();

    public void RequestAndLoadInterstitialAd()
    {
        // An interstitial that can still be shown is kept. One that cannot is destroyed below
        // before its successor is requested.
        if (!CanLoad || IsremoveAdsDone() || isInterstitalLoaded()) return;
        DestroyInterstitialAd();
        Raise(() => OnAdRequested?.Invoke(AdType.InterstitialAd));
        Network.Load(AdFormat.Interstitial, _InterstitialAdId_Live_Android, CreateAdRequest(), (ad, error) =>
        {
            if (ad == null) { Failed(AdType.InterstitialAd, error); return; }
            interstitialAd = ad;
            InterRefreshCountDown_Local = InterRefreshCountDown;
            Hold(AdType.InterstitialAd, ad);
        });
    }

    /// <summary>Shows the held interstitial; true only when the show really started.</summary>
    public bool ShowInterstitialAd()
    {
        if (IsremoveAdsDone() || interstitialAd == null || !interstitialAd.CanShowAd()) return false;
        // ExpiryTick skips a countdown of 0, so the ad cannot be destroyed as expired while the
        // player is looking at it.
        InterRefreshCountDown_Local = 0;
        InterstitalAdListener.Instance?.OnShowInterstitalAds();
        // Set before Show, so that a close or failure reported during the call can clear it; set
        // afterwards, it would stay behind and report an ad on screen that is gone.
        _showingInterstitial = interstitialAd;
        interstitialAd.Show();
        return true;
    }

    public void RefreshOnInterstitialExpire()
    {
        DestroyInterstitialAd();
        RequestAndLoadInterstitialAd();
    }

    public void DestroyInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
    }

    // ---- rewarded video ----

    public void RequestAndLoadRewardedAd()
    {
        // Unlike the interstitial, a video still fit to show does not stop the request. The old
        // one stays held until its successor arrives, so a failed load here loses nothing.
        if (VideoRequested || !CanLoad) return;
        Raise(() => OnAdRequested?.Invoke(AdType.RewardedAd));
        VideoRequested = true;
        Network.Load(AdFormat.Rewarded, _RewardedAdId_Live_Android, CreateAdRequest(), (ad, error) =>
        {
            VideoRequested = false;
            if (ad == null) { Failed(AdType.RewardedAd, error); return; }
            // the video on screen keeps running; only a held, unshown one is replaced
            if (rewardedAd != null && !ReferenceEquals(rewardedAd, _showingVideo)) rewardedAd.Destroy();
            rewardedAd = ad;
            VideoRefreshCountDown_Local = VideoRefreshCountDown;
            Hold(AdType.RewardedAd, ad);
        });
    }

    /// <summary>
    /// The exact ad object on screen, per kind. The held field cannot serve for this, because a
    /// newer ad may replace it during the show; Closed and FailedToShow compare against these
    /// references.
    /// </summary>
    private ILoadedAd? _showingVideo, _showingRewardedInterstitial, _showingInterstitial;

    /// <summary>An interstitial covers the game, from its show until it closes or fails to show.</summary>
    public bool IsInterstitialOnScreen => _showingInterstitial != null;

    /// <summary>Any full-screen ad covers the game: an interstitial, a rewarded video or a rewarded interstitial.</summary>
    public bool IsFullScreenAdOnScreen => _showingInterstitial != null || _showingVideo != null || _showingRewardedInterstitial != null;

    /// <summary>
    /// The &amp;&amp; binds tighter than the ||: the network check belongs to the network's video
    /// alone, while the switches govern both. Offline, with a house video ready and the switches
    /// on, the answer is true.
    /// </summary>
    public bool isRewardedAdAvailable() => (isInternetAvailable() && rewardedAd != null && rewardedAd.CanShowAd() || HouseVideoReady) && VideoSwitchesOn;

    // our own house video stands in when the network has no video to show
    private static bool HouseVideoReady => StaticVideoAdsController.Instance is { GamePauseEnable: false } v && v.isVideoAviableToShow();

    private static void ShowHouseVideo(RewardedAdListener? listener)
    {
        // Either result removes both handlers, so one show gives the listener one answer and the
        // next show does not report twice.
        void Done(bool watched)
        {
            StaticVideoAdsController.OnAdVideoCompleted -= Completed;
            StaticVideoAdsController.OnAdVideoFailed -= Failed;
            if (watched) listener?.StaticVideoAdsSucessfully();
            else listener?.StaticVideoAdsFailed();
        }
        void Completed() => Done(true);
        void Failed() => Done(false);
        // Subscribed before the video starts, so that even an immediate failure is heard. The
        // caller has checked HouseVideoReady, which requires the instance used below.
        StaticVideoAdsController.OnAdVideoCompleted += Completed;
        StaticVideoAdsController.OnAdVideoFailed += Failed;
        StaticVideoAdsController.Instance!.showRewardVideoForRUD();
    }

    public void ShowRewardedAd(AdPlacement placement)
    {
        var listener = RewardedAdListener.Instance;
        // The placement is stored before the choice of video, so it is also set when the house
        // video stands in.
        if (listener != null) listener.currentAd = placement;
        // Without a usable network video the house video is tried, and without that nothing
        // happens. The remote switches are not checked here; isRewardedAdAvailable does that.
        if (!isInternetAvailable() || rewardedAd == null || !rewardedAd.CanShowAd())
        {
            if (HouseVideoReady) ShowHouseVideo(listener);
            return;
        }
        listener?.OnRewardedAdShow();
        if (listener != null) listener.iswatchedAdSuccesfully = false;
        _showingVideo = rewardedAd;
        // The watched flag turns true only in the reward callback, so a video closed early leaves
        // it false. The listener is looked up again then, as it may have changed during the show.
        rewardedAd.Show(() => { if (RewardedAdListener.Instance is { } l) l.iswatchedAdSuccesfully = true; });
    }

    /// <summary>
    /// For a video on screen the countdown goes from 0 back to 1, so the next tick reaches 0 and
    /// tries again; this repeats each minute until the video has closed and can be replaced.
    /// </summary>
    public void RefreshVideoOnExpire()
    {
        // never under the player: a video on screen is left to close
        if (rewardedAd != null && ReferenceEquals(rewardedAd, _showingVideo)) { VideoRefreshCountDown_Local = 1; return; }
        rewardedAd?.Destroy();
        rewardedAd = null;
        RequestAndLoadRewardedAd();
    }

    // ---- rewarded interstitial ----

    public void RequestAndLoadRewardedInterstitialAd()
    {
        if (!CanLoad) return;
        Raise(() => OnAdRequested?.Invoke(AdType.RewardedInterstitialAd));
        Network.Load(AdFormat.RewardedInterstitial, _RewardedInterstitalAdId_Live_Android, CreateAdRequest(), (ad, error) =>
        {
            if (ad == null) { Failed(AdType.RewardedInterstitialAd, error); return; }
            // This load may finish while an earlier ad is still being shown. That one is left
            // alone and only the field moves on to the new ad.
            if (rewardedInterstitialAd != null && !ReferenceEquals(rewardedInterstitialAd, _showingRewardedInterstitial)) rewardedInterstitialAd.Destroy();
            rewardedInterstitialAd = ad;
            RewardedInterstitialRefreshCountDown_Local = RewardedInterstitialRefreshCountDown;
            Hold(AdType.RewardedInterstitialAd, ad);
        });
    }

    public bool IsRewardedInterstitialAvailable() =>
        isInternetAvailable() && rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd() && VideoSwitchesOn;

    public void ShowRewardedInterstitialAd()
    {
        // No house video stands in for this kind: when it cannot be shown, the call ends without
        // telling the listener.
        if (!isInternetAvailable() || rewardedInterstitialAd == null || !rewardedInterstitialAd.CanShowAd()) return;
        RewardedInterstitialRefreshCountDown_Local = 0;
        var listener = RewardedIntestitalAdListener.Instance;
        listener?.OnRewardedInterstitialAdShow();
        if (listener != null) listener.iswatchedAdSuccesfully = false;
        _showingRewardedInterstitial = rewardedInterstitialAd;
        rewardedInterstitialAd.Show(() => { if (RewardedIntestitalAdListener.Instance is { } l) l.iswatchedAdSuccesfully = true; });
    }

    public void RefreshRewardedInterstitialOnExpire()
    {
        // No countdown needs setting again here, because ShowRewardedInterstitialAd has already
        // put it to 0.
        if (rewardedInterstitialAd != null && ReferenceEquals(rewardedInterstitialAd, _showingRewardedInterstitial)) return;
        rewardedInterstitialAd?.Destroy();
        rewardedInterstitialAd = null;
        RequestAndLoadRewardedInterstitialAd();
    }

    /// <summary>A diagnostic entry point; the local network has no inspector.</summary>
    public void OpenAdInspector() => Log.Info("Ad inspector: the local ad network keeps its record in ads/ad-events.jsonl.");

    // ---- shared load outcome ----

    private void Failed(AdType type, AdError? error)
    {
        // The network may give no error object. The failure event is raised all the same, and
        // LastLoadError then still holds the previous error.
        if (error != null)
        {
            LastLoadError[type] = error;
            // An error text with this word counts as a sign of an ad blocker. From then on CanLoad
            // is false for every kind, and the expiry loop ends at its next check.
            if (error.Message.Contains("JavascriptEngine", StringComparison.Ordinal)) AdsBlockerDetected = true;
        }
        Raise(() => OnAdFailedToLoadEvent?.Invoke(type));
    }

    private void Hold(AdType type, ILoadedAd ad)
    {
        // Stored before the loaded event is posted, because listeners read the response from here.
        LastResponse[type] = ad;
        Raise(() => OnAdLoadedEvent?.Invoke(type));
        ad.Opened += () =>
        {
            Raise(() => OnAdOpeningEvent?.Invoke(type));
            // Only the rewarded interstitial switches the sound in this class: false on opening,
            // true on closing or on a failed show. Both ways out must pass true, or the sound
            // would keep the state set here.
            if (type == AdType.RewardedInterstitialAd) AudioManager.StopSoundWhenPlayVideo(false);
        };
        ad.Closed += () =>
        {
            // Only the reference that matches this ad is cleared, and before the event is posted,
            // so a handler asking IsFullScreenAdOnScreen no longer counts this ad.
            if (ReferenceEquals(ad, _showingVideo)) _showingVideo = null;
            if (ReferenceEquals(ad, _showingRewardedInterstitial)) _showingRewardedInterstitial = null;
            if (ReferenceEquals(ad, _showingInterstitial)) _showingInterstitial = null;
            Raise(() => OnAdClosedEvent?.Invoke(type));
            if (type == AdType.RewardedInterstitialAd) AudioManager.StopSoundWhenPlayVideo(true);
        };
        ad.FailedToShow += _ =>
        {
            if (ReferenceEquals(ad, _showingVideo)) _showingVideo = null;
            if (ReferenceEquals(ad, _showingRewardedInterstitial)) _showingRewardedInterstitial = null;
            if (ReferenceEquals(ad, _showingInterstitial)) _showingInterstitial = null;
            // For this kind the sound is restored and the method ends, so OnAdFailedToShowEvent is
            // not raised for it.
            if (type == AdType.RewardedInterstitialAd) { AudioManager.StopSoundWhenPlayVideo(true); return; }
            Raise(() => OnAdFailedToShowEvent?.Invoke(type));
        };
    }

    // Every event runs on the next frame, as the network's own callbacks do.
    private static void Raise(Action raise) => MainThread.Post(raise);

    // ---- expiry ----

    private IEnumerator ExpiryLoop()
    {
        while (!AdsBlockerDetected)
        {
            // The first tick comes as soon as the loop starts, before any wait.
            ExpiryTick();
            yield return new WaitForSecondsRealtime(ExpiryTickSeconds);
        }
        // Cleared so that IsExpiryLoopRunning is right and LoadAds may start a new loop.
        _expiry = null;
    }

    /// <summary>One minute of ad life: each held, unshown ad whose countdown reaches 0 is replaced.</summary>
    public void ExpiryTick()
    {
        // The first test protects the decrement: 0 stays 0 and triggers nothing, 2 becomes 1 and
        // waits, 1 becomes 0 and replaces the ad. A successful load sets the count to its full
        // value again.
        if (InterRefreshCountDown_Local >= 1 && --InterRefreshCountDown_Local == 0) RefreshOnInterstitialExpire();
        if (VideoRefreshCountDown_Local >= 1 && --VideoRefreshCountDown_Local == 0) RefreshVideoOnExpire();
        if (RewardedInterstitialRefreshCountDown_Local >= 1 && --RewardedInterstitialRefreshCountDown_Local == 0) RefreshRewardedInterstitialOnExpire();
    }

    /// <summary>Whether the expiry loop runs (one at most).</summary>
    public bool IsExpiryLoopRunning => _expiry != null;

    // ---- pause, resume and the network recheck ----

    private void OnPauseResume(bool paused)
    {
        // Only changes are passed on: pause, pause, resume gives one call with true and one with
        // false.
        if (paused && !isPauseCalled) { isPauseCalled = true; CallFromPause(true); }
        else if (!paused && isPauseCalled) { isPauseCalled = false; CallFromPause(false); }
    }

    public void CallFromPause(bool paused)
    {
        // Pauses matter only once the stored consent value is 1; before that no recheck runs.
        if (PreferenceStore.GetInt(_GdprPrefName, 0) == 1) OnAppPauseResumeHandle(paused);
    }

    public void OnAppPauseResumeHandle(bool paused)
    {
        mIsPaused = paused;
        // One recheck at a time: a resume cancels the one begun by the pause, and a new pause
        // cancels one still waiting.
        StopRoutine(_recheck);
        _recheck = StartRoutine(NetworkRecheck());
    }

    private IEnumerator NetworkRecheck()
    {
        // Pausing while offline sets the flag. A resume then waits three seconds and, if the
        // network is back, reloads the ads or repeats the start that never succeeded.
        if (mIsPaused && !isInternetAvailable()) { isInternetFlag = true; yield break; }
        yield return new WaitForSecondsRealtime(3f);
        // All is checked again after the wait. If the network is still missing the flag stays set,
        // so the next resume tries once more.
        if (mIsPaused || !isInternetAvailable() || !isInternetFlag) yield break;
        isInternetFlag = false;
        if (IsInitialized) LoadAds();
        else InitAdmob();
    }
}
