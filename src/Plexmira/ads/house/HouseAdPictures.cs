/*
 * Paints each promoted game's three pictures with SkiaSharp and returns them as encoded bytes, PNG
 * for icon and banner, JPEG for the landscape banner. Each public method gives Draw a size, a
 * format and a callback; Draw makes the canvas, runs the callback and encodes the result. The
 * callbacks paint the backdrop, then the motif, then on both banners the name, and that order
 * matters because later shapes cover earlier ones. Only the typeface is kept between calls.
 */
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The promoted games' icons, banners and landscape banners, drawn by our own code from each game's colours and motif.</summary>
public static class HouseAdPictures
{
    public const int IconSize = 256;
    public const int BannerWidth = 600, BannerHeight = 300;
    public const int LandscapeWidth = 640, LandscapeHeight = 100;

    /// <summary>
    /// Looked up when the first name is drawn, and the outcome is kept, even null; without a
    /// typeface the banners are still made, but carry no name.
    /// </summary>
    private static readonly Lazy<SKTypeface?> s_face = new(() =>
        FontLibrary.FindFile("DejaVuSans-Bold.ttf") is { } path ? SKTypeface.FromFile(path) : null);

    public static byte[] Icon(HouseAdGames.Game game) => Draw(IconSize, IconSize, SKEncodedImageFormat.Png, c =>
    {
        Backdrop(c, game, IconSize, IconSize, 48);
        Motif(c, game.Motif, IconSize / 2f, IconSize / 2f, IconSize * 0.32f);
    });

    /// <summary>
    /// The motif is centred at x = 165 with r = 90, and its widest shape, the tiles, ends at 264;
    /// the name starts at 315 and has until 580.
    /// </summary>
    public static byte[] Banner(HouseAdGames.Game game) => Draw(BannerWidth, BannerHeight, SKEncodedImageFormat.Png, c =>
    {
        Backdrop(c, game, BannerWidth, BannerHeight, 28);
        Motif(c, game.Motif, BannerHeight * 0.55f, BannerHeight / 2f, BannerHeight * 0.3f);
        Name(c, game.Name, BannerHeight * 1.05f, BannerHeight / 2f + 16, 44, BannerWidth - 20);
    });

    /// <summary>
    /// The radius is 0 because JPEG has no alpha channel to keep transparent corners in.
    /// </summary>
    public static byte[] Landscape(HouseAdGames.Game game) => Draw(LandscapeWidth, LandscapeHeight, SKEncodedImageFormat.Jpeg, c =>
    {
        Backdrop(c, game, LandscapeWidth, LandscapeHeight, 0);
        Motif(c, game.Motif, LandscapeHeight * 0.6f, LandscapeHeight / 2f, LandscapeHeight * 0.32f);
        Name(c, game.Name, LandscapeHeight * 1.3f, LandscapeHeight / 2f + 12, 34, LandscapeWidth - 20);
    });

    private static byte[] Draw(int width, int height, SKEncodedImageFormat format, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        paint(canvas);
        using var image = surface.Snapshot();
        // The quality of 90 affects the JPEG's pixels; PNG is lossless.
        using var data = image.Encode(format, 90);
        // Copies the encoded bytes out, since data is disposed on return.
        return data.ToArray();
    }

    /// <summary>
    /// Reads 0xRRGGBB: 0x2E9BD6 gives red 0x2E, green 0x9B and blue 0xD6, fully opaque.
    /// </summary>
    private static SKColor Rgb(uint c) => new((byte)(c >> 16), (byte)(c >> 8), (byte)c);

