// The background scenes, each painted in the 1080 x 1620 scene space. The middle and lower part
// of every scene is kept calm so the dolls and stickers placed on it stay the centre of attention.
using SkiaSharp;
using static Atelier.Art.Scenery;

namespace Atelier.Art;

/// <summary>
/// Keeps the background painters private and offers them through List, where a caller picks an
/// entry and invokes its paint delegate with a canvas. Each painter lays its scene down from back
/// to front, so the order of the statements is the depth order and moving a line changes what
/// covers what. Coordinates are absolute scene units, and many shapes run past the edges on purpose
/// so that their ends and rounded corners fall outside the picture. The painters keep no state
/// between calls, seed their own random numbers with constants, and undo every canvas rotation they
/// make. The larger props come from Scenery, while shapes and strokes are built with Kit.
/// </summary>
public static class Scenes
{
    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// The painters are private, so a scene can be reached only through its entry here. The
    /// delegates neither scale nor clip to a target size; the caller has to set the canvas up for
    /// scene units first. The readonly modifier protects the array reference, not its elements.
    /// </summary>
    public static readonly (string name, string what, Action<SKCanvas> paint)[] List =
    {
        ("bg1", "bedroom", Bedroom),
        ("bg2", "living room", LivingRoom),
        ("bg3", "cafe", Cafe),
        ("bg4", "garden", Garden),
        ("bg5", "beach", Beach),
        ("bg6", "night sky", NightSky),
        ("bg_house1", "classroom", Classroom),
        ("bg_house2", "street", Street),
        ("bg_house3", "snowy village", SnowyVillage),
        ("bg_house4", "stage", Stage),
        ("bg_house5", "park", Park),
    };

    static void Bedroom(SKCanvas c)
    {
        Wall(c, 1060, C("#FFE1EA"), C("#FFD3E0"));
        Floor(c, 1060, C("#F3CFAE"));
        Window(c, SKRect.Create(150, 230, 340, 380), C("#BFE3FF"), C("#E6F4FF"), false, C("#FFB7C9"));
        // The lambda positions its picture from the rectangle it is handed rather than from scene
        // coordinates, so the picture needs no edit when the frame's numbers change.
        Frame(c, SKRect.Create(690, 250, 150, 120), C("#FFD3B0"), r => Kit.Shape(c, Kit.Heart(r.MidX, r.MidY, 70), C("#FF9EBB"), 4, 6, true));
        Frame(c, SKRect.Create(870, 300, 110, 140), C("#D9C8FF"), r => { Sun(c, r.MidX, r.MidY - 10, 26); Hills(c, r.Bottom - 20, 20, C("#A6E3BC"), 5, r.Bottom + 10); });
        // bed along the right wall, pillows and a heart headboard
        S(c, Kit.Union(Kit.Box(640, 640, 400, 520, 60), Kit.Heart(840, 700, 260)), C("#F4A7C0"), 16, true);
        S(c, Kit.Box(600, 860, 480, 200, 40), C("#FFFFFF"), 14);
        // The quilt starts at 940, 80 below the top of the white sheet, which leaves a strip of
        // sheet showing. The two pillows end at 920 and 924, so they lie on that strip without
        // touching the quilt.
        S(c, Kit.Box(620, 940, 460, 190, 46), C("#BFE3FF"), 16, true);
        // This box repeats the quilt's numbers to act as the clip for the dots, so a change to one
        // must be made to both. The clip keeps dots near the rounded corners from spilling outside
        // the quilt.
        using (var dots = Kit.Box(620, 940, 460, 190, 46)) Kit.Clipped(c, dots, () => { for (float x = 650; x < 1080; x += 70) for (float y = 975; y < 1130; y += 60) Kit.Dot(c, x + (y % 120 == 0 ? 35 : 0), y, 9, SKColors.White.WithAlpha(200)); });
        S(c, Kit.Box(700, 830, 160, 90, 40), C("#FFF8EE"), 10, true);
        S(c, Kit.Box(880, 840, 150, 84, 40), C("#FFF1A8"), 10, true);
        // bedside table with a little lamp
        S(c, Kit.Box(470, 900, 130, 170, 18), C("#E8C6A6"), 12);
        // Splits the table front into two drawers, with one knob above the line at 945 and one
        // below it at 1025.
        Kit.Line(c, Kit.OutlineOf(C("#E8C6A6")), 4, P(480, 980), P(590, 980));
        Kit.Dot(c, 535, 945, 7, C("#FFFFFF")); Kit.Dot(c, 535, 1025, 7, C("#FFFFFF"));
        // The stem ends at 900, exactly on the table top, and is centred on 535 like the table.
        // The shade follows it and reaches down to 830, hiding the stem's upper 10 units.
        S(c, Kit.Box(525, 820, 20, 80, 6), C("#FFFFFF"), 0);
        S(c, Kit.Rounded(Kit.Poly(true, P(495, 760), P(575, 760), P(600, 830), P(470, 830)), 14), C("#FFF1A8"), 8, true);
        Rug(c, 400, 1330, 330, 120, C("#D9C8FF"), C("#FFFFFF"));
        Plant(c, 90, 1090, 0.9f, C("#FFB7C9"));
    }

