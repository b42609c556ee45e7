using System.Numerics;
using System.Text;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Crawl;

/// <summary>A game the crawler can boot afresh, step, tap and look at: headless or in the real window.</summary>
public interface ICrawlGame : IDisposable
{
    GameEngine Engine { get; }
    StackManager Stack { get; }
    /// <summary>The data folder of this run (the links it opened are kept there).</summary>
    string DataDir { get; }
    void Step(int frames);
    /// <summary>Press, one frame, release, at a window point (pixels, y down).</summary>
    void Tap(Vector2 screenPoint);
    void PressBack();
    /// <summary>Vertices of the last frame drawn.</summary>
    int LastVertexCount { get; }
    /// <summary>The game minimised its window (the quit's answer).</summary>
    bool Minimised { get; }
}

/// <summary>One move of a walk: a button of the top screen, the back key, or a level played out.</summary>
public sealed record CrawlMove(string Kind, string Target, string Label)
{
    public const string TapKind = "tap", BackKind = "back", WinKind = "win", LoseKind = "lose";
    public static readonly CrawlMove Back = new(BackKind, "", "(back)");
    public static readonly CrawlMove Win = new(WinKind, "", "(win)");
    public static readonly CrawlMove Lose = new(LoseKind, "", "(loss)");
}

/// <summary>A path of moves from the boot, with the screen each move ended on.</summary>
public sealed record CrawlPath(string Start, IReadOnlyList<(CrawlMove move, string screen)> Steps)
{
    public CrawlPath Then(CrawlMove move, string screen) => new(Start, [.. Steps, (move, screen)]);
    public IEnumerable<CrawlMove> Moves => Steps.Select(s => s.move);
    public override string ToString()
    {
        var b = new StringBuilder(Start);
        foreach (var (move, screen) in Steps) b.Append(" > ").Append(move.Label).Append(" > ").Append(screen);
        return b.ToString();
    }
}

public sealed record CrawlFailure(CrawlPath Path, string Problem)
{
    public override string ToString() => $"{Path}: {Problem}";
}

/// <summary>
/// Walks every screen reachable from the boot and presses every button a player could press on the
/// top screen (active, interactable, on screen, the first thing a tap at its centre hits; of a family
/// of buttons alike, such as level cells, calendar days or languages, the first and the last), the back
/// key, and, on a running level, a win and a loss. After each move it waits out the press lock and the
/// transitions in game time, then judges what the player now meets: a registered screen on top, drawn,
/// taking input, and on a running level a clock that moves. A state (the stack with its pressable
/// buttons) is walked once; to press a state's next button it goes back with the back key when that
/// restores the state, else it replays the path on a fresh boot (the boot is deterministic).
/// </summary>
public sealed class Crawler(Func<ICrawlGame> boot)
{
    /// <summary>The player the walk starts from, named at the head of each path.</summary>
    public string Root { get; init; } = "";
    public int MaxDepth { get; init; } = 12;
    public int MaxMoves { get; init; } = 900;
    /// <summary>Seen once a state is entered, before its buttons are pressed (the contact sheet takes its picture here).</summary>
    public Action<ICrawlGame, CrawlPath, string>? OnState { get; init; }
    /// <summary>Told each move as it ends, with what it met.</summary>
    public Action<string>? Trace { get; init; }
    /// <summary>
    /// A walk split into <see cref="Parts"/> walks that can run apart: the moves that end at depth
    /// <see cref="SplitDepth"/> are dealt round the parts in the order the walk meets them, and this walk
    /// presses only those of part <see cref="Part"/> (counted from 0), with everything before and after them.
    /// What lies before that depth is the same in every part, so every part deals the same moves alike.
    /// </summary>
    public int Parts { get; init; } = 1;
    public int Part { get; init; }
    public int SplitDepth { get; init; } = 2;

