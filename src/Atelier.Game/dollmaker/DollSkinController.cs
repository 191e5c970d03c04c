// The doll maker: holds the doll being edited and applies the item, hair and layer changes the
// screen's buttons ask for, with a random doll, an undo history back to the loaded doll (and a redo
// of what was undone, until the next change), clearing,
// the save prompts before leaving, and saving the doll into the player's list. It is the only
// writer of what the doll wears: the record's items are copied in when the doll is loaded and out
// when it is saved, and the item pages follow its selectionChanged event.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.DollMaker;

/// <summary>One undo step: the look, hair and layer order as they were before a change.</summary>
public sealed record DecoreHistoryData(int[] listItemIdSelected, Color hairColor, string paintImagePath, string iconImageName, int[] listSortOrderIndex);

/// <summary>The naming popup, as the doll maker's save button opens it.</summary>
public interface IDollNamePrompt
{
    void Show();
}

public sealed class DollSkinController : Component
{
    /// <summary>Free random dolls granted per refill (remote "random_free_count").</summary>
    public static int MAX_FREE_RANDOM_COUNT { get => RemoteValues.maxFreeRandomCount; set => RemoteValues.maxFreeRandomCount = value; }

    public const string RANDOM_POSITION = "character_random";
    public const string RANDOM_REWARD = "random";
    public const string TRY_DOLL_POSITION = "popup_save_try_doll";
    public const string TRY_DOLL_REWARD = "create_new_doll";
    public const float LOADING_SECONDS = 1f;
    /// <summary>The doll maker of the loaded scene; none outside it.</summary>
    public static DollSkinController? instance => Engine.Engine.HasCurrent ? PerEngine<DollSkinController>.Current : null;

    public DollImage? characterImage;
    public View? objPopupSave;
    public View? objPopupSaveTryDoll;
    public View? objButtonBack;
    public View? objPopupHairColor;
    /// <summary>What the doll wears now, by category (the doll maker's own copy: the record keeps its items
    /// until the doll is saved). Read it; change it through <see cref="Wear"/> and <see cref="TakeOff"/>.</summary>
    public int[] listItemIdSelected { get; private set; } = Enumerable.Repeat(-1, DollItemTypes.COUNT).ToArray();
    /// <summary>Raised after what the doll wears, or its hair colour, changed.</summary>
    public event Action? selectionChanged;
    DollDecoreData data = new();
    public bool hasChangeData;
    public bool isTryData;
    public MainButtonBridge? mainButtonController;
    public View? objPopupFeatureSave;
    public readonly Stack<DecoreHistoryData> decoreHistory = new();
    /// <summary>The looks undone, the latest on top; a new change empties it.</summary>
    public readonly Stack<DecoreHistoryData> redoHistory = new();
    public ListItemScriptable listAvailableItems = new();
    public Action? actionShowPopupAfterSave;
    public View? objRandomAdImage;
    public Text? txtRandomFreeCount;
    public Button? undoButton;
    public Button? redoButton;
    /// <summary>"To front": turned off on the tabs whose layer stays behind (the body, back hair and wings).</summary>
    public Button? layerButton;
    /// <summary>Dressing for a battle: a fresh doll each time, never saved (set by the screen's battle mode).</summary>
    public bool isBattle;

    /// <summary>The naming popup the save button opens (none: the save button saves at once).</summary>
    public IDollNamePrompt? namePrompt;
    /// <summary>The line that tells, the first time, which layer the to-front tool moved.</summary>
    public DollMakerHint? layerHint;
    /// <summary>Shown when a save could not be written; the doll stays open so nothing is lost.</summary>
    public View? objSaveFailed;

    // The save button's save is counted once the naming popup has saved the doll.
    bool isSaveButtonPending;

    public DollDecoreData characterData => data;

    /// <summary>What a random doll starts from: a fresh doll's items, for the categories before earring
    /// (earring and glass keep what the doll wears).</summary>
    static readonly int[] RANDOM_BASE = DollDecoreData.DEFAULT_ITEM_IDS.Take((int)DollItemType.earring).ToArray();

    // ---- lifecycle ----

    protected override void Awake()
    {
        PerEngine<DollSkinController>.TakeOver(this);
    }

    protected override void OnDestroy()
    {
        PerEngine<DollSkinController>.Release(this);
    }

