// Draws one picture on its own surface and returns straight-alpha RGBA pixels, trimmed to the
// drawn pixels plus a margin when the picture asks for it.
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Atelier.Art;

/// <summary>A drawn picture: its pixels and, for trimmed ones, where they sit in the full drawing space.</summary>
public sealed class DrawnPicture
{
    public required PictureSpec spec { get; init; }
    public required int width { get; init; }
    public required int height { get; init; }
    /// <summary>Straight-alpha RGBA, top row first.</summary>
    public required byte[] rgba { get; init; }
    public int offsetX { get; init; }
    public int offsetY { get; init; }
}

/// <summary>The part of a picture's drawing space that is kept: all of it, or the drawn pixels plus a margin.</summary>
public readonly record struct PixelBox(int x, int y, int width, int height);

/// <summary>Draws pictures. One renderer may draw on many threads at once: each thread keeps its own
/// surface, drawing straight into a pixel buffer of its own that grows as the pictures do, so a bake
/// does not churn through hundreds of full-size canvases. Dispose it to let them go.</summary>
public sealed class PictureRenderer : IDisposable
{
    public const int TrimMargin = 4;

    sealed class Workbench : IDisposable
    {
        public SKSurface? surface;
        public SKImageInfo info;
        /// <summary>The surface's own pixels, premultiplied, pinned for Skia.</summary>
        public byte[]? pixels;
        public void Dispose() => surface?.Dispose();
    }

    readonly ThreadLocal<Workbench> benches = new(() => new Workbench(), trackAllValues: true);

    /// <summary>Draws one picture with a renderer of its own.</summary>
    public static DrawnPicture Draw(PictureSpec spec)
    {
        using var renderer = new PictureRenderer();
        return renderer.Render(spec);
    }

    public void Dispose()
    {
        foreach (var b in benches.Values) b.Dispose();
        benches.Dispose();
    }

    /// <summary>Draws the picture and returns its kept pixels.</summary>
    public DrawnPicture Render(PictureSpec spec)
    {
        var full = Paint(spec);
        var box = Keep(spec, full);
        var cut = new byte[box.width * box.height * 4];
        Copy(spec, full, box, cut, box.width * 4, 0, 0);
        return new DrawnPicture { spec = spec, width = box.width, height = box.height, rgba = cut, offsetX = box.x, offsetY = box.y };
    }

    /// <summary>Draws the picture only to learn which part of it is kept.</summary>
    public PixelBox Measure(PictureSpec spec) => Keep(spec, Paint(spec));

    /// <summary>Draws the picture only to learn which part of it is kept, and whether every kept pixel is opaque.</summary>
    public PixelBox Measure(PictureSpec spec, out bool opaque)
    {
        var full = Paint(spec);
        var box = Keep(spec, full);
        opaque = true;
        for (int r = 0; r < box.height && opaque; r++)
        {
            int row = ((box.y + r) * spec.width + box.x) * 4 + 3;
            for (int c = 0; c < box.width; c++)
                if (full[row + c * 4] != 255) { opaque = false; break; }
        }
        return box;
    }

    /// <summary>Draws the picture and copies its kept part straight into a larger RGBA image (an atlas page)
    /// at (<paramref name="x"/>, <paramref name="y"/>); the box must be the one <see cref="Measure"/> gave.</summary>
    public void RenderInto(PictureSpec spec, PixelBox box, byte[] target, int targetStride, int x, int y) =>
        Copy(spec, PaintAgain(spec, box), box, target, targetStride, x, y);

    /// <summary>Draws the picture again and returns its whole drawing space, premultiplied, top row
    /// first (valid until this thread draws again); the box must be the one <see cref="Measure"/> gave.</summary>
    internal byte[] PaintAgain(PictureSpec spec, PixelBox box)
    {
        var full = Paint(spec);
        var now = Keep(spec, full);
        if (now != box) throw new InvalidOperationException($"Picture \"{spec.name}\" drew differently the second time");
        return full;
    }

