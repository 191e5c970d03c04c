// Keeps a tall popup's panel in the part of the canvas the banner and a notch leave free: the panel (with its
// ribbon and close button reaching above its top) is centred in that band instead of on the whole
// canvas, and shrinks as a whole when the band is shorter than the panel's full height, so a panel
// that nearly fills the screen never slides its ribbon under the banner or its foot off the screen.
// The entrance still plays: the popup animation grows the panel to the fitted size.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.Shell.Popups;

public sealed class FreeBandPanel : Component
{
    /// <summary>How far the panel's pieces reach past it: the ribbon above its top, the shadow below.</summary>
    public const float REACH_ABOVE = PopupFrame.RIBBON_HEIGHT * 0.25f, REACH_BELOW = PopupFrame.SHADOW_OFFSET;
    /// <summary>Room kept between the panel's reach and the band's edges when it has to shrink.</summary>
    public const float EDGE = 16;

    AnimationPopup? animation;

    protected override void Awake()
    {
        animation = view.GetComponentInParent<AnimationPopup>();
        Fit();
    }

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var (bottom, top) = ScreenFacts.FreeBand(view.engine);
        // The free band's centre, counted from the canvas's.
        float y = (bottom + top) / 2 - view.engine.canvasSize.Y / 2;
        if (MathF.Abs(view.AnchoredPosition.Y - y) > 1e-3f) view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, y);

        float free = top - bottom;
        float reach = view.rect.height + REACH_ABOVE + REACH_BELOW;
        float scale = reach + 2 * EDGE <= free ? 1 : Math.Max(0.1f, (free - 2 * EDGE) / reach);
        if (animation != null) animation.restScale = scale;
        // While the entrance or exit plays (or the panel waits hidden) its scale is the animation's.
        bool settled = animation == null || (animation.isAnimationCompleted && view.LocalScale.X > 0);
        if (settled && MathF.Abs(view.LocalScale.X - scale) > 1e-4f) view.LocalScale = new Vector2(scale);
    }
}
