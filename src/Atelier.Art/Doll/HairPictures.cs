// Front and back hair, drawn only in the light warm hair base so the game's multiplicative tint
// gives the colour. Nothing but hair goes in here: ribbons and clips belong to hats.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Builds hair silhouettes for the doll and paints them in one shared style. Front and back styles
/// both merge their pieces into a single path first, so no outline shows where pieces overlap, and
/// then call HairInk.Paint for fill, shading, strands and outline. Most front styles start a
/// contour with Crown, continue it along a fringe edge from right to left and close it, then add
/// side locks. Back styles pass their pieces to Finish, which merges and disposes them. Strand
/// paths belong to Paint, which disposes each one after drawing it.
/// </summary>
static class HairInk
{
    public static readonly SKColor Outline = SKColor.Parse("#A08C7E");
    public static readonly SKColor Strand = SKColor.Parse("#D6C4B2");

    /// <summary>Fills the hair shape, shades it, adds strand lines and the shine band, and outlines it.</summary>
    public static void Paint(SKCanvas c, SKPath hair, float shineY, float shineHalf = 150, bool shine = true, IEnumerable<SKPath>? strands = null)
    {
        // Drawn before the fill so the hair covers its edge. The shine flag also switches this
        // shadow, so back hair and the cowlick get neither.
        if (shine) CastShadow(c, hair);
        using (var p = Ink.Fill(Palette.HairBase)) c.DrawPath(hair, p);
        Ink.Shade(c, hair, Palette.HairShadow, 12f);
        Ink.Clipped(c, hair, k =>
        {
            if (strands is not null)
            {
                using var sp = Ink.Stroke(Strand, 3f);
                // Strands may be a lazy sequence whose paths are only built as this loop runs.
                // Each is disposed here, so callers must not reuse them.
                foreach (var s in strands) { k.DrawPath(s, sp); s.Dispose(); }
            }
            // Leaves only the clipped drawing; the outline below is still painted.
            if (!shine) return;
            // the ring of shine across the crown, broken into soft dashes; the tint multiplies, so the
            // shine only reads against a band of shadow tone laid just beneath it
            var ring = new SKRect(360 - shineHalf, shineY, 360 + shineHalf, shineY + 180);
            var under = new SKRect(ring.Left - 6, ring.Top + 13, ring.Right + 6, ring.Bottom + 13);
            using var dark = Ink.Stroke(Palette.HairShadow, 11f);
            using var band = Ink.Stroke(SKColors.White, 12f);
            // Dark dashes sweep 19 degrees from 204, white ones 15 from 206, so each dark dash
            // shows 2 degrees past its white one at both ends. Change both loops together.
            for (int i = 0; i < 5; i++) k.DrawArc(under, 204 + i * 27, 19, false, dark);
            for (int i = 0; i < 5; i++) k.DrawArc(ring, 206 + i * 27, 15, false, band);
        });
        // Stroked last and outside the clip, so the line keeps its full width and covers the ends
        // of the strands.
        using var s = Ink.Stroke(Outline, Ink.ClothesLine);
        c.DrawPath(hair, s);
    }

    /// <summary>The soft shadow the fringe throws on the forehead: neutral grey, so the tint colours it
    /// like the hair, and only where it falls on the face.</summary>
    static void CastShadow(SKCanvas c, SKPath hair)
    {
        using var moved = Ink.Transformed(hair, SKMatrix.CreateTranslation(4, 12));
        // Subtracting the hair from its shifted copy leaves just the sliver below and to the right
        // of its edges. A failed path operation gives null, and the shadow is then skipped.
        using var below = moved.Op(hair, SKPathOp.Difference);
        if (below is null) return;
        using var head = DollSpace.Head();
        using var onFace = below.Op(head, SKPathOp.Intersect);
        if (onFace is null) return;
        using var p = Ink.Fill(new SKColor(0x8A, 0x7A, 0x70, 60));
        c.DrawPath(onFace, p);
    }

    /// <summary>The crown: the top of the skull with room for volume, open at the bottom.</summary>
    public static void Crown(SKPathBuilder b, float left = 168, float right = 552, float top = 108, float sideY = 300)
    {
        // Starts the contour, so it must come first on the builder. It ends at the right side; the
        // caller carries on from there back to the left and closes.
        b.MoveTo(left, sideY);
        b.CubicTo(left - 10, 190, 250, top, 360, top);
        b.CubicTo(470, top, right + 10, 190, right, sideY);
    }

