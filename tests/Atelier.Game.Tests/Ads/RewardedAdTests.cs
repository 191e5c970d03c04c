/*
 * Checks rewarded ads from request to payout: the order of the open, reward and close steps, what
 * an early close costs, which unit is picked, and the wait when no video is loaded. ShowVideo
 * takes the placement, the reward type and then three callbacks for open, close and reward. In the
 * rig a video pays after 6 seconds and can be closed after 2, so a wait of 6.2 before CloseAd
 * means watched, and none means closed early. Most tests move game time and the network's worker
 * together through the rig; the last one uses a real frame worker and ticks the engine itself.
 */
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Ads;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Ads;

public class RewardedAdTests
{
    [Fact]
    public void A_video_watched_to_the_end_rewards_on_the_main_loop_before_the_counting_and_the_close()
    {
        var rig = new AdRig();
        rig.Seconds(1.5f);
        // Each entry keeps the video count, and for the reward the frame state, as they were when
        // the callback ran, so the list proves the order against the counting too.
        var steps = new List<string>();
        rig.ads.ShowVideo("online_reward", "online_reward", () => steps.Add("open"), () => steps.Add("close " + ServiceData.videoCount),
            () => steps.Add("reward " + ServiceData.videoCount + (rig.engine.inFrame ? " in frame" : "")));
        Assert.True(rig.ads.IsAdShowed());
        Assert.Equal("online_reward", rig.Last("ad_video_show")["position"]);
        rig.Seconds(6.2f);
        Assert.Equal(new[] { "open", "reward 0 in frame" }, steps); // paid at the end of the video, before it closes
        rig.CloseAd("AdRewarded");
        // "close 1" shows that the count had already gone up when the caller's close step ran,
        // while the reward still saw 0.
        Assert.Equal(new[] { "open", "reward 0 in frame", "close 1" }, steps);
        var reward = rig.Last("ad_video_reward");
        Assert.Equal("online_reward", reward["position"]);
        Assert.Equal("online_reward", reward["ad_video_rewardType"]);
        Assert.Equal(1, ServiceData.videoCount);
        Assert.Equal(rig.now + 20, rig.ads.nextTimeShowInter, 0.1);
    }

    [Fact]
    public void A_video_closed_early_runs_the_close_steps_and_pays_nothing()
    {
        var rig = new AdRig();
        rig.Seconds(1.5f);
        bool rewarded = false, closed = false;
        rig.ads.ShowVideo("popup_gift", "coin_50", null, () => closed = true, () => rewarded = true);
        rig.CloseAd("AdRewarded"); // as soon as it can be closed, well before the end
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.Empty(rig.events.Named("ad_video_reward"));
        // The count covers videos shown, so one closed without a reward raises it as well.
        Assert.Equal(1, ServiceData.videoCount);
        rig.Seconds(1.5f);
        Assert.True(rig.units.IsVideo()); // the next one was asked for at the close
    }

    [Fact]
    public void The_back_key_does_nothing_under_a_video_until_it_can_be_closed_then_closes_it_unpaid()
    {
        var rig = new AdRig();
        rig.Seconds(1.5f);
        var screen = new View("Screen");
        int screenBacks = 0;
        BackHandler.ForScreen(screen, () => screenBacks++);
        bool rewarded = false, closed = false;
        rig.ads.ShowVideo("popup_gift", "coin_50", null, () => closed = true, () => rewarded = true);
        // One second is less than the close delay of 2, so the first press below meets an ad that
        // cannot be closed yet.
        rig.Seconds(1f);
        Assert.NotNull(rig.FindNamed("AdRewarded"));

        // Presses and releases the key, then runs a few frames so that the press and the network's
        // answer to it are handled before the next check.
        void Back()
        {
            rig.engine.input.KeyPressed(Key.Escape);
            rig.engine.input.KeyReleased(Key.Escape);
            rig.Seconds(0.1f);
        }
        Back(); // a second in: no close button yet
        Assert.NotNull(rig.FindNamed("AdRewarded"));
        Assert.False(closed);

        // The ad has now been up for about 3.6 seconds: past the close delay of 2, short of the 6
        // that would pay the reward.
        rig.Seconds(2.5f);
        Back();
        Assert.Null(rig.FindNamed("AdRewarded"));
        Assert.True(closed);
        Assert.False(rewarded);
        // Neither press reached the screen below: the ad held back the first and used the second
        // to close itself.
        Assert.Equal(0, screenBacks);
        Back(); // with the ad gone the press is the screen's again
        Assert.Equal(1, screenBacks);
    }

