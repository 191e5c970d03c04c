// `dotnet run -c Release --project bench -- compression` prints how well and how fast the baked art
// block-compresses: per atlas page (and each smaller copy) the error of the colour as seen
// (premultiplied), of the alpha, and of what bilinear filtering shows between texels, the worst
// block, and the time; then writes crops (original | decoded, twice the size) to bench/out/.
using System.Diagnostics;
using Atelier.Art;
using Atelier.Engine;
using SkiaSharp;

namespace Atelier.Engine.Bench;

public static class CompressionFigures
{
    public static void Print()
    {
        var art = ArtBaker.DrawRgba();
        var levels = art.textures.SelectMany(t => Levels(t)).ToList();
        // as the game keeps them: a page of opaque pictures in Bc1, every other page and every half in Bc3
        var formats = levels.ToDictionary(l => l, l => Opaque(art, l) ? BlockFormat.Bc1 : BlockFormat.Bc3);
        Console.WriteLine($"{Environment.ProcessorCount} cores; opaque pages in Bc1 (their alpha taken as drawn), the others in Bc3");
        Console.WriteLine($"{"page",-24} {"size",11} {"format",6} {"seen dB",8} {"alpha dB",9} {"filtered",9} {"worst block (seen dB)",24} {"ms",6}");
        var decoded = new Dictionary<Texture, byte[]>();
        long pixels = 0;
        double ms = 0;
        foreach (var level in levels)
        {
            var clock = Stopwatch.StartNew();
            var format = formats[level];
            var blocks = BlockCodec.Encode(format, level.rgba, level.width, level.height);
            double took = clock.Elapsed.TotalMilliseconds;
            ms += took;
            pixels += (long)level.width * level.height;
            var back = BlockCodec.Decode(format, blocks, level.width, level.height);
            if (format == BlockFormat.Bc1)
                for (int i = 3; i < back.Length; i += 4) back[i] = level.rgba[i]; // the gaps between pictures are never drawn
            decoded[level] = back;
            var q = Quality.Of(level.rgba, back, level.width, level.height);
            Console.WriteLine($"{level.name,-24} {level.width,5} × {level.height,-5} {format,6} {q.seen,8:F2} {q.alpha,9:F2} {q.filtered,9:F2} {$"({q.worstX}, {q.worstY}) {q.worstSeen:F1}",24} {took,6:F0}");
        }
        Console.WriteLine($"all pages: {pixels / 1e6:F1} Mpx in {ms:F0} ms, {pixels / 1e3 / ms:F0} Mpx/s on all cores (one page at a time)");

        // the whole art at once, every page's bands in one parallel loop, as a cold start would; the
        // processor time is the steadier figure on a busy machine (Mpx per processor second = one core's rate)
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var all = Stopwatch.StartNew();
        Parallel.ForEach(levels, level => BlockCodec.Encode(formats[level], level.rgba, level.width, level.height));
        double wall = all.Elapsed.TotalMilliseconds, busy = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
        Console.WriteLine($"all pages at once: {wall:F0} ms, {pixels / 1e3 / wall:F0} Mpx/s; {busy:F0} ms of processor time, {pixels / 1e3 / busy:F1} Mpx per processor second");

        foreach (var format in new[] { BlockFormat.Bc3, BlockFormat.Bc1 })
        {
            var page = levels.OrderByDescending(l => (long)l.width * l.height).First();
            var dest = new byte[format.EncodedBytes(page.width, page.height)];
            cpu = Process.GetCurrentProcess().TotalProcessorTime;
            var one = Stopwatch.StartNew();
            BlockCodec.EncodeRows(format, page.rgba, page.width, page.height, 0, BlockFormats.BlockRows(page.height), dest);
            wall = one.Elapsed.TotalMilliseconds;
            busy = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds;
            Console.WriteLine($"one core, {page.name}, {format}: {(long)page.width * page.height / 1e3 / wall:F1} Mpx/s ({(long)page.width * page.height / 1e3 / busy:F1} per processor second)");
        }

        // a first start encodes each picture's cell in bands of 16 rows of the doll page (8 and 4 on its halves)
        for (int k = 0, rows = 16; k < levels.Count && levels[k].name.StartsWith(levels[0].name, StringComparison.Ordinal); k++, rows /= 2)
            StripFigures(levels[k], decoded[levels[k]], Math.Max(4, rows));
        OpaqueFigures(art);
        Crops.Write(art, decoded);
    }

    /// <summary>Whether every picture on this page is opaque throughout.</summary>
    static bool Opaque(ArtBundle art, Texture level)
    {
        var on = art.sprites.Where(s => s.sprite.texture == level).ToList();
        if (on.Count == 0) return false;
        foreach (var (sprite, _) in on)
        {
            var (rgba, _, _) = Cut(level, sprite.region);
            for (int i = 3; i < rgba.Length; i += 4) if (rgba[i] != 255) return false;
        }
        return true;
    }

    static IEnumerable<Texture> Levels(Texture page)
    {
        for (var level = page; level != null; level = level.half) yield return level;
    }

