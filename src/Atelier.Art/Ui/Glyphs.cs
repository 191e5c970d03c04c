// The symbols drawn on icon chips, in a 96-pixel box centred on (48, 48): white shapes with an
// outline and one accent tone taken from the chip they sit on.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>The two tones of a glyph and its outline.</summary>
public readonly record struct GlyphInk(SKColor fill, SKColor accent, SKColor line, float width = 3.5f)
{
    /// <summary>
    /// The accent goes 45 percent of the way from the chip to its outline colour, channel by
    /// channel: a channel of 200 on the chip and 100 on the outline gives 155.
    /// </summary>
    public static GlyphInk On(SKColor chip) => new(SKColors.White, Kit.Mix(chip, Kit.OutlineOf(chip), 0.45f), Kit.OutlineOf(chip));
}

/// <summary>
/// Later shapes cover earlier ones, so the order of calls inside a glyph is part of its look. A
/// path handed to W, A, Shape or Bar is disposed there. A method that needs the path again has to
/// pass a copy and keep its own.
/// </summary>
public static class Glyphs
{
    /// <summary>
    /// Takes ownership of p and disposes it after the fill and the outline. The line is centred on
    /// the path's edge, so half of its width, 1.75 at the default 3.5, lies outside the fill and
    /// the other half covers it.
    /// </summary>
    static void Shape(SKCanvas c, SKPath p, SKColor fill, GlyphInk ink)
    {
        Kit.FillPath(c, p, fill);
        Kit.StrokePath(c, p, ink.line, ink.width);
        p.Dispose();
    }

    static void W(SKCanvas c, SKPath p, GlyphInk ink) => Shape(c, p, ink.fill, ink);
    static void A(SKCanvas c, SKPath p, GlyphInk ink) => Shape(c, p, ink.accent, ink);

    /// <summary>A thick stroke with an outline around it (drawn as two strokes).</summary>
    static void Bar(SKCanvas c, SKPath p, float w, SKColor color, GlyphInk ink)
    {
        // The wider stroke goes first and shows by ink.width on each side of the coloured one: a
        // bar of 10 at the default width lies on a stroke of 17.
        Kit.StrokePath(c, p, ink.line, w + ink.width * 2);
        Kit.StrokePath(c, p, color, w);
        p.Dispose();
    }

    static SKPoint P(float x, float y) => new(x, y);

    public static void Close(SKCanvas c, GlyphInk g)
    {
        using var a = Kit.Poly(false, P(32, 32), P(64, 64));
        using var b = Kit.Poly(false, P(64, 32), P(32, 64));
        // Both outline strokes go down before either fill stroke. Finishing one diagonal at a time
        // would leave the second one's outline running across the first at the crossing.
        Kit.StrokePath(c, a, g.line, 14 + g.width * 2); Kit.StrokePath(c, b, g.line, 14 + g.width * 2);
        Kit.StrokePath(c, a, g.fill, 14); Kit.StrokePath(c, b, g.fill, 14);
    }

    public static void Back(SKCanvas c, GlyphInk g)
    {
        // Kit.Rounded disposes the polygon it receives and W disposes the rounded result, so this
        // nested form leaves no path behind.
        W(c, Kit.Rounded(Kit.Poly(true, P(24, 48), P(48, 26), P(48, 39), P(70, 39), P(70, 57), P(48, 57), P(48, 70)), 4), g);
    }

