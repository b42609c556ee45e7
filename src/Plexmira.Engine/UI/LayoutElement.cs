using Plexmira.Engine.Core;

namespace Plexmira.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group reads for this object; a value below 0 leaves the others'
/// value in place. <see cref="ignoreLayout"/> takes the object out of its parent's layout.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    private bool _ignoreLayout;

    public bool ignoreLayout { get => _ignoreLayout; set { _ignoreLayout = value; GameEngine.Current.MarkUiDirty(); } }
    public float minWidth { get; set; } = -1;
    public float minHeight { get; set; } = -1;
    public float preferredWidth { get; set; } = -1;
    public float preferredHeight { get; set; } = -1;
    public float flexibleWidth { get; set; } = -1;
    public float flexibleHeight { get; set; } = -1;
    public int layoutPriority { get; set; } = 1;

    public void CalculateLayout() { }
}
