/*
 * Ties a texture to the region of it that is used, and supplies the float rectangle that expresses
 * the region. A Sprite gets its texture, region, border and scale at construction and has no
 * setters for them; only its name can change. RectF stores a corner and a size and derives its
 * edges on each read, so its tests follow any change to the fields.
 */
using System.Numerics;

namespace Plexmira.Engine.Render;

/// <summary>A region of a texture with an optional nine-slice border (left, bottom, right, top, in pixels).</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectF? rect = null, Vector4 border = default, float pixelsPerUnit = 1f)
    {
        this.texture = texture;
        // The default is worked out once, from the texture's size now; a later Resize or LoadImage
        // does not alter it.
        this.rect = rect ?? new RectF(0, 0, texture.width, texture.height);
        this.border = border;
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; set; } = "";
    public Texture texture { get; }
    /// <summary>Region in texture pixels, origin at the top left.</summary>
    public RectF rect { get; }
    /// <summary>Nine-slice border: X left, Y bottom, Z right, W top (pixels).</summary>
    public Vector4 border { get; }
    public float pixelsPerUnit { get; }

    public static Sprite Create(Texture texture, RectF rect, Vector2 pivot, float pixelsPerUnit = 1f) => new(texture, rect, default, pixelsPerUnit);
}

/// <summary>An axis-aligned rectangle.</summary>
public struct RectF : IEquatable<RectF>
{
    public float x, y, width, height;
    public RectF(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    public readonly Vector2 size => new(width, height);
    public readonly Vector2 min => new(x, y);
    public readonly Vector2 max => new(x + width, y + height);
    /// <summary>
    /// Corners are not reordered: x1 below x0 gives a negative width, so Intersect checks before
    /// calling.
    /// </summary>
    public static RectF MinMax(float x0, float y0, float x1, float y1) => new(x0, y0, x1 - x0, y1 - y0);
    /// <summary>
    /// All four edges count as inside, so x = 10 lies in both 0..10 and 10..20.
    /// </summary>
    public readonly bool Contains(Vector2 p) => p.X >= xMin && p.X <= xMax && p.Y >= yMin && p.Y <= yMax;
    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(RectF o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;
    public readonly RectF Intersect(RectF o)
    {
        float x0 = MathF.Max(xMin, o.xMin), y0 = MathF.Max(yMin, o.yMin), x1 = MathF.Min(xMax, o.xMax), y1 = MathF.Min(yMax, o.yMax);
        // Spans 0..10 and 20..30 give x0 = 20, x1 = 10: the result is empty at x0, not -10 wide.
        return x1 <= x0 || y1 <= y0 ? new RectF(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }
    public readonly bool Equals(RectF o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is RectF r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(RectF a, RectF b) => a.Equals(b);
    public static bool operator !=(RectF a, RectF b) => !a.Equals(b);
    public override readonly string ToString() => $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})";
}
