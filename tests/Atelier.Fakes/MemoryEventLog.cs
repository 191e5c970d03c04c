// The event log kept in memory, for tests and benchmarks to read back what the game reported.
using Atelier.Game.Platform;

namespace Atelier.Game;

/// <summary>An event log kept in memory (tests read it back).</summary>
public sealed class MemoryEventLog : IEventLog
{
    public readonly record struct Entry(string sdk, string name, IReadOnlyDictionary<string, object?> parameters);

    public List<Entry> entries { get; } = new();

    public void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        entries.Add(new Entry(sdk, name, parameters ?? new Dictionary<string, object?>()));

    public IEnumerable<Entry> Named(string name) => entries.Where(e => e.name == name);
}
