// The tutorial's question after the photos permission was refused at its photo step: try again
// (back to the photo step, with the way to the settings where the permission is switched on) or go
// on without a picture (the next step).
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class PopupTutorialPhotoPermission : Component
{
    public const int STEP_TRY_AGAIN = 12, STEP_GO_ON = 13;
    public const string TITLE = "Photos";
    public const string QUESTION = "Your picture needs the Photos permission. Try again?";

    public AnimationPopup? popupAnimation;

    /// <summary>Yes: the photo step again, with the way to the settings where the permission is switched on.</summary>
    public void OnYesTapped()
    {
        Answer(STEP_TRY_AGAIN);
        var popups = view.engine.services.TryGet<MainPopupBridge>();
        MainPopupBridge.Show(popups?.popupCachePhotoPermission);
    }

    /// <summary>No: the tour goes on without the picture.</summary>
    public void OnNoTapped() => Answer(STEP_GO_ON);

    void Answer(int step)
    {
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
        view.engine.services.TryGet<ITutorialSteps>()?.SetTutorial(step);
    }

    /// <summary>The question: "Yes" tries again, "No" goes on.</summary>
    public static PopupTutorialPhotoPermission Build(View? parent)
    {
        var frame = PopupFrame.Build(parent, "PopupTutorialPhotoPermission", TITLE, new Vector2(900, 700), "Yes");
        UiKit.Label(frame.body, "Question", QUESTION, UiKit.BODY, new Vector2(740, 240), new Vector2(0, 90), UiKit.PLUM);
        var popup = frame.root.AddComponent(new PopupTutorialPhotoPermission { popupAnimation = frame.animation });
        frame.primaryButton!.onClick.AddListener(popup.OnYesTapped);
        UiKit.PillButton(frame.body, "ButtonNo", "No", ButtonStyle.secondary, new Vector2(480, 120), new Vector2(0, -110), popup.OnNoTapped);
        return popup;
    }
}
