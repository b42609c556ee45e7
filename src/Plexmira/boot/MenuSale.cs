/*
 * Passes sale requests to the sale controller, doing nothing while there is none, and relays
 * purchase and sale-response subscriptions to static events, so a menu can subscribe before a sale
 * controller exists.
 */
namespace Kelvarn;

/// <summary>The menus' sale and purchases: the sale controller and the store.</summary>
internal sealed class MenuSale : IMenuSale
{
    public void ShowSingleDaySale() => SingleDaySaleController.Instance?.ShowSingleDaySale();
    public void ShowPlannedSale() => SingleDaySaleController.Instance?.ShowPlannedSale();
    public event Action<string, bool>? OnPurchaseCompleted { add => InAppDataManager.OnPurchaseCompleted += value; remove => InAppDataManager.OnPurchaseCompleted -= value; }
    public event Action<bool>? OnSingleDaySaleResponse { add => SingleDaySaleController.OnSingleDaySaleResponse += value; remove => SingleDaySaleController.OnSingleDaySaleResponse -= value; }
}
