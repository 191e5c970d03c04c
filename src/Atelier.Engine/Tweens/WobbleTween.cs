// A short decaying wobble of a point value around where it was (a pop of the scale when an item
// is picked, a jiggle of the position): it swings, dies down and ends exactly at the start value.
// A pop swings along one direction; a jiggle swings towards random directions.
using System.Numerics;

namespace Atelier.Engine;

public sealed class WobbleTween : Tween
{
    readonly Func<Vector2> getter;
    readonly Action<Vector2> setter;
    readonly Vector2 amount;
    readonly int wobbles;
    readonly float elasticity;
    readonly Vector2[]? directions;   // jiggle: one direction per swing, none at the ends
    Vector2 start;

    WobbleTween(Func<Vector2> getter, Action<Vector2> setter, Vector2 amount, float duration, int wobbles, float elasticity, Vector2[]? directions)
        : base(duration, Ease.Linear)
    {
        this.getter = getter;
        this.setter = setter;
        this.amount = amount;
        this.wobbles = Math.Max(1, wobbles);
        this.elasticity = Math.Clamp(elasticity, 0f, 1f);
        this.directions = directions;
    }

    /// <summary>Swings by <paramref name="amount"/> and back <paramref name="wobbles"/> half-swings long;
    /// each swing back past the start reaches <paramref name="elasticity"/> (0..1) of the forward one.</summary>
    internal static WobbleTween Pop(Func<Vector2> get, Action<Vector2> set, Vector2 amount, float duration, int wobbles, float elasticity) =>
        new(get, set, amount, duration, wobbles, elasticity, null);

    /// <summary>Swings up to <paramref name="strength"/> towards a new random direction at each of the wobbles.</summary>
    internal static WobbleTween Jiggle(Func<Vector2> get, Action<Vector2> set, Vector2 strength, float duration, int wobbles, Random random)
    {
        int n = Math.Max(2, wobbles);
        var dirs = new Vector2[n + 1];
        for (int i = 1; i < n; i++)
        {
            float angle = (float)(random.NextDouble() * 2 * Math.PI);
            dirs[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return new WobbleTween(get, set, strength, duration, n, 1f, dirs);
    }

    public Vector2 startValue => start;

    protected override void Begin() => start = getter();

    protected override void Apply(float eased, int loop) => setter(start + Offset(eased));

    Vector2 Offset(float t)
    {
        if (t <= 0f || t >= 1f) return Vector2.Zero;
        float decay = 1f - t;
        if (directions == null)
        {
            float swing = MathF.Sin(MathF.PI * wobbles * t);
            if (swing < 0f) swing *= elasticity;
            return amount * (decay * swing);
        }
        float k = t * wobbles;
        int i = Math.Min((int)k, wobbles - 1);
        float f = k - i;
        f = f * f * (3f - 2f * f);
        return amount * decay * Vector2.Lerp(directions[i], directions[i + 1], f);
    }
}
