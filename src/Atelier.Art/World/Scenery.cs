// Building blocks of the background scenes, in the 1080 x 1620 scene space: skies, hills, trees,
// rooms, windows, furniture silhouettes and street fronts, all in the outlined pastel style.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints scenery pieces onto a canvas the caller supplies, keeping nothing between calls. Some
/// span the full scene width, such as Sky, Hills, Wall and Floor; others, such as Tree, Plant and
/// Lamp, stand at a given x and baseY and grow with a scale, which lets Props reuse them in small
/// pictures. Callers must go back to front, since a piece simply paints over what is there.
/// Scattered details come from seeded Random objects, so the same arguments give the same picture.
/// Window builds its view from Cloud and Hills.
/// </summary>
public static class Scenery
{
    /// <summary>
    /// Line isn't multiplied by a piece's scale, so the main outline is 6 wide on a small tree as
    /// on a large one.
    /// </summary>
    public const float W = 1080, H = 1620, Line = 6f;
    static SKPoint P(float x, float y) => new(x, y);
    public static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>
    /// Disposes the path after drawing, as the shorthand in Props does, but here gleam is off
    /// unless asked for. Hand it a fresh path or a copy, not one the caller still needs.
    /// </summary>
    public static void S(SKCanvas c, SKPath p, SKColor fill, float shade = -1, bool gleam = false)
    {
        Kit.Shape(c, p, fill, Line, shade, gleam);
        p.Dispose();
    }

    public static void Flat(SKCanvas c, SKPath p, SKColor fill)
    {
        Kit.FillPath(c, p, fill);
        p.Dispose();
    }

    public static void Sky(SKCanvas c, float bottom, params SKColor[] colors)
    {
        // One rectangle sets both the gradient and the painted area, so the colours span exactly
        // the stretch from 0 to bottom.
        var r = SKRect.Create(0, 0, W, bottom);
        using var p = Kit.Vertical(r, colors);
        c.DrawRect(r, p);
    }

    public static void Cloud(SKCanvas c, float x, float y, float w, SKColor? tint = null)
    {
        var fill = tint ?? SKColors.White;
        using var cloud = Kit.Cloud(x, y, w, w * 0.5f);
        // Passes its own outline colour, mixed from the fill and a pale blue, so that tinted
        // clouds get a matching edge.
        Kit.Shape(c, cloud, fill, Line * 0.8f, w * 0.05f, false, Kit.Mix(fill, C("#A7B8E8"), 0.6f));
    }

    public static void Sun(SKCanvas c, float x, float y, float r)
    {
        // The glow reaches 2.2 times the radius, 220 for a sun of 100, and goes first so that the
        // disc stays crisp on top.
        Kit.Glow(c, x, y, r * 2.2f, C("#FFF6C2").WithAlpha(200));
        S(c, Kit.Circle(x, y, r), C("#FFE27A"), r * 0.1f, true);
    }

    public static void Hills(SKCanvas c, float baseY, float amp, SKColor color, int seed, float bottom = H)
    {
        var rnd = new Random(seed);
        // The outline starts and ends 300 outside the scene and 40 below bottom, which keeps its
        // side and lower edges out of view.
        var pts = new List<SKPoint> { P(-300, bottom + 40) };
        // Crest points are 180 to 260 apart and lie up to amp above baseY. The height is drawn
        // from rnd before the step, and changing the order or number of draws would reshape the
        // hills for existing seeds.
        for (float x = -300; x <= W + 300; x += 180 + (float)rnd.NextDouble() * 80)
            pts.Add(P(x, baseY - (float)rnd.NextDouble() * amp));
        pts.Add(P(W + 300, baseY));
        pts.Add(P(W + 300, bottom + 40));
        using var p = new SKPathBuilder();
        p.MoveTo(pts[0]);
        for (int i = 1; i < pts.Count - 1; i++)
        {
            // A crest point acts as the control point, and the curve ends midway to the next one,
            // so neighbouring curves join smoothly and the ridge stays a little below the highest
            // points. On the last pass Min makes b equal to a, so the curve ends on the point at
            // (W + 300, baseY) itself.
            var a = pts[i]; var b = pts[Math.Min(i + 1, pts.Count - 2)];
            p.QuadTo(a, P((a.X + b.X) / 2, (a.Y + b.Y) / 2));
        }
        p.LineTo(pts[^1]); p.Close();
        S(c, p.Detach(), color, 10);
    }

