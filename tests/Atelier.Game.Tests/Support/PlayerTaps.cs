// A player's tap in a test: refused with the reason when the view could not be tapped, else a
// press and a release a frame apart through the engine's real input.
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Game.Tests;

static class PlayerTaps
{
    public static void Tap(Engine.Engine engine, View v)
    {
        var why = ViewQuery.WhyNotTappable(engine, v);
        Assert.True(why == null, $"cannot tap {v.Path}: {why}");
        var p = ViewQuery.Centre(v);
        engine.input.PointerDown(p);
        engine.Tick(1 / 60f);
        engine.input.PointerUp(p);
        engine.Tick(1 / 60f);
    }
}
