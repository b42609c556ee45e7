using System.Globalization;

namespace Kelvarn;

/// <summary>
/// Tournament times: "2000-01-01 00:00:00" on the server clock, no zone, compared to the whole second.
/// </summary>
public static class TournamentTime
{
    public const string Format = "yyyy-MM-dd HH':'mm':'ss";
    /// <summary>The stored-key fallbacks; both lie in the past.</summary>
    public const string ClaimCheckFallback = "2000-01-01 00:00:00", Fallback = "2020-04-02 06:25:13";

    private static readonly CultureInfo EnUs = CultureInfo.GetCultureInfo("en-US");

    public static string Text(DateTime t) => t.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out DateTime time) =>
        DateTime.TryParse(text, EnUs, DateTimeStyles.None, out time);

    /// <summary>The server clock taken to the whole second (formatted and read back, as the rows are written).</summary>
    public static bool TryNow(out DateTime now)
    {
        var clock = IpAddressManager.Instance?.newServerTime ?? Plexmira.Engine.Core.WallClock.UtcNow;
        return TryParse(Text(clock), out now);
    }

    private static readonly DateTime WindowAnchor = new(2026, 1, 5);

    /// <summary>The window of <paramref name="days"/> days, counted from a Monday, that holds <paramref name="now"/>'s date: its first second and its last.</summary>
    public static (DateTime start, DateTime end) Window(DateTime now, int days)
    {
        int index = (int)Math.Floor((now.Date - WindowAnchor).TotalDays / days);
        var start = WindowAnchor.AddDays(index * days);
        return (start, start.AddDays(days).AddSeconds(-1));
    }

    /// <summary>The bare tournament id of an attempt id "&lt;id&gt;_&lt;replay&gt;".</summary>
    public static string BareId(string attemptId)
    {
        int cut = attemptId.IndexOf('_', StringComparison.Ordinal);
        return cut < 0 ? attemptId : attemptId[..cut];
    }

    public static string AttemptId(string tournamentId, int replay) => tournamentId + "_" + replay.ToString(CultureInfo.InvariantCulture);
}
