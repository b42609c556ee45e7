using System.Globalization;

namespace Kelvarn.Rooms;

/// <summary>The typed values that rooms carry, and their text as the readers compare it.</summary>
public static class PropertyValues
{
    /// <summary>The largest byte array a property or call may carry (a player's picture fits well inside).</summary>
    public const int MaxBytes = 256 * 1024;
    public const int MaxText = 16 * 1024;

    public static bool IsAllowed(object? v) => v switch
    {
        null or int or byte or long or float or double or bool => true,
        string s => s.Length <= MaxText,
        byte[] b => b.Length <= MaxBytes,
        _ => false,
    };

    public static string Text(object? v) => v switch
    {
        null => "",
        string s => s,
        bool b => b ? "True" : "False",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => v.ToString() ?? "",
    };

    /// <summary>The value's text as an integer, or <paramref name="fallback"/>.</summary>
    public static int Int(object? v, int fallback) =>
        int.TryParse(Text(v), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : fallback;

    public static double Double(object? v, double fallback) =>
        double.TryParse(Text(v), NumberStyles.Float, CultureInfo.InvariantCulture, out double d) && double.IsFinite(d) ? d : fallback;

    /// <summary>Throws for a table the service cannot carry, so a fault shows where it is made.</summary>
    internal static void Check(IEnumerable<KeyValuePair<string, object?>> table)
    {
        foreach (var (k, v) in table)
        {
            if (string.IsNullOrEmpty(k) || k.Length > 64) throw new ArgumentException("A room property key must be 1 to 64 characters.");
            if (!IsAllowed(v)) throw new ArgumentException($"The room cannot carry the value of \"{k}\".");
        }
    }

    internal static void CheckArgs(object?[] args)
    {
        foreach (var a in args)
            if (!IsAllowed(a)) throw new ArgumentException("A remote call's argument must be a property value.");
    }
}