    protected override void Start()
    {
        isTryData = GameManagerData.instance?.isTryingWardrobe ?? false;
        if (isTryData) hasChangeData = true;
        LoadDecoreData();
        UpdateViewRandomFreeCount();
        RefreshUndoButton();
    }

    // ---- loading ----

    public void LoadDecoreData()
    {
        data = isBattle ? new DollDecoreData() : GameManagerData.instance?.selectedCharacter ?? new DollDecoreData();
        if (data.characterId == -1)
        {
            RecordSaver.AssignIdentity(data);
            hasChangeData = true;
        }
        if (data.listSelectedItemId.Length < DollItemTypes.COUNT)
        {
            var full = Enumerable.Repeat(-1, DollItemTypes.COUNT).ToArray();
            Array.Copy(data.listSelectedItemId, full, data.listSelectedItemId.Length);
            data.listSelectedItemId = full;
        }
        listItemIdSelected = (int[])data.listSelectedItemId.Clone();
        data.listSortOrderIndex = DollDecoreData.KeepBackLayersBehind(data.listSortOrderIndex);
        TintHair(data.GetHairColor());
        PushHistory();
        UpdateSkinWithData();
    }

    /// <summary>Draws the working selection; the categories that may not be empty get item 0 when none is
    /// set, and of an outcoat and a dress worn together the outcoat stays.</summary>
    public void UpdateSkinWithData()
    {
        for (int i = 0; i < listItemIdSelected.Length; i++)
            if (listItemIdSelected[i] == -1 && DollUtilities.isNotAllowNone(i)) listItemIdSelected[i] = 0;
        if (characterImage != null)
        {
            KeepOneOfOutcoatAndDress((int)DollItemType.outcoat);
            characterImage.UpdateSkinWithData(listItemIdSelected, data.listSortOrderIndex);
        }
        selectionChanged?.Invoke();
    }

    // ---- item changes ----

    /// <summary>Puts item <paramref name="itemId"/> of <paramref name="category"/> on the doll (none: -1) and
    /// draws it; an outcoat put on takes the dress off, and a dress the outcoat.</summary>
    public void Wear(int category, int itemId)
    {
        hasChangeData = true;
        if (category == (int)DollItemType.skin) RefreshColorCurrentArm(itemId);
        if (category < 0 || category >= listItemIdSelected.Length) return;
        listItemIdSelected[category] = itemId;
        KeepOneOfOutcoatAndDress(category);
        characterImage?.ChangeSpriteItem(listItemIdSelected, category);
        // A top or trousers put on under a dress (or plain shorts under a skirt) do not show: the line says why.
        if (characterImage != null && characterImage.IsCovered(category) && layerHint != null)
            layerHint.Show(DollMakerHint.HiddenUnder(category, characterImage.LayerShown((int)DollItemType.dress) ? (int)DollItemType.dress : (int)DollItemType.skirt));
        selectionChanged?.Invoke();
    }

    /// <summary>Leaves the category empty (the categories that may not be empty draw their item 0).</summary>
    public void TakeOff(int category) => Wear(category, DollItemTypes.NONE);

    public void ChangeDecoreItem(int decoreId, int itemId) => Wear(decoreId, itemId);

    // The doll wears an outcoat or a dress, never both: the one just put on (and drawn) stays.
    void KeepOneOfOutcoatAndDress(int wornNow)
    {
        int outcoat = (int)DollItemType.outcoat, dress = (int)DollItemType.dress;
        if (dress >= listItemIdSelected.Length || !CanDraw(wornNow)) return;
        if (wornNow == outcoat) listItemIdSelected[dress] = DollItemTypes.NONE;
        else if (wornNow == dress) listItemIdSelected[outcoat] = DollItemTypes.NONE;
    }

    // Whether the doll image has a picture for what the category wears (an unknown item draws nothing and takes nothing off).
    bool CanDraw(int category)
    {
        int itemId = listItemIdSelected[category];
        var layers = characterImage?.decoreConfig.listDecoreSprites;
        return itemId >= 0 && layers != null && category < layers.Count && itemId < layers[category].sprites.Length;
    }

    /// <summary>Keeps the look as it is before a change; the looks undone cannot be redone after it.</summary>
    public void PushHistory()
    {
        decoreHistory.Push(Snapshot());
        redoHistory.Clear();
        RefreshUndoButton();
    }

