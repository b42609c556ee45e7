using System.Diagnostics;
using System.Globalization;
using Kelvarn;
using Kelvarn.Framework;
using Plexmira.Engine.Audio;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Platform.Ads;
using Raylib = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// A long session in the real window, played through the player's road for the given minutes, with a
/// reading every minute of the memory and of everything the game keeps live, and the pace of its frames.
/// </summary>
public static class Soak
{
    // Resident is the anonymous resident memory (the heap the process made, not its mapped files, which the
    // kernel drops and reads again as the machine's memory fills); Rss beside it is the whole resident set.
    private sealed record Reading(double Minute, double Resident, double Managed, int Textures, int GlyphPages, int Sounds,
        int Objects, int Routines, int TimedCalls, double FrameMedian, double FrameP99, int Levels, int Threads, double Committed,
        double Rss, double Load)
    {
        /// <summary>The step of the road's eight just done when this was read.</summary>
        public int AfterStep { get; init; }
    }

    private static readonly (string name, Func<Reading, double> value, bool count)[] Columns =
    [
        ("anon-res MiB", r => r.Resident, false), ("RSS MiB", r => r.Rss, false), ("managed MiB", r => r.Managed, false), ("textures", r => r.Textures, true),
        ("glyph pages", r => r.GlyphPages, true), ("sounds", r => r.Sounds, true), ("scene objects", r => r.Objects, true),
        ("routines", r => r.Routines, true), ("timed calls", r => r.TimedCalls, true),
    ];

    /// <summary>One reading of the memory and the live counts, with its line for the report.</summary>
    public sealed record Memory(double Resident, double Managed, int Textures, int Objects, string Line);

    // the steps of one round of the road, played over and over
    private const int RoundSteps = 8;

