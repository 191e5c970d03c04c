// Work handed over from other threads, run on the main loop at the start of the next frame.
using System.Collections.Concurrent;

namespace Atelier.Engine;

public sealed class MainThreadDispatcher
{
    readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action from any thread; it runs on the main loop.</summary>
    public void Enqueue(Action action) => queue.Enqueue(action);

    public int Pending => queue.Count;

    internal void Drain(Engine engine)
    {
        // Only what was queued before this frame began runs now; the rest waits a frame.
        int n = queue.Count;
        for (int i = 0; i < n && queue.TryDequeue(out var a); i++) engine.Guard(a);
    }
}
