// Eyes, eyebrows, mouths and face stickers: each a layer of its own over the head.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// The kind selects shapes and extras inside the drawing methods. Round has no case of its own and
/// takes the default at each choice, so a new kind without cases would look the same as Round.
/// </summary>
enum EyeKind { Round, Almond, Sleepy, Star, Wink, Heart, Puppy, Cat, Happy, Tearful }

/// <summary>
/// Each look becomes one layer with both eyes. DrawPair settles for each side whether the eye is
/// open or closed, and passes on a sign that points away from the nose, so that one set of offsets
/// serves both sides.
/// </summary>
public sealed class EyePictures : DollLayerSet
{
    protected override string category => "eye";

    static readonly (EyeKind kind, string iris)[] Looks =
    {
        (EyeKind.Round, "#A0623F"), (EyeKind.Round, "#3F8FDB"), (EyeKind.Almond, "#3FA56E"), (EyeKind.Sleepy, "#8A6AD8"),
        (EyeKind.Star, "#E0457B"), (EyeKind.Wink, "#D08A2E"), (EyeKind.Heart, "#C8407A"), (EyeKind.Puppy, "#3B4A7A"),
        (EyeKind.Cat, "#B8902C"), (EyeKind.Happy, "#6B4A5A"), (EyeKind.Round, "#2FA7A0"), (EyeKind.Star, "#9A7AE8"),
        (EyeKind.Almond, "#6F7890"), (EyeKind.Tearful, "#D0504A"),
    };

    /// <summary>
    /// The colour text is parsed when the layer is painted, so a malformed one throws at that time
    /// and not while the list is being built.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() =>
        Looks.Select(l => (Action<SKCanvas>)(c => DrawPair(c, l.kind, SKColor.Parse(l.iris))));

    static readonly SKColor Lash = SKColor.Parse("#3A2633");

    /// <summary>
    /// The sign outward is -1 for the left eye and 1 for the right. Lashes and tears are multiplied
    /// by it and so mirror, while the highlights are not, which keeps the light coming from the
    /// same side in both eyes.
    /// </summary>
    static void DrawPair(SKCanvas c, EyeKind kind, SKColor iris)
    {
        for (int side = 0; side < 2; side++)
        {
            float cx = side == 0 ? DollSpace.EyeLeftX : DollSpace.EyeRightX;
            float outward = side == 0 ? -1 : 1;
            // Happy closes both eyes, and Wink closes only the second, on the right.
            if (kind == EyeKind.Happy || (kind == EyeKind.Wink && side == 1)) ClosedEye(c, cx, outward, kind == EyeKind.Wink);
            else OpenEye(c, kind, iris, cx, DollSpace.EyeY, outward);
        }
    }

