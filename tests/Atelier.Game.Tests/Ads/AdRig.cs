// A booted service layer with the game's ad controllers on the simulated ad network, driven by
// hand: frames of game time and the network's worker move on together.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Tests.Services;
using Atelier.Platform;
using Atelier.Game.Ads;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Ads;

/// <summary>The ads service as the ads see it, noting which unit identifiers were asked for.</summary>
sealed class WatchedAdsSdk(IAdsSdk inner) : IAdsSdk
{
    public readonly List<string> requestedUnits = new();
    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onComplete) => inner.Initialize(onComplete);
    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        requestedUnits.Add("banner " + unitId);
        return inner.CreateBanner(unitId, size, position);
    }
    public IFullScreenAd CreateFullScreenAd(AdFormat format, string unitId, AdOrientation orientation = AdOrientation.Portrait)
    {
        requestedUnits.Add(format + " " + unitId);
        return inner.CreateFullScreenAd(format, unitId, orientation);
    }
    public IAdsMainLoop mainLoop => inner.mainLoop;
    public NetworkReachability reachability => inner.reachability;
    public AdsTestIds testIds => inner.testIds;
    public string networkName => inner.networkName;
}

sealed class RecordingGameManager : IAdsGameManager
{
    public bool isBannerBottom { get; set; }
    public readonly List<(float height, bool inFrame, int thread)> bannerHeights = new();
    public int starts;
    public Engine.Engine? engine;
    public void RefreshHeightBannerBG(float height) => bannerHeights.Add((height, engine?.inFrame ?? false, Environment.CurrentManagedThreadId));
    public void StartGame() => starts++;
}

sealed class AdRig
{
    public const string APP_OPEN_UNIT = "house-ads/doll-atelier/app-open";

    public readonly ServiceRig services = new();
    public readonly ManualAdWorker worker = new();
    public readonly SimulatedAdNetwork network;
    public readonly WatchedAdsSdk sdk;
    public readonly RecordingGameManager gameManager = new();
    public readonly AdNetworkSettings settings;
    public GameServiceController hub = null!;

    public AdRig(float fill = 1, float latency = 1, Action<AdNetworkSettings>? tune = null, bool started = true, bool boot = true)
    {
        settings = new AdNetworkSettings { fillRate = fill, latency = latency, latencyJitter = 0, interstitialCloseDelay = 2, rewardedDuration = 6, rewardedCloseDelay = 2, appOpenCloseDelay = 1 };
        tune?.Invoke(settings);
        network = new SimulatedAdNetwork(engine, settings, worker, 5, () => NetworkReachability.ReachableViaLocalAreaNetwork);
        sdk = new WatchedAdsSdk(network);
        services.game.currentTutorial = 19;
        services.game.isGameStarted = started;
        gameManager.engine = engine;
        engine.services.Set<IAdsSdk>(sdk);
        engine.services.Set<IAdsFactory>(new AdsFactory(engine, APP_OPEN_UNIT));
        engine.services.Set<IAdsGameManager>(gameManager);
        AdPromptTemplates.Register(engine);
        if (boot) Boot();
    }

    public Engine.Engine engine => services.engine;
    public Player player => field ??= new Player(engine);
    public MemoryEventLog events => services.events;
    public AdController ads => (AdController)hub.adsController!;
    public ServiceAd units => ads.GetAdService();

    public void Boot(Action<GameConfigScriptable>? configure = null)
    {
        hub = services.StartHub(c =>
        {
            c.adsConfig.enableTestID = false;
            c.adsConfig.interId.SetID("inter-unit");
            c.adsConfig.rewardedId.SetID("video-unit");
            c.adsConfig.rewardedInterId.SetID("rewarded-inter-unit");
            c.adsConfig.bannerId.SetID("banner-unit");
            configure?.Invoke(c);
        });
        services.Settle();
        Seconds(0.2f);
    }

    /// <summary>Frames of game time with the network's worker keeping pace.</summary>
    public void Seconds(float seconds)
    {
        int frames = (int)MathF.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            engine.Tick(1 / 60f);
            worker.Advance(1 / 60.0);
        }
        engine.Tick(1 / 60f); // what the worker handed over reaches the main loop
    }

    /// <summary>Game time until <paramref name="time"/> seconds since the start.</summary>
    public void Until(float time) => Seconds(Math.Max(0, time - (float)engine.time.time));

    public float now => (float)engine.time.time;

    public View? Find(string path) => engine.root.Find(path);

    public View? FindNamed(string name) => engine.root.Descendants().FirstOrDefault(v => v.name == name && v.ActiveInHierarchy);

    /// <summary>The player's tap (refused when it would not reach the view), then what the network
    /// does about it, back on the main loop.</summary>
    public void Tap(View v)
    {
        player.Tap(v);
        worker.RunDue();
        engine.Tick(1 / 60f);
    }

    /// <summary>Waits for the close button of the full-screen ad on screen and taps it.</summary>
    public void CloseAd(string screen)
    {
        for (int i = 0; i < 600 && Find("Ads/" + screen + "/AdClose") is not { ActiveInHierarchy: true }; i++) Seconds(1 / 60f);
        Tap(Find("Ads/" + screen + "/AdClose")!);
    }

    public IEnumerable<string> Analytics => services.EventNames();
    public IEnumerable<string> Attribution => services.EventNames(EventSdk.ATTRIBUTION);

    public IReadOnlyDictionary<string, object?> Last(string name) => events.Named(name).Last().parameters;
}
