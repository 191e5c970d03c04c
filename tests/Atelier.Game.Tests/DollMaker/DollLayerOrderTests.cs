// The layer order a player sets with "To front" shows wherever the doll is drawn: its cell in the
// doll list and its copy placed on a photo draw the layers as the doll maker showed them. The body,
// the back hair and the wings stay behind: "To front" is off on their tabs, and an order that brings
// them forward is drawn, read and saved with them at the back.
using Atelier.Engine;
using Atelier.Game.Tests.Decoration;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.DollMaker;

namespace Atelier.Game.Tests.DollMaker;

public class DollLayerOrderTests
{
    static View Layer(DollImage doll, DollItemType category) => doll.listDecoreObjects[(int)category].view;

    /// <summary>True when the layer is drawn above every other shown layer of the doll.</summary>
    static bool OnTop(DollImage doll, DollItemType category)
    {
        int place = Layer(doll, category).GetSiblingIndex();
        return doll.listDecoreObjects.Where(l => l.view.ActiveSelf && l != doll.listDecoreObjects[(int)category])
                   .All(l => l.view.GetSiblingIndex() < place);
    }

    static bool AtTheBack(DollImage doll, DollItemType category) => Layer(doll, category).GetSiblingIndex() == 0;

    static bool Behind(DollImage doll, DollItemType back, DollItemType front) => Layer(doll, back).GetSiblingIndex() < Layer(doll, front).GetSiblingIndex();

    /// <summary>The body behind its face, hair and clothes, and the back hair and wings behind the body.</summary>
    static void AssertBodyAtTheBack(DollImage doll, string where)
    {
        foreach (var front in new[] { DollItemType.eye, DollItemType.eyebrow, DollItemType.lip, DollItemType.fronthair, DollItemType.insideshirt, DollItemType.pant, DollItemType.hat })
            Assert.True(Behind(doll, DollItemType.skin, front), $"{where}: the body is drawn over the {front}");
        Assert.True(Behind(doll, DollItemType.backhair, DollItemType.skin), $"{where}: the back hair is drawn over the body");
        Assert.True(Behind(doll, DollItemType.wing, DollItemType.skin), $"{where}: the wings are drawn over the body");
    }

    [Theory]
    [InlineData(DollItemType.skin, false)]
    [InlineData(DollItemType.backhair, false)]
    [InlineData(DollItemType.wing, false)]
    [InlineData(DollItemType.dress, true)]
    [InlineData(DollItemType.hat, true)]
    [InlineData(DollItemType.eye, true)]
    public void To_front_is_turned_off_on_the_tabs_whose_layer_stays_behind(DollItemType tab, bool canMove)
    {
        var kit = new DollMakerKit();
        var maker = kit.Open(kit.SavedDoll());
        kit.OpenTab(DollItemType.hat);
        Assert.True(maker.layerButton!.interactable);

        kit.OpenTab(tab);
        Assert.Equal(canMove, maker.layerButton.interactable);
        var order = maker.characterImage!.CurrentSortOrder();
        int steps = maker.decoreHistory.Count;
        if (canMove)
        {
            kit.Tap("ButtonLayer");
            Assert.True(OnTop(maker.characterImage, tab));
        }
        else
        {
            Assert.Throws<Engine.Automation.PlayerRefused>(() => kit.Tap("ButtonLayer"));
            // Even asked from code (a key, a script), the layer does not move and nothing counts as a change.
            maker.OnLayerOrderTapped();
            Assert.Equal(order, maker.characterImage.CurrentSortOrder());
            Assert.Equal(steps, maker.decoreHistory.Count);
            Assert.False(maker.hasChangeData);
        }
    }

    [Fact]
    public void A_layer_put_to_the_front_in_the_doll_maker_stays_in_front_in_the_list_and_on_the_photo()
    {
        var kit = new GalleryKit(dollMaker: true);
        kit.OpenDecoration();
        kit.Tap(kit.list.cellHolder!.GetChild(0)); // the add cell
        kit.Frames(80);
        var maker = DollSkinController.instance!;
        maker.ChangeDecoreItem((int)DollItemType.hat, 1);
        maker.ChangeDecoreItem((int)DollItemType.dress, 2);
        ((DollDecoreController)ScrollListItemBase.Of(kit.engine)!).OnDecoreTabClicked((int)DollItemType.dress);
        kit.Frames(2);
        kit.Tap("ButtonLayer");
        Assert.True(OnTop(maker.characterImage!, DollItemType.dress));
        kit.Tap("ButtonSave");
        kit.Settle();
        kit.Tap("ButtonSaveName");
        kit.Frames(80);
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);

