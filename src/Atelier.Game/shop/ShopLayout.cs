// The coin shop's views: the store ("Popups/Store": the coin chip over a scrolling page of the six
// daily deals and the treasure), the more-coins popup ("Popups/MoreCoin") and the treasure's panel,
// which the free gifts show as a tab too.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shop;

/// <summary>
/// Builds the store, the more-coins popup and the treasure panel as view trees, and wires their
/// buttons to the components that run them. BuildStore makes the frame and a StorePopup, lets
/// BuildDeals and BuildTreasure fill the scrolling page, then lays the tutorial pointer over it.
/// The store, deals and treasure components are first plain objects whose fields take the new views
/// and whose methods the buttons call; they are attached only once those views exist. Positions are
/// mostly offsets from the parent's centre with y growing upwards, so half a height is the top
/// edge. Nothing is kept here between calls.
/// </summary>
public static class ShopLayout
{
    public const string STORE_TITLE = "Store", MORE_COIN_TITLE = "More coins";
    /// <summary>The tour's words over the free deal.</summary>
    public const string TEXT_FIRST_DEAL_FREE = "Your first deal is free!";
    static readonly Vector2 STORE_PANEL = new(1000, 1700);
    const float CONTENT_WIDTH = 880;
    /// <summary>
    /// Two cards and their gap fill CONTENT_WIDTH exactly: 2 * 428 + 24 = 880. Change one of these
    /// and the others must follow.
    /// </summary>
    const float DEAL_W = 428, DEAL_H = 410, DEAL_GAP = 24;
    /// <summary>
    /// 170 for the caption and the refresh time, three rows of cards, the two gaps between them and
    /// 20 at the foot: 1468. The three rows are written in by hand, so they hold six slots at two a
    /// row and do not follow DAILY_DEAL_SLOT_COUNT.
    /// </summary>
    const float DEALS_HEIGHT = 170 + 3 * DEAL_H + 2 * DEAL_GAP + 20;
    /// <summary>
    /// Also the smallest height BuildTreasure lays out for: it spreads its parts on a taller panel
    /// but does not squeeze them on a shorter one.
    /// </summary>
    public const float TREASURE_HEIGHT = 720;

    /// <summary>The treasure lent to the free-gift popup's page.</summary>
    public sealed class TreasurePage : ITreasurePage
    {
        public float minHeight => TREASURE_HEIGHT;
        /// <summary>
        /// The controller BuildTreasure returns is not needed here, as it is already attached to
        /// the page.
        /// </summary>
        public void Build(View page, Vector2 size) => BuildTreasure(page, size);
    }

    /// <summary>
    /// The height left for a popup's body, counted from the PopupFrame constants rather than read
    /// from the built view. It must stay in step with the frame's own layout, or what is placed
    /// from the body's top and bottom edges shifts. A primary button takes its height and half a
    /// margin more.
    /// </summary>
    static float BodyHeight(Vector2 panel, bool primary = false) =>
        panel.Y - PopupFrame.RIBBON_HEIGHT * 0.75f - PopupFrame.MARGIN / 2 - PopupFrame.MARGIN - (primary ? PopupFrame.BUTTON_HEIGHT + PopupFrame.MARGIN / 2 : 0);

