// `dotnet run -c Release --project bench -- growth` times, for stores of growing size, reading the
// player's dolls and opening the decoration scene over them: the cost must grow no faster than the list.
using System.Diagnostics;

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
            var page = Atelier.Game.DecorePageTemplates.BuildSlotPage(world.engine.root, isBackground: false);
            world.engine.Tick(1 / 60f);
            double built = clock.Elapsed.TotalMilliseconds;
            for (int i = 0; i < 10; i++) world.engine.Tick(1 / 60f);
            clock.Restart();
            for (int i = 0; i < 30; i++) world.engine.Tick(1 / 60f);
            Console.WriteLine($"{photos,6} photos: the photo slots page built in {built,8:F1} ms, {page.GetComponentsInChildren<Atelier.Game.DollImage>(true).Count} dolls drawn in it; a frame {clock.Elapsed.TotalMilliseconds / 30,6:F2} ms");
        }
    }
}
