// Shapes clothes are cut from, all following the one doll body: torso pieces, skirt bells, trouser
// legs, leg and foot pieces, and sleeves along the arm.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>How far a sleeve reaches down the arm and how it is cut.</summary>
public enum SleeveCut { None, Puff, Short, Elbow, ThreeQuarter, Long, Bell }

public sealed record Sleeve(SleeveCut cut, SKColor colour, Print print = Print.None, SKColor? printInk = null, SKColor? cuff = null)
{
    public float end => cut switch
    {
        SleeveCut.Puff => 0.2f,
        SleeveCut.Short => 0.28f,
        SleeveCut.Elbow => 0.5f,
        SleeveCut.ThreeQuarter => 0.72f,
        SleeveCut.Long => 0.97f,
        SleeveCut.Bell => 0.9f,
        _ => 0f,
    };
}

public static class Garment
{
    /// <summary>Draws a piece of clothing: fill, print, shade and outline.</summary>
    public static void Piece(SKCanvas c, SKPath shape, SKColor fill, Print print = Print.None, SKColor? ink = null, float printScale = 1f, float shade = 10f)
    {
        using (var p = Ink.Fill(fill)) c.DrawPath(shape, p);
        Patterns.Fill(c, shape, print, ink ?? Ink.Lighter(fill, 0.6f), printScale);
        if (shade > 0) Ink.Shade(c, shape, Palette.Shadow(fill), shade);
        if (shade > 0) Gleam(c, shape);
        using var s = Ink.Stroke(Palette.Outline(fill), Ink.ClothesLine);
        c.DrawPath(shape, s);
    }

    /// <summary>The small highlight every shaded piece carries: a short soft stroke near its upper left.</summary>
    static void Gleam(SKCanvas c, SKPath shape)
    {
        var b = shape.Bounds;
        if (b.Width < 24 || b.Height < 24) return;
        float len = Math.Clamp(Math.Min(b.Width, b.Height) * 0.28f, 6, 34);
        float x = b.Left + Math.Min(b.Width * 0.2f, 40), y = b.Top + Math.Min(b.Height * 0.16f, 46);
        Ink.Clipped(c, shape, k =>
        {
            using var p = Ink.Stroke(Palette.Highlight, Math.Clamp(len * 0.32f, 3, 8));
            using var arc = Ink.Curve(new(x, y + len), new(x + len * 0.15f, y + len * 0.35f), new(x + len * 0.6f, y));
            k.DrawPath(arc, p);
        });
    }

    public static SKPath Intersect(SKPath a, SKPath b) => a.Op(b, SKPathOp.Intersect) ?? new SKPath();
    public static SKPath Minus(SKPath a, SKPath b) => a.Op(b, SKPathOp.Difference) ?? new SKPath(a);

    public static SKPath Band(float top, float bottom) => Ink.Polygon(new(0, top), new(720, top), new(720, bottom), new(0, bottom));

    /// <summary>The torso widened a little (clothes sit on the skin), cut between two heights.</summary>
    public static SKPath Torso(float top, float bottom, float widen = 1.08f)
    {
        using var t = DollSpace.Torso();
        using var wide = Ink.Transformed(t, SKMatrix.CreateScale(widen, 1, 360, 0));
        using var band = Band(top, bottom);
        return Intersect(wide, band);
    }

    /// <summary>A top: torso from the shoulders to the hem, with a neckline scooped out.</summary>
    public static SKPath Top(float hem, float neckDepth, float neckHalf, float widen = 1.1f, float hemFlare = 0)
    {
        using var body = Torso(495, hem, widen);
        using var flare = hemFlare > 0
            ? Ink.Polygon(new(282 - hemFlare, hem), new(300, hem - 90), new(420, hem - 90), new(438 + hemFlare, hem))
            : new SKPath();
        using var shape = hemFlare > 0 ? Ink.Union(body, flare) : new SKPath(body);
        using var neck = Neckline(neckDepth, neckHalf);
        return Minus(shape, neck);
    }

