using Plexmira.Engine.Core;

namespace Plexmira.Platform.Host;

/// <summary>
/// The desktop process as host. Memory: the runtime's view of the machine (free physical memory
/// against <see cref="MinimumFreeBytes"/>). The desktop has no not-responding watchdog; arming one
/// is logged and has no effect.
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    public const long MinimumFreeBytes = 256L * 1024 * 1024;

    public int ArmedTimeoutMs { get; private set; }

    public void ArmWatchdog(int timeoutMs)
    {
        ArmedTimeoutMs = timeoutMs;
        Log.Info($"Watchdog asked for ({timeoutMs} ms); the desktop host has none.");
    }

    public bool DoSomethingMemoryIntensive()
    {
        var info = GC.GetGCMemoryInfo();
        long free = info.TotalAvailableMemoryBytes - info.MemoryLoadBytes;
        // no figures yet (no collection has run): assume there is room
        return info.TotalAvailableMemoryBytes <= 0 || free >= MinimumFreeBytes;
    }
}
