// The popups the game manager shows from anywhere: coins received, an item received (its picture
// and name, with a "Try" button for doll items that opens the doll maker wearing it and "OK" for
// anything else), and the notice that an action could not be saved.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell;

public sealed class GameManagerPopups : IManagerPopups
{
    readonly GameManagerData gm;
    PopupFrame coinPopup = null!, itemPopup = null!, notSavedPopup = null!;
    Text txtNotSaved = null!;
    Text? txtCoinAmount;
    Image imgItemIcon = null!;
    Text txtItemName = null!;
    ItemInfo? rememberedItem;
    // The coins the popup shows: the sum of the rewards that came while it was up; and those that
    // came while it was closing, shown when it has gone.
    int shownAmount, coinsAfterClose;
    bool coinClosing;

    public const string TEXT_TRY = "Try", TEXT_OK = "OK";

    GameManagerPopups(GameManagerData gm) => this.gm = gm;

    public View objPopupCoinReward => coinPopup.root;
    public View objPopupNotSaved => notSavedPopup.root;

    public static GameManagerPopups Build(View holder, GameManagerData gm)
    {
        var p = new GameManagerPopups(gm);
        var layer = new View("Popups", holder).Stretch();
        // Above the shared feature popups, whose rewards these two show.
        layer.AddComponent(new Canvas { sortingOrder = GameManagerLayout.POPUP_SORT_ORDER + 2 });

        p.coinPopup = PopupFrame.Build(layer, "PopupCoinReward", "Reward", new Vector2(820, 720), "Claim");
        UiKit.Picture(p.coinPopup.body, "Coins", "coin_pile", new Vector2(260, 260), new Vector2(0, 90));
        var amount = UiKit.Label(p.coinPopup.body, "Amount", "0", UiKit.TITLE, new Vector2(600, 100), new Vector2(0, -100), UiKit.PLUM, bold: true);
        amount.view.AddComponent(new CoinRewardPopup { txtAmount = amount });
        p.coinPopup.primaryButton?.onClick.AddListener(() => p.coinPopup.animation.OnHide());
        p.coinPopup.animation.onAnimationStart += p.OnCoinPopupStarts;
        p.coinPopup.animation.onAnimationCompleted += p.OnCoinPopupSettled;

        p.itemPopup = PopupFrame.Build(layer, "PopupReceiveItem", "New item", new Vector2(820, 780), TEXT_TRY);
        p.imgItemIcon = UiKit.Picture(p.itemPopup.body, "ItemIcon", null, new Vector2(300, 300), new Vector2(0, 50));
        p.imgItemIcon.preserveAspect = true;
        p.txtItemName = UiKit.Label(p.itemPopup.body, "ItemName", "", UiKit.HEADING, new Vector2(640, 70), new Vector2(0, -150), UiKit.PLUM, bold: true);
        p.txtItemName.resizeTextForBestFit = true;
        p.itemPopup.primaryButton!.onClick.AddListener(p.OnItemPopupPrimaryTapped);

        p.notSavedPopup = PopupFrame.Build(layer, "PopupNotSaved", "Not saved", new Vector2(860, 620), "OK");
        p.txtNotSaved = UiKit.Label(p.notSavedPopup.body, "Message", PlayerAction.TEXT_NOT_SAVED, UiKit.BODY, new Vector2(700, 220), Vector2.Zero, UiKit.PLUM);
        p.txtNotSaved.resizeTextForBestFit = true;
        p.notSavedPopup.primaryButton!.onClick.AddListener(() => p.notSavedPopup.animation.OnHide());
        DataHooks.For(gm.view.engine).notSaved = p.ShowNotSaved;
        return p;
    }

    /// <summary>Adds the coins, then shows them. Coins that come while the popup is up (a quest and the
    /// all-quests gift claimed together) are added too and the popup shows the sum; coins that come
    /// while it is closing are shown again once it has gone.</summary>
    public void OnCoinReward(int value)
    {
        if (!PlayerAction.Run("a coin reward", () => Coins.Earn(value))) return;
        ShowCoinReward(value);
    }

    /// <summary>Shows coins that a step of their feature has already stored (with its item or its
    /// price), added to what the popup shows as <see cref="OnCoinReward"/> does.</summary>
    public void ShowCoinReward(int value)
    {
        if (!coinPopup.root.ActiveInHierarchy)
        {
            ShowCoins(value + coinsAfterClose);
            coinsAfterClose = 0;
            coinPopup.root.SetActive(true);
        }
        else if (coinClosing) coinsAfterClose += value;
        else ShowCoins(shownAmount + value);
    }

    void ShowCoins(int amount)
    {
        shownAmount = amount;
        txtCoinAmount ??= coinPopup.root.GetComponentInChildren<CoinRewardPopup>(true)?.txtAmount;
        if (txtCoinAmount != null) txtCoinAmount.text = amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    void OnCoinPopupStarts(bool shown) => coinClosing = !shown;

    void OnCoinPopupSettled(bool shown)
    {
        if (!shown) TutorialAdvance.AfterQuestReward(gm.view.engine);
        if (shown || coinsAfterClose == 0) return;
        coinClosing = false;
        int later = coinsAfterClose;
        coinsAfterClose = 0;
        ShowCoins(later);
        coinPopup.root.SetActive(true);
    }

    /// <summary>Tells the player an action was not saved; shown once while it is up, however many fail.</summary>
    public void ShowNotSaved(string message)
    {
        txtNotSaved.text = message;
        if (!notSavedPopup.root.ActiveInHierarchy) notSavedPopup.root.SetActive(true);
        notSavedPopup.root.SetAsLastSibling();
    }

    /// <summary>Shows a received item: its picture and name; a doll item can be tried on at once, anything
    /// else is acknowledged with "OK".</summary>
    public void ShowPopupReceiveItem(Sprite? itemSprite, ItemInfo? itemInfo)
    {
        imgItemIcon.sprite = itemSprite;
        txtItemName.text = ItemNames.Of(itemSprite?.name);
        if (itemPopup.primaryLabel != null) itemPopup.primaryLabel.text = itemInfo != null ? TEXT_TRY : TEXT_OK;
        rememberedItem = itemInfo;
        itemPopup.root.SetActive(true);
    }

    void OnItemPopupPrimaryTapped()
    {
        if (rememberedItem != null) gm.OnTryItemTapped();
        else if (itemPopup.root.ActiveInHierarchy) itemPopup.animation.OnHide();
    }

    /// <summary>Opens the doll maker with a fresh doll wearing the received item.</summary>
    public void OnTryItemTapped()
    {
        if (rememberedItem == null) return;
        var item = rememberedItem;
        gm.selectedCharacterItemTab = item.decoreId;
        var doll = new DollDecoreData();
        if (item.decoreId >= 0 && item.decoreId < doll.listSelectedItemId.Length) doll.listSelectedItemId[item.decoreId] = item.itemId;
        gm.SetSelectedCharacter(doll);
        gm.LoadToScene(ScreenType.character, 1);
        if (gm.view.engine.scenes.activeScene == ScreenType.decore) gm.view.engine.services.TryGet<IDecoreSceneSaver>()?.SaveData();
        gm.view.engine.services.TryGet<IFeaturePopups>()?.HideForTry();
        gm.view.engine.services.TryGet<IFeaturePopups>()?.DestroyFreeGift();
        if (itemPopup.root.ActiveInHierarchy) itemPopup.animation.OnHide();
    }
}

/// <summary>The amount text of the coin-reward popup.</summary>
public sealed class CoinRewardPopup : Component
{
    public Text? txtAmount;
}
