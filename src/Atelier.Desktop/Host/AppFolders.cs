// Where the game keeps its data (save, logs, settings) and its art cache: the places the
// platform's conventions name, or folders given on the command line. This is the one rule for
// both folders on every system; the art baker is always handed the cache folder it finds.
namespace Atelier.Desktop;

public enum HostSystem { Linux, Windows, MacOS }

/// <summary>What the usual places are made from: the system, the home folder, the local application
/// data folder (Windows) and the environment.</summary>
public sealed record UserPlaces(HostSystem system, string home, string localAppData, Func<string, string?> env)
{
    public static UserPlaces OfThisMachine() => new(
        OperatingSystem.IsWindows() ? HostSystem.Windows : OperatingSystem.IsMacOS() ? HostSystem.MacOS : HostSystem.Linux,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
        Environment.GetEnvironmentVariable);
}

public sealed record AppFolders(string data, string cache)
{
    public const string APP_FOLDER = "doll-atelier";
    /// <summary>The folder name where the system's convention is a display name.</summary>
    public const string APP_DISPLAY_FOLDER = "Doll Atelier";

    /// <summary>The folders for this run: the given ones, else this machine's usual places.</summary>
    public static AppFolders Resolve(string? dataDir, string? cacheDir) => Resolve(dataDir, cacheDir, UserPlaces.OfThisMachine());

    public static AppFolders Resolve(string? dataDir, string? cacheDir, UserPlaces places)
    {
        string data = !string.IsNullOrWhiteSpace(dataDir) ? Path.GetFullPath(dataDir) : UsualPlace(places, cache: false);
        string cache = !string.IsNullOrWhiteSpace(cacheDir) ? Path.GetFullPath(cacheDir) : UsualPlace(places, cache: true);
        return new AppFolders(data, cache);
    }

    /// <summary>The usual data or cache folder on the given system.</summary>
    public static string UsualPlace(UserPlaces places, bool cache) => places.system switch
    {
        HostSystem.Windows => cache ? Path.Combine(places.localAppData, APP_DISPLAY_FOLDER, "Cache") : Path.Combine(places.localAppData, APP_DISPLAY_FOLDER),
        HostSystem.MacOS => cache ? Path.Combine(places.home, "Library", "Caches", APP_DISPLAY_FOLDER) : Path.Combine(places.home, "Library", "Application Support", APP_DISPLAY_FOLDER),
        _ => cache
            ? Path.Combine(XdgBase(places.env("XDG_CACHE_HOME"), Path.Combine(places.home, ".cache")), APP_FOLDER)
            : Path.Combine(XdgBase(places.env("XDG_DATA_HOME"), Path.Combine(places.home, ".local", "share")), APP_FOLDER),
    };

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
