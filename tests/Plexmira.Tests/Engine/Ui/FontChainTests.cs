/*
 * Checks that a font opens its fallback files lazily, by logging each call of the loaders given to
 * its sources. 'A' and the line height open the first file only, an Arabic letter the second, and
 * the same letter again opens nothing.
 */
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Engine.Ui;

public sealed class FontChainTests
{
    [Fact]
    public void A_face_is_read_only_when_a_character_reaches_it()
    {
        var reads = new List<string>();
        FaceSource Source(string file) => new(file, () =>
        {
            // Logged before the lookup, so an attempt counts even when no file is found.
            reads.Add(file);
            return FontLibrary.FindFile(file) is { } path ? FontFace.Load(path) : null;
        });
        var font = new Font("chain", new[] { Source("NotoSans-Regular.ttf"), Source("NotoSansArabic-Regular.ttf"), Source("DroidSansFallbackFull.ttf") });
        if (FontLibrary.FindFile("NotoSans-Regular.ttf") is null) return; // no fonts on this machine: nothing to read

        Assert.True(font.HasCharacter('A'));
        Assert.True(font.LineHeight > 0);
        Assert.Equal(new[] { "NotoSans-Regular.ttf" }, reads);

        font.Resolve(0x0628); // an Arabic letter goes down the chain
        Assert.Equal(new[] { "NotoSans-Regular.ttf", "NotoSansArabic-Regular.ttf" }, reads);
        font.Resolve(0x0628);
        Assert.Equal(2, reads.Count);
    }
}
