// The platform's own settings, read from the optional settings.json in the data folder.
// Each setting is a public field with its default; a key the file lacks, a key we do not know and
// a value of the wrong kind all leave the default in place (the last two are logged), so a hand-
// edited file can never stop the game from starting.
//
// To add a setting: add a public field with its default and a comment, give it a range in
// Check() if some values make no sense, and document it in the README's settings table.
using System.Reflection;
using System.Text.Json;
using Atelier.Game.Platform;

namespace Atelier.Platform;

public sealed class PlatformSettings
{
    public const string FILE_NAME = "settings.json";
    /// <summary>The longest text a setting takes (a path, an address, an identifier); a longer one keeps the default.</summary>
    public const int MAX_TEXT_LENGTH = 2048;
    /// <summary>A settings file larger than this is not read (a hand-written one is a few hundred bytes).</summary>
    public const long MAX_FILE_BYTES = 1024 * 1024 * 16;

    /// <summary>A TrueType font file for every text; empty means a common system font.</summary>
    public string font = "";

    /// <summary>A language code (en, es, fr, de, it, pt, nl, sv) the game starts in until the player
    /// picks one; empty follows the save. The command line's --language comes first.</summary>
    public string language = "";

    /// <summary>The window's dots per inch. At 220 the default 540 × 960 window is a 5-inch screen, a
    /// phone; the game takes a screen of more than 6.5 inches for a tablet (at 160 the default window
    /// would already measure 6.9 inches).</summary>
    public float dpi = FixedScreen.PHONE_DPI;

    /// <summary>An https: address the remote configuration is fetched from; empty reads remote-config.json in the data folder.</summary>
    public string remoteConfigUrl = "";

    /// <summary>A simulated notch: this many canvas units at the top are outside the safe area.</summary>
    public float notch = 0f;

    /// <summary>The folder saved pictures go under (in its "Doll Atelier" sub-folder); empty is the
    /// desktop's own pictures folder (xdg-user-dir PICTURES, else ~/Pictures).</summary>
    public string picturesFolder = "";

    // ---- the simulated ad network (each unit identifier is a setting, never a constant of the code) ----

    /// <summary>Share of ad requests the network fills, 0 to 1; 0 turns every ad off for the run.</summary>
    public float adsFillRate = 0.9f;
    /// <summary>Seconds an ad takes to load.</summary>
    public float adsLatency = 1.5f;
    /// <summary>Up to this many seconds more or less, drawn per request.</summary>
    public float adsLatencyJitter = 0.5f;
    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float adsInterstitialCloseDelay = 3f;
    /// <summary>Seconds a rewarded ad must be watched to pay.</summary>
    public float adsRewardedDuration = 10f;
    /// <summary>Seconds before a rewarded ad can be closed (early, without the reward).</summary>
    public float adsRewardedCloseDelay = 3f;
    /// <summary>Seconds before an app-open ad can be closed.</summary>
    public float adsAppOpenCloseDelay = 1f;
    /// <summary>Use the network's test identifiers instead of the configured ones; also turns the game's debug lines on.</summary>
    public bool adsUseTestIds = true;
    public string adsAppId = "house-ads~doll-atelier";
    public string adsBannerId = "house-ads/doll-atelier/banner";
    public string adsInterId = "house-ads/doll-atelier/interstitial";
    public string adsRewardedId = "house-ads/doll-atelier/rewarded";
    public string adsRewardedInterId = "house-ads/doll-atelier/rewarded-interstitial";
    /// <summary>The app-open unit is always this one, test identifiers or not.</summary>
    public string adsAppOpenId = "house-ads/doll-atelier/app-open";
    public string adsTestAppId = "house-ads~test";
    public string adsTestBannerId = "house-ads/test/banner";
    public string adsTestInterId = "house-ads/test/interstitial";
    public string adsTestRewardedId = "house-ads/test/rewarded";
    public string adsTestRewardedInterId = "house-ads/test/rewarded-interstitial";
    /// <summary>The ad network's name, reported with ad revenue.</summary>
    public string adsNetworkName = "HouseAds";

    /// <summary>The game's page in the store, opened by a good rating: an https: address.</summary>
    public string storeUrl = new AppLinks().storeUrl;
    /// <summary>Who the feedback mail is addressed to; empty leaves the recipient for the player.</summary>
    public string feedbackAddress = "";
    /// <summary>The game's social page and group, opened from the free gifts' community tab: https: addresses.</summary>
    public string communityPageUrl = new AppLinks().communityPageUrl;
    public string communityGroupUrl = new AppLinks().communityGroupUrl;

    /// <summary>Seconds the remote-config address has to answer.</summary>
    public float remoteConfigTimeout = 10f;

    static IEnumerable<FieldInfo> Fields =>
        typeof(PlatformSettings).GetFields(BindingFlags.Public | BindingFlags.Instance);

