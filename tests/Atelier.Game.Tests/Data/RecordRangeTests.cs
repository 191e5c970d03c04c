// Stored records holding values the game never gives (a hand-edited or foreign save): each such value
// reads as its default in memory, the rest of the record as it is, and the log names them once for
// that stored text; the text itself stays until the player saves that list.
using System.Numerics;
using Atelier.Game.Data;

namespace Atelier.Game.Tests.Data;

public class RecordRangeTests
{
    /// <summary>
    /// Gives each test an empty store and new records. The instance registered with the engine is
    /// the same one the loader fills, so code that finds the records through the engine sees what
    /// was loaded.
    /// </summary>
    static (DataTestKit kit, PlayerRecords records, RecordLoader loader) Loader()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        return (kit, records, new RecordLoader(records, kit.engine));
    }

    [Fact]
    public void A_doll_wearing_below_nothing_or_with_hair_out_of_range_reads_with_the_defaults_there_and_is_told_once()
    {
        var (kit, records, loader) = Loader();
        const string text = """
            {"listCharacters":[
              {"characterId":1,"characterName":"Odd","listSelectedItemId":[0,-50,3,-1],"hairR":5,"hairG":-3,"hairB":"NaN"},
              {"characterId":2,"characterName":"Fine","listSelectedItemId":[0,2,-1],"hairR":0.25,"hairG":0.5,"hairB":1}]}
            """;
        kit.store.SetString("keyUserData", text);
        // The second load reads the same text again and must add nothing to the log, which the
        // single matching line below depends on.
        Assert.True(loader.LoadData());
        Assert.True(loader.LoadData());

        // An id below -1 becomes -1, nothing worn, and not the category's starting item, which is
        // 0 here. Bad hair values go to the default 1 and are not moved to the nearest limit: -3
        // gives 1, not 0. The list keeps its four entries.
        var odd = records.userData.listCharacters[0];
        Assert.Equal(new[] { 0, -1, 3, -1 }, odd.listSelectedItemId);
        Assert.Equal((1f, 1f, 1f), (odd.hairR, odd.hairG, odd.hairB));
        var fine = records.userData.listCharacters[1];
        Assert.Equal(new[] { 0, 2, -1 }, fine.listSelectedItemId);
        Assert.Equal((0.25f, 0.5f, 1f), (fine.hairR, fine.hairG, fine.hairB));

        // All four bad values share one log line, and the doll with good values is not mentioned.
        var line = Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains("keyUserData"));
        foreach (var said in new[] { "doll 1 wears item -50 in category 1", "doll 1's hair red is 5", "doll 1's hair green is -3", "doll 1's hair blue is NaN" })
            Assert.Contains(said, line);
        Assert.DoesNotContain("doll 2", line);
        // Loading must not write the corrected values back, so the stored text is compared whole.
        Assert.Equal(text, kit.store.GetString("keyUserData"));
    }

    [Fact]
    public void Placed_objects_scaled_or_turned_by_no_real_amount_read_upright_at_their_own_size_and_mirrored_ones_stay_mirrored()
    {
        var (kit, records, loader) = Loader();
        kit.store.SetString("keyUserDecoreImageData", """
            {"listImageDatas":[{"imageId":4,"idBackground":0,"bgColor":{"r":2,"g":0.5,"b":0.5,"a":1},"listImageDecoreItems":[
              {"decoreId":1,"itemId":2,"scaleX":"NaN","scaleY":1e30},
              {"decoreId":1,"itemId":3,"scaleX":-1.2,"scaleY":1.2,"localRotation":{"x":0,"y":0,"z":"Infinity","w":1}},
              {"decoreId":1,"itemId":4,"scaleX":-40,"scaleY":0},
              {"decoreId":1,"itemId":5,"scaleX":0.35,"scaleY":1.49}]}]}
            """);
        loader.LoadImageDecoreData();

        var photo = Assert.Single(records.userDecoreData.listImageDatas);
        var items = photo.listImageDecoreItems;
        // Each scale is judged by itself. NaN, 1e30 and 0 become 1, while -40 becomes -1, so the
        // object stays mirrored.
        Assert.Equal((1f, 1f), (items[0].scaleX, items[0].scaleY));
        Assert.Equal((-1.2f, 1.2f), (items[1].scaleX, items[1].scaleY));
        // One infinite part makes the whole rotation unusable, so all of it is replaced, not just
        // z.
        Assert.Equal(Quaternion.Identity, items[1].localRotation);
        Assert.Equal((-1f, 1f), (items[2].scaleX, items[2].scaleY));
        Assert.Equal((0.35f, 1.49f), (items[3].scaleX, items[3].scaleY));
        // For the colour only the bad channel is replaced; green and blue keep their 0.5.
        Assert.Equal((1f, 0.5f, 0.5f), (photo.bgColor.r, photo.bgColor.g, photo.bgColor.b));
        var line = Assert.Single(kit.log, l => l.StartsWith("error:") && l.Contains("keyUserDecoreImageData"));
        // The log counts objects from 1, so object 1 is items[0], but it names the photo by its
        // stored id. Object 4 is therefore items[3], whose values are within range.
        Assert.Contains("photo 4's object 1 is scaled by NaN", line);
        Assert.Contains("photo 4's object 2 is turned", line);
        Assert.Contains("photo 4's colour red is 2", line);
        Assert.DoesNotContain("object 4", line);
    }
}