    /// <summary>A fringe edge from right to left through lock tips. Between two tips the edge climbs to a
    /// notch <paramref name="depth"/> above the higher tip; each side of a lock bulges out a little.</summary>
    public static List<SKPoint> Fringe(SKPathBuilder b, IReadOnlyList<SKPoint> tipsRightToLeft, float depth, float lean = 0, float bulge = 7)
    {
        // Needs at least one tip, and returns one notch fewer than there are tips, in the same
        // right to left order, so the caller can aim strands at them.
        var notches = new List<SKPoint>();
        b.LineTo(tipsRightToLeft[0]);
        for (int i = 1; i < tipsRightToLeft.Count; i++)
        {
            var a = tipsRightToLeft[i - 1];
            var t = tipsRightToLeft[i];
            // For tips (500, 292) and (452, 262) with depth 40 and lean -14, the notch is at (462,
            // 222): the midpoint 476 moved by the lean, and 40 above the higher tip.
            var n = new SKPoint((a.X + t.X) / 2 + lean, Math.Min(a.Y, t.Y) - depth);
            notches.Add(n);
            Bowed(b, a, n, bulge);
            Bowed(b, n, t, bulge);
        }
        return notches;
    }

    /// <summary>
    /// Pushes the control point sideways from the middle of the line, by bulge. Going right to left
    /// this lands outside the lock on both its sides; tips listed left to right would make the
    /// locks cave in. The length is held to at least 1 so that two equal points don't divide by
    /// zero.
    /// </summary>
    static void Bowed(SKPathBuilder b, SKPoint from, SKPoint to, float bulge)
    {
        float dx = to.X - from.X, dy = to.Y - from.Y, len = MathF.Max(1, MathF.Sqrt(dx * dx + dy * dy));
        var ctrl = new SKPoint((from.X + to.X) / 2 + dy / len * bulge, (from.Y + to.Y) / 2 - dx / len * bulge);
        b.QuadTo(ctrl, to);
    }

    public static SKPath Lock(float x, float top, float bottom, float width, float sway = 0, bool pointed = true)
    {
        // Top and bottom are heights on the canvas, not lengths. Lock(190, 230, 400, 24, -6) runs
        // through y 230, 298, 366 and 400 while x drifts from 190 to 184, and the width falls from
        // 24 to 2.
        var pts = new[] { new SKPoint(x, top), new SKPoint(x + sway * 0.3f, top + (bottom - top) * 0.4f), new SKPoint(x + sway * 0.8f, top + (bottom - top) * 0.8f), new SKPoint(x + sway, bottom) };
        var w = new[] { width, width * 0.95f, width * 0.75f, pointed ? 2f : width * 0.7f };
        return DollSpace.Tube(pts, w, !pointed);
    }

    /// <summary>
    /// The middle of each line is shifted by a twentieth of its end's distance from the centre, so
    /// strands bow outward: an end at x 240 shifts it by -6. Paths are built on enumeration, and
    /// whoever enumerates must dispose them.
    /// </summary>
    public static IEnumerable<SKPath> Strands(params (SKPoint from, SKPoint to)[] lines) =>
        lines.Select(l => Ink.Curve(l.from, new SKPoint((l.from.X + l.to.X) / 2 + (l.to.X - 360) * 0.05f, (l.from.Y + l.to.Y) / 2), l.to));
}

public sealed class FrontHairPictures : DollLayerSet
{
    protected override string category => "fronthair";

