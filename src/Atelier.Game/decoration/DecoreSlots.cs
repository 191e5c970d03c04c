// The photo and background slots: a list of cells, one per slot, each a live miniature of its
// scene. Slot 0 is always open; the others open once for a rewarded video. Tapping a photo cell
// opens that photo; tapping a background cell lays that background under the current photo, and
// its edit button opens the background itself for editing.
using Atelier.Engine;
using Atelier.Game.Ads;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

/// <summary>The stored lock of each slot: 1 locked (also when nothing is stored), 0 open; slot 0 is always open.</summary>
public static class SlotLocks
{
    public const string keynameDataLockedPhoto = "keynameDataLockedPhoto";
    public const string keynameDataLockedBackground = "keynameDataLockedBackground";

    /// <summary>Only the ten slots have locks: a photo kept beyond them (id ten or more) was saved, so it is open.</summary>
    public static bool IsLocked(string keyname, int imageId) =>
        imageId > 0 && imageId < DecorePopup.MAX_PHOTO_COUNT && DataStore.GetInt(keyname + DataStore.Number(imageId), 1) == 1;

    public static void Unlock(string keyname, int imageId) => DataStore.SetInt(keyname + DataStore.Number(imageId), 0);
}

/// <summary>The list of photo slots (the background list derives from it). Only the cells in view
/// exist: each is made as its place scrolls into view and handed on to another slot as it scrolls
/// out, so a thousand photos cost what ten do.</summary>
public class DecorePopup : Component, IGalleryPopup, IRecyclingListSource
{
    public const int MAX_PHOTO_COUNT = 10;
    const int KIND_SLOT = 0, KIND_ADD = 1;

    /// <summary>Builds one slot cell under the holder.</summary>
    public Func<View, ButtonPhotoPreview> cellTemplate = DecoreSlotLayout.BuildPhotoCell;
    public View? listPhotoPreviewHolder;
    public List<ImageDecoreData>? listData;
    public GameManagerData? userDataManager;
    /// <summary>The video offer of this list's locked slots when the list has its own (the gallery popup);
    /// else the decoration scene's.</summary>
    public PopupAdVideo? popupAdVideo;
    /// <summary>This list is the gallery popup's (over any screen), not a page of the decoration scene.</summary>
    public bool isGalleryPopup;
    /// <summary>The list starts with the cell that makes a new photo.</summary>
    public bool hasAddCell;
    /// <summary>How the cells stand: set by the page's layout (a row, or a grid of columns).</summary>
    public RecyclingList? cells;
    /// <summary>The slot cells shown now, in slot order (the add cell is not among them).</summary>
    public readonly List<ButtonPhotoPreview> listCells = new();

    protected override void Awake()
    {
        userDataManager = GameManagerData.instance;
        if (cells != null)
        {
            cells.source = this;
            cells.onCellsChanged = CollectShownCells;
        }
    }

    protected override void Start() => ForceRefreshData();

    // Every show re-reads the slots: a list read once goes stale when the flag that says "new photo"
    // is shared with the other slot lists, and only the cells in view are bound again.
    protected override void OnEnable()
    {
        if (listData != null) ForceRefreshData();
    }

    public virtual bool HasNewImageData() => UserData.hasNewImageData;

    public virtual void SetNoNewImageData() => UserData.hasNewImageData = false;

    public virtual List<ImageDecoreData>? GetListData() => (userDataManager ?? GameManagerData.instance)?.userDecoreData.listImageDatas;

    public void ForceRefreshData()
    {
        listData = null;
        LoadPreviewPhotos();
        SetNoNewImageData();
    }

    public void LoadPreviewPhotos()
    {
        if (listData != null) return;
        listData = GetListData();
        if (listPhotoPreviewHolder == null) return;
        cells?.Refresh();
        CollectShownCells();
    }

    /// <summary>How many records of the list get a cell. The ten slots in order; photos kept beyond
    /// them (ids from ten on) follow, so every saved photo can be reached. A list shorter than ten
    /// shows what it has.</summary>
    protected virtual int ShownCount(int count) => count;

