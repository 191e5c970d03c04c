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

    /// <summary>Loads a TrueType file at the base size with the game's characters; null when it cannot be read.</summary>
    public static unsafe GpuFont? Load(string path)
    {
        byte[] data;
        try { data = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        if (TrueTypeCheck.Problem(data) != null) return null;
        var codepoints = FontMetrics.Codepoints;
        var font = Raylib.LoadFontFromMemory(".ttf", data, FontMetrics.BASE_SIZE, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id) return null;
        Raylib.GenTextureMipmaps(ref font.Texture);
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