    /// <summary>
    /// Ahoge comes after Fringed in the styles that use it, so that the root of the tuft covers the
    /// crown's outline.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Fringed(c, Tips(236, 7, 0, 6), 32, sideLen: 400),                 // soft straight fringe
        c => Fringed(c, Sweep(), 40, sideLen: 380, lean: -14),                   // side-swept
        c => Curtain(c, 430),                                                     // curtain bangs
        c => Curly(c),                                                            // curly
        c => Fringed(c, Wispy(), 46, sideLen: 430, thinSides: true),             // wispy
        c => Fringed(c, HeartTips(), 30, sideLen: 420),                          // heart-parted
        c => Fringed(c, Tips(240, 6, 0, 8), 36, sideLen: 600),                  // long side locks
        c => Fringed(c, Tips(206, 8, 0, 10), 22, sideLen: 330, top: 118),        // short pixie
        c => Curtain(c, 520, parted: 330),                                        // side part with long framing locks
        c => Fringed(c, Spikes(), 58, sideLen: 420),                             // big pointed locks
        c => Blunt(c),                                                            // hime fringe with blunt side locks
        c => { Fringed(c, Tips(238, 6, 6, 10), 30, sideLen: 410); Ahoge(c); },  // wavy with a cowlick
        c => { Fringed(c, MTips(), 44, sideLen: 440); Ahoge(c); },               // three big locks
        c => Fringed(c, Tips(250, 9, 4, 4), 24, sideLen: 470, thinSides: true),  // many fine locks
        c => Fringed(c, Tips(232, 5, 0, 12), 40, sideLen: 360, top: 98),         // full volume
    };

    /// <summary>
    /// Gives count + 1 tips from x 540 down to 180, the order Fringe needs. Count must be at least
    /// 1, or t is not a number.
    /// </summary>
    static List<SKPoint> Tips(float y, int count, float wave, float rise)
    {
        var list = new List<SKPoint>();
        for (int i = 0; i <= count; i++)
        {
            float t = i / (float)count;
            float x = 540 - t * 360;
            float edge = MathF.Abs(t - 0.5f) * 2; // 0 at the centre, 1 at the temples
            // The squared edge drops the temples by up to 60, rise lifts every odd tip, and wave
            // lowers every third tip while lifting the others. Tips(236, 7, 0, 6) starts at y 296,
            // and its second tip is at about 261.
            list.Add(new SKPoint(x, y + edge * edge * 60 - rise * (i % 2) + (i % 3 == 0 ? wave : -wave)));
        }
        return list;
    }

    /// <summary>
    /// Hand-placed tips, also right to left. The edge climbs to its highest point at x 286, left of
    /// centre, and the negative lean passed with it pulls the notches the same way.
    /// </summary>
    static List<SKPoint> Sweep() => new()
    {
        new(544, 330), new(500, 292), new(452, 262), new(396, 250), new(338, 236), new(286, 222), new(240, 232), new(196, 270),
    };

    static List<SKPoint> Wispy() => new()
    {
        new(542, 320), new(510, 268), new(478, 262), new(446, 236), new(414, 258), new(384, 226), new(352, 262),
        new(320, 230), new(290, 256), new(258, 238), new(228, 266), new(178, 320),
    };

    /// <summary>
    /// The tips rise to 190 at the centre, which makes the parting; the notches beside it reach
    /// 160, still below the crown's top at 108.
    /// </summary>
    static List<SKPoint> HeartTips() => new()
    {
        new(542, 320), new(500, 264), new(440, 246), new(382, 214), new(360, 190), new(338, 214), new(280, 246), new(220, 264), new(178, 320),
    };

    static List<SKPoint> Spikes() => new()
    {
        new(544, 330), new(488, 276), new(430, 252), new(380, 270), new(330, 250), new(272, 270), new(226, 250), new(176, 330),
    };

    static List<SKPoint> MTips() => new()
    {
        new(544, 320), new(470, 262), new(400, 252), new(360, 218), new(320, 252), new(250, 262), new(176, 320),
    };

    /// <summary>
    /// The sideLen value is the height where the side locks end, not their length: 400 gives locks
    /// 170 long, since they start at 230.
    /// </summary>
    static void Fringed(SKCanvas c, List<SKPoint> tips, float depth, float sideLen, float lean = 0, bool thinSides = false, float top = 108)
    {
        using var b = new SKPathBuilder();
        HairInk.Crown(b, top: top);
        var notches = HairInk.Fringe(b, tips, depth, lean);
        // Closes from the last tip, at the left temple, back to the crown's starting point.
        b.Close();
        using var cap = b.Detach();
        float w = thinSides ? 17 : 24;
        using var left = HairInk.Lock(190, 230, sideLen, w, -6);
        using var right = HairInk.Lock(530, 230, sideLen, w, 6);
        using var hair = Ink.Union(cap, left, right);
        // strands run from the crown down into the notches between locks
        var strands = notches.Where((_, i) => i % 2 == 0)
            .Select(n => (new SKPoint(360 + (n.X - 360) * 0.55f, top + 40), new SKPoint(n.X, n.Y - 6)))
            .Append((new SKPoint(194, 290), new SKPoint(196, sideLen - 50))).Append((new SKPoint(526, 290), new SKPoint(524, sideLen - 50)))
            .ToArray();
        // Every second notch gets a strand, starting nearer the centre. For a notch at (462, 222)
        // under the default top it runs from about (416, 148) to (462, 216).
        HairInk.Paint(c, hair, 150, strands: HairInk.Strands(strands));
    }

    static void Curtain(SKCanvas c, float sideLen, float parted = 360)
    {
        using var b = new SKPathBuilder();
        HairInk.Crown(b);
        // Runs from the crown's right end down the side, up to the parting at y 150, and back to
        // the crown's start at (168, 300). Only the parting and its two control points move with
        // parted; the points at 470 and 250 stay.
        b.CubicTo(548, 360, 520, 300, 470, 240);
        b.QuadTo(parted + 40, 190, parted, 150);
        b.QuadTo(parted - 40, 190, 250, 240);
        b.CubicTo(200, 300, 172, 360, 168, 300);
        b.Close();
        using var cap = b.Detach();
        using var left = HairInk.Lock(192, 220, sideLen, 28, -10);
        using var right = HairInk.Lock(528, 220, sideLen, 28, 10);
        using var hair = Ink.Union(cap, left, right);
        HairInk.Paint(c, hair, 140, strands: HairInk.Strands(
            (new(parted - 10, 150), new(240, 260)), (new(parted + 10, 150), new(480, 260)),
            (new(198, 300), new(200, sideLen - 30)), (new(522, 300), new(520, sideLen - 30))));
    }

    static void Curly(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        HairInk.Crown(b, 164, 556, 104, 280);
        // The cap ends in a straight edge at y 230, which the row of forehead curls covers.
        b.LineTo(540, 230);
        b.LineTo(180, 230);
        b.Close();
        using var crown = b.Detach();
        var parts = new List<SKPath> { crown };
        // a fluffy fringe of round curls, and curls stacked down each side of the face
        var bumps = new (float x, float y, float r)[]
        {
            (206, 238, 32), (252, 226, 31), (300, 220, 30), (348, 222, 30), (396, 220, 30), (444, 224, 31), (492, 234, 32),
            (186, 290, 30), (534, 290, 30), (190, 346, 27), (530, 346, 27), (196, 398, 23), (524, 398, 23),
        };
        foreach (var (x, y, r) in bumps) parts.Add(Ink.Ellipse(x, y, r, r));
        // The union has to be made before its parts are disposed.
        using var hair = Ink.Union(parts.ToArray());
        foreach (var p in parts) p.Dispose();
        var curls = bumps.Select(bp =>
        {
            using var arc = new SKPathBuilder();
            // Sweeps 200 degrees from 150, over the top of the curl, at about half its radius, so
            // it reads as an inner coil.
            arc.AddArc(SKRect.Create(bp.x - bp.r * 0.55f, bp.y - bp.r * 0.5f, bp.r * 1.1f, bp.r * 1.1f), 150, 200);
            return arc.Detach();
        }).ToList();
        HairInk.Paint(c, hair, 140, strands: curls);
    }

    static void Blunt(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        HairInk.Crown(b);
        b.LineTo(548, 250);
        // The edge sags only to y 256 at the centre, so the middle strand stops at 254.
        b.QuadTo(360, 262, 172, 250);
        b.Close();
        using var cap = b.Detach();
        // The width barely changes, from 28 to 26, which keeps the end of the lock blunt where
        // Lock would taper it.
        using var left = DollSpace.Tube(new[] { new SKPoint(194, 240), new SKPoint(196, 340), new SKPoint(198, 446) }, new[] { 28f, 28f, 26f }, false);
        using var right = DollSpace.Tube(new[] { new SKPoint(526, 240), new SKPoint(524, 340), new SKPoint(522, 446) }, new[] { 28f, 28f, 26f }, false);
        using var hair = Ink.Union(cap, left, right);
        HairInk.Paint(c, hair, 150, strands: HairInk.Strands(
            (new(300, 140), new(290, 250)), (new(360, 130), new(360, 254)), (new(420, 140), new(430, 250)),
            (new(190, 280), new(190, 440)), (new(530, 280), new(530, 440))));
    }

    static void Ahoge(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(350, 116);
        b.CubicTo(340, 70, 390, 40, 420, 60);
        b.CubicTo(392, 62, 372, 84, 372, 114);
        b.Close();
        using var tuft = b.Detach();
        // With shine off the height argument has no effect, so 0 will do.
        HairInk.Paint(c, tuft, 0, shine: false);
    }
}

