// The background page: the stretched scenes under the names the decoration scene draws stretched,
// then tiles, each with the icon the catalogue page shows.
using Atelier.Art;

namespace Atelier.Art.Tests.World;

/// <summary>
/// Tests the pictures of Backgrounds, which carry either the page's catalogue or the icon
/// catalogue. The facts filter the shared list All by catalogue, then check order, proportions and
/// the "ic_" naming that ties a background to its icon. Only the last fact renders anything,
/// comparing average colours through Average.
/// </summary>
public class WorldBackgroundsTests
{
    static readonly List<PictureSpec> All = new Backgrounds().Pictures().ToList();

    [Fact]
    public void Page_lists_the_eleven_scenes_first_in_order_then_the_tiles()
    {
        var page = All.Where(p => p.catalogue == Backgrounds.Catalogue).Select(p => p.name).ToList();
        string[] scenes = { "bg1", "bg2", "bg3", "bg4", "bg5", "bg6", "bg_house1", "bg_house2", "bg_house3", "bg_house4", "bg_house5" };
        Assert.Equal(scenes, page.Take(11));
        Assert.True(page.Count >= 15, "a few tiled patterns follow the scenes");
        // With the first eleven names fixed above, everything after them must be a pattern, so a
        // new scene added to the page also needs a place in the list.
        Assert.All(page.Skip(11), n => Assert.StartsWith("pattern_", n));
        // Backgrounds.Names must match the page in content and order; the icon check below relies
        // on it to cover each background.
        Assert.Equal(page, Backgrounds.Names);
    }

    [Fact]
    public void Scenes_are_two_by_three_and_tiles_are_small_squares()
    {
        foreach (var p in All.Where(p => p.catalogue == Backgrounds.Catalogue))
        {
            // Cross-multiplied to stay in whole numbers: 800 by 1200 passes because 800 * 3 and
            // 1200 * 2 are both 2400.
            if (p.name.StartsWith("pattern_")) { Assert.Equal(p.width, p.height); Assert.True(p.width <= 256); }
            else Assert.Equal(p.width * 3, p.height * 2);
        }
    }

    [Fact]
    public void Every_background_has_an_icon_found_by_the_ic_prefix_and_the_plain_colour_has_one_too()
    {
        var icons = All.Where(p => p.catalogue == Backgrounds.IconCatalogue).Select(p => p.name).ToHashSet();
        Assert.All(Backgrounds.Names, n => Assert.Contains("ic_" + n, icons));
        Assert.Contains(Backgrounds.PlainColourIcon, icons);
    }

    [Fact]
    public void Scene_and_its_icon_show_the_same_picture()
    {
        // the icon is the scene drawn small: compare the average colour of both
        foreach (var name in new[] { "bg4", "bg6" })
        {
            var scene = All.Single(p => p.name == name);
            var icon = All.Single(p => p.name == "ic_" + name);
            var a = Average(PictureProof.Render(scene));
            var b = Average(PictureProof.Render(icon));
            // Averages rather than pixels are compared because the two pictures differ in size;
            // each of red, green and blue may drift by up to 24 of 255.
            for (int i = 0; i < 3; i++) Assert.InRange(Math.Abs(a[i] - b[i]), 0, 24);
        }
    }

    static double[] Average(byte[] rgba)
    {
        var sum = new double[3];
        int n = 0;
        for (int i = 0; i < rgba.Length; i += 4)
        {
            // Leaves out transparent and soft-edged pixels, whose colour would pull the average
            // away from the solid picture.
            if (rgba[i + 3] < 250) continue;
            sum[0] += rgba[i]; sum[1] += rgba[i + 1]; sum[2] += rgba[i + 2]; n++;
        }
        // With no solid pixel the divisor becomes 1 and the result is three zeros instead of NaN.
        return sum.Select(s => s / Math.Max(1, n)).ToArray();
    }
}
