// One cell of a decoration catalogue page: the item's picture, its video lock and NEW tags, and the
// tap that places the object (or changes the background) or asks for a rewarded video to unlock it.
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

public sealed class DecoreItemButton : Component
{
    public const string UNLOCK_POSITION = "decore_item_unlock";
    public const string REWARD_PREFIX = "item_";

    static readonly string[] CATEGORY_NAMES = { "background", "sticker", "bubble_chat", "furniture", "decorate", "events" };

    public ItemConditionType unlockCondition = ItemConditionType.NONE;
    public int decoreId;
    public int decoreItemIndex;
    public View? objAdIcon;
    public View? objNewTag;
    public bool isAvailable = true;
    /// <summary>The item's own picture name: it names the item in rewards and events.</summary>
    public string itemName = "";

    protected override void Awake() => view.GetComponent<Button>()?.onClick.AddListener(OnClick);

    protected override void OnEnable() => UpdateData();

    /// <summary>Reads the item's lock state: a locked video item shows its lock, a reward-only item
    /// shows only once owned, a new one its tag.</summary>
    public void UpdateData()
    {
        if (unlockCondition == ItemConditionType.NONE)
        {
            isAvailable = true;
            objAdIcon?.SetActive(false);
            objNewTag?.SetActive(false);
            return;
        }
        int state = UserData.GetImageItemUnlockState(decoreId, decoreItemIndex);
        isAvailable = state > DollConst.ITEM_LOCKED_STATE_ID;
        if (unlockCondition == ItemConditionType.BUY && !isAvailable)
        {
            view.SetActive(false);
            return;
        }
        objAdIcon?.SetActive(!isAvailable);
        objNewTag?.SetActive(state == DollConst.ITEM_NEW_STATE_ID);
    }

    public void OnClick()
    {
        if (!isAvailable)
        {
            OnAdTapped();
            return;
        }
        if (objNewTag != null && objNewTag.ActiveSelf)
        {
            UserData.SetImageItemUnlockState(decoreId, decoreItemIndex, DollConst.ITEM_UNLOCKED_STATE_ID);
            objNewTag.SetActive(false);
        }
        DecoreSceneController.instance?.OnImageItemTapped(decoreId, decoreItemIndex);
        if (decoreId == DecoreTabs.CategoryOf(DecoreTabs.BACKGROUNDS) && decoreItemIndex != 0) TutorialAdvance.AfterBackgroundPicture(view.engine);
    }

    public void OnAdTapped()
    {
        var ads = GameServiceController.instance?.adsController;
        if (ads == null) return;
        ads.ShowVideo(UNLOCK_POSITION, REWARD_PREFIX + itemName, null, null, () =>
        {
            if (destroyed) return;
            // Stored first, the unlock with the video's quest count as one step: shown only once kept.
            if (!PlayerAction.Run("the unlocked " + itemName, () =>
            {
                UserData.SetImageItemUnlock(decoreId, decoreItemIndex, true, false);
                UserData.questCountAds += 1;
            })) return;
            GameManagerData.instance?.ShowPopupReceiveItem(view.engine.sprites.Get(itemName), null);
            isAvailable = true;
            objAdIcon?.SetActive(false);
            OnClick();
            GameServiceController.instance?.analyticsEvent?.LogItemUnlock("ad", UNLOCK_POSITION, itemName);
        });
    }
}
