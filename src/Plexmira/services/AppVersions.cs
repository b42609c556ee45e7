using System.Globalization;
using System.Reflection;

namespace Kelvarn;

/// <summary>The app's version text and the two ways the game uses version texts.</summary>
public static class AppVersions
{
    /// <summary>The app's version text ("1.2.3").</summary>
    public static string Current
    {
        get
        {
            var v = typeof(AppVersions).Assembly.GetName().Version;
            return v is null ? "0" : v.ToString(3);
        }
    }

    /// <summary>The text with every "." removed, as an integer ("2.4.1" is 241); 0 when the rest is not a number. Stored and sent as it is.</summary>
    public static int Dotless(string? version)
        => int.TryParse((version ?? "").Replace(".", "", StringComparison.Ordinal), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;

    /// <summary>
    /// Compares two version texts part by part, so "2.5.0" is newer than "2.4.10" (their dotless integers say the
    /// opposite); missing parts and parts that are not numbers count as 0. Negative when <paramref name="a"/> is older.
    /// </summary>
    public static int Compare(string? a, string? b)
    {
        var pa = Parts(a);
        var pb = Parts(b);
        for (int i = 0; i < Math.Max(pa.Length, pb.Length); i++)
        {
            long x = i < pa.Length ? pa[i] : 0, y = i < pb.Length ? pb[i] : 0;
            if (x != y) return x < y ? -1 : 1;
        }
        return 0;
    }

    private static long[] Parts(string? version)
        => (version ?? "").Trim().Split('.').Select(p => long.TryParse(p.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out long n) ? n : 0).ToArray();
}
