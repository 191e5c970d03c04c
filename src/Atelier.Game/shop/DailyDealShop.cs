// The daily deals of the store: six doll items the player does not own yet, drawn by rarity once a
// day at the reset hour of the local clock. The first slot is free for a video, the others cost
// coins by their rarity. A bought item is unlocked at once and its slot stays sold out until the
// next draw; the draw and the sold-out slots survive restarts.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shop;

/// <summary>The stored set: six slots, each an item (category 0 meaning empty) and its drawn rarity.</summary>
[Serializable]
public sealed class DailyDealItemInfo
{
    public ItemInfo?[] itemInfos = new ItemInfo?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public int[] itemTypes = new int[DollConfigValues.DAILY_DEAL_SLOT_COUNT];

    /// <summary>An empty slot: no item (a stored null) or category 0.</summary>
    public static bool IsEmpty(ItemInfo? item) => item == null || item.decoreId == 0;

    /// <summary>The set as it is stored: every empty slot written as category 0, item 0.</summary>
    public string ToJson()
    {
        var stored = new DailyDealItemInfo { itemTypes = (int[])itemTypes.Clone(), itemInfos = new ItemInfo?[itemInfos.Length] };
        for (int i = 0; i < itemInfos.Length; i++)
            stored.itemInfos[i] = IsEmpty(itemInfos[i]) ? new ItemInfo(0, 0) : new ItemInfo(itemInfos[i]!.decoreId, itemInfos[i]!.itemId);
        return JsonCodec.shared.ToJson(stored);
    }
}

public sealed class DailyDealShop : Component
{
    public const string KEYNAME_LAST_DAILY_ITEM = "keynameLastDailyItem";
    public const string KEYNAME_LAST_DAY_RESET = DataKeyname.keynameLastDayResetDaily;
    public const string TEXT_DEFAULT_REFRESH_IN = "Refresh in:";
    public const string VIDEO_POSITION = "popup_store_dailydeal";
    public const string SPEND_POSITION = "popup_daily_deal";
    public const string UNLOCK_POSITION = "buy_dailydeal";
    public const float LOAD_DELAY = 0.5f;
    public const int FREE_SLOT = 0;

    public static readonly string[] typeName = { "Common", "Rare", "Epic", "Legendary" };

    public StorePopup? popupStore;
    public Text?[] txtPrices = new Text?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public Image?[] iconItemImgs = new Image?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public Image?[] tagItemImgs = new Image?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public Text?[] tagItemTxts = new Text?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public Image?[] backgroundItemImgs = new Image?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    /// <summary>The "Sold out" word over an empty slot.</summary>
    public View?[] objSoldOut = new View?[DollConfigValues.DAILY_DEAL_SLOT_COUNT];
    public Color[] tagColors = { Color.Hex(InterfacePalette.DEAL_GREEN), UiKit.SKY, Color.Hex(InterfacePalette.DEAL_VIOLET), UiKit.GOLD };
    public Color[] backgroundColors = { Color.Hex(InterfacePalette.DEAL_GREEN_CARD), Color.Hex(InterfacePalette.DEAL_BLUE_CARD), Color.Hex(InterfacePalette.DEAL_VIOLET_CARD), Color.Hex(InterfacePalette.CREAM) };
    public Sprite? soldoutImage;
    public Text? txtRefreshTime;
    public DollConfigScriptable decoreSpriteConfig = new();
    public ItemLockedScriptable[] rewardItems = new ItemLockedScriptable[4];

    public DollConfigValues config = new();
    public DailyDealItemInfo dailyDealItemInfo = new();
    public readonly List<ItemInfo> listShowedItem = new();
    public int[] coinPrices = { 350, 750, 1500, 3500 };
    public int timeToReset = 7;

    /// <summary>The stored set has been read into the slots (taps before that are ignored).</summary>
    public bool isLoaded { get; private set; }

    static int SlotCount => DollConfigValues.DAILY_DEAL_SLOT_COUNT;

