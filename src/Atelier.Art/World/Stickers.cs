// Photo stickers: each motif sits on a white die-cut edge like a real sticker sheet, so it reads
// on any background.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Turns a table of small painting routines into square picture specs, drawn only when a spec's
/// draw callback runs. That callback shrinks the canvas about its centre, gives the motif an empty
/// silhouette list, and disposes the listed paths when the motif returns. A motif works in a fixed
/// order: add silhouette paths, call Edge to lay the white backing, then paint colours over it,
/// back to front. Simple one-shape motifs leave all of this to Put; the rest do the steps
/// themselves and may finish with Face. Paths in the list belong to the callback, so a motif that
/// still needs a shape lists a copy.
/// </summary>
public sealed class Stickers : IPictureSet
{
    public const string Catalogue = "sticker";
    /// <summary>
    /// Side of the finished picture before trimming. The motifs use literal coordinates centred on
    /// (120, 120), so changing this alone does not scale them: at 480 the artwork would keep its
    /// size and merely sit in the middle of a larger canvas.
    /// </summary>
    public const int Size = 240;
    const float L = 5f;
    static SKPoint P(float x, float y) => new(x, y);
    static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>A motif: its silhouette (for the white edge) and the painting on top.</summary>
    delegate void Motif(SKCanvas c, List<SKPath> silhouette);

    /// <summary>
    /// The name here becomes part of the picture's name, so renaming an entry renames the picture.
    /// An entry that skips Put must fill the list and call Edge before painting, as crown and
    /// sparkles do.
    /// </summary>
    static readonly (string name, Motif draw)[] List =
    {
        ("star", (c, sil) => Put(c, sil, Kit.Star(120, 126, 96, 46), C("#FFD35C"), face: true)),
        ("heart", (c, sil) => Put(c, sil, Kit.Heart(120, 124, 190), C("#FF7EA8"), face: true)),
        ("flower", (c, sil) => { Put(c, sil, Kit.Flower(120, 120, 100), C("#FFB7C9")); Kit.Shape(c, Kit.Circle(120, 120, 30), C("#FFE27A"), L); Face(c, 120, 122, 0.6f); }),
        ("rainbow", Rainbow),
        ("cloud", (c, sil) => Put(c, sil, Kit.Cloud(22, 62, 196, 120), C("#FFFFFF"), face: true, faceY: 140)),
        ("moon", (c, sil) => Put(c, sil, Kit.Minus(Kit.Circle(120, 120, 96), Kit.Circle(170, 90, 84)), C("#FFE98A"))),
        ("sun", Sun),
        ("butterfly", Butterfly),
        ("cherry", Cherry),
        ("strawberry", Strawberry),
        ("ice_cream", IceCream),
        ("cupcake", Cupcake),
        ("bow", Bow),
        ("crown", (c, sil) => { sil.Add(Kit.Box(20, 40, 200, 170, 40)); Edge(c, sil); Items.Crown(c, 120, 126, 190); }),
        ("lollipop", Lollipop),
        ("donut", Donut),
        ("cat", Cat),
        ("bunny", Bunny),
        ("music_note", (c, sil) => Put(c, sil, Kit.Union(Kit.Oval(76, 176, 40, 32), Kit.Oval(172, 156, 40, 32), Kit.Rounded(Kit.Poly(true, P(100, 176), P(100, 50), P(210, 28), P(210, 156), P(194, 156), P(194, 62), P(116, 78), P(116, 176)), 6)), C("#AE90FF"))),
        ("sparkles", (c, sil) => { sil.Add(Kit.Sparkle(104, 130, 96)); sil.Add(Kit.Sparkle(186, 58, 42)); Edge(c, sil); Items.Sparkles(c, 104, 130, 96, C("#FFF1A8")); }),
        ("diamond", Diamond),
        ("paw", Paw),
    };

