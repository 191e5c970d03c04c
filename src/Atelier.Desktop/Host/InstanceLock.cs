// One copy of the game per data folder: the first copy holds an exclusive lock on a small file
// in the folder for as long as it runs; a second copy finds it held and leaves the folder alone.
// A lock file that cannot be opened for another reason (a read-only folder, a full disk, a folder
// in its place) is not taken for "held": the real cause is told.
namespace Atelier.Desktop;

public sealed class InstanceLock : IDisposable
{
    public const string FILE_NAME = "doll-atelier.lock";

    readonly FileStream stream;

    InstanceLock(FileStream stream) => this.stream = stream;

    public string path => stream.Name;

    // What the system says when another process holds the file: a sharing or lock violation on
    // Windows; on Linux and macOS the lock's "would block" (EWOULDBLOCK, 11 and 35).
    const int SHARING_VIOLATION = unchecked((int)0x80070020), LOCK_VIOLATION = unchecked((int)0x80070021);
    const int WOULD_BLOCK_LINUX = 11, WOULD_BLOCK_MAC = 35;

    /// <summary>Takes the folder's lock, or returns null when another process holds it.</summary>
    /// <exception cref="LockFileException">the lock file cannot be opened for another reason</exception>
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
        catch (IOException e) when (e.HResult is SHARING_VIOLATION or LOCK_VIOLATION or WOULD_BLOCK_LINUX or WOULD_BLOCK_MAC)
        {
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LockFileException(file, e);
        }
        if (!stream.CanSeek)
        {
            // a named pipe takes no lock and keeps no note
            stream.Dispose();
            throw new LockFileException(file, new IOException("it is a named pipe, not a file"));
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

/// <summary>The folder's lock file cannot be opened, for a reason other than another copy holding it.</summary>
public sealed class LockFileException(string file, Exception inner)
    : IOException($"its lock file {file} cannot be opened ({inner.Message.TrimEnd('.')})", inner);
