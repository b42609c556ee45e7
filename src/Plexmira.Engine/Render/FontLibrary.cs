using Plexmira.Engine.Core;

namespace Plexmira.Engine.Render;

/// <summary>
/// The system's TrueType fonts, one face per script, chained so every script of the game's
/// languages draws: Latin, Cyrillic and Greek first, then Arabic, Hebrew, Devanagari and broad
/// fallbacks. A missing font is logged once; with none at all, texts are measured with a fixed
/// width and drawn as blocks. Files are found at start but read only when a text needs them.
/// </summary>
public static class FontLibrary
{
    private static readonly string[] s_dirs =
    {
        "/usr/share/fonts/truetype/noto", "/usr/share/fonts/truetype/dejavu", "/usr/share/fonts/truetype/droid",
        "/usr/share/fonts/opentype/noto", "/usr/share/fonts/truetype", "/usr/local/share/fonts",
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local/share/fonts"),
        Path.Combine(AppContext.BaseDirectory, "Fonts"),
    };

    // Arabic and Hebrew faces come before DejaVu, which has some of their letters: one word must not mix two faces.
    private static readonly string[] s_regular =
    {
        "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf", "NotoSansHebrew-Regular.ttf", "DejaVuSans.ttf",
        "NotoNaskhArabic-Regular.ttf", "NotoSansDevanagari-Regular.ttf", "NotoSansBengali-Regular.ttf", "NotoSansThai-Regular.ttf",
        "DroidSansFallbackFull.ttf",
    };

    private static readonly string[] s_bold =
    {
        "NotoSans-Bold.ttf", "NotoSansArabic-Bold.ttf", "NotoSansHebrew-Bold.ttf", "DejaVuSans-Bold.ttf",
        "NotoNaskhArabic-Bold.ttf", "NotoSansDevanagari-Bold.ttf", "NotoSansBengali-Bold.ttf", "NotoSansThai-Bold.ttf",
        "DroidSansFallbackFull.ttf",
    };

    private static readonly Dictionary<string, FaceSource> s_faces = new();
    private static Font? s_default;
    private static readonly object s_lock = new();

    /// <summary>The game's default font (regular with a bold variant); faces are read when first needed.</summary>
    public static Font Default
    {
        get
        {
            lock (s_lock)
            {
                if (s_default is not null) return s_default;
                var bold = Chain(s_bold);
                s_default = new Font("Default", Chain(s_regular), bold.Count > 0 ? new Font("Default Bold", bold) : null);
                if (s_default.Sources.Count == 0)
                    Log.Warning("No TrueType font found (install fonts-noto-core or fonts-dejavu-core); texts are drawn as blocks.");
                return s_default;
            }
        }
    }

    /// <summary>
    /// Reads the faces that draw <paramref name="sample"/> in the default font and its bold (or only in
    /// <paramref name="only"/>), and readies their rasteriser (and their shapers, for a script that needs
    /// one), so the first text drawn finds them loaded (start-up calls it on a pool thread while the window
    /// opens). A style the first frame never draws is better left to load when it is needed: each face holds
    /// its file in memory twice.
    /// Every face and font is behind its own lock, so any thread may call it.
    /// </summary>
    public static void WarmUp(string sample, FontStyle? only = null)
    {
        var codepoints = sample.EnumerateRunes().Select(r => r.Value).ToArray();
        if (codepoints.Length == 0) return;
        var shaped = new List<ShapedGlyph>();
        var fonts = only switch
        {
            FontStyle.Normal => new[] { Default },
            FontStyle.Bold => new[] { Default.Bold },
            _ => new[] { Default, Default.Bold },
        };
        foreach (var font in fonts)
        {
            if (font is null) continue;
            foreach (var face in codepoints.Select(c => font.Resolve(c).face).OfType<FontFace>().Distinct())
            {
                // layout shapes only the scripts that need it; readying the shaper for others only takes memory
                if (codepoints.Any(Plexmira.Engine.UI.TextLayout.NeedsShaping)) face.Shape(codepoints, shaped);
                face.Rasterize(face.GlyphIndex(codepoints[0]), 32, out _, out _, out _, out _);
            }
        }
    }

    /// <summary>A font whose first faces are the given files (by file name), then the default chain; it keeps the default's line pitch.</summary>
    public static Font Create(string name, params string[] fileNames)
    {
        var first = Chain(fileNames);
        var rest = Default.Sources.Where(f => !first.Contains(f));
        return new Font(name, first.Concat(rest), Default.Bold) { LineMetrics = Default };
    }

    /// <summary>Finds a font file by name in the system's font folders.</summary>
    public static string? FindFile(string fileName)
    {
        foreach (var d in s_dirs)
        {
            var p = Path.Combine(d, fileName);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    // The files that exist, as sources shared by every font that names them; none is read here.
    private static List<FaceSource> Chain(IEnumerable<string> names)
    {
        var list = new List<FaceSource>();
        foreach (var n in names)
        {
            FaceSource? f;
            lock (s_faces)
            {
                if (!s_faces.TryGetValue(n, out f))
                {
                    var path = FindFile(n);
                    f = path is null ? null : new FaceSource(n, () => FontFace.Load(path));
                    if (f is not null) s_faces[n] = f;
                }
            }
            if (f is not null && !list.Contains(f)) list.Add(f);
        }
        return list;
    }
}
