// An event log that already holds generated garbage (torn lines, bytes that are no UTF-8, JSON of
// the wrong shape): the game's log opens on it, keeps every byte that was there, and each event it
// writes afterwards is a line of its own that reads back; reading the whole file never throws and
// skips each unreadable line once.
using System.Text;
using FsCheck.Xunit;

namespace Atelier.Platform.Tests.Analytics;

public class EventLogFuzzTests
{
    static readonly string[] OddLines =
    {
        "{\"t\":", "not json", "[]", "null", "{}", "{\"t\": 5, \"sdk\": 1, \"name\": 2, \"params\": {}}",
        "{\"t\": \"2026-01-01T00:00:00+00:00\", \"sdk\": \"analytics\", \"name\": 3, \"params\": {}}",
        "{\"t\": \"yesterday\", \"sdk\": \"analytics\", \"name\": \"x\", \"params\": {}}",
        "{\"t\": \"2026-01-01T00:00:00+00:00\", \"sdk\": [], \"name\": \"x\", \"params\": []}",
        "\u2028{\"t\"", "{\"t\": \"2026-01-01T00:00:00+00:00\", \"sdk\": \"analytics\", \"name\": \"x\", \"params\": {\"a\": 1}, \"params\": 7}",
    };

    [Property(MaxTest = 200)]
    public void Garbage_before_a_run_is_kept_and_the_runs_events_read_back_after_it(int seed)
    {
        var r = new Random(seed);
        var garbage = new List<byte>();
        int lines = r.Next(6);
        for (int i = 0; i < lines; i++)
        {
            if (r.Next(3) == 0)
            {
                var noise = new byte[1 + r.Next(40)];
                r.NextBytes(noise);
                garbage.AddRange(noise.Where(b => b != (byte)'\n'));
            }
            else garbage.AddRange(Encoding.UTF8.GetBytes(OddLines[r.Next(OddLines.Length)]));
            if (i < lines - 1 || r.Next(2) == 0) garbage.Add((byte)'\n'); // the last line may be torn
        }

        var dir = Path.Combine(Path.GetTempPath(), "atelier-eventfuzz-" + Guid.NewGuid().ToString("N")[..10]);
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, JsonlEventLog.FILE_NAME);
            File.WriteAllBytes(path, garbage.ToArray());
            var errors = new List<string>();
            using (var log = new JsonlEventLog(dir, () => new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero), errors.Add))
            {
                log.Write("analytics", "doll_save", new Dictionary<string, object?> { ["item"] = "dress_03" });
                log.Write("social", "page_like");
            }
            Assert.Empty(errors);
            var bytes = File.ReadAllBytes(path);
            Assert.Equal(garbage, bytes.Take(garbage.Count));

            var events = EventLogReader.Read(path, out int skipped);
            Assert.Equal(new[] { "doll_save", "page_like" }, events.TakeLast(2).Select(e => e.name));
            Assert.Equal("dress_03", events[^2].parameters["item"].GetString());
            Assert.Equal(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero), events[^1].t);
            // Every line of the file is either an event read back or one skipped, never both, never lost.
            // (Lines end as a reader ends them: at \n, \r or both.)
            int nonEmpty = System.Text.RegularExpressions.Regex.Split(Encoding.UTF8.GetString(bytes), "\r\n|\r|\n").Count(l => l.Length > 0);
            Assert.Equal(nonEmpty, events.Count + skipped);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