    DecoreHistoryData Snapshot() =>
        new((int[])listItemIdSelected.Clone(), data.GetHairColor(), data.paintImagePath, data.iconImageName, (int[])data.listSortOrderIndex.Clone());

    public void HideArm() => characterImage?.ShowDefaultArm(SkinIndex());

    public void GenerateArm(int skinIndex, string armName) => characterImage?.GenerateArm(skinIndex, armName);

    public void RefreshColorCurrentArm(int skinIndex) => characterImage?.RefreshColorCurrentArm(skinIndex);

    public void ChangeHairColor(Color color)
    {
        PushHistory();
        var opaque = color.WithAlpha(1);
        data.SetHairColor(opaque);
        TintHair(opaque);
    }

    /// <summary>Tints the doll's hair; the hair cells follow (they show the hair as it would look).</summary>
    void TintHair(Color color)
    {
        characterImage?.ChangeHairColor(color);
        selectionChanged?.Invoke();
    }

    int SkinIndex() => Math.Max(0, DollDecoreData.ItemIdAt(listItemIdSelected, (int)DollItemType.skin));

    // ---- random doll ----

    public void OnRandomSkin()
    {
        if (UserData.randomFreeCount > 0)
        {
            // A free try that cannot be taken off the count is not given.
            if (!PlayerAction.Run("a free random doll", () => UserData.randomFreeCount -= 1)) return;
            ExecuteRandomSkin();
            UpdateViewRandomFreeCount();
            return;
        }
        GameServiceController.instance?.adsController?.ShowVideo(RANDOM_POSITION, RANDOM_REWARD, null, null, () =>
        {
            // The free tries and the video's quest count are one step.
            if (!PlayerAction.Run("random looks for a video", () =>
            {
                UserData.randomFreeCount = MAX_FREE_RANDOM_COUNT;
                UserData.questCountAds += 1;
            })) return;
            if (!destroyed) UpdateViewRandomFreeCount();
        });
    }

    public void UpdateViewRandomFreeCount()
    {
        objRandomAdImage?.Parent?.SetActive(true);
        int count = UserData.randomFreeCount;
        objRandomAdImage?.SetActive(count <= 0);
        if (txtRandomFreeCount == null) return;
        txtRandomFreeCount.view.SetActive(count > 0);
        txtRandomFreeCount.text = DataStore.Number(Math.Max(0, count));
    }

