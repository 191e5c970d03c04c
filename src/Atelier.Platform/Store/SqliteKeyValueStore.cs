// The desktop form of the key-value store: one SQLite file, save.db, in the data folder, holding
// the table kv(key, int_value, text_value). The journal is a write-ahead log and every set is its
// own committed transaction, in the file before the call returns, so a game that is killed or
// crashes at any moment keeps every value whose setter had returned.
//
// Texts (the doll, photo and background lists among them) are also synced to the disk before the
// call returns, so they survive a power cut too, and with them every value set before them: the
// log is written in order, so syncing it keeps all that came earlier. Integers, which frame-rate
// code sets often (coins, counters), are not synced one by one; after a power cut the last of
// them since the latest text may be rolled back together, never torn.
//
// A file that is not a database (or is damaged, or cannot be opened at all) is moved aside under a
// dated name and the game starts with a fresh store; the old file is never deleted. Reads go
// through a small cache in front of the file, which only ever holds what the file holds.
//
// A value is read as the kind it is asked for: a number asked for that is stored as a real number,
// a text or a number past 32 bits (a hand-edited or foreign file) reads as the caller's default, and
// a text asked for that is stored as a number reads as its default too. Either is said in the log
// once per key; nothing is written back.
using Microsoft.Data.Sqlite;
using Atelier.Game.Platform;

namespace Atelier.Platform;

public sealed class SqliteKeyValueStore : IKeyValueStore, IAtomicStore, IDisposable
{
    public const string FILE_NAME = "save.db";

    // SQLite's primary result codes that matter here.
    const int SQLITE_PERM = 3, SQLITE_BUSY = 5, SQLITE_LOCKED = 6, SQLITE_READONLY = 8, SQLITE_IOERR = 10,
              SQLITE_CORRUPT = 11, SQLITE_FULL = 13, SQLITE_CANTOPEN = 14, SQLITE_NOTADB = 26;

    // A cached value: what the row's number column holds (a whole number, or whatever else was put
    // there), its text, or nothing stored.
    readonly record struct Cached(bool present, object? number, string? text);

    readonly SqliteConnection connection;
    readonly SqliteCommand select, upsert, delete, syncToDisk, syncCommits, begin, commit, rollback;
    // The keys a step in progress wrote, so that a step taken back leaves none of them in the cache.
    HashSet<string>? stepKeys;
    readonly SqliteParameter selectKey, upsertKey, upsertInt, upsertText, deleteKey;
    readonly Dictionary<string, Cached> cache = new(StringComparer.Ordinal);
    readonly Action<string> log;
    // Keys whose value was of the wrong kind and has been reported (once each until it is written).
    readonly HashSet<string> reportedKinds = new(StringComparer.Ordinal);

    public string path { get; }

    // NORMAL with a write-ahead log: a commit is in the file when it returns (safe from kills and
    // crashes); FULL also syncs it to the disk (safe from power cuts), at about ten times the cost.
    const string SYNC_COMMITS = "PRAGMA synchronous=NORMAL", SYNC_TO_DISK = "PRAGMA synchronous=FULL";

    SqliteKeyValueStore(string path, SqliteConnection connection, Action<string> log)
    {
        this.path = path;
        this.connection = connection;
        this.log = log;
        select = Command("SELECT int_value, text_value FROM kv WHERE key = $key", out selectKey, "$key");
        delete = Command("DELETE FROM kv WHERE key = $key", out deleteKey, "$key");
        upsert = Command("INSERT INTO kv(key, int_value, text_value) VALUES($key, $int, $text) " +
                         "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value",
                         out upsertKey, "$key");
        upsertInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        upsertText = upsert.Parameters.Add("$text", SqliteType.Text);
        syncToDisk = Command(SYNC_TO_DISK);
        syncCommits = Command(SYNC_COMMITS);
        begin = Command("BEGIN IMMEDIATE");
        commit = Command("COMMIT");
        rollback = Command("ROLLBACK");
        select.Prepare();
        delete.Prepare();
        upsert.Prepare();
    }

    SqliteCommand Command(string sql)
    {
        var c = connection.CreateCommand();
        c.CommandText = sql;
        return c;
    }

    SqliteCommand Command(string sql, out SqliteParameter key, string keyName)
    {
        var c = Command(sql);
        key = c.Parameters.Add(keyName, SqliteType.Text);
        return c;
    }

