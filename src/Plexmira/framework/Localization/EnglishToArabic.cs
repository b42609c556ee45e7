using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>On the controller's request, rewrites its text's digits for the current right-to-left state.</summary>
public sealed class EnglishToArabic : Component
{
    protected override void OnEnable() => ArabicLanguageController.EnglishToArabic += OnRequest;
    protected override void OnDisable() => ArabicLanguageController.EnglishToArabic -= OnRequest;

    private void OnRequest()
    {
        if (!ArabicLanguageController.IsRtlOn) return;
        // Hebrew writes Western digits even where numbers are localised
        bool hebrew = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() == "IW";
        string Convert(string s) => ArabicLanguageController.isGameplayLocalize && !hebrew
            ? RtlTextConversion.Shape(s, RtlTextConversion.ArabicIndicDigits)
            : ArabicLanguageController.ConvertArabicNumberToEnglishNumber(s);
        if (GetComponent<Text>() is { } t) t.text = Convert(t.text);
        else gameObject.name = Convert(gameObject.name);
    }
}
