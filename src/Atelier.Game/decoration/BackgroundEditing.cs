// Editing a saved background in the decoration scene instead of the photo: it is written in place,
// kept with "Background saved" waiting for the photo's return, or left unsaved after the question;
// either way the scene goes back to the photo on the background slots.
using Atelier.Game.Data;
using Atelier.Game.Services;

namespace Atelier.Game.Decoration;

public sealed class BackgroundEditing
{
    readonly DecoreSceneController scene;

    public BackgroundEditing(DecoreSceneController scene) => this.scene = scene;

    GameManagerData? game => scene.gameManager ?? GameManagerData.instance;

    /// <summary>Whether this visit edits a background rather than the photo.</summary>
    public bool active => scene.gameManager?.isBackgroundEdit ?? GameManagerData.instance?.isBackgroundEdit ?? false;

    /// <summary>Writes the edited background (its objects without dolls, its picture and colour) and stays.</summary>
    public bool SaveInPlace()
    {
        var game = this.game;
        if (game == null) return false;
        if (!game.data.saver.SaveBackgroundDecoreData(scene.PlacedObjects(), scene.selectedBackgroundId, scene.backgroundColor))
        {
            scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_BACKGROUND_SAVE_FAILED);
            return false;
        }
        scene.undo?.OnSaved();
        scene.hasChangeData = false;
        return true;
    }

    /// <summary>The save button while a background is edited: saved, back to the photo on the background slots.</summary>
    public void SaveAndReturn()
    {
        var game = this.game;
        if (game == null || !Keep()) return;
        ReturnToPhoto(game);
    }

    /// <summary>The player keeps the edited background (its save button, or "Save" on the prompt before
    /// leaving it): written, logged, and "Background saved" once the scene opens again.</summary>
    public bool Keep()
    {
        var game = this.game;
        if (game == null || !SaveInPlace()) return false;
        GameServiceController.instance?.analyticsEvent?.LogBackgroundSave();
        game.showSaveNoti = true;
        game.showBackgroundSaveNoti = true;
        return true;
    }

    /// <summary>Background editing left without saving: back to the photo on the background slots.</summary>
    public void Cancel()
    {
        var game = this.game;
        if (game == null) return;
        scene.hasChangeData = false;
        ReturnToPhoto(game);
    }

    static void ReturnToPhoto(GameManagerData game)
    {
        game.isBackgroundEdit = false;
        game.selectedDecoreTab = DecoreTabs.BACKGROUND_SLOTS;
        game.LoadToScene(ScreenType.decore, DecoreSceneController.LOADING_SECONDS);
    }
}
