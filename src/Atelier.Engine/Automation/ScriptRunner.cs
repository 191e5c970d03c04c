// Plays an automation script against a running engine. The host ticks the engine and calls
// Update once after every frame; the runner performs commands until one needs frames to pass
// (a wait, the pointer moves of a tap or drag, a key press), so the same script runs headless
// (frames of 1/60 s) and in a window (real time). A failing step stops the script and names
// the file, the line and the reason.
using System.Numerics;

namespace Atelier.Engine.Automation;

public sealed class ScriptRunner
{
    /// <summary>The frame length of headless runs.</summary>
    public const float HEADLESS_FRAME = 1f / 60f;
    readonly Engine engine;
    readonly Player player;
    readonly IAutomationHost host;
    readonly List<ScriptStep> steps;
    readonly string folder;
    int next;
    ScriptStep? current;
    IEnumerator<bool>? running;
    int errorsSeen;
    /// <summary>The script's last line number so far: lines taken later are numbered on from it.</summary>
    int lastLine;

    ScriptRunner(Engine engine, IAutomationHost host, string file, string folder, List<ScriptStep> steps)
    {
        this.engine = engine;
        player = new Player(engine);
        this.host = host;
        this.file = file;
        this.folder = folder;
        this.steps = steps;
        errorsSeen = engine.errors.Count;
    }

    /// <summary>The script's file name, as failures name it.</summary>
    public string file { get; }
    public IReadOnlyList<ScriptStep> Steps => steps;
    public bool finished { get; private set; }
    public bool succeeded => finished && failure == null;
    public ScriptFailure? failure { get; private set; }
    /// <summary>0 when every step held, else 1.</summary>
    public int exitCode => succeeded ? 0 : 1;
    /// <summary>When set (the default), an error thrown by game code while the script runs fails it.</summary>
    public bool failOnGameError = true;
    /// <summary>Each step as it starts ("12: tap BtnPlay").</summary>
    public Action<string> log = _ => { };
    /// <summary>When set, the app quitting (its quit button, say) ends the script as if it had run out.</summary>
    public bool quitEnds;
    /// <summary>When set, asked for another line each time the steps run out (null ends the script):
    /// a monkey writes the script as it plays.</summary>
    public Func<string?>? moreLines;

    /// <summary>Reads and checks a script file. A file that cannot be read or parsed gives a runner that has already failed.</summary>
    public static ScriptRunner FromFile(string path, Engine engine, IAutomationHost host)
    {
        var full = Path.GetFullPath(path);
        string text;
        try { text = File.ReadAllText(full); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Failed(engine, host, path, Path.GetDirectoryName(full)!, new ScriptFailure(path, 0, "", "the script cannot be read: " + e.Message));
        }
        return FromText(text, path, Path.GetDirectoryName(full)!, engine, host);
    }

    /// <summary>Checks a script given as text; relative files it writes go under <paramref name="baseFolder"/>.</summary>
    public static ScriptRunner FromText(string script, string fileName, string baseFolder, Engine engine, IAutomationHost host)
    {
        try
        {
            int lines = script.Count(c => c == '\n') + (script.Length > 0 && !script.EndsWith('\n') ? 1 : 0);
            return new ScriptRunner(engine, host, fileName, baseFolder, ScriptParser.Parse(script)) { lastLine = lines };
        }
        catch (ScriptParseException e)
        {
            return Failed(engine, host, fileName, baseFolder, new ScriptFailure(fileName, e.lineNumber, e.line, e.Message));
        }
    }

    static ScriptRunner Failed(Engine engine, IAutomationHost host, string file, string folder, ScriptFailure why) =>
        new(engine, host, file, folder, new List<ScriptStep>()) { finished = true, failure = why };

    /// <summary>Advances the script by one frame; call after each engine tick.</summary>
    public void Update()
    {
        if (finished) return;
        if (CheckGameErrors()) return;
        if (engine.quitRequested)
        {
            // a last step that quits the app (Enter on "Leave the game?", say) ends the script as it ran out
            if (quitEnds) finished = true;
            else if (next >= steps.Count)
            {
                log("the app quit at the script's last step");
                finished = true;
            }
            else Fail("the app quit before the script ended");
            return;
        }
        while (!finished)
        {
            if (running == null)
            {
                if (next >= steps.Count && !TakeMoreLine()) { finished = true; return; }
                current = steps[next++];
                log($"{current.lineNumber}: {current.line.Trim()}");
            }
            bool more;
            try
            {
                running ??= Perform(current!).GetEnumerator();
                more = running.MoveNext();
            }
            catch (StepFailed e) { Fail(e.Message); return; }
            catch (PlayerRefused e) { Fail(e.Message); return; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Fail(e.Message); return; }
            if (CheckGameErrors()) return;
            if (more) return; // this step needs another frame
            running = null;
        }
    }

    bool TakeMoreLine()
    {
        if (moreLines?.Invoke() is not { } line) return false;
        try
        {
            lastLine++;
            foreach (var step in ScriptParser.Parse(line)) steps.Add(step with { lineNumber = lastLine, line = line });
        }
        catch (ScriptParseException e)
        {
            failure = new ScriptFailure(file, lastLine, line, e.Message);
            finished = true;
            return false;
        }
        return next < steps.Count || TakeMoreLine();
    }

