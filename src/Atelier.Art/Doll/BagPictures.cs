// Bags, held at the doll's side.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Draws the bags a doll can carry, one drawing routine per list entry, each painting straight onto
/// the canvas it is given. Several are placed by offsets from the shared hand point's X, while the
/// backpack, heart purse and tote use fixed positions on the torso. Heights are absolute canvas
/// values, and y grows downwards. Later strokes cover earlier ones, so each routine works from back
/// to front: strap or handle, then the bag, then its trimmings.
/// </summary>
public sealed class BagPictures : DollLayerSet
{
    protected override string category => "bag";

    /// <summary>
    /// X is mirrored from 217, which puts the bag on the same side as the mirrored arm; changing it
    /// shifts the bags that are offset from it, but not those worn on the torso.
    /// </summary>
    static readonly SKPoint Hand = new(DollSpace.M(217), 818);

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        Handbag, Backpack, HeartPurse, Basket, Tote, StarPurse, BunnyBag, Clutch,
    };

    /// <summary>
    /// Lays a 9-wide outline stroke and then a 5-wide coloured one along the same curve, leaving a
    /// 2-wide rim on either side. Call it before drawing the bag, so that the bag hides the open
    /// ends: the handbag's handle stops at 850, just below the bag's top edge at 846.
    /// </summary>
    static void Handle(SKCanvas c, SKColor colour, float top, float half, float bottom)
    {
        using var s = Ink.Stroke(Palette.Outline(colour), 9f);
        using var inner = Ink.Stroke(colour, 5f);
        using var h = Ink.Curve(new(Hand.X - half, bottom), new(Hand.X, top), new(Hand.X + half, bottom));
        c.DrawPath(h, s); c.DrawPath(h, inner);
    }

    static void Handbag(SKCanvas c)
    {
        var fill = C("#FFB7C9");
        Handle(c, fill, 796, 26, 850);
        using var bag = Ink.RoundRect(Hand.X - 46, 846, 92, 72, 16);
        Garment.Piece(c, bag, fill, shade: 6f);
        using var flap = Ink.Blob(new(Hand.X - 46, 852), new(Hand.X + 46, 852), new(Hand.X, 886));
        Garment.Piece(c, flap, Palette.Shadow(fill), shade: 0f);
        // Centred at 882 with radius 7, the clasp straddles the flap's lowest point at 886, so it
        // must come after the flap.
        using var clasp = Ink.Ellipse(Hand.X, 882, 7, 7);
        Garment.Piece(c, clasp, Palette.Gold, shade: 0f);
    }

    static void Backpack(SKCanvas c)
    {
        var fill = C("#7CC8FF");
        foreach (float dir in new[] { -1f, 1f })
        {
            using var strap = DollSpace.Tube(new[] { new SKPoint(360 + dir * 66, 508), new SKPoint(360 + dir * 74, 600), new SKPoint(360 + dir * 70, 690) }, new[] { 11f, 11f, 11f }, false);
            Garment.Piece(c, strap, fill, shade: 2f);
            // The strap's centre line runs from 74 out at y 600 to 70 at y 690, so a 20-wide
            // buckle centred 72 out sits across it on both sides.
            using var buckle = Ink.RoundRect(360 + dir * 72 - 10, 600, 20, 14, 3);
            Garment.Piece(c, buckle, C("#FFFFFF"), shade: 0f);
        }
    }

    static void HeartPurse(SKCanvas c)
    {
        var fill = C("#E0457B");
        using var strap = Ink.Stroke(Palette.Outline(fill), 5f);
        c.DrawLine(300, 512, 446, 770, strap);
        using var purse = Ink.Heart(452, 792, 84);
        Garment.Piece(c, purse, fill, shade: 6f);
        Ink.Gleam(c, 436, 778, 8, 6, 0.6f);
    }

    static void Basket(SKCanvas c)
    {
        var fill = C("#D9A868");
        Handle(c, fill, 760, 42, 860);
        using var basket = Ink.Blob(new(Hand.X - 54, 850), new(Hand.X + 54, 850), new(Hand.X + 44, 926), new(Hand.X - 44, 926));
        Garment.Piece(c, basket, fill, Print.Checks, Palette.Shadow(fill), 0.6f, 5f);
        // Drawn last, at 846, so the flowers overlap the basket's rim at 850.
        foreach (var (dx, col) in new[] { (-22f, "#FF7EA8"), (4f, "#FFFFFF"), (26f, "#FFE27A") })
        { using var f = Ink.Flower(Hand.X + dx, 846, 18); Garment.Piece(c, f, C(col), shade: 0f); }
    }

    static void Tote(SKCanvas c)
    {
        var fill = C("#FFF8EE");
        using var strap = Ink.Stroke(Palette.Outline(C("#BFF0D4")), 7f);
        c.DrawLine(446, 520, 450, 760, strap);
        // The top edge at 740 covers the last 20 units of the strap, and the middle, 404 + 55 =
        // 459, is the heart's x.
        using var tote = Ink.RoundRect(404, 740, 110, 120, 10);
        Garment.Piece(c, tote, fill, shade: 6f);
        using var heart = Ink.Heart(459, 800, 44);
        Garment.Piece(c, heart, C("#BFF0D4"), shade: 0f);
    }

    static void StarPurse(SKCanvas c)
    {
        var fill = C("#FFE27A");
        using var chain = Ink.Stroke(Palette.Gold, 4f);
        c.DrawLine(Hand.X, 826, Hand.X, 856, chain);
        using var star = Ink.Star(Hand.X, 900, 52, 28, 5);
        Garment.Piece(c, star, fill, shade: 5f);
        using var dot = Ink.Fill(C("#5A3A4A"));
        c.DrawCircle(Hand.X - 10, 898, 3.5f, dot); c.DrawCircle(Hand.X + 10, 898, 3.5f, dot);
    }

    static void BunnyBag(SKCanvas c)
    {
        var fill = C("#FFFFFF");
        Handle(c, C("#FFB7C9"), 790, 24, 852);
        foreach (float dx in new[] { -18f, 18f })
        {
            // Ears reach down to 864 and the body starts at 848, so the body drawn afterwards
            // hides their bases.
            using var ear = Ink.Ellipse(Hand.X + dx, 836, 10, 28);
            Garment.Piece(c, ear, fill, shade: 2f);
        }
        using var body = Ink.Ellipse(Hand.X, 890, 48, 42);
        Garment.Piece(c, body, fill, shade: 6f);
        using var dot = Ink.Fill(C("#5A3A4A"));
        c.DrawCircle(Hand.X - 14, 884, 4, dot); c.DrawCircle(Hand.X + 14, 884, 4, dot);
        using var blush = Ink.Fill(C("#FFB7C9"));
        c.DrawOval(Hand.X - 24, 896, 7, 4, blush); c.DrawOval(Hand.X + 24, 896, 7, 4, blush);
    }

    static void Clutch(SKCanvas c)
    {
        var fill = C("#D9C8FF");
        // Needs no handle: its top edge at 806 lies above the hand point's 818, so it overlaps the
        // hand.
        using var clutch = Ink.RoundRect(Hand.X - 52, 806, 104, 44, 12);
        Garment.Piece(c, clutch, fill, Print.Stars, C("#FFFFFF"), 0.5f, 4f);
        using var bow = Ink.Union(Ink.Ellipse(Hand.X - 10, 826, 10, 7), Ink.Ellipse(Hand.X + 10, 826, 10, 7));
        Garment.Piece(c, bow, C("#FF7EA8"), shade: 0f);
    }
}
