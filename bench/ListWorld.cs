// The game's long lists for benchmarks of growth: the daily quests, the store's daily deals and the
// wardrobe, each over a number of entries made where the game reads them (a longer quest catalogue,
// a larger item catalogue, more premium dolls) with a store filled as a long-played player's would
// be, drawn by the counting drawer. Videos are watched to the end at once.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shop;
namespace Atelier.Engine.Bench;

public enum GrowingList { quests, deals, wardrobe }

public sealed class ListWorld
{
    public GrowingList kind { get; }
    public int entries { get; }
    public Engine engine { get; }
    public CountingDrawer drawer { get; } = new();
    public MainPopupBridge popups { get; }
    int scrolled;

    public ListWorld(GrowingList kind, int entries)
    {
        this.kind = kind;
        this.entries = entries;
        (engine, _) = FakeArtEngine.Create(kind == GrowingList.deals ? ItemsPerCategoryFor(entries) : 10);
        engine.drawer = drawer;
        engine.services.Set<IAdsFactory>(new WatchedVideoAds());
        SharedPopups.Register(engine, MainPopupBridge.Names.Quest, MainPopupBridge.Names.Spin, MainPopupBridge.Names.Daily, MainPopupBridge.Names.FreeGift, MainPopupBridge.Names.Store, MainPopupBridge.Names.MoreCoin, MainPopupBridge.Names.Wardrobe, GiftLayout.POPUP);
        GiftLayout.ProvideOffers(engine);
        if (kind == GrowingList.quests) engine.services.Set(QuestsOf(entries));
        if (kind == GrowingList.wardrobe) MakeSkins(DollContent.For(engine), entries);

        var holder = new View("GameManager");
        holder.SetActive(false);
        var gm = holder.AddComponent<GameManagerData>();
        GameManagerLayout.Build(holder, gm);
        new View("GameServiceController").AddComponent<GameServiceController>();
        holder.SetActive(true);
        engine.scenes.Register(ScreenType.main, _ => { });
        for (int i = 0; i < 15; i++) engine.Tick(1 / 60f);
        popups = MainPopupBridge.Of(engine)!;
        FillStore(gm);
        for (int i = 0; i < 5; i++) engine.Tick(1 / 60f);
    }

    /// <summary>Doll items per category that give about <paramref name="entries"/> candidates to each
    /// of the deals' common, rare and epic lists (five categories each, the video items of each:
    /// n − (n + 1) / 2 − 2 of a category of n items).</summary>
    static int ItemsPerCategoryFor(int entries) => Math.Max(8, 2 * (entries / 5) + 4);

    /// <summary>The day's eleven tasks over and over, numbered.</summary>
    static QuestCatalogue QuestsOf(int n)
    {
        var catalogue = new QuestCatalogue();
        var tasks = DailyQuestLayout.TASKS;
        for (int i = 0; i < n; i++)
        {
            var (type, text, reward) = tasks[i % tasks.Length];
            catalogue.tasks.Add((type, i < tasks.Length ? text : text + " " + (i / tasks.Length + 1), reward));
        }
        return catalogue;
    }

    /// <summary>Premium dolls past the nine: their looks again under new ids and names, a third of them seasonal.</summary>
    static void MakeSkins(DollContent content, int n)
    {
        var shipped = content.premiumDolls.ToList();
        content.premiumDolls.Clear();
        for (int id = 0; id < n; id++)
        {
            var look = shipped[id % shipped.Count];
            content.premiumDolls.Add(new PremiumDollScriptable
            {
                characterId = id, characterTopicId = look.characterTopicId, canGotInWardrobe = true,
                skinName = id < shipped.Count ? look.skinName : look.skinName + " " + (id / shipped.Count + 1),
                hairColor = look.hairColor, itemIds = (int[])look.itemIds.Clone(),
                rewardItems = look.rewardItems, rewardItemsSprite = look.rewardItemsSprite,
            });
        }
    }

    /// <summary>What a long-played player has: quests part done and part collected, nine in ten of the
    /// deals' items owned (and in the unlocked-items record), a quarter of the dolls unlocked and a
    /// third of the rest with a video watched.</summary>
    void FillStore(GameManagerData gm)
    {
        var values = UserData.Current;
        switch (kind)
        {
            case GrowingList.quests:
                UserData.questCountSpin = 3;
                UserData.questCountPhoto = 1;
                UserData.questCountAds = 2;
                values.SetQuestCompleted(DailyTaskType.photo, true);
                values.SetQuestCompleted(DailyTaskType.login, true);
                UserData.questCountLogin = 1;
                break;
            case GrowingList.deals:
                int k = 0;
                foreach (var list in ShopContent.DealItems(engine))
                    foreach (var item in list.lockedItems)
                        if (k++ % 10 != 0) values.SetCharacterItemUnlock(item.itemInfo!.decoreId, item.itemInfo.itemId, true, false);
                gm.data.saver.SaveItemsData();
                break;
            case GrowingList.wardrobe:
                for (int id = 0; id < entries; id++)
                    if (id % 4 == 1) values.SetPremiumUnlocked(id);
                    else if (id % 3 == 0) values.IncreaseAdCountWardrobe(id);
                break;
        }
    }

    public CachePopup placeholder => kind switch
    {
        GrowingList.quests => popups.popupCacheQuest!,
        GrowingList.deals => popups.popupCacheStore!,
        _ => popups.popupCacheWardrobe!,
    };

