// Objects to place on photos: furniture for rooms, things for outdoors, and party and holiday
// pieces. Each stands on the bottom of its picture, so placed objects line up on a floor.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Turns a table of names, sizes and draw routines into picture specs. Pictures wraps each row of
/// List and passes its draw delegate on without calling it, so painting happens when the holder of
/// the spec supplies a canvas. Each routine uses fixed coordinates laid out for its row's width and
/// height and paints back to front, so the order of statements decides what covers what. Shapes
/// come from Kit, directly or through the S shorthand, and some rows and routines borrow whole
/// pieces from Scenery and Items. The routines share no changing state, so pictures can be drawn in
/// any order.
/// </summary>
public sealed class Props : IPictureSet
{
    /// <summary>
    /// Outline width given to Kit.Shape. It equals Scenery.Line, so props drawn here match the
    /// pieces that rows take from Scenery.
    /// </summary>
    const float L = 6f;
    static SKPoint P(float x, float y) => new(x, y);
    static SKColor C(string hex) => SKColor.Parse(hex);
    /// <summary>
    /// Disposes the path after drawing it, so pass a freshly built path and don't touch it
    /// afterwards. A shape that is needed again, for clipping or a second stroke, goes to Kit.Shape
    /// directly and is owned by a using, as in Cushion.
    /// </summary>
    static void S(SKCanvas c, SKPath p, string hex, float shade = -1, bool gleam = true) { Kit.Shape(c, p, C(hex), L, shade, gleam); p.Dispose(); }
    static void F(SKCanvas c, SKPath p, string hex) { Kit.FillPath(c, p, C(hex)); p.Dispose(); }

    /// <summary>
    /// A new prop needs a row here, with w and h large enough for what draw paints. Rows for
    /// Scenery pieces use a lambda to fix position and scale: the tree has its foot at y 432 and
    /// scale 1.15, so its crown tops out at 432 - 325 * 1.15, about 58, and reaches 145 * 1.15,
    /// about 167, to either side of x 180, which fits 360 by 440. The table row shifts its drawing
    /// down by 20, because the flower centred at y 22 with size 22 would otherwise touch the top
    /// edge.
    /// </summary>
    public static readonly (string catalogue, string name, int w, int h, Action<SKCanvas> draw)[] List =
    {
        ("furniture", "sofa", 460, 300, Sofa),
        ("furniture", "armchair", 300, 300, Armchair),
        ("furniture", "bed", 480, 360, Bed),
        ("furniture", "table", 360, 280, c => { c.Translate(0, 20); Table(c); }),
        ("furniture", "chair", 220, 340, Chair),
        ("furniture", "lamp", 300, 480, c => Scenery.Lamp(c, 150, 460, 0.75f, C("#FFB7C9"))),
        ("furniture", "bookshelf", 300, 420, Bookshelf),
        ("furniture", "plant", 350, 360, c => Scenery.Plant(c, 175, 354, 1.0f, C("#BFE3FF"))),
        ("furniture", "wardrobe", 320, 440, Wardrobe),
        ("furniture", "vanity", 340, 420, Vanity),
        ("furniture", "rug", 440, 200, c => Scenery.Rug(c, 220, 100, 210, 88, C("#FFD3E0"), C("#FFFFFF"))),
        ("furniture", "clock", 220, 220, Clock),
        ("furniture", "cushion", 240, 200, Cushion),
        ("furniture", "piano", 400, 380, Piano),
        ("exterior", "tree", 360, 440, c => Scenery.Tree(c, 180, 432, 1.15f, C("#8FDCA8"), C("#FF9EBB"))),
        ("exterior", "pine", 320, 440, c => Scenery.Pine(c, 160, 432, 1.15f, C("#7FC7A8"))),
        ("exterior", "bush", 340, 220, c => Scenery.Bush(c, 166, 186, 270, C("#7FD6A0"), C("#FFB7C9"))),
        ("exterior", "bench", 420, 260, Bench),
        ("exterior", "fence", 440, 220, Fence),
        ("exterior", "lamp_post", 180, 480, LampPost),
        ("exterior", "fountain", 400, 360, Fountain),
        ("exterior", "house", 420, 440, House),
        ("exterior", "mailbox", 200, 320, Mailbox),
        ("exterior", "tulips", 260, 300, Tulips),
        ("event", "cake", 320, 340, Cake),
        ("event", "balloons", 300, 460, Balloons),
        ("event", "gift", 260, 260, c => Items.GiftBox(c, 10, 10, 240, C("#D9C8FF"), C("#FF7EA8"))),
        ("event", "party_hat", 220, 300, PartyHat),
        ("event", "christmas_tree", 340, 460, ChristmasTree),
        ("event", "pumpkin", 320, 280, Pumpkin),
        ("event", "snowman", 260, 380, Snowman),
        ("event", "easter_egg", 220, 280, EasterEgg),
        ("event", "garland", 460, 200, Garland),
        ("event", "fireworks", 360, 360, Fireworks),
    };

