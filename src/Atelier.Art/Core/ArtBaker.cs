// Turns every picture into engine sprites: loads the baked atlases from the cache folder when they
// are there and whole, otherwise draws every picture in parallel, packs and caches them.
using System.Diagnostics;
using System.Numerics;
using Atelier.Engine;

namespace Atelier.Art;

public sealed class ArtBakeOptions
{
    /// <summary>The cache folder (the game's host decides where that is).</summary>
    public required string cacheDir { get; init; }
    /// <summary>Called with 0..1 as the work goes on, never going back; may come from worker threads.</summary>
    public Action<float>? progress { get; init; }
    /// <summary>The pictures to bake; null means every picture set of the art library.</summary>
    public IReadOnlyList<PictureSpec>? pictures { get; init; }
    /// <summary>Why the cache already refused this art in this run: it is drawn in memory, without
    /// reading or writing the cache again.</summary>
    public string? cacheRefused { get; init; }
}

/// <summary>The result of a bake: the atlas textures and the sprites cut from them.</summary>
public sealed class ArtBundle
{
    public required IReadOnlyList<Texture> textures { get; init; }
    public required IReadOnlyList<(Sprite sprite, string catalogue)> sprites { get; init; }
    public required bool fromCache { get; init; }
    public required TimeSpan elapsed { get; init; }
    public required string cacheFile { get; init; }
    /// <summary>Pictures whose drawing failed ("name: error"); they are left clear and the cache is not written.</summary>
    public IReadOnlyList<string> failures { get; init; } = Array.Empty<string>();
    /// <summary>Why the art, drawn, is not in the cache (the file could not be written: a full disk, a
    /// folder under its name); null when it was read from the cache or written to it.</summary>
    public string? notCached { get; init; }

    /// <summary>The bytes of every atlas page and of the smaller copies kept beside some, each in its format.</summary>
    public long textureBytes => textures.Sum(t =>
    {
        long bytes = 0;
        for (var level = t; level != null; level = level.half) bytes += level.byteSize;
        return bytes;
    });

    /// <summary>Adds every sprite to the library under its catalogue, in catalogue order. Main thread only.</summary>
    public void Register(SpriteLibrary library)
    {
        foreach (var (sprite, catalogue) in sprites) library.Add(sprite, catalogue);
    }
}

public static class ArtBaker
{
    /// <summary>Bump whenever any drawing changes, so caches of older drawings are redrawn.</summary>
    public const int ART_VERSION = 15;

    /// <summary>Each drawing thread holds a full-size canvas; past eight threads the gain is small and the memory is not.</summary>
    static readonly int DrawingThreads = Math.Clamp(Environment.ProcessorCount, 1, 8);

    /// <summary>Bakes (or loads) every picture and registers the sprites in the library.</summary>
    public static ArtBundle BakeInto(SpriteLibrary library, ArtBakeOptions options)
    {
        var bundle = Bake(options);
        bundle.Register(library);
        return bundle;
    }

    /// <summary>The cache file the art would be read from: when it exists, a start reads rather than draws.</summary>
    public static string CacheFile(ArtBakeOptions options) =>
        Path.Combine(options.cacheDir, ArtCache.FileName(ART_VERSION, Fingerprint(options.pictures ?? PictureCatalog.All())));

    /// <summary>Loads or draws the art. Safe to run off the main thread; register the result on it.</summary>
    public static ArtBundle Bake(ArtBakeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var report = new ProgressReporter(options.progress);
        var specs = options.pictures ?? PictureCatalog.All();
        ulong fingerprint = Fingerprint(specs);
        string dir = options.cacheDir;
        string file = Path.Combine(dir, ArtCache.FileName(ART_VERSION, fingerprint));

        var cached = options.cacheRefused == null ? ArtCache.TryRead(file, ART_VERSION, fingerprint) : null;
        bool fromCache = cached is not null && Matches(cached, specs);
        BakedArt art;
        string? notCached = options.cacheRefused;
        if (fromCache) { art = cached!; report.To(0.9f); }
        else
        {
            art = Draw(specs, report);
            foreach (var failure in art.failures) Trace.TraceError("Picture not drawn: " + failure);
            try
            {
                // art with a picture missing is used for this run only, so the next start draws it again
                if (art.failures.Count == 0 && notCached == null && Directory.Exists(file)) notCached = WhyNotWritten(file, null);
                else if (art.failures.Count == 0 && notCached == null)
                {
                    ArtCache.Write(file, art, ART_VERSION, fingerprint);
                    ArtCache.RemoveOthers(dir, Path.GetFileName(file));
                }
            }
            catch (Exception e) when (ArtCache.IsRefusal(e))
            {
                // the art is drawn and usable; the next start simply draws it again
                notCached = WhyNotWritten(file, e);
            }
        }
        var bundle = ToBundle(art, fromCache, clock, file, notCached);
        report.To(1f);
        return bundle;
    }