    protected override void Awake()
    {
        config = GameServiceController.instance?.configController?.configValues ?? new DollConfigValues();
        // The prices are the configured ones from the start, not only once a set is drawn.
        TakePrices();
    }

    bool started;

    protected override void Start()
    {
        started = true;
        CheckRefreshDaily();
    }

    protected override void OnEnable()
    {
        // The store is kept between openings: one opened again on a later day draws that day's set.
        if (started) CheckRefreshDaily();
        isLoaded = false;
        RefreshTimeText();
        CancelInvoke(nameof(LoadDailyDeal));
        Invoke(nameof(LoadDailyDeal), LOAD_DELAY);
    }

    void TakePrices()
    {
        if (config.dailydeal_coin_prices is { Length: >= 4 } prices) coinPrices = (int[])prices.Clone();
    }

    // ---- the day's draw ----

    /// <summary>Draws a new set when the stored one is from an earlier day and the reset hour has come
    /// (the very first check draws at once).</summary>
    public void CheckRefreshDaily()
    {
        timeToReset = config.dailydeal_reset_time;
        var days = DayMark.Of(view.engine);
        if (!days.IsNewDay(KEYNAME_LAST_DAY_RESET)) return;
        if (days.now.Hour < timeToReset && DataStore.HasKey(KEYNAME_LAST_DAY_RESET)) return;
        RefreshDailyDeal();
        var set = dailyDealItemInfo.ToJson();
        PlayerAction.Run("the day's deals", () =>
        {
            days.Stamp(KEYNAME_LAST_DAY_RESET);
            DataStore.SetString(KEYNAME_LAST_DAILY_ITEM, set);
        });
    }

    /// <summary>Runs the daily check again and shows the set (the refresh button, a day that turned).</summary>
    public void Refresh()
    {
        CheckRefreshDaily();
        if (view.ActiveInHierarchy) LoadDailyDeal();
    }

    public void RefreshDailyDeal()
    {
        TakePrices();
        var percents = config.dailydeal_percents ?? Array.Empty<DailyDealPercent>();
        var set = new DailyDealItemInfo();
        for (int i = 0; i < SlotCount && i < percents.Length; i++)
        {
            int t = Math.Clamp(DollUtilities.ChooseRandom(percents[i].item_percent), 0, 3);
            set.itemTypes[i] = t;
            set.itemInfos[i] = GetNextAvailableItem(t);
        }
        dailyDealItemInfo = set;
    }

    /// <summary>An item of rarity <paramref name="t"/>, else of the next rarer list up to epic; the
    /// legendary list is never a fallback.</summary>
    public ItemInfo? GetNextAvailableItem(int t)
    {
        if (t >= 3) return GetAvailableItem(3);
        for (int k = t; k <= 2; k++)
            if (GetAvailableItem(k) is { } found) return found;
        return null;
    }

    public ItemInfo? GetAvailableItem(int t)
    {
        if (t < 0 || t >= rewardItems.Length || rewardItems[t] == null) return null;
        var list = rewardItems[t].lockedItems.ToList();
        DollUtilities.Shuffle(list);
        foreach (var entry in list)
        {
            var info = entry.itemInfo;
            if (info == null || DailyDealItemInfo.IsEmpty(info)) continue;
            if (UserData.Current.IsCharacterItemUnlock(info.decoreId, info.itemId)) continue;
            if (listShowedItem.Exists(s => s.decoreId == info.decoreId && s.itemId == info.itemId)) continue;
            listShowedItem.Add(new ItemInfo(info.decoreId, info.itemId));
            return new ItemInfo(info.decoreId, info.itemId);
        }
        return null;
    }

    // ---- showing the set ----

