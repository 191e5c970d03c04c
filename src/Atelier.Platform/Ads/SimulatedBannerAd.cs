// The banner of the simulated network: a strip across the top or the bottom of the canvas, shown
// as soon as it has loaded; each fill is an impression that reports its value.
using Atelier.Game.Platform;

namespace Atelier.Platform;

internal sealed class SimulatedBannerAd : IBannerAd
{
    /// <summary>Canvas units per density-independent unit (a 1080-unit canvas is a 540-unit-wide phone).</summary>
    internal const float UNITS_PER_DP = 2f;
    /// <summary>An adaptive banner's height on a phone-wide screen, in density-independent units.</summary>
    internal const int ADAPTIVE_HEIGHT_DP = 56;

    readonly SimulatedAdNetwork network;
    readonly string unitId;
    readonly AdSize size;
    readonly AdPosition position;
    readonly object gate = new();
    // Taken when the banner is made (on the main loop): its height is asked for from the network's thread.
    readonly IScreenInfo? screen;
    bool loading, loaded, destroyed;
    string filledBy = "";
    BannerStrip? strip;

    public SimulatedBannerAd(SimulatedAdNetwork network, string unitId, AdSize size, AdPosition position)
    {
        this.network = network;
        this.unitId = unitId ?? "";
        this.size = size;
        this.position = position;
        screen = network.engine.services.TryGet<IScreenInfo>();
    }

    public event Action? OnBannerAdLoaded;
    public event Action<AdError>? OnBannerAdLoadFailed;
    public event Action? OnAdOpened;
    public event Action? OnAdClosed;
    public event Action<AdValue>? OnAdPaid;

    public string adapterClassName { get { lock (gate) return filledBy; } }

    /// <summary>Width and height on the canvas.</summary>
    internal (float width, float height) CanvasSize(float canvasWidth) => size.adaptive || size.width == AdSize.FULL_WIDTH
        ? (canvasWidth, (size.adaptive ? ADAPTIVE_HEIGHT_DP : size.height) * UNITS_PER_DP)
        : (size.width * UNITS_PER_DP, size.height * UNITS_PER_DP);

    public void LoadAd()
    {
        lock (gate)
        {
            if (loading || destroyed) return;
            loading = true;
        }
        var (latency, error) = network.DecideLoad(unitId);
        var value = error == null ? network.NextValue("banner") : default;
        network.worker.Post(latency, () =>
        {
            lock (gate)
            {
                if (destroyed) return;
                loading = false;
                loaded = error == null;
                if (loaded) filledBy = network.adapterClassName;
            }
            if (error is AdError e)
            {
                OnBannerAdLoadFailed?.Invoke(e);
                return;
            }
            network.OnMain(ShowStrip);
            OnBannerAdLoaded?.Invoke();
            OnAdPaid?.Invoke(value);
        });
    }

    void ShowStrip()
    {
        lock (gate) if (destroyed) return;
        strip ??= BannerStrip.Open(network, CanvasSize(network.engine.canvasSize.X), position, this);
    }

    /// <summary>The strip's height in the window's pixels (canvas units where no screen is known).</summary>
    public float GetHeightInPixels()
    {
        lock (gate) if (!loaded) return 0;
        var canvas = network.engine.canvasSize;
        float pixelsPerUnit = screen is { width: > 0 } s ? s.width / canvas.X : 1f;
        return CanvasSize(canvas.X).height * pixelsPerUnit;
    }

    /// <summary>The player tapped the strip: the advert "opens" and closes again at once (main loop).</summary>
    internal void Tapped()
    {
        network.Deliver(() => OnAdOpened?.Invoke());
        network.Deliver(() => OnAdClosed?.Invoke());
    }

    public void Destroy()
    {
        lock (gate) destroyed = true;
        network.OnMain(() =>
        {
            strip?.Dismiss();
            strip = null;
        });
    }
}
