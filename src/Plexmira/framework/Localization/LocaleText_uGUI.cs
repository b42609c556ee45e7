using System.Collections;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>A text that shows its identifier's text in the current language and follows every change.</summary>
public sealed class LocaleText_uGUI : Component
{
    public string txtID = "";
    public bool isUpdateFont = true;
    public float delayedLoad = 0.1f;
    public bool iswrappingfixrequired;
    public bool isEnglishText;
    public Font? defaultFont;
    public Text? thisText;
    /// <summary>The placeholder pairs of the last formatted fill, kept so a refill and the conversion keep the values.</summary>
    internal TextFormation? formation, formation2;

    private Routine? _conversion;

    protected override void Awake()
    {
        thisText = GetComponent<Text>();
        defaultFont = thisText?.font;
    }

    protected override void OnEnable()
    {
        LocaleManager.OnLocaleChangedEvent += OnLocaleChanged;
        var m = LocaleManager.Instance;
        if (m is null || thisText is null) return;
        if (string.IsNullOrEmpty(txtID)) txtID = m.GetIDFromText(thisText.text);
        if (m.currentLocale is { } l) OnLocaleChanged(l);
    }

    protected override void OnDisable()
    {
        LocaleManager.OnLocaleChangedEvent -= OnLocaleChanged;
    }

    private void OnLocaleChanged(Locale locale)
    {
        var t = thisText;
        if (t is null) return;
        string code = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        if (isUpdateFont) t.font = locale.languageFont ?? defaultFont ?? t.font;
        if (LocaleManager.IsFontSwappingCode(code))
        {
            if (GetComponent<ManageFontType>() is null) gameObject.AddComponent<ManageFontType>().originalFont = defaultFont;
        }
        else if (GetComponent<ManageFontType>() is { originalFont: { } original }) t.font = original;
        else if (defaultFont is not null) t.font = defaultFont;

        if (string.IsNullOrEmpty(txtID)) return;
        if (formation is { } f) t.setFormattedTextWithID(txtID, f, formation2);
        else t.setTextWithID(txtID);
        StopRoutine(_conversion);
        _conversion = null;
        if (ArabicLanguageController.IsRtlOn) _conversion = StartRoutine(ConvertAfterDelay());
    }

    private IEnumerator ConvertAfterDelay()
    {
        yield return new WaitForSeconds(delayedLoad);
        _conversion = null;
        Convert();
    }

    /// <summary>The right-to-left conversion of the identifier's text, looked up afresh.</summary>
    internal void Convert()
    {
        var m = LocaleManager.Instance;
        var t = thisText;
        if (m is null || t is null || !ArabicLanguageController.IsRtlOn) return;
        string s = m.GetTextFromID(txtID);
        if (s.Length == 0 || s == LocalizationExtention.EmptyMarker) return;
        if (formation is { } f) s = formation2 is null ? f.ApplyTo(s) : formation2.ApplyTo(f.ApplyTo(s));
        string code = m.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        // shaped line by line as laid out, with or without the wrapping fix: a whole-text shaping
        // that the label then wraps would put its last words on the top line
        RtlTextConversion.ForDisplay(t, s, code, englishText: isEnglishText && !iswrappingfixrequired);
    }
}
