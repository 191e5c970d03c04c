/*
 * Exercises delayed and repeating calls on components by driving an engine with hand-made frame
 * times. Make builds an engine and a view with a Caller on it, the test schedules calls by name or
 * by delegate, and Run ticks the engine. Each recording method of Caller writes its name and the
 * frame number into calls, so one list comparison checks what ran, in which order and on which
 * frame. Scheduling alone runs nothing; calls are expected only from Tick, and the first tick is
 * frame 1.
 */
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class SchedulerTests
{
    const float Frame = 1 / 60f;

    class Caller : Component
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Runs inside A, after A is recorded, so a test can cancel, schedule or destroy while the
        /// scheduler is working through the calls of a frame.
        /// </summary>
        public Action? duringA;
        public void A() { calls.Add("A@" + Time.frameCount); duringA?.Invoke(); }
        public void B() => calls.Add("B@" + Time.frameCount);
        void C() => calls.Add("C@" + Time.frameCount); // private methods can be named too
        public void Again() { calls.Add("Again@" + Time.frameCount); Invoke(nameof(Again), 0); }
        public void Fail() => throw new InvalidOperationException("bad call");
    }

    /// <summary>
    /// Adds nothing of its own: reflection on a derived type does not return private methods of its
    /// base, so finding C from here needs a walk up the base types.
    /// </summary>
    sealed class DerivedCaller : Caller { }

    static (Engine, Caller) Make<T>() where T : Caller, new()
    {
        var engine = new Engine { rethrowErrors = true };
        var c = new View("v").AddComponent<T>();
        return (engine, c);
    }

    static void Run(Engine engine, int frames, float dt = Frame)
    {
        for (int i = 0; i < frames; i++) engine.Tick(dt);
    }

    [Fact]
    public void A_delayed_call_runs_once_on_the_first_frame_at_or_past_its_time()
    {
        var (engine, c) = Make<Caller>();
        // Ten frames are run although the last call is due on frame 6, so a call that wrongly ran
        // twice would show up in the list.
        c.Invoke("A", 0.1f);       // 6 frames of 1/60 s
        c.Invoke(c.B, 0.05f);      // 3 frames
        c.Invoke("C", 0f);         // the next frame
        Assert.True(c.IsInvoking("A") && c.IsInvoking("B") && c.IsInvoking("C"));
        Run(engine, 10);
        Assert.Equal(new[] { "C@1", "B@3", "A@6" }, c.calls);
        Assert.False(c.IsInvoking("A") || c.IsInvoking("B") || c.IsInvoking("C"));
        Assert.Equal(0, engine.scheduler.PendingCount);
    }

    [Theory]
    [InlineData(new[] { 1 / 60f })]
    [InlineData(new[] { 0.033f, 0.007f, 0.11f, 0.001f })]
    [InlineData(new[] { 0.25f })]
    public void A_repeating_call_keeps_its_rate_over_uneven_frames(float[] pattern)
    {
        var (engine, c) = Make<Caller>();
        c.InvokeRepeating("A", 0.5f, 0.1f);
        double played = 0;
        for (int i = 0; played < 2.0 - 1e-4; i++)
        {
            // The last step is cut so the steps add up to 2.0 s, which makes the count the same
            // for all patterns: (2.0 - 0.5) / 0.1 + 1 = 16. With steps of 0.25 s a single tick
            // must run several calls, such as those for 0.6 and 0.7 on reaching 0.75.
            float dt = (float)Math.Min(pattern[i % pattern.Length], 2.0 - played);
            engine.Tick(dt);
            played += dt;
        }
        Assert.Equal(16, c.calls.Count); // at 0.5, 0.6 ... 2.0
        Assert.True(c.IsInvoking("A"));
    }

    [Fact]
    public void Calls_due_at_the_same_moment_run_in_the_order_they_were_scheduled()
    {
        var (engine, c) = Make<Caller>();
        c.Invoke("B", 0.1f);
        c.Invoke(c.A, 0.1f);
        c.Invoke("C", 0.1f);
        // The repeating call shares the queue order with the single ones: its first run comes last
        // at 0.1 s, and its next is due at 1.1 s, beyond the six frames.
        c.InvokeRepeating("B", 0.1f, 1f);
        Run(engine, 6);
        Assert.Equal(new[] { "B@6", "A@6", "C@6", "B@6" }, c.calls);
    }

    [Fact]
    public void Cancelling_by_name_stops_only_that_name_and_cancelling_all_stops_the_rest()
    {
        var (engine, c) = Make<Caller>();
        c.InvokeRepeating("A", 0, 0.05f);
        c.Invoke("B", 0.05f);
        c.Invoke(c.B, 0.1f);
        c.Invoke("C", 0.5f);
        // Must drop both pending B calls, the one made by name and the one made from a delegate.
        c.CancelInvoke("B");
        Assert.False(c.IsInvoking("B"));
        Run(engine, 4);
        Assert.DoesNotContain(c.calls, s => s.StartsWith("B"));
        c.CancelInvoke();
        Assert.False(c.IsInvoking("A") || c.IsInvoking("C"));
        int before = c.calls.Count;
        Run(engine, 60);
        Assert.Equal(before, c.calls.Count);
        Assert.Equal(0, engine.scheduler.PendingCount);
    }

    [Fact]
    public void A_call_may_cancel_or_schedule_others_while_calls_are_running()
    {
        var (engine, c) = Make<Caller>();
        c.Invoke("A", 0.1f);
        c.Invoke("B", 0.1f);
        // B is due on the same frame as A, so the cancel has to reach calls already due. C has no
        // delay but is expected on frame 7: a call scheduled during a frame waits for the next.
        c.duringA = () => { c.CancelInvoke("B"); c.Invoke("C", 0); c.duringA = null; };
        Run(engine, 8);
        Assert.Equal(new[] { "A@6", "C@7" }, c.calls);
    }

    [Fact]
    public void A_call_that_schedules_itself_with_no_delay_runs_once_a_frame()
    {
        var (engine, c) = Make<Caller>();
        // If a zero delay could run within the same tick, Again would keep that tick going without
        // end.
        c.Invoke("Again", 0);
        Run(engine, 5);
        Assert.Equal(new[] { "Again@1", "Again@2", "Again@3", "Again@4", "Again@5" }, c.calls);
    }

    [Fact]
    public void A_repeating_call_that_cancels_itself_stops()
    {
        var (engine, c) = Make<Caller>();
        // At half a frame per repeat, more than one run falls due in a tick, so the cancel must
        // also stop the repeats still owed in that tick.
        c.InvokeRepeating("A", 0, Frame / 2);
        c.duringA = () => c.CancelInvoke("A");
        Run(engine, 5);
        Assert.Single(c.calls);
    }

    [Fact]
    public void Calls_stop_when_their_component_is_destroyed_even_within_the_frame()
    {
        var (engine, c) = Make<Caller>();
        var other = new View("o").AddComponent<Caller>();
        // The first call due destroys the other view before the other's calls, due at the same moment, run.
        c.Invoke("A", 0.1f);
        other.Invoke("B", 0.1f);
        other.InvokeRepeating("A", 0.1f, 0.1f);
        c.duringA = () => engine.Destroy(other.view);
        Run(engine, 6);
        Assert.Equal(new[] { "A@6" }, c.calls);
        Assert.Empty(other.calls);
        Assert.Equal(0, engine.scheduler.PendingCount);

        c.InvokeRepeating("B", 0, 1);
        engine.Destroy(c.view);
        // Checked before the next tick: destroying the view must end its pending calls at once.
        Assert.False(c.IsInvoking("B"));
        Run(engine, 60);
        Assert.Equal(new[] { "A@6" }, c.calls);
    }

    [Fact]
    public void A_timer_restarted_again_and_again_leaves_no_pile_of_cancelled_calls()
    {
        var (engine, c) = Make<Caller>();
        c.Invoke("B", 0.05f);
        for (int i = 0; i < 10_000; i++)
        {
            c.CancelInvoke("A");
            c.Invoke("A", 600f);
        }
        Assert.Equal(2, engine.scheduler.PendingCount);
        // PendingCount leaves out cancelled calls, while QueuedCount shows the entries still held.
        // Staying under 200 after 10,000 restarts means cancelled entries are cleared along the
        // way, without losing B.
        Assert.True(engine.scheduler.QueuedCount < 200, $"{engine.scheduler.QueuedCount} entries held");
        Run(engine, 4);
        Assert.Equal(new[] { "B@3" }, c.calls); // what was not cancelled still runs, once
        Assert.True(c.IsInvoking("A"));
    }

    [Fact]
    public void Names_are_found_up_the_class_chain_and_a_wrong_name_says_so()
    {
        var (engine, c) = Make<DerivedCaller>();
        c.Invoke("C", 0);
        Run(engine, 1);
        Assert.Equal(new[] { "C@1" }, c.calls);
        // The bad name must throw from Invoke itself, not a second later when the call would be
        // due.
        var e = Assert.Throws<MissingMethodException>(() => c.Invoke("Nope", 1));
        Assert.Contains("Nope", e.Message);
    }

    [Fact]
    public void An_error_in_a_named_call_is_reported_as_itself()
    {
        // Make is not used because it sets rethrowErrors; here the error must go to onError and
        // leave B to run in the same tick. Reflection can wrap a thrown exception in a
        // TargetInvocationException, which the exact type check would refuse.
        var engine = new Engine();
        var reported = new List<Exception>();
        engine.onError = reported.Add;
        var c = new View("v").AddComponent<Caller>();
        c.Invoke("Fail", 0);
        c.Invoke("B", 0);
        engine.Tick(Frame);
        Assert.IsType<InvalidOperationException>(Assert.Single(reported));
        Assert.Equal(new[] { "B@1" }, c.calls);
    }
}
