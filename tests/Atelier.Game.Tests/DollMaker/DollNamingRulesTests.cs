// The naming popup's rules as the player meets them: a doll edited in the doll maker saves under
// its own name, a name of only spaces or nothing is refused with a message, spaces around a name
// are dropped, and a key the field leaves out is told.
using Atelier.Game.Tests.Decoration;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Tests.DollMaker;

public class DollNamingRulesTests
{
    /// <summary>The doll maker opened on the saved doll <paramref name="name"/> from its cell's edit button.</summary>
    static GalleryKit EditInDollMaker(string name, params string[] dolls)
    {
        var kit = new GalleryKit(dollMaker: true);
        kit.SaveDolls(dolls);
        kit.OpenDecoration();
        kit.Tap(kit.Cell(name).view.Find("Controls/ButtonEditSkin")!);
        kit.Frames(80);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        return kit;
    }

    static DollNamePopup OpenNaming(GalleryKit kit)
    {
        kit.Tap("ButtonSave");
        kit.Settle();
        return kit.Find("PopupDollName").GetComponent<DollNamePopup>()!;
    }

    [Fact]
    public void A_doll_edited_in_the_doll_maker_saves_under_its_own_name_into_the_same_record()
    {
        var kit = EditInDollMaker("Mia", "Mia", "Bella");
        DollSkinController.instance!.ChangeDecoreItem((int)DollItemType.hat, 2);
        var popup = OpenNaming(kit);

        Assert.Equal("Mia", popup.inputName!.text);
        Assert.Equal("", popup.txtStatus!.text);
        Assert.True(popup.btnSave!.interactable);
        // Another doll's name is still taken.
        kit.Type("Bella");
        Assert.Equal(DollNamePopup.textThisNameIsExist, popup.txtStatus.text);
        Assert.False(popup.btnSave.interactable);
        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        kit.Type("Mia");
        Assert.Equal("", popup.txtStatus.text);
        kit.Tap("ButtonSaveName");
        kit.Frames(80);

        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
        var stored = kit.StoredDolls().listCharacters;
        Assert.Equal(new[] { "Mia", "Bella" }, stored.Select(d => d.characterName));
        Assert.Equal(new[] { 1, 2 }, stored.Select(d => d.characterId));
        Assert.Equal(2, stored[0].listSelectedItemId[(int)DollItemType.hat]);
        Assert.Equal(new[] { "+", "Bella", "Mia" }, kit.CellNames());
    }

    [Theory]
    [InlineData("", DollNamePopup.textNameIsEmpty)]
    [InlineData("    ", DollNamePopup.textNameIsEmpty)]
    [InlineData(" Bella ", DollNamePopup.textThisNameIsExist)] // the spaces around it do not make it another name
    [InlineData("  Abcdefghijkl  ", "")]                       // twelve letters, once the spaces are dropped
    public void Names_are_checked_without_the_spaces_around_them(string typed, string status)
    {
        var kit = EditInDollMaker("Mia", "Mia", "Bella");
        var popup = OpenNaming(kit);
        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        if (typed.Length > 0) kit.Type(typed);
        Assert.Equal(status, popup.txtStatus!.text);
        Assert.Equal(status.Length == 0, popup.btnSave!.interactable);

        var before = kit.store.GetString(DataKeyname.keyUserData);
        popup.StartSaving();
        kit.Frames(80);
        if (status.Length > 0)
        {
            Assert.Equal(before, kit.store.GetString(DataKeyname.keyUserData));
            Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        }
        else Assert.Equal("Abcdefghijkl", kit.StoredDolls().listCharacters[0].characterName);
    }

    [Fact]
    public void An_empty_rename_from_the_doll_list_is_refused_and_a_trimmed_one_is_saved()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view.Find("Controls/ButtonRename")!);
        kit.Settle();
        var popup = scene.popupName!;
        kit.Tap("PopupDollName/Content/Body/InputName/ButtonClearName");
        Assert.Equal(DollNamePopup.textNameIsEmpty, popup.txtStatus!.text);
        kit.Type("  Rosie ");
        kit.Tap("ButtonSaveName");
        kit.Settle();
        Assert.Equal("Rosie", kit.StoredDolls().listCharacters.Single().characterName);
    }

    [Fact]
    public void A_control_key_typed_into_the_name_is_left_out_with_a_word()
    {
        var kit = EditInDollMaker("Mia", "Mia");
        var popup = OpenNaming(kit);
        kit.Type("Ro\tse");
        Assert.Equal("Rose", popup.inputName!.text);
        Assert.Equal(DollNamePopup.textCharacterNotAllowed, popup.txtStatus!.text);
        Assert.True(popup.btnSave!.interactable);
        kit.Type("y");
        Assert.Equal("", popup.txtStatus.text);
    }

    [Fact]
    public void Closing_the_naming_popup_leaves_no_save_of_the_save_button_pending()
    {
        var kit = EditInDollMaker("Mia", "Mia");
        var maker = DollSkinController.instance!;
        maker.ChangeDecoreItem((int)DollItemType.hat, 1);
        var popup = OpenNaming(kit);
        kit.Tap("PopupDollName/Content/ButtonClose");
        kit.Settle();
        Assert.False(popup.view.ActiveInHierarchy);

        // A later save that is not the save button's (here: straight into the record) counts nothing.
        kit.events.entries.Clear();
        int quest = UserData.questCountAddDoll;
        Assert.True(maker.SaveDecoreData(""));
        kit.Frames(80);
        Assert.DoesNotContain("doll_save", kit.Logged);
        Assert.Equal(quest, UserData.questCountAddDoll);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
    }

    [Fact]
    public void The_name_opens_all_selected_with_the_caret_at_its_start_so_a_wide_name_shows_its_first_letter()
    {
        const string name = "MWWWWWWWWWWW";
        var kit = EditInDollMaker(name, name);
        var popup = OpenNaming(kit);
        Assert.Equal(name, popup.inputName!.selectedText);
        // The field keeps the caret in view: at the start, the first letters show (the engine's field
        // tests check that a caret at the start shows the start of a long line).
        Assert.Equal(0, popup.inputName.caretPosition);
        kit.Type("Zoe"); // typing replaces the whole name
        Assert.Equal("Zoe", popup.inputName.text);
    }
}
