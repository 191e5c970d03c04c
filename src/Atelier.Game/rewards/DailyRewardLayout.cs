// The sign-in calendar's views: the week's doll beside her name and the count of days, seven day
// cards in a row of four and a row of three (the seventh wide, for the whole look), and the claim
// button. Registered as "Popups/Daily", and built again as the first tab of the free gifts.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Rewards;

public static class DailyRewardLayout
{
    public const string TITLE = "Daily Sign-in";
    static readonly Vector2 PANEL = new(980, 1560);
    public const float CARD_W = 190, CARD_H = 230, GAP = 20;
    const float STAGE_H = 560;
    /// <summary>Height the calendar takes at full size: the doll, two rows of days and the claim button under them.</summary>
    const float CALENDAR_HEIGHT = 730 + CARD_H + GAP + 10 + CARD_H / 2 + GAP + 160;

    /// <summary>The weeks' dolls, in week order: the premium dolls outside the Halloween set.</summary>
    public static List<PremiumDollScriptable> Weeks(Engine.Engine engine) =>
        DollContent.For(engine).premiumDolls.Where(d => d.characterTopicId != PremiumDollTemplates.HALLOWEEN_TOPIC).ToList();

    public static View Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupDailyReward", TITLE, PANEL);
        float height = RewardKit.BodyHeight(PANEL.Y);
        BuildCalendar(frame.body, frame.root, new Vector2(PANEL.X - 2 * PopupFrame.MARGIN, height));
        return frame.root;
    }

    /// <summary>Builds the calendar in <paramref name="area"/> (of the given size); its component goes on <paramref name="owner"/>.</summary>
    public static DailyRewardPopup BuildCalendar(View area, View owner, Vector2 size)
    {
        var engine = area.engine;
        var popup = owner.AddComponent(new DailyRewardPopup { premiumCharacters = Weeks(engine) });
        float top = size.Y / 2;

        // In a page shorter than the popup's own (the free gifts' tab), the doll's stage gives up the
        // height the day cards and the claim button need, so the three stay clear of one another.
        float shortfall = Math.Max(0, CALENDAR_HEIGHT - size.Y);
        float stageScale = (STAGE_H - shortfall) / STAGE_H;

        // ---- the week's doll and her name ----
        var stage = UiKit.Box(area, "DollStage", new Vector2(360, STAGE_H), new Vector2(-size.X / 2 + 200, top - 20 - STAGE_H * stageScale / 2));
        stage.LocalScale = new Vector2(stageScale);
        UiKit.Picture(stage, "Spotlight", "spotlight", new Vector2(360, 180), new Vector2(0, -230)).color = Color.white.WithAlpha(0.9f);
        var dollHolder = UiKit.Box(stage, "Doll", new Vector2(720, 1280), new Vector2(0, 0));
        dollHolder.LocalScale = new Vector2(0.42f);
        popup.characterImage = DollLayout.Create(dollHolder);
        popup.textSkinName = UiKit.Label(area, "TextSkinName", "", UiKit.HEADING, new Vector2(460, 80), new Vector2(size.X / 2 - 240, top - 140), UiKit.PLUM, bold: true);
        popup.textCountDay = UiKit.Label(area, "TextCountDay", "", UiKit.SMALL, new Vector2(460, 60), new Vector2(size.X / 2 - 240, top - 220), UiKit.PLUM);
        UiKit.Label(area, "Hint", "Sign in on seven days to get her whole look!", UiKit.SMALL - 4, new Vector2(440, 110), new Vector2(size.X / 2 - 240, top - 320), UiKit.ROSE, bold: true);

        // ---- the seven days ----
        float row1 = top - 730 + shortfall, row2 = row1 - CARD_H - GAP - 10;
        for (int i = 0; i < DollConst.DAILY_REWARD_ITEM_COUNT; i++)
        {
            bool last = i == DollConst.DAILY_REWARD_ITEM_COUNT - 1;
            // Row two: days five and six, then the wide seventh, lined up with the edges of row one.
            float[] row2X = { -1.5f * (CARD_W + GAP), -0.5f * (CARD_W + GAP), CARD_W + GAP };
            Vector2 at = i < 4 ? new Vector2((i - 1.5f) * (CARD_W + GAP), row1) : new Vector2(row2X[i - 4], row2);
            var width = last ? CARD_W * 2 + GAP : CARD_W;
            popup.dailyRewardItems.Add(BuildDay(area, popup, i, new Vector2(width, CARD_H), at, last));
        }

        var sign = RewardKit.Pill(area, "ButtonSign", "Claim", ButtonStyle.primary, new Vector2(480, 120), new Vector2(0, -size.Y / 2 + 80), popup.OnSignInTapped);
        popup.buttonSign = sign;
        return popup;
    }

    static ItemDailyReward BuildDay(View area, DailyRewardPopup popup, int index, Vector2 size, Vector2 at, bool last)
    {
        var engine = area.engine;
        var card = UiKit.Box(area, "Day" + (index + 1), size, at);
        var glow = UiKit.Picture(card, "Glow", "glow", size + new Vector2(80, 80), Vector2.Zero);
        glow.view.SetActive(false);
        var bgView = new View("Background", card).Stretch();
        var bg = PopupArt.Paint(bgView.AddComponent<Image>(), "panel_card", Color.white, 30);
        var gold = engine.sprites.Get("panel_card_gold");
        UiKit.Label(card, "Day", "Day " + RewardKit.Number(index + 1), UiKit.SMALL, new Vector2(size.X - 20, 50), new Vector2(0, size.Y / 2 - 40), UiKit.PLUM, bold: true);
        var item = UiKit.Picture(card, "Item", null, new Vector2(last ? 150 : 130, last ? 150 : 130), new Vector2(last ? -size.X / 4 + 20 : 0, -20));
        if (last)
            UiKit.Label(card, "WholeLook", "+ the whole look", UiKit.SMALL - 4, new Vector2(size.X / 2, 110), new Vector2(size.X / 4 - 10, -20), UiKit.ROSE, bold: true);
        var check = UiKit.Picture(card, "Claimed", "ic_check", new Vector2(110, 110), new Vector2(0, -20));
        check.view.SetActive(false);
        var cell = card.AddComponent(new ItemDailyReward
        {
            imageBG = bg, imageItem = item, objClaim = check.view, objGlow = glow.view,
            defaultBG = bg.sprite, currentCurrentBG = gold ?? bg.sprite,
        });
        int i = index;
        card.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(() => popup.OnItemSign(i));
        return cell;
    }
}
