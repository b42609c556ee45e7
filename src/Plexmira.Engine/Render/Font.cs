namespace Plexmira.Engine.Render;

public enum FontStyle { Normal, Bold }

/// <summary>
/// A font as texts use it: a chain of faces tried in order for each character, so one text can mix
/// scripts. Layout uses the faces' own metrics and never the window, so it is the same headless.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, (FontFace face, int glyph)> _resolved = new();

    public Font(string name, IEnumerable<FontFace> faces, Font? bold = null)
    {
        this.name = name;
        Faces = faces.ToArray();
        Bold = bold;
    }

    public string name { get; }
    public IReadOnlyList<FontFace> Faces { get; }
    /// <summary>The bold variant, when there is one.</summary>
    public Font? Bold { get; }

    /// <summary>The face used for a style.</summary>
    public Font ForStyle(FontStyle style) => style == FontStyle.Bold && Bold is not null ? Bold : this;

    /// <summary>Ascent of the first face per unit of size.</summary>
    public float Ascent => Faces.Count > 0 ? Faces[0].Ascent : 0.8f;
    public float Descent => Faces.Count > 0 ? Faces[0].Descent : -0.2f;
    public float LineHeight => Faces.Count > 0 ? Faces[0].Ascent - Faces[0].Descent + Faces[0].LineGap : 1.2f;

    /// <summary>The face and glyph that draw a codepoint; glyph 0 (the face's missing mark) when none has it.</summary>
    public (FontFace? face, int glyph) Resolve(int codepoint)
    {
        lock (_resolved)
        {
            if (_resolved.TryGetValue(codepoint, out var r)) return r;
            foreach (var f in Faces)
            {
                int g = f.GlyphIndex(codepoint);
                if (g != 0) { r = (f, g); _resolved[codepoint] = r; return r; }
            }
            if (Faces.Count == 0) return (null, 0);
            r = (Faces[0], 0);
            _resolved[codepoint] = r;
            return r;
        }
    }

    /// <summary>True when some face has the codepoint.</summary>
    public bool HasCharacter(int codepoint) => Resolve(codepoint).glyph != 0;

    /// <summary>Advance of a codepoint per unit of size (a fixed width when no face exists).</summary>
    public float Advance(int codepoint)
    {
        var (face, glyph) = Resolve(codepoint);
        return face is null ? 0.55f : face.Advance(glyph);
    }
}
