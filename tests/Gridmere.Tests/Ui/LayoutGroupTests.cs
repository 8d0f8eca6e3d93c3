/*
 * Checks where grid, vertical and horizontal layout groups put their children, comparing screen
 * rects with figures worked out by hand. The host and a 1600 x 900 canvas are ready before a test
 * body runs; the test then adds a group, sets its options, adds children, steps the host once and
 * reads the rects. Screen y grows upwards and a rect's Y is its bottom edge, while offsets in a
 * group are counted down from its top, so an expected Y is top minus offset minus height. Most
 * comparisons go through the tolerant AssertRect of RectTransformLayoutTests.
 */
using System.Numerics;
using Gridmere.Engine;

namespace Gridmere.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, which matters because the engine is
/// driven through static members such as Ui.
/// </summary>
[Collection("Engine")]
public sealed class LayoutGroupTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the host exists when the canvas is
    /// created. xUnit makes a new instance for each case, so no layout carries over.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Canvas _canvas;

    public LayoutGroupTests() => _canvas = Ui.CreateCanvas("c", new Vector2(1600, 900));

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The 390 units inside the padding hold three flexible columns (3 x 100 + 2 x 10 = 320) but
    /// not four (430), so cell 3 opens a second row 60 lower. From the upper right, cell 0 starts
    /// at 5 + 2 x 110 = 225. Alignment moves the 320 x 110 block within the spare 70 x 180: by half
    /// for MiddleCenter (40, 95), by the whole for LowerRight (75, 185).
    /// </summary>
    [Theory]
    // x, y of cells 0 and 3 measured from the group's top-left; 5 cells of 100 x 50, spacing 10, padding 5
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, TextAnchor.UpperLeft, 5f, 5f, 5f, 65f)]
    [InlineData(GridCorner.UpperRight, GridAxis.Horizontal, GridConstraint.Flexible, 0, TextAnchor.UpperLeft, 225f, 5f, 225f, 65f)]
    [InlineData(GridCorner.LowerLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, TextAnchor.UpperLeft, 5f, 65f, 5f, 5f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Vertical, GridConstraint.FixedColumnCount, 2, TextAnchor.UpperLeft, 5f, 5f, 115f, 5f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.FixedRowCount, 1, TextAnchor.UpperLeft, 5f, 5f, 335f, 5f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, TextAnchor.MiddleCenter, 40f, 95f, 40f, 155f)]
    [InlineData(GridCorner.UpperLeft, GridAxis.Horizontal, GridConstraint.Flexible, 0, TextAnchor.LowerRight, 75f, 185f, 75f, 245f)]
    public void Grid_cells_fill_from_the_start_corner(GridCorner corner, GridAxis axis, GridConstraint constraint, int count,
        TextAnchor alignment, float x0, float y0, float x3, float y3)
    {
        var group = Ui.CreateRect("grid", _canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 300));
        var grid = group.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Padding = new RectOffset(5, 5, 5, 5);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        grid.Constraint = constraint;
        // The flexible rows pass 0, which leaves the group's default count untouched.
        if (count > 0) grid.ConstraintCount = count;
        grid.ChildAlignment = alignment;
        var cells = new List<RectTransform>();
        // The cells start at 7 x 7 but are expected at 100 x 50, so the group has to size them as
        // well as place them.
        for (int i = 0; i < 5; i++) cells.Add(Ui.CreateRect("cell" + i, group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(7, 7)));

        _host.Step(1);

        // the group's top-left is at screen (600, 600)
        RectTransformLayoutTests.AssertRect(new RectF(600 + x0, 600 - y0 - 50, 100, 50), cells[0].GetScreenRect());
        // Cell 3 shows the fill order: with two fixed columns and a vertical axis, cells 0 to 2
        // fill the first column and cell 3 heads the second, at x 5 + 110 = 115.
        RectTransformLayoutTests.AssertRect(new RectF(600 + x3, 600 - y3 - 50, 100, 50), cells[3].GetScreenRect());
    }

    /// <summary>
    /// With control and expansion, the preferred heights (150) and two gaps (10) leave 170 of the
    /// inner 330, or 56.667 a child. Child 1 is then 116.667 high and starts 30 + 106.667 + 5 =
    /// 141.667 below the column's top at 650, which puts its bottom at 391.667.
    /// </summary>
    [Theory]
    // child 1 of three (own size 10 x 10; preferred 100 x 50, 120 x 60, 80 x 40) in a 300 x 400 column
    [InlineData(false, false, TextAnchor.UpperLeft, 660f, 595f, 10f, 10f)]
    [InlineData(false, false, TextAnchor.MiddleCenter, 790f, 450f, 10f, 10f)]
    [InlineData(true, true, TextAnchor.UpperLeft, 660f, 391.667f, 270f, 116.667f)]
    [InlineData(true, false, TextAnchor.UpperLeft, 660f, 505f, 120f, 60f)]
    [InlineData(false, true, TextAnchor.UpperLeft, 660f, 498.333f, 10f, 10f)]
    [InlineData(false, true, TextAnchor.LowerCenter, 790f, 401.667f, 10f, 10f)]
    public void A_vertical_group_stacks_children_with_spacing_and_padding(bool control, bool expand, TextAnchor alignment,
        float x, float y, float width, float height)
    {
        var group = Ui.CreateRect("column", _canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 400));
        var column = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // The order is left, right, top, bottom, leaving 270 x 330 inside. Four different values
        // make a swapped side show up in the result.
        column.Padding = new RectOffset(10, 20, 30, 40);
        column.Spacing = 5;
        column.ControlChildWidth = control;
        column.ControlChildHeight = control;
        column.ChildForceExpandWidth = expand;
        // Expansion without control widens the slots, not the children: the spare 290 makes each
        // slot 106.667 high, and the 10-high child sits at its slot's top for UpperLeft (498.333)
        // or its bottom for LowerCenter (401.667).
        column.ChildForceExpandHeight = expand;
        column.ChildAlignment = alignment;
        var children = new List<RectTransform>();
        var preferred = new[] { new Vector2(100, 50), new Vector2(120, 60), new Vector2(80, 40) };
        for (int i = 0; i < 3; i++)
        {
            var child = Ui.CreateRect("row" + i, group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(10, 10));
            var element = child.GameObject.AddComponent<LayoutElement>();
            element.PreferredWidth = preferred[i].X;
            element.PreferredHeight = preferred[i].Y;
            children.Add(child);
        }

        _host.Step(1);

        RectTransformLayoutTests.AssertRect(new RectF(x, y, width, height), children[1].GetScreenRect());
    }

    [Fact]
    public void Inactive_and_ignored_children_take_no_place()
    {
        var group = Ui.CreateRect("column", _canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(300, 400));
        var column = group.GameObject.AddComponent<VerticalLayoutGroup>();
        // With expansion off, the spare height is not shared out and the children stay packed from
        // the top.
        column.ChildForceExpandHeight = false;
        column.Spacing = 10;
        var first = Ui.CreateRect("first", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(50, 50));
        var hidden = Ui.CreateRect("hidden", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(50, 50));
        var ignored = Ui.CreateRect("ignored", group, Ui.Center, Ui.Center, new Vector2(3, 4), new Vector2(50, 50));
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var last = Ui.CreateRect("last", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(50, 50));
        hidden.GameObject.SetActive(false);

        _host.Step(1);

        Assert.Equal(650f - 0f - 50f, first.GetScreenRect().Y, 2);
        // One child of 50 and one gap of 10 come before it. Counting the hidden or the ignored
        // child would push it down by another 60.
        Assert.Equal(650f - 60f - 50f, last.GetScreenRect().Y, 2);
        Assert.Equal(new Vector2(3, 4), ignored.AnchoredPosition);
    }

    [Fact]
    public void A_horizontal_group_lines_children_up_left_to_right()
    {
        var group = Ui.CreateRect("row", _canvas.Transform, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(400, 100));
        var row = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20;
        row.ChildForceExpandWidth = false;
        row.ChildAlignment = TextAnchor.MiddleRight;
        var a = Ui.CreateRect("a", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(50, 40));
        var b = Ui.CreateRect("b", group, Ui.Center, Ui.Center, Vector2.Zero, new Vector2(70, 40));

        _host.Step(1);

        // 140 wide together, pushed to the right end of the 400-wide row at screen x 600
        RectTransformLayoutTests.AssertRect(new RectF(860, 430, 50, 40), a.GetScreenRect());
        // The second child starts at 860 + 50 + 20 = 930 and ends on the row's right edge at 1000.
        // Both are 40 high about the middle line at 450, hence Y 430.
        RectTransformLayoutTests.AssertRect(new RectF(930, 430, 70, 40), b.GetScreenRect());
    }
}
