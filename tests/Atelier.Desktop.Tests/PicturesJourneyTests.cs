// The pictures journey played by the built game in a window: the saved picture is a real PNG of the
// photo's own size in the pictures folder the settings name, the shared picture beside it, and the
// steps are in the event log and the share quest.
using System.Text.Json;
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Data;

namespace Atelier.Desktop.Tests;

public class PicturesJourneyTests
{
    static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The journey script is not in the repository's tests/scripts", name);
    }

    static (int, int) PngSize(string file)
    {
        var png = PngCodec.Decode(File.ReadAllBytes(file));
        return (png.width, png.height);
    }

    [WindowFact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")] // the share folder's mode is a Unix one
    public void A_picture_of_the_photo_is_saved_in_the_pictures_folder_at_the_photos_size_and_shared()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var pictures = tmp.File("pictures");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new { adsFillRate = 0, picturesFolder = pictures }));
        // The player's runtime folder, where someone left a link under the shared picture's name in a folder others could open.
        var runtime = Directory.CreateDirectory(tmp.File("run")).FullName;
        var shareFolder = Directory.CreateDirectory(Path.Combine(runtime, "doll-atelier")).FullName;
        File.SetUnixFileMode(shareFolder, (UnixFileMode)Convert.ToInt32("777", 8));
        var victim = tmp.Write("players-notes.txt", "my own words");
        File.CreateSymbolicLink(Path.Combine(shareFolder, "sharedimg.png"), victim);
        var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", Script("pictures-journey.txt"), "--seed", "7" },
            timeoutSeconds: 180, environment: new Dictionary<string, string?> { ["XDG_RUNTIME_DIR"] = runtime });
        Assert.True(r.exitCode == 0, r.output);

        // The shared picture is a file of its own in a folder closed to others; the link's target is as it was.
        Assert.Equal("my own words", File.ReadAllText(victim));
        var shared = new FileInfo(Path.Combine(shareFolder, "sharedimg.png"));
        Assert.Null(shared.LinkTarget);
        Assert.Equal((1000, 1500), PngSize(shared.FullName));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(shareFolder));

        // Three pictures: the first, another from the top bar, and its copy from the share popup.
        var files = Directory.GetFiles(Path.Combine(pictures, "Doll Atelier")).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(3, files.Length);
        Assert.All(files, f => Assert.Matches(@"decore_\d{14}(_\d)?\.png$", f));
        Assert.All(files, f => Assert.Equal((1000, 1500), PngSize(f)));
        // Each packed at the default (optimal) zlib level, not the fastest: the level is in the
        // stream's header, the two top bits of its second byte (0 fastest, 2 default).
        Assert.All(files, f =>
        {
            var bytes = File.ReadAllBytes(f);
            int idat = bytes.AsSpan().IndexOf("IDAT"u8);
            Assert.Equal(0x78, bytes[idat + 4]);
            Assert.Equal(2, bytes[idat + 5] >> 6);
        });
        var saved = files[0];
        var png = PngCodec.Decode(File.ReadAllBytes(saved));
        Assert.Equal((1000, 1500), (png.width, png.height));
        var colours = new HashSet<int>();
        for (int i = 0; i < png.rgba.Length; i += 4 * 7) colours.Add(png.rgba[i] << 16 | png.rgba[i + 1] << 8 | png.rgba[i + 2]);
        Assert.True(colours.Count > 200, $"the picture has only {colours.Count} colours: is it blank?");
        // The photo's white background fills most of the picture; the doll and the star are on it.
        int white = 0;
        for (int i = 0; i < png.rgba.Length; i += 4) if (png.rgba[i] > 250 && png.rgba[i + 1] > 250 && png.rgba[i + 2] > 250) white++;
        Assert.InRange(white, png.width * png.height / 4, png.width * png.height * 19 / 20);

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => (name: e.GetProperty("name").GetString(), e)).ToList();
        // Each picture asks the platform; only the first shows its question, and every answer is yes.
        var permissions = events.Where(e => e.name == "image_accept_permission").ToList();
        Assert.Equal(3, permissions.Count);
        Assert.All(permissions, p => Assert.Equal("accept", p.e.GetProperty("params").GetProperty("permission_result").GetString()));
        Assert.Equal(3, events.Count(e => e.name == "image_take_screenshot"));
        Assert.Single(events, e => e.name == "image_share");
        using var store = SqliteKeyValueStore.Open(data);
        Assert.Equal(1, store.GetInt(DataKeyname.keyQuestCountShare));
        Assert.Equal("granted", JsonDocument.Parse(File.ReadAllText(Path.Combine(data, DesktopPhotoGallery.PERMISSION_FILE))).RootElement.GetProperty("photos").GetString());
    }

    [WindowFact]
    public void A_picture_of_a_battle_s_result_is_the_whole_screen_without_its_buttons()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var pictures = tmp.File("pictures");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new { adsFillRate = 0, picturesFolder = pictures }));
        var script = tmp.Write("battle.txt", File.ReadAllText(Script("battle-pictures-journey.txt")).Replace("{out}", tmp.path));
        var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7", "--window", "540x960" }, timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);

        var saved = Assert.Single(Directory.GetFiles(Path.Combine(pictures, "Doll Atelier")));
        Assert.Matches(@"decore_\d{14}\.png$", saved);
        var picture = PngPicture.Read(saved);
        // The whole screen at the canvas's size, whatever the window's.
        Assert.Equal((1080, 1920), (picture.width, picture.height));
        Assert.True(picture.DistinctColours() > 500, $"the picture has only {picture.DistinctColours()} colours: is it blank?");
        // The screen fills the picture to its top: no empty (see-through) strip where the banner stood
        // (the outermost columns are left out: the backdrop's edge is soft there).
        int empty = 0;
        for (int y = 0; y < 100; y++)
            for (int x = 4; x < picture.width - 4; x++)
                if (picture.At(x, y).a < 250) empty++;
        Assert.True(empty == 0, $"{empty} of the top rows' pixels are see-through");
        // The sky "Home" button and the mint download chip stand in the bottom fifth of the screen the player
        // sees, and in none of the picture. Counted as shares of the area, as the two are of different sizes.
        var screen = PngPicture.Read(Path.Combine(tmp.path, "result.png"));
        double Share(PngPicture png, string hex) => png.Count(hex, 20, png.height * 4 / 5, png.height) / (double)(png.width * png.height / 5);
        foreach (var (what, hex) in new[] { ("Home button", "#7CC8FF"), ("download chip", "#5CCFA0") })
        {
            Assert.True(Share(screen, hex) > 0.004, $"the screen shows no {what} ({Share(screen, hex):P2} of its bottom)");
            Assert.True(Share(picture, hex) < 0.0005, $"the picture shows the {what} ({Share(picture, hex):P2} of its bottom)");
        }

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Single(events, e => e == "battle_screenshot");
        Assert.Single(events, e => e == "battle_share");
        Assert.Contains("image_accept_permission", events);
    }
}
