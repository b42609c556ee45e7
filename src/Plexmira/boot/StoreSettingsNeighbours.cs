using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The settings' neighbours as the game has them: restore, purchases and the ad removal go to the store;
/// the strip of more games shows the app's own list of promoted apps once the house ads are ready.
/// </summary>
internal sealed class StoreSettingsNeighbours : ISettingsNeighbours
{
    public void RestorePurchase()
    {
        if (InAppDataManager.instance is { } store) store.RestorePurchase();
        else MissingOnce.Say("The store has not started; restoring purchases is skipped.");
    }

    public void SubscribePurchases(Action<string, bool> onPurchaseCompleted) => InAppDataManager.OnPurchaseCompleted += onPurchaseCompleted;

    public void UnsubscribePurchases(Action<string, bool> onPurchaseCompleted) => InAppDataManager.OnPurchaseCompleted -= onPurchaseCompleted;

    public void CallRemoveAds(bool bought) => StoreSeams.Neighbours.CallRemoveAds(bought);

    public bool IsDivaVeAvailable => HouseAds.Catalogue.IsDivaVeAvailable;

    public void FillMoreGamesStrip(SceneObject strip)
    {
        if (strip.GetComponentInChildren<MoreGamesSettings>(true) is null) MoreGamesSettings.Make(strip, PromotedApps.All());
    }
}
