// An axis-aligned rectangle (x, y is the lower-left corner in a y-up space).
namespace Atelier.Engine;

/// <summary>
/// Stored as a corner plus a size, with the far edges worked out on each read, so changing x or y
/// moves the rectangle without resizing it. No size is checked, so a negative one is kept as given.
/// </summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public readonly float xMin => x;
    public readonly float yMin => y;
    public readonly float xMax => x + width;
    public readonly float yMax => y + height;
    public readonly System.Numerics.Vector2 center => new(x + width / 2, y + height / 2);
    public readonly System.Numerics.Vector2 size => new(width, height);
    public readonly System.Numerics.Vector2 min => new(x, y);
    public readonly System.Numerics.Vector2 max => new(x + width, y + height);

    /// <summary>
    /// All four edges count as inside, so a point on a border shared by two rectangles is in both,
    /// although Overlaps says they do not overlap.
    /// </summary>
    public readonly bool Contains(System.Numerics.Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// The edges are not reordered: a max below its min gives a negative size.
    /// </summary>
    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);

    public readonly Rect Intersect(Rect o)
    {
        float x0 = Math.Max(xMin, o.xMin), y0 = Math.Max(yMin, o.yMin);
        float x1 = Math.Min(xMax, o.xMax), y1 = Math.Min(yMax, o.yMax);
        // A miss on either axis zeroes both sizes instead of letting one go negative: (0, 0, 4, 4)
        // with (6, 1, 2, 2) has x0 = 6 and x1 = 4, giving (6, 1, 0, 0).
        return x1 <= x0 || y1 <= y0 ? new Rect(x0, y0, 0, 0) : MinMax(x0, y0, x1, y1);
    }

    /// <summary>Whether the two share any area (rectangles that only touch do not).</summary>
    public readonly bool Overlaps(Rect o) => xMin < o.xMax && o.xMin < xMax && yMin < o.yMax && o.yMin < yMax;

    /// <summary>The smallest rectangle holding both.</summary>
    public readonly Rect Union(Rect o) =>
        MinMax(Math.Min(xMin, o.xMin), Math.Min(yMin, o.yMin), Math.Max(xMax, o.xMax), Math.Max(yMax, o.yMax));

    /// <summary>Axis-aligned bounds of a local rectangle carried onto the canvas by <paramref name="m"/>.</summary>
    public static Rect Bounds(Rect local, in System.Numerics.Matrix3x2 m)
    {
        // All four corners are carried over because a rotation can make any of them the extreme:
        // (0, 0, 2, 1) turned a quarter counter-clockwise becomes (-1, 0, 1, 2).
        var a = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMin, local.yMin), m);
        var b = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMin, local.yMax), m);
        var c = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMax, local.yMax), m);
        var d = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(local.xMax, local.yMin), m);
        return Bounds(a, b, c, d);
    }

    public static Rect Bounds(System.Numerics.Vector2 a, System.Numerics.Vector2 b, System.Numerics.Vector2 c, System.Numerics.Vector2 d) =>
        MinMax(Math.Min(Math.Min(a.X, b.X), Math.Min(c.X, d.X)), Math.Min(Math.Min(a.Y, b.Y), Math.Min(c.Y, d.Y)),
               Math.Max(Math.Max(a.X, b.X), Math.Max(c.X, d.X)), Math.Max(Math.Max(a.Y, b.Y), Math.Max(c.Y, d.Y)));

    /// <summary>
    /// Exact comparison with no tolerance, so results that differ by rounding are unequal.
    /// </summary>
    public readonly bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => FormattableString.Invariant($"({x:0.##}, {y:0.##}, {width:0.##}, {height:0.##})");
}
