// The photo and background slots as a player meets them: the locks of a fresh install, a slot
// opened by a video, another photo opened, a background laid under the photo, and a background
// edited and saved without ever touching the photo.
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell;
using Atelier.Game.Shell.Popups;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// The helpers SlotList, Slot and SlotIds find slots as a finger would, by opening a tab and
/// dragging its row, because cells out of view may not exist yet. The tests use them to follow
/// slots through locking, opening, editing and saving. They compare the live scene with what the
/// store holds, and take the scene anew from the kit after each step that reloads it.
/// </summary>
public class SlotTests
{
    /// <summary>The slot list of the tab, opened unless it is the page shown (a second tap on a tab closes its page).</summary>
    internal static DecorePopup SlotList(GalleryKit kit, string tab)
    {
        // The cast throws if the engine's current list is not the decoration bar, so a decoration
        // scene must be open.
        var bar = (PhotoDecoreController)ScrollListItemBase.Of(kit.engine)!;
        var page = bar.listScrollCache[bar.lastDecoreIndex];
        // The tab is tapped when another one is current, when its page has not been made, or when
        // the page is hidden; otherwise a tap would close the very page wanted.
        if (DecoreTabs.TABS[bar.lastDecoreIndex].name != tab || page == null || !page.ActiveInHierarchy)
        {
            kit.OpenTab(tab);
            // Opening the tab changes lastDecoreIndex, so the page has to be looked up again.
            page = bar.listScrollCache[bar.lastDecoreIndex];
        }
        return page!.GetComponent<DecorePopup>()!;
    }

    /// <summary>Opens the tab and scrolls its page sideways, as the player's finger does, until the slot's cell is in view.</summary>
    internal static ButtonPhotoPreview Slot(GalleryKit kit, string tab, int imageId)
    {
        var list = SlotList(kit, tab);
        var window = list.listPhotoPreviewHolder!.Parent!;
        // The limit ends the search for a slot that never appears. Forty drags of 250 units cover
        // 10,000, while the new-photo cell and ten slots take about 11 × 242 = 2,662.
        for (int i = 0; i < 40; i++)
        {
            var cell = list.CellOf(imageId);
            // NaN stands for a cell that is not made; each comparison with it is false, so it can
            // never count as in view.
            float x = cell == null ? float.NaN : ViewQuery.Centre(cell.view).X;
            // A photo cell is 228 wide, so half of it is 114: with its centre more than 120 inside
            // both edges, the whole cell is in the window and can be tapped.
            if (cell != null && x < window.WorldBounds.xMax - 120 && x > window.WorldBounds.xMin + 120) return cell;
            // Out of view to the right (or not made yet, further on): the row moves left; else right.
            bool further = cell == null ? list.IndexOf(imageId) > list.cells!.range.last : x >= window.WorldBounds.xMax - 120;
            // For a cell not made, the index decides the direction: beyond the last one made, the
            // finger drags left to bring later cells in, otherwise right. A made cell is judged by
            // its place against the right margin.
            kit.DragAt(ViewQuery.Centre(window), new System.Numerics.Vector2(further ? -250 : 250, 0));
            // Gives the row time to move before the cell's place is measured again.
            kit.Frames(30);
        }
        throw new Xunit.Sdk.XunitException($"slot {imageId} never came into view");
    }

    /// <summary>The slots a player meets scrolling the page from its start to its end, in order.</summary>
    static List<int> SlotIds(GalleryKit kit, string tab)
    {
        // The drags below go only towards the end, so the page has to stand at its start or the
        // slots already passed would be missed.
        var list = SlotList(kit, tab);
        var window = list.listPhotoPreviewHolder!.Parent!;
        var seen = new List<int>();
        // Counts drags in a row that showed nothing new: any new slot sets it back to 0, and three
        // without one mean the end was reached. The limit of 60 stops a row that never ends.
        for (int stale = 0, i = 0; stale < 3 && i < 60; i++)
        {
            int before = seen.Count;
            // Sorted by place on screen, so the ids come out left to right whatever the order of
            // listCells. Cells that are made but lie outside the window are left out.
            foreach (var cell in list.listCells.OrderBy(c => ViewQuery.Centre(c.view).X))
                if (!seen.Contains(cell.imageId) && cell.view.WorldBounds.Overlaps(window.WorldBounds)) seen.Add(cell.imageId);
            stale = seen.Count == before ? stale + 1 : 0;
            kit.DragAt(ViewQuery.Centre(window), new System.Numerics.Vector2(-250, 0));
            kit.Frames(30);
        }
        return seen;
    }

