// The device's key-value store: integers and strings by key, the only place player progress lives.
// Every set is written through at once; when a write cannot be made durable the setter throws
// StoreWriteException, so a failed save is never mistaken for a saved one.
namespace Atelier.Game.Platform;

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

    /// <summary>True while a step runs (its writes are not kept until it ends).</summary>
    bool isInStep { get; }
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