    /// <summary>
    /// The catalogue becomes part of the name, so the sofa is furniture_sofa and a name has to be
    /// unique only within its catalogue. As an iterator, this builds a spec only when the caller
    /// asks for the next one.
    /// </summary>
    public IEnumerable<PictureSpec> Pictures()
    {
        foreach (var (catalogue, name, w, h, draw) in List)
            yield return new PictureSpec { name = catalogue + "_" + name, catalogue = catalogue, width = w, height = h, trim = true, draw = draw };
    }

    // ---- furniture ----

    static void Sofa(SKCanvas c)
    {
        // The back goes down first, then the seat cushions, which meet at x 230 (70 + 160), then
        // the arms and the front rail, each overlapping what came before. The right arm's x is 460
        // - 14 - 80 = 366, the mirror of the left, so moving one side means recomputing the other.
        S(c, Kit.Box(50, 40, 360, 170, 50), "#FF9EBB");
        S(c, Kit.Box(70, 150, 160, 80, 26), "#FFC2D4"); S(c, Kit.Box(230, 150, 160, 80, 26), "#FFC2D4");
        S(c, Kit.Box(14, 110, 80, 150, 36), "#FF9EBB"); S(c, Kit.Box(366, 110, 80, 150, 36), "#FF9EBB");
        S(c, Kit.Box(40, 220, 380, 50, 20), "#F48AAE", -1, false);
        S(c, Kit.Box(60, 266, 22, 28, 6), "#C9946E", 0); S(c, Kit.Box(378, 266, 22, 28, 6), "#C9946E", 0);
        S(c, Kit.Box(96, 90, 90, 76, 24), "#FFF1A8"); S(c, Kit.Heart(330, 128, 70), "#FFFFFF");
    }

    static void Armchair(SKCanvas c)
    {
        S(c, Kit.Box(50, 30, 200, 190, 60), "#BFE3FF");
        S(c, Kit.Box(70, 160, 160, 70, 24), "#DDF0FF");
        S(c, Kit.Box(14, 120, 70, 140, 32), "#BFE3FF"); S(c, Kit.Box(216, 120, 70, 140, 32), "#BFE3FF");
        S(c, Kit.Box(40, 230, 220, 40, 16), "#A8D4F5", -1, false);
        S(c, Kit.Box(56, 266, 20, 28, 6), "#C9946E", 0); S(c, Kit.Box(224, 266, 20, 28, 6), "#C9946E", 0);
        S(c, Kit.Star(150, 100, 34, 16), "#FFF1A8");
    }

    static void Bed(SKCanvas c)
    {
        // The circle has the box's width, 120, and its centre, x 80, so the union gives the
        // headboard a round top that reaches y 20.
        S(c, Kit.Union(Kit.Box(20, 70, 120, 270, 40), Kit.Circle(80, 80, 60)), "#F4A7C0");
        S(c, Kit.Box(40, 170, 420, 130, 30), "#FFFFFF");
        S(c, Kit.Box(150, 190, 320, 120, 36), "#D9C8FF");
        // The S call above disposed its quilt path, so the same box is built again to clip the
        // hearts. Rows fall at y 214 and 262; 214 / 48 truncates to 4 and 262 / 48 to 5, so the
        // second row shifts by 30, half the 60 spacing.
        using (var quilt = Kit.Box(150, 190, 320, 120, 36)) Kit.Clipped(c, quilt, () => { for (float x = 170; x < 470; x += 60) for (float y = 214; y < 310; y += 48) Kit.Shape(c, Kit.Heart(x + ((int)(y / 48) % 2) * 30, y, 20), C("#FFFFFF"), 0, 0, false); });
        S(c, Kit.Box(60, 140, 120, 70, 30), "#FFF8EE");
        S(c, Kit.Box(440, 200, 30, 140, 14), "#F4A7C0");
        S(c, Kit.Box(30, 300, 440, 30, 12), "#E58FAE", 0, false);
    }

