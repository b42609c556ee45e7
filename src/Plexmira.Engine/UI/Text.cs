using System.Numerics;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// A text in one font chain: size, colour, alignment, wrapping and best fit. Glyphs are laid
/// left to right; right-to-left texts arrive already in visual order. Laid-out lines are
/// readable (<see cref="GetLines"/>) for code that re-orders text line by line.
/// </summary>
public class Text : Graphic, ILayoutElement
{
    private string _text = "";
    private Font? _font;
    private int _fontSize = 28;
    private TextLayout _layout = new();
    private int _layoutVersion = -1;
    private string? _layoutText;
    private RectF _layoutBox;
    private float _layoutSize;

    public string text { get => _text; set { _text = value ?? ""; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    public Font font { get => _font ??= FontLibrary.Default; set { _font = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    public int fontSize { get => _fontSize; set { _fontSize = Math.Max(1, value); _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    private FontStyle _fontStyle = FontStyle.Normal;
    public FontStyle fontStyle { get => _fontStyle; set { _fontStyle = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    // the lines are placed by the alignment, so a new one lays them out again
    public TextAnchor alignment { get => _alignment; set { if (_alignment == value) return; _alignment = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    public HorizontalWrapMode horizontalOverflow { get => _horizontalOverflow; set { _horizontalOverflow = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    public VerticalWrapMode verticalOverflow { get => _verticalOverflow; set { _verticalOverflow = value; UISystem.LookChanged(); } }
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Overflow;
    public bool resizeTextForBestFit { get => _resizeTextForBestFit; set { _resizeTextForBestFit = value; UISystem.LookChanged(); } }
    private bool _resizeTextForBestFit;
    private bool _shrinkToFit, _singleLineFirst;
    private float _minFontScale = 0.6f;
    /// <summary>
    /// Shrinks the text below <see cref="fontSize"/> until it fits its box, down to <see cref="minFontScale"/>
    /// of it (a longer language gets the room it needs without leaving its box). A box without size is left alone.
    /// </summary>
    public bool shrinkToFit { get => _shrinkToFit; set { _shrinkToFit = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    /// <summary>The smallest share of <see cref="fontSize"/> that <see cref="shrinkToFit"/> goes down to.</summary>
    public float minFontScale { get => _minFontScale; set { _minFontScale = Math.Clamp(value, 0.1f, 1f); _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    /// <summary>With <see cref="shrinkToFit"/>: keep the text on one line while it fits there at some allowed size; wrap only when not.</summary>
    public bool singleLineFirst { get => _singleLineFirst; set { _singleLineFirst = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    /// <summary>
    /// The smallest size any text shrinks to, by best fit or by <see cref="shrinkToFit"/> (a text made smaller than it stays at
    /// its own size); a text that does not fit at it wraps between words or runs past its box, never cutting a word.
    /// </summary>
    public static int ReadableFloor { get; set; }
    /// <summary>
    /// With <see cref="singleLineFirst"/>: the size (or the text's own, when smaller) below which a text that would take
    /// two lines at a larger size takes them, rather than shrink further on one.
    /// </summary>
    public static int OneLineFloor { get; set; }
    public int resizeTextMinSize { get => _resizeTextMinSize; set { _resizeTextMinSize = value; UISystem.LookChanged(); } }
    private int _resizeTextMinSize = 10;
    public int resizeTextMaxSize { get => _resizeTextMaxSize; set { _resizeTextMaxSize = value; UISystem.LookChanged(); } }
    private int _resizeTextMaxSize = 40;
    private float _lineSpacing = 1f;
    public float lineSpacing { get => _lineSpacing; set { _lineSpacing = value; _layoutVersion = -1; UISystem.LayoutInputsChanged(this); UISystem.LookChanged(); } }
    public bool supportRichText { get; set; }
    /// <summary>Drop shadow of the glyphs (alpha 0 = none).</summary>
    public Color shadowColor { get => _shadowColor; set { _shadowColor = value; UISystem.LookChanged(); } }
    private Color _shadowColor = Color.clear;
    public Vector2 shadowDistance { get => _shadowDistance; set { _shadowDistance = value; UISystem.LookChanged(); } }
    private Vector2 _shadowDistance = new(2, -2);
    /// <summary>Outline of the glyphs (alpha 0 = none), drawn as offset copies.</summary>
    public Color outlineColor { get => _outlineColor; set { _outlineColor = value; UISystem.LookChanged(); } }
    private Color _outlineColor = Color.clear;
    public float outlineWidth { get => _outlineWidth; set { _outlineWidth = value; UISystem.LookChanged(); } }
    private float _outlineWidth = 2;

    /// <summary>The size actually used after best fit.</summary>
    public float EffectiveFontSize { get { EnsureLayout(); return _layout.FontSize; } }

    /// <summary>Where the laid-out lines lie in the text's own box (local units); empty for no text.</summary>
    public RectF InkRect { get { EnsureLayout(); return _text.Length == 0 ? default : _layout.Ink; } }

    /// <summary>Lays the text out now and returns its lines.</summary>
    public IReadOnlyList<TextLine> GetLines() { _layoutVersion = -1; EnsureLayout(); return _layout.Lines; }

    public float preferredWidth
    {
        get
        {
            var style = (font, _fontSize, fontStyle, lineSpacing);
            if (!ReferenceEquals(_widthText, _text) || _widthStyle != style)
            {
                _measure ??= new TextLayout();
                _measure.Build(_text, font.ForStyle(fontStyle), _fontSize, new RectF(0, 0, 1e6f, 1e6f), TextAnchor.UpperLeft, false, false, lineSpacing);
                _measuredWidth = _measure.Width;
                _widthText = _text;
                _widthStyle = style;
            }
            return _measuredWidth;
        }
    }

    public float preferredHeight
    {
        get
        {
            var r = transform.rect;
            bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap && r.width > 0;
            float wrapWidth = wrap ? r.width : float.PositiveInfinity;
            var style = (font, _fontSize, fontStyle, lineSpacing);
            if (!ReferenceEquals(_heightText, _text) || _heightStyle != style || !_heightFor.Equals(wrapWidth))
            {
                _measure ??= new TextLayout();
                _measure.Build(_text, font.ForStyle(fontStyle), _fontSize, new RectF(0, 0, wrap ? wrapWidth : 1e6f, 1e6f), TextAnchor.UpperLeft, wrap, false, lineSpacing);
                _measuredHeight = _measure.Height;
                _heightText = _text;
                _heightStyle = style;
                _heightFor = wrapWidth;
            }
            return _measuredHeight;
        }
    }

    // Layout groups ask for sizes every frame; measure again only when something that matters changed.
    private TextLayout? _measure;
    private string? _widthText, _heightText;
    private float _heightFor = float.NaN, _measuredWidth, _measuredHeight;
    private (Font, int, FontStyle, float) _widthStyle, _heightStyle;

    public float minWidth => 0;
    public float minHeight => 0;
    public float flexibleWidth => -1;
    public float flexibleHeight => -1;
    public int layoutPriority => 0;
    public void CalculateLayout() { }

    internal override void ResetRuntimeStateForClone()
    {
        // a copy lays itself out on its own
        base.ResetRuntimeStateForClone();
        _layout = new TextLayout();
        _layoutVersion = -1;
        _layoutText = null;
        _measure = null;
        _widthText = _heightText = null;
        _mesh = null;
    }

    private void EnsureLayout()
    {
        var box = transform.rect;
        if (_layoutVersion == 0 && ReferenceEquals(_layoutText, _text) && _layoutBox == box) return;
        // a growth made for an earlier box (a row not yet sized by its list) is taken back before laying out again
        if (_growDepth == 0 && _grown != Vector2.Zero)
        {
            if (transform.sizeDelta == _grownTo) transform.sizeDelta -= _grown;
            _grown = Vector2.Zero;
            box = transform.rect;
        }
        var f = font.ForStyle(fontStyle);
        bool wrap = horizontalOverflow == HorizontalWrapMode.Wrap;
        bool truncate = verticalOverflow == VerticalWrapMode.Truncate;
        if (shrinkToFit && !resizeTextForBestFit && box.width > 1 && box.height > 1)
        {
            int min = Math.Min(_fontSize, Math.Max(Math.Max(1, (int)MathF.Ceiling(_fontSize * _minFontScale)), ReadableFloor));
            int size = -1;
            bool lineWrap = wrap;
            if (wrap && singleLineFirst)
            {
                size = LargestFitting(f, box, min, false);
                if (size > 0 && size < Math.Min(_fontSize, OneLineFloor) && LargestFitting(f, box, size + 1, true) > size) size = -1;
                if (size > 0) lineWrap = false;
            }
            if (size < 0) size = LargestFitting(f, box, min, wrap);
            if (size < 0)
            {
                // at the floor: one line when it fits across, else lines broken between words
                size = min;
                _layout.Build(_text, f, size, box, alignment, false, false, lineSpacing, keepWords: true);
                lineWrap = wrap && _layout.Width > box.width + 1 && (_text.Contains(' ') || _text.Contains(TextLayout.SoftHyphen));
            }
            _layout.Build(_text, f, size, box, alignment, lineWrap, truncate, lineSpacing, keepWords: true);
            _layoutSize = size;
            if (_growDepth < 2 && GrowToFit(box)) { _growDepth++; try { EnsureLayout(); } finally { _growDepth--; } return; }
        }
        else if (resizeTextForBestFit)
        {
            int min = Math.Min(resizeTextMaxSize, Math.Max(resizeTextMinSize, ReadableFloor));
            int size = resizeTextMaxSize;
            while (size > min && !_layout.Build(_text, f, size, box, alignment, wrap, false, lineSpacing, keepWords: true)) size--;
            if (size <= min) { size = min; _layout.Build(_text, f, size, box, alignment, wrap, truncate, lineSpacing, keepWords: true); }
            _layoutSize = size;
            if (size == min && _growDepth < 2 && GrowToFit(box)) { _growDepth++; try { EnsureLayout(); } finally { _growDepth--; } return; }
        }
        else
        {
            _layout.Build(_text, f, _fontSize, box, alignment, wrap, truncate, lineSpacing, keepWords: true);
            _layoutSize = _fontSize;
        }
        _layoutVersion = 0;
        _layoutText = _text;
        _layoutBox = box;
        _layoutStamp++;
        UISystem.LookChanged();
    }

    // A text at its smallest readable size that still does not fit makes its box grow around it (about its pivot);
    // it is laid out again in the grown box on the next look.
    private int _growDepth;
    private Vector2 _grown, _grownTo;

    private bool GrowToFit(RectF box)
    {
        float lineH = _layout.Lines.Count == 0 ? 0 : _layout.Lines[0].Height;
        float dw = _layout.Width - box.width, dh = _layout.Height - (box.height + lineH * 0.2f);
        if (dw <= 1 && dh <= 1) return false;
        var grow = new Vector2(MathF.Max(0, MathF.Ceiling(dw) + 2), MathF.Max(0, MathF.Ceiling(dh) + 2));
        transform.sizeDelta += grow;
        _grown += grow;
        _grownTo = transform.sizeDelta;
        _layoutVersion = -1;
        return true;
    }

    /// <summary>
    /// Whether laid-out lines stay inside the box: no line wider than it, and all lines no taller than it
    /// but for part of the line's own leading (the glyphs sit inside it).
    /// </summary>
    public static bool FitsBox(TextLayout layout, RectF box)
    {
        float lineH = layout.Lines.Count == 0 ? 0 : layout.Lines[0].Height;
        return layout.Width <= box.width + 1 && layout.Height <= box.height + lineH * 0.2f + 1;
    }

    // The largest size from fontSize down to min whose layout fits the box; -1 when none does.
    private int LargestFitting(Font f, RectF box, int min, bool wrap)
    {
        bool Fits(int size)
        {
            _layout.Build(_text, f, size, box, alignment, wrap, false, lineSpacing);
            return FitsBox(_layout, box) && !BreaksInsideWords(wrap);
        }
        if (Fits(_fontSize)) return _fontSize;
        if (!Fits(min)) return -1;
        int lo = min, hi = _fontSize; // lo fits, hi does not
        while (hi - lo > 1)
        {
            int mid = (lo + hi) / 2;
            if (Fits(mid)) lo = mid; else hi = mid;
        }
        return lo;
    }

    // A wrapped line that ends inside a word of a spaced script (the word did not fit its line at all).
    private bool BreaksInsideWords(bool wrap)
    {
        if (!wrap) return false;
        var lines = _layout.Lines;
        for (int i = 0; i + 1 < lines.Count; i++)
        {
            int end = lines[i].StartCharIdx + lines[i].Length;
            if (end <= 0 || end >= _text.Length) continue;
            char a = _text[end - 1], b = _text[end];
            if (char.IsLetterOrDigit(a) && char.IsLetterOrDigit(b) && !TextLayout.BreaksAnywhere(a) && !TextLayout.BreaksAnywhere(b)) return true;
        }
        return false;
    }

    private MeshCache<MeshKey>? _mesh;
    // Counts layouts made, so kept vertices never outlive the glyphs they were made from.
    private int _layoutStamp;

    // Everything the glyph vertices are made from besides the layout itself.
    private readonly record struct MeshKey(Matrix3x2 ToWorld, float ScreenHeight, float Alpha, float PixelScale, int Layout,
        Color Color, Color Shadow, Vector2 ShadowDistance, Color Outline, float OutlineWidth);

    protected internal override void Populate(ref MeshWriter w)
    {
        if (_text.Length == 0) return;
        EnsureLayout();
        var key = new MeshKey(w.LocalToWorld, w.ScreenHeight, w.Alpha, w.PixelScale, _layoutStamp, color, shadowColor, shadowDistance, outlineColor, outlineWidth);
        DrawKept(ref _mesh, ref w, key);
    }

    internal override void KeepDrawn()
    {
        base.KeepDrawn();
        _mesh?.Keep();
    }

    private protected override void BuildMesh(ref MeshWriter w)
    {
        int px = Math.Max(1, (int)MathF.Round(_layoutSize * w.PixelScale));
        float inv = _layoutSize / px; // local units per glyph pixel
        if (outlineColor.a > 0)
        {
            var oc = w.Tint(outlineColor);
            float o = outlineWidth;
            Span<Vector2> offs = stackalloc Vector2[] { new(-o, 0), new(o, 0), new(0, -o), new(0, o), new(-o, -o), new(o, o), new(-o, o), new(o, -o) };
            foreach (var d in offs) Glyphs(ref w, px, inv, d, oc);
        }
        if (shadowColor.a > 0) Glyphs(ref w, px, inv, shadowDistance, w.Tint(shadowColor));
        Glyphs(ref w, px, inv, Vector2.Zero, w.Tint(color));
        // a script whose only face is regular (Japanese, Chinese) is thickened, so bold reads bold in every script
        if (fontStyle == FontStyle.Bold) Glyphs(ref w, px, inv, new Vector2(MathF.Max(0.6f, _layoutSize * 0.05f), 0), w.Tint(color), onlyRegularFaces: true);
    }

    private void Glyphs(ref MeshWriter w, int px, float inv, Vector2 offset, Color32 col, bool onlyRegularFaces = false)
    {
        foreach (var g in _layout.Glyphs)
        {
            if (g.Codepoint == ' ' || g.Codepoint == '\n') continue;
            if (onlyRegularFaces && (g.Face is null || g.Face.IsBoldDesign)) continue;
            if (g.Face is null)
            {
                // no font on the machine: a block per character keeps the layout visible
                float s = _layoutSize;
                var (white, wu, wv) = GlyphAtlas.White;
                w.Rect(white, g.X + offset.X + s * 0.08f, g.Baseline + offset.Y, g.X + offset.X + s * 0.47f, g.Baseline + offset.Y + s * 0.6f, wu, wv, wu, wv, col, col);
                continue;
            }
            var gi = GlyphAtlas.Get(g.Face, g.Glyph, px);
            if (gi.Width == 0) continue;
            float x0 = g.X + offset.X + gi.XOff * inv;
            float y1 = g.Baseline + offset.Y - gi.YOff * inv;
            float x1 = x0 + gi.Width * inv, y0 = y1 - gi.Height * inv;
            w.Rect(gi.Texture, x0, y0, x1, y1, gi.U0, gi.V0, gi.U1, gi.V1, col, col);
        }
    }
}
