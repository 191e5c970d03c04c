// The doll maker screen: the doll on its spotlight, the top bar, the two columns of round tools, the
// category tab bar and the item pages (made from their templates when a tab first opens), and the
// screen's prompts. Every view the controller and the tab bar work with is wired here.
using System.Numerics;
using Atelier.Engine;
using static Atelier.Game.Ui.ScreenEdges;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

public static class DollMakerScene
{
    public const float TAB_SIZE = 124, TAB_SPACING = 18;
    public const float TOP_BAR_BELOW_TOP = 80;
    public const float TOOL_SPACING = 165;
    /// <summary>The item pages, and the tab bar's centre above the screen's bottom: two rows of cells and a peek of the third.</summary>
    public const float PAGES_HEIGHT = 480;
    public const float TAB_BAR_Y = PAGES_HEIGHT + 80;
    /// <summary>The band the doll stands in, between the top bar and the item panel (the screen is never shorter than 1800).</summary>
    public const float BAND_TOP_BELOW_TOP = 150, PANEL_HEIGHT = TAB_BAR_Y + 90, BAND_BOTTOM_BELOW_TOP = FreeBandFit.MIN_HEIGHT - PANEL_HEIGHT;
    /// <summary>The whole doll space (the tallest hat reaches its top, the soles its bottom) fits the band
    /// with its stage under the feet.</summary>
    public const float DOLL_SCALE = 0.73f;
    const float DOLL_TOP_BELOW_TOP = BAND_TOP_BELOW_TOP + 5;
    /// <summary>How far the doll's centre is below the top of the screen.</summary>
    public const float DOLL_BELOW_TOP = DOLL_TOP_BELOW_TOP + DollLayout.HEIGHT / 2 * DOLL_SCALE;
    /// <summary>The feet's line in doll space, where the stage is.</summary>
    const float FEET_Y = 1240;
    /// <summary>With the face tabs the head, hat room included, fills the band's upper part between the
    /// two tool columns (the widest brim too): the top of the doll space comes just under the top bar.</summary>
    public const float ZOOM_SCALE = 1.45f;
    const float ZOOM_TOP_BELOW_TOP = BAND_TOP_BELOW_TOP + 10;
    public const float ZOOM_POSITION_Y = DOLL_BELOW_TOP - (ZOOM_TOP_BELOW_TOP + DollLayout.HEIGHT / 2 * ZOOM_SCALE);

    /// <summary>Tool <paramref name="row"/> of a side column, under the top bar.</summary>
    const float PAIR_SIZE = 92, UNDO_X = 60, REDO_X = 160;

    static float ToolBelowTop(int row) => TOP_BAR_BELOW_TOP + 155 + row * TOOL_SPACING;
    public const float HAIR_ROW_HEIGHT = 118;

    /// <summary>The tabs of the bar in order: every category, the face stickers' tab also listing earrings and glasses.</summary>
    public static readonly int[] TAB_ORDER =
    {
        (int)DollItemType.dress, (int)DollItemType.insideshirt, (int)DollItemType.outcoat, (int)DollItemType.skirt, (int)DollItemType.pant,
        (int)DollItemType.sock, (int)DollItemType.shoe, (int)DollItemType.fronthair, (int)DollItemType.backhair, (int)DollItemType.eye,
        (int)DollItemType.eyebrow, (int)DollItemType.lip, (int)DollItemType.subface, (int)DollItemType.hat, (int)DollItemType.neckbow,
        (int)DollItemType.bag, (int)DollItemType.wing, (int)DollItemType.skin,
    };

    /// <summary>The tabs that bring the doll's face close.</summary>
    public static readonly int[] FACE_TABS = { (int)DollItemType.eye, (int)DollItemType.eyebrow, (int)DollItemType.lip, (int)DollItemType.subface };

    public static void Build(View scene) => Create(scene);

