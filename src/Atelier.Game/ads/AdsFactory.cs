// How the service hub creates the game's ad controllers on the registered ads service. The host
// registers it (with the app-open unit from the settings) together with the ads service.
namespace Atelier.Game;

/// <summary>How the service hub creates the ad controllers: the game's own, on the registered ads service.</summary>
public sealed class AdsFactory : IAdsFactory
{
    readonly string appOpenAdUnitId;

    /// <param name="appOpenAdUnitId">the app-open unit identifier (a setting)</param>
    public AdsFactory(string appOpenAdUnitId) => this.appOpenAdUnitId = appOpenAdUnitId;

    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => new AdController(adsConfig, remoteConfig);

    public IAppOpenAd CreateAppOpenAd() => new AppOpenAdController(appOpenAdUnitId);
}