    public static void Ground(SKCanvas c, float top, SKColor color, SKColor? edge = null)
    {
        using var p = Kit.Fill(color);
        c.DrawRect(0, top, W, H - top, p);
        // Without an edge colour no line is drawn. The line overshoots by 10 on both sides to keep
        // its ends out of view.
        if (edge is { } e) Kit.Line(c, e, Line, P(-10, top), P(W + 10, top));
    }

    public static void Tree(SKCanvas c, float x, float baseY, float s, SKColor leaf, SKColor? fruit = null)
    {
        // (x, baseY) is the foot of the trunk. The trunk rises 150 s and the crown comes down to
        // 80 s above the ground, so the crown has to be painted second to hide the trunk's top.
        // The full height is 325 s.
        S(c, Kit.Box(x - 18 * s, baseY - 150 * s, 36 * s, 150 * s, 12 * s), C("#C9946E"), 8 * s);
        using var crown = Kit.Union(Kit.Circle(x, baseY - 230 * s, 95 * s), Kit.Circle(x - 75 * s, baseY - 170 * s, 70 * s), Kit.Circle(x + 75 * s, baseY - 170 * s, 70 * s), Kit.Circle(x, baseY - 150 * s, 70 * s));
        Kit.Shape(c, crown, leaf, Line, 18 * s, true);
        if (fruit is { } f)
            foreach (var (dx, dy) in new[] { (-50f, -210f), (40f, -250f), (70f, -160f), (-20f, -150f), (-90f, -150f) })
                Kit.Shape(c, Kit.Circle(x + dx * s, baseY + dy * s, 11 * s), f, 3, 2, false);
    }

    public static void Pine(SKCanvas c, float x, float baseY, float s, SKColor leaf, bool snow = false)
    {
        S(c, Kit.Box(x - 14 * s, baseY - 60 * s, 28 * s, 60 * s, 6 * s), C("#B9835F"), 5 * s);
        for (int i = 0; i < 3; i++)
        {
            // Tiers start 300, 230 and 160 s above the base and are 140 s tall, so each reaches 70
            // s into the one below while the half width grows from 70 to 130 s. The lowest ends 20
            // s above the ground, where the trunk shows.
            float top = baseY - 300 * s + i * 70 * s, half = (70 + i * 30) * s;
            using var tier = Kit.Rounded(Kit.Poly(true, P(x, top), P(x + half, top + 140 * s), P(x - half, top + 140 * s)), 14 * s);
            Kit.Shape(c, tier, leaf, Line, 10 * s, false);
            if (snow)
            {
                // The cap is painted inside the loop so that the next tier can overlap it like the
                // rest of the tree.
                using var cap = Kit.Rounded(Kit.Poly(true, P(x, top), P(x + half * 0.45f, top + 60 * s), P(x + half * 0.1f, top + 50 * s), P(x - half * 0.2f, top + 64 * s), P(x - half * 0.45f, top + 60 * s)), 8 * s);
                Kit.FillPath(c, cap, SKColors.White);
            }
        }
    }

    public static void Bush(SKCanvas c, float x, float baseY, float w, SKColor leaf, SKColor? bloom = null)
    {
        // The circles dip up to 0.08 w below baseY and reach 0.55 w to the left and 0.6 w to the
        // right. The bush in Props has w 270 and baseY 186, so it ends near y 208 and spans x 17.5
        // to 328 in a 340 by 220 picture.
        using var b = Kit.Union(Kit.Circle(x - w * 0.25f, baseY - w * 0.22f, w * 0.3f), Kit.Circle(x + w * 0.15f, baseY - w * 0.3f, w * 0.34f), Kit.Circle(x + w * 0.38f, baseY - w * 0.16f, w * 0.22f), Kit.Box(x - w * 0.5f, baseY - w * 0.25f, w, w * 0.25f, w * 0.1f));
        Kit.Shape(c, b, leaf, Line, w * 0.06f, false);
        if (bloom is { } f)
            for (int i = 0; i < 5; i++)
                Kit.Shape(c, Kit.Flower(x - w * 0.3f + i * w * 0.16f, baseY - w * (0.2f + 0.15f * (i % 2)), w * 0.07f), f, 2.5f, 0, false);
    }

