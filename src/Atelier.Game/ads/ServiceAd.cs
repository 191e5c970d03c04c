// The four ad units the ad controller uses: a banner, an interstitial, a rewarded video and a
// rewarded interstitial. Keeps one loaded unit of each kind ready, shows them on request, turns
// the ads service's events into the game's callbacks and analytics events, and reports what each
// impression earned. The ads service delivers its events on a thread of its own: those that touch
// the game go through the main-thread dispatcher; the rest only touch the request flags and the logs.
using System.Globalization;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Ads;

using Engine = Atelier.Engine.Engine;

/// <summary>
/// AdController sets the handlers, labels and preferred kind here, then asks for a show; each load
/// builds a fresh unit, wires its events and only then starts loading it. Closing an ad drives the
/// cycle: the closed steps call back into the controller for counting and pacing, and ask for the
/// next unit if none is ready. The handlers and labels are single slots shared by the rewarded
/// kinds and read when an event's step runs, so they describe the latest request, not a particular
/// ad. Interstitials and videos are held from the moment they are requested, hence the IsLoaded
/// checks before a show.
/// </summary>
public sealed class ServiceAd
{
    // The format labels under which impressions report their revenue.
    public const string FORMAT_BANNER = "banner";
    public const string FORMAT_INTER = "interstitial";
    public const string FORMAT_VIDEO = "video";
    public const string FORMAT_REWARDED_INTER = "rewarded_inter";
    public const string REVENUE_CURRENCY = "USD";
    public const string PAID_LINE = "HandleAdPaidEvent received with ad value (in micros):{0}, precision: {1}, currency:{2} from ad network adapter";

    readonly Engine engine;
    readonly IAdsSdk sdk;

    public AdController adsController;
    public AdsConfigData adsConfig;
    /// <summary>
    /// Going into ShowVideo this is the wanted kind; coming out it is the kind really shown, which
    /// RewardEarned reads to choose its analytics event.
    /// </summary>
    public bool isVideoRewarded = true;
    public string screenRewarded = "";
    public string rewardType = "";
    public Action? rewardVideoHandler, openAdsHandler, closeAdsHandler;
    public Action onShowInter, onShowVideo;
    Action? actionInterOnClose;
    /// <summary>
    /// requestedBanner turns true with the first load outcome, good or bad, and DestroyBanner
    /// leaves it set, so analytics hears of one banner outcome while later ones only update
    /// isLoadErrorBanner.
    /// </summary>
    public volatile bool isLoadErrorBanner, requestedBanner;
    /// <summary>
    /// True from the request until its outcome is handled; a load asked for meanwhile returns
    /// without a second request. Volatile because the video's flag is cleared on the ads service's
    /// thread and read on the main loop.
    /// </summary>
    public volatile bool isInterRequesting, isVideoRequesting;
    IBannerAd? bannerView;
    IFullScreenAd? interstitial, rewardedAd;
    /// <summary>
    /// Unlike the two fields above, this is assigned in the load callback, on the ads service's
    /// thread, so it holds only an ad that has finished loading; volatile lets the main loop see
    /// it.
    /// </summary>
    volatile IFullScreenAd? rewardedInter;
    /// <summary>
    /// Keeps RequestInter from destroying an interstitial the player is still looking at; cleared
    /// when it closes or fails to show.
    /// </summary>
    bool interOnScreen;
    readonly AnalyticsEventController? analyticsEvent;

    public ServiceAd(AdsConfigData idAds, AdController controller, Action inter, Action video, Engine engine)
    {
        this.engine = engine;
        sdk = engine.services.Get<IAdsSdk>();
        isVideoRewarded = true;
        screenRewarded = rewardType = "";
        // With enableTestID on, the whole configuration is swapped here, while the controller's
        // own adsConfig keeps the one it was given. It needs sdk, so that is fetched first.
        adsConfig = idAds.enableTestID ? TestConfig(sdk.testIds) : idAds;
        adsController = controller;
        onShowInter = inter;
        onShowVideo = video;
        // Looked up once: if the hub has no analytics at this moment the field stays null, and the
        // reports made through it are skipped for this object's life.
        analyticsEvent = GameServiceController.instance?.analyticsEvent;
        InitAdsSdk();
    }

