// The daily deals as the player meets them and as the save holds them: a deal bought for coins once,
// the free deal for a finished video, too few coins, a full disk in the middle of a purchase, the
// day's draw at the reset hour, the rarity a slot keeps, and the tutorial's free deal.
using Atelier.Engine;
using static Atelier.Game.Tests.Shop.ShopKit;
using Atelier.Game.Data;
using Atelier.Game.DollMaker;
using Atelier.Game.Shell.Popups;
using Atelier.Game.Shop;

namespace Atelier.Game.Tests.Shop;

/// <summary>
/// Drives the store popup through a test kit with its own clock, save, event log and video ads, and
/// checks both what is shown and what is stored. Most tests set the coins or the clock, open the
/// store, note a slot's item, then tap and compare. The item has to be read before the purchase,
/// because buying empties the stored slot. Slots count from 0 in the save and from 1 in the view
/// names, so itemInfos[1] is Deal2; slot 0 is the free deal.
/// </summary>
public class DailyDealTests
{
    /// <summary>
    /// Event values are objects; the invariant culture makes a number compare equal to its text on
    /// any machine.
    /// </summary>
    static string Param(MemoryEventLog.Entry e, string name) => Convert.ToString(e.parameters[name], System.Globalization.CultureInfo.InvariantCulture)!;

    [Fact]
    public void A_deal_bought_for_coins_costs_its_rarity_price_once_and_stays_sold_out_when_the_store_opens_again()
    {
        var kit = Kit();
        UserData.coin = 5000;
        OpenStore(kit);
        var item = StoredDeals(kit).itemInfos[1]!;
        // Category 0 marks an empty slot, so this makes sure there is something to buy.
        Assert.NotEqual(0, item.decoreId);
        // The price is looked up from the tag on screen, so the test holds whichever rarity was
        // drawn.
        int price = PRICES[kit.TextOf("Deal2/Tag/Text")];
        Assert.Equal(price.ToString(), kit.TextOf("Deal2/BuyArea/ButtonBuy/Price"));

        kit.Tap("Deal2/BuyArea/ButtonBuy");
        Assert.Equal(5000 - price, kit.coins);
        Assert.True(OwnsDollItem(kit, item));
        Assert.Contains(StoredItemRecord(kit).listUnlockedItems[item.decoreId].listItemsInfo, i => i.itemId == item.itemId);
        Assert.Equal(1, kit.store.GetInt("keyQuestCountDailyDeal"));
        var stored = StoredDeals(kit).itemInfos[1]!;
        // A sold slot is stored as (0, 0), and this is what keeps it sold out the next time the
        // store opens.
        Assert.Equal((0, 0), (stored.decoreId, stored.itemId));
        Assert.True(kit.Shown("PopupReceiveItem"));
        Assert.True(kit.Shown("Deal2/SoldOut"));
        Assert.False(kit.Shown("Deal2/BuyArea/ButtonBuy"));

        // A second tap that reaches the slot before it is redrawn buys nothing.
        Deals(kit.popups.popupCacheStore!.GetOriginComponent<StorePopup>()!).OnBuyTapped(1);
        // The handler was called directly, past the hidden button. The single unlock and spend
        // events below also show that this call did nothing.
        Assert.Equal(5000 - price, kit.coins);

        var unlock = Assert.Single(kit.Logged("item_unlock"));
        Assert.Equal("coin", Param(unlock, "unlock_type"));
        Assert.Equal("buy_dailydeal", Param(unlock, "position"));
        var spend = Assert.Single(kit.Logged("coin_spend"));
        Assert.Equal("popup_daily_deal", Param(spend, "item"));
        Assert.Equal(price.ToString(), Param(spend, "amount"));

        kit.CloseItemPopup();
        // Destroys the popup instead of just hiding it, so the reopened store has to take its
        // sold-out state from the save.
        kit.popups.popupCacheStore!.ForceDestroy();
        OpenStore(kit);
        Assert.True(kit.Shown("Deal2/SoldOut"));
        Assert.False(kit.Shown("Deal2/BuyArea/ButtonBuy"));
    }

