// New doll ids from a save whose counter is behind its list: a new doll never takes an id already
// in use, nor the id of a doll removed since; a list that already shares an id still loads.
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class DollIdTests
{
    static (DataTestKit kit, PlayerRecords records, RecordLoader loader, RecordSaver saver) Stage(string storedDolls, int counter)
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        kit.store.SetString(DataKeyname.keyUserData, storedDolls);
        kit.store.SetInt(DataKeyname.keyCurrentCharacterIdCount, counter);
        var loader = new RecordLoader(records, kit.engine);
        loader.LoadData();
        return (kit, records, loader, new RecordSaver(records, kit.engine, loader: loader));
    }

    [Theory]
    [InlineData("[]", 0, 1)]                                   // a fresh save
    [InlineData("[{\"characterId\":1},{\"characterId\":2}]", 2, 3)]  // counter and list agree
    [InlineData("[{\"characterId\":1},{\"characterId\":7}]", 2, 8)]  // counter behind the list
    [InlineData("[{\"characterId\":3}]", 9, 10)]               // dolls removed since: the counter leads
    public void A_new_doll_gets_an_id_above_the_counter_and_every_stored_id(string list, int counter, int expected)
    {
        var (_, _, _, saver) = Stage("{\"listCharacters\":" + list + "}", counter);
        var doll = new DollDecoreData();
        RecordSaver.AssignIdentity(doll);
        Assert.Equal(expected, doll.characterId);
        Assert.Equal("character" + expected, doll.characterName);
        Assert.True(saver.SaveNewCharacter(doll));
        Assert.Equal(expected, UserData.currentCharacterIdCount);
    }

    [Fact]
    public void A_removed_doll_does_not_give_its_id_to_the_next_one_even_from_a_counter_that_was_behind()
    {
        var (_, records, _, saver) = Stage("{\"listCharacters\":[{\"characterId\":1},{\"characterId\":5}]}", 1);
        var sixth = new DollDecoreData();
        RecordSaver.AssignIdentity(sixth);
        Assert.True(saver.SaveNewCharacter(sixth));
        Assert.Equal(6, sixth.characterId);
        records.RemoveCharacter(sixth);
        Assert.True(saver.SaveData());
        var next = new DollDecoreData();
        RecordSaver.AssignIdentity(next);
        Assert.Equal(7, next.characterId);
    }

    [Fact]
    public void A_list_that_already_shares_an_id_loads_whole_and_is_named_in_the_log()
    {
        var (kit, records, _, _) = Stage("{\"listCharacters\":[{\"characterId\":2,\"characterName\":\"Mia\"},{\"characterId\":2,\"characterName\":\"Bella\"}]}", 2);
        Assert.Equal(new[] { "Mia", "Bella" }, records.userData.listCharacters.Select(d => d.characterName));
        Assert.Contains(kit.log, l => l.StartsWith("error:") && l.Contains("more than once: 2"));
        var doll = new DollDecoreData();
        RecordSaver.AssignIdentity(doll);
        Assert.Equal(3, doll.characterId);
    }

    [Fact]
    public void A_stored_doll_saved_from_a_copy_taken_before_the_list_was_read_back_stays_one_doll()
    {
        var (kit, records, loader, saver) = Stage("{\"listCharacters\":[{\"characterId\":2},{\"characterId\":3,\"characterName\":\"Mia\"},{\"characterId\":4}]}", 4);
        // The doll maker opens doll 3; meanwhile the list is read back from the store (as when edits are dropped).
        var open = records.userData.listCharacters[1];
        loader.LoadData();
        Assert.DoesNotContain(open, records.userData.listCharacters);
        open.characterName = "Mia two";
        Assert.True(saver.SaveNewCharacter(open));

        var stored = JsonCodec.shared.FromJson<UserDollData>(kit.store.GetString(DataKeyname.keyUserData)).listCharacters;
        Assert.Equal(new[] { 2, 3, 4 }, stored.Select(d => d.characterId));
        Assert.Equal("Mia two", stored[1].characterName);
        Assert.Equal(4, kit.store.GetInt(DataKeyname.keyCurrentCharacterIdCount)); // no new doll, no new id
    }
}
