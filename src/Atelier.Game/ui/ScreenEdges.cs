// Where a screen's views stand: groups pinned to the top or the bottom edge of the screen, and
// points in them counted from the screen's left edge and from that edge, on the 1080-wide canvas.
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Game.Ui;

public static class ScreenEdges
{
    public const float HALF_WIDTH = 540;

    /// <summary>A point of the upper group: from the screen's left edge, this far below its top.</summary>
    public static Vector2 Top(float x, float below) => new(x - HALF_WIDTH, -below);

    /// <summary>A point of the lower group: from the screen's left edge, this far above its bottom.</summary>
    public static Vector2 Bottom(float x, float above) => new(x - HALF_WIDTH, above);

    /// <summary>A group pinned to the top (or bottom) edge of <paramref name="parent"/>, its points counted from that edge.</summary>
    public static View Edge(View parent, string name, bool top)
    {
        float y = top ? 1 : 0;
        var edge = new View(name, parent).Anchor(new Vector2(0, y), new Vector2(1, y), new Vector2(0.5f, y));
        edge.SizeDelta = Vector2.Zero;
        return edge;
    }
}
