using System.Numerics;
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Base of the layout groups: arranges the active children that do not ignore layout, and reports
/// its own sizes (children plus padding and spacing) to a parent group or a size fitter.
/// Positions along an axis count from the left (x) and from the top (y) of the inner rectangle.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController, IAxisLayoutElement, IAxisLayoutController
{
    private readonly Vector2[] _totals = new Vector2[2]; // per axis: (min, preferred)
    private readonly float[] _flexible = new float[2];
    private List<RectTransform> _rectChildren = new();

    private RectOffset _paddingValue = new();

    public RectOffset padding { get => _paddingValue; set { _paddingValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>Where the children sit when they do not fill the rectangle.</summary>
    private TextAnchor _childAlignmentValue = TextAnchor.UpperLeft;
    public TextAnchor childAlignment { get => _childAlignmentValue; set { _childAlignmentValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>The children being arranged, in sibling order (after the latest layout pass).</summary>
    protected IReadOnlyList<RectTransform> rectChildren => _rectChildren;

    public float minWidth => _totals[0].X;
    public float preferredWidth => _totals[0].Y;
    public float flexibleWidth => _flexible[0];
    public float minHeight => _totals[1].X;
    public float preferredHeight => _totals[1].Y;
    public float flexibleHeight => _flexible[1];
    public int layoutPriority => 0;

    bool IAxisLayoutController.ControlsOwnSize => false;

    public void CalculateLayout()
    {
        CalculateLayoutInputHorizontal();
        CalculateLayoutInputVertical();
    }

    public void SetLayout()
    {
        SetLayoutHorizontal();
        SetLayoutVertical();
    }

    public virtual void CalculateLayoutInputHorizontal()
    {
        _rectChildren.Clear();
        var children = gameObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var ch = children[i];
            if (!ch.activeSelf || ch.IsDestroyed || LayoutUtility.IgnoresLayout(ch)) continue;
            _rectChildren.Add(ch.transform);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, int axis)
    {
        _totals[axis] = new Vector2(min, MathF.Max(min, preferred));
        _flexible[axis] = flexible;
    }

    protected float GetTotalMinSize(int axis) => _totals[axis].X;
    protected float GetTotalPreferredSize(int axis) => _totals[axis].Y;
    protected float GetTotalFlexibleSize(int axis) => _flexible[axis];

    protected static float Along(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    /// <summary>0 (left or top), 0.5 or 1 (right or bottom) for the child alignment on one axis.</summary>
    protected float GetAlignmentOnAxis(int axis)
    {
        int a = (int)childAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Offset from the rectangle's start of a block of <paramref name="requiredSpaceWithoutPadding"/>, honouring the alignment.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float surplus = Along(rectTransform.rect.size, axis) - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child at <paramref name="pos"/> from the start of an axis, keeping its size.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos)
        => SetChildAlongAxis(child, axis, pos, Along(child.rect.size, axis));

    /// <summary>Places and sizes a child on one axis; the child is anchored to the top left corner.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size)
    {
        var top = new Vector2(0, 1);
        if (child.anchorMin != top) child.anchorMin = top;
        if (child.anchorMax != top) child.anchorMax = top;
        var sd = child.sizeDelta;
        var ap = child.anchoredPosition;
        if (axis == 0)
        {
            if (sd.X != size) child.sizeDelta = new Vector2(size, sd.Y);
            float x = pos + size * child.pivot.X;
            if (ap.X != x) child.anchoredPosition = new Vector2(x, ap.Y);
        }
        else
        {
            if (sd.Y != size) child.sizeDelta = new Vector2(sd.X, size);
            float y = -pos - size * (1 - child.pivot.Y);
            if (ap.Y != y) child.anchoredPosition = new Vector2(ap.X, y);
        }
    }

    /// <summary>Sizes of a child on one axis: from its layout elements when controlled, else its current size.</summary>
    protected static (float min, float preferred, float flexible) GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand)
    {
        float min, preferred, flexible;
        if (controlSize)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = preferred = Along(child.rect.size, axis);
            flexible = 0;
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1);
        return (min, preferred, flexible);
    }

    internal override void ResetRuntimeStateForClone() => _rectChildren = new List<RectTransform>();
}
