/*
 * Checks how remotely fetched texts reach the game's settings, and what a run falls back on when
 * the fetch is throttled, fails, is still pending or cannot start. A test first prepares a
 * ServiceRig (the service's answer, its values, what the store already holds), then calls StartHub
 * and lets Settle run the frames in which the answers are applied. Results are read from the hub's
 * configuration, the game, the store, the log and the reported events. A successful run also keeps
 * the fetched texts in the store, and a throttled run reads them back from there.
 */
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Home;

namespace Atelier.Game.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>
    /// The last value is the time the throttling ends, which the run logs.
    /// </summary>
    static readonly RemoteFetchInfo Throttled = new(RemoteFetchStatus.Failure, RemoteFetchFailure.Throttled, default, new DateTime(2026, 5, 1, 13, 0, 0));
    static readonly RemoteFetchInfo Error = new(RemoteFetchStatus.Failure, RemoteFetchFailure.Error, default, default);

    /// <summary>
    /// Call it only after StartHub, which gives the rig its hub.
    /// </summary>
    static RemoteConfigController Controller(ServiceRig rig) => rig.hub!.configController!;

    [Fact]
    public void A_successful_fetch_writes_each_value_into_its_target_and_keeps_every_key_in_order()
    {
        var rig = new ServiceRig();
        // Mixes good texts with a number that does not parse, a record that is not JSON and keys
        // left out, so one run covers applied, refused and absent values.
        rig.remote.values = new()
        {
            ["inter_frequency"] = "45", ["inter_video_frequency"] = "abc", ["is_banner_bottom"] = "1", ["is_banner_adaptive"] = "0",
            ["unlock_skin_ad_count"] = "4", ["halloween_ad_count"] = "6", ["random_free_count"] = "5", ["enable_rate_condition"] = "1",
            ["enable_popup_tip_inter"] = "0", ["page_like_total"] = "12345", ["group_member_total"] = "678",
            ["config_values"] = """{"spin_price":300}""", ["community_reward"] = "{not json", ["enable_battle"] = "0",
            ["popup_tip_first_second"] = "60", ["enable_tab_ad"] = "1", ["inter_openappad_frequency"] = "35",
        };
        var hub = rig.StartHub();
        rig.Settle();

        var c = Controller(rig);
        var pacing = hub.gameConfig.remoteConfig;
        // The second value stays at its default of 20 because "abc" is not a number, and the fifth
        // because nothing is sent for it. The others come from the fetched texts.
        Assert.Equal((45, 20, 35, 60, 20, true), (pacing.interTimestep, pacing.interVideoTimestep, pacing.interOpenAppAdTimestep,
                                                  pacing.popupTipShowFirstSecond, pacing.popupTipInterTimestep, pacing.tabAdEnable));
        Assert.Equal((true, false, 12345, 678), (c.isBannerBottom, c.isBannerAdaptive, c.currentPageLikeTotal, c.currentGroupMemberTotal));
        // These limits are static fields, so what the fetch writes into them belongs to the whole
        // process and not to this rig.
        Assert.Equal((4, 6, 5, true), (WardrobeDollCell.COUNT_AD_UNLOCK, WardrobeDollCell.COUNT_AD_UNLOCK_HALLOWEEN, DollSkinController.MAX_FREE_RANDOM_COUNT, RatePopup.enableRateCondition));
        Assert.Equal((false, false), (rig.game.isEnableBattle, rig.game.enablePopupTipInter));
        UserData.UnlockPremiumCharacter(7); // a skin granted whole counts as all its videos watched
        // The 4 is the fetched unlock_skin_ad_count, so the skin has to be granted after the fetch
        // has been applied.
        Assert.Equal(4, UserData.GetAdCountWardrobeCell(7));
        // A record text sets what it names and keeps the rest; one that is not JSON keeps the defaults and is reported.
        Assert.Equal(300, c.configValues.spin_price);
        // Compared with a new record, so the test follows the default if it is changed.
        Assert.Equal(new DollConfigValues().quest_coinReward, c.configValues.quest_coinReward);
        Assert.Equal(new CommunityRewardData().listCoinRewards, c.communityReward.listCoinRewards);
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains("community_reward"));
        // The stored count of free random dolls is seeded because none was stored.
        Assert.Equal(5, rig.memoryStore.GetInt("keyRandomFreeCount"));

        // Every key's fetched text is kept (absent ones as empty text), in the pass's order.
        var remoteKeys = RemoteConfigController.KeyOrder.ToList();
        // Filtering keeps the order of the writes, so equality proves each key was written exactly
        // once and in the sequence of KeyOrder.
        Assert.Equal(remoteKeys, rig.store.writtenKeys.Where(remoteKeys.Contains));
        Assert.Equal("45", rig.memoryStore.GetString("inter_frequency"));
        // The fallback "absent" tells a key stored with empty text from one never stored.
        Assert.Equal("", rig.memoryStore.GetString("first_time_show_inter_level", "absent"));
        Assert.Contains("remote_config_load_success", rig.EventNames());
    }

    [Fact]
    public void A_throttled_run_after_a_successful_one_applies_the_kept_values_again()
    {
        var first = new ServiceRig();
        first.remote.values = new() { ["inter_frequency"] = "45", ["enable_battle"] = "0", ["config_values"] = """{"quest_coinReward":999}""" };
        first.StartHub();
        first.Settle();

        var second = new ServiceRig();
        // Carries the kept texts into a second rig with a store of its own, as a later launch
        // would find them.
        foreach (var key in RemoteConfigController.KeyOrder) second.memoryStore.SetString(key, first.memoryStore.GetString(key, ""));
        second.remote.outcome = Throttled;
        var hub = second.StartHub();
        second.Settle();

        // The second rig was given no remote values, so 45 can only come from the copied texts.
        Assert.Equal(45, hub.gameConfig.remoteConfig.interTimestep);
        Assert.False(second.game.isEnableBattle);
        Assert.Equal(999, Controller(second).configValues.quest_coinReward);
        var failed = Assert.Single(second.events.Named("remote_config_load_failed"));
        Assert.Equal("Throttled", failed.parameters["load_config_failed_message"]);
        Assert.Contains(second.log, l => l.StartsWith("Fetch throttled until "));
    }

    [Theory]
    [InlineData(false, false, 19)] // tutorial off: done
    [InlineData(true, true, -1)]   // tutorial on, battle on
    [InlineData(true, false, 0)]   // tutorial on, battle off
    public void A_first_run_without_network_takes_the_default_texts_and_sets_the_tutorial_once(bool tutorialEnable, bool battleEnable, int step)
    {
        var rig = new ServiceRig();
        rig.remote.outcome = Error;
        // Has to be set before the hub starts: with no fetched value, this switch decides whether
        // an enabled tutorial begins at -1 or at 0.
        rig.game.isEnableBattle = battleEnable;
        // 33 differs from the usual 20, which shows that the default texts are taken from the
        // configuration as it stands at the start.
        var hub = rig.StartHub(c => { c.remoteConfig.tutorialEnable = tutorialEnable; c.remoteConfig.interTimestep = 33; });
        rig.Settle();

        // The fallback of 1000 matches none of the expected steps, so a step that was never stored
        // fails.
        Assert.Equal(step, rig.memoryStore.GetInt("keynameCurrentTutorialIndex", 1000));
        Assert.Equal(33, hub.gameConfig.remoteConfig.interTimestep);
        Assert.Equal(3, rig.memoryStore.GetInt("keyRandomFreeCount"));
        Assert.Equal("Error", Assert.Single(rig.events.Named("remote_config_load_failed")).parameters["load_config_failed_message"]);
        // Nothing fetched is kept on a failed run.
        Assert.DoesNotContain("inter_frequency", rig.store.writtenKeys);
    }

    [Fact]
    public void A_stored_tutorial_step_or_free_count_is_left_as_it_is()
    {
        var rig = new ServiceRig();
        // Both values are stored before the start, as a player who has already begun would have
        // them.
        rig.memoryStore.SetInt("keynameCurrentTutorialIndex", 7);
        rig.memoryStore.SetInt("keyRandomFreeCount", 1);
        rig.remote.values = new() { ["enable_tutorial"] = "1", ["random_free_count"] = "9" };
        rig.StartHub();
        rig.Settle();

        Assert.Equal(7, rig.memoryStore.GetInt("keynameCurrentTutorialIndex"));
        Assert.Equal(1, rig.memoryStore.GetInt("keyRandomFreeCount"));
        // The limit follows the fetched 9 while the player's stored count stays at 1.
        Assert.Equal(9, DollSkinController.MAX_FREE_RANDOM_COUNT);
        Assert.Contains("123received_config_tutorial: 1", rig.log);
        // The log is searched for whole lines, so the prefixed line above does not count as this
        // one.
        Assert.DoesNotContain("received_config_tutorial: 1", rig.log);
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData(" 1 ", true)]
    [InlineData("yes", true)]  // not an integer: unchanged
    [InlineData("", true)]     // absent on the server: unchanged
    [InlineData("1.0", true)]
    public void The_battle_switch_is_on_exactly_for_the_integer_one(string text, bool battle)
    {
        var rig = new ServiceRig();
        // The switch starts on, so a text that changes nothing, such as "yes", leaves it true. "2"
        // is an integer but not one, and turns it off.
        rig.remote.values = new() { ["enable_battle"] = text };
        rig.StartHub();
        rig.Settle();
        Assert.Equal(battle, rig.game.isEnableBattle);
    }

    /// <summary>
    /// Each row holds a name for the failure message, the fetch's outcome and the log line to
    /// expect; an empty line means none is looked for.
    /// </summary>
    public static TheoryData<string, RemoteFetchInfo, string> NothingApplied => new()
    {
        { "no stated reason", new(RemoteFetchStatus.Failure, RemoteFetchFailure.Unknown, default, default), "" },
        { "still pending", new(RemoteFetchStatus.Pending, RemoteFetchFailure.None, default, default), "Latest Fetch call still pending." },
    };

    [Theory]
    [MemberData(nameof(NothingApplied))]
    public void A_fetch_without_a_stated_outcome_applies_nothing(string what, RemoteFetchInfo outcome, string line)
    {
        var rig = new ServiceRig();
        // A kept value that must not be used: if this run applied the store's texts as a throttled
        // one does, the interval would read 45 and not 20.
        rig.memoryStore.SetString("inter_frequency", "45");
        rig.remote.outcome = outcome;
        var hub = rig.StartHub();
        rig.Settle();

        Assert.True(hub.gameConfig.remoteConfig.interTimestep == 20, what);
        // The prefix covers both the success and the failure event, so neither may be reported.
        Assert.DoesNotContain(rig.events.entries, e => e.name.StartsWith("remote_config_load"));
        if (line.Length > 0) Assert.Contains(line, rig.log);
    }

    [Fact]
    public void A_failed_dependency_check_fetches_nothing_applies_nothing_and_still_starts_the_ads()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        rig.memoryStore.SetString("inter_frequency", "45");
        // The check fails before any fetch, so the kept 45 above must stay unused as well.
        rig.remote.dependencies = DependencyStatus.NotWritable;
        var hub = rig.StartHub();
        rig.Settle();

        Assert.Equal(0, rig.remote.fetchCount);
        Assert.False(hub.configController!.isInitialized);
        Assert.Equal(20, hub.gameConfig.remoteConfig.interTimestep);
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains("NotWritable"));
        // The ads must not depend on the remote configuration: the hub still takes the very
        // controller the rig prepared.
        Assert.Same(ads.controller, hub.adsController);
        Assert.DoesNotContain("campaign_first_open", rig.EventNames());
    }

    [Fact]
    public void Without_a_remote_config_service_the_run_keeps_its_defaults_and_the_ads_still_start()
    {
        // With no service there is nothing to answer, so the start of the ads cannot wait for a
        // fetch.
        var rig = new ServiceRig(withRemoteService: false);
        var ads = rig.WithAds();
        var hub = rig.StartHub();
        rig.Settle();

        Assert.Same(ads.controller, hub.adsController);
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains("Missing"));
    }

    [Fact]
    public void The_first_open_is_reported_once_in_the_games_life()
    {
        // Lives across both runs and carries the mark of a game already played, since each rig
        // starts with its own store.
        var store = new MemoryKeyValueStore();
        for (int run = 0; run < 2; run++)
        {
            var rig = new ServiceRig();
            // Copies nothing on the first run, when the shared store is still empty.
            foreach (var key in store.keys) rig.memoryStore.SetInt(key, store.GetInt(key));
            // Has to exist before the hub starts, so that the first-open event can reach the
            // social service too.
            new Atelier.Engine.View("SocialSdk").AddComponent<SocialSdkController>();
            rig.StartHub();
            rig.Settle();
            Assert.Equal(run == 0 ? 1 : 0, rig.EventNames().Count(n => n == "campaign_first_open"));
            Assert.Equal(run == 0 ? 1 : 0, rig.EventNames(EventSdk.SOCIAL).Count(n => n == "campaign_first_open"));
            store.SetInt("keyPlayedGame", rig.memoryStore.GetInt("keyPlayedGame"));
        }
        Assert.Equal(1, store.GetInt("keyPlayedGame"));
    }

    [Fact]
    public void Answers_from_the_services_thread_are_applied_on_the_main_loop_inside_a_frame()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        // Holds the answers back until the test releases them from another thread.
        rig.remote.deferred = true;
        rig.remote.values = new() { ["enable_battle"] = "0", ["inter_frequency"] = "45" };
        var hub = rig.StartHub();
        // The test's own thread runs the frames, so its id stands for the main loop.
        int mainThread = Environment.CurrentManagedThreadId;

        for (int i = 0; i < 12; i++)
        {
            // The check comes between the answer and the next frame, so work done straight on the
            // answering thread is caught before a frame can hide it. The loop gives several rounds
            // because one answer can lead to another request.
            rig.remote.AnswerFromAnotherThread();
            // Nothing the answers lead to may have happened between frames.
            Assert.True(i < 4 || rig.store.calls.All(c => c.inFrame), "a store call ran outside a frame");
            rig.Frames();
        }

        // Without this the next check would pass even if no answer had been given.
        Assert.NotEmpty(rig.remote.answeringThreads);
        Assert.DoesNotContain(mainThread, rig.remote.answeringThreads);
        Assert.False(rig.game.isEnableBattle);
        Assert.Equal(45, hub.gameConfig.remoteConfig.interTimestep);
        Assert.Same(ads.controller, hub.adsController);
        Assert.Contains("campaign_first_open", rig.EventNames());
        // Guards the check below in the same way, since a check over an empty list passes.
        Assert.NotEmpty(rig.store.calls);
        Assert.All(rig.store.calls, c => Assert.True(c.thread == mainThread && c.inFrame, c.call + " ran off the main loop"));
        Assert.Equal("45", rig.memoryStore.GetString("inter_frequency"));
    }

    [Fact]
    public void A_store_that_cannot_keep_the_fetched_values_is_reported_and_the_values_still_apply()
    {
        var rig = new ServiceRig();
        rig.remote.values = new() { ["inter_frequency"] = "45" };
        var hub = rig.StartHub();
        // Writing fails only after five frames, so the start has a working store and the keeping
        // of the fetched values meets the failure.
        rig.Frames(5);
        rig.memoryStore.failWrites = true;
        rig.Settle();

        // Applying a value does not depend on keeping it: the setting changes for this run even
        // though its text could not be stored.
        Assert.Equal(45, hub.gameConfig.remoteConfig.interTimestep);
        Assert.Contains(rig.log, l => l.StartsWith("error:") && l.Contains("inter_frequency"));
    }
}
