// The engine's textures on the GPU: uploaded the first time they are drawn (or when the host asks),
// uploaded again when their pixels change (their version moves on), and freed once the game has let
// go of them. A texture whose pixels were released after its upload lives on the GPU alone.
// Block-compressed textures go up whole and stay compressed on the GPU; a GPU that does not take
// the format gets the texture's pixels decoded to RGBA instead.
using Atelier.Engine;
using Raylib_cs;
using EngineTexture = Atelier.Engine.Texture;

namespace Atelier.Desktop;

public sealed class GpuTextures : IDisposable
{
    sealed class Uploaded(uint id, int version, int width, int height, PixelFormat format)
    {
        public uint id = id;
        public int version = version;
        public readonly int width = width, height = height;
        public readonly PixelFormat format = format;
    }

    /// <summary>Turns a block-compressed texture's bytes into RGBA pixels, for a GPU that does not take
    /// the format; without it such a texture is simply not drawn there.</summary>
    public Func<EngineTexture, ReadOnlyMemory<byte>, byte[]>? decoder { get; init; }

    readonly List<(WeakReference<EngineTexture> owner, Uploaded gpu)> live = new();
    double lastSweep;

    public int count => live.Count;

    /// <summary>The GPU texture id for an engine texture, uploading it when it is new or has changed.</summary>
    public unsafe uint Id(EngineTexture texture)
    {
        if (texture.native is Uploaded u && u.id != 0)
        {
            if (u.version != texture.version)
            {
                if (u.format != PixelFormat.UncompressedR8G8B8A8)
                {
                    // blocks cannot be written over in place: the texture goes up again whole
                    Forget(texture, u);
                    return Id(texture);
                }
                fixed (byte* p = texture.rgba)
                    Rlgl.UpdateTexture(u.id, 0, 0, u.width, u.height, PixelFormat.UncompressedR8G8B8A8, p);
                u.version = texture.version;
                Filter(u, texture);
            }
            return u.id;
        }
        if (!texture.hasPixels)
            throw new InvalidOperationException($"Texture \"{texture.name}\" cannot be drawn: its pixels were released before it reached the GPU");
        return Load(texture, texture.data);
    }

    /// <summary>Puts a texture on the GPU whole from <paramref name="data"/> (its bytes in its format),
    /// for a texture whose pixels are not kept in it. False when the GPU refused it.</summary>
    public bool UploadWhole(EngineTexture texture, ReadOnlyMemory<byte> data)
    {
        if (texture.native is Uploaded { id: not 0 }) return true;
        if (data.Length < texture.byteSize)
            throw new ArgumentOutOfRangeException(nameof(data), $"Texture \"{texture.name}\" needs {texture.byteSize} bytes, got {data.Length}");
        return Load(texture, data) != 0;
    }

    unsafe uint Load(EngineTexture texture, ReadOnlyMemory<byte> data)
    {
        var format = GlFormat(texture.format);
        uint id;
        using (var pin = data.Pin())
            id = Rlgl.LoadTexture(pin.Pointer, texture.width, texture.height, format, 1);
        if (id == 0 && format != PixelFormat.UncompressedR8G8B8A8 && decoder != null)
        {
            // a GPU without the block formats: the pixels go up as RGBA instead
            format = PixelFormat.UncompressedR8G8B8A8;
            fixed (byte* p = decoder(texture, data))
                id = Rlgl.LoadTexture(p, texture.width, texture.height, format, 1);
        }
        if (id == 0) return 0; // the GPU refused it (too large, out of memory): nothing to keep, tried again when next drawn
        var up = new Uploaded(id, texture.version, texture.width, texture.height, format);
        Filter(up, texture);
        texture.native = up;
        live.Add((new WeakReference<EngineTexture>(texture), up));
        return id;
    }

    static PixelFormat GlFormat(TextureFormat format) => format switch
    {
        TextureFormat.Bc1 => PixelFormat.CompressedDxt1Rgb,
        TextureFormat.Bc3 => PixelFormat.CompressedDxt5Rgba,
        _ => PixelFormat.UncompressedR8G8B8A8,
    };

    void Forget(EngineTexture texture, Uploaded u)
    {
        Rlgl.UnloadTexture(u.id);
        u.id = 0;
        texture.native = null;
        live.RemoveAll(l => ReferenceEquals(l.gpu, u));
    }

    /// <summary>Makes room on the GPU for a texture whose pixels come in strips (<see cref="Fill"/>),
    /// so they are never all in memory at once. False when the GPU refused it.</summary>
    public unsafe bool Reserve(EngineTexture texture)
    {
        if (texture.native is Uploaded { id: not 0 }) return true;
        if (texture.format != TextureFormat.Rgba8)
            throw new InvalidOperationException($"Texture \"{texture.name}\" is made of {texture.format} blocks: it goes up whole, not in strips");
        uint id = Rlgl.LoadTexture(null, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0) return false;
        var up = new Uploaded(id, texture.version, texture.width, texture.height, PixelFormat.UncompressedR8G8B8A8);
        Filter(up, texture);
        texture.native = up;
        live.Add((new WeakReference<EngineTexture>(texture), up));
        return true;
    }

    /// <summary>Writes whole rows, from <paramref name="y"/> down, of a texture made room for with <see cref="Reserve"/>.</summary>
    public unsafe void Fill(EngineTexture texture, int y, int rows, ReadOnlySpan<byte> rgba)
    {
        if (texture.native is not Uploaded { id: not 0 } u)
            throw new InvalidOperationException($"Texture \"{texture.name}\" has no room on the GPU to fill");
        if (y < 0 || rows <= 0 || y + rows > u.height || rgba.Length < rows * u.width * 4)
            throw new ArgumentOutOfRangeException(nameof(rows), $"Rows {y}..{y + rows} do not fit texture \"{texture.name}\"");
        fixed (byte* p = rgba)
            Rlgl.UpdateTexture(u.id, 0, y, u.width, rows, PixelFormat.UncompressedR8G8B8A8, p);
    }

    /// <summary>Textures up to this size are drawn without mipmaps: they are never shrunk much.</summary>
    const int MIPMAP_FROM = 256;

    /// <summary>Smooth textures are filtered bilinearly, large ones between mipmaps where the texture
    /// wants them, so a big picture drawn small stays clean; atlases go without (their mipmaps would
    /// blend neighbouring pictures together, and cost a third more memory).</summary>
    static void Filter(Uploaded u, EngineTexture texture)
    {
        var t = new Texture2D { Id = u.id, Width = u.width, Height = u.height, Mipmaps = 1, Format = u.format };
        if (texture.smooth)
        {
            // the GPU makes mipmaps of RGBA textures only
            if (texture.mipmaps && u.format == PixelFormat.UncompressedR8G8B8A8 && Math.Max(u.width, u.height) > MIPMAP_FROM)
                Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(t, TextureFilter.Point);
        }
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
    }

    /// <summary>Frees the GPU copies of textures the game no longer holds; cheap, called once a frame.</summary>
    public void Sweep(double now)
    {
        if (now - lastSweep < 2) return;
        lastSweep = now;
        for (int i = live.Count - 1; i >= 0; i--)
        {
            if (live[i].owner.TryGetTarget(out _)) continue;
            Rlgl.UnloadTexture(live[i].gpu.id);
            live.RemoveAt(i);
        }
    }

    public void Dispose()
    {
        foreach (var (owner, gpu) in live)
        {
            Rlgl.UnloadTexture(gpu.id);
            gpu.id = 0;
            if (owner.TryGetTarget(out var t)) t.native = null;
        }
        live.Clear();
    }
}
