// The game's identity on a desktop: the logo's icon files, and the Linux install script that puts
// the game into a player's menu and takes it out again without touching the saves.
using System.Buffers.Binary;
using System.Diagnostics;
using Atelier.Art;

namespace Atelier.Desktop.Tests;

/// <summary>
/// Compares the icon files kept in the source tree with the logo as AppIcon and IconFiles draw it
/// now, then reads the two icon containers byte by byte. It also runs install.sh for real, in a
/// throwaway home folder. The tests share no state and can run in any order: IdentityFolder finds
/// the kept files, PngSize reads a picture's size without decoding it, and Bash runs the script.
/// Those files are opened where they stand in the checkout, so the test binaries must sit somewhere
/// beneath it.
/// </summary>
public class IdentityTests
{
    /// <summary>
    /// Climbs from the test binaries' folder towards the root until a parent holds
    /// src/Atelier.Desktop/Identity. Parent is null above the root, which ends the loop and leads
    /// to the throw.
    /// </summary>
    static string IdentityFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Atelier.Desktop", "Identity");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("src/Atelier.Desktop/Identity is not above the test's folder");
    }

    /// <summary>
    /// Width and height are big-endian numbers at bytes 16 and 20: after the 8-byte signature come
    /// the first chunk's length and type, 4 bytes each. Fewer than 24 bytes make the slicing throw.
    /// </summary>
    static (int width, int height) PngSize(ReadOnlySpan<byte> png)
    {
        Assert.True(png[..8].SequenceEqual(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10 }), "not a PNG");
        return ((int)BinaryPrimitives.ReadUInt32BigEndian(png[16..]), (int)BinaryPrimitives.ReadUInt32BigEndian(png[20..]));
    }

    /// <summary>
    /// Draws the icons afresh into a temporary folder and compares file by file, so a change to the
    /// drawing fails here until the kept files are written again.
    /// </summary>
    [Fact]
    public void The_committed_icon_files_are_the_logo_the_art_draws_today()
    {
        using var tmp = new TempFolder();
        var written = IconFiles.Write(tmp.path);
        Assert.Equal(10, written.Count); // eight theme sizes, the .ico and the .icns
        var committed = IdentityFolder();
        foreach (var file in written)
        {
            // The path below the temporary folder is reused below the kept one, so the subfolders
            // have to match as well as the names.
            var relative = Path.GetRelativePath(tmp.path, file);
            var kept = Path.Combine(committed, relative);
            Assert.True(File.Exists(kept), $"{relative} is missing from src/Atelier.Desktop/Identity");
            // The comparison is of bytes, not pixels: a change in how the PNGs are encoded fails
            // it even when the picture looks the same.
            Assert.True(File.ReadAllBytes(file).AsSpan().SequenceEqual(File.ReadAllBytes(kept)),
                $"{relative} differs from the logo drawn now: run doll-atelier --write-icons src/Atelier.Desktop/Identity");
        }
    }

    [Fact]
    public void The_ico_and_the_icns_hold_a_picture_of_each_size_they_name()
    {
        var folder = IdentityFolder();
        var ico = File.ReadAllBytes(Path.Combine(folder, "doll-atelier.ico"));
        // An .ico opens with three little-endian 16-bit numbers: a reserved zero, 1 for an icon,
        // and the number of entries.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var icoSizes = new List<int>();
        for (int i = 0; i < count; i++)
        {
            // Entries of 16 bytes follow the 6-byte header, so entry 1 starts at byte 22.
            var e = ico.AsSpan(6 + 16 * i, 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            int named = e[0] == 0 ? 256 : e[0];
            // The picture's length is at byte 8 of the entry and its offset, counted from the
            // start of the file, at byte 12.
            int length = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[8..]), at = (int)BinaryPrimitives.ReadUInt32LittleEndian(e[12..]);
            Assert.True(at + length <= ico.Length, $"entry {i} runs past the file");
            Assert.Equal((named, named), PngSize(ico.AsSpan(at, length)));
            icoSizes.Add(named);
        }
        Assert.Equal(new[] { 16, 24, 32, 48, 64, 128, 256 }, icoSizes);

        var icns = File.ReadAllBytes(Path.Combine(folder, "doll-atelier.icns"));
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icns, 0, 4));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        // each type's pixel size, as macOS reads them (the @2x types twice their point size)
        var expected = new Dictionary<string, int>
        {
            ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512,
            ["ic10"] = 1024, ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
        };
        var seen = new List<string>();
        // Blocks follow the 8-byte header back to back, and the step to the next one is taken at
        // the end of the body.
        for (int at = 8; at < icns.Length;)
        {
            var type = System.Text.Encoding.ASCII.GetString(icns, at, 4);
            int length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            // A block's length includes its own 8 bytes of type and length, so it must exceed 8 to
            // hold a picture; this also guarantees that the loop moves on.
            Assert.True(length > 8 && at + length <= icns.Length, $"{type} runs past the file");
            Assert.Equal((expected[type], expected[type]), PngSize(icns.AsSpan(at + 8, length - 8)));
            seen.Add(type);
            at += length;
        }
        // Both sides are sorted, so blocks may come in any order, but a missing or repeated type
        // fails.
        Assert.Equal(expected.Keys.Order(), seen.Order());
    }

    [Fact]
    public void The_logo_is_a_tile_with_clear_corners_and_a_gold_sparkle_that_small_sizes_leave_out()
    {
        // Pixels lie row by row, four bytes each, with the opacity last at index 3.
        byte[] At(byte[] rgba, int size, int x, int y) => rgba.AsSpan((y * size + x) * 4, 4).ToArray();
        var big = AppIcon.Rgba(256);
        Assert.Equal(0, At(big, 256, 1, 1)[3]);          // rounded corner: see-through
        Assert.Equal(0, At(big, 256, 254, 254)[3]);
        Assert.Equal(255, At(big, 256, 128, 240)[3]);    // the tile's bottom edge region: opaque
        var sparkle = At(big, 256, 204, 52);             // butter gold: much red and green, little blue
        Assert.True(sparkle[0] > 220 && sparkle[1] > 190 && sparkle[2] < 170, $"sparkle is {string.Join(",", sparkle)}");

        var small = AppIcon.Rgba(16);
        // 204 / 16 = 12.75 and 52 / 16 = 3.25, which round down to pixel (12, 3).
        var where = At(small, 16, 12, 3);                // the sparkle's place, one sixteenth of the size
        Assert.False(where[0] > 220 && where[1] > 190 && where[2] < 170, "a 16-pixel logo still draws the sparkle");
        Assert.Throws<ArgumentOutOfRangeException>(() => AppIcon.Rgba(8));
    }

    /// <summary>
    /// Runs the script with home as HOME and returns its exit code with both outputs joined,
    /// standard output first.
    /// </summary>
    static (int code, string output) Bash(string script, string home, params string[] args)
    {
        var info = new ProcessStartInfo("bash") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(script);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["HOME"] = home;
        // A value inherited from the tester's session would otherwise reach the script, while the
        // checks look under home.
        info.Environment.Remove("XDG_DATA_HOME");
        using var p = Process.Start(info)!;
        // Both streams are read while the script runs, since a full pipe would block it and the
        // wait would time out.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "install.sh did not finish");
        return (p.ExitCode, output.Result + error.Result);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the Linux archive's script
    public void Install_puts_the_game_in_the_menu_and_uninstall_takes_it_out_leaving_the_saves()
    {
        using var tmp = new TempFolder();
        var identity = IdentityFolder();
        // The unpacked archive as the publish lays it out, with a stand-in for the game.
        var unpacked = Directory.CreateDirectory(tmp.File("doll-atelier-1.0.0-linux-x64")).FullName;
        File.Copy(Path.Combine(identity, "install.sh"), Path.Combine(unpacked, "install.sh"));
        File.WriteAllText(Path.Combine(unpacked, "doll-atelier"), "#!/bin/sh\necho \"the game started\"\n");
        // Mode 755: WriteAllText creates a file without execute permission, and the installed copy
        // is started below.
        File.SetUnixFileMode(Path.Combine(unpacked, "doll-atelier"), (UnixFileMode)0b111_101_101);
        Directory.CreateDirectory(Path.Combine(unpacked, "share", "applications"));
        File.Copy(Path.Combine(identity, "doll-atelier.desktop"), Path.Combine(unpacked, "share", "applications", "doll-atelier.desktop"));
        foreach (var png in Directory.GetFiles(Path.Combine(identity, "hicolor"), "*.png", SearchOption.AllDirectories))
        {
            var to = Path.Combine(unpacked, "share", "icons", "hicolor", Path.GetRelativePath(Path.Combine(identity, "hicolor"), png));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(png, to);
        }
        // A home whose name a careless script would split or expand.
        var home = Directory.CreateDirectory(tmp.File("Ana's home $HOME")).FullName;
        var saves = Directory.CreateDirectory(Path.Combine(home, ".local", "share", "doll-atelier")).FullName;
        // A marker whose text is compared after the uninstall, so a deleted or rewritten save
        // shows.
        File.WriteAllText(Path.Combine(saves, "save.db"), "the player's dolls");

        var (code, output) = Bash(Path.Combine(unpacked, "install.sh"), home);
        Assert.True(code == 0, output);
        var game = Path.Combine(home, ".local", "lib", "doll-atelier", "doll-atelier");
        var link = Path.Combine(home, ".local", "bin", "doll-atelier");
        Assert.Equal(game, new FileInfo(link).LinkTarget);
        // Started through the link, which shows both that it resolves and that the installed game
        // can be executed.
        var ran = Process.Start(new ProcessStartInfo(link) { RedirectStandardOutput = true })!;
        Assert.Equal("the game started", ran.StandardOutput.ReadToEnd().Trim());
        ran.WaitForExit();

        var entry = File.ReadAllLines(Path.Combine(home, ".local", "share", "applications", "doll-atelier.desktop"));
        Assert.Contains("Categories=Game;", entry);
        Assert.Contains("StartupWMClass=Doll Atelier", entry); // the window's class, as the window sets it
        Assert.Contains("Icon=doll-atelier", entry);
        // quoted, with the dollar sign escaped and that escape's backslash doubled, as desktop entries want
        Assert.Contains("Exec=\"" + game.Replace("$", "\\\\$") + "\"", entry);
        foreach (var size in new[] { 16, 24, 32, 48, 64, 128, 256, 512 })
            Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "doll-atelier.png")), $"no {size} px icon");

        (code, output) = Bash(Path.Combine(home, ".local", "lib", "doll-atelier", "install.sh"), home, "--uninstall");
        Assert.True(code == 0, output);
        // The uninstall has to tell the player where the saves remain.
        Assert.Contains(saves, output);
        // The second half asks about the link itself, so one left pointing at the removed game
        // fails too.
        Assert.False(File.Exists(link) || new FileInfo(link).LinkTarget != null, "the command is still there");
        Assert.False(Directory.Exists(Path.Combine(home, ".local", "lib", "doll-atelier")));
        Assert.False(File.Exists(Path.Combine(home, ".local", "share", "applications", "doll-atelier.desktop")));
        // GetFiles throws when its folder is missing, so the icons folder must outlast the
        // pictures in it.
        Assert.Empty(Directory.GetFiles(Path.Combine(home, ".local", "share", "icons"), "*.png", SearchOption.AllDirectories));
        Assert.Equal("the player's dolls", File.ReadAllText(Path.Combine(saves, "save.db")));
    }
}
