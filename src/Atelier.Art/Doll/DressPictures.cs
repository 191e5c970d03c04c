// Dresses: a bodice and a skirt in many cuts. Each has an arm pair named after it.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Items hands out one paint action per Catalogue entry. Most cuts build a bodice path and pass it
/// to Dress, which adds the skirt and waist, then lay collars, sashes or bows on top. Slip, Kimono,
/// Mermaid, Qipao and Party assemble their own body because they need a different fill, outline or
/// layering. Everything is painted back to front around the centre line x = 360, so the order of
/// calls decides what covers what.
/// </summary>
public sealed class DressPictures : DollLayerSet
{
    protected override string category => "dress";

    /// <summary>
    /// Each entry ties a drawing to the sleeve that goes with it. The sleeve repeats the dress
    /// colour and often its print, so a recoloured dress needs both halves of the entry changed.
    /// SailorDress and Kimono take no colour argument, so their sleeves must match colours set
    /// inside those methods. The position in this list is also the position in Items.
    /// </summary>
    public static readonly IReadOnlyList<GarmentItem> Catalogue = new GarmentItem[]
    {
        new(c => Sundress(c, C("#BFE3FF"), Print.Flowers, C("#FFFFFF")), new Sleeve(SleeveCut.None, C("#BFE3FF"))),
        new(c => BallGown(c, C("#D9C8FF")), new Sleeve(SleeveCut.Puff, C("#D9C8FF"))),
        new(c => Slip(c, C("#FFF1E0")), new Sleeve(SleeveCut.None, C("#FFF1E0"))),
        new(c => SailorDress(c), new Sleeve(SleeveCut.Short, C("#FFFFFF"), cuff: C("#3B4A7A"))),
        new(c => PuffDress(c, C("#FFB7C9")), new Sleeve(SleeveCut.Puff, C("#FFB7C9"), Print.Dots, C("#FFFFFF"))),
        new(c => Kimono(c), new Sleeve(SleeveCut.Bell, C("#2FA7A0"), Print.Flowers, C("#FFD3E0"))),
        new(c => Mermaid(c, C("#7FD8C8")), new Sleeve(SleeveCut.None, C("#7FD8C8"))),
        new(c => Pinafore(c, C("#FFF1A8")), new Sleeve(SleeveCut.None, C("#FFF1A8"))),
        new(c => Qipao(c, C("#E0457B")), new Sleeve(SleeveCut.Short, C("#E0457B"), cuff: C("#E9B949"))),
        new(c => Party(c, C("#FFD3B0")), new Sleeve(SleeveCut.Puff, C("#FFD3B0"), Print.Stars, C("#E9B949"))),
        new(c => Sweetheart(c, C("#FF8FB1")), new Sleeve(SleeveCut.None, C("#FF8FB1"))),
        new(c => ShirtDress(c, C("#BFF0D4")), new Sleeve(SleeveCut.Elbow, C("#BFF0D4"), cuff: C("#FFFFFF"))),
        new(c => Velvet(c, C("#3B4A7A")), new Sleeve(SleeveCut.Long, C("#3B4A7A"), cuff: C("#FFFFFF"))),
        new(c => BowDress(c, C("#FFF8EE")), new Sleeve(SleeveCut.ThreeQuarter, C("#FFF8EE"), Print.Hearts, C("#FFB7C9"))),
    };

    /// <summary>
    /// Only the drawing half of each entry becomes a layer; the sleeve half is reached through
    /// Catalogue.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => Catalogue.Select(g => g.draw);

    /// <summary>
    /// Paints bodice and skirt as one piece. The bodice should reach below y = 690, where the skirt
    /// starts, so that the two shapes fuse; the callers here end theirs at 700. The caller keeps
    /// ownership of the bodice path and disposes it.
    /// </summary>
    static void Dress(SKCanvas c, SKPath bodice, SKColor fill, float hem, float hemHalf, int waves, Print print = Print.None, SKColor? ink = null,
        float bulge = 0, bool folds = true)
    {
        using var skirt = Garment.Skirt(690, 74, hem, hemHalf, waves, 8, bulge);
        // Joining the shapes before painting gives a single outline with no line across the waist,
        // and lets the print run on from bodice to skirt.
        using var whole = Ink.Union(bodice, skirt);
        Garment.Piece(c, whole, fill, print, ink);
        // The folds get the same top, hem and widths as the skirt so that they line up with it.
        // The minimum of 3 matters for straight hems: Pinafore passes 0 waves and still gets 3,
        // while BowDress passes 10 and gets 10.
        if (folds) Garment.Folds(c, skirt, fill, 690, 74, hem, hemHalf, Math.Max(3, waves));
        using var seam = Ink.Stroke(Palette.Outline(fill), 2.5f);
        // The union removed the waist edge, so it is drawn back as a thin curve that sags 8 in the
        // middle.
        using var waist = Ink.Curve(new(290, 690), new(360, 698), new(430, 690));
        c.DrawPath(waist, seam);
    }

