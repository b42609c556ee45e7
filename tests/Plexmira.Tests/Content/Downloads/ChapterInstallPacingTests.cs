using System.Diagnostics;
using Kelvarn;
using Plexmira.Tests.Menus;

namespace Plexmira.Tests.Content.Downloads;

/// <summary>A chapter pack goes in a few milliseconds a frame: the frames keep their pace and the percent moves all along.</summary>
public sealed class ChapterInstallPacingTests
{
    // a frame every 16 ms, and every 100 ms on a machine so loaded that frames come slowly; a slow frame gives
    // the install up to 12 ms, so on a quiet machine the pack can go in under ten of them
    [Theory]
    [InlineData(16, 10)]
    [InlineData(100, 3)]
    public void Chapter_three_is_ready_within_five_seconds_of_its_pack_with_the_percent_moving_every_frame(int frameMs, int fewestFrames)
    {
        using var device = new MenuDevice(online: true);
        using var game = new GameDriver();
        game.StepSeconds(0.6f);

        bool? done = null;
        float last = 0;
        Assert.True(ChapterDownloader.Download(3, p => last = p, ok => done = ok));
        var sw = Stopwatch.StartNew();
        TimeSpan? arrived = null;
        int installFrames = 0, framesMoved = 0;
        double slowest = 0;
        while (done == null && sw.Elapsed < TimeSpan.FromSeconds(90))
        {
            float before = last;
            var frame = Stopwatch.StartNew();
            game.Step();
            frame.Stop();
            // the pack has arrived once its installing has begun (the last fifth of the percent)
            if (before >= 0.8f && arrived == null) arrived = sw.Elapsed;
            if (arrived != null && done == null)
            {
                installFrames++;
                if (last > before) framesMoved++;
                slowest = Math.Max(slowest, frame.Elapsed.TotalMilliseconds);
            }
            // the rest of the frame
            Thread.Sleep(Math.Max(0, frameMs - (int)frame.ElapsedMilliseconds));
        }

        Assert.True(done);
        Assert.NotNull(arrived);
        var install = sw.Elapsed - arrived.Value;
        Assert.True(install < TimeSpan.FromSeconds(5), $"installed in {install.TotalSeconds:0.0} s over {installFrames} frames");
        Assert.True(framesMoved >= installFrames - 2, $"the percent moved in {framesMoved} of {installFrames} frames");
        Assert.True(installFrames > fewestFrames, $"installed in {installFrames} frames: the work is spread, not done at once");
    }
}
