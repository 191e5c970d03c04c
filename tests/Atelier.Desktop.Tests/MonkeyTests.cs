// The monkey: random journeys on the built game from a fresh and from a well-played data folder,
// checked after every run; the checks themselves catching a doctored folder; and a monkey's
// script with its seed playing the same run again, which is what makes a failure reproducible.
using Atelier.Monkey;
using Atelier.Platform;
using Microsoft.Data.Sqlite;
using Atelier.Game.Data;

namespace Atelier.Desktop.Tests;

/// <summary>
/// Plays the built game on throwaway data folders and judges it by what it leaves on disk: the save
/// database, the event file and the log. One test has MonkeyJourney play random actions and check
/// the results, another plants one fault at a time and expects SaveCheck to name it, and the last
/// replays a recorded script and compares the two saves through Rows. Each test works in its own
/// TempFolder, so the only thing the runs share is the art cache.
/// </summary>
public class MonkeyTests
{
    [Theory]
    [InlineData(1, false, false, 1500)]
    [InlineData(2, true, false, 1200)]
    // Every other start killed (SIGKILL) at a random moment of its play, whatever it was saving then:
    // the next start opens what it left, and every check holds.
    [InlineData(5, false, true, 1000)]
    public void Random_journeys_keep_the_save_sound_the_log_clean_and_the_game_running(int seed, bool played, bool kill, int actions)
    {
        using var tmp = new TempFolder();
        var result = MonkeyJourney.Run(new MonkeyOptions
        {
            seed = seed, played = played, kill = kill, actions = actions, runLength = kill ? 300 : 400,
            cacheDir = SharedArtCache.path, workDir = tmp.File("monkey"),
        });
        Assert.True(result.passed, result.ToString());
        // Asserted apart from the checks, so that a run which stopped short of the requested
        // actions fails even if nothing wrong was found in its folder.
        Assert.True(result.actionsPlayed >= actions, $"{result.actionsPlayed} actions played");
    }

