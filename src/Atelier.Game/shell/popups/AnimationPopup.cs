// The component on the root view of every popup: plays its entrance when it is shown and its exit
// when asked to hide, fades the dimming background, can hide by itself after a while, can wait
// before its first entrance, can put an interstitial before its exit, and reports the phases of
// its animation. Animations take 0.15 s of unscaled time; the delayed calls run on game time.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Services;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

public enum PopupAnimationType { scale = 0, moveLeft = 1, moveRight = 2, moveDown = 3, none = 4 }

public sealed class AnimationPopup : Component
{
    public const float ANIMATION_DURATION = 0.15f;
    /// <summary>How long after an entrance the popup counts as settled.</summary>
    public const float SETTLE_DELAY = 0.5f;
    public const string INTER_POSITION = "popup_hide";

    public Image? background;
    public View? content;
    public PopupAnimationType animationType = PopupAnimationType.moveLeft;
    public float backgroundEndAlpha = 0.9f;
    /// <summary>The content's scale once shown: below 1 for a panel shrunk to fit the screen.</summary>
    public float restScale = 1f;
    public float showDuration;
    public float showDelay;
    public bool delayInitOnly;
    public bool destroyOnHide;
    public bool showInterOnHide;

    public float initialPositionX, initialPositionY, hidePositionX, hidePositionY;
    public bool isAnimationCompleted { get; private set; } = true;
    /// <summary>An exit was asked for and the popup has not gone yet.</summary>
    public bool isLeaving { get; private set; }

    /// <summary>An entrance (true) or exit (false) begins.</summary>
    public Action<bool>? onAnimationStart;
    /// <summary>An entrance (true) or exit (false) ends.</summary>
    public Action<bool>? onCompleted;
    /// <summary>The popup has settled after its entrance (true, 0.5 s later) or has hidden (false).</summary>
    public Action<bool>? onAnimationCompleted;

    View Content => content ?? view;

    protected override void Awake()
    {
        var screen = view.engine.canvasSize;
        initialPositionX = view.LocalPosition.X;
        initialPositionY = Content.LocalPosition.Y;
        hidePositionX = initialPositionX - 2 * screen.X;
        hidePositionY = initialPositionY - screen.Y;
    }

    protected override void Start() => view.engine.services.TryGet<IPopupSounds>()?.AddSoundForButtons(view);

    protected override void OnEnable()
    {
        isLeaving = false;
        CancelInvoke();
        if (showDuration > 0) Invoke(nameof(OnHide), showDuration);
        if (showDelay <= 0)
        {
            OnShow();
            return;
        }
        HideContent();
        Invoke(nameof(OnShow), showDelay);
        if (delayInitOnly) showDelay = 0;
    }

    protected override void OnDisable()
    {
        // A popup switched off in the middle of an animation starts clean when it is shown again;
        // its fade ends where it was going.
        StopAnimations(finishFade: true);
        isAnimationCompleted = true;
        isLeaving = false;
    }

    /// <summary>Puts the content in its hidden pose and the background out of sight.</summary>
    public void HideContent()
    {
        var c = Content;
        switch (animationType)
        {
            case PopupAnimationType.scale:
                c.LocalScale = Vector2.Zero;
                break;
            case PopupAnimationType.moveDown:
                c.LocalPosition = new Vector2(c.LocalPosition.X, hidePositionY);
                break;
            default:
                hidePositionX = SideHidePosition();
                c.LocalPosition = new Vector2(hidePositionX, c.LocalPosition.Y);
                break;
        }
        if (background != null) background.color = background.color.WithAlpha(0);
    }

    /// <summary>The entrance.</summary>
    public void OnShow()
    {
        onAnimationStart?.Invoke(true);
        switch (animationType)
        {
            case PopupAnimationType.scale: ContentScaleAnimation(true); break;
            case PopupAnimationType.moveDown: ContentMoveDownAnimation(true); break;
            case PopupAnimationType.moveLeft:
            case PopupAnimationType.moveRight: ContentMoveAnimation(true); break;
            default:
                Content.SetActive(true);
                onCompleted?.Invoke(true);
                onAnimationCompleted?.Invoke(true);
                return;
        }
        FadeBackground(true);
    }

