// Moves a view along a path that starts where the view is when the tween starts and passes
// through the given points in order, at an even speed over the duration.
using System.Numerics;

namespace Atelier.Engine;

public sealed class PathTween : Tween
{
    readonly View view;
    readonly Vector2[] waypoints;
    readonly PathShape shape;
    readonly int steps;
    readonly bool local;

    internal PathTween(View view, IEnumerable<Vector2> waypoints, float duration, PathShape shape, int stepsPerSegment, bool local, Ease ease)
        : base(duration, ease)
    {
        this.view = view;
        this.waypoints = waypoints.ToArray();
        this.shape = shape;
        steps = stepsPerSegment;
        this.local = local;
        target = view;
    }

    /// <summary>The path walked, known once the tween has started.</summary>
    public CurvePath? path { get; private set; }

    Vector2 Position
    {
        get => local ? view.LocalPosition : view.position;
        set { if (local) view.LocalPosition = value; else view.position = value; }
    }

    protected override void Begin()
    {
        var all = new List<Vector2>(waypoints.Length + 1) { Position };
        all.AddRange(waypoints);
        path = new CurvePath(all, shape, steps);
    }

    protected override void Apply(float eased, int loop)
    {
        var p = path!;
        var passChange = p.Points[^1] - p.Points[0];
        Position = p.At(eased) + passChange * Increments(loop);
    }
}
