// The language the device's user reads: on Linux the locale variables in the order gettext reads
// them (LANGUAGE's list, then LC_ALL, LC_MESSAGES, LANG), elsewhere the user's interface language.
// "C" and "POSIX" name no language.
using System.Globalization;

namespace Atelier.Game.Platform;

public static class DeviceLanguage
{
    static readonly string[] Variables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary>The two-letter language codes the device asks for, most wanted first.</summary>
    public static List<string> Wanted(Func<string, string?> environment, string? interfaceLanguage)
    {
        var codes = new List<string>();
        foreach (var name in Variables)
        {
            var value = environment(name);
            if (string.IsNullOrWhiteSpace(value)) continue;
            foreach (var part in name == "LANGUAGE" ? value.Split(':') : new[] { value })
                if (CodeOf(part) is { } code && !codes.Contains(code)) codes.Add(code);
            // LC_ALL and LC_MESSAGES, when set to a language, decide: LANG only stands in for them.
            if (name != "LANGUAGE" && codes.Count > 0) break;
        }
        if (CodeOf(interfaceLanguage) is { } ui && !codes.Contains(ui)) codes.Add(ui);
        return codes;
    }

    /// <summary>The first wanted language that is one of <paramref name="known"/>, else <paramref name="fallback"/>.</summary>
    public static string Pick(IReadOnlyList<string> wanted, IReadOnlyCollection<string> known, string fallback)
    {
        foreach (var w in wanted) if (known.Contains(w)) return w;
        return fallback;
    }

    /// <summary>The device's own choice among <paramref name="known"/>, read from this process.</summary>
    public static string Detect(IReadOnlyCollection<string> known, string fallback) =>
        Pick(Wanted(Environment.GetEnvironmentVariable, OperatingSystem.IsLinux() ? null : CultureInfo.CurrentUICulture.Name), known, fallback);

    /// <summary>"fr_CA.UTF-8@euro" → "fr"; null for C, POSIX and anything that is no language tag.</summary>
    public static string? CodeOf(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var s = locale.Trim();
        int cut = s.IndexOfAny(new[] { '_', '-', '.', '@' });
        var lang = (cut < 0 ? s : s[..cut]).ToLowerInvariant();
        if (lang is "c" or "posix" || lang.Length is < 2 or > 3) return null;
        foreach (char c in lang) if (c < 'a' || c > 'z') return null;
        return lang;
    }
}
