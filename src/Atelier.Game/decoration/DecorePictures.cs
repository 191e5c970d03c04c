// Pictures of a decorated scene: captured at the capture area's own size (so a small window still
// gives a sharp picture), saved to the photo gallery after the player allows it, or written to the
// shared file and handed to the share sheet.
using Atelier.Engine;

namespace Atelier.Game;

public static class DecorePictures
{
    public const string SHARED_FILE = "sharedimg.png";
    public const string SHARE_TEXT = "characterdecore";

    /// <summary>Asks for the photo gallery; the answer is kept (UserData.photoAccepted) and logged.</summary>
    public static void RequestAccess(Engine.Engine engine, Action<bool> onCompleted)
    {
        var gallery = engine.services.TryGet<IPhotoGallery>();
        void Answer(bool granted)
        {
            onCompleted(granted);
            UserData.photoAccepted = granted;
            GameServiceController.instance?.analyticsEvent?.LogImageAcceptPermission(granted);
        }
        if (gallery == null) Answer(false);
        else gallery.RequestAccess(Answer);
    }

    /// <summary>The capture area as it shows, at its design size; none (with a line in the log) when
    /// this run cannot capture (a headless run) or the capture failed.</summary>
    public static Picture? CameraCapture(View area)
    {
        var engine = area.engine;
        var size = area.rect.size;
        int width = Math.Max(1, (int)size.X), height = Math.Max(1, (int)size.Y);
        try
        {
            return engine.Capture(area, width, height);
        }
        catch (CaptureUnavailableException e)
        {
            // A run without a window has no pixels to take: the player is told the picture was not
            // saved, and that is no fault of the game.
            engine.log("the picture could not be taken: " + e.Message);
            return null;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            engine.log("error: the picture could not be taken: " + e.Message);
            return null;
        }
    }

    /// <summary>Captures and saves to the gallery; <paramref name="onCompleted"/> gets the picture when it was saved, else none.</summary>
    public static void SaveScreenshot(View area, Action<Sprite?> onCompleted)
    {
        var engine = area.engine;
        var picture = CameraCapture(area);
        var gallery = engine.services.TryGet<IPhotoGallery>();
        if (picture == null || gallery == null)
        {
            onCompleted(null);
            return;
        }
        var png = picture.ToPng();
        var path = gallery.Save(png, DollUtilities.GetFileName(), out _);
        onCompleted(path == null ? null : DollUtilities.LoadPNG(png));
    }

    /// <summary>Captures, writes the shared file and opens the share sheet; <paramref name="onCompleted"/>
    /// gets whether the sheet opened (false when the picture or the file could not be made).</summary>
    public static void TakeScreenshotAndShare(View area, string subject, string text, Action<bool> onCompleted)
    {
        var engine = area.engine;
        var sheet = engine.services.TryGet<IShareSheet>();
        var picture = CameraCapture(area);
        if (picture == null || sheet == null)
        {
            onCompleted(false);
            return;
        }
        string path;
        try
        {
            Directory.CreateDirectory(sheet.cacheFolder);
            path = Path.Combine(sheet.cacheFolder, SHARED_FILE);
            File.WriteAllBytes(path, picture.ToPng());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            engine.log("error: the picture to share could not be written: " + e.Message);
            onCompleted(false);
            return;
        }
        sheet.Share(path, subject, text, onCompleted);
    }
}
