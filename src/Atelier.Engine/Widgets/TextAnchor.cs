// Where text sits in its rectangle, and where a layout group puts its children: upper, middle
// or lower, each left, centre or right.
namespace Atelier.Engine;

public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor a) => (int)a % 3 * 0.5f;
    /// <summary>0 upper, 0.5 middle, 1 lower (measured downwards, as layouts place rows).</summary>
    public static float FromTop(this TextAnchor a) => (int)a / 3 * 0.5f;
}
