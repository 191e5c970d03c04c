// The device clock moved back and forth while the built game runs, and set back for the next start:
// what the save file and the event log hold afterwards. Only a day later than any the game has seen
// gives the daily rewards again, and each of them once.
using System.Text.Json;
using Atelier.Platform;

namespace Atelier.Desktop.Tests;

public class ClockJourneyTests
{
    [Fact]
    public void A_clock_set_back_gives_nothing_again_and_only_a_later_day_starts_the_rewards_over()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // The wheel always stops on the half-price coins, so the journey knows its prize.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{ \"config_values\": { \"spin_percent\": [0,0,0,1,0,0,0,0] } }");
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("clock-journey.txt"), "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        int mark;
        using (var store = SqliteKeyValueStore.Open(data))
        {
            // The login quest's 200, the spin's 250 and the first online reward's 50 + 50: once each.
            Assert.Equal(200 + 250 + 100, store.GetInt("keyCoin"));
            // Two sign-ins, on the 23rd and the 24th; the clock set back to the 21st and the 22nd gave none.
            Assert.Equal(2, store.GetInt("keyDaySignIn"));
            Assert.Equal("20261224", store.GetString("keyDateSignin"));
            Assert.Equal(20261224, store.GetInt("keyDateSigninYmd"));
            // Two active days; the 24th reset the quests (its sign-in counted the login again), the free spin, the deals and the online rewards.
            Assert.Equal(2, store.GetInt("keyUserActiveDay"));
            Assert.Equal("20261224", store.GetString("keyDateActive"));
            Assert.Equal((1, 0), (store.GetInt("keyQuestCountLogin"), store.GetInt("keyQuestCompletedlogin", -1)));
            Assert.Equal(1, store.GetInt("keySpinTicket"));
            Assert.Equal("20261224", store.GetString("keynameLastDayResetDaily"));
            Assert.Equal(0, store.GetInt("onlinecellreward5", -1));
            Assert.Equal("20261224", store.GetString("keyDateOnlineReward"));
            // The latest clock reading seen: minutes since 1 January 2000, a few minutes into 10:00 on the 24th.
            mark = store.GetInt("keyLatestClock", -1);
            var latest = new DateTime(2000, 1, 1).AddMinutes(mark);
            Assert.InRange(latest, new DateTime(2026, 12, 24, 10, 0, 0), new DateTime(2026, 12, 24, 10, 10, 0));
        }

        var events = Analytics(data);
        Assert.Equal(new[] { "0", "1" }, Values(events, "campaign_day", "day"));
        Assert.Equal(new[] { "0", "1" }, Values(events, "free_gift_daily_reward_claim", "day"));
        Assert.Equal(new[] { "login" }, Values(events, "quest_claim", "quest_name"));
        Assert.Equal(new[] { "free" }, Values(events, "start_spin", "action_type"));
        Assert.Equal(new[] { "5" }, Values(events, "free_gift_online_reward_receive", "receive_id"));
        Assert.Equal(new[] { "buy_dailydeal" }, Values(events, "item_unlock", "position"));

        // The next start, with the clock set back to the 21st: the same day as the 24th still.
        var again = tmp.Write("start-set-back.txt", """
            wait 8
            expect-scene 3
            tap Ads/AdAppOpen/AdClose
            wait 1
            tap ButtonSignin
            wait 0.5
            tap PopupDailyReward/Content/Body/Day3
            wait 0.5
            expect-not PopupReceiveItem
            expect "Sign-in within 7 days (2/7)"
            key back
            wait 0.5
            tap ButtonQuests
            wait 0.5
            expect "Sign in today (1/1)"
            quit
            """);
        r = Executable.Run(JourneyTests.Args(data, again, "--headless", "--clock", "2026-12-21T09:00"), timeoutSeconds: 120);
        Assert.True(r.exitCode == 0, r.output);
        using (var store = SqliteKeyValueStore.Open(data))
        {
            Assert.Equal((2, 2, 1), (store.GetInt("keyDaySignIn"), store.GetInt("keyUserActiveDay"), store.GetInt("keySpinTicket")));
            Assert.Equal(3, store.GetInt("keyUserSession"));
            Assert.Equal(mark, store.GetInt("keyLatestClock", -1));
        }
        events = Analytics(data);
        Assert.Equal(new[] { "0", "1" }, Values(events, "campaign_day", "day"));
        // The start itself is counted: its session, on the active days as they stood.
        Assert.Equal(new[] { "2" }, Values(events, "general_user_active", "day").Skip(1));
    }

    static List<JsonElement> Analytics(string data) =>
        File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToList();

    static List<string> Values(List<JsonElement> events, string name, string param) =>
        events.Where(e => e.GetProperty("name").GetString() == name)
              .Select(e => e.GetProperty("params").GetProperty(param).ToString()).ToList();
}