    static void LivingRoom(SKCanvas c)
    {
        DottedWall(c, 1080, C("#EFE6FF"), C("#E2D5FF"));
        Floor(c, 1080, C("#EBC9A6"));
        Window(c, SKRect.Create(330, 170, 420, 360), C("#BFE3FF"), C("#E6F4FF"), false, C("#BFF0D4"));
        Frame(c, SKRect.Create(80, 260, 130, 170), C("#FFB7C9"), r => Kit.Shape(c, Kit.Flower(r.MidX, r.MidY, 40), C("#FFF1A8"), 4, 4, false));
        Frame(c, SKRect.Create(870, 240, 130, 130), C("#BFE3FF"), r => Kit.Shape(c, Kit.Star(r.MidX, r.MidY, 44, 22), C("#FFE27A"), 4, 4, false));
        // sofa
        var sofa = C("#FF9EBB");
        S(c, Kit.Box(200, 720, 680, 260, 70), sofa, 20, true);
        // Both seat cushions take their tint from the sofa colour, so recolouring the sofa needs
        // only the one variable. They span 240 to 530 and 550 to 840, leaving a gap of 20 between
        // them.
        S(c, Kit.Box(240, 880, 290, 120, 36), Kit.Lighter(sofa, 0.25f), 14, true);
        S(c, Kit.Box(550, 880, 290, 120, 36), Kit.Lighter(sofa, 0.25f), 14, true);
        // The arms come after the cushions because they overlap them: this one ends at 260 while
        // the left cushion begins at 240, so the arm appears in front.
        S(c, Kit.Box(150, 820, 110, 230, 50), sofa, 16, true);
        S(c, Kit.Box(820, 820, 110, 230, 50), sofa, 16, true);
        S(c, Kit.Box(270, 790, 130, 110, 30), C("#FFF1A8"), 10, true);
        S(c, Kit.Box(690, 790, 130, 110, 30), C("#BFF0D4"), 10, true);
        foreach (var x in new[] { 200f, 870f }) S(c, Kit.Box(x, 1040, 24, 50, 8), C("#C9946E"), 0);
        Lamp(c, 1010, 1090, 0.9f, C("#FFF1A8"));
        Plant(c, 80, 1110, 1f, C("#BFE3FF"));
        Rug(c, 540, 1340, 400, 130, C("#FFF1A8"), C("#FFB7C9"));
    }

