/*
 * Checks how command line text becomes LaunchOptions, how the default window is fitted to a
 * screen, and where the data and cache folders go on each system. The option tests go through
 * Parse, which collects the error messages and reads the options only when there are none. The
 * window and clock tests call WindowSizing and CommandLine.TryParseClock directly. The folder
 * tests hand AppFolders.Resolve a made-up UserPlaces, so the outcome does not hang on the
 * environment of the machine that runs them.
 */
using Atelier.Desktop;

namespace Atelier.Desktop.Tests.Host;

public class CommandLineTests
{
    /// <summary>
    /// Parsing alone does not run the launch callback, so the options come from CommandLine.Read;
    /// after an error they stay null, which is why callers look at errors first.
    /// </summary>
    static (LaunchOptions? options, IReadOnlyList<string> errors) Parse(params string[] args)
    {
        LaunchOptions? got = null;
        var result = CommandLine.Build(o => { got = o; return 0; }).Parse(args);
        var errors = result.Errors.Select(e => e.Message).ToList();
        if (errors.Count == 0) got = CommandLine.Read(result);
        return (got, errors);
    }

    [Fact]
    public void Every_option_reaches_the_launch_options()
    {
        var (o, errors) = Parse("--data-dir", "/tmp/d", "--cache-dir", "/tmp/c", "--headless", "--script", "s.txt",
            "--seed", "42", "--clock", "2025-03-01T09:30", "--window", "720x1280");
        Assert.Empty(errors);
        Assert.Equal("/tmp/d", o!.dataDir);
        Assert.Equal("/tmp/c", o.cacheDir);
        Assert.True(o.headless);
        Assert.Equal("s.txt", o.script);
        Assert.Equal(42, o.seed);
        Assert.Equal(new DateTime(2025, 3, 1, 9, 30, 0), o.clock);
        Assert.Equal((720, 1280, true), (o.windowWidth, o.windowHeight, o.windowSizeGiven));
    }

    [Fact]
    public void Without_options_the_game_opens_its_usual_window()
    {
        var (o, errors) = Parse();
        Assert.Empty(errors);
        Assert.Equal((540, 960, false, null, null), (o!.windowWidth, o.windowHeight, o.headless, o.seed, o.clock));
        Assert.False(o.windowSizeGiven); // so a short screen may ask for a smaller one
    }

    /// <summary>
    /// The height left over is the screen's less the larger of 80 and a tenth of it, and the width
    /// keeps 9:16. For 1440 x 900 that is 900 - 90 = 810 high and 810 * 9 / 16 = 455 wide, rounded
    /// down; for 768 the 80 wins, which leaves 688.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 540, 960)]        // the screen is not known
    [InlineData(1920, 1080, 540, 960)]
    [InlineData(2560, 1440, 540, 960)]
    [InlineData(1440, 900, 455, 810)]   // 90 for the panels and title bar
    [InlineData(1366, 768, 387, 688)]   // too short for readable text: as large as fits
    [InlineData(400, 2000, 360, 640)]   // a narrow screen: the width decides
    public void The_default_window_is_the_usual_one_unless_the_screen_is_too_small_for_it(int sw, int sh, int w, int h)
    {
        Assert.Equal((w, h), WindowSizing.DefaultFor(sw, sh));
        // Wherever the screen has room for it, the window is at least as high as text needs to stay readable.
        if (sh - Math.Max(80, sh / 10) >= 860 && sw >= 600) Assert.True(h >= 860, $"a {sw} x {sh} screen gets a window only {h} high");
    }

    /// <summary>
    /// The last column is text that some error must contain, and it is not always the option
    /// itself: a bad seed is found by its value, and a bare --headless by the --script it lacks.
    /// </summary>
    [Theory]
    [InlineData("--window", "540", "--window")]
    [InlineData("--window", "10x10", "--window")]
    [InlineData("--window", "axb", "--window")]
    [InlineData("--clock", "tomorrow", "--clock")]
    [InlineData("--clock", "03/01/2025", "--clock")]
    [InlineData("--seed", "many", "many")]
    [InlineData("--headless", null, "--script")]
    [InlineData("--frobnicate", null, "--frobnicate")]
    public void A_bad_option_is_an_error_that_names_it(string option, string? value, string named)
    {
        var args = value == null ? new[] { option } : new[] { option, value };
        var (_, errors) = Parse(args);
        Assert.Contains(errors, e => e.Contains(named));
    }

