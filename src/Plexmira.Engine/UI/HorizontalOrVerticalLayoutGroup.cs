/*
 * Measures and places children in a single row or column, with axis 0 for width and 1 for height.
 * CalcAlongAxis sums the children's sizes on the stacking axis, or takes the largest on the cross
 * axis, and stores the totals for the group. SetChildrenAlongAxis reads those totals back to share
 * out the actual size, so it must run after CalcAlongAxis for the same axis. Subclasses choose the
 * direction through isVertical, which has to be the same in both calls.
 */
namespace Plexmira.Engine.UI;

/// <summary>
/// Stacks children along one axis with <see cref="spacing"/> between them. Along the stacking
/// axis sizes run from min to preferred as room allows, and room beyond preferred goes to
/// flexible children; across it each child fills the inner rectangle up to its limits.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacingValue;
    public float spacing { get => _spacingValue; set { _spacingValue = value; UISystem.LayoutInputsChanged(this); } }
    private bool _childForceExpandWidthValue = true;
    public bool childForceExpandWidth { get => _childForceExpandWidthValue; set { _childForceExpandWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private bool _childForceExpandHeightValue = true;
    public bool childForceExpandHeight { get => _childForceExpandHeightValue; set { _childForceExpandHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>When true the group sets the children's widths; otherwise it only places them.</summary>
    private bool _childControlWidthValue = true;
    public bool childControlWidth { get => _childControlWidthValue; set { _childControlWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private bool _childControlHeightValue = true;
    public bool childControlHeight { get => _childControlHeightValue; set { _childControlHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    private bool _childScaleWidthValue;
    public bool childScaleWidth { get => _childScaleWidthValue; set { _childScaleWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private bool _childScaleHeightValue;
    public bool childScaleHeight { get => _childScaleHeightValue; set { _childScaleHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>Places the last child first.</summary>
    private bool _reverseArrangementValue;
    public bool reverseArrangement { get => _reverseArrangementValue; set { _reverseArrangementValue = value; UISystem.LayoutInputsChanged(this); } }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float pad = axis == 0 ? padding.horizontal : padding.vertical;
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        // True when this axis is the stacking one: height for a vertical group, width for a
        // horizontal one.
        bool along = (axis == 1) == isVertical;
        float totalMin = pad, totalPref = pad, totalFlex = 0;
        var children = rectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            var (min, pref, flex) = GetChildSizes(children[i], axis, control, expand);
            float scale = ScaleOf(children[i], axis);
            // Totals are in the group's units, so a child scaled to 0.5 takes half its room when
            // its scale is counted.
            min *= scale; pref *= scale; flex *= scale;
            if (along)
            {
                totalMin += min + spacing;
                totalPref += pref + spacing;
                totalFlex += flex;
            }
            else
            {
                // Across the stack children lie side by side in the same band, so the largest one
                // decides, and padding is added to each candidate because the total already starts
                // at the padding.
                totalMin = MathF.Max(totalMin, min + pad);
                totalPref = MathF.Max(totalPref, pref + pad);
                totalFlex = MathF.Max(totalFlex, flex);
            }
        }
        // The loop adds spacing after every child, so the last one is taken off again. Three
        // children of 100 with spacing 10 and padding 20 give 20 + 330 - 10 = 340.
        if (along && children.Count > 0) { totalMin -= spacing; totalPref -= spacing; }
        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPref), totalFlex, axis);
    }

    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = Along(rectTransform.rect.size, axis);
        bool control = axis == 0 ? childControlWidth : childControlHeight;
        bool expand = axis == 0 ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool along = (axis == 1) == isVertical;
        var children = rectChildren;
        int n = children.Count;

        if (!along)
        {
            float inner = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < n; i++)
            {
                var child = children[i];
                var (min, pref, flex) = GetChildSizes(child, axis, control, expand);
                float scale = ScaleOf(child, axis);
                // A flexible child takes the whole inner size and another stops at its preferred
                // size, but the minimum wins over both. With 80 inside, a preferred 50 gets 50,
                // and a minimum of 100 gets 100 and overflows.
                float space = MathF.Max(min, MathF.Min(inner, flex > 0 ? size : pref));
                float start = GetStartOffset(axis, space * scale);
                // Without size control the child keeps its own size and is only moved, the
                // leftover of its slot being split by the alignment.
                if (control) SetChildAlongAxis(child, axis, start, space);
                else SetChildAlongAxis(child, axis, start + (space - Along(child.rect.size, axis)) * alignment * scale);
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        // These totals come from the last CalcAlongAxis on this axis and include padding and
        // spacing, so they compare directly with the full size.
        float totalMin = GetTotalMinSize(axis), totalPref = GetTotalPreferredSize(axis), totalFlex = GetTotalFlexibleSize(axis);
        float perFlexible = 0;
        float surplus = size - totalPref;
        if (surplus > 0)
        {
            // Spare room with no flexible child moves the whole block by the alignment. Otherwise
            // it is divided by flexible weight: 60 spare over weights 1 and 2 makes 20 per unit,
            // so the children gain 20 and 40.
            if (totalFlex == 0) pos = GetStartOffset(axis, totalPref - (axis == 0 ? padding.horizontal : padding.vertical));
            else perFlexible = surplus / totalFlex;
        }
        // Between min and preferred, every child gets the same share of the way.
        float minToPref = totalMin == totalPref ? 0 : Math.Clamp((size - totalMin) / (totalPref - totalMin), 0, 1);
        // With a total minimum of 100, a preferred total of 300 and a size of 200, the share is
        // 0.5, and a child between 20 and 100 gets 60. Below the total minimum the share stays 0
        // and the children overflow.
        for (int k = 0; k < n; k++)
        {
            // Reversing changes only which child takes the next slot; positions still advance from
            // the same start.
            var child = children[reverseArrangement ? n - 1 - k : k];
            var (min, pref, flex) = GetChildSizes(child, axis, control, expand);
            float scale = ScaleOf(child, axis);
            float childSize = min + (pref - min) * minToPref + flex * perFlexible;
            if (control) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - Along(child.rect.size, axis)) * alignment * scale);
            // The child's size is in its own units, so the scale converts it to the room it takes
            // in the group.
            pos += childSize * scale + spacing;
        }
    }

    /// <summary>
    /// Gives 1 unless scale counting is on for the axis, so measuring and placing can multiply by
    /// it unconditionally and agree.
    /// </summary>
    private float ScaleOf(RectTransform child, int axis)
    {
        bool use = axis == 0 ? childScaleWidth : childScaleHeight;
        return use ? (axis == 0 ? child.localScale.X : child.localScale.Y) : 1f;
    }
}
