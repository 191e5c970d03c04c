// Runs component hooks in the order the game relies on: created, shown, before the first
// frame, every frame / physics step, hidden, destroyed.
namespace Atelier.Engine;

/// <summary>The hooks run every frame or physics step.</summary>
internal enum FrameHook { Update, LateUpdate, FixedUpdate }

internal sealed class Lifecycle
{
    readonly Engine engine;
    readonly List<Component> live = new();
    // Per frame hook, the live components whose type has that hook of its own, in the order they
    // woke: a frame passes over the few that do something, not over every image and label.
    readonly List<Component>[] hooked = { new(), new(), new() };
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool[]> hooksOfType = new();

    /// <summary>Which of the frame hooks the type overrides.</summary>
    static bool[] HooksOf([System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.HOOK_MEMBERS)] Type type)
    {
        if (hooksOfType.TryGetValue(type, out var known)) return known;
        bool Own(string name) =>
            type.GetMethod(name, System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
                Type.EmptyTypes)?.DeclaringType is { } d && d != typeof(Component);
        return hooksOfType.GetOrAdd(type, new[] { Own(nameof(Component.Update)), Own(nameof(Component.LateUpdate)), Own(nameof(Component.FixedUpdate)) });
    }
    readonly List<Component> pendingStart = new();
    Component[] snapshot = Array.Empty<Component>();

    public Lifecycle(Engine engine) => this.engine = engine;

    readonly List<Component> waiting = new();
    int buildDepth;

    // Destroyed components leave the live list at the next pass over it, not one by one: taking
    // each out at once made tearing down a big tree cost the square of its size.
    int destroyedInLive;

    public int LiveCount { get { Compact(); return live.Count; } }

    void Compact()
    {
        if (destroyedInLive == 0) return;
        live.RemoveAll(static c => c.destroyed);
        foreach (var list in hooked) list.RemoveAll(static c => c.destroyed);
        destroyedInLive = 0;
    }

    public void OnComponentAdded(Component c)
    {
        if (c.view.ActiveInHierarchy) WakeOrWait(c);
    }

    public void OnViewActivated(Component c)
    {
        if (c.destroyed) return;
        if (!c.awoken) { WakeOrWait(c); return; }
        if (c.enabled && !c.enabledCalled) Enable(c);
    }

    /// <summary>While a tree is being built (a scene, a template) its components wait, so each wakes
    /// with the whole tree and the fields the builder set in place.</summary>
    public void BeginBuild() => buildDepth++;

    public void EndBuild()
    {
        if (--buildDepth > 0) return;
        var batch = waiting.ToArray();
        waiting.Clear();
        foreach (var c in batch)
        {
            c.waitingToWake = false;
            if (!c.awoken && !c.destroyed && c.view.ActiveInHierarchy) Wake(c);
        }
    }

    void WakeOrWait(Component c)
    {
        if (buildDepth == 0) { Wake(c); return; }
        if (c.waitingToWake) return;
        c.waitingToWake = true;
        waiting.Add(c);
    }

    public void OnViewDeactivated(Component c)
    {
        if (c.enabledCalled) Disable(c);
        engine.routines.StopAll(c);
    }

    public void OnEnabledChanged(Component c)
    {
        if (!c.awoken || c.destroyed) return;
        if (c.enabled && c.view.ActiveInHierarchy && !c.enabledCalled) Enable(c);
        else if (!c.enabled && c.enabledCalled) Disable(c);
    }

    void Wake(Component c)
    {
        c.awoken = true;
        live.Add(c);
        var hooks = HooksOf(c.GetType());
        for (int k = 0; k < hooked.Length; k++)
            if (hooks[k]) hooked[k].Add(c);
        engine.Guard(c.Awake);
        if (!c.destroyed && !c.view.destroyPending && c.enabled && c.view.ActiveInHierarchy && !c.enabledCalled) Enable(c);
    }

    void Enable(Component c)
    {
        c.enabledCalled = true;
        if (!c.started) pendingStart.Add(c);
        engine.Guard(c.OnEnable);
    }

    void Disable(Component c)
    {
        c.enabledCalled = false;
        engine.Guard(c.OnDisable);
    }

    public void Destroy(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled) Disable(c);
        c.destroyed = true;
        if (c.awoken)
        {
            destroyedInLive++;
            engine.Guard(c.OnDestroy);
        }
        engine.scheduler.CancelAll(c);
        engine.routines.StopAll(c);
        c.view.RemoveComponentInternal(c);
    }

    /// <summary>Calls Start on every component shown since the last pass, including ones a Start creates.</summary>
    public void RunStarts()
    {
        while (pendingStart.Count > 0)
        {
            var batch = pendingStart.ToArray();
            pendingStart.Clear();
            foreach (var c in batch)
            {
                if (c.started || !Runs(c)) continue;
                c.started = true;
                engine.Guard(c.Start);
            }
        }
    }

    static bool Runs(Component c) => c.enabledCalled && !c.destroyed && !c.view.destroyPending && c.view.ActiveInHierarchy;

    /// <summary>Calls a per-frame hook on every started, active and enabled component that has it.</summary>
    public void Broadcast(FrameHook which, Action<Component> hook)
    {
        Compact();
        var list = hooked[(int)which];
        int n = list.Count;
        if (snapshot.Length < n) snapshot = new Component[Math.Max(n, snapshot.Length * 2)];
        list.CopyTo(snapshot);
        for (int i = 0; i < n; i++)
        {
            var c = snapshot[i];
            snapshot[i] = null!;
            if (!c.started || !Runs(c)) continue;
            try { hook(c); }
            catch (Exception e)
            {
                engine.errors.Add(e);
                engine.onError(e);
                if (engine.rethrowErrors) throw;
            }
        }
    }

    /// <summary>App-wide notices (pause, quit) go to every created, active and enabled component.</summary>
    public void BroadcastAll(Action<Component> hook)
    {
        Compact();
        foreach (var c in live.ToArray())
            if (Runs(c)) engine.Guard(() => hook(c));
    }
}
