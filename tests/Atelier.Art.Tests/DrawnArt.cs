using Atelier.Art;

namespace Atelier.Art.Tests;

/// <summary>Every picture of the library, drawn once and shared by the tests that inspect pixels.</summary>
static class DrawnArt
{
    static readonly Lazy<IReadOnlyList<PictureSpec>> specs = new(() => PictureCatalog.All());
    static readonly Lazy<IReadOnlyDictionary<string, DrawnPicture>> drawn = new(() =>
        specs.Value.AsParallel().Select(PictureRenderer.Draw).ToDictionary(d => d.spec.name, StringComparer.Ordinal));

    public static IReadOnlyList<PictureSpec> Specs => specs.Value;
    public static IReadOnlyDictionary<string, DrawnPicture> Drawn => drawn.Value;

    public static IReadOnlyList<string> Catalogue(string name) =>
        Specs.Where(s => s.catalogue == name).Select(s => s.name).ToList();
}