    [Fact]
    public void Too_few_coins_open_the_more_coins_popup_whose_finished_video_pays_once()
    {
        var kit = Kit();
        // Must stay below the price of slot 2 for any rarity that may be drawn there.
        UserData.coin = 100;
        OpenStore(kit);
        var item = StoredDeals(kit).itemInfos[1]!;
        kit.Tap("Deal2/BuyArea/ButtonBuy");
        kit.Settle();
        Assert.Equal(100, kit.coins);
        Assert.False(OwnsDollItem(kit, item));
        // A refused purchase leaves the deal in its slot, still for sale.
        Assert.Equal(item.itemId, StoredDeals(kit).itemInfos[1]!.itemId);
        Assert.True(kit.Shown("PopupMoreCoin"));
        Assert.Equal("Not enough coins", kit.TextOf("PopupMoreCoin/Content/Ribbon/Title"));
        Assert.Empty(kit.Logged("item_unlock"));

        kit.Tap("PopupMoreCoin/Content/ButtonPrimary");
        Assert.Equal(("popup_more_coin", "coin_200"), kit.ads.videos[^1]);
        Assert.Equal(100, kit.coins);
        kit.ads.Finish();
        // Reports the same finished video a second time. Paid once, 100 + 200 gives 300; paid
        // twice it would be 500.
        kit.ads.ReportAgain();
        Assert.Equal(300, kit.coins);
        Assert.Equal(1, kit.store.GetInt("keyQuestCountAds"));
        Assert.Equal("popup_more_coin", Param(Assert.Single(kit.Logged("coin_earn")), "position"));
    }

    [Fact]
    public void The_free_deal_is_given_for_a_finished_video_only_once_and_costs_no_coins()
    {
        var kit = Kit();
        UserData.coin = 40;
        OpenStore(kit);
        var item = StoredDeals(kit).itemInfos[0]!;
        Assert.Equal("Free", kit.TextOf("Deal1/BuyArea/ButtonBuy/Text"));
        kit.Tap("Deal1/BuyArea/ButtonBuy");
        // The video is requested by the tap, but the item is handed over only when the video
        // reports its end.
        Assert.Equal("popup_store_dailydeal", kit.ads.videos[^1].position);
        Assert.StartsWith("item_", kit.ads.videos[^1].reward);
        // Closed before the end: nothing.
        Assert.False(OwnsDollItem(kit, item));

        kit.ads.Finish();
        // The second report must not count again: both quest counters below stay at 1 and a single
        // unlock is logged.
        kit.ads.ReportAgain();
        Assert.True(OwnsDollItem(kit, item));
        Assert.Equal(40, kit.coins);
        Assert.Equal(1, kit.store.GetInt("keyQuestCountAds"));
        Assert.Equal(1, kit.store.GetInt("keyQuestCountDailyDeal"));
        Assert.Equal(0, StoredDeals(kit).itemInfos[0]!.decoreId);
        Assert.Equal("ad", Param(Assert.Single(kit.Logged("item_unlock")), "unlock_type"));
    }

    /// <summary>
    /// The number is how many writes succeed before the store starts to fail, so the cases stop the
    /// purchase at different depths.
    /// </summary>
    [Theory]
    [InlineData(0)] // the disk is full from the start
    [InlineData(1)] // the coins are written, then the disk fills
    [InlineData(3)] // the item is written too, then the disk fills
    public void A_purchase_the_disk_cannot_keep_leaves_both_coins_and_item_as_they_were(int writesBefore)
    {
        var kit = Kit();
        UserData.coin = 5000;
        OpenStore(kit);
        var item = StoredDeals(kit).itemInfos[1]!;
        // Set only after the store has opened, so that the writes of the day's draw do not use up
        // the count.
        kit.store.writesBeforeFailure = writesBefore;
        kit.Tap("Deal2/BuyArea/ButtonBuy");
        kit.store.failWrites = false;
        // Both switches are reset, so the second purchase below can write without limit.
        kit.store.writesBeforeFailure = -1;

        Assert.Equal(5000, kit.coins);
        Assert.False(OwnsDollItem(kit, item));
        Assert.Equal(item.itemId, StoredDeals(kit).itemInfos[1]!.itemId);
        Assert.Equal(0, kit.store.GetInt("keyQuestCountDailyDeal"));
        // The record in memory must be free of the item too, not only the save; otherwise the game
        // would treat it as owned until restarted.
        Assert.DoesNotContain(kit.game.userItem.listUnlockedItems[item.decoreId].listItemsInfo, i => i.itemId == item.itemId);
        Assert.True(kit.Shown("PopupNotSaved"));
        Assert.False(kit.Shown("PopupReceiveItem"));
        Assert.Empty(kit.Logged("item_unlock"));
        Assert.True(kit.Shown("Deal2/BuyArea/ButtonBuy"));

        // With room on the disk again the same tap buys it.
        kit.Settle();
        kit.Tap("PopupNotSaved/Content/ButtonPrimary");
        kit.Settle();
        kit.Tap("Deal2/BuyArea/ButtonBuy");
        Assert.True(OwnsDollItem(kit, item));
        // One price is gone after two attempts, so the failed one left no charge behind. The tag
        // can still be read after the sale.
        Assert.Equal(5000 - PRICES[kit.TextOf("Deal2/Tag/Text")], kit.coins);
    }

