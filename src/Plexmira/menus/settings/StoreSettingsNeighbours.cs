using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>
/// The settings' neighbours as the game has them: restore, purchases and the ad removal go to the store;
/// the strip of more games is not built, so the settings show none and say so once.
/// </summary>
internal sealed class StoreSettingsNeighbours : ISettingsNeighbours
{
    private readonly SettingsNotInThisBuild _missing = new();

    public void RestorePurchase()
    {
        if (InAppDataManager.instance is { } store) store.RestorePurchase();
        else MissingOnce.Say("The store has not started; restoring purchases is skipped.");
    }

    public void SubscribePurchases(Action<string, bool> onPurchaseCompleted) => InAppDataManager.OnPurchaseCompleted += onPurchaseCompleted;

    public void UnsubscribePurchases(Action<string, bool> onPurchaseCompleted) => InAppDataManager.OnPurchaseCompleted -= onPurchaseCompleted;

    public void CallRemoveAds(bool bought) => StoreSeams.Neighbours.CallRemoveAds(bought);

    public bool IsDivaVeAvailable => _missing.IsDivaVeAvailable;

    public void FillMoreGamesStrip(SceneObject strip) => _missing.FillMoreGamesStrip(strip);
}
