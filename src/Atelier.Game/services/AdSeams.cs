// How the service hub reaches the ads: the ads code registers an IAdsFactory with the engine's
// services, and the hub creates the ad controller and the app-open ad controller through it.
// Without a factory the game runs without ads.
namespace Atelier.Game.Services;

public interface IAdsFactory
{
    AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig);
    IAppOpenAd CreateAppOpenAd();
}

/// <summary>The app-open ad controller, as the hub drives it.</summary>
public interface IAppOpenAd
{
    /// <summary>Minimum gap after an app-open ad, in seconds.</summary>
    float showTimeStepSecond { get; set; }
    void RequestAndLoadAppOpenAd();
    /// <summary>Shows the loaded ad if its pacing allows.</summary>
    void ShowAppOpenAd();
    void UpdateNextTimeAfterShowInter(int timeStep);
}

/// <summary>What popups ask of the game's standard ad controller about interstitials.</summary>
public interface IInterstitialPacing
{
    /// <summary>An interstitial is loaded and ready.</summary>
    bool IsInterLoaded();
    /// <summary>The pacing allows an interstitial now.</summary>
    bool IsAvailableToShowInter();
    /// <summary>Asks for an interstitial to be loaded.</summary>
    void LoadInter();
    /// <summary>Game time at which the last interstitial closed.</summary>
    float GetLastTimeShowInter();
}

/// <summary>The ad controller's operations. Its own bodies stand in for a game without ads: no
/// banner, no interstitial (and no close callback), and a rewarded video that rewards at once.</summary>
public class AdControllerBase
{
    public virtual void HideBanner() { }
    public virtual void ShowBanner() { }
    public virtual void ShowInter(string screenPosition, Action? closeInterAction) { }
    public virtual bool IsAdShowed() => false;
    public virtual void SetIsAdShowed(bool isShowed) { }

    public virtual void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        var analytics = GameServiceController.instance?.analyticsEvent;
        open?.Invoke();
        analytics?.LogEvent("ad_video_show", "ad_video_position", screenPosition);
        close?.Invoke();
        rewarded?.Invoke();
        analytics?.LogEvent("ad_video_reward", "ad_video_position", screenPosition, "ad_video_rewardType", rewardType);
    }
}
