// One cell of the doll list under the photo: the add cell that starts a new doll, or a saved doll
// drawn small with its name. Tapping a doll cell puts the doll on the photo; its control strip opens
// the doll in the doll maker, renames it or deletes it.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Rewards;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shell.Tutorial;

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
            if (game.currentTutorial == 0) TutorialAdvance.NextStep(view.engine);
            GameServiceController.instance?.analyticsEvent?.LogImageCreateDoll();
            return;
        }
        if (data == null) return;
        if (DollConst.IsTutorialRunning(game.currentTutorial)) TutorialAdvance.NextStep(view.engine);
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

/// <summary>Moves the tutorial on from the doll list and the photo, when the tutorial manager is there.</summary>
public static class TutorialAdvance
{
    public static void NextStep(Atelier.Engine.Engine engine)
    {
        var tutorial = engine.services.TryGet<ITutorialSteps>();
        if (tutorial == null) return;
        tutorial.NextTutorialStep();
    }

    /// <summary>The share popup after a kept photo was left: the tutorial goes on, once it has begun.</summary>
    public static void AfterSharePopup(Atelier.Engine.Engine engine)
    {
        int step = GameManagerLink.For(engine).currentTutorial;
        if (step == -1 || !DollConst.IsTutorialRunning(step)) return;
        engine.services.TryGet<ITutorialSteps>()?.ForceNextTutorialStep();
    }

    /// <summary>The hints of the tour's current step, shown again after they were taken away for a
    /// picture that could not be made.</summary>
    public static void RestoreHints(Atelier.Engine.Engine engine)
    {
        if (!DollConst.IsTutorialRunning(GameManagerLink.For(engine).currentTutorial)) return;
        TutorialManager.instance?.SpawnTutorial();
    }

    /// <summary>A background picture was laid under the photo: only the tour's background step moves on.</summary>
    public static void AfterBackgroundPicture(Atelier.Engine.Engine engine)
    {
        if (GameManagerLink.For(engine).currentTutorial != TutorialScenes.BACKGROUND_STEP) return;
        engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }

    /// <summary>A quest reward was collected: only the tutorial's quest step moves on (any other
    /// reward's popup leaves the tutorial where it is).</summary>
    public static void AfterQuestReward(Atelier.Engine.Engine engine)
    {
        if (GameManagerLink.For(engine).currentTutorial != DailyQuestPopup.TUTORIAL_QUEST_STEP) return;
        engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
    }
}
