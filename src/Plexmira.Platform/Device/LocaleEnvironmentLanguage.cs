/*
 * Works out the user's language from locale environment variables, read through a delegate given
 * to the constructor. Both public members take the first non-empty variable from LocaleValue and
 * split it with Parse; one turns the language code into an English name, the other returns the
 * code itself. Nothing is cached, so each call reads the environment again.
 */
namespace Plexmira.Platform.Device;

/// <summary>
/// The desktop default: the language of the system locale, from LC_ALL, then LC_MESSAGES, then
/// LANG ("fr_FR.UTF-8" is French). Languages without a name of their own are "Unknown"; their
/// code is still answered by <see cref="getDeviceSelectedLanguage"/>.
/// </summary>
public sealed class LocaleEnvironmentLanguage : IDeviceLanguage
{
    /// <summary>
    /// Several codes share a name, such as "he" and "iw", so a name cannot be mapped back to one
    /// code. Chinese is absent because its name depends on script and region.
    /// </summary>
    private static readonly Dictionary<string, string> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hi"] = "Hindi", ["hu"] = "Hungarian",
        ["is"] = "Icelandic", ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["ms"] = "Malay", ["nb"] = "Norwegian",
        ["nn"] = "Norwegian", ["no"] = "Norwegian", ["fa"] = "Persian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian", ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish",
        ["th"] = "Thai", ["tr"] = "Turkish", ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    private readonly Func<string, string?> _env;

    public LocaleEnvironmentLanguage(Func<string, string?> environment) => _env = environment;

    public string SystemLanguageName
    {
        get
        {
            var (lang, region, script) = Parse(LocaleValue());
            if (lang.Length == 0) return "Unknown";
            if (lang == "zh")
            {
                // "hans" is tested before the Traditional regions, so "zh_Hans_HK" is
                // ChineseSimplified although "zh_HK" is ChineseTraditional.
                if (script == "hans" || region is "cn" or "sg") return "ChineseSimplified";
                if (script == "hant" || region is "tw" or "hk" or "mo") return "ChineseTraditional";
                return "Chinese";
            }
            return s_names.TryGetValue(lang, out var name) ? name : "Unknown";
        }
    }

    public string getDeviceSelectedLanguage() => Parse(LocaleValue()).lang;

    private string LocaleValue()
    {
        // The first non-empty value wins even when it names no language: LC_ALL=C gives "Unknown"
        // whatever LANG holds.
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
            if (_env(key) is { Length: > 0 } v) return v;
        return "";
    }

    // language[_REGION][.charset][@modifier]; "C" and "POSIX" name no language.
    private static (string lang, string region, string script) Parse(string value)
    {
        string v = value.Trim();
        // The modifier comes last, so it is taken before the charset is cut: "sr_RS.UTF-8@latin"
        // yields "latin", then "sr_RS".
        int at = v.IndexOf('@');
        string modifier = at >= 0 ? v[(at + 1)..].ToLowerInvariant() : "";
        if (at >= 0) v = v[..at];
        int dot = v.IndexOf('.');
        if (dot >= 0) v = v[..dot];
        if (v.Length == 0 || v is "C" or "POSIX") return ("", "", "");
        var parts = v.Split('_', '-');
        string lang = parts[0].ToLowerInvariant();
        if (lang.Length is < 2 or > 3 || !lang.All(char.IsAsciiLetter)) return ("", "", "");
        string region = parts.Length > 1 ? parts[^1].ToLowerInvariant() : "";
        // With three parts the middle one is the script: "zh_Hant_TW" gives zh, tw and hant. With
        // fewer, the modifier takes its place.
        string script = parts.Length > 2 ? parts[1].ToLowerInvariant() : modifier;
        return (lang, region, script);
    }
}
