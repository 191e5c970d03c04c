// A texture's halves: each pixel the coverage-weighted mean of the four beneath it, and a quad
// drawn far below its texture's size drawing from the half that still has a texel per pixel.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class TextureHalvesTests
{
    [Fact]
    public void A_half_averages_four_pixels_by_coverage_so_clear_neighbours_fade_an_edge_without_darkening_it()
    {
        // 4 × 2: opaque red and clear black side by side, then four pixels of grey at quarter, half... coverage.
        byte[] px =
        {
            255, 0, 0, 255,   0, 0, 0, 0,     100, 100, 100, 64,  200, 200, 200, 192,
            255, 0, 0, 255,   0, 0, 0, 0,     100, 100, 100, 64,  200, 200, 200, 192,
        };
        var half = new Texture("t", 4, 2, px).Halved();
        Assert.Equal((2, 1), (half.width, half.height));
        // Red over half the area: still pure red, half covered.
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, half.rgba[0..4]);
        // Greys weighted 64 : 192 → (100 × 64 + 200 × 192) / 256 = 175, coverage (64 + 192) / 2 = 128.
        Assert.Equal(new byte[] { 175, 175, 175, 128 }, half.rgba[4..8]);
    }

    [Theory]
    // A 1000 × 1000 texture drawn as a quad of this many canvas units at 1 pixel per unit.
    // At 0.5 pixels per unit (a 540-wide window) the same quad covers half the pixels.
    [InlineData(1000, "full", "full")]
    [InlineData(600, "full", "half")]
    [InlineData(400, "half", "quarter")]
    [InlineData(260, "half", "quarter")]
    [InlineData(240, "quarter", "quarter")]
    [InlineData(50, "quarter", "quarter")]
    public void A_quad_draws_from_the_smallest_half_that_keeps_a_texel_for_every_pixel(float size, string expected, string atHalfScale)
    {
        var full = new Texture("full", 1000, 1000, new byte[1000 * 1000 * 4]);
        full.half = new Texture("half", 500, 500, new byte[500 * 500 * 4]);
        full.half.half = new Texture("quarter", 250, 250, new byte[250 * 250 * 4]);
        var list = new DrawList();
        list.Quad(new View("q", new Engine(), null), Matrix3x2.Identity, new Rect(0, 0, size, size), full, 0, 0, 1, 1, Color.white);
        Assert.Equal(expected, DrawBatcher.Level(list.Commands[0], 1)!.name);
        Assert.Equal(atHalfScale, DrawBatcher.Level(list.Commands[0], 0.5f)!.name);
    }
}
