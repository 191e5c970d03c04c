// A simulated ad network on a hand-driven worker and engine, and what its units reported.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Platform;
namespace Atelier.Platform.Tests.Ads;

using Engine = Atelier.Engine.Engine;

sealed class AdNetworkKit
{
    public readonly Engine engine = new() { rethrowErrors = true };
    public readonly ManualAdWorker worker = new();
    public readonly SimulatedAdNetwork network;
    public readonly List<string> events = new();
    public readonly Player player;

    public AdNetworkKit(float fillRate = 1, float latency = 2, int seed = 7, Action<AdNetworkSettings>? tune = null)
    {
        var settings = new AdNetworkSettings { fillRate = fillRate, latency = latency, latencyJitter = 0, interstitialCloseDelay = 3, rewardedDuration = 10, rewardedCloseDelay = 3, appOpenCloseDelay = 1 };
        tune?.Invoke(settings);
        player = new Player(engine);
        network = new SimulatedAdNetwork(engine, settings, worker, seed, () => NetworkReachability.ReachableViaLocalAreaNetwork);
    }

    public IFullScreenAd Watch(IFullScreenAd ad)
    {
        ad.OnAdLoaded += () => events.Add("loaded");
        ad.OnAdFailedToLoad += e => events.Add("failed " + e.code);
        ad.OnAdOpening += () => events.Add("opening");
        ad.OnAdClosed += () => events.Add("closed");
        ad.OnAdFailedToShow += e => events.Add("show failed " + e.code);
        ad.OnUserEarnedReward += _ => events.Add("reward");
        ad.OnAdPaid += v => events.Add("paid " + v.currencyCode);
        return ad;
    }

    /// <summary>Runs frames of game and real time together (the ads count real time).</summary>
    public void Seconds(float seconds)
    {
        for (float t = 0; t < seconds - 1e-4f; t += 1 / 60f)
        {
            engine.Tick(1 / 60f);
            worker.Advance(1 / 60.0);
        }
    }

    public View? Find(string path) => engine.root.Find(path);

    /// <summary>The player's tap (refused when it would not reach the view), then the network's answer.</summary>
    public void Tap(View v)
    {
        player.Tap(v);
        worker.RunDue();
    }

    public void TapAt(Vector2 p) => player.TapAt(p);
}
