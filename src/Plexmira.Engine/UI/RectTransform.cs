using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.Render;

namespace Plexmira.Engine.UI;

/// <summary>
/// Placement of an object in its parent's rectangle: anchors (fractions of the parent), pivot,
/// anchored position and size delta, then scale and z rotation. World space is the screen in
/// pixels with the origin at the bottom left and y up; a root canvas maps its reference units onto it.
/// Values are computed on demand and cached until anything in the tree changes.
/// </summary>
public sealed class RectTransform : Component
{
    private static int s_version;

    private Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    private Vector3 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEuler;

    private int _cacheVersion = -1;
    // Placement is computed again only when this transform, its parent or the parent's own result
    // changed: a moving object leaves the rest of the tree as it was.
    private static int s_epoch;
    private bool _selfChanged = true;
    private int _epochSeen = -1;
    private RectTransform? _parentSeen;
    private int _parentStampSeen;
    private int _stamp;
    private int _boundsStamp = -1;
    private RectF _worldBounds;
    private RectF _rect;
    private Vector2 _anchorReference;
    private Matrix3x2 _localToWorld;

    // A root canvas drives its own rect from the screen.
    internal bool DrivenByCanvas;
    internal Vector2 DrivenSize;
    internal Vector2 DrivenPosition;

    /// <summary>Everything placed anew (window size, canvas scale): every layout runs again.</summary>
    internal static void Invalidate()
    {
        s_version++;
        s_epoch++;
        if (GameEngine.IsRunning) GameEngine.Current.UI.MarkLayoutAll();
    }

    // a changed size or anchoring may change the layout around this object; a move, scale or turn does not
    private void Resized()
    {
        Moved();
        UISystem.LayoutInputsChanged(this);
    }
    internal void MarkDirty() => Moved();
    private void Moved() { _selfChanged = true; s_version++; }
    internal static int Version => s_version;

    public Vector2 anchorMin { get => _anchorMin; set { _anchorMin = value; Resized(); } }
    public Vector2 anchorMax { get => _anchorMax; set { _anchorMax = value; Resized(); } }
    public Vector2 pivot { get => _pivot; set { _pivot = value; Resized(); } }
    public Vector2 anchoredPosition
    {
        get => new(_anchoredPosition.X, _anchoredPosition.Y);
        set { _anchoredPosition = new Vector3(value, _anchoredPosition.Z); Moved(); }
    }
    public Vector3 anchoredPosition3D { get => _anchoredPosition; set { _anchoredPosition = value; Moved(); } }
    public Vector2 sizeDelta { get => _sizeDelta; set { _sizeDelta = value; Resized(); } }
    public Vector3 localScale { get => _localScale; set { _localScale = value; Moved(); } }
    public Vector3 localEulerAngles { get => _localEuler; set { _localEuler = value; Moved(); } }

    /// <summary>Z rotation in degrees (counter-clockwise), as a quaternion-free shortcut.</summary>
    public float rotationZ { get => _localEuler.Z; set => localEulerAngles = new Vector3(_localEuler.X, _localEuler.Y, value); }

    public RectTransform? parent => gameObject.parent?.transform;
    public int childCount => gameObject.childCount;
    public RectTransform GetChild(int index) => gameObject.GetChild(index).transform;
    public RectTransform? Find(string path) => gameObject.Find(path)?.transform;
    public RectTransform root => gameObject.Root.transform;
    public void SetParent(RectTransform? p, bool worldPositionStays = true) => gameObject.SetParent(p?.gameObject, worldPositionStays);
    public void SetParent(SceneObject? p, bool worldPositionStays = true) => gameObject.SetParent(p, worldPositionStays);
    public void SetAsLastSibling() => gameObject.SetAsLastSibling();
    public void SetAsFirstSibling() => gameObject.SetAsFirstSibling();
    public void SetSiblingIndex(int i) => gameObject.SetSiblingIndex(i);
    public int GetSiblingIndex() => gameObject.GetSiblingIndex();

    public Vector2 offsetMin
    {
        get => anchoredPosition - _sizeDelta * _pivot;
        set
        {
            var d = value - offsetMin;
            _sizeDelta -= d;
            _anchoredPosition += new Vector3(d * (Vector2.One - _pivot), 0);
            Resized();
        }
    }

    public Vector2 offsetMax
    {
        get => anchoredPosition + _sizeDelta * (Vector2.One - _pivot);
        set
        {
            var d = value - offsetMax;
            _sizeDelta += d;
            _anchoredPosition += new Vector3(d * _pivot, 0);
            Resized();
        }
    }

    /// <summary>The rectangle in local space (origin at the pivot).</summary>
    public RectF rect { get { Refresh(); return _rect; } }

    /// <summary>Position relative to the parent's pivot (x, y) and the anchored z.</summary>
    public Vector3 localPosition
    {
        get { Refresh(); return new Vector3(_anchorReference + anchoredPosition, _anchoredPosition.Z); }
        set { Refresh(); _anchoredPosition = new Vector3(new Vector2(value.X, value.Y) - _anchorReference, value.Z); Moved(); }
    }

    public Matrix3x2 localToWorldMatrix { get { Refresh(); return _localToWorld; } }

    public Matrix3x2 worldToLocalMatrix { get { Matrix3x2.Invert(localToWorldMatrix, out var inv); return inv; } }

