// Listens to the runtime's allocation samples (one about every 100 KB) and counts them by type,
// so a benchmark can say what it still allocates.
using System.Diagnostics.Tracing;
namespace Atelier.Engine.Bench;

public sealed class AllocProbe : EventListener
{
    public readonly Dictionary<string, int> types = new();
    protected override void OnEventSourceCreated(EventSource s)
    {
        if (s.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(s, EventLevel.Verbose, (EventKeywords)0x1);
    }
    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3") return;
        int i = e.PayloadNames!.IndexOf("TypeName");
        var t = e.Payload![i]?.ToString() ?? "?";
        lock (types) types[t] = types.GetValueOrDefault(t) + 1;
    }
}
