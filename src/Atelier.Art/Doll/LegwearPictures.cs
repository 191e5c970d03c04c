// Socks, stockings and shoes, all fitted to the doll's legs and feet.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the doll's socks and shoes in doll coordinates, where a smaller y is higher up the leg.
/// The socks are cut from Garment.LegPiece and Garment.Torso, so they follow the doll's own
/// outline, and most go through Pair, which handles both legs. The shoes are written for one foot
/// centred on x, and Each runs them once per foot; many start from the shared outlines in Foot and
/// Sole. In both classes Items gives the base class delegates that draw only when called, and later
/// pieces cover earlier ones.
/// </summary>
public sealed class SockPictures : DollLayerSet
{
    protected override string category => "sock";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Pair(c, 1150, C("#FFFFFF"), Print.None, null, cuff: C("#FFB7C9")),          // ankle socks
        c => Pair(c, 960, C("#FFFFFF"), Print.Hoops, C("#FF7EA8")),                       // knee-high stripes
        c => { Pair(c, 1140, C("#FFFFFF"), Print.None, null); Frills(c, 1140, C("#FFFFFF")); }, // frilly ankle
        c => Pair(c, 820, C("#3B4A7A"), Print.None, null, cuff: C("#2E3A64")),           // thigh-high
        c => Tights(c, C("#D9C8FF")),                                                    // tights
        c => Pair(c, 960, C("#BFE3FF"), Print.Dots, C("#FFFFFF"), cuff: C("#FFFFFF")),  // polka knee socks
        c => Warmers(c, C("#FFD3B0")),                                                   // leg warmers
        c => Pair(c, 1100, C("#FFF1A8"), Print.Hearts, C("#FF8FB1"), cuff: C("#FFB7C9")), // heart crew socks
    };

    /// <summary>
    /// Paints one sock per leg from top down to y = 1260, so top sets the length: 1150 gives an
    /// ankle sock, 960 a knee sock, 820 a thigh-high. A null cuff leaves the rim out.
    /// </summary>
    static void Pair(SKCanvas c, float top, SKColor fill, Print print, SKColor? ink, SKColor? cuff = null)
    {
        foreach (bool left in new[] { true, false })
        {
            using var sock = Garment.LegPiece(left, top, 1260);
            Garment.Piece(c, sock, fill, print, ink, 0.7f, 6f);
            if (cuff is SKColor band)
            {
                // The rim takes the first 18 units of the sock, at a width factor of 1.1 so it
                // stands out past the fabric, and is painted over it.
                using var rim = Garment.LegPiece(left, top, top + 18, 1.1f);
                Garment.Piece(c, rim, band, shade: 0f);
            }
        }
    }

    /// <summary>
    /// Call this after Pair with the same top, so that the frill lies over the sock's upper edge.
    /// </summary>
    static void Frills(SKCanvas c, float top, SKColor fill)
    {
        foreach (float cx in new[] { 330f, DollSpace.M(330f) })
        {
            // Five puffs, 22 wide and 16 apart, overlap by 6 and so unite into one scalloped strip
            // from cx - 43 to cx + 43.
            var puffs = Enumerable.Range(0, 5).Select(i => Ink.Ellipse(cx - 32 + i * 16, top + 6, 11, 9)).ToArray();
            using var frill = Ink.Union(puffs);
            foreach (var p in puffs) p.Dispose();
            Garment.Piece(c, frill, fill, shade: 2f);
        }
    }

    static void Tights(SKCanvas c, SKColor fill)
    {
        using var l = Garment.LegPiece(true, 700, 1260, 1.04f);
        using var r = Garment.LegPiece(false, 700, 1260, 1.04f);
        using var seat = Garment.Torso(700, 860, 1.06f);
        // Legs and seat share the range y 700 to 860 and are united before painting, so the tights
        // come out as one shape with no joins and a single run of dots.
        using var all = Ink.Union(l, r, seat);
        Garment.Piece(c, all, fill, Print.Dots, Ink.Lighter(fill, 0.5f), 0.5f, 6f);
    }

    static void Warmers(SKCanvas c, SKColor fill)
    {
        // The socks start at y = 1160 and the warmers end at 1180, so the warmers, painted second,
        // hide the sock tops.
        Pair(c, 1160, C("#FFFFFF"), Print.None, null);
        foreach (bool left in new[] { true, false })
        {
            using var warm = Garment.LegPiece(left, 1000, 1180, 1.3f);
            Garment.Piece(c, warm, fill, shade: 5f);
            Ink.Clipped(c, warm, k =>
            {
                using var s = Ink.Stroke(Palette.Shadow(fill), 3f);
                // The lines run from x 250 to 470, across both legs; the clip keeps them on the
                // warmer being drawn.
                for (float y = 1020; y < 1180; y += 18) k.DrawLine(250, y, 470, y, s);
            });
        }
    }
}

