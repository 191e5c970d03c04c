// How the service hub creates the game's ad controllers on the registered ads service. The host
// registers it (with the app-open unit from the settings) together with the ads service.
using Atelier.Game.Services;

namespace Atelier.Game.Ads;

/// <summary>How the service hub creates the ad controllers: the game's own, on the registered ads service.</summary>
public sealed class AdsFactory : IAdsFactory
{
    readonly Atelier.Engine.Engine engine;
    readonly string appOpenAdUnitId;

    /// <param name="engine">the game the ads are shown in</param>
    /// <param name="appOpenAdUnitId">the app-open unit identifier (a setting)</param>
    public AdsFactory(Atelier.Engine.Engine engine, string appOpenAdUnitId)
    {
        this.engine = engine;
        this.appOpenAdUnitId = appOpenAdUnitId;
    }

    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => new AdController(adsConfig, remoteConfig, engine);

    public IAppOpenAd CreateAppOpenAd() => new AppOpenAdController(appOpenAdUnitId, engine);
}
