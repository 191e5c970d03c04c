// The interface kit: pill buttons, round chips, panels, the title ribbon, tabs, toggles, the
// slider, the text field, item cells, badges and tags, and the hub backdrop. One pixel is one
// design unit; stretchable pieces carry their nine-slice borders.
using System.Numerics;
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the stretchable and fixed pieces of the interface kit. Pictures yields one spec per piece
/// through Spec, and each spec carries a callback to one of the private painters, so drawing
/// happens only when a caller runs it. The painters share no mutable state and work in the fixed
/// pixel coordinates of the size given in Pictures, so a size, its painter and its border must be
/// changed together. Most depth comes from a darker shape a few pixels below the face, with one
/// outline around both.
/// </summary>
public sealed class UiPictures : IPictureSet
{
    public const string Catalogue = "ui";
    /// <summary>
    /// The height covers the button's face only; the edge is added beneath it, which gives the
    /// 126-pixel picture height used in Pictures.
    /// </summary>
    public const float ButtonHeight = 120, ButtonEdge = 6;
    static readonly SKColor Plum = Palette.UiText;
    static SKPoint P(float x, float y) => new(x, y);

    public static readonly (string name, SKColor color)[] Buttons =
    {
        ("btn_primary", Palette.UiRose), ("btn_secondary", Palette.UiSky),
        ("btn_success", Palette.UiMint), ("btn_coin", Palette.UiGold),
    };

    /// <summary>
    /// White is a special case: RoundChip compares against SKColors.White exactly and takes its own
    /// branch, while the other colours go through Chips.Round.
    /// </summary>
    public static readonly (string name, SKColor color)[] RoundChips =
    {
        ("chip_rose", Palette.UiRose), ("chip_sky", Palette.UiSky), ("chip_mint", Palette.UiMint),
        ("chip_gold", Palette.UiGold), ("chip_lilac", Chips.Lilac), ("chip_white", SKColors.White),
    };

