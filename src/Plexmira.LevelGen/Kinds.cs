/*
 * Defines a catalogue of scenery objects as static readonly Kind instances, each pairing
 * descriptive data (aspect, hue lists, saturation and lightness ranges, detail bit count) with a
 * Draw delegate that paints the object on an Ink from the state of a Thing. Coordinates are local:
 * x is centred on 0, y is 0 at the foot and turns negative going up, with tops near -100. Within a
 * delegate the calls run from back to front, so statement order is stacking order and moving a
 * line changes what hides what. The delegates keep no state between calls; a look varies only
 * through Color, Color2, Hue2, Variant and the bits tested by Has. Shapes that the simple Ink
 * calls cannot express are built as Skia paths, passed to Fill or Curve and disposed at once.
 */
using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>The object library. Every drawing stays inside its local box and reads its optional parts from Detail bits.</summary>
internal static class Kinds
{
    /// <summary>
    /// Fixed colours for parts that must look the same whatever hues a Thing carries, such as
    /// trunks, leaves and window bars.
    /// </summary>
    private static readonly SKColor White = new(255, 255, 255);
    private static readonly SKColor Brown = new(150, 96, 58);
    private static readonly SKColor Green = new(90, 178, 80);

    /// <summary>
    /// Returns an empty path that the caller owns. SKPath wraps native memory, so each call site
    /// puts the result in a using; do the same in new drawings, or the memory waits for the
    /// finalizer.
    /// </summary>
    private static SKPath P() => new();

    /// <summary>
    /// The bit count matches the six entries of ax and ay in Draw, because bit i switches the small
    /// ball at position i. To add a position, extend both arrays, the loop limit and DetailBits
    /// together.
    /// </summary>
    public static readonly Kind Tree = new()
    {
        Name = "tree", Aspect = 0.9f, DetailBits = 6, Mirrors = true, Hues = [100, 115, 85, 130], Hues2 = [0, 355, 30, 50],
        SatLo = 0.45f, SatHi = 0.65f, LumLo = 0.42f, LumHi = 0.52f,
        Draw = (k, t) =>
        {
            // The trunk goes first so that the crown hides its top edge: the middle crown ball
            // reaches down to -42 (-72 + 30), which is below the trunk's top at -45.
            using (var trunk = Ink.Path(-8, 0, -6, -45, 6, -45, 9, 0)) k.Fill(trunk, Brown);
            var g = t.Color;
            // The two side balls are darkened and painted before the middle one, which overlaps
            // them in the plain colour. That order makes the middle of the crown look nearest.
            k.Ball(-20, -55, 24, Col.Dark(g, 0.12f));
            k.Ball(20, -57, 23, Col.Dark(g, 0.08f));
            k.Ball(0, -72, 30, g);
            k.Shine(-9, -84, 13, 8, 70);
            float[] ax = [-22, 16, -2, 24, -14, 6], ay = [-58, -52, -80, -70, -76, -60];
            // Bit i belongs to entry i of both arrays. With only bits 0 and 2 set, balls appear at
            // (-22, -58) and (-2, -80).
            for (int i = 0; i < 6; i++) if (t.Has(i)) k.Ball(ax[i], ay[i], 5.5f, t.Color2);
        },
    };

    public static readonly Kind Pine = new()
    {
        Name = "pine", Aspect = 0.66f, DetailBits = 5, Hues = [140, 150, 125], Hues2 = [0, 50, 200, 300],
        SatLo = 0.4f, SatHi = 0.6f, LumLo = 0.32f, LumHi = 0.42f,
        Draw = (k, t) =>
        {
            k.Box(-6, -18, 12, 18, 2, Brown);
            var g = t.Color;
            for (int i = 0; i < 3; i++)
            {
                // Tiers go from the top down, each wider than the last; i = 1 gives top -76,
                // bottom -18 and half-width 27. Each later top lies above the bottom of the tier
                // before it, so the tiers overlap and no gap opens between them.
                float top = -100 + i * 24, bottom = -38 + i * 20, w = 20 + i * 7;
                using var tri = Ink.Path(0, top, w, bottom, -w, bottom);
                k.Fill(tri, Col.Light(g, i * 0.06f));
                // Variant 5 is the snowy form, as it is for House. The cap is painted inside the
                // loop, straight after its own tier, so the next tier can still overlap it.
                if (t.Variant == 5)
                {
                    // The outer points use 0.45 for both width and height, which puts them exactly
                    // on the slanted sides of the triangle. For the first tier that is x = 9 and y
                    // = -72.1. The middle point uses 0.35 (y = -78.3), which notches the lower
                    // edge of the snow.
                    using var snow = Ink.Path(0, top + 1, w * 0.45f, top + (bottom - top) * 0.45f, 0, top + (bottom - top) * 0.35f, -w * 0.45f, top + (bottom - top) * 0.45f);
                    k.Flat(snow, Col.Snow);
                }
            }
            float[] ox = [-14, 12, -4, 20, -22], oy = [-52, -60, -74, -32, -28];
            for (int i = 0; i < 5; i++) if (t.Has(i)) k.Ball(ox[i], oy[i], 4.5f, t.Color2);
        },
    };

    public static readonly Kind Bush = new()
    {
        Name = "bush", Aspect = 1.5f, DetailBits = 6, Hues = [100, 120, 90], Hues2 = [340, 0, 50, 280, 200],
        SatLo = 0.4f, SatHi = 0.6f, LumLo = 0.4f, LumHi = 0.5f,
        Draw = (k, t) =>
        {
            var g = t.Color;
            k.Ball(-42, -30, 30, Col.Dark(g, 0.1f));
            k.Ball(40, -32, 32, Col.Dark(g, 0.06f));
            k.Ball(0, -50, 44, g);
            k.Shine(-12, -74, 18, 9, 60);
            float[] fx = [-48, -20, 8, 34, 52, -2], fy = [-40, -70, -82, -60, -34, -34];
            for (int i = 0; i < 6; i++)
                if (t.Has(i))
                {
                    // Five petals sit 72 degrees apart on a circle of radius 6 around the flower's
                    // centre. One detail bit covers the whole flower, so petals and centre appear
                    // or vanish together.
                    for (int p = 0; p < 5; p++)
                    {
                        float a = p * 72f * MathF.PI / 180f;
                        k.Dot(fx[i] + 6 * MathF.Cos(a), fy[i] + 6 * MathF.Sin(a), 4.5f, Col.Light(t.Color2, 0.15f));
                    }
                    // Painted after the petals to close the middle: petals of radius 4.5 set 6 out
                    // leave a hole of radius 1.5, which this dot of radius 3.5 covers.
                    k.Dot(fx[i], fy[i], 3.5f, new SKColor(255, 214, 80));
                }
        },
    };

    public static readonly Kind Flower = new()
    {
        Name = "flower", Aspect = 0.5f, DetailBits = 3, Hues = [0, 320, 280, 45, 200, 20], Hues2 = [48, 30],
        LumLo = 0.58f, LumHi = 0.68f, SatLo = 0.7f, SatHi = 0.9f,
        Draw = (k, t) =>
        {
            using (var stem = P())
            {
                stem.MoveTo(0, 0); stem.QuadTo(-6, -35, 0, -62);
                k.Curve(stem, new SKColor(70, 140, 60), 5f);
            }
            if (t.Has(0)) k.Poly(Green, true, 0, -18, -20, -30, -22, -20, -10, -14);
            if (t.Has(1)) k.Poly(Green, true, 0, -30, 20, -42, 22, -32, 10, -26);
            // Variant sets the petal count through its remainder by 3, giving 5, 6 or 7. Variants
            // 1 and 4 therefore both give 6 petals.
            int n = 5 + t.Variant % 3;
            for (int i = 0; i < n; i++)
            {
                // Subtracting 90 degrees puts petal 0 straight above the centre, because y grows
                // downward. With five petals the next one is at -18 degrees, up and to the right.
                float a = (i * 360f / n - 90f) * MathF.PI / 180f;
                k.Oval(13 * MathF.Cos(a), -76 + 13 * MathF.Sin(a), 11, 11, t.Color);
            }
            // The centre comes last and covers the inner ends of the petals. Bit 2 does not remove
            // it but swaps Color2 for the hue opposite Hue2, so a Hue2 of 48 gives 228.
            k.Ball(0, -76, 9, t.Has(2) ? Col.Hsl(t.Hue2 + 180, 0.7f, 0.55f) : t.Color2);
        },
    };

    public static readonly Kind House = new()
    {
        Name = "house", Aspect = 0.95f, DetailBits = 5, Mirrors = true, Hues = [40, 20, 200, 90, 340, 50], Hues2 = [0, 10, 210, 150],
        SatLo = 0.45f, SatHi = 0.7f, LumLo = 0.66f, LumHi = 0.78f,
        Draw = (k, t) =>
        {
            // The chimney is painted before the roof so that the roof slope cuts it off. Its box
            // runs from -96 to -70, while the slope passes y = -82.7 at x = 18 and -74.2 at x =
            // 28.
            if (t.Has(4)) k.Box(18, -96, 10, 26, 1, new SKColor(170, 90, 70));
            k.Box(-40, -60, 80, 60, 3, t.Color);
            // Variant 5 whitens the roof here and adds the strip along the eaves at the end of the
            // delegate. Keep the two tests in step, or the snow will show on one part only.
            var roof = t.Variant == 5 ? Col.Snow : t.Color2;
            k.Poly(roof, true, -47, -58, 0, -98, 47, -58);
            for (int i = 0; i < 2; i++)
            {
                // Both windows are always drawn, at x = -30 and x = 8; bits 0 and 1 decide only
                // whether the glass glows or stays blue.
                float x = i == 0 ? -30 : 8;
                var glass = t.Has(i) ? Col.Glow : new SKColor(88, 130, 190);
                k.Box(x, -50, 20, 18, 2, White);
                k.Box(x + 3, -47, 14, 12, 1, glass, false);
                k.Line(x + 10, -47, x + 10, -35, White, 2f);
            }
            var door = Col.Hsl(t.Hue2 + 30, 0.5f, 0.4f);
            k.Box(-26, -26, 16, 26, 3, door);
            k.Dot(-13, -13, 1.8f, Col.Glow);
            if (t.Has(2)) k.Ball(-18, -20, 3.5f, Col.Glass);
            if (t.Has(3))
            {
                k.Box(6, -30, 24, 6, 1, Brown);
                // The three flowers stand at x = 10, 18 and 26 with hues 330, 370 and 410, so
                // Col.Hsl receives hues past 360 here.
                for (int i = 0; i < 3; i++) k.Dot(10 + i * 8, -33, 3.2f, Col.Hsl(330 + i * 40, 0.8f, 0.6f));
            }
            if (t.Variant == 5) k.Box(-40, -61, 80, 5, 2, Col.Snow, false);
        },
    };

