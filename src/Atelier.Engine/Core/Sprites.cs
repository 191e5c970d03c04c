// Pictures as the engine draws them: textures (pixels the host uploads, as RGBA or in a block-compressed
// format the GPU keeps compressed) and sprites (a region of a texture with a pivot, nine-slice border
// and pixels-per-unit), by name.
using System.Numerics;

namespace Atelier.Engine;

/// <summary>How a texture's bytes are laid out. The block formats cut the picture into 4 x 4 texel
/// blocks, top row of blocks first: <see cref="Bc1"/> opaque colour in 8 bytes a block, <see cref="Bc3"/>
/// colour and alpha in 16; a partial block at the right or bottom edge counts whole.</summary>
public enum TextureFormat { Rgba8, Bc1, Bc3 }

public static class TextureFormats
{
    public static bool IsBlockCompressed(this TextureFormat format) => format != TextureFormat.Rgba8;

    /// <summary>The bytes a texture of this size takes in this format.</summary>
    public static long ByteSize(this TextureFormat format, int width, int height) => format switch
    {
        TextureFormat.Rgba8 => (long)width * height * 4,
        TextureFormat.Bc1 => (long)((width + 3) / 4) * ((height + 3) / 4) * 8,
        TextureFormat.Bc3 => (long)((width + 3) / 4) * ((height + 3) / 4) * 16,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "unknown texture format"),
    };
}

public sealed class Texture
{
    byte[]? pixels;

    public Texture(string name, int width, int height, byte[] rgba) : this(name, width, height, TextureFormat.Rgba8, rgba) { }

    /// <summary>A texture of <paramref name="data"/> in the given format (RGBA pixels or compressed blocks).</summary>
    public Texture(string name, int width, int height, TextureFormat format, byte[] data) : this(name, width, height, format)
    {
        long need = format.ByteSize(width, height);
        if (data.Length != need) throw new ArgumentException($"Texture \"{name}\" needs {need} bytes of {format}, got {data.Length}");
        pixels = data;
    }

    /// <summary>A texture whose pixels go straight to the host (a strip at a time, or a compressed page
    /// whole; see <see cref="hasPixels"/>): none are held here, and it can be drawn once the host has filled it.</summary>
    public Texture(string name, int width, int height, TextureFormat format = TextureFormat.Rgba8)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException($"Texture \"{name}\" needs a size, got {width} x {height}");
        _ = format.ByteSize(1, 1); // an unknown format is refused here
        this.name = name; this.width = width; this.height = height; this.format = format;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>How <see cref="data"/> is laid out; only <see cref="TextureFormat.Rgba8"/> textures have <see cref="rgba"/>.</summary>
    public TextureFormat format { get; }
    /// <summary>The bytes the host uploads: <see cref="TextureFormats.ByteSize"/> of them.</summary>
    public long byteSize => format.ByteSize(width, height);
    /// <summary>RGBA bytes, top row first. Changing them requires <see cref="MarkChanged"/>. Once the
    /// pixels are released (<see cref="ReleasePixels"/>) there are none to read until <see cref="SetPixels"/>.</summary>
    public byte[] rgba => format == TextureFormat.Rgba8 ? data : throw new InvalidOperationException(
        $"Texture \"{name}\" holds {format} blocks, not RGBA pixels");
    /// <summary>The texture's bytes in its <see cref="format"/>, as the host uploads them.</summary>
    public byte[] data => pixels ?? throw new InvalidOperationException(
        $"Texture \"{name}\" has no pixels in memory: they were released once the host had its own copy");
    /// <summary>False once the pixels were released and not set again.</summary>
    public bool hasPixels => pixels != null;
    /// <summary>Bumped whenever the pixels change, so the host re-uploads.</summary>
    public int version { get; private set; }
    /// <summary>The host's handle (a GPU texture); the engine never touches it.</summary>
    public object? native;
    public bool smooth = true;
    /// <summary>Whether the host may keep smaller copies for drawing the texture far below its size.
    /// Off for atlases: their smaller copies blend neighbouring pictures into each other's edges.</summary>
    public bool mipmaps = true;

