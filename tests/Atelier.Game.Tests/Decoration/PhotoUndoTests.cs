// The tools that take things off a photo never lose work silently: the eraser asks first when the
// photo holds anything, and the eraser, a saved background laid under the photo and an object's
// delete chip can be taken back from their notice for a few seconds, objects, words, places and
// background as they were.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Decoration;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Covers the three ways of taking things off a photo (the eraser, a saved background and an
/// object's delete chip) and the notice that offers them back. Most tests start from
/// DecoratedPhoto, which ends saved and unchanged, so any later hasChangeData comes from the step
/// under test. Objects lists the photo back to front as short names, and comparing that list before
/// and after an undo checks both what came back and its depth. The undo is taken with the notice's
/// button while it stands, or by calling OnUndoTapped when there is no notice left to tap.
/// </summary>
public class PhotoUndoTests
{
    /// <summary>What the photo shows, back to front, as the player would name it.</summary>
    static List<string> Objects(DecoreSceneController scene) =>
        scene.PlacedObjects().Select(p => p.characterId != -1 ? "doll " + p.characterId : $"{DecoreItemConfigScriptable.CATALOGUES[p.decoreId]} {p.itemId}").ToList();

    /// <summary>
    /// A target in inner quotes is looked up as text on the screen, one without as a view's name.
    /// The answer is a plain bool, so it also serves to check that something is absent.
    /// </summary>
    static bool Shown(GalleryKit kit, string target) => kit.player.Sees(target);

