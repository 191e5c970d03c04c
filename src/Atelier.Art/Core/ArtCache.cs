// The baked art on disk: one file holding the sprite index and every atlas page as zlib-compressed
// RGBA. Written to a temporary file and renamed into place, so a killed run never leaves half a
// file under the real name; a file that does not read back whole is treated as absent.
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text;

namespace Atelier.Art;

/// <summary>One sprite of a baked bundle: where it sits in which page, and what the engine needs to know.</summary>
public sealed record BakedSprite(
    string name, string catalogue, int page, int x, int y, int width, int height,
    int offsetX, int offsetY, int canvasWidth, int canvasHeight, Vector4 border, float pixelsPerUnit);

public sealed class BakedArt
{
    public required IReadOnlyList<BakedSprite> sprites { get; init; }
    public required IReadOnlyList<(int width, int height, byte[] rgba)> pages { get; init; }
    /// <summary>Pictures that could not be drawn and were left clear ("name: error").</summary>
    public IReadOnlyList<string> failures { get; init; } = Array.Empty<string>();
}

public static class ArtCache
{
    const uint Magic = 0x4C544144; // "DATL"
    const int FormatVersion = 2;
    const int MaxPageSide = 8192;

    public static string FileName(int artVersion, ulong fingerprint) => $"art-v{artVersion}-{fingerprint:x16}.atlas";

    public static void Write(string path, BakedArt art, int artVersion, ulong fingerprint)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        var compressed = new byte[art.pages.Count][];
        Parallel.For(0, art.pages.Count, i =>
        {
            using var ms = new MemoryStream();
            using (var z = new ZLibStream(ms, CompressionLevel.Fastest, leaveOpen: true)) z.Write(art.pages[i].rgba);
            compressed[i] = ms.ToArray();
        });

