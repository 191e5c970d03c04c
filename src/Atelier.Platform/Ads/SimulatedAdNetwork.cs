// The ad network as the desktop has it: house ads for the game's own features. Requests load on
// the network's worker after a latency and fill at the configured rate; full-screen ads are real
// views in the window, closable after a moment; a rewarded ad pays only when watched to the end;
// each impression reports what it earned. Every event reaches the game on the worker, as a phone's
// ads service delivers them, never on the main loop.
using System.Net.NetworkInformation;
using Atelier.Game.Platform;
namespace Atelier.Platform;

using Engine = Atelier.Engine.Engine;

public sealed class SimulatedAdNetwork : IAdsSdk, IDisposable
{
    public const string ADAPTER_SUFFIX = "Adapter";

    readonly Random random;
    readonly object randomGate = new();
    readonly Func<NetworkReachability> reachabilityProbe;
    AdLayer? layer;

    public SimulatedAdNetwork(Engine engine, AdNetworkSettings settings, IAdWorker worker, int seed,
        Func<NetworkReachability>? reachability = null)
    {
        this.engine = engine;
        this.settings = settings;
        this.worker = worker;
        random = new Random(seed);
        reachabilityProbe = reachability ?? DeviceReachability;
        mainLoop = new DispatcherMainLoop(engine);
    }

    internal Engine engine { get; }
    internal AdNetworkSettings settings { get; }
    internal IAdWorker worker { get; }

    public IAdsMainLoop mainLoop { get; }
    public AdsTestIds testIds => settings.testIds;
    public string networkName => settings.networkName;
    public NetworkReachability reachability => reachabilityProbe();
    internal string adapterClassName => settings.networkName + ADAPTER_SUFFIX;

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onComplete)
    {
        var status = new Dictionary<string, AdapterStatus> { [adapterClassName] = new(AdapterState.Ready, "Ready") };
        worker.Post(NextLatency(), () => onComplete(status));
    }

    public IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position) => new SimulatedBannerAd(this, unitId, size, position);

    public IFullScreenAd CreateFullScreenAd(AdFormat format, string unitId, AdOrientation orientation = AdOrientation.Portrait) =>
        new SimulatedFullScreenAd(this, format, unitId);

    // ---- what every unit shares ----

    /// <summary>Decides a request on the caller's thread (so a seeded run draws in the game's order):
    /// how long it takes and, when it fails, why.</summary>
    internal (double latency, AdError? error) DecideLoad(string unitId)
    {
        double latency = NextLatency();
        if (string.IsNullOrWhiteSpace(unitId)) return (latency, new AdError(AdError.INVALID_REQUEST, "Invalid request: the ad unit identifier is empty."));
        if (NextDouble() >= settings.fillRate) return (latency, new AdError(AdError.NO_FILL, "No fill."));
        return (latency, null);
    }

    double NextLatency()
    {
        double jitter = settings.latencyJitter > 0 ? (NextDouble() * 2 - 1) * settings.latencyJitter : 0;
        return Math.Max(0, settings.latency + jitter);
    }

    /// <summary>What one impression of a format earned: a plausible price per thousand, in US dollars.</summary>
    internal AdValue NextValue(string format)
    {
        var (low, high) = format switch
        {
            "banner" => (0.2, 0.8),
            "interstitial" => (3.0, 9.0),
            "rewarded" => (8.0, 16.0),
            "rewarded_interstitial" => (6.0, 12.0),
            _ => (4.0, 10.0), // app-open
        };
        double perThousand = low + (high - low) * NextDouble();
        return new AdValue((long)Math.Round(perThousand * 1000), "USD", AdValuePrecision.Estimated);
    }

    internal int NextCampaign(int count)
    {
        lock (randomGate) return random.Next(count);
    }

    double NextDouble()
    {
        lock (randomGate) return random.NextDouble();
    }

    /// <summary>Delivers an event on the worker, as soon as it can.</summary>
    internal void Deliver(Action? handler)
    {
        if (handler != null) worker.Post(0, handler);
    }

    internal bool OnMainLoop => Engine.HasCurrent && ReferenceEquals(Engine.Current, engine);

    /// <summary>Runs view work on the main loop: now when already there, else at the next frame.</summary>
    internal void OnMain(Action action)
    {
        if (OnMainLoop) action();
        else engine.dispatcher.Enqueue(action);
    }

    /// <summary>The views of the ads, above everything the game draws (main loop only).</summary>
    internal AdLayer Layer => layer is { alive: true } ? layer : layer = AdLayer.Create(engine);

    static NetworkReachability DeviceReachability()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
        }
        catch (NetworkInformationException)
        {
            return NetworkReachability.NotReachable;
        }
    }

    /// <summary>Stops the network's thread, if it has one of its own.</summary>
    public void Dispose() => (worker as IDisposable)?.Dispose();

    sealed class DispatcherMainLoop(Engine engine) : IAdsMainLoop
    {
        public void ExecuteInUpdate(Action action) => engine.dispatcher.Enqueue(action);
    }
}
