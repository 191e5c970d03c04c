// The main menu, its settings and the language list in every language, played by the built game
// with its own font: each text from the string tables is drawn whole inside its box at a readable
// size. And the same screens in German in a real window, for anyone to look at.
using System.Text.Json;

namespace Atelier.Desktop.Tests;

public class LanguageScreensTests
{
    /// <summary>The smallest text a player reads comfortably: 12 pixels in the 540 × 960 window.</summary>
    const float READABLE = 24;

    [Fact]
    public void Every_text_of_the_main_menu_settings_and_language_list_fits_in_every_language()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        var output = tmp.File("dumps");
        Directory.CreateDirectory(output);
        var script = tmp.Write("languages.txt", File.ReadAllText(JourneyTests.Script("languages-screens.txt")).Replace("{out}", output));
        var r = Executable.Run(JourneyTests.Args(data, script, "--headless"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        var problems = new List<string>();
        foreach (var code in new[] { "en", "es", "fr", "de", "it", "pt", "nl", "sv" })
            foreach (var screen in new[] { "list", "settings" })
            {
                using var dump = JsonDocument.Parse(File.ReadAllText(Path.Combine(output, $"{code}-{screen}.json")));
                var keyed = dump.RootElement.EnumerateArray().Where(v => v.GetProperty("active").GetBoolean() && v.TryGetProperty("textKey", out _)).ToList();
                // the home screen's nine buttons and the profile line, the settings' five, and the list's two
                Assert.True(keyed.Count >= 16, $"{code} {screen}: only {keyed.Count} texts from the tables are shown");
                foreach (var v in keyed)
                {
                    string where = $"{code} {v.GetProperty("path").GetString()} \"{v.GetProperty("text").GetString()}\"";
                    if (!v.GetProperty("fits").GetBoolean()) problems.Add(where + " does not fit its box");
                    if (v.GetProperty("fontSize").GetSingle() < READABLE) problems.Add(where + " shrinks to " + v.GetProperty("fontSize").GetSingle());
                }
            }
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct()));
    }

    [WindowFact]
    public void The_main_screens_in_german_are_shot_in_a_540_by_960_window()
    {
        using var tmp = new TempFolder();
        // each shot is checked to be a real picture of the game at that size (the script's expects hold too)
        ScreenShots.Play(tmp, "german-screens.txt", 540, 960, new[] { "de-main", "de-settings", "de-language", "de-rate", "de-quit" }, "--language", "de");
    }
}
