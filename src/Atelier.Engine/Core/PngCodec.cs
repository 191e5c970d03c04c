// PNG encoding and decoding of RGBA pictures with the framework's zlib, so captures and cached
// art need no native library.
using System.Buffers.Binary;
using System.IO.Compression;

namespace Atelier.Engine;

/// <summary>
/// Turns RGBA bytes into PNG files and back, keeping no state between calls beyond two tables that
/// are only read. Encode writes the signature, a header chunk, one compressed data chunk and an end
/// chunk, each through WriteChunk, which adds the checksum. Decode walks the chunks and checks each
/// checksum, joins the compressed data, inflates it with ReadExactly, undoes the row filters and
/// finally widens each pixel to RGBA. Input it can't read ends in an InvalidDataException that
/// names the problem.
/// </summary>
public static class PngCodec
{
    static readonly byte[] Signature = { 137, 80, 78, 71, 13, 10, 26, 10 };
    static readonly uint[] CrcTable = MakeCrcTable();

    public static byte[] Encode(int width, int height, byte[] rgba, CompressionLevel level = CompressionLevel.Fastest)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel count does not match the size");
        using var ms = new MemoryStream();
        ms.Write(Signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8; ihdr[9] = 6; // 8-bit RGBA
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read below, because closing it writes
            // the last block and the stream's checksum.
            using (var z = new ZLibStream(raw, level, leaveOpen: true))
            {
                int stride = width * 4;
                var line = new byte[stride + 1];
                for (int y = 0; y < height; y++)
                {
                    // Each row starts with its filter type; 0 means the bytes are stored
                    // unfiltered, so line is one byte longer than the stride.
                    line[0] = 0;
                    Buffer.BlockCopy(rgba, y * stride, line, 1, stride);
                    z.Write(line);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>Decodes 8-bit greyscale, RGB, RGBA, grey-alpha or palette PNGs (not interlaced) to RGBA.</summary>
    public static (int width, int height, byte[] rgba) Decode(byte[] png)
    {
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG picture");
        int pos = 8, width = 0, height = 0, colorType = 0, bitDepth = 0, interlace = 0;
        byte[]? palette = null, trns = null;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, so it takes
        // 12 + len bytes. Input that stops without an end chunk just leaves the loop, and missing
        // header or pixel data is caught further down.
        while (pos + 8 <= png.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (len < 0 || pos + 12 + len > png.Length) throw new InvalidDataException("Truncated PNG chunk");
            var data = png.AsSpan(pos + 8, len);
            // The checksum covers the type and the data but not the length, hence the start at pos
            // + 4 and the 4 + len bytes.
            if (Crc(png.AsSpan(pos + 4, 4 + len)) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(pos + 8 + len)))
                throw new InvalidDataException($"Damaged PNG chunk {type}");
            switch (type)
            {
                case "IHDR":
                    if (len < 13) throw new InvalidDataException("Bad PNG header");
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    bitDepth = data[8]; colorType = data[9]; interlace = data[12];
                    break;
                case "PLTE": palette = data.ToArray(); break;
                case "tRNS": trns = data.ToArray(); break;
                // The data chunks are pieces of one zlib stream, split at arbitrary points, so
                // they are joined before inflating. Chunk types without a case are skipped once
                // their checksum has passed.
                case "IDAT": idat.Write(data); break;
            }
            pos += 12 + len;
            if (type == "IEND") break;
        }
        // The 16384 limit also keeps the int arithmetic below in range: the largest raw size is
        // (16384 * 4 + 1) * 16384 = 1,073,758,208 bytes.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384) throw new InvalidDataException("Bad PNG size");
        if (bitDepth != 8 || interlace != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG pictures are read");
        // Bytes per pixel in the file. A palette picture has one, the index, and gets its colours
        // only in the last loop.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => throw new InvalidDataException("Unknown PNG colour type") };
        int stride = width * channels;
        idat.Position = 0;
        byte[] raw;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
            raw = ReadExactly(z, (stride + 1) * height);
        var pixels = new byte[stride * height];
        // Starts as zeros, which is what the filters expect as the row above the first one.
        var prev = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            var cur = pixels.AsSpan(y * stride, stride);
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(cur);
            for (int i = 0; i < stride; i++)
            {
                // a is the same channel of the pixel to the left, b the byte above and c the one
                // above a; outside the picture they count as 0. The row is restored in place from
                // left to right, so a is already a final value. The byte casts wrap on purpose:
                // 250 + 10 gives 4.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                cur[i] = filter switch
                {
                    0 => cur[i],
                    1 => (byte)(cur[i] + a),
                    2 => (byte)(cur[i] + b),
                    3 => (byte)(cur[i] + ((a + b) >> 1)),
                    4 => (byte)(cur[i] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("Bad PNG filter"),
                };
            }
            cur.CopyTo(prev);
        }
        var rgba = new byte[width * height * 4];
        for (int i = 0, n = width * height; i < n; i++)
        {
            int o = i * 4, s = i * channels;
            switch (colorType)
            {
                case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[s]; rgba[o + 3] = 255; break;
                case 2: rgba[o] = pixels[s]; rgba[o + 1] = pixels[s + 1]; rgba[o + 2] = pixels[s + 2]; rgba[o + 3] = 255; break;
                case 3:
                    int idx = pixels[s];
                    if (palette == null || idx * 3 + 2 >= palette.Length) throw new InvalidDataException("Bad PNG palette");
                    rgba[o] = palette[idx * 3]; rgba[o + 1] = palette[idx * 3 + 1]; rgba[o + 2] = palette[idx * 3 + 2];
                    // The transparency table may be shorter than the palette, and entries beyond
                    // its end are opaque. It is used for palette pictures only.
                    rgba[o + 3] = trns != null && idx < trns.Length ? trns[idx] : (byte)255;
                    break;
                case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = pixels[s]; rgba[o + 3] = pixels[s + 1]; break;
                case 6: Buffer.BlockCopy(pixels, s, rgba, o, 4); break;
            }
        }
        return (width, height, rgba);
    }

    /// <summary>Reads <paramref name="length"/> bytes, growing the buffer as data really arrives, so a
    /// damaged header that claims a huge picture fails on the missing data instead of allocating for it.</summary>
    static byte[] ReadExactly(Stream z, int length)
    {
        // Starts at 1 MiB at most and doubles when full, never beyond length, so the buffer is
        // exactly length bytes once the loop ends and needs no trimming.
        var buffer = new byte[Math.Min(length, 1 << 20)];
        int read = 0;
        while (read < length)
        {
            if (read == buffer.Length) Array.Resize(ref buffer, (int)Math.Min(length, (long)buffer.Length * 2));
            int n = z.Read(buffer, read, buffer.Length - read);
            // A read of 0 bytes means the stream has ended early.
            if (n == 0) throw new InvalidDataException("Truncated PNG data");
            read += n;
        }
        return buffer;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c. For a = 10, b = 20, c = 12, p is 18 and the
        // distances are 8, 2 and 6, so b wins. Ties must go to a, then b, then c, or the pixels
        // come out different from what the encoder filtered.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        // The type's checksum seeds the data's, which gives the same result as one pass over both
        // without joining the arrays. The len buffer is reused for it.
        BinaryPrimitives.WriteUInt32BigEndian(len, Crc(data, Crc(typeBytes)));
        s.Write(len);
    }

    /// <summary>The chunk checksum over type and data; <paramref name="seed"/> continues an earlier one.</summary>
    static uint Crc(ReadOnlySpan<byte> bytes, uint seed = 0)
    {
        // The XOR undoes the final inversion of the earlier result, so a seeded call carries on
        // where that one stopped; a seed of 0 gives the usual all-ones start.
        uint crc = seed ^ 0xFFFFFFFF;
        foreach (var b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc ^ 0xFFFFFFFF;
    }

    static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs the eight bit steps of the reflected CRC-32 polynomial for one byte value, so
            // that Crc needs just one lookup per byte.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }
}
