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
            // levels in order from 2: the bundled ones, then those the game fetches in chapter packs as it goes
            var names = Enumerable.Range(2, levels).Select(k => k.ToString(CultureInfo.InvariantCulture)).ToList();
            ReturningPlayer();
            // no ad lies over the pictures the player taps
            new Plexmira.Platform.Ads.LocalAdSettings { Fill = 0 }.Save(AdsServices.Folder);
            var backend = new HeadlessBackend(640, 1136);
            var engine = GameEngine.Boot(backend);
            engine.FixedStep = 1f / 60f;
            var stack = GameBootstrap.Boot();
            var player = new LevelPlayer(engine, backend, stack);
            player.Step(30);

            var sw = Stopwatch.StartNew();
            // from the pack's arrival (the installing fifth of the percent) to its last percent, in real time
            var installs = new Dictionary<int, (double arrived, double done)>();
            ChapterDownloader.ProgressChanged += (c, p) =>
            {
                double now = sw.Elapsed.TotalSeconds;
                if (p >= 0.8f && !installs.ContainsKey(c)) installs[c] = (now, now);
                else if (installs.TryGetValue(c, out var t)) installs[c] = (t.arrived, now);
            };
            (double managed, double resident)? warm = null;
            var marks = new List<string>();
            for (int i = 0; i < levels; i++)
            {
                if (!player.PlayAndLeave(names[i])) { Console.WriteLine($"  level {names[i]} could not be played through ({player.Failure}): stack [{string.Join(", ", stack.GameWindowStack.Select(s => s.name))}]"); return 1; }
                if ((i + 1) % 5 == 0 || i + 1 == levels)
                {
                    // a chapter pack being installed is no memory kept per level: it is let finish
                    // (the pack is made on another thread in real time, so frames go at the real pace meanwhile:
                    // run faster, the request's time limit would end it before it is made)
                    var wait = Stopwatch.StartNew();
                    while ((ChapterDownloader.IsDownloading || DataBaseManager.currentChapterDownloadInProgress != 0) && wait.Elapsed.TotalSeconds < 60)
                    {
                        player.Step(1);
                        Thread.Sleep(16);
                    }
                    var m = Measure();
                    warm ??= m;
                    marks.Add($"{i + 1}: {m.managed:0.00}/{m.resident:0.0}/{GlyphAtlas.PageCount}");
                }
            }
            var end = Measure();
            engine.Shutdown();
            Console.WriteLine($"memory over {levels} levels opened, won and left ({sw.Elapsed.TotalSeconds:0} s, no window), after a full collection:");
            Console.WriteLine($"  managed {warm!.Value.managed:0.00} MiB after 5 levels, {end.managed:0.00} MiB after {levels}: {end.managed - warm.Value.managed:+0.00;-0.00} MiB " +
                $"({(end.managed - warm.Value.managed) / (levels - 5) * 1024:0} KiB a level)");
            Console.WriteLine($"  resident {warm.Value.resident:0.0} MiB after 5 levels, {end.resident:0.0} MiB after {levels}: {end.resident - warm.Value.resident:+0.0;-0.0} MiB");
            Console.WriteLine($"  levels: managed/resident MiB  {string.Join("  ", marks)}");
            foreach (var (c, t) in installs.OrderBy(kv => kv.Key))
                Console.WriteLine($"  chapter {c} installed {t.done - t.arrived:0.00} s after its pack arrived (frames at a real 60 Hz pace)");
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>A returning player: consent settled and the one-time lessons of the levels and modes seen.</summary>
    public static void ReturningPlayer()
    {
        PreferenceStore.SetInt(GDPRController.NewFlowKey, 1);
        PreferenceStore.SetInt(ConsentKeys.GDPRPopup, 1);
        PreferenceStore.SetInt(ConsentKeys.PersonalizeOfferAcceptSet, 1);
        foreach (var key in new[] { "AttemptDone", "TimerHintDone", "SpeedModeHelpDone", "BonusModeHelpDone", "HintDone", "ToolTipHintShow", "NightModePlayed", Episodes.CustomizeSecondHelpKey })
            PreferenceStore.SetInt(key, 1);
        PreferenceStore.SetInt(Gameplay.CombopowerHelpDoneKey, 1);
        // the match help of the robot levels (the first is level 13) and of the two-player levels
        PreferenceStore.SetInt(Gameplay.HelpRobotModeKey, 1);
        PreferenceStore.SetInt(Gameplay.HelpMultiplayerModeKey, 2);
        Log.ConsoleLevel = LogLevel.Error;
    }

    private static (double managed, double resident) Measure()
    {
        double managed = Plexmira.Engine.Diagnostics.ManagedMemory.AfterFullCollection();
        using var self = Process.GetCurrentProcess();
        return (managed, self.WorkingSet64 / 1048576.0);
    }
}

/// <summary>Plays a classic level as a player would with no window: taps, frames, the won popup's home button.</summary>
public sealed class LevelPlayer(GameEngine engine, HeadlessBackend backend, StackManager stack)
{
    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) engine.Tick(0);
    }

    public bool Until(Func<bool> condition, int budget)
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
        // taps on the second picture, on differences on show (some modes show them one by one)
        var marks = g.parent_2.parent!;
        for (int frames = 0; frames < 60 * 120 && stack.PeekScreenName() == ScreenNames.Gameplay; frames += 10)
        {
            bool Shown(RectTransform? p) => p != null && p.gameObject.activeInHierarchy && marks.Find(Gameplay.FoundMarkPrefix + p.gameObject.name) == null;
            if (InputController.canInput && g.normalDifferenceNameList.Select(n => g.parent_2.Find(n)).FirstOrDefault(Shown) is { } patch)
            {
                Tap(patch.gameObject);
                Step(70);
            }
            else Step(10);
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
