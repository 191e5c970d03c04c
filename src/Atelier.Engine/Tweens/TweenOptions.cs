// The settings of a tween, chained after it is made: ease, delay, loops, time base, target and
// callbacks. Each returns the tween itself, keeping its type. Callbacks add to the ones set before.
namespace Atelier.Engine;

public static class TweenOptions
{
    public static T WithEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.ease = ease;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (the start value is read after the wait).</summary>
    public static T WithDelay<T>(this T tween, float seconds) where T : Tween
    {
        CheckLoose(tween);
        tween.delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Runs <paramref name="count"/> passes (-1: for ever) in the given mode.</summary>
    public static T WithLoops<T>(this T tween, int count, LoopMode mode = LoopMode.Restart) where T : Tween
    {
        CheckLoose(tween);
        if (count == 0 || count < -1) throw new ArgumentOutOfRangeException(nameof(count), count, "Loops are a positive count, or -1 for ever");
        if (tween is Sequence && mode == LoopMode.Incremental)
            throw new ArgumentException("A sequence loops by restarting or by yoyo", nameof(mode));
        tween.loops = count;
        tween.loopMode = mode;
        return tween;
    }

    /// <summary>Runs on unscaled time: not slowed or stopped by the game's time scale.</summary>
    public static T SetUnscaled<T>(this T tween, bool unscaled = true) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>The object the tween belongs to, for <see cref="Tween.Kill(object, bool)"/> and
    /// <see cref="Tween.IsTweening"/>. A view or component target that is destroyed stops the tween quietly.</summary>
    public static T WithTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    public static T WhenStarted<T>(this T tween, Action action) where T : Tween { tween.onStart += action; return tween; }
    /// <summary>After every step, once the value is set.</summary>
    public static T WhenUpdated<T>(this T tween, Action action) where T : Tween { tween.onUpdate += action; return tween; }
    /// <summary>After every pass, the last one included.</summary>
    public static T WhenLooped<T>(this T tween, Action action) where T : Tween { tween.onLoop += action; return tween; }
    /// <summary>When the tween reaches its end (or is completed early).</summary>
    public static T WhenDone<T>(this T tween, Action action) where T : Tween { tween.onComplete += action; return tween; }
    /// <summary>When the tween is killed before its end (not when its target is destroyed).</summary>
    public static T WhenKilled<T>(this T tween, Action action) where T : Tween { tween.onKill += action; return tween; }

    static void CheckLoose(Tween tween)
    {
        if (tween.owner != null) throw new InvalidOperationException("Set a tween's timing before adding it to a sequence");
    }
}
