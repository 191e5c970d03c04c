// The game's door to the social network: starts its service once per run and sends name-only app
// events. Nothing the social network does wrong may stop the game, so every call is guarded.
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game.Data;

using Engine = Atelier.Engine.Engine;

public sealed class SocialSdkController : Component
{
    // Declared names that nothing sends.
    public const string levelAchieved = "level_achieved";
    public const string paramNameLevel = "level_name";
    public const string rewarded_shown = "rewarded_shown";
    public const string rewarded_shown_8x = "rewarded_shown_8x";

    public static SocialSdkController? instance => PerEngine<SocialSdkController>.Current;

    SocialNetworkSdk? sdk;

    protected override void Awake()
    {
        var engine = view.engine;
        LongLived.KeepAcrossScenes(view);
        if (!PerEngine<SocialSdkController>.Claim(this)) return;
        try
        {
            sdk = SocialNetworkSdk.For(engine);
            if (sdk.IsInitialized) sdk.ActivateApp();
            else sdk.Init(InitCallback, OnHideGame);
            sdk.advertiserTrackingEnabled = true;
        }
        catch (Exception e)
        {
            DebugLog.Log(engine, "Failed to initialize the social network SDK: " + e.Message);
        }
    }

    protected override void OnDestroy()
    {
        PerEngine<SocialSdkController>.Release(this);
    }

    public void InitCallback()
    {
        try
        {
            if (sdk is { IsInitialized: true }) sdk.ActivateApp();
            else DebugLog.Log("Failed to Initialize the social network SDK");
        }
        catch (Exception e)
        {
            DebugLog.Log("Failed to Initialize the social network SDK: " + e.Message);
        }
    }

    /// <summary>The social network's own screen covers the game: the game stands still meanwhile.</summary>
    public void OnHideGame(bool isGameShown) => Time.timeScale = isGameShown ? 1 : 0;

    public void LogEvent(string eventName) => Guard(() => sdk?.LogAppEvent(eventName, null));

    public void LogEvent(string eventName, string paramName, string paramValue) =>
        Guard(() => sdk?.LogAppEvent(eventName, new Dictionary<string, object?> { [paramName] = paramValue }));

    public void LogEvent(string eventName, string paramName, string paramValue, string paramName2, string paramValue2) =>
        Guard(() => sdk?.LogAppEvent(eventName, new Dictionary<string, object?> { [paramName] = paramValue, [paramName2] = paramValue2 }));

    void Guard(Action send)
    {
        try { send(); }
        catch (Exception e) { DebugLog.Log(view.engine, "social event was not sent: " + e.Message); }
    }
}

/// <summary>The social network's service as the desktop has it: app events go to the event log
/// as "social". It is started once per run (per engine).</summary>
public sealed class SocialNetworkSdk
{
    public const string EVENT_ACTIVATE_APP = "app_activate";

    readonly Engine engine;
    IEventLog? log;

    SocialNetworkSdk(Engine engine) => this.engine = engine;

    public static SocialNetworkSdk For(Engine engine) => PerEngine<SocialNetworkSdk>.For(engine, e => new SocialNetworkSdk(e));

    public bool IsInitialized => log != null;
    public bool advertiserTrackingEnabled { get; set; }

    /// <summary>Starts the service on the event log of the engine; <paramref name="onInit"/> follows either way.</summary>
    public void Init(Action onInit, Action<bool> onHideGame)
    {
        log = engine.services.TryGet<IEventLog>();
        onInit();
    }

    public void ActivateApp() => Log().Write(EventSdk.SOCIAL, EVENT_ACTIVATE_APP);

    public void LogAppEvent(string name, IReadOnlyDictionary<string, object?>? parameters) => Log().Write(EventSdk.SOCIAL, name, parameters);

    IEventLog Log() => log ?? throw new InvalidOperationException("The social network SDK is not initialized");
}