    /// <summary>A copy at half the width and height with the same layout (so the same texture coordinates),
    /// drawn instead wherever this texture is shrunk to less than half: a mipmap level of the game's own,
    /// for atlases whose pictures stand far enough apart. Its own <see cref="half"/> may go on down.</summary>
    public Texture? half;

    /// <summary>The smallest of this texture and its halves that still has a texel for every pixel
    /// when drawn at <paramref name="pixelsPerTexel"/> (a quad's pixels over the texels it covers).</summary>
    public Texture LevelFor(float pixelsPerTexel)
    {
        var level = this;
        while (level.half != null && pixelsPerTexel < 0.5f)
        {
            level = level.half;
            pixelsPerTexel *= 2;
        }
        return level;
    }

    /// <summary>This texture's pixels at half the size: each pixel the mean of the four beneath it,
    /// weighted by their coverage so the clear pixels round a picture do not darken its edges.</summary>
    public Texture Halved(string? name = null) =>
        new(name ?? this.name + "_half", HalfSize(width), HalfSize(height), HalvePixels(rgba, width, height)) { smooth = smooth, mipmaps = false };

    /// <summary>The RGBA pixels of a <paramref name="w"/> x <paramref name="h"/> picture (the first
    /// w * h * 4 bytes of <paramref name="src"/>) at half the size, as <see cref="Halved"/> makes them.</summary>
    public static byte[] HalvePixels(byte[] src, int w, int h)
    {
        if (src.Length < (long)w * h * 4) throw new ArgumentException($"A {w} x {h} picture needs {(long)w * h * 4} bytes, got {src.Length}");
        int nw = HalfSize(w), nh = HalfSize(h);
        var dst = new byte[nw * nh * 4];
        // bands of rows in parallel; an even number of source rows each, so no half row straddles two
        const int BAND = 32;
        Parallel.For(0, (nh + BAND - 1) / BAND, band =>
        {
            int y = band * BAND, rows = Math.Min(BAND, nh - y);
            int srcRows = Math.Min(h - 2 * y, 2 * rows);
            HalveRows(src.AsSpan(2 * y * w * 4, srcRows * w * 4), w, srcRows, dst.AsSpan(y * nw * 4, rows * nw * 4), rows);
        });
        return dst;
    }

    /// <summary>A side of a half: half of it, at least one.</summary>
    public static int HalfSize(int side) => Math.Max(1, side / 2);

    /// <summary>Halves <paramref name="srcRows"/> rows of <paramref name="width"/> RGBA pixels into
    /// <paramref name="rows"/> rows of <see cref="HalfSize"/>(width): each pixel the mean of the four
    /// beneath it, weighted by their coverage so the clear pixels round a picture do not darken its
    /// edges (the last row and column stand in for missing neighbours). Halving a picture in bands
    /// of an even number of rows gives the same pixels as halving it whole.</summary>
    public static void HalveRows(ReadOnlySpan<byte> src, int width, int srcRows, Span<byte> dst, int rows)
    {
        int w = width, nw = HalfSize(w);
        if (src.Length < srcRows * w * 4 || dst.Length < rows * nw * 4 || rows > HalfSize(srcRows) + (srcRows & 1))
            throw new ArgumentException("Rows do not fit the spans given");
        dst[..(rows * nw * 4)].Clear();
        for (int y = 0; y < rows; y++)
        {
            int y0 = Math.Min(srcRows - 1, y * 2), y1 = Math.Min(srcRows - 1, y * 2 + 1);
            for (int x = 0; x < nw; x++)
            {
                int x0 = Math.Min(w - 1, x * 2), x1 = Math.Min(w - 1, x * 2 + 1);
                int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                int aa = src[a + 3], ab = src[b + 3], ac = src[c + 3], ad = src[d + 3];
                int alpha = aa + ab + ac + ad;
                if (alpha == 0) continue;
                int o = (y * nw + x) * 4;
                for (int k = 0; k < 3; k++)
                    dst[o + k] = (byte)((src[a + k] * aa + src[b + k] * ab + src[c + k] * ac + src[d + k] * ad + alpha / 2) / alpha);
                dst[o + 3] = (byte)((alpha + 2) / 4);
            }
        }
    }

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != byteSize) throw new ArgumentException("Wrong pixel count");
        pixels = rgba;
        version++;
    }

    public void MarkChanged()
    {
        if (pixels == null) throw new InvalidOperationException($"Texture \"{name}\" has no pixels to change; set them with SetPixels");
        version++;
    }

    /// <summary>Lets go of the pixels once the host holds its own copy (the GPU's), so a large
    /// texture is not kept twice. Its name, size and version stay; <see cref="SetPixels"/> brings pixels back.</summary>
    public void ReleasePixels() => pixels = null;
}

