// Packs drawn pictures into a few atlas pages along a skyline (tallest first), so the game
// uploads a handful of textures instead of hundreds.
namespace Atelier.Art;

/// <summary>Where one picture landed: its page and its top-left corner there.</summary>
public readonly record struct AtlasSlot(int page, int x, int y);

public sealed class AtlasLayout
{
    public required IReadOnlyList<AtlasSlot> slots { get; init; }
    public required IReadOnlyList<(int width, int height)> pages { get; init; }
}

public static class AtlasPacker
{
    public const int PageSize = 4096;
    /// <summary>Clear pixels between neighbours so filtering never bleeds one picture into the next.</summary>
    public const int Gap = 2;

    /// <param name="gap">clear pixels between neighbours; with more than the usual gap every picture also
    /// starts on a multiple of it, so mipmap levels down to that many pixels a texel never mix two pictures</param>
    public static AtlasLayout Pack(IReadOnlyList<(int width, int height)> sizes, int pageSize = PageSize, int gap = Gap)
    {
        int Align(int v) => gap <= Gap ? v : (v + gap - 1) / gap * gap;
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].height).ThenByDescending(i => sizes[i].width).ThenBy(i => i).ToList();
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int width, int height)>();
        // the shared pages, each with its skyline; a picture too big to share gets a page of its own
        var shared = new List<(int page, Skyline line)>();

        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + gap > pageSize || h + gap > pageSize)
            {
                pages.Add((Align(Round4(w)), Align(Round4(h))));
                slots[i] = new AtlasSlot(pages.Count - 1, 0, 0);
                continue;
            }
            int cellW = Align(w + gap), cellH = Align(h + gap);
            AtlasSlot? slot = null;
            foreach (var (page, line) in shared)
                if (line.Place(Math.Min(cellW, pageSize), cellH, w + gap, h + gap) is { } at) { slot = new AtlasSlot(page, at.x, at.y); break; }
            if (slot is null)
            {
                var line = new Skyline(pageSize);
                pages.Add((pageSize, pageSize));
                shared.Add((pages.Count - 1, line));
                var at = line.Place(Math.Min(cellW, pageSize), cellH, w + gap, h + gap)!.Value;
                slot = new AtlasSlot(pages.Count - 1, at.x, at.y);
            }
            slots[i] = slot.Value;
        }
        foreach (var (page, line) in shared) pages[page] = (pageSize, Align(Round4(line.used)));
        return new AtlasLayout { slots = slots, pages = pages };
    }

    /// <summary>The top edge of what is placed on a square page so far, as runs of one height from left
    /// to right: each picture goes where it sits lowest (leftmost among equals), so short pictures fill
    /// in beside tall ones instead of leaving a shelf's empty top.</summary>
    sealed class Skyline(int side)
    {
        readonly List<(int x, int width, int y)> runs = new() { (0, side, 0) };

        /// <summary>How far down the page is taken: the lowest bottom of a picture and its gap.</summary>
        public int used { get; private set; }

        /// <summary>Takes a cell of <paramref name="cellW"/> by <paramref name="cellH"/> and returns its
        /// corner, or null when no place on the page has room for the picture and its gap
        /// (<paramref name="needW"/> by <paramref name="needH"/>, the cell less its rounding).</summary>
        public (int x, int y)? Place(int cellW, int cellH, int needW, int needH)
        {
            int bestRun = -1, bestY = int.MaxValue, bestX = 0;
            for (int r = 0; r < runs.Count; r++)
            {
                int x = runs[r].x;
                if (x + needW > side) break;
                int y = 0;
                for (int k = r; k < runs.Count && runs[k].x < x + cellW; k++) y = Math.Max(y, runs[k].y);
                if (y + needH > side || y >= bestY) continue;
                (bestRun, bestY, bestX) = (r, y, x);
            }
            if (bestRun < 0) return null;
            Raise(bestX, Math.Min(cellW, side - bestX), bestY + cellH);
            used = Math.Max(used, bestY + needH);
            return (bestX, bestY);
        }

        /// <summary>Sets the skyline to <paramref name="top"/> over x .. x + width, merging equal neighbours.</summary>
        void Raise(int x, int width, int top)
        {
            int end = x + width;
            var next = new List<(int x, int width, int y)>(runs.Count + 2);
            foreach (var run in runs)
            {
                int runEnd = run.x + run.width;
                if (runEnd <= x || run.x >= end) { next.Add(run); continue; }
                if (run.x < x) next.Add((run.x, x - run.x, run.y));
                if (next.Count == 0 || next[^1].x + next[^1].width <= x) next.Add((x, width, top));
                if (runEnd > end) next.Add((end, runEnd - end, run.y));
            }
            runs.Clear();
            foreach (var run in next)
            {
                if (runs.Count > 0 && runs[^1].y == run.y) runs[^1] = (runs[^1].x, runs[^1].width + run.width, run.y);
                else runs.Add(run);
            }
        }
    }

    /// <summary>Packs each group on pages of its own, groups in order and each at its own page size:
    /// pictures drawn together (a doll's layers) then share one texture and draw in one batch.</summary>
    public static AtlasLayout PackGroups(IReadOnlyList<(int width, int height)> sizes, IReadOnlyList<int> groupOf, Func<int, (int pageSize, int gap)> pageOf)
    {
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int width, int height)>();
        foreach (int group in groupOf.Distinct().Order())
        {
            var members = Enumerable.Range(0, sizes.Count).Where(i => groupOf[i] == group).ToList();
            var (pageSize, gap) = pageOf(group);
            var part = Pack(members.Select(i => sizes[i]).ToList(), pageSize, gap);
            for (int k = 0; k < members.Count; k++)
            {
                var slot = part.slots[k];
                slots[members[k]] = slot with { page = slot.page + pages.Count };
            }
            pages.AddRange(part.pages);
        }
        return new AtlasLayout { slots = slots, pages = pages };
    }

    static int Round4(int v) => Math.Max(4, (v + 3) / 4 * 4);
}
