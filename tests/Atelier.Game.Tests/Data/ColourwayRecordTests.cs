/*
 * Checks how a doll's colourway list, one scheme number per item category, is read from stored
 * JSON, set, copied and saved again. The save tests put JSON into UserData.userData, load it
 * through RecordLoader into a PlayerRecords, and look at the dolls there; the round trip then has
 * RecordSaver write the same property back. Stage has to run before that text is set, because its
 * DataTestKit supplies the store behind UserData. The remaining tests work on DollDecoreData
 * directly, with no load or save.
 */
using System.Text.Json;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class ColourwayRecordTests
{
    static readonly JsonCodec codec = JsonCodec.shared;
    const string OwnColours = "[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]";

    /// <summary>
    /// Reads from the Data folder beside the test binaries, so the build must copy a fixture there
    /// or File.ReadAllText throws.
    /// </summary>
    static string Fixture(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Data", name));

    /// <summary>
    /// Loader and saver are given the same records and engine, so SaveData writes out what LoadData
    /// has just filled in.
    /// </summary>
    static (DataTestKit kit, PlayerRecords records, RecordLoader loader, RecordSaver saver) Stage()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        return (kit, records, new RecordLoader(records, kit.engine), new RecordSaver(records, kit.engine));
    }

    [Fact]
    public void Dolls_saved_before_colourways_load_unchanged_wear_their_own_colours_and_save_back_with_the_new_member_last()
    {
        string text = Fixture("dolls-saved-before-colourways.json");
        // GetRawText keeps each doll's exact characters, so the later comparison also catches a
        // changed member order or number format.
        var stored = JsonDocument.Parse(text).RootElement.GetProperty("listCharacters").EnumerateArray().Select(e => e.GetRawText()).ToList();
        var (kit, records, loader, saver) = Stage();
        UserData.userData = text;

        Assert.True(loader.LoadData());
        Assert.Empty(kit.log);
        var dolls = records.userData.listCharacters;
        Assert.Equal(new[] { 1, 2, 5 }, dolls.Select(d => d.characterId));
        Assert.Equal(new[] { "character1", "Rosa", "Juni" }, dolls.Select(d => d.characterName));
        Assert.Equal(18, dolls[1].listSelectedItemId.Length);
        Assert.Equal((0.25f, 0.5f, 0.75f), (dolls[1].hairR, dolls[1].hairG, dolls[1].hairB));
        Assert.Equal("paint/dress5.png", dolls[2].paintImagePath);
        // Categories run from 0 to 19, and a doll stored with no colourway list must answer 0 for
        // each of them.
        Assert.All(dolls, d => Assert.All(Enumerable.Range(0, 20), c => Assert.Equal(0, d.GetColourway(c))));

        // Saved again, each doll's nine members come out exactly as they were read, the colourways after them.
        Assert.True(saver.SaveData());
        var written = JsonDocument.Parse(UserData.userData).RootElement.GetProperty("listCharacters").EnumerateArray().Select(e => e.GetRawText()).ToList();
        Assert.Equal(stored.Count, written.Count);
        // Cutting the last character drops the closing brace, so {"a":1} becomes {"a":1 and the
        // new member can follow. This needs stored dolls with no whitespace before that brace.
        for (int i = 0; i < stored.Count; i++)
            Assert.Equal(stored[i][..^1] + ",\"listColourwayIndex\":" + OwnColours + "}", written[i]);
    }

    [Fact]
    public void A_stored_colourway_reads_back_and_one_there_is_not_reads_as_the_items_own_colours_and_is_told()
    {
        var (kit, records, loader, _) = Stage();
        // dress (11) in scheme 5, shoes (13) in scheme 9, a coat (8) in scheme -2, hair (1) in scheme 3.
        UserData.userData = "{\"listCharacters\":[{\"characterId\":7,\"listColourwayIndex\":[0,3,0,0,0,0,0,0,-2,0,0,5,0,9]}]}";
        // Unusable schemes do not fail the load; they are only reported in the log.
        Assert.True(loader.LoadData());
        var doll = records.userData.listCharacters.Single();
        Assert.Equal(5, doll.GetColourway(DollItemType.dress));
        Assert.Equal(0, doll.GetColourway(DollItemType.shoe));
        Assert.Equal(0, doll.GetColourway(DollItemType.outcoat));
        Assert.Equal(0, doll.GetColourway(DollItemType.fronthair));   // hair keeps its own colours (it has a tint)
        Assert.Equal(0, doll.GetColourway(DollItemType.wing));        // past the end of a short list
        // Both bad schemes must arrive in a single log entry, not one entry each.
        var told = Assert.Single(kit.log, l => l.Contains("colourway"));
        Assert.Contains("doll 7 wears colourway -2 in category 8 (its own colours)", told);
        Assert.Contains("doll 7 wears colourway 9 in category 13 (its own colours)", told);
        // The trailing space matters: without it the text would also match "category 13", which is
        // reported.
        Assert.DoesNotContain("category 1 ", told);

        // An explicit null list must read as 0 too, not throw.
        Assert.Equal(0, codec.FromJson<DollDecoreData>("{\"listColourwayIndex\":null}").GetColourway(DollItemType.dress));
    }

    /// <summary>
    /// Schemes 0 to 7 are accepted, so 8 and -1 mark the two edges; eye, glass and backhair are
    /// refused even with a scheme inside that range.
    /// </summary>
    [Theory]
    [InlineData(DollItemType.dress, 7, true)]
    [InlineData(DollItemType.wing, 1, true)]
    [InlineData(DollItemType.neckbow, 0, true)]
    [InlineData(DollItemType.dress, 8, false)]
    [InlineData(DollItemType.shoe, -1, false)]
    [InlineData(DollItemType.eye, 2, false)]
    [InlineData(DollItemType.glass, 2, false)]
    [InlineData(DollItemType.backhair, 1, false)]
    public void Only_garments_take_a_colourway_and_only_one_of_their_eight(DollItemType category, int scheme, bool taken)
    {
        // A doll saved with the short list of an older build: the list grows to every category when worn.
        var doll = codec.FromJson<DollDecoreData>("{\"listColourwayIndex\":[0,0,0]}");
        Assert.Equal(taken, doll.SetColourway((int)category, scheme));
        Assert.Equal(taken ? scheme : 0, doll.GetColourway(category));
        // An accepted scheme grows the list from 3 to 20 entries, even when it is 0 as for
        // neckbow; a refused one leaves the list as it was.
        Assert.Equal(taken ? 20 : 3, doll.listColourwayIndex.Length);
    }

    [Fact]
    public void A_copied_look_takes_the_colourways_as_its_own_copy()
    {
        var worn = new DollDecoreData(3, "Ada");
        worn.SetColourway((int)DollItemType.skirt, 4);
        var edited = new DollDecoreData(8, "Bea");
        edited.CopySkin(worn);
        var placed = new DollDecoreData();
        placed.CopyValue(worn);
        // Changed only after both copies are made: if either shared the array with worn, it would
        // now read 6 instead of 4.
        worn.SetColourway((int)DollItemType.skirt, 6);
        Assert.Equal(4, edited.GetColourway(DollItemType.skirt));
        Assert.Equal(4, placed.GetColourway(DollItemType.skirt));
        // CopySkin brings over the look but must leave the receiving doll's id and name alone.
        Assert.Equal((8, "Bea"), (edited.characterId, edited.characterName));
    }
}
