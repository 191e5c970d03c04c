// Hands the native heap's free memory back to the system. The start leaves a good deal of it behind
// (the fonts' drawing, the art's buffers, the GL driver's scratch), and the C library keeps freed
// memory for later by default: trimmed once the game is up, the game runs with that much less.
using System.Runtime.InteropServices;

namespace Atelier.Desktop;

public static partial class NativeHeap
{
    /// <summary>Returns the freed native memory to the system where the C library can (glibc); false elsewhere.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return malloc_trim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false; // a C library without it (musl): nothing to do
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
