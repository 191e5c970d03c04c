// A track of a keyframe clip: the keys of one property of one view, found by its path relative to
// the animated view ("" is the animated view itself). Curve tracks blend between keys with each
// key's ease; step tracks hold each key's value until the next (active flags, sprite names).
namespace Atelier.Engine;

public abstract class KeyframeTrack
{
    protected KeyframeTrack(string path, string property)
    {
        this.path = path ?? "";
        this.property = property;
    }

    /// <summary>Path of the animated child, relative to the animator's view; "" for the view itself.</summary>
    public string path { get; }
    /// <summary>Which property the track drives ("position", "scale", …): one setup value is kept per view and property.</summary>
    public string property { get; }
    public abstract float endTime { get; }

    internal abstract void Apply(View view, float time, KeyframeAnimator animator);

    /// <summary>Reads the view's present value and returns how to put it back, or null when it cannot be read.</summary>
    internal abstract Action? Capture(View view, KeyframeAnimator animator);
}

internal sealed class CurveTrack<T> : KeyframeTrack where T : struct
{
    readonly Keyframe<T>[] keys;
    readonly Func<T, T, float, T> mix;
    readonly Func<View, T?> read;
    readonly Action<View, T> write;

    public CurveTrack(string path, string property, IEnumerable<Keyframe<T>> keys, Func<T, T, float, T> mix,
        Func<View, T?> read, Action<View, T> write) : base(path, property)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
        if (this.keys.Length == 0) throw new ArgumentException("A track needs at least one key", nameof(keys));
        this.mix = mix;
        this.read = read;
        this.write = write;
    }

    public override float endTime => keys[^1].time;

    public T Evaluate(float time)
    {
        if (time <= keys[0].time) return keys[0].value;
        if (time >= keys[^1].time) return keys[^1].value;
        int i = 0;
        while (keys[i + 1].time < time) i++;
        var a = keys[i];
        var b = keys[i + 1];
        float span = b.time - a.time;
        float u = span > 0f ? (time - a.time) / span : 1f;
        return mix(a.value, b.value, Easing.Evaluate(a.ease, u));
    }

    internal override void Apply(View view, float time, KeyframeAnimator animator) => write(view, Evaluate(time));

    internal override Action? Capture(View view, KeyframeAnimator animator)
    {
        var value = read(view);
        if (value is not T v) return null;
        return () => write(view, v);
    }
}

internal sealed class StepTrack<T> : KeyframeTrack
{
    readonly Keyframe<T>[] keys;
    readonly Func<View, KeyframeAnimator, T?> read;
    readonly Action<View, KeyframeAnimator, T> write;

    public StepTrack(string path, string property, IEnumerable<Keyframe<T>> keys,
        Func<View, KeyframeAnimator, T?> read, Action<View, KeyframeAnimator, T> write) : base(path, property)
    {
        this.keys = keys.OrderBy(k => k.time).ToArray();
        if (this.keys.Length == 0) throw new ArgumentException("A track needs at least one key", nameof(keys));
        this.read = read;
        this.write = write;
    }

    public override float endTime => keys[^1].time;

    public T Evaluate(float time)
    {
        var value = keys[0].value;
        foreach (var k in keys)
        {
            if (k.time > time) break;
            value = k.value;
        }
        return value;
    }

    internal override void Apply(View view, float time, KeyframeAnimator animator)
    {
        var value = Evaluate(time);
        if (!Equals(read(view, animator), value)) write(view, animator, value);
    }

    internal override Action? Capture(View view, KeyframeAnimator animator)
    {
        var value = read(view, animator);
        if (value is not T v) return null;
        return () => write(view, animator, v);
    }
}
