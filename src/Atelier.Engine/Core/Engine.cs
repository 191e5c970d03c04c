// The engine: owns the view tree, time, scheduler, routines, scenes, templates, input and the
// per-frame loop. A host (window or headless) creates one and calls Tick once a frame.
using System.Numerics;

namespace Atelier.Engine;

public sealed class Engine
{
    [ThreadStatic] static Engine? current;

    /// <summary>The engine running on this thread (one per host or test).</summary>
    public static Engine Current => current ?? throw new InvalidOperationException("No engine has been created on this thread");
    public static bool HasCurrent => current != null;

    readonly List<IFrameSystem> systems = new();
    readonly List<View> pendingDestroy = new();
    int? pendingScene;
    internal long transformEpoch;

    public Vector2 canvasSize { get; }
    public View root { get; }
    public EngineTime time { get; }
    public Scheduler scheduler { get; }
    public RoutineRunner routines { get; }
    public SceneManager scenes { get; }
    public TemplateLibrary templates { get; }
    public MainThreadDispatcher dispatcher { get; }
    public InputSystem input { get; }
    /// <summary>The shown window backdrops, oldest first (the newest fills the window beyond the canvas).</summary>
    internal List<WindowBackdrop> backdrops { get; } = new();
    /// <summary>Where the back key goes: the newest overlay first, then the screen.</summary>
    public BackKey backKey { get; }
    public SpriteLibrary sprites { get; }
    public ServiceRegistry services { get; } = new();
    internal Lifecycle lifecycle { get; }

    public IDrawer drawer { get; set; } = new NullDrawer();
    public ITextMeasurer textMeasurer { get; set; } = new ApproximateTextMeasurer();
    /// <summary>The texts of keyed labels in the chosen language; null until a game gives its tables.</summary>
    public TextLocalizer? strings { get; set; }
    public IAudioDevice audio { get; set; } = new NullAudioDevice();

    /// <summary>Colour the host clears the window with behind the canvas.</summary>
    public Color clearColor = Color.black;

    /// <summary>Where errors thrown by game code end up; by default they are written to standard error.</summary>
    public Action<Exception> onError;
    /// <summary>When set, an error in a hook stops the frame (tests want this).</summary>
    public bool rethrowErrors;
    public List<Exception> errors { get; } = new();

    /// <summary>Diagnostic log lines go here (the host routes them to its log file).</summary>
    public Action<string> log = _ => { };

    public bool isPaused { get; private set; }
    public bool quitRequested { get; private set; }
    public bool inFrame { get; private set; }

    public Engine(float canvasWidth = 1080, float canvasHeight = 1920)
    {
        current = this;
        canvasSize = new Vector2(canvasWidth, canvasHeight);
        onError = e => Console.Error.WriteLine("error: " + e);
        lifecycle = new Lifecycle(this);
        time = new EngineTime();
        scheduler = new Scheduler(this);
        routines = new RoutineRunner(this);
        scenes = new SceneManager(this);
        templates = new TemplateLibrary(this);
        dispatcher = new MainThreadDispatcher();
        input = new InputSystem(this);
        backKey = new BackKey(this);
        sprites = new SpriteLibrary();
        root = new View("", this, null);
    }

    /// <summary>Builds a tree as one piece: components added until the scope ends are created (Awake, OnEnable)
    /// together when it ends, after the builder has wired them up, as scenes and templates are.</summary>
    public TreeBuild BuildTree()
    {
        lifecycle.BeginBuild();
        return new TreeBuild(this);
    }

    public readonly struct TreeBuild(Engine engine) : IDisposable
    {
        public void Dispose() => engine.lifecycle.EndBuild();
    }

    /// <summary>Makes this engine the current one for the calling thread.</summary>
    public void MakeCurrent() => current = this;

    internal void TransformChanged() => transformEpoch++;

    /// <summary>Moves whenever anything that affects layout changes (sizes, anchors, transforms, the tree,
    /// shown or hidden views); a layout can keep its result while this stays the same.</summary>
    public long layoutEpoch => transformEpoch;

    /// <summary>Adds a frame system (tweens, animation, layout) once; later calls return the same one.</summary>
    public T GetSystem<T>() where T : class, IFrameSystem, new()
    {
        foreach (var s in systems) if (s is T t) return t;
        var created = new T();
        created.Attach(this);
        systems.Add(created);
        return created;
    }

    public T? FindSystem<T>() where T : class, IFrameSystem
    {
        foreach (var s in systems) if (s is T t) return t;
        return null;
    }

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds. In the background the
    /// game stands still, as a phone's suspended app does: no time passes for it, nothing updates and
    /// no delayed call comes due; the last picture is drawn again.</summary>
    public void Tick(float deltaSeconds)
    {
        current = this;
        if (isPaused)
        {
            time.AdvanceInBackground(deltaSeconds);
            drawer.Render(BuildDrawList(), clearColor);
            input.EndFrame();
            return;
        }
        inFrame = true;
        try
        {
            time.Advance(deltaSeconds);
            dispatcher.Drain(this);
            RunSystems(FramePhase.BeforeUpdate);
            lifecycle.RunStarts();
            input.ProcessQueued();
            lifecycle.RunStarts();
            backKey.Dispatch();
            int steps = time.TakeFixedSteps();
            for (int i = 0; i < steps; i++)
            {
                time.inFixedStep = true;
                lifecycle.Broadcast(FrameHook.FixedUpdate, static c => c.FixedUpdate());
                time.inFixedStep = false;
            }
            lifecycle.Broadcast(FrameHook.Update, static c => c.Update());
            scheduler.RunDue();
            routines.ResumeFrame();
            RunSystems(FramePhase.AfterRoutines);
            lifecycle.Broadcast(FrameHook.LateUpdate, static c => c.LateUpdate());
            RunSystems(FramePhase.BeforeDraw);
            drawer.Render(BuildDrawList(), clearColor);
            routines.ResumeEndOfFrame();
            FlushDestroyed();
            if (pendingScene.HasValue) LoadPendingScene();
            input.EndFrame();
        }
        finally
        {
            inFrame = false;
        }
    }

