namespace Kelvarn;

/// <summary>
/// What a shop gives for coins, as one step: the item and the charge are saved together, so a
/// stop half-way never leaves the coins taken and the item lost.
/// </summary>
public static class ShopGrants
{
    /// <summary>
    /// Adds <paramref name="hints"/> and takes <paramref name="price"/> coins (none when 0), saved
    /// once; false, with nothing changed, when the wallet cannot pay.
    /// </summary>
    public static bool Hints(int hints, HintType kind, int price, string spendLocation)
    {
        if (!UserProfile.HasInstance || hints <= 0) return false;
        var p = UserProfile.Instance;
        if (p.GetTotalCoin() < price) return false;
        using (p._UserProfileData.BeginBatch())
        {
            p.UpdateTotalHint(hints, kind, false);
            if (price > 0) p.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        }
        if (price > 0) p.OnSpentCoinUpdate(spendLocation, price);
        return true;
    }

    /// <summary>Takes <paramref name="price"/> coins for something already given; false when the wallet cannot pay.</summary>
    public static bool Spend(int price, string spendLocation)
    {
        if (!UserProfile.HasInstance || UserProfile.Instance.GetTotalCoin() < price) return false;
        var p = UserProfile.Instance;
        p.UpdateTotalCoin(-price, CoinType.spentCoins, false);
        p.OnSpentCoinUpdate(spendLocation, price);
        return true;
    }
}
