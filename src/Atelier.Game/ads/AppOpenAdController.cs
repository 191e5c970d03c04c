// The ad shown when the game comes to the front: once over the splash screen while the game is
// still starting, and again on returns from the background. It keeps one ad ready and asks for the
// next after each showing. Its pacing is tied to the interstitials both ways: an app-open ad delays
// the next interstitial and an interstitial delays the next app-open ad.
// The load result arrives on the ads service's thread and is handled there (so the splash screen's
// ad shows at once); the game start after a failed load and the steps after the ad leaves the screen
// run on the main loop.
using System.Globalization;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Ads;

using Engine = Atelier.Engine.Engine;

public sealed class AppOpenAdController : IAppOpenAd
{
    public const string FORMAT_APP_OPEN = "app_open_ad";

    readonly Engine engine;
    readonly IAdsSdk sdk;
    readonly AnalyticsEventController? analyticsEvent;
    readonly string adUnitId;
    IGameManagerLink gameManager;

    volatile IFullScreenAd? appOpenAd;
    // 1 while an app-open ad is on screen; claimed atomically, as the load result (on the ads
    // service's thread) and a return from the background (on the main loop) may both ask to show.
    int isShowingAppOpenAd;
    volatile bool firstShowed;
    public float showTimeStepSecond { get; set; } = 20;
    volatile float nextTimeShow = -1;

    /// <param name="adUnitId">the app-open unit, a setting; the test identifiers never replace it</param>
    public AppOpenAdController(string adUnitId) : this(adUnitId, Engine.Current) { }

    /// <param name="adUnitId">the app-open unit, a setting; the test identifiers never replace it</param>
    /// <param name="engine">the game the ad is shown in</param>
    public AppOpenAdController(string adUnitId, Engine engine)
    {
        this.engine = engine;
        sdk = engine.services.Get<IAdsSdk>();
        analyticsEvent = GameServiceController.instance?.analyticsEvent;
        gameManager = GameManagerLink.For(engine);
        this.adUnitId = adUnitId ?? "";
    }

    public bool isShowing => Volatile.Read(ref isShowingAppOpenAd) == 1;

    // Game time, read from whichever thread asks.
    float now => (float)engine.time.time;

    public void RequestAndLoadAppOpenAd()
    {
        // Taken on the main loop: the load result, on another thread, only reads it.
        gameManager = GameManagerLink.For(engine);
        var ad = sdk.CreateFullScreenAd(AdFormat.AppOpen, adUnitId, AdOrientation.Portrait);
        ad.OnAdFailedToLoad += LoadFailed;
        ad.OnAdLoaded += () => Loaded(ad);
        ad.Load();
    }

    void LoadFailed(AdError error)
    {
        analyticsEvent?.LogAdOpenLoadFailed(error.code, sdk.reachability.ToString());
        engine.dispatcher.Enqueue(() =>
        {
            // Still on the splash screen: start now rather than wait for the start fallback.
            if (engine.scenes.activeScene == ScreenType.splash) AdsGameManager.For(engine)?.StartGame();
        });
    }

    void Loaded(IFullScreenAd ad)
    {
        appOpenAd = ad;
        ad.OnAdPaid += ReportPaid;
        if (!firstShowed)
        {
            if (gameManager.isGameStarted) firstShowed = true;
            else ShowAppOpenAd();
        }
        analyticsEvent?.LogAdOpenLoadSuccess();
    }

    /// <summary>Shows the loaded ad when none is on screen, its gap has passed and the tutorial is over.</summary>
    public void ShowAppOpenAd()
    {
        var ad = appOpenAd;
        if (isShowing || ad == null) return;
        if (now < nextTimeShow) return;
        if (TourSteps.IsRunning(gameManager.currentTutorial)) return;
        // Marked at once, so a second call before the ad reports itself on screen shows nothing.
        if (Interlocked.CompareExchange(ref isShowingAppOpenAd, 1, 0) != 0) return;
        ad.OnAdOpening += () => Volatile.Write(ref isShowingAppOpenAd, 1);
        ad.OnAdClosed += () =>
        {
            Volatile.Write(ref isShowingAppOpenAd, 0);
            sdk.mainLoop.ExecuteInUpdate(() => Dismissed(ad));
        };
        ad.OnAdFailedToShow += _ =>
        {
            Volatile.Write(ref isShowingAppOpenAd, 0);
            sdk.mainLoop.ExecuteInUpdate(() => FailedToShow(ad));
        };
        ad.Show();
        analyticsEvent?.LogAdOpenShow();
    }

    void Dismissed(IFullScreenAd ad)
    {
        DebugLog.Log(engine, "AppOpenAd dismissed.");
        ad.Destroy();
        if (appOpenAd == ad) appOpenAd = null;
        gameManager = GameManagerLink.For(engine);
        if (!firstShowed && gameManager.isGameStarted) firstShowed = true;
        nextTimeShow = now + showTimeStepSecond;
        if (GameServiceController.instance?.adsController is AdController ads) ads.UpdateOpenAppAdInterTimestep();
        RequestAndLoadAppOpenAd();
    }

    // No new request: after an ad fails to present, no further app-open ad comes this run.
    void FailedToShow(IFullScreenAd ad)
    {
        ad.Destroy();
        if (appOpenAd == ad) appOpenAd = null;
    }

    public void UpdateNextTimeAfterShowInter(int timeStep) => nextTimeShow = now + timeStep;

    void ReportPaid(AdValue value)
    {
        try
        {
            analyticsEvent?.LogPaidAdImpression(value.valueMicros, value.currencyCode, value.precision.ToString(), FORMAT_APP_OPEN, sdk.networkName);
            DebugLog.Log(engine, string.Format(CultureInfo.InvariantCulture, ServiceAd.PAID_LINE, value.valueMicros, value.precision, value.currencyCode));
            AttributionSdk.For(engine).LogAdRevenue(sdk.networkName, sdk.networkName, value.valueMicros / 1_000_000f, ServiceAd.REVENUE_CURRENCY,
                new Dictionary<string, string> { ["ad_type"] = FORMAT_APP_OPEN });
        }
        catch (Exception e)
        {
            DebugLog.Log(engine, "ad revenue was not reported: " + e.Message);
        }
    }
}