    [Fact]
    public void The_first_check_draws_at_any_hour_and_the_next_day_draws_only_from_the_reset_hour()
    {
        // 03:00 is before the reset hour of 7, yet the deals are drawn because no earlier day is
        // stored. The countdown shows 7:00 − 3:00 = 04h00m.
        var kit = Kit(k => k.clock.Now = new DateTime(2026, 12, 23, 3, 0, 0));
        var store = OpenStore(kit);
        Assert.Equal("20261223", kit.store.GetString("keynameLastDayResetDaily"));
        var first = kit.store.GetString("keynameLastDailyItem");
        Assert.Equal("Refresh in: 04h00m", kit.TextOf("DailyDeals/TextRefreshTime"));

        // The date has changed but the reset hour is one minute away, so both the stored day and
        // the deals must stay.
        kit.clock.Now = new DateTime(2026, 12, 24, 6, 59, 0);
        Deals(store).Refresh();
        Assert.Equal("20261223", kit.store.GetString("keynameLastDayResetDaily"));
        Assert.Equal(first, kit.store.GetString("keynameLastDailyItem"));

        kit.clock.Now = new DateTime(2026, 12, 24, 7, 0, 0);
        Deals(store).Refresh();
        Assert.Equal("20261224", kit.store.GetString("keynameLastDayResetDaily"));
        // Compares the whole stored set, so one slot that differs is enough.
        Assert.NotEqual(first, kit.store.GetString("keynameLastDailyItem"));
    }

    /// <summary>
    /// From 10:30 the next 7:00 is tomorrow's, 20h30m away; from 5:30 it is today's, 1h30m away. At
    /// exactly 7:00 the countdown reads zero rather than 24 hours, and a minute later it runs
    /// towards the next day.
    /// </summary>
    [Theory]
    [InlineData(10, 30, "Refresh in: 20h30m")]
    [InlineData(5, 30, "Refresh in: 01h30m")]
    [InlineData(7, 0, "Refresh in: 00h00m")]
    [InlineData(7, 1, "Refresh in: 23h59m")]
    public void The_countdown_runs_to_the_next_reset_hour(int hour, int minute, string shown)
    {
        var kit = Kit(k => k.clock.Now = new DateTime(2026, 12, 23, hour, minute, 0));
        OpenStore(kit);
        Assert.Equal(shown, kit.TextOf("DailyDeals/TextRefreshTime"));
    }

    [Fact]
    public void A_slot_keeps_its_drawn_rarity_for_tag_and_price_and_an_item_owned_since_shows_sold_out()
    {
        var kit = Kit();
        var dolls = DollContent.For(kit.engine);
        // The deal lists are ordered by rarity: 0 common, 1 rare, 2 epic, 3 legendary.
        var epic = ShopContent.DealItems(kit.engine)[2].lockedItems[0].itemInfo!;
        var common = ShopContent.DealItems(kit.engine)[0].lockedItems[0].itemInfo!;
        // Slot 2 was drawn as rare and given an epic item; slot 3 holds an item bought elsewhere since.
        var set = new DailyDealItemInfo();
        set.itemInfos[1] = epic;
        // The stored type, not the list the item comes from, decides tag and price: type 1 gives
        // "Rare" and 750 although the item is epic.
        set.itemTypes[1] = 1;
        set.itemInfos[2] = common;
        kit.store.SetString("keynameLastDailyItem", set.ToJson());
        // With today stored as the last draw, opening the store keeps this handmade set instead of
        // drawing over it.
        kit.store.SetString("keynameLastDayResetDaily", DollUtilities.GetTodayString());
        // Unlocked without going through the deal, so slot 3 is still filled in the save and must
        // be recognised as sold out by ownership.
        UserData.Current.SetCharacterItemUnlock(common.decoreId, common.itemId, true, false);
        UserData.coin = 5000;
        OpenStore(kit);

        Assert.Equal("Rare", kit.TextOf("Deal2/Tag/Text"));
        Assert.Equal("750", kit.TextOf("Deal2/BuyArea/ButtonBuy/Price"));
        Assert.True(kit.Shown("Deal3/SoldOut"));
        // Empty slots (stored as category 0) read as sold out too.
        Assert.True(kit.Shown("Deal5/SoldOut"));
        kit.Tap("Deal2/BuyArea/ButtonBuy");
        Assert.Equal(5000 - 750, kit.coins);
        Assert.True(OwnsDollItem(kit, epic));
        Assert.NotNull(dolls);
    }

