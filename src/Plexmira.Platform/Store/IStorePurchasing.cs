namespace Plexmira.Platform.Store;

/// <summary>What the game answers for a purchase the store delivers.</summary>
public enum PurchaseProcessingResult
{
    /// <summary>Delivered: the store may forget it (a consumable) or keep it as owned.</summary>
    Complete,

    /// <summary>Not yet: the store delivers it again until <see cref="IStorePurchasing.ConfirmPendingPurchase"/>.</summary>
    Pending,
}

/// <summary>The game's side of the store: the store calls these on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IReadOnlyList<StoreProduct> products);
    void OnInitializeFailed(string reason);

    /// <summary>A completed purchase (new, or not yet confirmed from an earlier run); the product carries its receipt.</summary>
    PurchaseProcessingResult ProcessPurchase(StoreProduct product);

    /// <summary>A purchase that did not complete; the reason is a name such as "UserCancelled" or "DuplicateTransaction".</summary>
    void OnPurchaseFailed(StoreProduct product, string reason);

    /// <summary>A purchase that waits for someone's approval; it is delivered once approved.</summary>
    void OnDeferred(StoreProduct product);
}

/// <summary>The app store's purchase interface.</summary>
public interface IStorePurchasing
{
    /// <summary>Starts the store with the game's products; the answer comes to the listener.</summary>
    void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener);

    /// <summary>The products the store listed at initialisation; empty before.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    void InitiatePurchase(StoreProduct product);

    /// <summary>Tells the store the purchase with this order id is delivered.</summary>
    void ConfirmPendingPurchase(string orderId);

    /// <summary>Asks the store for the owned products again; true when the store answered.</summary>
    void RestoreTransactions(Action<bool> done);

    /// <summary>The key that checks the store's receipt signatures (public, PEM).</summary>
    string VerificationKey { get; }
}

/// <summary>The player's answer in the store's purchase window.</summary>
public enum PurchaseWindowAnswer { Buy, Cancel, AskLater }

/// <summary>The store's own purchase window; the host draws it.</summary>
public interface IPurchaseWindow
{
    void Show(StoreProduct product, Action<PurchaseWindowAnswer> done);
}
