// Hats, neck pieces, bags, wings, earrings and glasses.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Hats are drawn in the doll's 720 x 1280 space, whose middle is x = 360, so symmetrical parts are
/// placed as offsets from 360. Within a hat the paint order is the stacking order: whatever is
/// drawn later covers what came before.
/// </summary>
public sealed class HatPictures : DollLayerSet
{
    protected override string category => "hat";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        Beret, WitchHat, Crown, Cap, BunnyEars, StrawHat, BowBand, FlowerCrown, Beanie, CatEars,
    };

    static void Beret(SKCanvas c)
    {
        var fill = C("#E0457B");
        using var b = Ink.Blob(new(196, 160), new(260, 102), new(380, 84), new(500, 106), new(548, 156), new(470, 176), new(330, 180), new(220, 180));
        Garment.Piece(c, b, fill, shade: 8f);
        // The stalk tapers from 5 to 4 and starts at y 90, inside the beret's top edge, so that
        // painting it second leaves no gap between the two.
        using var stalk = DollSpace.Tube(new[] { new SKPoint(392, 90), new SKPoint(400, 68) }, new[] { 5f, 4f });
        Garment.Piece(c, stalk, fill, shade: 0f);
        Ink.Gleam(c, 300, 120, 40, 12, 0.4f);
    }

    /// <summary>
    /// The brim goes first so that the cone's lower edge, at y 150 to about 160, covers its middle
    /// and the hat seems to stand on it.
    /// </summary>
    static void WitchHat(SKCanvas c)
    {
        var fill = C("#7A4A8A");
        using var brim = Ink.Ellipse(360, 156, 236, 42);
        Garment.Piece(c, brim, fill, shade: 6f);
        using var b = new SKPathBuilder();
        b.MoveTo(250, 150);
        b.CubicTo(290, 80, 330, 30, 420, 8);
        b.CubicTo(440, 40, 420, 60, 430, 90);
        b.CubicTo(450, 110, 466, 130, 472, 150);
        b.QuadTo(360, 170, 250, 150);
        b.Close();
        using var cone = b.Detach();
        Garment.Piece(c, cone, fill, shade: 8f);
        // Cutting the band out of the cone itself gives it the cone's slanted and curved sides; if
        // the cone's outline changes, the band follows without new numbers.
        using var band = Garment.Intersect(cone, Garment.Band(118, 146));
        Garment.Piece(c, band, Palette.Gold, shade: 0f);
        using var star = Ink.Star(330, 90, 14, 6);
        Garment.Piece(c, star, C("#FFE27A"), shade: 0f);
    }

    static void Crown(SKCanvas c)
    {
        var gold = Palette.Gold;
        c.Save();
        // The whole crown is drawn 14 pixels lower than its numbers say: the gem at y 66 lands at
        // y 80. Parts added before the Restore share this shift, and the Restore keeps it from
        // leaking into whatever the canvas draws next.
        c.Translate(0, 14);
        using var crown = Ink.Polygon(new(290, 150), new(284, 70), new(318, 110), new(340, 54), new(360, 100), new(380, 54), new(402, 110), new(436, 70), new(430, 150));
        Garment.Piece(c, crown, gold, shade: 6f);
        // Gems sit 4 pixels above the four points of the polygon, for example (284, 66) over the
        // point (284, 70), so points and gems must be moved together.
        foreach (var (x, y, col) in new[] { (284f, 66f, "#FF7EA8"), (340f, 50f, "#7CC8FF"), (380f, 50f, "#7CC8FF"), (436f, 66f, "#FF7EA8") })
        { using var gem = Ink.Ellipse(x, y, 8, 8); Garment.Piece(c, gem, C(col), shade: 0f); }
        using var jewel = Ink.Heart(360, 130, 26);
        Garment.Piece(c, jewel, C("#E0457B"), shade: 2f);
        Ink.Gleam(c, 300, 120, 4, 14, 0.6f);
        c.Restore();
    }

    static void Cap(SKCanvas c)
    {
        var fill = C("#7CC8FF");
        using var visor = Ink.Blob(new(250, 176), new(360, 160), new(470, 176), new(430, 214), new(360, 222), new(290, 214));
        using var dome = Ink.Blob(new(188, 190), new(206, 120), new(280, 84), new(360, 76), new(440, 84), new(514, 120), new(532, 190), new(360, 176));
        // The dome is painted before the visor although its path is built second, so the visor
        // lies over the dome's front edge. The button and star follow because they sit on the
        // dome.
        Garment.Piece(c, dome, fill, shade: 8f);
        Garment.Piece(c, visor, C("#FFFFFF"), shade: 5f);
        using var button = Ink.Ellipse(360, 80, 10, 7);
        Garment.Piece(c, button, C("#FFFFFF"), shade: 0f);
        using var star = Ink.Star(360, 128, 22, 10);
        Garment.Piece(c, star, C("#FFE27A"), shade: 2f);
    }

    static void BunnyEars(SKCanvas c)
    {
        var fill = C("#FFFFFF");
        // Negative degrees turn anticlockwise on this canvas, so the left ear at x 300 leans left
        // and the right ear at x 420 leans right.
        foreach (var (x, tilt) in new[] { (300f, -12f), (420f, 10f) })
        {
            c.Save();
            // Turning about y 120, near the foot of the ear, swings the tip outward while the foot
            // stays almost still, where the head band will cover it. The inner ear is drawn under
            // the same turn and so stays centred in the outer one.
            c.RotateDegrees(tilt, x, 120);
            using var ear = Ink.Ellipse(x, 40, 34, 88);
            Garment.Piece(c, ear, fill, shade: 6f);
            using var inner = Ink.Ellipse(x, 46, 16, 64);
            Garment.Piece(c, inner, C("#FFC6D6"), shade: 0f);
            c.Restore();
        }
        // Painted last to hide the feet of both ears: at x 300 the band covers roughly y 108 to
        // 124, and the untilted ear ends at 128.
        using var band = HeadBand();
        Garment.Piece(c, band, C("#FFB7C9"), shade: 0f);
    }

    /// <summary>
    /// Builds the arc over the head used by the bunny ears, cat ears and bow band. The inner
    /// ellipse is 10 smaller both ways and sits 6 lower, so the band is 16 thick at the top (y 100
    /// to 116) and thins to about 10 at the sides. The caller owns the returned path and disposes
    /// it.
    /// </summary>
    static SKPath HeadBand()
    {
        using var outer = Ink.Ellipse(360, 250, 186, 150);
        using var inner = Ink.Ellipse(360, 256, 176, 140);
        using var ring = Garment.Minus(outer, inner);
        // Keeping what lies above y 200 turns the closed ring into an open arc, so no line runs
        // across the face.
        return Garment.Intersect(ring, Garment.Band(0, 200));
    }

    static void StrawHat(SKCanvas c)
    {
        var straw = C("#F7DC9A");
        using var brim = Ink.Ellipse(360, 150, 250, 54);
        Garment.Piece(c, brim, straw, shade: 6f);
        Ink.Clipped(c, brim, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(straw), 2f);
            // Five woven rings at radii 200, 214, 228, 242 and 256, each flattened to a fifth of
            // its width to match the brim's tilt. The last is wider than the brim's 250, so the
            // clip cuts its ends. They come before the dome, which covers the middle of the brim.
            for (float r = 200; r < 260; r += 14) k.DrawOval(360, 150, r, r * 0.2f, s);
        });
        using var dome = Ink.Blob(new(236, 150), new(250, 82), new(360, 62), new(470, 82), new(484, 150), new(360, 160));
        Garment.Piece(c, dome, straw, shade: 8f);
        // As on the witch hat, the ribbon is a slice of the dome between y 118 and 146, so it
        // follows the dome's sides.
        using var ribbon = Garment.Intersect(dome, Garment.Band(118, 146));
        Garment.Piece(c, ribbon, C("#FF8FB1"), shade: 0f);
        using var flower = Ink.Flower(448, 132, 30);
        Garment.Piece(c, flower, C("#FFFFFF"), shade: 2f);
        using var centre = Ink.Ellipse(448, 132, 7, 7);
        Garment.Piece(c, centre, Palette.Butter, shade: 0f);
    }

    static void BowBand(SKCanvas c)
    {
        using var band = HeadBand();
        var fill = C("#FF7EA8");
        Garment.Piece(c, band, fill, shade: 0f);
        Bow(c, 452, 120, 1.3f, fill);
    }

    /// <summary>
    /// Draws a bow centred on (x, y), shared with the neck pieces. Every offset is multiplied by s,
    /// so the loops reach 62 * s to each side and the tails 56 * s down: at s = 1.3 that is about
    /// 81 and 73 pixels.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float s, SKColor fill, Print print = Print.Dots)
    {
        using var l = Ink.Blob(new(x, y), new(x - 50 * s, y - 34 * s), new(x - 62 * s, y), new(x - 48 * s, y + 34 * s));
        using var r = Ink.Blob(new(x, y), new(x + 50 * s, y - 34 * s), new(x + 62 * s, y), new(x + 48 * s, y + 34 * s));
        using var tailL = Ink.Polygon(new(x - 6 * s, y + 6 * s), new(x - 30 * s, y + 56 * s), new(x - 12 * s, y + 50 * s));
        using var tailR = Ink.Polygon(new(x + 6 * s, y + 6 * s), new(x + 30 * s, y + 56 * s), new(x + 12 * s, y + 50 * s));
        // Tails, then loops, then knot: the loops hide the tops of the tails and the knot hides
        // the point where the loops meet. The tails take the shadow tone, which sets them behind.
        Garment.Piece(c, tailL, Palette.Shadow(fill), shade: 0f);
        Garment.Piece(c, tailR, Palette.Shadow(fill), shade: 0f);
        // The print scale also depends on s, so a small bow carries a proportionally finer print.
        // With Print.None the white ink has no effect.
        Garment.Piece(c, l, fill, print, SKColors.White.WithAlpha(200), 0.6f * s, 5f);
        Garment.Piece(c, r, fill, print, SKColors.White.WithAlpha(200), 0.6f * s, 5f);
        using var knot = Ink.Ellipse(x, y, 13 * s, 15 * s);
        Garment.Piece(c, knot, fill, shade: 2f);
    }

    static void FlowerCrown(SKCanvas c)
    {
        var colours = new[] { C("#FFB7C9"), C("#FFF1A8"), C("#D9C8FF"), C("#FFFFFF"), C("#BFE3FF") };
        for (int i = 0; i <= 8; i++)
        {
            // Nine flowers run from 1.05 pi to 1.95 pi along the outer ellipse of the head band. Y
            // grows downward, so these angles give the upper arc: i = 0 lands near (176, 227), i =
            // 4 at (360, 100) and i = 8 near (544, 227).
            double a = Math.PI * (1.05 + 0.9 * i / 8.0);
            float x = 360 + (float)Math.Cos(a) * 186, y = 250 + (float)Math.Sin(a) * 150;
            // Odd places get a leaf, painted first so that it peeps out from under the flower, and
            // a smaller flower of 22 instead of 30. The five colours start again at i = 5.
            if (i % 2 == 1)
            {
                using var leaf = Ink.Ellipse(x, y + 6, 16, 9);
                Garment.Piece(c, leaf, C("#8FD8A0"), shade: 0f);
            }
            using var f = Ink.Flower(x, y, i % 2 == 0 ? 30 : 22);
            Garment.Piece(c, f, colours[i % colours.Length], shade: 3f);
            using var centre = Ink.Ellipse(x, y, 6, 6);
            Garment.Piece(c, centre, Palette.Gold, shade: 0f);
        }
    }

    static void Beanie(SKCanvas c)
    {
        var fill = C("#BFF0D4");
        using var dome = Ink.Blob(new(178, 196), new(200, 110), new(280, 66), new(360, 58), new(440, 66), new(520, 110), new(542, 196), new(360, 186));
        Garment.Piece(c, dome, fill, shade: 8f);
        Ink.Clipped(c, dome, k =>
        {
            using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
            // Ribs fan out slightly toward the bottom: their lower ends lie 1.1 times as far from
            // the middle, so the rib from x 200 ends at x 184. They overshoot the dome and rely on
            // the clip.
            for (float x = 200; x < 540; x += 22) k.DrawLine(x, 60, 360 + (x - 360) * 1.1f, 200, s);
        });
        // The fold spans y 166 to 212 and is painted after the ribs, whose ends at y 200 it covers
        // together with the dome's lower edge.
        using var fold = Ink.RoundRect(172, 166, 376, 46, 20);
        Garment.Piece(c, fold, Palette.Shadow(fill), shade: 3f);
        // Seven circles around a small ellipse make the fluffy edge. ToArray is needed: a lazy
        // query would run again in the loop below and dispose fresh paths instead of the ones that
        // were joined.
        var puffs = Enumerable.Range(0, 7).Select(i => Ink.Ellipse(360 + (float)Math.Cos(i * 0.9) * 20, 44 + (float)Math.Sin(i * 0.9) * 18, 18, 18)).ToArray();
        using var pom = Ink.Union(puffs);
        foreach (var p in puffs) p.Dispose();
        Garment.Piece(c, pom, C("#FFFFFF"), shade: 4f);
    }

    static void CatEars(SKCanvas c)
    {
        var fill = C("#5A4A6A");
        foreach (float dir in new[] { -1f, 1f })
        {
            // Multiplying the offsets by dir mirrors the ear about x 360, so its outer base point
            // falls at 182 on the left and 538 on the right. The band, painted after both ears,
            // covers their lower edges.
            using var ear = Ink.Blob(new(360 + dir * 88, 118), new(360 + dir * 150, 20), new(360 + dir * 178, 148));
            Garment.Piece(c, ear, fill, shade: 5f);
            using var inner = Ink.Blob(new(360 + dir * 112, 120), new(360 + dir * 148, 54), new(360 + dir * 160, 132));
            Garment.Piece(c, inner, C("#FFB7C9"), shade: 0f);
        }
        using var band = HeadBand();
        Garment.Piece(c, band, fill, shade: 0f);
    }
}

