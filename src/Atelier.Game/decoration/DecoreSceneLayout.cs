// The decoration scene's views: the top bar (main menu, gallery, share, save), the 2:3 photo frame
// holding the background and the placed objects, the round category tabs with the doll list as the
// first page, the saved and save-failed notices, the confirmation before a doll is deleted and the
// naming popup. Also the template of a placed object with its control panel.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public static class DecoreSceneLayout
{
    /// <summary>The photo's own size, in the units placed objects are stored in.</summary>
    public static readonly Vector2 PHOTO_SIZE = new(1000, 1500);
    /// <summary>Where placed objects' positions are counted from: this far below the photo's centre.</summary>
    public const float ORIGIN_BELOW_CENTRE = 300;
    /// <summary>The stage every control stands on: the canvas less a banner's band, shrunk when a taller banner needs more.</summary>
    public static readonly Vector2 STAGE_SIZE = new(1080, 1820);
    const float TOP_BAR_Y = 1752, PHOTO_TOP = 1680, PHOTO_BOTTOM = 548;
    const float TABS_Y = 478, TAB_SIZE = 108;
    const float PAGE_BOTTOM = 16, PAGE_TOP = 416;
    const float CHIP = 96;

    /// <summary>The decoration category tabs, in tab order; the first is the doll list.</summary>
    public static readonly (string name, string icon)[] TABS =
    {
        ("TabDolls", "ic_tab_doll"), ("TabBackgrounds", "ic_tab_background"), ("TabStickers", "ic_tab_sticker"),
        ("TabBubbles", "ic_tab_bubble"), ("TabPhotos", "ic_tab_photo"), ("TabBackgroundSlots", "ic_tab_bgslot"),
        ("TabFurniture", "ic_tab_furniture"), ("TabExterior", "ic_tab_exterior"), ("TabEvents", "ic_tab_event"),
    };

    public static void Register(Engine.Engine engine) => DollNamePopupLayout.Register(engine);

    /// <summary>Builds scene 2 under <paramref name="scene"/>.</summary>
    public static DecoreSceneController Build(View scene)
    {
        var engine = scene.engine;
        if (!engine.templates.Exists(DollNamePopup.TEMPLATE)) Register(engine);
        UiKit.HubBackground(scene);
        var controller = new View("DecoreSceneController", scene).AddComponent(new DecoreSceneController
        {
            imageDecoreConfig = DecoreItemConfigScriptable.From(engine.sprites),
        });

        var stage = UiKit.Box(scene, "Stage", STAGE_SIZE, Vector2.Zero);
        stage.AddComponent<BannerGap>();
        BuildPhoto(stage, controller);

        var ui = new View("MainUI", stage).Stretch();
        controller.objMainUIHolder = ui;
        BuildTopBar(ui, controller);
        BuildTabs(ui);
        BuildDollPage(ui);
        BuildNotices(ui, controller);
        BuildDeletePopup(scene, controller);

        var namePopup = engine.templates.Instantiate(DollNamePopup.TEMPLATE, scene);
        controller.popupName = namePopup.GetComponent<DollNamePopup>();
        return controller;
    }

    /// <summary>A point of the stage given from its bottom-left corner, as its centre sees it.</summary>
    static Vector2 FromCentre(float x, float y) => new(x - STAGE_SIZE.X / 2, y - STAGE_SIZE.Y / 2);

    static void BuildPhoto(View scene, DecoreSceneController controller)
    {
        float height = PHOTO_TOP - PHOTO_BOTTOM;
        float scale = height / PHOTO_SIZE.Y;
        var centre = FromCentre(STAGE_SIZE.X / 2, (PHOTO_TOP + PHOTO_BOTTOM) / 2);

        // A white card with a soft shadow frames the photo.
        var frame = UiKit.Box(scene, "PhotoFrame", PHOTO_SIZE * scale + new Vector2(28, 28), centre);
        var shadow = UiKit.Box(frame, "Shadow", Vector2.Zero, new Vector2(0, -10));
        shadow.Stretch(-4, -14, -4, 6);
        PopupArt.Paint(shadow.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.18f), 30);
        PopupArt.Paint(frame.AddComponent(new Image { raycastTarget = false }), null, Color.white, 26);

        var holder = UiKit.Box(scene, "DecoreHolder", PHOTO_SIZE, centre);
        holder.LocalScale = new Vector2(scale, scale);
        holder.AddComponent<RectMask>();
        controller.decoreHolder = holder;

        var background = new View("Background", holder).Stretch();
        // Taps on the bare photo land here, so the press closes the panels of the placed objects.
        controller.backgroundImage = background.AddComponent(new Image { color = Color.white, raycastTarget = true });

        var objects = UiKit.Box(holder, "DecoreView", PHOTO_SIZE, new Vector2(0, -ORIGIN_BELOW_CENTRE));
        objects.Pivot = new Vector2(0.5f, 0.5f);
        controller.decoreView = objects;
    }

    static void BuildTopBar(View ui, DecoreSceneController controller)
    {
        float y = FromCentre(0, TOP_BAR_Y).Y;
        float left = -STAGE_SIZE.X / 2 + 90;
        float right = STAGE_SIZE.X / 2 - 90;
        var back = UiKit.IconButton(ui, "ButtonBackToMain", "ic_home", new Vector2(left, y), controller.BackToMain);
        controller.objButtonBackToMain = back.view;

        // The gallery and sharing come with the screenshots; until then their buttons are shown switched off.
        var gallery = UiKit.IconButton(ui, "ButtonGallery", "ic_gallery", new Vector2(right - 300, y), () => { });
        gallery.interactable = false;
        var share = UiKit.IconButton(ui, "ButtonShare", "ic_share", new Vector2(right - 150, y), () => { });
        share.interactable = false;
        UiKit.IconButton(ui, "ButtonSave", "ic_save", new Vector2(right, y), controller.SaveDecoreData);
    }

    static void BuildTabs(View ui)
    {
        float y = FromCentre(0, TABS_Y).Y;
        float step = (STAGE_SIZE.X - 60) / TABS.Length;
        float x0 = -step * (TABS.Length - 1) / 2;
        var bar = new View("TabBar", ui);
        bar.Stretch();
        for (int i = 0; i < TABS.Length; i++)
        {
            var (name, icon) = TABS[i];
            var tab = UiKit.Box(bar, name, new Vector2(TAB_SIZE, TAB_SIZE), new Vector2(x0 + i * step, y));
            var bg = UiKit.Sliced(tab, i == 0 ? "tab_selected" : "tab_normal", i == 0 ? UiKit.ROSE : Color.white);
            UiKit.Picture(tab, "Icon", icon, new Vector2(TAB_SIZE - 30, TAB_SIZE - 30), Vector2.Zero);
            var button = tab.AddComponent(new Button { targetGraphic = bg });
            // Only the doll list is open; the other pages arrive with the decoration catalogue.
            button.interactable = i == 0;
            if (i > 0) tab.AddComponent(new CanvasGroup { alpha = 0.45f, interactable = false });
        }
    }

    static void BuildDollPage(View ui)
    {
        var page = new View("PageDolls", ui);
        page.Stretch(16, PAGE_BOTTOM, 16, STAGE_SIZE.Y - PAGE_TOP);
        PopupArt.Paint(page.AddComponent(new Image { raycastTarget = true }), "panel", Color.white.WithAlpha(0.9f), 36);

        var window = new View("ScrollDolls", page).Stretch(14, 10, 14, 10);
        window.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        var content = new View("Cells", window);
        content.Anchor(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        window.AddComponent(new ScrollRect { content = content, horizontal = true, vertical = false, movementType = ScrollRect.MovementType.Elastic });

        // The list makes the add cell and the doll cells in view itself.
        page.AddComponent(new TabScrollDoll { cellHolder = content });
    }

    static void BuildNotices(View ui, DecoreSceneController controller)
    {
        float y = FromCentre(0, PHOTO_TOP - 90).Y;
        controller.objSaveNoti = Notice(ui, "SaveNoti", DecoreSceneController.TEXT_SAVED, UiKit.MINT, y, out _);
        controller.objSaveFailedNoti = Notice(ui, "SaveFailedNoti", DecoreSceneController.TEXT_SAVE_FAILED, UiKit.ROSE, y, out var failedText);
        controller.txtSaveFailedNoti = failedText;
    }

    static View Notice(View ui, string name, string text, Color color, float y, out Text label)
    {
        var notice = UiKit.Box(ui, name, new Vector2(760, 110), new Vector2(0, y));
        notice.SetActive(false);
        var pill = new View("Content", notice).Stretch();
        PopupArt.Paint(pill.AddComponent(new Image { raycastTarget = false }), null, color, 55);
        label = UiKit.ButtonLabel(pill, text, UiKit.BODY);
        notice.AddComponent(new AnimationPopup { content = pill, animationType = PopupAnimationType.scale, showDuration = 1.6f });
        return notice;
    }

    static void BuildDeletePopup(View scene, DecoreSceneController controller)
    {
        var frame = PopupFrame.Build(scene, "PopupDeleteDoll", "Delete doll", new Vector2(880, 600), "Delete");
        UiKit.Label(frame.body, "Question", "Delete this doll for good?\nPhotos that show it will lose it.", UiKit.BODY, frame.body.SizeDelta, Vector2.Zero);
        var question = frame.body.GetChild(0);
        question.Stretch();
        frame.primaryButton!.view.name = "ButtonYesDelete";
        controller.objClearPopup = frame.animation;
        controller.buttonYesClearPopup = frame.primaryButton;
    }

    /// <summary>Keeps the stage clear of the banner: it stands in the canvas's free band, shrunk to fit it.</summary>
    sealed class BannerGap : Component
    {
        protected override void LateUpdate()
        {
            var canvas = view.engine.canvasSize;
            var game = GameManagerData.instance;
            bool bottom = game?.isBannerBottom ?? false;
            // The band is the part of the banner's backdrop that is on the canvas.
            float band = game?.BannerBand() ?? 0;
            float free = canvas.Y - band;
            float scale = Math.Min(1f, Math.Min(free / STAGE_SIZE.Y, canvas.X / STAGE_SIZE.X));
            // Placed on the canvas itself, whatever room the scene's own view leaves.
            var position = new Vector2(canvas.X / 2, bottom ? band + free / 2 : free / 2);
            if (Vector2.DistanceSquared(view.position, position) > 1e-4f) view.position = position;
            if (view.LocalScale.X != scale) view.LocalScale = new Vector2(scale, scale);
        }
    }

    // ---- the placed object ----

    /// <summary>An empty placed object: its own picture (a catalogue object) or tap square (a doll), the
    /// doll's control image and the two control panels.</summary>
    public static DecoreObject BuildPlacedObject(View parent)
    {
        var v = new View("DecoreObject", parent) { SizeDelta = new Vector2(200, 200) };
        v.AddComponent(new Image { raycastTarget = true });
        var placed = v.AddComponent(new DecoreObject());

        var dollArea = new Vector2(600, 980);
        var control = UiKit.Box(v, "CharacterControl", dollArea, DecoreSceneController.CHARACTER_OFFSET);
        control.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        placed.characterControlImage = control;

        var itemPanel = new View("ItemSettingUI", v).Stretch(-20, -20, -20, -20);
        ControlPanel(itemPanel, placed);
        placed.itemSettingUI = itemPanel;

        var dollPanel = UiKit.Box(v, "CharacterSettingUI", dollArea, DecoreSceneController.CHARACTER_OFFSET);
        ControlPanel(dollPanel, placed);
        placed.characterSettingUI = dollPanel;
        return placed;
    }

    static void ControlPanel(View panel, DecoreObject placed)
    {
        panel.SetActive(false);
        UiKit.Sliced(panel, "frame_select", UiKit.ROSE, catchTaps: false);
        Chip(panel, "ButtonDelete", "ic_delete", new Vector2(1, 1), placed.OnDeleteTapped);
        Chip(panel, "ButtonMirror", "ic_mirror", new Vector2(0, 0), placed.OnFlip);
        Handle(panel, "HandleRotate", "ic_rotate", new Vector2(0, 1), DecoreHandle.Kind.rotate, placed);
        Handle(panel, "HandleScale", "ic_scale", new Vector2(1, 0), DecoreHandle.Kind.scale, placed);
    }

    static void Handle(View panel, string name, string icon, Vector2 corner, DecoreHandle.Kind kind, DecoreObject placed)
    {
        var image = UiKit.Picture(panel, name, icon, new Vector2(CHIP, CHIP), Vector2.Zero, catchTaps: true);
        image.view.Anchor(corner, corner, new Vector2(0.5f, 0.5f));
        image.view.AnchoredPosition = Vector2.Zero;
        image.view.AddComponent(new DecoreHandle { kind = kind, target = placed });
    }

    static void Chip(View panel, string name, string icon, Vector2 corner, Action onClick)
    {
        var button = UiKit.IconButton(panel, name, icon, Vector2.Zero, onClick, size: CHIP);
        button.view.Anchor(corner, corner, new Vector2(0.5f, 0.5f));
        button.view.AnchoredPosition = Vector2.Zero;
    }
}
