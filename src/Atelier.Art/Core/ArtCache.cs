// The baked art on disk: one file holding every atlas page (and the smaller copies kept beside
// some), each zlib-compressed in the format it goes to the GPU in, then the sprite index. A page is
// written as soon as it is drawn, so a bake never holds every page at once. The file is written
// to a temporary name and renamed into place, so a killed run never leaves half a file under the
// real name; a file that does not read back whole is treated as absent.
//
// Layout: a head (mark, format, art version, fingerprint), the pages' bytes one after another, the
// index (sprites, then each page's levels: size, format, where its bytes lie and how many), where
// the index starts, and last a checksum of everything before it and the mark again.
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;
using Microsoft.Win32.SafeHandles;
using Atelier.Engine;

namespace Atelier.Art;

/// <summary>One sprite of a baked bundle: where it sits in which page, and what the engine needs to know.</summary>
public sealed record BakedSprite(
    string name, string catalogue, int page, int x, int y, int width, int height,
    int offsetX, int offsetY, int canvasWidth, int canvasHeight, Vector4 border, float pixelsPerUnit);

/// <summary>One texture of a page: the page itself, or one of its halves.</summary>
public sealed record BakedLevel(int width, int height, TextureFormat format, byte[] data)
{
    /// <summary>The level's pixels are RGBA (only then are there <see cref="rgba"/>).</summary>
    public byte[] rgba => format == TextureFormat.Rgba8 ? data : throw new InvalidOperationException($"This level holds {format} blocks");
}

/// <summary>An atlas page: its levels, the page first, then each half of the one before.</summary>
public sealed record BakedPage(IReadOnlyList<BakedLevel> levels)
{
    public int width => levels[0].width;
    public int height => levels[0].height;
    public TextureFormat format => levels[0].format;
}

public sealed class BakedArt
{
    public required IReadOnlyList<BakedSprite> sprites { get; init; }
    public required IReadOnlyList<BakedPage> pages { get; init; }
    /// <summary>Pictures that could not be drawn and were left clear ("name: error").</summary>
    public IReadOnlyList<string> failures { get; init; } = Array.Empty<string>();
}

/// <summary>The shape of one level as the file's index has it.</summary>
public readonly record struct CachedLevel(int width, int height, TextureFormat format);

public static class ArtCache
{
    const uint Magic = 0x4C544144; // "DATL"
    const int FormatVersion = 3;
    const int MaxPageSide = 8192;
    const int MaxLevels = 8;
    /// <summary>Mark, format, art version, fingerprint.</summary>
    const int HeadBytes = 4 + 4 + 4 + 8;
    /// <summary>Where the index starts, the checksum, the mark.</summary>
    const int TailBytes = 8 + 8 + 4;

    public static string FileName(int artVersion, ulong fingerprint) => $"art-v{artVersion}-{fingerprint:x16}.atlas";

    /// <summary>True for the ways a disk refuses a file: an I/O error (a full disk), no permission, or
    /// a file past the largest size allowed (which .NET reports as an argument out of range).</summary>
    public static bool IsRefusal(Exception e) =>
        e is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException or NotSupportedException;

    public static void Write(string path, BakedArt art, int artVersion, ulong fingerprint)
    {
        using var writer = ArtCacheWriter.Create(path, artVersion, fingerprint);
        foreach (var page in art.pages) writer.Add(page);
        writer.Commit(art.sprites);
    }

