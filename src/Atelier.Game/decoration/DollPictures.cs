// Pictures leaving the game: a capture of a decorated scene (at the scene's own design size, so a
// small window still gives a sharp picture) or of the whole screen, saved to the photo gallery once
// the player allows it, or written to the shared file and handed to the share sheet.
using System.IO.Compression;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Decoration;

using Engine = Atelier.Engine.Engine;

/// <summary>An off-screen target of a given size; a capture into it leaves its PNG bytes in <see cref="data"/>.</summary>
public sealed class CaptureTarget(int width, int height)
{
    public int width { get; } = width;
    public int height { get; } = height;
    public byte[]? data { get; internal set; }
}

public static class DollPictures
{
    public const string SHARED_FILE = "sharedimg.png";
    public const string SHARE_TEXT = "characterdecore";

    /// <summary>
    /// The picture of <paramref name="decoreView"/> as it shows (at its design size), or of the whole
    /// screen (at the canvas's design size) when no area is given; none, with a line in the log, when
    /// this run cannot capture (a headless run) or the capture failed. The saved notices are hidden
    /// first, so they are never in the picture.
    /// </summary>
    public static void CameraCapture(View? decoreView, Action<Picture?>? onCompleted)
    {
        var engine = decoreView?.engine ?? Engine.Current;
        HideSavedNotices(engine);
        var size = decoreView?.rect.size ?? engine.canvasSize;
        var picture = Capture(engine, decoreView ?? engine.root, (int)size.X, (int)size.Y);
        onCompleted?.Invoke(picture);
    }

    /// <summary>Renders the area (the whole screen when none) into the target at the target's size and leaves
    /// the picture's PNG bytes in <paramref name="data"/> and the target (none when it could not be taken).</summary>
    public static void CameraCapture(View? cam, out byte[]? data, CaptureTarget targetTexture, Action? onCompleted)
    {
        var engine = cam?.engine ?? Engine.Current;
        var picture = Capture(engine, cam ?? engine.root, targetTexture.width, targetTexture.height);
        data = picture?.ToPng();
        targetTexture.data = data;
        onCompleted?.Invoke();
    }

    static Picture? Capture(Engine engine, View area, int width, int height)
    {
        try
        {
            return engine.Capture(area, Math.Max(1, width), Math.Max(1, height));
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

    static void HideSavedNotices(Engine engine)
    {
        PerEngine<DecoreSceneController>.Get(engine)?.objSaveNoti?.SetActive(false);
        engine.services.TryGet<MainPopupBridge>()?.objScreenshotNoti?.SetActive(false);
    }

    /// <summary>
    /// Captures (the whole screen when no area is given) and saves the picture to the gallery.
    /// <paramref name="onCompleted"/> gets the saved picture at once, or none when nothing reached
    /// the gallery (then no flash shows: the caller tells the failure). A saved picture flashes
    /// the screen; <paramref name="onFlashOver"/> runs once the flash has gone (at once without one).
    /// </summary>
    public static void SaveScreenshot(View? decoreView, Action<Sprite?> onCompleted, Action? onFlashOver = null)
    {
        var engine = decoreView?.engine ?? Engine.Current;
        Picture? picture = null;
        CameraCapture(decoreView, p => picture = p);
        var gallery = engine.services.TryGet<IPhotoGallery>();
        if (picture == null || gallery == null)
        {
            if (gallery == null) engine.log("error: this platform has no photo gallery");
            onCompleted(null);
            return;
        }
        // a picture the player keeps is packed well: about a third smaller for a few milliseconds more
        var png = picture.ToPng(CompressionLevel.Optimal);
        var path = gallery.Save(png, DollUtilities.GetFileName(), out _);
        var shown = path == null ? null : DollUtilities.LoadPNG(png);
        if (shown == null)
        {
            onCompleted(null);
            return;
        }
        var popups = engine.services.TryGet<MainPopupBridge>();
        if (popups != null && !popups.destroyed && CachePopup.Exists(engine, MainPopupBridge.Names.ScreenshotFz)) popups.OnScreenshotFz(shown, onFlashOver);
        else onFlashOver?.Invoke();
        onCompleted(shown);
    }

    /// <summary>Asks for the photo gallery; the answer is kept (<c>UserData.photoAccepted</c>) and logged.
    /// A platform without a gallery answers no.</summary>
    public static void RequestAccess(Action<bool> onCompleted)
    {
        var engine = Engine.Current;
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

    /// <summary>Captures the area (the whole screen when none), writes the shared file and opens the share
    /// sheet; <paramref name="onCompleted"/> gets whether the sheet opened (false when the picture or the
    /// file could not be made, at once).</summary>
    public static void TakeScreenshotAndShare(View? area, string subject, string text, Action<bool> onCompleted)
    {
        var engine = area?.engine ?? Engine.Current;
        var sheet = engine.services.TryGet<IShareSheet>();
        // The flash of an earlier picture is not part of this one.
        engine.services.TryGet<MainPopupBridge>()?.ForceCloseScreenshotFz();
        Picture? picture = null;
        CameraCapture(area, p => picture = p);
        if (picture == null || sheet == null)
        {
            if (sheet == null) engine.log("error: this platform has no share sheet");
            onCompleted(false);
            return;
        }
        string path;
        try
        {
            path = sheet.WriteSharedFile(SHARED_FILE, picture.ToPng(CompressionLevel.Optimal));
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