    // ---- what the list shows: the add cell (photos), then one cell per slot ----

    public int itemCount => (hasAddCell ? 1 : 0) + (listData == null ? 0 : ShownCount(listData.Count));

    public int KindOf(int index) => hasAddCell && index == 0 ? KIND_ADD : KIND_SLOT;

    public View CreateCell(int kind, View parent) =>
        kind == KIND_ADD ? DecorePageTemplates.BuildAddPhotoCell(parent, this) : cellTemplate(parent).view;

    public void BindCell(View cell, int index)
    {
        int slot = index - (hasAddCell ? 1 : 0);
        if (slot < 0 || listData == null || slot >= listData.Count || cell.GetComponent<ButtonPhotoPreview>() is not { } button) return;
        SpawnNewCell(button, listData[slot].imageId, listData[slot]);
    }

    /// <summary>Shows a slot in a cell: "PhotoSlot_3", so a script can pick a slot by its number.</summary>
    public void SpawnNewCell(ButtonPhotoPreview cell, int imageId, ImageDecoreData data)
    {
        cell.view.name = cell.baseName + "_" + DataStore.Number(imageId);
        cell.imageId = imageId;
        cell.LoadDecoreFromData(data);
    }

    void CollectShownCells()
    {
        listCells.Clear();
        if (cells == null) return;
        foreach (var cell in cells.CellsShown())
            if (cell.GetComponent<ButtonPhotoPreview>() is { } button) listCells.Add(button);
    }

    /// <summary>The cell showing the slot with this id, or none while it is out of view.</summary>
    public ButtonPhotoPreview? CellOf(int imageId) => listCells.FirstOrDefault(c => !c.destroyed && c.imageId == imageId);

    /// <summary>Where the slot with this id stands in the list (add cell included), or -1 when it is not listed.</summary>
    public int IndexOf(int imageId)
    {
        if (listData == null) return -1;
        int slot = listData.FindIndex(p => p.imageId == imageId);
        return slot < 0 || slot >= ShownCount(listData.Count) ? -1 : slot + (hasAddCell ? 1 : 0);
    }

    public void ShowPreviewHolder(bool shown) => listPhotoPreviewHolder?.SetActive(shown);

    /// <summary>A new photo, opened in the decoration scene.</summary>
    public void OnCreateTapped() => ExecuteCreatePhoto();

    public virtual void ExecuteCreatePhoto()
    {
        if (isGalleryPopup) MainPopupBridge.current?.popupCacheGallery?.OnHide();
        var scene = DecoreSceneController.instance;
        if (scene != null)
        {
            scene.OnCreateNewPhoto();
            return;
        }
        UserData.selectedPhoto = -1;
        LoadDecoreScene();
    }

    public void LoadDecoreScene()
    {
        var gm = userDataManager ?? GameManagerData.instance;
        if (gm == null) return;
        gm.isBackgroundEdit = false;
        gm.ShowLoadingPopup(1f, () => view.engine.scenes.LoadScene(ScreenType.decore), 0.2f);
    }
}

/// <summary>The list of background slots.</summary>
public sealed class BackgroundDecorePopup : DecorePopup
{
    public BackgroundDecorePopup() => cellTemplate = DecoreSlotLayout.BuildBackgroundCell;

    public override bool HasNewImageData() => false;

    public override void SetNoNewImageData() { }

    public override List<ImageDecoreData>? GetListData() => (userDataManager ?? GameManagerData.instance)?.userBackgroundData.listBackgroundDatas;

    /// <summary>Only the ten background slots are listed.</summary>
    protected override int ShownCount(int count) => Math.Min(count, MAX_PHOTO_COUNT);
}

/// <summary>One photo slot: its miniature, its lock and its labels.</summary>
public class ButtonPhotoPreview : Component
{
    public const string PHOTO_VIDEO_POSITION = "photo_gallery";
    public const string PHOTO_VIDEO_REWARD = "unlock_new_photo";

