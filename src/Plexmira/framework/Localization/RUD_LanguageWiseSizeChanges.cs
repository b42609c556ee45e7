/*
 * Sets a box's height from the current language. The size measured on enabling is written back at
 * each locale change, then French, Portuguese or Italian puts its own height in place of the
 * measured one.
 */
using Plexmira.Engine.Core;

namespace Kelvarn.Localization;

/// <summary>A box whose height is set per language for French, Portuguese and Italian.</summary>
public sealed class RUD_LanguageWiseSizeChanges : Component
{
    public float FR_Value, PT_Value, IT_Value;
    public float SizeXValue, SizeYValue;

    protected override void OnEnable()
    {
        var r = transform.rect;
        SizeXValue = r.width;
        SizeYValue = r.height;
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        if (LocaleManager.Instance != null) Apply();
    }

    protected override void OnDisable() => LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;

    private void OnLocaleChanged(Locale _) => Apply();

    private void Apply()
    {
        var t = transform;
        t.SetSizeWithCurrentAnchors(Plexmira.Engine.UI.RectTransform.Axis.Horizontal, SizeXValue);
        t.SetSizeWithCurrentAnchors(Plexmira.Engine.UI.RectTransform.Axis.Vertical, SizeYValue);
        // Another language, no manager or no locale gives null, and the height stays at
        // SizeYValue: with FR_Value 120 and SizeYValue 80, "FR" ends at 120 and "DE" at 80.
        float? h = LocaleManager.Instance?.currentLocale?.languageLocale switch
        {
            "FR" => FR_Value,
            "PT" => PT_Value,
            "IT" => IT_Value,
            _ => null,
        };
        if (h is { } height) t.SetSizeWithCurrentAnchors(Plexmira.Engine.UI.RectTransform.Axis.Vertical, height);
    }
}
