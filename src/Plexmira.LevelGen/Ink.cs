/*
 * Supplies colour arithmetic and a small set of shaded drawing calls on a Skia canvas. Shape
 * helpers build a path and mostly hand it to Fill, which paints a gradient and then calls Outline;
 * balls and stars paint radial gradients of their own. Shades and outline colours are derived from
 * the one colour passed in, so callers pick a single colour per shape. Paints, shaders and
 * temporary paths are disposed within the call, while the canvas stays the caller's to dispose.
 */
using SkiaSharp;

namespace Plexmira.LevelGen;

internal static class Col
{
    public static SKColor Hsl(float h, float s, float l)
    {
        // The remainder keeps the sign of a negative hue, so a full turn is added before the
        // second remainder: -30 becomes 330, and 400 becomes 40.
        h = ((h % 360f) + 360f) % 360f;
        return SKColor.FromHsl(h, Math.Clamp(s, 0f, 1f) * 100f, Math.Clamp(l, 0f, 1f) * 100f);
    }

    /// <summary>
    /// Blends from a (t = 0) to b (t = 1), alpha included. Adding 0.5 before the cast rounds
    /// instead of truncating: 10 to 21 at t = 0.6 gives 16.6, stored as 17. Keep t within 0 to 1,
    /// or a channel can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t + 0.5f),
        (byte)(a.Green + (b.Green - a.Green) * t + 0.5f),
        (byte)(a.Blue + (b.Blue - a.Blue) * t + 0.5f),
        (byte)(a.Alpha + (b.Alpha - a.Alpha) * t + 0.5f));

    /// <summary>
    /// White takes on the alpha of c, so lightening a translucent colour doesn't make it more
    /// opaque; Dark does the same with its dark tone.
    /// </summary>
    public static SKColor Light(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);
    public static SKColor Dark(SKColor c, float t) => Mix(c, new SKColor(20, 16, 40, c.Alpha), t);
    public static SKColor A(SKColor c, byte alpha) => c.WithAlpha(alpha);

    public static readonly SKColor Wood = new(160, 104, 60);
    public static readonly SKColor Leaf = new(86, 170, 72);
    public static readonly SKColor Snow = new(246, 250, 255);
    public static readonly SKColor Glow = new(255, 226, 120);
    public static readonly SKColor Glass = new(150, 206, 240);
    public static readonly SKColor InkDark = new(52, 40, 62);
}

/// <summary>Draws in an object's local box: x across the middle, y from -100 (top) to 0 (ground line).</summary>
internal sealed class Ink
{
    public readonly SKCanvas C;
    /// <summary>Outline width in local units, so outlines stay the same in pixels whatever the object's size.</summary>
    public float Stroke;

    public Ink(SKCanvas canvas, float stroke)
    {
        C = canvas;
        // Not readonly: the value is read at each outline, so a change affects only what is drawn
        // afterwards.
        Stroke = stroke;
    }

    private static SKPaint P(SKColor c) => new() { IsAntialias = true, Color = c };

    public void Outline(SKPath path, SKColor fill, float widthFactor = 1f)
    {
        // The outline is a darkened form of the fill pulled 30% towards a shared ink tone, so
        // outlines differ by object yet look related.
        using var p = P(Col.Mix(Col.Dark(fill, 0.55f), Col.InkDark, 0.3f));
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = Stroke * widthFactor;
        p.StrokeJoin = SKStrokeJoin.Round;
        p.StrokeCap = SKStrokeCap.Round;
        C.DrawPath(path, p);
    }