    public Text? txtName;
    public Text? txtmName;
    public View? objLockIcon;
    public View? objSelectedIcon;
    public Image? backgroundImage;
    public View? decoreView;
    public int imageId;
    public ImageDecoreData? data;
    public bool isLocked = true;
    /// <summary>The cell's name before its slot number ("PhotoSlot").</summary>
    public string baseName = "";
    /// <summary>Opens the photo's preview (the gallery popup's cells have it), shown on an open slot.</summary>
    public View? objButtonPreview;

    protected static GameManagerData? game => GameManagerData.instance;

    protected override void Awake() => view.GetComponent<Button>()?.onClick.AddListener(OnClick);

    /// <summary>Draws the record as a still miniature: its objects (the first entry front-most), its dolls and its background.</summary>
    public void LoadDecoreFromData(ImageDecoreData decoreData)
    {
        data = decoreData;
        if (decoreView != null) DecoreMiniature.Paint(decoreView, backgroundImage, decoreData);
        UpdateView();
    }

    public virtual string GetKeynameDataLocked() => SlotLocks.keynameDataLockedPhoto;

    public bool IsPhotoLocked() => SlotLocks.IsLocked(GetKeynameDataLocked(), imageId);

    public void UnlockPhoto() => SlotLocks.Unlock(GetKeynameDataLocked(), imageId);

    public virtual bool IsSelected() => data != null && game?.selectedPhoto == data && UserData.selectedPhoto == data.imageId;

    public virtual string GetVideoEventName() => PHOTO_VIDEO_POSITION;

    public virtual string GetVideoRewardName() => PHOTO_VIDEO_REWARD;

    public virtual void UpdateView()
    {
        isLocked = IsPhotoLocked();
        UpdateTextName();
        objLockIcon?.SetActive(isLocked);
        objButtonPreview?.SetActive(!isLocked);
        UpdateSelectedState();
    }

    /// <summary>The preview of this photo, over whatever screen shows the cell.</summary>
    public void OnPreviewTapped()
    {
        var popups = MainPopupBridge.Of(view.engine);
        if (data == null || isLocked || popups == null) return;
        PreviewPhotoPopup.Open(popups, data);
        GameServiceController.instance?.analyticsEvent?.LogImagePreview();
    }

    public virtual void UpdateTextName()
    {
        string label = "Picture " + DataStore.Number(imageId);
        txtName?.view.SetActive(isLocked);
        txtmName?.view.SetActive(!isLocked);
        if (isLocked && txtName != null) txtName.text = label;
        if (!isLocked && txtmName != null) txtmName.text = label;
    }

    public virtual void UpdateSelectedState() => objSelectedIcon?.SetActive(IsSelected());

    /// <summary>Opens this photo in the decoration scene.</summary>
    public virtual void OnSelectedDecore()
    {
        if (data == null) return;
        // Opened from the gallery popup: the popup goes as the photo opens.
        if (GetComponentInParentList() is { isGalleryPopup: true }) MainPopupBridge.current?.popupCacheGallery?.OnHide();
        var scene = DecoreSceneController.instance;
        if (scene != null)
        {
            scene.OpenPhoto(data);
            return;
        }
        var gm = game;
        if (gm == null) return;
        UserData.selectedPhoto = data.imageId;
        gm.SetSelectedPhoto(data);
        gm.isBackgroundEdit = false;
        gm.LoadToScene(ScreenType.decore, 0.5f);
    }

    public virtual void OnApply() => OnSelectedDecore();

    /// <summary>The cell's tap: an open slot opens; a locked one offers a video that opens it for good.</summary>
    public void OnClick()
    {
        if (data == null || IsSelected()) return;
        if (!isLocked)
        {
            OnSelectedDecore();
            return;
        }
        var offer = GetComponentInParentList()?.popupAdVideo ?? DecoreSceneController.instance?.popupAdVideo;
        if (offer == null)
        {
            ShowUnlockVideo();
            return;
        }
        offer.view.SetActive(true);
        offer.view.SetAsLastSibling();
        offer.actionYesTapped = () =>
        {
            offer.OnHide();
            ShowUnlockVideo();
        };
    }

