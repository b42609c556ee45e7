using System.Globalization;

namespace Kelvarn;

/// <summary>
/// The found-difference report: name;count;round;speed round + 1;True|False. Parsing is strict: a report
/// with another shape is no report.
/// </summary>
public sealed record FoundDifferenceReport(string Name, int Count, int Round, int SpeedRound, bool Found)
{
    public const int MaxLength = 256;

    public override string ToString() => string.Join(";", Name, N(Count), N(Round), N(SpeedRound), Found ? "True" : "False");

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>The report's first field, however the rest reads.</summary>
    public static string NameOf(string report)
    {
        int cut = report.IndexOf(';');
        return cut < 0 ? report : report[..cut];
    }

    /// <summary>Field 2 as an integer, 0 when it is not one.</summary>
    public static int CountOf(string report)
    {
        var f = report.Split(';');
        return f.Length > 1 && int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int c) ? c : 0;
    }

    /// <summary>The report with its first field replaced.</summary>
    public static string WithName(string report, string name)
    {
        int cut = report.IndexOf(';');
        return cut < 0 ? name : name + report[cut..];
    }

    public static FoundDifferenceReport? Parse(string? text)
    {
        if (text == null || text.Length > MaxLength) return null;
        var f = text.Split(';');
        if (f.Length != 5 || f[0].Length == 0) return null;
        if (!int.TryParse(f[1], NumberStyles.None, CultureInfo.InvariantCulture, out int count)) return null;
        if (!int.TryParse(f[2], NumberStyles.None, CultureInfo.InvariantCulture, out int round)) return null;
        if (!int.TryParse(f[3], NumberStyles.None, CultureInfo.InvariantCulture, out int speed)) return null;
        if (f[4] is not ("True" or "False")) return null;
        return new FoundDifferenceReport(f[0], count, round, speed, f[4] == "True");
    }
}
