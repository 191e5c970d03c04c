// Fonts made to mislead the TrueType reader, each built here from the game's own font by changing a
// few of its numbers: a character map or glyph locations that point outside the file, a compound
// glyph made of itself, a glyph taller than any line, no line height. raylib's reader would read
// (or write) outside memory for them and the game would crash at every start; each is refused
// with its reason, the game's start names it in the log and goes on with another font, and every
// real font on this machine still passes.
using System.Buffers.Binary;
using Atelier.Desktop;
using Atelier.Game;

namespace Atelier.Desktop.Tests;

public class CraftedFontTests
{
    /// <summary>A font's bytes with the few lookups the crafting needs.</summary>
    sealed class FontBytes(byte[] bytes)
    {
        public readonly byte[] bytes = bytes;

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at));
        public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
        public void Put16(int at, int value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), (ushort)value);
        public void Put32(int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);

        /// <summary>The directory entry of a table (where its tag is).</summary>
        public int Entry(string tag)
        {
            for (int i = 0; i < U16(4); i++)
                if (System.Text.Encoding.ASCII.GetString(bytes, 12 + 16 * i, 4) == tag) return 12 + 16 * i;
            throw new InvalidOperationException("the font has no " + tag);
        }

        public int Table(string tag) => (int)U32(Entry(tag) + 8);
        public int TableLength(string tag) => (int)U32(Entry(tag) + 12);
        public int GlyphCount => U16(Table("maxp") + 4);
        bool LongLocations => U16(Table("head") + 50) == 1;

        /// <summary>Where each glyph's outline starts (none for an empty glyph).</summary>
        public int? Glyph(int g)
        {
            int loca = Table("loca"), glyf = Table("glyf");
            long first = LongLocations ? U32(loca + 4 * g) : U16(loca + 2 * g) * 2L;
            long next = LongLocations ? U32(loca + 4 * g + 4) : U16(loca + 2 * g + 2) * 2L;
            return first == next ? null : (int)(glyf + first);
        }

        /// <summary>The directory records of the Unicode character maps (where each one's offset is).</summary>
        public IEnumerable<int> UnicodeMapOffsets()
        {
            int cmap = Table("cmap");
            for (int i = 0; i < U16(cmap + 2); i++)
            {
                int record = cmap + 4 + 8 * i;
                if (U16(record) == 0 || (U16(record) == 3 && U16(record + 2) is 1 or 10)) yield return record + 4;
            }
        }
    }

    static byte[] GameFont() => File.ReadAllBytes(FontFiles.BundledFont);

    /// <summary>Each crafted font: what is changed, and the words its refusal gives.</summary>
    static readonly Dictionary<string, (Action<FontBytes> craft, string told)> Crafted = new()
    {
        ["character map outside the file"] = (f =>
        {
            foreach (var at in f.UnicodeMapOffsets()) f.Put32(at, 0x7FFFFF00); // crashed raylib's reader: exit 139
        }, "its character map points outside the file"),
        ["character map with more segments than it holds"] = (f =>
        {
            foreach (var at in f.UnicodeMapOffsets())
            {
                int map = f.Table("cmap") + (int)f.U32(at);
                if (f.U16(map) == 4) f.Put16(map + 6, 0xFFFE); // 32767 segments, read from far past the file's end
            }
        }, "its character map points outside the file"),
        ["glyph locations outside the file"] = (f =>
        {
            int loca = f.Table("loca"), length = f.TableLength("loca");
            bool longForm = f.U16(f.Table("head") + 50) == 1;
            // every glyph but the first starts far past the end (no two alike, so none reads as empty)
            for (int at = longForm ? 4 : 2, i = 0; at + (longForm ? 4 : 2) <= length; at += longForm ? 4 : 2, i++)
                if (longForm) f.Put32(loca + at, 0x7FFFFF00u - (uint)i * 4); else f.Put16(loca + at, 0xFFFF - i);
        }, "points outside the file"),
        ["compound glyph made of itself"] = (f =>
        {
            for (int g = 0; g < f.GlyphCount; g++)
                if (f.Glyph(g) is { } at && (short)f.U16(at) == -1) f.Put16(at + 12, g); // each compound's first part is itself
        }, "is made of itself"),
        ["glyph taller than any line"] = (f =>
        {
            for (int g = 0; g < f.GlyphCount; g++)
                if (f.Glyph(g) is { } at) f.Put16(at + 8, short.MaxValue); // its box's top
        }, "larger than its line"),
        ["no line height"] = (f =>
        {
            int hhea = f.Table("hhea");
            f.Put16(hhea + 4, 0);
            f.Put16(hhea + 6, 0);
        }, "line height"),
        ["no TrueType outlines"] = (f => f.Put32(f.Entry("glyf"), 0x78787878), "not TrueType outlines"),
    };

    public static TheoryData<string> Kinds()
    {
        var rows = new TheoryData<string>();
        foreach (var kind in Crafted.Keys) rows.Add(kind);
        return rows;
    }

    static byte[] Craft(string kind)
    {
        var font = new FontBytes(GameFont());
        Crafted[kind].craft(font);
        Assert.False(font.bytes.AsSpan().SequenceEqual(GameFont()), $"crafting \"{kind}\" changed nothing");
        return font.bytes;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_crafted_font_is_refused_with_its_reason_before_the_reader_sees_it(string kind)
    {
        var bytes = Craft(kind);
        Assert.Contains(Crafted[kind].told, TrueTypeCheck.Problem(bytes));
        using var tmp = new TempFolder();
        File.WriteAllBytes(tmp.File("crafted.ttf"), bytes);
        Assert.Null(TrueTypeCheck.ReadFontFile(tmp.File("crafted.ttf"), out var problem));
        Assert.Contains(Crafted[kind].told, problem);
        // the game's measuring goes through the same door, and comes back empty instead of crashing
        Assert.Null(FontMetrics.FromFile(tmp.File("crafted.ttf")));
    }

    public static TheoryData<string> MachineFonts()
    {
        var rows = new TheoryData<string> { FontFiles.BundledFont, Path.ChangeExtension(FontFiles.BundledFont, null).Replace("Medium", "Bold") + ".ttf" };
        if (Directory.Exists("/usr/share/fonts"))
            foreach (var f in Directory.EnumerateFiles("/usr/share/fonts", "*.ttf", SearchOption.AllDirectories).Order()) rows.Add(f);
        return rows;
    }

    [Theory]
    [MemberData(nameof(MachineFonts))]
    public void A_real_font_passes_the_check_and_raylib_reads_it(string path)
    {
        Assert.True(File.Exists(path), path + " is gone");
        Assert.Null(TrueTypeCheck.Problem(File.ReadAllBytes(path)));
        Assert.NotNull(FontMetrics.FromFile(path));
    }

    [Theory]
    [InlineData("character map outside the file")]
    [InlineData("glyph locations outside the file")]
    public void A_start_with_a_crafted_font_setting_names_it_and_plays_with_the_game_s_own_font(string kind)
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        var font = tmp.File("cute.ttf");
        File.WriteAllBytes(font, Craft(kind));
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"font\": \"" + font + "\" }");
        var script = tmp.Write("s.txt", "wait 1\nexpect-scene 0\nexpect \"Doll Atelier\"\nquit\n");

        var r = Executable.Run(new[] { "--headless", "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7" });

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.output}");
        var log = File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME));
        Assert.Contains($"the font \"{font}\" of settings.json cannot be used: ", log);
        Assert.Contains(Crafted[kind].told, log);
    }

    [WindowFact]
    public void A_window_start_with_a_crafted_font_setting_draws_its_text_with_the_game_s_own_font()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        var font = tmp.File("cute.ttf");
        File.WriteAllBytes(font, Craft("compound glyph made of itself")); // the reader went round it until its stack ran out
        // no ad comes in this run, so the splash stays in view
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"font\": \"" + font + "\", \"adsLatency\": 60, \"adsLatencyJitter\": 0 }");
        var shot = tmp.File("splash.png");
        var script = tmp.Write("s.txt", $"wait-for GameManager 60\nwait 2.5\nscreenshot {shot}\nquit\n");

        var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7" });

        Assert.True(r.exitCode == 0, $"exit {r.exitCode}: {r.output}");
        var log = File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME));
        Assert.Contains($"the font \"{font}\" of settings.json cannot be used: ", log);
        Assert.Contains("is made of itself", log);
        Assert.DoesNotContain("raylib's own font is used", log);
        Assert.True(PngPicture.Read(shot).Count("#5B3A4A", 24) > 500, "no plum title text on the splash");
    }
}
