// The main menu (the hub of the game with the battle on): the top bar with the coin counter and
// the settings gear, the profile card, a big doll on its stage with sparkles drifting about, the
// "Battle" and "Doll Maker" buttons, and the round feature buttons down both sides. A feature
// button shows only when this build has the feature's popup.
using System.Numerics;
using Atelier.Engine;
using static Atelier.Game.Ui.ScreenEdges;
using Atelier.Game.Battle;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Home;

public static class MainMenuScene
{
    public const float TOP_BAR_BELOW_TOP = 80;
    public const float CARD_BELOW_TOP = 250;
    public const float DOLL_BELOW_TOP = 880;
    public const float DOLL_SCALE = 0.72f;
    public const float FEATURE_FIRST_BELOW_TOP = 490;
    public const float FEATURE_SPACING = 190;
    public const float BATTLE_ABOVE_BOTTOM = 330, DOLL_MAKER_ABOVE_BOTTOM = 160;

    /// <summary>A feature button: its view name, icon, caption (a string table key), the popup it opens and how its tap opens it.</summary>
    public readonly record struct Feature(string name, string icon, string caption, string popup, Action<MainButtonBridge> open);

    public const string QUESTS_BUTTON = "ButtonQuests", STORE_BUTTON = "ButtonStore";
    public const float LEFT_COLUMN_X = 96, RIGHT_COLUMN_X = 984;

    public static readonly Feature[] LEFT =
    {
        new("ButtonSignin", "ic_calendar", "home.signin", MainPopupBridge.Names.Daily, b => b.OnSigninTapped()),
        new(QUESTS_BUTTON, "ic_quests", "home.quests", MainPopupBridge.Names.Quest, b => b.OnQuestTapped()),
        new("ButtonSpin", "ic_spin", "home.spin", MainPopupBridge.Names.Spin, b => b.OnSpinTapped()),
    };

    public static readonly Feature[] RIGHT =
    {
        new("ButtonWardrobe", "ic_wardrobe", "home.wardrobe", MainPopupBridge.Names.Wardrobe, b => b.OnWardrobeTapped()),
        new(STORE_BUTTON, "ic_store", "home.store", MainPopupBridge.Names.Store, b => b.OnStoreTapped()),
        new("ButtonFreeGift", "ic_gift", "home.free_gift", MainPopupBridge.Names.FreeGift, b => b.OnRewardTapped()),
        new("ButtonGallery", "ic_gallery", "home.gallery", MainPopupBridge.Names.Gallery, b => b.OnGalleryTapped()),
    };

