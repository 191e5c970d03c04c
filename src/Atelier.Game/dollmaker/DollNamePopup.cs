// The naming popup: names the doll being made when the doll maker saves it, and renames a doll of
// the decoration scene's doll list. It refuses an empty name, a name longer than twelve characters
// or one that another doll of the player already has (letter case counts), and says so under the
// field. Spaces around a name are not part of it. The doll being named may always keep its own
// name: in the doll maker it is saved under it, and from the doll list saving it unchanged closes
// the popup as its close button does.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.DollMaker;

public sealed class DollNamePopup : Component, IDollNamePrompt
{
    public const string TEMPLATE = CachePopup.TEMPLATE_FOLDER + "PopupDollName";
    public const float LOADING_SECONDS = 1f;

    public InputField? inputName;
    public List<string> listCharacterNames = new();
    public Text? txtStatus;
    public Button? btnSave;
    /// <summary>The doll to rename in the decoration scene.</summary>
    public int characterId = -1;
    /// <summary>The decoration scene's keeping of a renamed doll: it saves the list and draws it again
    /// (set by the scene that opens the popup for a rename; without one the game's data saves).</summary>
    public Action? keepRenamed;
    public const int maxCharacterLength = 12;
    public const string textFormatMaxCharacterLength = "*Maximum 12 characters";
    public const string textThisNameIsExist = "*This name already exists";
    public const string textNameIsEmpty = "*Please type a name";
    public const string textCharacterNotAllowed = "*That key cannot be part of a name";
    /// <summary>The record whose name is being changed.</summary>
    public DollDecoreData? last;

    bool focusPending;
    // A control key typed into the field was left out: the status says so until the next change.
    bool droppedCharacter;
    // The save this popup was opened for ended (saved or failed), so closing it cancels nothing.
    bool saveEnded;

    bool inDecorationScene => view.engine.scenes.activeScene == ScreenType.decore;

    /// <summary>The naming popup of <paramref name="scene"/> (the open scene when not given), made from its
    /// template, hidden, the first time it is asked for.</summary>
    public static DollNamePopup? For(View? scene = null)
    {
        var engine = Engine.Engine.Current;
        scene ??= engine.scenes.sceneRoot;
        if (scene == null) return null;
        var popup = scene.GetComponentInChildren<DollNamePopup>(includeInactive: true);
        if (popup != null) return popup;
        if (!engine.templates.Exists(TEMPLATE)) DollNamePopupLayout.Register(engine);
        return engine.templates.Instantiate(TEMPLATE, scene).GetComponent<DollNamePopup>();
    }

    /// <summary>Opens the naming popup of the open scene.</summary>
    public static DollNamePopup? Open(View? scene = null)
    {
        var popup = For(scene);
        popup?.Show();
        return popup;
    }

    protected override void Awake()
    {
        if (!inDecorationScene) RefreshList();
        inputName?.onValueChanged.AddListener(_ => CheckStatusName());
        inputName?.onCharactersDropped.AddListener(OnCharactersDropped);
    }

    void OnCharactersDropped()
    {
        droppedCharacter = true;
        CheckStatusName();
    }

    /// <summary>Shows the popup (its entrance plays); shown again, it starts over.</summary>
    public void Show()
    {
        view.SetAsLastSibling();
        if (view.ActiveSelf) OnEnable();
        else view.SetActive(true);
    }

    public void Hide() => view.GetComponent<AnimationPopup>()?.OnHide();

    protected override void OnEnable()
    {
        if (txtStatus != null) txtStatus.text = "";
        if (btnSave != null) btnSave.interactable = true;
        var game = GameManagerData.instance;
        droppedCharacter = false;
        saveEnded = false;
        if (inDecorationScene)
        {
            last = game?.userData.listCharacters.Find(d => d.characterId == characterId);
            inputName?.SetTextWithoutNotify(last?.characterName ?? "");
        }
        else inputName?.SetTextWithoutNotify(DollBeingMade()?.characterName ?? "");
        // The doll being made is known only once the doll maker has loaded it, after this popup was made.
        RefreshList();
        CheckStatusName();
        focusPending = true;
    }

