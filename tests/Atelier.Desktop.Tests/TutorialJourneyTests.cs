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
        // The hints' dumps and shots go beside the tests (screens/tour/) to look at after a run.
        var output = Path.Combine(AppContext.BaseDirectory, "screens", "tour");
        if (Directory.Exists(output)) Directory.Delete(output, recursive: true);
        Directory.CreateDirectory(output);
        var script = tmp.Write("tutorial-journey.txt", File.ReadAllText(JourneyTests.Script("tutorial-journey.txt"))
            .Replace("{out}", output).Replace("{shot}", "screenshot"));
        var r = Executable.Run(JourneyTests.Args(data, script), timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);
        var faults = HintFaults(output);
        Assert.True(faults.Count == 0, string.Join("\n", faults));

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

    /// <summary>Each hint the journey wrote out: its file, the hint's view (inside the quests and the store,
    /// their own pointer, which has no hole) and the view its hand must point at.</summary>
    static readonly (string file, string hint, string target)[] HINTS =
    {
        ("01-doll-maker-button", "TutorialDollMaker", "ButtonDollMaker"),
        ("02-add-doll", "TutorialAddDoll", "AddCell"),
        ("03-dress", "TutorialPickItem", "Item_dress_00"),
        ("04-fringe", "TutorialPickHair", "Item_fronthair_01"),
        ("05-back-hair", "TutorialPickBackHair", "Item_backhair_00"),
        ("06-shoes", "TutorialPickShoes", "Item_shoe_00"),
        ("07-eyes", "TutorialPickEyes", "Item_eye_01"),
        ("08-save-doll", "TutorialSaveDoll", "ButtonSave"),
        ("09-place-doll", "TutorialPlaceDoll", "Cells/DollCell"),
        ("10-tap-doll", "TutorialTapDoll", "DecoreObject_doll_1"),
        ("11-background", "TutorialPickBackground", "Item_background_01"),
        ("12-save-photo", "TutorialSavePhoto", "ButtonSave"),
        ("13-gallery", "TutorialGallery", "ButtonGallery"),
        ("14-download", "TutorialDownload", "ButtonDownload"),
        ("15-quests", "TutorialQuests", "TutorialButtonQuests"),
        ("16-quest-claim", "TutorialQuestClaim", "Quest_addDoll/ButtonCollect"),
        ("17-store", "TutorialStore", "TutorialButtonStore"),
        ("18-free-deal", "TutorialDaily", "ButtonTutorialFree"),
    };

    /// <summary>A view of a dump: path, kind, canvas rectangle (y up), and its words.</summary>
    sealed record Dumped(string path, string type, Atelier.Engine.Rect rect, bool active, bool interactable, string? text, string? sprite);

    static List<Dumped> ReadDump(string file)
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(file));
        return doc.RootElement.EnumerateArray().Select(v =>
        {
            var r = v.GetProperty("rect").EnumerateArray().Select(e => (float)e.GetDouble()).ToArray();
            string? Str(string name) => v.GetProperty(name).ValueKind == JsonValueKind.String ? v.GetProperty(name).GetString() : null;
            return new Dumped(v.GetProperty("path").GetString()!, v.GetProperty("type").GetString()!, new Atelier.Engine.Rect(r[0], r[1], r[2], r[3]),
                v.GetProperty("active").GetBoolean(), v.GetProperty("interactable").GetBoolean(), Str("text"), Str("sprite"));
        }).Where(v => v.active).ToList();
    }

    static bool Inside(Atelier.Engine.Rect outer, Atelier.Engine.Rect inner, float slack = 0.5f) =>
        inner.xMin >= outer.xMin - slack && inner.xMax <= outer.xMax + slack && inner.yMin >= outer.yMin - slack && inner.yMax <= outer.yMax + slack;

    /// <summary>What is wrong with each hint the player was shown: the hand's fingertip off the view to tap,
    /// a hole that cuts off part of what it lights, a skip button over something of the screen.</summary>
    static List<string> HintFaults(string output)
    {
        var faults = new List<string>();
        foreach (var (file, hint, targetName) in HINTS)
        {
            var views = ReadDump(Path.Combine(output, file + ".json"));
            var target = views.Single(v => v.path.EndsWith("/" + targetName, StringComparison.Ordinal));
            string root = views.Single(v => v.path.EndsWith("/" + hint, StringComparison.Ordinal)).path + "/";
            // One hand on screen: a hint left under a popup would point somewhere else at the same time.
            var hands = views.Where(v => v.path.EndsWith("/Hand", StringComparison.Ordinal) && v.sprite == "tutorial_hand").ToList();
            if (hands.Count != 1) faults.Add($"{file}: {hands.Count} hands: {string.Join(", ", hands.Select(h => h.path))}");
            var hand = hands.First(v => v.path.StartsWith(root, StringComparison.Ordinal));
            // The fingertip is the hand's edge nearest the target, in the middle of it.
            bool fromBelow = hand.rect.center.Y < target.rect.center.Y;
            var tip = new System.Numerics.Vector2(hand.rect.center.X, fromBelow ? hand.rect.yMax : hand.rect.yMin);
            if (!target.rect.Contains(tip)) faults.Add($"{file}: the hand points at {tip}, outside {targetName} {target.rect}");
            if (!views.Any(v => v.path.StartsWith(root, StringComparison.Ordinal) && v.path.EndsWith("/Bubble", StringComparison.Ordinal) && v.rect.width > 0))
                faults.Add($"{file}: the hint has no bubble");

            var holeView = views.SingleOrDefault(v => v.path == root + "Hole");
            if (holeView != null)
            {
                // The hole lights the whole target: every picture and word of it.
                var hole = holeView.rect;
                foreach (var part in views.Where(v => (v.path == target.path || v.path.StartsWith(target.path + "/", StringComparison.Ordinal)) && (v.sprite != null || !string.IsNullOrWhiteSpace(v.text))))
                    if (!Inside(hole, part.rect)) faults.Add($"{file}: the hole {hole} cuts off {part.path} {part.rect}");
            }

            var skip = views.SingleOrDefault(v => v.path.EndsWith("/SkipLayer/ButtonSkip", StringComparison.Ordinal));
            if (skip == null) continue;
            if (!Inside(new Atelier.Engine.Rect(0, 0, 1080, 1820), skip.rect)) faults.Add($"{file}: the skip button {skip.rect} leaves the screen");
            // Nothing the player reads or taps under it: words, buttons, the hint's hand, bubble and hole.
            // With a popup open, what lies under its dim is not on the screen the player looks at.
            var popups = views.Where(v => v.path.EndsWith("/Content", StringComparison.Ordinal) && views.Any(b => b.path == v.path[..^"Content".Length] + "Background"))
                .Select(v => v.path[..^"/Content".Length] + "/").ToList();
            foreach (var v in views)
            {
                if (popups.Count > 0 && !popups.Any(p => v.path.StartsWith(p, StringComparison.Ordinal))) continue;
                if (v.path.Contains("/SkipLayer", StringComparison.Ordinal) || !v.rect.Overlaps(skip.rect)) continue;
                bool hintPart = v.path == root + "Hole" || v.path == root + "Hand" || v.path.StartsWith(root + "Bubble", StringComparison.Ordinal);
                bool readOrTapped = (v.interactable && v.type is "Button" or "Toggle" or "InputField" or "Slider") || !string.IsNullOrWhiteSpace(v.text) || v.path == hand.path
                    // and no doll: her face and hair are what the player looks at.
                    || (v.sprite != null && v.path.Contains("/Doll/", StringComparison.Ordinal));
                if (!hintPart && !readOrTapped) continue;
                // A cell scrolled out of its list is masked: only what shows of it counts.
                var viewport = views.Where(p => v.path.StartsWith(p.path + "/", StringComparison.Ordinal) && p.path.EndsWith("/Viewport", StringComparison.Ordinal)).Select(p => p.rect).FirstOrDefault();
                if (viewport.width > 0 && !viewport.Overlaps(skip.rect)) continue;
                faults.Add($"{file}: the skip button {skip.rect} stands over {v.path} {v.rect}");
            }
        }
        return faults;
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
