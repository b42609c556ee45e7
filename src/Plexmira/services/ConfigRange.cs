using System.Globalization;

namespace Kelvarn;

/// <summary>
/// The numbers a configuration value can mean. A value outside them (a time of 0, a negative price) is
/// not taken: the key keeps its built-in value. A comma text holds each of its numbers to the range.
/// </summary>
public sealed record ConfigRange(double Min, bool MinIncluded, double Max = double.PositiveInfinity)
{
    /// <summary>A time, a speed or a rate: above 0.</summary>
    public static readonly ConfigRange Positive = new(0, false);

    /// <summary>A price, count, reward, level or switch: 0 or more.</summary>
    public static readonly ConfigRange NonNegative = new(0, true);

    /// <summary>A share of a bar: above 0, up to 1.</summary>
    public static readonly ConfigRange Fraction = new(0, false, 1);

    /// <summary>A board's number of differences: at least one, at most the ten the play screen marks (a level holds twelve or more).</summary>
    public static readonly ConfigRange DifferenceCount = new(1, true, 10);

    /// <summary>
    /// The same range over the amounts of a reward list: in every item between "," or ";", the number after
    /// the first <paramref name="mark"/> ("Coin_200", "1_Coin-300;Hint-2").
    /// </summary>
    public ConfigRange OfAmountsAfter(char mark) => this with { AmountMark = mark };

    public char? AmountMark { get; init; }

    // a number too large for a float reads as infinity: no time or count means that
    public bool Contains(double v) => double.IsFinite(v) && (MinIncluded ? v >= Min : v > Min) && v <= Max;

    /// <summary>Whether a field's value is in range; items of a text that are not numbers are left to the list rules.</summary>
    public bool Admits(object value) => value switch
    {
        int i => Contains(i),
        float f => Contains(f),
        string text => text.Length == 0 || Numbers(text).All(item =>
            !double.TryParse(item, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || Contains(v)),
        _ => true,
    };

    private IEnumerable<string> Numbers(string text) => AmountMark is not { } mark ? text.Split(',')
        : text.Split(',', ';').Where(item => item.Contains(mark)).Select(item => item[(item.IndexOf(mark) + 1)..]);

    /// <summary>How a refused value is described in the warning.</summary>
    public string Refusal => (AmountMark is null ? "is not " : "holds an amount that is not ") + this;

    public override string ToString() =>
        (MinIncluded ? "at least " : "above ") + Min.ToString(CultureInfo.InvariantCulture)
        + (double.IsPositiveInfinity(Max) ? "" : " and at most " + Max.ToString(CultureInfo.InvariantCulture));
}
