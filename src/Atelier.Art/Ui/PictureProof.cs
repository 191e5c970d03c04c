// Draws a picture on a surface of its own and hands back its pixels: how the world and interface
// pictures are checked and looked at without the baker.
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Atelier.Art;

public static class PictureProof
{
    /// <summary>Premultiplied RGBA bytes of the picture at its full size, top row first.</summary>
    public static byte[] Render(PictureSpec spec)
    {
        var info = new SKImageInfo(spec.width, spec.height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException($"No surface for \"{spec.name}\"");
        surface.Canvas.Clear(SKColors.Transparent);
        spec.draw(surface.Canvas);
        surface.Canvas.Flush();
        var bytes = new byte[info.BytesSize];
        var pin = GCHandle.Alloc(bytes, GCHandleType.Pinned);
        try
        {
            if (!surface.ReadPixels(info, pin.AddrOfPinnedObject(), info.RowBytes, 0, 0))
                throw new InvalidOperationException($"Could not read \"{spec.name}\"");
        }
        finally { pin.Free(); }
        return bytes;
    }

    /// <summary>The RGBA of one pixel of rendered bytes.</summary>
    public static SKColor At(byte[] rgba, int width, int x, int y)
    {
        int i = (y * width + x) * 4;
        return new SKColor(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }

    /// <summary>Writes the picture as a PNG (for looking at it).</summary>
    public static void WritePng(PictureSpec spec, string path)
    {
        using var surface = SKSurface.Create(new SKImageInfo(spec.width, spec.height));
        surface.Canvas.Clear(SKColors.Transparent);
        spec.draw(surface.Canvas);
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }
}
