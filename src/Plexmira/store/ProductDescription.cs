namespace Kelvarn;

/// <summary>One product as each store names it, with a local price and reward text.</summary>
[Serializable]
public sealed class ProductDescription
{
    public string name = "", android_id = "", iOS_id = "", amazon_id = "", samsung_id = "", localPrice = "", localReward = "";
    public bool consumable;
}
