/*
 * Builds a round badge from nested scene objects and switches it from a turning mark to a tick.
 * Create hangs the badge under the screen stack's canvas with the tick hidden, and ShowDone later
 * swaps the two marks on the object that Create returned. The swap finds its children by path, so
 * the names given in Create and the path constants must change together. The marks are painted
 * with Skia on first use and kept in static fields until the registered reset clears them.
 */
using System.Numerics;
using Kelvarn.Controllers;
using Kelvarn.Framework;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The small round badge near the top of the screen while cloud answers are applied: turning arrows while syncing, a green tick when done.</summary>
public static class SyncBadge
{
    public const string Name = "FacebookSync";
    /// <summary>
    /// Path from the badge down to the mark, not a plain name: it joins the "RoundCircle" and
    /// "Sync-Continue" names set in Create. A rename on one side alone makes ShowDone skip the mark
    /// without an error.
    /// </summary>
    public const string Continue = "RoundCircle/Sync-Continue";
    public const string Done = "RoundCircle/SyncDone";

    /// <summary>The badge under the screen stack's canvas, or null when there is no canvas.</summary>
    public static SceneObject? Create()
    {
        var canvas = StackManager.Instance?.UICanvas;
        if (canvas is null) return null;
        var badge = new SceneObject(Name, canvas);
        var rect = UiFactory.Place(badge, new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(72, 72));
        rect.localScale = Vector3.One;
        // The shadow disc is 72 wide and the panel disc on it 60, which leaves a rim of 6 units
        // around the panel.
        Disc(badge, Theme.Shadow, 36).raycastTarget = false;
        var circle = new SceneObject("RoundCircle", badge);
        UiFactory.Place(circle, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        Disc(circle, Theme.Panel, 30);
        // two chasing arrows while the answers are applied, a tick on green once they are in
        var syncing = new SceneObject("Sync-Continue", circle);
        UiFactory.Place(syncing, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44, 44));
        Mark(syncing, Arrows(), Theme.Header);
        syncing.AddComponent<Spin>();
        var done = new SceneObject("SyncDone", circle);
        UiFactory.Place(done, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(48, 48));
        Disc(done, Theme.PrimaryTop, 24);
        var tick = new SceneObject("Tick", done);
        UiFactory.Place(tick, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(34, 34));
        Mark(tick, Tick(), Theme.TextLight);
        // The tick starts inactive so that a new badge shows the arrows alone until ShowDone is
        // called.
        done.SetActive(false);
        badge.SetAsLastSibling();
        return badge;
    }

    /// <summary>
    /// A disc is an image whose corner radius is half its side, as in 72 and 36, so size and radius
    /// must change together.
    /// </summary>
    private static Image Disc(SceneObject o, Plexmira.Engine.Render.Color color, float radius)
    {
        var image = o.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    private static void Mark(SceneObject o, Sprite sprite, Plexmira.Engine.Render.Color color)
    {
        var image = o.AddComponent<Image>();
        image.sprite = sprite;
        image.color = color;
        image.preserveAspect = true;
        image.raycastTarget = false;
    }

    private static Sprite? s_arrows, s_tick;

    /// <summary>
    /// The reset drops the cached sprites, so the next Create paints them anew.
    /// </summary>
    static SyncBadge() => StaticState.Register(typeof(SyncBadge), () => { s_arrows = null; s_tick = null; });

    // White marks, tinted by their image: two arcs chasing each other with arrowheads, and a tick.
    private static Sprite Arrows() => s_arrows ??= Paint("sync-arrows", c =>
    {
        using var arc = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Color = SKColors.White };
        using var head = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var box = new SKRect(22, 22, 78, 78);
        // Both arcs sweep 120 degrees, from 200 to 320 and from 20 to 140, which leaves gaps of 60
        // degrees for the arrowheads.
        foreach (float start in new[] { 200f, 20f })
        {
            using var path = new SKPath();
            path.AddArc(box, start, 120);
            c.DrawPath(path, arc);
            // The arrowhead sits where the arc ends, on the circle of radius 28 around (50, 50).
            // For start 20 the angle is 140 degrees and the tip lies near (28.6, 68). The head's
            // point goes 14 units further along the tangent and its base spans 13 units to either
            // side of the arc.
            float a = (start + 120) * MathF.PI / 180;
            var tip = new SKPoint(50 + 28 * MathF.Cos(a), 50 + 28 * MathF.Sin(a));
            var along = new SKPoint(-MathF.Sin(a), MathF.Cos(a));
            var outward = new SKPoint(MathF.Cos(a), MathF.Sin(a));
            using var tri = new SKPath();
            tri.MoveTo(tip.X + along.X * 14, tip.Y + along.Y * 14);
            tri.LineTo(tip.X + outward.X * 13, tip.Y + outward.Y * 13);
            tri.LineTo(tip.X - outward.X * 13, tip.Y - outward.Y * 13);
            tri.Close();
            c.DrawPath(tri, head);
        }
    });

    private static Sprite Tick() => s_tick ??= Paint("sync-tick", c =>
    {
        using var pen = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
        using var path = new SKPath();
        path.MoveTo(22, 52);
        path.LineTo(42, 72);
        path.LineTo(78, 30);
        c.DrawPath(path, pen);
    });

    private static Sprite Paint(string name, Action<SKCanvas> draw)
    {
        const int n = 128;
        using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // Drawing code works on a 100 by 100 area, so a coordinate of 50 lands on pixel 64 of
            // 128.
            c.Scale(n / 100f);
            draw(c);
        }
        // The pixels are copied out with ToArray because the bitmap is disposed when the method
        // returns.
        var tex = new Texture(n, n, bmp.GetPixelSpan().ToArray()) { name = name, filterMode = FilterMode.Trilinear };
        return new Sprite(tex) { name = name };
    }

    /// <summary>Turns the syncing arrows while they show.</summary>
    private sealed class Spin : Component
    {
        public const float DegreesPerSecond = 240;

        protected override void Update()
        {
            var t = transform;
            // Scaling by the frame time keeps the speed independent of the frame rate: 240 degrees
            // a second is one turn in 1.5 s.
            t.localEulerAngles = new Vector3(0, 0, t.localEulerAngles.Z - DegreesPerSecond * Time.deltaTime);
        }
    }

    /// <summary>The syncing mark gives way to the done mark.</summary>
    public static void ShowDone(SceneObject badge)
    {
        badge.Find(Continue)?.SetActive(false);
        badge.Find(Done)?.SetActive(true);
    }
}
