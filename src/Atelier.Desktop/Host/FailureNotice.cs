// What a player who started the game from an icon sees when it cannot run: a small window in the
// game's own style (the rose-to-lilac backdrop, a white card, plum text, a rose "OK" pill) saying
// what happened and where the log is; when no window of the game's can open, the system's own
// message box; when neither can be had, only the line on standard error, which is always written.
using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Atelier.Desktop;

public sealed record FailureNotice(string headline, string message, string? logPath)
{
    /// <summary>Where tests have the notice drawn to: a PNG of its first frames, then it closes by itself.</summary>
    public const string SCREENSHOT_VARIABLE = "ATELIER_NOTICE_SCREENSHOT";

    public static FailureNotice AlreadyRunning(string dataFolder) => new("Doll Atelier is already open",
        "Another copy of the game is using your dolls and progress, and could not be brought to the front. " +
        "Look for its window, or close it and start the game again.", null)
    { folder = dataFolder };

    public static FailureNotice SaveUnusable(string reason, string? logPath) => new("Your save cannot be opened",
        Sentence(reason) + " Nothing of yours was changed.", logPath);

    public static FailureNotice NoWindow(string? logPath) => new("Doll Atelier cannot open its window",
        "The game needs a desktop with OpenGL graphics. Check that your graphics drivers are installed.", logPath);

    public static FailureNotice Stopped(string error, string? logPath) => new("Doll Atelier stopped on an error",
        "What you made was saved as far as the game could. The error was: " + Sentence(error), logPath);

    static string Sentence(string text)
    {
        text = text.Trim();
        return text.Length == 0 || ".!?".Contains(text[^1]) ? text : text + ".";
    }

    /// <summary>The data folder, for a notice about the folder rather than a run (whose log says more).</summary>
    public string? folder { get; init; }

    /// <summary>Where to look next: the log, or for a folder notice the folder.</summary>
    public string footer => logPath != null ? "The log has the details: " + logPath : folder != null ? "The data folder: " + folder : "";

    public string text => footer.Length > 0 ? message + "\n\n" + footer : message;

    /// <summary>Shows the notice and waits until the player closes it; false when nothing could show it.</summary>
    public bool Show(Action<string>? log = null)
    {
        try
        {
            if (NoticeWindow.Show(this)) return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or InvalidOperationException)
        {
            log?.Invoke("the notice window could not be opened: " + e.Message);
        }
        return SystemMessageBox.Show(headline, text, log);
    }
}

/// <summary>The notice in a window of the game's own.</summary>
static class NoticeWindow
{
    const int WIDTH = 600, HEIGHT = 380, MARGIN = 28, PADDING = 26, LINE = 25, MAX_LINES = 7;
    static readonly Color Plum = new(0x5B, 0x3A, 0x4A, 255), Rose = new(0xFF, 0x7E, 0xA8, 255), RoseEdge = new(0xD9, 0x5C, 0x86, 255);
    static readonly Color Top = new(0xFF, 0xE3, 0xEC, 255), Bottom = new(0xE8, 0xE0, 0xFF, 255);

