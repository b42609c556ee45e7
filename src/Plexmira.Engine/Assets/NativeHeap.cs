using System.Runtime.InteropServices;

namespace Plexmira.Engine.Assets;

/// <summary>
/// Gives the C heap's free pages back to the system. Picture decoding, compression and the threads that
/// made content free their buffers, but glibc keeps the pages in its arenas, so the resident size would
/// climb with every such burst; trimming keeps it where the live memory is.
/// </summary>
public static class NativeHeap
{
    private static int s_running;
    private static bool s_unsupported = !OperatingSystem.IsLinux();

    /// <summary>Trims on a worker thread; a trim asked for while one runs is dropped.</summary>
    public static void TrimSoon()
    {
        if (s_unsupported || Interlocked.Exchange(ref s_running, 1) == 1) return;
        ThreadPool.UnsafeQueueUserWorkItem(_ =>
        {
            try { Trim(); }
            finally { Volatile.Write(ref s_running, 0); }
        }, null);
    }

    /// <summary>Trims now, on the calling thread; false where the C library has no such call.</summary>
    public static bool Trim()
    {
        if (s_unsupported) return false;
        try
        {
            malloc_trim(0);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // another C library (musl) has no trim: its free pages are its own business
            s_unsupported = true;
            return false;
        }
    }

    [DllImport("libc")]
    private static extern int malloc_trim(nuint pad);
}
