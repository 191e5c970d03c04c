// The built game started on a data folder whose files are not what they should be: devices, named
// pipes. Files it only reads give way to their defaults and the game plays; a file it must write
// to that is a pipe stops the start at once with a message naming it, never a wait for ever.
namespace Atelier.Desktop.Tests;

public class SpecialFileStartTests
{
    static string[] Args(TempFolder tmp, string data, string script) =>
        new[] { "--headless", "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7" };

    static void MakePipe(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    [Fact]
    public void A_start_whose_read_files_are_a_device_and_a_pipe_plays_on_with_the_defaults_and_names_each_in_the_log()
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        File.CreateSymbolicLink(Path.Combine(data, "settings.json"), "/dev/zero");   // ran out of memory
        MakePipe(Path.Combine(data, "photo-permission.json"));                       // waited for ever
        File.CreateSymbolicLink(Path.Combine(data, "remote-config.json"), "/dev/zero");
        var script = tmp.Write("s.txt", "wait 1\nexpect-scene 0\nexpect \"Doll Atelier\"\nquit\n");

        var r = Executable.Run(Args(tmp, data, script));

        Assert.True(r.exitCode == 0, r.output);
        var log = File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME));
        Assert.Contains("settings.json is not read (it is empty or not a regular file", log);
        Assert.Contains("photo-permission.json (it is empty or not a regular file", log);
        Assert.Contains("remote-config.json is not read: it is empty or not a regular file", log);
        // what was planted is left alone
        Assert.Equal("/dev/zero", new FileInfo(Path.Combine(data, "settings.json")).LinkTarget);
    }

    [Theory]
    [InlineData("doll-atelier.log", 0, "the log file", "cannot be written (it is a named pipe")] // the game plays on without a log
    [InlineData("events.jsonl", 3, "cannot use its data folder", "is a named pipe")]
    [InlineData("doll-atelier.lock", 3, "its lock file", "cannot be opened (it is a named pipe")]
    public void A_written_file_that_is_a_named_pipe_is_told_at_once_instead_of_holding_up_the_start(string file, int exitCode, string told, string why)
    {
        using var tmp = new TempFolder();
        var data = Directory.CreateDirectory(tmp.File("data")).FullName;
        MakePipe(Path.Combine(data, file));
        var script = tmp.Write("s.txt", "wait 1\nexpect-scene 0\nquit\n");

        var r = Executable.Run(Args(tmp, data, script), timeoutSeconds: 120);

        Assert.True(r.exitCode == exitCode, r.output);
        Assert.Contains(told, r.stderr);
        Assert.Contains(Path.Combine(data, file), r.stderr);
        Assert.Contains(why, r.stderr);
    }
}
