// The doll list under the photo: its order, placing dolls, starting and editing dolls, deleting.
using Atelier.Engine;
using Atelier.Game.Tests.Decoration;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Tests.DollMaker;

/// <summary>
/// Each test saves dolls through GalleryKit, opens the decoration scene, and acts by tapping cells
/// and buttons. Results are read from three places: the cells by name, the scene's placed objects,
/// and the stored data. Calling OpenDecoration again is how a test checks what survives a save, so
/// the scene must be fetched anew from its result.
/// </summary>
public class DollListTests
{
    [Fact]
    public void Dolls_saved_A_B_C_show_newest_first_after_the_add_cell_each_drawn_in_its_own_look()
    {
        var kit = new GalleryKit();
        var saved = kit.SaveDolls("A", "B", "C");
        kit.OpenDecoration();

        // The store keeps dolls in the order they were saved and the list shows them reversed,
        // behind the add cell, which is named "+".
        Assert.Equal(new[] { "+", "C", "B", "A" }, kit.CellNames());
        foreach (var doll in saved)
        {
            var image = kit.Cell(doll.characterName).characterImage!;
            // The expected sprite is built from the doll's own record, so a doll with dress id 2
            // has to show dress_02 in its cell.
            int dress = doll.GetItemId(DollItemType.dress);
            Assert.Equal($"dress_{dress:00}", image.listDecoreObjects[(int)DollItemType.dress].spriteName);
            Assert.True(image.LayerShown((int)DollItemType.dress));
        }
        // The "first" image skips the add cell and is the first child of the newest doll's cell.
        // The lookup by id below returns the very DollImage of a cell, or null when no cell has
        // that id.
        Assert.Same(kit.Cell("C").view.GetChild(0), kit.list.GetFirstCharacterImage());
        Assert.Same(kit.Cell("B").characterImage, kit.list.GetSpriteCharacterWithId(saved[1].characterId));
        Assert.Null(kit.list.GetSpriteCharacterWithId(99));
    }

    [Fact]
    public void Tapping_a_doll_cell_twice_places_two_copies_drawn_like_the_doll_and_marks_the_photo_changed()
    {
        var kit = new GalleryKit();
        var saved = kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        Assert.False(scene.hasChangeData);

        kit.Tap(kit.Cell("Mia").view);
        // A second tap on the same cell adds another copy; it does not select or remove the first.
        // Both land on the same default position, so the later one covers the earlier.
        kit.Tap(kit.Cell("Mia").view);

        var placed = scene.PlacedObjects();
        Assert.Equal(2, placed.Count);
        Assert.All(placed, p =>
        {
            Assert.Equal(saved[0].characterId, p.characterId);
            Assert.Equal(new System.Numerics.Vector2(0, DollConst.DEFAULT_POSITION_Y), p.view.LocalPosition);
            var doll = p.view.GetComponentInChildren<DollImage>()!;
            Assert.Equal("dress_00", doll.listDecoreObjects[(int)DollItemType.dress].spriteName);
        });
        Assert.True(scene.hasChangeData);
        // The newest copy is on top with its panel open; the press that made it does not close it.
        Assert.True(placed[1].characterSettingUI!.ActiveSelf);
    }

    [Fact]
    public void A_placed_doll_is_dragged_saved_with_the_photo_and_comes_back_where_it_was()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia", "Zoe");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(20);
        var placed = scene.PlacedObjects().Single();
        var before = placed.view.LocalPosition;
        kit.Drag(placed.characterControlImage!, new System.Numerics.Vector2(-120, -60));
        var moved = placed.view.LocalPosition;
        // The bounds are looser than the drag: it asks for 120 left and 60 down, and the check
        // wants more than 50 and 20.
        Assert.True(moved.X < before.X - 50 && moved.Y < before.Y - 20, $"the doll moved from {before} to {moved}");
        // Zoe is placed after the drag so that Mia is no longer in front, which lets the saved
        // order be checked as well as the position.
        kit.Tap(kit.Cell("Zoe").view);

        kit.Tap("ButtonSave");
        Assert.False(scene.hasChangeData);
        var photo = kit.StoredPhotos().listImageDatas.Single(p => p.imageId == UserData.selectedPhoto);
        // Front-most first: Zoe was placed last.
        Assert.Equal(new[] { "Zoe", "Mia" }, photo.listImageDecoreItems.Select(i => kit.game.GetCharacterDataWithId(i.characterId)!.characterName));
        // Positions are stored as whole numbers and the cast cuts towards zero, so -118.6 would be
        // stored as -118. Both sides are cast for that reason, here and after reopening.
        Assert.Equal((int)moved.X, photo.listImageDecoreItems[1].posX);

