// Reward and feature pictures: coins, keys, chests, the gift box, the lucky wheel and its pointer
// and cap, crown, stars, hearts and sparkles, and the loading-screen backgrounds.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Lists the picture specs and pairs a name and canvas size with a painter, mostly from Items and
/// SpinWheel. The badge, the pointing hand and the loading screens are painted here. Loading
/// painters work in 1080 x 1920 units and are scaled down by their spec; they lay a gradient first,
/// then a light centre, with Scatter placing the loose motifs over it. Specs are produced lazily,
/// and painting happens when a draw delegate is run.
/// </summary>
public sealed class GamePictures : IPictureSet
{
    public const string Catalogue = "game", LoadingCatalogue = "loading";
    /// <summary>Loading screens cover the 1080 x 1920 canvas; they are painted at two thirds of it.</summary>
    public const int LoadingWidth = 720, LoadingHeight = 1280;
    static SKColor C(string hex) => SKColor.Parse(hex);

    public IEnumerable<PictureSpec> Pictures()
    {
        yield return Spec("coin", 128, 136, c => Items.Coin(c, 64, 62, 56));
        yield return Spec("coin_pile", 320, 280, c => Items.CoinPile(c, 160, 222, 50));
        yield return Spec("chest_key", 200, 200, c => Items.Key(c, 100, 100, 0.95f));
        // Size, centre and scale match chest_key, so swapping one picture for the other does not
        // move the key.
        yield return Spec("chest_key_empty", 200, 200, c => Items.KeySlot(c, 100, 100, 0.95f));
        // A 300 wide chest is 260 high, so placing it at (10, 10) leaves a margin of 10 on every
        // side of the 320 x 280 picture, open or closed.
        yield return Spec("chest_closed", 320, 280, c => Items.Chest(c, 10, 10, 300, false));
        yield return Spec("chest_open", 320, 280, c => Items.Chest(c, 10, 10, 300, true));
        yield return Spec("gift_box", 260, 260, c => Items.GiftBox(c, 10, 10, 240, C("#FF9EBB"), C("#FFE27A")));
        yield return Spec("gift_box_blue", 260, 260, c => Items.GiftBox(c, 10, 10, 240, C("#8CCBFF"), C("#FF7EA8")));
        yield return Spec("spin_wheel", SpinWheel.Size, SpinWheel.Size, SpinWheel.DrawWheel);
        yield return Spec("spin_pointer", 120, 160, SpinWheel.DrawPointer);
        yield return Spec("spin_cap", 200, 200, SpinWheel.DrawCap);
        yield return Spec("crown", 240, 200, c => Items.Crown(c, 120, 104, 220));
        yield return Spec("star", 160, 160, c => Items.Star(c, 80, 84, 70, C("#FFD35C")));
        yield return Spec("star_empty", 160, 160, c => Items.Star(c, 80, 84, 70, C("#EADFEA")));
        yield return Spec("heart", 160, 160, c => Items.HeartShape(c, 80, 82, 140, Palette.UiRose));
        // At this width the proportional outline would be 54 * 0.045 = 2.43, so the 2.5 minimum in
        // HeartShape takes over.
        yield return Spec("heart_small", 64, 64, c => Items.HeartShape(c, 32, 33, 54, Palette.UiRose));
        yield return Spec("sparkle", 96, 96, c => Kit.Shape(c, Kit.Sparkle(48, 48, 44), C("#FFF6C2"), 3, 0, false, Kit.OutlineOf(Palette.UiGold)));
        yield return Spec("sparkles", 200, 200, c => Items.Sparkles(c, 96, 104, 70, C("#FFF6C2")));
        yield return Spec("vs_badge", 220, 200, VersusBadge);
        yield return Spec("tutorial_hand", 160, 200, PointingHand);
        yield return Spec("glow", 256, 256, c => Kit.Glow(c, 128, 128, 128, C("#FFF3B0").WithAlpha(230)));

        // Names come from the position in Loading, starting at loading_bg1, so inserting a painter
        // in the middle renames those after it.
        for (int i = 0; i < Loading.Length; i++)
        {
            // The painter is copied to a local because the delegate runs later. A for loop shares
            // one i between its passes, so capturing i would read whatever value it held by then,
            // past the end of the array once the loop is done.
            var paint = Loading[i];
            yield return new PictureSpec
            {
                name = $"loading_bg{i + 1}", catalogue = LoadingCatalogue, width = LoadingWidth, height = LoadingHeight,
                draw = c => { using var m = new SKAutoCanvasRestore(c); c.Scale(LoadingWidth / 1080f); paint(c); },
            };
        }
    }

    static PictureSpec Spec(string name, int w, int h, Action<SKCanvas> draw) =>
        new() { name = name, catalogue = Catalogue, width = w, height = h, draw = draw };

