using Atelier.Art;
using Atelier.Engine;
using SkiaSharp;

namespace Atelier.Art.Tests.Core;

/// <summary>The art streamed from the cache (RGBA pages a strip at a time, compressed ones whole) must
/// land on the GPU as the very bytes a whole read gives: every page, and every half of the doll pages.</summary>
public sealed class StreamedArtTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "streamed-art-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>A doll layer with a ramp and an odd size (so the halves have remainders to round), and a
    /// tall picture that takes a page with many strips of its own.</summary>
    static readonly IReadOnlyList<PictureSpec> Fixture = new[]
    {
        new PictureSpec
        {
            name = "dress_00", catalogue = "dress", width = 720, height = 1280, trim = true,
            draw = c =>
            {
                using var ramp = SKShader.CreateLinearGradient(new SKPoint(101, 203), new SKPoint(380, 1111),
                    new[] { SKColors.Crimson, new SKColor(20, 200, 90, 120), SKColors.Navy }, SKShaderTileMode.Clamp);
                using var p = new SKPaint { Shader = ramp, IsAntialias = true };
                c.DrawOval(new SKRect(101, 203, 380, 1111), p);
            },
        },
        new PictureSpec
        {
            name = "bg_tall", catalogue = "background", width = 333, height = 4001,
            draw = c =>
            {
                using var ramp = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(333, 4001),
                    new[] { SKColors.Gold, SKColors.Teal }, SKShaderTileMode.Clamp);
                using var p = new SKPaint { Shader = ramp };
                c.DrawRect(0, 0, 333, 4001, p);
            },
        },
    };

    ArtBakeOptions Options => new() { cacheDir = dir, pictures = Fixture };

    [Fact]
    public async Task Streaming_the_cache_gives_every_page_and_half_the_pixels_of_a_whole_read()
    {
        var whole = ArtBaker.Bake(Options);
        Assert.Contains(whole.textures, t => t.half?.half != null); // the doll page and its two halves
        var streamed = ArtBaker.OpenCache(Options) ?? throw new Xunit.Sdk.XunitException("the cache did not open");

        var got = new Dictionary<string, byte[]>();
        var rowsSeen = new Dictionary<string, int[]>();
        foreach (var level in streamed.textures)
        {
            Assert.False(level.hasPixels); // nothing is held before it is streamed
            got[level.name] = new byte[level.byteSize];
            rowsSeen[level.name] = new int[level.height];
        }
        var strips = streamed.Strips();
        while (await strips.WaitToReadAsync())
            while (strips.TryRead(out var strip))
            {
                Assert.Equal(strip.whole, strip.texture.format != TextureFormat.Rgba8);
                strip.pixels.CopyTo(got[strip.texture.name].AsSpan(strip.whole ? 0 : strip.y * strip.texture.width * 4));
                for (int y = strip.y; y < strip.y + strip.rows; y++) rowsSeen[strip.texture.name][y]++;
                streamed.Return(strip);
            }
        await strips.Completion; // whole: no page ended early

        var expected = whole.textures.SelectMany(t => Levels(t)).ToList();
        Assert.Equal(expected.Select(t => (t.name, t.width, t.height)), streamed.textures.Select(t => (t.name, t.width, t.height)));
        foreach (var level in expected)
        {
            Assert.All(rowsSeen[level.name], n => Assert.Equal(1, n));
            Assert.True(level.data.AsSpan().SequenceEqual(got[level.name]), $"{level.name} streamed other bytes than a whole read");
        }
        // the sprites are the same cut-outs, on the streamed textures
        Assert.Equal(whole.sprites.Select(s => (s.sprite.name, s.sprite.region, s.sprite.texture.name)),
            streamed.bundle.sprites.Select(s => (s.sprite.name, s.sprite.region, s.sprite.texture.name)));
    }

    static IEnumerable<Texture> Levels(Texture t)
    {
        for (var level = t; level != null; level = level.half) yield return level;
    }

    [Fact]
    public void Drawing_into_the_cache_happens_once_and_a_damaged_cache_does_not_open()
    {
        Assert.Null(ArtBaker.OpenCache(Options)); // nothing cached yet
        var drawn = ArtBaker.DrawIntoCache(Options);
        Assert.NotNull(drawn);
        Assert.True(drawn!.Value.cached);
        Assert.Empty(drawn.Value.failures);
        Assert.Null(ArtBaker.DrawIntoCache(Options)); // already there: nothing drawn
        // drawn a page at a time, the cache holds the very pages a whole drawing gives
        var whole = ArtBaker.Draw(Fixture);
        var read = ArtCache.TryRead(Directory.GetFiles(dir, "art-v*.atlas").Single(), ArtBaker.ART_VERSION, ArtBaker.Fingerprint(Fixture))!;
        Assert.Equal(whole.pages.Count, read.pages.Count);
        for (int i = 0; i < whole.pages.Count; i++)
        {
            Assert.Equal(whole.pages[i].levels.Select(l => (l.width, l.height, l.format)), read.pages[i].levels.Select(l => (l.width, l.height, l.format)));
            for (int k = 0; k < whole.pages[i].levels.Count; k++)
                Assert.True(whole.pages[i].levels[k].data.AsSpan().SequenceEqual(read.pages[i].levels[k].data), $"page {i} level {k} was cached with other bytes");
        }

        Assert.NotNull(ArtBaker.OpenCache(Options));
        string file = Directory.GetFiles(dir, "art-v*.atlas").Single();
        var bytes = File.ReadAllBytes(file);
        bytes[bytes.Length / 2] ^= 0x5A;
        File.WriteAllBytes(file, bytes);
        Assert.Null(ArtBaker.OpenCache(Options));
        Assert.NotNull(ArtBaker.DrawIntoCache(Options)); // drawn again, and readable again
        Assert.NotNull(ArtBaker.OpenCache(Options));
    }
}