    /// <summary>
    /// Paints from back to front: the white, then iris, pupil and highlights clipped to it, then
    /// the lid line, lashes and tear unclipped on top. The lid line has to follow the clipped part,
    /// because it covers the edge of the white.
    /// </summary>
    static void OpenEye(SKCanvas c, EyeKind kind, SKColor iris, float cx, float cy, float outward)
    {
        float rx = kind is EyeKind.Almond or EyeKind.Cat ? 48 : 44;
        float ry = kind switch { EyeKind.Puppy => 57, EyeKind.Almond or EyeKind.Cat => 42, EyeKind.Sleepy => 46, _ => 53 };
        // the white of the eye: a soft egg, flatter at the top for almond and cat eyes
        float lidTop = kind == EyeKind.Sleepy ? cy - ry * 0.35f : cy - ry * 0.93f;
        // In the blob, the points shifted by outward pull the upper edge toward the outer corner,
        // which gives almond and cat eyes their slant.
        using var eyeShape = kind is EyeKind.Almond or EyeKind.Cat
            ? Ink.Blob(new(cx - rx, cy + 4), new(cx - rx * 0.5f + outward * -6, cy - ry * 0.78f), new(cx + outward * 10, cy - ry * 0.92f),
                new(cx + rx * 0.6f + outward * 6, cy - ry * 0.7f), new(cx + rx, cy + 2), new(cx + rx * 0.5f, cy + ry * 0.85f), new(cx - rx * 0.5f, cy + ry * 0.85f))
            : Ink.Ellipse(cx, cy, rx, ry);
        // a sleepy eye is the same eye with its upper part hidden under the lid line
        using var lidBand = Garment.Band(kind == EyeKind.Sleepy ? lidTop + 2 : 0, 1280);
        // For a sleepy eye this cuts the white 14.1 above the centre (46 * 0.35 - 2), where the 9
        // wide lash line hides the straight edge. For other kinds the band starts at 0 and removes
        // nothing.
        using var white = Garment.Intersect(eyeShape, lidBand);
        using (var p = Ink.Fill(SKColors.White)) c.DrawPath(white, p);
        // The clip is needed because the iris sits 6 below the eye centre and runs past the white.
        // In a round eye it reaches 54.8 below the centre, but the white ends at 53.
        Ink.Clipped(c, white, k =>
        {
            float ir = kind == EyeKind.Puppy ? 40 : 36, iry = kind == EyeKind.Puppy ? 48 : ry * 0.92f;
            float icy = cy + 6;
            var top = Ink.Darker(iris, 0.55f);
            var bottom = Ink.Lighter(iris, 0.35f);
            // Dark under the lid, the plain iris colour at 55 percent of the height, and light at
            // the bottom.
            using (var g = SKShader.CreateLinearGradient(new SKPoint(cx, icy - iry), new SKPoint(cx, icy + iry),
                       new[] { top, iris, bottom }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp))
            using (var ip = new SKPaint { IsAntialias = true, Shader = g })
                k.DrawOval(cx, icy, ir, iry, ip);
            using (var rim = Ink.Stroke(Ink.Darker(iris, 0.6f), 3f)) k.DrawOval(cx, icy, ir, iry, rim);
            // pupil
            var pupilColour = Ink.Darker(iris, 0.75f);
            // A heart takes the place of the round pupil here, not of the iris, which is still
            // painted behind it.
            if (kind == EyeKind.Heart)
                using (var h = Ink.Heart(cx, icy + 2, 34)) { using var hp = Ink.Fill(Ink.Lighter(SKColor.Parse("#FF6FA3"), 0.1f)); k.DrawPath(h, hp); using var hs = Ink.Stroke(pupilColour, 2.5f); k.DrawPath(h, hs); }
            else
                using (var pp = Ink.Fill(pupilColour)) k.DrawOval(cx, icy + 2, ir * 0.45f, iry * 0.48f, pp);
            // a glow along the lower iris
            using (var glow = Ink.Stroke(Ink.Lighter(iris, 0.65f).WithAlpha(190), 5f))
                k.DrawArc(new SKRect(cx - ir * 0.72f, icy - iry * 0.72f, cx + ir * 0.72f, icy + iry * 0.72f), 30, 120, false, glow);
            // shadow of the upper lid on the eyeball
            using (var lid = Ink.Fill(new SKColor(120, 80, 140, 70))) k.DrawOval(cx, cy - ry - 4, rx * 1.2f, ry * 0.42f, lid);
            // highlights: the big one to the upper left, a small one lower right
            using var hl = Ink.Fill(SKColors.White);
            // Star eyes swap the large oval highlight for a sparkle in nearly the same place; the
            // small round one below is common to all open eyes.
            if (kind == EyeKind.Star)
                using (var st = Ink.Sparkle(cx - 11, icy - 16, 17)) k.DrawPath(st, hl);
            else
                k.DrawOval(cx - 12, icy - 17, 12, 14, hl);
            k.DrawCircle(cx + 13, icy + 18, 5.5f, hl);
            if (kind is EyeKind.Puppy or EyeKind.Tearful) k.DrawCircle(cx + 16, icy - 10, 4, hl);
            // Adds a wet line low on the eyeball. It is inside the clip, unlike the falling tear,
            // which is painted at the end of the method.
            if (kind == EyeKind.Tearful)
                using (var wet = Ink.Stroke(SKColors.White.WithAlpha(220), 3f))
                using (var shine = Ink.Curve(new(cx - 26, icy + 26), new(cx, icy + 36), new(cx + 26, icy + 26)))
                    k.DrawPath(shine, wet);
        });
        // upper lid and lashes, thicker toward the outer corner
        var inner = new SKPoint(cx - outward * (rx + 2), cy - ry * 0.1f);
        // The outer end reaches 6 past the eye and sits higher than the inner end, 0.2 of ry
        // against 0.1, so the lid line tilts up. The flick and the wing start from this point too
        // and move with it.
        var outer = new SKPoint(cx + outward * (rx + 6), cy - ry * 0.2f);
        // The stroke has one width along its whole length, 9 or 11 for cat eyes. The extra weight
        // at the outer corner comes from the tapering flick added below.
        using (var lashLine = Ink.Curve(inner, new(cx - outward * rx * 0.55f, lidTop + 6), new(cx, lidTop), new(cx + outward * rx * 0.6f, lidTop + 5), outer))
        using (var thick = Ink.Stroke(Lash, kind == EyeKind.Cat ? 11f : 9f))
            c.DrawPath(lashLine, thick);
        // a faint crease above the lid gives the eye some depth
        if (kind != EyeKind.Sleepy)
            using (var crease = Ink.Stroke(Lash.WithAlpha(90), 2.5f))
            using (var fold = Ink.Curve(new(cx - outward * rx * 0.45f, lidTop - 9), new(cx + outward * rx * 0.1f, lidTop - 14), new(cx + outward * rx * 0.7f, lidTop - 8)))
                c.DrawPath(fold, crease);
        // one swept lash at the outer corner (two for cat eyes)
        using (var flick = DollSpace.Tube(new[] { new SKPoint(outer.X - outward * 10, outer.Y - 3), new SKPoint(outer.X + outward * 4, outer.Y - 8), new SKPoint(outer.X + outward * 14, outer.Y - 18) }, new[] { 4.5f, 3.2f, 1.2f }))
        using (var lp = Ink.Fill(Lash))
        {
            c.DrawPath(flick, lp);
            // The second lash for cat eyes is longer and flatter than the first, reaching 24
            // outward where the first reaches 14.
            if (kind == EyeKind.Cat)
                using (var wing = DollSpace.Tube(new[] { new SKPoint(outer.X - outward * 6, outer.Y + 2), new SKPoint(outer.X + outward * 12, outer.Y - 2), new SKPoint(outer.X + outward * 24, outer.Y - 10) }, new[] { 4f, 3f, 1f }))
                    c.DrawPath(wing, lp);
        }
        // the lower lid: a short soft line, with little lashes for some
        using (var lower = Ink.Stroke(Lash.WithAlpha(150), 3f))
        using (var under = Ink.Curve(new(cx - rx * 0.45f, cy + ry * 0.92f), new(cx, cy + ry + 1), new(cx + outward * rx * 0.55f, cy + ry * 0.88f)))
            c.DrawPath(under, lower);
        // Two small lower lashes, 12 apart. The outer one is raised by 5 to follow the lower lid
        // as it curves up.
        if (kind is EyeKind.Almond or EyeKind.Puppy)
            for (int i = 0; i < 2; i++)
            {
                float x = cx + outward * (rx * 0.45f + i * 12);
                Ink.Line(c, Lash.WithAlpha(170), 2.5f, new SKPoint(x, cy + ry * 0.86f - i * 5), new SKPoint(x + outward * 5, cy + ry + 8 - i * 5));
            }
        // Hangs below the outer half of the eye, from 2 to 30 under the lower edge, so it must be
        // drawn outside the clip.
        if (kind == EyeKind.Tearful)
            using (var tear = Ink.Blob(new(cx + outward * 30, cy + ry + 2), new(cx + outward * 38, cy + ry + 22), new(cx + outward * 30, cy + ry + 30), new(cx + outward * 22, cy + ry + 22)))
                Ink.Shape(c, tear, SKColor.Parse("#BFE3FF"), 2f, 2f);
    }