public sealed class BackHairPictures : DollLayerSet
{
    protected override string category => "backhair";

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        Bob, LongStraight, LongWavy, TwinTails, HighPonytail, Bun, Braids, Curls, Hime, VeryLong,
    };

    /// <summary>
    /// Spans y 106 to 474 when grow is 0, and gives every back style a solid base for its other
    /// pieces to overlap.
    /// </summary>
    static SKPath Skull(float grow = 0) => Ink.Ellipse(360, 290, 200 + grow, 184 + grow);

    /// <summary>
    /// Takes ownership of the parts and disposes them after merging, so callers hand over fresh
    /// paths. The strands run to y 900 for all styles; the clip in Paint cuts them off where
    /// shorter hair ends.
    /// </summary>
    static void Finish(SKCanvas c, params SKPath[] parts)
    {
        using var hair = Ink.Union(parts);
        foreach (var p in parts) p.Dispose();
        HairInk.Paint(c, hair, 150, 170, shine: false, strands: HairInk.Strands(
            (new(220, 300), new(200, 900)), (new(500, 300), new(520, 900)), (new(260, 330), new(250, 900)), (new(460, 330), new(470, 900))));
    }

    /// <summary>Long hair falling from the crown to the hem; the ends are cut in soft rounded points.</summary>
    static SKPath Curtain(float bottom, float spread, float tipDepth, int tips)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(172, 260);
        float left = 150 - spread, right = 570 + spread;
        b.CubicTo(150, 400, left, bottom - 150, left, bottom - tipDepth);
        for (int i = 0; i < tips; i++)
        {
            // Bottom lies between notch and tip: notches sit tipDepth above it and tips half of
            // tipDepth below. Curtain(860, 10, 24, 6) spans x 140 to 580 with notches at 836 and
            // tips at 872. A negative spread narrows the hem.
            float x0 = left + (right - left) * i / tips, x1 = left + (right - left) * (i + 1) / tips;
            float mid = (x0 + x1) / 2;
            // each lock ends in a rounded point below, meeting the next one in a shallow notch
            b.CubicTo(x0 + 4, bottom - tipDepth * 0.2f, mid - (x1 - x0) * 0.22f, bottom + tipDepth * 0.5f, mid, bottom + tipDepth * 0.5f);
            b.CubicTo(mid + (x1 - x0) * 0.22f, bottom + tipDepth * 0.5f, x1 - 4, bottom - tipDepth * 0.2f, x1, bottom - tipDepth);
        }
        b.CubicTo(right, bottom - 150, 570, 400, 548, 260);
        b.Close();
        return b.Detach();
    }

    static void Bob(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(168, 260);
        b.CubicTo(150, 360, 150, 450, 176, 500);
        // The nape rises to 470 between the two side ends, just above the skull's lowest point at
        // 474.
        b.QuadTo(260, 520, 320, 470);
        b.LineTo(400, 470);
        b.QuadTo(460, 520, 544, 500);
        b.CubicTo(570, 450, 570, 360, 552, 260);
        b.Close();
        Finish(c, Skull(), b.Detach());
    }

    static void LongStraight(SKCanvas c) => Finish(c, Skull(), Curtain(860, 10, 24, 6));

    static void LongWavy(SKCanvas c)
    {
        var left = new List<SKPoint> { new(172, 260) };
        // Even steps swing outward and odd ones inward, drifting 4 further out each time: x goes
        // 126, 150, 118, 142 and so on.
        for (int i = 0; i < 6; i++) left.Add(new SKPoint(150 - (i % 2 == 0 ? 24 : -4) - i * 4, 360 + i * 100));
        left.Add(new SKPoint(170, 960));
        left.Add(new SKPoint(250, 930)); left.Add(new SKPoint(360, 900)); left.Add(new SKPoint(470, 930)); left.Add(new SKPoint(550, 960));
        // Counts down because the outline now climbs the right side; counting up would make it
        // cross itself. The x formula must match the left loop to keep the sides symmetrical.
        for (int i = 5; i >= 0; i--) left.Add(new SKPoint(DollSpace.M(150 - (i % 2 == 0 ? 24 : -4) - i * 4), 360 + i * 100));
        left.Add(new SKPoint(548, 260));
        Finish(c, Skull(), Ink.Blob(left.ToArray()));
    }

    static void TwinTails(SKCanvas c)
    {
        SKPath Tail(float dir)
        {
            // The root lies inside the skull, so the union joins each tail to the head without a
            // gap.
            var pts = new[] { new SKPoint(360 + dir * 175, 230), new SKPoint(360 + dir * 250, 330), new SKPoint(360 + dir * 262, 520), new SKPoint(360 + dir * 236, 700), new SKPoint(360 + dir * 250, 820) };
            return DollSpace.Tube(pts, new[] { 30f, 62f, 64f, 44f, 4f }, false);
        }
        Finish(c, Skull(6), Tail(-1), Tail(1), Curtain(480, 0, 10, 4));
    }

    static void HighPonytail(SKCanvas c)
    {
        var pts = new[] { new SKPoint(420, 140), new SKPoint(540, 120), new SKPoint(600, 260), new SKPoint(590, 470), new SKPoint(560, 640) };
        Finish(c, Skull(), DollSpace.Tube(pts, new[] { 40f, 60f, 62f, 44f, 4f }, false), Curtain(470, -10, 8, 3));
    }

    static void Bun(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(176, 300); b.QuadTo(190, 440, 260, 470); b.LineTo(460, 470); b.QuadTo(530, 440, 544, 300); b.Close();
        // The bun reaches up to y 38, while the skull ends at 102, so its lower part merges into
        // the head.
        Finish(c, Skull(4), Ink.Ellipse(360, 108, 78, 70), b.Detach());
    }

    static void Braids(SKCanvas c)
    {
        var parts = new List<SKPath> { Skull(), Curtain(440, -6, 8, 3) };
        foreach (float dir in new[] { -1f, 1f })
        {
            for (int i = 0; i < 7; i++)
            {
                // Steps of 56 are less than the 68 height of a segment, so neighbours overlap by
                // 12 and the plait stays in one piece while its half width shrinks from 30 to
                // about 20.
                float y = 440 + i * 56;
                float x = 360 + dir * (176 + i * 4);
                parts.Add(Ink.Ellipse(x, y, 30 - i * 1.6f, 34));
            }
            parts.Add(DollSpace.Tube(new[] { new SKPoint(360 + dir * 206, 820), new SKPoint(360 + dir * 210, 880) }, new[] { 10f, 18f }, true));
        }
        Finish(c, parts.ToArray());
    }

    static void Curls(SKCanvas c)
    {
        var parts = new List<SKPath> { Skull(10) };
        for (int row = 0; row < 5; row++)
            foreach (float dir in new[] { -1f, 1f })
                parts.Add(Ink.Ellipse(360 + dir * (190 + (row % 2) * 14), 330 + row * 80, 52, 48));
        parts.Add(Ink.Ellipse(250, 660, 60, 46)); parts.Add(Ink.Ellipse(470, 660, 60, 46));
        // Fills the space between the two columns of curls, which would otherwise leave a hole
        // down the middle.
        parts.Add(Ink.RoundRect(190, 300, 340, 360, 60));
        Finish(c, parts.ToArray());
    }

    static void Hime(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(172, 260);
        b.CubicTo(156, 400, 150, 700, 152, 900);
        // A single straight line makes the blunt hem, where Curtain would cut tips.
        b.LineTo(568, 900);
        b.CubicTo(570, 700, 564, 400, 548, 260);
        b.Close();
        Finish(c, Skull(), b.Detach());
    }

    /// <summary>
    /// The tips reach y 1205, well past the strands, which stop at 900.
    /// </summary>
    static void VeryLong(SKCanvas c) => Finish(c, Skull(8), Curtain(1190, 36, 30, 7));
}
