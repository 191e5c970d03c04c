using Atelier.Engine;
using Xunit;

namespace Atelier.Engine.Tests.Core;

public class TextureTests
{
    static byte[] Pixels(byte value) => Enumerable.Repeat(value, 2 * 3 * 4).ToArray();

    [Fact]
    public void Released_pixels_keep_the_size_and_version_and_come_back_with_SetPixels()
    {
        var texture = new Texture("page", 2, 3, Pixels(7));
        int uploaded = texture.version;

        texture.ReleasePixels();

        Assert.False(texture.hasPixels);
        Assert.Equal((2, 3), (texture.width, texture.height));
        // the host's copy of this version is still the picture: nothing asks for a new upload
        Assert.Equal(uploaded, texture.version);
        var read = Assert.Throws<InvalidOperationException>(() => texture.rgba);
        Assert.Contains("\"page\"", read.Message);
        Assert.Throws<InvalidOperationException>(texture.MarkChanged);

        texture.SetPixels(Pixels(9));

        Assert.True(texture.hasPixels);
        Assert.True(texture.version > uploaded);
        Assert.All(texture.rgba, b => Assert.Equal(9, b));
        texture.MarkChanged(); // pixels are back, so changes can be marked again
    }

    [Fact]
    public void Pixels_of_the_wrong_size_are_refused_even_after_a_release()
    {
        var texture = new Texture("page", 2, 3, Pixels(1));
        texture.ReleasePixels();
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[5]));
        Assert.False(texture.hasPixels);
    }

    [Theory]
    // four texels a byte each way: RGBA 4 bytes a texel, Bc1 8 bytes and Bc3 16 bytes a 4 x 4 block,
    // a partial block at an edge counted whole
    [InlineData(TextureFormat.Rgba8, 5, 3, 60)]
    [InlineData(TextureFormat.Bc1, 8, 4, 16)]
    [InlineData(TextureFormat.Bc1, 5, 5, 32)]
    [InlineData(TextureFormat.Bc3, 5, 5, 64)]
    [InlineData(TextureFormat.Bc3, 1, 1, 16)]
    [InlineData(TextureFormat.Bc1, 4096, 4096, 8 << 20)]
    [InlineData(TextureFormat.Bc3, 4096, 4096, 16 << 20)]
    public void A_texture_takes_the_bytes_its_format_needs(TextureFormat format, int width, int height, long bytes)
    {
        Assert.Equal(bytes, format.ByteSize(width, height));
        var texture = new Texture("page", width, height, format, new byte[bytes]);
        Assert.Equal(bytes, texture.byteSize);
        Assert.Throws<ArgumentException>(() => new Texture("page", width, height, format, new byte[bytes + 1]));
    }

    [Fact]
    public void A_compressed_texture_has_its_blocks_but_no_rgba_pixels()
    {
        var blocks = Enumerable.Range(0, 32).Select(i => (byte)i).ToArray();
        var texture = new Texture("opaque", 8, 8, TextureFormat.Bc1, blocks);
        Assert.Same(blocks, texture.data);
        Assert.True(texture.hasPixels);
        var e = Assert.Throws<InvalidOperationException>(() => texture.rgba);
        Assert.Contains("Bc1", e.Message);
        texture.ReleasePixels();
        Assert.False(texture.hasPixels);
        Assert.Equal(TextureFormat.Bc1, texture.format); // what the host uploads stays known
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new byte[8 * 8 * 4])); // RGBA pixels do not fit its blocks
    }
}