    static void Table(SKCanvas c)
    {
        // The legs start at y 90, inside the table top's oval (46 to 126), and are painted first
        // so that the top hides their upper ends.
        S(c, Kit.Box(70, 90, 24, 160, 10), "#C9946E", 0); S(c, Kit.Box(266, 90, 24, 160, 10), "#C9946E", 0);
        S(c, Kit.Oval(180, 86, 170, 40), "#F6D4B4");
        // Along the hem the points alternate between y 150 and 130, which makes the cloth hang in
        // scallops.
        using (var cloth = Kit.Blob(P(30, 80), P(180, 60), P(330, 80), P(320, 150), P(250, 130), P(180, 150), P(110, 130), P(40, 150))) Kit.Shape(c, cloth, C("#FFFFFF"), L, 6, false);
        S(c, Kit.Box(130, 30, 44, 50, 14), "#BFE3FF"); S(c, Kit.Flower(152, 22, 22), "#FFB7C9", 0, false);
        S(c, Kit.Oval(240, 64, 40, 12), "#FFFFFF", 0, false); S(c, Kit.Box(222, 40, 36, 26, 10), "#FF9EBB", 4);
    }

    static void Chair(SKCanvas c)
    {
        S(c, Kit.Box(40, 20, 140, 180, 40), "#FFF1A8");
        S(c, Kit.Heart(110, 100, 70), "#FF9EBB");
        // The legs start at y 180, in front of the back, and the seat painted next covers their
        // top 44 units.
        S(c, Kit.Box(50, 180, 20, 150, 8), "#C9946E", 0); S(c, Kit.Box(150, 180, 20, 150, 8), "#C9946E", 0);
        S(c, Kit.Box(24, 180, 172, 44, 18), "#FFE17A");
    }

    static void Bookshelf(SKCanvas c)
    {
        S(c, Kit.Box(20, 20, 260, 390, 20), "#E8C6A6", 12, false);
        string[] books = { "#FF9EBB", "#BFE3FF", "#FFF1A8", "#BFF0D4", "#D9C8FF", "#FFD3B0" };
        for (int shelf = 0; shelf < 3; shelf++)
        {
            // Compartments are 106 tall and start 120 apart, at y 40, 160 and 280, which leaves a
            // board of 14 between them.
            float y = 40 + shelf * 120;
            S(c, Kit.Box(36, y, 228, 106, 10), "#F7E3CF", 0, false);
            float x = 46;
            // A shelf takes at most six things, and none starts at x 230 or beyond, which keeps
            // the last one inside the compartment's right edge at 264. The middle shelf stops
            // early for this reason: after the plant x is 212, one more book is 29 wide, and x
            // becomes 245.
            for (int i = 0; i < 6 && x < 230; i++)
            {
                // The remainders vary the sizes without a random source, so the shelf looks the
                // same each time. On the top shelf widths alternate between 24 and 31 and heights
                // between 70 and 83. A height can't exceed 95, so books stay below the
                // compartment's 106.
                float w = 24 + (i * 7 + shelf * 5) % 14, h = 70 + (i * 13 + shelf * 7) % 26;
                // The plant takes the place of the fourth book on the middle shelf. Since continue
                // skips the book code, x has to be moved on here.
                if (shelf == 1 && i == 3) { S(c, Kit.Box(x + 4, y + 106 - 50, 50, 50, 10), "#BFE3FF"); S(c, Kit.Flower(x + 29, y + 44, 18), "#FFB7C9", 0, false); x += 60; continue; }
                S(c, Kit.Box(x, y + 106 - h, w, h, 6), books[(i + shelf) % books.Length], 4, false);
                x += w + 4;
            }
        }
    }

    static void Wardrobe(SKCanvas c)
    {
        // Box and oval both span x 30 to 290, so the union gains a curved top without a step at
        // the sides.
        S(c, Kit.Union(Kit.Box(30, 40, 260, 370, 24), Kit.Oval(160, 46, 130, 34)), "#FFD3E0", 14);
        using (var door = Kit.Box(50, 70, 106, 310, 16)) Kit.Shape(c, door, C("#FFE8EF"), L, 6, true);
        using (var door = Kit.Box(164, 70, 106, 310, 16)) Kit.Shape(c, door, C("#FFE8EF"), L, 6, true);
        S(c, Kit.Heart(103, 140, 44), "#FF9EBB"); S(c, Kit.Heart(217, 140, 44), "#FF9EBB");
        Kit.Dot(c, 144, 240, 8, C("#FFCB52")); Kit.Dot(c, 176, 240, 8, C("#FFCB52"));
        S(c, Kit.Box(50, 404, 30, 30, 8), "#C9946E", 0); S(c, Kit.Box(240, 404, 30, 30, 8), "#C9946E", 0);
    }

