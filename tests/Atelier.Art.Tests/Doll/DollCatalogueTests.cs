/*
 * Checks the real doll art, both its names and its pixels, as DrawnArt holds it. Specs and
 * catalogues supply the names, which tie pictures together by prefix: an item has an icon_
 * picture, and a garment an arm_ picture and perhaps an armsleeve_ one. The pixel tests walk RGBA
 * bytes four at a time and count or compare colours against fixed limits. Nothing is changed by
 * the tests, so they can run in any order.
 */
using SkiaSharp;
using System.Text.RegularExpressions;
using Atelier.Art;

namespace Atelier.Art.Tests.Doll;

public class DollCatalogueTests
{
    [Fact]
    public void Every_category_has_at_least_its_count_named_in_order()
    {
        for (int i = 0; i < DollCategories.Names.Length; i++)
        {
            // Names and MinimumCounts are matched by index, so a category added to one needs its
            // entry at the same place in the other.
            string category = DollCategories.Names[i];
            var names = DrawnArt.Catalogue(category);
            Assert.True(names.Count >= DollCategories.MinimumCounts[i], $"{category}: {names.Count} < {DollCategories.MinimumCounts[i]}");
            // the position in the catalogue is the item id, so the numbers must run 00, 01, ... without gaps
            Assert.Equal(Enumerable.Range(0, names.Count).Select(n => $"{category}_{n:00}"), names);
        }
    }

    [Fact]
    public void Names_are_unique_and_follow_the_naming_pattern()
    {
        var names = DrawnArt.Specs.Select(s => s.name).ToList();
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
        // Exactly two digits are allowed, so a category can run from 00 to 99; a hundredth item
        // after 00 to 99 would be formatted as 100 and fail here.
        var doll = new Regex("^(" + string.Join("|", DollCategories.Names) + ")_[0-9]{2}$");
        foreach (var spec in DrawnArt.Specs.Where(s => DollCategories.Names.Contains(s.catalogue)))
            Assert.Matches(doll, spec.name);
        Assert.All(names, n => Assert.Matches("^[a-z0-9_]+$", n));
    }

    [Fact]
    public void Every_doll_item_has_a_grid_icon_with_something_drawn()
    {
        foreach (var item in DollCategories.Names.SelectMany(DrawnArt.Catalogue))
        {
            Assert.True(DrawnArt.Drawn.TryGetValue("icon_" + item, out var icon), $"no icon for {item}");
            Assert.Equal(ItemIconPictures.Catalogue, icon!.spec.catalogue);
            int opaque = 0;
            // Starts at 3 because alpha is the fourth byte of each pixel; faint edge pixels at 128
            // or below are not counted.
            for (int i = 3; i < icon.rgba.Length; i += 4) if (icon.rgba[i] > 128) opaque++;
            // framed to fill the square: even a thin pair of brows covers a good few hundred pixels
            Assert.True(opaque > 400, $"icon_{item} covers only {opaque} pixels");
        }
    }

    [Fact]
    public void A_face_sticker_s_icon_shows_the_sticker_large_on_a_patch_of_skin()
    {
        const int size = ItemIconPictures.Size;
        // Must match the skin colour the icons are drawn on, because ink is whatever differs from
        // it.
        var skin = SKColor.Parse("#F8D5BE");
        foreach (var item in DrawnArt.Catalogue("subface"))
        {
            var icon = DrawnArt.Drawn["icon_" + item];
            int patch = 0, ink = 0;
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                {
                    // Inside the patch, clear of its rim.
                    float dx = x + 0.5f - size / 2f, dy = y + 0.5f - size / 2f;
                    // Keeps pixels within 0.8 of the half size from the centre, comparing squares
                    // to avoid a root. The added 0.5 measures from the pixel's middle.
                    if (dx * dx + dy * dy > 0.8f * 0.8f * size * size / 4) continue;
                    int i = (y * size + x) * 4;
                    byte r = icon.rgba[i], g = icon.rgba[i + 1], b = icon.rgba[i + 2], a = icon.rgba[i + 3];
                    if (a < 250) continue; // the patch is opaque all over
                    patch++;
                    // Sums the differences of the three channels: 15 off in each gives 45 and
                    // still counts as skin, 16 in each gives 48 and counts as ink.
                    if (Math.Abs(r - skin.Red) + Math.Abs(g - skin.Green) + Math.Abs(b - skin.Blue) > 45) ink++;
                }
            Assert.True(patch > 12000, $"icon_{item}: the skin patch covers only {patch} pixels");
            // Even a single beauty mark covers a few hundred pixels: the old face crop left it at a few dozen.
            Assert.True(ink >= 400, $"icon_{item}: the sticker covers only {ink} pixels");
        }
    }

