// The built game run as a player would: in a window under an X server, and headless under a script.
using System.Runtime.InteropServices;

namespace Atelier.Desktop.Tests;

public class ExecutableTests
{
    static string[] Args(TempFolder tmp, string script, params string[] more) =>
        new[] { "--data-dir", tmp.File("data"), "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7" }.Concat(more).ToArray();

    [WindowFact]
    public void The_window_shows_the_splash_and_a_script_screenshot_is_a_real_picture_of_it()
    {
        using var tmp = new TempFolder();
        var shot = tmp.File("splash.png");
        // No ad arrives during this run: an app-open ad would cover the splash, and one that fails to
        // load would start the game at once.
        Directory.CreateDirectory(tmp.File("data"));
        tmp.Write("data/settings.json", "{ \"adsLatency\": 60, \"adsLatencyJitter\": 0 }");
        // The game's splash comes once the art is in (later on a busy machine); its bar fills within two seconds.
        var script = tmp.Write("shot.txt", $"# the game's splash once its bar has filled\nwait-for GameManager 60\nwait 2.5\nscreenshot {shot}\nquit\n");
        var r = Executable.Run(Args(tmp, script));
        Assert.True(r.exitCode == 0, r.output);

        var png = PngPicture.Read(shot);
        Assert.Equal((540, 960), (png.width, png.height));
        Assert.True(png.DistinctColours() > 200, "the picture is nearly one flat colour");
        // The gradient runs from rose at the top to lilac at the bottom, and the title is plum.
        Assert.True(PngPicture.Near(png.At(270, 2), "#FFE3EC", 12), $"top is {png.At(270, 2)}");
        Assert.True(PngPicture.Near(png.At(270, 957), "#E8E0FF", 12), $"bottom is {png.At(270, 957)}");
        Assert.True(png.Count("#5B3A4A", 24) > 500, "no plum title text");
        Assert.True(png.Count("#FF7EA8", 16) > 2000, "the progress bar has not filled");

        var log = File.ReadAllText(Path.Combine(tmp.File("data"), HostLog.FILE_NAME));
        Assert.Contains("window 540x960", log);
        Assert.Contains("first frame", log);
    }

    [WindowFact]
    public void A_wider_window_letterboxes_the_canvas_between_bars()
    {
        using var tmp = new TempFolder();
        var shot = tmp.File("wide.png");
        // The loading splash has no backdrop of its own, so its bands are bare bars; it is taken as soon
        // as it shows (the game's splash, whose backdrop fills the bands, comes once the art is in).
        var script = tmp.Write("shot.txt", $"wait-for Floaters 60\nscreenshot {shot}\n");
        var r = Executable.Run(Args(tmp, script, "--window", "800x720"));
        Assert.True(r.exitCode == 0, r.output);
        var png = PngPicture.Read(shot);
        Assert.Equal((800, 720), (png.width, png.height));
        // The canvas is 405 pixels wide here, centred: bars at both sides, the splash between them.
        Assert.True(PngPicture.Near(png.At(100, 360), "#1E1A1D", 2), $"left bar is {png.At(100, 360)}");
        Assert.True(PngPicture.Near(png.At(700, 360), "#1E1A1D", 2), $"right bar is {png.At(700, 360)}");
        Assert.True(PngPicture.Near(png.At(400, 1), "#FFE3EC", 14), $"canvas top is {png.At(400, 1)}");
    }

