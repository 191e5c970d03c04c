// Encodes straight-alpha RGBA pictures (top row first) into Bc1 or Bc3 blocks in the order the GPU
// reads them (left to right, then down, each block's rows top first), and decodes them back.
// A picture of any size: the blocks past its right and bottom edges repeat the edge texels.
// A range of block rows can be encoded on its own into the caller's buffer, so a page is encoded
// in strips, in parallel, with the same bytes as when it is encoded whole. Nothing is allocated per block.
namespace Atelier.Art;

public static class BlockCodec
{
    /// <summary>Block rows a parallel encode hands each worker at a time.</summary>
    const int BAND_ROWS = 8;

    /// <summary>How much a clear texel's colour counts beside a visible one, as a share of the
    /// neighbour's coverage. Filtering between a clear texel and an opaque one takes part of each
    /// colour and part of the coverage, so the clear texel's colour shows at the opaque one's edge;
    /// at most a quarter of it, halfway between them (half its colour times half the coverage). A clear
    /// texel with nothing visible beside it can take any colour. On the game's art a quarter gives the
    /// best sum of the error at texels and halfway between them (less spends the edges, more the insides).</summary>
    const float EDGE_SHARE = 0.25f;

    /// <summary>Encodes <paramref name="blockRows"/> rows of blocks, starting at block row
    /// <paramref name="blockRow0"/> of a <paramref name="width"/> × <paramref name="height"/> picture, into
    /// <paramref name="destination"/> (which receives exactly those rows: blockRows × RowBytes bytes).
    /// A strip of a taller picture whose height is a multiple of 4 may also be passed as a picture of its own:
    /// Bc1 gives the same bytes; in Bc3 a clear texel on the strip's first or last row then does not see
    /// a visible one beyond the strip, so a few blocks may differ (the art's error does not measurably change).</summary>
    public static void EncodeRows(BlockFormat format, ReadOnlySpan<byte> rgba, int width, int height,
        int blockRow0, int blockRows, Span<byte> destination)
    {
        CheckPicture(rgba.Length, width, height);
        if (blockRow0 < 0 || blockRows < 0 || blockRow0 + blockRows > BlockFormats.BlockRows(height))
            throw new ArgumentOutOfRangeException(nameof(blockRows), $"Block rows {blockRow0}..{blockRow0 + blockRows} are not all inside a picture {height} texels high");
        int blockBytes = format.BlockBytes(), across = BlockFormats.BlocksAcross(width);
        if (destination.Length < blockRows * across * blockBytes)
            throw new ArgumentException($"{blockRows} block rows need {blockRows * across * blockBytes} bytes, the destination holds {destination.Length}", nameof(destination));

        Span<byte> texels = stackalloc byte[64];
        Span<float> weights = stackalloc float[16];
        Span<float> scratch = stackalloc float[ColourBlock.SCRATCH_FLOATS];
        bool alpha = format == BlockFormat.Bc3;
        int o = 0;
        for (int by = blockRow0; by < blockRow0 + blockRows; by++)
            for (int bx = 0; bx < across; bx++, o += blockBytes)
            {
                Load(rgba, width, height, bx, by, texels);
                if (Uniform(texels))
                {
                    // empty space and solid fills, most of a page: no fitting needed
                    if (alpha)
                    {
                        destination[o] = destination[o + 1] = texels[3];
                        destination.Slice(o + 2, 6).Clear();
                    }
                    ColourBlock.EncodeFlat(texels[0], texels[1], texels[2], destination.Slice(alpha ? o + 8 : o, 8));
                }
                else if (alpha)
                {
                    AlphaBlock.Encode(texels, destination.Slice(o, 8));
                    SeenWeights(rgba, width, height, bx, by, weights);
                    ColourBlock.Encode(texels, weights, destination.Slice(o + 8, 8), scratch);
                }
                else
                {
                    InsideWeights(width, height, bx, by, weights);
                    ColourBlock.Encode(texels, weights, destination.Slice(o, 8), scratch);
                }
            }
    }

