using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Bench;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Raylib = Raylib_cs.Raylib;

// The engine's frame against a bare replay of its own draw lists in the same window (busy list, zooming
// picture, the play screen in its own process), the time to activate many components, the managed and
// resident memory over many levels, and start to first frame against a bare window of the game's size.
// Usage: dotnet build -c Release && dotnet run -c Release --project tools/Bench [-- --rounds 30 --per-round 20 --elements 500 --runs 15 --levels 100 --game PATH]
//        ... -- --play [--rounds 30 --per-round 20 --levels 20 --shots DIR]   the play screen alone
//        ... -- --memory [--levels 100]                                        the memory over levels alone
//        ... -- --startup [--runs 15 --game PATH]                               start to first frame alone
//        ... -- --soak MINUTES                                                 an hour's play in the window, read every minute
//        ... -- --soak 1 --walk [--trace --screens A,B]                        every screen opened and closed, twice, the memory read after each pass
//        ... -- --level-opens [--levels 20]                                    level opens beside a bare loop drawing the same frames
//        ... -- --two-player [--reports 1000 --searches 20 --server nats://...] two players on a local nats-server
//        ... -- --chapter-pacing                                                a chapter pack's install at a real frame pace
int rounds = 30, perRound = 20, elements = 500, runs = 15, levels = 100;
string? game = null;
if (args.Contains("--play")) return PlayBench.Run(args);
if (args.Contains("--chapter-pacing")) return ChapterPacing.Run(args);
if (args.Contains("--soak")) return Soak.Run(args);
if (args.Contains("--level-opens")) return LevelOpens.Run(args);
if (args.Contains("--memory")) return LevelMemory.Run(args);
if (args.Contains("--two-player-peer")) return TwoPlayerBench.Peer(args);
if (args.Contains("--two-player")) return TwoPlayerBench.Run(args);
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--bare-window") return Startup.BareWindow(args);
    if (i + 1 >= args.Length) break;
    if (args[i] == "--rounds") rounds = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--per-round") perRound = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--elements") elements = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--runs") runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--levels") levels = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--game") game = args[++i];
}

if (!RaylibBackend.TryCreate(out var backend, out var error, "Bench") || backend is null)
{
    Console.Error.WriteLine(error);
    return 3;
}
string self = System.Reflection.Assembly.GetEntryAssembly()!.Location;
if (args.Contains("--startup"))
{
    int w = backend.Width, h = backend.Height;
    backend.Dispose();
    return StartupLines(w, h);
}

// uncapped: the frame pacer would hide both costs
Raylib.SetTargetFPS(0);
var engine = GameEngine.Boot(backend);
engine.FixedStep = 1f / 60f;
int windowW = backend.Width, windowH = backend.Height;

// ---- the busy list ----
int built = BusyGrid.Build(elements);
for (int i = 0; i < 60; i++) engine.Tick(0); // warm up: glyphs rasterised, textures uploaded, caches filled
int shown = BusyGrid.OnScreen();
var busy = Interleaved.Run(engine, rounds, perRound, null);
ClearScene();

// ---- the zoom: a 640x480 picture with 20 rings and labels, 1 to 2 and back ----
var picture = ZoomScreen.Build();
const int Period = 60;
void Zoom(int f) { float s = ZoomScreen.ScaleAt(f, Period); picture.transform.localScale = new Vector3(s, s, 1); }
for (int i = 0; i < 2 * Period; i++) { Zoom(i); engine.Tick(0); } // one whole swing: both scales rasterised
long uploads0 = GlyphAtlas.Uploads, bytes0 = GlyphAtlas.UploadedBytes;
var zoom = Interleaved.Run(engine, rounds, perRound, Zoom);
double zoomFrames = (rounds + 1) * 2.0 * perRound;
double uploadsPerFrame = (GlyphAtlas.Uploads - uploads0) / zoomFrames;
double uploadBytesPerFrame = (GlyphAtlas.UploadedBytes - bytes0) / zoomFrames;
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

