// The decoration backgrounds: the painted scenes (drawn stretched once over the photo) followed by
// small seamless patterns (drawn tiled), and a 2:3 icon for every one of them for the catalogue
// page, plus the icon of the plain-colour background that comes first in the page.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Turns two lists, Scenes.List and Patterns, into picture specs whose draw delegates paint later,
/// when a caller runs them with a canvas. Scene goes through one scaling step that fits the same
/// painter to the large picture or the small icon, while a pattern painter is told its tile size
/// and works in fractions of it. Icons wrap either kind in a shared white and pink card frame.
/// Names walks the same two lists in the same order as Pictures, so a background's position in one
/// matches its position in the other.
/// </summary>
public sealed class Backgrounds : IPictureSet
{
    public const string Catalogue = "background";
    public const string IconCatalogue = "decor_icon";
    /// <summary>Scenes are painted at two thirds of the 1080 x 1620 scene space to keep textures small.</summary>
    public const int SceneWidth = 720, SceneHeight = 1080;
    public const int Tile = 160;
    public const int IconWidth = 144, IconHeight = 216;
    public const string PlainColourIcon = "ic_bg_color";

    /// <summary>
    /// The float handed to a painter is the side of the square tile in canvas units. An entry added
    /// here gains a full picture, an "ic_" icon and a place in Names without further work;
    /// reordering entries shifts their positions in Names.
    /// </summary>
    public static readonly (string name, Action<SKCanvas, float> tile)[] Patterns =
    {
        ("pattern_dots", Dots), ("pattern_stripes", Stripes), ("pattern_hearts", Hearts),
        ("pattern_checks", Checks), ("pattern_stars", StarsTile),
    };

    /// <summary>Picture names of the background page after the plain colour (item 1 onwards), in order.</summary>
    public static IEnumerable<string> Names => Scenes.List.Select(s => s.name).Concat(Patterns.Select(p => p.name));

    /// <summary>
    /// This is a lazy iterator: enumerating it builds specs but paints nothing.
    /// </summary>
    public IEnumerable<PictureSpec> Pictures()
    {
        foreach (var (name, _, paint) in Scenes.List)
            yield return new PictureSpec { name = name, catalogue = Catalogue, width = SceneWidth, height = SceneHeight, draw = c => Scene(c, paint, SceneWidth) };
        foreach (var (name, tile) in Patterns)
            yield return new PictureSpec { name = name, catalogue = Catalogue, width = Tile, height = Tile, draw = c => tile(c, Tile) };

        yield return Icon(PlainColourIcon, PlainColour);
        foreach (var (name, _, paint) in Scenes.List)
            yield return Icon("ic_" + name, c => Scene(c, paint, IconWidth));
        foreach (var (name, tile) in Patterns)
            yield return Icon("ic_" + name, c => Tiled(c, tile));
    }

    /// <summary>
    /// The card path is inset by 3, so the 6 wide white stroke centred on it ends at the picture's
    /// edge. The 2 wide pink line on top leaves 2 units of white showing on either side. The
    /// strokes follow the clipped paint so that they cover its cut edge.
    /// </summary>
    static PictureSpec Icon(string name, Action<SKCanvas> paint) => new()
    {
        name = name, catalogue = IconCatalogue, width = IconWidth, height = IconHeight,
        draw = c =>
        {
            using var card = Kit.Box(3, 3, IconWidth - 6, IconHeight - 6, 18);
            Kit.Clipped(c, card, () => paint(c));
            Kit.StrokePath(c, card, SKColors.White, 6);
            Kit.StrokePath(c, card, SKColor.Parse("#F1C6D6"), 2);
        },
    };

    static void Scene(SKCanvas c, Action<SKCanvas> paint, float width)
    {
        using var m = new SKAutoCanvasRestore(c);
        // One factor serves both axes because the scene space, the 720 x 1080 picture and the 144
        // x 216 icon share the 2:3 shape. An icon shrinks the 1080 wide scene by 144 / 1080, about
        // 0.133.
        c.Scale(width / Scenery.W);
        paint(c);
    }

    static void Tiled(SKCanvas c, Action<SKCanvas, float> tile)
    {
        const float half = Tile / 2f;
        // Half-size tiles of 80 start at x 0 and 80 and at y 0, 80 and 160, giving six. They reach
        // 160 x 240, past the 144 x 216 icon, and the card clip in Icon trims the excess.
        for (float y = 0; y < IconHeight; y += half)
            for (float x = 0; x < IconWidth; x += half)
            {
                using var m = new SKAutoCanvasRestore(c);
                c.Translate(x, y);
                // The clip is set before scaling, so it is measured in icon units. It stops the
                // shifted copies made by Wrapped from spilling over neighbouring tiles.
                c.ClipRect(SKRect.Create(0, 0, half, half));
                c.Scale(0.5f);
                tile(c, Tile);
            }
    }

