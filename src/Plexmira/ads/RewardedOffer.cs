using Kelvarn.Controllers;
using Kelvarn.Framework;

namespace Kelvarn;

/// <summary>The way every offer asks for a video: offline the connection notice, no video ready the waiting popup.</summary>
public static class RewardedOffer
{

    /// <summary>Both remote switches allow video buttons.</summary>
    public static bool ButtonsSwitchedOn => RemoteConfig.instance is not { } c || (c.AllVideoBtnOnOff != 0 && c.AllAdsOnOff != 0);

    /// <summary>A video can be shown now.</summary>
    public static bool IsAvailable => GoogleAdMobController.Instance is { } ads && ads.isRewardedAdAvailable();

    public static bool IsOnline => GoogleAdMobController.Instance is { } ads ? ads.isInternetAvailable() : UserProfile.HasInstance && UserProfile.Instance.isInternetAvailable();

    /// <param name="beforeShow">Runs just before a ready video is shown (the clicks that count only with a video).</param>
    public static void Ask(AdPlacement placement, Action? beforeShow = null)
    {
        var stack = StackManager.Instance;
        if (!IsOnline)
        {
            stack?.SpawnUIScreen(ConsentScreens.ConnectionLostPopup, false, true);
            return;
        }
        if (IsAvailable)
        {
            beforeShow?.Invoke();
            GoogleAdMobController.Instance!.ShowRewardedAd(placement);
            return;
        }
        WaitFor(placement);
    }

    /// <summary>Opens the waiting popup for the placement (no video was ready).</summary>
    public static void WaitFor(AdPlacement placement)
    {
        var popup = StackManager.Instance?.SpawnUIScreen(WatchMoreVideosPopup.Name, false, true);
        popup?.GetComponent<WatchMoreVideosPopup>()?.setPlacement(placement, false);
    }
}
