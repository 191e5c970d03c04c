// Art cache files of generated garbage: a cache file with bytes changed, cut short or grown, even
// with its checksum made to match again, reads back as absent (so the art is drawn anew) or as art
// whose every sprite lies inside its page; it never throws.
using System.Numerics;
using FsCheck.Xunit;
using Atelier.Art;

namespace Atelier.Art.Tests.Core;

public class ArtCacheFuzzTests
{
    const int VERSION = 3;
    const ulong PRINT = 0xABCDEF;

    static byte[] SmallCache(string dir)
    {
        var page = new byte[8 * 4 * 4];
        for (int i = 0; i < page.Length; i++) page[i] = (byte)(i * 7);
        var art = new BakedArt
        {
            sprites = new[]
            {
                new BakedSprite("ic_star", "ui", 0, 0, 0, 4, 4, 0, 0, 4, 4, Vector4.Zero, 100f),
                new BakedSprite("dress_03", "doll", 0, 4, 0, 4, 4, 1, 1, 6, 6, new Vector4(1, 1, 1, 1), 100f),
            },
            pages = new[] { (8, 4, page) },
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
            Assert.All(art.sprites, s =>
            {
                Assert.InRange(s.page, 0, art.pages.Count - 1);
                var (w, h, rgba) = art.pages[s.page];
                Assert.Equal(w * h * 4, rgba.Length);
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
            Assert.Equal((byte)(5 * 7), art.pages[0].rgba[5]);
        }
        finally
        {
            try { Directory.Delete(dir, recursive: true); } catch (IOException) { }
        }
    }
}
