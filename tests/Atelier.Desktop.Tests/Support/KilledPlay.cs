// The built game killed (SIGKILL) while it saves, and what it leaves compared with what it should.
//
// A kind of save is played as a script: a prelude, then the same few steps (a cycle: one save a
// player makes, say a quest claimed) again and again; a line "---" parts a cycle into saves of their
// own. The game is played by the store probe, which is the game itself with its store counted commit
// by commit (tests/Atelier.StoreProbe, ProbeGame). Between two commits nothing reaches the save file,
// so the file after each commit is every state a kill can leave. One recorded run gives them all, in
// turn, with the script line that made each; each save of the script must move the file from the
// state before it to the state after it in one commit, never through a state of its own (coins
// without their item). Then the script is played again and again, stopped after a random commit and
// killed there: the file holds exactly what that commit made, passes every check, and the game
// starts on it.
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Atelier.Monkey;
using Atelier.StoreProbe;

namespace Atelier.Desktop.Tests;

/// <summary>One kind of save, as a player makes it again and again.</summary>
public sealed record SaveKind
{
    public required string name { get; init; }
    /// <summary>Steps that bring the game to where the cycle starts (the splash, the main menu, a screen).</summary>
    public required string prelude { get; init; }
    /// <summary>The steps of one cycle; <c>{n}</c> stands for the cycle's number (from 1).</summary>
    public string cycle { get; init; } = "";
    /// <summary>The steps of cycle n, where the cycles differ (else <see cref="cycle"/> for every one).</summary>
    public Func<int, string>? cycleOf { get; init; }
    public int cycles { get; init; } = 5;
    public string clock { get; init; } = "2026-12-23T10:00";
    /// <summary>The remote configuration the folder starts with, if any.</summary>
    public string? remoteConfig { get; init; }
    /// <summary>Values written into the save before the first start (coins to spend, say).</summary>
    public IReadOnlyDictionary<string, int> startValues { get; init; } = new Dictionary<string, int>();
    /// <summary>Texts written into the save before the first start.</summary>
    public IReadOnlyDictionary<string, string> startTexts { get; init; } = new Dictionary<string, string>();
    /// <summary>Keys the comparison leaves out, beside the ones every run moves (<see cref="KilledPlay.Moving"/>).</summary>
    public Func<string, bool> ignored { get; init; } = _ => false;
    /// <summary>Keys every run moves that this kind's saves are about, so the comparison keeps them.</summary>
    public Func<string, bool> kept { get; init; } = _ => false;
    /// <summary>Checks, in the game's own numbers, that the file after each save (1, 2, …) is what the
    /// kind's saves make, so the kills are compared against the right thing.</summary>
    public Action<IReadOnlyList<SaveRows>>? afterEach { get; init; }

    public override string ToString() => name;
}

/// <summary>The save file's rows: key → its number or its text.</summary>
public sealed class SaveRows
{
    public readonly SortedDictionary<string, string> rows = new(StringComparer.Ordinal);

    public static SaveRows Of(IReadOnlyDictionary<string, string> all, Func<string, bool> ignored)
    {
        var save = new SaveRows();
        foreach (var (key, value) in all)
            if (!ignored(key)) save.rows[key] = value;
        return save;
    }

