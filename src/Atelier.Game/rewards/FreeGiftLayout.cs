// The free gifts' views, registered as "Popups/FreeGift": the coin chip, a row of tabs with their red
// dots, and one page per tab: the sign-in calendar, the six online rewards and the community rewards.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

/// <summary>
/// Assembles the free gifts popup once, from the frame inward: Build makes the frame and the popup
/// component, then the tabs through Tab, then four page boxes that share one rectangle. BuildOnline
/// and BuildCommunity fill two of the pages, DailyRewardLayout fills the sign-in page, and a
/// service, when registered, fills the treasure page. Tabs and pages are tied by index alone, so
/// both lists must be filled in the same order. Amounts and most status texts are created blank,
/// and the components attached here receive references to them. Positions are measured from the
/// centre of the parent box, with y growing upwards.
/// </summary>
public static class FreeGiftLayout
{
    public const string TITLE = "Free Gifts";
    static readonly Vector2 PANEL = new(1000, 1660);
    const float TAB_W = 210, TAB_H = 110;

    /// <summary>Coins of the six online rewards (5, 10, 30, 60, 90 and 120 minutes of play), three amounts each.</summary>
    public static readonly int[][] ONLINE_COINS =
    {
        new[] { 50, 50, 0 }, new[] { 100, 50, 0 }, new[] { 100, 100, 50 },
        new[] { 200, 100, 100 }, new[] { 300, 200, 100 }, new[] { 400, 300, 300 },
    };

    /// <summary>
    /// Returns the popup's root with the sign-in page active and the other three switched off,
    /// which matches tab 0 being first in both lists.
    /// </summary>
    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupFreeGift", TITLE, PANEL);
        // Nearly as tall as the screen: the panel keeps to the band the banner leaves free.
        frame.content.AddComponent<FreeBandPanel>();
        var body = frame.body;
        float width = PANEL.X - 2 * PopupFrame.MARGIN;
        float height = RewardKit.BodyHeight(PANEL.Y);
        float top = height / 2;
        // Made before any button, because the coin button and the tabs bind their taps to methods
        // of this instance.
        var popup = frame.root.AddComponent(new FreeGiftPopup());
        popup.coinText = RewardKit.CoinChip(body, "CoinCounter", new Vector2(-width / 2 + 150, top - 50));
        // The plus button is a child of the coin text's view, so its offset of 160 is measured
        // from that text and it moves along with it.
        UiKit.IconButton(popup.coinText.view, "ButtonMoreCoin", "ic_plus", new Vector2(160, 0), popup.AddCoinTapped, size: 84);

        // The order here fixes the tab indices 0 to 3. The dots picked out below and the order in
        // which pages are added must change with it.
        string[] names = { "Sign-in", "Online", "Community", "Treasure" };
        View?[] dots = new View?[names.Length];
        for (int i = 0; i < names.Length; i++)
        {
            // A lambda captures the loop variable itself, not its value. Without this copy, each
            // tab would pass 4, the value i holds once the loop has ended.
            int index = i;
            // Tabs are centred as a group: with four names the factors are -1.5, -0.5, 0.5 and
            // 1.5, times a step of 224, giving x = -336, -112, 112 and 336. The hyphen is dropped
            // from the view's name only, so "Sign-in" becomes "TabSignin".
            popup.listTabs.Add(Tab(body, "Tab" + names[i].Replace("-", ""), names[i], new Vector2((i - (names.Length - 1) / 2f) * (TAB_W + 14), top - 170), () => popup.OnTabSelected(index), out dots[i]));
        }
        popup.objNotiDaily = dots[0];
        popup.objNotiOnline = dots[1];
        popup.objNotiCommunity = dots[2];
        popup.objNotiTreasure = dots[3];

        float pageTop = top - 240;
        // The page runs from 240 below the body's top down to its bottom edge, so its height is
        // the body's height less 240 and its centre lies at y = -120. The tabs end 225 below the
        // top, which leaves 15 between them and the page.
        var pageSize = new Vector2(width, pageTop + height / 2);
        var pageAt = new Vector2(0, pageTop - pageSize.Y / 2);

