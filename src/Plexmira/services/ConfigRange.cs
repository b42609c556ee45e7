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

    public bool Contains(double v) => !double.IsNaN(v) && (MinIncluded ? v >= Min : v > Min) && v <= Max;

    /// <summary>Whether a field's value is in range; items of a text that are not numbers are left to the list rules.</summary>
    public bool Admits(object value) => value switch
    {
        int i => Contains(i),
        float f => Contains(f),
        string text => text.Length == 0 || text.Split(',').All(item =>
            !double.TryParse(item, NumberStyles.Float, CultureInfo.InvariantCulture, out double v) || Contains(v)),
        _ => true,
    };

    public override string ToString() =>
        (MinIncluded ? "at least " : "above ") + Min.ToString(CultureInfo.InvariantCulture)
        + (double.IsPositiveInfinity(Max) ? "" : " and at most " + Max.ToString(CultureInfo.InvariantCulture));
}
