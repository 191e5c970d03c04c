// The player's first journey played by the built game: a doll made, named and kept, checked in the
// save file and the event log the run leaves behind; and the doll maker and doll list seen in a window.
using System.Text.Json;
using Atelier.Platform;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Desktop.Tests;

public class JourneyTests
{
    /// <summary>The journey scripts shipped with the repository.</summary>
    internal static string Script(string name)
    {
        // Climbs from the test binaries' folder until an ancestor holds tests/scripts with the
        // file, so the depth of the build output doesn't matter. Parent is null at the root of the
        // drive, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The journey script is not in the repository's tests/scripts", name);
    }

    /// <summary>
    /// The data folder is the caller's own, while the art cache is shared between runs. The fixed
    /// seed keeps the game's random choices the same from run to run, and extra arguments such as
    /// --headless go at the end.
    /// </summary>
    internal static string[] Args(string dataDir, string script, params string[] more) =>
        new[] { "--data-dir", dataDir, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7" }.Concat(more).ToArray();

    /// <summary>The event log's lines for the events stamped with the day and session (coins earned and
    /// spent, campaign battle numbers, the day's ad counts), exactly as written but for their time.</summary>
    internal static string[] DayStampedLines(string dataDir)
    {
        string[] names = { "coin_earn", "coin_spend", "campaign_battle_number", "campaign_ad_video_view", "campaign_ad_inter_view" };
        return File.ReadAllLines(Path.Combine(dataDir, "events.jsonl"))
            .Where(line => line.Contains("\"sdk\":\"analytics\"", StringComparison.Ordinal))
            .Where(line => names.Any(n => line.Contains("\"name\":\"" + n + "\"", StringComparison.Ordinal)))
            .Select(line => System.Text.RegularExpressions.Regex.Replace(line, "^\\{\"t\":\"[^\"]*\",", "{"))
            .ToArray();
    }

    [Fact]
    public void Enter_presses_the_main_button_of_the_popup_on_top_and_on_leave_the_game_quits()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var r = Executable.Run(Args(data, Script("desktop-keys-journey.txt"), "--headless"), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);
        var log = File.ReadAllLines(Path.Combine(data, HostLog.FILE_NAME));
        // the game quit on the last Enter, not because the script ran out
        int last = Array.FindLastIndex(log, l => l.Contains("script 42: key enter"));
        Assert.True(last >= 0, "the journey's last Enter was not played");
        Assert.Contains(log.Skip(last), l => l.Contains("the app quit at the script's last step"));
    }

