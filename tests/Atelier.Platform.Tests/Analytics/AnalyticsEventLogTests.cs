/*
 * Checks the game's event log, a file with one JSON object per line, by writing through
 * JsonlEventLog and reading back with EventLogReader or as raw text. Covered are the exact line
 * format, appending across runs, recovery from a torn last line, writing from several threads, and
 * moving a full log aside to a second file ending in .1. The tests share a fixed clock, T0, and a
 * temporary folder that is removed after each test. Several of them plant files in that folder
 * before the log is opened, because the log deals with old content when it starts.
 */
using System.Text;
using System.Text.Json;
using Atelier.Platform;
using Atelier.Game.Platform;

namespace Atelier.Platform.Tests.Analytics;

/// <summary>
/// xUnit makes a new instance for each test and disposes it afterwards, so no test sees another
/// one's files.
/// </summary>
public sealed class AnalyticsEventLogTests : IDisposable
{
    /// <summary>
    /// Only a name at this point. Tests that plant files create the folder themselves; the others
    /// rely on the log to create it.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "atelier-events-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Has milliseconds and an offset other than zero, so a format that drops either one fails the
    /// comparison of the lines.
    /// </summary>
    static readonly DateTimeOffset T0 = new(2026, 3, 14, 9, 26, 53, 589, TimeSpan.FromHours(2));

    /// <summary>
    /// Logs declared with using are closed when the test method ends, before this deletes the
    /// folder with everything in it.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    string LogPath => Path.Combine(folder, JsonlEventLog.FILE_NAME);

    [Fact]
    public void Each_event_is_one_line_with_time_sdk_name_and_typed_parameters_in_order()
    {
        using var log = new JsonlEventLog(folder, () => T0);
        log.Write(EventSdk.ANALYTICS, "item_use", new Dictionary<string, object?> { ["item_id"] = "dress_03", ["game_mode"] = "dollmaker" });
        // A string that looks like a number, a fraction and a whole number, to show that each
        // keeps its own JSON type when read back.
        log.Write(EventSdk.ANALYTICS, "paid_ad_impression", new Dictionary<string, object?> { ["valuemicros"] = "1500", ["value"] = 0.0015, ["day"] = 3L });
        log.Write(EventSdk.SOCIAL, "campaign_first_open");

        var lines = File.ReadAllLines(LogPath);
        Assert.Equal(3, lines.Length);
        // Compares the whole text, which fixes the order of the keys, the order of the parameters
        // and the three digits of milliseconds.
        Assert.Equal("""{"t":"2026-03-14T09:26:53.589+02:00","sdk":"analytics","name":"item_use","params":{"item_id":"dress_03","game_mode":"dollmaker"}}""", lines[0]);
        // An event written without parameters still carries an empty params object, so readers
        // find the same four keys on every line.
        Assert.Equal("""{"t":"2026-03-14T09:26:53.589+02:00","sdk":"social","name":"campaign_first_open","params":{}}""", lines[2]);

        var events = EventLogReader.Read(LogPath);
        Assert.Equal(new[] { "item_use", "paid_ad_impression", "campaign_first_open" }, events.Select(e => e.name));
        Assert.Equal(T0, events[0].t);
        var paid = events[1].parameters;
        Assert.Equal(JsonValueKind.String, paid["valuemicros"].ValueKind);
        Assert.Equal(0.0015, paid["value"].GetDouble());
        Assert.Equal(3L, paid["day"].GetInt64());
    }

    [Fact]
    public void An_event_is_in_the_file_as_soon_as_it_is_written_and_a_new_run_appends()
    {
        // Not declared with using, because the file has to be read while this log is still open
        // and closed before the second one starts.
        var first = new JsonlEventLog(folder, () => T0);
        first.Write(EventSdk.ANALYTICS, "doll_save");
        // The game may be killed now: the line must already be on disk, without a close.
        Assert.Single(EventLogReader.Read(LogPath));
        first.Dispose();

        using var second = new JsonlEventLog(folder, () => T0);
        second.Write(EventSdk.ATTRIBUTION, "campaign_day3");
        Assert.Equal(new[] { "doll_save", "campaign_day3" }, EventLogReader.Read(LogPath).Select(e => e.name));
    }

    [Fact]
    public void A_torn_last_line_from_a_killed_run_is_skipped_and_later_events_start_on_their_own_line()
    {
        Directory.CreateDirectory(folder);
        // FormatLine includes the line break, so two copies make two full lines and the text added
        // after them is the torn one.
        var whole = Encoding.UTF8.GetString(JsonlEventLog.FormatLine(T0, EventSdk.ANALYTICS, "doll_random", null));
        File.WriteAllText(LogPath, whole + whole + """{"t":"2026-03-14T09:26:53.589+02:00","sdk":"analy""");

        using (var log = new JsonlEventLog(folder, () => T0))
            log.Write(EventSdk.ANALYTICS, "doll_undo");

        var events = EventLogReader.Read(LogPath, out int skipped);
        // Had the new event been glued to the torn text, both would be lost as one unreadable line
        // and only the two doll_random events would come back.
        Assert.Equal(new[] { "doll_random", "doll_random", "doll_undo" }, events.Select(e => e.name));
        Assert.Equal(1, skipped);
    }

