using System.Globalization;

namespace Kelvarn;

/// <summary>A list of session numbers kept as comma-separated text ("2,5").</summary>
public static class SessionFrequency
{
    /// <summary>True when one entry, taken as text and untrimmed, is the decimal text of <paramref name="n"/>.</summary>
    public static bool Contains(string? list, int n)
    {
        if (string.IsNullOrEmpty(list)) return false;
        string text = n.ToString(CultureInfo.InvariantCulture);
        foreach (var entry in list.Split(',')) if (entry == text) return true;
        return false;
    }

    /// <summary>True when the last entry is a whole number below <paramref name="n"/>; a last entry that is not one never is.</summary>
    public static bool IsAbove(string? list, int n)
    {
        if (string.IsNullOrEmpty(list)) return false;
        string last = list.Split(',')[^1];
        return int.TryParse(last, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && n > v;
    }
}
