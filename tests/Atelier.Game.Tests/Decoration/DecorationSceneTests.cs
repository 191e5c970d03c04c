// The decoration scene's frame: it keeps clear of the banner, and its back button follows the battle switch.
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Decoration;

/// <summary>
/// Checks the scene around the photo: where its controls stand beside a banner, how tabs and pages
/// are laid out, and which ways out keep the player's work. The layout tests open the scene and
/// compare the WorldBounds of views found by name, in canvas units with y growing upward. The tests
/// of leaving place a doll, go out by a button, a direct call or a quit, and then read the photo
/// back from the store. Switches and banners on kit.game are set before OpenDecoration, so the
/// scene is built with them in place.
/// </summary>
public class DecorationSceneTests
{
    [Theory]
    [InlineData(false, 100f)]
    [InlineData(false, 300f)]
    [InlineData(true, 220f)]
    public void The_controls_stand_clear_of_the_banner_wherever_it_is_and_however_tall(bool bottom, float height)
    {
        var kit = new GalleryKit();
        var banner = new View("Banner", kit.game.view);
        // Both anchors and the pivot share one edge, so the banner spans the full width and grows
        // inward from that edge by its height: down from the top at y 1, up from the bottom at y
        // 0.
        banner.Anchor(new Vector2(0, bottom ? 0 : 1), new Vector2(1, bottom ? 0 : 1), new Vector2(0.5f, bottom ? 0 : 1));
        banner.SizeDelta = new Vector2(0, height);
        kit.game.objBannerTop = bottom ? null : banner;
        kit.game.objBannerBottom = bottom ? banner : null;
        kit.game.isBannerBottom = bottom;
        var scene = kit.OpenDecoration();

        var stage = kit.Find("Stage").WorldBounds;
        var band = banner.WorldBounds;
        // A bottom banner must end below the stage and a top one begin above it. Half a unit is
        // allowed for rounding.
        Assert.True(bottom ? stage.yMin >= band.yMax - 0.5f : stage.yMax <= band.yMin + 0.5f, $"the stage {stage} overlaps the banner {band}");
        Assert.True(stage.yMin >= -0.5f && stage.yMax <= 1920.5f && stage.xMin >= -0.5f && stage.xMax <= 1080.5f, $"the stage {stage} leaves the canvas");
        // WhyNotTappable gives null when nothing stops a tap, so a control that is covered or
        // pushed out of reach fails here with its reason.
        foreach (var name in new[] { "ButtonSave", "ButtonBackToMain", "AddCell", "TabDolls" })
            Assert.Null(Atelier.Engine.Automation.ViewQuery.WhyNotTappable(kit.engine, kit.Find(name)));
        Assert.Same(scene.decoreHolder, kit.Find("DecoreHolder"));
    }

    [Fact]
    public void Both_tab_bars_show_news_as_the_same_red_dot_at_the_tabs_top_right()
    {
        // The house badge: a 34-unit dot whose centre is 16 units in from the tab's top right corner.
        var decoration = new GalleryKit();
        decoration.OpenDecoration();
        var maker = new Atelier.Game.Tests.DollMaker.DollMakerKit();
        maker.Open();
        // Here kit is the engine of each scene, not a GalleryKit. Both scenes are held to the same
        // numbers, so a change to one badge must be made to both.
        foreach (var (kit, tabName) in new[] { (decoration.engine, "TabStickers"), (maker.engine, "Tab_dress") })
        {
            var tab = kit.root.Descendants().First(v => v.name == tabName && v.ActiveInHierarchy);
            var badge = tab.Children.Single(c => c.name == "Badge");
            var t = tab.WorldBounds;
            var d = badge.WorldBounds;
            Assert.Equal((34f, 34f), (MathF.Round(d.width, 2), MathF.Round(d.height, 2)));
            // The dot's radius is 17 and its centre 16 in from the corner, so it reaches one unit
            // past the tab's top and right edges.
            Assert.Equal((t.xMax - 16, t.yMax - 16), (MathF.Round(d.center.X, 2), MathF.Round(d.center.Y, 2)));
            var dot = badge.GetComponent<Image>()!;
            // Without a picture the square is tinted red; with one the tint must be white, so that
            // the picture keeps its own colours.
            Assert.Equal(dot.sprite == null ? Color.Hex("#FF4D6D") : Color.white, dot.color);
        }
    }

