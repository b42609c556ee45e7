/*
 * Maps a store product id to what the player receives for it. The table is built once, from fixed
 * entries plus three tiers for each sale family, and is keyed by the id without its common prefix.
 * For strips the prefix and looks up the rest.
 */
namespace Kelvarn;

/// <summary>What a product gives: coins, hints, extra-life minutes, extra-time minutes.</summary>
public readonly record struct PurchaseGrant(int Coins, int Hints, int ExtraLifeMinutes, int ExtraTimeMinutes)
{
    /// <summary>
    /// Must stay above s_table: static fields are initialised in textual order, and Build loops
    /// over this array, which would still be null.
    /// </summary>
    public static readonly string[] SaleFamilies =
        ["blackfriday", "countdown", "dealsunlocked", "eventoffer", "lunarsale", "shocktober", "singleday", "springsale", "valentine"];

    private static readonly Dictionary<string, PurchaseGrant> s_table = Build();

    private static Dictionary<string, PurchaseGrant> Build()
    {
        var t = new Dictionary<string, PurchaseGrant>(StringComparer.Ordinal)
        {
            ["coin1"] = new(700, 0, 0, 0), ["coin2"] = new(1500, 0, 0, 0), ["coin3"] = new(3800, 0, 0, 0),
            ["coin4"] = new(7700, 0, 0, 0), ["coin5"] = new(15500, 0, 0, 0), ["coin6"] = new(40000, 0, 0, 0),
            ["festivalsalenp1"] = new(7000, 25, 15, 15), ["festivalsalenp2"] = new(32000, 100, 30, 30),
            ["festivalsalep1"] = new(12500, 32, 0, 15), ["festivalsalep2"] = new(14500, 50, 15, 15),
            ["festivalsalep3"] = new(30000, 112, 25, 25), ["festivalsalep4"] = new(55000, 135, 30, 30),
            ["festivalsalep5"] = new(100000, 270, 45, 45),
        };
        // Adds 27 keys, three for each of nine families; "lunarsalep1", for example, gives 9500
        // coins and 15 hints.
        foreach (var family in SaleFamilies)
        {
            t[family + "np1"] = new(6000, 10, 0, 0);
            t[family + "p2"] = new(6000, 10, 0, 0);
            t[family + "p1"] = new(9500, 15, 0, 0);
        }
        return t;
    }

    /// <summary>The grant of a product id (exact match); one coin for an id the table lacks; null for the ad removal.</summary>
    public static PurchaseGrant? For(string productId)
    {
        // Tested first, because the table has no entry for the ad removal and it would otherwise
        // end up as one coin.
        if (productId == InAppProducts.RemoveAds) return null;
        // The match is case-sensitive and needs the prefix: Prefix + "coin3" gives 3800 coins, a
        // bare "coin3" gives 1.
        if (productId.StartsWith(InAppProducts.Prefix, StringComparison.Ordinal)
            && s_table.TryGetValue(productId[InAppProducts.Prefix.Length..], out var g)) return g;
        return new PurchaseGrant(1, 0, 0, 0);
    }
}
