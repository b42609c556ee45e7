namespace Plexmira.Engine.Render;

public enum FontStyle { Normal, Bold }

/// <summary>A face that is read from its file the first time a text needs it.</summary>
public sealed class FaceSource
{
    private readonly Func<FontFace?> _load;
    private FontFace? _face;
    private bool _loaded;

    public FaceSource(string name, Func<FontFace?> load) { Name = name; _load = load; }

    public FaceSource(FontFace face) : this(face.Name, () => face) { }

    public string Name { get; }

    /// <summary>Whether the file has been read yet.</summary>
    public bool IsLoaded { get { lock (this) return _loaded; } }

    /// <summary>The face, read now if it was not yet; null when its file is missing or no font.</summary>
    public FontFace? Face
    {
        get
        {
            lock (this)
            {
                if (!_loaded) { _face = _load(); _loaded = true; }
                return _face;
            }
        }
    }
}

/// <summary>
/// A font as texts use it: a chain of faces tried in order for each character, so one text can mix
/// scripts. A face is read from disk only when a character reaches it, so a screen in one script
/// never loads the others. Layout uses the faces' own metrics and never the window, so it is the
/// same headless.
/// </summary>
public sealed class Font
{
    private readonly Dictionary<int, (FontFace face, int glyph)> _resolved = new();
    private readonly FaceSource[] _sources;

    public Font(string name, IEnumerable<FontFace> faces, Font? bold = null)
        : this(name, faces.Select(f => new FaceSource(f)), bold) { }

    public Font(string name, IEnumerable<FaceSource> sources, Font? bold = null)
    {
        this.name = name;
        _sources = sources.ToArray();
        Bold = bold;
    }

    public string name { get; }

    /// <summary>The chain's sources in order (nothing is read by asking).</summary>
    public IReadOnlyList<FaceSource> Sources => _sources;

    /// <summary>Every face of the chain that exists (reads them all).</summary>
    public IReadOnlyList<FontFace> Faces => _sources.Select(s => s.Face).OfType<FontFace>().ToArray();

    /// <summary>The bold variant, when there is one.</summary>
    public Font? Bold { get; }

    /// <summary>The face used for a style.</summary>
    public Font ForStyle(FontStyle style) => style == FontStyle.Bold && Bold is not null ? Bold : this;

    private FontFace? First
    {
        get
        {
            foreach (var s in _sources) if (s.Face is { } f) return f;
            return null;
        }
    }

    /// <summary>
    /// The font whose line metrics this one uses; none: its first face's. A language's font that leads with a
    /// script face of tall metrics keeps the line pitch and baseline of the game's main font this way.
    /// </summary>
    public Font? LineMetrics { get; init; }

    /// <summary>Ascent of the first face per unit of size.</summary>
    public float Ascent => LineMetrics?.Ascent ?? First?.Ascent ?? 0.8f;
    public float Descent => LineMetrics?.Descent ?? First?.Descent ?? -0.2f;
    public float LineHeight => LineMetrics?.LineHeight ?? (First is { } f ? f.Ascent - f.Descent + f.LineGap : 1.2f);

    /// <summary>The face and glyph that draw a codepoint; glyph 0 (the face's missing mark) when none has it.</summary>
    public (FontFace? face, int glyph) Resolve(int codepoint)
    {
        lock (_resolved)
        {
            if (_resolved.TryGetValue(codepoint, out var r)) return r;
            foreach (var s in _sources)
            {
                if (s.Face is not { } f) continue;
                int g = f.GlyphIndex(codepoint);
                if (g != 0) { r = (f, g); _resolved[codepoint] = r; return r; }
            }
            if (First is not { } first) return (null, 0);
            r = (first, 0);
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
