// The game in a native window: a phone-shaped, resizable raylib window at 60 frames a second.
// Each frame reads input, runs the engine (which draws through the raylib drawer), lets a script
// take its step, and shows the frame.
using System.Diagnostics;
using System.Runtime.InteropServices;
using Atelier.Engine;
using Atelier.Engine.Automation;
using Raylib_cs;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public static class WindowHost
{
    public const string TITLE = "Doll Atelier";
    /// <summary>Exit code when no window can be opened (no display).</summary>
    public const int NO_WINDOW = 5;

    public static int Run(GameSession session, StartClock sinceStart)
    {
        var engine = session.engine;
        var options = session.options;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // While the window opens: the fonts are drawn, the sounds made, the art read from the cache and the save opened, on workers.
        var sounds = GameWiring.SynthesiseSounds();
        var fonts = Fonts.Prepare(session);
        var art = ArtLoading.ReadAhead(engine, session.folders.cache);
        var icon = WindowIcon.Prepare();
        // a game the player starts opens where the player left it
        var placement = options.playerStarted && !options.windowSizeGiven ? WindowPlacement.Load(session.folders.data, session.log.Info) : null;
        bool opened;
        using (var display = DisplayCheck.Try())
            opened = display != null && OpenWindow(placement?.width ?? options.windowWidth, placement?.height ?? options.windowHeight);
        if (!opened)
        {
            const string why = "no window could be opened (is a display available? try --headless with a script)";
            session.log.Error(why);
            Console.Error.WriteLine("Doll Atelier: " + why);
            if (options.playerStarted && !FailureNotice.NoWindow(session.log.path).Show(session.log.Info))
                session.log.Info("nothing could show the player why: no window, and no message box of the system's");
            return NO_WINDOW;
        }
        try
        {
            session.WaitForSave();
        }
        catch
        {
            Raylib.CloseWindow();
            throw;
        }
        if (placement != null) PutBack(placement, session.log);
        else if (!options.windowSizeGiven)
        {
            // On a screen too short for the default window, the largest one of the same shape that fits.
            int monitor = Raylib.GetCurrentMonitor();
            var (w, h) = WindowSizing.DefaultFor(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            if (w != options.windowWidth || h != options.windowHeight)
            {
                Raylib.SetWindowSize(w, h);
                session.log.Info(FormattableString.Invariant($"the screen is {Raylib.GetMonitorWidth(monitor)} x {Raylib.GetMonitorHeight(monitor)}: window made {w} x {h}"));
            }
        }
        session.log.Info(FormattableString.Invariant($"window opened {sinceStart.elapsedMs:0} ms after start"));
        WindowIcon.Apply(icon, session.log);
        Raylib.SetWindowMinSize(WindowPlacement.MIN_WIDTH, WindowPlacement.MIN_HEIGHT);
        Raylib.SetExitKey(KeyboardKey.Null); // Escape is the back button, not quit
        Raylib.SetTargetFPS(60);

        var (regular, bold, measurer) = Fonts.Upload(session, fonts.Result);
        var drawer = new RaylibDrawer(engine.canvasSize, regular, bold);
        var audio = RaylibAudioDevice.Start(session.log.Info);
        engine.drawer = drawer;
        engine.textMeasurer = measurer;
        engine.audio = audio;
        var input = new InputPump(engine.input);
        var stats = new FrameStats();

        session.log.Info(FormattableString.Invariant($"fonts and sound ready {sinceStart.elapsedMs:0} ms after start"));
        // When each screen came up, for the start-up and growth figures.
        engine.scenes.sceneLoaded += scene =>
            session.log.Info(FormattableString.Invariant($"scene {scene} loaded {sinceStart.elapsedMs:0} ms after start"));
        GameWiring.Start(session, art, sounds, started: () =>
            // a couple of frames on, once the start's scratch memory has been let go
            engine.dispatcher.Enqueue(() => engine.dispatcher.Enqueue(() => TrimNativeHeap(session.log))));
        ScriptRunner? script = null;
        if (options.script != null)
        {
            script = ScriptRunner.FromFile(options.script, engine, new DesktopAutomationHost(engine, session.clock, headless: false));
            script.log = line => session.log.Info("script " + line);
        }

        // Ctrl+C in the terminal or a polite kill closes the game as the window's close button does,
        // so the quit hooks still save.
        bool stopAsked = false;
        using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, c => { c.Cancel = true; stopAsked = true; });
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => { c.Cancel = true; stopAsked = true; });

        var frame = new Stopwatch();
        bool first = true, wasMinimised = false;
        int framesSinceLook = 0;
        // the window's own size and place, kept while it fills the screen
        var windowed = placement is { } kept ? kept with { fullscreen = false } : Placement(false);
        while (true)
        {
            if (Raylib.WindowShouldClose() || Volatile.Read(ref stopAsked))
            {
                session.log.Info(stopAsked ? "asked to stop: quitting" : "the window was closed: quitting");
                engine.Quit();
                break;
            }
            if (engine.quitRequested || script?.finished == true) break;
            // a second copy started by the player asks for this window instead of opening its own
            if (++framesSinceLook >= 30)
            {
                framesSinceLook = 0;
                if (FrontRequest.Take(session.folders.data)) BringToFront(session.log);
            }
            // F11, or Alt+Enter, fills the screen and gives the window back
            bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            {
                Raylib.ToggleBorderlessWindowed();
                session.log.Info(Fullscreen() ? "fullscreen" : "back in a window");
            }
            if (!Fullscreen() && !Raylib.IsWindowMinimized()) windowed = Placement(false);
            // Minimising is the desktop's "background", restoring its return; between the two a
            // script's background / foreground steps hold.
            bool minimised = Raylib.IsWindowMinimized();
            if (minimised != wasMinimised)
            {
                wasMinimised = minimised;
                session.log.Info(minimised ? "the window was minimised: the game goes to the background" : "the window was restored: the game comes back");
                engine.SetPaused(minimised);
            }
            float dt = first ? 1f / 60f : Raylib.GetFrameTime();
            var map = PixelMapping.Letterbox(engine.canvasSize, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            session.screen.Resize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            frame.Restart();
            stats.Beat(Stopwatch.GetTimestamp() * 1000.0 / Stopwatch.Frequency, ThreadClock.ProcessNowMs());
            double? threadStart = ThreadClock.NowMs();
            input.Poll(map);
            Raylib.BeginDrawing();
            engine.Tick(dt);
            // Input, update and the draw calls; the GPU's own work (which software GL does on the
            // processor) comes after.
            double? threadMs = ThreadClock.NowMs() - threadStart;
            if (stats.Add(frame.Elapsed.TotalMilliseconds, threadMs, engine.scenes.activeScene))
                session.log.Info(FrameStats.SlowFrameLine(threadMs!.Value, engine.scenes.activeScene, sinceStart.elapsedMs / 1000, engine.time.frameCount));
            stats.AddDraws(drawer.lastQuads, drawer.lastTextureSwitches);
            stats.AddOverdraw((double)drawer.lastPaintedPixels / Math.Max(1, Raylib.GetScreenWidth() * Raylib.GetScreenHeight()));
            script?.Update();
            Rlgl.DrawRenderBatchActive();
            Raylib.EndDrawing(); // shows the frame, reads new input and waits for the next one
            audio.Update();
            if (first)
            {
                stats.FirstFrameShown(sinceStart);
                session.log.Info(FormattableString.Invariant($"first frame shown {stats.firstFrameMs:0} ms after start ({System.Runtime.JitInfo.GetCompiledMethodCount()} methods compiled at run time, {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms)"));
                first = false;
            }
        }

        // a picture still being written is finished before the game goes
        if (engine.dispatcher.WritesInFlight > 0 && !engine.dispatcher.WaitForWrites(TimeSpan.FromSeconds(20)))
            session.log.Error("a picture was still being written when the game closed");
        int code = script != null ? ScriptReport.Finish(session, script) : 0;
        session.log.Info(stats.Summary());
        session.log.Info(stats.SceneSummary());
        foreach (var line in stats.ScreenLines()) session.log.Info(line);
        session.log.Info(FrameStats.MemorySummary());
        if (options.playerStarted) (windowed with { fullscreen = Fullscreen() }).Save(session.folders.data, session.log.Info);
        if (audio is IDisposable a) a.Dispose();
        drawer.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    static void BringToFront(HostLog log)
    {
        if (Raylib.IsWindowMinimized()) Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        log.Info("another copy was started on this folder: this window was brought to the front");
    }

    static void TrimNativeHeap(HostLog log)
    {
        long before = Environment.WorkingSet;
        if (NativeHeap.Trim())
            log.Info(FormattableString.Invariant($"native heap trimmed: resident {before >> 20} MB, now {Environment.WorkingSet >> 20} MB"));
    }

    /// <summary>Opens the window at this size in logical pixels; on a high-density screen it is drawn at
    /// the screen's own scale, so it keeps its size and its text stays sharp.</summary>
    static bool OpenWindow(int width, int height)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        Raylib.InitWindow(width, height, TITLE);
        return Raylib.IsWindowReady();
    }

    static bool Fullscreen() => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    static WindowPlacement Placement(bool fullscreen)
    {
        var at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), fullscreen);
    }

    /// <summary>The window where the player left it: at its place when that is still on a screen, and
    /// filling the screen when it did.</summary>
    static void PutBack(WindowPlacement placement, HostLog log)
    {
        var monitors = Enumerable.Range(0, Raylib.GetMonitorCount()).Select(m =>
        {
            var p = Raylib.GetMonitorPosition(m);
            return ((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(m), Raylib.GetMonitorHeight(m));
        }).ToList();
        bool placed = placement.OnSomeMonitor(monitors);
        if (placed) Raylib.SetWindowPosition(placement.x, placement.y);
        if (placement.fullscreen) Raylib.ToggleBorderlessWindowed();
        log.Info(FormattableString.Invariant($"the window as the player left it: {placement.width} x {placement.height}")
            + (placed ? FormattableString.Invariant($" at ({placement.x}, {placement.y})") : " (its place is on no screen now)")
            + (placement.fullscreen ? ", filling the screen" : ""));
    }
}
