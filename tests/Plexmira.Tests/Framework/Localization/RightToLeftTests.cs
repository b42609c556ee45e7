/*
 * Checks how right-to-left text and layout get from reading order to what is drawn. Plain
 * conversions go through RtlTextConversion.Shape, with the logical string given first and the
 * expected display string second. Wrapped text also needs a Text box of known width, because the
 * lines are cut by that box's layout and then converted one by one. Language switching runs a
 * manager and a controller inside a LocaleTestHost, and each change has to settle before its
 * result is asserted. The remaining tests cover AnchorSwap on single boxes, the placing of marks
 * over letters, and the shipped string tables against the fonts.
 */
using System.Numerics;
using Kelvarn.Localization;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Framework.Localization;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters here because they touch
/// static state such as ArabicLanguageController.LanguageChange.
/// </summary>
[Collection("Engine")]
public class RightToLeftTests
{
    /// <summary>
    /// Reverses single chars, so it gives display order only for words without combining marks or
    /// surrogate pairs, like the Hebrew words it is used on.
    /// </summary>
    private static string Rev(string s) => new(s.Reverse().ToArray());

    /// <summary>
    /// The width decides where lines break, so callers choose it: 2000 keeps a sentence on one
    /// line, 260 and 220 force wrapping at the default font size.
    /// </summary>
    private static Text Box(LocaleTestHost host, float width, int size = 28)
    {
        var t = host.Track(new SceneObject("Text")).AddComponent<Text>();
        t.fontSize = size;
        t.transform.sizeDelta = new Vector2(width, 400);
        return t;
    }

