// Wings, behind the doll.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints six kinds of wings as doll layers. Each item method describes only the left wing, in
/// absolute coordinates, and hands it to Both, which paints it once as given and once mirrored. Bat
/// and Dragon pass their points on to Membrane, while the others build their own shapes. Within a
/// wing, shapes go down from back to front, so the order of the calls decides what overlaps what.
/// </summary>
public sealed class WingPictures : DollLayerSet
{
    protected override string category => "wing";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[] { Angel, Fairy, Butterfly, Bat, Dragon, Crystal };

    /// <summary>
    /// The callback runs twice on the same canvas, so it must leave the canvas state as it found it
    /// and paint the same thing each time.
    /// </summary>
    static void Both(SKCanvas c, Action<SKCanvas> leftWing)
    {
        leftWing(c);
        c.Save();
        // Flips about the vertical line x = 360, so a point at x maps to 720 - x: the wing root at
        // 338 reappears at 382. Save and Restore keep the flip from leaking into whatever is
        // painted next.
        c.Scale(-1, 1, 360, 0);
        leftWing(c);
        c.Restore();
    }

    static void Angel(SKCanvas c) => Both(c, k =>
    {
        // three rows of feathers, longest at the back, each row a scalloped fan from the shoulder blade
        var rows = new (float len, SKColor tone)[] { (1f, Ink.Mix(SKColors.White, Palette.Sky, 0.35f)), (0.78f, Ink.Mix(SKColors.White, Palette.Sky, 0.15f)), (0.52f, SKColors.White) };
        foreach (var (len, tone) in rows)
        {
            using var b = new SKPathBuilder();
            var root = new SKPoint(338, 590);
            b.MoveTo(root);
            // The leading edge ends at the wing tip: (80, 400) for the longest row and (200,
            // 409.6) for the shortest.
            b.CubicTo(300, 470, 200, 400 - 40 * len, 330 - 250 * len, 420 - 20 * len);
            const int feathers = 5;
            // Must equal the end of the curve above, because the first feather's bulge is measured
            // from it.
            var prev = new SKPoint(330 - 250 * len, 420 - 20 * len);
            for (int i = 1; i <= feathers; i++)
            {
                float t = i / (float)feathers;
                // As t goes from 0.2 to 1 the feather ends run down and back towards the body. For
                // len = 1 the first lands near (119, 453) and the last near (275, 790).
                var end = new SKPoint(330 - 250 * len * (1 - t * 0.75f) + 8 * t, 420 - 20 * len + (330 * len + 60) * t * (0.6f + 0.4f * t));
                // The control point is the midpoint pushed outward by 30 * len and down by 14,
                // which gives each feather its rounded edge.
                var bulge = new SKPoint((prev.X + end.X) / 2 - 30 * len, (prev.Y + end.Y) / 2 + 14);
                b.QuadTo(bulge, end);
                prev = end;
            }
            b.QuadTo(320, 680, root.X, root.Y);
            b.Close();
            using var row = b.Detach();
            Garment.Piece(k, row, tone, shade: 6f);
        }
    });

    static void Fairy(SKCanvas c) => Both(c, k =>
    {
        var fill = C("#BFE3FF").WithAlpha(210);
        using var top = Ink.Blob(new(340, 600), new(230, 420), new(110, 400), new(90, 500), new(200, 600));
        using var low = Ink.Blob(new(340, 620), new(220, 640), new(150, 740), new(220, 800), new(300, 700));
        foreach (var w in new[] { top, low })
        {
            using var p = Ink.Fill(fill);
            k.DrawPath(w, p);
            // The highlight is asked for on both shapes, but it spans y = 450 to 510 and the
            // points of low start at 620, so it belongs to the upper one. The clip stops it
            // crossing the edge, and the outline is stroked afterwards to stay on top.
            Ink.Clipped(k, w, q => { using var g = Ink.Fill(SKColors.White.WithAlpha(120)); q.DrawOval(200, 480, 60, 30, g); });
            using var s = Ink.Stroke(C("#7CB8E8"), 3f);
            k.DrawPath(w, s);
        }
        using var vein = Ink.Stroke(C("#9ACCF0"), 2f);
        k.DrawLine(330, 600, 140, 460, vein); k.DrawLine(330, 620, 200, 740, vein);
    });

