// A dashed rectangle around a view: dashes of a line colour over a wider halo, laid evenly along
// each edge so that every edge starts and ends on a dash and the corners meet as small angles. The
// dashes keep their length and width on the screen however the view is scaled, so a selection
// frame reads the same around a tiny sticker as around a big doll.
using System.Numerics;

namespace Atelier.Engine;

public sealed class DashedFrame : WidgetGraphic
{
    /// <summary>Line and halo widths, dash and gap lengths, and the frame's inset from the view's edge, in canvas units.</summary>
    public float lineWidth = 5, haloWidth = 10, dash = 22, gap = 14, inset = 8;
    /// <summary>The halo under the dashes (alpha 0 for none); <see cref="Graphic.color"/> is the line.</summary>
    public Color halo = Color.white.WithAlpha(0.82f);

    protected internal override bool drawsInsideRect => true;

    public override void Populate(DrawList list, in Matrix3x2 world, float alpha)
    {
        var line = DrawColor(alpha);
        if (line.a <= 0) return;
        var under = halo;
        under.a *= alpha * stateTint.a;
        // Canvas units to the view's own: the frame keeps its size on the screen.
        var s = view.lossyScale;
        float kx = MathF.Abs(s.X) < 1e-6f ? 1 : 1 / MathF.Abs(s.X), ky = MathF.Abs(s.Y) < 1e-6f ? 1 : 1 / MathF.Abs(s.Y);
        var r = view.rect;
        // The halo keeps inside the rectangle, however small the view is.
        float ix = MathF.Min(inset * kx, r.width / 2), iy = MathF.Min(inset * ky, r.height / 2);
        var f = Rect.MinMax(r.xMin + ix, r.yMin + iy, r.xMax - ix, r.yMax - iy);
        if (under.a > 0) Edges(list, world, f, haloWidth, kx, ky, under);
        Edges(list, world, f, lineWidth, kx, ky, line);
    }

    void Edges(DrawList list, in Matrix3x2 world, Rect f, float width, float kx, float ky, Color c)
    {
        float hx = width * kx / 2, hy = width * ky / 2;
        // Along the bottom and top (lengths in x), then the left and right (lengths in y).
        int n = Layout(f.width, kx, out float d, out float step);
        for (int i = 0; i < n; i++)
        {
            float a = f.xMin + i * step, b = a + d;
            Quad(list, world, Rect.MinMax(a - hx, f.yMin - hy, b + hx, f.yMin + hy), c);
            Quad(list, world, Rect.MinMax(a - hx, f.yMax - hy, b + hx, f.yMax + hy), c);
        }
        n = Layout(f.height, ky, out d, out step);
        for (int i = 0; i < n; i++)
        {
            float a = f.yMin + i * step, b = a + d;
            Quad(list, world, Rect.MinMax(f.xMin - hx, a - hy, f.xMin + hx, b + hy), c);
            Quad(list, world, Rect.MinMax(f.xMax - hx, a - hy, f.xMax + hx, b + hy), c);
        }
    }

    void Quad(DrawList list, in Matrix3x2 world, Rect local, Color c) => list.Quad(view, world, local, null, 0, 0, 1, 1, c);

    /// <summary>How many dashes an edge of <paramref name="length"/> view units takes (<paramref name="k"/> view units a
    /// canvas unit), each <paramref name="d"/> long, one every <paramref name="step"/>: whole dashes and gaps stretched
    /// a little so that the edge begins and ends on a dash.</summary>
    public int Layout(float length, float k, out float d, out float step)
    {
        d = step = 0;
        if (length <= 0) return 0;
        d = dash * k;
        float g = gap * k;
        int n = Math.Max(1, (int)MathF.Round((length + g) / (d + g)));
        if (n == 1)
        {
            d = length;
            return 1;
        }
        float stretch = length / (n * d + (n - 1) * g);
        d *= stretch;
        step = d + g * stretch;
        return n;
    }
}