    /// <summary>Draws the art into the cache, unless it holds it already, without making textures of it:
    /// the host then streams it (<see cref="OpenCache"/>). Null when the cache already held it; else how
    /// long the drawing took, and the pictures that failed (then the cache is not written, see <see cref="Bake"/>).</summary>
    public static (TimeSpan elapsed, IReadOnlyList<string> failures, bool cached, string? notCached)? DrawIntoCache(ArtBakeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var specs = options.pictures ?? PictureCatalog.All();
        ulong fingerprint = Fingerprint(specs);
        string file = Path.Combine(options.cacheDir, ArtCache.FileName(ART_VERSION, fingerprint));
        using (var held = ArtCache.TryOpen(file, ART_VERSION, fingerprint))
            if (held != null && Matches(held.sprites, specs)) return null;
        // a folder under the file's name would refuse it only once every page is drawn
        if (Directory.Exists(file)) return (TimeSpan.Zero, Array.Empty<string>(), false, WhyNotWritten(file, null));
        ArtCacheWriter? writer = null;
        try
        {
            writer = ArtCacheWriter.Create(file, ART_VERSION, fingerprint);
            // each page goes to the file as soon as it is drawn, and is let go of
            var (sprites, failures) = Draw(specs, new ProgressReporter(options.progress), page =>
            {
                writer.Add(page);
                // the page's blocks (tens of megabytes) go back to the system before the next page is drawn
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            });
            foreach (var failure in failures) Trace.TraceError("Picture not drawn: " + failure);
            if (failures.Count > 0) return (clock.Elapsed, failures, false, null);
            writer.Commit(sprites);
            ArtCache.RemoveOthers(options.cacheDir, Path.GetFileName(file));
            return (clock.Elapsed, failures, true, null);
        }
        catch (Exception e) when (ArtCache.IsRefusal(e))
        {
            return (clock.Elapsed, Array.Empty<string>(), false, WhyNotWritten(file, e));
        }
        finally
        {
            writer?.Dispose();
        }
    }

    /// <summary>Why the cache file could not be written, in words for the log.</summary>
    static string WhyNotWritten(string file, Exception? e) =>
        Directory.Exists(file) ? $"a folder stands where the cache file {file} should be" : $"the cache file {file} could not be written: {e?.Message}";

    /// <summary>Draws, trims and packs the pictures (no cache involved).</summary>
    public static BakedArt Draw(IReadOnlyList<PictureSpec> specs, Action<float>? progress = null) =>
        Draw(specs, new ProgressReporter(progress));

    static BakedArt Draw(IReadOnlyList<PictureSpec> specs, ProgressReporter report, bool allRgba = false)
    {
        var pages = new List<BakedPage>();
        var (sprites, failures) = Draw(specs, report, pages.Add, allRgba);
        return new BakedArt { sprites = sprites, pages = pages, failures = failures };
    }

    /// <summary>The art as drawn, every page and half in RGBA on the pages' usual layout, for looking at
    /// and measuring what the GPU's formats make of it (no cache involved).</summary>
    public static ArtBundle DrawRgba(IReadOnlyList<PictureSpec>? specs = null)
    {
        var clock = Stopwatch.StartNew();
        var art = Draw(specs ?? PictureCatalog.All(), new ProgressReporter(null), allRgba: true);
        return ToBundle(art, false, clock, "");
    }