    /// <summary>The configuration in use with the network's own test identifiers.</summary>
    static AdsConfigData TestConfig(AdsTestIds ids)
    {
        var config = new AdsConfigData { enableTestID = true, adsAppID = ids.appId };
        config.bannerId.SetID(ids.bannerId);
        config.interId.SetID(ids.interId);
        config.rewardedId.SetID(ids.rewardedId);
        config.rewardedInterId.SetID(ids.rewardedInterId);
        return config;
    }

    /// <summary>
    /// Nothing waits for this callback, which only logs: AdController.InitAd asks for the first
    /// video and interstitial right after the constructor returns, whether or not it has run.
    /// </summary>
    void InitAdsSdk() => sdk.Initialize(adapters =>
    {
        Debug("Ads service started; advertiser tracking is enabled");
        foreach (var (name, status) in adapters)
            Debug(status.state == AdapterState.Ready ? "Adapter: " + name + " is initialized." : "Adapter: " + name + " not ready.");
    });

    // ---- banner ----

    public void LoadBanner()
    {
        // The field is about to be overwritten, and it is the only handle through which
        // DestroyBanner can remove the old banner.
        DestroyBanner();
        bool adaptive = GameServiceController.instance?.configController?.isBannerAdaptive ?? true;
        var size = adaptive ? AdSize.AnchoredAdaptive(AdOrientation.Portrait) : AdSize.Banner;
        // Without a game manager the comparison is null == true, which is false, so the banner
        // goes to the top.
        var position = AdsGameManager.For(engine)?.isBannerBottom == true ? AdPosition.Bottom : AdPosition.Top;
        // The handlers below capture this local rather than bannerView, so a late event still
        // reads the height and adapter of its own banner after the field has moved on.
        var banner = sdk.CreateBanner(adsConfig.bannerId.GetID(), size, position);
        bannerView = banner;
        banner.OnBannerAdLoaded += () =>
        {
            isLoadErrorBanner = false;
            Debug("HandleAdLoaded");
            if (!requestedBanner)
            {
                analyticsEvent?.LogAdLoadSuccess(AdUnitKind.banner);
                requestedBanner = true;
            }
            // The strip behind the banner is layout: it changes on the main loop.
            float height = banner.GetHeightInPixels();
            // The height is measured when the event arrives, but the game manager is looked up
            // only when the step runs, and the step does nothing if there is none.
            engine.dispatcher.Enqueue(() => AdsGameManager.For(engine)?.RefreshHeightBannerBG(height));
        };
        banner.OnBannerAdLoadFailed += error =>
        {
            isLoadErrorBanner = true;
            Debug("HandleAdFailedToLoad");
            if (requestedBanner) return;
            analyticsEvent?.LogAdLoadFailed(AdUnitKind.banner, error.code, Reachability());
            requestedBanner = true;
        };
        banner.OnAdOpened += () => Debug("HandleAdOpened");
        banner.OnAdClosed += () => Debug("HandleAdClosed");
        banner.OnAdPaid += value => ReportPaid(value, FORMAT_BANNER, banner.adapterClassName);
        banner.LoadAd();
    }

    public void DestroyBanner()
    {
        bannerView?.Destroy();
        bannerView = null;
    }

    // ---- interstitial ----

    public bool IsInter() => interstitial != null && interstitial.IsLoaded();

    public void LoadInter()
    {
        if (IsInter() || isInterRequesting) return;
        RequestInter();
    }

