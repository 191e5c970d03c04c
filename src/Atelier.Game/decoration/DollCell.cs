// One cell of the doll list under the photo: the add cell that starts a new doll, or a saved doll
// drawn small with its name. Tapping a doll cell puts the doll on the photo; its control strip opens
// the doll in the doll maker, renames it or deletes it.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

public sealed class DollCell : Component
{
    /// <summary>Index of the control strip among the cell's children.</summary>
    public const int CONTROL_CHILD = 3;

    public bool isAddButton;
    public DollDecoreData? data;
    public DollImage? characterImage;
    public Text? textName;
    public View? objButtonRename;

    protected override void Start()
    {
        // Renaming is offered in the decoration scene only.
        objButtonRename?.SetActive(view.engine.scenes.activeScene == ScreenType.decore);
    }

    public void SetData(DollDecoreData character)
    {
        data = character;
        if (textName != null) textName.text = character.characterName;
        LoadImage();
    }

    public void LoadImage()
    {
        if (data == null || characterImage == null) return;
        characterImage.UpdateSkinWithData(data.listSelectedItemId, data.GetHairColor(), data.listSortOrderIndex);
    }

    public void DisplayControlUI(bool isShow)
    {
        if (view.childCount > CONTROL_CHILD) view.GetChild(CONTROL_CHILD).SetActive(isShow);
    }

    /// <summary>The cell's tap: a new doll from the add cell, otherwise this doll on the photo.</summary>
    public void OnClick()
    {
        var game = GameManagerData.instance;
        if (game == null) return;
        if (isAddButton)
        {
            game.SetSelectedCharacter(new DollDecoreData());
            game.LoadSceneCharacterDecore();
            if (game.currentTutorial == TourSteps.ADD_DOLL) TutorialAdvance.NextStep(view.engine);
            GameServiceController.instance?.analyticsEvent?.LogImageCreateDoll();
            return;
        }
        if (data == null) return;
        if (TourSteps.IsRunning(game.currentTutorial)) TutorialAdvance.NextStep(view.engine);
        var scene = DecoreSceneController.instance;
        if (scene == null) return;
        var item = new ImageDecoreItemData
        {
            characterId = data.characterId,
            paintImagePath = data.paintImagePath,
            iconImageName = data.iconImageName,
        };
        scene.SpawnCharacter(item, new System.Numerics.Vector2(0, DollConst.DEFAULT_POSITION_Y), System.Numerics.Vector2.One, 0, characterImage, true);
        scene.hasChangeData = true;
    }

    /// <summary>Opens this doll in the doll maker.</summary>
    public void OnEditSkin()
    {
        var game = GameManagerData.instance;
        if (game == null || data == null) return;
        game.SetSelectedCharacter(data);
        game.LoadSceneCharacterDecore();
        GameServiceController.instance?.analyticsEvent?.LogImageEditDoll();
    }

    /// <summary>Renames this doll through the decoration scene's naming popup.</summary>
    public void OnEdit()
    {
        if (data == null || view.engine.scenes.activeScene != ScreenType.decore) return;
        var popup = DecoreSceneController.instance?.popupName;
        if (popup == null) return;
        popup.characterId = data.characterId;
        popup.Show();
    }

    public void OnDelete()
    {
        if (data == null) return;
        DecoreSceneController.instance?.ShowPopupDeleteCharacter(data);
        GameServiceController.instance?.analyticsEvent?.LogImageDeleteDoll();
    }
}
