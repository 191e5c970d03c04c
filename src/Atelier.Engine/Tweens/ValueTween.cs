// A tween of one value read and written through delegates: floats, points and colours. The start
// is read when the tween starts (or given with From); the end may be an offset from the start.
using System.Numerics;

namespace Atelier.Engine;

public abstract class ValueTween<T> : Tween where T : struct
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly T endSetting;
    T? fromValue;
    bool relative;
    T start, end;

    private protected ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Ease ease) : base(duration, ease)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endSetting = end;
    }

    public T startValue => start;
    public T endValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the value found at the start. With
    /// <paramref name="applyNow"/> the value is set at once, so nothing shows the old value during a delay.</summary>
    public ValueTween<T> From(T value, bool applyNow = true)
    {
        fromValue = value;
        if (applyNow && !TargetGone()) setter(value);
        return this;
    }

    /// <summary>The end given is a change added to the start value rather than a value.</summary>
    public ValueTween<T> Relative(bool isRelative = true)
    {
        relative = isRelative;
        return this;
    }

    protected override void Begin()
    {
        start = fromValue ?? getter();
        end = relative ? Add(start, endSetting) : endSetting;
    }

    protected override void Apply(float eased, int loop) => setter(Mix(start, end, eased + Increments(loop)));

    /// <summary>a + (b - a) * t, without clamping t (overshooting eases go past the ends).</summary>
    protected abstract T Mix(T a, T b, float t);
    protected abstract T Add(T a, T b);
}

internal sealed class FloatTween : ValueTween<float>
{
    public FloatTween(Func<float> get, Action<float> set, float end, float duration, Ease ease) : base(get, set, end, duration, ease) { }
    protected override float Mix(float a, float b, float t) => a + (b - a) * t;
    protected override float Add(float a, float b) => a + b;
}

internal sealed class Vector2Tween : ValueTween<Vector2>
{
    public Vector2Tween(Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration, Ease ease) : base(get, set, end, duration, ease) { }
    protected override Vector2 Mix(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
}

internal sealed class ColorTween : ValueTween<Color>
{
    public ColorTween(Func<Color> get, Action<Color> set, Color end, float duration, Ease ease) : base(get, set, end, duration, ease) { }
    protected override Color Mix(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
    protected override Color Add(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
}