    static void Butterfly(SKCanvas c) => Both(c, k =>
    {
        using var top = Ink.Blob(new(340, 590), new(260, 420), new(120, 380), new(70, 470), new(130, 590), new(250, 620));
        using var low = Ink.Blob(new(340, 620), new(230, 650), new(170, 770), new(240, 820), new(320, 720));
        Garment.Piece(k, top, C("#FFB077"), shade: 8f);
        Garment.Piece(k, low, C("#FF8FB1"), shade: 6f);
        foreach (var (x, y, r) in new[] { (150f, 470f, 26f), (230f, 520f, 16f), (240f, 740f, 18f) })
        { using var spot = Ink.Ellipse(x, y, r, r); Garment.Piece(k, spot, C("#FFF1A8"), shade: 0f); }
    });

    static void Bat(SKCanvas c) => Both(c, k => Membrane(k, C("#6A4A8A"), new(340, 580), new(250, 470), new(110, 440), 3f,
        new SKPoint[] { new(130, 520), new(90, 570), new(150, 560), new(160, 620), new(210, 600), new(230, 660), new(280, 630), new(330, 640) }));

    static void Dragon(SKCanvas c) => Both(c, k =>
    {
        Membrane(k, C("#7FD8A8"), new(340, 590), new(230, 380), new(60, 330), 5f,
            new SKPoint[] { new(90, 430), new(60, 520), new(130, 520), new(130, 600), new(190, 590), new(210, 670), new(270, 640), new(330, 650) });
        using var claw = Ink.Polygon(new(56, 326), new(74, 318), new(64, 348));
        Garment.Piece(k, claw, C("#FFF8EE"), shade: 0f);
    });

    /// <summary>A skin wing: from the back over the wrist to the tip, then scalloped back (control, end pairs),
    /// with a bone from the wrist to every scallop point.</summary>
    static void Membrane(SKCanvas k, SKColor fill, SKPoint root, SKPoint wrist, SKPoint tip, float bone, SKPoint[] scallops)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(root);
        b.LineTo(wrist); b.LineTo(tip);
        // Takes the points two at a time, a control and then an end. An unpaired last point is
        // ignored.
        for (int i = 0; i + 1 < scallops.Length; i += 2) b.QuadTo(scallops[i], scallops[i + 1]);
        b.Close();
        using var wing = b.Detach();
        Garment.Piece(k, wing, fill, shade: 8f);
        using var bones = Ink.Stroke(Palette.Outline(fill), bone);
        // Ends sit at the odd indices. The last one is left out because it lies beside the body,
        // where the closing edge returns to the root: Bat's eight points give four scallops but
        // three bones, to indices 1, 3 and 5.
        for (int i = 1; i + 2 < scallops.Length; i += 2) k.DrawLine(wrist, scallops[i], bones);
    }

    static void Crystal(SKCanvas c) => Both(c, k =>
    {
        var shards = new (SKPoint a, SKPoint b, SKPoint tip)[]
        {
            (new(340, 590), new(330, 630), new(120, 420)), (new(340, 600), new(330, 640), new(80, 560)),
            (new(340, 610), new(330, 650), new(150, 760)), (new(340, 620), new(334, 660), new(250, 820)),
        };
        for (int i = 0; i < shards.Length; i++)
        {
            var (a, b, tip) = shards[i];
            // The midpoint of the long edge is pushed out by (18, 20) to give the shard a corner.
            // The first shard's midpoint (230, 505) becomes (212, 485).
            var mid = new SKPoint((a.X + tip.X) / 2 - 18, (a.Y + tip.Y) / 2 - 20);
            using var shard = Ink.Polygon(a, mid, tip, b);
            // The gradient runs along the shard's own length, so short and long shards alike go
            // through all three colours from root to tip.
            using var g = SKShader.CreateLinearGradient(a, tip, new[] { C("#E8F6FF"), C("#A8D8F8"), C("#D9C8FF") }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = g };
            k.DrawPath(shard, p);
            using var s = Ink.Stroke(C("#6A9CCC"), 3f);
            k.DrawPath(shard, s);
            using var shine = Ink.Stroke(SKColors.White.WithAlpha(200), 3f);
            k.DrawLine(a.X - 10, a.Y, (a.X + tip.X) / 2, (a.Y + tip.Y) / 2, shine);
        }
    });
}
