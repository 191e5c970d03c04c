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

    public static AtlasLayout Pack(IReadOnlyList<(int width, int height)> sizes, int pageSize = PageSize)
    {
        var order = Enumerable.Range(0, sizes.Count)
            .OrderByDescending(i => sizes[i].height).ThenByDescending(i => sizes[i].width).ThenBy(i => i).ToList();
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int width, int height)>();
        int page = -1, shelfY = 0, shelfH = 0, cursorX = 0, usedH = 0;

        void NewPage()
        {
            if (page >= 0) pages[page] = (pageSize, Round4(usedH));
            pages.Add((pageSize, pageSize));
            page = pages.Count - 1; shelfY = 0; shelfH = 0; cursorX = 0; usedH = 0;
        }

        foreach (int i in order)
        {
            var (w, h) = sizes[i];
            if (w + Gap > pageSize || h + Gap > pageSize)
            {   // too big to share a page: it gets a page of its own
                pages.Add((Round4(w), Round4(h)));
                slots[i] = new AtlasSlot(pages.Count - 1, 0, 0);
                continue; // the shared page, if any, stays open for the pictures that follow
            }
            if (page < 0) NewPage();
            if (cursorX + w + Gap > pageSize) { shelfY += shelfH; shelfH = 0; cursorX = 0; }
            if (shelfY + h + Gap > pageSize) NewPage();
            slots[i] = new AtlasSlot(page, cursorX, shelfY);
            cursorX += w + Gap;
            shelfH = Math.Max(shelfH, h + Gap);
            usedH = Math.Max(usedH, shelfY + h + Gap);
        }
        if (page >= 0) pages[page] = (pageSize, Round4(usedH));
        return new AtlasLayout { slots = slots, pages = pages };
    }

    /// <summary>Packs each group on pages of its own, groups in order and each at its own page size:
    /// pictures drawn together (a doll's layers) then share one texture and draw in one batch.</summary>
    public static AtlasLayout PackGroups(IReadOnlyList<(int width, int height)> sizes, IReadOnlyList<int> groupOf, Func<int, int> pageSizeOf)
    {
        var slots = new AtlasSlot[sizes.Count];
        var pages = new List<(int width, int height)>();
        foreach (int group in groupOf.Distinct().Order())
        {
            var members = Enumerable.Range(0, sizes.Count).Where(i => groupOf[i] == group).ToList();
            var part = Pack(members.Select(i => sizes[i]).ToList(), pageSizeOf(group));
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
