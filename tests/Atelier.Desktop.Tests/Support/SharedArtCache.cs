// One art cache for the whole test run, baked once before the first game starts, as a player's
// cache is after the first start: every run of the game in the tests then reads its pictures warm.
using Atelier.Art;

namespace Atelier.Desktop.Tests;

public static class SharedArtCache
{
    static readonly Lazy<string> folder = new(() =>
    {
        var dir = Path.Combine(Path.GetTempPath(), "atelier-test-art-" + Environment.ProcessId);
        ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir });
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        };
        return dir;
    }, LazyThreadSafetyMode.ExecutionAndPublication);

    public static string path => folder.Value;
}
