// Runs the game without a window or sound: the script drives time in frames of 1/60 s.
using Atelier.Engine;
using Atelier.Engine.Automation;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public static class HeadlessHost
{
    public static int Run(GameSession session, string script)
    {
        var engine = session.engine;
        engine.drawer = new NullDrawer();
        engine.audio = new NullAudioDevice();
        engine.textMeasurer = Fonts.Measurer(session);
        GameWiring.Start(session);
        var runner = ScriptRunner.FromFile(script, engine, new DesktopAutomationHost(engine, session.clock, headless: true));
        runner.log = line => session.log.Info("script " + line);
        runner.RunHeadless();
        return ScriptReport.Finish(session, runner);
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