        scene = kit.OpenDecoration();
        var again = scene.PlacedObjects();
        Assert.Equal(2, again.Count);
        // The record lists the front-most doll first but PlacedObjects lists the rear-most first,
        // so Mia moves from index 1 in the record to index 0 here.
        Assert.Equal((int)moved.X, (int)again[0].view.LocalPosition.X);
        // A doll restored from a photo starts with its panel closed, unlike one just placed by a
        // tap.
        Assert.False(again[0].characterSettingUI!.ActiveSelf);
    }

    [Fact]
    public void A_long_list_makes_only_the_cells_in_view_hands_them_on_as_it_scrolls_and_a_photo_keeps_dolls_out_of_view()
    {
        var kit = new GalleryKit();
        var saved = kit.SaveDolls(Enumerable.Range(1, 60).Select(i => "D" + i).ToArray());
        // Set on the record before the scene opens, because the cells and the photo draw from it.
        saved[0].listSelectedItemId[(int)DollItemType.dress] = 3; // the oldest stands out from the dolls around it
        kit.OpenDecoration();
        // Counts the holder's children that are not destroyed, whether or not they currently show
        // a doll, so spare cells count too. CellNames alone would not reveal a list that keeps
        // making cells.
        int CellsMade() => kit.list.cellHolder!.Children.Count(c => !c.destroyed);

        // The window is about four cells wide: the add cell, the newest dolls and one ready beyond.
        Assert.Equal(new[] { "+", "D60", "D59", "D58", "D57", "D56" }, kit.CellNames());
        // Six cells are named at the start, so a limit of 8 leaves room for two spares. One cell
        // per entry would give 61.
        Assert.True(CellsMade() <= 8, $"{CellsMade()} cells were made for a window of four");

        var scroll = kit.list.cellHolder!.Parent!.GetComponent<ScrollRect>()!;
        // 1 is the far end of the row, where the oldest dolls are. The frames that follow give the
        // list time to hand its cells on before the names are read.
        scroll.horizontalNormalizedPosition = 1;
        kit.Frames(2);
        var names = kit.CellNames();
        // Only the last four names are compared, because how many cells are kept before them is
        // not part of the rule.
        Assert.Equal(new[] { "D4", "D3", "D2", "D1" }, names.TakeLast(4));
        Assert.DoesNotContain("+", names);
        Assert.True(CellsMade() <= 8, $"{CellsMade()} cells after scrolling to the end");

        // A handed-on cell shows its new doll and places that doll.
        var oldest = kit.Cell("D1");
        Assert.Equal("dress_03", oldest.characterImage!.listDecoreObjects[(int)DollItemType.dress].spriteName);
        kit.Tap(oldest.view);
        var scene = DecoreSceneController.instance!;
        Assert.Equal(saved[0].characterId, scene.PlacedObjects().Single().characterId);
        kit.Tap("ButtonSave");

        // Opened again the list starts at its head, far from D1's cell: the photo still shows D1, drawn from its record.
        scene = kit.OpenDecoration();
        Assert.DoesNotContain("D1", kit.CellNames());
        var placed = scene.PlacedObjects().Single();
        Assert.Equal(saved[0].characterId, placed.characterId);
        var drawn = placed.view.GetComponentInChildren<DollImage>()!;
        Assert.Equal("dress_03", drawn.listDecoreObjects[(int)DollItemType.dress].spriteName);
    }

    [Fact]
    public void A_card_gives_the_doll_its_buttons_and_its_name_rooms_of_their_own_and_a_long_name_ends_in_an_ellipsis()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia", "Clementine Rose");
        kit.OpenDecoration();
        var card = kit.Cell("Clementine Rose");
        var cardBounds = card.view.WorldBounds;
        // The doll's space runs from the soles to the tip of the tallest hat.
        var doll = card.characterImage!.view.WorldBounds;
        var controls = card.view.Find("Controls")!.WorldBounds;
        var plate = card.view.Find("NamePlate")!.WorldBounds;

        // World y grows upwards, so the doll's yMin is its soles and the plate's yMax its top
        // edge. The half unit allows for rounding.
        Assert.True(doll.yMin >= plate.yMax - 0.5f, $"the plate ({plate}) covers the doll's feet ({doll})");
        Assert.True(doll.yMax <= cardBounds.yMax + 0.5f, $"the doll ({doll}) stands out of its card ({cardBounds})");
        Assert.False(controls.Overlaps(plate));
        // The strip stands beside the doll's body (the middle half of its space), not over it.
        Assert.True(controls.xMin >= doll.center.X + doll.width / 4, $"the strip ({controls}) covers the doll ({doll})");

        // At the stand-in measurer's 0.58 of the size per bold letter, 28 is the smallest size and
        // "Clementine…" the most of the name that fits the plate's 196 units.
        var name = ((NullDrawer)kit.engine.drawer).last!.Commands.Single(c => c.kind == DrawKind.Text && c.source == card.textName!.view);
        // Each character takes 0.58 × 28 = 16.24 units, so the full 15 characters would need about
        // 244 and overflow 196, while the 11 of "Clementine…" need about 179.
        Assert.Equal("Clementine…", name.text);
        Assert.Equal(28, name.fontSize);
        var shortName = ((NullDrawer)kit.engine.drawer).last!.Commands.Single(c => c.kind == DrawKind.Text && c.source == kit.Cell("Mia").textName!.view);
        Assert.Equal("Mia", shortName.text);
    }

    [Fact]
    public void Delete_asks_first_and_only_the_confirmation_removes_the_doll_from_the_list_and_the_store()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("A", "B", "C");
        var scene = kit.OpenDecoration();
        // B is put on a photo and saved before the deletion, so that the end of the test can show
        // the photo losing it.
        kit.Tap(kit.Cell("B").view);
        kit.Tap("ButtonSave");

        kit.Tap(kit.Cell("B").view.Find("Controls/ButtonDelete")!);
        kit.Settle();
        // The event is logged when the question opens, not when it is confirmed, and at that point
        // all three dolls are still stored.
        Assert.Contains("image_delete_doll", kit.Logged);
        Assert.Equal(3, kit.StoredDolls().listCharacters.Count);
        kit.Tap("PopupDeleteDoll/Content/ButtonClose");
        kit.Settle();
        Assert.Equal(new[] { "+", "C", "B", "A" }, kit.CellNames());

        kit.Tap(kit.Cell("B").view.Find("Controls/ButtonDelete")!);
        kit.Settle();
        kit.Tap("ButtonYesDelete");
        kit.Settle();
        Assert.Equal(new[] { "+", "C", "A" }, kit.CellNames());
        // The store is in saving order, so it reads A, C where the list shows C, A.
        Assert.Equal(new[] { "A", "C" }, kit.StoredDolls().listCharacters.Select(d => d.characterName));
        Assert.False(scene.objClearPopup!.view.ActiveSelf);

        // The photo that showed B drops it when it is opened again.
        scene = kit.OpenDecoration();
        // B was the only doll on that photo, so dropping it leaves nothing placed.
        Assert.Empty(scene.PlacedObjects());
    }

    [Fact]
    public void The_add_cell_starts_a_fresh_doll_in_the_doll_maker_and_edit_opens_the_tapped_doll()
    {
        var kit = new GalleryKit();
        var saved = kit.SaveDolls("A", "B");
        kit.OpenDecoration();

        kit.Tap(kit.list.cellHolder!.GetChild(0));
        kit.Frames(2);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        // A new doll has the id -1 and is selected without being in the player's list yet.
        Assert.Equal(-1, kit.game.selectedCharacter.characterId);
        Assert.DoesNotContain(kit.game.selectedCharacter, kit.game.userData.listCharacters);
        Assert.Contains("image_create_doll", kit.Logged);

        kit.OpenDecoration();
        kit.Tap(kit.Cell("A").view.Find("Controls/ButtonEditSkin")!);
        kit.Frames(2);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        // Edit selects the stored record itself and not a copy, so what is written to
        // selectedCharacter is written to the saved doll.
        Assert.Same(saved[0], kit.game.selectedCharacter);
        Assert.Contains("image_edit_doll", kit.Logged);
    }

    [Fact]
    public void An_empty_new_photo_is_not_kept_and_the_player_is_told_why()
    {
        var kit = new GalleryKit();
        // The selected photo is set to -1 before the scene opens, because opening is when the
        // scene takes up a photo; -1 makes it a new one.
        kit.store.SetInt(DataKeyname.keySelectedPhoto, -1);
        var scene = kit.OpenDecoration();
        // Counted after opening, so the comparison shows the effect of the save alone.
        int photos = kit.game.userDecoreData.listImageDatas.Count;

        kit.Tap("ButtonSave");
        Assert.Equal(photos, kit.game.userDecoreData.listImageDatas.Count);
        Assert.True(scene.objSaveFailedNoti!.ActiveSelf);
        Assert.Equal(DecoreSceneController.TEXT_EMPTY_PHOTO, scene.txtSaveFailedNoti!.text);
        // Nothing is tapped during these frames: the notice has to hide by itself.
        kit.Frames(120);
        Assert.False(scene.objSaveFailedNoti.ActiveSelf);
    }
}
