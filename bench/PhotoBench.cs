// The decoration scene with the real art, drawn by the counting drawer: opening a photo of 50
// placed dolls, one still frame of it over a list of 300 saved dolls, and one frame of dragging a
// placed doll (which should allocate nothing). `-- draws` prints the quads and texture switches.
using System.Numerics;
using Atelier.Engine.Automation;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Decoration;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class PhotoBench
{
    const int SAVED = 300, PLACED = 50;
    DecorationWorld world = null!;
    Vector2 grip;
    int frame;

    [GlobalSetup]
    public void Setup()
    {
        world = new DecorationWorld(SAVED, PLACED);
        world.Open();
        for (int i = 0; i < 10; i++) world.engine.Tick(1 / 60f);
        // The front-most doll, held by the finger for the drag benchmark.
        var top = world.scene.PlacedObjects()[^1];
        grip = ViewQuery.Centre(top.characterControlImage ?? top.view);
        world.engine.input.PointerDown(grip);
        world.engine.Tick(1 / 60f);
        world.engine.input.PointerMove(grip + new Vector2(30, 0));
        world.engine.Tick(1 / 60f);
    }

    [Benchmark]
    public void OpenAPhotoOf50Dolls() => world.Open();

    [Benchmark]
    public void FrameWith50PlacedAnd300Saved() => world.engine.Tick(1 / 60f);

    [Benchmark]
    public void FrameDraggingAPlacedDoll()
    {
        frame++;
        world.engine.input.PointerMove(grip + new Vector2(30 + frame % 40, frame % 20));
        world.engine.Tick(1 / 60f);
    }

    /// <summary>Bytes allocated per frame, still and while dragging (counted over 200 frames each).</summary>
    public static void PrintAllocations()
    {
        var bench = new PhotoBench();
        bench.Setup();
        long Measure(Action frame)
        {
            for (int i = 0; i < 20; i++) frame();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 200; i++) frame();
            return (GC.GetAllocatedBytesForCurrentThread() - before) / 200;
        }
        Console.WriteLine($"still frame: {Measure(bench.FrameWith50PlacedAnd300Saved)} bytes; dragging: {Measure(bench.FrameDraggingAPlacedDoll)} bytes a frame");
        // Whatever still allocates shows up by type (a closure's display class names its method's type).
        using var probe = new AllocProbe();
        for (int i = 0; i < 20000; i++) bench.FrameWith50PlacedAnd300Saved();
        foreach (var kv in probe.types) Console.WriteLine($"still {kv.Key} {kv.Value}");
        probe.types.Clear();
        for (int i = 0; i < 20000; i++) bench.FrameDraggingAPlacedDoll();
        foreach (var kv in probe.types) Console.WriteLine($"drag {kv.Key} {kv.Value}");
    }

    /// <summary>What a still frame of the busy photo asks of the GPU, batched and not.</summary>
    public static void PrintDraws()
    {
        foreach (var (saved, placed) in new[] { (10, 50), (300, 50), (1000, 50) })
        {
            var world = new DecorationWorld(saved, placed);
            world.Open();
            for (int i = 0; i < 10; i++) world.engine.Tick(1 / 60f);
            var list = world.engine.BuildDrawList();
            world.drawer.Render(list, Color.white);
            world.drawer.CountUnbatched(list);
            Console.WriteLine($"{placed} placed, {saved} saved: {world.scene.PlacedObjects().Count} on the photo, {list.Count} commands, "
                + $"{world.drawer.quads} quads, {world.drawer.textureSwitches} texture switches ({world.drawer.unbatchedSwitches} unbatched)");
        }
    }
}

/// <summary>Opening the decoration scene over doll lists of growing length (an empty photo).</summary>
[MemoryDiagnoser]
public class DollListBench
{
    [Params(10, 100, 1000)]
    public int dolls;
    DecorationWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new DecorationWorld(dolls, 0);
        world.Open();
    }

    [Benchmark]
    public void OpenTheDollList() => world.Open();

    [Benchmark]
    public void ScrollTheDollListOneCell()
    {
        var list = TabScrollDoll.instance!.cellHolder!;
        var p = list.AnchoredPosition;
        list.AnchoredPosition = new Vector2(p.X <= -250 * (dolls - 4) ? 0 : p.X - 250, p.Y);
        world.engine.Tick(1 / 60f);
    }
}
