// The decoration scene: loads the selected photo (or, in background editing, the selected
// background) into placed objects over its background picture and colour, adds objects from the
// catalogue pages and dolls from the doll list, clears and saves the scene, lays a saved
// background under the photo, and asks before changes are left behind. Clearing asks first, and
// clearing or laying a background can be taken back for a few seconds. The background picture and
// colour shown are the scene's own until a save writes them into the record being edited, so
// leaving without saving leaves every record as it was. The scene's parts carry the rest: the
// objects on the photo, saving, background editing, the ways out and the pictures.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

public sealed class DecoreSceneController : Component
{
    public const float normalBackgroundPixelPerUnit = 1.0f;
    public const float defaultBackgroundPixelPerUnit = 1.25f;
    public const float specialBackgroundPixelPerUnit = 0.46f;
    public const int SOUND_CLICK = 0;
    public const string INTER_BACK_TO_MAIN = "dollmaker_back";
    /// <summary>Where a placed doll's drawing sits in its square, and how large.</summary>
    public static readonly Vector2 CHARACTER_OFFSET = new(0, -100);
    public const float CHARACTER_SCALE = 0.9f;
    public const float BUBBLE_SCALE = 1.5f;
    public const float LOADING_SECONDS = 1f;
    public const float OPEN_PHOTO_SECONDS = 0.5f;

    public const string TEXT_SAVED = "Photo saved!";
    public const string TEXT_DOLL_SAVED = "Doll saved";
    public const string TEXT_BACKGROUND_SAVED = "Background saved";
    public const string TEXT_EMPTY_PHOTO = "Place a doll on the photo first";
    public const string TEXT_SAVE_FAILED = "The photo could not be saved";
    public const string TEXT_BACKGROUND_SAVE_FAILED = "The background could not be saved";
    public const string TEXT_DOLLS_NOT_SAVED = "Your dolls could not be saved";
    public const string TEXT_PICTURE_SAVED = "Saved to your Pictures";
    public const string TEXT_PICTURE_FAILED = "Unable to Screenshot";
    public const string TEXT_SHARE_FAILED = "The picture could not be shared";
    public const string TEXT_CLEAR_PHOTO = "Clear the photo?";
    public const string TEXT_CLEAR_PHOTO_MESSAGE = "Every doll, sticker and bubble leaves the photo, and the background turns plain white.";
    public const string TEXT_CLEAR_BACKGROUND = "Clear the background?";
    public const string TEXT_CLEAR_BACKGROUND_MESSAGE = "Every sticker and object leaves the background, and it turns plain white.";
    public const string TEXT_PHOTO_CLEARED = "Photo cleared";
    public const string TEXT_BACKGROUND_CLEARED = "Background cleared";
    public const string TEXT_BACKGROUND_APPLIED = "Background applied";
    public const string TEXT_REMOVED_FROM_PHOTO = "Removed from the photo";
    public const string TEXT_REMOVED_FROM_BACKGROUND = "Removed from the background";

    public static readonly List<string> DEFAULT_BACKGROUND_NAMES = new()
    {
        "bg1", "bg2", "bg3", "bg4", "bg5", "bg6", "bg_house1", "bg_house2", "bg_house3", "bg_house4", "bg_house5",
    };

