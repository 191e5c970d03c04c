// The game's folders stand on floors: a file imports only rooms of its own floor or lower ones, so
// the ground floor (the platform's interfaces, the content and the player's data) never reaches a
// feature. Read from the sources' imports: an import nothing uses fails the game's build, so each
// file's imports name exactly the rooms it reaches.
using System.Text.RegularExpressions;

namespace Atelier.Game.Tests;

public class FloorTests
{
    static readonly string[] groundFloor = { "platform", "content", "data" };

    // Every folder's floor, lowest first: the interface kit under the popups, the popups under the
    // features, the game manager's shell on top.
    static readonly string[] floors =
    {
        "platform", "content", "data", "services", "ui", "shell/popups", "ads", "dollmaker", "decoration",
        "rewards", "shop", "battle", "shell/home", "shell/badges", "shell/tutorial", "shell",
    };


    // The namespace of each folder, as the imports name it.
    static readonly Dictionary<string, string> folderOf = new()
    {
        ["Atelier.Game.Platform"] = "platform",
        ["Atelier.Game.Content"] = "content",
        ["Atelier.Game.Data"] = "data",
        ["Atelier.Game.Services"] = "services",
        ["Atelier.Game.Ui"] = "ui",
        ["Atelier.Game.Shell.Popups"] = "shell/popups",
        ["Atelier.Game.Ads"] = "ads",
        ["Atelier.Game.DollMaker"] = "dollmaker",
        ["Atelier.Game.Decoration"] = "decoration",
        ["Atelier.Game.Rewards"] = "rewards",
        ["Atelier.Game.Shop"] = "shop",
        ["Atelier.Game.Battle"] = "battle",
        ["Atelier.Game.Shell.Home"] = "shell/home",
        ["Atelier.Game.Shell.Badges"] = "shell/badges",
        ["Atelier.Game.Shell.Tutorial"] = "shell/tutorial",
        ["Atelier.Game.Shell"] = "shell",
    };

    static string GameSources()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Atelier.Game");
            if (Directory.Exists(path)) return path;
        }
        throw new DirectoryNotFoundException("src/Atelier.Game is not above the test's folder");
    }

    /// <summary>Every (folder, imported folder, file) of the game's sources, a file's own folder left out.</summary>
    static List<(string folder, string imported, string file)> Imports()
    {
        var root = GameSources();
        var found = new List<(string, string, string)>();
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (rel.StartsWith("obj/", StringComparison.Ordinal) || rel.StartsWith("bin/", StringComparison.Ordinal)) continue;
            var folder = rel.Contains('/') ? rel[..rel.LastIndexOf('/')] : "";
            foreach (Match m in Regex.Matches(File.ReadAllText(path), @"^using (?:static )?(Atelier\.Game\.[\w.]+);", RegexOptions.Multiline))
            {
                var ns = m.Groups[1].Value;
                // a static import names a type: its namespace is the folder
                var imported = folderOf.Where(f => ns == f.Key || ns.StartsWith(f.Key + ".", StringComparison.Ordinal))
                    .OrderByDescending(f => f.Key.Length).Select(f => f.Value).FirstOrDefault();
                Assert.True(imported != null, $"{rel} imports {ns}, a namespace of no folder this test knows: add the folder to its table");
                if (imported != folder) found.Add((folder, imported!, rel));
            }
        }
        Assert.NotEmpty(found);
        return found;
    }

    [Fact]
    public void The_ground_floor_names_no_feature()
    {
        var upward = Imports().Where(i => groundFloor.Contains(i.folder) && !groundFloor.Contains(i.imported))
            .Select(i => $"{i.file} imports {i.imported}").ToList();
        Assert.True(upward.Count == 0, "the ground floor reaches up:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void Every_import_points_down_the_floors()
    {
        var imports = Imports();
        var unknown = imports.Select(i => i.folder).Where(f => Array.IndexOf(floors, f) < 0).Distinct().ToList();
        Assert.True(unknown.Count == 0, "folders with no floor: " + string.Join(", ", unknown));
        var upward = imports.Where(i => Array.IndexOf(floors, i.imported) > Array.IndexOf(floors, i.folder))
            .Select(i => $"{i.file} imports {i.imported}").ToList();
        Assert.True(upward.Count == 0, "imports that reach up:\n" + string.Join("\n", upward));
    }

    [Fact]
    public void No_two_folders_use_each_other()
    {
        var pairs = Imports().Select(i => (i.folder, i.imported)).ToHashSet();
        var both = pairs.Where(p => string.CompareOrdinal(p.folder, p.imported) < 0 && pairs.Contains((p.imported, p.folder)))
            .Select(p => $"{p.folder} <-> {p.imported}").ToList();
        Assert.True(both.Count == 0, "folders that use each other: " + string.Join(", ", both));
    }

    [Fact]
    public void Every_test_folder_stands_for_a_folder_of_the_game()
    {
        var src = GameSources();
        var tests = Path.Combine(Path.GetDirectoryName(Path.GetDirectoryName(src)!)!, "tests", "Atelier.Game.Tests");
        static IEnumerable<string> Folders(string root) => Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories)
            .Select(d => Path.GetRelativePath(root, d).Replace('\\', '/').ToLowerInvariant())
            .Where(d => !d.StartsWith("obj", StringComparison.Ordinal) && !d.StartsWith("bin", StringComparison.Ordinal));
        var game = Folders(src).ToHashSet();
        var strays = Folders(tests).Where(d => !game.Contains(d)).ToList();
        Assert.NotEmpty(game);
        Assert.True(strays.Count == 0, "test folders with no folder of the game: " + string.Join(", ", strays));
    }

    [Fact]
    public void The_ground_floor_stands_in_order()
    {
        // content may read the platform's kinds, data both; the platform reads nothing of the game
        var wrong = Imports().Where(i => groundFloor.Contains(i.folder) && groundFloor.Contains(i.imported)
                && Array.IndexOf(groundFloor, i.imported) > Array.IndexOf(groundFloor, i.folder))
            .Select(i => $"{i.file} imports {i.imported}").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }
}