public sealed class Sprite
{
    public Sprite(string name, Texture texture, Rect? region = null, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        this.region = region ?? new Rect(0, 0, texture.width, texture.height);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }
    public Texture texture { get; }
    /// <summary>Pixel rectangle inside the texture; x, y is the top-left corner.</summary>
    public Rect region { get; }
    public float pixelsPerUnit { get; set; }
    /// <summary>Pivot within the sprite, 0..1 from the lower-left.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);
    /// <summary>Nine-slice border in pixels: left, bottom, right, top.</summary>
    public Vector4 border;
    /// <summary>For pictures cut out of a larger drawing space (a doll layer): the top-left pixel's position in that space.</summary>
    public Vector2 offset;
    /// <summary>The size of that larger drawing space; zero when the sprite stands alone.</summary>
    public Vector2 canvas;

    public float width => region.width;
    public float height => region.height;
    public Vector2 size => new(region.width, region.height);

    /// <summary>Normalised texture coordinates of the region (u0, v0 top-left, u1, v1 bottom-right).</summary>
    public (float u0, float v0, float u1, float v1) uv =>
        (region.x / texture.width, region.y / texture.height, region.xMax / texture.width, region.yMax / texture.height);

    public override string ToString() => name;
}

/// <summary>Every sprite the game can name, and a fallback for missing names.</summary>
public sealed class SpriteLibrary
{
    readonly Dictionary<string, Sprite> sprites = new(StringComparer.Ordinal);
    readonly HashSet<string> reportedMissing = new();
    readonly Dictionary<string, List<string>> catalogues = new(StringComparer.Ordinal);

    public Action<string>? onMissing;

    public void Add(Sprite sprite) => sprites[sprite.name] = sprite;

    /// <summary>Adds a sprite and lists its name, in order, under a catalogue ("dress", "sticker" ...).</summary>
    public void Add(Sprite sprite, string catalogue)
    {
        bool known = sprites.ContainsKey(sprite.name);
        sprites[sprite.name] = sprite;
        if (!catalogues.TryGetValue(catalogue, out var list)) catalogues[catalogue] = list = new List<string>();
        if (!known || !list.Contains(sprite.name)) list.Add(sprite.name);
    }

    /// <summary>The names listed under a catalogue, in the order they were added (empty when unknown).</summary>
    public IReadOnlyList<string> Catalogue(string catalogue) =>
        catalogues.TryGetValue(catalogue, out var list) ? list : Array.Empty<string>();

    public IEnumerable<string> CatalogueNames => catalogues.Keys;

    public bool Contains(string name) => sprites.ContainsKey(name);

    public IEnumerable<string> Names => sprites.Keys;

    public int Count => sprites.Count;

    /// <summary>The sprite with this name, or null (reported once per name).</summary>
    public Sprite? Get(string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        if (sprites.TryGetValue(name, out var s)) return s;
        if (reportedMissing.Add(name)) onMissing?.Invoke(name);
        return null;
    }
}
