using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Kelvarn.Localization;

/// <summary>Text direction of a language; carried as data only.</summary>
public enum LanguageType { RTL = 0, LTR = 1 }

/// <summary>One supported language, as listed in the locale list resource.</summary>
public sealed class Locale
{
    private Font? _font;
    private bool _fontResolved;

    public string languageName = "";
    public string languageTitle = "";
    public string languageLocale = "";
    public LanguageType languageType = LanguageType.LTR;
    public bool isAvailable = true;
    public int languageLineSpacing = 100;
    /// <summary>The system font file that leads this language's font; empty for none.</summary>
    public string languageFontFile = "";

    /// <summary>The font texts use in this language: its own face first, then the default chain; none when not set.</summary>
    public Font? languageFont
    {
        get
        {
            if (_fontResolved) return _font;
            _fontResolved = true;
            if (languageFontFile.Length == 0) return null;
            if (FontLibrary.FindFile(languageFontFile) is null)
            {
                Log.Warning($"Font {languageFontFile} of {languageName} is not installed; its texts use the default font.");
                return null;
            }
            _font = FontLibrary.Create(languageName, languageFontFile);
            return _font;
        }
        set { _font = value; _fontResolved = true; }
    }

    public override string ToString() => $"{languageName} ({languageLocale})";
}