    [Fact]
    public void A_rarity_falls_back_to_rarer_lists_up_to_epic_and_never_to_legendary()
    {
        var kit = Kit();
        ItemLockedScriptable One(int category, int item) => new() { lockedItems = new[] { new ItemDetailData(new ItemInfo(category, item), "x") } };
        // One item per list makes the fallback predictable: (12, 5) common, (9, 6) rare, (11, 8)
        // epic, (17, 4) legendary. The shop is used alone, without the store popup around it.
        var shop = new View("Deals").AddComponent(new DailyDealShop { rewardItems = new[] { One(12, 5), One(9, 6), One(11, 8), One(17, 4) } });
        UserData.Current.SetCharacterItemUnlock(9, 6, true, false);
        // Asks for rare. Its only item is owned, so the search moves up to the epic list and
        // returns (11, 8).
        var fromEpic = shop.GetNextAvailableItem(1);
        Assert.Equal((11, 8), (fromEpic!.decoreId, fromEpic.itemId));
        UserData.Current.SetCharacterItemUnlock(12, 5, true, false);
        // The common, rare and epic items are owned or already offered: the legendary one is not taken instead.
        Assert.Null(shop.GetNextAvailableItem(0));
        // A legendary item comes out only when its own rarity is asked for.
        var legendary = shop.GetNextAvailableItem(3);
        Assert.Equal((17, 4), (legendary!.decoreId, legendary.itemId));
        // Within a run no item is offered twice.
        Assert.Null(shop.GetNextAvailableItem(3));
    }

    [Fact]
    public void At_the_tutorial_step_the_free_deal_is_claimed_without_a_video_and_the_tutorial_moves_on()
    {
        // 16 is the step of the tour at which the daily deal is claimed; it is stored through the
        // kit's setup callback, before the store opens.
        var kit = Kit(k => k.store.SetInt("keynameCurrentTutorialIndex", 16));
        var store = OpenStore(kit);
        var item = StoredDeals(kit).itemInfos[0]!;
        Assert.True(kit.Shown("TutorialDaily/ButtonTutorialFree"));
        // Said in a bubble, with the hand on the free button, as every hint of the tour.
        Assert.Equal("Your first deal is free!", kit.TextOf("TutorialDaily/Bubble/Message"));
        var hand = kit.Find("TutorialDaily/Hand").WorldBounds;
        // Tests the middle of the hand's top edge, where it points, rather than its centre, which
        // may lie below the button.
        Assert.True(kit.Find("TutorialDaily/ButtonTutorialFree").WorldBounds.Contains(new System.Numerics.Vector2(hand.center.X, hand.yMax)));
        // Scrolling is locked while the hint is up, so the button cannot slide away from the hand;
        // the claim unlocks it again.
        Assert.False(store.scrollRect!.vertical);
        kit.Tap("TutorialDaily/ButtonTutorialFree");
        Assert.True(OwnsDollItem(kit, item));
        Assert.Empty(kit.ads.videos);
        Assert.Equal(1, kit.store.GetInt("keyQuestCountDailyDeal"));
        // The claim counts for the deal quest but not for the video quest, since no video was
        // played.
        Assert.Equal(0, kit.store.GetInt("keyQuestCountAds"));
        Assert.Equal(17, kit.store.GetInt("keynameCurrentTutorialIndex"));
        Assert.False(kit.Shown("TutorialDaily"));
        Assert.True(store.scrollRect.vertical);
        Assert.Equal("free_tutorial", Param(Assert.Single(kit.Logged("item_unlock")), "unlock_type"));

        // Past its step the tutorial's claim gives nothing more.
        var other = StoredDeals(kit).itemInfos[1]!;
        // The step is now 17, so a direct call of the tutorial's claim must leave slot 2 alone.
        Deals(store).OnBuyFree(1);
        Assert.False(OwnsDollItem(kit, other));
    }

