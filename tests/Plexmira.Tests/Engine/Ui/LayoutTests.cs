/*
 * Checks the layout groups, the size fitter and the grid by comparing the rectangles they give
 * with ones worked out by hand. Each test builds its own scene with a 400x600 panel at the centre,
 * adds children, runs a frame and reads rectangles in world space, where y points up. Stacking
 * downward therefore means that the expected tops get smaller.
 */
using System.Numerics;
using Plexmira.Engine.Core;
using Plexmira.Engine.UI;

namespace Plexmira.Tests.Engine.Ui;

[Collection("Engine")]
public class LayoutTests
{
    /// <summary>A 400x600 panel at the canvas centre: world x 120..520, y 268..868.</summary>
    private static SceneObject Panel(UiScene s) => UiScene.Box("Panel", s.Root, 0, 0, 400, 600, image: false);

    /// <summary>
    /// The width of 100 and the given height are only starting values; a group that controls an
    /// axis replaces them.
    /// </summary>
    private static SceneObject Row(SceneObject parent, string name, float height)
    {
        var row = UiScene.Box(name, parent, 0, 0, 100, height);
        return row;
    }

    [Theory]
    [InlineData(false, new[] { "A", "C", "D" })]
    [InlineData(true, new[] { "D", "C", "A" })]
    public void A_vertical_list_stacks_its_shown_rows_in_sibling_order_skipping_hidden_and_ignored_ones(bool reverse, string[] order)
    {
        var s = new UiScene();
        var panel = Panel(s);
        var group = panel.AddComponent<VerticalLayoutGroup>();
        // Left 10, right 10, top 20, bottom 0. The inner width is 400 - 20 = 380, starting at x
        // 120 + 10 = 130.
        group.padding = new RectOffset(10, 10, 20, 0);
        group.spacing = 5;
        group.childControlHeight = false;
        group.childForceExpandHeight = false;
        group.reverseArrangement = reverse;
        foreach (var n in new[] { "A", "B", "C", "D" }) Row(panel, n, 50);
        panel.Find("B")!.SetActive(false);
        var ignored = Row(panel, "Ignored", 50);
        // The ignored row sits between C and D among the siblings, so it would leave a gap if the
        // group counted it.
        ignored.AddComponent<LayoutElement>().ignoreLayout = true;
        // moved to the end of the list: a row appended later goes last
        panel.Find("D")!.transform.SetAsLastSibling();
        s.Frames();

        float top = 868 - 20;
        // One row and its spacing take 50 + 5 = 55, so the tops are 848, 793 and 738. The hidden B
        // leaves no gap, and the reversed order uses the same three places.
        for (int i = 0; i < order.Length; i++)
        {
            var r = UiScene.World(panel.Find(order[i])!);
            Assert.Equal(top - i * 55, r.yMax, 3);
            Assert.Equal(50, r.height, 3);
            // widths are controlled and fill the inner width
            Assert.Equal((130f, 380f), (r.x, r.width));
        }
        // The group never touches the ignored row, which keeps its own size and stays at the
        // panel's centre.
        Assert.Equal(new Vector2(100, 50), ignored.transform.rect.size);
        Assert.Equal(UiScene.Centre(panel), UiScene.Centre(ignored));
    }

    [Theory]
    // preferred widths 100 and 100 in 400: no flexible child leaves the rest empty, a flexible one takes it
    [InlineData(0f, 0f, 100f, 100f)]
    [InlineData(1f, 0f, 300f, 100f)]
    [InlineData(1f, 1f, 200f, 200f)]
    public void A_horizontal_row_gives_the_room_beyond_preferred_sizes_to_flexible_children(float flexA, float flexB, float widthA, float widthB)
    {
        var s = new UiScene();
        var panel = Panel(s);
        var group = panel.AddComponent<HorizontalLayoutGroup>();
        // With forced expansion off, only flexibleWidth hands out the spare width. The preferred
        // widths use 200 of 400: flex 1 and 0 give A all of the other 200, flex 1 and 1 give each
        // 100 more.
        group.childForceExpandWidth = false;
        var a = Row(panel, "A", 50);
        var b = Row(panel, "B", 50);
        foreach (var (o, f) in new[] { (a, flexA), (b, flexB) })
        {
            var le = o.AddComponent<LayoutElement>();
            le.preferredWidth = 100;
            le.flexibleWidth = f;
        }
        s.Frames();

        Assert.Equal((widthA, widthB), (a.transform.rect.width, b.transform.rect.width));
        // Holds in the case without flexible children too: B starts where A ends, and the empty
        // room is left after B.
        Assert.Equal(UiScene.World(a).xMax, UiScene.World(b).xMin, 3);
        // force-expanded height fills the panel
        Assert.Equal(600, a.transform.rect.height, 3);
    }