    static void Cafe(SKCanvas c)
    {
        using (var p = Kit.Fill(C("#FFF3D6"))) c.DrawRect(0, 0, W, 1100, p);
        // checked lower wall under a chair rail
        using (var p = Kit.Fill(C("#FFFFFF"))) c.DrawRect(0, 760, W, 340, p);
        // A tile is painted where column plus row is even: x 80, y 760 gives 1 + 0 and stays
        // white, while x 80, y 840 gives 1 + 1 and is coloured. The last row runs from 1080 to
        // 1160, past the wall's end at 1100, so the floor must be drawn after the tiles.
        using (var p = Kit.Fill(C("#BFF0D4"))) for (float x = 0; x < W; x += 80) for (float y = 760; y < 1100; y += 80) if (((int)(x / 80) + (int)((y - 760) / 80)) % 2 == 0) c.DrawRect(x, y, 80, 80, p);
        S(c, Kit.Box(-10, 740, W + 20, 34, 8), C("#E8C6A6"), 0);
        Floor(c, 1100, C("#E4B994"));
        Bunting(c, 60, 60, new[] { C("#FFB7C9"), C("#BFE3FF"), C("#FFF1A8"), C("#BFF0D4"), C("#D9C8FF") });
        // menu board
        S(c, Kit.Box(90, 240, 330, 400, 26), C("#C9946E"), 10);
        using (var board = Kit.Box(115, 265, 280, 350, 16)) { Kit.FillPath(c, board, C("#5E7F74")); Kit.StrokePath(c, board, C("#3F5C52"), 4); }
        for (int i = 0; i < 5; i++) Kit.Line(c, SKColors.White.WithAlpha(200), 7, P(150, 360 + i * 50), P(300 + (i % 2) * 40, 360 + i * 50));
        Kit.Shape(c, Kit.Heart(255, 305, 50), C("#FFB7C9"), 3, 0, false);
        // hanging lamps
        foreach (var x in new[] { 560f, 800f })
        {
            // The cord runs down to 250, 10 below the top of the shade, so the shade drawn later
            // hides its end.
            Kit.Line(c, C("#B98FA8"), 4, P(x, 0), P(x, 250));
            Kit.Glow(c, x, 320, 120, C("#FFF3B0").WithAlpha(130));
            // Starting at 180 degrees and sweeping 180 traces the upper half of the oval from left
            // to right, since Skia's angles grow clockwise. Close then adds the flat lower edge at
            // y 315, half the oval's height below 240.
            using var shade = new SKPathBuilder(); shade.AddArc(SKRect.Create(x - 80, 240, 160, 150), 180, 180); shade.Close();
            S(c, shade.Detach(), C("#FFB7C9"), 10, true);
        }
        // the counter with a cake display
        S(c, Kit.Box(560, 500, 470, 40, 12), C("#FFFFFF"), 0);
        foreach (var (x, col) in new[] { (630f, "#FFB7C9"), (760f, "#FFF1A8"), (900f, "#D9C8FF") })
        {
            // Each cake stands on the shelf, whose top is at 500. The icing overlaps the cake by
            // 10 and the cherry dips 2 into the icing, so the three have to be drawn from the
            // bottom up.
            S(c, Kit.Box(x - 50, 440, 100, 60, 16), C(col), 8, true);
            S(c, Kit.Box(x - 56, 430, 112, 20, 10), C("#FFFFFF"), 0);
            Kit.Dot(c, x, 420, 12, C("#E0457B"));
        }
        // The counter reaches x 1120 and its top 1140, so their right ends are cut off by the
        // scene edge at 1080 and the counter seems to continue.
        S(c, Kit.Box(520, 880, 600, 240, 30), C("#F4A7C0"), 18, true);
        S(c, Kit.Box(500, 860, 640, 50, 20), C("#FFFFFF"), 8);
        foreach (var (x, col) in new[] { (640f, "#FFF8EE"), (780f, "#BFE3FF") })
        {
            S(c, Kit.Box(x - 40, 780, 80, 80, 16), C(col), 10, true);
            // The sweep from -90 through 180 degrees draws only the right half of the circle. The
            // arc is stroked without being closed, so no line joins its two ends.
            using var h = new SKPathBuilder(); h.AddArc(SKRect.Create(x + 26, 796, 40, 40), -90, 180); using var hp = h.Detach(); Kit.StrokePath(c, hp, Kit.OutlineOf(C(col)), 8);
        }
        // a round table and two chairs by the window side
        foreach (var x in new[] { 120f, 420f }) { S(c, Kit.Box(x - 55, 1040, 110, 26, 12), C("#FFB7C9"), 0); S(c, Kit.Box(x - 12, 1060, 24, 140, 8), C("#E8C6A6"), 0); S(c, Kit.Box(x - 50, 900, 100, 150, 40), C("#FFB7C9"), 10); }
        S(c, Kit.Oval(270, 1010, 130, 34), C("#FFFFFF"), 8);
        S(c, Kit.Box(258, 1030, 24, 200, 8), C("#E8C6A6"), 0);
        Plant(c, 1010, 1130, 0.75f, C("#FFD3B0"));
    }

    static void Garden(SKCanvas c)
    {
        Sky(c, 900, C("#9FD6FF"), C("#DFF2FF"));
        Sun(c, 860, 200, 90);
        Cloud(c, 80, 150, 300); Cloud(c, 560, 330, 240);
        Hills(c, 780, 120, C("#BFEAC9"), 2, 1000);
        Ground(c, 900, C("#A8E3B8"));
        Fence(c, 1010, 200, C("#FFFFFF"));
        Bush(c, 160, 1040, 300, C("#7FD6A0"), C("#FFB7C9"));
        Bush(c, 920, 1050, 320, C("#7FD6A0"), C("#FFF1A8"));
        Tree(c, 980, 860, 1.2f, C("#8FDCA8"), C("#FF9EBB"));
        // The lower corners sit at 1660, below the scene's bottom edge at 1620, so the rounding
        // and outline there stay out of view.
        using (var path = Kit.Rounded(Kit.Poly(true, P(340, 1660), P(490, 1012), P(590, 1012), P(740, 1660)), 40)) Kit.Shape(c, path, C("#F7E3C4"), Line, 0, false);
        // Stones grow from 26 to 50 as y increases, which makes the path seem to come towards the
        // viewer.
        foreach (var (x, y, r) in new[] { (540f, 1100f, 26f), (520f, 1230f, 34f), (560f, 1380f, 42f), (530f, 1540f, 50f) })
            Kit.Shape(c, Kit.Oval(x, y, r * 1.3f, r * 0.6f), C("#EBD2AE"), 4, 0, false);
        // The constant seed gives the same flowers on every paint; an unseeded generator would
        // move them each time the scene is drawn.
        var rnd = new Random(9);
        var petals = new[] { C("#FFB7C9"), C("#FFF1A8"), C("#D9C8FF"), C("#FFFFFF"), C("#FFD3B0") };
        for (int i = 0; i < 22; i++)
        {
            float x = (float)rnd.NextDouble() * W, y = 1120 + (float)rnd.NextDouble() * 460;
            // Keeps flowers off the path, so fewer than 22 may appear. A skipped pass has used two
            // random numbers and a planted one uses three, so changing this range also shifts the
            // flowers that come after it.
            if (x > 380 && x < 720) continue;
            Flower(c, x, y, 22 + (float)rnd.NextDouble() * 14, petals[i % petals.Length]);
        }
        Kit.Shape(c, Kit.Sparkle(300, 500, 24), SKColors.White, 0, 0, false);
    }