    /// <summary>The baked art in the file, or null when the file is missing, of another version or damaged.</summary>
    public static BakedArt? TryRead(string path, int artVersion, ulong fingerprint)
    {
        using var file = TryOpen(path, artVersion, fingerprint);
        if (file is null) return null;
        var pages = new BakedPage[file.pages.Count];
        bool ok = true;
        Parallel.For(0, pages.Length, i =>
        {
            var levels = new BakedLevel[file.pages[i].Count];
            for (int k = 0; k < levels.Length; k++)
            {
                var (w, h, format) = file.pages[i][k];
                var data = new byte[format.ByteSize(w, h)];
                using var z = file.OpenLevel(i, k);
                if (ReadFully(z, data) != data.Length || !AtEnd(z)) { ok = false; return; }
                levels[k] = new BakedLevel(w, h, format, data);
            }
            pages[i] = new BakedPage(levels);
        });
        return ok ? new BakedArt { sprites = file.sprites, pages = pages } : null;
    }

    /// <summary>Reads as many bytes as the buffer holds, unless the stream ends first; how many it read.</summary>
    public static int ReadFully(Stream stream, Span<byte> buffer)
    {
        int read = 0;
        try
        {
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer[read..]);
                if (n == 0) break;
                read += n;
            }
        }
        catch (InvalidDataException) { } // a damaged stream reads as a short one
        return read;
    }

    /// <summary>True when the stream has no more bytes (a damaged one that fails to say counts as not at its end).</summary>
    public static bool AtEnd(Stream stream)
    {
        try { return stream.ReadByte() == -1; }
        catch (InvalidDataException) { return false; }
    }

    /// <summary>The file's sprite index and the shape of its pages, every part checked, the pages' bytes
    /// left in the file; null when the file is missing, of another version or damaged. A level's bytes
    /// are read with <see cref="CachedArtFile.OpenLevel"/>; dispose the file once they are read.</summary>
    public static CachedArtFile? TryOpen(string path, int artVersion, ulong fingerprint)
    {
        if (!File.Exists(path)) return null;
        SafeFileHandle? handle = null;
        try
        {
            // Only a file of a cache's size is opened: a named pipe under the cache's name would keep
            // the opening waiting for ever, and it and a device have no size (a link counts as what it names).
            var target = File.ResolveLinkTarget(path, returnFinalTarget: true) as FileInfo ?? new FileInfo(path);
            if (!target.Exists || target.Length < HeadBytes + TailBytes) return null;
            handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read | FileShare.Delete);
            var file = Open(handle, artVersion, fingerprint);
            if (file is null) handle.Dispose();
            return file;
        }
        // A name's length that is no 7-bit number reads as a FormatException; a bad count or size as an overflow.
        catch (Exception e) when (e is IOException or EndOfStreamException or InvalidDataException or UnauthorizedAccessException or ArgumentException
                                  or FormatException or OverflowException)
        {
            handle?.Dispose();
            return null;
        }
    }

    static CachedArtFile? Open(SafeFileHandle handle, int artVersion, ulong fingerprint)
    {
        long length = RandomAccess.GetLength(handle);
        if (length < HeadBytes + TailBytes) return null;
        Span<byte> edge = stackalloc byte[Math.Max(HeadBytes, TailBytes)];
        if (RandomAccess.Read(handle, edge[..HeadBytes], 0) != HeadBytes) return null;
        if (BitConverter.ToUInt32(edge) != Magic || BitConverter.ToInt32(edge[4..]) != FormatVersion
            || BitConverter.ToInt32(edge[8..]) != artVersion || BitConverter.ToUInt64(edge[12..]) != fingerprint)
            return null;
        long sealedLength = length - 12;
        if (RandomAccess.Read(handle, edge[..TailBytes], length - TailBytes) != TailBytes) return null;
        long indexStart = BitConverter.ToInt64(edge);
        ulong sum = BitConverter.ToUInt64(edge[8..]);
        if (BitConverter.ToUInt32(edge[16..]) != Magic) return null;
        if (indexStart < HeadBytes || indexStart > length - TailBytes || length - TailBytes - indexStart > 64 << 20) return null;
        if (HashOf(handle, sealedLength) != sum) return null;

        var index = new byte[length - TailBytes - indexStart];
        if (RandomAccess.Read(handle, index, indexStart) != index.Length) return null;
        using var r = new BinaryReader(new MemoryStream(index, writable: false), Encoding.UTF8);
        int count = r.ReadInt32();
        if (count < 0 || count > 1_000_000) return null;
        var sprites = new List<BakedSprite>(count);
        for (int i = 0; i < count; i++)
            sprites.Add(new BakedSprite(r.ReadString(), r.ReadString(), r.ReadInt32(),
                r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                r.ReadInt32(), r.ReadInt32(), r.ReadInt32(), r.ReadInt32(),
                new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()), r.ReadSingle()));
        int pageCount = r.ReadInt32();
        if (pageCount < 0 || pageCount > 4096) return null;
        var pages = new (CachedLevel shape, long start, long length)[pageCount][];
        long next = HeadBytes; // the pages' bytes lie one after another, in order, up to the index
        for (int i = 0; i < pageCount; i++)
        {
            int levels = r.ReadInt32();
            if (levels < 1 || levels > MaxLevels) return null;
            pages[i] = new (CachedLevel, long, long)[levels];
            for (int k = 0; k < levels; k++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32(), format = r.ReadInt32();
                long start = r.ReadInt64(), len = r.ReadInt64();
                if (w <= 0 || h <= 0 || w > MaxPageSide || h > MaxPageSide || !Enum.IsDefined((TextureFormat)format)) return null;
                // each level is the half of the one before, so the textures keep one layout
                if (k > 0 && (w != Texture.HalfSize(pages[i][k - 1].shape.width) || h != Texture.HalfSize(pages[i][k - 1].shape.height))) return null;
                if (start != next || len < 0 || start + len > indexStart) return null;
                next = start + len;
                pages[i][k] = (new CachedLevel(w, h, (TextureFormat)format), start, len);
            }
        }
        if (next != indexStart || r.BaseStream.Position != index.Length) return null;
        foreach (var s in sprites)
        {
            if (s.page < 0 || s.page >= pageCount) return null;
            var (pw, ph, _) = pages[s.page][0].shape;
            if (s.x < 0 || s.y < 0 || s.width <= 0 || s.height <= 0 || s.x + s.width > pw || s.y + s.height > ph) return null;
        }
        return new CachedArtFile(sprites, handle, pages);
    }

    /// <summary>The checksum of the file's first <paramref name="length"/> bytes, read a piece at a time.</summary>
    static ulong HashOf(SafeFileHandle handle, long length)
    {
        var hash = new CacheHash();
        var buffer = new byte[1 << 20];
        for (long at = 0; at < length;)
        {
            int n = RandomAccess.Read(handle, buffer.AsSpan(0, (int)Math.Min(buffer.Length, length - at)), at);
            if (n <= 0) throw new EndOfStreamException();
            hash.Append(buffer.AsSpan(0, n));
            at += n;
        }
        return hash.Finish();
    }

    /// <summary>A 64-bit hash over the bytes, eight at a time.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        var hash = new CacheHash();
        hash.Append(data);
        return hash.Finish();
    }

    /// <summary>Removes cache files of other versions; they can never be read again.</summary>
    public static void RemoveOthers(string dir, string keep)
    {
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, "art-v*.atlas*"))
            {
                if (string.Equals(Path.GetFileName(f), keep, StringComparison.Ordinal)) continue;
                // another run may be writing a temporary file right now; only old ones are left-overs
                if (f.EndsWith(".tmp", StringComparison.Ordinal) && File.GetLastWriteTimeUtc(f) > DateTime.UtcNow.AddHours(-1)) continue;
                File.Delete(f);
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    internal static void WriteHead(BinaryWriter w, int artVersion, ulong fingerprint)
    {
        w.Write(Magic); w.Write(FormatVersion); w.Write(artVersion); w.Write(fingerprint);
    }

    internal static void WriteIndex(BinaryWriter w, IReadOnlyList<BakedSprite> sprites, IReadOnlyList<(CachedLevel shape, long start, long length)[]> pages)
    {
        w.Write(sprites.Count);
        foreach (var s in sprites)
        {
            w.Write(s.name); w.Write(s.catalogue); w.Write(s.page);
            w.Write(s.x); w.Write(s.y); w.Write(s.width); w.Write(s.height);
            w.Write(s.offsetX); w.Write(s.offsetY); w.Write(s.canvasWidth); w.Write(s.canvasHeight);
            w.Write(s.border.X); w.Write(s.border.Y); w.Write(s.border.Z); w.Write(s.border.W);
            w.Write(s.pixelsPerUnit);
        }
        w.Write(pages.Count);
        foreach (var levels in pages)
        {
            w.Write(levels.Length);
            foreach (var (shape, start, length) in levels)
            {
                w.Write(shape.width); w.Write(shape.height); w.Write((int)shape.format);
                w.Write(start); w.Write(length);
            }
        }
    }

    internal static void WriteTail(BinaryWriter w, long indexStart, Func<ulong> checksum)
    {
        w.Write(indexStart);
        w.Flush();
        w.Write(checksum());
        w.Write(Magic);
    }
}

