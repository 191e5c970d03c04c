// Loads the game's pictures while the splash shows: the art is baked (or read from the cache
// folder) on a worker thread, its progress read by the splash's bar, and the sprites handed to the
// engine on the main loop when they are ready. In a window the cached atlases go to the GPU a strip
// of rows at a time (RGBA pages) or whole (block-compressed ones, which the GPU keeps compressed),
// read by worker threads into a few buffers: the GPU's copy is the one drawn (captures read the GPU
// too), and the art's pixels are never all in memory at once. A warm start opens the cache while
// the window is still opening.
using System.Threading.Channels;
using Atelier.Art;
using Atelier.Engine;

namespace Atelier.Desktop;

using Engine = Atelier.Engine.Engine;

public sealed class ArtLoading
{
    readonly Engine engine;
    float progressValue;

    ArtLoading(Engine engine) => this.engine = engine;

    /// <summary>0 to 1: how far the art has come; 1 once its sprites are in the engine's library (or it failed).</summary>
    public float progress => done ? 1f : Volatile.Read(ref progressValue);

    /// <summary>True once the sprites are registered and, in a window, on the GPU (or loading failed and
    /// the game goes on without them).</summary>
    public bool done { get; private set; }

    public ArtBundle? bundle { get; private set; }

    /// <summary>An opening of the cache started before the loading was (see <see cref="ReadAhead"/>).</summary>
    Task<StreamedArt?>? opening;

    void Report(float p) => Volatile.Write(ref progressValue, Math.Min(p, 0.99f));

    /// <summary>Starts opening the art cache on a worker at once, so the art comes in while the window
    /// opens. When the cache does not hold the art, it is drawn once the splash shows (that takes every
    /// core). Hand it to <see cref="Start"/>.</summary>
    public static ArtLoading ReadAhead(Engine engine, string cacheDir)
    {
        var loading = new ArtLoading(engine);
        var options = new ArtBakeOptions { cacheDir = cacheDir, progress = loading.Report };
        loading.opening = Task.Run(() =>
        {
            var streamed = ArtBaker.OpenCache(options);
            // pages that go up whole need no room made for them first: they start inflating at once, a
            // few ahead of the upload, so they are ready when the main loop takes them
            if (streamed != null && streamed.textures.All(t => t.format.IsBlockCompressed()))
                loading.stripsReadAhead = streamed.Strips(loading.readAheadStop.Token);
            return streamed;
        });
        return loading;
    }

    /// <summary>The pieces of the art read ahead (see <see cref="ReadAhead"/>), inflating since the cache opened.</summary>
    ChannelReader<ArtStrip>? stripsReadAhead;
    readonly CancellationTokenSource readAheadStop = new();

    /// <summary>The pieces read ahead, or the ones of <paramref name="art"/> started now.</summary>
    ChannelReader<ArtStrip> StripsOf(StreamedArt art) => Interlocked.Exchange(ref stripsReadAhead, null) ?? art.Strips();

    /// <summary>The art goes another way: pieces read ahead stop inflating.</summary>
    void DropReadAhead()
    {
        if (Interlocked.Exchange(ref stripsReadAhead, null) is null) return;
        readAheadStop.Cancel();
    }

    /// <summary>Starts loading the art from (or into) the cache folder on a worker thread; registers
    /// itself with the engine. With <paramref name="wait"/> (headless runs, whose time only a script
    /// moves) the art is in the library before this returns, so every run sees the same frames.
    /// <paramref name="readAhead"/> is a read of the cache already under way.</summary>
    public static ArtLoading Start(Engine engine, string cacheDir, bool wait, Action<string> log, Action<string> logError, ArtLoading? readAhead = null)
    {
        if (readAhead?.opening is { } opening && !wait)
        {
            engine.services.Set(readAhead);
            // taken in after the first frame is up, so the splash shows first whatever the read's speed
            engine.dispatcher.Enqueue(() =>
                opening.ContinueWith(t => engine.dispatcher.Enqueue(() => readAhead.Opened(t, cacheDir, log, logError)), TaskScheduler.Default));
            return readAhead;
        }
        var loading = new ArtLoading(engine);
        engine.services.Set(loading);
        var options = loading.Options(cacheDir);
        if (wait)
        {
            var baking = Task.Run(() => ArtBaker.Bake(options));
            try { baking.Wait(); } catch (AggregateException) { /* reported below */ }
            loading.Finish(baking, log, logError);
            return loading;
        }
        // In a window the splash goes up first: the work (every core on a first start) starts on the
        // second frame, once the first is shown.
        engine.dispatcher.Enqueue(() => engine.dispatcher.Enqueue(() => loading.Load(options, log, logError)));
        return loading;
    }