    public void LoadDailyDeal()
    {
        var text = DataStore.GetString(KEYNAME_LAST_DAILY_ITEM);
        if (text.Length > 0)
        {
            var problems = new List<string>();
            if (JsonCodec.shared.TryFromJson<DailyDealItemInfo>(text, out var stored, out var error) && stored != null) dailyDealItemInfo = Checked(stored, problems);
            else problems.Add($"they could not be read ({error}); the set before stays");
            // The set is read at every showing of the store: the same stored text is told once.
            if (problems.Count > 0 && text != toldText)
            {
                toldText = text;
                DebugLog.Error(view.engine, "the stored daily deals: " + string.Join("; ", problems));
            }
        }
        for (int i = 0; i < SlotCount; i++)
        {
            ShowSlot(i);
            int t = RarityOf(i);
            if (tagItemImgs[i] is { } tag) tag.color = tagColors[t];
            if (backgroundItemImgs[i] is { } bg) bg.color = backgroundColors[t];
            if (tagItemTxts[i] is { } name) name.text = typeName[t];
            if (i != FREE_SLOT && txtPrices[i] is { } price) price.text = RewardKit.Number(PriceOf(i));
        }
        isLoaded = true;
    }

    string? toldText;

    // A stored set as the slots can use it: of six slots, each naming an item of the catalogue (or
    // none) with a rarity of 0 to 3. A slot naming an item that does not exist is not offered (it shows
    // sold out); a rarity out of range is common. Each fault goes to <paramref name="problems"/>; the
    // stored text itself is left as it is until a purchase stores the set again.
    DailyDealItemInfo Checked(DailyDealItemInfo stored, List<string> problems)
    {
        var set = new DailyDealItemInfo();
        int slots = stored.itemInfos?.Length ?? 0, rarities = stored.itemTypes?.Length ?? 0;
        if (slots > SlotCount || rarities > SlotCount) problems.Add($"{Math.Max(slots, rarities)} slots, not {SlotCount}; the rest are left out");
        for (int i = 0; i < SlotCount; i++)
        {
            var item = i < slots ? stored.itemInfos![i] : null;
            if (!DailyDealItemInfo.IsEmpty(item) && !IsRealItem(item!))
            {
                problems.Add($"slot {i + 1} names the item {item}, which is not in the game; it is not offered");
                item = null;
            }
            set.itemInfos[i] = item;
            int t = i < rarities ? stored.itemTypes![i] : 0;
            if (t is < 0 or > 3)
            {
                problems.Add($"slot {i + 1} has the rarity {DataStore.Number(t)}, not 0 to 3; it is {typeName[0]}");
                t = 0;
            }
            set.itemTypes[i] = t;
        }
        return set;
    }

    // A doll item of a real category (skin to glasses) that has a picture in the catalogue.
    bool IsRealItem(ItemInfo item) =>
        item.decoreId >= 0 && item.decoreId < DollItemTypes.COUNT && SpriteOf(item) != null;

    int RarityOf(int index) => Math.Clamp(dailyDealItemInfo.itemTypes[index], 0, 3);

    public int PriceOf(int index) => coinPrices[Math.Min(RarityOf(index), coinPrices.Length - 1)];

    ItemInfo? ItemOf(int index) => index >= 0 && index < SlotCount ? dailyDealItemInfo.itemInfos[index] : null;

    /// <summary>The slot holds an item the player can still have.</summary>
    public bool IsAvailable(int index) =>
        ItemOf(index) is { } item && !DailyDealItemInfo.IsEmpty(item) && !UserData.Current.IsCharacterItemUnlock(item.decoreId, item.itemId);

    string? SpriteOf(ItemInfo item) => decoreSpriteConfig.GetSprite(item.decoreId, item.itemId);

    public void ShowSlot(int index)
    {
        var icon = iconItemImgs[index];
        bool available = IsAvailable(index);
        if (icon != null)
        {
            icon.sprite = available ? ItemIcons.For(view.engine, SpriteOf(ItemOf(index)!)) : soldoutImage;
            icon.color = available ? Color.white : UiKit.PLUM.WithAlpha(0.25f);
            icon.preserveAspect = true;
            icon.enabled = true;
        }
        txtPrices[index]?.view.Parent?.SetActive(available);
        objSoldOut[index]?.SetActive(!available);
    }