    /// <summary>
    /// Borders are given as left, bottom, right, top. What lies inside them is the part that
    /// stretches, so everything with a fixed shape, such as corners, badges and tails, has to stay
    /// within the border widths.
    /// </summary>
    public IEnumerable<PictureSpec> Pictures()
    {
        // The borders leave 280 - 62 - 62 = 156 columns but only 126 - 63 - 59 = 4 rows to
        // stretch, so the round ends keep their shape when a button widens.
        foreach (var (name, color) in Buttons)
            yield return Spec(name, 280, 126, c => Chips.Pressable(c, SKRect.Create(2, 1, 276, ButtonHeight - 1), 58, color, ButtonEdge, 3), new Vector4(62, 63, 62, 59));

        foreach (var (name, color) in RoundChips)
            yield return Spec(name, 120, 126, c => RoundChip(c, color));

        // The bottom border is larger than the top because the body sits 12 pixels from the top
        // but 28 from the bottom, where the shadow falls.
        yield return Spec("panel", 256, 256, Panel, new Vector4(70, 76, 70, 64));
        yield return Spec("panel_card", 200, 200, c => Card(c, SKColors.White, SKColor.Parse("#F6C9D8")), new Vector4(46, 52, 46, 46));
        yield return Spec("panel_card_gold", 200, 200, c => Card(c, SKColor.Parse("#FFF6DD"), SKColor.Parse("#F4CF7A")), new Vector4(46, 52, 46, 46));
        // Only the sides are sliced. 140 pixels take in the tail, which ends at 110, and the
        // band's rounded corner, which ends at 70 + 24 = 94.
        yield return Spec("ribbon", 600, 150, Ribbon, new Vector4(140, 0, 140, 0));
        yield return Spec("tab_normal", 136, 142, c => Tab(c, false));
        yield return Spec("tab_selected", 136, 142, c => Tab(c, true));
        // Top and bottom borders add up to the full height of 88, so the pill has no middle rows
        // and is meant to grow sideways only. The slider bars (20 + 20 of 40) and the counter (42
        // + 42 of 84) follow the same rule.
        yield return Spec("toggle_off", 160, 88, c => Track(c, SKColor.Parse("#D9D0E6")), new Vector4(44, 44, 44, 44));
        yield return Spec("toggle_on", 160, 88, c => Track(c, Palette.UiMint), new Vector4(44, 44, 44, 44));
        yield return Spec("toggle_knob", 80, 84, Knob);
        yield return Spec("slider_track", 200, 40, c => Bar(c, SKColor.Parse("#F1E6F0"), SKColor.Parse("#D9C3D6")), new Vector4(20, 20, 20, 20));
        yield return Spec("slider_fill", 200, 40, c => Bar(c, Palette.UiRose, Kit.OutlineOf(Palette.UiRose)), new Vector4(20, 20, 20, 20));
        yield return Spec("slider_handle", 72, 76, Handle);
        yield return Spec("field", 240, 110, Field, new Vector4(40, 40, 40, 40));
        yield return Spec("counter", 240, 84, Counter, new Vector4(42, 42, 42, 42));
        // Right and top are wider for the sake of the tick badge in the selected cell, which
        // reaches in about 49 pixels from the right and 52 from the top. Both states use the same
        // border so that they can be swapped without a shift.
        yield return Spec("cell", 200, 200, c => Cell(c, false), new Vector4(48, 52, 54, 56));
        yield return Spec("cell_selected", 200, 200, c => Cell(c, true), new Vector4(48, 52, 54, 56));
        yield return Spec("frame_select", 120, 120, SelectFrame, new Vector4(30, 30, 30, 30));
        // A radius of 16 over one of 20 leaves a 4-pixel white ring around the dot.
        yield return Spec("badge_dot", 44, 44, c => { Kit.Dot(c, 22, 23, 20, SKColors.White); Kit.Dot(c, 22, 23, 16, Palette.Badge); Kit.Dot(c, 17, 17, 4, SKColors.White.WithAlpha(150)); using var rim = Kit.Circle(22, 23, 20); Kit.StrokePath(c, rim, Kit.OutlineOf(Palette.Badge).WithAlpha(120), 1.5f); });
        yield return Spec("tag_new", 104, 52, TagNew);
        // The lock gets its own gold ink, where the video and check tags take theirs from the chip
        // colour. All three chips must stay centred on (30, 29), the point TagGlyph aims at.
        yield return Spec("tag_lock", 60, 62, c => { Chips.Round(c, 30, 29, 26, Chips.Ink, 3, 2.5f); TagGlyph(c, Glyphs.Lock, new GlyphInk(SKColor.Parse("#FFD35C"), Kit.OutlineOf(Palette.UiGold), Kit.OutlineOf(Palette.UiGold), 4)); });
        yield return Spec("tag_video", 60, 62, c => { Chips.Round(c, 30, 29, 26, Palette.UiRose, 3, 2.5f); TagGlyph(c, Glyphs.Play, GlyphInk.On(Palette.UiRose)); });
        yield return Spec("tag_check", 60, 62, c => { Chips.Round(c, 30, 29, 26, Palette.UiMint, 3, 2.5f); TagGlyph(c, Glyphs.Check, GlyphInk.On(Palette.UiMint)); });
        yield return Spec("bg_hub", 540, 960, HubBackdrop);
        yield return Spec("spotlight", 800, 400, Spotlight);
        yield return Spec("stage", 900, 260, Stage);
    }

    /// <summary>
    /// Leaving out the border gives a zero vector, as used by the pieces of fixed size.
    /// </summary>
    static PictureSpec Spec(string name, int w, int h, Action<SKCanvas> draw, Vector4 border = default) =>
        new() { name = name, catalogue = Catalogue, width = w, height = h, draw = draw, border = border };

    /// <summary>
    /// Both branches use a face of radius 56 at (60, 58) with an edge 6 pixels deep, so white and
    /// coloured chips line up.
    /// </summary>
    static void RoundChip(SKCanvas c, SKColor color)
    {
        if (color == SKColors.White)
        {
            using (var p = Kit.Fill(SKColor.Parse("#F3D7E2"))) c.DrawCircle(60, 62 + 2, 56, p);
            Kit.Dot(c, 60, 58, 56, SKColors.White);
            // The union merges face and edge into one silhouette, so the stroke runs around the
            // outside and no line crosses between them.
            using var rim = Kit.Union(Kit.Circle(60, 58, 56), Kit.Circle(60, 64, 56));
            Kit.StrokePath(c, rim, SKColor.Parse("#F2B8CC"), 3);
        }
        else Chips.Round(c, 60, 58, 56, color, 6, 3);
    }

