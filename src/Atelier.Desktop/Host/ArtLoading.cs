// Loads the game's pictures while the splash shows: the art is baked (or read from the cache
// folder) on a worker thread, its progress read by the splash's bar, and the sprites handed to the
// engine on the main loop when they are ready. In a window the atlases then go to the GPU and their
// pixels in memory are let go: the GPU's copy is the one drawn (captures read the GPU too), so the
// art is not held twice. A warm start reads the cache while the window is still opening.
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

    /// <summary>A read of the cache started before the loading was (see <see cref="ReadAhead"/>).</summary>
    Task<ArtBundle>? reading;

    void Report(float p) => Volatile.Write(ref progressValue, Math.Min(p, 0.99f));

    /// <summary>Starts reading the art at once when the cache holds it, so it comes in while the window
    /// opens; none when it must be drawn (that takes every core, and waits for the splash to show).
    /// Hand it to <see cref="Start"/>.</summary>
    public static ArtLoading? ReadAhead(Engine engine, string cacheDir)
    {
        var loading = new ArtLoading(engine);
        var options = new ArtBakeOptions { cacheDir = cacheDir, progress = loading.Report };
        try
        {
            if (!File.Exists(ArtBaker.CacheFile(options))) return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException) { return null; }
        loading.reading = Task.Run(() => ArtBaker.Bake(options));
        return loading;
    }

    /// <summary>Starts loading the art from (or into) the cache folder on a worker thread; registers
    /// itself with the engine. With <paramref name="wait"/> (headless runs, whose time only a script
    /// moves) the art is in the library before this returns, so every run sees the same frames.
    /// <paramref name="readAhead"/> is a read of the cache already under way.</summary>
    public static ArtLoading Start(Engine engine, string cacheDir, bool wait, Action<string> log, Action<string> logError, ArtLoading? readAhead = null)
    {
        if (readAhead?.reading is { } reading && !wait)
        {
            engine.services.Set(readAhead);
            // taken in after the first frame is up, so the splash shows first whatever the read's speed
            engine.dispatcher.Enqueue(() => engine.dispatcher.Enqueue(() =>
                reading.ContinueWith(t => engine.dispatcher.Enqueue(() => readAhead.Finish(t, log, logError)), TaskScheduler.Default)));
            return readAhead;
        }
        var loading = new ArtLoading(engine);
        engine.services.Set(loading);
        var options = new ArtBakeOptions { cacheDir = cacheDir, progress = loading.Report };
        if (wait)
        {
            var baking = Task.Run(() => ArtBaker.Bake(options));
            try { baking.Wait(); } catch (AggregateException) { /* reported below */ }
            loading.Finish(baking, log, logError);
            return loading;
        }
        // In a window the splash goes up first: the work (every core on a first start, a couple of
        // hundred megabytes read on later ones) starts on the second frame, once the first is shown.
        void Bake() => Task.Run(() => ArtBaker.Bake(options))
            .ContinueWith(t => engine.dispatcher.Enqueue(() => loading.Finish(t, log, logError)), TaskScheduler.Default);
        engine.dispatcher.Enqueue(() => engine.dispatcher.Enqueue(Bake));
        return loading;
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
            log(FormattableString.Invariant(
                $"art: {b.sprites.Count} pictures on {b.textures.Count} atlases ({b.textureBytes / (1024 * 1024)} MB) {(b.fromCache ? "read from the cache" : "drawn and cached")} in {b.elapsed.TotalMilliseconds:0} ms"));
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
            long bytes = (long)atlas.width * atlas.height * 4;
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
