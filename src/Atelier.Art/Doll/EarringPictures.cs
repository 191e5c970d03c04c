// Earrings.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Each design is drawn once at the left lobe and again through a flipped canvas. A design
/// therefore needs to work only from the point it is given and to leave the canvas state as it
/// found it.
/// </summary>
public sealed class EarringPictures : DollLayerSet
{
    protected override string category => "earring";

    /// <summary>The earring under the left ear lobe, drawn at the given point; the right one mirrors it.</summary>
    public static readonly Action<SKCanvas, float, float>[] Designs =
    {
        (c, x, y) => { using var p = Ink.Ellipse(x, y + 4, 8, 8); Garment.Piece(c, p, C("#FFF8EE"), shade: 2f); Ink.Gleam(c, x - 2, y + 1, 2.5f, 2.5f, 0.9f); },
        (c, x, y) => { using var s = Ink.Stroke(Palette.Outline(Palette.Gold), 7f); using var g = Ink.Stroke(Palette.Gold, 4f); c.DrawCircle(x, y + 22, 20, s); c.DrawCircle(x, y + 22, 20, g); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 16)); using var d = Ink.Blob(new(x, y + 14), new(x + 11, y + 34), new(x, y + 46), new(x - 11, y + 34)); Garment.Piece(c, d, C("#7CC8FF"), shade: 2f); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 12)); using var s = Ink.Star(x, y + 26, 15, 7); Garment.Piece(c, s, C("#FFE27A"), shade: 0f); },
        (c, x, y) => { Ink.Line(c, C("#5FA05A"), 3f, new SKPoint(x, y), new SKPoint(x - 8, y + 24)); Ink.Line(c, C("#5FA05A"), 3f, new SKPoint(x, y), new SKPoint(x + 10, y + 26));
                       // The fruits follow the stalks so that they cover the stalk ends: the left
                       // stalk stops at y + 24, and its fruit starts at y + 22.
                       using var a = Ink.Ellipse(x - 9, y + 32, 10, 10); using var b = Ink.Ellipse(x + 11, y + 34, 10, 10); Garment.Piece(c, a, C("#E0455B"), shade: 2f); Garment.Piece(c, b, C("#E0455B"), shade: 2f); },
        (c, x, y) => { Ink.Line(c, Palette.Gold, 3f, new SKPoint(x, y), new SKPoint(x, y + 12)); using var h = Ink.Heart(x, y + 26, 26); Garment.Piece(c, h, C("#FF7EA8"), shade: 2f); },
        (c, x, y) => { using var moon = Garment.Minus(Ink.Ellipse(x, y + 22, 15, 15), Ink.Ellipse(x + 8, y + 16, 13, 13)); Garment.Piece(c, moon, C("#FFE27A"), shade: 0f); },
        (c, x, y) => { using var cap = Ink.RoundRect(x - 6, y, 12, 12, 3); Garment.Piece(c, cap, Palette.Gold, shade: 0f);
                       // The body starts at y + 10, inside the cap that ends at y + 12, so no gap
                       // shows between them.
                       using var t = Ink.Polygon(new(x - 6, y + 10), new(x + 6, y + 10), new(x + 10, y + 50), new(x - 10, y + 50)); Garment.Piece(c, t, C("#D9C8FF"), shade: 2f); },
    };

    const float LobeX = 186, LobeY = 356;

    protected override IEnumerable<Action<SKCanvas>> Items() => Designs.Select(d => (Action<SKCanvas>)(c =>
    {
        d(c, LobeX, LobeY);
        c.Save();
        // Flips about x = 360, so 186 lands on 534. The whole design is mirrored, which makes the
        // crescent moons face opposite ways. Restore then removes the flip for whatever is drawn
        // next.
        c.Scale(-1, 1, 360, 0);
        d(c, LobeX, LobeY);
        c.Restore();
    }));
}
