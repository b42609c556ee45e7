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

    /// <summary>
    /// Median seconds and MiB of each command over <paramref name="runs"/> rounds; the commands take turns
    /// in every round, so a busy moment of the machine weighs on all of them alike.
    /// </summary>
    public static (double seconds, double mib)[] Compare(int runs, params (string dll, string[] args)[] commands)
    {
        var times = commands.Select(_ => new List<double>()).ToArray();
        var mems = commands.Select(_ => new List<double>()).ToArray();
        for (int i = 0; i < runs; i++)
            for (int c = 0; c < commands.Length; c++)
            {
                var (t, m) = Once(commands[c].dll, commands[c].args);
                times[c].Add(t);
                mems[c].Add(m);
            }
        return commands.Select((_, c) => (Median(times[c]), Median(mems[c]))).ToArray();
    }

    private static double Median(List<double> v) { v.Sort(); return v[v.Count / 2]; }

    private static (double seconds, double mib) Once(string dll, IEnumerable<string> args)
    {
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
            return (double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
        }
    }
}
