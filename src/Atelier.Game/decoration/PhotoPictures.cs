// The photo's pictures: its capture area, without the editing controls, saved to the gallery (after
// the photos permission) or shared; keeping the photo with its picture shows the share popup after
// the flash. A picture that cannot be made says so and brings the tour's hint back.
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

public sealed class PhotoPictures
{
    readonly DecoreSceneController scene;

    public PhotoPictures(DecoreSceneController scene) => this.scene = scene;

    Engine.Engine engine => scene.view.engine;

    /// <summary>Keeps the photo with its picture: the picture goes to the gallery, then the share popup shows it.</summary>
    public void SavePhotoPreview()
    {
        if (TourSteps.IsRunning(GameManagerLink.For(engine).currentTutorial))
            engine.services.TryGet<ITutorialSteps>()?.DestroyAllStepTutorial();
        scene.objMainUIHolder?.SetActive(false);
        scene.actionScreenshotCompleted = () =>
        {
            scene.objMainUIHolder?.SetActive(true);
            scene.ShowPopup(scene.objPopupShare);
            scene.actionScreenshotCompleted = null;
        };
        OnSaveScreenshotTapped();
    }

    /// <summary>The gallery picture: photos access first (asked once), then the picture a moment later.</summary>
    public void OnSaveScreenshotTapped()
    {
        GalleryFlow.Run(scene, scene.StartScreenshot, scene.objPopupPhotoPermission, () =>
        {
            scene.actionScreenshotCompleted = null;
            scene.objMainUIHolder?.SetActive(true);
            scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_PICTURE_FAILED);
            // No picture, so no share popup to move the tour on: its hint comes back to try again.
            TutorialAdvance.RestoreHints(engine);
        });
        GameServiceController.instance?.analyticsEvent?.LogImageTakeScreenshot();
    }

    /// <summary>Takes the gallery picture of the capture area, without the editing controls. The controls
    /// come back at once; the flash comes once the picture is in the gallery, and what waits on the
    /// picture (the share popup) after it.</summary>
    public void StartScreenshot()
    {
        var backdrop = (scene.gameManager ?? GameManagerData.instance)?.GetCurrentBannerBackground();
        bool backdropShown = backdrop?.ActiveSelf ?? false;
        backdrop?.SetActive(false);
        HideEditing();
        if (scene.decoreHolder == null) return;
        DollPictures.SaveScreenshot(scene.decoreHolder, picture =>
        {
            if (scene.destroyed)
            {
                // the player left while the picture was written: a failure is still said, by the popup manager
                if (picture == null) MainPopupBridge.current?.ShowScreenshotFailed();
                return;
            }
            if (picture == null)
            {
                // Nothing reached the gallery: said so, and the keep-with-picture goes no further.
                scene.actionScreenshotCompleted = null;
                scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_PICTURE_FAILED);
                TutorialAdvance.RestoreHints(engine);
                return;
            }
            if (scene.imgSharePhoto != null) scene.imgSharePhoto.sprite = picture;
        }, onFlashOver: () =>
        {
            if (scene.destroyed) return;
            // The popup manager's notice follows its flash; without one the scene says it.
            if (MainPopupBridge.current?.objScreenshotNoti == null) scene.ShowSavedNoti(DecoreSceneController.TEXT_PICTURE_SAVED);
            scene.actionScreenshotCompleted?.Invoke();
        }, onTaken: () =>
        {
            scene.objMainUIHolder?.SetActive(true);
            if (backdropShown) backdrop?.SetActive(true);
        });
    }

    /// <summary>Shares the capture area; the share quest counts a share whose sheet opened.</summary>
    public void OnShareScreenshotTapped()
    {
        var backdrop = (scene.gameManager ?? GameManagerData.instance)?.GetCurrentBannerBackground();
        bool backdropShown = backdrop?.ActiveSelf ?? false;
        backdrop?.SetActive(false);
        HideEditing();
        if (scene.decoreHolder == null) return;
        DollPictures.TakeScreenshotAndShare(scene.decoreHolder, "", DollPictures.SHARE_TEXT, opened =>
        {
            if (backdropShown) backdrop?.SetActive(true);
            scene.objMainUIHolder?.SetActive(true);
            if (!opened)
            {
                scene.ShowSaveFailedNoti(DecoreSceneController.TEXT_SHARE_FAILED);
                return;
            }
            UserData.questCountShare += 1;
            GameServiceController.instance?.analyticsEvent?.LogImageShare();
        });
    }

    /// <summary>The share popup's download: the picture goes to the gallery again (no share popup follows it).</summary>
    public void OnShareDownloadTapped()
    {
        scene.actionScreenshotCompleted = null;
        OnSaveScreenshotTapped();
    }

    /// <summary>The editing controls leave the picture: the bar and pages, every open panel, the text caret.</summary>
    void HideEditing()
    {
        scene.objMainUIHolder?.SetActive(false);
        foreach (var placed in scene.PlacedObjects()) placed.OnDeselect();
        if (engine.input.focusedTextInput != null) engine.input.Select(null);
    }
}