    [Fact]
    public void Every_coat_and_dress_has_an_arm_and_sleeves_only_where_it_has_sleeves()
    {
        var arms = DrawnArt.Catalogue(DollCategories.Arm);
        var sleeves = DrawnArt.Catalogue(DollCategories.ArmSleeve).ToHashSet();
        Assert.Equal(DollCategories.ArmDefault, arms[0]);
        foreach (var garment in DrawnArt.Catalogue("outcoat").Concat(DrawnArt.Catalogue("dress")))
            Assert.Contains("arm_" + garment, arms);
        // An equality, so it works both ways: a garment with a sleeve cut must have a sleeve
        // picture, and one without must not.
        foreach (var (name, item) in ArmPictures.Garments())
            Assert.Equal(item.sleeve.cut != SleeveCut.None, sleeves.Contains("armsleeve_" + name));
        // Swaps the prefix, so armsleeve_dress_01 requires arm_dress_01: no sleeve may exist
        // without its arm.
        Assert.All(sleeves, s => Assert.Contains("arm_" + s["armsleeve_".Length..], arms));
    }

    [Fact]
    public void Doll_layers_sit_inside_the_doll_space()
    {
        var dollCatalogues = DollCategories.Names.Append(DollCategories.Arm).Append(DollCategories.ArmSleeve).ToHashSet();
        foreach (var pic in DrawnArt.Drawn.Values.Where(p => dollCatalogues.Contains(p.spec.catalogue)))
        {
            Assert.True(pic.spec.trim, pic.spec.name);
            Assert.Equal((DollSpace.Width, DollSpace.Height), (pic.spec.width, pic.spec.height));
            // Offset and size together must stay within the canvas on all four sides.
            Assert.True(pic.offsetX >= 0 && pic.offsetY >= 0, pic.spec.name);
            Assert.True(pic.offsetX + pic.width <= DollSpace.Width && pic.offsetY + pic.height <= DollSpace.Height, pic.spec.name);
            // something is drawn, and trimming really cut the full canvas down
            Assert.True(pic.width > 8 && pic.height > 8, $"{pic.spec.name} is empty");
            Assert.True((long)pic.width * pic.height < (long)DollSpace.Width * DollSpace.Height, pic.spec.name);
        }
    }

    [Fact]
    public void Hair_pictures_carry_no_saturated_colour()
    {
        foreach (var pic in DrawnArt.Drawn.Values.Where(p => DollCategories.IsHair(p.spec.catalogue)))
        {
            int worst = 0;
            for (int i = 0; i < pic.rgba.Length; i += 4)
            {
                if (pic.rgba[i + 3] < 40) continue; // faint anti-aliased edge pixels carry little colour
                int max = Math.Max(pic.rgba[i], Math.Max(pic.rgba[i + 1], pic.rgba[i + 2]));
                int min = Math.Min(pic.rgba[i], Math.Min(pic.rgba[i + 1], pic.rgba[i + 2]));
                // The gap between the strongest and weakest channel measures distance from grey:
                // (200, 190, 160) gives 40 and passes, (200, 190, 150) gives 50 and fails.
                worst = Math.Max(worst, max - min);
            }
            Assert.True(worst <= 48, $"{pic.spec.name} has a colour {worst} away from grey");
        }
    }

    [Fact]
    public void Skin_parts_of_arms_are_near_white_and_each_skin_is_its_own_tone()
    {
        foreach (var name in DrawnArt.Catalogue(DollCategories.Arm))
        {
            // The most common colour stands for the skin area, so shading and outlines do not
            // matter as long as they cover fewer pixels of any one colour.
            var (r, g, b) = MostCommonOpaque(DrawnArt.Drawn[name]);
            Assert.True(r >= 0xF0 && g >= 0xF0 && b >= 0xF0, $"{name} is drawn in #{r:X2}{g:X2}{b:X2}");
        }
        var skins = DrawnArt.Catalogue("skin");
        // Tones and skin pictures are paired by index, so the catalogue must follow the palette's
        // order and hold at least as many entries.
        for (int i = 0; i < Palette.SkinTones.Length; i++)
        {
            var tone = Palette.SkinTones[i];
            Assert.Equal((tone.Red, tone.Green, tone.Blue), MostCommonOpaque(DrawnArt.Drawn[skins[i]]));
        }
    }

    /// <summary>
    /// Tallies fully opaque pixels by colour and returns the most frequent. The three channels are
    /// packed into one int as the key, (248, 213, 190) becoming 0xF8D5BE, and the byte casts unpack
    /// it again. A picture without an opaque pixel leaves the tally empty, and MaxBy then throws.
    /// </summary>
    static (byte r, byte g, byte b) MostCommonOpaque(DrawnPicture pic)
    {
        var counts = new Dictionary<int, int>();
        for (int i = 0; i < pic.rgba.Length; i += 4)
            if (pic.rgba[i + 3] == 255)
            {
                int key = pic.rgba[i] << 16 | pic.rgba[i + 1] << 8 | pic.rgba[i + 2];
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        int best = counts.MaxBy(kv => kv.Value).Key;
        return ((byte)(best >> 16), (byte)(best >> 8), (byte)best);
    }
}
