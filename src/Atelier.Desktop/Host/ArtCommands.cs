// The looking commands: write a contact sheet of every picture (and one of random dolls), list
// every picture name as JSON, or write the logo's icon files, then exit without opening the data
// folder or a window.
using Atelier.Art;

namespace Atelier.Desktop;

public static class ArtCommands
{
    /// <summary>Runs the commands asked for and returns the exit code, or null when none was asked for.</summary>
    public static int? Run(string? contactSheet, string? listContent, int? seed, string? icons = null)
    {
        if (contactSheet is null && listContent is null && icons is null) return null;
        try
        {
            if (listContent is not null)
            {
                ListContent.Write(listContent);
                Console.WriteLine("Picture list written to " + Path.GetFullPath(listContent));
            }
            if (contactSheet is not null)
            {
                var (pictures, dolls) = ContactSheet.Write(contactSheet, seed ?? 7);
                Console.WriteLine("Contact sheets written to " + Path.GetFullPath(pictures) + " and " + Path.GetFullPath(dolls));
            }
            if (icons is not null)
            {
                var files = IconFiles.Write(icons);
                Console.WriteLine($"{files.Count} icon files written under " + Path.GetFullPath(icons));
            }
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("doll-atelier: could not write the file: " + e.Message);
            return 1;
        }
    }
}
