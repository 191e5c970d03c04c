// Puts drawn doll layers together the way the game stacks them: layer order, outcoat and dress
// excluding each other, a dress hiding the top and trousers (a skirt the plain shorts), arms tinted
// with the skin tone (sleeves untinted), hair tinted.
using SkiaSharp;

namespace Atelier.Art;

/// <summary>A doll to compose: item id per category name (absent = none), hair tint.</summary>
public sealed class DollLook
{
    public Dictionary<string, int> items { get; } = new(StringComparer.Ordinal);
    public SKColor hairTint { get; set; } = SKColors.White;

    public int? this[string category] => items.TryGetValue(category, out int v) && v >= 0 ? v : null;

    /// <summary>A random look from the catalogue: every required category, others now and then.</summary>
    public static DollLook Random(Random rng, IReadOnlyDictionary<string, List<string>> catalogues)
    {
        var look = new DollLook { hairTint = HairTints[rng.Next(HairTints.Length)] };
        int Count(string c) => catalogues.TryGetValue(c, out var l) ? l.Count : 0;
        void Maybe(string c, double chance) { if (Count(c) > 0 && rng.NextDouble() < chance) look.items[c] = rng.Next(Count(c)); }
        foreach (var c in new[] { "skin", "fronthair", "eye", "eyebrow", "lip", "insideshirt", "pant" }) Maybe(c, 1);
        Maybe("backhair", 0.85); Maybe("subface", 0.4); Maybe("sock", 0.6); Maybe("shoe", 0.95);
        Maybe("hat", 0.4); Maybe("neckbow", 0.4); Maybe("bag", 0.35); Maybe("wing", 0.2); Maybe("earring", 0.4); Maybe("glass", 0.2);
        if (rng.NextDouble() < 0.5) Maybe("dress", 1);
        else { Maybe("skirt", 0.5); Maybe("outcoat", 0.5); }
        return look;
    }

    /// <summary>Hair colours that read well over the light hair base.</summary>
    public static readonly SKColor[] HairTints =
    {
        SKColor.Parse("#FFB3C8"), SKColor.Parse("#C9A8FF"), SKColor.Parse("#9A6A4A"), SKColor.Parse("#FFE08A"),
        SKColor.Parse("#5A5A7A"), SKColor.Parse("#FFFFFF"), SKColor.Parse("#A8E8D0"), SKColor.Parse("#A8D4FF"),
        SKColor.Parse("#FFB077"), SKColor.Parse("#C4624A"), SKColor.Parse("#6B4A3A"), SKColor.Parse("#F2D0A0"),
    };
}

public static class DollComposer
{
    /// <summary>Draws the look into a doll-space canvas from drawn pictures found by name.</summary>
    public static void Compose(SKCanvas c, DollLook look, Func<string, DrawnPicture?> picture)
    {
        int skin = look["skin"] ?? 0;
        var tone = Palette.SkinTones[Math.Clamp(skin, 0, Palette.SkinTones.Length - 1)];
        bool coat = look["outcoat"] is not null;
        bool dress = !coat && look["dress"] is not null;
        string? garment = coat ? DollCategories.ItemName("outcoat", look["outcoat"]!.Value)
            : look["dress"] is int d ? DollCategories.ItemName("dress", d) : null;

        foreach (var layer in DollCategories.LayerOrder)
        {
            if (layer.StartsWith(DollCategories.Arm + ":", StringComparison.Ordinal))
            {
                bool top = layer.EndsWith(":top", StringComparison.Ordinal);
                var arm = garment is not null ? picture(DollCategories.Arm + "_" + garment) : null;
                var sleeve = garment is not null ? picture(DollCategories.ArmSleeve + "_" + garment) : null;
                // sleeved arms go over the outfit; bare ones (the default, sleeveless dresses) under the tops
                if (top != (sleeve is not null)) continue;
                Blit(c, arm ?? picture(DollCategories.ArmDefault), tone);
                Blit(c, sleeve, null);
                continue;
            }
            if (layer == "dress" && coat) continue;
            int? id = look[layer];
            if (id is null && layer is "skin" or "fronthair" or "eye" or "eyebrow" or "lip" or "insideshirt" or "pant") id = 0;
            if (id is null) continue;
            // A dress hides the top and trousers worn with it, and a skirt the plain shorts.
            if (dress && layer is "insideshirt" or "pant") continue;
            if (layer == "pant" && id == 0 && look["skirt"] is not null) continue;
            var pic = picture(DollCategories.ItemName(layer, id.Value));
            Blit(c, pic, DollCategories.IsHair(layer) ? look.hairTint : null);
        }
    }

    /// <summary>Draws a trimmed picture at its place in doll space, multiplied by a tint when given.</summary>
    public static void Blit(SKCanvas c, DrawnPicture? pic, SKColor? tint)
    {
        if (pic is null) return;
        using var image = ToImage(pic);
        using var paint = new SKPaint { IsAntialias = true };
        if (tint is SKColor t && t != SKColors.White) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        c.DrawImage(image, pic.offsetX, pic.offsetY, new SKSamplingOptions(SKFilterMode.Linear), paint);
    }

    public static SKImage ToImage(DrawnPicture pic)
    {
        var info = new SKImageInfo(pic.width, pic.height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        return SKImage.FromPixelCopy(info, pic.rgba) ?? throw new InvalidOperationException($"No image for {pic.spec.name}");
    }
}
