// A first look at a font file before raylib's TrueType reader gets it: that reader trusts the
// file's table directory and reads past the end of a file that is not a font (a crash, not an
// error), so a file is handed over only when its header and every table it lists lie inside it.
// Before that, only a regular file of a font's size is read at all: a device (/dev/zero), a pipe
// or a huge file is never read whole.
using System.Buffers.Binary;

namespace Atelier.Desktop;

public static class TrueTypeCheck
{
    /// <summary>The largest font file read (the largest common fonts, with every script, are about 30 MB).</summary>
    public const long MAX_FONT_BYTES = 64L * 1024 * 1024;

    /// <summary>The bytes of a font file, or null with the reason when it is not a regular file of a font's size, cannot be read or is no font the loader can take.</summary>
    public static byte[]? ReadFontFile(string path, out string? problem)
    {
        var data = Atelier.Platform.SmallFile.Read(path, MAX_FONT_BYTES, out problem);
        if (data == null)
        {
            problem ??= "it does not exist";
            return null;
        }
        problem = Problem(data);
        return problem == null ? data : null;
    }

    /// <summary>Null when the data looks like a single TrueType or OpenType font, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data)
    {
        if (data.Length < 12) return "the file is too short to be a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) return "it is a font collection (.ttc), which cannot be read; choose one .ttf";
        if (tag != 0x00010000 && tag != 0x74727565 /* true */ && tag != 0x4F54544F /* OTTO */) return "it is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return "its table directory does not fit in the file";
        bool head = false, cmap = false;
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            uint name = BinaryPrimitives.ReadUInt32BigEndian(entry);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return "a table lies outside the file (the file is cut short or damaged)";
            head |= name == 0x68656164; // head
            cmap |= name == 0x636D6170; // cmap
        }
        return head && cmap ? null : "it lacks the tables every font has";
    }
}