    public static void Save(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(26, 24), P(62, 24), P(72, 34), P(72, 72), P(26, 72)), 6), g);
        A(c, Kit.Box(35, 24, 24, 15, 3), g);
        // The label's lower edge, 50 + 22 = 72, falls on the bottom edge of the body.
        A(c, Kit.Box(34, 50, 30, 22, 4), g);
        Kit.Dot(c, 54, 31, 3, g.fill);
    }

    public static void Undo(SKCanvas c, GlyphInk g)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(36, 34); b.LineTo(52, 34);
        // The arc is the right half of a circle of radius 16 around (54, 50), running clockwise
        // from (54, 34) to (54, 66). With the last argument false it is joined to the current
        // point by a line, so the bar stays one unbroken stroke.
        b.ArcTo(SKRect.Create(38, 34, 32, 32), -90, 180, false);
        b.LineTo(36, 66);
        Bar(c, b.Detach(), 10, g.fill, g);
        // The head comes after the bar to cover its round end at (36, 34).
        W(c, Kit.Rounded(Kit.Poly(true, P(20, 34), P(40, 20), P(40, 48)), 3), g);
    }

    /// <summary>The undo arrow turned to face the other way.</summary>
    public static void Redo(SKCanvas c, GlyphInk g)
    {
        using var m = new SKAutoCanvasRestore(c);
        // Mirrors about x = 48, so x becomes 96 - x and the arrow tip moves from 20 to 76. The
        // restore object puts the canvas back when the method ends, which keeps the flip from
        // reaching later drawing.
        c.Scale(-1, 1, 48, 48);
        Undo(c, g);
    }

    public static void Random(SKCanvas c, GlyphInk g)
    {
        using var m = new SKAutoCanvasRestore(c);
        c.RotateDegrees(-12, 48, 48);
        W(c, Kit.Box(26, 26, 44, 44, 11), g);
        // The pips are placed in the tilted space, so they turn with the die and need no rotated
        // coordinates.
        foreach (var (x, y) in new[] { (36f, 36f), (48f, 48f), (60f, 60f), (60f, 36f), (36f, 60f) })
            Kit.Dot(c, x, y, 4.6f, g.accent);
    }

    public static void Clear(SKCanvas c, GlyphInk g)
    {
        using var m = new SKAutoCanvasRestore(c);
        c.RotateDegrees(-40, 48, 48);
        W(c, Kit.Box(22, 36, 52, 26, 7), g);
        A(c, Kit.Box(22, 36, 20, 26, 7), g);
        // Cancels the earlier turn about the same pivot, so the ground line below comes out level
        // while the eraser stays tilted.
        c.RotateDegrees(40, 48, 48);
        Kit.Line(c, g.line, 4, P(30, 74), P(70, 74));
    }

    public static void Layer(SKCanvas c, GlyphInk g)
    {
        // Builds a new path on each call, because A and W dispose what they are given.
        SKPath Diamond(float y) => Kit.Rounded(Kit.Poly(true, P(48, y - 14), P(74, y), P(48, y + 14), P(22, y)), 4);
        // The lower sheet spans y 46 to 74 and the upper one 28 to 56, so the upper has to come
        // second to cover the shared 10 pixels.
        A(c, Diamond(60), g);
        W(c, Diamond(42), g);
    }

    public static void Share(SKCanvas c, GlyphInk g)
    {
        // Both dark strokes come before both light ones, so no outline cuts through the fork at
        // (34, 48). The circles drawn afterwards hide the line ends.
        Kit.Line(c, g.line, 12, P(34, 48), P(62, 32)); Kit.Line(c, g.line, 12, P(34, 48), P(62, 64));
        Kit.Line(c, g.fill, 5, P(34, 48), P(62, 32)); Kit.Line(c, g.fill, 5, P(34, 48), P(62, 64));
        W(c, Kit.Circle(32, 48, 10), g);
        W(c, Kit.Circle(63, 31, 10), g);
        W(c, Kit.Circle(63, 65, 10), g);
    }

    public static void Download(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(41, 20), P(55, 20), P(55, 40), P(66, 40), P(48, 60), P(30, 40), P(41, 40)), 4), g);
        // One U-shaped outline with walls 8 wide and a floor starting at y = 66, which leaves 6
        // pixels below the arrow's tip at y = 60.
        A(c, Kit.Rounded(Kit.Poly(true, P(22, 56), P(30, 56), P(30, 66), P(66, 66), P(66, 56), P(74, 56), P(74, 74), P(22, 74)), 4), g);
    }

    public static void Home(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(48, 20), P(76, 46), P(68, 46), P(68, 74), P(28, 74), P(28, 46), P(20, 46)), 5), g);
        A(c, Kit.Box(41, 54, 14, 20, 5), g);
        A(c, Kit.Heart(48, 40, 12), g);
    }

    public static void Settings(SKCanvas c, GlyphInk g)
    {
        using var teeth = new SKPathBuilder();
        teeth.AddCircle(48, 48, 20);
        for (int i = 0; i < 8; i++)
        {
            // The tooth reaches from 13 to 27 pixels above the centre. Its foot lies inside the
            // radius 20 disc, so the union has an overlap to merge.
            using var t = Kit.Box(42, 21, 12, 14, 3.5f);
            var m = SKMatrix.CreateRotationDegrees(i * 45, 48, 48);
            teeth.AddPath(t, in m);
        }
        // Merging turns the disc and the teeth into one contour. Without it the outline would also
        // be drawn along the overlapping edges inside the gear.
        using var gear = Kit.Union(teeth.Detach());
        // Kit.Minus disposes both of its inputs, so it gets a copy while gear stays owned by its
        // using statement. The hole is cut out, not painted, and the chip shows through around the
        // centre dot.
        var ring = Kit.Minus(new SKPath(gear), Kit.Circle(48, 48, 9));
        W(c, ring, g);
        Kit.Dot(c, 48, 48, 5, g.accent);
    }

    public static void Sound(SKCanvas c, GlyphInk g, bool on = true)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(20, 40), P(32, 40), P(48, 26), P(48, 70), P(32, 56), P(20, 56)), 4), g);
        if (on)
        {
            foreach (var r in new[] { 10f, 20f })
            {
                using var b = new SKPathBuilder();
                // Angles run clockwise from the right, so -45 with a sweep of 90 gives an arc
                // centred on the speaker's open side, here at radius 10 and then 20.
                b.AddArc(SKRect.Create(48 - r, 48 - r, r * 2, r * 2), -45, 90);
                Bar(c, b.Detach(), 5.5f, g.fill, g);
            }
        }
        else Off(c, g);
    }

    public static void Music(SKCanvas c, GlyphInk g, bool on = true)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(38, 62), P(38, 26), P(70, 20), P(70, 56), P(64, 56), P(64, 32), P(44, 36), P(44, 62)), 2.5f), g);
        W(c, Kit.Oval(35, 64, 10, 8), g);
        W(c, Kit.Oval(63, 58, 10, 8), g);
        // The notes stay and the slash goes over them, whereas Sound swaps its waves for the
        // slash.
        if (!on) Off(c, g);
    }

    static void Off(SKCanvas c, GlyphInk g)
    {
        using var slash = Kit.Poly(false, P(24, 24), P(72, 72));
        // The same path is stroked at 14 and then at 7, leaving a rim of 3.5 on each side whatever
        // g.width is.
        Kit.StrokePath(c, slash, g.line, 14);
        Kit.StrokePath(c, slash, Palette.Badge, 7);
    }

    public static void Gallery(SKCanvas c, GlyphInk g)
    {
        using var frame = Kit.Box(20, 26, 56, 44, 8);
        // W disposes its path, and frame is still needed as the clip and for the second outline,
        // so W gets a copy.
        W(c, new SKPath(frame), g);
        Kit.Clipped(c, frame, () =>
        {
            // The hill's points run past the frame on the left, right and bottom, to x 16 and 82
            // and y 74, so the clip gives it a straight base and sides.
            using var hill = Kit.Blob(P(16, 74), P(34, 48), P(46, 60), P(58, 44), P(82, 74));
            Kit.FillPath(c, hill, g.accent);
        });
        // The hill has painted over the inner half of the frame's line, so the line is drawn
        // again.
        Kit.StrokePath(c, frame, g.line, g.width);
        Kit.Dot(c, 62, 38, 5, Palette.UiGold);
    }

    public static void Wardrobe(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Box(24, 20, 48, 56, 9), g);
        Kit.Line(c, g.line, g.width, P(48, 22), P(48, 70));
        Kit.Dot(c, 43, 48, 3.2f, g.accent); Kit.Dot(c, 53, 48, 3.2f, g.accent);
        A(c, Kit.Box(28, 72, 8, 8, 3), g); A(c, Kit.Box(60, 72, 8, 8, 3), g);
    }

    /// <summary>A little dress: straps, a sweetheart bodice, the belt with its bow, an A-line skirt with two folds.</summary>
    public static void Dress(SKCanvas c, GlyphInk g)
    {
        // The straps come first so that the bodice covers their lower ends.
        Bar(c, Kit.Poly(false, P(36, 12), P(37, 27)), 5, g.fill, g);
        Bar(c, Kit.Poly(false, P(60, 12), P(59, 27)), 5, g.fill, g);
        W(c, Kit.Rounded(Kit.Poly(true, P(35, 46), P(61, 46), P(83, 82), P(13, 82)), 7), g);
        W(c, Kit.Rounded(Kit.Poly(true, P(31, 26), P(40, 22), P(48, 29), P(56, 22), P(65, 26), P(61, 49), P(35, 49)), 5), g);
        // The skirt starts at y = 46 and the bodice ends at 49; the belt, from 43 to 53, hides
        // that overlap.
        A(c, Kit.Box(32, 43, 32, 10, 4), g);
        A(c, Kit.Heart(48, 49, 15), g);
        Kit.Line(c, g.accent, 3.5f, P(39, 60), P(30, 76));
        Kit.Line(c, g.accent, 3.5f, P(57, 60), P(66, 76));
    }

    public static void Quests(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Box(24, 24, 48, 54, 9), g);
        A(c, Kit.Box(36, 17, 24, 13, 5), g);
        Kit.Line(c, g.accent, 5.5f, P(34, 48), P(44, 58), P(62, 38));
    }

    public static void Store(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(24, 38), P(72, 38), P(68, 76), P(28, 76)), 6), g);
        using var handle = new SKPathBuilder();
        // The upper half of an oval centred on (48, 37), from (36, 37) over the top at y = 22 to
        // (60, 37).
        handle.AddArc(SKRect.Create(36, 22, 24, 30), 180, 180);
        Bar(c, handle.Detach(), 5, g.fill, g);
        A(c, Kit.Heart(48, 57, 18), g);
    }

    public static void Spin(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Circle(48, 50, 26), g);
        // Stepping by two paints four wedges of 45 degrees, starting at -90, 0, 90 and 180, and
        // leaves the white disc visible between them.
        for (int i = 0; i < 8; i += 2)
        {
            using var b = new SKPathBuilder();
            b.MoveTo(48, 50);
            b.ArcTo(SKRect.Create(22, 24, 52, 52), i * 45 - 90, 45, false);
            b.Close();
            using var wedge = b.Detach();
            Kit.FillPath(c, wedge, g.accent);
        }
        using var rim = Kit.Circle(48, 50, 26);
        // The wedges reach the disc's edge and cover the inner half of its line, so the rim is
        // stroked once more before the hub and the pointer.
        Kit.StrokePath(c, rim, g.line, g.width);
        W(c, Kit.Circle(48, 50, 6), g);
        A(c, Kit.Rounded(Kit.Poly(true, P(41, 16), P(55, 16), P(48, 30)), 3), g);
    }

    public static void Gift(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Box(24, 44, 48, 32, 6), g);
        W(c, Kit.Box(20, 34, 56, 14, 5), g);
        A(c, Kit.Box(43, 34, 10, 42, 2), g);
        A(c, Kit.Oval(39, 28, 9, 6), g);
        A(c, Kit.Oval(57, 28, 9, 6), g);
    }

    public static void Calendar(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Box(22, 26, 52, 48, 9), g);
        // Kit.Box limits each corner radius to half the side, so this 16-pixel band gets corners 9
        // wide and 8 tall, against 9 by 9 on the page beneath.
        using var top = Kit.Box(22, 26, 52, 16, 9);
        A(c, new SKPath(top), g);
        A(c, Kit.Box(33, 18, 7, 14, 3.5f), g); A(c, Kit.Box(56, 18, 7, 14, 3.5f), g);
        A(c, Kit.Heart(48, 58, 20), g);
    }

    public static void Plus(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(41, 22), P(55, 22), P(55, 41), P(74, 41), P(74, 55), P(55, 55), P(55, 74), P(41, 74), P(41, 55), P(22, 55), P(22, 41), P(41, 41)), 4), g);
    }

    public static void Check(SKCanvas c, GlyphInk g)
    {
        using var tick = Kit.Poly(false, P(28, 50), P(42, 63), P(68, 34));
        Kit.StrokePath(c, tick, g.line, 14 + g.width * 2);
        Kit.StrokePath(c, tick, g.fill, 14);
    }

    public static void Edit(SKCanvas c, GlyphInk g)
    {
        using var m = new SKAutoCanvasRestore(c);
        // The pencil is laid out upright and then turned clockwise, which brings its tip from (48,
        // 78) to about (27, 69), at the lower left.
        c.RotateDegrees(45, 48, 48);
        W(c, Kit.Box(40, 18, 16, 44, 4), g);
        A(c, Kit.Box(40, 18, 16, 10, 4), g);
        W(c, Kit.Rounded(Kit.Poly(true, P(40, 62), P(56, 62), P(48, 78)), 2), g);
    }

    public static void Delete(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(28, 36), P(68, 36), P(64, 76), P(32, 76)), 5), g);
        A(c, Kit.Box(22, 27, 52, 10, 5), g);
        A(c, Kit.Box(40, 20, 16, 9, 4), g);
        Kit.Line(c, g.accent, 4, P(42, 46), P(42, 66)); Kit.Line(c, g.accent, 4, P(54, 46), P(54, 66));
    }

    public static void Mirror(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(42, 24), P(42, 72), P(18, 72)), 4), g);
        // The left triangle's points under x to 96 - x: 42 becomes 54 and 18 becomes 78. A change
        // to one half needs the same change in the other.
        A(c, Kit.Rounded(Kit.Poly(true, P(54, 24), P(78, 72), P(54, 72)), 4), g);
        Kit.Line(c, g.line, 3, P(48, 18), P(48, 78));
    }

    public static void Rotate(SKCanvas c, GlyphInk g)
    {
        using var arc = new SKPathBuilder();
        // The sweep of 280 degrees runs clockwise from -60 to 220 and leaves a gap of 80. It
        // starts near (59, 29), where the arrowhead drawn next covers the end.
        arc.AddArc(SKRect.Create(26, 26, 44, 44), -60, 280);
        Bar(c, arc.Detach(), 10, g.fill, g);
        W(c, Kit.Rounded(Kit.Poly(true, P(56, 16), P(76, 30), P(54, 40)), 3), g);
    }

    public static void Scale(SKCanvas c, GlyphInk g)
    {
        using var d = Kit.Poly(false, P(30, 66), P(66, 30));
        // The heads follow the shaft so that they cover both of its ends.
        Bar(c, new SKPath(d), 8, g.fill, g);
        W(c, Kit.Rounded(Kit.Poly(true, P(52, 24), P(72, 24), P(72, 44)), 3), g);
        W(c, Kit.Rounded(Kit.Poly(true, P(24, 52), P(24, 72), P(44, 72)), 3), g);
    }

    public static void Eye(SKCanvas c, GlyphInk g)
    {
        using var b = new SKPathBuilder();
        // A quadratic curve goes only halfway to its control point at the middle: controls at y 16
        // and 80 put the lids at 32 and 64, which leaves room for the iris from 36 to 60.
        b.MoveTo(18, 48); b.QuadTo(48, 16, 78, 48); b.QuadTo(48, 80, 18, 48); b.Close();
        W(c, b.Detach(), g);
        A(c, Kit.Circle(48, 48, 12), g);
        Kit.Dot(c, 44, 44, 4, SKColors.White);
    }

    /// <summary>
    /// The underscore keeps the name apart from the Palette class. A method named plain Palette
    /// would hide that class here, and the colour lookups below would not compile.
    /// </summary>
    public static void Palette_(SKCanvas c, GlyphInk g)
    {
        var body = Kit.Minus(Kit.Blob(P(48, 20), P(74, 32), P(76, 56), P(58, 74), P(36, 76), P(20, 58), P(22, 34)), Kit.Circle(56, 62, 7));
        W(c, body, g);
        Kit.Dot(c, 36, 40, 6, Palette.UiRose); Kit.Dot(c, 52, 32, 6, Palette.UiGold);
        Kit.Dot(c, 64, 44, 6, Palette.UiSky); Kit.Dot(c, 34, 58, 6, Palette.UiMint);
    }

    public static void Crown(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Rounded(Kit.Poly(true, P(20, 34), P(36, 48), P(48, 24), P(60, 48), P(76, 34), P(70, 70), P(26, 70)), 4), g);
        A(c, Kit.Box(26, 62, 44, 9, 3), g);
        Kit.Dot(c, 48, 50, 5, Palette.UiRose);
    }

    public static void Lock(SKCanvas c, GlyphInk g)
    {
        using var shackle = new SKPathBuilder();
        shackle.AddArc(SKRect.Create(34, 20, 28, 34), 180, 180);
        // The right leg continues the arc, while the left leg is a separate contour starting at
        // the arc's other end. Both stop at y = 44, under the body drawn from y = 42.
        shackle.LineTo(62, 44); shackle.MoveTo(34, 37); shackle.LineTo(34, 44);
        Bar(c, shackle.Detach(), 7, g.fill, g);
        W(c, Kit.Box(24, 42, 48, 34, 8), g);
        A(c, Kit.Circle(48, 55, 5), g);
        A(c, Kit.Box(46, 56, 4, 10, 2), g);
    }

    public static void Play(SKCanvas c, GlyphInk g)
    {
        // The three corners average to x = 48, so the triangle's weight sits on the centre
        // although its box runs from 36 to 72.
        W(c, Kit.Rounded(Kit.Poly(true, P(36, 24), P(72, 48), P(36, 72)), 6), g);
    }

    public static void Video(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Box(16, 30, 46, 36, 8), g);
        // The lens begins 2 pixels right of the body's edge at 62. At the default width the two
        // outlines reach 1.75 each and close that gap.
        W(c, Kit.Rounded(Kit.Poly(true, P(64, 42), P(80, 32), P(80, 64), P(64, 54)), 3), g);
        A(c, Kit.Rounded(Kit.Poly(true, P(33, 38), P(47, 48), P(33, 58)), 2), g);
    }

    public static void Profile(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Blob(P(22, 76), P(30, 58), P(48, 52), P(66, 58), P(74, 76)), g);
        W(c, Kit.Circle(48, 36, 15), g);
        Kit.Dot(c, 40, 40, 2.5f, g.accent);
    }

    public static void Star(SKCanvas c, GlyphInk g) => W(c, Kit.Star(48, 50, 30, 14), g);

    public static void Heart(SKCanvas c, GlyphInk g) => W(c, Kit.Heart(48, 50, 56), g);

    /// <summary>
    /// Only the canvas, the centre and the size are passed on, so the chip's tones do not affect
    /// this picture.
    /// </summary>
    public static void Coin(SKCanvas c, GlyphInk g) => Items.Coin(c, 48, 48, 28);

    public static void Rate(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Star(48, 46, 30, 14), g);
        Kit.Dot(c, 40, 46, 2.8f, g.accent); Kit.Dot(c, 56, 46, 2.8f, g.accent);
    }

    public static void Globe(SKCanvas c, GlyphInk g)
    {
        W(c, Kit.Circle(48, 48, 28), g);
        using var m1 = Kit.Oval(48, 48, 12, 28); Kit.StrokePath(c, m1, g.accent, 3.5f);
        Kit.Line(c, g.accent, 3.5f, P(20, 48), P(76, 48));
        // At 14 pixels from the centre the radius 28 disc spans about x 23.8 to 72.2, so lines
        // from 25 to 71 end just inside its edge.
        Kit.Line(c, g.accent, 3, P(25, 34), P(71, 34)); Kit.Line(c, g.accent, 3, P(25, 62), P(71, 62));
    }

    public static void Battle(SKCanvas c, GlyphInk g)
    {
        using var m = new SKAutoCanvasRestore(c);
        Crown(c, g);
    }

    public static void Key(SKCanvas c, GlyphInk g) => Items.Key(c, 48, 48, 0.34f);

    public static void Text(SKCanvas c, GlyphInk g)
    {
        // The shortest edges, the slanted serif sides, are about 5.4 long. Two corners of 2.5 just
        // fit on them, so a larger radius would blur the serifs.
        W(c, Kit.Rounded(Kit.Poly(true, P(24, 24), P(72, 24), P(72, 38), P(64, 38), P(62, 33), P(54, 33), P(54, 66), P(60, 66), P(60, 74), P(36, 74), P(36, 66), P(42, 66), P(42, 33), P(34, 33), P(32, 38), P(24, 38)), 2.5f), g);
    }
}
