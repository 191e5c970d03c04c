using Atelier.Art;

namespace Atelier.Art.Tests.Core;

public class BlockCodecTests
{
    // ---- decoding blocks written by hand --------------------------------------------------------

    /// <summary>Index bytes giving texels 0, 1, 2, 3 of every row the indices 0, 1, 2, 3.</summary>
    const byte RAMP_ROW = 0b11_10_01_00;

    static byte[] ColourBlock(ushort c0, ushort c1, byte rowIndices) =>
        [(byte)c0, (byte)(c0 >> 8), (byte)c1, (byte)(c1 >> 8), rowIndices, rowIndices, rowIndices, rowIndices];

    [Fact]
    public void Bc1_four_colour_block_decodes_ends_and_thirds()
    {
        // red 31 -> 255, blue 31 -> 255; c0 = 0xF800 > c1 = 0x001F, so four colours. The far end
        // weighs 85/256 at a third and 170/256 at two thirds, rounded down as the GL samples them:
        // a third: red 255·171/256 = 170.3, blue 255·85/256 = 84.7; two thirds: red 255·86/256 = 85.7, blue 255·170/256 = 169.3
        var rgba = Bc1.Decode(ColourBlock(0xF800, 0x001F, RAMP_ROW), 4, 4);
        byte[][] expected = [[255, 0, 0, 255], [0, 0, 255, 255], [170, 0, 84, 255], [85, 0, 169, 255]];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                Assert.Equal(expected[x], rgba.AsSpan((y * 4 + x) * 4, 4).ToArray());
    }

    [Fact]
    public void Bc1_three_colour_block_has_a_halfway_colour_and_clear_black()
    {
        // c0 = 0x001F (blue) <= c1 = 0xF800 (red): index 2 halfway, (0 + 255)/2 rounded = 128; index 3 clear
        var rgba = Bc1.Decode(ColourBlock(0x001F, 0xF800, RAMP_ROW), 4, 4);
        byte[][] expected = [[0, 0, 255, 255], [255, 0, 0, 255], [128, 0, 128, 255], [0, 0, 0, 0]];
        for (int x = 0; x < 4; x++) Assert.Equal(expected[x], rgba.AsSpan(x * 4, 4).ToArray());
    }

    [Fact]
    public void Five_and_six_bit_codes_expand_by_repeating_their_top_bits()
    {
        // r = 16 -> 1000_0 -> 10000100 = 132; g = 32 -> 100000 -> 10000010 = 130; b = 4 -> 00100 -> 00100001 = 33
        ushort c = (16 << 11) | (32 << 5) | 4;
        var rgba = Bc1.Decode(ColourBlock(c, 0, 0), 4, 4);
        Assert.Equal(new byte[] { 132, 130, 33, 255 }, rgba.AsSpan(0, 4).ToArray());
    }

    [Fact]
    public void Bc3_alpha_block_decodes_both_modes_and_index_order()
    {
        // texels 0..7 take indices 0..7, texels 8..15 indices 7..0, three bits each from the lowest:
        // 0,1,..,7 packs to 0xFAC688 and 7,6,..,0 to 0x053977 (little-endian bytes)
        byte[] indices = [0x88, 0xC6, 0xFA, 0x77, 0x39, 0x05];
        // the second end's share in 256ths is k·255/7 (or k·255/5) rounded down, the sum rounded down:
        // eight levels, 255 down to 0: shares 36, 72, 109, 145, 182, 218, so 255·220/256 = 219.1, then 183, 146, 110, 73, 37
        int[] eight = [255, 0, 219, 183, 146, 110, 73, 37];
        // six levels, 40 up to 90: shares 51, 102, 153, 204, so (40·205 + 90·51)/256 = 49.96, then 59, 69, 79; then clear and opaque
        int[] six = [40, 90, 49, 59, 69, 79, 0, 255];
        foreach (var (a0, a1, levels) in new[] { (255, 0, eight), (40, 90, six) })
        {
            var block = new byte[16];
            block[0] = (byte)a0; block[1] = (byte)a1;
            indices.CopyTo(block, 2);
            ColourBlock(0xFFFF, 0xFFFF, 0).CopyTo(block, 8);
            var rgba = Bc3.Decode(block, 4, 4);
            for (int i = 0; i < 16; i++)
                Assert.Equal(levels[i < 8 ? i : 15 - i], rgba[i * 4 + 3]);
        }
    }

    [Fact]
    public void Bc3_colour_block_always_has_four_colours()
    {
        // the same ends as the three-colour Bc1 block: in Bc3 index 2 is a third of the way from blue
        // to red (red 255·85/256 = 84.7, blue 255·171/256 = 170.3) and index 3 two thirds, not clear
        var block = new byte[16];
        block[0] = block[1] = 255;
        ColourBlock(0x001F, 0xF800, RAMP_ROW).CopyTo(block, 8);
        var rgba = Bc3.Decode(block, 4, 4);
        Assert.Equal(new byte[] { 84, 0, 170, 255 }, rgba.AsSpan(8, 4).ToArray());
        Assert.Equal(new byte[] { 169, 0, 85, 255 }, rgba.AsSpan(12, 4).ToArray());
    }

