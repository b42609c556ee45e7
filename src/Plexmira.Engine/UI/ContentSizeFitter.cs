using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Sizes its own rectangle to the min or preferred size of its layout elements (a layout group,
/// a text), so that scroll content grows with its rows. Runs before a group on the same object.
/// </summary>
public sealed class ContentSizeFitter : Component, ILayoutController, IAxisLayoutController
{
    public enum FitMode { Unconstrained, MinSize, PreferredSize }

    private FitMode _horizontalFitValue = FitMode.Unconstrained;

    public FitMode horizontalFit { get => _horizontalFitValue; set { _horizontalFitValue = value; UISystem.LayoutInputsChanged(this); } }
    private FitMode _verticalFitValue = FitMode.Unconstrained;
    public FitMode verticalFit { get => _verticalFitValue; set { _verticalFitValue = value; UISystem.LayoutInputsChanged(this); } }
    bool IAxisLayoutController.ControlsOwnSize => true;

    public void SetLayout()
    {
        SetLayoutHorizontal();
        SetLayoutVertical();
    }

    public void SetLayoutHorizontal() => Fit(0, horizontalFit);

    public void SetLayoutVertical() => Fit(1, verticalFit);

    private void Fit(int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float current = axis == 0 ? rt.rect.width : rt.rect.height;
        if (current != size) rt.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical, size);
    }
}