    [Fact]
    public void The_rewarded_shown_count_stops_at_eight()
    {
        // The short latency lets the 0.3 seconds at the top of each round load the next video;
        // otherwise ShowVideo would have to wait for one.
        var rig = new AdRig(latency: 0.1f);
        var store = rig.engine.services.Get<IKeyValueStore>();
        for (int i = 0; i < 10; i++)
        {
            rig.Seconds(0.3f);
            rig.ads.ShowVideo("quest_cell", "skip_quest_login", null, null, null);
            rig.CloseAd("AdRewarded");
        }
        // Two counters part ways here: after ten videos the stored one has stopped at 8, while
        // ServiceData goes on to 10 and so reaches both milestones, 5 and 10.
        Assert.Equal(8, store.GetInt(AdController.KEYNAME_REWARDED_SHOWN_COUNT));
        Assert.Equal(10, ServiceData.videoCount);
        Assert.Equal(new[] { "5", "10" }, rig.events.Named("campaign_ad_video_view").Select(e => e.parameters["number"]));
        Assert.Contains("campaign_ad_view_video_5", rig.Attribution);
    }

    /// <summary>
    /// Shares of 100 and 0 leave nothing to chance. At 100 the choice still depends on a rewarded
    /// interstitial being loaded, which the second case leaves out.
    /// </summary>
    [Theory]
    [InlineData(100, true, "AdRewardedInterstitial", "ad_inter_reward_show", "ad_inter_reward_rewarded")]
    [InlineData(100, false, "AdRewarded", "ad_video_show", "ad_video_reward")] // none held: the video instead
    [InlineData(0, true, "AdRewarded", "ad_video_show", "ad_video_reward")]
    public void The_share_of_rewarded_interstitials_picks_the_unit(int percent, bool loadRewardedInter, string screen, string showEvent, string rewardEvent)
    {
        var rig = new AdRig();
        rig.hub.configController!.configValues.rewarded_inter_percent = percent;
        // The start does not load this unit by itself, so a test that wants one has to ask.
        if (loadRewardedInter) rig.units.LoadRewardedInter();
        rig.Seconds(1.5f);
        bool rewarded = false;
        rig.ads.ShowVideo("popup_wardrobe", "unlock_character_3", null, null, () => rewarded = true);
        rig.Seconds(6.2f);
        rig.CloseAd(screen);
        Assert.True(rewarded);
        Assert.Equal("popup_wardrobe", rig.Last(showEvent)["position"]);
        // The two reward events name the reward type differently: ad_video_rewardType for the
        // video, reward_type for the rewarded interstitial.
        Assert.Equal("unlock_character_3", rig.Last(rewardEvent)[rewardEvent == "ad_video_reward" ? "ad_video_rewardType" : "reward_type"]);
        if (screen == "AdRewardedInterstitial")
        {
            rig.Seconds(1.5f);
            // The first request is the one made by the test, the second follows the close.
            Assert.Equal(2, rig.sdk.requestedUnits.Count(u => u.StartsWith("RewardedInterstitial"))); // a dismissal asks for the next
        }
    }

    [Fact]
    public void Without_a_loaded_video_the_wait_checks_at_three_seconds_and_shows_one_that_came_meanwhile()
    {
        var rig = new AdRig(fill: 1, latency: 2);
        // The first video was asked for at the start; spend it so the next request has to wait.
        rig.Seconds(2.1f);
        rig.ads.ShowVideo("quest_cell", "skip_quest_login", null, null, null);
        rig.CloseAd("AdRewarded");
        // The next video was asked for at the close just now and needs 2 seconds, so the request
        // below finds none.
        Assert.False(rig.units.IsVideo());

        bool rewarded = false;
        rig.ads.ShowVideo("character_random", "random", null, null, () => rewarded = true);
        var panel = rig.Find("PopupVideoLoading/LoadingPanel")!;
        Assert.True(panel.ActiveInHierarchy);
        Assert.Equal("Loading...", panel.GetComponentInChildren<Text>()!.text);
        // Between the two limits: the video has arrived after 2 seconds, but the check comes at 3.
        rig.Seconds(2.5f);
        Assert.True(rig.units.IsVideo()); // it came at 2 seconds ...
        Assert.Null(rig.Find("Ads/AdRewarded")); // ... and waits for the check
        // Brings the wait to about 3.1 seconds, just past the check, which hides the panel and
        // shows the video.
        rig.Seconds(0.6f);
        Assert.False(panel.ActiveInHierarchy);
        Assert.NotNull(rig.Find("Ads/AdRewarded"));
        rig.Seconds(6.2f);
        rig.CloseAd("AdRewarded");
        Assert.True(rewarded);
        Assert.Equal("character_random", rig.Last("ad_video_reward")["position"]);
    }

