// One run of the game on one data folder: the folders, the folder lock, the log, the settings,
// the engine and the services the host registers on it. Both hosts (window and headless) start
// from here, and so do the tests that look at what the command line reached.
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public sealed class GameSession : IDisposable
{
    readonly InstanceLock folderLock;
    readonly List<IDisposable> owned = new();
    /// <summary>The save, opening on a worker until <see cref="WaitForSave"/> takes it in.</summary>
    Task<SqliteKeyValueStore>? saveOpening;

    GameSession(LaunchOptions options, AppFolders folders, InstanceLock folderLock, HostLog log, DeviceClock clock, Task<SqliteKeyValueStore> saveOpening)
    {
        this.options = options;
        this.folders = folders;
        this.folderLock = folderLock;
        this.log = log;
        this.clock = clock;
        this.saveOpening = saveOpening;
        settings = PlatformSettings.LoadFrom(folders.data, log.Error);
        seed = options.seed ?? Environment.TickCount;
        random = new Random(seed);
        engine = new Engine();
        engine.log = log.Line;
        engine.onError = log.Error;
        engine.sprites.onMissing = name => log.Error($"no picture is named \"{name}\"");
        engine.services.Set(options);
        engine.services.Set(folders);
        engine.services.Set(settings);
        engine.services.Set(new LanguageChoice { asked = AskedLanguage(options, settings, log.Error) });
        engine.services.Set(random);
        engine.services.Set(new BattleRandom(seed));
        engine.services.Set(clock);
        engine.services.Set<ILocalClock>(clock);
        RegisterPlatformServices();
        screen = new WindowScreen(engine.canvasSize, settings.dpi, settings.notch);
        screen.Resize(options.windowWidth, options.windowHeight);
        engine.services.Set(screen);
        engine.services.Set<IScreenInfo>(screen);
        engine.services.Set<ISafeArea>(screen);
        log.Info(FormattableString.Invariant(
            $"started: data {folders.data}, cache {folders.cache}, seed {seed}, clock {clock.Now:yyyy-MM-ddTHH:mm:ss}, {(options.headless ? "headless" : $"window {options.windowWidth}x{options.windowHeight}")}"));
    }

    /// <summary>The data folder's own services besides the save: the event log, the remote configuration,
    /// and the ad network. None of them reads the save while it opens.</summary>
    void RegisterPlatformServices()
    {
        var events = new JsonlEventLog(folders.data, () => new DateTimeOffset(clock.Now), log.Error);
        owned.Add(events);
        engine.services.Set<IEventLog>(events);
        engine.services.Set<IRemoteConfigService>(new DesktopRemoteConfig(folders.data, settings.remoteConfigUrl, TimeSpan.FromSeconds(settings.remoteConfigTimeout), now: () => clock.Now, log: log.Info));
        engine.services.Set<IPushMessaging>(new DesktopPushMessaging());
        owned.Add(AdsWiring.Register(engine, settings, seed));
        engine.services.Set<IUrlOpener>(new DesktopUrlOpener(folders.data, options.headless, log.Info, () => new DateTimeOffset(clock.Now)));
        engine.services.Set<IPhotoGallery>(new DesktopPhotoGallery(engine, folders.data, settings.picturesFolder, log.Line));
        engine.services.Set<IShareSheet>(new DesktopShareSheet(engine, PrivateFolder.For(folders.cache, Environment.GetEnvironmentVariable), options.headless, log.Line));
        engine.services.Set<ITrackingConsent>(new DesktopTrackingConsent());
        engine.services.Set(new AppLinks
        {
            storeUrl = settings.storeUrl, feedbackAddress = settings.feedbackAddress,
            communityPageUrl = settings.communityPageUrl, communityGroupUrl = settings.communityGroupUrl,
        });
    }

    public LaunchOptions options { get; }
    public AppFolders folders { get; }
    public HostLog log { get; }
    public PlatformSettings settings { get; }
    public Engine engine { get; }
    public DeviceClock clock { get; }
    /// <summary>The one random generator the game draws from (seeded by --seed, else by the clock).</summary>
    public Random random { get; }
    public int seed { get; }
    /// <summary>The screen the game measures; the window host keeps it at the window's size.</summary>
    public WindowScreen screen { get; }

    /// <summary>Waits for the save to open and hands it to the engine; a save that can be neither opened
    /// nor made throws <see cref="FolderUnusableException"/>. Call it before the game runs; once is enough.</summary>
    public void WaitForSave()
    {
        if (saveOpening is not { } opening) return;
        saveOpening = null;
        SqliteKeyValueStore store;
        try
        {
            store = opening.GetAwaiter().GetResult();
        }
        catch (Exception e) when (e is StoreOpenException or IOException or UnauthorizedAccessException)
        {
            log.Error(e.Message);
            throw new FolderUnusableException(folders.data, e.Message, e);
        }
        // closed last, after everything that may still write to it
        owned.Insert(0, store);
        engine.services.Set<IKeyValueStore>(store);
    }

    /// <summary>Waits for a save still opening and closes it; its failure, if it failed.</summary>
    static Exception? Abandon(Task<SqliteKeyValueStore> opening)
    {
        try
        {
            opening.GetAwaiter().GetResult().Dispose();
            return null;
        }
        catch (Exception e)
        {
            return e;
        }
    }

    /// <summary>Opens the data folder and builds the engine; throws <see cref="FolderInUseException"/> when
    /// another copy of the game holds the folder (nothing in it is touched then). The save opens on a
    /// worker meanwhile; without <paramref name="waitForSave"/> it goes on opening after this returns
    /// (while a window opens, say), and <see cref="WaitForSave"/> takes it in.</summary>
    public static GameSession Open(LaunchOptions options, bool waitForSave = true)
    {
        var folders = AppFolders.Resolve(options.dataDir, options.cacheDir);
        folders.Create();
        InstanceLock held;
        try
        {
            held = InstanceLock.TryTake(folders.data) ?? throw new FolderInUseException(folders.data);
        }
        catch (LockFileException e)
        {
            throw new FolderUnusableException(folders.data, e.Message, e);
        }
        var log = new HostLog(folders.data);
        if (options.verbose) log.echo = Console.Error.WriteLine;
        var clock = new DeviceClock();
        if (options.clock is DateTime start) clock.Set(start);
        var saveOpening = Task.Run(() => SqliteKeyValueStore.Open(folders.data, log.Error, () => clock.Now));
        GameSession session;
        try
        {
            session = new GameSession(options, folders, held, log, clock, saveOpening);
        }
        catch
        {
            // the save's own failure, when it failed too, is the one to tell
            if (Abandon(saveOpening) is StoreOpenException e)
            {
                log.Error(e.Message);
                log.Dispose();
                held.Dispose();
                throw new FolderUnusableException(folders.data, e.Message, e);
            }
            log.Dispose();
            held.Dispose();
            throw;
        }
        if (waitForSave)
        {
            try
            {
                session.WaitForSave();
            }
            catch
            {
                session.Dispose();
                throw;
            }
        }
        return session;
    }

    public void Dispose()
    {
        // a save still opening (the window never came) is closed before the folder is let go
        if (saveOpening is { } opening)
        {
            saveOpening = null;
            Abandon(opening);
        }
        for (int i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        log.Info("stopped");
        log.Dispose();
        folderLock.Dispose();
    }

    /// <summary>The language the command line or the settings file asks for; an unknown one in the file is logged and left out.</summary>
    static string? AskedLanguage(LaunchOptions options, PlatformSettings settings, Action<string> error)
    {
        if (options.language != null) return options.language;
        var code = settings.language.Trim().ToLowerInvariant();
        if (code.Length == 0) return null;
        if (GameStrings.Knows(code)) return code;
        error("settings.json: \"language\" is not one of the game's languages (" + string.Join(", ", GameStrings.CODES) + "); the save's choice stands");
        return null;
    }
}

public sealed class FolderInUseException(string folder)
    : Exception($"Doll Atelier is already running with the data folder {folder}")
{
    public string folder { get; } = folder;
}

/// <summary>The data folder exists but the game cannot keep its save there (a broken disk, no room, no rights).</summary>
public sealed class FolderUnusableException(string folder, string reason, Exception inner)
    : Exception($"Doll Atelier cannot keep its save in {folder}: {reason}", inner);
