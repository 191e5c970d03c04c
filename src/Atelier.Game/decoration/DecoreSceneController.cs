// The decoration scene: loads the selected photo into placed objects over its background, places
// dolls from the doll list, saves the photo, confirms the deletion of a doll and leads back to the
// main menu. Stickers, the background catalogue, the photo and background slots and screenshots
// plug into the placed objects, the background and the save shown here.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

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

    public const string TEXT_SAVED = "Photo saved!";
    public const string TEXT_EMPTY_PHOTO = "Place a doll on the photo first";
    public const string TEXT_SAVE_FAILED = "The photo could not be saved";
    public const string TEXT_DOLLS_NOT_SAVED = "Your dolls could not be saved";

    public View? objMainUIHolder;
    public View? objSaveNoti, objSaveFailedNoti;
    public Text? txtSaveFailedNoti;
    public View? objButtonBackToMain;
    public AnimationPopup? objClearPopup;
    public Button? buttonYesClearPopup;
    /// <summary>Builds an empty placed object under the given view.</summary>
    public Func<View, DecoreObject> placedObjectTemplate = DecoreSceneLayout.BuildPlacedObject;
    public View? decoreView;
    public View? decoreHolder;
    public Image? backgroundImage;
    public DecoreItemConfigScriptable imageDecoreConfig = new();
    public DollNamePopup? popupName;
    public GameManagerData? gameManager;
    public bool hasChangeData;
    public int selectedBackgroundId;
    public List<string> listSpecialBackgroundName = new();
    public List<string> listDefaultBackgroundName = new()
    {
        "bg1", "bg2", "bg3", "bg4", "bg5", "bg6", "bg_house1", "bg_house2", "bg_house3", "bg_house4", "bg_house5",
    };
    public bool isNewPhoto;

    public static DecoreSceneController? instance => PerEngine<DecoreSceneController>.Current;

    protected override void Awake()
    {
        PerEngine<DecoreSceneController>.TakeOver(this);
        if (!view.engine.services.Has<IDecoreSceneSaver>()) view.engine.services.Set<IDecoreSceneSaver>(new OpenSceneSaver());
    }

    protected override void OnDestroy()
    {
        PerEngine<DecoreSceneController>.Release(this);
    }

    protected override void Start()
    {
        gameManager = GameManagerData.instance;
        if (gameManager == null) return;
        // Background editing opens here once the background slots exist; until then every visit edits a photo.
        LoadSelectedPhoto();
        hasChangeData = false;
        if (gameManager.showSaveNoti)
        {
            ShowSavedNoti();
            gameManager.showSaveNoti = false;
        }
        gameManager.CheckShowPopupDelayOnStart();
        objButtonBackToMain?.SetActive(gameManager.isEnableBattle);
    }

    protected override void OnApplicationQuit() => SaveDecore();

    /// <summary>The device's back button closes the naming popup or the delete question.</summary>
    protected override void Update()
    {
        if (!Input.backPressed) return;
        if (popupName is { view.ActiveSelf: true }) popupName.Hide();
        else if (objClearPopup is { view.ActiveSelf: true }) objClearPopup.OnHide();
    }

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
        ShowBackground(record.idBackground, record.idBackground == 0 ? record.bgColor : Color.white);
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    // ---- background ----

    /// <summary>Shows background <paramref name="id"/>: stretched once at the default density, tiled otherwise.</summary>
    public void ShowBackground(int id, Color color)
    {
        if (backgroundImage == null) return;
        var name = imageDecoreConfig.GetItem(0, id);
        backgroundImage.sprite = name == null ? null : view.engine.sprites.Get(name);
        backgroundImage.color = color;
        float density = GetBackgroundPixelPerUnit(id);
        backgroundImage.type = backgroundImage.sprite != null && density != defaultBackgroundPixelPerUnit ? Image.Type.Tiled : Image.Type.Simple;
        backgroundImage.pixelsPerUnitMultiplier = density;
    }

    public float GetBackgroundPixelPerUnit(int id)
    {
        if (id == 0) return defaultBackgroundPixelPerUnit;
        var name = imageDecoreConfig.GetItem(0, id);
        if (name != null && listSpecialBackgroundName.Contains(name)) return specialBackgroundPixelPerUnit;
        if (name != null && listDefaultBackgroundName.Contains(name)) return defaultBackgroundPixelPerUnit;
        return normalBackgroundPixelPerUnit;
    }

    public bool CheckNameSpecialBackground(string? spriteName) => spriteName != null && listDefaultBackgroundName.Contains(spriteName);

    public static bool IsSpecialBackground(string? spriteName) => instance?.CheckNameSpecialBackground(spriteName) ?? false;

    // ---- placing ----

    /// <summary>Places a catalogue object from stored values. An object whose picture this catalogue
    /// lacks is kept (unseen) so that saving the photo does not drop it.</summary>
    public DecoreObject? SpawnItem(int decoreId, int itemId, Vector2 position, Vector2 scale, float rotation, string messageText, bool showControlPanel)
    {
        if (decoreView == null) return null;
        var placed = placedObjectTemplate(decoreView);
        placed.messageText = messageText ?? "";
        placed.decoreId = decoreId;
        placed.itemId = itemId;
        placed.characterId = -1;
        var image = placed.view.GetComponent<Image>()!;
        var name = imageDecoreConfig.GetItem(decoreId, itemId);
        var sprite = name == null ? null : view.engine.sprites.Get(name);
        image.sprite = sprite;
        if (sprite != null) image.SetNativeSize();
        else image.color = Color.clear;
        Place(placed.view, position, scale, rotation);
        if (showControlPanel) placed.ShowControlPanel();
        return placed;
    }

    /// <summary>Places a stored doll where its record says, its panel closed.</summary>
    public DecoreObject? SpawnCharacter(ImageDecoreItemData itemData) =>
        SpawnCharacter(itemData, ToVector2(itemData.GetLocalPosition()), ToVector2(itemData.GetScale()), itemData.GetLocalRotationDegrees(), null, false);

    /// <summary>Places a doll drawn as <paramref name="characterImage"/> (or as its record says);
    /// a doll that is no longer among the player's dolls is not placed.</summary>
    public DecoreObject? SpawnCharacter(ImageDecoreItemData itemData, Vector2 localPosition, Vector2 scale, float rotation, DollImage? characterImage, bool showControlPanel)
    {
        if (decoreView == null) return null;
        var placed = placedObjectTemplate(decoreView);
        placed.characterId = itemData.characterId;
        placed.iconImageName = itemData.iconImageName ?? "";
        placed.paintImagePath = itemData.paintImagePath ?? "";
        // The doll's record draws it: the list has cells only for the dolls in view.
        var source = characterImage is { destroyed: false } ? characterImage : null;
        var record = (gameManager ?? GameManagerData.instance)?.records.GetCharacterDataWithId(itemData.characterId);
        if (source == null && record == null)
        {
            view.engine.DestroyImmediate(placed.view);
            return null;
        }
        var copy = DollCellLayout.DollPicture(placed.view);
        if (source != null) copy.UpdateSkinWithData((int[])source.listItemId.Clone(), source.GetHairColor(), source.CurrentSortOrder());
        else copy.DrawRecord(record!);
        var holder = copy.view.Parent!;
        holder.SetAsFirstSibling();
        holder.LocalPosition = CHARACTER_OFFSET;
        holder.LocalScale = new Vector2(CHARACTER_SCALE, CHARACTER_SCALE);

        var image = placed.view.GetComponent<Image>()!;
        image.sprite = null;
        image.color = new Color(0, 0, 0, 0.0001f);
        placed.view.SizeDelta = new Vector2(DollCellLayout.PICTURE_SIZE, DollCellLayout.PICTURE_SIZE);
        Place(placed.view, localPosition, scale, rotation);
        if (showControlPanel) placed.ShowControlPanel();
        return placed;
    }

    static void Place(View v, Vector2 position, Vector2 scale, float rotation)
    {
        v.LocalPosition = position;
        v.LocalScale = scale;
        v.LocalRotation = rotation;
    }

    /// <summary>The placed objects still on the photo, in view order (the last is front-most).</summary>
    public List<DecoreObject> PlacedObjects()
    {
        var list = new List<DecoreObject>();
        if (decoreView == null) return list;
        foreach (var child in decoreView.Children)
            if (child.ActiveInHierarchy && child.GetComponent<DecoreObject>() is { } placed) list.Add(placed);
        return list;
    }

    public void DisplayAllCharacterCellControlUI(bool isShow)
    {
        TabScrollDoll.instance?.DisplayControlUI(isShow);
    }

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
        objClearPopup.view.SetAsLastSibling();
        objClearPopup.view.SetActive(true);
    }

    // ---- saving ----

    /// <summary>Saves the photo: its objects, then the photo list; the notice says how it went.</summary>
    public void SaveData()
    {
        var game = gameManager ?? GameManagerData.instance;
        if (game == null) return;
        hasChangeData = false;
        var result = game.data.saver.SaveDataWithImageDecore(PlacedObjects(), selectedBackgroundId);
        switch (result)
        {
            case PhotoSaveResult.Saved:
            case PhotoSaveResult.Added:
                ShowSavedNoti();
                break;
            case PhotoSaveResult.RefusedEmpty:
                ShowSaveFailedNoti(TEXT_EMPTY_PHOTO);
                break;
            default:
                // Nothing reached the store: the changes still count as unsaved.
                hasChangeData = true;
                ShowSaveFailedNoti(TEXT_SAVE_FAILED);
                break;
        }
    }

    /// <summary>Writes the player's dolls (after a rename or a deletion); a write that fails is told.</summary>
    public bool SaveDolls()
    {
        var game = gameManager ?? GameManagerData.instance;
        if (game == null) return false;
        if (game.SaveData()) return true;
        ShowSaveFailedNoti(TEXT_DOLLS_NOT_SAVED);
        return false;
    }

    /// <summary>The save button.</summary>
    public void SaveDecoreData() => SaveData();

    /// <summary>Saves the photo unless a background is being edited (on quitting and going back).</summary>
    public void SaveDecore()
    {
        if (gameManager is { isBackgroundEdit: false }) SaveData();
    }

    public void ShowSavedNoti() => Notice(objSaveNoti);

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

    // ---- navigation ----

    /// <summary>Back to the main menu: the photo is saved first.</summary>
    public void BackToMain()
    {
        var game = gameManager ?? GameManagerData.instance;
        if (game == null) return;
        SaveDecore();
        game.LoadMainMenuAtOnce();
        view.engine.services.TryGet<IPopupSounds>()?.PlaySound(SOUND_CLICK);
        GameServiceController.instance?.adsController?.ShowInter(INTER_BACK_TO_MAIN, null);
    }

    /// <summary>What the game manager asks of the open decoration scene before the doll maker opens.</summary>
    sealed class OpenSceneSaver : IDecoreSceneSaver
    {
        public void SaveData() => instance?.SaveData();
    }
}
