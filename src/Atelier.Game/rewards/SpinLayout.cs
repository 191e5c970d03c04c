// The lucky spin's views, registered as "Popups/Spin": the coin chip, the wheel with its prizes on
// the segments and the pointer at the top, and under it the spin buttons (free, coins, video).
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class SpinLayout
{
    public const string TITLE = "Lucky Spin";
    static readonly Vector2 PANEL = new(980, 1640);
    public const float WHEEL = 780;
    /// <summary>How far out from the centre the prizes sit, in wheel units.</summary>
    const float PRIZE_RADIUS = WHEEL / 2 * 0.62f;

    // Item segments' icons (1 wings, 3 stickers, 5 tops and trousers, 7 dresses and skirts).
    static readonly Dictionary<int, string> ITEM_ICONS = new() { [1] = "ic_tab_wing", [3] = "ic_tab_sticker", [5] = "ic_tab_pant", [7] = "ic_tab_dress" };

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupSpin", TITLE, PANEL);
        var engine = frame.root.engine;
        var body = frame.body;
        var dolls = DollContent.For(engine);
        var popup = frame.root.AddComponent(new SpinPopup
        {
            btnBack = frame.closeButton,
            lockedWings = dolls.LockedItems(DollItemType.wing),
            lockedStickers = Stickers(engine),
            lockedPantShirts = dolls.LockedItems(DollItemType.insideshirt, DollItemType.pant),
            lockedDress = dolls.LockedItems(DollItemType.dress, DollItemType.skirt),
        });

        float bodyHeight = RewardKit.BodyHeight(PANEL.Y);
        float top = bodyHeight / 2;
        popup.txtCoin = RewardKit.CoinChip(body, "CoinCounter", new Vector2(-260, top - 50));
        UiKit.IconButton(popup.txtCoin.view, "ButtonMoreCoin", "ic_plus", new Vector2(150 + 10, 0), popup.SnapToCoinStore, size: 84);

        // ---- the wheel ----
        var wheelY = top - 110 - WHEEL / 2 - 40;
        var stage = UiKit.Box(body, "WheelStage", new Vector2(WHEEL, WHEEL), new Vector2(0, wheelY));
        var wheel = UiKit.Box(stage, "Wheel", new Vector2(WHEEL, WHEEL), Vector2.Zero);
        wheel.AddComponent(new Image { sprite = engine.sprites.Get("spin_wheel"), color = Color.white, preserveAspect = true, raycastTarget = false });
        popup.targetTranform = wheel;
        var coinLabels = new List<Text>();
        for (int t = 1; t <= SpinWheelMotion.SEGMENTS; t++)
        {
            // Segment t faces the pointer when the wheel rests at 45·t degrees: it sits 45·t degrees clockwise from the top.
            double a = 45.0 * t * Math.PI / 180;
            var at = new Vector2((float)Math.Sin(a), (float)Math.Cos(a)) * PRIZE_RADIUS;
            var slot = UiKit.Box(wheel, "Segment" + t, new Vector2(150, 150), at);
            slot.LocalRotation = -45f * t;
            if (t % 2 == 0)
            {
                UiKit.Picture(slot, "Coin", "coin", new Vector2(64, 64), new Vector2(0, 34));
                coinLabels.Add(UiKit.Label(slot, "Amount", "", UiKit.SMALL, new Vector2(150, 50), new Vector2(0, -26), UiKit.PLUM, bold: true));
            }
            else UiKit.Picture(slot, "Icon", ITEM_ICONS[t], new Vector2(104, 104), Vector2.Zero);
        }
        popup.txtCoinRewards = coinLabels.ToArray();
        UiKit.Picture(stage, "Cap", "spin_cap", new Vector2(180, 180), Vector2.Zero);
        UiKit.Picture(stage, "Pointer", "spin_pointer", new Vector2(100, 134), new Vector2(0, WHEEL / 2 - 10));

        var prize = UiKit.Box(stage, "Prize", new Vector2(300, 300), Vector2.Zero);
        UiKit.Picture(prize, "Glow", "glow", new Vector2(320, 320), Vector2.Zero);
        popup.imgPrize = UiKit.Picture(prize, "Picture", "coin_pile", new Vector2(220, 220), new Vector2(0, 20));
        popup.txtPrize = UiKit.Label(prize, "Amount", "", UiKit.HEADING, new Vector2(300, 70), new Vector2(0, -110), UiKit.PLUM, bold: true);
        popup.txtPrize.outlineColor = Color.white;
        popup.txtPrize.outlineWidth = 5;
        prize.SetActive(false);
        popup.objPrize = prize;

        // ---- the buttons ----
        float buttonsY = wheelY - WHEEL / 2 - 110;
        var free = RewardKit.Pill(body, "ButtonFreeSpin", "Free spin", ButtonStyle.success, new Vector2(560, 120), new Vector2(0, buttonsY), popup.FreeSpin);
        popup.btnFree = free;
        popup.txtTicket = free.view.GetComponentInChildren<Text>(includeInactive: true);
        // The paid spin: "Spin" at the left, the price with its coin at the right.
        var start = RewardKit.Pill(body, "ButtonSpin", "Spin", ButtonStyle.primary, new Vector2(560, 120), new Vector2(0, buttonsY), popup.StartSpin);
        popup.btnStart = start;
        start.view.GetComponentInChildren<Text>(includeInactive: true)!.view.Stretch(30, 14, 290, 8);
        UiKit.Picture(start.view, "Coin", "coin", new Vector2(84, 84), new Vector2(40, 3));
        popup.txtPrice = UiKit.ButtonLabel(start.view, RewardKit.Number(popup.spinPrice));
        popup.txtPrice.view.Stretch(330, 14, 40, 8);
        popup.txtPrice.view.name = "Price";
        popup.btnVideo = RewardKit.Pill(body, "ButtonVideoSpin", "Spin \u00D71 by video", ButtonStyle.secondary, new Vector2(560, 110), new Vector2(0, buttonsY - 150), popup.OnVideoSpinTapped, icon: "ic_video");
        return frame.root;
    }

    /// <summary>The spin's photo stickers: the last few of the sticker catalogue, the ones a player does not start with.</summary>
    static ItemLockedScriptable Stickers(Engine.Engine engine)
    {
        var catalogue = DecoreItemConfigScriptable.From(engine.sprites).stickers;
        const int STICKER_CATEGORY = 1;
        int from = Math.Max(0, catalogue.Length - 4);
        var list = new List<ItemDetailData>();
        for (int i = from; i < catalogue.Length; i++)
            if (catalogue[i] is { } sprite) list.Add(new ItemDetailData(new ItemInfo(STICKER_CATEGORY, i), sprite));
        return new ItemLockedScriptable { lockedItems = list.ToArray() };
    }
}