public sealed class NeckPictures : DollLayerSet
{
    protected override string category => "neckbow";

    /// <summary>
    /// Two entries reuse the hat bow at smaller scales. The first, at 0.75, spans about x 313 to
    /// 407 and takes the default dots; the one at 0.5 turns the print off.
    /// </summary>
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
        // The blade starts at y 524 and the knot ends at 526, so painting the knot second hides
        // the joint.
        Garment.Piece(c, blade, fill, Print.Stripes, Ink.Lighter(fill, 0.4f), 0.5f, 3f);
        Garment.Piece(c, knot, fill, shade: 0f);
    }

    static void Scarf(SKCanvas c)
    {
        var fill = C("#FFB7C9");
        using var wrap = Ink.RoundRect(312, 478, 96, 44, 20);
        using var end = Ink.Polygon(new(370, 500), new(404, 504), new(414, 640), new(378, 640));
        // The hanging end starts at y 500, behind the wrap that spans 478 to 522, and must be
        // painted first to seem tucked under it. Both pieces use the same print scale so the
        // checks match.
        Garment.Piece(c, end, fill, Print.Checks, C("#E0457B"), 0.6f, 4f);
        Garment.Piece(c, wrap, fill, Print.Checks, C("#E0457B"), 0.6f, 4f);
        using var fringe = Ink.Stroke(Palette.Outline(fill), 2.5f);
        // Five threads at x 382 to 410 hang from the hem at y 640. If the scarf's end gets longer
        // or wider, these numbers must follow.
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
            // Thirteen pearls go from right to left along the lower arc, from 0.12 pi to 0.88 pi:
            // i = 0 is near (414, 508), i = 6 at (360, 542) and i = 12 near (306, 508). They stand
            // closer than their 15 pixel width, so each later pearl overlaps the one before.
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
        // Both wings of the tie come to a point at (360, 508), the centre of this knot, which is
        // painted last to cover the meeting points.
        using var knot = Ink.RoundRect(352, 498, 16, 20, 5);
        Garment.Piece(c, knot, fill, shade: 0f);
    }

    static void HeartPendant(SKCanvas c)
    {
        using var chain = Ink.Stroke(Palette.Gold, 2.5f);
        // The chain dips to y 552 at the middle, and the heart is painted afterwards so that it
        // hangs in front of the chain.
        using var arc = Ink.Curve(new(318, 496), new(340, 540), new(360, 552), new(380, 540), new(402, 496));
        c.DrawPath(arc, chain);
        using var heart = Ink.Heart(360, 566, 30);
        Garment.Piece(c, heart, C("#FF7EA8"), shade: 3f);
        Ink.Gleam(c, 352, 560, 4, 3, 0.8f);
    }
}

