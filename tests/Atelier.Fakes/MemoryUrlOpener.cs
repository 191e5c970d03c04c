// A link opener that opens nothing and keeps what it was asked to open, under the game's link rules.
using Atelier.Game.Platform;

namespace Atelier.Game;

/// <summary>A URL opener that keeps what it was asked to open (tests read it back).</summary>
public sealed class MemoryUrlOpener : IUrlOpener
{
    public List<string> opened { get; } = new();

    public bool OpenURL(string url)
    {
        if (!UrlRules.IsAllowed(url)) return false;
        opened.Add(url);
        return true;
    }
}
