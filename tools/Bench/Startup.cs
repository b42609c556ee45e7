using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Plexmira.Engine.Diagnostics;
using Raylib_cs;

namespace Bench;

/// <summary>Start to first frame: the game's main menu against a bare raylib window, each in a fresh process.</summary>
public static class Startup
{
    /// <summary>The bare window: open, draw one cleared frame, report, close.</summary>
    public static int BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(540, 960, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.Error.WriteLine(StartupReport.FirstFrame());
        Raylib.CloseWindow();
        return 0;
    }

    private static readonly Regex s_line = new(@"first frame ([0-9.]+) s after start, peak memory ([0-9.]+) MiB");

    /// <summary>Median seconds and MiB over <paramref name="runs"/> runs of a command that prints a first-frame line.</summary>
    public static (double seconds, double mib) Measure(string dll, IEnumerable<string> args, int runs)
    {
        var times = new List<double>();
        var mems = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
            psi.ArgumentList.Add(dll);
            foreach (var a in args) psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            var m = s_line.Match(err.Result);
            if (!m.Success) throw new InvalidOperationException($"{Path.GetFileName(dll)} printed no first-frame line: {err.Result}");
            times.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            mems.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
        times.Sort(); mems.Sort();
        return (times[runs / 2], mems[runs / 2]);
    }
}
