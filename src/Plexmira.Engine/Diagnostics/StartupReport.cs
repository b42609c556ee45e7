using System.Diagnostics;
using System.Globalization;

namespace Plexmira.Engine.Diagnostics;

/// <summary>How long the process took from its start to its first drawn frame, and its peak memory by then.</summary>
public static class StartupReport
{
    /// <summary>Seconds since the operating system started this process.</summary>
    public static double SecondsSinceProcessStart()
    {
        using var p = Process.GetCurrentProcess();
        return (DateTime.UtcNow - p.StartTime.ToUniversalTime()).TotalSeconds;
    }

    public static long PeakMemoryBytes()
    {
        using var p = Process.GetCurrentProcess();
        return p.PeakWorkingSet64;
    }

    /// <summary>One line: "first frame 0.412 s after start, peak memory 131.2 MiB".</summary>
    public static string FirstFrame()
        => string.Format(CultureInfo.InvariantCulture, "first frame {0:0.000} s after start, peak memory {1:0.0} MiB", SecondsSinceProcessStart(), PeakMemoryBytes() / 1048576.0);
}
