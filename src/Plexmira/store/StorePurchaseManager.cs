using Kelvarn.Framework;
using Plexmira.Platform.Store;

namespace Kelvarn;

/// <summary>
/// Between the purchase manager and the app store: starts the store once, starts purchases and
/// restores, and turns the store's answers into five events. A delivered purchase stays pending in
/// the store until the purchase manager has granted and saved it (<see cref="ConfirmDelivered"/>).
/// </summary>
public sealed class StorePurchaseManager : Singleton<StorePurchaseManager>, IStoreListener
{
    public static event Action<bool>? OnInitialized;
    public static event Action<StoreProduct>? OnSuccess;
    public static event Action<StoreProduct, string>? OnFailure;
    public static event Action<IReadOnlyList<StoreProduct>, bool>? OnProductRequestSuccess;
    public static event Action<bool>? OnProductRequestFailure;

    private static IStorePurchasing? m_StoreController;
    // the local store is its own extension provider: its restore is the one the wrapper asks
    private static IStorePurchasing? m_StoreExtensionProvider;
    private IStorePurchasing? m_AppleExtensions;
    private bool _initialising;

    static StorePurchaseManager() => StaticState.Register(typeof(StorePurchaseManager), () =>
    {
        m_StoreController = null;
        m_StoreExtensionProvider = null;
        OnInitialized = null;
        OnSuccess = null;
        OnFailure = null;
        OnProductRequestSuccess = null;
        OnProductRequestFailure = null;
    });

    public static bool IsInitialized => m_StoreController != null && m_StoreExtensionProvider != null;

    /// <summary>The store's products; empty before initialisation.</summary>
    public static IReadOnlyList<StoreProduct> Products => m_StoreController?.Products ?? Array.Empty<StoreProduct>();

    /// <summary>The store's key for receipt signatures; empty before initialisation.</summary>
    public static string VerificationKey => m_StoreController?.VerificationKey ?? "";

    public void Init()
    {
        FirebaseController.instance?.LogCrashlyticsLogsDebug("init_inapp_start");
        if (IsInitialized || _initialising) return;
        _initialising = true;
        var definitions = InAppDataManager.instance?.InAppData
            .Select(p => new ProductDefinition(p.sku, p.isconsumable == 1, (decimal)p.priceamountmicros)).ToList() ?? new();
        StoreSeams.Store.Initialize(definitions, this);
    }

    public void Purchase(string productId)
    {
        FirebaseController.instance?.LogCrashlyticsLogsDebug("inapp_purchase_start");
        var product = IsInitialized ? GetProductById(productId) : null;
        if (product is { AvailableToPurchase: true }) m_StoreController!.InitiatePurchase(product);
        // a store that did not start, or a product it does not sell, fails the purchase the player started
        else OnFailure?.Invoke(product ?? new StoreProduct(productId, productId, true), LocalStore.Unavailable);
    }

    public void Restore() => RestorePurchases();

    // the desktop store restores on request, as the phone stores of the same family do
    public void RestorePurchases()
    {
        FirebaseController.instance?.LogCrashlyticsLogsDebug("restore_purchase_start");
        if (!IsInitialized || m_StoreController is not { } store) return;
        m_AppleExtensions = m_StoreExtensionProvider;
        m_AppleExtensions!.RestoreTransactions(ok =>
        {
            if (ok && store.Products.Count > 0) OnProductRequestSuccess?.Invoke(store.Products, false);
            else OnProductRequestFailure?.Invoke(false);
            FirebaseController.instance?.LogCrashlyticsLogsDebug("restore_purchase_end");
        });
    }

    /// <summary>The store's product of that store-specific id, or null when the store does not sell it (or has not started).</summary>
    public static StoreProduct? GetProductById(string productId) => Products.FirstOrDefault(p => p.StoreSpecificId == productId);

    /// <summary>One store names the first coin pack "Coins_1"; every other id is the catalogue's own.</summary>
    public static string GetSkuFromProductIDSamsung(string productId) => productId == "Coins_1" ? InAppProducts.Id("coin1") : productId;

    /// <summary>Tells the store the purchase is granted and saved.</summary>
    public static void ConfirmDelivered(string orderId) => m_StoreController?.ConfirmPendingPurchase(orderId);

    /// <summary>The purchase fields of a receipt, or null when it is not of the store's layout.</summary>
    public static GooglePurchaseReceipt? GetGooglePurchaseData(string? receipt)
    {
        var d = StoreReceipt.Read(receipt, isReceipt: true);
        return d is null ? null : new GooglePurchaseReceipt
        {
            orderId = d.OrderId, packageName = d.PackageName, productId = d.ProductId,
            purchaseTime = d.PurchaseTime, purchaseState = d.PurchaseState, purchaseToken = d.PurchaseToken,
        };
    }

    void IStoreListener.OnInitialized(IReadOnlyList<StoreProduct> products)
    {
        _initialising = false;
        m_StoreController = m_StoreExtensionProvider = StoreSeams.Store;
        m_AppleExtensions = m_StoreExtensionProvider;
        OnInitialized?.Invoke(true);
        if (products.Count == 0) OnProductRequestFailure?.Invoke(true);
        else OnProductRequestSuccess?.Invoke(products, true);
        FirebaseController.instance?.LogCrashlyticsLogsDebug("init_inapp_end");
    }

    void IStoreListener.OnInitializeFailed(string reason)
    {
        _initialising = false;
        MissingOnce.Say("The store purchases: the store did not start (" + reason + ").");
    }

    PurchaseProcessingResult IStoreListener.ProcessPurchase(StoreProduct product)
    {
        OnSuccess?.Invoke(product);
        return PurchaseProcessingResult.Pending;
    }

    void IStoreListener.OnPurchaseFailed(StoreProduct product, string reason) => OnFailure?.Invoke(product, reason);

    void IStoreListener.OnDeferred(StoreProduct product) { }
}
