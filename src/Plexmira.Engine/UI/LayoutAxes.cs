namespace Plexmira.Engine.UI;

/// <summary>
/// A layout element that computes its sizes one axis at a time, so that heights can depend on
/// widths set earlier in the same pass (wrapped text in a list).
/// </summary>
internal interface IAxisLayoutElement
{
    void CalculateLayoutInputHorizontal();
    void CalculateLayoutInputVertical();
}

/// <summary>A layout controller that places or sizes one axis at a time.</summary>
internal interface IAxisLayoutController
{
    /// <summary>True for fitters that size their own rectangle: they run before groups on the same object.</summary>
    bool ControlsOwnSize { get; }
    void SetLayoutHorizontal();
    void SetLayoutVertical();
}
