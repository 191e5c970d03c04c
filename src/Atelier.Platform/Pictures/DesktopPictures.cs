// The desktop's photo gallery and share sheet. Saved pictures are PNG files in the pictures folder's
// "Doll Atelier" sub-folder; the player's answer to the photo permission is kept in the data folder
// (photo-permission.json), outside the game's own save. The permission question, its settings
// page and the share sheet are small system-style sheets drawn in the window above the game; the
// sheet's actions really open the picture or its folder (without a shell) or copy its path.
using System.Diagnostics;
using System.Numerics;
using System.Text.Json;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;
namespace Atelier.Platform;

/// <summary>Where the system's own sheets stand: above the game and its ads, across scenes.</summary>
internal static class SystemSheets
{
    /// <summary>
    /// Layer finds the shared view by this name under the engine's root, so another view of the
    /// same name there would be taken for it.
    /// </summary>
    public const string NAME = "System";
    public const int SORTING_ORDER = 31000;
    static readonly Color SHEET = Color.Hex("#F4F4F6"), INK = Color.Hex("#1C1C1E"), BLUE = Color.Hex("#0A84FF");

    /// <summary>
    /// Made on first use and shared from then on: each sheet becomes a child of this one view. A
    /// view that is found but already destroyed does not count, and a new one is made in its place.
    /// </summary>
    public static View Layer(Engine.Engine engine)
    {
        var existing = engine.root.Find(NAME);
        if (existing is { destroyed: false }) return existing;
        var view = new View(NAME, engine.root).Stretch();
        view.AddComponent(new Canvas { sortingOrder = SORTING_ORDER });
        // Without this the layer, and a question still open in it, would go away with the scene it
        // was made in.
        engine.DontDestroyOnLoad(view);
        return view;
    }

    /// <summary>A sheet: a dimmed screen that takes every tap, a plain panel with a title and a message.</summary>
    public static (View root, View panel) Sheet(Engine.Engine engine, string name, string title, string message, float height)
    {
        // The root holds both the dimmed screen and the panel. Callers add their buttons to the
        // panel but close the root, or the dimmed screen would stay and go on taking taps.
        var root = new View(name, Layer(engine)).Stretch();
        root.AddComponent(new Image { color = new Color(0, 0, 0, 0.45f), raycastTarget = true });
        var panel = new View("Panel", root) { SizeDelta = new Vector2(860, height), AnchoredPosition = Vector2.Zero };
        panel.AddComponent(new Image { sprite = SoftDisk.Of(engine), type = Image.Type.Sliced, color = SHEET, pixelsPerUnitMultiplier = SoftDisk.PixelsPerUnitFor(36), raycastTarget = true });
        // Title and message hang from the panel's top edge, because positions count from its
        // middle. With a height of 560 the top is at 280, the title's centre at 210 and the
        // message's at 70; callers place their buttons below that.
        Label(panel, "Title", title, 46, INK, new Vector2(780, 80), new Vector2(0, height / 2 - 70), bold: true);
        Label(panel, "Message", message, 36, INK.WithAlpha(0.8f), new Vector2(760, 200), new Vector2(0, height / 2 - 210));
        return (root, panel);
    }

    /// <summary>
    /// Text too long for its box shrinks, down to half the size given: a title asked for at 46 can
    /// go down to 23.
    /// </summary>
    public static Text Label(View parent, string name, string text, float size, Color color, Vector2 box, Vector2 at, bool bold = false)
    {
        var v = new View(name, parent) { SizeDelta = box, AnchoredPosition = at };
        return v.AddComponent(new Text
        {
            text = text, fontSize = size, color = color, bold = bold, alignment = TextAnchor.MiddleCenter,
            resizeTextForBestFit = true, resizeTextMinSize = size * 0.5f, resizeTextMaxSize = size,
        });
    }

    /// <summary>A plain system button: blue text on a white strip.</summary>
    public static Button Action(View panel, string name, string text, Vector2 at, Action onClick, bool bold = false)
    {
        // A button is 110 high and placed by its centre, so buttons stacked 130 apart leave a gap
        // of 20, and those 120 apart a gap of 10.
        var v = new View(name, panel) { SizeDelta = new Vector2(780, 110), AnchoredPosition = at };
        var bg = v.AddComponent(new Image { sprite = SoftDisk.Of(panel.engine), type = Image.Type.Sliced, color = Color.white, pixelsPerUnitMultiplier = SoftDisk.PixelsPerUnitFor(24), raycastTarget = true });
        Label(v, "Text", text, 40, BLUE, new Vector2(740, 90), Vector2.Zero, bold);
        var button = v.AddComponent(new Button { targetGraphic = bg });
        button.onClick.AddListener(onClick);
        return button;
    }