    static void Vanity(SKCanvas c)
    {
        S(c, Kit.Oval(170, 120, 100, 110), "#FFCB52", 8);
        // The shine isn't clipped. It stays within the glass only because both ends of the line
        // lie well inside the 80 by 90 oval, so check it again if the mirror moves or shrinks.
        using (var glass = Kit.Oval(170, 120, 80, 90)) { Kit.FillPath(c, glass, C("#DDF0FF")); using var shine = Kit.Stroke(SKColors.White, 12); c.DrawLine(130, 170, 190, 60, shine); Kit.StrokePath(c, glass, Kit.OutlineOf(C("#FFCB52")), 4); }
        S(c, Kit.Box(30, 230, 280, 60, 18), "#FFFFFF");
        S(c, Kit.Box(40, 280, 260, 120, 14), "#FFD3E0");
        Kit.Line(c, Kit.OutlineOf(C("#FFD3E0")), 4, P(170, 286), P(170, 396));
        Kit.Dot(c, 150, 340, 7, C("#FFCB52")); Kit.Dot(c, 190, 340, 7, C("#FFCB52"));
        S(c, Kit.Box(60, 196, 30, 40, 8), "#D9C8FF"); S(c, Kit.Circle(260, 214, 18), "#FF9EBB");
    }

    static void Clock(SKCanvas c)
    {
        S(c, Kit.Circle(60, 50, 34), "#FF9EBB"); S(c, Kit.Circle(160, 50, 34), "#FF9EBB");
        S(c, Kit.Circle(110, 120, 90), "#FFFFFF");
        using (var ring = Kit.Circle(110, 120, 80)) Kit.StrokePath(c, ring, C("#FF9EBB"), 12);
        // Angles run clockwise from twelve: sine gives x, and cosine is subtracted because y grows
        // downwards. At i = 3 the angle is a quarter turn, so the dot lands at (168, 120), the
        // three o'clock place, and is a large one because 3 % 3 is 0.
        for (int i = 0; i < 12; i++) { double a = i * Math.PI / 6; Kit.Dot(c, 110 + (float)Math.Sin(a) * 58, 120 - (float)Math.Cos(a) * 58, i % 3 == 0 ? 6 : 3.5f, Palette.UiText); }
        Kit.Line(c, Palette.UiText, 8, P(110, 120), P(110, 78)); Kit.Line(c, Palette.UiText, 8, P(110, 120), P(140, 134));
        Kit.Dot(c, 110, 120, 9, C("#FF7EA8"));
    }

    static void Cushion(SKCanvas c)
    {
        // The path serves three times: filled and outlined, then as the clip for the stripes, then
        // stroked again because the stripes paint over the inner half of the outline. PartyHat and
        // EasterEgg depend on the same order.
        using var body = Kit.Blob(P(20, 40), P(120, 56), P(220, 40), P(204, 100), P(220, 180), P(120, 164), P(20, 180), P(36, 100));
        Kit.Shape(c, body, C("#BFF0D4"), L);
        Kit.Clipped(c, body, () => { for (float x = 0; x < 240; x += 48) { using var p = Kit.Fill(SKColors.White.WithAlpha(170)); c.DrawRect(x, 0, 18, 200, p); } });
        Kit.StrokePath(c, body, Kit.OutlineOf(C("#BFF0D4")), L);
        S(c, Kit.Heart(120, 110, 64), "#FF9EBB");
    }

    static void Piano(SKCanvas c)
    {
        S(c, Kit.Box(30, 30, 340, 230, 24), "#FFFFFF", 12);
        S(c, Kit.Box(20, 200, 360, 60, 14), "#FFE3EC");
        using (var keys = Kit.Box(36, 212, 328, 40, 6))
        {
            Kit.FillPath(c, keys, SKColors.White);
            // Thirteen lines divide the width of 328 into fourteen white keys of about 23.4 each.
            for (int i = 1; i < 14; i++) Kit.Line(c, C("#E0C0D0"), 3, P(36 + i * 23.4f, 212), P(36 + i * 23.4f, 252));
            // Black keys sit on the lines between white keys. Counting from C, gaps 2 and 6 of an
            // octave are E to F and B to C, which have no black key, so the 13 gaps give 10 black
            // keys.
            for (int i = 0; i < 13; i++) if (i % 7 != 2 && i % 7 != 6) S(c, Kit.Box(52 + i * 23.4f, 212, 14, 24, 3), "#5B3A4A", 0, false);
            Kit.StrokePath(c, keys, C("#B98FA8"), 4);
        }
        S(c, Kit.Box(40, 250, 24, 120, 8), "#F4A7C0", 0); S(c, Kit.Box(336, 250, 24, 120, 8), "#F4A7C0", 0);
        S(c, Kit.Box(150, 90, 100, 70, 8), "#FFF8EE", 4);
        Kit.Line(c, Palette.UiText, 4, P(170, 110), P(230, 110)); Kit.Line(c, Palette.UiText, 4, P(170, 130), P(220, 130));
        Kit.Shape(c, Kit.Union(Kit.Oval(320, 130, 14, 11), Kit.Box(330, 74, 6, 56, 3)), Palette.UiText, 0, 0, false);
    }

