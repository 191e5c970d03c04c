/*
 * Checks that reading the four stored records (dolls, pictures, backgrounds and unlocked items)
 * ends with usable data whatever text the store holds. Stage builds a kit, default records and a
 * loader; a test puts texts in the store, runs LoadAll and inspects the records, the log and the
 * store. Fixed examples come first, then FsCheck properties that feed in mutated, random and cut
 * texts. The shared rule is that a bad text is reported and copied under a second key, and that
 * loading never overwrites the text itself.
 */
using System.Text;
using FsCheck;
using FsCheck.Xunit;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class LoadingTests
{
    /// <summary>
    /// Each call gives a fresh store, log and set of default records. The records are also
    /// registered as a service, so code that looks them up on the engine meets the same object that
    /// the loader fills.
    /// </summary>
    static (DataTestKit kit, PlayerRecords records, RecordLoader loader) Stage()
    {
        var kit = new DataTestKit();
        var records = new PlayerRecords();
        kit.engine.services.Set(records);
        return (kit, records, new RecordLoader(records, kit.engine));
    }

    /// <summary>
    /// The two calls together cover all four records. LoadData handles the dolls.
    /// </summary>
    static void LoadAll(RecordLoader loader)
    {
        loader.LoadData();
        loader.LoadImageDecoreData();
    }

    [Fact]
    public void A_first_start_keeps_the_default_records_and_writes_nothing()
    {
        var (kit, records, loader) = Stage();
        LoadAll(loader);
        Assert.Empty(records.userData.listCharacters);
        Assert.Equal(Enumerable.Range(0, 10), records.userDecoreData.listImageDatas.Select(p => p.imageId));
        Assert.Equal(Enumerable.Range(0, 10), records.userBackgroundData.listBackgroundDatas.Select(p => p.imageId));
        Assert.Equal(20, records.userItem.listUnlockedItems.Count);
        Assert.All(records.userItem.listUnlockedItems, l => Assert.Empty(l.listItemsInfo));
        // Missing texts are the normal case on a first start: the defaults are used as they are,
        // with no error told and no default saved.
        Assert.Equal(0, kit.store.writeCount);
        Assert.Empty(kit.log);
    }

    [Fact]
    public void Stored_texts_replace_the_records_and_the_configured_backgrounds_stand_in_while_none_are_stored()
    {
        var (kit, records, loader) = Stage();
        // Set before loading, because this text is consulted when the store holds no backgrounds.
        // Its idBackground of 5 is how the check below recognises it.
        records.strBackgroundDecoreDefault = "{\"listBackgroundDatas\":[{\"imageId\":0,\"idBackground\":5}]}";
        UserData.userData = "{\"listCharacters\":[{\"characterId\":4}]}";
        UserData.userDecoreImageData = "{\"listImageDatas\":[{\"imageId\":12}]}";
        UserData.userItemData = "{\"listUnlockedItems\":[{\"listItemsInfo\":[{\"decoreId\":0,\"itemId\":3}]}]}";
        LoadAll(loader);
        Assert.Equal(4, records.userData.listCharacters.Single().characterId);
        Assert.Equal(12, records.userDecoreData.listImageDatas.Single().imageId);
        Assert.True(records.userItem.IsUnlocked(0, 3));
        // The stored text had a single list, and the loaded record still has 20, so short data is
        // filled up and later lookups by category find a list.
        Assert.Equal(20, records.userItem.listUnlockedItems.Count);
        Assert.Equal(5, records.userBackgroundData.listBackgroundDatas.Single().idBackground);

        // A stored text wins even when its list is empty. The configured default would have given
        // one entry here.
        UserData.userBackgroundData = "{\"listBackgroundDatas\":[]}";
        loader.LoadBackgroundDecoreData();
        Assert.Empty(records.userBackgroundData.listBackgroundDatas);
    }

    /// <summary>
    /// The rows are a text cut inside a string, a word where a number belongs, no JSON at all, a
    /// bare null and an array in place of an object. The last two are valid JSON, so parsing
    /// without an error is not enough to accept a text.
    /// </summary>
    [Theory]
    [InlineData("keyUserData", "{\"listCharacters\":[{\"characterId\":1,\"characterName\":\"Ro")]
    [InlineData("keyUserData", "{\"listCharacters\":[{\"characterId\":\"one\"}]}")]
    [InlineData("keyUserDecoreImageData", "\u0001\u00ffnot json at all")]
    [InlineData("keyUserItemData", "null")]
    [InlineData("keyUserBackgroundData", "[1,2,3]")]
    public void An_unreadable_text_leaves_the_defaults_is_reported_with_its_key_and_is_kept_until_the_player_saves(string key, string text)
    {
        var (kit, records, loader) = Stage();
        kit.store.SetString(key, text);
        LoadAll(loader);

        Assert.Empty(records.userData.listCharacters);
        Assert.Equal(10, records.userDecoreData.listImageDatas.Count);
        Assert.Equal(10, records.userBackgroundData.listBackgroundDatas.Count);
        Assert.Equal(20, records.userItem.listUnlockedItems.Count);
        // Only one key holds a text, so exactly one line may be told: the three missing records
        // must stay silent.
        var line = Assert.Single(kit.log);
        Assert.Contains(key, line);
        Assert.StartsWith("error:", line);
        Assert.Equal(text, kit.store.GetString(key));
        Assert.Equal(text, kit.store.GetString(key + RecordLoader.UNREADABLE_SUFFIX));

        // A second start finds the copy already kept and writes nothing more.
        int writes = kit.store.writeCount;
        LoadAll(loader);
        Assert.Equal(writes, kit.store.writeCount);

        // The player's next save of that record replaces the bad text; the copy stays.
        var saver = new RecordSaver(records, kit.engine);
        // Saves all four records, so whichever key this row spoiled is among those written.
        saver.SaveData();
        saver.SaveImageDecoreData(false);
        saver.SaveItemsData();
        saver.WriteBackgrounds();
        Assert.True(JsonCodec.shared.TryFromJson<UserDollData>(kit.store.GetString("keyUserData"), out _, out _));
        Assert.Equal(text, kit.store.GetString(key + RecordLoader.UNREADABLE_SUFFIX));
    }

    [Fact]
    public void A_configured_background_text_that_cannot_be_read_is_reported_and_nothing_is_stored()
    {
        var (kit, records, loader) = Stage();
        records.strBackgroundDecoreDefault = "{oops";
        loader.LoadBackgroundDecoreData();
        Assert.Equal(10, records.userBackgroundData.listBackgroundDatas.Count);
        // The message blames the configured text by name, since the player's store held nothing
        // wrong. For the same reason there is no copy to keep and nothing is written.
        Assert.Contains("configured default for keyUserBackgroundData", Assert.Single(kit.log));
        Assert.Equal(0, kit.store.writeCount);
    }

    [Fact]
    public void Very_large_and_very_deep_texts_neither_crash_nor_hang_the_loader()
    {
        var (kit, records, loader) = Stage();
        var many = new UserDollData();
        for (int i = 0; i < 20_000; i++) many.listCharacters.Add(new DollDecoreData(i, "doll " + i));
        UserData.userData = JsonCodec.shared.ToJson(many);
        Assert.True(loader.LoadData());
        Assert.Equal(20_000, records.userData.listCharacters.Count);

        // The brackets balance, so the text is not simply cut short. A reader that recursed
        // 100,000 levels could overflow the stack, which ends a .NET process without a chance to
        // catch it.
        UserData.userData = new string('[', 100_000) + new string(']', 100_000);
        Assert.False(loader.LoadData());
        // The dolls of the earlier good load are still there: a failed read leaves the records as
        // they stand and does not reset them to the defaults.
        Assert.Equal(20_000, records.userData.listCharacters.Count);
        Assert.Contains(kit.log, l => l.Contains("keyUserData"));
    }

    // ---- properties: whatever the store holds, loading ends with usable records ----

    static readonly string[] Keys = { "keyUserData", "keyUserDecoreImageData", "keyUserBackgroundData", "keyUserItemData" };

    /// <summary>
    /// Builds the text for one record by its index, which must follow the order of Keys. The same
    /// seed gives the same text, so a failing case can be run again.
    /// </summary>
    static string ValidText(int which, Random r)
    {
        var records = new PlayerRecords();
        // The limit is drawn anew on each pass, so there are at most three dolls and often fewer.
        for (int i = 0; i < r.Next(4); i++)
        {
            var doll = new DollDecoreData(i + 1, "doll" + i);
            doll.listSelectedItemId[r.Next(20)] = r.Next(-1, 30);
            records.userData.listCharacters.Add(doll);
        }
        records.userDecoreData.listImageDatas[r.Next(10)].listImageDecoreItems.Add(new ImageDecoreItemData { posX = r.Next(-500, 500), messageText = "hi" });
        records.userItem.Add(r.Next(20), r.Next(40));
        return which switch
        {
            0 => JsonCodec.shared.ToJson(records.userData),
            1 => JsonCodec.shared.ToJson(records.userDecoreData),
            2 => JsonCodec.shared.ToJson(records.userBackgroundData),
            _ => JsonCodec.shared.ToJson(records.userItem),
        };
    }

    /// <summary>
    /// Fragments picked to hurt a reader: values of the wrong kind, a number too large for a
    /// double, half of a surrogate pair, unmatched brackets and a raw NUL character.
    /// </summary>
    static readonly string[] Splices = { "null", "\"x\"", "-1", "1e400", "3.5", "[]", "{}", "[null]", "true", "\"\\ud800\"", "{\"listCharacters\":", "]", "}", ",", "\u0000" };

    /// <summary>A valid text of one record, broken by a few random cuts, splices and swaps.</summary>
    static string Mutate(string text, Random r)
    {
        var sb = new StringBuilder(text);
        int edits = 1 + r.Next(4);
        // A cut can empty the text. The loop then stops, because the character swap needs at least
        // one character to work on.
        for (int e = 0; e < edits && sb.Length > 0; e++)
        {
            int at = r.Next(sb.Length);
            switch (r.Next(5))
            {
                case 0: sb.Length = at; break;
                // The length is capped at what remains: at position 7 of 10 characters, at most 3
                // are removed.
                case 1: sb.Remove(at, Math.Min(sb.Length - at, 1 + r.Next(8))); break;
                case 2: sb.Insert(at, Splices[r.Next(Splices.Length)]); break;
                case 3: sb[at] = (char)r.Next(32, 127); break;
                default:
                    // Swap a value for another kind: e.g. a number where a list belongs.
                    sb.Insert(at, ":" + Splices[r.Next(Splices.Length)]);
                    break;
            }
        }
        return sb.ToString();
    }

    /// <summary>
    /// Usable means that later code can walk the records without meeting a null, read and add an
    /// item in every category, and save the result. The calls without an assertion count too, since
    /// an exception from them fails the test.
    /// </summary>
    static void AssertUsable(PlayerRecords records)
    {
        foreach (var doll in records.userData.listCharacters)
        {
            Assert.NotNull(doll);
            Assert.NotNull(doll.characterName);
            Assert.NotNull(doll.listSelectedItemId);
            Assert.NotNull(doll.listSortOrderIndex);
            for (int c = 0; c < DollItemTypes.COUNT; c++) doll.GetItemId(c);
        }
        foreach (var scene in records.userDecoreData.listImageDatas.Concat(records.userBackgroundData.listBackgroundDatas))
        {
            Assert.NotNull(scene);
            Assert.All(scene.listImageDecoreItems, i => Assert.NotNull(i.messageText));
        }
        // More lists than there are types is accepted, as a mutated text may bring extra ones.
        // Fewer would break access by category.
        Assert.True(records.userItem.listUnlockedItems.Count >= DollItemTypes.COUNT);
        Assert.All(records.userItem.listUnlockedItems, l => Assert.All(l.listItemsInfo, Assert.NotNull));
        for (int c = 0; c < DollItemTypes.COUNT; c++) records.AddUnlockedItemData(c, 1);
        // What was loaded can be saved again.
        JsonCodec.shared.ToJson(records.userData);
        JsonCodec.shared.ToJson(records.userDecoreData);
        JsonCodec.shared.ToJson(records.userBackgroundData);
        JsonCodec.shared.ToJson(records.userItem);
    }

    static void LoadAndCheck(string key, string text)
    {
        var (kit, records, loader) = Stage();
        kit.store.SetString(key, text);
        LoadAll(loader);
        AssertUsable(records);
        // The text stays as it was until a save of its record.
        Assert.Equal(text, kit.store.GetString(key));
    }

    /// <summary>
    /// A mutated text may still be valid JSON, so the property asks only for usable records and not
    /// for defaults. The key and the record come from the same which % 4, so each text lands under
    /// its own key.
    /// </summary>
    [Property(MaxTest = 400)]
    public void Mutated_records_always_load_to_usable_records(int seed, byte which)
    {
        var r = new Random(seed);
        LoadAndCheck(Keys[which % 4], Mutate(ValidText(which % 4, r), r));
    }

    [Property(MaxTest = 200)]
    public void Random_texts_always_load_to_usable_records(string? text, byte which)
    {
        // FsCheck may hand over a null string, which is replaced before it reaches the store.
        LoadAndCheck(Keys[which % 4], text ?? "");
    }

    [Property(MaxTest = 200)]
    public void A_record_cut_short_keeps_its_defaults_is_told_and_copied_once_and_is_not_overwritten(int seed, byte which)
    {
        var r = new Random(seed);
        int k = which % 4;
        // The cut below keeps between 1 character and all but the last: a text of 50 gives lengths
        // 1 to 49. So it is neither empty nor whole.
        var valid = ValidText(k, r);
        // Any cut of an object's text leaves a brace open: never JSON.
        var cut = valid[..(1 + r.Next(valid.Length - 1))];
        var (kit, records, loader) = Stage();
        kit.store.SetString(Keys[k], cut);
        LoadAll(loader);
        int writesAfterFirst = kit.store.writeCount;
        loader.LoadData(); // a second read of the same text (the doll maker dropping its edits) tells and copies nothing new

        var told = kit.log.Where(l => l.StartsWith("error:") && l.Contains(Keys[k], StringComparison.Ordinal)).ToList();
        Assert.True(told.Count == 1, $"{Keys[k]} cut at {cut.Length} of {valid.Length} is told {told.Count} times: {string.Join(" | ", kit.log)}");
        // The copy kept beside it, once; the text itself stays as it was.
        Assert.Equal(writesAfterFirst, kit.store.writeCount);
        // The suffix is spelled out here and not taken from RecordLoader, so changing the
        // constant, and with it the key of copies already kept, fails this test.
        Assert.Equal(cut, kit.store.GetString(Keys[k] + ".unreadable"));
        Assert.Equal(cut, kit.store.GetString(Keys[k]));
        // Each record has its own idea of a default: no dolls, ten pictures or backgrounds
        // numbered 0 to 9, or item lists that are all empty.
        switch (k)
        {
            case 0: Assert.Empty(records.userData.listCharacters); break;
            case 1: Assert.Equal(Enumerable.Range(0, 10), records.userDecoreData.listImageDatas.Select(p => p.imageId)); break;
            case 2: Assert.Equal(Enumerable.Range(0, 10), records.userBackgroundData.listBackgroundDatas.Select(p => p.imageId)); break;
            default: Assert.All(records.userItem.listUnlockedItems, l => Assert.Empty(l.listItemsInfo)); break;
        }
    }
}
