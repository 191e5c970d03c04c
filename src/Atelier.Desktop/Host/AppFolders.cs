// Where the game keeps its data (save, logs, settings) and its art cache: the places the
// platform's conventions name, or folders given on the command line.
namespace Atelier.Desktop;

public sealed record AppFolders(string data, string cache)
{
    public const string APP_FOLDER = "doll-atelier";

    /// <summary>The folders for this run: the given ones, else the platform's usual places.</summary>
    public static AppFolders Resolve(string? dataDir, string? cacheDir) =>
        Resolve(dataDir, cacheDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static AppFolders Resolve(string? dataDir, string? cacheDir, Func<string, string?> env, string home)
    {
        string data = !string.IsNullOrWhiteSpace(dataDir) ? Path.GetFullPath(dataDir) : DefaultData(env, home);
        string cache = !string.IsNullOrWhiteSpace(cacheDir) ? Path.GetFullPath(cacheDir) : DefaultCache(env, home);
        return new AppFolders(data, cache);
    }

    static string DefaultData(Func<string, string?> env, string home)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Doll Atelier");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Doll Atelier");
        return Path.Combine(XdgBase(env("XDG_DATA_HOME"), Path.Combine(home, ".local", "share")), APP_FOLDER);
    }

    static string DefaultCache(Func<string, string?> env, string home)
    {
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Doll Atelier", "Cache");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Caches", "Doll Atelier");
        return Path.Combine(XdgBase(env("XDG_CACHE_HOME"), Path.Combine(home, ".cache")), APP_FOLDER);
    }

    /// <summary>An XDG base folder counts only when it is an absolute path; otherwise the usual one is used.</summary>
    static string XdgBase(string? value, string fallback) =>
        !string.IsNullOrEmpty(value) && Path.IsPathRooted(value) ? value : fallback;

    /// <summary>Makes both folders when they are missing.</summary>
    public void Create()
    {
        Directory.CreateDirectory(data);
        Directory.CreateDirectory(cache);
    }
}
