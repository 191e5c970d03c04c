// An atlas page drawn a picture at a time straight into the textures the GPU keeps: each picture
// takes a cell of its own, whole 4 x 4 blocks of the page (its pictures start on multiples of 4,
// with clear gaps between), and the cell is encoded into the page's blocks, and halved into the
// halves' blocks, a band of rows at a time, on the thread that drew it. Neither the page nor a
// picture is ever held as RGBA beyond the band being encoded.
using System.Buffers;
using Atelier.Engine;

namespace Atelier.Art;

internal sealed class PageBuilder
{
    readonly TextureFormat format;
    readonly int halves;
    readonly (int width, int height)[] sizes;
    readonly byte[][] levels;
    readonly bool allRgba;

    /// <param name="allRgba">every level in RGBA, halves too (to look at the art as drawn)</param>
    public PageBuilder(TextureFormat format, int width, int height, int halves, bool allRgba = false)
    {
        this.format = format;
        this.halves = halves;
        this.allRgba = allRgba;
        sizes = new (int, int)[halves + 1];
        levels = new byte[halves + 1][];
        for (int k = 0; k <= halves; k++)
        {
            sizes[k] = k == 0 ? (width, height) : (Texture.HalfSize(sizes[k - 1].width), Texture.HalfSize(sizes[k - 1].height));
            // clear blocks, like clear pixels, are all zero bytes
            levels[k] = new byte[Format(k).ByteSize(sizes[k].width, sizes[k].height)];
        }
    }

    /// <summary>The page's own level in its format; the halves in Bc3.</summary>
    TextureFormat Format(int level) => allRgba ? TextureFormat.Rgba8 : level == 0 ? format : TextureFormat.Bc3;

    /// <summary>Where cells start and how their sides round: whole blocks on every level.</summary>
    public int align => 4 << halves;

    /// <summary>Puts one drawn picture in its cell on every level. The cell's corner is (<paramref name="x"/>,
    /// <paramref name="y"/>), a multiple of <see cref="align"/>; the picture stands <paramref name="margin"/>
    /// texels in from it. <paramref name="drawn"/> is the picture's whole drawing space, premultiplied,
    /// <paramref name="drawnWidth"/> texels wide, of which <paramref name="box"/> is kept. With
    /// <paramref name="bleed"/> the picture's edge texels fill the rest of its cell, else it is clear.
    /// Safe to call from many threads at once for cells that do not overlap.</summary>
    public void Put(int x, int y, byte[] drawn, int drawnWidth, PixelBox box, int margin, bool bleed)
    {
        if (x % align != 0 || y % align != 0) throw new ArgumentException($"A cell at {x}, {y} does not start on a multiple of {align}");
        int width = box.width, height = box.height;
        int cw = RoundUp(width + (bleed ? 2 * margin : margin), align), ch = RoundUp(height + (bleed ? 2 * margin : margin), align);
        if (x + cw > sizes[0].width || y + ch > sizes[0].height)
            throw new ArgumentException($"A {cw} x {ch} cell at {x}, {y} does not fit the {sizes[0].width} x {sizes[0].height} page");
        // a band of the cell's rows at a time: whole blocks on every level
        int bandRows = align;
        var bands = new byte[halves + 1][];
        for (int k = 0; k <= halves; k++) bands[k] = ArrayPool<byte>.Shared.Rent((cw >> k) * (bandRows >> k) * 4);
        try
        {
            for (int top = 0; top < ch; top += bandRows)
            {
                var band = bands[0];
                for (int r = 0; r < bandRows; r++)
                {
                    int cy = top + r - margin, row = r * cw * 4;
                    bool inRows = cy >= 0 && cy < height;
                    if (!inRows && !bleed) { band.AsSpan(row, cw * 4).Clear(); continue; }
                    int from = (box.y + Math.Clamp(cy, 0, height - 1)) * drawnWidth;
                    for (int c = 0; c < cw; c++)
                    {
                        int cx = c - margin;
                        if (!bleed && (cx < 0 || cx >= width)) { band.AsSpan(row + c * 4, 4).Clear(); continue; }
                        PictureRenderer.Unpremultiply(drawn.AsSpan((from + box.x + Math.Clamp(cx, 0, width - 1)) * 4, 4), band.AsSpan(row + c * 4, 4));
                    }
                }
                Write(0, band, cw, bandRows, x, y + top);
                for (int k = 1; k <= halves; k++)
                {
                    int w = cw >> (k - 1), h = bandRows >> (k - 1);
                    Texture.HalveRows(bands[k - 1].AsSpan(0, w * h * 4), w, h, bands[k].AsSpan(0, w / 2 * (h / 2) * 4), h / 2);
                    Write(k, bands[k], w / 2, h / 2, x >> k, (y + top) >> k);
                }
            }
        }
        finally
        {
            foreach (var band in bands) ArrayPool<byte>.Shared.Return(band);
        }
    }

    /// <summary>The page as drawn so far.</summary>
    public BakedPage Finish() =>
        new(Enumerable.Range(0, halves + 1).Select(k => new BakedLevel(sizes[k].width, sizes[k].height, Format(k), levels[k])).ToList());

    /// <summary>Puts a cell of RGBA pixels on a level at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    void Write(int level, byte[] rgba, int width, int height, int x, int y)
    {
        var target = levels[level];
        int pageWidth = sizes[level].width;
        var levelFormat = Format(level);
        if (levelFormat == TextureFormat.Rgba8)
        {
            for (int r = 0; r < height; r++)
                Buffer.BlockCopy(rgba, r * width * 4, target, ((y + r) * pageWidth + x) * 4, width * 4);
            return;
        }
        var block = levelFormat.ToBlockFormat();
        int blockBytes = block.BlockBytes(), across = BlockFormats.BlocksAcross(pageWidth), cellRow = width / 4 * blockBytes;
        var pixels = rgba.AsSpan(0, width * height * 4);
        for (int r = 0; r < height / 4; r++)
            BlockCodec.EncodeRows(block, pixels, width, height, r, 1, target.AsSpan(((y / 4 + r) * across + x / 4) * blockBytes, cellRow));
    }

    static int RoundUp(int v, int to) => (v + to - 1) / to * to;
}