    public View? objMainUIHolder;
    public View? objPopupSave;
    public View? objSaveNoti, objSaveFailedNoti;
    public Text? txtSaveNoti, txtSaveFailedNoti;
    public View? objColorPicker;
    public View? objPopupSaveBackground;
    public View? objButtonBackToMain;
    /// <summary>The settings gear and the reward buttons, shown when the battle is off (there is no main menu then).</summary>
    public View? objHubButtons;
    public MainButtonBridge? mainButtonController;
    /// <summary>This screen's rating popup, which the settings open.</summary>
    public CachePopup? popupRate;
    public PopupAdVideo? popupAdVideo;
    public AnimationPopup? objClearPopup;
    /// <summary>The eraser's question: shown when the photo holds anything.</summary>
    public View? objPopupClearAll;
    public Text? txtClearAllTitle, txtClearAllMessage;
    /// <summary>The notice that offers to take the last clearing or laid background back.</summary>
    public View? objUndoNoti;
    public Text? txtUndoNoti;
    /// <summary>The undo notice's "Undo" (Ctrl+Z presses it while the notice shows).</summary>
    public Button? undoNoticeButton;
    /// <summary>One step back for the last change that took things off the photo.</summary>
    public DecoreUndo? undo;
    public Button? buttonYesClearPopup;
    /// <summary>Builds an empty placed object under the given view.</summary>
    public Func<View, DecoreObject> placedObjectTemplate = DecoreSceneLayout.BuildPlacedObject;
    public View? decoreView;
    public View? decoreHolder;
    public Image? backgroundImage;
    public DecoreItemConfigScriptable imageDecoreConfig = new();
    public DollNamePopup? popupName;
    public View? popupCacheGallerySave;
    /// <summary>Where the scene's popups stand.</summary>
    public View? objPopupLayer;
    public PhotoDecoreController? tabBar;
    /// <summary>Shown after a photo is kept with its picture: the picture, share and done.</summary>
    public View? objPopupShare;
    public Image? imgSharePhoto;
    /// <summary>Says the photos permission is off and leads to the settings.</summary>
    public View? objPopupPhotoPermission;
    /// <summary>Runs once the gallery picture is saved (set by the photo's keep-with-picture).</summary>
    public Action? actionScreenshotCompleted;
    /// <summary>After every save of the photo, with how it went.</summary>
    public event Action<PhotoSaveResult>? photoSaved
    {
        add => saving.photoSaved += value;
        remove => saving.photoSaved -= value;
    }
    public GameManagerData? gameManager;
    public bool hasChangeData;
    public int selectedBackgroundId;
    /// <summary>The background colour shown; written into the record only by a save.</summary>
    public Color backgroundColor = Color.white;
    public List<string> listSpecialBackgroundName = new();
    public List<string> listDefaultBackgroundName = new(DEFAULT_BACKGROUND_NAMES);
    public bool isNewPhoto;

    int tutorialAdvancedFrame = -1;

    public static DecoreSceneController? instance => PerEngine<DecoreSceneController>.Current;

    // The scene's parts, each with one reason to change.
    PhotoObjects? objectsPart;
    PhotoSaving? savingPart;
    BackgroundEditing? backgroundEditingPart;
    SceneLeaving? leavingPart;
    PhotoPictures? picturesPart;

    /// <summary>The objects on the photo: placed, found and taken off.</summary>
    public PhotoObjects objects => objectsPart ??= new PhotoObjects(this);
    /// <summary>What a save keeps: the photo, the edited background, the dolls.</summary>
    public PhotoSaving saving => savingPart ??= new PhotoSaving(this);
    /// <summary>Editing a saved background instead of the photo.</summary>
    public BackgroundEditing backgroundEditing => backgroundEditingPart ??= new BackgroundEditing(this);
    /// <summary>The ways out of the scene and the save prompt before them.</summary>
    public SceneLeaving leaving => leavingPart ??= new SceneLeaving(this);
    /// <summary>The photo's pictures: to the gallery and to the share sheet.</summary>
    public PhotoPictures pictures => picturesPart ??= new PhotoPictures(this);

    bool isBackgroundEdit => backgroundEditing.active;

    /// <summary>The record this visit edits: the selected background while one is edited, else the selected photo.</summary>
    public ImageDecoreData? currentRecord
    {
        get
        {
            var game = gameManager ?? GameManagerData.instance;
            return game == null ? null : game.isBackgroundEdit ? game.selectedBackground : game.selectedPhoto;
        }
    }

