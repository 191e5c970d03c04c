// How long frames take on the processor (input, update and issuing the draw calls), how long
// the first frame took from the program's start, and how much memory the run took at most;
// written to the log when the run ends.
using System.Diagnostics;

namespace Atelier.Desktop;

public sealed class FrameStats
{
    readonly List<float> milliseconds = new(4096);

    public double? firstFrameMs { get; private set; }

    public void FirstFrameShown(Stopwatch sinceStart) => firstFrameMs ??= sinceStart.Elapsed.TotalMilliseconds;

    public void Add(double ms)
    {
        if (milliseconds.Count < 1_000_000) milliseconds.Add((float)ms);
    }

    public string Summary()
    {
        if (milliseconds.Count == 0) return "no frames";
        var sorted = milliseconds.OrderBy(x => x).ToArray();
        float P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return FormattableString.Invariant(
            $"{sorted.Length} frames, CPU per frame mean {sorted.Average():0.00} ms, median {P(0.5):0.00} ms, 95th percentile {P(0.95):0.00} ms; first frame {firstFrameMs:0} ms after start");
    }

    /// <summary>The process's peak and present resident memory and the managed heap's share of it.</summary>
    public static string MemorySummary()
    {
        using var self = Process.GetCurrentProcess();
        const double MB = 1024 * 1024;
        var gc = GC.GetGCMemoryInfo();
        return FormattableString.Invariant(
            $"memory: peak {self.PeakWorkingSet64 / MB:0} MB resident, {self.WorkingSet64 / MB:0} MB at the end; managed heap {gc.HeapSizeBytes / MB:0} MB ({gc.TotalCommittedBytes / MB:0} MB committed)");
    }
}
