// Delayed and repeating calls named by the method they call, cancellable by name; calls due
// at the same moment run in the order they were scheduled. A call scheduled while the due calls
// run waits for the next frame, so a call that schedules itself with no delay runs once a frame.
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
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
        /// <summary>When it was first scheduled: calls made during a pass wait for the next one.</summary>
        public long born;
        public bool cancelled;
    }

    readonly Engine engine;
    readonly PriorityQueue<Entry, (double, long)> queue = new();
    readonly Dictionary<(Component, string), List<Entry>> byName = new();
    readonly List<Entry> deferred = new();
    static readonly ConcurrentDictionary<(Type, string), Action<Component>?> methods = new();
    long nextSeq;
    /// <summary>Cancelled calls still waiting in the queue; they are swept out once they are the bulk of it.</summary>
    int cancelledQueued;

    public Scheduler(Engine engine) => this.engine = engine;

    public int PendingCount { get; private set; }
    /// <summary>Entries held in the queue, cancelled ones not yet swept out included.</summary>
    public int QueuedCount => queue.Count;

    internal void Schedule(Component owner, string methodName, float delay, float repeat)
    {
        var type = owner.GetType();
        if (!methods.TryGetValue((type, methodName), out var call)) call = methods.GetOrAdd((type, methodName), Compile(type, methodName));
        if (call == null) throw new MissingMethodException($"{type.Name} has no parameterless method \"{methodName}\"");
        Schedule(owner, methodName, () => call(owner), delay, repeat);
    }

    /// <summary>A call of the named method on any component of the type, made once per type and name
    /// (binding a delegate per scheduled call costs far more than the call itself).</summary>
    static Action<Component>? Compile([DynamicallyAccessedMembers(Component.HOOK_MEMBERS)] Type type, string name)
    {
        var method = FindMethod(type, name);
        if (method == null) return null;
        var component = Expression.Parameter(typeof(Component));
        return Expression.Lambda<Action<Component>>(Expression.Call(Expression.Convert(component, type), method), component).Compile();
    }

    /// <summary>A parameterless instance method by name, public or not, on the type or a base type.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "every component type, its base types among them, keeps its methods (Component is marked so)")]
    static MethodInfo? FindMethod([DynamicallyAccessedMembers(Component.HOOK_MEMBERS)] Type? type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (; type != null; type = type.BaseType)
        {
            var m = type.GetMethod(name, flags, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }

    internal void Schedule(Component owner, string name, Action action, float delay, float repeat)
    {
        if (owner.destroyed) return;
        var e = new Entry { owner = owner, name = name, action = action, due = engine.time.time + Math.Max(0, delay), repeat = repeat };
        Enqueue(e);
        e.born = e.seq;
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
        foreach (var e in list) { e.cancelled = true; PendingCount--; cancelledQueued++; }
        // A timer restarted again and again (cancel, then call later) must not pile up dead entries.
        if (cancelledQueued > 64 && cancelledQueued * 2 > queue.Count) Sweep();
    }

    void Sweep()
    {
        var live = new List<(Entry, (double, long))>(queue.Count);
        foreach (var (e, pri) in queue.UnorderedItems) if (!e.cancelled) live.Add((e, pri));
        queue.Clear();
        queue.EnqueueRange(live);
        cancelledQueued = deferred.Count(e => e.cancelled);
    }

    public void CancelAll(Component owner)
    {
        foreach (var key in byName.Keys.Where(k => k.Item1 == owner).ToList()) Cancel(key.Item1, key.Item2);
    }

    public bool IsPending(Component owner, string name) => byName.ContainsKey((owner, name));

    internal void RunDue()
    {
        double now = engine.time.time;
        long passStart = nextSeq;
        while (queue.TryPeek(out var e, out var pri) && pri.Item1 <= now + 1e-6)
        {
            queue.Dequeue();
            if (e.cancelled) { cancelledQueued--; continue; }
            if (e.born >= passStart) { deferred.Add(e); continue; }
            if (e.owner.destroyed || e.owner.view.destroyPending)
            {
                // Its view is going at the end of this frame: nothing more of it runs.
                Forget(e);
                CancelAll(e.owner);
                continue;
            }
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
        foreach (var e in deferred)
        {
            if (e.cancelled) cancelledQueued--;
            else queue.Enqueue(e, (e.due, e.seq));
        }
        deferred.Clear();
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
