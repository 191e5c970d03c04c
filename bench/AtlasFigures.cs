// `dotnet run -c Release --project bench -- atlas` prints how the baked art fills its atlas pages:
// per page and per catalogue, the pictures and the pixels they take.
using Atelier.Art;

namespace Atelier.Engine.Bench;

public static class AtlasFigures
{
    public static string CacheDir() =>
        Path.Combine(Environment.GetEnvironmentVariable("XDG_CACHE_HOME") is { Length: > 0 } x ? x
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache"), "doll-atelier");

    public static void Print()
    {
        var art = ArtBaker.Bake(new ArtBakeOptions { cacheDir = CacheDir() });
        Console.WriteLine($"{art.textures.Count} pages, {art.textureBytes / 1048576.0:F1} MiB; from cache: {art.fromCache}");
        foreach (var t in art.textures)
            for (var level = t; level != null; level = level.half)
                Console.WriteLine($"  {level.name}: {level.width} × {level.height} {level.format}, {level.byteSize / 1048576.0:F1} MiB");
        foreach (var g in art.sprites.GroupBy(s => s.catalogue).OrderByDescending(g => g.Sum(s => (long)(s.sprite.region.width * s.sprite.region.height))))
        {
            long px = g.Sum(s => (long)(s.sprite.region.width * s.sprite.region.height));
            var pages = string.Join(",", g.Select(s => s.sprite.texture.name.Replace("art_atlas_", "")).Distinct().OrderBy(p => p));
            Console.WriteLine($"  {g.Key,-20} {g.Count(),4} pictures {px / 1e6,7:F2} Mpx  pages {pages}");
        }
    }
}
