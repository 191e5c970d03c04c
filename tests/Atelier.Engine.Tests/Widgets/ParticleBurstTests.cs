/*
 * Plays a ParticleBurst frame by frame and checks the quads it emits and whether it is still
 * playing. Make sets up a burst with a fixed seed and leaves the start to the test, which sets
 * gravity, direction or clock before calling Play.
 */
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class ParticleBurstTests
{
    static ParticleBurst Make(out Engine engine)
    {
        engine = NewEngine();
        var v = Box("sparkles", new Vector2(10, 10));
        var burst = v.AddComponent<ParticleBurst>();
        burst.count = 12;
        burst.seed = 7;
        // Equal bounds give all 12 particles the same half second, so they end together.
        burst.lifetimeMin = burst.lifetimeMax = 0.5f;
        burst.colors = new[] { Color.red };
        return burst;
    }

    [Fact]
    public void A_burst_flies_out_falls_fades_and_shrinks_then_stops_by_itself()
    {
        var burst = Make(out var engine);
        burst.gravity = 600;
        int finished = 0;
        burst.onFinished += () => finished++;
        burst.Play();
        engine.Frame();
        var first = engine.Emitted(burst.view);
        Assert.Equal(12, first.Count);
        Assert.All(first, q => Assert.Equal(1, q.color.r));
        // Far enough in to see a change while particles are still alive; Average and Max would
        // throw on an empty list.
        engine.Frame(14);
        var later = engine.Emitted(burst.view);
        var centre = burst.view.position;
        // Farther from the centre, fainter and smaller than at the start.
        Assert.True(later.Average(q => Vector2.Distance(Bounds(q).center, centre)) > first.Average(q => Vector2.Distance(Bounds(q).center, centre)) + 50);
        // Even the strongest particle now must be fainter than the weakest one was at the start.
        Assert.True(later.Max(q => q.color.a) < first.Min(q => q.color.a));
        Assert.True(later.Average(Area) < first.Average(Area));
        engine.Frame(20);
        Assert.False(burst.isPlaying);
        Assert.Empty(engine.Emitted(burst.view));
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Gravity_pulls_the_burst_down_and_unscaled_time_keeps_it_going_while_the_game_is_paused()
    {
        var burst = Make(out var engine);
        burst.angleMin = burst.angleMax = 90; // straight up
        burst.speedMin = burst.speedMax = 100;
        // Rising at 100 against a pull of 2000, a particle is back at its starting height after 2
        // × 100 / 2000 = 0.1 seconds and below it from then on.
        burst.gravity = 2000;
        burst.useUnscaledTime = true;
        engine.time.timeScale = 0;
        burst.Play();
        engine.Frame(20);
        Assert.True(burst.isPlaying);
        Assert.All(engine.Emitted(burst.view), q => Assert.True(Bounds(q).center.Y < burst.view.position.Y));

        // Played again on game time, which stands still at scale 0: 60 frames, more than the 35
        // that end a burst above, use up none of its lifetime.
        burst.useUnscaledTime = false;
        burst.Play();
        engine.Frame(60);
        Assert.True(burst.isPlaying); // frozen with game time
    }
}
