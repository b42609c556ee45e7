/*
 * Paints small square icons in code and hands them out as cached sprites. Get looks up the kind
 * and pixel width and, on a miss, lets Paint render the texture. Paint takes distance functions
 * with colours from Layers, samples them at each pixel centre and blends them. The shapes live in
 * a unit square, 0 to 1 on both axes with y growing downwards, and are built from helpers such as
 * Segment, Box and Triangle. The cache is the only shared state, and Get touches it only under its
 * lock.
 */
using System.Numerics;
using Plexmira.Engine.Render;

namespace Kelvarn.Framework;

/// <summary>The icons the screens draw; all are ours, drawn by code.</summary>
public enum IconKind { Close, Play, Coin, Gear, Home, Back, Star, Pause }

/// <summary>
/// Rasterises vector icons once per kind and pixel size from signed distances (negative inside),
/// with a one-pixel soft edge. White icons are tinted by the image colour; the coin keeps its colours.
/// </summary>
public static class Icons
{
    /// <summary>
    /// Entries are never removed, and callers with the same key get the same Sprite object, so
    /// changing a returned sprite changes it for all of them. Lazy also keeps an exception: if
    /// painting fails once, later calls for that key throw again.
    /// </summary>
    private static readonly Dictionary<(IconKind, int), Lazy<Sprite>> s_cache = new();

    /// <summary>The pixel width an icon of <paramref name="size"/> reference units is painted at: twice its size, within 32..256.</summary>
    public static int PixelsFor(float size) => Math.Clamp((int)MathF.Ceiling(size * 2), 32, 256);

    /// <summary>A square sprite of the icon, <paramref name="pixels"/> wide.</summary>
    public static Sprite Get(IconKind kind, int pixels = 128)
    {
        // Clamping before the key is built makes requests for 600 and 512 pixels share one entry.
        pixels = Math.Clamp(pixels, 16, 512);
        Lazy<Sprite> entry;
        lock (s_cache)
            if (!s_cache.TryGetValue((kind, pixels), out entry!))
                s_cache[(kind, pixels)] = entry = new(() => new Sprite(Paint(kind, pixels)) { name = "icon-" + kind.ToString().ToLowerInvariant() });
        // painted outside the lock: a caller waits only for a pool thread painting the same icon, never for another
        return entry.Value;
    }

    /// <summary>
    /// The result must be in the same unit as p, since Paint divides it by the size of a pixel.
    /// </summary>
    private delegate float Sdf(Vector2 p);

