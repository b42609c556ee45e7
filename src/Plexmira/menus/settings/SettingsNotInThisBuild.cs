using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>The settings' neighbours until the store and the house ads set their own: nothing happens, and that is said once.</summary>
public sealed class SettingsNotInThisBuild : ISettingsNeighbours
{
    public void RestorePurchase() => MissingOnce.Say("Restoring purchases is not part of this build yet; skipped.");

    // no store: no purchase ever completes
    public void SubscribePurchases(Action<string, bool> onPurchaseCompleted) { }

    public void UnsubscribePurchases(Action<string, bool> onPurchaseCompleted) { }

    public void CallRemoveAds(bool bought) => MissingOnce.Say("The ad removal is not part of this build yet; skipped.");

    public bool IsDivaVeAvailable
    {
        get
        {
            MissingOnce.Say("The house ads of more games are not part of this build yet; the settings show no strip.");
            return false;
        }
    }

    public void FillMoreGamesStrip(SceneObject strip) => _ = IsDivaVeAvailable;
}