    [DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [WindowFact]
    public void Asked_to_stop_the_game_quits_cleanly_as_when_its_window_is_closed()
    {
        using var tmp = new TempFolder();
        using var p = Executable.Start("--data-dir", tmp.File("data"), "--cache-dir", SharedArtCache.path, "--verbose");
        var stdout = p.StandardOutput.ReadToEndAsync();
        // --verbose echoes the log on standard error; wait for the first frame to be on screen.
        var shown = Task.Run(() =>
        {
            string? line;
            while ((line = p.StandardError.ReadLine()) != null && !line.Contains("first frame shown")) { }
            return line != null;
        });
        if (!shown.Wait(TimeSpan.FromSeconds(60)) || !shown.Result)
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game showed no first frame");
        }
        Assert.Equal(0, kill(p.Id, 15)); // SIGTERM
        var rest = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(30)))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail("the game did not stop when asked");
        }
        Assert.True(p.ExitCode == 0, rest.Result + stdout.Result);
        var log = File.ReadAllText(Path.Combine(tmp.File("data"), HostLog.FILE_NAME));
        Assert.Contains("asked to stop: quitting", log);
        Assert.Contains("CPU per frame", log);
        Assert.EndsWith("stopped", log.TrimEnd());
    }

    [Theory]
    [InlineData(null)]    // no display named at all
    [InlineData(":977")]  // a display no X server answers
    public void Without_a_display_a_window_run_says_so_and_exits_five_instead_of_crashing(string? display)
    {
        using var tmp = new TempFolder();
        var script = tmp.Write("s.txt", "wait 0.5\nquit\n");
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };
        var r = Executable.Run(Args(tmp, script), environment: env);
        Assert.True(r.exitCode == 5, $"exit code {r.exitCode}: {r.output}");
        Assert.Contains("no window could be opened", r.stderr);
        var log = File.ReadAllText(Path.Combine(tmp.File("data"), HostLog.FILE_NAME));
        Assert.Contains("error: no window could be opened", log);
        // the save opened meanwhile is closed again and the folder let go
        Assert.EndsWith("stopped", log.TrimEnd());
        Assert.False(File.Exists(Path.Combine(tmp.File("data"), "save.db-wal")), "the save was left open");
        using var again = InstanceLock.TryTake(tmp.File("data"));
        Assert.NotNull(again);
    }

    [Fact]
    public void A_headless_script_runs_to_its_end_and_exits_zero()
    {
        using var tmp = new TempFolder();
        var script = tmp.Write("ok.txt", "wait 1\nexpect-scene 0\nexpect \"Doll Atelier\"\nexpect ProgressBar/Fill\nexpect-not \"Game over\"\nclock 2025-06-01T08:00\nclock +1d\nquit\n");
        var r = Executable.Run(Args(tmp, script, "--headless"));
        Assert.True(r.exitCode == 0, r.output);
        var log = File.ReadAllText(Path.Combine(tmp.File("data"), HostLog.FILE_NAME));
        Assert.Contains("headless", log);
        Assert.Contains("script passed", log);
        Assert.Matches(@"art: \d+ pictures on \d+ atlases .* read from the cache", log); // a warm start draws nothing
    }

    [Fact]
    public void A_failing_expect_exits_one_and_names_its_line()
    {
        using var tmp = new TempFolder();
        var script = tmp.Write("bad.txt", "wait 0.5\nexpect \"Doll Atelier\"\nexpect \"Start battle\"\nquit\n");
        var r = Executable.Run(Args(tmp, script, "--headless"));
        Assert.Equal(1, r.exitCode);
        Assert.Contains("bad.txt:3: expect \"Start battle\"", r.stderr);
    }

    [Fact]
    public void Bad_command_lines_and_scripts_are_refused_with_a_reason()
    {
        using var tmp = new TempFolder();
        var r = Executable.Run(new[] { "--headless", "--data-dir", tmp.File("data") });
        Assert.Equal(2, r.exitCode);
        Assert.Contains("--script", r.output);
        Assert.False(Directory.Exists(tmp.File("data")), "a refused command line must not create the data folder");

        var missing = Executable.Run(Args(tmp, tmp.File("no-such-script.txt"), "--headless"));
        Assert.Equal(1, missing.exitCode);
        Assert.Contains("no-such-script.txt", missing.stderr);

        var headlessShot = Executable.Run(Args(tmp, tmp.Write("s.txt", $"screenshot {tmp.File("x.png")}\n"), "--headless"));
        Assert.Equal(1, headlessShot.exitCode);
        Assert.Contains("headless", headlessShot.stderr);
    }
}
