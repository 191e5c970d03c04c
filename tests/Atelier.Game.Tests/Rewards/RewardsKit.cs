// The reward screens on an engine of their own: an in-memory store and event log, a clock the test
// sets, the game manager with its popups and popup manager, the service hub with rewarded videos that
// pay when the test says so, the doll catalogue of the doll maker tests, and the player's taps.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Tests.DollMaker;
using Atelier.Game.Tests.Services;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Rewards;

sealed class TestClock : ILocalClock
{
    public DateTime Now { get; set; }
}

/// <summary>Rewarded videos the test finishes by hand: each request waits until <see cref="Finish"/>.</summary>
sealed class HeldVideoAds : AdControllerBase
{
    public readonly List<(string position, string reward)> videos = new();
    Action? pending;

    public override void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        videos.Add((screenPosition, rewardType));
        pending = rewarded;
    }

    /// <summary>The player watched the last requested video to the end.</summary>
    public void Finish() => pending?.Invoke();

    /// <summary>The ad service reports a reward again with the handler it still holds.</summary>
    public void ReportAgain() => pending?.Invoke();

    public override void ShowInter(string screenPosition, Action? closeInterAction) { }
}

sealed class HeldVideoAdsFactory : IAdsFactory
{
    public readonly HeldVideoAds ads = new();
    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => ads;
    public IAppOpenAd CreateAppOpenAd() => new RecordingAppOpenAd();
}

sealed class RewardsKit
{
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; } = new();
    public MemoryEventLog events { get; } = new();
    public TestClock clock { get; } = new() { Now = new DateTime(2026, 12, 23, 13, 25, 0) };
    public ScriptedRemoteConfig remote { get; } = new();
    public MemoryUrlOpener urls { get; } = new();
    public GameManagerData game { get; }
    public HeldVideoAds ads => adsFactory.ads;
    public List<string> log { get; } = new();
    readonly HeldVideoAdsFactory adsFactory = new();

    public RewardsKit(int seed = 11, Action<RewardsKit>? beforeStart = null)
    {
        engine.log = log.Add;
        player = new Player(engine);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        engine.services.Set<IRemoteConfigService>(remote);
        engine.services.Set<IAdsFactory>(adsFactory);
        engine.services.Set<ILocalClock>(clock);
        engine.services.Set<IUrlOpener>(urls);
        engine.services.Set(new Random(seed));
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < DollMakerKit.ITEMS; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", Pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", Pixel), "arm");
        beforeStart?.Invoke(this);
        SharedPopups.Register(engine, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Spin, MainPopupBridge.Names.Daily, MainPopupBridge.Names.FreeGift);

        var holder = new View("GameManager");
        holder.SetActive(false);
        game = holder.AddComponent<GameManagerData>();
        GameManagerLayout.Build(holder, game);
        new View("GameServiceController").AddComponent<GameServiceController>();
        holder.SetActive(true);
        engine.scenes.Register(ScreenType.character, _ => { });
        engine.scenes.Register(ScreenType.decore, _ => { });
        engine.scenes.Register(ScreenType.main, _ => { });
        Frames(15);
        Assert.NotNull(GameServiceController.instance?.adsController);
        // The game starts as it does after the splash: records, the day check (and the day's free
        // spins a second later), the main menu.
        game.StartGame();
        Wait(2.5f);
        events.entries.Clear();
    }

    public MainPopupBridge popups => MainPopupBridge.Of(engine)!;

    /// <summary>Opens a shared popup as its main-menu button does and lets its entrance play.</summary>
    public T Open<T>(Func<MainPopupBridge, CachePopup?> placeholder) where T : class
    {
        MainPopupBridge.Show(placeholder(popups));
        Settle();
        var popup = placeholder(popups)!.GetOriginComponent<T>();
        Assert.NotNull(popup);
        return popup!;
    }

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
    }

    public void Wait(float seconds) => Frames((int)MathF.Round(seconds * 60));

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => Frames(30);

    public Player player { get; private set; } = null!;

    public View Find(string target) => player.Find(target);

    public bool Shown(string target) => player.Sees(target);

    public string TextOf(string target) => Find(target).GetComponent<Text>()!.text;

    public void Tap(string target) => player.Tap(Find(target));

    public bool Tappable(string target) => ViewQuery.WhyNotTappable(engine, Find(target)) == null;

    /// <summary>The coin-reward popup is closed as the player would.</summary>
    public void CloseCoinPopup()
    {
        Settle();
        if (!Shown("PopupCoinReward/Content/ButtonPrimary")) return;
        Tap("PopupCoinReward/Content/ButtonPrimary");
        Settle();
    }

    public void CloseItemPopup()
    {
        Settle();
        if (!Shown("PopupReceiveItem/Content/ButtonClose")) return;
        Tap("PopupReceiveItem/Content/ButtonClose");
        Settle();
    }

    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => events.Named(name).Where(e => e.sdk == EventSdk.ANALYTICS);

    public int coins => store.GetInt(DataKeyname.keyCoin);
}
