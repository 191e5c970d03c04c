// Work handed over from other threads, run on the main loop at the start of the next frame.
using System.Collections.Concurrent;

namespace Atelier.Engine;

public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<Action> queue = new();
    int outsideInFlight, writesInFlight;
    readonly object outsideGate = new();

    /// <summary>Queues an action from any thread; it runs on the main loop.</summary>
    public void Enqueue(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    /// <summary>Work running on another thread whose answer the main loop will be handed.</summary>
    public int OutsideInFlight => Volatile.Read(ref outsideInFlight);

    /// <summary>
    /// Counts <paramref name="work"/> (the continuation that hands an answer back with
    /// <see cref="Enqueue"/>) as in flight until it has run. A window never waits for it; a run
    /// whose time only a script moves waits for it before each frame (<see cref="WaitForOutsideWork"/>),
    /// so a slow disk or a busy machine cannot change what the script sees.
    /// </summary>
    public Task Track(Task work)
    {
        Interlocked.Increment(ref outsideInFlight);
        work.ContinueWith(_ =>
        {
            lock (outsideGate)
            {
                Interlocked.Decrement(ref outsideInFlight);
                Monitor.PulseAll(outsideGate);
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
        return work;
    }

    /// <summary>
    /// Outside work that writes something the player keeps (a picture, say): tracked as <see cref="Track"/>
    /// tracks it, and counted apart, so the host lets it finish before the process ends (<see cref="WaitForWrites"/>).
    /// </summary>
    public Task TrackWrite(Task work)
    {
        Interlocked.Increment(ref writesInFlight);
        work.ContinueWith(_ =>
        {
            lock (outsideGate)
            {
                Interlocked.Decrement(ref writesInFlight);
                Monitor.PulseAll(outsideGate);
            }
        }, TaskContinuationOptions.ExecuteSynchronously);
        return Track(work);
    }

    /// <summary>Writes handed to <see cref="TrackWrite"/> that have not finished.</summary>
    public int WritesInFlight => Volatile.Read(ref writesInFlight);

    /// <summary>Waits, up to <paramref name="timeout"/> of real time, until every tracked write has finished.</summary>
    public bool WaitForWrites(TimeSpan timeout) => WaitUntilNone(ref writesInFlight, timeout);

    /// <summary>Waits, up to <paramref name="timeout"/> of real time, until no tracked outside work is in flight.</summary>
    public bool WaitForOutsideWork(TimeSpan timeout) => WaitUntilNone(ref outsideInFlight, timeout);

    bool WaitUntilNone(ref int inFlight, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (outsideGate)
        {
            while (Volatile.Read(ref inFlight) > 0)
            {
                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(outsideGate, left);
            }
        }
        return true;
    }

    internal void Drain(Engine engine)
    {
        // Only what was queued before this frame began runs now; the rest waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) engine.Guard(a);
    }
}
