// A save and a remote configuration holding values the game never gives, played by the built game:
// the balance stops at the largest number, the game keeps its own rewards, prices, tiers and gift
// timing, each value that made no sense is said in the log, and the stored ones are left as they were.
using System.Text.Json;
using Atelier.Platform;
using Microsoft.Data.Sqlite;

namespace Atelier.Desktop.Tests;

public class OutsideValuesJourneyTests
{
    // A row as a foreign hand would write it, past what the game's store lets through.
    static object? Sql(string data, string sql)
    {
        using var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path.Combine(data, "save.db"), Pooling = false }.ToString());
        db.Open();
        using var command = db.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    [Fact]
    public void Values_from_outside_that_make_no_sense_change_nothing_the_player_sees_and_are_each_said_in_the_log()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """
            {
              "config_values": { "quest_coinReward": 2147483647, "spin_price": 429496730, "random_gift_timestep": 0, "random_gift_move_duration": 0 },
              "community_reward": { "listPageLikes": [1, 2], "listGroupMembers": [1, 2], "listCoinRewards": [2147483647, 5] },
              "inter_frequency": "99999999"
            }
            """);
        // The day's deals were drawn today; slot 2 names an item past its category's pictures.
        const string deals = """{"itemInfos":[{"decoreId":0,"itemId":0},{"decoreId":9,"itemId":9999},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0},{"decoreId":0,"itemId":0}],"itemTypes":[0,1,0,0,0,0]}""";
        using (var store = SqliteKeyValueStore.Open(data))
        {
            store.SetInt("keyCoin", 2147483500);
            store.SetInt("keyDaySignIn", -5);
            store.SetString("keynameLastDailyItem", deals);
            store.SetString("keynameLastDayResetDaily", "20261223");
            // A doll whose hair no colour picker gives.
            store.SetString("keyUserData", """{"listCharacters":[{"characterId":1,"characterName":"Odd","hairR":5,"hairG":0.5,"hairB":0.5}]}""");
        }
        Sql(data, "INSERT INTO kv(key, int_value, text_value) VALUES('keyTotalGames', 3000000000, NULL)");

        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("outside-values-journey.txt"), "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 300);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            Assert.Equal(2147483647, store.GetInt("keyCoin"));
            // The sign-in read its negative day as day one, and stored the day it counted.
            Assert.Equal(1, store.GetInt("keyDaySignIn"));
            // What the game did not write is left as it was.
            Assert.Equal(deals, store.GetString("keynameLastDailyItem"));
        }
        Assert.Equal(3000000000L, Sql(data, "SELECT int_value FROM kv WHERE key = 'keyTotalGames'"));

        var errors = File.ReadAllLines(Path.Combine(data, "doll-atelier.log")).Where(l => l.Contains(" error: ")).ToList();
        foreach (var said in new[] { "quest_coinReward", "spin_price", "random_gift_timestep", "random_gift_move_duration", "community_reward",
                                     "inter_frequency", "keyDaySignIn", "keyTotalGames", "daily deals", "doll 1's hair red" })
            Assert.True(errors.Count(l => l.Contains(said)) == 1, $"\"{said}\" is said {errors.Count(l => l.Contains(said))} times: {string.Join(" / ", errors)}");

        // About two and a half minutes on the main menu: gifts at 45 s and 105 s of it, not one a frame.
        var appeared = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Count(e => e.GetProperty("name").GetString() == "gift_box_appear" && e.GetProperty("sdk").GetString() == "analytics");
        Assert.InRange(appeared, 1, 3);
        var earned = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("name").GetString() == "coin_earn")
            .Select(e => e.GetProperty("params").GetProperty("amount").ToString()).ToList();
        Assert.Equal(new[] { "200" }, earned.Distinct());
    }
}
