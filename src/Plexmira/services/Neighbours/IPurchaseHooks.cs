namespace Kelvarn;

/// <summary>What the start-up asks of the store purchases.</summary>
public interface IPurchaseHooks
{
    void InitPurchase();
}
