// How the game reads a small file it did not write itself this run (settings.json, the remote
// configuration, the photo permission, a font): only a regular file is read (a link is followed to
// what it names), and never more than the file's own size or the limit given. A device
// (/dev/zero never ends), a named pipe (opening one waits for a writer for ever), a folder, a link
// to nothing or a file larger than the limit is not opened at all, and the caller is told why in
// words it can put in the log. Files the game writes are checked for the one kind that would hold
// it up for ever: a named pipe.
using System.Text;

namespace Atelier.Platform;

public static class SmallFile
{
    /// <summary>The file's bytes. Null either when there is no file (<paramref name="problem"/> null:
    /// the usual case for an optional file) or when it is not read (<paramref name="problem"/> says why:
    /// "it is a folder, not a file").</summary>
    public static byte[]? Read(string path, long maxBytes, out string? problem)
    {
        problem = null;
        try
        {
            var found = new FileInfo(path);
            FileSystemInfo target = found;
            if (found.LinkTarget != null || Directory.Exists(path))
            {
                // What a link finally names is what counts: the link's own size is that of its text.
                target = File.ResolveLinkTarget(path, returnFinalTarget: true) ?? (FileSystemInfo)found;
                if (!target.Exists && !Directory.Exists(target.FullName))
                {
                    problem = "it is a link to nothing";
                    return null;
                }
            }
            if (Directory.Exists(target.FullName))
            {
                problem = "it is a folder, not a file";
                return null;
            }
            if (!target.Exists) return null;
            long length = ((FileInfo)target).Length;
            // A device or a named pipe has no size of its own, and neither has an empty file: none holds anything to read.
            if (length == 0)
            {
                problem = "it is empty or not a regular file: a device or a pipe";
                return null;
            }
            if (length > maxBytes)
            {
                problem = $"it is {Size(length)}, more than the {Size(maxBytes)} it may be";
                return null;
            }
            using var stream = new FileStream(target.FullName, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // One byte more than the size, so a file that grows while it is read is seen to.
            var buffer = new byte[length + 1];
            int read = 0;
            while (read < buffer.Length)
            {
                int n = stream.Read(buffer, read, buffer.Length - read);
                if (n == 0) break;
                read += n;
            }
            if (read != length)
            {
                problem = "it changed while it was read";
                return null;
            }
            return buffer[..read];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException
                                  or System.Security.SecurityException)
        {
            problem = e is FileNotFoundException or DirectoryNotFoundException ? null : e.Message;
            return null;
        }
    }

    /// <summary>The file's text (UTF-8, or what its byte-order mark says), with the same rules as <see cref="Read"/>.</summary>
    public static string? ReadText(string path, long maxBytes, out string? problem)
    {
        var bytes = Read(path, maxBytes, out problem);
        if (bytes == null) return null;
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>True when the path names a named pipe: opening one to write to waits for a reader for
    /// ever, and it cannot be read back. Files the game only appends to are checked with this first.</summary>
    public static bool IsPipe(string path)
    {
        try
        {
            if (!File.Exists(path)) return false;
            // Opened for reading and writing, a pipe does not wait; it is the one kind that cannot seek.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite, bufferSize: 1);
            return !probe.CanSeek;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return false; // what cannot even be opened is refused by the opening that follows
        }
    }

    static string Size(long bytes) =>
        bytes >= 1024 * 1024 ? FormattableString.Invariant($"{bytes / (1024.0 * 1024):0.#} MB")
        : bytes >= 1024 ? FormattableString.Invariant($"{bytes / 1024.0:0.#} KB")
        : $"{bytes} bytes";
}
