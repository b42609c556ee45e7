using System.Diagnostics;
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Bench;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

// Frame cost of the engine on a busy screen against a bare raylib loop in the same window.
// Usage: dotnet run -c Release --project tools/Bench [-- --frames 600 --elements 500]
//        dotnet run -c Release --project tools/Bench -- --play [--frames 600 --levels 20 --shots DIR]
if (args.Contains("--play")) return PlayBench.Run(args);
int frames = 600, elements = 500;
for (int i = 0; i + 1 < args.Length; i += 2)
{
    if (args[i] == "--frames") frames = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
    if (args[i] == "--elements") elements = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
}

if (!RaylibBackend.TryCreate(out var backend, out var error, "Bench") || backend is null)
{
    Console.Error.WriteLine(error);
    return 3;
}

// uncapped: the frame pacer would hide both costs
Raylib.SetTargetFPS(0);
var engine = GameEngine.Boot(backend);
int built = BusyScreen.Build(elements);
engine.FixedStep = 1f / 60f;

// warm up: glyphs rasterised, textures uploaded, caches filled
for (int i = 0; i < 60; i++) engine.Tick(0);

var sw = new Stopwatch();
var engineTimes = new double[frames];
var phases = new double[4][];
for (int k = 0; k < 4; k++) phases[k] = new double[frames];
long allocated = 0;
for (int i = 0; i < frames; i++)
{
    long before = GC.GetAllocatedBytesForCurrentThread();
    sw.Restart();
    engine.Tick(0);
    sw.Stop();
    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
    engineTimes[i] = sw.Elapsed.TotalMilliseconds;
    var st = engine.LastFrame;
    phases[0][i] = FrameStats.Ms(st.Logic); phases[1][i] = FrameStats.Ms(st.Layout);
    phases[2][i] = FrameStats.Ms(st.Draw); phases[3][i] = FrameStats.Ms(st.Present);
}

// the same window, 500 plain quads per frame
var bareTimes = new double[frames];
int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
for (int i = 0; i < 60 + frames; i++)
{
    sw.Restart();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(RlColor.Black);
    for (int q = 0; q < elements; q++)
        Raylib.DrawRectangle((q * 37) % Math.Max(1, w - 40), (q * 53) % Math.Max(1, h - 30), 40, 30, new RlColor((byte)(q * 7), (byte)(q * 13), (byte)200, (byte)255));
    Raylib.EndDrawing();
    sw.Stop();
    if (i >= 60) bareTimes[i - 60] = sw.Elapsed.TotalMilliseconds;
}

engine.Shutdown();
backend.Dispose();

double engineMedian = Median(engineTimes), bareMedian = Median(bareTimes);
Console.WriteLine($"elements on screen: {built}");
Console.WriteLine($"engine frame (input, update, layout, raycast, draw, present): median {engineMedian:0.000} ms over {frames} frames");
Console.WriteLine($"bare raylib loop ({elements} quads, present):               median {bareMedian:0.000} ms over {frames} frames");
Console.WriteLine($"  of which: input, update and raycast {Median(phases[0]):0.000} ms, layout {Median(phases[1]):0.000} ms, geometry and submit {Median(phases[2]):0.000} ms, present {Median(phases[3]):0.000} ms");
Console.WriteLine($"ratio: {engineMedian / bareMedian:0.00}");
Console.WriteLine($"allocated per frame in the steady state: {allocated / (double)frames:0} bytes");
return 0;

static double Median(double[] v)
{
    var s = (double[])v.Clone();
    Array.Sort(s);
    return s[s.Length / 2];
}