    [Fact]
    public void With_no_fill_the_wait_says_the_reward_is_not_ready_and_gives_up()
    {
        var rig = new AdRig(fill: 0, latency: 0.5f);
        // Lets the load from the start fail first, so the requests below find neither a video nor
        // a pending first load.
        rig.Seconds(1);
        bool rewarded = false;
        rig.ads.ShowVideo("popup_more_coin", "coin_100", null, null, () => rewarded = true);
        rig.Seconds(1);
        rig.ads.ShowVideo("popup_more_coin", "coin_100", null, null, () => rewarded = true); // a second request restarts the wait
        var panel = rig.Find("PopupVideoLoading/LoadingPanel")!;
        var title = panel.GetComponentInChildren<Text>()!;
        // 2.9 seconds after the second request is 3.9 after the first. Had the first wait gone on,
        // its check at 3 would already have changed the text.
        rig.Seconds(2.9f);
        Assert.Equal("Loading...", title.text);
        rig.Seconds(0.2f);
        Assert.Equal("Reward is not ready\nTry again", title.text);
        Assert.Equal("popup_more_coin", rig.Last("ad_video_not_ready")["position"]);
        Assert.True(panel.ActiveInHierarchy);
        // The message stays up for a while and the panel then hides by itself, within 1.5 seconds
        // here.
        rig.Seconds(1.5f);
        Assert.False(panel.ActiveInHierarchy);
        // A long stretch after giving up, to catch a late ad, a late reward or a second "not
        // ready" event from the replaced wait.
        rig.Seconds(10);
        Assert.False(rewarded);
        Assert.Single(rig.events.Named("ad_video_not_ready"));
        Assert.Null(rig.Find("Ads/AdRewarded"));
    }

    [Fact]
    public void On_the_network_s_own_thread_the_reward_still_comes_on_the_main_loop()
    {
        // Not booted yet, because the ads service has to be replaced before the hub starts and
        // makes its first requests from it.
        var rig = new AdRig(boot: false);
        var worker = rig.engine.GetSystem<FrameAdWorker>();
        var network = new SimulatedAdNetwork(rig.engine, rig.settings, worker, 9, () => NetworkReachability.ReachableViaLocalAreaNetwork);
        rig.engine.services.Set<IAdsSdk>(network);
        rig.Boot();
        // Ticks the engine directly, as rig.Seconds would move the manual worker, which this
        // network does not use. 90 frames are 1.5 seconds, enough for the latency of 1.
        for (int i = 0; i < 90; i++) rig.engine.Tick(1 / 60f);
        Assert.True(rig.units.IsVideo());
        int mainThread = Environment.CurrentManagedThreadId;
        var seen = new List<(string step, int thread, bool inFrame)>();
        void Note(string step) => seen.Add((step, Environment.CurrentManagedThreadId, rig.engine.inFrame));
        rig.ads.ShowVideo("online_reward", "online_reward", () => Note("open"), () => Note("close"), () => Note("reward"));
        // 420 frames are 7 seconds, past the 6 that earn the reward.
        for (int i = 0; i < 60 * 7; i++) rig.engine.Tick(1 / 60f);
        var close = rig.Find("Ads/AdRewarded/AdClose")!;
        var p = close.WorldBounds.center;
        // The tap is sent as raw input for the same reason: rig.Tap would run the manual worker. A
        // frame between down and up lets the press register.
        rig.engine.input.PointerDown(p);
        rig.engine.Tick(1 / 60f);
        rig.engine.input.PointerUp(p);
        // A few frames for the close to go from the worker back to the main loop, where the
        // callback must run.
        for (int i = 0; i < 3; i++) rig.engine.Tick(1 / 60f);
        Assert.Equal(new[] { "open", "reward", "close" }, seen.Select(s => s.step));
        Assert.All(seen, s => Assert.True(s.thread == mainThread && s.inFrame, s.step + " ran off the main loop"));
        worker.Dispose();
    }
}
