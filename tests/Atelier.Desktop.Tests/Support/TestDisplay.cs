// An X server for the tests that need a window: the one in DISPLAY, else a private Xvfb started
// once for the test run (and stopped when it ends). Tests that need one skip, saying why, only
// when neither can be had.
using System.Diagnostics;

namespace Atelier.Desktop.Tests;

public static class TestDisplay
{
    static readonly Lazy<string?> display = new(Find, LazyThreadSafetyMode.ExecutionAndPublication);
    static Process? xvfb;

    /// <summary>The X display to use (":N"), or null when there is none.</summary>
    public static string? Name => display.Value;

    public static string SkipReason =>
        "no X server: DISPLAY is not set and Xvfb is not installed (apt-get install xvfb, or run ./test.sh after .ci/run)";

    /// <summary>Finds or starts the X server now (from the module initializer, before any test thread).</summary>
    public static void Prepare() => _ = display.Value;

    static string? Find()
    {
        var existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(existing)) return existing;
        if (!OperatingSystem.IsLinux()) return null;
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) return null;
        var p = new Process
        {
            StartInfo = new ProcessStartInfo(exe, "-displayfd 1 -screen 0 1920x2160x24 -nolisten tcp")
            {
                RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
            },
        };
        p.Start();
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        // Xvfb writes the display number it took once it is ready for clients.
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return null;
        }
        xvfb = p;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { xvfb.Kill(); } catch (InvalidOperationException) { } };
        var name = ":" + read.Result.Trim();
        // Both the managed and the native environment: raylib's window library reads the native one.
        NativeEnvironment.Set("DISPLAY", name);
        return name;
    }
}

/// <summary>A test that needs an X server; skipped with the reason when none can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.Name == null) Skip = TestDisplay.SkipReason;
    }
}

/// <summary>A table of cases that need an X server; skipped with the reason when none can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.Name == null) Skip = TestDisplay.SkipReason;
    }
}

/// <summary>A sound test on the sound library's null device: it needs the collection's window too, and
/// the null device is set up on Linux only; skipped with the reason otherwise.</summary>
public sealed class NullSoundFactAttribute : FactAttribute
{
    public NullSoundFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "the null sound device is set up on Linux only";
        else if (TestDisplay.Name == null) Skip = TestDisplay.SkipReason;
    }
}