Console.WriteLine($"window {windowW}x{windowH}; {rounds} rounds of {perRound} engine frames and {perRound} bare frames, the side going first alternating");
Console.WriteLine($"busy list: {built} elements built, {shown} of them wholly on screen");
Console.WriteLine(busy.Lines());
Console.WriteLine($"zoom (640x480 picture, 20 rings and labels, 1 to 2 and back every {2 * Period} frames):");
Console.WriteLine(zoom.Lines());
Console.WriteLine($"  atlas uploads per frame {uploadsPerFrame:0.000} ({uploadBytesPerFrame:0} bytes), atlas pages {pages}");
Console.WriteLine($"activation: 2,500 components {act2500:0.0} ms, 20,000 components {act20000:0.0} ms (x{act20000 / act2500:0.0} for x8)");

// ---- the play screen and the memory over levels, each in a fresh process ----
string R(int v) => v.ToString(CultureInfo.InvariantCulture);
Child.Run(self, "--play", "--rounds", R(rounds), "--per-round", R(perRound));
Child.Run(self, "--memory", "--levels", R(levels));

return StartupLines(windowW, windowH);

// ---- start to first frame, each in a fresh process ----
int StartupLines(int windowW, int windowH)
{
    string R(int v) => v.ToString(CultureInfo.InvariantCulture);
    game ??= FindGame();
    var bare = (self, new[] { "--bare-window", R(windowW), R(windowH) });
    if (game is not null)
    {
        var shot = Path.Combine(Path.GetTempPath(), "bench-first-frame.png");
        var data = Directory.CreateTempSubdirectory("bench-data-").FullName;
        // a plain start draws the loading screen first; the main menu asked for by name opens at once
        var all = Startup.Compare(runs, bare, (game, new[] { "--screenshot", shot, "--frames", "1", "--data-dir", data }),
            (game, new[] { "--screen", "MainMenu", "--screenshot", shot, "--frames", "1", "--data-dir", data }),
            (self, new[] { "--bare-window", R(windowW), R(windowH), "--textured" }));
        Directory.Delete(data, true);
        Console.WriteLine($"start to first frame, {runs} rounds taking turns: bare raylib window {windowW}x{windowH} {all[0].Seconds:0.000} s ({all[0].Mib:0} MiB peak)");
        Console.WriteLine($"  game's first frame (its loading screen) {all[1].Seconds:0.000} s, ratio {all[1].Ratio:0.00} [{all[1].RatioLow:0.00}..{all[1].RatioHigh:0.00}]; " +
            $"peak {all[1].Mib:0} MiB, ratio {all[1].MibRatio:0.00} [{all[1].MibRatioLow:0.00}..{all[1].MibRatioHigh:0.00}]");
        Console.WriteLine($"  game's main menu opened at once (--screen MainMenu) {all[2].Seconds:0.000} s, ratio {all[2].Ratio:0.00} [{all[2].RatioLow:0.00}..{all[2].RatioHigh:0.00}]; " +
            $"peak {all[2].Mib:0} MiB, ratio {all[2].MibRatio:0.00} [{all[2].MibRatioLow:0.00}..{all[2].MibRatioHigh:0.00}]");
        Console.WriteLine($"  for reference, the bare window drawing one small texture {all[3].Seconds:0.000} s, ratio {all[3].Ratio:0.00}; " +
            $"peak {all[3].Mib:0} MiB, ratio {all[3].MibRatio:0.00} (the software GL driver's first texture shader)");
    }
    else
    {
        var b = Startup.Compare(runs, bare)[0];
        Console.WriteLine($"start to first frame, median of {runs}: bare raylib window {b.Seconds:0.000} s ({b.Mib:0} MiB peak)");
        Console.WriteLine("  game not found: build it with dotnet build -c Release, or pass --game PATH/Plexmira.dll");
    }
    return 0;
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

sealed class Ticker : Component
{
    protected override void Update() { }
}
