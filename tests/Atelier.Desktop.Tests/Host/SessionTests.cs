/*
 * Opens real game sessions, folder locks and font files in throwaway folders and judges the
 * desktop host by what it leaves behind: registered services, files on disk, log lines and exit
 * codes. Most session tests take one path: write settings.json into a TempFolder, call
 * GameSession.Open with LaunchOptions on that folder, take services from the session's engine,
 * then read the log file. The settings have to be on disk before Open for their values to reach
 * the services. The lock tests also start the built game through Executable and read its exit code
 * and stderr. The font tests follow a face from FontFiles.Find through TrueTypeCheck to the
 * measurer.
 */
using Atelier.Desktop;
using Atelier.Platform;
using Atelier.Game.Platform;

namespace Atelier.Desktop.Tests.Host;

public class SessionTests
{
    [Fact]
    public void Seed_clock_and_folders_reach_the_services_the_game_takes()
    {
        using var tmp = new TempFolder();
        tmp.Write("settings.json", """{ "dpi": 300 }""");
        var start = new DateTime(2025, 3, 1, 9, 30, 0);
        // Declared after tmp, so it is disposed first: the session lets go of its files before the
        // folder is cleaned up.
        using var s = GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("cache"), seed = 42, clock = start });

        // Equal seeds give equal sequences, so this Random predicts the service's draws. A single
        // draw taken from the service while the session opens would shift the sequence and fail
        // the comparison.
        var expected = new Random(42);
        var random = s.engine.services.Get<Random>();
        Assert.Equal(Enumerable.Range(0, 5).Select(_ => expected.Next()), Enumerable.Range(0, 5).Select(_ => random.Next()));

        var clock = s.engine.services.Get<ILocalClock>();
        // Both registrations must be one object, or game code and host code could read different
        // times.
        Assert.Same(s.engine.services.Get<DeviceClock>(), clock);
        // The clock runs on from the given start, so the test allows for the time spent opening:
        // 09:30:12 passes, 09:29:59 does not.
        Assert.InRange((clock.Now - start).TotalSeconds, 0, 30);

        Assert.Equal(300f, s.engine.services.Get<PlatformSettings>().dpi);
        var screen = s.engine.services.Get<IScreenInfo>();
        // The options name no size, so 540 x 960 is what a session has by default, while 300 comes
        // from settings.json.
        Assert.Equal((540, 960, 300f), (screen.width, screen.height, screen.dpi));
        Assert.Same(screen, s.engine.services.Get<ISafeArea>());
        Assert.Equal(tmp.File("cache"), s.engine.services.Get<AppFolders>().cache);
        Assert.True(Directory.Exists(tmp.File("cache")));
        Assert.True(File.Exists(tmp.File(HostLog.FILE_NAME)));
    }

    [Fact]
    public void The_save_and_the_event_log_live_in_the_data_folder_and_the_log_reads_the_device_clock()
    {
        using var tmp = new TempFolder();
        var start = new DateTime(2025, 3, 1, 9, 30, 0);
        var options = new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("cache"), clock = start };
        using (var s = GameSession.Open(options))
        {
            s.engine.services.Get<IKeyValueStore>().SetInt("keyCoin", 250);
            s.engine.services.Get<IEventLog>().Write("analytics", "doll_save");
        }
        // The first session is already disposed, so 250 can only come back from the data folder.
        using (var s = GameSession.Open(options))
            Assert.Equal(250, s.engine.services.Get<IKeyValueStore>().GetInt("keyCoin"));
        Assert.True(File.Exists(tmp.File("save.db")));
        // Single throws unless there is exactly one event, so this also proves that opening and
        // closing two sessions writes none of their own and that the second keeps what the first
        // wrote.
        var logged = EventLogReader.Read(tmp.File("events.jsonl")).Single();
        Assert.Equal("doll_save", logged.name);
        // DateTime drops the offset of the logged time, which leaves the device clock's wall time
        // to compare with start.
        Assert.InRange((logged.t.DateTime - start).TotalSeconds, 0, 30);
    }

    [Fact]
    public void A_save_left_opening_comes_in_when_waited_for_and_is_closed_with_the_session_when_not()
    {
        using var tmp = new TempFolder();
        var options = new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("cache") };
        using (var s = GameSession.Open(options, waitForSave: false))
        {
            // while a window opens the session is whole but for its save
            Assert.NotNull(s.engine.services.TryGet<IEventLog>());
            // The key-value store is asked for only after this call, because with waitForSave
            // false Open may return before the save is there.
            s.WaitForSave();
            s.WaitForSave(); // once is enough; again changes nothing
            s.engine.services.Get<IKeyValueStore>().SetInt("keyCoin", 250);
        }
        // a session whose window never came: its save is closed with it and the folder is free again
        using (GameSession.Open(options, waitForSave: false)) { }
        // SQLite keeps its write-ahead log in a -wal file and removes it when the last connection
        // closes cleanly, so a leftover one betrays a save still open.
        Assert.False(File.Exists(tmp.File("save.db-wal")), "the save was left open");
        Assert.EndsWith("stopped", File.ReadAllText(tmp.File(HostLog.FILE_NAME)).TrimEnd());
        // The value was stored two sessions ago; finding it shows that closing a save nobody
        // waited for loses nothing.
        using (var s = GameSession.Open(options))
            Assert.Equal(250, s.engine.services.Get<IKeyValueStore>().GetInt("keyCoin"));
    }

    [Fact]
    public void Without_a_seed_two_runs_draw_differently_and_log_their_seed()
    {
        using var a = new TempFolder();
        using var b = new TempFolder();
        static (int seed, int[] draws) Run(TempFolder folder)
        {
            using var s = GameSession.Open(new LaunchOptions { dataDir = folder.path, cacheDir = folder.File("c") });
            // ToArray draws the numbers now. A lazy sequence would draw them only after the
            // session had been disposed on return.
            return (s.seed, Enumerable.Range(0, 8).Select(_ => s.random.Next()).ToArray());
        }
        var first = Run(a);
        var second = Run(b);
        Assert.NotEqual(first.seed, second.seed);
        // Arrays are compared element by element, so this fails only if all eight draws agree in
        // order.
        Assert.NotEqual(first.draws, second.draws);
        // The logged seed is what makes a run repeatable: given back as LaunchOptions.seed it
        // yields the same draws, as the first test shows for 42.
        Assert.Contains($"seed {first.seed}", File.ReadAllText(a.File(HostLog.FILE_NAME)));
        Assert.Contains($"seed {second.seed}", File.ReadAllText(b.File(HostLog.FILE_NAME)));
    }

    [Fact]
    public void Errors_from_game_code_go_to_the_log_file()
    {
        using var tmp = new TempFolder();
        using (var s = GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("c") }))
        {
            // The view is never handed to s.engine, yet the tick below reaches its component, so
            // it has to be made while the session is open.
            var v = new Atelier.Engine.View("Broken");
            v.AddComponent<Throws>();
            // One tick runs Update once. The exception must not leave Tick, or the test would end
            // here instead of finding it in the log.
            s.engine.Tick(1 / 60f);
        }
        var log = File.ReadAllText(tmp.File(HostLog.FILE_NAME));
        Assert.Contains("error: System.InvalidOperationException: the doll fell over", log);
    }

    sealed class Throws : Atelier.Engine.Component
    {
        protected override void Update() => throw new InvalidOperationException("the doll fell over");
    }

    [Fact]
    public void A_picture_that_cannot_be_saved_or_shared_is_an_error_line_in_the_log()
    {
        using var tmp = new TempFolder();
        // The pictures folder lies under a plain file, so no folder can be made there.
        tmp.Write("blocked", "not a folder");
        // Serialize adds the quotes and escapes the path, so one holding a backslash or a quote
        // still gives valid JSON.
        tmp.Write("settings.json", "{ \"picturesFolder\": " + System.Text.Json.JsonSerializer.Serialize(tmp.File("blocked/pictures")) + " }");
        using (var s = GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("cache") }))
        {
            Assert.Null(s.engine.services.Get<IPhotoGallery>().Save(new byte[] { 1, 2, 3 }, "decore_20250301093000", out var error));
            Assert.NotNull(error);
            // Three states are needed: Assert.False also fails on null, so the check below proves
            // both that the callback ran before Share returned and that it was given false.
            bool? opened = null;
            s.engine.services.Get<IShareSheet>().Share(tmp.File("gone.png"), "", "", o => opened = o);
            Assert.False(opened);
        }
        var lines = File.ReadAllLines(tmp.File(HostLog.FILE_NAME));
        Assert.Contains(lines, l => l.Contains(" error: the picture could not be saved in "));
        Assert.Contains(lines, l => l.Contains(" error: nothing to share at "));
        // A failure has to be logged at the error level itself, not as an info line whose text
        // happens to begin with "error:".
        Assert.DoesNotContain(lines, l => l.Contains("info: error:"));
    }
}

