// Runs the built game (the doll-atelier executable that the build puts next to the tests) as
// a separate process and collects what it printed.
using System.Diagnostics;

namespace Atelier.Desktop.Tests;

public sealed record RunResult(int exitCode, string stdout, string stderr)
{
    public string output => stdout + stderr;
}

public static class Executable
{
    public static string Path
    {
        get
        {
            // ATELIER_EXECUTABLE plays the tests on another build of the game: a published, trimmed one, say
            if (Environment.GetEnvironmentVariable("ATELIER_EXECUTABLE") is { Length: > 0 } other) return System.IO.Path.GetFullPath(other);
            var name = OperatingSystem.IsWindows() ? "doll-atelier.exe" : "doll-atelier";
            var path = System.IO.Path.Combine(AppContext.BaseDirectory, name);
            if (!File.Exists(path)) throw new FileNotFoundException("The game was not built next to the tests", path);
            return path;
        }
    }

    public static Process Start(params string[] args) => Start(args, null);

    /// <summary>Starts the game with these environment variables changed (a null value removes one).</summary>
    public static Process Start(string[] args, IReadOnlyDictionary<string, string?>? environment)
    {
        var info = new ProcessStartInfo(Path)
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        if (TestDisplay.Name is { } display) info.Environment["DISPLAY"] = display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        return Process.Start(info)!;
    }

    /// <summary>Runs the game to its end (killed after <paramref name="timeoutSeconds"/>, which fails the test).</summary>
    public static RunResult Run(string[] args, int timeoutSeconds = 90, IReadOnlyDictionary<string, string?>? environment = null)
    {
        using var p = Start(args, environment);
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(timeoutSeconds)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"doll-atelier {string.Join(' ', args)} did not end within {timeoutSeconds} s");
        }
        p.WaitForExit();
        return new RunResult(p.ExitCode, stdout.Result, stderr.Result);
    }
}
