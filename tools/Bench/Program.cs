using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bench;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Raylib = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

// Frame cost of the engine against a bare raylib loop in the same window, on a busy list and on a
// zooming picture; the time to activate many components; start to first frame against a bare window.
// Usage: dotnet build -c Release && dotnet run -c Release --project tools/Bench [-- --frames 600 --elements 500 --runs 5 --game PATH]
//        dotnet run -c Release --project tools/Bench -- --play [--frames 600 --levels 20 --shots DIR]
int frames = 600, elements = 500, runs = 5;
string? game = null;
if (args.Contains("--play")) return PlayBench.Run(args);
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--bare-window") return Startup.BareWindow();
    if (i + 1 >= args.Length) break;
    if (args[i] == "--frames") frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--elements") elements = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--game") game = args[++i];
}

if (!RaylibBackend.TryCreate(out var backend, out var error, "Bench") || backend is null)
{
    Console.Error.WriteLine(error);
    return 3;
}

// uncapped: the frame pacer would hide both costs
Raylib.SetTargetFPS(0);
var engine = GameEngine.Boot(backend);
engine.FixedStep = 1f / 60f;
var sw = new Stopwatch();

// ---- the busy list ----
int built = BusyScreen.Build(elements);
for (int i = 0; i < 60; i++) engine.Tick(0); // warm up: glyphs rasterised, textures uploaded, caches filled
var busy = MeasureEngine(frames, null);
int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
var busyBare = MeasureBare(frames, _ =>
{
    for (int q = 0; q < elements; q++)
        Raylib.DrawRectangle((q * 37) % Math.Max(1, w - 40), (q * 53) % Math.Max(1, h - 30), 40, 30, new RlColor((byte)(q * 7), (byte)(q * 13), (byte)200, (byte)255));
});
ClearScene();

// ---- the zoom: a 640x480 picture with 20 rings and labels, 1 to 2 and back ----
var picture = ZoomScreen.Build();
const int Period = 60;
void Zoom(int f) { float s = ZoomScreen.ScaleAt(f, Period); picture.transform.localScale = new Vector3(s, s, 1); }
for (int i = 0; i < 2 * Period; i++) { Zoom(i); engine.Tick(0); } // one whole swing: both scales rasterised
long uploads0 = GlyphAtlas.Uploads, bytes0 = GlyphAtlas.UploadedBytes;
var zoom = MeasureEngine(frames, Zoom);
double uploadsPerFrame = (GlyphAtlas.Uploads - uploads0) / (double)frames;
double uploadBytesPerFrame = (GlyphAtlas.UploadedBytes - bytes0) / (double)frames;
var bareTex = Raylib.LoadTextureFromImage(Raylib.GenImageGradientLinear(640, 480, 0, RlColor.Red, RlColor.Blue));
var zoomBare = MeasureBare(frames, f =>
{
    float s = ZoomScreen.ScaleAt(f, Period);
    Raylib.DrawTextureEx(bareTex, new Vector2(w / 2f - 320 * s, h / 2f - 240 * s), 0, s, RlColor.White);
    for (int i = 0; i < 20; i++)
    {
        float x = w / 2f + (-270 + (i % 10) * 60) * s, y = h / 2f - (i < 10 ? 90 : -90) * s;
        Raylib.DrawCircle((int)x, (int)y, 22 * s, RlColor.Green);
        Raylib.DrawText("#" + (i + 1), (int)x - 10, (int)(y + 30 * s), (int)(20 * s), RlColor.White);
    }
});
Raylib.UnloadTexture(bareTex);
int pages = GlyphAtlas.PageCount;
ClearScene();

// ---- activation ----
double Activate(int n)
{
    var root = new SceneObject("Root");
    root.SetActive(false);
    for (int i = 0; i < n; i++) new SceneObject("o", root).AddComponent<Ticker>();
    var t = Stopwatch.StartNew();
    root.SetActive(true);
    engine.Tick(0);
    t.Stop();
    engine.DestroyImmediate(root);
    return t.Elapsed.TotalMilliseconds;
}
Activate(2_500);
double act2500 = Activate(2_500), act20000 = Activate(20_000);

engine.Shutdown();
backend.Dispose();

