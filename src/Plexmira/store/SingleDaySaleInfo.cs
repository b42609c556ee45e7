namespace Kelvarn;

/// <summary>One offer of the running sale, for the offer tier <see cref="ID"/>.</summary>
public sealed class SingleDaySaleInfo
{
    public int ID;
    public string sku = "";
    public string price = "";
    public float baseprice;
    public int discount;
    public string actualprice = "";
    public string storeId = "";
}
