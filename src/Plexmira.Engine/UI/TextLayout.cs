using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }
public enum HorizontalWrapMode { Wrap, Overflow }
public enum VerticalWrapMode { Truncate, Overflow }

/// <summary>A laid-out line: the index of its first character in the text, its width and its top (local units, y up).</summary>
public readonly record struct TextLine(int StartCharIdx, int Length, float Width, float Top, float Height);

/// <summary>One placed character: pen x, baseline y (local units, y up), font size.</summary>
public readonly record struct PlacedGlyph(int Codepoint, FontFace? Face, int Glyph, float X, float Baseline);

/// <summary>Breaks and places text; pure arithmetic on font metrics (no window, no drawing).</summary>
public sealed class TextLayout
{
    public readonly List<TextLine> Lines = new();
    public readonly List<PlacedGlyph> Glyphs = new();
    public float FontSize { get; private set; }
    public float Width { get; private set; }
    public float Height { get; private set; }
    /// <summary>Where the laid-out lines lie in the box (local units): their left, bottom, width and height.</summary>
    public RectF Ink { get; private set; }

    private readonly List<int> _cps = new();
    private readonly List<int> _cpCharIndex = new();
    // one item per codepoint, or per shaped run of a complex script (which never breaks inside)
    private readonly List<float> _adv = new();
    private readonly List<int> _runStart = new();
    private readonly List<int> _runCount = new();
    private readonly List<ShapedGlyph> _run = new();
    private readonly List<int> _scratch = new();
    private readonly List<(int s, int e, float w)> _breaks = new();
    // the hyphen drawn where a line breaks at a soft hyphen
    private FontFace? _hyphenFace;
    private int _hyphenGlyph;
    private float _hyphenAdv;

    /// <summary>An invisible mark inside a long word where a line may break; the line then ends with a hyphen.</summary>
    public const char SoftHyphen = '\u00AD';

    /// <summary>Lays text out in a box; returns whether it fits (for best fit).</summary>
    public bool Build(string text, Font font, float size, RectF box, TextAnchor anchor, bool wrap, bool truncate, float lineSpacing) =>
        Build(text, font, size, box, anchor, wrap, truncate, lineSpacing, keepWords: false);

    /// <summary>
    /// As <see cref="Build(string, Font, float, RectF, TextAnchor, bool, bool, float)"/>; with <paramref name="keepWords"/> a word of a
    /// spaced script is never cut across lines: a word longer than the box runs past it (and the text does not fit).
    /// </summary>
    public bool Build(string text, Font font, float size, RectF box, TextAnchor anchor, bool wrap, bool truncate, float lineSpacing, bool keepWords)
    {
        Lines.Clear(); Glyphs.Clear();
        FontSize = size;
        _cps.Clear(); _cpCharIndex.Clear();
        _adv.Clear(); _runStart.Clear(); _runCount.Clear(); _run.Clear();
        (_hyphenFace, _hyphenGlyph) = font.Resolve('-');
        _hyphenAdv = _hyphenFace is null ? 0.55f : _hyphenFace.Advance(_hyphenGlyph);
        for (int i = 0; i < text.Length;)
        {
            int cp = CodepointAt(text, i, out int len);
            if (cp == SoftHyphen)
            {
                // nothing drawn unless the line breaks here
                _cps.Add(cp); _cpCharIndex.Add(i);
                _runStart.Add(_run.Count); _runCount.Add(0); _adv.Add(0);
                i += len;
                continue;
            }
            var (face, glyph) = font.Resolve(cp);
            if (face is not null && NeedsShaping(cp))
            {
                // gather the run: same face, shaping script or joiners and marks
                int start = i;
                _scratch.Clear();
                while (i < text.Length)
                {
                    int c = CodepointAt(text, i, out int l);
                    if (!(NeedsShaping(c) || c == 0x200C || c == 0x200D) || (c != 0x200C && c != 0x200D && !ReferenceEquals(font.Resolve(c).face, face))) break;
                    _scratch.Add(c);
                    i += l;
                }
                int first = _run.Count;
                face.Shape(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_scratch), _run);
                float adv = 0;
                for (int g = first; g < _run.Count; g++) adv += _run[g].Advance;
                _cps.Add(_scratch[0]); _cpCharIndex.Add(start);
                _adv.Add(adv); _runStart.Add(first); _runCount.Add(_run.Count - first);
                continue;
            }
            _cps.Add(cp); _cpCharIndex.Add(i);
            _runStart.Add(_run.Count); _runCount.Add(1);
            float a = face is null ? 0.55f : face.Advance(glyph);
            _run.Add(new ShapedGlyph(face!, glyph, a, 0, 0));
            _adv.Add(a);
            i += len;
        }
        float lineH = font.LineHeight * size * lineSpacing;
        bool fits = true;

