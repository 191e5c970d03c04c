/*
 * Moves views along paths of points and compares their positions at chosen times. TweenPath starts
 * from where the view stands and travels through the given points, and the path it builds can be
 * read from the tween to ask for a point or the length. Straight paths are checked at exact spots,
 * smooth ones by recording the view's track and measuring how near it came to each point.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Tweens;

public class TweensPathTests
{
    static float Closest(IEnumerable<Vector2> track, Vector2 point) => track.Min(p => Vector2.Distance(p, point));

    [Fact]
    public void A_straight_path_walks_its_points_at_an_even_speed()
    {
        var engine = TweensTestKit.NewEngine();
        var v = new View("v") { position = new Vector2(100, 100) };
        // legs of 300 and 100: after three quarters of the time the view is at the corner
        v.TweenPath(new[] { new Vector2(400, 100), new Vector2(400, 200) }, 1f, PathShape.Straight);
        // The whole path is 400 long, so half the time covers 200 and gives x = 300. With equal
        // time per leg the view would already be at the corner.
        engine.Run(0.5f, 0.25f);
        Assert.True(Vector2.Distance(new Vector2(300, 100), v.position) < 1e-3f);
        engine.Run(0.25f, 0.25f);
        Assert.True(Vector2.Distance(new Vector2(400, 100), v.position) < 1e-3f);
        engine.Run(0.25f, 0.25f);
        Assert.True(Vector2.Distance(new Vector2(400, 200), v.position) < 1e-3f);
    }

    [Fact]
    public void A_smooth_path_passes_through_every_point_and_ends_on_the_last()
    {
        var engine = TweensTestKit.NewEngine();
        var start = new Vector2(200, 300);
        var v = new View("v") { position = start };
        var points = new[] { new Vector2(500, 700), new Vector2(800, 300), new Vector2(900, 900) };
        var track = new List<Vector2>();
        int done = 0;
        var t = v.TweenPath(points, 1f).WhenUpdated(() => track.Add(v.position)).WhenDone(() => done++);
        // The straight legs alone add up to about 1608, so a step of 1/240 s moves the view some 7
        // units. Samples seldom hit a point exactly, hence the margin of 6.
        engine.Run(1f, 1 / 240f);
        Assert.Equal(1, done);
        Assert.Equal(points[^1], v.position);
        foreach (var p in points) Assert.True(Closest(track, p) < 6f, $"missed {p}");
        // it is a curve, not the straight legs: halfway along the first leg it bulges off the line
        var mid = t.path!.At(0.12f);
        var lineDir = Vector2.Normalize(points[0] - start);
        // As lineDir has length 1, this cross product is the distance of mid from the straight
        // line.
        float off = MathF.Abs(lineDir.X * (mid.Y - start.Y) - lineDir.Y * (mid.X - start.X));
        Assert.True(off > 1f);
    }

    [Fact]
    public void A_path_of_three_points_with_a_repeated_point_still_arrives()
    {
        // the flight of a score effect: from where it is, through a middle point, to the text
        var engine = TweensTestKit.NewEngine();
        var from = new Vector2(300, 400);
        var to = new Vector2(600, 1500);
        var v = new View("fx") { position = from };
        // The first point equals the start, which makes a leg of length zero; dividing by that
        // length would turn the position into NaN.
        v.TweenPath(new[] { from, (from + to) / 2 + new Vector2(3, 0), to }, 0.5f);
        engine.Run(0.5f);
        Assert.Equal(to, v.position);
    }

    [Fact]
    public void Local_paths_move_the_local_position_and_the_path_measures_its_length()
    {
        var engine = TweensTestKit.NewEngine();
        var parent = new View("p") { LocalScale = new Vector2(2, 2) };
        var v = new View("v", parent) { LocalPosition = Vector2.Zero };
        var t = v.TweenPath(new[] { new Vector2(30, 40) }, 1f, PathShape.Straight, local: true);
        engine.Run(0.5f);
        Assert.True(Vector2.Distance(new Vector2(15, 20), v.LocalPosition) < 1e-3f);
        // The length is 50 (a 30-40-50 triangle) in local units; the parent's scale of 2 does not
        // enter.
        Assert.Equal(50f, t.path!.Length, 3);

        // One point is a valid path that stays there at any progress, but an empty one is refused.
        var single = new CurvePath(new[] { new Vector2(1, 2) }, PathShape.Smooth);
        Assert.Equal(new Vector2(1, 2), single.At(0.7f));
        Assert.Throws<ArgumentException>(() => new CurvePath(Array.Empty<Vector2>(), PathShape.Straight));
    }
}
