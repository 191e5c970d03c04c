// A second copy of the game started by the player on the folder the first copy holds asks the first
// to bring its window to the front: it leaves an empty request file in the folder and waits; the
// first copy's window looks for it twice a second, raises itself and removes it. A request nobody
// takes (the first copy runs headless, or hangs) is removed by the one who left it.
using System.Diagnostics;

namespace Atelier.Desktop;

public static class FrontRequest
{
    public const string FILE_NAME = "doll-atelier.front";

    /// <summary>Asks the copy holding <paramref name="dataFolder"/> to come to the front; true when it
    /// took the request within <paramref name="wait"/>.</summary>
    public static bool Ask(string dataFolder, TimeSpan wait)
    {
        var file = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            // a new, empty file: a link or anything else already under the name is left alone
            using (new FileStream(file, FileMode.CreateNew, FileAccess.Write)) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < wait)
        {
            if (!File.Exists(file)) return true;
            Thread.Sleep(50);
        }
        try { File.Delete(file); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return false;
    }

    /// <summary>The running copy's side: true once for each request, which it removes.</summary>
    public static bool Take(string dataFolder)
    {
        var file = Path.Combine(dataFolder, FILE_NAME);
        if (!File.Exists(file)) return false;
        try
        {
            File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