    public IEnumerable<PictureSpec> Pictures()
    {
        // The loop variables are fresh in each pass, so each callback keeps its own motif even
        // though it runs long after the loop has moved on.
        foreach (var (name, draw) in List)
            yield return new PictureSpec
            {
                name = "sticker_" + name, catalogue = Catalogue, width = Size, height = Size, trim = true,
                draw = c =>
                {
                    // motifs are drawn on a 240 grid; the die-cut edge needs room round them
                    using var m = new SKAutoCanvasRestore(c);
                    // Scales about the centre, so 0 lands on 16.8 and 240 on 223.2. The outer edge
                    // stroke reaches 13 units beyond a silhouette, about 11.2 after scaling, so
                    // even a shape touching the grid's border keeps its edge inside the picture.
                    c.Translate(Size / 2f, Size / 2f); c.Scale(0.86f); c.Translate(-120, -120);
                    var sil = new List<SKPath>();
                    draw(c, sil);
                    // The list owns its paths and they are released here, so a motif must not
                    // dispose a path it has added or add the same instance twice.
                    foreach (var p in sil) p.Dispose();
                },
            };
    }

    /// <summary>The white die-cut edge round the silhouette, with a soft line outside it.</summary>
    static void Edge(SKCanvas c, List<SKPath> sil)
    {
        // Strokes are centred on the path, so this one reaches 13 units out and the white one 10,
        // leaving a 3 unit line visible. Each pass covers all the paths before the next begins;
        // handled path by path, the line of a later shape would cut across the white of an earlier
        // one where they overlap.
        foreach (var p in sil) Kit.StrokePath(c, p, C("#EBC3D3"), 26);
        foreach (var p in sil) Kit.StrokePath(c, p, SKColors.White, 20);
        // Fills the inside as well, so Edge has to run before any colour is painted or it would
        // cover it.
        foreach (var p in sil) Kit.FillPath(c, p, SKColors.White);
    }

    /// <summary>
    /// Does the whole job for a one-shape motif and takes ownership of the shape, disposing it at
    /// the end; callers must not use it afterwards. A faceY of zero or less means the face height
    /// is worked out from the shape's bounds.
    /// </summary>
    static void Put(SKCanvas c, List<SKPath> sil, SKPath shape, SKColor fill, bool face = false, float faceY = -1)
    {
        // A copy, because the list's paths are disposed by the drawing callback while the shape
        // itself is disposed below.
        sil.Add(new SKPath(shape));
        Edge(c, sil);
        Kit.Shape(c, shape, fill, L);
        // Face size follows the shorter side of the bounds: 190 gives scale 1, 95 gives one half.
        // Without a faceY the face sits 4% of the height below the middle.
        if (face) { var b = shape.Bounds; Face(c, b.MidX, faceY > 0 ? faceY : b.MidY + b.Height * 0.04f, Math.Min(b.Width, b.Height) / 190f); }
        shape.Dispose();
    }

    /// <summary>A tiny happy face: two eyes, cheeks and a smile.</summary>
    static void Face(SKCanvas c, float x, float y, float s)
    {
        var ink = Palette.UiText;
        Kit.Dot(c, x - 28 * s, y - 6 * s, 9 * s, ink); Kit.Dot(c, x + 28 * s, y - 6 * s, 9 * s, ink);
        // Both highlights are shifted the same way from their eye, 3 right and 3 up, so they are
        // not mirrored like the eyes: -28 becomes -25 and 28 becomes 31. They must follow the eyes
        // to show on top.
        Kit.Dot(c, x - 25 * s, y - 9 * s, 3 * s, SKColors.White); Kit.Dot(c, x + 31 * s, y - 9 * s, 3 * s, SKColors.White);
        Kit.Dot(c, x - 46 * s, y + 12 * s, 11 * s, C("#FF9EBB").WithAlpha(170)); Kit.Dot(c, x + 46 * s, y + 12 * s, 11 * s, C("#FF9EBB").WithAlpha(170));
        using var smile = new SKPathBuilder();
        // Angles run clockwise from the right because y points down, so 20 to 160 degrees passes
        // through the bottom of the oval and curves as a smile.
        smile.AddArc(SKRect.Create(x - 14 * s, y - 2 * s, 28 * s, 22 * s), 20, 140);
        using var sp = smile.Detach();
        Kit.StrokePath(c, sp, ink, 5 * s);
    }

