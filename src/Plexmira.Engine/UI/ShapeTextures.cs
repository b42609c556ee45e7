using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// Generated white masks for rounded corners, soft shadows and circles, packed into the glyph
/// atlas and drawn nine-sliced and tinted. Cached per radius in pixels (of the graphic's raster scale).
/// </summary>
public static class ShapeTextures
{
    // every mask fits a glyph page (512 pixels) with its margin
    private const int MaxRadius = 250;
    private static readonly Dictionary<int, Sprite> s_rounded = new();
    private static readonly Dictionary<(int, int), Sprite> s_shadow = new();
    private static readonly Dictionary<int, Sprite> s_circle = new();

    /// <summary>A (2r+2) square with anti-aliased round corners of radius r; border = r+1.</summary>
    public static Sprite Rounded(int radius)
    {
        radius = Math.Clamp(radius, 1, MaxRadius);
        lock (s_rounded)
        {
            if (s_rounded.TryGetValue(radius, out var t) && GlyphAtlas.IsLive(t.texture)) return t; // made again after its page was freed
            int size = radius * 2 + 2;
            var px = new byte[size * size];
            float c = radius;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // distance from the corner circle's centre, which sits 1 pixel off the middle
                    float qx = Math.Max(0, Math.Abs(x + 0.5f - size / 2f) - 1f);
                    float qy = Math.Max(0, Math.Abs(y + 0.5f - size / 2f) - 1f);
                    float d = MathF.Sqrt(qx * qx + qy * qy);
                    float a = Math.Clamp(c - d + 0.5f, 0, 1);
                    px[y * size + x] = (byte)(a * 255);
                }
            var (page, rect) = GlyphAtlas.AddShape(size, size, px);
            t = new Sprite(page, rect, new System.Numerics.Vector4(radius + 1)) { name = "rounded" + radius };
            s_rounded[radius] = t;
            return t;
        }
    }

    /// <summary>A soft rounded shadow: radius r, blur b; border = r + b + 1.</summary>
    public static Sprite Shadow(int radius, int blur)
    {
        radius = Math.Clamp(radius, 0, MaxRadius - 50); blur = Math.Clamp(blur, 1, 50);
        lock (s_shadow)
        {
            if (s_shadow.TryGetValue((radius, blur), out var t) && GlyphAtlas.IsLive(t.texture)) return t; // made again after its page was freed
            int half = radius + blur;
            int size = half * 2 + 2;
            var px = new byte[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // signed distance to a rounded box whose straight part is the 2-pixel centre
                    float qx = Math.Max(0, Math.Abs(x + 0.5f - size / 2f) - 1f);
                    float qy = Math.Max(0, Math.Abs(y + 0.5f - size / 2f) - 1f);
                    float d = MathF.Sqrt(qx * qx + qy * qy) - radius;
                    float t01 = Math.Clamp(d / blur, 0, 1);
                    float a = 1 - t01 * t01 * (3 - 2 * t01);
                    px[y * size + x] = (byte)(a * 255);
                }
            var (page, rect) = GlyphAtlas.AddShape(size, size, px);
            t = new Sprite(page, rect, new System.Numerics.Vector4(half + 1)) { name = $"shadow{radius}_{blur}" };
            s_shadow[(radius, blur)] = t;
            return t;
        }
    }

    /// <summary>An anti-aliased filled circle of diameter 2r.</summary>
    public static Sprite Circle(int radius)
    {
        radius = Math.Clamp(radius, 2, MaxRadius);
        lock (s_circle)
        {
            if (s_circle.TryGetValue(radius, out var t) && GlyphAtlas.IsLive(t.texture)) return t; // made again after its page was freed
            int size = radius * 2;
            var px = new byte[size * size];
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    float dx = x + 0.5f - radius, dy = y + 0.5f - radius;
                    float a = Math.Clamp(radius - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0, 1);
                    px[y * size + x] = (byte)(a * 255);
                }
            var (page, rect) = GlyphAtlas.AddShape(size, size, px);
            t = new Sprite(page, rect) { name = "circle" + radius };
            s_circle[radius] = t;
            return t;
        }
    }
}
