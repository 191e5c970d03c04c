// The whole game, headless under a script, with its save counted commit by commit: every write the
// game makes through its store is either a single set or a step of several (WriteTogether), and each
// of them is one commit of the save file. The probe can write down what the file holds after every
// commit and which script line was playing then (--record), or stop right after a chosen commit and
// wait there to be killed (--stop-after): a kill at that moment leaves exactly that commit's file.
// Between two commits the game writes nothing to the save, so the moments after each commit are every
// state a kill can leave it in.
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Atelier.Desktop;
using Atelier.Platform;
using Microsoft.Data.Sqlite;
using Atelier.Game.Platform;

namespace Atelier.StoreProbe;

public static class ProbeGame
{
    public const string USAGE = "Atelier.StoreProbe game (--record FILE | --stop-after N) -- DOLL-ATELIER-ARGS…";

    /// <summary>One line of the record: the commit's number (from 1), the script line that was playing,
    /// and every row of the file after it (key → number, or the text in quotes).</summary>
    public sealed record Commit(int commit, int line, Dictionary<string, string> rows);

    public static int Run(string[] args)
    {
        int split = Array.IndexOf(args, "--");
        if (split < 0 || split < 2) { Console.Error.WriteLine("usage: " + USAGE); return 2; }
        string? recordFile = null;
        int stopAfter = 0;
        if (args[0] == "--record") recordFile = args[1];
        else if (args[0] == "--stop-after" && int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0) stopAfter = n;
        else { Console.Error.WriteLine("usage: " + USAGE); return 2; }

        var parsed = CommandLine.Build(options =>
        {
            using var session = GameSession.Open(options);
            var inner = session.engine.services.Get<IKeyValueStore>();
            int line = 0;
            session.log.echo = text =>
            {
                // "info: script 12: tap ButtonSave": line 12 has begun.
                const string MARK = "info: script ";
                if (!text.StartsWith(MARK, StringComparison.Ordinal)) return;
                int colon = text.IndexOf(':', MARK.Length);
                if (colon > 0 && int.TryParse(text.AsSpan(MARK.Length, colon - MARK.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var l)) line = l;
            };
            using var record = recordFile == null ? null : new StreamWriter(recordFile, append: false);
            using var reader = recordFile == null ? null : OpenReader(session.folders.data);
            var counted = new CountingStore(inner, commit =>
            {
                if (record != null)
                {
                    record.WriteLine(JsonSerializer.Serialize(new Commit(commit, line, Rows(reader!))));
                    return;
                }
                if (commit < stopAfter) return;
                // Everything of this commit is in the file: wait here for the kill.
                Console.Out.WriteLine($"stopped after commit {commit} at line {line}");
                Console.Out.Flush();
                Thread.Sleep(Timeout.Infinite);
            });
            session.engine.services.Set<IKeyValueStore>(counted);
            int exit = HeadlessHost.Run(session, options.script!);
            Console.Out.WriteLine($"commits {counted.commits}");
            return exit;
        }).Parse(args[(split + 1)..]);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine("doll-atelier: " + e.Message);
            return 2;
        }
        return parsed.Invoke();
    }

    static SqliteConnection OpenReader(string dataFolder)
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, SqliteKeyValueStore.FILE_NAME), Mode = SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        db.Open();
        return db;
    }

    /// <summary>Every row of the save file as a kill would leave it now.</summary>
    public static Dictionary<string, string> Rows(SqliteConnection db)
    {
        var rows = new Dictionary<string, string>(StringComparer.Ordinal);
        using var read = db.CreateCommand();
        read.CommandText = "SELECT key, int_value, text_value FROM kv";
        using var r = read.ExecuteReader();
        while (r.Read())
            rows[r.GetString(0)] = r.IsDBNull(2)
                ? (r.IsDBNull(1) ? "null" : r.GetInt64(1).ToString(CultureInfo.InvariantCulture))
                : "\"" + r.GetString(2) + "\"";
        return rows;
    }
}

/// <summary>The game's store, passing every call on, and telling after each commit: a set outside a
/// step, or a step with writes that was kept.</summary>
sealed class CountingStore(IKeyValueStore inner, Action<int> committed) : IKeyValueStore, IAtomicStore
{
    bool wrote;
    public int commits { get; private set; }

    public bool isInStep => inner is IAtomicStore { isInStep: true };

    public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);

    public bool HasKey(string key) => inner.HasKey(key);

    public void SetInt(string key, int value) => Written(() => inner.SetInt(key, value));

    public void SetString(string key, string value) => Written(() => inner.SetString(key, value));

    public void DeleteKey(string key) => Written(() => inner.DeleteKey(key));

    void Written(Action write)
    {
        bool alone = !isInStep;
        write();
        if (alone) Committed();
        else wrote = true;
    }

    public void WriteTogether(Action writes)
    {
        if (inner is not IAtomicStore atomic) { writes(); return; }
        if (atomic.isInStep) { atomic.WriteTogether(writes); return; }
        wrote = false;
        atomic.WriteTogether(writes);
        if (wrote) Committed();
    }

    void Committed()
    {
        commits++;
        committed(commits);
    }
}
