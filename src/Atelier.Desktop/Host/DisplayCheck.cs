// Whether a window can be opened at all. On X11 raylib carries on after its window system failed to
// start, and the process dies on its first drawing call; so the display is tried first, the way the
// window system itself will open it. The trial connection stays open until the window is up: an X
// server whose last client leaves starts over, and would turn the window away meanwhile.
using System.Runtime.InteropServices;

namespace Atelier.Desktop;

public sealed partial class DisplayCheck : IDisposable
{
    IntPtr display;

    DisplayCheck(IntPtr display) => this.display = display;

    /// <summary>A connection to the display the window will open on, or null when this is an X11 system
    /// whose display cannot be reached (none named, or none there). Keep it until the window is open.</summary>
    public static DisplayCheck? Try()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(IntPtr.Zero);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            return display == IntPtr.Zero ? null : new DisplayCheck(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null; // no X client library: the window system could not start either
        }
    }

    public void Dispose()
    {
        if (display == IntPtr.Zero) return;
        XCloseDisplay(display);
        display = IntPtr.Zero;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
