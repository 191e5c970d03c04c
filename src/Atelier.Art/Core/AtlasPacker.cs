// Packs drawn pictures into a few atlas pages with shelf packing (tallest first), so the game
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
        int page = -1, shelfY = 0, shelfH = 0, cursorX = 0, usedH = 0;

        void NewPage()
        {
            if (page >= 0) pages[page] = (pageSize, Align(Round4(usedH)));
            pages.Add((pageSize, pageSize));
            page = pages.Count - 1; shelfY = 0; shelfH = 0; cursorX = 0; usedH = 0;
        }

        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + gap > pageSize || h + gap > pageSize)
            {   // too big to share a page: it gets a page of its own
                pages.Add((Align(Round4(w)), Align(Round4(h))));
                slots[i] = new AtlasSlot(pages.Count - 1, 0, 0);
                continue; // the shared page, if any, stays open for the pictures that follow
            }
            if (page < 0) NewPage();
            if (cursorX + w + gap > pageSize) { shelfY += shelfH; shelfH = 0; cursorX = 0; }
            if (shelfY + h + gap > pageSize) NewPage();
            slots[i] = new AtlasSlot(page, cursorX, shelfY);
            cursorX = Align(cursorX + w + gap);
            shelfH = Math.Max(shelfH, Align(h + gap));
            usedH = Math.Max(usedH, shelfY + h + gap);
        }
        if (page >= 0) pages[page] = (pageSize, Align(Round4(usedH)));
        return new AtlasLayout { slots = slots, pages = pages };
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
