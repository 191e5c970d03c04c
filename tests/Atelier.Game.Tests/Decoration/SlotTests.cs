// The photo and background slots as a player meets them: the locks of a fresh install, a slot
// opened by a video, another photo opened, a background laid under the photo, and a background
// edited and saved without ever touching the photo.
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Game.Tests.Decoration;

public class SlotTests
{
    static List<ButtonPhotoPreview> Cells(GalleryKit kit, string tab)
    {
        kit.OpenTab(tab);
        var page = kit.game.decoreController is PhotoDecoreController bar ? bar.listScrollCache[bar.lastDecoreIndex] : null;
        return page!.GetComponent<DecorePopup>()!.listCells;
    }

    /// <summary>Scrolls the open page sideways, as the player's finger does, until the cell is in view.</summary>
    static void ScrollTo(GalleryKit kit, ButtonPhotoPreview cell)
    {
        var window = cell.view.Parent!.Parent!;
        for (int i = 0; i < 20 && ViewQuery.Centre(cell.view).X > window.WorldBounds.xMax - 120; i++)
        {
            kit.DragAt(ViewQuery.Centre(window), new System.Numerics.Vector2(-250, 0));
            kit.Frames(30);
        }
    }

    [Fact]
    public void On_a_fresh_install_slot_0_is_open_and_slots_1_to_9_are_locked_with_their_names()
    {
        var kit = new GalleryKit();
        kit.OpenDecoration();
        foreach (var (tab, word) in new[] { ("TabPhotos", "Picture "), ("TabBackgroundSlots", "Background ") })
        {
            var cells = Cells(kit, tab);
            Assert.Equal(Enumerable.Range(0, 10), cells.Select(c => c.imageId));
            foreach (var cell in cells)
            {
                bool locked = cell.imageId != 0;
                Assert.Equal(locked, cell.objLockIcon!.ActiveSelf);
                var label = locked ? cell.txtName! : cell.txtmName!;
                Assert.True(label.view.ActiveInHierarchy);
                Assert.Equal(word + cell.imageId, label.text);
            }
        }
        // Even a stored "locked" for slot 0 leaves it open.
        kit.store.SetInt("keynameDataLockedPhoto0", 1);
        Assert.False(SlotLocks.IsLocked(SlotLocks.keynameDataLockedPhoto, 0));
    }

    [Fact]
    public void A_stored_list_of_fewer_than_ten_slots_shows_what_it_has()
    {
        var kit = new GalleryKit();
        kit.game.userBackgroundData.listBackgroundDatas.RemoveRange(3, 7);
        kit.game.userDecoreData.listImageDatas.RemoveRange(2, 8);
        kit.OpenDecoration();
        Assert.Equal(new[] { 0, 1, 2 }, Cells(kit, "TabBackgroundSlots").Select(c => c.imageId));
        Assert.Equal(new[] { 0, 1 }, Cells(kit, "TabPhotos").Select(c => c.imageId));
    }

    [Fact]
    public void A_locked_photo_slot_opens_for_good_after_a_watched_video_and_the_photo_opens()
    {
        var kit = new GalleryKit();
        var scene = kit.OpenDecoration();
        var slot3 = Cells(kit, "TabPhotos")[3];
        ScrollTo(kit, slot3);

        kit.ads.watchToTheEnd = false;
        kit.Tap(slot3.view);
        kit.Settle();
        kit.Tap("PopupAdVideo/Content/ButtonPrimary");
        kit.Settle();
        Assert.True(SlotLocks.IsLocked(SlotLocks.keynameDataLockedPhoto, 3));
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);