    static void Beach(SKCanvas c)
    {
        Sky(c, 900, C("#8CCBFF"), C("#FFE3EC"));
        Sun(c, 260, 260, 110);
        Cloud(c, 560, 180, 320); Cloud(c, 60, 460, 220);
        // The sea begins at 780, above the sky's lower limit of 900, and runs to 1180. The sand
        // drawn later starts between about 1080 and 1130 and covers its lower edge.
        using (var sea = Kit.Box(-20, 780, W + 40, 400, 0)) using (var p = Kit.Vertical(SKRect.Create(0, 780, W, 400), C("#6FC6E8"), C("#A8E6F0"))) c.DrawPath(sea, p);
        for (int row = 0; row < 3; row++)
            for (float x = -40 + row * 60; x < W; x += 180)
            {
                // A sweep of 140 degrees from 200 takes just the top of the oval, which leaves an
                // open crest. Crests are 90 wide at a step of 180, and each row begins 60 further
                // right, at -40, 20 and 80, so the rows don't line up.
                using var wave = new SKPathBuilder(); wave.AddArc(SKRect.Create(x, 830 + row * 90, 90, 40), 200, 140);
                using var wp = wave.Detach(); Kit.StrokePath(c, wp, SKColors.White.WithAlpha(200), 7);
            }
        using (var sand = Kit.Blob(P(-80, 1130), P(300, 1090), P(700, 1120), P(1160, 1080), P(1160, 1700), P(-80, 1700))) Kit.Shape(c, sand, C("#FFE7B8"), Line, 0, false);
        // The foam repeats the sand's upper points 2 units higher, for example 300, 1088 against
        // 300, 1090. If the shoreline moves, both lists have to move.
        using (var foam = Kit.Curve(P(-40, 1128), P(300, 1088), P(700, 1118), P(1120, 1078))) Kit.StrokePath(c, foam, SKColors.White, 16);
        // palm tree
        using (var trunk = Kit.Curve(P(920, 1300), P(900, 1000), P(860, 700), P(800, 480))) { Kit.StrokePath(c, trunk, Kit.OutlineOf(C("#D9A87A")), 58); Kit.StrokePath(c, trunk, C("#D9A87A"), 46); }
        foreach (var a in new[] { -150f, -110f, -60f, -20f, 20f })
        {
            // Restores the canvas at the end of each pass. Without it the leaf angles would add
            // up, and everything drawn afterwards would be turned as well.
            using var m = new SKAutoCanvasRestore(c);
            c.RotateDegrees(a, 800, 480);
            // All leaves are this one shape, pointing right from the crown; the rotation around
            // 800, 480 fans them out.
            S(c, Kit.Blob(P(800, 470), P(900, 430), P(1040, 470), P(910, 500)), C("#7FD6A0"), 10);
        }
        foreach (var (x, y) in new[] { (790f, 500f), (830f, 510f) }) Kit.Shape(c, Kit.Circle(x, y, 24), C("#B98A64"), 5, 4, true);
        // umbrella, towel, ball
        Kit.Line(c, Kit.OutlineOf(C("#FFFFFF")), 12, P(250, 1000), P(280, 1380));
        // The stripes are four triangles from 255, 960 whose bases at 1060 lie below the canopy,
        // so the clip trims them to its edge. The outline is stroked last to stay on top of the
        // stripes, and the path is disposed only after that stroke.
        using (var um = new SKPathBuilder()) { um.AddArc(SKRect.Create(70, 900, 380, 240), 190, 160); um.Close(); var up = um.Detach(); Kit.FillPath(c, up, C("#FF9EBB")); Kit.Clipped(c, up, () => { using var w = Kit.Fill(SKColors.White); for (int i = 0; i < 4; i++) { using var seg = Kit.Poly(true, P(255, 960), P(70 + i * 100, 1060), P(120 + i * 100, 1060)); c.DrawPath(seg, w); } }); Kit.StrokePath(c, up, Kit.OutlineOf(C("#FF9EBB")), Line); up.Dispose(); }
        // The white bands are plain rectangles that look slanted because they share the towel's
        // rotation. The restore at the end of the block keeps the ball upright.
        using (var m = new SKAutoCanvasRestore(c)) { c.RotateDegrees(-8, 540, 1400); S(c, Kit.Box(380, 1340, 340, 150, 20), C("#BFE3FF"), 10); using var st = Kit.Fill(C("#FFFFFF")); c.DrawRect(380, 1380, 340, 20, st); c.DrawRect(380, 1430, 340, 20, st); }
        S(c, Kit.Circle(820, 1420, 60), C("#FFF1A8"), 8, true);
        // The stripe's ends lie about 54 from the ball's centre, inside its radius of 60, so no
        // clip is needed.
        Kit.Line(c, C("#FF9EBB"), 10, P(770, 1400), P(870, 1440));
        foreach (var (x, y) in new[] { (120f, 1480f), (980f, 1250f) }) Kit.Shape(c, Kit.Star(x, y, 34, 16), C("#FFD3B0"), 4, 4, false);
    }

