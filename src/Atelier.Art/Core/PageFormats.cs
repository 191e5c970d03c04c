// Turns a drawn atlas page into the textures the GPU keeps: RGBA as drawn, or compressed blocks
// (opaque pictures in Bc1, pictures with clear parts in Bc3), and the smaller copies of doll pages.
using Atelier.Engine;

namespace Atelier.Art;

public static class PageFormats
{
    /// <summary>How far an opaque picture's edge texels are repeated into the clear gap around it: a
    /// picture drawn edge to edge then filters against its own colours, not the gap's black.</summary>
    public const int BLEED = 2;

    /// <summary>The page's bytes in <paramref name="format"/>; <paramref name="rgba"/> holds the page's
    /// pixels first (it may be longer).</summary>
    public static byte[] Encode(TextureFormat format, byte[] rgba, int width, int height)
    {
        long pixels = (long)width * height * 4;
        if (format == TextureFormat.Rgba8) return rgba.Length == pixels ? rgba : rgba.AsSpan(0, (int)pixels).ToArray();
        var blocks = new byte[format.ByteSize(width, height)];
        BlockCodec.Encode(Block(format), rgba.AsMemory(0, (int)pixels), width, height, blocks);
        return blocks;
    }

    /// <summary>RGBA pixels of a texture's bytes (for a GPU that does not take the block formats).</summary>
    public static byte[] Decode(TextureFormat format, ReadOnlySpan<byte> data, int width, int height)
    {
        if (format == TextureFormat.Rgba8) return data[..(width * height * 4)].ToArray();
        var rgba = BlockCodec.Decode(Block(format), data, width, height);
        if (format == TextureFormat.Bc1)
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255; // drawn as opaque colour, as the GPU would
        return rgba;
    }

    static BlockFormat Block(TextureFormat format) => format switch
    {
        TextureFormat.Bc1 => BlockFormat.Bc1,
        TextureFormat.Bc3 => BlockFormat.Bc3,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not a block format"),
    };

    /// <summary>True when every pixel of every region is fully opaque.</summary>
    public static bool Opaque(byte[] rgba, int stride, IEnumerable<(int x, int y, int width, int height)> regions)
    {
        foreach (var (x, y, w, h) in regions)
            for (int r = 0; r < h; r++)
            {
                int row = (y + r) * stride + x * 4 + 3;
                for (int c = 0; c < w; c++) if (rgba[row + c * 4] != 255) return false;
            }
        return true;
    }

    /// <summary>Repeats each region's edge texels outward: <see cref="BLEED"/> texels to the left and
    /// above, and to <see cref="BLEED"/> past the end of its last 4 x 4 block to the right and below.
    /// With regions starting on multiples of 4 and at least 4 clear texels after each block, the
    /// bleeds of neighbours never meet.</summary>
    public static void Bleed(byte[] rgba, int pageWidth, int pageHeight, IEnumerable<(int x, int y, int width, int height)> regions)
    {
        int stride = pageWidth * 4;
        foreach (var (x, y, w, h) in regions)
        {
            int x0 = Math.Max(0, x - BLEED), y0 = Math.Max(0, y - BLEED);
            int x1 = Math.Min(pageWidth, (x + w + 3) / 4 * 4 + BLEED), y1 = Math.Min(pageHeight, (y + h + 3) / 4 * 4 + BLEED);
            for (int py = y0; py < y1; py++)
            {
                int sy = Math.Clamp(py, y, y + h - 1);
                int row = py * stride, from = sy * stride;
                for (int px = x0; px < x1; px++)
                {
                    bool inside = py == sy && px >= x && px < x + w;
                    if (inside) { px = x + w - 1; continue; } // the picture's own texels stay
                    int sx = Math.Clamp(px, x, x + w - 1);
                    Buffer.BlockCopy(rgba, from + sx * 4, rgba, row + px * 4, 4);
                }
            }
        }
    }
}
