using StbTrueTypeSharp;

namespace Plexmira.Engine.Render;

/// <summary>One TrueType face: metrics for layout (window-independent) and glyph rasterising.</summary>
public sealed unsafe class FontFace
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly byte[] _data;
    private readonly Dictionary<int, int> _glyphIndex = new();
    private readonly Dictionary<int, float> _advance = new();

    private FontFace(string name, byte[] data, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _data = data;
        _info = info;
        int a, d, g;
        StbTrueType.stbtt_GetFontVMetrics(info, &a, &d, &g);
        float em = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        Ascent = a * em;
        Descent = d * em;
        LineGap = g * em;
        EmScale = em;
    }

    public string Name { get; }
    /// <summary>Whether the face was drawn bold by its designer (a regular face asked for bold is thickened when drawn).</summary>
    public bool IsBoldDesign => Name.Contains("Bold", StringComparison.OrdinalIgnoreCase);
    /// <summary>Ascent per unit of font size (positive).</summary>
    public float Ascent { get; }
    /// <summary>Descent per unit of font size (negative).</summary>
    public float Descent { get; }
    public float LineGap { get; }
    internal float EmScale { get; }
    internal byte[] Data => _data;

    public static FontFace? Load(string path)
    {
        try { return FromBytes(Path.GetFileNameWithoutExtension(path), File.ReadAllBytes(path)); }
        catch (Exception e) { Core.Log.Warning($"Font {path}: {e.Message}"); return null; }
    }

    public static FontFace? FromBytes(string name, byte[] data)
    {
        var info = StbTrueType.CreateFont(data, 0);
        return info is null ? null : new FontFace(name, data, info);
    }

    /// <summary>Glyph index of a codepoint, 0 when the face lacks it.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (_glyphIndex)
        {
            if (_glyphIndex.TryGetValue(codepoint, out var g)) return g;
            g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
            _glyphIndex[codepoint] = g;
            return g;
        }
    }

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Advance of a glyph per unit of font size.</summary>
    public float Advance(int glyph)
    {
        lock (_advance)
        {
            if (_advance.TryGetValue(glyph, out var v)) return v;
            int adv, lsb;
            StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
            v = adv * EmScale;
            _advance[glyph] = v;
            return v;
        }
    }

    /// <summary>Kerning between two glyphs per unit of font size.</summary>
    public float Kern(int g1, int g2) => StbTrueType.stbtt_GetGlyphKernAdvance(_info, g1, g2) * EmScale;

    private HarfBuzzSharp.Font? _shaper;
    // The shaper reads the face's own bytes, pinned so the collector never moves them (a copy would hold the
    // file twice), and keeps its blob and face alive with it.
    private HarfBuzzSharp.Blob? _shaperBlob;
    private HarfBuzzSharp.Face? _shaperFace;
    private int _unitsPerEm;

    /// <summary>
    /// Shapes a run of one script with the face's own rules (reordered vowel signs, conjuncts, marks):
    /// glyphs with advances and offsets per unit of font size, appended to <paramref name="output"/>.
    /// </summary>
    public void Shape(ReadOnlySpan<int> codepoints, List<ShapedGlyph> output)
    {
        lock (_advance)
        {
            if (_shaper is null)
            {
                var pin = System.Runtime.InteropServices.GCHandle.Alloc(_data, System.Runtime.InteropServices.GCHandleType.Pinned);
                var blob = _shaperBlob = new HarfBuzzSharp.Blob(pin.AddrOfPinnedObject(), _data.Length, HarfBuzzSharp.MemoryMode.ReadOnly,
                    () => pin.Free());
                var face = _shaperFace = new HarfBuzzSharp.Face(blob, 0);
                _unitsPerEm = Math.Max(1, face.UnitsPerEm);
                _shaper = new HarfBuzzSharp.Font(face);
                _shaper.SetScale(_unitsPerEm, _unitsPerEm);
            }
            using var buffer = new HarfBuzzSharp.Buffer();
            buffer.AddCodepoints(codepoints);
            buffer.GuessSegmentProperties();
            _shaper.Shape(buffer);
            var infos = buffer.GlyphInfos;
            var pos = buffer.GlyphPositions;
            float k = 1f / _unitsPerEm;
            for (int i = 0; i < infos.Length; i++)
                output.Add(new ShapedGlyph(this, (int)infos[i].Codepoint, pos[i].XAdvance * k, pos[i].XOffset * k, pos[i].YOffset * k));
        }
    }

    /// <summary>Rasterises a glyph at a pixel size: alpha bitmap, its size and its offset from the pen (y down).</summary>
    public byte[] Rasterize(int glyph, float pixelSize, out int width, out int height, out int xOff, out int yOff)
    {
        float scale = StbTrueType.stbtt_ScaleForMappingEmToPixels(_info, pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        width = Math.Max(0, x1 - x0);
        height = Math.Max(0, y1 - y0);
        xOff = x0;
        yOff = y0;
        var bmp = new byte[Math.Max(1, width * height)];
        if (width > 0 && height > 0)
            fixed (byte* p = bmp) StbTrueType.stbtt_MakeGlyphBitmap(_info, p, width, height, width, scale, scale, glyph);
        return bmp;
    }
}

/// <summary>A glyph of a shaped run: advance and offsets per unit of font size (y up).</summary>
public readonly record struct ShapedGlyph(FontFace Face, int Glyph, float Advance, float XOffset, float YOffset);
