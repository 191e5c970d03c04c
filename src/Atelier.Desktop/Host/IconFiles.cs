// The logo in the files desktops read: PNGs for the freedesktop icon theme, a Windows .ico and a
// macOS .icns, each entry a PNG drawn at its own size (both formats take PNG entries).
using System.Buffers.Binary;
using Atelier.Art;

namespace Atelier.Desktop;

public static class IconFiles
{
    public const string NAME = "doll-atelier";
    /// <summary>Sizes in the .ico: Explorer picks 16 to 256.</summary>
    public static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };
    /// <summary>The .icns entries: type and size in pixels (the @2x types are twice their point size).</summary>
    public static readonly (string type, int size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512),
        ("ic10", 1024), ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    /// <summary>Writes hicolor/NxN/apps/doll-atelier.png for every size, doll-atelier.ico and
    /// doll-atelier.icns under <paramref name="folder"/>; returns the files written.</summary>
    public static IReadOnlyList<string> Write(string folder)
    {
        var written = new List<string>();
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var b) ? b : pngs[size] = AppIcon.Png(size);
        foreach (int size in AppIcon.Sizes)
        {
            var dir = Path.Combine(folder, "hicolor", $"{size}x{size}", "apps");
            Directory.CreateDirectory(dir);
            written.Add(WriteFile(Path.Combine(dir, NAME + ".png"), Png(size)));
        }
        written.Add(WriteFile(Path.Combine(folder, NAME + ".ico"), Ico(IcoSizes.Select(s => (s, Png(s))).ToList())));
        written.Add(WriteFile(Path.Combine(folder, NAME + ".icns"), Icns(IcnsEntries.Select(e => (e.type, Png(e.size))).ToList())));
        return written;
    }

    static string WriteFile(string path, byte[] bytes)
    {
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>An .ico of PNG entries: a 6-byte header, a 16-byte entry per picture, then the pictures.</summary>
    public static byte[] Ico(IReadOnlyList<(int size, byte[] png)> pictures)
    {
        int offset = 6 + 16 * pictures.Count;
        var bytes = new byte[offset + pictures.Sum(p => p.png.Length)];
        var s = bytes.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(s[2..], 1); // an icon (2 would be a cursor)
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], (ushort)pictures.Count);
        for (int i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            if (size is < 1 or > 256) throw new ArgumentOutOfRangeException(nameof(pictures), size, "an .ico holds pictures of 1 to 256 pixels");
            var e = s.Slice(6 + 16 * i, 16);
            e[0] = e[1] = (byte)(size == 256 ? 0 : size); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(e[4..], 1);  // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(e[6..], 32); // bits per pixel
            BinaryPrimitives.WriteUInt32LittleEndian(e[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(e[12..], (uint)offset);
            png.CopyTo(s[offset..]);
            offset += png.Length;
        }
        return bytes;
    }

    /// <summary>An .icns: "icns" and the file's length, then each entry as its type, its length
    /// (header included) and its PNG, all lengths big-endian.</summary>
    public static byte[] Icns(IReadOnlyList<(string type, byte[] png)> entries)
    {
        var bytes = new byte[8 + entries.Sum(e => 8 + e.png.Length)];
        var s = bytes.AsSpan();
        "icns"u8.CopyTo(s);
        BinaryPrimitives.WriteUInt32BigEndian(s[4..], (uint)bytes.Length);
        int at = 8;
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4 || type.Any(c => c > 0x7F)) throw new ArgumentException($"\"{type}\" is not a four-letter icon type", nameof(entries));
            for (int k = 0; k < 4; k++) s[at + k] = (byte)type[k];
            BinaryPrimitives.WriteUInt32BigEndian(s[(at + 4)..], (uint)(8 + png.Length));
            png.CopyTo(s[(at + 8)..]);
            at += 8 + png.Length;
        }
        return bytes;
    }
}
