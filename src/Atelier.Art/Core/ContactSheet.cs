// Sheets for looking at the art: every picture of every catalogue labelled by name, and a page
// of random dolls put together from random items.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>
/// Draws every picture once and turns those drawings into two PNG files, a labelled grid and a page
/// of twelve dolls. Write is the way in: it renders the specs in parallel, then hands the results
/// to PictureSheet as a list and to DollSheet as a lookup by name. Both return a bitmap that Save
/// encodes and disposes.
/// </summary>
public static class ContactSheet
{
    const int Cell = 200, Label = 26, Columns = 12, Pad = 16, Header = 44;

    /// <summary>Writes the picture sheet to <paramref name="file"/> and the doll sheet beside it ("-dolls" added to the name).</summary>
    public static (string pictures, string dolls) Write(string file, int seed = 7, IReadOnlyList<PictureSpec>? specs = null)
    {
        specs ??= PictureCatalog.All();
        var drawn = new DrawnPicture[specs.Count];
        // Parallel.For returns once every index is done, so the renderer outlives its last use.
        // Each index writes its own slot, which keeps the drawings in spec order without a lock.
        using (var renderer = new PictureRenderer())
            Parallel.For(0, specs.Count, i => drawn[i] = renderer.Render(specs[i]));
        // Two pictures with the same name, even in different catalogues, throw here, before a file
        // is written.
        var byName = drawn.ToDictionary(d => d.spec.name, StringComparer.Ordinal);

        string dir = Path.GetDirectoryName(Path.GetFullPath(file))!;
        Directory.CreateDirectory(dir);
        string dolls = Path.Combine(dir, Path.GetFileNameWithoutExtension(file) + "-dolls.png");
        Save(PictureSheet(drawn), file);
        Save(DollSheet(byName, PictureCatalog.ByCatalogue(specs), seed), dolls);
        return (file, dolls);
    }

    public static SKTypeface Typeface()
    {
        const string dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return (File.Exists(dejavu) ? SKTypeface.FromFile(dejavu) : null) ?? SKTypeface.Default;
    }

    static SKBitmap PictureSheet(IReadOnlyList<DrawnPicture> drawn)
    {
        var groups = drawn.GroupBy(d => d.spec.catalogue).ToList();
        // Each catalogue starts on a new row, so rows are rounded up per group: 25 pictures in 12
        // columns take (25 + 11) / 12 = 3.
        int rows = groups.Sum(g => (g.Count() + Columns - 1) / Columns);
        int width = Pad * 2 + Columns * Cell, height = Pad * 2 + groups.Count * Header + rows * (Cell + Label);
        var bmp = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        c.Clear(new SKColor(0xFF, 0xFB, 0xF6));
        using var typeface = Typeface();
        using var labelFont = new SKFont(typeface, 15);
        using var headFont = new SKFont(typeface, 26) { Embolden = true };
        using var text = Ink.Fill(Palette.UiText);
        using var cellPaint = Ink.Fill(new SKColor(0xF4, 0xEC, 0xF4));
        int y = Pad;
        foreach (var g in groups)
        {
            c.DrawText($"{g.Key} ({g.Count()})", Pad, y + 32, SKTextAlign.Left, headFont, text);
            y += Header;
            int i = 0;
            foreach (var pic in g)
            {
                int x = Pad + i % Columns * Cell, top = y + i / Columns * (Cell + Label);
                c.DrawRoundRect(new SKRect(x + 4, top + 4, x + Cell - 4, top + Cell - 4), 12, 12, cellPaint);
                using var image = DollComposer.ToImage(pic);
                // Shrinks to fit 184 pixels but never enlarges: a 400 x 200 picture gets min(1,
                // 0.46, 0.92) = 0.46 and is drawn 184 x 92.
                float scale = Math.Min(1f, Math.Min((Cell - 16f) / pic.width, (Cell - 16f) / pic.height));
                float w = pic.width * scale, h = pic.height * scale;
                c.DrawImage(image, new SKRect(x + (Cell - w) / 2, top + (Cell - h) / 2, x + (Cell + w) / 2, top + (Cell + h) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
                c.DrawText(pic.spec.name, x + Cell / 2f, top + Cell + 16, SKTextAlign.Center, labelFont, text);
                i++;
            }
            // Must advance by the same rounded row count as the bitmap's height, or later groups
            // run off the bottom.
            y += (g.Count() + Columns - 1) / Columns * (Cell + Label);
        }
        return bmp;
    }

    static SKBitmap DollSheet(IReadOnlyDictionary<string, DrawnPicture> byName, IReadOnlyDictionary<string, List<string>> catalogues, int seed)
    {
        const int cols = 6, rows = 2;
        const float scale = 0.5f;
        int cw = (int)(DollSpace.Width * scale), ch = (int)(DollSpace.Height * scale);
        var bmp = new SKBitmap(cols * cw, rows * ch, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var c = new SKCanvas(bmp);
        // One generator serves the dolls in turn, so a look depends on the seed and on the draws
        // made before it.
        var rng = new Random(seed);
        var backs = new[] { Palette.Sky, Palette.Rose, Palette.Mint, Palette.Lavender, Palette.Butter, Palette.Peach };
        for (int i = 0; i < cols * rows; i++)
        {
            var look = DollLook.Random(rng, catalogues);
            c.Save();
            c.Translate(i % cols * cw, i / cols * ch);
            // Painted before the scale, since cw and ch are already sheet pixels; the doll is then
            // composed in full DollSpace units.
            using (var bg = Ink.Fill(Ink.Lighter(backs[i % backs.Length], 0.5f))) c.DrawRect(0, 0, cw, ch, bg);
            c.Scale(scale);
            DollComposer.Compose(c, look, n => byName.TryGetValue(n, out var p) ? p : null);
            c.Restore();
        }
        return bmp;
    }

    /// <summary>
    /// Takes over the bitmap and disposes it, so the caller must not use it afterwards.
    /// </summary>
    static void Save(SKBitmap bmp, string file)
    {
        using (bmp)
        using (var data = bmp.Encode(SKEncodedImageFormat.Png, 100))
        using (var fs = File.Create(file))
            data.SaveTo(fs);
    }
}
