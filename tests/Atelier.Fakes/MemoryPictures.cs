// An in-memory photo gallery and share sheet: the player's answer to the permission is set by the
// test, saved pictures are kept by name (a name taken gets a suffix, as on the desktop), and each
// share is recorded and closed when the test says.
using Atelier.Engine;
using Atelier.Game.Platform;

namespace Atelier.Game;

public sealed class MemoryPhotoGallery : IPhotoGallery
{
    /// <summary>What the player answers when asked (the first time); later answers repeat it.</summary>
    public bool allowWhenAsked = true;
    /// <summary>The gallery cannot be written (a full disk, a folder without rights).</summary>
    public bool failWrites;
    /// <summary>While set and not released, a write waits (a slow disk): the test lets it go.</summary>
    public ManualResetEventSlim? holdWrites;
    public PhotoAccess access { get; set; } = PhotoAccess.notAsked;
    public int timesAsked { get; private set; }
    public int settingsOpened { get; private set; }
    /// <summary>Written by the game's worker; read by the test once the write has landed.</summary>
    public readonly Dictionary<string, byte[]> saved = new();

    public void RequestAccess(Action<bool> answered)
    {
        if (access == PhotoAccess.notAsked)
        {
            timesAsked++;
            access = allowWhenAsked ? PhotoAccess.granted : PhotoAccess.refused;
        }
        answered(access == PhotoAccess.granted);
    }

    public string? Save(byte[] png, string name, out string? error)
    {
        error = null;
        holdWrites?.Wait(TimeSpan.FromSeconds(30));
        if (failWrites)
        {
            error = "the disk is full";
            return null;
        }
        var file = name;
        for (int n = 2; saved.ContainsKey(file); n++) file = name + "_" + n;
        saved[file] = png;
        return file + ".png";
    }

    public void OpenSettings() => settingsOpened++;
}

public sealed class MemoryShareSheet : IShareSheet
{
    public string cacheFolder { get; } = Path.Combine(Path.GetTempPath(), "doll-atelier-tests-" + Guid.NewGuid().ToString("N"));
    public readonly List<string> shared = new();
    /// <summary>The preview each share was handed, in order (none when the sheet had to read the file).</summary>
    public readonly List<Picture?> previews = new();
    Action<bool>? pending;

    public string WriteSharedFile(string name, byte[] bytes)
    {
        Directory.CreateDirectory(cacheFolder);
        var path = Path.Combine(cacheFolder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    public void Share(string path, string subject, string text, Action<bool> closed, Picture? preview = null)
    {
        shared.Add(path);
        previews.Add(preview);
        pending = closed;
    }

    /// <summary>The player closes the sheet.</summary>
    public void Close()
    {
        var closed = pending;
        pending = null;
        closed?.Invoke(true);
    }
}

/// <summary>A drawer that draws nothing on screen but captures: every capture is a picture of the asked
/// size in one colour, as a window's drawer would give one.</summary>
public sealed class CapturingDrawer : IDrawer
{
    public readonly List<(Rect area, int width, int height)> captures = new();

    public void Render(DrawList list, Color clearColor) { }

    public Picture Capture(DrawList list, Rect canvasArea, int width, int height)
    {
        captures.Add((canvasArea, width, height));
        var rgba = new byte[width * height * 4];
        for (int i = 0; i < rgba.Length; i += 4) (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (255, 211, 176, 255);
        return new Picture(width, height, rgba);
    }

    public Picture Screenshot() => throw new CaptureUnavailableException("no screen in a test");
}
