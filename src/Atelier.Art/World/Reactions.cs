// The audience's reactions in a fashion battle: little emoji-like icons for the comment cards,
// and the cards themselves (one line and two lines, both stretchable).
using System.Numerics;
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Builds square reaction icons and two comment-card backgrounds as picture specs. Pictures yields
/// the icons from List under this class's own catalogue, then the cards under UiPictures.Catalogue.
/// Icons with a face paint the shared Face disc first and their features on top. Both cards go
/// through Card, which takes the size, so the two heights keep the same corners and margins.
/// </summary>
public sealed class Reactions : IPictureSet
{
    public const string Catalogue = "reaction";
    public const int Size = 96;
    static SKPoint P(float x, float y) => new(x, y);
    static SKColor C(string hex) => SKColor.Parse(hex);
    static readonly SKColor FaceYellow = C("#FFD95C");

    static readonly (string name, Action<SKCanvas> draw)[] List =
    {
        ("heart", c => Kit.Shape(c, Kit.Heart(48, 50, 78), Palette.UiRose, 4)),
        ("star", c => Kit.Shape(c, Kit.Star(48, 52, 42, 20), C("#FFD35C"), 4)),
        ("laugh", c =>
        {
            Face(c);
            // A sweep of 140 from 200 degrees runs over the top of the oval, so the eyes are shut
            // in an arch. The smile in love starts at 20 degrees and runs along the bottom
            // instead.
            foreach (var x in new[] { 34f, 62f }) { using var eye = new SKPathBuilder(); eye.AddArc(SKRect.Create(x - 9, 34, 18, 14), 200, 140); using var ep = eye.Detach(); Kit.StrokePath(c, ep, Palette.UiText, 4.5f); }
            using var mouth = new SKPathBuilder(); mouth.MoveTo(28, 54); mouth.QuadTo(48, 84, 68, 54); mouth.Close();
            using var mp = mouth.Detach(); Kit.Shape(c, mp, C("#C2456E"), 3, 0, false);
            using var tongue = Kit.Oval(48, 68, 9, 5); Kit.FillPath(c, tongue, C("#FF9EBB"));
        }),
        ("wow", c =>
        {
            Face(c);
            foreach (var x in new[] { 35f, 61f }) { Kit.Dot(c, x, 42, 7, Palette.UiText); Kit.Dot(c, x - 2, 39, 2.5f, SKColors.White); }
            Kit.Shape(c, Kit.Oval(48, 64, 8, 10), C("#C2456E"), 3, 0, false);
        }),
        ("love", c =>
        {
            Face(c);
            foreach (var x in new[] { 34f, 62f }) Kit.Shape(c, Kit.Heart(x, 42, 20), C("#FF5C8A"), 2.5f, 0, false);
            using var smile = new SKPathBuilder(); smile.AddArc(SKRect.Create(34, 50, 28, 20), 20, 140); using var sp = smile.Detach();
            Kit.StrokePath(c, sp, Palette.UiText, 4.5f);
        }),
        ("like", c =>
        {
            Chips.Round(c, 48, 46, 40, Palette.UiSky, 4, 3);
            // The ink is picked for the colour of the disc beneath, so change UiSky in both calls
            // together.
            var g = GlyphInk.On(Palette.UiSky);
            using var thumb = Kit.Rounded(Kit.Poly(true, P(38, 44), P(48, 24), P(56, 26), P(54, 42), P(68, 42), P(70, 50), P(66, 68), P(38, 68)), 5);
            Kit.FillPath(c, thumb, g.fill); Kit.StrokePath(c, thumb, g.line, 3.5f);
            // The cuff ends at x 38, where the thumb begins, and is painted last so that its
            // outline covers the seam.
            using var cuff = Kit.Box(26, 44, 12, 26, 3); Kit.FillPath(c, cuff, g.accent); Kit.StrokePath(c, cuff, g.line, 3.5f);
        }),
        ("fire", c =>
        {
            using var flame = Kit.Blob(P(48, 10), P(70, 40), P(76, 64), P(48, 86), P(20, 64), P(28, 38), P(38, 50));
            Kit.Shape(c, flame, C("#FF8A5C"), 4);
            using var inner = Kit.Blob(P(50, 40), P(62, 60), P(48, 78), P(34, 62));
            Kit.FillPath(c, inner, C("#FFE27A"));
        }),
        ("clap", c =>
        {
            Chips.Round(c, 48, 46, 40, Palette.UiGold, 4, 3);
            Items.Sparkles(c, 44, 50, 24, SKColors.White);
        }),
    };

    static void Face(SKCanvas c) => Kit.Shape(c, Kit.Circle(48, 48, 40), FaceYellow, 4);

    public IEnumerable<PictureSpec> Pictures()
    {
        foreach (var (name, draw) in List)
            yield return new PictureSpec { name = "reaction_" + name, catalogue = Catalogue, width = Size, height = Size, draw = draw };
        // The size appears twice and the two must agree. The border of 44 is wider than the 38
        // that corner radius and right margin take up together (30 + 8), so the round corners lie
        // wholly within it.
        yield return new PictureSpec { name = "card_comment", catalogue = UiPictures.Catalogue, width = 240, height = 110, draw = c => Card(c, 240, 110), border = new Vector4(44, 44, 44, 44) };
        yield return new PictureSpec { name = "card_comment_tall", catalogue = UiPictures.Catalogue, width = 240, height = 170, draw = c => Card(c, 240, 170), border = new Vector4(44, 50, 44, 50) };
    }

    static void Card(SKCanvas c, float w, float h)
    {
        // The shadow is the body's box moved 2 right and 6 down, so it shows only along those
        // edges and faintly through the body, whose alpha is 240.
        using (var drop = Kit.Box(6, 10, w - 12, h - 14, 30)) Kit.FillPath(c, drop, C("#7A4A8A").WithAlpha(36));
        using var body = Kit.Box(4, 4, w - 12, h - 14, 30);
        Kit.FillPath(c, body, SKColors.White.WithAlpha(240));
        Kit.StrokePath(c, body, C("#F6C9D8"), 3);
    }
}
