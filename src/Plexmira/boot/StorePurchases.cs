namespace Kelvarn;

/// <summary>The start-up's call into the purchases: start the store.</summary>
internal sealed class StorePurchases : IPurchaseHooks
{
    public void InitPurchase() => InAppDataManager.instance?.InitPurchase();
}
