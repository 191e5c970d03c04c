/*
 * Checks how a simulated ad network answers loads, puts ads on the screen, reports events and
 * prices its impressions. The kit's time stands still until a test moves it: worker.Advance and
 * RunDue deliver the network's answers, engine.Tick runs a frame, and kit.Seconds does both in
 * step. A full-screen ad goes through Load, a run of the worker, Show, more time and a tap on its
 * close button. Watch turns its events into strings in kit.events, which the tests compare in
 * order. The last test leaves the kit out and lets an engine's own FrameAdWorker answer from
 * another thread.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Platform;
namespace Atelier.Platform.Tests.Ads;

using Engine = Atelier.Engine.Engine;

public class SimulatedAdNetworkTests
{
    /// <summary>
    /// The rows with a blank unit id keep a fill rate of 1, so code 1 can only come from the id;
    /// code 3 is the answer to a valid request that got no fill.
    /// </summary>
    [Theory]
    [InlineData(1f, "unit", "loaded")]
    [InlineData(0f, "unit", "failed 3")]
    [InlineData(1f, "", "failed 1")]
    [InlineData(1f, "  ", "failed 1")]
    public void A_load_answers_after_its_latency_with_a_fill_or_an_error_code(float fill, string unitId, string expected)
    {
        var kit = new AdNetworkKit(fillRate: fill, latency: 2);
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.Interstitial, unitId));
        ad.Load();
        // Stops just short of the 2 second latency; the further 0.1 reaches it exactly, which
        // works because the kit sets the jitter to zero.
        kit.worker.Advance(1.9);
        Assert.Empty(kit.events);
        Assert.False(ad.IsLoaded());
        kit.worker.Advance(0.1);
        Assert.Equal(new[] { expected }, kit.events);
        Assert.Equal(expected == "loaded", ad.IsLoaded());
    }

    [Fact]
    public void A_second_load_while_one_is_in_flight_is_the_same_request()
    {
        var kit = new AdNetworkKit();
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.Rewarded, "unit"));
        ad.Load();
        ad.Load();
        // Runs well past the 2 second latency, so that a second answer would have arrived and
        // shown up as another "loaded".
        kit.worker.Advance(5);
        Assert.Equal(new[] { "loaded" }, kit.events);
    }

    [Fact]
    public void The_same_seed_fills_the_same_requests_and_the_rate_holds_over_many()
    {
        // Builds a fresh network for each run, so the seed alone decides the outcome. Results are
        // added as the answers come in, and the 10 second advance covers the latency of all 1000
        // requests.
        List<bool> Run(int seed)
        {
            var kit = new AdNetworkKit(fillRate: 0.3f, seed: seed);
            var filled = new List<bool>();
            for (int i = 0; i < 1000; i++)
            {
                var ad = kit.network.CreateFullScreenAd(AdFormat.Interstitial, "unit");
                ad.OnAdLoaded += () => filled.Add(true);
                ad.OnAdFailedToLoad += _ => filled.Add(false);
                ad.Load();
            }
            kit.worker.Advance(10);
            return filled;
        }
        var a = Run(11);
        Assert.Equal(a, Run(11));
        Assert.NotEqual(a, Run(12));
        // A rate of 0.3 over 1000 requests gives about 300 fills with a standard deviation near
        // 14.5, so 60 either way leaves room for roughly four deviations.
        Assert.InRange(a.Count(f => f), 240, 360);
    }

    [Fact]
    public void Latency_jitter_stays_within_its_range()
    {
        // The tune callback runs after the kit has filled in its settings, so it replaces the zero
        // jitter. A latency of 2 with a jitter of 0.5 gives the range 1.5 to 2.5 checked below.
        var kit = new AdNetworkKit(latency: 2, tune: s => s.latencyJitter = 0.5f);
        var times = new List<double>();
        for (int i = 0; i < 50; i++)
        {
            var ad = kit.network.CreateFullScreenAd(AdFormat.Interstitial, "unit");
            // Reads the worker's clock inside the callback. The single Advance(5) below therefore
            // has to show each callback its own due time and not the end of the advance.
            ad.OnAdLoaded += () => times.Add(kit.worker.now);
            ad.Load();
        }
        kit.worker.Advance(5);
        Assert.Equal(50, times.Count);
        Assert.All(times, t => Assert.InRange(t, 1.5, 2.5));
        Assert.True(times.Max() - times.Min() > 0.2, "the latency varies from request to request");
    }

    [Fact]
    public void An_interstitial_covers_the_game_and_closes_only_after_its_delay()
    {
        var kit = new AdNetworkKit(latency: 0);
        var below = new View("Game") { SizeDelta = new Vector2(1080, 1920) };
        int gameTaps = 0;
        // Counts taps that get through to the game, first to show that the ad blocks them and
        // later that they pass again.
        below.AddComponent(new Image()).view.AddComponent(new Button()).onClick.AddListener(() => gameTaps++);
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.Interstitial, "unit"));
        ad.Load();
        kit.worker.RunDue();
        // Drops "loaded", so the comparisons below start with the show.
        kit.events.Clear();

        ad.Show();
        kit.engine.Tick(1 / 60f);
        var screen = kit.Find("Ads/AdInterstitial");
        Assert.NotNull(screen);
        Assert.Empty(kit.events); // events wait for the network's worker
        kit.worker.RunDue();
        Assert.Equal(new[] { "opening", "paid USD" }, kit.events);

        // Aims at a point and not at a view, because Tap would refuse a view that is covered.
        kit.TapAt(new Vector2(540, 400));
        Assert.Equal(0, gameTaps);
        // The button is found while it is still inactive, so its presence in the tree says nothing
        // about whether it can be tapped.
        var close = kit.Find("Ads/AdInterstitial/" + "AdClose")!;
        Assert.False(close.ActiveInHierarchy);
        Assert.Contains("Close in", kit.Find("Ads/AdInterstitial/AdCountdown")!.GetComponent<Text>()!.text);
        // Equals the kit's interstitialCloseDelay of 3.
        kit.Seconds(3);
        Assert.True(close.ActiveInHierarchy);
        Assert.Equal("Close", close.Find("Text")!.GetComponent<Text>()!.text);

        // Tap also runs the worker, which is why "closed" is already in the list on the next
        // lines.
        kit.Tap(close);
        Assert.Null(kit.Find("Ads/AdInterstitial"));
        Assert.Equal(new[] { "opening", "paid USD", "closed" }, kit.events);
        Assert.False(ad.IsLoaded());
        // The same point now reaches the game, which proves that the earlier zero was the ad's
        // doing and not a missed button.
        kit.TapAt(new Vector2(540, 400));
        Assert.Equal(1, gameTaps);
    }

    [Fact]
    public void An_ad_shows_once_and_one_not_loaded_fails_to_show()
    {
        var kit = new AdNetworkKit(latency: 1);
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.Interstitial, "unit"));
        // Nothing has been loaded yet, so the show is answered with code 4 and no view appears.
        ad.Show();
        kit.worker.RunDue();
        Assert.Equal(new[] { "show failed 4" }, kit.events);
        Assert.Null(kit.Find("Ads/AdInterstitial"));

        ad.Load();
        kit.Seconds(1.1f);
        ad.Show();
        // Goes just past the 3 second close delay; before that the close button could not be
        // tapped.
        kit.Seconds(3.1f);
        kit.Tap(kit.Find("Ads/AdInterstitial/AdClose")!);
        kit.events.Clear();
        // The one load was used up by the first show, so this fails with the same code as an ad
        // that was never loaded.
        ad.Show();
        kit.worker.RunDue();
        Assert.Equal(new[] { "show failed 4" }, kit.events);
    }

    /// <summary>
    /// Both times lie past the 3 second close delay, so the ad can be closed in either row. Only
    /// 10.5 also passes the rewardedDuration of 10, and 4 closes the ad early.
    /// </summary>
    [Theory]
    [InlineData(4f, false)]
    [InlineData(10.5f, true)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end(float watched, bool pays)
    {
        var kit = new AdNetworkKit(latency: 0);
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.Rewarded, "unit"));
        ad.Load();
        kit.worker.RunDue();
        ad.Show();
        kit.Seconds(watched);
        kit.Tap(kit.Find("Ads/AdRewarded/AdClose")!);
        // The order matters as well: the reward has to arrive before "closed".
        var expected = pays ? new[] { "loaded", "opening", "paid USD", "reward", "closed" } : new[] { "loaded", "opening", "paid USD", "closed" };
        Assert.Equal(expected, kit.events);
        Assert.Null(kit.Find("Ads/AdRewarded"));
    }

    [Fact]
    public void Paid_values_are_plausible_for_their_format()
    {
        var kit = new AdNetworkKit(latency: 0);
        var values = new Dictionary<AdFormat, AdValue>();
        foreach (var format in new[] { AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.AppOpen })
        {
            // Left out of Watch because only the paid value counts here, and that arrives once the
            // worker runs after Show.
            var ad = kit.network.CreateFullScreenAd(format, "unit");
            ad.OnAdPaid += v => values[format] = v;
            ad.Load();
            kit.worker.RunDue();
            ad.Show();
            kit.worker.RunDue();
            // Takes each ad down without its close button; the frame after it lets the view leave
            // before the next format is shown.
            ad.Destroy();
            kit.engine.Tick(1 / 60f);
        }
        // Micros are millionths of a currency unit, so 3000 to 9000 means 0.003 to 0.009.
        Assert.InRange(values[AdFormat.Interstitial].valueMicros, 3000, 9000);
        Assert.InRange(values[AdFormat.Rewarded].valueMicros, 8000, 16000);
        Assert.InRange(values[AdFormat.AppOpen].valueMicros, 4000, 10000);
        Assert.All(values.Values, v => Assert.Equal(AdValuePrecision.Estimated, v.precision));
        Assert.Null(kit.Find("Ads/AdAppOpen")); // destroyed units leave the screen
    }

    /// <summary>
    /// The canvas is 1920 units high with y growing upwards, so a bottom banner has its yMin at 0
    /// and a top banner its yMax at 1920.
    /// </summary>
    [Theory]
    [InlineData(AdPosition.Bottom, true, 0f)]
    [InlineData(AdPosition.Top, false, 1920f)]
    public void A_banner_is_a_strip_at_its_edge_whose_height_is_reported(AdPosition position, bool adaptive, float edgeY)
    {
        var kit = new AdNetworkKit(latency: 1);
        var banner = kit.network.CreateBanner("unit", adaptive ? AdSize.AnchoredAdaptive(AdOrientation.Portrait) : AdSize.Banner, position);
        var seen = new List<string>();
        // Asks for the height inside the callback, so it must be known by the time the load is
        // reported; before the load it is 0.
        banner.OnBannerAdLoaded += () => seen.Add("loaded " + banner.GetHeightInPixels());
        banner.OnAdPaid += v => seen.Add("paid " + (v.valueMicros is > 0 and < 1000));
        Assert.Equal(0, banner.GetHeightInPixels());
        banner.LoadAd();
        kit.Seconds(1.1f);
        float height = adaptive ? 112 : 100;
        Assert.Equal(new[] { "loaded " + height, "paid True" }, seen);
        var strip = kit.Find("Ads/AdBanner")!.WorldBounds;
        Assert.Equal(height, strip.height, 2);
        Assert.Equal(adaptive ? 1080 : 640, strip.width, 2);
        Assert.Equal(edgeY, position == AdPosition.Bottom ? strip.yMin : strip.yMax, 2);

        banner.Destroy();
        kit.engine.Tick(1 / 60f);
        Assert.Null(kit.Find("Ads/AdBanner"));
    }

    [Fact]
    public void A_banner_s_height_is_told_in_the_window_s_pixels()
    {
        var kit = new AdNetworkKit(latency: 0);
        // The canvas stays 1080 units wide on a window of 540 pixels, a scale of one half, so a
        // strip 100 units high is 50 pixels.
        kit.engine.services.Set<IScreenInfo>(new FixedScreen(540, 960));
        var banner = kit.network.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        banner.LoadAd();
        kit.Seconds(0.1f);
        Assert.Equal(100, kit.Find("Ads/AdBanner")!.WorldBounds.height, 2); // canvas units on the screen ...
        Assert.Equal(50, banner.GetHeightInPixels(), 2);                     // ... half as many pixels in a 540-wide window
    }

    [Fact]
    public void A_banner_that_gets_no_fill_reports_its_error_and_draws_nothing()
    {
        var kit = new AdNetworkKit(fillRate: 0, latency: 0.5f);
        var banner = kit.network.CreateBanner("unit", AdSize.Banner, AdPosition.Bottom);
        int? code = null;
        banner.OnBannerAdLoadFailed += e => code = e.code;
        banner.LoadAd();
        // Twice the 0.5 second latency, with frames running too, so a strip would have had time to
        // appear.
        kit.Seconds(1);
        Assert.Equal(AdError.NO_FILL, code);
        Assert.Null(kit.Find("Ads/AdBanner"));
        Assert.Equal(0, banner.GetHeightInPixels());
    }

    [Fact]
    public void A_banner_that_arrives_during_a_full_screen_ad_stays_under_it()
    {
        var kit = new AdNetworkKit(latency: 0);
        var ad = kit.Watch(kit.network.CreateFullScreenAd(AdFormat.AppOpen, "unit"));
        ad.Load();
        kit.worker.RunDue();
        ad.Show();
        // Passes the app-open close delay of 1 second, so the close button is active before the
        // banner arrives.
        kit.Seconds(1.1f);
        var banner = kit.network.CreateBanner("unit", AdSize.AnchoredAdaptive(AdOrientation.Portrait), AdPosition.Top);
        banner.LoadAd();
        kit.Seconds(0.1f);
        var close = kit.Find("Ads/AdAppOpen/AdClose")!;
        var strip = kit.Find("Ads/AdBanner")!.WorldBounds;
        // Makes sure the two really overlap, since otherwise the tap below would prove nothing.
        // That tap is refused if the banner would catch it, so "closed" shows that the ad is on
        // top.
        Assert.True(strip.Contains(close.WorldBounds.center), "the banner lies over the close button");
        kit.Tap(close);
        Assert.Contains("closed", kit.events);
    }

    [Fact]
    public void Ad_views_survive_a_scene_load()
    {
        var kit = new AdNetworkKit(latency: 0);
        // An empty scene, so whatever is found after the load was carried over and not built by
        // the scene.
        kit.engine.scenes.Register(1, _ => { });
        var ad = kit.network.CreateFullScreenAd(AdFormat.AppOpen, "unit");
        ad.Load();
        kit.worker.RunDue();
        ad.Show();
        kit.engine.scenes.LoadScene(1);
        kit.Seconds(1.1f);
        Assert.NotNull(kit.Find("Ads/AdAppOpen/AdClose"));
        // An active button shows that the close countdown went on across the scene change, not
        // just that the view was kept.
        Assert.True(kit.Find("Ads/AdAppOpen/AdClose")!.ActiveInHierarchy);
    }

    [Fact]
    public void On_its_own_thread_the_network_answers_off_the_main_loop_and_a_show_from_there_reaches_the_screen()
    {
        var engine = new Engine { rethrowErrors = true };
        var worker = engine.GetSystem<FrameAdWorker>();
        var network = new SimulatedAdNetwork(engine, new AdNetworkSettings { fillRate = 1, latency = 0.5f, latencyJitter = 0 }, worker, 3);
        var ad = network.CreateFullScreenAd(AdFormat.AppOpen, "unit");
        int mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        // As a game does with an app-open ad: show it straight from the load callback.
        ad.OnAdLoaded += () => { threads.Add(Environment.CurrentManagedThreadId); ad.Show(); };
        ad.OnAdOpening += () => threads.Add(Environment.CurrentManagedThreadId);
        ad.Load();
        // 29 frames are about 0.483 seconds, just under the 0.5 second latency; the 4 frames after
        // them bring it to 0.55.
        for (int i = 0; i < 29; i++) engine.Tick(1 / 60f);
        Assert.Empty(threads); // not before its latency
        for (int i = 0; i < 4; i++) engine.Tick(1 / 60f);
        // One entry comes from the load and one from the opening, so the show made inside the
        // callback was answered within the same few frames.
        Assert.Equal(2, threads.Count);
        Assert.DoesNotContain(mainThread, threads);
        Assert.NotNull(engine.root.Find("Ads/AdAppOpen"));
        worker.Dispose();
    }
}