    public static unsafe bool Show(FailureNotice notice)
    {
        if (Raylib.IsWindowReady()) Raylib.CloseWindow(); // the game's own window, when it stopped with it open
        using (var display = DisplayCheck.Try())
        {
            if (display == null) return false;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(WIDTH, HEIGHT, WindowHost.TITLE);
            if (!Raylib.IsWindowReady()) return false;
        }
        var shot = Environment.GetEnvironmentVariable(FailureNotice.SCREENSHOT_VARIABLE);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var (regular, bold) = (LoadFont(false), LoadFont(true));
        try
        {
            var card = new Rectangle(MARGIN, MARGIN, WIDTH - 2 * MARGIN, HEIGHT - 2 * MARGIN);
            var lines = Lines(notice, s => Raylib.MeasureTextEx(regular, s, 19, 0).X, card.Width - 2 * PADDING);
            var button = new Rectangle(WIDTH / 2f - 80, card.Y + card.Height - 22 - 52, 160, 52);
            void Frame(bool over)
            {
                Raylib.DrawRectangleGradientV(0, 0, WIDTH, HEIGHT, Top, Bottom);
                Raylib.DrawRectangleRounded(card with { Y = card.Y + 6 }, 0.12f, 12, new Color(0x5B, 0x3A, 0x4A, 40));
                Raylib.DrawRectangleRounded(card, 0.12f, 12, new Color(255, 255, 255, 245));
                Raylib.DrawTextEx(bold, notice.headline, new Vector2(card.X + PADDING, card.Y + 22), 28, 0, Plum);
                float y = card.Y + 70;
                foreach (var line in lines)
                {
                    Raylib.DrawTextEx(regular, line, new Vector2(card.X + PADDING, y), 19, 0, Plum);
                    y += LINE;
                }
                Raylib.DrawRectangleRounded(button with { Y = button.Y + 5 }, 1f, 16, RoseEdge);
                Raylib.DrawRectangleRounded(button, 1f, 16, over ? new Color(0xFF, 0x95, 0xB8, 255) : Rose);
                var ok = Raylib.MeasureTextEx(bold, "OK", 26, 0);
                Raylib.DrawTextEx(bold, "OK", new Vector2(button.X + (button.Width - ok.X) / 2, button.Y + (button.Height - ok.Y) / 2), 26, 0, Color.White);
            }
            for (int frame = 0; ; frame++)
            {
                if (Raylib.WindowShouldClose()) break;
                bool over = Raylib.CheckCollisionPointRec(Raylib.GetMousePosition(), button);
                // Enter presses the main (only) button; Escape is the back button
                if (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter) || Raylib.IsKeyPressed(KeyboardKey.Escape)
                    || Raylib.IsKeyPressed(KeyboardKey.Space) || (over && Raylib.IsMouseButtonReleased(MouseButton.Left)))
                    break;
                Raylib.BeginDrawing();
                Frame(over);
                Raylib.EndDrawing();
                if (shot != null && frame == 2)
                {
                    WriteShot(shot, () => Frame(false));
                    break;
                }
            }
        }
        finally
        {
            Raylib.UnloadFont(regular);
            Raylib.UnloadFont(bold);
            Raylib.CloseWindow();
        }
        return true;
    }

    /// <summary>Draws the notice once more into a picture and writes it as a PNG file.</summary>
    static void WriteShot(string path, Action frame)
    {
        var rgba = RaylibDrawer.Offscreen(WIDTH, HEIGHT, frame).rgba;
        for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255; // the window shows it opaque
        File.WriteAllBytes(path, Atelier.Engine.PngCodec.Encode(WIDTH, HEIGHT, rgba));
    }

    /// <summary>The game's own face (or the system's, as the game falls back), else raylib's font.</summary>
    static unsafe Font LoadFont(bool boldFace)
    {
        var files = FontFiles.Find(null, _ => { });
        var path = boldFace ? files?.bold ?? files?.regular : files?.regular;
        var data = path != null ? TrueTypeCheck.ReadFontFile(path, out _) : null;
        if (data == null) return Raylib.GetFontDefault();
        var codepoints = FontMetrics.Codepoints;
        Font font;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
        fixed (byte* type = ".ttf\0"u8)
            font = Raylib.LoadFontFromMemory((sbyte*)type, d, data.Length, 56, cp, codepoints.Length);
        if (font.GlyphCount == 0) return Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    /// <summary>The notice's lines for the card: the message, cut short with an ellipsis when it would
    /// push the footer (the log's path) off the card, then the footer whole.</summary>
    internal static List<string> Lines(FailureNotice notice, Func<string, float> measure, float width)
    {
        var footer = notice.footer.Length > 0 ? Wrap(notice.footer, width, measure) : new List<string>();
        int room = Math.Max(1, MAX_LINES - (footer.Count > 0 ? footer.Count + 1 : 0));
        var lines = Wrap(notice.message, width, measure);
        if (lines.Count > room)
        {
            lines = lines.Take(room).ToList();
            var last = lines[^1];
            while (last.Length > 0 && measure(last + "…") > width) last = last[..^1];
            lines[^1] = last.TrimEnd() + "…";
        }
        if (footer.Count > 0) lines.Add("");
        lines.AddRange(footer);
        return lines;
    }

    internal static List<string> Wrap(string text, float width, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= width) { line = candidate; continue; }
                if (line.Length > 0) lines.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > width)
                {
                    int fit = line.Length - 1;
                    while (fit > 1 && measure(line[..fit]) > width) fit--;
                    lines.Add(line[..fit]);
                    line = line[fit..];
                }
            }
            lines.Add(line);
        }
        return lines;
    }
}

/// <summary>The system's own message box, for when the game's window cannot open.</summary>
static partial class SystemMessageBox
{
    public static bool Show(string title, string text, Action<string>? log)
    {
        try
        {
            if (OperatingSystem.IsWindows()) return MessageBoxW(IntPtr.Zero, text, title, 0x10 /* an error's icon */) != 0;
            if (OperatingSystem.IsMacOS())
                // the texts go in as arguments, never into the script's own text
                return Run("osascript", "-e", "on run argv", "-e", "display alert (item 1 of argv) message (item 2 of argv) as critical", "-e", "end run", title, text);
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
                return false;
            return Run("zenity", "--error", "--no-markup", "--title", title, "--text", text)
                || Run("kdialog", "--title", title, "--error", text)
                || Run("xmessage", "-center", title + "\n\n" + text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log?.Invoke("the system's message box could not be shown: " + e.Message);
            return false;
        }
    }

    /// <summary>Runs a dialog program with these arguments (no shell); true when it ran and was closed.</summary>
    static bool Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in args) info.ArgumentList.Add(a);
        try
        {
            using var p = Process.Start(info);
            if (p == null) return false;
            p.WaitForExit();
            return p.ExitCode is 0 or 1; // closed either way; 1 is zenity's and xmessage's "closed"
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }

    [LibraryImport("user32.dll", EntryPoint = "MessageBoxW", StringMarshalling = StringMarshalling.Utf16)]
    private static partial int MessageBoxW(IntPtr owner, string text, string caption, uint type);
}