    public static int Run(string[] args)
    {
        int i0 = Array.IndexOf(args, "--soak");
        double minutes = i0 >= 0 && i0 + 1 < args.Length && double.TryParse(args[i0 + 1], CultureInfo.InvariantCulture, out double m) && m > 0 ? m : 60;
        bool trace = args.Contains("--trace");
        string data = Directory.CreateTempSubdirectory("plexmira-soak-").FullName;
        try
        {
            DataPaths.Configure(data);
            PreferenceStore.Open(data);
            LevelMemory.ReturningPlayer();
            // an operator's configuration with nothing changed: the game's defaults, fetched and ready as a served game's are
            File.WriteAllText(Path.Combine(data, Plexmira.Platform.RemoteConfig.LocalRemoteConfigService.DefaultFileName), "{}");
            // the local network fills every ad, quickly, with no daily cap in the way of an hour's play
            new LocalAdSettings { Fill = 1, LoadSeconds = 0.5f, VideoSeconds = 3, InterstitialSeconds = 2, DailyCap = 100_000 }.Save(AdsServices.Folder);
            PreferenceStore.SetInt(TwoPlayerAccess.UnlockedKey, 1);
            // the match's room on a server of its own; nobody else comes, so the robot takes over
            using var rooms = LocalNatsServer.Start();
            Kelvarn.Rooms.RoomSettings.ServerAddress = rooms.Url;

            // --headless: the same road without a window, as fast as it goes, minutes on the game's clock (to find growth quickly)
            bool headless = args.Contains("--headless");
            IRenderBackend screen;
            if (headless) screen = new HeadlessBackend(506, 901);
            else if (!RaylibBackend.TryCreate(out var raylib, out var error, "Bench") || raylib is null)
            {
                Console.Error.WriteLine(error);
                return 3;
            }
            else
            {
                screen = raylib;
                // the game's own pace: frames as a player gets them
                Raylib.SetTargetFPS(60);
            }
            var window = new ScriptedWindow(screen);
            var engine = GameEngine.Boot(window);
            engine.FixedStep = 1f / 60f;
            if (!headless) AudioPlayback.UseBackend(RaylibAudioBackend.CreateOrSilent());
            var stack = GameBootstrap.Boot();
            var road = new Road(engine, stack, (p, down) => { window.Pointer = p; window.PointerDown = down; }, window.PressKey);

            if (trace) road.Shot = name => screen.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"soak-{name}-{road.Lost}.png"));
            var frames = new List<double>(4000);
            var slow = new Dictionary<string, int>();
            var slowParts = new Dictionary<string, int>();
            long last = Stopwatch.GetTimestamp();
            int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
            var paused = GC.GetTotalPauseDuration();
            long uploads = (screen as RaylibBackend)?.UploadTicks ?? 0;
            bool walking = false;
            road.AfterFrame = () =>
            {
                long now = Stopwatch.GetTimestamp();
                double ms = (now - last) * 1000.0 / Stopwatch.Frequency;
                frames.Add(ms);
                last = now;
                // where the long frames were: the screen on top when a frame took more than one and a half paced frames
                if (ms > 25) slow[road.Top] = slow.GetValueOrDefault(road.Top) + 1;
                int g = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                var p = GC.GetTotalPauseDuration();
                long u = (screen as RaylibBackend)?.UploadTicks ?? 0;
                if (ms > 25)
                {
                    var st = engine.LastFrame;
                    double gcMs = (p - paused).TotalMilliseconds, up = FrameStats.Ms(u - uploads);
                    // the part of the frame that took longest: the game's logic, its drawing (uploads apart), a collection's pause or the present (swap and pacing wait)
                    var parts = new (string part, double ms)[] { ("logic", FrameStats.Ms(st.Logic + st.Layout)), ("drawing", FrameStats.Ms(st.Draw) - up), ("texture uploads", up), ("collections", gcMs), ("present", FrameStats.Ms(st.Present)) };
                    string longest = parts.MaxBy(x => x.ms).part;
                    slowParts[longest] = slowParts.GetValueOrDefault(longest) + 1;
                }
                if (trace && !walking && ms > 25)
                {
                    var st = engine.LastFrame;
                    Console.WriteLine($"      long frame {ms:0.0} ms on {road.Top}: logic {FrameStats.Ms(st.Logic):0.0}, layout {FrameStats.Ms(st.Layout):0.0}, draw {FrameStats.Ms(st.Draw):0.0} " +
                        $"(uploads {FrameStats.Ms(u - uploads):0.0}), present {FrameStats.Ms(st.Present):0.0}, {g - gcs} collections pausing {(p - paused).TotalMilliseconds:0.0} ms");
                }
                gcs = g; paused = p; uploads = u;
            };
            road.Seconds(2);
            road.ToMenu();
            if (args.Contains("--walk"))
            {
                // the game's clock steps a fixed frame, so frames as fast as they come walk the same screens sooner
                if (!headless) Raylib.SetTargetFPS(0);
                walking = true;
                // --walk: every screen opened and closed, twice, instead of the road
                int oi = Array.IndexOf(args, "--screens");
                var only = oi >= 0 && oi + 1 < args.Length ? args[oi + 1].Split(',').ToHashSet(StringComparer.Ordinal) : null;
                int code = ScreenWalk.Run(road, stack, engine, _ =>
                {
                    road.Step(GlyphAtlas.EvictAfterFrames);
                    GlyphAtlas.Repack();
                    road.Step(61);
                    frames.Clear();
                    var r = Read(0, engine, screen, frames, road.Won, () => road.Step(30));
                    if (trace) foreach (var change in TreeChanges(engine)) Console.WriteLine("       objects: " + change);
                    return new Memory(r.Resident, r.Managed, r.Textures, r.Objects,
                        $"anon-res {r.Resident:0.0} MiB, managed {r.Managed:0.00} MiB, RSS {r.Rss:0.0} MiB, textures {r.Textures}, glyph pages {r.GlyphPages}, " +
                        $"sounds {r.Sounds}, scene objects {r.Objects}, routines {r.Routines}, timed calls {r.TimedCalls}, load {r.Load:0.0}");
                }, trace, only);
                engine.Shutdown();
                screen.Dispose();
                return code;
            }

