// `dotnet run -c Release --project bench -- frames [--window WxH] [--rounds N] [SCRIPT …]` plays shipped
// journeys (names in tests/scripts, or paths; pictures-journey.txt and decoration-journey.txt when none
// are given) in a real window and prints, screen by screen, what the frames cost: frames a second, the
// frame interval's 95th percentile, the main thread's, the whole process's processor time per frame,
// the overdraw and the frames whose main thread passed 16.7 ms. Beside them, in the same rounds, a bare
// raylib program that draws one window-sized picture a frame (bilinear), so a figure reads as a ratio
// to what the machine and its GL cost with nothing of the game's. Rounds alternate bare and game runs;
// each figure is the median over the rounds. `--beside PATH` plays the same journeys with another build
// of the game too (its doll-atelier executable, e.g. today's main built elsewhere), in the same rounds,
// so a change reads beside what it changes. Uses the X server in DISPLAY, else a private Xvfb.
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Atelier.Desktop;
using Raylib_cs;
using RayColor = Raylib_cs.Color;

namespace Atelier.Engine.Bench;

public static partial class WindowFrames
{
    const string BARE_SCENE = "bare";
    static readonly string[] DEFAULT_SCRIPTS = { "pictures-journey.txt", "decoration-journey.txt" };
    /// <summary>Journeys their tests play with the simulated ad network off (`--ads-off` turns it off for every one).</summary>
    static readonly string[] AD_FREE = { "pictures-journey.txt", "tutorial-journey.txt", "battle-off-hub-journey.txt", "daily-journey.txt" };
    static bool adsOff;

