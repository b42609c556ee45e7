/*
 * Holds four integer margins and reports each assignment to UISystem.LayoutInputsChanged, even
 * when the value is the same, so code can edit a margin in place.
 */
namespace Plexmira.Engine.UI;

/// <summary>Inner margins of a layout group, in reference units.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Assigns through the setters, so this constructor reports four layout changes, while the
        // parameterless one leaves the margins at zero and reports none.
        this.left = left; this.right = right; this.top = top; this.bottom = bottom;
    }

    private int _left;
    public int left { get => _left; set { _left = value; UISystem.LayoutInputsChanged(); } }
    private int _right;
    public int right { get => _right; set { _right = value; UISystem.LayoutInputsChanged(); } }
    private int _top;
    public int top { get => _top; set { _top = value; UISystem.LayoutInputsChanged(); } }
    private int _bottom;
    public int bottom { get => _bottom; set { _bottom = value; UISystem.LayoutInputsChanged(); } }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public override string ToString() => $"(left:{left}, right:{right}, top:{top}, bottom:{bottom})";
}
