using System.Net;
using System.Numerics;
using System.Text;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Input;
using Plexmira.Engine.Render;
using Plexmira.Tests.Window;
using Xunit.Abstractions;

namespace Plexmira.Tests.Crawl;

/// <summary>The real window, with the pointer and keys taken from the walk instead of the desktop.</summary>
internal sealed class ScriptedWindow(RaylibBackend inner) : IRenderBackend
{
    private readonly Queue<Key> _keys = new();
    public Vector2 Pointer;
    public bool PointerDown;
    public int LastVertexCount { get; private set; }
    public bool Minimised { get; set; }

    public void PressKey(Key key) => _keys.Enqueue(key);

    public int Width => inner.Width;
    public int Height => inner.Height;
    public bool HasWindow => true;
    public bool ShouldClose => false;

    public InputSnapshot PollInput()
    {
        var s = inner.PollInput();
        s.PointerPosition = Pointer;
        s.PointerDown = PointerDown;
        s.PointerTransitions.Clear();
        s.KeysPressed.Clear();
        s.KeysHeld.Clear();
        s.Characters.Clear();
        s.WheelDelta = 0;
        s.SecondPointer = null;
        // a hidden window has no focus, but the game must run as if played
        s.HasFocus = true;
        if (_keys.Count > 0) s.KeysPressed.Add(_keys.Dequeue());
        return s;
    }

    public void BeginFrame() => inner.BeginFrame();
    public void Submit(DrawList frame) { LastVertexCount = frame.VertexCount; inner.Submit(frame); }
    public void EndFrame() => inner.EndFrame();
    public bool SaveScreenshot(string path) => inner.SaveScreenshot(path);
    public Texture? RenderToTexture(DrawList frame, int width, int height) => inner.RenderToTexture(frame, width, height);
    public void Release(Texture texture) => inner.Release(texture);
    public int ReleaseUnused(Func<Texture, bool> keep) => inner.ReleaseUnused(keep);
    public int ResidentTextureCount => inner.ResidentTextureCount;
    public void SetSize(int width, int height) => inner.SetSize(width, height);
    // the hidden window stays where it is; the walk only needs to know the game asked
    public void Minimize() => Minimised = true;
    // the window outlives each run of the game on it
    public void Dispose() { }
}

/// <summary>The seasoned player's game drawn in the real window, in one language.</summary>
internal sealed class WindowCrawlGame : ICrawlGame
{
    private readonly GameDriver _driver;
    private readonly ScriptedWindow _window;

    public WindowCrawlGame(ScriptedWindow window, string language)
    {
        _window = window;
        window.Minimised = false;
        var hub = new Kelvarn.Rooms.InProcessRoomHub();
        _driver = new GameDriver(deviceLanguage: language, backend: window, beforeBoot: () => SeasonedPlayer.BeforeBoot(hub));
        SeasonedPlayer.AfterBoot(_driver);
    }

    public GameEngine Engine => _driver.Engine;
    public StackManager Stack => _driver.Stack;
    public string DataDir => _driver.DataDir;
    public int LastVertexCount => _window.LastVertexCount;
    public bool Minimised => _window.Minimised;
    public void Step(int frames) => _driver.Step(frames);

    public void Tap(Vector2 screenPoint)
    {
        _window.Pointer = screenPoint;
        _window.PointerDown = true;
        Step(1);
        _window.PointerDown = false;
        Step(1);
    }

    public void PressBack()
    {
        _window.PressKey(Key.Escape);
        Step(1);
    }

    public void Dispose() => _driver.Dispose();
}

/// <summary>Marks the contact sheet's walk, which runs only when PLEXMIRA_CONTACT_SHEET names where to write it.</summary>
public sealed class ContactSheetFactAttribute : FactAttribute
{
    public const string Variable = "PLEXMIRA_CONTACT_SHEET";

    public ContactSheetFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) Skip = $"set {Variable} to a folder to make the contact sheet";
    }
}

/// <summary>
/// The contact sheet: every screen the headless walk reaches, reached again by its path in the real
/// window and photographed, per language and window size, on one page of thumbnails.
/// </summary>
[Collection("Window")]
public sealed class ContactSheetTests(ITestOutputHelper output)
{
    // language and window size: portrait in three scripts, and landscape
    private static readonly (string language, int width, int height)[] s_sheets =
        [("English", 540, 960), ("Arabic", 540, 960), ("Japanese", 540, 960), ("English", 960, 540)];

    /// <summary>
    /// Narrows the sheet to some settings or screens, comma-separated: a setting ("English-960x540"), a screen
    /// ("PurchaseFailedVideoPopup") or a screen in one setting ("English-960x540/DailyChallangeCalendar").
    /// </summary>
    public const string OnlyVariable = "PLEXMIRA_CONTACT_SHEET_ONLY";

