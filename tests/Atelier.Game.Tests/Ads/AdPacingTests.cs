/*
 * Checks when a paced interstitial may come up, what a forced one skips, and which counts are
 * reported as milestones. Each test builds an AdRig, moves game time on with Until or Seconds,
 * asks rig.ads for an ad and ends it with CloseAd. The outcome is then read from the view tree,
 * the event log, ServiceData and nextTimeShowInter. Settings and counts are changed after the rig
 * has booted but before the ad is requested, and enough time must pass for the simulated network's
 * latency, or there is no ad to show.
 */
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Ads;

public class AdPacingTests
{
    [Theory]
    [InlineData(15f, 19, 3, false)]      // before the first 20 seconds
    [InlineData(21f, 19, 3, true)]
    [InlineData(21f, 16, 3, false)]      // the tutorial has not passed its step 16
    [InlineData(21f, 17, 3, true)]
    [InlineData(21f, 19, 100000, false)] // a first level above the game's own switches them off
    public void A_paced_interstitial_waits_for_the_start_the_tutorial_and_the_level(float at, int tutorial, int firstLevel, bool shown)
    {
        var rig = new AdRig();
        rig.services.game.currentTutorial = tutorial;
        rig.hub.gameConfig.remoteConfig.interFirstShowLevel = firstLevel;
        rig.Until(at);
        // An ad is loaded in each case, the 15 second one included, so a refusal below comes from
        // the pacing and not from an empty network.
        Assert.True(rig.units.IsInter());
        int closes = 0;
        rig.ads.ShowInter("switch_scene", () => closes++);
        rig.Seconds(0.1f);
        Assert.Equal(shown, rig.Find("Ads/AdInterstitial") != null);
        Assert.Equal(shown, rig.ads.IsAdShowed());
        if (shown) rig.CloseAd("AdInterstitial");
        // A refused request does not run the close step at all: the count stays 0 rather than
        // going to 1 at once.
        Assert.Equal(shown ? 1 : 0, closes);
    }

    [Fact]
    public void After_an_interstitial_the_next_waits_its_step_and_each_close_is_logged_with_its_placement()
    {
        var rig = new AdRig();
        rig.Until(21);
        var closed = new List<string>();
        rig.ads.ShowInter("switch_scene", () => closed.Add("first"));
        rig.Seconds(0.1f);
        Assert.Empty(closed); // the caller's close step waits for the close
        rig.CloseAd("AdInterstitial");
        // Read straight after CloseAd, whose last frame brings the close back to the main loop, so
        // it can stand for the moment of closing within the tolerance used below.
        float closedAt = rig.now;
        Assert.Equal(new[] { "first" }, closed);
        Assert.Equal("switch_scene", rig.Last("ad_inter_show")["position"]);
        Assert.Equal(closedAt, rig.ads.GetLastTimeShowInter(), 2);
        Assert.Equal(closedAt + 20, rig.ads.nextTimeShowInter, 2);

        // Five seconds outlast the network's latency of 1 but not the step of 20, which separates
        // "loaded" from "allowed".
        rig.Seconds(5);
        Assert.True(rig.units.IsInter()); // the next one is ready ...
        rig.ads.ShowInter("tab_item", () => closed.Add("second"));
        rig.Seconds(0.1f);
        Assert.Null(rig.Find("Ads/AdInterstitial")); // ... but the step has not passed

        rig.Until(closedAt + 20.1f);
        rig.ads.ShowInter("dollmaker_back", () => closed.Add("third"));
        rig.CloseAd("AdInterstitial");
        Assert.Equal(new[] { "first", "third" }, closed);
        // The refused "tab_item" request leaves no show event either, so the log holds just the
        // two placements that reached the screen.
        Assert.Equal(new[] { "switch_scene", "dollmaker_back" }, rig.events.Named("ad_inter_show").Select(e => e.parameters["position"]));
    }

    [Fact]
    public void A_forced_interstitial_ignores_the_pacing_but_not_an_empty_network()
    {
        var rig = new AdRig();
        // Tutorial step 5 and a clock near 1.5 seconds would each block a paced request; the wait
        // is there only to outlast the load latency of 1.
        rig.services.game.currentTutorial = 5;
        rig.Seconds(1.5f);
        bool closed = false;
        rig.ads.ForceShowInter("popup_tip_trick", () => closed = true);
        rig.CloseAd("AdInterstitial");
        Assert.True(closed);

        var empty = new AdRig(fill: 0);
        empty.Seconds(2);
        // The load made at the start has already failed by now, so the test compares against this
        // count instead of expecting exactly one failure.
        int before = empty.events.Named("ad_inter_load_failed").Count();
        // This close step would set the flag back to false; the flag still being true below shows
        // that it did not run.
        empty.ads.ForceShowInter("popup_tip_trick", () => closed = false);
        empty.Seconds(2);
        Assert.False(empty.ads.IsAdShowed()); // nothing was shown, and nothing waits for a close
        Assert.True(closed);
        Assert.Equal(before + 1, empty.events.Named("ad_inter_load_failed").Count()); // it asked for one
    }

