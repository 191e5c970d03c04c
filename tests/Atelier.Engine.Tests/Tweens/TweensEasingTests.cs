/*
 * Checks the easing curves as pure functions of a progress from 0 to 1, with no engine or tween
 * involved. Rules that hold for all curves run over every value of Ease, while exact shapes are
 * pinned by a table of known values. The remaining tests cover the overshoot of the back curves
 * and the symmetry between in and out forms.
 */
using Atelier.Engine;

namespace Atelier.Engine.Tests.Tweens;

public class TweensEasingTests
{
    /// <summary>
    /// Reads the enum itself, so a newly added ease is tested without touching this list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_ends_at_1_and_stays_finite_between(Ease ease)
    {
        // The last argument counts decimal places, not a tolerance: 5 here, and 4 in the tests
        // below.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
        // just inside the ends the curve is already close to them: no jump at either end
        Assert.InRange(Easing.Evaluate(ease, 1e-4f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-4f), 0.99f, 1.01f);
        for (int i = 1; i < 100; i++) Assert.True(float.IsFinite(Easing.Evaluate(ease, i / 100f)));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutExpo, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    public void Known_middle_values(Ease ease, float t, float expected)
    {
        // The rows can be worked by hand: InExpo at 0.5 is 2^-5 = 0.03125, and InOutQuad at 0.25
        // is 2 × 0.25² = 0.125. The in-out rows at 0.5 pin the point where their two halves meet.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);
    }

    [Fact]
    public void Back_eases_overshoot_out_and_dip_in_by_the_standard_amount()
    {
        // Samples 0 to 1 inclusive in steps of 0.001, fine enough for the largest sample to stand
        // for the curve's peak.
        var outBack = Enumerable.Range(0, 1001).Select(i => Easing.Evaluate(Ease.OutBack, i / 1000f)).ToArray();
        var inBack = Enumerable.Range(0, 1001).Select(i => Easing.Evaluate(Ease.InBack, i / 1000f)).ToArray();
        // the overshoot of 1.70158 swings about 10 % past the end
        Assert.InRange(outBack.Max(), 1.09f, 1.11f);
        Assert.InRange(inBack.Min(), -0.11f, -0.09f);
        // in-out back dips below 0 early and overshoots 1 late
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.15f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.85f) > 1f);
    }

    [Fact]
    public void In_and_out_forms_mirror_each_other()
    {
        var pairs = new[] { (Ease.InSine, Ease.OutSine), (Ease.InQuad, Ease.OutQuad), (Ease.InCubic, Ease.OutCubic),
            (Ease.InQuart, Ease.OutQuart), (Ease.InExpo, Ease.OutExpo), (Ease.InBack, Ease.OutBack),
            (Ease.InElastic, Ease.OutElastic), (Ease.InBounce, Ease.OutBounce) };
        foreach (var (inEase, outEase) in pairs)
            for (int i = 1; i < 20; i++)
            {
                float t = i / 20f;
                // An out form is its in form turned half a circle. For quad at t = 0.25: 1 - 0.75²
                // = 0.4375 on both sides. This also ties the elastic pair together, which has no
                // row among the known values.
                Assert.Equal(1f - Easing.Evaluate(inEase, 1f - t), Easing.Evaluate(outEase, t), 4);
            }
    }
}
