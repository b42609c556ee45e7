/*
 * Paints the banner pixel by pixel on the first read of Default and hands out the same texture
 * from then on. Draw lays down the gradient first, then Frame paints over it.
 */
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The default share banner (1200x628): the menu's gradient with two framed pictures, drawn once.</summary>
public static class ShareBanner
{
    private static readonly Lazy<Texture> s_default = new(Draw);

    public static Texture Default => s_default.Value;

    private static Texture Draw()
    {
        const int w = 1200, h = 628;
        var t = new Texture(w, h) { name = "Banner_1200x628" };
        var top = Framework.Theme.MenuTop; var bottom = Framework.Theme.MenuBottom;
        for (int y = 0; y < h; y++)
        {
            // Dividing by h - 1 makes k exactly 0 on row 0 and 1 on row 627, so both end colours
            // are reached.
            float k = y / (float)(h - 1);
            var c = new Color(top.r + (bottom.r - top.r) * k, top.g + (bottom.g - top.g) * k, top.b + (bottom.b - top.b) * k, 1).ToColor32();
            for (int x = 0; x < w; x++) t.SetPixel32(x, y, c);
        }
        // The frames cover x 150 to 569 and 630 to 1049, which leaves 150 at both sides and 124 at
        // both ends of the height.
        for (int i = 0; i < 2; i++) Frame(t, 150 + i * 480, 124, 420, 380);
        t.Apply();
        return t;
    }

    // a white frame around a sky over a meadow with a sun
    private static void Frame(Texture t, int x0, int y0, int fw, int fh)
    {
        var sky = Framework.Theme.Sky.ToColor32();
        var grass = Framework.Theme.Grass.ToColor32();
        var sun = Framework.Theme.Sun.ToColor32();
        for (int y = y0; y < y0 + fh; y++)
            for (int x = x0; x < x0 + fw; x++)
            {
                bool border = x < x0 + 16 || x >= x0 + fw - 16 || y < y0 + 16 || y >= y0 + fh - 16;
                float sx = x - (x0 + fw * 0.7f), sy = y - (y0 + fh * 0.3f);
                // The order of the tests is the layering: border over sun, sun over grass, grass
                // over sky.
                var c = border ? Color.white.ToColor32()
                    : sx * sx + sy * sy < 45 * 45 ? sun
                    : y > y0 + fh * 0.62f ? grass : sky;
                t.SetPixel32(x, y, c);
            }
    }
}
