/*
 * Follows a rewarded video from request to close through the static events of
 * GoogleAdMobController and reports the stages to Firebase. The outcome is decided at close:
 * iswatchedAdSuccesfully picks between OnAdVideoCompleted and OnAdVideoFailed, and currentAd goes
 * out with either, so both fields must be set before the close event arrives. One second after a
 * video closes, the next one is requested. isRewardedRequested is true between request and load
 * result, and WatchMoreVideosPopup reads it to decide whether to wait.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// Turns the end of a rewarded video into a completion or a failure carrying the placement that asked;
/// every offer subscribes while it is shown and acts only on its own placements.
/// </summary>
public sealed class RewardedAdListener : Component
{
    public static RewardedAdListener? Instance;

    public static event Action<AdPlacement>? OnAdVideoCompleted;
    public static event Action<AdPlacement>? OnAdVideoFailed;

    public bool iswatchedAdSuccesfully;
    public AdPlacement currentAd = AdPlacement.Other;
    public bool isRewardedRequested;

    /// <summary>
    /// The registered action drops the instance and the subscribers together, because static fields
    /// would otherwise keep old screens referenced and still called.
    /// </summary>
    static RewardedAdListener() => StaticState.Register(typeof(RewardedAdListener), () => { Instance = null; OnAdVideoCompleted = null; OnAdVideoFailed = null; });

    /// <summary>Whether any offer listens for completions now.</summary>
    public static bool HasCompletionListener => OnAdVideoCompleted != null;

    /// <summary>
    /// The first listener to awake keeps the slot; OnDestroy frees it only when the holder itself
    /// goes, so destroying a duplicate leaves Instance alone.
    /// </summary>
    protected override void Awake() => Instance ??= this;

    protected override void OnEnable()
    {
        GoogleAdMobController.OnAdRequested += OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent += OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent += OnAdFailedToLoaded;
        GoogleAdMobController.OnAdClosedEvent += OnAdClosed;
    }

    protected override void OnDisable()
    {
        // The events are static, so a handler left subscribed would keep this component referenced
        // and run twice after the next OnEnable.
        GoogleAdMobController.OnAdRequested -= OnAdRequested;
        GoogleAdMobController.OnAdLoadedEvent -= OnAdLoaded;
        GoogleAdMobController.OnAdFailedToLoadEvent -= OnAdFailedToLoaded;
        GoogleAdMobController.OnAdClosedEvent -= OnAdClosed;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private static void Event(string name) => FirebaseController.analytics?.LogEventWithoutParameters(name);

    /// <summary>
    /// Logs to Crashlytics and analytics only when memory is short; otherwise it returns at once.
    /// </summary>
    private static void LowMemory(string name)
    {
        if (TrimMemoryController.IsMemoryAvailable()) return;
        FirebaseController.instance?.LogCrashlyticsLogs(name);
        Event(name);
    }

    public void OnAdRequested(AdType type)
    {
        if (type != AdType.RewardedAd) return;
        isRewardedRequested = true;
        Event("ads_video_request");
        LowMemory("admob_video_request_low_memory");
    }

    public void OnAdLoaded(AdType type)
    {
        if (type != AdType.RewardedAd) return;
        isRewardedRequested = false;
        // The pattern fails when there is no controller or no stored response for rewarded ads,
        // and the two crash keys then keep their former values.
        if (GoogleAdMobController.Instance?.LastResponse.GetValueOrDefault(AdType.RewardedAd) is { } r)
        {
            FirebaseController.instance?.LogCrashlyticsCustomKeys("video_f_ad_response_id", r.ResponseId);
            FirebaseController.instance?.LogCrashlyticsCustomKeys("video_f_ad_adapter", r.AdapterClassName);
        }
        Event("ads_video_loaded");
    }

    public void OnAdFailedToLoaded(AdType type)
    {
        if (type != AdType.RewardedAd) return;
        isRewardedRequested = false;
        Event("ads_video_failtoload");
        if (GoogleAdMobController.Instance?.LastLoadError.GetValueOrDefault(AdType.RewardedAd) is { } e)
            FirebaseController.analytics?.LogVideoAdsFailInfo(e.Domain, e.Code, e.Message);
    }

    public void OnRewardedAdShow()
    {
        Event("ads_video_show");
        LowMemory("admob_video_show_low_memory");
    }

    public void OnAdClosed(AdType type)
    {
        if (type == AdType.RewardedAd)
        {
            if (iswatchedAdSuccesfully)
            {
                Event("ads_video_rewarded");
                // The slot event is logged only if somebody listened for the completion, and after
                // the handlers have run.
                if (OnAdVideoCompleted != null)
                {
                    OnAdVideoCompleted.Invoke(currentAd);
                    if (UserProfile.HasInstance && UserProfile.Instance.gameType == GameType.SevenLevel) Event("watch_video_slot");
                }
            }
            else
            {
                Event("ads_video_cancel");
                OnAdVideoFailed?.Invoke(currentAd);
            }
            Invoke(nameof(LoadNextVideo), 1f);
        }
        // Cleared after the handlers, so a later video counts as cancelled until the flag is set
        // again.
        iswatchedAdSuccesfully = false;
    }

    public void LoadNextVideo() => GoogleAdMobController.Instance?.RequestAndLoadRewardedAd();

    /// <summary>Entry points for a house video player: the outcome for the last placement, without an ad.</summary>
    public void StaticVideoAdsSucessfully() => OnAdVideoCompleted?.Invoke(currentAd);

    /// <summary>
    /// Unlike OnAdClosed, the two house-player methods leave iswatchedAdSuccesfully alone and
    /// schedule no new load.
    /// </summary>
    public void StaticVideoAdsFailed() => OnAdVideoFailed?.Invoke(currentAd);
}
