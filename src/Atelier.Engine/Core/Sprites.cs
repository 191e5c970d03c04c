// Pictures as the engine draws them: textures (RGBA pixels the host uploads) and sprites
// (a region of a texture with a pivot, nine-slice border and pixels-per-unit), by name.
using System.Numerics;

namespace Atelier.Engine;

public sealed class Texture
{
    public Texture(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"Texture \"{name}\" needs {width * height * 4} bytes, got {rgba.Length}");
        this.name = name; this.width = width; this.height = height; this.rgba = rgba;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    /// <summary>RGBA bytes, top row first. Changing them requires <see cref="MarkChanged"/>.</summary>
    public byte[] rgba { get; private set; }
    /// <summary>Bumped whenever the pixels change, so the host re-uploads.</summary>
    public int version { get; private set; }
    /// <summary>The host's handle (a GPU texture); the engine never touches it.</summary>
    public object? native;
    public bool smooth = true;

    public void SetPixels(byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException("Wrong pixel count");
        this.rgba = rgba;
        MarkChanged();
    }

    public void MarkChanged() => version++;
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
