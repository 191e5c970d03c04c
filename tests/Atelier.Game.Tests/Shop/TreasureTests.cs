// The treasure as the player meets it in the free gifts and as the save holds it: an opening for
// coins, the free opening with the day's ticket, ten at a time, used-up lists paying coins, the list
// chosen by its last entries, and the countdown to midnight.
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Rewards;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shop;
using Atelier.Game.Tests.Rewards;
using static Atelier.Game.Tests.Shop.ShopKit;

namespace Atelier.Game.Tests.Shop;

/// <summary>
/// Drives the chest through the game's own popups and checks the result in three places: the coins
/// and ownership flags in the store, the popups on screen, and the logged events. Each test builds
/// a fresh kit. Where a test needs coins, tickets or owned items, it sets them through the static
/// UserData after the kit exists and before OpenTreasure brings up the tab. OpenTreasure then swaps
/// in short candidate lists, so a tap has few possible results. Where the draw is still open, the
/// assertions accept whichever candidate or coin amount came up.
/// </summary>
public class TreasureTests
{
    /// <summary>
    /// Payouts accepted from a single opening that finds its list used up. Tests compare them with
    /// the balance left after the price of 500 is paid.
    /// </summary>
    static readonly int[] SINGLE_COINS = { 100, 300, 700, 900 };
    /// <summary>
    /// Payouts accepted in a coin cell of a ten-opening. This set also has 200, 400 and 500, so the
    /// two arrays are not interchangeable.
    /// </summary>
    static readonly int[] TEN_COINS = { 100, 200, 300, 400, 500, 700, 900 };

    /// <summary>
    /// Keeps the order of the pairs, which matters because ownership of a list's last entry decides
    /// which list an opening draws from. With no arguments it gives an empty list, not null.
    /// </summary>
    static ItemLockedScriptable List(params (int category, int item)[] items) =>
        new() { lockedItems = items.Select(i => new ItemDetailData(new ItemInfo(i.category, i.item), "x")).ToArray() };

    /// <summary>Opens the free gifts on the treasure tab; the candidate lists are the test's.</summary>
    static TreasureController OpenTreasure(RewardsKit kit, ItemLockedScriptable? dolls = null, ItemLockedScriptable? decorations = null)
    {
        // The popup has to be open and settled on the treasure tab before its controller is looked
        // up below.
        kit.world.OpenFreeGift();
        kit.Tap("TabTreasure");
        kit.Settle();
        var treasure = kit.popups.popupCacheFreeGift!.GetOriginComponent<FreeGiftPopup>()!.listTabPopups[FreeGiftPopup.TAB_TREASURE].GetComponentInChildren<TreasureController>()!;
        // The lists are replaced once the tab is up and before the test taps a button, so the
        // opening draws from them. A null argument keeps the game's own list.
        if (dolls != null) treasure.listLockedItemCharacter = dolls;
        if (decorations != null) treasure.listLockedItemDecore = decorations;
        return treasure;
    }

