// The device's key-value store: integers and strings by key, the only place player progress lives.
// Every set is written through at once; when a write cannot be made durable the setter throws
// StoreWriteException, so a failed save is never mistaken for a saved one.
namespace Atelier.Game;

public interface IKeyValueStore
{
    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>The text stored under <paramref name="key"/>, or <paramref name="defaultValue"/> when there is none.</summary>
    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetString(string key, string value);

    /// <summary>True when anything (integer or text) is stored under the key.</summary>
    bool HasKey(string key);

    void DeleteKey(string key);
}

/// <summary>A store that can keep several writes as one: all of them, or (when one fails) none.</summary>
public interface IAtomicStore
{
    /// <summary>Runs <paramref name="writes"/> as one durable step. When any write throws, every write
    /// of the step is taken back and the exception goes on to the caller. Steps inside a step join it.</summary>
    void WriteTogether(Action writes);
}

/// <summary>A value could not be written to the store (full disk, failed device); nothing was stored.</summary>
public sealed class StoreWriteException : IOException
{
    public string key { get; }

    public StoreWriteException(string key, string message, Exception? inner = null) : base(message, inner) => this.key = key;
}

/// <summary>A value could not be read from the store (failed device).</summary>
public sealed class StoreReadException : IOException
{
    public StoreReadException(string message, Exception? inner = null) : base(message, inner) { }
}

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
