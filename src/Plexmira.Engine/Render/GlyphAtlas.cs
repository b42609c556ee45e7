namespace Plexmira.Engine.Render;

/// <summary>
/// Glyph bitmaps and shape masks packed into shared textures, white with alpha and tinted by vertex
/// colour. Rasterised on first use at the size they are drawn at rest (scale animations and zoom
/// scale the vertices; see <see cref="UI.Graphic"/>). Each frame only the changed rows of a page are
/// sent to the GPU, and a page nothing has drawn for <see cref="EvictAfterFrames"/> frames is freed.
/// </summary>
public static class GlyphAtlas
{
    public readonly record struct GlyphImage(Texture Texture, float U0, float V0, float U1, float V1, int Width, int Height, int XOff, int YOff);

    private sealed class Page
    {
        public required Texture Texture;
        public int LastUsedFrame;
        public int DirtyX0 = int.MaxValue, DirtyY0 = int.MaxValue, DirtyX1, DirtyY1;
        public bool Dirty => DirtyX1 > DirtyX0;
    }

    // A page keeps one byte of coverage a pixel (256 KiB); the backend makes the white from it when it uploads.
    private const int PageSize = 512;
    /// <summary>Frames a page may go undrawn before it is freed (about 10 s at 60 frames a second).</summary>
    public const int EvictAfterFrames = 600;

    private static readonly Dictionary<(FontFace, int, int), GlyphImage> s_glyphs = new();
    private static readonly List<Page> s_pages = new();
    private static readonly Dictionary<Texture, Page> s_pageOf = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Texture> s_evicted = new();
    // pages let go by a repack: the frame that let them go still draws with them, so they are freed a frame later
    private static readonly List<Texture> s_retired = new();
    private static bool s_repack;
    private static int s_x, s_y, s_rowHeight, s_frame, s_nextEvictionCheck;
    private static (Texture page, float u, float v)? s_white;

    public static int PageCount => s_pages.Count;

    /// <summary>Bytes of pixels the pages hold.</summary>
    public static long PageBytes => (long)s_pages.Count * PageSize * PageSize;

    /// <summary>Page uploads since start: one per page per frame in which something was added to it.</summary>
    public static long Uploads { get; private set; }

    /// <summary>Bytes of coverage those uploads sent (one a pixel).</summary>
    public static long UploadedBytes { get; private set; }

    /// <summary>True while the texture is a page of the atlas (pictures of freed pages must be made again).</summary>
    public static bool IsLive(Texture t) => s_pageOf.ContainsKey(t);