    public static void Close(View root)
    {
        // Switched off before it is destroyed, so a handler that tests ActiveSelf, as the
        // permission question does, sees at once that the sheet is finished.
        root.SetActive(false);
        Component.Destroy(root);
    }

    /// <summary>Starts a program on one argument, never through a shell; false when it could not start.</summary>
    public static bool Start(string program, string argument, Action<string> log)
    {
        // True means only that the program was started: nothing waits for it or looks at its exit
        // code. A missing program arrives as a Win32Exception, which is logged and becomes false.
        try
        {
            var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            // ArgumentList passes the text as one argument whatever spaces or quotes it holds, so
            // a path such as "Doll Atelier/a.png" is not split in two.
            info.ArgumentList.Add(argument);
            using var process = Process.Start(info);
            return process != null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"{program} could not be started: {e.Message}");
            return false;
        }
    }

    /// <summary>The desktop's opener of files and folders.</summary>
    public static string Opener => OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}

/// <summary>
/// Keeps the permission answer and writes the pictures. The answer is read once, when the gallery
/// is made; after that the field in memory is what counts, and each change goes through Remember,
/// which also writes it to the file.
/// </summary>
public sealed class DesktopPhotoGallery : IPhotoGallery
{
    public const string SUB_FOLDER = "Doll Atelier";
    public const string PERMISSION_FILE = "photo-permission.json";
    /// <summary>The most the permission file is read of: it holds one short answer.</summary>
    public const int MAX_PERMISSION_BYTES = 4096;
    public const string ASK_TITLE = "“Doll Atelier” would like to add to your Pictures";
    public const string ASK_MESSAGE = "Your photos are saved as pictures in the Doll Atelier folder of your Pictures.";

    readonly Engine.Engine engine;
    readonly string permissionFile;
    readonly Action<string> log;
    readonly Func<string> picturesRoot;
    PhotoAccess remembered;

    /// <param name="picturesFolder">where pictures go (the "Doll Atelier" sub-folder of it); empty finds the desktop's own</param>
    public DesktopPhotoGallery(Engine.Engine engine, string dataFolder, string picturesFolder, Action<string> log)
    {
        this.engine = engine;
        this.log = log;
        permissionFile = Path.Combine(dataFolder, PERMISSION_FILE);
        string? found = picturesFolder.Length > 0 ? picturesFolder : null;
        // The folder is looked up at first use, not here, because on Linux that starts a program
        // and waits for it. The result stays in the captured variable, so the search runs once; a
        // folder given by the caller skips it.
        picturesRoot = () => found ??= FindPicturesFolder(log);
        // Comes after the log and the file path are set, since ReadAnswer uses both.
        remembered = ReadAnswer();
    }

    public PhotoAccess access => remembered;

    /// <summary>The folder pictures are written to.</summary>
    public string folder => Path.Combine(picturesRoot(), SUB_FOLDER);

    /// <summary>
    /// The callback may run before this returns, when an answer is already known, or later from a
    /// button or the back key. Callers must be ready for both.
    /// </summary>
    public void RequestAccess(Action<bool> answered)
    {
        if (remembered != PhotoAccess.notAsked)
        {
            answered(remembered == PhotoAccess.granted);
            return;
        }
        var (root, panel) = SystemSheets.Sheet(engine, "SystemPhotoPermission", ASK_TITLE, ASK_MESSAGE, 560);
        // The back key is the "Don't Allow" of a system question.
        BackHandler.ForOverlay(root, () => { Answer(false); return true; });
        SystemSheets.Action(panel, "ButtonDontAllow", "Don't Allow", new Vector2(0, -60), () => Answer(false));
        SystemSheets.Action(panel, "ButtonAllow", "Allow", new Vector2(0, -190), () => Answer(true), bold: true);

        void Answer(bool allowed)
        {
            // The two buttons and the back key all lead here. The first one closes the sheet, so a
            // second tap finds it inactive and neither changes the answer nor calls back again.
            if (root.destroyed || !root.ActiveSelf) return;
            SystemSheets.Close(root);
            // Stored before the callback runs, so code in the callback that reads access already
            // sees the new answer.
            Remember(allowed ? PhotoAccess.granted : PhotoAccess.refused);
            answered(allowed);
        }
    }

