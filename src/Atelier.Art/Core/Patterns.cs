// Repeating prints laid over a shape and clipped to it: dots, stripes, checks, hearts, stars, flowers.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Lays a repeating print over a path by stepping a grid across its bounding box and drawing
/// through a clip to the path, so marks may overshoot the outline. The grid starts at the box's top
/// left corner, so a print moves with its shape, and neighbouring shapes with different bounds do
/// not line up. Pitch and mark sizes grow together with the scale, which keeps a print's
/// proportions.
/// </summary>
public enum Print { None, Dots, Stripes, Checks, Hearts, Stars, Flowers, Pinstripes, Hoops }

public static class Patterns
{
    /// <summary>Covers the shape's bounds with the print in <paramref name="ink"/>, clipped to the shape.</summary>
    public static void Fill(SKCanvas c, SKPath shape, Print print, SKColor ink, float scale = 1f)
    {
        if (print == Print.None) return;
        var b = shape.Bounds;
        Ink.Clipped(c, shape, k =>
        {
            using var p = Ink.Fill(ink);
            // The loops advance by multiples of this, so scale must be above zero for them to end.
            float step = 34 * scale;
            switch (print)
            {
                case Print.Dots:
                    // Odd rows shift half a step: at scale 1 rows fall 34 apart and start at 0,
                    // 17, 0 from the left. Running one step past the far edges keeps dots centred
                    // just outside but reaching in.
                    for (float y = b.Top; y < b.Bottom + step; y += step)
                        for (float x = b.Left + ((int)((y - b.Top) / step) % 2) * step / 2; x < b.Right + step; x += step)
                            k.DrawCircle(x, y, 6 * scale, p);
                    break;
                case Print.Stripes:
                    for (float y = b.Top; y < b.Bottom; y += step) k.DrawRect(b.Left, y, b.Width, step * 0.42f, p);
                    break;
                case Print.Hoops:
                    for (float y = b.Top + step * 0.5f; y < b.Bottom; y += step * 0.9f) k.DrawRect(b.Left, y, b.Width, step * 0.3f, p);
                    break;
                case Print.Pinstripes:
                    for (float x = b.Left; x < b.Right; x += step * 0.6f) k.DrawRect(x, b.Top, 2.5f * scale, b.Height, p);
                    break;
                case Print.Checks:
                    // Half the ink's alpha per band lets crossings build up: opaque ink covers
                    // about 50 % in one band and 75 % where two cross.
                    using (var q = Ink.Fill(ink.WithAlpha((byte)(ink.Alpha / 2))))
                    {
                        for (float y = b.Top; y < b.Bottom; y += step) k.DrawRect(b.Left, y, b.Width, step * 0.4f, q);
                        for (float x = b.Left; x < b.Right; x += step) k.DrawRect(x, b.Top, step * 0.4f, b.Height, q);
                    }
                    break;
                case Print.Hearts:
                case Print.Stars:
                case Print.Flowers:
                    float s2 = step * 1.4f;
                    for (float y = b.Top; y < b.Bottom + s2; y += s2)
                        for (float x = b.Left + ((int)((y - b.Top) / s2) % 2) * s2 / 2; x < b.Right + s2; x += s2)
                        {
                            using var motif = print switch
                            {
                                Print.Hearts => Ink.Heart(x, y, 16 * scale),
                                Print.Stars => Ink.Star(x, y, 10 * scale, 4.5f * scale),
                                _ => Ink.Flower(x, y, 11 * scale),
                            };
                            k.DrawPath(motif, p);
                            // Drawn after the petals so it stays on top, in Butter whatever the
                            // ink.
                            if (print == Print.Flowers) using (var centre = Ink.Fill(Palette.Butter)) k.DrawCircle(x, y, 3.2f * scale, centre);
                        }
                    break;
            }
        });
    }
}