    [Fact]
    public void On_a_fresh_install_slot_0_is_open_and_slots_1_to_9_are_locked_with_their_names()
    {
        var kit = new GalleryKit();
        kit.OpenDecoration();
        foreach (var (tab, word) in new[] { ("TabPhotos", "Picture "), ("TabBackgroundSlots", "Background ") })
        {
            Assert.Equal(Enumerable.Range(0, 10), SlotIds(kit, tab));
            // Select is lazy: each slot is scrolled into view only when the loop reaches it, so
            // its cell is checked while it is shown. A ToList here would scroll to slot 9 before
            // the first check.
            foreach (var cell in Enumerable.Range(0, 10).Select(id => Slot(kit, tab, id)))
            {
                bool locked = cell.imageId != 0;
                Assert.Equal(locked, cell.objLockIcon!.ActiveSelf);
                // A locked and an open slot write their name in different labels, so the one to
                // read depends on the lock.
                var label = locked ? cell.txtName! : cell.txtmName!;
                Assert.True(label.view.ActiveInHierarchy);
                Assert.Equal(word + cell.imageId, label.text);
            }
        }
        // Even a stored "locked" for slot 0 leaves it open.
        kit.store.SetInt("keynameDataLockedPhoto0", 1);
        // The key is the key name followed by the slot's id, where 1 means locked and 0 open; for
        // slot 0 the stored 1 has no effect.
        Assert.False(SlotLocks.IsLocked(SlotLocks.keynameDataLockedPhoto, 0));
    }

    [Fact]
    public void A_stored_list_of_fewer_than_ten_slots_shows_what_it_has()
    {
        var kit = new GalleryKit();
        // Taking 7 from index 3 leaves slots 0 to 2, and taking 8 from index 2 leaves photos 0 and
        // 1. This comes before the scene opens, so its pages are made from the short lists.
        kit.game.userBackgroundData.listBackgroundDatas.RemoveRange(3, 7);
        kit.game.userDecoreData.listImageDatas.RemoveRange(2, 8);
        kit.OpenDecoration();
        Assert.Equal(new[] { 0, 1, 2 }, SlotIds(kit, "TabBackgroundSlots"));
        Assert.Equal(new[] { 0, 1 }, SlotIds(kit, "TabPhotos"));
    }

    [Fact]
    public void A_locked_photo_slot_opens_for_good_after_a_watched_video_and_the_photo_opens()
    {
        var kit = new GalleryKit();
        var scene = kit.OpenDecoration();
        var slot3 = Slot(kit, "TabPhotos", 3);

        // First the video is broken off: the slot must stay locked and the same scene stay open,
        // so that the same cell can be tapped again.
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
        // The fallback is 1, so a key that was never written would fail; the 0 must really have
        // been stored.
        Assert.Equal(0, kit.store.GetInt("keynameDataLockedPhoto3", 1));
        Assert.Equal(1, UserData.questCountAds);
        Assert.Contains("image_create_background", kit.Logged);
        // Opening a photo loads the scene again, so the scene variable has to be replaced.
        scene = kit.Reloaded();
        Assert.Equal(3, UserData.selectedPhoto);
        Assert.Same(kit.game.userDecoreData.listImageDatas[3], kit.game.selectedPhoto);
        // The tab it was opened from is open again, the slot marked as the one shown.
        Assert.True(Slot(kit, "TabPhotos", 3).objSelectedIcon!.ActiveSelf);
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
        // Placing a doll without saving is the change that makes the scene ask before it opens
        // another photo.
        kit.Tap(kit.Cell("Mia").view);

        // The ids 10 and 11 are not in the list and leave no gap: photo 12 follows slot 9
        // directly.
        Assert.Equal(Enumerable.Range(0, 10).Append(12), SlotIds(kit, "TabPhotos"));
        var last = Slot(kit, "TabPhotos", 12);
        Assert.Equal(12, last.imageId);
        Assert.Equal("Picture 12", last.txtmName!.text);
        kit.Tap(last.view);
        kit.Settle();
        Assert.True(scene.objPopupSave!.ActiveSelf);
        kit.Tap("PopupSave/Content/Body/ButtonLeave");
        scene = kit.Reloaded();
        Assert.Equal(12, UserData.selectedPhoto);
        // This is the doll of photo 12, which was put in its record above.
        Assert.Single(scene.PlacedObjects());
    }

