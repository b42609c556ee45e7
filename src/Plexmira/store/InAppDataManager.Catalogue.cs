/*
 * Turns the catalogue XML into SkuData rows and later lays the store's report over those same
 * rows. OnEnable calls GetInAppData before InitInAppProducts, because the sku list is built from
 * the rows. When a product report arrives, TakeStorePrices replaces price and currency in place
 * and fills restoredProductList, which OnRestoreComplete then reads and clears. The baseprice
 * stays as the catalogue gave it.
 */
using System.Globalization;
using System.Xml;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Store;

namespace Kelvarn;

// The product catalogue: read once from "DataFiles/InAppData", then given the store's prices and currency.
public sealed partial class InAppDataManager
{
    public const string CatalogueResource = "DataFiles/InAppData";
    public const string CurrencyCodeKey = "CurrencyCode";

    public XmlDocument? xDoc_InAppData;
    public readonly List<SkuData> InAppData = new();
    public readonly List<string> InAppSKUs = new();
    public string CurruncyCode = "Unknown";
    public bool isSetCurruncyCode;

    public void GetInAppData()
    {
        InitInAppXML();
        // Rows already loaded are kept, so enabling the component again neither doubles them nor
        // loses the store's prices. A document that is still null leaves the list empty, and the
        // next call tries again.
        if (InAppData.Count > 0 || xDoc_InAppData == null) return;
        foreach (XmlElement e in xDoc_InAppData.GetElementsByTagName("skudetail"))
            if (GetSKUOfferData(e) is { } sku) InAppData.Add(sku);
    }

    public void InitInAppXML()
    {
        xDoc_InAppData ??= XMLParser.ParseXML(CatalogueResource, XMLParser.FileLocation.ApplicationResource, false, nameof(XMLParser.PersistantDirectory.None));
    }

    /// <summary>
    /// A missing attribute reads as empty text, and the whole-number fields fall back to 0. The
    /// price set here only lasts until the store reports its own.
    /// </summary>
    public static SkuData? GetSKUOfferData(XmlElement? element)
    {
        if (element == null) return null;
        string baseprice = element.GetAttribute("baseprice");
        var sku = new SkuData
        {
            sku = element.GetAttribute("sku"),
            price = element.GetAttribute("price"),
            baseprice = baseprice,
            priceamountmicros = Constants.FloatParseHandle(baseprice),
            currencycode = element.GetAttribute("currancyCode"),
            isconsumable = Int(element.GetAttribute("iscosumable")),
            id = Int(element.GetAttribute("id")),
            rewardtext = element.GetAttribute("rewardtext"),
            inappdescription = element.GetAttribute("description"),
            actualprice = "$" + element.GetAttribute("actualprice"),
            discount = Int(element.GetAttribute("discount")),
        };
        foreach (XmlNode n in element.ChildNodes)
            if (n is XmlElement { Name: "reward" } r)
                sku.purchaserewardsdata.Add(new PurchaseRewards { rewardtype = r.GetAttribute("rewardtype"), rewardvalue = Int(r.GetAttribute("reward")) });
        return sku;
    }

    public void InitInAppProducts()
    {
        foreach (var p in InAppData)
            if (!InAppSKUs.Contains(p.sku)) InAppSKUs.Add(p.sku);
    }

    /// <summary>
    /// The match is exact and case-sensitive. The first row wins if a sku occurs twice, and an
    /// unknown id gives null.
    /// </summary>
    public SkuData? GetSkuDataForKey(string productId) => InAppData.FirstOrDefault(p => string.Equals(p.sku, productId, StringComparison.Ordinal));

    /// <summary>The store's prices and currency over the catalogue's; collects the products with a receipt.</summary>
    private void TakeStorePrices(IReadOnlyList<StoreProduct> products)
    {
        // Limits the saved country code to one per report, while isSetCurruncyCode carries over
        // between reports. With EUR in the first report and USD in the second, the preference ends
        // as USD but CurruncyCode stays EUR.
        bool codeTaken = false;
        foreach (var p in products)
        {
            // Runs before the catalogue lookup, so a product with a receipt is restored even if
            // the catalogue has no row for it.
            if (p.HasReceipt && !restoredProductList.Contains(p.DefinitionId)) restoredProductList.Add(p.DefinitionId);
            if (p.IsoCurrencyCode.Length > 0 && !codeTaken)
            {
                codeTaken = true;
                TakeCountry(p.IsoCurrencyCode);
            }
            var sku = GetSkuDataForKey(p.DefinitionId);
            if (sku == null) continue;
            sku.currencycode = p.IsoCurrencyCode;
            if (p.IsoCurrencyCode.Length > 0 && !isSetCurruncyCode)
            {
                CurruncyCode = p.IsoCurrencyCode;
                isSetCurruncyCode = true;
            }
            sku.price = p.LocalizedPriceString;
        }
        // No product brought a currency code, so the country check still gets one; CurruncyCode is
        // left alone.
        if (!codeTaken) TakeCountry("USD");
    }

    private static void TakeCountry(string code)
    {
        PreferenceStore.SetString(CurrencyCodeKey, code);
        GDPRController.Instance?.checkCountry(code);
    }

    private static int Int(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : 0;
}