    // ---- outdoors ----

    static void Bench(SKCanvas c)
    {
        S(c, Kit.Box(30, 40, 360, 40, 14), "#FFB7C9"); S(c, Kit.Box(30, 94, 360, 40, 14), "#FFB7C9");
        S(c, Kit.Box(16, 150, 388, 38, 12), "#FF9EBB");
        // One pass draws the leg and back post of one side, after the slats and seat so that they
        // stand in front. 346 mirrors 50 in the 420 width (420 - 50 - 24).
        foreach (var x in new[] { 50f, 346f }) { S(c, Kit.Box(x, 180, 24, 74, 8), "#9C8FD8", 0); S(c, Kit.Box(x, 30, 24, 130, 8), "#9C8FD8", 0); }
    }

    static void Fence(SKCanvas c)
    {
        S(c, Kit.Box(6, 80, 428, 28, 8), "#FFFFFF", 4); S(c, Kit.Box(6, 150, 428, 28, 8), "#FFFFFF", 4);
        // Pickets are 56 wide and start 84 apart, leaving gaps of 28 where the rails show. x takes
        // 16, 100, 184, 268 and 352, so the last picket ends at 408, short of the rails' end at
        // 434.
        for (float x = 16; x < 430; x += 84)
            S(c, Kit.Rounded(Kit.Poly(true, P(x, 214), P(x, 40), P(x + 28, 10), P(x + 56, 40), P(x + 56, 214)), 10), "#FFFFFF", 8);
        Kit.Shape(c, Kit.Flower(100, 184, 22), C("#FFB7C9"), 4, 0, false); Kit.Shape(c, Kit.Flower(330, 186, 20), C("#FFF1A8"), 4, 0, false);
    }

    static void LampPost(SKCanvas c)
    {
        S(c, Kit.Box(60, 430, 60, 40, 12), "#9C8FD8");
        S(c, Kit.Box(78, 140, 24, 300, 10), "#9C8FD8", 0);
        // Painted between post and lantern, so the light falls over the post but stays behind the
        // lantern.
        Kit.Glow(c, 90, 100, 90, C("#FFF3B0").WithAlpha(170));
        S(c, Kit.Rounded(Kit.Poly(true, P(40, 140), P(140, 140), P(124, 60), P(56, 60)), 10), "#FFF1A8");
        S(c, Kit.Rounded(Kit.Poly(true, P(36, 66), P(144, 66), P(90, 16)), 10), "#9C8FD8");
        S(c, Kit.Box(30, 136, 120, 20, 8), "#9C8FD8", 0);
        Kit.Shape(c, Kit.Heart(90, 250, 40), C("#FF9EBB"), 4, 3, false);
    }

    static void Fountain(SKCanvas c)
    {
        // Skia measures angles clockwise from the right, so a sweep of 180 from 180 follows the
        // upper half of the circle, from (120, 140) over (200, 60) to (280, 140). The jet is
        // painted first so that the upper bowl, drawn later around y 130, hides both its ends.
        using (var water = new SKPathBuilder()) { water.AddArc(SKRect.Create(120, 60, 160, 160), 180, 180); using var wp = water.Detach(); Kit.StrokePath(c, wp, C("#A8DDF5"), 26); Kit.StrokePath(c, wp, SKColors.White.WithAlpha(200), 8); }
        S(c, Kit.Oval(200, 300, 190, 50), "#E3DAF5", 8);
        S(c, Kit.Box(14, 250, 372, 60, 28), "#E3DAF5", 10);
        using (var pool = Kit.Oval(200, 256, 170, 30)) Kit.Shape(c, pool, C("#A8DDF5"), 4, 0, false);
        S(c, Kit.Box(176, 130, 48, 130, 14), "#E3DAF5");
        S(c, Kit.Oval(200, 130, 80, 22), "#E3DAF5", 6);
        S(c, Kit.Drop(200, 60, 20), "#A8DDF5");
        foreach (var x in new[] { 110f, 290f }) Kit.Dot(c, x, 210, 8, C("#A8DDF5"));
    }

