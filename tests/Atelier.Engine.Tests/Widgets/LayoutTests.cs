/*
 * Checks where layout groups put their children and how large they and their containers become. A
 * test builds a small tree of views, sets a group's options, and lets engine.Frame or, in one
 * case, ForceRebuildLayoutImmediate carry out the layout. FromTopLeft then turns world bounds into
 * a rectangle measured from the parent's top-left corner, which the expected numbers use. Changes
 * made after a layout, such as a new row or a new width, need another frame before they show.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class LayoutTests
{
    /// <summary>A child's rectangle relative to the parent's top-left corner, y measured downwards.</summary>
    static Rect FromTopLeft(View child)
    {
        // World y grows upwards, so the distance down from the top is the parent's yMax less the
        // child's. A child without a parent cannot be measured.
        var p = child.Parent!.WorldBounds;
        var b = child.WorldBounds;
        return new Rect(b.xMin - p.xMin, p.yMax - b.yMax, b.width, b.height);
    }

    /// <summary>
    /// The children get names c0, c1 and so on and the same starting size, which a grid is expected
    /// to replace with its cell size.
    /// </summary>
    static List<View> Children(View parent, int n, Vector2 size)
    {
        var list = new List<View>();
        for (int i = 0; i < n; i++) list.Add(Box("c" + i, size, parent));
        return list;
    }

    /// <summary>
    /// The numbers are column and row pairs, one pair a child, with row 0 at the top. LowerRight
    /// begins at column 2, row 1 and runs left, then up; the block of cells stays at the upper left
    /// of the grid and only the filling order turns round.
    /// </summary>
    [Theory]
    // 5 children in a 3-column grid of 100 × 50 cells with spacing 10 × 5 and padding 20 left, 30 top.
    [InlineData(GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Corner.UpperLeft, new[] { 0, 0, 1, 0, 2, 0, 0, 1, 1, 1 })]
    [InlineData(GridLayoutGroup.Axis.Vertical, GridLayoutGroup.Corner.UpperLeft, new[] { 0, 0, 0, 1, 1, 0, 1, 1, 2, 0 })]
    [InlineData(GridLayoutGroup.Axis.Horizontal, GridLayoutGroup.Corner.LowerRight, new[] { 2, 1, 1, 1, 0, 1, 2, 0, 1, 0 })]
    public void A_grid_puts_each_child_in_its_cell(GridLayoutGroup.Axis axis, GridLayoutGroup.Corner corner, int[] cells)
    {
        var engine = NewEngine();
        var grid = Box("grid", new Vector2(400, 400));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 50);
        g.spacing = new Vector2(10, 5);
        g.padding = new RectOffset(20, 0, 30, 0);
        g.startAxis = axis;
        g.startCorner = corner;
        // A grid filled along rows fixes its 3 columns; one filled down columns fixes 2 rows
        // instead, and five children then need 3 columns.
        g.constraint = axis == GridLayoutGroup.Axis.Horizontal ? GridLayoutGroup.Constraint.FixedColumnCount : GridLayoutGroup.Constraint.FixedRowCount;
        g.constraintCount = axis == GridLayoutGroup.Axis.Horizontal ? 3 : 2;
        var kids = Children(grid, 5, new Vector2(7, 7));
        engine.Frame();
        for (int i = 0; i < 5; i++)
        {
            var r = FromTopLeft(kids[i]);
            // The step is cell plus spacing, 110 across and 55 down, so column 2, row 1 lies at 20
            // + 220 = 240 and 30 + 55 = 85.
            Assert.Equal(new Rect(20 + 110 * cells[2 * i], 30 + 55 * cells[2 * i + 1], 100, 50), r);
        }
    }

    [Fact]
    public void A_flexible_grid_fits_as_many_columns_as_the_width_allows_and_skips_inactive_and_ignored_children()
    {
        var engine = NewEngine();
        var grid = Box("grid", new Vector2(350, 600));
        var g = grid.AddComponent<GridLayoutGroup>();
        g.cellSize = new Vector2(100, 100);
        g.spacing = new Vector2(20, 20);
        g.childAlignment = TextAnchor.UpperCenter;
        var kids = Children(grid, 6, new Vector2(1, 1));
        // Four children remain to be placed: 0, 3 and 4 fill the first row and 5 starts the
        // second. Child 5 lines up with the first column, as the block is centred as a whole and
        // not row by row.
        kids[1].SetActive(false);
        kids[2].AddComponent<LayoutElement>().ignoreLayout = true;
        kids[2].AnchoredPosition = new Vector2(3, 4);
        engine.Frame();
        // (350 + 20) / 120 → 3 columns of 100 with 20 between: 340 wide, centred: 5 from the left.
        Assert.Equal(new Rect(5, 0, 100, 100), FromTopLeft(kids[0]));
        Assert.Equal(new Rect(125, 0, 100, 100), FromTopLeft(kids[3]));
        Assert.Equal(new Rect(245, 0, 100, 100), FromTopLeft(kids[4]));
        Assert.Equal(new Rect(5, 120, 100, 100), FromTopLeft(kids[5]));
        // The ignored child keeps the position and size it was given.
        Assert.Equal(new Vector2(3, 4), kids[2].AnchoredPosition);
        Assert.Equal(new Vector2(1, 1), kids[2].Size);
    }

    [Fact]
    public void A_size_fitter_grows_the_content_of_a_column_with_each_row()
    {
        var engine = NewEngine();
        var content = Box("content", new Vector2(300, 10));
        // Anchor and pivot are both the top-left corner, so a new height moves the bottom edge and
        // leaves the top where it is.
        content.Anchor(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1));
        var column = content.AddComponent<VerticalLayoutGroup>();
        column.spacing = 10;
        column.padding = new RectOffset(0, 0, 5, 5);
        // Without expansion the rows keep their preferred 80 and do not share out spare height.
        column.childForceExpandHeight = false;
        var fitter = content.AddComponent<ContentSizeFitter>();
        fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        for (int i = 0; i < 4; i++)
        {
            var row = Box("row" + i, new Vector2(0, 0), content);
            row.AddComponent<LayoutElement>().preferredHeight = 80;
        }
        engine.Frame();
        // 5 + 320 + 30 + 5 = 360. The starting height of 10 has no part in it, because the fitter
        // takes the column's preferred height.
        Assert.Equal(5 + 4 * 80 + 3 * 10 + 5, content.Size.Y);
        Assert.Equal(new Rect(0, 5 + 90 * 3, 300, 80), FromTopLeft(content.GetChild(3)));

        // Adding the row is enough: the next frame lays the column out again, and it grows by 80 +
        // 10 to 450.
        Box("row4", Vector2.Zero, content).AddComponent<LayoutElement>().preferredHeight = 80;
        engine.Frame();
        Assert.Equal(5 + 5 * 80 + 4 * 10 + 5, content.Size.Y);
        Assert.Equal(1920f, content.WorldBounds.yMax); // grows downwards from its top-left pivot
    }

    [Fact]
    public void A_row_shares_spare_room_by_flexible_size_and_places_fixed_children_by_alignment()
    {
        var engine = NewEngine();
        var bar = Box("bar", new Vector2(600, 100));
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 20;
        row.padding = new RectOffset(10, 10, 0, 0);
        // With expansion off, spare width goes only to children with a flexible width, so a stays
        // at 100.
        row.childForceExpandWidth = false;
        row.childForceExpandHeight = false;
        var a = Box("a", Vector2.Zero, bar);
        var ae = a.AddComponent<LayoutElement>(); ae.preferredWidth = 100; ae.preferredHeight = 40;
        var b = Box("b", Vector2.Zero, bar);
        var be = b.AddComponent<LayoutElement>(); be.preferredWidth = 50; be.flexibleWidth = 1;
        var c = Box("c", Vector2.Zero, bar);
        var ce = c.AddComponent<LayoutElement>(); ce.preferredWidth = 50; ce.flexibleWidth = 3;
        engine.Frame();
        // 580 inside, 40 of spacing, 200 preferred: 340 spare shared 1 : 3.
        Assert.Equal(new Rect(10, 0, 100, 40), FromTopLeft(a));
        // One share is 340 / 4 = 85: b gets 50 + 85 = 135 and c 50 + 255 = 305. Neither names a
        // preferred height, so both are 0 high.
        Assert.Equal(new Rect(130, 0, 135, 0), FromTopLeft(b));
        Assert.Equal(new Rect(285, 0, 305, 0), FromTopLeft(c));

        // Reversed, and without size control: children keep their sizes, centred in the middle.
        row.reverseArrangement = true;
        row.childControlWidth = row.childControlHeight = false;
        row.childAlignment = TextAnchor.MiddleCenter;
        // The group no longer sets sizes, so the views' own 100 × 20 counts. Three of them with
        // two gaps take 340, and (100 - 20) / 2 puts them 40 down.
        foreach (var v in new[] { a, b, c }) { Component.Destroy(v.GetComponent<LayoutElement>()); v.SizeDelta = new Vector2(100, 20); }
        engine.Frame();
        // 340 of children and spacing plus 20 of padding in 600: the run starts 10 + 120 in.
        Assert.Equal(new Rect(130, 40, 100, 20), FromTopLeft(c));
        Assert.Equal(new Rect(250, 40, 100, 20), FromTopLeft(b));
        Assert.Equal(new Rect(370, 40, 100, 20), FromTopLeft(a));
    }

    [Fact]
    public void A_row_too_narrow_for_every_preferred_width_shrinks_each_child_towards_its_minimum()
    {
        var engine = NewEngine();
        var bar = Box("bar", new Vector2(300, 50));
        var row = bar.AddComponent<HorizontalLayoutGroup>();
        var kids = new List<View>();
        // The bar has no padding or spacing here, so its 300 units go to the two children alone.
        foreach (var (min, preferred) in new[] { (50f, 150f), (100f, 300f) })
        {
            var v = Box("c", Vector2.Zero, bar);
            var e = v.AddComponent<LayoutElement>();
            e.minWidth = min; e.preferredWidth = preferred;
            kids.Add(v);
        }
        engine.Frame();
        // Minimums 150, preferred 450: 300 is halfway, so each child is halfway between its two sizes.
        Assert.Equal(100, kids[0].Size.X, 3);
        Assert.Equal(200, kids[1].Size.X, 3);
        // 100 is less than the 150 both minimums need, so the children run 50 past the bar.
        bar.SizeDelta = new Vector2(100, 50); // below the minimums: the minimums, overflowing
        engine.Frame();
        Assert.Equal(new[] { 50f, 100f }, kids.Select(k => k.Size.X));
    }

    [Fact]
    public void Nested_groups_size_around_labels_and_a_forced_rebuild_places_them_before_the_frame()
    {
        var engine = NewEngine();
        var panel = Box("panel", new Vector2(500, 10));
        var column = panel.AddComponent<VerticalLayoutGroup>();
        column.childForceExpandHeight = false;
        column.spacing = 4;
        panel.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var rows = new List<View>();
        for (int i = 0; i < 2; i++)
        {
            var row = Box("row" + i, Vector2.Zero, panel);
            var h = row.AddComponent<HorizontalLayoutGroup>();
            h.childForceExpandWidth = false;
            var label = Box("label", Vector2.Zero, row).AddComponent<Text>();
            label.fontSize = 20;
            label.text = i == 0 ? "one" : "two words\nand more";
            rows.Add(row);
        }
        // No frame has run yet, so these sizes come from this call alone. Label sizes pass up
        // through the rows to the column, and the fitter then sets the panel's height.
        LayoutRebuilder.ForceRebuildLayoutImmediate(panel);
        // Lines are 24 high at size 20: one line, then two.
        Assert.Equal(24, rows[0].Size.Y);
        Assert.Equal(48, rows[1].Size.Y);
        Assert.Equal(24 + 4 + 48, panel.Size.Y);
        // The label is as wide as its longer line, 99, and not the row's 500, because the row does
        // not expand its children.
        Assert.Equal(new Vector2(9 * 11, 48), rows[1].GetChild(0).Size); // "two words" is 9 characters
        Assert.Equal(new Rect(0, 28, 500, 48), FromTopLeft(rows[1]));
    }

    [Fact]
    public void A_settled_layout_leaves_the_views_untouched()
    {
        var engine = NewEngine();
        var grid = Box("grid", new Vector2(400, 400));
        grid.AddComponent<GridLayoutGroup>();
        Children(grid, 8, new Vector2(5, 5));
        engine.Frame();
        // Taken after the first frame has settled the grid. If a later layout pass moved or
        // resized views again, even to and fro, the epoch would not stay the same.
        long epoch = engine.transformEpoch;
        engine.Frame(3);
        Assert.Equal(epoch, engine.transformEpoch);
    }
}
