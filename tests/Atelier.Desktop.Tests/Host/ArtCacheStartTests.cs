// A first start whose art cache cannot be written: a folder where the cache file should be, or a
// disk that refuses the file part-way (a file-size limit stands in for a full disk). The game
// still has every picture, drawn in memory, and its log says the art was not cached, and why.
using Atelier.Art;

namespace Atelier.Desktop.Tests;

public class ArtCacheStartTests
{
    [Theory]
    [InlineData("a folder in the way", "a folder stands where the cache file")]
    [InlineData("the disk refuses", "could not be written")]
    public void A_cache_that_cannot_be_written_leaves_the_game_its_pictures_and_the_log_says_so(string why, string told)
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var cache = Directory.CreateDirectory(tmp.File("cache")).FullName;
        var cacheFile = ArtBaker.CacheFile(new ArtBakeOptions { cacheDir = cache });
        if (why == "a folder in the way") Directory.CreateDirectory(cacheFile);
        var tree = tmp.File("tree.json");
        var script = tmp.Write("s.txt", $"wait 1\nexpect-scene 0\nexpect \"Doll Atelier\"\ndump {tree}\nquit\n");
        string[] game = { Executable.Path, "--headless", "--data-dir", data, "--cache-dir", cache, "--script", script, "--seed", "7" };

        // No file the game writes may grow past 2 MB (the art cache is several times that); the
        // signal such a write raises is ignored, so the write fails as on a full disk (EFBIG rather
        // than ENOSPC, which .NET reports as another kind of error: both must leave the pictures).
        var r = why == "the disk refuses"
            ? Shell("trap '' XFSZ; ulimit -f 2048; exec \"$@\"", game)
            : Executable.Run(game[1..]);

        Assert.True(r.exitCode == 0, r.output);
        var log = File.ReadAllText(Path.Combine(data, HostLog.FILE_NAME));
        Assert.Contains("drawn (not cached)", log);
        Assert.DoesNotContain("drawn and cached", log);
        Assert.Contains("error: art: the pictures are drawn in memory for this run only", log);
        Assert.Contains(told, log);
        Assert.DoesNotContain("no picture is named", log);
        Assert.DoesNotContain("could not be made", log);
        // the splash shows its pictures
        Assert.Matches("\"sprite\":\\s*\"[a-z]", File.ReadAllText(tree));
        // nothing half-written is left in the cache folder
        Assert.DoesNotContain(Directory.GetFileSystemEntries(cache), f => f.EndsWith(".tmp", StringComparison.Ordinal));
        Assert.False(File.Exists(cacheFile));
    }

    static RunResult Shell(string command, string[] args)
    {
        var info = new System.Diagnostics.ProcessStartInfo("bash")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
            // the runtime's double mapping of its code is a file of its own, which the limit would refuse
            Environment = { ["DOTNET_EnableWriteXorExecute"] = "0" },
        };
        info.ArgumentList.Add("-c");
        info.ArgumentList.Add(command);
        info.ArgumentList.Add("bash");
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(180)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 180 s");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
