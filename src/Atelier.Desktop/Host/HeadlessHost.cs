// Runs the game without a window or sound: the script drives time in frames of 1/60 s.
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public static class HeadlessHost
{
    public static int Run(GameSession session, string script)
    {
        var engine = StartGame(session);
        var runner = ScriptRunner.FromFile(script, engine, new DesktopAutomationHost(engine, session.clock, headless: true));
        runner.log = line => session.log.Info("script " + line);
        runner.RunHeadless();
        return ScriptReport.Finish(session, runner);
    }

    /// <summary>A monkey plays <paramref name="actions"/> random actions; every line it plays is written to
    /// <paramref name="scriptFile"/> at once, so even a run that hangs or dies leaves the script that got it there.</summary>
    public static int RunMonkey(GameSession session, string scriptFile, int actions)
    {
        var engine = StartGame(session);
        var folder = Path.GetDirectoryName(Path.GetFullPath(scriptFile))!;
        Directory.CreateDirectory(folder);
        using var written = new StreamWriter(scriptFile, append: false) { AutoFlush = true };
        var header = FormattableString.Invariant(
            $"# a monkey's {actions} actions from seed {session.seed}, clock {session.clock.Now:yyyy-MM-ddTHH:mm:ss}: play them again with --headless --seed {session.seed} --clock {session.clock.Now:yyyy-MM-ddTHH:mm:ss} --script\n");
        written.Write(header);
        var monkey = new Monkey(engine, session.seed);
        var runner = ScriptRunner.FromText(header, scriptFile, folder, engine, new DesktopAutomationHost(engine, session.clock, headless: true));
        runner.moreLines = () =>
        {
            if (monkey.actions >= actions && !monkey.midAction) return null;
            var line = monkey.NextLine();
            written.WriteLine(line);
            return line;
        };
        // A player may quit through the game's own quit button: that ends this run, as it would the app.
        runner.quitEnds = true;
        session.log.Info($"monkey: {actions} actions, written to {scriptFile}");
        runner.RunHeadless(maxFrames: int.MaxValue);
        session.log.Info($"monkey: {monkey.actions} actions played{(engine.quitRequested ? ", then the player quit" : "")}");
        return ScriptReport.Finish(session, runner);
    }

    static Engine StartGame(GameSession session)
    {
        var engine = session.engine;
        engine.drawer = new NullDrawer();
        engine.audio = new NullAudioDevice();
        engine.textMeasurer = Fonts.Measurer(session);
        GameWiring.Start(session);
        return engine;
    }
}

/// <summary>How a script's end is reported, the same for both hosts.</summary>
public static class ScriptReport
{
    public static int Finish(GameSession session, ScriptRunner runner)
    {
        // A script that ends without quitting still closes the game the way a player would.
        session.engine.Quit();
        if (runner.failure is { } why)
        {
            session.log.Error("script failed: " + why);
            Console.Error.WriteLine("script failed: " + why);
        }
        else
        {
            session.log.Info("script passed: " + runner.file);
        }
        return runner.exitCode;
    }
}
