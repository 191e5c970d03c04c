// Reads the game's plain-text content (tips, opponent names ...) shipped inside the assembly.
namespace Atelier.Game.Content;

public static class GameContent
{
    /// <summary>The text of content file <paramref name="fileName"/> (e.g. "tips.txt"), or empty when missing.</summary>
    public static string ReadText(string fileName)
    {
        var assembly = typeof(GameContent).Assembly;
        var resource = assembly.GetManifestResourceNames().FirstOrDefault(n => n.EndsWith("." + fileName, StringComparison.Ordinal));
        if (resource == null) return "";
        using var stream = assembly.GetManifestResourceStream(resource)!;
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Replace("\r\n", "\n").TrimEnd('\n');
    }
}
