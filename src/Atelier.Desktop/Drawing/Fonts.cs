// The game's fonts for one run: found once, measured the same way with or without a window.
using Atelier.Engine;

namespace Atelier.Desktop;

public static class Fonts
{
    public static FontFiles? Files(GameSession session) => FontFiles.Find(session.settings.font, session.log.Error);

    /// <summary>The measurer for headless runs: the real font's advances, or the engine's estimate when no font file can be read.</summary>
    public static ITextMeasurer Measurer(GameSession session)
    {
        var m = FontTextMeasurer.For(Files(session));
        if (m != null) return m;
        session.log.Error("no TrueType font was found; text is measured by estimate");
        return new ApproximateTextMeasurer();
    }
}
