// The game as it starts from its splash on the test world: a fixed seed, a morning on the clock and
// the real game manager with its own views (loading screen, coin and notice popups).
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Shell;

sealed class StartedGame
{
    /// <summary>The world the game runs in.</summary>
    public TestGame world { get; } = new(seed: 5);
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public GameManagerData game => GameManagerData.instance!;

    /// <param name="clock">the device clock (a fixed morning when none is given)</param>
    /// <param name="start">start the game at once instead of waiting for its own start</param>
    public StartedGame(ILocalClock? clock = null, bool start = true)
    {
        world.clock.Now = new DateTime(2026, 5, 1, 6, 0, 0);
        if (clock != null) engine.services.Set(clock);
        world.StartFromSplash();
        if (start) game.StartGame();
    }

    public void Frames(int n, float frame = 1 / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(frame);
    }
}
