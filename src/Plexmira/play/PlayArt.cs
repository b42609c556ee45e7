/*
 * Draws icon art as vector shapes and hands it out as sprites, each painted on first request and
 * then shared by callers asking for the same kind and size. Get finds or adds a lazy entry under
 * the lock, and reading its value runs Painted, which wraps the texture from Paint in a sprite.
 * Paint sets up a square canvas scaled so that Draw works in a 100 by 100 space at any pixel size.
 * New shapes therefore need coordinates within 0 to 100, stroke width included.
 */
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The play screen's drawn pieces.</summary>
public enum PlayArtKind { HeartFull, HeartEmpty, HeartInfinite, Bulb, Clock, ClockRing, NightRing, BonusRing, ClockHand, FoundRing, MissCross, Magnifier, Glow }

/// <summary>
/// Paints the play screen's art once per kind and pixel size with anti-aliased vector paths; the
/// pictures scale their vertices afterwards, never their pixels.
/// </summary>
public static class PlayArt
{
    /// <summary>
    /// Also serves as the lock for its own access. Entries are not evicted, so each distinct size
    /// keeps its texture for the life of the program. A Lazy built this way runs its factory once
    /// even when threads race, and it keeps an exception too: a failed paint is thrown again on
    /// later requests for that key.
    /// </summary>
    private static readonly Dictionary<(PlayArtKind, int), Lazy<Sprite>> s_cache = new();

    public static Sprite Get(PlayArtKind kind, int pixels)
    {
        // Clamping comes before the key is built, so out-of-range sizes share an entry: 8 and 16
        // both use the 16 pixel picture, 2000 uses the 512 one.
        pixels = Math.Clamp(pixels, 16, 512);
        Lazy<Sprite> entry;
        lock (s_cache)
            if (!s_cache.TryGetValue((kind, pixels), out entry!))
                s_cache[(kind, pixels)] = entry = new(() => Painted(kind, pixels));
        // painted outside the lock, as the framework's icons are
        return entry.Value;
    }

    /// <summary>
    /// Runs inside the lazy entry, so the filter and name are set before any caller receives the
    /// sprite.
    /// </summary>
    private static Sprite Painted(PlayArtKind kind, int pixels)
    {
        var tex = Paint(kind, pixels);
        tex.filterMode = FilterMode.Trilinear;
        return new Sprite(tex) { name = "play-" + kind.ToString().ToLowerInvariant() };
    }

