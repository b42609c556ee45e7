namespace Plexmira.Platform.Ads;

/// <summary>The kinds of ad the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded, RewardedInterstitial, Native }

/// <summary>One ad request: its extras (the "npa" flag among them) and nothing else.</summary>
public sealed class AdRequest
{
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}

/// <summary>Why a load or a show failed: the network's domain, code and message.</summary>
public sealed record AdError(string Domain, int Code, string Message);

/// <summary>A loaded ad. Its notifications come on the main thread.</summary>
public interface ILoadedAd
{
    AdFormat Format { get; }
    string ResponseId { get; }
    string AdapterClassName { get; }
    /// <summary>The picture the ad shows (an index into the creatives the host draws).</summary>
    int Creative { get; }
    bool CanShowAd();
    /// <summary>Shows a full-screen ad; <paramref name="onReward"/> is called when a rewarded kind earned its reward, before it closes.</summary>
    void Show(Action? onReward = null);
    /// <summary>Banners only: hide without destroying.</summary>
    void Hide();
    void Destroy();
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToShow;
}

/// <summary>What the ad network offers the game: start, load by ad unit and request, and the device's scale.</summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; the callback gets true with a status, false when the start failed.</summary>
    void Initialize(Action<bool> onDone);
    /// <summary>Loads one ad; the callback gets the ad or an error (both null: no ad and no error).</summary>
    void Load(AdFormat format, string adUnitId, AdRequest request, Action<ILoadedAd?, AdError?> onDone);
    float DeviceScale { get; }
}

/// <summary>Draws what a local network serves: the full-window panels, the banner strip.</summary>
public interface IAdPresenter
{
    /// <summary>Puts a full-window ad on screen; <paramref name="done"/> gets true when it ran to its end, false when closed early.</summary>
    void ShowFullScreen(AdFormat format, int creative, float seconds, bool closableEarly, Action<bool> done);
    void ShowBanner(int creative);
    void HideBanner();
}
