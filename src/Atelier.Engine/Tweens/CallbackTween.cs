// A tween of no length that only runs an action: a delayed call, or a call at a point of a sequence.
namespace Atelier.Engine;

internal sealed class CallbackTween : Tween
{
    public CallbackTween(Action action, float delay) : base(0f, Ease.Linear)
    {
        onComplete = action ?? throw new ArgumentNullException(nameof(action));
        this.delay = Math.Max(0f, delay);
    }

    protected override void Begin() { }
    protected override void Apply(float eased, int loop) { }
}
