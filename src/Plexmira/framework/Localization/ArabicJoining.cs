/*
 * Picks, for each Arabic letter, the presentation form that fits its neighbours. Apply decodes the
 * text to codepoints, classes each with TypeOf, then chooses a form from the types of the nearest
 * neighbours that are not marks. The table s_forms is built once and only read after that, so
 * calls share no changing state. Neighbours are taken in reading order, so the text has to come
 * here before BidiOrder.ToVisual reverses its runs.
 */
namespace Kelvarn.Localization;

/// <summary>
/// Contextual letter forms of the Arabic script through the Unicode presentation-form codepoints,
/// in logical order. Joining types and form codepoints follow the Unicode tables.
/// </summary>
internal static class ArabicJoining
{
    /// <summary>
    /// Right letters connect only to the letter before them, Dual letters to both sides. Causing
    /// characters make a neighbour connect but have no forms of their own, and Transparent ones are
    /// looked through.
    /// </summary>
    private enum Join : byte { None, Right, Dual, Causing, Transparent }

    /// <summary>
    /// A form of 0 means that the letter has none.
    /// </summary>
    private readonly record struct Forms(Join Type, int Isolated, int Final, int Initial, int Medial);

    private static readonly Dictionary<int, Forms> s_forms = Build();

    private const int Lam = 0x0644;

    private static Dictionary<int, Forms> Build()
    {
        var d = new Dictionary<int, Forms>();
        // Relies on the final form directly following the isolated one: alef at FE8D has its final
        // at FE8E.
        void R(int cp, int iso) => d[cp] = new Forms(Join.Right, iso, iso + 1, 0, 0);
        // Relies on four consecutive codepoints in the order isolated, final, initial, medial: beh
        // at FE8F gives FE90, FE91 and FE92. A letter whose forms are not laid out so needs its
        // own Forms entry.
        void D(int cp, int iso) => d[cp] = new Forms(Join.Dual, iso, iso + 1, iso + 2, iso + 3);
        // Presentation Forms-B
        d[0x0621] = new Forms(Join.None, 0xFE80, 0, 0, 0);
        R(0x0622, 0xFE81); R(0x0623, 0xFE83); R(0x0624, 0xFE85); R(0x0625, 0xFE87);
        D(0x0626, 0xFE89); R(0x0627, 0xFE8D); D(0x0628, 0xFE8F); R(0x0629, 0xFE93);
        D(0x062A, 0xFE95); D(0x062B, 0xFE99); D(0x062C, 0xFE9D); D(0x062D, 0xFEA1); D(0x062E, 0xFEA5);
        R(0x062F, 0xFEA9); R(0x0630, 0xFEAB); R(0x0631, 0xFEAD); R(0x0632, 0xFEAF);
        D(0x0633, 0xFEB1); D(0x0634, 0xFEB5); D(0x0635, 0xFEB9); D(0x0636, 0xFEBD);
        D(0x0637, 0xFEC1); D(0x0638, 0xFEC5); D(0x0639, 0xFEC9); D(0x063A, 0xFECD);
        D(0x0641, 0xFED1); D(0x0642, 0xFED5); D(0x0643, 0xFED9); D(0x0644, 0xFEDD);
        D(0x0645, 0xFEE1); D(0x0646, 0xFEE5); D(0x0647, 0xFEE9); R(0x0648, 0xFEED);
        // Written out because the initial and medial forms lie in another block, away from the
        // isolated and final ones.
        d[0x0649] = new Forms(Join.Dual, 0xFEEF, 0xFEF0, 0xFBE8, 0xFBE9);
        D(0x064A, 0xFEF1);
        // Presentation Forms-A: Persian and Urdu letters
        R(0x0671, 0xFB50); D(0x067B, 0xFB52); D(0x067E, 0xFB56); D(0x0680, 0xFB5A); D(0x067A, 0xFB5E);
        D(0x067F, 0xFB62); D(0x0679, 0xFB66); D(0x06A4, 0xFB6A); D(0x06A6, 0xFB6E); D(0x0684, 0xFB72);
        D(0x0683, 0xFB76); D(0x0686, 0xFB7A); D(0x0687, 0xFB7E); R(0x068D, 0xFB82); R(0x068C, 0xFB84);
        R(0x068E, 0xFB86); R(0x0688, 0xFB88); R(0x0698, 0xFB8A); R(0x0691, 0xFB8C); D(0x06A9, 0xFB8E);
        D(0x06AF, 0xFB92); D(0x06B3, 0xFB96); D(0x06B1, 0xFB9A); D(0x06BB, 0xFBA0);
        R(0x06C0, 0xFBA4); D(0x06C1, 0xFBA6); D(0x06BE, 0xFBAA); R(0x06D2, 0xFBAE); R(0x06D3, 0xFBB0);
        D(0x06AD, 0xFBD3); R(0x06C7, 0xFBD7); R(0x06C6, 0xFBD9); R(0x06C8, 0xFBDB); R(0x06CB, 0xFBDE);
        R(0x06C5, 0xFBE0); R(0x06C9, 0xFBE2); D(0x06D0, 0xFBE4); D(0x06CC, 0xFBFC);
        // Noon ghunna has only two forms of its own; inside a word it is written like noon.
        d[0x06BA] = new Forms(Join.Dual, 0xFB9E, 0xFB9F, 0xFEE7, 0xFEE8);
        return d;
    }