    public static View BuildStore(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupStore", STORE_TITLE, STORE_PANEL);
        frame.content.AddComponent<FreeBandPanel>();
        var engine = frame.root.engine;
        var body = frame.body;
        float height = BodyHeight(STORE_PANEL);
        float top = height / 2;
        // Made now but attached at the end, so the code below can fill its fields and hand its
        // methods to buttons.
        var store = new StorePopup { popupAnimation = frame.animation };
        store.txtCoin = RewardKit.CoinChip(body, "CoinCounter", new Vector2(-CONTENT_WIDTH / 2 + 150, top - 50));
        // A child of the coin chip's text view, so the 160 is measured from the chip and the
        // button moves along with it.
        UiKit.IconButton(store.txtCoin.view, "ButtonMoreCoin", "ic_plus", new Vector2(160, 0), store.ShowPopupMoreCoin, size: 84);

        // ---- the scrolling page ----
        float windowHeight = height - 120;
        // The window is 120 shorter than the body and sits on its bottom edge, which leaves a
        // strip at the top for the coin chip.
        var window = UiKit.Box(body, "ScrollWindow", new Vector2(CONTENT_WIDTH + 40, windowHeight), new Vector2(0, -height / 2 + windowHeight / 2));
        // The page is as long as both sections with 30 after each: 1468 + 30 + 720 + 30 = 2248. A
        // section added below has to be added to this sum too, or it falls outside the scrolled
        // length.
        var (scroll, content) = UiKit.VerticalScroll(window, DEALS_HEIGHT + 30 + TREASURE_HEIGHT + 30);
        store.scrollRect = scroll;
        store.contentPanel = content;

        // Both sections hang from the middle of the page's top edge, so their y is the distance
        // down from it: 0 for the deals, -1498 for the treasure.
        var deals = new View("DailyDeals", content).Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        deals.SizeDelta = new Vector2(CONTENT_WIDTH, DEALS_HEIGHT);
        store.targetDailyDeal = deals;
        // The deals need the store to refresh its coin chip after a purchase and to end the
        // tutorial pointer; the returned shop is what the pointer's button calls.
        var shop = BuildDeals(deals, store);

        var treasure = new View("Treasure", content).Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        treasure.SizeDelta = new Vector2(CONTENT_WIDTH, TREASURE_HEIGHT);
        treasure.AnchoredPosition = new Vector2(0, -DEALS_HEIGHT - 30);
        BuildTreasure(treasure, new Vector2(CONTENT_WIDTH, TREASURE_HEIGHT));

        // The tutorial's pointer over the free deal: its button claims it.
        var pointer = UiKit.Box(body, "TutorialDaily", new Vector2(CONTENT_WIDTH, windowHeight), window.AnchoredPosition);
        // The dim layer covers the whole scroll window and takes the taps itself, so the page
        // under it is not reached while the pointer shows.
        pointer.AddComponent(new Image { color = UiKit.DIM.WithAlpha(0.25f), raycastTarget = true });
        // The centre of the first deal card, worked out again from the window's top edge: x =
        // -(428 + 24) / 2 = -226, and y is 170 + 205 = 375 below the top. It repeats the formula
        // of BuildDeals for slot 0 and matches only while the page is scrolled to its top.
        var freeAt = new Vector2(-(DEAL_W + DEAL_GAP) / 2, windowHeight / 2 - 170 - DEAL_H / 2);
        // Calls OnBuyFree, not OnBuyTapped, so no video is asked for. OnBuyFree does nothing
        // before the deals are loaded or outside the tutorial's daily-deal step.
        var free = RewardKit.Pill(pointer, "ButtonTutorialFree", "Free", ButtonStyle.success, new Vector2(300, 110), freeAt + new Vector2(0, -DEAL_H / 2 + 65), () => shop.OnBuyFree(DailyDealShop.FREE_SLOT));
        // The words in a bubble and the hand on the button, as every hint of the tour has them.
        var hand = pointer.AddComponent(new HandPointer());
        hand.bubble = HintArt.Bubble(pointer, TEXT_FIRST_DEAL_FREE, new Vector2(CONTENT_WIDTH - 40, HintArt.BUBBLE_HEIGHT), Vector2.Zero);
        hand.hand = HintArt.Hand(pointer);
        var freeView = free.view;
        hand.target = () => freeView;
        // Hidden from the start; the store gets the view to switch it, and a finished OnBuyFree
        // ends the pointer through the store.
        pointer.SetActive(false);
        store.goTutorialDaily = pointer;

        // The component goes on last: the deals and the treasure are in place when it wakes.
        frame.root.AddComponent(store);
        return frame.root;
    }

