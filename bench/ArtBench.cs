// Baking the art: every picture drawn, trimmed and packed with an empty cache (cold), and the
// atlases read back from the cache (warm). `dotnet run -c Release --project bench -- art` prints
// the plain figures (times, texture bytes, cache size, peak memory) without BenchmarkDotNet.
using System.Diagnostics;
using Atelier.Art;
using BenchmarkDotNet.Attributes;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser, SimpleJob(launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class ArtBench
{
    string cold = "", warm = "";

    [GlobalSetup]
    public void Setup()
    {
        cold = TempDir();
        warm = TempDir();
        ArtBaker.Bake(new ArtBakeOptions { cacheDir = warm });
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Directory.Delete(cold, true);
        Directory.Delete(warm, true);
    }

    [IterationSetup(Target = nameof(ColdBuild))]
    public void EmptyCache()
    {
        foreach (var f in Directory.GetFiles(cold)) File.Delete(f);
    }

    [Benchmark]
    public long ColdBuild() => ArtBaker.Bake(new ArtBakeOptions { cacheDir = cold }).textureBytes;

    [Benchmark]
    public long WarmLoad() => ArtBaker.Bake(new ArtBakeOptions { cacheDir = warm }).textureBytes;

    static string TempDir()
    {
        var dir = Path.Combine(Path.GetTempPath(), "art-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>One cold build and three warm loads, timed plainly.</summary>
    public static void PrintFigures()
    {
        var dir = TempDir();
        try
        {
            var clock = Stopwatch.StartNew();
            var first = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir });
            Console.WriteLine($"cold build: {clock.Elapsed.TotalMilliseconds:F0} ms for {first.sprites.Count} pictures on {Environment.ProcessorCount} cores"
                + $" (peak working set so far {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB)");
            for (int i = 0; i < 3; i++)
            {
                clock.Restart();
                var again = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir });
                Console.WriteLine($"warm load:  {clock.Elapsed.TotalMilliseconds:F0} ms (from cache: {again.fromCache})");
            }
            Console.WriteLine($"textures:   {first.textures.Count} atlases, {first.textureBytes / 1048576.0:F1} MiB of RGBA");
            Console.WriteLine($"cache file: {new FileInfo(first.cacheFile).Length / 1048576.0:F1} MiB");
            Console.WriteLine($"peak working set: {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:F0} MiB");
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
