// `dotnet run -c Release --project bench -- growth` times, for stores of growing size, reading the
// player's dolls and opening the decoration scene over them, the photo slots, and the quest list,
// the daily deals and the wardrobe at 10, 100 and 1,000 entries: the cost must grow no faster than
// the list, and a list much longer than its window should cost what a screenful does.
using System.Diagnostics;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;

namespace Atelier.Engine.Bench;

public static class GrowthFigures
{
    public static void Print()
    {
        foreach (int n in new[] { 10, 100, 1000, 2000, 20000 })
        {
            var clock = Stopwatch.StartNew();
            var world = new DecorationWorld(n, Math.Min(n, 10));
            double load = clock.Elapsed.TotalMilliseconds;
            clock.Restart();
            world.Open();
            double open = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"{n,6} dolls: store read into records {load,8:F1} ms, decoration scene open {open,7:F1} ms");
        }
        // The photo slots page over photos of five placed dolls each: the ten slots, then every photo kept beyond them.
        foreach (int photos in new[] { 10, 100, 1000 })
        {
            var world = new DecorationWorld(20, 5, photos);
            world.Open();
            var clock = Stopwatch.StartNew();
            var page = Atelier.Game.Decoration.DecorePageTemplates.BuildSlotPage(world.engine.root, isBackground: false);
            world.engine.Tick(1 / 60f);
            double built = clock.Elapsed.TotalMilliseconds;
            for (int i = 0; i < 10; i++) world.engine.Tick(1 / 60f);
            clock.Restart();
            for (int i = 0; i < 30; i++) world.engine.Tick(1 / 60f);
            Console.WriteLine($"{photos,6} photos: the photo slots page built in {built,8:F1} ms, {page.GetComponentsInChildren<Atelier.Game.DollMaker.DollImage>(true).Count} dolls drawn in it; a frame {clock.Elapsed.TotalMilliseconds / 30,6:F2} ms");
        }
        PrintLists();
    }

    /// <summary>For each long list: opening its popup (built afresh, its entrance of 40 frames played),
    /// a still frame, a frame scrolled on by one line of cells, and one entry paid with the list full;
    /// the cells made and what a still frame draws.</summary>
    public static void PrintLists(GrowingList[]? only = null)
    {
        // A first world of each list runs every path once, so the first row does not pay for compiling them.
        foreach (var kind in only ?? Enum.GetValues<GrowingList>())
        {
            var warm = new ListWorld(kind, 10);
            warm.Open();
            warm.ScrollOneCell();
            warm.Claim();
        }
        Console.WriteLine($"{"list",-9} {"entries",7} {"open ms",9} {"frame ms",9} {"scroll ms",10} {"claim ms",9} {"cells",6} {"quads",6} {"views",7}");
        foreach (var kind in only ?? Enum.GetValues<GrowingList>())
            foreach (int n in new[] { 10, 100, 1000 })
            {
                var world = new ListWorld(kind, n);
                world.Open();
                // The first opening pays for code that runs the first time; the best of five more is the figure.
                double open = Average(world.Open, 1);
                double frame = Average(world.Frame, 120);
                double scroll = Average(world.ScrollOneCell, 120);
                int cells = world.CellsMade();
                world.Open();
                world.Frame();
                int quads = world.drawer.quads;
                int views = ViewsUnder(world.placeholder.objCache!);
                bool paid = true;
                double claim = Average(() => paid &= world.Claim(), 20);
                Console.WriteLine($"{kind,-9} {n,7} {open,9:F1} {frame,9:F3} {scroll,10:F3} {claim,9:F3} {cells,6} {quads,6} {views,7}{(paid ? "" : "  (a claim did not pay)")}");
            }
    }

    static int ViewsUnder(View v)
    {
        int n = 1;
        foreach (var child in v.Children) n += ViewsUnder(child);
        return n;
    }

    /// <summary>Milliseconds a run, the best of five rounds (the machine is shared: the best round is the one least disturbed).</summary>
    static double Average(Action run, int times)
    {
        for (int i = 0; i < 5; i++) run();
        double best = double.MaxValue;
        for (int round = 0; round < 5; round++)
        {
            var clock = Stopwatch.StartNew();
            for (int i = 0; i < times; i++) run();
            best = Math.Min(best, clock.Elapsed.TotalMilliseconds / times);
        }
        return best;
    }
}
