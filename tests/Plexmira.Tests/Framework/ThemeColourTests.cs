/*
 * Searches the game's source text for colours written as literals outside the theme and fails with
 * a list of the places. Four patterns, one for each way of writing a colour, are tried on each
 * line, and a second test feeds sample lines to the same patterns to show what they catch and what
 * they let through.
 */
using System.Text.RegularExpressions;

namespace Plexmira.Tests.Framework;

/// <summary>The palette has one home: a colour written out anywhere else in the game escapes a change of style.</summary>
public sealed partial class ThemeColourTests
{
    [Fact]
    public void No_colour_is_written_out_in_the_game_outside_the_theme()
    {
        var src = Path.Combine(EveryScreenTests.RepositoryRoot(), "src", "Plexmira");
        var theme = Path.Combine(src, "framework", "Theme.cs");
        var faults = new List<string>();
        foreach (var file in Directory.EnumerateFiles(src, "*.cs", SearchOption.AllDirectories))
        {
            // Generated sources under obj are skipped. The theme is matched by full path, which
            // works because both paths are built from src.
            if (file == theme || file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal)) continue;
            var lines = File.ReadAllLines(file);
            // Each pattern gives its first hit in a line, so a line adds at most four entries; i +
            // 1 turns the index into a line number.
            for (int i = 0; i < lines.Length; i++)
                foreach (var m in new[] { FromHex().Match(lines[i]), Written().Match(lines[i]), TargetTyped().Match(lines[i]), HexText().Match(lines[i]) })
                    if (m.Success) faults.Add($"{Path.GetRelativePath(src, file)}:{i + 1}: {m.Value}");
        }
        Assert.True(faults.Count == 0, "colours outside the theme:\n" + string.Join("\n", faults));
    }

    // The check itself: each form of a written-out colour is caught, a colour made from others is not.
    [Theory]
    [InlineData("img.color = Color.FromHex(\"#FF9F2E\");", true)]
    [InlineData("img.color = new Color(0, 0, 0, 0.3f);", true)]
    [InlineData("var c = new Color32(0x30, 0xE0, 0x70, 255);", true)]
    [InlineData("private static readonly Color Dim = new(0.02f, 0.02f, 0.08f, 0.74f);", true)]
    [InlineData("(string, string)[] wheel = [(\"#FF8A5B\", \"#F0643A\")];", true)]
    [InlineData("img.color = Theme.ButtonShadow;", false)]
    [InlineData("img.color = new Color(c.r, c.g, c.b, alpha);", false)]
    [InlineData("img.color = Color.white with { a = alpha };", false)]
    public void A_written_out_colour_is_told_from_a_made_one(string line, bool written)
        => Assert.Equal(written, FromHex().IsMatch(line) || Written().IsMatch(line) || TargetTyped().IsMatch(line) || HexText().IsMatch(line));

    [GeneratedRegex(@"\bColor\.FromHex\(")]
    private static partial Regex FromHex();

    // every channel a number
    [GeneratedRegex(@"\bnew\s+Color(?:32)?\(\s*(?:0x[0-9A-Fa-f]+|[0-9.]+f?)(?:\s*,\s*(?:0x[0-9A-Fa-f]+|[0-9.]+f?)){2,3}\s*\)")]
    private static partial Regex Written();

    /// <summary>
    /// Here the type stands left of the equals sign, as in Color Dim = new(0.02f, 0.02f, 0.08f,
    /// 0.74f). One number and two or three more make three or four channels.
    /// </summary>
    [GeneratedRegex(@"\bColor(?:32)?\s+\w+\s*=\s*new\(\s*[0-9.]+f?(?:\s*,\s*[0-9.]+f?){2,3}\s*\)")]
    private static partial Regex TargetTyped();

    /// <summary>
    /// Six digits, or eight with a further pair, between quotes: "#FF8A5B" matches even where no
    /// colour type is named.
    /// </summary>
    [GeneratedRegex("\"#[0-9A-Fa-f]{6}(?:[0-9A-Fa-f]{2})?\"")]
    private static partial Regex HexText();
}
