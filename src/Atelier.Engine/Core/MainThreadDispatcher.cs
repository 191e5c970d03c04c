// Work handed over from other threads, run on the main loop at the start of the next frame.
using System.Collections.Concurrent;

namespace Atelier.Engine;

public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<Action> queue = new();
    int outsideInFlight;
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

    /// <summary>Waits, up to <paramref name="timeout"/> of real time, until no tracked outside work is in flight.</summary>
    public bool WaitForOutsideWork(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        lock (outsideGate)
        {
            while (Volatile.Read(ref outsideInFlight) > 0)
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
