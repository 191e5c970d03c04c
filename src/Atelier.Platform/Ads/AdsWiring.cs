// Puts the simulated ad network into a game: the ads service, the factory the service hub creates
// the ad controllers with, and the templates of the ad prompts.
using Atelier.Game.Ads;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Platform;

using Engine = Atelier.Engine.Engine;

public static class AdsWiring
{
    /// <summary>Registers the network (with what the game needs to use it), paced by the engine's frames;
    /// <paramref name="runSeed"/> is the run's seed, so a seeded run sees the same fills.</summary>
    public static SimulatedAdNetwork Register(Engine engine, PlatformSettings settings, int runSeed)
    {
        // A stream of its own: the ads draw nothing from the game's random generator.
        int seed = unchecked(runSeed * 31 + 17);
        var network = new SimulatedAdNetwork(engine, AdNetworkSettings.From(settings), engine.GetSystem<FrameAdWorker>(), seed);
        engine.services.Set<IAdsSdk>(network);
        engine.services.Set<IAdsFactory>(new AdsFactory(engine, settings.adsAppOpenId));
        // The unit identifiers and the test switch, for the service hub's configuration.
        engine.services.Set(AdNetworkSettings.ConfigData(settings));
        AdPromptTemplates.Register(engine);
        return network;
    }
}