    /// <summary>The catalogue of this engine's pictures (made on first use and kept).</summary>
    public static DecoreItemConfigScriptable Catalogue(Engine.Engine engine)
    {
        var config = engine.services.TryGet<DecoreItemConfigScriptable>();
        if (config != null) return config;
        config = DecoreItemConfigScriptable.From(engine.sprites);
        engine.services.Set(config);
        return config;
    }

    protected override void Awake()
    {
        PerEngine<DecoreSceneController>.TakeOver(this);
        view.engine.services.Set<IDecoreSceneSaver>(new OpenSceneSaver(view.engine));
        view.engine.services.Set<IBackgroundColorTarget>(new OpenSceneColor(view.engine));
    }

    protected override void OnDestroy()
    {
        PerEngine<DecoreSceneController>.Release(this);
    }

    protected override void Start()
    {
        gameManager = GameManagerData.instance;
        if (gameManager == null) return;
        if (gameManager.isBackgroundEdit)
        {
            var background = gameManager.selectedBackground;
            selectedBackgroundId = background.idBackground;
            LoadDecoreFromData(background);
        }
        else LoadSelectedPhoto();
        // The paint gallery is not part of this game: its request is simply forgotten.
        gameManager.isShowPaintGallery = false;
        hasChangeData = false;
        if (gameManager.showSaveNoti)
        {
            // Only the doll maker and a background saved on the way here ask for the notice on arrival.
            ShowSavedNoti(gameManager.showBackgroundSaveNoti ? TEXT_BACKGROUND_SAVED : TEXT_DOLL_SAVED);
            gameManager.showSaveNoti = false;
            gameManager.showBackgroundSaveNoti = false;
        }
        gameManager.CheckShowPopupDelayOnStart();
        objButtonBackToMain?.SetActive(gameManager.isEnableBattle && !gameManager.isBackgroundEdit);
        objHubButtons?.SetActive(!gameManager.isEnableBattle && !gameManager.isBackgroundEdit);
    }

    protected override void OnApplicationQuit() => SaveDecore();

    // ---- loading ----

    public void LoadSelectedPhoto()
    {
        var game = gameManager!;
        int selected = UserData.selectedPhoto;
        isNewPhoto = selected == -1;
        var photo = game.userDecoreData.listImageDatas.Find(p => p.imageId == selected) ?? new ImageDecoreData(UserData.currentPhotoCount);
        game.SetSelectedPhoto(photo);
        selectedBackgroundId = photo.idBackground;
        LoadDecoreFromData(photo);
    }