    static void Rainbow(SKCanvas c, List<SKPath> sil)
    {
        string[] bands = { "#FF9EBB", "#FFD3A0", "#FFF1A8", "#BFF0D4", "#BFE3FF", "#D9C8FF" };
        sil.Add(Kit.Union(Kit.Box(14, 60, 212, 160, 80), Kit.Cloud(4, 150, 90, 60), Kit.Cloud(146, 150, 90, 60)));
        Edge(c, sil);
        for (int i = 0; i < bands.Length; i++)
        {
            // Radii run 100, 87, 74, 61, 48, 35. With a step of 13, the next band's 15 wide
            // outline ends exactly where this band's 11 wide colour begins (both at r - 5.5),
            // leaving a 2 unit line between colours. Change the step and both widths together.
            float r = 100 - i * 13;
            using var b = new SKPathBuilder();
            b.AddArc(SKRect.Create(120 - r, 170 - r, r * 2, r * 2), 180, 180);
            using var arc = b.Detach();
            Kit.StrokePath(c, arc, Kit.OutlineOf(C(bands[i])), 15);
            Kit.StrokePath(c, arc, C(bands[i]), 11);
        }
        // Painted last to hide the open ends of the arcs, which stop at y = 170.
        Kit.Shape(c, Kit.Cloud(4, 150, 90, 60), SKColors.White, L);
        Kit.Shape(c, Kit.Cloud(146, 150, 90, 60), SKColors.White, L);
    }

    static void Sun(SKCanvas c, List<SKPath> sil)
    {
        using var rays = new SKPathBuilder();
        for (int i = 0; i < 10; i++)
        {
            // The base's middle is 70 from the centre, just inside the disc's radius of 72, so the
            // union joins rays and disc into one outline. Ten turns of 36 degrees close the
            // circle.
            using var ray = Kit.Rounded(Kit.Poly(true, P(120, 8), P(140, 50), P(100, 50)), 8);
            var m = SKMatrix.CreateRotationDegrees(i * 36, 120, 120);
            rays.AddPath(ray, in m);
        }
        var all = Kit.Union(rays.Detach(), Kit.Circle(120, 120, 72));
        sil.Add(new SKPath(all));
        Edge(c, sil);
        Kit.Shape(c, all, C("#FFB347"), L, 0, false);
        Kit.Shape(c, Kit.Circle(120, 120, 72), C("#FFE27A"), L);
        Face(c, 120, 126, 0.75f);
        all.Dispose();
    }

    static void Butterfly(SKCanvas c, List<SKPath> sil)
    {
        var upL = Kit.Blob(P(116, 110), P(60, 40), P(18, 60), P(30, 120), P(100, 126));
        // Mirrors about x = 120, so x becomes 240 - x: the wing tip at 18 lands on 222.
        var upR = Kit.Transformed(upL, SKMatrix.CreateScale(-1, 1, 120, 0));
        var loL = Kit.Blob(P(114, 128), P(50, 140), P(44, 200), P(100, 196));
        var loR = Kit.Transformed(loL, SKMatrix.CreateScale(-1, 1, 120, 0));
        // The union is given copies, keeping the originals for the painting below, where they are
        // disposed.
        sil.Add(Kit.Union(new SKPath(upL), new SKPath(upR), new SKPath(loL), new SKPath(loR)));
        Edge(c, sil);
        foreach (var w in new[] { upL, upR }) { Kit.Shape(c, w, C("#BFE3FF"), L); w.Dispose(); }
        foreach (var w in new[] { loL, loR }) { Kit.Shape(c, w, C("#D9C8FF"), L); w.Dispose(); }
        foreach (var x in new[] { 70f, 170f }) Kit.Shape(c, Kit.Heart(x, 90, 34), C("#FFB7C9"), 3, 0, false);
        Kit.Shape(c, Kit.Box(110, 70, 20, 130, 10), C("#7A4A8A"), L, 0, false);
        Kit.Line(c, C("#7A4A8A"), 5, P(116, 74), P(96, 36)); Kit.Line(c, C("#7A4A8A"), 5, P(124, 74), P(144, 36));
        Kit.Dot(c, 96, 36, 8, C("#FF7EA8")); Kit.Dot(c, 144, 36, 8, C("#FF7EA8"));
    }

