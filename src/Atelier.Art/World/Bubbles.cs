// Speech and thought bubbles. Each keeps a wide calm middle for the player's words; the tail
// points down-left towards whoever speaks (mirror the object to point the other way).
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Builds the bubble specs from a table that pairs a name and fill with a function making the
/// outline path and an optional extra drawing step. The shared draw delegate shrinks the art
/// slightly, lays down the shadow, paints the body and then runs the extra step, all under one
/// canvas transform. Most of the geometry joins overlapping pieces into a single path, so that one
/// outline runs round body and tail together.
/// </summary>
public sealed class Bubbles : IPictureSet
{
    public const string Catalogue = "bubble";
    public const int Width = 400, Height = 300;
    const float L = 6f;
    static SKPoint P(float x, float y) => new(x, y);
    static SKColor C(string hex) => SKColor.Parse(hex);

    /// <summary>The area left clear for text, in picture pixels (same for every bubble).</summary>
    public static readonly SKRect TextArea = SKRect.Create(90, 80, 220, 110);

    /// <summary>
    /// The shape is a function rather than a stored path because draw disposes the body after
    /// painting; every draw needs a fresh one.
    /// </summary>
    static readonly (string name, string fill, Func<SKPath> shape, Action<SKCanvas>? trim)[] List =
    {
        ("round", "#FFFFFF", () => Kit.Union(Kit.Oval(200, 136, 184, 118), Tail(96, 220, 40, 292)), null),
        ("cloud", "#FFFFFF", Cloud, c => { Kit.Shape(c, Kit.Circle(70, 262, 16), C("#FFFFFF"), L); Kit.Shape(c, Kit.Circle(40, 286, 10), C("#FFFFFF"), L); }),
        ("box", "#FFF8EE", () => Kit.Union(Kit.Box(14, 14, 372, 226, 48), Tail(90, 230, 50, 292)), null),
        ("heart", "#FFE3EC", () => Kit.Union(Kit.Transformed(Kit.Heart(200, 146, 380), SKMatrix.CreateScale(1, 0.76f, 200, 146)), Tail(130, 236, 80, 294)), null),
        ("shout", "#FFF6B8", Shout, null),
        ("think", "#EEF6FF", () => Kit.Union(Kit.Oval(200, 130, 186, 112), Kit.Circle(84, 236, 26)), c => Kit.Shape(c, Kit.Circle(48, 278, 15), C("#EEF6FF"), L)),
        ("ears", "#FFFFFF", Ears, c => { Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(62, 70), P(72, 28), P(122, 56)), 8), C("#FFD3E0")); Kit.FillPath(c, Kit.Rounded(Kit.Poly(true, P(338, 70), P(328, 28), P(278, 56)), 8), C("#FFD3E0")); }),
        ("flower", "#F3EAFF", Scalloped, null),
    };

    public IEnumerable<PictureSpec> Pictures()
    {
        foreach (var (name, fill, shape, trim) in List)
            yield return new PictureSpec
            {
                name = "bubble_" + name, catalogue = Catalogue, width = Width, height = Height, trim = true,
                draw = c =>
                {
                    using var m = new SKAutoCanvasRestore(c);
                    // Scaling by 0.96 about the centre maps x 0 to 8 and y 0 to 6, which leaves a
                    // margin for outlines and the shadow.
                    c.Translate(Width / 2f, Height / 2f); c.Scale(0.96f); c.Translate(-Width / 2f, -Height / 2f);
                    var col = C(fill);
                    // White is recognised by the exact fill string and gets a fixed mauve line;
                    // other fills derive their line from their own colour.
                    var line = fill == "#FFFFFF" ? C("#B98FA8") : Kit.OutlineOf(col);
                    using var body = shape();
                    // a flat drop shadow under the bubble lifts it off busy photos
                    using (var drop = Kit.Moved(body, 6, 8)) Kit.FillPath(c, drop, C("#7A4A8A").WithAlpha(40));
                    Kit.Shape(c, body, col, L, 8, true, line);
                    // Extras come last so that they lie over the body, as the pink inner ears
                    // must. They cast no drop shadow.
                    trim?.Invoke(c);
                },
            };
    }

    /// <summary>
    /// The first two points form the root and must lie inside the body, or the union would leave
    /// the tail detached or notched. For "round" they are (62, 200) and (132, 210), both within the
    /// oval.
    /// </summary>
    static SKPath Tail(float x, float y, float tipX, float tipY) =>
        Kit.Rounded(Kit.Poly(true, P(x - 34, y - 20), P(x + 36, y - 10), P(tipX, tipY)), 8);

    static SKPath Cloud()
    {
        var parts = new List<SKPath> { Kit.Oval(200, 136, 150, 90) };
        for (int i = 0; i < 10; i++)
        {
            // Ten puffs stand 36 degrees apart. Along the top their centres are about 93 apart but
            // the puffs only 92 wide, so the core oval is what joins them.
            double a = i * Math.PI / 5;
            parts.Add(Kit.Circle(200 + (float)Math.Cos(a) * 150, 136 + (float)Math.Sin(a) * 92, 46));
        }
        return Kit.Union(parts.ToArray());
    }

    static SKPath Shout()
    {
        var pts = new List<SKPoint>();
        for (int i = 0; i < 28; i++)
        {
            double a = i * Math.PI / 14;
            // Even points reach the full 190 x 128 ellipse and odd ones 0.8 of it, making 14
            // spikes. The point count has to stay even for the pattern to close cleanly.
            float r = i % 2 == 0 ? 1f : 0.8f;
            pts.Add(P(200 + (float)Math.Cos(a) * 190 * r, 138 + (float)Math.Sin(a) * 128 * r));
        }
        return Kit.Union(Kit.Rounded(Kit.Poly(true, pts.ToArray()), 10), Tail(110, 228, 44, 294));
    }

    /// <summary>
    /// The ears mirror each other about x 200, and their lower corners sit inside the box so that
    /// the union hides the joins. The inner ears in List use their own coordinates and must be
    /// moved along with these.
    /// </summary>
    static SKPath Ears() => Kit.Union(
        Kit.Box(20, 46, 360, 200, 70),
        Kit.Rounded(Kit.Poly(true, P(34, 110), P(62, 2), P(160, 52)), 16),
        Kit.Rounded(Kit.Poly(true, P(366, 110), P(338, 2), P(240, 52)), 16),
        Tail(100, 236, 56, 294));

    static SKPath Scalloped()
    {
        var parts = new List<SKPath> { Kit.Oval(200, 134, 164, 100) };
        for (int i = 0; i < 14; i++)
        {
            // Fourteen scallops of radius 30 sit on the rim of the oval, taking the width from 6
            // to 394.
            double a = i * Math.PI / 7;
            parts.Add(Kit.Circle(200 + (float)Math.Cos(a) * 164, 134 + (float)Math.Sin(a) * 100, 30));
        }
        parts.Add(Tail(110, 232, 60, 294));
        return Kit.Union(parts.ToArray());
    }
}