    /// <summary>
    /// A null error means the line must parse. --headless needs a script or a monkey but not both,
    /// and --actions counts only beside --monkey.
    /// </summary>
    [Theory]
    [InlineData("--headless --monkey m.txt", null)]
    [InlineData("--headless --monkey m.txt --actions 50", null)]
    [InlineData("--headless --script s.txt", null)]
    [InlineData("--monkey m.txt", "--headless")]
    [InlineData("--headless --monkey m.txt --script s.txt", "--script")]
    [InlineData("--headless --monkey m.txt --actions 0", "at least 1")]
    [InlineData("--headless --script s.txt --actions 5", "--monkey")]
    public void The_monkey_plays_headless_on_its_own_script(string line, string? error)
    {
        var (o, errors) = Parse(line.Split(' '));
        if (error == null)
        {
            Assert.Empty(errors);
            // 1000 is the count when --actions is left out, and the --script line, where no monkey
            // plays, carries it too.
            Assert.Equal(line.Contains("--actions 50") ? 50 : 1000, o!.monkeyActions);
            Assert.Equal(line.Contains("--monkey") ? "m.txt" : null, o.monkey);
        }
        else Assert.Contains(errors, e => e.Contains(error));
    }

    [Theory]
    [InlineData("2025-03-01T09:30", 2025, 3, 1, 9, 30, 0)]
    [InlineData("2025-03-01T09:30:15", 2025, 3, 1, 9, 30, 15)]
    [InlineData("2025-03-01 23:59", 2025, 3, 1, 23, 59, 0)]
    [InlineData("2025-12-31", 2025, 12, 31, 0, 0, 0)]
    public void Clock_times_are_read_as_local_times(string text, int y, int mo, int d, int h, int mi, int s)
    {
        Assert.True(CommandLine.TryParseClock(text, out var local));
        Assert.Equal(new DateTime(y, mo, d, h, mi, s), local);
    }

    [Fact]
    public void A_clock_time_with_an_offset_is_turned_into_local_time()
    {
        Assert.True(CommandLine.TryParseClock("2025-03-01T09:30:00Z", out var local));
        // DateTime equality compares the ticks and not the Kind, so this is a check of the wall
        // time: two hours east of UTC, 09:30Z has to come out as 11:30.
        Assert.Equal(new DateTime(2025, 3, 1, 9, 30, 0, DateTimeKind.Utc).ToLocalTime(), DateTime.SpecifyKind(local, DateTimeKind.Local));
    }
}

public class AppFoldersTests
{
    const string HOME = "/home/ann";
    const string LOCAL_APP_DATA = "/users/ann/appdata/local";

    /// <summary>
    /// Environment lookups are answered from this dictionary, and a name it does not hold comes
    /// back null, like a variable that is not set.
    /// </summary>
    static UserPlaces On(HostSystem system, string? xdgData = null, string? xdgCache = null)
    {
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgData, ["XDG_CACHE_HOME"] = xdgCache };
        return new UserPlaces(system, HOME, LOCAL_APP_DATA, k => env.GetValueOrDefault(k));
    }

    /// <summary>A path written with forward slashes, as this system joins it.</summary>
    static string Native(string path) => path.Replace('/', Path.DirectorySeparatorChar);

    /// <summary>
    /// An empty or relative XDG value counts as not set. macOS and Windows ignore both variables,
    /// and on Windows the cache lies inside the data folder.
    /// </summary>
    [Theory]
    // system, XDG_DATA_HOME, XDG_CACHE_HOME, expected data, expected cache
    [InlineData(HostSystem.Linux, null, null, "/home/ann/.local/share/doll-atelier", "/home/ann/.cache/doll-atelier")]
    [InlineData(HostSystem.Linux, "/xdg/data", "/xdg/cache", "/xdg/data/doll-atelier", "/xdg/cache/doll-atelier")]
    [InlineData(HostSystem.Linux, "relative/data", "", "/home/ann/.local/share/doll-atelier", "/home/ann/.cache/doll-atelier")] // only absolute XDG paths count
    [InlineData(HostSystem.MacOS, "/xdg/data", "/xdg/cache", "/home/ann/Library/Application Support/Doll Atelier", "/home/ann/Library/Caches/Doll Atelier")]
    [InlineData(HostSystem.Windows, "/xdg/data", "/xdg/cache", "/users/ann/appdata/local/Doll Atelier", "/users/ann/appdata/local/Doll Atelier/Cache")]
    public void The_usual_places_follow_each_systems_convention(HostSystem system, string? xdgData, string? xdgCache, string data, string cache)
    {
        // Both sides pass through Native because a resolved path can mix the slashes of HOME with
        // the separator of the system running the test.
        var f = AppFolders.Resolve(null, null, On(system, xdgData, xdgCache));
        Assert.Equal((Native(data), Native(cache)), (Native(f.data), Native(f.cache)));
    }

    [Fact]
    public void Folders_given_on_the_command_line_win_and_are_created()
    {
        using var tmp = new TempFolder();
        // The XDG values are absolute and would be used, so only the precedence of the given
        // folders keeps them out.
        var f = AppFolders.Resolve(tmp.File("d/e"), tmp.File("c"), On(HostSystem.Linux, "/ignored", "/ignored"));
        Assert.Equal((tmp.File("d/e"), tmp.File("c")), (f.data, f.cache));
        f.Create();
        Assert.True(Directory.Exists(f.data) && Directory.Exists(f.cache));
    }
}