    [Fact]
    public void With_no_interstitial_loaded_a_paced_request_asks_for_one_and_the_caller_goes_on()
    {
        var rig = new AdRig(fill: 0, latency: 1);
        rig.Until(21);
        // One failure after 21 seconds means that the failed load from the start was not repeated
        // by itself.
        Assert.Single(rig.events.Named("ad_inter_load_failed"));
        Assert.Equal("3", rig.Last("ad_inter_load_failed")["error_code"]);
        Assert.Equal("ReachableViaLocalAreaNetwork", rig.Last("ad_inter_load_failed")["internet_status"]);
        bool closed = false;
        rig.ads.ShowInter("switch_scene", () => closed = true);
        // Longer than the latency of 1, so the failure of the load that the request set off has
        // arrived before it is counted.
        rig.Seconds(2);
        Assert.Equal(2, rig.events.Named("ad_inter_load_failed").Count());
        Assert.False(closed);
        Assert.Null(rig.Find("Ads/AdInterstitial"));
        Assert.False(rig.ads.IsAdShowed());
    }

    /// <summary>
    /// The ad shown adds one to the count: 4 becomes 5 and 29 becomes 30, reported to both
    /// services. 9 becomes 10, which analytics gets but attribution does not. 54 becomes 55, which
    /// is no milestone, neither for interstitials nor for the total.
    /// </summary>
    [Theory]
    [InlineData(4, 0, "campaign_ad_inter_view", "5", "campaign_ad_view_inter_5")]
    [InlineData(29, 0, "campaign_ad_inter_view", "30", "campaign_ad_view_inter_30")]
    [InlineData(9, 40, "campaign_ad_inter_view", "10", null)]
    [InlineData(54, 0, null, null, null)]
    public void Interstitial_counts_report_their_milestones(int interBefore, int videoBefore, string? analytics, string? number, string? attribution)
    {
        var rig = new AdRig();
        ServiceData.interCount = interBefore;
        ServiceData.videoCount = videoBefore;
        rig.Seconds(1.5f);
        rig.ads.ForceShowInter("switch_scene", null);
        rig.CloseAd("AdInterstitial");
        Assert.Equal(interBefore + 1, ServiceData.interCount);
        if (analytics == null) Assert.DoesNotContain(rig.Analytics, n => n.StartsWith("campaign_ad_"));
        else Assert.Equal(number, rig.Last(analytics)["number"]);
        Assert.Equal(attribution == null ? Array.Empty<string>() : new[] { attribution }, rig.Attribution.Where(n => n.StartsWith("campaign_ad_view_inter_")));
    }

    [Fact]
    public void A_total_of_five_ads_is_a_milestone_of_its_own()
    {
        var rig = new AdRig();
        // 3 videos and 1 interstitial, plus the one shown below, make a total of 5.
        ServiceData.videoCount = 3;
        ServiceData.interCount = 1;
        rig.Seconds(1.5f);
        rig.ads.ForceShowInter("switch_scene", null);
        rig.CloseAd("AdInterstitial");
        Assert.Contains("campaign_ad_total_view_5", rig.Analytics);
        Assert.Contains("campaign_ad_view_total_5", rig.Attribution);
        Assert.DoesNotContain("campaign_ad_inter_view", rig.Analytics); // 2 interstitials: no milestone of their own
    }

    [Fact]
    public void An_app_open_ad_and_a_rewarded_ad_each_move_the_next_interstitial()
    {
        var rig = new AdRig();
        rig.hub.gameConfig.remoteConfig.interOpenAppAdTimestep = 30;
        rig.hub.gameConfig.remoteConfig.interVideoTimestep = 7;
        rig.Until(40);
        // With the clock near 40 this puts the next interstitial near 70. The video can be closed
        // about 2 seconds later, and its step of 7 then brings the time back to roughly 49.
        rig.ads.UpdateOpenAppAdInterTimestep();
        Assert.Equal(rig.now + 30, rig.ads.nextTimeShowInter, 2);
        rig.ads.ShowVideo("quest_cell", "skip_quest_login", null, null, null);
        rig.CloseAd("AdRewarded");
        // A later step replaces the earlier one, even when it comes sooner.
        Assert.Equal(rig.now + 7, rig.ads.nextTimeShowInter, 0.1);
        Assert.False(rig.ads.IsAvailableToShowInter());
    }
}
