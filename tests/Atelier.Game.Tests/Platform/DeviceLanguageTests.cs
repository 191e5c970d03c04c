// The device's language as the locale variables and the interface language give it.
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Platform;

public class DeviceLanguageTests
{
    static readonly string[] Known = { "en", "es", "fr", "de", "it", "pt", "nl", "sv" };

    /// <summary>
    /// Read with Known: "ja:pt_BR:es" skips ja, which the game lacks, and takes pt before es and
    /// before LANG. LC_ALL beats LC_MESSAGES, which beats LANG. C and POSIX name no language, so
    /// the interface language is asked next, and English is left when nothing matches.
    /// </summary>
    public static TheoryData<string, string?, string> Cases => new()
    {
        // variables (NAME=value;...), interface language, the game's language
        { "LANG=fr_FR.UTF-8", null, "fr" },
        { "LANG=de_DE.UTF-8;LC_MESSAGES=sv_SE.UTF-8", null, "sv" },
        { "LC_ALL=nl_NL@euro;LC_MESSAGES=it_IT", null, "nl" },
        { "LANGUAGE=ja:pt_BR:es;LANG=de_DE.UTF-8", null, "pt" },
        { "LANG=C.UTF-8", null, "en" },
        { "LANG=POSIX", "de-DE", "de" },
        { "LANG=ja_JP.UTF-8", null, "en" },
        { "", "it-IT", "it" },
        { "", "zh-Hans-CN", "en" },
        { "", null, "en" },
        { "LANG=../../etc", null, "en" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_first_wanted_language_the_game_has_is_taken_else_English(string variables, string? ui, string expected)
    {
        // Splits at the first equals sign only, so a value may hold more of them. An empty string
        // gives an empty table, as if no variable were set.
        var env = variables.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var wanted = DeviceLanguage.Wanted(n => env.GetValueOrDefault(n), ui);
        Assert.Equal(expected, DeviceLanguage.Pick(wanted, Known, "en"));
    }
}
