// Rules every world and interface picture keeps: stable unique names, something drawn, the same
// pixels every time, and nine-slice borders that stretch cleanly.
using Atelier.Art;

namespace Atelier.Art.Tests.Ui;

/// <summary>
/// Checks that hold for all the pictures in WorldArt.Sets, working from their specs and from the
/// RGBA bytes PictureProof renders. The two member-data methods hand xUnit one picture name per
/// case, and each theory looks its spec up again in ByName. One fact keeps the names unique, and
/// another makes sure the border theory really receives the pieces it is meant for. UiKitTests and
/// WorldDecorationTests read their pictures through Sets as well.
/// </summary>
public class UiArtRulesTests
{
    /// <summary>The picture families of the world and interface art.</summary>
    public static readonly IPictureSet[] Sets = WorldArt.Sets;

    public static IEnumerable<object[]> Pictures() =>
        Sets.SelectMany(s => s.Pictures()).Select(p => new object[] { p.name });

    /// <summary>The pictures that are drawn nine-sliced: those with a stretch border.</summary>
    public static IEnumerable<object[]> BorderedPictures() =>
        Sets.SelectMany(s => s.Pictures()).Where(p => p.border != default).Select(p => new object[] { p.name });

    /// <summary>
    /// Grouping first keeps a duplicated name from throwing while the class initialises, which
    /// would fail all its tests at once; the uniqueness fact can then report it. Sets must stay
    /// declared above this field, since static initialisers run in textual order.
    /// </summary>
    static readonly Dictionary<string, PictureSpec> ByName = Sets.SelectMany(s => s.Pictures()).GroupBy(p => p.name).ToDictionary(g => g.Key, g => g.First());

    [Fact]
    public void Names_are_unique_and_lower_case_words()
    {
        var names = Sets.SelectMany(s => s.Pictures()).Select(p => p.name).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches("^[a-z][a-z0-9_]*$", n));
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Picture_draws_the_same_pixels_every_time_and_is_not_empty(string name)
    {
        var spec = ByName[name];
        var first = PictureProof.Render(spec);
        var second = PictureProof.Render(spec);
        Assert.Equal(first, second);
        int opaque = 0;
        // Alpha is the fourth byte of each pixel, so the walk starts at 3 and steps by 4. Alpha of
        // 24 or less counts as invisible.
        for (int i = 3; i < first.Length; i += 4) if (first[i] > 24) opaque++;
        // More than a fiftieth of the area must be visible: a 100 by 100 picture needs at least
        // 201 such pixels.
        Assert.True(opaque > spec.width * spec.height / 50, $"{name} is nearly empty ({opaque} visible pixels)");
    }

    [Fact]
    public void The_stretched_pieces_are_the_ones_the_border_rule_checks()
    {
        var bordered = BorderedPictures().Select(row => (string)row[0]).ToList();
        // The first set is the required minimum, so further bordered pictures are welcome, but
        // dropping the border from one of these seven fails here instead of silently shrinking the
        // theory below.
        Assert.Superset(new HashSet<string> { "panel", "panel_card", "ribbon", "field", "cell", "slider_fill", "card_comment" }, bordered.ToHashSet());
        Assert.True(bordered.Count < ByName.Count, "every picture has a stretch border");
    }

    [Theory]
    [MemberData(nameof(BorderedPictures))]
    public void Nine_slice_border_lies_inside_and_its_middle_stretches_evenly(string name)
    {
        var spec = ByName[name];
        var b = spec.border; // left, bottom, right, top
        Assert.True(b.X >= 0 && b.Y >= 0 && b.Z >= 0 && b.W >= 0, $"{name}: negative border");
        // Strictly less, so at least one column is left to stretch. Height may be used up
        // completely, which leaves a piece that stretches sideways only.
        Assert.True(b.X + b.Z < spec.width, $"{name}: left + right border fill the width");
        Assert.True(b.Y + b.W <= spec.height, $"{name}: bottom + top border exceed the height");

        // every column of the stretched middle must match its neighbours, or stretching smears detail
        var px = PictureProof.Render(spec);
        // First and last column of the middle: width 100 with side borders of 20 gives 20 and 79.
        int x0 = (int)b.X, x1 = spec.width - (int)b.Z - 1;
        for (int y = 0; y < spec.height; y++)
            AssertClose(PictureProof.At(px, spec.width, x0, y), PictureProof.At(px, spec.width, x1, y), $"{name} row {y}");
        // Pixel rows count from the top, so the top border (W) gives the first middle row and the
        // bottom border (Y) the last. When the borders fill the height, y1 is y0 - 1 and the
        // column check is skipped.
        int y0 = (int)b.W, y1 = spec.height - (int)b.Y - 1;
        if (y1 > y0)
            for (int x = 0; x < spec.width; x++)
                AssertClose(PictureProof.At(px, spec.width, x, y0), PictureProof.At(px, spec.width, x, y1), $"{name} column {x}");
    }

    static void AssertClose(SkiaSharp.SKColor a, SkiaSharp.SKColor b, string where)
    {
        // The largest difference of the four channels decides, so one channel that is 4 off fails
        // even if the others are equal.
        int d = Math.Max(Math.Max(Math.Abs(a.Red - b.Red), Math.Abs(a.Green - b.Green)), Math.Max(Math.Abs(a.Blue - b.Blue), Math.Abs(a.Alpha - b.Alpha)));
        Assert.True(d <= 3, $"{where}: {a} differs from {b}");
    }
}
