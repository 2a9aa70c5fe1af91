/*
 * Checks where the grid, vertical and horizontal layouts put children and how they fit their
 * container's size. Container and Children build the objects, a layout component is configured
 * through the AddComponent callback, and a Step lets the layout run before positions are read.
 * Only RebuildNow places children without a Step. Expected positions are child centres measured
 * from the container's top-left corner, with y growing upwards, so they are negative going down.
 */
using System.Numerics;

namespace Veltrix.Engine.Tests.UI;

public class LayoutTests
{
    private static SceneObject Container(HeadlessCanvas t, float width, float height)
    {
        var o = t.Add("container");
        o.Rect.SizeDelta = new Vector2(width, height);
        return o;
    }

    /// <summary>
    /// Creates the children in sibling order, which is the order the layouts place them in. A
    /// layout may override the given size, as the grid does with its cell size.
    /// </summary>
    private static List<SceneObject> Children(HeadlessCanvas t, SceneObject parent, int count, Vector2 size)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < count; i++)
        {
            var c = t.Add($"child{i}", parent);
            c.Rect.SizeDelta = size;
            list.Add(c);
        }
        return list;
    }

    // 500 x 400 grid, cells 100 x 50, spacing (10, 20), padding left/right 5, top 10, bottom 0.
    [Theory]
    [InlineData(5, 3, Alignment.TopLeft, new float[] { 55, -35, 165, -35, 275, -35, 55, -105, 165, -105 })]
    [InlineData(2, 3, Alignment.Top, new float[] { 195, -35, 305, -35 })]
    [InlineData(2, 3, Alignment.TopLeft, new float[] { 55, -35, 165, -35 })]
    [InlineData(5, 3, Alignment.Center, new float[] { 140, -170, 250, -170, 360, -170, 140, -240, 250, -240 })]
    [InlineData(4, 1, Alignment.BottomRight, new float[] { 445, -165, 445, -235, 445, -305, 445, -375 })]
    public void Grid_places_children_row_by_row_from_the_top_left_corner(int children, int columns, Alignment alignment, float[] expected)
    {
        // TopLeft starts at 5 + 50 = 55 and -(10 + 25) = -35 and moves by 110 and 70. Alignment
        // shifts the block of cells as a whole: for Center with five children it is 320 wide in
        // the 490 between the paddings, so x starts at 5 + 85 + 50 = 140. The short last row stays
        // at the left of the block. Two children in three columns count as a block of two, 210
        // wide, which gives 195 for Top.
        using var t = new HeadlessCanvas();
        var container = Container(t, 500, 400);
        var grid = container.AddComponent<GridLayout>(g =>
        {
            g.ColumnCount = columns;
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 20);
            g.Padding = new Padding(5, 5, 10, 0);
            g.ChildAlignment = alignment;
        });
        var items = Children(t, container, children, new Vector2(30, 30));
        t.Host.Step();

        for (int i = 0; i < children; i++)
        {
            var r = items[i].Rect;
            Assert.Equal(new Vector2(0, 1), r.AnchorMin);
            Assert.Equal(new Vector2(0, 1), r.AnchorMax);
            Assert.Equal(new Vector2(100, 50), r.Size);
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), r.AnchoredPosition);
        }
        // The first cell's top-left corner lies at the container's top-left corner plus the start offset.
        var corners = new Vector2[4];
        items[0].Rect.GetWorldCorners(corners);
        // The container is centred on the 1080 x 1920 canvas, so its top-left corner is at 540 -
        // 250 = 290 and 960 + 200 = 1160. Half a cell, 50 and 25, leads from the child's centre to
        // its corner.
        Assert.Equal(new Vector2(290 + expected[0] - 50, 1160 + expected[1] + 25), corners[1]);
        Assert.Same(grid, container.GetComponent<LayoutGroup>());
    }

    [Fact]
    public void Grid_fit_content_sets_the_container_height_to_its_rows()
    {
        using var t = new HeadlessCanvas();
        var container = Container(t, 500, 400);
        container.AddComponent<GridLayout>(g =>
        {
            g.ColumnCount = 3;
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 20);
            g.Padding = new Padding(5, 5, 10, 0);
            g.FitContentHeight = true;
        });
        Children(t, container, 5, new Vector2(30, 30));
        t.Host.Step();
        // Five children in three columns make two rows: 10 + 50 + 20 + 50 + 0 = 130, which
        // replaces the 400 set before.
        Assert.Equal(130, container.Rect.Height);
    }

    // 300 x 400 container, padding left 10 right 20 top 5 bottom 5, spacing 10; children 100x40, 200x60, 300x20.
    [Theory]
    [InlineData(Alignment.TopLeft, false, new float[] { 60, -25, 110, -85, 160, -135 })]
    [InlineData(Alignment.TopRight, false, new float[] { 230, -25, 180, -85, 130, -135 })]
    [InlineData(Alignment.Center, false, new float[] { 145, -150, 145, -210, 145, -260 })]
    [InlineData(Alignment.TopRight, true, new float[] { 145, -25, 145, -85, 145, -135 })]
    public void Vertical_layout_stacks_children_from_the_top(Alignment alignment, bool controlWidth, float[] expected)
    {
        // Downwards the centres are 5 + 20 = 25, then 85 and 135. Across, the paddings leave 270,
        // and the third child, being 300 wide, sticks out of them on the side away from its
        // alignment. In the Center row y is worked out against the height of 400 from before the
        // fit: 5 + (390 - 140) / 2 + 20 = 150.
        using var t = new HeadlessCanvas();
        var container = Container(t, 300, 400);
        container.AddComponent<VerticalLayout>(v =>
        {
            v.Spacing = 10;
            v.Padding = new Padding(10, 20, 5, 5);
            v.ChildAlignment = alignment;
            v.ControlChildWidth = controlWidth;
            v.FitContentHeight = true;
        });
        var sizes = new[] { new Vector2(100, 40), new Vector2(200, 60), new Vector2(300, 20) };
        var items = new List<SceneObject>();
        for (int i = 0; i < 3; i++) items.AddRange(Children(t, container, 1, sizes[i]));
        t.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), items[i].Rect.AnchoredPosition);
            // A controlled width is the container's 300 less the paddings of 10 and 20; otherwise
            // the child keeps its own.
            Assert.Equal(controlWidth ? 270 : sizes[i].X, items[i].Rect.Width);
        }
        // Children 120, two gaps 20 and paddings 10, the same for each alignment.
        Assert.Equal(150, container.Rect.Height);
    }

    // 500 x 100 container, padding left 10 top 10 bottom 10, spacing 5; children 40x30, 60x50, 20x100.
    [Theory]
    [InlineData(false, new float[] { 30, -50, 85, -50, 130, -50 })]
    [InlineData(true, new float[] { 30, -50, 85, -50, 130, -50 })]
    public void Horizontal_layout_lines_children_up_from_the_left(bool controlHeight, float[] expected)
    {
        // Across, the centres are 10 + 20 = 30, 10 + 40 + 5 + 30 = 85 and 130. Left aligns to the
        // vertical middle, 10 + 80 / 2 = 50, so both rows expect the same positions and differ
        // only in child height.
        using var t = new HeadlessCanvas();
        var container = Container(t, 500, 100);
        container.AddComponent<HorizontalLayout>(h =>
        {
            h.Spacing = 5;
            h.Padding = new Padding(10, 0, 10, 10);
            h.ChildAlignment = Alignment.Left;
            h.ControlChildHeight = controlHeight;
            h.FitContentWidth = true;
        });
        var sizes = new[] { new Vector2(40, 30), new Vector2(60, 50), new Vector2(20, 100) };
        var items = new List<SceneObject>();
        for (int i = 0; i < 3; i++) items.AddRange(Children(t, container, 1, sizes[i]));
        t.Host.Step();

        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(new Vector2(expected[2 * i], expected[2 * i + 1]), items[i].Rect.AnchoredPosition);
            Assert.Equal(controlHeight ? 80 : sizes[i].Y, items[i].Rect.Height);
        }
        // Padding 10, children 120 and two gaps of 5; the right padding is zero.
        Assert.Equal(140, container.Rect.Width);
    }

    [Fact]
    public void Layout_follows_children_that_appear_disappear_resize_or_are_destroyed()
    {
        using var t = new HeadlessCanvas();
        var container = Container(t, 200, 400);
        container.AddComponent<VerticalLayout>();
        var items = Children(t, container, 3, new Vector2(50, 40));
        t.Host.Step();
        // With default spacing and padding the children touch: heights of 40 put the centres at
        // 20, 60 and 100. Each change below needs its own Step before the new positions can be
        // read.
        Assert.Equal(-100, items[2].Rect.AnchoredPosition.Y);

        items[1].SetActive(false);
        t.Host.Step();
        // An inactive child takes no room, so the third moves up into the second place.
        Assert.Equal(-60, items[2].Rect.AnchoredPosition.Y);

        items[1].SetActive(true);
        var added = Children(t, container, 1, new Vector2(50, 40))[0];
        t.Host.Step();
        Assert.Equal(-100, items[2].Rect.AnchoredPosition.Y);
        Assert.Equal(-140, added.Rect.AnchoredPosition.Y);

        items[0].Rect.SizeDelta = new Vector2(50, 100);
        t.Host.Step();
        // The first child is now 100 high, so the second one's centre lies at 100 + 20.
        Assert.Equal(-120, items[1].Rect.AnchoredPosition.Y);

        items[2].SetAsFirstSibling();
        t.Host.Step();
        Assert.Equal(-20, items[2].Rect.AnchoredPosition.Y);

        SceneObject.Destroy(items[2]);
        t.Host.Step();
        // After the destruction the 100-high child comes first again, with its centre at 50.
        Assert.Equal(-50, items[0].Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void RebuildNow_places_children_at_once_even_before_the_first_frame_or_while_inactive()
    {
        using var t = new HeadlessCanvas();
        var container = SceneObject.CreateInactive("container", t.Canvas);
        container.Rect.SizeDelta = new Vector2(200, 400);
        var grid = container.AddComponent<GridLayout>(g => { g.ColumnCount = 2; g.CellSize = new Vector2(80, 80); });
        var items = Children(t, container, 3, new Vector2(10, 10));
        // No Step has run and the container is inactive, so the placement can only come from this
        // call. The third child opens the second row: x is 40 and y is -(80 + 40).
        grid.RebuildNow();
        Assert.Equal(new Vector2(40, -120), items[2].Rect.AnchoredPosition);
    }

    [Fact]
    public void Nested_fitted_layouts_settle_in_the_same_frame()
    {
        using var t = new HeadlessCanvas();
        var outer = Container(t, 300, 10);
        outer.AddComponent<VerticalLayout>(v => v.FitContentHeight = true);
        var header = Children(t, outer, 1, new Vector2(300, 50))[0];
        var inner = t.Add("inner", outer);
        inner.Rect.SizeDelta = new Vector2(200, 100);
        inner.AddComponent<GridLayout>(g =>
        {
            g.ColumnCount = 2;
            g.CellSize = new Vector2(100, 100);
            g.FitContentHeight = true;
        });
        // Lets both layouts settle while the inner grid is empty, so the children added next form
        // a change that starts in the inner one and has to reach the outer one.
        t.Host.Step();
        Children(t, inner, 3, new Vector2(10, 10));
        t.Host.Step();

        Assert.Equal(200, inner.Rect.Height);
        // Header 50 plus the inner grid's new 200. The inner height has to be fitted before the
        // outer layout adds it up, or the sum would lag a frame behind.
        Assert.Equal(250, outer.Rect.Height);
        Assert.Equal(-25, header.Rect.AnchoredPosition.Y);
        Assert.Equal(-150, inner.Rect.AnchoredPosition.Y);
    }

    [Fact]
    public void Children_added_later_are_placed_by_the_enabled_layout_when_a_disabled_one_comes_first()
    {
        using var t = new HeadlessCanvas();
        var container = Container(t, 300, 100);
        container.AddComponent<VerticalLayout>(v => v.Enabled = false);
        container.AddComponent<HorizontalLayout>(h => h.Spacing = 10);
        t.Host.Step();

        // Added after a frame has passed, so the placement depends on the change reaching the
        // enabled layout, although a search for the first layout on this object would find the
        // disabled one.
        var items = Children(t, container, 2, new Vector2(50, 40));
        t.Host.Step();

        Assert.Equal(new Vector2(25, -20), items[0].Rect.AnchoredPosition);
        // Side by side at 50 + 10 + 25 = 85; the vertical layout would have put this child below
        // the first, at y -60.
        Assert.Equal(new Vector2(85, -20), items[1].Rect.AnchoredPosition);
    }
}