    static void NightSky(SKCanvas c)
    {
        Sky(c, H, C("#3B4A7A"), C("#7A5AA0"), C("#D9A8D8"));
        Stars(c, 1000, 70, 4);
        // The cut-out circle is shifted 60 right and 50 up, which leaves a crescent that is
        // thickest at the lower left.
        S(c, Kit.Minus(Kit.Circle(780, 300, 130), Kit.Circle(840, 250, 115)), C("#FFF1A8"), 0, true);
        Kit.Glow(c, 760, 300, 260, C("#FFF1A8").WithAlpha(50));
        Cloud(c, 120, 520, 280, C("#B9A8E8"));
        Hills(c, 1140, 160, C("#8C7CC6"), 8);
        Hills(c, 1300, 120, C("#A996DA"), 12);
        // Each house hangs from its centre x and a base y, with s scaling all offsets. For 420,
        // 1330 at 0.8 the eaves are at 1234, the roof peak at 1170 and the wall's foot at 1346.
        foreach (var (x, y, s) in new[] { (200f, 1280f, 1f), (420f, 1330f, 0.8f), (820f, 1300f, 1.1f) })
        {
            S(c, Kit.Rounded(Kit.Poly(true, P(x - 90 * s, y - 120 * s), P(x, y - 200 * s), P(x + 90 * s, y - 120 * s)), 10), C("#E07A9B"), 8);
            S(c, Kit.Box(x - 70 * s, y - 120 * s, 140 * s, 140 * s, 10), C("#F1C6FF"), 10);
            Kit.Glow(c, x, y - 60 * s, 60 * s, C("#FFF1A8").WithAlpha(140));
            S(c, Kit.Box(x - 24 * s, y - 84 * s, 48 * s, 48 * s, 8), C("#FFE27A"), 0);
        }
        Hills(c, 1450, 60, C("#C4B2EC"), 20);
        foreach (var (x, y) in new[] { (150f, 1500f), (940f, 1480f), (560f, 1560f) })
        {
            Kit.Glow(c, x, y, 40, C("#FFF6A0").WithAlpha(180));
            Kit.Dot(c, x, y, 7, C("#FFF6A0"));
        }
    }

    static void Classroom(SKCanvas c)
    {
        Wall(c, 1100, C("#E3F6EC"), C("#D6F0E2"), 40);
        Floor(c, 1100, C("#E8C6A6"));
        S(c, Kit.Box(120, 230, 840, 460, 24), C("#C9946E"), 10);
        using (var board = Kit.Box(150, 260, 780, 400, 14)) { Kit.FillPath(c, board, C("#5E8F7A")); Kit.StrokePath(c, board, C("#3F6A58"), 4); }
        var chalk = SKColors.White.WithAlpha(220);
        using (var heart = Kit.Heart(300, 400, 120)) Kit.StrokePath(c, heart, C("#FFD6E4"), 7);
        using (var star = Kit.Star(780, 420, 80, 38)) Kit.StrokePath(c, star, C("#FFF1A8"), 7);
        Kit.Line(c, chalk, 8, P(440, 360), P(470, 330), P(500, 360), P(530, 330), P(560, 360));
        Kit.Line(c, chalk, 8, P(430, 450), P(640, 450)); Kit.Line(c, chalk, 8, P(430, 520), P(590, 520));
        Kit.Line(c, C("#BFE3FF"), 8, P(210, 580), P(250, 540), P(290, 580), P(330, 540));
        S(c, Kit.Box(140, 680, 800, 30, 10), C("#E8C6A6"), 0);
        S(c, Kit.Box(700, 670, 50, 14, 6), C("#FFFFFF"), 0); S(c, Kit.Box(770, 670, 40, 14, 6), C("#FFB7C9"), 0);
        // clock
        S(c, Kit.Circle(540, 120, 62), C("#FFFFFF"), 6);
        Kit.Line(c, Palette.UiText, 7, P(540, 120), P(540, 84)); Kit.Line(c, Palette.UiText, 7, P(540, 120), P(566, 132));
        // The ring is stroked after the hands and covers radii 57 to 67, hiding the outline of the
        // clock face beneath it.
        using (var ring = Kit.Circle(540, 120, 62)) Kit.StrokePath(c, ring, C("#FFB7C9"), 10);
        // two desks with chairs
        foreach (var x in new[] { 260f, 820f })
        {
            // The desk top starts at 1030, which is where the book and the box on it end. Its legs
            // are inset by 20 on both sides.
            S(c, Kit.Box(x - 120, 1030, 240, 36, 12), C("#F3CFAE"), 0);
            S(c, Kit.Box(x - 100, 1060, 24, 180, 8), C("#BFE3FF"), 0);
            S(c, Kit.Box(x + 76, 1060, 24, 180, 8), C("#BFE3FF"), 0);
            S(c, Kit.Box(x - 60, 990, 90, 40, 8), C("#FFB7C9"), 6, true);
            S(c, Kit.Box(x + 40, 996, 40, 34, 6), C("#FFF1A8"), 0);
        }
        Plant(c, 1010, 1110, 0.8f, C("#FFB7C9"));
        S(c, Kit.Box(30, 790, 60, 320, 14), C("#FFF1A8"), 0);
        for (int i = 0; i < 4; i++) S(c, Kit.Box(38, 800 + i * 74, 44, 60, 8), i % 2 == 0 ? C("#BFE3FF") : C("#FFB7C9"), 0);
    }