    void RequestInter()
    {
        // One still on the screen finishes on its own; destroying it would lose its close.
        if (!interOnScreen) interstitial?.Destroy();
        isInterRequesting = true;
        var ad = sdk.CreateFullScreenAd(AdFormat.Interstitial, adsConfig.interId.GetID());
        interstitial = ad;
        // The flag falls on the main loop, not in the event itself, so LoadInter sees it change
        // only between its own steps there.
        ad.OnAdLoaded += () => OnMain(() =>
        {
            Debug("HandleInterstitialLoaded");
            analyticsEvent?.LogAdLoadSuccess(AdUnitKind.inter);
            isInterRequesting = false;
        });
        ad.OnAdFailedToLoad += error =>
        {
            analyticsEvent?.LogAdLoadFailed(AdUnitKind.inter, error.code, Reachability());
            Debug("HandleInterstitialFailedToLoad");
            // No retry from here: clearing the flag lets the next LoadInter ask again, as
            // AdController.ShowInter does when it finds nothing loaded.
            OnMain(() => isInterRequesting = false);
        };
        ad.OnAdOpening += () => OnMain(() => openAdsHandler?.Invoke());
        ad.OnAdFailedToShow += _ => OnMain(() => interOnScreen = false);
        // The order matters. The screen flag falls first, so that the request LoadInter may make
        // can destroy the closed ad. The close action then sets the controller's pacing: closed at
        // game time 100 with an interTimestep of 30, the next may come from 130. Counting and the
        // app-open ad's delay follow.
        ad.OnAdClosed += () => OnMain(() =>
        {
            interOnScreen = false;
            LoadInter();
            actionInterOnClose?.Invoke();
            onShowInter();
            GameServiceController.instance?.UpdateNextTimeShowOpenAdAfterInter();
        });
        ad.OnAdPaid += value => ReportPaid(value, FORMAT_INTER, ad.adapterClassName);
        ad.Load();
    }

    public void ShowInter(Action? closeInter)
    {
        actionInterOnClose = closeInter;
        if (interstitial == null) return;
        // Set before Show, so that a close or failure arriving from it clears the flag afterwards
        // and is not overwritten.
        interOnScreen = true;
        interstitial.Show();
        Debug("ShowInterstitial");
    }

    // ---- rewarded video ----

    public bool IsVideo() => rewardedAd != null && rewardedAd.IsLoaded();

    public void LoadVideo()
    {
        if (IsVideo() || isVideoRequesting) return;
        RequestVideo();
    }

    void RequestVideo()
    {
        // Raised before Load: the outcome clears it directly on the ads service's thread, and
        // raising it later could overwrite a quick outcome and block further requests.
        isVideoRequesting = true;
        var ad = sdk.CreateFullScreenAd(AdFormat.Rewarded, adsConfig.rewardedId.GetID());
        rewardedAd = ad;
        ad.OnAdLoaded += () =>
        {
            Debug("HandleRewardedAdLoaded");
            analyticsEvent?.LogAdLoadSuccess(AdUnitKind.video);
            isVideoRequesting = false;
        };
        ad.OnAdFailedToLoad += error =>
        {
            isVideoRequesting = false;
            Debug("HandleRewardedAdFailedToLoad");
            analyticsEvent?.LogAdLoadFailed(AdUnitKind.video, error.code, Reachability());
        };
        ad.OnAdOpening += () => OnMain(RewardedOpening);
        ad.OnAdFailedToShow += _ => Debug("HandleRewardedAdFailedToShow");
        ad.OnUserEarnedReward += _ => OnMain(RewardEarned);
        ad.OnAdClosed += () => OnMain(RewardedClosed);
        ad.OnAdPaid += value => ReportPaid(value, FORMAT_VIDEO, ad.adapterClassName);
        ad.Load();
    }

    // The steps a rewarded video and a rewarded interstitial share (main loop).

    void RewardedOpening()
    {
        openAdsHandler?.Invoke();
        Debug("HandleRewardedAdOpening");
    }

    /// <summary>
    /// Runs only on the earned-reward event, for either rewarded kind; closing early reaches
    /// RewardedClosed alone. The handler comes before the report, so if it throws, the report is
    /// not made.
    /// </summary>
    void RewardEarned()
    {
        rewardVideoHandler?.Invoke();
        if (isVideoRewarded) analyticsEvent?.LogAdVideoReward(screenRewarded, rewardType);
        else analyticsEvent?.LogAdInterRewardRewarded(screenRewarded, rewardType);
        Debug("HandleUserEarnedReward");
    }

    /// <summary>
    /// Runs after either rewarded kind, with or without a reward. onShowVideo counts the ad and
    /// moves the next interstitial: closed at 200 with an interVideoTimestep of 60, it waits until
    /// 260.
    /// </summary>
    void RewardedClosed()
    {
        onShowVideo();
        closeAdsHandler?.Invoke();
        // After a rewarded interstitial the video may still be loaded and unused; then nothing is
        // requested.
        if (!IsVideo() && !isVideoRequesting) RequestVideo();
        Debug("HandleRewardedAdClosed");
    }

