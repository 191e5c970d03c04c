// Puts the simulated ad network into a game: the ads service, the factory the service hub creates
// the ad controllers with, and the templates of the ad prompts.
using Atelier.Game;

namespace Atelier.Platform;

using Engine = Atelier.Engine.Engine;

public static class AdsWiring
{
    /// <summary>Registers the network, paced by the engine's frames and seeded from the run's random
    /// generator (so a seeded run sees the same fills).</summary>
    public static SimulatedAdNetwork Register(Engine engine, PlatformSettings settings)
    {
        int seed = engine.services.TryGet<Random>()?.Next() ?? DollUtilities.FALLBACK_SEED;
        var network = new SimulatedAdNetwork(engine, AdNetworkSettings.From(settings), engine.GetSystem<FrameAdWorker>(), seed);
        engine.services.Set<IAdsSdk>(network);
        engine.services.Set<IAdsFactory>(new AdsFactory(settings.adsAppOpenId));
        AdPromptTemplates.Register(engine);
        return network;
    }
}
