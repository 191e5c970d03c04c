// The game with the battle switched off, played by the built game: the decoration scene is the hub,
// and what its settings and reward buttons did is in the save file and the event log.
using System.Text.Json;
using Atelier.Platform;

namespace Atelier.Desktop.Tests;

public class BattleOffJourneyTests
{
    [Fact]
    public void Without_the_battle_the_decoration_scene_reaches_the_settings_and_every_reward()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        // No battle, no tour, and a wheel that always stops on the half-price coins (250).
        File.WriteAllText(Path.Combine(data, "remote-config.json"),
            "{ \"enable_battle\": \"0\", \"enable_tutorial\": \"0\", \"config_values\": { \"spin_percent\": [0,0,0,1,0,0,0,0] } }");
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("battle-off-hub-journey.txt"), "--headless", "--clock", "2026-12-23T10:00"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            Assert.Equal(0, store.GetInt("keySound", -1));
            Assert.Equal(1, store.GetInt("keyDaySignIn", -1));
            Assert.Equal("20261223", store.GetString("keyDateSignin", ""));
            Assert.Equal(0, store.GetInt("keySpinTicket", -1));
            Assert.Equal(250, store.GetInt("keyCoin", -1));
        }
        var names = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        foreach (var name in new[] { "setting_sound", "rate_show" })
            Assert.Contains(name, names);
    }
}
