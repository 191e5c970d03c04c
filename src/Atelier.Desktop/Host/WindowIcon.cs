// The window's icon: the game's logo at the sizes window managers and task bars pick from, drawn
// on a worker while the window opens and handed to the window once it is there.
using System.Runtime.InteropServices;
using Atelier.Art;
using Raylib_cs;

namespace Atelier.Desktop;

public static class WindowIcon
{
    static readonly int[] Sizes = { 16, 32, 48, 64, 128, 256 };

    public static Task<byte[][]> Prepare() => Task.Run(() => Sizes.Select(AppIcon.Rgba).ToArray());

    /// <summary>Gives the open window its icon. Window thread. A logo that could not be drawn leaves the
    /// system's own icon, and the log says why.</summary>
    public static unsafe void Apply(Task<byte[][]> prepared, HostLog log)
    {
        byte[][] pictures;
        try { pictures = prepared.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            log.Error("the window's icon could not be drawn: " + e.Message);
            return;
        }
        var pins = pictures.Select(p => GCHandle.Alloc(p, GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[pictures.Length];
            for (int i = 0; i < pictures.Length; i++)
                images[i] = new Image { Data = (void*)pins[i].AddrOfPinnedObject(), Width = Sizes[i], Height = Sizes[i], Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // the window system copies the pixels before this returns
            Raylib.SetWindowIcons(images, pictures.Length);
        }
        finally
        {
            foreach (var pin in pins) pin.Free();
        }
    }
}
