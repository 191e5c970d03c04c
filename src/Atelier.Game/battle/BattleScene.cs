// The battle screen (scene 4): the doll maker's layout in battle mode with the theme banner, the
// hair colours for the hair tabs and the "Ready" button; then the check point on the same stage:
// the bot's doll, the countdown chip, the score panels over each doll, the audience cards drifting
// up beneath them, the winner panel with its crown, the home and play-again buttons under the
// result's picture chips, and the battle's popups (the incomplete-look dialog, the unlock offer,
// the chest popup and the chest room).
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Battle;

/// <summary>
/// Builds the battle screen as one view tree and hands its pieces to a single BattleController.
/// Build makes the controller first, on a hidden view, then the doll maker in battle mode, the
/// check point on the same screen, and the popups on their own canvas. The private helpers each
/// make one panel and either return it or write its texts and buttons straight into the controller
/// or popup they serve. Little is decided here: taps are wired to the controller's and the popups'
/// methods, which later show and move what was built. The controller's view is switched on last,
/// when its fields have been filled.
/// </summary>
public static class BattleScene
{
    public const float PREVIEW_SCALE = 0.72f, ZOOM_SCALE = 0.95f, LOSE_SCALE = 0.36f;
    /// <summary>Doll centres at the check point, below the top of the screen.</summary>
    public const float CHECK_POINT_BELOW_TOP = 620, CHECK_POINT_X = 270;
    /// <summary>
    /// Centre of the enlarged winner, below the top of the screen. It reaches the controller
    /// negated, as zoomPositionY = -660, because y grows upwards. BuildWinnerPanel's offsets are
    /// separate numbers, so moving the winner means moving the crown too.
    /// </summary>
    public const float WINNER_BELOW_TOP = 660;
    /// <summary>
    /// The x is mirrored for the two sides: a loser on the left goes to (-400, -980), one on the
    /// right to (400, -980).
    /// </summary>
    public const float LOSER_BELOW_TOP = 980, LOSER_X = 400;
    /// <summary>
    /// ChestRoom lays these out in rows of three, so nine makes a full square; more would add rows
    /// below y -480.
    /// </summary>
    public const int CHESTS = 9;
    /// <summary>
    /// BuildAudience centres the panel at 820 / 2 + 10 = 420, so it reaches from 10 to 830 above
    /// the bottom edge.
    /// </summary>
    public const float AUDIENCE_HEIGHT = 820;
    /// <summary>The picture chips' row above the home buttons' centre, in the row's own units.</summary>
    public const float RESULT_CHIPS_ABOVE = 175;

    /// <summary>The parts scored in each group: hair and face, the outfit, then shoes and accessories.</summary>
    public static readonly DollItemType[][] PART_GROUPS =
    {
        new[] { DollItemType.fronthair, DollItemType.eye, DollItemType.lip, DollItemType.subface },
        new[] { DollItemType.outcoat, DollItemType.dress, DollItemType.insideshirt, DollItemType.skirt, DollItemType.pant },
        new[] { DollItemType.hat, DollItemType.neckbow, DollItemType.bag, DollItemType.wing, DollItemType.sock, DollItemType.shoe, DollItemType.earring, DollItemType.glass },
    };

    /// <summary>
    /// Turns a distance below the top into a position for a view hung from the top edge: Top(270,
    /// 620) gives (270, -620).
    /// </summary>
    static Vector2 Top(float x, float below) => new(x, -below);

