// The service layer's cost per analytics event: formatting it and writing it to the event log on
// disk, where each event is handed to the operating system at once.
using Atelier.Engine;
using Atelier.Platform;
using BenchmarkDotNet.Attributes;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Engine.Bench;

[MemoryDiagnoser]
public class ServicesBench
{
    string folder = null!;
    JsonlEventLog log = null!;
    AnalyticsEventController analytics = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "atelier-bench-" + Guid.NewGuid().ToString("N"));
        var engine = new Engine();
        log = new JsonlEventLog(folder);
        engine.services.Set<IEventLog>(log);
        DebugLog.SetEnabled(engine, false);
        analytics = new AnalyticsEventController();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        log.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>"item_use" with its two text parameters, to the file.</summary>
    [Benchmark]
    public void LogItemUse() => analytics.LogItemUse("dress_03", false);
}
