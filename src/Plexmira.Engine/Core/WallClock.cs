namespace Plexmira.Engine.Core;

/// <summary>The date and time of the world outside the game. Tests set it; the game never reads DateTime.Now.</summary>
public static class WallClock
{
    private static Func<DateTime>? s_fixedUtc;
    private static TimeSpan s_offset;

    /// <summary>Current UTC time.</summary>
    public static DateTime UtcNow => (s_fixedUtc?.Invoke() ?? DateTime.UtcNow) + s_offset;

    /// <summary>Current local time.</summary>
    public static DateTime Now => UtcNow.ToLocalTime();

    /// <summary>Pins the clock to a source (null returns to the system clock).</summary>
    public static void Set(Func<DateTime>? utcSource) { s_fixedUtc = utcSource; s_offset = TimeSpan.Zero; }

    /// <summary>Pins the clock to one instant that then advances with <see cref="Advance"/>.</summary>
    public static void SetFixed(DateTime utc) { var t = utc; s_fixedUtc = () => t; s_offset = TimeSpan.Zero; }

    public static void Advance(TimeSpan by) => s_offset += by;
}