    /// <summary>Reads the settings file of a data folder; a missing file gives the defaults.</summary>
    public static PlatformSettings LoadFrom(string dataFolder, Action<string> log) =>
        Load(Path.Combine(dataFolder, FILE_NAME), log);

    public static PlatformSettings Load(string path, Action<string> log)
    {
        var settings = new PlatformSettings();
        var text = SmallFile.ReadText(path, MAX_FILE_BYTES, out var problem);
        if (problem != null) log($"{FILE_NAME} is not read ({problem}); the default settings are used");
        if (text == null) return settings; // the file is optional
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
                    // every setting is a text, a number or a switch: a kind the settings would never hold has no reader
                    var kind = PlatformJson.Default.GetTypeInfo(field.FieldType) ?? throw new NotSupportedException(field.FieldType.Name);
                    var value = property.Value.Deserialize(kind);
                    if (value == null) throw new JsonException("null");
                    if (value is string longText && longText.Length > MAX_TEXT_LENGTH)
                    {
                        log($"{FILE_NAME}: \"{property.Name}\" is {longText.Length} characters long, more than {MAX_TEXT_LENGTH}; it stays {Describe(field.GetValue(this))}");
                        continue;
                    }
                    field.SetValue(this, value);
                }
                catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
                {
                    log($"{FILE_NAME}: \"{property.Name}\" has a value of the wrong kind ({Shortened(property.Value.GetRawText())}); it stays {Describe(field.GetValue(this))}");
                }
            }
        }
        Check(log);
    }

    /// <summary>Puts back the default of any value outside its sensible range.</summary>
    void Check(Action<string> log)
    {
        var defaults = new PlatformSettings();
        dpi = InRange(log, "dpi", dpi, 20, 2000, defaults.dpi);
        notch = InRange(log, "notch", notch, 0, 400, defaults.notch);
        adsFillRate = InRange(log, "adsFillRate", adsFillRate, 0, 1, defaults.adsFillRate);
        adsLatency = InRange(log, "adsLatency", adsLatency, 0, 120, defaults.adsLatency);
        adsLatencyJitter = InRange(log, "adsLatencyJitter", adsLatencyJitter, 0, 60, defaults.adsLatencyJitter);
        adsInterstitialCloseDelay = InRange(log, "adsInterstitialCloseDelay", adsInterstitialCloseDelay, 0, 60, defaults.adsInterstitialCloseDelay);
        adsRewardedDuration = InRange(log, "adsRewardedDuration", adsRewardedDuration, 0, 300, defaults.adsRewardedDuration);
        adsRewardedCloseDelay = InRange(log, "adsRewardedCloseDelay", adsRewardedCloseDelay, 0, 300, defaults.adsRewardedCloseDelay);
        adsAppOpenCloseDelay = InRange(log, "adsAppOpenCloseDelay", adsAppOpenCloseDelay, 0, 60, defaults.adsAppOpenCloseDelay);
        remoteConfigTimeout = InRange(log, "remoteConfigTimeout", remoteConfigTimeout, 1, 120, defaults.remoteConfigTimeout);
        storeUrl = HttpsOrDefault("storeUrl", storeUrl, defaults.storeUrl, log);
        communityPageUrl = HttpsOrDefault("communityPageUrl", communityPageUrl, defaults.communityPageUrl, log);
        communityGroupUrl = HttpsOrDefault("communityGroupUrl", communityGroupUrl, defaults.communityGroupUrl, log);
        if (picturesFolder.Length > 0 && (!Path.IsPathFullyQualified(picturesFolder) || picturesFolder.IndexOfAny(Path.GetInvalidPathChars()) >= 0))
        {
            log($"{FILE_NAME}: \"picturesFolder\" must be a full path; the desktop's pictures folder is used");
            picturesFolder = defaults.picturesFolder;
        }
        if (feedbackAddress.Length > 0 && !UrlRules.IsMailAddress(feedbackAddress))
        {
            log($"{FILE_NAME}: \"feedbackAddress\" is not a plain mail address; the feedback mail leaves the recipient empty");
            feedbackAddress = defaults.feedbackAddress;
        }
    }

    static string HttpsOrDefault(string key, string value, string fallback, Action<string> log)
    {
        if (value.StartsWith("https://", StringComparison.Ordinal) && UrlRules.IsAllowed(value)) return value;
        log($"{FILE_NAME}: \"{key}\" must be an https: address; {Describe(fallback)} is used");
        return fallback;
    }

    static float InRange(Action<string> log, string key, float value, float min, float max, float fallback)
    {
        if (value >= min && value <= max) return value;
        log($"{FILE_NAME}: \"{key}\" {Describe(value)} is out of range ({Describe(min)} to {Describe(max)}); {Describe(fallback)} is used");
        return fallback;
    }

    /// <summary>A value as the log shows it: its start only when it is long.</summary>
    static string Shortened(string raw) => raw.Length <= 80 ? raw : raw[..80] + $"… ({raw.Length} characters)";

    static string Describe(object? value) => value is string s ? $"\"{s}\"" : Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture) ?? "";
}