/// <summary>
/// TryTake has three outcomes, and callers must keep them apart: a lock to dispose, null when the
/// folder is already held, and LockFileException when the lock file cannot be opened at all.
/// </summary>
public class InstanceLockTests
{
    [Fact]
    public void A_folder_is_held_by_one_lock_at_a_time()
    {
        using var tmp = new TempFolder();
        using (var first = InstanceLock.TryTake(tmp.path))
        {
            Assert.NotNull(first);
            // The second attempt comes from the same process, so the lock must refuse its own
            // process as well as others.
            Assert.Null(InstanceLock.TryTake(tmp.path));
            Assert.Throws<FolderInUseException>(() => GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("c") }));
        }
        // Disposing the first lock is all that is needed to free the folder.
        using var again = InstanceLock.TryTake(tmp.path);
        Assert.NotNull(again);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_opened_is_not_taken_for_another_copy_and_its_cause_is_told()
    {
        using var tmp = new TempFolder();
        var data = Path.Combine(tmp.path, "data");
        // A folder where the lock file should be: it can never be opened, and no other copy holds it.
        Directory.CreateDirectory(Path.Combine(data, InstanceLock.FILE_NAME));
        Assert.Throws<LockFileException>(() => InstanceLock.TryTake(data));
        var script = tmp.Write("s.txt", "wait 0.1\nquit\n");
        var r = Executable.Run(new[] { "--headless", "--script", script, "--data-dir", data, "--cache-dir", SharedArtCache.path });
        // A held folder also ends with exit code 3, so only the text on stderr tells the two
        // causes apart.
        Assert.Equal(3, r.exitCode);
        Assert.DoesNotContain("already running", r.stderr);
        Assert.Contains($"cannot keep its save in {data}", r.stderr);
        Assert.Contains(InstanceLock.FILE_NAME, r.stderr);
    }

    [Fact]
    public void A_second_copy_of_the_game_on_a_held_folder_says_so_and_touches_nothing()
    {
        using var tmp = new TempFolder();
        var script = tmp.Write("s.txt", "wait 0.1\nquit\n");
        var data = Path.Combine(tmp.path, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{}");
        var before = Directory.GetFiles(data).Order().ToArray();
        using (InstanceLock.TryTake(data))
        {
            // Listed while the lock is held, so a lock file made by TryTake counts as already
            // there. Order is needed because GetFiles promises no order.
            before = Directory.GetFiles(data).Order().ToArray();
            var stamp = Directory.GetFiles(data).ToDictionary(f => f, File.GetLastWriteTimeUtc);
            var r = Executable.Run(new[] { "--headless", "--script", script, "--data-dir", data, "--cache-dir", SharedArtCache.path });
            Assert.Equal(3, r.exitCode);
            Assert.Contains($"Doll Atelier is already running with the data folder {data}", r.stderr);
            Assert.Equal(before, Directory.GetFiles(data).Order().ToArray());
            // The list above catches files added or removed; the write times catch a file
            // rewritten under its old name.
            Assert.All(stamp, kv => Assert.Equal(kv.Value, File.GetLastWriteTimeUtc(kv.Key)));
        }
        // Once the first copy has gone, the folder is free again.
        var free = Executable.Run(new[] { "--headless", "--script", script, "--data-dir", data, "--cache-dir", SharedArtCache.path });
        Assert.Equal(0, free.exitCode);
    }
}

