// Pictures of the photo as the player takes them: the photos permission (asked once; refused at any
// time, the player is told and shown the settings), the picture saved to the gallery at the photo's
// own size with the share popup after it, a gallery that cannot be written, and sharing.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Decoration;

public class PictureTests
{
    sealed class Rig
    {
        public readonly GalleryKit kit = new();
        public readonly MemoryPhotoGallery gallery = new();
        public readonly MemoryShareSheet sheet = new();
        public readonly CapturingDrawer drawer = new();
        public DecoreSceneController scene = null!;

        public Rig()
        {
            kit.engine.services.Set<IPhotoGallery>(gallery);
            kit.engine.services.Set<IShareSheet>(sheet);
            kit.engine.drawer = drawer;
            kit.engine.services.Set<ILocalClock>(new TestClock(new DateTime(2026, 3, 1, 9, 5, 7)));
            kit.SaveDolls("Mia");
            scene = kit.OpenDecoration();
            kit.Tap(kit.Cell("Mia").view);
        }

        /// <summary>
        /// Sixty frames make a second and a part frame is dropped: 0.8 gives 48 frames, 0.01 gives
        /// none.
        /// </summary>
        public void Seconds(float s) => kit.Frames((int)(s * 60));
    }

    [Fact]
    public void The_first_picture_asks_once_then_saves_a_picture_of_the_photos_own_size_and_shows_the_share_popup()
    {
        var rig = new Rig();
        rig.kit.Tap("ButtonDownload");
        Assert.Equal(1, rig.gallery.timesAsked);
        Assert.True(UserData.photoAccepted);
        Assert.Contains("image_accept_permission", rig.kit.Logged);
        // Time for the system's question to close: nothing is taken for a second, and no control shows meanwhile.
        rig.Seconds(0.8f);
        Assert.Empty(rig.gallery.saved);
        Assert.False(rig.scene.objMainUIHolder!.ActiveSelf);
        // With the 0.8 seconds before, this makes 1.2 in all, so the two checks stand on either
        // side of the one-second wait.
        rig.Seconds(0.4f);
        var saved = Assert.Single(rig.gallery.saved);
        Assert.Equal("decore_20260301090507", saved.Key);
        // The saved bytes are decoded again, so the size checked is that of the real file and not
        // of the capture request.
        var png = PngCodec.Decode(saved.Value);
        Assert.Equal((1000, 1500), (png.width, png.height));
        // The capture was of the photo alone, over its place on the canvas.
        Assert.Equal(rig.scene.decoreHolder!.WorldBounds, Assert.Single(rig.drawer.captures).area);
        Assert.True(rig.scene.objMainUIHolder.ActiveSelf);
        rig.kit.Settle();
        Assert.True(rig.scene.objPopupShare!.ActiveSelf);
        Assert.NotNull(rig.scene.imgSharePhoto!.sprite);
        Assert.Equal("Saved to your Pictures", rig.scene.txtSaveNoti!.text);

        // The next picture: asked no more, taken at once, and a second name in the same second.
        rig.kit.Tap("PopupShare/Content/Body/ButtonDone");
        rig.kit.Settle();
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(0.1f);
        Assert.Equal(1, rig.gallery.timesAsked);
        // The clock has not moved, so both pictures ask for the same name and the second gets _2
        // instead of replacing the first.
        Assert.Equal(new[] { "decore_20260301090507", "decore_20260301090507_2" }, rig.gallery.saved.Keys);
        Assert.Equal(2, rig.kit.Logged.Count(e => e == "image_take_screenshot"));
    }

