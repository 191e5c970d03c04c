// Native environment variables the tests need, set once when the test assembly loads, before any
// test thread runs: changing the environment while another thread reads it (the GL and sound
// libraries read theirs all the time) can bring the whole test process down.
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Atelier.Desktop.Tests;

static class NativeEnvironment
{
    [DllImport("libc", SetLastError = true)]
    static extern int setenv(string name, string value, int overwrite);

    /// <summary>An ALSA configuration whose only sound card is the null device, for the sound test.</summary>
    public static string? nullSoundConfig { get; private set; }

    [ModuleInitializer]
    internal static void Set()
    {
        if (!OperatingSystem.IsLinux()) return;
        var file = Path.Combine(Path.GetTempPath(), $"atelier-test-asound-{Environment.ProcessId}.conf");
        File.WriteAllText(file, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // Only this test process's sound goes to the null device; the games it starts have their own environment.
        setenv("ALSA_CONFIG_PATH", file, 1);
        nullSoundConfig = file;
        TestDisplay.Prepare();
    }

    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        setenv(name, value, 1);
    }
}
