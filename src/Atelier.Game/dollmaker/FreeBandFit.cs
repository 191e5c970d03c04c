// Keeps a screen's views in the part of the canvas the banner and a notch leave free: the view takes
// the free band's height (never less than its minimum) and, when the band is shorter than that,
// shrinks as a whole to fit, so no bar, tool or page sits under the banner, in the notch or off the
// canvas.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Ui;

namespace Atelier.Game.DollMaker;

public sealed class FreeBandFit : Component
{
    public const float WIDTH = 1080, MIN_HEIGHT = 1800;

    /// <summary>The height below which the view shrinks instead of growing shorter.</summary>
    public float minHeight = MIN_HEIGHT;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    public void Fit()
    {
        var canvas = view.engine.canvasSize;
        var (bottom, top) = ScreenFacts.FreeBand(view.engine);
        float free = top - bottom;
        var size = new Vector2(WIDTH, Math.Max(minHeight, free));
        float scale = Math.Min(1f, Math.Min(free / size.Y, canvas.X / WIDTH));
        var position = new Vector2(canvas.X / 2, bottom + free / 2);
        if (view.SizeDelta != size) view.SizeDelta = size;
        if (view.LocalScale.X != scale) view.LocalScale = new Vector2(scale);
        if (Vector2.DistanceSquared(view.position, position) > 1e-4f) view.position = position;
    }
}