    static void Street(SKCanvas c)
    {
        Sky(c, 1000, C("#A7D8FF"), C("#FFE9F1"));
        Cloud(c, 700, 120, 280); Cloud(c, 40, 220, 200);
        // All three shopfronts end at 1060, the line where the ground begins: 500 + 560, 430 + 630
        // and 520 + 540. When one gets taller, its top must rise by the same amount.
        Shopfront(c, SKRect.Create(30, 500, 320, 560), C("#FFD3E0"), C("#FF9EBB"), C("#E07A9B"));
        Shopfront(c, SKRect.Create(380, 430, 320, 630), C("#FFF1C4"), C("#7CC8FF"), C("#7FA6E6"));
        Shopfront(c, SKRect.Create(730, 520, 320, 540), C("#DDF5E8"), C("#5CCFA0"), C("#2FA7A0"));
        Ground(c, 1060, C("#F1E2EC"));
        for (float x = 0; x < W; x += 120) Kit.Line(c, C("#DCC6D6"), 4, P(x, 1060), P(x - 60, 1200));
        Kit.Line(c, C("#DCC6D6"), 4, P(0, 1200), P(W, 1200));
        using (var road = Kit.Fill(C("#C9C2D8"))) c.DrawRect(0, 1210, W, 410, road);
        // The kerb covers 1196 to 1222 and so hides the seam between the pavement and the road
        // that starts at 1210. It must come after both.
        S(c, Kit.Box(-10, 1196, W + 20, 26, 8), C("#FFFFFF"), 0);
        for (float x = 40; x < W; x += 220) S(c, Kit.Box(x, 1410, 120, 22, 11), C("#FFFFFF"), 0);
        // street lamp and a little tree in a planter
        S(c, Kit.Box(352, 640, 18, 560, 9), C("#9C8FD8"), 0);
        // Glow, bulb and cap share x 361, the middle of the pole. The glow comes before the bulb
        // so it doesn't wash over it.
        Kit.Glow(c, 361, 620, 90, C("#FFF3B0").WithAlpha(150));
        S(c, Kit.Circle(361, 620, 34), C("#FFF1A8"), 6, true);
        S(c, Kit.Box(326, 582, 70, 16, 8), C("#9C8FD8"), 0);
        Tree(c, 720, 1180, 0.7f, C("#8FDCA8"));
        // Drawn after the tree and centred on the same x, so the planter hides the foot of the
        // trunk.
        S(c, Kit.Box(650, 1150, 140, 60, 14), C("#FFB7C9"), 8);
        Kit.Shape(c, Kit.Heart(200, 560, 60), C("#FF9EBB"), 4, 4, true);
    }

