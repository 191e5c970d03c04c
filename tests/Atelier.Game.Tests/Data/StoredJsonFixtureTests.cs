// Saves as the game stores them, kept from played journeys (with a doll's name in accents, quotes
// and other scripts, and a scale that went wrong): each reads back and is written again byte for
// byte, so whatever builds the codec, a save keeps its form. A doll list from before the dolls kept
// their colourways still reads.
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Game.Services;
using Atelier.Game.Shop;

namespace Atelier.Game.Tests.Data;

public class StoredJsonFixtureTests
{
    static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", "stored-" + name));

    static void SameAgain<T>(string file) where T : class
    {
        var stored = Fixture(file);
        Assert.True(JsonCodec.shared.TryFromJson<T>(stored, out var record, out var error), $"{file}: {error}");
        Assert.Equal(stored, JsonCodec.shared.ToJson(record));
    }

    [Fact]
    public void Every_kind_of_stored_record_reads_back_and_writes_the_same_bytes_again()
    {
        SameAgain<UserDollData>("dolls.json");
        SameAgain<UserDecoreData>("photos.json");
        SameAgain<UserBackgroundDecoreData>("backgrounds.json");
        SameAgain<UserItemManager>("items.json");
        SameAgain<DailyDealItemInfo>("daily-deal.json");
    }

    [Fact]
    public void What_the_stored_records_hold_is_read_as_the_player_left_it()
    {
        var dolls = JsonCodec.shared.FromJson<UserDollData>(Fixture("dolls.json"));
        Assert.Equal(new[] { "Mia", "Zoë \"Rosé\" ✿ 花" }, dolls.listCharacters.Select(d => d.characterName));
        var photos = JsonCodec.shared.FromJson<UserDecoreData>(Fixture("photos.json"));
        Assert.True(float.IsNaN(photos.listImageDatas[0].listImageDecoreItems[0].scaleX));
        Assert.Equal(0.827451f, photos.listImageDatas[0].bgColor.g, 5);
        var deal = JsonCodec.shared.FromJson<DailyDealItemInfo>(Fixture("daily-deal.json"));
        Assert.NotEmpty(deal.itemInfos);
    }

    [Fact]
    public void A_doll_list_stored_before_colourways_reads_with_every_doll_in_its_items_own_colours()
    {
        var dolls = JsonCodec.shared.FromJson<UserDollData>(Fixture("dolls-before-colourways.json"));
        Assert.Equal(new[] { "Mia", "Zoë \"Rosé\" ✿ 花" }, dolls.listCharacters.Select(d => d.characterName));
        Assert.All(dolls.listCharacters, d => Assert.Equal(new int[20], d.listColourwayIndex));
        // written again, it gains the colourways and nothing else changes
        Assert.Equal(Fixture("dolls.json"), JsonCodec.shared.ToJson(dolls));
    }

    [Fact]
    public void The_remote_configurations_records_read_from_the_documented_sample()
    {
        string sample = null!;
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null && sample == null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "docs", "remote-config.sample.json");
            if (File.Exists(path)) sample = File.ReadAllText(path);
        }
        Assert.NotNull(sample);
        using var doc = System.Text.Json.JsonDocument.Parse(sample);
        var values = JsonCodec.shared.FromJson<DollConfigValues>(doc.RootElement.GetProperty("config_values").GetRawText());
        Assert.Equal(200, values.quest_coinReward);
        Assert.Equal(new[] { 5f, 30, 9, 40, 5, 5, 5, 1 }, values.spin_percent);
        var community = JsonCodec.shared.FromJson<CommunityRewardData>(doc.RootElement.GetProperty("community_reward").GetRawText());
        Assert.Equal(new[] { 1000, 1500, 2000, 2500, 3000, 4000, 5000 }, community.listCoinRewards);
    }
}
