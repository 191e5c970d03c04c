// Evaluates an ease: maps a linear progress t (0..1) to the eased progress. Pure; 0 gives 0 and
// 1 gives 1 for every ease, the back and elastic eases leave 0..1 on the way.
namespace Atelier.Engine;

/// <summary>
/// Shapes progress with one closed formula per ease, picked only after both ends are settled, so a
/// formula need not land exactly on 0 or 1. The three bounce eases all derive from one helper
/// curve, mirrored or squeezed into halves. No state is kept between calls, so they may come in any
/// order.
/// </summary>
public static class Easing
{
    /// <summary>How far the back eases swing past their ends.</summary>
    public const float BACK_OVERSHOOT = 1.70158f;
    /// <summary>
    /// Each half of the in-out form is scaled by 0.5, so it needs a larger swing to still dip about
    /// 0.1, as InBack does.
    /// </summary>
    const float BACK_IN_OUT = BACK_OVERSHOOT * 1.525f;
    /// <summary>
    /// Multiplied by t * 10, this makes the sine repeat every 0.3 of progress.
    /// </summary>
    const float ELASTIC_PERIOD = 2f * MathF.PI / 3f;

    public static float Evaluate(Ease ease, float t)
    {
        // Clamps, and pins the ends: InExpo's formula would give 2^-10, about 0.001, at t = 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Sq(-2f * t + 2f) / 2f;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;
            case Ease.InQuart: return Sq(t * t);
            case Ease.OutQuart: return 1f - Sq(Sq(1f - t));
            case Ease.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case Ease.InBack: return (BACK_OVERSHOOT + 1f) * t * t * t - BACK_OVERSHOOT * t * t;
            case Ease.OutBack:
            {
                float u = t - 1f;
                return 1f + (BACK_OVERSHOOT + 1f) * u * u * u + BACK_OVERSHOOT * u * u;
            }
            case Ease.InOutBack:
                return t < 0.5f
                    ? Sq(2f * t) * ((BACK_IN_OUT + 1f) * 2f * t - BACK_IN_OUT) / 2f
                    : (Sq(2f * t - 2f) * ((BACK_IN_OUT + 1f) * (t * 2f - 2f) + BACK_IN_OUT) + 2f) / 2f;
            case Ease.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ELASTIC_PERIOD);
            // The 0.75 shift starts the sine at -1, so the curve leaves from 1 - 1 = 0.
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ELASTIC_PERIOD) + 1f;
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // At t = 0.25 this gives (1 - OutBounce(0.5)) / 2 = (1 - 0.765625) / 2, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "Unknown ease");
        }
    }

    static float Sq(float x) => x * x;
    static float Cube(float x) => x * x * x;

    static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d and the later arcs meet at 1;
        // change them together.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
