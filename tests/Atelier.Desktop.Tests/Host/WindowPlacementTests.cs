// The window a player starts opens as the player left it: its size, its place and whether it
// filled the screen, kept in window.json in the data folder; anything else found there is ignored.
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Atelier.Desktop.Tests;

/// <summary>
/// Covers a placement in three steps: Load reads and checks the file, OnSomeMonitor decides whether
/// the place can still be used, and the started game applies it and writes it back on closing.
/// </summary>
public class WindowPlacementTests
{
    /// <summary>
    /// A null expectation means the whole file is refused; no good value is kept from a bad file.
    /// Only fullscreen may be missing, and it then reads as false, as the second case shows. A
    /// negative x is valid.
    /// </summary>
    [Theory]
    [InlineData("{ \"x\": 40, \"y\": 50, \"width\": 600, \"height\": 900, \"fullscreen\": true }", "40,50,600,900,True")]
    [InlineData("{ \"x\": -1200, \"y\": 0, \"width\": 540, \"height\": 960 }", "-1200,0,540,960,False")] // a screen left of the main one
    [InlineData("{ \"x\": 40, \"y\": 50, \"width\": 90, \"height\": 900 }", null)]        // narrower than the window may be
    [InlineData("{ \"x\": 40, \"y\": 50, \"width\": 600, \"height\": 99999 }", null)]     // taller than any screen
    [InlineData("{ \"x\": \"40\", \"y\": 50, \"width\": 600, \"height\": 900 }", null)]   // a text, not a number
    [InlineData("{ \"x\": 40, \"width\": 600, \"height\": 900 }", null)]                  // no y
    [InlineData("[1, 2, 3]", null)]
    [InlineData("not json at all", null)]
    public void A_kept_placement_is_read_only_when_every_value_is_there_and_in_range(string json, string? expected)
    {
        using var tmp = new TempFolder();
        tmp.Write(WindowPlacement.FILE_NAME, json);
        var log = new List<string>();
        var p = WindowPlacement.Load(tmp.path, log.Add);
        Assert.Equal(expected, p == null ? null : $"{p.x},{p.y},{p.width},{p.height},{p.fullscreen}");
        // A refusal must also be told in the log, since the caller otherwise sees nothing but
        // null.
        if (expected == null) Assert.Contains(log, l => l.Contains("window.json is not read"));
    }

    [Fact]
    public void A_placement_file_that_is_no_small_regular_file_is_not_read()
    {
        using var tmp = new TempFolder();
        var file = tmp.File(WindowPlacement.FILE_NAME);
        using (var f = File.Create(file)) f.SetLength(1 << 20); // a megabyte of nothing
        var log = new List<string>();
        Assert.Null(WindowPlacement.Load(tmp.path, log.Add));
        File.Delete(file);
        // A folder under the file's name must be refused in the same way, without an exception.
        Directory.CreateDirectory(file);
        Assert.Null(WindowPlacement.Load(tmp.path, log.Add));
        // Both refusals share one message, and each Load logs it exactly once.
        Assert.Equal(2, log.Count(l => l.Contains("not a small regular file")));
    }

    [Fact]
    public void A_place_on_a_screen_that_is_gone_is_not_used()
    {
        // Each monitor is x, y, width, height, so this one spans 0 to 1920 across and 0 to 1080
        // down.
        var monitors = new[] { (0, 0, 1920, 1080) };
        Assert.True(new WindowPlacement(100, 80, 540, 960, false).OnSomeMonitor(monitors));
        Assert.False(new WindowPlacement(2500, 80, 540, 960, false).OnSomeMonitor(monitors)); // the second screen was unplugged
        // The window reaches from -900 to 60, so its lowest 60 rows do overlap the screen. That is
        // not enough: a mere overlap does not make a place usable.
        Assert.False(new WindowPlacement(100, -900, 540, 960, false).OnSomeMonitor(monitors));
        // The added screen spans 1920 to 3840, which holds the window's 2500 to 3040.
        Assert.True(new WindowPlacement(2500, 80, 540, 960, false).OnSomeMonitor(monitors.Append((1920, 0, 1920, 1080))));
    }