    /// <summary>A hand pointing up, its fingertip at the top centre of the picture.</summary>
    static void PointingHand(SKCanvas c)
    {
        using var finger = Kit.Box(62, 8, 40, 112, 20);
        using var palm = Kit.Box(30, 84, 112, 100, 44);
        using var thumb = Kit.Oval(34, 112, 22, 34);
        // Finger, palm and thumb overlap and are merged so that a single outline surrounds the
        // hand, with no lines across the joins.
        using var hand = finger.Op(palm, SKPathOp.Union).Op(thumb, SKPathOp.Union);
        Kit.Shape(c, hand, C("#FFE4D2"), 5, 8, true, C("#B06A7A"));
        // knuckle lines of the folded fingers
        var line = C("#D99AA6");
        // The lines start at x 104, just right of the finger's edge at 102, which makes the rest
        // of the palm read as folded fingers.
        Kit.Line(c, line, 4, new SKPoint(104, 112), new SKPoint(124, 112));
        Kit.Line(c, line, 4, new SKPoint(104, 136), new SKPoint(128, 136));
        Kit.Line(c, line, 4, new SKPoint(104, 160), new SKPoint(124, 160));
    }

    static void VersusBadge(SKCanvas c)
    {
        using var burst = Kit.Rounded(Kit.Poly(true, Enumerable.Range(0, 20).Select(i =>
        {
            // Twenty points at 18 degree steps alternate between radius 96 and 74 for a
            // ten-pointed burst, flattened to 0.9 in height.
            double a = i * Math.PI / 10; float r = i % 2 == 0 ? 96 : 74;
            return new SKPoint(110 + (float)Math.Cos(a) * r, 100 + (float)Math.Sin(a) * r * 0.9f);
        }).ToArray()), 8);
        Kit.Shape(c, burst, Palette.UiGold, 5, 10, true);
        // "VS" in strokes: a V and an S
        var white = SKColors.White; var line = Kit.OutlineOf(Palette.UiGold);
        var v = new[] { new SKPoint(62, 70), new SKPoint(84, 130), new SKPoint(106, 70) };
        using var s = Kit.Curve(new SKPoint(156, 74), new SKPoint(128, 72), new SKPoint(128, 96), new SKPoint(150, 104), new SKPoint(152, 126), new SKPoint(122, 128));
        // Both letters get their dark 24 wide stroke before either gets its white 14 wide one.
        // This leaves a dark rim of 5 on each side and keeps the rim of the S from covering the
        // white of the V.
        Kit.Line(c, line, 24, v); Kit.StrokePath(c, s, line, 24);
        Kit.Line(c, white, 14, v); Kit.StrokePath(c, s, white, 14);
    }

    // ---- loading backgrounds, 1080 x 1920 space: soft and open in the middle, where the doll stands ----

    static readonly Action<SKCanvas>[] Loading = { LoadingHearts, LoadingStarry, LoadingBubbles, LoadingSunburst };

    /// <summary>
    /// Paints the whole loading space, so it has to come before anything else in a painter.
    /// </summary>
    static void Gradient(SKCanvas c, params string[] hex)
    {
        var r = SKRect.Create(0, 0, 1080, 1920);
        using var p = Kit.Vertical(r, hex.Select(C).ToArray());
        c.DrawRect(r, p);
    }

    /// <summary>
    /// Calls draw with a position, a random size factor s from 0 up to but not including 1, and the
    /// index. A centre with x between 280 and 800 and y between 500 and 1500 is pushed 260
    /// sideways: x 500 becomes 240 and x 600 becomes 860. Both results stay on the canvas. Only the
    /// centre is tested, so a large motif can still reach into the quiet area.
    /// </summary>
    static void Scatter(SKCanvas c, string seed, int count, Action<float, float, float, int> draw)
    {
        var rnd = Kit.Seeded(seed);
        for (int i = 0; i < count; i++)
        {
            // Three numbers are taken per item, in the order x, y, s. Taking more, fewer or in
            // another order would rearrange the whole layout for the same seed.
            float x = (float)rnd.NextDouble() * 1080, y = (float)rnd.NextDouble() * 1920, s = (float)rnd.NextDouble();
            // keep the doll's place in the middle quiet
            if (Math.Abs(x - 540) < 260 && y > 500 && y < 1500) x = x < 540 ? x - 260 : x + 260;
            draw(x, y, s, i);
        }
    }