    /// <summary>
    /// Takes no iris colour, since nothing of the eyeball shows. The arc of a wink is smaller, 64
    /// wide against 76, and both are placed 8 below the usual eye height.
    /// </summary>
    static void ClosedEye(SKCanvas c, float cx, float outward, bool wink)
    {
        float cy = DollSpace.EyeY + 8;
        // a happy arc bowed upward, with a lash at the outer end
        using var arc = wink
            ? Ink.Curve(new(cx - 32, cy + 6), new(cx - 14, cy - 10), new(cx, cy - 14), new(cx + 14, cy - 10), new(cx + 32, cy + 6))
            : Ink.Curve(new(cx - 38, cy + 10), new(cx - 20, cy - 14), new(cx, cy - 20), new(cx + 20, cy - 14), new(cx + 38, cy + 10));
        using var s = Ink.Stroke(Lash, 8f);
        c.DrawPath(arc, s);
        // Repeats the end point of the arc chosen above, 32 and 6 for a wink or 38 and 10
        // otherwise. Change the two together, or the lash comes loose from the arc.
        float ox = cx + outward * (wink ? 32 : 38), oy = wink ? cy + 6 : cy + 10;
        Ink.Line(c, Lash, 4.5f, new SKPoint(ox, oy), new SKPoint(ox + outward * 12, oy - 2));
    }
}

