using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The gift box's pictures, painted once: the box itself (shadow, bottom, lid) and, for each of the six ribbon looks,
/// the seven pieces the box is wrapped with as it opens.
/// </summary>
public static class GiftArt
{
    public const int Frames = 7, Pixels = 64;
    private static GiftSprites? s_box;
    private static readonly Sprite[]?[] s_looks = new Sprite[]?[6];

    // the pictures belong to the run that painted them
    static GiftArt() => StaticState.Register(typeof(GiftArt), () => { s_box = null; Array.Clear(s_looks); });

    public static GiftSprites Box => s_box ??= new GiftSprites(
        Paint("gift-shadow", (x, y) => Ellipse(x, y, 0.5f, 0.5f, 0.48f, 0.4f) ? Theme.GiftShadow : Theme.Invisible),
        Paint("gift-bottom", (x, y) => Color.Lerp(Theme.PinkTop, Theme.PinkBottom, y)),
        Paint("gift-cap", (x, y) => Color.Lerp(Theme.PinkTop, Theme.PinkBottom, y * 0.6f)));

    /// <summary>
    /// The seven pieces of look <paramref name="look"/>: 0 the band round the box, 1 the band over the lid, 2 and 3 the
    /// bow's loops, 4 its knot, 5 the dark inside seen behind the lid, 6 the shine on the box's front.
    /// </summary>
    public static Sprite[] Look(int look) => s_looks[look] ??= Pieces(Theme.GiftLooks[look], look);

    private static Sprite[] Pieces(Color ribbon, int look)
    {
        string n = "gift-look" + look.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";
        var dark = Color.Lerp(ribbon, Theme.TextDark, 0.35f);
        return
        [
            Paint(n + "0", (x, y) => MathF.Abs(x - 0.5f) < 0.09f ? ribbon : Theme.Invisible),
            Paint(n + "1", (x, y) => MathF.Abs(x - 0.5f) < 0.08f ? ribbon : Theme.Invisible),
            Paint(n + "2", (x, y) => Ring(x, y, 0.55f, 0.5f, 0.42f, 0.34f) ? ribbon : Theme.Invisible),
            Paint(n + "3", (x, y) => Ring(x, y, 0.45f, 0.5f, 0.42f, 0.34f) ? ribbon : Theme.Invisible),
            Paint(n + "4", (x, y) => Ellipse(x, y, 0.5f, 0.5f, 0.45f, 0.45f) ? dark : Theme.Invisible),
            Paint(n + "5", (x, y) => y < 0.22f ? Theme.TextDark.WithAlpha(0.35f) : Theme.Invisible),
            Paint(n + "6", (x, y) => MathF.Abs(x - y - 0.15f) < 0.06f ? Color.white.WithAlpha(0.35f) : Theme.Invisible),
        ];
    }

    private static bool Ellipse(float x, float y, float cx, float cy, float rx, float ry)
    {
        float dx = (x - cx) / rx, dy = (y - cy) / ry;
        return dx * dx + dy * dy <= 1;
    }

    private static bool Ring(float x, float y, float cx, float cy, float outer, float inner) =>
        Ellipse(x, y, cx, cy, outer, outer * 0.8f) && !Ellipse(x, y, cx, cy, inner * 0.6f, inner * 0.45f);

    private static Sprite Paint(string name, Func<float, float, Color> colour) => SpritePainter.Paint(name, Pixels, Pixels, colour);
}