    static DailyDealShop BuildDeals(View section, StorePopup store)
    {
        var engine = section.engine;
        float top = DEALS_HEIGHT / 2;
        UiKit.Label(section, "Caption", "Daily Deals", UiKit.HEADING, new Vector2(CONTENT_WIDTH, 70), new Vector2(0, top - 45), UiKit.PLUM, bold: true);
        var refresh = UiKit.Label(section, "TextRefreshTime", "", UiKit.SMALL, new Vector2(CONTENT_WIDTH, 50), new Vector2(0, top - 110), UiKit.PLUM.WithAlpha(0.8f), bold: true);
        var dolls = DollContent.For(engine);
        // The sprite catalogue does more than give pictures: the shop also checks stored slots
        // against it, and an item without a picture there shows as sold out. The reward lists are
        // indexed by rarity, 0 to 3.
        var shop = new DailyDealShop
        {
            popupStore = store, txtRefreshTime = refresh, decoreSpriteConfig = dolls.decoreConfig,
            rewardItems = ShopContent.DealItems(engine), soldoutImage = engine.sprites.Get("ic_check"),
        };
        for (int i = 0; i < DollConfigValues.DAILY_DEAL_SLOT_COUNT; i++)
        {
            // Two columns, filled row by row; i / 2 is a whole division, done before the
            // multiplication. Slot 3 is column 1, row 1: x = 0.5 * 452 = 226, y = 734 - 170 - 205
            // - 434 = -75.
            var at = new Vector2((i % 2 - 0.5f) * (DEAL_W + DEAL_GAP), top - 170 - DEAL_H / 2 - i / 2 * (DEAL_H + DEAL_GAP));
            BuildDealCard(section, shop, i, at);
        }
        // Attached after the cards, because the shop writes into their views once it runs and
        // skips the entries that are null.
        section.AddComponent(shop);
        return shop;
    }

    static void BuildDealCard(View section, DailyDealShop shop, int i, Vector2 at)
    {
        var card = RewardKit.Card(section, "Deal" + (i + 1), new Vector2(DEAL_W, DEAL_H), at);
        var tint = new View("Background", card).Stretch(10, 10, 10, 10);
        // White only until LoadDailyDeal colours it by the slot's rarity, as it does with the
        // tag's colour and word.
        shop.backgroundItemImgs[i] = PopupArt.Paint(tint.AddComponent(new Image { raycastTarget = false }), null, Color.white, 30);
        var tag = UiKit.Box(card, "Tag", new Vector2(190, 58), new Vector2(-DEAL_W / 2 + 115, DEAL_H / 2 - 48));
        shop.tagItemImgs[i] = PopupArt.Paint(tag.AddComponent(new Image { raycastTarget = false }), null, UiKit.MINT, 29);
        shop.tagItemTxts[i] = UiKit.ButtonLabel(tag, "", UiKit.SMALL);
        shop.tagItemTxts[i]!.view.Stretch(10, 4, 10, 4);
        var icon = UiKit.Picture(card, "Icon", null, new Vector2(230, 230), new Vector2(0, 20));
        icon.preserveAspect = true;
        shop.iconItemImgs[i] = icon;
        var sold = UiKit.Label(card, "SoldOut", "Sold out", UiKit.HEADING, new Vector2(DEAL_W - 60, 80), new Vector2(0, 20), UiKit.PLUM, bold: true);
        sold.view.LocalRotation = 12;
        // Hidden until ShowSlot decides; it then shows either this word or the buy area, never
        // both.
        sold.view.SetActive(false);
        shop.objSoldOut[i] = sold.view;

        // The price-and-buy area: the buy button with the price on it (the free slot says "Free"); a
        // sold-out slot hides it.
        var area = UiKit.Box(card, "BuyArea", new Vector2(320, 110), new Vector2(0, -DEAL_H / 2 + 70));
        int index = i;
        if (i == DailyDealShop.FREE_SLOT)
        {
            var free = RewardKit.Pill(area, "ButtonBuy", "Free", ButtonStyle.success, new Vector2(320, 110), Vector2.Zero, () => shop.OnBuyTapped(index), icon: "ic_video");
            // LoadDailyDeal writes no price for the free slot, so the word "Free" stays. The text
            // is still stored, because ShowSlot finds what to hide through it.
            shop.txtPrices[i] = free.view.GetComponentInChildren<Text>(includeInactive: true);
        }
        else
        {
            var buy = RewardKit.Pill(area, "ButtonBuy", "", ButtonStyle.coin, new Vector2(320, 110), Vector2.Zero, () => shop.OnBuyTapped(index), icon: "coin");
            var price = buy.view.GetComponentInChildren<Text>(includeInactive: true)!;
            price.view.name = "Price";
            // ShowSlot hides the direct parent of this text when the slot is sold out, so moving
            // the text under another view changes what disappears.
            shop.txtPrices[i] = price;
        }
    }

