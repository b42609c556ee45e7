using Kelvarn.Controllers;
namespace Kelvarn;

/// <summary>What the services ask of the ad network and the pacing: forwarded to the controller and the ad rules.</summary>
public sealed class AdHooks : IAdHooks
{
    public void InitAdmob() => GoogleAdMobController.Instance?.InitAdmob();
    public void IsAttempBasedOrNot() => AdsManager.Instance.isAttempBasedOrNot();
    public void SetAdFrequency(int frequency) => AdsManager.Instance.setAdFrequency(frequency);
    public void SetPersonalizeStatus() => GoogleAdMobController.Instance?.SetPersonalizeStatus();

    public void SetEuUserFlag(bool isEuUser)
    {
        if (GoogleAdMobController.Instance is { } ads) ads.isEUUser = isEuUser;
    }
}

/// <summary>
/// Rewarded videos as the play screen and the result popups ask for them: through the common offer
/// pattern, the outcome handed back for the asking placement only.
/// </summary>
public sealed class RewardedVideos : IPlayRewardedVideo, IRewardedVideos
{
    private readonly Dictionary<AdPlacement, Action<AdPlacement, bool>> _pending = new();
    private bool _listening;

    public bool IsRewardedVideoAvailable => RewardedOffer.ButtonsSwitchedOn && RewardedOffer.IsAvailable;
    public bool IsRewardedAdAvailable => IsRewardedVideoAvailable;

    public void ShowRewardedVideo(AdPlacement placement, Action<AdPlacement, bool> done)
    {
        Listen();
        // a later ask of the same offer replaces one whose video never showed
        _pending[placement] = done;
        RewardedOffer.Ask(placement);
    }

    public void ShowRewardedAd(string placement)
    {
        if (Enum.TryParse<AdPlacement>(placement, out var p)) RewardedOffer.Ask(p);
        else Plexmira.Engine.Core.Log.Warning("No rewarded-video placement named " + placement + ".");
    }

    private void Listen()
    {
        if (_listening) return;
        _listening = true;
        RewardedAdListener.OnAdVideoCompleted += p => Answer(p, true);
        RewardedAdListener.OnAdVideoFailed += p => Answer(p, false);
    }

    private void Answer(AdPlacement placement, bool watched)
    {
        if (!_pending.Remove(placement, out var done)) return;
        done(placement, watched);
    }
}

/// <summary>What the play screen reads of the interstitial state.</summary>
public sealed class PlayAdsState : IPlayAds
{
    public bool ShowingInterestitialAds
    {
        get => AdsManager.Instance.ShowingInterestitialAds;
        set => AdsManager.Instance.ShowingInterestitialAds = value;
    }

    public bool FullScreenAdOnScreen => GoogleAdMobController.Instance?.IsFullScreenAdOnScreen ?? false;
}
