// The game as it starts from its splash on an engine of its own: an in-memory store and event log,
// a remote configuration that answers as the test says, a fixed seed and the real game manager
// with its own views (loading screen, coin and notice popups).
using Atelier.Game.Tests.Services;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Shell;

namespace Atelier.Game.Tests.Shell;

sealed class StartedGame
{
    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; } = new();
    public MemoryEventLog events { get; } = new();
    public GameManagerData game => GameManagerData.instance!;

    /// <param name="clock">the device clock (a fixed morning when none is given)</param>
    /// <param name="start">start the game at once instead of waiting for its own start</param>
    public StartedGame(ILocalClock? clock = null, bool start = true)
    {
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        engine.services.Set<IRemoteConfigService>(new ScriptedRemoteConfig());
        engine.services.Set(new Random(5));
        engine.services.Set(clock ?? new Atelier.Platform.DeviceClock(() => new DateTime(2026, 5, 1, 6, 0, 0)));
        GameScenes.Register(engine);
        engine.scenes.LoadScene(ScreenType.splash);
        if (start) game.StartGame();
    }

    public void Frames(int n, float frame = 1 / 60f)
    {
        for (int i = 0; i < n; i++) engine.Tick(frame);
    }
}
