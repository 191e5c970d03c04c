// The loading screen every scene change passes through: a random premium doll on a random
// background, a tip, and a progress bar whose fill runs the scene change once it passes 68 %.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Shell;

public sealed class LoadingScreen : ILoadingScreen
{
    /// <summary>The fill past which the screen's action (a scene load) runs.</summary>
    public const float ACTION_THRESHOLD = 0.68f;
    public const string TIP_PREFIX = "Tips: ";

    public View objPopupLoading { get; }
    public Image imgProgress { get; }
    public Image imgBackground { get; }
    public View objDoll { get; }
    public Text txtTip { get; }

    ValueTween<float>? fillTween;
    // The action of the screen now filling, until it has run.
    Action? pendingAction;

    public LoadingScreen(View objPopupLoading, Image imgProgress, Image imgBackground, View objDoll, Text txtTip)
    {
        this.objPopupLoading = objPopupLoading;
        this.imgProgress = imgProgress;
        this.imgBackground = imgBackground;
        this.objDoll = objDoll;
        this.txtTip = txtTip;
    }

    public bool isShowing => objPopupLoading.ActiveInHierarchy;

    /// <summary>Shows the screen and fills the bar over <paramref name="duration"/> unscaled seconds after
    /// <paramref name="delay"/>; <paramref name="action"/> runs once on the first step past the threshold.
    /// A screen shown again before its earlier action ran runs that action first, so none is lost.</summary>
    public void Show(float duration, float delay, Action action)
    {
        fillTween?.Kill();
        RunPending();
        pendingAction = action;
        imgProgress.fillAmount = 0;
        objPopupLoading.SetActive(true);
        objPopupLoading.SetAsLastSibling();
        void Step()
        {
            if (imgProgress.fillAmount > ACTION_THRESHOLD) RunPending();
        }
        fillTween = imgProgress.TweenFillAmount(1f, duration)
            .From(0f, applyNow: true)
            .WithEase(Ease.Linear)
            .WithDelay(delay)
            .SetUnscaled()
            .WhenUpdated(Step)
            .WhenDone(() =>
            {
                RunPending();
                objPopupLoading.SetActive(false);
            });
    }

    void RunPending()
    {
        var action = pendingAction;
        if (action == null) return;
        pendingAction = null;
        action();
    }

    public void ShowTip(string tip) => txtTip.text = TIP_PREFIX + tip;
}
