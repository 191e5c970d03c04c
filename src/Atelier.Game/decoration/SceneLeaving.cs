// The ways out of the decoration scene and the question before each: with unsaved changes the
// save prompt asks first ("Save" keeps them and goes on unless the save failed, "Don't save" leaves
// them), then the player goes home, to the main menu, to the doll maker, to another or a new photo,
// or out of background editing. The back key leaves as the back button does.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class SceneLeaving
{
    readonly DecoreSceneController scene;
    /// <summary>What the save prompt leads to once the player has chosen.</summary>
    Action? afterSavePrompt;

    public SceneLeaving(DecoreSceneController scene) => this.scene = scene;

    GameManagerData? game => scene.gameManager ?? GameManagerData.instance;
    BackgroundEditing backgroundEditing => scene.backgroundEditing;

    /// <summary>The back key once no popup took it (each popup closes itself first): typing stops;
    /// otherwise the scene is left as its back button leaves it.</summary>
    public void OnBackKey()
    {
        var input = scene.view.engine.input;
        if (input.focusedTextInput != null)
        {
            input.Select(null);
            return;
        }
        if (backgroundEditing.active) OnBackBackgroundEditTapped();
        else if (scene.gameManager?.isEnableBattle ?? false) OnBackToMainTapped();
        else if (scene.hasChangeData) OnBackTapped();
    }

    /// <summary>Asks whether to save first when there are unsaved changes, then does <paramref name="then"/>.</summary>
    void AskToSaveThen(View? prompt, Action then)
    {
        if (!scene.hasChangeData || prompt == null)
        {
            then();
            return;
        }
        afterSavePrompt = then;
        scene.ShowPopup(prompt);
    }

    /// <summary>The save prompt's "Save": the edits are kept, then the player goes on (unless the save failed).</summary>
    public void OnSavePromptSave()
    {
        var then = afterSavePrompt;
        afterSavePrompt = null;
        if (backgroundEditing.active)
        {
            if (!backgroundEditing.Keep()) return;
        }
        else if (scene.saving.SavePhoto() is PhotoSaveResult.Failed) return;
        then?.Invoke();
    }

    /// <summary>The save prompt's "Don't save": the edits are left behind.</summary>
    public void OnSavePromptLeave()
    {
        var then = afterSavePrompt;
        afterSavePrompt = null;
        scene.hasChangeData = false;
        then?.Invoke();
    }

    /// <summary>The back button on a photo: with unsaved changes the save prompt; otherwise home.</summary>
    public void OnBackTapped()
    {
        if (scene.hasChangeData && scene.objPopupSave != null) AskToSaveThen(scene.objPopupSave, BackToHome);
        else BackToHome();
    }

    /// <summary>The top bar's back button: to the main menu while a photo is edited, out of the background otherwise.</summary>
    public void OnBackToMainTapped()
    {
        if (backgroundEditing.active) OnBackBackgroundEditTapped();
        else AskToSaveThen(scene.objPopupSave, GoToMain);
    }

    public void OnBackBackgroundEditTapped() => AskToSaveThen(scene.objPopupSaveBackground, backgroundEditing.Cancel);

    public void BackToHome() => game?.LoadToScene(ScreenType.decore, DecoreSceneController.LOADING_SECONDS);

    public void GoToMain()
    {
        var game = this.game;
        if (game == null) return;
        // Whatever was to be kept is kept by now; nothing more is saved on the way out.
        scene.hasChangeData = false;
        game.LoadMainMenuAtOnce();
        scene.view.engine.services.TryGet<IPopupSounds>()?.PlaySound(DecoreSceneController.SOUND_CLICK);
        GameServiceController.instance?.adsController?.ShowInter(DecoreSceneController.INTER_BACK_TO_MAIN, null);
    }

    /// <summary>To the doll maker. What this visit edits is kept whether or not <paramref name="saveData"/>
    /// asks for the photo: once, so a new photo is added and counted once, and before the scene change
    /// starts, so the objects are still there to be kept when the change is immediate.</summary>
    public void LoadCharacterDecoreScreen(bool saveData)
    {
        var game = this.game;
        if (game == null) return;
        if (saveData) scene.saving.SavePhoto();
        else scene.saving.SaveData();
        game.LoadToScene(ScreenType.character, DecoreSceneController.LOADING_SECONDS);
    }

    /// <summary>Opens another photo: unsaved changes are asked about first, and background editing ends.</summary>
    public void OpenPhoto(ImageDecoreData record)
    {
        var game = this.game;
        if (game == null) return;
        AskToSaveThen(backgroundEditing.active ? scene.objPopupSaveBackground : scene.objPopupSave, () =>
        {
            game.isBackgroundEdit = false;
            UserData.selectedPhoto = record.imageId;
            game.SetSelectedPhoto(record);
            game.selectedDecoreTab = DecoreTabs.PHOTO_SLOTS;
            game.LoadToScene(ScreenType.decore, DecoreSceneController.OPEN_PHOTO_SECONDS);
        });
    }

    /// <summary>A new, empty photo: unsaved changes are asked about first, and background editing ends.</summary>
    public void OnCreateNewPhoto()
    {
        var game = this.game;
        if (game == null) return;
        AskToSaveThen(backgroundEditing.active ? scene.objPopupSaveBackground : scene.objPopupSave, () =>
        {
            game.isBackgroundEdit = false;
            UserData.selectedPhoto = -1;
            game.LoadToScene(ScreenType.decore, DecoreSceneController.LOADING_SECONDS);
        });
    }

    /// <summary>The gallery button: the gallery popup when the game has one, else the photo slots page.</summary>
    public void OnGalleryTapped()
    {
        bool popup = CachePopup.Exists(scene.view.engine, MainPopupBridge.Names.Gallery) && MainPopupBridge.current != null;
        if (!popup)
        {
            scene.tabBar?.ShowTabGalleryFirst();
            return;
        }
        AskToSaveThen(scene.popupCacheGallerySave, () => MainPopupBridge.current!.ShowGallery(false));
    }
}
