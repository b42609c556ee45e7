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
}