    /// <summary>How long a headless frame waits at most for outside work (a remote fetch has its own, shorter, timeout).</summary>
    public static readonly TimeSpan OUTSIDE_WORK_TIMEOUT = TimeSpan.FromSeconds(150);

    /// <summary>Runs the whole script headless: ticks the engine at 60 frames a second until it ends.</summary>
    public bool RunHeadless(int maxFrames = 60 * 60 * 30)
    {
        for (int i = 0; i < maxFrames && !finished; i++)
        {
            // Answers from other threads (a file read, a fetch) land in the frame they would on an
            // idle machine: before the next frame, never frames later because the machine was busy.
            engine.dispatcher.WaitForOutsideWork(OUTSIDE_WORK_TIMEOUT);
            engine.Tick(HEADLESS_FRAME);
            Update();
        }
        if (!finished) Fail($"the script did not end within {maxFrames} frames");
        return succeeded;
    }

    bool CheckGameErrors()
    {
        if (!failOnGameError || engine.errors.Count <= errorsSeen) return false;
        var e = engine.errors[errorsSeen];
        errorsSeen = engine.errors.Count;
        Fail("the game raised an error: " + e.GetType().Name + ": " + e.Message);
        return true;
    }

    void Fail(string reason)
    {
        var s = current;
        failure = new ScriptFailure(file, s?.lineNumber ?? 0, s?.line ?? "", reason);
        finished = true;
        running = null;
    }

    sealed class StepFailed(string message) : Exception(message);

    // ---- the commands; each yield lets one frame pass ----

    IEnumerable<bool> Perform(ScriptStep step)
    {
        switch (step)
        {
            case WaitStep w: return Wait(w.seconds);
            case WaitForStep w: return WaitFor(w);
            case TapStep t: return player.Tapping(player.Tappable(t.target));
            case TapAtStep t: return player.Pressing(t.point, t.point, 0);
            case DragStep d: return player.Dragging(d.target, d.delta);
            case DragAtStep d: return player.Pressing(d.from, d.to, Player.DRAG_FRAMES);
            case TypeStep t: return player.Typing(t.text);
            case BackKeyStep: return player.PressingBack();
            case EnterKeyStep: return player.PressingEnter();
            case KeyStep k: return player.PressingKey(k.key, k.shift, k.ctrl);
            case ExpectStep e: Expect(e); break;
            case ExpectSceneStep e:
                if (engine.scenes.activeScene != e.scene) throw new StepFailed($"the scene is {engine.scenes.activeScene}, not {e.scene}");
                break;
            case DumpStep d: TreeDump.WriteFile(engine, Resolve(d.file)); break;
            case ScreenshotStep s: Screenshot(Resolve(s.file)); break;
            case SetClockStep c: host.SetClock(c.local); break;
            case MoveClockStep c: host.MoveClock(c.delta); break;
            case PauseStep p: engine.SetPaused(p.background); break;
            case QuitStep:
                engine.Quit();
                finished = true; // nothing runs after the app has quit
                break;
            default: throw new StepFailed("this command cannot run here");
        }
        return Array.Empty<bool>();
    }

    IEnumerable<bool> Wait(float seconds)
    {
        // The host's clock: a wait in the background lets the seconds pass though the game stands still.
        double until = engine.time.hostTime + seconds - 1e-6;
        while (engine.time.hostTime < until) yield return true;
    }

    IEnumerable<bool> WaitFor(WaitForStep w)
    {
        // On the host's clock, as a wait: in a window a busy machine takes longer, the script does not.
        double until = engine.time.hostTime + w.seconds;
        while (!Holds(w))
        {
            if (engine.time.hostTime >= until)
                throw new StepFailed(w.target != null
                    ? w.gone ? $"{w.target} was still shown after {w.seconds:0.##} s" : $"{w.target} was not shown within {w.seconds:0.##} s"
                    : $"the scene is {engine.scenes.activeScene}, not {w.scene}, after {w.seconds:0.##} s");
            yield return true;
        }
    }

    bool Holds(WaitForStep w) => w.target != null ? (player.Shown(w.target).Count > 0) != w.gone : engine.scenes.activeScene == w.scene;

    void Expect(ExpectStep e)
    {
        if (e.present) player.Find(e.target);
        else if (player.Shown(e.target) is { Count: > 0 } shown) throw new StepFailed($"{e.target} is shown ({shown[0].Path})");
    }

    void Screenshot(string path)
    {
        if (host.headless) throw new StepFailed("screenshot needs a window; this run is headless");
        byte[] png;
        try { png = host.ScreenshotPng(); }
        catch (CaptureUnavailableException e) { throw new StepFailed(e.Message); }
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        File.WriteAllBytes(path, png);
    }

    string Resolve(string file) => Path.IsPathRooted(file) ? file : Path.GetFullPath(Path.Combine(folder, file));
}