    /// <summary>
    /// The rectangle is only the wall. Shopfront adds a roof that rises 0.35 of the width above it,
    /// so the ridge is at 150 - 112 = 38, and eaves that reach 20 past each side, from x 30 to 390.
    /// </summary>
    static void House(SKCanvas c) => Scenery.Shopfront(c, SKRect.Create(50, 150, 320, 286), C("#FFE3CF"), C("#FF9EBB"), C("#E07A9B"));

    static void Mailbox(SKCanvas c)
    {
        S(c, Kit.Box(88, 150, 24, 164, 8), "#C9946E", 0);
        S(c, Kit.Union(Kit.Box(20, 60, 160, 100, 20), Kit.Oval(100, 64, 80, 40)), "#7CC8FF");
        S(c, Kit.Box(150, 20, 12, 70, 5), "#FF7EA8", 0); S(c, Kit.Box(150, 20, 40, 28, 6), "#FF7EA8", 0);
        S(c, Kit.Box(50, 96, 70, 44, 8), "#FFFFFF", 0, false); S(c, Kit.Heart(85, 118, 26), "#FF7EA8", 0, false);
    }

    static void Tulips(SKCanvas c)
    {
        foreach (var (x, h, col) in new[] { (70f, 130f, "#FF9EBB"), (130f, 150f, "#FFE17A"), (190f, 136f, "#D9C8FF") })
        {
            // h is the stem's length above y 220, and the bloom's points are offset by it too, so
            // changing h moves the flower as a whole. A 7 wide line over a 12 wide one leaves 2.5
            // of outline on each side. The stem ends at 220, behind the pot's rim (192 to 226),
            // which is painted after the loop.
            Kit.Line(c, Kit.OutlineOf(C("#7FD6A0")), 12, P(x, 220), P(x, 220 - h)); Kit.Line(c, C("#7FD6A0"), 7, P(x, 220), P(x, 220 - h));
            S(c, Kit.Oval(x - 18, 200 - h * 0.4f, 12, 30), "#7FD6A0", 0, false);
            S(c, Kit.Rounded(Kit.Poly(true, P(x - 30, 220 - h), P(x - 30, 170 - h), P(x - 14, 186 - h), P(x, 164 - h), P(x + 14, 186 - h), P(x + 30, 170 - h), P(x + 30, 220 - h), P(x, 240 - h)), 10), col);
        }
        S(c, Kit.Rounded(Kit.Poly(true, P(30, 200), P(230, 200), P(200, 294), P(60, 294)), 16), "#FFB38A");
        S(c, Kit.Box(20, 192, 220, 34, 12), "#FFC9A8");
    }

    // ---- events ----

    static void Cake(SKCanvas c)
    {
        S(c, Kit.Oval(160, 312, 146, 22), "#FFFFFF", 0, false);
        S(c, Kit.Box(30, 200, 260, 110, 24), "#FFB7C9");
        S(c, Kit.Box(70, 110, 180, 100, 22), "#FFF8EE");
        using (var drip = Kit.Blob(P(30, 214), P(90, 200), P(160, 206), P(230, 198), P(290, 214), P(270, 240), P(240, 228), P(210, 246), P(170, 230), P(130, 248), P(90, 230), P(56, 242)))
            Kit.Shape(c, drip, C("#FFFFFF"), L, 4, false);
        foreach (var x in new[] { 110f, 160f, 210f })
        {
            // The candle runs from y 60 to 114, four units into the upper tier, so no gap shows.
            // The glow comes next so that it lies behind the flame.
            S(c, Kit.Box(x - 8, 60, 16, 54, 6), x == 160 ? "#BFE3FF" : "#FFE17A", 0);
            Kit.Glow(c, x, 46, 26, C("#FFF3B0").WithAlpha(200));
            S(c, Kit.Drop(x, 50, 9), "#FFB347", 0, false);
        }
        foreach (var x in new[] { 60f, 110f, 160f, 210f, 260f }) Kit.Shape(c, Kit.Circle(x, 270, 10), C("#FF5C8A"), 4, 0, true);
        Kit.Shape(c, Kit.Heart(160, 160, 50), C("#FF7EA8"), 4, 4, true);
    }

