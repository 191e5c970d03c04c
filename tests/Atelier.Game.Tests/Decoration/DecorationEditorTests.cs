// The decoration scene as a player uses it: the catalogue tabs, a decorated photo kept through a
// restart, the background colour, clearing, the save prompts and the back key, and what must never
// reach a record (a background edit reaching the photo, an edit left unsaved).
using System.Numerics;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Atelier.Game.Data;
using Atelier.Game.Decoration;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Plays the decoration scene through taps, drags, typed text and the Escape key, then compares
/// what the scene shows with what the store holds. Each test builds a GalleryKit, usually saves
/// dolls first so that the doll list has cells to tap, and opens the scene, whose PlacedObjects and
/// background are the live side. The kept side is read by decoding the store's JSON for the photo
/// that UserData.selectedPhoto names, so that id must still point at the photo in question when it
/// is read. Popups are given Settle before and after a tap, as they need frames to enter and leave.
/// </summary>
public class DecorationEditorTests
{
    /// <summary>
    /// The colour expected once Swatch_07 is tapped. The tests pick the swatch by its place in the
    /// popup, so a palette change at that place must be matched here.
    /// </summary>
    static readonly Color PINK_SWATCH = Color.Hex("#FFB7C9");

    /// <summary>
    /// A characterId of -1 marks an object that is not a doll. PlacedObjects runs back to front, so
    /// Last gives the front-most object of the category, which right after a tap on the catalogue
    /// is the one just placed. It throws if there is none.
    /// </summary>
    static DecoreObject Placed(DecoreSceneController scene, int decoreId) => scene.PlacedObjects().Last(p => p.characterId == -1 && p.decoreId == decoreId);

    /// <summary>
    /// Press and release are both given before a frame runs, and the two frames after let the scene
    /// act on them. A popup that opens or closes in answer still needs Settle from the caller.
    /// </summary>
    static void Back(GalleryKit kit)
    {
        kit.engine.input.KeyPressed(Key.Escape);
        kit.engine.input.KeyReleased(Key.Escape);
        kit.Frames(2);
    }

    /// <summary>
    /// Opens one tab and checks that its page replaces the doll page the scene starts on, and that
    /// the news flag of its category alone is cleared.
    /// </summary>
    [Theory]
    // tab, the first cell of its page (or none), the category whose new-item badge it shows (-1 none)
    [InlineData("TabBackgrounds", "Item_background_00", 0)]
    [InlineData("TabStickers", "Item_sticker_00", 1)]
    [InlineData("TabBubbles", "Item_bubble_00", 2)]
    [InlineData("TabPhotos", "AddPhoto", -1)]
    [InlineData("TabBackgroundSlots", "BackgroundSlot_0", -1)]
    [InlineData("TabFurniture", "Item_furniture_00", 3)]
    [InlineData("TabExterior", "Item_exterior_00", 4)]
    [InlineData("TabEvents", "Item_event_00", 5)]
    public void Each_tab_opens_its_own_page_and_clears_only_its_own_categorys_badge(string tab, string firstCell, int category)
    {
        var kit = new GalleryKit();
        // Every category has a new item.
        for (int c = 0; c <= 5; c++) UserData.SetImageDecoreHasNewItem(c, true);
        // The flags are set before the scene opens, and opening it must clear none of them: all
        // six badges are still up until a tab is tapped.
        kit.OpenDecoration();
        for (int c = 0; c <= 5; c++) Assert.True(kit.Find(new[] { "TabBackgrounds", "TabStickers", "TabBubbles", "TabFurniture", "TabExterior", "TabEvents" }[c] + "/Badge").ActiveSelf);
        Assert.Empty(ViewQuery.Shown(kit.engine, new ScriptTarget("TabDolls/Badge", false)));

        kit.OpenTab(tab);
        Assert.NotEmpty(ViewQuery.Shown(kit.engine, new ScriptTarget(firstCell, false)));
        Assert.Empty(ViewQuery.Shown(kit.engine, new ScriptTarget("PageDolls", false)));
        // Only the opened category may lose its flag. For TabStickers, category 1, flag 1 must be
        // false and 0, 2, 3, 4 and 5 true; for TabPhotos, with -1, no c matches and all six must
        // stay true.
        for (int c = 0; c <= 5; c++)
            Assert.Equal(c != category, UserData.IsImageDecoreHasNewItem(c));
        if (category >= 0) Assert.Empty(ViewQuery.Shown(kit.engine, new ScriptTarget(tab + "/Badge", false)));
    }

