// The treasure: a chest opened once a day for free (with the daily ticket the lucky spin shares), for
// 500 coins, or ten at a time for 4500 coins. Each opening gives an item the player does not own yet,
// a doll item or a decoration object, or coins once the chosen list is used up. Everything an opening
// gives is stored with its price in one step before the chest opens on screen.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Rewards;

namespace Atelier.Game.Shop;

public sealed class TreasureController : Component
{
    public const int open_price = 500;
    public const int open_price_x10 = 4500;
    public const int OPEN_COUNT_X10 = 10;
    public const string TEXT_DEFAULT_REFRESH_IN = "Refresh in:";
    public const string SPEND_POSITION = "popup_treasure";
    public const float REVEAL_SECONDS = 0.6f;
    public const float X10_STAGGER = 0.12f;

    public Text? txtRefreshTime;
    public View? objFreeButton;
    public ItemLockedScriptable listLockedItemCharacter = new();
    public ItemLockedScriptable listLockedItemDecore = new();
    public Sprite? coinSprite;
    public View? objPopupRewardX10;
    public List<Image> listImages = new();
    public List<Text> listTexts = new();
    public int[] listCoinValues = { 100, 300, 700, 900 };
    public int[] listCoinValuesX10 = { 100, 200, 300, 400, 500, 700, 900 };
    /// <summary>The chest on screen: it shakes and opens when an opening is revealed.</summary>
    public Image? imgChest;
    public Sprite? chestClosed, chestOpen;

    /// <summary>An opening's result: the item, whether it is a doll item, and the coins when the list was used up.</summary>
    public readonly record struct Draw(ItemDetailData item, bool isCharacter, int coins)
    {
        public bool isCoin => item.itemInfo is { decoreId: -1, itemId: -1 };
    }

    bool revealing;

    protected override void OnEnable()
    {
        RefreshTimeText();
        RefreshFreeButton();
        RewardServices.analytics?.LogFreeGiftTreasureShow();
    }

    public void RefreshFreeButton() => objFreeButton?.SetActive(UserData.spinTicket > 0);

    public void RefreshTimeText()
    {
        // From the game's now: a clock set back has the time until it catches up to go as well.
        var days = DayMark.Of(view.engine);
        var now = days.now;
        int r = 1440 - (now.Hour * 60 + now.Minute);
        // At midnight a whole day is left: shown as 00h00m.
        if (r == 1440) r = 0;
        r += days.minutesBehind;
        if (txtRefreshTime != null) txtRefreshTime.text = TEXT_DEFAULT_REFRESH_IN + RewardKit.HoursMinutes(r);
    }

    ItemDetailData CoinPlaceholder() => new(new ItemInfo(-1, -1), coinSprite?.name ?? "coin");

    // A list's probe is its last entry; an empty list counts as used up.
    static bool ProbeOwned(ItemLockedScriptable list, bool isCharacter) =>
        list.lockedItems.Length == 0 || list.lockedItems[^1].itemInfo is not { } probe || UserData.Owns(probe, isCharacter);

    /// <summary>Draws one opening: the list is chosen by its last entries (or at random), then the first
    /// item not owned in a shuffled copy of it; the coin placeholder when it has none left.</summary>
    public (ItemDetailData item, bool isCharacter) GetLockedItem()
    {
        bool? isCharacter = null;
        if (ProbeOwned(listLockedItemCharacter, true)) isCharacter = false;
        if (ProbeOwned(listLockedItemDecore, false)) isCharacter = true;
        isCharacter ??= DollUtilities.random.Next(10) >= 5;
        var copy = (isCharacter.Value ? listLockedItemCharacter : listLockedItemDecore).lockedItems.ToList();
        DollUtilities.Shuffle(copy);
        foreach (var entry in copy)
            if (entry.itemInfo is { } info && !UserData.Owns(info, isCharacter.Value)) return (entry, isCharacter.Value);
        return (CoinPlaceholder(), isCharacter.Value);
    }

    // Inside a step: one opening drawn and stored (its item unlocked, or its coins added).
    Draw OpenOne(int[] coinValues)
    {
        var (item, isCharacter) = GetLockedItem();
        var draw = new Draw(item, isCharacter, 0);
        if (draw.isCoin)
        {
            int coins = coinValues[DollUtilities.random.Next(coinValues.Length)];
            Coins.Earn(coins);
            return draw with { coins = coins };
        }
        PlayerAction.Unlock(item.itemInfo!, isCharacter);
        return draw;
    }

