// Finding the popups of the open screen: the settings popup opens the rating and language popups
// of whichever screen it is on.
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Home;

public static class HubPopups
{
    /// <summary>The placeholder of the popup <paramref name="popupFileName"/> in the open scene, if that scene has one.</summary>
    public static CachePopup? FindInScene(Engine.Engine engine, string popupFileName)
    {
        var root = engine.scenes.sceneRoot;
        if (root == null || root.destroyed) return null;
        return root.GetComponentsInChildren<CachePopup>(includeInactive: true).FirstOrDefault(c => c.popupFileName == popupFileName);
    }

    /// <summary>Opens the open scene's popup <paramref name="popupFileName"/>; false (and a log line) when the scene has none.</summary>
    public static bool ShowInScene(Engine.Engine engine, string popupFileName)
    {
        var popup = FindInScene(engine, popupFileName);
        if (popup == null)
        {
            engine.log($"the open screen has no \"{popupFileName}\" popup");
            return false;
        }
        MainPopupBridge.Show(popup);
        return true;
    }
}