    static void PlainColour(SKCanvas c)
    {
        using (var p = Kit.Vertical(SKRect.Create(0, 0, IconWidth, IconHeight), Palette.UiBlush, Palette.UiLilac)) c.DrawRect(0, 0, IconWidth, IconHeight, p);
        var colours = new[] { Palette.UiRose, Palette.UiGold, Palette.UiMint, Palette.UiSky, SKColor.Parse("#AE90FF"), SKColor.Parse("#FFFFFF") };
        for (int i = 0; i < colours.Length; i++)
        {
            // Starting at -90 degrees puts the first disc at the top, (72, 70), since y grows
            // downwards; the six follow at 60 degree steps.
            double a = -Math.PI / 2 + i * Math.PI * 2 / colours.Length;
            Kit.Shape(c, Kit.Circle(72 + (float)Math.Cos(a) * 38, 108 + (float)Math.Sin(a) * 38, 17), colours[i], 3, 3, false);
        }
        Kit.Shape(c, Kit.Drop(72, 114, 14), SKColor.Parse("#FF9EBB"), 3, 2, true);
    }

    // ---- seamless tiles: every motif that crosses an edge is drawn again on the far side ----

    static void Wrapped(SKCanvas c, float size, Action<float, float> motif)
    {
        // Nine copies are drawn by moving the canvas, so the motif receives 0, 0 and may ignore
        // both arguments. For example, a disc of radius 10 at x 155 in a 160 tile sticks out by 5,
        // and its copy at x -5 fills that strip on the left.
        foreach (var dx in new[] { -size, 0, size })
            foreach (var dy in new[] { -size, 0, size })
            {
                using var m = new SKAutoCanvasRestore(c);
                c.Translate(dx, dy);
                motif(0, 0);
            }
    }

    static void Ground(SKCanvas c, float size, string hex)
    {
        using var p = Kit.Fill(SKColor.Parse(hex));
        c.DrawRect(0, 0, size, size, p);
    }

    static void Dots(SKCanvas c, float s)
    {
        Ground(c, s, "#FFE7EF");
        Wrapped(c, s, (_, _) =>
        {
            Kit.Dot(c, s * 0.25f, s * 0.25f, s * 0.09f, SKColor.Parse("#FFB7C9"));
            Kit.Dot(c, s * 0.75f, s * 0.75f, s * 0.09f, SKColor.Parse("#FFFFFF"));
        });
    }

    static void Stripes(SKCanvas c, float s)
    {
        Ground(c, s, "#E6F4FF");
        using var p = Kit.Fill(SKColor.Parse("#BFE3FF"));
        // Bars and thin lines both repeat every s / 2, and none crosses the tile edge, so Wrapped
        // isn't needed. At s = 160 the bars cover 0 to 40 and 80 to 120, with thin lines centred
        // in the gaps at 60 and 140.
        c.DrawRect(0, 0, s / 4, s, p);
        c.DrawRect(s / 2, 0, s / 4, s, p);
        using var thin = Kit.Fill(SKColors.White.WithAlpha(200));
        c.DrawRect(s * 0.36f, 0, s * 0.03f, s, thin);
        c.DrawRect(s * 0.86f, 0, s * 0.03f, s, thin);
    }

    static void Hearts(SKCanvas c, float s)
    {
        Ground(c, s, "#F3EAFF");
        Wrapped(c, s, (_, _) =>
        {
            Kit.Shape(c, Kit.Heart(s * 0.27f, s * 0.3f, s * 0.26f), SKColor.Parse("#FFB7C9"), 3, 3, false);
            Kit.Shape(c, Kit.Heart(s * 0.77f, s * 0.8f, s * 0.26f), SKColor.Parse("#D9C8FF"), 3, 3, false);
        });
    }

    static void Checks(SKCanvas c, float s)
    {
        Ground(c, s, "#FFFFFF");
        using var p = Kit.Fill(SKColor.Parse("#BFF0D4").WithAlpha(200));
        // The two translucent bands overlap in the top left quarter, which then takes the deeper
        // green; the bottom right quarter stays white.
        c.DrawRect(0, 0, s / 2, s, p);
        c.DrawRect(0, 0, s, s / 2, p);
        using var deep = Kit.Fill(SKColor.Parse("#8EDDB6").WithAlpha(200));
        c.DrawRect(0, 0, s / 2, s / 2, deep);
    }

    static void StarsTile(SKCanvas c, float s)
    {
        Ground(c, s, "#4A5A8E");
        Wrapped(c, s, (_, _) =>
        {
            Kit.Shape(c, Kit.Star(s * 0.3f, s * 0.28f, s * 0.14f, s * 0.065f), SKColor.Parse("#FFF1A8"), 2.5f, 2, false);
            Kit.Shape(c, Kit.Sparkle(s * 0.78f, s * 0.72f, s * 0.08f), SKColor.Parse("#FFFFFF"), 0, 0, false);
            Kit.Dot(c, s * 0.72f, s * 0.2f, s * 0.025f, SKColor.Parse("#FFFFFF"));
            Kit.Dot(c, s * 0.2f, s * 0.8f, s * 0.03f, SKColor.Parse("#D9C8FF"));
        });
    }
}
