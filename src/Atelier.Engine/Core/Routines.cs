// Stepped routines: an IEnumerator that yields how long to wait (seconds of game or real time,
// one frame, the end of the frame, a condition or another routine). A routine stops when its
// component's view is hidden or destroyed.
using System.Collections;

namespace Atelier.Engine;

/// <summary>Wait this many seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds) { public readonly float seconds = seconds; }
/// <summary>Wait this many seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime(float seconds) { public readonly float seconds = seconds; }
/// <summary>Wait until the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame { }
public sealed class WaitUntil(Func<bool> condition) { public readonly Func<bool> condition = condition; }
public sealed class WaitWhile(Func<bool> condition) { public readonly Func<bool> condition = condition; }

/// <summary>A running stepped routine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new();
    internal Component owner = null!;
    internal double wakeAt;
    internal bool realtime, endOfFrame;
    internal Func<bool>? until;
    internal Routine? waitingFor;
    internal int resumeFrame;
    public bool finished { get; internal set; }
}

public sealed class RoutineRunner
{
    readonly Engine engine;
    readonly List<Routine> running = new();

    public RoutineRunner(Engine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator steps)
    {
        var r = new Routine { owner = owner };
        r.stack.Push(steps);
        if (!owner.view.ActiveInHierarchy || owner.destroyed || owner.view.destroyPending)
        {
            r.finished = true; // like a routine started on a hidden view: it never runs
            return r;
        }
        running.Add(r);
        Step(r); // the first step runs at once
        return r;
    }

    internal void Stop(Routine r)
    {
        r.finished = true;
        running.Remove(r);
    }

    internal void StopAll(Component owner)
    {
        for (int i = running.Count - 1; i >= 0; i--)
            if (running[i].owner == owner) { running[i].finished = true; running.RemoveAt(i); }
    }

    internal void ResumeFrame() => Resume(endOfFrame: false);
    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    void Resume(bool endOfFrame)
    {
        foreach (var r in running.ToArray())
        {
            if (r.finished || r.endOfFrame != endOfFrame) continue;
            if (r.owner.destroyed || r.owner.view.destroyPending)
            {
                r.finished = true; // destroyed earlier this frame: it goes at the frame's end
                continue;
            }
            if (!Ready(r)) continue;
            Step(r);
        }
        running.RemoveAll(r => r.finished);
    }

    bool Ready(Routine r)
    {
        if (r.waitingFor != null) return r.waitingFor.finished;
        if (r.until != null) return r.until();
        if (r.endOfFrame) return true;
        if (engine.time.frameCount < r.resumeFrame) return false;
        double now = r.realtime ? engine.time.unscaledTime : engine.time.time;
        return now >= r.wakeAt - 1e-9;
    }

    void Step(Routine r)
    {
        r.waitingFor = null; r.until = null; r.endOfFrame = false; r.realtime = false;
        r.wakeAt = 0; r.resumeFrame = engine.time.frameCount + 1;
        while (r.stack.Count > 0)
        {
            if (r.finished) return;
            var top = r.stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                r.finished = true;
                engine.errors.Add(e);
                engine.onError(e);
                if (engine.rethrowErrors) throw;
                return;
            }
            if (!more) { r.stack.Pop(); continue; }
            switch (top.Current)
            {
                case null: return; // next frame
                case WaitForSeconds w: r.wakeAt = engine.time.time + w.seconds; return;
                case WaitForSecondsRealtime w: r.wakeAt = engine.time.unscaledTime + w.seconds; r.realtime = true; return;
                case WaitForEndOfFrame: r.endOfFrame = true; return;
                case WaitUntil w: if (w.condition()) continue; r.until = w.condition; return;
                case WaitWhile w: if (!w.condition()) continue; r.until = () => !w.condition(); return;
                case IEnumerator nested: r.stack.Push(nested); continue;
                case Routine other: if (other.finished) continue; r.waitingFor = other; return;
                default: return; // anything else waits one frame
            }
        }
        r.finished = true;
    }
}
