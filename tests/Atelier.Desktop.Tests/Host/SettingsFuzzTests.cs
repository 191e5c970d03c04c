// settings.json filled with generated garbage: every key with a usable value is taken, every other
// key keeps its default and is named in the log exactly once, a key with a usable value is never
// complained of, and the file itself is left exactly as it was.
using System.Text;
using FsCheck.Xunit;
using Atelier.Platform;

namespace Atelier.Desktop.Tests.Host;

/// <summary>
/// FsCheck supplies the input of both properties: a seed in the first, from which the whole
/// settings file is built, so that a failing case can be repeated from that one number, and in the
/// second raw text that becomes the file as it stands.
/// </summary>
public class SettingsFuzzTests
{
    /// <summary>A setting, its default, values it takes and values it must refuse (as JSON).</summary>
    sealed record Key(string name, object fallback, (string json, object value)[] good, string[] bad, Func<PlatformSettings, object> read);

    /// <summary>
    /// Valid JSON and of the right type, so nothing but its content of 2049 characters can make the
    /// font setting refuse it.
    /// </summary>
    static readonly string LongText = "\"" + new string('x', 2049) + "\"";

    /// <summary>
    /// Many values sit on a limit or just past it: dpi takes 20 and 2000 and refuses 19.5 and 2001,
    /// and 1e39 is more than a float can hold. The numbers have to be written as floats, because
    /// they are compared as boxed objects and a boxed 320 does not equal a boxed 320f. A default
    /// changed in PlatformSettings must be changed here too.
    /// </summary>
    static readonly Key[] Keys =
    {
        new("dpi", 220f, new[] { ("320", (object)320f), ("20", 20f), ("2000", 2000f) }, new[] { "19.5", "2001", "-1", "\"big\"", "null", "[220]", "{}", "true", "1e39" }, s => s.dpi),
        new("notch", 0f, new[] { ("90", (object)90f), ("400", 400f) }, new[] { "401", "-0.5", "\"90\"", "null" }, s => s.notch),
        new("adsFillRate", 0.9f, new[] { ("0", (object)0f), ("1", 1f), ("0.25", 0.25f) }, new[] { "1.01", "-0.1", "\"all\"", "false" }, s => s.adsFillRate),
        new("adsLatency", 1.5f, new[] { ("0", (object)0f), ("120", 120f) }, new[] { "121", "-3", "[]" }, s => s.adsLatency),
        new("remoteConfigTimeout", 10f, new[] { ("1", (object)1f), ("60", 60f) }, new[] { "0.5", "121", "\"10\"" }, s => s.remoteConfigTimeout),
        new("font", "", new[] { ("\"/fonts/Cute.ttf\"", (object)"/fonts/Cute.ttf"), ("\"\"", "") }, new[] { "12", "null", "[\"a\"]", LongText }, s => s.font),
        new("storeUrl", "https://store.doll-atelier.example/apps/details?id=com.dollatelier.game",
            new[] { ("\"https://example.org/app\"", (object)"https://example.org/app") },
            new[] { "\"http://example.org/app\"", "\"javascript:alert(1)\"", "\"file:///etc/passwd\"", "7" }, s => s.storeUrl),
        new("picturesFolder", "", new[] { ("\"/home/ann/Pictures\"", (object)"/home/ann/Pictures") }, new[] { "\"relative/folder\"", "\"../up\"", "3" }, s => s.picturesFolder),
        new("feedbackAddress", "", new[] { ("\"ann@example.org\"", (object)"ann@example.org") }, new[] { "\"ann@example.org?cc=x@y.z\"", "\"not a mail\"", "false" }, s => s.feedbackAddress),
    };

    [Property(MaxTest = 300)]
    public void Garbage_settings_keep_the_defaults_say_so_once_per_key_and_leave_the_file_alone(int seed)
    {
        var r = new Random(seed);
        var expected = new Dictionary<string, object>();
        var refused = new List<string>();
        var json = new StringBuilder("{");
        var parts = new List<string>();
        foreach (var key in Keys.OrderBy(_ => r.Next()))
        {
            // Each key is left out, given a usable value or given a bad one, with equal chance.
            // Each branch records an expected value, since the check below looks up every key.
            switch (r.Next(3))
            {
                case 0: expected[key.name] = key.fallback; break; // left out
                case 1:
                    var (goodJson, value) = key.good[r.Next(key.good.Length)];
                    parts.Add($"\"{key.name}\": {goodJson}");
                    expected[key.name] = value;
                    break;
                default:
                    parts.Add($"\"{key.name}\": {key.bad[r.Next(key.bad.Length)]}");
                    expected[key.name] = key.fallback;
                    refused.Add(key.name);
                    break;
            }
        }
        // Keys that are no settings, and the comments and trailing commas a hand-written file may have.
        int junk = r.Next(3);
        // Count + 1 lets a junk key land after the last part too, and keeps the range valid when
        // no setting was written: Next(1) gives 0.
        for (int i = 0; i < junk; i++) parts.Insert(r.Next(parts.Count + 1), $"\"junk{i}\": {(r.Next(2) == 0 ? "1" : "\"x\"")}");
        json.Append(string.Join(r.Next(2) == 0 ? ", " : ", /* note */ ", parts));
        if (r.Next(3) == 0) json.Append(',');
        json.Append('}');

        using var folder = new TempFolder();
        var file = folder.Write("settings.json", json.ToString());
        var before = File.ReadAllBytes(file);
        var log = new List<string>();
        var settings = PlatformSettings.LoadFrom(folder.path, log.Add);

        foreach (var key in Keys)
            Assert.True(Equals(expected[key.name], key.read(settings)), $"{key.name} is {key.read(settings)}, not {expected[key.name]}, from {json}");
        foreach (var key in Keys)
        {
            // The quotes belong to the search, so a key is counted only where the log names it in
            // quotes, not where its letters turn up inside other text.
            int told = log.Count(l => l.Contains($"\"{key.name}\"", StringComparison.Ordinal));
            Assert.True(told == (refused.Contains(key.name) ? 1 : 0), $"{key.name} is told {told} times from {json}: {string.Join(" | ", log)}");
        }
        for (int i = 0; i < junk; i++) Assert.Single(log, l => l.Contains($"\"junk{i}\"", StringComparison.Ordinal));
        // The total rules out lines that name no key at all: two refused settings and one junk key
        // must give exactly three.
        Assert.Equal(refused.Count + junk, log.Count);
        // Comparing bytes also catches a file that was saved again with the same meaning but other
        // spacing, comments or encoding.
        Assert.Equal(before, File.ReadAllBytes(file));
    }

    [Property(MaxTest = 200)]
    public void Any_text_at_all_gives_usable_settings_and_a_bounded_log(string? text)
    {
        using var folder = new TempFolder();
        var file = folder.Write("settings.json", text ?? "");
        var log = new List<string>();
        var s = PlatformSettings.LoadFrom(folder.path, log.Add);
        // The defaults lie inside these ranges, so the checks hold whether the text was rejected
        // as a whole or happened to be readable.
        Assert.InRange(s.dpi, 20f, 2000f);
        Assert.InRange(s.notch, 0f, 400f);
        Assert.InRange(s.adsFillRate, 0f, 1f);
        Assert.StartsWith("https://", s.storeUrl);
        Assert.True(log.Count <= 1, string.Join(" | ", log)); // one line: not JSON, or not an object
        // A null text was written as an empty file, so it is compared as one.
        Assert.Equal(text ?? "", File.ReadAllText(file));
    }
}
