using System.Numerics;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>Paints a small picture once from a colour for each point of the unit square (y grows downwards).</summary>
public static class SpritePainter
{
    /// <param name="border">A nine-slice border (left, bottom, right, top, in pixels) for a frame that stretches.</param>
    public static Sprite Paint(string name, int w, int h, Func<float, float, Color> colour, Vector4 border = default)
    {
        var tex = new Texture(w, h) { name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel32(x, y, colour((x + 0.5f) / w, (y + 0.5f) / h).ToColor32());
        tex.Apply();
        return new Sprite(tex, null, border) { name = name };
    }

    public static Color Mix(Color a, Color b, float t) => new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>A copy of a white picture in <paramref name="tint"/>.</summary>
    public static Sprite Tinted(Sprite white, Color tint, string name)
    {
        var src = white.texture;
        return Paint(name, src.width, src.height, (x, y) =>
        {
            var c = src.GetPixel32((int)(x * src.width), (int)(y * src.height));
            return new Color(tint.r * c.r / 255f, tint.g * c.g / 255f, tint.b * c.b / 255f, c.a / 255f);
        });
    }
}
