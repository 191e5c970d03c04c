// The base of every tween: its own clock with a delay, loops and an ease, the callbacks around it,
// and the stepping that turns the clock into progress. Subclasses say what a progress sets.
//
// Start values are taken lazily: a tween reads its property when it starts, that is on the first
// frame step after its delay (or when a sequence reaches it), not when it is created. So a tween
// made right after another one on the same property starts where the value is by then, and
// creating a tween never moves anything until the next step, unless asked to with From(value).
// The tween manager steps every tween alive when its pass begins by that frame's delta; tweens
// created during the pass (by a callback) take their first step on the next frame.
namespace Atelier.Engine;

public abstract partial class Tween
{
    internal TweenManager? manager;     // set while the manager steps this tween; null inside a sequence
    internal Sequence? owner;

    internal Ease ease;
    internal float delay;
    internal int loops = 1;
    internal LoopMode loopMode;
    internal bool unscaled;
    internal object? target;
    internal Action? onStart, onUpdate, onLoop, onComplete, onKill;

    double clock;
    int loopsDone;
    /// <summary>Counts moves of the clock, so a step notices when a callback moved the tween itself (Complete, Kill).</summary>
    private protected long moves;
    bool completing;

    protected Tween(float duration, Ease ease)
    {
        this.duration = float.IsFinite(duration) ? Math.Max(0f, duration) : 0f;
        this.ease = ease;
    }

    /// <summary>Length of one pass, in seconds (without the delay).</summary>
    public float duration { get; private protected set; }
    /// <summary>Seconds on the tween's own clock since it was created, the delay included.</summary>
    public float elapsed => (float)clock;
    public bool hasStarted { get; private set; }
    public bool isComplete { get; private set; }
    public bool isKilled { get; private set; }
    public bool isPaused { get; private set; }
    /// <summary>Still running or waiting: neither complete nor killed.</summary>
    public bool isAlive => !isKilled && !isComplete;
    public int completedLoops => loopsDone;
    public object? targetObject => target;

    /// <summary>The whole span: the delay and every pass; endless for endless loops. A pass of zero
    /// length ends the tween at once, whatever its loops.</summary>
    internal double TotalTime =>
        duration <= 0f ? delay : loops < 0 ? double.PositiveInfinity : delay + (double)duration * loops;

    /// <summary>Captures the start values: called once, when the tween starts.</summary>
    protected abstract void Begin();

    /// <summary>Sets the value for an eased progress of the given pass (0 = start, 1 = end).</summary>
    protected abstract void Apply(float eased, int loop);

    /// <summary>Sets the value for a raw progress of a pass; yoyo passes run backwards.</summary>
    private protected virtual void ApplyProgress(int loop, float p)
    {
        float q = loopMode == LoopMode.Yoyo && (loop & 1) == 1 ? 1f - p : p;
        Apply(Easing.Evaluate(ease, q), loop);
    }

    /// <summary>A pass number to add to the change when passes build on each other.</summary>
    protected int Increments(int loop) => loopMode == LoopMode.Incremental ? loop : 0;

    internal bool TargetGone() => target switch
    {
        View v => v.destroyed,
        Component c => c.destroyed || (c.view != null && c.view.destroyed),
        _ => false,
    };

    /// <summary>Stops stepping for good, without any callback, when the target is gone or the tween was killed.</summary>
    bool Halted()
    {
        if (isKilled) return true;
        if (!TargetGone()) return false;
        isKilled = true;
        return true;
    }

    internal void Advance(float delta) => Goto(clock + delta, forward: true);

    /// <summary>Moves the tween's clock to <paramref name="t"/> (clamped to its span), setting the value and,
    /// when moving forward, firing the callbacks passed on the way.</summary>
    internal void Goto(double t, bool forward)
    {
        if (Halted()) return;
        long move = ++moves;
        double total = TotalTime;
        if (t > total) t = total;
        if (t < 0) t = 0;
        bool atEnd = t >= total;
        if (hasStarted && t == clock && atEnd == isComplete) return;
        clock = t;
        if (!hasStarted)
        {
            if (t < delay) return;
            hasStarted = true;
            Begin();
            if (forward && Fire(onStart, move)) return;
        }

        int loop;
        float p;
        if (duration <= 0f) { loop = 0; p = 1f; }
        else if (atEnd) { loop = Math.Max(loops, 1) - 1; p = 1f; }
        else
        {
            double active = Math.Max(0, t - delay);
            loop = (int)Math.Floor(active / duration);
            p = (float)((active - (double)loop * duration) / duration);
        }

        if (forward)
        {
            while (loopsDone < loop)
            {
                ApplyProgress(loopsDone, 1f);
                loopsDone++;
                if (Fire(onLoop, move)) return;
            }
        }
        else
        {
            loopsDone = Math.Min(loopsDone, loop);
        }

        ApplyProgress(loop, p);
        if (Fire(onUpdate, move)) return;

        if (!atEnd) { isComplete = false; return; }
        if (isComplete) return;
        isComplete = true;
        if (!forward) return;
        loopsDone = loop + 1;
        if (Fire(onLoop, move)) return;
        Fire(onComplete, move);
    }

    /// <summary>Runs a callback; true when this step must go no further: the tween was killed, its
    /// target destroyed, or the callback moved the tween itself (completed it, for one).</summary>
    bool Fire(Action? callback, long move)
    {
        if (Halted() || moves != move) return true;
        if (callback == null) return false;
        callback();
        return Halted() || moves != move;
    }

    /// <summary>Puts a sequence's part back to its beginning for another pass of the sequence.</summary>
    internal virtual void Rewind(bool applyStart)
    {
        if (applyStart && hasStarted && !Halted()) ApplyProgress(0, 0f);
        clock = 0;
        loopsDone = 0;
        isComplete = false;
    }

    // ---- control ----

    /// <summary>Stops the tween where it is. With <paramref name="complete"/>, jumps to the end first
    /// and fires completion instead. A killed tween fires its kill callback, never its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (complete) { Complete(); return; }
        if (!isAlive) return;
        isKilled = true;
        if (!TargetGone()) onKill?.Invoke();
    }

    /// <summary>Jumps to the end value and fires completion (an endless tween ends with its current pass).
    /// A tween inside a sequence follows the sequence and ignores this.</summary>
    public void Complete()
    {
        // a callback fired on the way to the end may ask again: the jump is already under way
        if (!isAlive || owner != null || completing) return;
        completing = true;
        try { JumpToEnd(); }
        finally { completing = false; }
    }

    void JumpToEnd()
    {
        if (loops < 0 && duration > 0f)
        {
            double active = Math.Max(0, clock - delay);
            loops = (int)Math.Min(int.MaxValue - 1, Math.Floor(active / duration)) + 1;
        }
        Goto(TotalTime, forward: true);
    }

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public void Pause() => isPaused = true;
    public void Play() => isPaused = false;

    public override string ToString() =>
        $"{GetType().Name}({(target != null ? target + ", " : "")}{elapsed:0.###}/{TotalTime:0.###}s)";
}
