using System.Globalization;

namespace Kelvarn;

/// <summary>The arithmetic of the lives: the catch-up over a stamp and the refill clock's text.</summary>
public static class LifeClock
{
    public const int DefaultMax = 5, DefaultPeriod = 1800;

    /// <summary>What a catch-up finds: the lives, the seconds to the next one, the lives it added and the stamp to keep.</summary>
    public readonly record struct CatchUp(int Lives, int RefillTime, int Added, DateTime Stamp);

    /// <summary>A period below one second would divide by nothing: the built-in period stands in.</summary>
    public static int Period(int stored) => stored < 1 ? DefaultPeriod : stored;

    /// <summary>
    /// The lives that came back between <paramref name="stamp"/> and <paramref name="now"/>. The stamp moves on by the
    /// periods counted, so a second catch-up does not count them again; full lives are stamped now.
    /// </summary>
    public static CatchUp Compute(int stored, DateTime stamp, DateTime now, int max, int period)
    {
        period = Period(period);
        double elapsed = (now - stamp).TotalSeconds;
        long whole = (long)Math.Min(int.MaxValue, Math.Truncate(elapsed));
        int n = (int)Math.Max(0, whole / period);
        double rem = Math.Round(elapsed % period, MidpointRounding.ToEven);
        int lives = (int)Math.Clamp((long)stored + n, 0, max);
        var keep = stamp;
        if (lives >= max)
        {
            lives = max;
            rem = 0;
            keep = now;
        }
        else if (n >= 1) keep = stamp.AddSeconds((double)n * period);
        int refill = (int)Math.Clamp(period - rem, 0, period);
        return new CatchUp(lives, refill, Math.Max(0, lives - stored), keep);
    }

    /// <summary>Minutes and seconds, each with at least two digits: 29:59, 05:00, 120:00.</summary>
    public static string Text(int seconds)
        => (seconds / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (seconds % 60).ToString("00", CultureInfo.InvariantCulture);

    /// <summary>The stored stamp: the local moment as the decimal text of its 64-bit date code.</summary>
    public static string Write(DateTime local) => local.ToBinary().ToString(CultureInfo.InvariantCulture);

    public static DateTime Read(string text)
        => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long code) ? SafeFromBinary(code) : DateTime.MinValue;

    private static DateTime SafeFromBinary(long code)
    {
        try { return DateTime.FromBinary(code); }
        catch (ArgumentException) { return DateTime.MinValue; }
    }
}
