/*
 * Builds the scenes from which levels are drawn. LevelGenerator picks an entry of Themes.All and
 * calls its Build with a seeded generator; the recipe draws its colours, wraps the painting of the
 * backdrop in a closure, and adds things with Scatter, Row or a direct Add. The closure runs only
 * later, when LevelGenerator.RenderBackdrop calls Scene.Backdrop. Things are drawn in list order
 * over that picture, and Scatter sorts only its own batch, so a recipe must list its groups from
 * far to near. Adding, removing or reordering a draw changes the levels of that theme.
 */
using SkiaSharp;
using static Plexmira.LevelGen.Kinds;

namespace Plexmira.LevelGen;

/// <summary>
/// Build must take its randomness only from the generator it is given, since the same level name
/// has to give the same bytes.
/// </summary>
internal sealed record Theme(string Name, Func<StableRandom, Scene> Build);

/// <summary>Scene recipes: a backdrop painted once, then families of objects placed over it.</summary>
internal static class Themes
{
    /// <summary>
    /// Must equal LevelGenerator.Width and Height, which size the bitmap. The zone areas below are
    /// plain numbers on this canvas, so changing these two alone would not move them.
    /// </summary>
    public const int W = 640, H = 480;

    /// <summary>
    /// The position in this list decides which level gets which theme, so inserting or reordering
    /// entries changes existing levels. With 13 entries, level 1 takes index 0 (garden), and level
    /// 14 starts the second lap at (13 + 1 * 5) % 13 = 5 (market).
    /// </summary>
    public static readonly Theme[] All =
    [
        new("garden", Garden), new("kitchen", Kitchen), new("beach", Beach), new("forest", Forest),
        new("city street", City), new("market", Market), new("underwater", Underwater), new("space", Space),
        new("toy room", ToyRoom), new("winter village", Winter), new("farm", Farm), new("library", Library),
        new("desert", Desert),
    ];

    // ---- backdrop painting ----

    private static SKPaint Paint(SKColor c) => new() { IsAntialias = true, Color = c };

