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
        Assert.True(layout.Glyphs.Count < 4);

        string words = "\u0915\u0943\u092A\u092F\u093E \u0938\u094D\u0924\u0930 \u0915\u0943\u092A\u092F\u093E";
        layout.Build(words, Font, 40, new RectF(0, 0, 150, 400), TextAnchor.UpperLeft, true, false, 1);
        Assert.True(layout.Lines.Count >= 2);
        foreach (var line in layout.Lines)
            Assert.NotEqual(' ', words[line.StartCharIdx]); // lines begin at word starts
    }
}
