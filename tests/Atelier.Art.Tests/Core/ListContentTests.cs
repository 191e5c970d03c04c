/*
 * Parses the JSON that ListContent writes for the drawn pictures and checks it against the same
 * specs and catalogues. One test walks the document section by section: catalogues, doll
 * categories, garments worn with arms over the outfit, then skin colours.
 */
using System.Text.Json;
using Atelier.Art;

namespace Atelier.Art.Tests.Core;

public class ListContentTests
{
    [Fact]
    public void The_listing_names_every_picture_once_per_catalogue_and_the_doll_categories_in_order()
    {
        using var doc = JsonDocument.Parse(ListContent.ToJson(DrawnArt.Specs));
        var catalogues = doc.RootElement.GetProperty("catalogues");
        var listed = catalogues.EnumerateObject().SelectMany(p => p.Value.EnumerateArray().Select(v => v.GetString())).ToList();
        // Both sides are sorted but not made distinct, so a picture left out or listed twice
        // fails, while the order of the catalogues stays free.
        Assert.Equal(DrawnArt.Specs.Select(s => s.name).OrderBy(n => n, StringComparer.Ordinal), listed.OrderBy(n => n, StringComparer.Ordinal));

        var doll = doc.RootElement.GetProperty("doll");
        // Compared as sequences, so the JSON properties must also come in the order of
        // DollCategories.Names.
        Assert.Equal(DollCategories.Names, doll.EnumerateObject().Select(p => p.Name));
        Assert.Equal(DrawnArt.Catalogue("dress"), doll.GetProperty("dress").EnumerateArray().Select(v => v.GetString()!));

        // every garment named as wearing its arms over the outfit is a real coat or dress with a sleeve picture
        var over = doc.RootElement.GetProperty("armsOverOutfit").EnumerateArray().Select(v => v.GetString()!).ToList();
        Assert.NotEmpty(over);
        Assert.All(over, g => Assert.Contains("armsleeve_" + g, DrawnArt.Catalogue(DollCategories.ArmSleeve)));
        Assert.Contains("outcoat_00", over);

        var skins = doc.RootElement.GetProperty("skinColors").EnumerateArray().Select(v => v.GetString()).ToList();
        Assert.Equal(DrawnArt.Catalogue("skin").Count, skins.Count);
        Assert.Equal("#FFE7DA", skins[0]);
    }
}