    public static void Flower(SKCanvas c, float x, float y, float r, SKColor petal)
    {
        // (x, y) is the middle of the bloom, and the stem reaches 3 r below it, so the ground
        // belongs at y + 3 r. The stem goes first so that the petals cover its top.
        Kit.Line(c, C("#62B67F"), r * 0.35f, P(x, y), P(x, y + r * 3));
        Kit.Shape(c, Kit.Flower(x, y, r), petal, 4, r * 0.12f, false);
        Kit.Dot(c, x, y, r * 0.28f, C("#FFE27A"));
    }

    public static void Fence(SKCanvas c, float baseY, float h, SKColor color)
    {
        S(c, Kit.Box(-20, baseY - h * 0.72f, W + 40, h * 0.14f, 6), color, 4);
        S(c, Kit.Box(-20, baseY - h * 0.36f, W + 40, h * 0.14f, 6), color, 4);
        // Pickets are 50 wide with gaps of 40. The shoulders sit 20 below the tip, so h has to be
        // well above 20 to leave a picket shape.
        for (float x = 20; x < W; x += 90)
            S(c, Kit.Rounded(Kit.Poly(true, P(x, baseY), P(x, baseY - h + 20), P(x + 25, baseY - h), P(x + 50, baseY - h + 20), P(x + 50, baseY)), 8), color, 6);
    }

    // ---- rooms ----

    public static void Wall(SKCanvas c, float floorY, SKColor wall, SKColor stripe, float stripeWidth = 60)
    {
        using (var p = Kit.Fill(wall)) c.DrawRect(0, 0, W, floorY, p);
        using var s = Kit.Fill(stripe);
        // A step of two widths leaves the wall colour showing between stripes. stripeWidth must be
        // positive, because the loop advances by it.
        for (float x = 0; x < W; x += stripeWidth * 2) c.DrawRect(x, 0, stripeWidth, floorY, s);
    }

    public static void DottedWall(SKCanvas c, float floorY, SKColor wall, SKColor dot)
    {
        using (var p = Kit.Fill(wall)) c.DrawRect(0, 0, W, floorY, p);
        // Odd rows shift by 60, half the dot spacing. The last row can fall below floorY: with
        // 1000, row 11 starts at 990 and its dots are at 1030, so paint the floor after the wall.
        for (int row = 0; row * 90 < floorY; row++)
            for (float x = (row % 2) * 60; x < W + 60; x += 120)
                Kit.Dot(c, x, row * 90 + 40, 9, dot);
    }

    public static void Floor(SKCanvas c, float floorY, SKColor wood, bool planks = true)
    {
        using (var p = Kit.Fill(wood)) c.DrawRect(0, floorY, W, H - floorY, p);
        if (planks)
        {
            var line = Kit.Mix(wood, Kit.OutlineOf(wood), 0.35f);
            for (float y = floorY + 110; y < H; y += 110) Kit.Line(c, line, 4, P(0, y), P(W, y));
            var rnd = new Random(7);
            // A row's first upright joint falls within the first 200 units and later ones are 260
            // to 380 apart, so joints of neighbouring rows seldom line up. Min cuts the last row
            // at the scene's bottom.
            for (float y = floorY; y < H; y += 110)
                for (float x = (float)rnd.NextDouble() * 200; x < W; x += 260 + (float)rnd.NextDouble() * 120)
                    Kit.Line(c, line, 4, P(x, y), P(x, Math.Min(H, y + 110)));
        }
        // skirting board
        S(c, Kit.Box(-10, floorY - 26, W + 20, 34, 6), Kit.Lighter(wood, 0.55f), 0);
    }

