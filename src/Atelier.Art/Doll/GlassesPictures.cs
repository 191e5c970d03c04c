// Glasses.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Draws eyewear over the doll's eyes, each style being one drawing action in the list. The styles
/// with two lenses hand Frames a function that builds one lens around a centre point, along with a
/// frame colour and an optional tint. Frames then paints glass, glint and rim for each eye, and
/// adds the bridge and side arms last. Monocle uses none of that and paints its single lens and
/// chain itself. Positions come from the eye constants in DollSpace, so moving the eyes moves the
/// glasses.
/// </summary>
public sealed class GlassesPictures : DollLayerSet
{
    protected override string category => "glass";

    /// <summary>
    /// Each lens function must build a new path on every call, because Frames disposes what it gets
    /// back and calls it once per eye.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Frames(c, (x, y) => Ink.Ellipse(x, y, 54, 50), C("#9A6A4A"), null),
        c => Frames(c, (x, y) => Ink.Blob(new(x - 56, y - 30), new(x + 50, y - 24), new(x + 48, y + 20), new(x, y + 38), new(x - 46, y + 18)), C("#E0457B"), null, wings: true),
        c => Frames(c, (x, y) => Ink.Heart(x, y + 2, 110), C("#E0457B"), C("#FF7EA8").WithAlpha(190)),
        c => Frames(c, (x, y) => Ink.Star(x, y + 4, 62, 32), Palette.Gold, C("#BFE3FF").WithAlpha(150)),
        Monocle,
        c => Frames(c, (x, y) => Ink.RoundRect(x - 56, y - 40, 112, 80, 18), C("#3B4A7A"), null),
    };

    const float LensGrow = 1.12f;

    static void Frames(SKCanvas c, Func<float, float, SKPath> lens, SKColor frame, SKColor? tint, bool wings = false)
    {
        var line = Palette.Outline(frame);
        foreach (float x in new[] { DollSpace.EyeLeftX, DollSpace.EyeRightX })
        {
            // a lens with a wing is drawn on the left and mirrored, so the wings point outward on both sides
            float lx = wings ? DollSpace.EyeLeftX : x;
            // lenses are drawn a little larger than their outline so they frame the big eyes and lashes
            using var drawnLens = lens(lx, DollSpace.EyeY);
            // Scaling pivots on the lens centre, four units up, so the 54 by 50 ellipse grows to
            // about 60 by 56 almost in place.
            using var l = Ink.Transformed(drawnLens, SKMatrix.CreateScale(LensGrow, LensGrow, lx, DollSpace.EyeY - 4));
            using (var shape = x > 360 && wings ? Ink.Mirror(l) : new SKPath(l))
            {
                using var glass = Ink.Fill(tint ?? SKColors.White.WithAlpha(60));
                c.DrawPath(shape, glass);
                // The glint is placed by x, not lx, so it slants the same way on both eyes even
                // when the lens itself is mirrored.
                Ink.Clipped(c, shape, k => { using var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 6f); k.DrawLine(x - 30, DollSpace.EyeY - 6, x - 6, DollSpace.EyeY - 30, shine); });
                // The 10 wide dark stroke goes first; the 6 wide frame colour on top leaves 2
                // units of outline showing on either side.
                using var outer = Ink.Stroke(line, 10f);
                using var inner = Ink.Stroke(frame, 6f);
                c.DrawPath(shape, outer);
                c.DrawPath(shape, inner);
            }
        }
        using var bridge = Ink.Curve(new(DollSpace.EyeLeftX + 50, DollSpace.EyeY - 14), new(360, DollSpace.EyeY - 24), new(DollSpace.EyeRightX - 50, DollSpace.EyeY - 14));
        using (var o = Ink.Stroke(line, 9f)) c.DrawPath(bridge, o);
        using (var f = Ink.Stroke(frame, 5f)) c.DrawPath(bridge, f);
        foreach (float dir in new[] { -1f, 1f })
        {
            Ink.Line(c, line, 9f, new SKPoint(360 + dir * 134, DollSpace.EyeY - 14), new SKPoint(360 + dir * 174, DollSpace.EyeY - 20));
            Ink.Line(c, frame, 5f, new SKPoint(360 + dir * 134, DollSpace.EyeY - 14), new SKPoint(360 + dir * 174, DollSpace.EyeY - 20));
        }
    }

    static void Monocle(SKCanvas c)
    {
        float x = DollSpace.EyeRightX, y = DollSpace.EyeY;
        using var glass = Ink.Fill(SKColors.White.WithAlpha(60));
        c.DrawCircle(x, y, 60, glass);
        using var outer = Ink.Stroke(Palette.Outline(Palette.Gold), 10f);
        using var inner = Ink.Stroke(Palette.Gold, 6f);
        c.DrawCircle(x, y, 60, outer);
        c.DrawCircle(x, y, 60, inner);
        using var chain = Ink.Stroke(Palette.Gold, 3f);
        chain.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
        // The chain starts about 61 units from the centre, right on the rim of radius 60, so it
        // looks attached.
        using var hang = Ink.Curve(new(x + 44, y + 42), new(x + 60, y + 124), new(x + 30, y + 204));
        c.DrawPath(hang, chain);
        using (var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 6f)) c.DrawLine(x - 30, y - 6, x - 6, y - 30, shine);
    }
}
