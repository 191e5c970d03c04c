// A font file is checked before raylib's TrueType reader gets it. That reader trusts every offset
// and count in the file: a character map, a glyph location or an outline that points past the end
// reads (or writes) outside memory and ends the game with a crash, not an error. So the check
// walks the file exactly as the reader will for the characters the game loads (the table
// directory, head, hhea, maxp, cmap and its subtable, loca, glyf with its compound glyphs, hmtx),
// reading each value it reads, and refuses the font when any of them lies outside the file, when
// a compound glyph is made of itself, or when a glyph would not fit the place the loader packs it
// in. A font that passes hands the reader nothing it can lose its way in.
//
// Before that, only a regular file of a font's size is read at all (see SmallFile): a device
// (/dev/zero), a pipe or a huge file is never read whole.
using System.Buffers.Binary;

namespace Atelier.Desktop;

public static class TrueTypeCheck
{
    /// <summary>The largest font file read (the largest common fonts, with every script, are about 30 MB).</summary>
    public const long MAX_FONT_BYTES = 64L * 1024 * 1024;

    /// <summary>The most points one glyph may come to, its compound parts counted out (a letter has a few hundred).</summary>
    public const int MAX_GLYPH_POINTS = 16384;

    /// <summary>How far from its origin a glyph's outline may reach, in pixels at the loaded size
    /// (a letter reaches about one size; the reader's work grows with this reach).</summary>
    public const int MAX_REACH_PIXELS = 4096;

    /// <summary>How deep compound glyphs may nest (fonts use two or three levels).</summary>
    const int MAX_COMPOUND_DEPTH = 16;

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

    /// <summary>Null when the data is a single TrueType font the loader can read safely for the game's
    /// characters at the game's size, else why not.</summary>
    public static string? Problem(ReadOnlySpan<byte> data) =>
        Problem(data, FontMetrics.Codepoints, FontMetrics.BASE_SIZE, GpuFont.GLYPH_PADDING);

    public static string? Problem(ReadOnlySpan<byte> data, IReadOnlyList<int> codepoints, int pixelSize, int padding)
    {
        if (data.Length < 12) return "the file is too short to be a font";
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(data);
        if (tag == 0x74746366) return "it is a font collection (.ttc), which cannot be read; choose one .ttf";
        if (tag != 0x00010000 && tag != 0x74727565 /* true */ && tag != 0x4F54544F /* OTTO */) return "it is not a TrueType or OpenType font";
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        if (tables == 0 || 12 + tables * 16 > data.Length) return "its table directory does not fit in the file";
        for (int i = 0; i < tables; i++)
        {
            var entry = data.Slice(12 + i * 16, 16);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            if (offset + length > data.Length) return "a table lies outside the file (the file is cut short or damaged)";
        }
        try
        {
            return new Walk(data, tables).Check(codepoints, pixelSize, padding);
        }
        catch (OutsideException e)
        {
            return e.Message;
        }
    }

    sealed class OutsideException(string message) : Exception(message);

