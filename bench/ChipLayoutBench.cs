// Placing a selected object's four chips: in the middle of the photo (each chip on its corner), and
// pressed into the photo's corner (the group moved in and pushed clear of the object's centre), the
// dearest case. The placing runs only on a frame where the object, its frame or the photo moved.
using System.Numerics;
using Atelier.Game.Decoration;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class ChipLayoutBench
{
    static readonly Rect PHOTO = new(160, 548, 760, 1132);
    static readonly Vector2[] CORNERS = { new(1, 1), new(0, 0), new(0, 1), new(1, 0) };
    readonly Vector2[] result = new Vector2[4];

    [Benchmark(Baseline = true)]
    public Vector2 InTheMiddle()
    {
        DecoreChipLayout.Place(PHOTO.center, new Vector2(120, 0), new Vector2(0, 160), 72, PHOTO, CORNERS, result);
        return result[0];
    }

    [Benchmark]
    public Vector2 TinyInTheCorner()
    {
        DecoreChipLayout.Place(new Vector2(PHOTO.xMax, PHOTO.yMax), new Vector2(6, 0), new Vector2(0, 6), 72, PHOTO, CORNERS, result);
        return result[0];
    }

    [Benchmark]
    public Vector2 TurnedLargeInTheCorner()
    {
        var a = MathF.PI / 4;
        DecoreChipLayout.Place(new Vector2(PHOTO.xMin, PHOTO.yMin), new Vector2(MathF.Cos(a), MathF.Sin(a)) * 420, new Vector2(-MathF.Sin(a), MathF.Cos(a)) * 600, 72, PHOTO, CORNERS, result);
        return result[0];
    }
}