    void RunSystems(FramePhase phase)
    {
        for (int i = 0; i < systems.Count; i++) Guard(static s => s.system.OnFrame(s.phase), (system: systems[i], phase));
    }

    // Out of the frame loop: its lambda would otherwise make a closure every frame.
    void LoadPendingScene()
    {
        int scene = pendingScene!.Value;
        pendingScene = null;
        // A scene that fails to build is reported like any other game error, not a dead frame.
        Guard(static s => s.engine.scenes.LoadNow(s.scene), (engine: this, scene));
        // Views the new scene destroyed while it was built (second copies of singletons) go now,
        // so the frame ends with the tree the scene meant.
        FlushDestroyed();
    }

    public DrawList BuildDrawList() => DrawListBuilder.Build(this);

    /// <summary>Draws a view and its subtree off-screen into a picture of the given size covering the
    /// view's bounds on the canvas (a window is needed; headless runs throw <see cref="CaptureUnavailableException"/>).</summary>
    public Picture Capture(View view, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A capture needs a size of at least one pixel");
        return drawer.Capture(DrawListBuilder.BuildFor(view), view.WorldBounds, width, height);
    }

    // ---- app state ----

    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    public void SetPaused(bool paused)
    {
        current = this;
        if (isPaused == paused) return;
        isPaused = paused;
        lifecycle.BroadcastAll(c => c.OnApplicationFocus(!paused));
        lifecycle.BroadcastAll(c => c.OnApplicationPause(paused));
    }

    /// <summary>The app quits: quit hooks run once, then the host stops.</summary>
    public void Quit()
    {
        current = this;
        if (quitRequested) return;
        quitRequested = true;
        lifecycle.BroadcastAll(c => c.OnApplicationQuit());
    }

    // ---- destruction and scenes ----

    /// <summary>Destroys the view and its subtree at the end of the frame (at once outside a frame).</summary>
    public void Destroy(View view)
    {
        if (view.destroyed || view.destroyPending || view.isRoot) return;
        if (!inFrame) { DestroyImmediate(view); return; }
        foreach (var v in view.Descendants(true)) v.destroyPending = true;
        pendingDestroy.Add(view);
    }

    /// <summary>After a view moved: it goes at the frame's end if it or its new parent was destroyed this frame.</summary>
    internal void RefreshDestroyPending(View view)
    {
        if (pendingDestroy.Count == 0 && !view.destroyPending) return;
        bool pending = pendingDestroy.Contains(view) || (view.Parent?.destroyPending ?? false);
        if (pending == view.destroyPending) return;
        view.destroyPending = pending;
        foreach (var child in view.ChildrenList) RefreshDestroyPending(child);
    }

    public void Destroy(Component component)
    {
        if (component.destroyed) return;
        lifecycle.Destroy(component);
    }

    public void DestroyImmediate(View view)
    {
        if (view.destroyed || view.isRoot) return;
        foreach (var child in view.ChildrenList.ToArray()) DestroyImmediate(child);
        foreach (var c in view.Components.ToArray()) lifecycle.Destroy(c);
        view.destroyed = true;
        view.DetachFromParent();
        input.ForgetView(view);
        TransformChanged();
    }

    void FlushDestroyed()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var v in batch) DestroyImmediate(v);
        }
    }

    /// <summary>Keeps a view alive across scene loads. A view inside the scene is first lifted out of it
    /// (with what it sits in, up to the scene, and in place on the canvas), so the rest of the scene still goes.</summary>
    public void DontDestroyOnLoad(View view)
    {
        if (view.isRoot || view.isSceneRoot) return;
        var top = view;
        while (top.Parent != null && !top.Parent.isRoot && !top.Parent.isSceneRoot) top = top.Parent;
        if (top.Parent != null && top.Parent.isSceneRoot) top.SetParent(root, worldPositionStays: true);
        top.dontDestroyOnLoad = true;
    }

    internal void RequestScene(int index)
    {
        if (inFrame) pendingScene = index;
        else scenes.LoadNow(index);
    }

    internal void Guard(Action action)
    {
        try { action(); }
        catch (Exception e)
        {
            errors.Add(e);
            onError(e);
            if (rethrowErrors) throw;
        }
    }

    /// <summary>As <see cref="Guard(Action)"/>, for work run every frame: a static action and its
    /// state, so no closure is made each time.</summary>
    internal void Guard<TState>(Action<TState> action, TState state)
    {
        try { action(state); }
        catch (Exception e)
        {
            errors.Add(e);
            onError(e);
            if (rethrowErrors) throw;
        }
    }
}

/// <summary>Frame phases at which systems run.</summary>
public enum FramePhase { BeforeUpdate, AfterRoutines, BeforeDraw }

/// <summary>A per-engine service driven by the frame loop (tweens, animation, layout).</summary>
public interface IFrameSystem
{
    void Attach(Engine engine);
    void OnFrame(FramePhase phase);
}