    [Fact]
    public void The_share_popup_s_download_saves_the_picture_again_through_the_same_permission_and_flash()
    {
        var rig = new Rig();
        rig.kit.game.currentTutorial = TourSteps.COMPLETED;
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(1.2f);
        rig.kit.Settle();
        Assert.True(rig.scene.objPopupShare!.ActiveSelf);

        rig.kit.Tap("PopupShare/Content/Body/ButtonPictureDownload");
        rig.Seconds(0.2f);
        rig.kit.Settle();
        Assert.Equal(new[] { "decore_20260301090507", "decore_20260301090507_2" }, rig.gallery.saved.Keys);
        Assert.Equal((1000, 1500), (PngCodec.Decode(rig.gallery.saved["decore_20260301090507_2"]).width, PngCodec.Decode(rig.gallery.saved["decore_20260301090507_2"]).height));
        Assert.Equal(2, rig.kit.Logged.Count(e => e == "image_take_screenshot"));
        Assert.Equal("Saved to your Pictures", rig.scene.txtSaveNoti!.text);
        // The picture is kept and the player is back on the photo: no second share popup.
        Assert.False(rig.scene.objPopupShare.ActiveSelf);
        Assert.True(rig.scene.objMainUIHolder!.ActiveSelf);

        // Access taken back in the settings meanwhile: the same refusal as the top bar's download.
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(0.2f);
        rig.kit.Settle();
        rig.gallery.access = PhotoAccess.refused;
        rig.kit.Tap("PopupShare/Content/Body/ButtonPictureDownload");
        rig.Seconds(1.5f);
        Assert.Equal(3, rig.gallery.saved.Count);
        Assert.True(rig.scene.objPopupPhotoPermission!.ActiveSelf);
        Assert.Equal("Unable to Screenshot", rig.scene.txtSaveFailedNoti!.text);
    }

    [Fact]
    public void A_refused_permission_says_so_shows_the_way_to_the_settings_and_saves_nothing()
    {
        var rig = new Rig();
        rig.gallery.allowWhenAsked = false;
        rig.kit.game.currentTutorial = TourSteps.COMPLETED;
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(1.5f);
        Assert.Empty(rig.gallery.saved);
        Assert.False(UserData.photoAccepted);
        Assert.True(rig.scene.objMainUIHolder!.ActiveSelf, "the controls come back");
        Assert.True(rig.scene.objSaveFailedNoti!.ActiveSelf);
        Assert.Equal("Unable to Screenshot", rig.scene.txtSaveFailedNoti!.text);
        Assert.True(rig.scene.objPopupPhotoPermission!.ActiveSelf);
        var message = rig.scene.objPopupPhotoPermission.Find("Content/Body/Message")!.GetComponent<Text>()!;
        Assert.Equal(new[] { "Unable to Screenshot.", "Go to Settings > Doll Atelier, then allow the Photos permission" }, message.text.Split('\n'));
        Assert.Contains("show_popup_permission_photos", rig.kit.Logged);
        Assert.False(rig.scene.objPopupShare!.ActiveSelf);

        rig.kit.Settle();
        rig.kit.Tap("PopupPhotoPermission/Content/ButtonPrimary");
        Assert.Equal(1, rig.gallery.settingsOpened);
        Assert.Contains("open_setting_photos_tapped", rig.kit.Logged);
    }

    [Fact]
    public void A_gallery_that_cannot_be_written_shows_the_failure_not_the_saved_notice_and_keeps_the_controls()
    {
        var rig = new Rig();
        // Access granted and the question already accepted: no question and no one-second wait, so
        // 0.2 seconds is enough for the attempt below.
        rig.gallery.access = PhotoAccess.granted;
        UserData.photoAccepted = true;
        rig.gallery.failWrites = true;
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(0.2f);
        Assert.True(rig.scene.objMainUIHolder!.ActiveSelf);
        Assert.Equal("Unable to Screenshot", rig.scene.txtSaveFailedNoti!.text);
        Assert.True(rig.scene.objSaveFailedNoti!.ActiveSelf);
        Assert.False(rig.scene.objSaveNoti!.ActiveSelf);
        // Gives a share popup the time to appear, so that its absence means something.
        rig.kit.Settle();
        Assert.False(rig.scene.objPopupShare!.ActiveSelf);
        // The photo itself is untouched by it and can still be kept.
        rig.kit.Tap("ButtonSave");
        Assert.Single(rig.kit.StoredSelectedPhoto().listImageDecoreItems);
    }