/// <summary>Writes a cache file a page at a time: <see cref="Add"/> each page as it is drawn, then
/// <see cref="Commit"/> with the sprites. Disposed before the commit, it leaves nothing behind.</summary>
public sealed class ArtCacheWriter : IDisposable
{
    readonly string path, temp;
    readonly FileStream file;
    readonly HashingStream body;
    readonly BinaryWriter writer;
    readonly List<(CachedLevel shape, long start, long length)[]> pages = new();
    bool committed, closed;

    ArtCacheWriter(string path, int artVersion, ulong fingerprint)
    {
        this.path = path;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 20);
        body = new HashingStream(file);
        writer = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true);
        ArtCache.WriteHead(writer, artVersion, fingerprint);
        writer.Flush();
    }

    public static ArtCacheWriter Create(string path, int artVersion, ulong fingerprint) => new(path, artVersion, fingerprint);

    /// <summary>Writes the page's levels, compressed; the page's bytes are no longer needed after.</summary>
    public void Add(BakedPage page)
    {
        var levels = new (CachedLevel, long, long)[page.levels.Count];
        for (int k = 0; k < levels.Length; k++)
        {
            var level = page.levels[k];
            if (level.data.Length != level.format.ByteSize(level.width, level.height))
                throw new ArgumentException($"A {level.width} x {level.height} level of {level.format} needs {level.format.ByteSize(level.width, level.height)} bytes, got {level.data.Length}");
            long start = body.Position;
            using (var z = new ZLibStream(body, CompressionLevel.Fastest, leaveOpen: true)) z.Write(level.data);
            levels[k] = (new CachedLevel(level.width, level.height, level.format), start, body.Position - start);
        }
        pages.Add(levels);
    }

    /// <summary>Writes the index and puts the file in place under its real name.</summary>
    public void Commit(IReadOnlyList<BakedSprite> sprites)
    {
        if (committed) throw new InvalidOperationException("The cache file is already written");
        long indexStart = body.Position;
        ArtCache.WriteIndex(writer, sprites, pages);
        ArtCache.WriteTail(writer, indexStart, () => body.Hash());
        writer.Dispose();
        file.Flush(true);
        file.Dispose();
        closed = true;
        // a folder (or anything that cannot be replaced) under the real name refuses the file here
        File.Move(temp, path, overwrite: true);
        committed = true;
    }

    /// <summary>Before the commit (or when it failed), takes the temporary file away again.</summary>
    public void Dispose()
    {
        if (committed) return;
        if (!closed)
        {
            closed = true;
            try
            {
                writer.Dispose();
                file.Dispose();
            }
            catch (Exception e) when (ArtCache.IsRefusal(e)) { } // the disk that refused the file may refuse its last bytes too
        }
        try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    /// <summary>Passes writes on to the file, hashing them and counting where it is.</summary>
    sealed class HashingStream(Stream inner) : Stream
    {
        CacheHash hash = new();
        long position;

        public ulong Hash() => hash.Snapshot();
        public override long Position { get => position; set => throw new NotSupportedException(); }
        public override void Write(ReadOnlySpan<byte> buffer)
        {
            hash.Append(buffer);
            inner.Write(buffer);
            position += buffer.Length;
        }
        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
        public override void WriteByte(byte value) => Write([value]);
        public override void Flush() => inner.Flush();
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => position;
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}

/// <summary>A 64-bit hash taken over bytes that come in pieces of any size: the same as over them whole.</summary>
internal struct CacheHash
{
    ulong h;
    long length;
    ulong pending;
    int pendingBytes;

    public CacheHash() => h = 0x9E3779B97F4A7C15UL;

    void Word(ulong v) { h ^= v; h *= 0x100000001B3UL; h ^= h >> 29; }

    public void Append(ReadOnlySpan<byte> data)
    {
        length += data.Length;
        while (pendingBytes > 0 && data.Length > 0)
        {
            pending |= (ulong)data[0] << (8 * pendingBytes);
            data = data[1..];
            if (++pendingBytes == 8) { Word(pending); pending = 0; pendingBytes = 0; }
        }
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong v in words) Word(v);
        for (int i = words.Length * 8; i < data.Length; i++) pending |= (ulong)data[i] << (8 * pendingBytes++);
    }

    /// <summary>The hash of everything appended so far.</summary>
    public readonly ulong Snapshot()
    {
        ulong x = h;
        for (int i = 0; i < pendingBytes; i++) { x ^= (pending >> (8 * i)) & 0xFF; x *= 0x100000001B3UL; }
        x ^= (ulong)length; x *= 0x9E3779B97F4A7C15UL; x ^= x >> 32;
        return x;
    }

    public readonly ulong Finish() => Snapshot();
}