    [Fact]
    public void A_saved_background_laid_under_the_photo_keeps_the_dolls_in_front_and_counts_as_a_change()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var background = kit.game.userBackgroundData.listBackgroundDatas[0];
        background.idBackground = 2;
        // The stored list runs from front to back, so item 1 lies in front of item 2.
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 1, posX = -200 });
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 2, posX = 200 });
        var scene = kit.OpenDecoration();
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 0);
        kit.OpenTab("TabDolls");
        kit.Tap(kit.Cell("Mia").view);
        // Saved here, so the change flag checked after the tap on the slot can come only from
        // laying the background.
        kit.Tap("ButtonSave");

        kit.Tap(Slot(kit, "TabBackgroundSlots", 0).view);
        Assert.True(scene.hasChangeData);
        // The photo's sticker gave way; the background's two objects under the doll, its picture in white.
        var placed = scene.PlacedObjects();
        // Each object is reduced to one number, its decoreId or -1 for a doll, which gives 3, 3,
        // -1. PlacedObjects runs from back to front, so the doll at the end is in front.
        Assert.Equal(new[] { (3, 2), (3, 1), (-1, -1) }.Select(p => p.Item1), placed.Select(p => p.characterId == -1 ? p.decoreId : -1));
        Assert.Equal(2, scene.selectedBackgroundId);
        Assert.Equal("bg_house2", scene.backgroundImage!.spriteName);
        // Nothing is kept until the player saves.
        Assert.Equal(0, kit.StoredSelectedPhoto().idBackground);
        kit.Tap("ButtonSave");
        // The same three in stored order, front to back: the doll first, then the two background
        // objects.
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
        // Kept as the raw stored text, so any later write that alters the photo shows up as a
        // difference.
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
        // The doll saved on the photo must not appear while a background is edited.
        Assert.Empty(scene.PlacedObjects());

        kit.TapItem("background", 1);
        kit.OpenTab("TabFurniture");
        kit.TapItem("furniture", 0);
        // The doll maker opens from here (as a feature's "try" does): the open scene saves on the way.
        kit.DuringAFrame(kit.game.LoadSceneCharacterDecore);
        // The scene saved on its way out, but into the background: the photo's text is untouched
        // and slot 0 now holds picture 1 and one piece of furniture.
        Assert.Equal(photo, kit.store.GetString(DataKeyname.keyUserDecoreImageData));
        var stored = kit.StoredBackgrounds().listBackgroundDatas[0];
        Assert.Equal((1, 1), (stored.idBackground, stored.listImageDecoreItems.Count));

        // Back in the background, more furniture, then its own save button.
        kit.Frames(4);
        scene = kit.OpenDecoration();
        // The edit is still on, so the scene opens the background again with the furniture that
        // was saved on the way.
        Assert.Single(scene.PlacedObjects());
        kit.OpenTab("TabFurniture");
        kit.TapItem("furniture", 2);
        kit.Tap("ButtonSave");
        Assert.False(kit.game.isBackgroundEdit);
        Assert.Contains("background_save", kit.Logged);
        scene = kit.Reloaded();
        kit.Frames(5);
        Assert.Equal(photo, kit.store.GetString(DataKeyname.keyUserDecoreImageData));
        // Item 2 was placed last and lies in front, so it is stored before item 0.
        Assert.Equal(new[] { (3, 2), (3, 0) }, kit.StoredBackgrounds().listBackgroundDatas[0].listImageDecoreItems.Select(i => (i.decoreId, i.itemId)));
        Assert.Equal("Background saved", scene.txtSaveNoti!.text);
        Assert.True(scene.objSaveNoti!.ActiveSelf);
        // The player comes back to the tab the edit was started from, not to the first one.
        Assert.Equal(DecoreTabs.BACKGROUND_SLOTS, scene.tabBar!.lastDecoreIndex);
        // The photo with its doll is back.
        Assert.Single(scene.PlacedObjects(), p => p.characterId != -1);
    }

    [Fact]
    public void A_background_saved_from_the_leave_prompt_is_logged_and_told_as_its_own_save_button_does()
    {
        var kit = new GalleryKit();
        kit.OpenDecoration();
        kit.OpenTab("TabBackgroundSlots");
        kit.Tap("BackgroundSlot_0/ButtonEdit");
        var scene = kit.Reloaded();
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 2);

        // With a sticker placed and not saved, Escape brings up the prompt instead of leaving.
        kit.engine.input.KeyPressed(Key.Escape);
        kit.engine.input.KeyReleased(Key.Escape);
        kit.Settle();
        Assert.True(scene.objPopupSaveBackground!.ActiveSelf);
        kit.Tap("PopupSaveBackground/Content/ButtonPrimary");
        scene = kit.Reloaded();
        kit.Frames(5);

        Assert.False(kit.game.isBackgroundEdit);
        Assert.Equal(new[] { (1, 2) }, kit.StoredBackgrounds().listBackgroundDatas[0].listImageDecoreItems.Select(i => (i.decoreId, i.itemId)));
        // Single with a value asks for exactly one entry equal to it, so saving from the prompt
        // and then leaving must not log it twice.
        Assert.Single(kit.Logged, "background_save");
        Assert.True(scene.objSaveNoti!.ActiveSelf);
        Assert.Equal("Background saved", scene.txtSaveNoti!.text);
    }

    [Fact]
    public void Unlocking_background_slot_3_opens_it_for_editing_at_once_and_leaving_unsaved_asks_first()
    {
        var kit = new GalleryKit();
        kit.OpenDecoration();
        var slot3 = Slot(kit, "TabBackgroundSlots", 3);
        // A locked slot offers no edit chip; the tap on the slot itself leads to the video.
        Assert.False(slot3.view.Find("ButtonEdit")!.ActiveSelf);
        kit.Tap(slot3.view);
        kit.Settle();
        kit.Tap("PopupAdVideo/Content/ButtonPrimary");
        Assert.Equal(("background_slot", "unlock_background_slot"), kit.ads.videos.Last());
        Assert.Equal(0, kit.store.GetInt("keynameDataLockedBackground3", 1));
        Assert.True(kit.game.isBackgroundEdit);
        // The unlock goes straight into editing, with slot 3's own record selected and no further
        // tap.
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
        // Leaving without saving drops the sticker, and the list in memory stays empty too, not
        // only the stored one.
        Assert.Empty(kit.game.userBackgroundData.listBackgroundDatas[3].listImageDecoreItems);
    }
}

