using System.Text.Json;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Storage;

namespace Kelvarn;

/// <summary>
/// The order ids already granted, kept in "store/granted-orders.json": a purchase the store delivers
/// again (the game closed before it was told) is confirmed without a second grant.
/// </summary>
public static class GrantedOrders
{
    private static HashSet<string>? s_orders;

    static GrantedOrders() => StaticState.Register(typeof(GrantedOrders), () => s_orders = null);

    private static string PathOf => DataPaths.Combine("store", "granted-orders.json");

    public static bool Contains(string orderId) => Orders.Contains(orderId);

    /// <summary>Adds the order and writes the list; false when it could not be written.</summary>
    public static bool Add(string orderId)
    {
        if (!Orders.Add(orderId)) return true;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(PathOf)!);
            string temp = PathOf + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(Orders.Order(StringComparer.Ordinal).ToList()));
            File.Move(temp, PathOf, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Store: the granted purchases cannot be written ({e.GetType().Name}).");
            return false;
        }
    }

    private static HashSet<string> Orders => s_orders ??= Load();

    private static HashSet<string> Load()
    {
        try
        {
            if (!File.Exists(PathOf)) return new(StringComparer.Ordinal);
            return new(JsonSerializer.Deserialize<List<string>>(File.ReadAllText(PathOf)) ?? new(), StringComparer.Ordinal);
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            // set aside, not lost: a re-delivered purchase would then grant again rather than never
            var aside = SetAsideFile.Move(PathOf, ".bad");
            Log.Warning($"Store: the granted purchases could not be read ({e.GetType().Name}); kept as {aside}.");
            return new(StringComparer.Ordinal);
        }
    }
}