    public static void Window(SKCanvas c, SKRect r, SKColor skyTop, SKColor skyBottom, bool night = false, SKColor? curtain = null)
    {
        using var frame = Kit.Box(r.Left - 22, r.Top - 22, r.Width + 44, r.Height + 44, 26);
        // S disposes the path it is given, while frame is owned by the using, so S gets a copy.
        S(c, new SKPath(frame), C("#FFFFFF"), 6);
        using var glass = Kit.Box(r.Left, r.Top, r.Width, r.Height, 14);
        using (var p = Kit.Vertical(r, skyTop, skyBottom)) c.DrawPath(glass, p);
        // Hills spans the whole scene whatever the window's size, so this clip is what keeps the
        // view inside the glass.
        Kit.Clipped(c, glass, () =>
        {
            if (night)
            {
                // Cutting a circle of 36, moved 20 right and 12 up, out of one of 40 leaves a
                // crescent that is thickest at the lower left.
                S(c, Kit.Minus(Kit.Circle(r.Left + r.Width * 0.7f, r.Top + r.Height * 0.3f, 40), Kit.Circle(r.Left + r.Width * 0.7f + 20, r.Top + r.Height * 0.3f - 12, 36)), C("#FFF1A8"), 0);
                var rnd = new Random(3);
                for (int i = 0; i < 10; i++) Kit.Dot(c, r.Left + (float)rnd.NextDouble() * r.Width, r.Top + (float)rnd.NextDouble() * r.Height * 0.7f, 4, C("#FFF6D0"));
            }
            else
            {
                Cloud(c, r.Left + r.Width * 0.1f, r.Top + r.Height * 0.18f, r.Width * 0.5f);
                Hills(c, r.Bottom - r.Height * 0.12f, r.Height * 0.1f, C("#A6E3BC"), 11, r.Bottom);
            }
            using var shine = Kit.Stroke(SKColors.White.WithAlpha(120), 14);
            c.DrawLine(r.Left + r.Width * 0.15f, r.Bottom - r.Height * 0.2f, r.Left + r.Width * 0.45f, r.Top + r.Height * 0.15f, shine);
        });
        Kit.StrokePath(c, glass, C("#C7A9C0"), 6);
        Kit.Line(c, C("#FFFFFF"), 16, P(r.MidX, r.Top), P(r.MidX, r.Bottom));
        Kit.Line(c, C("#FFFFFF"), 16, P(r.Left, r.MidY), P(r.Right, r.MidY));
        Kit.Line(c, C("#C7A9C0"), 3, P(r.MidX - 8, r.Top + 2), P(r.MidX - 8, r.Bottom - 2));
        S(c, Kit.Box(r.Left - 44, r.Bottom + 16, r.Width + 88, 30, 12), C("#FFFFFF"), 6);
        if (curtain is { } cc)
        {
            foreach (bool left in new[] { true, false })
            {
                // s mirrors the drape: x starts 70 outside the glass and s points inwards, so one
                // set of offsets serves both sides. The rod is painted after the loop to cover the
                // top edges.
                float x = left ? r.Left - 70 : r.Right + 70, s = left ? 1 : -1;
                using var drape = Kit.Blob(P(x, r.Top - 50), P(x + s * 110, r.Top - 50), P(x + s * 60, r.MidY), P(x + s * 90, r.Bottom + 30), P(x - s * 10, r.Bottom + 40), P(x - s * 10, r.MidY));
                Kit.Shape(c, drape, cc, Line, 14, false);
                Kit.Line(c, Kit.Mix(cc, Kit.OutlineOf(cc), 0.4f), 4, P(x + s * 30, r.Top - 30), P(x + s * 20, r.Bottom + 20));
            }
            S(c, Kit.Box(r.Left - 110, r.Top - 66, r.Width + 220, 22, 11), C("#E8C6A6"), 0);
        }
    }

