/*
 * Runs automation scripts against a headless game to check what a player sees of interstitial,
 * banner and rewarded ads. Each test builds a rig and its network from a JSON text, requests ads
 * in C#, then lets a script check and tap the views while game time passes. The callbacks set
 * local flags, which are asserted once the script has ended.
 */
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Ads;

/// <summary>Scripts see the ads and close them, on the network the desktop runs (its own thread,
/// paced by the frames) and configured from a settings text.</summary>
public class AdAutomationTests
{
    sealed class Host : IAutomationHost
    {
        public bool headless => true;
        public byte[] ScreenshotPng() => throw new CaptureUnavailableException("headless");
        public void SetClock(DateTime local) { }
        public void MoveClock(TimeSpan delta) { }
    }

    /// <summary>
    /// Boot is held back until the network is registered, because its callback takes the
    /// AdsConfigData from the engine's services. The caller disposes the returned network.
    /// </summary>
    static (AdRig rig, SimulatedAdNetwork network) Game(string settingsJson)
    {
        var rig = new AdRig(boot: false);
        var settings = new PlatformSettings();
        settings.Apply(settingsJson, _ => { });
        var network = AdsWiring.Register(rig.engine, settings, runSeed: 1);
        rig.Boot(c => c.adsConfig = rig.engine.services.Get<AdsConfigData>());
        return (rig, network);
    }

    static void Run(AdRig rig, string script)
    {
        var runner = ScriptRunner.FromText(script, "ads.script", Path.GetTempPath(), rig.engine, new Host());
        runner.RunHeadless();
        // The runner's failure becomes the assertion message, so a failed script step shows in the
        // test result.
        Assert.True(runner.succeeded, runner.failure?.ToString());
    }

    [Fact]
    public void A_script_waits_for_the_close_button_and_closes_the_ad()
    {
        var (rig, network) = Game("""{ "adsFillRate": 1, "adsLatency": 0.5, "adsLatencyJitter": 0, "adsInterstitialCloseDelay": 2 }""");
        Run(rig, "wait 21");
        bool closed = false;
        rig.ads.ShowInter("switch_scene", () => closed = true);
        // The close delay is 2 seconds: at 0.1 the ad is up without its button, at 2.1 the button
        // is there to tap.
        Run(rig, """
            wait 0.1
            expect Ads/AdInterstitial
            expect-not AdClose
            wait 2
            expect "Close"
            tap AdClose
            wait 0.1
            expect-not Ads/AdInterstitial
            """);
        Assert.True(closed);
        network.Dispose();
    }

    [Fact]
    public void A_fill_rate_of_zero_turns_the_ads_off_and_every_feature_goes_on()
    {
        var (rig, network) = Game("""{ "adsFillRate": 0, "adsLatency": 0.2 }""");
        Run(rig, "wait 21");
        bool closed = false, rewarded = false;
        rig.ads.ShowInter("switch_scene", () => closed = true);
        rig.ads.ShowBanner();
        rig.ads.ShowVideo("popup_more_coin", "coin_100", null, null, () => rewarded = true);
        // Checks fall at 0.5, 3.5 and 5.5 seconds after the requests: the loading text goes first,
        // its panel later.
        Run(rig, """
            wait 0.5
            expect-not Ads/AdInterstitial
            expect-not Ads/AdBanner
            expect "Loading..."
            wait 3
            expect LoadingPanel
            expect-not "Loading..."
            wait 2
            expect-not LoadingPanel
            """);
        // With no ad shown, neither the close nor the reward callback runs.
        Assert.False(closed);
        Assert.False(rewarded);
        Assert.Contains("ad_inter_load_failed", rig.Analytics);
        network.Dispose();
    }
}
