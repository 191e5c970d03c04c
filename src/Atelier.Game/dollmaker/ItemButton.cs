// One cell of an item page: the item's thumbnail, its lock (video) and NEW tags, the selected look,
// and the tap that asks the doll maker to put the item on or take it off, or asks for a rewarded
// video to unlock it. The selected look follows the doll maker (its page listens for changes).
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.DollMaker;

public sealed class ItemButton : Component
{
    public const string UNLOCK_POSITION = "character_item_unlock";
    public const string BATTLE_UNLOCK_POSITION = "battle_item_unlock";
    public const string REWARD_PREFIX = "item_";

    public ItemConditionType unlockCondition = ItemConditionType.NONE;
    public bool isNoneItem;
    public int decoreId;
    public int decoreItemIndex = -1;
    public View? objSelectedBG, objSelectedChecked;
    public View? objAdIcon;
    public View? objNewTag;
    /// <summary>The thumbnail shown in the cell.</summary>
    public Image? image;
    /// <summary>The item's own picture name (the doll layer's picture): it names the item in events and rewards.</summary>
    public string itemName = "";
    public DollDecorePage? decorePage;
    public bool isAvailable = true;
    public bool isOtherTab;

    /// <summary>Makes the unlocked item's picture the players see in the received-item popup.</summary>
    public Sprite? itemSprite => view.engine.sprites.Get(itemName) ?? image?.sprite;

    static DollSkinController? skin => DollSkinController.instance;
    bool isBattle => decorePage?.isBattle ?? false;

