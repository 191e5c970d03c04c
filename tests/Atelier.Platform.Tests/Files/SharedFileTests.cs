// The shared picture: written in a folder that is the player's alone, and never through whatever
// someone left under its name. A link planted there is replaced, and what it pointed at is untouched.
using System.Runtime.Versioning;
using Atelier.Engine;
using Atelier.Game;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;

namespace Atelier.Platform.Tests;

/// <summary>
/// Two layers are tested: PrivateFolder.Write directly, and the whole route from
/// DollPictures.TakeScreenshotAndShare through a headless DesktopShareSheet set on the engine as
/// IShareSheet. Tests of the second kind must call NextFrame before they assert anything, because
/// the picture is written away from the calling thread.
/// </summary>
[UnsupportedOSPlatform("windows")] // the folder's and the file's modes are Unix ones
public class SharedFileTests
{
    /// <summary>
    /// Mode 0700, expected on folders. The execute bit is what lets the owner enter the folder; the
    /// picture itself is expected at 0600, without it.
    /// </summary>
    const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    [Fact]
    public void Sharing_a_picture_over_a_planted_link_replaces_the_link_and_leaves_its_target_untouched()
    {
        using var folder = new StoreTestFolder();
        var shareFolder = Path.Combine(folder.path, "share");
        Directory.CreateDirectory(shareFolder);
        var victim = Path.Combine(folder.path, "players-notes.txt");
        File.WriteAllText(victim, "my own words");
        // The link takes the exact name the share writes to, so a plain write to that path would
        // follow it and overwrite the notes.
        File.CreateSymbolicLink(Path.Combine(shareFolder, "sharedimg.png"), victim);

        var engine = new Engine.Engine { drawer = new CapturingDrawer() };
        var log = new List<string>();
        engine.services.Set<IShareSheet>(new DesktopShareSheet(engine, shareFolder, headless: true, log.Add));
        // Null means the callback has not run yet, which keeps "no answer so far" apart from an
        // answer of false.
        bool? opened = null;
        DollPictures.TakeScreenshotAndShare(null, "", DollPictures.SHARE_TEXT, ok => opened = ok);
        NextFrame(engine);

        Assert.Equal("my own words", File.ReadAllText(victim));
        var shared = new FileInfo(Path.Combine(shareFolder, "sharedimg.png"));
        // LinkTarget is null only for an entry that is not a link, so the name now holds a file of
        // its own.
        Assert.Null(shared.LinkTarget);
        // The first four bytes of the PNG signature show that an encoded picture was written, not
        // an empty or raw file.
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, File.ReadAllBytes(shared.FullName)[..4]);
        Assert.NotNull(engine.root.Find("System/SystemShareSheet"));
        Assert.Null(opened); // the sheet is up; it answers when it closes
        // A temporary file left behind by the replacement would show up here as a second entry.
        Assert.Equal(new[] { "sharedimg.png" }, Directory.GetFileSystemEntries(shareFolder).Select(Path.GetFileName));
    }

    /// <summary>The picture is packed and written on a worker; its answer lands on the next frame.</summary>
    static void NextFrame(Engine.Engine engine)
    {
        // The order matters: the worker must be done before the tick, or its answer would miss
        // that frame. The 30-second bound turns a stuck worker into a failed test instead of a
        // hung run.
        Assert.True(engine.dispatcher.WaitForOutsideWork(TimeSpan.FromSeconds(30)));
        engine.Tick(1 / 60f);
    }

    [Fact]
    public void The_share_folder_is_made_for_the_player_alone_and_an_open_one_is_closed_to_others()
    {
        using var folder = new StoreTestFolder();
        // Neither "made" nor "share" exists yet, so Write has to create the parent as well. Only
        // the inner folder's mode is checked.
        var made = Path.Combine(folder.path, "made", "share");
        var path = PrivateFolder.Write(made, "sharedimg.png", new byte[] { 1, 2, 3 });
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(made));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));

        var open = Directory.CreateDirectory(Path.Combine(folder.path, "open")).FullName;
        // The folder starts at 0777. Setting the mode explicitly avoids the process's umask, which
        // could have closed the folder at creation and made the later check pass for nothing.
        File.SetUnixFileMode(open, OWNER_ONLY | UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                                   | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute);
        // An ordinary file already under the name is no obstacle: its one byte must give way to
        // the two new ones.
        File.WriteAllBytes(Path.Combine(open, "sharedimg.png"), new byte[] { 9 });
        PrivateFolder.Write(open, "sharedimg.png", new byte[] { 4, 5 });
        Assert.Equal(OWNER_ONLY, File.GetUnixFileMode(open));
        Assert.Equal(new byte[] { 4, 5 }, File.ReadAllBytes(Path.Combine(open, "sharedimg.png")));
    }

    /// <summary>
    /// The three cases block the write at different places: the folder's path leads elsewhere, the
    /// folder's path is no folder, or the folder is fine but the picture's name is taken by a
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("folder is a link")]
    [InlineData("folder is a file")]
    [InlineData("name is a folder")]
    public void A_share_folder_or_name_taken_by_something_else_is_refused_and_that_thing_is_untouched(string taken)
    {
        using var folder = new StoreTestFolder();
        var elsewhere = Directory.CreateDirectory(Path.Combine(folder.path, "elsewhere")).FullName;
        var share = Path.Combine(folder.path, "share");
        switch (taken)
        {
            case "folder is a link": Directory.CreateSymbolicLink(share, elsewhere); break;
            case "folder is a file": File.WriteAllText(share, "a file"); break;
            // This creates "share" too, as the parent of a folder that bears the picture's name.
            case "name is a folder": Directory.CreateDirectory(Path.Combine(share, "sharedimg.png")); break;
        }
        // ThrowsAny also accepts types derived from IOException, so the cases need not fail with
        // the same one.
        Assert.ThrowsAny<IOException>(() => PrivateFolder.Write(share, "sharedimg.png", new byte[] { 1 }));
        Assert.Empty(Directory.GetFileSystemEntries(elsewhere));
        if (taken == "folder is a file") Assert.Equal("a file", File.ReadAllText(share));
        if (taken == "name is a folder") Assert.Equal(new[] { "sharedimg.png" }, Directory.GetFileSystemEntries(share).Select(Path.GetFileName));
    }

    [Fact]
    public void A_refused_share_tells_the_game_and_writes_nothing()
    {
        using var folder = new StoreTestFolder();
        var share = Path.Combine(folder.path, "share");
        // The same obstacle as "folder is a file" above, now met by way of the share sheet, where
        // it must become an answer and not an exception.
        File.WriteAllText(share, "a file");
        var engine = new Engine.Engine { drawer = new CapturingDrawer() };
        var log = new List<string>();
        // The engine's log and the sheet's log go to one list, so the error is found whichever of
        // the two reports it.
        engine.log = log.Add;
        engine.services.Set<IShareSheet>(new DesktopShareSheet(engine, share, headless: true, log.Add));
        bool? opened = null;
        DollPictures.TakeScreenshotAndShare(null, "", DollPictures.SHARE_TEXT, ok => opened = ok);
        NextFrame(engine);
        // Assert.False on a bool? also fails for null, so this proves the callback ran as well as
        // what it said.
        Assert.False(opened);
        Assert.Contains(log, l => l.StartsWith("error: the picture to share could not be written", StringComparison.Ordinal));
        Assert.Null(engine.root.Find("System/SystemShareSheet"));
    }

    /// <summary>
    /// The runtime folder is used only when the variable names an absolute path that exists. Unset,
    /// empty, relative and missing values fall back to the cache folder.
    /// </summary>
    [Theory]
    [InlineData("runtime", "{runtime}/doll-atelier")]
    [InlineData(null, "{cache}/shared")]
    [InlineData("", "{cache}/shared")]
    [InlineData("relative/run", "{cache}/shared")]
    [InlineData("missing", "{cache}/shared")]
    public void The_shared_picture_goes_to_the_runtime_folder_else_the_cache_folder(string? runtime, string expected)
    {
        using var folder = new StoreTestFolder();
        var runtimeDir = Directory.CreateDirectory(Path.Combine(folder.path, "run")).FullName;
        var cache = Path.Combine(folder.path, "cache");
        // Attribute arguments must be constants, so two words stand for paths known only at run
        // time. Null, the empty text and the relative path pass through unchanged.
        string? value = runtime switch
        {
            "runtime" => runtimeDir,
            "missing" => Path.Combine(folder.path, "no-such-run"),
            _ => runtime,
        };
        // The lookup answers for XDG_RUNTIME_DIR alone, so the machine's real environment has no
        // say. The cache folder is never created here, so a path under it is expected even while
        // it is absent.
        Assert.Equal(expected.Replace("{runtime}", runtimeDir).Replace("{cache}", cache),
            PrivateFolder.For(cache, name => name == "XDG_RUNTIME_DIR" ? value : null));
    }
}
