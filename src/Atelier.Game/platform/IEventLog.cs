// Where the analytics, social-network and attribution services record what the player did.
namespace Atelier.Game;

public static class EventSdk
{
    public const string ANALYTICS = "analytics";
    public const string SOCIAL = "social";
    public const string ATTRIBUTION = "attribution";
}

public interface IEventLog
{
    /// <summary>Records one event for one service; <paramref name="sdk"/> is one of <see cref="EventSdk"/>.</summary>
    void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null);
}

/// <summary>An event log kept in memory (tests read it back).</summary>
public sealed class MemoryEventLog : IEventLog
{
    public readonly record struct Entry(string sdk, string name, IReadOnlyDictionary<string, object?> parameters);

    public List<Entry> entries { get; } = new();

    public void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null) =>
        entries.Add(new Entry(sdk, name, parameters ?? new Dictionary<string, object?>()));

    public IEnumerable<Entry> Named(string name) => entries.Where(e => e.name == name);
}
