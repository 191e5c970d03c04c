// Long random journeys on the built game: the game's own monkey (--monkey) plays runs of a few
// hundred actions headless, one after another on the same data folder (each run a fresh start of
// the game, as a player who comes back), and after each run the folder is checked. A run that
// fails leaves behind the script it played and a copy of the data folder it started from, and the
// report says how to play it again.
using System.Diagnostics;
using System.Globalization;

namespace Atelier.Monkey;

public sealed record MonkeyOptions
{
    public int actions { get; init; } = 3000;
    public int seed { get; init; } = 1;
    /// <summary>Start from a folder the shipped journeys have played (dolls, photos, coins spent), not a fresh one.</summary>
    public bool played { get; init; }
    /// <summary>Actions per start of the game.</summary>
    public int runLength { get; init; } = 400;
    public string? cacheDir { get; init; }
    /// <summary>Where the runs' folders go; a temporary folder when null (removed when every run passed).</summary>
    public string? workDir { get; init; }
    /// <summary>A run whose script has not grown for this long is taken for a hang.</summary>
    public TimeSpan stall { get; init; } = TimeSpan.FromSeconds(120);
    public DateTime clock { get; init; } = new(2026, 12, 23, 10, 0, 0);
    /// <summary>Kill every other run (SIGKILL, at a random moment of its play) instead of letting it end:
    /// the run after it starts on whatever the killed one left, and every check holds all the same.</summary>
    public bool kill { get; init; }
    /// <summary>The game's executable; by default the one built next to this tool.</summary>
    public string? executable { get; init; }
}

public sealed record MonkeyResult(bool passed, int actionsPlayed, int runs, IReadOnlyList<string> report)
{
    public override string ToString() => string.Join(Environment.NewLine, report);
}

public static class MonkeyJourney
{
    /// <summary>The journeys that make a well-played folder, with the clock each is written for.</summary>
    static readonly (string script, string? clock)[] PlayedJourneys =
    {
        ("shop-journey.txt", "2026-12-23T10:00"), ("dollmaker-journey.txt", null), ("decoration-journey.txt", null),
        ("daily-journey.txt", "2026-12-23T10:00"), ("battle-journey.txt", null), ("pictures-journey.txt", null),
    };

    public static MonkeyResult Run(MonkeyOptions o, Action<string>? progress = null)
    {
        progress ??= _ => { };
        var report = new List<string>();
        var exe = o.executable ?? DefaultExecutable();
        var work = o.workDir ?? Path.Combine(Path.GetTempPath(), $"atelier-monkey-{o.seed}-{Environment.ProcessId}-{Guid.NewGuid():N}"[..48]);
        Directory.CreateDirectory(work);
        var cache = o.cacheDir ?? Path.Combine(Path.GetTempPath(), "atelier-monkey-art");
        var data = Path.Combine(work, "data");
        report.Add($"monkey: seed {o.seed}, {o.actions} actions from a {(o.played ? "well-played" : "fresh")} data folder, runs of {o.runLength}; folders in {work}");

        if (o.played && !PlayJourneys(exe, data, cache, report, progress))
            return new MonkeyResult(false, 0, 0, report);

        int played = 0, run = 0, kills = 0;
        var killer = new Random(o.seed);
        while (played < o.actions)
        {
            int runSeed = unchecked(o.seed * 1000 + run);
            var clock = o.clock.AddHours(6 * run).ToString("yyyy-MM-ddTHH:mm", CultureInfo.InvariantCulture);
            var script = Path.Combine(work, $"run-{run:000}.txt");
            var before = Path.Combine(work, "before-run");
            if (Directory.Exists(before)) Directory.Delete(before, recursive: true);
            if (Directory.Exists(data)) CopyFolder(data, before);
            long logFrom = LogLength(data);
            int length = Math.Min(o.runLength, o.actions - played);
            // A start takes about a second; the kill lands anywhere in the few seconds of play after it.
            TimeSpan? killAt = o.kill && run % 2 == 0 ? TimeSpan.FromSeconds(1 + killer.NextDouble() * 4) : null;
            var outcome = RunOnce(exe, o.stall, killAt,
                "--headless", "--monkey", script, "--actions", length.ToString(CultureInfo.InvariantCulture),
                "--seed", runSeed.ToString(CultureInfo.InvariantCulture), "--clock", clock, "--data-dir", data, "--cache-dir", cache);
            int actions = ActionsPlayed(data, logFrom) ?? CountActions(script);
            played += Math.Max(actions, 1);
            progress($"run {run}: {actions} actions, {(outcome.killed ? "killed" : "exit " + (outcome.exitCode?.ToString(CultureInfo.InvariantCulture) ?? "none (hung)"))}");
            if (outcome.killed) kills++;

            var problems = new List<string>();
            if (outcome.killed) { }
            else if (outcome.hung) problems.Add($"the game hung: its script did not grow for {o.stall.TotalSeconds:0} s");
            else if (outcome.exitCode == 4) problems.Add("the game stopped on an error (exit code 4): " + outcome.stderr.Trim());
            else if (outcome.exitCode != 0) problems.Add($"the run ended with exit code {outcome.exitCode}: " + outcome.stderr.Trim());
            problems.AddRange(SaveCheck.Problems(data, logFrom));
            if (problems.Count > 0)
            {
                report.Add($"run {run} failed (seed {runSeed}, clock {clock}) after {played} actions:");
                report.AddRange(problems.Select(p => "  " + p));
                report.Add($"  the script it played: {script}");
                report.Add(Directory.Exists(before)
                    ? $"  the data folder it started from: {before}"
                    : "  it started from a fresh data folder");
                report.Add($"  play it again: {exe} --headless --seed {runSeed} --clock {clock} --cache-dir {cache} --data-dir COPY-OF-THAT-FOLDER --script {script}");
                return new MonkeyResult(false, played, run + 1, report);
            }
            run++;
        }
        report.Add($"monkey: {played} actions in {run} runs{(o.kill ? $", {kills} of them killed" : "")}, every check held");
        if (o.workDir == null) TryDelete(work);
        return new MonkeyResult(true, played, run, report);
    }

