// A player's hands on the game, for automation scripts and tests alike: finds what is shown, taps,
// drags, types and presses back through the engine's real input, and refuses what a player could
// not do (a tap on a view that is hidden, covered, switched off or scrolled away), saying why.
// Each gesture is a run of frames: the script runner lets its host tick one frame per step of a
// gesture; a test plays the whole gesture at once, one frame at a time.
using System.Numerics;

namespace Atelier.Engine.Automation;

/// <summary>What a player tried could not be done; the message says why.</summary>
public sealed class PlayerRefused(string message) : Exception(message);

public sealed class Player
{
    /// <summary>Frames a drag takes between pressing and letting go.</summary>
    public const int DRAG_FRAMES = 8;

    readonly Engine engine;
    readonly Action nextFrame;

    /// <param name="nextFrame">how one frame passes when a gesture is played at once (by default a
    /// headless frame of 1/60 s)</param>
    public Player(Engine engine, Action? nextFrame = null)
    {
        this.engine = engine;
        this.nextFrame = nextFrame ?? (() => engine.Tick(ScriptRunner.HEADLESS_FRAME));
    }

    /// <summary>A target as scripts write it: a visible text in double quotes, else a view path.</summary>
    public static ScriptTarget Target(string target) =>
        target.Length >= 2 && target[0] == '"' && target[^1] == '"' ? new ScriptTarget(target[1..^1], isText: true) : new ScriptTarget(target, isText: false);

    // ---- looking ----

    public List<View> Shown(ScriptTarget target) => ViewQuery.Shown(engine, target);

    /// <summary>Whether anything the target names is shown.</summary>
    public bool Sees(string target) => Shown(Target(target)).Count > 0;

    /// <summary>The first shown view the target names.</summary>
    public View Find(string target) => Find(Target(target));

    public View Find(ScriptTarget target)
    {
        var shown = Shown(target);
        if (shown.Count > 0) return shown[0];
        bool hidden = ViewQuery.Matches(engine, target).Count > 0;
        throw new PlayerRefused(hidden ? $"{target} is there but not shown" : $"nothing shown matches {target}");
    }

    /// <summary>The first view the target names that a tap would reach.</summary>
    public View Tappable(ScriptTarget target)
    {
        var all = ViewQuery.Matches(engine, target);
        if (all.Count == 0) throw new PlayerRefused($"no view matches {target}");
        string? why = null;
        foreach (var v in all)
        {
            var reason = ViewQuery.WhyNotTappable(engine, v);
            if (reason == null) return v;
            why ??= reason;
        }
        throw new PlayerRefused(all.Count == 1 ? $"cannot tap {target}: {why}" : $"cannot tap {target} ({all.Count} views match; the first: {why})");
    }

    // ---- doing, played at once ----

    public void Tap(View v) => Play(Tapping(v));

    /// <summary>Taps the first view the target names that a tap would reach.</summary>
    public void Tap(string target) => Play(Tapping(Tappable(Target(target))));

    /// <summary>Taps a point of the design canvas, whatever is there.</summary>
    public void TapAt(Vector2 p) => Play(Pressing(p, p, 0));

    public void Drag(View v, Vector2 by) => Play(Dragging(v, by));

    public void DragAt(Vector2 from, Vector2 to) => Play(Pressing(from, to, DRAG_FRAMES));

    public void Type(string text) => Play(Typing(text));

    public void Back() => Play(PressingBack());

    void Play(IEnumerable<bool> gesture)
    {
        foreach (var _ in gesture) nextFrame();
    }

    // ---- doing, frame by frame: each item is one frame to let pass ----

    /// <summary>A tap on the view's centre; refused at once when the tap would not reach it.</summary>
    public IEnumerable<bool> Tapping(View v)
    {
        var why = ViewQuery.WhyNotTappable(engine, v);
        if (why != null) throw new PlayerRefused($"cannot tap {v.Path}: {why}");
        var centre = ViewQuery.Centre(v);
        return Pressing(centre, centre, 0);
    }

    /// <summary>A drag from the centre of the first shown view the target names.</summary>
    public IEnumerable<bool> Dragging(ScriptTarget target, Vector2 by)
    {
        var shown = Shown(target);
        if (shown.Count == 0)
            throw new PlayerRefused(ViewQuery.Matches(engine, target).Count == 0 ? $"no view matches {target}" : $"cannot drag {target}: it is not active");
        return Dragging(shown[0], by);
    }

    public IEnumerable<bool> Dragging(View v, Vector2 by)
    {
        var from = ViewQuery.Centre(v);
        return Pressing(from, from + by, DRAG_FRAMES);
    }

    /// <summary>Pointer down at <paramref name="from"/>, moves to <paramref name="to"/> over some frames, up at the end.</summary>
    public IEnumerable<bool> Pressing(Vector2 from, Vector2 to, int moveFrames)
    {
        engine.input.PointerDown(from);
        yield return true;
        for (int i = 1; i <= moveFrames; i++)
        {
            engine.input.PointerMove(Vector2.Lerp(from, to, i / (float)moveFrames));
            yield return true;
        }
        engine.input.PointerUp(to);
        yield return true;
    }

    /// <summary>Text typed into the focused input; refused at once when no input has the focus.</summary>
    public IEnumerable<bool> Typing(string text)
    {
        if (engine.input.focusedTextInput == null) throw new PlayerRefused("no text input has the focus (tap one first)");
        engine.input.TextTyped(text);
        return Once();
    }

    /// <summary>The device's back button, pressed for a frame.</summary>
    public IEnumerable<bool> PressingBack()
    {
        engine.input.KeyPressed(Key.Escape);
        yield return true;
        engine.input.KeyReleased(Key.Escape);
    }

    /// <summary>The keyboard's Enter, pressed for a frame.</summary>
    public IEnumerable<bool> PressingEnter()
    {
        engine.input.KeyPressed(Key.Enter);
        yield return true;
        engine.input.KeyReleased(Key.Enter);
    }

    /// <summary>A key with its modifiers, pressed for a frame.</summary>
    public IEnumerable<bool> PressingKey(Key key, bool shift = false, bool ctrl = false)
    {
        engine.input.KeyPressed(key, shift, ctrl);
        yield return true;
        engine.input.KeyReleased(key);
    }

    static IEnumerable<bool> Once()
    {
        yield return true;
    }
}