    // ---- rewarded interstitial ----

    bool HasRewardedInter() => rewardedInter is { } ad && ad.IsLoaded();

    public void LoadRewardedInter()
    {
        var ad = sdk.CreateFullScreenAd(AdFormat.RewardedInterstitial, adsConfig.rewardedInterId.GetID());
        ad.OnAdFailedToLoad += error =>
        {
            analyticsEvent?.LogAdLoadFailed(AdUnitKind.inter_reward, error.code, Reachability());
            Debug("RewardInterLoadCallback failed");
        };
        ad.OnAdLoaded += () =>
        {
            // Replaces the held ad only on success, so a failed load leaves the field as it was.
            rewardedInter = ad;
            Debug("RewardInterLoadCallback success");
            analyticsEvent?.LogAdLoadSuccess(AdUnitKind.inter_reward);
        };
        ad.OnAdFailedToShow += _ =>
        {
            Debug("HandleRewardedAdFailedToShow");
            Debug("Rewarded interstitial ad has failed to present.");
        };
        ad.OnAdOpening += () =>
        {
            OnMain(RewardedOpening);
            Debug("Rewarded interstitial ad has presented.");
        };
        ad.OnAdClosed += () =>
        {
            OnMain(RewardedClosed);
            Debug("Rewarded interstitial ad has dismissed presentation.");
            // Queued after RewardedClosed, so the closing steps are asked for before the next unit
            // is requested.
            OnMain(LoadRewardedInter);
        };
        ad.OnUserEarnedReward += _ => OnMain(RewardEarned);
        ad.OnAdPaid += value => ReportPaid(value, FORMAT_REWARDED_INTER, ad.adapterClassName);
        ad.Load();
    }

    // ---- showing a rewarded ad ----

    /// <summary>Shows the rewarded interstitial when the request prefers it and one is held, else the
    /// rewarded video, else any rewarded interstitial; nothing when neither is loaded.</summary>
    public void ShowVideo()
    {
        adsController.isAdShowed = true;
        // Example: the request prefers the interstitial (false) but only a video is loaded. This
        // test fails, the next branch shows the video and sets the flag to true, and the reward is
        // then reported as a video's. The last branch does the reverse.
        if (!isVideoRewarded && HasRewardedInter())
        {
            rewardedInter!.Show();
            analyticsEvent?.LogAdInterRewardShow(screenRewarded);
        }
        else if (IsVideo())
        {
            isVideoRewarded = true;
            rewardedAd!.Show();
            analyticsEvent?.LogAdVideoShow(screenRewarded);
        }
        else if (HasRewardedInter())
        {
            isVideoRewarded = false;
            rewardedInter!.Show();
            analyticsEvent?.LogAdInterRewardShow(screenRewarded);
        }
    }

    // ---- revenue ----

    /// <summary>What an impression earned, to analytics and attribution. It arrives on the ads
    /// service's thread; a failure here is swallowed and never reaches the ads service.</summary>
    void ReportPaid(AdValue value, string format, string adapter)
    {
        try
        {
            // Micros are millionths, so 2,500,000 becomes 2.5. Attribution gets this figure, while
            // analytics gets the raw micros.
            float revenue = value.valueMicros / 1_000_000f;
            analyticsEvent?.LogPaidAdImpression(value.valueMicros, value.currencyCode, value.precision.ToString(), format, adapter);
            Debug(string.Format(CultureInfo.InvariantCulture, PAID_LINE, value.valueMicros, value.precision, value.currencyCode));
            AttributionSdk.For(engine).LogAdRevenue(adapter, sdk.networkName, revenue, REVENUE_CURRENCY,
                new Dictionary<string, string> { ["ad_type"] = format });
        }
        catch (Exception e)
        {
            Debug("ad revenue was not reported: " + e.Message);
        }
    }

    // ---- helpers ----

    void OnMain(Action step) => engine.dispatcher.Enqueue(step);

    string Reachability() => sdk.reachability.ToString();

    void Debug(string line) => DebugLog.Log(engine, line);
}
