// The wardrobe's views, registered as "Popups/Wardrobe": two tabs (every doll, the Halloween ones), a
// scrolling grid of doll cards (the doll drawn, her name, her progress in videos, the video button or
// "Try") and the panel that announces a doll just unlocked.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class WardrobeLayout
{
    static readonly Vector2 PANEL = new(1000, 1700);
    const float DOLL_SCALE = 0.255f;

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupWardrobe", WardrobePopup.TEXT_TITLE_WARDROBE, PANEL);
        frame.content.AddComponent<FreeBandPanel>();
        var engine = frame.root.engine;
        var body = frame.body;
        float width = PANEL.X - 2 * PopupFrame.MARGIN;
        float height = PANEL.Y - PopupFrame.RIBBON_HEIGHT * 0.75f - PopupFrame.MARGIN / 2 - PopupFrame.MARGIN;
        float top = height / 2;
        var popup = new WardrobePopup { txtTitle = frame.title };

        var all = UiKit.Box(body, "TabWardrobe", new Vector2(320, 100), new Vector2(-170, top - 50));
        popup.tabWardrobe = PopupArt.Paint(all.AddComponent(new Image()), null, UiKit.ROSE, 50);
        all.AddComponent(new Button { targetGraphic = popup.tabWardrobe }).onClick.AddListener(() => popup.OnTabTapped(false));
        UiKit.ButtonLabel(all, "Wardrobe", UiKit.BODY);
        var halloween = UiKit.Box(body, "TabHalloween", new Vector2(320, 100), new Vector2(170, top - 50));
        popup.tabHalloween = PopupArt.Paint(halloween.AddComponent(new Image()), null, popup.defaultColor, 50);
        halloween.AddComponent(new Button { targetGraphic = popup.tabHalloween }).onClick.AddListener(() => popup.OnTabTapped(true));
        UiKit.ButtonLabel(halloween, "Halloween", UiKit.BODY);

        // ---- the grid ----
        float windowHeight = height - 130;
        var window = UiKit.Box(body, "ScrollWindow", new Vector2(width + 40, windowHeight), new Vector2(0, -height / 2 + windowHeight / 2));
        var (_, content) = UiKit.VerticalScroll(window, 1000);
        popup.rectListCells = content;
        popup.objListCells = content;

        // Each part of the grid (every doll, then the Halloween dolls under their ribbon) makes only
        // the cards in view: a thousand dolls cost what a screenful does.
        popup.normalCells = Section(content, "Dolls", popup, halloween: false);
        var ribbon = new View("HalloweenRibbon", content).Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        ribbon.SizeDelta = new Vector2(640, WardrobePopup.RIBBON_H - 10);
        PopupArt.Paint(ribbon.AddComponent(new Image { raycastTarget = false }), "ribbon", Color.Hex(InterfacePalette.PUMPKIN), 50);
        UiKit.ButtonLabel(ribbon, "Halloween", UiKit.HEADING);
        popup.objHalloweenRibbon = ribbon;
        popup.halloweenCells = Section(content, "HalloweenDolls", popup, halloween: true);
        popup.skins = DollContent.For(engine).premiumDolls;

        BuildReceivePanel(body, popup, new Vector2(width, height));
        // The popup manager switches the behaviour on once the popup has settled.
        popup.enabled = false;
        frame.root.AddComponent(popup);
        return frame.root;
    }

    /// <summary>One part of the grid: a holder as wide as the page, whose list sizes it and keeps the
    /// cards in view of the scroll window.</summary>
    static RecyclingList Section(View content, string name, WardrobePopup popup, bool halloween)
    {
        var holder = new View(name, content).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        const float GAP = WardrobePopup.GAP;
        return holder.AddComponent(new RecyclingList
        {
            content = holder, viewport = content.Parent, horizontal = false, lanes = WardrobePopup.COLUMNS,
            cellSize = new Vector2(WardrobePopup.CELL_W, WardrobePopup.CELL_H), spacing = GAP, laneSpacing = GAP,
            // The dolls' part starts a gap below the tabs; the Halloween part right under its ribbon.
            paddingStart = halloween ? 0 : GAP, paddingEnd = GAP,
            source = new WardrobeSection(popup, halloween), onCellsChanged = popup.CollectShownCells,
        });
    }

    /// <summary>A blank doll card; binding it to a doll (<see cref="WardrobeDollCell.Bind"/>) shows her.</summary>
    public static WardrobeDollCell BuildCell(View content, WardrobePopup popup, bool halloween)
    {
        const float W = WardrobePopup.CELL_W, H = WardrobePopup.CELL_H;
        var card = new View("Wardrobe", content).Anchor(new Vector2(0.5f, 1), new Vector2(0.5f, 1));
        card.SizeDelta = new Vector2(W, H);
        PopupArt.Paint(card.AddComponent<Image>(), halloween ? "panel_card_gold" : "panel_card", halloween ? Color.Hex(InterfacePalette.PUMPKIN_CARD) : Color.white, 30).raycastTarget = false;
        var stage = UiKit.Box(card, "Stage", new Vector2(W - 24, 300), new Vector2(0, H / 2 - 165));
        PopupArt.Paint(stage.AddComponent(new Image { raycastTarget = false }), null, halloween ? Color.Hex(InterfacePalette.PUMPKIN_STAGE) : Color.Hex(InterfacePalette.STAGE_PINK), 24);
        stage.AddComponent<RectMask>();
        var doll = DollLayout.Create(stage);
        doll.view.LocalScale = new Vector2(DOLL_SCALE);
        doll.view.AnchoredPosition = new Vector2(0, -14);
        var name = UiKit.Label(card, "TextName", "", UiKit.SMALL + 2, new Vector2(W - 20, 48), new Vector2(0, H / 2 - 345), UiKit.PLUM, bold: true);
        // The progress in videos, once: the video button below repeats the count, so the card has no
        // "Watch videos to unlock all" line (it could not be set at a readable size in a third of the page).
        var progress = UiKit.Label(card, "TextProgress", "", UiKit.SMALL, new Vector2(W - 20, 44), new Vector2(0, H / 2 - 392), UiKit.PLUM.WithAlpha(0.8f), bold: true);
        var cell = new WardrobeDollCell
        {
            popupWardrobe = popup, isHalloweenCell = halloween, txtProgress = progress, txtName = name, doll = doll,
        };
        var ad = RewardKit.Pill(card, "ButtonAd", "AD (0/2)", ButtonStyle.secondary, new Vector2(W - 30, 76), new Vector2(0, -H / 2 + 2), cell.OnAdTapped, icon: "ic_video");
        cell.adButton = ad;
        cell.adButtonText = ad.view.GetComponentInChildren<Text>(includeInactive: true);
        cell.tryButton = RewardKit.Pill(card, "ButtonTry", "Try", ButtonStyle.success, new Vector2(W - 30, 76), new Vector2(0, -H / 2 + 2), cell.OnTryTapped);
        // The buttons sit on the card's bottom edge, half outside it; the card is made a little taller there.
        ad.view.AnchoredPosition = new Vector2(0, -H / 2 + 44);
        cell.tryButton.view.AnchoredPosition = new Vector2(0, -H / 2 + 44);
        var check = UiKit.Picture(card, "Unlocked", "tag_check", new Vector2(64, 64), new Vector2(W / 2 - 36, H / 2 - 36));
        cell.objUnlocked = check.view;
        card.AddComponent(cell);
        return cell;
    }

    static void BuildReceivePanel(View body, WardrobePopup popup, Vector2 size)
    {
        var overlay = UiKit.Box(body, "PopupReceive", size + new Vector2(40, 40), Vector2.Zero);
        overlay.AddComponent(new Image { color = UiKit.DIM.WithAlpha(0.35f), raycastTarget = true });
        var panel = UiKit.Box(overlay, "Panel", new Vector2(760, 1080), Vector2.Zero);
        PopupArt.Paint(panel.AddComponent(new Image()), "panel", Color.white, 40);
        UiKit.Label(panel, "Caption", "New doll unlocked!", UiKit.HEADING, new Vector2(700, 80), new Vector2(0, 470), UiKit.ROSE, bold: true);
        UiKit.Picture(panel, "Glow", "glow", new Vector2(700, 700), new Vector2(0, 90));
        var holder = UiKit.Box(panel, "Content", new Vector2(600, 700), new Vector2(0, 60));
        holder.LocalScale = new Vector2(0.55f);
        popup.popupReceiveContent = holder;
        popup.txtReceiveName = UiKit.Label(panel, "TextName", "", UiKit.HEADING, new Vector2(700, 70), new Vector2(0, -330), UiKit.PLUM, bold: true);
        RewardKit.Pill(panel, "ButtonTry", "Try", ButtonStyle.success, new Vector2(360, 120), new Vector2(0, -440), popup.OnTrySkin);
        UiKit.IconButton(panel, "ButtonClose", "ic_close", new Vector2(330, 490), popup.ClearRewardedCell, size: 100);
        BackHandler.ForOverlay(overlay, () =>
        {
            popup.ClearRewardedCell();
            return true;
        });
        overlay.SetActive(false);
        popup.objPopupReceive = overlay;
    }
}
