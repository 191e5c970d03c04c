// What a data folder must look like after any run, however the player played: the save opens
// and passes SQLite's own integrity check, every record and every event line is JSON that parses,
// no two dolls or photos share an id, the coins are not negative, every stored day agrees with the
// ordered date kept beside it and is no later than the latest clock reading the game has seen, and
// the log has no error line.
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Atelier.Game.Data;

namespace Atelier.Monkey;

public static class SaveCheck
{
    /// <summary>Keys that hold records as JSON texts; any other text that looks like JSON is checked too,
    /// except the player's name, which may be anything the player typed.</summary>
    static readonly string[] RecordKeys =
    {
        DataKeyname.keyUserData, DataKeyname.keyUserDecoreImageData, DataKeyname.keyUserBackgroundData,
        DataKeyname.keyUserItemData, DataKeyname.keyUserPreviewPhotoData,
    };

    /// <summary>Every fault found in the folder; empty when it is sound. The log is read from byte
    /// <paramref name="logFrom"/> on, so earlier runs' lines are not counted again.</summary>
    public static List<string> Problems(string dataFolder, long logFrom = 0)
    {
        var problems = new List<string>();
        CheckStore(Path.Combine(dataFolder, "save.db"), problems);
        CheckEvents(Path.Combine(dataFolder, "events.jsonl"), problems);
        CheckEvents(Path.Combine(dataFolder, "events.jsonl.1"), problems);
        CheckLog(Path.Combine(dataFolder, "doll-atelier.log"), logFrom, problems);
        return problems;
    }