    /// <summary>The rows of a data folder's save file as the game's next start reads them.</summary>
    public static SaveRows Read(string dataFolder, Func<string, bool> ignored)
    {
        using var db = new Microsoft.Data.Sqlite.SqliteConnection(new Microsoft.Data.Sqlite.SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(dataFolder, "save.db"), Mode = Microsoft.Data.Sqlite.SqliteOpenMode.ReadOnly, Pooling = false,
        }.ToString());
        db.Open();
        return Of(ProbeGame.Rows(db), ignored);
    }

    public int Int(string key) => rows.TryGetValue(key, out var v) && int.TryParse(v, CultureInfo.InvariantCulture, out var n) ? n : 0;

    public string Text(string key) => rows.TryGetValue(key, out var v) && v.StartsWith('"') ? v[1..^1] : "";

    public bool SameAs(SaveRows other) => rows.Count == other.rows.Count && rows.All(kv => other.rows.TryGetValue(kv.Key, out var v) && v == kv.Value);

    /// <summary>The keys where the two differ, for a failure's message.</summary>
    public string Difference(SaveRows other)
    {
        var keys = rows.Keys.Union(other.rows.Keys).Where(k => !rows.TryGetValue(k, out var a) | !other.rows.TryGetValue(k, out var b) || a != b);
        return string.Join("; ", keys.Take(6).Select(k => $"{k}: {Short(rows.GetValueOrDefault(k))} / {Short(other.rows.GetValueOrDefault(k))}"));
    }

    static string Short(string? v) => v == null ? "(none)" : v.Length > 60 ? v[..60] + "…" : v;
}

public sealed class KilledPlay
{
    /// <summary>Keys that count what happened rather than hold what the player has: the starts, the
    /// time played, the latest clock reading seen, and the videos the ad service has shown (it counts a
    /// video as it ends, whatever the video pays for).</summary>
    public static bool Moving(string key) => key is "keyUserSession" or "playtimeSecond" or "keyLatestClock" or "keyVideoCount" or "keyname_rewarded_shown_count" or "keyInterCount";

    /// <summary>How long a run may take to reach its stop before it counts as hung.</summary>
    static readonly TimeSpan Stall = TimeSpan.FromSeconds(90);

    readonly SaveKind kind;
    readonly string work;
    readonly string template;
    readonly string script;
    readonly List<string> lines = new();
    /// <summary>The saves of the whole script in turn: the script lines of each that are steps (not blank, not comments).</summary>
    readonly List<List<int>> units = new();
    /// <summary>The script line each save's first step stands on; the last entry is the wait after the last save.</summary>
    readonly List<int> unitStart = new();

    public KilledPlay(SaveKind kind, string workFolder)
    {
        this.kind = kind;
        work = workFolder;
        template = Path.Combine(work, "start");
        lines.AddRange(kind.prelude.Split('\n').Select(l => l.TrimEnd('\r')));
        for (int n = 1; n <= kind.cycles; n++)
        {
            var steps = new List<int>();
            foreach (var raw in (kind.cycleOf?.Invoke(n) ?? kind.cycle).Split('\n'))
            {
                var line = raw.TrimEnd('\r');
                if (line.Trim() == "---")
                {
                    if (steps.Count > 0) { units.Add(steps); steps = new List<int>(); }
                    continue;
                }
                lines.Add(line.Replace("{n}", n.ToString(CultureInfo.InvariantCulture)));
                var t = line.Trim();
                if (t.Length > 0 && !t.StartsWith('#'))
                {
                    if (steps.Count == 0) unitStart.Add(lines.Count);
                    steps.Add(lines.Count);
                }
            }
            if (steps.Count > 0) units.Add(steps);
        }
        // A last wait: what the game writes from here on (its quit) belongs to no save.
        lines.Add("wait 1");
        unitStart.Add(lines.Count);
        script = Path.Combine(work, "script.txt");
    }

    bool Ignored(string key) => (Moving(key) && !kind.kept(key)) || kind.ignored(key);

    /// <summary>How many saves the script makes.</summary>
    public int saves => units.Count;

