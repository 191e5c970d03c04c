// One full-screen unit of the simulated network. A unit loads once and shows once: after it has
// been shown (or has failed) a new load starts it over, as with a phone's ads service.
using Atelier.Game.Platform;

namespace Atelier.Platform;

/// <summary>
/// Moves one advert through loading, showing and closing, with every step checked against a single
/// state. Load claims the state and lets the network's worker settle it later; Show opens the
/// screen on the main loop, and Closed then marks the unit used. Events reach the game on the
/// worker, raised there by the load work or posted through the network's Deliver. Destroyed is
/// final: neither Load nor Show leaves it.
/// </summary>
internal sealed class SimulatedFullScreenAd : IFullScreenAd
{
    enum State { Idle, Loading, Loaded, Showing, Used, Destroyed }

    readonly SimulatedAdNetwork network;
    readonly string unitId;
    /// <summary>
    /// Guards state and filledBy, which the worker, the main loop and the game's callers all reach.
    /// </summary>
    readonly object gate = new();
    State state;
    AdScreen? screen;
    string filledBy = "";

    public SimulatedFullScreenAd(SimulatedAdNetwork network, AdFormat format, string unitId)
    {
        this.network = network;
        this.format = format;
        this.unitId = unitId ?? "";
    }

    public AdFormat format { get; }
    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;
    public event Action<AdError>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;
    public event Action<AdValue>? OnAdPaid;

    /// <summary>
    /// Empty until the first fill; a later failed load leaves the earlier name in place.
    /// </summary>
    public string adapterClassName { get { lock (gate) return filledBy; } }

    internal bool rewarding => format is AdFormat.Rewarded or AdFormat.RewardedInterstitial;

    /// <summary>The label the impression's revenue is reported under.</summary>
    internal string label => format switch
    {
        AdFormat.Interstitial => "interstitial",
        AdFormat.Rewarded => "rewarded",
        AdFormat.RewardedInterstitial => "rewarded_interstitial",
        _ => "app_open",
    };

    public void Load()
    {
        lock (gate)
        {
            // Used and Idle pass, so a shown or failed unit can load again; a repeated call during
            // a load is dropped without an event.
            if (state is State.Loading or State.Loaded or State.Showing or State.Destroyed) return;
            state = State.Loading;
        }
        var (latency, error) = network.DecideLoad(unitId);
        network.worker.Post(latency, () =>
        {
            lock (gate)
            {
                if (state != State.Loading) return; // destroyed meanwhile
                state = error == null ? State.Loaded : State.Idle;
                if (error == null) filledBy = network.adapterClassName;
            }
            // Raised outside the lock with the state already settled, so a failure handler can
            // call Load again at once.
            if (error is AdError e) OnAdFailedToLoad?.Invoke(e);
            else OnAdLoaded?.Invoke();
        });
    }

    public bool IsLoaded()
    {
        lock (gate) return state == State.Loaded;
    }

    public void Show()
    {
        if (!network.OnMainLoop)
        {
            // The state is judged when the queued call runs, not when the caller asked.
            network.OnMain(Show);
            return;
        }
        lock (gate)
        {
            if (state != State.Loaded)
            {
                // A refusal leaves the state alone, so a load in progress still completes.
                var why = new AdError(AdError.NOT_READY, state == State.Used ? "The ad has already been shown." : "The ad is not ready to be shown.");
                network.Deliver(() => OnAdFailedToShow?.Invoke(why));
                return;
            }
            state = State.Showing;
        }
        screen = AdScreen.Open(network, this);
        network.Deliver(() => OnAdOpening?.Invoke());
        // Posted after the opening event with the same zero delay, so the payment arrives second.
        var value = network.NextValue(label);
        network.Deliver(() => OnAdPaid?.Invoke(value));
    }

    /// <summary>The player watched a rewarded ad to the end (main loop).</summary>
    internal void Rewarded()
    {
        var reward = new AdReward("reward", 1);
        network.Deliver(() => OnUserEarnedReward?.Invoke(reward));
    }

    /// <summary>The player closed the ad (main loop).</summary>
    internal void Closed()
    {
        lock (gate)
        {
            // A second close, or one after Destroy, delivers no event.
            if (state != State.Showing) return;
            state = State.Used;
        }
        screen = null;
        network.Deliver(() => OnAdClosed?.Invoke());
    }

    public void Destroy()
    {
        lock (gate) state = State.Destroyed;
        var shown = screen;
        screen = null;
        if (shown != null) network.OnMain(shown.Dismiss);
    }
}
