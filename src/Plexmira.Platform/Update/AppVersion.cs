using System.Globalization;

namespace Plexmira.Platform.Update;

/// <summary>Version texts such as "2.4.10", compared part by part as stores do ("2.10" is newer than "2.9").</summary>
public static class AppVersion
{
    /// <summary>The parts of a version, or null when it is empty or a part is not a whole number.</summary>
    public static int[]? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        var parts = text.Trim().Split('.');
        var result = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out result[i])) return null;
        return result;
    }

    /// <summary>Negative, zero or positive as <paramref name="a"/> is older than, equal to or newer than <paramref name="b"/>; missing parts count as 0.</summary>
    public static int Compare(int[] a, int[] b)
    {
        for (int i = 0; i < Math.Max(a.Length, b.Length); i++)
        {
            int x = i < a.Length ? a[i] : 0, y = i < b.Length ? b[i] : 0;
            if (x != y) return x.CompareTo(y);
        }
        return 0;
    }

    /// <summary>True when both texts are versions and <paramref name="newer"/> is the newer one.</summary>
    public static bool IsNewer(string? newer, string? than)
        => Parse(newer) is { } a && Parse(than) is { } b && Compare(a, b) > 0;

    /// <summary>The text in its plain form ("02.4" is "2.4"), or null when it is no version.</summary>
    public static string? Normalize(string? text) => Parse(text) is { } p ? string.Join('.', p.Select(v => v.ToString(CultureInfo.InvariantCulture))) : null;
}
