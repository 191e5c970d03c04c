// Item grid thumbnails: every doll item drawn alone and framed to fill a small square, so small
// pieces (earrings, lips, stickers) read in a grid cell. Coats and dresses wear their sleeves;
// face stickers sit on a patch of skin; hair stays in the hair base so the game may tint it.
using SkiaSharp;

namespace Atelier.Art;

public sealed class ItemIconPictures : IPictureSet
{
    public const string Catalogue = "dollicon";
    public const int Size = 160;
    const int Padding = 10;
    const float MaxScale = 3f;

    public IEnumerable<PictureSpec> Pictures()
    {
        var sleeves = ArmPictures.Garments().ToDictionary(g => g.name, g => g.item.sleeve, StringComparer.Ordinal);
        foreach (var set in PictureCatalog.Sets().OfType<DollLayerSet>())
            foreach (var item in set.Pictures())
            {
                var sleeve = sleeves.GetValueOrDefault(item.name);
                Action<SKCanvas> subject = sleeve is null ? item.draw : c => { item.draw(c); Garment.DrawSleeves(c, sleeve, ArmPictures.OverTop); };
                yield return new PictureSpec
                {
                    name = "icon_" + item.name, catalogue = Catalogue, width = Size, height = Size,
                    draw = c => DrawIcon(c, item.catalogue, subject),
                };
            }
    }

    static void DrawIcon(SKCanvas c, string category, Action<SKCanvas> subject)
    {
        var info = new SKImageInfo(DollSpace.Width, DollSpace.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var k = surface.Canvas;
        k.Clear(SKColors.Transparent);
        subject(k);
        using var image = surface.Snapshot();
        if (category == "subface")
        {
            DrawSticker(c, surface, image);
            return;
        }
        var frame = category switch
        {
            "skin" => SKRectI.Create(150, 110, 420, 420), // the head and shoulders show the tone best
            // a pair of small things shows better as one of them, large
            "earring" or "eyebrow" => DrawnBounds(surface, DollSpace.Width / 2),
            _ => DrawnBounds(surface, DollSpace.Width),
        };
        if (frame.Width <= 0 || frame.Height <= 0) return;
        float scale = Math.Min(MaxScale, Math.Min((Size - 2f * Padding) / frame.Width, (Size - 2f * Padding) / frame.Height));
        float w = frame.Width * scale, h = frame.Height * scale;
        var dest = SKRect.Create((Size - w) / 2, (Size - h) / 2, w, h);
        c.DrawImage(image, frame, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>A face sticker on a round patch of skin, cropped to the sticker itself: a sticker worn on
    /// both cheeks shows one cheek's, so its marks come out large enough to tell apart.</summary>
    static void DrawSticker(SKCanvas c, SKSurface surface, SKImage image)
    {
        var whole = DrawnBounds(surface, DollSpace.Width);
        if (whole.IsEmpty) return;
        var left = DrawnBounds(surface, DollSpace.Width / 2);
        bool pair = !left.IsEmpty && left.Right < DollSpace.Width / 2 + 4 && whole.Right > DollSpace.Width / 2 + 20;
        var ink = pair ? left : whole;
        // A square around the ink, with room for the skin to show round it.
        float side = Math.Max(StickerMinCrop, Math.Max(ink.Width, ink.Height) * 1.2f);
        var crop = SKRect.Create(ink.MidX - side / 2, ink.MidY - side / 2, side, side);

        var tone = Palette.SkinTones[1];
        float r = Size / 2f - Padding / 2f;
        using var disc = Ink.Ellipse(Size / 2f, Size / 2f, r, r);
        Ink.Shape(c, disc, tone, 4f, 0f, Palette.SkinOutline(tone), Palette.SkinShadow(tone));
        // The sticker fills the square inside the patch.
        float inner = r * 1.5f;
        var dest = SKRect.Create((Size - inner) / 2, (Size - inner) / 2, inner, inner);
        c.Save();
        c.ClipPath(disc, antialias: true);
        c.DrawImage(image, crop, dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        c.Restore();
    }

    /// <summary>The smallest crop (doll units) a sticker is shown from, so a tiny mark is not blown up past recognising.</summary>
    const float StickerMinCrop = 70;

    /// <summary>The box around every drawn pixel left of <paramref name="maxX"/>.</summary>
    static SKRectI DrawnBounds(SKSurface surface, int maxX)
    {
        var info = new SKImageInfo(DollSpace.Width, DollSpace.Height, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        surface.ReadPixels(info, bitmap.GetPixels(), info.RowBytes, 0, 0);
        var px = bitmap.GetPixelSpan();
        int minX = int.MaxValue, minY = int.MaxValue, maxXSeen = -1, maxY = -1;
        for (int y = 0; y < info.Height; y++)
        {
            int row = y * info.RowBytes;
            for (int x = 0; x < maxX; x++)
                if (px[row + x] != 0)
                {
                    if (x < minX) minX = x;
                    if (x > maxXSeen) maxXSeen = x;
                    if (y < minY) minY = y;
                    maxY = y;
                }
        }
        return maxY < 0 ? SKRectI.Empty : new SKRectI(minX - 2, minY - 2, maxXSeen + 3, maxY + 3);
    }
}