    static bool PlayJourneys(string exe, string data, string cache, List<string> report, Action<string> progress)
    {
        Directory.CreateDirectory(data);
        // The shop journey's more-coins video pays well, so the later journeys have coins to spend.
        File.WriteAllText(Path.Combine(data, "remote-config.json"), "{ \"config_values\": { \"popup_moreCoin_reward\": 5000 } }");
        foreach (var (name, clock) in PlayedJourneys)
        {
            var script = FindScript(name);
            if (script == null) { report.Add($"the journey {name} is not in tests/scripts"); return false; }
            long logFrom = LogLength(data);
            var args = new List<string> { "--headless", "--script", script, "--seed", "7", "--data-dir", data, "--cache-dir", cache };
            if (clock != null) args.AddRange(new[] { "--clock", clock });
            var outcome = RunOnce(exe, TimeSpan.FromSeconds(120), null, args.ToArray());
            progress($"journey {name}: exit {outcome.exitCode}");
            // A journey written for a fresh folder may find things otherwise here and stop early
            // (exit code 1): the folder is still well played. Anything worse is a fault.
            var problems = SaveCheck.Problems(data, logFrom).Where(p => !p.Contains("script failed", StringComparison.Ordinal)).ToList();
            if (outcome.hung) problems.Add("the game hung");
            else if (outcome.exitCode is not (0 or 1)) problems.Add($"exit code {outcome.exitCode}: {outcome.stderr.Trim()}");
            if (problems.Count > 0)
            {
                report.Add($"the journey {name} left a fault while the folder was being played:");
                report.AddRange(problems.Select(p => "  " + p));
                return false;
            }
            report.Add($"played {name}: {(outcome.exitCode == 0 ? "to its end" : "until a step found the folder otherwise")}");
        }
        File.Delete(Path.Combine(data, "remote-config.json"));
        return true;
    }

    sealed record Outcome(int? exitCode, bool hung, string stderr, bool killed = false);

    /// <summary>Runs the game until it exits, or kills it once its monkey script has stood still too long
    /// (a hang), or at <paramref name="killAt"/> after its start.</summary>
    static Outcome RunOnce(string exe, TimeSpan stall, TimeSpan? killAt, params string[] args)
    {
        var info = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        int i = Array.IndexOf(args, "--monkey");
        var watched = i >= 0 ? args[i + 1] : null;
        long lastSize = -1;
        var lastGrowth = Stopwatch.StartNew();
        var sinceStart = Stopwatch.StartNew();
        while (!p.WaitForExit(killAt == null ? 500 : 20))
        {
            if (killAt is { } at && sinceStart.Elapsed >= at)
            {
                p.Kill(); // SIGKILL: no quit hooks, no flush, as a phone's system ends an app
                p.WaitForExit();
                return new Outcome(null, false, "", killed: true);
            }
            long size = watched != null && File.Exists(watched) ? new FileInfo(watched).Length : lastSize;
            if (size != lastSize) { lastSize = size; lastGrowth.Restart(); }
            if (lastGrowth.Elapsed > stall)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit();
                return new Outcome(null, true, stderr.Result);
            }
        }
        p.WaitForExit();
        return new Outcome(p.ExitCode, false, stderr.Result + stdout.Result);
    }

    /// <summary>The player's actions in a monkey's script: every line but comments, waits and the return from the background.</summary>
    public static int CountActions(string script) =>
        !File.Exists(script) ? 0 : File.ReadLines(script).Count(l => l.Length > 0 && !l.StartsWith('#') && !l.StartsWith("wait ", StringComparison.Ordinal) && l != "foreground");

    /// <summary>The count the game's monkey writes to the log as its run ends ("monkey: 365 actions played").</summary>
    static int? ActionsPlayed(string data, long logFrom)
    {
        var log = Path.Combine(data, "doll-atelier.log");
        if (!File.Exists(log)) return null;
        using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (logFrom <= stream.Length) stream.Seek(logFrom, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        int? found = null;
        while (reader.ReadLine() is { } line)
        {
            var m = System.Text.RegularExpressions.Regex.Match(line, @"info: monkey: (\d+) actions played");
            if (m.Success) found = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        return found;
    }

    static long LogLength(string data)
    {
        var log = Path.Combine(data, "doll-atelier.log");
        return File.Exists(log) ? new FileInfo(log).Length : 0;
    }

    static string DefaultExecutable()
    {
        var name = OperatingSystem.IsWindows() ? "doll-atelier.exe" : "doll-atelier";
        var path = Path.Combine(AppContext.BaseDirectory, name);
        if (!File.Exists(path)) throw new FileNotFoundException("The game was not built next to the monkey", path);
        return path;
    }

    static string? FindScript(string name)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var path = Path.Combine(dir.FullName, "tests", "scripts", name);
                if (File.Exists(path)) return path;
            }
        return null;
    }

    static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
        {
            // The lock file belongs to a running game, and there is none now.
            if (Path.GetFileName(f) == "doll-atelier.lock") continue;
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        }
        foreach (var d in Directory.GetDirectories(from)) CopyFolder(d, Path.Combine(to, Path.GetFileName(d)));
    }

    static void TryDelete(string folder)
    {
        try { Directory.Delete(folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