    [Fact]
    public void A_share_writes_the_shared_picture_and_counts_once_its_sheet_opened_and_never_when_nothing_could_be_shared()
    {
        var rig = new Rig();
        rig.kit.Tap("ButtonShare");
        // packed and written on a worker: the sheet opens on the frame after
        Assert.Empty(rig.sheet.shared);
        rig.kit.Frames(1);
        var path = Assert.Single(rig.sheet.shared);
        Assert.Equal("sharedimg.png", Path.GetFileName(path));
        var png = PngCodec.Decode(File.ReadAllBytes(path));
        Assert.Equal((1000, 1500), (png.width, png.height));
        // The sheet is handed a small copy to show rather than reading the file back: a quarter across, as coloured.
        var preview = Assert.Single(rig.sheet.previews)!;
        Assert.Equal((250, 375), (preview.width, preview.height));
        Assert.Equal(new byte[] { 255, 211, 176, 255 }, preview.rgba[..4]);
        Assert.False(rig.scene.objMainUIHolder!.ActiveSelf, "the controls are away while the sheet is up");
        rig.sheet.Close();
        Assert.True(rig.scene.objMainUIHolder.ActiveSelf);
        Assert.Equal(1, UserData.questCountShare);
        Assert.Contains("image_share", rig.kit.Logged);

        // No picture can be taken (a run without a window): nothing is shared and nothing counted.
        rig.kit.engine.drawer = new NullDrawer();
        rig.kit.Tap("ButtonShare");
        rig.kit.Frames(1);
        Assert.Single(rig.sheet.shared);
        Assert.Equal(1, UserData.questCountShare);
        Assert.True(rig.scene.objMainUIHolder.ActiveSelf);
        Assert.Equal("The picture could not be shared", rig.scene.txtSaveFailedNoti!.text);
        Directory.Delete(rig.sheet.cacheFolder, recursive: true);
    }

    [Fact]
    public void The_picture_leaves_out_every_editing_control_and_the_text_caret()
    {
        var rig = new Rig();
        rig.kit.OpenTab("TabBubbles");
        rig.kit.TapItem("bubble", 0);
        // Mia was placed by the rig, so the bubble just added is the last object.
        var bubble = rig.scene.PlacedObjects().Last();
        rig.kit.Tap(bubble.view);
        // The caret and the settings panel must be showing now, or finding them gone at the
        // capture would prove nothing.
        Assert.NotNull(rig.kit.engine.input.focusedTextInput);
        Assert.True(bubble.itemSettingUI!.ActiveSelf);
        UserData.photoAccepted = true;
        rig.gallery.access = PhotoAccess.granted;
        // The capture happens with the controls away: read what is shown at that moment.
        bool? panelShownAtCapture = null, caretAtCapture = null;
        rig.kit.engine.drawer = new WatchingDrawer(() =>
        {
            // ActiveInHierarchy also counts a panel hidden through a parent, which is how it goes
            // when the whole set of controls is put away.
            panelShownAtCapture = bubble.itemSettingUI.ActiveInHierarchy;
            caretAtCapture = rig.kit.engine.input.focusedTextInput != null;
        });
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(0.2f);
        // Both values start as null, and Assert.False fails on null, so this also proves that a
        // capture took place.
        Assert.False(panelShownAtCapture);
        Assert.False(caretAtCapture);
    }

    /// <summary>The popup manager with its flash and its saved notice, as the game has them over every scene.</summary>
    static MainPopupBridge AddPopupManager(Rig rig)
    {
        var layer = new View("PopupManager").Stretch();
        var bridge = layer.AddComponent<MainPopupBridge>();
        bridge.BuildPlaceholders(layer, SharedPopups.table);
        bridge.objScreenshotNoti = new View("ScreenshotNoti", layer);
        bridge.objScreenshotNoti.SetActive(false);
        rig.kit.engine.services.Set(bridge);
        SharedPopups.Register(rig.kit.engine, MainPopupBridge.Names.ScreenshotFz);
        return bridge;
    }