    public readonly List<CrawlFailure> Failures = new();
    /// <summary>Each reached screen with the first path that reached it, in order of arrival.</summary>
    public readonly List<(string screen, CrawlPath path)> Reached = new();
    public readonly List<string> Notes = new();
    public int Moves { get; private set; }
    public int Boots { get; private set; }
    public int States => _seen.Count;
    /// <summary>A hash of the states in the order they were entered: two walks that met the same game have the same digest.</summary>
    public string Digest
    {
        get
        {
            var text = string.Join("\n", _order.Concat(Failures.Select(f => f.ToString())));
            var bytes = System.Security.Cryptography.SHA256.HashData(Encoding.UTF8.GetBytes(text));
            return Convert.ToHexString(bytes)[..16];
        }
    }
    private readonly List<string> _order = new();
    public bool CutByMoves { get; private set; }
    public bool CutByDepth { get; private set; }

    private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
    private readonly HashSet<string> _screens = new(StringComparer.Ordinal);
    private ICrawlGame? _game;

    private ICrawlGame Game => _game!;

    public void Run()
    {
        try
        {
            Fresh();
            Settle(Game, out _);
            var start = new CrawlPath(Root.Length == 0 ? Top(Game) : $"[{Root}] {Top(Game)}", []);
            Walk(start, Key(Game));
        }
        finally
        {
            _game?.Dispose();
            _game = null;
        }
    }

    private void Fresh()
    {
        _game?.Dispose();
        _game = boot();
        Boots++;
    }

    // Breadth first: every state is walked from its shortest path, which replays quickest and surest.
    private void Walk(CrawlPath start, string startKey)
    {
        var queue = new Queue<(CrawlPath path, string key)>();
        Enter(start, startKey, queue);
        while (queue.Count > 0)
        {
            var (path, key) = queue.Dequeue();
            if ((_game == null || Key(Game) != key) && !Restore(path, key))
            {
                Notes.Add($"{path}: the state could not be had again; its moves are left out");
                continue;
            }
            if (path.Steps.Count >= MaxDepth)
            {
                CutByDepth = true;
                continue;
            }
            foreach (var (move, pressKey) in MovesOf(Game))
            {
                if (_pressed.Contains(pressKey)) continue;
                if (!OwnMove(path, pressKey)) continue;
                if (Moves >= MaxMoves)
                {
                    CutByMoves = true;
                    return;
                }
                if ((_game == null || !SameStack(key)) && !Restore(path, key))
                {
                    Notes.Add($"{path}: the state could not be had again to press {move.Label}; its other moves are left out");
                    break;
                }
                Moves++;
                int errorsBefore = LoggedErrors.Logged.Count;
                if (!Do(Game, move))
                {
                    Notes.Add($"{path}: {move.Label} was not there to press");
                    continue;
                }
                _pressed.Add(pressKey);
                string? problem = Settle(Game, out _);
                // the quit answers 0.2 s after the press by minimising the window; what waits behind it is no one's concern
                bool quit = Game.Engine.QuitRequested || Game.Minimised;
                if (quit) problem = null;
                var next = path.Then(move, quit ? "(quit)" : Top(Game));
                Trace?.Invoke($"{Moves} {next}{(problem == null ? "" : ": " + problem)}");
                var errors = LoggedErrors.Logged.Skip(errorsBefore).ToList();
                if (errors.Count > 0) Failures.Add(new CrawlFailure(next, "the game logged an error: " + string.Join(" | ", errors)));
                if (problem != null) Failures.Add(new CrawlFailure(next, problem));
                // what is on screen after a failure or a quit cannot be walked; the next move starts from the path again
                if (problem != null || quit) ForgetGame();
                else Enter(next, Key(Game), queue);
            }
        }
    }

    // which part each move at the split depth was dealt to, by its press key
    private readonly Dictionary<string, int> _dealt = new(StringComparer.Ordinal);

    private bool OwnMove(CrawlPath path, string pressKey)
    {
        if (Parts <= 1 || path.Steps.Count + 1 != SplitDepth) return true;
        if (!_dealt.TryGetValue(pressKey, out int part)) _dealt[pressKey] = part = _dealt.Count % Parts;
        return part == Part;
    }