public class FontMetricsTests
{
    /// <summary>
    /// Gives the measurer for the font found without a setting, and fails with a readable message,
    /// rather than a null reference later, on a machine that has none.
    /// </summary>
    static FontTextMeasurer Measurer()
    {
        var files = FontFiles.Find(null, _ => { });
        Assert.True(files != null, "this machine has no TrueType font (DejaVu Sans is expected on Debian)");
        var m = FontTextMeasurer.For(files);
        Assert.NotNull(m);
        return m!;
    }

    [Fact]
    public void Text_is_measured_from_the_real_font_and_scales_with_its_size()
    {
        var m = Measurer();
        Assert.True(m.MeasureWidth("iiii", 40, false) < m.MeasureWidth("WWWW", 40, false));
        // Width grows in proportion to size, so doubling 40 to 80 doubles it. The last argument
        // compares to three decimals, which absorbs floating-point error.
        Assert.Equal(m.MeasureWidth("Doll Atelier", 40, false) * 2, m.MeasureWidth("Doll Atelier", 80, false), 3);
        Assert.True(m.MeasureWidth("Doll Atelier", 40, true) > m.MeasureWidth("Doll Atelier", 40, false));
        Assert.Equal(0, m.MeasureWidth("", 40, false));
        // A line is 1.2 times the font size: 40 gives 48.
        Assert.Equal(48, m.LineHeight(40), 3);
    }

