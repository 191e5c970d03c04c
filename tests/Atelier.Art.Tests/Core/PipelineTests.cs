/*
 * Runs the art pipeline from a drawing delegate to atlas pages, and checks what the disk cache
 * gives back on later starts. The tests bake a small picture list through ArtBaker into a folder
 * of their own; where a test bakes twice in that folder, the first call is the cold start and the
 * second finds what the first left. Several put damage or an obstacle in the way of the cache file
 * and still expect the full art. Two tests call PictureRenderer directly, for repeatable drawing
 * and for trimming. Page pixels are compared through Shown, since the pages hold compressed
 * blocks.
 */
using System.Numerics;
using Atelier.Art;
using Atelier.Engine;
using SkiaSharp;

namespace Atelier.Art.Tests.Core;

public sealed class PipelineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, each theory row included, so the fresh Guid
    /// gives every case an empty cache. The field only names the folder; it does not create it.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "art-tests-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// xUnit calls this after each case. The check is needed because tests that only draw never
    /// create the folder, and deleting a missing one throws.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    /// <summary>
    /// A 30 by 40 rectangle on a clear 720 by 1280 canvas. It is drawn without antialiasing, so its
    /// edge pixels have the full colour and the tests can compare exact bytes.
    /// </summary>
    static PictureSpec Square(string name, string catalogue, SKColor colour, int x = 100, int y = 200) => new()
    {
        name = name, catalogue = catalogue, width = 720, height = 1280, trim = true,
        draw = c => { using var p = new SKPaint { Color = colour }; c.DrawRect(x, y, 30, 40, p); },
    };

    /// <summary>
    /// The order matters: tests take the first entry, here and in the baked sprites, to be the red
    /// square. The panel is the one untrimmed picture, with a border and its own pixelsPerUnit, so
    /// those values are seen to come through a bake.
    /// </summary>
    static readonly IReadOnlyList<PictureSpec> Fixture = new[]
    {
        Square("dot_00", "dot", SKColors.Red),
        Square("dot_01", "dot", SKColors.Green, 10, 20),
        Square("other_00", "other", SKColors.Blue),
        new PictureSpec
        {
            name = "panel", catalogue = "ui", width = 64, height = 48, border = new Vector4(8, 9, 10, 11), pixelsPerUnit = 50,
            draw = c => c.Clear(SKColors.Orange),
        },
    };

    /// <summary>A texture's pixels as the GPU shows them (its blocks decoded).</summary>
    static byte[] Shown(Texture t) => PageFormats.Decode(t.format, t.data, t.width, t.height);

    /// <summary>
    /// Compares a new drawing of every fifth picture with the one DrawnArt holds. Placement comes
    /// first, so a shifted or resized picture fails with readable numbers before the bytes are
    /// compared.
    /// </summary>
    [Fact]
    public void Drawing_is_deterministic()
    {
        // a spread of real pictures from every catalogue, drawn again from scratch
        foreach (var spec in DrawnArt.Specs.Where((_, i) => i % 5 == 0))
        {
            var again = PictureRenderer.Draw(spec);
            var first = DrawnArt.Drawn[spec.name];
            Assert.Equal((first.offsetX, first.offsetY, first.width, first.height), (again.offsetX, again.offsetY, again.width, again.height));
            Assert.True(first.rgba.AsSpan().SequenceEqual(again.rgba), $"{spec.name} drew different pixels");
        }
    }

    [Fact]
    public void Trimming_keeps_the_drawn_box_plus_a_margin_and_its_place()
    {
        var pic = PictureRenderer.Draw(Fixture[0]);
        // The square starts at (100, 200) and measures 30 by 40. A margin of 4 on each side gives
        // offset (96, 196) and size 38 by 48.
        Assert.Equal((96, 196, 38, 48), (pic.offsetX, pic.offsetY, pic.width, pic.height));
        // the corner pixel of the square lands at margin, margin
        int i = (4 * pic.width + 4) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, pic.rgba[i..(i + 4)]);
        // Byte 3 is the alpha of the top left pixel, which lies in the margin and must be clear.
        Assert.Equal(0, pic.rgba[3]);
    }

    [Fact]
    public void Baked_sprites_are_registered_in_catalogue_order_with_their_placement()
    {
        var library = new SpriteLibrary();
        var bundle = ArtBaker.BakeInto(library, new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        Assert.Equal(new[] { "dot_00", "dot_01" }, library.Catalogue("dot"));
        var dot = library.Get("dot_01")!;
        // Drawn at (10, 20), less the margin of 4.
        Assert.Equal(new Vector2(6, 16), dot.offset);
        Assert.Equal(new Vector2(720, 1280), dot.canvas);
        Assert.Equal((38f, 48f), (dot.width, dot.height));
        var panel = library.Get("panel")!;
        Assert.Equal(new Vector4(8, 9, 10, 11), panel.border);
        Assert.Equal(50f, panel.pixelsPerUnit);
        // An untrimmed picture has no larger drawing space to be placed in, so its canvas stays
        // zero.
        Assert.Equal(Vector2.Zero, panel.canvas);
        // the sprite's region of its atlas holds the drawn pixels
        var red = library.Get("dot_00")!;
        // Rows are as wide as the whole page, not the sprite. Adding the margin of 4 to the
        // region's corner reaches the first drawn pixel. Pure red fits 5-6-5 bits exactly, so the
        // bytes can be compared without a tolerance.
        int at = (((int)red.region.y + 4) * red.texture.width + (int)red.region.x + 4) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Shown(red.texture)[at..(at + 4)]);
        Assert.True(bundle.textureBytes > 0);
    }

    [Fact]
    public void The_cache_round_trips_and_a_warm_start_draws_nothing()
    {
        var cold = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        int drawCalls = 0;
        // Copies of the fixture that differ only in their draw delegate. They must still match the
        // cached file, so a cache key that took in the delegate's identity would fail here. The
        // count is interlocked in case pictures are drawn on several threads.
        var counting = Fixture.Select(s => new PictureSpec
        {
            name = s.name, catalogue = s.catalogue, width = s.width, height = s.height, trim = s.trim, border = s.border,
            pixelsPerUnit = s.pixelsPerUnit, draw = c => { Interlocked.Increment(ref drawCalls); s.draw(c); },
        }).ToList();
        var warm = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = counting });
        Assert.False(cold.fromCache);
        Assert.True(warm.fromCache);
        Assert.Equal(0, drawCalls);
        Assert.Equal(cold.textures.Select(t => t.data), warm.textures.Select(t => t.data));
        Assert.Equal(cold.sprites.Select(s => (s.sprite.name, s.catalogue, s.sprite.region, s.sprite.offset, s.sprite.border)),
            warm.sprites.Select(s => (s.sprite.name, s.catalogue, s.sprite.region, s.sprite.offset, s.sprite.border)));
        Assert.Single(Directory.GetFiles(dir)); // no temporary file left behind
    }

    /// <summary>
    /// Each name is a case of the switch in the test below; a name without a case there would leave
    /// the file intact and fail the test.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncate", "flip", "flip-index", "garbage", "empty" };

    /// <summary>
    /// The cache must notice the damage by itself, redraw the same pages, and write a good file in
    /// place of the bad one.
    /// </summary>
    [Theory, MemberData(nameof(Damage))]
    public void A_damaged_cache_file_is_redrawn_and_replaced(string damage)
    {
        var cold = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        var bytes = File.ReadAllBytes(cold.cacheFile);
        switch (damage)
        {
            case "truncate": bytes = bytes[..(bytes.Length * 2 / 3)]; break;
            // XOR with a value other than zero is sure to change the byte, while the file keeps
            // its length.
            case "flip": bytes[bytes.Length - 40] ^= 0x5A; break;
            case "flip-index": bytes[60] ^= 0x01; break; // inside the sprite index: a place or a size changes
            // The fixed seed gives the same garbage on each run, at the original length.
            case "garbage": new Random(3).NextBytes(bytes); break;
            case "empty": bytes = Array.Empty<byte>(); break;
        }
        File.WriteAllBytes(cold.cacheFile, bytes);

        var again = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        Assert.False(again.fromCache);
        Assert.Equal(cold.textures.Select(t => t.data), again.textures.Select(t => t.data));
        // A third bake shows that the second one replaced the damaged file and did not merely
        // ignore it.
        Assert.True(ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture }).fromCache);
    }

    /// <summary>
    /// One added picture is enough to make the earlier cache unfit, though the folder and the other
    /// pictures are the same.
    /// </summary>
    [Fact]
    public void A_changed_picture_list_is_not_served_from_an_older_cache()
    {
        ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        var more = Fixture.Append(Square("dot_02", "dot", SKColors.Black)).ToList();
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = more });
        Assert.False(bundle.fromCache);
        Assert.Contains(bundle.sprites, s => s.sprite.name == "dot_02");
        Assert.Single(Directory.GetFiles(dir)); // the older file is gone
    }

    [Fact]
    public void Progress_rises_to_one_on_cold_and_warm_starts()
    {
        // Run 0 finds an empty folder and draws; run 1 reads the file that run 0 left.
        foreach (int run in new[] { 0, 1 })
        {
            var seen = new List<float>();
            // The lock keeps the list whole if progress is reported from worker threads.
            ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture, progress = v => { lock (seen) seen.Add(v); } });
            Assert.NotEmpty(seen);
            Assert.Equal(1f, seen[^1]);
            // Pairs each value with the next and wants a strict rise, so reporting the same value
            // twice fails too.
            Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second > p.First, $"run {run}: {p.First} then {p.Second}"));
            Assert.All(seen, v => Assert.InRange(v, 0f, 1f));
        }
    }

    [Fact]
    public void A_picture_that_fails_to_draw_is_left_clear_reported_and_not_cached()
    {
        // The failing picture goes last, so it can be found at the end of the sprites and the red
        // square stays first.
        var broken = Fixture.Append(new PictureSpec
        {
            name = "broken_00", catalogue = "dot", width = 720, height = 1280, trim = true,
            draw = _ => throw new InvalidOperationException("no ink"),
        }).ToList();
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = broken });
        Assert.Equal(broken.Count, bundle.sprites.Count);
        var failure = Assert.Single(bundle.failures);
        Assert.Contains("broken_00", failure);
        Assert.Contains("no ink", failure);
        // The failed picture still has its sprite, one clear pixel in size, so lookups by name or
        // position keep working.
        Assert.Equal((1f, 1f), (bundle.sprites[^1].sprite.width, bundle.sprites[^1].sprite.height));
        // the good pictures are all there, and the next start tries the broken one again
        var red = bundle.sprites[0].sprite;
        int at = (((int)red.region.y + 4) * red.texture.width + (int)red.region.x + 4) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Shown(red.texture)[at..(at + 4)]);
        // A file written now would make the gap permanent, because the next start would read it
        // and not draw again.
        Assert.False(File.Exists(bundle.cacheFile));
    }

    /// <summary>
    /// Each drawing is 300 pixels wider than the last: 320, then 620. Space reserved from one
    /// drawing is therefore too small for the next, and the bake has to report that and not let the
    /// pixels run on.
    /// </summary>
    [Fact]
    public void A_picture_that_draws_differently_each_time_cannot_spill_over_its_neighbours()
    {
        int calls = 0;
        var restless = Fixture.Append(new PictureSpec
        {
            name = "restless_00", catalogue = "dot", width = 720, height = 1280, trim = true,
            draw = c => { using var p = new SKPaint { Color = SKColors.Black }; c.DrawRect(10, 10, 20 + 300 * Interlocked.Increment(ref calls), 20, p); },
        }).ToList();
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = restless });
        Assert.Contains(bundle.failures, f => f.StartsWith("restless_00", StringComparison.Ordinal));
        Assert.False(File.Exists(bundle.cacheFile));
        // nothing black landed outside the restless picture's own region
        var region = bundle.sprites[^1].sprite.region;
        var tex = bundle.sprites[^1].sprite.texture;
        var shown = Shown(tex);
        for (int y = 0; y < tex.height; y++)
            for (int x = 0; x < tex.width; x++)
            {
                int i = (y * tex.width + x) * 4;
                // No other picture in the list is black, so an opaque black pixel can only come
                // from the restless one.
                bool black = shown[i + 3] == 255 && shown[i] == 0 && shown[i + 1] == 0 && shown[i + 2] == 0;
                if (black) Assert.True(region.Contains(new System.Numerics.Vector2(x, y)), $"black at {x},{y}");
            }
    }

    [Fact]
    public void An_unwritable_cache_folder_still_gives_the_art()
    {
        // An ordinary file cannot contain other files, so nothing can be cached under this path.
        // Its parent must exist before the file is written.
        string file = Path.Combine(dir, "not-a-folder");
        Directory.CreateDirectory(dir);
        File.WriteAllText(file, "x");
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = file, pictures = Fixture });
        Assert.False(bundle.fromCache);
        Assert.Equal(Fixture.Count, bundle.sprites.Count);
    }

    [Fact]
    public void A_folder_where_the_cache_file_should_be_gives_the_art_drawn_in_memory_and_says_so()
    {
        var options = new ArtBakeOptions { cacheDir = dir, pictures = Fixture };
        // Takes the very path the bake will use, so the options must be the same object or equal
        // in content. The full name is kept for the listing compared at the end.
        var blocked = Directory.CreateDirectory(ArtBaker.CacheFile(options)).FullName;

        var bundle = ArtBaker.Bake(options);
        Assert.False(bundle.fromCache);
        Assert.Equal(Fixture.Count, bundle.sprites.Count);
        var red = bundle.sprites[0].sprite;
        int at = (((int)red.region.y + 4) * red.texture.width + (int)red.region.x + 4) * 4;
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, Shown(red.texture)[at..(at + 4)]);
        Assert.Contains("a folder stands where the cache file", bundle.notCached);

        var streamed = ArtBaker.DrawIntoCache(options);
        // The same obstacle on the other route, which draws into the cache file; it reports the
        // outcome in its result and does not throw.
        Assert.NotNull(streamed);
        Assert.False(streamed!.Value.cached);
        Assert.Contains("a folder stands where the cache file", streamed.Value.notCached);
        // the folder is left as it was, and no half-written file is left beside it
        Assert.Equal(new[] { blocked }, Directory.GetFileSystemEntries(dir));
        Assert.Empty(Directory.GetFileSystemEntries(blocked));
    }

    [Fact]
    public void A_cache_file_refused_at_its_last_step_leaves_no_temporary_file_behind()
    {
        var options = new ArtBakeOptions { cacheDir = dir, pictures = Fixture };
        var file = ArtBaker.CacheFile(options);
        var art = ArtBaker.Draw(Fixture);
        // Drives the writer by hand, because the obstacle has to appear between adding the pages
        // and the commit.
        var writer = ArtCacheWriter.Create(file, ArtBaker.ART_VERSION, 1);
        foreach (var page in art.pages) writer.Add(page);
        // the folder comes in the way after the pages were written: the rename into place fails
        Directory.CreateDirectory(file);
        Assert.ThrowsAny<IOException>(() => writer.Commit(art.sprites));
        // Disposed here and not by a using, so that the listing below is taken after the writer
        // has cleaned up.
        writer.Dispose();
        Assert.Equal(new[] { file }, Directory.GetFileSystemEntries(dir));
    }

    /// <summary>
    /// Opening a pipe for reading blocks until someone writes, and /dev/zero never ends, so a bake
    /// that simply read the name would hang. Both kinds need a Unix system.
    /// </summary>
    [Theory]
    [InlineData("named pipe")]
    [InlineData("link to /dev/zero")]
    public async Task A_pipe_or_a_device_under_the_cache_s_name_is_no_cache_and_is_replaced_by_the_drawn_one(string kind)
    {
        var options = new ArtBakeOptions { cacheDir = dir, pictures = Fixture };
        var file = ArtBaker.CacheFile(options);
        // Neither mkfifo nor a symbolic link creates missing parent folders.
        Directory.CreateDirectory(dir);
        if (kind == "named pipe")
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", file);
            mkfifo.WaitForExit();
            Assert.Equal(0, mkfifo.ExitCode);
        }
        else File.CreateSymbolicLink(file, "/dev/zero");

        // Runs on another thread so that a bake that hangs fails the test after 120 seconds and
        // does not stall the whole run.
        var baking = Task.Run(() => ArtBaker.Bake(options));
        bool finished = await Task.WhenAny(baking, Task.Delay(TimeSpan.FromSeconds(120))) == baking;
        if (!finished && kind == "named pipe")
            using (new FileStream(file, FileMode.Open, FileAccess.Write)) { } // lets the stuck opening go
        Assert.True(finished, "opening the cache waited for ever");
        // The task has finished by now; awaiting it brings out the result, or the exception if the
        // bake threw.
        var bundle = await baking;
        Assert.False(bundle.fromCache);
        Assert.Equal(Fixture.Count, bundle.sprites.Count);
        Assert.Null(bundle.notCached);
        // the drawn art took the name's place, and the next start reads it
        Assert.Null(new FileInfo(file).LinkTarget);
        Assert.True(ArtBaker.Bake(options).fromCache);
    }
}
