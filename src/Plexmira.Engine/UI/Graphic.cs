using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>Writes a graphic's geometry into the frame, mapping local points to screen pixels.</summary>
public ref struct MeshWriter
{
    public DrawList List;
    public Matrix3x2 LocalToWorld;
    public float ScreenHeight;
    /// <summary>Group alpha times the graphic's faded alpha.</summary>
    public float Alpha;
    /// <summary>
    /// Pixels per local unit that glyphs and corner radii are rasterised for: the scale the graphic
    /// last came to rest at, so moving scales stretch the vertices instead of making new rasters.
    /// </summary>
    public float PixelScale;

    public readonly Vector2 ToScreen(float x, float y)
    {
        var w = Vector2.Transform(new Vector2(x, y), LocalToWorld);
        return new Vector2(w.X, ScreenHeight - w.Y);
    }

    public readonly Color32 Tint(Color c) => new Color(c.r, c.g, c.b, c.a * Alpha).ToColor32();

    /// <summary>A local-space rectangle with texture coordinates and per-corner colours (top, bottom).</summary>
    public readonly void Rect(Texture tex, float x0, float y0, float x1, float y1, float u0, float v0, float u1, float v1, Color32 top, Color32 bottom)
    {
        var tl = ToScreen(x0, y1); var tr = ToScreen(x1, y1); var br = ToScreen(x1, y0); var bl = ToScreen(x0, y0);
        List.Quad(tex, tl.X, tl.Y, tr.X, tr.Y, br.X, br.Y, bl.X, bl.Y, u0, v0, u1, v1, top, top, bottom, bottom);
    }

    public readonly void Triangle(Texture tex, Vector2 a, Vector2 ua, Vector2 b, Vector2 ub, Vector2 c, Vector2 uc, Color32 col)
    {
        var sa = ToScreen(a.X, a.Y); var sb = ToScreen(b.X, b.Y); var sc = ToScreen(c.X, c.Y);
        List.Triangle(tex, new Vertex(sa.X, sa.Y, ua.X, ua.Y, col), new Vertex(sb.X, sb.Y, ub.X, ub.Y, col), new Vertex(sc.X, sc.Y, uc.X, uc.Y, col));
    }
}

/// <summary>Base of everything drawn on a canvas: a colour, a hit flag and a cross-fadable alpha.</summary>
public abstract class Graphic : Component
{
    private Color _color = Color.white;
    private float _fadeFrom = 1, _fadeTo = 1, _fadeAlpha = 1;
    private double _fadeStart, _fadeDuration;
    private bool _fadeRealtime;

    public Color color { get => _color; set { _color = value; UISystem.LookChanged(); } }

    /// <summary>Whether the graphic catches pointer events (also when fully transparent).</summary>
    public bool raycastTarget
    {
        get => _raycastTarget;
        set { if (_raycastTarget == value) return; _raycastTarget = value; if (GameEngine.IsRunning) GameEngine.Current.MarkUiDirty(); }
    }
    private bool _raycastTarget = true;

    public RectTransform rectTransformOfGraphic => transform;

    /// <summary>The alpha the cross-fade has reached (multiplies the colour's alpha).</summary>
    public float RenderedAlpha
    {
        get
        {
            if (_fadeDuration <= 0) return _fadeAlpha;
            double now = _fadeRealtime ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble;
            float t = (float)Math.Clamp((now - _fadeStart) / _fadeDuration, 0, 1);
            _fadeAlpha = _fadeFrom + (_fadeTo - _fadeFrom) * t;
            if (t >= 1) _fadeDuration = 0;
            return _fadeAlpha;
        }
    }

    /// <summary>Sets the rendered alpha at once (as a canvas renderer's alpha).</summary>
    public void SetRenderedAlpha(float a) { _fadeDuration = 0; _fadeAlpha = a; UISystem.LookChanged(); }

    /// <summary>True while a cross-fade is under way (the graphic looks different every frame).</summary>
    internal bool Fading => _fadeDuration > 0;

    /// <summary>Fades the rendered alpha (not the colour) to <paramref name="alpha"/> over a duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
    {
        float from = RenderedAlpha;
        if (duration <= 0) { SetRenderedAlpha(alpha); return; }
        _fadeFrom = from; _fadeTo = alpha; _fadeRealtime = ignoreTimeScale;
        _fadeStart = ignoreTimeScale ? Time.UnscaledTimeAsDouble : Time.TimeAsDouble;
        _fadeDuration = duration;
        UISystem.LookChanged();
    }

    /// <summary>True when the world point should count as a hit (inside the rectangle by default).</summary>
    public virtual bool IsRaycastLocationValid(Vector2 worldPoint) => transform.ContainsWorldPoint(worldPoint);

    /// <summary>True when the graphic fills its whole rectangle with a fully opaque colour (before any fading).</summary>
    internal virtual bool IsOpaqueRectangle => false;

    /// <summary>Writes the geometry of this graphic.</summary>
    protected internal abstract void Populate(ref MeshWriter w);

    protected override void OnEnable() => GameEngine.Current.MarkUiDirty();
    protected override void OnDisable() => GameEngine.Current.MarkUiDirty();

    public void SetAllDirty() => GameEngine.Current.MarkUiDirty();

    private float _rasterBucket, _lastScale = float.NaN, _bucketOf = float.NaN;
    private int _lastFrame = -2;

    /// <summary>
    /// The raster scale (pixels per local unit) for a frame in which the graphic is drawn at
    /// <paramref name="scale"/> pixels per local unit on a canvas of <paramref name="canvasScale"/>.
    /// The part beyond the canvas scale (a tween's or a zoom's) is rounded to a step of √2, and a
    /// new step is taken only once the scale holds still for a frame; the first frame never rasterises
    /// below the canvas scale, since a growing popup is about to reach it.
    /// </summary>
    internal float RasterScale(float scale, float canvasScale)
    {
        if (canvasScale <= 0) canvasScale = 1;
        float extra = MathF.Max(scale / canvasScale, 1f / 16);
        int frame = Time.frameCount;
        if (_rasterBucket == 0) _rasterBucket = Bucket(MathF.Max(extra, 1f));
        else if (extra == _lastScale && frame == _lastFrame + 1 && extra != _bucketOf) // still for a frame
        {
            _rasterBucket = Bucket(extra);
            _bucketOf = extra;
        }
        _lastScale = extra;
        _lastFrame = frame;
        return canvasScale * _rasterBucket;
    }

    /// <summary>Replays the vertices kept under <paramref name="key"/>, or builds them (<see cref="BuildMesh"/>) and keeps them.</summary>
    private protected void DrawKept<TKey>(ref MeshCache<TKey>? mesh, ref MeshWriter w, in TKey key) where TKey : struct, IEquatable<TKey>
    {
        mesh ??= new MeshCache<TKey>();
        if (mesh.TryReplay(ref w, key)) return;
        int start = w.List.VertexCount;
        BuildMesh(ref w);
        mesh.Store(w.List, start, key);
    }

    private protected virtual void BuildMesh(ref MeshWriter w) { }

    /// <summary>A frame drawn from the one before without building this graphic: it counts as drawn the same.</summary>
    internal virtual void KeepDrawn()
    {
        int frame = Time.frameCount;
        if (_lastFrame == frame - 1) _lastFrame = frame;
    }

    private static float Bucket(float extra) => MathF.Pow(2, MathF.Round(MathF.Log2(extra) * 2) / 2);

    internal override void ResetRuntimeStateForClone() { _rasterBucket = 0; _lastScale = _bucketOf = float.NaN; _lastFrame = -2; }
}