/// <summary>
/// These tests instantiate the gallery popup from its template under the current scene's root, so
/// the template must be registered first. One follows its cells into the decoration scene from
/// another screen; the other checks that the number of cells made depends on the view and not on
/// the number of photos.
/// </summary>
public class GalleryPopupTests
{
    [Fact]
    public void From_another_screen_the_gallery_opens_a_photo_in_the_decoration_scene_and_unlocks_a_slot_with_its_own_offer()
    {
        var kit = new GalleryKit();
        SharedPopups.Register(kit.engine, MainPopupBridge.Names.Gallery);
        kit.SaveDolls("Mia");
        // Photo 2 gets a doll and photo 1 stays empty, so the objects in the scene tell which of
        // the two was opened.
        kit.game.userDecoreData.listImageDatas[2].listImageDecoreItems.Add(new ImageDecoreItemData { characterId = kit.game.userData.listCharacters[0].characterId });
        SlotLocks.Unlock(SlotLocks.keynameDataLockedPhoto, 2);
        kit.engine.scenes.LoadScene(ScreenType.main);
        kit.Frames(3);
        // There is no decoration scene to rely on here, so the popup has to open one itself.
        Assert.Null(DecoreSceneController.instance);
        var popup = kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        kit.Settle();

        // A locked slot: the offer is the popup's own, over the gallery; the video opens the slot and its photo.
        kit.Tap("PopupGallery/Content/Body/Scroll/Cells/PhotoSlot_1");
        kit.Settle();
        Assert.True(popup.Find("PopupAdVideo")!.ActiveSelf);
        // The path starts at the gallery, so the button tapped belongs to the popup's own offer.
        kit.Tap("PopupGallery/PopupAdVideo/Content/ButtonPrimary");
        Assert.False(SlotLocks.IsLocked(SlotLocks.keynameDataLockedPhoto, 1));
        var scene = kit.Reloaded();
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
        Assert.Equal(1, UserData.selectedPhoto);
        Assert.Empty(scene.PlacedObjects());

        // An open slot opens its photo as it was kept.
        kit.engine.scenes.LoadScene(ScreenType.main);
        kit.Frames(3);
        // Instantiated again because the first copy hung under the root of a scene that has since
        // been replaced.
        popup = kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        kit.Settle();
        kit.Tap("PopupGallery/Content/Body/Scroll/Cells/PhotoSlot_2");
        scene = kit.Reloaded();
        Assert.Equal(2, UserData.selectedPhoto);
        Assert.Single(scene.PlacedObjects());
    }

