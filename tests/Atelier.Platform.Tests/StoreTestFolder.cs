// A fresh data folder for one test, removed afterwards.
namespace Atelier.Platform.Tests;

sealed class StoreTestFolder : IDisposable
{
    /// <summary>
    /// The GUID keeps tests that run in parallel out of each other's save file.
    /// </summary>
    public string path { get; } = Path.Combine(Path.GetTempPath(), "atelier-store-" + Guid.NewGuid().ToString("N"));
    public List<string> log { get; } = new();

    public StoreTestFolder() => Directory.CreateDirectory(path);

    public string file => Path.Combine(path, SqliteKeyValueStore.FILE_NAME);

    /// <summary>
    /// Repeated calls open the same folder and add to the same log, so a test can reopen a save.
    /// </summary>
    public SqliteKeyValueStore Open(Func<DateTime>? now = null) => SqliteKeyValueStore.Open(path, log.Add, now);

    public void Dispose()
    {
        // A file still held open can make this fail with an IOException; the folder then stays
        // behind and the test's result stands.
        try { Directory.Delete(path, true); } catch (IOException) { }
    }
}