public sealed class BagPictures : DollLayerSet
{
    protected override string category => "bag";

    /// <summary>
    /// Shared anchor for the bags carried in the hand: changing X moves all of them, along with
    /// their handles. Heights are written out in the drawings, so raising a bag means changing its
    /// own numbers. The backpack, heart purse and tote are worn on the body and use fixed positions
    /// instead.
    /// </summary>
    static readonly SKPoint Hand = new(DollSpace.M(217), 818);

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        Handbag, Backpack, HeartPurse, Basket, Tote, StarPurse, BunnyBag, Clutch,
    };

    /// <summary>
    /// Draws an arched handle from (Hand.X - half, bottom) over top and down again. The colour
    /// stroke of 5 over the outline stroke of 9 leaves a 2 pixel rim on both sides. Call it before
    /// painting the bag, so that the body can cover the ends.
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
        // The handle's ends at y 850 lie 4 pixels below the top of the bag at 846, so the bag
        // hides them.
        Handle(c, fill, 796, 26, 850);
        using var bag = Ink.RoundRect(Hand.X - 46, 846, 92, 72, 16);
        Garment.Piece(c, bag, fill, shade: 6f);
        using var flap = Ink.Blob(new(Hand.X - 46, 852), new(Hand.X + 46, 852), new(Hand.X, 886));
        Garment.Piece(c, flap, Palette.Shadow(fill), shade: 0f);
        using var clasp = Ink.Ellipse(Hand.X, 882, 7, 7);
        Garment.Piece(c, clasp, Palette.Gold, shade: 0f);
    }

    static void Backpack(SKCanvas c)
    {
        var fill = C("#7CC8FF");
        // The front view shows just the two straps, mirrored about x 360 by dir. Taking 10 off the
        // buckle's x centres its 20 pixel width: it spans 278 to 298 on the left and 422 to 442 on
        // the right.
        foreach (float dir in new[] { -1f, 1f })
        {
            using var strap = DollSpace.Tube(new[] { new SKPoint(360 + dir * 66, 508), new SKPoint(360 + dir * 74, 600), new SKPoint(360 + dir * 70, 690) }, new[] { 11f, 11f, 11f }, false);
            Garment.Piece(c, strap, fill, shade: 2f);
            using var buckle = Ink.RoundRect(360 + dir * 72 - 10, 600, 20, 14, 3);
            Garment.Piece(c, buckle, C("#FFFFFF"), shade: 0f);
        }
    }

    static void HeartPurse(SKCanvas c)
    {
        var fill = C("#E0457B");
        using var strap = Ink.Stroke(Palette.Outline(fill), 5f);
        // The strap crosses the body from the shoulder at (300, 512) to the purse, which is
        // painted afterwards and covers the lower end.
        c.DrawLine(300, 512, 446, 770, strap);
        using var purse = Ink.Heart(452, 792, 84);
        Garment.Piece(c, purse, fill, shade: 6f);
        Ink.Gleam(c, 436, 778, 8, 6, 0.6f);
    }

    static void Basket(SKCanvas c)
    {
        var fill = C("#D9A868");
        // A tall, wide handle reaching up to y 760; its feet at 860 go 10 pixels below the rim so
        // that the basket hides them.
        Handle(c, fill, 760, 42, 860);
        using var basket = Ink.Blob(new(Hand.X - 54, 850), new(Hand.X + 54, 850), new(Hand.X + 44, 926), new(Hand.X - 44, 926));
        Garment.Piece(c, basket, fill, Print.Checks, Palette.Shadow(fill), 0.6f, 5f);
        // Flowers are painted after the basket, centred just above its rim at y 850, so they spill
        // over the front edge.
        foreach (var (dx, col) in new[] { (-22f, "#FF7EA8"), (4f, "#FFFFFF"), (26f, "#FFE27A") })
        { using var f = Ink.Flower(Hand.X + dx, 846, 18); Garment.Piece(c, f, C(col), shade: 0f); }
    }

    static void Tote(SKCanvas c)
    {
        var fill = C("#FFF8EE");
        using var strap = Ink.Stroke(Palette.Outline(C("#BFF0D4")), 7f);
        // The strap runs on to y 760, 20 pixels past the top of the tote, to be hidden by it. Its
        // colour is the outline of the same mint as the heart.
        c.DrawLine(446, 520, 450, 760, strap);
        using var tote = Ink.RoundRect(404, 740, 110, 120, 10);
        Garment.Piece(c, tote, fill, shade: 6f);
        using var heart = Ink.Heart(459, 800, 44);
        Garment.Piece(c, heart, C("#BFF0D4"), shade: 0f);
    }

    static void StarPurse(SKCanvas c)
    {
        var fill = C("#FFE27A");
        using var chain = Ink.Stroke(Palette.Gold, 4f);
        // The chain must end inside the star, whose upper point reaches about y 848, so the star
        // is painted over it.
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
        // The ears span y 808 to 864 and are painted before the body, which covers their feet.
        // Eyes and cheeks come last and use offsets from Hand.X, so the face moves with the bag.
        foreach (float dx in new[] { -18f, 18f })
        {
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
        using var clutch = Ink.RoundRect(Hand.X - 52, 806, 104, 44, 12);
        Garment.Piece(c, clutch, fill, Print.Stars, C("#FFFFFF"), 0.5f, 4f);
        // The two ellipses touch at Hand.X; joining them first lets the bow be painted as one
        // piece rather than two overlapping ones.
        using var bow = Ink.Union(Ink.Ellipse(Hand.X - 10, 826, 10, 7), Ink.Ellipse(Hand.X + 10, 826, 10, 7));
        Garment.Piece(c, bow, C("#FF7EA8"), shade: 0f);
    }
}

