// The decoration journey played by the built game, in two runs on one data folder: a photo
// decorated and kept, then, after a restart, the same photo, a slot opened by a video, a
// background edited and laid under the photo. Each run is checked in the save file it leaves.
using System.Text.Json;
using Atelier.Engine;
using Atelier.Platform;
using Atelier.Game.Content;
using Atelier.Game.Data;
using Atelier.Game.Decoration;
using Atelier.Game.Platform;
using Atelier.Game.Services;

namespace Atelier.Desktop.Tests;

public class DecorationJourneyTests
{
    static string Script(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("The journey script is not in the repository's tests/scripts", name);
    }

    static void Play(string data, string script)
    {
        var r = Executable.Run(new[] { "--data-dir", data, "--cache-dir", SharedArtCache.path, "--script", Script(script), "--seed", "7", "--headless" }, timeoutSeconds: 240);
        Assert.True(r.exitCode == 0, r.output);
    }

    static (UserDollData dolls, UserDecoreData photos, UserBackgroundDecoreData backgrounds, Func<string, int> intAt) Saved(string data)
    {
        using var store = SqliteKeyValueStore.Open(data);
        var ints = new Dictionary<string, int>();
        foreach (var key in new[] { "keynameDataLockedPhoto1", "keynameDataLockedPhoto2", DataKeyname.keySelectedPhoto })
            ints[key] = store.GetInt(key, 1);
        // Backgrounds are stored once one is first saved.
        var backgrounds = store.GetString(DataKeyname.keyUserBackgroundData);
        return (JsonCodec.shared.FromJson<UserDollData>(store.GetString(DataKeyname.keyUserData)),
                JsonCodec.shared.FromJson<UserDecoreData>(store.GetString(DataKeyname.keyUserDecoreImageData)),
                backgrounds == "" ? new UserBackgroundDecoreData() : JsonCodec.shared.FromJson<UserBackgroundDecoreData>(backgrounds),
                key => ints[key]);
    }

    /// <summary>What an entry is, as the player would name it: a doll by name, else its catalogue and item.</summary>
    static string Kind(ImageDecoreItemData item, UserDollData dolls) => item.characterId != -1
        ? dolls.listCharacters.Single(d => d.characterId == item.characterId).characterName
        : $"{DecoreItemConfigScriptable.CATALOGUES[item.decoreId]} {item.itemId}";

    [Fact]
    public void A_decorated_photo_is_kept_exactly_through_a_restart_and_a_slot_and_a_background_follow()
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");

        Play(data, "decoration-journey.txt");
        var (dolls, photos, backgrounds, _) = Saved(data);
        Assert.Equal(new[] { "Mia", "Zoe" }, dolls.listCharacters.Select(d => d.characterName));
        var photo = photos.listImageDatas.Single(p => p.imageId == 0);
        // Front-most first: the dolls stepped in front of the sofa, which came after the bubble and the sticker.
        Assert.Equal(new[] { "Zoe", "Mia", "furniture 0", "bubble 0", "sticker 0" }, photo.listImageDecoreItems.Select(i => Kind(i, dolls)));
        var (zoe, mia, sofa, bubble, sticker) = (photo.listImageDecoreItems[0], photo.listImageDecoreItems[1], photo.listImageDecoreItems[2], photo.listImageDecoreItems[3], photo.listImageDecoreItems[4]);
        Assert.Equal((0, 390), (mia.posX, mia.posY));
        Assert.True(zoe.posX > 150, $"Zoe was moved aside, to x = {zoe.posX}");
        Assert.Equal("Best friends!", bubble.messageText);
        Assert.Equal((1.5f, 1.5f), (bubble.scaleX, bubble.scaleY));
        Assert.True(bubble.posY > 600, $"the bubble was moved up, to y = {bubble.posY}");
        Assert.True(sticker.scaleX < -1f && sticker.scaleY > 1f && -sticker.scaleX == sticker.scaleY, $"the sticker is mirrored and larger: ({sticker.scaleX}, {sticker.scaleY})");
        Assert.NotEqual(0f, sofa.localRotation.Z);
        Assert.Equal(0, photo.idBackground);
        var peach = Color.Hex("#FFD3B0");
        Assert.Equal(peach.r, photo.bgColor.r, 2);
        Assert.Equal(peach.g, photo.bgColor.g, 2);
        Assert.Equal(peach.b, photo.bgColor.b, 2);
        Assert.All(backgrounds.listBackgroundDatas, b => Assert.Empty(b.listImageDecoreItems));

        Play(data, "decoration-journey-return.txt");
        var (_, photosAfter, backgroundsAfter, intAt) = Saved(data);
        Assert.Equal(0, intAt("keynameDataLockedPhoto1"));
        Assert.Equal(1, intAt("keynameDataLockedPhoto2"));
        var background = backgroundsAfter.listBackgroundDatas.Single(b => b.imageId == 0);
        Assert.Equal(2, background.idBackground);
        Assert.Equal(new[] { "event 0" }, background.listImageDecoreItems.Select(i => Kind(i, dolls)));
        // Laid under the photo: its dolls kept in front, its own objects given way to the background's.
        var photoAfter = photosAfter.listImageDatas.Single(p => p.imageId == 0);
        Assert.Equal(new[] { "Zoe", "Mia", "event 0" }, photoAfter.listImageDecoreItems.Select(i => Kind(i, dolls)));
        Assert.Equal(2, photoAfter.idBackground);
        Assert.Equal((zoe.posX, zoe.posY), (photoAfter.listImageDecoreItems[0].posX, photoAfter.listImageDecoreItems[0].posY));
        Assert.Empty(photosAfter.listImageDatas.Single(p => p.imageId == 1).listImageDecoreItems);

        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Where(e => e.GetProperty("sdk").GetString() == "analytics")
            .Select(e => e.GetProperty("name").GetString()).ToList();
        foreach (var name in new[] { "image_create_background", "image_edit_background", "background_save", "item_change_color" })
            Assert.Contains(name, events);
    }
}