    /// <summary>Places the record's objects (the first entry ends up front-most) and shows its background.</summary>
    public void LoadDecoreFromData(ImageDecoreData record)
    {
        for (int i = record.listImageDecoreItems.Count - 1; i >= 0; i--)
        {
            var item = record.listImageDecoreItems[i];
            if (item.characterId == -1)
                SpawnItem(item.decoreId, item.itemId, ToVector2(item.GetLocalPosition()), ToVector2(item.GetScale()), item.GetLocalRotationDegrees(), item.messageText, false);
            else SpawnCharacter(item);
        }
        backgroundColor = record.idBackground == 0 ? record.bgColor : Color.white;
        ShowBackground(record.idBackground, backgroundColor);
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    // ---- background ----

    /// <summary>Shows background <paramref name="id"/>: stretched once at the default density, tiled
    /// otherwise. A background this catalogue lacks shows the plain colour (and says so in the log).</summary>
    public void ShowBackground(int id, Color color)
    {
        if (backgroundImage == null) return;
        int shown = id;
        if (id != 0 && imageDecoreConfig.GetItem(0, id) == null)
        {
            view.engine.log($"decoration: background {id} is not in the catalogue; the plain colour is shown");
            shown = 0;
        }
        DecoreBackground.Show(backgroundImage, imageDecoreConfig, shown, color);
    }

    public float GetBackgroundPixelPerUnit(int id) => GetBackgroundPixelPerUnit(imageDecoreConfig, id, listSpecialBackgroundName, listDefaultBackgroundName);

    /// <summary>The density rule: the plain colour and the painted scenes stretch once; the rest tile.</summary>
    public static float GetBackgroundPixelPerUnit(DecoreItemConfigScriptable config, int id, List<string>? special = null, List<string>? stretched = null)
    {
        if (id == 0) return defaultBackgroundPixelPerUnit;
        var name = config.GetItem(0, id);
        if (name != null && special != null && special.Contains(name)) return specialBackgroundPixelPerUnit;
        if (name != null && (stretched ?? DEFAULT_BACKGROUND_NAMES).Contains(name)) return defaultBackgroundPixelPerUnit;
        return normalBackgroundPixelPerUnit;
    }

    /// <summary>The colour picker's choice: shown at once, kept with the next save.</summary>
    public void ChangeBackgroundColor(Color color)
    {
        backgroundColor = color;
        ShowBackground(selectedBackgroundId, color);
        hasChangeData = true;
    }

    /// <summary>Lays the selected background under the photo: the photo's dolls stay, in front of the
    /// background's objects; its other objects give way to the background's.</summary>
    public void ForceChangeBackgroundDecore()
    {
        var game = gameManager ?? GameManagerData.instance;
        if (game == null || decoreView == null) return;
        var background = game.selectedBackground;
        int laidId = background.idBackground;
        var laidColor = laidId == 0 ? background.bgColor : Color.white;
        // Only a background that takes something starts a step of its own; otherwise an earlier offer stands.
        bool takes = PlacedObjects().Any(p => p.characterId == -1)
                     || (!DecoreUndo.IsPlain(selectedBackgroundId, backgroundColor) && (selectedBackgroundId != laidId || backgroundColor != laidColor));
        var step = takes ? BeginUndoStep() : null;
        var dolls = new List<DecoreObject>();
        foreach (var placed in PlacedObjects())
        {
            if (placed.characterId != -1) dolls.Add(placed);
            else TakeOff(step, placed);
        }
        selectedBackgroundId = laidId;
        for (int i = background.listImageDecoreItems.Count - 1; i >= 0; i--)
        {
            var item = background.listImageDecoreItems[i];
            if (item.characterId != -1) continue;
            var added = SpawnItem(item.decoreId, item.itemId, ToVector2(item.GetLocalPosition()), ToVector2(item.GetScale()), item.GetLocalRotationDegrees(), item.messageText, false);
            if (step != null) undo!.Added(step, added?.view);
        }
        foreach (var doll in dolls) doll.view.SetAsLastSibling();
        backgroundColor = laidColor;
        ShowBackground(selectedBackgroundId, backgroundColor);
        hasChangeData = true;
        OfferUndo(step, TEXT_BACKGROUND_APPLIED);
    }

    // ---- the catalogue ----

    /// <summary>A catalogue cell's tap: an object is added, or the background changes.</summary>
    public void OnImageItemTapped(int decoreId, int itemId)
    {
        hasChangeData = true;
        if (decoreId != 0)
        {
            SpawnItem(decoreId, itemId);
            return;
        }
        selectedBackgroundId = itemId;
        if (itemId != 0)
        {
            backgroundColor = Color.white;
            ShowBackground(itemId, backgroundColor);
            return;
        }
        backgroundColor = currentRecord?.bgColor ?? Color.white;
        ShowBackground(0, backgroundColor);
        ShowPopup(objColorPicker);
    }

    /// <summary>Adds a new object of the catalogue above the others, its panel open.</summary>
    public DecoreObject? SpawnItem(int decoreId, int itemId) => objects.SpawnItem(decoreId, itemId);

    /// <summary>How far from the original a copy lands, so the two are told apart at once.</summary>
    public static readonly Vector2 DUPLICATE_OFFSET = new(40, -40);

    /// <summary>Ctrl+D: a copy of the selected sticker or bubble (its words, size, turn and mirroring),
    /// just beside it and above the others, its panel open, as a new object from the catalogue is.
    /// A doll stands on a photo once, so it is not copied.</summary>
    public DecoreObject? DuplicateSelected()
    {
        var original = SelectedObject();
        if (original == null || original.characterId != -1) return null;
        var copy = SpawnItem(original.decoreId, original.itemId, original.view.LocalPosition + DUPLICATE_OFFSET, original.view.LocalScale,
                             original.view.LocalRotation, original.messageText, true);
        if (copy == null) return null;
        copy.xFlip = original.xFlip;
        // The copy is the one selected now: the original's panel closes as a tap elsewhere closes it.
        original.OnDeselect();
        hasChangeData = true;
        return copy;
    }

    public DecoreObject? SpawnItem(int decoreId, int itemId, Vector2 position, Vector2 scale, float rotation, string messageText, bool showControlPanel) =>
        objects.SpawnItem(decoreId, itemId, position, scale, rotation, messageText, showControlPanel);

    /// <summary>Places a stored doll where its record says, its panel closed.</summary>
    public DecoreObject? SpawnCharacter(ImageDecoreItemData itemData) =>
        SpawnCharacter(itemData, ToVector2(itemData.GetLocalPosition()), ToVector2(itemData.GetScale()), itemData.GetLocalRotationDegrees(), null, false);

    public DecoreObject? SpawnCharacter(ImageDecoreItemData itemData, Vector2 localPosition, Vector2 scale, float rotation, DollImage? characterImage, bool showControlPanel) =>
        objects.SpawnCharacter(itemData, localPosition, scale, rotation, characterImage, showControlPanel);

    /// <summary>The placed objects still on the photo, in view order (the last is front-most).</summary>
    public List<DecoreObject> PlacedObjects() => objects.All();

    /// <summary>The front-most object whose panel is open, if any.</summary>
    public DecoreObject? SelectedObject() => objects.Selected();

    /// <summary>The mouse wheel over the photo scales the selected object.</summary>
    public void OnPhotoWheel(float notches) => SelectedObject()?.ScaleByWheel(notches);

    /// <summary>Moves the tutorial on once for a release, however many objects that release touched.</summary>
    public void AdvanceTutorialOnce()
    {
        var game = gameManager ?? GameManagerData.instance;
        if (game == null || !TourSteps.IsRunning(game.currentTutorial)) return;
        int frame = view.engine.time.frameCount;
        if (frame == tutorialAdvancedFrame) return;
        tutorialAdvancedFrame = frame;
        TutorialAdvance.NextStep(view.engine);
    }

    /// <summary>The eraser: a photo that holds anything asks first; an empty one has nothing to lose.</summary>
    public void OnClearAll()
    {
        if (PhotoIsEmpty())
        {
            // Nothing to take off: an offer to undo the last clearing still stands.
            hasChangeData = true;
            return;
        }
        if (objPopupClearAll == null)
        {
            ClearAll();
            return;
        }
        if (txtClearAllTitle != null) txtClearAllTitle.text = isBackgroundEdit ? TEXT_CLEAR_BACKGROUND : TEXT_CLEAR_PHOTO;
        if (txtClearAllMessage != null) txtClearAllMessage.text = isBackgroundEdit ? TEXT_CLEAR_BACKGROUND_MESSAGE : TEXT_CLEAR_PHOTO_MESSAGE;
        ShowPopup(objPopupClearAll);
    }

    /// <summary>Every object goes and the background is plain white again (kept only if saved); the notice
    /// offers to take it back for a few seconds.</summary>
    public void ClearAll()
    {
        var step = BeginUndoStep();
        hasChangeData = true;
        foreach (var placed in PlacedObjects()) TakeOff(step, placed);
        selectedBackgroundId = 0;
        backgroundColor = Color.white;
        ShowBackground(0, backgroundColor);
        OfferUndo(step, isBackgroundEdit ? TEXT_BACKGROUND_CLEARED : TEXT_PHOTO_CLEARED);
    }

    /// <summary>A placed object's delete chip (or the Delete key): it leaves the photo at once, and the notice offers it back.</summary>
    public void RemovePlaced(DecoreObject placed)
    {
        var step = BeginUndoStep();
        hasChangeData = true;
        TakeOff(step, placed);
        OfferUndo(step, isBackgroundEdit ? TEXT_REMOVED_FROM_BACKGROUND : TEXT_REMOVED_FROM_PHOTO);
    }

    public bool PhotoIsEmpty() => PlacedObjects().Count == 0 && DecoreUndo.IsPlain(selectedBackgroundId, backgroundColor);

    // ---- one step back ----

    DecoreUndo.Step? BeginUndoStep() =>
        undo?.Begin(PlacedObjects().Select(p => p.view), selectedBackgroundId, backgroundColor, hasChangeData);

    /// <summary>Takes an object off the photo: put aside for the undo when there is one, else gone.</summary>
    void TakeOff(DecoreUndo.Step? step, DecoreObject placed)
    {
        placed.OnDeselect();
        // Words being typed into a bubble that goes stop going there.
        var input = view.engine.input;
        if (placed.inputText != null && ReferenceEquals(input.focusedTextInput, placed.inputText)) input.Select(null);
        if (step != null) undo!.Take(step, placed.view);
        else PhotoObjects.Remove(placed.view);
    }

    /// <summary>After a change that may have taken something: the notice offers it back; a change that took
    /// nothing (an empty photo cleared, a background laid on a bare one) offers nothing.</summary>
    void OfferUndo(DecoreUndo.Step? step, string what)
    {
        if (step == null || undo == null) return;
        if (!step.TookSomething(selectedBackgroundId, backgroundColor))
        {
            undo.Drop();
            objUndoNoti?.SetActive(false);
            return;
        }
        if (txtUndoNoti != null) txtUndoNoti.text = what;
        Notice(objUndoNoti);
    }

    /// <summary>The notice's "Undo": the photo is as it was before the last clearing or laid background.</summary>
    public void OnUndoTapped()
    {
        objUndoNoti?.SetActive(false);
        if (undo == null || decoreView == null) return;
        if (undo.Undo(decoreView) is not { } back) return;
        selectedBackgroundId = back.backgroundId;
        backgroundColor = back.backgroundColor;
        ShowBackground(selectedBackgroundId, backgroundColor);
        hasChangeData = back.hasChanges;
    }

    /// <summary>The undo's offer ran out: what it kept aside is let go.</summary>
    public void OnUndoOfferEnded() => undo?.Drop();

    // ---- deleting a doll ----

    /// <summary>Asks before the doll goes; the confirm button removes it from the player's dolls and saves.</summary>
    public void ShowPopupDeleteCharacter(DollDecoreData data)
    {
        if (objClearPopup == null || buttonYesClearPopup == null) return;
        buttonYesClearPopup.onClick.RemoveAllListeners();
        buttonYesClearPopup.onClick.AddListener(() =>
        {
            var game = GameManagerData.instance;
            if (game == null) return;
            game.records.RemoveCharacter(data);
            TabScrollDoll.instance?.LoadListCharacters();
            objClearPopup.OnHide();
            SaveDolls();
        });
        ShowPopup(objClearPopup.view);
    }

    // ---- saving ----

    /// <summary>Saves what this visit edits (the photo, or the background being edited). Every save from
    /// outside the scene (a scene change, a feature) comes here.</summary>
    public void SaveData() => saving.SaveData();

    public PhotoSaveResult SavePhoto() => saving.SavePhoto();

    public void SaveBackgroundDecore() => backgroundEditing.SaveAndReturn();

    public bool SaveDolls() => saving.SaveDolls();

    /// <summary>The save button.</summary>
    public void SaveDecoreData()
    {
        if (isBackgroundEdit) SaveBackgroundDecore();
        else SavePhoto();
    }

    /// <summary>On quitting: what this visit edits is kept (the photo, or the background being edited).</summary>
    public void SaveDecore() => SaveData();

    public void ShowSavedNoti() => Notice(objSaveNoti);

    public void ShowSavedNoti(string text)
    {
        if (txtSaveNoti != null) txtSaveNoti.text = text;
        Notice(objSaveNoti);
    }

    public void ShowSaveFailedNoti() => Notice(objSaveFailedNoti);

    public void ShowSaveFailedNoti(string why)
    {
        if (txtSaveFailedNoti != null) txtSaveFailedNoti.text = why;
        ShowSaveFailedNoti();
    }

    static void Notice(View? notice)
    {
        if (notice == null) return;
        notice.SetActive(false);
        notice.SetActive(true);
        notice.SetAsLastSibling();
    }

    // ---- popups and the back key ----

    /// <summary>Shows one of the scene's popups over the others.</summary>
    public void ShowPopup(View? popup)
    {
        if (popup == null) return;
        popup.SetAsLastSibling();
        popup.SetActive(true);
    }

    public void OnBackKey() => leaving.OnBackKey();

    public void OnSavePromptSave() => leaving.OnSavePromptSave();

    public void OnSavePromptLeave() => leaving.OnSavePromptLeave();

    // ---- navigation ----

    public void OnBackTapped() => leaving.OnBackTapped();

    public void OnBackToMainTapped() => leaving.OnBackToMainTapped();

    public void BackToHome() => leaving.BackToHome();

    /// <summary>To the doll maker, what this visit edits kept first.</summary>
    public void LoadCharacterDecoreScreen(bool saveData) => leaving.LoadCharacterDecoreScreen(saveData);

    public void OnBackBackgroundEditTapped() => leaving.OnBackBackgroundEditTapped();

    public void OpenPhoto(ImageDecoreData record) => leaving.OpenPhoto(record);

    public void OnCreateNewPhoto() => leaving.OnCreateNewPhoto();

    public void OnGalleryTapped() => leaving.OnGalleryTapped();

    public void OnPreviewTapped() => GameServiceController.instance?.analyticsEvent?.LogImagePreview();

    // ---- the shared feature popups ----

    static MainPopupBridge? Popups => MainPopupBridge.current;

    public void DisplayPopupWardrobe(bool isShow) => ShowOrHide(Popups?.popupCacheWardrobe, isShow);

    public void DisplayPopupStore(bool isShow) => ShowOrHide(Popups?.popupCacheStore, isShow);

    static void ShowOrHide(CachePopup? popup, bool isShow)
    {
        if (isShow) MainPopupBridge.Show(popup);
        else popup?.OnHide();
    }

    // ---- pictures ----

    public void SavePhotoPreview() => pictures.SavePhotoPreview();

    public void OnSaveScreenshotTapped() => pictures.OnSaveScreenshotTapped();

    public void StartScreenshot() => pictures.StartScreenshot();

    public void OnShareScreenshotTapped() => pictures.OnShareScreenshotTapped();

    public void OnShareDownloadTapped() => pictures.OnShareDownloadTapped();

    /// <summary>What the game manager asks of the open decoration scene before another screen opens.</summary>
    sealed class OpenSceneSaver : IDecoreSceneSaver
    {
        readonly Engine.Engine engine;

        public OpenSceneSaver(Engine.Engine engine) => this.engine = engine;

        public void SaveData() => PerEngine<DecoreSceneController>.Get(engine)?.SaveData();
    }

    /// <summary>The colour panel's way to the open decoration scene's background.</summary>
    sealed class OpenSceneColor : IBackgroundColorTarget
    {
        readonly Engine.Engine engine;

        public OpenSceneColor(Engine.Engine engine) => this.engine = engine;

        public Color backgroundColor => PerEngine<DecoreSceneController>.Get(engine)?.backgroundColor ?? Color.white;

        public void ChangeBackgroundColor(Color color) => PerEngine<DecoreSceneController>.Get(engine)?.ChangeBackgroundColor(color);
    }
}
