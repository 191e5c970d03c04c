// The photo gallery and its permission, and the share sheet: where saved pictures go, whether the
// player let the game put them there, and the system's sheet that hands a picture on.
using Atelier.Engine;

namespace Atelier.Game.Platform;

/// <summary>The player's answer about the photo gallery, as the platform remembers it.</summary>
public enum PhotoAccess { notAsked, granted, refused }

public interface IPhotoGallery
{
    PhotoAccess access { get; }

    /// <summary>Asks for access (the first time through the platform's own dialog; later from its
    /// remembered answer) and answers on the main loop.</summary>
    void RequestAccess(Action<bool> answered);

    /// <summary>Writes a PNG into the gallery as <paramref name="name"/> + ".png"; a name already taken
    /// gets a suffix, so nothing is overwritten. The file's path, or null with the reason in <paramref name="error"/>.</summary>
    string? Save(byte[] png, string name, out string? error);

    /// <summary>Shows the player where the permission is changed.</summary>
    void OpenSettings();
}

public interface IShareSheet
{
    /// <summary>The folder for files made only to be shared (the shared picture lives there).</summary>
    string cacheFolder { get; }

    /// <summary>Writes a file made only to be shared into <see cref="cacheFolder"/> under <paramref name="name"/>,
    /// in place of what was there (never through it), and gives its path.</summary>
    /// <exception cref="IOException">the folder or the file cannot be written</exception>
    string WriteSharedFile(string name, byte[] bytes);

    /// <summary>Opens the sheet for the file; <paramref name="closed"/> runs on the main loop when the sheet
    /// closes, with true when it opened at all. <paramref name="preview"/>, when given, is the picture the
    /// sheet shows (small, already in memory), so the file need not be read back.</summary>
    void Share(string path, string subject, string text, Action<bool> closed, Picture? preview = null);
}