        var cell = kit.Cell("character1");
        Assert.True(OnTop(cell.characterImage!, DollItemType.dress), "the list cell draws the stored order");
        Assert.False(OnTop(cell.characterImage!, DollItemType.hat));

        kit.Tap(cell.view);
        kit.Frames(2);
        var placed = DecoreSceneController.instance!.decoreView!.GetComponentsInChildren<DollImage>().Single();
        Assert.True(OnTop(placed, DollItemType.dress), "the doll placed on the photo draws it too");

        // Saved and opened again, the photo's doll is drawn from its record the same way.
        kit.Tap("ButtonSave");
        kit.Frames(5);
        kit.OpenDecoration();
        var reopened = DecoreSceneController.instance!.decoreView!.GetComponentsInChildren<DollImage>().Single();
        Assert.True(OnTop(reopened, DollItemType.dress));
    }

    [Fact]
    public void A_stored_order_with_the_body_in_front_draws_the_body_at_the_back_and_is_never_saved_again()
    {
        var kit = new GalleryKit(dollMaker: true);
        var doll = kit.SaveDolls("Mia").Single();
        doll.listSelectedItemId[(int)DollItemType.backhair] = 1;
        doll.listSelectedItemId[(int)DollItemType.hat] = 2;
        // "To front" on the body as an older doll maker stored it: one place after everything else,
        // the layers above it each one place down.
        doll.listSortOrderIndex = new[] { 21, 16, 0, 2, 3, 4, 18, 10, 11, 7, 8, 12, 5, 6, 17, 15, 14, 1 };
        kit.game.SaveData();

        // Drawn from the record in memory: the list cell and the photo.
        kit.OpenDecoration();
        AssertBodyAtTheBack(kit.Cell("Mia").characterImage!, "the list cell");
        kit.Tap(kit.Cell("Mia").view);
        kit.Frames(2);
        AssertBodyAtTheBack(DecoreSceneController.instance!.decoreView!.GetComponentsInChildren<DollImage>().Single(), "the photo");

        // Read back from the save, the record itself keeps the body behind: any later save writes it so.
        kit.game.LoadData();
        var read = kit.game.GetCharacterDataWithId(doll.characterId)!;
        Assert.True(read.listSortOrderIndex[(int)DollItemType.skin] < read.listSortOrderIndex[(int)DollItemType.eye]);
        Assert.True(read.listSortOrderIndex[(int)DollItemType.backhair] < read.listSortOrderIndex[(int)DollItemType.skin]);
        // The hat, the front hair and the eyes keep the order they had among themselves.
        Assert.True(read.listSortOrderIndex[(int)DollItemType.eye] < read.listSortOrderIndex[(int)DollItemType.fronthair]);
        Assert.True(read.listSortOrderIndex[(int)DollItemType.fronthair] < read.listSortOrderIndex[(int)DollItemType.hat]);

        // A random look made from it in the doll maker and saved keeps the body behind too.
        kit.game.SetSelectedCharacter(read);
        kit.engine.scenes.LoadScene(ScreenType.character);
        kit.Frames(3);
        var maker = DollSkinController.instance!;
        AssertBodyAtTheBack(maker.characterImage!, "the doll maker");
        kit.Tap("ButtonRandom");
        kit.Tap("ButtonSave");
        kit.Settle();
        kit.Tap("ButtonSaveName");
        kit.Frames(5);
        var stored = kit.StoredDolls().listCharacters.Single(d => d.characterName == "Mia").listSortOrderIndex;
        foreach (var front in new[] { DollItemType.eye, DollItemType.lip, DollItemType.fronthair, DollItemType.dress, DollItemType.hat })
            Assert.True(stored[(int)DollItemType.skin] < stored[(int)front], $"the saved order puts the body over the {front}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_hair_stored_in_front_is_drawn_behind_everything_with_or_without_wings(bool wings)
    {
        var kit = new GalleryKit();
        var doll = kit.SaveDolls("Mia").Single();
        doll.listSelectedItemId[(int)DollItemType.backhair] = 1;
        doll.listSelectedItemId[(int)DollItemType.wing] = wings ? 2 : -1;
        // "To front" on the back hair, as an older doll maker stored it: one place after everything else.
        doll.listSortOrderIndex[(int)DollItemType.backhair] = 21;
        kit.game.SaveData();
        kit.OpenDecoration();

        var drawn = kit.Cell("Mia").characterImage!;
        Assert.True(AtTheBack(drawn, DollItemType.backhair));
        // A later redraw keeps it there.
        kit.Cell("Mia").LoadImage();
        Assert.True(AtTheBack(drawn, DollItemType.backhair));
        AssertBodyAtTheBack(drawn, "the list cell");
    }
}
