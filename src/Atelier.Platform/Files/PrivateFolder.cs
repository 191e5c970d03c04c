// A folder of the player's own for files the game makes only to hand on (the shared picture): it
// is made readable and writable by this user alone, and a file in it is always written new under
// a name of its own and then renamed into place. A link planted under the file's name is replaced
// by the rename, never followed, so nothing the link points at is written to.
namespace Atelier.Platform;

public static class PrivateFolder
{
    const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    const UnixFileMode OWNER_FILE = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>Where the shared files go: the user's runtime folder (which the system keeps for this
    /// user alone) when there is one, else a folder in the game's cache folder.</summary>
    public static string For(string cacheFolder, Func<string, string?> env)
    {
        var runtime = env("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtime) && Path.IsPathFullyQualified(runtime) && Directory.Exists(runtime))
            return Path.Combine(runtime, "doll-atelier");
        return Path.Combine(cacheFolder, "shared");
    }

    /// <summary>Makes the folder when it is missing (owner only), and makes an existing one owner-only too.</summary>
    /// <exception cref="IOException">the name is taken by a link or a file, or the folder cannot be made</exception>
    public static void Prepare(string folder)
    {
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null) throw new IOException($"{folder} is a link, not a folder of the game's own");
        if (File.Exists(folder)) throw new IOException($"{folder} is a file, not a folder");
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder); // under the user's own profile: only the user reaches it
            return;
        }
        if (!info.Exists) Directory.CreateDirectory(folder, OWNER_ONLY);
        if (File.GetUnixFileMode(folder) != OWNER_ONLY) File.SetUnixFileMode(folder, OWNER_ONLY);
    }

    /// <summary>Writes the bytes as <paramref name="name"/> in the folder, in place of whatever stood
    /// under that name; the file's full path.</summary>
    /// <exception cref="IOException">the folder or the file cannot be written</exception>
    public static string Write(string folder, string name, ReadOnlySpan<byte> bytes)
    {
        if (name.Length == 0 || name != Path.GetFileName(name) || name is "." or "..") throw new ArgumentException($"\"{name}\" is not a file name", nameof(name));
        Prepare(folder);
        var path = Path.Combine(folder, name);
        var temp = Path.Combine(folder, $".{name}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_FILE;
        try
        {
            // CreateNew refuses any name that is already there, a link included: the bytes only ever go into this new file.
            using (var file = new FileStream(temp, options))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }
}
