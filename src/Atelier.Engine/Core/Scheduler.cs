// Delayed and repeating calls named by the method they call, cancellable by name; calls due
// at the same moment run in the order they were scheduled.
using System.Reflection;

namespace Atelier.Engine;

public sealed class Scheduler
{
    sealed class Entry
    {
        public required Component owner;
        public required string name;
        public required Action action;
        public double due;
        public float repeat;
        public long seq;
        public bool cancelled;
    }

    readonly Engine engine;
    readonly PriorityQueue<Entry, (double, long)> queue = new();
    readonly Dictionary<(Component, string), List<Entry>> byName = new();
    long nextSeq;

    public Scheduler(Engine engine) => this.engine = engine;

    public int PendingCount { get; private set; }

    internal void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        var method = owner.GetType().GetMethod(methodName, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                     ?? throw new MissingMethodException($"{owner.GetType().Name} has no parameterless method \"{methodName}\"");
        Schedule(owner, methodName, () => method.Invoke(owner, null), delay, repeat);
    }

    internal void Schedule(Component owner, string name, Action action, float delay, float repeat)
    {
        if (owner.destroyed) return;
        var e = new Entry { owner = owner, name = name, action = action, due = engine.time.time + Math.Max(0, delay), repeat = repeat };
        Enqueue(e);
        var key = (owner, name);
        if (!byName.TryGetValue(key, out var list)) byName[key] = list = new List<Entry>();
        list.Add(e);
        PendingCount++;
    }

    void Enqueue(Entry e)
    {
        e.seq = nextSeq++;
        queue.Enqueue(e, (e.due, e.seq));
    }

    public void Cancel(Component owner, string name)
    {
        if (!byName.Remove((owner, name), out var list)) return;
        foreach (var e in list) { e.cancelled = true; PendingCount--; }
    }

    public void CancelAll(Component owner)
    {
        foreach (var key in byName.Keys.Where(k => k.Item1 == owner).ToList()) Cancel(key.Item1, key.Item2);
    }

    public bool IsPending(Component owner, string name) => byName.ContainsKey((owner, name));

    internal void RunDue()
    {
        double now = engine.time.time;
        while (queue.TryPeek(out var e, out var pri) && pri.Item1 <= now + 1e-9)
        {
            queue.Dequeue();
            if (e.cancelled) continue;
            if (e.repeat > 0)
            {
                e.due += e.repeat;
                Enqueue(e);
            }
            else
            {
                Forget(e);
            }
            engine.Guard(e.action);
        }
    }

    void Forget(Entry e)
    {
        PendingCount--;
        var key = (e.owner, e.name);
        if (byName.TryGetValue(key, out var list))
        {
            list.Remove(e);
            if (list.Count == 0) byName.Remove(key);
        }
    }
}
