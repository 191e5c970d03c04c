// Reads the player's records from the store into the game manager's records: the doll list at
// start and whenever the doll maker discards unsaved edits, the photos, unlocked items and
// backgrounds at start. An empty text leaves the record in memory as it is. A text that cannot be
// read leaves it too, is reported in the log with its key, and is copied under "<key>.unreadable"
// before anything can overwrite it, so the player's data is never lost to a bad text. Each
// different bad text gets its own copy ("<key>.unreadable", then ".2" to ".5"); past five, the
// oldest copy makes room.
//
// A list whose text cannot be read at all (the device fails) keeps its defaults in memory for now,
// and is never written back before it has been read: writing the defaults would replace the
// player's stored list. The player is told once; each save of that list tries the read again.
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class RecordLoader
{
    public const string UNREADABLE_SUFFIX = ".unreadable";
    /// <summary>How many different unreadable texts of one key are kept.</summary>
    public const int UNREADABLE_COPIES = 5;
    public const string TEXT_NOT_READ = "Your saved progress could not be read just now. Nothing will be saved over it.";

    readonly PlayerRecords records;
    readonly PlayerValues values;
    readonly Action<string> log;
    readonly IJsonCodec codec;
    // The lists whose stored text could not be read, by key.
    readonly HashSet<string> unread = new(StringComparer.Ordinal);
    bool toldNotRead;

    /// <param name="values">the stored values the records are read from (and the store they live in)</param>
    /// <param name="log">where a text that cannot be read is told</param>
    public RecordLoader(PlayerRecords records, PlayerValues values, Action<string> log, IJsonCodec? codec = null)
    {
        this.records = records;
        this.values = values;
        this.log = log;
        this.codec = codec ?? JsonCodec.shared;
    }

    /// <summary>A loader of <paramref name="engine"/>'s game: its values and its log.</summary>
    public RecordLoader(PlayerRecords records, Engine engine, IJsonCodec? codec = null)
        : this(records, PlayerValues.Of(engine), line => engine.log(line), codec) { }

    /// <summary>The doll list. Dolls that share an id (an old or hand-edited save) still load, and are named in the log.</summary>
    public bool LoadData() => Load<UserDollData>(DataKeyname.keyUserData, RecordRanges.CheckDolls, dolls =>
    {
        records.Replace(dolls);
        var shared = dolls.listCharacters.GroupBy(d => d.characterId).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        if (shared.Count > 0)
            log($"error: the stored dolls hold these ids more than once: {string.Join(", ", shared)}; they are loaded as they are");
    });

    /// <summary>The photos, then the unlocked items, then the backgrounds.</summary>
    public void LoadImageDecoreData()
    {
        Load<UserDecoreData>(DataKeyname.keyUserDecoreImageData, CheckPhotos, records.Replace);
        LoadUserItemData();
        LoadBackgroundDecoreData();
    }

    public bool LoadUserItemData() => Load<UserItemManager>(DataKeyname.keyUserItemData, null, records.Replace);

    /// <summary>The backgrounds; while none are stored, from the game manager's configured default text.</summary>
    public bool LoadBackgroundDecoreData() => Load<UserBackgroundDecoreData>(DataKeyname.keyUserBackgroundData, CheckBackgrounds, records.Replace);

    static void CheckPhotos(UserDecoreData photos, List<string> problems) => RecordRanges.CheckScenes("photo", photos.listImageDatas, problems);

    static void CheckBackgrounds(UserBackgroundDecoreData backgrounds, List<string> problems) => RecordRanges.CheckScenes("background", backgrounds.listBackgroundDatas, problems);

    /// <summary>Before a save of a list that could not be read: tries the read again. True when the list
    /// may be written (it was read now or before); a list read only now replaced the one in memory, so
    /// the save that asked is not made: what it held was the defaults, not the player's list.</summary>
    public bool MayWrite(string key)
    {
        if (!unread.Contains(key)) return true;
        switch (key)
        {
            case DataKeyname.keyUserData: LoadData(); break;
            case DataKeyname.keyUserDecoreImageData: Load<UserDecoreData>(key, CheckPhotos, records.Replace); break;
            case DataKeyname.keyUserItemData: LoadUserItemData(); break;
            case DataKeyname.keyUserBackgroundData: LoadBackgroundDecoreData(); break;
        }
        return false;
    }

    /// <summary>True when a record was read and replaced the one in memory.</summary>
    /// <summary>The unreadable text last told for each key.</summary>
    readonly Dictionary<string, string> toldUnreadable = new();

    /// <summary>The values out of range last told for each key, by the text that held them.</summary>
    readonly Dictionary<string, string> toldOutOfRange = new();

    bool Load<T>(string key, Action<T, List<string>>? check, Action<T> replace) where T : class
    {
        string text;
        try
        {
            text = key == DataKeyname.keyUserBackgroundData ? values.userBackgroundData : values.store.GetString(key);
        }
        catch (StoreReadException e)
        {
            unread.Add(key);
            log($"error: the stored {key} could not be read ({e.Message}); it keeps its defaults for now and is not saved over");
            if (!toldNotRead)
            {
                toldNotRead = true;
                values.hooks.notSaved?.Invoke(TEXT_NOT_READ);
            }
            return false;
        }
        unread.Remove(key);
        if (string.IsNullOrWhiteSpace(text)) return false;
        if (codec.TryFromJson<T>(text, out var record, out var error))
        {
            if (check != null) ReportOutOfRange(key, text, record!, check);
            replace(record!);
            return true;
        }
        ReportUnreadable(key, text, error);
        return false;
    }

    // Values in a record read as their defaults in memory; the stored text stays until the player's
    // next save of that list. The same text is told once, however often the list is read again.
    void ReportOutOfRange<T>(string key, string text, T record, Action<T, List<string>> check)
    {
        var problems = new List<string>();
        check(record, problems);
        if (problems.Count == 0 || (toldOutOfRange.TryGetValue(key, out var told) && told == text)) return;
        toldOutOfRange[key] = text;
        const int SHOWN = 8;
        var listed = string.Join("; ", problems.Take(SHOWN)) + (problems.Count > SHOWN ? $"; and {problems.Count - SHOWN} more" : "");
        log($"error: the stored {key} holds values the game never gives, read as their defaults: {listed}");
    }

    void ReportUnreadable(string key, string text, string? error)
    {
        // The doll list is read again whenever the doll maker drops its edits: the same bad text
        // is told (and copied) once, not at every reading.
        if (toldUnreadable.TryGetValue(key, out var told) && told == text) return;
        toldUnreadable[key] = text;
        var store = values.store;
        if (!store.HasKey(key))
        {
            log($"error: the configured default for {key} could not be read ({error}); the built-in default is used");
            return;
        }
        var (copyKey, kept) = KeepCopy(store, key, text);
        log($"error: the stored {key} ({text.Length} characters) could not be read ({error}); " +
                   (kept ? $"the defaults are used and the text is kept under {copyKey}" : "the defaults are used"));
    }

    /// <summary>The key of copy <paramref name="n"/> (1 to <see cref="UNREADABLE_COPIES"/>) of a key's unreadable text.</summary>
    public static string CopyKey(string key, int n) => key + UNREADABLE_SUFFIX + (n == 1 ? "" : "." + DataStore.Number(n));

    (string copyKey, bool kept) KeepCopy(IKeyValueStore store, string key, string text)
    {
        int free = 0;
        for (int n = 1; n <= UNREADABLE_COPIES; n++)
        {
            var k = CopyKey(key, n);
            if (!store.HasKey(k)) { if (free == 0) free = n; continue; }
            if (store.GetString(k) == text) return (k, true);
        }
        // All copies hold other texts: the one after the newest makes room.
        var lastKey = key + UNREADABLE_SUFFIX + ".last";
        int slot = free != 0 ? free : store.GetInt(lastKey, 1) % UNREADABLE_COPIES + 1;
        var copyKey = CopyKey(key, slot);
        try
        {
            store.SetString(copyKey, text);
            store.SetInt(lastKey, slot);
            return (copyKey, true);
        }
        catch (StoreWriteException e)
        {
            log($"error: could not keep a copy of the unreadable {key}: {e.Message}");
            return (copyKey, store.GetString(copyKey) == text);
        }
    }
}