/// <summary>
/// Turns each table row into a layer with two brows. The table holds centre lines only, and the
/// outline comes from the widths worked out for each point at painting time.
/// </summary>
public sealed class EyebrowPictures : DollLayerSet
{
    protected override string category => "eyebrow";

    // each brow as its left-side centre line (inner end last) and thickness; the right brow mirrors it
    static readonly (SKPoint[] line, float width, string colour)[] Brows =
    {
        (new SKPoint[] { new(250, 262), new(280, 250), new(312, 254) }, 7, "#7A4E3E"),        // soft arch
        (new SKPoint[] { new(252, 258), new(282, 252), new(314, 256) }, 12, "#6A4034"),       // thick
        (new SKPoint[] { new(248, 268), new(272, 246), new(312, 250) }, 6, "#5E3A34"),        // high arch
        (new SKPoint[] { new(250, 258), new(282, 256), new(314, 244) }, 7, "#7A4E3E"),        // worried: inner end up
        (new SKPoint[] { new(250, 246), new(282, 254), new(314, 266) }, 9, "#5A3430"),        // cross: inner end down
        (new SKPoint[] { new(278, 256), new(290, 254) }, 14, "#8A5A46"),                      // round dots
        (new SKPoint[] { new(250, 256), new(282, 255), new(314, 256) }, 5, "#9A6A50"),        // thin straight
        (new SKPoint[] { new(250, 264), new(266, 250), new(290, 248), new(314, 258) }, 8, "#4E3A52"), // rounded, dark plum
        (new SKPoint[] { new(252, 262), new(280, 246), new(300, 252), new(316, 246) }, 7, "#8A4E5E"), // playful wave
    };

    protected override IEnumerable<Action<SKCanvas>> Items() => Brows.Select(b => (Action<SKCanvas>)(c =>
    {
        var colour = SKColor.Parse(b.colour);
        for (int side = 0; side < 2; side++)
        {
            // Mirroring keeps the order of the points, so the inner end is last on both sides and
            // the widths below suit either brow.
            var pts = side == 0 ? b.line : b.line.Select(DollSpace.M).ToArray();
            int n = pts.Length;
            // Half widths that grow toward the inner end: a width of 7 with three points gives
            // about 1.9, 2.7 and 3.5. A line of two points keeps its full width, so the short one
            // of 14 becomes a dot. A line needs at least two points, as one would divide zero by
            // zero.
            var widths = Enumerable.Range(0, n).Select(i => b.width / 2f * (n == 2 ? 1f : 0.55f + 0.45f * i / (n - 1f))).ToArray();
            using var brow = DollSpace.Tube(pts, widths);
            using var p = Ink.Fill(colour);
            c.DrawPath(brow, p);
        }
    }));
}

/// <summary>
/// Mouths are built from a few parameterised shapes placed around one fixed point, and some entries
/// reuse a shape with other sizes or colours.
/// </summary>
public sealed class LipPictures : DollLayerSet
{
    protected override string category => "lip";

    static readonly SKColor MouthLine = SKColor.Parse("#9A4A5A");
    static readonly SKColor Inside = SKColor.Parse("#B8475E");
    static readonly SKColor Tongue = SKColor.Parse("#FF8FA6");

