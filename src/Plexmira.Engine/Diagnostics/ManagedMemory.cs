namespace Plexmira.Engine.Diagnostics;

/// <summary>The managed memory the game holds, for leak checks over long sessions.</summary>
public static class ManagedMemory
{
    /// <summary>
    /// MiB in use after full compacting collections, once the figure holds still (a worker thread that just
    /// finished lets go of its buffers a moment later). Glyph pages are left out: they come and go with the
    /// sizes text is drawn at.
    /// </summary>
    public static double AfterFullCollection(int settleMs = 500)
    {
        double last = -1, now = 0;
        for (int round = 0; round < 10; round++)
        {
            for (int k = 0; k < 2; k++)
            {
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Forced, true, true);
                GC.WaitForPendingFinalizers();
            }
            now = (GC.GetTotalMemory(false) - Render.GlyphAtlas.PageBytes) / 1048576.0;
            if (Math.Abs(now - last) < 0.02) break;
            last = now;
            Thread.Sleep(settleMs);
        }
        return now;
    }
}
