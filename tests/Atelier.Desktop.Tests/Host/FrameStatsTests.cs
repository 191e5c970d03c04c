// The log's frame figures: the main thread's time per frame is also given screen by screen.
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
