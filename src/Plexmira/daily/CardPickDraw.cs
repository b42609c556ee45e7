using System.Globalization;

namespace Kelvarn;

/// <summary>
/// The card pick's draw: one element of the kind list per card (1 a hint reward, any other a coin reward), the hint
/// count from the hint list, the coins from the coin range. Values that cannot serve fall back to the built-in ones.
/// </summary>
public static class CardPickDraw
{
    public const string DefaultCoinRange = "50,150";
    public static readonly IReadOnlyList<int> DefaultKinds = [0, 0, 0, 0, 0, 1, 1, 1, 1];
    public static readonly IReadOnlyList<int> DefaultHints = [1, 1, 2, 3];

    public static RewardData Draw(IReadOnlyList<int>? kinds, IReadOnlyList<int>? hints, string? coinRange, Random rng)
    {
        var k = kinds is { Count: > 0 } ? kinds : DefaultKinds;
        return RewardFor(k[rng.Next(k.Count)], hints, coinRange, rng);
    }

    /// <summary>The reward of a drawn kind element.</summary>
    public static RewardData RewardFor(int kind, IReadOnlyList<int>? hints, string? coinRange, Random rng)
    {
        if (kind == 1)
        {
            var h = hints is { Count: > 0 } ? hints : DefaultHints;
            return new RewardData { RewardType = (int)GameDataType.HintPower, Value = h[rng.Next(h.Count)] };
        }
        var (low, high) = CoinRange(coinRange);
        return new RewardData { RewardType = (int)GameDataType.Coin, Value = rng.Next(low, high) };
    }

    /// <summary>Low (included) and high (excluded) coins; a range that is not two numbers with the low one smaller is the built-in one.</summary>
    public static (int low, int high) CoinRange(string? text)
    {
        var parts = (text ?? "").Split(',');
        if (parts.Length == 2 && Int(parts[0]) is int low && Int(parts[1]) is int high && low >= 0 && low < high) return (low, high);
        return (50, 150);
    }

    private static int? Int(string s) => int.TryParse(s.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : null;

    /// <summary>Another try: the first pick leaves the cards, the rest are shuffled and the first of them is turned.</summary>
    public static T NextCard<T>(List<T> cards, T picked, Random rng)
    {
        cards.Remove(picked);
        for (int i = cards.Count - 1; i > 0; i--)
        {
            int j = rng.Next(i + 1);
            (cards[i], cards[j]) = (cards[j], cards[i]);
        }
        return cards[0];
    }
}