    static void Cherry(SKCanvas c, List<SKPath> sil)
    {
        sil.Add(Kit.Union(Kit.Circle(78, 168, 52), Kit.Circle(166, 160, 52), Kit.Box(90, 30, 100, 100, 30)));
        Edge(c, sil);
        using var stem1 = Kit.Curve(P(78, 124), P(110, 70), P(150, 40));
        using var stem2 = Kit.Curve(P(166, 116), P(158, 70), P(150, 40));
        // Stems go first so the cherries cover their lower ends, which start 6 units inside each
        // fruit (124 against a top of 118).
        foreach (var s in new[] { stem1, stem2 }) { Kit.StrokePath(c, s, Kit.OutlineOf(C("#7FD6A0")), 12); Kit.StrokePath(c, s, C("#7FD6A0"), 7); }
        Kit.Shape(c, Kit.Blob(P(150, 40), P(180, 24), P(204, 40), P(180, 56)), C("#7FD6A0"), L);
        Kit.Shape(c, Kit.Circle(78, 168, 50), C("#FF5C8A"), L);
        Kit.Shape(c, Kit.Circle(166, 160, 50), C("#FF5C8A"), L);
    }

    static void Strawberry(SKCanvas c, List<SKPath> sil)
    {
        var berry = Kit.Blob(P(120, 224), P(40, 150), P(46, 80), P(120, 66), P(194, 80), P(200, 150));
        sil.Add(Kit.Union(new SKPath(berry), Kit.Box(70, 30, 100, 70, 30)));
        Edge(c, sil);
        Kit.Shape(c, berry, C("#FF6F91"), L);
        // Three rows of four seeds, the middle row shifted by half a step: i = 5 is column 1 of
        // row 1, giving x = 70 + 34 + 17 = 121 and y = 144. Clipping trims seeds that cross the
        // berry's side.
        Kit.Clipped(c, berry, () => { for (int i = 0; i < 12; i++) { float x = 70 + (i % 4) * 34 + (i / 4 % 2) * 17, y = 110 + (i / 4) * 34; using var seed = Kit.Oval(x, y, 4, 6); Kit.FillPath(c, seed, C("#FFF1A8")); } });
        berry.Dispose();
        Kit.Shape(c, Kit.Rounded(Kit.Poly(true, P(120, 60), P(80, 54), P(60, 84), P(96, 82), P(120, 100), P(144, 82), P(180, 84), P(160, 54)), 8), C("#7FD6A0"), L);
        Kit.Shape(c, Kit.Box(114, 30, 12, 34, 6), C("#62B67F"), 4, 0, false);
        Face(c, 120, 160, 0.55f);
    }

