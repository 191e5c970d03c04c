// What the popup manager asks of the game manager's feature popups.

namespace Atelier.Game.Shell.Popups;

/// <summary>The feature popups the received-item "Try" button closes (spin, store, quests, wardrobe, free gift).</summary>
public interface IFeaturePopups
{
    void HideForTry();
    void DestroyFreeGift();
}
