/*
 * Plays automation scripts against a small game built in code and checks what each run did. World
 * builds the engine, the two scenes and a temp folder; its Run writes the text to play.script,
 * loads it through ScriptRunner and plays it headless to the end. The tests then read the runner's
 * failure, the engine's state and the journals kept by the helper components. Runs on one World
 * share its engine, so a second script starts in the scene the first one left. The last test
 * drives the same game through Player, without a script.
 */
using System.Numerics;
using System.Text.Json;
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Engine.Tests.Automation;

public class AutomationTests
{
    /// <summary>
    /// Stands in for the program around the engine. A script's clock commands land here and are
    /// logged as text, so a test can check both the calls and the time they add up to.
    /// </summary>
    sealed class FakeHost : IAutomationHost
    {
        public bool headless { get; set; } = true;
        public DateTime clock = new(2026, 12, 24, 9, 0, 0, DateTimeKind.Local);
        public readonly List<string> clockCalls = new();
        public byte[] ScreenshotPng() => PngCodec.Encode(1, 1, new byte[] { 1, 2, 3, 255 });
        /// <summary>
        /// The "s" format is sortable and the same in each culture, so the logged text can be
        /// compared literally.
        /// </summary>
        public void SetClock(DateTime local) { clock = local; clockCalls.Add("set " + local.ToString("s")); }
        public void MoveClock(TimeSpan delta) { clock += delta; clockCalls.Add("move " + delta); }
    }

