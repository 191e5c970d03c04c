// The entry points of the tween facility for game code: tweens of any float, point or colour
// through a getter and a setter, sequences, delayed calls, and kill / query by target. They work
// on the current engine's tween manager.
using System.Numerics;

namespace Atelier.Engine;

public abstract partial class Tween
{
    /// <summary>The current engine's tween manager.</summary>
    public static TweenManager Manager => Engine.Current.GetSystem<TweenManager>();

    public static ValueTween<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Manager.Add(new FloatTween(getter, setter, end, duration, Manager.defaultEase));

    public static ValueTween<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Manager.Add(new Vector2Tween(getter, setter, end, duration, Manager.defaultEase));

    public static ValueTween<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Manager.Add(new ColorTween(getter, setter, end, duration, Manager.defaultEase));

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onValue"/>.</summary>
    public static ValueTween<float> Value(float from, float to, float duration, Action<float> onValue)
    {
        float current = from;
        return To(() => current, v => { current = v; onValue(v); }, to, duration).From(from, applyNow: false);
    }

    /// <summary>An empty timeline to fill with Then / With / At / Wait / ThenCall.</summary>
    public static Sequence Sequence() => Manager.Add(new Sequence());

    /// <summary>Calls <paramref name="action"/> after <paramref name="delay"/> seconds, as a tween (killable by target).</summary>
    public static Tween Call(float delay, Action action) => Manager.Add(new CallbackTween(action, delay));

    public static int Kill(object target, bool complete = false) => Manager.Kill(target, complete);

    public static bool IsTweening(object target) => Manager.IsTweening(target);
}
