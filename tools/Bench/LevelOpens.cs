using System.Collections;
using System.Diagnostics;
using System.Globalization;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;
using Raylib = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// Level opens in the real window: from the board's first step to the frame that shows the whole board, over
/// generated levels, each followed by a bare raylib loop drawing the same frames again from their draw lists
/// (with its own copies of the textures, sent while the frames were copied, outside both timings). The bare loop is the machine at that
/// moment; what the open takes beyond it is the game's own work. The slowest open is shown frame by frame.
/// </summary>
public static class LevelOpens
{
    private const int MaxFrames = 96;

    // The board builder with the moments its first step began and its last ended.
    private sealed class TimedBoard(IBoardBuilder inner) : IBoardBuilder
    {
        public long Started, Finished;
        public IBoardBuilder Inner => inner;

        public IEnumerator FillImageData(Gameplay gameplay)
        {
            Started = Stopwatch.GetTimestamp();
            Finished = 0;
            var e = inner.FillImageData(gameplay);
            while (e.MoveNext()) yield return e.Current;
            Finished = Stopwatch.GetTimestamp();
        }
    }

    public sealed record Open(string Level, double Ms, double BareMs, double[] Frames, FrameStats[] Phases, string[] Gc, double Load);

    public static int Run(string[] args)
    {
        int i0 = Array.IndexOf(args, "--levels");
        int levels = i0 >= 0 && i0 + 1 < args.Length && int.TryParse(args[i0 + 1], CultureInfo.InvariantCulture, out int n) && n > 0 ? n : 20;
        string data = Directory.CreateTempSubdirectory("plexmira-opens-").FullName;
        try
        {
            var names = WriteLevels(data, levels);
            if (!RaylibBackend.TryCreate(out var backend, out var error, "Bench") || backend is null)
            {
                Console.Error.WriteLine(error);
                return 3;
            }
            // uncapped: the frame pacer's wait is no work of either side
            Raylib.SetTargetFPS(0);
            var engine = GameEngine.Boot(backend);
            engine.FixedStep = 1f / 60f;
            var stack = GameBootstrap.Boot();
            for (int i = 0; i < 30; i++) engine.Tick(0);
            var opens = Measure(engine, stack, names);
            engine.Shutdown();
            backend.Dispose();
            Report(opens);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>Opens the data folder and writes generated levels from 51 into it, as installed content; returns their names.</summary>
    public static List<string> WriteLevels(string data, int levels)
    {
        DataPaths.Configure(data);
        PreferenceStore.Open(data);
        var names = Enumerable.Range(51, levels).Select(k => k.ToString(CultureInfo.InvariantCulture)).ToList();
        foreach (var name in names) LevelFiles.WriteFolder(LevelGenerator.Generate(name), Path.Combine(data, "LevelData"));
        return names;
    }

    /// <summary>Each level opened and closed in turn, after one unmeasured open (the play screen's own textures and glyphs are made once a run).</summary>
    public static List<Open> Measure(GameEngine engine, StackManager stack, IEnumerable<string> names)
    {
        var timed = new TimedBoard(PlayServices.Board);
        PlayServices.Board = timed;
        try
        {
            OpenOne("50", engine, stack, timed, null);
            using var replay = new FrameReplay(MaxFrames);
            return names.Select(name => OpenOne(name, engine, stack, timed, replay)).ToList();
        }
        finally { PlayServices.Board = timed.Inner; }
    }

    private static Open OpenOne(string level, GameEngine engine, StackManager stack, TimedBoard timed, FrameReplay? replay)
    {
        var frames = new List<double>();
        var phases = new List<FrameStats>();
        var gc = new List<string>();
        long recording = 0;
        timed.Started = 0;
        LevelChoice.OpenClassicLevel(level);
        while (timed.Started == 0 || timed.Finished == 0)
        {
            var pause0 = GC.GetTotalPauseDuration();
            int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
            long u0 = (engine.Backend as RaylibBackend)?.UploadTicks ?? 0;
            long f0 = Stopwatch.GetTimestamp();
            engine.Tick(0);
            if (timed.Started == 0) continue;
            double upload = FrameStats.Ms(((engine.Backend as RaylibBackend)?.UploadTicks ?? 0) - u0);
            double paused = (GC.GetTotalPauseDuration() - pause0).TotalMilliseconds;
            gc.Add((upload >= 0.5 ? $" up {upload:0.0}" : "") + (GC.CollectionCount(2) > g2 ? $" gc2 {paused:0.0}" : GC.CollectionCount(1) > g1 ? $" gc1 {paused:0.0}" : GC.CollectionCount(0) > g0 ? $" gc0 {paused:0.0}" : ""));
            frames.Add((Stopwatch.GetTimestamp() - f0) * 1000.0 / Stopwatch.Frequency);
            phases.Add(engine.LastFrame);
            if (replay != null && frames.Count <= MaxFrames)
            {
                // the copy (and the replay's own texture uploads) is no part of the open
                long r0 = Stopwatch.GetTimestamp();
                replay.Record(frames.Count - 1, engine.UI.LastFrame);
                recording += Stopwatch.GetTimestamp() - r0;
            }
        }
        // the frame in which the board was finished has been drawn and shown
        double ms = (Stopwatch.GetTimestamp() - timed.Started - recording) * 1000.0 / Stopwatch.Frequency;
        double bare = 0;
        if (replay != null)
        {
            long b0 = Stopwatch.GetTimestamp();
            for (int k = 0; k < Math.Min(frames.Count, MaxFrames); k++) replay.Draw(k);
            bare = (Stopwatch.GetTimestamp() - b0) * 1000.0 / Stopwatch.Frequency;
        }
        var top = stack.PopScreeen();
        if (top != null) EngineObject.Destroy(top);
        for (int i = 0; i < 2; i++) engine.Tick(0);
        return new Open(level, ms, bare, frames.ToArray(), phases.ToArray(), gc.ToArray(), Soak.LoadAverage());
    }

    public static void Report(List<Open> opens)
    {
        double[] ms = opens.Select(o => o.Ms).ToArray(), bare = opens.Select(o => o.BareMs).ToArray();
        var slowest = opens.MaxBy(o => o.Ms)!;
        var loads = opens.Select(o => o.Load).Order().ToArray();
        Console.WriteLine($"level open, the board's first step to its whole board drawn, {opens.Count} generated levels in the window (load {loads[0]:0.0}..{loads[^1]:0.0}):");
        Console.WriteLine($"  game: median {Interleaved.Median(ms):0.0} ms, slowest {ms.Max():0.0} ms (level {slowest.Level}): {(ms.Max() < 150 ? "holds" : "FAILS")} (slowest under 150 ms)");
        Console.WriteLine($"  bare raylib loop drawing the same frames: median {Interleaved.Median(bare):0.0} ms, slowest {bare.Max():0.0} ms; the slowest open's own {slowest.BareMs:0.0} ms");
        Console.WriteLine($"  every open ms/bare ms/frames: " + string.Join(" ", opens.Select(o => $"{o.Ms:0}/{o.BareMs:0}/{o.Frames.Length}")));
        Console.WriteLine($"  the slowest open frame by frame, ms (logic+layout/draw/present): " + string.Join(" ", slowest.Frames.Select((f, k) =>
            $"{f:0.0}({FrameStats.Ms(slowest.Phases[k].Logic) + FrameStats.Ms(slowest.Phases[k].Layout):0.0}/{FrameStats.Ms(slowest.Phases[k].Draw):0.0}/{FrameStats.Ms(slowest.Phases[k].Present):0.0}{slowest.Gc[k]})")));
    }
}
