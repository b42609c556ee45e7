using System.Globalization;
using System.Runtime.InteropServices;
using Plexmira.Engine.Diagnostics;

namespace Plexmira.Tests.Engine.Diagnostics;

public sealed class NativeHeapTests
{
    /// <summary>
    /// Freed C heap blocks below one still in use stay resident until the heap is trimmed; the trim hands them
    /// back, as after a level's pictures are freed by the GPU driver.
    /// </summary>
    [Fact]
    public unsafe void A_trim_hands_back_the_freed_middle_of_the_heap()
    {
        if (!OperatingSystem.IsLinux()) return;
        const int Block = 64 * 1024, Count = 1024; // 64 MiB in blocks the heap serves itself (not mapped one by one)
        var blocks = new IntPtr[Count];
        for (int i = 0; i < Count; i++)
        {
            blocks[i] = (IntPtr)NativeMemory.Alloc(Block);
            new Span<byte>((void*)blocks[i], Block).Fill(1);
        }
        // a block kept above them: the heap's top cannot simply shrink
        void* keep = NativeMemory.Alloc(Block);
        try
        {
            foreach (var b in blocks) NativeMemory.Free((void*)b);
            double before = AnonymousResidentMiB();
            Assert.True(NativeHeap.TrimNow(), "the C library's trim was not found");
            double after = AnonymousResidentMiB();
            Assert.True(before - after > 32, $"anonymous resident memory {before:0.0} MiB before the trim, {after:0.0} MiB after");
        }
        finally { NativeMemory.Free(keep); }
    }

    private static double AnonymousResidentMiB()
    {
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("RssAnon:", StringComparison.Ordinal));
        return double.Parse(line["RssAnon:".Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024;
    }
}