    /// <summary>
    /// Journals the order of pointer events, and for each finished drag the distance from press to
    /// release.
    /// </summary>
    sealed class DragPad : Box, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> events = new();
        public readonly List<Vector2> travelled = new();
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        /// <summary>
        /// Consecutive drag events fold into one entry, so the journal does not depend on how many
        /// frames a drag takes. Reading the last entry needs a "begin" before it; a drag on an
        /// empty list would throw.
        /// </summary>
        public void OnDrag(PointerEventData e) { if (events[^1] != "drag") events.Add("drag"); }
        public void OnEndDrag(PointerEventData e) { events.Add("end"); travelled.Add(e.position - e.pressPosition); }
        public void OnPointerClick(PointerEventData e) => events.Add("click");
    }

    /// <summary>
    /// Counts the frames in which Escape went down, which tells a single press from a key that is
    /// held or pressed again.
    /// </summary>
    sealed class BackWatcher : Component
    {
        public int framesWithBack;
        protected internal override void Update() { if (Input.GetKeyDown(Key.Escape)) framesWithBack++; }
    }

    /// <summary>A small two-scene game: a counter button, a play button to scene 2, a disabled and a covered button, a text field.</summary>
    sealed class World
    {
        /// <summary>
        /// With rethrowErrors off and onError silent, an exception in game code ends up as the
        /// failure of the running step instead of being thrown through the test.
        /// </summary>
        public readonly Engine engine = new() { rethrowErrors = false };
        public readonly FakeHost host = new();
        public readonly string folder = Directory.CreateTempSubdirectory("atelier-script-").FullName;
        public int count;
        public TestButton offButton = null!, countButton = null!;
        public TextField field = null!;
        public DragPad pad = null!;
        public Hooks hooks = null!;
        public BackWatcher back = null!;

        public World()
        {
            engine.onError = _ => { };
            engine.scenes.Register(1, scene =>
            {
                Build.Boxed(Build.Child(scene, "Backdrop", 1080, 1920)).raycastTarget = false;
                var panel = Build.Child(scene, "Panel", 1080, 1200);
                var (_, count) = Build.Button(panel, "BtnCount", "Count", 0, 0);
                var counter = Build.Child(panel, "Counter", 300, 60, 0, -100).AddComponent<Label>();
                counter.text = "Clicked 0";
                // The local count is the button and hides the field of that name, so the click
                // counter needs "this.". The label is rewritten on each click, which lets scripts
                // check the count as shown text.
                count.onClick = () => counter.text = "Clicked " + ++this.count;
                countButton = count;
                Build.Button(panel, "BtnPlay", "Play", 0, 200).button.onClick = () => engine.scenes.LoadScene(2);
                offButton = Build.Button(panel, "BtnOff", "Off", 0, -200).button;
                offButton.isInteractable = false;
                var covered = Build.Button(panel, "BtnCovered", "Covered", 0, 400).view;
                // Added after BtnCovered at the same place and larger than it, so it lies on top
                // and takes the tap. Its sprite name is also what the dump test looks for.
                Build.Boxed(Build.Child(panel, "Overlay", 400, 200, 0, 400)).sprite = "ic_overlay";
                var hidden = Build.Button(panel, "BtnHidden", "Hidden", 300, 0).view;
                hidden.SetActive(false);
                field = Build.Child(panel, "Name", 300, 60, 0, -300).AddComponent<TextField>();
                var list = Build.Child(panel, "List", 300, 200, -350, 400);
                // The window reaches from -100 to 100 in the list's own coordinates. Row0, 80 high
                // and centred on 50, spans 10 to 90 and can be tapped; Row9 spans -290 to -210 and
                // is clipped away.
                list.AddComponent<RectMask>();
                Build.Button(list, "Row0", "Row 0", 0, 50);
                Build.Button(list, "Row9", "Row 9", 0, -250); // scrolled out of the window
                // Centred 800 below the middle of the 1080 x 1920 canvas, so its centre is at 540,
                // 160 (960 - 800), the point the drag-at and tap-at lines use.
                pad = Build.Child(scene, "Pad", 200, 200, 0, -800).AddComponent<DragPad>();
                hooks = Build.Child(scene, "Watcher", 0, 0).AddComponent<Hooks>();
                back = hooks.view.AddComponent<BackWatcher>();
            });
            engine.scenes.Register(2, scene => Build.Child(scene, "Welcome").AddComponent<Label>().text = "Welcome");
            engine.scenes.LoadScene(1);
            // After this frame the builder of scene 1 has run and the fields declared with null!
            // are set, so tests may use them as soon as the constructor returns.
            engine.Tick(ScriptRunner.HEADLESS_FRAME);
        }

        /// <summary>
        /// Writes, loads and plays a script, and returns the finished runner. It can be called
        /// again on the same World: the file is overwritten, while scene, counter and clock carry
        /// on from the run before.
        /// </summary>
        public ScriptRunner Run(string script)
        {
            var path = Path.Combine(folder, "play.script");
            File.WriteAllText(path, script);
            var runner = ScriptRunner.FromFile(path, engine, host);
            runner.RunHeadless();
            return runner;
        }
    }

    /// <summary>
    /// A headless run does not keep real time, so before the next frame it has to wait for tracked
    /// work. That makes the answer's frame predictable: a sleep of 400 ms still costs just one
    /// frame.
    /// </summary>
    [Fact]
    public void A_headless_script_sees_slow_outside_work_in_the_frame_after_it_was_started_however_long_it_takes()
    {
        // A button starts work on another thread that takes far longer in real time than the
        // script's whole run would; its answer comes back through the dispatcher.
        var w = new World();
        // -1 stands for "never happened", so a click or an answer that fails to arrive cannot pass
        // for frame 0.
        int answeredAtFrame = -1;
        int startedAtFrame = -1;
        w.countButton.onClick = () =>
        {
            startedAtFrame = w.engine.time.frameCount;
            var work = Task.Run(() => Thread.Sleep(400));
            // The continuation is tracked, not the sleep itself, so the work counts as finished
            // only once its answer is in the queue. Tracking the sleep alone could let the next
            // frame start before the answer was queued.
            w.engine.dispatcher.Track(work.ContinueWith(_ => w.engine.dispatcher.Enqueue(() => answeredAtFrame = w.engine.time.frameCount),
                TaskContinuationOptions.ExecuteSynchronously));
        };
        var r = w.Run("""
            tap "Count"
            wait 0.05
            """);
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.True(startedAtFrame >= 0);
        Assert.Equal(startedAtFrame + 1, answeredAtFrame);
        Assert.Equal(0, w.engine.dispatcher.OutsideInFlight);
    }

    /// <summary>
    /// The number after each wait is a limit, not a duration. The three waits could take 15 s
    /// together, yet less than 1 s of host time may pass, since each goes on as soon as its
    /// condition holds.
    /// </summary>
    [Fact]
    public void A_wait_for_goes_on_once_its_target_shows_and_fails_with_the_reason_when_it_does_not()
    {
        var w = new World();
        double start = w.engine.time.hostTime;
        var r = w.Run("""
            tap "Play"
            wait-for "Welcome" 5
            wait-gone "Play" 5
            wait-scene 2 5
            expect "Welcome"
            """);
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.True(w.engine.time.hostTime - start < 1, "the waits went on as soon as the scene was up");

        // These scripts start in scene 2, where the first one ended, with "Welcome" still on
        // screen. That is why waiting for it to go, or for scene 1, must run out of time.
        var late = w.Run("wait-for \"Goodbye\" 0.5\n");
        Assert.False(late.succeeded);
        Assert.Contains("\"Goodbye\" was not shown within 0.5 s", late.failure!.reason);
        var stays = w.Run("wait-gone \"Welcome\" 0.5\n");
        Assert.Contains("\"Welcome\" was still shown after 0.5 s", stays.failure!.reason);
        var wrongScene = w.Run("wait-scene 1 0.25\n");
        Assert.Contains("the scene is 2, not 1, after 0.25 s", wrongScene.failure!.reason);
    }

    /// <summary>
    /// Plays one long script through the common commands. Quoted targets go by shown text and bare
    /// ones by view path, so the two taps reach the same button in both ways.
    /// </summary>
    [Fact]
    public void A_script_taps_waits_moves_the_clock_and_changes_scene()
    {
        var w = new World();
        double start = w.engine.time.unscaledTime;
        var r = w.Run("""
            # two taps on the counter
            tap "Count"
            tap Panel/BtnCount   # by path, as a suffix
            expect "Clicked 2"
            expect-not "Clicked 3"
            wait 1.5
            clock 2027-01-02T08:30:00
            clock +1d2h
            clock -30m
            background
            foreground
            tap "Row 0"
            tap List/Row0
            tap "Play"
            expect-scene 2
            expect "Welcome"
            expect-not BtnCount
            """);
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.Equal(2, w.count);
        Assert.True(w.engine.time.unscaledTime - start >= 1.5, "wait advanced the clock");
        // A move with several units arrives as one call: +1d2h is logged as 1.02:00:00, one day
        // and two hours.
        Assert.Equal(new[] { "set 2027-01-02T08:30:00", "move 1.02:00:00", "move -00:30:00" }, w.host.clockCalls);
        // 08:30 on the 2nd plus 26 hours is 10:30 on the 3rd, and 30 minutes back gives 10:00.
        Assert.Equal(new DateTime(2027, 1, 3, 10, 0, 0), w.host.clock);
        Assert.Equal(new[] { "Watcher.OnApplicationPause(True)", "Watcher.OnApplicationPause(False)" },
            w.hooks.journal.Where(j => j.Contains("Pause")));
    }

    /// <summary>
    /// The tap after quit must not run, which the count of 0 shows. Stopping early this way still
    /// counts as success.
    /// </summary>
    [Fact]
    public void Quit_reaches_the_quit_hooks_once_and_ends_the_script()
    {
        var w = new World();
        var r = w.Run("quit\ntap \"Count\"");
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.True(w.engine.quitRequested);
        Assert.Single(w.hooks.journal, "Watcher.OnApplicationQuit");
        Assert.Equal(0, w.count);
    }

    /// <summary>
    /// These lines are well formed but cannot be carried out, so the failure comes while the script
    /// runs. Each pair holds the line and a part of the reason it must give.
    /// </summary>
    [Theory]
    [InlineData("expect \"Nope\"", "nothing shown matches \"Nope\"")]
    [InlineData("expect BtnHidden", "BtnHidden is there but not shown")]
    [InlineData("expect-not \"Count\"", "\"Count\" is shown")]
    [InlineData("tap Missing/Thing", "no view matches Missing/Thing")]
    [InlineData("tap \"Off\"", "not interactable")]
    [InlineData("tap BtnCovered", "covered by Scene1/Panel/Overlay")]
    [InlineData("tap BtnHidden", "not active")]
    [InlineData("tap Row9", "clipped away by Scene1/Panel/List")]
    [InlineData("tap \"Row 9\"", "clipped away by Scene1/Panel/List")]
    [InlineData("tap nel/BtnCount", "no view matches")] // a suffix must start on a name boundary
    [InlineData("screenshot shot.png", "screenshot needs a window")]
    [InlineData("expect-scene 3", "the scene is 1, not 3")]
    [InlineData("type Mia", "no text input has the focus")]
    public void A_failing_step_stops_the_script_and_names_its_line(string bad, string reason)
    {
        var w = new World();
        // The bad line is third because the empty line before it counts too. The taps around it
        // show how far the run came: a count of 1 means the first ran and the last did not.
        var r = w.Run($"tap \"Count\"\n\n{bad}\ntap \"Count\"\n");
        Assert.True(r.finished);
        Assert.False(r.succeeded);
        Assert.Equal(1, r.exitCode);
        var f = r.failure!;
        Assert.Equal(3, f.lineNumber);
        Assert.Equal(bad, f.line);
        Assert.EndsWith("play.script", f.file);
        Assert.Contains(reason, f.reason);
        Assert.Contains(":3: " + bad, f.ToString());
        Assert.Equal(1, w.count); // the line after the failure never ran
        Assert.False(File.Exists(Path.Combine(w.folder, "shot.png")));
    }

    [Theory]
    [InlineData("tap", "tap TARGET")]
    [InlineData("jump 3", "Unknown command \"jump\"")]
    [InlineData("wait soon", "\"soon\" is not a number")]
    [InlineData("wait -1", "not negative")]
    [InlineData("tap-at 10", "tap-at X Y")]
    [InlineData("drag BtnCount 10", "drag TARGET DX DY")]
    [InlineData("key home", "Unknown key")]
    [InlineData("key alt+z", "modifiers are ctrl+ and shift+")]
    [InlineData("key ctrl+", "Unknown key")]
    [InlineData("clock tomorrow", "not a time")]
    [InlineData("clock +1w", "not a clock move")]
    [InlineData("expect \"Count", "not closed")]
    [InlineData("expect-scene two", "not a scene number")]
    [InlineData("background now", "background")]
    public void A_bad_line_fails_before_anything_runs(string bad, string reason)
    {
        var w = new World();
        var r = w.Run($"tap \"Count\"\n# fine so far\n{bad}\n");
        Assert.False(r.succeeded);
        Assert.Equal(3, r.failure!.lineNumber);
        Assert.Equal(bad, r.failure.line);
        Assert.Contains(reason, r.failure.reason);
        Assert.Equal(0, w.count);
    }

    /// <summary>
    /// FromFile does not throw for a missing file. It returns a runner that is already finished and
    /// failed, without RunHeadless being called.
    /// </summary>
    [Fact]
    public void A_missing_script_file_fails_with_its_name()
    {
        var w = new World();
        var r = ScriptRunner.FromFile(Path.Combine(w.folder, "nowhere.script"), w.engine, w.host);
        Assert.True(r.finished);
        Assert.False(r.succeeded);
        Assert.Contains("nowhere.script", r.failure!.ToString());
    }

    /// <summary>
    /// The path is taken from the script's folder, and the out folder, which nothing here creates,
    /// is made by the dump.
    /// </summary>
    [Fact]
    public void Dump_writes_the_shown_tree_with_canvas_rects_beside_the_script()
    {
        var w = new World();
        var r = w.Run("tap \"Count\"\ndump out/tree.json");
        Assert.True(r.succeeded, r.failure?.ToString());
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(w.folder, "out", "tree.json")));
        // Building the dictionary throws on a repeated key, so this also checks that no two nodes
        // share a path.
        var nodes = doc.RootElement.EnumerateArray().ToDictionary(n => n.GetProperty("path").GetString()!);

        var count = nodes["Scene1/Panel/BtnCount"];
        Assert.Equal("TestButton", count.GetProperty("type").GetString());
        // The rect is x, y, width and height. The button is centred at 540, 960 on the canvas, so
        // its corner lies at 540 - 100 = 440 and 960 - 40 = 920.
        Assert.Equal(new[] { 440.0, 920, 200, 80 }, count.GetProperty("rect").EnumerateArray().Select(e => e.GetDouble()));
        Assert.True(count.GetProperty("active").GetBoolean());
        Assert.True(count.GetProperty("interactable").GetBoolean());
        // The caption belongs to the button's Label child, so the button's own text is null and
        // not "Count".
        Assert.Equal(JsonValueKind.Null, count.GetProperty("text").ValueKind);

        Assert.Equal("Label", nodes["Scene1/Panel/Counter"].GetProperty("type").GetString());
        Assert.Equal("Clicked 1", nodes["Scene1/Panel/Counter"].GetProperty("text").GetString());
        Assert.False(nodes["Scene1/Panel/BtnOff"].GetProperty("interactable").GetBoolean());
        // A view inside a disabled button is reported as not interactable too, although only the
        // button was switched off.
        Assert.False(nodes["Scene1/Panel/BtnOff/Label"].GetProperty("interactable").GetBoolean());
        Assert.Equal("ic_overlay", nodes["Scene1/Panel/Overlay"].GetProperty("sprite").GetString());
        Assert.Equal("View", nodes["Scene1/Panel"].GetProperty("type").GetString());
        // A hidden view is listed as hidden; what lies under it is not listed.
        Assert.False(nodes["Scene1/Panel/BtnHidden"].GetProperty("active").GetBoolean());
        Assert.DoesNotContain("Scene1/Panel/BtnHidden/Label", nodes.Keys);
    }

    /// <summary>
    /// The same command fails on a headless host. Here only the host's flag changes; the script is
    /// still played by RunHeadless.
    /// </summary>
    [Fact]
    public void Screenshot_in_a_window_writes_the_hosts_picture()
    {
        var w = new World();
        w.host.headless = false;
        var r = w.Run("screenshot shots/one.png");
        Assert.True(r.succeeded, r.failure?.ToString());
        var (width, height, rgba) = PngCodec.Decode(File.ReadAllBytes(Path.Combine(w.folder, "shots", "one.png")));
        Assert.Equal((1, 1), (width, height));
        Assert.Equal(new byte[] { 1, 2, 3, 255 }, rgba);
    }

    /// <summary>
    /// Travel is release point minus press point: the second drag goes from 540, 160 to 540, 200
    /// and so gives 0, 40. The single "click" comes from the closing tap-at, so neither drag
    /// produced one.
    /// </summary>
    [Fact]
    public void Drags_go_through_the_input_queue_and_do_not_click()
    {
        var w = new World();
        var r = w.Run("drag Pad 60 -40\ndrag-at 540 160 540 200\ntap-at 540 160");
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.Equal(new[] { "begin", "drag", "end", "begin", "drag", "end", "click" }, w.pad.events);
        Assert.Equal(new[] { new Vector2(60, -40), new Vector2(0, 40) }, w.pad.travelled);
    }

    /// <summary>
    /// Unquoted text keeps its inner space. The second part needs quotes to keep its leading space
    /// and a # that would otherwise start a comment; joined they read "Mia Rose #1". The closing
    /// wait runs more frames, in which Escape must not count as pressed again.
    /// </summary>
    [Fact]
    public void Typing_goes_to_the_focused_field_and_back_is_down_for_one_frame()
    {
        var w = new World();
        var r = w.Run("tap Name\ntype Mia Rose\ntype \" #1\"\nkey back\nwait 0.5");
        Assert.True(r.succeeded, r.failure?.ToString());
        Assert.Equal("Mia Rose #1", w.field.value);
        Assert.Equal(1, w.back.framesWithBack);
        Assert.False(w.engine.input.GetKey(Key.Escape));
    }

    [Fact]
    public void An_error_in_game_code_fails_the_running_step()
    {
        var w = new World();
        w.engine.scenes.Register(3, _ => throw new InvalidOperationException("broken scene"));
        var btn = ViewQuery.Matches(w.engine, new ScriptTarget("BtnPlay", false))[0].GetComponent<TestButton>()!;
        btn.onClick = () => w.engine.scenes.LoadScene(3);
        var r = w.Run("wait 0.1\ntap BtnPlay\nwait 1");
        Assert.False(r.succeeded);
        Assert.Equal(2, r.failure!.lineNumber);
        Assert.Contains("broken scene", r.failure.reason);
    }

    /// <summary>
    /// Player acts at once: the click count is right after each call without the test ticking the
    /// engine. What would be a failed step in a script is thrown here as PlayerRefused, with the
    /// same reasons.
    /// </summary>
    [Fact]
    public void A_test_plays_with_the_same_hands_at_once_and_is_refused_as_a_script_is()
    {
        var w = new World();
        var player = new Player(w.engine);
        player.Tap("\"Count\"");
        player.Tap(player.Find("Panel/BtnCount"));
        Assert.Equal(2, w.count);

        Assert.Contains("covered by Scene1/Panel/Overlay", Assert.Throws<PlayerRefused>(() => player.Tap(player.Find("BtnCovered"))).Message);
        Assert.Contains("clipped away by Scene1/Panel/List", Assert.Throws<PlayerRefused>(() => player.Tap(player.Find("Row9"))).Message);
        Assert.Contains("BtnHidden is there but not shown", Assert.Throws<PlayerRefused>(() => player.Find("BtnHidden")).Message);
        Assert.Contains("no text input has the focus", Assert.Throws<PlayerRefused>(() => player.Type("Mia")).Message);
        // Still 2, so none of the refused actions reached the counter.
        Assert.Equal(2, w.count);

        player.Drag(w.pad.view, new Vector2(60, -40));
        Assert.Equal(new[] { "begin", "drag", "end" }, w.pad.events);
        Assert.Equal(new[] { new Vector2(60, -40) }, w.pad.travelled);
        // The tap gives the field the focus. Without it Type is refused, as the check above shows.
        player.Tap(player.Find("Name"));
        player.Type("Mia");
        Assert.Equal("Mia", w.field.value);
    }
}
