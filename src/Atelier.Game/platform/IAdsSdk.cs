// The ads service: banner, interstitial, rewarded, rewarded-interstitial and app-open units, the
// network's own test identifiers, the device's network reachability and the service's main-loop
// executor. Like an ads service on a phone, it delivers every event of a unit on a thread of its
// own: the game decides which events it moves onto the main loop.
namespace Atelier.Game.Platform;

/// <summary>How the device reaches the internet, reported with failed loads by its name.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Why a unit did not load or could not be shown.</summary>
public readonly record struct AdError(int code, string message)
{
    public const int INTERNAL_ERROR = 0;
    public const int INVALID_REQUEST = 1;
    public const int NETWORK_ERROR = 2;
    public const int NO_FILL = 3;
    /// <summary>Shown while not loaded, or shown a second time.</summary>
    public const int NOT_READY = 4;
}

public enum AdValuePrecision { Unknown, Estimated, PublisherProvided, Precise }

/// <summary>What one impression earned, in millionths of <see cref="currencyCode"/>.</summary>
public readonly record struct AdValue(long valueMicros, string currencyCode, AdValuePrecision precision);

public readonly record struct AdReward(string type, double amount);

public enum AdFormat { Interstitial, Rewarded, RewardedInterstitial, AppOpen }

public enum AdPosition { Top, Bottom }

public enum AdOrientation { Portrait, Landscape }

/// <summary>A banner size in the device's density-independent units; <see cref="FULL_WIDTH"/> spans the screen.</summary>
public readonly record struct AdSize(int width, int height, bool adaptive)
{
    public const int FULL_WIDTH = -1;
    public static AdSize Banner => new(320, 50, false);
    public static AdSize AnchoredAdaptive(AdOrientation orientation) => new(FULL_WIDTH, 0, true);
}

public enum AdapterState { NotReady = 0, Ready = 1 }

public readonly record struct AdapterStatus(AdapterState state, string description);

/// <summary>The network's published test identifiers: units that always behave like real ones but never pay.</summary>
public sealed record AdsTestIds(string appId, string bannerId, string interId, string rewardedId, string rewardedInterId);

/// <summary>A banner strip at the top or the bottom of the screen.</summary>
public interface IBannerAd
{
    event Action? OnBannerAdLoaded;
    event Action<AdError>? OnBannerAdLoadFailed;
    event Action? OnAdOpened;
    event Action? OnAdClosed;
    event Action<AdValue>? OnAdPaid;
    /// <summary>Class name of the mediation adapter that filled the banner; empty before a fill.</summary>
    string adapterClassName { get; }
    void LoadAd();
    /// <summary>The strip's height in canvas pixels; 0 before it loaded.</summary>
    float GetHeightInPixels();
    void Destroy();
}

/// <summary>An ad that covers the screen: interstitial, rewarded, rewarded interstitial or app-open.</summary>
public interface IFullScreenAd
{
    AdFormat format { get; }
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdError>? OnAdFailedToShow;
    /// <summary>Rewarded formats only: the player watched to the end. Comes before <see cref="OnAdClosed"/>.</summary>
    event Action<AdReward>? OnUserEarnedReward;
    event Action<AdValue>? OnAdPaid;
    string adapterClassName { get; }
    void Load();
    bool IsLoaded();
    /// <summary>Shows a loaded ad; from any thread (the ad's views are made on the main loop).</summary>
    void Show();
    void Destroy();
}

/// <summary>Runs work on the game's main loop, at the start of the next frame.</summary>
public interface IAdsMainLoop
{
    void ExecuteInUpdate(Action action);
}

public interface IAdsSdk
{
    /// <summary>Starts the service; <paramref name="onComplete"/> gets each mediation adapter's state.
    /// Requests made before it completes are served.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onComplete);

    IBannerAd CreateBanner(string unitId, AdSize size, AdPosition position);

    IFullScreenAd CreateFullScreenAd(AdFormat format, string unitId, AdOrientation orientation = AdOrientation.Portrait);

    IAdsMainLoop mainLoop { get; }

    NetworkReachability reachability { get; }

    AdsTestIds testIds { get; }

    /// <summary>The ad network's own name, reported with ad revenue.</summary>
    string networkName { get; }
}