    /// <summary>
    /// The gradient runs over the height of the rectangle, with the colours evenly spaced because
    /// no positions are given. The shader replaces the paint's colour, so colours[0] there only
    /// supplies the alpha; at least one colour must be passed.
    /// </summary>
    private static void Vertical(SKCanvas c, SKRect rect, params SKColor[] colours)
    {
        using var p = Paint(colours[0]);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom), colours, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        c.DrawRect(rect, p);
    }

    /// <summary>
    /// The two extra pixels make the sky reach the next layer. Garden passes 260, so the sky ends
    /// at 262, just where its grass starts. Where the ground starts lower, as in Forest (252
    /// against 258), the hills painted in between cover the gap.
    /// </summary>
    private static void Sky(SKCanvas c, float bottom, float hue, float warm)
    {
        var top = Col.Hsl(hue, 0.65f, 0.62f);
        var low = Col.Mix(Col.Hsl(hue - 10, 0.7f, 0.86f), new SKColor(255, 214, 170), warm);
        Vertical(c, new SKRect(0, 0, W, bottom + 2), top, low);
    }

    /// <summary>
    /// The crest is the sum of two sine waves weighted 0.6 and 0.4, so it stays within baseY plus
    /// or minus amp: 205 and 22 give 183 to 227. Each call takes four draws, which makes the order
    /// of the calls matter. The shape is filled down to the canvas bottom by default, so nearer
    /// ground has to be painted afterwards.
    /// </summary>
    private static void Hills(SKCanvas c, StableRandom r, float baseY, float amp, SKColor colour, float bottom = H)
    {
        float f1 = r.Range(0.006f, 0.012f), f2 = r.Range(0.015f, 0.03f), p1 = r.Range(0, 6.28f), p2 = r.Range(0, 6.28f);
        using var path = new SKPath();
        path.MoveTo(0, bottom);
        for (int x = 0; x <= W; x += 8)
            path.LineTo(x, baseY - amp * (0.6f * MathF.Sin(x * f1 + p1) + 0.4f * MathF.Sin(x * f2 + p2)));
        path.LineTo(W, bottom);
        path.Close();
        using var p = Paint(colour);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, baseY - amp), new SKPoint(0, bottom),
            new[] { Col.Light(colour, 0.12f), Col.Dark(colour, 0.12f) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        c.DrawPath(path, p);
        // The stroke follows the whole closed path, but with the default bottom its sides and base
        // lie on the canvas border, leaving the crest as the line that shows.
        using var edge = Paint(Col.Dark(colour, 0.25f));
        edge.Style = SKPaintStyle.Stroke;
        edge.StrokeWidth = 1.5f;
        c.DrawPath(path, edge);
    }

    /// <summary>
    /// Each tuft is two blades from one root. Their length s grows from 3 at the top of the area to
    /// 8 at the bottom, so nearer grass looks larger. The area needs a height above zero, because
    /// it is the divisor.
    /// </summary>
    private static void Tufts(SKCanvas c, StableRandom r, SKRect area, SKColor colour, int count)
    {
        using var p = Paint(colour);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeCap = SKStrokeCap.Round;
        for (int i = 0; i < count; i++)
        {
            float x = r.Range(area.Left, area.Right), y = r.Range(area.Top, area.Bottom);
            float s = 3f + 5f * (y - area.Top) / area.Height;
            p.StrokeWidth = 1.2f + s * 0.12f;
            c.DrawLine(x, y, x - s * 0.4f, y - s, p);
            c.DrawLine(x, y, x + s * 0.4f, y - s * 1.1f, p);
        }
    }

    /// <summary>
    /// Both stops share one colour and differ only in alpha, so the rim fades out without
    /// darkening. The paint's own alpha scales the shader as well: a colour with alpha 60 comes out
    /// near 60 * 60 / 255 = 14 at the centre.
    /// </summary>
    private static void Glow(SKCanvas c, float x, float y, float radius, SKColor colour)
    {
        using var p = Paint(colour);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x, y), radius, new[] { colour, colour.WithAlpha(0) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        c.DrawCircle(x, y, radius, p);
    }

    /// <summary>
    /// Recipes that stand things on a plank pass the plank's y to Scene.Row too, so the two numbers
    /// must be changed together. The shading runs from top to bottom even when the plank is used as
    /// an upright, as in Library.
    /// </summary>
    private static void Plank(SKCanvas c, float x, float y, float w, float h, SKColor colour)
    {
        using var p = Paint(colour);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, y), new SKPoint(0, y + h),
            new[] { Col.Light(colour, 0.2f), Col.Dark(colour, 0.2f) }, null, SKShaderTileMode.Clamp);
        p.Shader = shader;
        using var rr = new SKRoundRect(new SKRect(x, y, x + w, y + h), 3);
        c.DrawRoundRect(rr, p);
        using var o = Paint(Col.Dark(colour, 0.45f));
        o.Style = SKPaintStyle.Stroke;
        o.StrokeWidth = 1.5f;
        c.DrawRoundRect(rr, o);
    }

    private static void Stars(SKCanvas c, StableRandom r, float bottom, int count)
    {
        using var p = Paint(SKColors.White);
        for (int i = 0; i < count; i++)
        {
            // Int leaves out its upper bound, so 256 gives at most 255 and the cast to byte cannot
            // overflow. Lowering only the blue channel tints some stars slightly yellow.
            p.Color = new SKColor(255, 255, (byte)r.Int(200, 256), (byte)r.Int(90, 230));
            c.DrawCircle(r.Range(0, W), r.Range(0, bottom), r.Range(0.6f, 1.8f), p);
        }
    }

    private static void Wallpaper(SKCanvas c, StableRandom r, float bottom, float hue)
    {
        Vertical(c, new SKRect(0, 0, W, bottom), Col.Hsl(hue, 0.45f, 0.86f), Col.Hsl(hue, 0.4f, 0.78f));
        using var p = Paint(Col.Hsl(hue, 0.4f, 0.9f).WithAlpha(170));
        // One draw chooses stripes or dots. In the dot branch y / 34 is a float division: rows at
        // 16, 50 and 84 give 0.47, 1.47 and 0.47 after the remainder, so they start at x = 19.4,
        // 39.4 and 19.4, which staggers them by half the 40-pixel spacing.
        if (r.Chance(0.5f))
            for (float x = 10; x < W; x += 40) c.DrawRect(x, 0, 14, bottom, p);
        else
            for (float y = 16; y < bottom; y += 34)
                for (float x = (y / 34 % 2) * 20 + 10; x < W; x += 40) c.DrawCircle(x, y, 5, p);
    }

    private static void Floor(SKCanvas c, float top, SKColor wood)
    {
        Vertical(c, new SKRect(0, top, W, H), Col.Light(wood, 0.1f), Col.Dark(wood, 0.15f));
        using var p = Paint(Col.Dark(wood, 0.3f));
        p.StrokeWidth = 1.5f;
        // The step grows by 18 percent before it is added, so the boards widen towards the viewer.
        // For top = 300 the lines fall at 320, 343.6, 371.4, 404.3 and 443.1; the next, at 488.8,
        // is off the canvas.
        for (float y = top + 20, step = 20; y < H; step *= 1.18f, y += step) c.DrawLine(0, y, W, y, p);
        // Painted last so that the strip, from top - 8 to top + 2, hides the joint between wall
        // and floor. Library relies on this: its wall ends at 370 and its floor starts at 372.
        using var skirting = Paint(new SKColor(250, 246, 240));
        c.DrawRect(0, top - 8, W, 10, skirting);
    }

    private static Scene New(Action<SKCanvas> backdrop) => new() { Backdrop = backdrop };

    /// <summary>
    /// Both ends are included, hence the + 1 for Int: Between(r, 2, 4) gives 2, 3 or 4.
    /// </summary>
    private static int Between(StableRandom r, int lo, int hi) => r.Int(lo, hi + 1);

    // ---- themes ----

    private static Scene Garden(StableRandom r)
    {
        float hue = r.Range(195, 212), warm = r.Range(0, 0.35f);
        // The painter gets its own stream, so changing how many draws the hills or tufts take
        // leaves the placement of things alone. Painting uses rr up as it goes, so running the
        // same closure twice would give two different pictures; LevelGenerator runs it once per
        // scene and reuses the image.
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 260, hue, warm);
            Hills(c, rr, 205, 22, Col.Hsl(110, 0.35f, 0.62f));
            Hills(c, rr, 240, 16, Col.Hsl(100, 0.45f, 0.52f));
            Vertical(c, new SKRect(0, 262, W, H), Col.Hsl(100, 0.5f, 0.5f), Col.Hsl(95, 0.55f, 0.4f));
            using var path = new SKPath();
            path.MoveTo(250, H); path.CubicTo(300, 380, 360, 330, 330, 262); path.LineTo(350, 262); path.CubicTo(400, 330, 420, 400, 430, H); path.Close();
            using var p = Paint(new SKColor(226, 200, 150)); c.DrawPath(path, p);
            Tufts(c, rr.Fork(2), new SKRect(0, 270, W, H), Col.Hsl(100, 0.5f, 0.35f), 140);
        });
        // Added directly and not through Scatter, so no zone lists it and LevelGenerator.Fill
        // cannot top the scene up with a second sun.
        s.Things.Add(Sun.Make(r, r.Range(60, 580), 110, 80));
        // The two trailing flags turn off Depth, so height does not change the size, and Addable,
        // so Fill skips this zone.
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 50, 600, 140), 40, 60, false, false), Between(r, 2, 4));
        // Pick is uniform over the list, so naming Tree twice makes two in three of these trees.
        // Depth scaling is on here: a size of 110 shrinks to 71.5 at y = 262 and is kept in full
        // at 290.
        s.Scatter(r, new Zone([Tree, Tree, Pine], new SKRect(20, 262, 620, 290), 110, 150), Between(r, 4, 6));
        // A single trailing false turns off Depth only; the zone stays open to Fill.
        s.Scatter(r, new Zone([Fence], new SKRect(60, 300, 580, 305), 40, 44, false), Between(r, 2, 3));
        s.Scatter(r, new Zone([Bush, Bush, Mushroom, Bird, Rock], new SKRect(10, 300, 630, 380), 50, 75), Between(r, 7, 10));
        s.Scatter(r, new Zone([Flower, Flower, Flower, Mushroom, Bucket], new SKRect(10, 340, 630, 470), 45, 72), Between(r, 14, 22));
        // Flying things come last so they pass in front of everything else, and they keep their
        // placement order because height in the air says nothing about distance.
        s.Scatter(r, new Zone([Butterfly, Butterfly, Kite], new SKRect(30, 150, 610, 300), 24, 40, false, false), Between(r, 3, 5), false);
        return s;
    }

    private static Scene Kitchen(StableRandom r)
    {
        float hue = r.Pick(new float[] { 40, 170, 20, 200, 90 }) + r.Range(-8, 8);
        var wood = Col.Hsl(r.Range(20, 34), 0.45f, r.Range(0.45f, 0.58f));
        var top = Col.Hsl(r.Pick(new float[] { 210, 30, 0 }), 0.1f, 0.88f);
        // This painter draws nothing random: its colours are fixed above, before any thing is
        // placed, so it needs no fork.
        var s = New(c =>
        {
            Vertical(c, new SKRect(0, 0, W, 330), Col.Hsl(hue, 0.4f, 0.86f), Col.Hsl(hue, 0.35f, 0.8f));
            using (var tile = Paint(Col.Hsl(hue, 0.35f, 0.92f)))
            using (var grout = Paint(Col.Hsl(hue, 0.25f, 0.72f)))
            {
                grout.Style = SKPaintStyle.Stroke; grout.StrokeWidth = 1.2f;
                // Each tile fills 23 of a 25-pixel cell and leaves the rest to the grout. Four
                // rows from 230 end at 330, where the worktop begins.
                for (float y = 230; y < 330; y += 25)
                    for (float x = 0; x < W; x += 25) { c.DrawRect(x + 1, y + 1, 23, 23, tile); c.DrawRect(x, y, 25, 25, grout); }
            }
            Plank(c, 0, 150, W, 12, wood);
            Vertical(c, new SKRect(0, 330, W, 368), Col.Light(top, 0.2f), top);
            using (var edge = Paint(Col.Dark(top, 0.3f))) c.DrawRect(0, 366, W, 4, edge);
            Vertical(c, new SKRect(0, 370, W, H), Col.Light(wood, 0.05f), Col.Dark(wood, 0.25f));
            // Doors 146 wide at a pitch of 158 leave 12 pixels between them; the fourth spans 486
            // to 632.
            for (int i = 0; i < 4; i++)
            {
                var door = new SKRect(12 + i * 158, 384, 12 + i * 158 + 146, 474);
                using var dp = Paint(Col.Light(wood, 0.12f));
                using var rr = new SKRoundRect(door, 6);
                c.DrawRoundRect(rr, dp);
                using var o = Paint(Col.Dark(wood, 0.35f)); o.Style = SKPaintStyle.Stroke; o.StrokeWidth = 2;
                c.DrawRoundRect(rr, o);
                using var k = Paint(new SKColor(230, 220, 200)); c.DrawCircle(door.MidX, door.Top + 14, 5, k);
            }
        });
        s.Things.Add(Window.Make(r, r.Range(330, 520), 126, r.Range(100, 115)));
        s.Scatter(r, new Zone([Clock, Frame], new SKRect(40, 80, 280, 110), 52, 64, false, false), Between(r, 1, 2));
        // Stands on the plank painted at y = 150. About one slot in five is left empty, yet its
        // width is still used up, which makes gaps along the shelf. Row registers no zone, so Fill
        // never adds to the shelf.
        s.Row(r, [Jar, Jar, Bottle, Mug, PlantPot], 12, 628, 150, 40, 56, 4, 24, 0.2f);
        s.Scatter(r, new Zone([Saucepan, Mug, Jar, Bottle, PlantPot, Basket, Lamp], new SKRect(20, 334, 620, 350), 50, 74), Between(r, 7, 10));
        // Follows the pans and jars so that the small fruit is drawn in front of them. The lowest
        // y, 366, is where the worktop's front edge is painted.
        s.Scatter(r, new Zone([Apple, Orange, Pear, Apple, Orange, Watermelon], new SKRect(20, 344, 620, 366), 24, 36), Between(r, 10, 16));
        return s;
    }

    private static Scene Beach(StableRandom r)
    {
        float hue = r.Range(192, 205), warm = r.Range(0.1f, 0.6f);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 200, hue, warm);
            Vertical(c, new SKRect(0, 196, W, 262), Col.Hsl(195, 0.7f, 0.55f), Col.Hsl(185, 0.6f, 0.62f));
            using (var wave = Paint(new SKColor(255, 255, 255, 140)))
            {
                wave.Style = SKPaintStyle.Stroke; wave.StrokeWidth = 2; wave.StrokeCap = SKStrokeCap.Round;
                for (int i = 0; i < 26; i++)
                {
                    float x = rr.Range(0, W), y = rr.Range(206, 250);
                    using var w = new SKPath(); w.MoveTo(x, y); w.QuadTo(x + 8, y - 4, x + 16, y); c.DrawPath(w, wave);
                }
            }
            using (var sand = new SKPath())
            {
                sand.MoveTo(0, 262);
                // The shoreline swings between 250 and 262, and the sea above is painted down to
                // 262, so no bare strip shows in the dips.
                for (int x = 0; x <= W; x += 16) sand.LineTo(x, 256 + 6 * MathF.Sin(x * 0.03f));
                sand.LineTo(W, H); sand.LineTo(0, H); sand.Close();
                // The foam is the sand shape moved up by 4 pixels and painted first; the sand then
                // covers all but a thin fringe. Restore is needed so that the shift does not carry
                // over to the sand.
                using var foam = Paint(new SKColor(255, 255, 255, 200)); c.Save(); c.Translate(0, -4); c.DrawPath(sand, foam); c.Restore();
                using var p = Paint(SKColors.Wheat);
                using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 256), new SKPoint(0, H),
                    new[] { new SKColor(250, 228, 178), new SKColor(234, 196, 138) }, null, SKShaderTileMode.Clamp);
                p.Shader = shader;
                c.DrawPath(sand, p);
            }
            using (var dot = Paint(new SKColor(210, 170, 115, 150)))
                for (int i = 0; i < 160; i++) c.DrawCircle(rr.Range(0, W), rr.Range(270, H), rr.Range(0.6f, 1.6f), dot);
        });
        s.Things.Add(Sun.Make(r, r.Range(60, 580), 100, 74));
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 40, 600, 120), 36, 54, false, false), Between(r, 2, 4));
        // The y range lies inside the sea band, 196 to 262. Keep it there if either one moves, or
        // boats will stand on sand or sky.
        s.Scatter(r, new Zone([Sailboat], new SKRect(40, 214, 600, 240), 36, 56, false), Between(r, 1, 3));
        s.Scatter(r, new Zone([Palm], new SKRect(20, 268, 620, 285), 140, 175, false), Between(r, 1, 3));
        s.Scatter(r, new Zone([Parasol, Parasol, BeachBall, Bucket, Rock], new SKRect(20, 300, 620, 400), 60, 110), Between(r, 6, 9));
        s.Scatter(r, new Zone([Shell, Starfish, Crab, BeachBall, Bucket, Shell, Starfish], new SKRect(15, 360, 625, 472), 26, 48), Between(r, 14, 22));
        s.Scatter(r, new Zone([Kite, Bird], new SKRect(40, 70, 600, 180), 30, 46, false, false), Between(r, 1, 3), false);
        return s;
    }

    private static Scene Forest(StableRandom r)
    {
        float hue = r.Range(180, 200);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            // This draw comes from r, not rr, but happens only when the backdrop is painted, after
            // the scatters below have taken theirs. It therefore does not shift the placement, as
            // long as painting waits until the recipe has returned. Market, Farm and Desert do the
            // same.
            Sky(c, 250, hue, r.Range(0, 0.3f));
            Hills(c, rr, 170, 30, Col.Hsl(150, 0.25f, 0.6f));
            Hills(c, rr, 210, 24, Col.Hsl(140, 0.35f, 0.48f));
            Vertical(c, new SKRect(0, 258, W, H), Col.Hsl(105, 0.45f, 0.42f), Col.Hsl(95, 0.5f, 0.32f));
            Tufts(c, rr.Fork(3), new SKRect(0, 262, W, H), Col.Hsl(100, 0.45f, 0.28f), 160);
        });
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 40, 600, 110), 34, 50, false, false), Between(r, 1, 3));
        // The three ground groups start at y = 240, 280 and 340 and must stay in that order, so
        // that the undergrowth covers the feet of the large trees.
        s.Scatter(r, new Zone([Pine, Pine, Tree], new SKRect(0, 240, 640, 262), 120, 170), Between(r, 8, 11));
        s.Scatter(r, new Zone([Pine, Tree, Bush, Log], new SKRect(10, 280, 630, 340), 70, 120), Between(r, 5, 8));
        s.Scatter(r, new Zone([Mushroom, Mushroom, Rock, Flower, Log, Bush], new SKRect(10, 340, 630, 472), 30, 60), Between(r, 14, 20));
        s.Scatter(r, new Zone([Bird, Butterfly], new SKRect(40, 120, 600, 240), 26, 38, false, false), Between(r, 2, 4), false);
        return s;
    }

    private static Scene City(StableRandom r)
    {
        float hue = r.Range(195, 215), warm = r.Range(0, 0.5f);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 300, hue, warm);
            using (var sil = Paint(Col.Hsl(hue + 10, 0.2f, 0.72f)))
                for (float x = -10; x < W; x += rr.Range(30, 60))
                {
                    float h = rr.Range(60, 150);
                    c.DrawRect(x, 300 - h, rr.Range(28, 50), h, sil);
                }
            Vertical(c, new SKRect(0, 298, W, 346), new SKColor(214, 206, 196), new SKColor(190, 182, 172));
            using (var seam = Paint(new SKColor(160, 150, 145))) { seam.StrokeWidth = 1.2f; for (float x = 0; x < W; x += 40) c.DrawLine(x, 298, x - 12, 346, seam); }
            using (var kerb = Paint(new SKColor(150, 146, 150))) c.DrawRect(0, 344, W, 8, kerb);
            Vertical(c, new SKRect(0, 352, W, H), new SKColor(96, 98, 110), new SKColor(70, 72, 84));
            using (var lane = Paint(new SKColor(250, 240, 200))) for (float x = 10; x < W; x += 70) c.DrawRect(x, 412, 38, 5, lane);
        });
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 40, 600, 110), 34, 52, false, false), Between(r, 2, 3));
        // Row packs the buildings along the full width with gaps of 2 to 14. It registers no zone,
        // so Fill adds no building in front of the street.
        s.Row(r, [Building], 0, 640, 300, 150, 205, 2, 14);
        s.Scatter(r, new Zone([LampPost, Tree, Bench, PlantPot, LampPost], new SKRect(20, 318, 620, 338), 70, 120, false), Between(r, 6, 8));
        // Depth scaling gives the road its perspective: a car of size 44 shrinks to 28.6 at y =
        // 385, while one at 470 keeps its full size.
        s.Scatter(r, new Zone([Car], new SKRect(40, 385, 600, 470), 44, 56), Between(r, 4, 6));
        s.Scatter(r, new Zone([Balloon, Bird, Balloon], new SKRect(40, 80, 600, 190), 28, 40, false, false), Between(r, 3, 5), false);
        return s;
    }

    private static Scene Market(StableRandom r)
    {
        float hue = r.Range(195, 212);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 260, hue, r.Range(0.1f, 0.4f));
            // The loop header adds nothing, because the step depends on the house width drawn in
            // the body; the last statement moves x on by w + 4. With w at least 70 the loop ends.
            for (float x = -20; x < W; x += 0)
            {
                float w = rr.Range(70, 110), h = rr.Range(90, 150);
                using var wall = Paint(Col.Hsl(rr.Range(10, 50), 0.4f, rr.Range(0.7f, 0.8f)));
                c.DrawRect(x, 262 - h, w, h, wall);
                using var roof = Paint(Col.Hsl(rr.Range(0, 20), 0.45f, 0.5f));
                using var tri = Ink.Path(x - 4, 262 - h, x + w / 2, 262 - h - 26, x + w + 4, 262 - h);
                c.DrawPath(tri, roof);
                using var win = Paint(new SKColor(120, 160, 200));
                c.DrawRect(x + 14, 262 - h + 20, 16, 20, win); c.DrawRect(x + w - 30, 262 - h + 20, 16, 20, win);
                x += w + 4;
            }
            Vertical(c, new SKRect(0, 262, W, H), new SKColor(222, 206, 186), new SKColor(196, 176, 152));
            using (var seam = Paint(new SKColor(180, 160, 138))) { seam.StrokeWidth = 1.2f; for (float y = 280; y < H; y += 26) c.DrawLine(0, y, W, y, seam); }
            using (var str = Paint(new SKColor(90, 80, 90))) { str.Style = SKPaintStyle.Stroke; str.StrokeWidth = 1.5f; using var line = new SKPath(); line.MoveTo(0, 70); line.QuadTo(320, 120, 640, 70); c.DrawPath(line, str); }
            for (int i = 0; i < 16; i++)
            {
                // Puts each flag exactly on the string. The curve above has its control point 50
                // below its ends, which gives y = 70 + 100 * t * (1 - t), the same value as this
                // expression. The first flag hangs at x = 20, y = 73.0, and the middle of the
                // string is at 95. Changing the control point means changing the 25 to half its
                // new drop.
                float t = (i + 0.5f) / 16f, x = t * W, y = 70 + (1 - (2 * t - 1) * (2 * t - 1)) * 25f;
                using var f = Paint(Col.Hsl(i * 47, 0.8f, 0.6f));
                using var tri = Ink.Path(x - 9, y, x + 9, y, x, y + 18);
                c.DrawPath(tri, f);
            }
        });
        s.Row(r, [Stall], 10, 630, 310, 120, 140, 10, 40);
        s.Scatter(r, new Zone([Crate, Basket, Watermelon, Crate], new SKRect(20, 340, 620, 400), 40, 58), Between(r, 6, 9));
        s.Scatter(r, new Zone([Apple, Orange, Pear, Pumpkin, Basket, Apple, Orange], new SKRect(20, 400, 620, 470), 28, 44), Between(r, 10, 16));
        s.Scatter(r, new Zone([Balloon, Bird], new SKRect(30, 120, 610, 170), 28, 38, false, false), Between(r, 2, 4), false);
        return s;
    }

    private static Scene Underwater(StableRandom r)
    {
        float hue = r.Range(185, 205);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Vertical(c, new SKRect(0, 0, W, H), Col.Hsl(hue, 0.7f, 0.6f), Col.Hsl(hue + 15, 0.7f, 0.3f));
            using (var ray = Paint(new SKColor(255, 255, 255, 30)))
                for (int i = 0; i < 6; i++)
                {
                    float x = rr.Range(0, W);
                    // A slanted beam, 40 wide at the surface and 60 wide at y = 380, leaning left
                    // on the way down.
                    using var p = Ink.Path(x, 0, x + 40, 0, x - 60, 380, x - 120, 380);
                    c.DrawPath(p, ray);
                }
            Hills(c, rr, 420, 12, new SKColor(230, 206, 150));
            using (var dot = Paint(new SKColor(200, 170, 120, 160)))
                for (int i = 0; i < 80; i++) c.DrawCircle(rr.Range(0, W), rr.Range(420, H), rr.Range(0.6f, 1.6f), dot);
        });
        s.Scatter(r, new Zone([Seaweed, Seaweed, Coral, Rock], new SKRect(10, 400, 630, 430), 70, 140), Between(r, 8, 11));
        s.Scatter(r, new Zone([Shell, Starfish, Crab, Rock, Shell], new SKRect(20, 438, 620, 472), 24, 40), Between(r, 5, 8));
        // Depth is off and the batch is unsorted, since a fish's height in the water does not tell
        // how near it is. The zone stays addable, so Fill may add more fish.
        s.Scatter(r, new Zone([Fish, Fish, Fish, Jellyfish], new SKRect(30, 70, 610, 390), 34, 60, false), Between(r, 12, 18), false);
        s.Scatter(r, new Zone([Bubble], new SKRect(20, 20, 620, 380), 10, 22, false), Between(r, 8, 14), false);
        return s;
    }

    private static Scene Space(StableRandom r)
    {
        float hue = r.Range(230, 270);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Vertical(c, new SKRect(0, 0, W, H), Col.Hsl(hue, 0.55f, 0.12f), Col.Hsl(hue + 30, 0.5f, 0.28f));
            Glow(c, rr.Range(100, 540), rr.Range(100, 300), 180, Col.Hsl(hue + 60, 0.6f, 0.5f).WithAlpha(60));
            // The stars cover the whole canvas, so the ground has to be painted after them.
            Stars(c, rr, H, 220);
            Hills(c, rr, 420, 14, Col.Hsl(hue + 20, 0.25f, 0.45f));
            using (var cr = Paint(Col.Hsl(hue + 20, 0.2f, 0.36f)))
                for (int i = 0; i < 12; i++) c.DrawOval(rr.Range(0, W), rr.Range(435, 472), rr.Range(8, 18), rr.Range(3, 6), cr);
        });
        s.Things.Add(Moon.Make(r, r.Range(60, 580), 120, 70));
        s.Scatter(r, new Zone([Planet, Planet], new SKRect(40, 60, 600, 330), 50, 90, false), Between(r, 3, 4), false);
        // Three of the five entries are Star, so about 60 percent of this group are stars. The
        // larger rockets and ufos of the next group are drawn over them.
        s.Scatter(r, new Zone([Star, Star, Star, Ufo, Rocket], new SKRect(20, 40, 620, 380), 22, 50, false), Between(r, 14, 22), false);
        s.Scatter(r, new Zone([Rocket, Ufo], new SKRect(40, 120, 600, 360), 60, 90, false), Between(r, 2, 3), false);
        s.Scatter(r, new Zone([Rock, Rock, Rocket, Crab], new SKRect(20, 425, 620, 470), 24, 44), Between(r, 4, 7));
        return s;
    }

    private static Scene ToyRoom(StableRandom r)
    {
        float hue = r.Range(0, 360);
        var wood = Col.Hsl(r.Range(25, 38), 0.45f, r.Range(0.5f, 0.62f));
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Wallpaper(c, rr, 300, hue);
            Plank(c, 20, 170, 380, 12, wood);
            Floor(c, 300, wood);
            using var rug = Paint(Col.Hsl(hue + 180, 0.5f, 0.6f));
            c.DrawOval(320, 400, 220, 50, rug);
            using var rug2 = Paint(Col.Hsl(hue + 180, 0.5f, 0.7f));
            c.DrawOval(320, 400, 170, 36, rug2);
        });
        // The window's centre stays at x = 470 or more, beyond the shelf, which ends at 400.
        s.Things.Add(Window.Make(r, r.Range(470, 560), 160, 110));
        // The limits 26 and 396 keep the toys inside the plank, which spans 20 to 400 at the same
        // y of 170.
        s.Row(r, [Book, Book, Block, Duck, BeachBall, Teddy, Book], 26, 396, 170, 40, 60, 2, 14, 0.1f);
        s.Scatter(r, new Zone([Frame, Clock], new SKRect(40, 70, 380, 90), 50, 60, false, false), Between(r, 1, 2));
        s.Scatter(r, new Zone([Teddy, Block, Drum, Gift, Rocket, Duck], new SKRect(20, 320, 620, 390), 54, 86), Between(r, 7, 10));
        s.Scatter(r, new Zone([Block, BeachBall, Car, Duck, Block, Star], new SKRect(20, 390, 620, 472), 30, 52), Between(r, 10, 14));
        s.Scatter(r, new Zone([Balloon, Kite], new SKRect(60, 200, 440, 260), 32, 44, false, false), Between(r, 1, 3), false);
        return s;
    }

    private static Scene Winter(StableRandom r)
    {
        float hue = r.Range(215, 245);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Vertical(c, new SKRect(0, 0, W, 270), Col.Hsl(hue, 0.5f, 0.42f), Col.Hsl(hue + 90, 0.55f, 0.8f));
            Stars(c, rr, 160, 60);
            Hills(c, rr, 215, 24, new SKColor(220, 232, 246));
            Hills(c, rr, 262, 14, new SKColor(240, 246, 255));
            using var dot = Paint(new SKColor(255, 255, 255, 200));
            for (int i = 0; i < 120; i++) c.DrawCircle(rr.Range(0, W), rr.Range(0, 260), rr.Range(0.8f, 2.2f), dot);
        });
        s.Things.Add(Moon.Make(r, r.Range(60, 580), 100, 60));
        s.Scatter(r, new Zone([Snowflake], new SKRect(20, 30, 620, 200), 14, 26, false, false), Between(r, 5, 8), false);
        var houses = new Zone([House], new SKRect(30, 275, 610, 300), 100, 130, false);
        // Scatter sorts its batch before appending it, so the indices from before up to the new
        // count are exactly the houses just placed. The loop has to run before anything else is
        // added.
        int before = s.Things.Count;
        s.Scatter(r, houses, Between(r, 3, 4));
        for (int i = before; i < s.Things.Count; i++) s.Things[i] = s.Things[i] with { Variant = 5 };
        before = s.Things.Count;
        s.Scatter(r, new Zone([Pine, Pine, LampPost], new SKRect(10, 282, 630, 330), 80, 130), Between(r, 6, 9));
        // Lamp posts share this zone, so the kind is checked and only the pines are given the
        // variant.
        for (int i = before; i < s.Things.Count; i++) if (s.Things[i].Kind == Pine) s.Things[i] = s.Things[i] with { Variant = 5 };
        s.Scatter(r, new Zone([Snowman, Gift, Snowman, Pine, Bench, Gift], new SKRect(20, 350, 620, 470), 40, 80), Between(r, 12, 16));
        return s;
    }

    private static Scene Farm(StableRandom r)
    {
        float hue = r.Range(195, 210);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 230, hue, r.Range(0, 0.4f));
            Hills(c, rr, 200, 18, Col.Hsl(90, 0.4f, 0.58f));
            // Five strips of 10 pixels cover 214 to 264, and the grass painted from 262 hides the
            // last two pixels.
            for (int i = 0; i < 5; i++)
            {
                using var band = Paint(Col.Hsl(i % 2 == 0 ? 70 : 45, 0.5f, 0.55f + i * 0.02f));
                c.DrawRect(0, 214 + i * 10, W, 10, band);
            }
            Vertical(c, new SKRect(0, 262, W, H), Col.Hsl(100, 0.5f, 0.5f), Col.Hsl(95, 0.55f, 0.4f));
            Tufts(c, rr.Fork(4), new SKRect(0, 270, W, H), Col.Hsl(100, 0.5f, 0.33f), 140);
        });
        s.Things.Add(Sun.Make(r, r.Range(60, 580), 100, 70));
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 40, 600, 120), 36, 52, false, false), Between(r, 2, 3));
        // Sits between the scatters on purpose of order: after the clouds, so it covers them, and
        // before the trees, which may stand in front. Having no zone, it stays the only barn.
        s.Things.Add(Barn.Make(r, r.Range(130, 510), 290, 150));
        s.Scatter(r, new Zone([Tree, Tree], new SKRect(10, 270, 630, 292), 100, 140), Between(r, 2, 3));
        s.Scatter(r, new Zone([Fence], new SKRect(40, 330, 600, 336), 38, 42, false), Between(r, 2, 3));
        // The recipe can end with as few as 21 things. Fill then brings it to 30, choosing among
        // the addable zones: trees, fences and this one.
        s.Scatter(r, new Zone([Sheep, Chicken, HayBale, Pumpkin, Sheep, Chicken], new SKRect(20, 340, 620, 472), 40, 76), Between(r, 12, 17));
        s.Scatter(r, new Zone([Bird], new SKRect(40, 120, 600, 200), 24, 32, false, false), Between(r, 1, 3), false);
        return s;
    }

    private static Scene Library(StableRandom r)
    {
        var wood = Col.Hsl(r.Range(18, 32), 0.5f, r.Range(0.34f, 0.42f));
        float hue = r.Range(20, 60);
        var s = New(c =>
        {
            Vertical(c, new SKRect(0, 0, W, 370), Col.Hsl(hue, 0.35f, 0.74f), Col.Hsl(hue, 0.35f, 0.64f));
            using (var back = Paint(Col.Dark(wood, 0.35f))) c.DrawRect(14, 20, 410, 330, back);
            // Shelf tops lie at 100, 182, 264 and 346. The uprights are painted after the shelves
            // so that they cover the shelf ends.
            for (int i = 0; i < 4; i++) Plank(c, 8, 100 + i * 82, 422, 12, wood);
            Plank(c, 6, 14, 426, 10, wood);
            Plank(c, 6, 20, 10, 330, wood); Plank(c, 420, 20, 12, 330, wood);
            Floor(c, 372, Col.Hsl(hue + 180, 0.25f, 0.45f));
            using var rug = Paint(Col.Hsl(350, 0.45f, 0.45f));
            c.DrawOval(330, 430, 240, 34, rug);
        });
        // Uses the same 100 + row * 82 as the shelves in the painter, so change both together. A
        // pitch of 82 less the 12-pixel plank leaves 70 clear, which is also the largest size
        // passed. Gaps of 0 to 4 pack the books tightly.
        for (int row = 0; row < 4; row++)
            s.Row(r, [Book, Book, Book, Book, Book, Globe, PlantPot, Jar], 20, 418, 100 + row * 82, 58, 70, 0, 4, 0.06f);
        s.Things.Add(Window.Make(r, r.Range(510, 560), 150, 110));
        s.Scatter(r, new Zone([Frame, Clock], new SKRect(470, 215, 600, 230), 50, 60, false, false), 1);
        s.Scatter(r, new Zone([Lamp, PlantPot, Globe, Basket, Teddy], new SKRect(440, 380, 620, 410), 60, 96), Between(r, 2, 3));
        s.Scatter(r, new Zone([Book, Block, Mug, Globe, BeachBall], new SKRect(20, 400, 620, 470), 30, 48), Between(r, 4, 7));
        return s;
    }

    private static Scene Desert(StableRandom r)
    {
        float warm = r.Range(0.3f, 0.8f);
        var rr = r.Fork(1);
        var s = New(c =>
        {
            Sky(c, 250, r.Range(195, 210), warm);
            Hills(c, rr, 210, 26, new SKColor(236, 190, 130));
            Hills(c, rr, 250, 18, new SKColor(244, 206, 146));
            Vertical(c, new SKRect(0, 266, W, H), new SKColor(246, 214, 156), new SKColor(226, 178, 118));
            using var dot = Paint(new SKColor(200, 150, 100, 140));
            for (int i = 0; i < 120; i++) c.DrawCircle(rr.Range(0, W), rr.Range(270, H), rr.Range(0.6f, 1.5f), dot);
        });
        s.Things.Add(Sun.Make(r, r.Range(60, 580), 100, 80));
        s.Scatter(r, new Zone([Cloud], new SKRect(40, 40, 600, 110), 30, 46, false, false), Between(r, 1, 3));
        s.Scatter(r, new Zone([Cactus, Cactus, Palm, Rock], new SKRect(10, 262, 630, 300), 90, 140), Between(r, 6, 8));
        // This is the largest group, and the scene can still end with only 24 things, in which
        // case Fill adds the missing six from this zone or the cactus zone before it.
        s.Scatter(r, new Zone([Cactus, Rock, Flower, Bush, Cactus, Pumpkin, Log], new SKRect(10, 320, 630, 472), 34, 70), Between(r, 14, 20));
        s.Scatter(r, new Zone([Bird, Butterfly, Kite], new SKRect(40, 120, 600, 230), 26, 38, false, false), Between(r, 2, 4), false);
        return s;
    }
}