    // ---- encoding ------------------------------------------------------------------------------

    static byte[] Fill(int width, int height, Func<int, int, (int r, int g, int b, int a)> texel)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var (r, g, b, a) = texel(x, y);
                int o = (y * width + x) * 4;
                rgba[o] = (byte)r; rgba[o + 1] = (byte)g; rgba[o + 2] = (byte)b; rgba[o + 3] = (byte)a;
            }
        return rgba;
    }

    static byte[] RoundTrip(BlockFormat format, byte[] rgba, int width, int height) =>
        BlockCodec.Decode(format, BlockCodec.Encode(format, rgba, width, height), width, height);

    public static TheoryData<int, int, int, int> FlatColours => new()
    {
        { 0, 0, 0, 255 }, { 255, 255, 255, 255 }, { 1, 2, 3, 255 }, { 128, 128, 128, 77 },
        { 200, 100, 37, 1 }, { 251, 205, 221, 254 }, { 13, 250, 131, 128 },
    };

    [Theory, MemberData(nameof(FlatColours))]
    public void A_flat_picture_keeps_its_colour_within_a_level_and_its_alpha_exactly(int r, int g, int b, int a)
    {
        // a 5:6:5 colour alone can be 4 levels off in red and blue; the one-third colour of two
        // neighbouring codes lands within one level of any 8-bit value
        foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
        {
            var decoded = RoundTrip(format, Fill(8, 8, (_, _) => (r, g, b, a)), 8, 8);
            for (int i = 0; i < 64; i++)
            {
                Assert.InRange(decoded[i * 4], r - 1, r + 1);
                Assert.InRange(decoded[i * 4 + 1], g - 1, g + 1);
                Assert.InRange(decoded[i * 4 + 2], b - 1, b + 1);
                Assert.Equal(format == BlockFormat.Bc3 ? a : 255, decoded[i * 4 + 3]);
            }
        }
    }

    [Fact]
    public void A_flat_patch_with_its_colour_bled_round_it_keeps_that_colour_whatever_lies_beyond()
    {
        // an opaque 2 × 2 patch of a colour 5:6:5 cannot hold, its colour bled one texel round it
        // (clear, but shown by filtering), and clear magenta further out, which nothing shows
        var (r, g, b) = (200, 100, 37);
        var rgba = Fill(4, 4, (x, y) => x < 2 && y < 2 ? (r, g, b, 255) : x < 3 && y < 3 ? (r, g, b, 0) : (255, 0, 255, 0));
        var decoded = RoundTrip(BlockFormat.Bc3, rgba, 4, 4);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 3; x++)
            {
                int o = (y * 4 + x) * 4;
                Assert.InRange(decoded[o], r - 1, r + 1);
                Assert.InRange(decoded[o + 1], g - 1, g + 1);
                Assert.InRange(decoded[o + 2], b - 1, b + 1);
                Assert.Equal(rgba[o + 3], decoded[o + 3]);
            }
    }

    public static TheoryData<int, int, int, int, int, int> TwoColours => new()
    {
        // colours a 5:6:5 code gives exactly (see the expansion test): red/blue, black/white, greys
        { 255, 0, 0, 0, 0, 255 }, { 0, 0, 0, 255, 255, 255 }, { 132, 130, 132, 33, 32, 33 }, { 255, 255, 0, 0, 130, 255 },
    };

    [Theory, MemberData(nameof(TwoColours))]
    public void A_block_of_two_exact_colours_decodes_exactly(int r0, int g0, int b0, int r1, int g1, int b1)
    {
        // a checkerboard, and a block split down the middle
        Func<int, int, (int, int, int, int)>[] patterns =
        [
            (x, y) => ((x + y) % 2 == 0 ? (r0, g0, b0, 255) : (r1, g1, b1, 255)),
            (x, _) => (x < 2 ? (r0, g0, b0, 255) : (r1, g1, b1, 255)),
        ];
        foreach (var pattern in patterns)
            foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
            {
                var rgba = Fill(4, 4, pattern);
                Assert.Equal(rgba, RoundTrip(format, rgba, 4, 4));
            }
    }

    [Fact]
    public void Clear_and_opaque_texels_stay_exactly_clear_and_opaque()
    {
        var random = new Random(20);
        var rgba = Fill(64, 64, (x, y) =>
        {
            int roll = random.Next(4);
            int a = roll == 0 ? 0 : roll == 1 ? 255 : random.Next(256);
            return (random.Next(256), random.Next(256), random.Next(256), a);
        });
        var decoded = RoundTrip(BlockFormat.Bc3, rgba, 64, 64);
        int pinned = 0;
        for (int i = 0; i < 64 * 64; i++)
        {
            if (rgba[i * 4 + 3] is not (0 or 255)) continue;
            pinned++;
            Assert.Equal(rgba[i * 4 + 3], decoded[i * 4 + 3]);
        }
        Assert.True(pinned > 1500, $"only {pinned} texels were clear or opaque");
    }

    [Fact]
    public void A_soft_edge_between_clear_and_opaque_keeps_its_fine_steps()
    {
        // clear, opaque and a band of 120..135: with 0 and 255 as levels of their own, six levels
        // cover the band in steps of 3, so no texel is more than 2 off (eight levels from 0 to 255 would be 18 off)
        int[] alphas = [0, 255, 120, 123, 126, 129, 132, 135, 0, 255, 121, 124, 127, 130, 133, 0];
        var rgba = Fill(4, 4, (x, y) => (90, 60, 200, alphas[y * 4 + x]));
        var decoded = RoundTrip(BlockFormat.Bc3, rgba, 4, 4);
        for (int i = 0; i < 16; i++) Assert.InRange(decoded[i * 4 + 3], alphas[i] - 2, alphas[i] + 2);
    }

    public static TheoryData<int, int> OddSizes => new() { { 1, 1 }, { 5, 3 }, { 7, 9 }, { 13, 2 }, { 3, 14 } };

    [Theory, MemberData(nameof(OddSizes))]
    public void Pictures_of_any_size_encode_to_whole_blocks_and_decode_to_their_own_size(int width, int height)
    {
        // a picture of two flat halves, red over blue, so every texel's colour is known;
        // the padding past the edges repeats the edge, so it cannot pull a block off its colours
        var rgba = Fill(width, height, (x, y) => y < height / 2 ? (255, 0, 0, 255) : (0, 0, 255, 200));
        foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
        {
            var blocks = BlockCodec.Encode(format, rgba, width, height);
            int perBlock = format == BlockFormat.Bc1 ? 8 : 16;
            Assert.Equal((width + 3) / 4 * ((height + 3) / 4) * perBlock, blocks.Length);
            var decoded = BlockCodec.Decode(format, blocks, width, height);
            Assert.Equal(width * height * 4, decoded.Length);
            for (int i = 0; i < width * height; i++)
            {
                for (int k = 0; k < 3; k++) Assert.InRange(decoded[i * 4 + k], rgba[i * 4 + k] - 1, rgba[i * 4 + k] + 1);
                if (format == BlockFormat.Bc3) Assert.Equal(rgba[i * 4 + 3], decoded[i * 4 + 3]);
            }
        }
    }

    [Fact]
    public void Encoding_in_strips_gives_the_same_bytes_as_encoding_whole()
    {
        const int width = 37, height = 45; // 12 block rows, the last one partial
        var random = new Random(7);
        var rgba = Fill(width, height, (x, y) => (x * 7, y * 5, (x * y) % 256, random.Next(3) == 0 ? 0 : 40 + x * 5));
        foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
        {
            var whole = BlockCodec.Encode(format, rgba, width, height);
            int rowBytes = (width + 3) / 4 * (format == BlockFormat.Bc1 ? 8 : 16);
            foreach (int strip in new[] { 1, 2, 5 })
            {
                var pieces = new byte[whole.Length];
                for (int row = 0; row < 12; row += strip)
                {
                    int rows = Math.Min(strip, 12 - row);
                    BlockCodec.EncodeRows(format, rgba, width, height, row, rows, pieces.AsSpan(row * rowBytes, rows * rowBytes));
                }
                Assert.Equal(whole, pieces);
            }
            if (format == BlockFormat.Bc1)
            {
                // an opaque strip of whole blocks passed as a picture of its own: the same bytes for its rows
                var strip = new byte[rowBytes * 3];
                BlockCodec.EncodeRows(format, rgba.AsSpan(16 * width * 4, 12 * width * 4), width, 12, 0, 3, strip);
                Assert.Equal(whole.AsSpan(4 * rowBytes, 3 * rowBytes).ToArray(), strip);
            }
        }
    }

    [Fact]
    public void Encoding_rows_allocates_nothing()
    {
        // a page is encoded a band at a time on many threads: no block may leave garbage behind
        const int width = 64, height = 64;
        var rgba = new byte[width * height * 4];
        new Random(5).NextBytes(rgba);
        foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
        {
            var blocks = new byte[format.EncodedBytes(width, height)];
            // the codec's tables are made once, here, and every path the measured call takes has run once
            BlockCodec.EncodeRows(format, rgba, width, height, 0, 16, blocks);
            long before = GC.GetAllocatedBytesForCurrentThread();
            BlockCodec.EncodeRows(format, rgba, width, height, 0, 16, blocks);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        }
    }

    [Fact]
    public void A_destination_too_small_or_rows_outside_the_picture_are_refused()
    {
        var rgba = new byte[8 * 8 * 4];
        Assert.Throws<ArgumentException>(() => Bc3.EncodeRows(rgba, 8, 8, 0, 2, new byte[63]));
        Assert.Throws<ArgumentOutOfRangeException>(() => Bc3.EncodeRows(rgba, 8, 8, 1, 2, new byte[64]));
        Assert.Throws<ArgumentException>(() => Bc1.EncodeRows(rgba, 9, 8, 0, 1, new byte[64]));
    }

    // ---- quality -------------------------------------------------------------------------------

    /// <summary>Peak signal to noise in dB of the colour as it is seen (premultiplied by alpha).</summary>
    static double SeenPsnr(byte[] a, byte[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int k = 0; k < 3; k++)
            {
                double d = a[i + k] * a[i + 3] / 255.0 - b[i + k] * b[i + 3] / 255.0;
                sum += d * d;
            }
        return 10 * Math.Log10(255.0 * 255 / (sum / (a.Length / 4 * 3)));
    }

    /// <summary>The same, of what bilinear filtering shows between every 2 × 2 texels: straight colours
    /// and alphas averaged, then the colour premultiplied. Catches clear texels whose colour bleeds in.</summary>
    static double FilteredPsnr(byte[] a, byte[] b, int width, int height)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y + 1 < height; y++)
            for (int x = 0; x + 1 < width; x++, n += 3)
                for (int k = 0; k < 3; k++)
                    sum += Math.Pow(Between(a, width, x, y, k) - Between(b, width, x, y, k), 2);
        return 10 * Math.Log10(255.0 * 255 / (sum / n));
    }

    static double Between(byte[] p, int width, int x, int y, int k)
    {
        int o = (y * width + x) * 4, below = o + width * 4;
        double colour = (p[o + k] + p[o + 4 + k] + p[below + k] + p[below + 4 + k]) / 4.0;
        double alpha = (p[o + 3] + p[o + 7] + p[below + 3] + p[below + 7]) / 4.0;
        return colour * alpha / 255;
    }

    [Fact]
    public void A_smooth_gradient_comes_back_smooth()
    {
        // a soft two-way gradient from pink to lilac to cream over 128 × 128, nearly flat within a block:
        // the nearest 5:6:5 colour alone is up to 4 levels off in red and blue (about 42 dB); ends whose
        // codes are chosen together, with the thirds between them, measure 49.6 dB here. Ends rounded
        // channel by channel give 43.4 dB, which the floor fails
        const int size = 128;
        var rgba = Fill(size, size, (x, y) => (250 - x / 2, 200 - y / 3 + x / 4, 210 + (x + y) / 6, 255));
        foreach (var format in new[] { BlockFormat.Bc1, BlockFormat.Bc3 })
            Assert.True(SeenPsnr(rgba, RoundTrip(format, rgba, size, size)) > 48, format.ToString());
    }

    [Fact]
    public void A_hard_edged_picture_on_clear_keeps_its_outline_clean()
    {
        // a pastel disc in a dark outline, antialiased, on clear (black) surroundings, as the art draws its stickers
        const int size = 96;
        var rgba = Fill(size, size, (x, y) =>
        {
            double d = Math.Sqrt(Math.Pow(x + 0.5 - 48, 2) + Math.Pow(y + 0.5 - 45, 2));
            double cover = Math.Clamp(38 - d, 0, 1), ink = Math.Clamp(35 - d, 0, 1);
            if (cover <= 0) return (0, 0, 0, 0);
            // inside the outline the fill shades from pink to peach
            int r = (int)(70 + ink * (150 + x / 4)), g = (int)(40 + ink * (120 + y / 2)), b = (int)(60 + ink * (150 - y / 3));
            return (r, g, b, (int)Math.Round(cover * 255));
        });
        var decoded = RoundTrip(BlockFormat.Bc3, rgba, size, size);
        // three colours meet in the outline's blocks (clear black, the dark ink, the fill), more than a
        // block's line of four colours holds. Measured 41.5 dB seen and 46.7 dB filtered. The floors
        // fail ends rounded channel by channel (40.6 and 44.4) and clear texels whose colour is let go
        // (41.6 and 44.4: the outline's edge takes whatever colour its block had to spare)
        Assert.True(SeenPsnr(rgba, decoded) > 41, $"seen {SeenPsnr(rgba, decoded):F1} dB");
        Assert.True(FilteredPsnr(rgba, decoded, size, size) > 46, $"filtered {FilteredPsnr(rgba, decoded, size, size):F1} dB");
    }
}
