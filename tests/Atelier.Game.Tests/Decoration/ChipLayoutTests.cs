// Where a placed object's four chips stand, for objects of every size, anywhere on or past the
// photo, turned any way: each chip whole on the photo, a quarter chip clear of every other chip and
// half a chip clear of the object's centre, and at its own corner when there is room.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Decoration;

namespace Atelier.Game.Tests.Decoration;

public class ChipLayoutTests
{
    // A photo about as the decoration scene shows it on the canvas, and its chips (96 units on a photo drawn at 0.75).
    static readonly Rect PHOTO = new(160, 548, 760, 1132);
    const float CHIP = 72;
    // Delete, mirror, rotate and scale: top right, bottom left, top left, bottom right.
    static readonly Vector2[] CORNERS = { new(1, 1), new(0, 0), new(0, 1), new(1, 0) };

    static Vector2[] Place(Vector2 centre, float halfWidth, float halfHeight, float degrees)
    {
        float a = degrees * MathF.PI / 180;
        var ux = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var uy = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var result = new Vector2[CORNERS.Length];
        DecoreChipLayout.Place(centre, ux * halfWidth, uy * halfHeight, CHIP, PHOTO, CORNERS, result);
        return result;
    }

    /// <summary>What is wrong with these chips, or nothing.</summary>
    static IEnumerable<string> Faults(Vector2 centre, Vector2[] chips)
    {
        for (int i = 0; i < chips.Length; i++)
        {
            var c = chips[i];
            if (c.X - CHIP / 2 < PHOTO.xMin - 0.01f || c.X + CHIP / 2 > PHOTO.xMax + 0.01f || c.Y - CHIP / 2 < PHOTO.yMin - 0.01f || c.Y + CHIP / 2 > PHOTO.yMax + 0.01f)
                yield return $"chip {i} at {c} is not whole on the photo";
            // Round chips a quarter chip apart: their centres at least 1.25 chips from each other.
            for (int j = i + 1; j < chips.Length; j++)
                if (Vector2.Distance(c, chips[j]) < 1.25f * CHIP - 0.01f)
                    yield return $"chips {i} and {j} are {Vector2.Distance(c, chips[j]):0.0} apart";
            // Half a chip of the object's own left free around its centre: a chip's centre at least one chip off.
            if (Vector2.Distance(c, centre) < CHIP - 0.01f)
                yield return $"chip {i} is {Vector2.Distance(c, centre):0.0} from the object's centre";
        }
    }

    public static IEnumerable<object[]> Objects()
    {
        // Centres from past the photo's left (or bottom) edge, along it, through the middle, to past the other edge.
        float[] xs = { PHOTO.xMin - 120, PHOTO.xMin, PHOTO.xMin + 20, PHOTO.xMin + 60, PHOTO.center.X, PHOTO.xMax - 60, PHOTO.xMax - 20, PHOTO.xMax, PHOTO.xMax + 120 };
        float[] ys = { PHOTO.yMin - 120, PHOTO.yMin, PHOTO.yMin + 20, PHOTO.yMin + 60, PHOTO.center.Y, PHOTO.yMax - 60, PHOTO.yMax - 20, PHOTO.yMax, PHOTO.yMax + 120 };
        // A sticker at the smallest scale, a small one, a doll-sized one, one larger than the photo is wide, one larger than the photo.
        (float w, float h)[] sizes = { (8, 8), (30, 45), (150, 250), (450, 300), (900, 1300) };
        float[] turns = { 0, 30, 45, 90, 180, -135 };
        foreach (var x in xs)
            foreach (var y in ys)
                foreach (var (w, h) in sizes)
                    foreach (var turn in turns)
                        yield return new object[] { x, y, w, h, turn };
    }

    [Fact]
    public void Every_chip_is_whole_on_the_photo_apart_from_the_others_and_off_the_centre_at_any_size_place_and_turn()
    {
        var faults = new List<string>();
        int rows = 0;
        foreach (var row in Objects())
        {
            var (x, y, w, h, turn) = ((float)row[0], (float)row[1], (float)row[2], (float)row[3], (float)row[4]);
            var centre = new Vector2(x, y);
            faults.AddRange(Faults(centre, Place(centre, w, h, turn)).Select(f => $"object {w}x{h} at ({x}, {y}) turned {turn}: {f}"));
            rows++;
        }
        Assert.Equal(9 * 9 * 5 * 6, rows);
        Assert.Empty(faults.Take(20));
    }

    // half size, turn: an object with room all round keeps each chip on its own corner of the frame.
    [Theory]
    [InlineData(150f, 250f, 0f)]
    [InlineData(150f, 250f, 30f)]
    [InlineData(200f, 100f, 90f)]
    public void With_room_around_it_each_chip_stands_on_its_own_corner_of_the_frame(float w, float h, float turn)
    {
        var centre = PHOTO.center;
        var chips = Place(centre, w, h, turn);
        float a = turn * MathF.PI / 180;
        for (int i = 0; i < CORNERS.Length; i++)
        {
            // The corner worked by hand: (±w, ±h) turned about the centre.
            float sx = CORNERS[i].X * 2 - 1, sy = CORNERS[i].Y * 2 - 1;
            var corner = centre + new Vector2(sx * w * MathF.Cos(a) - sy * h * MathF.Sin(a), sx * w * MathF.Sin(a) + sy * h * MathF.Cos(a));
            Assert.True(Vector2.Distance(corner, chips[i]) < 0.01f, $"chip {i} at {chips[i]}, its corner at {corner}");
        }
    }

    [Fact]
    public void A_tiny_object_has_its_chips_spread_round_it_on_the_frames_diagonals_and_a_corner_one_has_them_moved_in_together()
    {
        // An 8-unit sticker in the middle: the chips stand 0.75 chips (54 units) out along each axis.
        var centre = PHOTO.center;
        var chips = Place(centre, 8, 8, 0);
        Assert.Equal(centre + new Vector2(54, 54), chips[0]);
        Assert.Equal(centre + new Vector2(-54, -54), chips[1]);
        Assert.Equal(centre + new Vector2(-54, 54), chips[2]);
        Assert.Equal(centre + new Vector2(54, -54), chips[3]);

        // The same sticker pressed into the photo's top right corner: the group is still a 108-unit
        // square (the chips keep their order), wholly on the photo and clear of the sticker.
        var corner = new Vector2(PHOTO.xMax, PHOTO.yMax);
        var moved = Place(corner, 8, 8, 0);
        Assert.Equal(108, moved[0].X - moved[2].X, 3);
        Assert.Equal(108, moved[0].Y - moved[3].Y, 3);
        Assert.Equal(108, moved[3].X - moved[1].X, 3);
        Assert.Empty(Faults(corner, moved));
    }
}