    [Fact]
    public void A_thousand_photos_make_only_the_cells_in_view_on_the_photo_page_and_in_the_gallery()
    {
        var kit = new GalleryKit();
        SharedPopups.Register(kit.engine, MainPopupBridge.Names.Gallery);
        // Adds 990 photos with the ids 10 to 999 to the ten already there, which makes 1,000.
        for (int id = 10; id < 1000; id++) kit.game.userDecoreData.listImageDatas.Add(new ImageDecoreData(id));
        kit.OpenDecoration();
        var page = SlotTests.SlotList(kit, "TabPhotos");
        // The row is as long as the new-photo cell and 1,000 slots: 8 + 1,001 × 228 + 1,000 × 14 + 8 units.
        Assert.Equal(242_244, page.listPhotoPreviewHolder!.SizeDelta.X);
        int made = page.listPhotoPreviewHolder.Children.Count(c => c.name.StartsWith("PhotoSlot"));
        // The lower bound catches an empty page, the upper one a page that makes cells for photos
        // out of view.
        Assert.InRange(made, 4, 8);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, page.listCells.Select(c => c.imageId).Take(5));

        var popup = kit.engine.templates.Instantiate(CachePopup.TEMPLATE_FOLDER + MainPopupBridge.Names.Gallery, kit.engine.scenes.sceneRoot);
        popup.SetActive(true);
        kit.Settle();
        // With the new-photo cell there are 1,001 cells, so 334 rows: 334 × 372 + 333 × 30 + 2 ×
        // 10 = 134,258 units.
        var gallery = popup.GetComponent<DecorePopup>()!;
        // Three to a row: 334 rows of 372, 30 apart, 10 from the ends.
        Assert.Equal(134_258, gallery.listPhotoPreviewHolder!.SizeDelta.Y);
        Assert.InRange(gallery.listPhotoPreviewHolder.Children.Count(c => c.name.StartsWith("PhotoSlot")), 6, 20);
        // The first row: the new-photo cell, slots 0 and 1.
        Assert.Equal(new[] { 0, 1, 2, 3 }, gallery.listCells.Select(c => c.imageId).Take(4));
        var addCell = gallery.listPhotoPreviewHolder.Find("AddPhoto")!;
        var slot1 = gallery.CellOf(1)!.view;
        // Equal heights put both cells in the same row, and the next line puts slot 1 to the right
        // of the new-photo cell.
        Assert.Equal(addCell.WorldBounds.center.Y, slot1.WorldBounds.center.Y, 2);
        Assert.True(slot1.WorldBounds.center.X > addCell.WorldBounds.center.X);
    }
}