    ArtBakeOptions Options(string cacheDir) => new() { cacheDir = cacheDir, progress = Report };

    /// <summary>In a window: streams the art from the cache, drawing it into the cache first when it is
    /// not there. Art the cache could not take (a picture failed, the disk refused) is drawn again and
    /// uploaded as it is.</summary>
    void Load(ArtBakeOptions options, Action<string> log, Action<string> logError) =>
        Task.Run(() =>
        {
            var drawn = ArtBaker.DrawIntoCache(options);
            // the cache did not take the art: it is drawn again and kept in memory (the pages went to the file one by one)
            if (drawn is { cached: false } refused)
                return (null, drawn, ArtBaker.Bake(new ArtBakeOptions
                {
                    cacheDir = options.cacheDir, pictures = options.pictures, progress = options.progress, cacheRefused = refused.notCached,
                }));
            if (drawn is not null)
            {
                // what the drawing held is garbage now: handed back before the cache is streamed, once,
                // on a first start only; the drawing threads' native heaps (Skia's) too
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                NativeHeap.Trim();
            }
            return (ArtBaker.OpenCache(options), drawn, (ArtBundle?)null);
        }).ContinueWith(t => engine.dispatcher.Enqueue(() =>
        {
            if (t.Exception is { } e) Finish(Task.FromException<ArtBundle>(e.GetBaseException()), log, logError);
            else if (t.Result.Item1 is { } streamed) Stream(streamed, t.Result.Item2?.elapsed, log, logError);
            else if (t.Result.Item3 is { } bundle) Finish(Task.FromResult(bundle), log, logError);
            else Finish(Task.FromException<ArtBundle>(new InvalidDataException("the art cache was written but does not read back")), log, logError);
        }), TaskScheduler.Default);

    /// <summary>On the main loop, once the cache read ahead has opened (or turned out not to hold the art).</summary>
    void Opened(Task<StreamedArt?> opened, string cacheDir, Action<string> log, Action<string> logError)
    {
        opening = null; // its result is the file read whole: not to be kept once streamed
        if (opened.Exception is null && opened.Result is { } streamed) Stream(streamed, null, log, logError);
        else Load(Options(cacheDir), log, logError);
    }

    /// <summary>Reads (or, when the cache is damaged, draws) the art whole on a worker thread and hands
    /// it to <see cref="Finish"/>, which uploads the pages as they are.</summary>
    void ReadWhole(StreamedArt art, Action<string> log, Action<string> logError) =>
        Task.Run(() => ArtBaker.Bake(new ArtBakeOptions { cacheDir = Path.GetDirectoryName(art.bundle.cacheFile)!, progress = Report }))
            .ContinueWith(t => engine.dispatcher.Enqueue(() => Finish(t, log, logError)), TaskScheduler.Default);

    /// <summary>The longest the main loop spends on strips in one frame, so the splash keeps moving.</summary>
    const double STRIP_MS_PER_FRAME = 12;