    /// <summary>An exit request (a close button, a feature, the timer); ignored while an animation runs.</summary>
    public void OnHide()
    {
        if (!isAnimationCompleted) return;
        isLeaving = true;
        onAnimationStart?.Invoke(false);
        CancelInvoke();
        var ads = GameServiceController.instance?.adsController;
        if (showInterOnHide && ads is IInterstitialPacing pacing && pacing.IsInterLoaded() && pacing.IsAvailableToShowInter())
        {
            // The exit plays when the interstitial closes.
            ads.ShowInter(INTER_POSITION, ExecuteHidePopup);
            return;
        }
        ExecuteHidePopup();
    }

    /// <summary>The exit.</summary>
    public void ExecuteHidePopup()
    {
        // Already hidden (an interstitial that closes after the popup went): nothing more to do.
        if (destroyed || !view.ActiveInHierarchy) return;
        switch (animationType)
        {
            case PopupAnimationType.scale: ContentScaleAnimation(false); break;
            case PopupAnimationType.moveDown: ContentMoveDownAnimation(false); break;
            case PopupAnimationType.moveLeft:
            case PopupAnimationType.moveRight: ContentMoveAnimation(false); break;
            default:
                view.SetActive(false);
                ContentAnimationCompletion(false);
                return;
        }
        FadeBackground(false);
    }

    public void ContentScaleAnimation(bool isShow)
    {
        StartAnimation();
        var c = Content;
        c.LocalScale = new Vector2(isShow ? 0 : restScale);
        c.TweenScale(isShow ? restScale : 0, ANIMATION_DURATION).WithEase(isShow ? Ease.OutBack : Ease.InBack).SetUnscaled()
         .WhenDone(() => ContentAnimationCompletion(isShow));
    }

    public void ContentMoveAnimation(bool isShow)
    {
        StartAnimation();
        hidePositionX = SideHidePosition();
        var c = Content;
        c.LocalPosition = new Vector2(isShow ? hidePositionX : initialPositionX, c.LocalPosition.Y);
        c.TweenAnchoredX(isShow ? initialPositionX : hidePositionX, ANIMATION_DURATION).WithEase(Ease.Linear).SetUnscaled()
         .WhenDone(() => ContentAnimationCompletion(isShow));
    }

    public void ContentMoveDownAnimation(bool isShow)
    {
        StartAnimation();
        var c = Content;
        c.LocalPosition = new Vector2(c.LocalPosition.X, isShow ? hidePositionY : initialPositionY);
        c.TweenLocalY(isShow ? initialPositionY : hidePositionY, ANIMATION_DURATION).WithEase(Ease.Linear).SetUnscaled()
         .WhenDone(() => ContentAnimationCompletion(isShow));
    }

    public void ContentAnimationCompletion(bool isShow)
    {
        if (!isShow)
        {
            if (destroyOnHide)
            {
                onCompleted?.Invoke(false);
                Destroy(view);
                return;
            }
            view.SetActive(false);
        }
        isAnimationCompleted = true;
        onCompleted?.Invoke(isShow);
        if (isShow) Invoke(nameof(CallCallbackAnimationComplete), SETTLE_DELAY);
        else onAnimationCompleted?.Invoke(false);
    }

    public void CallCallbackAnimationComplete() => onAnimationCompleted?.Invoke(true);

    public void FadeBackground(bool isShow)
    {
        if (background == null) return;
        background.color = background.color.WithAlpha(isShow ? 0 : backgroundEndAlpha);
        background.TweenAlpha(isShow ? backgroundEndAlpha : 0, ANIMATION_DURATION).WithEase(Ease.Linear).SetUnscaled();
    }

    void StartAnimation()
    {
        StopAnimations();
        isAnimationCompleted = false;
    }

    void StopAnimations(bool finishFade = false)
    {
        Tween.Kill(Content);
        if (background != null) Tween.Kill(background, complete: finishFade);
    }

    // moveLeft hides to the left whatever sign the stored position has, every other kind to the right.
    float SideHidePosition() => animationType == PopupAnimationType.moveLeft ? -MathF.Abs(hidePositionX) : MathF.Abs(hidePositionX);
}
