using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Kelvarn.Localization;

/// <summary>Setting a text component's text from a text identifier, in the current language.</summary>
public static class LocalizationExtention
{
    /// <summary>The table text that stands for an empty label.</summary>
    public const string EmptyMarker = "@";

    /// <summary>
    /// Sets the identifier's text. A table text "@" empties the label. An identifier missing from the
    /// table leaves the label's text as it is (logged once when a table is loaded).
    /// </summary>
    public static void setTextWithID(this Text text, string txtID)
    {
        var m = LocaleManager.Instance;
        string s = Lookup(m, txtID);
        if (s.Length > 0)
        {
            var l = text.GetComponent<LocaleText_uGUI>();
            if (l is not null) { l.txtID = txtID; l.formation = l.formation2 = null; }
            text.text = s == EmptyMarker ? "" : s;
            m?.ChangeFontForText(text);
            ShowInDisplayOrder(text, l, text.text);
            return;
        }
        ReportMissing(m, txtID);
        m?.ChangeFontForText(text);
    }

    // A text set in a right-to-left language is shown in display order at once, whoever sets it.
    private static void ShowInDisplayOrder(Text text, LocaleText_uGUI? live, string logical)
    {
        if (!ArabicLanguageController.IsRtlOn || logical.Length == 0) return;
        string code = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        RtlTextConversion.ForDisplay(text, logical, code, live?.isEnglishText == true && live.iswrappingfixrequired == false);
    }

    public static void setFormattedTextWithID(this Text text, string txtID, TextFormation formation, TextFormation? formation2 = null)
    {
        var m = LocaleManager.Instance;
        string s = Lookup(m, txtID);
        // kept even while the table is still loading, so the label fills in with its values once it is there
        var l = text.GetComponent<LocaleText_uGUI>();
        if (l is not null) { l.txtID = txtID; l.formation = formation; l.formation2 = formation2; }
        if (s.Length > 0)
        {
            s = formation.ApplyTo(s);
            text.text = formation2 is null ? s : formation2.ApplyTo(s);
            m?.ChangeFontForText(text);
            ShowInDisplayOrder(text, l, text.text);
            return;
        }
        ReportMissing(m, txtID);
        m?.ChangeFontForText(text);
    }

    public static void setText(this Text text, string value) => text.text = value;

    public static string GetTextFromID(string txtID) => Lookup(LocaleManager.Instance, txtID);

    public static string? GetTextID(this Text text) => text.GetComponent<LocaleText_uGUI>()?.txtID;

    public static void setTextWithkey(this Text text, string _txtId, string _value, string _key)
    {
        var f = text.GetComponent<Locale_FormattedText>();
        if (f is null) return;
        f.txtID = _txtId; f.value = _value; f.key = _key;
        if (text.gameObject.activeInHierarchy) f.Fill();
    }

    public static void setTextWithkey(this Locale_FormattedText formatted, string _txtId, string _value, string _key)
    {
        formatted.txtID = _txtId; formatted.value = _value; formatted.key = _key;
        formatted.Fill();
    }

    /// <summary>Converts the component's current text in place for right-to-left display.</summary>
    /// <remarks>A label that already shows a conversion is left as it is; a text the label wraps is converted line by line.</remarks>
    public static void stringconversion(this Text text, bool iswrappingfixrequired)
    {
        if (!ArabicLanguageController.IsRtlOn || text.text.Length == 0 || RtlTextConversion.IsConverted(text)) return;
        string code = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        RtlTextConversion.ForDisplay(text, text.text, code);
    }

    /// <summary>A routine: one frame later, <see cref="stringconversion"/>.</summary>
    public static System.Collections.IEnumerator stringconversiondelay(this Text text, bool iswrappingfixrequired)
    {
        yield return null;
        if (!text.IsDestroyed) text.stringconversion(iswrappingfixrequired);
    }

    private static string Lookup(LocaleManager? m, string txtID) => m is null ? "" : m.GetTextFromID(txtID);

    private static void ReportMissing(LocaleManager? m, string txtID)
    {
        if (m is null || string.IsNullOrEmpty(txtID) || !m.IsTableReady || m.HasText(txtID)) return;
        m.ReportMissing(txtID);
    }
}
