// What the command line asked for, after parsing and checking.
namespace Atelier.Desktop;

public sealed record LaunchOptions
{
    public const int DEFAULT_WIDTH = 540;
    public const int DEFAULT_HEIGHT = 960;
    public const int DEFAULT_MONKEY_ACTIONS = 1000;

    public string? dataDir { get; init; }
    public string? cacheDir { get; init; }
    public bool headless { get; init; }
    public string? script { get; init; }
    /// <summary>Where a monkey run writes the script it plays (headless only); null is no monkey.</summary>
    public string? monkey { get; init; }
    /// <summary>How many actions the monkey plays.</summary>
    public int monkeyActions { get; init; } = DEFAULT_MONKEY_ACTIONS;
    /// <summary>Seed of the shared random generator; null seeds it from the clock.</summary>
    public int? seed { get; init; }
    /// <summary>The device clock's local time at start; null is the system's time.</summary>
    public DateTime? clock { get; init; }
    public int windowWidth { get; init; } = DEFAULT_WIDTH;
    public int windowHeight { get; init; } = DEFAULT_HEIGHT;
    /// <summary>The command line gave the window's size (else the screen may ask for a smaller default).</summary>
    public bool windowSizeGiven { get; init; }
    /// <summary>Also write the log's lines to standard error.</summary>
    public bool verbose { get; init; }
    /// <summary>A language code the game shows its texts in until the player picks one; null follows the save.</summary>
    public string? language { get; init; }

    /// <summary>A player started this run (a window, no script, no monkey): what stops it is shown in a
    /// window too, not only on standard error, which a game started from an icon has nobody reading.</summary>
    public bool playerStarted => !headless && script == null && monkey == null;
}
