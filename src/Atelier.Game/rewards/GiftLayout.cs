// The wandering gift's views: the gift box that drifts across a screen (with its controller and the
// popup's placeholder, added to each main screen) and the gift popup, registered as
// "Popups/RandomGift": a doll offer (the doll, her items, the video button) or a coin offer, and the
// panel of a doll just unlocked with "Try".
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class GiftLayout
{
    public const string POPUP = "RandomGift";
    static readonly Vector2 PANEL = new(920, 1360);
    /// <summary>
    /// GiftRandomSkin hides the cells a doll has no picture for; of more than seven pictures, only
    /// the last seven in the doll's array get a cell.
    /// </summary>
    const int ITEM_IMAGES = 7;

    /// <summary>Lets the hub screens place the wandering gift (its template is a row of the popup table).</summary>
    public static void ProvideOffers(Engine.Engine engine) => engine.services.Set<IWanderingGift>(new Adder());

    sealed class Adder : IWanderingGift
    {
        public void AddTo(View scene, int sortingOrder = 40) => GiftLayout.AddTo(scene, sortingOrder);
    }

    /// <summary>Gives a screen its wandering gift: a layer over the screen's views (under its popups)
    /// with the box, the controller and the popup's placeholder; with no sorting order the layer draws
    /// where it stands among the screen's views. Nothing when this build has no popup.</summary>
    public static GiftRandomController? AddTo(View scene, int sortingOrder = 40)
    {
        var engine = scene.engine;
        if (!CachePopup.Exists(engine, POPUP)) return null;
        var layer = new View("WanderingGift", scene).Stretch();
        if (sortingOrder > 0) layer.AddComponent(new Canvas { sortingOrder = sortingOrder });
        var area = new View("GiftArea", layer).Stretch();
        var box = UiKit.Box(area, "MovingGift", new Vector2(210, 210), Vector2.Zero);
        var image = box.AddComponent(new Image { sprite = engine.sprites.Get("gift_box"), color = Color.white, preserveAspect = true });
        UiKit.Picture(box, "Sparkle", "sparkle", new Vector2(90, 90), new Vector2(80, 80));
        var popupLayer = new View("GiftPopup", layer).Stretch();
        if (sortingOrder > 0) popupLayer.AddComponent(new Canvas { sortingOrder = sortingOrder + 20 });
        var placeholder = CachePopup.Placeholder(popupLayer, POPUP);
        var controller = layer.AddComponent(new GiftRandomController
        {
            movingGift = box, popupCacheRandomGiftReward = placeholder,
            listLockedSkins = DollContent.For(engine).premiumDolls.Where(s => !PremiumSkins.IsHalloween(s)).ToList(),
        });
        box.AddComponent(new Button { targetGraphic = image }).onClick.AddListener(controller.OnGiftTapped);
        box.SetActive(false);
        return controller;
    }

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupRandomGift", GiftRandomSkin.TEXT_TITLE_REWARD, PANEL);
        var body = frame.body;
        var popup = new GiftRandomSkin { titleText = frame.title, popupAnimation = frame.animation, objTitle = frame.title.view.Parent };
        // The three panels share this height, and their contents are placed from the centre: top -
        // 330 lies 330 below the upper edge, and -top + 70 lies 70 above the lower one, which
        // leaves 10 under a button 120 high.
        float height = PANEL.Y - PopupFrame.RIBBON_HEIGHT * 0.75f - PopupFrame.MARGIN / 2 - PopupFrame.MARGIN;
        float top = height / 2;

        // ---- the doll offer ----
        var skin = UiKit.Box(body, "SkinOffer", new Vector2(PANEL.X - 2 * PopupFrame.MARGIN, height), Vector2.Zero);
        UiKit.Picture(skin, "Glow", "glow", new Vector2(620, 620), new Vector2(0, top - 330));
        var stage = UiKit.Box(skin, "Doll", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), new Vector2(0, top - 340));
        stage.LocalScale = new Vector2(0.46f);
        popup.characterImage = DollLayout.Create(stage);
        popup.txtSkinName = UiKit.Label(skin, "TextName", "", UiKit.HEADING, new Vector2(700, 70), new Vector2(0, top - 660), UiKit.PLUM, bold: true);
        const float CELL = 104;
        for (int i = 0; i < ITEM_IMAGES; i++)
        {
            // The row is centred on its middle cell with a step of 104 + 8 = 112: the first cell
            // lies at x = -336, the fourth at 0 and the seventh at 336.
            var cell = UiKit.Box(skin, "Item" + (i + 1), new Vector2(CELL, CELL), new Vector2((i - (ITEM_IMAGES - 1) / 2f) * (CELL + 8), top - 770));
            PopupArt.Paint(cell.AddComponent(new Image { raycastTarget = false }), "cell", Color.white, 20);
            // The picture must stay a direct child of its cell, because RefreshReward hides the
            // picture's parent to remove the whole cell.
            popup.listItemImages.Add(UiKit.Picture(cell, "Picture", null, new Vector2(CELL - 16, CELL - 16), Vector2.Zero));
        }
        popup.adText = UiKit.Label(skin, "TextAd", "", UiKit.BODY, new Vector2(760, 60), new Vector2(0, top - 870), UiKit.PLUM, bold: true);
        var ad = RewardKit.Pill(skin, "ButtonAd", "AD (0/2)", ButtonStyle.secondary, new Vector2(440, 120), new Vector2(0, -top + 70), popup.OnAdTapped, icon: "ic_video");
        popup.btnAdText = ad.view.GetComponentInChildren<Text>(includeInactive: true);
        skin.SetActive(false);
        popup.objSkinPopup = skin;

        // ---- the coin offer ----
        var coins = UiKit.Box(body, "CoinOffer", new Vector2(PANEL.X - 2 * PopupFrame.MARGIN, height), Vector2.Zero);
        UiKit.Picture(coins, "Glow", "glow", new Vector2(620, 620), new Vector2(0, 140));
        UiKit.Picture(coins, "Coins", "coin_pile", new Vector2(360, 360), new Vector2(0, 140));
        popup.coinText = UiKit.Label(coins, "TextCoin", "+200", UiKit.TITLE, new Vector2(600, 100), new Vector2(0, -130), UiKit.PLUM, bold: true);
        UiKit.Label(coins, "Message", "A gift of coins for you!", UiKit.BODY, new Vector2(700, 60), new Vector2(0, -220), UiKit.PLUM);
        RewardKit.Pill(coins, "ButtonClaim", "Claim", ButtonStyle.success, new Vector2(440, 120), new Vector2(0, -top + 70), popup.OnCoinClaimTapped, icon: "ic_video");
        coins.SetActive(false);
        popup.objCoinPopup = coins;

        // ---- a doll just unlocked ----
        var receive = UiKit.Box(body, "PopupReceive", new Vector2(PANEL.X - 2 * PopupFrame.MARGIN, height), Vector2.Zero);
        UiKit.Label(receive, "Caption", "New doll unlocked!", UiKit.HEADING, new Vector2(760, 80), new Vector2(0, top - 50), UiKit.ROSE, bold: true);
        UiKit.Picture(receive, "Glow", "glow", new Vector2(700, 700), new Vector2(0, 60));
        var content = UiKit.Box(receive, "Content", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), new Vector2(0, 40));
        content.LocalScale = new Vector2(0.58f);
        // The holder starts without a doll; ShowPopupReceiveSkin creates one at the first unlock
        // and reuses it afterwards.
        popup.popupReceiveContent = content;
        receive.SetActive(false);
        popup.objPopupReceive = receive;
        // "Try" hangs on the body, beside the received panel, so it needs its own hiding here and
        // in OnEnable. It takes the same spot as the video button, which is gone by then because
        // the doll offer is hidden first.
        var tryButton = RewardKit.Pill(body, "ButtonTry", "Try", ButtonStyle.success, new Vector2(400, 120), new Vector2(0, -top + 70), popup.OnTryTapped);
        tryButton.view.SetActive(false);
        popup.objButtonTry = tryButton.view;

        // Attached last, when the fields its OnEnable and RefreshReward read are already filled.
        frame.root.AddComponent(popup);
        return frame.root;
    }
}
