/*
 * Checks which component hooks run, in what order and in which frame, as an engine ticks, pauses,
 * quits and destroys views. Most tests attach Actor components that write entries such as
 * "a.Update" to a shared journal, call Tick by hand and compare the journal with the expected
 * sequence. A component on a shown view gets Awake and OnEnable as it is added, and Start,
 * FixedUpdate, Update and LateUpdate come from Tick. Callbacks run inside a hook make changes in
 * mid-frame, which matters because Destroy acts at once between ticks but finishes at the frame's
 * end during one.
 */
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class LifecycleTests
{
    const float Frame = 1 / 60f;

    /// <summary>Hooks that share one journal and can act during their Update.</summary>
    sealed class Actor : Hooks
    {
        /// <summary>
        /// Both run after the base hook has made its entry, so whatever a callback causes is
        /// journalled after "a.Update" or "a.Start".
        /// </summary>
        public Action? onUpdate, onStart;
        /// <summary>
        /// Off by default, because a physics step does not fall in each 1/60 s frame and its
        /// entries would upset the exact sequences the other tests compare.
        /// </summary>
        public bool notePhysics;
        protected internal override void FixedUpdate() { if (notePhysics) base.FixedUpdate(); }
        protected internal override void Start() { base.Start(); onStart?.Invoke(); }
        protected internal override void Update() { base.Update(); onUpdate?.Invoke(); }
        protected internal override void LateUpdate() => journal.Add(view.name + ".LateUpdate");
    }

    static Actor Add(View v, List<string> journal, bool notePhysics = false) =>
        v.AddComponent(new Actor { journal = journal, notePhysics = notePhysics });

    [Fact]
    public void Hooks_run_in_order_from_creation_to_destruction()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var v = new View("a");
        Add(v, journal, notePhysics: true);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, journal);
        // Steps are 1/50 = 0.02 s apart, so 0.025 s holds one and leaves 0.005 s over.
        engine.Tick(0.025f); // one physics step falls in this frame
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate" }, journal);
        journal.Clear();

        engine.SetPaused(true);
        engine.SetPaused(true); // already in the background: no second notice
        engine.SetPaused(false);
        // Hiding and showing again gives OnDisable and OnEnable but no second Awake, and the tick
        // in between leaves no entry because the view is hidden.
        v.SetActive(false);
        engine.Tick(Frame);
        v.SetActive(true);
        engine.Quit();
        // A second Quit adds nothing to the journal; OnApplicationQuit is expected once.
        engine.Quit();
        // No tick is running, so the hooks run before this call returns, with OnDisable ahead of
        // OnDestroy because the component was still enabled.
        engine.Destroy(v);
        Assert.Equal(new[]
        {
            "a.OnApplicationPause(True)", "a.OnApplicationPause(False)", "a.OnDisable", "a.OnEnable",
            "a.OnApplicationQuit", "a.OnDisable", "a.OnDestroy",
        }, journal);
        Assert.True(v.destroyed);
    }

    /// <summary>
    /// Frames fall on both sides of the 0.02 s step. A 0.3 s frame has to make up 15 steps, while
    /// very short ones must carry their time over to later frames without losing it.
    /// </summary>
    public static TheoryData<float[]> UnevenFrames => new()
    {
        new[] { 1 / 60f },
        new[] { 1 / 30f, 1 / 144f, 0.05f },
        new[] { 0.013f, 0.007f, 0.031f, 0.0005f },
        new[] { 0.1f },
        new[] { 0.3f, 0.0001f },
    };

    [Theory, MemberData(nameof(UnevenFrames))]
    public void Physics_steps_come_fifty_times_a_second_whatever_the_frames(float[] pattern)
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        Add(new View("a"), journal, notePhysics: true);
        double played = 0;
        for (int i = 0; played < 1.0 - 1e-4; i++)
        {
            // The last frame is cut so that the total comes to one second: with 0.3 and 0.0001 the
            // seventh frame lasts about 0.0997. The 1e-4 slack in the loop condition keeps a
            // rounding remainder from adding another frame.
            float dt = (float)Math.Min(pattern[i % pattern.Length], 1.0 - played);
            engine.Tick(dt);
            played += dt;
        }
        Assert.Equal(50, journal.Count(j => j == "a.FixedUpdate"));

        // At half speed, 60 frames of 1/60 s give 0.5 s of game time, so 25 more steps bring the
        // count to 75.
        engine.time.timeScale = 0.5f;
        for (int i = 0; i < 60; i++) engine.Tick(Frame);
        Assert.Equal(75, journal.Count(j => j == "a.FixedUpdate"));
    }

    [Fact]
    public void A_view_created_hidden_wakes_only_when_shown()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var parent = new View("p");
        parent.SetActive(false);
        var child = new View("c", parent);
        Add(child, journal);
        engine.Tick(Frame);
        Assert.Empty(journal);
        // The child was never switched off itself; the hidden parent alone makes it inactive and
        // holds back its Awake.
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, journal);
        engine.Tick(Frame);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable", "c.Start", "c.Update", "c.LateUpdate" }, journal);
    }

    [Fact]
    public void A_component_added_during_a_frame_starts_before_its_first_update_on_the_next_frame()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var a = Add(new View("a"), journal);
        var b = new View("b");
        engine.Tick(Frame);
        // The callback clears itself, so b gets one component and not another on each later frame.
        a.onUpdate = () => { Add(b, journal); a.onUpdate = null; };
        journal.Clear();
        engine.Tick(Frame);
        // b wakes in the middle of a's Update but gets no Start, Update or LateUpdate in this
        // frame.
        Assert.Equal(new[] { "a.Update", "b.Awake", "b.OnEnable", "a.LateUpdate" }, journal);
        journal.Clear();
        engine.Tick(Frame);
        // Pending starts run ahead of the updates, so b.Start comes even before a.Update, although
        // a is the older component.
        Assert.Equal(new[] { "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate" }, journal);
    }

    [Fact]
    public void A_start_that_creates_views_gives_them_their_whole_lifecycle()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var a = Add(new View("a"), journal);
        // This component is added while starts are still being run, and that pass picks it up, so
        // "made" has its Start and Update in the same frame, unlike a component added during
        // Update.
        a.onStart = () => Add(new View("made", a.view), journal);
        engine.Tick(Frame);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "a.Start", "made.Awake", "made.OnEnable", "made.Start", "a.Update", "made.Update", "a.LateUpdate", "made.LateUpdate" }, journal);
    }

    [Fact]
    public void A_view_destroyed_during_a_frame_stops_at_once_and_is_gone_at_the_frame_end()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var a = Add(new View("a"), journal);
        var b = new View("b");
        Add(b, journal);
        var child = new View("child", b);
        Add(child, journal);
        engine.Tick(Frame);
        // a was created first, so its Update destroys b before b and its child have had their turn
        // in this frame.
        a.onUpdate = () => { engine.Destroy(b); a.onUpdate = null; };
        journal.Clear();
        engine.Tick(Frame);
        Assert.Equal("a.Update", journal[0]);
        Assert.DoesNotContain("b.Update", journal);
        Assert.DoesNotContain("child.Update", journal);
        Assert.DoesNotContain("b.LateUpdate", journal);
        // Drops everything up to and including a.LateUpdate. What remains shows that the teardown
        // waits until after LateUpdate, and that the child gets both its hooks before its parent
        // does.
        var tail = journal.SkipWhile(j => j != "a.LateUpdate").Skip(1).ToList();
        Assert.Equal(new[] { "child.OnDisable", "child.OnDestroy", "b.OnDisable", "b.OnDestroy" }, tail);
        Assert.True(b.destroyed && child.destroyed);
        Assert.DoesNotContain(b, engine.root.Children);
        Assert.Null(engine.root.Find("b/child"));
    }

    [Fact]
    public void Destroying_a_parent_outside_a_frame_destroys_its_children_at_once()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var p = new View("p");
        var kids = Enumerable.Range(0, 3).Select(i => new View("k" + i, p)).ToList();
        foreach (var k in kids) Add(k, journal);
        engine.Destroy(p);
        Assert.All(kids, k => Assert.True(k.destroyed));
        Assert.Equal(3, journal.Count(j => j.EndsWith(".OnDestroy")));
        // The extra tick shows that the destroyed components are no longer updated.
        engine.Tick(Frame);
        Assert.DoesNotContain(journal, j => j.EndsWith(".Update"));
    }

    [Fact]
    public void Turning_a_component_off_hides_it_and_on_shows_it_again()
    {
        var engine = new Engine { rethrowErrors = true };
        var journal = new List<string>();
        var a = Add(new View("a"), journal);
        engine.Tick(Frame);
        journal.Clear();
        // Switching off and on again brings no second Start, because the component had its Start
        // in the first tick.
        a.enabled = false;
        engine.Tick(Frame);
        a.enabled = true;
        engine.Tick(Frame);
        Assert.Equal(new[] { "a.OnDisable", "a.OnEnable", "a.Update", "a.LateUpdate" }, journal);
    }

    [Fact]
    public void An_error_in_one_hook_is_reported_and_the_others_still_run()
    {
        // rethrowErrors is left unset here, so the exception goes to onError and Tick carries on.
        // The throwing view is created first, so that b.Update has to come after the error.
        var engine = new Engine();
        var reported = new List<Exception>();
        engine.onError = reported.Add;
        var journal = new List<string>();
        Add(new View("a"), journal).onUpdate = () => throw new InvalidOperationException("boom");
        Add(new View("b"), journal);
        engine.Tick(Frame);
        Assert.Contains("b.Update", journal);
        Assert.Equal("boom", Assert.Single(reported).Message);
    }
}