    /// <summary>
    /// Runs once per scene, and its order matters: the controller comes before the doll maker, the
    /// score texts before the part animations, and the winner panel before the crown is looked up
    /// for the effects.
    /// </summary>
    public static void Build(View scene)
    {
        var engine = scene.engine;
        ChestTemplates.Register(engine);
        // The battle's controller is made first, so the doll maker's pages find it when they open.
        var battleView = new View("BattleController", scene).Stretch();
        // Kept hidden while the rest is built, so the controller and the part animations added to
        // this view are not switched on with half their fields empty. The last line of the method
        // shows it.
        battleView.SetActive(false);
        var battle = battleView.AddComponent(new BattleController
        {
            previewScale = PREVIEW_SCALE, zoomScale = ZOOM_SCALE, loseScale = LOSE_SCALE, zoomPositionY = -WINNER_BELOW_TOP,
            iconCoin = engine.sprites.Get("ic_coin"),
        });
        // From here on the battle works on the doll maker's own views: the player's doll, its rig
        // and its back button are borrowed, not copied.
        var maker = DollMakerScene.Create(scene);
        var skin = maker.controller;
        // ---- the dressing stage: the doll maker's tools that belong to a battle ----
        // The battle answers the back key itself, not the doll maker's leave-and-save prompt.
        maker.EnterBattleMode(battle.BackToHome);
        BackHandler.ForScreen(battleView, battle.OnBackKey);
        var screen = maker.screen;
        var stageUpper = maker.stageUpper;
        var ui = maker.ui;
        var upper = maker.upper;
        var lower = maker.lower;
        battle.characterTransform = maker.rig;
        battle.backButton = maker.back.view;
        // The theme stays in sight while the look is reviewed; the check point hides it with the rest.
        var themeTop = new View("ThemeTop", ui).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // Anchored across the full width with no height of its own, so the banner's offset counts
        // from the top edge of the screen.
        themeTop.SizeDelta = Vector2.Zero;
        battle.txtTheme = ThemeBanner(themeTop);
        // Every view in this list is switched on again when the player goes back to dressing, so
        // only views that belong to dressing should be added.
        battle.listDressingViews.AddRange(new[] { upper, lower, themeTop });

        // The hair colours sit under the row of hair cells, at the top of the page area.
        var hair = DollPageTemplates.BuildHairRow(maker.pages);
        hair.Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The cells' height plus a gap of 12 puts the row just beneath them. If the cell height
        // changes, the row follows.
        hair.AnchoredPosition = new Vector2(0, -(DollDecorePage.BATTLE_CELL_HEIGHT + 12));
        hair.SetActive(false);
        battle.goHairColorPicker = hair;

        // Sits inside the lower area, so it disappears with it as soon as the review opens.
        battle.buttonPreview = UiKit.PillButton(lower, "ButtonReady", "battle.ready", ButtonStyle.primary, new Vector2(460, 120), new Vector2(0, 96), battle.OnPreviewTapped, "ic_crown");
        // Besides returning the review panel, this call also sets battle.actionKeepDressing, the
        // way back from it.
        var review = BuildReview(ui, battle);
        // Swaps the dressing tools for the review panel. It hides upper and lower but leaves
        // themeTop alone; actionKeepDressing is its counterpart and undoes it.
        battle.actionPreview = () =>
        {
            upper.SetActive(false);
            lower.SetActive(false);
            review.SetActive(true);
        };
        // Holds the whole review panel, with its question and both buttons, so hiding it removes
        // all of them together.
        battle.submitButton = review;

        // ---- the check point ----
        var stage = new View("Battle", screen).Stretch();
        var top = new View("Upper", stage).Anchor(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        // The upper and lower strips have no height, so children of the first are placed by
        // negative y from the top edge and children of the second by positive y from the bottom
        // edge.
        top.SizeDelta = Vector2.Zero;
        var bottom = new View("Lower", stage).Anchor(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        bottom.SizeDelta = Vector2.Zero;
        // Empty markers that give the dolls' places. The player's side is left and the bot's is
        // right, matching the score panels and the effects' enemyTarget.
        battle.targetCheckPointLeft = Target(top, "CheckPointLeft", Top(-CHECK_POINT_X, CHECK_POINT_BELOW_TOP));
        battle.targetCheckPointRight = Target(top, "CheckPointRight", Top(CHECK_POINT_X, CHECK_POINT_BELOW_TOP));
        battle.targetLosePointLeft = Target(top, "LosePointLeft", Top(-LOSER_X, LOSER_BELOW_TOP));
        battle.targetLosePointRight = Target(top, "LosePointRight", Top(LOSER_X, LOSER_BELOW_TOP));

        // The bot's doll gets a rig of its own in the same stage area as the player's, using the
        // doll maker's height and scale. Rig and doll are handed over separately: the rig is what
        // gets moved, the doll is what gets dressed.
        var enemyRig = UiKit.Box(stageUpper, "EnemyRig", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), Top(0, DollMakerScene.DOLL_BELOW_TOP));
        UiKit.Picture(enemyRig, "Stage", "stage", new Vector2(700, 170), new Vector2(0, -470));
        var enemy = DollLayout.Create(enemyRig, "EnemyDoll");
        enemy.view.LocalScale = new Vector2(DollMakerScene.DOLL_SCALE);
        // Only the rig is hidden, so the doll and its stand appear together when the rig is shown.
        enemyRig.SetActive(false);
        battle.enemyCharacter = enemy;
        battle.characterTransformEnemy = enemyRig;

        // Stands midway between the two check points, at 620 - 60 = 560 below the top.
        var countdown = UiKit.Box(top, "CountdownPanel", new Vector2(300, 200), Top(0, CHECK_POINT_BELOW_TOP - 60));
        UiKit.Sliced(countdown, "panel_card", Color.white.WithAlpha(0.95f), catchTaps: false);
        UiKit.Label(countdown, "Caption", "battle.rival_arrives", UiKit.SMALL - 4, new Vector2(270, 50), new Vector2(0, 50), UiKit.PLUM);
        battle.txtEnemyCountdown = UiKit.Label(countdown, "Countdown", "0:04", UiKit.TITLE, new Vector2(260, 100), new Vector2(0, -25), UiKit.ROSE, bold: true);
        countdown.SetActive(false);
        battle.countdownEnemyPanel = countdown;

        var audience = BuildAudience(bottom, engine);
        battle.commentPanel = audience;

        // Shares its x with the player's check point, so the panel stands above the doll. The
        // controller is not given this panel; it is reached through the effect manager's
        // myScorePanel.
        var myPanel = ScorePanel(top, "PlayerScore", "battle.you", UiKit.ROSE, Top(-CHECK_POINT_X, 185), out var myScore, out _);
        // The bot's name is read once, here. Without game data, or with no name in it, the default
        // name is used; a name chosen after the scene is built would not show.
        var enemyPanel = ScorePanel(top, "EnemyScore", GameManagerData.instance?.randomEnemyName ?? GameManagerData.DEFAULT_ENEMY_NAME, UiKit.SKY, Top(CHECK_POINT_X, 185), out var enemyScore, out _);
        // The same two texts also go to the part animations below, so the controller and the
        // animations write to the same score labels.
        battle.txtPoint = myScore;
        battle.txtPointEnemy = enemyScore;
        battle.enemyScorePanel = enemyPanel;

        // The effect manager is given only template paths, so the templates must be registered
        // before the first effect is asked for.
        BattleEffects.Register(engine);
        var effects = new View("Effects", stage).Stretch();
        // winnerTarget is missing from this list because the winner panel does not exist yet; it
        // is filled in further down.
        var fx = effects.AddComponent(new EffectManager
        {
            enemyTarget = battle.targetCheckPointRight, myScorePanel = myPanel, enemyScorePanel = enemyPanel,
            enemyAppearFx = BattleEffects.ENEMY_APPEAR, winnerFx = BattleEffects.WINNER,
            myScoreFx = BattleEffects.MY_SCORE, enemyScoreFx = BattleEffects.ENEMY_SCORE,
        });
        battle.effectManager = fx;
        // Both animations live on the controller's view and differ by isPlayer, the doll and the
        // score text. The player's doll image must already exist when this runs.
        battle.playerDecorePart = PartAnimation(battleView, fx, skin.characterImage!, myScore, isPlayer: true);
        battle.enemyDecorePart = PartAnimation(battleView, fx, enemy, enemyScore, isPlayer: false);

        var winner = BuildWinnerPanel(top, battle);
        // Found by name, so the text here and the crown's name in BuildWinnerPanel have to change
        // together.
        fx.winnerTarget = winner.Find("Crown");
        battle.winnerPanel = winner;
        battle.homeButton = BuildHomeButtons(bottom, battle);

        // ---- popups ----
        var popups = new View("BattlePopups", scene).Stretch();
        // The battle's popups share one canvas with a sorting order of 55, which places them over
        // canvases with a lower order.
        popups.AddComponent(new Canvas { sortingOrder = 55 });
        battle.goPopupPreviewDialog = PreviewDialog(popups, battle);
        battle.popupUnlockItem = UnlockPopup(popups);
        battle.goPopupChestRoom = ChestRoom(popups);
        var holder = new View("PopupChestHolder", popups).Stretch();
        holder.SetActive(false);
        // Only the popup's name is given here; the chest popup itself is not built with the scene.
        // Its holder starts hidden.
        battle.popupCacheWinReward = holder.AddComponent(new CachePopup { popupFileName = ChestTemplates.POPUP_CHEST });
        // The result's picture: the download and share chips stand over "Home" and "Play again", and a
        // picture leaves the whole row out; a share also leaves out the chest popup if it is up.
        ScreenshotController.Build(bottom, holder, battle.homeButton, battle.homeButton, new Vector2(0, RESULT_CHIPS_ABOVE));

        // Must stay last: it switches on the controller and both part animations, which by now
        // have their views, texts and targets.
        battleView.SetActive(true);
    }

    /// <summary>
    /// Has no picture. Only its position matters, and the size of 10 is never seen.
    /// </summary>
    static View Target(View parent, string name, Vector2 at) => UiKit.Box(parent, name, new Vector2(10, 10), at);

    /// <summary>
    /// Returns the empty theme text rather than the banner, since the controller has only the words
    /// to fill in. The outlines keep white letters readable on the ribbon.
    /// </summary>
    static Text ThemeBanner(View upper)
    {
        var ribbon = UiKit.Box(upper, "ThemeBanner", new Vector2(520, 120), Top(0, DollMakerScene.TOP_BAR_BELOW_TOP));
        PopupArt.Paint(ribbon.AddComponent(new Image { raycastTarget = false }), "ribbon", UiKit.RIBBON, 60);
        var caption = UiKit.Label(ribbon, "Caption", "battle.theme", UiKit.SMALL - 6, new Vector2(300, 40), new Vector2(0, 30), Color.white, bold: true);
        caption.outlineColor = UiKit.PLUM.WithAlpha(0.45f);
        caption.outlineWidth = 2;
        var theme = UiKit.Label(ribbon, "Theme", "", UiKit.HEADING, new Vector2(440, 70), new Vector2(0, -14), Color.white, bold: true);
        theme.outlineColor = UiKit.PLUM.WithAlpha(0.55f);
        theme.outlineWidth = 3;
        return theme;
    }

    /// <summary>
    /// Makes the panel that asks whether the look is ready, hidden until actionPreview shows it.
    /// Submitting goes to the controller; going back is handled by the closure made here.
    /// </summary>
    static View BuildReview(View ui, BattleController battle)
    {
        var review = new View("Review", ui).Anchor(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        review.SizeDelta = new Vector2(0, 400);
        UiKit.Label(review, "Question", "battle.runway", UiKit.HEADING, new Vector2(900, 80), new Vector2(0, 300), UiKit.PLUM, bold: true);
        UiKit.PillButton(review, "ButtonSubmit", "battle.submit", ButtonStyle.primary, new Vector2(520, 130), new Vector2(0, 170), battle.OnSubmitLookTapped, "ic_crown");
        // Set before the button below is made, because the button receives the delegate's value at
        // that moment and would otherwise be given null.
        battle.actionKeepDressing = () =>
        {
            review.SetActive(false);
            // The list is read at the moment of the tap, so it does not matter that Build may add
            // views after this closure was made. Switching on the theme, which was never hidden by
            // the review, changes nothing.
            foreach (var v in battle.listDressingViews) v.SetActive(true);
        };
        UiKit.PillButton(review, "ButtonKeepDressing", "battle.keep_dressing", ButtonStyle.secondary, new Vector2(440, 110), new Vector2(0, 30), battle.actionKeepDressing);
        review.SetActive(false);
        return review;
    }

    /// <summary>
    /// Used for both sides. The panel starts hidden with a score of 0, and the caller keeps the
    /// score text so the points can be written into it. The name is fixed at build time unless the
    /// caller also keeps the label.
    /// </summary>
    static View ScorePanel(View parent, string name, string who, Color color, Vector2 at, out Text score, out Text label)
    {
        var panel = UiKit.Box(parent, name, new Vector2(320, 170), at);
        UiKit.Sliced(panel, "panel_card", Color.white.WithAlpha(0.96f), catchTaps: false);
        var chip = UiKit.Box(panel, "Name", new Vector2(300, 62), new Vector2(0, 54));
        PopupArt.Paint(chip.AddComponent(new Image { raycastTarget = false }), null, color, 31);
        label = UiKit.Label(chip, "Text", who, UiKit.SMALL, new Vector2(280, 56), Vector2.Zero, Color.white, bold: true);
        label.outlineColor = UiKit.PLUM.WithAlpha(0.5f);
        label.outlineWidth = 2;
        score = UiKit.Label(panel, "Score", "0", 84, new Vector2(280, 100), new Vector2(0, -28), UiKit.PLUM, bold: true);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Collects a doll's scored parts, one pair of lists for each of the three groups in
    /// PART_GROUPS. A fourth group would be ignored until it is added here and in
    /// DecorePartAnimation.
    /// </summary>
    static DecorePartAnimation PartAnimation(View holder, EffectManager fx, DollImage doll, Text score, bool isPlayer)
    {
        // The item type's number is the index into listDecoreObjects, so that list must follow the
        // enum's order and reach the highest type used. Parts(1)[0], for example, is the outcoat's
        // view.
        View[] Parts(int g) => PART_GROUPS[g].Select(c => doll.listDecoreObjects[(int)c].view).ToArray();
        // Same order as Parts, so entry i of a group's images belongs to entry i of its views.
        // Reordering one without the other would pair the wrong picture with a part.
        Image?[] Images(int g) => PART_GROUPS[g].Select(c => (Image?)doll.listDecoreObjects[(int)c]).ToArray();
        return holder.AddComponent(new DecorePartAnimation
        {
            isPlayer = isPlayer, effectManager = fx, textScore = score,
            listParts1 = Parts(0), listParts2 = Parts(1), listParts3 = Parts(2),
            listImages1 = Images(0), listImages2 = Images(1), listImages3 = Images(2),
        });
    }

    /// <summary>
    /// Builds the strip in which the audience cards rise, hidden at first. All the cards take their
    /// comments and pictures from the one CommentPanel.
    /// </summary>
    static View BuildAudience(View bottom, Engine.Engine engine)
    {
        var panel = UiKit.Box(bottom, "CommentPanel", new Vector2(1080, AUDIENCE_HEIGHT), new Vector2(0, AUDIENCE_HEIGHT / 2 + 10));
        // Clips the moving cards to the panel's 820 units, so they enter and leave at its edges
        // instead of crossing the rest of the screen.
        panel.AddComponent<RectMask>();
        var comments = panel.AddComponent(new CommentPanel
        {
            textDataComments = GameContent.ReadText(CommentPanel.COMMENTS_FILE),
            singleLineBG = engine.sprites.Get("card_comment"), multiLineBG = engine.sprites.Get("card_comment_tall"),
            listIconSprites = engine.sprites.Catalogue("reaction").Select(engine.sprites.Get).OfType<Sprite>().ToList(),
        });
        // Cards alternate between two columns and start a second apart. At 500 wide and 265 off
        // centre they cover 15 to 515 on each side, which leaves a gap of 30 in the middle and
        // fits the panel's half width of 540.
        var delays = new[] { (x: -265f, delay: 0.2f), (x: 265f, delay: 1.2f), (x: -265f, delay: 2.2f), (x: 265f, delay: 3.2f) };
        for (int i = 0; i < delays.Length; i++) ReactionCard(panel, comments, i, delays[i].x, delays[i].delay);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Makes one card at the cell's starting height and gives the cell its texts and pictures. They
    /// are left blank here, to be filled from the shared panel.
    /// </summary>
    static void ReactionCard(View panel, CommentPanel comments, int index, float x, float delay)
    {
        var card = UiKit.Box(panel, "ReactionCell" + index, new Vector2(500, 135), new Vector2(x, ReactionCell.init_position_y));
        // The background is a child of the card, so its height can change for a longer comment
        // while the card keeps its own size.
        var bg = UiKit.Box(card, "Background", new Vector2(500, ReactionCell.single_line_height), Vector2.Zero);
        var image = bg.AddComponent(new Image { raycastTarget = false, color = Color.white.WithAlpha(0.95f) });
        // With no card picture a plain rounded shape is painted instead. A picture with a border
        // is sliced, so its corners keep their shape when the height changes; one without a border
        // is simply stretched.
        if (comments.singleLineBG == null) PopupArt.Paint(image, null, Color.white.WithAlpha(0.95f), 30);
        else if (comments.singleLineBG.border != Vector4.Zero) image.type = Image.Type.Sliced;
        var text = UiKit.Label(bg, "Comment", "", UiKit.SMALL - 2, new Vector2(330, 120), new Vector2(-70, 0), UiKit.PLUM, align: TextAnchor.MiddleLeft);
        var count = UiKit.Label(bg, "Count", "", UiKit.SMALL - 8, new Vector2(120, 40), new Vector2(185, -26), UiKit.PLUM.WithAlpha(0.7f), bold: true);
        var cell = card.AddComponent(new ReactionCell { commentPanel = comments, textComment = text, textReactionCount = count, imageBackground = image, moveDeplay = delay });
        // Icons 40 wide are set 34 apart, at x 150, 184 and 218, so neighbours overlap by 6.
        for (int i = 0; i < 3; i++)
            cell.listIconReact.Add(UiKit.Picture(bg, "React" + i, null, new Vector2(40, 40), new Vector2(150 + i * 34, 20)));
        for (int i = 0; i < 3; i++)
        {
            var holder = UiKit.Box(card, "Floating" + i, new Vector2(56, 56), new Vector2(200 - i * 40, 90 + i * 36));
            // The list holds the picture, but the hidden view is its holder. Showing a floating
            // icon therefore means switching on the picture's parent.
            cell.listIconFloating.Add(UiKit.Picture(holder, "Icon", null, new Vector2(56, 56), Vector2.Zero));
            holder.SetActive(false);
        }
    }

    /// <summary>
    /// The panel's centre is 760 below the top, so the crown at +520 lands 240 below it, the ribbon
    /// at 1280 and the result line at 1400. The whole panel starts hidden.
    /// </summary>
    static View BuildWinnerPanel(View top, BattleController battle)
    {
        var panel = UiKit.Box(top, "WinnerPanel", new Vector2(1080, 1500), Top(0, 760));
        // The crown sits on the winner's head, zoomed to the middle of the stage.
        var crown = UiKit.Picture(panel, "Crown", "crown", new Vector2(240, 200), new Vector2(0, 520));
        battle.objWinnerCrown = crown.view;
        var ribbon = UiKit.Box(panel, "Ribbon", new Vector2(640, 150), new Vector2(0, -520));
        PopupArt.Paint(ribbon.AddComponent(new Image { raycastTarget = false }), "ribbon", UiKit.RIBBON, 75);
        var title = battle.txtWinnerTitle = UiKit.Label(ribbon, "Title", "battle.winner", UiKit.TITLE, new Vector2(560, 110), new Vector2(0, 6), Color.white, bold: true);
        title.outlineColor = UiKit.PLUM.WithAlpha(0.6f);
        title.outlineWidth = 4;
        battle.txtResultLine = UiKit.Label(panel, "ResultLine", "", UiKit.BODY, new Vector2(900, 70), new Vector2(0, -640), UiKit.PLUM, bold: true);
        // Same offset as the crown, so the sparkles burst from behind or around it. Unlike the
        // bursts in BattleEffects, playOnEnable is not set; the controller holds the component to
        // start it.
        var sparkles = new View("Sparkles", panel) { SizeDelta = new Vector2(10, 10), AnchoredPosition = new Vector2(0, 520) };
        battle.winSparkles = sparkles.AddComponent(new ParticleBurst
        {
            sprite = panel.engine.sprites.Get("sparkle"), count = 30, speedMin = 400, speedMax = 900, gravity = 600, sizeMin = 40, sizeMax = 80,
            colors = new[] { Color.white, Color.Hex(InterfacePalette.SPARKLE_GOLD) },
        });
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Both buttons sit in one group, so they are shown, hidden and left out of the result's
    /// picture together.
    /// </summary>
    static View BuildHomeButtons(View bottom, BattleController battle)
    {
        var group = UiKit.Box(bottom, "HomeButtons", new Vector2(1080, 180), new Vector2(0, 140));
        UiKit.PillButton(group, "ButtonHome", "battle.home", ButtonStyle.secondary, new Vector2(360, 130), new Vector2(-220, 0), battle.BackToHome, "ic_home");
        UiKit.PillButton(group, "ButtonPlayAgain", "battle.play_again", ButtonStyle.primary, new Vector2(440, 130), new Vector2(230, 0), battle.OnPlayAgainTapped, "ic_battle");
        group.SetActive(false);
        return group;
    }

    static View PreviewDialog(View layer, BattleController battle)
    {
        var dialog = PopupFrame.Build(layer, "PopupPreviewDialog", "battle.almost", new Vector2(880, 700), "battle.ok");
        UiKit.Label(dialog.body, "Message", "battle.needs_outfit", UiKit.BODY, new Vector2(740, 220), new Vector2(0, 60), UiKit.PLUM);
        // The OK button needs both handlers: the first tells the battle that the preview was
        // called off, the second closes the dialog. The close button below is given only the
        // first, added to what the frame already put on it.
        dialog.primaryButton!.onClick.AddListener(battle.OnCancelPreviewTapped);
        dialog.primaryButton.onClick.AddListener(dialog.animation.OnHide);
        dialog.closeButton.onClick.AddListener(battle.OnCancelPreviewTapped);
        return dialog.root;
    }

    /// <summary>
    /// Offers an item for a video or for coins. The popup component receives its picture and price
    /// button here and handles the taps itself.
    /// </summary>
    static PopupUnlockItem UnlockPopup(View layer)
    {
        var frame = PopupFrame.Build(layer, "PopupUnlockItem", "battle.keep_item", new Vector2(880, 980));
        var popup = frame.root.AddComponent<PopupUnlockItem>();
        var cell = UiKit.Box(frame.body, "Item", new Vector2(300, 300), new Vector2(0, 190));
        PopupArt.Paint(cell.AddComponent(new Image { raycastTarget = false }), "cell", Color.white, 28);
        // Has no picture until an item is offered. The aspect is kept so that tall and wide items
        // both fit the 250 square undistorted.
        popup.imageItem = UiKit.Picture(cell, "Picture", null, new Vector2(250, 250), Vector2.Zero);
        popup.imageItem.preserveAspect = true;
        UiKit.PillButton(frame.body, "ButtonUnlockVideo", "battle.watch_video", ButtonStyle.secondary, new Vector2(600, 120), new Vector2(0, -60), popup.OnAdTapped, "ic_video");
        // The caption is made from PRICE itself, so the two cannot drift apart, and the invariant
        // culture keeps its format the same on every device.
        popup.buttonPrice = UiKit.PillButton(frame.body, "ButtonUnlockCoins", PopupUnlockItem.PRICE.ToString(System.Globalization.CultureInfo.InvariantCulture), ButtonStyle.coin,
            new Vector2(600, 120), new Vector2(0, -210), popup.OnGemTapped, "ic_coin");
        // Clears what the frame attached, so that closing goes through the popup's own OnHide and
        // nothing else.
        frame.closeButton.onClick.RemoveAllListeners();
        frame.closeButton.onClick.AddListener(popup.OnHide);
        return popup;
    }

    /// <summary>
    /// Builds the room where keys are spent on chests. Keys, chests and reward texts are added to
    /// the room's lists in index order, and the room finds them again by that index.
    /// </summary>
    static View ChestRoom(View layer)
    {
        var frame = PopupFrame.Build(layer, "PopupChestRoom", "chest.title", new Vector2(1000, 1600));
        // With the close button hidden, the back key is passed to the room, which decides whether
        // leaving is allowed at that point.
        frame.closeButton.view.SetActive(false);
        var room = frame.root.AddComponent<PopupChestRoom>();
        frame.root.GetComponent<BackHandler>()!.onBack = room.OnBackTapped;
        var body = frame.body;
        var balance = UiKit.Box(body, "Coins", new Vector2(320, 110), new Vector2(0, 640));
        UiKit.Sliced(balance, "counter", Color.white, catchTaps: false);
        room.flyTargetDiamond = UiKit.Picture(balance, "Icon", "coin", new Vector2(90, 90), new Vector2(-105, 0)).view;
        room.textCoin = UiKit.Label(balance, "Amount", "0", UiKit.HEADING - 6, new Vector2(200, 90), new Vector2(45, 0), UiKit.PLUM, bold: true);

        var best = UiKit.Box(body, "BestReward", new Vector2(820, 170), new Vector2(0, 480));
        UiKit.Sliced(best, "panel_card_gold", Color.Hex(InterfacePalette.BEST_CARD), catchTaps: false);
        UiKit.Label(best, "Caption", "chest.best_reward", UiKit.SMALL, new Vector2(520, 60), new Vector2(-110, 0), UiKit.PLUM, bold: true);
        var bestFrame = UiKit.Box(best, "Frame", new Vector2(140, 140), new Vector2(300, 0));
        room.imageBestReward = UiKit.Picture(bestFrame, "Picture", null, new Vector2(130, 130), Vector2.Zero);
        room.imageBestReward.preserveAspect = true;

        room.textHint = UiKit.Label(body, "Hint", PopupChestRoom.TEXT_HINT, UiKit.BODY, new Vector2(820, 60), new Vector2(0, 350), UiKit.PLUM);
        var keys = UiKit.Box(body, "Keys", new Vector2(600, 140), new Vector2(0, 240));
        // The offset (i - 1) * 170 gives -170, 0 and 170 for three keys; another count would no
        // longer be centred. The empty slot stays in place, and only the key over it goes into the
        // list, so hiding a key uncovers its slot.
        for (int i = 0; i < DollConst.MAX_KEYS_COUNT; i++)
        {
            UiKit.Picture(keys, "Slot" + i, "chest_key_empty", new Vector2(120, 120), new Vector2((i - 1) * 170, 0));
            room.listGoKeys.Add(UiKit.Picture(keys, "Key" + i, "chest_key", new Vector2(120, 120), new Vector2((i - 1) * 170, 0)).view);
        }
        for (int i = 0; i < CHESTS; i++)
        {
            // A copy for the tap handler. The loop variable is shared by all the closures, so
            // without the copy every chest would report 9.
            int index = i;
            // Column from the remainder, row from the division: chest 5 is in column 2, row 1, at
            // x 290 and y 20 - 250 = -230.
            var at = new Vector2((i % 3 - 1) * 290, 20 - (i / 3) * 250);
            var chest = UiKit.Box(body, "Chest" + i, new Vector2(240, 210), at);
            var picture = chest.AddComponent(new Image { sprite = chest.engine.sprites.Get("chest_closed"), color = Color.white, preserveAspect = true });
            if (picture.sprite == null) picture.color = UiKit.GOLD;
            var button = chest.AddComponent(new Button { targetGraphic = picture });
            button.onClick.AddListener(() => room.OnRewardTapped(index));
            room.listGoChests.Add(button);
            // A sibling of the chest at the same spot, not its child, so the opened chest and its
            // amount stay visible when the closed one is hidden.
            var labelHolder = UiKit.Box(body, "Reward" + i, new Vector2(220, 130), at);
            var open = labelHolder.AddComponent(new Image { sprite = chest.engine.sprites.Get("chest_open"), color = Color.white, preserveAspect = true, raycastTarget = false });
            if (open.sprite == null) open.color = UiKit.GOLD.WithAlpha(0.5f);
            // Replaces the size given above with the chest's own, so the open picture covers the
            // same area as the closed one.
            labelHolder.SizeDelta = new Vector2(240, 210);
            var label = UiKit.Label(labelHolder, "Amount", "0", UiKit.HEADING, new Vector2(200, 80), new Vector2(0, 60), UiKit.PLUM, bold: true);
            label.outlineColor = Color.white;
            label.outlineWidth = 4;
            // The list keeps the text while the holder is what is hidden, so revealing a reward
            // means switching on the text's parent.
            room.listTextRewards.Add(label);
            labelHolder.SetActive(false);
        }
        room.flyingCoinTemplate = ChestTemplates.FlyingPicture("FlyingCoin", "coin", 80);
        return frame.root;
    }
}
