/*
 * Draws a shape by name as a stroked white outline and hands it out as a sprite made once per pair
 * of shape name and layer. Get looks in the shared cache first; on a miss it builds the path with
 * Outline, strokes it at the layer's width, copies the pixels into a texture and stores the
 * sprite. The cache is filled and cleared under one lock, and a static state reset empties it, so
 * later calls draw again.
 */
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>The layer of a found-mark shape: a wide soft shadow, the coloured outline and a thin inner line.</summary>
public enum SpotLayer { Shadow, Outer, Inner }

/// <summary>Paints the found-mark shapes of the customisation catalogue, white, so the chosen colours tint them.</summary>
public static class SpotArt
{
    private const int Pixels = 128;
    private static readonly Dictionary<(string, SpotLayer), Sprite> s_cache = new();

    static SpotArt() => Framework.StaticState.Register(typeof(SpotArt), () => { lock (s_cache) s_cache.Clear(); });

    public static Sprite Get(string shapeName, SpotLayer layer)
    {
        lock (s_cache)
        {
            // The key is the name exactly as given, so two spellings that differ in case are
            // separate entries, and an unknown name gets its own circle sprite.
            if (s_cache.TryGetValue((shapeName, layer), out var s)) return s;
            using var bmp = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                // From here on coordinates are in a 100-unit square: 1 unit is 1.28 pixels, so the
                // shadow's stroke of 9 comes out about 11.5 pixels wide.
                c.Scale(Pixels / 100f);
                using var path = Outline(shapeName);
                float width = layer switch { SpotLayer.Shadow => 9, SpotLayer.Outer => 5, _ => 2 };
                using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round, Color = SKColors.White };
                if (layer == SpotLayer.Inner)
                {
                    // the inner line runs just inside the outline
                    c.Translate(50, 50);
                    // Shrinks about the centre (50, 50), stroke included: the default circle's
                    // radius 44 becomes about 38.7, while the outer stroke's inner edge lies at
                    // 41.5, so a gap stays between the two lines.
                    c.Scale(0.88f);
                    c.Translate(-50, -50);
                }
                c.DrawPath(path, paint);
            }
            // The pixels are copied out here because the bitmap is disposed when the method
            // returns.
            var tex = new Texture(Pixels, Pixels, bmp.GetPixelSpan().ToArray()) { name = "spot-" + shapeName, filterMode = FilterMode.Trilinear };
            s = new Sprite(tex) { name = "spot-" + shapeName.ToLowerInvariant() + "-" + layer.ToString().ToLowerInvariant() };
            s_cache[(shapeName, layer)] = s;
            return s;
        }
    }

    // Each shape fills the 100-unit square with a margin for the widest stroke.
    private static SKPath Outline(string shapeName)
    {
        var p = new SKPath();
        switch (shapeName)
        {
            case "Star":
                for (int i = 0; i < 10; i++)
                {
                    // Even points lie on radius 44 and odd ones on 20, 36 degrees apart, starting
                    // straight up. The centre at y 53 puts the star between about 9 and 89, close
                    // to the middle of the square.
                    float r = i % 2 == 0 ? 44 : 20, a = -MathF.PI / 2 + i * MathF.PI / 5;
                    var pt = new SKPoint(50 + r * MathF.Cos(a), 53 + r * MathF.Sin(a));
                    if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
                }
                p.Close();
                break;
            case "Heart":
                p.MoveTo(50, 88);
                p.CubicTo(12, 62, 4, 38, 18, 22);
                p.CubicTo(30, 9, 46, 14, 50, 30);
                p.CubicTo(54, 14, 70, 9, 82, 22);
                p.CubicTo(96, 38, 88, 62, 50, 88);
                p.Close();
                break;
            case "Diamond":
                p.MoveTo(50, 6); p.LineTo(92, 50); p.LineTo(50, 94); p.LineTo(8, 50);
                p.Close();
                break;
            case "Flower":
                for (int i = 0; i < 6; i++)
                {
                    float a = i * MathF.PI / 3;
                    // Petals reach 24 + 18 = 42 units from the centre. They overlap and are
                    // stroked as whole circles, so their lines cross inside the flower.
                    p.AddCircle(50 + 24 * MathF.Cos(a), 50 + 24 * MathF.Sin(a), 18);
                }
                break;
            case "Square":
                p.AddRoundRect(new SKRect(9, 9, 91, 91), 12, 12);
                break;
            default:
                p.AddCircle(50, 50, 44);
                break;
        }
        return p;
    }
}
