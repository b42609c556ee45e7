/*
 * Paints the help picture in code with SkiaSharp and keeps it as one shared sprite. Stuck does the
 * work on its first call: it draws two copies of a small landscape through Picture, rings the spot
 * where they differ, lays a magnifier on top and copies the pixels into a texture. Later calls
 * return the same sprite until the registered reset clears it.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>
/// The result popups' help pictures, painted once: the stuck-on-level picture is a level's two pictures,
/// one difference ringed on both, and a magnifier looking for the next.
/// </summary>
public static class HelpPictures
{
    /// <summary>The stuck-on-level picture's size in reference units (4:3, like the level's own pictures stacked).</summary>
    public const float StuckWidth = 200, StuckHeight = 150;

    /// <summary>
    /// Null until the first call of Stuck, and again after a static state reset.
    /// </summary>
    private static Sprite? s_stuck;

    /// <summary>
    /// The reset only drops the reference, so the next call of Stuck paints a new sprite.
    /// </summary>
    static HelpPictures() => StaticState.Register(typeof(HelpPictures), () => s_stuck = null);

    public static Sprite Stuck()
    {
        if (s_stuck != null) return s_stuck;
        // Two pixels per reference unit make a 400 by 300 bitmap; the canvas is scaled alike, so
        // the coordinates below stay in the 200 by 150 units.
        const int scale = 2;
        int w = (int)StuckWidth * scale, h = (int)StuckHeight * scale;
        using var bmp = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            c.Scale(scale);
            // the upper picture has the sun the lower one lacks
            Picture(c, new SKRect(8, 6, 148, 72), sun: true);
            // This copy lies 72 units below the first. The sun is at 8 + 34 = 42 and 6 + 20 = 26,
            // so rings at (42, 26) and (42, 98) mark the same spot in both.
            Picture(c, new SKRect(8, 78, 148, 144), sun: false);
            using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 4, Color = Sk(Theme.FoundRing) };
            c.DrawCircle(42, 26, 13, ring);
            c.DrawCircle(42, 98, 13, ring);
            Magnifier(c, new SKPoint(148, 104), 26);
        }
        // ToArray copies the pixels, as the bitmap is disposed when the method returns.
        var tex = new Texture(w, h, bmp.GetPixelSpan().ToArray()) { name = "help-stuck", filterMode = FilterMode.Trilinear };
        return s_stuck = new Sprite(tex) { name = "help-stuck" };
    }

    private static void Picture(SKCanvas c, SKRect r, bool sun)
    {
        // The shadow is drawn before the clip is set, or its blurred edge outside the card would
        // be cut away.
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2.5f) };
        c.DrawRoundRect(new SKRect(r.Left, r.Top + 2, r.Right, r.Bottom + 2), 8, 8, shadow);
        // The clip holds for the scenery up to Restore; the frame comes afterwards so that the
        // outer half of its stroke survives.
        c.Save();
        using (var clip = new SKPath())
        {
            clip.AddRoundRect(new SKRoundRect(r, 8, 8));
            c.ClipPath(clip, antialias: true);
        }
        using var sky = new SKPaint { IsAntialias = true };
        sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, r.Top), new SKPoint(0, r.Bottom), [Sk(Theme.Sky), Sk(Theme.SkyBottom)], SKShaderTileMode.Clamp);
        c.DrawRect(r, sky);
        if (sun)
        {
            using var sunPaint = new SKPaint { IsAntialias = true, Color = Sk(Theme.Sun) };
            c.DrawCircle(r.Left + 34, r.Top + 20, 8, sunPaint);
        }
        using var far = new SKPaint { IsAntialias = true, Color = Sk(Theme.Hill) };
        // The ovals reach beyond the card on purpose: the clip leaves only their tops, which read
        // as hills.
        c.DrawOval(new SKRect(r.Left + 50, r.Bottom - 30, r.Right + 30, r.Bottom + 30), far);
        using var near = new SKPaint { IsAntialias = true, Color = Sk(Theme.Ground) };
        c.DrawOval(new SKRect(r.Left - 30, r.Bottom - 22, r.Left + 100, r.Bottom + 28), near);
        using var house = new SKPaint { IsAntialias = true, Color = Sk(Theme.Door) };
        c.DrawRect(new SKRect(r.Left + 80, r.Bottom - 30, r.Left + 98, r.Bottom - 14), house);
        c.Restore();
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White };
        c.DrawRoundRect(r, 8, 8, frame);
    }

    private static void Magnifier(SKCanvas c, SKPoint centre, float radius)
    {
        var dark = Sk(Theme.TextDark);
        using var handle = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 11, StrokeCap = SKStrokeCap.Round, Color = Sk(Theme.Header) };
        // With radius 26 the handle starts 18.72 units out on both axes, about 26.5 from the
        // centre and so on the rim. It is drawn first, and the rim covers its end.
        float d = radius * 0.72f;
        c.DrawLine(centre.X + d, centre.Y + d, centre.X + d + 20, centre.Y + d + 20, handle);
        using var glass = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 110) };
        c.DrawCircle(centre, radius, glass);
        using var rim = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6, Color = dark };
        c.DrawCircle(centre, radius, rim);
        using var shine = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, StrokeCap = SKStrokeCap.Round, Color = new SKColor(255, 255, 255, 220) };
        using var arc = new SKPath();
        // Skia's angles run clockwise from the right, so 200 to 270 degrees is the upper left of
        // the glass.
        arc.AddArc(new SKRect(centre.X - radius + 7, centre.Y - radius + 7, centre.X + radius - 7, centre.Y + radius - 7), 200, 70);
        c.DrawPath(arc, shine);
    }

    /// <summary>
    /// Expects channels from 0 to 1 and cuts off the fraction: 0.5 becomes 127.
    /// </summary>
    private static SKColor Sk(Color c) => new((byte)(c.r * 255), (byte)(c.g * 255), (byte)(c.b * 255), (byte)(c.a * 255));
}
