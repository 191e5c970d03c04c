// How long frames take on the processor (input, update and issuing the draw calls), how long
// the first frame took from the program's start, and how much memory the run took at most;
// written to the log when the run ends, with what the frames asked of the GPU (quads and texture switches). Beside the frame's wall time, the main thread's own
// processor time: it leaves out waits for the GPU driver (software GL draws on other threads)
// and for other programs on a busy machine, so it shows what the game's own work costs. Screen by
// screen, what the player sees and the machine pays: frames a second and the interval between them,
// the whole process's processor time per frame (software GL's painting included) and the overdraw.
using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Atelier.Desktop;

public sealed class FrameStats
{
    readonly List<float> milliseconds = new(4096);
    readonly List<float> threadMilliseconds = new(4096);
    readonly List<float> quads = new(4096), textureSwitches = new(4096);
    /// <summary>The main thread's own time per frame, screen by screen.</summary>
    readonly SortedDictionary<int, List<float>> byScene = new();
    /// <summary>What each screen's frames cost as a whole: beat to beat, the whole process, the pixels painted.</summary>
    readonly SortedDictionary<int, ScreenFrames> screens = new();
    ScreenFrames? lastScreen;
    double? lastBeatMs, lastProcessMs;

    public double? firstFrameMs { get; private set; }

    /// <summary>A frame whose main thread took longer than this missed the display's 60 Hz beat.</summary>
    public const double FRAME_BUDGET_MS = 1000.0 / 60;
    /// <summary>The slow frames named one by one in the log; past this many they are only counted.</summary>
    public const int NAMED_SLOW_FRAMES = 200;

    /// <summary>Frames whose main thread took longer than <see cref="FRAME_BUDGET_MS"/>.</summary>
    public int slowFrames { get; private set; }

    public void FirstFrameShown(StartClock sinceStart) => firstFrameMs ??= sinceStart.elapsedMs;

    /// <summary>One frame: its wall time and, where the system tells it, the main thread's own processor time.
    /// True when the main thread went over the frame's budget and the frame should be named in the log
    /// (the first <see cref="NAMED_SLOW_FRAMES"/> of them).</summary>
    public bool Add(double ms, double? threadMs = null, int scene = -1)
    {
        bool slow = threadMs > FRAME_BUDGET_MS;
        if (slow) slowFrames++;
        if (!screens.TryGetValue(scene, out var screen)) screens[scene] = screen = new ScreenFrames();
        lastScreen = screen;
        screen.frames++;
        if (slow) screen.slow++;
        screen.thread.Add(threadMs is double tm ? (float)tm : float.NaN);
        if (milliseconds.Count >= 1_000_000) return slow && slowFrames <= NAMED_SLOW_FRAMES;
        milliseconds.Add((float)ms);
        if (threadMs is not double t) return false;
        threadMilliseconds.Add((float)t);
        if (!byScene.TryGetValue(scene, out var list)) byScene[scene] = list = new List<float>(1024);
        list.Add((float)t);
        return slow && slowFrames <= NAMED_SLOW_FRAMES;
    }

    /// <summary>The log's line for a frame over the budget: how long, on which screen, when and which frame.</summary>
    public static string SlowFrameLine(double threadMs, int scene, double secondsSinceStart, long frame) =>
        FormattableString.Invariant($"frame over {FRAME_BUDGET_MS:0.0} ms: {threadMs:0.0} ms of the main thread's own time, scene {scene}, {secondsSinceStart:0.00} s after start, frame {frame}");

    /// <summary>The main thread's own CPU per frame on each screen (by scene number), one line.</summary>
    public string SceneSummary()
    {
        if (byScene.Count == 0) return "no frames per screen";
        return "the main thread's own CPU per frame by screen: " + string.Join("; ", byScene.Select(kv =>
        {
            var (_, median, p95) = Figures(kv.Value);
            return FormattableString.Invariant($"scene {kv.Key}: {kv.Value.Count} frames, median {median:0.00} ms, 95th percentile {p95:0.00} ms");
        }));
    }

    /// <summary>The start of a frame, by the wall clock and the whole process's processor time (both in
    /// milliseconds, the latter null where the system does not tell it): the time since the last beat
    /// is the frame before's interval and its cost to the process, on its screen.</summary>
    public void Beat(double wallMs, double? processMs)
    {
        if (lastScreen != null && lastBeatMs is double before && lastScreen.intervals.Count < 1_000_000)
        {
            lastScreen.intervals.Add((float)(wallMs - before));
            if (processMs is double p && lastProcessMs is double q) lastScreen.process.Add((float)(p - q));
        }
        lastBeatMs = wallMs;
        lastProcessMs = processMs;
        lastScreen = null;
    }

