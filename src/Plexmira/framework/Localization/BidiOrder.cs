using System.Globalization;
using System.Text;

namespace Kelvarn.Localization;

/// <summary>
/// Puts one line of a right-to-left paragraph into display order: right-to-left runs reversed,
/// left-to-right words and numbers kept as written (a number after a Latin word stays with it),
/// numbers whole with their signs and separators, neutrals taking the direction around them,
/// brackets mirrored inside right-to-left runs. In right-to-left runs marks are written before their letter.
/// </summary>
internal static class BidiOrder
{
    private enum Kind : byte { L, R, EN, AN, CS, ES, ET, WS, ON }

    public static string ToVisual(string line)
    {
        if (line.Length == 0) return line;
        var clusters = Clusters(line);
        int n = clusters.Count;
        var kinds = new Kind[n];
        for (int i = 0; i < n; i++) kinds[i] = Classify(clusters[i].Base);

        // Separators inside numbers, and signs and units next to them, belong to the number.
        for (int i = 1; i < n - 1; i++)
            if ((kinds[i] == Kind.CS || kinds[i] == Kind.ES) && kinds[i - 1] == Kind.EN && kinds[i + 1] == Kind.EN) kinds[i] = Kind.EN;
            else if (kinds[i] == Kind.CS && kinds[i - 1] == Kind.AN && kinds[i + 1] == Kind.AN) kinds[i] = Kind.AN;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] != Kind.ET) continue;
            int j = i;
            while (j < n && kinds[j] == Kind.ET) j++;
            bool touches = (i > 0 && kinds[i - 1] == Kind.EN) || (j < n && kinds[j] == Kind.EN);
            for (int k = i; k < j; k++) kinds[k] = touches ? Kind.EN : Kind.ON;
            i = j - 1;
        }
        // A sign written straight before a number is the number's own ("-5", "+10"); a hyphen straight after
        // a letter joins a prefix to the number ("ב-25") and stays between them.
        for (int i = n - 2; i >= 0; i--)
            if (kinds[i] == Kind.ES && kinds[i + 1] == Kind.EN && (i == 0 || kinds[i - 1] is Kind.WS or Kind.ON)) kinds[i] = Kind.EN;
        // A number after a left-to-right word belongs to it ("Level 5", "Player_7"): the line's
        // direction, right to left, counts as the strong type before the first letter.
        var lastStrong = Kind.R;
        for (int i = 0; i < n; i++)
        {
            if (kinds[i] is Kind.L or Kind.R) lastStrong = kinds[i];
            else if (kinds[i] == Kind.EN && lastStrong == Kind.L) kinds[i] = Kind.L;
        }

        // Levels: 1 for right-to-left, 2 for left-to-right text and numbers.
        var ltr = new bool[n];
        for (int i = 0; i < n; i++) ltr[i] = kinds[i] is Kind.L or Kind.EN or Kind.AN;
        for (int i = 0; i < n; i++)
        {
            if (IsStrong(kinds[i])) continue;
            int j = i;
            while (j < n && !IsStrong(kinds[j])) j++;
            // neutrals between two left-to-right letters stay left to right; numbers count as right to left here
            bool before = i > 0 && kinds[i - 1] == Kind.L;
            bool after = j < n && kinds[j] == Kind.L;
            for (int k = i; k < j; k++) ltr[k] = before && after;
            i = j - 1;
        }
        // Numbers are always left to right, whatever surrounds them; so are the separators between two numbers with
        // no letter between them: a range, a count of a total or a score ("0 - 1", "1 / 291") reads as written.
        for (int i = 0; i < n; i++) if (kinds[i] is Kind.EN or Kind.AN) ltr[i] = true;
        for (int i = 1; i < n; i++)
        {
            if (IsStrong(kinds[i]) || !IsNumber(kinds[i - 1])) continue;
            int j = i;
            while (j < n && !IsStrong(kinds[j])) j++;
            // a bare space parts two amounts ("200 +1"), a dash or a slash joins them
            bool joined = false;
            for (int k = i; k < j; k++) joined |= kinds[k] != Kind.WS;
            if (joined && j < n && IsNumber(kinds[j])) for (int k = i; k < j; k++) ltr[k] = true;
            i = j - 1;
        }

        var sb = new StringBuilder(line.Length);
        int pos = n - 1;
        while (pos >= 0)
        {
            if (ltr[pos])
            {
                int start = pos;
                while (start > 0 && ltr[start - 1]) start--;
                for (int k = start; k <= pos; k++) sb.Append(clusters[k].Text);
                pos = start - 1;
            }
            else
            {
                sb.Append(Mirror(clusters[pos]));
                pos--;
            }
        }
        return sb.ToString();
    }

    private static bool IsStrong(Kind k) => k is Kind.L or Kind.R or Kind.EN or Kind.AN;

    private static bool IsNumber(Kind k) => k is Kind.EN or Kind.AN;

    private readonly record struct Cluster(int Base, string Text);

    private static List<Cluster> Clusters(string s)
    {
        var list = new List<Cluster>();
        var cur = new StringBuilder();
        int baseCp = -1;
        foreach (var r in s.EnumerateRunes())
        {
            bool mark = Rune.GetUnicodeCategory(r) is UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark;
            if (mark && baseCp >= 0) { cur.Append(r.ToString()); continue; }
            if (baseCp >= 0) list.Add(new Cluster(baseCp, cur.ToString()));
            cur.Clear();
            cur.Append(r.ToString());
            baseCp = r.Value;
        }
        if (baseCp >= 0) list.Add(new Cluster(baseCp, cur.ToString()));
        return list;
    }

    private static Kind Classify(int cp)
    {
        if (cp >= '0' && cp <= '9') return Kind.EN;
        if (cp >= 0x06F0 && cp <= 0x06F9) return Kind.EN;
        if ((cp >= 0x0660 && cp <= 0x0669) || cp == 0x066B || cp == 0x066C) return Kind.AN;
        if ((cp >= 0x0590 && cp <= 0x08FF) || (cp >= 0xFB1D && cp <= 0xFDFF) || (cp >= 0xFE70 && cp <= 0xFEFE)) return Kind.R;
        if (cp == 0x200F) return Kind.R;
        if (cp == 0x200E) return Kind.L;
        switch (cp)
        {
            case ',': case '.': case ':': case '/': case 0x00A0: return Kind.CS;
            case '+': case '-': return Kind.ES;
            case '#': case '$': case '%': case 0x00B0: case 0x20AC: case 0x00A3: case 0x00A5: return Kind.ET;
            case ' ': case '\t': return Kind.WS;
        }
        var cat = CharUnicodeInfo.GetUnicodeCategory(cp);
        return cat switch
        {
            UnicodeCategory.UppercaseLetter or UnicodeCategory.LowercaseLetter or UnicodeCategory.TitlecaseLetter
                or UnicodeCategory.ModifierLetter or UnicodeCategory.OtherLetter or UnicodeCategory.SpacingCombiningMark
                or UnicodeCategory.DecimalDigitNumber or UnicodeCategory.LetterNumber => Kind.L,
            UnicodeCategory.SpaceSeparator => Kind.WS,
            _ => Kind.ON,
        };
    }

    private static string Mirror(Cluster c) => c.Base switch
    {
        '(' => ")", ')' => "(", '[' => "]", ']' => "[", '{' => "}", '}' => "{", '<' => ">", '>' => "<",
        0x00AB => "\u00BB", 0x00BB => "\u00AB",
        _ => MarksFirst(c),
    };

    // The renderer draws marks at the pen after the glyph before them, and their outlines sit to the right
    // of the pen: laid left to right, a mark written before its letter lands on that letter.
    private static string MarksFirst(Cluster c)
    {
        int baseLength = char.ConvertFromUtf32(c.Base).Length;
        return c.Text.Length == baseLength ? c.Text : c.Text[baseLength..] + c.Text[..baseLength];
    }
}
