// The flash after a picture is saved ("Popups/ScreenshotFz", held by the popup manager): the screen
// flashes white, and the picture, framed like a print, drops away towards the gallery button.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Ui;

namespace Atelier.Game.Decoration;

public sealed class ScreenshotFX : Component, IScreenshotFlash
{
    public const float FLASH = 0.25f, HOLD = 0.45f, AWAY = 0.35f;

    public Image? flash;
    public Image? targetImage;
    public View? print;
    public AnimationPopup? popupAnimation;

    Action? onOver;
    Sequence? away;

    public void SetPicture(Sprite picture, Action? onOver)
    {
        if (targetImage != null) targetImage.sprite = picture;
        this.onOver = onOver;
        // With no flash or print to animate, the popup closes and onOver runs before SetPicture
        // returns.
        if (flash == null || print == null)
        {
            OnAnimationCompleted();
            return;
        }
        // A second picture during the drop restarts it; the earlier callback is already
        // overwritten and will not run.
        StopTweens();
        flash.color = Color.white;
        flash.TweenAlpha(0, FLASH).SetUnscaled();
        print.LocalScale = Vector2.One;
        print.LocalPosition = Vector2.Zero;
        // The print stands for 0.45 s, then shrinks and moves at once for 0.35 s, so the end comes
        // after 0.8 s.
        away = Tween.Sequence()
             .Wait(HOLD)
             .Then(print.TweenScale(0.2f, AWAY).WithEase(Ease.InQuad).SetUnscaled())
             .With(print.TweenLocalPosition(new Vector2(-330, 760), AWAY).WithEase(Ease.InQuad).SetUnscaled())
             .ThenCall(OnAnimationCompleted)
             .SetUnscaled();
    }

    /// <summary>The flash is over: it goes, and what waited on it follows.</summary>
    public void OnAnimationCompleted()
    {
        // Cleared before the hide, so an OnDisable set off by it returns early.
        away = null;
        var then = onOver;
        // Emptied before the call, so the callback may start SetPicture again without losing its
        // new onOver.
        onOver = null;
        if (popupAnimation != null) popupAnimation.OnHide();
        else view.SetActive(false);
        then?.Invoke();
    }

    /// <summary>Closed before its end (a share took the screen): nothing waits on it any more.</summary>
    protected override void OnDisable()
    {
        if (away == null) return;
        StopTweens();
        onOver = null;
    }

    void StopTweens()
    {
        away?.Kill();
        away = null;
        // The fade runs outside the sequence, so it is killed separately.
        if (flash != null) Tween.Kill(flash);
        if (print != null) Tween.Kill(print);
    }

    public static View Build(View? parent)
    {
        var root = new View("PopupScreenshotFz", parent).Stretch();
        root.SetActive(false);
        var flash = new View("Flash", root).Stretch().AddComponent(new Image { color = Color.white.WithAlpha(0), raycastTarget = false });
        var print = UiKit.Box(root, "Print", new Vector2(560, 820), new Vector2(0, 60));
        PopupArt.Paint(print.AddComponent(new Image { raycastTarget = false }), null, Color.white, 24);
        // 20 units smaller on each side than the print, which leaves the white frame.
        var picture = UiKit.Box(print, "Picture", new Vector2(520, 780), Vector2.Zero);
        var image = picture.AddComponent(new Image { preserveAspect = true, raycastTarget = false });
        var animation = root.AddComponent(new AnimationPopup { content = print, animationType = PopupAnimationType.none });
        root.AddComponent(new ScreenshotFX { flash = flash, targetImage = image, print = print, popupAnimation = animation });
        return root;
    }
}