    /// <summary>
    /// Process.Kill would send SIGKILL, which a program cannot handle. Signal 15, SIGTERM, lets the
    /// game close in order and write its placement.
    /// </summary>
    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    /// <summary>
    /// Runs the game once in a real window and returns the placement it wrote on closing. The data
    /// folder must exist, and any placement to be restored must already be in it.
    /// </summary>
    static JsonElement PlayAndClose(string data)
    {
        var log = Path.Combine(data, HostLog.FILE_NAME);
        // as from the desktop's menu: no script; closed as the desktop closes a window it logs out of
        using var game = Executable.Start("--data-dir", data, "--cache-dir", SharedArtCache.path);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The log is the only sign that the window is up. Signalling earlier could end the game
        // before it had a placement to keep, so this polls until the line appears, and fails after
        // 60 seconds or as soon as the game exits.
        while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame shown")))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited, "the window never showed");
            Thread.Sleep(100);
        }
        Assert.Equal(0, kill(game.Id, 15));
        Assert.True(game.WaitForExit(60_000), "the game did not close");
        Assert.Equal(0, game.ExitCode);
        // Clone detaches the element from its JsonDocument, so it stays valid whatever becomes of
        // the document.
        return JsonDocument.Parse(File.ReadAllText(Path.Combine(data, WindowPlacement.FILE_NAME))).RootElement.Clone();
    }

    [WindowFact]
    public void The_window_opens_as_the_player_left_it_and_is_kept_again_when_the_game_closes()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, WindowPlacement.FILE_NAME), "{ \"x\": 40, \"y\": 50, \"width\": 600, \"height\": 900, \"fullscreen\": false }");

        var kept = PlayAndClose(data);

        // The place is checked only through this line; from the file written on closing, just the
        // size and the fullscreen flag are compared.
        Assert.Contains("the window as the player left it: 600 x 900 at (40, 50)", File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME)));
        Assert.Equal(600, kept.GetProperty("width").GetInt32());
        Assert.Equal(900, kept.GetProperty("height").GetInt32());
        Assert.False(kept.GetProperty("fullscreen").GetBoolean());
    }

    [WindowFact]
    public void A_window_that_filled_the_screen_does_so_again_and_keeps_its_own_size_for_when_it_is_given_back()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.WriteAllText(Path.Combine(data, WindowPlacement.FILE_NAME), "{ \"x\": 40, \"y\": 50, \"width\": 600, \"height\": 900, \"fullscreen\": true }");

        var kept = PlayAndClose(data);

        var log = File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME));
        Assert.Contains("600 x 900 at (40, 50), filling the screen", log);
        // The flag and the size are kept separately: the file must say fullscreen and still hold
        // the 600 x 900 to return to.
        Assert.True(kept.GetProperty("fullscreen").GetBoolean());
        Assert.Equal(600, kept.GetProperty("width").GetInt32()); // not the screen's size
        Assert.Equal(900, kept.GetProperty("height").GetInt32());
    }

    [Fact]
    public void A_scripted_run_keeps_to_its_own_window_and_leaves_the_kept_placement_alone()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        var kept = "{ \"x\": 40, \"y\": 50, \"width\": 600, \"height\": 900, \"fullscreen\": true }";
        File.WriteAllText(Path.Combine(data, WindowPlacement.FILE_NAME), kept);
        var script = tmp.Write("s.txt", "wait 0.5\nquit\n");
        var r = Executable.Run(new[] { "--headless", "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script });
        Assert.True(r.exitCode == 0, r.output);
        // The text is compared exactly, so even a rewrite with the same values in another layout
        // would fail.
        Assert.Equal(kept, File.ReadAllText(Path.Combine(data, WindowPlacement.FILE_NAME)));
    }
}
