// Art cache files of generated garbage: a cache file with bytes changed, cut short or grown, even
// with its checksum made to match again, reads back as absent (so the art is drawn anew) or as art
// whose every sprite lies inside its page and whose every texture has the bytes its format needs;
// it never throws.
using System.Numerics;
using FsCheck.Xunit;
using Atelier.Art;
using Atelier.Engine;

namespace Atelier.Art.Tests.Core;

public class ArtCacheFuzzTests
{
    const int VERSION = 3;
    const ulong PRINT = 0xABCDEF;

    static byte[] SmallCache(string dir)
    {
        var page = new byte[8 * 4 * 4];
        for (int i = 0; i < page.Length; i++) page[i] = (byte)(i * 7);
        // a half in Bc3 beside the RGBA page, and an opaque page in Bc1 (8 x 8 texels: four blocks)
        var half = Enumerable.Range(0, 16).Select(i => (byte)(200 + i)).ToArray();
        var opaque = Enumerable.Range(0, 32).Select(i => (byte)(i * 3)).ToArray();
        var art = new BakedArt
        {
            sprites = new[]
            {
                new BakedSprite("ic_star", "ui", 0, 0, 0, 4, 4, 0, 0, 4, 4, Vector4.Zero, 100f),
                new BakedSprite("dress_03", "doll", 0, 4, 0, 4, 4, 1, 1, 6, 6, new Vector4(1, 1, 1, 1), 100f),
            },
            pages = new[]
            {
                new BakedPage(new[] { new BakedLevel(8, 4, TextureFormat.Rgba8, page), new BakedLevel(4, 2, TextureFormat.Bc3, half) }),
                new BakedPage(new[] { new BakedLevel(8, 8, TextureFormat.Bc1, opaque) }),
            },
        };
        var path = Path.Combine(dir, ArtCache.FileName(VERSION, PRINT));
        ArtCache.Write(path, art, VERSION, PRINT);
        return File.ReadAllBytes(path);
    }

    [Property(MaxTest = 400)]
    public void A_damaged_cache_file_reads_as_absent_or_as_sound_art(int seed)
    {
        var dir = Path.Combine(Path.GetTempPath(), "atelier-artfuzz-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var bytes = SmallCache(dir).ToList();
            var r = new Random(seed);
            int changes = 1 + r.Next(6);
            for (int i = 0; i < changes && bytes.Count > 0; i++)
            {
                switch (r.Next(4))
                {
                    case 0: bytes[r.Next(bytes.Count)] = (byte)r.Next(256); break;
                    case 1:
                        int at = r.Next(bytes.Count);
                        bytes.RemoveRange(at, Math.Min(1 + r.Next(16), bytes.Count - at));
                        break;
                    case 2: bytes.Insert(r.Next(bytes.Count + 1), (byte)r.Next(256)); break;
                    default: bytes.RemoveRange(r.Next(bytes.Count), 1); bytes.Add((byte)r.Next(256)); break; // moved by one
                }
            }
            var damaged = bytes.ToArray();
            // Half the time the damage is sealed with a checksum that matches, so the reader's own
            // checks behind the checksum are the ones tried.
            bool sealedAgain = r.Next(2) == 0 && damaged.Length >= 12;
            if (sealedAgain)
            {
                int body = damaged.Length - 12;
                BitConverter.GetBytes(ArtCache.Checksum(damaged.AsSpan(0, body))).CopyTo(damaged, body);
            }
            var path = Path.Combine(dir, ArtCache.FileName(VERSION, PRINT));
            File.WriteAllBytes(path, damaged);

            var art = ArtCache.TryRead(path, VERSION, PRINT);
            if (art == null) return; // absent: the art is drawn again
            Assert.All(art.pages.SelectMany(p => p.levels), l => Assert.Equal(l.format.ByteSize(l.width, l.height), l.data.Length));
            Assert.All(art.sprites, s =>
            {
                Assert.InRange(s.page, 0, art.pages.Count - 1);
                var (w, h) = (art.pages[s.page].width, art.pages[s.page].height);
                Assert.True(s.x >= 0 && s.y >= 0 && s.width > 0 && s.height > 0 && s.x + s.width <= w && s.y + s.height <= h, $"{s.name} lies outside its page");
            });
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_undamaged_file_reads_back_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "atelier-artfuzz-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            SmallCache(dir);
            var art = ArtCache.TryRead(Path.Combine(dir, ArtCache.FileName(VERSION, PRINT)), VERSION, PRINT);
            Assert.NotNull(art);
            Assert.Equal(new[] { "ic_star", "dress_03" }, art!.sprites.Select(s => s.name));
            Assert.Equal((byte)(5 * 7), art.pages[0].levels[0].rgba[5]);
            Assert.Equal(new[] { (4, 2, TextureFormat.Bc3) }, art.pages[0].levels.Skip(1).Select(l => (l.width, l.height, l.format)));
            Assert.Equal((byte)215, art.pages[0].levels[1].data[15]);
            Assert.Equal(TextureFormat.Bc1, art.pages[1].format);
            Assert.Equal((byte)93, art.pages[1].levels[0].data[31]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