    /// <summary>A rounded neckline hole reaching down to the given depth below the neck.</summary>
    public static SKPath Neckline(float depth, float half)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(360 - half, 440);
        b.LineTo(360 - half, 500);
        b.CubicTo(360 - half, 500 + depth * 0.7f, 360 - half * 0.4f, 500 + depth, 360, 500 + depth);
        b.CubicTo(360 + half * 0.4f, 500 + depth, 360 + half, 500 + depth * 0.7f, 360 + half, 500);
        b.LineTo(360 + half, 440);
        b.Close();
        return b.Detach();
    }

    public static SKPath VNeck(float depth, float half) =>
        Ink.Polygon(new(360 - half, 440), new(360 - half, 498), new(360, 500 + depth), new(360 + half, 498), new(360 + half, 440));

    /// <summary>A skirt from the waist to the hem: the hem's half width sets the bell.</summary>
    public static SKPath Skirt(float waist, float waistHalf, float hem, float hemHalf, int waves = 0, float waveDepth = 10, float bulge = 0)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(360 - waistHalf, waist);
        b.CubicTo(360 - waistHalf - bulge, waist + (hem - waist) * 0.35f, 360 - hemHalf, hem - (hem - waist) * 0.3f, 360 - hemHalf, hem);
        if (waves <= 0) b.QuadTo(360, hem + 14, 360 + hemHalf, hem);
        else
            for (int i = 0; i < waves; i++)
            {
                float x0 = 360 - hemHalf + 2 * hemHalf * i / waves, x1 = 360 - hemHalf + 2 * hemHalf * (i + 1) / waves;
                b.QuadTo((x0 + x1) / 2, hem + waveDepth * 2, x1, hem);
            }
        b.CubicTo(360 + hemHalf, hem - (hem - waist) * 0.3f, 360 + waistHalf + bulge, waist + (hem - waist) * 0.35f, 360 + waistHalf, waist);
        b.Close();
        return b.Detach();
    }

    /// <summary>Fold lines down a skirt from the waist toward the hem.</summary>
    public static void Folds(SKCanvas c, SKPath clip, SKColor fill, float waist, float waistHalf, float hem, float hemHalf, int count)
    {
        Ink.Clipped(c, clip, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
            for (int i = 1; i < count; i++)
            {
                float t = i / (float)count;
                float x0 = 360 - waistHalf + 2 * waistHalf * t, x1 = 360 - hemHalf + 2 * hemHalf * t;
                k.DrawLine(x0, waist + 14, x1, hem - 6, s);
            }
        });
    }

    /// <summary>A trouser leg over the left or right leg, from the hips to a height, loose or fitted.</summary>
    public static SKPath TrouserLeg(bool left, float bottom, float looseness = 1.12f, float hemFlare = 0)
    {
        using var leg = DollSpace.Leg(left);
        float cx = left ? 330 : DollSpace.M(330);
        using var wide = Ink.Transformed(leg, SKMatrix.CreateScale(looseness, 1, cx, 0));
        using var band = Band(680, bottom);
        using var cut = Intersect(wide, band);
        if (hemFlare <= 0) return new SKPath(cut);
        using var flare = Ink.Polygon(new(cx - 26, bottom - 140), new(cx + 26, bottom - 140), new(cx + 30 + hemFlare, bottom), new(cx - 30 - hemFlare, bottom));
        return Ink.Union(cut, flare);
    }

    /// <summary>Both trouser legs and the seat between them, from the waist to a height.</summary>
    public static SKPath Trousers(float waist, float bottom, float looseness = 1.12f, float hemFlare = 0)
    {
        using var l = TrouserLeg(true, bottom, looseness, hemFlare);
        using var r = TrouserLeg(false, bottom, looseness, hemFlare);
        using var seat = Torso(waist, Math.Min(bottom, 820), 1.1f);
        using var all = Ink.Union(l, r, seat);
        // the legs part below the seat, however loose they are
        float crotch = Math.Min(808, bottom - 24);
        // a narrow wedge, never wider than the gap between the doll's own legs, so no skin shows through
        using var inseam = Ink.Polygon(new(360, crotch), new(356, bottom + 20), new(364, bottom + 20));
        return Minus(all, inseam);
    }

    /// <summary>A piece of one leg between two heights, hugging the leg (socks, tights, boots).</summary>
    public static SKPath LegPiece(bool left, float top, float bottom, float hug = 1.06f)
    {
        using var leg = DollSpace.Leg(left);
        float cx = left ? 330 : DollSpace.M(330);
        using var wide = Ink.Transformed(leg, SKMatrix.CreateScale(hug, 1.004f, cx, 1250));
        using var band = Band(top, bottom);
        return Intersect(wide, band);
    }

    /// <summary>The sleeve on the left arm (the right one mirrors it); <paramref name="over"/> makes it a
    /// little fuller, for outfits worn over a top whose own sleeves must stay hidden.</summary>
    public static SKPath SleeveShape(Sleeve sleeve, bool left, float over = 0)
    {
        float widen = sleeve.cut switch { SleeveCut.Puff => 12, SleeveCut.Bell => 6, _ => 5 } + over;
        using var tube = DollSpace.ArmPart(-0.04f, sleeve.end, widen, false);
        SKPath shape;
        if (sleeve.cut == SleeveCut.Puff)
        {
            using var puff = Ink.Ellipse(266, 548, 34, 36);
            shape = Ink.Union(tube, puff);
        }
        else if (sleeve.cut == SleeveCut.Bell)
        {
            var end = DollSpace.ArmAt(sleeve.end);
            using var bell = Ink.Blob(new(end.X - 18, end.Y - 110), new(end.X + 22, end.Y - 104), new(end.X + 34, end.Y + 4), new(end.X - 2, end.Y + 22), new(end.X - 42, end.Y + 16));
            shape = Ink.Union(tube, bell);
        }
        else
        {
            // the shoulder cap is generous so whatever is worn beneath does not peek out
            using var cap = Ink.Ellipse(268, 542, 30 + widen * 0.6f, 30);
            shape = Ink.Union(tube, cap);
        }
        if (left) return shape;
        var m = Ink.Mirror(shape);
        shape.Dispose();
        return m;
    }

    public static void DrawSleeves(SKCanvas c, Sleeve sleeve, float over = 0)
    {
        if (sleeve.cut == SleeveCut.None) return;
        foreach (bool left in new[] { true, false })
        {
            using var shape = SleeveShape(sleeve, left, over);
            Piece(c, shape, sleeve.colour, sleeve.print, sleeve.printInk, 0.8f, 7f);
            var end = DollSpace.ArmAt(sleeve.end);
            if (!left) end = DollSpace.M(end);
            if (sleeve.cuff is SKColor cuff && sleeve.cut != SleeveCut.Puff)
            {
                float w = DollSpace.ArmWidthAt(sleeve.end) + 6 + over;
                using var band = DollSpace.Tube(new[] { new SKPoint(end.X + (left ? 3 : -3), end.Y - 16), end }, new[] { w, w }, false);
                Piece(c, band, cuff, shade: 3f);
            }
            if (sleeve.cut == SleeveCut.Puff)
            {   // gathers at the top and a band at the edge
                using var s = Ink.Stroke(Palette.Shadow(sleeve.colour), 3f);
                float x = left ? 266 : DollSpace.M(266);
                c.DrawLine(x - 10, 526, x - 14, 566, s); c.DrawLine(x + 8, 524, x + 10, 566, s);
            }
        }
    }
}