    /// <summary>
    /// The order of the array is the order of the layers. In the entry with the tongue, the smile
    /// comes first so that the tongue lies over its line.
    /// </summary>
    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        c => Smile(c, 22, 8),
        c => OpenSmile(c, 26, 26),
        c => Pout(c, SKColor.Parse("#F27D9B")),
        c => CatMouth(c),
        c => Grin(c),
        c => SmallO(c),
        c => { Pout(c, SKColor.Parse("#D93A5E")); },
        c => { Smile(c, 18, 6); TongueOut(c); },
        c => Smirk(c),
        c => OpenSmile(c, 16, 14),
        c => { Smile(c, 24, 9, SKColor.Parse("#C2506E"), 5f); },
    };

    const float X = DollSpace.CentreX, Y = DollSpace.MouthY;

    /// <summary>
    /// The ends sit 2 above the mouth height and the middle depth below it, so a half of 22 and a
    /// depth of 8 give a mouth 44 wide that sags by 10.
    /// </summary>
    static void Smile(SKCanvas c, float half, float depth, SKColor? colour = null, float width = 4f)
    {
        using var s = Ink.Stroke(colour ?? MouthLine, width);
        using var p = Ink.Curve(new(X - half, Y - 2), new(X, Y + depth), new(X + half, Y - 2));
        c.DrawPath(p, s);
    }

    /// <summary>
    /// The value of depth is where the curve is pulled to, not where it ends: the lower lip gets
    /// three quarters of the way there. With a depth of 26 it bottoms out at Y + 18.
    /// </summary>
    static void OpenSmile(SKCanvas c, float half, float depth)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(X - half, Y - 6);
        b.QuadTo(X, Y - 2, X + half, Y - 6);
        b.CubicTo(X + half * 0.8f, Y + depth, X - half * 0.8f, Y + depth, X - half, Y - 6);
        b.Close();
        using var mouth = b.Detach();
        using (var p = Ink.Fill(Inside)) c.DrawPath(mouth, p);
        // The tongue oval reaches well below the lip, so the clip leaves only its upper part as a
        // mound. The outline follows afterwards to cover the cut edge.
        Ink.Clipped(c, mouth, k => { using var t = Ink.Fill(Tongue); k.DrawOval(X, Y + depth * 0.75f, half * 0.6f, depth * 0.45f, t); });
        using var s = Ink.Stroke(MouthLine, 3.5f);
        c.DrawPath(mouth, s);
    }

    /// <summary>
    /// The lower lip goes first so that the upper one, in the shadow tone of the same colour,
    /// overlaps it by a thin strip and no gap shows between them.
    /// </summary>
    static void Pout(SKCanvas c, SKColor lips)
    {
        using var upper = Ink.Blob(new(X - 20, Y), new(X - 10, Y - 9), new(X, Y - 5), new(X + 10, Y - 9), new(X + 20, Y), new(X, Y + 2));
        using var lower = Ink.Blob(new(X - 18, Y + 1), new(X + 18, Y + 1), new(X + 10, Y + 13), new(X - 10, Y + 13));
        Ink.Shape(c, lower, lips, 2.5f, 3f);
        Ink.Shape(c, upper, Palette.Shadow(lips), 2.5f, 0f);
        Ink.Gleam(c, X - 6, Y + 7, 6, 3, 0.6f);
    }

    static void CatMouth(SKCanvas c)
    {
        using var s = Ink.Stroke(MouthLine, 4f);
        // Two separate curves meet at (X, Y - 3), which keeps a sharp point in the middle that one
        // smooth curve through the same points would round off.
        using var p = Ink.Curve(new(X - 24, Y - 6), new(X - 12, Y + 6), new(X, Y - 3));
        using var q = Ink.Curve(new(X, Y - 3), new(X + 12, Y + 6), new(X + 24, Y - 6));
        c.DrawPath(p, s); c.DrawPath(q, s);
    }

    /// <summary>
    /// The lower edge is a single quadratic pulled toward Y + 28, so it comes down half of the way,
    /// to Y + 11.
    /// </summary>
    static void Grin(SKCanvas c)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(X - 30, Y - 6);
        b.QuadTo(X, Y - 1, X + 30, Y - 6);
        b.QuadTo(X, Y + 28, X - 30, Y - 6);
        b.Close();
        using var mouth = b.Detach();
        using (var p = Ink.Fill(SKColors.White)) c.DrawPath(mouth, p);
        Ink.Clipped(c, mouth, k => { using var t = Ink.Fill(Tongue); k.DrawOval(X, Y + 18, 16, 8, t); });
        using var s = Ink.Stroke(MouthLine, 3.5f);
        c.DrawPath(mouth, s);
    }

    static void SmallO(SKCanvas c)
    {
        using var o = Ink.Ellipse(X, Y + 2, 10, 12);
        Ink.Shape(c, o, Inside, 3f, 0f, MouthLine);
        // Clipped because the tongue oval reaches Y + 17, while the mouth ends at Y + 14.
        Ink.Clipped(c, o, k => { using var t = Ink.Fill(Tongue); k.DrawOval(X, Y + 12, 8, 5, t); });
    }

    /// <summary>
    /// Sits to the right of the centre, from X + 2 to X + 18, which keeps it within the right half
    /// of the smile it is drawn over.
    /// </summary>
    static void TongueOut(SKCanvas c)
    {
        using var t = Ink.Blob(new(X + 2, Y + 3), new(X + 18, Y + 3), new(X + 16, Y + 16), new(X + 9, Y + 20), new(X + 3, Y + 15));
        Ink.Shape(c, t, Tongue, 3f, 2f, MouthLine);
    }

    /// <summary>
    /// Lopsided by its end points: the left end is 2 below the mouth height and the right end 6
    /// above, with a short tick to mark the raised corner.
    /// </summary>
    static void Smirk(SKCanvas c)
    {
        using var s = Ink.Stroke(MouthLine, 4f);
        using var p = Ink.Curve(new(X - 18, Y + 2), new(X + 4, Y + 6), new(X + 22, Y - 6));
        c.DrawPath(p, s);
        Ink.Line(c, MouthLine, 3f, new SKPoint(X + 20, Y - 2), new SKPoint(X + 26, Y - 8));
    }
}

