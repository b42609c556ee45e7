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

    private readonly List<int> _cps = new();
    private readonly List<int> _cpCharIndex = new();
    private readonly List<(int s, int e, float w)> _breaks = new();

    /// <summary>Lays text out in a box; returns whether it fits (for best fit).</summary>
    public bool Build(string text, Font font, float size, RectF box, TextAnchor anchor, bool wrap, bool truncate, float lineSpacing)
    {
        Lines.Clear(); Glyphs.Clear();
        FontSize = size;
        _cps.Clear(); _cpCharIndex.Clear();
        for (int i = 0; i < text.Length;)
        {
            int len = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            int cp = len == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            _cps.Add(cp); _cpCharIndex.Add(i);
            i += len;
        }
        float lineH = font.LineHeight * size * lineSpacing;
        bool fits = true;

        // break into lines: (start cp, end cp exclusive, width)
        var breaks = _breaks;
        breaks.Clear();
        int lineStart = 0;
        float x = 0; int lastSpace = -1; float widthAtSpace = 0;
        for (int i = 0; i < _cps.Count; i++)
        {
            int cp = _cps[i];
            if (cp == '\n') { breaks.Add((lineStart, i, x)); lineStart = i + 1; x = 0; lastSpace = -1; continue; }
            float adv = font.Advance(cp) * size;
            if (wrap && x + adv > box.width + 0.01f && i > lineStart && cp != ' ')
            {
                if (lastSpace >= lineStart)
                {
                    breaks.Add((lineStart, lastSpace, widthAtSpace));
                    lineStart = lastSpace + 1;
                    x = 0;
                    for (int k = lineStart; k < i; k++) x += font.Advance(_cps[k]) * size;
                }
                else
                {
                    breaks.Add((lineStart, i, x));
                    lineStart = i; x = 0;
                }
                lastSpace = -1;
            }
            if (cp == ' ') { lastSpace = i; widthAtSpace = x; }
            x += adv;
        }
        breaks.Add((lineStart, _cps.Count, x));

        float total = breaks.Count * lineH;
        if (total > box.height + 0.01f) fits = false;
        float maxW = 0;
        foreach (var b in breaks) maxW = Math.Max(maxW, TrimmedWidth(font, size, b.s, b.e));
        if (!wrap && maxW > box.width + 0.01f) fits = false;
        Width = maxW; Height = total;

        int v = (int)anchor / 3, h = (int)anchor % 3;
        float top = v == 0 ? box.yMax : v == 1 ? box.center.Y + total / 2 : box.yMin + total;
        for (int li = 0; li < breaks.Count; li++)
        {
            var (s, e, _) = breaks[li];
            float lt = top - li * lineH;
            if (truncate && lt - lineH < box.yMin - 0.5f && li > 0) break;
            float w = TrimmedWidth(font, size, s, e);
            float startX = h == 0 ? box.xMin : h == 1 ? box.center.X - w / 2 : box.xMax - w;
            float baseline = lt - (lineH - (font.Ascent - font.Descent) * size) / 2 - font.Ascent * size;
            int charStart = s < _cpCharIndex.Count ? _cpCharIndex[s] : text.Length;
            int charEnd = e < _cpCharIndex.Count ? _cpCharIndex[e] : text.Length;
            Lines.Add(new TextLine(charStart, charEnd - charStart, w, lt, lineH));
            float px = startX;
            for (int i = s; i < e; i++)
            {
                int cp = _cps[i];
                var (face, glyph) = font.Resolve(cp);
                Glyphs.Add(new PlacedGlyph(cp, face, glyph, px, baseline));
                px += (face is null ? 0.55f : face.Advance(glyph)) * size;
            }
        }
        return fits;
    }

    private float TrimmedWidth(Font font, float size, int s, int e)
    {
        while (e > s && _cps[e - 1] == ' ') e--;
        float w = 0;
        for (int i = s; i < e; i++) w += font.Advance(_cps[i]) * size;
        return w;
    }
}
