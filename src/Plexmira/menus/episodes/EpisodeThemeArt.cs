using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>The themed header and border art of the Halloween and Christmas maps, painted once.</summary>
public static class EpisodeThemeArt
{
    private static Sprite? s_halloweenHeader, s_halloweenBorder, s_christmasHeader, s_christmasBorder, s_julyToran, s_halloweenToran;

    // the pictures belong to the run that painted them
    static EpisodeThemeArt() => StaticState.Register(typeof(EpisodeThemeArt), () =>
        s_halloweenHeader = s_halloweenBorder = s_christmasHeader = s_christmasBorder = s_julyToran = s_halloweenToran = null);

    /// <summary>A string of red, white and blue pennants.</summary>
    public static Sprite JulyToran() => s_julyToran ??= Toran("july-toran", [Theme.DangerTop, Color.white, Theme.SecondaryBottom]);

    /// <summary>A string of orange and black pennants.</summary>
    public static Sprite HalloweenToran() => s_halloweenToran ??= Toran("halloween-toran", [Theme.HalloweenArtLight, Theme.HalloweenArtDark]);

    // twelve pennants hanging from a cord along the top
    private static Sprite Toran(string name, Color[] colours) => Paint(name, 480, 34, (x, y) =>
    {
        if (y < 0.1f) return Theme.FlagDark;
        float cell = x * 12, local = cell - MathF.Floor(cell);
        bool inside = y < 0.95f && MathF.Abs(local - 0.5f) < 0.42f * (1 - (y - 0.1f) / 0.85f);
        return inside ? colours[(int)cell % colours.Length] : Color.clear;
    });

    /// <summary>A night sky with a row of orange pumpkin hills along its foot.</summary>
    public static Sprite HalloweenHeader() => s_halloweenHeader ??= Paint("halloween-header", 128, 64, (x, y) =>
    {
        float hill = 0.78f - 0.1f * MathF.Abs(MathF.Sin(x * MathF.PI * 4));
        return y > hill ? Theme.HalloweenArtLight : Mix(Theme.HalloweenArtDark, Theme.EventSkyBottom, y);
    });

    /// <summary>Dark purple with orange dots down its length.</summary>
    public static Sprite HalloweenBorder() => s_halloweenBorder ??= Paint("halloween-border", 16, 32, (x, y) =>
        (x - 0.5f) * (x - 0.5f) + (y - 0.5f) * (y - 0.5f) * 0.25f < 0.08f ? Theme.HalloweenArtLight : Theme.HalloweenArtDark);

    /// <summary>Red and white candy stripes, drawn tiled along the header.</summary>
    public static Sprite ChristmasHeader() => s_christmasHeader ??= Paint("christmas-header", 64, 64, (x, y) =>
        ((x + y) * 4 % 2) < 1 ? Theme.ChristmasArtDark : Theme.ChristmasArtLight);

    /// <summary>Candy stripes for the side borders.</summary>
    public static Sprite ChristmasBorder() => s_christmasBorder ??= Paint("christmas-border", 16, 32, (x, y) =>
        ((x * 0.5f + y) * 4 % 2) < 1 ? Theme.ChristmasArtDark : Theme.ChristmasArtLight);

    private static Color Mix(Color a, Color b, float t) => SpritePainter.Mix(a, b, t) with { a = 1 };

    // y grows downwards in the unit square
    private static Sprite Paint(string name, int w, int h, Func<float, float, Color> colour) => SpritePainter.Paint(name, w, h, colour);
}