    [Theory]
    [InlineData("TabDolls", "PageDolls")]
    [InlineData("TabBackgrounds", "ImageDecore_background")]
    [InlineData("TabStickers", "ImageDecore_sticker")]
    [InlineData("TabPhotos", "ImageDecore_photoslots")]
    [InlineData("TabBackgroundSlots", "ImageDecore_backgroundslots")]
    public void Every_page_s_cells_stand_inside_its_white_card(string tab, string pageName)
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia", "Lulu");
        kit.OpenDecoration();
        kit.Tap(tab);
        kit.Settle();
        var page = kit.engine.root.Descendants().First(v => v.name == pageName && v.ActiveInHierarchy);
        // The panel picture is 256 square with its white card at (20, 12), 216 square: its clear margin is
        // 20 at the sides, 12 above and 28 below (where its shadow falls).
        var b = page.WorldBounds;
        // yMin is the lower edge, so the 28 goes there and the 12 at the top. A page from 0 to 400
        // in height has its card from 28 to 388.
        var card = Rect.MinMax(b.xMin + 20, b.yMin + 28, b.xMax - 20, b.yMax - 12);
        var cells = page.Descendants().First(v => v.name == "Cells").Children.Where(c => c.ActiveSelf).ToList();
        Assert.NotEmpty(cells);
        foreach (var cell in cells)
        {
            var r = cell.WorldBounds;
            Assert.True(r.yMin >= card.yMin && r.yMax <= card.yMax, $"{cell.name} {r} overhangs the card {card}");
        }
        // Sideways it is the left-most cell that is held to the card's left edge.
        Assert.True(cells.Min(c => c.WorldBounds.xMin) >= card.xMin, $"the first cell overhangs the card {card} at the left");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_way_back_to_the_main_menu_is_there_exactly_when_the_battle_is_on(bool battle)
    {
        var kit = new GalleryKit();
        kit.game.isEnableBattle = battle;
        var scene = kit.OpenDecoration();
        Assert.Equal(battle, scene.objButtonBackToMain!.ActiveSelf);
        if (!battle) return;
        // This doll is saved after the scene was built, so the scene is opened again to have a
        // cell for it.
        kit.SaveDolls("Mia");
        scene = kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        kit.Tap("ButtonBackToMain");
        // The doll is not saved yet: the way out asks first.
        kit.Settle();
        kit.Tap("PopupSave/Content/ButtonPrimary");
        kit.Frames(3);
        Assert.Equal(ScreenType.main, kit.engine.scenes.activeScene);
        // Leaving saved the photo with its doll.
        Assert.Single(kit.StoredPhotos().listImageDatas.Single(p => p.imageId == UserData.selectedPhoto).listImageDecoreItems);
    }

    [Fact]
    public void The_back_key_closes_the_naming_popup_and_the_delete_question_without_changing_anything()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        var scene = kit.OpenDecoration();
        // Both popups act on the doll list, so its stored JSON must be the same text after they
        // are closed.
        var stored = kit.store.GetString(DataKeyname.keyUserData);
        foreach (var button in new[] { "ButtonRename", "ButtonDelete" })
        {
            kit.Tap(kit.Cell("Mia").view.Find("Controls/" + button)!);
            kit.Settle();
            // One key press per popup. If it also reached the scene behind, the save prompt or the
            // main menu could follow, which the last check on the active scene guards against.
            kit.engine.input.KeyPressed(Key.Escape);
            kit.engine.input.KeyReleased(Key.Escape);
            kit.Settle();
            Assert.False(scene.popupName!.view.ActiveSelf);
            Assert.False(scene.objClearPopup!.view.ActiveSelf);
        }
        Assert.Equal(stored, kit.store.GetString(DataKeyname.keyUserData));
        Assert.Equal(ScreenType.decore, kit.engine.scenes.activeScene);
    }

    [Fact]
    public void The_photo_is_kept_when_the_doll_maker_opens_and_when_the_game_quits()
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia", "Zoe");
        kit.OpenDecoration();
        kit.Tap(kit.Cell("Mia").view);
        // The doll maker is opened from the cell's own button without a tap on save, yet the photo
        // must already be in the store.
        kit.Tap(kit.Cell("Mia").view.Find("Controls/ButtonEditSkin")!);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        // Decodes the store anew at each call, so it gives the count as kept at that moment and
        // not the scene's.
        int Placed() => kit.StoredPhotos().listImageDatas.Single(p => p.imageId == UserData.selectedPhoto).listImageDecoreItems.Count;
        Assert.Equal(1, Placed());

        var scene = kit.OpenDecoration();
        Assert.Single(scene.PlacedObjects());
        kit.Tap(kit.Cell("Zoe").view);
        // Quitting asks nothing. Zoe joins Mia in the store, which makes two.
        kit.engine.Quit();
        Assert.Equal(2, Placed());
    }

    /// <summary>
    /// Both values of saveData must end the same way: one new photo stored with its doll, and
    /// counted once.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_for_the_doll_maker_keeps_a_new_photo_once_whether_or_not_a_save_was_asked(bool saveData)
    {
        var kit = new GalleryKit();
        kit.SaveDolls("Mia");
        // A new photo, beyond the ten slots.
        UserData.selectedPhoto = -1;
        var scene = kit.OpenDecoration();
        int photosBefore = kit.game.userDecoreData.listImageDatas.Count;
        kit.Tap(kit.Cell("Mia").view);
        // Called directly, as the test needs to choose the argument itself. The frames after it
        // leave time for the scene change.
        scene.LoadCharacterDecoreScreen(saveData);
        kit.Frames(90);
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        // Exactly one more: a photo written both by the asked save and by the leaving itself would
        // make two.
        Assert.Equal(photosBefore + 1, kit.StoredPhotos().listImageDatas.Count);
        Assert.Single(kit.StoredSelectedPhoto().listImageDecoreItems);
        Assert.Equal(1, UserData.questCountPhoto);
    }
}