    /// <summary>
    /// Gives the full path of the new file, or null with the reason in error. The remembered
    /// permission plays no part here.
    /// </summary>
    public string? Save(byte[] png, string name, out string? error)
    {
        error = null;
        // Names come from the clock; anything else in them is dropped, so a name never leaves the folder.
        var safe = new string(name.Where(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-').ToArray());
        // A name made only of dropped characters, such as "../", ends up empty and gets this one;
        // "a/b.c" becomes "abc".
        if (safe.Length == 0) safe = "picture";
        try
        {
            var dir = folder;
            Directory.CreateDirectory(dir);
            // The first try has no suffix, then come "_2", "_3" and so on up to "_999": for "shot"
            // that is shot.png, shot_2.png, shot_3.png. That makes 999 names before it gives up.
            for (int n = 1; n < 1000; n++)
            {
                var path = Path.Combine(dir, (n == 1 ? safe : $"{safe}_{n}") + ".png");
                try
                {
                    // CreateNew fails on a name that exists, so an earlier picture is never
                    // overwritten, even if it appears just before this call.
                    using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                    file.Write(png);
                    // Pushed to the disk before the path is logged and returned, so success is not
                    // reported for bytes still waiting in a buffer.
                    file.Flush(flushToDisk: true);
                    log("picture saved: " + path);
                    return path;
                }
                catch (IOException) when (File.Exists(path))
                {
                    // Taken (two pictures in one second): the next suffix.
                }
            }
            error = "too many pictures with the name " + safe;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException or ArgumentException)
        {
            error = e.Message;
        }
        log("error: the picture could not be saved in " + folder + ": " + error);
        return null;
    }

    /// <summary>The game's page in the settings: the permission, and the switch that changes it.</summary>
    public void OpenSettings()
    {
        // Reads the field at each call, so the same function gives the right word before and after
        // a switch. A question not yet asked shows as "Not allowed".
        string State() => remembered == PhotoAccess.granted ? "Allowed" : "Not allowed";
        var (root, panel) = SystemSheets.Sheet(engine, "SystemSettings", "Settings › Doll Atelier › Photos",
            "Pictures go to " + folder + "\nAccess: " + State(), 600);
        BackHandler.ForOverlay(root, () => { SystemSheets.Close(root); return true; });
        var message = panel.Find("Message")!.GetComponent<Text>()!;
        // Declared before it is assigned because the button's own handler refers to it; by the
        // time a tap can run the handler, the assignment is done.
        Button? toggle = null;
        toggle = SystemSheets.Action(panel, "ButtonTogglePhotos", remembered == PhotoAccess.granted ? "Don't allow" : "Allow", new Vector2(0, -80), () =>
        {
            // Both "refused" and "not asked" turn into granted. One tap here therefore also
            // settles the question, and RequestAccess will not show its sheet afterwards.
            Remember(remembered == PhotoAccess.granted ? PhotoAccess.refused : PhotoAccess.granted);
            message.text = "Pictures go to " + folder + "\nAccess: " + State();
            toggle!.view.Find("Text")!.GetComponent<Text>()!.text = remembered == PhotoAccess.granted ? "Don't allow" : "Allow";
        });
        SystemSheets.Action(panel, "ButtonDone", "Done", new Vector2(0, -210), () => SystemSheets.Close(root), bold: true);
    }

    void Remember(PhotoAccess answer)
    {
        // Memory is set first: if the file cannot be written, the answer still holds for this run,
        // and the next start goes by whatever the file held before.
        remembered = answer;
        try
        {
            File.WriteAllText(permissionFile, JsonSerializer.Serialize(new Dictionary<string, string> { ["photos"] = answer.ToString() }, PlatformJson.Default.DictionaryStringString));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log("error: the photo permission could not be remembered: " + e.Message);
        }
    }

    PhotoAccess ReadAnswer()
    {
        try
        {
            var text = SmallFile.ReadText(permissionFile, MAX_PERMISSION_BYTES, out var problem);
            // A file that simply does not exist leaves problem null, so a first start logs
            // nothing; only a file that is there but not readable is reported.
            if (problem != null) log($"the photo permission is not read from {permissionFile} ({problem}); it is asked again");
            if (text == null) return PhotoAccess.notAsked;
            var stored = JsonSerializer.Deserialize(text, PlatformJson.Default.DictionaryStringString);
            // TryParse also accepts numbers, so a text such as "99" would pass as a value with no
            // name. IsDefined turns that away, and the answer counts as not asked.
            if (stored != null && stored.TryGetValue("photos", out var value) && Enum.TryParse<PhotoAccess>(value, out var answer)
                && Enum.IsDefined(answer)) return answer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log("the photo permission could not be read; it is asked again: " + e.Message);
        }
        return PhotoAccess.notAsked;
    }

    /// <summary>The desktop's pictures folder: what xdg-user-dir names, else ~/Pictures.</summary>
    public static string FindPicturesFolder(Action<string> log)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsLinux())
        {
            try
            {
                var info = new ProcessStartInfo("xdg-user-dir") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
                info.ArgumentList.Add("PICTURES");
                using var process = Process.Start(info);
                if (process != null)
                {
                    // Read to the end before waiting for the exit: a program whose output is not
                    // being read can block on a full pipe and never finish.
                    var output = process.StandardOutput.ReadToEnd().Trim();
                    process.WaitForExit(2000);
                    // xdg-user-dir answers the home folder itself when no pictures folder is set up.
                    if (Path.IsPathFullyQualified(output) && output.TrimEnd('/') != home.TrimEnd('/')) return output;
                }
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                log("xdg-user-dir is not available; pictures go to ~/Pictures");
            }
        }
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        // The system gives an empty string when it knows no such folder; the path is then built
        // from the home folder.
        return pictures.Length > 0 ? pictures : Path.Combine(home, "Pictures");
    }
}

