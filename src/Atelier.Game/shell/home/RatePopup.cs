// The rating popup: the player lights one to five stars and submits. Four or five stars go to the
// store page; fewer go to the feedback mail while the remote rate condition is on, else to the
// store page as well.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Shell.Home;

public sealed class RatePopup : Component
{
    public const int MIN_RATE_OPEN_STORE = 4;

    /// <summary>One to three stars open the feedback mail (remote "enable_rate_condition").</summary>
    public static bool enableRateCondition { get => RemoteValues.enableRateCondition; set => RemoteValues.enableRateCondition = value; }

    public Button? btnOk;
    public Image?[] listButtons = Array.Empty<Image?>();
    public Sprite? sprtEnable, sprtDisable;
    public int ratedStar;
    public AnimationPopup? popupAnimation;

    protected override void OnEnable()
    {
        OnStarTapped(0);
        if (btnOk != null) btnOk.interactable = false;
        GameServiceController.instance?.analyticsEvent?.LogRateShow();
    }

    public void OnStarTapped(int index)
    {
        ShowRatedStar(index);
        ratedStar = index;
        if (btnOk != null) btnOk.interactable = true;
    }

    public void ShowRatedStar(int index)
    {
        for (int i = 0; i < listButtons.Length; i++)
            if (listButtons[i] is { } star) star.sprite = i < index ? sprtEnable : sprtDisable;
    }

    public void OnCloseTapped() => GameServiceController.instance?.analyticsEvent?.LogRateNotNow();

    public void OnOkTapped()
    {
        if (ratedStar >= MIN_RATE_OPEN_STORE) OnOpenStore();
        else if (ratedStar >= 1)
        {
            if (enableRateCondition) DollUtilities.OpenFeedback();
            else OnOpenStore();
        }
        GameServiceController.instance?.analyticsEvent?.LogRateSubmit(ratedStar);
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
    }

    /// <summary>Opens the game's page in the store.</summary>
    public static void OnOpenStore()
    {
        if (!Engine.Engine.HasCurrent) return;
        var engine = Engine.Engine.Current;
        var links = engine.services.TryGet<AppLinks>() ?? new AppLinks();
        DollUtilities.OpenURL(links.storeUrl);
    }
}

/// <summary>The question the back key asks on the main menu: leave the game?</summary>
public sealed class QuitPopup : Component
{
    public AnimationPopup? popupAnimation;

    public void OnQuitTapped() => view.engine.Quit();
}