    public void OnFreeTapped()
    {
        if (revealing) return;
        // The free opening spends a ticket: none left, none to open.
        if (UserData.spinTicket <= 0)
        {
            RefreshFreeButton();
            return;
        }
        Draw result = default;
        bool kept = PlayerAction.Grant("a free treasure", () =>
        {
            UserData.spinTicket -= 1;
            result = OpenOne(listCoinValues);
        });
        RefreshFreeButton();
        FreeGiftPopup.instance?.CheckNotiTreasure();
        if (!kept) return;
        Reveal(result);
        RewardServices.analytics?.LogFreeGiftTreasureOpen(true, "premium");
    }

    public void OnOpenTapped()
    {
        if (revealing) return;
        if (!Coins.CanPay(open_price))
        {
            MoreCoinPopup.OpenNotEnoughCoins();
            return;
        }
        Draw result = default;
        if (!PlayerAction.Grant("a treasure", () =>
        {
            Coins.Spend(open_price);
            result = OpenOne(listCoinValues);
        })) return;
        Reveal(result);
        var a = RewardServices.analytics;
        a?.LogFreeGiftTreasureOpen(false, "deluxe");
        Coins.LogSpend(view.engine, SPEND_POSITION, open_price);
    }

    public void OnOpenX10Tapped()
    {
        if (revealing) return;
        if (!Coins.CanPay(open_price_x10))
        {
            MoreCoinPopup.OpenNotEnoughCoins();
            return;
        }
        var results = new List<Draw>();
        if (!PlayerAction.Grant("ten treasures", () =>
        {
            Coins.Spend(open_price_x10);
            // Each opening sees the ones before it, so the ten items differ.
            for (int k = 0; k < OPEN_COUNT_X10; k++) results.Add(OpenOne(listCoinValuesX10));
        })) return;
        Coins.LogSpend(view.engine, SPEND_POSITION, open_price_x10);
        ShowX10(results);
        FreeGiftPopup.instance?.RefreshCoin();
    }

    // ---- the reveal: the chest shakes and opens, then the prize shows ----

    void Reveal(Draw result)
    {
        revealing = true;
        ShakeChest(() =>
        {
            revealing = false;
            if (result.isCoin) RewardServices.ShowCoins(result.coins, imgChest?.view);
            else GameManagerData.instance?.ShowPopupReceiveItem(IconOf(result), result.isCharacter ? result.item.itemInfo : null);
            FreeGiftPopup.instance?.RefreshCoin();
        });
    }

    void ShakeChest(Action opened)
    {
        if (imgChest == null || !view.ActiveInHierarchy)
        {
            opened();
            return;
        }
        var chest = imgChest.view;
        Tween.Kill(chest, complete: true);
        chest.LocalScale = Vector2.One;
        chest.LocalRotation = 0;
        chest.JiggleScale(0.08f, REVEAL_SECONDS * 0.6f, 8).SetUnscaled();
        Tween.Call(REVEAL_SECONDS * 0.6f, () =>
        {
            if (destroyed) return;
            imgChest.sprite = chestOpen ?? imgChest.sprite;
            chest.PopScale(new Vector2(0.15f), REVEAL_SECONDS * 0.4f, 3).SetUnscaled();
        }).SetUnscaled();
        Tween.Call(REVEAL_SECONDS, () =>
        {
            if (!destroyed && imgChest != null) imgChest.sprite = chestClosed ?? imgChest.sprite;
            opened();
        }).SetUnscaled();
    }

    Sprite? IconOf(Draw d) =>
        d.isCoin ? coinSprite : d.isCharacter ? ItemIcons.For(view.engine, d.item.itemSprite) : view.engine.sprites.Get(d.item.itemSprite);

    void ShowX10(List<Draw> results)
    {
        for (int k = 0; k < listImages.Count && k < results.Count; k++)
        {
            var d = results[k];
            listImages[k].sprite = IconOf(d);
            listImages[k].preserveAspect = true;
            if (k < listTexts.Count)
            {
                listTexts[k].text = d.isCoin ? "+" + RewardKit.Number(d.coins) : "";
                listTexts[k].view.SetActive(d.isCoin);
            }
            // The cells pop in one after another.
            var cell = listImages[k].view.Parent ?? listImages[k].view;
            Tween.Kill(cell, complete: true);
            cell.LocalScale = Vector2.Zero;
            cell.TweenScale(1f, 0.25f).WithDelay(0.15f + k * X10_STAGGER).WithEase(Ease.OutBack).SetUnscaled();
        }
        objPopupRewardX10?.SetActive(true);
    }

    public void OnCloseX10Tapped() => objPopupRewardX10?.SetActive(false);
}
