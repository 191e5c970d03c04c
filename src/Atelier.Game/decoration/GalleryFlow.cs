// The way to a gallery picture, the same from every place that takes one (the decoration scene,
// the photo preview, the full-screen bar): a pending picture is cancelled, the photos permission is
// asked (once, in the platform's own dialog), and the picture is taken a moment after a yes: at
// once when the player had said yes before, after a second when the system's question just closed.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

public static class GalleryFlow
{
    public const float SCREENSHOT_AGAIN_SECONDS = 0.05f, SCREENSHOT_FIRST_SECONDS = 1f;

    /// <param name="owner">schedules <paramref name="startScreenshot"/> (by its name, so a second tap replaces the first)</param>
    /// <param name="permissionPopup">the caller's own popup about the permission; else the popup manager's</param>
    /// <param name="onRefused">runs after a no, once the player was told and shown the way to the settings</param>
    public static void Run(Component owner, Action startScreenshot, View? permissionPopup, Action? onRefused)
    {
        owner.CancelInvoke(startScreenshot);
        var ads = GameServiceController.instance?.adsController;
        // Coming back from the system's question must not bring an app-open ad.
        if (!DataStore.HasKey(DataKeyname.keyPhotoAccepted)) ads?.SetIsAdShowed(true);
        bool grantedBefore = UserData.photoAccepted;
        DollPictures.RequestAccess(granted =>
        {
            if (granted)
            {
                owner.Invoke(startScreenshot, grantedBefore ? SCREENSHOT_AGAIN_SECONDS : SCREENSHOT_FIRST_SECONDS);
                return;
            }
            ads?.SetIsAdShowed(true);
            // Refused: whenever it happens the player is told why and shown the way to the settings.
            var popups = owner.view.engine.services.TryGet<MainPopupBridge>();
            // At the tour's photo step the tour's own question comes instead; its yes leads to the settings.
            bool tourAsks = popups?.OnShowSettingPhotoPermission() ?? false;
            if (tourAsks) { /* the question shows in a moment */ }
            else if (permissionPopup != null)
            {
                permissionPopup.SetAsLastSibling();
                permissionPopup.SetActive(true);
            }
            else MainPopupBridge.Show(popups?.popupCachePhotoPermission);
            onRefused?.Invoke();
        });
    }
}