    private void Enter(CrawlPath path, string key, Queue<(CrawlPath, string)> queue)
    {
        if (!_seen.Add(key)) return;
        _order.Add(key);
        _stacks[key] = Names(Game);
        string top = Top(Game);
        if (_screens.Add(top)) Reached.Add((top, path));
        OnState?.Invoke(Game, path, top);
        queue.Enqueue((path, key));
    }

    // Drops the run so the next move replays its path on a fresh boot.
    private void ForgetGame()
    {
        _game?.Dispose();
        _game = null;
    }

    private bool Restore(CrawlPath path, string key)
    {
        // the back key restores a state that lies under what the last moves opened
        var stack = _stacks[key];
        for (int i = 0; i < 4 && _game != null && !Game.Engine.QuitRequested; i++)
        {
            var names = Names(Game);
            if (names.Count <= stack.Count || !names.Skip(names.Count - stack.Count).SequenceEqual(stack)) break;
            Game.PressBack();
            if (Settle(Game, out _) != null) break;
            if (SameStack(key)) return true;
        }
        Fresh();
        Settle(Game, out _);
        foreach (var move in path.Moves)
        {
            if (!Do(Game, move)) return false;
            Settle(Game, out _);
        }
        return SameStack(key);
    }

    // Buttons that come with time (a free hint after its cool-down) differ between a visit and its replay; the stack must not.
    private bool SameStack(string key) => Names(Game).SequenceEqual(_stacks[key]);

    private readonly Dictionary<string, List<string>> _stacks = new(StringComparer.Ordinal);

    private List<(CrawlMove move, string pressKey)> MovesOf(ICrawlGame game)
    {
        var moves = new List<(CrawlMove, string)>();
        var families = new Dictionary<string, int>(StringComparer.Ordinal);
        var buttons = PressableButtons(game);
        // a long scrolled list of buttons built alike (languages, avatars, rows) is one family too
        var looks = buttons.Where(x => InScrollList(x.button.gameObject)).GroupBy(x => LookOf(x.path, x.button.gameObject)).Where(g => g.Count() >= 6).SelectMany(g => g.Select(x => (x.path, g.Key)))
            .ToDictionary(x => x.path, x => x.Key, StringComparer.Ordinal);
        // the same button of the same screen is pressed once over the same two full screens, whatever popups lie between
        var names = Names(game);
        var context = names[0] + "@" + string.Join("<", names.Skip(1).Where(n => StackManager.Instance?.IsOverlay(n) != true).Take(2));
        // one play screen serves every mode: a daily day's pause is not the event level's
        if (Gameplay.Instance is { } level && names[0] == ScreenNames.Gameplay) context += "#" + level.Level.levelName;
        foreach (var (b, rel) in buttons)
        {
            string family = looks.TryGetValue(rel, out var look) ? look : FamilyOf(rel);
            families[family] = families.GetValueOrDefault(family) + 1;
            // of a family, its first and its last
            if (families[family] > 1 && !IsLast(buttons, rel, family, looks)) continue;
            moves.Add((new CrawlMove(CrawlMove.TapKind, rel, b.gameObject.name), context + "|" + rel));
        }
        if (Gameplay.Instance is { } g && Top(game) == ScreenNames.Gameplay && Running(g))
        {
            moves.Add((CrawlMove.Win, context + "|" + CrawlMove.WinKind));
            moves.Add((CrawlMove.Lose, context + "|" + CrawlMove.LoseKind));
        }
        moves.Add((CrawlMove.Back, context + "|" + CrawlMove.BackKind));
        return moves;
    }

    private readonly HashSet<string> _pressed = new(StringComparer.Ordinal);

    private static bool IsLast(List<(Button button, string path)> buttons, string rel, string family, Dictionary<string, string> looks)
        => buttons.Last(x => (looks.TryGetValue(x.path, out var l) ? l : FamilyOf(x.path)) == family).path == rel;