    private static Join TypeOf(int cp)
    {
        // The table goes first, so a letter listed there takes its type from its entry; the rest
        // falls to the tatweel and zero-width joiner, then marks, then None.
        if (s_forms.TryGetValue(cp, out var f)) return f.Type;
        if (cp == 0x0640 || cp == 0x200D) return Join.Causing;
        if (IsTransparent(cp)) return Join.Transparent;
        return Join.None;
    }

    /// <summary>Combining marks that do not break a join (harakat and other marks above or below).</summary>
    internal static bool IsTransparent(int cp) =>
        (cp >= 0x064B && cp <= 0x065F) || cp == 0x0670 || (cp >= 0x06D6 && cp <= 0x06DC) || (cp >= 0x06DF && cp <= 0x06E4)
        || cp == 0x06E7 || cp == 0x06E8 || (cp >= 0x06EA && cp <= 0x06ED)
        || (cp >= 0x0591 && cp <= 0x05BD) || cp == 0x05BF || cp == 0x05C1 || cp == 0x05C2 || cp == 0x05C4 || cp == 0x05C5 || cp == 0x05C7;

    private static bool JoinsForward(Join t) => t is Join.Dual or Join.Causing;
    private static bool JoinsBackward(Join t) => t is Join.Dual or Join.Right or Join.Causing;

    private static bool IsLamAlefPartner(int cp) => cp is 0x0622 or 0x0623 or 0x0625 or 0x0627;

    /// <summary>
    /// Each ligature's final form is its isolated one plus 1: lam with plain alef gives FEFB alone
    /// and FEFC after a joining letter.
    /// </summary>
    private static int LamAlef(int alef, bool final) => (alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        _ => 0xFEFB,
    }) + (final ? 1 : 0);

    /// <summary>Replaces joining letters by their contextual presentation forms; order stays logical.</summary>
    public static string Apply(string text)
    {
        var cps = new List<int>(text.Length);
        // Works on whole codepoints, so surrogate pairs stay together; an unpaired surrogate comes
        // out as U+FFFD.
        foreach (var r in text.EnumerateRunes()) cps.Add(r.Value);
        var types = cps.Select(TypeOf).ToArray();
        var sb = new System.Text.StringBuilder(text.Length);

        // Both searches step over marks, so a vowel sign between two letters does not part them;
        // -1 means the text ends first.
        int Prev(int i) { for (int k = i - 1; k >= 0; k--) if (types[k] != Join.Transparent) return k; return -1; }
        int Next(int i) { for (int k = i + 1; k < cps.Count; k++) if (types[k] != Join.Transparent) return k; return -1; }

        var skip = new bool[cps.Count];
        for (int i = 0; i < cps.Count; i++)
        {
            if (skip[i]) continue;
            int cp = cps[i];
            if (!s_forms.TryGetValue(cp, out var f)) { sb.Append(char.ConvertFromUtf32(cp)); continue; }
            int p = Prev(i), n = Next(i);
            // Both sides must agree: the letter before has to connect forward and this one must
            // not be None. After alef, a Right letter, the next letter starts afresh.
            bool joinPrev = p >= 0 && JoinsForward(types[p]) && f.Type != Join.None;
            if (cp == Lam && n >= 0 && IsLamAlefPartner(cps[n]))
            {
                sb.Append(char.ConvertFromUtf32(LamAlef(cps[n], joinPrev)));
                // marks between lam and alef stay after the ligature
                for (int k = i + 1; k < n; k++) { sb.Append(char.ConvertFromUtf32(cps[k])); skip[k] = true; }
                // The alef is already inside the ligature and must not be written again. Its type
                // stays in types, so the letter after it still sees a Right letter and does not
                // join.
                skip[n] = true;
                continue;
            }
            bool joinNext = f.Type == Join.Dual && n >= 0 && JoinsBackward(types[n]);
            // Three behs in a row give FE91, FE92, FE90: initial, medial, final.
            int form = joinPrev && joinNext ? f.Medial : joinPrev ? f.Final : joinNext ? f.Initial : f.Isolated;
            if (form == 0) form = f.Isolated;
            sb.Append(char.ConvertFromUtf32(form));
        }
        return sb.ToString();
    }
}
