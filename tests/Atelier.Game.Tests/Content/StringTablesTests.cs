// The game's string tables as shipped: every language has every English key with the same
// placeholders and plural forms, and every key the screens ask for is in the English table.
using System.Text.RegularExpressions;
using Atelier.Engine;
using Atelier.Game.Content;

namespace Atelier.Game.Tests.Content;

public class StringTablesTests
{
    /// <summary>
    /// A language is checked only if its code is listed here, and a listed code without a table
    /// fails at the lookup.
    /// </summary>
    public static TheoryData<string> OtherLanguages => new() { "es", "fr", "de", "it", "pt", "nl", "sv" };

    [Theory]
    [MemberData(nameof(OtherLanguages))]
    public void Each_translation_has_every_key_with_the_english_placeholders(string code)
    {
        var english = GameStrings.Table("en");
        var table = GameStrings.Tables[code];
        Assert.Equal(code, table.language);
        var missing = english.Entries.Keys.Where(k => !table.Entries.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, code + " lacks " + string.Join(", ", missing));
        // Keys are compared in both directions, so a key removed or renamed in English must also
        // go from each translation.
        var extra = table.Entries.Keys.Where(k => !english.Entries.ContainsKey(k)).ToList();
        Assert.True(extra.Count == 0, code + " has keys English has not: " + string.Join(", ", extra));
        foreach (var (key, source) in english.Entries)
        {
            var entry = table.Entries[key];
            // An entry must have plural forms exactly where the English one has them.
            Assert.True((source.forms == null) == (entry.forms == null), $"{code} {key}: plural forms where English has none, or none where it has");
            // The first English text sets the placeholders for all texts of the entry, so each
            // plural form must contain them too.
            var wanted = string.Join(",", StringTable.Placeholders(source.Texts.First()));
            foreach (var text in entry.Texts)
            {
                Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {key} is empty");
                Assert.Equal(wanted, string.Join(",", StringTable.Placeholders(text)));
            }
        }
    }

    [Fact]
    public void English_says_the_game_own_words()
    {
        var en = GameStrings.Table("en");
        // a sample of the texts as the game has always shown them
        Assert.Equal("Settings", en.Get("settings.title", default));
        Assert.Equal("Rate us", en.Get("settings.rate", default));
        Assert.Equal("Device language", en.Get("language.device", default));
        Assert.Equal("Do you enjoy Doll Atelier? Tell us with the stars!", en.Get("rate.message", default));
        Assert.Equal("Your dolls and photos are kept. See you soon!", en.Get("quit.message", default));
    }

    [Fact]
    public void Every_key_the_screens_say_is_in_the_english_table()
    {
        var en = GameStrings.Table("en");
        // a key is any quoted "section.name" whose section is one the tables have
        var sections = en.Entries.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        // Matches lower-case names only, such as "home.stats"; a key with a digit or a capital is
        // not picked up. The section filter below drops other dotted literals.
        var literal = new Regex("\"([a-z]+)\\.([a-z_.]+)\"");
        var keys = new SortedSet<string>();
        // Reads the source files themselves, so the test needs the repository's checkout and not
        // just the built assemblies.
        foreach (var file in Directory.EnumerateFiles(Path.Combine(RepoRoot(), "src", "Atelier.Game"), "*.cs", SearchOption.AllDirectories))
            foreach (Match m in literal.Matches(File.ReadAllText(file)))
                if (sections.Contains(m.Groups[1].Value)) keys.Add(m.Value.Trim('"'));
        // Two known keys prove that the scan found something, since an empty set would pass the
        // check below.
        Assert.Contains("home.stats", keys);
        Assert.Contains("settings.on", keys);
        var unknown = keys.Where(k => !en.Entries.ContainsKey(k)).ToList();
        Assert.True(unknown.Count == 0, "keys the English table lacks: " + string.Join(", ", unknown));
    }

    /// <summary>
    /// Climbs from the test's output folder until a folder holds Atelier.slnx. Above the drive's
    /// root the parent is null, which ends the loop and leads to the exception.
    /// </summary>
    static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Atelier.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("the repository's root is not above the tests");
    }
}