    /// <summary>What one frame painted, as a multiple of the window's area (1 is the window painted once).</summary>
    public void AddOverdraw(double timesOver)
    {
        if (lastScreen is { } s && s.overdraw.Count < 1_000_000) s.overdraw.Add((float)timesOver);
    }

    /// <summary>One line per screen: its frames a second, the frame interval's and the main thread's 95th
    /// percentile, the whole process's processor time per frame, the overdraw and the frames over the beat.</summary>
    public IEnumerable<string> ScreenLines()
    {
        foreach (var (scene, s) in screens)
        {
            var line = FormattableString.Invariant($"frames on scene {scene}: {s.frames} frames");
            if (s.intervals.Count > 0)
            {
                double total = s.intervals.Sum(x => (double)x);
                line += FormattableString.Invariant($", {s.intervals.Count * 1000 / Math.Max(total, 1e-9):0.0} fps, interval p95 {Figures(s.intervals).p95:0.0} ms");
            }
            var thread = s.thread.Where(t => !float.IsNaN(t)).ToList();
            if (thread.Count > 0) line += FormattableString.Invariant($", main thread p95 {Figures(thread).p95:0.00} ms");
            if (s.process.Count > 0)
            {
                var (mean, median, p95) = Figures(s.process);
                line += FormattableString.Invariant($", process CPU per frame mean {mean:0.0} ms, median {median:0.0} ms, p95 {p95:0.0} ms");
            }
            if (s.overdraw.Count > 0)
            {
                var (_, median, p95) = Figures(s.overdraw);
                line += FormattableString.Invariant($", overdraw median {median:0.00}, p95 {p95:0.00}");
            }
            yield return line + FormattableString.Invariant($", frames over {FRAME_BUDGET_MS:0.0} ms: {s.slow}");
        }
    }

    sealed class ScreenFrames
    {
        public int frames, slow;
        public readonly List<float> thread = new(1024), intervals = new(1024), process = new(1024), overdraw = new(1024);
    }

    /// <summary>What one frame drew: its quads (glyphs included) and the times it bound another texture.</summary>
    public void AddDraws(int quadCount, int switches)
    {
        if (quads.Count >= 1_000_000) return;
        quads.Add(quadCount);
        textureSwitches.Add(switches);
    }

    public string Summary()
    {
        if (milliseconds.Count == 0) return "no frames";
        var (mean, median, p95) = Figures(milliseconds);
        string summary = FormattableString.Invariant(
            $"{milliseconds.Count} frames, CPU per frame mean {mean:0.00} ms, median {median:0.00} ms, 95th percentile {p95:0.00} ms; first frame {firstFrameMs:0} ms after start");
        if (threadMilliseconds.Count > 0)
        {
            var (tMean, tMedian, tP95) = Figures(threadMilliseconds);
            summary += FormattableString.Invariant(
                $"; the main thread's own CPU per frame mean {tMean:0.00} ms, median {tMedian:0.00} ms, 95th percentile {tP95:0.00} ms; frames over {FRAME_BUDGET_MS:0.0} ms: {slowFrames}");
        }
        if (quads.Count > 0)
        {
            var (_, qMedian, qP95) = Figures(quads);
            var (_, sMedian, sP95) = Figures(textureSwitches);
            summary += FormattableString.Invariant(
                $"; drawn per frame: median {qMedian:0} quads and {sMedian:0} texture switches, 95th percentile {qP95:0} and {sP95:0}");
        }
        return summary;
    }

    static (float mean, float median, float p95) Figures(List<float> values)
    {
        var sorted = values.OrderBy(x => x).ToArray();
        float P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
        return (sorted.Average(), P(0.5), P(0.95));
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

/// <summary>The calling thread's own processor time (or the process's), in milliseconds; null where the system does not tell it.</summary>
public static partial class ThreadClock
{
    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec { public long seconds, nanoseconds; }

    const int CLOCK_PROCESS_CPUTIME_ID = 2, CLOCK_THREAD_CPUTIME_ID = 3;

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    static bool broken;

    public static double? NowMs() => Read(CLOCK_THREAD_CPUTIME_ID);

    /// <summary>The whole process's processor time, every thread's (the software GL's workers too).</summary>
    public static double? ProcessNowMs() => Read(CLOCK_PROCESS_CPUTIME_ID);

    static double? Read(int clock)
    {
        if (broken || !OperatingSystem.IsLinux()) return null;
        try
        {
            if (ClockGetTime(clock, out var t) == 0) return t.seconds * 1000.0 + t.nanoseconds / 1e6;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        broken = true;
        return null;
    }
}