    private static bool InScrollList(SceneObject o)
    {
        for (var x = o.parent; x != null; x = x.parent)
            if (x.GetComponent<ScrollRect>() != null) return true;
        return false;
    }

    private static string LookOf(string rel, SceneObject o)
    {
        int cut = rel.LastIndexOf('/');
        return rel[..(cut + 1)] + "[" + string.Join(",", o.Children.Select(c => c.name)) + "]";
    }

    private static string FamilyOf(string rel)
    {
        int cut = rel.LastIndexOf('/');
        string name = rel[(cut + 1)..];
        return rel[..(cut + 1)] + new string(name.Where(c => !char.IsDigit(c)).ToArray());
    }

    private static bool Running(Gameplay g) => !g.isLevelCompleted && !g.isLevelFailed;

    /// <summary>The buttons of the top screen a player can press, each with its path under the screen.</summary>
    public static List<(Button button, string path)> PressableButtons(ICrawlGame game)
    {
        var list = new List<(Button, string)>();
        if (game.Stack.PeekScreen() is not { } root || !root.activeInHierarchy) return list;
        var ui = game.Engine.UI;
        foreach (var b in root.GetComponentsInChildren<Button>())
        {
            if (!b.isActiveAndEnabled || !b.IsInteractable() || !b.gameObject.activeInHierarchy) continue;
            var r = UISystem.WorldRect(b.transform);
            var centre = r.center;
            var screen = ui.WorldToScreen(centre);
            if (screen.X < 0 || screen.Y < 0 || screen.X >= game.Engine.Backend.Width || screen.Y >= game.Engine.Backend.Height) continue;
            // the tap goes to the nearest button above what it hits: that must be this one
            if (ui.Raycast(centre) is not { } hit || ButtonOver(hit.gameObject) != b) continue;
            list.Add((b, RelativePath(root, b.gameObject)));
        }
        return list;
    }

    private static Button? ButtonOver(SceneObject o)
    {
        for (var x = o; x != null; x = x.parent)
            if (x.GetComponent<Button>() is { } b) return b;
        return null;
    }

    private static string RelativePath(SceneObject root, SceneObject o)
    {
        var parts = new List<string>();
        for (var x = o; x != null && x != root; x = x.parent)
        {
            // a name its siblings share is told apart by its place among them
            int same = x.parent?.Children.Count(c => c.name == x.name) ?? 1;
            parts.Add(same > 1 ? $"{x.name}#{x.parent!.Children.Where(c => c.name == x.name).ToList().IndexOf(x)}" : x.name);
        }
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static SceneObject? FindRelative(SceneObject root, string path)
    {
        var o = root;
        foreach (var part in path.Split('/'))
        {
            int hash = part.LastIndexOf('#');
            string name = hash < 0 ? part : part[..hash];
            int index = hash < 0 ? 0 : int.Parse(part[(hash + 1)..], System.Globalization.CultureInfo.InvariantCulture);
            o = o.Children.Where(c => c.name == name).ElementAtOrDefault(index);
            if (o == null) return null;
        }
        return o;
    }

    /// <summary>Makes one move; false when its button is not there.</summary>
    public bool Do(ICrawlGame game, CrawlMove move)
    {
        switch (move.Kind)
        {
            case CrawlMove.BackKind:
                game.PressBack();
                return true;
            case CrawlMove.WinKind:
                return PlayToWin(game);
            case CrawlMove.LoseKind:
                return PlayToLose(game);
        }
        if (game.Stack.PeekScreen() is not { } root || FindRelative(root, move.Target) is not { } target || !target.activeInHierarchy) return false;
        game.Tap(game.Engine.UI.WorldToScreen(UISystem.WorldRect(target.transform).center));
        return true;
    }

    // The second picture as it is shown: the upright layout's or, in a wide window, the side-by-side one's.
    private static RectTransform SecondPicture(Gameplay g) => g.isPortrait ? g.parent_2 : g.parent_2L;

    // Taps every difference on the second picture where it is drawn, as a player finding them all.
    private static bool PlayToWin(ICrawlGame game)
    {
        if (Gameplay.Instance is not { } g) return false;
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            if (!Running(g) || Top(game) != ScreenNames.Gameplay) break;
            if (SecondPicture(g).Find(name) is not { } patch) continue;
            game.Tap(game.Engine.UI.WorldToScreen(UISystem.WorldRect(patch.gameObject.transform).center));
            StepSeconds(game, 1.2f);
        }
        return true;
    }