        kit.ads.watchToTheEnd = true;
        kit.Tap(slot3.view);
        kit.Settle();
        kit.Tap("PopupAdVideo/Content/ButtonPrimary");
        Assert.Equal(("photo_gallery", "unlock_new_photo"), kit.ads.videos.Last());
        Assert.Equal(0, kit.store.GetInt("keynameDataLockedPhoto3", 1));
        Assert.Equal(1, UserData.questCountAds);
        Assert.Contains("image_create_background", kit.Logged);
        scene = kit.Reloaded();
        Assert.Equal(3, UserData.selectedPhoto);
        Assert.Same(kit.game.userDecoreData.listImageDatas[3], kit.game.selectedPhoto);
        // The tab it was opened from is open again, the slot marked as the one shown.
        Assert.True(Cells(kit, "TabPhotos")[3].objSelectedIcon!.ActiveSelf);
    }

    [Fact]
    public void Opening_another_photo_with_unsaved_changes_asks_first_and_a_photo_beyond_the_ten_slots_is_listed()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        // Photo 12: a photo kept beyond the ten slots (ids from ten on are new photos).
        var extra = new ImageDecoreData(12);
        extra.listImageDecoreItems.Add(new ImageDecoreItemData { characterId = kit.game.userData.listCharacters[0].characterId });
        kit.game.userDecoreData.listImageDatas.Add(extra);
        kit.Tap(kit.Cell("Mia").view);

        var cells = Cells(kit, "TabPhotos");
        Assert.Equal(11, cells.Count);
        var last = cells.Last();
        ScrollTo(kit, last);
        Assert.Equal(12, last.imageId);
        Assert.Equal("Picture 12", last.txtmName!.text);
        kit.Tap(last.view);
        kit.Settle();
        Assert.True(scene.objPopupSave!.ActiveSelf);
        kit.Tap("PopupSave/Content/Body/ButtonLeave");
        scene = kit.Reloaded();
        Assert.Equal(12, UserData.selectedPhoto);
        Assert.Single(scene.PlacedObjects());
    }

    [Fact]
    public void A_saved_background_laid_under_the_photo_keeps_the_dolls_in_front_and_counts_as_a_change()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var background = kit.game.userBackgroundData.listBackgroundDatas[0];
        background.idBackground = 2;
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 1, posX = -200 });
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 2, posX = 200 });
        var scene = kit.OpenDecoration();
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 0);
        kit.OpenTab("TabDolls");
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap("ButtonSave");

        var cells = Cells(kit, "TabBackgroundSlots");
        kit.Tap(cells[0].view);
        Assert.True(scene.hasChangeData);
        // The photo's sticker gave way; the background's two objects under the doll, its picture in white.
        var placed = scene.PlacedObjects();
        Assert.Equal(new[] { (3, 2), (3, 1), (-1, -1) }.Select(p => p.Item1), placed.Select(p => p.characterId == -1 ? p.decoreId : -1));
        Assert.Equal(2, scene.selectedBackgroundId);
        Assert.Equal("bg_house2", scene.backgroundImage!.spriteName);
        // Nothing is kept until the player saves.
        Assert.Equal(0, kit.StoredSelectedPhoto().idBackground);
        kit.Tap("ButtonSave");
        Assert.Equal(new[] { -1, 3, 3 }, kit.StoredSelectedPhoto().listImageDecoreItems.Select(i => i.characterId == -1 ? i.decoreId : -1));
    }

    [Fact]
    public void Editing_a_background_saves_only_the_background_whatever_saves_on_the_way_and_returns_on_its_slots()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap("ButtonSave");
        var photo = kit.store.GetString(DataKeyname.keyUserDecoreImageData);

        kit.OpenTab("TabBackgroundSlots");
        kit.Tap("BackgroundSlot_0/ButtonEdit");
        Assert.True(kit.game.isBackgroundEdit);
        Assert.Contains("image_edit_background", kit.Logged);
        scene = kit.Reloaded();
        // Editing a background: no dolls, no slots, the backgrounds open.
        foreach (var hidden in new[] { "TabDolls", "TabPhotos", "TabBackgroundSlots", "ButtonGallery" })
            Assert.Empty(ViewQuery.Shown(kit.engine, new ScriptTarget(hidden, false)));
        Assert.NotEmpty(ViewQuery.Shown(kit.engine, new ScriptTarget("Item_background_00", false)));
        Assert.Empty(scene.PlacedObjects());

        kit.TapItem("background", 1);
        kit.OpenTab("TabFurniture");
        kit.TapItem("furniture", 0);
        // The doll maker opens from here (as a feature's "try" does): the open scene saves on the way.
        kit.DuringAFrame(kit.game.LoadSceneCharacterDecore);
        Assert.Equal(photo, kit.store.GetString(DataKeyname.keyUserDecoreImageData));
        var stored = kit.StoredBackgrounds().listBackgroundDatas[0];
        Assert.Equal((1, 1), (stored.idBackground, stored.listImageDecoreItems.Count));

        // Back in the background, more furniture, then its own save button.
        kit.Frames(4);
        scene = kit.OpenDecoration();
        Assert.Single(scene.PlacedObjects());
        kit.OpenTab("TabFurniture");
        kit.TapItem("furniture", 2);
        kit.Tap("ButtonSave");
        Assert.False(kit.game.isBackgroundEdit);
        Assert.Contains("background_save", kit.Logged);
        scene = kit.Reloaded();
        kit.Frames(5);
        Assert.Equal(photo, kit.store.GetString(DataKeyname.keyUserDecoreImageData));
        Assert.Equal(new[] { (3, 2), (3, 0) }, kit.StoredBackgrounds().listBackgroundDatas[0].listImageDecoreItems.Select(i => (i.decoreId, i.itemId)));
        Assert.Equal("Background saved", scene.txtSaveNoti!.text);
        Assert.True(scene.objSaveNoti!.ActiveSelf);
        Assert.Equal(DecoreTabs.BACKGROUND_SLOTS, scene.tabBar!.lastDecoreIndex);
        // The photo with its doll is back.
        Assert.Single(scene.PlacedObjects(), p => p.characterId != -1);
    }

    [Fact]
    public void Unlocking_background_slot_3_opens_it_for_editing_at_once_and_leaving_unsaved_asks_first()
    {
        var kit = new GalleryKit();
        kit.OpenDecoration();
        var slot3 = Cells(kit, "TabBackgroundSlots")[3];
        ScrollTo(kit, slot3);
        Assert.False(slot3.view.Find("ButtonEdit")!.ActiveSelf);
        kit.Tap(slot3.view);
        kit.Settle();
        kit.Tap("PopupAdVideo/Content/ButtonPrimary");
        Assert.Equal(("background_slot", "unlock_background_slot"), kit.ads.videos.Last());
        Assert.Equal(0, kit.store.GetInt("keynameDataLockedBackground3", 1));
        Assert.True(kit.game.isBackgroundEdit);
        Assert.Same(kit.game.userBackgroundData.listBackgroundDatas[3], kit.game.selectedBackground);

        var scene = kit.Reloaded();
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 2);
        kit.engine.input.KeyPressed(Key.Escape);
        kit.engine.input.KeyReleased(Key.Escape);
        kit.Settle();
        Assert.True(scene.objPopupSaveBackground!.ActiveSelf);
        kit.Tap("PopupSaveBackground/Content/Body/ButtonLeave");
        kit.Reloaded();
        Assert.False(kit.game.isBackgroundEdit);
        Assert.Empty(kit.game.userBackgroundData.listBackgroundDatas[3].listImageDecoreItems);
    }
}

