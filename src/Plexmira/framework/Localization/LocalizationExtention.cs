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
            if (text.GetComponent<LocaleText_uGUI>() is { } l) l.txtID = txtID;
            text.text = s == EmptyMarker ? "" : s;
        }
        else ReportMissing(m, txtID);
        m?.ChangeFontForText(text);
    }

    public static void setFormattedTextWithID(this Text text, string txtID, TextFormation formation, TextFormation? formation2 = null)
    {
        var m = LocaleManager.Instance;
        string s = Lookup(m, txtID);
        if (s.Length > 0)
        {
            if (text.GetComponent<LocaleText_uGUI>() is { } l) l.txtID = txtID;
            s = formation.ApplyTo(s);
            text.text = formation2 is null ? s : formation2.ApplyTo(s);
        }
        else ReportMissing(m, txtID);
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
    public static void stringconversion(this Text text, bool iswrappingfixrequired)
    {
        if (!ArabicLanguageController.IsRtlOn || text.text.Length == 0) return;
        string code = LocaleManager.Instance?.currentLocale?.languageLocale.ToUpperInvariant() ?? "";
        if (code == "IW") RtlTextConversion.CorrectWithLineWrapping_hebrew(text.text, text, 0);
        else if (iswrappingfixrequired && code == "UR") RtlTextConversion.CorrectWithLineWrapping_Urdu(text.text, text, 0);
        else if (iswrappingfixrequired) text.text = RtlTextConversion.ShapeLines(text);
        else text.text = RtlTextConversion.Shape(text.text, RtlTextConversion.LatinDigits);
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
