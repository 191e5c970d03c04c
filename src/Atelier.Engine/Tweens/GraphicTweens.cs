// Tweens of what a view looks like: a graphic's colour or just its alpha, and a group's alpha.
// The component is the target.
namespace Atelier.Engine;

public static class GraphicTweens
{
    static TweenManager Manager(Component c) => (c.view?.engine ?? Engine.Current).GetSystem<TweenManager>();

    static ValueTween<float> Number(Component c, Func<float> get, Action<float> set, float end, float duration)
    {
        var m = Manager(c);
        return m.Add(new FloatTween(get, set, end, duration, m.defaultEase)).WithTarget(c);
    }

    public static ValueTween<Color> TweenColor(this Graphic g, Color end, float duration)
    {
        var m = Manager(g);
        return m.Add(new ColorTween(() => g.color, c => g.color = c, end, duration, m.defaultEase)).WithTarget(g);
    }

    /// <summary>Fades the graphic's colour alpha, keeping its hue.</summary>
    public static ValueTween<float> TweenAlpha(this Graphic g, float end, float duration) =>
        Number(g, () => g.color.a, a => g.color = g.color.WithAlpha(a), end, duration);

    public static ValueTween<float> TweenAlpha(this CanvasGroup group, float end, float duration) =>
        Number(group, () => group.alpha, a => group.alpha = a, end, duration);
}
