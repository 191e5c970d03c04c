// Block-compressed textures as this machine's GL shows them: what the game's own decoder says a
// block holds must be what the GPU samples from it, texel for texel, in both formats.
using Atelier.Art;
using Raylib_cs;

namespace Atelier.Desktop.Tests.Drawing;

[Collection(RaylibCollection.NAME)]
public class BlockCompressionGpuTests(GlWindow gl)
{
    /// <summary>Uploads the blocks, draws them one texel to a pixel with no filtering and no blending,
    /// and reads the pixels back, top row first.</summary>
    unsafe byte[] Sampled(byte[] blocks, int width, int height, PixelFormat format) => gl.Run(() =>
    {
        uint id;
        fixed (byte* p = blocks) id = Rlgl.LoadTexture(p, width, height, format, 1);
        Assert.NotEqual(0u, id);
        var texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = format };
        var target = Raylib.LoadRenderTexture(width, height);
        try
        {
            Raylib.SetTextureFilter(texture, TextureFilter.Point);
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 0));
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexture(texture, 0, 0, Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            try
            {
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                // render textures hold their rows bottom first
                var rgba = new byte[width * height * 4];
                for (int y = 0; y < height; y++)
                    new ReadOnlySpan<byte>((byte*)image.Data + (height - 1 - y) * width * 4, width * 4).CopyTo(rgba.AsSpan(y * width * 4));
                return rgba;
            }
            finally { Raylib.UnloadImage(image); }
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
            Rlgl.UnloadTexture(id);
        }
    });

    [WindowFact]
    public void Any_block_samples_as_the_decoder_reads_it()
    {
        // random bytes reach every mode: eight and six alpha levels, four and three colours, clear black
        const int width = 64, height = 32;
        var random = new Random(41);
        foreach (var (format, gpu) in new[] { (BlockFormat.Bc1, PixelFormat.CompressedDxt1Rgba), (BlockFormat.Bc3, PixelFormat.CompressedDxt5Rgba) })
        {
            var blocks = new byte[format.EncodedBytes(width, height)];
            random.NextBytes(blocks);
            var decoded = BlockCodec.Decode(format, blocks, width, height);
            var sampled = Sampled(blocks, width, height, gpu);
            // this machine's GL samples exactly what the decoder says; other GPUs may round the
            // levels between two ends the other way, so a level either side is all that is allowed
            for (int i = 0; i < decoded.Length; i++)
                if (Math.Abs(decoded[i] - sampled[i]) > 1)
                    Assert.Fail($"{format}: texel ({i / 4 % width}, {i / 4 / width}) channel {i % 4}: decoder {decoded[i]}, GPU {sampled[i]}");
        }
    }

    [WindowFact]
    public void An_encoded_picture_shows_its_edges_where_they_are()
    {
        // opaque ink on the left half, clear on the right, a soft band between: what the GPU shows
        // must keep the left half opaque and the right half clear, the right way up and round
        const int width = 24, height = 20;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                byte a = (byte)(x < 10 ? 255 : x < 14 ? (14 - x) * 60 : 0);
                (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]) = ((byte)(y < 8 ? 200 : 60), 90, (byte)(y < 8 ? 40 : 220), a);
            }
        var sampled = Sampled(Bc3.Encode(rgba, width, height), width, height, PixelFormat.CompressedDxt5Rgba);
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                if (rgba[o + 3] is 0 or 255) Assert.Equal(rgba[o + 3], sampled[o + 3]);
                else Assert.InRange(sampled[o + 3], rgba[o + 3] - 8, rgba[o + 3] + 8);
                if (rgba[o + 3] == 255) Assert.InRange(sampled[o], rgba[o] - 8, rgba[o] + 8);
            }
    }
}
