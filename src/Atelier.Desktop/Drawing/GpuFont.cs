// A font loaded on the GPU for drawing: its atlas texture and, per character, the atlas
// rectangle and the offsets raylib computed. The text drawer turns each character into a quad.
using Raylib_cs;

namespace Atelier.Desktop;

public sealed class GpuFont : IDisposable
{
    readonly Font font;
    readonly Dictionary<int, int> index = new();
    readonly int fallback;
    readonly bool owned;

    GpuFont(Font font, bool owned)
    {
        this.font = font;
        this.owned = owned;
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++) index.TryAdd(font.Glyphs[i].Value, i);
        }
        fallback = index.TryGetValue('?', out var q) ? q : 0;
    }

    public int baseSize => font.BaseSize;
    public int padding => font.GlyphPadding;
    public uint textureId => font.Texture.Id;
    public int textureWidth => font.Texture.Width;
    public int textureHeight => font.Texture.Height;

    /// <summary>raylib's padding round each glyph in the atlas.</summary>
    internal const int GLYPH_PADDING = 4;

    /// <summary>Loads a TrueType file at the base size with the game's characters; null when it cannot be read.</summary>
    public static GpuFont? Load(string path) => Prepare(path) is { } p ? Upload(p) : null;

    /// <summary>The processor's half of loading a font: each glyph drawn and packed into one atlas
    /// picture. Needs no window, so it can run on a worker while the window opens.</summary>
    public sealed unsafe class Prepared
    {
        internal GlyphInfo* glyphs;
        internal Rectangle* recs;
        internal Image atlas;
        internal int count;
    }

    /// <summary>Draws a TrueType file's glyphs at the base size into an atlas; null when it cannot be read. Any thread.</summary>
    public static unsafe Prepared? Prepare(string path)
    {
        var data = TrueTypeCheck.ReadFontFile(path, out _);
        if (data == null) return null;
        var codepoints = FontMetrics.Codepoints;
        GlyphInfo* glyphs;
        fixed (byte* d = data)
        fixed (int* cp = codepoints)
            glyphs = Raylib.LoadFontData(d, data.Length, FontMetrics.BASE_SIZE, cp, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, FontMetrics.BASE_SIZE, GLYPH_PADDING, 0);
        // each glyph's own picture is in the atlas now; only its metrics are read from here on
        for (int i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        Raylib.ImageMipmaps(&atlas); // here rather than on the GPU: software GL takes long over its first mipmaps
        return new Prepared { glyphs = glyphs, recs = recs, atlas = atlas, count = codepoints.Length };
    }

    /// <summary>The GPU's half: the atlas and its mipmaps (so small text stays smooth) become a texture. Window thread only.</summary>
    public static unsafe GpuFont Upload(Prepared p)
    {
        var font = new Font
        {
            BaseSize = FontMetrics.BASE_SIZE, GlyphCount = p.count, GlyphPadding = GLYPH_PADDING,
            Glyphs = p.glyphs, Recs = p.recs, Texture = Raylib.LoadTextureFromImage(p.atlas),
        };
        Raylib.UnloadImage(p.atlas);
        Raylib.SetTextureFilter(font.Texture, font.Texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return new GpuFont(font, owned: true);
    }

    /// <summary>raylib's own small font, when no TrueType font can be found.</summary>
    public static GpuFont BuiltIn()
    {
        var font = Raylib.GetFontDefault();
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new GpuFont(font, owned: false);
    }

    public FontMetrics Metrics() => FontMetrics.FromFont(font);

    /// <summary>The glyph for a character (the '?' glyph for characters the font lacks).</summary>
    public unsafe (Rectangle atlas, float offsetX, float offsetY, float advance) Glyph(int codepoint)
    {
        int i = index.TryGetValue(codepoint, out var g) ? g : fallback;
        var info = font.Glyphs[i];
        var rec = font.Recs[i];
        return (rec, info.OffsetX, info.OffsetY, info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX);
    }

    public void Dispose()
    {
        if (owned) Raylib.UnloadFont(font);
    }
}