    static void IceCream(SKCanvas c, List<SKPath> sil)
    {
        var cone = Kit.Rounded(Kit.Poly(true, P(64, 120), P(176, 120), P(120, 232)), 12);
        var scoop = Kit.Union(Kit.Circle(120, 84, 62), Kit.Box(50, 94, 140, 40, 20));
        sil.Add(Kit.Union(new SKPath(cone), new SKPath(scoop)));
        Edge(c, sil);
        Kit.Shape(c, cone, C("#F6C58E"), L);
        // Two sets of 45 degree lines, 30 apart and mirrored about x = 120, deliberately overshoot
        // the cone and are clipped to it.
        Kit.Clipped(c, cone, () => { for (int i = -4; i < 6; i++) { Kit.Line(c, Kit.OutlineOf(C("#F6C58E")), 3, P(40 + i * 30, 120), P(160 + i * 30, 240)); Kit.Line(c, Kit.OutlineOf(C("#F6C58E")), 3, P(200 - i * 30, 120), P(80 - i * 30, 240)); } });
        // The lattice has run over the inner half of the outline, so the outline is stroked again.
        Kit.StrokePath(c, cone, Kit.OutlineOf(C("#F6C58E")), L);
        Kit.Shape(c, scoop, C("#FFB7C9"), L);
        foreach (var (x, y, col) in new[] { (90f, 70f, "#7CC8FF"), (140f, 60f, "#FFE27A"), (150f, 100f, "#5CCFA0"), (100f, 104f, "#AE90FF") })
            Kit.Shape(c, Kit.Box(x - 10, y - 4, 20, 8, 4), C(col), 0, 0, false);
        Kit.Shape(c, Kit.Circle(120, 20, 14), C("#FF3D6E"), 4);
        cone.Dispose(); scoop.Dispose();
    }

    static void Cupcake(SKCanvas c, List<SKPath> sil)
    {
        var cup = Kit.Rounded(Kit.Poly(true, P(52, 128), P(188, 128), P(168, 220), P(72, 220)), 14);
        var frost = Kit.Union(Kit.Circle(80, 124, 34), Kit.Circle(160, 124, 34), Kit.Circle(120, 96, 52), Kit.Box(46, 110, 148, 40, 20));
        sil.Add(Kit.Union(new SKPath(cup), new SKPath(frost), Kit.Circle(120, 42, 18)));
        Edge(c, sil);
        Kit.Shape(c, cup, C("#BFE3FF"), L);
        // Pleats start at x = 64, 88, 112, 136, 160 and 184, each leaning 6 to the right; the
        // cup's outline is then redrawn over their ends.
        Kit.Clipped(c, cup, () => { for (float x = 64; x < 190; x += 24) Kit.Line(c, Kit.OutlineOf(C("#BFE3FF")), 3, P(x, 130), P(x + 6, 220)); });
        Kit.StrokePath(c, cup, Kit.OutlineOf(C("#BFE3FF")), L);
        Kit.Shape(c, frost, C("#FFF1F5"), L);
        Kit.Shape(c, Kit.Circle(120, 44, 18), C("#FF3D6E"), 4);
        foreach (var (x, y) in new[] { (90f, 110f), (130f, 90f), (156f, 120f), (108f, 136f) }) Kit.Dot(c, x, y, 5, C("#FF9EBB"));
        Face(c, 120, 176, 0.5f);
        cup.Dispose(); frost.Dispose();
    }

    static void Bow(SKCanvas c, List<SKPath> sil)
    {
        var l = Kit.Blob(P(112, 110), P(60, 50), P(16, 80), P(30, 150), P(104, 130));
        var r = Kit.Transformed(l, SKMatrix.CreateScale(-1, 1, 120, 0));
        var tails = Kit.Union(Kit.Rounded(Kit.Poly(true, P(110, 120), P(70, 214), P(100, 204), P(116, 226)), 8), Kit.Rounded(Kit.Poly(true, P(130, 120), P(170, 214), P(140, 204), P(124, 226)), 8));
        sil.Add(Kit.Union(new SKPath(l), new SKPath(r), new SKPath(tails)));
        Edge(c, sil);
        var col = C("#FF7EA8");
        // Tails, loops, then knot: each layer hides the inner ends of the one before.
        Kit.Shape(c, tails, Palette.Shadow(col), L, 0, false);
        Kit.Shape(c, l, col, L); Kit.Shape(c, r, col, L);
        Kit.Shape(c, Kit.Box(100, 92, 40, 50, 16), col, L);
        foreach (var (x, y) in new[] { (50f, 90f), (60f, 130f), (190f, 90f), (180f, 130f) }) Kit.Dot(c, x, y, 6, SKColors.White.WithAlpha(220));
        l.Dispose(); r.Dispose(); tails.Dispose();
    }

