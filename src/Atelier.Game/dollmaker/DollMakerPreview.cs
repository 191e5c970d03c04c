// The doll maker's preview: the tools, tabs and pages fade away and the doll steps forward on its
// stage, whole and larger; a tap anywhere, or the back key, brings the screen back.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

public sealed class DollMakerPreview : Component
{
    public const float DURATION = 0.3f;
    public const float PREVIEW_SCALE = 1.5f;
    /// <summary>Where the rig goes in the preview: this far below the top of the screen, so the doll and
    /// her stage stand in the middle of the screen above the hint.</summary>
    public const float PREVIEW_Y = -835f;

    /// <summary>The doll with its spotlight and stage.</summary>
    public View? rig;
    public CanvasGroup? interfaceGroup;
    /// <summary>The tab bar, whose face zoom the preview sets aside while it shows the whole doll.</summary>
    public DollDecoreController? tabs;
    public View? exitCatcher;
    public bool isShown { get; private set; }

    float normalY, normalScale;

    public void Show()
    {
        if (isShown || rig == null) return;
        normalY = rig.LocalPosition.Y;
        normalScale = rig.LocalScale.X;
        tabs?.ZoomCharacter(false);
        Animate(true, PREVIEW_Y, PREVIEW_SCALE);
    }

    public void Hide()
    {
        if (!isShown || rig == null) return;
        if (tabs != null) tabs.ZoomCharacter(tabs.listZoomIndex.Contains(tabs.lastDecoreIndex));
        Animate(false, normalY, normalScale);
    }

    void Animate(bool shown, float dollY, float dollScale)
    {
        isShown = shown;
        var target = rig!;
        Tween.Kill(target);
        target.TweenLocalY(dollY, DURATION).WithEase(Ease.OutQuad).SetUnscaled();
        target.TweenScale(dollScale, DURATION).WithEase(Ease.OutQuad).SetUnscaled();
        if (interfaceGroup != null)
        {
            interfaceGroup.TweenAlpha(shown ? 0 : 1, DURATION).SetUnscaled();
            interfaceGroup.interactable = !shown;
            interfaceGroup.blocksRaycasts = !shown;
        }
        exitCatcher?.SetActive(shown);
    }

    /// <summary>A clear full-screen layer over the stage that ends the preview when tapped.</summary>
    public static View BuildCatcher(View scene, DollMakerPreview preview)
    {
        var v = new View("PreviewExit", scene).Stretch();
        v.AddComponent(new Image { color = Color.clear, raycastTarget = true });
        v.AddComponent(new Button()).onClick.AddListener(preview.Hide);
        // The back key ends the preview before it does anything else.
        BackHandler.ForOverlay(v, () =>
        {
            if (!preview.isShown) return false;
            preview.Hide();
            return true;
        });
        UiKit.Label(v, "Hint", "Tap to go back", UiKit.SMALL, new Vector2(600, 60), new Vector2(0, -880), UiKit.PLUM.WithAlpha(0.7f));
        v.SetActive(false);
        return v;
    }
}