    /// <summary>The reader's way through the file, every read checked.</summary>
    ref struct Walk
    {
        readonly ReadOnlySpan<byte> data;
        readonly int tables;
        long glyf, loca, hmtx, indexMap;
        int numGlyphs, locFormat, longMetrics;
        string reading;
        Dictionary<int, (long points, long reach)> measured;
        HashSet<int> building;

        public Walk(ReadOnlySpan<byte> data, int tables)
        {
            this.data = data;
            this.tables = tables;
            reading = "the table directory";
            measured = new();
            building = new();
        }

        OutsideException Outside() => new($"{reading} points outside the file (the font is damaged or made to mislead)");

        int U8(long at) => at < 0 || at + 1 > data.Length ? throw Outside() : data[(int)at];
        int U16(long at) => at < 0 || at + 2 > data.Length ? throw Outside() : BinaryPrimitives.ReadUInt16BigEndian(data[(int)at..]);
        int S16(long at) => (short)U16(at);
        uint U32(long at) => at < 0 || at + 4 > data.Length ? throw Outside() : BinaryPrimitives.ReadUInt32BigEndian(data[(int)at..]);

        /// <summary>Where a table starts and how long it is; the first entry of that name counts, and a table at 0 counts as none.</summary>
        (long start, long length) Table(uint name)
        {
            for (int i = 0; i < tables; i++)
            {
                long at = 12 + 16L * i;
                if (U32(at) == name) return (U32(at + 8), U32(at + 12));
            }
            return (0, 0);
        }

        public string? Check(IReadOnlyList<int> codepoints, int pixelSize, int padding)
        {
            var cmap = Table(0x636D6170);
            var head = Table(0x68656164);
            var hhea = Table(0x68686561);
            var hmtxTable = Table(0x686D7478);
            var glyfTable = Table(0x676C7966);
            var locaTable = Table(0x6C6F6361);
            var maxp = Table(0x6D617870);
            if (cmap.start == 0 || head.start == 0 || hhea.start == 0 || hmtxTable.start == 0) return "it lacks the tables every font has";
            if (glyfTable.start == 0) return "its glyphs are not TrueType outlines (an OpenType font with PostScript outlines), which the game does not read; choose a .ttf";
            if (locaTable.start == 0) return "it lacks the tables every font has";
            if (head.length < 54 || hhea.length < 36 || cmap.length < 4 || (maxp.start != 0 && maxp.length < 6)) return "one of its tables is too short to be what it says";
            glyf = glyfTable.start;
            loca = locaTable.start;
            hmtx = hmtxTable.start;
            numGlyphs = maxp.start != 0 ? U16(maxp.start + 4) : 0xFFFF;
            locFormat = U16(head.start + 50);
            longMetrics = U16(hhea.start + 34);

            reading = "its character map";
            int subtables = U16(cmap.start + 2);
            indexMap = 0;
            for (int i = 0; i < subtables; i++)
            {
                long record = cmap.start + 4 + 8L * i;
                int platform = U16(record);
                // the reader takes the last Unicode map it understands: Windows Unicode, or any Unicode platform map
                if ((platform == 3 && U16(record + 2) is 1 or 10) || platform == 0) indexMap = cmap.start + U32(record + 4);
            }
            if (indexMap == 0) return "it has no Unicode character map";
            int format = U16(indexMap);
            if (format is not (0 or 4 or 6 or 12 or 13)) return $"its character map is of a kind (format {format}) the reader cannot use";

            int lineHeight = S16(hhea.start + 4) - S16(hhea.start + 6);
            if (lineHeight < 16) return $"its line height (ascent less descent) is {lineHeight} units, which no font has";
            float scale = (float)pixelSize / lineHeight;

            foreach (int codepoint in codepoints)
            {
                reading = "its character map";
                foreach (int glyph in GlyphsOf(codepoint))
                {
                    var (points, reach) = Measure(glyph, 0);
                    if (points > MAX_GLYPH_POINTS) return $"the glyph of U+{codepoint:X4} has {points} points, far more than a letter";
                    if (reach * scale > MAX_REACH_PIXELS) return $"the glyph of U+{codepoint:X4} reaches {reach * scale:0} pixels from its place, far beyond a letter";
                    var (width, height) = BitmapSize(glyph, scale);
                    // the loader packs each glyph in a row of the size (and its padding): a taller one would be written past its atlas
                    if (width < 0 || height < 0 || width > 2 * pixelSize || height > pixelSize + padding)
                        return $"the glyph of U+{codepoint:X4} would be {width} x {height} pixels at {pixelSize} pixels, larger than its line";
                    int advance = (int)(Advance(glyph) * scale);
                    if (codepoint == ' ' && (advance < 0 || advance > 2 * pixelSize)) return $"its space is {advance} pixels wide at {pixelSize} pixels";
                }
            }
            return null;
        }

        /// <summary>The glyph the reader finds for a character (two, where its older and newer forms differ).</summary>
        List<int> GlyphsOf(int codepoint)
        {
            var glyphs = new List<int>(2);
            long map = indexMap;
            switch (U16(map))
            {
                case 0:
                    glyphs.Add(codepoint < U16(map + 2) - 6 ? U8(map + 6 + codepoint) : 0);
                    break;
                case 6:
                {
                    int first = U16(map + 6), count = U16(map + 8);
                    glyphs.Add(codepoint >= first && codepoint < first + count ? U16(map + 10 + (codepoint - first) * 2L) : 0);
                    break;
                }
                case 4:
                {
                    if (codepoint > 0xFFFF) { glyphs.Add(0); break; }
                    int segments = U16(map + 6) >> 1;
                    int searchRange = U16(map + 8) >> 1;
                    int entrySelector = U16(map + 10);
                    int rangeShift = U16(map + 12) >> 1;
                    long endCount = map + 14, search = endCount;
                    if (codepoint >= U16(search + rangeShift * 2L)) search += rangeShift * 2L;
                    search -= 2;
                    for (; entrySelector > 0; entrySelector--)
                    {
                        searchRange >>= 1;
                        if (codepoint > U16(search + searchRange * 2L)) search += searchRange * 2L;
                        if (searchRange == 0) break; // it reads the same place again and again from here on
                    }
                    search += 2;
                    int item = (ushort)((search - endCount) >> 1);
                    int start = U16(map + 14 + segments * 2L + 2 + 2L * item);
                    int last = U16(endCount + 2L * item);
                    if (codepoint < start) { glyphs.Add(0); break; }
                    int offset = U16(map + 14 + segments * 6L + 2 + 2L * item);
                    int glyph = offset == 0
                        ? (ushort)(codepoint + S16(map + 14 + segments * 4L + 2 + 2L * item))
                        : U16(offset + (codepoint - start) * 2L + map + 14 + segments * 6L + 2 + 2L * item);
                    // a newer reader gives no glyph past the segment's end, an older one the glyph it computed
                    if (codepoint > last) glyphs.Add(0);
                    glyphs.Add(glyph);
                    break;
                }
                default: // 12 and 13: groups of characters
                {
                    bool sameGlyph = U16(map) == 13;
                    long groups = U32(map + 12);
                    long low = 0, high = (int)groups; // the reader takes the count as a signed number
                    int found = 0;
                    while (low < high)
                    {
                        long mid = low + ((high - low) >> 1);
                        uint startChar = U32(map + 16 + mid * 12), endChar = U32(map + 16 + mid * 12 + 4);
                        if ((uint)codepoint < startChar) high = mid;
                        else if ((uint)codepoint > endChar) low = mid + 1;
                        else
                        {
                            uint startGlyph = U32(map + 16 + mid * 12 + 8);
                            found = sameGlyph ? (int)startGlyph : (int)(startGlyph + (uint)codepoint - startChar);
                            break;
                        }
                    }
                    glyphs.Add(found);
                    break;
                }
            }
            return glyphs;
        }

        /// <summary>Where a glyph's outline starts in the file, or -1 for an empty (or missing) glyph.</summary>
        long GlyphStart(int glyph)
        {
            if (glyph >= numGlyphs || locFormat >= 2) return -1;
            reading = $"the location of glyph {glyph}";
            long first, next;
            if (locFormat == 0)
            {
                first = glyf + U16(loca + glyph * 2L) * 2L;
                next = glyf + U16(loca + glyph * 2L + 2) * 2L;
            }
            else
            {
                first = glyf + U32(loca + glyph * 4L);
                next = glyf + U32(loca + glyph * 4L + 4);
            }
            if (first == next) return -1;
            if (first < 0 || first + 10 > data.Length) throw Outside();
            return first;
        }

        /// <summary>How many points the reader makes of a glyph (its parts counted out) and how far from
        /// the origin they can reach, in font units; every byte of its outline read as the reader reads it.</summary>
        (long points, long reach) Measure(int glyph, int depth)
        {
            if (measured.TryGetValue(glyph, out var known)) return known;
            long start = GlyphStart(glyph);
            if (start < 0) return (0, 0);
            reading = $"the outline of glyph {glyph}";
            int contours = S16(start);
            (long points, long reach) result = (0, 0);
            if (contours > 0) result = Simple(glyph, start, contours);
            else if (contours == -1)
            {
                if (depth >= MAX_COMPOUND_DEPTH) throw new OutsideException($"glyph {glyph} is made of parts nested deeper than any font's");
                if (!building.Add(glyph)) throw new OutsideException($"glyph {glyph} is made of itself");
                long at = start + 10;
                long points = 0, reach = 0;
                bool more = true;
                while (more)
                {
                    reading = $"the outline of glyph {glyph}";
                    int flags = U16(at), part = U16(at + 2);
                    at += 4;
                    long dx = 0, dy = 0;
                    if ((flags & 2) != 0)
                    {
                        if ((flags & 1) != 0) { dx = S16(at); dy = S16(at + 2); at += 4; }
                        else { dx = (sbyte)U8(at); dy = (sbyte)U8(at + 1); at += 2; }
                    }
                    if ((flags & 8) != 0) { U16(at); at += 2; }
                    else if ((flags & 64) != 0) { U16(at); U16(at + 2); at += 4; }
                    else if ((flags & 128) != 0) { U16(at); U16(at + 6); at += 8; }
                    if (part == glyph || building.Contains(part)) throw new OutsideException($"glyph {glyph} is made of itself");
                    var (partPoints, partReach) = Measure(part, depth + 1);
                    points += partPoints;
                    // a part is turned and scaled by a matrix of entries under 2 and moved, and the whole scaled
                    // again by the matrix's length (under 3): its reach grows by no more than that, and the
                    // reader keeps each coordinate in 16 bits
                    reach = Math.Min(short.MaxValue + 1, Math.Max(reach, 12 * partReach + 3 * Math.Max(Math.Abs(dx), Math.Abs(dy))));
                    if (points > MAX_GLYPH_POINTS) break;
                    more = (flags & 32) != 0;
                }
                building.Remove(glyph);
                result = (points, reach);
            }
            measured[glyph] = result;
            return result;
        }

        (long points, long reach) Simple(int glyph, long start, int contours)
        {
            long ends = start + 10;
            int instructions = U16(ends + contours * 2L);
            long at = ends + contours * 2L + 2 + instructions;
            int n = 1 + U16(ends + contours * 2L - 2);
            var flags = new byte[n];
            int repeat = 0;
            byte flag = 0;
            for (int i = 0; i < n; i++)
            {
                if (repeat == 0)
                {
                    flag = (byte)U8(at++);
                    if ((flag & 8) != 0) repeat = U8(at++);
                }
                else repeat--;
                flags[i] = flag;
            }
            long reach = 0;
            foreach (var (shortBit, sameBit) in new[] { (2, 16), (4, 32) })
            {
                int value = 0;
                for (int i = 0; i < n; i++)
                {
                    if ((flags[i] & shortBit) != 0)
                    {
                        int d = U8(at++);
                        value += (flags[i] & sameBit) != 0 ? d : -d;
                    }
                    else if ((flags[i] & sameBit) == 0)
                    {
                        value += (short)((U8(at) << 8) | U8(at + 1));
                        at += 2;
                    }
                    value = (short)value; // the reader keeps each coordinate in 16 bits
                    reach = Math.Max(reach, Math.Abs(value));
                }
            }
            // Where each contour starts, as the reader walks them: a contour that starts off the curve
            // looks at the point after it, which for the glyph's last point is past the end.
            int nextStart = 0, contour = 0;
            for (int i = 0; i < n; i++)
            {
                if (nextStart != i) continue;
                if ((flags[i] & 1) == 0)
                {
                    if (i + 1 >= n) throw new OutsideException($"the outline of glyph {glyph} ends on a contour that starts off its curve");
                    if ((flags[i + 1] & 1) != 0) i++;
                }
                nextStart = 1 + U16(ends + contour * 2L);
                contour++;
            }
            return (n + 2L * contours, reach);
        }

        /// <summary>The size of the picture the reader draws a glyph into, from the box in its outline's head.</summary>
        (int width, int height) BitmapSize(int glyph, float scale)
        {
            long start = GlyphStart(glyph);
            if (start < 0) return (0, 0);
            int x0 = S16(start + 2), y0 = S16(start + 4), x1 = S16(start + 6), y1 = S16(start + 8);
            int ix0 = (int)MathF.Floor(x0 * scale), iy0 = (int)MathF.Floor(-y1 * scale);
            int ix1 = (int)MathF.Ceiling(x1 * scale), iy1 = (int)MathF.Ceiling(-y0 * scale);
            return (ix1 - ix0, iy1 - iy0);
        }

        int Advance(int glyph)
        {
            reading = "its horizontal metrics";
            return glyph < longMetrics ? S16(hmtx + 4L * glyph) : S16(hmtx + 4L * (longMetrics - 1));
        }
    }
}
