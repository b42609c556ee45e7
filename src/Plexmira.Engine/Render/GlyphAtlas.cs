namespace Plexmira.Engine.Render;

/// <summary>
/// Glyph bitmaps packed into shared textures, rasterised on first use at the pixel size they are
/// drawn, so text stays sharp at any window size. White with alpha, tinted by vertex colour.
/// </summary>
public static class GlyphAtlas
{
    public readonly record struct GlyphImage(Texture Texture, float U0, float V0, float U1, float V1, int Width, int Height, int XOff, int YOff);

    private const int PageSize = 1024;
    private static readonly Dictionary<(FontFace, int, int), GlyphImage> s_glyphs = new();
    private static readonly List<Texture> s_pages = new();
    private static int s_x, s_y, s_rowHeight;
    private static readonly HashSet<Texture> s_dirtyPages = new();

    public static int PageCount => s_pages.Count;

    public static GlyphImage Get(FontFace face, int glyph, int pixelSize)
    {
        var key = (face, glyph, pixelSize);
        if (s_glyphs.TryGetValue(key, out var gi)) return gi;
        var bmp = face.Rasterize(glyph, pixelSize, out int w, out int h, out int xo, out int yo);
        var (page, x, y) = Place(w, h, bmp);
        gi = new GlyphImage(page, (float)x / PageSize, (float)y / PageSize, (float)(x + w) / PageSize, (float)(y + h) / PageSize, w, h, xo, yo);
        s_glyphs[key] = gi;
        return gi;
    }

    /// <summary>
    /// Packs a white picture with the given alpha (w*h bytes) beside the glyphs, so shapes and text
    /// share textures and a screen draws in few batches. Returns its page and pixel rectangle.
    /// </summary>
    public static (Texture page, RectF rect) AddShape(int w, int h, byte[] alpha)
    {
        var (page, x, y) = Place(w, h, alpha);
        return (page, new RectF(x, y, w, h));
    }

    /// <summary>A small solid white block: solid shapes are drawn with its centre.</summary>
    public static (Texture page, float u, float v) White
    {
        get
        {
            if (s_white is null)
            {
                var (page, r) = AddShape(4, 4, Enumerable.Repeat((byte)255, 16).ToArray());
                s_white = (page, (r.x + 2f) / PageSize, (r.y + 2f) / PageSize);
            }
            return s_white.Value;
        }
    }

    private static (Texture, float, float)? s_white;

    private static (Texture page, int x, int y) Place(int w, int h, byte[] alpha)
    {
        if (s_pages.Count == 0 || s_x + w + 1 > PageSize && s_y + s_rowHeight + h + 2 > PageSize) NewPage();
        if (s_x + w + 1 > PageSize) { s_x = 1; s_y += s_rowHeight + 1; s_rowHeight = 0; }
        if (s_y + h + 1 > PageSize) NewPage();
        var page = s_pages[^1];
        var px = page.Pixels;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = ((s_y + y) * PageSize + s_x + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = alpha[y * w + x];
            }
        int ox = s_x, oy = s_y;
        s_x += w + 1;
        s_rowHeight = Math.Max(s_rowHeight, h);
        s_dirtyPages.Add(page);
        return (page, ox, oy);
    }

    /// <summary>Marks changed pages for upload; called once per frame before drawing.</summary>
    public static void Commit()
    {
        if (s_dirtyPages.Count == 0) return;
        foreach (var p in s_dirtyPages) p.Apply();
        s_dirtyPages.Clear();
    }

    private static void NewPage()
    {
        // Transparent white, not transparent black: filtering at a shape's edge must not pull in a dark fringe.
        var px = new byte[PageSize * PageSize * 4];
        for (int i = 0; i < px.Length; i += 4) px[i] = px[i + 1] = px[i + 2] = 255;
        s_pages.Add(new Texture(PageSize, PageSize, px) { name = "glyphs" + s_pages.Count, filterMode = FilterMode.Bilinear });
        s_x = 1; s_y = 1; s_rowHeight = 0;
    }
}
