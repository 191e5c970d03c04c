// The run's log file in the data folder: the engine's diagnostic lines and every error, each
// with its time. A log that has grown large is moved aside once at start, so it never fills the disk.
// Values from outside (remote values, names, file contents) end up in lines, so every line is
// written as one line: control characters are escaped (\n, \u001b), and an error's stack trace
// follows on lines marked as its continuation, so no value can forge a line of its own.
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
            if (Atelier.Platform.SmallFile.IsPipe(path)) throw new IOException("it is a named pipe, not a file");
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

    public void Info(string line) => Write("info", Escape(line));

    public void Error(string line) => Write("error", Escape(line));

    /// <summary>An error with its stack trace: its message escaped, each further line marked as a continuation.</summary>
    public void Error(Exception e)
    {
        var lines = e.ToString().Split('\n');
        var text = new System.Text.StringBuilder(Escape(lines[0].TrimEnd('\r')));
        for (int i = 1; i < lines.Length; i++) text.Append("\n    | ").Append(Escape(lines[i].TrimEnd('\r')));
        Write("error", text.ToString());
    }

    /// <summary>An engine line: one that starts "error: " is an error, any other is information.</summary>
    public void Line(string line)
    {
        const string ERROR = "error: ";
        if (line.StartsWith(ERROR, StringComparison.Ordinal)) Error(line[ERROR.Length..]);
        else Info(line);
    }

    /// <summary>The text with every control character written out, so it stays on one line.</summary>
    public static string Escape(string text)
    {
        int i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var sb = new System.Text.StringBuilder(text.Length + 16);
        sb.Append(text, 0, i);
        for (; i < text.Length; i++)
        {
            char c = text[i];
            if (!NeedsEscape(c)) { sb.Append(c); continue; }
            sb.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture),
            });
        }
        return sb.ToString();
    }

    // C0 and C1 controls, DEL, and the Unicode line and paragraph separators.
    static bool NeedsEscape(char c) => c < ' ' || (c >= '\u007f' && c <= '\u009f') || c == '\u2028' || c == '\u2029';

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
        lock (gate)
        {
            // A full disk must not stop the game as it closes either: what could not be written is lost.
            try { writer?.Dispose(); }
            catch (IOException) { }
        }
    }
}