    static void LoadingHearts(SKCanvas c)
    {
        Gradient(c, "#FFD6E5", "#FFE9F1", "#EBDDFF");
        Kit.Glow(c, 540, 1000, 620, SKColors.White.WithAlpha(200));
        Scatter(c, "loading_hearts", 34, (x, y, s, i) =>
        {
            using var h = Kit.Heart(x, y, 40 + s * 80);
            // The same s drives size and opacity, so hearts grow from 40 to 120 wide while alpha
            // rises from 110 to 210.
            Kit.FillPath(c, h, (i % 3 == 0 ? C("#FF9EBB") : i % 3 == 1 ? SKColors.White : C("#D9C8FF")).WithAlpha((byte)(110 + s * 100)));
        });
        // A seed of its own gives the sparkles other positions; reusing the hearts' seed would put
        // them on the first 16 hearts.
        Scatter(c, "loading_hearts_sparkle", 16, (x, y, s, _) => Kit.Shape(c, Kit.Sparkle(x, y, 14 + s * 18), SKColors.White, 0, 0, false));
    }

    static void LoadingStarry(SKCanvas c)
    {
        Gradient(c, "#5A5A9E", "#9A7AC8", "#F1C6FF");
        Kit.Glow(c, 540, 1000, 600, C("#FFF3FA").WithAlpha(150));
        Scatter(c, "loading_stars", 40, (x, y, s, i) =>
        {
            // Every third item is a star: of 40 items, 14 are stars and 26 are dots.
            if (i % 3 == 0) Kit.Shape(c, Kit.Star(x, y, 16 + s * 22, 8 + s * 10), C("#FFF1A8"), 3, 0, false);
            else Kit.Dot(c, x, y, 3 + s * 5, SKColors.White.WithAlpha((byte)(150 + s * 100)));
        });
        // The moon keeps to the top right corner, clear of the loading screen's centred title.
        using var moon = Kit.Minus(Kit.Circle(960, 250, 100), Kit.Circle(1005, 214, 87));
        // The cut-out circle is offset up and to the right, which leaves a crescent about 71 thick
        // at its lower left.
        Kit.Shape(c, moon, C("#FFF1A8"), 5, 0, true);
        Scenery.Cloud(c, 60, 1680, 360, C("#E9DDFF"));
        Scenery.Cloud(c, 640, 1740, 420, C("#F6EEFF"));
    }

    static void LoadingBubbles(SKCanvas c)
    {
        Gradient(c, "#CFF5E4", "#E3F6FF", "#CFE6FF");
        Kit.Glow(c, 540, 1000, 600, SKColors.White.WithAlpha(190));
        Scatter(c, "loading_bubbles", 30, (x, y, s, i) =>
        {
            float r = 24 + s * 60;
            using var b = Kit.Circle(x, y, r);
            Kit.FillPath(c, b, (i % 2 == 0 ? C("#FFFFFF") : C("#BFF0D4")).WithAlpha(120));
            Kit.StrokePath(c, b, SKColors.White.WithAlpha(220), 4);
            using var shine = Kit.Fill(SKColors.White.WithAlpha(220));
            // The highlight scales with the bubble: at r 50 it sits 19 left of and 19 above the
            // centre, with radii 9 and 5.5.
            c.DrawOval(x - r * 0.38f, y - r * 0.38f, r * 0.18f, r * 0.11f, shine);
        });
    }

    static void LoadingSunburst(SKCanvas c)
    {
        Gradient(c, "#FFE0C8", "#FFEFD9");
        using (var ray = Kit.Fill(C("#FFD3B0").WithAlpha(150)))
            for (int i = 0; i < 16; i++)
            {
                using var b = new SKPathBuilder();
                b.MoveTo(540, 960);
                // Sixteen wedges start 22.5 degrees apart and span half of that, so rays and gaps
                // are equal. The radius of 1500 exceeds the 1102 or so from centre to corner,
                // keeping the arcs out of view. Passing false joins the arc to the centre point
                // with a line instead of starting a new contour.
                b.ArcTo(SKRect.Create(540 - 1500, 960 - 1500, 3000, 3000), i * 22.5f, 11.25f, false);
                b.Close();
                using var wedge = b.Detach();
                c.DrawPath(wedge, ray);
            }
        Kit.Glow(c, 540, 960, 560, C("#FFF8EE").WithAlpha(230));
        var confetti = new[] { Palette.UiRose, Palette.UiSky, Palette.UiMint, Palette.UiGold, C("#AE90FF") };
        Scatter(c, "loading_confetti", 46, (x, y, s, i) =>
        {
            using var m = new SKAutoCanvasRestore(c);
            // Turning about the piece's own centre leaves its position as Scatter chose it, and
            // the restore at the end of each call keeps the turns from adding up.
            c.RotateDegrees(s * 180, x, y);
            using var bit = i % 2 == 0 ? Kit.Box(x - 14, y - 6, 28, 12, 6) : Kit.Circle(x, y, 8);
            // Two shapes and five colours cycle at different lengths, so ten combinations appear
            // before one repeats.
            Kit.FillPath(c, bit, confetti[i % confetti.Length].WithAlpha(220));
        });
    }
}