    protected DecorePopup? GetComponentInParentList() => view.GetComponentInParent<DecorePopup>();

    void ShowUnlockVideo()
    {
        var ads = GameServiceController.instance?.adsController;
        if (ads == null) return;
        ads.ShowVideo(GetVideoEventName(), GetVideoRewardName(), null, null, () =>
        {
            if (destroyed) return;
            // The slot and the video's quest count are one step: never the slot without its count.
            if (!PlayerAction.Run("the unlocked slot", () =>
            {
                UnlockPhoto();
                UserData.questCountAds += 1;
            })) return;
            UpdateView();
            OnApply();
            GameServiceController.instance?.analyticsEvent?.LogImageCreateBackground();
        });
    }
}

/// <summary>One background slot: tapping lays it under the photo; its edit button edits it.</summary>
public sealed class ButtonBackgroundPreview : ButtonPhotoPreview
{
    public const string BACKGROUND_VIDEO_POSITION = "background_slot";
    public const string BACKGROUND_VIDEO_REWARD = "unlock_background_slot";

    public View? objButtonEdit;

    public override string GetKeynameDataLocked() => SlotLocks.keynameDataLockedBackground;

    public override bool IsSelected() => false;

    public override string GetVideoEventName() => BACKGROUND_VIDEO_POSITION;

    public override string GetVideoRewardName() => BACKGROUND_VIDEO_REWARD;

    public override void UpdateView()
    {
        base.UpdateView();
        objButtonEdit?.SetActive(!isLocked);
    }

    public override void UpdateTextName()
    {
        txtName?.view.SetActive(isLocked);
        txtmName?.view.SetActive(!isLocked);
        string label = "Background " + DataStore.Number(imageId);
        if (txtmName != null) txtmName.text = label;
        if (txtName != null) txtName.text = label;
    }

    /// <summary>A background slot is never the selected one: it is laid under the photo, not opened.</summary>
    public override void UpdateSelectedState() => objSelectedIcon?.SetActive(false);

    /// <summary>Lays this background (its picture, colour and objects) under the photo, which keeps its dolls.</summary>
    public override void OnSelectedDecore()
    {
        var gm = game;
        var scene = DecoreSceneController.instance;
        if (gm == null || data == null || scene == null) return;
        // While a background is edited another slot would be saved over it.
        if (gm.isBackgroundEdit) return;
        gm.SetSelectedBackground(data);
        scene.ForceChangeBackgroundDecore();
        LoadDecoreFromData(data);
        if (TourSteps.IsRunning(gm.currentTutorial)) TutorialAdvance.NextStep(view.engine);
    }

    public override void OnApply() => OnEditTapped();

    /// <summary>Opens this background for editing (the photo is kept first).</summary>
    public void OnEditTapped()
    {
        var gm = game;
        if (gm == null || data == null || TourSteps.IsRunning(gm.currentTutorial)) return;
        var scene = DecoreSceneController.instance;
        if (gm.isBackgroundEdit && scene != null) return;
        scene?.SaveData();
        gm.isBackgroundEdit = true;
        gm.SetSelectedBackground(data);
        gm.LoadToScene(ScreenType.decore, 1);
        GameServiceController.instance?.analyticsEvent?.LogImageEditBackground();
    }
}

/// <summary>Draws a scene record into a still miniature: nothing in it reacts to taps.</summary>
public static class DecoreMiniature
{
    public static void Paint(View objects, Image? background, ImageDecoreData record)
    {
        var engine = objects.engine;
        foreach (var child in objects.Children.ToArray()) engine.DestroyImmediate(child);
        var config = DecoreSceneController.Catalogue(engine);
        var gm = GameManagerData.instance;
        for (int i = record.listImageDecoreItems.Count - 1; i >= 0; i--)
        {
            var item = record.listImageDecoreItems[i];
            if (item.characterId == -1) PaintItem(objects, config, item);
            else if (gm?.GetCharacterDataWithId(item.characterId) is { } doll) PaintDoll(objects, doll, item);
        }
        if (background != null) DecoreBackground.Show(background, config, record.idBackground, record.idBackground == 0 ? record.bgColor : Color.white);
    }