    [Fact]
    public void At_the_keyboard_the_doll_maker_saves_the_look_its_keys_made_and_the_photo_keeps_the_doll_the_keys_moved()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var r = Executable.Run(Args(data, Script("shortcuts-journey.txt"), "--headless"), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);
        UserDollData dolls;
        string photos;
        using (var store = SqliteKeyValueStore.Open(data))
        {
            dolls = JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData));
            photos = store.GetString(DataKeyname.keyUserDecoreImageData);
        }
        var doll = Assert.Single(dolls.listCharacters);
        Assert.Equal("Kiki", doll.characterName);
        // Deleted and brought back with Ctrl+Z, the doll is on the kept photo as the keys left it:
        // moved right from the photo's centre and one notch (a tenth) larger.
        var photo = JsonCodec.shared.FromJson<UserDecoreData>(photos).listImageDatas.Single(p => p.listImageDecoreItems.Count > 0);
        var placed = Assert.Single(photo.listImageDecoreItems);
        Assert.Equal(1, placed.characterId);
        Assert.True(placed.posX > 0, $"the doll stands at x {placed.posX}");
        Assert.Equal(1.1f, placed.scaleX, 3);
        // The dress came back with the redo; Left went from the second top to the first.
        Assert.Equal(2, doll.GetItemId(DollItemType.dress));
        Assert.Equal(1, doll.GetItemId(DollItemType.insideshirt));

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        Assert.Single(events, e => e == "doll_undo");
        Assert.Single(events, e => e == "doll_redo");
        Assert.Single(events, e => e == "doll_save");
        // R was pressed only while the list of shortcuts was up.
        Assert.DoesNotContain("doll_random", events);
    }

    [Fact]
    public void The_first_journey_leaves_one_named_doll_in_the_save_and_its_steps_in_the_event_log()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var r = Executable.Run(Args(data, Script("dollmaker-journey.txt"), "--headless"), timeoutSeconds: 180);
        // Passing the output as the message shows what the game printed when a run fails, before
        // the missing results cause less telling errors.
        Assert.True(r.exitCode == 0, r.output);

        UserDollData dolls;
        string photos;
        int idCount;
        // The values are copied into locals declared outside the block, so the store is closed
        // again before the checks begin.
        using (var store = SqliteKeyValueStore.Open(data))
        {
            dolls = JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData));
            photos = store.GetString(DataKeyname.keyUserDecoreImageData);
            idCount = store.GetInt(DataKeyname.keyCurrentCharacterIdCount);
        }
        var doll = Assert.Single(dolls.listCharacters);
        Assert.Equal("Mimi", doll.characterName);
        Assert.Equal(1, doll.characterId);
        // The dress a rewarded video unlocked, the shoes of its second visit and both hair pieces the
        // script chose, the warm hair.
        Assert.Equal(7, doll.GetItemId(DollItemType.dress));
        Assert.Equal(2, doll.GetItemId(DollItemType.shoe));
        Assert.Equal(3, doll.GetItemId(DollItemType.fronthair));
        Assert.Equal(2, doll.GetItemId(DollItemType.backhair));
        // Compares channels instead of exact values: blue under 0.7 and green under red. A warm
        // shade passes, while plain white (1, 1, 1) fails both halves.
        Assert.True(doll.hairB < 0.7f && doll.hairG < doll.hairR, $"hair ({doll.hairR}, {doll.hairG}, {doll.hairB})");
        // The second doll took id 2 and was deleted: ids are not given out again.
        Assert.Equal(2, idCount);
        // Single throws unless exactly one photo has items on it; photos without items are
        // allowed. The one item must then point at doll 1, the doll that was kept.
        var photo = JsonCodec.shared.FromJson<UserDecoreData>(photos).listImageDatas.Single(p => p.listImageDecoreItems.Count > 0);
        Assert.Equal(1, Assert.Single(photo.listImageDecoreItems).characterId);

        // The file holds one JSON object per line and is not kept for analytics alone, so lines
        // are filtered by sdk before their names are taken.
        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        foreach (var name in new[] { "doll_save", "item_use", "item_unlock", "image_create_doll", "image_edit_doll", "image_delete_doll", "doll_random", "doll_undo", "item_change_color" })
            Assert.Contains(name, events);
        // The names above need only appear once or more; saves are counted exactly, so an extra or
        // lost save event fails here.
        Assert.Equal(3, events.Count(e => e == "doll_save"));
    }

    [Fact]
    public void The_french_journey_reads_french_until_german_is_chosen_and_keeps_the_choice()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        // played from a copy, so the dump it writes lands beside it
        var script = tmp.File("french-journey.txt");
        File.Copy(Script("french-journey.txt"), script);
        var r = Executable.Run(Args(data, script, "--headless", "--language", "fr"), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);
        // the dump shows each text as the player reads it
        using var dump = JsonDocument.Parse(File.ReadAllText(tmp.File("french-settings.txt")));
        var texts = dump.RootElement.EnumerateArray()
            .Where(v => v.TryGetProperty("text", out var t) && t.ValueKind == JsonValueKind.String)
            .ToDictionary(v => v.GetProperty("path").GetString()!, v => v.GetProperty("text").GetString());
        Assert.Equal("Réglages", texts.Single(t => t.Key.EndsWith("PopupSetting/Content/Ribbon/Title", StringComparison.Ordinal)).Value);
        Assert.Equal("Musique", texts.Single(t => t.Key.EndsWith("ButtonMusic/Caption", StringComparison.Ordinal)).Value);
        using var store = SqliteKeyValueStore.Open(data);
        Assert.Equal(3, store.GetInt("keySelectedLanguageIndex", -9)); // Deutsch is the fifth choice: language 3
    }

    [Fact]
    public void The_hub_journey_keeps_the_settings_language_avatar_and_name_and_sends_both_ratings_on()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        // The remote values must be in place before the game starts, so the test makes the data
        // folder itself.
        Directory.CreateDirectory(data);
        // Low ratings are asked for feedback, as a remote value can say.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), """{ "enable_rate_condition": "1" }""");
        var r = Executable.Run(Args(data, Script("hub-journey.txt"), "--headless"), timeoutSeconds: 180);
        Assert.True(r.exitCode == 0, r.output);

        using (var store = SqliteKeyValueStore.Open(data))
        {
            // The fallbacks differ from the expected values, so a key that was never saved cannot
            // pass. Music shows why: it is expected to be 0, and a missing key would read as -1.
            Assert.Equal(1, store.GetInt("keySound", -1));
            Assert.Equal(0, store.GetInt("keyMusic", -1));
            Assert.Equal(2, store.GetInt("keySelectedLanguageIndex", -9));
            Assert.Equal(7, store.GetInt("keySelectedAvatar", -1));
            Assert.Equal(1, store.GetInt("keySelectedAvatarBackground", -1));
            Assert.Equal("Luna Star", store.GetString("keyUsername", ""));
        }

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToList();
        // ToString gives "True", "False" or the digits whether the value was logged as a JSON
        // string, boolean or number, so the expected lists can all be strings. A missing parameter
        // throws and fails the test.
        string Param(JsonElement e, string name) => e.GetProperty("params").GetProperty(name).ToString();
        List<string> Values(string name, string param) => events.Where(e => e.GetProperty("name").GetString() == name).Select(e => Param(e, param)).ToList();
        // Values keeps the order of the file, so these lists check order and count together. Sound
        // went off and on again, which agrees with the 1 in the save; music went off once and
        // stayed at 0.
        Assert.Equal(new[] { "False", "True" }, Values("setting_sound", "setting_value"));
        Assert.Equal(new[] { "False" }, Values("setting_music", "setting_value"));
        Assert.Equal(new[] { "5", "2" }, Values("rate_submit", "rate_star"));
        Assert.Equal(new[] { "7" }, Values("profile_change_ava", "ava_id"));
        Assert.Equal(new[] { "dollmaker" }, Values("general_gamemode", "game_mode"));
        foreach (var name in new[] { "rate_show", "profile_show", "popup_avatar_show", "profile_change_name" })
            Assert.Contains(events, e => e.GetProperty("name").GetString() == name);

        // Five stars went to the store page, two to the feedback mail; a headless run only records them.
        var links = File.ReadAllLines(Path.Combine(data, "opened-links.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(2, links.Count);
        Assert.StartsWith("https://", links[0].GetProperty("url").GetString());
        // Decoded, the subject starts with "Doll Atelier - Feedback for version: ". Only this
        // prefix is compared, so the version after it can change freely.
        Assert.StartsWith("mailto:?subject=Doll%20Atelier%20-%20Feedback%20for%20version%3A%20", links[1].GetProperty("url").GetString());
        Assert.All(links, l => Assert.Equal("recorded", l.GetProperty("result").GetString()));
    }

    [Fact]
    public void The_battle_journey_pays_its_coins_and_keys_once_and_counts_every_battle()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var r = Executable.Run(Args(data, Script("battle-journey.txt"), "--headless"), timeoutSeconds: 300);
        Assert.True(r.exitCode == 0, r.output);

        int coins, keys, games, wins, best;
        using (var store = SqliteKeyValueStore.Open(data))
        {
            coins = store.GetInt("keyCoin", -1);
            keys = store.GetInt("keyCurrentKey", -1);
            games = store.GetInt("keyTotalGames", -1);
            wins = store.GetInt("keyTotalWins", -1);
            best = store.GetInt("keyHighScore", -1);
        }
        // Six battles, five won: the first three keys went on the chest room, the last two are kept.
        Assert.Equal((6, 5, 2), (games, wins, keys));
        Assert.InRange(best, 50, 97);
        // Five wins at 110; the loss's 32, doubled once more by a video; and three chests of the room's
        // table (three different ones: at least 6 + 10 + 15, at most 80 + 50 + 38).
        int chests = coins - 5 * 110 - 2 * 32;
        Assert.InRange(chests, 31, 168);

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics").ToList();
        string[] Named(string name) => events.Where(e => e.GetProperty("name").GetString() == name)
            .Select(e => e.GetProperty("params").TryGetProperty("battle_result", out var v) ? v.GetString()! : "").ToArray();
        Assert.Equal(6, Named("battle_start").Length);
        Assert.Equal(6, Named("battle_submit").Length);
        Assert.Equal(5, Named("battle_complete").Count(result => result == "True"));
        Assert.Equal(1, Named("battle_complete").Count(result => result == "False"));
        Assert.Single(Named("battle_chest_room"));
        // The battle numbers 1, 3 and 5 are the campaign's.
        var numbers = events.Where(e => e.GetProperty("name").GetString() == "campaign_battle_number")
            .Select(e => e.GetProperty("params").GetProperty("number").GetInt64()).ToArray();
        Assert.Equal(new long[] { 1, 3, 5 }, numbers);
        // A first session on a first day (the active-day count starts at 0), word for word.
        Assert.Equal(new[]
        {
            "{\"sdk\":\"analytics\",\"name\":\"campaign_battle_number\",\"params\":{\"day\":0,\"session\":1,\"number\":1}}",
            "{\"sdk\":\"analytics\",\"name\":\"campaign_battle_number\",\"params\":{\"day\":0,\"session\":1,\"number\":3}}",
            "{\"sdk\":\"analytics\",\"name\":\"campaign_battle_number\",\"params\":{\"day\":0,\"session\":1,\"number\":5}}",
        }, DayStampedLines(data));
    }

    [WindowFact]
    public void In_a_window_the_main_menu_and_its_settings_are_real_pictures()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        var menu = tmp.File("menu.png");
        var settings = tmp.File("settings.png");
        // The raw string drops the indentation of its closing quotes, so each command starts at
        // the beginning of its line. The menu picture has to be taken before the tap on the
        // settings button, because the popup dims the menu whose colours are checked below.
        var script = tmp.Write("shots.txt", $"""
            wait-scene 3 90
            wait 2.5
            expect "Marisel"
            screenshot {menu}
            tap ButtonSetting
            wait 1
            screenshot {settings}
            quit
            """);
        var r = Executable.Run(Args(data, script, "--window", "540x960"), timeoutSeconds: 120);
        Assert.True(r.exitCode == 0, r.output);
        var menuPng = PngPicture.Read(menu);
        // Screenshots come out at the size given to --window, so the two have to be changed
        // together.
        Assert.Equal((540, 960), (menuPng.width, menuPng.height));
        // A blank or barely drawn screen has few colours, so this catches it before the checks for
        // single buttons.
        Assert.True(menuPng.DistinctColours() > 500, $"the main menu has only {menuPng.DistinctColours()} colours");
        // The rose battle button and the sky doll maker button under the doll.
        Assert.True(menuPng.Count("#FF7EA8", 24) > 4000, "no rose battle button");
        Assert.True(menuPng.Count("#7CC8FF", 24) > 3000, "no sky doll maker button");
        // The settings: the mint sound and music switches over the dimmed menu.
        var settingsPng = PngPicture.Read(settings);
        // The floor is about 1% of the picture's 518,400 pixels: low enough for small changes to
        // the art, too high for stray pixels.
        Assert.True(settingsPng.Count("#5CCFA0", 20) > 5000, "no mint switches in the settings");
    }

    [WindowFact]
    public void In_a_window_the_doll_maker_and_the_doll_list_are_real_pictures()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        Directory.CreateDirectory(data);
        // No ads: a run in real time should not depend on when they load.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"adsFillRate\": 0 }");
        var maker = tmp.File("doll-maker.png");
        var list = tmp.File("doll-list.png");
        // The doll is dressed before the first picture, and only then does the back key lead to
        // the save popup, where it gets its name. Expecting "Mia" before tapping it confirms that
        // the saved doll reached the list.
        var script = tmp.Write("shots.txt", $"""
            wait-scene 3 90
            wait 2.5
            tap ButtonDollMaker
            wait-scene 2 30
            wait 0.6
            tap AddCell
            wait-scene 1 30
            wait 0.6
            tap Item_dress_02
            tap Tab_shoe
            wait 0.5
            tap Item_shoe_01
            wait 0.5
            screenshot {maker}
            key back
            wait 0.5
            tap PopupSave/Content/ButtonPrimary
            wait 0.5
            type Mia
            tap ButtonSaveName
            wait-scene 2 30
            wait 0.6
            expect "Mia"
            tap "Mia"
            wait 1
            screenshot {list}
            quit
            """);
        var r = Executable.Run(Args(data, script, "--window", "540x960"), timeoutSeconds: 120);
        Assert.True(r.exitCode == 0, r.output);

        foreach (var shot in new[] { maker, list })
        {
            var png = PngPicture.Read(shot);
            Assert.Equal((540, 960), (png.width, png.height));
            // The message names the file because the loop checks both pictures.
            Assert.True(png.DistinctColours() > 500, $"{Path.GetFileName(shot)} has only {png.DistinctColours()} colours");
        }
        // The doll list: the rose name plate of the new doll's cell and its dress under the photo.
        var listPng = PngPicture.Read(list);
        Assert.True(listPng.Count("#FF8FB1", 30) > 300, "no rose name plate in the doll list");
        // About 7.7% of the picture has to be almost pure white, far more than text or small
        // highlights would give.
        Assert.True(listPng.Count("#FFFFFF", 3) > 40000, "no white photo in the doll list's scene");
    }
}