        string temp = path + "." + Environment.ProcessId + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp";
        try
        {
            using var body = new MemoryStream();
            using (var w = new BinaryWriter(body, Encoding.UTF8, leaveOpen: true))
            {
                w.Write(Magic); w.Write(FormatVersion); w.Write(artVersion); w.Write(fingerprint);
                w.Write(art.sprites.Count);
                foreach (var s in art.sprites)
                {
                    w.Write(s.name); w.Write(s.catalogue); w.Write(s.page);
                    w.Write(s.x); w.Write(s.y); w.Write(s.width); w.Write(s.height);
                    w.Write(s.offsetX); w.Write(s.offsetY); w.Write(s.canvasWidth); w.Write(s.canvasHeight);
                    w.Write(s.border.X); w.Write(s.border.Y); w.Write(s.border.Z); w.Write(s.border.W);
                    w.Write(s.pixelsPerUnit);
                }
                w.Write(art.pages.Count);
                for (int i = 0; i < art.pages.Count; i++)
                {
                    w.Write(art.pages[i].width); w.Write(art.pages[i].height);
                    w.Write(compressed[i].Length); w.Write(Checksum(compressed[i]));
                    w.Write(compressed[i]);
                }
            }
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1 << 20))
            using (var w = new BinaryWriter(fs, Encoding.UTF8))
            {
                var bytes = body.GetBuffer().AsSpan(0, (int)body.Length);
                w.Write(bytes);
                // the whole file's checksum, then the end mark: a damaged or cut-off file fails one of them
                w.Write(Checksum(bytes));
                w.Write(Magic);
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The baked art in the file, or null when the file is missing, of another version or damaged.</summary>
    public static BakedArt? TryRead(string path, int artVersion, ulong fingerprint)
    {
        var file = TryOpen(path, artVersion, fingerprint);
        if (file is null) return null;
        var pages = new (int, int, byte[])[file.pages.Count];
        bool ok = true;
        Parallel.For(0, pages.Length, i =>
        {
            var (w, h) = file.pages[i];
            var rgba = new byte[w * h * 4];
            using var z = file.OpenPage(i);
            if (ReadFully(z, rgba) != rgba.Length) { ok = false; return; }
            pages[i] = (w, h, rgba);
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

    /// <summary>The file's sprite index and its pages still compressed, every part checked; null when the
    /// file is missing, of another version or damaged. A page's pixels are read with <see cref="CachedArtFile.OpenPage"/>.</summary>
    public static CachedArtFile? TryOpen(string path, int artVersion, ulong fingerprint)
    {
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            const int tail = sizeof(ulong) + sizeof(uint);
            if (bytes.Length < tail) return null;
            int bodyLength = bytes.Length - tail;
            if (BitConverter.ToUInt32(bytes, bytes.Length - sizeof(uint)) != Magic
                || BitConverter.ToUInt64(bytes, bodyLength) != Checksum(bytes.AsSpan(0, bodyLength)))
                return null;
            using var r = new BinaryReader(new MemoryStream(bytes, 0, bodyLength, writable: false), Encoding.UTF8);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion || r.ReadInt32() != artVersion || r.ReadUInt64() != fingerprint)
                return null;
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
            var heads = new (int w, int h, int start, int length)[pageCount];
            for (int i = 0; i < pageCount; i++)
            {
                int w = r.ReadInt32(), h = r.ReadInt32(), len = r.ReadInt32();
                ulong sum = r.ReadUInt64();
                int start = (int)r.BaseStream.Position;
                if (w <= 0 || h <= 0 || w > MaxPageSide || h > MaxPageSide || len < 0 || start + (long)len > bodyLength) return null;
                if (Checksum(new ReadOnlySpan<byte>(bytes, start, len)) != sum) return null;
                heads[i] = (w, h, start, len);
                r.BaseStream.Position = start + len;
            }
            if (r.BaseStream.Position != bodyLength) return null;
            foreach (var s in sprites)
            {
                if (s.page < 0 || s.page >= pageCount) return null;
                var (pw, ph, _, _) = heads[s.page];
                if (s.x < 0 || s.y < 0 || s.width <= 0 || s.height <= 0 || s.x + s.width > pw || s.y + s.height > ph) return null;
            }
            return new CachedArtFile(sprites, bytes, heads);
        }
        // A name's length that is no 7-bit number reads as a FormatException; a bad count or size as an overflow.
        catch (Exception e) when (e is IOException or EndOfStreamException or InvalidDataException or UnauthorizedAccessException or ArgumentException
                                  or FormatException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>A 64-bit hash over the bytes, eight at a time.</summary>
    internal static ulong Checksum(ReadOnlySpan<byte> data)
    {
        ulong h = 0x9E3779B97F4A7C15UL ^ (ulong)data.Length;
        var words = MemoryMarshal.Cast<byte, ulong>(data);
        foreach (ulong v in words) { h ^= v; h *= 0x100000001B3UL; h ^= h >> 29; }
        for (int i = words.Length * 8; i < data.Length; i++) { h ^= data[i]; h *= 0x100000001B3UL; }
        return h;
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
}

/// <summary>A cache file read and checked, its pages still compressed: each page's pixels can be read
/// as a stream, top row first, so they never need to be in memory all at once.</summary>
public sealed class CachedArtFile
{
    readonly byte[] bytes;
    readonly (int w, int h, int start, int length)[] heads;

    internal CachedArtFile(IReadOnlyList<BakedSprite> sprites, byte[] bytes, (int w, int h, int start, int length)[] heads)
    {
        this.sprites = sprites;
        this.bytes = bytes;
        this.heads = heads;
        pages = heads.Select(h => (h.w, h.h)).ToList();
    }

    public IReadOnlyList<BakedSprite> sprites { get; }
    public IReadOnlyList<(int width, int height)> pages { get; }

    /// <summary>The page's RGBA bytes, width * height * 4 of them when the file is whole (a short read
    /// means it is not: the checksums make that all but impossible once the file has opened).</summary>
    public Stream OpenPage(int page)
    {
        var (_, _, start, length) = heads[page];
        return new ZLibStream(new MemoryStream(bytes, start, length, writable: false), CompressionMode.Decompress);
    }
}
