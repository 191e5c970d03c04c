// Trousers (item 0 plain shorts) and skirts.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Draws trousers and skirts as lists of deferred delegates, one per item, in the 720 x 1280 doll
/// space. The base class numbers the Items() entries by position and wraps each in a picture spec,
/// so nothing is drawn until a spec's draw delegate runs. Each drawing method paints back to front:
/// the main shape, then a waistband over its top edge, with details that lie on the band added
/// after it. The composer stacks pant before skirt, so a skirt covers the trousers beneath it.
/// </summary>
public sealed class PantPictures : DollLayerSet
{
    /// <summary>
    /// Prefixes each picture name and has to match the entry in DollCategories.LayerOrder, because
    /// the composer looks a picture up by layer name plus index.
    /// </summary>
    protected override string category => "pant";

    static readonly SKColor Denim = C("#7FA8D8");

    /// <summary>
    /// The position is the item id, so an entry inserted mid-list renames those after it: jeans are
    /// "pant_01" because they stand second. Entry 0 is also what the composer draws when a look has
    /// no pant.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Plain(c, 860, C("#BFE3FF"), 1.14f),                               // plain shorts
        c => { Plain(c, 1172, Denim, 1.1f, seams: true); Pockets(c, Denim); }, // jeans
        c => Plain(c, 1176, C("#FFF8EE"), 1.34f, flare: 26, pleat: true),      // wide trousers
        c => { Plain(c, 1130, C("#B9B47A"), 1.2f); Cargo(c, C("#B9B47A")); }, // cargo
        c => Plain(c, 1170, C("#3B4A7A"), 1.03f),                              // leggings
        c => Overalls(c, C("#FFB7C9")),                                        // overalls
        c => { Plain(c, 850, Denim, 1.16f, seams: true, cuffs: true); Pockets(c, Denim); }, // denim shorts
        c => Plain(c, 1060, C("#D9C8FF"), 1.12f, print: Print.Checks, ink: C("#7A4A8A")), // capri, checked
        c => Joggers(c, C("#E6E0F0")),                                          // joggers
        c => Plain(c, 1176, C("#E0457B"), 1.08f, flare: 40),                  // flares
    };

    static void Plain(SKCanvas c, float bottom, SKColor fill, float loose, float flare = 0, bool seams = false, bool pleat = false,
        bool cuffs = false, Print print = Print.None, SKColor? ink = null)
    {
        using var shape = Garment.Trousers(688, bottom, loose, flare);
        Garment.Piece(c, shape, fill, print, ink);
        // The band spans 686 to 710 and covers the trousers' top edge at 688, so it has to be
        // painted after them.
        using var band = Garment.Torso(686, 710, 1.1f);
        Garment.Piece(c, band, Palette.Shadow(fill), shade: 0f);
        var line = Palette.Outline(fill);
        using var s = Ink.Stroke(line, 2.5f);
        // The seams lie 30 either side of the centre line. On the denim shorts (bottom 850) they
        // end at 840, and the cuff, painted later from 832 down, overlaps their last 8 units.
        if (seams) { c.DrawLine(330, 800, 330, bottom - 10, s); c.DrawLine(390, 800, 390, bottom - 10, s); }
        if (pleat) { c.DrawLine(320, 720, 316, bottom - 20, s); c.DrawLine(400, 720, 404, bottom - 20, s); }
        if (cuffs)
            foreach (bool left in new[] { true, false })
            {
                // The cuff is cut from a slightly looser leg, so it stands out from the trouser
                // edge. Flare is not passed on here; the entries that use cuffs leave it at 0.
                using var leg = Garment.TrouserLeg(left, bottom, loose + 0.04f);
                using var hem = Garment.Intersect(leg, Garment.Band(bottom - 18, bottom + 2));
                Garment.Piece(c, hem, Ink.Lighter(fill, 0.3f), shade: 0f);
            }
        c.DrawLine(360, 712, 360, 770, s);
    }

    static void Pockets(SKCanvas c, SKColor fill)
    {
        using var s = Ink.Stroke(Palette.Outline(fill), 2.5f);
        using var l = Ink.Curve(new(296, 712), new(316, 742), new(334, 712));
        using var r = Ink.Mirror(l);
        c.DrawPath(l, s); c.DrawPath(r, s);
        using var stitch = Ink.Stroke(C("#FFD27A"), 2f);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
        // This stitching at y 698 lies on the waistband, so Pockets has to run after Plain, whose
        // band would otherwise cover it.
        c.DrawLine(300, 698, 420, 698, stitch);
    }

    static void Cargo(SKCanvas c, SKColor fill)
    {
        // x is a pocket's left edge, so the mirrored one needs its width taken off: M(296) = 424,
        // less 40 gives 384, and 384 to 424 mirrors 296 to 336.
        foreach (float x in new[] { 296f, DollSpace.M(296f) - 40 })
        {
            using var pocket = Ink.RoundRect(x, 880, 40, 54, 6);
            Garment.Piece(c, pocket, fill, shade: 3f);
            using var flap = Ink.RoundRect(x - 2, 876, 44, 16, 5);
            Garment.Piece(c, flap, Palette.Shadow(fill), shade: 0f);
        }
    }

    static void Overalls(SKCanvas c, SKColor fill)
    {
        Plain(c, 1000, fill, 1.16f, cuffs: true);
        // The bib ends at y 700 and so overlaps the waistband, which starts at 686; drawing it
        // after Plain hides the join.
        using var bib = Ink.RoundRect(306, 580, 108, 120, 14);
        Garment.Piece(c, bib, fill, shade: 5f);
        using var pocket = Ink.RoundRect(334, 610, 52, 40, 8);
        Garment.Piece(c, pocket, Ink.Lighter(fill, 0.25f), shade: 2f);
        foreach (float dir in new[] { -1f, 1f })
        {
            // Each strap starts at y 590, inside the bib, and runs outwards to the shoulder. Tube
            // reads one half-width per centre point, so both arrays need the same length.
            using var strap = DollSpace.Tube(new[] { new SKPoint(360 + dir * 44, 590), new SKPoint(360 + dir * 62, 540), new SKPoint(360 + dir * 70, 508) }, new[] { 9f, 9f, 9f }, false);
            Garment.Piece(c, strap, fill, shade: 2f);
            using var button = Ink.Ellipse(360 + dir * 44, 592, 8, 8);
            Garment.Piece(c, button, Palette.Gold, shade: 2f);
        }
    }

    static void Joggers(SKCanvas c, SKColor fill)
    {
        Plain(c, 1150, fill, 1.18f);
        foreach (bool left in new[] { true, false })
        {
            // The cuff runs from 1128 to 1164 and covers the trouser hem at 1150. Its 1.2 against
            // the trousers' 1.18 keeps it slightly wider.
            using var cuff = Garment.LegPiece(left, 1128, 1164, 1.2f);
            Garment.Piece(c, cuff, Palette.Shadow(fill), shade: 0f);
            // The stripe slants towards the centre on both legs: 284 to 294 on the left, 436 to
            // 426 on the right. It stops at 1120, just above the cuff.
            float x = left ? 282 : DollSpace.M(282);
            using var stripe = Ink.Stroke(C("#FF7EA8"), 6f);
            c.DrawLine(x + (left ? 2 : -2), 780, x + (left ? 12 : -12), 1120, stripe);
        }
        Ink.Line(c, Palette.Outline(fill), 2.5f, new SKPoint(350, 712), new SKPoint(346, 740));
        Ink.Line(c, Palette.Outline(fill), 2.5f, new SKPoint(370, 712), new SKPoint(374, 740));
    }
}