    static void CheckStore(string file, List<string> problems)
    {
        if (!File.Exists(file)) { problems.Add("there is no save.db"); return; }
        var texts = new Dictionary<string, string>();
        var integers = new Dictionary<string, long>();
        long? coins = null;
        try
        {
            using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = file, Mode = SqliteOpenMode.ReadOnly, Pooling = false }.ToString());
            db.Open();
            using (var check = db.CreateCommand())
            {
                check.CommandText = "PRAGMA integrity_check";
                var verdict = string.Join("; ", Rows(check).Select(r => r[0]?.ToString()));
                if (verdict != "ok") problems.Add("save.db fails the integrity check: " + verdict);
            }
            using var read = db.CreateCommand();
            read.CommandText = "SELECT key, int_value, text_value FROM kv";
            foreach (var row in Rows(read))
            {
                var key = (string)row[0]!;
                if (row[2] is string text) texts[key] = text;
                if (row[1] is long number) integers[key] = number;
                if (key == DataKeyname.keyCoin && row[1] is long n) coins = n;
            }
        }
        catch (SqliteException e)
        {
            problems.Add("save.db cannot be read: " + e.Message);
            return;
        }
        if (coins < 0) problems.Add($"the coins are negative: {coins}");

        foreach (var (key, text) in texts)
        {
            bool record = RecordKeys.Contains(key) || (key != DataKeyname.keyUsername && text.TrimStart() is ['{' or '[', ..]);
            if (!record) continue;
            try { using var _ = JsonDocument.Parse(text); }
            catch (JsonException e) { problems.Add($"{key} is not JSON that parses: {e.Message}"); }
        }
        Days(texts, integers, problems);
        Unique(texts, DataKeyname.keyUserData, "listCharacters", "characterId", "doll", problems);
        Unique(texts, DataKeyname.keyUserDecoreImageData, "listImageDatas", "imageId", "photo", problems);
        Unique(texts, DataKeyname.keyUserBackgroundData, "listBackgroundDatas", "imageId", "background", problems);
        Colourways(texts, problems);
    }

    /// <summary>Every colourway a saved doll wears is one of the eight the game draws.</summary>
    static void Colourways(Dictionary<string, string> texts, List<string> problems)
    {
        if (!texts.TryGetValue(DataKeyname.keyUserData, out var text)) return;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return; } // already reported
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty("listCharacters", out var dolls) || dolls.ValueKind != JsonValueKind.Array) return;
            foreach (var doll in dolls.EnumerateArray())
            {
                if (doll.ValueKind != JsonValueKind.Object || !doll.TryGetProperty("listColourwayIndex", out var schemes) || schemes.ValueKind != JsonValueKind.Array) continue;
                var id = doll.TryGetProperty("characterId", out var i) ? i.GetRawText() : "?";
                int category = 0;
                foreach (var scheme in schemes.EnumerateArray())
                {
                    if (scheme.ValueKind != JsonValueKind.Number || !scheme.TryGetInt32(out var n) || n < 0 || n > 7)
                        problems.Add($"doll {id} wears colourway {scheme.GetRawText()} in category {category}");
                    category++;
                }
            }
        }
    }

    static void Unique(Dictionary<string, string> texts, string key, string list, string idField, string what, List<string> problems)
    {
        if (!texts.TryGetValue(key, out var text)) return;
        JsonDocument doc;
        try { doc = JsonDocument.Parse(text); }
        catch (JsonException) { return; } // already reported
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object || !doc.RootElement.TryGetProperty(list, out var items) || items.ValueKind != JsonValueKind.Array)
            {
                problems.Add($"{key} has no {list} list");
                return;
            }
            var ids = items.EnumerateArray()
                .Where(e => e.ValueKind == JsonValueKind.Object && e.TryGetProperty(idField, out var id) && id.ValueKind == JsonValueKind.Number)
                .Select(e => e.GetProperty(idField).GetInt64()).ToList();
            foreach (var twice in ids.GroupBy(i => i).Where(g => g.Count() > 1))
                problems.Add($"{twice.Count()} {what}s share the id {twice.Key}");
        }
    }

    /// <summary>The days the daily resets and claims keep: each day string with its date in order beside it.</summary>
    static readonly string[] DayKeys = { "keyDateActive", "keyDateOnlineReward", "keyDateSignin", "keynameLastDayResetDaily" };

    static void Days(Dictionary<string, string> texts, Dictionary<string, long> integers, List<string> problems)
    {
        DateTime? latest = null;
        if (integers.TryGetValue("keyLatestClock", out var minutes))
        {
            if (minutes < 0) problems.Add($"the latest clock reading is negative: {minutes}");
            else latest = new DateTime(2000, 1, 1).AddMinutes(minutes);
        }
        foreach (var key in DayKeys)
        {
            if (!integers.TryGetValue(key + "Ymd", out var ymd)) continue;
            int y = (int)(ymd / 10000), m = (int)(ymd / 100 % 100), d = (int)(ymd % 100);
            if (y < 1 || y > 9999 || m < 1 || m > 12 || d < 1 || d > DateTime.DaysInMonth(y, m))
            {
                problems.Add($"{key}Ymd is no date: {ymd}");
                continue;
            }
            // The day string runs year, month and day together without leading zeros.
            var written = $"{y}{m}{d}";
            if (texts.GetValueOrDefault(key) != written) problems.Add($"{key} is \"{texts.GetValueOrDefault(key)}\" beside the date {ymd}");
            if (latest != null && new DateTime(y, m, d) > latest.Value.Date) problems.Add($"{key} is {ymd}, later than the latest clock reading seen, {latest:yyyy-MM-dd HH:mm}");
        }
    }

    static void CheckEvents(string file, List<string> problems)
    {
        if (!File.Exists(file)) return;
        int n = 0;
        foreach (var line in File.ReadLines(file))
        {
            n++;
            if (line.Length == 0) continue;
            try { using var _ = JsonDocument.Parse(line); }
            catch (JsonException e) { problems.Add($"{Path.GetFileName(file)} line {n} does not parse: {e.Message}"); }
        }
    }

    static void CheckLog(string file, long from, List<string> problems)
    {
        if (!File.Exists(file)) { problems.Add("there is no log"); return; }
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (from > stream.Length) from = 0; // the log was moved aside and begun again
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        while (reader.ReadLine() is { } line)
            if (line.Contains(" error: ", StringComparison.Ordinal)) problems.Add("the log has an error: " + line);
    }

    static IEnumerable<object?[]> Rows(SqliteCommand command)
    {
        using var r = command.ExecuteReader();
        while (r.Read())
        {
            var row = new object?[r.FieldCount];
            for (int i = 0; i < r.FieldCount; i++) row[i] = r.IsDBNull(i) ? null : r.GetValue(i);
            yield return row;
        }
    }
}
