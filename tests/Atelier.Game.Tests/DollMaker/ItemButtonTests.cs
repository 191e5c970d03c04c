/*
 * Plays the doll maker through DollMakerKit and checks what a tap on an item cell or a tab does to
 * the worn selection, the doll's layers, the cells' marks, the event log and the stored unlocks. A
 * test makes a kit, opens the scene, taps cells by the name CellName gives and then reads the
 * results from the kit, the scene or UserData. Item number -1 stands for nothing worn, and
 * CellName with -1 names a category's none cell. State that has to be there on entry, such as a
 * remembered tab or an earlier unlock, is set between making the kit and Open.
 */
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Services;

namespace Atelier.Game.Tests.DollMaker;

public class ItemButtonTests
{
    /// <summary>
    /// A parameter the entry lacks comes back as null, so a missing one fails the comparison with a
    /// readable mismatch instead of an exception from the lookup.
    /// </summary>
    static object? Param(MemoryEventLog.Entry e, string name) => e.parameters.TryGetValue(name, out var v) ? v : null;

    [Fact]
    public void Tapping_the_worn_hat_takes_it_off_but_the_worn_eyes_stay_and_only_optional_items_log_their_use()
    {
        var kit = new DollMakerKit();
        kit.Open();
        kit.TapItem(DollItemType.hat, 1);
        Assert.Equal(1, kit.selection[(int)DollItemType.hat]);
        Assert.True(kit.maker.characterImage!.LayerShown((int)DollItemType.hat));
        Assert.True(kit.IsSelectedLook(DollItemType.hat, 1));
        var use = Assert.Single(kit.Logged("item_use"));
        Assert.Equal(("hat_01", "dollmaker"), (Param(use, "item_id"), Param(use, "game_mode")));

        // The same cell tapped twice is a toggle for a hat: the selection goes from 1 to -1, the
        // layer is hidden and the none cell takes over the selected look.
        kit.Tap(DollMakerKit.CellName(DollItemType.hat, 1));
        Assert.Equal(-1, kit.selection[(int)DollItemType.hat]);
        Assert.False(kit.maker.characterImage.LayerShown((int)DollItemType.hat));
        Assert.True(kit.IsSelectedLook(DollItemType.hat, -1));
        Assert.False(kit.IsSelectedLook(DollItemType.hat, 1));

        // Eyes are the contrast: the second tap on eye 2 leaves the selection at 2.
        kit.TapItem(DollItemType.eye, 2);
        kit.Tap(DollMakerKit.CellName(DollItemType.eye, 2));
        Assert.Equal(2, kit.selection[(int)DollItemType.eye]);
        Assert.True(kit.IsSelectedLook(DollItemType.eye, 2));
        // Still the one entry from the hat, so neither taking the hat off nor the two taps on the
        // eyes logged a use.
        Assert.Single(kit.Logged("item_use"));
    }

    [Fact]
    public void The_none_cell_takes_a_category_off_and_is_ignored_when_nothing_is_worn()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.TapItem(DollItemType.dress, 2);
        Assert.True(maker.characterImage!.LayerShown((int)DollItemType.dress));
        // Counted after the dress is on, so the comparisons below measure the none cell's taps
        // alone.
        int steps = maker.decoreHistory.Count;

        kit.Tap(DollMakerKit.CellName(DollItemType.dress, -1));
        Assert.Equal(-1, kit.selection[(int)DollItemType.dress]);
        Assert.False(maker.characterImage.LayerShown((int)DollItemType.dress));
        // Without a dress the doll falls back to the default arm. Single also fails if a second
        // arm were left showing beside it.
        Assert.Equal(DollContent.ARM_DEFAULT, maker.characterImage.CurrentArms().Single().name);
        Assert.True(kit.IsSelectedLook(DollItemType.dress, -1));
        Assert.Equal(steps + 1, maker.decoreHistory.Count);

