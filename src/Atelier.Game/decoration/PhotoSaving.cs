// What a visit to the decoration scene keeps: the photo (its objects, background and colour, then
// the photo list) or, while a background is edited, that background; and the player's dolls after a
// rename or a deletion. The scene's notices say how each save went.
using Atelier.Game.Data;

namespace Atelier.Game.Decoration;

public sealed class PhotoSaving
{
    readonly DecoreSceneController scene;

    public PhotoSaving(DecoreSceneController scene) => this.scene = scene;

    /// <summary>After every save of the photo, with how it went.</summary>
    public event Action<PhotoSaveResult>? photoSaved;

    GameManagerData? game => scene.gameManager ?? GameManagerData.instance;

    /// <summary>Saves what this visit edits: the photo, or, while a background is edited, that background
    /// (never the photo).</summary>
    public void SaveData()
    {
        if (scene.backgroundEditing.active) scene.backgroundEditing.SaveInPlace();
        else SavePhoto();
    }

    /// <summary>Saves the photo: its objects, background and colour, then the photo list; the notice says how it went.</summary>
    public PhotoSaveResult SavePhoto()
    {
        var game = this.game;
        if (game == null) return PhotoSaveResult.Failed;
        scene.hasChangeData = false;
        // The gallery's "new" mark is kept with the photo; a store that cannot write has its notice below.
        var result = game.data.saver.SaveDataWithImageDecore(scene.PlacedObjects(), scene.selectedBackgroundId, scene.backgroundColor, markNew: true);
        switch (result)
        {
            case PhotoSaveResult.Saved:
            case PhotoSaveResult.Added:
                scene.undo?.OnSaved();
                scene.ShowSavedNoti(DecoreSceneController.TEXT_SAVED);
                break;
            case PhotoSaveResult.RefusedEmpty:
                scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_EMPTY_PHOTO);
                break;
            default:
                // Nothing reached the store: the changes still count as unsaved.
                scene.hasChangeData = true;
                scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_SAVE_FAILED);
                break;
        }
        var tabBar = scene.tabBar;
        if (tabBar != null && tabBar.lastDecoreIndex == DecoreTabs.PHOTO_SLOTS)
            tabBar.GetScrollItemWithDecoreId(DecoreTabs.PHOTO_SLOTS)?.GetComponent<DecorePopup>()?.ForceRefreshData();
        photoSaved?.Invoke(result);
        return result;
    }

    /// <summary>Writes the player's dolls (after a rename or a deletion); a write that fails is told.</summary>
    public bool SaveDolls()
    {
        var game = this.game;
        if (game == null) return false;
        if (game.SaveData()) return true;
        scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_DOLLS_NOT_SAVED);
        return false;
    }
}
