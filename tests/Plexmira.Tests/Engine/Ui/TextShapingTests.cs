/*
 * Checks how TextLayout shapes Devanagari text: the order of glyphs, the joining of letters,
 * wrapping at spaces, and a bitmap for the glyphs of the shipped Hindi strings. Each test builds a
 * layout and reads its Glyphs or Lines. The tests need the Noto Devanagari fonts installed, and
 * the last one also reads the string tables from the repository.
 */
using Plexmira.Engine.Render;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public sealed class TextShapingTests
{
    private static readonly Font Font = FontLibrary.Default;

    [Fact]
    public void A_devanagari_vowel_sign_is_drawn_before_the_consonant_it_follows_in_the_text()
    {
        // Gives the face that has the letter and its glyph number there; 0 means no face has it,
        // and then the order check below could not work.
        var (face, na) = Font.Resolve(0x0928);
        Assert.True(na != 0, "a Devanagari font is installed (fonts-noto-core)");
        var layout = new TextLayout();
        layout.Build("\u0928\u093F", Font, 40, new RectF(0, 0, 1000, 100), TextAnchor.UpperLeft, true, false, 1);
        Assert.Equal(2, layout.Glyphs.Count);
        Assert.NotEqual(na, layout.Glyphs[0].Glyph); // the i sign stands left of its consonant
        Assert.Equal(na, layout.Glyphs[1].Glyph);
        Assert.Same(face, layout.Glyphs[1].Face);
        Assert.True(layout.Glyphs[0].X < layout.Glyphs[1].X);
    }

    [Fact]
    public void A_conjunct_takes_fewer_glyphs_than_letters_and_words_still_wrap_at_spaces()
    {
        var layout = new TextLayout();
        // sa + virama + ta + ra: one cluster
        layout.Build("\u0938\u094D\u0924\u0930", Font, 40, new RectF(0, 0, 1000, 100), TextAnchor.UpperLeft, true, false, 1);
        // Four code points go in; fewer glyphs out shows that the letters were joined rather than
        // drawn one by one.
        Assert.True(layout.Glyphs.Count < 4);

        string words = "\u0915\u0943\u092A\u092F\u093E \u0938\u094D\u0924\u0930 \u0915\u0943\u092A\u092F\u093E";
        // At size 40 the three words do not fit in 150 units, which forces at least one break.
        layout.Build(words, Font, 40, new RectF(0, 0, 150, 400), TextAnchor.UpperLeft, true, false, 1);
        Assert.True(layout.Lines.Count >= 2);
        foreach (var line in layout.Lines)
            Assert.NotEqual(' ', words[line.StartCharIdx]); // lines begin at word starts
    }

    // Every Hindi text of the string tables, shaped in the regular and the bold face, gives real glyphs
    // that rasterise; the collector runs between shapes, as it does in a long game.
    [Fact]
    public void Every_shaped_hindi_glyph_of_the_tables_has_a_bitmap()
    {
        var root = Path.Combine(Framework.EveryScreenTests.RepositoryRoot(), "src", "Plexmira", "Resources", "Locales");
        // Keeps the strings with at least one character of the Devanagari block, U+0900 to U+097F;
        // entries without any would test nothing here.
        var texts = Directory.EnumerateFiles(root, "strings-HI.xml", SearchOption.AllDirectories)
            .SelectMany(f => System.Xml.Linq.XDocument.Load(f).Descendants("string").Select(e => e.Value))
            .Where(t => t.Any(c => c >= '\u0900' && c <= '\u097F')).ToList();
        Assert.NotEmpty(texts);
        foreach (var file in new[] { "NotoSansDevanagari-Regular.ttf", "NotoSansDevanagari-Bold.ttf" })
        {
            var path = FontLibrary.FindFile(file);
            Assert.True(path is not null, file + " is installed (fonts-noto-core)");
            var face = FontFace.Load(path!)!;
            // The file under test comes first and the default faces follow, so characters it
            // lacks, such as Latin ones, can still be found.
            var font = new Font(file, new[] { face }.Concat(FontLibrary.Default.Faces));
            var layout = new TextLayout();
            var filler = new List<byte[]>();
            foreach (var text in texts)
            {
                layout.Build(text, font, 36, new RectF(0, 0, 5000, 400), TextAnchor.UpperLeft, false, false, 1);
                // Glyphs from other scripts in a mixed string are skipped.
                foreach (var g in layout.Glyphs.Where(g => g.Codepoint is >= 0x0900 and <= 0x097F))
                {
                    Assert.True(g.Glyph != 0, $"{file}: \"{text}\" has a missing glyph");
                    g.Face!.Rasterize(g.Glyph, 36, out int w, out int h, out _, out _);
                    // the shaper's empty helpers of a cluster take no room; every glyph that takes room draws
                    Assert.True(g.Face.Advance(g.Glyph) == 0 || w > 0 && h > 0, $"{file}: glyph {g.Glyph} of \"{text}\" has no bitmap");
                }
                // The runtime sets this back to its default after a blocking full collection, so
                // it is set again for each text.
                System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
                GC.Collect(2, GCCollectionMode.Forced, true, true);
                // Arrays of 1 MB go on the large object heap. Filling them with a non-zero pattern
                // makes freed or moved memory unlikely to keep its old content, so shaping that
                // leaned on it would show up.
                for (int i = 0; i < 4; i++) { var b = new byte[1 << 20]; Array.Fill(b, (byte)0xA5); filler.Add(b); }
                // Drops the four oldest arrays once there are 20, so 16 MB at most stay alive
                // between texts and the collector has something to free.
                if (filler.Count > 16) filler.RemoveRange(0, 4);
            }
        }
    }
}