public sealed class SkirtPictures : DollLayerSet
{
    protected override string category => "skirt";

    /// <summary>
    /// The position is the item id here too, but a look without a skirt gets none. The pencil
    /// skirt's hem half-width works out at 64 + 8 = 72, equal to the waist's, so its hem is as wide
    /// as its waist.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Pleated(c, C("#FFB7C9"), Print.None),                         // pleated
        c => Tutu(c, C("#F1C6FF")),                                         // tutu
        c => Simple(c, C("#3B4A7A"), 128 / 2f + 8, 920, 0, Print.Pinstripes, C("#9AA8D8")), // pencil
        c => Tiered(c, C("#FFF1A8")),                                       // tiered
        c => Denim(c),                                                      // denim mini
        c => Simple(c, C("#BFF0D4"), 150, 1150, 6, Print.Flowers, C("#FFFFFF")), // long flowing
        c => Pleated(c, C("#E0457B"), Print.Checks, C("#FFD3E0")),        // plaid pleats
        c => Bubble(c, C("#BFE3FF")),                                       // bubble
        c => Simple(c, C("#FFD3B0"), 110, 900, 0, Print.Dots, C("#FFFFFF")), // polka a-line
        c => Wrap(c, C("#7A4A8A")),                                         // wrap
    };

    static void Band(SKCanvas c, SKColor fill)
    {
        // Slightly wider and taller than the trousers' band (1.12 against 1.1, 684 to 712 against
        // 686 to 710), so it covers that band when both are worn.
        using var band = Garment.Torso(684, 712, 1.12f);
        Garment.Piece(c, band, Palette.Shadow(fill), shade: 0f);
    }

    static void Simple(SKCanvas c, SKColor fill, float hemHalf, float hem, int waves, Print print, SKColor ink)
    {
        using var skirt = Garment.Skirt(690, 72, hem, hemHalf, waves, 8);
        Garment.Piece(c, skirt, fill, print, ink);
        // Folds takes the same waist and hem numbers as the skirt so that the lines follow its
        // shape; change them together. A hem without waves still gets 3 folds.
        Garment.Folds(c, skirt, fill, 690, 72, hem, hemHalf, waves > 0 ? waves : 3);
        Band(c, fill);
    }

    static void Pleated(SKCanvas c, SKColor fill, Print print, SKColor? ink = null)
    {
        using var skirt = Garment.Skirt(690, 72, 880, 120, 8, 5);
        Garment.Piece(c, skirt, fill, print, ink);
        Garment.Folds(c, skirt, fill, 690, 72, 880, 120, 8);
        Band(c, fill);
    }

    static void Tutu(SKCanvas c, SKColor fill)
    {
        for (int layer = 0; layer < 3; layer++)
        {
            // Each later layer is shorter and narrower, with hems at 850, 826 and 802, so a strip
            // of the one below stays visible.
            using var t = Garment.Skirt(690, 72, 850 - layer * 24, 124 - layer * 12, 10 - layer, 7);
            using var p = Ink.Fill(Ink.Lighter(fill, 0.15f * layer).WithAlpha(235));
            c.DrawPath(t, p);
            using var s = Ink.Stroke(Palette.Outline(fill), 2.5f);
            c.DrawPath(t, s);
        }
        using var sparkle = Ink.Fill(SKColors.White);
        var rnd = new StableRandom("tutu");
        // Nothing clips these dots, so the ranges alone keep them near the skirt's middle. Both
        // coordinates come from one sequence, so an extra draw from it moves the later dots.
        for (int i = 0; i < 14; i++) c.DrawCircle(rnd.Range(280f, 440f), rnd.Range(730f, 830f), 3, sparkle);
        Band(c, fill);
    }

    static void Tiered(SKCanvas c, SKColor fill)
    {
        // Runs from the longest tier to the shortest, with hems at 980, 900 and 820. All start at
        // the waist, so the opposite order would bury the short tiers.
        for (int tier = 2; tier >= 0; tier--)
        {
            float hem = 820 + tier * 80;
            using var t = Garment.Skirt(690, 72, hem, 100 + tier * 24, 8 + tier * 2, 6);
            Garment.Piece(c, t, tier % 2 == 0 ? fill : Ink.Lighter(fill, 0.5f), tier == 1 ? Print.Dots : Print.None, Palette.Rose, 0.8f, 6f);
        }
        Band(c, fill);
    }

    static void Denim(SKCanvas c)
    {
        var fill = C("#7FA8D8");
        using var skirt = Garment.Skirt(690, 72, 850, 100, 0);
        Garment.Piece(c, skirt, fill);
        using var stitch = Ink.Stroke(C("#FFD27A"), 2f);
        stitch.PathEffect = SKPathEffect.CreateDash(new[] { 6f, 5f }, 0);
        c.DrawLine(360, 712, 360, 850, stitch);
        c.DrawLine(292, 832, 428, 832, stitch);
        Band(c, fill);
        // The button sits at y 698 on the waistband and therefore comes after Band.
        using var button = Ink.Ellipse(360, 698, 7, 7);
        Garment.Piece(c, button, Palette.Gold, shade: 2f);
    }

    static void Bubble(SKCanvas c, SKColor fill)
    {
        using var skirt = Garment.Skirt(690, 72, 850, 96, 0, bulge: 60);
        Garment.Piece(c, skirt, fill, Print.Stars, C("#FFFFFF"), 0.8f);
        // Straddles the skirt's bottom edge at 850, from 836 to 862, which hides that edge under a
        // gathered hem.
        using var hem = Ink.RoundRect(266, 836, 188, 26, 13);
        Garment.Piece(c, hem, Palette.Shadow(fill), shade: 0f);
        Band(c, fill);
    }

    static void Wrap(SKCanvas c, SKColor fill)
    {
        using var skirt = Garment.Skirt(690, 72, 930, 112, 0);
        Garment.Piece(c, skirt, fill);
        using var flap = Ink.Polygon(new(300, 700), new(434, 700), new(470, 930), new(380, 940));
        // The flap's lowest corner lies at 940, past the hem at 930; intersecting it with the
        // skirt trims it to the skirt's outline and leaves its slanted left side as the wrap edge.
        using var over = Garment.Intersect(flap, skirt);
        Garment.Piece(c, over, Ink.Lighter(fill, 0.12f), shade: 5f);
        Band(c, fill);
        using var bow = Ink.Ellipse(420, 702, 16, 12);
        Garment.Piece(c, bow, Palette.Lilac, shade: 2f);
    }
}