        // Nothing is worn now, so this tap must add no step to the history: the count stays at
        // steps + 1, or an undo would appear to do nothing.
        kit.Tap(DollMakerKit.CellName(DollItemType.dress, -1));
        Assert.Equal(steps + 1, maker.decoreHistory.Count);
    }

    [Fact]
    public void A_worn_item_that_can_come_off_shows_a_small_cross_and_one_that_cannot_shows_none()
    {
        var kit = new DollMakerKit();
        kit.Open();
        // Earrings have no tab of their own, so the third argument names the subface tab, where
        // their cells stand.
        kit.TapItem(DollItemType.earring, 2, DollItemType.subface);
        Assert.True(kit.Shown(DollMakerKit.CellName(DollItemType.earring, 2) + "/Selected/TakeOff"));
        Assert.False(kit.Shown(DollMakerKit.CellName(DollItemType.earring, 1) + "/Selected/TakeOff"));

        kit.TapCell(DollMakerKit.CellName(DollItemType.earring, 2)); // off again
        Assert.False(kit.Shown(DollMakerKit.CellName(DollItemType.earring, 2) + "/Selected/TakeOff"));
        // With the earring off again the none cell carries the selected mark, but no cross, as
        // there is nothing on it to take off.
        Assert.True(kit.Shown(DollMakerKit.CellName(DollItemType.subface, -1) + "/Selected"));
        Assert.False(kit.Shown(DollMakerKit.CellName(DollItemType.subface, -1) + "/Selected/TakeOff"));

        // Eyes may not be empty: the worn one is marked selected, without the cross.
        kit.TapItem(DollItemType.eye, 1);
        Assert.True(kit.IsSelectedLook(DollItemType.eye, 1));
        // The cross is missing from the eye cell altogether, not just hidden, hence the check for
        // null instead of Shown.
        Assert.Null(kit.Find(DollMakerKit.CellName(DollItemType.eye, 1)).Find("Selected/TakeOff"));
    }

    [Fact]
    public void Stickers_earrings_and_glasses_share_one_tab_whose_none_cell_clears_all_three()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        kit.OpenTab(DollItemType.subface);
        kit.TapCell(DollMakerKit.CellName(DollItemType.subface, 1));
        kit.TapCell(DollMakerKit.CellName(DollItemType.earring, 2));
        kit.TapCell(DollMakerKit.CellName(DollItemType.glass, 0));
        // Indexes 6, 18 and 19 are the selections of subface, earring and glass. Glass 0 is a real
        // item, so only -1 may be read as empty.
        Assert.Equal((1, 2, 0), (kit.selection[6], kit.selection[18], kit.selection[19]));
        Assert.True(kit.IsSelectedLook(DollItemType.subface, 1) && kit.IsSelectedLook(DollItemType.earring, 2) && kit.IsSelectedLook(DollItemType.glass, 0));
        // One worn item among the three is enough to keep the none cell from looking selected.
        Assert.False(kit.IsSelectedLook(DollItemType.subface, -1));

        // Taking the sticker off alone leaves the earrings and glasses on.
        kit.TapCell(DollMakerKit.CellName(DollItemType.subface, 1));
        Assert.Equal((-1, 2, 0), (kit.selection[6], kit.selection[18], kit.selection[19]));

        kit.TapCell(DollMakerKit.CellName(DollItemType.subface, -1));
        Assert.Equal((-1, -1, -1), (kit.selection[6], kit.selection[18], kit.selection[19]));
        Assert.True(kit.IsSelectedLook(DollItemType.subface, -1));
        Assert.False(kit.IsSelectedLook(DollItemType.earring, 2));
        foreach (var layer in new[] { 6, 18, 19 }) Assert.False(maker.characterImage!.LayerShown(layer));

        // All three are off already, so one more tap on the none cell must leave the history as
        // long as it is.
        int steps = maker.decoreHistory.Count;
        kit.TapCell(DollMakerKit.CellName(DollItemType.subface, -1));
        Assert.Equal(steps, maker.decoreHistory.Count);
    }

    /// <summary>
    /// The second value names the one quest counter that wearing the unlocked item raises. Eyes
    /// have none, so null means that all three counters stay at 0.
    /// </summary>
    [Theory]
    [InlineData(DollItemType.dress, nameof(UserData.questCountDress))]
    [InlineData(DollItemType.fronthair, nameof(UserData.questCountHair))]
    [InlineData(DollItemType.hat, nameof(UserData.questCountSubface))]
    [InlineData(DollItemType.eye, null)]
    public void A_locked_item_is_unlocked_by_a_watched_video_stored_at_once_put_on_and_counted(DollItemType category, string? quest)
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        int c = (int)category;
        kit.OpenTab(category);
        var cell = kit.Cell(category, 3);
        Assert.True(cell.objAdIcon!.ActiveSelf);
        // Remembered instead of taken to be -1, because a category that may not be empty, such as
        // the eyes, has something on from the start.
        int worn = kit.selection[c];

        // A video broken off early must give nothing: the worn item and the locked state both
        // stay, and the second try below starts from the same place.
        kit.ads.watchToTheEnd = false;
        kit.TapItem(category, 3);
        Assert.Equal(worn, kit.selection[c]);
        Assert.Equal(DollConst.ITEM_LOCKED_STATE_ID, UserData.GetCharacterItemUnlockState(c, 3));

        kit.ads.watchToTheEnd = true;
        kit.Tap(DollMakerKit.CellName(category, 3));
        // The ad's name carries a prefix that the event's item id lacks: for the hat the video is
        // asked for as item_hat_03, while item_unlock logs hat_03.
        Assert.Equal(("character_item_unlock", $"item_{category}_03"), kit.ads.videos.Last());
        Assert.Equal(DollConst.ITEM_UNLOCKED_STATE_ID, UserData.GetCharacterItemUnlockState(c, 3));
        // Looks at the store's own text, because the state in memory alone would not show that the
        // unlock was saved at once.
        Assert.Contains("\"decoreId\":" + c, kit.store.GetString(DataKeyname.keyUserItemData));
        Assert.True(kit.game.userItem.IsUnlocked(c, 3));
        Assert.Equal(3, kit.selection[c]);
        Assert.False(cell.objAdIcon.ActiveSelf);
        Assert.True(kit.IsSelectedLook(category, 3));
        Assert.Equal(1, UserData.questCountAds);
        var counters = new Dictionary<string, int>
        {
            [nameof(UserData.questCountDress)] = UserData.questCountDress,
            [nameof(UserData.questCountHair)] = UserData.questCountHair,
            [nameof(UserData.questCountSubface)] = UserData.questCountSubface,
        };
        // For the dress row the dress counter must be 1 and the other two 0. With a null quest no
        // name matches, so 0 is expected of all three.
        foreach (var (name, value) in counters) Assert.Equal(name == quest ? 1 : 0, value);
        var unlock = Assert.Single(kit.Logged("item_unlock"));
        Assert.Equal(("ad", "character_item_unlock", $"{category}_03"), (Param(unlock, "unlock_type"), Param(unlock, "position"), Param(unlock, "item_id")));
        Assert.True(maker.hasChangeData);
    }

    [Fact]
    public void A_reward_only_item_shows_once_it_is_owned_and_a_new_item_wears_its_tag_until_tapped()
    {
        var kit = new DollMakerKit();
        kit.Open();
        kit.OpenTab(DollItemType.skirt);
        // Item 5 is hidden while it is not owned, whereas item 4 beside it is on show without
        // having been unlocked here.
        Assert.False(kit.Shown(DollMakerKit.CellName(DollItemType.skirt, 5)));
        Assert.True(kit.Shown(DollMakerKit.CellName(DollItemType.skirt, 4)));

        UserData.SetCharacterItemUnlock((int)DollItemType.skirt, 5, true, true);
        // The page was built before the unlock, so it is refreshed by hand and given its frames
        // before the cell is read.
        kit.tabs.RefreshCurrentPage();
        kit.Frames();
        var reward = kit.Cell(DollItemType.skirt, 5);
        Assert.True(reward.objNewTag!.ActiveSelf);
        Assert.False(reward.objAdIcon!.ActiveSelf);

        kit.Tap(DollMakerKit.CellName(DollItemType.skirt, 5));
        Assert.False(reward.objNewTag.ActiveSelf);
        // The tap that puts the item on also turns its stored state from new to plainly unlocked,
        // which is why the tag goes.
        Assert.Equal(DollConst.ITEM_UNLOCKED_STATE_ID, UserData.GetCharacterItemUnlockState((int)DollItemType.skirt, 5));
        Assert.Equal(5, kit.selection[(int)DollItemType.skirt]);
    }

    [Fact]
    public void A_tab_with_a_new_item_has_its_badge_until_it_is_opened()
    {
        var kit = new DollMakerKit();
        // Unlocked before Open, so the badge has to come from the stored data when the scene
        // starts.
        UserData.SetCharacterItemUnlock((int)DollItemType.glass, 4, true, true);
        kit.Open();
        // Glasses live on the shared tab, so their news lights the badge at OTHER_TAB.
        var badge = kit.tabs.listDecoreNotices[DollDecoreController.OTHER_TAB]!;
        Assert.True(badge.ActiveSelf);
        Assert.False(kit.tabs.listDecoreNotices[(int)DollItemType.bag]!.ActiveSelf);

        // An unlock while the screen is open lights its tab at once.
        UserData.SetCharacterItemUnlock((int)DollItemType.bag, 3, true, true);
        Assert.True(kit.tabs.listDecoreNotices[(int)DollItemType.bag]!.ActiveSelf);

        kit.OpenTab(DollItemType.subface);
        Assert.False(badge.ActiveSelf);
        // Opening the tab clears the category's news in the data as well as the badge. The item's
        // own tag is a separate mark and outlives it, as the next check shows.
        Assert.False(UserData.IsCharacterDecoreHasNewItem((int)DollItemType.glass));
        Assert.True(kit.Cell(DollItemType.glass, 4).objNewTag!.ActiveSelf);
    }

    [Fact]
    public void Pages_are_made_on_the_first_visit_of_their_tab_and_kept()
    {
        var kit = new DollMakerKit();
        kit.Open();
        var tabs = kit.tabs;
        Assert.Equal((int)DollItemType.dress, tabs.lastDecoreIndex);
        // A null entry in the cache means that the tab's page has not been made yet.
        Assert.Null(tabs.listScrollCache[(int)DollItemType.shoe]);

        kit.OpenTab(DollItemType.shoe);
        var page = tabs.listScrollCache[(int)DollItemType.shoe];
        Assert.NotNull(page);
        // The page left behind is switched off but stays in the cache, which lets the return to it
        // reuse the same view.
        Assert.False(tabs.listScrollCache[(int)DollItemType.dress]!.ActiveSelf);
        kit.OpenTab(DollItemType.dress);
        kit.OpenTab(DollItemType.shoe);
        Assert.Same(page, tabs.GetScrollItemWithDecoreId((int)DollItemType.shoe));
        Assert.Single(tabs.decoreScrollHolder!.Children, c => c.name == "Decore_13_scrollview");
        // COUNT is one past the last category: an index out of range gives null and makes no page.
        Assert.Null(tabs.GetScrollItemWithDecoreId(DollItemTypes.COUNT));
    }

    [Fact]
    public void The_face_tabs_bring_the_face_close_and_the_others_step_back()
    {
        var kit = new DollMakerKit();
        var maker = kit.Open();
        var doll = maker.characterImage!.view;
        kit.OpenTab(DollItemType.lip);
        // The zoom is animated, so it gets 30 frames to arrive before its end values are compared.
        kit.Frames(30);
        Assert.Equal(DollMakerScene.ZOOM_SCALE, doll.LocalScale.X, 3);
        Assert.Equal(DollMakerScene.ZOOM_POSITION_Y, doll.LocalPosition.Y, 1);
        kit.OpenTab(DollItemType.shoe);
        kit.Frames(30);
        Assert.Equal(DollMakerScene.DOLL_SCALE, doll.LocalScale.X, 3);
    }

    /// <summary>
    /// Both rows enter with tab ads on; only the remembered tab differs. Tab 11 asks for the
    /// tab_item interstitial and tab 3 does not.
    /// </summary>
    [Theory]
    [InlineData(11, "tab_item")]
    [InlineData(3, null)]
    public void With_tab_ads_on_entering_on_the_dress_tab_asks_for_an_interstitial_and_another_tab_takes_the_tip_path(int remembered, string? inter)
    {
        var kit = new DollMakerKit();
        // The switch and the remembered tab are both set before Open, since it is the entry itself
        // that is tested.
        GameServiceController.instance!.gameConfig.remoteConfig.tabAdEnable = true;
        kit.game.selectedCharacterItemTab = remembered;
        kit.Open();
        Assert.Equal(inter == null ? Array.Empty<string>() : new[] { inter }, kit.ads.inters.Where(p => p == "tab_item"));
        Assert.Equal(remembered, kit.tabs.lastDecoreIndex);
        // The remembered value ends at 11 in both rows: entering with 3 opens tab 3 but does not
        // leave 3 behind for the next entry.
        Assert.Equal(11, kit.game.selectedCharacterItemTab);
    }

    [Theory]
    [InlineData(DollItemType.skin)]
    [InlineData(DollItemType.eye)]
    [InlineData(DollItemType.dress)]
    public void An_opened_tab_slides_into_view_so_it_can_be_tapped_again(DollItemType category)
    {
        var kit = new DollMakerKit();
        kit.Open();
        kit.OpenTab(category);
        kit.Frames(30);
        var tab = kit.Find("Tab_" + category);
        // WhyNotTappable gives a reason or null, so null means that a tap would reach the tab. The
        // bounds below also demand that its whole width lies within 0 to 1080.
        Assert.Null(Atelier.Engine.Automation.ViewQuery.WhyNotTappable(kit.engine, tab));
        var bounds = tab.WorldBounds;
        Assert.True(bounds.xMin >= 0 && bounds.xMax <= 1080, $"the tab spans {bounds.xMin}..{bounds.xMax}");
    }

    [Fact]
    public void A_remembered_earring_opens_the_shared_tab()
    {
        var kit = new DollMakerKit();
        kit.game.selectedCharacterItemTab = (int)DollItemType.earring;
        kit.Open();
        // The earring's own index is no tab, so the entry has to map it to the shared one before
        // opening a page.
        Assert.Equal(DollDecoreController.OTHER_TAB, kit.tabs.lastDecoreIndex);
        Assert.True(kit.Shown(DollMakerKit.CellName(DollItemType.earring, 0)));
    }

    /// <summary>
    /// The two middle widths follow (width - 82) / 5: 1000 gives 183.6 and 1080 gives 199.6. The
    /// same sum would give 83.6 for 500 and 283.6 for 1500, which the limits turn into 135 and 230.
    /// </summary>
    [Theory]
    [InlineData(1000, 183.6f)]
    [InlineData(1080, 199.6f)]
    [InlineData(500, 135)]
    [InlineData(1500, 230)]
    public void Cells_share_the_page_width_in_five_columns_within_their_limits(float width, float side)
    {
        Assert.Equal(side, DollDecorePage.CellSide(width), 3);
    }

    [Fact]
    public void The_grid_of_a_page_takes_its_cell_size_and_spacing()
    {
        var kit = new DollMakerKit();
        kit.Open();
        var page = kit.tabs.listScrollCache[(int)DollItemType.dress]!.GetComponent<DollDecorePage>()!;
        var grid = page.Grid()!;
        Assert.Equal(DollDecorePage.CellSide(1080), grid.cellSize.X, 3);
        Assert.Equal(new System.Numerics.Vector2(15, 12), grid.spacing);
        Assert.Equal((120, 15), (grid.padding.bottom, grid.padding.top));
        // One cell more than there are items, because the none cell comes first, at index 0. Code
        // that goes from an item number to a button has to allow for that shift.
        Assert.Equal(DollMakerKit.ITEMS + 1, page.itemButtons.Count);
        Assert.True(page.itemButtons[0].isNoneItem);
        Assert.Equal(DollMakerKit.ITEMS, kit.tabs.listScrollCache[(int)DollItemType.dress]!.GetComponent<DollDecorePage>()!.itemButtons.Count(b => !b.isNoneItem));
    }
}
