using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.Engine.UI;
using Plexmira.LevelGen;

namespace Bench;

/// <summary>
/// Managed and resident memory over many levels in one run: each level is opened, won by tapping
/// its differences, and left through the won popup's home button, with no window.
/// </summary>
public static class LevelMemory
{
    public static int Run(string[] args)
    {
        int i0 = Array.IndexOf(args, "--levels");
        int levels = i0 >= 0 && i0 + 1 < args.Length && int.TryParse(args[i0 + 1], CultureInfo.InvariantCulture, out int n) && n > 5 ? n : 100;
        string data = Directory.CreateTempSubdirectory("plexmira-memory-").FullName;
        try
        {
            DataPaths.Configure(data);
            PreferenceStore.Open(data);
            // the bundled levels first (2..50), then generated ones installed as content is
            var names = Enumerable.Range(2, levels).Select(k => k.ToString(CultureInfo.InvariantCulture)).ToList();
            foreach (var name in names.Where(s => int.Parse(s, CultureInfo.InvariantCulture) > 50))
                LevelFiles.WriteFolder(LevelGenerator.Generate(name), Path.Combine(data, "LevelData"));
            PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
            PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
            PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
            foreach (var key in new[] { "AttemptDone", "TimerHintDone", "SpeedModeHelpDone", "BonusModeHelpDone", "HintDone", "ToolTipHintShow", "NightModePlayed" })
                PreferenceStore.SetInt(key, 1);
            Log.ConsoleLevel = LogLevel.Error;
            var backend = new HeadlessBackend(640, 1136);
            var engine = GameEngine.Boot(backend);
            engine.FixedStep = 1f / 60f;
            var stack = GameBootstrap.Boot();
            var player = new LevelPlayer(engine, backend, stack);
            player.Step(30);

            var sw = Stopwatch.StartNew();
            (double managed, double resident)? warm = null;
            var marks = new List<string>();
            for (int i = 0; i < levels; i++)
            {
                if (!player.PlayAndLeave(names[i])) { Console.WriteLine($"  level {names[i]} could not be played through ({player.Failure}): stack [{string.Join(", ", stack.GameWindowStack.Select(s => s.name))}]"); return 1; }
                if (i + 1 == 5 || (i + 1) % 25 == 0 || i + 1 == levels)
                {
                    var m = Measure();
                    warm ??= m;
                    marks.Add($"{i + 1}: {m.managed:0.00}/{m.resident:0.0}");
                }
            }
            var end = Measure();
            engine.Shutdown();
            Console.WriteLine($"memory over {levels} levels opened, won and left ({sw.Elapsed.TotalSeconds:0} s, no window), after a full collection:");
            Console.WriteLine($"  managed {warm!.Value.managed:0.00} MiB after 5 levels, {end.managed:0.00} MiB after {levels}: {end.managed - warm.Value.managed:+0.00;-0.00} MiB " +
                $"({(end.managed - warm.Value.managed) / (levels - 5) * 1024:0} KiB a level)");
            Console.WriteLine($"  resident {warm.Value.resident:0.0} MiB after 5 levels, {end.resident:0.0} MiB after {levels}: {end.resident - warm.Value.resident:+0.0;-0.0} MiB");
            Console.WriteLine($"  levels: managed/resident MiB  {string.Join("  ", marks)}");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static (double managed, double resident) Measure()
    {
        for (int k = 0; k < 3; k++)
        {
            System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(2, GCCollectionMode.Forced, true, true);
            GC.WaitForPendingFinalizers();
        }
        using var self = Process.GetCurrentProcess();
        return (GC.GetTotalMemory(false) / 1048576.0, self.WorkingSet64 / 1048576.0);
    }
}

/// <summary>Plays a classic level as a player would with no window: taps, frames, the won popup's home button.</summary>
public sealed class LevelPlayer(GameEngine engine, HeadlessBackend backend, StackManager stack)
{
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(0);
    }

    private bool Until(Func<bool> condition, int budget)
    {
        for (int i = 0; i < budget && !condition(); i++) engine.Tick(0);
        return condition();
    }

    private void Tap(SceneObject target)
    {
        backend.Pointer = engine.UI.WorldToScreen(UISystem.WorldRect(target.transform).center);
        backend.PointerDown = true;
        Step(1);
        backend.PointerDown = false;
        Step(1);
    }

    /// <summary>What stopped the last level that could not be played through.</summary>
    public string Failure { get; private set; } = "";

    public bool PlayAndLeave(string level)
    {
        Failure = "";
        if (!LevelChoice.OpenClassicLevel(level)) return false;
        if (!Until(() => Gameplay.Instance is { isTimeStarted: true }, 900)) { Failure = "the clock never started"; return false; }
        Step(30);
        var g = Gameplay.Instance!;
        foreach (var name in g.normalDifferenceNameList.ToList())
        {
            if (g.parent_2.Find(name) is not { } patch) return false;
            if (!Until(() => InputController.canInput && stack.PeekScreenName() == ScreenNames.Gameplay, 600)) { Failure = "the play screen never took taps"; return false; }
            // judged at the patch itself: patches of a level may overlap, and a tap at a centre can find another
            g.JudgeTap(patch.gameObject, UISystem.WorldRect(patch).center, false);
            Step(70);
        }
        if (!Until(() => stack.PeekScreenName() == ScreenNames.LevelCompletedPopup_New, 900)) { Failure = $"no won popup ({g.normalDifferenceNameList.Count} left)"; return false; }
        Step(60);
        var popup = stack.PeekScreen()!;
        Tap(popup.Find("MainContent/Body/BackButton")!.gameObject);
        for (int k = 0; k < 5 && !Until(() => stack.PeekScreenName() == ScreenNames.MainMenu && !stack.IsScreenInStack(ScreenNames.Gameplay), 120); k++)
        {
            backend.PressKey(Plexmira.Engine.Input.Key.Escape);
            Step(1);
        }
        Step(30);
        return stack.PeekScreenName() == ScreenNames.MainMenu;
    }
}
