/*
 * Checks that layout components place and size their children, and that they do so again only when
 * something has changed. Tests build boxes anchored at the lower left, add a grid, line, column or
 * content fitter, run a frame and compare world rectangles. Nothing is arranged until a frame
 * runs, so a rectangle read straight after a change still shows the old layout.
 */
using System.Linq;
using System.Numerics;
using Kestrune.Engine.Ui;
using Xunit;

namespace Kestrune.Engine.Tests.Ui;

public sealed class LayoutTests : UiFixture
{
    /// <summary>
    /// With anchors and pivot at zero, sizeDelta is the actual size and the box grows up and to the
    /// right from its position. Without a parent it goes on the fixture's canvas.
    /// </summary>
    RectTransform Box(string name, Vector2 size, Transform? parent = null)
    {
        var rt = RectTransform.Create(name, parent ?? CanvasRoot);
        rt.anchorMin = rt.anchorMax = Vector2.Zero;
        rt.pivot = Vector2.Zero;
        rt.sizeDelta = size;
        return rt;
    }

    // Seven 10 x 10 cells, 3 columns, in a 30 x 30 grid at the origin: each string is the
    // children's (column, row) from the grid's top-left, row 0 at the top.
    [Theory]
    [InlineData(GridCorner.UpperLeft, "00 10 20 01 11 21 02")]
    [InlineData(GridCorner.UpperRight, "20 10 00 21 11 01 22")]
    [InlineData(GridCorner.LowerLeft, "02 12 22 01 11 21 00")]
    [InlineData(GridCorner.LowerRight, "22 12 02 21 11 01 20")]
    public void A_grid_of_seven_in_three_columns_fills_row_by_row_from_its_start_corner(GridCorner corner, string expected)
    {
        var grid = Box("Grid", new Vector2(30, 30));
        var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
        layout.cellSize = new Vector2(10, 10);
        layout.constraint = GridConstraint.FixedColumnCount;
        layout.constraintCount = 3;
        layout.startCorner = corner;
        // The cells start at 1 x 1, so the size of 10 x 10 checked below must come from the grid.
        var cells = Enumerable.Range(0, 7).Select(i => Box("Cell " + i, Vector2.One, grid)).ToArray();
        Frames(1);
        // World y goes up while rows count down from the top: a cell whose top edge is at 30 is in
        // row (30 - 30) / 10 = 0, and one with its top at 10 is in row 2.
        var places = cells.Select(c => $"{(int)(c.worldRect.x / 10)}{(int)((30 - c.worldRect.yMax) / 10)}");
        Assert.Equal(expected, string.Join(" ", places));
        Assert.All(cells, c => Assert.Equal(new Vector2(10, 10), c.worldRect.size));
        // Seven cells in three columns need three rows of 10, the last one holding a single cell.
        Assert.Equal(30, layout.preferredHeight);
    }

    [Fact]
    public void A_horizontal_line_shares_the_room_left_by_flexible_weight_and_skips_ignored_children()
    {
        var line = Box("Line", new Vector2(300, 50));
        var layout = line.gameObject.AddComponent<HorizontalLayoutGroup>();
        // The line now sets the widths itself from the preferred and flexible values, so the
        // 1-pixel widths of B and C do not matter.
        layout.controlChildLength = true;
        layout.spacing = 10;
        layout.padding = new Vector4(5, 0, 5, 0);
        var a = Box("A", new Vector2(40, 1), line);
        var b = Box("B", new Vector2(1, 1), line);
        var ignored = Box("Ignored", new Vector2(7, 7), line);
        var c = Box("C", new Vector2(1, 1), line);
        a.gameObject.AddComponent<LayoutElement>().preferredWidth = 40;
        var be = b.gameObject.AddComponent<LayoutElement>();
        (be.preferredWidth, be.flexibleWidth) = (20, 1);
        var ce = c.gameObject.AddComponent<LayoutElement>();
        (ce.preferredWidth, ce.flexibleWidth) = (20, 3);
        // This box stands between B and C but adds neither width nor a gap, so there are two gaps
        // of 10, not three.
        ignored.gameObject.AddComponent<LayoutElement>().ignoreLayout = true;
        Frames(1);
        // 300 - 10 padding - 20 spacing - 80 preferred leaves 190: a quarter to B, three to C.
        Assert.Equal(new Rect(5, 0, 40, 50), a.worldRect);
        // B gets 20 + 47.5 = 67.5 and starts at 5 + 40 + 10 = 55. C gets 20 + 142.5 = 162.5 and
        // ends at 295, just before the right padding.
        Assert.Equal(new Rect(55, 0, 67.5f, 50), b.worldRect);
        Assert.Equal(new Rect(132.5f, 0, 162.5f, 50), c.worldRect);
        Assert.Equal(new Vector2(7, 7), ignored.worldRect.size);
    }

    [Fact]
    public void A_settled_layout_is_not_redone_each_frame_but_a_change_redoes_it()
    {
        var column = Box("Column", new Vector2(100, 200));
        var layout = column.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.fitHeight = true;
        var first = Box("First", new Vector2(1, 30), column);
        var second = Box("Second", new Vector2(1, 40), column);
        Frames(1);
        // The height shrinks from 200 to the children's 30 + 40. The second child lies at the
        // bottom and both are widened to 100.
        Assert.Equal(70, column.worldRect.height);
        Assert.Equal(new Rect(0, 0, 100, 40), second.worldRect);

        // A hand-made move of a settled child stands; growing the first child arranges again.
        second.anchoredPosition += new Vector2(3, 0);
        Frames(2);
        Assert.Equal(3, second.worldRect.x);
        // Only the height changes; the width is the one the column has set. The new arrangement
        // also undoes the move by 3, and the column becomes 50 + 40 = 90 high.
        first.sizeDelta = new Vector2(first.sizeDelta.X, 50);
        Frames(1);
        Assert.Equal(new Rect(0, 0, 100, 40), second.worldRect);
        Assert.Equal(90, column.worldRect.height);
    }

    [Fact]
    public void A_content_size_fitter_grows_with_its_text()
    {
        var label = Box("Label", new Vector2(10, 10));
        var text = label.gameObject.AddComponent<UiText>();
        text.fontSize = 20;
        // Without wrapping the text stays on one line, so its preferred width does not depend on
        // the box's first 10 pixels and its height is one line of 20.
        text.wordWrap = false;
        text.text = "Short";
        var fitter = label.gameObject.AddComponent<ContentSizeFitter>();
        fitter.horizontalFit = FitMode.PreferredSize;
        fitter.verticalFit = FitMode.PreferredSize;
        Frames(1);
        float shortWidth = label.worldRect.width;
        Assert.Equal(TextMeasure.Width("Short", 20), shortWidth, 3);
        Assert.Equal(20, label.worldRect.height, 3);

        // Changing the text alone must be enough to make the fitter measure again.
        text.text = "A much longer line";
        Frames(1);
        Assert.Equal(TextMeasure.Width("A much longer line", 20), label.worldRect.width, 3);
        Assert.True(label.worldRect.width > shortWidth);
    }
}