    static void Lollipop(SKCanvas c, List<SKPath> sil)
    {
        sil.Add(Kit.Union(Kit.Circle(120, 96, 82), Kit.Box(110, 150, 20, 86, 10)));
        Edge(c, sil);
        Kit.Shape(c, Kit.Box(110, 150, 20, 84, 10), C("#FFFFFF"), 4, 0, false);
        using var candy = Kit.Circle(120, 96, 80);
        Kit.FillPath(c, candy, C("#FFFFFF"));
        Kit.Clipped(c, candy, () =>
        {
            using var swirl = new SKPathBuilder();
            // Radius grows steadily with angle, about 26.7 per turn, so the 16 wide stroke leaves
            // roughly 10.7 of white between turns. The last point is at radius 81.6, past the
            // candy's 80, so the clip gives the stripe a clean end at the rim.
            for (int i = 0; i <= 120; i++) { double a = i * 0.16, r = i * 0.68; var pt = P(120 + (float)(Math.Cos(a) * r), 96 + (float)(Math.Sin(a) * r)); if (i == 0) swirl.MoveTo(pt); else swirl.LineTo(pt); }
            using var sp = swirl.Detach();
            Kit.StrokePath(c, sp, C("#FF7EA8"), 16);
        });
        Kit.StrokePath(c, candy, Kit.OutlineOf(C("#FF7EA8")), L);
        Kit.Gleam(c, candy);
    }

    static void Donut(SKCanvas c, List<SKPath> sil)
    {
        sil.Add(Kit.Circle(120, 120, 96));
        Edge(c, sil);
        Kit.Shape(c, Kit.Minus(Kit.Circle(120, 120, 94), Kit.Circle(120, 116, 30)), C("#E9B27A"), L);
        // The icing's hole has radius 36 against the dough's 30, so a ring of dough shows around
        // it. The silhouette has no hole, which makes the middle white.
        var icing = Kit.Minus(Kit.Blob(P(120, 36), P(180, 52), P(206, 110), P(190, 170), P(150, 176), P(120, 196), P(84, 176), P(44, 170), P(36, 108), P(62, 52)), Kit.Circle(120, 116, 36));
        Kit.Shape(c, icing, C("#FF9EBB"), L);
        // A fixed seed gives the same sprinkles on each draw; adding or reordering the random
        // calls below changes the pattern.
        var rnd = new Random(5);
        string[] sprinkles = { "#FFFFFF", "#7CC8FF", "#FFE27A", "#5CCFA0" };
        for (int i = 0; i < 16; i++)
        {
            // Steps of 22.5 degrees make one full turn, and the jitter stays under about 11.5
            // degrees, so sprinkles keep their order around the ring.
            double a = i * Math.PI / 8 + rnd.NextDouble() * 0.2; float r = 60 + (float)rnd.NextDouble() * 18;
            float x = 120 + (float)Math.Cos(a) * r, y = 116 + (float)Math.Sin(a) * r * 0.9f;
            // Restores the canvas after each sprinkle; otherwise the rotations would add up.
            using var m = new SKAutoCanvasRestore(c);
            c.RotateDegrees((float)(a * 57) + 40, x, y);
            using var bit = Kit.Box(x - 9, y - 3.5f, 18, 7, 3.5f);
            Kit.FillPath(c, bit, C(sprinkles[i % 4]));
        }
        icing.Dispose();
    }