    private static Texture Paint(PlayArtKind kind, int n)
    {
        // Four bytes a pixel with straight alpha, the layout handed to the texture as raw bytes
        // below.
        using var bmp = new SKBitmap(new SKImageInfo(n, n, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // Maps the 100-unit drawing space to n pixels: at n = 200 the factor is 2, so a 4-unit
            // stroke comes out 8 pixels wide.
            c.Scale(n / 100f);
            Draw(c, kind);
        }
        // The pixels are copied with ToArray because the bitmap's memory is released when this
        // method returns. The canvas is already disposed here, so drawing has ended.
        var tex = new Texture(n, n, bmp.GetPixelSpan().ToArray()) { name = "play-" + kind };
        return tex;
    }

    /// <summary>
    /// The caller owns the returned paint and disposes it, as with Stroke and Gradient.
    /// </summary>
    private static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    /// <summary>
    /// A stroke lies half its width on each side of the path, and round caps reach that far past a
    /// line's ends.
    /// </summary>
    private static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    private static SKPaint Gradient(SKColor top, SKColor bottom, float y0, float y1)
    {
        // The shader supplies the colour and the paint only its alpha, so opaque white leaves the
        // gradient unchanged. Above y0 and below y1 the end colours continue.
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1), [top, bottom], SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>
    /// Runs from the bottom tip up the left side to the notch at (50, 22), then down the right. The
    /// right half mirrors the left with x as 100 - x, such as 18 and 82, so a change to one side
    /// needs its twin.
    /// </summary>
    private static SKPath Heart()
    {
        var p = new SKPath();
        p.MoveTo(50, 88);
        p.CubicTo(18, 66, 6, 48, 8, 32);
        p.CubicTo(10, 16, 24, 8, 36, 10);
        p.CubicTo(44, 11, 48, 17, 50, 22);
        p.CubicTo(52, 17, 56, 11, 64, 10);
        p.CubicTo(76, 8, 90, 16, 92, 32);
        p.CubicTo(94, 48, 82, 66, 50, 88);
        p.Close();
        return p;
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the order of calls within a case is part of the picture.
    /// </summary>
    private static void Draw(SKCanvas c, PlayArtKind kind)
    {
        switch (kind)
        {
            case PlayArtKind.HeartFull:
            case PlayArtKind.HeartInfinite:
            {
                using var heart = Heart();
                using var shadow = Fill(new SKColor(0, 0, 0, 70));
                // Save and Restore confine the 3-unit drop to the shadow; without them the body
                // and rim would move too.
                c.Save(); c.Translate(0, 3); c.DrawPath(heart, shadow); c.Restore();
                using var body = Gradient(new SKColor(0xFF, 0x6B, 0x7A), new SKColor(0xE0, 0x1E, 0x3C), 10, 88);
                c.DrawPath(heart, body);
                using var rim = Stroke(new SKColor(0xA8, 0x10, 0x2A), 3);
                c.DrawPath(heart, rim);
                using var shine = Fill(new SKColor(255, 255, 255, 150));
                c.DrawOval(new SKRect(20, 20, 38, 32), shine);
                if (kind == PlayArtKind.HeartInfinite)
                {
                    using var inf = Stroke(SKColors.White, 6);
                    using var path = new SKPath();
                    // One stroke from the centre round the left loop, back through (50, 46), then
                    // round the right loop.
                    path.MoveTo(50, 46);
                    path.CubicTo(40, 32, 26, 38, 28, 48);
                    path.CubicTo(30, 58, 42, 58, 50, 46);
                    path.CubicTo(58, 34, 70, 34, 72, 44);
                    path.CubicTo(74, 56, 60, 60, 50, 46);
                    c.DrawPath(path, inf);
                }
                break;
            }
            case PlayArtKind.HeartEmpty:
            {
                using var heart = Heart();
                using var body = Fill(new SKColor(0x2A, 0x2F, 0x45));
                c.DrawPath(heart, body);
                using var rim = Stroke(new SKColor(0x55, 0x5C, 0x7A), 4);
                c.DrawPath(heart, rim);
                break;
            }
            case PlayArtKind.Bulb:
            {
                using var glow = Fill(new SKColor(0xFF, 0xE0, 0x70, 60));
                c.DrawCircle(50, 40, 36, glow);
                using var glass = Gradient(new SKColor(0xFF, 0xF1, 0x9A), new SKColor(0xFF, 0xB4, 0x00), 12, 66);
                using var bulb = new SKPath();
                bulb.MoveTo(36, 66);
                bulb.CubicTo(36, 56, 22, 50, 22, 36);
                bulb.CubicTo(22, 20, 35, 10, 50, 10);
                bulb.CubicTo(65, 10, 78, 20, 78, 36);
                bulb.CubicTo(78, 50, 64, 56, 64, 66);
                bulb.Close();
                c.DrawPath(bulb, glass);
                using var rim = Stroke(new SKColor(0xD9, 0x8A, 0x00), 3);
                c.DrawPath(bulb, rim);
                using var shine = Stroke(new SKColor(255, 255, 255, 200), 5);
                // Angles run clockwise from three o'clock: the shine starts at the left and stops
                // at 250 degrees, just short of the top.
                c.DrawArc(new SKRect(30, 18, 56, 44), 180, 70, false, shine);
                using var cap = Fill(new SKColor(0x8E, 0x95, 0xB0));
                c.DrawRoundRect(new SKRect(35, 68, 65, 78), 3, 3, cap);
                c.DrawRoundRect(new SKRect(37, 80, 63, 88), 3, 3, cap);
                using var tip = Fill(new SKColor(0x5C, 0x63, 0x80));
                c.DrawRoundRect(new SKRect(43, 89, 57, 94), 3, 3, tip);
                break;
            }
            case PlayArtKind.Clock:
            {
                // a stopwatch: crown and side button, a rimmed white face, ticks and two hands
                using var metal = Gradient(new SKColor(0x5C, 0xA8, 0xFF), new SKColor(0x1F, 0x5F, 0xD0), 6, 96);
                c.DrawRoundRect(new SKRect(43, 4, 57, 14), 3, 3, metal);
                // Turns the button 40 degrees clockwise about the case's centre, placing it at the
                // upper right.
                c.Save(); c.RotateDegrees(40, 50, 54); c.DrawRoundRect(new SKRect(45, 5, 55, 14), 3, 3, metal); c.Restore();
                using var shadow = Fill(new SKColor(0, 0, 0, 70));
                c.DrawCircle(50, 57, 40, shadow);
                c.DrawCircle(50, 54, 40, metal);
                using var face = Fill(SKColors.White);
                c.DrawCircle(50, 54, 31, face);
                using var tick = Stroke(new SKColor(0x2B, 0x2B, 0x3A), 4);
                for (int i = 0; i < 12; i++)
                {
                    // Sine for x and minus cosine for y start at twelve and go clockwise. Every
                    // third tick is 5 units long, the others 2; i = 3 runs from (72, 54) to (77,
                    // 54).
                    float a = i * MathF.PI / 6, r0 = i % 3 == 0 ? 22 : 25;
                    c.DrawLine(50 + MathF.Sin(a) * r0, 54 - MathF.Cos(a) * r0, 50 + MathF.Sin(a) * 27, 54 - MathF.Cos(a) * 27, tick);
                }
                using var hand = Stroke(new SKColor(0x2B, 0x2B, 0x3A), 5);
                c.DrawLine(50, 54, 50, 34, hand);
                c.DrawLine(50, 54, 64, 60, hand);
                using var pin = Fill(new SKColor(0xFF, 0x4D, 0x4F));
                c.DrawCircle(50, 54, 5, pin);
                break;
            }
            case PlayArtKind.ClockRing:
            {
                using var ring = Stroke(SKColors.White, 10);
                ring.StrokeCap = SKStrokeCap.Butt;
                // The outer edge lies at 44 + 5 = 49, one unit inside the picture.
                c.DrawCircle(50, 50, 44, ring);
                break;
            }
            case PlayArtKind.NightRing:
            {
                // a torch-lit hole: a thin rim round a soft light
                using var light = Fill(SKColors.White);
                light.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 40, [new SKColor(255, 255, 255, 90), SKColors.Transparent], [0, 1], SKShaderTileMode.Clamp);
                c.DrawCircle(50, 50, 40, light);
                using var rim = Stroke(SKColors.White, 6);
                c.DrawCircle(50, 50, 45, rim);
                break;
            }
            case PlayArtKind.BonusRing:
            {
                // a coin's slot: a heavy rim with a milled inner edge
                using var rim = Stroke(SKColors.White, 8);
                c.DrawCircle(50, 50, 44, rim);
                using var mill = Stroke(new SKColor(255, 255, 255, 150), 3);
                // Round caps add 1.5 units to each end of a dash, so 5 on and 4 off shows as about
                // 8 on and 1 off.
                mill.PathEffect = SKPathEffect.CreateDash([5, 4], 0);
                c.DrawCircle(50, 50, 35, mill);
                break;
            }
            case PlayArtKind.ClockHand:
            {
                using var hand = Fill(SKColors.White);
                // The hub sits at the picture's centre, so rotating the picture about its middle
                // turns the hand on its hub.
                c.DrawRoundRect(new SKRect(46, 16, 54, 56), 4, 4, hand);
                c.DrawCircle(50, 50, 8, hand);
                break;
            }
            case PlayArtKind.FoundRing:
            {
                using var ring = Stroke(SKColors.White, 4);
                c.DrawCircle(50, 50, 45, ring);
                break;
            }
            case PlayArtKind.Glow:
            {
                using var glow = Fill(SKColors.White);
                // Alpha falls from full to 160 at about 17 units out and to nothing at 48, so the
                // circle's edge does not show.
                glow.Shader = SKShader.CreateRadialGradient(new SKPoint(50, 50), 48, [SKColors.White, new SKColor(255, 255, 255, 160), SKColors.Transparent], [0, 0.35f, 1], SKShaderTileMode.Clamp);
                c.DrawCircle(50, 50, 48, glow);
                break;
            }
            case PlayArtKind.MissCross:
            {
                // Both halo bars go down before either white bar; otherwise the second halo would
                // darken the first bar where they cross.
                using var halo = Stroke(new SKColor(0, 0, 0, 110), 20);
                c.DrawLine(24, 24, 76, 76, halo); c.DrawLine(76, 24, 24, 76, halo);
                using var cross = Stroke(SKColors.White, 13);
                c.DrawLine(24, 24, 76, 76, cross); c.DrawLine(76, 24, 24, 76, cross);
                break;
            }
            case PlayArtKind.Magnifier:
            {
                using var lens = Stroke(SKColors.White, 9);
                c.DrawCircle(42, 42, 26, lens);
                using var handle = Stroke(SKColors.White, 13);
                // The handle's round cap begins about 21.8 units from the lens centre, just
                // outside the ring's inner edge at 21.5, so it joins the ring without entering the
                // glass.
                c.DrawLine(62, 62, 86, 86, handle);
                break;
            }
        }
    }
}
