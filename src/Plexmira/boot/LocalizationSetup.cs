using Kelvarn.Framework;
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>Puts localisation into the main scene: the managers, the framework's text lookup and the language screen.</summary>
public static class LocalizationSetup
{
    /// <summary>Adds the locale manager and the right-to-left controller to the managers' object.</summary>
    public static void Install(SceneObject managers)
    {
        if (LocaleManager.Instance == null) managers.AddComponent<LocaleManager>();
        if (ArabicLanguageController.Instance == null) managers.AddComponent<ArabicLanguageController>();
    }

    /// <summary>The string table's text of an id; null when it has none.</summary>
    public static string? TableText(string id) => LocalizationExtention.GetTextFromID(id) is { Length: > 0 } s ? s : null;

    /// <summary>A text as written, in visual order for right-to-left languages.</summary>
    public static string Shown(string s) => ArabicLanguageController.IsRtlOn ? RtlTextConversion.Shape(s, RtlTextConversion.LatinDigits) : s;
}
