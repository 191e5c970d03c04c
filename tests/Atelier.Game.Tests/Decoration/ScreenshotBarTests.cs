// The full-screen screenshot bar over a result popup: a picture of the whole screen at the canvas's
// size without the bar, to the gallery or to the share sheet, the bar and popup back afterwards.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Each test taps a button of the bar and checks the picture, the permission and what is visible
/// afterwards. What was on screen at the moment of capture is gone by the time a test can look, so
/// the Rig wraps the drawer and notes it from inside the capture.
/// </summary>
public class ScreenshotBarTests
{
    sealed class Rig
    {
        public readonly GalleryKit kit = new();
        public readonly MemoryPhotoGallery gallery = new();
        public readonly MemoryShareSheet sheet = new();
        public readonly CapturingDrawer drawer = new();
        public readonly View success;
        public readonly ScreenshotController bar;
        /// <summary>
        /// Null means that no capture has happened yet, so a test expecting true or false also
        /// fails when no picture was taken.
        /// </summary>
        bool? barShownAtCapture, successShownAtCapture;

        public Rig()
        {
            kit.engine.services.Set<IPhotoGallery>(gallery);
            kit.engine.services.Set<IShareSheet>(sheet);
            // The lambda reads bar and success when a capture runs, not when it is created, which
            // is why it can be set up before either is assigned.
            kit.engine.drawer = new Watching(drawer, () =>
            {
                barShownAtCapture = bar!.goBottomButtons!.ActiveInHierarchy;
                successShownAtCapture = success!.ActiveInHierarchy;
            });
            kit.engine.scenes.LoadScene(ScreenType.main);
            kit.Frames(3);
            // Created after the scene has loaded, because it hangs under that scene's root, and
            // before the bar, which takes it as an argument.
            success = new View("PopupResult", kit.engine.scenes.sceneRoot).Stretch();
            success.AddComponent(new Image { color = Color.white });
            bar = ScreenshotController.Build(kit.engine.scenes.sceneRoot!, success);
            kit.Frames(3);
        }

        public (bool? bar, bool? success) atCapture => (barShownAtCapture, successShownAtCapture);
    }

    /// <summary>
    /// Passes captures on to the inner drawer but runs the callback first, so the noted state is
    /// the one being drawn. Render draws nothing, and Screenshot goes straight through without
    /// being noted.
    /// </summary>
    sealed class Watching(CapturingDrawer inner, Action atCapture) : IDrawer
    {
        public void Render(DrawList list, Color clearColor) { }
        public Picture Capture(DrawList list, Rect canvasArea, int width, int height)
        {
            atCapture();
            return inner.Capture(list, canvasArea, width, height);
        }
        public Picture Screenshot() => inner.Screenshot();
    }

    [Fact]
    public void The_download_saves_the_whole_screen_at_the_canvas_size_without_the_bar_and_brings_the_bar_back()
    {
        var rig = new Rig();
        rig.kit.Tap("ScreenshotBar/ButtonDownload");
        Assert.Equal(1, rig.gallery.timesAsked);
        rig.kit.Frames(70);
        var png = PngCodec.Decode(Assert.Single(rig.gallery.saved).Value);
        Assert.Equal((1080, 1920), (png.width, png.height));
        // The bar was hidden, but the result popup stayed and is part of the saved picture.
        Assert.Equal((false, true), rig.atCapture);
        Assert.True(rig.bar.goBottomButtons!.ActiveSelf);
        Assert.Contains("battle_screenshot", rig.kit.Logged);
    }

    [Fact]
    public void The_share_leaves_out_the_bar_and_its_popup_and_brings_both_back_when_the_sheet_closes()
    {
        var rig = new Rig();
        rig.kit.Tap("ScreenshotBar/ButtonShare");
        rig.kit.Frames(1);
        Assert.Equal("sharedimg.png", Path.GetFileName(Assert.Single(rig.sheet.shared)));
        // Unlike the download, a share hides the result popup as well as the bar.
        Assert.Equal((false, false), rig.atCapture);
        // The bar stays hidden after the capture, until the sheet closes.
        Assert.False(rig.bar.goBottomButtons!.ActiveSelf);
        rig.sheet.Close();
        Assert.True(rig.bar.goBottomButtons.ActiveSelf);
        Assert.True(rig.success.ActiveSelf);
        Assert.Contains("battle_share", rig.kit.Logged);
        Directory.Delete(rig.sheet.cacheFolder, recursive: true);
    }

    [Fact]
    public void A_refused_permission_saves_nothing_and_keeps_the_bar()
    {
        var rig = new Rig();
        rig.gallery.allowWhenAsked = false;
        rig.kit.Tap("ScreenshotBar/ButtonDownload");
        // Longer than the 70 frames in which the download test gets its picture, so a save that
        // ignored the refusal would have shown up by now.
        rig.kit.Frames(90);
        Assert.Empty(rig.gallery.saved);
        Assert.False(UserData.photoAccepted);
        Assert.True(rig.bar.goBottomButtons!.ActiveSelf);
    }
}
