/*
 * Listens for the close of a rewarded interstitial and passes the result on with the name in
 * current_Screen. RewardedAdsPopup sets that name before showing the ad, and
 * iswatchedAdSuccesfully must be set before the close event for the ad to count as completed. A
 * new ad is requested one second after the close.
 */
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>Turns the end of a rewarded interstitial into a completion or failure for the screen that asked.</summary>
public sealed class RewardedIntestitalAdListener : Component
{
    public static RewardedIntestitalAdListener? Instance;

    public static event Action<string>? OnAdRewardInterstitalCompleted;
    public static event Action<string>? OnAdRewardInterstitalFailed;

    /// <summary>
    /// Stays as it is after an ad closes, so a caller that doesn't set it gets the name of the
    /// previous one.
    /// </summary>
    public string current_Screen = "NONE";
    public bool iswatchedAdSuccesfully;

    static RewardedIntestitalAdListener() => StaticState.Register(typeof(RewardedIntestitalAdListener), () =>
    {
        Instance = null;
        OnAdRewardInterstitalCompleted = null;
        OnAdRewardInterstitalFailed = null;
    });

    protected override void Awake() => Instance ??= this;
    protected override void OnEnable() => GoogleAdMobController.OnAdClosedEvent += OnAdClosed;
    protected override void OnDisable() => GoogleAdMobController.OnAdClosedEvent -= OnAdClosed;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void OnRewardedInterstitialAdShow() { }

    public void OnAdClosed(AdType type)
    {
        if (type != AdType.RewardedInterstitialAd) return;
        if (iswatchedAdSuccesfully) OnAdRewardInterstitalCompleted?.Invoke(current_Screen);
        else OnAdRewardInterstitalFailed?.Invoke(current_Screen);
        // Reset after the event, so the next ad counts as failed unless it is watched in turn.
        iswatchedAdSuccesfully = false;
        Invoke(nameof(LoadNext), 1f);
    }

    public void LoadNext() => GoogleAdMobController.Instance?.RequestAndLoadRewardedInterstitialAd();
}
