using System.Diagnostics;
using System.Globalization;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;

namespace Bench;

/// <summary>
/// A chapter pack goes in a few milliseconds a frame: with frames at a real pace (a frame every 16 ms, and
/// every 100 ms as on a machine so loaded that frames come slowly) chapter 3 is ready within five seconds
/// of its pack's arrival, the percent moves nearly every frame and the work is spread over many frames
/// (a slow frame gives the install up to 12 ms, so on a quiet machine the pack can go in under ten of them).
/// </summary>
public static class ChapterPacing
{
    public static int Run(string[] args)
    {
        int failures = 0;
        foreach (var (frameMs, fewestFrames) in new[] { (16, 10), (100, 3) })
            failures += Once(frameMs, fewestFrames) ? 0 : 1;
        return failures == 0 ? 0 : 1;
    }

    private static bool Once(int frameMs, int fewestFrames)
    {
        string data = Directory.CreateTempSubdirectory("plexmira-pacing-").FullName;
        try
        {
            // each case a fresh run of the game
            StaticState.ResetAll();
            DataPaths.Configure(data);
            PreferenceStore.Open(data);
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            Log.ConsoleLevel = LogLevel.Error;
            new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
            var engine = GameEngine.Boot(new HeadlessBackend(640, 1136));
            engine.FixedStep = 1f / 60f;
            GameBootstrap.Boot();
            for (int i = 0; i < 36; i++) engine.Tick(0);

            bool? done = null;
            float last = 0;
            if (!ChapterDownloader.Download(3, p => last = p, ok => done = ok))
            {
                Console.WriteLine($"  {frameMs} ms frames: chapter 3's download did not start");
                return false;
            }
            var sw = Stopwatch.StartNew();
            TimeSpan? arrived = null;
            int installFrames = 0, framesMoved = 0;
            double slowest = 0;
            while (done == null && sw.Elapsed < TimeSpan.FromSeconds(90))
            {
                float before = last;
                var frame = Stopwatch.StartNew();
                engine.Tick(0);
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
            engine.Shutdown();

            var install = arrived is { } a ? sw.Elapsed - a : TimeSpan.MaxValue;
            bool ok = done == true && arrived != null && install < TimeSpan.FromSeconds(5)
                && framesMoved >= installFrames - 2 && installFrames > fewestFrames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {frameMs} ms frames: {(done == true ? "installed" : "not installed")} {install.TotalSeconds:0.0} s after its pack arrived, over {installFrames} frames " +
                $"(the percent moved in {framesMoved}, the slowest {slowest:0.0} ms; wanted under 5 s, over {fewestFrames} frames): {(ok ? "ok" : "FAILED")}"));
            return ok;
        }
        finally
        {
            DataPaths.Configure(null);
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }
}