    static void Balloons(SKCanvas c)
    {
        // Strings get their own loop before the balloons, because in a single loop a later
        // balloon's string could cross an earlier balloon. Both loops must list the same
        // positions: a string starts at y + 90, just under the knot that the second loop draws.
        foreach (var (x, y, col) in new[] { (80f, 150f, "#FF9EBB"), (220f, 140f, "#7CC8FF"), (150f, 90f, "#FFE17A") })
        {
            using var str = Kit.Curve(P(x, y + 90), P(x + 10, y + 180), P(150, 400), P(150, 450));
            Kit.StrokePath(c, str, C("#B98FA8"), 4);
        }
        foreach (var (x, y, col) in new[] { (80f, 150f, "#FF9EBB"), (220f, 140f, "#7CC8FF"), (150f, 90f, "#FFE17A") })
        {
            S(c, Kit.Oval(x, y, 62, 76), col);
            S(c, Kit.Rounded(Kit.Poly(true, P(x - 12, y + 86), P(x + 12, y + 86), P(x, y + 72)), 3), col, 0, false);
        }
        S(c, Kit.Heart(150, 440, 30), "#FF7EA8", 0);
    }

    static void PartyHat(SKCanvas c)
    {
        using var cone = Kit.Rounded(Kit.Poly(true, P(110, 40), P(200, 270), P(20, 270)), 12);
        Kit.Shape(c, cone, C("#D9C8FF"), L, 10, true);
        // The bands cross the full 220 width, and the clip trims them to the slope of the cone.
        Kit.Clipped(c, cone, () => { for (int i = 0; i < 5; i++) { using var band = Kit.Box(0, 90 + i * 50, 220, 18, 0); Kit.FillPath(c, band, C("#FFF1A8")); } });
        Kit.StrokePath(c, cone, Kit.OutlineOf(C("#D9C8FF")), L);
        S(c, Kit.Box(14, 256, 192, 30, 15), "#FF9EBB");
        S(c, Kit.Union(Kit.Circle(110, 32, 24), Kit.Circle(92, 22, 14), Kit.Circle(128, 22, 14)), "#FF7EA8");
    }

    static void ChristmasTree(SKCanvas c)
    {
        // At scale 1.22 the pine's tip is at 420 - 300 * 1.22 = 54, where the star centred at y 46
        // covers it. The pot painted next hides the foot of the trunk.
        Scenery.Pine(c, 170, 420, 1.22f, C("#6FC49E"));
        S(c, Kit.Box(120, 410, 100, 44, 12), "#FF9EBB");
        // The fixed seed gives a bauble the same colour whenever the tree is drawn. Next(4)
        // excludes 4, so its argument has to follow the number of colours in baubles.
        var rnd = new Random(4);
        string[] baubles = { "#FF5C8A", "#FFE17A", "#7CC8FF", "#FFFFFF" };
        foreach (var (x, y) in new[] { (150f, 110f), (200f, 160f), (120f, 200f), (230f, 250f), (160f, 270f), (90f, 300f), (260f, 330f), (180f, 340f) })
            Kit.Shape(c, Kit.Circle(x, y, 13), C(baubles[rnd.Next(4)]), 4, 2, true);
        Kit.Shape(c, Kit.Star(170, 46, 36, 16), C("#FFD35C"), 5, 4, true);
    }

    static void Pumpkin(SKCanvas c)
    {
        S(c, Kit.Box(150, 16, 24, 60, 10), "#7FBF6A", 0);
        // The two side lobes overlap between x 150 and 170; the middle lobe painted over them
        // covers that seam.
        foreach (var (x, rx) in new[] { (90f, 80f), (230f, 80f) }) S(c, Kit.Oval(x, 170, rx, 100), "#FFA95E", 10, false);
        S(c, Kit.Oval(160, 170, 84, 104), "#FFB870", 10, true);
        S(c, Kit.Rounded(Kit.Poly(true, P(104, 140), P(134, 140), P(119, 116)), 4), "#7A4A2A", 0, false);
        S(c, Kit.Rounded(Kit.Poly(true, P(186, 140), P(216, 140), P(201, 116)), 4), "#7A4A2A", 0, false);
        // A clockwise sweep of 140 from 20 degrees passes through the bottom of the oval at y 210,
        // which makes the mouth a smile.
        using var grin = new SKPathBuilder(); grin.AddArc(SKRect.Create(110, 150, 100, 60), 20, 140); using var gp = grin.Detach(); Kit.StrokePath(c, gp, C("#7A4A2A"), 8);
        S(c, Kit.Blob(P(176, 40), P(220, 20), P(240, 50), P(200, 60)), "#7FD6A0", 0, false);
    }

