// Every file the game reads from its data folder, planted as something that is no small regular
// file: a device, a named pipe, a folder, links to those, a link to nothing, a file far too large.
// The game must not wait, run out of memory or throw: it names the file in the log, says why, and
// goes on with what it would have without the file. A link to a real file is still read.
using System.Diagnostics;
using System.Globalization;

namespace Atelier.Platform.Tests;

public class DataFolderFileTests
{
    /// <summary>One reader of the data folder: what the game takes from the file, as text.</summary>
    sealed record Reader(string name, string file, long limit, string content, string contentTaken, string defaultTaken,
        Func<string, List<string>, string> take);

    static readonly Reader[] Readers =
    {
        new("settings", "settings.json", PlatformSettings.MAX_FILE_BYTES, """{ "dpi": 300 }""", "300", "220",
            (folder, log) => PlatformSettings.LoadFrom(folder, log.Add).dpi.ToString(CultureInfo.InvariantCulture)),
        new("photo permission", "photo-permission.json", DesktopPhotoGallery.MAX_PERMISSION_BYTES, """{"photos":"granted"}""", "granted", "notAsked",
            (folder, log) => new DesktopPhotoGallery(new Engine.Engine(), folder, folder, log.Add).access.ToString()),
        new("remote configuration", "remote-config.json", DesktopRemoteConfig.MAX_ANSWER_BYTES, """{"inter_frequency":"45"}""", "45", "",
            (folder, log) =>
            {
                var rc = new DesktopRemoteConfig(folder, log: log.Add);
                rc.FetchAsync(TimeSpan.Zero).Wait();
                rc.ActivateAsync().Wait();
                return rc.GetValue("inter_frequency");
            }),
    };

    /// <summary>What is planted where the file should be, and the words the log gives for it.</summary>
    static readonly (string kind, string told)[] Kinds =
    {
        ("link to /dev/zero", "not a regular file"),      // read whole, it ran out of memory
        ("named pipe", "not a regular file"),             // opened, it waited for a writer for ever
        ("link to a named pipe", "not a regular file"),
        ("folder", "a folder"),
        ("link to a folder", "a folder"),
        ("too large", "more than"),
        ("link to nothing", "link to nothing"),
    };

    public static TheoryData<string, string, string> Planted()
    {
        var rows = new TheoryData<string, string, string>();
        foreach (var reader in Readers)
            foreach (var (kind, told) in Kinds) rows.Add(reader.name, kind, told);
        return rows;
    }

    public static TheoryData<string> AllReaders()
    {
        var rows = new TheoryData<string>();
        foreach (var reader in Readers) rows.Add(reader.name);
        return rows;
    }

    static Reader Named(string name) => Readers.Single(r => r.name == name);

    static void MakePipe(string path)
    {
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Theory]
    [MemberData(nameof(Planted))]
    public async Task A_data_file_that_is_no_small_regular_file_is_not_read_and_is_named_in_the_log(string readerName, string kind, string told)
    {
        var reader = Named(readerName);
        using var folder = new StoreTestFolder();
        var path = Path.Combine(folder.path, reader.file);
        var aside = Path.Combine(folder.path, "aside");
        switch (kind)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "named pipe": MakePipe(path); break;
            case "link to a named pipe": MakePipe(aside); File.CreateSymbolicLink(path, aside); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "link to a folder": Directory.CreateDirectory(aside); File.CreateSymbolicLink(path, aside); break;
            case "too large": using (var f = File.Create(path)) f.SetLength(reader.limit + 1); break; // sparse: no disk used
            case "link to nothing": File.CreateSymbolicLink(path, aside); break;
            default: throw new ArgumentException(kind);
        }

        var log = new List<string>();
        var reading = Task.Run(() => reader.take(folder.path, log));
        bool finished = await Task.WhenAny(reading, Task.Delay(TimeSpan.FromSeconds(60))) == reading;
        if (!finished && kind.Contains("pipe"))
            using (new FileStream(path, FileMode.Open, FileAccess.Write)) { } // lets the stuck reader go
        Assert.True(finished, $"reading the {reader.name} from a {kind} did not finish");

        Assert.Equal(reader.defaultTaken, await reading);
        var line = Assert.Single(log, l => l.Contains(reader.file));
        Assert.Contains(told, line);
        Assert.DoesNotContain("does not exist", line);
        // what was planted is left as it was
        if (kind == "too large") Assert.Equal(reader.limit + 1, new FileInfo(path).Length);
    }

    [Theory]
    [MemberData(nameof(AllReaders))]
    public void A_data_file_that_is_a_link_to_a_regular_file_is_read_through_it(string readerName)
    {
        var reader = Named(readerName);
        using var folder = new StoreTestFolder();
        var real = Path.Combine(folder.path, "kept-elsewhere.json");
        File.WriteAllText(real, reader.content);
        File.CreateSymbolicLink(Path.Combine(folder.path, reader.file), real);
        var log = new List<string>();
        Assert.Equal(reader.contentTaken, reader.take(folder.path, log));
        Assert.DoesNotContain(log, l => l.Contains(reader.file) && l.Contains("not read"));
    }

    [Fact]
    public void A_file_read_with_a_limit_gives_its_bytes_and_says_nothing_when_it_is_missing()
    {
        using var folder = new StoreTestFolder();
        var path = Path.Combine(folder.path, "note.json");
        Assert.Null(SmallFile.Read(path, 10, out var missing));
        Assert.Null(missing);

        File.WriteAllText(path, "0123456789");
        Assert.Equal("0123456789"u8.ToArray(), SmallFile.Read(path, 10, out var none));
        Assert.Null(none);
        Assert.Null(SmallFile.Read(path, 9, out var tooLarge));
        Assert.Equal("it is 10 bytes, more than the 9 bytes it may be", tooLarge);

        File.WriteAllBytes(path, "\uFEFF{}"u8.ToArray()); // a byte-order mark is not part of the text
        Assert.Equal("{}", SmallFile.ReadText(path, 10, out _));
    }
}
