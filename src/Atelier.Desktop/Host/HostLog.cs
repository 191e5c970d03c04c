// The run's log file in the data folder: the engine's diagnostic lines and every error, each
// with its time. A log that has grown large is moved aside once at start, so it never fills the disk.
using System.Globalization;

namespace Atelier.Desktop;

public sealed class HostLog : IDisposable
{
    public const string FILE_NAME = "doll-atelier.log";
    const long MAX_BYTES = 4 * 1024 * 1024;

    readonly object gate = new();
    readonly StreamWriter? writer;

    /// <summary>Where the lines also go (standard error when asked); for tests and a console run.</summary>
    public Action<string>? echo;

    public HostLog(string dataFolder)
    {
        path = Path.Combine(dataFolder, FILE_NAME);
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length > MAX_BYTES) File.Move(path, path + ".1", overwrite: true);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game still runs without a log file; say so where a person can see it.
            Console.Error.WriteLine($"Doll Atelier: the log file {path} cannot be written ({e.Message})");
        }
    }

    public string path { get; }

    public void Info(string line) => Write("info", line);

    public void Error(string line) => Write("error", line);

    public void Error(Exception e) => Write("error", e.ToString());

    void Write(string level, string line)
    {
        var stamp = DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
        lock (gate)
        {
            try { writer?.WriteLine($"{stamp} {level}: {line}"); }
            catch (IOException) { /* a full disk must not stop the game */ }
            echo?.Invoke($"{level}: {line}");
        }
    }

    public void Dispose()
    {
        lock (gate) writer?.Dispose();
    }
}
