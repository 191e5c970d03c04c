// A first visit to the coin shop and the wardrobe, played by the built game: what the save file and
// the event log hold afterwards.
using System.Text.Json;
using Atelier.Platform;

namespace Atelier.Desktop.Tests;

public class ShopJourneyTests
{
    [Fact]
    public void Deals_treasures_a_wardrobe_doll_and_the_wandering_gift_are_in_the_save_and_the_event_log()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // The more-coins video pays 5000, so two of them pay for everything the journey buys.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{ \"config_values\": { \"popup_moreCoin_reward\": 5000 } }");
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("shop-journey.txt"), "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToList();
        string Param(JsonElement e, string name) => e.GetProperty("params").GetProperty(name).ToString();
        List<string> Values(string name, string param) => events.Where(e => e.GetProperty("name").GetString() == name).Select(e => Param(e, param)).ToList();

        // Earned: two videos of 5000, a wardrobe video and the gift's video of 100 each.
        Assert.Equal(new[] { "popup_more_coin", "popup_more_coin", "popup_wardrobe", "gift_box" }, Values("coin_earn", "position"));
        Assert.Equal(new[] { "5000", "5000", "100", "100" }, Values("coin_earn", "amount"));
        // Spent: the deal at its rarity's price, one treasure and ten.
        Assert.Equal(new[] { "popup_daily_deal", "popup_treasure", "popup_treasure" }, Values("coin_spend", "item"));
        var spent = Values("coin_spend", "amount").Select(int.Parse).ToList();
        int dealPrice = spent[0];
        Assert.Contains(dealPrice, new[] { 350, 750, 1500, 3500 });
        Assert.Equal(new[] { 500, 4500 }, spent.Skip(1));
        Assert.Equal(new[] { "coin", "ad" }, Values("item_unlock", "unlock_type"));
        Assert.Equal(new[] { "free", "coin" }, Values("free_gift_treasure_open", "open_type"));
        Assert.Equal(new[] { "premium", "deluxe" }, Values("free_gift_treasure_open", "chest_id"));
        Assert.Equal(new[] { "wardrobe" }, Values("wardrobe_unlock", "position"));
        Assert.Equal(new[] { "0" }, Values("wardrobe_try", "wardrobe_id"));
        Assert.Single(events, e => e.GetProperty("name").GetString() == "gift_box_show");
        Assert.Contains(events, e => e.GetProperty("name").GetString() == "gift_box_appear");
        Assert.Single(events, e => e.GetProperty("name").GetString() == "store_show");
        var dealItems = Values("item_unlock", "item_id");
        // Every coin event and the day's video count carry the first day (0) and the first session,
        // word for word as the event log has always written them (the deal's price is its rarity's).
        Assert.Equal(new[]
        {
            "{\"sdk\":\"analytics\",\"name\":\"coin_earn\",\"params\":{\"amount\":5000,\"currency\":\"coin\",\"position\":\"popup_more_coin\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_earn\",\"params\":{\"amount\":5000,\"currency\":\"coin\",\"position\":\"popup_more_coin\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_spend\",\"params\":{\"item\":\"popup_daily_deal\",\"amount\":" + dealPrice + ",\"currency\":\"coin\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_spend\",\"params\":{\"item\":\"popup_treasure\",\"amount\":500,\"currency\":\"coin\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_spend\",\"params\":{\"item\":\"popup_treasure\",\"amount\":4500,\"currency\":\"coin\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_earn\",\"params\":{\"amount\":100,\"currency\":\"coin\",\"position\":\"popup_wardrobe\",\"day\":0,\"session\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"campaign_ad_video_view\",\"params\":{\"day\":\"0\",\"session\":\"1\",\"number\":\"5\"}}",
            "{\"sdk\":\"analytics\",\"name\":\"coin_earn\",\"params\":{\"amount\":100,\"currency\":\"coin\",\"position\":\"gift_box\",\"day\":0,\"session\":1}}",
        }, JourneyTests.DayStampedLines(data));

        using var store = SqliteKeyValueStore.Open(data);
        // 10000 earned by the more-coins videos, less the deal, 500 and 4500, plus the two videos' 100s
        // (a fresh player's treasures are all items: no list is used up).
        Assert.Equal(10000 - dealPrice - 500 - 4500 + 100 + 100, store.GetInt("keyCoin"));
        // The two deals are unlocked (their pictures are named category_number) and sold out in the stored set.
        foreach (var picture in dealItems)
        {
            var parts = picture.Split('_');
            int category = Array.IndexOf(new[] { "skin", "fronthair", "backhair", "eye", "eyebrow", "lip", "subface", "insideshirt", "outcoat", "pant", "skirt", "dress", "sock", "shoe", "hat", "neckbow", "bag", "wing", "earring", "glass" }, parts[0]);
            Assert.True(store.GetInt($"{category}keyCharacterItemUnlock{int.Parse(parts[1])}") > 0, picture + " is not unlocked");
        }
        using (var set = JsonDocument.Parse(store.GetString("keynameLastDailyItem")))
        {
            var slots = set.RootElement.GetProperty("itemInfos");
            for (int i = 0; i < 2; i++)
                Assert.Equal((0, 0), (slots[i].GetProperty("decoreId").GetInt32(), slots[i].GetProperty("itemId").GetInt32()));
            Assert.NotEqual(0, slots[2].GetProperty("decoreId").GetInt32());
        }
        // The day's free ticket went on the treasure.
        Assert.Equal(0, store.GetInt("keySpinTicket"));
        // Berry Bloom: two videos, her mark, and a new doll wearing her look.
        Assert.Equal(2, store.GetInt("keyAdCountWardrobe0"));
        Assert.True(store.HasKey("keyDataUnlockedPremiumCharacter0"));
        Assert.Equal(1, store.GetInt("keyQuestCountWardrobe"));
        using (var dolls = JsonDocument.Parse(store.GetString("keyUserData")))
        {
            var doll = Assert.Single(dolls.RootElement.GetProperty("listCharacters").EnumerateArray());
            var worn = doll.GetProperty("listSelectedItemId").EnumerateArray().Select(v => v.GetInt32()).Take(18);
            Assert.Equal(new[] { 0, 3, 2, 4, 1, 2, 0, 1, -1, 0, -1, 5, 2, 1, 6, 4, 2, -1 }, worn);
        }
        // The gift offered another doll and counted its video there, as the wardrobe shows it.
        int giftVideos = Enumerable.Range(1, 5).Sum(id => store.GetInt("keyAdCountWardrobe" + id));
        Assert.Equal(1, giftVideos);
    }
}
