// A stored list that cannot be read at start (the device fails): the other lists still load, the
// unread list is never written over with its defaults, the player is told once, and once the read
// works again saving goes on with the player's own list.
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class ReadFailureTests
{
    [Fact]
    public void A_doll_list_that_cannot_be_read_is_not_saved_over_and_the_other_lists_still_load()
    {
        var kit = new DataTestKit();
        var told = new List<string>();
        kit.hooks.notSaved = told.Add;
        var dolls = "{\"listCharacters\":[{\"characterId\":1,\"characterName\":\"Mia\"},{\"characterId\":2,\"characterName\":\"Bella\"}]}";
        kit.store.SetString(DataKeyname.keyUserData, dolls);
        kit.store.SetString(DataKeyname.keyUserDecoreImageData, "{\"listImageDatas\":[{\"imageId\":3,\"idBackground\":4}]}");
        kit.store.SetString(DataKeyname.keyUserItemData, "{\"listUnlockedItems\":[{\"listItemsInfo\":[{\"decoreId\":0,\"itemId\":5}]}]}");
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        var loader = new RecordLoader(records, kit.engine);
        var saver = new RecordSaver(records, kit.engine, loader: loader);

        kit.store.failReadsOf.Add(DataKeyname.keyUserData);
        loader.LoadData();
        loader.LoadImageDecoreData();
        Assert.Empty(records.userData.listCharacters);
        Assert.Equal(4, records.userDecoreData.listImageDatas.Single().idBackground);
        Assert.True(records.userItem.IsUnlocked(0, 5));
        Assert.Equal(new[] { RecordLoader.TEXT_NOT_READ }, told);
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("keyUserData"));

        // A new doll saved while the list is unread: refused, and the stored list is untouched.
        var rosie = new DollDecoreData(3, "Rosie");
        kit.store.failReadsOf.Clear();
        kit.store.failReadsOf.Add(DataKeyname.keyUserData);
        Assert.False(saver.SaveNewCharacter(rosie));
        Assert.False(saver.SaveData());
        kit.store.failReadsOf.Clear();
        Assert.Equal(dolls, kit.store.GetString(DataKeyname.keyUserData));
        Assert.Equal(0, kit.store.GetInt(DataKeyname.keyCurrentCharacterIdCount));

        // The device answers again: the next save reads the player's list first, the one after keeps the new doll beside it.
        Assert.False(saver.SaveNewCharacter(rosie));
        Assert.Equal(new[] { "Mia", "Bella" }, records.userData.listCharacters.Select(d => d.characterName));
        Assert.True(saver.SaveNewCharacter(rosie));
        var stored = JsonCodec.shared.FromJson<UserDollData>(kit.store.GetString(DataKeyname.keyUserData))!;
        Assert.Equal(new[] { "Mia", "Bella", "Rosie" }, stored.listCharacters.Select(d => d.characterName));
        Assert.Single(told);
    }
}
