// The first-run tour played by the built game: followed hint by hint to the end (in a window, for
// the photo's picture), and skipped at once; checked in the save and the event log each run leaves.
using System.Text.Json;
using Atelier.Platform;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Desktop.Tests;

public class TutorialJourneyTests
{
    /// <summary>A fresh data folder with the tour switched on remotely and no ads to get in the way.</summary>
    static string FreshData(TempFolder tmp)
    {
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{ "enable_tutorial": "1" }""");
        File.WriteAllText(Path.Combine(data, "settings.json"), JsonSerializer.Serialize(new { adsFillRate = 0, picturesFolder = tmp.File("pictures") }));
        return data;
    }

    /// <summary>The tour's analytics events in order: name and step ("" for none).</summary>
    static List<(string name, string step)> TutorialEvents(string data) =>
        File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics" && e.GetProperty("name").GetString()!.StartsWith("tutorial_", StringComparison.Ordinal))
            .Select(e => (e.GetProperty("name").GetString()!,
                e.GetProperty("params").TryGetProperty("tutorial_step", out var s) ? s.GetString()! : ""))
            .ToList();

    [WindowFact]
    public void A_player_who_follows_every_hint_makes_saves_and_places_a_doll_and_ends_the_tour_at_the_battle()
    {
        using var tmp = new TempFolder();
        var data = FreshData(tmp);
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("tutorial-journey.txt")), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            // The free deal took the tour past its last step; the main menu leaves a finished tour alone.
            Assert.Equal(17, store.GetInt(DataKeyname.keynameCurrentTutorialIndex, -100));
            var dolls = JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData));
            var doll = Assert.Single(dolls.listCharacters);
            Assert.Equal("Lulu", doll.characterName);
            // What the hints pointed at: the first dress, the second fringe, the first back hair and shoes, the second eyes.
            Assert.Equal(0, doll.GetItemId(DollItemType.dress));
            Assert.Equal(1, doll.GetItemId(DollItemType.fronthair));
            Assert.Equal(0, doll.GetItemId(DollItemType.shoe));
            Assert.Equal(1, doll.GetItemId(DollItemType.eye));
            var photos = JsonCodec.shared.FromJson<UserDecoreData>(store.GetString(DataKeyname.keyUserDecoreImageData));
            Assert.Contains(photos.listImageDatas, p => p.listImageDecoreItems.Any(i => i.characterId == doll.characterId));
        }
        Assert.Single(Directory.GetFiles(Path.Combine(tmp.File("pictures"), "Doll Atelier")));

        var events = TutorialEvents(data);
        Assert.Equal(1, events.Count(e => e.name == "tutorial_start"));
        Assert.Equal(1, events.Count(e => e.name == "tutorial_done"));
        Assert.DoesNotContain(events, e => e.name == "tutorial_skip");
        // Every step the player was shown, in order. Step 7 is reached on the way back from the doll
        // maker, whose tour ends there, so the photo's manager picks it up without a progress event.
        var steps = events.Where(e => e.name == "tutorial_progress").Select(e => e.step).ToArray();
        Assert.Equal(new[] { "-1", "0", "1", "2", "3", "4", "5", "6", "8", "9", "10", "11", "12", "13", "14", "15", "16" }, steps);
        // The completion is logged as the last step is left.
        Assert.Equal("tutorial_done", events[^1].name);
    }

    [Fact]
    public void Skipping_at_the_first_hint_stores_the_finished_tour_and_logs_the_step_it_was_skipped_at()
    {
        using var tmp = new TempFolder();
        var data = FreshData(tmp);
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("tutorial-skip.txt"), "--headless"), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
            Assert.Equal(19, store.GetInt(DataKeyname.keynameCurrentTutorialIndex, -100));
        var events = TutorialEvents(data);
        Assert.Equal(new[] { ("tutorial_start", ""), ("tutorial_progress", "-1"), ("tutorial_skip", "-1") }, events);
    }
}
