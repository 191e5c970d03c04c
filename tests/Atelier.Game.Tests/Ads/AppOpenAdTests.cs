namespace Atelier.Game.Tests.Ads;

public class AppOpenAdTests
{
    /// <summary>
    /// Loads scene 0 before the boot, because the ad requested during the boot depends on which
    /// scene is current when its result comes. Both scenes must be registered before one is loaded.
    /// </summary>
    static AdRig OnSplash(float fill = 1, bool started = false, int tutorial = 19)
    {
        var rig = new AdRig(fill: fill, started: started, boot: false);
        rig.services.game.currentTutorial = tutorial;
        rig.engine.scenes.Register(0, _ => { });
        rig.engine.scenes.Register(3, _ => { });
        rig.engine.scenes.LoadScene(0);
        rig.Boot();
        return rig;
    }

    /// <summary>
    /// Shows an app open ad on return if nothing holds it back. The frames after the pause ends
    /// give it time to appear.
    /// </summary>
    static void BackAndForth(AdRig rig)
    {
        rig.engine.SetPaused(true);
        rig.Seconds(0.1f);
        rig.engine.SetPaused(false);
        rig.Seconds(0.1f);
    }

    [Fact]
    public void Over_the_splash_screen_the_first_ad_shows_once_loaded_and_its_close_paces_both_kinds()
    {
        var rig = OnSplash();
        rig.hub.gameConfig.remoteConfig.interOpenAppAdTimestep = 25;
        rig.Seconds(1.2f);
        Assert.NotNull(rig.Find("Ads/AdAppOpen"));
        Assert.Contains("ad_open_load_success", rig.Analytics);
        Assert.Contains("ad_open_show", rig.Analytics);
        var paid = rig.Last("paid_ad_impression");
        Assert.Equal("app_open_ad", paid["adunitid"]);
        Assert.Equal("HouseAds", paid["network"]);

        // The game is marked as started before the close, and the close then makes no StartGame
        // call.
        rig.services.game.isGameStarted = true;
        rig.CloseAd("AdAppOpen");
        Assert.Equal(rig.now + 25, rig.ads.nextTimeShowInter, 0.1);
        Assert.Equal(2, rig.sdk.requestedUnits.Count(u => u.StartsWith("AppOpen"))); // the next one is asked for
        Assert.Equal(0, rig.gameManager.starts);
    }

    [Fact]
    public void During_the_tutorial_no_app_open_ad_shows()
    {
        var rig = OnSplash(tutorial: 16);
        // The ad has had time to load, so its absence comes from tutorial step 16. The return that
        // follows is refused for the same reason.
        rig.Seconds(1.5f);
        Assert.Null(rig.Find("Ads/AdAppOpen"));
        BackAndForth(rig);
        Assert.Null(rig.Find("Ads/AdAppOpen"));
        Assert.DoesNotContain("ad_open_show", rig.Analytics);
    }

    [Fact]
    public void A_failed_load_on_the_splash_screen_starts_the_game_at_once_and_elsewhere_does_not()
    {
        var rig = OnSplash(fill: 0);
        rig.Seconds(1.5f);
        Assert.Equal(1, rig.gameManager.starts);
        Assert.Equal("3", rig.Last("ad_open_load_failed")["error_code"]);
        Assert.Equal("ReachableViaLocalAreaNetwork", rig.Last("ad_open_load_failed")["internet_status"]);
        Assert.Single(rig.sdk.requestedUnits, u => u.StartsWith("AppOpen")); // no retry

        // This rig differs in two ways: scene 3 is current, and the game counts as started by the
        // rig's default. The same failed load must not call StartGame here.
        var away = new AdRig(fill: 0, boot: false);
        away.engine.scenes.Register(3, _ => { });
        away.engine.scenes.LoadScene(3);
        away.Boot();
        away.Seconds(1.5f);
        Assert.Equal(0, away.gameManager.starts);
    }

    /// <summary>What came just before the player left the game and came back, in a game already
    /// started whose first app-open ad loaded after the start.</summary>
    static readonly Dictionary<string, Action<AdRig>> BEFORE_THE_RETURN = new()
    {
        // The ad that loaded after the start waited for this return; it closes now.
        ["app-open ad"] = rig =>
        {
            Assert.Null(rig.Find("Ads/AdAppOpen"));
            BackAndForth(rig);
            Assert.NotNull(rig.Find("Ads/AdAppOpen"));
            rig.CloseAd("AdAppOpen");
            rig.Seconds(1.5f); // the next one is ready
        },
        ["interstitial"] = rig =>
        {
            rig.ads.ForceShowInter("switch_scene", null);
            rig.CloseAd("AdInterstitial");
            rig.ads.SetIsAdShowed(false); // as the return from the ad itself would have cleared it
        },
        ["rewarded video"] = rig =>
        {
            rig.ads.ShowVideo("online_reward", "online_reward", null, null, null);
            rig.CloseAd("AdRewarded");
            rig.Seconds(1);
        },
        ["gallery save"] = rig => rig.ads.SetIsAdShowed(true), // the gallery asked for its system screen
    };

    static AdRig StartedWith(string before)
    {
        var rig = OnSplash(started: true);
        rig.Seconds(1.5f);
        BEFORE_THE_RETURN[before](rig);
        return rig;
    }

    /// <summary>A return <paramref name="tooSoon"/> seconds on shows no app-open ad (the gap since
    /// the ad closed has not passed), one <paramref name="later"/> seconds after that does.</summary>
    [Theory]
    [InlineData("app-open ad", 8, 11)]   // 10 seconds after it closed, then 21
    [InlineData("interstitial", 5, 16)]  // within the interstitial's step, then past it
    public void After_an_ad_the_next_app_open_ad_keeps_its_gap(string before, float tooSoon, float later)
    {
        var rig = StartedWith(before);
        rig.Seconds(tooSoon);
        BackAndForth(rig);
        Assert.Null(rig.Find("Ads/AdAppOpen"));
        rig.Seconds(later);
        BackAndForth(rig);
        Assert.NotNull(rig.Find("Ads/AdAppOpen"));
    }

    [Theory]
    [InlineData("rewarded video")]
    [InlineData("gallery save")]
    public void After_a_rewarded_video_or_a_gallery_save_the_return_shows_nothing_once(string before)
    {
        var rig = StartedWith(before);
        BackAndForth(rig);
        Assert.Null(rig.Find("Ads/AdAppOpen"));
        Assert.False(rig.ads.IsAdShowed());
        BackAndForth(rig);
        Assert.NotNull(rig.Find("Ads/AdAppOpen"));
    }
}