    protected override void OnDisable()
    {
        // Closed without saving (the close button, the back key): the doll maker's save is off.
        if (!saveEnded && !inDecorationScene) DollSkinController.instance?.OnNamePromptClosed();
    }

    protected override void Update()
    {
        if (!focusPending) return;
        focusPending = false;
        FocusWholeName();
    }

    /// <summary>The field takes the keys with the whole name selected, so typing replaces it. The caret
    /// end of the selection is the start, so a name wider than the field shows its first letters.</summary>
    void FocusWholeName()
    {
        if (inputName == null || !inputName.isActiveAndEnabled) return;
        inputName.ActivateInputField();
        inputName.selectionAnchorPosition = inputName.text.Length;
        inputName.selectionFocusPosition = 0;
    }

    /// <summary>Empties the field and gives it the keys.</summary>
    public void OnClearNameTapped()
    {
        if (inputName == null) return;
        inputName.text = "";
        inputName.ActivateInputField();
    }

    /// <summary>The names a new name must not repeat: every doll's but the one being named (the doll
    /// being edited in the doll maker, the doll being renamed in the decoration scene).</summary>
    public void RefreshList()
    {
        listCharacterNames.Clear();
        var dolls = GameManagerData.instance?.userData.listCharacters;
        if (dolls == null) return;
        var editing = inDecorationScene ? last : DollBeingMade();
        foreach (var doll in dolls)
            if (!ReferenceEquals(doll, editing)) listCharacterNames.Add(doll.characterName);
    }

    public void CheckStatusName()
    {
        string status = NameRefusal(inputName?.text ?? "") ?? (droppedCharacter ? textCharacterNotAllowed : "");
        if (txtStatus != null) txtStatus.text = status;
        if (btnSave != null) btnSave.interactable = NameRefusal(inputName?.text ?? "") == null;
        droppedCharacter = false;
    }

    /// <summary>A typed name as it is kept: without the spaces around it.</summary>
    public static string CleanName(string typed) => typed.Trim();

    /// <summary>Why <paramref name="typed"/> cannot be saved, or null when it can.</summary>
    string? NameRefusal(string typed)
    {
        var name = CleanName(typed);
        if (name.Length == 0) return textNameIsEmpty;
        if (name.Length > maxCharacterLength) return textFormatMaxCharacterLength;
        if (listCharacterNames.Contains(name, StringComparer.Ordinal)) return textThisNameIsExist;
        return null;
    }

    /// <summary>The save button: the doll maker saves the doll under the name; the decoration scene renames.</summary>
    public void StartSaving()
    {
        var name = CleanName(inputName?.text ?? "");
        // The button is off while the name is refused; Enter or a script must not get round that.
        if (NameRefusal(name) != null) return;
        var game = GameManagerData.instance;
        if (game == null) return;
        if (inDecorationScene)
        {
            // The same name again: nothing to change, so nothing is written.
            if (last != null && string.Equals(last.characterName, name, StringComparison.Ordinal))
            {
                Hide();
                return;
            }
            if (last != null) last.characterName = name;
            if (keepRenamed != null) keepRenamed();
            else game.SaveData();
            Hide();
            return;
        }
        SaveInDollMaker(name);
    }

    void SaveInDollMaker(string name)
    {
        var maker = DollSkinController.instance;
        if (maker == null) return;
        saveEnded = true;
        // A save that did not reach the store leaves the player in the doll maker with its notice.
        if (!maker.SaveDecoreData(name))
        {
            Hide();
            return;
        }
        var action = maker.actionShowPopupAfterSave;
        if (action != null) action();
        else LoadImageDecoreScreen();
        Hide();
    }

    /// <summary>The doll the doll maker is making (its record is the game manager's selected doll).</summary>
    static DollDecoreData? DollBeingMade() => DollSkinController.instance?.characterData ?? GameManagerData.instance?.selectedCharacter;

    /// <summary>Back to the decoration scene with the saved doll selected.</summary>
    public void LoadImageDecoreScreen()
    {
        var game = GameManagerData.instance;
        if (game == null) return;
        UserData.selectedCharacterId = DollBeingMade()?.characterId ?? game.selectedCharacter.characterId;
        game.LoadToScene(ScreenType.decore, LOADING_SECONDS);
    }
}
