// The per-engine places of the long-lived objects and of a scene's controllers.
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

/// <summary>
/// Checks the two ways a component can hold the single place PerEngine keeps for its type in an
/// engine: with Claim the first one stays and a later one's view is destroyed, with TakeOver the
/// latest one wins. Both nested components do this in Awake and call Release in OnDestroy, so the
/// tests steer them by adding components, destroying views and ticking.
/// </summary>
public class PerEngineTests
{
    sealed class Hub : Component
    {
        public bool kept;
        protected internal override void Awake() => kept = PerEngine<Hub>.Claim(this);
        protected internal override void OnDestroy() => PerEngine<Hub>.Release(this);
    }

    sealed class SceneController : Component
    {
        protected internal override void Awake() => PerEngine<SceneController>.TakeOver(this);
        protected internal override void OnDestroy() => PerEngine<SceneController>.Release(this);
    }

    [Fact]
    public void The_first_long_lived_object_keeps_its_place_and_a_copy_goes()
    {
        var engine = new Engine { rethrowErrors = true };
        var first = new View("Hub").AddComponent<Hub>();
        var copy = new View("Hub").AddComponent<Hub>();
        engine.Tick(1 / 60f);

        Assert.True(first.kept);
        Assert.False(copy.kept);
        Assert.True(copy.view.destroyed);
        Assert.Same(first, PerEngine<Hub>.Get(engine));   // the copy's going did not give the place up

        Component.Destroy(first.view);
        engine.Tick(1 / 60f);
        Assert.Null(PerEngine<Hub>.Get(engine));
    }

    [Fact]
    public void A_scenes_controller_answers_until_it_goes_and_each_engine_has_its_own()
    {
        var engine = new Engine { rethrowErrors = true };
        var older = new View("A").AddComponent<SceneController>();
        var newer = new View("B").AddComponent<SceneController>();
        Assert.Same(newer, PerEngine<SceneController>.Get(engine));
        // The older controller's OnDestroy calls Release after the newer one took over, so Release
        // must leave a place alone when its caller no longer holds it.
        Component.Destroy(older.view);
        engine.Tick(1 / 60f);
        Assert.Same(newer, PerEngine<SceneController>.Get(engine));

        var other = new Engine { rethrowErrors = true };
        Assert.Null(PerEngine<SceneController>.Get(other));
        // Each call passes its own factory, so getting one object twice shows that the second
        // factory did not run.
        Assert.Same(PerEngine<object>.For(other, _ => new object()), PerEngine<object>.For(other, _ => new object()));
    }
}