    static void Panel(SKCanvas c)
    {
        var body = SKRect.Create(20, 12, 216, 216);
        // The shadow is the body's shape moved down 12 pixels and blurred; it must be drawn before
        // the body, which covers all but its lower rim.
        using (var shadow = new SKPaint { IsAntialias = true, Color = SKColor.Parse("#7A4A8A").WithAlpha(52), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6) })
            c.DrawRoundRect(SKRect.Create(body.Left, body.Top + 12, body.Width, body.Height), 40, 40, shadow);
        using (var p = Kit.Fill(SKColors.White.WithAlpha(245))) c.DrawRoundRect(body, 40, 40, p);
        using var line = Kit.Stroke(SKColor.Parse("#F7D6E2"), 3);
        // Insetting by half of the 3-pixel stroke puts the line's outer side exactly on the body's
        // edge; the radius shrinks by the same 1.5, from 40 to 38.5.
        c.DrawRoundRect(SKRect.Create(body.Left + 1.5f, body.Top + 1.5f, body.Width - 3, body.Height - 3), 38.5f, 38.5f, line);
    }

    static void Card(SKCanvas c, SKColor fill, SKColor line)
    {
        // The tinted base lies 6 pixels lower than the face drawn next, so only a strip at the
        // bottom remains visible.
        using (var p = Kit.Fill(Kit.Mix(line, SKColors.White, 0.3f))) c.DrawRoundRect(SKRect.Create(2, 8, 196, 190), 30, 30, p);
        using (var p = Kit.Fill(fill)) c.DrawRoundRect(SKRect.Create(2, 2, 196, 190), 30, 30, p);
        using var s = Kit.Stroke(line, 3);
        // The line encloses face and base together: its outer side runs from 3.5 - 1.5 = 2 to
        // 196.5 + 1.5 = 198, which is where the base ends.
        c.DrawRoundRect(SKRect.Create(3.5f, 3.5f, 193, 193), 28.5f, 28.5f, s);
    }

    static void Ribbon(SKCanvas c)
    {
        var rose = Palette.UiRibbon;
        var deep = Kit.Mix(rose, Kit.OutlineOf(rose), 0.45f);
        var line = Kit.OutlineOf(rose);
        // tails behind, folded under the band
        foreach (bool left in new[] { true, false })
        {
            // One set of offsets serves both tails: s flips the direction and x0 is the outer
            // side. The notch at offset 40 lands on x 40 at the left and on 600 - 40 = 560 at the
            // right.
            float s = left ? 1 : -1, x0 = left ? 0 : 600;
            using var tail = Kit.Rounded(Kit.Poly(true, P(x0 + s * 6, 50), P(x0 + s * 110, 50), P(x0 + s * 110, 130), P(x0 + s * 6, 130), P(x0 + s * 40, 90)), 6);
            Kit.Shape(c, tail, deep, 4, 0, false, line);
            // The dark triangle starts at y 112, the band's lower edge (20 + 92), and drops to the
            // tail's lower corner, which makes the tail seem to turn behind the band.
            using var fold = Kit.Poly(true, P(x0 + s * 80, 112), P(x0 + s * 110, 130), P(x0 + s * 110, 112));
            Kit.FillPath(c, fold, Kit.OutlineOf(rose));
        }
        using var band = Kit.Box(70, 20, 460, 92, 24);
        Kit.FillPath(c, band, rose);
        // Clipping lets the shade be a plain rectangle over the lowest 20 pixels while the band's
        // rounded corners still cut it.
        Kit.Clipped(c, band, () =>
        {
            using var low = Kit.Fill(Palette.Shadow(rose));
            c.DrawRect(70, 92, 460, 20, low);
            using var hi = Kit.Fill(SKColors.White.WithAlpha(70));
            c.DrawRoundRect(SKRect.Create(92, 28, 416, 22), 11, 11, hi);
        });
        // a row of stitches along the band
        using var stitch = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2.5f, Color = SKColors.White.WithAlpha(130), StrokeCap = SKStrokeCap.Round };
        // Both lines run 11 pixels inside the band, at 20 + 11 and 112 - 11. They are unbroken, so
        // stretching the middle does not distort them.
        c.DrawLine(96, 31, 504, 31, stitch);
        c.DrawLine(96, 101, 504, 101, stitch);
        // The outline comes last so that it covers the edges of the clipped fills.
        Kit.StrokePath(c, band, line, 4);
    }

    /// <summary>
    /// Both states share the outer circle (radius 62) and the inner one (radius 52), so changing
    /// state does not move the tab.
    /// </summary>
    static void Tab(SKCanvas c, bool selected)
    {
        if (selected)
        {
            Chips.Round(c, 68, 66, 62, Palette.UiRose, 6, 3);
            using var ring = Kit.Circle(68, 66, 52);
            Kit.FillPath(c, ring, SKColor.Parse("#FFF3F7"));
            Kit.StrokePath(c, ring, SKColors.White, 4);
        }
        else
        {
            using (var p = Kit.Fill(SKColor.Parse("#EED9E4"))) c.DrawCircle(68, 72, 62, p);
            Kit.Dot(c, 68, 66, 62, SKColors.White);
            using var inner = Kit.Circle(68, 66, 52);
            Kit.FillPath(c, inner, SKColor.Parse("#FBF4F8"));
            using var rim = Kit.Union(Kit.Circle(68, 66, 62), Kit.Circle(68, 72, 62));
            Kit.StrokePath(c, rim, SKColor.Parse("#E9BCD0"), 3);
        }
    }

    static void Track(SKCanvas c, SKColor color)
    {
        // A radius of 38 is half the height of 76, which makes the ends full semicircles.
        using var body = Kit.Box(4, 6, 152, 76, 38);
        using (var p = Kit.Fill(color)) c.DrawPath(body, p);
        Kit.Clipped(c, body, () =>
        {
            // A darker strip along the top 14 pixels makes the track look sunken; the clip trims
            // it to the pill.
            using var inset = Kit.Fill(Kit.Mix(color, Palette.Shadow(color), 0.6f));
            c.DrawRoundRect(SKRect.Create(4, 6, 152, 14), 7, 7, inset);
        });
        Kit.StrokePath(c, body, Kit.Mix(color, Kit.OutlineOf(color), 0.7f), 3);
    }

    static void Knob(SKCanvas c)
    {
        using (var p = Kit.Fill(SKColor.Parse("#E8D3DF"))) c.DrawCircle(40, 44, 34, p);
        Kit.Dot(c, 40, 40, 34, SKColors.White);
        Kit.Dot(c, 30, 28, 7, SKColor.Parse("#FFF0F5"));
        // Follows the outline of the disc and its 4-pixel edge as one shape, so both circles must
        // match those filled above.
        using var rim = Kit.Union(Kit.Circle(40, 40, 34), Kit.Circle(40, 44, 34));
        Kit.StrokePath(c, rim, SKColor.Parse("#C99DB6"), 3);
    }

    /// <summary>
    /// Serves both the slider's track and its fill, so the two have identical outlines and overlay
    /// exactly.
    /// </summary>
    static void Bar(SKCanvas c, SKColor fill, SKColor line)
    {
        using var body = Kit.Box(3, 3, 194, 34, 17);
        Kit.FillPath(c, body, fill);
        Kit.Clipped(c, body, () =>
        {
            using var hi = Kit.Fill(SKColors.White.WithAlpha(80));
            c.DrawRoundRect(SKRect.Create(14, 8, 172, 8), 4, 4, hi);
        });
        Kit.StrokePath(c, body, line, 3);
    }

    static void Handle(SKCanvas c)
    {
        // The chip is given a line width of 0 because the rose ring below is its outline. The
        // ring's second circle is 4 pixels lower, the same as the edge depth passed here.
        Chips.Round(c, 36, 34, 30, SKColors.White.WithAlpha(255), 4, 0);
        using var ring = Kit.Union(Kit.Circle(36, 34, 30), Kit.Circle(36, 38, 30));
        Kit.StrokePath(c, ring, Palette.UiRose, 5);
        Kit.Shape(c, Kit.Heart(36, 35, 26), Palette.UiRose, 2.5f, 3);
    }

    static void Field(SKCanvas c)
    {
        using var body = Kit.Box(3, 3, 234, 104, 32);
        Kit.FillPath(c, body, SKColors.White);
        Kit.Clipped(c, body, () =>
        {
            using var inset = Kit.Fill(SKColor.Parse("#F3E8F3"));
            // Only y 3 to 12 shows, since the body starts at 3 and the clip removes the rest; this
            // reads as an inner shadow at the top.
            c.DrawRect(0, 0, 240, 12, inset);
        });
        Kit.StrokePath(c, body, SKColor.Parse("#D8B8F0"), 4);
    }

    static void Counter(SKCanvas c)
    {
        using var body = Kit.Box(3, 5, 234, 74, 37);
        Kit.FillPath(c, body, SKColor.Parse("#FFF8E6"));
        Kit.Clipped(c, body, () =>
        {
            using var low = Kit.Fill(SKColor.Parse("#FCE7B6"));
            // The clip ends this band at the body's bottom, 5 + 74 = 79, so a 17-pixel strip of
            // deeper colour is seen.
            c.DrawRect(0, 62, 240, 22, low);
        });
        Kit.StrokePath(c, body, Kit.OutlineOf(Palette.UiGold), 3.5f);
    }

    static void Cell(SKCanvas c, bool selected)
    {
        using (var p = Kit.Fill(SKColor.Parse("#F4DCE6"))) c.DrawRoundRect(SKRect.Create(4, 10, 192, 186), 30, 30, p);
        using (var p = Kit.Fill(SKColors.White)) c.DrawRoundRect(SKRect.Create(4, 4, 192, 186), 30, 30, p);
        if (selected)
        {
            using var frame = Kit.Stroke(Palette.UiRose, 7);
            // With a 7-pixel stroke the frame's outer side runs from 4 to 196, the same extent as
            // the thinner line in the other branch, so selecting a cell does not change its size.
            c.DrawRoundRect(SKRect.Create(7.5f, 7.5f, 185, 185), 27, 27, frame);
            using var inner = Kit.Stroke(SKColor.Parse("#FFD6E4"), 3);
            c.DrawRoundRect(SKRect.Create(13, 13, 174, 174), 22, 22, inner);
            // Drawn after the frame so that the badge covers the corner.
            Chips.Round(c, 172, 28, 20, Palette.UiRose, 3, 2.5f);
            using var tick = Kit.Poly(false, P(163, 28), P(169, 34), P(181, 22));
            Kit.StrokePath(c, tick, SKColors.White, 5.5f);
        }
        else
        {
            using var line = Kit.Stroke(SKColor.Parse("#F1C6D6"), 3);
            c.DrawRoundRect(SKRect.Create(5.5f, 5.5f, 189, 189), 28.5f, 28.5f, line);
        }
    }

    /// <summary>
    /// The white stroke is 9 wide and the rose one 4, which leaves 2.5 pixels of white on either
    /// side so the frame shows on any background.
    /// </summary>
    static void SelectFrame(SKCanvas c)
    {
        // solid, so it stretches cleanly to any object's size; the corners carry small dots
        using var under = Kit.Stroke(SKColors.White.WithAlpha(210), 9);
        using var line = Kit.Stroke(Palette.UiRose, 4);
        var r = SKRect.Create(8, 8, 104, 104);
        c.DrawRoundRect(r, 16, 16, under);
        c.DrawRoundRect(r, 16, 16, line);
        // The dots sit on the curve itself: a corner of radius 16 starting at 8 passes through
        // about 12.7 on its diagonal. With a radius of 7 they reach to 20, inside the 30-pixel
        // border, so they are not stretched.
        foreach (var (x, y) in new[] { (13f, 13f), (107f, 13f), (13f, 107f), (107f, 107f) })
        {
            Kit.Dot(c, x, y, 7, SKColors.White);
            Kit.Dot(c, x, y, 4.5f, Palette.UiRose);
        }
    }

    static void TagNew(SKCanvas c)
    {
        Chips.Pressable(c, SKRect.Create(3, 2, 98, 44), 22, Palette.UiMint, 4, 2.5f);
        // (52, 24) is the middle of the pill: 3 + 98 / 2 and 2 + 44 / 2.
        Letters.New(c, 52, 24, 22, SKColors.White, Kit.OutlineOf(Palette.UiMint));
    }

    static void TagGlyph(SKCanvas c, Action<SKCanvas, GlyphInk> glyph, GlyphInk ink)
    {
        using var m = new SKAutoCanvasRestore(c);
        // Halves a symbol drawn in a 96-unit box and moves its centre from (48, 48) to the tag
        // chip's centre, so it spans x 6 to 54. The restore object above undoes this on return.
        c.Translate(30, 29); c.Scale(0.5f); c.Translate(-48, -48);
        glyph(c, ink);
    }

    static void HubBackdrop(SKCanvas c)
    {
        var r = SKRect.Create(0, 0, 540, 960);
        using (var p = Kit.Vertical(r, Palette.UiBlush, SKColor.Parse("#F3E1F6"), Palette.UiLilac)) c.DrawRect(r, p);
        // Positions come from a generator seeded with a fixed name. The order of the calls below
        // matters: an added or removed draw shifts every later motif.
        var rnd = Kit.Seeded("bg_hub");
        for (int i = 0; i < 26; i++)
        {
            float x = (float)rnd.NextDouble() * 540, y = (float)rnd.NextDouble() * 960, s = 10 + (float)rnd.NextDouble() * 22;
            // Gives 60 to 119. Sparkles add 60 more, up to 179, which still fits in a byte.
            byte a = (byte)(60 + rnd.Next(60));
            // Every third motif is a sparkle: 9 of the 26. The other 17 are hearts, white on even
            // indexes and pink on odd ones.
            if (i % 3 == 0)
            {
                using var h = Kit.Sparkle(x, y, s * 0.7f);
                Kit.FillPath(c, h, SKColors.White.WithAlpha((byte)(a + 60)));
            }
            else
            {
                using var h = Kit.Heart(x, y, s);
                Kit.FillPath(c, h, (i % 2 == 0 ? SKColor.Parse("#FFFFFF") : SKColor.Parse("#FFC3D6")).WithAlpha(a));
            }
        }
    }

    static void Spotlight(SKCanvas c)
    {
        // The gradient is a circle of radius 400 squashed to half height about its centre, so it
        // matches the 400 by 200 oval. It reaches zero alpha at the rim, which leaves no visible
        // edge.
        using var p = new SKPaint
        {
            IsAntialias = true,
            Shader = SKShader.CreateRadialGradient(new SKPoint(400, 200), 400, new[] { SKColors.White.WithAlpha(200), SKColor.Parse("#FFF0F6").WithAlpha(120), SKColor.Parse("#FFE3EC").WithAlpha(0) }, new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp, SKMatrix.CreateScale(1, 0.5f, 400, 200)),
        };
        c.DrawOval(400, 200, 400, 200, p);
    }

    static void Stage(SKCanvas c)
    {
        var top = SKColor.Parse("#FFD6E5");
        // Upper oval, straight middle and lower oval merge into the silhouette of a low drum; the
        // face is then laid over its top.
        using var side = Kit.Union(Kit.Oval(450, 130, 430, 100), Kit.Box(20, 130, 860, 50, 0), Kit.Oval(450, 180, 430, 74));
        Kit.Shape(c, side, SKColor.Parse("#F29CB9"), 5, 0, false);
        using var face = Kit.Oval(450, 120, 430, 96);
        Kit.Shape(c, face, top, 5, 0, false);
        using var inner = Kit.Oval(450, 116, 360, 70);
        Kit.FillPath(c, inner, SKColor.Parse("#FFE8F0"));
        using var hi = Kit.Stroke(SKColors.White.WithAlpha(170), 8);
        using var arc = new SKPathBuilder();
        // Angles run clockwise from the right, so 200 to 260 degrees covers the upper left of the
        // oval and ends just before its top.
        arc.AddArc(SKRect.Create(110, 52, 680, 136), 200, 60);
        using var arcPath = arc.Detach();
        c.DrawPath(arcPath, hi);
        for (int i = 0; i < 9; i++)
        {
            float x = 80 + i * 92;
            // The lights dip towards the middle to suggest the front curve: y is 156 at both ends
            // (i = 0 and 8) and 196 at the centre (i = 4).
            Kit.Dot(c, x, 196 - Math.Abs(i - 4) * 10, 7, SKColor.Parse("#FFF3B0"));
        }
    }
}
