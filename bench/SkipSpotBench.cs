// Where the tour's skip button goes, on a busy photo (fifty dolls placed, every one a tree of
// pictures): the look it takes a few times a second while its place is free, and the fresh search
// from the corners when a new hint shows it, with every corner taken by the dolls and the bars.
using Atelier.Game.Shell.Tutorial;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class SkipSpotBench
{
    DecorationWorld world = null!;
    SkipButtonSpot spot = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new DecorationWorld(50, 50);
        world.Open();
        var layer = new View("SkipLayer", world.engine.root).Stretch();
        var button = new View("ButtonSkip", layer) { SizeDelta = new System.Numerics.Vector2(220, 96) };
        button.AddComponent(new Image { color = Color.white, raycastTarget = true });
        spot = button.AddComponent<SkipButtonSpot>();
        world.engine.Tick(1 / 60f);
    }

    [Benchmark(Baseline = true)]
    public void LookAgain() => spot.Place(fresh: false);

    [Benchmark]
    public void FreshFromTheCorners() => spot.Place(fresh: true);
}
