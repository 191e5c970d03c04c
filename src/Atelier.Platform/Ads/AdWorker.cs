// Where the simulated ad network does its work and delivers its events: off the game's main loop,
// after a delay, in the order the work falls due (first posted first when two fall due together).
using Atelier.Engine;

namespace Atelier.Platform;

using Engine = Atelier.Engine.Engine;

public interface IAdWorker
{
    /// <summary>Runs <paramref name="work"/> on the worker after <paramref name="delaySeconds"/>.</summary>
    void Post(double delaySeconds, Action work);
}

/// <summary>Work due at a time, ordered by time and then by when it was posted.</summary>
internal sealed class AdWorkQueue
{
    readonly PriorityQueue<Action, (double due, long seq)> queue = new();
    long seq;

    public int Count => queue.Count;

    public void Add(double due, Action work) => queue.Enqueue(work, (due, seq++));

    public bool TryTakeDue(double now, out Action work)
    {
        if (queue.TryPeek(out work!, out var key) && key.due <= now)
        {
            queue.Dequeue();
            return true;
        }
        work = null!;
        return false;
    }

    public double? NextDue => queue.TryPeek(out _, out var key) ? key.due : null;
}

/// <summary>The network's own thread, paced by the game's frames: each frame, before the game's
/// updates, it runs the work that has fallen due by the unscaled clock (real time in the window,
/// the script's time in a headless run) while the main loop waits, so a seeded run is the same
/// run every time and the work still happens off the main loop.</summary>
public sealed class FrameAdWorker : IAdWorker, IFrameSystem, IDisposable
{
    readonly AdWorkQueue queue = new();
    readonly object gate = new();
    readonly SemaphoreSlim go = new(0), finished = new(0);
    readonly List<Action> batch = new();
    Thread? thread;
    Engine? engine;
    volatile bool stopping;

    public void Attach(Engine engine)
    {
        this.engine = engine;
        thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        thread.Start();
    }

    double now => engine?.time.unscaledTime ?? 0;

    public void Post(double delaySeconds, Action work)
    {
        lock (gate) queue.Add(now + Math.Max(0, delaySeconds), work);
    }

    public void OnFrame(FramePhase phase)
    {
        if (phase != FramePhase.BeforeUpdate || stopping) return;
        // Work that posts more work for now runs in the same frame.
        while (TakeDue())
        {
            go.Release();
            finished.Wait();
        }
    }

    bool TakeDue()
    {
        lock (gate)
        {
            batch.Clear();
            while (queue.TryTakeDue(now, out var work)) batch.Add(work);
            return batch.Count > 0;
        }
    }

    void Run()
    {
        while (true)
        {
            go.Wait();
            if (stopping) return;
            foreach (var work in batch)
            {
                // A failing handler of the game must not stop the network.
                try { work(); }
                catch (Exception e) { engine?.log("ad network: " + e); }
            }
            finished.Release();
        }
    }

    public void Dispose()
    {
        stopping = true;
        go.Release();
        thread?.Join(TimeSpan.FromSeconds(2));
    }
}

/// <summary>A worker driven by hand (tests): work runs on the caller's thread when its time comes.</summary>
public sealed class ManualAdWorker : IAdWorker
{
    readonly AdWorkQueue queue = new();

    public double now { get; private set; }

    public int pending => queue.Count;

    public void Post(double delaySeconds, Action work) => queue.Add(now + Math.Max(0, delaySeconds), work);

    /// <summary>Moves the worker's clock on and runs everything that falls due, in order.</summary>
    public void Advance(double seconds)
    {
        double end = now + Math.Max(0, seconds);
        while (queue.NextDue is double due && due <= end)
        {
            now = Math.Max(now, due);
            queue.TryTakeDue(now, out var work);
            work();
        }
        now = end;
    }

    /// <summary>Runs what is due now (events posted without a delay).</summary>
    public void RunDue() => Advance(0);
}
