// What a player who started the game from an icon sees when it cannot run: a notice window in the
// game's style with what happened, and a second copy that brings the first one forward instead.
namespace Atelier.Desktop.Tests;

public class FailureNoticeTests
{
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    [Theory]
    [InlineData("one two three", new[] { "one two", "three" })]
    [InlineData("short", new[] { "short" })]
    [InlineData("", new[] { "" })]
    [InlineData("first\n\nthird", new[] { "first", "", "third" })]
    // a path longer than the line is broken inside it rather than run off the card
    [InlineData("log: /home/ana/.local/x.log", new[] { "log:", "/home/ana/", ".local/x.l", "og" })]
    public void Notice_text_breaks_at_spaces_and_inside_a_word_only_when_it_alone_is_too_wide(string text, string[] lines)
    {
        // ten units a character, lines of at most a hundred
        Assert.Equal(lines, NoticeWindow.Wrap(text, 100, s => s.Length * 10));
    }

    [Fact]
    public void A_long_error_is_cut_short_so_the_logs_path_always_shows_whole_on_the_card()
    {
        var error = string.Join(" ", Enumerable.Repeat("word", 60));
        var notice = FailureNotice.Stopped(error, "/home/ana/.local/share/doll-atelier/doll-atelier.log");
        var lines = NoticeWindow.Lines(notice, s => s.Length * 10, 300);
        // at thirty characters a line: three of the message, cut short, a blank line, then the whole footer
        Assert.Equal(7, lines.Count);
        Assert.Equal(new[] { "The log has the details:", "/home/ana/.local/share/doll-at", "elier/doll-atelier.log" }, lines.TakeLast(3));
        Assert.Equal("", lines[3]);
        Assert.Equal("What you made was saved as far", lines[0]); // thirty characters: just fits
        Assert.EndsWith("…", lines[2]);
        Assert.All(lines, l => Assert.True(l.Length <= 30, $"\"{l}\" is wider than the card"));
    }

    static Dictionary<string, string?> ShotTo(string path) => new() { [FailureNotice.SCREENSHOT_VARIABLE] = path };

    static void LooksLikeTheGamesNotice(string shot)
    {
        var png = PngPicture.Read(shot);
        Assert.Equal((600, 380), (png.width, png.height));
        Assert.True(PngPicture.Near(png.At(4, 4), "#FFE3EC", 10), $"top corner is {png.At(4, 4)}");     // the rose backdrop
        Assert.True(PngPicture.Near(png.At(4, 375), "#E8E0FF", 10), $"bottom corner is {png.At(4, 375)}"); // fading to lilac
        Assert.True(png.Count("#5B3A4A", 30) > 400, "no plum text on the card");
        Assert.True(png.Count("#FF7EA8", 10) > 3000, "no rose OK button");
    }

    [WindowFact]
    public void A_save_that_cannot_be_opened_is_told_in_a_notice_when_the_player_started_the_game()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        Directory.CreateDirectory(Path.Combine(data, InstanceLock.FILE_NAME)); // a folder where the lock file should be
        var shot = tmp.File("notice.png");

        // no script: as from the desktop's menu
        var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path }, environment: ShotTo(shot));

        Assert.True(r.exitCode == 3, r.output);
        Assert.Contains("cannot keep its save", r.stderr); // still said on standard error
        LooksLikeTheGamesNotice(shot);
    }

    [WindowFact]
    public void A_second_copy_that_gets_no_answer_from_the_first_says_it_is_already_open_and_leaves_the_folder_as_it_was()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        var shot = tmp.File("notice.png");
        // the first copy: one that holds the folder but has no window to raise (headless, or hung)
        using (var held = InstanceLock.TryTake(data))
        {
            Assert.NotNull(held);
            var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path }, environment: ShotTo(shot));
            Assert.True(r.exitCode == 3, r.output);
            Assert.Contains("already running", r.stderr);
        }
        LooksLikeTheGamesNotice(shot);
        Assert.False(File.Exists(Path.Combine(data, FrontRequest.FILE_NAME)), "the request to come forward was left behind");
    }

    [WindowFact]
    public void A_second_copy_brings_the_running_window_to_the_front_and_leaves_without_a_notice()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        // long enough for a busy machine to start the second copy meanwhile; closed by the test once it has
        var script = tmp.Write("first.txt", "wait 90\nquit\n");
        var log = Path.Combine(data, HostLog.FILE_NAME);
        using var first = Executable.Start("--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script);
        try
        {
            var shown = System.Diagnostics.Stopwatch.StartNew();
            while (!(File.Exists(log) && File.ReadAllText(log).Contains("first frame shown")))
            {
                Assert.True(shown.Elapsed < TimeSpan.FromSeconds(60) && !first.HasExited, "the first copy's window never showed");
                Thread.Sleep(100);
            }
            var shot = tmp.File("notice.png");
            var second = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path }, environment: ShotTo(shot));

            Assert.True(second.exitCode == 3, second.output);
            Assert.Contains("brought to the front", second.stderr);
            Assert.False(File.Exists(shot), "a notice was shown although the first copy came forward");
            Assert.Contains("this window was brought to the front", File.ReadAllText(log));
            Assert.False(File.Exists(Path.Combine(data, FrontRequest.FILE_NAME)));
        }
        finally
        {
            if (!first.HasExited) kill(first.Id, 15); // closed as the desktop closes it
            if (!first.WaitForExit(60_000)) first.Kill();
        }
        // it went on playing until the test closed it
        Assert.Contains("asked to stop: quitting", File.ReadAllText(log));
    }
}