    static void SnowyVillage(SKCanvas c)
    {
        Sky(c, 1100, C("#B9CFF5"), C("#F1E8FF"));
        Hills(c, 900, 150, C("#FFFFFF"), 6, 1200);
        foreach (var (x, y, s) in new[] { (120f, 900f, 0.7f), (960f, 880f, 0.8f), (430f, 860f, 0.55f) }) Pine(c, x, y, s, C("#7FC7A8"), true);
        foreach (var (x, y, w, wall, roof) in new[] { (180f, 1120f, 300f, "#FFD3B0", "#E07A9B"), (620f, 1080f, 340f, "#D9C8FF", "#7FA6E6") })
        {
            // Here x and y are the lower left corner, and the other sizes are mostly fractions of
            // w. For the first house, w 300 and y 1120 put the wall top at 910, the eaves at 922
            // and the roof peak at 760.
            S(c, Kit.Box(x, y - w * 0.7f, w, w * 0.7f, 12), C(wall), 14);
            using var roofPath = Kit.Rounded(Kit.Poly(true, P(x - 40, y - w * 0.66f), P(x + w / 2, y - w * 1.2f), P(x + w + 40, y - w * 0.66f)), 16);
            S(c, new SKPath(roofPath), C(roof), 14);
            // The first three points lie just outside the roof, 46 against 40 at the eaves and
            // 1.22 against 1.2 at the peak, so the snow overhangs it. The last three return at
            // differing heights for an uneven lower edge.
            using var snowCap = Kit.Rounded(Kit.Poly(true, P(x - 46, y - w * 0.62f), P(x + w / 2, y - w * 1.22f), P(x + w + 46, y - w * 0.62f), P(x + w * 0.8f, y - w * 0.72f), P(x + w * 0.55f, y - w * 0.66f), P(x + w * 0.3f, y - w * 0.74f)), 20);
            Kit.Shape(c, snowCap, SKColors.White, Line, 0, false);
            Kit.Glow(c, x + w * 0.28f, y - w * 0.38f, w * 0.22f, C("#FFF1A8").WithAlpha(160));
            S(c, Kit.Box(x + w * 0.16f, y - w * 0.5f, w * 0.24f, w * 0.22f, 8), C("#FFE27A"), 0);
            S(c, Kit.Box(x + w * 0.56f, y - w * 0.36f, w * 0.22f, w * 0.36f, 14), Kit.Mix(C(wall), Kit.OutlineOf(C(wall)), 0.3f), 0);
            S(c, Kit.Box(x + w * 0.7f, y - w * 1.08f, w * 0.12f, w * 0.22f, 6), C("#C9946E"), 0);
        }
        using (var snowGround = Kit.Blob(P(-80, 1120), P(400, 1100), P(800, 1130), P(1160, 1090), P(1160, 1700), P(-80, 1700))) Kit.Shape(c, snowGround, C("#FFFFFF"), Line, 0, false, C("#B9C4EC"));
        using (var ice = Kit.Oval(800, 1400, 200, 60)) Kit.Shape(c, ice, C("#CFEAFF"), Line, 0, false);
        // snowman
        S(c, Kit.Circle(220, 1380, 90), C("#FFFFFF"), 12);
        S(c, Kit.Circle(220, 1250, 62), C("#FFFFFF"), 10);
        Kit.Dot(c, 200, 1240, 7, Palette.UiText); Kit.Dot(c, 240, 1240, 7, Palette.UiText);
        S(c, Kit.Rounded(Kit.Poly(true, P(220, 1258), P(270, 1268), P(220, 1274)), 3), C("#FFB070"), 0);
        // The scarf covers 1296 to 1322, where the head, ending at 1312, overlaps the body,
        // starting at 1290.
        S(c, Kit.Box(160, 1296, 120, 26, 12), C("#FF9EBB"), 0);
        // Comes last so that the flakes fall in front of the houses and the snowman.
        Snow(c, 60, 13);
    }