    /// <summary>The folder every run starts from (its remote configuration and starting values), and the script.</summary>
    public void Prepare()
    {
        Directory.CreateDirectory(template);
        File.WriteAllText(script, string.Join('\n', lines) + "\n");
        if (kind.remoteConfig != null) File.WriteAllText(Path.Combine(template, "remote-config.json"), kind.remoteConfig);
        if (kind.startValues.Count == 0 && kind.startTexts.Count == 0) return;
        using (var store = Atelier.Platform.SqliteKeyValueStore.Open(template))
        {
            foreach (var (key, value) in kind.startValues) store.SetInt(key, value);
            foreach (var (key, text) in kind.startTexts) store.SetString(key, text);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    }

    /// <summary>Every commit of one whole run, in turn.</summary>
    public sealed record Commit(int number, int line, SaveRows save);

    /// <summary>What one save of the script did: the file before it and after it, and its commits.</summary>
    public sealed record Save(int number, int firstLine, int endLine, SaveRows before, SaveRows after, List<Commit> commits);

    List<Commit>? commits;
    List<Save>? saveList;

    /// <summary>Plays the whole script once with every commit recorded.</summary>
    public List<Save> Record()
    {
        if (saveList != null) return saveList;
        var folder = Path.Combine(work, "recorded");
        var record = Path.Combine(work, "commits.jsonl");
        CopyFolder(template, folder);
        var run = Probe(folder, "--record", record);
        if (!run.WaitForExit(Stall)) { run.Kill(); throw new KillFailed($"{kind.name}: the recorded run did not end in {Stall.TotalSeconds:0} s"); }
        var output = run.StandardOutput.ReadToEnd() + run.StandardError.ReadToEnd();
        if (run.ExitCode != 0) throw new KillFailed($"{kind.name}: the recorded run ended with exit {run.ExitCode}: {output.Trim()}\n{LogTail(folder)}");
        commits = File.ReadLines(record)
            .Select(l => JsonSerializer.Deserialize<ProbeGame.Commit>(l)!)
            .Select(c => new Commit(c.commit, c.line, SaveRows.Of(c.rows, Ignored))).ToList();
        TryDelete(folder);

        return saveList = Group(commits, unitStart, Ignored);
    }

    /// <summary>The commits of a run told out to the saves of its script: save u is made by the commits
    /// whose line lies from <paramref name="starts"/>[u] up to the next save's first line (the last entry
    /// is the line after the last save); before it stands the file as the commits until then left it.</summary>
    public static List<Save> Group(IReadOnlyList<Commit> commits, IReadOnlyList<int> starts, Func<string, bool> ignored)
    {
        var saves = new List<Save>();
        var state = commits.LastOrDefault(c => c.line < starts[0])?.save ?? SaveRows.Of(new Dictionary<string, string>(), ignored);
        for (int u = 0; u + 1 < starts.Count; u++)
        {
            int from = starts[u], to = starts[u + 1];
            var made = commits.Where(c => c.line >= from && c.line < to).ToList();
            var after = made.Count > 0 ? made[^1].save : state;
            saves.Add(new Save(u + 1, from, to, state, after, made));
            state = after;
        }
        return saves;
    }

    /// <summary>The commits after which the file holds neither the save before nor the one after.</summary>
    public static IEnumerable<(Save save, Commit commit)> HalfMade(IEnumerable<Save> saves) =>
        from save in saves
        from c in save.commits
        where !c.save.SameAs(save.before) && !c.save.SameAs(save.after)
        select (save, c);

    /// <summary>Every save that passes through a state of its own on the way (a kill there leaves neither
    /// the save before nor the one after): which commit, and how the file then differs from both.</summary>
    public List<string> Splits() =>
        HalfMade(Record()).Select(h =>
            $"save {h.save.number} (line {h.save.firstLine} \"{lines[h.save.firstLine - 1].Trim()}\"): a kill after commit {h.commit.number} (line {h.commit.line} \"{lines[h.commit.line - 1].Trim()}\") " +
            $"leaves neither the save before it ({h.commit.save.Difference(h.save.before)}) nor the one after it ({h.commit.save.Difference(h.save.after)})").ToList();

    public sealed record Kill(int seed, int save, int commit, string outcome);

    /// <summary>Plays the whole script from the starting folder, stops it right after a random commit of a
    /// random save and kills it there; then the file must hold that commit's state, be the save before or
    /// after, pass every check, and the game must start on it. Throws, naming the seed, when not.</summary>
    public Kill KillOnce(int seed)
    {
        var random = new Random(seed);
        var record = Record();
        var withCommits = record.Where(s => s.commits.Count > 0).ToList();
        var save = withCommits[random.Next(withCommits.Count)];
        var commit = save.commits[random.Next(save.commits.Count)];
        string where = $"{kind.name}, seed {seed}: killed after commit {commit.number} (save {save.number}, line {commit.line} \"{lines[commit.line - 1].Trim()}\")";

        var folder = Path.Combine(work, $"kill-{seed}");
        CopyFolder(template, folder);
        using (var run = Probe(folder, "--stop-after", commit.number.ToString(CultureInfo.InvariantCulture)))
        {
            var stderr = run.StandardError.ReadToEndAsync();
            var stopped = Task.Run(() =>
            {
                while (run.StandardOutput.ReadLine() is { } line)
                    if (line.StartsWith("stopped after commit ", StringComparison.Ordinal)) return true;
                return false;
            });
            if (!stopped.Wait(Stall)) { run.Kill(); throw new KillFailed($"{where}: the run did not reach the commit in {Stall.TotalSeconds:0} s"); }
            // Killed where it waits, right after the commit: SIGKILL, nothing of the game runs after it.
            run.Kill();
            run.WaitForExit();
            if (!stopped.Result) throw new KillFailed($"{where}: the run ended before it: {stderr.Result.Trim()}\n{LogTail(folder)}");
        }

        var left = SaveRows.Read(folder, Ignored);
        if (!left.SameAs(commit.save)) throw new KillFailed($"{where}: the file does not hold what the commit made: {left.Difference(commit.save)}");
        string outcome = left.SameAs(save.after) ? "after" : left.SameAs(save.before) ? "before" : throw new KillFailed($"{where}: the file holds neither the save before nor the one after: {left.Difference(save.before)}");
        var problems = SaveCheck.Problems(folder);
        if (problems.Count > 0) throw new KillFailed($"{where}: the folder it left fails a check: {string.Join("; ", problems)}");

        // The game starts on what it left and reads every list without an error line.
        long logFrom = new FileInfo(Path.Combine(folder, HostLog.FILE_NAME)).Length;
        var check = Path.Combine(work, "start-check.txt");
        if (!File.Exists(check)) File.WriteAllText(check, "wait 9\nexpect-scene 3\nquit\n");
        var restart = Executable.Run(new[] { "--headless", "--data-dir", folder, "--cache-dir", SharedArtCache.path, "--script", check, "--seed", "7", "--clock", kind.clock });
        if (restart.exitCode != 0) throw new KillFailed($"{where}: the game does not start on the folder it left (exit {restart.exitCode}): {restart.output.Trim()}");
        problems = SaveCheck.Problems(folder, logFrom);
        if (problems.Count > 0) throw new KillFailed($"{where}: the start after it: {string.Join("; ", problems)}");
        TryDelete(folder);
        return new Kill(seed, save.number, commit.number, outcome);
    }

    /// <summary>The store probe playing the script in <paramref name="folder"/>.</summary>
    Process Probe(string folder, params string[] mode)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Atelier.StoreProbe.dll");
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h && File.Exists(h) ? h : "dotnet";
        var info = new ProcessStartInfo(host) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { dll, "game" }.Concat(mode).Concat(new[] { "--", "--headless", "--data-dir", folder, "--cache-dir", SharedArtCache.path, "--script", script, "--seed", "7", "--clock", kind.clock }))
            info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException("the store probe did not start");
    }

    static string LogTail(string folder)
    {
        var log = Path.Combine(folder, HostLog.FILE_NAME);
        return File.Exists(log) ? string.Join("\n", File.ReadLines(log).TakeLast(6)) : "(no log)";
    }

    static void CopyFolder(string from, string to)
    {
        if (Directory.Exists(to)) Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from)) File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

public sealed class KillFailed(string message) : Exception(message);
