using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>What the settings screen asks of the store and the house ads.</summary>
public interface ISettingsNeighbours
{
    /// <summary>Asks the store to restore the player's purchases; the answer comes to <see cref="SettingsPopup.InAppRestoreStatus"/>.</summary>
    void RestorePurchase();

    /// <summary>Hears every completed purchase (product id, success) until unsubscribed.</summary>
    void SubscribePurchases(Action<string, bool> onPurchaseCompleted);

    void UnsubscribePurchases(Action<string, bool> onPurchaseCompleted);

    /// <summary>Grants the ad removal (with the bonus coins when bought, without when restored).</summary>
    void CallRemoveAds(bool bought);

    /// <summary>House ads of more games can be shown.</summary>
    bool IsDivaVeAvailable { get; }

    /// <summary>Fills the settings screen's strip of more games.</summary>
    void FillMoreGamesStrip(SceneObject strip);
}
