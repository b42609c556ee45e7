using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The free-coins video the failure popups offer (placement NoInappLowerOs).</summary>
internal static class FailedPurchaseVideo
{
    public const string WatchMoreVideosPopup = "WatchMoreVideosPopup";

    public static void Offer()
    {
        if (!StoreUi.Online) { MenuScreens.Open("ConnectionLostPopup"); return; }
        var videos = ResultsSeams.Videos;
        if (videos.IsRewardedAdAvailable) videos.ShowRewardedAd(PurchaseFailedPopup.VideoPlacement);
        else MenuScreens.Open(WatchMoreVideosPopup);
    }

    /// <summary>Closes the popup, pays the coins as free coins and says thanks.</summary>
    public static void Pay(int coins)
    {
        Controllers.InputController.Instance.EnableInput(false);
        StoreUi.CloseTop();
        FirebaseController.analytics?.LogEventWithSingleParameter("watchvideo_other_location", "location", "free_coin_lowerosinapp");
        FirebaseController.analytics?.LogEventWithoutParameters("lvl_diff_video_without_gameplay");
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
        MenuScreens.Open(ThanksForWatchingPopup.Name)?.GetComponent<ThanksForWatchingPopup>()?.SetCoinValue(coins, 0);
    }
}
