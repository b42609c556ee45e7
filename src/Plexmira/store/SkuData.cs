namespace Kelvarn;

/// <summary>One product of the catalogue.</summary>
[Serializable]
public sealed class SkuData
{
    public string sku { get; set; } = "";
    public string currencycode { get; set; } = "";
    public string price { get; set; } = "";
    public string baseprice { get; set; } = "";
    public int isconsumable { get; set; }
    public int id { get; set; }
    public string rewardtext { get; set; } = "";
    public string inappdescription { get; set; } = "";
    public List<PurchaseRewards> purchaserewardsdata { get; set; } = new();
    public float priceamountmicros { get; set; }
    public int discount { get; set; }
    public string actualprice { get; set; } = "";

    /// <summary>The value of the reward at a position, or null when the product has none there.</summary>
    public int? RewardAt(int position) => position < purchaserewardsdata.Count ? purchaserewardsdata[position].rewardvalue : null;
}