    static void PaintItem(View objects, DecoreItemConfigScriptable config, ImageDecoreItemData item)
    {
        var name = config.GetItem(item.decoreId, item.itemId);
        var sprite = name == null ? null : objects.engine.sprites.Get(name);
        if (sprite == null) return;
        var v = new View("Item", objects);
        var image = v.AddComponent(new Image { sprite = sprite, raycastTarget = false });
        image.SetNativeSize();
        Place(v, item);
        if (!string.IsNullOrEmpty(item.messageText)) DecoreBubbleText.Fixed(v, item.messageText);
    }

    static void PaintDoll(View objects, DollDecoreData doll, ImageDecoreItemData item)
    {
        var v = new View("Doll", objects) { SizeDelta = new System.Numerics.Vector2(DollCellLayout.PICTURE_SIZE) };
        var picture = DollCellLayout.DollPicture(v);
        picture.UpdateSkinWithData((int[])doll.listSelectedItemId.Clone(), doll.GetHairColor(), doll.listSortOrderIndex);
        var holder = picture.view.Parent!;
        holder.LocalPosition = DecoreSceneController.CHARACTER_OFFSET;
        holder.LocalScale = new System.Numerics.Vector2(DecoreSceneController.CHARACTER_SCALE);
        Place(v, item);
    }

    static void Place(View v, ImageDecoreItemData item)
    {
        var p = item.GetLocalPosition();
        var s = item.GetScale();
        v.LocalPosition = new System.Numerics.Vector2(p.X, p.Y);
        v.LocalScale = new System.Numerics.Vector2(s.X, s.Y);
        v.LocalRotation = item.GetLocalRotationDegrees();
    }
}

/// <summary>Shows a background picture (or the plain colour) on an image, stretched or tiled by the density rule.</summary>
public static class DecoreBackground
{
    public static void Show(Image image, DecoreItemConfigScriptable config, int id, Color color)
    {
        var name = config.GetItem(0, id);
        image.sprite = name == null ? null : image.view.engine.sprites.Get(name);
        image.color = color;
        float density = DecoreSceneController.GetBackgroundPixelPerUnit(config, id);
        image.type = image.sprite != null && density != DecoreSceneController.defaultBackgroundPixelPerUnit ? Image.Type.Tiled : Image.Type.Simple;
        image.pixelsPerUnitMultiplier = density;
    }
}

/// <summary>A speech bubble's words: in the bubble's calm middle, wrapped and shrunk to fit.</summary>
public static class DecoreBubbleText
{
    public const float FONT_SIZE = 40;
    public const int CHARACTER_LIMIT = 60;

    /// <summary>The text's box inside a bubble of the given size.</summary>
    public static View Box(View bubble, string name)
    {
        var box = new View(name, bubble);
        box.Anchor(new System.Numerics.Vector2(0.2f, 0.3f), new System.Numerics.Vector2(0.8f, 0.78f));
        box.SizeDelta = System.Numerics.Vector2.Zero;
        return box;
    }

    public static Text Label(View box) => box.AddComponent(new Text
    {
        fontSize = FONT_SIZE, color = UiKit.PLUM, alignment = TextAnchor.MiddleCenter, bold = true,
        resizeTextForBestFit = true, resizeTextMinSize = 14, resizeTextMaxSize = FONT_SIZE, raycastTarget = false,
    });

    /// <summary>The words as still text (a miniature).</summary>
    public static void Fixed(View bubble, string message)
    {
        var label = Label(Box(bubble, "Message"));
        label.text = message;
    }
}