    private static void Backdrop(SKCanvas c, HouseAdGames.Game game, int w, int h, float radius)
    {
        using var paint = new SKPaint { IsAntialias = true };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h), [Rgb(game.Top), Rgb(game.Bottom)], SKShaderTileMode.Clamp);
        c.DrawRoundRect(new SKRect(0, 0, w, h), radius, radius, paint);
        // a soft light across the top gives the picture some depth
        using var shine = new SKPaint { IsAntialias = true, Color = new SKColor(255, 255, 255, 40) };
        // The oval starts above the canvas and overhangs both sides, so only its lower part shows,
        // reaching down to 45% of the height at the middle.
        c.DrawOval(new SKRect(-w * 0.2f, -h * 0.6f, w * 1.2f, h * 0.45f), shine);
    }

    /// <summary>
    /// Draws a white shape around (x, y), scaled by r, over a darker copy set a few pixels lower as
    /// its shadow.
    /// </summary>
    private static void Motif(SKCanvas c, int motif, float x, float y, float r)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var shade = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 60) };
        // The remainder keeps larger motif numbers valid: 5 draws the tiles again.
        switch (motif % 5)
        {
            case 0: // three stacked tiles
                for (int i = 0; i < 3; i++)
                {
                    // The tiles sit at -0.7r, 0 and 0.7r, the outer two slightly below the centre
                    // and the middle one above it. Each is 0.8r wide, so neighbours overlap by
                    // 0.1r across.
                    float dx = (i - 1) * r * 0.7f, dy = (i % 2 == 0 ? 0.15f : -0.2f) * r;
                    c.DrawRoundRect(new SKRect(x + dx - r * 0.4f, y + dy - r * 0.4f + 6, x + dx + r * 0.4f, y + dy + r * 0.4f + 6), 10, 10, shade);
                    c.DrawRoundRect(new SKRect(x + dx - r * 0.4f, y + dy - r * 0.4f, x + dx + r * 0.4f, y + dy + r * 0.4f), 10, 10, fill);
                }
                break;
            case 1: // a planet with its ring
                c.DrawCircle(x, y + 5, r * 0.6f, shade);
                c.DrawCircle(x, y, r * 0.6f, fill);
                using (var ring = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.12f })
                    c.DrawOval(new SKRect(x - r, y - r * 0.3f, x + r, y + r * 0.3f), ring);
                break;
            case 2: // a star
                // Restore must come before the white fill; otherwise the fill would be shifted too
                // and hide the shadow.
                using (var path = Star(x, y, r, r * 0.45f, 5)) { c.Save(); c.Translate(0, 5); c.DrawPath(path, shade); c.Restore(); c.DrawPath(path, fill); }
                break;
            case 3: // a kite
                using (var path = new SKPath())
                {
                    path.MoveTo(x, y - r); path.LineTo(x + r * 0.6f, y); path.LineTo(x, y + r); path.LineTo(x - r * 0.6f, y); path.Close();
                    c.Save(); c.Translate(0, 5); c.DrawPath(path, shade); c.Restore(); c.DrawPath(path, fill);
                }
                break;
            default: // a heart of two circles and a point
                using (var path = new SKPath())
                {
                    path.AddCircle(x - r * 0.35f, y - r * 0.2f, r * 0.42f);
                    path.AddCircle(x + r * 0.35f, y - r * 0.2f, r * 0.42f);
                    path.MoveTo(x - r * 0.76f, y - r * 0.05f); path.LineTo(x, y + r * 0.85f); path.LineTo(x + r * 0.76f, y - r * 0.05f); path.Close();
                    c.Save(); c.Translate(0, 5); c.DrawPath(path, shade); c.Restore(); c.DrawPath(path, fill);
                }
                break;
        }
    }

    /// <summary>
    /// The caller owns the returned path and disposes it.
    /// </summary>
    private static SKPath Star(float x, float y, float outer, float inner, int points)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            // Starts at -90 degrees, which is straight up because y grows downwards. With 5 points
            // each step is 36 degrees, so i = 1 falls at -54 degrees on the inner radius.
            double a = -Math.PI / 2 + i * Math.PI / points;
            float r = i % 2 == 0 ? outer : inner;
            var p = new SKPoint(x + (float)(Math.Cos(a) * r), y + (float)(Math.Sin(a) * r));
            if (i == 0) path.MoveTo(p); else path.LineTo(p);
        }
        path.Close();
        return path;
    }

    // the name shrinks until it ends before the right edge
    private static void Name(SKCanvas c, string name, float x, float baseline, float size, float right)
    {
        if (s_face.Value is not { } face) return;
        // Shrinking goes in steps of 2 and stops at 12, even if the name is still too wide then.
        using var font = new SKFont(face, size);
        while (font.Size > 12 && x + font.MeasureText(name) > right) font.Size -= 2;
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var shadow = new SKPaint { IsAntialias = true, Color = new SKColor(0, 0, 0, 90) };
        // The shadow goes first, offset by 2 and 3 pixels, so that the white text lies over it.
        c.DrawText(name, x + 2, baseline + 3, SKTextAlign.Left, font, shadow);
        c.DrawText(name, x, baseline, SKTextAlign.Left, font, paint);
    }
}