    /// <summary>One premultiplied pixel as straight alpha (clear pixels black), as Skia reads them back.</summary>
    internal static void Unpremultiply(ReadOnlySpan<byte> premul, Span<byte> straight)
    {
        byte a = premul[3];
        if (a == 255) { premul[..4].CopyTo(straight); return; }
        if (a == 0) { straight[..4].Clear(); return; }
        for (int k = 0; k < 3; k++) straight[k] = (byte)Math.Min(255, (premul[k] * 255 + a / 2) / a);
        straight[3] = a;
    }

    /// <summary>A clear stand-in for a picture that could not be drawn: one pixel for a doll layer, the
    /// full size otherwise so borders and layouts keep their measures.</summary>
    public static DrawnPicture Clear(PictureSpec spec)
    {
        var box = ClearBox(spec);
        return new DrawnPicture { spec = spec, width = box.width, height = box.height, rgba = new byte[box.width * box.height * 4] };
    }

    public static PixelBox ClearBox(PictureSpec spec) =>
        spec.trim ? new PixelBox(0, 0, 1, 1) : new PixelBox(0, 0, Math.Max(1, spec.width), Math.Max(1, spec.height));

    /// <summary>Draws the picture on this thread's surface, straight into this thread's buffer, which
    /// stays valid until the thread draws again: premultiplied pixels, top row first.</summary>
    byte[] Paint(PictureSpec spec)
    {
        if (spec.width <= 0 || spec.height <= 0) throw new InvalidOperationException($"Picture \"{spec.name}\" has no size");
        var bench = benches.Value!;
        var info = new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (bench.surface is null || bench.info.Width != info.Width || bench.info.Height != info.Height)
        {
            bench.surface?.Dispose();
            bench.surface = null;
            if (bench.pixels is null || bench.pixels.Length < info.BytesSize)
                bench.pixels = GC.AllocateUninitializedArray<byte>(info.BytesSize, pinned: true);
            bench.surface = SKSurface.Create(info, Marshal.UnsafeAddrOfPinnedArrayElement(bench.pixels, 0), info.RowBytes)
                ?? throw new InvalidOperationException($"No surface for \"{spec.name}\"");
            bench.info = info;
        }
        var canvas = bench.surface.Canvas;
        int saved = canvas.Save();
        try
        {
            canvas.Clear(SKColors.Transparent);
            spec.draw(canvas);
        }
        finally
        {
            canvas.RestoreToCount(saved);
        }
        canvas.Flush();
        return bench.pixels!;
    }

    static void Copy(PictureSpec spec, byte[] full, PixelBox box, byte[] target, int targetStride, int x, int y)
    {
        for (int r = 0; r < box.height; r++)
        {
            int from = ((box.y + r) * spec.width + box.x) * 4, to = (y + r) * targetStride + x * 4;
            for (int c = 0; c < box.width * 4; c += 4)
                Unpremultiply(full.AsSpan(from + c, 4), target.AsSpan(to + c, 4));
        }
    }

    /// <summary>The kept box: the whole space, or the drawn pixels plus the margin (one clear pixel when nothing is drawn).</summary>
    static PixelBox Keep(PictureSpec spec, byte[] full)
    {
        int w = spec.width, h = spec.height;
        if (!spec.trim) return new PixelBox(0, 0, w, h);
        int minX = w, minY = h, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            int first = -1, last = -1;
            for (int x = 0; x < w; x++) if (full[row + x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = w - 1; x >= first; x--) if (full[row + x * 4 + 3] != 0) { last = x; break; }
            if (first < minX) minX = first;
            if (last > maxX) maxX = last;
            if (y < minY) minY = y;
            maxY = y;
        }
        if (maxX < 0) return new PixelBox(0, 0, 1, 1);
        int x0 = Math.Max(0, minX - TrimMargin), y0 = Math.Max(0, minY - TrimMargin);
        int x1 = Math.Min(w - 1, maxX + TrimMargin), y1 = Math.Min(h - 1, maxY + TrimMargin);
        return new PixelBox(x0, y0, x1 - x0 + 1, y1 - y0 + 1);
    }
}
