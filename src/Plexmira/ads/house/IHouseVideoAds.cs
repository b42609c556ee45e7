namespace Kelvarn;

/// <summary>The house videos of the desktop-store build: whether one can be shown, and its outcome.</summary>
public interface IHouseVideoAds
{
    /// <summary>A video can be shown now; callers ask before every show.</summary>
    bool isVideoAviableToShow();

    /// <summary>Shows a video; the outcome comes as <see cref="OnAdVideoCompleted"/> or <see cref="OnAdVideoFailed"/>.</summary>
    void showRewardVideoForRUD();

    event Action? OnAdVideoCompleted;
    event Action? OnAdVideoFailed;
}

/// <summary>No house videos: none is ever available, and a show fails at once.</summary>
internal sealed class NoHouseVideos : IHouseVideoAds
{
    public bool isVideoAviableToShow()
    {
        MissingOnce.Say("The house videos: not part of this build; none is ever available.");
        return false;
    }

    public void showRewardVideoForRUD()
    {
        isVideoAviableToShow();
        OnAdVideoFailed?.Invoke();
    }

    public event Action? OnAdVideoCompleted { add { } remove { } }
    public event Action? OnAdVideoFailed;
}