public sealed class WingPictures : DollLayerSet
{
    protected override string category => "wing";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[] { Angel, Fairy, Butterfly, Bat, Dragon, Crystal };

    /// <summary>
    /// Runs the same drawing twice, the second time mirrored about x 360, so x becomes 720 - x and
    /// a root at 338 reappears at 382. The drawing must leave the canvas state as it found it and
    /// stay on the left side, or the two wings will overlap.
    /// </summary>
    static void Both(SKCanvas c, Action<SKCanvas> leftWing)
    {
        leftWing(c);
        c.Save();
        c.Scale(-1, 1, 360, 0);
        leftWing(c);
        c.Restore();
    }

    static void Angel(SKCanvas c) => Both(c, k =>
    {
        // three rows of feathers, longest at the back, each row a scalloped fan from the shoulder blade
        var rows = new (float len, SKColor tone)[] { (1f, Ink.Mix(SKColors.White, Palette.Sky, 0.35f)), (0.78f, Ink.Mix(SKColors.White, Palette.Sky, 0.15f)), (0.52f, SKColors.White) };
        // Each row is scaled by len and painted over the one before, from the longest and bluest
        // to the short white one. The wing tip moves in from x 80 to 135 to 200, so the back rows
        // show beyond the front ones.
        foreach (var (len, tone) in rows)
        {
            using var b = new SKPathBuilder();
            var root = new SKPoint(338, 590);
            b.MoveTo(root);
            // The leading edge rises from the shoulder root to the tip at (330 - 250 * len, 420 -
            // 20 * len), the same point that prev starts from below. Both must change together, or
            // the first feather will not start on the edge.
            b.CubicTo(300, 470, 200, 400 - 40 * len, 330 - 250 * len, 420 - 20 * len);
            const int feathers = 5;
            var prev = new SKPoint(330 - 250 * len, 420 - 20 * len);
            for (int i = 1; i <= feathers; i++)
            {
                float t = i / (float)feathers;
                // The feather ends go down and back toward the body as t grows. For len = 1 the
                // first is near (119, 453) and the fifth at (275.5, 790). The factor 0.6 + 0.4 * t
                // spaces the lower feathers further apart.
                var end = new SKPoint(330 - 250 * len * (1 - t * 0.75f) + 8 * t, 420 - 20 * len + (330 * len + 60) * t * (0.6f + 0.4f * t));
                // The control point sits left of and below the middle of the two ends, which makes
                // the edge bulge outward like a feather tip. For the first feather at len = 1 it
                // is about (70, 441).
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
        // The fill is translucent, so the doll layers behind show through and the lower wing tints
        // the upper one where they overlap. The wings are filled and stroked directly, with a
        // light blue line of their own.
        var fill = C("#BFE3FF").WithAlpha(210);
        using var top = Ink.Blob(new(340, 600), new(230, 420), new(110, 400), new(90, 500), new(200, 600));
        using var low = Ink.Blob(new(340, 620), new(220, 640), new(150, 740), new(220, 800), new(300, 700));
        foreach (var w in new[] { top, low })
        {
            using var p = Ink.Fill(fill);
            k.DrawPath(w, p);
            Ink.Clipped(k, w, q => { using var g = Ink.Fill(SKColors.White.WithAlpha(120)); q.DrawOval(200, 480, 60, 30, g); });
            using var s = Ink.Stroke(C("#7CB8E8"), 3f);
            k.DrawPath(w, s);
        }
        // Veins are drawn after both wings, one into each, so that no fill dulls them.
        using var vein = Ink.Stroke(C("#9ACCF0"), 2f);
        k.DrawLine(330, 600, 140, 460, vein); k.DrawLine(330, 620, 200, 740, vein);
    });

    static void Butterfly(SKCanvas c) => Both(c, k =>
    {
        using var top = Ink.Blob(new(340, 590), new(260, 420), new(120, 380), new(70, 470), new(130, 590), new(250, 620));
        using var low = Ink.Blob(new(340, 620), new(230, 650), new(170, 770), new(240, 820), new(320, 720));
        Garment.Piece(k, top, C("#FFB077"), shade: 8f);
        Garment.Piece(k, low, C("#FF8FB1"), shade: 6f);
        // The first two spots belong to the upper wing and the third, at y 740, to the lower one.
        // They follow both wings so that neither covers them.
        foreach (var (x, y, r) in new[] { (150f, 470f, 26f), (230f, 520f, 16f), (240f, 740f, 18f) })
        { using var spot = Ink.Ellipse(x, y, r, r); Garment.Piece(k, spot, C("#FFF1A8"), shade: 0f); }
    });

    static void Bat(SKCanvas c) => Both(c, k => Membrane(k, C("#6A4A8A"), new(340, 580), new(250, 470), new(110, 440), 3f,
        new SKPoint[] { new(130, 520), new(90, 570), new(150, 560), new(160, 620), new(210, 600), new(230, 660), new(280, 630), new(330, 640) }));

    static void Dragon(SKCanvas c) => Both(c, k =>
    {
        // Scallops are listed as control point, end point, and so on. Here the bones are thicker
        // than the bat's, and the claw below is placed around the tip (60, 330), so it has to move
        // with it.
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
        // Points are taken in pairs, the control first and then the end of the curve; an odd point
        // left over is ignored. The last end should lie near the back, because Close joins it to
        // the root with a straight line.
        for (int i = 0; i + 1 < scallops.Length; i += 2) b.QuadTo(scallops[i], scallops[i + 1]);
        b.Close();
        using var wing = b.Detach();
        Garment.Piece(k, wing, fill, shade: 8f);
        using var bones = Ink.Stroke(Palette.Outline(fill), bone);
        // Bones go to the end points at odd indexes except the last, which lies at the back. With
        // the bat's eight points they reach (90, 570), (160, 620) and (230, 660), and none goes to
        // (330, 640).
        for (int i = 1; i + 2 < scallops.Length; i += 2) k.DrawLine(wrist, scallops[i], bones);
    }

    static void Crystal(SKCanvas c) => Both(c, k =>
    {
        // Each shard has two base points near the spine and a far tip. They are painted from top
        // to bottom, so a lower shard overlaps the one above it at the root.
        var shards = new (SKPoint a, SKPoint b, SKPoint tip)[]
        {
            (new(340, 590), new(330, 630), new(120, 420)), (new(340, 600), new(330, 640), new(80, 560)),
            (new(340, 610), new(330, 650), new(150, 760)), (new(340, 620), new(334, 660), new(250, 820)),
        };
        for (int i = 0; i < shards.Length; i++)
        {
            var (a, b, tip) = shards[i];
            // The midpoint of the upper edge is pushed 18 left and 20 up to give the shard a
            // corner. The first shard's midpoint (230, 505) becomes (212, 485).
            var mid = new SKPoint((a.X + tip.X) / 2 - 18, (a.Y + tip.Y) / 2 - 20);
            using var shard = Ink.Polygon(a, mid, tip, b);
            using var g = SKShader.CreateLinearGradient(a, tip, new[] { C("#E8F6FF"), C("#A8D8F8"), C("#D9C8FF") }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = g };
            k.DrawPath(shard, p);
            using var s = Ink.Stroke(C("#6A9CCC"), 3f);
            k.DrawPath(shard, s);
            using var shine = Ink.Stroke(SKColors.White.WithAlpha(200), 3f);
            // The shine runs to the unshifted midpoint, which keeps it inside the corner made by
            // mid.
            k.DrawLine(a.X - 10, a.Y, (a.X + tip.X) / 2, (a.Y + tip.Y) / 2, shine);
        }
    });
}

public sealed class EarringPictures : DollLayerSet
{
    protected override string category => "earring";

    /// <summary>The earring under the left ear lobe, drawn at the given point; the right one mirrors it.</summary>
    public static readonly Action<SKCanvas, float, float>[] Designs =
    {
        (c, x, y) => { using var p = Ink.Ellipse(x, y + 4, 8, 8); Garment.Piece(c, p, C("#FFF8EE"), shade: 2f); Ink.Gleam(c, x - 2, y + 1, 2.5f, 2.5f, 0.9f); },
        (c, x, y) => { using var s = Ink.Stroke(Palette.Outline(Palette.Gold), 7f); using var g = Ink.Stroke(Palette.Gold, 4f); c.DrawCircle(x, y + 22, 20, s); c.DrawCircle(x, y + 22, 20, g); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 16)); using var d = Ink.Blob(new(x, y + 14), new(x + 11, y + 34), new(x, y + 46), new(x - 11, y + 34)); Garment.Piece(c, d, C("#7CC8FF"), shade: 2f); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 12)); using var s = Ink.Star(x, y + 26, 15, 7); Garment.Piece(c, s, C("#FFE27A"), shade: 0f); },
        (c, x, y) => { Ink.Line(c, C("#5FA05A"), 3f, new SKPoint(x, y), new SKPoint(x - 8, y + 24)); Ink.Line(c, C("#5FA05A"), 3f, new SKPoint(x, y), new SKPoint(x + 10, y + 26));
                       // The two cherries hang at slightly different heights and are painted after
                       // both stems, covering the stem ends.
                       using var a = Ink.Ellipse(x - 9, y + 32, 10, 10); using var b = Ink.Ellipse(x + 11, y + 34, 10, 10); Garment.Piece(c, a, C("#E0455B"), shade: 2f); Garment.Piece(c, b, C("#E0455B"), shade: 2f); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 12)); using var h = Ink.Heart(x, y + 26, 26); Garment.Piece(c, h, C("#FF7EA8"), shade: 2f); },
        (c, x, y) => { using var moon = Garment.Minus(Ink.Ellipse(x, y + 22, 15, 15), Ink.Ellipse(x + 8, y + 16, 13, 13)); Garment.Piece(c, moon, C("#FFE27A"), shade: 0f); },
        (c, x, y) => { using var cap = Ink.RoundRect(x - 6, y, 12, 12, 3); Garment.Piece(c, cap, Palette.Gold, shade: 0f);
                       // The tassel begins 2 pixels above the cap's lower edge to close the gap,
                       // and widens from 12 to 20 pixels.
                       using var t = Ink.Polygon(new(x - 6, y + 10), new(x + 6, y + 10), new(x + 10, y + 50), new(x - 10, y + 50)); Garment.Piece(c, t, C("#D9C8FF"), shade: 2f); },
    };

    /// <summary>
    /// The left lobe in doll space. The mirrored earring falls at x 534, which is 720 - 186.
    /// </summary>
    const float LobeX = 186, LobeY = 356;

    /// <summary>
    /// Wraps each design in a drawing that paints it at the left lobe and again mirrored about x
    /// 360, so lopsided designs such as the moon or the cherries face opposite ways.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => Designs.Select(d => (Action<SKCanvas>)(c =>
    {
        d(c, LobeX, LobeY);
        c.Save();
        c.Scale(-1, 1, 360, 0);
        d(c, LobeX, LobeY);
        c.Restore();
    }));
}

