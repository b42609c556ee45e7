using Kelvarn.Controllers;
using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The free-coins video the failure popups offer (placement NoInappLowerOs).</summary>
internal static class FailedPurchaseVideo
{
    public const AdPlacement Placement = AdPlacement.NoInappLowerOs;

    /// <summary>Asks the way every offer does, so that a video watched from the waiting popup pays here.</summary>
    public static void Offer() => RewardedOffer.Ask(Placement);

    /// <summary>The video was watched: input stays locked while the popup pays by name half a second later.</summary>
    public static void Heard(Component popup, AdPlacement placement, string payMethod)
    {
        if (placement != Placement) return;
        InputController.Instance.DisableInputForDelay(2f);
        popup.Invoke(payMethod, 0.5f);
        FirebaseController.analytics?.LogEventWithSingleParameter("watchvideo_other_location", "location", "free_coin_lowerosinapp");
        FirebaseController.analytics?.LogEventWithoutParameters("lvl_diff_video_without_gameplay");
    }

    /// <summary>Closes the popup, pays the coins as free coins and says thanks.</summary>
    public static void Pay(int coins)
    {
        InputController.Instance.EnableInput(false);
        StoreUi.CloseTop();
        if (UserProfile.HasInstance) UserProfile.Instance.UpdateTotalCoin(coins, CoinType.freeCoins, false);
        MenuScreens.Open(ThanksForWatchingPopup.Name)?.GetComponent<ThanksForWatchingPopup>()?.SetCoinValue(coins, 0);
    }
}