    [Fact]
    public void While_a_slow_disk_writes_the_picture_the_screen_goes_on_with_its_controls_and_the_flash_waits_for_the_file()
    {
        var rig = new Rig();
        var bridge = AddPopupManager(rig);
        rig.gallery.access = PhotoAccess.granted;
        UserData.photoAccepted = true;
        using var disk = new ManualResetEventSlim(false);
        rig.gallery.holdWrites = disk;
        rig.kit.Tap("ButtonDownload");
        // frames go on while the write is held (ticked by hand: the kit's frames would wait for it)
        for (int i = 0; i < 30; i++) rig.kit.engine.Tick(1 / 60f);
        Assert.Single(rig.drawer.captures);
        Assert.True(rig.scene.objMainUIHolder!.ActiveSelf, "the controls are back as soon as the picture is taken");
        Assert.False(bridge.popupCacheScreenshotFz!.view.ActiveSelf, "no flash before the picture is in the gallery");
        Assert.False(rig.scene.objSaveFailedNoti!.ActiveSelf);

        disk.Set();
        rig.kit.Frames(2);
        Assert.Equal("decore_20260301090507", Assert.Single(rig.gallery.saved).Key);
        Assert.True(bridge.popupCacheScreenshotFz.view.ActiveSelf, "the flash shows once it is written");
        Assert.Equal((1000, 1500), (rig.scene.imgSharePhoto!.sprite!.texture.width, rig.scene.imgSharePhoto.sprite.texture.height));
    }

    [Fact]
    public void A_saved_picture_flashes_first_and_the_share_popup_and_the_saved_notice_follow_once_the_flash_has_gone()
    {
        var rig = new Rig();
        var bridge = AddPopupManager(rig);
        rig.gallery.access = PhotoAccess.granted;
        UserData.photoAccepted = true;
        rig.kit.Tap("ButtonDownload");
        // Long enough for the picture to be saved, short enough for the flash to be still on
        // screen.
        rig.Seconds(0.2f);
        Assert.Single(rig.gallery.saved);
        Assert.True(bridge.popupCacheScreenshotFz!.view.ActiveSelf, "the flash shows");
        Assert.True(rig.scene.objMainUIHolder!.ActiveSelf, "the controls are back under the flash");
        Assert.False(rig.scene.objPopupShare!.ActiveSelf, "the share popup waits for the flash");
        Assert.False(bridge.objScreenshotNoti!.ActiveSelf);
        // The flash: a quarter second of white, a hold, then the print drops away (about 1.05 s in all).
        rig.Seconds(1.2f);
        // The extra half second lets the share popup, which opens only after the flash, come in.
        rig.kit.Settle();
        Assert.False(bridge.popupCacheScreenshotFz.view.ActiveSelf, "the flash has gone");
        Assert.True(rig.scene.objPopupShare.ActiveSelf);
        Assert.True(bridge.objScreenshotNoti.ActiveSelf);
        // The manager's notice says it; the scene's own does not say it a second time.
        Assert.False(rig.scene.objSaveNoti!.ActiveSelf);
    }

    [Fact]
    public void A_share_started_while_the_flash_shows_closes_it_and_no_share_popup_comes_after()
    {
        var rig = new Rig();
        var bridge = AddPopupManager(rig);
        rig.gallery.access = PhotoAccess.granted;
        UserData.photoAccepted = true;
        rig.kit.Tap("ButtonDownload");
        rig.Seconds(0.2f);
        Assert.True(bridge.popupCacheScreenshotFz!.view.ActiveSelf);
        rig.kit.Tap("ButtonShare");
        Assert.False(bridge.popupCacheScreenshotFz.view.ActiveSelf, "the flash is not in the shared picture");
        rig.kit.Frames(1);
        rig.sheet.Close();
        rig.Seconds(2);
        Assert.False(rig.scene.objPopupShare!.ActiveSelf);
        Assert.Equal(1, UserData.questCountShare);
        Directory.Delete(rig.sheet.cacheFolder, recursive: true);
    }

    /// <summary>
    /// Passes captures on to a CapturingDrawer but runs the given action first, so a test can read
    /// the views as they stand at the moment of capture. Rendering does nothing.
    /// </summary>
    sealed class WatchingDrawer(Action atCapture) : IDrawer
    {
        readonly CapturingDrawer inner = new();
        public void Render(DrawList list, Color clearColor) { }
        public Picture Capture(DrawList list, Rect canvasArea, int width, int height)
        {
            atCapture();
            return inner.Capture(list, canvasArea, width, height);
        }
        public Picture Screenshot() => inner.Screenshot();
    }
}