    /// <summary>A folder the game made, then doctored the way each check is there to catch.</summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "negative coins", "the coins are negative: -5" },
        { "two dolls with one id", "2 dolls share the id 4" },
        { "two photos with one id", "2 photos share the id 3" },
        { "a colourway there is not", "doll 4 wears colourway 8 in category 11" },
        { "a record cut short", "keyUserData is not JSON that parses" },
        { "an event line cut short", "events.jsonl line 2 does not parse" },
        { "an error in the log", "the log has an error: " },
        { "a torn page", "save.db " },
        { "a day beside another date", "keyDateSignin is \"20261224\" beside the date 20261225" },
        { "a day later than the clock seen", "keyDateActive is 20261230, later than the latest clock reading seen" },
    };

    /// <summary>
    /// Each fault name must match a case in one of the two switches below. Neither has a default,
    /// so a misspelt name plants nothing and the last assertion fails on the still clean folder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void The_checks_find_each_kind_of_fault_in_a_doctored_folder(string fault, string expected)
    {
        using var tmp = new TempFolder();
        var data = tmp.File("data");
        var r = Executable.Run(JourneyTests.Args(data, tmp.Write("s.txt", "wait 1\nquit\n"), "--headless"));
        Assert.True(r.exitCode == 0, r.output);
        // The folder must start without problems, so that whatever is found later comes from the
        // planted fault.
        Assert.Empty(SaveCheck.Problems(data));

        const string twoDolls = """{"listCharacters":[{"characterId":4},{"characterId":4}]}""";
        const string twoPhotos = """{"listImageDatas":[{"imageId":3},{"imageId":1},{"imageId":3}]}""";
        using (var store = SqliteKeyValueStore.Open(data))
        {
            switch (fault)
            {
                case "negative coins": store.SetInt(DataKeyname.keyCoin, -5); break;
                case "two dolls with one id": store.SetString(DataKeyname.keyUserData, twoDolls); break;
                case "two photos with one id": store.SetString(DataKeyname.keyUserDecoreImageData, twoPhotos); break;
                case "a colourway there is not":
                    // The list has twelve entries and only the last, at index 11, is not zero:
                    // hence colourway 8 in category 11 in the expected message.
                    store.SetString(DataKeyname.keyUserData, """{"listCharacters":[{"characterId":4,"listColourwayIndex":[0,0,0,0,0,0,0,0,0,0,0,8]}]}""");
                    break;
                // The first 20 characters are {"listCharacters":[{ and so leave the array and both
                // objects open.
                case "a record cut short": store.SetString(DataKeyname.keyUserData, twoDolls[..20]); break;
                case "a day beside another date":
                    store.SetString(DataKeyname.keyDateSignin, "20261224");
                    store.SetInt("keyDateSigninYmd", 20261225);
                    break;
                case "a day later than the clock seen":
                    // 10:00 on 24 December 2026, in minutes since 1 January 2000.
                    store.SetInt("keyLatestClock", 14_190_360);
                    // The text and the number name the same day, so the pair agrees and only the
                    // comparison with the clock, six days earlier, can object.
                    store.SetString(DataKeyname.keyDateActive, "20261230");
                    store.SetInt("keyDateActiveYmd", 20261230);
                    break;
            }
        }
        // A pooled SQLite connection can keep save.db open after it is disposed, so the pools are
        // emptied before the file's bytes are rewritten.
        SqliteConnection.ClearAllPools();
        switch (fault)
        {
            case "an event line cut short":
                File.WriteAllText(Path.Combine(data, "events.jsonl"), "{\"t\":1}\n{\"t\":\n");
                break;
            case "an error in the log":
                File.AppendAllText(Path.Combine(data, HostLog.FILE_NAME), "2026-12-24 10:00:00.000 error: something broke\n");
                break;
            case "a torn page":
                var db = Path.Combine(data, "save.db");
                var bytes = File.ReadAllBytes(db);
                // The loop below writes bytes 4104 to 8191, so the file needs two whole pages of
                // 4096. The first page, with the database header, stays intact.
                Assert.True(bytes.Length >= 8192, $"the save is only {bytes.Length} bytes");
                // Scribble over the second page, where the table's rows are.
                for (int i = 4096 + 8; i < 8192; i++) bytes[i] = 0x5A;
                File.WriteAllBytes(db, bytes);
                break;
        }

        var problems = SaveCheck.Problems(data);
        Assert.True(problems.Any(p => p.Contains(expected, StringComparison.Ordinal)), $"{fault}: found only [{string.Join(" | ", problems)}]");
    }

    [Fact]
    public void A_monkeys_script_played_again_with_its_seed_leaves_the_same_save()
    {
        using var tmp = new TempFolder();
        var script = tmp.File("monkey.txt");
        // Both runs get the same seed and clock but separate data folders, so the second starts
        // fresh and draws the same chances on the same date.
        string[] Common(string data) => new[] { "--headless", "--seed", "43", "--clock", "2026-12-23T10:00", "--data-dir", data, "--cache-dir", SharedArtCache.path };
        var first = Executable.Run(Common(tmp.File("a")).Concat(new[] { "--monkey", script, "--actions", "250" }).ToArray(), timeoutSeconds: 180);
        Assert.True(first.exitCode == 0, first.output);
        // The floor is far below the 250 actions asked for, since the monkey may press quit early.
        Assert.True(MonkeyJourney.CountActions(script) > 20, File.ReadAllText(script));

        var again = Executable.Run(Common(tmp.File("b")).Concat(new[] { "--script", script }).ToArray(), timeoutSeconds: 180);
        // A run the player ended with the quit button ends the same way again.
        bool quit = File.ReadAllText(Path.Combine(tmp.File("a"), HostLog.FILE_NAME)).Contains("then the player quit");
        Assert.True(again.exitCode == 0 || (quit && again.stderr.Contains("the app quit before the script ended")), again.output);

        Assert.Equal(Rows(tmp.File("a")), Rows(tmp.File("b")));
    }

    /// <summary>
    /// Reads the table directly, sorted by key so that the order of writing does not matter. A null
    /// column becomes empty text: keyCoin with 5 and no text gives "keyCoin = 5 ".
    /// </summary>
    static List<string> Rows(string data)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(data, "save.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var c = db.CreateCommand();
        c.CommandText = "SELECT key, int_value, text_value FROM kv ORDER BY key";
        using var r = c.ExecuteReader();
        var rows = new List<string>();
        while (r.Read()) rows.Add($"{r.GetString(0)} = {(r.IsDBNull(1) ? "" : r.GetInt64(1))} {(r.IsDBNull(2) ? "" : r.GetString(2))}");
        // Two empty saves would compare as equal and prove nothing.
        Assert.NotEmpty(rows);
        return rows;
    }
}
