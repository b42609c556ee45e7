/*
 * Reads the supported languages from an XML resource into Locale objects, keeping document order.
 * LocaleManager calls Load each time it is enabled and takes the list from the result.
 */
using System.Globalization;
using System.Xml.Linq;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>The locale list resource "Locale": the ordered list of supported languages.</summary>
public sealed class LocaleData
{
    public const string ResourceName = "Locale";

    public List<Locale> LocaleManagerData = new();

    /// <summary>Reads the list; an unreadable resource gives an empty list and a log line.</summary>
    public static LocaleData Load()
    {
        // Failures return this same object, so callers get a list that may be empty but not null.
        var data = new LocaleData();
        var xml = LocaleResources.LoadText(ResourceName);
        if (xml is null) { Log.Error($"Locale list resource \"{ResourceName}\" is missing."); return data; }
        try
        {
            // The whole text is parsed before the first entry is added, so malformed XML leaves
            // the list empty, not half filled.
            foreach (var e in XDocument.Parse(xml).Descendants("Locale"))
            {
                // Missing attributes fall back one by one: texts to empty, direction to LTR, line
                // spacing to 100. A language is available unless isAvailable reads "false" in any
                // casing.
                data.LocaleManagerData.Add(new Locale
                {
                    languageName = (string?)e.Attribute("languageName") ?? "",
                    languageTitle = (string?)e.Attribute("languageTitle") ?? "",
                    languageLocale = (string?)e.Attribute("languageLocale") ?? "",
                    languageType = string.Equals((string?)e.Attribute("languageType"), "RTL", StringComparison.OrdinalIgnoreCase) ? LanguageType.RTL : LanguageType.LTR,
                    isAvailable = !string.Equals((string?)e.Attribute("isAvailable"), "false", StringComparison.OrdinalIgnoreCase),
                    languageLineSpacing = int.TryParse((string?)e.Attribute("languageLineSpacing"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 100,
                    languageFontFile = (string?)e.Attribute("languageFont") ?? "",
                });
            }
        }
        catch (Exception ex)
        {
            Log.Error($"Locale list resource \"{ResourceName}\" is not readable: {ex.Message}");
        }
        return data;
    }
}