    [Fact]
    public void A_size_fitter_grows_scroll_content_with_its_rows()
    {
        var s = new UiScene();
        var content = new SceneObject("Content", Panel(s)).transform;
        // Anchors and pivot on the panel's top edge make the content grow downward only, so its
        // top stays at 868 whatever height the fitter sets. The starting height of 10 must be
        // replaced.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = new Vector2(0, 10);
        var group = content.gameObject.AddComponent<VerticalLayoutGroup>();
        group.padding = new RectOffset(0, 0, 10, 30);
        group.spacing = 8;
        group.childForceExpandHeight = false;
        // rows placed from the bottom are only right if the fitter sized the content first
        group.childAlignment = TextAnchor.LowerLeft;
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The rows are made with no height; the group gives them the preferred 120.
        for (int i = 0; i < 3; i++) Row(content.gameObject, "Row" + i, 0).AddComponent<LayoutElement>().preferredHeight = 120;
        s.Frames();

        // 10 + 360 + 16 + 30 = 416: padding, three rows and two gaps.
        Assert.Equal(10 + 3 * 120 + 2 * 8 + 30, content.rect.height, 3);
        // the top stays put and the rows hang from it
        Assert.Equal(868, UiScene.World(content.gameObject).yMax, 3);
        // A row and its gap take 128, so the third top is at 868 - 10 - 256 = 602.
        Assert.Equal(868 - 10 - 2 * 128, UiScene.World(content.Find("Row2")!.gameObject).yMax, 3);

        // code reading sizes right after adding a row gets them without waiting for a frame
        Row(content.gameObject, "Row3", 0).AddComponent<LayoutElement>().preferredHeight = 120;
        // No frame runs between adding the row and the checks, so this call alone must size the
        // content to 10 + 480 + 24 + 30 = 544 and then place the row.
        LayoutRebuilder.ForceRebuildLayoutImmediate(content);
        Assert.Equal(10 + 4 * 120 + 3 * 8 + 30, content.rect.height, 3);
        Assert.Equal(868 - 10 - 3 * 128, UiScene.World(content.Find("Row3")!.gameObject).yMax, 3);
    }

    /// <summary>
    /// Seven cells in three columns make rows of 3, 3 and 1. A horizontal start axis gives column i
    /// % 3 and row i / 3, so cell 4 is at (1, 1). A vertical one fills columns of three, so cell 2
    /// is at (0, 2). A right or lower start corner mirrors the column or the row.
    /// </summary>
    public static TheoryData<GridLayoutGroup.Corner, GridLayoutGroup.Axis, int, int, int> GridCells => new()
    {
        // corner, start axis, cell index, expected column, expected row (from the top left)
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 0, 0, 0 },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 4, 1, 1 },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 6, 0, 2 },
        { GridLayoutGroup.Corner.UpperRight, GridLayoutGroup.Axis.Horizontal, 0, 2, 0 },
        { GridLayoutGroup.Corner.LowerLeft, GridLayoutGroup.Axis.Horizontal, 0, 0, 2 },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 4, 1, 1 },
        { GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 2, 0, 2 },
    };

    [Theory]
    [MemberData(nameof(GridCells))]
    public void A_grid_with_three_columns_places_seven_cells(GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, int index, int column, int row)
    {
        var s = new UiScene();
        var panel = Panel(s);
        var grid = panel.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(100, 50);
        grid.spacing = new Vector2(10, 20);
        grid.padding = new RectOffset(5, 0, 15, 0);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.startCorner = corner;
        grid.startAxis = axis;
        var fitter = panel.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        // The height of 10 is overridden by cellSize, which the last check confirms.
        for (int i = 0; i < 7; i++) Row(panel, "Cell" + i, 10);
        s.Frames();

        // three rows: 15 + 3*50 + 2*20, the panel keeps its centre
        Assert.Equal(205, panel.transform.rect.height, 3);
        // The fitted panel spans 102.5 above and below 568, so its top is at 670.5. Column and row
        // steps are 100 + 10 and 50 + 20, which puts the left top corner of cell 4 at (235,
        // 585.5).
        float left = 120, top = 568 + 205 / 2f;
        var r = UiScene.World(panel.Find("Cell" + index)!);
        Assert.Equal((left + 5 + column * 110, top - 15 - row * 70), (r.xMin, r.yMax));
        Assert.Equal(new Vector2(100, 50), r.size);
    }
}
