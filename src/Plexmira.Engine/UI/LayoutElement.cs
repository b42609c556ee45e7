/*
 * Stores layout sizes set by hand, which LayoutUtility reads alongside those of the object's other
 * layout elements. Each setter reports the change to UISystem, even when the value is the same.
 */
using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this object; a value below 0 leaves the others'
/// value in place. <see cref="ignoreLayout"/> takes the object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;

    /// <summary>
    /// Counts only while this component is active and enabled, as LayoutUtility.IgnoresLayout
    /// checks both.
    /// </summary>
    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>
    /// The -1 means unset, as in the fields below; 0 is a real value and can win.
    /// </summary>
    private float _minWidthValue = -1;
    public float minWidth { get => _minWidthValue; set { _minWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private float _minHeightValue = -1;
    public float minHeight { get => _minHeightValue; set { _minHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    private float _preferredWidthValue = -1;
    public float preferredWidth { get => _preferredWidthValue; set { _preferredWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private float _preferredHeightValue = -1;
    public float preferredHeight { get => _preferredHeightValue; set { _preferredHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    private float _flexibleWidthValue = -1;
    public float flexibleWidth { get => _flexibleWidthValue; set { _flexibleWidthValue = value; UISystem.LayoutInputsChanged(this); } }
    private float _flexibleHeightValue = -1;
    public float flexibleHeight { get => _flexibleHeightValue; set { _flexibleHeightValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>
    /// Above the 0 of LayoutGroup: if a group on the same object prefers 120 and this prefers 80,
    /// 80 wins, unless the minimum is larger.
    /// </summary>
    private int _layoutPriorityValue = 1;
    public int layoutPriority { get => _layoutPriorityValue; set { _layoutPriorityValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>
    /// Empty because the sizes are stored, not computed.
    /// </summary>
    public void CalculateLayout() { }
}
