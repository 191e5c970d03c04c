// Reward objects drawn at any size: coins, keys, chests, the gift box, crown, stars, hearts,
// sparkles. Pictures and icons both use these so a coin is the same coin everywhere.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Paints the objects as stateless drawing calls on the caller's canvas, with position and size
/// passed in. The coin, pile, star, heart and sparkles compute their geometry from the given radius
/// or width, whereas the key, chest, gift box and crown are laid out in fixed units and fitted by a
/// canvas transform that is undone on return. Within a method the drawing order matters, since
/// later shapes hide the roots and joins of earlier ones. Chest and CoinPile reuse Coin.
/// </summary>
public static class Items
{
    static readonly SKColor CoinGold = SKColor.Parse("#FFC94A");
    /// <summary>
    /// Besides the coin's edge, this tone is the base for the outlines of the key, the chest
    /// fittings and the crown, so changing it recolours them too.
    /// </summary>
    static readonly SKColor CoinDeep = SKColor.Parse("#E9A21F");
    static SKPoint P(float x, float y) => new(x, y);

    /// <summary>
    /// The point (cx, cy) is the centre of the face, not of the whole coin: the edge hangs 0.12 r
    /// lower. With cy 62 and r 56 the body ends near 124.7, before half the outline width is added.
    /// </summary>
    public static void Coin(SKCanvas c, float cx, float cy, float r)
    {
        var line = Kit.OutlineOf(CoinDeep);
        Kit.Dot(c, cx, cy + r * 0.12f, r, CoinDeep);
        Kit.Dot(c, cx, cy, r, CoinGold);
        using var inner = Kit.Circle(cx, cy, r * 0.72f);
        Kit.FillPath(c, inner, SKColor.Parse("#FFD971"));
        // Line widths follow the radius but have a floor so that small coins stay readable; this
        // one holds at 1.5 below r 18.75.
        Kit.StrokePath(c, inner, CoinDeep, Math.Max(1.5f, r * 0.08f));
        using var heart = Kit.Heart(cx, cy + r * 0.04f, r * 0.7f);
        Kit.FillPath(c, heart, CoinDeep);
        using var gleam = Kit.Fill(SKColors.White.WithAlpha(150));
        c.DrawOval(cx - r * 0.38f, cy - r * 0.42f, r * 0.16f, r * 0.1f, gleam);
        // Stroking the union of face and edge outlines the coin as one solid, without a line where
        // the two circles cross.
        using var rim = Kit.Union(Kit.Circle(cx, cy, r), Kit.Circle(cx, cy + r * 0.12f, r));
        Kit.StrokePath(c, rim, line, Math.Max(2f, r * 0.09f));
    }

    public static void CoinPile(SKCanvas c, float cx, float bottom, float r)
    {
        // back row first, front row last, each coin a little lower so the pile reads as a heap
        var spots = new (float x, float y)[]
        {
            (-1.15f, -0.9f), (0f, -1.05f), (1.15f, -0.9f),
            (-0.6f, -1.75f), (0.6f, -1.75f), (0f, -2.5f),
            (-1.7f, -0.2f), (-0.58f, -0.25f), (0.58f, -0.25f), (1.7f, -0.2f),
        };
        // Later coins cover earlier ones: three in the middle, then two and one above them, and
        // finally the four in front. The value bottom is a reference line rather than the lowest
        // pixel; with r 50 the front coins extend about 38 below it.
        foreach (var (x, y) in spots) Coin(c, cx + x * r, bottom + y * r - r * 0.15f, r);
        Kit.Shape(c, Kit.Sparkle(cx + r * 1.6f, bottom - r * 2.4f, r * 0.55f), SKColors.White, Math.Max(2f, r * 0.08f), 0, false, Kit.OutlineOf(CoinDeep));
    }

    public static void Key(SKCanvas c, float cx, float cy, float s)
    {
        // drawn in a 200-unit box, scaled by s
        using var m = new SKAutoCanvasRestore(c);
        // Transforms apply to the art from last to first: the middle of the 200-unit box moves to
        // the origin, is turned 35 degrees anticlockwise, scaled, and then placed at (cx, cy).
        // Here s is a factor, so 0.95 gives a 190-unit box.
        c.Translate(cx, cy); c.Scale(s); c.RotateDegrees(-35); c.Translate(-100, -100);
        var gold = SKColor.Parse("#FFCB52");
        var line = Kit.OutlineOf(CoinDeep);
        using var bow = Kit.Minus(Kit.Heart(100, 56, 84), Kit.Heart(100, 58, 34));
        using var shaft = Kit.Union(Kit.Box(88, 88, 24, 90, 8), Kit.Box(108, 140, 30, 16, 5), Kit.Box(108, 162, 24, 16, 5));
        // The shaft goes first so that the heart-shaped bow covers its upper end.
        Kit.Shape(c, shaft, gold, 7, 6, false, line);
        Kit.Shape(c, bow, gold, 7, 8, true, line);
    }

