// The decoration scene's views: the top bar (main menu, clear, gallery, share, save), the 2:3 photo
// frame holding the background and the placed objects, the round category tabs over their pages
// (the doll list first), the saved and save-failed notices, the save prompts, the background
// colour panel, the video offer of the slots, the confirmation before a doll is deleted and the
// naming popup. Also the template of a placed object with its control panel and text field.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public static class DecoreSceneLayout
{
    /// <summary>The photo's own size, in the units placed objects are stored in.</summary>
    public static readonly Vector2 PHOTO_SIZE = new(1000, 1500);
    /// <summary>Where placed objects' positions are counted from: this far below the photo's centre.</summary>
    public const float ORIGIN_BELOW_CENTRE = 300;
    /// <summary>The scene's popups: over the tour's hints (45), under the game manager's popups (80).</summary>
    public const int POPUP_LAYER_ORDER = 50;
    /// <summary>The stage every control stands on: the canvas less a banner's band, shrunk when a taller banner needs more.</summary>
    public static readonly Vector2 STAGE_SIZE = new(1080, 1820);
    const float TOP_BAR_Y = 1752, PHOTO_TOP = 1680, PHOTO_BOTTOM = 548;
    const float TABS_Y = 478, TAB_SIZE = 104, TAB_SPACING = 8;
    /// <summary>Where the pages' white card shows (its picture's clear margin and shadow lie outside).</summary>
    const float PAGE_BOTTOM = 16, PAGE_TOP = 404, PAGE_SIDE = 16;
    const float CHIP = 96;
    static readonly Vector2 PROMPT_SIZE = new(900, 760);

    public static void Register(Engine.Engine engine)
    {
        DollNamePopupLayout.Register(engine);
        DecorePageTemplates.Register(engine);
    }

    /// <summary>Builds scene 2 under <paramref name="scene"/>.</summary>
    public static DecoreSceneController Build(View scene)
    {
        var engine = scene.engine;
        if (!engine.templates.Exists(DollNamePopup.TEMPLATE) || !engine.templates.Exists(DecoreTabs.TemplateName(DecoreTabs.BACKGROUNDS))) Register(engine);
        UiKit.HubBackground(scene);
        var controllerView = new View("DecoreSceneController", scene);
        var controller = controllerView.AddComponent(new DecoreSceneController
        {
            imageDecoreConfig = DecoreSceneController.Catalogue(engine),
        });

        var stage = UiKit.Box(scene, "Stage", STAGE_SIZE, Vector2.Zero);
        stage.AddComponent<BannerGap>();
        BuildPhoto(stage, controller);

        var ui = new View("MainUI", stage).Stretch();
        controller.objMainUIHolder = ui;
        var modes = new ModeViews();
        BuildTopBar(ui, controller, modes);
        controller.objHubButtons = DecoreHubButtons.Build(ui, scene, controllerView, controller, FromCentre, new Vector2(-STAGE_SIZE.X / 2 + 90, FromCentre(0, TOP_BAR_Y).Y));
        var pages = new View("Pages", ui);
        PageArea(pages);
        var dollPage = BuildDollPage(ui);
        controller.tabBar = BuildTabs(ui, controllerView, pages, dollPage, modes);
        BuildNotices(ui, controller);

        // The wandering gift drifts over the screen (not over the photo's capture), under its popups.
        engine.services.TryGet<IWanderingGift>()?.AddTo(scene, sortingOrder: 0);

        var popups = new View("Popups", scene).Stretch();
        // Over the tour's dimming (a prompt or the photos permission a step opens must take taps), under the shared popups.
        popups.AddComponent(new Canvas { sortingOrder = POPUP_LAYER_ORDER });
        controller.objPopupLayer = popups;
        BuildPrompts(popups, controller);
        BuildDeletePopup(popups, controller);
        BuildClearQuestion(popups, controller);
        controller.view.AddComponent(new DecoreShortcuts { scene = controller, undo = controller.undoNoticeButton, help = ShortcutHelp.Build(popups, ShortcutHelp.DECORATION) });
        controller.objColorPicker = BackgroundColorPanel.Build(popups);
        controller.popupAdVideo = PopupAdVideo.Build(popups).GetComponent<PopupAdVideo>();
        var namePopup = engine.templates.Instantiate(DollNamePopup.TEMPLATE, popups);
        controller.popupName = namePopup.GetComponent<DollNamePopup>();
        if (controller.popupName != null)
            controller.popupName.keepRenamed = () =>
            {
                if (DecoreSceneController.instance is { } scene) scene.SaveDolls();
                else GameManagerData.instance?.SaveData();
                TabScrollDoll.instance?.LoadListCharacters();
            };

        // Popups close on the back key first; with none up, the scene is left as its back button leaves it.
        BackHandler.ForScreen(controllerView, controller.OnBackKey);
        controllerView.AddComponent(new BackgroundEditSetupUI
        {
            listShowObjects = modes.whileEditing.ToArray(),
            listHideObjects = modes.notWhileEditing.ToArray(),
        });
        return controller;
    }

    /// <summary>Views shown only while a background is edited, and views shown only while a photo is.</summary>
    sealed class ModeViews
    {
        public readonly List<View?> whileEditing = new(), notWhileEditing = new();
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
        holder.AddComponent(new PhotoWheel { controller = controller });
        controller.decoreHolder = holder;

        var background = new View("Background", holder).Stretch();
        // Taps on the bare photo land here, so the press closes the panels of the placed objects.
        controller.backgroundImage = background.AddComponent(new Image { color = Color.white, raycastTarget = true });

        var objects = UiKit.Box(holder, "DecoreView", PHOTO_SIZE, new Vector2(0, -ORIGIN_BELOW_CENTRE));
        objects.Pivot = new Vector2(0.5f, 0.5f);
        controller.decoreView = objects;
        // Objects a clearing or a laid background took off wait here, unseen, in case the player takes it back.
        var stash = UiKit.Box(holder, "UndoStash", PHOTO_SIZE, new Vector2(0, -ORIGIN_BELOW_CENTRE));
        stash.Pivot = new Vector2(0.5f, 0.5f);
        controller.undo = new DecoreUndo(stash);
    }

    /// <summary>Back, clear, gallery, share and save; while a background is edited, its own back
    /// and a label saying so instead of the gallery and sharing.</summary>
    static void BuildTopBar(View ui, DecoreSceneController controller, ModeViews modes)
    {
        float y = FromCentre(0, TOP_BAR_Y).Y;
        float left = -STAGE_SIZE.X / 2 + 90;
        float right = STAGE_SIZE.X / 2 - 90;
        var back = UiKit.IconButton(ui, "ButtonBackToMain", "ic_home", new Vector2(left, y), controller.OnBackToMainTapped);
        controller.objButtonBackToMain = back.view;
        var cancel = UiKit.IconButton(ui, "ButtonBackBackground", "ic_back", new Vector2(left, y), controller.OnBackBackgroundEditTapped);
        modes.whileEditing.Add(cancel.view);

        UiKit.IconButton(ui, "ButtonClearAll", "ic_clear", new Vector2(left + 150, y), controller.OnClearAll);
        var gallery = UiKit.IconButton(ui, "ButtonGallery", "ic_gallery", new Vector2(right - 450, y), controller.OnGalleryTapped);
        var download = UiKit.IconButton(ui, "ButtonDownload", "ic_download", new Vector2(right - 300, y), controller.SavePhotoPreview);
        var share = UiKit.IconButton(ui, "ButtonShare", "ic_share", new Vector2(right - 150, y), controller.OnShareScreenshotTapped);
        var editing = UiKit.Label(ui, "EditingBackground", "Editing a background", UiKit.SMALL, new Vector2(420, 70), new Vector2(90, y), UiKit.PLUM, bold: true);
        modes.whileEditing.Add(editing.view);
        modes.notWhileEditing.Add(gallery.view);
        modes.notWhileEditing.Add(download.view);
        modes.notWhileEditing.Add(share.view);
        UiKit.IconButton(ui, "ButtonSave", "ic_save", new Vector2(right, y), controller.SaveDecoreData);
    }

    static PhotoDecoreController BuildTabs(View ui, View controllerView, View pages, View dollPage, ModeViews modes)
    {
        var bar = UiKit.Box(ui, "TabBar", new Vector2(STAGE_SIZE.X - 20, TAB_SIZE + 20), new Vector2(0, FromCentre(0, TABS_Y).Y));
        bar.AddComponent(new HorizontalLayoutGroup
        {
            spacing = TAB_SPACING, childControlWidth = false, childControlHeight = false, childForceExpandWidth = false, childForceExpandHeight = false,
            childAlignment = TextAnchor.MiddleCenter,
        });
        var tabs = new PhotoDecoreController
        {
            decoreBarButtons = new Image?[DecoreTabs.Count],
            listScrollCache = new View?[DecoreTabs.Count],
            listDecoreNotices = new View?[DecoreTabs.Count],
            decoreScrollHolder = pages,
        };
        for (int i = 0; i < DecoreTabs.Count; i++)
        {
            var entry = DecoreTabs.TABS[i];
            int index = i;
            var tab = RoundTab.Build(bar, entry.name, entry.icon, TAB_SIZE, () => tabs.OnDecoreTabClicked(index));
            tabs.decoreBarButtons[i] = tab.background;
            tabs.listDecoreNotices[i] = tab.badge;
            // A background holds no dolls, and another slot would be saved over the one edited.
            if (entry.page is DecoreTabPage.dolls or DecoreTabPage.photoSlots or DecoreTabPage.backgroundSlots)
                modes.notWhileEditing.Add(tab.view);
        }
        dollPage.SetActive(false);
        tabs.listScrollCache[DecoreTabs.DOLLS] = dollPage;
        controllerView.AddComponent(tabs);
        return tabs;
    }

    static View BuildDollPage(View ui)
    {
        var page = new View("PageDolls", ui);
        PageArea(page);
        PopupArt.Paint(page.AddComponent(new Image { raycastTarget = true }), "panel", Color.white.WithAlpha(0.9f), 36);

        var window = DecorePageTemplates.Window(page, "ScrollDolls");
        window.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        var content = new View("Cells", window);
        content.Anchor(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f));
        content.SizeDelta = new Vector2(0, 0);
        content.AnchoredPosition = Vector2.Zero;
        window.AddComponent(new ScrollRect { content = content, horizontal = true, vertical = false, movementType = ScrollRect.MovementType.Elastic });

        // The list makes the add cell and the doll cells in view itself.
        page.AddComponent(new TabScrollDoll { cellHolder = content });
        return page;
    }

    /// <summary>The pages' views: the card where it shows, and the panel picture's margin around it.</summary>
    static void PageArea(View v)
    {
        var m = DecorePageTemplates.PANEL_MARGIN;
        v.Stretch(PAGE_SIDE - m.left, PAGE_BOTTOM - m.bottom, PAGE_SIDE - m.right, STAGE_SIZE.Y - PAGE_TOP - m.top);
    }

    static void BuildNotices(View ui, DecoreSceneController controller)
    {
        float y = FromCentre(0, PHOTO_TOP - 90).Y;
        controller.objSaveNoti = Notice(ui, "SaveNoti", DecoreSceneController.TEXT_SAVED, UiKit.MINT, y, out var savedText);
        controller.txtSaveNoti = savedText;
        controller.objSaveFailedNoti = Notice(ui, "SaveFailedNoti", DecoreSceneController.TEXT_SAVE_FAILED, UiKit.ROSE, y, out var failedText);
        controller.txtSaveFailedNoti = failedText;
        BuildUndoNotice(ui, controller);
    }

    /// <summary>"Photo cleared — Undo": a plum pill low on the photo, clear of the top bar and its notices, whose
    /// button takes the clearing back. It stays a few seconds; the pill lets taps through to the photo.</summary>
    static void BuildUndoNotice(View ui, DecoreSceneController controller)
    {
        var notice = UiKit.Box(ui, "UndoNoti", new Vector2(820, 124), new Vector2(0, FromCentre(0, PHOTO_BOTTOM + 110).Y));
        notice.SetActive(false);
        var pill = new View("Content", notice).Stretch();
        PopupArt.Paint(pill.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.92f), 62);
        var label = UiKit.Label(pill, "Text", DecoreSceneController.TEXT_PHOTO_CLEARED, UiKit.BODY, new Vector2(500, 100), new Vector2(-140, 0), Color.white, bold: true);
        label.raycastTarget = false;
        controller.txtUndoNoti = label;
        controller.undoNoticeButton = UiKit.PillButton(pill, "ButtonUndo", "Undo", ButtonStyle.secondary, new Vector2(250, 96), new Vector2(265, 0), controller.OnUndoTapped, "ic_undo");
        notice.AddComponent(new CanvasGroup { interactable = true, blocksRaycasts = true });
        // When the offer runs out the scene lets go of what it kept for it.
        notice.AddComponent(new SaveNotice { shownSeconds = DecoreUndo.OFFER_SECONDS, onEnded = controller.OnUndoOfferEnded });
        controller.objUndoNoti = notice;
    }

    /// <summary>A notice pill that fades in, stays a moment and fades out each time it is switched on.</summary>
    public static View Notice(View ui, string name, string text, Color color, float y, out Text label)
    {
        var notice = UiKit.Box(ui, name, new Vector2(760, 110), new Vector2(0, y));
        notice.SetActive(false);
        var pill = new View("Content", notice).Stretch();
        PopupArt.Paint(pill.AddComponent(new Image { raycastTarget = false }), null, color, 55);
        label = UiKit.ButtonLabel(pill, text, UiKit.HEADING - 4);
        notice.AddComponent(new CanvasGroup { interactable = false, blocksRaycasts = false });
        notice.AddComponent<SaveNotice>();
        return notice;
    }

    /// <summary>The save prompts: before leaving a photo, before leaving a background, before the gallery opens.</summary>
    static void BuildPrompts(View layer, DecoreSceneController controller)
    {
        controller.objPopupSave = Prompt(layer, controller, "PopupSave", "Save your photo?", "Your photo has changes that are not saved yet. Save them before you go?");
        controller.objPopupSaveBackground = Prompt(layer, controller, "PopupSaveBackground", "Save your background?", "Your background has changes that are not saved yet. Save them before you go?");
        controller.popupCacheGallerySave = Prompt(layer, controller, "PopupGallerySave", "Save first?", "Would you like to save your photo before the gallery opens?");

        // After a photo is kept with its picture: the picture, and what to do with it.
        var share = PopupFrame.Build(layer, "PopupShare", "Saved to Pictures!", new Vector2(900, 1320), "Share");
        var frame = UiKit.Box(share.body, "PhotoFrame", new Vector2(480, 720), new Vector2(0, 110));
        PopupArt.Paint(frame.AddComponent(new Image { raycastTarget = false }), null, UiKit.PLUM.WithAlpha(0.14f), 22);
        var photo = UiKit.Box(frame, "Photo", new Vector2(460, 690), Vector2.Zero);
        controller.imgSharePhoto = photo.AddComponent(new Image { preserveAspect = true, raycastTarget = false });
        share.primaryButton!.onClick.AddListener(() =>
        {
            share.animation.OnHide();
            // A share started here is not the keep-with-picture's any more.
            controller.actionScreenshotCompleted = null;
            controller.OnShareScreenshotTapped();
        });
        // Another copy of the picture for the gallery, through the same permission and flash as the top bar's download.
        UiKit.PillButton(share.body, "ButtonPictureDownload", "Download", ButtonStyle.secondary, new Vector2(360, 120), new Vector2(-200, -390), () =>
        {
            share.animation.OnHide();
            controller.OnShareDownloadTapped();
        }, icon: "ic_download");
        UiKit.PillButton(share.body, "ButtonDone", "Done", ButtonStyle.secondary, new Vector2(360, 120), new Vector2(200, -390), () =>
        {
            share.animation.OnHide();
            controller.SaveData();
        });
        controller.objPopupShare = share.root;
        // However the player leaves the share popup, a tutorial waiting on it goes on.
        share.animation.onAnimationCompleted += shown => { if (!shown) TutorialAdvance.AfterSharePopup(layer.engine); };

        var permission = DO_PopupPhotoPermission.Build(layer);
        controller.objPopupPhotoPermission = permission.view;
    }

    static View Prompt(View layer, DecoreSceneController controller, string name, string title, string message)
    {
        var popup = PopupFrame.Build(layer, name, title, PROMPT_SIZE, "Save");
        UiKit.Label(popup.body, "Message", message, UiKit.BODY, new Vector2(PROMPT_SIZE.X - 160, 220), new Vector2(0, 120), UiKit.PLUM);
        popup.primaryButton!.onClick.AddListener(popup.animation.OnHide);
        popup.primaryButton.onClick.AddListener(controller.OnSavePromptSave);
        var leave = UiKit.PillButton(popup.body, "ButtonLeave", "Don't save", ButtonStyle.secondary, new Vector2(480, 120), new Vector2(0, -110), controller.OnSavePromptLeave);
        leave.onClick.AddListener(popup.animation.OnHide);
        return popup.root;
    }

    /// <summary>The eraser's question: "Clear" clears (the notice then offers it back), "Keep" leaves the photo as it is.</summary>
    static void BuildClearQuestion(View layer, DecoreSceneController controller)
    {
        var frame = PopupFrame.Build(layer, "PopupClearAll", DecoreSceneController.TEXT_CLEAR_PHOTO, PROMPT_SIZE, "Clear");
        controller.txtClearAllTitle = frame.title;
        controller.txtClearAllMessage = UiKit.Label(frame.body, "Message", DecoreSceneController.TEXT_CLEAR_PHOTO_MESSAGE, UiKit.BODY,
            new Vector2(PROMPT_SIZE.X - 160, 220), new Vector2(0, 120), UiKit.PLUM);
        frame.primaryButton!.view.name = "ButtonYesClear";
        frame.primaryButton.onClick.AddListener(frame.animation.OnHide);
        frame.primaryButton.onClick.AddListener(controller.ClearAll);
        var keep = UiKit.PillButton(frame.body, "ButtonKeep", "Keep", ButtonStyle.secondary, new Vector2(480, 120), new Vector2(0, -110), frame.animation.OnHide);
        keep.view.name = "ButtonKeep";
        controller.objPopupClearAll = frame.root;
    }

    static void BuildDeletePopup(View layer, DecoreSceneController controller)
    {
        var frame = PopupFrame.Build(layer, "PopupDeleteDoll", "Delete doll", new Vector2(880, 600), "Delete");
        UiKit.Label(frame.body, "Question", "Delete this doll for good?\nPhotos that show it will lose it.", UiKit.BODY, frame.body.SizeDelta, Vector2.Zero);
        var question = frame.body.GetChild(0);
        question.Stretch();
        frame.primaryButton!.view.name = "ButtonYesDelete";
        controller.objClearPopup = frame.animation;
        controller.buttonYesClearPopup = frame.primaryButton;
    }

    /// <summary>A notice (saved, save failed, the undo's offer): at its full size from its first frame, it
    /// fades in, stays a moment and fades out.</summary>
    sealed class SaveNotice : Component
    {
        public const float FADE = 0.15f, SHOWN = 1.6f;
        /// <summary>How long the notice stays at full strength.</summary>
        public float shownSeconds = SHOWN;
        /// <summary>Runs when a showing has run its course (not when it is cut short).</summary>
        public Action? onEnded;
        Sequence? showing;

        protected override void OnEnable()
        {
            var group = view.GetComponent<CanvasGroup>()!;
            showing?.Kill();
            group.alpha = 0;
            showing = Tween.Sequence()
                 .Then(group.TweenAlpha(1, FADE).SetUnscaled())
                 .Then(group.TweenAlpha(1, shownSeconds).SetUnscaled())
                 .Then(group.TweenAlpha(0, FADE).SetUnscaled().WhenDone(() =>
                 {
                     view.SetActive(false);
                     onEnded?.Invoke();
                 }));
        }

        // Shown again before the last showing ended: that showing stops, so only the newest hides it.
        protected override void OnDisable()
        {
            showing?.Kill();
            showing = null;
        }
    }

    /// <summary>The mouse wheel over the photo scales the selected object.</summary>
    sealed class PhotoWheel : Component, IScrollHandler
    {
        public DecoreSceneController? controller;

        public void OnScroll(PointerEventData e) => controller?.OnPhotoWheel(e.scrollDelta.Y);
    }

    /// <summary>Keeps the stage clear of the banner and of a notch: it stands in the canvas's free band, shrunk to fit it.</summary>
    sealed class BannerGap : Component
    {
        protected override void LateUpdate()
        {
            var canvas = view.engine.canvasSize;
            // The band left by the banner's backdrop and by a notch.
            var (bottom, top) = ScreenFacts.FreeBand(view.engine);
            float free = top - bottom;
            float scale = Math.Min(1f, Math.Min(free / STAGE_SIZE.Y, canvas.X / STAGE_SIZE.X));
            // Placed on the canvas itself, whatever room the scene's own view leaves.
            var position = new Vector2(canvas.X / 2, bottom + free / 2);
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

        // The bubble's words: typed after a tap on the bubble, which the bubble's own press gives.
        var textBox = DecoreBubbleText.Box(v, "InputText");
        var label = DecoreBubbleText.Label(new View("Text", textBox).Stretch());
        var input = textBox.AddComponent(new InputField { textComponent = label, lineType = InputField.LineType.MultiLineNewline });
        textBox.SetActive(false);
        placed.inputText = input;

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
        // The selection frame: rose dashes on a white halo, the same size on the screen at any scale.
        panel.AddComponent(new DashedFrame { color = UiKit.ROSE, raycastTarget = false });
        Chip(panel, "ButtonDelete", "ic_delete", new Vector2(1, 1), placed.OnDeleteTapped, placed);
        Chip(panel, "ButtonMirror", "ic_mirror", new Vector2(0, 0), placed.OnFlip, placed);
        Handle(panel, "HandleRotate", "ic_rotate", new Vector2(0, 1), DecoreHandle.Kind.rotate, placed);
        Handle(panel, "HandleScale", "ic_scale", new Vector2(1, 0), DecoreHandle.Kind.scale, placed);
    }

    static void Handle(View panel, string name, string icon, Vector2 corner, DecoreHandle.Kind kind, DecoreObject placed)
    {
        var image = UiKit.Picture(panel, name, icon, new Vector2(CHIP, CHIP), Vector2.Zero, catchTaps: true);
        image.view.AddComponent(new DecoreHandle { kind = kind, target = placed });
        placed.AddChip(image.view, corner);
    }

    static void Chip(View panel, string name, string icon, Vector2 corner, Action onClick, DecoreObject placed)
    {
        var button = UiKit.IconButton(panel, name, icon, Vector2.Zero, onClick, size: CHIP);
        // Pressing a chip is working on the object: its panel stays open.
        button.view.AddComponent(new DecoreHandle { kind = DecoreHandle.Kind.chip, target = placed });
        placed.AddChip(button.view, corner);
    }
}
