/*
 * Pins down how PlatformSettings turns JSON into values and what it logs on the way. Some tests
 * pass text straight to an instance through the Apply helper, others call LoadFrom on a temporary
 * folder with or without a settings.json. Both routes take a log callback, which most tests point
 * at a list, so that silence can be asserted as well as a message.
 */
using Atelier.Platform;

namespace Atelier.Desktop.Tests.Host;

public class SettingsTests
{
    static (PlatformSettings settings, List<string> log) Apply(string json)
    {
        var log = new List<string>();
        var s = new PlatformSettings();
        s.Apply(json, log.Add);
        return (s, log);
    }

    [Fact]
    public void A_data_folder_without_settings_gives_the_defaults_quietly()
    {
        using var folder = new TempFolder();
        var log = new List<string>();
        var s = PlatformSettings.LoadFrom(folder.path, log.Add);
        // The bad-input tests below expect these same fallbacks, 220 for dpi and 0 for notch, so a
        // changed default must be changed there too.
        Assert.Equal(("", 220f, 0f), (s.font, s.dpi, s.notch));
        Assert.Empty(log);
    }

    [Fact]
    public void Known_keys_are_read_from_the_file()
    {
        using var folder = new TempFolder();
        folder.Write("settings.json", """{ "font": "/fonts/Cute.ttf", "dpi": 320, "notch": 90 }""");
        var s = PlatformSettings.LoadFrom(folder.path, _ => { });
        Assert.Equal(("/fonts/Cute.ttf", 320f, 90f), (s.font, s.dpi, s.notch));
    }

    [Theory]
    // file text, expected dpi, expected notch, a word the log must contain
    [InlineData("""{ "dpi": 240, "volume": 3 }""", 240f, 0f, "volume")]                 // unknown key: ignored, named
    [InlineData("""{ "dpi": "big", "notch": 40 }""", 220f, 40f, "dpi")]                // wrong kind: only that key keeps its default
    [InlineData("""{ "dpi": 240, "notch": 40 """, 220f, 0f, "not valid JSON")]          // broken file: all defaults
    [InlineData("""[1, 2]""", 220f, 0f, "object")]                                     // not an object
    [InlineData("""{ "dpi": -5, "notch": 9000 }""", 220f, 0f, "out of range")]          // nonsense values
    [InlineData("""{ "dpi": null }""", 220f, 0f, "dpi")]
    [InlineData("{ // comments and trailing commas are forgiven\n \"dpi\": 200, }", 200f, 0f, "")]
    public void A_bad_file_or_value_is_logged_and_never_stops_the_game(string json, float dpi, float notch, string logged)
    {
        var (s, log) = Apply(json);
        Assert.Equal((dpi, notch), (s.dpi, s.notch));
        // An empty word marks a row that must log nothing, so the check flips from finding a line
        // to finding none.
        if (logged.Length > 0) Assert.Contains(log, l => l.Contains(logged));
        else Assert.Empty(log);
    }

    [Fact]
    public void A_text_setting_past_its_length_keeps_its_default_and_the_log_line_stays_short()
    {
        var megabyte = new string('N', 1 << 20);
        // The notch gets an array of 1,048,577 ones, a wrong kind about two million characters
        // long. A log line that quoted the rejected value would break the 300 character limit
        // checked below.
        var (s, log) = Apply("{ \"adsNetworkName\": \"" + megabyte + "\", \"font\": \"" + new string('f', 2048) + "\", \"dpi\": 300, \"notch\": [" + megabyte.Replace("N", "1,") + "1] }");
        Assert.Equal("HouseAds", s.adsNetworkName);
        Assert.Equal(2048, s.font.Length); // at the limit it is taken
        Assert.Equal(300f, s.dpi);          // the other settings are still read
        Assert.Equal(0f, s.notch);
        var line = Assert.Single(log, l => l.Contains("adsNetworkName"));
        Assert.Contains("1048576 characters", line);
        Assert.All(log, l => Assert.True(l.Length < 300, $"a log line of {l.Length} characters"));
    }

    [Fact]
    public void An_unreadable_settings_file_gives_the_defaults()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.File("settings.json")); // a folder where the file should be
        var log = new List<string>();
        var s = PlatformSettings.LoadFrom(folder.path, log.Add);
        Assert.Equal(220f, s.dpi);
        // A missing file is quiet, but one that is there and cannot be read must leave exactly one
        // line.
        Assert.Single(log);
    }
}
