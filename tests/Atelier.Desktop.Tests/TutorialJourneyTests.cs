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
            // The photo was kept at its step with Lulu on the background picture the hint pointed at (the first, after the plain colour).
            var photo = Assert.Single(photos.listImageDatas, p => p.listImageDecoreItems.Any(i => i.characterId == doll.characterId));
            Assert.Equal(1, photo.idBackground);
        }
        // Its picture in the Pictures folder shows the background around her, not a blank white photo.
        var picture = PngPicture.Read(Assert.Single(Directory.GetFiles(Path.Combine(tmp.File("pictures"), "Doll Atelier"))));
        int white = picture.Count("#FFFFFF", 6);
        Assert.True(white < picture.width * picture.height / 5, $"{white} of {picture.width * picture.height} pixels of the tour's picture are white");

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
    public void A_player_who_refuses_the_photos_permission_is_asked_by_the_tour_tries_again_and_goes_on_without_the_picture()
    {
        using var tmp = new TempFolder();
        var data = FreshData(tmp);
        var r = Executable.Run(JourneyTests.Args(data, JourneyTests.Script("tutorial-photo-refused.txt"), "--headless"), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            // Gone on to the quests, with the photo kept in the game's gallery but no picture taken.
            Assert.Equal(13, store.GetInt(DataKeyname.keynameCurrentTutorialIndex, -100));
            var photos = JsonCodec.shared.FromJson<UserDecoreData>(store.GetString(DataKeyname.keyUserDecoreImageData));
            Assert.Contains(photos.listImageDatas, p => p.listImageDecoreItems.Count > 0 && p.idBackground == 1);
        }
        var pictures = Path.Combine(tmp.File("pictures"), "Doll Atelier");
        Assert.False(Directory.Exists(pictures) && Directory.EnumerateFiles(pictures).Any(), "a picture was saved without the permission");
        // The permission was switched on in the settings at the end: the answer the platform keeps.
        Assert.Contains("granted", File.ReadAllText(Path.Combine(data, "photo-permission.json")));

        var steps = TutorialEvents(data).Where(e => e.name == "tutorial_progress").Select(e => e.step).ToArray();
        // The picture step shown on arrival and again after the question's yes; then, once, the quests.
        Assert.Equal(new[] { "-1", "0", "1", "2", "3", "4", "5", "6", "8", "9", "10", "11", "12", "12", "13" }, steps);
        var names = File.ReadAllLines(Path.Combine(data, "events.jsonl")).Select(l => JsonDocument.Parse(l).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Equal(2, names.Count(n => n == "show_popup_permission_photos"));
        Assert.Equal(2, names.Count(n => n == "open_setting_photos_tapped"));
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