/// <summary>A cache file opened and checked, its pages' bytes still in the file: each level can be read
/// as a stream, top row first, so they never need to be in memory all at once.</summary>
public sealed class CachedArtFile : IDisposable
{
    readonly SafeFileHandle handle;
    readonly (CachedLevel shape, long start, long length)[][] heads;

    internal CachedArtFile(IReadOnlyList<BakedSprite> sprites, SafeFileHandle handle, (CachedLevel shape, long start, long length)[][] heads)
    {
        this.sprites = sprites;
        this.handle = handle;
        this.heads = heads;
        pages = heads.Select(levels => (IReadOnlyList<CachedLevel>)levels.Select(l => l.shape).ToArray()).ToList();
    }

    public IReadOnlyList<BakedSprite> sprites { get; }
    /// <summary>Each page's levels: the page first, then its halves.</summary>
    public IReadOnlyList<IReadOnlyList<CachedLevel>> pages { get; }

    /// <summary>The level's bytes in its format, <see cref="TextureFormats.ByteSize"/> of them when the file
    /// is whole (a short read means it is not: the checksum makes that all but impossible once it has opened).</summary>
    public Stream OpenLevel(int page, int level)
    {
        var (_, start, length) = heads[page][level];
        return new ZLibStream(new FileRegion(handle, start, length), CompressionMode.Decompress);
    }

    public void Dispose() => handle.Dispose();

    /// <summary>A stretch of the file read as a stream of its own (many may be read at once).</summary>
    sealed class FileRegion(SafeFileHandle handle, long start, long length) : Stream
    {
        long at;

        public override int Read(Span<byte> buffer)
        {
            int n = (int)Math.Min(buffer.Length, length - at);
            if (n <= 0) return 0;
            n = RandomAccess.Read(handle, buffer[..n], start + at);
            at += n;
            return n;
        }
        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => length;
        public override long Position { get => at; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