// ---- start to first frame, each in a fresh process ----
string self = System.Reflection.Assembly.GetEntryAssembly()!.Location;
game ??= FindGame();
(double seconds, double mib) bareStart;
(double seconds, double mib)? gameStart = null, menuStart = null;
if (game is not null)
{
    var shot = Path.Combine(Path.GetTempPath(), "bench-first-frame.png");
    var data = Directory.CreateTempSubdirectory("bench-data-").FullName;
    // a plain start draws the loading screen first; the main menu asked for by name opens at once
    var all = Startup.Compare(runs, (self, new[] { "--bare-window" }), (game, new[] { "--screenshot", shot, "--frames", "1", "--data-dir", data }),
        (game, new[] { "--screen", "MainMenu", "--screenshot", shot, "--frames", "1", "--data-dir", data }));
    Directory.Delete(data, true);
    (bareStart, gameStart, menuStart) = (all[0], all[1], all[2]);
}
else bareStart = Startup.Compare(runs, (self, new[] { "--bare-window" }))[0];

Console.WriteLine($"busy list ({built} elements on screen), median over {frames} frames:");
Console.WriteLine($"  engine frame {busy.median:0.000} ms, bare raylib loop ({elements} quads) {busyBare:0.000} ms, ratio {busy.median / busyBare:0.00}");
Console.WriteLine($"  of which: input, update and raycast {busy.logic:0.000} ms, layout {busy.layout:0.000} ms, geometry and submit {busy.draw:0.000} ms, present {busy.present:0.000} ms");
Console.WriteLine($"  allocated per frame {busy.allocated:0} bytes");
Console.WriteLine($"zoom (640x480 picture, 20 rings and labels, 1 to 2 and back every {2 * Period} frames), median over {frames} frames:");
Console.WriteLine($"  engine frame {zoom.median:0.000} ms, bare raylib loop {zoomBare:0.000} ms, ratio {zoom.median / zoomBare:0.00}");
Console.WriteLine($"  atlas uploads per frame {uploadsPerFrame:0.000} ({uploadBytesPerFrame:0} bytes), atlas pages {pages}, allocated per frame {zoom.allocated:0} bytes");
Console.WriteLine($"activation: 2,500 components {act2500:0.0} ms, 20,000 components {act20000:0.0} ms (x{act20000 / act2500:0.0} for x8)");
Console.WriteLine($"start to first frame, median of {runs}: bare raylib window {bareStart.seconds:0.000} s ({bareStart.mib:0} MiB peak)");
if (gameStart is { } gs)
    Console.WriteLine($"  game's first frame (its loading screen) {gs.seconds:0.000} s ({gs.mib:0} MiB peak), ratio {gs.seconds / bareStart.seconds:0.00}");
if (menuStart is { } ms)
    Console.WriteLine($"  game's main menu opened at once (--screen MainMenu) {ms.seconds:0.000} s ({ms.mib:0} MiB peak), ratio {ms.seconds / bareStart.seconds:0.00}");
else
    Console.WriteLine("  game not found: build it with dotnet build -c Release, or pass --game PATH/Plexmira.dll");
return 0;

(double median, double logic, double layout, double draw, double present, double allocated) MeasureEngine(int n, Action<int>? step)
{
    var times = new double[n];
    var phases = new double[4][];
    for (int k = 0; k < 4; k++) phases[k] = new double[n];
    long allocated = 0;
    for (int i = 0; i < n; i++)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        step?.Invoke(i);
        engine.Tick(0);
        sw.Stop();
        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        times[i] = sw.Elapsed.TotalMilliseconds;
        var st = engine.LastFrame;
        phases[0][i] = FrameStats.Ms(st.Logic); phases[1][i] = FrameStats.Ms(st.Layout);
        phases[2][i] = FrameStats.Ms(st.Draw); phases[3][i] = FrameStats.Ms(st.Present);
    }
    return (Median(times), Median(phases[0]), Median(phases[1]), Median(phases[2]), Median(phases[3]), allocated / (double)n);
}

double MeasureBare(int n, Action<int> draw)
{
    var times = new double[n];
    for (int i = 0; i < 60 + n; i++)
    {
        sw.Restart();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(RlColor.Black);
        draw(i);
        Raylib.EndDrawing();
        sw.Stop();
        if (i >= 60) times[i - 60] = sw.Elapsed.TotalMilliseconds;
    }
    return Median(times);
}

void ClearScene()
{
    foreach (var r in engine.Roots.ToArray()) if (r.name != "[Engine]") engine.DestroyImmediate(r);
    engine.Tick(0);
}

static string? FindGame()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        foreach (var config in new[] { "Release", "Debug" })
        {
            var f = Path.Combine(d.FullName, "src", "Plexmira", "bin", config, "net10.0", "Plexmira.dll");
            if (File.Exists(f)) return f;
        }
    return null;
}

static double Median(double[] v)
{
    var s = (double[])v.Clone();
    Array.Sort(s);
    return s[s.Length / 2];
}

sealed class Ticker : Component
{
    protected override void Update() { }
}
