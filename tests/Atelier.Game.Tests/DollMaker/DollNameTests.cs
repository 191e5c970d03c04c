// Renaming a doll from the doll list: the checks under the field, the save button, and the rename
// reaching the store.
using Atelier.Game.Tests.Decoration;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Tests.DollMaker;

/// <summary>
/// Two orders are checked here. The store keeps dolls as they were saved, while the list shows "+"
/// and then the newest first, so Mia and Bella are stored in that order and listed as "+", "Bella",
/// "Mia".
/// </summary>
public class DollNameTests
{
    /// <summary>
    /// Saves the dolls in the order given, opens the doll list and taps the rename button in the
    /// cell of one of them; the name must therefore be among the dolls.
    /// </summary>
    static (GalleryKit kit, DollNamePopup popup) RenameOf(string name, params string[] dolls)
    {
        var kit = new GalleryKit();
        kit.SaveDolls(dolls);
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell(name).view.Find("Controls/ButtonRename")!);
        kit.Settle();
        // The popup the scene holds and the one on screen must be the same object, since the tests
        // read the field, status and button through the scene's reference.
        Assert.Same(scene.popupName, kit.Find("PopupDollName").GetComponent<DollNamePopup>());
        return (kit, scene.popupName!);
    }

    /// <summary>
    /// An empty status stands for an accepted name. The limit lies between the first two rows: 12
    /// characters pass and 13 do not.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijkl", "")]                                         // 12 characters
    [InlineData("Abcdefghijklm", DollNamePopup.textFormatMaxCharacterLength)] // 13
    [InlineData("Mia", DollNamePopup.textThisNameIsExist)]                    // another doll's
    [InlineData("mia", "")]                                                   // letter case counts
    [InlineData("Mi", "")]
    public void The_name_typed_is_checked_as_it_changes_and_a_refused_name_cannot_be_saved(string typed, string status)
    {
        var (kit, popup) = RenameOf("Bella", "Mia", "Bella");
        // The whole current name is selected when the popup opens, so typing replaces it.
        kit.Type(typed);
        Assert.Equal(typed, popup.inputName!.text);
        Assert.Equal(status, popup.txtStatus!.text);
        Assert.Equal(status.Length == 0, popup.btnSave!.interactable);

        // StartSaving is called directly, past the disabled button, so a refusal has to hold in
        // the save itself. Comparing the raw stored text shows that nothing at all was written.
        var before = kit.store.GetString(DataKeyname.keyUserData);
        popup.StartSaving();
        if (status.Length > 0) Assert.Equal(before, kit.store.GetString(DataKeyname.keyUserData));
        else Assert.Contains(typed, kit.StoredDolls().listCharacters.Select(d => d.characterName));
    }

    [Fact]
    public void A_rename_is_saved_shown_in_the_list_and_the_popup_closes()
    {
        var (kit, popup) = RenameOf("Bella", "Mia", "Bella");
        Assert.Equal("Bella", popup.inputName!.text);
        Assert.Equal("", popup.txtStatus!.text);

        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        kit.Type("Rosie");
        Assert.Equal("", popup.txtStatus.text);
        kit.Tap("ButtonSaveName");
        kit.Settle();

        // The rename keeps the doll's place: Rosie stands second in the store, where Bella was,
        // and so still first after "+" in the list.
        Assert.Equal(new[] { "Mia", "Rosie" }, kit.StoredDolls().listCharacters.Select(d => d.characterName));
        Assert.Equal(new[] { "+", "Rosie", "Mia" }, kit.CellNames());
        Assert.False(popup.view.ActiveSelf);

        // Opened again for the other doll, the list knows the new name.
        kit.Tap(kit.Cell("Mia").view.Find("Controls/ButtonRename")!);
        kit.Settle();
        kit.Type("Rosie");
        Assert.Equal(DollNamePopup.textThisNameIsExist, popup.txtStatus.text);
        // The first typing replaced the selected name, so this one is added at the caret: "Rosie!"
        // is no other doll's name and the message goes.
        kit.Type("!");
        Assert.Equal("", popup.txtStatus.text);
    }

    [Fact]
    public void The_rename_popup_opens_on_the_doll_s_own_name_without_an_error_and_saving_it_unchanged_closes_it()
    {
        var (kit, popup) = RenameOf("Bella", "Mia", "Bella");
        Assert.Equal("Bella", popup.inputName!.text);
        Assert.Equal("", popup.txtStatus!.text);
        Assert.True(popup.btnSave!.interactable);

        // The text alone would not show a save that wrote the same data again, so the number of
        // writes is compared as well.
        var before = kit.store.GetString(DataKeyname.keyUserData);
        int writes = kit.store.writeCount;
        kit.Tap("ButtonSaveName");
        kit.Settle();
        Assert.False(popup.view.ActiveSelf);
        Assert.Equal(before, kit.store.GetString(DataKeyname.keyUserData));
        Assert.Equal(writes, kit.store.writeCount);
        Assert.Equal(new[] { "+", "Bella", "Mia" }, kit.CellNames());

        // Typed again with its spaces, the same name is still the doll's own.
        kit.Tap(kit.Cell("Bella").view.Find("Controls/ButtonRename")!);
        kit.Settle();
        kit.Type(" Bella ");
        Assert.Equal("", popup.txtStatus.text);
        // The extra letter moves the field off the doll's own name before it is cleared; Mia is
        // then refused, as the allowance covers the doll's own name and not another's.
        kit.Type("x");
        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        kit.Type("Mia");
        Assert.Equal(DollNamePopup.textThisNameIsExist, popup.txtStatus.text);
        Assert.False(popup.btnSave.interactable);
    }

    [Fact]
    public void Saving_in_the_doll_maker_names_the_new_doll_and_the_list_shows_it_first()
    {
        var kit = new GalleryKit(dollMaker: true);
        kit.SaveDolls("Mia");
        kit.OpenDecoration();
        // The first child of the holder is the "+" cell, which opens the doll maker on a new doll.
        kit.Tap(kit.list.cellHolder!.GetChild(0));
        kit.Frames(3);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);

        kit.Tap("ButtonSave");
        kit.Settle();
        var popup = kit.Find("PopupDollName").GetComponent<DollNamePopup>()!;
        // One doll is saved already, so the new one is offered the next id, 2, in its name; the
        // same 2 is the selected id after the save.
        Assert.Equal("character2", popup.inputName!.text);
        Assert.Equal("", popup.txtStatus!.text);
        kit.Type("Mia");
        Assert.Equal(DollNamePopup.textThisNameIsExist, popup.txtStatus.text);
        // This lands behind the "Mia" just typed, making 16 characters, well over the limit of 12.
        kit.Type("Rosalind Star");
        Assert.Equal(DollNamePopup.textFormatMaxCharacterLength, popup.txtStatus.text);
        Assert.False(popup.btnSave!.interactable);
        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        kit.Type("Rosalind");
        kit.Tap("ButtonSaveName");
        kit.Frames(5);

        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
        Assert.Equal(new[] { "Mia", "Rosalind" }, kit.StoredDolls().listCharacters.Select(d => d.characterName));
        Assert.Equal(new[] { "+", "Rosalind", "Mia" }, kit.CellNames());
        Assert.Equal(2, UserData.selectedCharacterId);
        Assert.Single(kit.Logged, "doll_save");
    }

    [Fact]
    public void A_rename_the_store_cannot_write_is_told_and_the_stored_name_stays()
    {
        var (kit, popup) = RenameOf("Mia", "Mia");
        kit.Type("Rosie");
        // Writes fail only from here on, so Mia is properly stored before the rename is tried and
        // is what the store must still hold at the end.
        kit.store.failWrites = true;
        kit.Tap("ButtonSaveName");
        var scene = DecoreSceneController.instance!;
        Assert.True(scene.objSaveFailedNoti!.ActiveSelf);
        Assert.Equal(DecoreSceneController.TEXT_DOLLS_NOT_SAVED, scene.txtSaveFailedNoti!.text);
        kit.store.failWrites = false;
        Assert.Equal("Mia", kit.StoredDolls().listCharacters.Single().characterName);
    }
}
