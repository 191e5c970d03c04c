// The desktop form of the analytics, social-network and attribution services: every event is one
// JSON line appended to events.jsonl in the data folder and handed to the operating system at once,
// so a game that is killed keeps every event written before the kill. A log that has grown past
// 4 MB is moved to events.jsonl.1 (replacing the one before) and a fresh one started, between two
// whole lines, so a flood of events never fills the disk and no line is ever split across the files.
using System.Text;
using System.Text.Json;
using Atelier.Game.Platform;
namespace Atelier.Platform;

public sealed class JsonlEventLog : IEventLog, IDisposable
{
    public const string FILE_NAME = "events.jsonl";
    public const string ROTATED_SUFFIX = ".1";
    public const long MAX_BYTES = 4 * 1024 * 1024;

    FileStream stream;
    readonly long maxBytes;
    bool rotateFailed;
    readonly Func<DateTimeOffset> now;
    readonly Action<string> reportError;
    // Ad callbacks log from the ad network's threads: one line is written at a time.
    readonly object gate = new();
    bool writeFailed;

    public string path { get; }

    // The log is read by people and tools, not embedded in a page: keep "+" and accents readable.
    static readonly JsonWriterOptions WriterOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <param name="dataFolder">the data folder; created when missing</param>
    /// <param name="now">the time stamped on each event (the device clock)</param>
    /// <param name="reportError">where a failed write is reported (the platform log)</param>
    /// <param name="maxBytes">the size past which the log is moved aside (tests use a small one)</param>
    public JsonlEventLog(string dataFolder, Func<DateTimeOffset>? now = null, Action<string>? reportError = null, long maxBytes = MAX_BYTES)
    {
        Directory.CreateDirectory(dataFolder);
        path = Path.Combine(dataFolder, FILE_NAME);
        this.now = now ?? (() => DateTimeOffset.Now);
        this.reportError = reportError ?? (_ => { });
        this.maxBytes = maxBytes;
        stream = OpenStream();
        EndTornLine();
        if (stream.Length > maxBytes) Rotate();
    }

    /// <summary>The older events, moved aside when the log grew large.</summary>
    public string rotatedPath => path + ROTATED_SUFFIX;

    // No buffer of our own: each line is one write to the operating system. The file may be moved
    // while it is open (that is how it is set aside).
    FileStream OpenStream()
    {
        var s = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read | FileShare.Delete, bufferSize: 0);
        if (!s.CanSeek)
        {
            s.Dispose();
            throw new IOException($"{path} is a named pipe, not a file: the events cannot be kept in it");
        }
        s.Seek(0, SeekOrigin.End);
        return s;
    }

    // Between two whole lines: the full file becomes the ".1" and a fresh one takes its place. The
    // file in use is only let go once the fresh one is open, so events always have somewhere to go;
    // when the move fails they go on into the file as it is, and that is said once.
    void Rotate()
    {
        try
        {
            File.Move(path, rotatedPath, overwrite: true);
            var fresh = OpenStream();
            stream.Dispose();
            stream = fresh;
            rotateFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!rotateFailed) reportError($"Could not move the event log {path} aside to {rotatedPath}: {e.Message}");
            rotateFailed = true;
        }
    }

    // A run that was killed in the middle of a write leaves a last line without its end; close it,
    // so the next event starts on a line of its own and the torn one is skipped on reading.
    void EndTornLine()
    {
        if (stream.Length == 0) return;
        stream.Seek(-1, SeekOrigin.End);
        int last = stream.ReadByte();
        stream.Seek(0, SeekOrigin.End);
        if (last != '\n') stream.WriteByte((byte)'\n');
    }

    public void Write(string sdk, string name, IReadOnlyDictionary<string, object?>? parameters = null)
    {
        var line = FormatLine(now(), sdk, name, parameters);
        lock (gate)
        {
            try
            {
                // The position is the file's end (only this log appends to it), and asking it costs no call to the system.
                long end = stream.Position;
                if (end > 0 && end + line.Length > maxBytes) Rotate();
                stream.Write(line);
                stream.Flush();
                if (writeFailed)
                {
                    writeFailed = false;
                    reportError($"The event log at {path} is written again");
                }
            }
            catch (IOException e)
            {
                // A full disk must not stop the game; say so once until writing works again.
                if (!writeFailed) reportError($"Could not write the event log at {path}: {e.Message}");
                writeFailed = true;
            }
        }
    }

    /// <summary>One event as its line of the log, line end included.</summary>
    public static byte[] FormatLine(DateTimeOffset time, string sdk, string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        using var buffer = new MemoryStream(128);
        using (var w = new Utf8JsonWriter(buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("t", time.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("sdk", sdk);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            if (parameters != null)
                foreach (var (key, value) in parameters) WriteValue(w, key, value);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    static void WriteValue(Utf8JsonWriter w, string key, object? value)
    {
        switch (value)
        {
            case null: w.WriteNull(key); break;
            case string s: w.WriteString(key, s); break;
            case bool b: w.WriteBoolean(key, b); break;
            case int i: w.WriteNumber(key, i); break;
            case long l: w.WriteNumber(key, l); break;
            case float f when float.IsFinite(f): w.WriteNumber(key, f); break;
            case double d when double.IsFinite(d): w.WriteNumber(key, d); break;
            case IReadOnlyDictionary<string, object?> map:
                w.WriteStartObject(key);
                foreach (var (k, v) in map) WriteValue(w, k, v);
                w.WriteEndObject();
                break;
            default: w.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    public void Dispose()
    {
        lock (gate) stream.Dispose();
    }
}

/// <summary>One event read back from the log.</summary>
public sealed record LoggedEvent(DateTimeOffset t, string sdk, string name, IReadOnlyDictionary<string, JsonElement> parameters);

/// <summary>Reads an event log back; a line that does not parse (a torn last line) is counted and skipped.</summary>
public static class EventLogReader
{
    public static List<LoggedEvent> Read(string path) => Read(path, out _);

    public static List<LoggedEvent> Read(string path, out int skippedLines)
    {
        skippedLines = 0;
        var events = new List<LoggedEvent>();
        if (!File.Exists(path)) return events;
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(file, Encoding.UTF8);
        while (reader.ReadLine() is { } line)
        {
            if (line.Length == 0) continue;
            if (TryParse(line, out var e)) events.Add(e);
            else skippedLines++;
        }
        return events;
    }

    static bool TryParse(string line, out LoggedEvent e)
    {
        e = null!;
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return false;
            if (!root.TryGetProperty("t", out var t) || !root.TryGetProperty("sdk", out var sdk) ||
                !root.TryGetProperty("name", out var name) || !root.TryGetProperty("params", out var ps) ||
                ps.ValueKind != JsonValueKind.Object || t.ValueKind != JsonValueKind.String || sdk.ValueKind != JsonValueKind.String ||
                name.ValueKind != JsonValueKind.String || !t.TryGetDateTimeOffset(out var time))
                return false; // a line of another shape (a hand-edited or foreign file) is skipped like a torn one
            var map = new Dictionary<string, JsonElement>();
            foreach (var p in ps.EnumerateObject()) map[p.Name] = p.Value.Clone();
            e = new LoggedEvent(time, sdk.GetString() ?? "", name.GetString() ?? "", map);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