    // Taps the picture where no difference is until the hearts run out; where misses are free, lets the clock run out.
    private static bool PlayToLose(ICrawlGame game)
    {
        if (Gameplay.Instance is not { } g) return false;
        for (int i = 0; i < 6 && Running(g) && Top(game) == ScreenNames.Gameplay; i++)
        {
            var r = UISystem.WorldRect(SecondPicture(g).Find(Gameplay.PhotoName)!);
            game.Tap(game.Engine.UI.WorldToScreen(new Vector2(r.xMin + 4, r.yMax - 4)));
            StepSeconds(game, 2.1f);
        }
        for (int i = 0; i < 400 && Running(g) && Top(game) == ScreenNames.Gameplay; i++) StepSeconds(game, 1f);
        return true;
    }

    private static void StepSeconds(ICrawlGame game, float seconds) => game.Step((int)MathF.Round(seconds * 60));

    /// <summary>
    /// Waits out a press: the handler's lock and the transitions, then up to a few seconds for what a
    /// player must meet. Null when all is well, else what is wrong.
    /// </summary>
    public string? Settle(ICrawlGame game, out string top)
    {
        // the handler runs 0.2 s after the click, under a lock that lasts up to 2.5 s; then the transitions
        StepSeconds(game, 0.3f);
        Calm(game);
        // a purchase's popup opens a second after the store answers: the press is not over before it
        if (StoreResultPending)
        {
            for (int i = 0; i < 2 * 60 && StoreResultPending; i++) game.Step(1);
            // and the popup's own opening, as after a press
            StepSeconds(game, 0.3f);
            Calm(game);
        }
        string? problem = Problem(game);
        top = Top(game);
        if (problem != null) return problem;
        // the first classic levels show no clock, so a player sees none stand still
        if (Gameplay.Instance is { ClockHidden: false } g && top == ScreenNames.Gameplay && Running(g)) problem = ClockProblem(game, g);
        return problem;
    }

    // Steps until the screen has stood still, as the player sees it, for a fifth of a second (at most 6 s).
    private static void Calm(ICrawlGame game)
    {
        int calm = 0;
        string key = "";
        for (int i = 0; i < 6 * 60 && calm < 12; i++)
        {
            string now = Problem(game) == null ? Key(game) : "";
            calm = now.Length > 0 && now == key ? calm + 1 : 0;
            key = now;
            game.Step(1);
        }
    }

    private static bool StoreResultPending => InAppDataManager.instance is { } store && !store.IsDestroyed
        && (store.IsInvoking(nameof(InAppDataManager.CallPurchaseFailed)) || store.IsInvoking(nameof(InAppDataManager.CallPurchaseSuccessfully)));

    /// <summary>What is wrong with the screen a player sees now, or null.</summary>
    public static string? Problem(ICrawlGame game)
    {
        var names = Names(game);
        if (names.Count == 0) return "the screen stack is empty";
        string top = names[0];
        if (!ScreenCatalogue.Has(top)) return $"the top of the stack, \"{top}\", is no registered screen";
        if (game.Stack.PeekScreen() is not { } root || root.IsDestroyed) return $"the top screen {top} is destroyed";
        if (!root.activeInHierarchy) return $"the top screen {top} is not active";
        if (DrawnProblem(game, root) is { } d) return $"{top}: {d}";
        if (!InputController.canInput) return $"{top}: input stays locked";
        return null;
    }

