// How wide each character of a font is, read from the TrueType file without a window (raylib's
// font loader draws its glyphs on the processor), so headless runs lay text out exactly as the
// window draws it. The text measurer built on it is the engine's for every run that has a font.
using Atelier.Engine;
using Raylib_cs;

namespace Atelier.Desktop;

public sealed class FontMetrics
{
    /// <summary>The size in pixels fonts are loaded at; drawing and measuring scale from it.</summary>
    public const int BASE_SIZE = 96;
    /// <summary>Baseline-to-baseline distance as a share of the font size.</summary>
    public const float LINE_SPACING = 1.2f;

    readonly Dictionary<int, float> advances;
    readonly float fallbackAdvance;

    public FontMetrics(int baseSize, Dictionary<int, float> advances)
    {
        this.baseSize = baseSize;
        this.advances = advances;
        fallbackAdvance = advances.TryGetValue('?', out var q) ? q : baseSize * 0.5f;
    }

    public int baseSize { get; }

    /// <summary>The characters the game's fonts carry: Latin and Latin-1, and the typographic marks texts use.</summary>
    public static int[] Codepoints { get; } = Enumerable.Range(32, 95)
        .Concat(Enumerable.Range(160, 96))
        .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2122 })
        .ToArray();

    /// <summary>Advance of one character at the base size; characters the font lacks count as '?', as they are drawn.</summary>
    public float Advance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallbackAdvance;

    public float Width(string text, float fontSize)
    {
        float widest = 0, line = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n') { widest = MathF.Max(widest, line); line = 0; continue; }
            line += Advance(rune.Value);
        }
        return MathF.Max(widest, line) * fontSize / baseSize;
    }

    /// <summary>Reads the advances of a TrueType file; null when the file cannot be read as a font.</summary>
    public static unsafe FontMetrics? FromFile(string path)
    {
        var data = TrueTypeCheck.ReadFontFile(path, out _);
        if (data == null) return null;
        var codepoints = Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, BASE_SIZE, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        var advances = new Dictionary<int, float>(codepoints.Length);
        for (int i = 0; i < codepoints.Length; i++)
            advances[glyphs[i].Value] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : glyphs[i].Image.Width + glyphs[i].OffsetX;
        Raylib.UnloadFontData(glyphs, codepoints.Length);
        return new FontMetrics(BASE_SIZE, advances);
    }

    /// <summary>The advances of a font already loaded on the GPU (raylib's own font, the last fallback).</summary>
    public static unsafe FontMetrics FromFont(Font font)
    {
        var advances = new Dictionary<int, float>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++)
            advances[font.Glyphs[i].Value] = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : font.Recs[i].Width + font.Glyphs[i].OffsetX;
        return new FontMetrics(font.BaseSize, advances);
    }
}

/// <summary>Measures text with the game's real fonts (a bold face where there is one).</summary>
public sealed class FontTextMeasurer(FontMetrics regular, FontMetrics? bold) : ITextMeasurer
{
    public float MeasureWidth(string text, float fontSize, bool isBold) =>
        (isBold && bold != null ? bold : regular).Width(text, fontSize);

    public float LineHeight(float fontSize) => fontSize * FontMetrics.LINE_SPACING;

    /// <summary>A measurer for the given font files, or null when the regular face cannot be read.</summary>
    public static FontTextMeasurer? For(FontFiles? files)
    {
        if (files == null) return null;
        var regular = FontMetrics.FromFile(files.regular);
        if (regular == null) return null;
        return new FontTextMeasurer(regular, files.bold != null ? FontMetrics.FromFile(files.bold) : null);
    }
}
