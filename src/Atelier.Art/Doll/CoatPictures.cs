// Coats and jackets. Each has an arm pair named after it; the sleeves are drawn by the arm pictures.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Draws the coat bodies and pairs each with the sleeve that belongs to it. Catalogue holds both
/// halves of a pair; Items() passes only the draw delegates to the base class, which names them by
/// position. The composer uses that name to find the matching arm and sleeve pictures, paints them
/// over the coat, and leaves out the dress while a coat is worn. Most coats cut their silhouette
/// with Body, then paint collar, pockets and fastenings over it in stacking order; Puffer and Cape
/// build their own outlines.
/// </summary>
public sealed class CoatPictures : DollLayerSet
{
    protected override string category => "outcoat";

    /// <summary>
    /// The position is the coat's id. Body colours are repeated inside the drawing methods, so
    /// recolouring a coat means changing both places: the blazer's #FFB7C9 stands here and in
    /// Blazer. Varsity differs on purpose of contrast: its body colour appears here as the cuff.
    /// </summary>
    public static readonly IReadOnlyList<GarmentItem> Catalogue = new GarmentItem[]
    {
        new(c => Blazer(c), new Sleeve(SleeveCut.Long, C("#FFB7C9"), cuff: C("#FFFFFF"))),
        new(c => DenimJacket(c), new Sleeve(SleeveCut.Long, C("#7FA8D8"), cuff: C("#6A94C8"))),
        new(c => Trench(c), new Sleeve(SleeveCut.Long, C("#E8CFA0"), cuff: C("#D4B884"))),
        new(c => Cardigan(c), new Sleeve(SleeveCut.Long, C("#D9C8FF"), cuff: C("#C4B0F0"))),
        new(c => Puffer(c), new Sleeve(SleeveCut.Long, C("#BFE3FF"), Print.Hoops, C("#A8D0F0"), C("#9AC4EC"))),
        new(c => Cape(c), new Sleeve(SleeveCut.Bell, C("#E0457B"))),
        new(c => Varsity(c), new Sleeve(SleeveCut.Long, C("#FFF8EE"), cuff: C("#3B4A7A"))),
        new(c => Raincoat(c), new Sleeve(SleeveCut.Long, C("#FFE27A"), cuff: C("#F2CC50"))),
        new(c => Leather(c), new Sleeve(SleeveCut.Long, C("#7A4A8A"), cuff: C("#5E3A6E"))),
        new(c => FurCoat(c), new Sleeve(SleeveCut.ThreeQuarter, C("#BFF0D4"), cuff: C("#FFFFFF"))),
    };

    /// <summary>
    /// Keeps Catalogue's order and length, so a body and its sleeve share one index; filtering or
    /// sorting here would break the pairing.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => Catalogue.Select(g => g.draw);

    /// <summary>The coat body from the shoulders to the hem, open down the front by the given gap.</summary>
    static SKPath Body(float hem, float flare, float vBottom, float gapTop, float gapHem)
    {
        // The torso shape stops at 800 at the latest; a longer coat continues in the lower shape,
        // which starts at 720 so that the two overlap and merge without a gap.
        using var upper = Garment.Torso(492, Math.Min(hem, 800), 1.2f);
        using var lower = hem > 780
            ? Ink.Blob(new(272, 720), new(448, 720), new(452 + flare, hem - 20), new(440 + flare, hem), new(360, hem + 6), new(280 - flare, hem), new(268 - flare, hem - 20))
            : new SKPath();
        // A short coat takes a copy of the torso path, so each using disposes its own object.
        using var shape = hem > 780 ? Ink.Union(upper, lower) : new SKPath(upper);
        // The opening narrows from gapTop to 4 units at vBottom, then widens to gapHem. For the
        // blazer it is 60 wide at y 470, 4 at 650 and 80 at 830. It starts above the shoulders and
        // ends below the hem so that the cut passes through both edges. With vBottom equal to hem,
        // as in DenimJacket, it narrows all the way down.
        using var open = Ink.Polygon(new(360 - gapTop, 470), new(360 + gapTop, 470), new(362, vBottom), new(360 + gapHem, hem + 30), new(360 - gapHem, hem + 30), new(358, vBottom));
        return Garment.Minus(shape, open);
    }

