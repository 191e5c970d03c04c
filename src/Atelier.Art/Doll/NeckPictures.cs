// Neck pieces, worn under the chin.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the doll's eight neck pieces around x = 360, below the chin, and hands them to the base
/// class as delegates. Two are HatPictures.Bow at smaller scales, so a change to that method alters
/// them as well as the hat. The others are painted here from back to front, with knots and charms
/// last.
/// </summary>
public sealed class NeckPictures : DollLayerSet
{
    protected override string category => "neckbow";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => HatPictures.Bow(c, 360, 512, 0.75f, C("#FF7EA8")),
        Tie,
        Scarf,
        Choker,
        Pearls,
        c => HatPictures.Bow(c, 360, 510, 0.5f, C("#3B4A7A"), Print.None),
        BowTie,
        HeartPendant,
    };

    static void Tie(SKCanvas c)
    {
        var fill = C("#E0457B");
        using var knot = Ink.Polygon(new(346, 500), new(374, 500), new(368, 526), new(352, 526));
        using var blade = Ink.Polygon(new(352, 524), new(368, 524), new(382, 640), new(360, 664), new(338, 640));
        // The blade goes first and the knot covers its top: they overlap only from y 524 to 526,
        // so moving one alone can open a gap.
        Garment.Piece(c, blade, fill, Print.Stripes, Ink.Lighter(fill, 0.4f), 0.5f, 3f);
        Garment.Piece(c, knot, fill, shade: 0f);
    }

    static void Scarf(SKCanvas c)
    {
        var fill = C("#FFB7C9");
        using var wrap = Ink.RoundRect(312, 478, 96, 44, 20);
        using var end = Ink.Polygon(new(370, 500), new(404, 504), new(414, 640), new(378, 640));
        // The hanging end starts at y = 500, inside the wrap (478 to 522), and is painted first so
        // it seems to come out from under it.
        Garment.Piece(c, end, fill, Print.Checks, C("#E0457B"), 0.6f, 4f);
        Garment.Piece(c, wrap, fill, Print.Checks, C("#E0457B"), 0.6f, 4f);
        using var fringe = Ink.Stroke(Palette.Outline(fill), 2.5f);
        for (float x = 382; x < 414; x += 7) c.DrawLine(x, 640, x + 1, 654, fringe);
    }

    static void Choker(SKCanvas c)
    {
        using var band = Ink.RoundRect(336, 464, 48, 14, 7);
        Garment.Piece(c, band, C("#3B3550"), shade: 0f);
        using var charm = Ink.Heart(360, 488, 20);
        Garment.Piece(c, charm, C("#E0457B"), shade: 2f);
    }

    static void Pearls(SKCanvas c)
    {
        for (int i = 0; i <= 12; i++)
        {
            // Angles from 0.12 to 0.88 pi trace the lower part of an ellipse, right to left: i = 0
            // is near (414, 508), i = 6 the lowest at (360, 542). Pearls are about 11 apart and 15
            // wide, so each overlaps the one before.
            double a = Math.PI * (0.12 + 0.76 * i / 12.0);
            using var pearl = Ink.Ellipse(360 + (float)Math.Cos(a) * 58, 488 + (float)Math.Sin(a) * 54, 7.5f, 7.5f);
            Garment.Piece(c, pearl, C("#FFF8EE"), shade: 2f);
        }
    }

    static void BowTie(SKCanvas c)
    {
        var fill = C("#7A4A8A");
        using var l = Ink.Polygon(new(360, 508), new(326, 490), new(326, 526));
        using var r = Ink.Polygon(new(360, 508), new(394, 490), new(394, 526));
        Garment.Piece(c, l, fill, Print.Dots, C("#F1C6FF"), 0.4f, 2f);
        Garment.Piece(c, r, fill, Print.Dots, C("#F1C6FF"), 0.4f, 2f);
        // The two triangles meet in a point at (360, 508); the knot covers it.
        using var knot = Ink.RoundRect(352, 498, 16, 20, 5);
        Garment.Piece(c, knot, fill, shade: 0f);
    }

    static void HeartPendant(SKCanvas c)
    {
        using var chain = Ink.Stroke(Palette.Gold, 2.5f);
        using var arc = Ink.Curve(new(318, 496), new(340, 540), new(360, 552), new(380, 540), new(402, 496));
        c.DrawPath(arc, chain);
        // Painted after the chain, whose lowest point is (360, 552), so that the heart hangs in
        // front of it.
        using var heart = Ink.Heart(360, 566, 30);
        Garment.Piece(c, heart, C("#FF7EA8"), shade: 3f);
        Ink.Gleam(c, 352, 560, 4, 3, 0.8f);
    }
}
