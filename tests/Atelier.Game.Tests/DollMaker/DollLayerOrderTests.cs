// The layer order a player sets with "To front" shows wherever the doll is drawn: its cell in the
// doll list and its copy placed on a photo draw the layers as the doll maker showed them, and
// wings still send the back hair behind everything.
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

    [Fact]
    public void Skin_put_to_the_front_in_the_doll_maker_stays_in_front_in_the_list_and_on_the_photo()
    {
        var kit = new GalleryKit(dollMaker: true);
        kit.OpenDecoration();
        kit.Tap(kit.list.cellHolder!.GetChild(0)); // the add cell
        kit.Frames(80);
        var maker = DollSkinController.instance!;
        maker.ChangeDecoreItem((int)DollItemType.hat, 1);
        maker.ChangeDecoreItem((int)DollItemType.dress, 2);
        ((DollDecoreController)kit.game.decoreController!).OnDecoreTabClicked((int)DollItemType.skin);
        kit.Frames(2);
        kit.Tap("ButtonLayer");
        Assert.True(OnTop(maker.characterImage!, DollItemType.skin));
        kit.Tap("ButtonSave");
        kit.Settle();
        kit.Tap("ButtonSaveName");
        kit.Frames(80);
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);

        var cell = kit.Cell("character1");
        Assert.True(OnTop(cell.characterImage!, DollItemType.skin), "the list cell draws the stored order");
        Assert.False(OnTop(cell.characterImage!, DollItemType.hat));

        kit.Tap(cell.view);
        kit.Frames(2);
        var placed = DecoreSceneController.instance!.decoreView!.GetComponentsInChildren<DollImage>().Single();
        Assert.True(OnTop(placed, DollItemType.skin), "the doll placed on the photo draws it too");

        // Saved and opened again, the photo's doll is drawn from its record the same way.
        kit.Tap("ButtonSave");
        kit.Frames(5);
        kit.OpenDecoration();
        var reopened = DecoreSceneController.instance!.decoreView!.GetComponentsInChildren<DollImage>().Single();
        Assert.True(OnTop(reopened, DollItemType.skin));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_hair_put_to_the_front_goes_behind_everything_while_wings_are_worn(bool wings)
    {
        var kit = new GalleryKit();
        var doll = kit.SaveDolls("Mia").Single();
        doll.listSelectedItemId[(int)DollItemType.backhair] = 1;
        doll.listSelectedItemId[(int)DollItemType.wing] = wings ? 2 : -1;
        // "To front" on the back hair, as the doll maker stores it: one place after everything else.
        doll.listSortOrderIndex[(int)DollItemType.backhair] = 21;
        kit.game.SaveData();
        kit.OpenDecoration();

        var drawn = kit.Cell("Mia").characterImage!;
        if (wings) Assert.True(AtTheBack(drawn, DollItemType.backhair));
        else Assert.True(OnTop(drawn, DollItemType.backhair));
        // A later redraw keeps it where the rule put it.
        kit.Cell("Mia").LoadImage();
        if (wings) Assert.True(AtTheBack(drawn, DollItemType.backhair));
        else Assert.True(OnTop(drawn, DollItemType.backhair));
    }
}
