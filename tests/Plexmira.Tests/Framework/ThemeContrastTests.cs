/*
 * Holds the theme's text and background colours to a minimum contrast ratio, and holds the ratio
 * function itself to known results. Pairs supplies one row per combination, and the theory runs
 * once for each row, taking its limit from the row's largeBold flag. Both tests go through
 * Theme.Contrast, so the fixed values in the second test give the ratios measured in the first
 * their meaning. No game is booted: the colours are read straight from Theme.
 */
using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Plexmira.Tests.Framework;

public sealed class ThemeContrastTests
{
    // Every text colour of the theme on every background it is drawn on: 4.5:1, or 3:1 for large bold text
    // (titles, button labels, the amber headings on panels).
    public static IEnumerable<object[]> Pairs() => new (string what, Color text, Color back, bool largeBold)[]
    {
        ("title on the header band", Theme.TextLight, Theme.Header, true),
        ("title on the header band's foot", Theme.TextLight, Theme.HeaderBottom, true),
        ("label on a primary button", Theme.TextLight, Theme.PrimaryTop, false),
        ("label on a primary button's foot", Theme.TextLight, Theme.PrimaryBottom, false),
        ("label on a secondary button", Theme.TextLight, Theme.SecondaryTop, false),
        ("label on a secondary button's foot", Theme.TextLight, Theme.SecondaryBottom, false),
        ("label on a danger button", Theme.TextLight, Theme.DangerTop, false),
        ("label on a danger button's foot", Theme.TextLight, Theme.DangerBottom, false),
        ("label on a button that takes no taps", Theme.TextLight, Theme.DisabledTop, false),
        ("label on a button that takes no taps, its foot", Theme.TextLight, Theme.DisabledBottom, false),
        ("body text on a panel", Theme.TextDark, Theme.Panel, false),
        ("body text on a panel inset", Theme.TextDark, Theme.PanelInset, false),
        ("muted text on a panel", Theme.TextMuted, Theme.Panel, false),
        ("muted text on a panel inset", Theme.TextMuted, Theme.PanelInset, false),
        ("amber heading on a panel", Theme.Header, Theme.Panel, true),
        ("white text on the menu", Theme.TextLight, Theme.MenuTop, false),
        ("white text on the menu's foot", Theme.TextLight, Theme.MenuBottom, false),
        ("amber heading on the menu", Theme.Header, Theme.MenuTop, true),
        ("white text on the play frame", Theme.TextLight, Theme.PlayFrame, false),
    }.Select(p => new object[] { p.what, p.text, p.back, p.largeBold });

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Theme_texts_are_readable_on_their_backgrounds(string what, Color text, Color back, bool largeBold)
    {
        // The flag alone picks the limit, so a pair measuring 3.8:1 passes as a heading and fails
        // as body text.
        float need = largeBold ? 3f : 4.5f;
        float got = Theme.Contrast(text, back);
        // The limit itself passes. The message rounds to two decimals, so a ratio of 4.496 fails
        // although it prints as 4.50:1.
        Assert.True(got >= need, $"{what}: {got:0.00}:1, needs {need}:1");
    }

    [Fact]
    public void Contrast_follows_the_published_formula()
    {
        // White has luminance 1 and black 0, which gives (1 + 0.05) / (0 + 0.05) = 21, the largest
        // ratio possible.
        Assert.Equal(21f, Theme.Contrast(Color.white, Color.black), 2);
        Assert.Equal(1f, Theme.Contrast(Theme.Header, Theme.Header), 3);
        // #FFB400 has a luminance of about 0.539, so the ratio is 1.05 / 0.589, or about 1.78.
        Assert.Equal(1.78f, Theme.Contrast(Color.white, Color.FromHex("#FFB400")), 2);
    }
}
