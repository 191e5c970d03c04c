// The preview of a kept photo: its picture saved and shared at the photo's own size, edit opening the
// photo, and a preview that was never given a photo closing on edit instead of failing.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Decoration;

public class PreviewPhotoTests
{
    sealed class Rig
    {
        public readonly GalleryKit kit = new();
        /// <summary>
        /// Access is granted from the start, so the download here does not depend on an answer to a
        /// permission request.
        /// </summary>
        public readonly MemoryPhotoGallery gallery = new() { access = PhotoAccess.granted };
        public readonly MemoryShareSheet sheet = new();
        public readonly CapturingDrawer drawer = new();
        public readonly MainPopupBridge popups;

        public Rig()
        {
            // The type argument is given so that the service is set under its interface; inference
            // would have picked the in-memory class.
            kit.engine.services.Set<IPhotoGallery>(gallery);
            kit.engine.services.Set<IShareSheet>(sheet);
            kit.engine.drawer = drawer;
            UserData.photoAccepted = true;
            var layer = new View("PopupManager").Stretch();
            // Above every scene, as the game manager's own views are.
            kit.engine.DontDestroyOnLoad(layer);
            // The bridge and its placeholders come first, then the template of the preview, all
            // before a test shows a popup.
            popups = layer.AddComponent<MainPopupBridge>();
            popups.BuildPlaceholders(layer, SharedPopups.table);
            kit.engine.services.Set(popups);
            SharedPopups.Register(kit.engine, MainPopupBridge.Names.PreviewPhoto);
            kit.SaveDolls("Mia");
            // The item points to the doll by its characterId, so SaveDolls must have run: with no
            // character kept, index 0 would throw.
            kit.game.userDecoreData.listImageDatas[2].listImageDecoreItems.Add(new ImageDecoreItemData { characterId = kit.game.userData.listCharacters[0].characterId });
            // A fresh install locks slots 1 to 9, so slot 2 has to be unlocked, while slot 1 stays
            // locked for the test of the preview chips.
            SlotLocks.Unlock(SlotLocks.keynameDataLockedPhoto, 2);
            kit.engine.scenes.LoadScene(ScreenType.main);
            kit.Frames(3);
        }
    }

    [Fact]
    public void The_preview_shows_the_photo_saves_and_shares_it_at_its_own_size_and_edit_opens_it()
    {
        var rig = new Rig();
        var preview = PreviewPhotoPopup.Open(rig.popups, rig.kit.game.userDecoreData.listImageDatas[2])!;
        rig.kit.Settle();
        Assert.Single(preview.previewImage!.Children, c => c.name == "Doll");
        Assert.False(preview.objButtonRemove!.ActiveSelf, "nothing to remove with");

        rig.kit.Tap("PopupPreviewPhoto/Content/Body/Buttons/ButtonDownload");
        rig.kit.Frames(10);
        // Single also proves that one tap on download saved one picture, not several.
        var png = PngCodec.Decode(Assert.Single(rig.gallery.saved).Value);
        // The photo's own 1000 by 1500, unlike the 1080 by 1920 that the screenshot bar saves for
        // the whole screen.
        Assert.Equal((1000, 1500), (png.width, png.height));
        Assert.True(preview.objUI!.ActiveSelf);
        Assert.Contains("battle_screenshot", rig.kit.Logged);

        rig.kit.Tap("PopupPreviewPhoto/Content/Body/Buttons/ButtonShare");
        Assert.False(preview.objUI.ActiveSelf, "the buttons are not in the picture");
        rig.kit.Frames(1);
        // The in-memory sheet stays open until it is closed by hand, which allows the buttons to
        // be checked both while it is open and after.
        rig.sheet.Close();
        Assert.True(preview.objUI.ActiveSelf);
        Assert.Equal(1, UserData.questCountShare);
        // A share that could not open counts nothing.
        rig.kit.engine.drawer = new NullDrawer();
        rig.kit.Tap("PopupPreviewPhoto/Content/Body/Buttons/ButtonShare");
        // Still 1 from the share that worked; a second count would make it 2.
        Assert.Equal(1, UserData.questCountShare);
        // The shared picture is a real file on disk, so the test removes its folder.
        Directory.Delete(rig.sheet.cacheFolder, recursive: true);

        rig.kit.Tap("PopupPreviewPhoto/Content/Body/Buttons/ButtonEdit");
        var scene = rig.kit.Reloaded();
        Assert.Equal(ScreenType.decore, rig.kit.engine.scenes.activeScene);
        // Slot 2 is the photo the preview was opened with, and the single object in the scene is
        // the doll the Rig put there.
        Assert.Equal(2, UserData.selectedPhoto);
        Assert.Single(scene.PlacedObjects());
    }

    [Fact]
    public void A_preview_given_no_photo_closes_on_edit_and_leaves_the_selection_as_it_was()
    {
        var rig = new Rig();
        // Shown through the bridge and not through PreviewPhotoPopup.Open, which is the call that
        // hands over a photo.
        MainPopupBridge.Show(rig.popups.popupPreviewPhoto);
        rig.kit.Settle();
        // Read before the tap, so the test holds whatever photo happens to be selected.
        int selected = UserData.selectedPhoto;
        rig.kit.Tap("PopupPreviewPhoto/Content/Body/Buttons/ButtonEdit");
        rig.kit.Settle();
        Assert.False(rig.popups.popupPreviewPhoto!.view.ActiveSelf);
        Assert.Equal(selected, UserData.selectedPhoto);
        Assert.Equal(ScreenType.main, rig.kit.engine.scenes.activeScene);
    }

    [Fact]
    public void The_gallerys_open_photos_have_a_preview_chip_that_opens_the_photos_preview()
    {
        var rig = new Rig();
        // The Rig registers only the preview's template, so the gallery's is added here before it
        // is instantiated.
        SharedPopups.Register(rig.kit.engine, MainPopupBridge.Names.Gallery);
        var popup = rig.kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, rig.kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        rig.kit.Settle();
        Assert.False(popup.Find("Content/Body/Scroll/Cells/PhotoSlot_1/ButtonPreview")!.ActiveSelf, "a locked slot has nothing to preview");
        rig.kit.Tap("PopupGallery/Content/Body/Scroll/Cells/PhotoSlot_2/ButtonPreview");
        rig.kit.Settle();
        var preview = rig.popups.popupPreviewPhoto!.GetOriginComponent<PreviewPhotoPopup>()!;
        Assert.True(preview.view.ActiveInHierarchy);
        // The preview must hold the very record kept in the user's data, not an equal copy of it.
        Assert.Same(rig.kit.game.userDecoreData.listImageDatas[2], preview.data);
        Assert.Single(preview.previewImage!.Children, c => c.name == "Doll");
        Assert.Contains("image_preview", rig.kit.Logged);
        // The photo did not open: the preview is a look, not an edit.
        Assert.Equal(ScreenType.main, rig.kit.engine.scenes.activeScene);
    }
}
