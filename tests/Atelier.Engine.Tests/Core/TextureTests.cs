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
}