public class GalleryPopupTests
{
    [Fact]
    public void From_another_screen_the_gallery_opens_a_photo_in_the_decoration_scene_and_unlocks_a_slot_with_its_own_offer()
    {
        var kit = new GalleryKit();
        GalleryPopupLayout.Register(kit.engine);
        kit.SaveDolls("Mia");
        kit.game.userDecoreData.listImageDatas[2].listImageDecoreItems.Add(new ImageDecoreItemData { characterId = kit.game.userData.listCharacters[0].characterId });
        SlotLocks.Unlock(SlotLocks.keynameDataLockedPhoto, 2);
        kit.engine.scenes.LoadScene(ScreenType.main);
        kit.Frames(3);
        Assert.Null(DecoreSceneController.instance);
        var popup = kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        kit.Settle();

        // A locked slot: the offer is the popup's own, over the gallery; the video opens the slot and its photo.
        kit.Tap("PopupGallery/Content/Body/Scroll/Cells/PhotoSlot_1");
        kit.Settle();
        Assert.True(popup.Find("PopupAdVideo")!.ActiveSelf);
        kit.Tap("PopupGallery/PopupAdVideo/Content/ButtonPrimary");
        Assert.False(SlotLocks.IsLocked(SlotLocks.keynameDataLockedPhoto, 1));
        var scene = kit.Reloaded();
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
        Assert.Equal(1, UserData.selectedPhoto);
        Assert.Empty(scene.PlacedObjects());

        // An open slot opens its photo as it was kept.
        kit.engine.scenes.LoadScene(ScreenType.main);
        kit.Frames(3);
        popup = kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        kit.Settle();
        kit.Tap("PopupGallery/Content/Body/Scroll/Cells/PhotoSlot_2");
        scene = kit.Reloaded();
        Assert.Equal(2, UserData.selectedPhoto);
        Assert.Single(scene.PlacedObjects());
    }
}
