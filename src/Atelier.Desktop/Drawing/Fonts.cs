// The game's fonts for one run: found once, measured the same way with or without a window.
using Atelier.Engine;

namespace Atelier.Desktop;

public static class Fonts
{
    /// <summary>The font files for this run; a font setting that is not a readable TrueType font gives way to the system font.</summary>
    public static FontFiles? Files(GameSession session)
    {
        var files = FontFiles.Find(session.settings.font, session.log.Error);
        if (files != null && files.regular == session.settings.font && Unreadable(files.regular) is { } why)
        {
            session.log.Error($"the font \"{files.regular}\" of settings.json cannot be used: {why}; a system font is used");
            files = FontFiles.Find(null, session.log.Error);
        }
        return files;
    }

    static string? Unreadable(string path)
    {
        try { return TrueTypeCheck.Problem(File.ReadAllBytes(path)) ?? (FontMetrics.FromFile(path) == null ? "raylib cannot read it" : null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return e.Message; }
    }

    /// <summary>The fonts for a window (raylib's own font when no TrueType file loads) and their measurer.</summary>
    public static (GpuFont regular, GpuFont? bold, ITextMeasurer measurer) LoadOnGpu(GameSession session)
    {
        var files = Files(session);
        var regular = files != null ? GpuFont.Load(files.regular) : null;
        var bold = regular != null && files?.bold != null ? GpuFont.Load(files.bold) : null;
        if (regular == null)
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
