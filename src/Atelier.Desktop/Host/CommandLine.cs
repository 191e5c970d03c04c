// The executable's options, parsed with System.CommandLine; the values are checked here so a
// bad option is reported before anything touches the data folder.
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using Atelier.Game.Content;

namespace Atelier.Desktop;

/// <summary>
/// Turns the program's arguments into a LaunchOptions, or into error messages. Each option is a
/// shared static object that serves both to register it in Build and as the key by which its value
/// is read back, so a new option has to be added to Build's list as well as to Read. Values pass
/// two checks: the custom parsers judge the clock, window and language on their own, then Build's
/// validator judges combinations. Only a parse without errors reaches the action, which tries the
/// art commands first and otherwise hands Read's result to the caller's run.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// K accepts an offset, a Z or nothing, so only the forms with a T can carry a time zone. The
    /// date alone means midnight.
    /// </summary>
    static readonly string[] ClockFormats =
    {
        "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mmK",
        "yyyy-MM-dd HH:mm:ss", "yyyy-MM-dd HH:mm", "yyyy-MM-dd",
    };

    public static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for the save, the log and settings.json", HelpName = "DIR" };
    public static readonly Option<string?> CacheDir = new("--cache-dir") { Description = "Folder for the art cache", HelpName = "DIR" };
    public static readonly Option<bool> Headless = new("--headless") { Description = "No window and no sound; time moves only as the script says (needs --script)" };
    public static readonly Option<string?> Script = new("--script") { Description = "Run an automation script, then exit: 0 when every step held, else 1", HelpName = "FILE" };
    /// <summary>
    /// Nullable, so that leaving the seed out stays distinct from --seed 0.
    /// </summary>
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed every random draw, so the same script and seed give the same run", HelpName = "N" };
    public static readonly Option<DateTime?> Clock = new("--clock")
    {
        Description = "Start the device clock at this local time (e.g. 2025-03-01T09:30)",
        HelpName = "ISO-TIME",
        CustomParser = ParseClock,
    };
    public static readonly Option<(int w, int h)?> Window = new("--window")
    {
        Description = $"Window size in pixels (default {LaunchOptions.DEFAULT_WIDTH}x{LaunchOptions.DEFAULT_HEIGHT})",
        HelpName = "WxH",
        CustomParser = ParseWindow,
    };
    public static readonly Option<string?> Monkey = new("--monkey")
    {
        Description = "Headless: play random actions on whatever is on screen, writing them to FILE as the script that plays them again",
        HelpName = "FILE",
    };
    public static readonly Option<int?> Actions = new("--actions") { Description = $"How many actions --monkey plays (default {LaunchOptions.DEFAULT_MONKEY_ACTIONS})", HelpName = "N" };
    /// <summary>
    /// The codes in this help text are written by hand, while ParseLanguage accepts whatever
    /// GameStrings knows; a change of languages has to be made in both places.
    /// </summary>
    public static readonly Option<string?> Language = new("--language")
    {
        Description = "Show the game in this language (en, es, fr, de, it, pt, nl, sv) until the player picks one",
        HelpName = "CODE",
        CustomParser = ParseLanguage,
    };
    public static readonly Option<bool> Verbose = new("--verbose") { Description = "Also print the log's lines on standard error" };
    public static readonly Option<string?> ContactSheetFile = new("--contact-sheet") { Description = "Write every picture, labelled, to this PNG (and 12 random dolls beside it), then exit", HelpName = "FILE" };
    public static readonly Option<string?> IconsFolder = new("--write-icons") { Description = "Write the logo as icon files (hicolor PNGs, .ico, .icns) into this folder, then exit", HelpName = "DIR" };
    public static readonly Option<string?> ListContentFile = new("--list-content") { Description = "Write every picture name, per catalogue and per doll category, to this JSON file, then exit", HelpName = "FILE" };

    /// <summary>The command with every option; <paramref name="run"/> gets the checked options and returns the exit code.</summary>
    public static RootCommand Build(Func<LaunchOptions, int> run)
    {
        var root = new RootCommand("Doll Atelier: a portrait dress-up game");
        foreach (var o in new Option[] { DataDir, CacheDir, Headless, Script, Monkey, Actions, Seed, Clock, Window, Language, Verbose, ContactSheetFile, ListContentFile, IconsFolder }) root.Options.Add(o);
        // These rules span several options, so no single parser can check them. The tests don't
        // stop at the first failure: --monkey with --script but without --headless reports two
        // errors.
        root.Validators.Add(r =>
        {
            bool monkey = r.GetValue(Monkey) != null;
            if (r.GetValue(Headless) && r.GetValue(Script) == null && !monkey) r.AddError("--headless needs --script FILE: without a window, only a script moves time");
            if (monkey && !r.GetValue(Headless)) r.AddError("--monkey plays headless: add --headless");
            if (monkey && r.GetValue(Script) != null) r.AddError("--monkey writes its own script: leave out --script");
            // An absent --actions is null and skips this test. With --monkey, 0 gets the first
            // message; without it, even 50 gets the second.
            if (r.GetValue(Actions) is int n && (n < 1 || !monkey)) r.AddError(monkey ? "--actions needs a number of actions of at least 1" : "--actions goes with --monkey");
        });
        // A non-null result from the art commands is the exit code and ends the run there; on
        // null, the options are read and the game's run supplies the code.
        root.SetAction(r => ArtCommands.Run(r.GetValue(ContactSheetFile), r.GetValue(ListContentFile), r.GetValue(Seed), r.GetValue(IconsFolder)) ?? run(Read(r)));
        return root;
    }

    public static LaunchOptions Read(ParseResult r)
    {
        // The default size is filled in here, so windowSizeGiven below looks at the option again:
        // it tells a requested size from the default even when the two are equal.
        var (w, h) = r.GetValue(Window) ?? (LaunchOptions.DEFAULT_WIDTH, LaunchOptions.DEFAULT_HEIGHT);
        return new LaunchOptions
        {
            dataDir = r.GetValue(DataDir),
            cacheDir = r.GetValue(CacheDir),
            headless = r.GetValue(Headless),
            script = r.GetValue(Script),
            monkey = r.GetValue(Monkey),
            monkeyActions = r.GetValue(Actions) ?? LaunchOptions.DEFAULT_MONKEY_ACTIONS,
            seed = r.GetValue(Seed),
            clock = r.GetValue(Clock),
            windowWidth = w,
            windowHeight = h,
            windowSizeGiven = r.GetValue(Window) != null,
            verbose = r.GetValue(Verbose),
            language = r.GetValue(Language),
        };
    }

    /// <summary>Parses an ISO local time; one with an offset is turned into this machine's local time.</summary>
    public static bool TryParseClock(string text, out DateTime local)
    {
        // AssumeLocal leaves a time without an offset as typed, while one with an offset is
        // converted: on a machine at UTC+1, 2025-03-01T09:30Z becomes 10:30.
        if (DateTime.TryParseExact(text.Trim(), ClockFormats, CultureInfo.InvariantCulture,
                DateTimeStyles.AssumeLocal | DateTimeStyles.AllowWhiteSpaces, out var parsed))
        {
            // Drops the Local mark without shifting the hours, so the result is a plain wall-clock
            // time whichever form was typed.
            local = DateTime.SpecifyKind(parsed, DateTimeKind.Unspecified);
            return true;
        }
        local = default;
        return false;
    }

    static DateTime? ParseClock(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        if (TryParseClock(text, out var local)) return local;
        // The null returned next would read as "not given"; the error added here is what keeps the
        // run from starting.
        r.AddError($"--clock: \"{text}\" is not an ISO local time such as 2025-03-01T09:30");
        return null;
    }

    static string? ParseLanguage(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // The normalised code is what gets returned, so " DE" yields "de"; the error message
        // quotes the text as typed.
        var code = text.Trim().ToLowerInvariant();
        if (GameStrings.Knows(code)) return code;
        r.AddError($"--language: \"{text}\" is not one of the game's languages ({string.Join(", ", GameStrings.CODES)})");
        return null;
    }

    static (int, int)? ParseWindow(ArgumentResult r)
    {
        var text = r.Tokens.Count > 0 ? r.Tokens[0].Value : "";
        // Lower-casing lets 540X960 through, and the multiplication sign works as well as the
        // letter.
        var parts = text.ToLowerInvariant().Split('x', '×');
        // NumberStyles.None takes digits only, so a sign or a space, as in "540 x 960", is
        // refused. Both limits are inclusive: 120x8192 passes, 119x960 does not.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w is >= 120 and <= 8192 && h is >= 120 and <= 8192)
            return (w, h);
        r.AddError($"--window: \"{text}\" is not a size such as 540x960 (each side 120 to 8192 pixels)");
        return null;
    }
}
