// `dotnet run -c Release --project bench -- pictures FILE.png …` prints how large and how slow a
// saved picture is at each zlib level the PNG writer offers: every file is decoded and written
// again at Fastest (what screenshots use) and at Optimal (what a saved or shared picture uses),
// the median of several runs each after a warm-up.
using System.Diagnostics;
using System.IO.Compression;

namespace Atelier.Engine.Bench;

public static class PictureFigures
{
    const int RUNS = 9;

    public static void Print(IEnumerable<string> files)
    {
        Console.WriteLine($"{"picture",-28} {"size",11} {"fastest KB",11} {"ms",7} {"optimal KB",11} {"ms",7} {"smaller",8} {"ms more",8}");
        foreach (var file in files)
        {
            var (w, h, rgba) = PngCodec.Decode(File.ReadAllBytes(file));
            var (fast, fastMs) = Measure(w, h, rgba, CompressionLevel.Fastest);
            var (best, bestMs) = Measure(w, h, rgba, CompressionLevel.Optimal);
            Console.WriteLine($"{Path.GetFileName(file),-28} {w + "x" + h,11} {fast / 1024.0,11:0.0} {fastMs,7:0.0} {best / 1024.0,11:0.0} {bestMs,7:0.0} {1 - best / (double)fast,8:P0} {bestMs - fastMs,8:0.0}");
        }
    }

    static (int bytes, double ms) Measure(int w, int h, byte[] rgba, CompressionLevel level)
    {
        int bytes = PngCodec.Encode(w, h, rgba, level).Length; // warm-up
        var times = new double[RUNS];
        for (int i = 0; i < RUNS; i++)
        {
            var clock = Stopwatch.StartNew();
            bytes = PngCodec.Encode(w, h, rgba, level).Length;
            times[i] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times);
        return (bytes, times[RUNS / 2]);
    }
}