    private static string[]? Only => Environment.GetEnvironmentVariable(OnlyVariable) is { } only && !string.IsNullOrWhiteSpace(only)
        ? only.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries) : null;

    private static bool Wanted(string sheet, string screen) => Only is not { } only || only.Any(w => w == sheet || w == screen || w == sheet + "/" + screen);

    // a setting is walked when it is named, when a screen is named alone, or when one of its screens is named
    private static bool WantedSheet(string sheet) => Only is not { } only || only.Any(w => w == sheet || !w.Contains('-') || w.StartsWith(sheet + "/", StringComparison.Ordinal));

    [ContactSheetFact]
    [ExpectsLoggedError]
    public void Every_reached_screen_is_photographed_per_language_on_one_page()
    {
        string folder = Path.GetFullPath(Environment.GetEnvironmentVariable(ContactSheetFactAttribute.Variable)!);
        Directory.CreateDirectory(folder);
        var walk = new Crawler(() => new HeadlessCrawlGame()) { MaxMoves = CrawlTests.MovesCap };
        walk.Run();
        if (!RaylibBackend.TryCreate(out var raylib, out var error, "Contact sheet", hidden: true) || raylib is null)
        {
            GameProcess.AssertNoDisplayWasExpected(error);
            return;
        }
        var shots = new List<(string sheet, string screen, string path, string? file)>();
        var whys = new Dictionary<(string sheet, string screen), string>();
        using (raylib)
        {
            var window = new ScriptedWindow(raylib);
            foreach (var (language, width, height) in s_sheets)
            {
                string sheet = $"{language}-{width}x{height}";
                if (!WantedSheet(sheet)) continue;
                Directory.CreateDirectory(Path.Combine(folder, sheet));
                raylib.SetSize(width, height);
                foreach (var (screen, path) in walk.Reached.Where(r => Wanted(sheet, r.screen)))
                {
                    string? file = Shoot(window, language, path, Path.Combine(folder, sheet, screen + ".png"), out string why);
                    shots.Add((sheet, screen, path.ToString(), file));
                    if (file == null) whys[(sheet, screen)] = why;
                    output.WriteLine($"{sheet} {screen}: {(file == null ? "not reached in this window: " + why : file)}");
                }
            }
        }
        File.WriteAllText(Path.Combine(folder, "index.html"), Page(shots));
        output.WriteLine("The contact sheet: " + Path.Combine(folder, "index.html"));
        var missed = shots.Where(s => s.file == null).Select(s => $"{s.sheet} {s.screen} ({s.path}): {whys[(s.sheet, s.screen)]}").ToList();
        Assert.True(missed.Count == 0, "not reached in this window: " + string.Join("; ", missed));
    }

    // Replays the path on a fresh run in the window; the picture when it ends on the screen.
    // The window's game is not stepped in lockstep with its workers as the walk's is: what the walk met at once
    // (a store's failure, a popup that follows it) may come a little later, so each step waits for its screen.
    private static string? Shoot(ScriptedWindow window, string language, CrawlPath path, string file, out string why)
    {
        var replay = new Crawler(() => new WindowCrawlGame(window, language));
        using var game = new WindowCrawlGame(window, language);
        replay.Settle(game, out _);
        foreach (var (move, screen) in path.Steps)
        {
            if (!replay.Do(game, move))
            {
                why = $"{move.Label} was not there to press on {Crawler.Top(game)}";
                return null;
            }
            replay.Settle(game, out _);
            WaitFor(replay, game, screen);
        }
        string wanted = path.Steps.Count == 0 ? path.Start : path.Steps[^1].screen;
        if (Crawler.Top(game) != wanted)
        {
            why = $"the path ended on {Crawler.Top(game)}";
            return null;
        }
        why = "the window's picture could not be saved";
        return window.SaveScreenshot(file) ? file : null;
    }

    // up to a few seconds of the game's clock, then a settle for the screen's own opening
    private static void WaitFor(Crawler replay, ICrawlGame game, string screen)
    {
        if (screen == "(quit)" || Crawler.Top(game) == screen) return;
        for (int i = 0; i < 5 * 60 && Crawler.Top(game) != screen; i++) game.Step(1);
        if (Crawler.Top(game) == screen) replay.Settle(game, out _);
    }

    private static string Page(List<(string sheet, string screen, string path, string? file)> shots)
    {
        var b = new StringBuilder("<!doctype html><meta charset=\"utf-8\"><title>Contact sheet</title>\n<style>body{font:13px sans-serif}figure{display:inline-block;width:220px;vertical-align:top;margin:6px}img{max-width:216px;max-height:216px;border:1px solid #888}figcaption small{color:#555;word-break:break-word}</style>\n");
        foreach (var group in shots.GroupBy(s => s.sheet))
        {
            b.Append("<h2>").Append(WebUtility.HtmlEncode(group.Key)).Append("</h2>\n");
            foreach (var (sheet, screen, path, file) in group)
            {
                b.Append("<figure>");
                if (file != null) b.Append($"<a href=\"{sheet}/{WebUtility.HtmlEncode(Path.GetFileName(file))}\"><img src=\"{sheet}/{WebUtility.HtmlEncode(Path.GetFileName(file))}\"></a>");
                else b.Append("<p>(not reached in this window)</p>");
                b.Append($"<figcaption><b>{WebUtility.HtmlEncode(screen)}</b><br><small>{WebUtility.HtmlEncode(path)}</small></figcaption></figure>\n");
            }
        }
        return b.ToString();
    }
}
