using Atelier.Art;
using FsCheck;
using FsCheck.Xunit;

namespace Atelier.Art.Tests.Core;

public class AtlasPackerTests
{
    [Property(MaxTest = 60)]
    public bool Packed_pictures_stay_on_their_page_and_never_overlap(PositiveInt[] widths, PositiveInt[] heights)
    {
        int n = Math.Min(widths.Length, heights.Length);
        var sizes = Enumerable.Range(0, n).Select(i => (widths[i].Get % 700 + 1, heights[i].Get % 1300 + 1)).ToList();
        var layout = AtlasPacker.Pack(sizes, 1024);
        for (int i = 0; i < n; i++)
        {
            var a = layout.slots[i];
            var (pw, ph) = layout.pages[a.page];
            if (a.x < 0 || a.y < 0 || a.x + sizes[i].Item1 > pw || a.y + sizes[i].Item2 > ph) return false;
            for (int j = i + 1; j < n; j++)
            {
                var b = layout.slots[j];
                if (a.page != b.page) continue;
                bool apart = a.x + sizes[i].Item1 <= b.x || b.x + sizes[j].Item1 <= a.x || a.y + sizes[i].Item2 <= b.y || b.y + sizes[j].Item2 <= a.y;
                if (!apart) return false;
            }
        }
        return true;
    }

    [Property(MaxTest = 40)]
    public bool Neighbours_keep_the_gap_and_wide_gaps_start_pictures_on_their_grid(PositiveInt[] widths, PositiveInt[] heights, bool wide)
    {
        int n = Math.Min(widths.Length, heights.Length), gap = wide ? 16 : 2;
        var sizes = Enumerable.Range(0, n).Select(i => (widths[i].Get % 300 + 1, heights[i].Get % 500 + 1)).ToList();
        var layout = AtlasPacker.Pack(sizes, 512, gap);
        for (int i = 0; i < n; i++)
        {
            var a = layout.slots[i];
            if (wide && (a.x % 16 != 0 || a.y % 16 != 0)) return false;
            if (layout.pages[a.page].height % 4 != 0) return false;
            for (int j = i + 1; j < n; j++)
            {
                var b = layout.slots[j];
                if (a.page != b.page) continue;
                // each picture with its gap to the right and below stays clear of the other
                bool apart = a.x + sizes[i].Item1 + gap <= b.x || b.x + sizes[j].Item1 + gap <= a.x
                    || a.y + sizes[i].Item2 + gap <= b.y || b.y + sizes[j].Item2 + gap <= a.y;
                if (!apart) return false;
            }
        }
        return true;
    }

    [Fact]
    public void Short_pictures_fill_in_beside_a_tall_one_and_the_page_ends_below_the_lowest()
    {
        // a 100 px page, gap 2: the tall one takes the left; the two squares stack beside it, one
        // under the other, rather than starting a row below the tall one's bottom
        var layout = AtlasPacker.Pack(new[] { (30, 30), (60, 90), (30, 30) }, 100, 2);
        Assert.Equal(new AtlasSlot(0, 0, 0), layout.slots[1]);
        Assert.Equal(new AtlasSlot(0, 62, 0), layout.slots[0]);
        Assert.Equal(new AtlasSlot(0, 62, 32), layout.slots[2]);
        // taken down to 92 (the tall one and its gap), rounded to 4
        Assert.Equal(new[] { (100, 92) }, layout.pages);
    }
}
