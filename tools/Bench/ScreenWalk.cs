using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;

namespace Bench;

/// <summary>
/// Every screen a player can reach, opened over the menu as the game opens it by name and closed again
/// the player's way, in two passes; the memory read after each pass. What the second pass ends above the
/// first is what the screens keep after they close.
/// </summary>
public static class ScreenWalk
{
    // the drawing test screen is no player's, and the menu is where every visit starts and ends
    private static readonly HashSet<string> s_notWalked = new(StringComparer.Ordinal) { TestScreen.Name, ScreenNames.MainMenu };

    public static int Run(Road road, StackManager stack, Plexmira.Engine.Core.GameEngine engine, Func<string, Soak.Memory> read, bool trace, IReadOnlyCollection<string>? only)
    {
        var names = ScreenCatalogue.Names.Where(n => !s_notWalked.Contains(n) && (only is null || only.Contains(n))).ToList();
        Console.WriteLine($"walk: {names.Count} screens opened over the menu and closed again, twice; memory the lowest of three readings after a full collection each");
        var passes = new List<Soak.Memory>();
        var after = new Dictionary<string, double>[2] { new(StringComparer.Ordinal), new(StringComparer.Ordinal) };
        var keptObjects = new Dictionary<string, (int count, string where)>(StringComparer.Ordinal);
        var failed = new List<string>();
        var first = read("start");
        Console.WriteLine($"  start      {first.Line}");
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var name in names)
            {
                int frame0 = Plexmira.Engine.Core.Time.frameCount;
                var before = trace ? Tops(engine) : null;
                bool ok = Visit(road, stack, name, out string why);
                if (trace && pass == 1)
                {
                    var now = Tops(engine);
                    var grown = now.Where(kv => kv.Value > before!.GetValueOrDefault(kv.Key)).Select(kv => $"{kv.Key} +{kv.Value - before!.GetValueOrDefault(kv.Key)}").ToList();
                    int n = now.Values.Sum() - before!.Values.Sum();
                    if (n != 0) keptObjects[name] = (n, string.Join(", ", grown));
                }
                if (!ok) failed.Add($"pass {pass + 1} {name}: {why}");
                if (trace) Console.WriteLine($"    {name}: {(ok ? "ok" : why)}, {Plexmira.Engine.Core.Time.frameCount - frame0} frames; stack [{string.Join(", ", stack.GameWindowStack.Select(s => s == null ? "-" : s.name))}]");
                // in the trace each screen's own part: the managed memory after it closed, against the pass before
                if (trace) after[pass][name] = Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(20);
            }
            var m = read($"pass {pass + 1}");
            passes.Add(m);
            Console.WriteLine($"  pass {pass + 1}     {m.Line}");
        }
        foreach (var f in failed) Console.WriteLine("  not walked: " + f);
        foreach (var (name, (count, where)) in keptObjects.OrderByDescending(kv => kv.Value.count))
            Console.WriteLine($"  scene objects left by {name} in the second pass: {count:+0;-0} ({where})");
        if (trace)
        {
            // a screen that keeps something each time it opens leaves more behind in the second pass than the one before it did
            string prev = "";
            var grew = new List<(string name, double kib)>();
            foreach (var name in names)
            {
                double d2 = after[1][name] - (prev.Length == 0 ? after[0][names[^1]] : after[1][prev]);
                grew.Add((name, d2 * 1024));
                prev = name;
            }
            Console.WriteLine("  managed growth in the second pass, by the screen just closed (KiB): " +
                string.Join(", ", grew.Where(g => Math.Abs(g.kib) >= 64).OrderByDescending(g => g.kib).Select(g => $"{g.name} {g.kib:+0;-0}")));
        }
        double diff = passes[1].Resident - passes[0].Resident;
        Console.WriteLine($"  anonymous resident memory: first pass ends at {passes[0].Resident:0.0} MiB, second at {passes[1].Resident:0.0} MiB, {diff:+0.0;-0.0} MiB: " +
            $"{(diff <= 5 ? "holds" : "FAILS")} (within 5 MiB); managed {passes[1].Managed - passes[0].Managed:+0.00;-0.00} MiB, textures {passes[0].Textures} -> {passes[1].Textures}, " +
            $"scene objects {passes[0].Objects} -> {passes[1].Objects}");
        return failed.Count == 0 ? 0 : 1;
    }

    // The scene's objects by their place: each root, its children and theirs, with the objects under each.
    private static Dictionary<string, int> Tops(Plexmira.Engine.Core.GameEngine engine)
    {
        static int Tree(Plexmira.Engine.Core.SceneObject o) { int n = 1; foreach (var c in o.Children) n += Tree(c); return n; }
        var d = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var r in engine.Roots.Where(r => !r.IsDestroyed))
        {
            d[r.name] = d.GetValueOrDefault(r.name) + 1;
            foreach (var c in r.Children)
                // a screen's own parts (the canvas's children's children), so a part that grows is named
                foreach (var g in c.Children.Prepend(c))
                {
                    string key = ReferenceEquals(g, c) ? r.name + "/" + c.name : r.name + "/" + c.name + "/" + g.name;
                    d[key] = d.GetValueOrDefault(key) + (ReferenceEquals(g, c) ? 1 : Tree(g));
                }
        }
        return d;
    }

    // Opens one screen as the game opens a screen asked for by name, lets it run, and goes back to the menu.
    private static bool Visit(Road road, StackManager stack, string name, out string why)
    {
        why = "";
        GameBootstrap.OpenWhenReady(stack, name);
        // some open over a level or after a popup of their own: a few seconds for it to come
        bool shown = road.Until(() => stack.IsScreenInStack(name), 8 * 60);
        road.Seconds(1.5f);
        if (!Leave(road, stack, out bool forced))
        {
            why = road.Failure;
            return false;
        }
        if (!shown) why = "it did not open";
        else if (forced) why = "closed by the walk, no way back found";
        return shown && !forced;
    }

    // buttons that answer a screen which refuses the back key until it is answered
    private static readonly string[] s_answers = ["ConsentButton", "AcceptButton", "okBtn", "OkButton", "OKButton", "YesButton", "ContinueButton", "CloseButton", "closeBtn", "Close"];

    // The road's ways back first, then a refusing screen's answer; what still stands is closed as a screen
    // is (the walk goes on, and says which screen it had to close).
    private static bool Leave(Road road, StackManager stack, out bool forced)
    {
        forced = false;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            if (road.ToMenu(3)) return true;
            var answer = s_answers.Select(n => Road.Shown(road.TopScreen, n)).FirstOrDefault(b => b != null);
            if (answer == null) break;
            road.Tap(answer);
            road.Seconds(1);
        }
        forced = true;
        stack.CloseScreensAbove(s => s.name == ScreenNames.MainMenu);
        return road.ToMenu(10);
    }
}