    /// <summary>The place of a key not yet won: the key's shape in a soft dent.</summary>
    public static void KeySlot(SKCanvas c, float cx, float cy, float s)
    {
        using var m = new SKAutoCanvasRestore(c);
        c.Translate(cx, cy); c.Scale(s); c.RotateDegrees(-35); c.Translate(-100, -100);
        var tone = SKColor.Parse("#E9DDEA");
        // These shapes and the transform above repeat those in Key and must change together with
        // them, or a won key will not cover its slot.
        using var bow = Kit.Minus(Kit.Heart(100, 56, 84), Kit.Heart(100, 58, 34));
        using var shaft = Kit.Union(Kit.Box(88, 88, 24, 90, 8), Kit.Box(108, 140, 30, 16, 5), Kit.Box(108, 162, 24, 16, 5));
        foreach (var p in new[] { shaft, bow })
        {
            Kit.FillPath(c, p, tone);
            Kit.StrokePath(c, p, SKColor.Parse("#CDB8CF"), 6);
        }
    }

    /// <summary>
    /// Height follows from the width as w * 260 / 300. The lid and contents are drawn first and the
    /// body afterwards, so the body's front hides their lower parts.
    /// </summary>
    public static void Chest(SKCanvas c, float x, float y, float w, bool open)
    {
        // a 300 x 260 chest scaled to width w, with its top-left at (x, y)
        using var m = new SKAutoCanvasRestore(c);
        c.Translate(x, y); c.Scale(w / 300f);
        var wood = SKColor.Parse("#F08A9B");
        var woodDeep = SKColor.Parse("#D9607A");
        var gold = SKColor.Parse("#FFCB52");
        var goldLine = Kit.OutlineOf(CoinDeep);
        if (open)
        {
            Kit.Glow(c, 150, 120, 140, SKColor.Parse("#FFF3B0").WithAlpha(230));
            using var lid = Kit.Rounded(Kit.Poly(true, P(40, 20), P(260, 20), P(276, 104), P(24, 104)), 20);
            Kit.Shape(c, lid, woodDeep, 7, 10);
            using var inside = Kit.Box(30, 100, 240, 40, 14);
            Kit.FillPath(c, inside, Kit.OutlineOf(wood));
            // Five coins alternate between y 118 and 108; the body starts at 130 and covers their
            // lower edges, which makes them look heaped inside.
            for (int i = 0; i < 5; i++) Coin(c, 80 + i * 35, 118 - (i % 2) * 10, 26);
            Kit.Shape(c, Kit.Sparkle(90, 50, 24), SKColors.White, 4, 0, false, goldLine);
            Kit.Shape(c, Kit.Sparkle(220, 36, 18), SKColors.White, 4, 0, false, goldLine);
        }
        else
        {
            using var lid = Kit.Box(22, 40, 256, 100, 46);
            Kit.Shape(c, lid, wood, 7, 12);
            Kit.Shape(c, Kit.Box(70, 40, 30, 100, 6), gold, 6, 5, false, goldLine);
            Kit.Shape(c, Kit.Box(200, 40, 30, 100, 6), gold, 6, 5, false, goldLine);
        }
        using var body = Kit.Box(22, 130, 256, 120, 22);
        Kit.Shape(c, body, wood, 7, 14);
        Kit.Shape(c, Kit.Box(70, 130, 30, 120, 6), gold, 6, 5, false, goldLine);
        Kit.Shape(c, Kit.Box(200, 130, 30, 120, 6), gold, 6, 5, false, goldLine);
        // The gold band spans 126 to 144 and covers the joint where the body begins at 130.
        Kit.Shape(c, Kit.Box(22, 126, 256, 18, 8), gold, 6, 4, false, goldLine);
        // The latch sits 18 lower when open, clear of the raised lid; closed, it bridges the
        // joint. The keyhole shifts by the same 18, staying 22 below the latch's top.
        using var latch = Kit.Box(128, open ? 130 : 112, 44, 52, 12);
        Kit.Shape(c, latch, gold, 6, 6, false, goldLine);
        using var hole = Kit.Heart(150, open ? 152 : 134, 20);
        Kit.FillPath(c, hole, Kit.OutlineOf(CoinDeep));
    }