        var signin = UiKit.Box(body, "PageSignin", pageSize, pageAt);
        // The page is both area and owner, so the calendar's component sits on the page and not on
        // the popup's root. A page height under 1285 makes the calendar shrink the doll's stage.
        DailyRewardLayout.BuildCalendar(signin, signin, pageSize);
        popup.listTabPopups.Add(signin);

        var online = UiKit.Box(body, "PageOnline", pageSize, pageAt);
        popup.onlineReward = BuildOnline(online, pageSize);
        popup.listTabPopups.Add(online);
        online.SetActive(false);

        var community = UiKit.Box(body, "PageCommunity", pageSize, pageAt);
        BuildCommunity(community, pageSize);
        popup.listTabPopups.Add(community);
        community.SetActive(false);

        var treasure = UiKit.Box(body, "PageTreasure", pageSize, pageAt);
        // The treasure takes the whole page (the store shows it at its own height, under the deals).
        if (frame.root.engine.services.TryGet<ITreasurePage>() is { } lent)
        {
            // At least the page's height less 20, or more if the lent page asks for it. The
            // placement keeps the top edge 10 below the page's top, so any extra height runs out
            // at the bottom.
            var treasureSize = new Vector2(pageSize.X, Math.Max(lent.minHeight, pageSize.Y - 20));
            lent.Build(UiKit.Box(treasure, "Treasure", treasureSize, new Vector2(0, pageSize.Y / 2 - treasureSize.Y / 2 - 10)), treasureSize);
        }
        // Added even when no treasure service is registered, so that index 3 still has a page,
        // though an empty one.
        popup.listTabPopups.Add(treasure);
        treasure.SetActive(false);
        return frame.root;
    }

    /// <summary>A tab: its pill (child 0), the selected look (children 1 and 3: the rose pill and the
    /// white label), the dot (child 2) and the plain label (child 4).</summary>
    static View Tab(View parent, string name, string label, Vector2 at, Action onClick, out View dot)
    {
        var tab = UiKit.Box(parent, name, new Vector2(TAB_W, TAB_H), at);
        var bg = PopupArt.Paint(new View("Plain", tab).Stretch().AddComponent<Image>(), null, Color.Hex(InterfacePalette.PETAL), TAB_H / 2);
        // The selected pill and the plain label let taps through, so that they reach the plain
        // pill beneath, which is the button's target graphic.
        PopupArt.Paint(new View("Selected", tab).Stretch().AddComponent<Image>(), "btn_primary", UiKit.ROSE, TAB_H / 2).raycastTarget = false;
        dot = RewardKit.Badge(tab);
        var selectedLabel = UiKit.ButtonLabel(tab, label, UiKit.BODY);
        selectedLabel.view.name = "SelectedLabel";
        var plainLabel = UiKit.Label(tab, "PlainLabel", label, UiKit.BODY, new Vector2(TAB_W - 40, TAB_H - 20), Vector2.Zero, UiKit.PLUM, bold: true);
        plainLabel.raycastTarget = false;
        // Children in the order the popup switches them: 1 and 3 selected, 4 plain; the dot (2) stays on top of the pill.
        dot.SetSiblingIndex(2);
        tab.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(onClick);
        return tab;
    }

    static PopupOnlineReward BuildOnline(View page, Vector2 size)
    {
        float top = size.Y / 2;
        var data = new OnlineRewardData();
        // Each row is cloned because readonly protects only the outer reference: a change made to
        // a cell's data would otherwise alter the shared table.
        foreach (var coins in ONLINE_COINS) data.listOnlineRewardDatas.Add(new OnlineRewardCellData { listCoinRewards = (int[])coins.Clone() });
        var refresh = UiKit.Label(page, "TextRefreshTime", "", UiKit.SMALL, new Vector2(size.X, 60), new Vector2(0, top - 40), UiKit.PLUM, bold: true);
        UiKit.Label(page, "Hint", "Play to open each gift!", UiKit.BODY, new Vector2(size.X, 70), new Vector2(0, top - 110), UiKit.ROSE, bold: true);

        var cells = new List<OnlineRewardCell>();
        const float W = 420, H = 330;
        // The number of cells comes from the minutes table and their coins from ONLINE_COINS, so
        // the two tables must stay equal in length.
        for (int i = 0; i < DayRollover.ONLINE_REWARD_MINUTES.Count; i++)
        {
            // Two columns, filled left to right; i / 2 is integer division and gives the row. For
            // i = 3 the column is 1 and the row is 1, so x = 222 and y = top - 170 - 165 - 354 =
            // top - 689.
            var at = new Vector2((i % 2 - 0.5f) * (W + 24), top - 170 - H / 2 - i / 2 * (H + 24));
            cells.Add(BuildOnlineCell(page, i, new Vector2(W, H), at));
        }
        // The component is added last: the cells and their data are in place when it wakes.
        return page.AddComponent(new PopupOnlineReward { txtRefreshTime = refresh, rewardData = data, rewardCells = cells });
    }

    static OnlineRewardCell BuildOnlineCell(View page, int index, Vector2 size, Vector2 at)
    {
        var card = RewardKit.Card(page, "OnlineCell" + (index + 1), size, at);
        var name = UiKit.Label(card, "TextCellName", "", UiKit.BODY, new Vector2(size.X - 40, 60), new Vector2(0, size.Y / 2 - 30), UiKit.PLUM, bold: true);
        var texts = new List<Text>();
        // Three slots to match the three amounts in each row of ONLINE_COINS, at x = -128, 0 and
        // 128.
        for (int k = 0; k < 3; k++)
        {
            var slot = UiKit.Box(card, "Reward" + (k + 1), new Vector2(120, 120), new Vector2((k - 1) * 128, 58));
            UiKit.Picture(slot, "Coin", "coin", new Vector2(62, 62), new Vector2(0, 20));
            texts.Add(UiKit.Label(slot, "Amount", "", UiKit.SMALL - 2, new Vector2(120, 40), new Vector2(0, -38), UiKit.PLUM, bold: true));
        }
        var timer = UiKit.Label(card, "TextTimer", "", UiKit.BODY, new Vector2(size.X - 40, 50), new Vector2(0, -32), UiKit.PLUM, bold: true);
        // The cell comes before its buttons because they bind to its methods; the buttons are then
        // handed back to it.
        var cell = card.AddComponent(new OnlineRewardCell { txtTimer = timer, txtCellName = name, listTextRewards = texts });
        cell.btnReceive = RewardKit.Pill(card, "ButtonReceive", "Get", ButtonStyle.success, new Vector2(180, 90), new Vector2(-100, -size.Y / 2 + 60), cell.OnReceiveTapped);
        cell.btnX2 = RewardKit.Pill(card, "ButtonX2", "\u00D72", ButtonStyle.secondary, new Vector2(180, 90), new Vector2(100, -size.Y / 2 + 60), cell.OnX2RewardTapped, icon: "ic_video");
        // The chip sits on the buttons' line and spans x = -130 to 130, overlapping both, so it
        // must not be shown together with them. All three start hidden.
        cell.objTextCompleted = RewardKit.DoneChip(card, "TextCompleted", "Claimed", new Vector2(260, 84), new Vector2(0, -size.Y / 2 + 60));
        cell.btnReceive.view.SetActive(false);
        cell.btnX2.view.SetActive(false);
        cell.objTextCompleted.SetActive(false);
        return cell;
    }

    static CommunityController BuildCommunity(View page, Vector2 size)
    {
        var engine = page.engine;
        float top = size.Y / 2;
        var like = RewardKit.Card(page, "LikeCard", new Vector2(size.X, 200), new Vector2(0, top - 110), gold: true);
        UiKit.Label(like, "Caption", "Like our page: 500 coins!", UiKit.BODY, new Vector2(size.X - 380, 70), new Vector2(-170, 40), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        // Built with an empty action because the controller does not exist yet and itself needs
        // this button's text. The real handlers are added at the end of the method.
        var likeButton = RewardKit.Pill(like, "ButtonLikePage", "Tap to like", ButtonStyle.primary, new Vector2(320, 110), new Vector2(size.X / 2 - 190, 0), () => { }, icon: "ic_heart");
        var join = RewardKit.Pill(like, "ButtonJoinGroup", "Join our group", ButtonStyle.secondary, new Vector2(380, 90), new Vector2(-size.X / 2 + 230, -45), () => { });

        UiKit.Label(page, "TiersCaption", "Community rewards", UiKit.HEADING, new Vector2(size.X, 70), new Vector2(0, top - 260), UiKit.PLUM, bold: true);
        float headerY = top - 330;
        UiKit.Label(page, "HeaderLikes", "Page likes", UiKit.SMALL, new Vector2(260, 50), new Vector2(-300, headerY), UiKit.PLUM.WithAlpha(0.7f), bold: true);
        UiKit.Label(page, "HeaderMembers", "Members", UiKit.SMALL, new Vector2(260, 50), new Vector2(-40, headerY), UiKit.PLUM.WithAlpha(0.7f), bold: true);
        UiKit.Label(page, "HeaderCoins", "Coins", UiKit.SMALL, new Vector2(220, 50), new Vector2(200, headerY), UiKit.PLUM.WithAlpha(0.7f), bold: true);

        var controller = new CommunityController
        {
            likePageText = likeButton.view.GetComponentInChildren<Text>(includeInactive: true), objLikeButton = likeButton.view,
            spriteGift = engine.sprites.Get("ic_gift"), spriteDone = engine.sprites.Get("ic_check"),
        };
        const int TIERS = 7;
        const float ROW = 96;
        // Each pass adds one entry to each of the controller's four lists, so index i means the
        // same tier in all of them. Rows are 96 apart and 86 high, leaving gaps of 10; the seventh
        // is centred at top - 976.
        for (int i = 0; i < TIERS; i++)
        {
            var row = RewardKit.Card(page, "Tier" + (i + 1), new Vector2(size.X, ROW - 10), new Vector2(0, headerY - 70 - i * ROW));
            controller.listPageLikeTexts.Add(UiKit.Label(row, "Likes", "", UiKit.BODY, new Vector2(240, 60), new Vector2(-300, 0), UiKit.PLUM, bold: true));
            controller.listGroupMemberTexts.Add(UiKit.Label(row, "Members", "", UiKit.BODY, new Vector2(240, 60), new Vector2(-40, 0), UiKit.PLUM, bold: true));
            UiKit.Picture(row, "Coin", "coin", new Vector2(56, 56), new Vector2(130, 0));
            controller.listRewardTexts.Add(UiKit.Label(row, "Coins", "", UiKit.BODY, new Vector2(160, 60), new Vector2(230, 0), UiKit.PLUM, bold: true));
            var status = UiKit.Picture(row, "Status", "ic_gift", new Vector2(70, 70), new Vector2(size.X / 2 - 60, 0));
            status.view.SetActive(false);
            controller.listImageStatus.Add(status);
        }
        controller.claimButton = RewardKit.Pill(page, "ButtonClaim", "Claim", ButtonStyle.success, new Vector2(420, 120), new Vector2(0, -size.Y / 2 + 70), () => { });
        // Attached only after its lists and claim button are filled, so it never starts with a
        // partial set of rows.
        page.AddComponent(controller);
        likeButton.onClick.AddListener(controller.OnLikePageTapped);
        join.onClick.AddListener(controller.OnGroupTapped);
        controller.claimButton.onClick.AddListener(controller.OnClaimTapped);
        return controller;
    }
}