public sealed class GlassesPictures : DollLayerSet
{
    protected override string category => "glass";

    /// <summary>
    /// The lens functions get the eye's centre and return a new path, which Frames disposes. Their
    /// sizes are before enlargement by LensGrow, so the round lens of 54 x 50 ends up about 60 x
    /// 56. A null tint means faintly white glass.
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
            // Scaling about the lens's own eye, 4 pixels above its centre, enlarges it in place;
            // the centre drops by just half a pixel. Scaling about the canvas origin would push
            // the lens away from the eye.
            using var l = Ink.Transformed(drawnLens, SKMatrix.CreateScale(LensGrow, LensGrow, lx, DollSpace.EyeY - 4));
            // The right lens of a winged pair is the left one mirrored. In the other case a copy
            // is made, so that shape can be disposed on its own while l keeps its own using.
            using (var shape = x > 360 && wings ? Ink.Mirror(l) : new SKPath(l))
            {
                using var glass = Ink.Fill(tint ?? SKColors.White.WithAlpha(60));
                c.DrawPath(shape, glass);
                // The shine is placed from x, not lx, and is not mirrored, so the light falls from
                // the same side on both lenses.
                Ink.Clipped(c, shape, k => { using var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 6f); k.DrawLine(x - 30, DollSpace.EyeY - 6, x - 6, DollSpace.EyeY - 30, shine); });
                // A stroke of 10 under one of 6 leaves a 2 pixel outline on both sides of the
                // frame; swapping the two would hide the frame colour.
                using var outer = Ink.Stroke(line, 10f);
                using var inner = Ink.Stroke(frame, 6f);
                c.DrawPath(shape, outer);
                c.DrawPath(shape, inner);
            }
        }
        // The bridge starts 50 pixels in from each eye, within the round lens's half width of
        // about 60, so its ends overlap the rims. It is painted after both lenses for that reason.
        using var bridge = Ink.Curve(new(DollSpace.EyeLeftX + 50, DollSpace.EyeY - 14), new(360, DollSpace.EyeY - 24), new(DollSpace.EyeRightX - 50, DollSpace.EyeY - 14));
        using (var o = Ink.Stroke(line, 9f)) c.DrawPath(bridge, o);
        using (var f = Ink.Stroke(frame, 5f)) c.DrawPath(bridge, f);
        foreach (float dir in new[] { -1f, 1f })
        {
            // The side arms rise 6 pixels as they run out from x 226 to 186 and from 494 to 534.
            // These are fixed distances from the middle, so they need adjusting if the eyes or
            // lenses move.
            Ink.Line(c, line, 9f, new SKPoint(360 + dir * 134, DollSpace.EyeY - 14), new SKPoint(360 + dir * 174, DollSpace.EyeY - 20));
            Ink.Line(c, frame, 5f, new SKPoint(360 + dir * 134, DollSpace.EyeY - 14), new SKPoint(360 + dir * 174, DollSpace.EyeY - 20));
        }
    }

    /// <summary>
    /// One lens on the right eye, with the same stroke widths as Frames but a plain radius of 60
    /// that LensGrow does not touch.
    /// </summary>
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
        // Dashes of 5 with gaps of 4 make the thin line read as chain links.
        chain.PathEffect = SKPathEffect.CreateDash(new[] { 5f, 4f }, 0);
        // The chain starts about 61 pixels from the lens centre, right on the rim of radius 60; a
        // new radius needs a new starting point.
        using var hang = Ink.Curve(new(x + 44, y + 42), new(x + 60, y + 124), new(x + 30, y + 204));
        c.DrawPath(hang, chain);
        using (var shine = Ink.Stroke(SKColors.White.WithAlpha(170), 6f)) c.DrawLine(x - 30, y - 6, x - 6, y - 30, shine);
    }
}
