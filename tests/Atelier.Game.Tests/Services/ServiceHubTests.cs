/*
 * Checks the life of the service hub: that one copy survives scene loads, in what order its
 * services start, and when it asks for app-open ads. Most tests build a ServiceRig, register the
 * recording ad network if they need it, start the hub and then step frames by hand. Where timing
 * matters, the remote service is deferred, which holds the dependency check open until the test
 * answers it. The ad controller follows that answer, and the app-open controller comes about a
 * tenth of a second later, so the number of frames run between steps decides which stage a test
 * observes.
 */
using Atelier.Engine;
using Atelier.Game.Services;
namespace Atelier.Game.Tests.Services;

public class ServiceHubTests
{
    [Fact]
    public void The_hub_is_single_and_outlives_scene_loads()
    {
        var rig = new ServiceRig();
        // The hub is made by loading scene 0 here and not by StartHub, so that a second load
        // really produces a second copy; rig.hub stays null in this test.
        rig.engine.scenes.Register(1, root => new View("Menu", root));
        rig.engine.scenes.Register(0, root => new View("GameServiceController", root).AddComponent<GameServiceController>());
        rig.engine.scenes.LoadScene(0);
        var first = GameServiceController.instance;
        rig.Frames(3);

        rig.engine.scenes.LoadScene(0); // the splash scene again: its copy of the hub goes away
        rig.Frames(2);
        rig.engine.scenes.LoadScene(1);
        rig.Frames(2);

        Assert.NotNull(first);
        Assert.Same(first, GameServiceController.instance);
        Assert.False(first!.view.destroyed);
        // Counting over the whole tree shows that the second copy left it, which the instance
        // check alone would miss.
        Assert.Single(rig.engine.root.Descendants(), v => v.GetComponent<GameServiceController>() != null);
        // Only the first copy started services.
        Assert.Equal(1, rig.remote.checkCount);
    }

    [Fact]
    public void Services_start_in_order_and_the_ads_wait_for_the_dependency_check()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        // Holds the dependency check open, so the frames that follow show what starts without it.
        rig.remote.deferred = true;
        var hub = rig.StartHub(c => c.adsConfig.enableTestID = true);
        rig.Frames(3);

        Assert.NotNull(hub.analyticsEvent);
        Assert.NotNull(hub.configController);
        Assert.Null(hub.adsController);
        Assert.Empty(ads.created);

        rig.remote.AnswerFromAnotherThread(); // the dependency check ends
        rig.Frames(1);
        Assert.Same(ads.controller, hub.adsController);
        // The same objects must be passed, not copies, or values written to the hub's
        // configuration later would not reach the ads.
        Assert.Same(hub.gameConfig.adsConfig, ads.adsConfig);
        Assert.Same(hub.gameConfig.remoteConfig, ads.remoteConfig);
        // The ad controller exists by now, but the first app-open request must still be waiting.
        Assert.Equal(0, ads.appOpen.requests);

        // The loop gives up after one second of game time, so a request that never comes fails the
        // next assertion instead of hanging the run.
        double adsAt = rig.engine.time.time;
        while (ads.appOpen.requests == 0 && rig.engine.time.time < adsAt + 1) rig.Frames(1);
        Assert.Equal(1, ads.appOpen.requests);
        // The wait is 0.1 seconds, noticed at the latest one frame of 1/60 after it ends, so up to
        // about 0.1167; the 1e-6 absorbs rounding.
        Assert.InRange(rig.engine.time.time - adsAt, 0.1 - 1e-6, 0.1 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void The_app_open_gap_is_the_remote_value_held_when_the_app_open_controller_is_made()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        rig.remote.deferred = true;
        var hub = rig.StartHub();
        rig.Frames(2);
        rig.remote.AnswerFromAnotherThread();
        rig.Frames(1);
        // Set between the two steps: the ad controller exists, the app-open controller does not
        // yet. Ten frames, about 0.167 seconds, then carry the hub past its wait of 0.1.
        hub.configController!.configValues.open_app_ad_timestep = 42;
        rig.Frames(10);
        // Comes after the app-open controller was made, so 99 must have no effect on it.
        hub.configController.configValues.open_app_ad_timestep = 99;
        rig.Frames(10);

        Assert.Equal(42, ads.appOpen.showTimeStepSecond);
    }

    [Fact]
    public void Without_ads_the_hub_runs_on_and_says_so()
    {
        // WithAds is left out on purpose, and test identifiers are on because the expected line is
        // a debug line. The pause, the return and the direct call pass if they do not throw.
        var rig = new ServiceRig();
        var hub = rig.StartHub(c => c.adsConfig.enableTestID = true);
        rig.Settle();
        rig.engine.SetPaused(true);
        rig.engine.SetPaused(false);
        hub.UpdateNextTimeShowOpenAdAfterInter();

        Assert.Null(hub.adsController);
        Assert.Contains(rig.log, l => l.Contains("without ads"));
    }

    [Fact]
    public void With_test_identifiers_off_no_debug_line_is_written()
    {
        var quiet = new ServiceRig();
        quiet.StartHub(c => c.adsConfig.enableTestID = false);
        quiet.Settle();
        quiet.hub!.analyticsEvent!.LogDollSave();

        var chatty = new ServiceRig();
        chatty.StartHub(c => c.adsConfig.enableTestID = true);
        chatty.Settle();

        Assert.Empty(quiet.log);
        Assert.Contains("Fetching data...", chatty.log);
        Assert.Contains("Completed.", chatty.log);
    }

    [Fact]
    public void Coming_back_to_the_game_shows_an_app_open_ad_unless_the_game_itself_sent_the_player_away()
    {
        var rig = new ServiceRig();
        var ads = rig.WithAds();
        rig.remote.deferred = true;
        var hub = rig.StartHub();
        rig.Frames(2);

        // Before the app-open controller exists nothing happens.
        rig.engine.SetPaused(true);
        rig.engine.SetPaused(false);
        rig.remote.AnswerFromAnotherThread();
        rig.Frames(1);
        // Raised by hand, as a video shown by the game would leave it. A return at this stage must
        // not clear it, since there is no app-open controller yet to hold back.
        ads.controller.isAdShowed = true;
        rig.engine.SetPaused(true);
        rig.engine.SetPaused(false);
        Assert.Equal(0, ads.appOpen.shows);
        Assert.True(ads.controller.isAdShowed);

        // Lets the tenth of a second run out, so the app-open controller exists from here on.
        rig.Frames(10);
        // A rewarded video of the game was on screen: no app-open ad, and the flag is cleared ...
        rig.engine.SetPaused(true);
        // Checked while still paused, to show that leaving the game asks for no ad either.
        Assert.Equal(0, ads.appOpen.shows);
        rig.engine.SetPaused(false);
        Assert.Equal(0, ads.appOpen.shows);
        Assert.False(ads.controller.isAdShowed);
        // ... so the next return does ask for one.
        rig.engine.SetPaused(true);
        rig.engine.SetPaused(false);
        Assert.Equal(1, ads.appOpen.shows);

        // Changed long after the start, so the 25 that arrives shows that the hub reads the
        // setting at the moment of the call.
        hub.gameConfig.remoteConfig.interOpenAppAdTimestep = 25;
        hub.UpdateNextTimeShowOpenAdAfterInter();
        Assert.Equal(new[] { 25 }, ads.appOpen.interSteps);
    }
}
