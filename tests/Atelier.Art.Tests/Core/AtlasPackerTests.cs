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
}