    /// <summary>
    /// Follows two furniture pieces through their unlock states: 6, which shows a lock and is paid
    /// for with a video, and 7, which has no cell at all until it is owned.
    /// </summary>
    [Fact]
    public void A_locked_catalogue_item_is_placed_once_a_video_unlocks_it_and_a_reward_only_item_stays_hidden_until_owned()
    {
        var kit = new GalleryKit();
        var scene = kit.OpenDecoration();
        kit.OpenTab("TabFurniture");
        Assert.True(kit.Find("Item_furniture_06/Lock").ActiveSelf);
        Assert.Empty(ViewQuery.Shown(kit.engine, new ScriptTarget("Item_furniture_07", false)));

        // A video left before its end pays nothing: the tap places no object and the state stays
        // 0, locked.
        kit.ads.watchToTheEnd = false;
        kit.TapItem("furniture", 6);
        Assert.Empty(scene.PlacedObjects());
        Assert.Equal(0, UserData.GetImageItemUnlockState(3, 6));

        kit.ads.watchToTheEnd = true;
        kit.TapItem("furniture", 6);
        // The request carries both the reason for the video and the item's name, so a renamed item
        // or placement shows up here.
        Assert.Equal(("decore_item_unlock", "item_furniture_piano"), kit.ads.videos.Last());
        Assert.Equal(1, UserData.GetImageItemUnlockState(3, 6));
        Assert.Equal(6, Placed(scene, 3).itemId);
        Assert.Contains("item_unlock", kit.Logged);

        // Owned by a reward, the last piece appears, marked new until it is first used.
        UserData.SetImageItemUnlock(3, 7, true, true);
        // The unlock was written straight to UserData, past the scene, so the test leaves the tab
        // and comes back before it looks for the new cell.
        kit.OpenTab("TabStickers");
        kit.OpenTab("TabFurniture");
        Assert.True(kit.Find("Item_furniture_07/New").ActiveSelf);
        kit.TapItem("furniture", 7);
        // Placing the piece takes the new mark off: the state settles at 1, the same value the
        // piano reached through its video.
        Assert.Equal(1, UserData.GetImageItemUnlockState(3, 7));
    }

