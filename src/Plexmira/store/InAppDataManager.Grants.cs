/*
 * Applies a verified purchase in the order OnSuccess calls it: grant, counters, purchase row, sale
 * records. The grant is then queued, and CallPurchaseSuccessfully passes it to ShowGranted a
 * second later. A null grant stands for the ad removal at both ends, so the two methods must agree
 * on it.
 */
using System.Globalization;
using Plexmira.Engine.Storage;

namespace Kelvarn;

// What a verified purchase changes: the wallet and boosts, the counters, the cloud's purchase row and the sale's records.
public sealed partial class InAppDataManager
{
    public const int ExtraSecondsPerLevel = 15;

    /// <summary>Grants the product by the grant table; the ad removal is stored with its bonus coins.</summary>
    private static PurchaseGrant? InAppPurchaseStatus(string productId)
    {
        var grant = PurchaseGrant.For(productId);
        // A product for which the grant table returns null takes the ad-removal path, so a new
        // coin or boost product needs its entry there first.
        if (grant is not { } g)
        {
            StoreSeams.Neighbours.CallRemoveAds(true);
            return null;
        }
        if (UserProfile.HasInstance)
        {
            var profile = UserProfile.Instance;
            profile.UpdateTotalCoin(g.Coins, CoinType.purchasedCoins, false);
            if (g.Hints > 0) profile.UpdateTotalHint(g.Hints, HintType.purchasedHints, false);
        }
        // The table holds minutes and the boosts take seconds: 30 minutes are passed as 1800.
        if (g.ExtraLifeMinutes > 0) StoreSeams.Neighbours.SetExtraLife(g.ExtraLifeMinutes * 60);
        if (g.ExtraTimeMinutes > 0) StoreSeams.Neighbours.SetExtraTime(g.ExtraTimeMinutes * 60, ExtraSecondsPerLevel);
        return g;
    }

    private static void Count(string productId)
    {
        if (UserProfile.HasInstance)
        {
            UserProfile.Instance.UpdateTotalInApps(false);
            UserProfile.Instance._UserProfileData.UpdateTotalInAppsInAWS();
        }
        string stored = PreferenceStore.GetString(PurchasedSkusKey, "");
        // Splitting an empty string would give one empty entry, which would use up one of the
        // places.
        var entries = stored.Length == 0 ? new List<string>() : stored.Split(',').ToList();
        // The first seven purchases are kept; an eighth leaves the stored text unchanged, though
        // the counters above have already run.
        if (entries.Count >= MaxPurchasedSkus) return;
        entries.Add(InAppProducts.Tail(productId));
        PreferenceStore.SetString(PurchasedSkusKey, string.Join(",", entries));
    }

    private void ShowGranted(PurchaseGrant? grant)
    {
        if (grant is not { } g)
        {
            MenuScreens.Open(RemoveAdsPopup.Name);
            return;
        }
        var popup = MenuScreens.Open(PurchaseCompletedPopup.Name)?.GetComponent<PurchaseCompletedPopup>();
        popup?.SetValues(g.Coins, g.Hints, g.ExtraLifeMinutes, g.ExtraTimeMinutes);
    }

    /// <summary>The purchase-log row, for a product of the catalogue with an order id.</summary>
    public void AWSDataEntryForSuccessfulInApp(string productId)
    {
        var sku = GetSkuDataForKey(productId);
        // OnSuccess sets OrderReceiptId before this call, and a failed purchase empties it, so no
        // row is written without an order.
        if (OrderReceiptId.Length == 0 || sku == null || DataBaseManager.Instance is not { } db) return;
        var profile = UserProfile.HasInstance ? UserProfile.Instance : null;
        // Only plain digits count: "500" gives 500, but "1,500" gives 0 because this number style
        // takes no thousands separator.
        int coins = int.TryParse(sku.rewardtext, NumberStyles.Integer, CultureInfo.InvariantCulture, out int c) ? c : 0;
        int sessions = SessionManager.HasInstance ? SessionManager.Instance.currentSessionInfo?.currentSessionCount ?? 0 : 0;
        bool loggedIn = FacebookManager.Instance is { } fb && fb.meId != fb.defaultId;
        // Count has already run, so the purchase total is read after its update. Days played are
        // sent as at least 1, even without a profile.
        db.InsertNewPurchaseDataInAWS(OrderReceiptId, sku.sku, sku.inappdescription, sku.baseprice, sku.price, CurruncyCode,
            profile?.PlatForm ?? "", Math.Max(1, profile?.GetTotalPlayedDays() ?? 1), coins, sessions, profile?.GetShopOpenCount() ?? 0,
            loggedIn, "Regular", profile?.GetTotalInApps() ?? 0);
    }

    private void SaleBookkeeping(string productId)
    {
        var sku = GetSkuDataForKey(productId);
        if (sku == null) return;
        var sale = SingleDaySaleController.Instance;
        string family = SingleDaySaleController.FamilyOf(sale?.runnungSale ?? RunnungSale.None);
        // The sale's count moves only when the product id contains the running sale's family,
        // whereas the amount below is reported for any catalogue product.
        if (sale != null && productId.Contains(family, StringComparison.Ordinal)) sale.UpdateInappCountAfterPurchase();
        // Takes baseprice because sku.price may by now be the store's localized text.
        sale?.setHightestInAppAmount(sku.baseprice);
    }
}