    static void Lapels(SKCanvas c, SKColor fill, float bottom)
    {
        foreach (float dir in new[] { -1f, 1f })
        {
            // The lowest point lies 4 units from the centre line, beside the narrowest part of the
            // opening. Blazer and Trench therefore pass the same height here as the vBottom they
            // give Body.
            using var lapel = Ink.Polygon(new(360 + dir * 24, 496), new(360 + dir * 58, 506), new(360 + dir * 40, 560), new(360 + dir * 52, 572), new(360 + dir * 4, bottom));
            Garment.Piece(c, lapel, fill, shade: 3f);
        }
    }

    static void Buttons(SKCanvas c, SKColor colour, float x, params float[] ys)
    {
        foreach (float y in ys) { using var b = Ink.Ellipse(x, y, 7, 7); Garment.Piece(c, b, colour, shade: 2f); }
    }

    static void Blazer(SKCanvas c)
    {
        var fill = C("#FFB7C9");
        using var body = Body(800, 0, 650, 30, 40);
        Garment.Piece(c, body, fill);
        Lapels(c, Palette.Shadow(fill), 650);
        Buttons(c, C("#FFFFFF"), 374, 668, 710);
        // The two pocket lines mirror each other around 360, so 282 to 330 pairs with 390 to 438;
        // move both together.
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(282, 720), new SKPoint(330, 720));
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(390, 720), new SKPoint(438, 720));
    }

    static void DenimJacket(SKCanvas c)
    {
        var fill = C("#7FA8D8");
        using var body = Body(730, 0, 730, 26, 26);
        Garment.Piece(c, body, fill);
        using var collarL = Ink.Polygon(new(334, 494), new(292, 510), new(322, 560), new(346, 530));
        using var collarR = Ink.Mirror(collarL);
        Garment.Piece(c, collarL, Palette.Shadow(fill), shade: 2f);
        Garment.Piece(c, collarR, Palette.Shadow(fill), shade: 2f);
        using var stitch = Ink.Stroke(C("#FFD27A"), 2f);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
        foreach (float dir in new[] { -1f, 1f })
        {
            // The pockets are centred 58 units from the centre line, giving left edges at 280 and
            // 396. The stitch line is drawn after its pocket, 10 units below the top, or the
            // pocket would cover it.
            using var pocket = Ink.RoundRect(360 + dir * 58 - 22, 580, 44, 36, 5);
            Garment.Piece(c, pocket, fill, shade: 2f);
            c.DrawLine(360 + dir * 58 - 18, 590, 360 + dir * 58 + 18, 590, stitch);
        }
        c.DrawLine(282, 700, 438, 700, stitch);
        Buttons(c, C("#C9A040"), 348, 600, 650);
    }

    static void Trench(SKCanvas c)
    {
        var fill = C("#E8CFA0");
        using var body = Body(1010, 26, 640, 30, 60);
        Garment.Piece(c, body, fill);
        Lapels(c, Palette.Shadow(fill), 640);
        using var belt = Ink.RoundRect(270, 680, 180, 24, 8);
        Garment.Piece(c, belt, C("#C8A878"), shade: 2f);
        // The buckle is only stroked, so the belt shows through it, and it stands 4 units above
        // and below the belt.
        using var buckle = Ink.RoundRect(340, 676, 40, 32, 6);
        using var bs = Ink.Stroke(Palette.Gold, 4f);
        c.DrawPath(buckle, bs);
        // The two columns mirror each other, 34 units from the centre. The heights 600, 760 and
        // 820 leave the belt, at 680 to 704, free of buttons.
        Buttons(c, C("#8A6A4A"), 326, 600, 760, 820);
        Buttons(c, C("#8A6A4A"), 394, 600, 760, 820);
    }

    static void Cardigan(SKCanvas c)
    {
        var fill = C("#D9C8FF");
        using var body = Body(790, 0, 780, 18, 30);
        Garment.Piece(c, body, fill);
        // Clipping to the body keeps the knit lines out of the front opening and inside the side
        // edges, since they are drawn across the full width.
        Ink.Clipped(c, body, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 2.5f);
            for (float x = 272; x < 450; x += 16) k.DrawLine(x, 520, x, 790, s);
        });
        // Cut from the body, so the hem rib keeps the front opening. Painted after the knit lines,
        // it covers their lower ends.
        using var rib = Garment.Intersect(body, Garment.Band(760, 800));
        Garment.Piece(c, rib, Palette.Shadow(fill), shade: 0f);
        Buttons(c, C("#FFFFFF"), 342, 560, 620, 680);
    }

    static void Puffer(SKCanvas c)
    {
        var fill = C("#BFE3FF");
        // This coat is drawn closed, without Body's opening; the line down the centre at the end
        // stands in for the front edges.
        using var torso = Garment.Torso(492, 790, 1.3f);
        using var hem = Ink.RoundRect(262, 740, 196, 56, 26);
        using var body = Ink.Union(torso, hem);
        Garment.Piece(c, body, fill);
        Ink.Clipped(c, body, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 3.5f);
            // Gives five quilting curves, at 560, 606, 652, 698 and 744; the next would be exactly
            // 790 and is excluded. They run wider than the coat and rely on the clip.
            for (float y = 560; y < 790; y += 46)
                using (var q = Ink.Curve(new(250, y), new(360, y + 10), new(470, y))) k.DrawPath(q, s);
        });
        using var collar = Ink.RoundRect(318, 462, 84, 58, 22);
        Garment.Piece(c, collar, fill, shade: 5f);
        Ink.Line(c, C("#6A94C8"), 3f, new SKPoint(360, 520), new SKPoint(360, 790));
    }

    static void Cape(SKCanvas c)
    {
        var fill = C("#E0457B");
        using var cape = Ink.Blob(new(330, 494), new(290, 504), new(236, 560), new(206, 700), new(200, 860), new(280, 880),
            new(360, 884), new(440, 880), new(520, 860), new(514, 700), new(484, 560), new(430, 504), new(390, 494));
        // The opening is 32 wide at the top, 16 at y 600 and 64 at 900, below the cape's lowest
        // point at 884, so it cuts right through the hem.
        using var open = Ink.Polygon(new(344, 480), new(376, 480), new(368, 600), new(392, 900), new(328, 900), new(352, 600));
        using var body = Garment.Minus(cape, open);
        Garment.Piece(c, body, fill);
        using var collar = Ink.Blob(new(300, 500), new(360, 520), new(420, 500), new(440, 534), new(360, 560), new(280, 534));
        Garment.Piece(c, collar, C("#FFF8EE"), shade: 3f);
        // Both bow halves meet at (360, 560), the collar's lower middle point, so the bow goes on
        // after the collar.
        using var bowL = Ink.Polygon(new(360, 560), new(326, 544), new(326, 580));
        using var bowR = Ink.Mirror(bowL);
        Garment.Piece(c, bowL, C("#FFF8EE"), shade: 0f);
        Garment.Piece(c, bowR, C("#FFF8EE"), shade: 0f);
    }

    static void Varsity(SKCanvas c)
    {
        var fill = C("#3B4A7A");
        using var body = Body(760, 0, 760, 22, 22);
        Garment.Piece(c, body, fill);
        using var hem = Garment.Intersect(body, Garment.Band(730, 770));
        Garment.Piece(c, hem, C("#FFF8EE"), Print.Hoops, C("#E0457B"), 0.5f, 0f);
        // The ellipse reaches from 472 to 524, but intersecting it with the body keeps only the
        // part on the coat and leaves the neck opening free.
        using var collar = Garment.Intersect(body, Ink.Ellipse(360, 498, 90, 26));
        Garment.Piece(c, collar, C("#FFF8EE"), Print.Hoops, C("#E0457B"), 0.4f, 0f);
        using var star = Ink.Star(306, 610, 24, 11);
        Garment.Piece(c, star, Palette.Gold, shade: 2f);
        Buttons(c, C("#FFF8EE"), 376, 580, 630, 680);
    }

    static void Raincoat(SKCanvas c)
    {
        var fill = C("#FFE27A");
        using var body = Body(930, 30, 930, 14, 14);
        Garment.Piece(c, body, fill);
        foreach (float y in new[] { 580f, 660f, 740f, 820f })
        {
            // Each toggle is 28 wide and bridges the front opening, which is about 22 wide at y
            // 580 and narrows further down.
            using var toggle = Ink.RoundRect(346, y - 6, 28, 12, 6);
            Garment.Piece(c, toggle, C("#3B4A7A"), shade: 0f);
        }
        foreach (float dir in new[] { -1f, 1f })
        {
            using var pocket = Ink.RoundRect(360 + dir * 60 - 24, 800, 48, 44, 8);
            Garment.Piece(c, pocket, fill, shade: 3f);
        }
        using var collar = Ink.Blob(new(300, 500), new(360, 514), new(420, 500), new(432, 530), new(360, 540), new(288, 530));
        Garment.Piece(c, collar, Palette.Shadow(fill), shade: 2f);
    }

    static void Leather(SKCanvas c)
    {
        var fill = C("#7A4A8A");
        using var body = Body(740, 0, 740, 10, 10);
        Garment.Piece(c, body, fill);
        Lapels(c, Palette.Shadow(fill), 600);
        Ink.Line(c, C("#D9D9E6"), 4f, new SKPoint(380, 560), new SKPoint(400, 740));
        // The belt covers the lower end of the slanted zip line, so it follows it; the button at y
        // 724 lies on the belt and comes later still.
        using var belt = Garment.Intersect(body, Garment.Band(712, 742));
        Garment.Piece(c, belt, Palette.Shadow(fill), shade: 0f);
        Buttons(c, C("#D9D9E6"), 298, 724);
        Ink.Gleam(c, 306, 560, 10, 26, 0.35f);
    }

    static void FurCoat(SKCanvas c)
    {
        var fill = C("#BFF0D4");
        using var body = Body(950, 20, 950, 20, 20);
        Garment.Piece(c, body, fill);
        var fur = C("#FFFFFF");
        var rnd = new StableRandom("fur");
        var puffs = new List<SKPath>();
        // Nine overlapping puffs form the collar. Their height follows 506 - 3 * |i - 4|, so the
        // outer ones sit at 494 and the middle one at 506, a shallow dip at the throat.
        for (int i = 0; i < 9; i++) puffs.Add(Ink.Ellipse(300 + i * 15, 506 + MathF.Abs(i - 4) * -3, 22, 18));
        // The rows are 28 apart while each puff is 32 high, so neighbours overlap into a
        // continuous trim, from 540 to a last row at 932.
        for (float y = 540; y < 940; y += 28)
        {
            puffs.Add(Ink.Ellipse(348 + rnd.Range(-3f, 3f), y, 14, 16));
            puffs.Add(Ink.Ellipse(372 + rnd.Range(-3f, 3f), y, 14, 16));
        }
        // Merging the puffs first gives the trim one silhouette instead of an outline around each
        // puff. The sources are disposed only after the union has read them.
        using var trim = Ink.Union(puffs.ToArray());
        foreach (var p in puffs) p.Dispose();
        Garment.Piece(c, trim, fur, shade: 4f);
    }
}
