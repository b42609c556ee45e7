namespace Plexmira.Platform.Store;

/// <summary>Where a purchase of the local store stands.</summary>
public enum StoreTransactionState
{
    /// <summary>Paid and not yet confirmed delivered: delivered again at every start.</summary>
    Pending,
    Delivered,
    /// <summary>Waits for approval; "approved" in the file makes it pending at the next start.</summary>
    Deferred,
    Approved,
}

/// <summary>One purchase of the local store, as it keeps it on disk.</summary>
public sealed class StoreTransaction
{
    public string OrderId { get; set; } = "";
    public string ProductId { get; set; } = "";
    public string PurchaseToken { get; set; } = "";
    public long PurchaseTime { get; set; }
    public StoreTransactionState State { get; set; }
    public string Receipt { get; set; } = "";
}
