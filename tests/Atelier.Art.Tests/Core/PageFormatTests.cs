// Each page of the art in the format the GPU keeps it in, as a player sees it: opaque backgrounds
// in Bc1 with their edges filled past the picture, pictures with clear parts in Bc3, the doll layers
// in Bc3 with two halves; and what is drawn shows through the blocks in its own colours.
using Atelier.Art;
using Atelier.Engine;
using SkiaSharp;

namespace Atelier.Art.Tests.Core;

public sealed class PageFormatTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "page-formats-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    static PictureSpec Solid(string name, string catalogue, SKColor colour, int width = 90, int height = 70, bool hole = false) => new()
    {
        name = name, catalogue = catalogue, width = width, height = height,
        draw = c =>
        {
            c.Clear(colour);
            if (hole) { using var p = new SKPaint { BlendMode = SKBlendMode.Clear }; c.DrawRect(10, 10, 8, 8, p); }
        },
    };

    static PictureSpec Dot(string name, string catalogue) => new()
    {
        name = name, catalogue = catalogue, width = 720, height = 1280, trim = true,
        draw = c => { using var p = new SKPaint { Color = SKColors.Purple, IsAntialias = true }; c.DrawCircle(300, 500, 60, p); },
    };

    static readonly IReadOnlyList<PictureSpec> Fixture = new[]
    {
        Solid("bg_rose", "background", new SKColor(250, 120, 160)),
        Solid("bg_sky", "background", new SKColor(90, 170, 250), 61, 43), // sides that are no multiple of 4
        Solid("loading_holed", "loading", SKColors.Gold, hole: true),      // not opaque after all
        Solid("panel", "ui", SKColors.Teal),
        Dot("dress_00", "dress"),
    };

    static byte[] Shown(Texture t) => PageFormats.Decode(t.format, t.data, t.width, t.height);

    static (int r, int g, int b, int a) At(byte[] rgba, Texture t, int x, int y)
    {
        int o = (y * t.width + x) * 4;
        return (rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    static void Near((int r, int g, int b, int a) want, (int r, int g, int b, int a) got, string where)
    {
        // a solid colour keeps to within what 5-6-5 bits hold
        Assert.True(Math.Abs(want.r - got.r) <= 4 && Math.Abs(want.g - got.g) <= 4 && Math.Abs(want.b - got.b) <= 4 && want.a == got.a,
            $"{where}: wanted {want}, shown {got}");
    }

    [Fact]
    public void Every_page_takes_the_format_its_pictures_need()
    {
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        Texture Page(string name) => bundle.sprites.Single(s => s.sprite.name == name).sprite.texture;

        Assert.Equal(TextureFormat.Bc1, Page("bg_rose").format);
        Assert.Same(Page("bg_rose"), Page("bg_sky")); // the opaque pictures share a page of their own
        Assert.Null(Page("bg_rose").half);
        Assert.Equal(TextureFormat.Bc3, Page("loading_holed").format);
        Assert.Same(Page("panel"), Page("loading_holed"));
        var doll = Page("dress_00");
        Assert.Equal(TextureFormat.Bc3, doll.format);
        Assert.Equal(TextureFormat.Bc3, doll.half!.format);
        Assert.Equal(TextureFormat.Bc3, doll.half.half!.format);
        Assert.Null(doll.half.half.half);
        Assert.Equal((doll.width / 2, doll.height / 2), (doll.half.width, doll.half.height));
        // the bytes counted are the blocks': half a byte a texel in Bc1, one in Bc3
        Assert.Equal(bundle.textures.Sum(t => Levels(t).Sum(l => (l.format == TextureFormat.Bc1 ? 8L : 16L) * ((l.width + 3) / 4) * ((l.height + 3) / 4))),
            bundle.textureBytes);
        // and a warm start reads the very same
        var warm = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        Assert.True(warm.fromCache);
        Assert.Equal(bundle.textures.SelectMany(Levels).Select(l => (l.name, l.format, l.data)), warm.textures.SelectMany(Levels).Select(l => (l.name, l.format, l.data)));
    }

    static IEnumerable<Texture> Levels(Texture t)
    {
        for (var level = t; level != null; level = level.half) yield return level;
    }

    [Fact]
    public void Opaque_pictures_show_their_colours_to_their_edges_and_past_them()
    {
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        foreach (var (name, colour) in new[] { ("bg_rose", (250, 120, 160, 255)), ("bg_sky", (90, 170, 250, 255)) })
        {
            var sprite = bundle.sprites.Single(s => s.sprite.name == name).sprite;
            var page = sprite.texture;
            var shown = Shown(page);
            int x0 = (int)sprite.region.x, y0 = (int)sprite.region.y, x1 = (int)sprite.region.xMax - 1, y1 = (int)sprite.region.yMax - 1;
            // the corners and the middle, and one texel outside each edge: what filtering blends in there
            foreach (var (x, y) in new[] { (x0, y0), (x1, y0), (x0, y1), (x1, y1), ((x0 + x1) / 2, (y0 + y1) / 2),
                                           (x0 - 1, y0), (x1 + 1, y1), (x0, y0 - 1), (x1, y1 + 1) })
                Near(colour, At(shown, page, x, y), $"{name} at {x},{y}");
        }
    }

    [Fact]
    public void Pictures_with_clear_parts_keep_them_clear_and_the_doll_halves_keep_the_picture()
    {
        var bundle = ArtBaker.Bake(new ArtBakeOptions { cacheDir = dir, pictures = Fixture });
        var holed = bundle.sprites.Single(s => s.sprite.name == "loading_holed").sprite;
        var shown = Shown(holed.texture);
        int x = (int)holed.region.x, y = (int)holed.region.y;
        Assert.Equal(0, At(shown, holed.texture, x + 13, y + 13).a); // inside the hole
        Near((255, 215, 0, 255), At(shown, holed.texture, x + 40, y + 40), "gold");

        // the dot's middle on the page and on each half: (300, 500) of its drawing space
        var dress = bundle.sprites.Single(s => s.sprite.name == "dress_00").sprite;
        int cx = (int)(dress.region.x + 300 - dress.offset.X), cy = (int)(dress.region.y + 500 - dress.offset.Y);
        int k = 0;
        foreach (var level in Levels(dress.texture))
        {
            Near((128, 0, 128, 255), At(Shown(level), level, cx >> k, cy >> k), $"{level.name}");
            Assert.Equal(0, At(Shown(level), level, (cx >> k) + (100 >> k), cy >> k).a); // beside the dot
            k++;
        }
    }
}
