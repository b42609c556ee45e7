/*
 * Generated levels go into a temporary data folder, then one engine boots in one raylib window and
 * both measurements run on it in turn. LevelOpens.Measure times the opens first; after that a
 * single level is opened, zoomed and handed to Interleaved.Run, with Pan as the step that moves it
 * before each engine frame. Screenshots are taken only between or after the measurements, and the
 * results are printed once the engine and window are closed.
 */
using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Kelvarn;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.Storage;
using Plexmira.LevelGen;
using Raylib = Raylib_cs.Raylib;

namespace Bench;

/// <summary>
/// The play screen: (a) the time from a level's files to the first drawn frame of its board, over
/// generated levels; (b) the frame while zoomed and panning, beside the bare replay of its own draw
/// lists in the same window. Optionally saves screenshots of the level in both layouts.
/// </summary>
public static class PlayBench
{
    public static int Run(string[] args)
    {
        // The defaults measure 30 x 20 = 600 frames a side in the panning part.
        int rounds = Int(args, "--rounds", 30), perRound = Int(args, "--per-round", 20), levels = Int(args, "--levels", 20);
        string? shots = Arg(args, "--shots");
        string data = Directory.CreateTempSubdirectory("plexmira-bench-").FullName;
        try
        {
            var names = LevelOpens.WriteLevels(data, levels);
            if (!RaylibBackend.TryCreate(out var backend, out var error, "Bench") || backend is null)
            {
                Console.Error.WriteLine(error);
                return 3;
            }
            // Both sides are timed through their present, so a frame cap would pull the two times
            // together and the ratio towards 1.
            Raylib.SetTargetFPS(0);
            var engine = GameEngine.Boot(backend);
            engine.FixedStep = 1f / 60f;
            var stack = GameBootstrap.Boot();
            Tick(engine, 30);
            // Measure puts its own timing board builder in place and restores the former one
            // before returning, so the opens below run without it.
            var opens = LevelOpens.Measure(engine, stack, names);

            if (shots != null) HalfSolved(stack, engine, backend, Path.Combine(shots, "play-half-solved.png"));
            // With the default 20, the generated levels are 51 to 70, which takes in this one and
            // the 58 of HalfSolved.
            var g = Open(stack, engine, "57");
            if (shots != null) Shot(backend, engine, Path.Combine(shots, "play-portrait.png"));
            Zoom(g, g.scrollRect_1, 20);
            Tick(engine, 5);
            if (shots != null) Shot(backend, engine, Path.Combine(shots, "play-portrait-zoomed.png"));

            for (int i = 0; i < 120; i++) { Pan(g, i); engine.Tick(0); }
            // Interleaved.Run counts its frames from 0, so the offset of 120 carries the circle on
            // from where the loop above left it.
            var play = Interleaved.Run(engine, rounds, perRound, f => Pan(g, 120 + f));

            if (shots != null)
            {
                // Resized only after Interleaved.Run, so the measured frames all keep the first
                // window size.
                backend.SetSize(1280, 720);
                // the landscape pictures take pinches once their handlers are set up
                Tick(engine, 100);
                Shot(backend, engine, Path.Combine(shots, "play-landscape.png"));
                Zoom(g, g.scrollRect_1L, 12);
                g.scrollRect_1L.normalizedPosition = new Vector2(0.8f, 0.3f);
                Tick(engine, 5);
                Shot(backend, engine, Path.Combine(shots, "play-landscape-zoomed.png"));
            }
            engine.Shutdown();
            backend.Dispose();

            LevelOpens.Report(opens);
            // The 2x is fixed text, not read from the view: it does not follow the step count
            // given to Zoom.
            Console.WriteLine("play screen zoomed 2x and panning:");
            Console.WriteLine(play.Lines());
            return 0;
        }
        finally
        {
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    private static Gameplay Open(StackManager stack, GameEngine engine, string level)
    {
        LevelChoice.OpenClassicLevel(level);
        while (Gameplay.Instance is not { isTimeStarted: true }) engine.Tick(0);
        Tick(engine, 90);
        return Gameplay.Instance!;
    }

    // Four differences found, taps on both pictures, and a miss mark on its way to its heart.
    private static void HalfSolved(StackManager stack, GameEngine engine, RaylibBackend backend, string path)
    {
        var g = Open(stack, engine, "58");
        for (int i = 0; i < 4; i++)
        {
            var holder = i % 2 == 0 ? g.parent_2 : g.parent_1;
            var patch = holder.Find(g.normalDifferenceNameList[i])!;
            g.JudgeTap(patch.gameObject, Plexmira.Engine.UI.UISystem.WorldRect(patch).center, false);
            Tick(engine, 80);
        }
        // The tap names the photo itself instead of a difference patch, at a point 12% across and
        // 10% along from the rectangle's minimum corner.
        var photo = Plexmira.Engine.UI.UISystem.WorldRect(g.parent_1.Find(Gameplay.PhotoName)!);
        g.JudgeTap(g.parent_1.Find(Gameplay.PhotoName)!.gameObject, new Vector2(photo.xMin + photo.width * 0.12f, photo.yMin + photo.height * 0.1f), false);
        Tick(engine, 20);
        Shot(backend, engine, path);
        Close(stack, engine);
    }

    private static void Close(StackManager stack, GameEngine engine)
    {
        var top = stack.PopScreeen();
        if (top != null) EngineObject.Destroy(top);
        Tick(engine, 2);
    }

    private static void Zoom(Gameplay g, Plexmira.Engine.UI.ScrollRect view, int steps)
    {
        var pinch = view.GetComponent<ScriptForPinch>()!;
        // One unit per step, with the sign turned round: 20 steps send -1 twenty times, -3 would
        // send +1 three times, and 0 sends nothing.
        for (int i = 0; i < Math.Abs(steps); i++) pinch.PinchStep(steps > 0 ? -1 : 1);
        _ = g;
    }

    // a slow circle over the zoomed picture
    private static void Pan(Gameplay g, int frame)
    {
        // A lap takes 2π / 0.02, about 314 frames, and each coordinate stays within 0.05 to 0.95,
        // short of the picture's edges.
        float a = frame * 0.02f;
        g.scrollRect_1.normalizedPosition = new Vector2(0.5f + 0.45f * MathF.Cos(a), 0.5f + 0.45f * MathF.Sin(a));
    }

    private static void Shot(RaylibBackend backend, GameEngine engine, string path)
    {
        // The full path is taken first because a bare file name has an empty directory part, which
        // CreateDirectory rejects.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        engine.Tick(0);
        Console.WriteLine(backend.SaveScreenshot(path) ? "saved " + path : "could not save " + path);
    }

    private static void Tick(GameEngine engine, int n)
    {
        for (int i = 0; i < n; i++) engine.Tick(0);
    }

    private static string? Arg(string[] args, string name)
    {
        // The first occurrence counts and whatever follows it is the value; a name that comes last
        // gives null.
        int i = Array.IndexOf(args, name);
        return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
    }

    /// <summary>
    /// NumberStyles.None takes digits only, so "-5", "+5" and " 5" give the fallback, as do 0 and a
    /// missing value.
    /// </summary>
    private static int Int(string[] args, string name, int fallback)
        => Arg(args, name) is { } v && int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : fallback;
}
