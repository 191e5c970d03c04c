// The quest list, the daily deals and the wardrobe at 10, 100 and 1,000 entries (see ListWorld):
// opening the popup, a still frame, a frame scrolled by one line of cells, and one entry paid.
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class ListGrowthBench
{
    [Params(GrowingList.quests, GrowingList.deals, GrowingList.wardrobe)]
    public GrowingList list;

    [Params(10, 100, 1000)]
    public int entries;

    ListWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new ListWorld(list, entries);
        world.Open();
    }

    [Benchmark]
    public void OpenThePopup() => world.Open();

    [Benchmark]
    public int StillFrame()
    {
        world.Frame();
        return world.drawer.quads;
    }

    [Benchmark]
    public void ScrollOneCell() => world.ScrollOneCell();

    [Benchmark]
    public bool ClaimOneEntry() => world.Claim();
}
