namespace Kelvarn;

/// <summary>One reward of a product: its kind and amount.</summary>
[Serializable]
public sealed class PurchaseRewards
{
    public string rewardtype { get; set; } = "";
    public int rewardvalue { get; set; }
}
