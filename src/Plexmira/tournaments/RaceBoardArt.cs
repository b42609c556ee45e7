using Kelvarn.Framework;
using Plexmira.Engine.Render;

namespace Kelvarn;

/// <summary>
/// The race boards' pictures, painted once: the place medals, the little rosettes on the gifts, the gift
/// boxes of each place and of each UFO phase, and the UFO board's sky of each phase.
/// </summary>
public static class RaceBoardArt
{
    private static Sprite[]? s_medals, s_rosettes, s_placeGifts, s_phaseGifts, s_skies;
    private static Sprite? s_rays;
    private static Sprite[]? s_frames, s_positions;

    // the pictures belong to the run that painted them
    static RaceBoardArt() => StaticState.Register(typeof(RaceBoardArt), () => { s_medals = s_rosettes = s_placeGifts = s_phaseGifts = s_skies = null; s_rays = null; s_frames = null; s_positions = null; });

    private static readonly (Color face, Color rim)[] Places = [(Theme.Coin, Theme.RankGoldRim), (Theme.RankSilver, Theme.RankSilverRim), (Theme.RankBronze, Theme.RankBronzeRim)];

    /// <summary>The medal of places 1, 2 and 3.</summary>
    public static Sprite[] Medals => s_medals ??= [.. Places.Select((p, i) => Medal("place-medal-" + (i + 1), p.face, p.rim, tails: false))];

    /// <summary>The large medal of a finished score tournament: positions 1, 2, 3, and 4 to 10.</summary>
    public static Sprite[] PositionMedals => s_positions ??=
    [
        .. Places.Select((p, i) => Medal("position-medal-" + (i + 1), p.face, p.rim, tails: false, 150)),
        Medal("position-medal-4", Theme.SecondaryTop, Theme.SecondaryBottom, tails: false, 150),
    ];

    /// <summary>The rosette pinned on the gift of places 1, 2 and 3.</summary>
    public static Sprite[] Rosettes => s_rosettes ??= [.. Places.Select((p, i) => Medal("place-rosette-" + (i + 1), p.face, p.rim, tails: true))];

    /// <summary>The gift box of places 1, 2 and 3.</summary>
    public static Sprite[] PlaceGifts => s_placeGifts ??= [.. Places.Select((p, i) => Gift("place-gift-" + (i + 1), p.face, p.rim))];

    /// <summary>The gift box of UFO phases I, II and III.</summary>
    public static Sprite[] PhaseGifts => s_phaseGifts ??=
        [Gift("phase-gift-1", Theme.PrimaryTop, Theme.PrimaryBottom), Gift("phase-gift-2", Theme.UfoTop, Theme.UfoBottom), Gift("phase-gift-3", Theme.Amber, Theme.RankGoldRim)];

    /// <summary>The UFO board's sky of phases I, II and III.</summary>
    public static Sprite[] PhaseSkies => s_skies ??=
        [Sky("phase-sky-1", Theme.UfoSky1Top, Theme.UfoSky1Bottom), Sky("phase-sky-2", Theme.UfoSky2Top, Theme.UfoSky2Bottom), Sky("phase-sky-3", Theme.UfoSky3Top, Theme.UfoSky3Bottom)];

    /// <summary>Twelve soft golden rays from the middle, fading outward.</summary>
    public static Sprite Rays => s_rays ??= SpritePainter.Paint("claim-rays", 128, 128, (x, y) =>
    {
        float dx = x - 0.5f, dy = y - 0.5f, r = MathF.Sqrt(dx * dx + dy * dy) * 2;
        float turn = (MathF.Atan2(dy, dx) / (2 * MathF.PI) + 1) * 12 % 1;
        bool ray = MathF.Abs(turn - 0.5f) < 0.22f;
        return ray && r < 1 ? Theme.Coin with { a = 0.55f * (1 - r) } : Color.clear;
    });

