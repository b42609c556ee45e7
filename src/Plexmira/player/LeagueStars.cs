/*
 * Paints and caches one star sprite per league number. Badge looks in the cache first; on a miss
 * it derives fill, highlight and rim from Colour, draws the outlines from StarPath into a bitmap,
 * and stores the resulting sprite. The cache is emptied through the registered static reset, after
 * which badges are painted anew on demand.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>
/// The league badges: a star per league, painted once, warmer and brighter higher up, the upper leagues
/// with a second rim so that neighbouring leagues of one colour still tell apart.
/// </summary>
public static class LeagueStars
{
    /// <summary>
    /// Side of the square badge. The star's radii scale with it, but the stroke widths and the
    /// 3-pixel shift are fixed and need adjusting by hand.
    /// </summary>
    public const int Pixels = 128;
    private static readonly Dictionary<int, Sprite> s_badges = new();

    static LeagueStars() => StaticState.Register(typeof(LeagueStars), () => s_badges.Clear());

    /// <summary>The colour of league <paramref name="league"/>.</summary>
    public static Color Colour(int league) => league switch
    {
        <= 2 => Theme.RankBronze,
        <= 4 => Theme.RankSilver,
        <= 6 => Theme.Amber,
        <= 8 => Theme.OrangeTop,
        _ => Theme.PinkTop,
    };

    /// <summary>The badge of league <paramref name="league"/> (1 and up).</summary>
    public static Sprite Badge(int league)
    {
        if (s_badges.TryGetValue(league, out var cached)) return cached;
        var colour = Colour(league);
        var fill = new SKColor(Byte(colour.r), Byte(colour.g), Byte(colour.b));
        var light = new SKColor(Byte(Lift(colour.r)), Byte(Lift(colour.g)), Byte(Lift(colour.b)));
        var rim = new SKColor(Byte(colour.r * 0.6f), Byte(colour.g * 0.6f), Byte(colour.b * 0.6f));
        using var bmp = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        using (var c = new SKCanvas(bmp))
        {
            c.Clear(SKColors.Transparent);
            // The star reaches less far below its centre than above it, about 46 against 56
            // pixels, so the centre sits 3 pixels low to even out the margins.
            using var star = StarPath(Pixels / 2f, Pixels / 2f + 3, Pixels * 0.44f, Pixels * 0.2f);
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, Pixels), [light, fill], SKShaderTileMode.Clamp);
            c.DrawPath(star, paint);
            using var stroke = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, Color = rim, StrokeJoin = SKStrokeJoin.Round };
            c.DrawPath(star, stroke);
            // the upper league of each colour pair carries an inner rim
            if (league % 2 == 0)
            {
                using var inner = StarPath(Pixels / 2f, Pixels / 2f + 3, Pixels * 0.3f, Pixels * 0.136f);
                using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3, Color = SKColors.White.WithAlpha(200), StrokeJoin = SKStrokeJoin.Round };
                c.DrawPath(inner, ring);
            }
        }
        // The canvas is closed by now and the pixels are copied, because the bitmap is disposed
        // when the method returns.
        var tex = new Texture(Pixels, Pixels, bmp.GetPixelSpan().ToArray()) { name = "league-star-" + league, filterMode = FilterMode.Trilinear };
        return s_badges[league] = new Sprite(tex) { name = "league-star-" + league };
    }

    /// <summary>
    /// Ten corners 36 degrees apart, alternating between the outer and inner radius, make five
    /// points. Starting at minus 90 degrees puts the first tip at the top, since y grows downwards.
    /// </summary>
    private static SKPath StarPath(float cx, float cy, float outer, float inner)
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            double a = -Math.PI / 2 + i * Math.PI / 5;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }

    /// <summary>
    /// Moves a channel 35% of the way to white: 0.4 becomes 0.61, and 1 stays 1.
    /// </summary>
    private static float Lift(float v) => v + (1 - v) * 0.35f;
    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255), 0, 255);
}
