// One copy of the game per data folder: the first copy holds an exclusive lock on a small file
// in the folder for as long as it runs; a second copy finds it held and leaves the folder alone.
namespace Atelier.Desktop;

public sealed class InstanceLock : IDisposable
{
    public const string FILE_NAME = "doll-atelier.lock";

    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    public string path => stream.Name;

    /// <summary>Takes the folder's lock, or returns null when another process holds it.</summary>
    public static InstanceLock? TryTake(string dataFolder)
    {
        var file = Path.Combine(dataFolder, FILE_NAME);
        FileStream stream;
        try
        {
            // FileShare.None is an exclusive lock on the open file (flock on Linux and macOS), which
            // the system lets go of when the process ends, even when it is killed.
            stream = new FileStream(file, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        try
        {
            // Who holds it, for whoever looks at the folder.
            var text = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId + "\n");
            stream.SetLength(0);
            stream.Write(text);
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock is what matters; the note inside it is a courtesy.
        }
        return new InstanceLock(stream);
    }

    public void Dispose() => stream.Dispose();
}