/// <summary>
/// Covers a tree that changes between the Destroy call and the frame's end, and components that
/// inherit their frame hooks.
/// </summary>
public class DestroyWithinAFrameTests
{
    sealed class Mover : Component
    {
        public Action? once;
        /// <summary>
        /// Runs the action one time and then drops it. It is still null in the first tick, which
        /// just gets the components started.
        /// </summary>
        protected internal override void Update() { once?.Invoke(); once = null; }
    }

    [Fact]
    public void A_child_moved_out_of_a_view_destroyed_this_frame_lives_on_and_one_moved_in_goes_with_it()
    {
        var engine = new Engine { rethrowErrors = true };
        var popup = new View("popup");
        var keep = new View("keep", popup);
        var keeper = keep.AddComponent(new Hooks());
        var stray = new View("stray");
        var mover = new View("mover").AddComponent<Mover>();
        View? late = null;
        engine.Tick(1 / 60f);
        // What is destroyed depends on the tree as it stands at the frame's end and not when
        // Destroy was called: keep has left by then, while stray and late have joined.
        mover.once = () =>
        {
            engine.Destroy(popup);
            keep.SetParent(engine.root);
            stray.SetParent(popup);
            late = new View("late", popup); // made under it after the call: goes too
        };
        keeper.journal.Clear();
        engine.Tick(1 / 60f);
        Assert.True(popup.destroyed && stray.destroyed);
        Assert.False(keep.destroyed);
        Assert.True(late!.destroyed);
        engine.Tick(1 / 60f);
        Assert.Contains("keep.Update", keeper.journal);
    }

    class Ticking : Component
    {
        public int updates, lateUpdates;
        protected internal override void Update() => updates++;
        protected internal override void LateUpdate() => lateUpdates++;
    }

    /// <summary>Takes its frame hooks from the class it derives from.</summary>
    sealed class InheritsTicking : Ticking { }

    [Fact]
    public void A_component_whose_frame_hooks_come_from_its_base_class_still_gets_them()
    {
        var engine = new Engine();
        // InheritsTicking declares no hooks of its own. If the engine looked only at methods
        // declared on the component's own type, these counts would stay at 0.
        var first = new View("first").AddComponent<InheritsTicking>();
        var plain = new View("plain").AddComponent<Ticking>();
        engine.Tick(1 / 60f);
        engine.Tick(1 / 60f);
        Assert.Equal((2, 2), (first.updates, first.lateUpdates));
        Assert.Equal((2, 2), (plain.updates, plain.lateUpdates));

        // Disabled, it stops; the other goes on.
        first.enabled = false;
        engine.Tick(1 / 60f);
        Assert.Equal(2, first.updates);
        Assert.Equal(3, plain.updates);
    }
}