/// <summary>
/// Stickers are placed from shared cheek positions, so moving CheekX or CheekY shifts nearly all of
/// them together. The tears take their x from the eyes, and the beauty mark is placed from the eye
/// and mouth.
/// </summary>
public sealed class FaceStickerPictures : DollLayerSet
{
    protected override string category => "subface";

    /// <summary>
    /// Index 0 is the left cheek and index 1 its mirror image on the right; the one-sided stickers
    /// rely on this order.
    /// </summary>
    static readonly float[] CheekX = { 246, DollSpace.M(246) };
    const float CheekY = 404;

    protected override IEnumerable<Action<SKCanvas>> Items() => new Action<SKCanvas>[]
    {
        Blush, Freckles, HeartCheek, StarCheek, Plaster, Tears, PaintStripes, Sparkles, BlushLines, BeautyMark,
    };

    /// <summary>
    /// The fade ends at radius 40, inside the oval's half width of 44, so the sides melt away. The
    /// oval is only 28 high from its centre, where the opacity is still 51 of 170 * 0.3, which
    /// leaves a faint edge above and below. Both colour stops use the same pink, so only the
    /// opacity changes.
    /// </summary>
    static void Blush(SKCanvas c)
    {
        foreach (float x in CheekX)
        {
            using var g = SKShader.CreateRadialGradient(new SKPoint(x, CheekY), 40,
                new[] { SKColor.Parse("#FF8FAB").WithAlpha(170), SKColor.Parse("#FF8FAB").WithAlpha(0) }, SKShaderTileMode.Clamp);
            using var p = new SKPaint { IsAntialias = true, Shader = g };
            c.DrawOval(x, CheekY, 44, 28, p);
        }
    }

    static void BlushLines(SKCanvas c)
    {
        Blush(c);
        // Three slanted strokes on each cheek, 14 apart and painted over the blush. The first on
        // the left cheek runs from (227, 412) up to (237, 396).
        foreach (float x in CheekX)
            for (int i = -1; i <= 1; i++)
                Ink.Line(c, SKColor.Parse("#E86A8A"), 3.5f, new SKPoint(x + i * 14 - 5, CheekY + 8), new SKPoint(x + i * 14 + 5, CheekY - 8));
    }

    static void Freckles(SKCanvas c)
    {
        // Started from the same text on each drawing, so the freckles stay put. One generator
        // serves both cheeks in turn, which gives them different patterns.
        var rnd = new StableRandom("freckles");
        using var p = Ink.Fill(SKColor.Parse("#C98A6A").WithAlpha(200));
        foreach (float x in CheekX)
            for (int i = 0; i < 7; i++)
                c.DrawCircle(x + rnd.Range(-28f, 28f), CheekY - 14 + rnd.Range(-10f, 12f), rnd.Range(2.5f, 4.2f), p);
    }

