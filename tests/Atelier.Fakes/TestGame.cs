// The game on an engine of its own, as every test of the game's screens builds it: an in-memory
// store and event log, a clock the test sets, a remote configuration that answers as the test
// says, a link opener, a fixed seed, the game manager and the service hub, the catalogues and
// scenes a test asks for, and the player's hands through the real input. A test's kit adds the
// ways of its own screen on top.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Battle;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shop;

namespace Atelier.Game;

public sealed class TestGame
{
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; }
    public MemoryEventLog events { get; } = new();
    public TestClock clock { get; } = new();
    public ScriptedRemoteConfig remote { get; } = new();
    public MemoryUrlOpener urls { get; } = new();
    /// <summary>What the game wrote to its log.</summary>
    public List<string> log { get; } = new();
    /// <summary>The scenes loaded, in order.</summary>
    public List<int> scenesLoaded { get; } = new();
    /// <summary>The player's hands: finds, taps and drags refuse what a player could not do.</summary>
    public Player player { get; }
    GameManagerData? manager;

    /// <param name="seed">the seed of every random draw</param>
    /// <param name="savedStore">a store a former run left, to start the game again on</param>
    /// <param name="remoteService">a build with the remote configuration service (else it has none)</param>
    public TestGame(int seed = 11, MemoryKeyValueStore? savedStore = null, bool remoteService = true)
    {
        store = savedStore ?? new MemoryKeyValueStore();
        engine.log = log.Add;
        player = new Player(engine);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        if (remoteService) engine.services.Set<IRemoteConfigService>(remote);
        engine.services.Set<ILocalClock>(clock);
        engine.services.Set<IUrlOpener>(urls);
        engine.services.Set(new Random(seed));
        engine.scenes.sceneLoaded += scenesLoaded.Add;
    }

    // ---- building the world (before Boot) ----

    /// <summary>The service hub's ad network pays with <paramref name="ads"/>.</summary>
    public T WithAds<T>(T ads) where T : AdControllerBase
    {
        engine.services.Set<IAdsFactory>(new TestAdsFactory<T>(ads));
        return ads;
    }

    /// <summary>A doll catalogue of <paramref name="perCategory"/> one-pixel items per category
    /// (named "dress_00" …), drawn on the doll canvas, and the doll's arm.</summary>
    public TestGame WithDollItems(int perCategory)
    {
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < perCategory; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", Pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", Pixel), "arm");
        return this;
    }

    /// <summary>The templates of every shared popup in the game's popup table.</summary>
    public TestGame WithGamePopups()
    {
        SharedPopups.Register(engine);
        return this;
    }

    /// <summary>Feature popups this build has, as plain views under their own names.</summary>
    public TestGame WithPlainPopups(params string[] features)
    {
        foreach (var feature in features)
            engine.templates.Register(CachePopup.TEMPLATE_FOLDER + feature, parent => new View(feature, parent));
        return this;
    }

    /// <summary>Scene <paramref name="index"/> is built by <paramref name="build"/> (an empty scene when none is given).</summary>
    public TestGame WithScene(int index, Action<View>? build = null)
    {
        engine.scenes.Register(index, build ?? (_ => { }));
        return this;
    }

    /// <summary>Makes the game manager (with its own views when <paramref name="layout"/>) and the
    /// service hub, then runs <paramref name="frames"/> frames. <paramref name="beside"/> adds what
    /// lives beside them before they wake.</summary>
    public GameManagerData Boot(bool layout = false, bool stretch = false, bool? battle = null, Action<GameManagerData>? beside = null, int frames = 15)
    {
        var holder = new View("GameManager");
        if (stretch) holder.Stretch();
        holder.SetActive(false);
        manager = holder.AddComponent<GameManagerData>();
        if (layout) GameManagerLayout.Build(holder, manager);
        new View("GameServiceController").AddComponent<GameServiceController>();
        beside?.Invoke(manager);
        holder.SetActive(true);
        if (battle is bool on) manager.isEnableBattle = on;
        Frames(frames);
        if (engine.services.TryGet<IAdsFactory>() != null && GameServiceController.instance?.adsController == null)
            throw new InvalidOperationException("the service hub made no ad controller");
        return manager;
    }

    /// <summary>The game starts as the desktop starts it: the game's own scenes and popups, and its
    /// splash, which makes the game manager and the service hub.</summary>
    public TestGame StartFromSplash()
    {
        GameScenes.Register(engine);
        engine.scenes.LoadScene(ScreenType.splash);
        return this;
    }

    /// <summary>The game manager <see cref="Boot"/> or the splash made.</summary>
    public GameManagerData game => manager ?? GameManagerData.instance ?? throw new InvalidOperationException("the game is not booted");

    /// <summary>The game starts as it does after the splash (records, the day check and the day's
    /// free spins a second later, the first scene); what it logged on the way is forgotten.</summary>
    public void StartAsAfterTheSplash(float seconds)
    {
        game.StartGame();
        Wait(seconds);
        events.entries.Clear();
    }

    // ---- time ----

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Game time passes at 60 frames a second.</summary>
    public void Wait(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => Frames(30);

    // ---- the player ----

    public View Find(string target) => player.Find(target);

    public bool Shown(string target) => player.Sees(target);

    public string TextOf(string target) => Find(target).GetComponent<Text>()!.text;

    public void Tap(View v) => player.Tap(v);

    public void Tap(string target) => player.Tap(Find(target));

    public bool Tappable(string target) => ViewQuery.WhyNotTappable(engine, Find(target)) == null;

    /// <summary>The device's back button, pressed and let go.</summary>
    public void Back()
    {
        engine.input.KeyPressed(Key.Escape);
        Frames(1);
        engine.input.KeyReleased(Key.Escape);
        Frames(1);
    }

    // ---- feature verbs ----

    public MainPopupBridge popups => MainPopupBridge.Of(engine) ?? throw new InvalidOperationException("no popup manager");

    /// <summary>Opens a shared popup as its main-menu button does and lets its entrance play.</summary>
    public T Open<T>(Func<MainPopupBridge, CachePopup?> placeholder) where T : class
    {
        MainPopupBridge.Show(placeholder(popups));
        Settle();
        return placeholder(popups)?.GetOriginComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} opened");
    }

    public SpinPopup OpenSpin() => Open<SpinPopup>(p => p.popupCacheSpin);

    public DailyQuestPopup OpenQuests() => Open<DailyQuestPopup>(p => p.popupCacheQuest);

    public FreeGiftPopup OpenFreeGift() => Open<FreeGiftPopup>(p => p.popupCacheFreeGift);

    /// <summary>The sign-in calendar.</summary>
    public DailyRewardPopup OpenSignIn() => Open<DailyRewardPopup>(p => p.popupCacheDaily);

    /// <summary>The coin shop, its deals read into their slots (half a second after it shows).</summary>
    public StorePopup OpenStore()
    {
        var store = Open<StorePopup>(p => p.popupCacheStore);
        Wait(0.6f);
        return store;
    }

    /// <summary>Closes the popup under <paramref name="button"/> when it is up, as the player would.</summary>
    public void CloseIfShown(string button)
    {
        Settle();
        if (!Shown(button)) return;
        Tap(button);
        Settle();
    }

    public void CloseCoinPopup() => CloseIfShown("PopupCoinReward/Content/ButtonPrimary");

    public void CloseItemPopup() => CloseIfShown("PopupReceiveItem/Content/ButtonClose");

    /// <summary>Loads a scene and lets its first frames run.</summary>
    public void OpenScene(int scene, int frames = 3)
    {
        engine.scenes.LoadScene(scene);
        Frames(frames);
    }

    /// <summary>A battle is won: the battle scene opens and its check point ends in the player's
    /// favour; the chest popup is up, its rewards not yet collected.</summary>
    public PopupChest WinBattle() => EndBattle(win: true);

    /// <summary>A battle is lost: the chest popup is up with the loser's coins.</summary>
    public PopupChest LoseBattle() => EndBattle(win: false);

    PopupChest EndBattle(bool win)
    {
        OpenScene(ScreenType.battle, 12);
        var battle = BattleController.instance ?? throw new InvalidOperationException("no battle scene");
        battle.OpenChestPopup(win);
        Settle();
        return battle.chestPopup ?? throw new InvalidOperationException("no chest popup");
    }

    // ---- what the save and the log hold ----

    public int coins => store.GetInt(DataKeyname.keyCoin);

    /// <summary>The analytics events named <paramref name="name"/>, in order.</summary>
    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => events.Named(name).Where(e => e.sdk == EventSdk.ANALYTICS);

    /// <summary>The names of every analytics event, in order.</summary>
    public IEnumerable<string> AnalyticsNames => events.entries.Where(e => e.sdk == EventSdk.ANALYTICS).Select(e => e.name);

    /// <summary>The doll list as the store holds it (an empty list before the first save).</summary>
    public UserDollData StoredDolls() =>
        store.HasKey(DataKeyname.keyUserData) ? JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData))! : new UserDollData();
}