    private static string? DrawnProblem(ICrawlGame game, SceneObject root)
    {
        if (game.LastVertexCount == 0) return "the frame is blank";
        var ui = game.Engine.UI;
        var graphics = root.GetComponentsInChildren<Graphic>().Where(x => x.isActiveAndEnabled && x.color.a > 0.01f).ToList();
        var screenRect = new RectF(0, 0, game.Engine.Backend.Width, game.Engine.Backend.Height);
        var onScreen = graphics.Where(x => Overlaps(ui, x, screenRect)).ToList();
        if (onScreen.Count == 0) return "nothing of it is drawn on screen";
        // an object outside the screen that blocks the whole window covers it
        var middle = ui.ScreenToWorld(new Vector2(screenRect.width / 2, screenRect.height / 2));
        if (ui.Raycast(middle) is { } hit && !hit.gameObject.IsChildOf(root) && hit.gameObject != root)
        {
            var r = UISystem.WorldRect(hit.transform);
            var a = ui.WorldToScreen(new Vector2(r.xMin, r.yMax));
            var c = ui.WorldToScreen(new Vector2(r.xMax, r.yMin));
            bool whole = a.X <= 1 && a.Y <= 1 && c.X >= screenRect.width - 1 && c.Y >= screenRect.height - 1;
            if (whole && !IsScreen(game, hit.gameObject)) return $"it is covered by {hit.gameObject.GetPath()}";
        }
        return null;
    }

    private static bool IsScreen(ICrawlGame game, SceneObject o) => game.Stack.GameWindowStack.Any(s => s != null && (o == s || o.IsChildOf(s)));

    private static bool Overlaps(UISystem ui, Graphic g, RectF screen)
    {
        var r = UISystem.WorldRect(g.transform);
        if (r.width <= 0.5f || r.height <= 0.5f) return false;
        var a = ui.WorldToScreen(new Vector2(r.xMin, r.yMax));
        var c = ui.WorldToScreen(new Vector2(r.xMax, r.yMin));
        return a.X < screen.width && a.Y < screen.height && c.X > 0 && c.Y > 0;
    }

    // On a running level the clock starts within a few seconds and then moves.
    private static string? ClockProblem(ICrawlGame game, Gameplay g)
    {
        for (int i = 0; i < 6 * 60 && !g.isTimeStarted; i++)
        {
            game.Step(1);
            if (Top(game) != ScreenNames.Gameplay || !Running(g)) return null;
        }
        if (!g.isTimeStarted) return "the level's clock never starts";
        // a hint or a power holds the clock for a few seconds by design; a clock that stays held is the fault
        float before = g.timeDifference;
        for (int i = 0; i < 12; i++)
        {
            StepSeconds(game, 0.5f);
            if (Top(game) != ScreenNames.Gameplay || !Running(g) || g.timeDifference != before) return null;
        }
        return $"the clock of level {g.Level.levelName} stands still at {before:0.0} s";
    }

    public static string Top(ICrawlGame game) => Names(game).FirstOrDefault() ?? "(nothing)";

    private static List<string> Names(ICrawlGame game) => game.Stack.GameWindowStack.Select(s => s == null ? "(destroyed)" : s.name).ToList();

    /// <summary>The state: the stack and the buttons a player can press on its top.</summary>
    public static string Key(ICrawlGame game)
    {
        var b = new StringBuilder(string.Join(",", Names(game)));
        foreach (var (_, path) in PressableButtons(game).OrderBy(p => p.path, StringComparer.Ordinal)) b.Append('|').Append(path);
        // one play screen serves every mode: the level tells a daily day from an event level or a classic one
        if (Gameplay.Instance is { } g && Top(game) == ScreenNames.Gameplay) b.Append("|level ").Append(g.Level.levelName).Append(Running(g) ? "|running" : "|ended");
        return b.ToString();
    }
}
