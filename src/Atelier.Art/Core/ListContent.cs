// Writes what the art library draws as JSON: the picture names of every catalogue, and of every
// doll category in category order (the position in a list is the item id), the doll's layer
// order, which arms sit over the outfit and the skin tints of the arms.
using System.Text.Json;

namespace Atelier.Art;

public static class ListContent
{
    public static void Write(string file, IReadOnlyList<PictureSpec>? specs = null)
    {
        string? dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (dir is not null) Directory.CreateDirectory(dir);
        File.WriteAllText(file, ToJson(specs ?? PictureCatalog.All()));
    }

    public static string ToJson(IReadOnlyList<PictureSpec> specs)
    {
        var byCatalogue = PictureCatalog.ByCatalogue(specs);
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("artVersion", ArtBaker.ART_VERSION);
            w.WriteStartObject("catalogues");
            foreach (var (catalogue, names) in byCatalogue) WriteList(w, catalogue, names);
            w.WriteEndObject();
            w.WriteStartObject("doll");
            foreach (var category in DollCategories.Names)
                WriteList(w, category, byCatalogue.TryGetValue(category, out var names) ? names : new List<string>());
            w.WriteEndObject();
            // the arm tint for each skin item, in skin item order
            WriteList(w, "skinColors", Palette.SkinTones.Select(t => $"#{t.Red:X2}{t.Green:X2}{t.Blue:X2}"));
            // how the pictures stack on a doll: back to front, with the two arm holders in their places
            WriteList(w, "layerOrder", DollCategories.LayerOrder);
            // garments whose arm pair wears sleeves and so sits over the outfit; every other arm sits low
            WriteList(w, "armsOverOutfit", byCatalogue.TryGetValue(DollCategories.ArmSleeve, out var sleeves)
                ? sleeves.Select(n => n[(DollCategories.ArmSleeve.Length + 1)..]) : Enumerable.Empty<string>());
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    static void WriteList(Utf8JsonWriter w, string key, IEnumerable<string> names)
    {
        w.WriteStartArray(key);
        foreach (var n in names) w.WriteStringValue(n);
        w.WriteEndArray();
    }
}
