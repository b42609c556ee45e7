using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// Lays out, orders, draws and hit-tests every canvas. Graphics are drawn in tree order (later
/// siblings on top); canvases with their own sorting are drawn by sorting order. The topmost hit
/// is the last drawn graphic under the point.
/// </summary>
public sealed class UISystem
{
    private readonly GameEngine _engine;
    private readonly DrawList _drawList = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _unsorted = new();
    private readonly List<CanvasRun> _canvasRuns = new();
    private readonly List<ILayoutElement> _layoutElements = new();
    private readonly List<ILayoutController> _layoutControllers = new();
    private bool _dirty = true;
    private int _collectedVersion = -1;
    private int _screenW, _screenH;

    internal struct Entry
    {
        public Graphic Graphic;
        public int Group; // index in the groups of the last collect, -1 = none
        public RectF Clip; // world space, width < 0 = none
        public RectF World; // the graphic's own bounds in world space
        public System.Numerics.Matrix3x2 ToWorld;
        public float ScaleY; // world units per local unit, vertically
        public bool Hittable;
        public float PixelScale;
        public bool Hidden; // takes hits but is not drawn (a mask that hides its graphic)
    }

    private struct CanvasRun { public int Order; public int Sequence; public int First; public int Count; }

    // Canvas groups met by the last collect, parents first: their alpha is read every frame, since it
    // changes without marking anything.
    private readonly List<(CanvasGroup group, int parent)> _groups = new();
    private float[] _groupAlpha = Array.Empty<float>();

    internal UISystem(GameEngine engine) { _engine = engine; }

    public DrawList LastFrame => _drawList;
    public int ScreenWidth => _screenW;
    public int ScreenHeight => _screenH;
    public Color ClearColor { get; set; } = Color.black;

    private RectF _viewport = new(0, 0, 1, 1);

    /// <summary>
    /// The part of the window the root canvases lay out in, as fractions of the window from its
    /// bottom-left corner (the whole window by default); the rest shows the clear colour.
    /// </summary>
    public RectF Viewport
    {
        get => _viewport;
        set
        {
            var v = new RectF(Math.Clamp(value.x, 0, 1), Math.Clamp(value.y, 0, 1), Math.Clamp(value.width, 0, 1), Math.Clamp(value.height, 0, 1));
            if (v.width <= 0 || v.height <= 0) v = new RectF(0, 0, 1, 1);
            if (v == _viewport) return;
            _viewport = v;
            RectTransform.Invalidate();
            _dirty = true;
        }
    }

    internal void MarkDirty() => _dirty = true;

    // Layout is redone per layout root: the topmost of an unbroken chain of ancestors with layout
    // groups or fitters above a change. A moving or pulsing object lays out nothing.
    private readonly HashSet<SceneObject> _layoutDirty = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _layoutRoots = new();
    private bool _layoutAll = true;
    private bool _inLayout;

    /// <summary>Objects the last layout pass went through (0 when nothing changed).</summary>
    public int LastLayoutCount { get; private set; }
    private int _visited;

    /// <summary>Something a layout group or fitter reads has changed, owner unknown: lay everything out again this frame.</summary>
    public static void LayoutInputsChanged()
    {
        if (GameEngine.IsRunning) GameEngine.Current.UI.MarkLayoutAll();
    }

    /// <summary>Something of <paramref name="c"/> that layout reads has changed: lay out its layout root again this frame.</summary>
    public static void LayoutInputsChanged(Component c)
    {
        if (!GameEngine.IsRunning) return;
        if (c.gameObject is null) GameEngine.Current.UI.MarkLayoutAll();
        else GameEngine.Current.UI.MarkLayoutDirty(c.gameObject);
    }

    internal void MarkLayoutAll() { if (!_inLayout) _layoutAll = true; }

    internal void MarkLayoutDirty(SceneObject o)
    {
        if (_inLayout || _layoutAll || o.IsDestroyed) return;
        var root = o;
        while (root.parent is { } p && HasLayoutController(p)) root = p;
        _layoutDirty.Add(root);
    }