public sealed class DesktopShareSheet : IShareSheet
{
    public const string TITLE = "Share";

    readonly Engine.Engine engine;
    readonly bool headless;
    readonly Action<string> log;

    public DesktopShareSheet(Engine.Engine engine, string cacheFolder, bool headless, Action<string> log)
    {
        this.engine = engine;
        this.cacheFolder = cacheFolder;
        this.headless = headless;
        this.log = log;
    }

    /// <summary>The player's own folder for shared files (see <see cref="PrivateFolder"/>).</summary>
    public string cacheFolder { get; }

    /// <summary>
    /// Returns the full path, the form in which Share takes the file. Failures to write are thrown
    /// to the caller, not logged here.
    /// </summary>
    public string WriteSharedFile(string name, byte[] bytes) => PrivateFolder.Write(cacheFolder, name, bytes);

    /// <summary>
    /// Closed gets false at once when the file is missing, and otherwise true when the sheet is
    /// closed, whether or not the player used any of its actions.
    /// </summary>
    public void Share(string path, string subject, string text, Action<bool> closed, Picture? preview = null)
    {
        if (!File.Exists(path))
        {
            log("error: nothing to share at " + path);
            closed(false);
            return;
        }
        // The message is left empty because the picture stands in its place: 300 high around 245,
        // it reaches from 95 to 395, just under the title.
        var (root, panel) = SystemSheets.Sheet(engine, "SystemShareSheet", TITLE, "", 1010);
        // A preview saves reading and decoding the file again. When neither way gives a sprite,
        // the sheet opens without a picture and its actions still work.
        var picture = preview != null ? DollUtilities.PictureSprite(preview) : DollUtilities.LoadPNG(File.ReadAllBytes(path));
        if (picture != null)
        {
            var v = new View("Picture", panel) { SizeDelta = new Vector2(200, 300), AnchoredPosition = new Vector2(0, 245) };
            v.AddComponent(new Image { sprite = picture, preserveAspect = true, raycastTarget = false });
        }
        SystemSheets.Label(panel, "FileName", Path.GetFileName(path), 32, Color.Hex("#1C1C1E").WithAlpha(0.6f), new Vector2(760, 50), new Vector2(0, 55));
        // Shared by the back key and the Close button, so closed is called once even if both
        // arrive.
        bool done = false;
        void Close()
        {
            if (done) return;
            done = true;
            SystemSheets.Close(root);
            closed(true);
        }
        BackHandler.ForOverlay(root, () => { Close(); return true; });
        SystemSheets.Action(panel, "ButtonOpenPicture", "Open picture", new Vector2(0, -70), () => Open(path));
        // The path was found to be an existing file above, so it is not a bare root, the case in
        // which GetDirectoryName gives null.
        SystemSheets.Action(panel, "ButtonOpenFolder", "Open folder", new Vector2(0, -190), () => Open(Path.GetDirectoryName(path)!));
        SystemSheets.Action(panel, "ButtonCopyPath", "Copy path", new Vector2(0, -310), () =>
        {
            engine.input.clipboardSet?.Invoke(path);
            log("share: the picture's path was copied");
        });
        SystemSheets.Action(panel, "ButtonCloseShare", "Close", new Vector2(0, -430) + new Vector2(0, 0), Close, bold: true);
    }

    /// <summary>
    /// Leaves the sheet open, so the player can go on to another action. A headless run stops at
    /// the log line and starts no program.
    /// </summary>
    void Open(string target)
    {
        if (headless)
        {
            log("share (headless, not opened): " + target);
            return;
        }
        if (SystemSheets.Start(SystemSheets.Opener, target, log)) log("share: opened " + target);
    }
}