    static void Cat(SKCanvas c, List<SKPath> sil)
    {
        var head = Kit.Union(Kit.Oval(120, 132, 96, 80), Kit.Rounded(Kit.Poly(true, P(30, 110), P(44, 24), P(104, 70)), 16), Kit.Rounded(Kit.Poly(true, P(210, 110), P(196, 24), P(136, 70)), 16));
        sil.Add(new SKPath(head));
        Edge(c, sil);
        Kit.Shape(c, head, C("#FFD3B0"), L);
        Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(50, 86), P(56, 46), P(88, 72)), 6), C("#FFB7C9"));
        Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(190, 86), P(184, 46), P(152, 72)), 6), C("#FFB7C9"));
        Face(c, 120, 136, 0.9f);
        foreach (var s in new[] { -1f, 1f })
        {
            // The factor s mirrors the whiskers about x = 120. They end at 16 and 224, 8 beyond
            // the head's widest points, so their tips lie on the white edge.
            Kit.Line(c, Kit.OutlineOf(C("#FFD3B0")), 3.5f, P(120 + s * 60, 150), P(120 + s * 104, 142));
            Kit.Line(c, Kit.OutlineOf(C("#FFD3B0")), 3.5f, P(120 + s * 60, 160), P(120 + s * 102, 166));
        }
        head.Dispose();
    }

    static void Bunny(SKCanvas c, List<SKPath> sil)
    {
        var ears = Kit.Union(Kit.Oval(86, 70, 26, 64), Kit.Oval(154, 70, 26, 64));
        var head = Kit.Oval(120, 156, 90, 72);
        sil.Add(Kit.Union(new SKPath(ears), new SKPath(head)));
        Edge(c, sil);
        // Ears and their pink insides come before the head, which covers their lower ends; the
        // shapes stay separate so the head's outline runs across the ears.
        Kit.Shape(c, ears, C("#FFFFFF"), L);
        Kit.FillPath(c, Kit.Oval(86, 74, 12, 46), C("#FFC8D8"));
        Kit.FillPath(c, Kit.Oval(154, 74, 12, 46), C("#FFC8D8"));
        Kit.Shape(c, head, C("#FFFFFF"), L);
        Face(c, 120, 160, 0.85f);
        ears.Dispose(); head.Dispose();
    }

    static void Diamond(SKCanvas c, List<SKPath> sil)
    {
        var gem = Kit.Rounded(Kit.Poly(true, P(60, 50), P(180, 50), P(224, 100), P(120, 220), P(16, 100)), 8);
        sil.Add(new SKPath(gem));
        Edge(c, sil);
        Kit.Shape(c, gem, C("#A8E6FF"), L, 0, false);
        var line = Kit.OutlineOf(C("#A8E6FF"));
        Kit.Line(c, line, 3.5f, P(18, 100), P(222, 100));
        Kit.Line(c, line, 3.5f, P(60, 50), P(88, 100), P(120, 218)); Kit.Line(c, line, 3.5f, P(180, 50), P(152, 100), P(120, 218));
        Kit.Line(c, line, 3.5f, P(88, 100), P(120, 50), P(152, 100));
        using var shine = Kit.Poly(true, P(62, 56), P(110, 56), P(86, 96));
        Kit.FillPath(c, shine, SKColors.White.WithAlpha(170));
        Kit.Shape(c, Kit.Sparkle(196, 44, 22), SKColors.White, 3, 0, false, line);
        gem.Dispose();
    }

    static void Paw(SKCanvas c, List<SKPath> sil)
    {
        var pad = Kit.Blob(P(120, 110), P(176, 150), P(170, 206), P(120, 196), P(70, 206), P(64, 150));
        var toes = new[] { Kit.Oval(52, 104, 24, 30), Kit.Oval(96, 64, 26, 32), Kit.Oval(144, 64, 26, 32), Kit.Oval(188, 104, 24, 30) };
        // One rounded box backs all four toes instead of four separate edges. The toes span 28 to
        // 212 across and 32 to 134 down, within the box's 20 to 220 and 30 to 140; moving a toe
        // means checking this box.
        sil.Add(Kit.Union(new SKPath(pad), Kit.Box(20, 30, 200, 110, 50)));
        Edge(c, sil);
        Kit.Shape(c, pad, C("#FF9EBB"), L);
        foreach (var t in toes) { Kit.Shape(c, t, C("#FF9EBB"), L); t.Dispose(); }
        pad.Dispose();
    }
}
