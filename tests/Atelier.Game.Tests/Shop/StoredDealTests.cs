// The day's deals as the save holds them, when the save holds something the game never wrote: a
// slot naming an item that is not in the game is not offered (and costs nothing), a rarity out of
// range is common, and a set that cannot be read is said in the log. Each is said once, and the
// stored text is left as it is.
using Atelier.Game.Tests.Rewards;
using static Atelier.Game.Tests.Shop.ShopKit;
using Atelier.Game.Data;
using Atelier.Game.Shop;

namespace Atelier.Game.Tests.Shop;

public class StoredDealTests
{
    /// <summary>A store whose day's set is <paramref name="set"/>, stored today, opened twice by a player with 5,000 coins.</summary>
    static RewardsKit StoreWith(string set)
    {
        var kit = Kit();
        kit.store.SetString("keynameLastDailyItem", set);
        kit.store.SetString("keynameLastDayResetDaily", DollUtilities.GetTodayString());
        UserData.coin = 5000;
        OpenStore(kit);
        kit.popups.popupCacheStore!.OnHide();
        kit.Settle();
        OpenStore(kit);
        return kit;
    }

    static string Set(string slot2, int rarity2 = 1) =>
        $$"""{"itemInfos":[{"decoreId":0,"itemId":0},{{slot2}},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0}],"itemTypes":[0,{{rarity2}},0,0,0,0]}""";

    public static TheoryData<string, string> NoRealItem => new()
    {
        { "an item past its category's pictures", """{"decoreId":9,"itemId":9999}""" },
        { "a category past the last", """{"decoreId":99,"itemId":1}""" },
        { "a category below the first", """{"decoreId":-3,"itemId":1}""" },
        { "an item below the first", """{"decoreId":9,"itemId":-2}""" },
    };

    [Theory]
    [MemberData(nameof(NoRealItem))]
    public void A_stored_deal_naming_no_real_item_is_not_offered_and_costs_nothing(string what, string slot)
    {
        var stored = Set(slot);
        var kit = StoreWith(stored);
        Assert.True(kit.Shown("Deal2/SoldOut"), what);
        Assert.False(kit.Shown("Deal2/BuyArea/ButtonBuy"), what);
        Deals(kit.popups.popupCacheStore!.GetOriginComponent<StorePopup>()!).OnBuyTapped(1);
        Assert.Equal(5000, kit.coins);
        Assert.Empty(kit.Logged("item_unlock"));
        Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains("daily deals") && l.Contains("slot 2"));
        Assert.Equal(stored, kit.store.GetString("keynameLastDailyItem"));
    }

    [Fact]
    public void A_real_item_beside_it_is_still_sold_and_the_set_stored_again_is_a_sound_one()
    {
        var kit = Kit();
        var rare = ShopContent.DealItems(kit.engine)[1].lockedItems[0].itemInfo!;
        var stored = Set($$"""{"decoreId":{{rare.decoreId}},"itemId":{{rare.itemId}}}""", rarity2: 9)
            .Replace("""{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0},{"decoreId":0""", """{"decoreId":0,"itemId":0},{"decoreId":77,"itemId":3},{"decoreId":0""");
        kit.store.SetString("keynameLastDailyItem", stored);
        kit.store.SetString("keynameLastDayResetDaily", DollUtilities.GetTodayString());
        UserData.coin = 5000;
        OpenStore(kit);

        // Rarity 9 is no rarity: the slot is common, at the common price.
        Assert.Equal("Common", kit.TextOf("Deal2/Tag/Text"));
        Assert.Equal("350", kit.TextOf("Deal2/BuyArea/ButtonBuy/Price"));
        Assert.True(kit.Shown("Deal4/SoldOut"));
        var line = Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains("daily deals"));
        Assert.Contains("slot 2 has the rarity 9", line);
        Assert.Contains("slot 4 names the item 77:3", line);

        kit.Tap("Deal2/BuyArea/ButtonBuy");
        Assert.Equal(5000 - 350, kit.coins);
        Assert.True(OwnsDollItem(kit, rare));
        // The purchase stores the set as the game uses it: slot 2 sold, slot 4 empty, rarity common.
        var after = StoredDeals(kit);
        Assert.All(after.itemInfos, i => Assert.Equal((0, 0), (i!.decoreId, i.itemId)));
        Assert.Equal(0, after.itemTypes[1]);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("""{"itemInfos":"many"}""")]
    [InlineData("[1,2,3]")]
    public void A_stored_set_that_cannot_be_read_is_said_once_and_the_store_still_opens(string text)
    {
        var kit = StoreWith(text);
        Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains("daily deals") && l.Contains("could not be read"));
        Assert.True(kit.Shown("Deal2/SoldOut"));
        Assert.Equal(text, kit.store.GetString("keynameLastDailyItem"));
    }
}
