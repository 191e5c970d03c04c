/*
 * Pins down how anchors, pivot, anchored position, size, rotation and scale become world
 * rectangles, world points and hit tests. The root canvas measures 1080 by 1920 with y up, so a
 * view left at its default anchors sits at (540, 960), and many expected values are written as
 * offsets from that point. An Engine is made first in each test, because a View is constructed
 * without being handed one. The theories run one body over a table of hand-worked cases, and the
 * Near helpers absorb float rounding. The last tests check that layoutEpoch moves and that a
 * position already read does not go stale.
 */
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class LayoutTests
{
    /// <summary>
    /// Measures straight-line distance, so the tolerance covers both axes together. Tests that go
    /// through several rotations and scales pass 0.05 to allow for the extra float error.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Checks position and size separately, each within 0.01, so a rectangle of the right size in
    /// the wrong place fails too.
    /// </summary>
    static void Near(Rect expected, Rect actual) =>
        Assert.True(Math.Abs(expected.x - actual.x) < 0.01f && Math.Abs(expected.y - actual.y) < 0.01f
                    && Math.Abs(expected.width - actual.width) < 0.01f && Math.Abs(expected.height - actual.height) < 0.01f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Per axis, the size is the parent's size times the anchor span, plus sizeDelta; the pivot
    /// point lies at the pivot's fraction between the anchors, plus anchoredPosition. In "stretched
    /// across" the width is 400 - 40 = 360 about x = 300, so the left edge is 120; in y both
    /// anchors meet at 150, plus 10 gives 160, less half of 60 gives 130.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> RectCases => new()
    {
        // name, anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, bounds inside a 400x200 parent at (100, 50)
        { "centred", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(250, 125, 100, 50) },
        { "bottom-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 20), new(100, 50), new Rect(110, 70, 100, 50) },
        { "top-right corner", Vector2.One, Vector2.One, Vector2.One, new(-10, -20), new(100, 50), new Rect(390, 180, 100, 50) },
        { "pivot off centre", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 1), new(0, 0), new(100, 50), new Rect(300, 100, 100, 50) },
        { "stretched across", new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), new(0, 10), new(-40, 60), new Rect(120, 130, 360, 60) },
        { "stretched both ways", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -20), new Rect(110, 60, 380, 180) },
    };

    [Theory, MemberData(nameof(RectCases))]
    public void Anchors_pivot_position_and_size_place_the_rectangle(string name, Vector2 aMin, Vector2 aMax, Vector2 pivot, Vector2 pos, Vector2 size, Rect expected)
    {
        new Engine();
        // Zero anchors and a zero pivot tie the parent's bottom-left corner to the canvas origin,
        // so its bounds are exactly (100, 50, 400, 200), the rectangle the cases were worked out
        // against.
        var parent = new View("parent") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.Zero, Pivot = Vector2.Zero, AnchoredPosition = new(100, 50), SizeDelta = new(400, 200) };
        var v = new View(name, parent) { AnchorMin = aMin, AnchorMax = aMax, Pivot = pivot, AnchoredPosition = pos, SizeDelta = size };
        Near(expected, v.WorldBounds);
        Near(expected.size, v.Size);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.3f, 0.7f)]
    [InlineData(1f, 1f)]
    public void Stretch_keeps_its_insets_whatever_the_pivot(float px, float py)
    {
        new Engine();
        var parent = new View("p") { SizeDelta = new(400, 200) };
        var v = new View("v", parent) { Pivot = new(px, py) };
        // The insets go left, bottom, right, top. The parent spans x 340 to 740 and y 860 to 1060,
        // so the view starts at (350, 880) and is 400 - 10 - 30 = 360 wide and 200 - 20 - 40 = 140
        // high, for each pivot in the table.
        v.Stretch(10, 20, 30, 40);
        Near(new Rect(340 + 10, 860 + 20, 400 - 40, 200 - 60), v.WorldBounds);
        v.Size = new Vector2(100, 100); // a size set later keeps the pivot where it is
        Near(new Vector2(100, 100), v.Size);
    }

    [Fact]
    public void Local_position_scale_and_rotation_are_y_up_about_the_parents_pivot()
    {
        new Engine();
        var parent = new View("p") { SizeDelta = new(200, 200), Pivot = new(0, 0) }; // pivot at the parent's bottom-left
        var child = new View("c", parent) { AnchoredPosition = new(0, 50) };
        // The child is anchored to the parent's centre: 100 right and 100 up of the pivot, then 50 up.
        Near(new Vector2(100, 150), child.LocalPosition);
        Near(new Vector2(540 + 100, 960 + 150), child.position);

        // A quarter turn takes (x, y) to (-y, x), so the offset (100, 150) becomes (-150, 100),
        // and the scale of 2 set next doubles that to (-300, 200).
        parent.LocalRotation = 90; // counter-clockwise: right becomes up, up becomes left
        Near(new Vector2(540 - 150, 960 + 100), child.position);
        parent.LocalScale = new Vector2(2, 2);
        Near(new Vector2(540 - 300, 960 + 200), child.position);
        // The new local offset passes through the parent's scale and turn as well: (10, 0) grows
        // to (20, 0) and turns to (0, 20).
        child.LocalPosition = new Vector2(10, 0);
        Near(new Vector2(540, 960 + 20), child.position);
    }

    public static TheoryData<float, float, float> Parents => new()
    {
        { 0, 1, 1 }, { 30, 1, 1 }, { -75, 2, 0.5f }, { 180, -1, 1 }, { 45, 1.5f, -2 }, { 120, -1, -1 },
    };

    [Theory, MemberData(nameof(Parents))]
    public void A_world_position_set_reads_back_under_turned_and_scaled_parents(float rotation, float sx, float sy)
    {
        new Engine();
        // The x scale goes on the grandparent and the y scale on the parent, with a different turn
        // on each, so with unequal scales the combined transform can be skewed as well as turned.
        var grand = new View("g") { LocalRotation = rotation / 2, LocalScale = new(sx, 1), AnchoredPosition = new(-100, 40) };
        var parent = new View("p", grand) { LocalRotation = rotation, LocalScale = new(1, sy), Pivot = new(0.2f, 0.9f), AnchorMin = Vector2.Zero, AnchorMax = Vector2.One };
        var child = new View("c", parent) { Pivot = new(0.7f, 0.1f), AnchorMin = new(1, 0), AnchorMax = new(1, 0) };
        foreach (var target in new[] { new Vector2(300, 1200), new Vector2(540, 960), new Vector2(-20, 2000) })
        {
            // Setting a position has to run the parents' transform backwards and reading it runs
            // forwards, so agreement shows the two are inverses. The last target lies outside the
            // canvas, which rules out clamping.
            child.position = target;
            Near(target, child.position, 0.05f);
            Near(target, parent.TransformPoint(parent.InverseTransformPoint(target)), 0.05f);
        }
    }

    /// <summary>
    /// The x and y scales have equal magnitude in each row. A turned parent with unequal scales
    /// would skew the view, and no single rotation and scale on the view could undo that, so its
    /// corners could not all stay in place.
    /// </summary>
    public static TheoryData<float, float, float> EvenParents => new()
    {
        { 0, 1, 1 }, { 30, 1, 1 }, { -75, 2, 2 }, { 180, -1, 1 }, { 120, -1, -1 }, { 90, 0.5f, 0.5f },
    };

    [Theory, MemberData(nameof(EvenParents))]
    public void SetParent_with_world_position_stays_keeps_where_the_view_is(float rotation, float sx, float sy)
    {
        new Engine();
        var from = new View("from") { AnchoredPosition = new(200, -300), LocalRotation = 10 };
        var to = new View("to") { AnchoredPosition = new(-150, 250), LocalRotation = rotation, LocalScale = new(sx, sy) };
        var v = new View("v", from) { AnchoredPosition = new(30, 40), SizeDelta = new(80, 40) };
        // Four corners are compared in order instead of one position, so a wrong rotation, size or
        // mirroring fails even when the pivot has stayed put.
        var before = v.GetWorldCorners();
        v.SetParent(to, worldPositionStays: true);
        Assert.Same(to, v.Parent);
        var after = v.GetWorldCorners();
        for (int i = 0; i < 4; i++) Near(before[i], after[i], 0.05f);

        var local = (v.AnchoredPosition, v.LocalRotation, v.LocalScale);
        v.SetParent(from); // without it the local layout is kept and the view moves with its new parent
        Assert.Equal(local, (v.AnchoredPosition, v.LocalRotation, v.LocalScale));
    }

    [Fact]
    public void SetParent_refuses_to_put_a_view_under_itself()
    {
        new Engine();
        var a = new View("a");
        var b = new View("b", a);
        // b is already a child of a, so this move would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    /// <summary>
    /// To check a point, turn it back into the view's own axes, where it reaches 100 by 50 from the
    /// centre. At 45 degrees (60, 60) lies 84.9 along the long side, which is inside, but (60, -60)
    /// lies 84.9 along the short side, which is outside. "mirrored" has its pivot on the left edge,
    /// so an x scale of -1 flips the body to x from -200 to 0.
    /// </summary>
    public static TheoryData<string, float, Vector2, Vector2, Vector2[], Vector2[]> HitCases => new()
    {
        // A 200x100 view at the canvas centre; points relative to (540, 960).
        { "plain", 0, Vector2.One, new(0.5f, 0.5f), new Vector2[] { new(90, 40), new(-90, -40) }, new Vector2[] { new(110, 0), new(0, 60) } },
        { "turned a quarter", 90, Vector2.One, new(0.5f, 0.5f), new Vector2[] { new(40, 90), new(-40, -90) }, new Vector2[] { new(90, 0), new(0, 110) } },
        { "turned 45", 45, Vector2.One, new(0.5f, 0.5f), new Vector2[] { new(60, 60), new(-60, -60) }, new Vector2[] { new(60, -60), new(95, 0) } },
        { "scaled", 0, new(0.5f, 2), new(0.5f, 0.5f), new Vector2[] { new(45, 90) }, new Vector2[] { new(60, 0), new(0, 110) } },
        { "mirrored", 0, new(-1, 1), new(0, 0.5f), new Vector2[] { new(-150, 0), new(-10, 40) }, new Vector2[] { new(10, 0), new(150, 0) } },
        { "upside down", 0, new(1, -1), new(0.5f, 0), new Vector2[] { new(0, -90) }, new Vector2[] { new(0, 10), new(0, 90) } },
    };

    [Theory, MemberData(nameof(HitCases))]
    public void Hit_testing_follows_rotation_scale_and_mirroring(string name, float rotation, Vector2 scale, Vector2 pivot, Vector2[] inside, Vector2[] outside)
    {
        var engine = new Engine();
        var v = new View(name) { SizeDelta = new(200, 100), LocalRotation = rotation, LocalScale = scale, Pivot = pivot };
        Build.Boxed(v);
        var centre = new Vector2(540, 960);
        foreach (var p in inside)
        {
            // The geometric test and the input raycast are both asked about the same point, so
            // they cannot drift apart unnoticed.
            Assert.True(v.ContainsWorldPoint(centre + p), $"{name}: {p} should be inside");
            Assert.Same(v, engine.input.Raycast(centre + p));
        }
        foreach (var p in outside)
        {
            Assert.False(v.ContainsWorldPoint(centre + p), $"{name}: {p} should be outside");
            Assert.Null(engine.input.Raycast(centre + p));
        }
    }

    [Fact]
    public void World_bounds_of_a_turned_view_hold_all_its_corners()
    {
        new Engine();
        var v = new View("v") { SizeDelta = new(200, 100), LocalRotation = 90 };
        // A quarter turn swaps the extents, so the upright box around the view is 100 wide and 200
        // high about the same centre.
        Near(new Rect(540 - 50, 960 - 100, 100, 200), v.WorldBounds);
    }

    /// <summary>
    /// Each action gets a fresh parent a with children b and c. A new way of changing layout needs
    /// a row here.
    /// </summary>
    public static TheoryData<string, Action<View, View, View>> LayoutChanges => new()
    {
        { "SetActive off", (a, b, c) => b.SetActive(false) },
        { "SetActive off under a hidden parent", (a, b, c) => { a.SetActive(false); c.SetActive(false); } },
        { "sibling moved", (a, b, c) => b.SetAsFirstSibling() },
        { "parent changed", (a, b, c) => c.SetParent(b) },
        { "child added", (a, b, c) => new View("d", a) },
        { "anchors and pivot", (a, b, c) => b.Anchor(Vector2.Zero, Vector2.One, Vector2.Zero) },
        { "size", (a, b, c) => b.Size = new(5, 5) },
        { "stretch", (a, b, c) => b.Stretch(1, 2, 3, 4) },
        { "rotation", (a, b, c) => b.LocalRotation = 3 },
        { "scale", (a, b, c) => b.LocalScale = new(2, 2) },
        { "local position", (a, b, c) => b.LocalPosition = new(2, 2) },
        { "destroyed", (a, b, c) => b.engine.Destroy(b) },
    };

    [Theory, MemberData(nameof(LayoutChanges))]
    public void Every_change_that_affects_layout_moves_the_layout_epoch(string name, Action<View, View, View> change)
    {
        var engine = new Engine();
        var a = new View("a");
        var b = new View("b", a);
        var c = new View("c", a);
        // Read only once the tree stands, since adding a child moves the epoch as well. The test
        // asks that the number grows, not by how much.
        long before = engine.layoutEpoch;
        change(a, b, c);
        Assert.True(engine.layoutEpoch > before, name);
    }

    [Fact]
    public void A_cached_layout_follows_a_parent_change_made_between_reads()
    {
        new Engine();
        var left = new View("left") { AnchoredPosition = new(-300, 0) };
        var right = new View("right") { AnchoredPosition = new(300, 0) };
        var v = new View("v", left) { SizeDelta = new(10, 10) };
        // This read comes before the move on purpose, so that there is an earlier result that
        // could go stale: 540 - 300 = 240, then 540 + 300 = 840 under the other parent.
        Near(new Vector2(240, 960), v.position);
        v.SetParent(right);
        Near(new Vector2(840, 960), v.position);
        // With x mirrored, the child's offset of 100 points left: 840 - 100 = 740.
        right.LocalScale = new(-1, 1);
        v.AnchoredPosition = new(100, 0);
        Near(new Vector2(740, 960), v.position);
    }
}
