// Entry point of the desktop game: parses the command line, opens the data folder and runs the
// game in a window, or headless under a script.
namespace Atelier.Desktop;

public static class Program
{
    /// <summary>Exit codes besides 0 (success) and 1 (a script step failed).</summary>
    public const int BAD_COMMAND_LINE = 2, FOLDER_IN_USE = 3, CRASHED = 4;

    public static int Main(string[] args)
    {
        var sinceStart = StartClock.FromMain();
        var parsed = CommandLine.Build(options => Run(options, sinceStart)).Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors) Console.Error.WriteLine("doll-atelier: " + e.Message);
            Console.Error.WriteLine("Try doll-atelier --help.");
            return BAD_COMMAND_LINE;
        }
        return parsed.Invoke();
    }

    static int Run(LaunchOptions options, StartClock sinceStart)
    {
        GameSession session;
        try
        {
            // In a window the save opens on a worker while the window opens; the host waits for it.
            session = GameSession.Open(options, waitForSave: options.headless);
        }
        catch (Exception e) when (UnusableFolder(e) is { } message)
        {
            Console.Error.WriteLine(message);
            if (options.playerStarted) TellAboutTheFolder(e, message);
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
            catch (FolderUnusableException e)
            {
                // the save could not be opened after all: nothing of the game has run yet
                Console.Error.WriteLine(e.Message);
                if (options.playerStarted) FailureNotice.SaveUnusable(e.Message, session.log.path).Show(session.log.Info);
                return FOLDER_IN_USE;
            }
            catch (Exception e)
            {
                session.log.Error(e);
                Console.Error.WriteLine("Doll Atelier stopped on an error (details in " + session.log.path + "): " + e.Message);
                // The quit hooks still get their chance to save what the player made.
                try { session.engine.Quit(); }
                catch (Exception q) { session.log.Error("while quitting after the error: " + q); }
                if (options.playerStarted) FailureNotice.Stopped(e.Message, session.log.path).Show(session.log.Info);
                return CRASHED;
            }
        }
    }

    /// <summary>A second copy brings the first one's window to the front and leaves quietly; when the first
    /// cannot come forward, and when the folder cannot be used at all, the player is told in a window.</summary>
    static void TellAboutTheFolder(Exception e, string message)
    {
        if (e is FolderInUseException inUse)
        {
            if (FrontRequest.Ask(inUse.folder, TimeSpan.FromSeconds(5)))
            {
                Console.Error.WriteLine("Doll Atelier: the copy already running was brought to the front");
                return;
            }
            FailureNotice.AlreadyRunning(inUse.folder).Show();
            return;
        }
        // no log was opened: the message names the folder and what is wrong with it
        FailureNotice.SaveUnusable(message, null).Show();
    }

    /// <summary>What to tell the player when the data folder cannot be used; null for any other error.</summary>
    static string? UnusableFolder(Exception e) => e switch
    {
        FolderInUseException => e.Message + "; close it first, or give this copy another folder with --data-dir.",
        FolderUnusableException => e.Message,
        IOException or UnauthorizedAccessException => "Doll Atelier cannot use its data folder: " + e.Message,
        _ => null,
    };
}
