// The cached art read a piece at a time: worker threads inflate each RGBA page a strip of rows at a
// time into a few small buffers, and each block-compressed texture whole into memory of its own
// (a couple at once), and the host uploads each piece and hands its buffer back. The art's pixels
// are never all in memory at once, and nothing large is left for the collector to return.
using System.Buffers;
using System.IO.MemoryMappedFiles;
using System.Threading.Channels;
using Atelier.Engine;

namespace Atelier.Art;

/// <summary>Rows <see cref="y"/> to y + <see cref="rows"/> of a texture (of an RGBA one; a
/// block-compressed texture comes whole, <see cref="whole"/>): hand it back with
/// <see cref="StreamedArt.Return"/> once it is uploaded.</summary>
public readonly record struct ArtStrip(Texture texture, int y, int rows, IMemoryOwner<byte> owner)
{
    /// <summary>The whole texture, in its format, to go up at once.</summary>
    public bool whole => texture.format.IsBlockCompressed();
    /// <summary>The strip's bytes: rows of RGBA, or the whole texture's blocks.</summary>
    public ReadOnlyMemory<byte> bytes => owner.Memory[..Length(texture, rows)];
    public ReadOnlySpan<byte> pixels => bytes.Span;

    internal static int Length(Texture texture, int rows) =>
        texture.format.IsBlockCompressed() ? (int)texture.byteSize : rows * texture.width * 4;
}

public sealed class StreamedArt : IDisposable
{
    /// <summary>About this many bytes of a page's rows go in one strip.</summary>
    const int STRIP_BYTES = 256 << 10;
    /// <summary>Strips waiting for the host; with the ones being made, this bounds the memory in flight.</summary>
    const int STRIPS_WAITING = 64;
    /// <summary>Block-compressed textures read and not yet handed back (the largest about 25 MB); as many inflate at once.</summary>
    const int WHOLE_IN_FLIGHT = 3;

    readonly CachedArtFile file;
    readonly ArrayPool<byte> buffers = ArrayPool<byte>.Create(STRIP_BYTES * 2, STRIPS_WAITING + 16);
    readonly SemaphoreSlim wholeRoom = new(WHOLE_IN_FLIGHT);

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

    /// <summary>How many rows a strip of this page holds: a multiple of four.</summary>
    internal static int StripRows(int width) => Math.Max(4, STRIP_BYTES / (width * 4) / 4 * 4);

    /// <summary>Starts reading every texture on worker threads; read the strips in any order. The reader
    /// completes with an <see cref="InvalidDataException"/> when a texture does not read back whole.</summary>
    public ChannelReader<ArtStrip> Strips(CancellationToken cancel = default)
    {
        var channel = Channel.CreateBounded<ArtStrip>(new BoundedChannelOptions(STRIPS_WAITING) { SingleReader = true });
        var levels = bundle.textures.SelectMany((page, i) => Levels(page).Select((level, k) => (level, i, k))).ToList();
        var work = levels.Where(l => !l.level.format.IsBlockCompressed())
            .Select(l => Task.Run(() => Inflate(l.level, l.i, l.k, channel.Writer, cancel), cancel))
            .Concat(levels.Where(l => l.level.format.IsBlockCompressed())
                .Select(l => Task.Run(() => ReadWhole(l.level, l.i, l.k, channel.Writer, cancel), cancel))).ToArray();
        Task.WhenAll(work).ContinueWith(t =>
        {
            channel.Writer.TryComplete(t.Exception?.GetBaseException());
            file.Dispose(); // every byte is read: the file can close
        }, TaskScheduler.Default);
        return channel.Reader;
    }

    public void Return(ArtStrip strip) => strip.owner.Dispose();

    public void Dispose() => file.Dispose();

    async Task Inflate(Texture texture, int page, int level, ChannelWriter<ArtStrip> writer, CancellationToken cancel)
    {
        int width = texture.width, height = texture.height, step = StripRows(width);
        using var stream = file.OpenLevel(page, level);
        for (int y = 0; y < height; y += step)
        {
            int rows = Math.Min(step, height - y);
            var strip = new ArtStrip(texture, y, rows, new Pooled(buffers, rows * width * 4));
            if (ArtCache.ReadFully(stream, strip.owner.Memory.Span[..(rows * width * 4)]) != rows * width * 4)
            {
                strip.owner.Dispose();
                throw new InvalidDataException($"Art page {texture.name} ends before its row {y + rows}");
            }
            await writer.WriteAsync(strip, cancel);
        }
    }

    async Task ReadWhole(Texture texture, int page, int level, ChannelWriter<ArtStrip> writer, CancellationToken cancel)
    {
        await wholeRoom.WaitAsync(cancel);
        var memory = new Native((int)texture.byteSize, wholeRoom);
        try
        {
            using var stream = file.OpenLevel(page, level);
            if (ArtCache.ReadFully(stream, memory.GetSpan()) != memory.length || !ArtCache.AtEnd(stream))
                throw new InvalidDataException($"Art page {texture.name} does not read back whole");
        }
        catch
        {
            ((IDisposable)memory).Dispose();
            throw;
        }
        await writer.WriteAsync(new ArtStrip(texture, 0, texture.height, memory), cancel);
    }

    /// <summary>A strip's buffer, rented from the pool and handed back to it.</summary>
    sealed class Pooled(ArrayPool<byte> pool, int length) : IMemoryOwner<byte>
    {
        byte[]? array = pool.Rent(length);
        public Memory<byte> Memory => array ?? throw new ObjectDisposedException(nameof(Pooled));
        public void Dispose()
        {
            if (Interlocked.Exchange(ref array, null) is { } a) pool.Return(a);
        }
    }

    /// <summary>Memory of its own for a whole texture, mapped from the system and unmapped the moment
    /// the texture is on the GPU: no collection to wait for, and nothing left in the C library's heap
    /// (which keeps blocks of this size once freed).</summary>
    sealed unsafe class Native : MemoryManager<byte>
    {
        readonly MemoryMappedFile map;
        readonly MemoryMappedViewAccessor view;
        readonly SemaphoreSlim room;
        byte* block;
        public readonly int length;

        public Native(int length, SemaphoreSlim room)
        {
            this.length = length;
            this.room = room;
            map = MemoryMappedFile.CreateNew(null, Math.Max(1, length));
            view = map.CreateViewAccessor();
            view.SafeMemoryMappedViewHandle.AcquirePointer(ref block);
            block += view.PointerOffset;
        }

        public override Span<byte> GetSpan() =>
            block != null ? new Span<byte>(block, length) : throw new ObjectDisposedException(nameof(Native));
        public override MemoryHandle Pin(int elementIndex = 0) => new(block + elementIndex);
        public override void Unpin() { }

        protected override void Dispose(bool disposing)
        {
            if (block == null) return;
            block = null;
            view.SafeMemoryMappedViewHandle.ReleasePointer();
            view.Dispose();
            map.Dispose();
            room.Release();
        }
    }
}