    /// <summary>The page encoded in the strips the art is read in, each strip a picture of its own.</summary>
    static void StripFigures(Texture page, byte[] whole, int rows)
    {
        int rowBytes = BlockFormat.Bc3.RowBytes(page.width);
        var blocks = new byte[BlockFormat.Bc3.EncodedBytes(page.width, page.height)];
        for (int y = 0; y < page.height; y += rows)
        {
            int n = Math.Min(rows, page.height - y);
            BlockCodec.EncodeRows(BlockFormat.Bc3, page.rgba.AsSpan(y * page.width * 4, n * page.width * 4), page.width, n, 0,
                BlockFormats.BlockRows(n), blocks.AsSpan(y / 4 * rowBytes));
        }
        var back = BlockCodec.Decode(BlockFormat.Bc3, blocks, page.width, page.height);
        var q = Quality.Of(page.rgba, back, page.width, page.height);
        int differ = 0;
        for (int i = 0; i < back.Length; i++) if (back[i] != whole[i]) differ++;
        Console.WriteLine($"{page.name} in bands of {rows} rows, each on its own: seen {q.seen:F2} dB, filtered {q.filtered:F2} dB; {differ} decoded bytes differ from the whole page's");
    }

    /// <summary>Bc1 on the opaque pictures (the backgrounds), each encoded on its own.</summary>
    static void OpaqueFigures(ArtBundle art)
    {
        var opaque = art.sprites.Where(s => s.catalogue == "background").Select(s => s.sprite).ToList();
        double sse1 = 0, sse3 = 0;
        long n = 0;
        foreach (var s in opaque)
        {
            var (rgba, w, h) = Cut(s.texture, s.region);
            var b1 = BlockCodec.Decode(BlockFormat.Bc1, BlockCodec.Encode(BlockFormat.Bc1, rgba, w, h), w, h);
            var b3 = BlockCodec.Decode(BlockFormat.Bc3, BlockCodec.Encode(BlockFormat.Bc3, rgba, w, h), w, h);
            sse1 += Quality.Sse(rgba, b1);
            sse3 += Quality.Sse(rgba, b3);
            n += (long)w * h * 3;
        }
        Console.WriteLine($"{opaque.Count} backgrounds on their own: Bc1 {Quality.Psnr(sse1, n):F2} dB, Bc3 {Quality.Psnr(sse3, n):F2} dB");
    }

    public static (byte[] rgba, int width, int height) Cut(Texture texture, Rect region) => Cut(texture.rgba, texture.width, region);

    public static (byte[] rgba, int width, int height) Cut(byte[] page, int pageWidth, Rect region)
    {
        int x0 = (int)region.x, y0 = (int)region.y, w = (int)region.width, h = (int)region.height;
        var rgba = new byte[w * h * 4];
        for (int y = 0; y < h; y++) Buffer.BlockCopy(page, ((y0 + y) * pageWidth + x0) * 4, rgba, y * w * 4, w * 4);
        return (rgba, w, h);
    }
}

/// <summary>Error figures of a decoded picture against its original, in dB of peak signal to noise.</summary>
public readonly record struct Quality(double seen, double alpha, double filtered, int worstX, int worstY, double worstSeen)
{
    public static double Psnr(double sse, long samples) => sse <= 0 ? 99 : 10 * Math.Log10(255.0 * 255 * samples / sse);

    public static double Sse(byte[] a, byte[] b)
    {
        double sum = 0;
        for (int i = 0; i < a.Length; i += 4)
            for (int k = 0; k < 3; k++) { double d = a[i + k] - b[i + k]; sum += d * d; }
        return sum;
    }

    /// <summary>Seen: the colour premultiplied by alpha, as it lands on the screen. Filtered: between
    /// every 2 × 2 texels, the straight colours and alphas averaged (bilinear filtering), then
    /// premultiplied: a clear texel's colour counts there as much as it shows at an edge. The worst
    /// block is the one with the largest seen error.</summary>
    public static Quality Of(byte[] a, byte[] b, int width, int height)
    {
        double seen = 0, alpha = 0, filtered = 0, worst = -1;
        int wx = 0, wy = 0;
        int across = BlockFormats.BlocksAcross(width);
        var blockErr = new double[across * BlockFormats.BlockRows(height)];
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int o = row + x * 4;
                double e = 0;
                for (int k = 0; k < 3; k++) { double d = (a[o + k] * a[o + 3] - b[o + k] * b[o + 3]) / 255.0; e += d * d; }
                seen += e;
                blockErr[y / 4 * across + x / 4] += e;
                double da = a[o + 3] - b[o + 3];
                alpha += da * da;
                if (x + 1 < width && y + 1 < height)
                    for (int k = 0; k < 3; k++) { double d = Between(a, o, width, k) - Between(b, o, width, k); filtered += d * d; }
            }
        }
        for (int i = 0; i < blockErr.Length; i++)
            if (blockErr[i] > worst) { worst = blockErr[i]; wx = i % across * 4; wy = i / across * 4; }
        long n = (long)width * height;
        return new Quality(Psnr(seen, n * 3), Psnr(alpha, n), Psnr(filtered, (long)(width - 1) * (height - 1) * 3), wx, wy, Psnr(worst, 48));
    }

    static double Between(byte[] p, int o, int width, int k)
    {
        int below = o + width * 4;
        double colour = p[o + k] + p[o + 4 + k] + p[below + k] + p[below + 4 + k];
        double alpha = p[o + 3] + p[o + 7] + p[below + 3] + p[below + 7];
        return colour * alpha / (16 * 255.0);
    }
}
