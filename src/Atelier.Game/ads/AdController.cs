// The only door through which the game shows ads. Callers ask for an interstitial at a named
// placement, or for a rewarded ad with a reward callback; the controller decides whether an
// interstitial may come now (time since start, since the last full-screen ad, tutorial progress),
// picks between a rewarded video and a rewarded interstitial, and counts what was shown.
// Everything here runs on the main loop.
using System.Globalization;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Ads;

using Engine = Atelier.Engine.Engine;

public class AdController : AdControllerBase, IInterstitialPacing
{
    public const string KEYNAME_REWARDED_SHOWN_COUNT = "keyname_rewarded_shown_count";
    public const int MAX_REWARDED_SHOWN_COUNT = 8;
    /// <summary>The game has no levels: every level test sees this one.</summary>
    public const int CURRENT_LEVEL = 99999;

    readonly Engine engine;

    public bool isAdShowed;
    public AdsConfigData adsConfig;
    public RemoteConfigData remoteConfig;
    public ServiceAd adService = null!;
    public float nextTimeShowInter = 10;
    public float lastTimeShowInter;

    /// <summary>The ad controller of the running game.</summary>
    public AdController(AdsConfigData config, RemoteConfigData remote) : this(config, remote, Engine.Current) { }

    public AdController(AdsConfigData config, RemoteConfigData remote, Engine engine)
    {
        this.engine = engine;
        adsConfig = config;
        remoteConfig = remote;
        InitAd();
    }

    float now => (float)engine.time.time;

    AnalyticsEventController? analytics => GameServiceController.instance?.analyticsEvent;

    public void InitAd()
    {
        adService = new ServiceAd(adsConfig, this, OnShowInter, OnShowVideo, engine);
        adService.LoadVideo();
        adService.LoadInter();
    }

    // ---- interstitials ----

    /// <summary>An interstitial if the pacing allows one and one is loaded; without one a load is
    /// asked for and nothing shows. <paramref name="closeInterAction"/> runs only after a shown one closes.</summary>
    public override void ShowInter(string screenPosition, Action? closeInterAction)
    {
        if (!IsAvailableToShowInter()) return;
        if (adService.IsInter()) ForceShowInter(screenPosition, closeInterAction);
        else adService.LoadInter();
    }

    /// <summary>Shows the loaded interstitial without asking the pacing.</summary>
    public void ForceShowInter(string screenPosition, Action? closeInterAction)
    {
        // Nothing to show: ask for one rather than waiting for a close that would never come.
        if (!adService.IsInter())
        {
            adService.LoadInter();
            return;
        }
        isAdShowed = true;
        adService.ShowInter(() =>
        {
            analytics?.LogAdInterShow(screenPosition);
            nextTimeShowInter = now + remoteConfig.interTimestep;
            lastTimeShowInter = now;
            closeInterAction?.Invoke();
        });
    }

    public bool IsAvailableToShowInter() =>
        now >= remoteConfig.interFirstShowSecond
        && remoteConfig.interFirstShowLevel <= GetCurrentLevel()
        && now >= nextTimeShowInter
        && !TourSteps.IsRunning(GameManagerLink.For(engine).currentTutorial);

    public bool IsInterLoaded() => adService.IsInter();

    public void LoadInter() => adService.LoadInter();

    public float GetLastTimeShowInter() => lastTimeShowInter;

    public int GetCurrentLevel() => CURRENT_LEVEL;

    /// <summary>An app-open ad closed: the next interstitial waits its own step.</summary>
    public void UpdateOpenAppAdInterTimestep() => nextTimeShowInter = now + remoteConfig.interOpenAppAdTimestep;

    // ---- rewarded ads ----

    /// <summary>A rewarded ad; <paramref name="rewarded"/> runs on the main loop, and only when the
    /// player watched to the end.</summary>
    public override void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        int p = GameServiceController.instance?.configController?.configValues.rewarded_inter_percent ?? 0;
        int index = DollUtilities.ChooseRandom(new float[] { p, 100 - p });
        adService.isVideoRewarded = index == 1;
        adService.screenRewarded = screenPosition;
        adService.rewardType = rewardType;
        ShowVideoWithLoading(open, close, rewarded);
    }

    public void ShowVideoWithLoading(Action? open, Action? close, Action? rewarded)
    {
        adService.rewardVideoHandler = rewarded;
        adService.openAdsHandler = open;
        adService.closeAdsHandler = close;
        if (adService.IsVideo()) adService.ShowVideo();
        else PopupVideoLoading.instance.DisplayVideoLoading(true);
    }

    public void LoadVideoInPoupLoadingAds() => adService.LoadVideo();

    public ServiceAd GetAdService() => adService;

    // ---- banner and the full-screen flag ----

    public override void ShowBanner() => adService.LoadBanner();

    public override void HideBanner() => adService.DestroyBanner();

    public override bool IsAdShowed() => isAdShowed;

    public override void SetIsAdShowed(bool isShowed) => isAdShowed = isShowed;

    // ---- counting, after each closed ad ----

    void OnShowInter() => UpdateInterCount();

    void OnShowVideo()
    {
        UpdateVideoCount();
        UpdateVideoInterTimestep();
    }

    void UpdateInterCount()
    {
        Milestone(ServiceData.interCount = Saturating.Add(ServiceData.interCount, 1), n => analytics?.LogEventInterCountPerday(n), n => analytics?.LogCampaignAdViewInter(n));
        SendAdCountTotal();
    }

    void UpdateVideoCount()
    {
        Milestone(ServiceData.videoCount = Saturating.Add(ServiceData.videoCount, 1), n => analytics?.LogEventVideoCountPerday(n), n => analytics?.LogCampaignAdViewVideo(n));
        SendAdCountTotal();
        IncreaseVideoAdCount();
    }

    void UpdateVideoInterTimestep() => nextTimeShowInter = now + remoteConfig.interVideoTimestep;

    void SendAdCountTotal() =>
        Milestone(Saturating.Add(ServiceData.videoCount, ServiceData.interCount), n => analytics?.LogEventAdsPerday(n), n => analytics?.LogCampaignAdViewTotal(n));

    /// <summary>Every fifth count from 5 to 50 is reported; 5 and 30 also go to attribution.</summary>
    static void Milestone(int n, Action<string> report, Action<int> attribution)
    {
        if (n < 5 || n > 50 || n % 5 != 0) return;
        report(n.ToString(CultureInfo.InvariantCulture));
        if (n is 5 or 30) attribution(n);
    }

    void IncreaseVideoAdCount()
    {
        var store = engine.services.Get<IKeyValueStore>();
        int shown = store.GetInt(KEYNAME_REWARDED_SHOWN_COUNT, 0);
        if (shown < MAX_REWARDED_SHOWN_COUNT) store.SetInt(KEYNAME_REWARDED_SHOWN_COUNT, shown + 1);
    }
}
