// Several writes kept as one step in the save file: a write that fails part-way takes the earlier
// writes of its step back, in the file and in the store's cache, and leaves what was there before.
using Atelier.Game.Platform;

namespace Atelier.Platform.Tests.Store;

public class StoreStepTests
{
    /// <summary>Makes every write of <paramref name="key"/> fail as a full disk would, inside the file itself.</summary>
    static void FailWritesOf(SqliteKeyValueStore store, string key)
    {
        using var c = store.connectionForTests.CreateCommand();
        c.CommandText = $"CREATE TRIGGER fail_{key} BEFORE INSERT ON kv WHEN NEW.key = '{key}' BEGIN SELECT RAISE(FAIL, 'database or disk is full'); END";
        c.ExecuteNonQuery();
    }

    [Fact]
    public void A_step_that_fails_part_way_keeps_none_of_its_writes_and_one_that_succeeds_keeps_all()
    {
        using var folder = new StoreTestFolder();
        using (var store = folder.Open())
        {
            store.SetInt("keyCoin", 100);
            store.SetString("keyUserData", "{\"old\":1}");
            FailWritesOf(store, "keyQuestCompletedlogin");

            var failure = Assert.Throws<StoreWriteException>(() => store.WriteTogether(() =>
            {
                store.SetInt("keyCoin", store.GetInt("keyCoin") + 20);
                store.SetString("keyUserData", "{\"new\":1}");
                store.SetInt("keyQuestCompletedlogin", 1);
            }));
            Assert.Equal("keyQuestCompletedlogin", failure.key);
            // The cache is as the file: the earlier writes of the step are gone.
            Assert.Equal(100, store.GetInt("keyCoin"));
            Assert.Equal("{\"old\":1}", store.GetString("keyUserData"));
            Assert.False(store.HasKey("keyQuestCompletedlogin"));

            store.WriteTogether(() =>
            {
                store.SetInt("keyCoin", store.GetInt("keyCoin") + 20);
                store.WriteTogether(() => store.SetString("keyUsername", "Mia")); // a step inside joins it
            });
            Assert.Equal(120, store.GetInt("keyCoin"));
        }
        using (var store = folder.Open())
        {
            Assert.Equal(120, store.GetInt("keyCoin"));
            Assert.Equal("{\"old\":1}", store.GetString("keyUserData"));
            Assert.Equal("Mia", store.GetString("keyUsername"));
            Assert.False(store.HasKey("keyQuestCompletedlogin"));
        }
    }
}
