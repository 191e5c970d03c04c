// Steps every running tween once a frame, after routines and before late updates, on game time
// or unscaled time as each tween asks; finds and kills tweens by target.
namespace Atelier.Engine;

public sealed class TweenManager : IFrameSystem
{
    readonly List<Tween> running = new();
    readonly Predicate<Tween> finished;
    Engine engine = null!;

    public TweenManager() => finished = t => t.manager != this || !t.isAlive;

    /// <summary>The ease a tween gets when none is chosen.</summary>
    public Ease defaultEase = Ease.OutQuad;
    /// <summary>Draws the directions of jiggles; seed it for repeatable runs.</summary>
    public Random random = new(1);

    public int runningCount => running.Count(t => t.manager == this && t.isAlive);

    public void Attach(Engine engine) => this.engine = engine;

    public void OnFrame(FramePhase phase)
    {
        if (phase == FramePhase.AfterRoutines) Step(engine.time.deltaTime, engine.time.unscaledDeltaTime);
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.manager = this;
        running.Add(tween);
        return tween;
    }

    /// <summary>Hands a tween over to a sequence: the manager stops stepping it.</summary>
    internal void Release(Tween tween) => tween.manager = null;

    /// <summary>Advances every tween that is running when the pass begins; tweens added by callbacks wait for the next pass.</summary>
    public void Step(float deltaTime, float unscaledDeltaTime)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (t.manager != this || !t.isAlive || t.isPaused) continue;
            try
            {
                t.Advance(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                // a tween whose callback fails is dropped, so it does not fail again every frame
                t.Kill();
                engine.errors.Add(e);
                engine.onError(e);
                if (engine.rethrowErrors) throw;
            }
        }
        running.RemoveAll(finished);
    }

    /// <summary>Kills every tween started on <paramref name="target"/>; with <paramref name="complete"/> they
    /// jump to their ends and fire completion instead. Returns how many there were.</summary>
    public int Kill(object target, bool complete = false)
    {
        int count = 0;
        foreach (var t in running.ToArray())
        {
            if (t.manager != this || !t.isAlive || !Equals(t.target, target)) continue;
            count++;
            t.Kill(complete);
        }
        return count;
    }

    /// <summary>Whether a tween on <paramref name="target"/> is running or waiting (paused ones included).</summary>
    public bool IsTweening(object target)
    {
        foreach (var t in running)
            if (t.manager == this && t.isAlive && Equals(t.target, target) && !t.TargetGone()) return true;
        return false;
    }

    /// <summary>Kills every tween, without callbacks' completion.</summary>
    public void KillAll()
    {
        foreach (var t in running.ToArray()) if (t.manager == this) t.Kill();
    }
}