    /// <summary>Two passes, so a bake never holds every picture and every atlas page at once: the first
    /// draws each picture only to measure what it keeps, the pages are laid out, and the second draws
    /// each picture again straight into its place on its page, a page at a time. Each page, once drawn,
    /// is made into the textures the GPU keeps (<see cref="PageFormats"/>) and handed to
    /// <paramref name="pageDone"/>, in order; only one page's pixels are held at a time.</summary>
    static (BakedSprite[] sprites, IReadOnlyList<string> failures) Draw(IReadOnlyList<PictureSpec> specs, ProgressReporter report, Action<BakedPage> pageDone,
        bool allRgba = false)
    {
        var boxes = new PixelBox[specs.Count];
        var broken = new bool[specs.Count];
        var failures = new System.Collections.Concurrent.ConcurrentBag<string>();
        int done = 0;
        // the biggest pictures first, so no worker is left with a large one at the end
        var order = Enumerable.Range(0, specs.Count).OrderByDescending(i => (long)specs[i].width * specs[i].height).ToArray();
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = DrawingThreads };

        void Fail(int i, Exception e)
        {
            // one broken drawing must not keep the game from starting: it stays clear and is reported
            broken[i] = true;
            failures.Add($"{specs[i].name}: {e.GetType().Name}: {e.Message}");
        }

        using var renderer = new PictureRenderer();
        var opaque = new bool[specs.Count];
        Parallel.ForEach(order, parallel, i =>
        {
            try { boxes[i] = renderer.Measure(specs[i], out opaque[i]); }
            catch (Exception e) { boxes[i] = PictureRenderer.ClearBox(specs[i]); Fail(i, e); }
            report.To(0.4f * Interlocked.Increment(ref done) / Math.Max(1, specs.Count));
        });

        // opaque pictures are packed with a margin all round, which their edge texels fill
        var groups = specs.Select((s, i) => GroupOf(s.catalogue, opaque[i] && !broken[i])).ToList();
        int Margin(int i) => groups[i] == OPAQUE_GROUP ? BLEED_MARGIN : 0;
        var layout = AtlasPacker.PackGroups(boxes.Select((b, i) => (b.width + 2 * Margin(i), b.height + 2 * Margin(i))).ToList(), groups,
            g => g == DOLL_GROUP ? (DOLL_PAGE_SIZE, DOLL_GAP) : (AtlasPacker.PageSize, BLOCK_GAP));
        var sprites = new BakedSprite[specs.Count];
        for (int i = 0; i < specs.Count; i++)
        {
            var spec = specs[i];
            var box = boxes[i];
            var slot = layout.slots[i];
            sprites[i] = new BakedSprite(spec.name, spec.catalogue, slot.page, slot.x + Margin(i), slot.y + Margin(i), box.width, box.height,
                box.x, box.y, spec.trim ? spec.width : 0, spec.trim ? spec.height : 0, spec.border, spec.pixelsPerUnit);
        }