    static void Snowman(SKCanvas c)
    {
        S(c, Kit.Circle(130, 280, 94), "#FFFFFF");
        S(c, Kit.Circle(130, 140, 66), "#FFFFFF");
        S(c, Kit.Box(70, 54, 120, 20, 10), "#5B6A9E", 0); S(c, Kit.Box(90, 10, 80, 52, 10), "#5B6A9E", 0); S(c, Kit.Box(90, 44, 80, 12, 0), "#FF7EA8", 0, false);
        Kit.Dot(c, 108, 130, 8, Palette.UiText); Kit.Dot(c, 152, 130, 8, Palette.UiText);
        S(c, Kit.Rounded(Kit.Poly(true, P(130, 146), P(184, 158), P(130, 164)), 3), "#FFA95E", 0, false);
        Kit.Dot(c, 96, 160, 10, C("#FFB7C9")); Kit.Dot(c, 164, 160, 10, C("#FFB7C9"));
        // Head and body overlap from y 186 to 206, and the scarf lies over the lower part of that
        // join. Its tail starts at x 150, clear of the buttons centred on x 130.
        S(c, Kit.Box(66, 196, 128, 26, 12), "#FF7EA8", 0); S(c, Kit.Box(150, 206, 28, 70, 10), "#FF7EA8", 0);
        foreach (var y in new[] { 250f, 290f, 330f }) Kit.Dot(c, 130, y, 8, C("#7CC8FF"));
    }

    static void EasterEgg(SKCanvas c)
    {
        using var egg = Kit.Blob(P(110, 14), P(190, 110), P(196, 200), P(110, 266), P(24, 200), P(30, 110));
        Kit.Shape(c, egg, C("#BFE3FF"), L, 10, true);
        Kit.Clipped(c, egg, () =>
        {
            // The zigzag and the band run past both sides of the egg, and the clip cuts them to
            // its edge.
            using var zig = Kit.Poly(false, P(0, 130), P(30, 110), P(60, 130), P(90, 110), P(120, 130), P(150, 110), P(180, 130), P(210, 110));
            Kit.StrokePath(c, zig, C("#FFFFFF"), 14);
            using var band = Kit.Box(0, 170, 220, 26, 0); Kit.FillPath(c, band, C("#FFB7C9"));
            foreach (var x in new[] { 60f, 110f, 160f }) Kit.Dot(c, x, 70, 9, C("#FFF1A8"));
            foreach (var x in new[] { 80f, 140f }) Kit.Dot(c, x, 226, 9, C("#D9C8FF"));
        });
        Kit.StrokePath(c, egg, Kit.OutlineOf(C("#BFE3FF")), L);
    }

    static void Garland(SKCanvas c)
    {
        using var rope = new SKPathBuilder(); rope.MoveTo(10, 30); rope.QuadTo(230, 110, 450, 30);
        using var rp = rope.Detach(); Kit.StrokePath(c, rp, C("#B98FA8"), 5);
        string[] flags = { "#FF9EBB", "#BFE3FF", "#FFF1A8", "#BFF0D4", "#D9C8FF", "#FFD3B0", "#FF9EBB" };
        for (int i = 0; i < 7; i++)
        {
            // Puts flag i on the rope by evaluating the rope's quadratic curve at t, so the 30,
            // 110, 30 here must match the points given to rope. x is linear in t because the
            // control point's 230 lies midway between 10 and 450. For i = 3, t is 0.5, so x is 230
            // and y is 7.5 + 55 + 7.5 = 70.
            float t = (i + 0.5f) / 7, x = 10 + t * 440, y = (1 - t) * (1 - t) * 30 + 2 * (1 - t) * t * 110 + t * t * 30;
            S(c, Kit.Rounded(Kit.Poly(true, P(x - 28, y), P(x + 28, y), P(x, y + 90)), 8), flags[i], 6);
        }
    }

    static void Fireworks(SKCanvas c)
    {
        foreach (var (x, y, r, col) in new[] { (140f, 150f, 110f, "#FF7EA8"), (260f, 230f, 80f, "#7CC8FF"), (250f, 90f, 60f, "#FFD35C") })
        {
            for (int i = 0; i < 12; i++)
            {
                double a = i * Math.PI / 6;
                // A ray runs from 0.3 r to r, for the largest burst from 33 to 110, which leaves
                // the middle free for the sparkle drawn after the loop.
                float x1 = x + (float)Math.Cos(a) * r * 0.3f, y1 = y + (float)Math.Sin(a) * r * 0.3f, x2 = x + (float)Math.Cos(a) * r, y2 = y + (float)Math.Sin(a) * r;
                Kit.Line(c, Kit.OutlineOf(C(col)), 11, P(x1, y1), P(x2, y2));
                Kit.Line(c, C(col), 6, P(x1, y1), P(x2, y2));
                Kit.Dot(c, x2, y2, 7, C("#FFF6C2"));
            }
            Kit.Shape(c, Kit.Sparkle(x, y, r * 0.24f), C("#FFFFFF"), 3, 0, false, Kit.OutlineOf(C(col)));
        }
    }
}
