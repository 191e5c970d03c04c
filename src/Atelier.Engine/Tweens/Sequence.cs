// A timeline of tweens and calls that is itself a tween: parts run one after another or side by
// side, the whole can be delayed, eased, looped and killed. Parts are driven in time order when
// the timeline moves forward and in reverse order when it moves back (a yoyo pass), so the part
// set last is always the one that belongs to that moment. A part's callbacks fire only forward.
namespace Atelier.Engine;

public sealed class Sequence : Tween
{
    readonly struct Part
    {
        public readonly double at;
        public readonly Tween tween;
        public Part(double at, Tween tween) { this.at = at; this.tween = tween; }
    }

    readonly List<Part> parts = new();   // sorted by start time, insertion order among equals
    double tail;        // where the next appended part goes
    double lastStart;   // where a part run alongside the last one goes
    double position;    // the timeline's time at the last step
    int currentLoop;

    internal Sequence() : base(0f, Ease.Linear) { }

    public int partCount => parts.Count;

    /// <summary>Runs <paramref name="tween"/> after everything appended so far.</summary>
    public Sequence Then(Tween tween)
    {
        Add(tail, tween);
        lastStart = tail;
        tail += tween.TotalTime;
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> alongside the last part appended (or at the start).</summary>
    public Sequence With(Tween tween)
    {
        Add(lastStart, tween);
        tail = Math.Max(tail, lastStart + tween.TotalTime);
        return this;
    }

    /// <summary>Runs <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence At(float time, Tween tween)
    {
        Add(Math.Max(0f, time), tween);
        return this;
    }

    /// <summary>Leaves a gap of <paramref name="seconds"/> before the next appended part.</summary>
    public Sequence Wait(float seconds)
    {
        CheckOpen();
        lastStart = tail;
        tail += Math.Max(0f, seconds);
        duration = (float)Math.Max(duration, tail);
        return this;
    }

    /// <summary>Calls <paramref name="action"/> once everything appended so far has run.</summary>
    public Sequence ThenCall(Action action)
    {
        Add(tail, new CallbackTween(action, 0f));
        lastStart = tail;
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence CallAt(float time, Action action) => At(time, new CallbackTween(action, 0f));

    void CheckOpen()
    {
        if (hasStarted) throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    void Add(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        CheckOpen();
        if (tween == this) throw new ArgumentException("A sequence cannot hold itself", nameof(tween));
        if (tween.owner != null) throw new ArgumentException("That tween already belongs to a sequence", nameof(tween));
        if (tween.hasStarted || !tween.isAlive) throw new ArgumentException("Only a tween that has not started can join a sequence", nameof(tween));
        if (double.IsInfinity(tween.TotalTime)) throw new ArgumentException("A tween that loops for ever cannot be part of a sequence", nameof(tween));
        tween.manager?.Release(tween);
        tween.owner = this;
        int i = parts.Count;
        while (i > 0 && parts[i - 1].at > at) i--;
        parts.Insert(i, new Part(at, tween));
        duration = (float)Math.Max(duration, at + tween.TotalTime);
    }

    protected override void Begin() { }

    protected override void Apply(float eased, int loop) { }

    private protected override void ApplyProgress(int loop, float p)
    {
        long move = moves;
        if (loop > currentLoop)
        {
            // a new pass: restart passes put every part back at its start; a yoyo pass going
            // forward again only needs its parts ready to fire their callbacks once more
            bool forwardPass = loopMode != LoopMode.Yoyo || (loop & 1) == 0;
            if (forwardPass)
            {
                for (int i = parts.Count - 1; i >= 0; i--) parts[i].tween.Rewind(applyStart: loopMode != LoopMode.Yoyo);
                position = 0;
            }
        }
        currentLoop = loop;
        float q = loopMode == LoopMode.Yoyo && (loop & 1) == 1 ? 1f - p : p;
        double time = Easing.Evaluate(ease, q) * (double)duration;
        bool forward = time >= position;
        position = time;
        if (forward)
        {
            for (int i = 0; i < parts.Count && !isKilled && moves == move; i++) Drive(parts[i], time, true);
        }
        else
        {
            for (int i = parts.Count - 1; i >= 0 && !isKilled && moves == move; i--) Drive(parts[i], time, false);
        }
    }

    /// <summary>Part starts are sums of float lengths while the timeline's length is a float: a part
    /// starting this close after a moment counts as starting at it (a call appended at the end runs).</summary>
    const double START_TOLERANCE = 1e-6;

    static void Drive(Part part, double time, bool forward)
    {
        double local = time - part.at;
        if (local < 0 && local > -START_TOLERANCE) local = 0;
        if (local < 0 && !part.tween.hasStarted) return;
        part.tween.Goto(local, forward);
    }

    internal override void Rewind(bool applyStart)
    {
        for (int i = parts.Count - 1; i >= 0; i--) parts[i].tween.Rewind(applyStart);
        base.Rewind(applyStart: false);
        position = 0;
        currentLoop = 0;
    }
}