    /// <summary>The treasure panel: the chest, the time to the free opening, the three ways to open, and
    /// the ten-open results over it.</summary>
    public static TreasureController BuildTreasure(View page, Vector2 size)
    {
        var engine = page.engine;
        float top = size.Y / 2;
        // A panel taller than the treasure needs keeps the caption at its top and the buttons at its
        // bottom; the chest (a little larger) and its hint, and the ten results, sit halfway between.
        float spare = Math.Max(0, size.Y - TREASURE_HEIGHT) / 2;
        // The chest grows with the spare height up to 1.3 times. At a height of 1080, spare is
        // (1080 - 720) / 2 = 180 and grow is 1 + 180 / 600 = 1.3, the limit; at the store's 720 it
        // stays 1.
        float grow = Math.Min(1.3f, 1 + spare / 600);
        var card = RewardKit.Card(page, "TreasureCard", size, Vector2.Zero, gold: true);
        UiKit.Label(card, "Caption", "Treasure", UiKit.HEADING, new Vector2(size.X, 70), new Vector2(0, top - 50), UiKit.PLUM, bold: true);
        var refresh = UiKit.Label(card, "TextRefreshTime", "", UiKit.SMALL, new Vector2(size.X, 50), new Vector2(0, top - 110), UiKit.PLUM.WithAlpha(0.8f), bold: true);
        // At the store's size this is 360 - 300 = 60. The last term lifts a grown chest a little,
        // 7.5 at the full 1.3.
        float chestY = top - 300 - spare + 25 * (grow - 1);
        UiKit.Picture(card, "Glow", "glow", new Vector2(420 * grow), new Vector2(0, chestY));
        var chest = UiKit.Picture(card, "Chest", "chest_closed", new Vector2(300 * grow), new Vector2(0, chestY));
        UiKit.Label(card, "Hint", "An item you don't have yet, or coins!", UiKit.SMALL, new Vector2(size.X - 60, 50), new Vector2(0, chestY - 175 * grow), UiKit.PLUM, bold: true);

        var controller = new TreasureController
        {
            txtRefreshTime = refresh, imgChest = chest, chestClosed = engine.sprites.Get("chest_closed"), chestOpen = engine.sprites.Get("chest_open"),
            coinSprite = engine.sprites.Get("coin"),
            listLockedItemCharacter = ShopContent.TreasureDollItems(engine), listLockedItemDecore = ShopContent.TreasureDecorations(engine),
        };
        float buttonsY = -top + 85;
        var one = PriceButton(card, "ButtonOpen", "Open \u00D71", TreasureController.open_price, new Vector2(-size.X / 4 - 5, buttonsY), controller.OnOpenTapped);
        PriceButton(card, "ButtonOpenX10", "Open \u00D710", TreasureController.open_price_x10, new Vector2(size.X / 4 + 5, buttonsY), controller.OnOpenX10Tapped);
        // The free opening covers the single one while a ticket is left.
        var free = RewardKit.Pill(card, "ButtonFree", "Open free", ButtonStyle.success, new Vector2(size.X / 2 - 30, 120), one.view.AnchoredPosition, controller.OnFreeTapped);
        controller.objFreeButton = free.view;

        // ---- the ten results ----
        var results = UiKit.Box(page, "PopupRewardX10", size, Vector2.Zero);
        PopupArt.Paint(results.AddComponent(new Image()), "panel_card_gold", Color.Hex(InterfacePalette.CREAM), 36);
        UiKit.Label(results, "Caption", "Your ten treasures", UiKit.HEADING, new Vector2(size.X, 70), new Vector2(0, top - 50), UiKit.PLUM, bold: true);
        const float CELL = 150;
        for (int k = 0; k < TreasureController.OPEN_COUNT_X10; k++)
        {
            // Five cells a row, centred on the middle column. The eighth cell, k = 7, is column 2,
            // row 1: x = 0 and y = top - 190 - spare - 180.
            var at = new Vector2((k % 5 - 2) * (CELL + 12), top - 190 - spare - k / 5 * (CELL + 30));
            var cell = UiKit.Box(results, "Result" + (k + 1), new Vector2(CELL, CELL), at);
            PopupArt.Paint(cell.AddComponent(new Image { raycastTarget = false }), "cell", Color.white, 28);
            var image = UiKit.Picture(cell, "Picture", null, new Vector2(CELL - 30, CELL - 30), new Vector2(0, 6));
            controller.listImages.Add(image);
            var amount = UiKit.Label(cell, "Amount", "", UiKit.SMALL, new Vector2(CELL, 44), new Vector2(0, -CELL / 2 + 4), UiKit.PLUM, bold: true);
            amount.outlineColor = Color.white;
            amount.outlineWidth = 4;
            // The picture and the amount are added in the same pass, so one index names the same
            // cell in both lists.
            controller.listTexts.Add(amount);
        }
        RewardKit.Pill(results, "ButtonCloseX10", "OK", ButtonStyle.primary, new Vector2(320, 120), new Vector2(0, -top + 85), controller.OnCloseX10Tapped);
        // The back key closes the results first.
        BackHandler.ForOverlay(results, () =>
        {
            controller.OnCloseX10Tapped();
            return true;
        });
        results.SetActive(false);
        controller.objPopupRewardX10 = results;
        // The controller goes on the page, not on the card, since the results panel is the card's
        // sibling and belongs to it as well.
        page.AddComponent(controller);
        return controller;
    }

