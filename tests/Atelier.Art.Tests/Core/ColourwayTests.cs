// Colourways as a player sees them: each of the eight is a different colour, a garment keeps its
// outlines darker than its fill and its shadows under it, highlights stay white, and nothing about
// the picture's shape (its alpha) changes.
using Atelier.Art;
using SkiaSharp;

namespace Atelier.Art.Tests.Core;

public class ColourwayTests
{
    static byte[] Pixels(params SKColor[] colours) => colours.SelectMany(c => new[] { c.Red, c.Green, c.Blue, c.Alpha }).ToArray();

    static float Lightness(byte[] rgba, int pixel) => Colourway.ToOklab(rgba[pixel * 4], rgba[pixel * 4 + 1], rgba[pixel * 4 + 2]).l;

    static float Distance(byte[] x, int px, byte[] y, int py)
    {
        var a = Colourway.ToOklab(x[px * 4], x[px * 4 + 1], x[px * 4 + 2]);
        var b = Colourway.ToOklab(y[py * 4], y[py * 4 + 1], y[py * 4 + 2]);
        return MathF.Sqrt((a.l - b.l) * (a.l - b.l) + (a.a - b.a) * (a.a - b.a) + (a.b - b.b) * (a.b - b.b));
    }

    [Theory]
    // Reference OKLab values of sRGB white, black, red and blue.
    [InlineData(255, 255, 255, 1.0, 0.0, 0.0)]
    [InlineData(0, 0, 0, 0.0, 0.0, 0.0)]
    [InlineData(255, 0, 0, 0.62796, 0.22486, 0.12585)]
    [InlineData(0, 0, 255, 0.45201, -0.03246, -0.31153)]
    public void Colours_convert_to_the_reference_oklab_values_and_back(byte r, byte g, byte b, double l, double a, double bb)
    {
        var lab = Colourway.ToOklab(r, g, b);
        Assert.Equal(l, lab.l, 3);
        Assert.Equal(a, lab.a, 3);
        Assert.Equal(bb, lab.b, 3);
        var (l2, c2, h2) = Colourway.ToOklch(r, g, b);
        Assert.Equal((r, g, b), Colourway.FromOklch(l2, c2, h2));
    }

    // A garment's own tones in the house style: fill, its shadow, its outline, a white highlight, a trim
    // in another colour, a half-covered edge pixel and a clear one.
    static readonly SKColor Fill = Palette.Rose;
    static readonly byte[] Garment = Pixels(Fill, Palette.Shadow(Fill), Palette.Outline(Fill), SKColors.White,
        Palette.Gold, Fill.WithAlpha(128), SKColors.Transparent);

    [Fact]
    public void Scheme_zero_and_schemes_there_are_not_give_the_picture_as_drawn()
    {
        Assert.Equal(Garment, Colourway.Recolour(Garment, 0));
        Assert.Equal(Garment, Colourway.Recolour(Garment, 8));
        Assert.Equal(Garment, Colourway.Recolour(Garment, -1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void Every_colourway_keeps_outline_under_shadow_under_fill_white_highlights_and_the_shape(int scheme)
    {
        var recoloured = Colourway.Recolour(Garment, scheme);
        Assert.True(Lightness(recoloured, 2) < Lightness(recoloured, 1), "outline not darker than shadow");
        Assert.True(Lightness(recoloured, 1) < Lightness(recoloured, 0), "shadow not darker than fill");
        Assert.Equal(new byte[] { 255, 255, 255, 255 }, recoloured[12..16]);
        for (int p = 0; p < Garment.Length / 4; p++) Assert.Equal(Garment[p * 4 + 3], recoloured[p * 4 + 3]);
        // The fill is a new colour, not the drawn one with a tint over it.
        Assert.True(Distance(recoloured, 0, Garment, 0) > 0.03f, $"scheme {scheme} leaves the fill as it was");
    }

    [Fact]
    public void The_eight_colourways_of_a_garment_are_eight_different_colours()
    {
        var fills = Enumerable.Range(0, 8).Select(s => Colourway.Recolour(Garment, s)).ToList();
        for (int i = 0; i < 8; i++)
            for (int j = i + 1; j < 8; j++)
                Assert.True(Distance(fills[i], 0, fills[j], 0) > 0.04f, $"colourways {i} and {j} look alike");
    }

    [Fact]
    public void A_white_garment_takes_each_colourway_in_its_mid_tones_and_keeps_pure_white()
    {
        var white = Pixels(new SKColor(0xF4, 0xF4, 0xF4), Palette.Outline(new SKColor(0xF4, 0xF4, 0xF4)), SKColors.White);
        for (int s = 1; s < 8; s++)
        {
            var recoloured = Colourway.Recolour(white, s);
            Assert.True(Colourway.ToOklch(recoloured[0], recoloured[1], recoloured[2]).c > 0.01f, $"scheme {s} leaves a white dress grey");
            Assert.True(Lightness(recoloured, 1) < Lightness(recoloured, 0));
            Assert.Equal(new byte[] { 255, 255, 255, 255 }, recoloured[8..12]);
        }
    }

    [Fact]
    public void Each_dress_of_the_catalogue_keeps_its_darkest_lines_below_its_fill_in_every_colourway()
    {
        var dresses = DrawnArt.Catalogue("dress");
        Assert.NotEmpty(dresses);
        foreach (var name in dresses)
        {
            var drawn = DrawnArt.Drawn[name];
            var opaque = Enumerable.Range(0, drawn.width * drawn.height).Where(p => drawn.rgba[p * 4 + 3] == 255).ToList();
            Assert.True(opaque.Count > 100, $"{name} has almost no opaque pixels");
            // The darkest twentieth of the pixels (the lines) against the median (the fill).
            (float lines, float fill) Tones(byte[] rgba)
            {
                var lightness = opaque.Select(p => Lightness(rgba, p)).Order().ToList();
                return (lightness[lightness.Count / 20], lightness[lightness.Count / 2]);
            }
            var own = Tones(drawn.rgba);
            Assert.True(own.lines < own.fill, $"{name} as drawn has no lines darker than its fill");
            for (int s = 1; s < 8; s++)
            {
                var (lines, fill) = Tones(Colourway.Recolour(drawn.rgba, s));
                Assert.True(fill - lines > (own.fill - own.lines) / 2,
                    $"{name} in colourway {s}: lines {lines:0.00} beside fill {fill:0.00} (as drawn {own.lines:0.00} and {own.fill:0.00})");
            }
        }
    }
}
