// A purchase or a reward that gives things is one durable step: the coins, the unlock states, the
// unlocked-items record and the feature's own stored state (a sold-out slot, a video count, a quest
// counter) are kept together or not at all, so a kill or a full disk at any moment leaves the player
// with both the item and the coins' change, or with neither. Popups and events follow only a kept step.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shop;

public static class ShopPurchase
{
    /// <summary>
    /// Runs <paramref name="writes"/> and the save of the unlocked-items record as one step. True when
    /// it was kept. When it was not, none of it is stored, the items it recorded come off the record in
    /// memory again, <paramref name="undo"/> puts the caller's memory back, the coin counters show the
    /// stored balance and the player is told once.
    /// </summary>
    public static bool Run(string what, Action writes, Action? undo = null)
    {
        var items = GameManagerData.instance?.userItem;
        var counts = items?.listUnlockedItems.Select(l => l.listItemsInfo.Count).ToArray();
        return PlayerAction.Run(what, () =>
        {
            writes();
            SaveItems();
        }, () =>
        {
            if (items != null && counts != null)
                for (int c = 0; c < items.listUnlockedItems.Count; c++)
                {
                    var list = items.listUnlockedItems[c].listItemsInfo;
                    int keep = c < counts.Length ? counts[c] : 0;
                    if (list.Count > keep) list.RemoveRange(keep, list.Count - keep);
                }
            undo?.Invoke();
            var hooks = DataHooks.For(Engine.Engine.Current);
            hooks.coinChanged?.Invoke(UserData.coin);
        });
    }

    // Written inside the step, so a failure here takes the whole step back (the saver's own save
    // would swallow it and let the rest be kept); so does a stored record not read yet, which a
    // purchase must not overwrite.
    static void SaveItems() => GameManagerData.instance?.data.saver.StoreItemsData();

    /// <summary>Unlocks a doll item (as new) or a decoration object (as new); inside a step.</summary>
    public static void Unlock(ItemInfo item, bool isCharacter)
    {
        if (isCharacter) UserData.Current.SetCharacterItemUnlock(item.decoreId, item.itemId, true, true);
        else UserData.Current.SetImageItemUnlock(item.decoreId, item.itemId, true, true);
    }

    public static bool Owns(ItemInfo item, bool isCharacter) =>
        isCharacter ? UserData.Current.IsCharacterItemUnlock(item.decoreId, item.itemId) : UserData.Current.IsImageItemUnlock(item.decoreId, item.itemId);

    public static AnalyticsEventController? analytics => GameServiceController.instance?.analyticsEvent;

    public static int activeDay => GameManagerData.instance?.userActiveDay ?? UserData.userActiveDay;

    public static int session => GameManagerData.instance?.userSession ?? UserData.userSession;

    /// <summary>Shows coins already stored (the coin-reward popup), without adding them again; they fly
    /// from <paramref name="from"/> to the screen's coin counter, which rolls up as they land.</summary>
    public static void ShowCoins(int amount, View? from = null)
    {
        if (amount <= 0) return;
        GameManagerData.instance?.popups?.ShowCoinReward(amount);
        if (from is { destroyed: false } && CoinImage.instance is { destroyed: false } counter && counter.view.ActiveInHierarchy)
            counter.FlyCoinsFrom(from.position, amount);
    }

    /// <summary>Opens the more-coins popup (the player lacks coins for a purchase).</summary>
    public static void ShowPopupMoreCoin() => MainPopupBridge.Show(MainPopupBridge.current?.popupCacheMoreCoin);

    /// <summary>The more-coins popup for a price the player cannot pay: it says "Not enough coins".</summary>
    public static void ShowPopupNotEnoughCoins() => MoreCoinPopup.ShowNotEnoughCoins(MainPopupBridge.current?.popupCacheMoreCoin);
}
