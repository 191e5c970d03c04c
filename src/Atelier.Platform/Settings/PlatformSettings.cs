// The platform's own settings, read from the optional settings.json in the data folder.
// Each setting is a public field with its default; a key the file lacks, a key we do not know and
// a value of the wrong kind all leave the default in place (the last two are logged), so a hand-
// edited file can never stop the game from starting.
//
// To add a setting: add a public field with its default and a comment, give it a range in
// Check() if some values make no sense, and document it in the README's settings table.
using System.Reflection;
using System.Text.Json;

namespace Atelier.Platform;

public sealed class PlatformSettings
{
    public const string FILE_NAME = "settings.json";

    /// <summary>A TrueType font file for every text; empty means a common system font.</summary>
    public string font = "";

    /// <summary>The window's dots per inch. At 200 the default 540 × 960 window is a 5.5-inch screen, a
    /// phone; the game takes a screen of more than 6.5 inches for a tablet (at 160 the default window
    /// would already measure 6.9 inches).</summary>
    public float dpi = 200f;

    /// <summary>An https: address the remote configuration is fetched from; empty reads remote-config.json in the data folder.</summary>
    public string remoteConfigUrl = "";

    /// <summary>A simulated notch: this many canvas units at the top are outside the safe area.</summary>
    public float notch = 0f;

    static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    static IEnumerable<FieldInfo> Fields =>
        typeof(PlatformSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Reads the settings file of a data folder; a missing file gives the defaults.</summary>
    public static PlatformSettings LoadFrom(string dataFolder, Action<string> log) =>
        Load(Path.Combine(dataFolder, FILE_NAME), log);

    public static PlatformSettings Load(string path, Action<string> log)
    {
        var settings = new PlatformSettings();
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return settings; // the file is optional
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"{FILE_NAME} cannot be read ({e.Message}); the default settings are used");
            return settings;
        }
        settings.Apply(text, log);
        return settings;
    }

    /// <summary>Takes every known key of a settings text that has a usable value.</summary>
    public void Apply(string text, Action<string> log)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log($"{FILE_NAME} is not valid JSON ({e.Message}); the default settings are used");
            return;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log($"{FILE_NAME} does not hold a JSON object; the default settings are used");
                return;
            }
            var fields = Fields.ToDictionary(f => f.Name, StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                if (!fields.TryGetValue(property.Name, out var field))
                {
                    log($"{FILE_NAME}: the key \"{property.Name}\" is not a setting and is ignored");
                    continue;
                }
                try
                {
                    var value = property.Value.Deserialize(field.FieldType, Json);
                    if (value == null) throw new JsonException("null");
                    field.SetValue(this, value);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
                {
                    log($"{FILE_NAME}: \"{property.Name}\" has a value of the wrong kind ({property.Value.GetRawText()}); it stays {Describe(field.GetValue(this))}");
                }
            }
        }
        Check(log);
    }

    /// <summary>Puts back the default of any value outside its sensible range.</summary>
    void Check(Action<string> log)
    {
        var defaults = new PlatformSettings();
        if (!(dpi >= 20 && dpi <= 2000))
        {
            log($"{FILE_NAME}: \"dpi\" {Describe(dpi)} is out of range (20 to 2000); {Describe(defaults.dpi)} is used");
            dpi = defaults.dpi;
        }
        if (!(notch >= 0 && notch <= 400))
        {
            log($"{FILE_NAME}: \"notch\" {Describe(notch)} is out of range (0 to 400); {Describe(defaults.notch)} is used");
            notch = defaults.notch;
        }
    }

    static string Describe(object? value) => value is string s ? $"\"{s}\"" : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
