// The service hub: the one long-lived object through which the game reaches its outside services.
// It starts them in a fixed order (logging, analytics, remote configuration, then the ads once the
// remote configuration's dependency check has ended) and decides, when the player comes back to
// the game, whether an app-open ad is shown.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Services;

public sealed class GameServiceController : Component, IGameServices
{
    public const float APP_OPEN_AD_DELAY = 0.1f;

    /// <summary>The single live hub of this run; null before it is created.</summary>
    public static GameServiceController? instance => PerEngine<GameServiceController>.Current;

    public GameConfigScriptable gameConfig = new();

    /// <summary>Empty until the ads have started (after the remote configuration's dependency check).</summary>
    public AdControllerBase? adsController { get; private set; }
    public AnalyticsEventController? analyticsEvent { get; private set; }
    public RemoteConfigController? configController { get; private set; }

    IAppOpenAd? appOpenAd;
    IAdsFactory? adsFactory;

    /// <summary>Puts the long-lived service objects into the first scene: the social-network controller
    /// and the hub with <paramref name="config"/>. They start on the next frame and outlive the scene.</summary>
    public static GameServiceController Spawn(Atelier.Engine.View scene, GameConfigScriptable config)
    {
        new Atelier.Engine.View(nameof(SocialSdkController), scene).AddComponent<SocialSdkController>();
        return new Atelier.Engine.View(nameof(GameServiceController), scene).AddComponent(new GameServiceController { gameConfig = config });
    }

    protected override void Awake()
    {
        LongLived.KeepAcrossScenes(view);
        if (!PerEngine<GameServiceController>.Claim(this)) return;
        PerEngine<IGameServices>.Set(view.engine, this);
    }

    protected override void Start()
    {
        DebugLog.SetEnabled(view.engine, gameConfig.adsConfig.enableTestID);
        analyticsEvent = new AnalyticsEventController(view.engine);
        configController = new RemoteConfigController(gameConfig.remoteConfig, InitAd, view.engine);
    }

    protected override void OnDestroy()
    {
        if (PerEngine<GameServiceController>.Release(this)) PerEngine<IGameServices>.Set(view.engine, null);
    }

    DollConfigValues? IGameServices.configValues => configController?.configValues;
    bool IGameServices.isBannerBottom => configController?.isBannerBottom ?? false;
    void IGameServices.ShowBanner() => adsController?.ShowBanner();
    void IGameServices.ShowInter(string placement) => adsController?.ShowInter(placement, null);

    /// <summary>Creates the ad controller, and the app-open ad controller a moment later.</summary>
    public void InitAd()
    {
        adsFactory = view.engine.services.TryGet<IAdsFactory>();
        if (adsFactory == null)
        {
            DebugLog.Log("No ad network is registered: the game runs without ads");
            return;
        }
        adsController = adsFactory.CreateAdController(gameConfig.adsConfig, gameConfig.remoteConfig);
        Invoke(nameof(InitAppOpenAd), APP_OPEN_AD_DELAY);
    }

    public void InitAppOpenAd()
    {
        if (adsFactory == null) return;
        var ad = adsFactory.CreateAppOpenAd();
        // The value held now; a remote value that arrives later does not change it.
        ad.showTimeStepSecond = configController?.configValues.open_app_ad_timestep ?? 20;
        appOpenAd = ad;
        ad.RequestAndLoadAppOpenAd();
    }

    /// <summary>After each interstitial: no app-open ad follows within the remote step.</summary>
    public void UpdateNextTimeShowOpenAdAfterInter() =>
        appOpenAd?.UpdateNextTimeAfterShowInter(gameConfig.remoteConfig.interOpenAppAdTimestep);

    protected override void OnApplicationPause(bool paused)
    {
        if (paused || appOpenAd == null) return;
        // The game itself sent the player away (a full-screen ad, a gallery save): no app-open ad.
        if (adsController != null && adsController.IsAdShowed())
        {
            adsController.SetIsAdShowed(false);
            return;
        }
        appOpenAd.ShowAppOpenAd();
    }
}