    static void Stage(SKCanvas c)
    {
        Sky(c, H, C("#7A4A8A"), C("#B56AA8"));
        Kit.Glow(c, 540, 800, 520, C("#FFE3F3").WithAlpha(120));
        foreach (var (x, a) in new[] { (200f, 14f), (880f, -14f) })
        {
            using var m = new SKAutoCanvasRestore(c);
            c.RotateDegrees(a, x, 0);
            using var beam = Kit.Poly(true, P(x - 40, 0), P(x + 40, 0), P(x + 220, 1250), P(x - 220, 1250));
            // The gradient is set in the same rotated coordinates as the beam, so the light fades
            // along its length, from alpha 150 at the lamp to 20 at the far end.
            using var p = new SKPaint { IsAntialias = true, Shader = SKShader.CreateLinearGradient(P(x, 0), P(x, 1250), new[] { C("#FFF6D0").WithAlpha(150), C("#FFF6D0").WithAlpha(20) }, null, SKShaderTileMode.Clamp) };
            c.DrawPath(beam, p);
        }
        // curtains at both sides and a valance on top
        var red = C("#FF6F9A");
        foreach (bool left in new[] { true, false })
        {
            // One set of offsets serves both curtains: x is the outer edge and s points inwards.
            // An offset of 260 lands at 260 on the left and at 820 on the right.
            float x = left ? 0 : W, s = left ? 1 : -1;
            using var drape = Kit.Blob(P(x - s * 20, -20), P(x + s * 260, -20), P(x + s * 180, 500), P(x + s * 240, 1150), P(x - s * 20, 1180));
            Kit.Shape(c, drape, red, Line, 30, false);
            for (int i = 1; i < 4; i++) Kit.Line(c, Palette.Shadow(red), 8, P(x + s * (40 + i * 45), 40), P(x + s * (30 + i * 50), 1100));
            // A box is placed by its left edge, so the sign trick doesn't fit here. The right tie
            // starts at W - 210, which is 150 of margin plus its own width of 60.
            S(c, Kit.Box(left ? 150 : W - 210, 560, 60, 40, 18), C("#FFD35C"), 0);
        }
        using (var val = new SKPathBuilder())
        {
            val.MoveTo(-20, -20); val.LineTo(W + 20, -20); val.LineTo(W + 20, 150);
            // Scallops are added from right to left, continuing from the right edge. A quadratic
            // curve reaches only halfway to its control point, so the hem sinks to 205, not 260.
            for (int i = 6; i > 0; i--) val.QuadTo(i * 180 - 90, 260, (i - 1) * 180, 150);
            val.LineTo(-20, 150); val.Close();
            S(c, val.Detach(), C("#E0457B"), 16);
        }
        // The stars share their x positions with the control points of the scallops, so changing
        // the 180 spacing means changing both loops.
        for (float x = 90; x < W; x += 180) Kit.Shape(c, Kit.Star(x, 180, 22, 10), C("#FFD35C"), 4, 0, false);
        // the stage floor
        using (var floor = Kit.Union(Kit.Oval(540, 1210, 620, 130), Kit.Box(-80, 1210, 1240, 500, 0))) Kit.Shape(c, floor, C("#E8B58F"), Line, 0, false);
        using (var top = Kit.Oval(540, 1200, 600, 110)) Kit.Shape(c, top, C("#F6CDA8"), Line, 0, false);
        // Boards shorten towards the sides to stay within the oval: at x 540 the line runs from
        // 1110 to 1300, at x 60 from about 1168 to 1242.
        for (float x = 60; x < W; x += 120) Kit.Line(c, C("#DDAA82"), 4, P(x, 1110 + Math.Abs(x - 540) * 0.12f), P(x, 1300 - Math.Abs(x - 540) * 0.12f));
        for (int i = 0; i < 9; i++)
        {
            // Nine lights 115 apart run from 80 to 1000, leaving 80 free at either side.
            float x = 80 + i * 115;
            Kit.Glow(c, x, 1360, 40, C("#FFF6A0").WithAlpha(160));
            Kit.Dot(c, x, 1360, 12, C("#FFF6A0"));
        }
        Stars(c, 1000, 16, 21);
    }

    static void Park(SKCanvas c)
    {
        Sky(c, 900, C("#9FD6FF"), C("#E8F6FF"));
        Cloud(c, 560, 140, 300); Cloud(c, 100, 300, 220);
        Hills(c, 820, 100, C("#C4EDCF"), 31, 1000);
        Ground(c, 930, C("#B4E8C2"));
        Tree(c, 150, 1000, 1.3f, C("#8FDCA8"));
        Tree(c, 930, 980, 1.1f, C("#A6E3BC"), C("#FFB7C9"));
        using (var path = Kit.Blob(P(-100, 1620), P(300, 1300), P(520, 1000), P(700, 960), P(640, 1200), P(560, 1620))) Kit.Shape(c, path, C("#F7E3C4"), Line, 0, false);
        // pond
        using (var pond = Kit.Oval(880, 1330, 190, 70)) Kit.Shape(c, pond, C("#A8DDF5"), Line, 0, false);
        using (var ripple = Kit.Oval(860, 1330, 90, 26)) Kit.StrokePath(c, ripple, SKColors.White.WithAlpha(180), 5);
        // bench
        S(c, Kit.Box(120, 1080, 320, 40, 14), C("#FFB7C9"), 8);
        S(c, Kit.Box(120, 1130, 320, 40, 14), C("#FFB7C9"), 8);
        S(c, Kit.Box(110, 1180, 340, 34, 12), C("#FF9EBB"), 8);
        foreach (var x in new[] { 140f, 400f }) S(c, Kit.Box(x, 1210, 22, 80, 8), C("#9C8FD8"), 0);
        var rnd = new Random(17);
        for (int i = 0; i < 12; i++)
        {
            float x = (float)rnd.NextDouble() * W, y = 1380 + (float)rnd.NextDouble() * 200;
            // Skips the band around the path. Both random numbers are taken before the test and
            // none after it, so changing the band leaves the other flowers where they are.
            if (x > 300 && x < 640) continue;
            Flower(c, x, y, 20, i % 2 == 0 ? C("#FFF1A8") : C("#FFFFFF"));
        }
        Bush(c, 700, 1000, 220, C("#7FD6A0"), C("#FFF1A8"));
        Kit.Shape(c, Kit.Heart(780, 560, 46), C("#FFB7C9"), 4, 4, true);
    }
}
