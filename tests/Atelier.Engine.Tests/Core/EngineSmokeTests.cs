/*
 * Runs a quick check of the two basics the other tests lean on: the component life cycle and the
 * placing of a view on the canvas. Recorder logs its hooks as they are called, so their order can
 * be read back after a few ticks and a destroy.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class EngineSmokeTests
{
    sealed class Recorder : Component
    {
        public readonly List<string> calls = new();
        protected internal override void Awake() => calls.Add("Awake");
        protected internal override void OnEnable() => calls.Add("OnEnable");
        protected internal override void Start() => calls.Add("Start");
        protected internal override void Update() => calls.Add("Update");
        protected internal override void OnDisable() => calls.Add("OnDisable");
        protected internal override void OnDestroy() => calls.Add("OnDestroy");
        public void Ping() => calls.Add("Ping");
    }

    [Fact]
    public void A_component_runs_its_hooks_in_order_and_its_named_call_fires_once()
    {
        var engine = new Engine { rethrowErrors = true };
        var v = new View("a");
        var r = v.AddComponent<Recorder>();
        r.Invoke("Ping", 0.05f);
        // Six frames make 0.1 s, twice the 0.05 s delay, which leaves time for a wrongly repeating
        // call to show up.
        for (int i = 0; i < 6; i++) engine.Tick(1 / 60f);
        engine.Destroy(v);
        // No tick follows Destroy, so the disable and destroy hooks must already have run inside
        // that call.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update" }, r.calls.Take(4));
        Assert.Single(r.calls, "Ping");
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, r.calls.TakeLast(2));
    }

    [Fact]
    public void A_centred_child_sits_at_the_middle_of_the_canvas()
    {
        new Engine();
        var v = new View("a") { SizeDelta = new Vector2(200, 100) };
        Assert.Equal(new Vector2(540, 960), v.position);
        // The view spans 440 to 640 across and 910 to 1010 down the other axis, so x = 630 is
        // inside and x = 660 is 20 past the edge.
        Assert.True(v.ContainsWorldPoint(new Vector2(630, 1000)));
        Assert.False(v.ContainsWorldPoint(new Vector2(660, 960)));
    }
}
