// The daily quest popup's views, registered as "Popups/Quest": the gift header (progress to the
// all-quests gift, the count, the time to the next day) over a scrolling list of eleven quest cards
// (only the cards in view are made).
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class DailyQuestLayout
{
    public const string TITLE = "Daily Quests";
    static readonly Vector2 PANEL = new(980, 1640);
    public const float CARD_HEIGHT = 150, CARD_GAP = 16, CARD_WIDTH = 840;

    /// <summary>The eleven tasks in list order: their text and whether they pay an item.</summary>
    public static readonly (DailyTaskType type, string text, TaskRewardType reward)[] TASKS =
    {
        (DailyTaskType.login, "Sign in today", TaskRewardType.coin),
        (DailyTaskType.addDoll, "Save a doll", TaskRewardType.item),
        // A photo counts when it first joins the gallery (a new one), or a background is saved.
        (DailyTaskType.photo, "Make a new photo", TaskRewardType.coin),
        (DailyTaskType.spin, "Spin the wheel", TaskRewardType.coin),
        (DailyTaskType.ads, "Watch videos", TaskRewardType.coin),
        (DailyTaskType.share, "Share a picture", TaskRewardType.coin),
        (DailyTaskType.hair, "Change the hair", TaskRewardType.coin),
        (DailyTaskType.dress, "Try a dress", TaskRewardType.item),
        (DailyTaskType.subface, "Add a face sticker", TaskRewardType.coin),
        (DailyTaskType.wardrobe, "Unlock a wardrobe doll", TaskRewardType.item),
        (DailyTaskType.dailyDeal, "Buy a daily deal", TaskRewardType.coin),
    };

    /// <summary>The tasks this engine's quest list shows, in list order: the eleven unless content
    /// registered a <see cref="QuestCatalogue"/> of its own.</summary>
    public static IReadOnlyList<(DailyTaskType type, string text, TaskRewardType reward)> TasksFor(Engine.Engine engine) =>
        engine.services.TryGet<QuestCatalogue>()?.tasks ?? (IReadOnlyList<(DailyTaskType, string, TaskRewardType)>)TASKS;

    /// <summary>The items the item quests and the gift may give.</summary>
    public static ItemLockedScriptable RewardItems(Engine.Engine engine) =>
        DollContent.For(engine).LockedItems(DollItemType.dress, DollItemType.hat, DollItemType.wing, DollItemType.bag, DollItemType.neckbow);

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupDailyQuest", TITLE, PANEL);
        var engine = frame.root.engine;
        var body = frame.body;
        var popup = frame.root.AddComponent(new DailyQuestPopup { popupAnimation = frame.animation, lockedItems = RewardItems(engine) });
        frame.closeButton.onClick.AddListener(popup.OnBackTapped);

        // ---- header: coins, the gift's progress, the time left ----
        float bodyHeight = RewardKit.BodyHeight(PANEL.Y);
        float top = bodyHeight / 2;
        popup.coinCounter = RewardKit.CoinChip(body, "CoinCounter", new Vector2(-CARD_WIDTH / 2 + 150, top - 50));
        popup.txtRefreshTime = UiKit.Label(body, "TextRefreshTime", "", UiKit.SMALL, new Vector2(420, 60), new Vector2(CARD_WIDTH / 2 - 210, top - 50), UiKit.PLUM, bold: true, align: TextAnchor.MiddleRight);

        var header = RewardKit.Card(body, "GiftHeader", new Vector2(CARD_WIDTH, 200), new Vector2(0, top - 220), gold: true);
        UiKit.Label(header, "Caption", "Collect every quest for a gift", UiKit.SMALL, new Vector2(560, 50), new Vector2(-110, 50), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        var barFrame = UiKit.Box(header, "ProgressFrame", new Vector2(560, 44), new Vector2(-110, -20));
        popup.imgProcessValue = RewardKit.ProgressBar(barFrame, "ProgressBar", new Vector2(560, 44), Vector2.Zero);
        popup.imgProcessValue.view.Parent!.Stretch();
        popup.txtQuestCount = UiKit.Label(header, "TextQuestCount", "0/11", UiKit.BODY, new Vector2(200, 56), new Vector2(-110, -72), UiKit.PLUM, bold: true);
        UiKit.Picture(header, "GiftPreview", "gift_box", new Vector2(160, 160), new Vector2(CARD_WIDTH / 2 - 110, 0));
        var glow = UiKit.Picture(header, "GiftGlow", "glow", new Vector2(260, 260), new Vector2(CARD_WIDTH / 2 - 110, 0));
        glow.view.SetActive(false);
        popup.objGiftGlow = glow.view;
        var giftButton = UiKit.Box(header, "ButtonReward", new Vector2(180, 180), new Vector2(CARD_WIDTH / 2 - 110, 0));
        giftButton.AddComponent(new Image { sprite = engine.sprites.Get("gift_box"), color = Color.white, preserveAspect = true });
        giftButton.AddComponent<Button>().onClick.AddListener(popup.OnFullRewardTapped);
        UiKit.Label(giftButton, "Open", "Open!", UiKit.SMALL, new Vector2(180, 50), new Vector2(0, -88), UiKit.ROSE, bold: true);
        giftButton.SetActive(false);
        popup.objButtonReward = giftButton;

        // ---- the list ----
        float listTop = top - 340;
        float listHeight = listTop + bodyHeight / 2;
        var window = UiKit.Box(body, "QuestList", new Vector2(CARD_WIDTH + 40, listHeight), new Vector2(0, listTop - listHeight / 2));
        var scroll = window.AddComponent(new ScrollRect { horizontal = false, vertical = true, movementType = ScrollRect.MovementType.Elastic });
        var viewport = new View("Viewport", window).Stretch();
        viewport.AddComponent<RectMask>();
        viewport.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        var content = new View("Content", viewport).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        scroll.content = content;
        scroll.viewport = viewport;
        popup.scrollRect = scroll;
        popup.rectListCells = content;
        popup.tasks = TasksFor(engine);
        popup.cells = window.AddComponent(new RecyclingList
        {
            content = content, viewport = viewport, source = popup, horizontal = false,
            cellSize = new Vector2(CARD_WIDTH, CARD_HEIGHT), spacing = CARD_GAP, paddingStart = CARD_GAP, paddingEnd = CARD_GAP,
            onCellsChanged = popup.CollectShownCells,
        });

        // The tour's pointer on the button that collects the tour's quest, and what that reward is.
        var claim = new View("TutorialQuestClaim", body).Stretch();
        var pointer = claim.AddComponent(new HandPointer());
        pointer.bubble = HintArt.Bubble(claim, DailyQuestPopup.TEXT_TUTORIAL_CLAIM_ITEM, new Vector2(CARD_WIDTH - 40, HintArt.BUBBLE_HEIGHT), Vector2.Zero);
        pointer.hand = HintArt.Hand(claim);
        claim.SetActive(false);
        popup.goTutorialQuestClaim = claim;
        return frame.root;
    }

    // A card, left to right: the reward, the task's name over its progress, the skip-video icon and
    // the button (Go, Claim or Done). The name has a column of its own that ends before the icon,
    // and a long name takes two lines rather than shrinking out of reading size.
    const float CARD_LEFT = -CARD_WIDTH / 2, CARD_RIGHT = CARD_WIDTH / 2;
    const float BUTTON_X = CARD_RIGHT - 125, GO_WIDTH = 200, CLAIM_WIDTH = 220, SKIP_SIZE = 84, GAP = 14;
    const float SKIP_X = BUTTON_X - GO_WIDTH / 2 - GAP - SKIP_SIZE / 2;
    const float NAME_LEFT = CARD_LEFT + 130, NAME_RIGHT = SKIP_X - SKIP_SIZE / 2 - GAP;
    /// <summary>The task name's largest and smallest size (two lines of the largest fit its box).</summary>
    public const float NAME_SIZE = 32, NAME_MIN_SIZE = 26;
    const float NAME_HEIGHT = 80, NAME_TOP = CARD_HEIGHT / 2 - 9, BAR_HEIGHT = 26;

    /// <summary>A blank quest card; binding it to a task (<see cref="QuestCell.Bind"/>) shows the task.</summary>
    public static QuestCell BuildCell(View content, DailyQuestPopup popup)
    {
        var engine = content.engine;
        var card = RewardKit.Card(content, "Quest", new Vector2(CARD_WIDTH, CARD_HEIGHT), Vector2.Zero);
        card.GetComponent<Image>()!.raycastTarget = true;
        var rewardImage = UiKit.Picture(card, "Reward", null, new Vector2(84, 84), new Vector2(CARD_LEFT + 70, 14));
        rewardImage.preserveAspect = true;
        var coins = UiKit.Label(card, "TextCoinReward", "", UiKit.SMALL - 4, new Vector2(110, 40), new Vector2(CARD_LEFT + 70, -46), UiKit.PLUM, bold: true);
        float nameWidth = NAME_RIGHT - NAME_LEFT;
        var name = UiKit.Label(card, "TextTaskName", "", NAME_SIZE, new Vector2(nameWidth, NAME_HEIGHT), new Vector2(NAME_LEFT + nameWidth / 2, NAME_TOP - NAME_HEIGHT / 2), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        name.resizeTextMinSize = NAME_MIN_SIZE;
        name.lineSpacing = 0.95f;
        float barTop = NAME_TOP - NAME_HEIGHT - 10;
        var bar = RewardKit.ProgressBar(card, "Progress", new Vector2(nameWidth, BAR_HEIGHT), new Vector2(NAME_LEFT + nameWidth / 2, barTop - BAR_HEIGHT / 2));
        var cell = card.AddComponent(new QuestCell
        {
            popupDailyQuest = popup, imageCoinReward = engine.sprites.Get("coin"), imageItemReward = engine.sprites.Get("gift_box"),
            imgReward = rewardImage, txtTaskName = name, txtCoinReward = coins, imgProgress = bar,
        });
        cell.objSkip = UiKit.IconButton(card, "ButtonSkip", "ic_video", new Vector2(SKIP_X, 0), cell.OnSkipTapped, size: SKIP_SIZE).view;
        cell.objGoto = RewardKit.Pill(card, "ButtonGoto", "Go", ButtonStyle.secondary, new Vector2(GO_WIDTH, 96), new Vector2(BUTTON_X, 0), cell.OnGoToTapped).view;
        cell.objCollect = RewardKit.Pill(card, "ButtonCollect", "Claim", ButtonStyle.success, new Vector2(CLAIM_WIDTH, 96), new Vector2(BUTTON_X, 0), cell.OnCollectTapped).view;
        cell.objCompleted = RewardKit.DoneChip(card, "Completed", "Done", new Vector2(200, 90), new Vector2(BUTTON_X, 0));
        cell.objCollect.SetActive(false);
        cell.objCompleted.SetActive(false);
        return cell;
    }
}
