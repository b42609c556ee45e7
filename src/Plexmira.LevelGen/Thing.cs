/*
 * Drawing takes place in a local box 100 units high, with its origin at the bottom centre and y
 * negative upwards, which Thing scales to Size pixels and places at X, Y. A Kind holds the drawing
 * delegate and the ranges for random looks; Make turns them into a Thing that points back to its
 * Kind. Thing.Draw then sets up clip, transform and pen before calling that delegate. Bounds
 * repeats the same transform by hand, so the two must change together.
 */
using SkiaSharp;

namespace Plexmira.LevelGen;

/// <summary>One drawable object of a scene; differences are made by changing a copy of it.</summary>
internal sealed record Thing
{
    public required Kind Kind { get; init; }
    /// <summary>Bottom centre on the canvas.</summary>
    public float X { get; init; }
    public float Y { get; init; }
    /// <summary>Height of the local box in pixels.</summary>
    public float Size { get; init; }
    public float Hue { get; init; }
    public float Sat { get; init; }
    public float Lum { get; init; }
    public float Hue2 { get; init; }
    public float Sat2 { get; init; }
    public float Lum2 { get; init; }
    public int Detail { get; init; }
    public bool Flip { get; init; }
    public float Rot { get; init; }
    public int Variant { get; init; }

    public SKColor Color => Col.Hsl(Hue, Sat, Lum);
    public SKColor Color2 => Col.Hsl(Hue2, Sat2, Lum2);
    /// <summary>
    /// Tests one bit, counted from 0: with Detail 5 (binary 101), bits 0 and 2 are set and bit 1 is
    /// not.
    /// </summary>
    public bool Has(int bit) => ((Detail >> bit) & 1) == 1;

    /// <summary>
    /// Margin in local units, so it grows with Size; it leaves room for strokes that reach past the
    /// box.
    /// </summary>
    private const float Pad = 7f;

    /// <summary>Pixel bounds that the drawing is clipped to, so a change never leaks outside them.</summary>
    public SKRectI Bounds
    {
        get
        {
            // Flip is absent here because the box is symmetric about x = 0, so mirroring leaves
            // its corners in place.
            float hw = 50f * Kind.Aspect + Pad, top = -100f - Pad, bottom = Pad + (Kind.Shadow ? 4f : 0f);
            float s = Size / 100f;
            float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
            float a = Rot * MathF.PI / 180f, cos = MathF.Cos(a), sin = MathF.Sin(a);
            foreach (var (lx, ly) in new[] { (-hw, top), (hw, top), (-hw, bottom), (hw, bottom) })
            {
                // Rotation turns about the box centre (0, -50), as in Draw, so y is shifted by 50
                // before and back after.
                float dy = ly + 50f;
                float rx = lx * cos - dy * sin, ry = lx * sin + dy * cos - 50f;
                float px = X + rx * s, py = Y + ry * s;
                minX = Math.Min(minX, px); maxX = Math.Max(maxX, px);
                minY = Math.Min(minY, py); maxY = Math.Max(maxY, py);
            }
            // Rounds outwards plus one pixel. Unrotated at X 200, Y 300, with Size 100, Aspect 1
            // and a shadow, the corners span 143..257 by 193..311, giving 142, 192, 258, 312.
            return new SKRectI((int)MathF.Floor(minX) - 1, (int)MathF.Floor(minY) - 1, (int)MathF.Ceiling(maxX) + 1, (int)MathF.Ceiling(maxY) + 1);
        }
    }

    public void Draw(SKCanvas canvas)
    {
        canvas.Save();
        // Bounds is in canvas pixels, so the clip has to come before the translate and scale.
        canvas.ClipRect(Bounds);
        float s = Size / 100f;
        canvas.Translate(X, Y);
        canvas.Scale(s, s);
        if (Rot != 0f) canvas.RotateDegrees(Rot, 0, -50f);
        // Being the last transform set, the mirror reaches the drawing first, so a flipped thing
        // still leans the way Rot says.
        if (Flip) canvas.Scale(-1f, 1f);
        // Line width is chosen in pixels, then divided by s because the canvas scale multiplies it
        // again: Size 84 gives 2 px, passed as about 2.38 local units.
        float strokePx = Math.Clamp(Size / 42f, 1.1f, 2.6f);
        var ink = new Ink(canvas, strokePx / s);
        if (Kind.Shadow) ink.Shadow(50f * Kind.Aspect * 0.85f, 7f);
        Kind.Draw(ink, this);
        canvas.Restore();
    }
}

internal sealed class Kind
{
    public required string Name { get; init; }
    public required float Aspect { get; init; }
    public required Action<Ink, Thing> Draw { get; init; }
    public bool Shadow { get; init; } = true;
    public bool Mirrors { get; init; }
    /// <summary>How many low bits of Detail the drawing reads.</summary>
    public int DetailBits { get; init; }
    public bool Recolours { get; init; } = true;
    public float[] Hues { get; init; } = [0, 40, 200, 280, 330];
    public float[] Hues2 { get; init; } = [50, 0, 190];
    public float SatLo { get; init; } = 0.55f;
    public float SatHi { get; init; } = 0.8f;
    public float LumLo { get; init; } = 0.5f;
    public float LumHi { get; init; } = 0.62f;

    /// <summary>
    /// The initialisers take from r in written order, so reordering them changes the result for the
    /// same random sequence. Kinds without detail bits or mirroring skip those draws. Detail
    /// otherwise has its lowest bit forced on (4 becomes 5), and Rot stays 0.
    /// </summary>
    public Thing Make(StableRandom r, float x, float y, float size) => new()
    {
        Kind = this,
        X = x,
        Y = y,
        Size = size,
        Hue = r.Pick(Hues) + r.Range(-10f, 10f),
        Sat = r.Range(SatLo, SatHi),
        Lum = r.Range(LumLo, LumHi),
        Hue2 = r.Pick(Hues2) + r.Range(-8f, 8f),
        Sat2 = r.Range(0.6f, 0.85f),
        Lum2 = r.Range(0.5f, 0.62f),
        Detail = DetailBits == 0 ? 0 : r.Int(0, 1 << DetailBits) | 1,
        Flip = Mirrors && r.Chance(0.5f),
        Variant = r.Int(0, 4),
    };
}
