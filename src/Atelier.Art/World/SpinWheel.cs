// The lucky wheel: eight segments at 45-degree steps. Segment t (1 to 8) is centred 45·t degrees
// clockwise from the top of the picture, so a wheel resting at a counter-clockwise angle of 45·t
// degrees shows segment t under the pointer (segment 8 sits at the top when the wheel is at rest).
using System.Numerics;
using SkiaSharp;

namespace Atelier.Art;

public static class SpinWheel
{
    public const int Size = 800;
    public const int Segments = 8;
    public const float Radius = 350;

    /// <summary>Segment colours by segment number 1..8: item prizes in pastels, coin prizes in gold and cream.</summary>
    public static readonly SKColor[] SegmentColors =
    {
        SKColor.Parse("#FFB7C9"), SKColor.Parse("#FFE9A8"), SKColor.Parse("#BFE3FF"), SKColor.Parse("#FFF6DA"),
        SKColor.Parse("#BFF0D4"), SKColor.Parse("#FFE9A8"), SKColor.Parse("#D9C8FF"), SKColor.Parse("#FFD35C"),
    };

    /// <summary>Clockwise angle from the top, in degrees, of segment t's centre line.</summary>
    public static float SegmentAngle(int t) => 45f * (((t - 1) % Segments) + 1) % 360f;

    /// <summary>
    /// Where to put a label or prize picture for segment t on a wheel view of the given radius, in the
    /// wheel's own units with y up (add it to the wheel's centre); rotate the label by -SegmentAngle(t).
    /// </summary>
    public static Vector2 SegmentCentre(int t, float radius)
    {
        double a = SegmentAngle(t) * Math.PI / 180;
        return new Vector2((float)Math.Sin(a) * radius, (float)Math.Cos(a) * radius);
    }

    /// <summary>The segment whose centre is nearest a clockwise angle from the top.</summary>
    public static int SegmentAt(float clockwiseDegrees)
    {
        float a = ((clockwiseDegrees % 360f) + 360f) % 360f;
        int t = (int)Math.Round(a / 45f) % Segments;
        return t == 0 ? Segments : t;
    }

    public static void DrawWheel(SKCanvas c)
    {
        const float cx = Size / 2f, cy = Size / 2f;
        var rimColor = SKColor.Parse("#FF7EA8");
        // outer rim with bulbs
        Kit.Dot(c, cx, cy + 10, Radius + 34, Chips.Edge(rimColor));
        Kit.Dot(c, cx, cy, Radius + 34, rimColor);
        for (int i = 0; i < 16; i++)
        {
            double a = i * Math.PI / 8 + Math.PI / 16;
            float x = cx + (float)Math.Sin(a) * (Radius + 17), y = cy - (float)Math.Cos(a) * (Radius + 17);
            Kit.Dot(c, x, y, 9, i % 2 == 0 ? SKColor.Parse("#FFF6C2") : SKColors.White);
        }
        for (int t = 1; t <= Segments; t++)
        {
            // Skia's angles run clockwise from the +x axis; our segment angles run clockwise from the top
            float start = SegmentAngle(t) - 22.5f - 90f;
            using var b = new SKPathBuilder();
            b.MoveTo(cx, cy);
            b.ArcTo(SKRect.Create(cx - Radius, cy - Radius, Radius * 2, Radius * 2), start, 45, false);
            b.Close();
            using var wedge = b.Detach();
            var fill = SegmentColors[t - 1];
            Kit.FillPath(c, wedge, fill);
            Kit.Clipped(c, wedge, () =>
            {
                using var inner = Kit.Stroke(Palette.Shadow(fill), 18);
                c.DrawCircle(cx, cy, Radius - 9, inner);
            });
            Kit.StrokePath(c, wedge, SKColors.White, 6);
            var rim = SegmentCentre(t, Radius * 0.84f);
            if (t % 2 == 0) Items.Coin(c, cx + rim.X, cy - rim.Y, 20);
            else Kit.Shape(c, Kit.Sparkle(cx + rim.X, cy - rim.Y, 20), SKColors.White, 3, 0, false, Kit.OutlineOf(fill));
        }
        using var ring = Kit.Circle(cx, cy, Radius);
        Kit.StrokePath(c, ring, Kit.OutlineOf(rimColor), 6);
        using var outer = Kit.Union(Kit.Circle(cx, cy, Radius + 34), Kit.Circle(cx, cy + 10, Radius + 34));
        Kit.StrokePath(c, outer, Kit.OutlineOf(rimColor), 6);
    }

    public static void DrawPointer(SKCanvas c)
    {
        // 120 x 160, the tip at the bottom centre points into the wheel
        var gold = Palette.UiGold;
        using var body = Kit.Union(Kit.Circle(60, 56, 46), Kit.Rounded(Kit.Poly(true, new SKPoint(20, 76), new SKPoint(100, 76), new SKPoint(60, 154)), 8));
        Kit.Shape(c, body, gold, 5, 8, true);
        Kit.Shape(c, Kit.Heart(60, 56, 46), Palette.UiRose, 3.5f, 4, true);
    }

    public static void DrawCap(SKCanvas c)
    {
        // 200 x 200 hub that covers the middle of the wheel
        Chips.Round(c, 100, 96, 84, SKColors.White, 8, 0);
        using var rim = Kit.Union(Kit.Circle(100, 96, 84), Kit.Circle(100, 104, 84));
        Kit.StrokePath(c, rim, Kit.OutlineOf(Palette.UiRose), 6);
        using var inner = Kit.Circle(100, 96, 64);
        Kit.FillPath(c, inner, SKColor.Parse("#FFE3EC"));
        Kit.Shape(c, Kit.Star(100, 98, 44, 22), Palette.UiGold, 4, 5, true);
    }
}
