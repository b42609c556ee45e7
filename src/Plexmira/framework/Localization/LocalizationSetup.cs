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
        // framework texts built in code take the table text, in visual order for right-to-left languages
        UiText.Lookup = id => LocalizationExtention.GetTextFromID(id) is { Length: > 0 } s ? s : null;
        UiText.Display = s => ArabicLanguageController.IsRtlOn ? RtlTextConversion.Shape(s, RtlTextConversion.LatinDigits) : s;
    }
}
