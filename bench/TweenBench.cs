// What a frame of tweens and keyframe animation costs: many views moving, scaling and fading at once.
using System.Numerics;
using Atelier.Engine;
using BenchmarkDotNet.Attributes;

namespace Atelier.Bench;

[MemoryDiagnoser]
public class TweenBench
{
    [Params(100, 1000)]
    public int views;

    /// <summary>Without tweens the same frame shows what the rest of the engine costs.</summary>
    [Params(true, false)]
    public bool animated;

    Atelier.Engine.Engine engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        engine = new Atelier.Engine.Engine();
        var clip = new KeyframeClip("bob")
            .Position("", Keyframe.At(0f, Vector2.Zero), Keyframe.At(0.5f, new Vector2(0, 20)), Keyframe.At(1f, Vector2.Zero))
            .Rotation("", Keyframe.At(0f, 0f), Keyframe.At(1f, 360f));
        for (int i = 0; i < views; i++)
        {
            var v = new View("v" + i);
            if (!animated) continue;
            v.TweenLocalPosition(new Vector2(i, i), 1f).WithLoops(-1, LoopMode.Yoyo);
            v.TweenScale(1.2f, 0.5f).WithEase(Ease.OutBack).WithLoops(-1, LoopMode.Yoyo);
            Tween.Sequence().Then(v.TweenRotation(90f, 0.3f)).Wait(0.2f).Then(v.TweenRotation(0f, 0.3f)).WithLoops(-1);
            if (i % 10 == 0)
            {
                var animator = v.AddComponent<KeyframeAnimator>().AddClip(clip);
                animator.Play("bob", loop: true);
            }
        }
        engine.Tick(1 / 60f);
    }

    /// <summary>One frame: three tweens per view (one a sequence) and an animator on every tenth view.</summary>
    [Benchmark]
    public void Frame() => engine.Tick(1 / 60f);
}