    /// <summary>Builds the screen and hands back the views another screen built on it works with.</summary>
    public static DollMakerScreen Create(View scene)
    {
        var engine = scene.engine;
        var content = DollContent.For(engine);
        DollPageTemplates.Register(engine);
        UiKit.HubBackground(scene);

        var controllerView = new View("DollSkinController", scene).Stretch();
        // The controller comes first so the doll is loaded before the tab bar opens its first page.
        var controller = controllerView.AddComponent(new DollSkinController { listAvailableItems = content.listAvailableItems });
        // The back key leaves the screen as its back button does, once its popups and preview are closed.
        var backKey = BackHandler.ForScreen(controllerView, controller.OnBackTapped);

        // ---- the doll on its stage ----
        // The stage spans the screen: a zoomed doll reaches under the item panel, which covers it.
        var screen = new View("Screen", scene) { SizeDelta = new Vector2(FreeBandFit.WIDTH, FreeBandFit.MIN_HEIGHT) };
        screen.AddComponent<FreeBandFit>();
        var stage = new View("DollStage", screen).Stretch();
        // The spotlight, the stage and the doll move together in the preview; the doll alone zooms.
        var rig = UiKit.Box(Edge(stage, "Upper", top: true), "DollRig", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), Top(540, DOLL_BELOW_TOP));
        var glow = UiKit.Picture(rig, "Spotlight", "spotlight", new Vector2(960, 960), new Vector2(0, -40));
        glow.preserveAspect = false;
        var stageFloor = UiKit.Picture(rig, "Stage", "stage", new Vector2(640, 150), Vector2.Zero).view;
        var doll = DollLayout.Create(rig);
        doll.view.LocalScale = new Vector2(DOLL_SCALE);
        controller.characterImage = doll;
        stageFloor.AddComponent(new StageUnderFeet { doll = doll.view, feetY = FEET_Y - DollLayout.HEIGHT / 2, normalScale = DOLL_SCALE });

        var ui = new View("Interface", screen).Stretch();
        var uiGroup = ui.AddComponent<CanvasGroup>();
        var upper = Edge(ui, "Upper", top: true);
        var bottom = Edge(ui, "Lower", top: false);

        // ---- top bar ----
        var back = UiKit.IconButton(upper, "ButtonBack", "ic_back", Top(90, TOP_BAR_BELOW_TOP), controller.OnBackToHomeTapped);
        controller.objButtonBack = back.view;
        var makerOnly = new List<View>
        {
            UiKit.Label(upper, "Title", "home.doll_maker", UiKit.HEADING, new Vector2(560, 90), Top(540, TOP_BAR_BELOW_TOP), UiKit.PLUM, bold: true).view,
            UiKit.PillButton(upper, "ButtonSave", "Save", ButtonStyle.primary, new Vector2(250, 112), Top(925, TOP_BAR_BELOW_TOP), controller.OnSaveTapped, "ic_save").view,
        };

        // ---- tools ----
        var random = UiKit.IconButton(upper, "ButtonRandom", "ic_random", Top(92, ToolBelowTop(0)), controller.OnRandomSkin, "Random");
        BuildRandomBadge(random.view, controller);
        makerOnly.Add(random.view);
        // Undo and redo share a row, each a little smaller than the other tools.
        controller.undoButton = UiKit.IconButton(upper, "ButtonUndo", "ic_undo", Top(UNDO_X, ToolBelowTop(1)), controller.OnUndoDecore, "Undo", PAIR_SIZE);
        controller.redoButton = UiKit.IconButton(upper, "ButtonRedo", "ic_redo", Top(REDO_X, ToolBelowTop(1)), controller.OnRedoDecore, "Redo", PAIR_SIZE);
        UiKit.IconButton(upper, "ButtonClear", "ic_clear", Top(92, ToolBelowTop(2)), controller.ClearSkinDecore, "Clear");
        controller.layerButton = UiKit.IconButton(upper, "ButtonLayer", "ic_layer", Top(92, ToolBelowTop(3)), controller.OnLayerOrderTapped, "To front");
        controller.layerHint = BuildHint(upper);
        var hairPicker = controllerView.AddComponent<ColorPickerHair>();
        makerOnly.Add(UiKit.IconButton(upper, "ButtonHairColor", "ic_haircolor", Top(92, ToolBelowTop(4)), hairPicker.OnShowRGB, "Hair").view);