    [Fact]
    public void Characters_outside_the_font_count_as_the_question_mark_and_lines_as_the_widest()
    {
        var m = Measurer();
        // U+4E2D has no glyph here and takes the width of "?", so both strings measure the same.
        Assert.Equal(m.MeasureWidth("a?b", 40, false), m.MeasureWidth("a\u4E2Db", 40, false), 3);
        Assert.NotEqual(m.MeasureWidth("???", 40, false), m.MeasureWidth("éàü", 40, false), 3); // Latin-1 has its own glyphs
        // A line break starts a new line, and the result is the widest line, not the sum of both.
        Assert.Equal(m.MeasureWidth("longer line", 40, false), m.MeasureWidth("short\nlonger line", 40, false), 3);
    }

    [Fact]
    public void A_font_setting_that_is_no_font_gives_way_to_the_system_font()
    {
        using var tmp = new TempFolder();
        // The extension is right and only the content is wrong, so the refusal has to come from
        // reading the bytes.
        var notAFont = tmp.Write("cute.ttf", "these are not the glyphs you are looking for");
        tmp.Write("settings.json", "{ \"font\": \"" + notAFont + "\" }");
        using var s = GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("c") });
        var files = Fonts.Files(s);
        Assert.NotNull(files);
        Assert.NotEqual(notAFont, files.regular);
        Assert.IsType<FontTextMeasurer>(Fonts.Measurer(s));
        Assert.Contains("cannot be used: it is not a TrueType or OpenType font", File.ReadAllText(tmp.File(HostLog.FILE_NAME)));
    }

    [Theory]
    [InlineData("/dev/zero", "not a regular file")] // endless: reading it whole ran out of memory
    [InlineData("folder", "a folder")]
    [InlineData("pipe", "not a regular file")]      // opening it would wait for a writer for ever
    [InlineData("huge", "more than")]
    public void A_font_setting_that_is_no_regular_font_sized_file_is_never_read_and_gives_way_to_the_system_font(string which, string why)
    {
        using var tmp = new TempFolder();
        // Only /dev/zero is used as it stands; the other names stand for something made inside the
        // temporary folder.
        string path = which switch
        {
            "folder" => Directory.CreateDirectory(tmp.File("fonts.ttf")).FullName,
            "pipe" => tmp.File("pipe.ttf"),
            "huge" => tmp.File("huge.ttf"),
            _ => which,
        };
        if (which == "pipe") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
        if (which == "huge")
            using (var f = File.Create(path)) f.SetLength(TrueTypeCheck.MAX_FONT_BYTES + 1); // sparse: no disk used
        // The reader is tried on its own first, then through a whole session, which must still
        // open and find another font.
        Assert.Null(TrueTypeCheck.ReadFontFile(path, out var problem));
        Assert.Contains(why, problem);

        tmp.Write("settings.json", "{ \"font\": \"" + path + "\" }");
        using var s = GameSession.Open(new LaunchOptions { dataDir = tmp.path, cacheDir = tmp.File("c") });
        var files = Fonts.Files(s);
        Assert.NotNull(files);
        Assert.NotEqual(path, files.regular);
        Assert.Contains($"the font \"{path}\" of settings.json", File.ReadAllText(tmp.File(HostLog.FILE_NAME)));
    }

    [Fact]
    public void Files_that_would_lead_the_font_reader_astray_are_refused_before_it_sees_them()
    {
        // With no setting Find prefers the game's bundled font, so despite its name this is
        // usually not DejaVu. It must pass the check itself, or the refusals of its damaged copies
        // would prove nothing.
        var dejavu = File.ReadAllBytes(FontFiles.Find(null, _ => { })!.regular);
        Assert.Null(TrueTypeCheck.Problem(dejavu));
        // The table directory at the start survives the cut, but some of its entries now point
        // past the end.
        var cut = dejavu[..(dejavu.Length / 2)];                       // a download cut short
        var huge = (byte[])dejavu.Clone();
        // Bytes 4 and 5 hold the table count, high byte first. At 16 bytes an entry after a
        // 12-byte header, 65535 entries need 1,048,572 bytes for the directory alone.
        huge[4] = 0xFF; huge[5] = 0xFF;                                  // 65535 tables claimed
        // A complete 12-byte collection header: the tag, version 2.0 and one font. It is long
        // enough to be refused for its kind and not its length.
        var collection = "ttcf\0\u0002\0\0\0\0\0\u0001"u8.ToArray();
        foreach (var (bytes, why) in new[] { (cut, "outside the file"), (huge, "does not fit"), (collection, "collection"),
                     ("not a font at all"u8.ToArray(), "not a TrueType"), (new byte[3], "too short") })
        {
            Assert.Contains(why, TrueTypeCheck.Problem(bytes));
            using var tmp = new TempFolder();
            File.WriteAllBytes(tmp.File("bad.ttf"), bytes);
            // FromFile answers a bad file with null, not an exception, so callers can move on to
            // another font.
            Assert.Null(FontMetrics.FromFile(tmp.File("bad.ttf")));
        }
    }

    [Fact]
    public void Without_a_font_setting_the_game_uses_its_own_rounded_font_with_its_licence_beside_it()
    {
        var files = FontFiles.Find(null, _ => { })!;
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Medium.ttf"), files.regular);
        Assert.Equal(Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Bold.ttf"), files.bold);
        foreach (var face in new[] { files.regular, files.bold! })
        {
            Assert.NotNull(TrueTypeCheck.ReadFontFile(face, out var problem));
            Assert.Null(problem);
            Assert.NotNull(FontMetrics.FromFile(face));
        }
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "fonts", "OFL.txt")));
        // The rounded face is not the system's: the same words take another width.
        var dejavu = FontTextMeasurer.For(FontFiles.Find(null, new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf" }, File.Exists, _ => { }));
        // Where DejaVu Sans is not installed there is nothing to compare, and the check is
        // skipped.
        if (dejavu != null)
            Assert.NotEqual(dejavu.MeasureWidth("Doll Maker", 42, false), FontTextMeasurer.For(files)!.MeasureWidth("Doll Maker", 42, false), 1);
    }

    [Fact]
    public void A_missing_font_setting_falls_back_to_the_games_font_then_a_system_font_and_finds_each_bold_face()
    {
        var log = new List<string>();
        // This overload takes the candidates and the exists test as arguments, so the search order
        // is checked without touching the disk. The bold face is derived from the regular name:
        // Quicksand-Medium and Liberation-Regular swap their ending for -Bold, while DejaVuSans
        // gains one.
        var files = FontFiles.Find("/no/such/font.ttf", new[] { "/game/fonts/Quicksand-Medium.ttf", "/f/DejaVuSans.ttf" },
            p => p is "/game/fonts/Quicksand-Medium.ttf" or "/game/fonts/Quicksand-Bold.ttf" or "/f/DejaVuSans.ttf", log.Add);
        Assert.Equal(new FontFiles("/game/fonts/Quicksand-Medium.ttf", "/game/fonts/Quicksand-Bold.ttf"), files);
        // without the game's own font (a folder copied without fonts/), the system's
        files = FontFiles.Find("/no/such/font.ttf", new[] { "/game/fonts/Quicksand-Medium.ttf", "/f/DejaVuSans.ttf" },
            p => p is "/f/DejaVuSans.ttf" or "/f/DejaVuSans-Bold.ttf", log.Add);
        Assert.Equal(new FontFiles("/f/DejaVuSans.ttf", "/f/DejaVuSans-Bold.ttf"), files);
        Assert.Contains(log, l => l.Contains("/no/such/font.ttf"));
        // When no candidate exists the result is null, which callers must expect.
        Assert.Null(FontFiles.Find(null, new[] { "/f/none.ttf" }, _ => false, _ => { }));
        // A setting that exists wins even with an empty candidate list.
        Assert.Equal(new FontFiles("/x/Liberation-Regular.ttf", "/x/Liberation-Bold.ttf"),
            FontFiles.Find("/x/Liberation-Regular.ttf", Array.Empty<string>(), p => p.StartsWith("/x/Liberation-"), _ => { }));
    }
}