    /// <summary>
    /// Only 16 advances; a step before it and a finished tour (19) stay as stored.
    /// </summary>
    [Theory]
    [InlineData(16, 17)]
    [InlineData(19, 19)]
    [InlineData(10, 10)]
    public void Closing_the_store_moves_only_the_daily_deal_step_of_the_tutorial_on(int step, int after)
    {
        var kit = Kit(k => k.store.SetInt("keynameCurrentTutorialIndex", step));
        OpenStore(kit);
        kit.Tap("PopupStore/Content/ButtonClose");
        kit.Settle();
        Assert.Equal(after, kit.store.GetInt("keynameCurrentTutorialIndex"));
        Assert.False(kit.Shown("PopupStore"));
    }

    [Fact]
    public void A_store_opened_again_on_a_later_day_shows_that_day_s_deals()
    {
        var kit = Kit();
        OpenStore(kit);
        var first = kit.store.GetString("keynameLastDailyItem");
        kit.Tap("PopupStore/Content/ButtonClose");
        kit.Settle();
        // Keeps the time of day, so the next day's check must also fall at or after the reset hour
        // for new deals to be drawn.
        kit.clock.Now = kit.clock.Now.AddDays(1);
        OpenStore(kit);
        Assert.Equal("20261224", kit.store.GetString("keynameLastDayResetDaily"));
        Assert.NotEqual(first, kit.store.GetString("keynameLastDailyItem"));
    }

    [Fact]
    public void Taps_before_the_deals_are_read_into_their_slots_buy_nothing()
    {
        var kit = Kit();
        UserData.coin = 5000;
        // Shown directly and given just two frames, so the taps arrive while the slots are still
        // unfilled.
        MainPopupBridge.Show(kit.popups.popupCacheStore);
        kit.Frames(2);
        var deals = Deals(kit.popups.popupCacheStore!.GetOriginComponent<StorePopup>()!);
        deals.OnBuyTapped(1);
        // Slot 0 would start a video instead of spending coins, hence the check that no video was
        // requested.
        deals.OnBuyTapped(0);
        Assert.Equal(5000, kit.coins);
        Assert.Empty(kit.ads.videos);
        kit.Wait(0.6f);
        // The same call on the same object now buys, which shows that the earlier taps failed only
        // because they came too soon.
        deals.OnBuyTapped(1);
        Assert.True(kit.coins < 5000);
    }

    [Fact]
    public void The_free_deal_s_video_pays_even_when_the_store_was_closed_and_opened_again_meanwhile()
    {
        var kit = Kit();
        OpenStore(kit);
        // Noted before the video, since the reward must be this item even though the store is
        // closed and reopened in between.
        var item = StoredDeals(kit).itemInfos[0]!;
        kit.Tap("Deal1/BuyArea/ButtonBuy");
        kit.popups.popupCacheStore!.OnHide();
        kit.Settle();
        OpenStore(kit);
        kit.ads.Finish();
        Assert.True(OwnsDollItem(kit, item));
        // The reopened store has to redraw the slot as well, although the video was started from
        // the earlier opening.
        Assert.True(kit.Shown("Deal1/SoldOut"));
    }

    [Fact]
    public void The_daily_deal_quest_opens_the_store_at_its_deals_and_a_deal_bought_there_completes_it()
    {
        var kit = Kit();
        UserData.coin = 5000;
        var quests = kit.world.OpenQuests();
        // The quest's "Go" is far down the list: the player scrolls down to it.
        quests.scrollRect!.verticalNormalizedPosition = 0;
        // Lets the list move to its new position before the tap looks for the button.
        kit.Frames(2);
        kit.Tap("Quest_dailyDeal/ButtonGoto");
        kit.Wait(1);
        Assert.True(kit.Shown("PopupStore"));
        // No scrolling happens in the store here, so the button shows only if the quest opened it
        // at the deals.
        Assert.True(kit.Shown("Deal2/BuyArea/ButtonBuy"));
        kit.Tap("Deal2/BuyArea/ButtonBuy");
        Assert.Equal(1, kit.store.GetInt("keyQuestCountDailyDeal"));
    }
}
