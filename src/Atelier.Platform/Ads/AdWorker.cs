// Where the simulated ad network does its work and delivers its events: off the game's main loop,
// after a delay, in the order the work falls due (first posted first when two fall due together).
namespace Atelier.Platform;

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

/// <summary>The network's own background thread, on real time.</summary>
public sealed class ThreadAdWorker : IAdWorker, IDisposable
{
    readonly AdWorkQueue queue = new();
    readonly object gate = new();
    readonly System.Diagnostics.Stopwatch clock = System.Diagnostics.Stopwatch.StartNew();
    readonly Thread thread;
    readonly Action<string> reportError;
    bool stopping;

    public ThreadAdWorker(Action<string>? reportError = null)
    {
        this.reportError = reportError ?? (_ => { });
        thread = new Thread(Run) { IsBackground = true, Name = "ad network" };
        thread.Start();
    }

    public void Post(double delaySeconds, Action work)
    {
        lock (gate)
        {
            queue.Add(clock.Elapsed.TotalSeconds + Math.Max(0, delaySeconds), work);
            Monitor.Pulse(gate);
        }
    }

    void Run()
    {
        while (true)
        {
            Action work;
            lock (gate)
            {
                while (true)
                {
                    if (stopping) return;
                    if (queue.TryTakeDue(clock.Elapsed.TotalSeconds, out work)) break;
                    var next = queue.NextDue;
                    int wait = next is double due ? (int)Math.Ceiling(Math.Max(1, (due - clock.Elapsed.TotalSeconds) * 1000)) : Timeout.Infinite;
                    Monitor.Wait(gate, wait);
                }
            }
            // A failing handler of the game must not stop the network.
            try { work(); }
            catch (Exception e) { reportError("ad network: " + e); }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            stopping = true;
            Monitor.Pulse(gate);
        }
        thread.Join(TimeSpan.FromSeconds(2));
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
