// The data classes work on the game they were handed, whichever game last ran on the thread, and
// leave the thread's running game as it was.
using Atelier.Engine;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Data;

public class HandedInStoreTests
{
    /// <summary>
    /// An empty component, there only because DayRollover has to be handed one as its owner.
    /// </summary>
    sealed class Owner : Component { }

    [Fact]
    public void A_save_a_load_and_a_day_check_reach_their_own_games_store_and_events()
    {
        // Built before the other kit, so it is no longer the running game when the save and the
        // day check are made. Code that fell back on the current engine would then write to the
        // wrong store.
        var mine = new DataTestKit();
        var records = new PlayerRecords();
        var values = PlayerValues.Of(mine.engine);
        var events = new DataEvents(mine.engine, () => mine.events);
        var saver = new RecordSaver(records, values, events, mine.log.Add);
        var loaded = new PlayerRecords();
        var loader = new RecordLoader(loaded, values, mine.log.Add);
        var owner = new View("Owner").AddComponent<Owner>();
        var rollover = new DayRollover(new SessionState(), owner, values, () => new DateTime(2026, 3, 9, 10, 0, 0), () => null, events);

        var other = new DataTestKit();   // the thread's running game from here on
        var doll = new DollDecoreData { characterId = 1, characterName = "Mia" };
        Assert.True(saver.SaveNewCharacter(doll));
        rollover.CheckDailyReward();

        Assert.Same(other.engine, Engine.Engine.Current);
        Assert.Equal(1, mine.store.GetInt(DataKeyname.keyCurrentCharacterIdCount));
        Assert.Contains("Mia", mine.store.GetString(DataKeyname.keyUserData));
        // Year, month and day joined without padding: 2026, 3 and 9, from the clock function
        // handed to the rollover.
        Assert.Equal("202639", mine.store.GetString(DataKeyname.keyDateActive));
        Assert.Contains(mine.events.entries, e => e.name == "campaign_doll_save_1");
        Assert.False(other.store.HasKey(DataKeyname.keyUserData));
        Assert.False(other.store.HasKey(DataKeyname.keyDateActive));
        Assert.Empty(other.events.entries);

        // The loader fills a separate, empty PlayerRecords, so Mia can only have come from the
        // text in the first kit's store.
        Assert.True(loader.LoadData());
        Assert.Equal("Mia", Assert.Single(loaded.userData.listCharacters).characterName);
    }
}
