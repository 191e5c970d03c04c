// The cache file written a page at a time: only a committed file ever stands under the real name,
// and a bake stopped part-way leaves the older file as it was and nothing else behind.
using System.Numerics;
using Atelier.Art;
using Atelier.Engine;

namespace Atelier.Art.Tests.Core;

public sealed class ArtCacheWriterTests : IDisposable
{
    const int VERSION = 9;
    const ulong PRINT = 0x1234;
    readonly string dir = Path.Combine(Path.GetTempPath(), "art-writer-" + Guid.NewGuid().ToString("N")[..10]);

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    static BakedPage Page(byte seed) => new(new[]
    {
        new BakedLevel(8, 8, TextureFormat.Bc3, Enumerable.Range(0, 64).Select(i => (byte)(seed + i)).ToArray()),
        new BakedLevel(4, 4, TextureFormat.Bc3, Enumerable.Range(0, 16).Select(i => (byte)(seed * 2 + i)).ToArray()),
    });

    static readonly BakedSprite[] Sprites = { new("dot", "dot", 0, 0, 0, 8, 8, 0, 0, 8, 8, Vector4.Zero, 100f) };

    [Fact]
    public void A_bake_stopped_before_its_commit_leaves_the_older_file_whole_and_no_temporary_file()
    {
        string path = Path.Combine(dir, ArtCache.FileName(VERSION, PRINT));
        using (var first = ArtCacheWriter.Create(path, VERSION, PRINT))
        {
            first.Add(Page(1));
            first.Commit(Sprites);
        }
        using (var stopped = ArtCacheWriter.Create(path, VERSION, PRINT))
        {
            stopped.Add(Page(50)); // a page written, then the bake gives up (a picture failed, the disk filled)
        }

        Assert.Equal(new[] { Path.GetFileName(path) }, Directory.GetFiles(dir).Select(Path.GetFileName));
        var read = ArtCache.TryRead(path, VERSION, PRINT);
        Assert.NotNull(read);
        Assert.Equal((byte)1, read!.pages[0].levels[0].data[0]);
        Assert.Equal((byte)(2 + 15), read.pages[0].levels[1].data[15]);
    }

    [Fact]
    public void Pages_added_one_by_one_read_back_in_order_with_their_levels()
    {
        string path = Path.Combine(dir, ArtCache.FileName(VERSION, PRINT));
        using (var writer = ArtCacheWriter.Create(path, VERSION, PRINT))
        {
            foreach (byte seed in new byte[] { 3, 7, 11 }) writer.Add(Page(seed));
            Assert.False(File.Exists(path)); // nothing under the real name until the commit
            writer.Commit(Sprites);
        }
        var read = ArtCache.TryRead(path, VERSION, PRINT)!;
        Assert.Equal(new byte[] { 3, 7, 11 }, read.pages.Select(p => p.levels[0].data[0]));
        Assert.All(read.pages, p => Assert.Equal(new[] { (8, 8), (4, 4) }, p.levels.Select(l => (l.width, l.height))));
        // a level whose bytes do not fit its size and format is refused before anything is written for it
        using var bad = ArtCacheWriter.Create(path, VERSION, PRINT);
        Assert.Throws<ArgumentException>(() => bad.Add(new BakedPage(new[] { new BakedLevel(8, 8, TextureFormat.Bc1, new byte[64]) })));
    }
}
