/*
 * Checks the pop and jiggle tweens, which carry a property away from its start and bring it back.
 * As the end equals the start, the end value alone proves little, so an update callback collects
 * the value of each step and the tests judge the range of those samples.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Tweens;

public class TweensWobbleTests
{
    [Fact]
    public void A_pop_swings_out_by_its_amount_then_dies_down_to_the_exact_start()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("item") { LocalScale = new Vector2(0.8f, 0.8f) };
        var scales = new List<float>();
        v.PopScale(new Vector2(0.2f, 0.2f), 0.5f, wobbles: 6, elasticity: 0.5f).WhenUpdated(() => scales.Add(v.LocalScale.X));
        // Sixty frames, about ten for each wobble: the default step of 0.1 s would give five
        // samples and could miss the peaks.
        engine.Run(0.5f, 1 / 120f);
        Assert.Equal(new Vector2(0.8f, 0.8f), v.LocalScale);
        Assert.InRange(scales.Max(), 0.95f, 1.0f);           // close to 0.8 + 0.2 on the first swing
        Assert.InRange(scales.Min(), 0.7f, 0.78f);           // swings back past the start, but only half as far
        // it dies down: the last swings are far smaller than the first
        float late = scales.Skip(scales.Count * 3 / 4).Max(s => MathF.Abs(s - 0.8f));
        // The last quarter of the samples must stay within a quarter of the first swing's 0.2.
        Assert.True(late < 0.05f);
    }

    [Fact]
    public void A_jiggle_moves_the_view_around_and_ends_where_it_was()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v") { AnchoredPosition = new Vector2(10, 20) };
        var seen = new List<Vector2>();
        v.JigglePosition(30f, 0.6f).WhenUpdated(() => seen.Add(v.AnchoredPosition));
        engine.Run(0.6f, 1 / 60f);
        Assert.Equal(new Vector2(10, 20), v.AnchoredPosition);
        float far = seen.Max(p => Vector2.Distance(p, new Vector2(10, 20)));
        // The amount is the upper bound; the lower one shows that the view really moved.
        Assert.InRange(far, 5f, 30f);
        // both axes move: it is not a pop along one line
        Assert.True(seen.Select(p => p.X).Distinct().Count() > 5 && seen.Select(p => p.Y).Distinct().Count() > 5);
    }

    [Fact]
    public void A_pop_killed_with_completion_snaps_back_to_the_start()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v");
        var start = v.AnchoredPosition;
        v.PopPosition(new Vector2(0, 40), 1f);
        v.JiggleScale(0.3f, 1f);
        engine.Run(0.1f, 1 / 60f);
        Assert.NotEqual(start, v.AnchoredPosition);
        // Only 0.1 s of 1 s has passed, so both wobbles are under way, and their end value is the
        // start.
        Tween.Kill(v, complete: true);
        Assert.Equal(start, v.AnchoredPosition);
        Assert.Equal(Vector2.One, v.LocalScale);
    }
}