    private static Texture Paint(IconKind kind, int n)
    {
        var layers = Layers(kind);
        var tex = new Texture(n, n) { name = "icon-" + kind };
        float px = 1f / n; // one pixel in unit coordinates
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n, (y + 0.5f) / n);
                Vector4 acc = Vector4.Zero; // premultiplied
                foreach (var (sdf, color) in layers)
                {
                    // Coverage is 0.5 on the outline, full from half a pixel inside and none from
                    // half a pixel outside; a quarter pixel outside gives 0.25.
                    float cover = Math.Clamp(0.5f - sdf(p) / px, 0f, 1f) * color.a;
                    if (cover <= 0) continue;
                    var c = new Vector4(color.r * cover, color.g * cover, color.b * cover, cover);
                    acc = c + acc * (1 - cover);
                }
                // The premultiplied sum is divided by its alpha to get the plain colour back; with
                // no coverage that would be 0/0, hence the clear colour.
                var outC = acc.W > 0 ? new Color(acc.X / acc.W, acc.Y / acc.W, acc.Z / acc.W, acc.W) : Color.clear;
                tex.SetPixel32(x, y, outC.ToColor32());
            }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Layers run from bottom to top. In the distances, Min joins shapes, Max with a negated shape
    /// cuts it out, and subtracting a constant grows the outline by that much, which also rounds
    /// its corners.
    /// </summary>
    private static List<(Sdf, Color)> Layers(IconKind kind)
    {
        var w = Color.white;
        var c = new Vector2(0.5f, 0.5f);
        switch (kind)
        {
            case IconKind.Close:
                return [(p => MathF.Min(Segment(p, new(0.27f, 0.27f), new(0.73f, 0.73f)), Segment(p, new(0.73f, 0.27f), new(0.27f, 0.73f))) - 0.075f, w)];
            case IconKind.Play:
                return [(p => Rounded(Triangle(p, new(0.34f, 0.22f), new(0.34f, 0.78f), new(0.80f, 0.5f)), 0.04f), w)];
            case IconKind.Pause:
                return [(p => MathF.Min(Box(p, new(0.36f, 0.5f), new(0.07f, 0.26f)), Box(p, new(0.64f, 0.5f), new(0.07f, 0.26f))) - 0.02f, w)];
            case IconKind.Coin:
                return
                [
                    (p => Vector2.Distance(p, c) - 0.46f, Theme.CoinRim),
                    (p => Vector2.Distance(p, c) - 0.37f, Theme.Coin),
                    (p => Box(p, c, new(0.05f, 0.17f)) - 0.03f, Theme.CoinRim),
                ];
            case IconKind.Gear:
                return [(p => Gear(p, c), w)];
            case IconKind.Home:
                // The roof is joined to the walls, then the door is cut out. The door reaches down
                // to 0.86, past the walls' bottom edge at 0.85, so the gap is open below.
                return [(p => MathF.Max(MathF.Min(Rounded(Triangle(p, new(0.5f, 0.16f), new(0.12f, 0.50f), new(0.88f, 0.50f)), 0.03f), Box(p, new(0.5f, 0.65f), new(0.26f, 0.2f))), -Box(p, new(0.5f, 0.74f), new(0.07f, 0.12f))), w)];
            case IconKind.Back:
                return [(p => MathF.Min(Segment(p, new(0.28f, 0.5f), new(0.74f, 0.5f)), MathF.Min(Segment(p, new(0.28f, 0.5f), new(0.5f, 0.28f)), Segment(p, new(0.28f, 0.5f), new(0.5f, 0.72f)))) - 0.07f, w)];
            case IconKind.Star:
                return [(p => Star(p, c, 0.44f, 0.19f), w)];
            default:
                return [(p => Vector2.Distance(p, c) - 0.4f, w)];
        }
    }

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var pa = p - a; var ba = b - a;
        // Holding h within 0..1 makes points beyond an end measure to that end. a and b must
        // differ, or the division gives NaN.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0, 1);
        return (pa - ba * h).Length();
    }

    internal static float Box(Vector2 p, Vector2 centre, Vector2 half)
    {
        var d = Vector2.Abs(p - centre) - half;
        // Outside, the length of the positive overshoot is the distance; inside, the larger, still
        // negative component is the depth to the nearest side. The centre of a box with half size
        // 0.07 by 0.26 gives -0.07.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0);
    }

    internal static float Rounded(float d, float r) => d - r;

    internal static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d = MathF.Min(Segment(p, a, b), MathF.Min(Segment(p, b, c), Segment(p, c, a)));
        return Inside(p, a, b, c) ? -d : d;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 o, Vector2 x, Vector2 y) => (x.X - o.X) * (y.Y - o.Y) - (x.Y - o.Y) * (y.X - o.X);
        float d1 = Cross(a, b, p), d2 = Cross(b, c, p), d3 = Cross(c, a, p);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        // Mixed signs mean p is outside some edge, so either winding works; a zero counts as
        // neither sign, which puts points on an edge inside.
        return !(neg && pos);
    }

    private static float Gear(Vector2 p, Vector2 c)
    {
        var d = p - c;
        float r = d.Length();
        float a = MathF.Atan2(d.Y, d.X);
        // eight teeth: the outline swings between two radii
        float teeth = 0.36f + 0.07f * Math.Clamp(MathF.Cos(a * 8) * 2.2f, -1f, 1f);
        // Clipping the cosine gives flat tooth tips at radius 0.43 and flat gaps at 0.29. This is
        // the distance along the ray, not to the nearest outline point, so the soft edge is
        // narrower on the tooth flanks.
        float outer = r - teeth;
        float hole = 0.14f - r;
        return MathF.Max(outer, hole);
    }

    private static float Star(Vector2 p, Vector2 c, float outer, float inner)
    {
        // inside when the point lies in one of the ten triangles from the centre
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0; i < 5; i++)
        {
            // The first tip is at -90 degrees, the top as y grows downwards; tips are 72 degrees
            // apart, with an inner corner 36 degrees to either side.
            float a0 = -MathF.PI / 2 + i * 2 * MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = c + new Vector2(MathF.Cos(a0 - MathF.PI / 5), MathF.Sin(a0 - MathF.PI / 5)) * inner;
            var right = c + new Vector2(MathF.Cos(a0 + MathF.PI / 5), MathF.Sin(a0 + MathF.PI / 5)) * inner;
            inside |= Inside(p, c, left, tip) || Inside(p, c, tip, right);
            // Only the outline edges count: the triangle edges to the centre lie inside the star
            // and would show as seams.
            best = MathF.Min(best, MathF.Min(Segment(p, left, tip), Segment(p, tip, right)));
        }
        return inside ? -best : best;
    }
}
