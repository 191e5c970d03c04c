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
    /// Captures (the whole screen when no area is given) and saves the picture to the gallery. The
    /// capture is taken at once; packing and writing it take longer than a frame, so they run on a
    /// worker while the screen goes on moving. <paramref name="onCompleted"/> gets the saved picture on
    /// the main loop once it is in the gallery, or none when nothing reached it (at once when nothing
    /// could be taken; then no flash shows: the caller tells the failure). A saved picture flashes the
    /// screen; <paramref name="onFlashOver"/> runs once the flash has gone (at once without one).
    /// <paramref name="onTaken"/> runs as soon as the capture is taken (or could not be), in the same
    /// frame: what was hidden for the picture comes back there, so it never blinks away.
    /// </summary>
    public static void SaveScreenshot(View? decoreView, Action<Sprite?> onCompleted, Action? onFlashOver = null, Action? onTaken = null)
    {
        var engine = decoreView?.engine ?? Engine.Current;
        Picture? picture = null;
        CameraCapture(decoreView, p => picture = p);
        onTaken?.Invoke();
        var gallery = engine.services.TryGet<IPhotoGallery>();
        if (picture == null || gallery == null)
        {
            if (gallery == null) engine.log("error: this platform has no photo gallery");
            onCompleted(null);
            return;
        }
        var taken = picture;
        var name = DollUtilities.GetFileName();
        var spriteName = DollUtilities.NextPictureName();
        // a picture the player keeps is packed well: about a third smaller for a few milliseconds more;
        // its smaller copies for the flash are made there too
        OffMainThread(engine, () => (path: gallery.Save(taken.ToPng(CompressionLevel.Optimal), name, out _), texture: DollUtilities.PictureTexture(spriteName, taken)), (saved, failure) =>
        {
            if (failure != null) engine.log("error: the picture could not be saved: " + failure.Message);
            if (saved.path == null)
            {
                onCompleted(null);
                return;
            }
            var shown = new Sprite(spriteName, saved.texture, pixelsPerUnit: DollUtilities.PICTURE_PIXELS_PER_UNIT);
            var popups = engine.services.TryGet<MainPopupBridge>();
            if (popups != null && !popups.destroyed && CachePopup.Exists(engine, MainPopupBridge.Names.ScreenshotFz)) popups.OnScreenshotFz(shown, onFlashOver);
            else onFlashOver?.Invoke();
            onCompleted(shown);
        });
    }

    // One picture packs and writes at a time, in the order they were taken.
    static readonly object writing = new();

    /// <summary>Runs <paramref name="work"/> on a worker (one at a time) and hands its result, or what it
    /// threw, to <paramref name="done"/> on the main loop. The work is a write the host lets finish before
    /// the game closes, and a run driven frame by frame (a script, a test) waits for it as for any outside answer.</summary>
    static void OffMainThread<T>(Engine engine, Func<T> work, Action<T?, Exception?> done)
    {
        var running = Task.Run(() => { lock (writing) return work(); });
        engine.dispatcher.TrackWrite(running.ContinueWith(t => engine.dispatcher.Enqueue(() =>
            done(t.IsCompletedSuccessfully ? t.Result : default, t.Exception?.GetBaseException())),
            TaskContinuationOptions.ExecuteSynchronously));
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

    /// <summary>Captures the area (the whole screen when none), writes the shared file (on a worker, as a
    /// saved picture is) and opens the share sheet; <paramref name="onCompleted"/> gets whether the sheet
    /// opened (false when the picture or the file could not be made).</summary>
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
        var taken = picture;
        OffMainThread(engine, () => (path: sheet.WriteSharedFile(SHARED_FILE, taken.ToPng(CompressionLevel.Optimal)), preview: Reduced(taken, PREVIEW_WIDTH, PREVIEW_HEIGHT)),
            (written, failure) =>
            {
                if (failure is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
                {
                    engine.log("error: the picture to share could not be written: " + failure.Message);
                    onCompleted(false);
                    return;
                }
                if (failure != null)
                {
                    engine.log("error: the picture to share could not be made: " + failure.Message);
                    onCompleted(false);
                    return;
                }
                sheet.Share(written.path, subject, text, onCompleted, written.preview);
            });
    }

    /// <summary>The most the share sheet's preview of a picture needs, in pixels (its place is 200 × 300
    /// canvas units, so this is sharp up to a window half again as large as the canvas).</summary>
    public const int PREVIEW_WIDTH = 300, PREVIEW_HEIGHT = 450;

    /// <summary>The picture shrunk by a whole factor (each pixel the mean of a square of them) until it fits
    /// within the size; the picture itself when it already fits.</summary>
    public static Picture Reduced(Picture picture, int maxWidth, int maxHeight)
    {
        int k = Math.Max(1, Math.Max((picture.width + maxWidth - 1) / maxWidth, (picture.height + maxHeight - 1) / maxHeight));
        if (k == 1) return picture;
        int w = Math.Max(1, picture.width / k), h = Math.Max(1, picture.height / k);
        var src = picture.rgba;
        var dst = new byte[w * h * 4];
        int n = k * k;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < k; dy++)
                {
                    int row = ((y * k + dy) * picture.width + x * k) * 4;
                    for (int dx = 0; dx < k; dx++, row += 4)
                    {
                        int alpha = src[row + 3];
                        // colours weighed by their alpha, so a clear pixel's colour does not bleed in
                        r += src[row] * alpha; g += src[row + 1] * alpha; b += src[row + 2] * alpha; a += alpha;
                    }
                }
                int o = (y * w + x) * 4;
                if (a > 0) (dst[o], dst[o + 1], dst[o + 2]) = ((byte)((r + a / 2) / a), (byte)((g + a / 2) / a), (byte)((b + a / 2) / a));
                dst[o + 3] = (byte)((a + n / 2) / n);
            }
        return new Picture(w, h, dst);
    }
}
