// Keeps a tall popup's panel in the part of the canvas the banner leaves free: the panel (with its
// ribbon and close button reaching above its top) is centred in that band instead of on the whole
// canvas, so a panel that nearly fills the screen never slides its ribbon under the banner. It moves
// the panel only; the entrance's scaling stays the popup animation's.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game;

public sealed class FreeBandPanel : Component
{
    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var game = GameManagerData.instance;
        float band = game?.BannerBand() ?? 0;
        // Half the band: the free band's centre lies that far from the canvas's, away from the banner.
        float y = (game?.isBannerBottom ?? false) ? band / 2 : -band / 2;
        if (MathF.Abs(view.AnchoredPosition.Y - y) > 1e-3f) view.AnchoredPosition = new Vector2(view.AnchoredPosition.X, y);
    }
}
