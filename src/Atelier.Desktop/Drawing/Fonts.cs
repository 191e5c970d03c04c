// The game's fonts for one run: found once, measured the same way with or without a window.
using Atelier.Engine;

namespace Atelier.Desktop;

public static class Fonts
{
    /// <summary>The font files for this run; a font setting that is not a readable TrueType font gives way to
    /// the game's own. Every other font is checked the same way before it is taken: one that fails is
    /// named in the log and passed over for the next.</summary>
    public static FontFiles? Files(GameSession session)
    {
        Action<string> log = session.log.Error;
        string? setting = session.settings.font;
        if (!string.IsNullOrWhiteSpace(setting) && File.Exists(setting) && Unreadable(setting) is { } why)
        {
            log($"the font \"{setting}\" of settings.json cannot be used: {why}; the game's own font is used");
            setting = null;
        }
        return FontFiles.Find(setting, FontFiles.Candidates, path => File.Exists(path) && Usable(path, log), log);
    }

    static string? Unreadable(string path)
    {
        if (TrueTypeCheck.ReadFontFile(path, out var problem) == null) return problem;
        return FontMetrics.FromFile(path) == null ? "raylib cannot read it" : null;
    }

    static bool Usable(string path, Action<string> log)
    {
        if (TrueTypeCheck.ReadFontFile(path, out var problem) != null) return true;
        log($"the font \"{path}\" cannot be used: {problem}; another font is used");
        return false;
    }

    /// <summary>Starts drawing the window's fonts on workers (they need no window yet).</summary>
    public static Task<(GpuFont.Prepared? regular, GpuFont.Prepared? bold)> Prepare(GameSession session)
    {
        var files = Files(session);
        var regular = Task.Run(() => files != null ? GpuFont.Prepare(files.regular) : null);
        var bold = Task.Run(() => files?.bold != null ? GpuFont.Prepare(files.bold) : null);
        return Task.WhenAll(regular, bold).ContinueWith(_ => (regular.Result, bold.Result), TaskScheduler.Default);
    }

    /// <summary>The fonts for a window (raylib's own font when no TrueType file loads) and their measurer. Window thread.</summary>
    public static (GpuFont regular, GpuFont? bold, ITextMeasurer measurer) Upload(GameSession session, (GpuFont.Prepared? regular, GpuFont.Prepared? bold) prepared)
    {
        GpuFont regular;
        GpuFont? bold = null;
        if (prepared.regular != null)
        {
            regular = GpuFont.Upload(prepared.regular);
            if (prepared.bold != null) bold = GpuFont.Upload(prepared.bold);
        }
        else
        {
            session.log.Error("no TrueType font could be loaded; raylib's own font is used");
            regular = GpuFont.BuiltIn();
        }
        // The loaded glyphs carry the same advances a headless run reads from the file.
        return (regular, bold, new FontTextMeasurer(regular.Metrics(), bold?.Metrics()));
    }

    /// <summary>The measurer for headless runs: the real font's advances, or the engine's estimate when no font file can be read.</summary>
    public static ITextMeasurer Measurer(GameSession session)
    {
        var m = FontTextMeasurer.For(Files(session));
        if (m != null) return m;
        session.log.Error("no TrueType font was found; text is measured by estimate");
        return new ApproximateTextMeasurer();
    }
}