    /// <summary>A saved photo with a doll, a mirrored sticker moved into a corner, a bubble with words and a background picture.</summary>
    static DecoreSceneController DecoratedPhoto(GalleryKit kit)
    {
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 0);
        var sticker = scene.PlacedObjects().Last();
        // Place and scale are set directly rather than dragged, so the tests can compare exact
        // values after an undo. The negative X is the mirroring.
        sticker.view.LocalPosition = new Vector2(-300, 700);
        sticker.view.LocalScale = new Vector2(-1.4f, 1.4f);
        kit.OpenTab("TabBubbles");
        kit.TapItem("bubble", 0);
        scene.PlacedObjects().Last().messageText = "Hello!";
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 1);
        // Saving sets the state that an undo is measured against. The photo now holds, back to
        // front, the doll, the sticker and the bubble, over background 1.
        kit.Tap("ButtonSave");
        kit.Settle();
        Assert.False(scene.hasChangeData);
        return scene;
    }

    [Fact]
    public void The_eraser_asks_first_and_keep_leaves_the_photo_as_it_was()
    {
        var kit = new GalleryKit();
        var scene = DecoratedPhoto(kit);
        var before = Objects(scene);

        kit.Tap("ButtonClearAll");
        kit.Settle();
        Assert.True(Shown(kit, "PopupClearAll"));
        Assert.True(Shown(kit, "\"Clear the photo?\""));
        Assert.Equal(before, Objects(scene));
        kit.Tap("PopupClearAll/Content/Body/ButtonKeep");
        kit.Settle();
        Assert.False(Shown(kit, "PopupClearAll"));
        // Keep must leave even the change flag down, or the player would be asked to save on the
        // way out for having asked.
        Assert.Equal(before, Objects(scene));
        Assert.Equal(1, scene.selectedBackgroundId);
        Assert.False(scene.hasChangeData);

        // The back key closes the question the same way.
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.player.Back();
        kit.Settle();
        Assert.False(Shown(kit, "PopupClearAll"));
        Assert.Equal(before, Objects(scene));
    }

    [Fact]
    public void Cleared_and_undone_the_photo_comes_back_whole_and_unchanged()
    {
        var kit = new GalleryKit();
        var scene = DecoratedPhoto(kit);
        var before = Objects(scene);
        // The object itself is held on to, to see later whether the undo gives back this one or a
        // copy.
        var sticker = scene.PlacedObjects().Single(p => p.characterId == -1 && p.decoreId == 1);

        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        kit.Settle();
        Assert.Empty(scene.PlacedObjects());
        Assert.Equal((0, Color.white), (scene.selectedBackgroundId, scene.backgroundImage!.color));
        Assert.True(scene.hasChangeData);
        Assert.True(Shown(kit, "UndoNoti"));
        Assert.True(Shown(kit, "\"Photo cleared\""));
        // The eraser tapped again on the bare photo has nothing to take and leaves the offer standing.
        kit.Tap("ButtonClearAll");
        kit.Settle();
        Assert.False(Shown(kit, "PopupClearAll"));

        kit.Tap("UndoNoti/Content/ButtonUndo");
        kit.Frames(2);
        Assert.False(Shown(kit, "UndoNoti"));
        Assert.Equal(before, Objects(scene));
        var back = scene.PlacedObjects().Single(p => p.characterId == -1 && p.decoreId == 1);
        // The very same object returns, not one rebuilt from its record, so its place, scale and
        // words need no restoring from saved data.
        Assert.Same(sticker, back);
        Assert.Equal((new Vector2(-300, 700), new Vector2(-1.4f, 1.4f)), (back.view.LocalPosition, back.view.LocalScale));
        Assert.Equal("Hello!", scene.PlacedObjects().Single(p => p.characterId == -1 && p.decoreId == 2).messageText);
        Assert.Equal(1, scene.selectedBackgroundId);
        Assert.Equal("bg1", scene.backgroundImage.spriteName);
        // As it was saved: nothing to ask about on the way out.
        Assert.False(scene.hasChangeData);

        // A second undo has nothing to take back.
        scene.OnUndoTapped();
        Assert.Equal(before, Objects(scene));
    }

    [Fact]
    public void A_save_after_the_clear_keeps_it_and_an_undo_then_counts_as_a_change_again()
    {
        var kit = new GalleryKit();
        var scene = DecoratedPhoto(kit);
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        kit.Settle();
        kit.Tap("ButtonSave");
        // Saving does not wait for the offer to end: the store is emptied while the undo can still
        // be taken.
        Assert.Empty(kit.StoredSelectedPhoto().listImageDecoreItems);

        kit.Tap("UndoNoti/Content/ButtonUndo");
        Assert.Equal(3, scene.PlacedObjects().Count);
        // The same undo leaves no change when the full photo was the last one saved, but here the
        // last save was the empty one.
        Assert.True(scene.hasChangeData, "the photo shown now differs from the one saved");
        kit.Tap("ButtonSave");
        // Front-most first: the bubble, the sticker, the doll.
        Assert.Equal(new[] { 2, 1, -1 }, kit.StoredSelectedPhoto().listImageDecoreItems.Select(i => i.characterId == -1 ? i.decoreId : -1));
    }

    [Fact]
    public void The_offer_ends_after_a_few_seconds_and_what_was_cleared_is_let_go()
    {
        var kit = new GalleryKit();
        var scene = DecoratedPhoto(kit);
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        // 240 frames are four seconds at 60 a second, and the next 240 make eight, so the offer
        // must end somewhere between the two.
        kit.Frames(60 * 4);
        Assert.True(Shown(kit, "UndoNoti"), "the offer stands for more than four seconds");
        kit.Frames(60 * 4);
        Assert.False(Shown(kit, "UndoNoti"));
        Assert.False(scene.undo!.canUndo);
        // Cleared objects wait under UndoStash while they can be taken back. Once the offer ends
        // they must be destroyed; children already marked so are passed over.
        Assert.DoesNotContain(scene.decoreHolder!.Find("UndoStash")!.Children, c => !c.destroyed);
        // With the offer gone this must do nothing, even when called past the notice.
        scene.OnUndoTapped();
        Assert.Empty(scene.PlacedObjects());
    }

    [Fact]
    public void An_object_deleted_with_its_chip_is_offered_back_in_its_place()
    {
        var kit = new GalleryKit();
        var scene = DecoratedPhoto(kit);
        var sticker = scene.PlacedObjects().Single(p => p.characterId == -1 && p.decoreId == 1);
        // A tap opens its panel (and brings it to the front).
        kit.Tap(sticker.view);
        // Taken after the tap, because the tap itself changes the order: the sticker is now in
        // front of the bubble, and that is the place it must return to.
        var before = Objects(scene);
        var at = sticker.view.LocalPosition;
        kit.Tap(sticker.view.Find("ItemSettingUI/ButtonDelete")!);
        Assert.DoesNotContain("sticker 0", Objects(scene));
        Assert.True(scene.hasChangeData);
        Assert.True(Shown(kit, "\"Removed from the photo\""));

        kit.Tap("UndoNoti/Content/ButtonUndo");
        Assert.Equal(before, Objects(scene));
        Assert.Equal(at, sticker.view.LocalPosition);
    }

    [Fact]
    public void An_empty_photo_is_cleared_without_a_question_or_an_offer()
    {
        var kit = new GalleryKit();
        var scene = kit.OpenDecoration();
        kit.Tap("ButtonClearAll");
        // Gives a popup or notice time to appear, so that its absence below means something.
        kit.Settle();
        Assert.False(Shown(kit, "PopupClearAll"));
        Assert.False(Shown(kit, "UndoNoti"));
        Assert.Empty(scene.PlacedObjects());
    }

    [Fact]
    public void A_background_laid_over_stickers_is_offered_back_and_objects_placed_since_stay()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var background = kit.game.userBackgroundData.listBackgroundDatas[0];
        // The background slot is filled in the game's memory before the scene opens: picture 2
        // with one piece of furniture, which the slot's tap will bring along.
        background.idBackground = 2;
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 1, posX = -200 });
        var scene = kit.OpenDecoration();
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 0);
        kit.OpenTab("TabDolls");
        kit.Tap(kit.Cell("Mia").view);
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 1);
        kit.OpenTab("TabBackgrounds");
        kit.TapItem("background", 3);
        var before = Objects(scene);
        // The doll stands between the two stickers on purpose, so the undo has to put one behind
        // it and one in front.
        Assert.Equal(new[] { "sticker 0", "doll 1", "sticker 1" }, before);

        kit.Tap(SlotTests.Slot(kit, "TabBackgroundSlots", 0).view);
        // Laying the background takes the stickers, leaves the doll, and puts its own furniture
        // behind the doll.
        Assert.Equal(new[] { "furniture 1", "doll 1" }, Objects(scene));
        Assert.True(Shown(kit, "\"Background applied\""));
        // A bubble placed after the background stays in front when the background is taken back.
        kit.OpenTab("TabBubbles");
        kit.TapItem("bubble", 0);

        kit.Tap("UndoNoti/Content/ButtonUndo");
        // The furniture goes, each sticker returns to its side of the doll, and the bubble, which
        // the background never took, stays front-most.
        Assert.Equal(new[] { "sticker 0", "doll 1", "sticker 1", "bubble 0" }, Objects(scene));
        // The picture chosen before the background was laid, not the plain one.
        Assert.Equal(3, scene.selectedBackgroundId);
        Assert.True(scene.hasChangeData);
    }

    [Fact]
    public void A_background_laid_on_a_bare_photo_takes_nothing_and_leaves_an_earlier_offer_standing()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var background = kit.game.userBackgroundData.listBackgroundDatas[0];
        background.idBackground = 2;
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap(SlotTests.Slot(kit, "TabBackgroundSlots", 0).view);
        Assert.Equal(new[] { "doll 1" }, Objects(scene));
        Assert.Equal(2, scene.selectedBackgroundId);
        // The doll stays and there was no other object or picture to lose, so there is nothing to
        // offer back.
        Assert.False(Shown(kit, "UndoNoti"));

        // A sticker, cleared with the rest; the same background laid on the bare photo takes nothing.
        kit.OpenTab("TabStickers");
        kit.TapItem("sticker", 2);
        kit.Tap("ButtonClearAll");
        kit.Settle();
        kit.Tap("ButtonYesClear");
        kit.Settle();
        kit.Tap(SlotTests.Slot(kit, "TabBackgroundSlots", 0).view);
        // A new offer here would replace the earlier one, and the doll and sticker could no longer
        // be brought back.
        Assert.False(Shown(kit, "\"Background applied\""));
        Assert.True(Shown(kit, "\"Photo cleared\""));
        kit.Tap("UndoNoti/Content/ButtonUndo");
        Assert.Equal(new[] { "doll 1", "sticker 2" }, Objects(scene));
        // The cleared photo had picture 2 from the first laying, so the undo restores 2 even
        // though the slot was laid again in between.
        Assert.Equal(2, scene.selectedBackgroundId);
    }

    [Fact]
    public void While_a_background_is_edited_the_eraser_asks_about_the_background()
    {
        var kit = new GalleryKit();
        var background = kit.game.userBackgroundData.listBackgroundDatas[0];
        background.listImageDecoreItems.Add(new ImageDecoreItemData { decoreId = 3, itemId = 1 });
        // The edit flag and the chosen background are set before the scene opens, which then shows
        // the background's own object in place of a photo's.
        kit.game.isBackgroundEdit = true;
        kit.game.SetSelectedBackground(background);
        var scene = kit.OpenDecoration();
        Assert.Single(scene.PlacedObjects());
        kit.Tap("ButtonClearAll");
        kit.Settle();
        // The same button and popup serve both modes; just the words of the question and of the
        // notice differ.
        Assert.True(Shown(kit, "\"Clear the background?\""));
        kit.Tap("ButtonYesClear");
        kit.Settle();
        Assert.Empty(scene.PlacedObjects());
        Assert.True(Shown(kit, "\"Background cleared\""));
        kit.Tap("UndoNoti/Content/ButtonUndo");
        Assert.Single(scene.PlacedObjects());
    }
}