            var wall = Stopwatch.StartNew();
            int frame0 = Time.frameCount;
            double Minutes() => headless ? (Time.frameCount - frame0) / 3600.0 : wall.Elapsed.TotalMinutes;
            var readings = new List<Reading>();
            var failures = new Dictionary<string, int>();
            var firstSounds = new List<(double minute, List<string> names)>();
            double nextMinute = 1;
            int step = 0, levels = 0;
            Console.WriteLine($"soak: {minutes:0} minutes of play {(headless ? "with no window" : "in a window")} of {screen.Width}x{screen.Height}; a reading every minute, memory the lowest of {MemoryReadings} after a full collection each");
            Console.WriteLine("  min  anon-res managed  textures glyphs sounds objects routines timed  frame ms median/p99  levels  threads, GC committed MiB, RSS MiB, load");
            // the road's last step done, and whether it ended a round of the road
            int Done() => (step - 1) % RoundSteps;
            bool RoundEnd() => Done() == RoundSteps - 1;
            // the run ends where a round ends, so the last reading has a like one in the last half
            while (Minutes() < minutes || !RoundEnd())
            {
                string level = (2 + levels).ToString(CultureInfo.InvariantCulture);
                int only = Array.IndexOf(args, "--only") is var o and >= 0 ? int.Parse(args[o + 1], CultureInfo.InvariantCulture) : -1;
                bool ok = (only >= 0 ? only : step % RoundSteps) switch
                {
                    0 => road.WinLevel(level, next: false),
                    1 => road.WinLevel(level, next: true),
                    2 => road.LoseAndRescue(level, byVideo: true),
                    3 => road.Shop(),
                    4 => road.WinLevel(level, next: false),
                    5 => road.LoseAndRescue(level, byVideo: false),
                    6 => road.RobotMatch(),
                    _ => road.NextDay(window),
                };
                step++;
                levels = road.Won;
                if (trace) Console.WriteLine($"    {Minutes() * 60,6:0.0} s step {Done()}: {(ok ? "ok" : road.Failure)}; top {road.Top}");
                if (!ok)
                {
                    if (trace) screen.SaveScreenshot(Path.Combine(Path.GetTempPath(), $"soak-failed-{step}.png"));
                    failures[road.Failure] = failures.GetValueOrDefault(road.Failure) + 1;
                    road.ToMenu(90);
                }
                WaitForChapterPack(road, headless);
                // a reading every minute, and one at the end of each round of the road, which the counts are compared by
                bool roundEnd = RoundEnd();
                if (Minutes() >= minutes ? !roundEnd : !roundEnd && Minutes() < nextMinute) continue;
                // the menu rests for one glyph page lifetime first, so what the screen left a moment ago started
                // has ended; then its glyphs are packed afresh, so the pages counted are those it draws and not
                // those its glyphs happened to be scattered over by the screens before
                road.Step(GlyphAtlas.EvictAfterFrames);
                GlyphAtlas.Repack();
                road.Step(61);
                var r = Read(Minutes(), engine, screen, frames, road.Won, () => { last = Stopwatch.GetTimestamp(); road.Step(30); }) with { AfterStep = Done() };
                frames.Clear();
                readings.Add(r);
                Console.WriteLine($"  {r.Minute,4:0.0} {r.Resident,8:0.0} {r.Managed,7:0.00}  {r.Textures,8} {r.GlyphPages,6} {r.Sounds,6} {r.Objects,7} {r.Routines,8} {r.TimedCalls,5}  {r.FrameMedian,9:0.00}/{r.FrameP99:0.00}  {r.Levels,6}   {r.Threads,3} {r.Committed,6:0.0} {r.Rss,6:0.0} {r.Load,5:0.0}{(roundEnd ? "  round end" : "")}");
                if (trace) foreach (var change in TreeChanges(engine)) Console.WriteLine("       objects: " + change);
                if (trace && screen is RaylibBackend gpu) Console.WriteLine("       textures: " + string.Join(", ", gpu.ResidentTextureNames.GroupBy(n => new string(n.TakeWhile(ch => !char.IsDigit(ch) && ch != '_').ToArray())).Select(g => $"{g.Key} {g.Count()}").Order()));
                if (trace)
                {
                    PrintIfChanged("routines", engine.Routines.Describe(), ref s_lastRoutines);
                    PrintIfChanged("timed calls", engine.Invokes.Describe(), ref s_lastCalls);
                }
                var firsts = FirstUses().ToList();
                if (firsts.Count > 0) Console.WriteLine("       first played: " + string.Join(", ", firsts));
                firstSounds.Add((r.Minute, firsts));
                nextMinute = Math.Floor(Minutes()) + 1;
                // time to take a heap picture of the menu from outside
                if (Array.IndexOf(args, "--pause") is var pi and >= 0) Thread.Sleep(int.Parse(args[pi + 1], CultureInfo.InvariantCulture) * 1000);
                // the reading's own pause is no frame a player waited for
                last = Stopwatch.GetTimestamp();
            }
            engine.Shutdown();
            screen.Dispose();

