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

    public static int Run(Road road, StackManager stack, Func<string, Soak.Memory> read, bool trace)
    {
        var names = ScreenCatalogue.Names.Where(n => !s_notWalked.Contains(n)).ToList();
        Console.WriteLine($"walk: {names.Count} screens opened over the menu and closed again, twice; memory the lowest of three readings after a full collection each");
        var passes = new List<Soak.Memory>();
        var after = new Dictionary<string, double>[2] { new(StringComparer.Ordinal), new(StringComparer.Ordinal) };
        var failed = new List<string>();
        var first = read("start");
        Console.WriteLine($"  start      {first.Line}");
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var name in names)
            {
                int frame0 = Plexmira.Engine.Core.Time.frameCount;
                bool ok = Visit(road, stack, name, out string why);
                if (!ok) failed.Add($"pass {pass + 1} {name}: {why}");
                if (trace) Console.WriteLine($"    {name}: {(ok ? "ok" : why)}, {Plexmira.Engine.Core.Time.frameCount - frame0} frames");
                // in the trace each screen's own part: the managed memory after it closed, against the pass before
                if (trace) after[pass][name] = Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection(20);
            }
            var m = read($"pass {pass + 1}");
            passes.Add(m);
            Console.WriteLine($"  pass {pass + 1}     {m.Line}");
        }
        foreach (var f in failed) Console.WriteLine("  not walked: " + f);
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

    // Opens one screen as the game opens a screen asked for by name, lets it run, and goes back to the menu.
    private static bool Visit(Road road, StackManager stack, string name, out string why)
    {
        why = "";
        GameBootstrap.OpenWhenReady(stack, name);
        // some open over a level or after a popup of their own: a few seconds for it to come
        bool shown = road.Until(() => stack.IsScreenInStack(name), 8 * 60);
        road.Seconds(1.5f);
        if (!Leave(road))
        {
            why = road.Failure;
            return false;
        }
        if (!shown) why = "it did not open";
        return shown;
    }

    // The road's ways back first; a screen that refuses the back key until it is answered gets its buttons pressed in turn.
    private static bool Leave(Road road)
    {
        for (int attempt = 0; attempt < 12; attempt++)
        {
            if (road.ToMenu(3)) return true;
            var buttons = road.TopScreen?.GetComponentsInChildren<Plexmira.Engine.UI.Button>()
                .Where(b => b.isActiveAndEnabled && b.IsInteractable() && b.gameObject.activeInHierarchy).ToList() ?? [];
            if (buttons.Count == 0) continue;
            road.Tap(buttons[attempt % buttons.Count].gameObject);
            road.Seconds(1);
        }
        return road.ToMenu(20);
    }
}
