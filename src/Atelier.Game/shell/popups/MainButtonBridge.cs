// The handlers behind the main buttons of the hub screens: each opens one of the shared popups
// (or goes to the main menu), and the store and quest buttons move a running tutorial on.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Shell.Popups;

public sealed class MainButtonBridge : Component
{
    public const float MAIN_MENU_LOADING_SECONDS = 1f;

    /// <summary>The game manager's popup manager.</summary>
    public MainPopupBridge? popups;

    public void OnSigninTapped() => MainPopupBridge.Show(popups?.popupCacheDaily);

    /// <summary>The gallery rebuilds its data only when something new was saved.</summary>
    public void OnGalleryTapped() => popups?.ShowGallery(UserData.hasNewImageData);

    public void OnWardrobeTapped() => popups?.DisplayWardrobe(false);

    public void OnHalloweenTapped() => popups?.DisplayWardrobe(true);

    public void OnStoreTapped()
    {
        MainPopupBridge.Show(popups?.popupCacheStore);
        NextTutorialStep();
    }

    public void OnQuestTapped()
    {
        MainPopupBridge.Show(popups?.popupCacheQuest);
        NextTutorialStep();
    }

    public void OnSpinTapped() => MainPopupBridge.Show(popups?.popupCacheSpin);

    public void OnRewardTapped() => MainPopupBridge.Show(popups?.popupCacheFreeGift);

    public void OnPaintTapped() => GameManagerLink.For(view.engine).LoadToScene(ScreenType.main, MAIN_MENU_LOADING_SECONDS);

    void NextTutorialStep() => view.engine.services.TryGet<ITutorialSteps>()?.NextTutorialStep();
}
