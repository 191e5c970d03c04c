// Which TrueType files the game's text uses: the font setting, else the game's own rounded font
// (shipped in fonts/ beside the executable), else a common system font of this platform. A bold
// face is looked for beside the regular one.
namespace Atelier.Desktop;

public sealed record FontFiles(string regular, string? bold)
{
    static readonly string[] LinuxFonts =
    {
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf",
    };

    /// <summary>The game's own font, shipped beside the executable (its licence, OFL.txt, with it).</summary>
    public static string BundledFont => Path.Combine(AppContext.BaseDirectory, "fonts", "Quicksand-Medium.ttf");

    static string[] PlatformFonts()
    {
        if (OperatingSystem.IsWindows())
        {
            var fonts = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
            return new[] { Path.Combine(fonts, "segoeui.ttf"), Path.Combine(fonts, "arial.ttf") };
        }
        if (OperatingSystem.IsMacOS())
            // Helvetica ships only as a font collection (.ttc), which raylib cannot read; Arial is its stand-in.
            return new[] { "/Library/Fonts/Helvetica.ttf", "/System/Library/Fonts/Supplemental/Arial.ttf", "/Library/Fonts/Arial.ttf" };
        return LinuxFonts;
    }

    /// <summary>The fonts looked for when no setting names one, in order: the game's own, then the system's.</summary>
    public static IEnumerable<string> Candidates => PlatformFonts().Prepend(BundledFont);

    /// <summary>The fonts to use, or null when none is found (the host then falls back to raylib's own font).</summary>
    public static FontFiles? Find(string? setting, Action<string> log) => Find(setting, Candidates, File.Exists, log);

    public static FontFiles? Find(string? setting, IEnumerable<string> fonts, Func<string, bool> exists, Action<string> log)
    {
        if (!string.IsNullOrWhiteSpace(setting))
        {
            if (exists(setting)) return new FontFiles(setting, BoldBeside(setting, exists));
            log($"the font \"{setting}\" of settings.json does not exist; the game's own font is used");
        }
        foreach (var f in fonts)
            if (exists(f)) return new FontFiles(f, BoldBeside(f, exists));
        return null;
    }

    /// <summary>The bold face that usually sits next to a regular one (DejaVuSans.ttf → DejaVuSans-Bold.ttf,
    /// Quicksand-Medium.ttf → Quicksand-Bold.ttf).</summary>
    static string? BoldBeside(string regular, Func<string, bool> exists)
    {
        var dir = Path.GetDirectoryName(regular) ?? "";
        var name = Path.GetFileNameWithoutExtension(regular);
        var ext = Path.GetExtension(regular);
        foreach (var suffix in new[] { "-Regular", "-Medium", "" })
        {
            if (suffix.Length > 0 && !name.EndsWith(suffix, StringComparison.OrdinalIgnoreCase)) continue;
            var stem = name[..^suffix.Length];
            foreach (var bold in new[] { stem + "-Bold", stem + "bd", stem + "b", stem + " Bold" })
            {
                var candidate = Path.Combine(dir, bold + ext);
                if (exists(candidate)) return candidate;
            }
        }
        return null;
    }
}
