using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Plexmira.Engine.Diagnostics;
using Raylib_cs;

namespace Bench;

/// <summary>One command's start: median seconds and MiB, and its per-round ratios to the first command (median [quartiles]).</summary>
public readonly record struct StartFigure(double Seconds, double Mib, double Ratio, double RatioLow, double RatioHigh,
    double MibRatio, double MibRatioLow, double MibRatioHigh);

/// <summary>Start to first frame: the game against a bare raylib window of the same size, each in a fresh process.</summary>
public static class Startup
{
    /// <summary>
    /// The bare window (--bare-window W H): open, draw one cleared frame, report, close. With --textured the
    /// frame also draws one small picture: the software GL driver compiles its first texture shader then,
    /// some 12 MiB that any drawn frame pays and a cleared one does not.
    /// </summary>
    public static int BareWindow(string[] args)
    {
        int i = Array.IndexOf(args, "--bare-window");
        int w = 540, h = 960;
        if (i + 2 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out int aw) && int.TryParse(args[i + 2], CultureInfo.InvariantCulture, out int ah))
            (w, h) = (aw, ah);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(w, h, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        if (args.Contains("--textured"))
        {
            var image = Raylib.GenImageChecked(64, 64, 8, 8, Color.Red, Color.Blue);
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.DrawTexture(texture, 10, 10, Color.White);
        }
        Raylib.EndDrawing();
        Console.Error.WriteLine(StartupReport.FirstFrame());
        Raylib.CloseWindow();
        return 0;
    }

    private static readonly Regex s_line = new(@"first frame ([0-9.]+) s after start, peak memory ([0-9.]+) MiB");

    /// <summary>
    /// Every command once per round, taking turns, over <paramref name="runs"/> rounds; each round's
    /// figures are divided by the first command's of the same round, so a busy moment weighs on all alike.
    /// The starts keep their start-up profiles in a cache folder of their own, filled by one untimed start
    /// of each command first: a player's second start, which another build run meanwhile cannot spoil.
    /// </summary>
    public static StartFigure[] Compare(int runs, params (string dll, string[] args)[] commands)
    {
        var cache = Directory.CreateTempSubdirectory("bench-cache-").FullName;
        try
        {
            foreach (var (dll, args) in commands) Once(dll, args, cache);
            return Compare(runs, cache, commands);
        }
        finally { Directory.Delete(cache, true); }
    }

    private static StartFigure[] Compare(int runs, string cache, (string dll, string[] args)[] commands)
    {
        var times = commands.Select(_ => new double[runs]).ToArray();
        var mems = commands.Select(_ => new double[runs]).ToArray();
        for (int i = 0; i < runs; i++)
            for (int c = 0; c < commands.Length; c++)
                (times[c][i], mems[c][i]) = Once(commands[c].dll, commands[c].args, cache);
        return commands.Select((_, c) =>
        {
            var tr = Enumerable.Range(0, runs).Select(i => times[c][i] / times[0][i]).Order().ToArray();
            var mr = Enumerable.Range(0, runs).Select(i => mems[c][i] / mems[0][i]).Order().ToArray();
            return new StartFigure(Interleaved.Median(times[c]), Interleaved.Median(mems[c]),
                Interleaved.Quantile(tr, 0.5), Interleaved.Quantile(tr, 0.25), Interleaved.Quantile(tr, 0.75),
                Interleaved.Quantile(mr, 0.5), Interleaved.Quantile(mr, 0.25), Interleaved.Quantile(mr, 0.75));
        }).ToArray();
    }

    private static (double seconds, double mib) Once(string dll, IEnumerable<string> args, string cache)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["XDG_CACHE_HOME"] = cache;
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        var m = s_line.Match(err.Result);
        if (!m.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no first-frame line: {err.Result}");
        return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }
}
