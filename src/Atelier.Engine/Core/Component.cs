// Behaviour attached to a view, with the lifecycle hooks the game relies on and the
// per-component conveniences: delayed calls by method name and stepped routines.
using System.Collections;

namespace Atelier.Engine;

// Every component's methods are kept in a trimmed build: the engine finds a component's frame hooks
// and the methods its scheduled calls name by their names.
[System.Diagnostics.CodeAnalysis.DynamicallyAccessedMembers(Component.HOOK_MEMBERS)]
public abstract class Component
{
    internal const System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes HOOK_MEMBERS =
        System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.PublicMethods | System.Diagnostics.CodeAnalysis.DynamicallyAccessedMemberTypes.NonPublicMethods;

    bool enabledFlag = true;

    public View view { get; internal set; } = null!;
    public View gameObject => view;
    public string name => view.name;
    public bool destroyed { get; internal set; }
    internal bool awoken, started, enabledCalled, waitingToWake;

    /// <summary>Whether Update and friends run; turning it off calls OnDisable.</summary>
    public bool enabled
    {
        get => enabledFlag;
        set
        {
            if (enabledFlag == value) return;
            enabledFlag = value;
            view?.engine.lifecycle.OnEnabledChanged(this);
        }
    }

    public bool isActiveAndEnabled => enabledFlag && !destroyed && view != null && view.ActiveInHierarchy;

    // ---- lifecycle hooks, in the order they run ----
    /// <summary>Created: once, when the view is first active with this component.</summary>
    protected internal virtual void Awake() { }
    /// <summary>Shown: each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnable() { }
    /// <summary>Before the component's first frame.</summary>
    protected internal virtual void Start() { }
    /// <summary>Every frame.</summary>
    protected internal virtual void Update() { }
    /// <summary>Every frame, after updates, delayed calls, routines and tweens.</summary>
    protected internal virtual void LateUpdate() { }
    /// <summary>Every physics step (50 per second of game time).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Hidden: the component stops being active and enabled.</summary>
    protected internal virtual void OnDisable() { }
    /// <summary>Destroyed (only for components that were created).</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>The app goes to (true) or returns from (false) the background.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }

    // ---- delayed calls by method name ----

    /// <summary>Calls the parameterless method with this name after a delay in game seconds.</summary>
    public void Invoke(string methodName, float delay) => view.engine.scheduler.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls the method after a delay, then every <paramref name="repeatRate"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        view.engine.scheduler.Schedule(this, methodName, delay, repeatRate);

    public void Invoke(Action method, float delay) => view.engine.scheduler.Schedule(this, method.Method.Name, method, delay, -1f);

    public void InvokeRepeating(Action method, float delay, float repeatRate) =>
        view.engine.scheduler.Schedule(this, method.Method.Name, method, delay, repeatRate);

    public void CancelInvoke(string methodName) => view.engine.scheduler.Cancel(this, methodName);
    public void CancelInvoke(Action method) => CancelInvoke(method.Method.Name);
    public void CancelInvoke() => view.engine.scheduler.CancelAll(this);
    public bool IsInvoking(string methodName) => view.engine.scheduler.IsPending(this, methodName);

    // ---- stepped routines ----

    public Routine StartCoroutine(IEnumerator steps) => view.engine.routines.Start(this, steps);
    public void StopCoroutine(Routine? routine) { if (routine != null) view.engine.routines.Stop(routine); }
    public void StopAllCoroutines() => view.engine.routines.StopAll(this);

    // ---- conveniences ----

    /// <summary>Destroys a view at the end of the frame.</summary>
    public static void Destroy(View? v) { if (v != null) v.engine.Destroy(v); }
    public static void Destroy(Component? c) { if (c != null) c.view.engine.Destroy(c); }
    public static void DontDestroyOnLoad(View v) => v.engine.DontDestroyOnLoad(v);

    public T? GetComponent<T>() where T : class => view.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => view.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => view.GetComponentInParent<T>();
}
