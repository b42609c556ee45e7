using StbImageSharp;

namespace Plexmira.Engine.Render;

public enum FilterMode { Point, Bilinear, Trilinear }

public enum TextureWrapMode { Clamp, Repeat, Mirror }

/// <summary>How <see cref="Texture.Pixels"/> holds a pixel.</summary>
public enum TextureFormat
{
    /// <summary>Four bytes: red, green, blue, alpha.</summary>
    Rgba32,
    /// <summary>One byte of coverage: white with that alpha (glyphs and shape masks).</summary>
    Coverage8,
}

/// <summary>
/// A picture in memory, RGBA or white coverage (<see cref="TextureFormat"/>). The drawing backend uploads it when first drawn and again after
/// <see cref="Apply"/>; the headless backend never needs to.
/// </summary>
public sealed class Texture
{
    private static readonly Lazy<Texture> s_white = new(() => new Texture(4, 4, Enumerable.Repeat((byte)255, 64).ToArray()) { name = "white" });

    public Texture(int width, int height, byte[]? rgba = null) : this(width, height, TextureFormat.Rgba32, rgba) { }

    public Texture(int width, int height, TextureFormat format, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.width = width;
        this.height = height;
        this.format = format;
        Pixels = pixels ?? new byte[width * height * BytesPerPixel];
        if (Pixels.Length != width * height * BytesPerPixel) throw new ArgumentException("Pixel data does not match the size.");
        Interlocked.Increment(ref s_live);
        _counted = true;
    }

    // a constructor that threw counted nothing
    ~Texture() { if (_counted) Interlocked.Decrement(ref s_live); }

    private static int s_live;
    private readonly bool _counted;

    /// <summary>Textures not yet collected (after a full collection: the ones something still holds), for leak checks.</summary>
    public static int LiveCount => Volatile.Read(ref s_live);

    /// <summary>A 4x4 white texture: solid shapes are drawn with it.</summary>
    public static Texture White => s_white.Value;

    public string name { get; set; } = "";
    public int width { get; private set; }
    public int height { get; private set; }
    public byte[] Pixels { get; private set; }
    public TextureFormat format { get; private set; }
    public int BytesPerPixel => format == TextureFormat.Coverage8 ? 1 : 4;
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public TextureWrapMode wrapMode { get; set; } = TextureWrapMode.Clamp;

    /// <summary>Bumped by <see cref="Apply"/> and <see cref="LoadImage"/>; backends re-upload on change.</summary>
    public int Version { get; private set; }

    /// <summary>The backend's own handle (set by the backend).</summary>
    public object? BackendHandle { get; set; }
    public int BackendVersion { get; set; } = -1;

    /// <summary>Decodes PNG or JPEG bytes into a texture, or null when they are no picture.</summary>
    public static Texture? FromImageBytes(byte[] bytes, string name = "")
    {
        var t = new Texture(4, 4) { name = name };
        return t.LoadImage(bytes) ? t : null;
    }