    public void ExecuteRandomSkin()
    {
        PushHistory();
        int openTab = OpenTab();
        int before = DollDecoreData.ItemIdAt(listItemIdSelected, openTab);
        var random = DollUtilities.random;
        var pools = RandomPools();
        var next = new int[DollItemTypes.COUNT];
        for (int i = 0; i < RANDOM_BASE.Length; i++)
        {
            int baseValue = RANDOM_BASE[i];
            var pool = pools[i];
            int n = pool.Count;
            next[i] = baseValue;
            if (n == 0) continue;
            int r = random.Next(baseValue == -1 ? 2 * n : n);
            if (r < n) next[i] = pool[r].itemId;
        }
        if (next[(int)DollItemType.pant] <= 0) next[(int)DollItemType.pant] = 1;
        if (next[(int)DollItemType.insideshirt] <= 0) next[(int)DollItemType.insideshirt] = 1;
        next[(int)DollItemType.earring] = DollDecoreData.ItemIdAt(listItemIdSelected, (int)DollItemType.earring);
        next[(int)DollItemType.glass] = DollDecoreData.ItemIdAt(listItemIdSelected, (int)DollItemType.glass);
        listItemIdSelected = next;
        if (next[(int)DollItemType.outcoat] != -1 || next[(int)DollItemType.dress] != -1)
        {
            data.paintImagePath = "";
            data.iconImageName = "";
        }
        UpdateSkinWithData();

        var hair = HsvToRgb((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble());
        data.SetHairColor(hair);
        TintHair(hair);

        if (DollDecoreData.ItemIdAt(listItemIdSelected, openTab) != before) TabBar()?.RefreshCurrentPage();
        hasChangeData = true;
        GameServiceController.instance?.analyticsEvent?.LogDollRandom();
    }

    /// <summary>Per category, what a random doll may wear: the player's unlocked items and the free ones.
    /// The stored unlocked lists are not changed.</summary>
    public List<ItemInfo>[] RandomPools()
    {
        var unlocked = GameManagerData.instance?.userItem.listUnlockedItems;
        var free = listAvailableItems.listItemsInfo;
        var firstFree = free.Length > 0 && free[0].listItemsInfo.Count > 0 ? free[0].listItemsInfo[0] : null;
        bool freeAlreadyListed = firstFree != null && unlocked != null && unlocked.Count > 0 && unlocked[0].Contains(firstFree.itemId);
        var pools = new List<ItemInfo>[DollItemTypes.COUNT];
        for (int i = 0; i < pools.Length; i++)
        {
            var pool = new List<ItemInfo>();
            if (unlocked != null && i < unlocked.Count) pool.AddRange(unlocked[i].listItemsInfo);
            if (!freeAlreadyListed && i < free.Length) pool.AddRange(free[i].listItemsInfo);
            pools[i] = pool;
        }
        return pools;
    }

    // ---- undo, clear, layers, preview ----

    public void OnUndoDecore()
    {
        if (decoreHistory.Count == 0) return;
        redoHistory.Push(Snapshot());
        Restore(decoreHistory.Pop());
        GameServiceController.instance?.analyticsEvent?.LogDollUndo();
        RefreshUndoButton();
    }

    /// <summary>Puts back the look the last undo took away.</summary>
    public void OnRedoDecore()
    {
        if (redoHistory.Count == 0) return;
        decoreHistory.Push(Snapshot());
        Restore(redoHistory.Pop());
        hasChangeData = true;
        GameServiceController.instance?.analyticsEvent?.LogDollRedo();
        RefreshUndoButton();
    }

    void Restore(DecoreHistoryData snapshot)
    {
        int openTab = OpenTab();
        int before = DollDecoreData.ItemIdAt(listItemIdSelected, openTab);
        listItemIdSelected = (int[])snapshot.listItemIdSelected.Clone();
        data.paintImagePath = snapshot.paintImagePath;
        data.iconImageName = snapshot.iconImageName;
        data.listSortOrderIndex = (int[])snapshot.listSortOrderIndex.Clone();
        UpdateSkinWithData();
        data.SetHairColor(snapshot.hairColor);
        TintHair(snapshot.hairColor);
        if (DollDecoreData.ItemIdAt(listItemIdSelected, openTab) != before) TabBar()?.RefreshCurrentPage();
    }

    /// <summary>The bottom step is the loaded doll: it is never undone from the screen.</summary>
    void RefreshUndoButton()
    {
        if (undoButton != null) undoButton.interactable = decoreHistory.Count > 1;
        if (redoButton != null) redoButton.interactable = redoHistory.Count > 0;
    }

    public void ClearSkinDecore()
    {
        PushHistory();
        hasChangeData = true;
        for (int i = 0; i < listItemIdSelected.Length; i++)
            listItemIdSelected[i] = DollUtilities.isNotAllowNone(i) ? 0 : -1;
        data.ResetSortOrder();
        data.SetHairColor(Color.white);
        TintHair(Color.white);
        UpdateSkinWithData();
        HideArm();
        data.paintImagePath = "";
        data.iconImageName = "";
        TabBar()?.RefreshCurrentPage();
        GameServiceController.instance?.analyticsEvent?.LogDollDelete();
    }

    public void OnLayerOrderTapped()
    {
        int tab = OpenTab();
        if (characterImage == null || tab < 0 || tab >= characterImage.listDecoreObjects.Length || DollDecoreData.StaysBehind(tab)) return;
        PushHistory();
        hasChangeData = true;
        characterImage.listDecoreObjects[tab].view.SetAsLastSibling();
        data.listSortOrderIndex = GetSortOrderIndex();
        // The moved layer pops so the player sees what changed; the first time a line says it too.
        characterImage.PopLayer(tab);
        if (layerHint != null && !UserData.isLayerHintShown)
        {
            UserData.isLayerHintShown = true;
            layerHint.Show(DollMakerHint.MovedToFront(tab));
        }
    }

    /// <summary>"To front" can be tapped only where it may move the open tab's layer.</summary>
    public void RefreshLayerButton()
    {
        if (layerButton != null) layerButton.interactable = !DollDecoreData.StaysBehind(OpenTab());
    }

    /// <summary>Each layer's place among the doll's children, in category order.</summary>
    public int[] GetSortOrderIndex() => characterImage == null ? data.listSortOrderIndex : characterImage.CurrentSortOrder();

    public void OnPreviewTapped() => GameServiceController.instance?.analyticsEvent?.LogDollPreview();

    // ---- saving ----

    /// <summary>Stores the look, hair and (when given) name into the record and saves the player's dolls.</summary>
    public bool SaveDecoreData(string name) => SaveDecoreData(name, countQuest: isSaveButtonPending && hasChangeData);

    /// <summary>The save; with <paramref name="countQuest"/> the add-doll quest counts it in the same
    /// durable step, so a save that fails counts nothing; so does <paramref name="alsoWrite"/>.</summary>
    bool SaveDecoreData(string name, bool countQuest, Action? alsoWrite = null)
    {
        if (!string.IsNullOrEmpty(name)) data.characterName = name;
        data.listSelectedItemId = (int[])listItemIdSelected.Clone();
        // The layers are kept as the player sees them (wings may have sent the back hair behind).
        if (characterImage != null) data.listSortOrderIndex = characterImage.CurrentSortOrder();
        if (characterImage != null) data.SetHairColor(characterImage.GetHairColor());
        Action? also = countQuest ? () => UserData.questCountAddDoll += 1 : null;
        if (alsoWrite != null) also += alsoWrite;
        bool saved = GameManagerData.instance?.SaveNewCharacter(data, also) ?? false;
        if (!saved)
        {
            ShowSaveFailed();
            isSaveButtonPending = false;
            return false;
        }
        if (isSaveButtonPending)
        {
            // The naming popup saved the doll the save button asked for: count it as the save button does.
            isSaveButtonPending = false;
            CountSave();
            AfterSaveToCurrent();
        }
        return true;
    }

    /// <summary>The save button: a doll tried from the wardrobe asks how to keep it; any other doll is named, then saved.</summary>
    public void OnSaveTapped()
    {
        if (isTryData && objPopupSaveTryDoll != null)
        {
            objPopupSaveTryDoll.SetActive(true);
            return;
        }
        HidePopup(objPopupSave);
        if (namePrompt == null)
        {
            SaveCurrentCharacter();
            return;
        }
        isSaveButtonPending = true;
        namePrompt.Show();
    }

    /// <summary>The naming popup closed without saving: the save button's save is not pending any more.</summary>
    public void OnNamePromptClosed() => isSaveButtonPending = false;

    public void SaveCurrentCharacter()
    {
        if (!ApplyDataToCurrent(countQuest: hasChangeData)) return;
        NextTutorialStep();
        GameServiceController.instance?.analyticsEvent?.LogDollSave();
    }

    /// <summary>The save button's save was kept (its quest count with it).</summary>
    void CountSave()
    {
        NextTutorialStep();
        GameServiceController.instance?.analyticsEvent?.LogDollSave();
        hasChangeData = false;
    }

    public bool ApplyDataToCurrent() => ApplyDataToCurrent(countQuest: false);

    bool ApplyDataToCurrent(bool countQuest, Action? alsoWrite = null)
    {
        // A naming popup closed without saving leaves nothing for this save to count twice.
        isSaveButtonPending = false;
        if (!SaveDecoreData("", countQuest, alsoWrite)) return false;
        AfterSaveToCurrent();
        GameManagerLink.For(view.engine).LoadToScene(ScreenType.decore, LOADING_SECONDS);
        return true;
    }

    void AfterSaveToCurrent()
    {
        var gm = GameManagerData.instance;
        if (gm == null) return;
        gm.isTryingWardrobe = false;
        gm.selectedDecoreTab = 0;
        gm.showSaveNoti = true;
    }

    // ---- a doll tried from the wardrobe ----

    public void ApplyTryData()
    {
        var gm = GameManagerData.instance;
        var target = gm?.GetCharacterDataWithId(UserData.selectedCharacterId);
        if (target != null)
        {
            data.listSelectedItemId = (int[])listItemIdSelected.Clone();
            if (characterImage != null) data.SetHairColor(characterImage.GetHairColor());
            target.CopySkin(data);
        }
        if (gm != null && !gm.SaveData())
        {
            ShowSaveFailed();
            return;
        }
        if (gm != null) gm.isTryingWardrobe = false;
        GameManagerLink.For(view.engine).LoadToScene(ScreenType.decore, LOADING_SECONDS);
    }

    public void CreateNewDoll()
    {
        GameServiceController.instance?.adsController?.ShowVideo(TRY_DOLL_POSITION, TRY_DOLL_REWARD, null, null, () =>
        {
            if (destroyed) return;
            UserData.selectedCharacterId = data.characterId;
            // The video counts in the doll's own save: never the video counted without the doll.
            ApplyDataToCurrent(countQuest: false, alsoWrite: () => UserData.questCountAds += 1);
        });
    }

    // ---- leaving and features ----

    public void OnBackToHomeTapped()
    {
        if (hasChangeData && objPopupSave != null) objPopupSave.SetActive(true);
        else LoadImageScene();
    }

    public void LoadImageScene()
    {
        var gm = GameManagerData.instance;
        if (gm != null)
        {
            gm.isTryingWardrobe = false;
            gm.LoadData();
            gm.selectedDecoreTab = 0;
        }
        GameManagerLink.For(view.engine).LoadToScene(ScreenType.decore, LOADING_SECONDS);
    }

    /// <summary>The device's back button, once no popup or preview of the screen is up (those close
    /// first): the save prompt goes away if it is shown, else the screen is left as its back button
    /// leaves it, asking first when there are unsaved changes.</summary>
    public void OnBackTapped()
    {
        if (objPopupSave is { ActiveSelf: true }) HidePopup(objPopupSave);
        else OnBackToHomeTapped();
    }

    public void OnWardrobeTapped() => OpenFeature(() => mainButtonController?.OnWardrobeTapped());
    public void OnQuestTapped() => OpenFeature(() => mainButtonController?.OnQuestTapped());
    public void OnGalleryTapped() => OpenFeature(() => mainButtonController?.OnGalleryTapped());

    void OpenFeature(Action open)
    {
        if (!hasChangeData)
        {
            open();
            return;
        }
        objPopupFeatureSave?.SetActive(true);
        actionShowPopupAfterSave = () =>
        {
            actionShowPopupAfterSave = null;
            open();
        };
        if (objPopupFeatureSave == null) OnFeatureShowAfterSave(false);
    }

    public void OnFeatureShowAfterSave(bool saveData)
    {
        HidePopup(objPopupFeatureSave);
        if (!saveData)
        {
            actionShowPopupAfterSave?.Invoke();
            return;
        }
        isSaveButtonPending = false;
        var gm = GameManagerData.instance;
        bool alreadyListed = gm != null && gm.userData.listCharacters.Contains(data);
        if (!SaveDecoreData("", countQuest: hasChangeData)) return;
        if (alreadyListed && gm != null) gm.isTryingWardrobe = false;
        actionShowPopupAfterSave?.Invoke();
        hasChangeData = false;
    }

    public void OnCancelOpenFeature()
    {
        actionShowPopupAfterSave = null;
        HidePopup(objPopupFeatureSave);
    }

    public void DisplayPopupWardrobe(bool isShow) => DisplayCached(mainButtonController?.popups?.popupCacheWardrobe, isShow);

    public void DisplayPopupStore(bool isShow) => DisplayCached(mainButtonController?.popups?.popupCacheStore, isShow);

    static void DisplayCached(CachePopup? popup, bool isShow)
    {
        if (isShow) MainPopupBridge.Show(popup);
        else popup?.OnHide();
    }

    // ---- helpers ----

    int OpenTab() => TabBar()?.lastDecoreIndex ?? -1;

    static ScrollListItemBase? TabBar() => ScrollListItemBase.current;

    void ShowSaveFailed() => objSaveFailed?.SetActive(true);

    void NextTutorialStep()
    {
        if (TourSteps.IsRunning(GameManagerLink.For(view.engine).currentTutorial)) view.engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }

    public static void HidePopup(View? popup)
    {
        if (popup == null || !popup.ActiveSelf) return;
        var animation = popup.GetComponent<AnimationPopup>();
        if (animation != null) animation.OnHide();
        else popup.SetActive(false);
    }

    /// <summary>A colour from hue, saturation and value, each 0 to 1.</summary>
    public static Color HsvToRgb(float h, float s, float v)
    {
        h = (h % 1 + 1) % 1 * 6;
        int sector = (int)MathF.Floor(h) % 6;
        float f = h - MathF.Floor(h);
        float p = v * (1 - s), q = v * (1 - s * f), t = v * (1 - s * (1 - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