    private static bool HasLayoutController(SceneObject o)
    {
        var comps = o.ComponentsInternal;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is ILayoutController && comps[i].isActiveAndEnabled) return true;
        return false;
    }

    internal void UpdateScreen(int width, int height)
    {
        if (width == _screenW && height == _screenH) { ApplyRootCanvases(); return; }
        _screenW = width; _screenH = height;
        RectTransform.Invalidate();
        _dirty = true;
        ApplyRootCanvases();
    }

    private void ApplyRootCanvases()
    {
        foreach (var root in _engine.Roots)
        {
            if (root.IsDestroyed) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null) continue;
            var scaler = root.GetComponent<CanvasScaler>();
            var area = CanvasArea(scaler);
            float scale = scaler?.ComputeScale(area.width, area.height) ?? 1f;
            if (scale <= 0 || float.IsNaN(scale)) scale = 1;
            var rt = root.transform;
            var size = new Vector2(area.width / scale, area.height / scale);
            var pos = area.center;
            if (!rt.DrivenByCanvas || rt.DrivenSize != size || rt.DrivenPosition != pos || canvas.scaleFactor != scale || rt.localScale.X != scale)
            {
                rt.DrivenByCanvas = true;
                rt.DrivenSize = size;
                rt.DrivenPosition = pos;
                rt.pivot = new Vector2(0.5f, 0.5f);
                rt.localScale = new Vector3(scale, scale, 1);
                canvas.scaleFactor = scale;
                RectTransform.Invalidate();
            }
        }
    }

    // The viewport in pixels; a portrait-only canvas in a window wider than its reference keeps that shape, centred.
    private RectF CanvasArea(CanvasScaler? scaler)
    {
        var v = new RectF(_viewport.x * _screenW, _viewport.y * _screenH, _viewport.width * _screenW, _viewport.height * _screenH);
        if (scaler is null || !scaler.letterboxPortrait || v.height <= 0) return v;
        var r = scaler.referenceResolution;
        if (r.X >= r.Y || v.width / v.height <= r.X / r.Y) return v;
        float w = v.height * r.X / r.Y;
        return new RectF(v.x + (v.width - w) / 2, v.y, w, v.height);
    }

    /// <summary>
    /// Runs layout groups and fitters of the active tree, widths before heights: sizes are computed
    /// children first, then placements are set parents first, once for each axis.
    /// </summary>
    public void Layout()
    {
        ApplyRootCanvases();
        _layoutElements.Clear();
        _layoutControllers.Clear();
        _visited = 0;
        if (_layoutAll)
        {
            _layoutAll = false;
            _layoutDirty.Clear();
            foreach (var root in _engine.Roots)
                if (root.activeSelf && !root.IsDestroyed) GatherLayout(root);
        }
        else if (_layoutDirty.Count > 0)
        {
            _layoutRoots.Clear();
            _layoutRoots.AddRange(_layoutDirty);
            _layoutDirty.Clear();
            foreach (var root in _layoutRoots)
                if (!root.IsDestroyed && root.activeInHierarchy && !InsideAnother(root)) GatherLayout(root);
            _layoutRoots.Clear();
        }
        // A still screen keeps its layout: nothing sized or shown has changed since the last pass.
        LastLayoutCount = _visited;
        if (_layoutControllers.Count > 0) RunLayoutPasses();
    }

    private bool InsideAnother(SceneObject root)
    {
        for (var p = root.parent; p is not null; p = p.parent)
            if (_layoutRoots.ContainsRef(p)) return true;
        return false;
    }

    /// <summary>Lays out one subtree at once (for code that reads sizes right after changing content).</summary>
    public void ForceLayout(SceneObject root)
    {
        _layoutElements.Clear(); _layoutControllers.Clear();
        GatherLayout(root);
        RunLayoutPasses();
    }

    private void RunLayoutPasses()
    {
        // the passes' own placements must not ask for another pass
        _inLayout = true;
        try { RunLayoutPassesInner(); }
        finally { _inLayout = false; }
    }

    private void RunLayoutPassesInner()
    {
        for (int i = _layoutElements.Count - 1; i >= 0; i--)
            if (_layoutElements[i] is IAxisLayoutElement a) a.CalculateLayoutInputHorizontal();
            else _layoutElements[i].CalculateLayout();
        foreach (var c in _layoutControllers)
            if (c is IAxisLayoutController a) a.SetLayoutHorizontal();
        for (int i = _layoutElements.Count - 1; i >= 0; i--)
            if (_layoutElements[i] is IAxisLayoutElement a) a.CalculateLayoutInputVertical();
        foreach (var c in _layoutControllers)
            if (c is IAxisLayoutController a) a.SetLayoutVertical();
            else c.SetLayout();
    }

    private void GatherLayout(SceneObject o)
    {
        _visited++;
        var comps = o.ComponentsInternal;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.isActiveAndEnabled) continue;
            if (c is ILayoutElement le && c is ILayoutController) _layoutElements.Add(le);
            else if (c is ILayoutElement le2 && c is not Graphic) _layoutElements.Add(le2);
        }
        // A fitter sizes its own rectangle before a group on the same object places the children in it.
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c is not ILayoutController lc || !c.isActiveAndEnabled) continue;
                bool self = c is IAxisLayoutController { ControlsOwnSize: true };
                if (self == (pass == 0)) _layoutControllers.Add(lc);
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].activeSelf && !children[i].IsDestroyed) GatherLayout(children[i]);
    }

    /// <summary>Builds the ordered list of graphics with their alpha, clip and hit flags.</summary>
    private void Collect()
    {
        _entries.Clear();
        _canvasRuns.Clear();
        _groups.Clear();
        int seq = 0;
        foreach (var root in _engine.Roots)
        {
            if (!root.activeSelf || root.IsDestroyed) continue;
            var canvas = root.GetComponent<Canvas>();
            if (canvas is null || !canvas.enabled) continue;
            Walk(root, canvas.sortingOrder, ref seq, -1, true, null, new RectF(0, 0, -1, -1), canvas.scaleFactor);
        }
        // Stable sort of runs by sorting order; entries are reordered into a flat list.
        if (_canvasRuns.Count > 1)
        {
            _canvasRuns.Sort(static (a, b) => a.Order != b.Order ? a.Order.CompareTo(b.Order) : a.Sequence.CompareTo(b.Sequence));
            _unsorted.Clear();
            _unsorted.AddRange(_entries);
            _entries.Clear();
            foreach (var r in _canvasRuns) for (int i = 0; i < r.Count; i++) _entries.Add(_unsorted[r.First + i]);
        }
        _collectedVersion = RectTransform.Version;
        _dirty = false;
        _collectedSinceDraw = true;
    }

    private int _runStart;
    private int _runOrder;

    private void Walk(SceneObject root, int order, ref int seq, int group, bool blocks, GraphicRaycaster? raycaster, RectF clip, float pixelScale)
    {
        BeginRun(order, ref seq);
        WalkInner(root, ref seq, group, blocks, raycaster, clip, pixelScale, isRoot: true);
        EndRun();
    }

    private void BeginRun(int order, ref int seq) { _runStart = _entries.Count; _runOrder = order; seq++; _runSeq = seq; }
    private int _runSeq;
    private void EndRun()
    {
        if (_entries.Count > _runStart) _canvasRuns.Add(new CanvasRun { Order = _runOrder, Sequence = _runSeq, First = _runStart, Count = _entries.Count - _runStart });
    }

    private void WalkInner(SceneObject o, ref int seq, int group, bool blocks, GraphicRaycaster? raycaster, RectF clip, float pixelScale, bool isRoot)
    {
        var comps = o.ComponentsInternal;
        // a nested canvas with its own sorting starts a run of its own
        if (!isRoot)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas nc && nc.isActiveAndEnabled && nc.overrideSorting)
                {
                    int parentOrder = _runOrder;
                    EndRun();
                    BeginRun(nc.sortingOrder, ref seq);
                    WalkInner(o, ref seq, group, blocks, raycaster, clip, pixelScale, isRoot: true);
                    EndRun();
                    BeginRun(parentOrder, ref seq);
                    return;
                }
        }
        // one look at the components for what applies to this object's own graphics and to its subtree
        bool hideOwn = false, hasGraphic = false, clips = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            switch (c)
            {
                case Graphic:
                    hasGraphic = true;
                    break;
                case CanvasGroup g when !g.IsDestroyed && g.isActiveAndEnabled:
                    _groups.Add((g, g.ignoreParentGroups ? -1 : group));
                    group = _groups.Count - 1;
                    blocks = g.ignoreParentGroups ? g.blocksRaycasts : blocks && g.blocksRaycasts;
                    break;
                case GraphicRaycaster gr when !gr.IsDestroyed:
                    raycaster = gr;
                    break;
                case Mask m:
                    if (m.isActiveAndEnabled && !m.showMaskGraphic) hideOwn = true;
                    clips = true;
                    break;
                case IClipper:
                    clips = true;
                    break;
            }
        }
        for (int i = 0; hasGraphic && i < comps.Count; i++)
        {
            if (comps[i] is Graphic gph && gph.isActiveAndEnabled)
            {
                var t = gph.transform;
                _entries.Add(new Entry
                {
                    Graphic = gph,
                    Group = group,
                    Clip = clip,
                    World = WorldRect(t),
                    ToWorld = t.localToWorldMatrix,
                    ScaleY = MathF.Max(0.01f, MathF.Abs(t.lossyScale.Y)),
                    Hittable = blocks && gph.raycastTarget && raycaster is not null && raycaster.isActiveAndEnabled,
                    PixelScale = pixelScale,
                    Hidden = hideOwn,
                });
            }
        }
        for (int i = 0; clips && i < comps.Count; i++)
            if (comps[i] is IClipper clipper && ((Component)clipper).isActiveAndEnabled)
            {
                var wr = WorldRect(o.transform);
                clip = clip.width < 0 ? wr : clip.Intersect(wr);
            }
        var children = o.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (ch.activeSelf && !ch.IsDestroyed) WalkInner(ch, ref seq, group, blocks, raycaster, clip, pixelScale, isRoot: false);
        }
    }

    /// <summary>Axis-aligned bounds of a transform's rectangle in world space.</summary>
    public static RectF WorldRect(RectTransform t) => t.WorldBounds;

    private void EnsureCollected()
    {
        if (_dirty || _collectedVersion != RectTransform.Version) Collect();
    }

    // a hit test may have collected anew since the last frame was drawn
    private bool _collectedSinceDraw;

    private static int s_look;

    /// <summary>Something a graphic's vertices are made from changed (a colour, alpha, sprite, fill, text style...).</summary>
    internal static void LookChanged() => s_look++;

    // A frame is drawn from the one before once two frames in a row changed nothing: the second of
    // them let every graphic settle its raster scale, so the list it made is final.
    private int _lastLook = -1, _lastTextureSizes = -1, _lastScreenH = -1, _stillFrames;

    private bool NothingChanged(bool collected)
    {
        bool same = !collected && s_look == _lastLook && Texture.SizeChanges == _lastTextureSizes && _screenH == _lastScreenH;
        _lastLook = s_look;
        _lastTextureSizes = Texture.SizeChanges;
        _lastScreenH = _screenH;
        if (same)
            foreach (var e in _entries)
                if (e.Graphic.Fading || e.Graphic.IsDestroyed) { same = false; break; }
        _stillFrames = same ? _stillFrames + 1 : 0;
        return _stillFrames >= 2;
    }

    /// <summary>Counts drawn frames (a graphic's kept vertices hold only from one frame to the next).</summary>
    internal static int DrawFrame { get; private set; }

    internal void Draw(IRenderBackend backend)
    {
        DrawFrame++;
        // What is drawn and where is kept until something marks it or moves.
        EnsureCollected();
        bool collected = _collectedSinceDraw;
        _collectedSinceDraw = false;
        if (NothingChanged(collected))
        {
            _drawList.ClearColor = ClearColor;
            foreach (var e in _entries) e.Graphic.KeepDrawn();
            Submit(backend);
            return;
        }
        GroupAlphas();
        _drawList.Clear();
        _drawList.ClearColor = ClearColor;
        var w = new MeshWriter { List = _drawList, ScreenHeight = _screenH };
        RectF current = new(0, 0, -1, -1);
        for (int i = FirstUncovered(); i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Hidden) continue;
            float a = (e.Group < 0 ? 1f : _groupAlpha[e.Group]) * e.Graphic.RenderedAlpha;
            if (a <= 0.001f) continue;
            if (IsCulled(e)) continue;
            if (e.Clip != current)
            {
                _drawList.PopClip();
                if (e.Clip.width >= 0) _drawList.PushClip(new RectF(e.Clip.x, _screenH - e.Clip.yMax, e.Clip.width, e.Clip.height));
                current = e.Clip;
            }
            w.LocalToWorld = e.ToWorld;
            w.Alpha = a;
            w.PixelScale = e.Graphic.RasterScale(e.ScaleY, e.PixelScale);
            try { e.Graphic.Populate(ref w); }
            catch (Exception ex) { Log.Exception(ex, "Drawing " + e.Graphic); }
        }
        Submit(backend);
    }

    // Whatever lies under an opaque rectangle over the whole window (a full screen's backdrop, with the
    // screens closed or kept below it) cannot be seen: drawing starts at the topmost such rectangle.
    private int FirstUncovered()
    {
        var window = new RectF(0, 0, _screenW, _screenH);
        for (int i = _entries.Count - 1; i > 0; i--)
        {
            var e = _entries[i];
            if (e.Hidden || !e.Graphic.IsOpaqueRectangle) continue;
            if (e.ToWorld.M12 != 0 || e.ToWorld.M21 != 0) continue;
            if (e.Clip.width >= 0 && !Contains(e.Clip, window)) continue;
            if (!Contains(e.World, window)) continue;
            if ((e.Group < 0 ? 1f : _groupAlpha[e.Group]) * e.Graphic.RenderedAlpha < 1f) continue;
            return i;
        }
        return 0;
    }

    private static bool Contains(RectF outer, RectF inner)
        => outer.xMin <= inner.xMin && outer.yMin <= inner.yMin && outer.xMax >= inner.xMax && outer.yMax >= inner.yMax;

    private void Submit(IRenderBackend backend)
    {
        foreach (var cmd in _drawList.Commands) if (cmd.Texture is not null) GlyphAtlas.MarkDrawn(cmd.Texture);
        GlyphAtlas.Commit(backend.Release);
        backend.Submit(_drawList);
    }

    // Rows scrolled out of a mask, or off the window, cost nothing to draw. Texts may spill past
    // their rectangle, so they get a margin.
    private bool IsCulled(in Entry e)
    {
        var r = e.World;
        if (e.Graphic is Text) r = new RectF(r.x - r.width * 0.5f, r.y - r.height * 0.5f, r.width * 2, r.height * 2);
        else if (e.Graphic is Image img && img.shadowColor.a > 0)
        {
            float m = (img.shadowBlur + MathF.Abs(img.shadowOffset.X) + MathF.Abs(img.shadowOffset.Y)) * e.PixelScale;
            r = new RectF(r.x - m, r.y - m, r.width + 2 * m, r.height + 2 * m);
        }
        if (e.Clip.width >= 0 && !r.Overlaps(e.Clip)) return true;
        return !r.Overlaps(new RectF(0, 0, _screenW, _screenH));
    }

    private void GroupAlphas()
    {
        if (_groupAlpha.Length < _groups.Count) _groupAlpha = new float[_groups.Count * 2];
        for (int i = 0; i < _groups.Count; i++)
        {
            var (g, parent) = _groups[i];
            _groupAlpha[i] = (parent < 0 ? 1f : _groupAlpha[parent]) * g.alpha;
        }
    }

    /// <summary>What the next frame draws, back to front: each graphic with its world bounds, clip (width &lt; 0 = none) and opacity.</summary>
    internal List<(Graphic graphic, RectF world, RectF clip, float alpha)> DrawnInOrder()
    {
        EnsureCollected();
        GroupAlphas();
        var list = new List<(Graphic, RectF, RectF, float)>();
        for (int i = FirstUncovered(); i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (e.Hidden || e.Graphic.IsDestroyed) continue;
            float a = (e.Group < 0 ? 1f : _groupAlpha[e.Group]) * e.Graphic.RenderedAlpha;
            if (a <= 0.001f || IsCulled(e)) continue;
            list.Add((e.Graphic, e.World, e.Clip, a));
        }
        return list;
    }

    /// <summary>The topmost graphic that takes a hit at a world point, or null.</summary>
    public Graphic? Raycast(Vector2 worldPoint)
    {
        EnsureCollected();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Hittable || e.Graphic.IsDestroyed || !e.Graphic.isActiveAndEnabled) continue;
            if (e.Clip.width >= 0 && !e.Clip.Contains(worldPoint)) continue;
            if (e.Graphic.IsRaycastLocationValid(worldPoint)) return e.Graphic;
        }
        return null;
    }

    /// <summary>Every graphic under a world point, topmost first (hittable ones only).</summary>
    public List<Graphic> RaycastAll(Vector2 worldPoint)
    {
        EnsureCollected();
        var list = new List<Graphic>();
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (!e.Hittable || e.Graphic.IsDestroyed) continue;
            if (e.Clip.width >= 0 && !e.Clip.Contains(worldPoint)) continue;
            if (e.Graphic.IsRaycastLocationValid(worldPoint)) list.Add(e.Graphic);
        }
        return list;
    }

    /// <summary>Converts a window point (pixels, y down) to world space (y up).</summary>
    public Vector2 ScreenToWorld(Vector2 screen) => new(screen.X, _screenH - screen.Y);

    public Vector2 WorldToScreen(Vector2 world) => new(world.X, _screenH - world.Y);
}

/// <summary>A component that clips its subtree to its rectangle (masks).</summary>
public interface IClipper { }