    /// <summary>
    /// The straps mirror each other about x = 360: 300 pairs with 420, and 306 with 414. They run
    /// down to y = 570, past the top of a bodice that starts at 560.
    /// </summary>
    static SKPath Straps(float top = 500) =>
        Ink.Union(DollSpace.Tube(new[] { new SKPoint(300, top), new SKPoint(306, 570) }, new[] { 6f, 6f }, false),
                  DollSpace.Tube(new[] { new SKPoint(420, top), new SKPoint(414, 570) }, new[] { 6f, 6f }, false));

    static void Sundress(SKCanvas c, SKColor fill, Print print, SKColor ink)
    {
        using var straps = Straps(506);
        // Painted before the dress so that the bodice covers the lower strap ends.
        Garment.Piece(c, straps, fill, shade: 0f);
        using var bodice = Garment.Torso(560, 700, 1.1f);
        Dress(c, bodice, fill, 900, 140, 7, print, ink);
    }

    static void BallGown(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Torso(548, 700, 1.08f);
        // Two ellipses make a heart-shaped neckline. Their tops lie at y = 540, a little above the
        // bodice edge at 548, and they overlap between x = 354 and 366, so no gap opens in the
        // middle.
        using var sweet = Ink.Union(Ink.Ellipse(332, 560, 34, 20), Ink.Ellipse(388, 560, 34, 20));
        using var top = Ink.Union(bodice, sweet);
        Dress(c, top, fill, 1190, 240, 9, Print.None, null, 40);
        // Spans x 288 to 432 and y 676 to 704, which hides the waist curve that Dress has just
        // drawn.
        using var sash = Ink.RoundRect(288, 676, 144, 28, 12);
        Garment.Piece(c, sash, Palette.Lilac, shade: 2f);
        using var rose = Ink.Flower(360, 690, 30, 6);
        Garment.Piece(c, rose, C("#FFB7C9"), shade: 3f);
        // A new generator starts from the same text on each drawing, so the sparkles stay in place
        // from one drawing to the next. Each sparkle takes x, y and size in that order, and an
        // extra draw in between would move the ones after it.
        var rnd = new StableRandom("gown");
        using var sparkle = Ink.Fill(SKColors.White);
        for (int i = 0; i < 22; i++)
        {
            using var s = Ink.Sparkle(rnd.Range(200f, 520f), rnd.Range(760f, 1150f), rnd.Range(5f, 10f));
            c.DrawPath(s, sparkle);
        }
    }

    /// <summary>
    /// Does the work of Dress by hand, because Dress takes one flat colour and this cut is filled
    /// with a gradient. It also has no waist seam and no folds.
    /// </summary>
    static void Slip(SKCanvas c, SKColor fill)
    {
        using var straps = Ink.Union(Ink.Polygon(new(302, 506), new(306, 506), new(312, 570), new(306, 570)),
            Ink.Polygon(new(414, 506), new(418, 506), new(414, 570), new(408, 570)));
        Garment.Piece(c, straps, fill, shade: 0f);
        // The notch in this polygon becomes the V neckline once it is cut with the torso: the edge
        // is at y = 560 by the straps and falls to 604 at x = 360.
        using var v = Ink.Polygon(new(296, 560), new(360, 604), new(424, 560), new(440, 720), new(280, 720));
        using var bodice = Garment.Intersect(v, Garment.Torso(540, 720, 1.1f));
        using var skirt = Garment.Skirt(690, 74, 990, 104, 0);
        using var whole = Ink.Union(bodice, skirt);
        // The sheen runs sideways from x = 280 to 440. The skirt is wider than that at the hem,
        // 256 to 464, and Clamp carries the end colours on to its edges.
        using (var g = SKShader.CreateLinearGradient(new SKPoint(280, 0), new SKPoint(440, 0), new[] { SKColors.White, fill, Palette.Shadow(fill) }, SKShaderTileMode.Clamp))
        using (var p = new SKPaint { IsAntialias = true, Shader = g })
            c.DrawPath(whole, p);
        using var s = Ink.Stroke(Palette.Outline(fill), Ink.ClothesLine);
        c.DrawPath(whole, s);
        using var lace = Ink.Stroke(C("#F2C8D0"), 3f);
        // Dashes of 4 with gaps of 4 turn the plain stroke into a lace edge, set just below the V
        // of the neckline.
        lace.PathEffect = SKPathEffect.CreateDash(new[] { 4f, 4f }, 0);
        using var neck = Ink.Curve(new(298, 564), new(360, 606), new(422, 564));
        c.DrawPath(neck, lace);
    }