    public void RefreshTimeText()
    {
        // From the game's now: a clock set back has the time until it catches up to go as well.
        var days = DayMark.Of(view.engine);
        var now = days.now;
        int r = (timeToReset - now.Hour) * 60 - now.Minute;
        if (r < 0) r += 1440;
        r += days.minutesBehind;
        if (txtRefreshTime != null) txtRefreshTime.text = TEXT_DEFAULT_REFRESH_IN + RewardKit.HoursMinutes(r);
    }

    // ---- buying ----

    public void OnBuyTapped(int index)
    {
        if (!isLoaded || index < 0 || index >= SlotCount) return;
        if (!IsAvailable(index))
        {
            // Empty, or owned since the draw (unlocked elsewhere): nothing to buy.
            ShowSlot(index);
            return;
        }
        if (index == FREE_SLOT) ClaimByVideo(index);
        else BuyWithCoins(index);
    }

    void BuyWithCoins(int index)
    {
        var item = ItemOf(index)!;
        int price = PriceOf(index);
        if (!Coins.CanPay(price))
        {
            MoreCoinPopup.OpenNotEnoughCoins();
            return;
        }
        if (!Grant(index, "a daily deal", () =>
        {
            // Checked just above, on this same step of the main loop: the balance never goes below zero.
            Coins.Spend(price);
            UserData.questCountDailyDeal += 1;
        })) return;
        popupStore?.RefreshCoin();
        var a = RewardServices.analytics;
        a?.LogItemUnlock("coin", UNLOCK_POSITION, SpriteOf(item));
        Coins.LogSpend(view.engine, SPEND_POSITION, price);
    }

    void ClaimByVideo(int index)
    {
        var item = ItemOf(index)!;
        // The reward pays while the slot still offers the same item (the set may have been read again meanwhile).
        RewardServices.ShowVideo(VIDEO_POSITION, "item_" + SpriteOf(item), () => !destroyed && ItemOf(index) is { } now && now.decoreId == item.decoreId && now.itemId == item.itemId && IsAvailable(index), () =>
        {
            if (!Grant(index, "a free daily deal", () =>
            {
                UserData.questCountAds += 1;
                UserData.questCountDailyDeal += 1;
            })) return;
            RewardServices.analytics?.LogItemUnlock("ad", UNLOCK_POSITION, SpriteOf(item));
        });
    }

    /// <summary>The tutorial's free claim: only at the tutorial's daily-deal step. It moves the tutorial
    /// on and counts the daily-deal quest (it is no video).</summary>
    public void OnBuyFree(int index)
    {
        if (!isLoaded || GameManagerLink.For(view.engine).currentTutorial != TourSteps.DAILY_DEAL) return;
        var tutorial = view.engine.services.TryGet<ITutorialSteps>();
        if (IsAvailable(index))
        {
            var item = ItemOf(index)!;
            if (!Grant(index, "the tutorial's deal", () =>
            {
                UserData.questCountDailyDeal += 1;
                if (tutorial == null) UserData.currentTutorial = TourSteps.DAILY_DEAL + 1;
            })) return;
            RewardServices.analytics?.LogItemUnlock("free_tutorial", UNLOCK_POSITION, SpriteOf(item));
        }
        else if (tutorial == null) PlayerAction.Run("the tutorial step", () => UserData.currentTutorial = TourSteps.DAILY_DEAL + 1);
        tutorial?.NextTutorialStep();
        popupStore?.EndTutorialPointer();
    }

    // One step: the item unlocked, the slot emptied and stored, and whatever the way of paying adds.
    bool Grant(int index, string what, Action pay)
    {
        var item = ItemOf(index)!;
        var before = dailyDealItemInfo.itemInfos[index];
        bool kept = PlayerAction.Grant(what, () =>
        {
            pay();
            PlayerAction.Unlock(item, true);
            dailyDealItemInfo.itemInfos[index] = null;
            DataStore.SetString(KEYNAME_LAST_DAILY_ITEM, dailyDealItemInfo.ToJson());
        }, () => dailyDealItemInfo.itemInfos[index] = before);
        ShowSlot(index);
        if (kept) GameManagerData.instance?.ShowPopupReceiveItem(ItemIcons.For(view.engine, SpriteOf(item)), item);
        return kept;
    }
}
