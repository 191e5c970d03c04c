// The game's logo, as the window, the desktop menu and the installers show it: a candy-rose tile
// fading to lilac with a little doll's face on a white disc and a gold sparkle. Drawn at any size
// from 16 to 1024 pixels; below 32 the sparkle is left out so the face keeps the room.
using SkiaSharp;

namespace Atelier.Art;

public static class AppIcon
{
    /// <summary>The sizes desktops ask for (hicolor themes, .ico and .icns entries).</summary>
    public static readonly int[] Sizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
    public const int MIN_SIZE = 16, MAX_SIZE = 1024;

    const float DESIGN = 256f;
    static readonly Avatars.Look Face = new(Avatars.Hair.TwinTails, "#FFE08A", 0, "#6FA8FF", Avatars.Extra.Bow, "#FF7EA8");

    /// <summary>Paints the logo onto a clear square canvas of <paramref name="size"/> pixels.</summary>
    public static void Draw(SKCanvas c, int size)
    {
        c.Save();
        c.Scale(size / DESIGN);
        var tile = SKRect.Create(10, 8, 236, 236);
        using (var body = Kit.Box(tile.Left, tile.Top, tile.Width, tile.Height, 58))
        {
            using (var p = Kit.Vertical(tile, Kit.Hex("#FFA8C6"), Kit.Hex("#C3A6FF"))) c.DrawPath(body, p);
            Kit.Clipped(c, body, () =>
            {
                using var gloss = Kit.Box(tile.Left + 26, tile.Top + 12, tile.Width - 52, 70, 35);
                using var p = Kit.Fill(SKColors.White.WithAlpha(60));
                c.DrawPath(gloss, p);
            });
            Kit.StrokePath(c, body, Kit.OutlineOf(Kit.Hex("#E58FB8")), size < 32 ? 10 : 6);
        }
        using (var disc = Kit.Circle(128, 136, 92))
        {
            Kit.FillPath(c, disc, SKColors.White);
            Kit.StrokePath(c, disc, Kit.Hex("#F4B8D0"), 5);
        }
        c.Save();
        c.Translate(128 - 128 * 0.72f, 136 - 128 * 0.72f);
        c.Scale(0.72f);
        Avatars.Portrait(c, Face);
        c.Restore();
        if (size >= 32)
        {
            using var star = Kit.Sparkle(204, 52, 26);
            Kit.Shape(c, star, Kit.Hex("#FFE27A"), 4, 0, false, Kit.Hex("#D9A52E"));
        }
        c.Restore();
    }

    /// <summary>The logo as straight-alpha RGBA, top row first.</summary>
    public static byte[] Rgba(int size)
    {
        CheckSize(size);
        using var surface = Paint(size);
        var rgba = new byte[size * size * 4];
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        unsafe
        {
            fixed (byte* p = rgba)
                if (!surface.ReadPixels(info, (IntPtr)p, size * 4, 0, 0)) throw new InvalidOperationException("the logo could not be read back");
        }
        return rgba;
    }

    /// <summary>The logo as a PNG file's bytes.</summary>
    public static byte[] Png(int size)
    {
        CheckSize(size);
        using var surface = Paint(size);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    static SKSurface Paint(int size)
    {
        var surface = SKSurface.Create(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        Draw(surface.Canvas, size);
        surface.Canvas.Flush();
        return surface;
    }

    static void CheckSize(int size)
    {
        if (size is < MIN_SIZE or > MAX_SIZE) throw new ArgumentOutOfRangeException(nameof(size), size, $"the logo is drawn at {MIN_SIZE} to {MAX_SIZE} pixels");
    }
}