    static void SailorDress(SKCanvas c)
    {
        var white = C("#FFFFFF");
        var navy = C("#3B4A7A");
        using var bodice = Garment.Top(700, 20, 30, 1.1f);
        Dress(c, bodice, white, 900, 126, 9);
        // Builds the same skirt that Dress used and keeps only its lowest strip, so the navy
        // border follows the waves of the hem. The hem, width and wave numbers must change
        // together with the Dress call above.
        using var hem = Garment.Intersect(Garment.Skirt(690, 74, 900, 126, 9, 8), Garment.Band(872, 920));
        Garment.Piece(c, hem, navy, shade: 0f);
        using var collar = Ink.Polygon(new(312, 500), new(408, 500), new(454, 522), new(360, 616), new(266, 522));
        Garment.Piece(c, collar, navy, shade: 3f);
        // Painted after the collar, with its top at y = 600, so that it covers the collar point at
        // 616 like a knot.
        using var scarf = Ink.Polygon(new(336, 600), new(384, 600), new(400, 660), new(360, 636), new(320, 660));
        Garment.Piece(c, scarf, C("#E0457B"), shade: 3f);
    }

    static void PuffDress(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 26, 34, 1.1f);
        Dress(c, bodice, fill, 920, 150, 8, Print.Dots, C("#FFFFFF"));
        // A curved band that dips in the middle: its upper edge is at y = 530 there and its lower
        // edge at 552. It goes on after the dress so that the dots do not show through.
        using var collar = Ink.Blob(new(318, 510), new(360, 530), new(402, 510), new(412, 532), new(360, 552), new(308, 532));
        Garment.Piece(c, collar, C("#FFFFFF"), shade: 2f);
    }

    static void Kimono(SKCanvas c)
    {
        var fill = C("#2FA7A0");
        using var body = Garment.Torso(495, 760, 1.2f);
        // The torso ends at y = 760 and the straight panel starts at 740, so the two overlap and
        // fuse. The panel widens only from 164 to 184, which keeps the robe narrow.
        using var robe = Ink.Union(body, Ink.Polygon(new(278, 740), new(442, 740), new(452, 1120), new(268, 1120)));
        Garment.Piece(c, robe, fill, Print.Flowers, C("#FFD3E0"));
        // the crossed collar, left over right
        using var wrap = Ink.Polygon(new(330, 492), new(350, 492), new(420, 640), new(404, 660));
        Garment.Piece(c, wrap, C("#FFF8EE"), shade: 0f);
        // The shorter band comes second and so lies over the long one where they cross.
        using var wrap2 = Ink.Polygon(new(390, 492), new(370, 492), new(338, 560), new(350, 574));
        Garment.Piece(c, wrap2, C("#FFF8EE"), shade: 0f);
        // Starts at y = 652, above the tip of the long collar band at 660, so painting it now
        // tucks that tip under the sash.
        using var obi = Ink.RoundRect(272, 652, 176, 70, 10);
        Garment.Piece(c, obi, C("#FFB7C9"), shade: 4f);
        using var cord = Ink.Stroke(Palette.Gold, 5f);
        c.DrawLine(276, 688, 444, 688, cord);
        // The front edge of the wrapped robe: it starts at the lower rim of the sash, y = 722, and
        // stops just short of the hem at 1120.
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(404, 722), new SKPoint(420, 1118));
    }

    static void Mermaid(SKCanvas c, SKColor fill)
    {
        // The outline runs from the left bust across the neckline, down the right side, along the
        // hem and back up the left. The left side mirrors the right point for point as 720 - x, so
        // 438 pairs with 282. Move both to keep the figure even. The dress is 100 wide at y = 1000
        // and flares to 320 at the hem.
        using var b = new SKPathBuilder();
        b.MoveTo(290, 560);
        b.QuadTo(330, 540, 360, 566);
        b.QuadTo(390, 540, 430, 560);
        b.CubicTo(440, 640, 420, 700, 438, 780);
        b.CubicTo(444, 880, 404, 960, 410, 1000);
        b.CubicTo(470, 1080, 500, 1160, 520, 1196);
        b.QuadTo(440, 1180, 360, 1200);
        b.QuadTo(280, 1180, 200, 1196);
        b.CubicTo(220, 1160, 250, 1080, 310, 1000);
        b.CubicTo(316, 960, 276, 880, 282, 780);
        b.CubicTo(300, 700, 280, 640, 290, 560);
        b.Close();
        using var shape = b.Detach();
        Garment.Piece(c, shape, fill, Print.Dots, Ink.Lighter(fill, 0.5f), 0.6f);
        Ink.Clipped(c, shape, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
            // Seven pleats fan out from the knee. The outermost on the right goes from x = 396 to
            // 480, and the one at i = 0 hangs straight down at 360.
            for (int i = -3; i <= 3; i++) k.DrawLine(360 + i * 12, 1010, 360 + i * 40, 1196, s);
        });
        Ink.Gleam(c, 320, 640, 10, 40, 0.4f);
    }

    static void Pinafore(SKCanvas c, SKColor fill)
    {
        using var bib = Ink.RoundRect(300, 570, 120, 130, 16);
        // The lower strap ends sit at y = 576, inside the bib that starts at 570, so the bib
        // covers them when Dress paints it.
        using var straps = Ink.Union(DollSpace.Tube(new[] { new SKPoint(310, 576), new SKPoint(296, 508) }, new[] { 10f, 10f }, false),
            DollSpace.Tube(new[] { new SKPoint(410, 576), new SKPoint(424, 508) }, new[] { 10f, 10f }, false));
        Garment.Piece(c, straps, fill, shade: 0f);
        Dress(c, bib, fill, 900, 130, 0, Print.Checks, C("#F2B8C8"));
        using var pocket = Ink.Heart(360, 626, 44);
        Garment.Piece(c, pocket, C("#FFB7C9"), shade: 3f);
        // The buttons share their x with the lower strap ends, so they appear to fasten the straps
        // to the bib.
        foreach (float x in new[] { 310f, 410f }) { using var btn = Ink.Ellipse(x, 584, 7, 7); Garment.Piece(c, btn, Palette.Gold, shade: 2f); }
    }

    static void Qipao(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 0, 1, 1.08f);
        using var skirt = Garment.Skirt(690, 74, 1040, 92, 0);
        // Fused here and not through Dress, so the narrow skirt gets neither folds nor a waist
        // seam.
        using var whole = Ink.Union(bodice, skirt);
        Garment.Piece(c, whole, fill, Print.Flowers, Ink.Lighter(fill, 0.45f), 0.9f);
        using var collar = Ink.RoundRect(328, 470, 64, 40, 10);
        Garment.Piece(c, collar, fill, shade: 2f);
        using var trim = Ink.Stroke(Palette.Gold, 5f);
        // The gold edge starts at the bottom of the collar, (360, 510), and sweeps to the side
        // seam.
        using var flap = Ink.Curve(new(360, 510), new(400, 540), new(430, 580));
        c.DrawPath(flap, trim);
        c.DrawLine(330, 470, 390, 470, trim);
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(410, 880), new SKPoint(414, 1040));
    }

    static void Party(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 30, 38, 1.1f);
        Garment.Piece(c, bodice, fill, Print.Stars, Palette.Gold, 0.8f);
        // Runs from the longest tier to the shortest, so each shorter one covers the top of the
        // last. The hems come out at 960, 900 and 840, which leaves a strip 60 high showing of
        // each lower tier. The lightening goes 0.4, 0.2, 0.
        for (int tier = 2; tier >= 0; tier--)
        {
            using var t = Garment.Skirt(690, 74, 840 + tier * 60, 130 + tier * 26, 9 + tier * 2, 7);
            using var p = Ink.Fill(Ink.Lighter(fill, 0.2f * tier).WithAlpha(240));
            c.DrawPath(t, p);
            Patterns.Fill(c, t, Print.Stars, Palette.Gold, 0.7f);
            using var s = Ink.Stroke(Palette.Outline(fill), 3f);
            c.DrawPath(t, s);
        }
        // Comes last, since it hides the join where the tiers overlap the bodice.
        using var belt = Ink.RoundRect(288, 680, 144, 22, 10);
        Garment.Piece(c, belt, Palette.Gold, shade: 2f);
    }

    static void Sweetheart(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Torso(560, 700, 1.08f);
        using var sweet = Ink.Union(Ink.Ellipse(330, 566, 34, 20), Ink.Ellipse(390, 566, 34, 20));
        using var top = Ink.Union(bodice, sweet);
        Dress(c, top, fill, 860, 150, 0, Print.Hearts, Ink.Lighter(fill, 0.5f), 24);
        using var bow = Ink.Union(Ink.Heart(340, 690, 30), Ink.Heart(380, 690, 30));
        Garment.Piece(c, bow, C("#FFFFFF"), shade: 2f);
    }

    static void ShirtDress(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 36, 24, 1.1f);
        Dress(c, bodice, fill, 960, 112, 0, Print.Pinstripes, C("#8FD8B4"));
        // The factor dir mirrors one collar wing about the centre. The inner corners land at x =
        // 356 and 364, leaving a gap of 8 at the throat.
        foreach (float dir in new[] { -1f, 1f })
        {
            using var collar = Ink.Polygon(new(360 + dir * 4, 534), new(360 + dir * 30, 494), new(360 + dir * 62, 508), new(360 + dir * 40, 548));
            Garment.Piece(c, collar, C("#FFFFFF"), shade: 2f);
        }
        using var belt = Ink.RoundRect(286, 678, 148, 22, 8);
        Garment.Piece(c, belt, C("#E9B949"), shade: 2f);
        using var dots = Ink.Fill(Palette.Outline(fill));
        // No button falls between 630 and 740, where the belt covers y 678 to 700.
        foreach (float y in new[] { 580f, 630f, 740f, 800f }) c.DrawCircle(360, y, 5, dots);
    }

    static void Velvet(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 14, 26, 1.1f);
        Dress(c, bodice, fill, 1000, 170, 6, Print.None, null, 10);
        Ink.Gleam(c, 312, 800, 16, 90, 0.22f);
        using var collar = Ink.Blob(new(312, 500), new(360, 528), new(408, 500), new(426, 530), new(360, 566), new(294, 530));
        Garment.Piece(c, collar, C("#FFFFFF"), Print.Dots, C("#E6E0F0"), 0.5f, 2f);
        // Centred near the lowest point of the collar, y = 566, and painted over it.
        using var brooch = Ink.Heart(360, 570, 24);
        Garment.Piece(c, brooch, C("#E0457B"), shade: 2f);
    }

    static void BowDress(SKCanvas c, SKColor fill)
    {
        using var bodice = Garment.Top(700, 24, 32, 1.1f);
        Dress(c, bodice, fill, 930, 160, 10, Print.Hearts, C("#FFB7C9"));
        using var ribbon = Ink.RoundRect(288, 680, 144, 22, 10);
        Garment.Piece(c, ribbon, C("#FF7EA8"), shade: 2f);
        using var l = Ink.Polygon(new(360, 690), new(318, 664), new(314, 716));
        using var r = Ink.Polygon(new(360, 690), new(402, 664), new(406, 716));
        Garment.Piece(c, l, C("#FF7EA8"), shade: 0f);
        Garment.Piece(c, r, C("#FF7EA8"), shade: 0f);
        // Both loops come to a point at (360, 690), and the knot goes on last to cover where they
        // meet.
        using var knot = Ink.Ellipse(360, 690, 12, 12);
        Garment.Piece(c, knot, C("#FF7EA8"), shade: 2f);
    }
}
