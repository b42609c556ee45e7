using System.Text;

namespace Kelvarn.Localization;

/// <summary>
/// Plural forms in table texts. A text writes the words that follow a count as a block after the count's
/// placeholder, "{###:level|levels}", with the forms in its language's order (<see cref="Forms"/>); filling the
/// placeholder picks the form the number asks for in that language.
/// </summary>
public static class Plurals
{
    /// <summary>The plural categories a language's blocks list, in order.</summary>
    public static string[] Forms(string code) => code.ToUpperInvariant() switch
    {
        "RU" or "UK" => ["one", "few", "many"],
        "AR" => ["zero", "one", "two", "few", "many", "other"],
        "IW" => ["one", "two", "other"],
        "JA" or "ZHSI" or "ZHTR" => ["other"],
        _ => ["one", "other"],
    };

    /// <summary>The category of a whole number in a language (the published plural rules, whole numbers only).</summary>
    public static string Category(string code, long n)
    {
        n = Math.Abs(n);
        long ten = n % 10, hundred = n % 100;
        return code.ToUpperInvariant() switch
        {
            "RU" or "UK" => ten == 1 && hundred != 11 ? "one" : ten is >= 2 and <= 4 && hundred is < 12 or > 14 ? "few" : "many",
            "AR" => n == 0 ? "zero" : n == 1 ? "one" : n == 2 ? "two" : hundred is >= 3 and <= 10 ? "few" : hundred >= 11 ? "many" : "other",
            "IW" => n == 1 ? "one" : n == 2 ? "two" : "other",
            "FR" or "HI" or "FA" or "PT" => n <= 1 ? "one" : "other",
            "JA" or "ZHSI" or "ZHTR" => "other",
            _ => n == 1 ? "one" : "other",
        };
    }

    /// <summary>
    /// The category of a number with a fraction ("2.5"), by its whole part <paramref name="whole"/>: French,
    /// Portuguese keep 0 to 1 singular, Hindi, Persian and Hebrew only below 1; Russian and Ukrainian
    /// take the form they share with "few"; every other language its "other".
    /// </summary>
    public static string FractionCategory(string code, long whole) => code.ToUpperInvariant() switch
    {
        "FR" or "PT" => whole <= 1 ? "one" : "other",
        "HI" or "FA" or "IW" => whole == 0 ? "one" : "other",
        "RU" or "UK" => "few",
        "JA" or "ZHSI" or "ZHTR" => "other",
        _ => "other",
    };

    /// <summary>
    /// <paramref name="key"/> replaced by <paramref name="value"/> everywhere in <paramref name="text"/>, and each
    /// "{key:form|form…}" block replaced by the form the value asks for in the current language.
    /// </summary>
    public static string Fill(string text, string key, string value)
    {
        if (key.Length == 0) return text;
        text = ResolveBlocks(text, key, value, LocaleManager.Instance?.currentLocale?.languageLocale ?? "EN");
        return text.Replace(key, value, StringComparison.Ordinal);
    }

    /// <summary>
    /// The text of <paramref name="id"/> as written, "###" (and "@@@") filled with their forms chosen: for labels
    /// that are converted for right-to-left display afterwards.
    /// </summary>
    public static string Logical(string id, string value, string? second = null)
    {
        string t = Fill(Kelvarn.Framework.UiText.GetLogical(id), "###", value);
        return second == null ? t : Fill(t, "@@@", second);
    }

    /// <summary>Like <see cref="Logical"/>, in the order the current language shows it; the forms are chosen before the text is turned.</summary>
    public static string Shown(string id, string value, string? second = null) => Kelvarn.Framework.UiText.Visual(Logical(id, value, second));

    internal static string ResolveBlocks(string text, string key, string value, string code)
    {
        string open = "{" + key + ":";
        int at = text.IndexOf(open, StringComparison.Ordinal);
        if (at < 0) return text;
        var number = NumberOf(value);
        var sb = new StringBuilder(text.Length);
        int from = 0;
        while (at >= 0)
        {
            int end = text.IndexOf('}', at);
            if (end < 0) break;
            sb.Append(text, from, at - from);
            var forms = text[(at + open.Length)..end].Split('|');
            var order = Forms(code);
            int index = number is var (n, fraction) ? Array.IndexOf(order, fraction ? FractionCategory(code, n) : Category(code, n)) : order.Length - 1;
            if (index < 0) index = order.Length - 1;
            sb.Append(forms[Math.Min(index, forms.Length - 1)]);
            from = end + 1;
            at = text.IndexOf(open, from, StringComparison.Ordinal);
        }
        sb.Append(text, from, text.Length - from);
        return sb.ToString();
    }

    // The whole part of the number a filled-in value shows, in Latin or Eastern Arabic digits, with group separators,
    // and whether a fraction follows ("2.5", "٢٫٥"); null for none.
    private static (long Whole, bool Fraction)? NumberOf(string value)
    {
        long n = 0;
        bool any = false;
        for (int i = 0; i < value.Length; i++)
        {
            char c = value[i];
            int d = Digit(c);
            if (d >= 0) { n = n * 10 + d; any = true; if (n > 1_000_000_000_000) break; }
            else if (any && c is '.' or '\u066B' && i + 1 < value.Length && Digit(value[i + 1]) >= 0)
                return (n, value[(i + 1)..].TakeWhile(x => Digit(x) >= 0).Any(x => Digit(x) > 0));
            else if (c is ',' or ' ' or '\u00A0' or '\u066C') continue;
            else if (any) break;
        }
        return any ? (n, false) : null;
    }

    private static int Digit(char c) => c is >= '0' and <= '9' ? c - '0' : c is >= '\u0660' and <= '\u0669' ? c - '\u0660' : c is >= '\u06F0' and <= '\u06F9' ? c - '\u06F0' : -1;
}
