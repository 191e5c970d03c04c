/*
 * Checks how ad units are requested, loaded and reported: which identifiers reach the ads service,
 * where the banner sits, and what is logged for loads, failures and paid impressions. The rig's
 * WatchedAdsSdk notes each unit as it is created, so requestedUnits tells how many requests were
 * really made and in which order. Results arrive only after the configured latency, so a test
 * moves time past it before reading events or views.
 */
using System.Globalization;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Ads;

public class AdUnitTests
{
    [Fact]
    public void The_start_asks_for_one_video_and_one_interstitial_and_a_second_ask_while_loading_is_the_same_one()
    {
        // A latency of 2 keeps both loads from the start under way during the three calls below,
        // which therefore must not create further units.
        var rig = new AdRig(latency: 2);
        rig.units.LoadVideo();
        rig.units.LoadVideo();
        rig.units.LoadInter();
        Assert.Equal(new[] { "Rewarded video-unit", "Interstitial inter-unit" }, rig.sdk.requestedUnits.Where(u => !u.StartsWith("AppOpen")));
        rig.Seconds(2.5f);
        Assert.Single(rig.events.Named("ad_video_load_success"));
        Assert.Single(rig.events.Named("ad_inter_load_success"));
        rig.units.LoadVideo(); // one is ready: nothing more to ask for
        Assert.Equal(2, rig.sdk.requestedUnits.Count(u => !u.StartsWith("AppOpen")));
    }

    [Fact]
    public void With_test_identifiers_every_unit_uses_the_network_s_own_and_the_app_open_unit_stays()
    {
        var rig = new AdRig(boot: false);
        // Boot runs this step after its own settings, so it overrides the false that Boot has just
        // written to enableTestID.
        rig.Boot(c => c.adsConfig.enableTestID = true);
        rig.units.LoadRewardedInter();
        rig.ads.ShowBanner();
        var ids = rig.network.testIds;
        // The list is in order of request. The app-open unit comes from the AdsFactory the rig
        // registered and keeps its identifier while the others change.
        Assert.Equal(new[] { "Rewarded " + ids.rewardedId, "Interstitial " + ids.interId, "AppOpen " + AdRig.APP_OPEN_UNIT,
                             "RewardedInterstitial " + ids.rewardedInterId, "banner " + ids.bannerId }, rig.sdk.requestedUnits);
        Assert.Equal(ids.appId, rig.units.adsConfig.adsAppID);
    }

    [Theory]
    [InlineData(true, 1f, "AdBanner", 0f)]
    [InlineData(false, 1f, "AdBanner", 1920f)]
    public void The_banner_goes_where_the_game_manager_says_and_its_height_reaches_the_main_loop(bool bottom, float fill, string name, float edge)
    {
        var rig = new AdRig(fill: fill);
        rig.gameManager.isBannerBottom = bottom;
        rig.ads.ShowBanner();
        rig.Seconds(1.2f);
        var strip = rig.Find("Ads/" + name)!.WorldBounds;
        // World y grows upwards: a bottom banner has its lower edge at 0, a top one its upper edge
        // at 1920.
        Assert.Equal(edge, bottom ? strip.yMin : strip.yMax, 1);
        // RecordingGameManager notes the thread and whether a frame was running at the moment of
        // the call, so this checks where the height was reported as well as its value.
        var (height, inFrame, thread) = Assert.Single(rig.gameManager.bannerHeights);
        Assert.Equal(strip.height, height, 1);
        Assert.True(inFrame);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Single(rig.events.Named("ad_banner_load_success"));

        rig.ads.ShowBanner(); // each request rebuilds the banner; only the first result of a run is logged
        rig.Seconds(1.2f);
        Assert.Single(rig.events.Named("ad_banner_load_success"));
        // Destroyed views are left out: the rebuilt banner must be the one live strip, not a
        // second on top of the first.
        Assert.Single(rig.engine.root.Find("Ads")!.Children, v => v.name == name && !v.destroyed);
        rig.ads.HideBanner();
        rig.Seconds(0.1f);
        Assert.Null(rig.Find("Ads/" + name));
    }

    [Fact]
    public void Only_the_first_banner_failure_of_a_run_is_logged()
    {
        var rig = new AdRig(fill: 0, latency: 0.5f);
        rig.ads.ShowBanner();
        rig.Seconds(1);
        rig.ads.ShowBanner();
        rig.Seconds(1);
        // Both requests fail, as each wait of 1 second outlasts the latency of 0.5, yet there is a
        // single entry.
        var failed = Assert.Single(rig.events.Named("ad_banner_load_failed"));
        Assert.Equal("3", failed.parameters["error_code"]);
        Assert.Equal("ReachableViaLocalAreaNetwork", failed.parameters["internet_status"]);
        Assert.True(rig.units.isLoadErrorBanner);
        Assert.Empty(rig.gameManager.bannerHeights);
    }

    [Fact]
    public void Each_impression_reports_its_value_to_analytics_and_attribution()
    {
        var rig = new AdRig();
        rig.Seconds(1.5f);
        rig.ads.ForceShowInter("switch_scene", null);
        rig.Seconds(0.1f);
        var paid = rig.Last("paid_ad_impression");
        Assert.Equal(new[] { "valuemicros", "value", "currency", "precision", "adunitid", "network" }, paid.Keys);
        long micros = long.Parse((string)paid["valuemicros"]!, CultureInfo.InvariantCulture);
        Assert.InRange(micros, 3000, 9000);
        // The value is a float quotient widened to double, and the expected side must do the same.
        // For 5000 micros that gives about 0.00499999989, which is not equal to the double 0.005.
        Assert.Equal((double)(micros / 1_000_000f), Convert.ToDouble(paid["value"]));
        Assert.Equal("USD", paid["currency"]);
        Assert.Equal("Estimated", paid["precision"]);
        Assert.Equal("interstitial", paid["adunitid"]);
        Assert.Equal("HouseAdsAdapter", paid["network"]);
        var revenue = rig.events.entries.Last(e => e.sdk == EventSdk.ATTRIBUTION && e.name == AttributionSdk.EVENT_AD_REVENUE).parameters;
        Assert.Equal("HouseAdsAdapter", revenue["monetization_network"]);
        Assert.Equal("HouseAds", revenue["mediation_network"]);
        Assert.Equal("interstitial", revenue["ad_type"]);
        Assert.Equal("USD", revenue["currency"]);
    }
}
