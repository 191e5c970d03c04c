// A path through a list of points, straight or smooth (Catmull-Rom), walked at an even speed:
// each segment is sampled into a few steps to measure its length, and a progress of 0..1 is a
// share of the whole length. Passes exactly through every point.
using System.Numerics;

namespace Atelier.Engine;

public enum PathShape { Straight, Smooth }

public sealed class CurvePath
{
    readonly Vector2[] points;
    readonly PathShape shape;
    readonly int steps;
    readonly float[] lengths;   // distance along the path at every sample; steps samples per segment

    public CurvePath(IReadOnlyList<Vector2> points, PathShape shape, int stepsPerSegment = 10)
    {
        if (points.Count == 0) throw new ArgumentException("A path needs at least one point", nameof(points));
        this.points = points.ToArray();
        this.shape = shape;
        steps = shape == PathShape.Straight ? 1 : Math.Max(1, stepsPerSegment);
        int segments = this.points.Length - 1;
        lengths = new float[segments * steps + 1];
        Vector2 previous = this.points[0];
        for (int i = 1; i < lengths.Length; i++)
        {
            var p = PointOnSegment((i - 1) / steps, (float)((i - 1) % steps + 1) / steps);
            lengths[i] = lengths[i - 1] + Vector2.Distance(previous, p);
            previous = p;
        }
    }

    public IReadOnlyList<Vector2> Points => points;
    public float Length => lengths[^1];

    /// <summary>The point at a share <paramref name="u"/> of the length (clamped to 0..1).</summary>
    public Vector2 At(float u)
    {
        if (points.Length == 1 || Length <= 0f) return u <= 0f ? points[0] : points[^1];
        if (u <= 0f) return points[0];
        if (u >= 1f) return points[^1];
        float distance = u * Length;
        int hi = Array.BinarySearch(lengths, distance);
        if (hi >= 0) return SamplePoint(hi);
        hi = ~hi;
        int lo = hi - 1;
        float span = lengths[hi] - lengths[lo];
        float f = span > 0f ? (distance - lengths[lo]) / span : 0f;
        int segment = lo / steps;
        float s = (lo % steps + f) / steps;
        return PointOnSegment(segment, s);
    }

    Vector2 SamplePoint(int sample)
    {
        int segment = Math.Min(sample / steps, points.Length - 2);
        return PointOnSegment(segment, (float)(sample - segment * steps) / steps);
    }

    Vector2 PointOnSegment(int segment, float s)
    {
        var p1 = points[segment];
        var p2 = points[segment + 1];
        if (s <= 0f) return p1;
        if (s >= 1f) return p2;
        if (shape == PathShape.Straight) return Vector2.Lerp(p1, p2, s);
        var p0 = segment > 0 ? points[segment - 1] : p1;
        var p3 = segment + 2 < points.Length ? points[segment + 2] : p2;
        float s2 = s * s, s3 = s2 * s;
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * s2 + (3f * p1 - p0 - 3f * p2 + p3) * s3);
    }
}
