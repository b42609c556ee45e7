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
        string Convert(string s) => ArabicLanguageController.isGameplayLocalize
            ? RtlTextConversion.Shape(s, RtlTextConversion.ArabicIndicDigits)
            : ArabicLanguageController.ConvertArabicNumberToEnglishNumber(s);
        if (GetComponent<Text>() is { } t) t.text = Convert(t.text);
        else gameObject.name = Convert(gameObject.name);
    }
}