    public static readonly Kind Cloud = new()
    {
        Name = "cloud", Aspect = 1.9f, Shadow = false, Recolours = false, Hues = [210], SatLo = 0.3f, SatHi = 0.5f, LumLo = 0.96f, LumHi = 0.99f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            using var path = P();
            path.AddCircle(-50, -36, 26); path.AddCircle(-14, -56, 36); path.AddCircle(30, -48, 30); path.AddCircle(62, -32, 22);
            path.AddRoundRect(new SKRect(-76, -40, 84, -12), 14, 14);
            // The overlapping circles and rounded bar are merged into one outline, so that no arc
            // of one shape remains inside another when Fill gets the path. Simplify returns null
            // when Skia cannot do it; the copy then keeps the cloud visible and gives the using an
            // object of its own to dispose.
            using var simple = path.Simplify() ?? new SKPath(path);
            k.Fill(simple, c, true, 0.2f, 0.12f);
        },
    };

    public static readonly Kind Sun = new()
    {
        Name = "sun", Aspect = 1f, Shadow = false, DetailBits = 2, Hues = [45, 40, 50], SatLo = 0.9f, SatHi = 1f, LumLo = 0.6f, LumHi = 0.64f,
        Draw = (k, t) =>
        {
            for (int i = 0; i < 12; i++)
            {
                // Rays stand 30 degrees apart and alternate between reaching 48 and 40 from the
                // centre. For example i = 0 ends at x = 48, while i = 9 points straight up and
                // ends at y = -90.
                float a = i * 30f * MathF.PI / 180f, r2 = i % 2 == 0 ? 48 : 40;
                k.Line(30 * MathF.Cos(a), -50 + 30 * MathF.Sin(a), r2 * MathF.Cos(a), -50 + r2 * MathF.Sin(a), Col.Light(t.Color, 0.2f), 6f);
            }
            // The disc has radius 30, the distance at which the rays start, and is painted after
            // them so that it covers their inner ends. The face has to follow it.
            k.Ball(0, -50, 30, t.Color);
            var face = new SKColor(150, 90, 30);
            k.Dot(-10, -55, 3, face); k.Dot(10, -55, 3, face);
            using (var smile = P()) { smile.MoveTo(-10, -42); smile.QuadTo(0, -34, 10, -42); k.Curve(smile, face, 2.5f); }
            if (t.Has(0)) { k.Dot(-17, -44, 4, new SKColor(255, 140, 110, 160)); k.Dot(17, -44, 4, new SKColor(255, 140, 110, 160)); }
        },
    };

    public static readonly Kind Star = new()
    {
        Name = "star", Aspect = 1f, Shadow = false, DetailBits = 1, Hues = [50, 45, 200, 320], SatLo = 0.85f, SatHi = 1f, LumLo = 0.62f, LumHi = 0.7f,
        Draw = (k, t) =>
        {
            // An angle of -90 points the star straight up, and each step of Variant turns it by 4
            // degrees, so Variant 5 gives -70. The face dots below stay where they are and do not
            // turn with it.
            k.Star(0, -48, 48, 0.48f, 5, t.Color, true, -90 + t.Variant * 4);
            k.Shine(-10, -62, 12, 8, 120);
            if (t.Has(0)) { k.Dot(-12, -48, 3.5f, Col.InkDark); k.Dot(12, -48, 3.5f, Col.InkDark); }
        },
    };

    public static readonly Kind Planet = new()
    {
        Name = "planet", Aspect = 1.35f, Shadow = false, DetailBits = 3, Hues = [20, 200, 280, 150, 340], Hues2 = [45, 180, 300],
        Draw = (k, t) =>
        {
            // The ring is split so that the planet can sit inside it. Skia measures arc angles
            // clockwise from the right, so 180 to 360 is the upper half of the oval, painted here
            // behind the ball; the lower half follows after the ball. Both halves test bit 0 and
            // must keep the same rectangle, colour and width to join up.
            if (t.Has(0))
            {
                using var back = P();
                back.AddArc(new SKRect(-66, -68, 66, -32), 180, 180);
                k.Curve(back, Col.Light(t.Color2, 0.2f), 7f);
            }
            k.Ball(0, -50, 36, t.Color);
            if (t.Has(1)) k.Oval(-10, -60, 8, 5, Col.Dark(t.Color, 0.2f), false);
            if (t.Has(2)) k.Oval(14, -40, 6, 4, Col.Dark(t.Color, 0.2f), false);
            // The half-transparent band stops at x = 32 on each side, inside the disc, whose
            // half-width at y = -44 is about 35.5. A longer line would stick out past the planet's
            // edge.
            k.Line(-32, -44, 32, -44, Col.A(Col.Light(t.Color, 0.35f), 120), 5f);
            if (t.Has(0))
            {
                using var front = P();
                front.AddArc(new SKRect(-66, -68, 66, -32), 0, 180);
                k.Curve(front, Col.Light(t.Color2, 0.2f), 7f);
            }
        },
    };

    public static readonly Kind Rocket = new()
    {
        Name = "rocket", Aspect = 0.55f, Shadow = false, DetailBits = 3, Hues = [0, 210, 45, 280], Hues2 = [0, 200, 50],
        SatLo = 0.1f, SatHi = 0.2f, LumLo = 0.9f, LumHi = 0.94f,
        Draw = (k, t) =>
        {
            if (t.Has(1)) k.Poly(new SKColor(255, 170, 60), false, -9, -14, 0, 6, 9, -14);
            // The accent takes only its hue from the Thing and sets its own saturation and
            // lightness. The kind's ranges describe a near-white hull (saturation 0.1 to 0.2,
            // lightness 0.9 to 0.94), which would leave the fins and nose pale.
            var accent = Col.Hsl(t.Hue2, 0.75f, 0.55f);
            // The fins come before the hull, which hides their inner edges: those stand at x = 14
            // and 12, while the hull is about 17 wide on each side at y = -41 and 14 at its base.
            k.Poly(accent, true, -14, -44, -26, -14, -12, -18);
            k.Poly(accent, true, 14, -44, 26, -14, 12, -18);
            using (var body = P())
            {
                body.MoveTo(0, -100); body.CubicTo(22, -80, 18, -40, 14, -16); body.LineTo(-14, -16); body.CubicTo(-18, -40, -22, -80, 0, -100); body.Close();
                k.Fill(body, t.Color);
            }
            using (var nose = P())
            {
                // The nose starts from the hull's tip and is 16 wide on each side at y = -80,
                // where the hull is only about 13, so it covers the hull's edges completely.
                nose.MoveTo(0, -100); nose.CubicTo(10, -92, 14, -86, 16, -80); nose.LineTo(-16, -80); nose.CubicTo(-14, -86, -10, -92, 0, -100); nose.Close();
                k.Fill(nose, accent);
            }
            // The porthole is always present; bit 0 only picks between clear and darkened glass.
            k.Ball(0, -60, 8, t.Has(0) ? Col.Glass : Col.Dark(Col.Glass, 0.5f));
            if (t.Has(2)) k.Box(-15, -38, 30, 5, 1, accent, false);
        },
    };

    public static readonly Kind Fish = new()
    {
        Name = "fish", Aspect = 1.7f, Shadow = false, DetailBits = 3, Mirrors = true, Hues = [30, 50, 0, 330, 190, 280], Hues2 = [0, 50, 200],
        SatLo = 0.75f, SatHi = 0.95f, LumLo = 0.55f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // The fish faces left, with its eye at x = -32 and its tail at the right. The tail's
            // narrow end at x = 46 lies inside the body, which is 52 wide on each side, so
            // painting the body afterwards hides the join.
            k.Poly(Col.Dark(c, 0.1f), true, 46, -50, 82, -76, 76, -50, 82, -24);
            k.Poly(Col.Dark(c, 0.1f), true, -6, -74, 18, -92, 26, -70);
            k.Oval(0, -50, 52, 30, c);
            var stripe = Col.Light(t.Color2, 0.25f);
            float[] sx = [-12, 6, 24];
            // Stripes get shorter away from the middle to follow the body's curve, yet stay
            // centred on y = -50: the top drops by 0.35 of the distance while the height shrinks
            // by 0.7 of it. At x = 24 the stripe runs from -67.6 to -32.4. The 3.5 shift centres
            // the 7-wide box on sx[i].
            for (int i = 0; i < 3; i++) if (t.Has(i)) k.Box(sx[i] - 3.5f, -76 + Math.Abs(sx[i]) * 0.35f, 7, 52 - Math.Abs(sx[i]) * 0.7f, 3.5f, stripe, false);
            k.Shine(-14, -66, 22, 8, 90);
            k.Dot(-32, -56, 7, White); k.Dot(-33, -56, 3.8f, Col.InkDark);
            using var mouth = P(); mouth.MoveTo(-50, -42); mouth.QuadTo(-44, -38, -40, -42); k.Curve(mouth, Col.Dark(c, 0.5f), 2.5f);
        },
    };

    public static readonly Kind Seaweed = new()
    {
        Name = "seaweed", Aspect = 0.5f, DetailBits = 3, Hues = [120, 100, 150], Hues2 = [330, 40],
        SatLo = 0.45f, SatHi = 0.6f, LumLo = 0.38f, LumHi = 0.48f,
        Draw = (k, t) =>
        {
            float[] bx = [-10, 10, 0, -20];
            float[] h = [-96, -80, -66, -56];
            for (int i = 0; i < 4; i++)
            {
                // Strand 0 has no bit and is always drawn, so the plant never vanishes. Bits 0 to
                // 2 control strands 1 to 3, hence the shift by one.
                if (i > 0 && !t.Has(i - 1)) continue;
                using var s = P();
                s.MoveTo(bx[i] - 5, 0);
                // The first curve climbs one side of the blade and the second comes down the
                // other, meeting at the tip (bx[i], h[i]). The base runs from bx[i] - 5 to bx[i] +
                // 6, and the opposed control points give the blade its sway.
                s.CubicTo(bx[i] - 22, h[i] * 0.33f, bx[i] + 18, h[i] * 0.66f, bx[i], h[i]);
                s.CubicTo(bx[i] + 26, h[i] * 0.66f, bx[i] - 12, h[i] * 0.33f, bx[i] + 6, 0);
                s.Close();
                k.Fill(s, Col.Light(t.Color, i * 0.05f));
            }
        },
    };

    public static readonly Kind Shell = new()
    {
        Name = "shell", Aspect = 1.1f, DetailBits = 1, Hues = [20, 340, 40, 10], SatLo = 0.55f, SatHi = 0.75f, LumLo = 0.75f, LumHi = 0.82f,
        Draw = (k, t) =>
        {
            using (var s = P())
            {
                s.MoveTo(-10, -6); s.LineTo(-52, -56); s.CubicTo(-40, -110, 40, -110, 52, -56); s.LineTo(10, -6); s.Close();
                k.Fill(s, t.Color);
            }
            // Ribs fan out from one point, with ends at x = -40, -20, 0, 20 and 40. The middle one
            // reaches -82 and the outer ones -66, so their ends follow the curved rim. The hinge
            // box painted next covers the point where they meet.
            for (int i = -2; i <= 2; i++) k.Line(0, -10, i * 20, -82 + Math.Abs(i) * 8, Col.Dark(t.Color, 0.25f), 2.5f);
            k.Box(-14, -14, 28, 12, 4, Col.Dark(t.Color, 0.1f));
            if (t.Has(0)) k.Ball(26, -12, 9, new SKColor(245, 240, 255));
        },
    };

    public static readonly Kind Starfish = new()
    {
        Name = "starfish", Aspect = 1f, DetailBits = 3, Hues = [15, 350, 35, 280], SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.58f, LumHi = 0.66f,
        Draw = (k, t) =>
        {
            k.Star(0, -46, 48, 0.45f, 5, t.Color, true, -90 + t.Variant * 6);
            float[] dx = [0, -14, 14], dy = [-68, -44, -44];
            for (int i = 0; i < 3; i++) if (t.Has(i)) k.Dot(dx[i], dy[i], 4, Col.Light(t.Color, 0.55f));
        },
    };

    public static readonly Kind Bubble = new()
    {
        Name = "bubble", Aspect = 1f, Shadow = false, Recolours = false, Hues = [195],
        Draw = (k, t) =>
        {
            // Nothing in this delegate reads t: the colours are fixed and partly transparent, so
            // two bubbles always look alike apart from how they are placed. Recolours is off to
            // match.
            k.Dot(0, -50, 44, new SKColor(200, 240, 255, 60));
            using var ring = P(); ring.AddCircle(0, -50, 44);
            k.Curve(ring, new SKColor(235, 250, 255, 200), 4f);
            k.Shine(-16, -68, 14, 9, 220);
        },
    };

    public static readonly Kind Parasol = new()
    {
        Name = "parasol", Aspect = 1.15f, DetailBits = 2, Hues = [0, 200, 50, 300, 150], Hues2 = [0, 50],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            // The pole starts at y = -70, well inside the canopy, and is painted first so that the
            // canopy hides its upper end.
            k.Line(0, -70, 4, 0, new SKColor(240, 240, 240), 5f);
            int n = 6;
            for (int i = 0; i < n; i++)
            {
                // The canopy's 112 units are split into n wedges of about 18.7 that share the apex
                // at (0, -98); the last ends at x = 56. Even wedges use Color, and bit 0 decides
                // whether the odd ones are white or take Hue2, so that one bit changes three
                // wedges.
                float x0 = -56 + i * 112f / n, x1 = x0 + 112f / n;
                using var seg = P();
                seg.MoveTo(0, -98); seg.LineTo(x0, -52); seg.QuadTo((x0 + x1) / 2, -60, x1, -52); seg.Close();
                k.Fill(seg, i % 2 == 0 ? t.Color : (t.Has(0) ? White : Col.Hsl(t.Hue2, 0.8f, 0.6f)), true);
            }
            k.Ball(0, -99, 4, White);
            if (t.Has(1)) k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.55f), true, 1, -99, 1, -108, 12, -104);
        },
    };

    public static readonly Kind BeachBall = new()
    {
        Name = "ball", Aspect = 1f, DetailBits = 1, Hues = [0, 200, 50, 130, 280], Hues2 = [50, 0, 200],
        SatLo = 0.75f, SatHi = 0.9f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            k.Ball(0, -46, 44, White);
            // Save and Restore bracket the clip and must stay paired; without the Restore,
            // everything painted later on this canvas would be cut to this circle as well.
            k.C.Save();
            using (var clip = P()) { clip.AddCircle(0, -46, 44); k.C.ClipPath(clip, SKClipOperation.Intersect, true); }
            // The panel's inner edge bulges to x = -20 at mid height, and the other panel mirrors
            // it, leaving a white stripe up to 40 wide. The outer corners at x = -50 lie beyond
            // the circle of radius 44 on purpose, because the clip trims them to a round edge.
            using (var a = P()) { a.MoveTo(0, -92); a.QuadTo(-40, -46, 0, 0); a.LineTo(-50, 0); a.LineTo(-50, -92); a.Close(); k.Fill(a, t.Color, false); }
            using (var b = P()) { b.MoveTo(0, -92); b.QuadTo(40, -46, 0, 0); b.LineTo(50, 0); b.LineTo(50, -92); b.Close(); k.Fill(b, t.Color2, false); }
            k.C.Restore();
            // The panels paint over the edge of the white ball, so the circle is outlined again,
            // after the clip is lifted so that the line is not cut in half.
            using (var o = P()) { o.AddCircle(0, -46, 44); k.Outline(o, t.Color); }
            if (t.Has(0)) k.Star(0, -46, 12, 0.45f, 5, new SKColor(255, 220, 70));
            k.Shine(-16, -66, 14, 9, 160);
        },
    };

    public static readonly Kind Bucket = new()
    {
        Name = "bucket", Aspect = 0.9f, DetailBits = 2, Mirrors = true, Hues = [200, 0, 50, 130, 300], Hues2 = [50, 0],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            // The spade stands inside the bucket: its shaft goes down to y = -40 and is painted
            // first, so the front of the bucket, which starts at -72, hides the lower part.
            if (t.Has(1)) { k.Line(26, -96, 16, -40, Brown, 5f); k.Poly(Col.Hsl(t.Hue2, 0.7f, 0.55f), true, 20, -100, 34, -96, 36, -80, 24, -80); }
            // This is the upper half of an oval centred on y = -75. Its ends therefore land in the
            // rim box painted last, which spans -76 to -68 and hides them.
            using (var h = P()) { h.AddArc(new SKRect(-34, -100, 34, -50), 180, 180); k.Curve(h, new SKColor(90, 90, 110), 3f); }
            k.Poly(t.Color, true, -40, -72, 40, -72, 30, 0, -30, 0);
            // The band narrows with the bucket. The sides stand at x = 37.2 when y = -52 and at
            // 35.8 when y = -42, so corners at 37 and 35 keep the band just inside them.
            if (t.Has(0)) k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.6f), false, -37, -52, 37, -52, 35, -42, -35, -42);
            k.Box(-42, -76, 84, 8, 3, Col.Light(t.Color, 0.2f));
        },
    };

    private static void Fruit(Ink k, Thing t, float rx, float ry, float cy)
    {
        k.Oval(0, cy, rx, ry, t.Color);
        k.Shine(-rx * 0.35f, cy - ry * 0.4f, rx * 0.35f, ry * 0.25f, 150);
    }

    public static readonly Kind Apple = new()
    {
        Name = "apple", Aspect = 1f, DetailBits = 2, Mirrors = true, Hues = [0, 355, 90, 10], SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Line(0, -70, 6, -90, Brown, 5f);
            using (var a = P())
            {
                // The right half is drawn downwards and the left half back up, using the same
                // control points in reverse order with x negated. Change a point on both sides, or
                // the apple becomes lopsided.
                a.MoveTo(0, -72); a.CubicTo(30, -90, 54, -60, 40, -26); a.CubicTo(30, -2, 10, -4, 0, -8);
                a.CubicTo(-10, -4, -30, -2, -40, -26); a.CubicTo(-54, -60, -30, -90, 0, -72); a.Close();
                k.Fill(a, t.Color);
            }
            k.Shine(-20, -56, 10, 7, 170);
            if (t.Has(0)) k.Poly(Green, true, 6, -84, 24, -98, 34, -90, 18, -80);
            if (t.Has(1)) k.Dot(24, -36, 3, Col.Dark(t.Color, 0.3f));
        },
    };

    public static readonly Kind Orange = new()
    {
        Name = "orange", Aspect = 1f, DetailBits = 1, Hues = [30, 35, 50], SatLo = 0.85f, SatHi = 0.95f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            k.Ball(0, -44, 42, t.Color);
            // Six pores step 7 units to the right from x = -16 to 19 and alternate between y = -30
            // and -21, so that they do not form a straight row.
            for (int i = 0; i < 6; i++) k.Dot(-16 + i * 7, -30 + (i % 2) * 9, 1.6f, Col.Dark(t.Color, 0.25f));
            k.Dot(0, -86, 3.5f, new SKColor(100, 110, 40));
            if (t.Has(0)) k.Poly(Green, true, 0, -86, 20, -98, 30, -90, 14, -84);
            k.Shine(-16, -60, 12, 8, 150);
        },
    };

    public static readonly Kind Pear = new()
    {
        Name = "pear", Aspect = 0.75f, DetailBits = 1, Mirrors = true, Hues = [75, 60, 40], SatLo = 0.6f, SatHi = 0.75f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            k.Line(0, -84, 4, -98, Brown, 4f);
            using (var a = P())
            {
                // As with the apple, the second line repeats the first in reverse with x negated,
                // so edits must be made in pairs. The points at x = 22 and -22, y = -52, are where
                // the neck turns into the belly.
                a.MoveTo(0, -86); a.CubicTo(14, -86, 14, -64, 22, -52); a.CubicTo(44, -28, 30, 0, 0, -2);
                a.CubicTo(-30, 0, -44, -28, -22, -52); a.CubicTo(-14, -64, -14, -86, 0, -86); a.Close();
                k.Fill(a, t.Color);
            }
            if (t.Has(0)) k.Poly(Green, true, 4, -94, 22, -100, 26, -92, 10, -88);
            k.Shine(-12, -40, 8, 10, 150);
        },
    };

    public static readonly Kind Mug = new()
    {
        Name = "mug", Aspect = 1.05f, DetailBits = 3, Mirrors = true, Hues = [0, 200, 50, 130, 300, 20], Hues2 = [0, 50, 200],
        SatLo = 0.5f, SatHi = 0.75f, LumLo = 0.6f, LumHi = 0.72f,
        Draw = (k, t) =>
        {
            // Steam starts at y = -74, just above the mug's rim at -70. Bit 0 switches both wisps,
            // at x = -10 and x = 8, as one detail.
            if (t.Has(0))
                for (int i = 0; i < 2; i++)
                {
                    using var s = P(); float x = -10 + i * 18;
                    s.MoveTo(x, -74); s.CubicTo(x - 10, -84, x + 10, -90, x, -100);
                    k.Curve(s, new SKColor(255, 255, 255, 170), 4f);
                }
            // The ring is centred on the mug's right wall at x = 34. The body is painted over its
            // left half, which leaves a D-shaped handle without having to cut the path.
            using (var h = P()) { h.AddCircle(34, -38, 14); k.Curve(h, Col.Dark(t.Color, 0.1f), 8f); }
            k.Box(-34, -70, 68, 70, 10, t.Color);
            if (t.Has(1)) k.Box(-34, -46, 68, 10, 0, Col.Hsl(t.Hue2, 0.8f, 0.6f), false);
            // Two dots and a triangle pointing down combine into a heart. They share bit 2 because
            // none of them makes sense alone.
            if (t.Has(2)) { k.Dot(-6, -26, 6, White); k.Dot(6, -26, 6, White); k.Poly(White, false, -12, -24, 12, -24, 0, -12); }
            k.Shine(-18, -58, 8, 10, 130);
        },
    };

    public static readonly Kind Jar = new()
    {
        Name = "jar", Aspect = 0.72f, DetailBits = 2, Hues = [0, 30, 50, 280, 120], Hues2 = [0, 200, 50],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            k.Box(-32, -82, 64, 82, 12, new SKColor(210, 235, 245, 255));
            // The contents leave a glass wall of 4 units at the sides and bottom, and 22 units of
            // empty space below the top of the jar.
            k.Box(-28, -60, 56, 56, 10, t.Color, false);
            k.Box(-26, -98, 52, 18, 4, Col.Hsl(t.Hue2, 0.6f, 0.5f));
            if (t.Has(0)) k.Box(-22, -48, 44, 22, 3, new SKColor(250, 244, 226));
            // The dot sits at the centre of the label (-48 + 22 / 2 = -37) and follows it so as to
            // stay on top. It has its own bit, so without the label it lies straight on the
            // contents.
            if (t.Has(1)) k.Ball(0, -37, 6, Col.Hsl(t.Hue2, 0.7f, 0.55f), false);
            k.Shine(-18, -62, 6, 18, 160);
        },
    };

    public static readonly Kind Saucepan = new()
    {
        Name = "saucepan", Aspect = 1.5f, DetailBits = 2, Mirrors = true, Hues = [0, 200, 20, 160], SatLo = 0.55f, SatHi = 0.7f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            if (t.Has(1))
                for (int i = 0; i < 3; i++)
                {
                    using var s = P(); float x = -26 + i * 20;
                    s.MoveTo(x, -72); s.CubicTo(x - 10, -80, x + 10, -88, x, -98);
                    k.Curve(s, new SKColor(255, 255, 255, 160), 4f);
                }
            // The handle starts at x = 34, while the pan reaches 40, so the pan, painted next,
            // covers 6 units of it and the two look attached.
            k.Box(34, -56, 42, 10, 5, new SKColor(70, 60, 70));
            k.Box(-44, -64, 84, 62, 10, t.Color);
            if (t.Has(0)) { k.Box(-48, -70, 92, 10, 5, Col.Light(t.Color, 0.2f)); k.Box(-8, -78, 16, 8, 4, new SKColor(70, 60, 70)); }
            k.Shine(-24, -44, 10, 14, 120);
        },
    };

    public static readonly Kind Bottle = new()
    {
        Name = "bottle", Aspect = 0.4f, DetailBits = 2, Hues = [130, 200, 30, 0], Hues2 = [0, 50, 200],
        SatLo = 0.45f, SatHi = 0.65f, LumLo = 0.45f, LumHi = 0.55f,
        Draw = (k, t) =>
        {
            using (var b = P())
            {
                // The outline goes clockwise from the mouth: a neck 7 wide on each side, shoulders
                // widening to 18, then a base with rounded corners. The label's box uses the same
                // 18, so a change of width has to be made in both.
                b.MoveTo(-7, -98); b.LineTo(7, -98); b.LineTo(7, -70); b.CubicTo(18, -62, 18, -58, 18, -50);
                b.LineTo(18, -4); b.QuadTo(18, 0, 14, 0); b.LineTo(-14, 0); b.QuadTo(-18, 0, -18, -4); b.LineTo(-18, -50);
                b.CubicTo(-18, -58, -18, -62, -7, -70); b.Close();
                k.Fill(b, t.Color);
            }
            k.Box(-8, -100, 16, 8, 2, Col.Hsl(t.Hue2, 0.7f, 0.5f));
            if (t.Has(0)) k.Box(-18, -40, 36, 22, 0, new SKColor(250, 246, 230), false);
            if (t.Has(1)) k.Dot(0, -29, 5, Col.Hsl(t.Hue2, 0.8f, 0.55f));
            k.Shine(-9, -52, 4, 16, 140);
        },
    };

    public static readonly Kind Book = new()
    {
        Name = "book", Aspect = 0.3f, Shadow = false, DetailBits = 3, Hues = [0, 30, 50, 120, 200, 240, 280, 330], Hues2 = [45, 0],
        SatLo = 0.45f, SatHi = 0.7f, LumLo = 0.42f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            // This is half of the spine's width, and the other parts are scaled from it. Variant 0
            // gives a spine 22 wide and Variant 2 one 28 wide, while the height stays 100.
            float w = 11 + t.Variant * 1.5f;
            k.Box(-w, -100, w * 2, 100, 2, t.Color);
            // Bit 2 only chooses the colour of the bands, and it shows through the bands that bits
            // 0 and 1 add.
            var band = t.Has(2) ? new SKColor(240, 200, 90) : Col.Light(t.Color, 0.45f);
            if (t.Has(0)) k.Box(-w, -86, w * 2, 7, 0, band, false);
            if (t.Has(1)) k.Box(-w, -20, w * 2, 7, 0, band, false);
            k.Box(-w * 0.45f, -64, w * 0.9f, 28, 2, Col.Light(t.Color, 0.25f), false);
        },
    };

    public static readonly Kind Lamp = new()
    {
        Name = "lamp", Aspect = 0.75f, DetailBits = 1, Hues = [40, 340, 200, 150], SatLo = 0.55f, SatHi = 0.75f, LumLo = 0.62f, LumHi = 0.7f,
        Draw = (k, t) =>
        {
            // The lit state has two parts, this halo behind the lamp and the bright strip under
            // the shade. They lie at opposite ends of the stacking order, so bit 0 is tested
            // twice.
            if (t.Has(0)) k.Shine(0, -60, 40, 40, 120);
            k.Box(-20, -8, 40, 8, 4, new SKColor(120, 90, 70));
            k.Line(0, -8, 0, -62, new SKColor(120, 90, 70), 5f);
            k.Poly(t.Color, true, -20, -100, 20, -100, 34, -60, -34, -60);
            if (t.Has(0)) k.Box(-24, -62, 48, 4, 2, Col.Glow, false);
        },
    };

    public static readonly Kind PlantPot = new()
    {
        Name = "plant", Aspect = 0.8f, DetailBits = 2, Mirrors = true, Hues = [15, 200, 40, 330], Hues2 = [330, 50, 0],
        SatLo = 0.55f, SatHi = 0.7f, LumLo = 0.5f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            float[] lx = [-20, 0, 22, -30, 30];
            float[] ly = [-86, -98, -84, -62, -64];
            for (int i = 0; i < 5; i++)
            {
                using var l = P();
                // Each leaf leaves the root at (0, -40), curves to its tip and returns, with
                // control points 14 units to either side of the tip's x and half-way up. For leaf
                // 0 these are (-34, -63) and (-6, -63).
                l.MoveTo(0, -40); l.QuadTo(lx[i] - 14, (ly[i] - 40) / 2, lx[i], ly[i]); l.QuadTo(lx[i] + 14, (ly[i] - 40) / 2, 0, -40); l.Close();
                k.Fill(l, Col.Light(Green, i * 0.04f));
            }
            if (t.Has(0)) k.Star(22, -84, 9, 0.5f, 5, Col.Hsl(t.Hue2, 0.8f, 0.62f));
            // The pot and its rim come after the leaves and hide the point at y = -40 where all
            // five meet, so the leaves seem to grow out of the soil.
            k.Poly(t.Color, true, -30, -44, 30, -44, 22, 0, -22, 0);
            k.Box(-34, -48, 68, 10, 3, Col.Light(t.Color, 0.15f));
            if (t.Has(1)) k.Dot(0, -22, 5, Col.Light(t.Color, 0.5f));
        },
    };

    public static readonly Kind Teddy = new()
    {
        Name = "teddy", Aspect = 0.9f, DetailBits = 2, Mirrors = true, Hues = [30, 25, 40], Hues2 = [0, 200, 330, 130],
        SatLo = 0.45f, SatHi = 0.6f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            k.Ball(-26, -14, 14, c); k.Ball(26, -14, 14, c);
            k.Ball(-34, -44, 11, c); k.Ball(34, -44, 11, c);
            // The parts overlap in a fixed order: limbs, then body, then ears, then head, then
            // muzzle and nose. Painting the body over the limbs and the head over the ears leaves
            // only their outer parts showing.
            k.Ball(0, -36, 30, c);
            if (t.Has(1)) k.Oval(0, -32, 16, 18, Col.Light(c, 0.35f), false);
            k.Ball(-20, -90, 10, c); k.Ball(20, -90, 10, c);
            k.Ball(0, -72, 25, c);
            k.Oval(0, -64, 12, 9, Col.Light(c, 0.4f), false);
            k.Dot(0, -68, 4, Col.InkDark);
            k.Dot(-9, -78, 3.2f, Col.InkDark); k.Dot(9, -78, 3.2f, Col.InkDark);
            // Both halves of the bow tie meet at (0, -50), and the knot painted last covers their
            // tips.
            if (t.Has(0)) { var b = Col.Hsl(t.Hue2, 0.8f, 0.58f); k.Poly(b, true, 0, -50, -16, -58, -16, -42); k.Poly(b, true, 0, -50, 16, -58, 16, -42); k.Dot(0, -50, 4, b); }
        },
    };

    public static readonly Kind Block = new()
    {
        Name = "block", Aspect = 1f, DetailBits = 1, Hues = [0, 50, 200, 130, 280, 20], Hues2 = [50, 0, 200],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.55f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // The top and side faces are made by moving the front face's corners by (20, -18), for
            // example (24, -78) to (44, -96). The lighter top and darker side give depth, and a
            // new size must keep the same shift on both.
            k.Poly(Col.Light(c, 0.3f), true, -44, -78, -24, -96, 44, -96, 24, -78);
            k.Poly(Col.Dark(c, 0.2f), true, 24, -78, 44, -96, 44, -18, 24, 0);
            k.Box(-44, -78, 68, 78, 3, c);
            // The symbol is always drawn; bit 0 changes only its lightness, 0.62 when set and 0.85
            // when clear.
            var s = Col.Hsl(t.Hue2, 0.8f, t.Has(0) ? 0.62f : 0.85f);
            // Variant picks the symbol, centred on the front face at (-10, -39). Values 0 to 2
            // give star, disc and triangle, and any other value falls to the square, so an
            // unexpected Variant still draws something.
            switch (t.Variant)
            {
                case 0: k.Star(-10, -39, 22, 0.45f, 5, s); break;
                case 1: k.Ball(-10, -39, 18, s); break;
                case 2: k.Poly(s, true, -10, -62, 12, -20, -32, -20); break;
                default: k.Box(-28, -57, 36, 36, 4, s); break;
            }
        },
    };

    public static readonly Kind Car = new()
    {
        Name = "car", Aspect = 1.8f, DetailBits = 3, Mirrors = true, Hues = [0, 200, 50, 130, 280, 20], Hues2 = [0, 50, 200],
        SatLo = 0.65f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            using (var top = P())
            {
                top.MoveTo(-46, -50); top.LineTo(-30, -86); top.LineTo(30, -86); top.LineTo(50, -50); top.Close();
                k.Fill(top, c);
            }
            k.Poly(Col.Glass, true, -38, -52, -26, -78, -4, -78, -4, -52);
            k.Poly(Col.Glass, true, 4, -52, 4, -78, 26, -78, 40, -52);
            if (t.Has(2)) k.Box(-10, -96, 20, 10, 3, Col.Hsl(t.Hue2, 0.8f, 0.55f));
            // The lower body starts at y = -56, above the bottom edges of cabin and windows at -50
            // and -52, and is painted after them to hide the seam.
            k.Box(-88, -56, 176, 36, 14, c);
            if (t.Has(1)) k.Box(-86, -42, 172, 7, 0, Col.Light(c, 0.5f), false);
            k.Ball(-52, -18, 17, new SKColor(50, 46, 60)); k.Ball(-52, -18, 7, new SKColor(200, 200, 210), false);
            k.Ball(52, -18, 17, new SKColor(50, 46, 60)); k.Ball(52, -18, 7, new SKColor(200, 200, 210), false);
            // The car faces left. Its headlamp is always there and bit 0 only lights it, while the
            // red tail lamp never changes.
            k.Box(-90, -50, 10, 10, 3, t.Has(0) ? Col.Glow : new SKColor(230, 230, 230));
            k.Box(82, -50, 8, 10, 3, new SKColor(230, 60, 60));
        },
    };

    public static readonly Kind LampPost = new()
    {
        Name = "lamppost", Aspect = 0.34f, DetailBits = 1, Hues = [220, 160, 0], SatLo = 0.2f, SatHi = 0.35f, LumLo = 0.3f, LumHi = 0.38f,
        Draw = (k, t) =>
        {
            // Bit 0 lights the lamp in two places, this halo behind the post and the glowing
            // lantern box below, so both tests must use the same bit.
            if (t.Has(0)) k.Shine(0, -84, 22, 20, 150);
            k.Box(-8, -8, 16, 8, 2, t.Color);
            k.Box(-3, -80, 6, 74, 2, t.Color);
            k.Box(-10, -96, 20, 16, 4, t.Has(0) ? Col.Glow : new SKColor(200, 210, 220));
            k.Poly(t.Color, true, -13, -96, 0, -104, 13, -96);
        },
    };

    public static readonly Kind Snowman = new()
    {
        Name = "snowman", Aspect = 0.75f, DetailBits = 4, Mirrors = true, Hues = [0, 200, 130, 280], Hues2 = [0, 220, 280],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Ball(0, -22, 24, Col.Snow);
            k.Ball(0, -56, 18, Col.Snow);
            k.Ball(0, -80, 13, Col.Snow);
            // The scarf lies over the join between head and body, which overlap from -74 to -67,
            // so it has to follow all three balls.
            k.Box(-16, -70, 32, 7, 3, t.Color);
            k.Box(6, -68, 7, 18, 3, t.Color);
            if (t.Has(0)) { k.Box(-13, -92, 26, 4, 1, Col.Hsl(t.Hue2, 0.4f, 0.25f)); k.Box(-9, -106, 18, 16, 2, Col.Hsl(t.Hue2, 0.4f, 0.25f)); }
            k.Dot(-5, -83, 2.2f, Col.InkDark); k.Dot(5, -83, 2.2f, Col.InkDark);
            k.Poly(new SKColor(255, 140, 40), false, 0, -80, 0, -76, -13, -78);
            // Bit 0 belongs to the hat, so the buttons use bits 1 to 3 and the position subtracts
            // one again: y = -58, -50 and -42.
            for (int i = 1; i <= 3; i++) if (t.Has(i)) k.Dot(0, -58 + (i - 1) * 8, 2.6f, Col.InkDark);
        },
    };

    public static readonly Kind Fence = new()
    {
        Name = "fence", Aspect = 2.4f, DetailBits = 6, Hues = [35, 0, 200], SatLo = 0.1f, SatHi = 0.25f, LumLo = 0.88f, LumHi = 0.94f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            k.Box(-120, -60, 240, 9, 2, Col.Dark(c, 0.05f));
            k.Box(-120, -28, 240, 9, 2, Col.Dark(c, 0.05f));
            for (int i = 0; i < 7; i++)
            {
                // Slat 0 has no bit and is always drawn, while slats 1 to 6 use bits 0 to 5. The
                // rails behind are painted in full, so a missing slat shows as a gap with the
                // rails running through it.
                if (i >= 1 && i <= 6 && !t.Has(i - 1)) continue;
                float x = -110 + i * 34;
                k.Poly(c, true, x - 9, 0, x - 9, -84, x, -96, x + 9, -84, x + 9, 0);
            }
        },
    };

    public static readonly Kind Barn = new()
    {
        Name = "barn", Aspect = 1.2f, DetailBits = 2, Mirrors = true, Hues = [0, 355, 10, 200], Hues2 = [30, 0],
        SatLo = 0.6f, SatHi = 0.7f, LumLo = 0.45f, LumHi = 0.52f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // The roof's lower edge at y = -60 is covered by the wall, which starts at -62 and is
            // painted next, so the two meet without a seam.
            k.Poly(Col.Hsl(t.Hue2, 0.3f, 0.35f), true, -60, -60, -44, -90, 0, -102, 44, -90, 60, -60);
            k.Box(-54, -62, 108, 62, 2, c);
            k.Box(-22, -44, 44, 44, 1, Col.Dark(c, 0.15f));
            k.Line(-22, -44, 22, 0, White, 4f); k.Line(22, -44, -22, 0, White, 4f);
            // The frame is stroked after the cross, whose ends lie exactly on the door's corners,
            // so it tidies them.
            using (var fr = P()) { fr.AddRect(new SKRect(-22, -44, 22, 0)); k.Curve(fr, White, 4f); }
            if (t.Has(0)) { k.Box(-10, -84, 20, 16, 2, Col.Glow); k.Line(0, -84, 0, -68, White, 2f); }
            if (t.Has(1)) k.Box(34, -40, 14, 14, 1, Col.Glass);
        },
    };

    public static readonly Kind Sheep = new()
    {
        Name = "sheep", Aspect = 1.3f, DetailBits = 1, Mirrors = true, Recolours = false, Hues = [40], Hues2 = [0, 45, 200],
        SatLo = 0.2f, SatHi = 0.3f, LumLo = 0.95f, LumHi = 0.97f,
        Draw = (k, t) =>
        {
            var w = t.Color;
            var dark = new SKColor(70, 60, 70);
            k.Box(-36, -30, 8, 30, 3, dark); k.Box(-14, -28, 8, 28, 3, dark); k.Box(14, -28, 8, 28, 3, dark); k.Box(32, -30, 8, 30, 3, dark);
            float[] bx = [-36, -14, 10, 34, -24, 2, 26], by = [-48, -64, -66, -50, -36, -34, -36];
            // The loop runs over bx.Length, so by needs an entry for each one in bx, or the index
            // runs past its end. The wool is painted after the legs, hiding their tops, and before
            // the head, which stays in front.
            for (int i = 0; i < bx.Length; i++) k.Ball(bx[i], by[i], 20, w);
            k.Oval(-56, -64, 14, 18, dark);
            k.Dot(-60, -68, 2.5f, White);
            k.Oval(-46, -78, 9, 5, dark, false);
            if (t.Has(0)) k.Ball(-44, -44, 6, Col.Hsl(t.Hue2, 0.8f, 0.55f));
        },
    };

    public static readonly Kind Mushroom = new()
    {
        Name = "mushroom", Aspect = 0.9f, DetailBits = 5, Hues = [0, 355, 25, 280], SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Box(-14, -52, 28, 52, 10, new SKColor(248, 238, 220));
            using (var cap = P())
            {
                // The control points at y = -104 pull the curve up only part of the way: the cap
                // peaks at -90. Its lower edge dips to -44 in the middle, overlapping the stem,
                // whose top is at -52.
                cap.MoveTo(-46, -48); cap.CubicTo(-46, -104, 46, -104, 46, -48); cap.QuadTo(0, -40, -46, -48); cap.Close();
                k.Fill(cap, t.Color);
            }
            float[] dx = [-24, 0, 24, -12, 14], dy = [-62, -80, -62, -50, -52];
            for (int i = 0; i < 5; i++) if (t.Has(i)) k.Oval(dx[i], dy[i], 6, 5, White, false);
            k.Shine(-16, -80, 12, 6, 120);
        },
    };

    public static readonly Kind Rock = new()
    {
        Name = "rock", Aspect = 1.4f, DetailBits = 1, Mirrors = true, Hues = [220, 30, 200], Hues2 = [100],
        SatLo = 0.06f, SatHi = 0.14f, LumLo = 0.55f, LumHi = 0.66f,
        Draw = (k, t) =>
        {
            using (var r = P())
            {
                r.MoveTo(-66, 0); r.CubicTo(-70, -40, -40, -72, -4, -70); r.CubicTo(36, -70, 70, -44, 68, 0); r.Close();
                k.Fill(r, t.Color);
            }
            k.Line(10, -40, 30, -30, Col.Dark(t.Color, 0.25f), 2.5f);
            // The patch takes Hue2 with a saturation of its own, 0.45, because the kind's range of
            // 0.06 to 0.14 is meant for grey stone.
            if (t.Has(0)) { k.Oval(-22, -62, 22, 9, Col.Hsl(t.Hue2, 0.45f, 0.45f), false); }
            k.Shine(-26, -48, 14, 8, 90);
        },
    };

    public static readonly Kind Butterfly = new()
    {
        Name = "butterfly", Aspect = 1.2f, Shadow = false, DetailBits = 2, Hues = [280, 200, 30, 330, 50], Hues2 = [50, 0, 200],
        SatLo = 0.7f, SatHi = 0.9f, LumLo = 0.58f, LumHi = 0.66f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            k.Oval(-30, -64, 28, 24, c); k.Oval(30, -64, 28, 24, c);
            k.Oval(-22, -30, 18, 16, Col.Dark(c, 0.1f)); k.Oval(22, -30, 18, 16, Col.Dark(c, 0.1f));
            if (t.Has(0)) { k.Dot(-32, -66, 8, Col.Light(t.Color2, 0.2f)); k.Dot(32, -66, 8, Col.Light(t.Color2, 0.2f)); }
            if (t.Has(1)) { k.Dot(-22, -30, 5, White); k.Dot(22, -30, 5, White); }
            // The body is 8 wide and painted after the wings, whose inner edges stop 2 units from
            // the centre on each side at the widest point, so it closes the gap between them.
            k.Box(-4, -80, 8, 62, 4, Col.InkDark);
            k.Line(-2, -80, -12, -96, Col.InkDark, 2f); k.Line(2, -80, 12, -96, Col.InkDark, 2f);
        },
    };

    public static readonly Kind Bird = new()
    {
        Name = "bird", Aspect = 1.2f, DetailBits = 2, Mirrors = true, Hues = [200, 0, 50, 280, 130], Hues2 = [40, 0],
        SatLo = 0.6f, SatHi = 0.8f, LumLo = 0.55f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            k.Poly(Col.Dark(c, 0.15f), true, 36, -40, 62, -54, 58, -30);
            // The tail is painted before this and its inner end at x = 36 lies within the body's
            // half-width of 40. Belly and wing follow, so they rest on top of the body.
            k.Oval(0, -42, 40, 34, c);
            k.Oval(-6, -30, 24, 16, Col.Light(c, 0.45f), false);
            k.Oval(14, -46, 18, 12, Col.Dark(c, 0.12f));
            k.Dot(-20, -56, 5, White); k.Dot(-21, -56, 2.5f, Col.InkDark);
            k.Poly(new SKColor(255, 170, 40), true, -38, -52, -54, -46, -38, -42);
            k.Line(-6, -8, -6, 0, new SKColor(230, 140, 40), 3f); k.Line(8, -8, 8, 0, new SKColor(230, 140, 40), 3f);
            if (t.Has(0)) k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.55f), true, -10, -74, -4, -86, 2, -74);
            if (t.Has(1)) k.Dot(-26, -44, 4, new SKColor(255, 130, 130, 170));
        },
    };

    public static readonly Kind Stall = new()
    {
        Name = "stall", Aspect = 1.35f, DetailBits = 2, Hues = [0, 200, 130, 280, 30], Hues2 = [0, 50, 30, 100],
        SatLo = 0.65f, SatHi = 0.8f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Box(-62, -86, 8, 86, 2, Col.Wood); k.Box(54, -86, 8, 86, 2, Col.Wood);
            k.Box(-66, -44, 132, 44, 4, Col.Wood);
            k.Box(-66, -44, 132, 8, 3, Col.Light(Col.Wood, 0.2f));
            // Eight goods stand 15 units apart from x = -52 to 53 with hues alternating by 20
            // degrees. They reach down to -42, past the counter's top at -44, so they must follow
            // the counter to look as if they sit on it.
            for (int i = 0; i < 8; i++) k.Ball(-52 + i * 15, -50, 8, Col.Hsl(t.Hue2 + (i % 2) * 20, 0.8f, 0.55f));
            for (int i = 0; i < 6; i++)
            {
                // The awning's 136 units are split into six stripes of about 22.7, the last ending
                // at x = 68. The float literal keeps the division from rounding, and 68 / 6 is
                // half a stripe, which centres the curved hem.
                float x0 = -68 + i * 136f / 6;
                using var s = P();
                s.MoveTo(x0, -100); s.LineTo(x0 + 136f / 6, -100); s.LineTo(x0 + 136f / 6, -80);
                s.QuadTo(x0 + 68f / 6, -70, x0, -80); s.Close();
                k.Fill(s, i % 2 == 0 ? t.Color : White);
            }
            if (t.Has(0)) k.Box(-30, -30, 60, 16, 3, new SKColor(250, 240, 210));
            if (t.Has(1)) k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.55f), true, 62, -100, 62, -114, 76, -107);
        },
    };

    public static readonly Kind Crate = new()
    {
        Name = "crate", Aspect = 1.4f, DetailBits = 5, Hues = [0, 30, 50, 90, 280], SatLo = 0.75f, SatHi = 0.9f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            // The middle fruit ignores its bit, so the crate is never empty. Fruit centres lie at
            // -60 or -68, and the crate's front, starting at -58 and painted afterwards, hides
            // their lower parts.
            for (int i = 0; i < 5; i++)
                if (t.Has(i) || i == 2) k.Ball(-48 + i * 24, -60 - (i % 2) * 8, 14, Col.Light(t.Color, (i % 3) * 0.05f));
            k.Box(-66, -58, 132, 58, 3, Col.Wood);
            k.Line(-66, -30, 66, -30, Col.Dark(Col.Wood, 0.25f), 2.5f);
            k.Box(-58, -50, 116, 6, 2, Col.Light(Col.Wood, 0.2f), false);
        },
    };

    public static readonly Kind Balloon = new()
    {
        Name = "balloon", Aspect = 0.62f, Shadow = false, DetailBits = 1, Hues = [0, 200, 50, 130, 300, 20], Hues2 = [50, 0],
        SatLo = 0.75f, SatHi = 0.9f, LumLo = 0.55f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            using (var s = P()) { s.MoveTo(0, -36); s.CubicTo(10, -24, -10, -12, 2, 0); k.Curve(s, new SKColor(120, 110, 130), 2f); }
            // The knot's tip at y = -40 lies inside the balloon, whose lowest point is -38, so the
            // oval painted next hides it. The string is painted first for the same reason.
            k.Poly(Col.Dark(t.Color, 0.1f), true, 0, -40, -6, -34, 6, -34);
            k.Oval(0, -70, 28, 32, t.Color);
            k.Shine(-10, -82, 7, 11, 170);
            if (t.Has(0)) k.Star(4, -70, 10, 0.45f, 5, Col.Light(t.Color2, 0.2f), false);
        },
    };

    public static readonly Kind Building = new()
    {
        Name = "building", Aspect = 0.72f, DetailBits = 8, Hues = [20, 200, 40, 0, 170, 260], SatLo = 0.25f, SatHi = 0.45f, LumLo = 0.6f, LumHi = 0.72f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            k.Box(-34, -94, 68, 94, 2, c);
            k.Box(-38, -100, 76, 8, 2, Col.Dark(c, 0.15f));
            for (int r = 0; r < 4; r++)
                for (int q = 0; q < 2; q++)
                {
                    // Windows are numbered row by row, with the left one first, so row 3 on the
                    // right is bit 7 and the eight windows use up DetailBits. A bit only lights
                    // its window; the window itself is always drawn.
                    int bit = r * 2 + q;
                    float x = q == 0 ? -24 : 6, y = -84 + r * 18;
                    k.Box(x, y, 18, 12, 1.5f, t.Has(bit) ? Col.Glow : new SKColor(110, 150, 200));
                }
            k.Box(-10, -14, 20, 14, 1, Col.Dark(c, 0.35f));
        },
    };

    public static readonly Kind Gift = new()
    {
        Name = "gift", Aspect = 1f, DetailBits = 1, Hues = [0, 200, 130, 280, 50], Hues2 = [50, 0, 200],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.52f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            var rib = Col.Hsl(t.Hue2, 0.85f, 0.62f);
            k.Box(-40, -64, 80, 64, 3, t.Color);
            k.Box(-46, -76, 92, 16, 3, Col.Light(t.Color, 0.1f));
            // The ribbon runs from the lid's top at -76 down to the ground, so it has to be
            // painted after both the box and the lid.
            k.Box(-7, -76, 14, 76, 0, rib, false);
            if (t.Has(0)) { k.Oval(-14, -84, 14, 9, rib); k.Oval(14, -84, 14, 9, rib); k.Dot(0, -80, 5, rib); }
        },
    };

    public static readonly Kind Window = new()
    {
        Name = "window", Aspect = 1.15f, Shadow = false, DetailBits = 3, Recolours = true, Hues = [200, 30, 280], Hues2 = [0, 50, 130, 200, 330],
        SatLo = 0.6f, SatHi = 0.7f, LumLo = 0.75f, LumHi = 0.82f,
        Draw = (k, t) =>
        {
            k.Box(-54, -100, 108, 96, 5, White);
            using (var sky = P())
            {
                sky.AddRect(new SKRect(-46, -92, 46, -12));
                k.Fill(sky, t.Color, false, 0.4f, 0.0f);
            }
            k.Ball(24, -72, 9, new SKColor(255, 236, 150), false);
            k.Oval(-18, -24, 40, 14, new SKColor(140, 200, 110), false);
            // The glazing bars come after the sky, sun and hill, and the curtains follow them, so
            // the view stays behind the window. Each curtain has its own bit and is the other's
            // mirror image.
            k.Line(0, -92, 0, -12, White, 5f); k.Line(-46, -52, 46, -52, White, 5f);
            var cur = Col.Hsl(t.Hue2, 0.6f, 0.6f);
            if (t.Has(0)) k.Poly(cur, true, -56, -102, -30, -102, -42, -40, -56, -20);
            if (t.Has(1)) k.Poly(cur, true, 56, -102, 30, -102, 42, -40, 56, -20);
            k.Box(-58, -10, 116, 10, 3, new SKColor(236, 230, 220));
            if (t.Has(2)) { k.Poly(new SKColor(200, 100, 70), true, 20, -26, 40, -26, 37, -10, 23, -10); k.Dot(30, -32, 6, new SKColor(240, 90, 120)); }
        },
    };

    public static readonly Kind Frame = new()
    {
        Name = "frame", Aspect = 1.2f, Shadow = false, DetailBits = 3, Hues = [190, 20, 260, 120], Hues2 = [40, 20],
        SatLo = 0.5f, SatHi = 0.7f, LumLo = 0.7f, LumHi = 0.8f,
        Draw = (k, t) =>
        {
            k.Box(-58, -96, 116, 90, 4, Col.Hsl(t.Hue2, 0.6f, 0.5f));
            using (var pic = P())
            {
                // The picture sits 10 units inside the frame on each side. The land below uses the
                // same left, right and bottom limits (-48, 48 and -16), so resizing the picture
                // means changing both.
                pic.AddRect(new SKRect(-48, -86, 48, -16));
                k.Fill(pic, t.Color, false, 0.3f, 0f);
            }
            k.Poly(new SKColor(110, 170, 100), false, -48, -16, -48, -36, -20, -52, 6, -32, 26, -46, 48, -30, 48, -16);
            if (t.Has(0)) k.Dot(24, -70, 8, new SKColor(255, 220, 110));
            if (t.Has(1)) { k.Box(-30, -46, 4, 14, 1, Brown, false); k.Dot(-28, -50, 8, new SKColor(70, 140, 70)); }
            if (t.Has(2)) k.Line(-10, -72, -2, -68, Col.InkDark, 2f);
        },
    };

    public static readonly Kind Clock = new()
    {
        Name = "clock", Aspect = 1f, Shadow = false, DetailBits = 2, Hues = [0, 200, 40, 130], SatLo = 0.6f, SatHi = 0.75f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            k.Ball(0, -50, 46, t.Color);
            k.Ball(0, -50, 38, new SKColor(252, 250, 244), false);
            for (int i = 0; i < 12; i++)
            {
                float a = i * 30f * MathF.PI / 180f;
                k.Dot(32 * MathF.Cos(a), -50 + 32 * MathF.Sin(a), i % 3 == 0 ? 3f : 1.6f, Col.InkDark);
            }
            // The hour hand takes a quarter turn for each Variant, plus 60 degrees when bit 0 is
            // set; subtracting 90 makes zero point upward. Variant 1 points at three o'clock, and
            // with bit 0 at five. Variants 0 and 4 look the same.
            float ha = (t.Variant * 90f + (t.Has(0) ? 60f : 0f) - 90f) * MathF.PI / 180f;
            // The minute hand has two positions only: straight up when bit 1 is clear, straight
            // down when it is set.
            float ma = ((t.Has(1) ? 180f : 0f) - 90f) * MathF.PI / 180f;
            k.Line(0, -50, 18 * MathF.Cos(ha), -50 + 18 * MathF.Sin(ha), Col.InkDark, 5f);
            k.Line(0, -50, 28 * MathF.Cos(ma), -50 + 28 * MathF.Sin(ma), Col.InkDark, 3.5f);
            k.Dot(0, -50, 4, t.Color);
        },
    };

    public static readonly Kind Palm = new()
    {
        Name = "palm", Aspect = 1f, DetailBits = 3, Mirrors = true, Hues = [110, 130, 95], SatLo = 0.5f, SatHi = 0.6f, LumLo = 0.42f, LumHi = 0.5f,
        Draw = (k, t) =>
        {
            using (var tr = P())
            {
                tr.MoveTo(-6, 0); tr.QuadTo(-10, -40, 6, -74); tr.LineTo(14, -72); tr.QuadTo(0, -40, 8, 0); tr.Close();
                k.Fill(tr, new SKColor(176, 126, 80));
            }
            for (int i = 0; i < 5; i++)
            {
                // Five fronds fan out from the crown at (10, -76) at -170, -130, -90, -50 and -10
                // degrees. The middle one ends at (10, -98): 30 up, then 8 down for the droop that
                // each tip gets.
                float a = (-170 + i * 40) * MathF.PI / 180f;
                float ex = 10 + 46 * MathF.Cos(a), ey = -76 + 30 * MathF.Sin(a) + 8;
                using var f = P();
                f.MoveTo(10, -76); f.QuadTo(10 + 30 * MathF.Cos(a) - 8, -76 + 30 * MathF.Sin(a) - 14, ex, ey);
                f.QuadTo(10 + 22 * MathF.Cos(a), -76 + 22 * MathF.Sin(a) + 6, 10, -76); f.Close();
                k.Fill(f, Col.Light(t.Color, i * 0.04f));
            }
            float[] cx = [2, 14, 8];
            for (int i = 0; i < 3; i++) if (t.Has(i)) k.Ball(cx[i], -70 + (i == 2 ? 6 : 0), 6, new SKColor(120, 80, 50));
        },
    };

    public static readonly Kind Moon = new()
    {
        Name = "moon", Aspect = 1f, Shadow = false, DetailBits = 2, Hues = [50, 45], SatLo = 0.6f, SatHi = 0.8f, LumLo = 0.8f, LumHi = 0.86f,
        Draw = (k, t) =>
        {
            using var m = P();
            m.AddCircle(0, -50, 42);
            using var cut = P();
            cut.AddCircle(24, -62, 36);
            // Cutting the second circle out of the first leaves a crescent open towards the upper
            // right. Op returns null on failure, and the copy then gives a full disc instead of
            // nothing. Both crater dots lie clear of the cut circle; check that again if either
            // circle moves.
            using var moon = m.Op(cut, SKPathOp.Difference) ?? new SKPath(m);
            k.Fill(moon, t.Color);
            if (t.Has(0)) k.Dot(-22, -40, 5, Col.Dark(t.Color, 0.12f));
            if (t.Has(1)) k.Dot(-10, -20, 4, Col.Dark(t.Color, 0.12f));
        },
    };

    public static readonly Kind Jellyfish = new()
    {
        Name = "jellyfish", Aspect = 0.8f, Shadow = false, DetailBits = 2, Hues = [300, 330, 270, 190], SatLo = 0.6f, SatHi = 0.8f, LumLo = 0.7f, LumHi = 0.76f,
        Draw = (k, t) =>
        {
            // The tentacles start at y = -58, above the lower edge of the bell, and are painted
            // first so that the bell hides their upper ends.
            for (int i = 0; i < 4; i++)
            {
                using var s = P(); float x = -24 + i * 16;
                s.MoveTo(x, -58); s.CubicTo(x - 10, -40, x + 10, -24, x, -4);
                k.Curve(s, Col.A(Col.Dark(t.Color, 0.1f), 220), 4f);
            }
            using (var d = P()) { d.MoveTo(-38, -56); d.CubicTo(-38, -104, 38, -104, 38, -56); d.QuadTo(0, -48, -38, -56); d.Close(); k.Fill(d, t.Color); }
            if (t.Has(0)) { k.Dot(-12, -70, 3.2f, Col.InkDark); k.Dot(12, -70, 3.2f, Col.InkDark); }
            if (t.Has(1)) k.Dot(0, -86, 5, Col.Light(t.Color, 0.5f));
            k.Shine(-14, -84, 10, 6, 140);
        },
    };

    public static readonly Kind Coral = new()
    {
        Name = "coral", Aspect = 1f, DetailBits = 2, Mirrors = true, Hues = [350, 15, 300, 30], SatLo = 0.65f, SatHi = 0.8f, LumLo = 0.6f, LumHi = 0.66f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // Branches are thick strokes that begin on the stem and thin out from 14 to 11 to 9.
            // The optional twigs start on the side branches, so moving a branch means moving its
            // twig too.
            k.Line(0, 0, 0, -60, c, 14); k.Line(0, -30, -28, -64, c, 11); k.Line(0, -40, 30, -78, c, 11);
            if (t.Has(0)) k.Line(-14, -48, -38, -34, c, 9);
            if (t.Has(1)) k.Line(18, -60, 40, -56, c, 9);
            k.Ball(0, -64, 8, Col.Light(c, 0.2f), false); k.Ball(-28, -66, 7, Col.Light(c, 0.2f), false); k.Ball(30, -80, 7, Col.Light(c, 0.2f), false);
        },
    };

    public static readonly Kind Pumpkin = new()
    {
        Name = "pumpkin", Aspect = 1.3f, DetailBits = 1, Hues = [28, 24, 35], SatLo = 0.85f, SatHi = 0.95f, LumLo = 0.52f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Box(-5, -86, 10, 18, 3, new SKColor(110, 120, 50));
            k.Oval(-30, -38, 30, 36, Col.Dark(t.Color, 0.08f)); k.Oval(30, -38, 30, 36, Col.Dark(t.Color, 0.08f));
            // The middle lobe is painted last and is lighter than its neighbours, which makes the
            // pumpkin look round. It also covers the bottom 8 units of the stalk, as it reaches up
            // to -76.
            k.Oval(0, -38, 30, 38, t.Color);
            if (t.Has(0)) k.Poly(Green, true, 4, -80, 26, -92, 34, -80, 14, -74);
            k.Shine(-8, -56, 8, 12, 120);
        },
    };

    public static readonly Kind HayBale = new()
    {
        Name = "hay", Aspect = 1.3f, DetailBits = 1, Recolours = true, Hues = [45, 40], Hues2 = [0, 200], SatLo = 0.6f, SatHi = 0.7f, LumLo = 0.62f, LumHi = 0.68f,
        Draw = (k, t) =>
        {
            k.Box(-60, -70, 120, 70, 12, t.Color);
            // Each straw line sits 11 lower than the one before and is 6 longer: the first is 30
            // units long at y = -60, the last 54 at y = -16.
            for (int i = 0; i < 5; i++) k.Line(-50 + i * 8, -60 + i * 11, -20 + i * 14, -60 + i * 11, Col.Dark(t.Color, 0.2f), 2f);
            // Both straps are always drawn; bit 0 changes only their saturation, 0.7 or an almost
            // grey 0.1. The two lines repeat the same test, so the straps must be changed
            // together.
            k.Box(-30, -70, 7, 70, 0, Col.Hsl(t.Hue2, t.Has(0) ? 0.7f : 0.1f, 0.45f), false);
            k.Box(23, -70, 7, 70, 0, Col.Hsl(t.Hue2, t.Has(0) ? 0.7f : 0.1f, 0.45f), false);
        },
    };

    public static readonly Kind Duck = new()
    {
        Name = "duck", Aspect = 1.1f, DetailBits = 1, Mirrors = true, Hues = [50, 48], Hues2 = [0, 200, 280],
        SatLo = 0.9f, SatHi = 1f, LumLo = 0.58f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            using (var b = P()) { b.MoveTo(-50, -40); b.QuadTo(-48, 0, 0, 0); b.QuadTo(48, 0, 54, -48); b.QuadTo(30, -34, 10, -40); b.Close(); k.Fill(b, t.Color); }
            k.Ball(-24, -66, 24, t.Color);
            k.Poly(new SKColor(255, 140, 40), true, -46, -66, -64, -60, -46, -56);
            k.Dot(-30, -72, 4, Col.InkDark);
            k.Oval(12, -26, 18, 10, Col.Dark(t.Color, 0.1f));
            if (t.Has(0)) { var c2 = Col.Hsl(t.Hue2, 0.8f, 0.55f); k.Poly(c2, true, -24, -88, -12, -100, -6, -86); }
        },
    };

    public static readonly Kind Sailboat = new()
    {
        Name = "sailboat", Aspect = 1.1f, Shadow = false, DetailBits = 2, Mirrors = true, Hues = [0, 200, 30, 130], Hues2 = [0, 50, 200],
        SatLo = 0.65f, SatHi = 0.8f, LumLo = 0.5f, LumHi = 0.56f,
        Draw = (k, t) =>
        {
            k.Line(0, -96, 0, -20, Brown, 4f);
            k.Poly(White, true, 4, -92, 4, -28, 46, -28);
            // The small sail is always set. Bit 1 decides how far Color2 is lightened, 0.2 for a
            // strong tint or 0.75 for a pale one.
            k.Poly(Col.Light(t.Color2, t.Has(1) ? 0.2f : 0.75f), true, -4, -80, -4, -28, -36, -28);
            if (t.Has(0)) k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.55f), true, 0, -96, 18, -92, 0, -88);
            // The hull comes last because the mast goes down to -20, just below the hull's top
            // edge at -22, and its foot should be hidden.
            k.Poly(t.Color, true, -52, -22, 52, -22, 38, 0, -38, 0);
        },
    };

    public static readonly Kind Ufo = new()
    {
        Name = "ufo", Aspect = 1.6f, Shadow = false, DetailBits = 4, Hues = [150, 280, 200, 330], Hues2 = [50, 0, 200],
        SatLo = 0.5f, SatHi = 0.7f, LumLo = 0.55f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            k.Oval(0, -60, 30, 26, Col.A(Col.Glass, 230));
            k.Shine(-10, -72, 8, 6, 180);
            // The saucer's top at -58 lies far above the dome's bottom at -34, so painting it
            // second leaves only the upper dome visible. The lights follow, at x = -45, -15, 15
            // and 45.
            k.Oval(0, -40, 76, 18, t.Color);
            for (int i = 0; i < 4; i++) if (t.Has(i)) k.Ball(-45 + i * 30, -38, 6, Col.Hsl(t.Hue2, 0.9f, 0.62f), false);
        },
    };

    public static readonly Kind Globe = new()
    {
        Name = "globe", Aspect = 0.8f, DetailBits = 2, Hues = [205, 195], SatLo = 0.6f, SatHi = 0.7f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            k.Box(-22, -8, 44, 8, 3, Col.Wood); k.Line(0, -8, 0, -20, Col.Wood, 6f);
            // Angles run clockwise from the right, so 100 to 260 passes from just left of the
            // bottom, round the left side, to just left of the top. The arc has radius 40 around
            // the ball's own centre, which leaves 6 units between its line and the ball.
            using (var arc = P()) { arc.AddArc(new SKRect(-40, -98, 40, -18), 100, 160); k.Curve(arc, new SKColor(200, 160, 80), 4f); }
            k.Ball(0, -58, 34, t.Color);
            var land = new SKColor(110, 180, 90);
            k.Oval(-12, -70, 12, 9, land, false); k.Oval(10, -50, 10, 12, land, false);
            if (t.Has(0)) k.Oval(-14, -42, 7, 5, land, false);
            if (t.Has(1)) k.Oval(16, -78, 6, 4, land, false);
            k.Shine(-14, -74, 10, 7, 150);
        },
    };

    public static readonly Kind Crab = new()
    {
        Name = "crab", Aspect = 1.5f, DetailBits = 1, Hues = [5, 15, 350], SatLo = 0.75f, SatHi = 0.85f, LumLo = 0.52f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // Legs come in mirrored pairs whose feet move inward by 6 each time: 52, 46 and 40
            // from the centre. The shell painted later hides the ends that start at x = 24 and
            // -24.
            for (int i = 0; i < 3; i++) { k.Line(-24, -20, -52 + i * 6, -2, c, 5f); k.Line(24, -20, 52 - i * 6, -2, c, 5f); }
            k.Line(-30, -34, -50, -58, c, 6f); k.Line(30, -34, 50, -58, c, 6f);
            k.Ball(-52, -64, 13, c); k.Ball(52, -64, 13, c);
            k.Oval(0, -32, 40, 24, c);
            k.Line(-10, -48, -12, -64, c, 3f); k.Line(10, -48, 12, -64, c, 3f);
            k.Dot(-12, -66, 5, White); k.Dot(12, -66, 5, White); k.Dot(-12, -66, 2.5f, Col.InkDark); k.Dot(12, -66, 2.5f, Col.InkDark);
            if (t.Has(0)) { using var sm = P(); sm.MoveTo(-10, -28); sm.QuadTo(0, -20, 10, -28); k.Curve(sm, Col.InkDark, 2.5f); }
        },
    };

    public static readonly Kind Kite = new()
    {
        Name = "kite", Aspect = 0.9f, Shadow = false, DetailBits = 3, Hues = [0, 200, 50, 280], Hues2 = [50, 130, 0],
        SatLo = 0.75f, SatHi = 0.9f, LumLo = 0.55f, LumHi = 0.6f,
        Draw = (k, t) =>
        {
            using (var s = P()) { s.MoveTo(0, -36); s.CubicTo(20, -24, -20, -12, 6, 0); k.Curve(s, new SKColor(110, 100, 120), 2f); }
            // Tail pieces sit 11 units apart down the string, each with its own bit and a hue 30
            // degrees further on.
            for (int i = 0; i < 3; i++) if (t.Has(i)) k.Poly(Col.Hsl(t.Hue2 + i * 30, 0.8f, 0.6f), false, -6, -30 + i * 11, 6, -24 + i * 11, -6, -18 + i * 11, 6, -30 + i * 11);
            k.Poly(t.Color, true, 0, -100, 36, -70, 0, -36, -36, -70);
            // These two triangles recolour opposite quarters of the diamond, upper right and lower
            // left, and meet at (0, -70). They reuse the diamond's corners, so they must change
            // with it.
            k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.6f), false, 0, -100, 36, -70, 0, -70);
            k.Poly(Col.Hsl(t.Hue2, 0.8f, 0.6f), false, 0, -70, -36, -70, 0, -36);
        },
    };

    public static readonly Kind Cactus = new()
    {
        Name = "cactus", Aspect = 0.7f, DetailBits = 3, Mirrors = true, Hues = [120, 140, 100], Hues2 = [330, 0, 50],
        SatLo = 0.4f, SatHi = 0.55f, LumLo = 0.42f, LumHi = 0.5f,
        Draw = (k, t) =>
        {
            var c = t.Color;
            // An arm is an upright and a crosspiece under one bit. The crosspiece reaches 5 units
            // into the trunk, which is painted afterwards and hides the join; the other arm is
            // built the same way.
            if (t.Has(0)) { k.Box(-34, -62, 14, 30, 7, c); k.Box(-34, -38, 26, 12, 6, c); }
            if (t.Has(1)) { k.Box(20, -76, 14, 36, 7, c); k.Box(8, -46, 26, 12, 6, c); }
            k.Box(-13, -92, 26, 92, 13, c);
            k.Line(0, -84, 0, -6, Col.Dark(c, 0.2f), 2f);
            if (t.Has(2)) k.Star(0, -92, 9, 0.5f, 5, Col.Hsl(t.Hue2, 0.8f, 0.62f));
        },
    };

    public static readonly Kind Watermelon = new()
    {
        Name = "watermelon", Aspect = 1.4f, DetailBits = 4, Hues = [355, 350], SatLo = 0.75f, SatHi = 0.85f, LumLo = 0.58f, LumHi = 0.62f,
        Draw = (k, t) =>
        {
            // A sweep from 0 to 180 is the lower half of the oval, so the slice has its flat cut
            // on top, at y = -64. The flesh's oval has the same centre with both radii 10 smaller,
            // which lines up the cut edges and leaves an even rind.
            using (var rind = P()) { rind.AddArc(new SKRect(-66, -128, 66, 0), 0, 180); rind.Close(); k.Fill(rind, new SKColor(70, 150, 70)); }
            using (var f = P()) { f.AddArc(new SKRect(-56, -118, 56, -10), 0, 180); f.Close(); k.Fill(f, t.Color, false); }
            float[] sx = [-24, 0, 24, -12], sy = [-50, -34, -50, -44];
            for (int i = 0; i < 4; i++) if (t.Has(i)) k.Oval(sx[i], sy[i], 3, 4.5f, Col.InkDark, false);
        },
    };

    public static readonly Kind Basket = new()
    {
        Name = "basket", Aspect = 1.3f, DetailBits = 3, Hues = [0, 50, 280, 30], SatLo = 0.75f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            using (var h = P()) { h.AddArc(new SKRect(-46, -100, 46, -30), 180, 180); k.Curve(h, Col.Dark(Col.Wood, 0.1f), 6f); }
            // The middle fruit ignores its bit, so the basket always holds something. The basket's
            // front is painted next and hides the lower part of the fruit.
            for (int i = 0; i < 3; i++) if (t.Has(i) || i == 1) k.Ball(-26 + i * 26, -52, 15, Col.Light(t.Color, i * 0.06f));
            k.Poly(new SKColor(200, 150, 90), true, -58, -48, 58, -48, 44, 0, -44, 0);
            for (int i = 0; i < 3; i++) k.Line(-52 + i * 2, -36 + i * 12, 52 - i * 2, -36 + i * 12, new SKColor(150, 100, 60), 2.5f);
        },
    };

    public static readonly Kind Drum = new()
    {
        Name = "drum", Aspect = 1f, DetailBits = 1, Hues = [0, 200, 130, 280], Hues2 = [50, 0],
        SatLo = 0.7f, SatHi = 0.85f, LumLo = 0.5f, LumHi = 0.58f,
        Draw = (k, t) =>
        {
            k.Box(-44, -74, 88, 72, 6, t.Color);
            var z = Col.Hsl(t.Hue2, 0.85f, 0.62f);
            using (var zz = P())
            {
                zz.MoveTo(-42, -58);
                // The lacing starts at (-42, -58) and turns at x = -35, -21, -7, 7, 21 and 35,
                // alternating between -18 and -58. Bit 0 changes only its colour.
                for (int i = 0; i < 6; i++) zz.LineTo(-42 + (i + 0.5f) * 14, i % 2 == 0 ? -18 : -58);
                k.Curve(zz, t.Has(0) ? z : Col.Light(t.Color, 0.4f), 4f);
            }
            k.Oval(0, -76, 44, 12, new SKColor(246, 240, 226));
            k.Line(-30, -98, 4, -82, Col.Wood, 5f); k.Ball(-32, -99, 4, Col.Wood, false);
        },
    };

    public static readonly Kind Chicken = new()
    {
        Name = "chicken", Aspect = 1f, DetailBits = 1, Mirrors = true, Recolours = true, Hues = [40, 30], SatLo = 0.2f, SatHi = 0.4f, LumLo = 0.92f, LumHi = 0.95f,
        Draw = (k, t) =>
        {
            var feet = new SKColor(240, 150, 40);
            k.Line(-6, -16, -8, 0, feet, 3f); k.Line(8, -16, 10, 0, feet, 3f);
            k.Poly(Col.Dark(t.Color, 0.08f), true, 30, -44, 48, -70, 50, -40);
            k.Oval(4, -38, 36, 26, t.Color);
            k.Ball(-26, -66, 16, t.Color);
            k.Poly(new SKColor(230, 60, 60), true, -34, -80, -30, -92, -24, -84, -18, -92, -16, -78);
            k.Poly(new SKColor(255, 170, 40), true, -41, -68, -52, -64, -41, -60);
            k.Dot(-30, -70, 3, Col.InkDark);
            if (t.Has(0)) k.Oval(8, -40, 16, 9, Col.Dark(t.Color, 0.15f));
        },
    };

    public static readonly Kind Log = new()
    {
        Name = "log", Aspect = 1.8f, DetailBits = 1, Mirrors = true, Hues = [28, 22], SatLo = 0.4f, SatHi = 0.5f, LumLo = 0.42f, LumHi = 0.48f,
        Draw = (k, t) =>
        {
            k.Box(-80, -56, 150, 56, 26, t.Color);
            k.Oval(66, -28, 18, 28, new SKColor(222, 180, 120));
            // The growth ring shares its centre (66, -28) with the pale end face, so the two must
            // move together.
            using (var r = P()) { r.AddOval(new SKRect(58, -44, 74, -12)); k.Curve(r, Col.Dark(t.Color, 0.1f), 2f); }
            k.Line(-60, -40, 20, -40, Col.Dark(t.Color, 0.2f), 2f);
            if (t.Has(0)) { k.Line(-30, -56, -34, -78, new SKColor(90, 150, 70), 3f); k.Oval(-38, -80, 8, 5, Green, true); }
        },
    };

    public static readonly Kind Bench = new()
    {
        Name = "bench", Aspect = 1.8f, DetailBits = 1, Hues = [25, 130, 200, 0], SatLo = 0.45f, SatHi = 0.6f, LumLo = 0.45f, LumHi = 0.52f,
        Draw = (k, t) =>
        {
            var legs = new SKColor(70, 64, 80);
            k.Box(-76, -36, 8, 36, 2, legs); k.Box(68, -36, 8, 36, 2, legs);
            for (int i = 0; i < 2; i++) k.Box(-88, -86 + i * 18, 176, 12, 4, t.Color);
            k.Box(-70, -56, 6, 20, 1, legs); k.Box(64, -56, 6, 20, 1, legs);
            // The seat is painted last of the wooden parts because it spans -42 to -30 and so
            // hides the tops of the legs and the feet of the back supports, which all lie at -36.
            k.Box(-90, -42, 180, 12, 4, Col.Light(t.Color, 0.1f));
            if (t.Has(0)) k.Oval(-40, -50, 14, 8, new SKColor(250, 80, 80));
        },
    };

    public static readonly Kind Snowflake = new()
    {
        Name = "snowflake", Aspect = 1f, Shadow = false, Recolours = false, DetailBits = 1, Hues = [200], SatLo = 0.3f, SatHi = 0.5f, LumLo = 0.95f, LumHi = 0.98f,
        Draw = (k, t) =>
        {
            for (int i = 0; i < 6; i++)
            {
                float a = i * 60f * MathF.PI / 180f, cx = MathF.Cos(a), cy = MathF.Sin(a);
                k.Line(0, -50, 42 * cx, -50 + 42 * cy, t.Color, 7f);
                // One bit adds a dot to all six arms, so the flake keeps its symmetry. The dots
                // sit at 30 of each arm's 42 units.
                if (t.Has(0)) k.Dot(30 * cx, -50 + 30 * cy, 6, t.Color);
            }
        },
    };
}
