/*
 * Paints avatar sprites on demand and keeps one per id. Get looks in the cache first; on a miss it
 * draws the figure into a bitmap, copies the pixels into a texture and stores the sprite. The
 * cache is emptied through StaticState.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Render;
using SkiaSharp;

namespace Kelvarn;

/// <summary>Paints the avatars of the customisation catalogue: a white figure on a disc of the avatar's colour.</summary>
public static class AvatarArt
{
    private const int Pixels = 192;
    private static readonly Dictionary<int, Sprite> s_cache = new();
    private static readonly Color[] s_tints = [Theme.SecondaryTop, Theme.PinkTop, Theme.TwoPlayerTop, Theme.MoreAppsTop, Theme.PrimaryTop, Theme.DangerTop];

    static AvatarArt() => StaticState.Register(typeof(AvatarArt), () => { lock (s_cache) s_cache.Clear(); });

    public static Sprite Get(int id)
    {
        // Held during painting too, so two threads asking for the same id get one sprite.
        lock (s_cache)
        {
            if (s_cache.TryGetValue(id, out var s)) return s;
            // Colours repeat after the six tints: ids 1 and 7 both get PinkTop.
            var tint = s_tints[Math.Abs(id) % s_tints.Length];
            using var bmp = new SKBitmap(new SKImageInfo(Pixels, Pixels, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            using (var c = new SKCanvas(bmp))
            {
                c.Clear(SKColors.Transparent);
                // Everything below is drawn on a 100 by 100 grid, whatever Pixels is; at 192 one
                // unit is 1.92 pixels.
                c.Scale(Pixels / 100f);
                using var disc = new SKPaint { IsAntialias = true, Color = new SKColor((byte)(tint.r * 255), (byte)(tint.g * 255), (byte)(tint.b * 255)) };
                c.DrawCircle(50, 50, 49, disc);
                using var white = new SKPaint { IsAntialias = true, Color = SKColors.White };
                c.Save();
                // The shoulders' oval reaches down to 108 while the disc ends at 99, so the clip
                // cuts it to the disc's edge.
                c.ClipPath(Circle(50, 50, 49));
                c.DrawCircle(50, 38, 17, white);
                c.DrawOval(new SKRect(20, 60, 80, 108), white);
                c.Restore();
            }
            var tex = new Texture(Pixels, Pixels, bmp.GetPixelSpan().ToArray()) { name = "avatar-" + id, filterMode = FilterMode.Trilinear };
            s = new Sprite(tex) { name = "avatar-" + id };
            s_cache[id] = s;
            return s;
        }
    }

    private static SKPath Circle(float x, float y, float r)
    {
        var p = new SKPath();
        p.AddCircle(x, y, r);
        return p;
    }
}
