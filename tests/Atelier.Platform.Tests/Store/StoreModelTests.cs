// The save file against the plain in-memory store: any sequence of sets, deletes and reads gives
// the same answers from both, through the cache and after reopening the file.
using Atelier.Game;
using Atelier.Game.Platform;
using FsCheck.Xunit;

namespace Atelier.Platform.Tests.Store;

/// <summary>
/// Each random step goes to a MemoryKeyValueStore, whose answers count as right, and to the SQLite
/// store, and Compare then asks both the same questions. The seed drives every choice, so a failing
/// seed replays the same steps.
/// </summary>
public class StoreModelTests
{
    /// <summary>
    /// So few keys make steps collide, giving overwrites, type changes and deletes of set keys; the
    /// quotes and semicolon would break SQL with keys pasted in.
    /// </summary>
    static readonly string[] Keys = { "keyCoin", "keyUsername", "1keyCharacterItemUnlock-1", "key'\"; --", "ключ", "" };

    static void Compare(IKeyValueStore expected, IKeyValueStore actual)
    {
        foreach (var key in Keys)
        {
            Assert.Equal(expected.HasKey(key), actual.HasKey(key));
            Assert.Equal(expected.GetInt(key, -77), actual.GetInt(key, -77));
            // Both getters run whatever type was last set, so reading a number as text must agree
            // too.
            Assert.Equal(expected.GetString(key, "absent"), actual.GetString(key, "absent"));
        }
    }

    [Property(MaxTest = 60)]
    public void The_file_answers_like_memory_through_the_cache_and_after_reopening(int seed)
    {
        var random = new Random(seed);
        using var folder = new StoreTestFolder();
        var model = new MemoryKeyValueStore();
        var store = folder.Open();
        try
        {
            int steps = random.Next(1, 40);
            for (int i = 0; i < steps; i++)
            {
                var key = Keys[random.Next(Keys.Length)];
                switch (random.Next(4))
                {
                    case 0:
                        var n = random.Next(int.MinValue, int.MaxValue);
                        model.SetInt(key, n); store.SetInt(key, n);
                        break;
                    case 1:
                        // One character repeated 0 to 49 times; codes stay below the surrogates,
                        // so the text is valid Unicode.
                        var text = new string((char)random.Next(32, 0x3000), random.Next(0, 50));
                        model.SetString(key, text); store.SetString(key, text);
                        break;
                    case 2:
                        model.DeleteKey(key); store.DeleteKey(key);
                        break;
                    default:
                        Compare(model, store);
                        break;
                }
            }
            Compare(model, store);
            store.Dispose();
            // A new store has no cached values from the steps, so its answers must come from the
            // file.
            store = folder.Open();
            Compare(model, store);
        }
        finally
        {
            // Closes whichever store is current, before the folder is disposed.
            store.Dispose();
        }
    }
}
