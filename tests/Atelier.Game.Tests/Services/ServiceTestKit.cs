/*
 * Runs the real service hub on a test world, with doubles around it that write down what it does.
 * ServiceRig builds the world, puts a watched store and the game manager's defaults into the
 * engine's services, and then creates the hub on request. The services have to be registered
 * before StartHub, so WithAds, when wanted, is called first. After that a test steps frames and
 * reads the log, the store's calls or the ad doubles, whose state it may also set directly.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Services;

/// <summary>A store that notes on which thread, and whether inside a frame, each call came.</summary>
sealed class WatchedStore(Engine.Engine engine, IKeyValueStore inner) : IKeyValueStore
{
    /// <summary>
    /// In order of arrival, each entry being the member's name and the key, such as "GetInt coins",
    /// with the thread and frame state at that moment.
    /// </summary>
    public readonly List<(string call, int thread, bool inFrame)> calls = new();
    /// <summary>
    /// Takes a key once per write, so repeats show; deletions appear in calls but not here.
    /// </summary>
    public readonly List<string> writtenKeys = new();

    /// <summary>
    /// Notes the call before running it, so one that throws in the inner store is still listed.
    /// Members without a result return a dummy 0 to fit this shape.
    /// </summary>
    T Note<T>(string call, Func<T> f)
    {
        calls.Add((call, Environment.CurrentManagedThreadId, engine.inFrame));
        return f();
    }

    public int GetInt(string key, int defaultValue = 0) => Note("GetInt " + key, () => inner.GetInt(key, defaultValue));
    public string GetString(string key, string defaultValue = "") => Note("GetString " + key, () => inner.GetString(key, defaultValue));
    public void SetInt(string key, int value) => Note("SetInt " + key, () => { writtenKeys.Add(key); inner.SetInt(key, value); return 0; });
    public void SetString(string key, string value) => Note("SetString " + key, () => { writtenKeys.Add(key); inner.SetString(key, value); return 0; });
    public bool HasKey(string key) => Note("HasKey " + key, () => inner.HasKey(key));
    public void DeleteKey(string key) => Note("DeleteKey " + key, () => { inner.DeleteKey(key); return 0; });
}

/// <summary>
/// Shows nothing itself: it notes each request, answers availability from what the test has set,
/// and leaves an interstitial open until the test closes it.
/// </summary>
sealed class RecordingAdController : AdControllerBase, IInterstitialPacing
{
    public bool isAdShowed;
    public bool interLoaded { get; set; }
    public bool interAllowed { get; set; }
    public readonly List<string> shownInters = new();
    public int loadInterRequests;
    /// <summary>
    /// Held from ShowInter until CloseInter; a second ShowInter before that replaces it.
    /// </summary>
    Action? closeAction;

    public override bool IsAdShowed() => isAdShowed;
    public override void SetIsAdShowed(bool isShowed) => isAdShowed = isShowed;

    public override void ShowInter(string screenPosition, Action? closeInterAction)
    {
        shownInters.Add(screenPosition);
        // Raised as soon as the ad is shown and not lowered by CloseInter; clearing it is left to
        // the code under test, through SetIsAdShowed, or to the test.
        isAdShowed = true;
        closeAction = closeInterAction;
    }

    /// <summary>The player closes the interstitial.</summary>
    public void CloseInter()
    {
        // The field is emptied before the call, so an action that shows another interstitial keeps
        // the new close action, and closing twice runs the first one once.
        var a = closeAction;
        closeAction = null;
        a?.Invoke();
    }

    public bool IsInterLoaded() => interLoaded;
    public bool IsAvailableToShowInter() => interAllowed;
    public void LoadInter() => loadInterRequests++;
    public float GetLastTimeShowInter() => 0;
}

sealed class RecordingAdsFactory : IAdsFactory
{
    public readonly RecordingAdController controller = new();
    public readonly RecordingAppOpenAd appOpen = new();
    public readonly List<string> created = new();
    public AdsConfigData? adsConfig;
    public RemoteConfigData? remoteConfig;

    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig)
    {
        created.Add("ads@" + Engine.Engine.Current.time.time.ToString("0.00"));
        // Keeps the very references it was given, which lets a test check that they are the hub's
        // own objects.
        this.adsConfig = adsConfig;
        this.remoteConfig = remoteConfig;
        return controller;
    }

    public IAppOpenAd CreateAppOpenAd()
    {
        created.Add("appOpen@" + Engine.Engine.Current.time.time.ToString("0.00"));
        return appOpen;
    }
}

/// <summary>A booted service layer on the test world, its store watched, with the game manager's defaults in place of the manager.</summary>
sealed class ServiceRig
{
    public readonly TestGame world;
    public Engine.Engine engine => world.engine;
    public MemoryEventLog events => world.events;
    public MemoryKeyValueStore memoryStore => world.store;
    /// <summary>
    /// The hub's reads and writes pass through this one; going through memoryStore instead reaches
    /// the same data without being noted, which suits preparing a test.
    /// </summary>
    public readonly WatchedStore store;
    public ScriptedRemoteConfig remote => world.remote;
    public readonly GameManagerDefaults game = new();
    public List<string> log => world.log;
    /// <summary>
    /// Null until StartHub has run; a hub created by a scene load is not put here.
    /// </summary>
    public GameServiceController? hub;

    public ServiceRig(bool withRemoteService = true)
    {
        // The world comes first because the engine and the inner store are taken from it. Setting
        // the watched store here, before any hub exists, means that the hub's start is noted too.
        world = new TestGame(remoteService: withRemoteService);
        store = new WatchedStore(engine, memoryStore);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IGameManagerLink>(game);
    }

    /// <summary>Registers an ad network that records what the hub asks of it.</summary>
    public RecordingAdsFactory WithAds()
    {
        var ads = new RecordingAdsFactory();
        engine.services.Set<IAdsFactory>(ads);
        return ads;
    }

    /// <summary>Creates the hub as the splash scene would.</summary>
    public GameServiceController StartHub(Action<GameConfigScriptable>? configure = null)
    {
        var view = new View("GameServiceController");
        var c = new GameServiceController();
        // Runs before the component joins the view, so the hub already starts with the changed
        // settings.
        configure?.Invoke(c.gameConfig);
        hub = view.AddComponent(c);
        return hub;
    }

    public void Frames(int n = 1) => world.Frames(n);

    /// <summary>Runs frames until the remote values have been applied and kept.</summary>
    public void Settle() => Frames(12);

    /// <summary>
    /// Evaluated lazily: each enumeration reads the events as they stand then, so a result kept in
    /// a variable also shows later ones.
    /// </summary>
    public IEnumerable<string> EventNames(string sdk = EventSdk.ANALYTICS) => events.entries.Where(e => e.sdk == sdk).Select(e => e.name);
}