    [Theory]
    // joined letters, in display order: seen-lam-alef-meem uses the lam-alef ligature
    [InlineData("\u0633\u0644\u0627\u0645", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("\u0645\u0631\u062D\u0628\u0627", "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3")]
    // Urdu letters from the Persian and Urdu forms: keheh, yeh barree
    [InlineData("\u06A9\u06D2", "\uFBAF\uFB90")]
    // numbers and Latin words keep their order; runs around them are reversed
    [InlineData("\u0644\u0627 25 Anna", "Anna 25 \uFEFB")]
    [InlineData("(\u0628)", "(\uFE8F)")]
    public void Whole_text_shaping_joins_letters_and_orders_runs(string logical, string visual)
        => Assert.Equal(visual, RtlTextConversion.Shape(logical, RtlTextConversion.LatinDigits));

    [Fact]
    public void Shaping_writes_digits_in_the_chosen_style_left_to_right()
    {
        // Style 1 gives the digits from U+0660 and style 2 those from U+06F0, while 7 leaves
        // Western digits alone. In each case the number is not reversed, even though the digits
        // are Arabic-script.
        Assert.Equal("\u0662\u0660\u0662\u0664", RtlTextConversion.Shape("2024", 1));
        Assert.Equal("\u06F2\u06F0\u06F2\u06F4", RtlTextConversion.Shape("2024", 2));
        Assert.Equal("2024", RtlTextConversion.Shape("2024", 7));
        // The way back converts only the digits; the Latin letters around them stay where they
        // were.
        Assert.Equal("a2024b", ArabicLanguageController.ConvertArabicNumberToEnglishNumber("a\u0662\u0660\u0662\u0664b"));
    }

    /// <summary>
    /// The same word in reading order and in joined display order. Both must be const, since
    /// attribute arguments such as those of InlineData accept only constants.
    /// </summary>
    private const string Marhaba = "\u0645\u0631\u062D\u0628\u0627";
    private const string MarhabaShaped = "\uFE8E\uFE92\uFEA3\uFEAE\uFEE3";

    [Theory]
    // a Latin word and the number after it keep their order inside Arabic-script text
    [InlineData(Marhaba + " Level 5", "Level 5 " + MarhabaShaped)]
    [InlineData("Player_7 " + Marhaba, MarhabaShaped + " Player_7")]
    [InlineData(Marhaba + " 5 Level", "Level 5 " + MarhabaShaped)]
    public void Arabic_text_keeps_Latin_words_with_their_numbers(string logical, string visual)
        => Assert.Equal(visual, RtlTextConversion.Shape(logical, RtlTextConversion.LatinDigits));

    [Theory]
    [InlineData("שלום עולם", "םלוע םולש")]
    [InlineData("Player_7 מוכין", "ןיכומ Player_7")]
    [InlineData("מתוך 125", "125 ךותמ")]
    // numbers stay whole with their separators and signs
    [InlineData("מתוך 12.5", "12.5 ךותמ")]
    [InlineData("הושלם 50%", "50% םלשוה")]
    [InlineData("שלב 3/5", "3/5 בלש")]
    [InlineData("נקודות -5", "-5 תודוקנ")]
    // a prefix letter joined by a hyphen to a number: read right to left, the letter, the hyphen, then the number
    [InlineData("נצח ב-25 שלבים", "םיבלש 25-ב חצנ")]
    [InlineData("וב-3 רמזים", "םיזמר 3-בו")]
    // runs of Latin words keep their order, a number after one stays with it, brackets are mirrored
    [InlineData("ברוך הבא Anna Maria", "Anna Maria אבה ךורב")]
    [InlineData("שלב Level 5", "Level 5 בלש")]
    [InlineData("(שלום) 3", "3 (םולש)")]
    public void Hebrew_lines_are_put_into_display_order(string logical, string visual)
    {
        using var host = new LocaleTestHost();
        // The box is wide enough that nothing wraps, so each case tests the order within a single
        // line.
        var t = Box(host, 2000);
        // The converter both returns the display string and writes it into the box, so the two are
        // checked separately.
        Assert.Equal(visual, RtlTextConversion.CorrectWithLineWrapping_hebrew(logical, t, 0));
        Assert.Equal(visual, t.text);
    }

    // Right-to-left texts that start or end with a number, against the order they are drawn in, left to right:
    // the number is read first when the text starts with it, a sign stays before its number, and numbers joined by
    // a dash or a slash (a range, a count of a total, a score) read left to right as one.
    [Theory]
    [InlineData("700 מטבעות", "תועבטמ 700")]
    [InlineData("+100", "+100")]
    [InlineData("+100 מטבעות", "תועבטמ +100")]
    [InlineData("7000 מטבעות + 25 רמזים", "םיזמר 25 + תועבטמ 7000")]
    [InlineData("0 - 1", "0 - 1")]
    [InlineData("3-2", "3-2")]
    [InlineData("פרק 1 / 291", "1 / 291 קרפ")]
    [InlineData("שלב 5 מתוך 10", "10 ךותמ 5 בלש")]
    [InlineData("נותרו 45", "45 ורתונ")]
    [InlineData("x2 בונוס", "סונוב x2")]
    [InlineData("-200 מטבעות", "תועבטמ -200")]
    [InlineData("10:30 דקות", "תוקד 10:30")]
    [InlineData("200 +1", "+1 200")]
    [InlineData(Marhaba + " 1 - 7", "1 - 7 " + MarhabaShaped)]
    [InlineData("7000 " + Marhaba + " + 25", "25 + " + MarhabaShaped + " 7000")]
    public void Right_to_left_texts_with_numbers_at_their_ends_read_in_order(string logical, string visual)
        => Assert.Equal(visual, RtlTextConversion.Shape(logical, RtlTextConversion.LatinDigits));

    [Fact]
    public void Hebrew_text_in_three_lines_stays_three_lines_in_order()
    {
        using var host = new LocaleTestHost();
        var t = Box(host, 260);
        string source = "אחת שתיים שלוש ארבע חמש שש שבע שמונה תשע";
        // The logical text has to be in the box before its lines are asked for, and the lines have
        // to be read before the conversion, which overwrites the box's text.
        t.text = source;
        var cut = RtlTextConversion.LaidOutLines(t);
        // Pins the premise of the test: if the font or width stopped giving three lines, this
        // fails before the order is compared.
        Assert.Equal(3, cut.Count);
        var result = RtlTextConversion.CorrectWithLineWrapping_hebrew(source, t, 0).Split('\n');
        Assert.Equal(cut.Count, result.Length);
        // The expected line is built by hand: its words in reverse order and each word's letters
        // reversed, so "אחת שתיים" becomes "םייתש תחא". The lines themselves stay in order, first
        // on top.
        for (int i = 0; i < cut.Count; i++)
            Assert.Equal(string.Join(' ', cut[i].Trim().Split(' ').Reverse().Select(Rev)), result[i]);
    }

    [Fact]
    public void Urdu_lines_are_shaped_one_by_one_first_line_first()
    {
        using var host = new LocaleTestHost();
        var t = Box(host, 220);
        string source = "کیا آپ واقعی جانا چاہتے ہیں؟ آپ کی پیش رفت محفوظ ہے۔";
        t.text = source;
        var cut = RtlTextConversion.LaidOutLines(t);
        // With a single line the order of lines would not be tested at all.
        Assert.True(cut.Count >= 2);
        // The string argument is expected to have no effect: the result must come from the lines
        // already laid out in the box, each shaped and trimmed on its own.
        var result = RtlTextConversion.CorrectWithLineWrapping_Urdu("ignored", t, 3).Split('\n');
        Assert.Equal(cut.Select(l => RtlTextConversion.Shape(l, 0).Trim()), result);
        Assert.Equal(string.Join('\n', result), t.text);
        // A letter left in the base Arabic block was not replaced by its joined form. The full
        // stop U+06D4 and the question mark U+061F are let through because they have no joined
        // forms.
        Assert.DoesNotContain(t.text, c => c >= '\u0600' && c <= '\u06FF' && c != '\u06D4' && c != '\u061F');
    }

    [Fact]
    public void Flag_flips_only_between_directions()
    {
        using var host = new LocaleTestHost();
        int flips = 0;
        void Count() => flips++;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // stay subscribed after this test, even a failed one.
        ArabicLanguageController.LanguageChange += Count;
        try
        {
            var m = host.StartManager("Arabic");
            var c = host.StartController();
            host.Settle(m);
            host.Frames(2);
            Assert.True(c.IsArabicLanguage);
            // Discards whatever was raised while starting up in Arabic, so that only the changes
            // below are counted.
            flips = 0;
            // The expected counts are running totals: Arabic to Persian stays right-to-left (0),
            // English flips (1), Urdu flips back (2), and Hebrew keeps the direction (still 2).
            foreach (var (lang, expected) in new[] { ("Persian", 0), ("English", 1), ("Urdu", 2), ("Hebrew", 2) })
            {
                m.ChangeLocale(lang);
                host.Settle(m);
                Assert.Equal(expected, flips);
            }
        }
        finally { ArabicLanguageController.LanguageChange -= Count; }
    }

    [Fact]
    public void Numbers_in_the_language_digits()
    {
        using var host = new LocaleTestHost();
        // Defines txt_0 to txt_9 with the digit in angle brackets. The brackets are escaped for
        // XML, so the loaded text for 2 is "<2>", which shows whether a digit came from the table.
        host.Table("FR", string.Concat(Enumerable.Range(0, 10).Select(i => $"<string name=\"txt_{i}\">&lt;{i}&gt;</string>")));
        var m = host.StartManager("Persian");
        var c = host.StartController();
        host.Settle(m);
        Assert.Equal("\u06F2\u06F0\u06F2\u06F4", c.NumberConvertToArabic("2024", null, 0, false, false));
        m.ChangeLocale("Hebrew");
        host.Settle(m);
        Assert.Equal("2024", c.NumberConvertToArabic("2024", null, 0, false, false)); // Hebrew keeps Western digits
        m.ChangeLocale("French");
        host.Settle(m);
        // The last argument switches on the lookup in the string table, digit by digit. With it
        // off, as in the next assertion, French leaves the number unchanged.
        Assert.Equal("<2><0><2><4>", c.NumberConvertToArabic("2024", null, 0, false, true));
        Assert.Equal("2024", c.NumberConvertToArabic("2024", null, 0, false, false));
    }

    /// <summary>
    /// In the mirrored row the box must cover the same strip as without mirroring. Its right edge
    /// would sit at -40 and its left edge at -240; a scale of -1 draws it to the right of its
    /// pivot, so the pivot goes to -40 - 200 = -240. The centred row has no side to change, so it
    /// keeps its position and scale even with mirroring on.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, bool, bool, Vector2, Vector2, Vector2, Vector3> SwapCases => new()
    {
        // anchor, pivot, position, mirror (IsDirectionChange), rtl -> anchor, pivot, position, scale
        { new(0, 0.5f), new(0, 0.5f), new(40, 10), false, true, new(1, 0.5f), new(1, 0.5f), new(-40, 10), Vector3.One },
        { new(1, 0.5f), new(1, 0.5f), new(-40, 10), false, false, new(0, 0.5f), new(0, 0.5f), new(40, 10), Vector3.One },
        { new(0, 0.5f), new(0, 0.5f), new(40, 10), true, true, new(1, 0.5f), new(1, 0.5f), new(-240, 10), new(-1, 1, 1) },
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 10), true, true, new(0.5f, 0.5f), new(0.5f, 0.5f), new(40, 10), Vector3.One },
    };

    [Theory]
    [MemberData(nameof(SwapCases))]
    public void Anchor_swap_moves_the_box_to_the_other_side(Vector2 anchor, Vector2 pivot, Vector2 pos, bool mirror, bool rtl,
        Vector2 newAnchor, Vector2 newPivot, Vector2 newPos, Vector3 scale)
    {
        using var host = new LocaleTestHost();
        var parent = host.Track(new SceneObject("Parent"));
        parent.transform.sizeDelta = new Vector2(640, 1136);
        var box = new SceneObject("Box", parent).transform;
        box.anchorMin = box.anchorMax = anchor;
        box.pivot = pivot;
        box.anchoredPosition = pos;
        // With both anchors at one point, sizeDelta is the box's real size, so 200 is the width
        // that enters the mirrored position.
        box.sizeDelta = new Vector2(200, 50);
        AnchorSwap.Run(box, rtl, true, mirror);
        Assert.Equal(newAnchor, box.anchorMin);
        Assert.Equal(newAnchor, box.anchorMax);
        Assert.Equal(newPivot, box.pivot);
        Assert.Equal(newPos, box.anchoredPosition);
        Assert.Equal(scale, box.localScale);
    }

    /// <summary>
    /// Each Run starts from the state the previous one left. For the corner box the anchor returns
    /// to its side, but the alignment does not: UpperRight is kept on the way to right-to-left and
    /// becomes UpperLeft on the way back. The centred box has its alignment swapped both ways.
    /// </summary>
    [Fact]
    public void Swapped_alignments_follow_the_rows()
    {
        using var host = new LocaleTestHost();
        var o = host.Track(new SceneObject("Label"));
        var text = o.AddComponent<Text>();
        var box = o.transform;
        box.anchorMin = box.anchorMax = new Vector2(1, 1);
        text.alignment = TextAnchor.UpperRight;
        AnchorSwap.Run(box, true, true, false);
        Assert.Equal(new Vector2(0, 1), box.anchorMin);
        Assert.Equal(TextAnchor.UpperRight, text.alignment);
        AnchorSwap.Run(box, false, true, false);
        Assert.Equal(new Vector2(1, 1), box.anchorMin);
        Assert.Equal(TextAnchor.UpperLeft, text.alignment);

        box.anchorMin = box.anchorMax = new Vector2(0.5f, 0.5f);
        text.alignment = TextAnchor.MiddleLeft;
        AnchorSwap.Run(box, true, true, false);
        Assert.Equal(TextAnchor.MiddleRight, text.alignment);
        AnchorSwap.Run(box, false, true, false);
        Assert.Equal(TextAnchor.MiddleLeft, text.alignment);
    }

    [Theory]
    // tanween on the ra of "thanks", kasratan on the ra of "in progress", shadda on the middle meem
    [InlineData("\u0634\u0643\u0631\u064B\u0627")]
    [InlineData("\u062C\u0627\u0631\u064D \u0627\u0644\u0628\u062D\u062B")]
    [InlineData("\u0645\u062D\u0645\u0651\u062F")]
    public void Marks_are_drawn_over_their_own_letter(string logical)
    {
        const int size = 40;
        // Joined but still in reading order, where a mark directly follows its letter. The layout
        // below gets the display-order text instead.
        var joined = ArabicJoining.Apply(logical);
        var layout = new TextLayout();
        layout.Build(RtlTextConversion.Shape(logical, 0), Plexmira.Engine.Render.FontLibrary.Default, size, new Plexmira.Engine.Render.RectF(0, 0, 2000, 200), TextAnchor.UpperLeft, false, false, 1);
        (float from, float to) Ink(PlacedGlyph g)
        {
            // Measures the drawn pixels, pen position plus bitmap offset, because a glyph's pen
            // position alone does not tell where its ink lies.
            g.Face!.Rasterize(g.Glyph, size, out int w, out _, out int xOff, out _);
            return (g.X + xOff, g.X + xOff + w);
        }
        var marks = layout.Glyphs.Where(g => ArabicJoining.IsTransparent(g.Codepoint)).ToList();
        // Without any marks the loop below would pass without checking anything.
        Assert.NotEmpty(marks);
        foreach (var mark in marks)
        {
            // The character before the mark is the letter it belongs to, in the joined form that
            // is drawn. IndexOf finds the first such mark, which is enough because each case
            // contains just one.
            int letter = joined[joined.IndexOf((char)mark.Codepoint) - 1];
            var (from, to) = Ink(mark);
            float middle = (from + to) / 2;
            // Ink of neighbouring letters can overlap, so several may lie under the mark's middle;
            // the right one only has to be among them.
            var under = layout.Glyphs.Where(g => !ArabicJoining.IsTransparent(g.Codepoint) && Ink(g).from <= middle && middle <= Ink(g).to).Select(g => g.Codepoint).ToList();
            Assert.True(under.Contains(letter), $"U+{mark.Codepoint:X4} is drawn over {string.Join(", ", under.Select(c => $"U+{c:X4}"))}, not over U+{letter:X4}");
        }
    }

    [Fact]
    public void Shipped_tables_cover_every_identifier_and_draw_every_character()
    {
        var dir = Path.Combine(AppContext.BaseDirectory, "Resources");
        var list = System.Xml.Linq.XDocument.Load(Path.Combine(dir, "Locale.xml")).Descendants("Locale").ToList();
        Assert.Equal("English", (string?)list[0].Attribute("languageName"));
        foreach (var code in new[] { "EN", "AR", "FA", "IW", "UR" })
            Assert.Contains(list, l => (string?)l.Attribute("languageLocale") == code);
        // The main table and each part's own folder of tables, each complete in every language.
        var folders = new[] { Path.Combine(dir, "Locales") }.Concat(Directory.GetDirectories(Path.Combine(dir, "Locales"))).ToList();
        // Merges the tables of one language from all folders. A missing file is skipped here, but
        // its identifiers then show up as a difference from English below. An identifier may
        // appear only once across all the folders.
        Dictionary<string, string> Table(string code)
        {
            var all = new Dictionary<string, string>();
            foreach (var f in folders)
            {
                var file = Path.Combine(f, "strings-" + code.ToUpperInvariant() + ".xml");
                if (!File.Exists(file)) continue;
                foreach (var e in System.Xml.Linq.XDocument.Load(file).Descendants("string"))
                    Assert.True(all.TryAdd((string)e.Attribute("name")!, e.Value), $"{file}: \"{(string)e.Attribute("name")!}\" is defined twice");
            }
            return all;
        }
        var ids = Table("EN").Keys.ToHashSet();
        // Checking the English table is enough, since each other language must have exactly the
        // same identifiers.
        foreach (var id in Kelvarn.Framework.UiText.Ids) Assert.Contains(id, ids); // every text the screens show
        var font = Plexmira.Engine.Render.FontLibrary.Default;
        foreach (var l in list)
        {
            string code = (string)l.Attribute("languageLocale")!;
            var table = Table(code);
            // Compares both ways, so missing and surplus identifiers both fail; the message names
            // at most ten.
            Assert.True(ids.SetEquals(table.Keys), code + " has other identifiers than English: " + string.Join(", ", ids.Except(table.Keys).Concat(table.Keys.Except(ids)).Take(10)));
            var texts = table.Values.Append((string)l.Attribute("languageTitle")!);
            // Shaping produces joined forms with code points of their own, so the fonts must cover
            // those as well as the plain letters.
            if (ArabicLanguageController.IsRtlCode(code)) texts = texts.Concat(texts.Select(t => RtlTextConversion.Shape(t, 0))).ToList();
            // Runes keep a surrogate pair together as one character for the font lookup.
            foreach (var t in texts)
                foreach (var r in t.EnumerateRunes())
                    Assert.True(r.Value == ' ' || font.HasCharacter(r.Value), $"{code}: no font has U+{r.Value:X4} of \"{t}\"");
        }
    }
}