    /// <summary>
    /// Opens (or creates) the store of a data folder. A broken file is moved aside and a fresh store
    /// is made in its place; the move and its reason go to <paramref name="log"/>.
    /// </summary>
    /// <param name="now">local time for the name of a file moved aside</param>
    /// <exception cref="StoreOpenException">the store can neither be opened nor made fresh (in use by
    /// another copy of the game, a full or read-only disk); nothing was moved or changed</exception>
    /// <param name="busyTimeoutSeconds">how long to wait for a file that another process holds</param>
    public static SqliteKeyValueStore Open(string dataFolder, Action<string>? log = null, Func<DateTime>? now = null, int busyTimeoutSeconds = 3)
    {
        log ??= _ => { };
        Directory.CreateDirectory(dataFolder);
        var file = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            return OpenFile(file, log, busyTimeoutSeconds);
        }
        catch (SqliteException e) when (IsBroken(e, file))
        {
            var aside = MoveAside(file, (now ?? (() => DateTime.Now))());
            log($"The save file {file} could not be read ({e.Message.TrimEnd('.')}); it was kept as {aside} and the game starts with a fresh save");
        }
        catch (BrokenStoreException e)
        {
            var aside = MoveAside(file, (now ?? (() => DateTime.Now))());
            log($"The save file {file} is damaged ({e.Message}); it was kept as {aside} and the game starts with a fresh save");
        }
        try
        {
            return OpenFile(file, log, busyTimeoutSeconds);
        }
        catch (SqliteException e)
        {
            throw new StoreOpenException($"A fresh save file could not be made at {file}: {e.Message}", e);
        }
    }

    static SqliteKeyValueStore OpenFile(string file, Action<string> log, int busyTimeoutSeconds)
    {
        if (Directory.Exists(file)) throw new SqliteException($"{file} is a folder, not a file", SQLITE_CANTOPEN);
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = busyTimeoutSeconds,
        }.ToString());
        try
        {
            connection.Open();
            // The first statement is the one that reads the file's header and finds a stranger.
            var journal = Scalar(connection, "PRAGMA journal_mode=WAL");
            if (!string.Equals(journal as string, "wal", StringComparison.OrdinalIgnoreCase))
                throw new StoreOpenException($"The save file {file} cannot use a write-ahead journal (the journal mode is {journal})");
            Scalar(connection, SYNC_COMMITS);
            var check = Scalar(connection, "PRAGMA quick_check") as string;
            if (check != "ok") throw new BrokenStoreException(check ?? "the check found nothing to say");
            Scalar(connection, "CREATE TABLE IF NOT EXISTS kv(key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT)");
            return new SqliteKeyValueStore(file, connection, log);
        }
        catch (SqliteException e) when (!IsBroken(e, file))
        {
            connection.Dispose();
            throw new StoreOpenException(OpenFailure(e, file), e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    // Only a file that is plainly not a usable database is moved aside. A store that is busy, on a
    // full or read-only disk, or failing to read is left exactly as it is: starting fresh there would
    // look to the player as if the save had been lost.
    static bool IsBroken(SqliteException e, string file) => (e.SqliteErrorCode & 0xFF) switch
    {
        SQLITE_NOTADB or SQLITE_CORRUPT => true,
        SQLITE_CANTOPEN => File.Exists(file) || Directory.Exists(file),
        _ => false,
    };

    static string OpenFailure(SqliteException e, string file) => (e.SqliteErrorCode & 0xFF) switch
    {
        SQLITE_BUSY or SQLITE_LOCKED => $"The save file {file} is in use by another copy of the game",
        SQLITE_FULL => $"The disk holding {file} is full; the save was left as it is",
        SQLITE_READONLY or SQLITE_PERM => $"The save file {file} cannot be written (read-only or not permitted); it was left as it is",
        SQLITE_CANTOPEN => $"The save file {file} cannot be created: {e.Message}",
        _ => $"The save file {file} could not be opened: {e.Message}",
    };

    /// <summary>Moves the store file (and its journal files) to a dated name beside it; returns that name.</summary>
    static string MoveAside(string file, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        var aside = $"{file}.broken-{stamp}";
        for (int n = 2; Exists(aside); n++) aside = $"{file}.broken-{stamp}-{n}";
        try
        {
            if (Directory.Exists(file)) Directory.Move(file, aside);
            else File.Move(file, aside);
            // The journal belongs to the file it was written for: keep the pair together.
            foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
                if (File.Exists(file + suffix)) File.Move(file + suffix, aside + suffix);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StoreOpenException($"The save file {file} could not be read and could not be moved aside to start afresh: {e.Message}", e);
        }
        return aside;
    }

    static bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    // ---- reads ----

    public int GetInt(string key, int defaultValue = 0)
    {
        var v = Read(key);
        if (!v.present) return defaultValue;
        if (v.number is long l && l >= int.MinValue && l <= int.MaxValue) return (int)l;
        string held = v.number switch
        {
            long big => $"{big.ToString(System.Globalization.CultureInfo.InvariantCulture)}, past the largest whole number the game keeps",
            double real => $"the real number {real.ToString("R", System.Globalization.CultureInfo.InvariantCulture)}, not a whole number",
            string text => $"the text {Quoted(text)}, not a whole number",
            byte[] bytes => $"{bytes.Length} bytes of binary data, not a whole number",
            _ => v.text != null ? $"the text {Quoted(v.text)}, not a whole number" : "nothing",
        };
        ReportKind(key, $"The stored \"{key}\" holds {held}; {defaultValue.ToString(System.Globalization.CultureInfo.InvariantCulture)} is used");
        return defaultValue;
    }

    public string GetString(string key, string defaultValue = "")
    {
        var v = Read(key);
        if (!v.present || v.text != null) return v.text ?? defaultValue;
        ReportKind(key, $"The stored \"{key}\" holds {(v.number == null ? "nothing" : "a number")}, not a text; the default is used");
        return defaultValue;
    }

    void ReportKind(string key, string line)
    {
        if (reportedKinds.Add(key)) log(line);
    }

    // A stored text as a log line shows it: its start only, and quoted (the log escapes what it must).
    static string Quoted(string text) => "\"" + (text.Length <= 40 ? text : text[..40] + "…") + "\"";

    public bool HasKey(string key) => Read(key).present;

    Cached Read(string key)
    {
        if (cache.TryGetValue(key, out var hit)) return hit;
        selectKey.Value = key;
        Cached found;
        try
        {
            using var reader = select.ExecuteReader();
            found = !reader.Read() ? new Cached(false, null, null) : new Cached(true, NumberColumn(reader), reader.IsDBNull(1) ? null : reader.GetString(1));
        }
        catch (SqliteException e)
        {
            throw new StoreReadException($"Could not read \"{key}\" from {path}: {e.Message}", e);
        }
        cache[key] = found;
        return found;
    }

    // The number column as it is stored: a whole number, or what else a foreign hand put there.
    static object? NumberColumn(SqliteDataReader reader) => reader.IsDBNull(0) ? null : reader.GetFieldType(0) switch
    {
        var t when t == typeof(long) => reader.GetInt64(0),
        var t when t == typeof(double) => reader.GetDouble(0),
        var t when t == typeof(string) => reader.GetString(0),
        _ => reader.GetFieldValue<byte[]>(0),
    };

    // ---- writes: each one its own committed, synced transaction ----

    public void SetInt(string key, int value) => Write(key, value, null);

    public void SetString(string key, string value) => Write(key, null, value ?? "");

    void Write(string key, long? integer, string? text)
    {
        upsertKey.Value = key;
        upsertInt.Value = (object?)integer ?? DBNull.Value;
        upsertText.Value = (object?)text ?? DBNull.Value;
        // Inside a step the step's commit is synced as a whole.
        bool toDisk = text != null && stepKeys == null;
        stepKeys?.Add(key);
        try
        {
            if (toDisk) syncToDisk.ExecuteNonQuery();
            upsert.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            // The value is not in the file, so it is not in the cache either.
            cache.Remove(key);
            var message = (e.SqliteErrorCode & 0xFF) == SQLITE_FULL
                ? $"Could not save \"{key}\": the disk holding {path} is full"
                : $"Could not save \"{key}\" to {path}: {e.Message}";
            log(message);
            throw new StoreWriteException(key, message, e);
        }
        finally
        {
            if (toDisk) syncCommits.ExecuteNonQuery();
        }
        cache[key] = new Cached(true, integer, text);
        reportedKinds.Remove(key);
    }

    /// <summary>Several writes as one transaction, synced to the disk when it commits: after a kill,
    /// a crash or a full disk either all of them are in the file or none is.</summary>
    public bool isInStep => stepKeys != null;

    public void WriteTogether(Action writes)
    {
        if (stepKeys != null)
        {
            writes();
            return;
        }
        try
        {
            syncToDisk.ExecuteNonQuery();
            begin.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            syncCommits.ExecuteNonQuery();
            var message = $"Could not start saving to {path}: {e.Message}";
            log(message);
            throw new StoreWriteException("", message, e);
        }
        stepKeys = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            writes();
            try
            {
                commit.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                var message = (e.SqliteErrorCode & 0xFF) == SQLITE_FULL
                    ? $"Could not save: the disk holding {path} is full"
                    : $"Could not save to {path}: {e.Message}";
                log(message);
                throw new StoreWriteException(stepKeys.FirstOrDefault() ?? "", message, e);
            }
        }
        catch
        {
            try { rollback.ExecuteNonQuery(); }
            catch (SqliteException) { } // a failed commit has already ended the transaction
            foreach (var key in stepKeys) cache.Remove(key);
            throw;
        }
        finally
        {
            stepKeys = null;
            syncCommits.ExecuteNonQuery();
        }
    }

    public void DeleteKey(string key)
    {
        deleteKey.Value = key;
        stepKeys?.Add(key);
        try
        {
            delete.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            cache.Remove(key);
            var message = $"Could not delete \"{key}\" from {path}: {e.Message}";
            log(message);
            throw new StoreWriteException(key, message, e);
        }
        cache[key] = new Cached(false, null, null);
    }

    /// <summary>Forgets what the cache holds, so the next reads come from the file (tests).</summary>
    internal void ClearCache() => cache.Clear();

    internal SqliteConnection connectionForTests => connection;

    public void Dispose()
    {
        foreach (var c in new[] { select, upsert, delete, syncToDisk, syncCommits, begin, commit, rollback }) c.Dispose();
        connection.Dispose();
    }

    sealed class BrokenStoreException(string message) : Exception(message);
}

/// <summary>The store of the data folder could not be opened, and nothing was changed on disk.</summary>
public sealed class StoreOpenException : IOException
{
    public StoreOpenException(string message, Exception? inner = null) : base(message, inner) { }
}