    public static void GiftBox(SKCanvas c, float x, float y, float w, SKColor box, SKColor ribbon)
    {
        // a 240 x 240 box scaled to width w, top-left at (x, y)
        using var m = new SKAutoCanvasRestore(c);
        c.Translate(x, y); c.Scale(w / 240f);
        var rl = Kit.OutlineOf(ribbon);
        // The loops mirror each other about x 120 and are drawn before the lid, which covers their
        // ends; the knot goes over the ribbon later.
        using var loopL = Kit.Blob(P(118, 78), P(80, 24), P(40, 34), P(54, 76));
        using var loopR = Kit.Blob(P(122, 78), P(160, 24), P(200, 34), P(186, 76));
        Kit.Shape(c, loopL, ribbon, 6, 8, false, rl);
        Kit.Shape(c, loopR, ribbon, 6, 8, false, rl);
        Kit.Shape(c, Kit.Box(34, 112, 172, 118, 18), box, 6, 14);
        // The lid overlaps the box by 12 units, from 112 to 124, so no gap can show between them.
        Kit.Shape(c, Kit.Box(22, 76, 196, 48, 16), Kit.Lighter(box, 0.15f), 6, 8);
        Kit.Shape(c, Kit.Box(104, 76, 32, 154, 6), ribbon, 6, 6, false, rl);
        Kit.Shape(c, Kit.Circle(120, 78, 16), ribbon, 6, 4, false, rl);
        Kit.Dot(c, 60, 170, 7, SKColors.White.WithAlpha(170));
        Kit.Dot(c, 170, 196, 6, SKColors.White.WithAlpha(170));
        Kit.Dot(c, 176, 146, 4, SKColors.White.WithAlpha(170));
    }

    public static void Crown(SKCanvas c, float cx, float cy, float w)
    {
        using var m = new SKAutoCanvasRestore(c);
        // The art is 200 units wide and its point (100, 80) lands on (cx, cy). For a centre of
        // (120, 104) and w 220 the offset is (10, 16) and the scale 1.1.
        c.Translate(cx - w / 2, cy - w * 0.4f); c.Scale(w / 200f);
        var gold = SKColor.Parse("#FFCB52");
        var line = Kit.OutlineOf(CoinDeep);
        using var body = Kit.Rounded(Kit.Poly(true, P(14, 40), P(60, 92), P(100, 18), P(140, 92), P(186, 40), P(170, 150), P(30, 150)), 10);
        Kit.Shape(c, body, gold, 7, 10, true, line);
        Kit.Shape(c, Kit.Box(28, 132, 144, 24, 10), CoinDeep, 6, 4, false, line);
        // The balls sit 2 units above the three peaks and are drawn after the body to cap its
        // rounded tips.
        foreach (var (x, y) in new[] { (14f, 38f), (100f, 16f), (186f, 38f) }) Kit.Shape(c, Kit.Circle(x, y, 12), SKColor.Parse("#FFE9A8"), 5, 3, false, line);
        Kit.Shape(c, Kit.Heart(100, 108, 34), Palette.UiRose, 5, 4, true, Kit.OutlineOf(Palette.UiRose));
        Kit.Shape(c, Kit.Circle(55, 118, 9), Palette.UiSky, 4, 2, false, Kit.OutlineOf(Palette.UiSky));
        Kit.Shape(c, Kit.Circle(145, 118, 9), Palette.UiMint, 4, 2, false, Kit.OutlineOf(Palette.UiMint));
    }

    /// <summary>
    /// The inner radius is fixed at half the outer one, and the outline stops thinning at 2.5,
    /// which applies below r 31.25.
    /// </summary>
    public static void Star(SKCanvas c, float cx, float cy, float r, SKColor fill) =>
        Kit.Shape(c, Kit.Star(cx, cy, r, r * 0.5f), fill, Math.Max(2.5f, r * 0.08f));

    /// <summary>
    /// Unlike r in Star, w is the full width of the heart.
    /// </summary>
    public static void HeartShape(SKCanvas c, float cx, float cy, float w, SKColor fill) =>
        Kit.Shape(c, Kit.Heart(cx, cy, w), fill, Math.Max(2.5f, w * 0.045f));

    /// <summary>
    /// The group is lopsided: it reaches 1.37 r to the right of cx but 1.15 r to the left, so a
    /// centred picture needs cx a little left of the middle.
    /// </summary>
    public static void Sparkles(SKCanvas c, float cx, float cy, float r, SKColor tone)
    {
        var line = Kit.OutlineOf(tone);
        Kit.Shape(c, Kit.Sparkle(cx, cy, r), tone, Math.Max(2f, r * 0.07f), 0, false, line);
        Kit.Shape(c, Kit.Sparkle(cx + r * 0.95f, cy - r * 0.75f, r * 0.42f), tone, Math.Max(2f, r * 0.05f), 0, false, line);
        Kit.Shape(c, Kit.Sparkle(cx - r * 0.85f, cy + r * 0.8f, r * 0.3f), tone, Math.Max(2f, r * 0.04f), 0, false, line);
        Kit.Dot(c, cx + r * 0.9f, cy + r * 0.7f, r * 0.09f, line);
    }
}
