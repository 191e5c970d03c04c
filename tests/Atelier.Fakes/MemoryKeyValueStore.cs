// The key-value store kept in memory, for tests and benchmarks: it keeps integers and texts as the
// store on disk does, and can fail reads and writes on purpose to show the failure paths.
using Atelier.Game.Platform;

namespace Atelier.Game;

/// <summary>A store kept in memory: what tests and tools use instead of the device's file.</summary>
public sealed class MemoryKeyValueStore : IKeyValueStore, IAtomicStore
{
    // One value per key: an integer or a text, as the store on disk keeps them.
    readonly Dictionary<string, object> values = new();
    // The values as they were when the outermost step began, while one runs.
    Dictionary<string, object>? before;

    /// <summary>When set, the next writes fail as a full disk would (tests of failure paths).</summary>
    public bool failWrites;

    /// <summary>When 0 or more: that many more writes succeed, then every write fails (a disk that
    /// fills in the middle of an action).</summary>
    public int writesBeforeFailure = -1;

    public int writeCount { get; private set; }

    public IReadOnlyCollection<string> keys => values.Keys;

    /// <summary>Keys whose reads fail as a failing device's would (tests of failure paths).</summary>
    public readonly HashSet<string> failReadsOf = new();

    public int GetInt(string key, int defaultValue = 0) => Read(key, out var v) && v is int i ? i : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key, out var v) && v is string s ? s : defaultValue;

    bool Read(string key, out object? value)
    {
        if (failReadsOf.Contains(key)) throw new StoreReadException($"Could not read \"{key}\": the device did not answer");
        return values.TryGetValue(key, out value);
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    public bool HasKey(string key) => Read(key, out _);

    public void DeleteKey(string key)
    {
        ThrowIfFailing(key);
        values.Remove(key);
    }

    void Write(string key, object value)
    {
        ThrowIfFailing(key);
        values[key] = value;
        writeCount++;
    }

    void ThrowIfFailing(string key)
    {
        if (writesBeforeFailure == 0) failWrites = true;
        if (failWrites) throw new StoreWriteException(key, $"Could not save \"{key}\": the disk is full");
        if (writesBeforeFailure > 0) writesBeforeFailure--;
    }

    public bool isInStep => before != null;

    public void WriteTogether(Action writes)
    {
        if (before != null)
        {
            writes();
            return;
        }
        before = new Dictionary<string, object>(values);
        try
        {
            writes();
        }
        catch
        {
            values.Clear();
            foreach (var (k, v) in before) values[k] = v;
            throw;
        }
        finally
        {
            before = null;
        }
    }
}
