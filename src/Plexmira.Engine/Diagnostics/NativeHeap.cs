using System.Runtime.InteropServices;

namespace Plexmira.Engine.Diagnostics;

/// <summary>
/// Hands the C heap's free pages back to the system. The software GL driver keeps textures in the C heap and
/// glibc keeps what its threads freed in per-thread arenas, so the resident memory of a long session crept up
/// level after level although nothing was held. Called after GPU copies were freed; it runs on a pool thread,
/// at most once every ten seconds.
/// </summary>
public static partial class NativeHeap
{
    private const long MinimumGapMs = 10_000;
    private static long s_next;
    private static int s_running, s_trims;
    private static bool s_missing = !OperatingSystem.IsLinux();

    // glibc by its soname: a plain "libc.so" is a linker script where the development files are installed
    [LibraryImport("libc.so.6", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>Trims done since start (for the soak's readings).</summary>
    public static int Trims => Volatile.Read(ref s_trims);

    public static void TrimSoon()
    {
        if (s_missing || Environment.TickCount64 < Volatile.Read(ref s_next) || Interlocked.Exchange(ref s_running, 1) == 1) return;
        Volatile.Write(ref s_next, Environment.TickCount64 + MinimumGapMs);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { TrimNow(); }
            finally { Volatile.Write(ref s_running, 0); }
        }, null);
    }

    /// <summary>Trims on the calling thread; false where the C library has no such call.</summary>
    public static bool TrimNow()
    {
        if (s_missing) return false;
        try
        {
            MallocTrim(0);
            Interlocked.Increment(ref s_trims);
            return true;
        }
        // another C library (musl) has no such call: nothing to hand back then
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            s_missing = true;
            return false;
        }
    }
}
