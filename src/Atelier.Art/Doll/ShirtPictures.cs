// Tops worn under a coat or dress. Item 0 is the plain tank top.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the tops as doll layers, one delegate per item, handed out by Items in a fixed order.
/// Each delegate binds colours and options to a static drawing method, so one method can serve
/// several items, as Tee does for five of them. The methods paint straight onto the canvas they are
/// given, from back to front: sleeves where there are any, then the body, then the trim, so later
/// shapes hide the edges of earlier ones. Coordinates are absolute and mostly symmetric about x =
/// 360. Nothing is remembered between calls.
/// </summary>
public sealed class ShirtPictures : DollLayerSet
{
    protected override string category => "insideshirt";

    /// <summary>
    /// The position in this array is the item number, counted from 0: the heart tee is 1 and the
    /// hoodie is 6. Inserting a top in the middle renumbers those after it, so new ones belong at
    /// the end.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Tank(c, Palette.Cream),
        c => Tee(c, C("#BFE3FF"), Print.None, SleeveCut.Short, heart: true),
        c => Blouse(c, C("#FFFFFF"), C("#FFB7C9")),
        c => Sailor(c),
        c => Crop(c, C("#FFB7C9")),
        c => Turtleneck(c, C("#D9C8FF")),
        c => Hoodie(c, C("#BFF0D4")),
        c => Tee(c, C("#FFFFFF"), Print.Stripes, SleeveCut.Short, ink: C("#3B4A7A")),
        c => OffShoulder(c, C("#FFF1A8")),
        c => Tee(c, C("#E0457B"), Print.Dots, SleeveCut.Puff, ink: C("#FFD3E0")),
        c => Tee(c, C("#3B4A7A"), Print.Stars, SleeveCut.Long, ink: C("#FFE27A")),
        c => Peplum(c, C("#FFD3B0")),
        c => Tee(c, C("#2FA7A0"), Print.Checks, SleeveCut.Elbow, ink: C("#FFFFFF")),
    };

    static void Tank(SKCanvas c, SKColor fill)
    {
        using var body = Garment.Top(745, 60, 40, 1.02f);
        // These ellipses are cut out of the body as armholes. The value 262 is written twice, once
        // mirrored through DollSpace.M, and both must change together to keep the sides even.
        using var arms = Ink.Union(Ink.Ellipse(262, 560, 26, 52), Ink.Ellipse(DollSpace.M(262), 560, 26, 52));
        using var tank = Garment.Minus(body, arms);
        Garment.Piece(c, tank, fill);
        using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
        c.DrawLine(300, 735, 420, 735, s);
    }

    static void Tee(SKCanvas c, SKColor fill, Print print, SleeveCut cut, SKColor? ink = null, bool heart = false)
    {
        // Stripes stay on the body only: the sleeves get Print.None in their place, while dots,
        // stars and checks carry over to the sleeves.
        Garment.DrawSleeves(c, new Sleeve(cut, fill, print == Print.Stripes ? Print.None : print, ink));
        using var body = Garment.Top(748, 28, 34);
        Garment.Piece(c, body, fill, print, ink);
        using var rib = Ink.Stroke(Palette.Outline(fill), 3f);
        using var neck = Ink.Curve(new(326, 500), new(360, 530), new(394, 500));
        c.DrawPath(neck, rib);
        if (heart)
            using (var h = Ink.Heart(360, 610, 56)) Garment.Piece(c, h, Palette.Rose, shade: 4f);
    }

    static void Blouse(SKCanvas c, SKColor fill, SKColor trim)
    {
        Garment.DrawSleeves(c, new Sleeve(SleeveCut.Puff, fill));
        using var body = Garment.Top(750, 20, 30, 1.12f, 10);
        Garment.Piece(c, body, fill);
        // a round collar and a bow
        foreach (float dir in new[] { -1f, 1f })
        {
            // Multiplying the offsets by dir mirrors one set of points about x = 360: the
            // outermost point lands at 296 for -1 and at 424 for 1.
            using var collar = Ink.Blob(new(360, 512), new(360 + dir * 40, 496), new(360 + dir * 64, 510), new(360 + dir * 48, 546), new(360 + dir * 12, 538));
            Garment.Piece(c, collar, trim, shade: 4f);
        }
        using var dots = Ink.Fill(Palette.Outline(fill));
        // Three buttons, at y = 580, 630 and 680.
        for (int i = 0; i < 3; i++) c.DrawCircle(360, 580 + i * 50, 5, dots);
    }

    static void Sailor(SKCanvas c)
    {
        var white = C("#FFFFFF");
        var navy = C("#3B4A7A");
        Garment.DrawSleeves(c, new Sleeve(SleeveCut.Short, white, cuff: navy));
        using var body = Garment.Top(752, 20, 30);
        Garment.Piece(c, body, white);
        using var collar = Ink.Polygon(new(312, 500), new(408, 500), new(454, 522), new(360, 616), new(266, 522));
        Garment.Piece(c, collar, navy, shade: 4f);
        using var v = Garment.VNeck(96, 30);
        using var vp = Ink.Fill(white);
        // The neck opening is cropped to the collar, so the white fill cannot spill over the shape
        // of the navy collar.
        using var inner = Garment.Intersect(v, collar);
        c.DrawPath(inner, vp);
        using var stripe = Ink.Stroke(white, 4f);
        c.DrawLine(282, 526, 356, 600, stripe); c.DrawLine(438, 526, 364, 600, stripe);
        // Drawn last so that it covers the collar's lower point at (360, 616), just below where
        // the two stripes end.
        using var scarf = Ink.Polygon(new(336, 600), new(384, 600), new(400, 660), new(360, 636), new(320, 660));
        Garment.Piece(c, scarf, C("#E0457B"), shade: 3f);
    }

    static void Crop(SKCanvas c, SKColor fill)
    {
        Garment.DrawSleeves(c, new Sleeve(SleeveCut.Short, fill));
        using var body = Garment.Top(650, 34, 40, 1.1f);
        Garment.Piece(c, body, fill, Print.Hearts, Ink.Lighter(fill, 0.7f));
        using var rib = Ink.Stroke(Palette.Shadow(fill), 3f);
        // The hem line sits 14 above the 650 passed to Garment.Top, so move the two together.
        c.DrawLine(292, 636, 428, 636, rib);
    }

    static void Turtleneck(SKCanvas c, SKColor fill)
    {
        Garment.DrawSleeves(c, new Sleeve(SleeveCut.Long, fill, cuff: Palette.Shadow(fill)));
        using var body = Garment.Top(752, 0, 1);
        Garment.Piece(c, body, fill);
        using var collar = Ink.RoundRect(326, 462, 68, 52, 16);
        Garment.Piece(c, collar, fill, shade: 4f);
        // The ribs run straight down at x = 300 to 420 in steps of 20, and clipping to the body
        // keeps them inside its outline. They start at y = 540, clear of the collar, which ends at
        // 514.
        Ink.Clipped(c, body, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
            for (float x = 300; x <= 420; x += 20) k.DrawLine(x, 540, x, 750, s);
        });
    }

    static void Hoodie(SKCanvas c, SKColor fill)
    {
        Garment.DrawSleeves(c, new Sleeve(SleeveCut.Long, fill, cuff: Palette.Shadow(fill)));
        using var body = Garment.Top(770, 30, 36, 1.14f, 8);
        Garment.Piece(c, body, fill);
        using var hood = Ink.Blob(new(300, 500), new(360, 540), new(420, 500), new(430, 516), new(360, 566), new(290, 516));
        Garment.Piece(c, hood, Palette.Shadow(fill), shade: 0f);
        using var pocket = Ink.RoundRect(304, 660, 112, 62, 18);
        Garment.Piece(c, pocket, fill, shade: 4f);
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(340, 540), new SKPoint(336, 600));
        Ink.Line(c, Palette.Outline(fill), 3f, new SKPoint(380, 540), new SKPoint(384, 600));
    }

    static void OffShoulder(SKCanvas c, SKColor fill)
    {
        using var body = Garment.Torso(540, 752, 1.14f);
        Garment.Piece(c, body, fill, Print.Flowers, Palette.Rose, 0.9f);
        using var ruffle = Ink.RoundRect(250, 528, 220, 36, 18);
        Garment.Piece(c, ruffle, Ink.Lighter(fill, 0.3f), shade: 4f);
        using var s = Ink.Stroke(Palette.Shadow(fill), 2.5f);
        // Eight slanted folds, from x = 270 to 438. They span y = 534 to 558, inside the ruffle's
        // 528 to 564.
        for (float x = 270; x < 460; x += 24) c.DrawLine(x, 534, x + 4, 558, s);
    }

    static void Peplum(SKCanvas c, SKColor fill)
    {
        using var body = Garment.Top(700, 18, 28, 1.1f);
        Garment.Piece(c, body, fill);
        using var frill = Garment.Skirt(690, 64, 770, 96, 5, 6);
        Garment.Piece(c, frill, fill, shade: 6f);
        // The belt covers y = 682 to 700, hiding the join where the frill (from 690) overlaps the
        // body, so it has to come last.
        using var belt = Ink.RoundRect(290, 682, 140, 18, 8);
        Garment.Piece(c, belt, C("#E0457B"), shade: 2f);
    }
}