    /// <summary>The popup built afresh and shown as its button does, its entrance played (40 frames);
    /// the store opens on a new day, so it draws the day's deals.</summary>
    public void Open()
    {
        placeholder.ForceDestroy();
        if (kind == GrowingList.deals) engine.services.Get<IKeyValueStore>().DeleteKey(DailyDealShop.KEYNAME_LAST_DAY_RESET);
        Show();
        for (int i = 0; i < 40; i++) engine.Tick(1 / 60f);
        scrolled = 0;
    }

    void Show()
    {
        if (kind == GrowingList.wardrobe) popups.DisplayWardrobe(false);
        else MainPopupBridge.Show(placeholder);
    }

    public void Frame() => engine.Tick(1 / 60f);

    /// <summary>The scrolled content and the height of one line of cells in it.</summary>
    (View content, ScrollRect scroll, float step) List() => kind switch
    {
        GrowingList.quests => Of(placeholder.GetOriginComponent<DailyQuestPopup>()!.scrollRect!, DailyQuestLayout.CARD_HEIGHT + DailyQuestLayout.CARD_GAP),
        GrowingList.deals => Of(placeholder.GetOriginComponent<StorePopup>()!.scrollRect!, 434),
        _ => Of(placeholder.GetOriginComponent<WardrobePopup>()!.view.GetComponentInChildren<ScrollRect>(true)!, WardrobePopup.CELL_H + WardrobePopup.GAP),
    };

    static (View, ScrollRect, float) Of(ScrollRect scroll, float step) => (scroll.content!, scroll, step);

    /// <summary>The list moved on by one line of cells (back to the top past its end), and a frame.</summary>
    public void ScrollOneCell()
    {
        var (content, scroll, step) = List();
        float end = content.rect.height - scroll.viewport!.rect.height;
        scrolled = (scrolled + 1) * step > end ? 0 : scrolled + 1;
        scroll.StopMovement();
        content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, scrolled * step);
        engine.Tick(1 / 60f);
    }

    /// <summary>Cells the popup has made (shown or kept hidden).</summary>
    public int CellsMade() => kind switch
    {
        GrowingList.quests => placeholder.objCache!.GetComponentsInChildren<QuestCell>(true).Count,
        GrowingList.deals => placeholder.objCache!.GetComponentsInChildren<Button>(true).Count,
        _ => placeholder.objCache!.GetComponentsInChildren<WardrobeDollCell>(true).Count,
    };

    /// <summary>One entry paid with the list full, as the player's tap pays it: a quest claimed (its
    /// counter at the goal again first), a deal bought (the same item offered again), a video watched
    /// for a locked doll (its count back at none first, so it pays coins).</summary>
    public bool Claim()
    {
        switch (kind)
        {
            case GrowingList.quests:
            {
                var values = UserData.Current;
                values.SetQuestCompleted(DailyTaskType.spin, false);
                UserData.questCountSpin = 3;
                var cell = placeholder.objCache!.GetComponentsInChildren<QuestCell>().First(c => c.taskType == DailyTaskType.spin);
                cell.OnCollectTapped();
                return values.IsQuestCompleted(DailyTaskType.spin);
            }
            case GrowingList.deals:
            {
                var deals = placeholder.objCache!.GetComponentInChildren<DailyDealShop>(true)!;
                var item = ShopContent.DealItems(engine)[1].lockedItems[0].itemInfo!;
                UserData.Current.SetCharacterItemUnlockState(item.decoreId, item.itemId, 0);
                GameManagerData.instance!.userItem.listUnlockedItems[item.decoreId].listItemsInfo.RemoveAll(i => i.itemId == item.itemId);
                deals.dailyDealItemInfo.itemInfos[1] = new ItemInfo(item.decoreId, item.itemId);
                UserData.coin = int.MaxValue / 2;
                deals.OnBuyTapped(1);
                return UserData.Current.IsCharacterItemUnlock(item.decoreId, item.itemId);
            }
            default:
            {
                // The unlocked dolls come first: the player scrolls down to a locked one (once; it stays in place).
                WardrobeDollCell? cell;
                while ((cell = placeholder.objCache!.GetComponentsInChildren<WardrobeDollCell>().FirstOrDefault(c => !c.isUnlocked && !c.isHalloweenCell)) == null)
                    ScrollOneCell();
                int id = cell.premiumCharacterData.characterId;
                engine.services.Get<IKeyValueStore>().DeleteKey(DataKeyname.keyAdCountWardrobe + id);
                int before = UserData.coin;
                cell.OnAdTapped();
                return UserData.coin == before + PremiumSkins.COIN_PER_VIDEO;
            }
        }
    }

    /// <summary>Videos watched to the end at once; no app-open ad.</summary>
    sealed class WatchedVideoAds : IAdsFactory, IAppOpenAd
    {
        public AdControllerBase CreateAdController(AdsConfigData adsConfig, RemoteConfigData remoteConfig) => new();
        public IAppOpenAd CreateAppOpenAd() => this;
        public float showTimeStepSecond { get; set; }
        public void RequestAndLoadAppOpenAd() { }
        public void ShowAppOpenAd() { }
        public void UpdateNextTimeAfterShowInter(int timeStep) { }
    }
}