    /// <summary>The leaderboard's row frames: ranks 1, 2 and 3 with a rim of their medal, every other rank, the player's own row.</summary>
    public static Sprite[] RowFrames => s_frames ??=
    [
        Frame("row-frame-1", Theme.PanelInset, Theme.RankGoldRim), Frame("row-frame-2", Theme.PanelInset, Theme.RankSilverRim),
        Frame("row-frame-3", Theme.PanelInset, Theme.RankBronzeRim), Frame("row-frame", Theme.Panel, Theme.Panel),
        Frame("row-frame-own", Theme.RankOwnRow, Theme.Amber),
    ];

    // a rounded panel with a rim, drawn as a nine-slice frame
    private static Sprite Frame(string name, Color fill, Color rim) => SpritePainter.Paint(name, 48, 48, (x, y) =>
    {
        const float radius = 18 / 48f, rimWidth = 4 / 48f;
        float qx = MathF.Max(MathF.Abs(x - 0.5f) - (0.5f - radius), 0), qy = MathF.Max(MathF.Abs(y - 0.5f) - (0.5f - radius), 0);
        float outside = MathF.Sqrt(qx * qx + qy * qy) - radius;
        float inner = MathF.Min(0.5f - MathF.Abs(x - 0.5f), 0.5f - MathF.Abs(y - 0.5f));
        var c = outside > -rimWidth || inner < rimWidth ? rim : fill;
        return c with { a = Edge(outside, 48) };
    }, new System.Numerics.Vector4(20, 20, 20, 20));

    private static float Edge(float distance, float pixels) => Math.Clamp(0.5f - distance * pixels, 0, 1);

    // a round medal with a rim and a shine; the rosette has two ribbon tails under it
    private static Sprite Medal(string name, Color face, Color rim, bool tails, int pixels = 64) => SpritePainter.Paint(name, pixels, pixels, (x, y) =>
    {
        float cy = tails ? 0.4f : 0.5f, r = tails ? 0.36f : 0.47f;
        float d = MathF.Sqrt((x - 0.5f) * (x - 0.5f) + (y - cy) * (y - cy));
        if (d < r)
        {
            var c = d > r * 0.78f ? rim : SpritePainter.Mix(face, Color.white, Math.Clamp(0.35f - (x + y - 0.5f), 0, 0.35f));
            return c with { a = Edge(d - r, pixels) };
        }
        if (tails && y > cy && y < 0.98f)
        {
            float left = MathF.Abs(x - (0.36f - (y - cy) * 0.25f)), right = MathF.Abs(x - (0.64f + (y - cy) * 0.25f));
            if (left < 0.08f || right < 0.08f) return Theme.DangerTop;
        }
        return Color.clear;
    });

    // a box with a lid, a ribbon down its middle and a bow on top
    private static Sprite Gift(string name, Color box, Color shade) => SpritePainter.Paint(name, 64, 64, (x, y) =>
    {
        bool ribbon = MathF.Abs(x - 0.5f) < 0.07f;
        if (y > 0.42f && y < 0.96f && MathF.Abs(x - 0.5f) < 0.38f) return ribbon ? Theme.GiftRibbon : SpritePainter.Mix(box, shade, (y - 0.42f) * 1.6f);
        if (y > 0.28f && y <= 0.42f && MathF.Abs(x - 0.5f) < 0.44f) return ribbon ? Theme.GiftRibbon : shade;
        float bowL = (x - 0.38f) * (x - 0.38f) + (y - 0.2f) * (y - 0.2f) * 2, bowR = (x - 0.62f) * (x - 0.62f) + (y - 0.2f) * (y - 0.2f) * 2;
        if (y <= 0.3f && (bowL < 0.012f || bowR < 0.012f)) return Theme.GiftRibbon;
        return Color.clear;
    });

    private static Sprite Sky(string name, Color top, Color bottom) => SpritePainter.Paint(name, 4, 128, (x, y) => SpritePainter.Mix(top, bottom, y));
}
