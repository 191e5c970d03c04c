// The texture formats of the art's pages as the block codec knows them: RGBA pixels into a format's
// bytes and back.
using Atelier.Engine;

namespace Atelier.Art;

public static class PageFormats
{
    /// <summary>The page's bytes in <paramref name="format"/>; <paramref name="rgba"/> holds the page's
    /// pixels first (it may be longer).</summary>
    public static byte[] Encode(TextureFormat format, byte[] rgba, int width, int height)
    {
        long pixels = (long)width * height * 4;
        if (format == TextureFormat.Rgba8) return rgba.Length == pixels ? rgba : rgba.AsSpan(0, (int)pixels).ToArray();
        var blocks = new byte[format.ByteSize(width, height)];
        BlockCodec.Encode(format.ToBlockFormat(), rgba.AsMemory(0, (int)pixels), width, height, blocks);
        return blocks;
    }

    /// <summary>RGBA pixels of a texture's bytes (for a GPU that does not take the block formats).</summary>
    public static byte[] Decode(TextureFormat format, ReadOnlySpan<byte> data, int width, int height)
    {
        if (format == TextureFormat.Rgba8) return data[..(width * height * 4)].ToArray();
        var rgba = BlockCodec.Decode(format.ToBlockFormat(), data, width, height);
        if (format == TextureFormat.Bc1)
            for (int i = 3; i < rgba.Length; i += 4) rgba[i] = 255; // drawn as opaque colour, as the GPU would
        return rgba;
    }

    /// <summary>The codec's name for a block-compressed texture format.</summary>
    public static BlockFormat ToBlockFormat(this TextureFormat format) => format switch
    {
        TextureFormat.Bc1 => BlockFormat.Bc1,
        TextureFormat.Bc3 => BlockFormat.Bc3,
        _ => throw new ArgumentOutOfRangeException(nameof(format), format, "not a block format"),
    };
}
