/*
 * Plays the doll maker screen through DollMakerKit: random looks, undo and clear, layer order,
 * layout around a banner, preview, saving, leaving and the wardrobe try-on. A test opens a doll,
 * changes it by taps or by calling the controller, and then compares the worn items, the drawn
 * layers, the UserData counters, the event log and the stored dolls. The look being edited is kept
 * apart from the saved record until a save, so many tests check both sides. Looks to be compared
 * later are copied with ToArray first, so that a change made in place cannot alter the expected
 * value. World coordinates grow upwards on a canvas of 1080 x 1920.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
namespace Atelier.Game.Tests.DollMaker;

public class DollSkinControllerTests
{
    /// <summary>
    /// The button has two modes. With tries left it draws a look and counts down 3, 2, 1, 0; at 0
    /// it shows the video picture instead of the number, and a tap then plays a video.
    /// </summary>
    [Fact]
    public void Random_uses_the_free_tries_then_a_video_refills_them_without_changing_the_doll()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        Assert.Equal("3", maker.txtRandomFreeCount!.text);

        kit.Tap("ButtonRandom");
        Assert.Equal(2, UserData.randomFreeCount);
        Assert.Equal("2", maker.txtRandomFreeCount.text);
        kit.Tap("ButtonRandom");
        kit.Tap("ButtonRandom");
        Assert.Equal(0, UserData.randomFreeCount);
        Assert.True(maker.objRandomAdImage!.ActiveSelf);
        Assert.False(maker.txtRandomFreeCount.view.ActiveSelf);
        Assert.Empty(kit.ads.videos);
        Assert.Equal(3, kit.Logged("doll_random").Count());

        // A video that is closed early pays nothing.
        var before = kit.selection.ToArray();
        // The video closed early still appears in the list of videos played, which is why two
        // entries are expected below while the quest counter stands at 1.
        kit.ads.watchToTheEnd = false;
        kit.Tap("ButtonRandom");
        Assert.Equal(0, UserData.randomFreeCount);

        kit.ads.watchToTheEnd = true;
        kit.Tap("ButtonRandom");
        Assert.Equal(new[] { ("character_random", "random"), ("character_random", "random") }, kit.ads.videos);
        Assert.Equal(3, UserData.randomFreeCount);
        Assert.Equal("3", maker.txtRandomFreeCount.text);
        Assert.False(maker.objRandomAdImage.ActiveSelf);
        Assert.Equal(1, UserData.questCountAds);
        // The video pays in tries, not in a look: the selection is as it was before and the log
        // still counts the three draws made with free tries.
        Assert.Equal(before, kit.selection);
        Assert.Equal(3, kit.Logged("doll_random").Count());
    }

    [Fact]
    public void The_refill_gives_the_remotely_set_number_of_free_tries()
    {
        var kit = new DollMakerKit();
        kit.Open();
        UserData.randomFreeCount = 0;
        // The limit is changed after the maker has opened, so the refill has to read it when the
        // video pays and not keep the 3 it started with.
        DollSkinController.MAX_FREE_RANDOM_COUNT = 5;
        kit.Tap("ButtonRandom");
        Assert.Equal(5, UserData.randomFreeCount);
    }

    /// <summary>
    /// The draw is random, so its rules are checked over 25 rounds in three differently seeded
    /// worlds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_random_doll_wears_a_shirt_and_trousers_keeps_earrings_and_glasses_and_draws_from_what_the_player_may_wear(int seed)
    {
        var kit = new DollMakerKit(seed);
        var start = new DollDecoreData();
        // Earring 2 and glasses 1 are set on the starting doll so that the rounds can show a
        // random look leaving both alone.
        start.listSelectedItemId[(int)DollItemType.earring] = 2;
        start.listSelectedItemId[(int)DollItemType.glass] = 1;
        var maker = kit.Open(start);
        // One video item of the dress is the player's.
        UserData.SetCharacterItemUnlock((int)DollItemType.dress, 3, true, false);
        // The pools are read after the unlock: dress 3 must be in them, while dress 4, also a
        // video item but still locked, must not.
        var pools = maker.RandomPools();

        for (int i = 0; i < 25; i++)
        {
            var before = kit.selection.ToArray();
            var hairBefore = maker.characterImage!.GetHairColor();
            // Two looks are drawn in a round, so topping the tries up to 3 keeps the direct calls
            // from running out and turning into videos.
            UserData.randomFreeCount = 3;
            maker.OnRandomSkin();
            var s = kit.selection;
            Assert.Equal(DollItemTypes.COUNT, s.Length);
            Assert.True(s[(int)DollItemType.pant] >= 1 && s[(int)DollItemType.insideshirt] >= 1);
            Assert.Equal(2, s[(int)DollItemType.earring]);
            Assert.Equal(1, s[(int)DollItemType.glass]);
            // A category may be bare or wear something from its pool; in 7 and 9 item 1 passes as
            // well, even if the pool lacks it. The last two of the 20 categories are not held to a
            // pool here.
            for (int c = 0; c < 18; c++)
                Assert.True(s[c] == -1 || pools[c].Any(p => p.itemId == s[c]) || (s[c] == 1 && c is 7 or 9), $"category {c} wears {s[c]}");
            // A draw must change the hair colour, and the colour on the drawn doll and the one in
            // her data must agree, or a save would keep another colour than the one seen.
            Assert.NotEqual(hairBefore, maker.characterImage.GetHairColor());
            Assert.Equal(maker.characterImage.GetHairColor(), maker.characterData.GetHairColor());

            maker.OnUndoDecore();
            Assert.Equal(before, kit.selection);
            Assert.Equal(hairBefore, maker.characterImage.GetHairColor());
            // The undo has just put the old look back, so a second draw gives the next round a new
            // look to start from.
            maker.OnRandomSkin();
        }
        Assert.Contains(pools[(int)DollItemType.dress], p => p.itemId == 3);
        Assert.DoesNotContain(pools[(int)DollItemType.dress], p => p.itemId == 4);
    }

    /// <summary>
    /// The history starts with the loaded doll. Two taps add two steps, two undos use them up, and
    /// the button goes off because the loaded look itself cannot be undone.
    /// </summary>
    [Fact]
    public void Undo_goes_back_step_by_step_to_the_loaded_doll_and_no_further()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        var loaded = kit.selection.ToArray();
        Assert.False(maker.undoButton!.interactable);

        kit.TapItem(DollItemType.hat, 1);
        Assert.True(maker.undoButton.interactable);
        kit.TapItem(DollItemType.eye, 2);
        Assert.Equal(2, kit.selection[(int)DollItemType.eye]);

        kit.Tap("ButtonUndo");
        Assert.Equal(0, kit.selection[(int)DollItemType.eye]);
        Assert.Equal(1, kit.selection[(int)DollItemType.hat]);
        // The eye page is still open, so its marked cell must follow the undo and not only the
        // doll.
        Assert.True(kit.IsSelectedLook(DollItemType.eye, 0));
        kit.Tap("ButtonUndo");
        Assert.Equal(loaded, kit.selection);
        Assert.False(maker.undoButton.interactable);
        Assert.Equal(2, kit.Logged("doll_undo").Count());
    }

    /// <summary>
    /// Clear touches four things: the items, the hair colour, the painted picture and the layer
    /// order. They must go back in one step, so the doll is given values of her own in all four
    /// first.
    /// </summary>
    [Fact]
    public void Clear_empties_the_look_and_one_undo_brings_it_all_back()
    {
        var kit = new DollMakerKit();
        var doll = new DollDecoreData(3, "Mira");
        doll.listSelectedItemId = new[] { 2, 3, 1, 4, 2, 1, 2, 3, -1, 2, 1, -1, 1, 2, 1, 1, 1, 1, 2, 1 };
        doll.SetHairColor(new Color(0.2f, 0.4f, 0.6f));
        doll.paintImagePath = "paint_1.png";
        var maker = kit.Open(doll);
        kit.OpenTab(DollItemType.hat);
        // Bringing the hat to the front makes the order differ from the default. It happens before
        // the copies are taken, so the single undo has to return to this order and not to the
        // default one.
        maker.OnLayerOrderTapped();
        var before = kit.selection.ToArray();
        var order = maker.characterData.listSortOrderIndex.ToArray();

        kit.Tap("ButtonClear");
        // A cleared doll is not -1 throughout: some categories fall back to item 0, the others are
        // left with nothing worn.
        Assert.Equal(new[] { 0, 0, -1, 0, 0, 0, -1, 0, -1, 0, -1, -1, -1, -1, -1, -1, -1, -1, -1, -1 }, kit.selection);
        Assert.Equal(Color.white, maker.characterImage!.GetHairColor());
        Assert.Equal("", maker.characterData.paintImagePath);
        Assert.Equal(DollDecoreData.DEFAULT_SORT_ORDER, maker.characterData.listSortOrderIndex);
        Assert.Single(kit.Logged("doll_delete"));

        kit.Tap("ButtonUndo");
        Assert.Equal(before, kit.selection);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f), maker.characterImage.GetHairColor());
        Assert.Equal("paint_1.png", maker.characterData.paintImagePath);
        Assert.Equal(order, maker.characterData.listSortOrderIndex);
    }

    /// <summary>
    /// What is chosen and what is drawn are separate. Under a dress the top is recorded as item 2
    /// while its layer stays hidden, and the hint tells the player why nothing changed.
    /// </summary>
    [Fact]
    public void A_top_put_on_under_a_dress_says_it_is_hidden_and_shows_once_the_dress_is_off()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        var doll = maker.characterImage!;
        kit.TapItem(DollItemType.dress, 1);
        Assert.False(doll.LayerShown((int)DollItemType.insideshirt));
        Assert.False(doll.LayerShown((int)DollItemType.pant));

        kit.TapItem(DollItemType.insideshirt, 2);
        Assert.Equal(2, kit.selection[(int)DollItemType.insideshirt]);
        Assert.True(kit.Shown("LayerHint"));
        Assert.Equal("Top hidden under the dress", kit.Find("LayerHint").GetComponentInChildren<Text>()!.text);
        Assert.False(doll.LayerShown((int)DollItemType.insideshirt));

        // The worn dress tapped again comes off: the top the player chose is there.
        kit.TapItem(DollItemType.dress, 1);
        Assert.Equal(-1, kit.selection[(int)DollItemType.dress]);
        // Item 2 of the category is drawn from the sprite with 02 in its name, so the layer now
        // showing is the top chosen under the dress, not the earlier one.
        Assert.Equal("insideshirt_02", doll.listDecoreObjects[(int)DollItemType.insideshirt].spriteName);
        Assert.True(doll.LayerShown((int)DollItemType.insideshirt));
        Assert.True(doll.LayerShown((int)DollItemType.pant));
    }

    /// <summary>
    /// Siblings are drawn in order, so the front is the last place, childCount - 1. The doll's data
    /// must record that same index, or the order would be lost when she is saved.
    /// </summary>
    [Fact]
    public void To_front_draws_the_open_tabs_layer_above_the_others_and_undo_puts_it_back()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        var doll = maker.characterImage!;
        var hat = doll.listDecoreObjects[(int)DollItemType.hat].view;
        int hatPlace = hat.GetSiblingIndex();
        kit.OpenTab(DollItemType.pant);

        kit.Tap("ButtonLayer");
        var pant = doll.listDecoreObjects[(int)DollItemType.pant].view;
        Assert.Equal(doll.view.childCount - 1, pant.GetSiblingIndex());
        Assert.Equal(pant.GetSiblingIndex(), maker.characterData.listSortOrderIndex[(int)DollItemType.pant]);
        Assert.True(maker.hasChangeData);

        kit.Tap("ButtonUndo");
        Assert.Equal(DollDecoreData.DEFAULT_SORT_ORDER[(int)DollItemType.pant], pant.GetSiblingIndex());
        // Moving one layer to the end shifts those above its old place down by one, so the undo is
        // checked on a layer nobody moved as well.
        Assert.Equal(hatPlace, hat.GetSiblingIndex());
    }

    /// <summary>
    /// The pop is a short growth about the layer's middle: after 4 frames the dress is over 3%
    /// wider with its centre unmoved, and in the end it is back at exactly its resting bounds.
    /// </summary>
    [Fact]
    public void To_front_pops_the_moved_layer_about_its_centre_and_says_what_moved_the_first_time_only()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.dress, 1);
        var dress = maker.characterImage!.listDecoreObjects[(int)DollItemType.dress].view;
        var rest = dress.WorldBounds;

        kit.Tap("ButtonLayer");
        kit.Frames(4); // part-way through the pop
        var popped = dress.WorldBounds;
        Assert.True(popped.width > rest.width * 1.03f, $"the dress did not grow: {rest.width} then {popped.width}");
        Assert.Equal(rest.center.X, popped.center.X, 1);
        Assert.Equal(rest.center.Y, popped.center.Y, 1);
        Assert.True(kit.Shown("LayerHint"));
        Assert.Equal("Dress moved to the front", kit.Find("LayerHint").GetComponentInChildren<Text>()!.text);
        // The hint is remembered in the player's store, which is what keeps it from appearing
        // again when the hat is moved below.
        Assert.Equal(1, kit.store.GetInt(DataKeyname.keyLayerHintShown, 0));

        // 180 frames outlast both the pop and the hint.
        kit.Frames(180);
        Assert.False(kit.Shown("LayerHint"));
        Assert.Equal(rest, dress.WorldBounds);

        kit.OpenTab(DollItemType.hat);
        kit.Tap("ButtonLayer");
        kit.Frames(4);
        Assert.False(kit.Shown("LayerHint"));
    }

    /// <summary>A doll maker kit whose banner takes <paramref name="band"/> units of the canvas's top (or bottom).</summary>
    static DollMakerKit UnderBanner(float band, bool bannerBottom)
    {
        var kit = new DollMakerKit();
        // The banner is made twice as high as the band and placed on the canvas edge, so half of
        // it hangs outside: for a band of 320 it is 640 high at y 1920 and takes the canvas from
        // 1600 up.
        var banner = new View("Banner", kit.game.view) { SizeDelta = new System.Numerics.Vector2(1080, 2 * band) };
        banner.position = new System.Numerics.Vector2(540, bannerBottom ? 0 : 1920);
        // Both fields get the same view, and the flag says which edge it covers. This is done
        // before the maker is opened, so the screen lays itself out with the banner already there.
        kit.game.objBannerTop = banner;
        kit.game.objBannerBottom = banner;
        kit.game.isBannerBottom = bannerBottom;
        return kit;
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(100, false)]
    [InlineData(320, false)]
    [InlineData(320, true)]
    public void The_screen_keeps_every_control_on_the_canvas_and_clear_of_the_banner(float band, bool bannerBottom)
    {
        var kit = UnderBanner(band, bannerBottom);
        kit.Open();
        kit.Frames(2);
        Assert.Equal(band, kit.game.BannerBand(), 1);
        // The part of the canvas left free: a top banner of 320 leaves 0..1600, a bottom one
        // 320..1920. The checks below allow half a unit for rounding.
        float free0 = bannerBottom ? band : 0, free1 = bannerBottom ? 1920 : 1920 - band;
        foreach (var name in new[] { "ButtonBack", "ButtonSave", "ButtonRandom", "ButtonHairColor", "ButtonPreview", "TabBar", "Item_dress_none", "Pages" })
        {
            var bounds = kit.Find(name).WorldBounds;
            Assert.True(bounds.yMin >= free0 - 0.5f && bounds.yMax <= free1 + 0.5f && bounds.xMin >= -0.5f && bounds.xMax <= 1080.5f,
                        $"{name} spans {bounds.xMin}..{bounds.xMax} x {bounds.yMin}..{bounds.yMax}");
        }
        // The tools stand above the item panel.
        Assert.True(kit.Find("ButtonHairColor/Caption").WorldBounds.yMin >= kit.Find("ItemPanel").WorldBounds.yMax);
    }

    /// <summary>
    /// Three poses are measured in turn: the whole doll on the hat tab, the zoomed head on the eye
    /// tab, and the preview. The sizes of the later two are compared with the first, so the order
    /// of the steps matters.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(100, false)]
    [InlineData(100, true)]
    [InlineData(320, false)]
    public void The_whole_doll_stands_on_her_stage_between_the_top_bar_and_the_item_panel_and_her_zoomed_head_clear_of_the_tools(float band, bool bannerBottom)
    {
        var kit = UnderBanner(band, bannerBottom);
        kit.Open();
        kit.OpenTab(DollItemType.hat);
        kit.Settle();

        // The lowest edge among the top bar's controls is the ceiling for the doll, and the top of
        // the item panel is her floor.
        float topBar = new[] { "ButtonBack", "Title", "ButtonSave" }.Min(n => kit.Find(n).WorldBounds.yMin);
        float panel = kit.Find("ItemPanel").WorldBounds.yMax;
        // A tool counts as two rectangles, its button and the letters of its caption, since a
        // caption may reach past its button while its own box may be wider than the words.
        var tools = new[] { "ButtonRandom", "ButtonUndo", "ButtonClear", "ButtonLayer", "ButtonHairColor", "ButtonWardrobe", "ButtonQuests", "ButtonGallery", "ButtonPreview" }
            .Select(n => kit.Find(n)).SelectMany(v => new[] { v.WorldBounds, Inked(v.Find("Caption")!) }).ToList();

        // The doll's whole drawing space: the tallest hat reaches its top, the soles are 40 above its bottom.
        var doll = kit.Find("DollRig/Doll").WorldBounds;
        Assert.True(doll.yMax <= topBar + 0.5f && doll.yMin >= panel - 0.5f, $"doll {doll.yMin}..{doll.yMax}, band {panel}..{topBar}");
        Assert.All(tools, t => Assert.False(Overlap(t, doll), $"a tool at {t} covers the doll at {doll}"));
        var stage = kit.Find("DollRig/Stage").WorldBounds;
        // Heights in the doll's drawing run from the top, with the soles at 1240 of 1280. A doll
        // drawn 640 high has her feet 620 below her top edge, and the stage must lie across that
        // line.
        float feet = doll.yMax - 1240f / 1280 * doll.height;
        Assert.True(stage.yMin >= panel - 0.5f && stage.yMin < feet && stage.yMax > feet, $"stage {stage.yMin}..{stage.yMax}, feet at {feet}, panel at {panel}");
        // The panel has to be fully opaque because, once the doll is zoomed, the stage and her
        // lower body lie behind it.
        Assert.Equal(1f, kit.Find("ItemPanel").GetComponent<Image>()!.color.a, 3);

        // The face zoom: the head with room for a hat, as wide as the widest brim (doll space x 110..610,
        // y 0..470), fills the band's upper part; the stage stays under her feet, out of sight.
        kit.OpenTab(DollItemType.eye);
        kit.Settle();
        var zoomed = kit.Find("DollRig/Doll").WorldBounds;
        Assert.True(zoomed.height > doll.height * 1.8f, $"the zoom only grew the doll from {doll.height} to {zoomed.height}");
        // Doll space runs downwards and the world upwards, so y 0 maps to the top edge and 470 to
        // that much below it. For a zoomed doll of 1440 x 2560 the head is 1000 wide, 940 high and
        // starts 220 from her left edge.
        var head = Rect.MinMax(zoomed.xMin + 110f / 720 * zoomed.width, zoomed.yMax - 470f / 1280 * zoomed.height,
                                   zoomed.xMin + 610f / 720 * zoomed.width, zoomed.yMax);
        Assert.True(head.yMax <= topBar + 0.5f && head.yMin >= panel, $"zoomed head {head.yMin}..{head.yMax}, band {panel}..{topBar}");
        Assert.All(tools, t => Assert.False(Overlap(t, head), $"a tool at {t} covers the zoomed head at {head}"));
        Assert.True(kit.Find("DollRig/Stage").WorldBounds.yMax < panel, "the stage shows behind the zoomed doll");

        // The preview: the doll larger, whole, on her stage, inside the free part of the canvas.
        kit.Tap("ButtonPreview");
        kit.Settle();
        float free0 = bannerBottom ? band : 0, free1 = bannerBottom ? 1920 : 1920 - band;
        var big = kit.Find("DollRig/Doll").WorldBounds;
        var bigStage = kit.Find("DollRig/Stage").WorldBounds;
        Assert.True(big.height > doll.height * 1.2f, $"the preview doll is {big.height} high, the doll {doll.height}");
        foreach (var r in new[] { big, bigStage })
            Assert.True(r.yMin >= free0 - 0.5f && r.yMax <= free1 + 0.5f && r.xMin >= 0 && r.xMax <= 1080, $"{r} leaves the free band {free0}..{free1}");
    }

    /// <summary>The part of a one-line label its letters cover.</summary>
    static Rect Inked(View label)
    {
        var box = label.WorldBounds;
        float w = Math.Min(box.width, label.GetComponent<Text>()!.preferredWidth);
        return Rect.MinMax(box.center.X - w / 2, box.yMin, box.center.X + w / 2, box.yMax);
    }

    /// <summary>
    /// Edges that only touch do not overlap: 0..10 and 10..20 are clear of one another.
    /// </summary>
    static bool Overlap(Rect a, Rect b) => a.xMin < b.xMax && b.xMin < a.xMax && a.yMin < b.yMax && b.yMin < a.yMax;

    [Fact]
    public void The_preview_shows_the_doll_alone_until_the_screen_is_tapped()
    {
        var kit = new DollMakerKit();
        kit.Open();
        var group = kit.Find("Interface").GetComponent<CanvasGroup>()!;
        kit.Tap("ButtonPreview");
        kit.Settle();
        Assert.Single(kit.Logged("doll_preview"));
        Assert.Equal(0, group.alpha, 3);
        // The button may still count as shown while the interface is faded out, so it is enough
        // that it cannot be tapped; WhyNotTappable gives null only for a view that can.
        Assert.False(kit.Shown("ButtonRandom") && Atelier.Engine.Automation.ViewQuery.WhyNotTappable(kit.engine, kit.Find("ButtonRandom")) == null);
        Assert.Equal(DollMakerPreview.PREVIEW_SCALE, kit.Find("DollRig").LocalScale.X, 3);

        kit.Tap("PreviewExit");
        kit.Settle();
        Assert.Equal(1, group.alpha, 3);
        Assert.False(kit.Shown("PreviewExit"));
        Assert.Equal(1, kit.Find("DollRig").LocalScale.X, 3);
        // The tap is itself the check, since the kit's hands refuse a control the player could not
        // reach.
        kit.Tap("ButtonRandom");
    }

    /// <summary>
    /// Opening a new doll only looks ahead: with the counter at 6 she is offered id 7, and the
    /// counter follows when she is saved. Leaving without a save thus uses up no number.
    /// </summary>
    [Fact]
    public void A_new_doll_takes_its_id_and_name_from_the_counter_which_moves_only_when_it_is_saved()
    {
        var kit = new DollMakerKit();
        UserData.currentCharacterIdCount = 6;
        var maker = kit.Open();
        Assert.Equal(7, maker.characterData.characterId);
        Assert.Equal("character7", maker.characterData.characterName);
        // A new doll counts as changed from the start, so leaving her untouched still brings up
        // the save prompt.
        Assert.True(maker.hasChangeData);
        Assert.Equal(6, UserData.currentCharacterIdCount);

        kit.TapItem(DollItemType.dress, 1);
        kit.Tap("ButtonSave");
        kit.Settle();
        kit.Tap("ButtonSaveName");  // with the offered name
        kit.Settle();

        Assert.Equal(7, UserData.currentCharacterIdCount);
        var saved = Assert.Single(kit.StoredDolls().listCharacters);
        Assert.Equal((7, "character7", 1), (saved.characterId, saved.characterName, saved.listSelectedItemId[(int)DollItemType.dress]));
        Assert.Equal(1, UserData.questCountAddDoll);
        Assert.Equal(7, UserData.selectedCharacterId);
        Assert.Single(kit.Logged("doll_save"));
        Assert.True(kit.game.showSaveNoti);
        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());
    }

    /// <summary>
    /// A failed write must have no side effects: no log entry, no quest progress, no id used, and
    /// the doll still worn as she was. The retry then yields one record and one count, not two.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_be_written_says_so_and_keeps_the_doll_open()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.dress, 2);
        kit.Tap("ButtonSave");
        kit.Settle();
        // The disk fails only once the naming popup is open, so it is the save itself that meets
        // the error.
        kit.store.failWrites = true;
        kit.Tap("ButtonSaveName");
        kit.Settle();

        Assert.True(kit.Shown("PopupSaveFailed"));
        Assert.Equal(ScreenType.character, kit.engine.scenes.activeScene);
        Assert.Empty(kit.Logged("doll_save"));
        Assert.Equal(0, UserData.currentCharacterIdCount);
        Assert.Equal(2, kit.selection[(int)DollItemType.dress]);

        // Once the disk has room the same doll saves; the closed naming popup counted nothing.
        kit.store.failWrites = false;
        kit.Tap("PopupSaveFailed/Content/ButtonPrimary");
        kit.Settle();
        kit.Tap("ButtonSave");
        kit.Settle();
        kit.Tap("ButtonSaveName");
        kit.Settle();
        Assert.Single(kit.StoredDolls().listCharacters);
        Assert.Single(kit.Logged("doll_save"));
        Assert.Equal(1, UserData.questCountAddDoll);
        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());
    }

    [Fact]
    public void An_edited_doll_is_saved_in_place_under_the_typed_name()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        kit.Open(doll);

        kit.TapItem(DollItemType.skirt, 2);
        kit.Tap("ButtonSave");
        kit.Settle();
        // The popup opens with the whole name selected, so the typed name replaces it without
        // clearing the field first.
        kit.engine.input.TextTyped("Rosa");
        kit.Frames();
        kit.Tap("ButtonSaveName");
        kit.Settle();

        var saved = Assert.Single(kit.StoredDolls().listCharacters);
        Assert.Equal(("Rosa", 2), (saved.characterName, saved.listSelectedItemId[(int)DollItemType.skirt]));
        // The counter reached 1 when the doll was first saved; saving an edit must not move it.
        Assert.Equal(1, UserData.currentCharacterIdCount);
    }

    [Fact]
    public void Leaving_with_unsaved_changes_asks_first_and_leaving_anyway_keeps_the_doll_as_last_saved()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        kit.Open(doll);

        kit.TapItem(DollItemType.hat, 2);
        kit.Tap("ButtonBack");
        kit.Settle();
        Assert.True(kit.Shown("PopupSave"));
        Assert.DoesNotContain(ScreenType.decore, kit.scenesLoaded);
        kit.Tap("ButtonLeave");
        kit.Settle();

        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());
        // The hat must be missing from the store and from the list in memory too; if it stayed in
        // memory, a later save of the list would write it after all.
        Assert.Equal(-1, kit.StoredDolls().listCharacters[0].listSelectedItemId[(int)DollItemType.hat]);
        Assert.Equal(-1, kit.game.userData.listCharacters[0].listSelectedItemId[(int)DollItemType.hat]);
    }

    [Fact]
    public void Without_changes_back_goes_straight_to_the_decoration_scene()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        // A saved doll opens without changes, unlike a new one, and so no prompt stands in the
        // way.
        kit.Open(doll);
        kit.Tap("ButtonBack");
        kit.Frames(3);
        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());
    }

    /// <summary>
    /// Either answer opens the feature once and then forgets it. The difference is in the doll:
    /// saving stores her and counts for the quest, while "not now" leaves her changes pending and
    /// the list empty.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_feature_asked_for_with_unsaved_changes_waits_for_the_answer_to_the_save_prompt(bool save)
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.bag, 1);
        int opened = 0;
        maker.mainButtonController = null;

        kit.Tap("ButtonWardrobe");
        kit.Settle();
        Assert.True(kit.Shown("PopupFeatureSave"));
        Assert.NotNull(maker.actionShowPopupAfterSave);
        var remembered = maker.actionShowPopupAfterSave!;
        // The remembered action is wrapped, not replaced, so the feature still opens while its
        // runs are counted. This can only be done now, as the action is set when the prompt comes
        // up.
        maker.actionShowPopupAfterSave = () => { opened++; remembered(); };

        kit.Tap(save ? "PopupFeatureSave/Content/ButtonPrimary" : "ButtonNotNow");
        kit.Settle();
        Assert.Equal(1, opened);
        Assert.Null(maker.actionShowPopupAfterSave);
        Assert.False(kit.Shown("PopupFeatureSave"));
        Assert.Equal(save ? 1 : 0, kit.StoredDolls().listCharacters.Count);
        Assert.Equal(!save, maker.hasChangeData);
        Assert.Equal(save ? 1 : 0, UserData.questCountAddDoll);
    }

    [Fact]
    public void A_feature_opens_at_once_without_changes_and_cancelling_the_prompt_forgets_it()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        var maker = kit.Open(doll);
        kit.Tap("ButtonQuests");
        kit.Settle();
        Assert.False(kit.Shown("PopupFeatureSave"));
        Assert.Null(maker.actionShowPopupAfterSave);

        kit.TapItem(DollItemType.sock, 1);
        kit.Tap("ButtonGallery");
        kit.Settle();
        // Closing the prompt differs from "not now": it calls the feature off, so the waiting
        // action must be dropped or it would run after some later save.
        kit.Tap("PopupFeatureSave/Content/ButtonClose");
        kit.Settle();
        Assert.Null(maker.actionShowPopupAfterSave);
        Assert.False(kit.Shown("PopupFeatureSave"));
    }

    /// <summary>
    /// One press undoes one thing. The first only brings the interface back, and the second, with
    /// nothing to save, leaves the screen.
    /// </summary>
    [Fact]
    public void The_back_key_ends_the_preview_first_and_without_changes_then_leaves_at_once()
    {
        var kit = new DollMakerKit();
        kit.Open(kit.SavedDoll());
        kit.Tap("ButtonPreview");
        kit.Settle();
        Assert.True(kit.Shown("PreviewExit"));

        Back(kit);
        Assert.False(kit.Shown("PreviewExit"));
        Assert.False(kit.Shown("PopupSave"));
        Assert.Equal(1f, kit.Find("Interface").GetComponent<CanvasGroup>()!.alpha, 3);
        Assert.DoesNotContain(ScreenType.decore, kit.scenesLoaded);

        Back(kit);
        kit.Frames(3);
        Assert.False(kit.Shown("PopupSave"));
        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());
    }

    [Fact]
    public void The_back_key_closes_the_hair_colour_popup_without_touching_the_doll_or_asking_to_save()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open(kit.SavedDoll());
        kit.Tap("ButtonHairColor");
        kit.Settle();
        Assert.True(kit.Shown("PopupHairColor"));
        Back(kit);
        Assert.False(kit.Shown("PopupHairColor"));
        Assert.False(kit.Shown("PopupSave"));
        Assert.False(maker.hasChangeData);
        // The history holds just the loaded look, so opening and closing the popup has added no
        // step to undo.
        Assert.Single(maker.decoreHistory);
    }

    /// <summary>
    /// The key goes down and up before a frame runs, so the press must be noticed even though the
    /// key is no longer held by then.
    /// </summary>
    static void Back(DollMakerKit kit)
    {
        kit.engine.input.KeyPressed(Key.Escape);
        kit.engine.input.KeyReleased(Key.Escape);
        kit.Settle();
    }

    [Fact]
    public void The_back_key_closes_an_open_prompt_first_then_toggles_the_save_prompt()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        // The new doll counts as unsaved, so the gallery button raises the feature prompt rather
        // than the gallery, and that prompt is what the first Escape has to close.
        kit.Tap("ButtonGallery");
        kit.Settle();
        kit.engine.input.KeyPressed(Key.Escape);
        kit.Settle();
        Assert.False(kit.Shown("PopupFeatureSave"));
        Assert.Null(maker.actionShowPopupAfterSave);
        Assert.False(kit.Shown("PopupSave"));

        kit.engine.input.KeyPressed(Key.Escape);
        kit.Settle();
        Assert.True(kit.Shown("PopupSave"));
        kit.engine.input.KeyPressed(Key.Escape);
        kit.Settle();
        Assert.False(kit.Shown("PopupSave"));

        kit.Tap("ButtonSave");
        kit.Settle();
        Assert.True(kit.Shown("PopupDollName"));
        kit.engine.input.KeyPressed(Key.Escape);
        kit.Settle();
        Assert.False(kit.Shown("PopupDollName"));
        // The press that closed the naming popup must be used up by it; passed on to the screen,
        // it would raise the save prompt.
        Assert.False(kit.Shown("PopupSave"));
    }

    /// <summary>
    /// A tried look can end in two ways, played one after the other: put on the selected doll,
    /// which keeps the list at one, or saved as a new doll for a video, which makes it two.
    /// </summary>
    [Fact]
    public void A_doll_tried_from_the_wardrobe_dresses_the_chosen_doll_or_becomes_a_new_one_for_a_video()
    {
        var kit = new DollMakerKit();
        var mine = new DollDecoreData();
        RecordSaver.AssignIdentity(mine);
        kit.game.SaveNewCharacter(mine);
        // The selected id decides which doll the popup's main button dresses.
        UserData.selectedCharacterId = mine.characterId;

        var tried = new DollDecoreData();
        tried.listSelectedItemId[(int)DollItemType.dress] = 2;
        // The flag is set before the maker opens, because opening is when the doll is taken as a
        // try-on. Saving drops it, so the second half has to set it again.
        kit.game.isTryingWardrobe = true;
        var maker = kit.Open(tried);
        Assert.True(maker.isTryData && maker.hasChangeData);

        kit.Tap("ButtonSave");
        kit.Settle();
        Assert.True(kit.Shown("PopupSaveTryDoll"));
        kit.Tap("PopupSaveTryDoll/Content/ButtonPrimary");
        kit.Frames(3);
        Assert.Equal(2, kit.StoredDolls().listCharacters.Single().listSelectedItemId[(int)DollItemType.dress]);
        Assert.False(kit.game.isTryingWardrobe);
        Assert.Equal(ScreenType.decore, kit.scenesLoaded.Last());

        kit.game.isTryingWardrobe = true;
        var again = new DollDecoreData();
        again.listSelectedItemId[(int)DollItemType.dress] = 1;
        maker = kit.Open(again);
        maker.CreateNewDoll();
        kit.Frames(3);
        Assert.Equal(("popup_save_try_doll", "create_new_doll"), kit.ads.videos.Last());
        Assert.Equal(2, kit.StoredDolls().listCharacters.Count);
        // The new doll gets an id of her own and becomes the selected one in place of the doll
        // dressed before.
        Assert.Equal(again.characterId, UserData.selectedCharacterId);
        Assert.Equal(1, UserData.questCountAds);
    }

    /// <summary>
    /// A coat and a dress exclude one another. In a record that holds both, the coat wins on
    /// opening; from then on the one put on last stays.
    /// </summary>
    [Fact]
    public void The_doll_maker_drops_the_dress_of_a_coat_and_dress_doll_and_a_dress_put_on_takes_the_coat_off()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        doll.listSelectedItemId[(int)DollItemType.outcoat] = 3;
        doll.listSelectedItemId[(int)DollItemType.dress] = 5;
        kit.Open(doll);
        Assert.Equal((3, -1), (kit.selection[(int)DollItemType.outcoat], kit.selection[(int)DollItemType.dress]));

        kit.TapItem(DollItemType.dress, 2);
        Assert.Equal((-1, 2), (kit.selection[(int)DollItemType.outcoat], kit.selection[(int)DollItemType.dress]));
        kit.TapItem(DollItemType.outcoat, 1);
        Assert.Equal((1, -1), (kit.selection[(int)DollItemType.outcoat], kit.selection[(int)DollItemType.dress]));
    }

    /// <summary>
    /// The maker edits a copy. The doll here is the very object in the player's list, so a change
    /// to it before the save would slip into whatever is stored next.
    /// </summary>
    [Fact]
    public void The_record_keeps_its_look_until_the_doll_is_saved_also_after_a_random_look_or_an_undo()
    {
        var kit = new DollMakerKit();
        var doll = kit.SavedDoll();
        int[] stored = doll.listSelectedItemId.ToArray();
        var maker = kit.Open(doll);
        int hat = (int)DollItemType.hat;

        kit.TapItem(DollItemType.hat, 1);
        Assert.Equal(1, kit.selection[hat]);
        Assert.Equal(stored, doll.listSelectedItemId);       // not saved: the record in the player's list is as it was

        kit.Tap("ButtonRandom");
        // This takes back the random look only, leaving hat 1 on, so the record is checked after a
        // tap, a draw and an undo together.
        kit.Tap("ButtonUndo");
        kit.TapItem(DollItemType.hat, 2);
        Assert.Equal(stored, doll.listSelectedItemId);

        Assert.True(maker.SaveDecoreData(""));
        // The save writes into the same record object and into the store, and both are checked.
        Assert.Equal(2, doll.listSelectedItemId[hat]);
        Assert.Equal(2, kit.StoredDolls().listCharacters.Single(d => d.characterId == doll.characterId).listSelectedItemId[hat]);

        // After the save the record is a copy again: a further tap changes the doll, not the record.
        kit.TapItem(DollItemType.hat, 3);
        Assert.Equal(2, doll.listSelectedItemId[hat]);
    }

    /// <summary>
    /// The look is changed through the controller and not through a cell, so the open page can only
    /// learn of it from the maker. One wear and one take-off must give exactly two notices.
    /// </summary>
    [Fact]
    public void The_open_page_follows_every_change_of_the_look_whoever_made_it()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.OpenTab(DollItemType.hat);
        int changes = 0;
        maker.selectionChanged += () => changes++;

        maker.Wear((int)DollItemType.hat, 4);
        Assert.True(kit.IsSelectedLook(DollItemType.hat, 4));
        Assert.False(kit.IsSelectedLook(DollItemType.hat, -1));
        maker.TakeOff((int)DollItemType.hat);
        Assert.True(kit.IsSelectedLook(DollItemType.hat, -1));
        Assert.False(kit.IsSelectedLook(DollItemType.hat, 4));
        Assert.Equal(2, changes);

        // A hair colour chosen while a hair page is open tints its cells at once.
        kit.OpenTab(DollItemType.fronthair);
        var pink = new Color(1f, 0.5f, 0.75f);
        maker.ChangeHairColor(pink);
        // The cell shows the chosen colour although no tab was opened again and no item changed.
        Assert.Equal(pink, kit.Cell(DollItemType.fronthair, 1).image!.color);
    }
}
