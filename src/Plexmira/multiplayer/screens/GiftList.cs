using System.Globalization;

namespace Kelvarn;

/// <summary>The gift box's rewards from its list text ("Coin_200,Energy_5,HintPower_1").</summary>
public static class GiftList
{
    public const string Coin = "Coin", HintPower = "HintPower", Energy = "Energy";
    public const int Slots = 3;

    public readonly record struct Item(string Name, int Amount)
    {
        /// <summary>What the item pays: a name outside the table pays coins.</summary>
        public string Kind => Name is HintPower or Energy ? Name : Coin;
    }

    /// <summary>The items that read as a name and a whole amount joined by "_"; the rest are skipped, and only the first three fit the box.</summary>
    public static IReadOnlyList<Item> Parse(string? text)
    {
        var items = new List<Item>();
        foreach (var part in (text ?? "").Split(','))
        {
            int cut = part.IndexOf('_', StringComparison.Ordinal);
            if (cut <= 0) continue;
            if (!int.TryParse(part[(cut + 1)..].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount)) continue;
            items.Add(new Item(part[..cut].Trim(), amount));
            if (items.Count == Slots) break;
        }
        return items;
    }
}