    /// <summary>Encodes a whole picture, bands of block rows in parallel.</summary>
    public static byte[] Encode(BlockFormat format, byte[] rgba, int width, int height)
    {
        CheckPicture(rgba.Length, width, height);
        var blocks = new byte[format.EncodedBytes(width, height)];
        Encode(format, rgba, width, height, blocks);
        return blocks;
    }

    /// <summary>Encodes a whole picture into <paramref name="destination"/> (at least EncodedBytes long), bands in parallel.</summary>
    public static void Encode(BlockFormat format, ReadOnlyMemory<byte> rgba, int width, int height, Memory<byte> destination)
    {
        CheckPicture(rgba.Length, width, height);
        int rows = BlockFormats.BlockRows(height), rowBytes = format.RowBytes(width);
        if (destination.Length < rows * rowBytes)
            throw new ArgumentException($"The picture needs {rows * rowBytes} bytes, the destination holds {destination.Length}", nameof(destination));
        Parallel.For(0, (rows + BAND_ROWS - 1) / BAND_ROWS, band =>
        {
            int row0 = band * BAND_ROWS, count = Math.Min(BAND_ROWS, rows - row0);
            EncodeRows(format, rgba.Span, width, height, row0, count, destination.Span.Slice(row0 * rowBytes, count * rowBytes));
        });
    }

    /// <summary>Decodes a whole picture's blocks into straight RGBA, top row first (Bc1 gives alpha 255,
    /// or 0 where a three-colour block says clear).</summary>
    public static void Decode(BlockFormat format, ReadOnlySpan<byte> blocks, int width, int height, Span<byte> rgba)
    {
        CheckPicture(rgba.Length, width, height);
        if (blocks.Length < format.EncodedBytes(width, height))
            throw new ArgumentException($"A {width} × {height} picture needs {format.EncodedBytes(width, height)} bytes of blocks, got {blocks.Length}", nameof(blocks));
        Span<byte> texels = stackalloc byte[64];
        int blockBytes = format.BlockBytes(), across = BlockFormats.BlocksAcross(width), o = 0;
        for (int by = 0; by < BlockFormats.BlockRows(height); by++)
            for (int bx = 0; bx < across; bx++, o += blockBytes)
            {
                if (format == BlockFormat.Bc3)
                {
                    AlphaBlock.Decode(blocks.Slice(o, 8), texels);
                    ColourBlock.Decode(blocks.Slice(o + 8, 8), fourColours: true, writeAlpha: false, texels);
                }
                else ColourBlock.Decode(blocks.Slice(o, 8), fourColours: false, writeAlpha: true, texels);
                int rowsHere = Math.Min(4, height - by * 4), colsHere = Math.Min(4, width - bx * 4);
                for (int j = 0; j < rowsHere; j++)
                    texels.Slice(j * 16, colsHere * 4).CopyTo(rgba.Slice(((by * 4 + j) * width + bx * 4) * 4));
            }
    }

    public static byte[] Decode(BlockFormat format, ReadOnlySpan<byte> blocks, int width, int height)
    {
        var rgba = new byte[checked(width * height * 4)];
        Decode(format, blocks, width, height, rgba);
        return rgba;
    }

    static void CheckPicture(int bytes, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A picture needs a size, got {width} × {height}");
        if (bytes < (long)width * height * 4) throw new ArgumentException($"A {width} × {height} picture needs {(long)width * height * 4} bytes, got {bytes}");
    }

    /// <summary>Whether all 16 texels are the same colour with the same alpha.</summary>
    static bool Uniform(ReadOnlySpan<byte> texels)
    {
        var words = System.Runtime.InteropServices.MemoryMarshal.Cast<byte, uint>(texels);
        uint first = words[0];
        for (int i = 1; i < 16; i++) if (words[i] != first) return false;
        return true;
    }

