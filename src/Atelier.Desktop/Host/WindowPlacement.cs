// Where the player left the window: its size and place on the desktop, and whether it filled the
// screen. Kept in window.json in the data folder when a game the player started closes, and put
// back at the next such start; scripted runs keep to their own sizes and leave it alone.
using System.Text.Json;

namespace Atelier.Desktop;

public sealed record WindowPlacement(int x, int y, int width, int height, bool fullscreen)
{
    public const string FILE_NAME = "window.json";
    const int MAX_BYTES = 4096, MAX_OFFSET = 100_000;

    /// <summary>The placement kept in <paramref name="dataFolder"/>; null when there is none, or what is
    /// there is not a placement (the log says why, and the default window is used).</summary>
    public static WindowPlacement? Load(string dataFolder, Action<string> log)
    {
        var file = new FileInfo(Path.Combine(dataFolder, FILE_NAME));
        if (Directory.Exists(file.FullName))
        {
            log($"{FILE_NAME} is not read: it is not a small regular file");
            return null;
        }
        if (!file.Exists) return null;
        try
        {
            if ((file.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) != 0 || file.Length > MAX_BYTES)
            {
                log($"{FILE_NAME} is not read: it is not a small regular file");
                return null;
            }
            var bytes = new byte[file.Length];
            using (var stream = new FileStream(file.FullName, FileMode.Open, FileAccess.Read, FileShare.Read))
                stream.ReadExactly(bytes);
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            int Int(string name, int min, int max) =>
                root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n) && n >= min && n <= max
                    ? n : throw new FormatException($"\"{name}\" is not a number from {min} to {max}");
            bool full = root.TryGetProperty("fullscreen", out var f) && f.ValueKind is JsonValueKind.True;
            return new WindowPlacement(Int("x", -MAX_OFFSET, MAX_OFFSET), Int("y", -MAX_OFFSET, MAX_OFFSET),
                Int("width", MIN_WIDTH, MAX_SIZE), Int("height", MIN_HEIGHT, MAX_SIZE), full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or FormatException or InvalidOperationException)
        {
            log($"{FILE_NAME} is not read ({e.Message}); the window opens at its default size");
            return null;
        }
    }

    public const int MIN_WIDTH = 180, MIN_HEIGHT = 320, MAX_SIZE = 8192;

    /// <summary>Writes the placement (a new file renamed over the old, so a stop half-way leaves the old one).</summary>
    public void Save(string dataFolder, Action<string> log)
    {
        var file = Path.Combine(dataFolder, FILE_NAME);
        var temp = file + ".new";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteNumber("x", x);
                json.WriteNumber("y", y);
                json.WriteNumber("width", width);
                json.WriteNumber("height", height);
                json.WriteBoolean("fullscreen", fullscreen);
                json.WriteEndObject();
            }
            File.Move(temp, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"the window's place could not be kept in {FILE_NAME}: {e.Message}");
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Whether a window at (x, y) would have its top-left corner on one of these monitors
    /// (x, y, width, height), so a placement from a screen no longer there is not used.</summary>
    public bool OnSomeMonitor(IEnumerable<(int x, int y, int width, int height)> monitors) =>
        monitors.Any(m => x >= m.x - 40 && x < m.x + m.width - 80 && y >= m.y - 40 && y < m.y + m.height - 80);
}
