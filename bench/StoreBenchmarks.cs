// The save file's reads and durable writes, and the record saves and loads over it.
using Atelier.Game;
using Atelier.Game.Data;
using Atelier.Game.Platform;
using Atelier.Platform;
using BenchmarkDotNet.Attributes;

namespace Atelier.Bench;

[MemoryDiagnoser]
public class StoreBenchmarks
{
    string folder = "";
    SqliteKeyValueStore store = null!;
    int missCounter;
    int value;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "atelier-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteKeyValueStore.Open(folder);
        store.SetInt("keyCoin", 100);
        store.SetString("keyUsername", "Marisel");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>A getter as frame-rate code calls it: the key was read before.</summary>
    [Benchmark]
    public int ReadInt() => store.GetInt("keyCoin");

    /// <summary>A key read for the first time: one query to the file.</summary>
    [Benchmark]
    public int ReadIntFirstTime() => store.GetInt("keyNeverWritten" + missCounter++, -1);

    /// <summary>An integer setter: its own committed transaction, in the file when it returns.</summary>
    [Benchmark]
    public void WriteInt() => store.SetInt("keyCoin", value++);

    /// <summary>A text setter: its own committed transaction, synced to the disk when it returns.</summary>
    [Benchmark]
    public void WriteString() => store.SetString("keyDateActive", (value++ & 1) == 0 ? "20261223" : "20261224");

    /// <summary>A player's action kept as one step (coins, a claimed flag and a text together), synced to the disk once.</summary>
    [Benchmark]
    public void WriteActionStep() => store.WriteTogether(() =>
    {
        store.SetInt("keyCoin", value++);
        store.SetInt("keyQuestCompletedlogin", value & 1);
        store.SetString("keyDateActive", (value & 1) == 0 ? "20261223" : "20261224");
    });

    /// <summary>The same three writes one by one, each its own transaction (for comparison).</summary>
    [Benchmark]
    public void WriteActionOneByOne()
    {
        store.SetInt("keyCoin", value++);
        store.SetInt("keyQuestCompletedlogin", value & 1);
        store.SetString("keyDateActive", (value & 1) == 0 ? "20261223" : "20261224");
    }
}

[MemoryDiagnoser]
public class RecordBenchmarks
{
    string folder = "";
    SqliteKeyValueStore store = null!;
    Atelier.Engine.Engine engine = null!;
    PlayerRecords records = null!;
    RecordSaver saver = null!;
    RecordLoader loader = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "atelier-bench-" + Guid.NewGuid().ToString("N"));
        store = SqliteKeyValueStore.Open(folder);
        engine = new Atelier.Engine.Engine();
        engine.services.Set<IKeyValueStore>(store);
        engine.services.Set<IEventLog>(new MemoryEventLog());
        records = new PlayerRecords();
        engine.services.Set(records);
        saver = new RecordSaver(records, engine);
        loader = new RecordLoader(records, engine);

        var random = new Random(5);
        for (int i = 0; i < 1000; i++)
        {
            var doll = new DollDecoreData(i + 1, "character" + (i + 1)) { hairR = (float)random.NextDouble() };
            for (int c = 0; c < doll.listSelectedItemId.Length; c++) doll.listSelectedItemId[c] = random.Next(-1, 40);
            records.userData.listCharacters.Add(doll);
        }
        var photos = new UserDecoreData();
        photos.listImageDatas.Clear();
        for (int p = 0; p < 100; p++)
        {
            var photo = new ImageDecoreData(p) { idBackground = p % 12 };
            for (int o = 0; o < 50; o++)
                photo.listImageDecoreItems.Add(new ImageDecoreItemData
                {
                    characterId = o % 5 == 0 ? o : -1, decoreId = o % 9, itemId = o, posX = random.Next(-500, 500), posY = random.Next(-900, 900),
                    scaleX = (float)random.NextDouble() + 0.5f, scaleY = (float)random.NextDouble() + 0.5f,
                    localRotation = ImageDecoreItemData.RotationFromDegrees(random.Next(360)), messageText = o % 7 == 0 ? "hello there" : "",
                });
            photos.listImageDatas.Add(photo);
        }
        store.SetString(DataKeyname.keyUserDecoreImageData, JsonCodec.shared.ToJson(photos));
        store.SetString(DataKeyname.keyUserItemData, JsonCodec.shared.ToJson(new UserItemManager()));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        store.Dispose();
        Directory.Delete(folder, true);
    }

    /// <summary>The doll maker's save of a list of 1,000 dolls (about 150 KB of text), synced to the disk.</summary>
    [Benchmark]
    public bool SaveData1000Dolls() => saver.SaveData();

    /// <summary>The start-up load of 100 photos of 50 objects each, the unlocked items and the backgrounds.</summary>
    [Benchmark]
    public int LoadImageDecoreData100Photos()
    {
        loader.LoadImageDecoreData();
        return records.userDecoreData.listImageDatas.Count;
    }
}