    public static GlyphImage Get(FontFace face, int glyph, int pixelSize)
    {
        var key = (face, glyph, pixelSize);
        if (s_glyphs.TryGetValue(key, out var gi)) return gi;
        var bmp = face.Rasterize(glyph, pixelSize, out int w, out int h, out int xo, out int yo);
        if (w + 2 > PageSize || h + 2 > PageSize)
        {
            // a glyph taller than a page is left out rather than overrun it
            Core.Log.Warning($"A glyph of {pixelSize} pixels does not fit the glyph atlas; it is left out.");
            gi = new GlyphImage(White.page, 0, 0, 0, 0, 0, 0, 0, 0);
            s_glyphs[key] = gi;
            return gi;
        }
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
            if (s_white is null || !IsLive(s_white.Value.page))
            {
                var (page, r) = AddShape(4, 4, Enumerable.Repeat((byte)255, 16).ToArray());
                s_white = (page, (r.x + 2f) / PageSize, (r.y + 2f) / PageSize);
            }
            return s_white.Value;
        }
    }

    private static (Texture page, int x, int y) Place(int w, int h, byte[] alpha)
    {
        if (w + 2 > PageSize || h + 2 > PageSize) throw new ArgumentException($"A {w}x{h} picture does not fit a glyph page.");
        if (s_pages.Count == 0 || s_x + w + 1 > PageSize && s_y + s_rowHeight + h + 2 > PageSize) NewPage();
        if (s_x + w + 1 > PageSize) { s_x = 1; s_y += s_rowHeight + 1; s_rowHeight = 0; }
        if (s_y + h + 1 > PageSize) NewPage();
        var page = s_pages[^1];
        var px = page.Texture.Pixels;
        for (int y = 0; y < h; y++) Buffer.BlockCopy(alpha, y * w, px, (s_y + y) * PageSize + s_x, w);
        int ox = s_x, oy = s_y;
        s_x += w + 1;
        s_rowHeight = Math.Max(s_rowHeight, h);
        page.DirtyX0 = Math.Min(page.DirtyX0, ox); page.DirtyY0 = Math.Min(page.DirtyY0, oy);
        page.DirtyX1 = Math.Max(page.DirtyX1, ox + w); page.DirtyY1 = Math.Max(page.DirtyY1, oy + h);
        page.LastUsedFrame = s_frame;
        return (page.Texture, ox, oy);
    }

    /// <summary>Notes that the frame draws with this texture (keeps its page alive).</summary>
    public static void MarkDrawn(Texture t)
    {
        if (s_pageOf.TryGetValue(t, out var p)) p.LastUsedFrame = s_frame;
    }

    /// <summary>
    /// Once per frame before drawing: marks changed regions for upload and frees pages long unused
    /// (the backend drops its copy of them through <paramref name="release"/>).
    /// </summary>
    public static void Commit(Action<Texture>? release = null)
    {
        foreach (var t in s_retired) release?.Invoke(t);
        s_retired.Clear();
        foreach (var p in s_pages)
        {
            if (!p.Dirty) continue;
            p.Texture.ApplyRegion(p.DirtyX0, p.DirtyY0, p.DirtyX1 - p.DirtyX0, p.DirtyY1 - p.DirtyY0);
            Uploads++;
            UploadedBytes += (long)(p.DirtyX1 - p.DirtyX0) * (p.DirtyY1 - p.DirtyY0);
            p.DirtyX0 = p.DirtyY0 = int.MaxValue; p.DirtyX1 = p.DirtyY1 = 0;
        }
        s_frame++;
        if (s_repack) Retire();
        if (s_frame >= s_nextEvictionCheck)
        {
            s_nextEvictionCheck = s_frame + 60;
            Evict(release);
        }
    }

    private static void Evict(Action<Texture>? release)
    {
        // the page being filled stays
        for (int i = s_pages.Count - 2; i >= 0; i--)
        {
            var p = s_pages[i];
            if (s_frame - p.LastUsedFrame < EvictAfterFrames) continue;
            s_pages.RemoveAt(i);
            s_pageOf.Remove(p.Texture);
            s_evicted.Add(p.Texture);
        }
        if (s_evicted.Count == 0) return;
        var gone = new HashSet<Texture>(s_evicted, ReferenceEqualityComparer.Instance);
        foreach (var key in s_glyphs.Where(kv => gone.Contains(kv.Value.Texture)).Select(kv => kv.Key).ToList()) s_glyphs.Remove(key);
        foreach (var t in s_evicted) release?.Invoke(t);
        s_evicted.Clear();
    }

    /// <summary>
    /// Lets every page go at the end of this frame, so the next frames pack only what they draw, on as few
    /// pages as it needs. Which pages a screen keeps alive depends on the order its glyphs were first drawn in;
    /// after a repack it does not, so two counts of <see cref="PageCount"/> on the same screen compare.
    /// </summary>
    public static void Repack() => s_repack = true;

    /// <summary>Counts repacks: vertices kept from before one point into pages let go.</summary>
    public static int Packing { get; private set; }

    private static void Retire()
    {
        s_repack = false;
        foreach (var p in s_pages) s_retired.Add(p.Texture);
        s_pages.Clear();
        s_pageOf.Clear();
        s_glyphs.Clear();
        Packing++;
        // the next frame is built anew, not drawn from this one
        UI.UISystem.LookChanged();
    }

    private static void NewPage()
    {
        // Coverage is white at every alpha, so filtering at a shape's edge pulls in no dark fringe.
        var page = new Page { Texture = new Texture(PageSize, PageSize, TextureFormat.Coverage8) { name = "glyphs" + s_pages.Count, filterMode = FilterMode.Bilinear }, LastUsedFrame = s_frame };
        s_pages.Add(page);
        s_pageOf[page.Texture] = page;
        s_x = 1; s_y = 1; s_rowHeight = 0;
    }
}