    public static void Frame(SKCanvas c, SKRect r, SKColor frame, Action<SKRect> inside)
    {
        S(c, Kit.Box(r.Left - 16, r.Top - 16, r.Width + 32, r.Height + 32, 12), frame, 5);
        using var pic = Kit.Box(r.Left, r.Top, r.Width, r.Height, 6);
        Kit.FillPath(c, pic, C("#FFF8EE"));
        // inside receives r unchanged and draws in the canvas's own coordinates, not relative to
        // the frame; the clip cuts off what overshoots.
        Kit.Clipped(c, pic, () => inside(r));
        Kit.StrokePath(c, pic, Kit.OutlineOf(frame), 4);
    }

    public static void Plant(SKCanvas c, float x, float baseY, float s, SKColor pot)
    {
        var leaf = C("#7FD6A0");
        foreach (var a in new[] { -60f, -30f, 0f, 30f, 60f })
        {
            // Restores the canvas at the end of a pass. Without it the rotations would add up, and
            // the pot would be drawn tilted.
            using var m = new SKAutoCanvasRestore(c);
            // The pivot lies 110 s above the base, inside the pot, so the leaves fan out from one
            // point that the pot and rim painted later hide.
            c.RotateDegrees(a, x, baseY - 110 * s);
            S(c, Kit.Oval(x, baseY - 200 * s, 26 * s, 90 * s), leaf, 8 * s);
        }
        S(c, Kit.Rounded(Kit.Poly(true, P(x - 70 * s, baseY - 120 * s), P(x + 70 * s, baseY - 120 * s), P(x + 52 * s, baseY), P(x - 52 * s, baseY)), 14 * s), pot, 10 * s, true);
        S(c, Kit.Box(x - 78 * s, baseY - 136 * s, 156 * s, 30 * s, 10 * s), Kit.Lighter(pot, 0.2f), 4);
    }

    public static void Rug(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, SKColor trim)
    {
        S(c, Kit.Oval(cx, cy, rx, ry), color, 0);
        using var inner = Kit.Oval(cx, cy, rx * 0.78f, ry * 0.7f);
        Kit.StrokePath(c, inner, trim, 8);
        foreach (var k in new[] { -0.4f, 0f, 0.4f })
            Kit.Shape(c, Kit.Heart(cx + rx * k, cy, ry * 0.4f), trim, 3, 0, false);
    }

    public static void Lamp(SKCanvas c, float x, float baseY, float s, SKColor shade)
    {
        S(c, Kit.Oval(x, baseY - 6 * s, 70 * s, 18 * s), C("#E8C6A6"), 0);
        S(c, Kit.Box(x - 8 * s, baseY - 380 * s, 16 * s, 376 * s, 8 * s), C("#E8C6A6"), 0);
        Kit.Glow(c, x, baseY - 420 * s, 180 * s, C("#FFF3B0").WithAlpha(120));
        S(c, Kit.Rounded(Kit.Poly(true, P(x - 60 * s, baseY - 480 * s), P(x + 60 * s, baseY - 480 * s), P(x + 100 * s, baseY - 370 * s), P(x - 100 * s, baseY - 370 * s)), 18 * s), shade, 12 * s, true);
    }

    public static void Bunting(SKCanvas c, float y, float sag, SKColor[] flags)
    {
        using var rope = new SKPathBuilder();
        // The control point hangs at twice the sag because a quadratic curve passes halfway to it:
        // in the middle the rope is at 0.25 y + 0.5 (y + 2 sag) + 0.25 y = y + sag.
        rope.MoveTo(-20, y); rope.QuadTo(W / 2, y + sag * 2, W + 20, y);
        using var ropePath = rope.Detach();
        Kit.StrokePath(c, ropePath, C("#B98FA8"), 4);
        int n = 11;
        for (int i = 0; i < n; i++)
        {
            float t = (i + 0.5f) / n, x = t * (W + 40) - 20;
            // Evaluates the same curve as the rope, so the two must change together. Colours
            // repeat when there are fewer than 11, but flags must not be empty, as its length is
            // the divisor below.
            float yy = (1 - t) * (1 - t) * y + 2 * (1 - t) * t * (y + sag * 2) + t * t * y;
            S(c, Kit.Rounded(Kit.Poly(true, P(x - 36, yy), P(x + 36, yy), P(x, yy + 80)), 8), flags[i % flags.Length], 6);
        }
    }

