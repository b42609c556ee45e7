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
    private static int s_running;
    private static bool s_missing = !OperatingSystem.IsLinux();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    public static void TrimSoon()
    {
        if (s_missing || Environment.TickCount64 < Volatile.Read(ref s_next) || Interlocked.Exchange(ref s_running, 1) == 1) return;
        Volatile.Write(ref s_next, Environment.TickCount64 + MinimumGapMs);
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { MallocTrim(0); }
            // another C library (musl) has no such call: nothing to hand back then
            catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { s_missing = true; }
            finally { Volatile.Write(ref s_running, 0); }
        }, null);
    }
}
