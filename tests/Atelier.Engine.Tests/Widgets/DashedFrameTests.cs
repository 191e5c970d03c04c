// The dashed selection frame: even dashes that begin and end each edge, gaps between them, and the
// same dash size and line width on the canvas whatever the scale of the view it frames.
using System.Numerics;
using static Atelier.Engine.Tests.Widgets.WidgetKit;

namespace Atelier.Engine.Tests.Widgets;

public class DashedFrameTests
{
    [Theory]
    // the framed view's scale; its size is 300 × 100 canvas units after scaling whatever the scale
    [InlineData(1f)]
    [InlineData(0.5f)]
    [InlineData(2.5f)]
    public void The_dashes_keep_their_size_on_the_canvas_at_any_scale_and_leave_gaps_along_each_edge(float scale)
    {
        var engine = NewEngine();
        var holder = Box("holder", new Vector2(10, 10));
        holder.LocalScale = new Vector2(scale);
        var v = Box("frame", new Vector2(300, 100) / scale, holder);
        v.AddComponent(new DashedFrame { color = Color.Hex("#FF7EA8"), halo = new Color(1, 1, 1, 0) });
        engine.Frame();

        var quads = engine.Emitted(v);
        var b = v.WorldBounds;
        // By hand: the frame stands 8 in, so its top edge is 284 long; dashes of 22 with gaps of 14 fit
        // round((284 + 14) / 36) = 8 times, stretched to 284 / (8 × 22 + 7 × 14) = 1.0365: dashes of 22.8.
        var top = quads.Select(Bounds).Where(r => Math.Abs(r.center.Y - (b.yMax - 8)) < 0.01f).OrderBy(r => r.xMin).ToList();
        Assert.Equal(8, top.Count);
        Assert.All(top, r => Assert.Equal(5, r.height, 2));
        // Each dash is 22.8 long and the line's half width reaches past it at either end.
        Assert.All(top, r => Assert.Equal(22.8f + 5, r.width, 1));
        Assert.Equal(b.xMin + 8 - 2.5f, top[0].xMin, 2);
        Assert.Equal(b.xMax - 8 + 2.5f, top[^1].xMax, 2);
        for (int i = 1; i < top.Count; i++) Assert.True(top[i].xMin > top[i - 1].xMax + 5, $"no gap before dash {i}: {top[i - 1]} {top[i]}");
        // The sides are 84 long: round(98 / 36) = 3 dashes of 84 / (3 × 22 + 2 × 14) × 22 = 19.7.
        var left = quads.Select(Bounds).Where(r => Math.Abs(r.center.X - (b.xMin + 8)) < 0.01f && r.height > r.width).ToList();
        Assert.Equal(3, left.Count);
        Assert.All(left, r => Assert.Equal(19.66f + 5, r.height, 1));
    }

    [Fact]
    public void The_halo_is_drawn_under_every_dash_and_a_frame_smaller_than_its_inset_stays_inside_its_view()
    {
        var engine = NewEngine();
        var v = Box("frame", new Vector2(200, 12));
        v.AddComponent(new DashedFrame { color = Color.Hex("#FF7EA8") });
        engine.Frame();
        var quads = engine.Emitted(v);
        int halves = quads.Count / 2;
        Assert.True(halves > 0);
        // The halos (white) come first, then as many rose dashes over them.
        Assert.All(quads.Take(halves), q => Assert.Equal(1, q.color.b, 2));
        Assert.All(quads.Skip(halves), q => Assert.True(q.color.b < 0.8f));
        // The 12-unit-high view keeps the frame's edges inside it (the inset is 8).
        var b = v.WorldBounds;
        Assert.All(quads.Skip(halves).Select(Bounds), r => Assert.InRange(r.center.Y, b.yMin, b.yMax));
    }
}