    /// <summary>World position of the pivot (screen pixels, y up) and the anchored z.</summary>
    public Vector3 position
    {
        get { var p = Vector2.Transform(Vector2.Zero, localToWorldMatrix); return new Vector3(p, _anchoredPosition.Z); }
        set
        {
            var parentWorld = parent?.localToWorldMatrix ?? Matrix3x2.Identity;
            Matrix3x2.Invert(parentWorld, out var inv);
            var local = Vector2.Transform(new Vector2(value.X, value.Y), inv);
            localPosition = new Vector3(local, value.Z);
        }
    }

    public Vector3 lossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 eulerAngles
    {
        get { float z = _localEuler.Z; for (var p = parent; p is not null; p = p.parent) z += p._localEuler.Z; return new Vector3(0, 0, z); }
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, localToWorldMatrix);
    public Vector3 TransformPoint(Vector3 local) => new(TransformPoint(new Vector2(local.X, local.Y)), local.Z);
    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, worldToLocalMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => new(InverseTransformPoint(new Vector2(world.X, world.Y)), world.Z);

    /// <summary>The four corners in world space: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Vector3[] corners)
    {
        var r = rect;
        var m = localToWorldMatrix;
        corners[0] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMin), m), 0);
        corners[1] = new Vector3(Vector2.Transform(new Vector2(r.xMin, r.yMax), m), 0);
        corners[2] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMax), m), 0);
        corners[3] = new Vector3(Vector2.Transform(new Vector2(r.xMax, r.yMin), m), 0);
    }

    public enum Axis { Horizontal, Vertical }

    /// <summary>Sets the size along one axis, keeping the anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var parentSize = ParentRect().size;
        int i = (int)axis;
        float anchorSpan = (i == 0 ? _anchorMax.X - _anchorMin.X : _anchorMax.Y - _anchorMin.Y) * (i == 0 ? parentSize.X : parentSize.Y);
        if (i == 0) _sizeDelta.X = size - anchorSpan; else _sizeDelta.Y = size - anchorSpan;
        Resized();
    }

    /// <summary>Stretches to fill the parent (anchors 0..1, offsets 0).</summary>
    public void Stretch()
    {
        _anchorMin = Vector2.Zero; _anchorMax = Vector2.One; _sizeDelta = Vector2.Zero;
        _anchoredPosition = new Vector3(0, 0, _anchoredPosition.Z);
        Resized();
    }

    /// <summary>True when the world point lies inside the rectangle.</summary>
    public bool ContainsWorldPoint(Vector2 world)
    {
        if (!Matrix3x2.Invert(localToWorldMatrix, out var inv)) return false;
        return rect.Contains(Vector2.Transform(world, inv));
    }

    private RectF ParentRect() => parent is null ? default : parent.rect;

    private void Refresh()
    {
        if (_cacheVersion == s_version) return;
        RectF pr;
        Matrix3x2 parentWorld;
        var p = parent;
        if (p is not null) { p.Refresh(); pr = p._rect; parentWorld = p._localToWorld; }
        else { pr = default; parentWorld = Matrix3x2.Identity; }
        if (!_selfChanged && _epochSeen == s_epoch && ReferenceEquals(p, _parentSeen) && (p is null || p._stamp == _parentStampSeen))
        {
            _cacheVersion = s_version;
            return;
        }

        Vector2 size, local;
        if (DrivenByCanvas)
        {
            size = DrivenSize;
            _anchorReference = Vector2.Zero;
            local = p is null ? DrivenPosition : Vector2.Transform(DrivenPosition, Inverse(parentWorld));
        }
        else
        {
            float minX = pr.x + _anchorMin.X * pr.width, maxX = pr.x + _anchorMax.X * pr.width;
            float minY = pr.y + _anchorMin.Y * pr.height, maxY = pr.y + _anchorMax.Y * pr.height;
            size = new Vector2(maxX - minX, maxY - minY) + _sizeDelta;
            _anchorReference = new Vector2(minX + (maxX - minX) * _pivot.X, minY + (maxY - minY) * _pivot.Y);
            local = _anchorReference + anchoredPosition;
        }
        _rect = new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        var m = Matrix3x2.CreateScale(_localScale.X, _localScale.Y)
              * Matrix3x2.CreateRotation(_localEuler.Z * MathF.PI / 180f)
              * Matrix3x2.CreateTranslation(local);
        _localToWorld = m * parentWorld;
        _cacheVersion = s_version;
        _selfChanged = false;
        _epochSeen = s_epoch;
        _parentSeen = p;
        _parentStampSeen = p?._stamp ?? 0;
        _stamp++;
    }

    /// <summary>Axis-aligned bounds of the rectangle in world space, kept while the placement holds.</summary>
    internal RectF WorldBounds
    {
        get
        {
            Refresh();
            if (_boundsStamp != _stamp)
            {
                var r = _rect;
                var m = _localToWorld;
                var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
                var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
                var c = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
                var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
                float x0 = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), x1 = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
                float y0 = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)), y1 = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
                _worldBounds = RectF.MinMax(x0, y0, x1, y1);
                _boundsStamp = _stamp;
            }
            return _worldBounds;
        }
    }

    private static Matrix3x2 Inverse(Matrix3x2 m) { Matrix3x2.Invert(m, out var inv); return inv; }

    internal override void ResetRuntimeStateForClone()
    {
        _cacheVersion = -1;
        _selfChanged = true;
        _boundsStamp = -1;
    }

    /// <summary>Copies every placement value from another transform.</summary>
    public void CopyFrom(RectTransform o)
    {
        _anchorMin = o._anchorMin; _anchorMax = o._anchorMax; _pivot = o._pivot;
        _anchoredPosition = o._anchoredPosition; _sizeDelta = o._sizeDelta;
        _localScale = o._localScale; _localEuler = o._localEuler;
        Resized();
    }
}
