// The cached art read a strip of rows at a time: worker threads inflate each page (and halve it
// for the doll pages' smaller copies) into a few small buffers, and the host uploads each strip
// and hands its buffer back. The art's pixels are never all in memory at once, and nothing large
// is left for the collector to return.
using System.Buffers;
using System.Threading.Channels;
using Atelier.Engine;

namespace Atelier.Art;

/// <summary>Rows <see cref="y"/> to y + <see cref="rows"/> of a texture: hand the buffer back with
/// <see cref="StreamedArt.Return"/> once they are uploaded.</summary>
public readonly record struct ArtStrip(Texture texture, int y, int rows, byte[] buffer)
{
    public ReadOnlySpan<byte> pixels => buffer.AsSpan(0, rows * texture.width * 4);
}

public sealed class StreamedArt
{
    /// <summary>About this many bytes of a page's rows go in one strip.</summary>
    const int STRIP_BYTES = 256 << 10;
    /// <summary>Strips waiting for the host; with the ones being made, this bounds the memory in flight.</summary>
    const int STRIPS_WAITING = 64;

    readonly CachedArtFile file;
    readonly ArrayPool<byte> buffers = ArrayPool<byte>.Create(STRIP_BYTES * 2, STRIPS_WAITING + 16);

    internal StreamedArt(ArtBundle bundle, CachedArtFile file)
    {
        this.bundle = bundle;
        this.file = file;
    }

    /// <summary>The sprites and textures; the textures have no pixels until the host fills them.</summary>
    public ArtBundle bundle { get; }

    /// <summary>Every texture to fill: the pages and their halves.</summary>
    public IEnumerable<Texture> textures => bundle.textures.SelectMany(Levels);

    static IEnumerable<Texture> Levels(Texture page)
    {
        for (var level = page; level != null; level = level.half) yield return level;
    }

    /// <summary>How many rows a strip of this page holds: a multiple of four, so each half's strip
    /// covers whole rows of the one above it.</summary>
    internal static int StripRows(int width) => Math.Max(4, STRIP_BYTES / (width * 4) / 4 * 4);

    /// <summary>Starts inflating every page on worker threads; read the strips in any order. The reader
    /// completes with an <see cref="InvalidDataException"/> when a page does not read back whole.</summary>
    public ChannelReader<ArtStrip> Strips(CancellationToken cancel = default)
    {
        var channel = Channel.CreateBounded<ArtStrip>(new BoundedChannelOptions(STRIPS_WAITING) { SingleReader = true });
        var pages = Enumerable.Range(0, bundle.textures.Count)
            .Select(i => Task.Run(() => Inflate(i, channel.Writer, cancel), cancel)).ToArray();
        Task.WhenAll(pages).ContinueWith(t => channel.Writer.TryComplete(t.Exception?.GetBaseException()), TaskScheduler.Default);
        return channel.Reader;
    }

    public void Return(ArtStrip strip) => buffers.Return(strip.buffer);

    async Task Inflate(int page, ChannelWriter<ArtStrip> writer, CancellationToken cancel)
    {
        var texture = bundle.textures[page];
        int width = texture.width, height = texture.height, step = StripRows(width);
        using var stream = file.OpenPage(page);
        for (int y = 0; y < height; y += step)
        {
            int rows = Math.Min(step, height - y);
            var strip = new ArtStrip(texture, y, rows, buffers.Rent(rows * width * 4));
            if (ArtCache.ReadFully(stream, strip.buffer.AsSpan(0, rows * width * 4)) != rows * width * 4)
            {
                buffers.Return(strip.buffer);
                throw new InvalidDataException($"Art page {texture.name} ends before its row {y + rows}");
            }
            // each half's rows come from this strip's, so the pages' smaller copies need no whole page either
            var halves = new List<ArtStrip>();
            for (var (above, level, from) = (strip, texture.half, y); level != null; above = halves[^1], level = level.half, from /= 2)
            {
                int first = from / 2, last = Math.Min(level.height, (above.y + above.rows + 1) / 2);
                if (last <= first) break;
                var half = new ArtStrip(level, first, last - first, buffers.Rent((last - first) * level.width * 4));
                Texture.HalveRows(above.pixels, above.texture.width, above.rows, half.buffer, half.rows);
                halves.Add(half);
            }
            await writer.WriteAsync(strip, cancel);
            foreach (var half in halves) await writer.WriteAsync(half, cancel);
        }
    }
}
