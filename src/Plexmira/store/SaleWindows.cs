using System.Globalization;
using System.Text.Json;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The sale windows: "store/sale-windows.json" in the data folder when it is there, else the built-in
/// list of "DataFiles/SaleWindows" (one past festival window). Each entry: "id", "sale" (a sale kind's
/// name), "start" and "end" (local "yyyy-MM-dd HH:mm:ss").
/// </summary>
public static class SaleWindows
{
    public const string BuiltInResource = "DataFiles/SaleWindows";
    public const string Format = "yyyy-MM-dd HH:mm:ss";

    public static List<WindowSaleHandler> Load()
    {
        string path = DataPaths.Combine("store", "sale-windows.json");
        if (File.Exists(path))
        {
            try
            {
                var list = Parse(File.ReadAllText(path));
                if (list != null) return list;
            }
            catch (IOException e) { Log.Warning($"Store: the sale windows in {path} cannot be read ({e.Message})."); }
            Log.Warning($"Store: the sale windows in {path} are not a list of windows; the built-in ones hold.");
        }
        return Parse(Plexmira.Engine.Assets.Resources.LoadText(BuiltInResource) ?? "[]") ?? new();
    }

    /// <summary>The windows of a JSON list; null when the text is not one. An entry that does not read is skipped.</summary>
    public static List<WindowSaleHandler>? Parse(string json)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Array) return null;
            var list = new List<WindowSaleHandler>();
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.Object
                    && e.TryGetProperty("id", out var id) && id.TryGetInt32(out int n)
                    && Text(e, "sale") is { } sale && Enum.TryParse(sale, false, out RunnungSale kind) && Enum.IsDefined(kind)
                    && Date(Text(e, "start")) is { } start && Date(Text(e, "end")) is { } end)
                    list.Add(new WindowSaleHandler(n, kind, start, end));
                else Log.Warning("Store: a sale window that does not read is skipped.");
            }
            return list;
        }
        catch (JsonException) { return null; }
    }

    private static string? Text(JsonElement e, string name) => e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static DateTime? Date(string? text)
        => DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var d) ? DateTime.SpecifyKind(d, DateTimeKind.Unspecified) : null;
}