        // a page at a time, each picture drawn into a cell of its own and encoded there
        done = 0;
        for (int page = 0; page < layout.pages.Count; page++)
        {
            var (width, height) = layout.pages[page];
            var members = order.Where(i => layout.slots[i].page == page).ToArray();
            int group = groups[members[0]];
            var builder = new PageBuilder(FormatOf(group), width, height, group == DOLL_GROUP ? DOLL_PAGE_HALVES : 0, allRgba);
            Parallel.ForEach(members, parallel, i =>
            {
                if (!broken[i])
                {
                    var slot = layout.slots[i];
                    try
                    {
                        var drawn = renderer.PaintAgain(specs[i], boxes[i]);
                        builder.Put(slot.x, slot.y, drawn, specs[i].width, boxes[i], Margin(i), bleed: group == OPAQUE_GROUP);
                    }
                    catch (Exception e) { Fail(i, e); } // its cell of the page is left clear
                }
                report.To(0.4f + 0.5f * Interlocked.Increment(ref done) / Math.Max(1, specs.Count));
            });
            pageDone(builder.Finish());
        }
        // what Skia cached while drawing (glyphs, masks, gradients) is not drawn with again
        SkiaSharp.SKGraphics.PurgeAllCaches();
        return (sprites, failures.OrderBy(f => f, StringComparer.Ordinal).ToList());
    }


    /// <summary>The clear texels round an opaque picture that its edge texels fill: a picture drawn edge
    /// to edge then filters against its own colours, not a neighbour's or the gap's.</summary>
    const int BLEED_MARGIN = 4;

    static TextureFormat FormatOf(int group) => group switch
    {
        DOLL_GROUP => DOLL_PAGE_FORMAT,
        OPAQUE_GROUP => TextureFormat.Bc1,
        _ => TextureFormat.Bc3,
    };

    /// <summary>The doll layers' page is in Bc3 too: side by side with RGBA, the face zoom (its pictures
    /// at about twice their size) shows no difference at the window's size; its halves are Bc3 as well.</summary>
    public const TextureFormat DOLL_PAGE_FORMAT = TextureFormat.Bc3;

    const int DOLL_GROUP = 0, OPAQUE_GROUP = 1, OTHER_GROUP = 2;

    /// <summary>Backgrounds and loading pictures cover the screen and have no clear parts: a page of
    /// their own in Bc1, half a byte a texel (one that turns out to have clear parts goes with the rest).</summary>
    static int GroupOf(string catalogue, bool opaque) =>
        IsDollLayer(catalogue) ? DOLL_GROUP
        : opaque && catalogue is Backgrounds.Catalogue or GamePictures.LoadingCatalogue ? OPAQUE_GROUP
        : OTHER_GROUP;

    /// <summary>Clear texels between pictures on the block-compressed pages, every picture starting on a
    /// multiple of it: no 4 x 4 block holds two pictures, so none bleeds into its neighbour.</summary>
    public const int BLOCK_GAP = 4;

    /// <summary>The doll layers have wide pages of their own: a screen of dolls, each some twenty layers
    /// over one another, then draws every doll from a single texture. (Every desktop GPU of the
    /// last decade takes textures of this size.)</summary>
    public const int DOLL_PAGE_SIZE = 8192;
    /// <summary>Dolls are drawn small as well as large (list cards, crowded photos): their pages have
    /// smaller copies, and this much room around each layer keeps a layer's copies free of its neighbours'.</summary>
    public const int DOLL_GAP = 16;
    public const string DOLL_PAGE_PREFIX = "art_doll_atlas_";

    /// <summary>How many halves a doll page gets: a doll card at a quarter of the art's size still has a
    /// texel for each of its pixels; the GPU's own mipmaps would hold a second whole copy meanwhile.</summary>
    public const int DOLL_PAGE_HALVES = 2;

    static bool IsDollLayer(string catalogue) =>
        catalogue is DollCategories.Arm or DollCategories.ArmSleeve || Array.IndexOf(DollCategories.Names, catalogue) >= 0;

    static ArtBundle ToBundle(BakedArt art, bool fromCache, Stopwatch clock, string file, string? notCached = null) =>
        ToBundle(art.sprites, art.failures, fromCache, clock, file, notCached, art.pages.Count, (i, name) =>
            Levels(name, art.pages[i].levels.Select(l => (l.width, l.height, l.format)).ToList(), k => art.pages[i].levels[k].data));

    /// <summary>A page's texture with its halves chained on, with the bytes <paramref name="data"/> gives
    /// (or none, for the host to fill).</summary>
    static Texture Levels(string name, IReadOnlyList<(int width, int height, TextureFormat format)> levels, Func<int, byte[]?> data)
    {
        Texture? page = null, above = null;
        for (int k = 0; k < levels.Count; k++)
        {
            var (w, h, format) = levels[k];
            string levelName = k == 0 ? name : $"{name}_{1 << k}";
            var level = data(k) is { } bytes ? new Texture(levelName, w, h, format, bytes) : new Texture(levelName, w, h, format);
            level.mipmaps = false;
            if (above is null) page = level; else above.half = level;
            above = level;
        }
        return page!;
    }

    static string PageName(int page, bool dollPage) => dollPage ? DOLL_PAGE_PREFIX + page : $"art_atlas_{page}";

    static bool HoldsDollLayers(IReadOnlyList<BakedSprite> sprites, int page) =>
        sprites.Any(s => s.page == page && IsDollLayer(s.catalogue));

    /// <summary>Opens the cached art without reading its pixels: the bundle's textures (and the doll
    /// pages' halves) have none, and the host fills them a strip at a time from <see cref="StreamedArt.Strips"/>.
    /// Null when the cache does not hold these very pictures whole.</summary>
    public static StreamedArt? OpenCache(ArtBakeOptions options)
    {
        var clock = Stopwatch.StartNew();
        var specs = options.pictures ?? PictureCatalog.All();
        ulong fingerprint = Fingerprint(specs);
        string file = Path.Combine(options.cacheDir, ArtCache.FileName(ART_VERSION, fingerprint));
        var cached = ArtCache.TryOpen(file, ART_VERSION, fingerprint);
        if (cached is null) return null;
        if (!Matches(cached.sprites, specs)) { cached.Dispose(); return null; }
        var bundle = ToBundle(cached.sprites, Array.Empty<string>(), true, clock, file, null, cached.pages.Count, (i, name) =>
            Levels(name, cached.pages[i].Select(l => (l.width, l.height, l.format)).ToList(), _ => null));
        options.progress?.Invoke(0.9f);
        return new StreamedArt(bundle, cached);
    }

    static ArtBundle ToBundle(IReadOnlyList<BakedSprite> baked, IReadOnlyList<string> failures, bool fromCache, Stopwatch clock, string file,
        string? notCached, int pageCount, Func<int, string, Texture> page)
    {
        // an atlas is drawn with plain bilinear filtering (its mipmaps would bleed neighbours into each
        // picture's edges); the doll layers' pages, whose pictures stand far enough apart, get halves of their own
        var textures = Enumerable.Range(0, pageCount).Select(i =>
        {
            return page(i, PageName(i, HoldsDollLayers(baked, i)));
        }).ToList();
        var sprites = baked.Select(s =>
        {
            var sprite = new Sprite(s.name, textures[s.page], new Rect(s.x, s.y, s.width, s.height), s.pixelsPerUnit)
            {
                border = s.border,
                offset = new Vector2(s.offsetX, s.offsetY),
                canvas = new Vector2(s.canvasWidth, s.canvasHeight),
            };
            return (sprite, s.catalogue);
        }).ToList();
        return new ArtBundle
        {
            textures = textures, sprites = sprites, fromCache = fromCache, elapsed = clock.Elapsed, cacheFile = file, failures = failures,
            notCached = notCached,
        };
    }

    /// <summary>A cache is only good for the very pictures asked for, in the same order.</summary>
    static bool Matches(BakedArt art, IReadOnlyList<PictureSpec> specs) => Matches(art.sprites, specs);

    static bool Matches(IReadOnlyList<BakedSprite> baked, IReadOnlyList<PictureSpec> specs)
    {
        if (baked.Count != specs.Count) return false;
        for (int i = 0; i < specs.Count; i++)
            if (baked[i].name != specs[i].name || baked[i].catalogue != specs[i].catalogue) return false;
        return true;
    }

    /// <summary>A hash of the picture list (names, catalogues, sizes, borders), part of the cache file's name.</summary>
    internal static ulong Fingerprint(IReadOnlyList<PictureSpec> specs)
    {
        ulong h = 14695981039346656037UL;
        void Mix(string s) { foreach (char c in s) { h ^= c; h *= 1099511628211UL; } h ^= 0xFF; h *= 1099511628211UL; }
        foreach (var s in specs)
        {
            Mix(s.name); Mix(s.catalogue);
            Mix(FormattableString.Invariant($"{s.width}x{s.height}:{s.trim}:{s.border}:{s.pixelsPerUnit}"));
        }
        return h;
    }

    sealed class ProgressReporter(Action<float>? sink)
    {
        readonly Lock gate = new();
        float last;

        public void To(float value)
        {
            if (sink is null) return;
            lock (gate)
            {
                if (value <= last) return;
                last = value;
                sink(value);
            }
        }
    }
}
