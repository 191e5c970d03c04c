// Tweens of a view's placement: position on the canvas, local and anchored position (whole or one
// axis), scale, rotation and size, paths, and the pop and jiggle wobbles. The view is the target.
using System.Numerics;

namespace Atelier.Engine;

public static class ViewTweens
{
    static TweenManager Manager(View v) => v.engine.GetSystem<TweenManager>();

    static ValueTween<Vector2> Point(View v, Func<Vector2> get, Action<Vector2> set, Vector2 end, float duration)
    {
        var m = Manager(v);
        return m.Add(new Vector2Tween(get, set, end, duration, m.defaultEase)).WithTarget(v);
    }

    static ValueTween<float> Number(View v, Func<float> get, Action<float> set, float end, float duration)
    {
        var m = Manager(v);
        return m.Add(new FloatTween(get, set, end, duration, m.defaultEase)).WithTarget(v);
    }

    /// <summary>Moves the view's pivot to a point of the design canvas.</summary>
    public static ValueTween<Vector2> TweenPosition(this View v, Vector2 end, float duration) =>
        Point(v, () => v.position, p => v.position = p, end, duration);

    public static ValueTween<Vector2> TweenLocalPosition(this View v, Vector2 end, float duration) =>
        Point(v, () => v.LocalPosition, p => v.LocalPosition = p, end, duration);

    /// <summary>Moves the local x only; a tween of y may run at the same time.</summary>
    public static ValueTween<float> TweenLocalX(this View v, float end, float duration) =>
        Number(v, () => v.LocalPosition.X, x => v.LocalPosition = new Vector2(x, v.LocalPosition.Y), end, duration);

    public static ValueTween<float> TweenLocalY(this View v, float end, float duration) =>
        Number(v, () => v.LocalPosition.Y, y => v.LocalPosition = new Vector2(v.LocalPosition.X, y), end, duration);

    public static ValueTween<Vector2> TweenAnchored(this View v, Vector2 end, float duration) =>
        Point(v, () => v.AnchoredPosition, p => v.AnchoredPosition = p, end, duration);

    public static ValueTween<float> TweenAnchoredX(this View v, float end, float duration) =>
        Number(v, () => v.AnchoredPosition.X, x => v.AnchoredPosition = new Vector2(x, v.AnchoredPosition.Y), end, duration);

    public static ValueTween<float> TweenAnchoredY(this View v, float end, float duration) =>
        Number(v, () => v.AnchoredPosition.Y, y => v.AnchoredPosition = new Vector2(v.AnchoredPosition.X, y), end, duration);

    public static ValueTween<Vector2> TweenScale(this View v, Vector2 end, float duration) =>
        Point(v, () => v.LocalScale, s => v.LocalScale = s, end, duration);

    /// <summary>Scales both axes to <paramref name="end"/>.</summary>
    public static ValueTween<Vector2> TweenScale(this View v, float end, float duration) => v.TweenScale(new Vector2(end), duration);

    /// <summary>Turns the view to a local rotation in degrees (counter-clockwise), the plain way round.</summary>
    public static ValueTween<float> TweenRotation(this View v, float degrees, float duration) =>
        Number(v, () => v.LocalRotation, r => v.LocalRotation = r, degrees, duration);

    public static ValueTween<Vector2> TweenSize(this View v, Vector2 end, float duration) =>
        Point(v, () => v.Size, s => v.Size = s, end, duration);

    /// <summary>Moves the view from where it is through <paramref name="points"/> (canvas points, or
    /// local ones with <paramref name="local"/>), straight or smooth, at an even speed. Linear by default.</summary>
    public static PathTween TweenPath(this View v, IEnumerable<Vector2> points, float duration, PathShape shape = PathShape.Smooth,
        int stepsPerSegment = 10, bool local = false) =>
        Manager(v).Add(new PathTween(v, points, duration, shape, stepsPerSegment, local, Ease.Linear));

    /// <summary>Pops the scale by <paramref name="amount"/> and lets it wobble back to where it was.</summary>
    public static WobbleTween PopScale(this View v, Vector2 amount, float duration, int wobbles = 10, float elasticity = 1f) =>
        Manager(v).Add(WobbleTween.Pop(() => v.LocalScale, s => v.LocalScale = s, amount, duration, wobbles, elasticity)).WithTarget(v);

    /// <summary>Knocks the view by <paramref name="amount"/> (anchored units) and lets it wobble back.</summary>
    public static WobbleTween PopPosition(this View v, Vector2 amount, float duration, int wobbles = 10, float elasticity = 1f) =>
        Manager(v).Add(WobbleTween.Pop(() => v.AnchoredPosition, p => v.AnchoredPosition = p, amount, duration, wobbles, elasticity)).WithTarget(v);

    /// <summary>Shakes the scale in random directions, up to <paramref name="strength"/>, dying down to where it was.</summary>
    public static WobbleTween JiggleScale(this View v, float strength, float duration, int wobbles = 10)
    {
        var m = Manager(v);
        return m.Add(WobbleTween.Jiggle(() => v.LocalScale, s => v.LocalScale = s, new Vector2(strength), duration, wobbles, m.random)).WithTarget(v);
    }

    /// <summary>Shakes the view in random directions, up to <paramref name="strength"/> units, dying down to where it was.</summary>
    public static WobbleTween JigglePosition(this View v, float strength, float duration, int wobbles = 10)
    {
        var m = Manager(v);
        return m.Add(WobbleTween.Jiggle(() => v.AnchoredPosition, p => v.AnchoredPosition = p, new Vector2(strength), duration, wobbles, m.random)).WithTarget(v);
    }
}
