using System.Globalization;
using System.Text.Json;

namespace Plexmira.Platform.Store;

/// <summary>
/// The local store's configuration, "store-settings.json" in its folder (every field optional):
/// "currency" (ISO code, default USD), "priceCulture" (how prices are written, default by currency),
/// "prices" (product id to amount in that currency; default the product's dollar price),
/// "available" (false: the store does not start), "failWith" (a confirmed payment fails with this reason).
/// </summary>
public sealed class LocalStoreSettings
{
    public string Currency { get; init; } = "USD";
    public string? PriceCulture { get; init; }
    public IReadOnlyDictionary<string, decimal> Prices { get; init; } = new Dictionary<string, decimal>();
    public bool Available { get; init; } = true;
    public string? FailWith { get; init; }

    private static readonly Dictionary<string, string> s_cultureOf = new(StringComparer.Ordinal)
    {
        ["USD"] = "en-US", ["EUR"] = "de-DE", ["GBP"] = "en-GB", ["JPY"] = "ja-JP", ["INR"] = "hi-IN", ["RUB"] = "ru-RU",
        ["TRY"] = "tr-TR", ["BRL"] = "pt-BR", ["SAR"] = "ar-SA", ["ILS"] = "he-IL", ["CNY"] = "zh-CN", ["UAH"] = "uk-UA",
    };

    /// <summary>Reads the file; a missing file gives the defaults, an unreadable one null.</summary>
    public static LocalStoreSettings? Read(string path)
    {
        if (!File.Exists(path)) return new LocalStoreSettings();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            var r = doc.RootElement;
            var prices = new Dictionary<string, decimal>(StringComparer.Ordinal);
            if (r.TryGetProperty("prices", out var p) && p.ValueKind == JsonValueKind.Object)
                foreach (var e in p.EnumerateObject()) prices[e.Name] = e.Value.GetDecimal();
            return new LocalStoreSettings
            {
                Currency = Text(r, "currency")?.Trim().ToUpperInvariant() is { Length: 3 } c ? c : "USD",
                PriceCulture = Text(r, "priceCulture"),
                Prices = prices,
                Available = !r.TryGetProperty("available", out var a) || a.ValueKind != JsonValueKind.False,
                FailWith = Text(r, "failWith") is { Length: > 0 } f ? f : null,
            };
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            Plexmira.Engine.Core.Log.Warning($"Store: the settings in {path} cannot be read ({e.Message}).");
            return null;
        }
    }

    private static string? Text(JsonElement r, string name) => r.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    /// <summary>The price text the store shows for an amount in its currency.</summary>
    public string PriceText(decimal amount)
    {
        CultureInfo culture;
        try { culture = CultureInfo.GetCultureInfo(PriceCulture ?? s_cultureOf.GetValueOrDefault(Currency, "en-US")); }
        catch (CultureNotFoundException) { culture = CultureInfo.GetCultureInfo("en-US"); }
        var format = (NumberFormatInfo)culture.NumberFormat.Clone();
        string own = culture.Name.Length == 0 ? "" : SafeRegionCurrency(culture);
        if (own != Currency) format.CurrencySymbol = Currency;
        return amount.ToString("C", format);
    }

    private static string SafeRegionCurrency(CultureInfo culture)
    {
        try { return new RegionInfo(culture.Name).ISOCurrencySymbol; }
        catch (ArgumentException) { return ""; }
    }
}
