/*
 * Stands in for an ad network without timers or threads: Initialize and Load call back before they
 * return, and the public fields choose whether they succeed. A loaded Ad is kept in Made, so a
 * test can take it from there and drive it by hand with Close or FailShow. Show only opens the ad
 * and holds the reward back; Close decides whether it is paid.
 */
using Plexmira.Platform.Ads;

namespace Plexmira.Tests.Ads;

/// <summary>An ad network that answers at once and records what it was asked.</summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public int Starts;
    public bool StartSucceeds = true;
    public bool Fill = true;
    public string FailMessage = "No fill.";
    public readonly List<(AdFormat Format, Dictionary<string, string> Extras)> Loads = new();
    public readonly List<Ad> Made = new();

    public float DeviceScale => 1;

    public void Initialize(Action<bool> onDone)
    {
        Starts++;
        onDone(StartSucceeds);
    }

    public void Load(AdFormat format, string adUnitId, AdRequest request, Action<ILoadedAd?, AdError?> onDone)
    {
        // The extras are copied, so a request changed after this call does not alter what was
        // recorded. A load that gets no fill is recorded too, but adds nothing to Made.
        Loads.Add((format, new Dictionary<string, string>(request.Extras)));
        if (!Fill) { onDone(null, new AdError("test", 3, FailMessage)); return; }
        var ad = new Ad(format);
        Made.Add(ad);
        onDone(ad, null);
    }

    public int LoadsOf(AdFormat f) => Loads.Count(l => l.Format == f);

    public sealed class Ad(AdFormat format) : ILoadedAd
    {
        public bool Destroyed, Shown;
        public bool RewardOnShow = true;
        public Action? PendingReward;
        public AdFormat Format => format;
        public string ResponseId => "fake";
        public string AdapterClassName => "fake";
        public int Creative => 1;
        public event Action? Opened;
        public event Action? Closed;
        public event Action<AdError>? FailedToShow;
        /// <summary>
        /// An ad can be shown once: after Show or Destroy this stays false.
        /// </summary>
        public bool CanShowAd() => !Destroyed && !Shown;

        public void Show(Action? onReward = null)
        {
            Shown = true;
            // Opened is raised before the reward is stored, so Close belongs after Show has
            // returned.
            Opened?.Invoke();
            PendingReward = onReward;
        }

        /// <summary>The player closes the ad, watched to its end or not.</summary>
        public void Close(bool watched)
        {
            // The reward comes before Closed, so a Closed handler already sees it paid. With
            // RewardOnShow off, even a watched ad pays nothing.
            if (watched && RewardOnShow) PendingReward?.Invoke();
            Closed?.Invoke();
        }

        public void FailShow() => FailedToShow?.Invoke(new AdError("test", 1, "cannot show"));
        public void Hide() { }
        public void Destroy() => Destroyed = true;
    }
}