    /// <summary>The 16 texels of a block, RGBA; those past the picture's edge repeat the edge.</summary>
    static void Load(ReadOnlySpan<byte> rgba, int width, int height, int bx, int by, Span<byte> texels)
    {
        int x0 = bx * 4, y0 = by * 4;
        bool inside = x0 + 4 <= width;
        for (int j = 0; j < 4; j++)
        {
            int y = Math.Min(y0 + j, height - 1);
            var row = rgba.Slice(y * width * 4);
            if (inside) row.Slice(x0 * 4, 16).CopyTo(texels.Slice(j * 16, 16));
            else
                for (int i = 0; i < 4; i++)
                    row.Slice(Math.Min(x0 + i, width - 1) * 4, 4).CopyTo(texels.Slice(j * 16 + i * 4, 4));
        }
    }

    /// <summary>Opaque pictures: every texel inside the picture counts fully, the padding not at all.</summary>
    static void InsideWeights(int width, int height, int bx, int by, Span<float> weights)
    {
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
                weights[j * 4 + i] = bx * 4 + i < width && by * 4 + j < height ? 1f : 0f;
    }

    /// <summary>How much each texel's colour is seen, squared (the colour error is weighed like its
    /// premultiplied error): its own coverage, or a share of its most covered neighbour's when that is
    /// more, since filtering draws a texel's colour into its neighbours' samples. The padding counts for
    /// nothing; a block with nothing seen counts its texels evenly, so it still keeps its colours.</summary>
    static void SeenWeights(ReadOnlySpan<byte> rgba, int width, int height, int bx, int by, Span<float> weights)
    {
        // alpha of the block and the ring round it (6 × 6), clamped at the picture's edges
        Span<byte> ring = stackalloc byte[36];
        int x0 = bx * 4 - 1, y0 = by * 4 - 1;
        int any = 0;
        for (int j = 0; j < 6; j++)
        {
            int y = Math.Clamp(y0 + j, 0, height - 1);
            for (int i = 0; i < 6; i++)
            {
                byte a = rgba[(y * width + Math.Clamp(x0 + i, 0, width - 1)) * 4 + 3];
                ring[j * 6 + i] = a;
                any |= a;
            }
        }
        if (any == 0) { InsideWeights(width, height, bx, by, weights); return; }

        const float scale = 1f / 255;
        float total = 0;
        for (int j = 0; j < 4; j++)
            for (int i = 0; i < 4; i++)
            {
                float w = 0;
                if (bx * 4 + i < width && by * 4 + j < height)
                {
                    int own = ring[(j + 1) * 6 + i + 1], near = 0;
                    for (int dj = 0; dj < 3; dj++)
                        for (int di = 0; di < 3; di++)
                            near = Math.Max(near, ring[(j + dj) * 6 + i + di]);
                    float seen = Math.Max(own, EDGE_SHARE * near) * scale;
                    w = seen * seen;
                }
                weights[j * 4 + i] = w;
                total += w;
            }
        if (total <= 0) InsideWeights(width, height, bx, by, weights);
    }
}

/// <summary>Opaque pictures in Bc1 (8 bytes a block).</summary>
public static class Bc1
{
    public static void EncodeRows(ReadOnlySpan<byte> rgba, int width, int height, int blockRow0, int blockRows, Span<byte> destination) =>
        BlockCodec.EncodeRows(BlockFormat.Bc1, rgba, width, height, blockRow0, blockRows, destination);
    public static byte[] Encode(byte[] rgba, int width, int height) => BlockCodec.Encode(BlockFormat.Bc1, rgba, width, height);
    public static byte[] Decode(ReadOnlySpan<byte> blocks, int width, int height) => BlockCodec.Decode(BlockFormat.Bc1, blocks, width, height);
}

/// <summary>Pictures with straight alpha in Bc3 (16 bytes a block).</summary>
public static class Bc3
{
    public static void EncodeRows(ReadOnlySpan<byte> rgba, int width, int height, int blockRow0, int blockRows, Span<byte> destination) =>
        BlockCodec.EncodeRows(BlockFormat.Bc3, rgba, width, height, blockRow0, blockRows, destination);
    public static byte[] Encode(byte[] rgba, int width, int height) => BlockCodec.Encode(BlockFormat.Bc3, rgba, width, height);
    public static byte[] Decode(ReadOnlySpan<byte> blocks, int width, int height) => BlockCodec.Decode(BlockFormat.Bc3, blocks, width, height);
}
