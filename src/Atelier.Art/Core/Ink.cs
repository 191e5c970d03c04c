// Drawing helpers shared by every picture: outlined shapes with a flat shadow on the side away
// from the light (upper left), highlights, patterns clipped to a shape, and a stable random source
// so the same picture name always gives the same pixels.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Builds paths and paints them on a canvas the caller supplies. The path makers return a new
/// SKPath that the caller must dispose and leave their input paths untouched, while the painting
/// methods dispose the paints they create. Shape is the usual route for a finished piece, as it
/// fills, calls Shade and then outlines. Ink itself keeps no state; StableRandom does, and its
/// results depend on the seed and on the order of calls.
/// </summary>
public static class Ink
{
    public const float ClothesLine = 3.5f;
    public const float FaceLine = 3f;
    public const float BodyLine = 4f;

    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = color };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, Color = color, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>Fills a shape, shades its lower-right edge with the flat shadow tone and outlines it.</summary>
    public static void Shape(SKCanvas c, SKPath path, SKColor fill, float line = ClothesLine, float shade = 10f, SKColor? outline = null, SKColor? shadow = null)
    {
        // The order matters: the shadow covers part of the fill, and the outline goes last to hide
        // the shadow's edge. The stroke is centred on the path, so half its width falls outside
        // the shape.
        using (var p = Fill(fill)) c.DrawPath(path, p);
        if (shade > 0) Shade(c, path, shadow ?? Palette.Shadow(fill), shade);
        if (line > 0) using (var s = Stroke(outline ?? Palette.Outline(fill), line)) c.DrawPath(path, s);
    }

    /// <summary>The part of the shape not covered by itself moved up-left: a crescent on the lower right.</summary>
    public static void Shade(SKCanvas c, SKPath path, SKColor shadow, float depth)
    {
        // Depth 10 moves the copy 10 left and 8 up, so a straight right edge gets a band 10 wide
        // and a bottom edge one of 8.
        using var moved = Transformed(path, SKMatrix.CreateTranslation(-depth, -depth * 0.8f));
        using var crescent = path.Op(moved, SKPathOp.Difference);
        // Op gives null when the path operation fails; the shape then just goes without its
        // shadow.
        if (crescent is null) return;
        using var p = Fill(shadow);
        c.DrawPath(crescent, p);
    }

    /// <summary>Fills the shape with a pattern drawn by <paramref name="paint"/>, clipped to it.</summary>
    public static void Clipped(SKCanvas c, SKPath clip, Action<SKCanvas> paint)
    {
        // Restore undoes one Save and with it the clip, so paint must balance any Save of its own.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        paint(c);
        c.Restore();
    }

    /// <summary>A soft white highlight ellipse.</summary>
    public static void Gleam(SKCanvas c, float cx, float cy, float rx, float ry, float alpha = 0.45f)
    {
        // Alpha is a fraction from 0 to 1, cut down to a byte: 0.45 gives 114.
        using var p = Fill(Palette.Highlight.WithAlpha((byte)(255 * alpha)));
        c.DrawOval(cx, cy, rx, ry, p);
    }

    /// <summary>
    /// Needs at least one point, as the first is read without a check.
    /// </summary>
    public static void Line(SKCanvas c, SKColor color, float width, params SKPoint[] pts)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(pts[0]);
        for (int i = 1; i < pts.Length; i++) b.LineTo(pts[i]);
        using var path = b.Detach();
        using var s = Stroke(color, width);
        c.DrawPath(path, s);
    }

    /// <summary>A smooth open curve through the points (Catmull-Rom turned into cubic segments).</summary>
    public static SKPath Curve(params SKPoint[] pts) => Smooth(pts, false);

    /// <summary>A smooth closed shape through the points.</summary>
    public static SKPath Blob(params SKPoint[] pts) => Smooth(pts, true);

    static SKPath Smooth(SKPoint[] pts, bool closed)
    {
        using var path = new SKPathBuilder();
        int n = pts.Length;
        path.MoveTo(pts[0]);
        // A closed shape has one more segment, from the last point back to the first.
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            // A closed shape wraps round for its neighbours; an open curve repeats its end point.
            // With four points and i = 0, p0 is pts[3] when closed and pts[0] when open.
            SKPoint p0 = pts[closed ? (i - 1 + n) % n : Math.Max(i - 1, 0)];
            SKPoint p1 = pts[i];
            SKPoint p2 = pts[(i + 1) % n];
            SKPoint p3 = pts[closed ? (i + 2) % n : Math.Min(i + 2, n - 1)];
            // Handles at a point run parallel to the line between its two neighbours, so segments
            // meet without a kink. For p0 (0, 0), p1 (60, 0) and p2 (120, 60), c1 is (80, 10).
            var c1 = new SKPoint(p1.X + (p2.X - p0.X) / 6f, p1.Y + (p2.Y - p0.Y) / 6f);
            var c2 = new SKPoint(p2.X - (p3.X - p1.X) / 6f, p2.Y - (p3.Y - p1.Y) / 6f);
            path.CubicTo(c1, c2, p2);
        }
        if (closed) path.Close();
        return path.Detach();
    }

    /// <summary>Mirrors a path across the doll's vertical centre line.</summary>
    public static SKPath Mirror(SKPath path, float centreX = 360f)
    {
        // Maps x to 2 * centreX - x, so 300 becomes 420 about the default centre; y stays.
        return Transformed(path, SKMatrix.CreateScale(-1, 1, centreX, 0));
    }

    public static SKPath Transformed(SKPath path, SKMatrix matrix)
    {
        using var b = new SKPathBuilder();
        b.AddPath(path, in matrix, SKPathAddMode.Append);
        return b.Detach();
    }

    public static SKPath Union(params SKPath[] paths)
    {
        // Copied because the loop disposes what it has gathered so far, which must not be the
        // caller's path.
        var acc = new SKPath(paths[0]);
        for (int i = 1; i < paths.Length; i++)
        {
            // If the union fails, the gathered path is kept without this one, and must then not be
            // disposed.
            var next = acc.Op(paths[i], SKPathOp.Union) ?? acc;
            if (!ReferenceEquals(next, acc)) acc.Dispose();
            acc = next;
        }
        return acc;
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath RoundRect(float x, float y, float w, float h, float r)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(new SKRect(x, y, x + w, y + h), r, r, SKPathDirection.Clockwise);
        return p.Detach();
    }

    public static SKPath Polygon(params SKPoint[] pts)
    {
        using var p = new SKPathBuilder();
        p.AddPoly(pts, true);
        return p.Detach();
    }

    /// <summary>
    /// Starts at the bottom tip and meets at the notch: size 100 puts them 47.5 below and 22.5
    /// above the centre.
    /// </summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        using var p = new SKPathBuilder();
        float s = size / 2f;
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 1.5f, cy - s * 0.1f, cx - s * 0.9f, cy - s * 1.25f, cx, cy - s * 0.45f);
        p.CubicTo(cx + s * 0.9f, cy - s * 1.25f, cx + s * 1.5f, cy - s * 0.1f, cx, cy + s * 0.95f);
        p.Close();
        return p.Detach();
    }

    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotation = 0f)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Starts at the top, as y grows downward, and alternates outer and inner corners; five
            // points step by 36 degrees. Rotation is in radians.
            double a = -Math.PI / 2 + rotation + i * Math.PI / points;
            float x = cx + (float)(Math.Cos(a) * r), y = cy + (float)(Math.Sin(a) * r);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>A rounded star: the sparkle used in eyes and stickers.</summary>
    public static SKPath Sparkle(float cx, float cy, float r)
    {
        using var p = new SKPathBuilder();
        p.MoveTo(cx, cy - r);
        // Control points close to the centre pull the sides inward, leaving four thin tips at
        // distance r.
        p.QuadTo(cx + r * 0.12f, cy - r * 0.12f, cx + r, cy);
        p.QuadTo(cx + r * 0.12f, cy + r * 0.12f, cx, cy + r);
        p.QuadTo(cx - r * 0.12f, cy + r * 0.12f, cx - r, cy);
        p.QuadTo(cx - r * 0.12f, cy - r * 0.12f, cx, cy - r);
        p.Close();
        return p.Detach();
    }

    /// <summary>
    /// Petals are circles of radius 0.45 r set 0.55 r out, so their tips reach r. At least one
    /// petal is needed, since the loop creates the path.
    /// </summary>
    public static SKPath Flower(float cx, float cy, float r, int petals = 5)
    {
        SKPath? acc = null;
        for (int i = 0; i < petals; i++)
        {
            double a = -Math.PI / 2 + i * 2 * Math.PI / petals;
            using var petal = Ellipse(cx + (float)Math.Cos(a) * r * 0.55f, cy + (float)Math.Sin(a) * r * 0.55f, r * 0.45f, r * 0.45f);
            // A copy, because the petal itself is disposed at the end of this pass.
            if (acc is null) acc = new SKPath(petal);
            else { var u = acc.Op(petal, SKPathOp.Union) ?? acc; if (!ReferenceEquals(u, acc)) acc.Dispose(); acc = u; }
        }
        return acc!;
    }

    /// <summary>
    /// Blends alpha as well and drops fractions: 100 towards 200 at 0.25 gives 125. Keep t within 0
    /// to 1, or a channel may leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White, t);
    /// <summary>
    /// Heads for a dark plum, not black, so a channel below the target rises: green 0 at 0.5
    /// becomes 10.
    /// </summary>
    public static SKColor Darker(SKColor c, float t) => Mix(c, new SKColor(40, 20, 40), t);
}

/// <summary>A small random source seeded from a picture's name, identical on every run and machine.</summary>
public sealed class StableRandom
{
    /// <summary>
    /// Must never be 0, because the shifts and XORs would then return 0 for ever.
    /// </summary>
    ulong state;

    public StableRandom(string seed)
    {
        // An FNV-1a style hash over the UTF-16 chars; string.GetHashCode would differ between
        // runs.
        ulong h = 14695981039346656037UL;
        foreach (char ch in seed) { h ^= ch; h *= 1099511628211UL; }
        state = h == 0 ? 1 : h;
    }

    /// <summary>
    /// Changes the state without a lock, and every draw goes through it, so an added call shifts
    /// all later values.
    /// </summary>
    public ulong NextULong()
    {
        state ^= state << 13; state ^= state >> 7; state ^= state << 17;
        return state;
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);
    public float Range(float min, float max) => min + (max - min) * Next();
    /// <summary>
    /// The maximum must exceed the minimum, as equal bounds divide by zero. Range(3, 7) adds a
    /// remainder of 0 to 3, giving 3 to 6.
    /// </summary>
    public int Range(int min, int maxExclusive) => min + (int)(NextULong() % (ulong)(maxExclusive - min));
}
