// Hats, worn over the hair.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the doll's ten hats in doll coordinates, built around x = 360 with y growing downwards.
/// Items hands the painters to the base class as delegates, so nothing is drawn until one is called
/// with a canvas. A painter builds paths with Ink or Garment and lays them down from back to front,
/// so the order of the Garment.Piece calls decides what covers what. BunnyEars, BowBand and CatEars
/// share the band from HeadBand, while Bow is public and also draws two of the pieces in
/// NeckPictures.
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
        // The stalk's foot at (392, 90) lies on the beret, and it is painted second so that no gap
        // shows where they join.
        using var stalk = DollSpace.Tube(new[] { new SKPoint(392, 90), new SKPoint(400, 68) }, new[] { 5f, 4f });
        Garment.Piece(c, stalk, fill, shade: 0f);
        Ink.Gleam(c, 300, 120, 40, 12, 0.4f);
    }

    static void WitchHat(SKCanvas c)
    {
        var fill = C("#7A4A8A");
        // The brim spans y 114 to 198 and goes down first; the cone's foot, at y 150 to 160, then
        // lands inside it and leaves the front of the brim showing.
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
        // Cutting the ribbon out of the cone makes its ends follow the slanted sides, so a change
        // to the cone reshapes the ribbon too.
        using var band = Garment.Intersect(cone, Garment.Band(118, 146));
        Garment.Piece(c, band, Palette.Gold, shade: 0f);
        using var star = Ink.Star(330, 90, 14, 6);
        Garment.Piece(c, star, C("#FFE27A"), shade: 0f);
    }

    static void Crown(SKCanvas c)
    {
        var gold = Palette.Gold;
        c.Save();
        // Shifts the whole crown down, so a point written at y = 54 lands at 68. Restore must undo
        // this, or later drawing on the same canvas would be shifted as well.
        c.Translate(0, 14);
        using var crown = Ink.Polygon(new(290, 150), new(284, 70), new(318, 110), new(340, 54), new(360, 100), new(380, 54), new(402, 110), new(436, 70), new(430, 150));
        Garment.Piece(c, crown, gold, shade: 6f);
        // Gems sit 4 units above the crown's four tips, as (284, 66) does over the tip (284, 70);
        // the two lists are separate, so move them together.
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
        // The dome is painted before the visor, though built after it, because the visor has to
        // lie over the dome's front edge.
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
        foreach (var (x, tilt) in new[] { (300f, -12f), (420f, 10f) })
        {
            c.Save();
            // Turns the ear about a point near its foot, so the tip swings outwards while the foot
            // stays put: -12 leans the left ear left, 10 leans the right ear right. Save and
            // Restore keep the first tilt from adding to the second.
            c.RotateDegrees(tilt, x, 120);
            using var ear = Ink.Ellipse(x, 40, 34, 88);
            Garment.Piece(c, ear, fill, shade: 6f);
            using var inner = Ink.Ellipse(x, 46, 16, 64);
            Garment.Piece(c, inner, C("#FFC6D6"), shade: 0f);
            c.Restore();
        }
        // Painted last to hide the feet of the ears: they end near y = 128, and the band there
        // runs from about y 108 to 124.
        using var band = HeadBand();
        Garment.Piece(c, band, C("#FFB7C9"), shade: 0f);
    }

    /// <summary>
    /// Builds the band as the gap between two ellipses, cut off below y = 200. The inner one is
    /// centred 6 units lower, so the band is 16 thick at the top (y 100 to 116). The caller owns
    /// the returned path and must dispose it.
    /// </summary>
    static SKPath HeadBand()
    {
        using var outer = Ink.Ellipse(360, 250, 186, 150);
        using var inner = Ink.Ellipse(360, 256, 176, 140);
        using var ring = Garment.Minus(outer, inner);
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
            // Draws five woven rings, r = 200 to 256. The last is wider than the brim's 250, so
            // the clip to the brim trims its ends.
            for (float r = 200; r < 260; r += 14) k.DrawOval(360, 150, r, r * 0.2f, s);
        });
        using var dome = Ink.Blob(new(236, 150), new(250, 82), new(360, 62), new(470, 82), new(484, 150), new(360, 160));
        Garment.Piece(c, dome, straw, shade: 8f);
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
        // At x = 452 the outer edge of the band is at about y = 120, so the knot sits right on it.
        Bow(c, 452, 120, 1.3f, fill);
    }

    /// <summary>
    /// Draws a bow around its knot at (x, y), with s scaling all the offsets: at s = 0.75 the loops
    /// reach 46.5 units to each side and the tails 42 down. Tails go first, then loops, then the
    /// knot that hides where they meet. The print's 0.6 follows s too, but the shade values stay
    /// fixed.
    /// </summary>
    public static void Bow(SKCanvas c, float x, float y, float s, SKColor fill, Print print = Print.Dots)
    {
        using var l = Ink.Blob(new(x, y), new(x - 50 * s, y - 34 * s), new(x - 62 * s, y), new(x - 48 * s, y + 34 * s));
        using var r = Ink.Blob(new(x, y), new(x + 50 * s, y - 34 * s), new(x + 62 * s, y), new(x + 48 * s, y + 34 * s));
        using var tailL = Ink.Polygon(new(x - 6 * s, y + 6 * s), new(x - 30 * s, y + 56 * s), new(x - 12 * s, y + 50 * s));
        using var tailR = Ink.Polygon(new(x + 6 * s, y + 6 * s), new(x + 30 * s, y + 56 * s), new(x + 12 * s, y + 50 * s));
        Garment.Piece(c, tailL, Palette.Shadow(fill), shade: 0f);
        Garment.Piece(c, tailR, Palette.Shadow(fill), shade: 0f);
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
            // Runs from 1.05 to 1.95 pi, the upper half of an ellipse because y grows downwards.
            // It is the outer ellipse of HeadBand: i = 0 gives about (176, 227), i = 4 the top at
            // (360, 100).
            double a = Math.PI * (1.05 + 0.9 * i / 8.0);
            float x = 360 + (float)Math.Cos(a) * 186, y = 250 + (float)Math.Sin(a) * 150;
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
            // The ribs fan out from x = 360: one starting at x = 200 ends at 184. They overrun the
            // dome and rely on the clip.
            for (float x = 200; x < 540; x += 22) k.DrawLine(x, 60, 360 + (x - 360) * 1.1f, 200, s);
        });
        using var fold = Ink.RoundRect(172, 166, 376, 46, 20);
        Garment.Piece(c, fold, Palette.Shadow(fill), shade: 3f);
        // Seven circles, 0.9 radians apart, nearly close the ring (7 * 0.9 = 6.3). ToArray
        // matters: a lazy query would build new paths for the dispose loop and leave the united
        // ones undisposed.
        var puffs = Enumerable.Range(0, 7).Select(i => Ink.Ellipse(360 + (float)Math.Cos(i * 0.9) * 20, 44 + (float)Math.Sin(i * 0.9) * 18, 18, 18)).ToArray();
        using var pom = Ink.Union(puffs);
        foreach (var p in puffs) p.Dispose();
        Garment.Piece(c, pom, C("#FFFFFF"), shade: 4f);
    }

    static void CatEars(SKCanvas c)
    {
        var fill = C("#5A4A6A");
        // The sign of dir mirrors the x offsets about 360, so one set of numbers shapes both ears.
        foreach (float dir in new[] { -1f, 1f })
        {
            using var ear = Ink.Blob(new(360 + dir * 88, 118), new(360 + dir * 150, 20), new(360 + dir * 178, 148));
            Garment.Piece(c, ear, fill, shade: 5f);
            using var inner = Ink.Blob(new(360 + dir * 112, 120), new(360 + dir * 148, 54), new(360 + dir * 160, 132));
            Garment.Piece(c, inner, C("#FFB7C9"), shade: 0f);
        }
        using var band = HeadBand();
        Garment.Piece(c, band, fill, shade: 0f);
    }
}
