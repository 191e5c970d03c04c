using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.Services;

/// <summary>A remote-config service that answers as a test says, at once or later from a thread of its own.</summary>
sealed class ScriptedRemoteConfig : IRemoteConfigService
{
    public DependencyStatus dependencies = DependencyStatus.Available;
    public RemoteFetchInfo outcome = new(RemoteFetchStatus.Success, RemoteFetchFailure.None, new DateTime(2026, 5, 1, 12, 0, 0), default);
    public Dictionary<string, string> values = new();
    public int fetchCount, checkCount;
    /// <summary>When set, tasks stay pending until <see cref="AnswerFromAnotherThread"/>.</summary>
    public bool deferred;
    public readonly List<int> answeringThreads = new();

    readonly List<Action> pending = new();
    Dictionary<string, string> active = new();
    RemoteFetchInfo info;

    Task<T> Answer<T>(T value, Action? before = null)
    {
        if (!deferred)
        {
            before?.Invoke();
            return Task.FromResult(value);
        }
        var tcs = new TaskCompletionSource<T>();
        lock (pending) pending.Add(() => { before?.Invoke(); tcs.SetResult(value); });
        return tcs.Task;
    }

    /// <summary>Completes what is pending on a new thread (as a real service would) and waits for it.</summary>
    public void AnswerFromAnotherThread()
    {
        Action[] due;
        lock (pending) { due = pending.ToArray(); pending.Clear(); }
        if (due.Length == 0) return;
        var t = new Thread(() =>
        {
            lock (answeringThreads) answeringThreads.Add(Environment.CurrentManagedThreadId);
            foreach (var a in due) a();
        });
        t.Start();
        t.Join();
    }

    public Task<DependencyStatus> CheckDependenciesAsync()
    {
        checkCount++;
        return Answer(dependencies);
    }

    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        fetchCount++;
        return Answer(true, () => info = outcome);
    }

    public RemoteFetchInfo Info => info;

    public Task<bool> ActivateAsync() => Answer(true, () => active = new Dictionary<string, string>(values));

    public string GetValue(string key) => active.TryGetValue(key, out var v) ? v : "";
}

/// <summary>A store that notes on which thread, and whether inside a frame, each call came.</summary>
sealed class WatchedStore(Engine.Engine engine, IKeyValueStore inner) : IKeyValueStore
{
    public readonly List<(string call, int thread, bool inFrame)> calls = new();
    public readonly List<string> writtenKeys = new();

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

sealed class RecordingAppOpenAd : IAppOpenAd
{
    public float showTimeStepSecond { get; set; } = 20;
    public int requests, shows;
    public readonly List<int> interSteps = new();
    public void RequestAndLoadAppOpenAd() => requests++;
    public void ShowAppOpenAd() => shows++;
    public void UpdateNextTimeAfterShowInter(int timeStep) => interSteps.Add(timeStep);
}

sealed class RecordingAdController : AdControllerBase, IInterstitialPacing
{
    public bool isAdShowed;
    public bool interLoaded { get; set; }
    public bool interAllowed { get; set; }
    public readonly List<string> shownInters = new();
    public int loadInterRequests;
    Action? closeAction;

    public override bool IsAdShowed() => isAdShowed;
    public override void SetIsAdShowed(bool isShowed) => isAdShowed = isShowed;

    public override void ShowInter(string screenPosition, Action? closeInterAction)
    {
        shownInters.Add(screenPosition);
        isAdShowed = true;
        closeAction = closeInterAction;
    }

    /// <summary>The player closes the interstitial.</summary>
    public void CloseInter()
    {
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

/// <summary>A booted service layer on a fresh engine with in-memory platform services.</summary>
sealed class ServiceRig
{
    public readonly Engine.Engine engine = new() { rethrowErrors = true };
    public readonly MemoryEventLog events = new();
    public readonly MemoryKeyValueStore memoryStore = new();
    public readonly WatchedStore store;
    public readonly ScriptedRemoteConfig remote = new();
    public readonly GameManagerDefaults game = new();
    public readonly List<string> log = new();
    public GameServiceController? hub;

    public ServiceRig(bool withRemoteService = true)
    {
        store = new WatchedStore(engine, memoryStore);
        engine.log = log.Add;
        engine.services.Set<IEventLog>(events);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IGameManagerLink>(game);
        if (withRemoteService) engine.services.Set<IRemoteConfigService>(remote);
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
        configure?.Invoke(c.gameConfig);
        hub = view.AddComponent(c);
        return hub;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Runs frames until the remote values have been applied and kept.</summary>
    public void Settle() => Frames(12);

    public IEnumerable<string> EventNames(string sdk = EventSdk.ANALYTICS) => events.entries.Where(e => e.sdk == sdk).Select(e => e.name);
}
