// An engine with its own in-memory store, event log and hooks: the stage of the data tests.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

sealed class DataTestKit
{
    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; } = new();
    public MemoryEventLog events { get; } = new();
    public List<string> log { get; } = new();
    public DataHooks hooks { get; }

    public DataTestKit()
    {
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        engine.log = log.Add;
        hooks = DataHooks.For(engine);
        // The social network's side of the game, so its app events reach the log as in a run.
        new View("SocialSdk").AddComponent<SocialSdkController>();
        engine.Tick(1 / 60f);
        events.entries.Clear();
    }

    /// <summary>Makes <paramref name="scene"/> the loaded scene (an empty one).</summary>
    public void LoadScene(int scene)
    {
        engine.scenes.Register(scene, _ => { });
        engine.scenes.LoadScene(scene);
        engine.Tick(1 / 60f);
    }
}
