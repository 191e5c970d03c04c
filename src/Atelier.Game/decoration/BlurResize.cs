// The tutorial's dimming overlay: as it shows, the screen under it stops taking taps, the dim
// closes in from ten times its size while it darkens, and then the skip button shows and taps come
// back. Hidden before it has closed in, it gives the taps back at once: nothing is left unusable.
using System.Collections;
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class BlurResize : Component
{
    public const float WAIT_SECONDS = 0.3f, ANIMATION_SECONDS = 0.3f;
    public const float START_SCALE = 10f, ALPHA = 0.7f;
    /// <summary>How far beyond the screen the dim reaches below and above (its height is twice the screen's and this).</summary>
    public const float EXTRA_HEIGHT = 300;

    Image? image;
    Routine? showing;
    Tween? closingIn, darkening;
    /// <summary>Taps were switched off for the animation and are not on again yet.</summary>
    bool inputOff;

    protected override void Awake() => image = view.GetComponent<Image>();

    protected override void OnEnable()
    {
        SetInput(false);
        if (image != null) image.color = new Color(0, 0, 0, 0);
        showing = StartCoroutine(Show());
    }

    IEnumerator Show()
    {
        yield return new WaitForSeconds(WAIT_SECONDS);
        var canvas = view.engine.canvasSize;
        view.SizeDelta = new Vector2(2 * canvas.X, 2 * canvas.Y + EXTRA_HEIGHT);
        view.LocalPosition = Vector2.Zero;
        var parent = view.Parent;
        if (parent != null) parent.LocalScale = new Vector2(START_SCALE, START_SCALE);
        yield return new WaitForEndOfFrame();
        showing = null;
        if (parent != null)
            closingIn = parent.TweenScale(1f, ANIMATION_SECONDS).WithEase(Ease.Linear).WhenDone(Settled);
        else Settled();
        if (image != null) darkening = image.TweenAlpha(ALPHA, ANIMATION_SECONDS).WithEase(Ease.Linear);
    }

    void Settled()
    {
        closingIn = null;
        GameManagerData.instance?.DisplayButtonSkip(true);
        SetInput(true);
    }

    /// <summary>Hidden part-way: the animation stops where it is and the taps come back.</summary>
    protected override void OnDisable()
    {
        StopCoroutine(showing);
        showing = null;
        closingIn?.Kill();
        darkening?.Kill();
        closingIn = darkening = null;
        if (view.Parent is { destroyed: false } parent) parent.LocalScale = Vector2.One;
        if (inputOff) SetInput(true);
    }

    void SetInput(bool on)
    {
        inputOff = !on;
        CanvasCameraSwitch.instance?.ActiveRaycaster(on);
    }

    /// <summary>The overlay's skip: the popup that asks before the tutorial is skipped.</summary>
    public void OnSkipTapped() => MainPopupBridge.current?.DisplayPopupSkipTutorial(true);
}
