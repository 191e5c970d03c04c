/*
 * Checks how scenes and templates are built, woken, replaced and torn down. Builders registered
 * under a number or a path create the views, and components added meanwhile wake only once the
 * whole tree stands, so that Awake can see what the builder wired. A load asked for between ticks
 * happens at once, and one asked for during a tick waits for the frame's end. Views marked with
 * DontDestroyOnLoad move out of the scene and outlive it. Manager, Loader and Controller are small
 * components that record what they saw, and the tests read those records.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class SceneTests
{
    const float Frame = 1 / 60f;

    /// <summary>The usual long-lived manager: one copy, kept across loads, any later copy removes itself.</summary>
    sealed class Manager : Component
    {
        /// <summary>
        /// Static state shared by the engines made on a thread, so TwoScenes sets it to null before
        /// each use to keep one test's manager from reaching the next.
        /// </summary>
        [ThreadStatic] public static Manager? instance;
        public int updates;
        protected internal override void Awake()
        {
            if (instance != null && instance != this)
            {
                // A later copy removes itself and returns before touching instance, so the first
                // one stays in charge.
                Destroy(view);
                return;
            }
            instance = this;
            DontDestroyOnLoad(view);
        }
        protected internal override void Update() => updates++;
        /// <summary>
        /// The check matters when a duplicate is destroyed: without it, the copy's OnDestroy would
        /// clear the reference to the surviving manager.
        /// </summary>
        protected internal override void OnDestroy() { if (instance == this) instance = null; }
    }

    sealed class Loader : Component
    {
        /// <summary>
        /// -1 matches no frame number, so nothing is loaded until a test sets loadOn.
        /// </summary>
        public int loadOn = -1, target;
        public int sceneSeenInLateUpdate = -1;
        protected internal override void Update() { if (Time.frameCount == loadOn) view.engine.scenes.LoadScene(target); }
        /// <summary>
        /// LateUpdate comes after the Update that asked for the load, so this records whether the
        /// switch had already happened within the frame.
        /// </summary>
        protected internal override void LateUpdate() { if (Time.frameCount == loadOn) sceneSeenInLateUpdate = view.engine.scenes.activeScene; }
    }

    static Engine TwoScenes(List<string> journal)
    {
        var engine = new Engine { rethrowErrors = true };
        Manager.instance = null;
        // The builder receives the scene's own root view, found as "Scene0" or "Scene1" under the
        // engine root. Views it creates must be parented there to be removed with the scene.
        engine.scenes.Register(0, scene =>
        {
            new View("GameManager", scene).AddComponent<Manager>();
            new View("Splash", scene).AddComponent(new Hooks { journal = journal });
        });
        engine.scenes.Register(1, scene =>
        {
            var menu = new View("Menu", scene);
            menu.AddComponent(new Hooks { journal = journal });
            new View("Button", menu);
        });
        return engine;
    }

    /// <summary>
    /// Leaves out destroyed views, so a duplicate that has removed itself does not count.
    /// </summary>
    static int Managers(Engine engine) =>
        engine.root.Descendants().Count(v => !v.destroyed && v.GetComponent<Manager>() != null);

    [Fact]
    public void Loading_a_scene_replaces_the_last_one_but_keeps_the_long_lived_views()
    {
        var journal = new List<string>();
        var engine = TwoScenes(journal);
        engine.scenes.LoadScene(0);
        engine.Tick(Frame);
        var manager = Manager.instance!;
        Assert.Equal("GameManager", manager.view.Path); // kept views live outside the scene

        engine.scenes.LoadScene(1);
        Assert.Equal(1, engine.scenes.activeScene);
        Assert.Null(engine.root.Find("Scene0"));
        Assert.NotNull(engine.root.Find("Scene1/Menu/Button"));
        Assert.Contains("Splash.OnDestroy", journal);
        // Physics entries are filtered out, because whether a step falls in a given frame depends
        // on the time carried over, not on the load.
        Assert.Equal(new[] { "Menu.Awake", "Menu.OnEnable" }, journal.Where(j => j.StartsWith("Menu") && !j.Contains("Fixed")));
        engine.Tick(Frame);
        Assert.Equal(new[] { "Menu.Awake", "Menu.OnEnable", "Menu.Start", "Menu.Update" }, journal.Where(j => j.StartsWith("Menu") && !j.Contains("Fixed")));
        Assert.Same(manager, Manager.instance);
        Assert.False(manager.view.destroyed);
        // One update for each of the two ticks; the load in between neither adds nor loses one.
        Assert.Equal(2, manager.updates);
        // The scene is drawn under the long-lived views.
        Assert.Equal(new[] { "Scene1", "GameManager" }, engine.root.Children.Select(v => v.name));
    }

    [Fact]
    public void A_singleton_survives_reloading_its_own_scene_with_exactly_one_copy()
    {
        var engine = TwoScenes(new List<string>());
        engine.scenes.LoadScene(0);
        var first = Manager.instance!;
        var loader = new View("Loader").AddComponent<Loader>();
        DontDestroyOnLoad(loader);
        // The targets run 0, 1, 0. Loading scene 0 builds a second GameManager, which has to
        // remove itself before Tick returns; scene 1 builds none, so there the count of 1 is the
        // kept view.
        for (int round = 0; round < 3; round++)
        {
            loader.target = round % 2 == 0 ? 0 : 1;
            loader.loadOn = engine.time.frameCount + 1;
            engine.Tick(Frame);
            Assert.Equal(1, Managers(engine));
            Assert.Same(first, Manager.instance);
        }
        int updates = first.updates;
        engine.Tick(Frame);
        // A growth of exactly one per frame shows that the reloads did not register the manager
        // for updates again.
        Assert.Equal(updates + 1, first.updates);

        static void DontDestroyOnLoad(Loader l) => l.view.engine.DontDestroyOnLoad(l.view);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_frames_end()
    {
        var engine = TwoScenes(new List<string>());
        engine.scenes.LoadScene(0);
        // Placed inside scene 0 on purpose: the view that asks for the load is torn down by it,
        // yet still gets its LateUpdate first.
        var loader = new View("Loader", engine.scenes.sceneRoot).AddComponent<Loader>();
        loader.loadOn = 1;
        loader.target = 1;
        var loaded = new List<int>();
        // Subscribed after scene 0 was loaded, so only the second load is expected in the list.
        engine.scenes.sceneLoaded += loaded.Add;
        engine.Tick(Frame);
        Assert.Equal(0, loader.sceneSeenInLateUpdate);
        Assert.Equal(1, engine.scenes.activeScene);
        Assert.Equal(new[] { 1 }, loaded);
        Assert.True(loader.view.destroyed);
    }

    /// <summary>A screen controller wired by its builder, as scenes are set up.</summary>
    sealed class Controller : Component
    {
        public View? objPopup;
        public string? seenInAwake;
        public int siblingsSeen = -1;
        protected internal override void Awake()
        {
            seenInAwake = objPopup?.name;
            // Counts the view itself as well. The starting value of -1 shows that Awake has not
            // run.
            siblingsSeen = view.Parent!.childCount;
        }
    }

    [Fact]
    public void A_scene_wakes_once_it_is_built_so_awake_sees_what_the_builder_wired()
    {
        var engine = new Engine { rethrowErrors = true };
        Controller? controller = null, hidden = null;
        engine.scenes.Register(1, scene =>
        {
            controller = new View("Menu", scene).AddComponent<Controller>();
            controller.objPopup = new View("PopupShop", scene); // wired after the component was added
            var shelf = new View("Shelf", scene);
            hidden = shelf.AddComponent<Controller>();
            shelf.SetActive(false); // hidden before the scene stands: wakes when shown
            Assert.Null(controller.seenInAwake);
        });
        engine.scenes.LoadScene(1);
        Assert.Equal("PopupShop", controller!.seenInAwake);
        // Menu, PopupShop and Shelf make 3. Had Menu woken as its component was added, it would
        // have counted only itself.
        Assert.Equal(3, controller.siblingsSeen);
        Assert.Equal(-1, hidden!.siblingsSeen);
        hidden.view.SetActive(true);
        Assert.Equal(3, hidden.siblingsSeen);

        // Outside a build, a component added to a shown view wakes at once.
        var now = new View("Later", engine.scenes.sceneRoot).AddComponent<Controller>();
        // The new view is the fourth child of the scene root, and the count is there as soon as
        // AddComponent returns.
        Assert.Equal(4, now.siblingsSeen);
    }

    [Fact]
    public void A_template_copy_wakes_whole_before_it_is_handed_back()
    {
        var engine = new Engine { rethrowErrors = true };
        engine.templates.Register("Popups/PopupShop", parent =>
        {
            var popup = new View("PopupShop", parent);
            var c = popup.AddComponent<Controller>();
            // Wired after AddComponent, so Awake can only see "BtnClose" if waking is held back
            // until the builder has returned.
            c.objPopup = new View("BtnClose", popup);
            return popup;
        });
        engine.templates.Register("Popups/Broken", parent =>
        {
            new View("Half", parent).AddComponent<Controller>();
            // Throws after a component was added, while waking is still held back; the engine has
            // to lift that hold even when a builder fails.
            throw new InvalidOperationException("broken template");
        });
        var copy = engine.templates.Instantiate("Popups/PopupShop", new View("holder"));
        Assert.Equal("BtnClose", copy.GetComponent<Controller>()!.seenInAwake);

        Assert.Throws<InvalidOperationException>(() => engine.templates.Instantiate("Popups/Broken"));
        var after = new View("after").AddComponent<Controller>();
        Assert.NotEqual(-1, after.siblingsSeen); // a failed build does not leave waking held back
    }

    [Fact]
    public void An_unknown_scene_number_is_refused()
    {
        var engine = TwoScenes(new List<string>());
        // The message must contain the number asked for, so that the error tells which scene was
        // missing.
        var e = Assert.Throws<ArgumentException>(() => engine.scenes.LoadScene(7));
        Assert.Contains("7", e.Message);
    }

    [Fact]
    public void Each_instantiate_builds_a_fresh_tree_and_a_missing_path_names_itself()
    {
        var engine = new Engine { rethrowErrors = true };
        engine.templates.Register("Popups/PopupShop", parent =>
        {
            var v = new View("PopupShop", parent) { SizeDelta = new(600, 800) };
            new View("BtnClose", v);
            return v;
        });
        // An empty scene is enough here; it gives the copy made without a parent a place to go.
        engine.scenes.Register(3, _ => { });
        engine.scenes.LoadScene(3);
        var holder = new View("holder");
        var a = engine.templates.Instantiate("Popups/PopupShop", holder);
        var b = engine.templates.Instantiate("Popups/PopupShop");
        Assert.NotSame(a, b);
        Assert.Equal("Scene3/PopupShop", b.Path); // made without a parent: it belongs to the open scene
        Assert.NotSame(a.Find("BtnClose"), b.Find("BtnClose"));
        Assert.Same(holder, a.Parent);
        // Changes one copy to show that the other keeps the 600 by 800 set by the builder, so
        // copies share no layout.
        a.SizeDelta = new Vector2(1, 1);
        Assert.Equal(new Vector2(600, 800), b.SizeDelta);

        var e = Assert.Throws<TemplateNotFoundException>(() => engine.templates.Instantiate("Popups/tablet_PopupShop"));
        Assert.Contains("Popups/tablet_PopupShop", e.Message);
        Assert.Equal("Popups/tablet_PopupShop", e.path);
        // For the same missing path, TryInstantiate returns null where Instantiate throws, which
        // suits callers with a fallback.
        Assert.Null(engine.templates.TryInstantiate("Popups/tablet_PopupShop"));
    }
}
