// Tweens an image's fill amount (progress bars, loading bars, radial timers) with the tween
// facility's number tween; the image is the target, so killing its tweens stops the fill too.
namespace Atelier.Engine;

public static class ImageTweens
{
    public static ValueTween<float> TweenFillAmount(this Image image, float end, float duration)
    {
        var manager = (image.view?.engine ?? Engine.Current).GetSystem<TweenManager>();
        return manager.Add(new FloatTween(() => image.fillAmount, v => image.fillAmount = v, Mathf.Clamp01(end), duration, manager.defaultEase))
            .WithTarget(image);
    }
}
