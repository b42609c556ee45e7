/*
 * Sets up a headless engine with one canvas and lets tests build objects on it, run frames and
 * play pointer input. Tap and Drag turn world points into the backend's window points, set the
 * pointer state and tick the engine after each change, so input has been handled when they return.
 * Box and NewButton make the objects, and Counter records a button's clicks.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

/// <summary>Builds small canvases and drives the pointer of a headless engine in world units (y up).</summary>
internal sealed class UiScene
{
    public UiScene(int width = 640, int height = 1136)
    {
        Engine = GameEngine.CreateForTests(width, height);
        Backend = (HeadlessBackend)Engine.Backend;
        // Comes after the engine is made, since the canvas objects are created without being
        // handed one.
        Root = NewCanvas("Canvas");
    }

    public GameEngine Engine { get; }
    public HeadlessBackend Backend { get; }
    public SceneObject Root { get; }

    public SceneObject NewCanvas(string name, float match = 1f)
    {
        var o = new SceneObject(name);
        o.AddComponent<Canvas>();
        o.AddComponent<CanvasScaler>().matchWidthOrHeight = match;
        o.AddComponent<GraphicRaycaster>();
        return o;
    }

    /// <summary>A child with point anchors at the parent's centre, placed by its centre.</summary>
    public static SceneObject Box(string name, SceneObject parent, float x, float y, float w, float h, bool image = true)
    {
        var o = new SceneObject(name, parent);
        o.transform.sizeDelta = new Vector2(w, h);
        o.transform.anchoredPosition = new Vector2(x, y);
        // The image is what a raycast can hit; a box without one serves as a plain container.
        if (image) o.AddComponent<Image>();
        return o;
    }

    public static (SceneObject obj, Button button, Counter clicks) NewButton(string name, SceneObject parent, float x, float y, float w, float h)
    {
        var o = Box(name, parent, x, y, w, h);
        var b = o.AddComponent<Button>();
        var c = new Counter();
        b.onClick.AddListener(c.Hit);
        return (o, b, c);
    }

    public void Frames(int n = 1) { for (int i = 0; i < n; i++) Engine.Tick(0); }

    /// <summary>
    /// Flips y: in a window 1136 high, world y 668 becomes 468.
    /// </summary>
    private Vector2 ToWindow(Vector2 world) => new(world.X, Backend.Height - world.Y);

    public void Tap(Vector2 world)
    {
        Backend.Pointer = ToWindow(world);
        Backend.PointerDown = true;
        // Press and release need a frame each; set back to back without a tick, the engine would
        // see no press at all.
        Frames();
        Backend.PointerDown = false;
        Frames();
    }

    /// <summary>Press, move in equal steps (one frame each), release.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        Backend.Pointer = ToWindow(from);
        Backend.PointerDown = true;
        Frames();
        for (int i = 1; i <= steps; i++)
        {
            // The cast keeps the division from being done in integers, which would give 0 until
            // the last step.
            Backend.Pointer = ToWindow(Vector2.Lerp(from, to, i / (float)steps));
            Frames();
        }
        Backend.PointerDown = false;
        Frames();
    }

    public static Vector2 Centre(SceneObject o) => UISystem.WorldRect(o.transform).center;

    public static RectF World(SceneObject o) => UISystem.WorldRect(o.transform);
}

internal sealed class Counter
{
    public int Count { get; private set; }
    public void Hit() => Count++;
}