        var bridge = controllerView.AddComponent(new MainButtonBridge { popups = MainPopupBridge.Of(engine) });
        controller.mainButtonController = bridge;
        var features = new (string name, string icon, Action tapped, string caption, string popup)[]
        {
            ("ButtonWardrobe", "ic_wardrobe", controller.OnWardrobeTapped, "home.wardrobe", MainPopupBridge.Names.Wardrobe),
            ("ButtonQuests", "ic_quests", controller.OnQuestTapped, "home.quests", MainPopupBridge.Names.Quest),
            ("ButtonGallery", "ic_gallery", controller.OnGalleryTapped, "home.gallery", MainPopupBridge.Names.Gallery),
        };
        // A feature whose screen is not in this build shows no button; the others close up from the top.
        int row = 0;
        foreach (var f in features)
        {
            var button = UiKit.IconButton(upper, f.name, f.icon, Top(988, ToolBelowTop(row)), f.tapped, f.caption);
            makerOnly.Add(button.view);
            if (CachePopup.Exists(scene.engine, f.popup)) row++;
            else button.view.SetActive(false);
        }
        var preview = controllerView.AddComponent(new DollMakerPreview { rig = rig, interfaceGroup = uiGroup });
        makerOnly.Add(UiKit.IconButton(upper, "ButtonPreview", "ic_preview", Top(988, ToolBelowTop(row)), () =>
        {
            controller.OnPreviewTapped();
            preview.Show();
        }, "Preview").view);

        // ---- tab bar and pages ----
        // Opaque: the zoomed doll's body goes on under it and must not show through.
        var lower = UiKit.Box(bottom, "ItemPanel", new Vector2(1080, PANEL_HEIGHT), Bottom(540, PANEL_HEIGHT / 2));
        UiKit.Sliced(lower, "panel_card", Color.white);
        var bar = BuildTabBar(bottom, controllerView, doll.view);
        var holder = UiKit.Box(bottom, "Pages", new Vector2(1080, PAGES_HEIGHT), Bottom(540, PAGES_HEIGHT / 2));
        bar.decoreScrollHolder = holder;
        bar.tabOpened += _ => controller.RefreshLayerButton();
        preview.tabs = bar;

        // The wandering gift drifts over the screen, under its prompts.
        scene.engine.services.TryGet<IWanderingGift>()?.AddTo(scene);

