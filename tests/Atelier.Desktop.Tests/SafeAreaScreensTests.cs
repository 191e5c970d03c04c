// Every screen with a top bar on a notched phone, with the banner at the bottom and at the top:
// tests/scripts/safe-area-screens.txt writes each screen's view tree, and no button of any of them
// may stand in the notch or under the banner's band. In a window the same run leaves shots in
// screens/safe-area/ to look at, where a banner that never fills leaves its band showing the
// screen's own backdrop.
using System.Text.Json;

namespace Atelier.Desktop.Tests;

public class SafeAreaScreensTests
{
    static readonly string[] SCREENS = { "main", "store", "decoration", "doll-maker", "battle" };

    /// <summary>A view of a dump: its path and its canvas rectangle (y up, from the bottom left).</summary>
    readonly record struct Dumped(string path, string type, float x, float y, float w, float h)
    {
        public float top => y + h;
    }

    static List<Dumped> ActiveButtons(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        var list = new List<Dumped>();
        foreach (var v in doc.RootElement.EnumerateArray())
        {
            if (!v.GetProperty("active").GetBoolean() || v.GetProperty("type").GetString() != "Button") continue;
            var r = v.GetProperty("rect").EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
            list.Add(new Dumped(v.GetProperty("path").GetString()!, "Button", r[0], r[1], r[2], r[3]));
        }
        return list;
    }

    static void Play(string data, string output, string bannerBottom, int notch, params string[] window)
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(output);
        File.WriteAllText(Path.Combine(data, "settings.json"), $$"""{ "adsFillRate": 0, "notch": {{notch}} }""");
        File.WriteAllText(Path.Combine(data, "remote-config.json"), $$"""{ "is_banner_bottom": "{{bannerBottom}}" }""");
        var text = File.ReadAllText(JourneyTests.Script("safe-area-screens.txt"))
            .Replace("{out}", output).Replace("{shot}", window.Length > 0 ? "screenshot" : "#");
        var script = Path.Combine(data, "..", "safe-area.txt");
        File.WriteAllText(script, text);
        var r = Executable.Run(JourneyTests.Args(data, script, window.Length > 0 ? window : new[] { "--headless" }), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);
    }

    [Theory]
    // the remote banner side, the notch in canvas units, where the free band lies on the 1920-high canvas:
    // the unfilled banner's band is 100 high; a notch takes its height off the top.
    [InlineData("1", 90, 100f, 1830f)]
    [InlineData("0", 90, 0f, 1820f)]
    [InlineData("0", 150, 0f, 1770f)]
    public void No_button_of_any_screen_stands_in_the_notch_or_under_the_banner(string bannerBottom, int notch, float freeBottom, float freeTop)
    {
        using var tmp = new TempFolder();
        var output = tmp.File("out");
        Play(tmp.File("data"), output, bannerBottom, notch);

        var faults = new List<string>();
        foreach (var screen in SCREENS)
        {
            var buttons = ActiveButtons(Path.Combine(output, screen + ".json"));
            // The top bar: the buttons in the screen's upper part, which the notch would swallow.
            var topBar = buttons.Where(b => b.top > 1500).ToList();
            if (topBar.Count == 0) faults.Add($"{screen}: no button in its top bar");
            faults.AddRange(topBar.Where(b => b.top > freeTop + 0.5f).Select(b => $"{screen}: {b.path} reaches y {b.top}, past the safe band's top {freeTop}"));
            // Nothing stands on the bottom banner either (a cell scrolled out of its list is masked, not shown).
            faults.AddRange(buttons.Where(b => !b.path.Contains("/Viewport/") && b.y < freeBottom - 0.5f)
                .Select(b => $"{screen}: {b.path} comes down to y {b.y}, under the banner's band ending at {freeBottom}"));
        }
        Assert.Empty(faults);
    }

    // The window, the banner's side and the notch; the banner never fills (the ad network's fill rate is 0).
    [WindowTheory]
    [InlineData(540, 960, "1", 90)]
    [InlineData(1080, 1920, "1", 90)]
    [InlineData(540, 960, "0", 0)]
    public void The_screens_are_real_pictures_and_an_unfilled_banner_s_band_shows_the_backdrop_not_a_white_bar(int width, int height, string bannerBottom, int notch)
    {
        using var tmp = new TempFolder();
        var output = Path.Combine(AppContext.BaseDirectory, "screens", "safe-area", $"{width}x{height}-banner{(bannerBottom == "1" ? "bottom" : "top")}");
        Play(tmp.File("data"), output, bannerBottom, notch, "--window", $"{width}x{height}");
        // The empty banner's band is 100 of the canvas's 1920 units; a few rows at its edges are left out.
        int band = 100 * height / 1920;
        (int from, int to) rows = bannerBottom == "1" ? (height - band + 2, height - 2) : (2, band - 2);
        // The backdrop's colour at that edge: the house gradient's bottom (lilac) or top (pink).
        string backdrop = bannerBottom == "1" ? "#E8E0FF" : "#FFE3EC";
        foreach (var screen in SCREENS)
        {
            var png = PngPicture.Read(Path.Combine(output, screen + ".png"));
            Assert.Equal((width, height), (png.width, png.height));
            Assert.True(png.DistinctColours() > 500, $"{screen} has only {png.DistinctColours()} colours");
            int pixels = width * (rows.to - rows.from);
            int white = png.Count("#FFFFFF", 12, rows.from, rows.to);
            int shown = png.Count(backdrop, 24, rows.from, rows.to);
            Assert.True(white < pixels / 10, $"{screen}: {white} of the band's {pixels} pixels are white");
            // (The store's dimming covers the band with the rest of the screen.)
            if (screen != "store") Assert.True(shown > pixels * 8 / 10, $"{screen}: only {shown} of the band's {pixels} pixels show the backdrop");
        }
    }
}
