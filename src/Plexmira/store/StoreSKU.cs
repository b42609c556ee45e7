using Plexmira.Engine.Core;

namespace Kelvarn;

/// <summary>On a buy button: the product it buys, under the store's own id once the store is up.</summary>
public sealed class StoreSKU : Component
{
    public string sku = "";
    public bool isConsumable;
    public bool isSetThroughId = true;

    protected override void OnEnable()
    {
        if (StorePurchaseManager.IsInitialized && isSetThroughId) TakeStoreId();
        StorePurchaseManager.OnInitialized += OnInitializedEvent;
    }

    protected override void OnDisable() => StorePurchaseManager.OnInitialized -= OnInitializedEvent;

    public void OnInitializedEvent(bool status)
    {
        if (status && isSetThroughId) TakeStoreId();
    }

    private void TakeStoreId()
    {
        if (StorePurchaseManager.Products.FirstOrDefault(p => p.DefinitionId == sku) is { } product) sku = product.StoreSpecificId;
    }
}
