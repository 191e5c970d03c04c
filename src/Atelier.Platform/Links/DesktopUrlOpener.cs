// The desktop's URL opener: an https: address or a mailto: link is handed to the system's own
// opener program (xdg-open, open, or the Windows URL handler) as one argument, never through a
// shell. Every request, opened or refused, is written to the log and to opened-links.jsonl in the
// data folder; a headless run only records it.
using System.Diagnostics;
using System.Text.Encodings.Web;
using System.Text.Json;
using Atelier.Game.Platform;
namespace Atelier.Platform;

public sealed class DesktopUrlOpener : IUrlOpener
{
    public const string FILE_NAME = "opened-links.jsonl";

    // The record is a plain text file, not a web page: no need to escape '+' and the like.
    static readonly PlatformJson Json = new(new JsonSerializerOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping });

    readonly string file;
    readonly bool headless;
    readonly Action<string> log;
    readonly Func<DateTimeOffset> now;
    readonly Func<ProcessStartInfo, bool> start;

    /// <param name="start">starts the opener program (tests give their own); true when it started</param>
    public DesktopUrlOpener(string dataFolder, bool headless, Action<string> log, Func<DateTimeOffset> now, Func<ProcessStartInfo, bool>? start = null)
    {
        file = Path.Combine(dataFolder, FILE_NAME);
        this.headless = headless;
        this.log = log;
        this.now = now;
        this.start = start ?? StartProcess;
    }

    public bool OpenURL(string url)
    {
        if (!UrlRules.IsAllowed(url))
        {
            Record(url, "refused");
            log("a link was refused (only https: and mailto: links are opened): " + JsonSerializer.Serialize(Cut(url), PlatformJson.Default.String));
            return false;
        }
        if (headless)
        {
            Record(url, "recorded");
            log("link (headless, not opened): " + url);
            return true;
        }
        bool opened;
        try
        {
            opened = start(OpenerFor(url));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log($"the link could not be opened ({e.Message}): {url}");
            opened = false;
        }
        Record(url, opened ? "opened" : "failed");
        if (opened) log("link opened: " + url);
        return opened;
    }

    /// <summary>The system's opener program with the link as its only argument.</summary>
    public static ProcessStartInfo OpenerFor(string url)
    {
        ProcessStartInfo info;
        if (OperatingSystem.IsWindows())
        {
            info = new ProcessStartInfo("rundll32.exe");
            info.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open");
        info.ArgumentList.Add(url);
        info.UseShellExecute = false;
        return info;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    static string Cut(string url) => url.Length > 300 ? url[..300] + "…" : url;

    void Record(string url, string result)
    {
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["t"] = now().ToString("yyyy-MM-ddTHH:mm:ss.fffzzz", System.Globalization.CultureInfo.InvariantCulture),
            ["url"] = Cut(url),
            ["result"] = result,
        }, Json.DictionaryStringString);
        try
        {
            File.AppendAllText(file, line + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FILE_NAME} could not be written ({e.Message})");
        }
    }
}