/// <summary>
/// Paints ten pairs of shoes, each from a one-foot painter that Each calls for both feet.
/// </summary>
public sealed class ShoePictures : DollLayerSet
{
    protected override string category => "shoe";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Each(c, (k, x) => Sneaker(k, x, C("#FFFFFF"), C("#FF7EA8"))),
        c => Each(c, (k, x) => MaryJane(k, x, C("#E0457B"))),
        c => Each(c, (k, x) => Boot(k, x, C("#C98A5A"), 1010, laces: true)),
        c => Each(c, (k, x) => Heel(k, x, C("#FFB7C9"))),
        c => Each(c, (k, x) => Sandal(k, x, C("#E9B949"))),
        c => Each(c, (k, x) => Boot(k, x, C("#FFE27A"), 1060, wide: true)),
        c => Each(c, (k, x) => Flat(k, x, C("#D9C8FF"))),
        c => Each(c, (k, x) => Loafer(k, x, C("#7A4A3A"))),
        c => Each(c, (k, x) => Platform(k, x, C("#BFE3FF"))),
        c => Each(c, (k, x) => Slipper(k, x, C("#FFFFFF"))),
    };

    /// <summary>
    /// Moves the shoe to the other foot without flipping it, so a detail at x + 20, such as the
    /// MaryJane button, is on the same side of both shoes.
    /// </summary>
    static void Each(SKCanvas c, Action<SKCanvas, float> shoe)
    {
        shoe(c, 330);
        shoe(c, DollSpace.M(330));
    }

    /// <summary>
    /// Lists the outline clockwise from the upper left. A larger top lowers the opening, and grow
    /// widens both sides: grow = 3 takes the widest half-width from 33 to 36 but lowers the toe by
    /// only 0.9. The caller disposes the path.
    /// </summary>
    static SKPath Foot(float x, float top = 1196, float grow = 0) => Ink.Blob(
        new(x - 24 - grow, top), new(x + 24 + grow, top), new(x + 32 + grow, 1226), new(x + 33 + grow, 1248),
        new(x + 18 + grow, 1263), new(x, 1266 + grow * 0.3f), new(x - 18 - grow, 1263), new(x - 33 - grow, 1248), new(x - 32 - grow, 1226));

    /// <summary>
    /// The sole stays centred on y = 1256 whatever its height, so 14 covers y 1249 to 1263. Closed
    /// shoes call this after the foot, to lay it on top.
    /// </summary>
    static void Sole(SKCanvas c, float x, SKColor colour, float height = 12)
    {
        using var sole = Ink.RoundRect(x - 36, 1256 - height / 2, 72, height, height / 2);
        Garment.Piece(c, sole, colour, shade: 0f);
    }

    static void Sneaker(SKCanvas c, float x, SKColor fill, SKColor accent)
    {
        using var foot = Foot(x, 1180, 2);
        Garment.Piece(c, foot, fill, shade: 6f);
        using var tongue = Ink.RoundRect(x - 14, 1176, 28, 36, 8);
        Garment.Piece(c, tongue, accent, shade: 2f);
        using var lace = Ink.Stroke(Palette.Outline(accent), 3f);
        // Three laces, 10 apart and dropping 4 to the right, overhang the 28-wide tongue by 2 on
        // each side.
        for (int i = 0; i < 3; i++) c.DrawLine(x - 16, 1196 + i * 10, x + 16, 1200 + i * 10, lace);
        Sole(c, x, Ink.Lighter(accent, 0.5f), 14);
    }

    static void MaryJane(SKCanvas c, float x, SKColor fill)
    {
        // The foot opens at y = 1214, below the strap's lower edge at 1210, which leaves the
        // instep bare between them.
        using var foot = Foot(x, 1214);
        Garment.Piece(c, foot, fill, shade: 6f);
        using var strap = Ink.RoundRect(x - 32, 1198, 64, 12, 6);
        Garment.Piece(c, strap, fill, shade: 0f);
        using var b = Ink.Ellipse(x + 20, 1204, 6, 6);
        Garment.Piece(c, b, C("#FFFFFF"), shade: 0f);
        Ink.Gleam(c, x - 14, 1232, 8, 5, 0.6f);
        Sole(c, x, Palette.Shadow(fill), 10);
    }

    static void Boot(SKCanvas c, float x, SKColor fill, float top, bool wide = false, bool laces = false)
    {
        // Which leg the shaft follows comes from x < 360, so x must be a foot centre as passed by
        // Each. The shaft runs to y = 1230, past the foot's top at 1190, so that the union has no
        // gap at the ankle.
        using var shaft = Garment.LegPiece(x < 360, top, 1230, wide ? 1.45f : 1.16f);
        using var foot = Foot(x, 1190, 3);
        using var boot = Ink.Union(shaft, foot);
        Garment.Piece(c, boot, fill, shade: 7f);
        using var rim = Garment.LegPiece(x < 360, top, top + 22, wide ? 1.5f : 1.2f);
        Garment.Piece(c, rim, Palette.Shadow(fill), shade: 0f);
        Ink.Gleam(c, x - 12, top + 90, 6, 40, 0.35f);
        if (laces)
        {   // criss-cross laces up the front, tied in a little bow at the top
            using var lace = Ink.Stroke(Ink.Lighter(fill, 0.75f), 3f);
            // With top = 1010 this draws six crosses, from y = 1050 to 1180, the last ending at
            // 1194; a taller boot gets more of them.
            for (float y = top + 40; y < 1190; y += 26)
            {
                c.DrawLine(x - 9, y, x + 9, y + 14, lace);
                c.DrawLine(x + 9, y, x - 9, y + 14, lace);
            }
            using var bow = Ink.Union(Ink.Ellipse(x - 8, top + 32, 8, 5), Ink.Ellipse(x + 8, top + 32, 8, 5));
            Garment.Piece(c, bow, Ink.Lighter(fill, 0.75f), shade: 0f);
        }
        Sole(c, x, Palette.Outline(fill), 14);
    }

    static void Heel(SKCanvas c, float x, SKColor fill)
    {
        // Has its own outline instead of Foot, narrowing from 52 wide at the opening to a toe at y
        // = 1270.
        using var foot = Ink.Blob(new(x - 26, 1206), new(x + 26, 1206), new(x + 24, 1240), new(x, 1270), new(x - 24, 1240));
        Garment.Piece(c, foot, fill, shade: 5f);
        using var bow = Ink.Union(Ink.Heart(x - 9, 1210, 18), Ink.Heart(x + 9, 1210, 18));
        Garment.Piece(c, bow, C("#FFFFFF"), shade: 0f);
        Ink.Gleam(c, x - 10, 1232, 5, 9, 0.6f);
    }

    static void Sandal(SKCanvas c, float x, SKColor fill)
    {
        // Here the sole comes first, because the straps and flower lie over it; no foot shape is
        // painted, so the doll's own foot shows between them.
        Sole(c, x, C("#C8A070"), 12);
        foreach (float y in new[] { 1206f, 1232f })
        {
            using var strap = Ink.RoundRect(x - 32, y, 64, 10, 5);
            Garment.Piece(c, strap, fill, shade: 0f);
        }
        using var flower = Ink.Flower(x, 1236, 14);
        Garment.Piece(c, flower, C("#FFFFFF"), shade: 0f);
    }

    static void Flat(SKCanvas c, float x, SKColor fill)
    {
        using var foot = Foot(x, 1224);
        Garment.Piece(c, foot, fill, shade: 5f);
        // The bow spans y 1222 to 1234, straddling the shoe's opening at 1224.
        using var bow = Ink.Union(Ink.Ellipse(x - 9, 1228, 9, 6), Ink.Ellipse(x + 9, 1228, 9, 6));
        Garment.Piece(c, bow, Palette.Shadow(fill), shade: 0f);
        Sole(c, x, Palette.Shadow(fill), 8);
    }

    static void Loafer(SKCanvas c, float x, SKColor fill)
    {
        using var foot = Foot(x, 1204, 1);
        Garment.Piece(c, foot, fill, shade: 6f);
        using var band = Ink.RoundRect(x - 24, 1218, 48, 12, 4);
        Garment.Piece(c, band, Palette.Shadow(fill), shade: 0f);
        using var coin = Ink.Ellipse(x, 1224, 5, 4);
        Garment.Piece(c, coin, Palette.Gold, shade: 0f);
        Ink.Gleam(c, x - 14, 1240, 7, 4, 0.5f);
        Sole(c, x, Palette.Outline(fill), 10);
    }

    static void Platform(SKCanvas c, float x, SKColor fill)
    {
        using var foot = Foot(x, 1196);
        Garment.Piece(c, foot, fill, shade: 5f);
        // A deeper slab, y 1244 to 1274, takes the place of Sole; it is painted over the foot and
        // reaches below its toe at 1266.
        using var sole = Ink.RoundRect(x - 38, 1244, 76, 30, 10);
        Garment.Piece(c, sole, C("#FFFFFF"), Print.Stripes, C("#FFB7C9"), 0.4f, 0f);
        using var star = Ink.Star(x, 1220, 12, 5);
        Garment.Piece(c, star, Palette.Gold, shade: 0f);
    }

    static void Slipper(SKCanvas c, float x, SKColor fill)
    {
        using var foot = Foot(x, 1186, 6);
        Garment.Piece(c, foot, fill, shade: 6f);
        foreach (float dx in new[] { -14f, 14f })
        {
            // The ear reaches down to y = 1190, 4 units past the slipper's top at 1186, so the two
            // stay joined.
            using var ear = Ink.Ellipse(x + dx, 1166, 9, 24);
            Garment.Piece(c, ear, fill, shade: 2f);
            using var inner = Ink.Ellipse(x + dx, 1168, 4, 16);
            using var p = Ink.Fill(C("#FFB7C9"));
            c.DrawPath(inner, p);
        }
        using var dots = Ink.Fill(C("#5A3A4A"));
        c.DrawCircle(x - 10, 1212, 3.5f, dots); c.DrawCircle(x + 10, 1212, 3.5f, dots);
        using var nose = Ink.Fill(C("#FF8FB1"));
        c.DrawCircle(x, 1222, 4, nose);
    }
}
