/*
 * Lays out children as a uniform grid in two phases. The CalculateLayoutInput methods report the
 * room the grid wants, turning a column or row count into a length with Span, and
 * SetLayoutVertical then places the children on both axes at once. With the Flexible constraint
 * the counts come from the current rectangle through FittingCount, so the width has to be settled
 * before the vertical methods run. Children get exactly the cell size; their own sizes are not
 * consulted here.
 */
using System.Numerics;

namespace Plexmira.Engine.UI;

/// <summary>
/// Places children in cells of <see cref="cellSize"/>, filling rows (or columns) from
/// <see cref="startCorner"/>. The column or row count comes from the rectangle's size, or is
/// fixed by <see cref="constraint"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
    public enum Axis { Horizontal, Vertical }
    public enum Constraint { Flexible, FixedColumnCount, FixedRowCount }

    /// <summary>
    /// Kept at 1 or more by the setter, because CeilDiv divides by it.
    /// </summary>
    private int _constraintCount = 2;

    private Corner _startCornerValue = Corner.UpperLeft;

    public Corner startCorner { get => _startCornerValue; set { _startCornerValue = value; UISystem.LayoutInputsChanged(this); } }
    /// <summary>The axis filled first: Horizontal fills a row before starting the next.</summary>
    private Axis _startAxisValue = Axis.Horizontal;
    public Axis startAxis { get => _startAxisValue; set { _startAxisValue = value; UISystem.LayoutInputsChanged(this); } }
    private Vector2 _cellSizeValue = new(100, 100);
    public Vector2 cellSize { get => _cellSizeValue; set { _cellSizeValue = value; UISystem.LayoutInputsChanged(this); } }
    private Vector2 _spacingValue;
    public Vector2 spacing { get => _spacingValue; set { _spacingValue = value; UISystem.LayoutInputsChanged(this); } }
    private Constraint _constraintValue = Constraint.Flexible;
    public Constraint constraint { get => _constraintValue; set { _constraintValue = value; UISystem.LayoutInputsChanged(this); } }
    public int constraintCount { get => _constraintCount; set => _constraintCount = Math.Max(1, value); }

    /// <summary>
    /// The width is not known yet, so Flexible reports a range: one column as the minimum and a
    /// roughly square grid as the preferred size. Seven children prefer ceil(sqrt(7)) = 3 columns.
    /// </summary>
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        int n = rectChildren.Count;
        int minColumns, preferredColumns;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                minColumns = preferredColumns = _constraintCount;
                break;
            case Constraint.FixedRowCount:
                minColumns = preferredColumns = CeilDiv(n, _constraintCount);
                break;
            default:
                minColumns = 1;
                preferredColumns = (int)MathF.Ceiling(MathF.Sqrt(n));
                break;
        }
        // Minimum and preferred widths both include the padding; -1 goes in as the flexible size.
        SetLayoutInputForAxis(Span(minColumns, 0) + padding.horizontal, Span(preferredColumns, 0) + padding.horizontal, -1, 0);
    }

    /// <summary>
    /// Flexible derives the rows from the columns that fit the current width. Seven 100-unit cells
    /// with a gap of 10 in an inner width of 320 make 3 columns, so 3 rows and a height of 320 plus
    /// padding. Minimum and preferred are the same.
    /// </summary>
    public override void CalculateLayoutInputVertical()
    {
        int n = rectChildren.Count;
        int rows = constraint switch
        {
            Constraint.FixedColumnCount => CeilDiv(n, _constraintCount),
            Constraint.FixedRowCount => _constraintCount,
            _ => CeilDiv(n, FittingCount(0)),
        };
        float h = Span(rows, 1) + padding.vertical;
        SetLayoutInputForAxis(h, h, -1, 1);
    }

    // Cells are placed in one go once both axes' sizes are known.
    public override void SetLayoutHorizontal() { }

    public override void SetLayoutVertical()
    {
        int n = rectChildren.Count;
        if (n == 0) return;
        int columns, rows;
        switch (constraint)
        {
            case Constraint.FixedColumnCount:
                columns = _constraintCount; rows = CeilDiv(n, columns);
                break;
            case Constraint.FixedRowCount:
                rows = _constraintCount; columns = CeilDiv(n, rows);
                break;
            default:
                columns = FittingCount(0); rows = FittingCount(1);
                break;
        }
        // Number of children in one line of the start axis before the next line begins.
        int perLine = startAxis == Axis.Horizontal ? columns : rows;
        int usedColumns, usedRows;
        if (startAxis == Axis.Horizontal)
        {
            // Only cells that can be occupied count towards the aligned block: two children in a
            // five-column grid use 2 columns, so centring acts on those two and not on three empty
            // cells.
            usedColumns = Math.Clamp(columns, 1, n);
            usedRows = Math.Clamp(rows, 1, CeilDiv(n, perLine));
        }
        else
        {
            usedRows = Math.Clamp(rows, 1, n);
            usedColumns = Math.Clamp(columns, 1, CeilDiv(n, perLine));
        }
        float startX = GetStartOffset(0, Span(usedColumns, 0));
        float startY = GetStartOffset(1, Span(usedRows, 1));
        bool fromRight = startCorner is Corner.UpperRight or Corner.LowerRight;
        bool fromBottom = startCorner is Corner.LowerLeft or Corner.LowerRight;
        var cell = cellSize;
        for (int i = 0; i < n; i++)
        {
            int col, row;
            if (startAxis == Axis.Horizontal) { col = i % perLine; row = i / perLine; }
            else { row = i % perLine; col = i / perLine; }
            // Mirrors the index within the used block, so with 3 used columns the first child goes
            // to column 2 and the block itself stays where the alignment put it.
            if (fromRight) col = usedColumns - 1 - col;
            if (fromBottom) row = usedRows - 1 - row;
            SetChildAlongAxis(rectChildren[i], 0, startX + (cell.X + spacing.X) * col, cell.X);
            SetChildAlongAxis(rectChildren[i], 1, startY + (cell.Y + spacing.Y) * row, cell.Y);
        }
    }

    /// <summary>How many cells fit across the inner rectangle on one axis (at least 1).</summary>
    private int FittingCount(int axis)
    {
        float size = axis == 0 ? rectTransform.rect.width - padding.horizontal : rectTransform.rect.height - padding.vertical;
        float cell = axis == 0 ? cellSize.X : cellSize.Y, gap = axis == 0 ? spacing.X : spacing.Y;
        // Cells that take up no room would divide by zero or a negative number below, so no limit
        // is reported.
        if (cell + gap <= 0) return int.MaxValue;
        // The last cell needs no gap after it, hence one gap is added to the size: (320 + 10) /
        // 110 gives 3. The 0.001 keeps rounding error from losing a cell that fits exactly.
        return Math.Max(1, (int)MathF.Floor((size + gap + 0.001f) / (cell + gap)));
    }

    /// <summary>
    /// Length of a run of cells with gaps only between them: 3 cells of 100 with a gap of 10 give
    /// 320. No cells give 0, not a negative gap.
    /// </summary>
    private float Span(int cells, int axis)
    {
        if (cells <= 0) return 0;
        float cell = axis == 0 ? cellSize.X : cellSize.Y, gap = axis == 0 ? spacing.X : spacing.Y;
        return cells * cell + (cells - 1) * gap;
    }

    /// <summary>
    /// Division rounded up, so a part-filled line counts as a whole one: 7 children in lines of 3
    /// give 9 / 3 = 3.
    /// </summary>
    private static int CeilDiv(int a, int b) => b <= 0 ? 0 : (a + b - 1) / b;
}
