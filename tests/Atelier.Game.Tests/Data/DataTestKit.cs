// An engine with its own in-memory store, event log and hooks: the stage of the data tests.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Data;

sealed class DataTestKit
{
    /// <summary>The world the kit stands on (no game manager: the data tests make their own parts).</summary>
    public TestGame world { get; } = new();
    public Engine.Engine engine => world.engine;
    public MemoryKeyValueStore store => world.store;
    public MemoryEventLog events => world.events;
    public List<string> log => world.log;
    public DataHooks hooks { get; }

    public DataTestKit()
    {
        hooks = DataHooks.For(engine);
        // The social network's side of the game, so its app events reach the log as in a run.
        new View("SocialSdk").AddComponent<SocialSdkController>();
        engine.Tick(1 / 60f);
        events.entries.Clear();
    }

    /// <summary>Makes <paramref name="scene"/> the loaded scene (an empty one).</summary>
    public void LoadScene(int scene)
    {
        world.WithScene(scene);
        engine.scenes.LoadScene(scene);
        engine.Tick(1 / 60f);
    }
}