        // ---- prompts ----
        var popups = new View("Popups", scene).Stretch();
        popups.AddComponent(new Canvas { sortingOrder = 50 });
        DollMakerPrompts.Build(popups, controller);
        controllerView.AddComponent(new DollMakerShortcuts
        {
            undo = controller.undoButton, redo = controller.redoButton, save = makerOnly[1].GetComponent<Button>(), random = random, bar = bar,
            tabs = TAB_ORDER.Select(c => bar.decoreBarButtons[c]?.view.GetComponent<Button>()).OfType<Button>().ToList(),
            help = ShortcutHelp.Build(popups, ShortcutHelp.DOLL_MAKER),
        });
        controller.namePrompt = DollNamePopup.For(popups);
        preview.exitCatcher = DollMakerPreview.BuildCatcher(scene, preview);
        return new DollMakerScreen
        {
            controller = controller, screen = screen, stageUpper = rig.Parent!, rig = rig, ui = ui, upper = upper, lower = bottom, pages = holder,
            back = back, makerOnly = makerOnly, backKey = backKey,
        };
    }

    /// <summary>The to-front tool's hint: a mint pill just under the top bar, over the doll's hat room.</summary>
    static DollMakerHint BuildHint(View upper)
    {
        var hint = UiKit.Box(upper, "LayerHint", new Vector2(640, 96), Top(540, BAND_TOP_BELOW_TOP + 70));
        var pill = hint.AddComponent(new Image { raycastTarget = false });
        PopupArt.Paint(pill, null, UiKit.MINT, 48);
        var text = UiKit.ButtonLabel(hint, "", UiKit.SMALL);
        var component = hint.AddComponent(new DollMakerHint { txtHint = text, group = hint.AddComponent<CanvasGroup>() });
        hint.SetActive(false);
        return component;
    }

    static void BuildRandomBadge(View button, DollSkinController controller)
    {
        var badge = UiKit.Box(button, "RandomBadge", new Vector2(62, 62), new Vector2(46, 46));
        var chip = badge.AddComponent(new Image { raycastTarget = false });
        PopupArt.Paint(chip, "badge_dot", UiKit.ROSE, 31);
        var count = UiKit.Label(badge, "Count", "3", UiKit.SMALL, new Vector2(56, 50), new Vector2(0, 1), Color.white, bold: true);
        count.outlineColor = UiKit.PLUM.WithAlpha(0.5f);
        count.outlineWidth = 2;
        controller.txtRandomFreeCount = count;
        controller.objRandomAdImage = UiKit.Picture(badge, "Video", "tag_video", new Vector2(64, 64), Vector2.Zero).view;
    }

    static DollDecoreController BuildTabBar(View ui, View controllerView, View doll)
    {
        var barView = UiKit.Box(ui, "TabBar", new Vector2(1080, TAB_SIZE + 36), Bottom(540, TAB_BAR_Y));
        var scroll = barView.AddComponent(new ScrollRect { horizontal = true, vertical = false, movementType = ScrollRect.MovementType.Clamped });
        var viewport = new View("Viewport", barView).Stretch();
        viewport.AddComponent<RectMask>();
        var tabs = new View("Content", viewport).Anchor(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        tabs.AddComponent(new HorizontalLayoutGroup
        {
            spacing = TAB_SPACING, childControlWidth = false, childControlHeight = false, childForceExpandWidth = false, childForceExpandHeight = false,
            childAlignment = TextAnchor.MiddleLeft, padding = new RectOffset { left = 24, right = 24 },
        });
        tabs.AddComponent(new ContentSizeFitter { horizontalFit = ContentSizeFitter.FitMode.PreferredSize });
        scroll.content = tabs;
        scroll.viewport = viewport;

        var bar = new DollDecoreController
        {
            decoreBarButtons = new Image?[DollItemTypes.COUNT],
            listScrollCache = new View?[DollItemTypes.COUNT],
            listDecoreNotices = new View?[DollItemTypes.COUNT],
            tabBarScrollRect = scroll, tabBarContentPanel = tabs, characterTransform = doll,
            zoomScale = ZOOM_SCALE, normalScale = DOLL_SCALE, zoomPositionY = ZOOM_POSITION_Y, normalPositionY = 0,
            listZoomIndex = FACE_TABS.ToList(),
        };
        foreach (int category in TAB_ORDER)
        {
            var name = ((DollItemType)category).ToString();
            int index = category;
            var tab = RoundTab.Build(tabs, "Tab_" + name, "ic_tab_" + name, TAB_SIZE, () => bar.OnDecoreTabClicked(index));
            bar.decoreBarButtons[category] = tab.background;
            bar.listDecoreNotices[category] = tab.badge;
            if (category == DollDecoreController.DEFAULT_TAB) bar.dressTarget = tab.view;
        }
        controllerView.AddComponent(bar);
        return bar;
    }
}

/// <summary>Keeps the stage under the doll's feet while the face zoom moves and grows her, so the
/// zoomed doll never stands in front of a floor that stayed behind.</summary>
public sealed class StageUnderFeet : Component
{
    public View? doll;
    /// <summary>The feet's line below the doll's centre, in doll space.</summary>
    public float feetY;
    /// <summary>The doll's scale at which the stage has its own size.</summary>
    public float normalScale = 1;

    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    void Follow()
    {
        if (doll == null) return;
        float scale = doll.LocalScale.Y;
        var position = new Vector2(doll.LocalPosition.X, doll.LocalPosition.Y - feetY * scale);
        if (view.LocalPosition != position) view.LocalPosition = position;
        var size = new Vector2(scale / normalScale);
        if (view.LocalScale != size) view.LocalScale = size;
    }
}