    /// <summary>Makes room on the GPU for every page, then fills them as the strips come, a frame's
    /// worth at a time; the sprites go into the library once every page is whole.</summary>
    void Stream(StreamedArt art, TimeSpan? drawn, Action<string> log, Action<string> logError)
    {
        if (engine.drawer is not RaylibDrawer drawer)
        {
            DropReadAhead();
            ReadWhole(art, log, logError);
            return;
        }
        uploadClock.Start();
        var levels = art.textures.ToList();
        // RGBA pages get their room first and are filled a strip at a time; compressed ones go up whole as they come
        foreach (var level in levels.Where(l => !l.format.IsBlockCompressed()))
        {
            if (drawer.Reserve(level)) continue;
            // read whole instead: a page the GPU refuses then keeps its pixels, and drawing it tries again
            log($"art: the GPU has no room for {level.name} ({level.width} x {level.height}) yet; the art is read whole instead");
            foreach (var reserved in levels) reserved.native = null;
            DropReadAhead();
            art.Dispose();
            ReadWhole(art, log, logError);
            return;
        }
        long total = levels.Sum(l => l.byteSize), filled = 0;
        Texture? refused = null;
        var strips = StripsOf(art);
        void Pump()
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (clock.Elapsed.TotalMilliseconds < STRIP_MS_PER_FRAME && strips.TryRead(out var strip))
            {
                if (!strip.whole) drawer.Fill(strip.texture, strip.y, strip.rows, strip.pixels);
                else if (refused is null && !drawer.UploadWhole(strip.texture, strip.bytes)) refused = strip.texture;
                filled += strip.bytes.Length;
                art.Return(strip);
                Report(0.9f + 0.1f * filled / total);
            }
            if (!strips.Completion.IsCompleted || strips.TryPeek(out _))
            {
                engine.dispatcher.Enqueue(Pump); // next frame
                return;
            }
            if (strips.Completion.Exception is { } e)
            {
                // the cache did not read back whole after all: it is drawn again, and the drawn pages uploaded
                logError("art: the cache could not be read: " + e.GetBaseException().Message);
                foreach (var level in levels) level.native = null;
                ReadWhole(art, log, logError);
                return;
            }
            if (refused != null)
            {
                log($"art: the GPU has no room for {refused.name} ({refused.width} x {refused.height}, {refused.format}) yet; the art is read whole instead");
                foreach (var level in levels) level.native = null;
                ReadWhole(art, log, logError);
                return;
            }
            var b = art.bundle;
            b.Register(engine.sprites);
            bundle = b;
            log(FormattableString.Invariant(
                $"art: {b.sprites.Count} pictures on {b.textures.Count} atlases ({b.textureBytes / (1024 * 1024)} MB) {(drawn is { } d ? $"drawn and cached in {d.TotalMilliseconds:0} ms, then " : "")}read from the cache in {b.elapsed.TotalMilliseconds:0} ms"));
            log(FormattableString.Invariant($"art on the GPU {uploadClock.Elapsed.TotalMilliseconds:0} ms after it was read"));
            done = true;
            if (drawn != null) NativeHeap.Trim(); // a first start: what the drawing left in the heap, once the GPU has its copies
        }
        Pump();
    }

    /// <summary>On the main loop: the sprites go into the engine's library.</summary>
    void Finish(Task<ArtBundle> baked, Action<string> log, Action<string> logError)
    {
        if (baked.Exception is { } e)
        {
            logError("the game's pictures could not be made: " + e.GetBaseException());
        }
        else
        {
            var b = baked.Result;
            b.Register(engine.sprites);
            bundle = b;
            string how = b.fromCache ? "read from the cache" : b.notCached != null || b.failures.Count > 0 ? "drawn (not cached)" : "drawn and cached";
            log(FormattableString.Invariant(
                $"art: {b.sprites.Count} pictures on {b.textures.Count} atlases ({b.textureBytes / (1024 * 1024)} MB) {how} in {b.elapsed.TotalMilliseconds:0} ms"));
            if (b.notCached != null) logError($"art: the pictures are drawn in memory for this run only, and again at the next start: {b.notCached}");
            if (b.failures.Count > 0) logError($"art: {b.failures.Count} pictures could not be drawn and are left clear, so the art is not cached: {string.Join("; ", b.failures)}");
            if (engine.drawer is RaylibDrawer drawer)
            {
                var pages = new List<Texture>();
                foreach (var page in b.textures)
                    for (var level = page; level != null; level = level.half) pages.Add(level);
                // the small ones first, all at once; then a large one a frame, each handed back at once
                pages.Sort((x, y) => ((long)x.width * x.height).CompareTo((long)y.width * y.height));
                uploadClock.Start();
                MoveToGpu(drawer, pages, 0, log);
                return;
            }
        }
        done = true;
    }

    /// <summary>Pixels that are worth a collection of their own once on the GPU.</summary>
    const long LARGE_PAGE_BYTES = 32L << 20;

    readonly System.Diagnostics.Stopwatch uploadClock = new();

    /// <summary>Uploads the atlases, smallest first, and lets go of their pixels. After each large one
    /// the memory goes back to the system before the next (next frame, so the splash keeps moving):
    /// the art is never held twice for long. Small ones go together and are handed back with the next large.</summary>
    void MoveToGpu(RaylibDrawer drawer, IReadOnlyList<Texture> atlases, int next, Action<string> log)
    {
        while (next < atlases.Count)
        {
            var atlas = atlases[next++];
            long bytes = atlas.byteSize;
            // an atlas the GPU refused keeps its pixels, and drawing it tries the upload again
            if (!drawer.Upload(atlas))
            {
                log($"art: {atlas.name} could not be put on the GPU yet; its pixels stay in memory");
                continue;
            }
            atlas.ReleasePixels();
            if (bytes < LARGE_PAGE_BYTES) continue;
            // only an aggressive collection returns the freed pages at once (a plain one keeps them,
            // and the peak grows by the whole art)
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            int from = next;
            engine.dispatcher.Enqueue(() => MoveToGpu(drawer, atlases, from, log));
            return;
        }
        log(FormattableString.Invariant($"art on the GPU {uploadClock.Elapsed.TotalMilliseconds:0} ms after it was read"));
        done = true;
    }
}
