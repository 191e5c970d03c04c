// Entry point of the desktop game: parses the command line, opens the data folder and runs the
// game in a window, or headless under a script.
using System.Diagnostics;

namespace Atelier.Desktop;

public static class Program
{
    /// <summary>Exit codes besides 0 (success) and 1 (a script step failed).</summary>
    public const int BAD_COMMAND_LINE = 2, FOLDER_IN_USE = 3, CRASHED = 4;

    public static int Main(string[] args)
    {
        var sinceStart = Stopwatch.StartNew();
        var parsed = CommandLine.Build(options => Run(options, sinceStart)).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine("doll-atelier: " + e.Message);
            Console.Error.WriteLine("Try doll-atelier --help.");
            return BAD_COMMAND_LINE;
        }
        return parsed.Invoke();
    }

    static int Run(LaunchOptions options, Stopwatch sinceStart)
    {
        GameSession session;
        try
        {
            session = GameSession.Open(options);
        }
        catch (FolderInUseException e)
        {
            Console.Error.WriteLine(e.Message + "; close it first, or give this copy another folder with --data-dir.");
            return FOLDER_IN_USE;
        }
        catch (FolderUnusableException e)
        {
            Console.Error.WriteLine(e.Message);
            return FOLDER_IN_USE;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("Doll Atelier cannot use its data folder: " + e.Message);
            return FOLDER_IN_USE;
        }
        using (session)
        {
            // An error on another thread ends the process; at least the log says what it was.
            AppDomain.CurrentDomain.UnhandledException += (_, e) => session.log.Error("unhandled error: " + e.ExceptionObject);
            try
            {
                return options.headless
                    ? options.monkey != null ? HeadlessHost.RunMonkey(session, options.monkey, options.monkeyActions) : HeadlessHost.Run(session, options.script!)
                    : WindowHost.Run(session, sinceStart);
            }
            catch (Exception e)
            {
                session.log.Error(e);
                Console.Error.WriteLine("Doll Atelier stopped on an error (details in " + session.log.path + "): " + e.Message);
                // The quit hooks still get their chance to save what the player made.
                try { session.engine.Quit(); }
                catch (Exception q) { session.log.Error("while quitting after the error: " + q); }
                return CRASHED;
            }
        }
    }
}
