using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>A picture painted pixel by pixel from a colour at each point (x and y from 0 to 1 across it).</summary>
public static class PaintedSprite
{
    public static Sprite Paint(string name, int w, int h, Func<float, float, Color> colour)
    {
        var tex = new Texture(w, h) { name = name };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                tex.SetPixel32(x, y, colour((x + 0.5f) / w, (y + 0.5f) / h).ToColor32());
        tex.Apply();
        return new Sprite(tex) { name = name };
    }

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
