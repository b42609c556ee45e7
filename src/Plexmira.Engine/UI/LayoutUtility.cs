using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Reads an object's layout sizes from its enabled layout elements: the highest priority that
/// gives a value (0 or more) wins, and among equal priorities the largest value.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Property(rect, static e => e.minWidth);

    public static float GetMinHeight(RectTransform rect) => Property(rect, static e => e.minHeight);

    /// <summary>At least the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect)
        => MathF.Max(Property(rect, static e => e.minWidth), Property(rect, static e => e.preferredWidth));

    public static float GetPreferredHeight(RectTransform rect)
        => MathF.Max(Property(rect, static e => e.minHeight), Property(rect, static e => e.preferredHeight));

    public static float GetFlexibleWidth(RectTransform rect) => Property(rect, static e => e.flexibleWidth);

    public static float GetFlexibleHeight(RectTransform rect) => Property(rect, static e => e.flexibleHeight);

    /// <summary>True when a layout group should leave this child alone.</summary>
    public static bool IgnoresLayout(SceneObject o)
    {
        foreach (var c in o.ComponentsInternal)
            if (c is LayoutElement le && le.isActiveAndEnabled && le.ignoreLayout) return true;
        return false;
    }

    private static float Property(RectTransform rect, Func<ILayoutElement, float> read)
    {
        float best = 0;
        int bestPriority = int.MinValue;
        foreach (var c in rect.gameObject.ComponentsInternal)
        {
            if (c is not ILayoutElement e || !c.isActiveAndEnabled) continue;
            float v = read(e);
            if (v < 0) continue;
            int p = e.layoutPriority;
            if (p > bestPriority) { best = v; bestPriority = p; }
            else if (p == bestPriority && v > best) best = v;
        }
        return best;
    }
}