        // break into lines: (start cp, end cp exclusive, width)
        var breaks = _breaks;
        breaks.Clear();
        int lineStart = 0;
        float x = 0; int lastSpace = -1; float widthAtSpace = 0; int lastSoft = -1; float widthAtSoft = 0;
        for (int i = 0; i < _cps.Count; i++)
        {
            int cp = _cps[i];
            if (cp == '\n') { breaks.Add((lineStart, i, x)); lineStart = i + 1; x = 0; lastSpace = -1; lastSoft = -1; continue; }
            float adv = _adv[i] * size;
            if (wrap && x + adv > box.width + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastSoft > lastSpace && lastSoft >= lineStart && widthAtSoft + _hyphenAdv * size <= box.width + 0.01f)
                {
                    breaks.Add((lineStart, lastSoft + 1, widthAtSoft + _hyphenAdv * size));
                    lineStart = lastSoft + 1;
                    x = 0;
                    for (int k = lineStart; k < i; k++) x += _adv[k] * size;
                }
                else if (lastSpace >= lineStart)
                {
                    breaks.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    x = 0;
                    for (int k = lineStart; k < i; k++) x += _adv[k] * size;
                }
                else if (keepWords && !BreaksAnywhere(cp) && !BreaksAnywhere(_cps[i - 1]))
                {
                    // the word runs on past the box rather than lose its end to the next line
                }
                else
                {
                    // a line may not start with closing punctuation or the long-vowel mark: take the character before along
                    int at = i;
                    if (at - 1 > lineStart && NoLineStart(_cps[at])) at--;
                    float w = 0;
                    for (int k = lineStart; k < at; k++) w += _adv[k] * size;
                    breaks.Add((lineStart, at, w));
                    lineStart = at; x = 0;
                    for (int k = at; k < i; k++) x += _adv[k] * size;
                }
                lastSpace = -1; lastSoft = -1;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = x; }
            if (cp == SoftHyphen) { lastSoft = i; widthAtSoft = x; }
            x += adv;
        }
        breaks.Add((lineStart, _cps.Count, x));

        float total = breaks.Count * lineH;
        if (total > box.height + 0.01f) fits = false;
        float maxW = 0;
        foreach (var b in breaks) maxW = Math.Max(maxW, TrimmedWidth(size, b.s, b.e));
        if ((!wrap || keepWords) && maxW > box.width + 0.01f) fits = false;
        Width = maxW; Height = total;

        int v = (int)anchor / 3, h = (int)anchor % 3;
        float top = v == 0 ? box.yMax : v == 1 ? box.center.Y + total / 2 : box.yMin + total;
        float inkL = float.MaxValue, inkR = float.MinValue;
        for (int li = 0; li < breaks.Count; li++)
        {
            var (s, e, _) = breaks[li];
            float lt = top - li * lineH;
            if (truncate && lt - lineH < box.yMin - 0.5f && li > 0) break;
            float w = TrimmedWidth(size, s, e);
            float startX = h == 0 ? box.xMin : h == 1 ? box.center.X - w / 2 : box.xMax - w;
            if (w > 0) { inkL = MathF.Min(inkL, startX); inkR = MathF.Max(inkR, startX + w); }
            float baseline = lt - (lineH - (font.Ascent - font.Descent) * size) / 2 - font.Ascent * size;
            int charStart = s < _cpCharIndex.Count ? _cpCharIndex[s] : text.Length;
            int charEnd = e < _cpCharIndex.Count ? _cpCharIndex[e] : text.Length;
            Lines.Add(new TextLine(charStart, charEnd - charStart, w, lt, lineH));
            float px = startX;
            for (int i = s; i < e; i++)
            {
                int cp = _cps[i];
                for (int g = _runStart[i], end = g + _runCount[i]; g < end; g++)
                {
                    var sg = _run[g];
                    Glyphs.Add(new PlacedGlyph(cp, sg.Face, sg.Glyph, px + sg.XOffset * size, baseline + sg.YOffset * size));
                    px += sg.Advance * size;
                }
            }
            if (e > s && _cps[e - 1] == SoftHyphen) Glyphs.Add(new PlacedGlyph('-', _hyphenFace, _hyphenGlyph, px, baseline));
        }
        int shown = Lines.Count;
        Ink = shown == 0 || inkR < inkL ? default : RectF.MinMax(inkL, top - shown * lineH, inkR, top);
        return fits;
    }

    private static int CodepointAt(string text, int i, out int len)
    {
        len = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
        return len == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
    }

    /// <summary>Characters no line may start with in Japanese and Chinese: closing marks, small kana and the long-vowel mark.</summary>
    public static bool NoLineStart(int cp) => cp is '。' or '、' or '？' or '！' or 'ー' or '，' or '．' or '）' or '」' or '』' or '】' or '〉' or '》' or '・' or '：' or '；'
        or 'ぁ' or 'ぃ' or 'ぅ' or 'ぇ' or 'ぉ' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ァ' or 'ィ' or 'ゥ' or 'ェ' or 'ォ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '々'
        or '!' or '?' or '.' or ',' or ')' or ':' or ';';

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    public static bool BreaksAnywhere(int cp) => (cp >= 0x3000 && cp <= 0x9FFF) || (cp >= 0xF900 && cp <= 0xFAFF) || (cp >= 0xFF00 && cp <= 0xFFEF) || (cp >= 0xAC00 && cp <= 0xD7AF);

    /// <summary>Scripts whose letters change shape or order: the Indic scripts, Thai, Lao, Myanmar, Khmer.</summary>
    public static bool NeedsShaping(int cp) =>
        (cp >= 0x0900 && cp <= 0x0DFF) || (cp >= 0x0E00 && cp <= 0x0EFF) || (cp >= 0x1000 && cp <= 0x109F)
        || (cp >= 0x1780 && cp <= 0x17FF) || (cp >= 0xA8E0 && cp <= 0xA8FF);

    private float TrimmedWidth(float size, int s, int e)
    {
        while (e > s && _cps[e - 1] == ' ') e--;
        float w = e > s && _cps[e - 1] == SoftHyphen ? _hyphenAdv * size : 0;
        for (int i = s; i < e; i++) w += _adv[i] * size;
        return w;
    }
}