    /// <summary>Top-lit vertical gradient with an outline: the basic look of every object.</summary>
    public void Fill(SKPath path, SKColor c, bool outline = true, float light = 0.3f, float dark = 0.22f)
    {
        var b = path.Bounds;
        using (var p = P(c))
        {
            // The end point is shifted right by a quarter of the width, which tilts the bands
            // slightly. The pure colour sits at 45% of the way, between the light and dark ends.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(b.Left, b.Top), new SKPoint(b.Left + b.Width * 0.25f, b.Bottom),
                new[] { Col.Light(c, light), c, Col.Dark(c, dark) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            p.Shader = shader;
            C.DrawPath(path, p);
        }
        // Drawn after the fill because a stroke is centred on the path: its inner half has to
        // cover the fill's edge.
        if (outline) Outline(path, c);
    }

    public void Flat(SKPath path, SKColor c, bool outline = false)
    {
        using (var p = P(c)) C.DrawPath(path, p);
        if (outline) Outline(path, c);
    }

    public void Ball(float cx, float cy, float r, SKColor c, bool outline = true)
    {
        using var path = new SKPath();
        path.AddCircle(cx, cy, r);
        using (var p = P(c))
        {
            // The highlight sits up and to the left, about 0.53 r from the middle. The far rim is
            // thus about 1.53 r away, just past the gradient's end at 1.5 r, and gets the darkest
            // shade.
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.35f, cy - r * 0.4f), r * 1.5f,
                new[] { Col.Light(c, 0.5f), c, Col.Dark(c, 0.3f) }, new[] { 0f, 0.45f, 1f }, SKShaderTileMode.Clamp);
            p.Shader = shader;
            C.DrawPath(path, p);
        }
        if (outline) Outline(path, c);
    }

    public void Oval(float cx, float cy, float rx, float ry, SKColor c, bool outline = true)
    {
        using var path = new SKPath();
        path.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Fill(path, c, outline);
    }

    public void Box(float x, float y, float w, float h, float r, SKColor c, bool outline = true)
    {
        using var path = new SKPath();
        path.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r);
        Fill(path, c, outline);
    }

    public void Poly(SKColor c, bool outline, params float[] xy)
    {
        using var path = Path(xy);
        Fill(path, c, outline);
    }

    /// <summary>
    /// Takes x, y pairs and closes the shape. It needs at least one pair and an even count, since
    /// an odd value at the end would make the loop read past the array. The caller disposes the
    /// returned path.
    /// </summary>
    public static SKPath Path(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path;
    }

    public void Line(float x1, float y1, float x2, float y2, SKColor c, float width)
    {
        using var p = P(c);
        p.Style = SKPaintStyle.Stroke;
        // The width is given in local units and doesn't follow Stroke.
        p.StrokeWidth = width;
        p.StrokeCap = SKStrokeCap.Round;
        C.DrawLine(x1, y1, x2, y2, p);
    }

    public void Curve(SKPath path, SKColor c, float width)
    {
        using var p = P(c);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = width;
        p.StrokeCap = SKStrokeCap.Round;
        p.StrokeJoin = SKStrokeJoin.Round;
        C.DrawPath(path, p);
    }

    public void Dot(float cx, float cy, float r, SKColor c)
    {
        using var p = P(c);
        C.DrawCircle(cx, cy, r, p);
    }

    /// <summary>Soft white gloss that gives the friendly plastic look.</summary>
    public void Shine(float cx, float cy, float rx, float ry, byte alpha = 110)
    {
        using var p = P(SKColors.White);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), Math.Max(rx, ry),
            new[] { SKColors.White.WithAlpha(alpha), SKColors.White.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        C.Save();
        // Squashes a circle of the larger radius about its centre, so the gradient fades evenly to
        // the edge of the oval: rx 10 and ry 4 give scales of 1 and 0.4.
        C.Scale(rx / Math.Max(rx, ry), ry / Math.Max(rx, ry), cx, cy);
        C.DrawCircle(cx, cy, Math.Max(rx, ry), p);
        C.Restore();
    }

    public void Shadow(float rx, float ry = 6f, float cx = 0f)
    {
        using var p = P(SKColors.Black);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, 0), rx,
            new[] { new SKColor(30, 20, 40, 80), new SKColor(30, 20, 40, 0) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        C.Save();
        // Flattens the circle around y = 0, so the shadow stays centred on the ground line
        // whatever its height.
        C.Scale(1f, ry / rx, cx, 0);
        C.DrawCircle(cx, 0, rx, p);
        C.Restore();
    }

    public void Star(float cx, float cy, float r, float inner, int points, SKColor c, bool outline = true, float rotDeg = -90f)
    {
        using var path = StarPath(cx, cy, r, inner, points, rotDeg);
        using (var p = P(c))
        {
            using var shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.2f, cy - r * 0.3f), r * 1.3f,
                new[] { Col.Light(c, 0.5f), c, Col.Dark(c, 0.2f) }, new[] { 0f, 0.5f, 1f }, SKShaderTileMode.Clamp);
            p.Shader = shader;
            // Rounds the tips and notches in proportion to the star's size.
            using var effect = SKPathEffect.CreateCorner(r * 0.12f);
            p.PathEffect = effect;
            C.DrawPath(path, p);
        }
        if (outline)
        {
            // Outline would stroke the sharp path, so the stroke is made here with the same corner
            // effect and follows the rounded fill.
            using var o = P(Col.Mix(Col.Dark(c, 0.55f), Col.InkDark, 0.3f));
            o.Style = SKPaintStyle.Stroke;
            o.StrokeWidth = Stroke;
            o.StrokeJoin = SKStrokeJoin.Round;
            using var effect = SKPathEffect.CreateCorner(r * 0.12f);
            o.PathEffect = effect;
            C.DrawPath(path, o);
        }
    }

    public static SKPath StarPath(float cx, float cy, float r, float inner, int points, float rotDeg)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and notches alternate every 180 / points degrees, 36 for five points. As y
            // grows downwards, a start of -90 puts the first tip at the top.
            float a = (rotDeg + i * 180f / points) * MathF.PI / 180f;
            // The inner value is a fraction of r, not a length: r = 10 with 0.5 puts the notches 5
            // from the centre.
            float rr = i % 2 == 0 ? r : r * inner;
            float x = cx + rr * MathF.Cos(a), y = cy + rr * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }
}
