// The recycling list: only the cells in view exist, each at its item's place, handed on as the
// list scrolls, and a list that shrinks hides the cells it no longer needs.
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class RecyclingListTests
{
    sealed class Numbers : IRecyclingListSource
    {
        public int count = 1000;
        public int made;
        public int itemCount => count;
        public int KindOf(int index) => 0;

        public View CreateCell(int kind, View parent)
        {
            made++;
            var cell = new View("cell", parent);
            new View("label", cell).Stretch().AddComponent<Text>();
            return cell;
        }

        public void BindCell(View cell, int index) => cell.GetChild(0).GetComponent<Text>()!.text = index.ToString();
    }

    /// <summary>A 400 × 600 window over a column of 100-high cells, 20 apart, 10 from the ends.</summary>
    static (Engine engine, View window, View content, Numbers source) Make()
    {
        var engine = NewEngine();
        var window = Box("window", new Vector2(400, 600));
        window.AddImage();
        var scroll = window.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.inertia = false;
        var content = Box("content", new Vector2(0, 100), window);
        content.Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        content.AnchoredPosition = Vector2.Zero;
        scroll.content = content;
        var source = new Numbers();
        window.AddComponent(new RecyclingList
        {
            content = content, source = source, horizontal = false, cellSize = new Vector2(300, 100), spacing = 20,
            paddingStart = 10, paddingEnd = 10,
        });
        engine.Frame();
        return (engine, window, content, source);
    }

    static List<string> Shown(View content) =>
        content.Children.Where(c => c.ActiveSelf).Select(c => c.GetChild(0).GetComponent<Text>()!.text).ToList();

    [Fact]
    public void Only_the_cells_in_view_are_made_each_at_its_place_and_they_are_handed_on_as_the_list_scrolls()
    {
        var (engine, window, content, source) = Make();
        // 1000 items take 10 + 1000 × 100 + 999 × 20 + 10 units.
        Assert.Equal(120_000, content.SizeDelta.Y);
        // The window shows items 0 to 4 (item 4 ends at 10 + 5 × 120 − 20 = 590) and one more is ready.
        Assert.Equal(new[] { "0", "1", "2", "3", "4", "5" }, Shown(content));
        var third = content.Children.Single(c => c.GetChild(0).GetComponent<Text>()!.text == "3");
        // Item 3's centre: 10 + 3 × 120 + 50 = 420 below the window's top.
        Assert.Equal(window.WorldBounds.yMax - 420, third.WorldBounds.center.Y, 3);

        content.AnchoredPosition = new Vector2(0, 500 * 120);
        engine.Frame();
        // Items 499 (from 59 890) to 504 (to 60 590) fill the window of 60 000 to 60 600, with one ready each side.
        Assert.Equal(Enumerable.Range(498, 8).Select(i => i.ToString()), Shown(content));
        Assert.Equal(8, source.made);
        Assert.Equal(8, content.childCount);
        var at500 = content.Children.Single(c => c.GetChild(0).GetComponent<Text>()!.text == "500");
        // Item 500 starts at 10 + 500 × 120 = 60 010: its centre is 60 below the window's top.
        Assert.Equal(window.WorldBounds.yMax - 60, at500.WorldBounds.center.Y, 3);
    }

    [Fact]
    public void A_list_that_shrinks_while_scrolled_far_down_springs_back_and_shows_only_what_is_left()
    {
        var (engine, window, content, source) = Make();
        content.AnchoredPosition = new Vector2(0, 300 * 120);
        engine.Frame();
        source.count = 3;
        window.GetComponent<RecyclingList>()!.Refresh();
        engine.Frame(120);
        Assert.Equal(new[] { "0", "1", "2" }, Shown(content));
        Assert.Equal(0, content.AnchoredPosition.Y, 1);
        Assert.True(source.made <= 8, $"{source.made} cells made");
    }

    [Fact]
    public void Items_added_without_a_refresh_are_shown_in_their_places_at_the_next_frame()
    {
        var (engine, _, content, source) = Make();
        var shifted = new Numbers { count = 1001 };
        // The same list with one item more in front: every place now shows the item before it.
        var list = content.Parent!.GetComponent<RecyclingList>()!;
        list.source = new Shifted(shifted);
        engine.Frame();
        Assert.Equal(new[] { "new", "0", "1", "2", "3", "4" }, Shown(content));
    }

    sealed class Shifted(Numbers inner) : IRecyclingListSource
    {
        public int itemCount => inner.itemCount;
        public int KindOf(int index) => 0;
        public View CreateCell(int kind, View parent) => inner.CreateCell(kind, parent);
        public void BindCell(View cell, int index) => cell.GetChild(0).GetComponent<Text>()!.text = index == 0 ? "new" : (index - 1).ToString();
    }

    [Fact]
    public void A_grid_of_three_columns_makes_only_the_rows_in_view_each_cell_in_its_column()
    {
        var (engine, window, content, source) = Make();
        var list = window.GetComponent<RecyclingList>()!;
        list.lanes = 3;
        list.cellSize = new Vector2(100, 100);
        list.laneSpacing = 30;
        list.Refresh();
        // 1000 items in rows of three: 334 rows, 10 + 334 × 100 + 333 × 20 + 10 units.
        Assert.Equal(40_080, content.SizeDelta.Y);
        // Rows 0 to 4 are in view and row 5 is ready: items 0 to 17.
        Assert.Equal(Enumerable.Range(0, 18).Select(i => i.ToString()), Shown(content));
        View Cell(string text) => content.Children.Single(c => c.ActiveSelf && c.GetChild(0).GetComponent<Text>()!.text == text);
        // Item 4 is row 1, the middle column: on the window's centre line, 10 + 120 + 50 below its top.
        Assert.Equal(window.WorldBounds.center.X, Cell("4").WorldBounds.center.X, 3);
        Assert.Equal(window.WorldBounds.yMax - 180, Cell("4").WorldBounds.center.Y, 3);
        // Item 3 starts row 1 on the left: one cell and a gap (130) left of the centre; item 5 as far right.
        Assert.Equal(window.WorldBounds.center.X - 130, Cell("3").WorldBounds.center.X, 3);
        Assert.Equal(window.WorldBounds.center.X + 130, Cell("5").WorldBounds.center.X, 3);

        // Scrolled 36 000 down: rows 299 (from 10 + 299 × 120 = 35 890) to 304 are in view, 298 and 305 ready: items 894 to 917.
        content.AnchoredPosition = new Vector2(0, 36_000);
        engine.Frame();
        Assert.Equal(Enumerable.Range(894, 24).Select(i => i.ToString()), Shown(content));
        // At the very end the last row holds item 999 alone, in the left column.
        content.AnchoredPosition = new Vector2(0, 40_080 - 600);
        engine.Frame();
        Assert.Equal(Enumerable.Range(981, 19).Select(i => i.ToString()), Shown(content));
        Assert.Equal(window.WorldBounds.center.X - 130, Cell("999").WorldBounds.center.X, 3);
        Assert.True(content.childCount <= 24, "cells are handed on, not made for every row passed");
    }
}