    [Fact]
    public void Events_written_from_several_threads_at_once_stay_whole_lines()
    {
        using var log = new JsonlEventLog(folder, () => T0);
        // ToList matters: the query is lazy, and without it the Start and Join passes would each
        // create their own threads. The lambda's n belongs to one thread, so each pair of thread
        // and i is written once.
        var threads = Enumerable.Range(0, 6).Select(n => new Thread(() =>
        {
            for (int i = 0; i < 200; i++)
                log.Write(EventSdk.ANALYTICS, "ad_video_load_success", new Dictionary<string, object?> { ["thread"] = (long)n, ["i"] = (long)i });
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var events = EventLogReader.Read(LogPath, out int skipped);
        Assert.Equal(0, skipped);
        Assert.Equal(1200, events.Count);
        // 6 threads with 200 events each make 1200. The count alone could hide a lost event behind
        // a doubled one; the distinct pairs rule that out.
        Assert.Equal(1200, events.Select(e => (e.parameters["thread"].GetInt64(), e.parameters["i"].GetInt64())).Distinct().Count());
    }
    // ---- moved aside past a size ----

    string Rotated => LogPath + ".1";

    /// <summary>
    /// Size in bytes of one line including its line break. It depends on the number of digits in n,
    /// so callers pass a value as long as those they write.
    /// </summary>
    static int LineBytes(string name, long n) =>
        JsonlEventLog.FormatLine(T0, EventSdk.ANALYTICS, name, new Dictionary<string, object?> { ["n"] = n }).Length;

    [Fact]
    public void Past_its_size_the_log_moves_to_dot_1_between_whole_lines_and_the_newest_events_stay()
    {
        // Room for about ten lines a file; 6 threads write 100 events each, so it is moved many times.
        long max = 10L * LineBytes("gift_box_appear", 100);
        var errors = new List<string>();
        using (var log = new JsonlEventLog(folder, () => T0, errors.Add, max))
        {
            var threads = Enumerable.Range(0, 6).Select(t => new Thread(() =>
            {
                // Gives each event its own number, such as 2005 for i = 5 in thread 2, so that
                // duplicates can be found at the end.
                for (int i = 0; i < 100; i++) log.Write(EventSdk.ANALYTICS, "gift_box_appear", new Dictionary<string, object?> { ["n"] = (long)(t * 1000 + i) });
            })).ToList();
            threads.ForEach(t => t.Start());
            threads.ForEach(t => t.Join());
            // Written after all threads have joined, so it is certainly the newest event and must
            // be in the current file, not in the one moved aside.
            log.Write(EventSdk.ANALYTICS, "last_one", new Dictionary<string, object?> { ["n"] = 0L });
        }

        Assert.Empty(errors);
        foreach (var file in new[] { LogPath, Rotated })
        {
            // Neither file may exceed the limit, so the move has to come before the line that
            // would not fit.
            Assert.InRange(new FileInfo(file).Length, 1, max);
            var events = EventLogReader.Read(file, out int skipped);
            Assert.True(skipped == 0, $"{Path.GetFileName(file)} holds a line that is not whole");
            Assert.Equal(File.ReadAllLines(file).Length, events.Count);
        }
        Assert.Equal("last_one", EventLogReader.Read(LogPath)[^1].name);
        // Together the two files hold at least the last file's worth of events, none twice.
        var kept = EventLogReader.Read(Rotated).Concat(EventLogReader.Read(LogPath)).Select(e => (e.name, e.parameters["n"].GetInt64())).ToList();
        // A line with a four-digit number is one byte longer than the measured one, so nine of
        // them fit in a file but ten do not. Nine moved aside plus at least last_one in the
        // current file make ten.
        Assert.True(kept.Count >= 10, $"only {kept.Count} events kept");
        Assert.Equal(kept.Count, kept.Distinct().Count());
    }

    [Fact]
    public void A_log_already_past_its_size_is_moved_aside_whole_at_start_its_torn_line_ended()
    {
        Directory.CreateDirectory(folder);
        var whole = Encoding.UTF8.GetString(JsonlEventLog.FormatLine(T0, EventSdk.ANALYTICS, "doll_random", null));
        // 20 whole lines against a limit of 10, so the file is past its size before anything is
        // written, and its last line has no line break.
        var old = string.Concat(Enumerable.Repeat(whole, 20)) + """{"t":"2026-03-14T09:26""";
        File.WriteAllText(LogPath, old);
        File.WriteAllText(Rotated, "an older log, replaced\n");

        using (var log = new JsonlEventLog(folder, () => T0, maxBytes: whole.Length * 10))
            log.Write(EventSdk.ANALYTICS, "doll_undo");

        // The old content moves unchanged except for the line break that ends its torn line, and
        // it replaces the older log planted there.
        Assert.Equal(old + "\n", File.ReadAllText(Rotated));
        Assert.Equal(new[] { "doll_undo" }, EventLogReader.Read(LogPath).Select(e => e.name));
    }

    [Fact]
    public void When_the_log_cannot_be_moved_aside_the_events_still_go_on_and_that_is_said_once()
    {
        Directory.CreateDirectory(Rotated); // a folder where the older log should go
        // Keeps the folder from being empty, so it cannot be cleared away by a plain,
        // non-recursive delete.
        File.WriteAllText(Path.Combine(Rotated, "keep"), "x");
        var errors = new List<string>();
        // The numbers 10 to 14 all have two digits, so every line has exactly this size and the
        // limit is reached after two of the five events.
        int line = LineBytes("item_use", 10);
        using (var log = new JsonlEventLog(folder, () => T0, errors.Add, maxBytes: 2L * line))
            for (long n = 10; n < 15; n++) log.Write(EventSdk.ANALYTICS, "item_use", new Dictionary<string, object?> { ["n"] = n });

        Assert.Equal(5, EventLogReader.Read(LogPath).Count);
        // The third, fourth and fifth events all find the log full, yet only one message may name
        // the .1 file.
        Assert.Single(errors, e => e.Contains(".1"));
        Assert.True(File.Exists(Path.Combine(Rotated, "keep")));
    }
}