    /// <summary>Replaces the content with decoded PNG or JPEG bytes, taking the picture's size.</summary>
    public bool LoadImage(byte[] bytes)
    {
        try
        {
            var img = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlueAlpha);
            width = img.Width;
            height = img.Height;
            Pixels = img.Data;
            format = TextureFormat.Rgba32;
            Version++;
            Interlocked.Increment(ref s_sizeChanges);
            _dirtyAll = true;
            return true;
        }
        catch (Exception e)
        {
            Core.Log.Warning($"Texture {name}: not a picture ({e.Message}).");
            return false;
        }
    }

    public Color32 GetPixel32(int x, int y)
    {
        if (format == TextureFormat.Coverage8) return new Color32(255, 255, 255, Pixels[y * width + x]);
        int i = (y * width + x) * 4;
        return new Color32(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void SetPixel32(int x, int y, Color32 c)
    {
        if (format == TextureFormat.Coverage8) { Pixels[y * width + x] = c.a; return; }
        int i = (y * width + x) * 4;
        Pixels[i] = c.r; Pixels[i + 1] = c.g; Pixels[i + 2] = c.b; Pixels[i + 3] = c.a;
    }

    /// <summary>Marks the pixels changed so backends upload them again.</summary>
    public void Apply() { Version++; _dirtyAll = true; }

    /// <summary>Marks one rectangle changed: the backend sends only that part (all changes since its last upload).</summary>
    public void ApplyRegion(int x, int y, int w, int h)
    {
        Version++;
        if (_dirtyAll || w <= 0 || h <= 0) return;
        if (_dx1 <= _dx0) { _dx0 = x; _dy0 = y; _dx1 = x + w; _dy1 = y + h; return; }
        _dx0 = Math.Min(_dx0, x); _dy0 = Math.Min(_dy0, y); _dx1 = Math.Max(_dx1, x + w); _dy1 = Math.Max(_dy1, y + h);
    }

    private bool _dirtyAll;
    private int _dx0, _dy0, _dx1, _dy1;

    /// <summary>For backends: the part changed since the last call (x, y, w, h), or null when all of it may have.</summary>
    public (int x, int y, int w, int h)? TakeChangedRegion()
    {
        var r = _dirtyAll || _dx1 <= _dx0 ? ((int, int, int, int)?)null : (_dx0, _dy0, _dx1 - _dx0, _dy1 - _dy0);
        _dirtyAll = false;
        _dx0 = _dy0 = _dx1 = _dy1 = 0;
        return r;
    }

    /// <summary>Grows or shrinks the texture, keeping the top-left part.</summary>
    public void Resize(int newWidth, int newHeight)
    {
        int bpp = BytesPerPixel;
        var np = new byte[newWidth * newHeight * bpp];
        int w = Math.Min(width, newWidth), h = Math.Min(height, newHeight);
        for (int y = 0; y < h; y++) Buffer.BlockCopy(Pixels, y * width * bpp, np, y * newWidth * bpp, w * bpp);
        width = newWidth; height = newHeight; Pixels = np; Version++; _dirtyAll = true;
        Interlocked.Increment(ref s_sizeChanges);
    }

    /// <summary>Levels in a full mipmap chain of this size (down to 1x1, halving with the remainder dropped, as GL does).</summary>
    public static int MipLevels(int w, int h) => 1 + (int)Math.Floor(Math.Log2(Math.Max(w, h)));

    private byte[]? _mips;
    private int _mipsVersion = -1;

    /// <summary>
    /// Makes the smaller levels of an RGBA picture's mipmap chain on the calling thread (a box filter, level by
    /// level), so the GPU copy is sent whole instead of being filtered on the drawing thread. For pictures about
    /// to be handed over: call it before the texture is shared.
    /// </summary>
    public void PrepareMipmaps()
    {
        if (format != TextureFormat.Rgba32 || width * height < 4) return;
        int levels = MipLevels(width, height), total = 0;
        for (int i = 1; i < levels; i++) total += Math.Max(1, width >> i) * Math.Max(1, height >> i) * 4;
        var chain = new byte[total];
        byte[] src = Pixels;
        int sw = width, sh = height, srcOff = 0, dstOff = 0;
        for (int i = 1; i < levels; i++)
        {
            int dw = Math.Max(1, sw >> 1), dh = Math.Max(1, sh >> 1);
            for (int y = 0; y < dh; y++)
            {
                int y0 = Math.Min(2 * y, sh - 1), y1 = Math.Min(2 * y + 1, sh - 1);
                for (int x = 0; x < dw; x++)
                {
                    int x0 = Math.Min(2 * x, sw - 1), x1 = Math.Min(2 * x + 1, sw - 1);
                    int a = srcOff + (y0 * sw + x0) * 4, b = srcOff + (y0 * sw + x1) * 4, c = srcOff + (y1 * sw + x0) * 4, d = srcOff + (y1 * sw + x1) * 4;
                    int o = dstOff + (y * dw + x) * 4;
                    for (int k = 0; k < 4; k++) chain[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
                }
            }
            src = chain;
            srcOff = dstOff;
            dstOff += dw * dh * 4;
            sw = dw; sh = dh;
        }
        _mips = chain;
        _mipsVersion = Version;
    }

    /// <summary>
    /// For backends: the prepared levels below the first (all of them one after another), if they were made from
    /// the present pixels; handed over once, so the texture keeps no second copy after its upload.
    /// </summary>
    public byte[]? TakeMipmaps()
    {
        var m = _mipsVersion == Version ? _mips : null;
        _mips = null;
        return m;
    }

    /// <summary>Counts size changes of any texture: drawn vertices made with the old size are stale.</summary>
    // pictures are decoded on several threads at once
    private static int s_sizeChanges;
    internal static int SizeChanges => Volatile.Read(ref s_sizeChanges);
}
