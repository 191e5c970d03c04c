// The doll maker on an engine of its own: an in-memory store and event log, the game manager and
// the service hub with an ad network that pays rewarded videos when the test says so, a small
// catalogue of six items per category, and the player's taps through the real input.
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Tests.Services;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.DollMaker;

/// <summary>Rewarded videos that are watched to the end (paying) or not, as the test sets; every request is noted.</summary>
sealed class VideoAds : AdControllerBase
{
    public bool watchToTheEnd = true;
    public readonly List<(string position, string reward)> videos = new();
    public readonly List<string> inters = new();

    public override void ShowVideo(string screenPosition, string rewardType, Action? open, Action? close, Action? rewarded)
    {
        videos.Add((screenPosition, rewardType));
        open?.Invoke();
        close?.Invoke();
        if (watchToTheEnd) rewarded?.Invoke();
    }

    public override void ShowInter(string screenPosition, Action? closeInterAction) => inters.Add(screenPosition);
}

sealed class VideoAdsFactory : IAdsFactory
{
    public readonly VideoAds ads = new();
    public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => ads;
    public IAppOpenAd CreateAppOpenAd() => new RecordingAppOpenAd();
}

sealed class DollMakerKit
{
    /// <summary>Items per category: 0-2 free, 3-4 unlocked by a video, 5 only as a reward (skin: all free).</summary>
    public const int ITEMS = 6;
    static readonly Texture Pixel = new("pixel", 1, 1, new byte[] { 255, 255, 255, 255 });

    public Engine.Engine engine { get; } = new() { rethrowErrors = true };
    public MemoryKeyValueStore store { get; } = new();
    public MemoryEventLog events { get; } = new();
    public GameManagerData game { get; }
    public VideoAds ads => adsFactory.ads;
    public List<int> scenesLoaded { get; } = new();
    readonly VideoAdsFactory adsFactory = new();

    public DollMakerKit(int seed = 11)
    {
        player = new Player(engine);
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(events);
        engine.services.Set<IRemoteConfigService>(new ScriptedRemoteConfig());
        engine.services.Set<IAdsFactory>(adsFactory);
        engine.services.Set(new Random(seed));
        for (int c = 0; c < DollItemTypes.COUNT; c++)
        {
            var category = ((DollItemType)c).ToString();
            for (int i = 0; i < ITEMS; i++)
                engine.sprites.Add(new Sprite($"{category}_{i:00}", Pixel) { offset = new Vector2(100, 200), canvas = new Vector2(720, 1280) }, category);
        }
        engine.sprites.Add(new Sprite("arm_default", Pixel), "arm");
        // The feature screens the doll maker opens, as plain popups (their buttons show only when they exist).
        foreach (var feature in new[] { MainPopupBridge.Names.Wardrobe, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Gallery })
            engine.templates.Register(CachePopup.TEMPLATE_FOLDER + feature, parent => new View(feature, parent));

        var holder = new View("GameManager");
        holder.SetActive(false);
        game = holder.AddComponent<GameManagerData>();
        new View("GameServiceController").AddComponent<GameServiceController>();
        holder.SetActive(true);
        game.isEnableBattle = true;

        engine.scenes.Register(ScreenType.character, DollMakerScene.Build);
        engine.scenes.Register(ScreenType.decore, _ => { });
        engine.scenes.Register(ScreenType.main, _ => { });
        engine.scenes.sceneLoaded += scenesLoaded.Add;
        Frames(15);
        Assert.NotNull(GameServiceController.instance?.adsController);
        events.entries.Clear();
    }

    /// <summary>Opens the doll maker on <paramref name="doll"/> (a fresh doll when none is given).</summary>
    public DollSkinController Open(DollDecoreData? doll = null)
    {
        game.SetSelectedCharacter(doll ?? new DollDecoreData());
        engine.scenes.LoadScene(ScreenType.character);
        Frames(3);
        return DollSkinController.instance!;
    }

    /// <summary>A doll already in the player's list, as the doll maker saved it.</summary>
    public DollDecoreData SavedDoll()
    {
        var doll = new DollDecoreData();
        RecordSaver.AssignIdentity(doll);
        Assert.True(game.SaveNewCharacter(doll));
        return doll;
    }

    public DollSkinController maker => DollSkinController.instance!;
    public DollDecoreController tabs => (DollDecoreController)ScrollListItemBase.Of(engine)!;
    public int[] selection => maker.listItemIdSelected;

    public void Frames(int n = 1)
    {
        for (int i = 0; i < n; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Lets popups play their entrance or exit.</summary>
    public void Settle() => Frames(30);

    /// <summary>The player's hands: finds, taps and drags refuse what a player could not do.</summary>
    public Player player { get; }

    public View Find(string target) => player.Find(target);

    public bool Shown(string target) => player.Sees(target);

    public void Tap(View v) => player.Tap(v);

    public void Tap(string target) => Tap(Find(target));

    /// <summary>Opens the tab of <paramref name="category"/> as its tab button does (the bar scrolls sideways).</summary>
    public void OpenTab(DollItemType category)
    {
        tabs.OnDecoreTabClicked((int)category);
        Frames(2);
    }

    /// <summary>Opens the category's tab and taps item <paramref name="itemId"/> (-1: the none cell).</summary>
    public void TapItem(DollItemType category, int itemId, DollItemType? tab = null)
    {
        OpenTab(tab ?? category);
        TapCell(CellName(category, itemId));
    }

    /// <summary>Taps an item cell of the open page, first turning the wheel over the page, as a player
    /// would, while the cell is not wholly in view.</summary>
    public void TapCell(string target)
    {
        var cell = Find(target);
        var viewport = cell.GetComponentInParent<ScrollRect>()?.viewport;
        if (viewport != null)
        {
            var area = viewport.WorldBounds;
            for (int i = 0; i < 40; i++)
            {
                float y = ViewQuery.Centre(cell).Y, half = cell.WorldBounds.height / 2;
                if (y - half >= area.yMin - 0.5f && y + half <= area.yMax + 0.5f) break;
                // A notch away from the player shows what is above.
                engine.input.Wheel(area.center, new Vector2(0, y + half > area.yMax ? 1 : -1));
                Frames(2);
            }
        }
        Tap(cell);
    }

    public static string CellName(DollItemType category, int itemId) => itemId < 0 ? $"Item_{category}_none" : $"Item_{category}_{itemId:00}";

    public ItemButton Cell(DollItemType category, int itemId) => Find(CellName(category, itemId)).GetComponent<ItemButton>()!;

    public bool IsSelectedLook(DollItemType category, int itemId) => Cell(category, itemId).objSelectedChecked!.ActiveSelf;

    public IEnumerable<MemoryEventLog.Entry> Logged(string name) => events.Named(name).Where(e => e.sdk == EventSdk.ANALYTICS);

    public UserDollData StoredDolls() =>
        store.HasKey(DataKeyname.keyUserData) ? JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData))! : new UserDollData();
}
