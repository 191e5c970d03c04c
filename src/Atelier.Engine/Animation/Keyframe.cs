// One key of an animation track: a time, a value, and the ease the value follows towards the next key.
namespace Atelier.Engine;

public readonly struct Keyframe<T>
{
    public readonly float time;
    public readonly T value;
    /// <summary>The shape of the change from this key to the next one.</summary>
    public readonly Ease ease;

    public Keyframe(float time, T value, Ease ease = Ease.Linear)
    {
        this.time = time;
        this.value = value;
        this.ease = ease;
    }
}

/// <summary>Short forms for writing keys: <c>Keyframe.At(0.5f, Vector2.One)</c>.</summary>
public static class Keyframe
{
    public static Keyframe<T> At<T>(float time, T value, Ease ease = Ease.Linear) => new(time, value, ease);
}
