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

/// <summary>Draws pictures. One renderer may draw on many threads at once: each thread keeps its own
/// surface and pixel buffer while the size allows, so a bake does not churn through hundreds of
/// full-size canvases. Dispose it to let them go.</summary>
public sealed class PictureRenderer : IDisposable
{
    public const int TrimMargin = 4;

    sealed class Workbench : IDisposable
    {
        public SKSurface? surface;
        public SKImageInfo info;
        public byte[]? scratch;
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

    public DrawnPicture Render(PictureSpec spec)
    {
        if (spec.width <= 0 || spec.height <= 0) throw new InvalidOperationException($"Picture \"{spec.name}\" has no size");
        var bench = benches.Value!;
        var info = new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (bench.surface is null || bench.info.Width != info.Width || bench.info.Height != info.Height)
        {
            bench.surface?.Dispose();
            bench.surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface for \"{spec.name}\"");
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

        int size = spec.width * spec.height * 4;
        // a picture kept whole gets its own array; a trimmed one is read into the thread's scratch buffer
        var full = !spec.trim ? new byte[size] : bench.scratch is { } s && s.Length >= size ? s : bench.scratch = new byte[size];
        var straight = new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pin = GCHandle.Alloc(full, GCHandleType.Pinned);
        try
        {
            if (!bench.surface.ReadPixels(straight, pin.AddrOfPinnedObject(), straight.RowBytes, 0, 0))
                throw new InvalidOperationException($"Could not read the pixels of \"{spec.name}\"");
        }
        finally { pin.Free(); }
        if (!spec.trim) return new DrawnPicture { spec = spec, width = spec.width, height = spec.height, rgba = full };
        return Trim(spec, full);
    }

    /// <summary>A clear stand-in for a picture that could not be drawn: one pixel for a doll layer, the
    /// full size otherwise so borders and layouts keep their measures.</summary>
    public static DrawnPicture Clear(PictureSpec spec)
    {
        int w = spec.trim ? 1 : Math.Max(1, spec.width), h = spec.trim ? 1 : Math.Max(1, spec.height);
        return new DrawnPicture { spec = spec, width = w, height = h, rgba = new byte[w * h * 4] };
    }

    static DrawnPicture Trim(PictureSpec spec, byte[] full)
    {
        int w = spec.width, h = spec.height;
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
        if (maxX < 0) // nothing drawn: keep one clear pixel so the name still resolves
            return new DrawnPicture { spec = spec, width = 1, height = 1, rgba = new byte[4] };

        int x0 = Math.Max(0, minX - TrimMargin), y0 = Math.Max(0, minY - TrimMargin);
        int x1 = Math.Min(w - 1, maxX + TrimMargin), y1 = Math.Min(h - 1, maxY + TrimMargin);
        int tw = x1 - x0 + 1, th = y1 - y0 + 1;
        var cut = new byte[tw * th * 4];
        for (int y = 0; y < th; y++)
            Buffer.BlockCopy(full, ((y0 + y) * w + x0) * 4, cut, y * tw * 4, tw * 4);
        return new DrawnPicture { spec = spec, width = tw, height = th, rgba = cut, offsetX = x0, offsetY = y0 };
    }
}
