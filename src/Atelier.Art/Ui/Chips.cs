// The pressable look shared by buttons, chips and tags: a body with a darker bottom edge, a soft
// gleam, a thin outline of the body's own hue.
using SkiaSharp;

namespace Atelier.Art;

public static class Chips
{
    public static readonly SKColor Rose = Palette.UiRose;
    public static readonly SKColor Sky = Palette.UiSky;
    public static readonly SKColor Mint = Palette.UiMint;
    public static readonly SKColor Gold = Palette.UiGold;
    public static readonly SKColor Lilac = SKColor.Parse("#AE90FF");
    public static readonly SKColor Coral = SKColor.Parse("#FF9A76");
    public static readonly SKColor Dusk = SKColor.Parse("#9C8FD8");
    public static readonly SKColor Ink = Palette.UiText;

    /// <summary>The darker edge under a pressable body.</summary>
    public static SKColor Edge(SKColor c) => Kit.Mix(c, Kit.OutlineOf(c), 0.55f);

    /// <summary>A pressable rounded body: edge below, body, gloss band at the top, outline.</summary>
    public static void Pressable(SKCanvas c, SKRect body, float radius, SKColor color, float edge, float line = 3f)
    {
        using var under = Kit.Box(body.Left, body.Top + edge, body.Width, body.Height, radius);
        using (var p = Kit.Fill(Edge(color))) c.DrawPath(under, p);
        using var top = Kit.Box(body.Left, body.Top, body.Width, body.Height, radius);
        using (var p = Kit.Fill(color)) c.DrawPath(top, p);
        // a lighter upper half gives the soft candy look
        Kit.Clipped(c, top, () =>
        {
            using var band = Kit.Box(body.Left + radius * 0.35f, body.Top + body.Height * 0.1f, body.Width - radius * 0.7f, body.Height * 0.36f, body.Height * 0.18f);
            using var p = Kit.Fill(SKColors.White.WithAlpha(70));
            c.DrawPath(band, p);
        });
        using var outline = Kit.Box(body.Left, body.Top, body.Width, body.Height + edge, radius);
        Kit.StrokePath(c, outline, Kit.OutlineOf(color), line);
    }

    /// <summary>A round chip of radius r centred on (cx, cy) with its edge below.</summary>
    public static void Round(SKCanvas c, float cx, float cy, float r, SKColor color, float edge, float line = 3f)
    {
        using (var p = Kit.Fill(Edge(color))) c.DrawCircle(cx, cy + edge, r, p);
        using (var p = Kit.Fill(color)) c.DrawCircle(cx, cy, r, p);
        using var body = Kit.Circle(cx, cy, r);
        Kit.Clipped(c, body, () =>
        {
            using var p = Kit.Fill(SKColors.White.WithAlpha(60));
            c.DrawOval(cx - r * 0.05f, cy - r * 0.5f, r * 0.75f, r * 0.42f, p);
        });
        using var rim = Kit.Union(Kit.Circle(cx, cy, r), Kit.Circle(cx, cy + edge, r));
        Kit.StrokePath(c, rim, Kit.OutlineOf(color), line);
    }

    /// <summary>A rounded-square chip.</summary>
    public static void Square(SKCanvas c, SKRect body, float radius, SKColor color, float edge, float line = 3f) =>
        Pressable(c, body, radius, color, edge, line);
}
