// The first day of free rewards and the start of the next, played by the built game: what the save
// file, the event log and the record of opened links hold afterwards.
using System.Text.Json;
using Atelier.Platform;

namespace Atelier.Desktop.Tests;

public class DailyJourneyTests
{
    [Fact]
    public void A_day_of_rewards_is_in_the_save_and_the_event_log_and_the_next_day_starts_over()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // The wheel always stops on the half-price coins, so the journey knows its prize.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{ \"config_values\": { \"spin_percent\": [0,0,0,1,0,0,0,0] } }");
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("daily-journey.txt"), "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            // Two quests of 200, the spin's 250, the first online reward's 50 + 50, the page's 500.
            Assert.Equal(200 + 200 + 250 + 100 + 500, store.GetInt("keyCoin"));
            // Two sign-ins on two days; the second is today's.
            Assert.Equal(2, store.GetInt("keyDaySignIn"));
            Assert.Equal("20261224", store.GetString("keyDateSignin"));
            // The new day reset the quests (the day's sign-in counted its login again), the free spin and the online rewards.
            Assert.Equal(1, store.GetInt("keyQuestCountLogin"));
            Assert.Equal(0, store.GetInt("keyQuestCountShare", -1));
            Assert.Equal(0, store.GetInt("keyQuestCompletedlogin", -1));
            Assert.Equal(0, store.GetInt("keyQuestCountSpin", -1));
            Assert.Equal(1, store.GetInt("keySpinTicket"));
            Assert.Equal(0, store.GetInt("onlinecellreward5", -1));
            Assert.Equal("20261224", store.GetString("keyDateOnlineReward"));
            Assert.Equal(2, store.GetInt("keyUserActiveDay"));
            Assert.Equal(1, store.GetInt("isLikedPage"));
        }

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToList();
        string Param(JsonElement e, string name) => e.GetProperty("params").GetProperty(name).ToString();
        List<string> Values(string name, string param) => events.Where(e => e.GetProperty("name").GetString() == name).Select(e => Param(e, param)).ToList();
        Assert.Equal(new[] { "login", "share" }, Values("quest_claim", "quest_name"));
        Assert.Equal(new[] { "share" }, Values("quest_skip", "quest_name"));
        Assert.Equal(new[] { "free" }, Values("start_spin", "action_type"));
        Assert.Equal(new[] { "coin_x0.5" }, Values("spin_rewarded", "reward_type"));
        Assert.Equal(new[] { "0", "1" }, Values("free_gift_daily_reward_claim", "day"));
        Assert.Equal(new[] { "5" }, Values("free_gift_online_reward_receive", "receive_id"));
        Assert.Equal(new[] { "skip_quest_share" }, Values("ad_video_reward", "ad_video_rewardType"));
        Assert.Single(events, e => e.GetProperty("name").GetString() == "free_gift_comunity_like");
        Assert.Equal(new[] { "0", "1" }, Values("campaign_day", "day"));
        Assert.Equal(new[] { "popup_quest", "popup_quest", "popup_spin" }, Values("coin_earn", "position"));

        // The page was opened once, at its https address; a headless run only records it.
        var link = Assert.Single(File.ReadAllLines(Path.Combine(data, "opened-links.jsonl")).Select(l => JsonDocument.Parse(l).RootElement));
        Assert.StartsWith("https://", link.GetProperty("url").GetString());
    }

    [Fact]
    public void Quitting_while_the_wheel_turns_keeps_the_prize_and_the_next_start_pays_nothing_more()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{ \"config_values\": { \"spin_percent\": [0,0,0,1,0,0,0,0] } }");
        // No ads: neither start should wait for a welcome ad.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        var quitting = tmp.Write("quit-mid-spin.txt", """
            wait 8
            expect-scene 3
            tap ButtonSpin
            wait 0.5
            tap ButtonFreeSpin
            wait 2
            quit
            """);
        var r = Executable.Run(JourneyTests.Args(data, quitting, "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 120);
        Assert.True(r.exitCode == 0, r.output);
        using (var store = SqliteKeyValueStore.Open(data))
        {
            Assert.Equal(250, store.GetInt("keyCoin"));
            Assert.Equal(0, store.GetInt("keySpinTicket", -1));
            Assert.Equal(1, store.GetInt("keyQuestCountSpin"));
        }

        // The next start, the same day: the wheel is at rest, the prize is not paid again.
        var again = tmp.Write("after.txt", """
            wait 8
            expect-scene 3
            tap ButtonSpin
            wait 0.5
            expect ButtonSpin
            expect-not ButtonFreeSpin
            wait 12
            quit
            """);
        r = Executable.Run(JourneyTests.Args(data, again, "--headless", "--clock", "2026-12-23T10:05"), timeoutSeconds: 120);
        Assert.True(r.exitCode == 0, r.output);
        using (var store = SqliteKeyValueStore.Open(data))
            Assert.Equal(250, store.GetInt("keyCoin"));
        var rewarded = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Count(l => l.Contains("\"spin_rewarded\""));
        Assert.Equal(1, rewarded);
    }
}