    static Button PriceButton(View parent, string name, string label, int price, Vector2 at, Action onClick)
    {
        var button = RewardKit.Pill(parent, name, label, ButtonStyle.primary, new Vector2(400, 120), at, onClick);
        var text = button.view.GetComponentInChildren<Text>(includeInactive: true)!;
        // The label is kept out of the lower part of the button, where the price row lies, centred
        // 30 below the middle.
        text.view.Stretch(24, 50, 24, 8);
        var priceRow = UiKit.Box(button.view, "Price", new Vector2(300, 44), new Vector2(0, -30));
        UiKit.Picture(priceRow, "Coin", "coin", new Vector2(40, 40), new Vector2(-60, 0));
        var amount = UiKit.ButtonLabel(priceRow, RewardKit.Number(price), UiKit.SMALL);
        // The text starts where the coin ends: the row's left edge is at -150 and the coin's right
        // edge at -60 + 20 = -40, which is 110 further in.
        amount.view.Stretch(110, 0, 60, 0);
        amount.alignment = TextAnchor.MiddleLeft;
        return button;
    }

    public static View BuildMoreCoin(View? parent)
    {
        var panel = new Vector2(820, 800);
        var frame = PopupFrame.Build(parent, "PopupMoreCoin", MORE_COIN_TITLE, panel, "Watch");
        UiKit.Picture(frame.body, "Coins", "coin_pile", new Vector2(260, 260), new Vector2(0, 110));
        var amount = UiKit.Label(frame.body, "Amount", "+200", UiKit.TITLE, new Vector2(600, 100), new Vector2(0, -70), UiKit.PLUM, bold: true);
        UiKit.Label(frame.body, "Message", "Watch a video for more coins", UiKit.BODY, new Vector2(680, 70), new Vector2(0, -160), UiKit.PLUM);
        // The popup gets the amount and title texts so it can write to them. It has to exist
        // before the button's listener is added below, as the listener is one of its methods.
        var popup = frame.root.AddComponent(new MoreCoinPopup { txtReward = amount, txtTitle = frame.title, popupAnimation = frame.animation });
        UiKit.Picture(frame.primaryButton!.view, "Icon", "ic_video", new Vector2(84, 84), new Vector2(-170, 3));
        // The button is there because the frame was asked for one with the label "Watch"; without
        // that label the forced non-null would not hold.
        frame.primaryButton.onClick.AddListener(popup.OnAdTapped);
        return frame.root;
    }
}