            Console.WriteLine($"  the C heap's free pages were handed back {Plexmira.Engine.Diagnostics.NativeHeap.Trims - s_readingTrims} times by the game, {s_readingTrims} by the readings");
            Console.WriteLine($"  played: {road.Won} levels won, {road.Lost} lost ({road.Rescued} rescued), {road.Ads} ads watched, {road.Matches} robot matches, {road.Shops} shop visits, {road.DailyRewards} daily rewards");
            Console.WriteLine("  frames over 25 ms, by the screen on top: " + string.Join(", ", slow.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}")));
            Console.WriteLine("  frames over 25 ms, by their longest part: " + string.Join(", ", slowParts.OrderByDescending(kv => kv.Value).Select(kv => $"{kv.Key} {kv.Value}")));
            foreach (var (why, n) in failures) Console.WriteLine($"  {n} step(s) did not go through: {why}");
            Report(readings, firstSounds);
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    // A chapter pack is made on another thread in real time: the road goes on at the real pace until it is in.
    private static void WaitForChapterPack(Road road, bool headless)
    {
        var wait = Stopwatch.StartNew();
        while ((ChapterDownloader.IsDownloading || DataBaseManager.currentChapterDownloadInProgress != 0) && wait.Elapsed.TotalSeconds < 60)
        {
            road.Step();
            // frames with no window come faster than the real time the pack's request is given
            if (headless) Thread.Sleep(16);
        }
    }

    // Memory is the lowest of three readings half a second apart: one reading can catch a worker's buffers in
    // flight, and wanders by several MiB.
    private const int MemoryReadings = 3;
    private static int s_readingTrims;

    private static Reading Read(double minute, GameEngine engine, IRenderBackend screen, List<double> frames, int levels, Action between)
    {
        // the frames' pace up to the reading; the reading's own frames are no frames a player waited for
        var f = frames.ToArray();
        Array.Sort(f);
        using var self = Process.GetCurrentProcess();
        double managed = double.MaxValue, resident = double.MaxValue;
        for (int k = 0; k < MemoryReadings; k++)
        {
            if (k > 0) between();
            managed = Math.Min(managed, Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(100));
            // the GPU copies of textures the collection just took are freed now, not at the backend's next sweep
            (screen as RaylibBackend)?.ReleaseUnused(_ => true);
            // the heap's free regions are handed back too: the collector keeps as many as it likes for later,
            // 10-20 MiB one minute and none the next, which is no memory the game holds
            GC.Collect(2, GCCollectionMode.Aggressive, true, true);
            if (Plexmira.Engine.Diagnostics.NativeHeap.TrimNow()) s_readingTrims++;
            self.Refresh();
            resident = Math.Min(resident, ProcStatus("RssAnon") ?? self.WorkingSet64 / 1048576.0);
        }
        return new Reading(minute, resident, managed, engine.Backend.HasWindow ? engine.Backend.ResidentTextureCount : Texture.LiveCount, GlyphAtlas.PageCount,
            AudioPlayback.Backend.HeldClips.Count, CountObjects(engine), engine.Routines.Count, engine.Invokes.Count,
            f.Length == 0 ? 0 : f[f.Length / 2], f.Length == 0 ? 0 : f[Math.Min(f.Length - 1, (int)(f.Length * 0.99))], levels,
            self.Threads.Count, GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0, self.WorkingSet64 / 1048576.0, LoadAverage());
    }

    private static Dictionary<string, int> s_lastTree = new();
    private static List<string> s_lastRoutines = new(), s_lastCalls = new();

    private static void PrintIfChanged(string what, IEnumerable<string> now, ref List<string> last)
    {
        var sorted = now.Order().ToList();
        if (!sorted.SequenceEqual(last)) Console.WriteLine($"       {what}: " + string.Join("; ", sorted));
        last = sorted;
    }

    // Which top objects and screens grew or shrank since the last reading (for finding what is kept).
    private static IEnumerable<string> TreeChanges(GameEngine engine)
    {
        static int Tree(SceneObject o) { int n = 1; foreach (var c in o.Children) n += Tree(c); return n; }
        var now = new Dictionary<string, int>();
        foreach (var r in engine.Roots.Where(r => !r.IsDestroyed))
            foreach (var c in r.Children.Prepend(r))
            {
                string key = ReferenceEquals(c, r) ? r.name : r.name + "/" + c.name;
                now[key] = now.GetValueOrDefault(key) + (ReferenceEquals(c, r) ? 1 : Tree(c));
            }
        var changes = now.Where(kv => s_lastTree.GetValueOrDefault(kv.Key) != kv.Value).Select(kv => $"{kv.Key} {s_lastTree.GetValueOrDefault(kv.Key)}->{kv.Value}")
            .Concat(s_lastTree.Keys.Where(k => !now.ContainsKey(k)).Select(k => $"{k} {s_lastTree[k]}->0")).ToList();
        bool first = s_lastTree.Count == 0;
        s_lastTree = now;
        return first ? [] : changes;
    }

    private static readonly HashSet<string> s_soundsHeard = new(StringComparer.Ordinal);

    // The sounds held for the first time since the last reading: a count that rises by these is a clip made once.
    private static IEnumerable<string> FirstUses()
    {
        foreach (var clip in AudioPlayback.Backend.HeldClips.ToArray())
            if (s_soundsHeard.Add(clip.name)) yield return "sound " + clip.name;
    }

    /// <summary>A kB line of /proc/self/status in MiB (null where there is none).</summary>
    public static double? ProcStatus(string field)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith(field + ":", StringComparison.Ordinal)
                    && double.TryParse(line[(field.Length + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture, out double kb))
                    return kb / 1024;
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return null;
    }

    /// <summary>The machine's one-minute load average (-1 where it cannot be read).</summary>
    public static double LoadAverage()
    {
        try
        {
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, CultureInfo.InvariantCulture, out double l) ? l : -1;
        }
        catch (IOException) { return -1; }
        catch (UnauthorizedAccessException) { return -1; }
    }

