namespace Kelvarn;

/// <summary>The purchase fields of a store receipt.</summary>
public sealed class GooglePurchaseReceipt
{
    public string orderId = "";
    public string packageName = "";
    public string productId = "";
    public long purchaseTime;
    public int purchaseState;
    public string purchaseToken = "";
}