    protected override void Awake()
    {
        isOtherTab = IsOtherTabCategory(decoreId);
        view.GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    protected override void OnEnable() => UpdateData();

    public static bool IsOtherTabCategory(int category) =>
        category == (int)DollItemType.subface || category == (int)DollItemType.earring || category == (int)DollItemType.glass;

    public void SetDecorePage(DollDecorePage page) => decorePage = page;

    // ---- state ----

    /// <summary>Reads the item's lock state and shows its tags and selected look.</summary>
    public void UpdateData()
    {
        if (unlockCondition != ItemConditionType.NONE)
        {
            int state = UserData.GetCharacterItemUnlockState(decoreId, decoreItemIndex);
            bool owned = state > DollConst.ITEM_LOCKED_STATE_ID;
            if (unlockCondition == ItemConditionType.BUY && !owned)
            {
                view.SetActive(false);
                return;
            }
            objAdIcon?.SetActive(!owned);
            if (!owned && isBattle) view.engine.services.TryGet<IBattleDressing>()?.AddLockedIcon(image?.sprite);
            isAvailable = owned;
            objNewTag?.SetActive(state == DollConst.ITEM_NEW_STATE_ID);
        }
        else
        {
            objAdIcon?.SetActive(false);
            objNewTag?.SetActive(false);
        }
        TintHairThumbnail();
        UpdateView();
    }

    /// <summary>The selected look shows exactly when the doll wears this item (or, for the shared tab's none
    /// cell, when it wears no sticker, earring or glasses).</summary>
    public void UpdateView()
    {
        var selection = skin?.listItemIdSelected;
        if (selection == null) return;
        bool selected = isOtherTab && isNoneItem
            ? OtherTabEmpty(selection)
            : DollDecoreData.ItemIdAt(selection, decoreId) == decoreItemIndex;
        SetSelectedLook(selected);
        if (selected && decorePage != null) decorePage.lastButton = this;
    }

    internal static bool OtherTabEmpty(int[] selection) =>
        DollDecoreData.ItemIdAt(selection, (int)DollItemType.subface) == -1
        && DollDecoreData.ItemIdAt(selection, (int)DollItemType.earring) == -1
        && DollDecoreData.ItemIdAt(selection, (int)DollItemType.glass) == -1;

    public void SetSelectedLook(bool selected)
    {
        bool was = objSelectedChecked?.ActiveSelf ?? false;
        objSelectedBG?.SetActive(selected);
        objSelectedChecked?.SetActive(selected);
        if (selected && !was && view.ActiveInHierarchy) SetSelectedImage();
    }

    /// <summary>The chosen cell pops: 1 → 1.12 → 1 in 0.2 s.</summary>
    public void SetSelectedImage()
    {
        var target = image?.view;
        if (target == null) return;
        Tween.Kill(target, complete: true);
        target.LocalScale = System.Numerics.Vector2.One;
        Tween.Sequence()
             .Then(target.TweenScale(1.12f, 0.1f).WithEase(Ease.OutQuad))
             .Then(target.TweenScale(1f, 0.1f).WithEase(Ease.InQuad));
    }

    /// <summary>Hair thumbnails are drawn light: they take the doll's hair colour.</summary>
    public void TintHairThumbnail()
    {
        bool hair = decoreId == (int)DollItemType.fronthair || decoreId == (int)DollItemType.backhair;
        var doll = skin?.characterImage;
        if (!hair || isNoneItem || image == null || doll == null) return;
        image.color = doll.GetHairColor();
    }

    // ---- tap ----

    public void OnClick()
    {
        var controller = skin;
        if (controller == null) return;
        NextTutorialStep();
        if (!isAvailable)
        {
            OnAdTapped();
            if (!isBattle) return;
        }
        else if (isBattle) view.engine.services.TryGet<IBattleDressing>()?.RemoveTryAdItem(decoreId);

        if (objNewTag != null && objNewTag.ActiveSelf)
        {
            UserData.SetCharacterItemUnlockState(decoreId, decoreItemIndex, DollConst.ITEM_UNLOCKED_STATE_ID);
            objNewTag.SetActive(false);
        }

        var worn = controller.listItemIdSelected;
        if (isNoneItem && !isOtherTab && DollDecoreData.ItemIdAt(worn, decoreId) == -1) return;
        if (isNoneItem && isOtherTab && OtherTabEmpty(worn)) return;

        controller.PushHistory();
        if (CheckDisableTap(controller)) return;

        if (isNoneItem)
        {
            if (isOtherTab)
            {
                controller.TakeOff((int)DollItemType.subface);
                controller.TakeOff((int)DollItemType.glass);
                controller.TakeOff((int)DollItemType.earring);
                return;
            }
            controller.TakeOff(decoreId);
            if (DollDecoreData.ItemIdAt(worn, (int)DollItemType.outcoat) == -1 && DollDecoreData.ItemIdAt(worn, (int)DollItemType.dress) == -1)
                controller.HideArm();
            return;
        }

        bool wornAlready = DollDecoreData.ItemIdAt(worn, decoreId) == decoreItemIndex;
        controller.Wear(decoreId, decoreItemIndex);
        // The chosen cell pops even when the doll wore it already (an item of a category that may not be empty).
        if (wornAlready && view.ActiveInHierarchy) SetSelectedImage();
        if (DollUtilities.isNotAllowNone(decoreId)) return;
        GameServiceController.instance?.analyticsEvent?.LogItemUse(itemName, isBattle);
    }

    /// <summary>Tapping the worn item of a category that may be empty takes it off.</summary>
    public bool CheckDisableTap(DollSkinController controller)
    {
        if (decoreItemIndex < 0 || DollUtilities.isNotAllowNone(decoreId)) return false;
        if (DollDecoreData.ItemIdAt(controller.listItemIdSelected, decoreId) != decoreItemIndex) return false;
        controller.TakeOff(decoreId);
        decorePage?.FirstButton()?.UpdateData();
        UpdateData();
        return true;
    }

    // ---- unlocking ----

    public void OnAdTapped()
    {
        if (isBattle)
        {
            ShowLockItemPanel();
            view.engine.services.TryGet<IBattleDressing>()?.AddTryAdItem(decoreId);
            return;
        }
        var ads = GameServiceController.instance?.adsController;
        if (ads == null) return;
        ads.ShowVideo(UNLOCK_POSITION, REWARD_PREFIX + itemName, null, null, () =>
        {
            if (destroyed) return;
            // The unlock, the unlocked-items list and the quests it counts for are one step: shown only once kept.
            if (!StoreVideoUnlock()) return;
            GameManagerData.instance?.ShowPopupReceiveItem(itemSprite, null);
            UpdateData();
            OnClick();
            GameServiceController.instance?.analyticsEvent?.LogItemUnlock("ad", UNLOCK_POSITION, itemName);
        });
    }

    /// <summary>In a battle the locked item is tried on while the unlock offer (video or coins) shows.</summary>
    public void ShowLockItemPanel()
    {
        var battle = view.engine.services.TryGet<IBattleDressing>();
        battle?.ShowUnlockOffer(this,
            onVideo: () =>
            {
                var ads = GameServiceController.instance?.adsController;
                ads?.ShowVideo(UNLOCK_POSITION, REWARD_PREFIX + itemName, null, null, () =>
                {
                    if (destroyed) return;
                    // As in the doll maker: the unlock, the unlocked-items list and the quests it counts for are one step.
                    if (!StoreVideoUnlock()) return;
                    // Clearing the category first makes the following tap put the item on instead of taking it off.
                    skin?.TakeOff(decoreId);
                    GameManagerData.instance?.ShowPopupReceiveItem(itemSprite, null);
                    UpdateData();
                    OnClick();
                    GameServiceController.instance?.analyticsEvent?.LogItemUnlock("ad", BATTLE_UNLOCK_POSITION, itemName);
                });
            },
            onCoins: price =>
            {
                if (!StoreCoinUnlock(price)) return false;
                skin?.TakeOff(decoreId);
                GameManagerData.instance?.ShowPopupReceiveItem(itemSprite, null);
                UpdateData();
                OnClick();
                GameServiceController.instance?.analyticsEvent?.LogItemUnlock("coin", BATTLE_UNLOCK_POSITION, itemName);
                return true;
            });
    }

    /// <summary>
    /// The item bought for coins as one step: the unlock, the unlocked list, the quest count and
    /// the coins are kept together or not at all. False (nothing changed) when the balance no longer
    /// covers the price or the store could not write.
    /// </summary>
    bool StoreCoinUnlock(int price)
    {
        if (!Coins.CanPay(price)) return false;
        var game = GameManagerData.instance;
        var unlocked = game != null && decoreId >= 0 && decoreId < game.userItem.listUnlockedItems.Count ? game.userItem.listUnlockedItems[decoreId].listItemsInfo : null;
        int listed = unlocked?.Count ?? 0;
        return PlayerAction.Run("the " + itemName + " bought for coins", () =>
        {
            UserData.SetCharacterItemUnlock(decoreId, decoreItemIndex, true, false);
            game?.data.saver.StoreItemsData();
            CheckQuest();
            Coins.Spend(price);
        }, undo: () =>
        {
            if (unlocked != null && unlocked.Count > listed) unlocked.RemoveRange(listed, unlocked.Count - listed);
        });
    }

    bool StoreVideoUnlock()
    {
        var game = GameManagerData.instance;
        var unlocked = game != null && decoreId >= 0 && decoreId < game.userItem.listUnlockedItems.Count ? game.userItem.listUnlockedItems[decoreId].listItemsInfo : null;
        int listed = unlocked?.Count ?? 0;
        return PlayerAction.Run("the unlocked " + itemName, () =>
        {
            UserData.SetCharacterItemUnlock(decoreId, decoreItemIndex, true, false);
            game?.data.saver.StoreItemsData();
            UserData.questCountAds += 1;
            CheckQuest();
        }, undo: () =>
        {
            // The unlock added the item to the list in memory; nothing of it was kept.
            if (unlocked != null && unlocked.Count > listed) unlocked.RemoveRange(listed, unlocked.Count - listed);
        });
    }

    /// <summary>Counts an unlock towards the dress, face-accessory and hair quests.</summary>
    public void CheckQuest()
    {
        switch ((DollItemType)decoreId)
        {
            case DollItemType.insideshirt or DollItemType.outcoat or DollItemType.pant or DollItemType.skirt or DollItemType.dress:
                UserData.questCountDress += 1;
                break;
            case DollItemType.subface or DollItemType.hat or DollItemType.neckbow or DollItemType.bag or DollItemType.wing:
                UserData.questCountSubface += 1;
                break;
            case DollItemType.fronthair or DollItemType.backhair:
                UserData.questCountHair += 1;
                break;
        }
    }

    void NextTutorialStep()
    {
        if (TourSteps.IsRunning(GameManagerLink.For(view.engine).currentTutorial)) view.engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }
}

/// <summary>What the item buttons ask of a running fashion battle: trial items, locked icons and the unlock offer.</summary>
public interface IBattleDressing
{
    /// <summary>The lock tag of an item in a battle: the coin it can be kept for.</summary>
    Sprite? iconCoin { get; }
    void AddTryAdItem(int decoreId);
    void RemoveTryAdItem(int decoreId);
    void DisableAllTryAdItems();
    void AddLockedIcon(Sprite? icon);
    /// <summary>Shows the unlock popup for <paramref name="button"/>'s item with its two routes.</summary>
    /// <summary><paramref name="onCoins"/> buys the item for the price it is given; true when it was kept.</summary>
    void ShowUnlockOffer(ItemButton button, Action onVideo, Func<int, bool> onCoins);
    void HideUnlockOffer();
    /// <summary>Shows or hides the battle's hair colour picker.</summary>
    void ShowHairPicker(bool shown);
}