    public static int Print(string[] args)
    {
        string window = "540x960";
        int rounds = 3;
        var scripts = new List<string>();
        var games = new List<(string name, string path)> { ("this build", Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "doll-atelier.exe" : "doll-atelier")) };
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--window" && i + 1 < args.Length) window = args[++i];
            else if (args[i] == "--ads-off") adsOff = true;
            else if (args[i] == "--beside" && i + 1 < args.Length) { var other = Path.GetFullPath(args[++i]); games.Add((other, other)); }
            else if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else scripts.Add(args[i]);
        }
        if (!WindowSize().IsMatch(window)) { Console.Error.WriteLine($"--window takes WxH, not {window}"); return 2; }
        if (scripts.Count == 0) scripts.AddRange(DEFAULT_SCRIPTS);
        var paths = scripts.Select(ScriptPath).ToList();
        using var display = BenchDisplay.Open();
        if (display.name == null) { Console.Error.WriteLine("no X server: DISPLAY is not set and Xvfb could not be started"); return 5; }

        var cache = Path.Combine(Path.GetTempPath(), "atelier-bench-frames-cache");
        Directory.CreateDirectory(cache);
        if (!Directory.EnumerateFileSystemEntries(cache).Any())
        {
            Console.WriteLine("warming the art cache (a first start draws the art; not measured)");
            PlayGame(games[0].path, paths[0], window, cache, display.name);
        }

        var bare = new List<Dictionary<string, double>>();
        var game = games.SelectMany(g => paths.Select(p => (g.name, p))).ToDictionary(k => k, _ => new List<RunFigures>());
        for (int r = 0; r < rounds; r++)
        {
            Console.WriteLine($"round {r + 1} of {rounds}");
            if (PlayBare(window, display.name) is { } b) bare.Add(b);
            foreach (var p in paths)
                foreach (var g in games) game[(g.name, p)].Add(PlayGame(g.path, p, window, cache, display.name));
        }

        Console.WriteLine();
        Console.WriteLine($"{Environment.ProcessorCount} cores, load {LoadAverage()}, window {window}, {rounds} rounds (medians)");
        double? bareCpu = Median(bare.Select(f => f.GetValueOrDefault("cpu", double.NaN)));
        Header();
        if (bare.Count > 0) Row("bare program", bare, bareCpu);
        else Console.WriteLine("the bare program could not run");
        foreach (var p in paths)
            foreach (var g in games)
            {
                var runs = game[(g.name, p)];
                Console.WriteLine($"{Path.GetFileName(p)}{(games.Count > 1 ? " (" + g.name + ")" : "")}: exit {string.Join(", ", runs.Select(x => x.exitCode))}; frames over 16.7 ms in the whole run {Median(runs.Select(x => (double)x.slowTotal)):0}");
                var scenes = runs.SelectMany(x => x.scenes.Keys).Distinct().OrderBy(s => s, StringComparer.Ordinal);
                foreach (var scene in scenes)
                    Row("  scene " + scene, runs.Where(x => x.scenes.ContainsKey(scene)).Select(x => x.scenes[scene]).ToList(), bareCpu);
                var slow = runs.LastOrDefault()?.slowLines ?? new List<string>();
                foreach (var line in slow.Take(12)) Console.WriteLine("    " + line);
                if (slow.Count > 12) Console.WriteLine($"    … and {slow.Count - 12} more in the last round");
            }
        return 0;
    }

    static void Header() =>
        Console.WriteLine($"{"",-16} {"frames",7} {"fps",6} {"int p95",8} {"main p95",9} {"cpu/frame",10} {"× bare",7} {"overdraw",9} {"od p95",7} {">16.7",6}");

    static void Row(string name, List<Dictionary<string, double>> runs, double? bareCpu)
    {
        double M(string key) => Median(runs.Select(f => f.GetValueOrDefault(key, double.NaN))) ?? double.NaN;
        double cpu = M("cpu");
        string ratio = bareCpu is double b && b > 0 && !double.IsNaN(cpu) ? (cpu / b).ToString("0.00", CultureInfo.InvariantCulture) : "-";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{name,-16} {M("frames"),7:0} {M("fps"),6:0.0} {M("interval"),8:0.0} {M("main"),9:0.00} {cpu,10:0.0} {ratio,7} {M("overdraw"),9:0.00} {M("overdrawP95"),7:0.00} {M("slow"),6:0}"));
    }

    static double? Median(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).OrderBy(x => x).ToArray();
        return v.Length == 0 ? null : v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    static string ScriptPath(string name)
    {
        if (File.Exists(name)) return Path.GetFullPath(name);
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "tests", "scripts", name);
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("No such journey here or in tests/scripts", name);
    }

    sealed record RunFigures(int exitCode, int slowTotal, Dictionary<string, Dictionary<string, double>> scenes, List<string> slowLines);

    /// <summary>One run of the game on a fresh data folder (its pictures kept inside it), read back from its log.</summary>
    static RunFigures PlayGame(string game, string script, string window, string cache, string display)
    {
        var folder = Directory.CreateTempSubdirectory("atelier-bench-frames-");
        try
        {
            var data = Path.Combine(folder.FullName, "data");
            var runtime = Path.Combine(folder.FullName, "run");
            Directory.CreateDirectory(data);
            if (OperatingSystem.IsWindows()) Directory.CreateDirectory(runtime);
            else Directory.CreateDirectory(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            File.WriteAllText(Path.Combine(data, "settings.json"),
                System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
                {
                    ["picturesFolder"] = Path.Combine(folder.FullName, "pictures"),
                    ["adsFillRate"] = adsOff || AD_FREE.Contains(Path.GetFileName(script)) ? 0 : 0.9,
                }));
            var info = new ProcessStartInfo(game) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in new[] { "--data-dir", data, "--cache-dir", cache, "--script", script, "--seed", "7", "--window", window })
                info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            info.Environment["XDG_RUNTIME_DIR"] = runtime;
            var (code, why) = Run(info, TimeSpan.FromMinutes(6));
            var log = File.Exists(Path.Combine(data, "doll-atelier.log")) ? File.ReadAllLines(Path.Combine(data, "doll-atelier.log")) : Array.Empty<string>();
            var scenes = new Dictionary<string, Dictionary<string, double>>();
            foreach (var line in log)
                if (ScreenLine().Match(line) is { Success: true } m) scenes[m.Groups[1].Value] = Parse(m.Groups[2].Value);
            int slowTotal = log.Select(l => SlowTotal().Match(l)).Where(m => m.Success).Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)).LastOrDefault();
            var slowLines = log.Where(l => l.Contains("frame over 16.7 ms:", StringComparison.Ordinal))
                .Select(l => l[(l.IndexOf("frame over", StringComparison.Ordinal) + "frame over 16.7 ms: ".Length)..]).ToList();
            if (code != 0) Console.WriteLine($"  {Path.GetFileName(script)} exited {code} ({why.Trim()}): its figures are what its log says");
            return new RunFigures(code, slowTotal, scenes, slowLines);
        }
        finally { folder.Delete(recursive: true); }
    }

    /// <summary>The bare program in a process of its own (raylib keeps one window a process).</summary>
    static Dictionary<string, double>? PlayBare(string window, string display)
    {
        var self = Environment.ProcessPath!;
        var info = new ProcessStartInfo(self) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (Path.GetFileNameWithoutExtension(self) == "dotnet") info.ArgumentList.Add(typeof(WindowFrames).Assembly.Location);
        foreach (var a in new[] { "frames-bare", window, "360" }) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        string? line = null;
        info.RedirectStandardOutput = true;
        using var p = Process.Start(info)!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        for (string? l; (l = p.StandardOutput.ReadLine()) != null;)
            if (ScreenLine().Match(l) is { Success: true }) line = l;
        p.WaitForExit();
        return line == null ? null : Parse(ScreenLine().Match(line).Groups[2].Value);
    }

    /// <summary>Runs a process to its end: its exit code and the last line it wrote on standard error.</summary>
    static (int code, string lastError) Run(ProcessStartInfo info, TimeSpan timeout)
    {
        using var p = Process.Start(info)!;
        string last = "";
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, e) => { if (!string.IsNullOrWhiteSpace(e.Data)) last = e.Data; };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        if (!p.WaitForExit(timeout)) { p.Kill(entireProcessTree: true); p.WaitForExit(); return (-1, "stopped after " + timeout); }
        p.WaitForExit();
        return (p.ExitCode, last);
    }

    /// <summary>The figures of one "frames on scene N: …" line, by short name.</summary>
    static Dictionary<string, double> Parse(string figures)
    {
        var f = new Dictionary<string, double>();
        void Take(string key, Regex pattern)
        {
            if (pattern.Match(figures) is { Success: true } m) f[key] = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        }
        Take("frames", new Regex(@"^(\d+) frames"));
        Take("fps", new Regex(@"([\d.]+) fps"));
        Take("interval", new Regex(@"interval p95 ([\d.]+) ms"));
        Take("main", new Regex(@"main thread p95 ([\d.]+) ms"));
        Take("cpu", new Regex(@"process CPU per frame mean [\d.]+ ms, median ([\d.]+) ms"));
        Take("overdraw", new Regex(@"overdraw median ([\d.]+)"));
        Take("overdrawP95", new Regex(@"overdraw median [\d.]+, p95 ([\d.]+)"));
        Take("slow", new Regex(@"frames over 16\.7 ms: (\d+)"));
        return f;
    }

    [GeneratedRegex(@"frames on scene (\S+): (.*)$")]
    private static partial Regex ScreenLine();

    [GeneratedRegex(@"; frames over 16\.7 ms: (\d+)")]
    private static partial Regex SlowTotal();

    [GeneratedRegex(@"^\d+x\d+$")]
    private static partial Regex WindowSize();

    /// <summary>The bare program: a window of the same size drawing one window-sized picture a frame,
    /// bilinear, at 60 frames a second, measured as the game measures its frames.</summary>
    public static int RunBare(string window, int frames)
    {
        var size = window.Split('x').Select(s => int.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(size[0], size[1], "bare");
        if (!Raylib.IsWindowReady()) return 5;
        Raylib.SetTargetFPS(60);
        var image = Raylib.GenImageGradientLinear(512, 512, 45, RayColor.Pink, RayColor.SkyBlue);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        var stats = new FrameStats();
        for (int i = 0; i < frames && !Raylib.WindowShouldClose(); i++)
        {
            stats.Beat(Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency, ThreadClock.ProcessNowMs());
            var start = Stopwatch.GetTimestamp();
            double? threadStart = ThreadClock.NowMs();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(RayColor.Black);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, 512, 512), new Rectangle(0, 0, size[0], size[1]), System.Numerics.Vector2.Zero, 0, RayColor.White);
            // the first frames set the GL up; the figures start from the second second
            if (i >= 60) stats.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds, ThreadClock.NowMs() - threadStart, 0);
            Raylib.EndDrawing();
            if (i >= 60) stats.AddOverdraw(1);
        }
        Raylib.UnloadTexture(texture);
        Raylib.CloseWindow();
        foreach (var line in stats.ScreenLines()) Console.WriteLine(line.Replace("frames on scene 0", "frames on scene " + BARE_SCENE, StringComparison.Ordinal));
        return 0;
    }
}

/// <summary>The X server the bench's windows open on: DISPLAY's, else a private Xvfb for the bench's run.</summary>
sealed class BenchDisplay : IDisposable
{
    Process? xvfb;
    public string? name { get; private set; }

    public static BenchDisplay Open()
    {
        var d = new BenchDisplay { name = Environment.GetEnvironmentVariable("DISPLAY") };
        if (!string.IsNullOrEmpty(d.name)) return d;
        d.name = null;
        var exe = new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);
        if (exe == null) return d;
        var p = Process.Start(new ProcessStartInfo(exe, "-displayfd 1 -screen 0 1920x2160x24 -nolisten tcp")
        {
            RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        })!;
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        var read = p.StandardOutput.ReadLineAsync();
        if (!read.Wait(TimeSpan.FromSeconds(20)) || string.IsNullOrWhiteSpace(read.Result))
        {
            try { p.Kill(); } catch (InvalidOperationException) { }
            return d;
        }
        d.xvfb = p;
        d.name = ":" + read.Result.Trim();
        return d;
    }

    public void Dispose()
    {
        if (xvfb == null) return;
        try { xvfb.Kill(); xvfb.WaitForExit(); } catch (InvalidOperationException) { }
        xvfb.Dispose();
    }
}
