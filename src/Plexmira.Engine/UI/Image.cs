/*
 * Turns an image's settings into coloured, textured vertices. Populate packs the settings and the
 * writer's transform into a key and lets DrawKept replay the kept vertices or call BuildMesh when
 * the key differs. BuildMesh writes the shadow first, then picks a path by sprite, corner radius
 * and type: a single quad, a NineSlice or a Radial fan. Local y points up while texture v runs
 * down from the top edge, so the helpers pair yMax with the smallest v.
 */
using System.Numerics;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// A picture or a solid shape. Without a sprite it draws a rectangle in its colour, with rounded
/// corners when <see cref="cornerRadius"/> is set, a vertical gradient when <see cref="gradientBottom"/>
/// is set and a soft drop shadow when <see cref="shadowColor"/> has alpha.
/// </summary>
public class Image : Graphic
{
    public enum Type { Simple, Sliced, Tiled, Filled }
    public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }
    /// <summary>Radial360 origins: Bottom, Right, Top, Left. Horizontal: Left, Right. Vertical: Bottom, Top.</summary>
    public enum Origin360 { Bottom, Right, Top, Left }

    private float _fillAmount = 1f;
    private Sprite? _sprite;
    private Type _type = Type.Simple;
    private FillMethod _fillMethod = FillMethod.Radial360;
    /// <summary>
    /// The meaning depends on the fill method. FillRect only tells 1 from other values, while
    /// Radial uses the lowest two bits.
    /// </summary>
    private int _fillOrigin;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _cornerRadius;
    /// <summary>
    /// Null means no gradient, so the bottom takes the tinted main colour.
    /// </summary>
    private Color? _gradientBottom;
    private Color _shadowColor = Color.clear;
    private Vector2 _shadowOffset = new(0, -6);
    private float _shadowBlur = 12;

    /// <summary>
    /// Setters only store the value and report a changed look; the vertices are rebuilt when
    /// Populate next meets a different key.
    /// </summary>
    public Sprite? sprite { get => _sprite; set { _sprite = value; UISystem.LookChanged(); } }
    public Type type { get => _type; set { _type = value; UISystem.LookChanged(); } }
    public FillMethod fillMethod { get => _fillMethod; set { _fillMethod = value; UISystem.LookChanged(); } }
    public int fillOrigin { get => _fillOrigin; set { _fillOrigin = value; UISystem.LookChanged(); } }
    /// <summary>
    /// Clamped to 0..1, which FillRect relies on to stay inside the rectangle and Radial to stay
    /// within its step buffer.
    /// </summary>
    public float fillAmount { get => _fillAmount; set { _fillAmount = Math.Clamp(value, 0, 1); UISystem.LookChanged(); } }
    public bool fillClockwise { get => _fillClockwise; set { _fillClockwise = value; UISystem.LookChanged(); } }
    public bool preserveAspect { get => _preserveAspect; set { _preserveAspect = value; UISystem.LookChanged(); } }
    public bool fillCenter { get => _fillCenter; set { _fillCenter = value; UISystem.LookChanged(); } }

    /// <summary>Corner radius in reference units for shapes without a sprite.</summary>
    public float cornerRadius { get => _cornerRadius; set { _cornerRadius = value; UISystem.LookChanged(); } }
    /// <summary>Bottom colour of a vertical gradient (the top is <see cref="Graphic.color"/>).</summary>
    public Color? gradientBottom { get => _gradientBottom; set { _gradientBottom = value; UISystem.LookChanged(); } }
    public Color shadowColor { get => _shadowColor; set { _shadowColor = value; UISystem.LookChanged(); } }
    public Vector2 shadowOffset { get => _shadowOffset; set { _shadowOffset = value; UISystem.LookChanged(); } }
    public float shadowBlur { get => _shadowBlur; set { _shadowBlur = value; UISystem.LookChanged(); } }

    /// <summary>Sets the size to the sprite's pixel size.</summary>
    public void SetNativeSize()
    {
        if (sprite is null) return;
        // Pixels become local units through pixelsPerUnit: a sprite 200 pixels wide at 2 pixels
        // per unit becomes 100 units wide. Without a sprite the size is left alone.
        transform.sizeDelta = new Vector2(sprite.rect.width / sprite.pixelsPerUnit, sprite.rect.height / sprite.pixelsPerUnit);
    }

    // a plain shape of one solid colour, square-cornered, drawn over all of its rectangle
    internal override bool IsOpaqueRectangle
        => sprite is null && cornerRadius <= 0 && type != Type.Filled && color.a >= 1 && (gradientBottom is not { } gb || gb.a >= 1)
           && transform.rect is { width: > 0, height: > 0 };

    /// <summary>
    /// Null until DrawKept first runs, and again after a clone reset.
    /// </summary>
    private MeshCache<MeshKey>? _mesh;

    // Everything the vertices are made from; the sprite itself never changes, its texture's size may.
    private readonly record struct MeshKey(System.Numerics.Matrix3x2 ToWorld, float ScreenHeight, float Alpha, float PixelScale, RectF Rect,
        Color Top, Color Bottom, bool Gradient, Color Shadow, Vector2 ShadowOffset, float ShadowBlur, Sprite? Sprite, int TextureWidth, int TextureHeight,
        Type Type, FillMethod Method, int Origin, float Amount, bool Clockwise, bool Aspect, bool Center, float Radius);

    protected internal override void Populate(ref MeshWriter w)
    {
        // A setting that BuildMesh reads must also be part of this key, or changing it would
        // replay the old vertices. The separate gradient flag tells a missing gradient from one
        // whose colour equals the default value.
        var key = new MeshKey(w.LocalToWorld, w.ScreenHeight, w.Alpha, w.PixelScale, transform.rect, color, gradientBottom ?? default,
            gradientBottom.HasValue, shadowColor, shadowOffset, shadowBlur, sprite, sprite?.texture.width ?? 0, sprite?.texture.height ?? 0,
            type, fillMethod, fillOrigin, _fillAmount, fillClockwise, preserveAspect, fillCenter, cornerRadius);
        DrawKept(ref _mesh, ref w, key);
    }

    internal override void ResetRuntimeStateForClone()
    {
        base.ResetRuntimeStateForClone();
        // Dropping the cache makes the next Populate start with a new one, just as the base call
        // returns the raster scale to its first-frame state.
        _mesh = null;
    }

    internal override void KeepDrawn()
    {
        base.KeepDrawn();
        _mesh?.Keep();
    }

    private protected override void BuildMesh(ref MeshWriter w)
    {
        var r = transform.rect;
        // An empty rectangle draws nothing, not even its shadow, and the divisions by width and
        // height further down depend on this exit.
        if (r.width <= 0 || r.height <= 0) return;
        var top = w.Tint(color);
        var bottom = gradientBottom is { } gb ? w.Tint(gb) : top;

        // Written before the shape so that the shape covers it.
        if (shadowColor.a > 0)
        {
            // The texture is made in raster pixels, so local lengths are multiplied by the pixel
            // scale. The blur is at least 1 pixel even when set to 0.
            int blurPx = Math.Max(1, (int)MathF.Round(shadowBlur * w.PixelScale));
            int radPx = (int)MathF.Round(cornerRadius * w.PixelScale);
            var shape = ShapeTextures.Shadow(radPx, blurPx);
            // Converts the texture's border back to local units so that corners keep their raster
            // size: radius 8 and blur 12 at scale 2 give 16 + 24 + 1 = 41 pixels, or 20.5 units.
            float b = (radPx + blurPx + 1) / w.PixelScale;
            float grow = shadowBlur;
            // Grows by half the blur on each side and then shifts by the offset. A 100 by 50 box
            // with blur 12 and offset (0, -6) gets a 112 by 62 shadow starting 6 to the left and
            // 12 below.
            var sr = new RectF(r.x + shadowOffset.X - grow * 0.5f, r.y + shadowOffset.Y - grow * 0.5f, r.width + grow, r.height + grow);
            var sc = w.Tint(shadowColor);
            NineSlice(ref w, shape.texture, sr, new Vector4(b, b, b, b), UvBorder(shape.texture, radPx + blurPx + 1), sc, sc, UvOf(shape));
        }

        if (sprite is null)
        {
            if (cornerRadius > 0)
            {
                int radPx = Math.Max(1, (int)MathF.Round(cornerRadius * w.PixelScale));
                var shape = ShapeTextures.Rounded(radPx);
                // The extra pixel matches the one in the texture border passed to NineSlice, so
                // the corner is mapped at its raster size.
                float b = (radPx + 1) / w.PixelScale;
                float maxB = Math.Min(r.width, r.height) / 2;
                // Corners may not pass the middle of the shorter side. At scale 1, radius 30 in a
                // box 40 high wants 31 and gets 20; the texture border stays the same, so the
                // corner is squeezed and not cut.
                if (b > maxB) b = maxB;
                if (type == Type.Filled) r = FillRect(r);
                NineSlice(ref w, shape.texture, r, new Vector4(b, b, b, b), UvBorder(shape.texture, radPx + 1), top, bottom, UvOf(shape));
                return;
            }
            var (white, wu, wv) = GlyphAtlas.White;
            // A texture rectangle of zero size gives each vertex the same white point, leaving the
            // vertex colour to decide. The fan has one colour, the top one.
            if (type == Type.Filled && fillMethod == FillMethod.Radial360) { Radial(ref w, white, r, new RectF(wu, wv, 0, 0), top); return; }
            var fr = type == Type.Filled ? FillRect(r) : r;
            // Edge colours are looked up against the full rectangle, so a partial fill reveals
            // part of the gradient instead of squeezing all of it in. Filled halfway from the
            // bottom, the upper edge has the colour midway between top and bottom.
            w.Rect(white, fr.xMin, fr.yMin, fr.xMax, fr.yMax, wu, wv, wu, wv, LerpRow(top, bottom, r, fr.yMax), LerpRow(top, bottom, r, fr.yMin));
            return;
        }

        var s = sprite;
        var t = s.texture;
        // The sprite's pixel rectangle as fractions of its texture.
        var uv = new RectF(s.rect.x / t.width, s.rect.y / t.height, s.rect.width / t.width, s.rect.height / t.height);
        switch (type)
        {
            // A sliced sprite without borders does not match here and falls to the default case,
            // where it is stretched as one quad.
            case Type.Sliced when s.border != Vector4.Zero:
            {
                var bl = s.border / s.pixelsPerUnit;
                // The same border twice: local units above for positions, texture fractions here.
                // X and Z are horizontal and divide by width, Y and W are vertical and divide by
                // height.
                var ub = new Vector4(s.border.X / t.width, s.border.Y / t.height, s.border.Z / t.width, s.border.W / t.height);
                NineSlice(ref w, t, r, bl, ub, top, bottom, uv);
                return;
            }
            case Type.Filled when fillMethod == FillMethod.Radial360:
                Radial(ref w, t, PreserveAspect(r), uv, top);
                return;
            case Type.Filled:
            {
                var full = PreserveAspect(r);
                var fr = FillRect(full);
                // Cuts the texture by the same fractions as the rectangle, so the picture is
                // revealed and not stretched: a quarter fill from the left shows the left quarter.
                // The v fractions are measured down from the top edge.
                float fu0 = uv.x + (fr.xMin - full.xMin) / full.width * uv.width;
                float fu1 = uv.x + (fr.xMax - full.xMin) / full.width * uv.width;
                float fv0 = uv.y + (full.yMax - fr.yMax) / full.height * uv.height;
                float fv1 = uv.y + (full.yMax - fr.yMin) / full.height * uv.height;
                w.Rect(t, fr.xMin, fr.yMin, fr.xMax, fr.yMax, fu0, fv0, fu1, fv1, top, bottom);
                return;
            }
            case Type.Tiled:
            {
                float tw = s.rect.width / s.pixelsPerUnit, th = s.rect.height / s.pixelsPerUnit;
                // Texture coordinates run up to the number of tiles, for example 3 for a width of
                // 300 with tiles of 100, counted from the top left corner.
                w.Rect(t, r.xMin, r.yMin, r.xMax, r.yMax, 0, 0, r.width / tw, r.height / th, top, bottom);
                return;
            }
            default:
            {
                var pr = PreserveAspect(r);
                w.Rect(t, pr.xMin, pr.yMin, pr.xMax, pr.yMax, uv.xMin, uv.yMin, uv.xMax, uv.yMax, top, bottom);
                return;
            }
        }
    }

    private static RectF UvOf(Sprite s) => new(s.rect.x / s.texture.width, s.rect.y / s.texture.height, s.rect.width / s.texture.width, s.rect.height / s.texture.height);

    private static Vector4 UvBorder(Texture t, int px) => new((float)px / t.width, (float)px / t.height, (float)px / t.width, (float)px / t.height);

    /// <summary>
    /// Colour of the vertical gradient at height y, from the top colour at yMax to the bottom
    /// colour at yMin. In a box 100 high, y at 25 above the bottom gives k = 0.75, so a channel
    /// going from 200 to 100 becomes 125.
    /// </summary>
    private static Color32 LerpRow(Color32 top, Color32 bottom, RectF full, float y)
    {
        if (top == bottom || full.height <= 0) return top;
        float k = Math.Clamp((full.yMax - y) / full.height, 0, 1);
        static byte L(byte a, byte b, float t) => (byte)(a + (b - a) * t);
        return new Color32(L(top.r, bottom.r, k), L(top.g, bottom.g, k), L(top.b, bottom.b, k), L(top.a, bottom.a, k));
    }

    /// <summary>
    /// Largest centred rectangle with the sprite's proportions. A 200 by 100 sprite in a 300 by 100
    /// box becomes 200 wide with 50 free on each side; in a 100 by 100 box it becomes 50 high with
    /// 25 above and below.
    /// </summary>
    private RectF PreserveAspect(RectF r)
    {
        if (!preserveAspect || sprite is null || sprite.rect.height <= 0) return r;
        float aspect = sprite.rect.width / sprite.rect.height;
        if (r.width / r.height > aspect) { float nw = r.height * aspect; return new RectF(r.x + (r.width - nw) / 2, r.y, nw, r.height); }
        float nh = r.width / aspect;
        return new RectF(r.x, r.y + (r.height - nh) / 2, r.width, nh);
    }

    /// <summary>
    /// Origin 1 fills from the right or top edge, other values from the left or bottom. A width of
    /// 200 at 0.25 with origin 1 leaves the rightmost 50 units.
    /// </summary>
    private RectF FillRect(RectF r)
    {
        float f = _fillAmount;
        return fillMethod switch
        {
            FillMethod.Horizontal => fillOrigin == 1 ? new RectF(r.xMax - r.width * f, r.y, r.width * f, r.height) : new RectF(r.x, r.y, r.width * f, r.height),
            FillMethod.Vertical => fillOrigin == 1 ? new RectF(r.x, r.yMax - r.height * f, r.width, r.height * f) : new RectF(r.x, r.y, r.width, r.height * f),
            _ => r,
        };
    }

    /// <summary>Nine-slice with a vertical gradient; borders in local units (l, b, r, t) and uv distances.</summary>
    private void NineSlice(ref MeshWriter w, Texture t, RectF r, Vector4 b, Vector4 ub, Color32 top, Color32 bottom, RectF? uvRect = null)
    {
        var uvr = uvRect ?? new RectF(0, 0, 1, 1);
        Span<float> xs = stackalloc float[] { r.xMin, r.xMin + b.X, r.xMax - b.Z, r.xMax };
        // Runs from top to bottom, against the direction of y, so that index j matches the same
        // row in vs, which grows downwards.
        Span<float> ys = stackalloc float[] { r.yMax, r.yMax - b.W, r.yMin + b.Y, r.yMin };
        Span<float> us = stackalloc float[] { uvr.xMin, uvr.xMin + ub.X, uvr.xMax - ub.Z, uvr.xMax };
        Span<float> vs = stackalloc float[] { uvr.yMin, uvr.yMin + ub.W, uvr.yMax - ub.Y, uvr.yMax };
        // Borders wider than the rectangle meet in its middle: two of 30 in a width of 40 both
        // land at 20, and the empty middle column is skipped below.
        if (xs[1] > xs[2]) { float m = (r.xMin + r.xMax) / 2; xs[1] = xs[2] = m; }
        if (ys[1] < ys[2]) { float m = (r.yMin + r.yMax) / 2; ys[1] = ys[2] = m; }
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                // Also leaves out the centre of shadows and rounded shapes, which are drawn
                // through this method too.
                if (i == 1 && j == 1 && !fillCenter) continue;
                if (xs[i + 1] <= xs[i] || ys[j] <= ys[j + 1]) continue;
                // Both row colours are taken against the full rectangle, which keeps the gradient
                // continuous across the three rows.
                w.Rect(t, xs[i], ys[j + 1], xs[i + 1], ys[j], us[i], vs[j], us[i + 1], vs[j + 1], LerpRow(top, bottom, r, ys[j]), LerpRow(top, bottom, r, ys[j + 1]));
            }
    }

    /// <summary>A 360° fill as a fan of triangles, from the origin edge, clockwise or not.</summary>
    private void Radial(ref MeshWriter w, Texture t, RectF r, RectF uv, Color32 col)
    {
        float f = _fillAmount;
        if (f <= 0) return;
        const int Segments = 48;
        var c = r.center;
        // Masking with 3 keeps any integer within the four origins. Angles are in radians,
        // counter-clockwise with y up, which is why a clockwise fill has direction -1.
        float startAngle = (Origin360)(fillOrigin & 3) switch
        {
            Origin360.Bottom => -MathF.PI / 2,
            Origin360.Right => 0,
            Origin360.Top => MathF.PI / 2,
            _ => MathF.PI,
        };
        float dir = fillClockwise ? -1 : 1;
        // Steps scale with the filled part, so a quarter fill uses 12 and a tiny one still uses 1.
        int n = Math.Max(1, (int)MathF.Ceiling(Segments * f));
        float half = MathF.Max(r.width, r.height);
        Vector2 Uv(Vector2 p) => new(uv.x + (p.X - r.xMin) / r.width * uv.width, uv.y + (r.yMax - p.Y) / r.height * uv.height);
        Vector2 Edge(float a)
        {
            // ray from the centre to the rectangle edge, so the fill covers the whole box
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance along the ray to the left or right side. A ray almost parallel to those
            // sides gets a huge value, so the top or bottom decides.
            float sx = MathF.Abs(d.X) > 1e-5f ? (r.width / 2) / MathF.Abs(d.X) : float.MaxValue;
            float sy = MathF.Abs(d.Y) > 1e-5f ? (r.height / 2) / MathF.Abs(d.Y) : float.MaxValue;
            return c + d * MathF.Min(MathF.Min(sx, sy), half);
        }
        // progress points: even steps plus the four corners, so the fill never cuts a corner
        Span<float> steps = stackalloc float[Segments + 6];
        // At most 49 even steps and 4 corners are stored, which fits the 54 slots; more segments
        // or points need a larger buffer.
        int count = 0;
        for (int i = 0; i <= n; i++) steps[count++] = f * i / n;
        Span<float> cornerAngles = stackalloc float[] { MathF.Atan2(r.height, r.width), MathF.Atan2(r.height, -r.width), MathF.Atan2(-r.height, -r.width), MathF.Atan2(-r.height, r.width) };
        foreach (var ca in cornerAngles)
        {
            // Finds how far round the fill each corner lies. In a square filled clockwise from the
            // top, the upper right corner is at (π/4 - π/2) * -1 = π/4, or progress 0.125. The
            // remainder keeps its sign, so negative turns get a full circle added.
            float turn = (ca - startAngle) * dir;
            turn %= 2 * MathF.PI;
            if (turn < 0) turn += 2 * MathF.PI;
            float progress = turn / (2 * MathF.PI);
            // Corners beyond the fill are left out, and the ends 0 and f are already among the
            // even steps.
            if (progress > 0 && progress < f) steps[count++] = progress;
        }
        var used = steps[..count];
        // Corners were appended after the even steps, and the fan needs its points in order.
        used.Sort();
        var prev = Edge(startAngle);
        for (int i = 1; i < used.Length; i++)
        {
            // A corner can coincide with an even step, as 0.125 does with 6/48 in a full square.
            // Skipping it avoids an empty triangle, and since prev stays put no gap opens.
            if (used[i] - used[i - 1] <= 1e-6f) continue;
            var p = Edge(startAngle + dir * 2 * MathF.PI * used[i]);
            w.Triangle(t, c, Uv(c), prev, Uv(prev), p, Uv(p), col);
            prev = p;
        }
    }
}