    [Fact]
    public void The_treasure_tab_uses_the_page_s_height_with_the_chest_and_the_ten_results_between_caption_and_buttons()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        // Exactly the price of one ten-opening, so the tap on ButtonOpenX10 further down can reach
        // the results.
        UserData.coin = 4500;
        OpenTreasure(kit);
        // Reads the bounds at the moment of the call, so the results popup can only be measured
        // after the opening below.
        Atelier.Engine.Rect At(string name) => kit.Find("PageTreasure/Treasure/" + name).WorldBounds;
        var page = kit.Find("PageTreasure").WorldBounds;
        var card = At("TreasureCard");
        // The card reaches the page's foot (the page is far taller than the 720 the store gives it).
        Assert.True(page.height > 1000, $"the page is {page.height} tall");
        // World y grows upward, so yMin is the lower edge. The card may end up to 30 units above
        // the page's foot, or overshoot it by 1; the next line allows the same at the top.
        Assert.InRange(card.yMin - page.yMin, -1, 30);
        Assert.InRange(page.yMax - card.yMax, -1, 30);
        // The chest and its hint sit about halfway between the countdown and the buttons.
        var refresh = At("TreasureCard/TextRefreshTime");
        var buttons = At("TreasureCard/ButtonOpenX10");
        var chest = At("TreasureCard/Chest");
        var hint = At("TreasureCard/Hint");
        // The first gap runs from the chest's top to the countdown, the second from the buttons'
        // top to the hint. Both must be positive, so nothing overlaps, and they may differ by less
        // than 120: 200 and 100 pass, 250 and 100 do not.
        float above = refresh.yMin - chest.yMax, below = hint.yMin - buttons.yMax;
        Assert.True(above > 0 && below > 0 && MathF.Abs(above - below) < 120, $"{above} above the chest, {below} below its hint");

        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpenX10");
        kit.Wait(2);
        Assert.True(kit.Shown("PageTreasure/Treasure/PopupRewardX10"));
        var caption = At("PopupRewardX10/Caption");
        var ok = At("PopupRewardX10/ButtonCloseX10");
        // The first and last results stand for the top and bottom edges of the whole block of ten.
        var first = At("PopupRewardX10/Result1");
        var last = At("PopupRewardX10/Result10");
        above = caption.yMin - first.yMax;
        below = last.yMin - ok.yMax;
        Assert.True(above > 0 && below > 0 && MathF.Abs(above - below) < 120, $"{above} above the results, {below} below them");
    }

    [Fact]
    public void The_store_s_treasure_keeps_its_own_height_under_the_deals()
    {
        var kit = Kit();
        var store = OpenStore(kit);
        var card = store.view.Find("Content/Body/ScrollWindow/Viewport/Content/Treasure/TreasureCard")!.WorldBounds;
        var chest = store.view.Find("Content/Body/ScrollWindow/Viewport/Content/Treasure/TreasureCard/Chest")!.WorldBounds;
        Assert.Equal(720, card.height, 1);
        // A 300-unit chest, its centre 300 below the card's top.
        Assert.Equal(300, chest.height, 1);
        // The distance down from the card's top is yMax minus the centre, since y grows upward.
        Assert.Equal(300, card.yMax - chest.center.Y, 1);
    }

    [Fact]
    public void With_the_last_doll_item_owned_an_opening_for_coins_gives_a_decoration_object_and_costs_500()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        UserData.coin = 600;
        // Item 9 is the last entry of the doll list used below. Owning it sends the opening to the
        // decorations even though 11:8 is still locked, and 11:8 must stay locked afterwards.
        UserData.Current.SetCharacterItemUnlock(11, 9, true, false);
        OpenTreasure(kit, List((11, 8), (11, 9)), List((1, 20), (1, 21)));
        Assert.False(kit.Shown("PageTreasure/Treasure/TreasureCard/ButtonFree"));
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpen");
        Assert.Equal(100, kit.coins);
        Assert.False(OwnsDollItem(kit, new ItemInfo(11, 8)));
        // The exclusive or demands exactly one of the two: it fails if neither was unlocked and
        // also if both were.
        Assert.True(OwnsDecoration(kit, new ItemInfo(1, 20)) ^ OwnsDecoration(kit, new ItemInfo(1, 21)));
        kit.Wait(1);
        Assert.True(kit.Shown("PopupReceiveItem"));
        // A decoration object has nothing to try on.
        Assert.Equal("OK", kit.TextOf("PopupReceiveItem/Content/ButtonPrimary/Label"));
        var open = Assert.Single(kit.Logged("free_gift_treasure_open"));
        Assert.Equal(("coin", "deluxe"), (open.parameters["open_type"], open.parameters["chest_id"]));
        Assert.Equal("popup_treasure", Assert.Single(kit.Logged("coin_spend")).parameters["item"]);
    }

    [Fact]
    public void An_opening_whose_chosen_list_is_used_up_pays_coins_even_when_the_other_list_has_items()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        UserData.coin = 500;
        // Both lists' last entries are owned, so the doll list is chosen; it is used up, while the
        // decoration list still has an object.
        UserData.Current.SetCharacterItemUnlock(11, 9, true, false);
        UserData.Current.SetImageItemUnlock(1, 21, true, false);
        OpenTreasure(kit, List((11, 9)), List((1, 20), (1, 21)));
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpen");
        // The price takes 500 - 500 = 0, so the remaining balance is the payout itself. The
        // popup's amount can be compared with the balance for the same reason.
        Assert.Contains(kit.coins, SINGLE_COINS);
        Assert.False(OwnsDecoration(kit, new ItemInfo(1, 20)));
        kit.Wait(1);
        Assert.True(kit.Shown("PopupCoinReward"));
        Assert.Equal(kit.coins.ToString(), kit.TextOf("PopupCoinReward/Content/Body/Amount"));
    }

    [Fact]
    public void An_empty_list_counts_as_used_up()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        UserData.coin = 500;
        // The empty doll list has no last entry to own, yet the draw must move on to the
        // decorations. With 1:20 as the sole candidate the result is certain, and a balance of 0
        // shows that no coins were paid out instead.
        OpenTreasure(kit, List(), List((1, 20)));
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpen");
        Assert.True(OwnsDecoration(kit, new ItemInfo(1, 20)));
        Assert.Equal(0, kit.coins);
    }

    [Fact]
    public void The_free_opening_spends_the_day_ticket_the_spin_shares_and_goes_when_none_is_left()
    {
        var kit = Kit();
        UserData.spinTicket = 1;
        var treasure = OpenTreasure(kit, List((11, 8), (11, 9)), List((1, 20), (1, 21)));
        Assert.True(kit.Shown("PageTreasure/Treasure/TreasureCard/ButtonFree"));
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonFree");
        Assert.Equal(0, kit.store.GetInt("keySpinTicket"));
        Assert.Equal(0, kit.coins);
        Assert.False(kit.Shown("PageTreasure/Treasure/TreasureCard/ButtonFree"));
        // Counts over both lists, so the check holds whichever list the draw used, and a second
        // unlocked item would fail it.
        int owned = new[] { (11, 8), (11, 9) }.Count(i => OwnsDollItem(kit, new ItemInfo(i.Item1, i.Item2)))
                  + new[] { (1, 20), (1, 21) }.Count(i => OwnsDecoration(kit, new ItemInfo(i.Item1, i.Item2)));
        Assert.Equal(1, owned);
        var open = Assert.Single(kit.Logged("free_gift_treasure_open"));
        Assert.Equal(("free", "premium"), (open.parameters["open_type"], open.parameters["chest_id"]));

        // No ticket, no free opening, whatever reaches the button.
        kit.Wait(1);
        // The button is hidden by now, so the handler is called directly. The ticket count must
        // stay at 0 rather than drop to -1, and no second opening may be logged.
        treasure.OnFreeTapped();
        Assert.Equal(0, kit.store.GetInt("keySpinTicket"));
        Assert.Single(kit.Logged("free_gift_treasure_open"));
    }

    [Fact]
    public void Ten_at_once_with_exactly_4500_coins_gives_ten_different_results_and_keeps_only_their_coins()
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        UserData.coin = 4500;
        // Four dolls and four decorations make eight items for ten cells, so at least two cells
        // have to pay coins.
        var dolls = List((11, 6), (11, 7), (11, 8), (11, 9));
        var decorations = List((1, 18), (1, 19), (1, 20), (1, 21));
        var treasure = OpenTreasure(kit, dolls, decorations);
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpenX10");
        kit.Wait(2);
        Assert.True(kit.Shown("PageTreasure/Treasure/PopupRewardX10"));
        // Only cells that won coins show their text, written like "+300"; the sign is trimmed
        // before parsing.
        var coinTexts = treasure.listTexts.Where(t => t.view.ActiveSelf).Select(t => int.Parse(t.text.TrimStart('+'))).ToList();
        Assert.All(coinTexts, c => Assert.Contains(c, TEN_COINS));
        // Counts distinct unlocked items. With 3 coin cells there must be 7; an item given twice
        // would fill two cells but count once, and the comparison below would fail.
        int items = dolls.lockedItems.Count(d => OwnsDollItem(kit, d.itemInfo!)) + decorations.lockedItems.Count(d => OwnsDecoration(kit, d.itemInfo!));
        // Every cell is a different item or coins: the items unlocked are the cells without coins.
        Assert.Equal(10 - coinTexts.Count, items);
        // The doll items are in the stored unlocked-items record too.
        var record = StoredItemRecord(kit);
        foreach (var d in dolls.lockedItems.Where(d => OwnsDollItem(kit, d.itemInfo!)))
            Assert.Contains(record.listUnlockedItems[11].listItemsInfo, i => i.itemId == d.itemInfo!.itemId);
        // The 4500 spent leaves 0, so the balance must equal the sum of the coin cells.
        Assert.Equal(coinTexts.Sum(), kit.coins);
        Assert.Empty(kit.Logged("free_gift_treasure_open"));
        Assert.Equal("4500", Assert.Single(kit.Logged("coin_spend")).parameters["amount"]?.ToString());
        Assert.False(kit.Shown("PopupCoinReward"));
    }

    /// <summary>
    /// Both rows are one coin short of the price, 500 for one opening and 4500 for ten, which pins
    /// the boundary together with the tests that pay exactly.
    /// </summary>
    [Theory]
    [InlineData("ButtonOpen", 499)]
    [InlineData("ButtonOpenX10", 4499)]
    public void Too_few_coins_say_not_enough_coins_in_the_more_coins_popup_and_spend_nothing(string button, int coins)
    {
        var kit = Kit();
        UserData.spinTicket = 0;
        UserData.coin = coins;
        OpenTreasure(kit, List((11, 8)), List((1, 20)));
        kit.Tap("PageTreasure/Treasure/TreasureCard/" + button);
        kit.Settle();
        Assert.Equal(coins, kit.coins);
        Assert.True(kit.Shown("PopupMoreCoin"));
        Assert.Equal("Not enough coins", kit.TextOf("PopupMoreCoin/Content/Ribbon/Title"));
        Assert.False(OwnsDollItem(kit, new ItemInfo(11, 8)));
        Assert.False(OwnsDecoration(kit, new ItemInfo(1, 20)));
        Assert.Empty(kit.Logged("coin_spend"));

        // Closed and opened again from the coin chip, it is just the more-coins popup.
        kit.Tap("PopupMoreCoin/Content/ButtonClose");
        kit.Settle();
        // Shown this time without a failed purchase, so the "Not enough coins" title must not
        // carry over from the first showing.
        MainPopupBridge.Show(kit.popups.popupCacheMoreCoin);
        kit.Settle();
        Assert.Equal("More coins", kit.TextOf("PopupMoreCoin/Content/Ribbon/Title"));
    }

    [Fact]
    public void A_decoration_object_from_the_treasure_shows_its_picture_and_name_and_OK_closes_it()
    {
        // The sprite is registered under the same name the list entry below carries, so the reward
        // popup has a picture to find.
        var kit = Kit(k => k.engine.sprites.Add(new Sprite("furniture_lamp_post", new Texture("px", 1, 1, new byte[4])), "furniture"));
        UserData.spinTicket = 0;
        UserData.coin = 500;
        UserData.Current.SetCharacterItemUnlock(11, 9, true, false);
        // A single entry makes the draw certain, and owning 11:9, the last doll, directs the
        // opening to this list.
        var lamp = new ItemLockedScriptable { lockedItems = new[] { new ItemDetailData(new ItemInfo(3, 5), "furniture_lamp_post") } };
        OpenTreasure(kit, List((11, 8), (11, 9)), lamp);
        kit.Tap("PageTreasure/Treasure/TreasureCard/ButtonOpen");
        kit.Wait(1);
        Assert.True(OwnsDecoration(kit, new ItemInfo(3, 5)));
        Assert.True(kit.Shown("PopupReceiveItem"));
        Assert.Equal("furniture_lamp_post", kit.Find("PopupReceiveItem/Content/Body/ItemIcon").GetComponent<Image>()!.sprite!.name);
        // The expected text corresponds to the sprite's name without "furniture_", with a space
        // for the underscore and a capital first letter.
        Assert.Equal("Lamp post", kit.TextOf("PopupReceiveItem/Content/Body/ItemName"));
        Assert.Equal("OK", kit.TextOf("PopupReceiveItem/Content/ButtonPrimary/Label"));
        kit.Tap("PopupReceiveItem/Content/ButtonPrimary");
        kit.Settle();
        Assert.False(kit.Shown("PopupReceiveItem"));
        // Nothing to try on: the scene stays.
        Assert.NotEqual(ScreenType.character, kit.engine.scenes.activeScene);
    }

    /// <summary>
    /// The time shown is what is left until 24:00: 13:25 leaves 10h35m. Midnight itself is the edge
    /// case and reads 00h00m, not 24h00m.
    /// </summary>
    [Theory]
    [InlineData(23, 59, "Refresh in: 00h01m")]
    [InlineData(0, 1, "Refresh in: 23h59m")]
    [InlineData(0, 0, "Refresh in: 00h00m")]
    [InlineData(13, 25, "Refresh in: 10h35m")]
    public void The_countdown_runs_to_midnight(int hour, int minute, string shown)
    {
        // The clock is set in the setup callback, before the game starts. Moving it back
        // afterwards could add the time the game has already seen to the countdown.
        var kit = Kit(k => k.clock.Now = new DateTime(2026, 12, 23, hour, minute, 0));
        OpenTreasure(kit);
        Assert.Equal(shown, kit.TextOf("PageTreasure/Treasure/TreasureCard/TextRefreshTime"));
    }
}
