// The log's frame figures: the main thread's time per frame is also given screen by screen, and every
// frame that missed the display's beat is named and counted.
using Atelier.Desktop;

namespace Atelier.Desktop.Tests.Host;

public class FrameStatsTests
{
    [Fact]
    public void The_main_threads_time_is_given_for_each_screen_with_its_median_and_95th_percentile()
    {
        var stats = new FrameStats();
        foreach (var (ms, scene) in new[] { (3.0, 2), (1.0, 2), (2.0, 2), (0.5, 3) }) stats.Add(ms + 1, ms, scene);
        stats.Add(9, null, 2); // no thread time on this system: counted in the wall figures only
        var line = stats.SceneSummary();
        Assert.Contains("scene 2: 3 frames, median 2.00 ms, 95th percentile 3.00 ms", line);
        Assert.Contains("scene 3: 1 frames, median 0.50 ms, 95th percentile 0.50 ms", line);
        Assert.True(line.IndexOf("scene 2", StringComparison.Ordinal) < line.IndexOf("scene 3", StringComparison.Ordinal));
    }
}

public class ScreenFiguresTests
{
    [Fact]
    public void Each_screen_gets_its_frame_rate_intervals_process_time_overdraw_and_slow_frames()
    {
        var stats = new FrameStats();
        // Two frames on scene 2 (20 ms then 10 ms apart, costing the process 10 then 5 ms), one on scene 3.
        stats.Beat(0, 100);
        stats.Add(1, 0.5, 2);
        stats.AddOverdraw(2.0);
        stats.Beat(20, 110);
        stats.Add(1, 1.5, 2);
        stats.AddOverdraw(4.0);
        stats.Beat(30, 115);
        stats.Add(25, 20, 3);
        stats.Beat(40, 135);
        Assert.Equal(new[]
        {
            "frames on scene 2: 2 frames, 66.7 fps, interval p95 20.0 ms, main thread p95 1.50 ms, process CPU per frame mean 7.5 ms, median 10.0 ms, p95 10.0 ms, overdraw median 4.00, p95 4.00, frames over 16.7 ms: 0",
            "frames on scene 3: 1 frames, 100.0 fps, interval p95 10.0 ms, main thread p95 20.00 ms, process CPU per frame mean 20.0 ms, median 20.0 ms, p95 20.0 ms, frames over 16.7 ms: 1",
        }, stats.ScreenLines());
    }

    [Fact]
    public void Without_the_processor_clocks_a_screen_still_gets_its_frame_rate()
    {
        var stats = new FrameStats();
        stats.Beat(0, null);
        stats.Add(5, null, 4);
        stats.Beat(50, null);
        Assert.Equal(new[] { "frames on scene 4: 1 frames, 20.0 fps, interval p95 50.0 ms, frames over 16.7 ms: 0" }, stats.ScreenLines());
    }
}

public class SlowFrameTests
{
    [Fact]
    public void A_frame_whose_main_thread_passes_a_sixtieth_of_a_second_is_named_and_counted()
    {
        var stats = new FrameStats();
        // 16.6 ms is on time, 16.8 ms is not; a frame without the thread's time is never called slow.
        var named = new[] { 16.6, 16.8, 40.0, 3.0 }.Select(ms => stats.Add(ms + 5, ms, 4)).ToList();
        named.Add(stats.Add(90, null, 4));
        Assert.Equal(new[] { false, true, true, false, false }, named);
        Assert.Contains("frames over 16.7 ms: 2", stats.Summary());
        Assert.Equal("frame over 16.7 ms: 40.0 ms of the main thread's own time, scene 4, 12.50 s after start, frame 750",
            FrameStats.SlowFrameLine(40, 4, 12.5, 750));
    }

    [Fact]
    public void Past_two_hundred_slow_frames_they_are_still_counted_but_no_longer_named()
    {
        var stats = new FrameStats();
        int named = Enumerable.Range(0, 250).Count(_ => stats.Add(30, 20, 2));
        Assert.Equal(200, named);
        Assert.Contains("frames over 16.7 ms: 250", stats.Summary());
    }
}