    public static int CountObjects(GameEngine engine)
    {
        static int Tree(SceneObject o) { int n = 1; foreach (var c in o.Children) n += Tree(c); return n; }
        int total = 0;
        foreach (var r in engine.Roots) if (!r.IsDestroyed) total += Tree(r);
        return total;
    }

    // Least squares per minute over the readings given.
    private static double Slope(IReadOnlyList<Reading> rs, Func<Reading, double> v)
    {
        if (rs.Count < 2) return 0;
        double mx = rs.Average(r => r.Minute), my = rs.Average(v);
        double sxy = rs.Sum(r => (r.Minute - mx) * (v(r) - my)), sxx = rs.Sum(r => (r.Minute - mx) * (r.Minute - mx));
        return sxx == 0 ? 0 : sxy / sxx;
    }

    private static void Report(List<Reading> readings, List<(double minute, List<string> names)> firstSounds)
    {
        if (readings.Count < 2) { Console.WriteLine("  too short for a trend"); return; }
        var mid = readings[(readings.Count - 1) / 2];
        var end = readings[^1];
        var half = readings.Where(r => r.Minute >= mid.Minute).ToList();
        Console.WriteLine($"  over the last half (minute {mid.Minute:0} to {end.Minute:0}), slope a minute:");
        foreach (var (name, value, _) in Columns)
            Console.WriteLine($"    {name,-14} {value(mid),9:0.0} -> {value(end),9:0.0}   {Slope(half, value),+9:+0.000;-0.000} a minute");
        double rise = end.Resident - mid.Resident;
        Console.WriteLine($"  anonymous resident memory rose {rise:+0.0;-0.0} MiB over the last half: {(rise < 5 ? "holds" : "FAILS")} (under 5 MiB); the whole resident set {end.Rss - mid.Rss:+0.0;-0.0} MiB");
        // a count is compared with one read at the same point of the road: a timer or a wait that a step starts
        // and ends on its own (the interstitial's pacing, a match's connection) is there or not by the step
        var like = half.FirstOrDefault(r => r.AfterStep == end.AfterStep && r != end) ?? mid;
        if (like != mid) Console.WriteLine($"  counts compared at the same point of the road: after step {end.AfterStep} at minute {like.Minute:0} and at the end");
        // a sound played for the first time in the last half is one clip made once, not a clip kept again
        var lateSounds = firstSounds.Where(f => f.minute > like.Minute).SelectMany(f => f.names).ToList();
        foreach (var (name, value, count) in Columns.Where(c => c.count))
        {
            double a = value(like), b = value(end);
            bool sounds = name == "sounds";
            double again = sounds ? b - lateSounds.Count : b;
            bool flat = Math.Abs(again - a) <= Math.Max(0.05 * a, 0);
            string note = sounds && lateSounds.Count > 0 ? $" ({lateSounds.Count} first played after minute {like.Minute:0}, each made once: {string.Join(", ", lateSounds)})" : "";
            Console.WriteLine($"  {name} {a:0} at minute {like.Minute:0}, {b:0} at the end{note}: {(flat ? "holds" : "FAILS")} (within 5 %)");
        }
        var worst = half.MaxBy(r => r.FrameP99 / Math.Max(r.FrameMedian, 0.001))!;
        double medianOfMedians = half.Select(r => r.FrameMedian).Order().ElementAt(half.Count / 2);
        double ratio = worst.FrameP99 / Math.Max(worst.FrameMedian, 0.001);
        var loads = readings.Select(r => r.Load).Order().ToArray();
        Console.WriteLine($"  the machine's one-minute load over the run: {loads[0]:0.0} to {loads[^1]:0.0}, median {loads[loads.Length / 2]:0.0} ({Environment.ProcessorCount} cores)");
        Console.WriteLine($"  frame time median {medianOfMedians:0.00} ms; the worst minute's 99th percentile {worst.FrameP99:0.00} ms against its median {worst.FrameMedian:0.00} ms, x{ratio:0.00}: {(ratio <= 1.5 ? "holds" : "FAILS")} (within 1.5)");
    }
}
