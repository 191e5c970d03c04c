// How the simulated ad network behaves in this run, taken from settings.json: fill rate, load
// latency, how long the full-screen ads stay, and every unit identifier. The defaults are the
// settings' own, so they are written in one place.
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Platform;

public sealed class AdNetworkSettings
{
    static readonly PlatformSettings Defaults = new();

    public float fillRate = Defaults.adsFillRate;
    public float latency = Defaults.adsLatency;
    public float latencyJitter = Defaults.adsLatencyJitter;
    public float interstitialCloseDelay = Defaults.adsInterstitialCloseDelay;
    public float rewardedDuration = Defaults.adsRewardedDuration;
    public float rewardedCloseDelay = Defaults.adsRewardedCloseDelay;
    public float appOpenCloseDelay = Defaults.adsAppOpenCloseDelay;
    public string networkName = Defaults.adsNetworkName;
    public AdsTestIds testIds = TestIds(Defaults);

    static AdsTestIds TestIds(PlatformSettings s) =>
        new(s.adsTestAppId, s.adsTestBannerId, s.adsTestInterId, s.adsTestRewardedId, s.adsTestRewardedInterId);

    public static AdNetworkSettings From(PlatformSettings s) => new()
    {
        fillRate = s.adsFillRate,
        latency = s.adsLatency,
        latencyJitter = s.adsLatencyJitter,
        interstitialCloseDelay = s.adsInterstitialCloseDelay,
        rewardedDuration = s.adsRewardedDuration,
        rewardedCloseDelay = s.adsRewardedCloseDelay,
        appOpenCloseDelay = s.adsAppOpenCloseDelay,
        networkName = s.adsNetworkName,
        testIds = TestIds(s),
    };

    /// <summary>The game's ad configuration as the settings give it: the test switch and the unit identifiers.</summary>
    public static AdsConfigData ConfigData(PlatformSettings s)
    {
        var config = new AdsConfigData { enableTestID = s.adsUseTestIds, adsAppID = s.adsAppId };
        config.bannerId.SetID(s.adsBannerId);
        config.interId.SetID(s.adsInterId);
        config.rewardedId.SetID(s.adsRewardedId);
        config.rewardedInterId.SetID(s.adsRewardedInterId);
        return config;
    }
}