    public static void Shopfront(SKCanvas c, SKRect r, SKColor wall, SKColor awning, SKColor roof)
    {
        // r is the wall alone; the roof extends 20 past each side and 0.35 of the width above, so
        // leave room for it.
        S(c, Kit.Rounded(Kit.Poly(true, P(r.Left - 20, r.Top), P(r.MidX, r.Top - r.Width * 0.35f), P(r.Right + 20, r.Top)), 12), roof, 12);
        S(c, Kit.Box(r.Left, r.Top, r.Width, r.Height, 6), wall, 12);
        var win = SKRect.Create(r.Left + r.Width * 0.14f, r.Top + r.Height * 0.12f, r.Width * 0.32f, r.Height * 0.26f);
        var win2 = SKRect.Create(r.Left + r.Width * 0.54f, win.Top, win.Width, win.Height);
        foreach (var w in new[] { win, win2 })
        {
            S(c, Kit.Box(w.Left, w.Top, w.Width, w.Height, 12), C("#CFEAFF"), 0);
            Kit.Line(c, Kit.OutlineOf(wall), 4, P(w.MidX, w.Top), P(w.MidX, w.Bottom));
        }
        // striped awning over the shop door
        float ay = r.Top + r.Height * 0.5f;
        using var awn = Kit.Box(r.Left - 14, ay, r.Width + 28, 60, 16);
        Kit.FillPath(c, awn, SKColors.White);
        Kit.Clipped(c, awn, () =>
        {
            using var p = Kit.Fill(awning);
            for (float x = r.Left - 14; x < r.Right + 14; x += 60) c.DrawRect(x, ay, 30, 60, p);
        });
        Kit.StrokePath(c, awn, Kit.OutlineOf(awning), Line);
        // One scallop is 30 wide, like one stripe. The 14 added back makes the first index 0, so
        // even scallops take the awning colour and hang under the coloured stripes, odd ones under
        // the white.
        for (float x = r.Left - 14; x < r.Right + 14; x += 30)
            Kit.Shape(c, Kit.Circle(x + 15, ay + 62, 15), ((int)((x - r.Left + 14) / 30)) % 2 == 0 ? awning : SKColors.White, 4, 0, false, Kit.OutlineOf(awning));
        S(c, Kit.Box(r.MidX - r.Width * 0.14f, r.Bottom - r.Height * 0.34f, r.Width * 0.28f, r.Height * 0.34f, 18), Kit.Mix(wall, Kit.OutlineOf(wall), 0.3f), 6);
        Kit.Dot(c, r.MidX + r.Width * 0.08f, r.Bottom - r.Height * 0.16f, 7, C("#FFE27A"));
    }

    public static void Stars(SKCanvas c, float bottom, int count, int seed)
    {
        var rnd = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            float x = (float)rnd.NextDouble() * W, y = (float)rnd.NextDouble() * bottom, r = 5 + (float)rnd.NextDouble() * 10;
            // A quarter of the stars are sparkles. Only the dots draw a further number, for an
            // alpha of 150 to 249, which fits a byte, so changing the 4 also moves the stars that
            // follow.
            if (i % 4 == 0) Kit.Shape(c, Kit.Sparkle(x, y, r * 1.6f), C("#FFF6C8"), 0, 0, false);
            else Kit.Dot(c, x, y, r * 0.4f, C("#FFF6D8").WithAlpha((byte)(150 + rnd.Next(100))));
        }
    }

    public static void Snow(SKCanvas c, int count, int seed)
    {
        var rnd = new Random(seed);
        // Flakes scatter over the whole scene, with radii from 5 to just under 12, so paint them
        // after whatever they should fall in front of.
        for (int i = 0; i < count; i++)
            Kit.Dot(c, (float)rnd.NextDouble() * W, (float)rnd.NextDouble() * H, 5 + (float)rnd.NextDouble() * 7, SKColors.White.WithAlpha(220));
    }
}