    public static HomeController Build(View scene)
    {
        var engine = scene.engine;
        UiKit.HubBackground(scene);

        var controllerView = new View("HomeController", scene).Stretch();
        var home = controllerView.AddComponent(new HomeController { avatarConfig = AvatarSpriteConfigScriptable.For(engine) });
        // Popups close on the back key first; with none up, it asks whether to leave the game.
        BackHandler.ForScreen(controllerView, home.OnBackKey);

        var screen = new View("Screen", scene) { SizeDelta = new Vector2(FreeBandFit.WIDTH, FreeBandFit.MIN_HEIGHT) };
        screen.AddComponent<FreeBandFit>();
        var upper = Edge(screen, "Upper", top: true);
        var lower = Edge(screen, "Lower", top: false);

        // ---- the doll on its stage, sparkles drifting up behind her ----
        var sparkles = UiKit.Box(upper, "Sparkles", new Vector2(1000, 1000), Top(540, DOLL_BELOW_TOP - 40));
        sparkles.AddComponent(new HubSparkles());
        var rig = UiKit.Box(upper, "DollRig", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), Top(540, DOLL_BELOW_TOP));
        var glow = UiKit.Picture(rig, "Spotlight", "spotlight", new Vector2(900, 900), new Vector2(0, 0));
        glow.preserveAspect = false;
        UiKit.Picture(rig, "Stage", "stage", new Vector2(640, 160), new Vector2(0, -420 * DOLL_SCALE - 90));
        var sway = UiKit.Box(rig, "Sway", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), Vector2.Zero);
        var doll = DollLayout.Create(sway);
        doll.view.LocalScale = new Vector2(DOLL_SCALE);
        sway.AddComponent(new HubDollSway());
        rig.AddComponent(new HubDollShow { doll = doll });

        // ---- top bar ----
        // The screen stands below a notch as a whole (its free band leaves the notch out), so the bar needs no step of its own.
        var topBar = new View("TopBar", upper) { SizeDelta = Vector2.Zero };
        var coins = CoinCounter.TopBar(topBar, Top(200, TOP_BAR_BELOW_TOP));
        coins.flyLayer = scene;
        var popups = ScreenPopups.AddTo(scene);
        var setting = popups.setting;
        home.popupRate = popups.rate;
        home.popupProfile = CachePopup.Placeholder(popups.layer, HubPopupTemplates.PROFILE);
        home.popupAvatar = CachePopup.Placeholder(popups.layer, HubPopupTemplates.AVATAR);
        home.popupQuit = CachePopup.Placeholder(popups.layer, HubPopupTemplates.QUIT);
        UiKit.IconButton(topBar, "ButtonSetting", "ic_settings", Top(990, TOP_BAR_BELOW_TOP), () => MainPopupBridge.Show(setting));

        // ---- profile card ----
        BuildProfileCard(topBar, home);

        // ---- feature buttons ----
        var bridge = controllerView.AddComponent(new MainButtonBridge { popups = MainPopupBridge.Of(engine) });
        var nudge = upper.AddComponent(new HubButtonNudge());
        nudge.buttons.AddRange(BuildFeatureColumn(upper, LEFT, LEFT_COLUMN_X, bridge));
        nudge.buttons.AddRange(BuildFeatureColumn(upper, RIGHT, RIGHT_COLUMN_X, bridge));

        // ---- the two ways in ----
        var battle = UiKit.PillButton(lower, "ButtonBattle", "home.battle", ButtonStyle.primary, new Vector2(600, 150), Bottom(540, BATTLE_ABOVE_BOTTOM), home.OnBattleTapped, "ic_crown");
        battle.view.AddComponent(new HubBreath());
        var maker = UiKit.PillButton(lower, "ButtonDollMaker", "home.doll_maker", ButtonStyle.secondary, new Vector2(520, 124), Bottom(540, DOLL_MAKER_ABOVE_BOTTOM), home.OnDollMakerTapped, "ic_dress");
        home.btnDollMaker = maker.view;

        // The wandering gift drifts across the middle, under the screen's popups.
        GiftLayout.AddTo(scene);
        return home;
    }

    static void BuildProfileCard(View upper, HomeController home)
    {
        var card = UiKit.Box(upper, "ProfileCard", new Vector2(520, 150), Top(300, CARD_BELOW_TOP));
        var bg = PopupArt.Paint(card.AddComponent(new Image()), "panel_card", Color.white.WithAlpha(0.94f), 40);
        card.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(home.OnProfileTapped);
        var frame = UiKit.Picture(card, "AvatarBackground", null, new Vector2(132, 132), new Vector2(-184, 0));
        frame.preserveAspect = true;
        var icon = UiKit.Picture(card, "AvatarIcon", null, new Vector2(112, 112), new Vector2(-184, 0));
        icon.preserveAspect = true;
        home.imageAvatarBackground = frame;
        home.imageAvatarIcon = icon;
        home.txtUsername = UiKit.Label(card, "TextUsername", "", UiKit.BODY, new Vector2(330, 62), new Vector2(70, 26), UiKit.PLUM, bold: true, align: TextAnchor.MiddleLeft);
        home.txtStats = UiKit.Label(card, "TextStats", "", UiKit.SMALL - 2, new Vector2(330, 48), new Vector2(70, -32), UiKit.PLUM.WithAlpha(0.8f), align: TextAnchor.MiddleLeft);
        home.txtUsername.raycastTarget = false;
        home.txtStats.raycastTarget = false;
    }

    /// <summary>Where a feature button stands on this screen: its centre from the left edge and below the
    /// top; none when this build has no such button. The columns close up over features left out.</summary>
    public static (float x, float belowTop)? FeatureSpot(Engine.Engine engine, string name)
    {
        foreach (var (column, x) in new[] { (LEFT, LEFT_COLUMN_X), (RIGHT, RIGHT_COLUMN_X) })
        {
            int row = 0;
            foreach (var f in column)
            {
                if (!CachePopup.Exists(engine, f.popup)) continue;
                if (f.name == name) return (x, FEATURE_FIRST_BELOW_TOP + row * FEATURE_SPACING);
                row++;
            }
        }
        return null;
    }

    static List<View> BuildFeatureColumn(View upper, Feature[] features, float x, MainButtonBridge bridge)
    {
        var built = new List<View>();
        int row = 0;
        foreach (var f in features)
        {
            // A feature whose screen is not in this build shows no button; the others close up.
            if (!CachePopup.Exists(upper.engine, f.popup)) continue;
            built.Add(UiKit.IconButton(upper, f.name, f.icon, Top(x, FEATURE_FIRST_BELOW_TOP + row * FEATURE_SPACING), () => f.open(bridge), f.caption, size: 128).view);
            row++;
        }
        return built;
    }
}
