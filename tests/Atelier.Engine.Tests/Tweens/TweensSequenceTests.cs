/*
 * Plays tween sequences on a stepped engine and checks positions and callback logs at chosen
 * moments. Then puts a part at the end of the timeline, With runs one beside the part before it,
 * At and CallAt use a fixed time, and Wait adds a gap. The sequence then drives its parts as one
 * tween, with its own delay, loops, target and callbacks. Parts must have their settings before
 * they are added, because a sequence refuses later changes.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Tweens;

public class TweensSequenceTests
{
    /// <summary>
    /// The start is a local position, since the tweens here move LocalPosition.
    /// </summary>
    static View At(Vector2 local) => new("v") { LocalPosition = local };

    [Fact]
    public void Parts_run_in_order_each_starting_where_the_last_one_left_the_value()
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        var log = new List<string>();
        var s = Tween.Sequence()
            .Then(v.TweenLocalX(100f, 1f).WithEase(Ease.Linear).WhenDone(() => log.Add($"x done {engine.time.time:0.0}")))
            .Then(v.TweenLocalX(300f, 1f).WithEase(Ease.Linear))
            .With(v.TweenScale(2f, 0.5f).WithEase(Ease.Linear))
            .Wait(0.5f)
            .ThenCall(() => log.Add($"call {engine.time.time:0.0}"))
            .CallAt(0.5f, () => log.Add($"at {engine.time.time:0.0}"))
            .WhenDone(() => log.Add($"done {engine.time.time:0.0}"));
        // The timeline is 1 + 1 + 0.5 = 2.5 s. The scale runs beside the second part and the call
        // at 0.5 s lies inside, so neither makes it longer.
        Assert.Equal(2.5f, s.duration, 5);

        engine.Run(1.5f);
        Assert.Equal(200f, v.LocalPosition.X, 3); // the second part started from 100, not from 0
        Assert.Equal(2f, v.LocalScale.X, 3);
        engine.Run(1f);
        Assert.Equal(300f, v.LocalPosition.X);
        // Order follows time and not the order of adding: CallAt comes last in the chain but logs
        // first. At 2.5 s the appended call runs before the sequence reports done.
        Assert.Equal(new[] { "at 0.5", "x done 1.0", "call 2.5", "done 2.5" }, log);
        Assert.Equal(0, Tween.Manager.runningCount);
    }

    [Theory]
    [InlineData(0.2f, 0.3f)]   // 0.2 + 0.3 as floats add up to a hair more than the float 0.5
    [InlineData(0.1f, 0.7f)]
    [InlineData(1f, 1f)]
    public void A_call_appended_after_two_parts_runs_when_the_timeline_ends(float first, float second)
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        int calls = 0;
        Tween.Sequence().Then(v.TweenLocalX(10f, first)).Then(v.TweenLocalY(10f, second)).ThenCall(() => calls++);
        // The extra 0.2 s lets ticks go past the end, so a count of 1 rules out both a lost call
        // and a repeated one.
        engine.Run(first + second + 0.2f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Inserted_parts_run_at_their_time_alongside_the_rest()
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        Tween.Sequence()
            .Then(v.TweenLocalX(100f, 2f).WithEase(Ease.Linear))
            .At(1f, v.TweenLocalY(50f, 0.5f).WithEase(Ease.Linear).WithDelay(0.5f));
        // The part's own delay adds to its place on the timeline: 1 + 0.5 = 1.5 s, so Y has not
        // moved yet while X is at 75. Y then runs until 2.0 s and ends together with X.
        engine.Run(1.5f);
        Assert.Equal(new Vector2(75, 0), v.LocalPosition);
        engine.Run(0.25f, 0.25f);
        Assert.Equal(new Vector2(87.5f, 25), v.LocalPosition);
        engine.Run(0.25f, 0.25f);
        Assert.Equal(new Vector2(100, 50), v.LocalPosition);
    }

    [Fact]
    public void A_restarting_sequence_puts_its_parts_back_and_fires_their_callbacks_each_pass()
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(new Vector2(10, 0));
        int calls = 0, passes = 0, done = 0;
        Tween.Sequence()
            .Then(v.TweenLocalX(20f, 0.5f).WithEase(Ease.Linear))
            .Then(v.TweenLocalX(40f, 0.5f).WithEase(Ease.Linear))
            .ThenCall(() => calls++)
            .WithLoops(3)
            .WhenLooped(() => passes++)
            .WhenDone(() => done++);
        // One pass lasts 1 s, so 1.25 s is 0.25 s into the second, halfway from 10 to 20. Starting
        // from the 40 where the first pass ended would give another value.
        engine.Run(1.25f, 0.25f);
        Assert.Equal(15f, v.LocalPosition.X, 3); // a quarter into the second pass: back from the original start
        engine.Run(1.75f, 0.25f);
        Assert.Equal(40f, v.LocalPosition.X);
        // WhenLooped is expected after the last pass too, so it counts 3, while WhenDone fires
        // once for the whole run.
        Assert.Equal((3, 3, 1), (calls, passes, done));
    }

    [Fact]
    public void A_yoyo_sequence_plays_back_in_reverse_and_ends_at_the_start()
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        int calls = 0;
        Tween.Sequence()
            .Then(v.TweenLocalX(100f, 1f).WithEase(Ease.Linear))
            .Then(v.TweenLocalY(100f, 1f).WithEase(Ease.Linear))
            .ThenCall(() => calls++)
            .WithLoops(2, LoopMode.Yoyo);
        // A pass lasts 2 s. At 2.5 s the way back has undone half of the Y part, at 3.5 s all of Y
        // and half of X, and at 4 s everything.
        engine.Run(2.5f, 0.25f);
        Assert.Equal(new Vector2(100, 50), v.LocalPosition);
        engine.Run(1f, 0.25f);
        Assert.Equal(new Vector2(50, 0), v.LocalPosition);
        engine.Run(0.5f, 0.25f);
        Assert.Equal(Vector2.Zero, v.LocalPosition);
        Assert.Equal(1, calls); // callbacks fire on the way forward only
    }

    [Fact]
    public void A_sequence_is_a_tween_it_can_be_delayed_killed_by_target_and_completed()
    {
        var engine = TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        var log = new List<string>();
        var s = Tween.Sequence().WithTarget(v).WithDelay(1f)
            .Then(v.TweenLocalX(100f, 1f).WithEase(Ease.Linear))
            .ThenCall(() => log.Add("call"))
            .WhenStarted(() => log.Add("start"))
            .WhenKilled(() => log.Add("killed"));
        engine.Run(1.5f);
        Assert.Equal(50f, v.LocalPosition.X, 3);
        // The count is 1 although the part inside also moves v: only the sequence is counted, and
        // killing it stops the part.
        Assert.Equal(1, Tween.Kill(v));
        engine.Run(1f);
        Assert.Equal(50f, v.LocalPosition.X, 3);
        Assert.Equal(new[] { "start", "killed" }, log);

        var w = At(Vector2.Zero);
        var jumped = new List<string>();
        var s2 = Tween.Sequence()
            .Then(w.TweenLocalX(100f, 1f).WhenDone(() => jumped.Add("x")))
            .Then(w.TweenLocalY(100f, 1f))
            .ThenCall(() => jumped.Add("call"))
            .WhenDone(() => jumped.Add("done"));
        // No tick has run for s2: Complete alone must bring both parts to their ends and fire the
        // callbacks in timeline order.
        s2.Complete();
        Assert.Equal(new Vector2(100, 100), w.LocalPosition);
        Assert.Equal(new[] { "x", "call", "done" }, jumped);
        Assert.False(s.isAlive);
    }

    [Fact]
    public void Nested_sequences_and_a_part_whose_view_dies_midway()
    {
        var engine = TweensTestKit.NewEngine();
        var a = At(Vector2.Zero);
        var b = At(Vector2.Zero);
        var log = new List<string>();
        var inner = Tween.Sequence()
            .Then(b.TweenLocalX(10f, 0.5f).WithEase(Ease.Linear).WhenDone(() => log.Add("b")))
            .ThenCall(() => log.Add("inner call"));
        Tween.Sequence()
            .Then(a.TweenLocalX(10f, 0.5f).WithEase(Ease.Linear))
            .Then(inner)
            .ThenCall(() => log.Add("outer call"));
        engine.Run(0.25f, 0.25f);
        // The view goes at 0.25 s, before its part would start at 0.5 s. That part's WhenDone
        // stays silent, yet the timeline goes on and both later calls run.
        engine.Destroy(b);
        engine.Run(1f, 0.25f);
        Assert.Equal(10f, a.LocalPosition.X);
        Assert.Equal(new[] { "inner call", "outer call" }, log);
    }

    [Fact]
    public void A_sequence_refuses_what_it_cannot_time()
    {
        TweensTestKit.NewEngine();
        var v = At(Vector2.Zero);
        var s = Tween.Sequence();
        // Endless loops give a part no length, so nothing could be placed after it.
        Assert.Throws<ArgumentException>(() => s.Then(v.TweenLocalX(1f, 1f).WithLoops(-1)));
        var part = v.TweenLocalX(1f, 1f);
        s.Then(part);
        // A part belongs to one sequence: once s has taken it, another cannot, and its delay is
        // fixed because the timeline was laid out with it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Then(part));
        Assert.Throws<InvalidOperationException>(() => part.WithDelay(1f));
        Assert.Throws<ArgumentException>(() => Tween.Sequence().WithLoops(2, LoopMode.Incremental));
    }
}
