// How the simulated ad network behaves in this run, taken from settings.json: fill rate, load
// latency, how long the full-screen ads stay, and every unit identifier.
using Atelier.Game;

namespace Atelier.Platform;

public sealed class AdNetworkSettings
{
    public float fillRate = 0.9f;
    public float latency = 1.5f;
    public float latencyJitter = 0.5f;
    public float interstitialCloseDelay = 3f;
    public float rewardedDuration = 10f;
    public float rewardedCloseDelay = 3f;
    public float appOpenCloseDelay = 1f;
    public string networkName = "HouseAds";
    public AdsTestIds testIds = new("house-ads~test", "house-ads/test/banner", "house-ads/test/interstitial",
        "house-ads/test/rewarded", "house-ads/test/rewarded-interstitial");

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
        testIds = new AdsTestIds(s.adsTestAppId, s.adsTestBannerId, s.adsTestInterId, s.adsTestRewardedId, s.adsTestRewardedInterId),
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
