/*
 * Pins down what a value tween does over its life: its start value, curve, loops and callbacks,
 * and what pausing, completing, killing or destroying leaves behind. Tween.To takes a getter and a
 * setter, here often over local floats, but no engine, so a test makes its engine first and its
 * tweens after. Nothing moves until the engine is stepped: Run splits the seconds into frames of
 * 0.1 unless told otherwise, while Tick makes one frame.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Tweens;

public class TweensValueTests
{
    /// <summary>
    /// Draws nothing: the tests only need a component with a colour and an alpha to tween.
    /// </summary>
    sealed class Box : Graphic
    {
        public override void Populate(DrawList list, in Matrix3x2 world, float alpha) { }
    }

    /// <summary>
    /// Half time gives 10 + 20 × 0.5 = 20. The end is compared without tolerance, so the last step
    /// must land on the end value itself. The third run shows that done is not repeated.
    /// </summary>
    [Fact]
    public void A_linear_tween_is_halfway_at_half_time_exact_at_the_end_and_then_done()
    {
        var engine = TweensTestKit.NewEngine();
        float x = 10f;
        int done = 0;
        var t = Tween.To(() => x, v => x = v, 30f, 1f).WithEase(Ease.Linear).WhenDone(() => done++);
        Assert.Equal(10f, x); // nothing moves before the first step
        engine.Run(0.5f);
        Assert.Equal(20f, x, 3);
        Assert.Equal(0, done);
        engine.Run(0.5f);
        Assert.Equal(30f, x);
        Assert.Equal(1, done);
        Assert.True(t.isComplete);
        engine.Run(0.5f);
        Assert.Equal(1, done);
        Assert.Equal(0, engine.GetSystem<TweenManager>().runningCount);
    }

    /// <summary>
    /// InQuad is t², so half time gives 0.25 × 100 = 25. The second tween names no ease, and 75 is
    /// OutQuad's 1 − (1 − t)².
    /// </summary>
    [Fact]
    public void An_eased_tween_follows_its_curve_and_the_default_ease_is_out_quad()
    {
        var engine = TweensTestKit.NewEngine();
        float a = 0f, b = 0f;
        Tween.To(() => a, v => a = v, 100f, 1f).WithEase(Ease.InQuad);
        Tween.To(() => b, v => b = v, 100f, 1f);
        engine.Run(0.5f);
        Assert.Equal(25f, a, 3);
        Assert.Equal(75f, b, 3);
    }

    /// <summary>
    /// Half way from 50 to 100 is 75; a start value read at creation, before the view was moved,
    /// would give another result.
    /// </summary>
    [Fact]
    public void A_delayed_tween_reads_its_start_value_after_the_delay()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        var order = new List<string>();
        v.TweenLocalX(100f, 1f).WithEase(Ease.Linear).WithDelay(0.5f).WhenStarted(() => order.Add($"start at {v.LocalPosition.X}"));
        engine.Run(0.3f);
        v.LocalPosition = new Vector2(50, 0); // moved during the delay: the tween starts from here
        engine.Run(0.2f);
        Assert.Equal(new[] { "start at 50" }, order);
        engine.Run(0.5f);
        Assert.Equal(75f, v.LocalPosition.X, 3);
        engine.Run(0.5f);
        Assert.Equal(100f, v.LocalPosition.X);
    }

    /// <summary>
    /// After one second the relative tween has ended at 7 + 30 = 37, while the scale tween has just
    /// used up its delay and not yet left zero.
    /// </summary>
    [Fact]
    public void From_sets_the_start_at_once_and_relative_ends_are_offsets_from_the_start()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v") { AnchoredPosition = new Vector2(5, 7) };
        v.TweenScale(1f, 1f).From(Vector2.Zero).WithDelay(1f);
        Assert.Equal(Vector2.Zero, v.LocalScale);
        v.TweenAnchoredY(30f, 1f).Relative().WithEase(Ease.Linear);
        engine.Run(1f);
        Assert.Equal(new Vector2(5, 37), v.AnchoredPosition);
        Assert.Equal(Vector2.Zero, v.LocalScale); // still waiting, held at its from-value
        engine.Run(1f);
        Assert.Equal(Vector2.One, v.LocalScale);
    }

    /// <summary>
    /// Yoyo runs every second pass backwards: at 1.25 s it is a quarter into the way back, 100 − 25
    /// = 75, and an even count ends at the start value. Incremental adds a full range per pass, so
    /// 2.5 s gives 200 + 50 = 250.
    /// </summary>
    [Theory]
    [InlineData(LoopMode.Restart, 3, 0.5f, 50f, 100f)]
    [InlineData(LoopMode.Yoyo, 2, 1.5f, 50f, 0f)]
    [InlineData(LoopMode.Yoyo, 3, 1.25f, 75f, 100f)]
    [InlineData(LoopMode.Incremental, 3, 2.5f, 250f, 300f)]
    public void Loops_end_where_their_mode_says(LoopMode mode, int loops, float probeAt, float atProbe, float atEnd)
    {
        var engine = TweensTestKit.NewEngine();
        float x = 0f;
        int passes = 0, done = 0;
        Tween.To(() => x, v => x = v, 100f, 1f).WithEase(Ease.Linear).WithLoops(loops, mode)
            .WhenLooped(() => passes++).WhenDone(() => done++);
        engine.Run(probeAt, 0.25f);
        Assert.Equal(atProbe, x, 3);
        // Goes one second past the end, so that an extra pass or a second done would be counted.
        // The last pass counts as a loop too.
        engine.Run(loops - probeAt + 1f, 0.25f);
        Assert.Equal(atEnd, x, 3);
        Assert.Equal(loops, passes);
        Assert.Equal(1, done);
    }

    /// <summary>
    /// Forty frames of 0.25 s over passes of 0.1 s make 100 passes. The ranges allow one less,
    /// since 0.1 has no exact binary value and the last boundary may fall just after the frame.
    /// </summary>
    [Fact]
    public void An_endless_loop_never_completes_and_a_long_frame_fires_every_pass_it_covers()
    {
        var engine = TweensTestKit.NewEngine();
        float x = 0f;
        int passes = 0, done = 0;
        var t = Tween.To(() => x, v => x = v, 10f, 0.1f).WithEase(Ease.Linear).WithLoops(-1).WhenLooped(() => passes++).WhenDone(() => done++);
        engine.Run(10f, 0.25f);
        Assert.True(t.isAlive);
        Assert.Equal(0, done);
        Assert.InRange(passes, 99, 100);
        engine.Tick(0.3f);
        Assert.InRange(passes, 102, 103);
    }

    /// <summary>
    /// At a scale of 2, one frame of 0.25 s moves the scaled tween by 0.5 and the unscaled one by
    /// 0.25, from 0.5 to 0.75.
    /// </summary>
    [Fact]
    public void Unscaled_tweens_run_while_the_game_is_stopped_and_scaled_ones_wait()
    {
        var engine = TweensTestKit.NewEngine();
        engine.time.timeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Tween.To(() => scaled, v => scaled = v, 1f, 1f).WithEase(Ease.Linear);
        Tween.To(() => unscaled, v => unscaled = v, 1f, 1f).WithEase(Ease.Linear).SetUnscaled();
        engine.Run(0.5f);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);
        engine.time.timeScale = 2f;
        engine.Run(0.25f, 0.25f);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(0.75f, unscaled, 3);
    }

    /// <summary>
    /// Kill returns how many tweens it ended. Without completion the values stay half way, X at 50
    /// and the scale at 1.5, and killed runs; with it, b jumps to its end and runs done in place of
    /// killed.
    /// </summary>
    [Fact]
    public void Killing_by_target_stops_where_it_is_and_completes_only_when_asked()
    {
        var engine = TweensTestKit.NewEngine();
        var a = new View("a") { LocalPosition = Vector2.Zero };
        var b = new View("b") { LocalPosition = Vector2.Zero };
        var log = new List<string>();
        a.TweenLocalX(100f, 1f).WithEase(Ease.Linear).WhenDone(() => log.Add("a done")).WhenKilled(() => log.Add("a killed"));
        a.TweenScale(2f, 1f).WithEase(Ease.Linear).WhenDone(() => log.Add("a scale done"));
        b.TweenLocalX(100f, 1f).WithEase(Ease.Linear).WhenDone(() => log.Add("b done")).WhenKilled(() => log.Add("b killed"));
        engine.Run(0.5f);
        Assert.True(Tween.IsTweening(a));

        Assert.Equal(2, Tween.Kill(a));
        Assert.False(Tween.IsTweening(a));
        Assert.Equal(1, Tween.Kill(b, complete: true));
        engine.Run(1f);

        Assert.Equal(50f, a.LocalPosition.X, 3);
        Assert.Equal(1.5f, a.LocalScale.X, 3);
        Assert.Equal(100f, b.LocalPosition.X);
        Assert.Equal(new[] { "a killed", "b done" }, log);
    }

    [Fact]
    public void Complete_jumps_to_the_end_even_during_the_delay_and_of_an_endless_loop()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        var log = new List<string>();
        var waiting = v.TweenLocalY(40f, 1f).WithDelay(5f).WhenStarted(() => log.Add("start")).WhenDone(() => log.Add("done"));
        engine.Run(0.2f);
        waiting.Complete();
        Assert.Equal(40f, v.LocalPosition.Y);
        Assert.Equal(new[] { "start", "done" }, log);

        float x = 0f;
        var endless = Tween.To(() => x, n => x = n, 10f, 1f).WithEase(Ease.Linear).WithLoops(-1, LoopMode.Yoyo);
        engine.Run(1.5f, 0.25f); // in the second, backward pass
        // An endless loop has no last pass, so the end is that of the pass under way, which runs
        // from 10 back to 0.
        endless.Complete();
        Assert.Equal(0f, x);
        Assert.True(endless.isComplete);
    }

    /// <summary>
    /// Paused time is not caught up: 0.25 s before and 0.5 s after give 0.75. A paused tween still
    /// counts as running.
    /// </summary>
    [Fact]
    public void Pause_holds_a_tween_and_play_carries_on()
    {
        var engine = TweensTestKit.NewEngine();
        float x = 0f;
        var t = Tween.To(() => x, v => x = v, 1f, 1f).WithEase(Ease.Linear);
        engine.Run(0.25f, 0.25f);
        t.Pause();
        engine.Run(1f, 0.25f);
        Assert.Equal(0.25f, x, 3);
        Assert.True(Tween.Manager.runningCount == 1);
        t.Play();
        engine.Run(0.5f, 0.25f);
        Assert.Equal(0.75f, x, 3);
    }

    /// <summary>
    /// Unlike Tween.Kill, destroying the parent view runs neither done nor killed, for its own
    /// tween or for that of a component on its child. The update callback has already run, hence
    /// the count taken before.
    /// </summary>
    [Fact]
    public void A_destroyed_view_ends_its_tweens_quietly()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        var box = new View("box", v).AddComponent<Box>();
        int calls = 0;
        v.TweenScale(2f, 1f).WhenUpdated(() => calls++).WhenDone(() => calls++).WhenKilled(() => calls++);
        box.TweenAlpha(0f, 1f).WhenDone(() => calls++).WhenKilled(() => calls++);
        engine.Run(0.2f);
        int before = calls;
        engine.Destroy(v);
        engine.Run(1f);
        Assert.Equal(before, calls);
        Assert.False(Tween.IsTweening(v));
        Assert.False(Tween.IsTweening(box));
        Assert.Equal(0, Tween.Manager.runningCount);
    }

    /// <summary>
    /// The tick spans all three passes of 0.5 s, so the step has to notice between passes that its
    /// view is gone: one loop entry, no done.
    /// </summary>
    [Fact]
    public void A_view_destroyed_by_its_own_callback_mid_step_gets_no_more_callbacks()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        var log = new List<string>();
        v.TweenLocalX(10f, 0.5f).WithLoops(3).SetUnscaled()
            .WhenLooped(() => { log.Add("loop"); engine.DestroyImmediate(v); })
            .WhenDone(() => log.Add("done"));
        engine.Tick(2f); // one long frame covers every pass
        Assert.Equal(new[] { "loop" }, log);
    }

    /// <summary>
    /// Covers changes to the set of tweens while it is being stepped. X stays at 10 because the
    /// chained tween is killed before it takes a step.
    /// </summary>
    [Fact]
    public void Completion_callbacks_may_start_and_kill_tweens_during_the_step()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        float other = 0f;
        ValueTween<float>? victim = null;
        var log = new List<string>();
        v.TweenLocalX(10f, 0.5f).WithEase(Ease.Linear).WhenDone(() =>
        {
            log.Add("first done");
            victim!.Kill();
            // chained on the same view: starts from where the first one ended, on the next frame
            v.TweenLocalX(20f, 0.5f).WithEase(Ease.Linear).WhenDone(() => log.Add("second done"));
            Tween.Kill(v); // reaches the tween just made; the finished one is not killed again
        });
        victim = Tween.To(() => other, n => other = n, 1f, 5f).WhenKilled(() => log.Add("victim killed"));
        engine.Run(0.5f);
        Assert.Equal(new[] { "first done", "victim killed" }, log);
        Assert.Equal(10f, v.LocalPosition.X);
        Assert.False(Tween.IsTweening(v));
    }

    /// <summary>
    /// The default ease gives 10 × (1 − 0.75²) = 4.375 on the first frame, already past 2, so the
    /// first tween completes itself there. The second ends its first pass on the fourth frame,
    /// after three updates.
    /// </summary>
    [Fact]
    public void A_tween_completed_or_killed_from_its_own_callbacks_finishes_once()
    {
        var engine = TweensTestKit.NewEngine();
        float x = 0f, y = 0f;
        int doneX = 0, doneY = 0, killedY = 0, updatesY = 0;
        ValueTween<float>? tx = null, ty = null;
        tx = Tween.To(() => x, v => x = v, 10f, 1f).WhenUpdated(() => { if (x > 2f) tx!.Complete(); }).WhenDone(() => doneX++);
        ty = Tween.To(() => y, v => y = v, 10f, 1f).WithLoops(3)
            .WhenUpdated(() => updatesY++).WhenLooped(() => ty!.Kill()).WhenDone(() => doneY++).WhenKilled(() => killedY++);
        engine.Run(3f, 0.25f);
        Assert.Equal((10f, 1), (x, doneX));
        Assert.Equal((0, 1, 3), (doneY, killedY, updatesY)); // killed at the end of its first pass, before that step's update
        Assert.Equal(10f, y);
    }

    /// <summary>
    /// On the second frame the X part ends and its callback completes the sequence from within: Y
    /// jumps to its end, the call runs, then one more update and done. The frames left over must
    /// add nothing.
    /// </summary>
    [Fact]
    public void A_sequence_completed_by_one_of_its_parts_runs_each_callback_once()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v") { LocalPosition = Vector2.Zero };
        var log = new List<string>();
        Sequence? s = null;
        s = Tween.Sequence()
            .Then(v.TweenLocalX(10f, 0.5f).WhenDone(() => { log.Add("x"); s!.Complete(); }))
            .Then(v.TweenLocalY(10f, 0.5f).WhenDone(() => log.Add("y")))
            .ThenCall(() => log.Add("call"))
            .WhenUpdated(() => log.Add("update"))
            .WhenDone(() => log.Add("done"));
        engine.Run(2f, 0.25f);
        Assert.Equal(new Vector2(10, 10), v.LocalPosition);
        Assert.Equal(new[] { "update", "x", "y", "call", "update", "done" }, log);
    }

    /// <summary>
    /// X is still exactly 10 after the frame that made the second tween, so that frame did not step
    /// it; 0.25 s later it is half way to 20.
    /// </summary>
    [Fact]
    public void A_tween_made_in_a_callback_takes_its_first_step_on_the_next_frame()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        v.TweenLocalX(10f, 0.5f).WithEase(Ease.Linear).WhenDone(() =>
            v.TweenLocalX(20f, 0.5f).WithEase(Ease.Linear));
        engine.Run(0.5f);
        Assert.Equal(10f, v.LocalPosition.X);
        engine.Run(0.25f, 0.25f);
        Assert.Equal(15f, v.LocalPosition.X, 3);
        engine.Run(0.25f, 0.25f);
        Assert.Equal(20f, v.LocalPosition.X);
    }

    [Fact]
    public void A_failing_callback_is_reported_and_drops_only_its_own_tween()
    {
        // Made without the kit, whose engines have rethrowErrors on: here the exception must reach
        // onError.
        var engine = new Engine();
        var seen = new List<Exception>();
        engine.onError = seen.Add;
        float a = 0f, b = 0f;
        Tween.To(() => a, v => a = v, 1f, 1f).WhenUpdated(() => throw new InvalidOperationException("boom"));
        Tween.To(() => b, v => b = v, 1f, 1f).WithEase(Ease.Linear);
        engine.Run(1f);
        // Ten frames ran but one error was seen, so the tween is dropped at its first throw.
        Assert.Single(seen);
        Assert.Equal(1f, b);
        Assert.Equal(0, Tween.Manager.runningCount);
    }

    /// <summary>
    /// The parent is moved and scaled, so a world position differs from a local one and
    /// TweenPosition must arrive in world units. Delays keep apart the tweens that would write over
    /// one another: colour then alpha, position then anchored position.
    /// </summary>
    [Fact]
    public void View_graphic_and_group_shortcuts_drive_their_properties()
    {
        var engine = TweensTestKit.NewEngine();
        var parent = new View("p") { LocalPosition = new Vector2(100, 100), LocalScale = new Vector2(2, 2) };
        var v = new View("v", parent);
        var g = v.AddComponent<Box>();
        var group = v.AddComponent<CanvasGroup>();
        v.TweenPosition(new Vector2(700, 500), 1f);
        v.TweenRotation(120f, 1f);
        v.TweenScale(new Vector2(0.5f, 3f), 1f);
        v.TweenAnchored(new Vector2(1, 1), 1f).WithDelay(2f);
        v.TweenSize(new Vector2(40, 60), 1f);
        g.TweenColor(new Color(1, 0, 0, 0.5f), 1f);
        g.TweenAlpha(0.25f, 1f).WithDelay(1f);
        group.TweenAlpha(0f, 1f);
        engine.Run(1f);
        Assert.True(Vector2.Distance(new Vector2(700, 500), v.position) < 1e-3f);
        Assert.Equal(120f, v.LocalRotation);
        Assert.Equal(new Vector2(0.5f, 3f), v.LocalScale);
        Assert.Equal(new Vector2(40, 60), v.Size);
        Assert.Equal(new Color(1, 0, 0, 0.5f), g.color);
        Assert.Equal(0f, group.alpha);
        engine.Run(2f);
        Assert.Equal(new Color(1, 0, 0, 0.25f), g.color);
        Assert.Equal(new Vector2(1, 1), v.AnchoredPosition);
    }

    [Fact]
    public void A_loading_bar_fill_runs_on_unscaled_time_and_its_steps_see_every_value()
    {
        // the loading screen: fill 0 to 1 after a delay, run the action once on the first step past 0.68
        var engine = TweensTestKit.NewEngine();
        engine.time.timeScale = 0f;
        var bar = new View("bar").AddComponent<Image>();
        bar.fillAmount = 0.3f;
        int actions = 0;
        float firedAt = -1f;
        // The fill is 0.6 at 0.8 s and 0.7 at 0.9 s, so the condition first holds on that later
        // frame.
        bar.TweenFillAmount(1f, 1f).From(0f).WithDelay(0.2f).WithEase(Ease.Linear).SetUnscaled()
            .WhenUpdated(() => { if (bar.fillAmount > 0.68f && actions == 0) { actions++; firedAt = (float)engine.time.unscaledTime; } });
        Assert.Equal(0f, bar.fillAmount);
        engine.Run(1.2f);
        Assert.Equal(1f, bar.fillAmount);
        Assert.Equal(1, actions);
        Assert.Equal(0.9f, firedAt, 3); // the first step after 0.2 + 0.68 s
    }

    /// <summary>
    /// Y is done at 0.5 s and must stay at −50 while the X tween goes on writing the same vector.
    /// </summary>
    [Fact]
    public void Tweens_of_one_axis_each_keep_the_other_axis()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v") { LocalPosition = new Vector2(0, 1000) };
        v.TweenLocalX(100f, 1f).WithEase(Ease.Linear);
        v.TweenLocalY(-50f, 0.5f).WithEase(Ease.Linear);
        v.TweenAnchoredX(100f, 1f).WithEase(Ease.Linear).WithDelay(1f);
        engine.Run(1f);
        Assert.Equal(new Vector2(100, -50), v.LocalPosition);
        float anchoredY = v.AnchoredPosition.Y;
        engine.Run(1f);
        Assert.Equal(new Vector2(100, anchoredY), v.AnchoredPosition);
    }

    /// <summary>
    /// The first check falls one frame before the calls are due; the view dies there, and with it
    /// only the call tied to it.
    /// </summary>
    [Fact]
    public void A_delayed_call_runs_once_and_dies_with_its_target()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        int calls = 0, orphan = 0;
        Tween.Call(0.5f, () => calls++);
        Tween.Call(0.5f, () => orphan++).WithTarget(v);
        engine.Run(0.4f);
        Assert.Equal(0, calls);
        engine.Destroy(v);
        engine.Run(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(0, orphan);
    }

    /// <summary>
    /// Zero and −2 are refused as soon as WithLoops is called; −1 stands for endless elsewhere in
    /// these tests.
    /// </summary>
    [Fact]
    public void Loops_must_be_positive_or_endless()
    {
        TweensTestKit.NewEngine();
        float x = 0;
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => x, v => x = v, 1f, 1f).WithLoops(0));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.To(() => x, v => x = v, 1f, 1f).WithLoops(-2));
    }
}