    /// <summary>
    /// Builds a photo with every kind of change a player can make to an object, saves it, and reads
    /// it back through a second game started on the same store.
    /// </summary>
    [Fact]
    public void A_decorated_photo_comes_back_exactly_after_a_restart()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia", "Zoe");
        var scene = kit.OpenDecoration();
        // The order of placing fixes the indexes used below: Mia 0, Zoe 1, the sticker 2, the
        // bubble 3 and the sofa 4.
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap(kit.Cell("Zoe").view);
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 3);
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 1);
        var sticker = Placed(scene, 1);
        kit.Drag(sticker.view, new Vector2(-150, 90));
        kit.Tap(sticker.itemSettingUI!.Find("ButtonMirror")!);
        kit.OpenTab("TabBubbles");
        kit.TapItem("bubble", 2);
        var bubble = Placed(scene, 2);
        kit.Tap(bubble.view);
        kit.Type("Hi there!");
        kit.OpenTab("TabFurniture");
        kit.TapItem("furniture", 0);
        var sofa = Placed(scene, 3);
        kit.Drag(sofa.view, new Vector2(200, -300));
        kit.Drag(sofa.itemSettingUI!.Find("HandleRotate")!, new Vector2(0, -40));
        kit.Tap("ButtonSave");
        Assert.False(scene.hasChangeData);

        // Places are cut to whole units by the cast, which drops the fraction toward zero (-150.7
        // gives -150). Scale and rotation stay as floats and are compared with a tolerance further
        // down.
        var shown = scene.PlacedObjects().Select(p => (p.characterId, p.decoreId, p.itemId, p.messageText, x: (int)p.view.LocalPosition.X, y: (int)p.view.LocalPosition.Y,
            sx: p.view.LocalScale.X, sy: p.view.LocalScale.Y, r: p.view.LocalRotation)).ToList();
        // What the player did, read off the screen: the sticker mirrored, the bubble's words, the sofa turned.
        Assert.Equal(5, shown.Count);
        // Mirroring is held as a negative X scale, so the sign is what has to survive the save.
        Assert.True(shown[2].sx < 0, "the sticker is mirrored");
        Assert.Equal("Hi there!", shown[3].messageText);
        Assert.NotEqual(0f, shown[4].r);

        // A kit given a saved store loads the records from it, so nothing of the first game's
        // scene or memory is used from here on.
        var again = new GalleryKit(savedStore: kit.store);
        var reopened = again.OpenDecoration();
        var loaded = reopened.PlacedObjects().Select(p => (p.characterId, p.decoreId, p.itemId, p.messageText, x: (int)p.view.LocalPosition.X, y: (int)p.view.LocalPosition.Y,
            sx: p.view.LocalScale.X, sy: p.view.LocalScale.Y, r: p.view.LocalRotation)).ToList();
        Assert.Equal(shown.Select(s => (s.characterId, s.decoreId, s.itemId, s.messageText, s.x, s.y)), loaded.Select(s => (s.characterId, s.decoreId, s.itemId, s.messageText, s.x, s.y)));
        for (int i = 0; i < shown.Count; i++)
        {
            // Scales must agree to four decimals and rotation to two; an exact match would fail on
            // rounding alone.
            Assert.Equal(shown[i].sx, loaded[i].sx, 4);
            Assert.Equal(shown[i].sy, loaded[i].sy, 4);
            Assert.Equal(shown[i].r, loaded[i].r, 2);
        }
        Assert.Equal(3, reopened.selectedBackgroundId);
        // Background 3 is the kit's pattern, which must come back tiled and not stretched like the
        // painted scenes.
        Assert.Equal("pattern_dots", reopened.backgroundImage!.spriteName);
        Assert.Equal(Image.Type.Tiled, reopened.backgroundImage.type);
        // The bubble shows its words again, and the dolls are drawn in their own looks.
        Assert.Equal("Hi there!", Placed(reopened, 2).inputText!.text);
        Assert.Equal(2, reopened.PlacedObjects().Count(p => p.characterId != -1));
    }

    [Fact]
    public void The_plain_background_takes_the_colour_chosen_in_its_panel_and_keeps_it_only_when_saved()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        // Saved once before the colour is touched, so the store holds this photo in white and a
        // colour that leaks out early can be told apart.
        kit.Tap("ButtonSave");
        kit.OpenTab("TabBackgrounds");
        // Background 0 is the plain one: tapping it opens the colour popup, where the painted ones
        // are simply laid.
        kit.TapItem("background", 0);
        kit.Settle();
        kit.Tap("PopupBackgroundColor/Content/Body/Swatches/Swatch_07");
        kit.Tap("PopupBackgroundColor/Content/ButtonPrimary");
        kit.Settle();
        Assert.Equal(PINK_SWATCH, scene.backgroundImage!.color);
        // Shown, not yet kept: neither the stored photo nor the game's own copy has it.
        Assert.Equal(Color.white, kit.StoredSelectedPhoto().bgColor);
        Assert.Equal(Color.white, kit.game.selectedPhoto.bgColor);

        kit.Tap("ButtonSave");
        Assert.Equal(PINK_SWATCH, kit.StoredSelectedPhoto().bgColor);
        Assert.Equal(0, kit.StoredSelectedPhoto().idBackground);
        // A painted scene over it: the colour saved is the white it is shown with.
        kit.TapItem("background", 2);
        // Background 2 is a painted scene, drawn stretched. The pink must not tint it, nor stay
        // behind in the record.
        Assert.Equal(Image.Type.Simple, scene.backgroundImage.type);
        kit.Tap("ButtonSave");
        Assert.Equal((2, Color.white), (kit.StoredSelectedPhoto().idBackground, kit.StoredSelectedPhoto().bgColor));
    }

    [Fact]
    public void Changes_left_with_dont_save_never_reach_the_photo_not_even_through_a_later_save_of_another_photo()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 1);
        kit.Tap("ButtonSave");
        // The raw JSON is kept, so the later comparison catches a change to any photo or field and
        // not just to this one.
        var kept = kit.store.GetString(DataKeyname.keyUserDecoreImageData);
        // Remembered here because selectedPhoto is set to -1 further down.
        int photoId = UserData.selectedPhoto;

        // Clear everything, paint it, then leave without saving.
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        kit.Settle();
        kit.TapItem("background", 0);
        kit.Settle();
        kit.Tap("PopupBackgroundColor/Content/Body/Swatches/Swatch_07");
        kit.Tap("PopupBackgroundColor/Content/ButtonPrimary");
        kit.Settle();
        Back(kit);
        kit.Settle();
        kit.Tap("PopupSave/Content/Body/ButtonLeave");
        kit.Frames(3);
        Assert.Equal(ScreenType.main, kit.engine.scenes.activeScene);
        Assert.Equal(kept, kit.store.GetString(DataKeyname.keyUserDecoreImageData));

        // Another, new photo saved later writes the whole list: the first one is still as kept.
        UserData.selectedPhoto = -1;
        scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap("ButtonSave");
        var first = kit.StoredPhotos().listImageDatas.Single(p => p.imageId == photoId);
        // One picture background, white, one doll. Had the discarded edit leaked into the list,
        // this would read background 0, pink and no objects.
        Assert.Equal((1, Color.white, 1), (first.idBackground, first.bgColor, first.listImageDecoreItems.Count));
    }

    [Fact]
    public void The_back_key_closes_the_top_popup_first_then_asks_to_save_and_saves_when_told()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 0);
        kit.Settle();
        Assert.True(scene.objColorPicker!.ActiveSelf);

        // One key press must close just the colour popup; the scene has to stay.
        Back(kit);
        kit.Settle();
        Assert.False(scene.objColorPicker.ActiveSelf);
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);

        // With no popup open and a doll not yet saved, the same key now brings up the save prompt.
        Back(kit);
        kit.Settle();
        Assert.True(scene.objPopupSave!.ActiveSelf);
        // The back key again closes the prompt and stays.
        Back(kit);
        kit.Settle();
        Assert.False(scene.objPopupSave.ActiveSelf);
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);

        Back(kit);
        kit.Settle();
        kit.Tap("PopupSave/Content/ButtonPrimary");
        kit.Frames(3);
        Assert.Equal(ScreenType.main, kit.engine.scenes.activeScene);
        // The single object is Mia, placed but never saved by hand, so it was the prompt's own
        // button that kept it.
        Assert.Single(kit.StoredSelectedPhoto().listImageDecoreItems);
    }

    [Fact]
    public void Clear_all_empties_the_photo_to_plain_white_and_counts_as_a_change()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 0);
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 1);
        // Saving first resets hasChangeData, so that the change seen later can come from the
        // clearing alone.
        kit.Tap("ButtonSave");

        // The eraser asks first: the photo holds a doll, a sticker and a picture.
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        kit.Settle();
        Assert.Empty(scene.PlacedObjects());
        Assert.True(scene.hasChangeData);
        Assert.Equal((0, Color.white), (scene.selectedBackgroundId, scene.backgroundImage!.color));
        Assert.Null(scene.backgroundImage.sprite);
        kit.Tap("ButtonSave");
        var stored = kit.StoredSelectedPhoto();
        // A cleared photo stays in the list as an empty record; StoredSelectedPhoto would throw if
        // it had been removed.
        Assert.Equal((0, 0), (stored.idBackground, stored.listImageDecoreItems.Count));
    }

    [Fact]
    public void The_notice_on_return_from_the_doll_maker_says_the_doll_was_saved()
    {
        var kit = new GalleryKit();
        // The flag is raised before the scene opens, and the scene lowers it once it has shown the
        // notice, so that the next opening does not repeat it.
        kit.game.showSaveNoti = true;
        kit.game.selectedDecoreTab = 0;
        var scene = kit.OpenDecoration();
        Assert.True(scene.objSaveNoti!.ActiveSelf);
        Assert.Equal("Doll saved", scene.txtSaveNoti!.text);
        Assert.False(kit.game.showSaveNoti);
        // At its full size from the first frame; gone after about two seconds.
        Assert.Equal(Vector2.One, scene.objSaveNoti.GetChild(0).LocalScale);
        // At 60 frames a second, 130 frames are a little over two seconds.
        kit.Frames(130);
        Assert.False(scene.objSaveNoti.ActiveSelf);

        // A second save while the notice shows starts its time again.
        kit.Tap("ButtonSave");
        kit.Frames(60);
        kit.Tap("ButtonSave");
        kit.Frames(60);
        // By now the first save is at least 120 frames old, about two seconds, but the second only
        // about 60, so the notice is still up only if its time was restarted.
        Assert.True(scene.objSaveNoti.ActiveSelf);
        Assert.Equal("Photo saved!", scene.txtSaveNoti.text);
    }

    [Fact]
    public void Stored_objects_and_backgrounds_the_catalogue_lacks_are_kept_unseen_and_said_in_the_log()
    {
        var kit = new GalleryKit();
        var lines = new List<string>();
        // The log is caught before the scene opens, since the missing entries are reported while
        // the photo is loaded.
        kit.engine.log = lines.Add;
        var photo = kit.game.userDecoreData.listImageDatas[0];
        // The kit's backgrounds end at 3. Of the objects added next, 9 is a category it lacks, 99
        // a sticker it lacks, and the last is a real sticker; their posX values tell them apart
        // after the save.
        photo.idBackground = 42;
        photo.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 9, itemId = 1, posX = 5 });
        photo.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 1, itemId = 99, posX = 7 });
        photo.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 1, itemId = 0, posX = 9 });
        UserData.selectedPhoto = 0;

        var scene = kit.OpenDecoration();
        Assert.Equal(3, scene.PlacedObjects().Count);
        Assert.Null(scene.backgroundImage!.sprite);
        Assert.Contains(lines, l => l.Contains("background 42"));
        Assert.Equal(2, lines.Count(l => l.Contains("not in the catalogue; it is kept")));
        // The missing ones cannot be tapped (they are not seen), and saving keeps all three.
        Assert.Equal(1, scene.PlacedObjects().Count(p => p.view.GetComponent<Image>()!.raycastTarget));
        kit.Tap("ButtonSave");
        var stored = kit.StoredSelectedPhoto();
        Assert.Equal(42, stored.idBackground);
        // Same objects, same order: an unseen object keeps its place in the list as well as its
        // data.
        Assert.Equal(new[] { (9, 1, 5), (1, 99, 7), (1, 0, 9) }, stored.listImageDecoreItems.Select(i => (i.decoreId, i.itemId, i.posX)));
    }
}
