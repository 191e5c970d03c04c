// The doll maker screen: the doll on its spotlight, the top bar, the two columns of round tools, the
// category tab bar and the item pages (made from their templates when a tab first opens), and the
// screen's prompts. Every view the controller and the tab bar work with is wired here.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public static class DollMakerScene
{
    public const float DOLL_SCALE = 0.78f;
    public const float ZOOM_SCALE = 1.55f;
    /// <summary>With the face tabs the face (340 above the doll's centre in its own space) comes to where the doll's centre was.</summary>
    public const float ZOOM_POSITION_Y = -340 * ZOOM_SCALE;
    public const float TAB_SIZE = 124, TAB_SPACING = 18;
    /// <summary>Height of the doll's centre above the bottom of the screen.</summary>
    public const float DOLL_Y = 1265;
    public const float PAGES_HEIGHT = 610;
    public const float TAB_BAR_Y = 690;
    /// <summary>The top bar sits under the band a top banner takes.</summary>
    public const float TOP_BAR_Y = 1738;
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

    /// <summary>A point given from the bottom-left of the screen, as a position from its centre.</summary>
    static Vector2 Centre(float x, float yFromBottom) => new(x - 540, yFromBottom - 960);

    public static void Build(View scene)
    {
        var engine = scene.engine;
        var content = DollContent.For(engine);
        DollPageTemplates.Register(engine);
        UiKit.HubBackground(scene);

        var controllerView = new View("DollSkinController", scene).Stretch();
        // The controller comes first so the doll is loaded before the tab bar opens its first page.
        var controller = controllerView.AddComponent(new DollSkinController { listAvailableItems = content.listAvailableItems });

        // ---- the doll on its stage ----
        // The stage spans the screen: a zoomed doll reaches under the top bar and the item panel, which cover it.
        var stage = new View("DollStage", scene).Stretch();
        // The spotlight, the stage and the doll move together in the preview; the doll alone zooms.
        var rig = UiKit.Box(stage, "DollRig", new Vector2(DollLayout.WIDTH, DollLayout.HEIGHT), Centre(540, DOLL_Y));
        var glow = UiKit.Picture(rig, "Spotlight", "spotlight", new Vector2(980, 980), new Vector2(0, -40));
        glow.preserveAspect = false;
        UiKit.Picture(rig, "Stage", "stage", new Vector2(700, 170), new Vector2(0, -470));
        var doll = DollLayout.Create(rig);
        doll.view.LocalScale = new Vector2(DOLL_SCALE);
        controller.characterImage = doll;

        var ui = new View("Interface", scene).Stretch();
        var uiGroup = ui.AddComponent<CanvasGroup>();

        // ---- top bar ----
        var back = UiKit.IconButton(ui, "ButtonBack", "ic_back", Centre(90, TOP_BAR_Y), controller.OnBackToHomeTapped);
        controller.objButtonBack = back.view;
        UiKit.Label(ui, "Title", "Doll Maker", UiKit.HEADING, new Vector2(560, 90), Centre(540, TOP_BAR_Y), UiKit.PLUM, bold: true);
        UiKit.PillButton(ui, "ButtonSave", "Save", ButtonStyle.primary, new Vector2(250, 112), Centre(925, TOP_BAR_Y), controller.OnSaveTapped, "ic_save");

        // ---- tools ----
        var random = UiKit.IconButton(ui, "ButtonRandom", "ic_random", Centre(92, 1585), controller.OnRandomSkin, "Random");
        BuildRandomBadge(random.view, controller);
        controller.undoButton = UiKit.IconButton(ui, "ButtonUndo", "ic_undo", Centre(92, 1415), controller.OnUndoDecore, "Undo");
        UiKit.IconButton(ui, "ButtonClear", "ic_clear", Centre(92, 1245), controller.ClearSkinDecore, "Clear");
        UiKit.IconButton(ui, "ButtonLayer", "ic_layer", Centre(92, 1075), controller.OnLayerOrderTapped, "To front");
        var hairPicker = controllerView.AddComponent<ColorPickerHair>();
        UiKit.IconButton(ui, "ButtonHairColor", "ic_haircolor", Centre(92, 905), hairPicker.OnShowRGB, "Hair");

        var bridge = controllerView.AddComponent(new MainButtonBridge { popups = ScrollListItemBase.PopupManager(engine) });
        controller.mainButtonController = bridge;
        UiKit.IconButton(ui, "ButtonWardrobe", "ic_wardrobe", Centre(988, 1585), controller.OnWardrobeTapped, "Wardrobe");
        UiKit.IconButton(ui, "ButtonQuests", "ic_quests", Centre(988, 1415), controller.OnQuestTapped, "Quests");
        UiKit.IconButton(ui, "ButtonGallery", "ic_gallery", Centre(988, 1245), controller.OnGalleryTapped, "Gallery");
        var preview = controllerView.AddComponent(new DollMakerPreview { rig = rig, interfaceGroup = uiGroup });
        UiKit.IconButton(ui, "ButtonPreview", "ic_preview", Centre(988, 1075), () =>
        {
            controller.OnPreviewTapped();
            preview.Show();
        }, "Preview");

        // ---- tab bar and pages ----
        var lower = UiKit.Box(ui, "ItemPanel", new Vector2(1080, TAB_BAR_Y + 90), Centre(540, (TAB_BAR_Y + 90) / 2));
        UiKit.Sliced(lower, "panel_card", Color.white.WithAlpha(0.94f));
        var bar = BuildTabBar(ui, engine, controllerView, doll.view);
        var holder = UiKit.Box(ui, "Pages", new Vector2(1080, PAGES_HEIGHT), Centre(540, PAGES_HEIGHT / 2));
        bar.decoreScrollHolder = holder;

        // ---- prompts ----
        var popups = new View("Popups", scene).Stretch();
        popups.AddComponent(new Canvas { sortingOrder = 50 });
        DollMakerPrompts.Build(popups, controller);
        controller.namePrompt = DollNamePopup.For(popups);
        preview.exitCatcher = DollMakerPreview.BuildCatcher(scene, preview);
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

    static DollDecoreController BuildTabBar(View ui, Engine.Engine engine, View controllerView, View doll)
    {
        var barView = UiKit.Box(ui, "TabBar", new Vector2(1080, TAB_SIZE + 36), Centre(540, TAB_BAR_Y));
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
            var tab = new View("Tab_" + name, tabs) { SizeDelta = new Vector2(TAB_SIZE, TAB_SIZE) };
            var bg = tab.AddComponent(new Image { sprite = engine.sprites.Get("tab_normal"), color = Color.white });
            if (bg.sprite == null) PopupArt.Paint(bg, null, Color.white, TAB_SIZE / 2);
            var selected = new View("Selected", tab).Stretch();
            var selectedImage = selected.AddComponent(new Image { sprite = engine.sprites.Get("tab_selected"), raycastTarget = false });
            if (selectedImage.sprite == null) PopupArt.Paint(selectedImage, null, UiKit.ROSE, TAB_SIZE / 2);
            selected.SetActive(false);
            UiKit.Picture(tab, "Icon", "ic_tab_" + name, new Vector2(TAB_SIZE * 0.72f, TAB_SIZE * 0.72f), Vector2.Zero);
            var badge = UiKit.Picture(tab, "Badge", "badge_dot", new Vector2(34, 34), new Vector2(TAB_SIZE / 2 - 16, TAB_SIZE / 2 - 16), Color.Hex("#FF4D6D"));
            if (badge.sprite != null) badge.color = Color.white;
            badge.view.SetActive(false);
            int index = category;
            tab.AddComponent(new Button { targetGraphic = bg }).onClick.AddListener(() => bar.OnDecoreTabClicked(index));
            bar.decoreBarButtons[category] = bg;
            bar.listDecoreNotices[category] = badge.view;
            if (category == DollDecoreController.DEFAULT_TAB) bar.dressTarget = tab;
        }
        controllerView.AddComponent(bar);
        return bar;
    }
}