    static void HeartCheek(SKCanvas c)
    {
        using var h = Ink.Heart(CheekX[1] + 6, CheekY, 34);
        Ink.Shape(c, h, SKColor.Parse("#FF6F9C"), 3f, 4f);
        Ink.Gleam(c, CheekX[1], CheekY - 6, 5, 4, 0.7f);
    }

    static void StarCheek(SKCanvas c)
    {
        using var s = Ink.Star(CheekX[0] - 4, CheekY - 4, 20, 9, 5, -0.2f);
        Ink.Shape(c, s, Palette.Gold, 3f, 3f);
        Ink.Gleam(c, CheekX[0] - 8, CheekY - 10, 4, 3, 0.7f);
    }

    static void Plaster(SKCanvas c)
    {
        c.Save();
        // The turn is about the middle of the band, y = CheekY - 6, so the plaster tilts in place
        // and its parts can be laid out as if level. The negative angle lifts the right end.
        // Restore must come after the last dot, and it keeps the tilt away from later layers.
        c.RotateDegrees(-22, CheekX[1], CheekY - 6);
        using var band = Ink.RoundRect(CheekX[1] - 34, CheekY - 18, 68, 24, 12);
        Ink.Shape(c, band, SKColor.Parse("#FFD9B8"), 3f, 3f);
        using var pad = Ink.RoundRect(CheekX[1] - 10, CheekY - 16, 20, 20, 5);
        Ink.Shape(c, pad, SKColor.Parse("#F6B98E"), 2f, 0f);
        using var dots = Ink.Fill(SKColor.Parse("#D99A70"));
        c.DrawCircle(CheekX[1] - 22, CheekY - 10, 2, dots); c.DrawCircle(CheekX[1] + 22, CheekY - 2, 2, dots);
        c.Restore();
    }

    static void Tears(SKCanvas c)
    {
        // Moved 20 outward from each eye centre, so the drops run down the outer side of the face.
        foreach (float x in new[] { DollSpace.EyeLeftX - 20, DollSpace.EyeRightX + 20 })
        {
            using var drop = Ink.Blob(new(x, CheekY - 30), new(x + 10, CheekY - 6), new(x + 8, CheekY + 8), new(x, CheekY + 12), new(x - 8, CheekY + 8), new(x - 10, CheekY - 6));
            Ink.Shape(c, drop, SKColor.Parse("#A9DBFF"), 2.5f, 3f);
            Ink.Gleam(c, x - 3, CheekY - 4, 3, 5, 0.8f);
        }
    }

    static void PaintStripes(SKCanvas c)
    {
        var colours = new[] { SKColor.Parse("#FF7EA8"), SKColor.Parse("#7CC8FF") };
        foreach (float x in CheekX)
            for (int i = 0; i < 2; i++)
            {
                // Each stripe rises by 6 from left to right on both cheeks, so the pair is not
                // mirrored. The second lies 14 lower, and i also picks its colour, so the loop may
                // not run past the colours listed.
                using var stripe = DollSpace.Tube(new[] { new SKPoint(x - 22, CheekY - 8 + i * 14), new SKPoint(x + 22, CheekY - 14 + i * 14) }, new[] { 4.5f, 4.5f });
                using var p = Ink.Fill(colours[i]);
                c.DrawPath(stripe, p);
            }
    }

    static void Sparkles(SKCanvas c)
    {
        // Places and sizes are set by hand for each cheek, a large and a small sparkle on either
        // side, so the two sides differ.
        var spots = new (float x, float y, float r)[] { (CheekX[0] - 10, CheekY - 8, 14), (CheekX[0] + 18, CheekY + 12, 8), (CheekX[1] + 14, CheekY - 14, 11), (CheekX[1] - 12, CheekY + 10, 7) };
        foreach (var (x, y, r) in spots)
        {
            using var s = Ink.Sparkle(x, y, r);
            Ink.Shape(c, s, SKColor.Parse("#FFE27A"), 2f, 0f, SKColor.Parse("#D9A520"));
        }
    }

    static void BeautyMark(SKCanvas c)
    {
        using var p = Ink.Fill(SKColor.Parse("#6A3E3A"));
        c.DrawCircle(DollSpace.EyeRightX + 24, DollSpace.MouthY - 4, 4.5f, p);
        // The blush is added after the mark, so it would tint the mark wherever the two overlap.
        Blush(c);
    }
}
