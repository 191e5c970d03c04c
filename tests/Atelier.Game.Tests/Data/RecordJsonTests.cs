/*
 * Pins the exact JSON that the shared codec writes for the player's records, and what it builds
 * from text that is whole, partial, holds nulls or is no record. Default values matter throughout,
 * because a member missing from the text keeps what the record's constructor gave it. The written
 * text is compared character for character, so member order and number format are part of what is
 * checked. The later tests work on the records themselves: how a placed object is turned into
 * stored values, and what copying one doll to another carries over. The tests share only the
 * codec, and each builds its own records, so they can run in any order.
 */
using System.Numerics;
using Atelier.Engine;
using Atelier.Game.Data;
using Atelier.Game.Platform;

namespace Atelier.Game.Tests.Data;

public class RecordJsonTests
{
    static readonly JsonCodec codec = JsonCodec.shared;

    /// <summary>
    /// The whole string is compared, so renaming, moving or adding a member of the doll record
    /// fails here even if the codec can still read its own output. The two lists differ in length:
    /// there are 20 item ids but 18 sort entries, which hold the numbers 0 to 19 without 10 and 14.
    /// </summary>
    [Fact]
    public void A_default_doll_writes_every_member_in_order()
    {
        Assert.Equal(
            "{\"characterId\":-1,\"characterName\":\"\"," +
            "\"listSelectedItemId\":[0,0,-1,0,0,0,-1,0,-1,0,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1]," +
            "\"listSortOrderIndex\":[2,17,0,3,4,5,19,11,12,8,9,13,6,7,18,16,15,1]," +
            "\"hairR\":1,\"hairG\":1,\"hairB\":1,\"paintImagePath\":\"\",\"iconImageName\":\"\"," +
            "\"listColourwayIndex\":[0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0]}",
            codec.ToJson(new DollDecoreData()));
    }

    [Fact]
    public void Scenes_and_placed_objects_write_colours_and_rotations_as_objects()
    {
        // The negative half scale and the quotes in the message check that signs, fractions and
        // escapes survive in the text, while the members left unset show the defaults a placed
        // object starts with.
        var scene = new ImageDecoreData(3) { idBackground = 2 };
        scene.listImageDecoreItems.Add(new ImageDecoreItemData { messageText = "Hi \"you\"", characterId = 4, posX = 12, posY = -7, scaleX = -0.5f });
        Assert.Equal(
            "{\"imageId\":3,\"idBackground\":2,\"bgColor\":{\"r\":1,\"g\":1,\"b\":1,\"a\":1},\"listImageDecoreItems\":[" +
            "{\"messageText\":\"Hi \\\"you\\\"\",\"characterId\":4,\"decoreId\":1,\"itemId\":0,\"posX\":12,\"posY\":-7,\"scaleX\":-0.5,\"scaleY\":1," +
            "\"localRotation\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1},\"paintImagePath\":\"\",\"iconImageName\":\"\"}]}",
            codec.ToJson(scene));
        // A new unlock record already holds 20 empty groups, one for each category, so a category
        // can be looked up by its position without first being created.
        Assert.Equal("{\"listUnlockedItems\":[" + string.Join(",", Enumerable.Repeat("{\"listItemsInfo\":[]}", 20)) + "]}", codec.ToJson(new UserItemManager()));
        Assert.Equal("{\"decoreId\":11,\"itemId\":4}", codec.ToJson(new ItemInfo(11, 4)));
    }

    [Fact]
    public void The_default_photo_list_reads_back_as_ten_blank_white_scenes()
    {
        var back = codec.FromJson<UserDecoreData>(codec.ToJson(new UserDecoreData()));
        Assert.Equal(Enumerable.Range(0, 10), back.listImageDatas.Select(s => s.imageId));
        Assert.All(back.listImageDatas, s =>
        {
            Assert.Equal(Color.white, s.bgColor);
            Assert.Equal(0, s.idBackground);
            Assert.Empty(s.listImageDecoreItems);
        });
        Assert.Equal(10, new UserBackgroundDecoreData().listBackgroundDatas.Count);
    }

    /// <summary>
    /// A list present in the text takes the place of the default list and is not added to it. The
    /// twelve scenes with ids 20 to 31 come back as twelve, where appending to the ten defaults
    /// would give 22.
    /// </summary>
    [Fact]
    public void A_list_in_the_text_replaces_the_default_list_whole_and_missing_members_keep_their_defaults()
    {
        var twelve = "{\"listImageDatas\":[" + string.Join(",", Enumerable.Range(20, 12).Select(i => $"{{\"imageId\":{i}}}")) + "]}";
        var photos = codec.FromJson<UserDecoreData>(twelve);
        Assert.Equal(Enumerable.Range(20, 12), photos.listImageDatas.Select(s => s.imageId));
        Assert.All(photos.listImageDatas, s => Assert.Equal(Color.white, s.bgColor));

        // An empty list and a missing one mean different things: the first leaves no photos, the
        // second keeps the ten default ones.
        Assert.Empty(codec.FromJson<UserDecoreData>("{\"listImageDatas\":[]}").listImageDatas);
        Assert.Equal(10, codec.FromJson<UserDecoreData>("{}").listImageDatas.Count);

        // The unknown member holds a nested array and object, so the reader has to skip a whole
        // value to reach what follows. Only the id and green are given; red stays 1 and both lists
        // stay at their defaults.
        var doll = codec.FromJson<UserDollData>("{\"listCharacters\":[{\"characterId\":3,\"hairG\":0.25,\"unknown\":[1,{}]}]}").listCharacters.Single();
        Assert.Equal(3, doll.characterId);
        Assert.Equal(0.25f, doll.hairG);
        Assert.Equal(1f, doll.hairR);
        Assert.Equal(DollDecoreData.DEFAULT_ITEM_IDS, doll.listSelectedItemId);
        Assert.Equal(DollDecoreData.DEFAULT_SORT_ORDER, doll.listSortOrderIndex);

        // Nested values are filled in over their defaults too. With only z given, w keeps the 1 of
        // an upright rotation, and a colour given only green stays 1 in its other channels.
        var item = codec.FromJson<ImageDecoreItemData>("{\"localRotation\":{\"z\":0.5},\"scaleX\":2}");
        Assert.Equal(new Quaternion(0, 0, 0.5f, 1), item.localRotation);
        Assert.Equal(1, item.decoreId);
        Assert.Equal(new Color(1, 0.5f, 1, 1), codec.FromJson<ImageDecoreData>("{\"bgColor\":{\"g\":0.5}}").bgColor);
        var info = codec.FromJson<ItemInfo>("{\"itemId\":7}");
        Assert.Equal((0, 7), (info.decoreId, info.itemId));
    }

    [Fact]
    public void Nulls_where_values_belong_leave_a_usable_record()
    {
        // A null doll is dropped from the list, so the one after it becomes the first and only
        // entry. Null members inside a doll fall back to empty text or to the full default lists,
        // so callers can index them without a null check.
        var dolls = codec.FromJson<UserDollData>("{\"listCharacters\":[null,{\"characterName\":null,\"listSelectedItemId\":null,\"listSortOrderIndex\":null,\"paintImagePath\":null}]}");
        var doll = Assert.Single(dolls.listCharacters);
        Assert.Equal("", doll.characterName);
        Assert.Equal("", doll.paintImagePath);
        Assert.Equal(20, doll.listSelectedItemId.Length);
        Assert.Equal(18, doll.listSortOrderIndex.Length);

        // Here position is the category, so a null group cannot be dropped as a null doll is: it
        // becomes an empty group in place and the group after it stays category 1. The two stored
        // groups are also filled up to 20, which gives the unlock in category 19 a slot to go
        // into.
        var items = codec.FromJson<UserItemManager>("{\"listUnlockedItems\":[null,{\"listItemsInfo\":[null,{\"decoreId\":1,\"itemId\":2}]}]}");
        Assert.Equal(20, items.listUnlockedItems.Count);
        Assert.True(items.IsUnlocked(1, 2));
        Assert.Empty(items.listUnlockedItems[0].listItemsInfo);
        items.Add(19, 3);
        Assert.True(items.IsUnlocked(19, 3));

        Assert.Empty(codec.FromJson<UserDecoreData>("{\"listImageDatas\":[{\"listImageDecoreItems\":null}]}").listImageDatas[0].listImageDecoreItems);
        Assert.Empty(codec.FromJson<UserDollData>("{\"listCharacters\":null}").listCharacters);
    }

    [Fact]
    public void A_doll_with_18_item_ids_loads_and_reads_the_last_two_categories_as_nothing_worn()
    {
        // The stored ids run 0, 1, 2 over and over and none of them is -1, so each -1 below comes
        // from the lookup finding no entry and not from a stored value. The list keeps its 18
        // entries; the short length is handled on reading, as are a negative category and a null
        // list.
        var ids = string.Join(",", Enumerable.Range(0, 18).Select(i => i % 3));
        var doll = codec.FromJson<DollDecoreData>($"{{\"listSelectedItemId\":[{ids}]}}");
        Assert.Equal(18, doll.listSelectedItemId.Length);
        Assert.Equal(2, doll.GetItemId(DollItemType.wing));
        Assert.Equal(-1, doll.GetItemId(DollItemType.earring));
        Assert.Equal(-1, doll.GetItemId(DollItemType.glass));
        Assert.Equal(-1, doll.GetItemId(-1));
        Assert.Equal(-1, DollDecoreData.ItemIdAt(null, 0));
    }

    [Fact]
    public void Floats_read_back_exactly_what_was_written_even_when_not_numbers()
    {
        // JSON has no number form for NaN or infinity, so these survive only if the codec writes
        // and reads a form of its own. The very small and very large values would be lost if
        // floats were written with a fixed number of decimals.
        var item = new ImageDecoreItemData
        {
            scaleX = 0.1f + 0.2f, scaleY = float.NaN,
            localRotation = new Quaternion(float.PositiveInfinity, 1e-30f, -3.4e38f, 0.70710677f),
        };
        var back = codec.FromJson<ImageDecoreItemData>(codec.ToJson(item));
        Assert.Equal(item.scaleX, back.scaleX);
        Assert.True(float.IsNaN(back.scaleY));
        Assert.Equal(item.localRotation, back.localRotation);
    }

    [Fact]
    public void Texts_that_are_not_records_are_refused_with_a_reason()
    {
        // The cases are a null root, an array root, a number where a list belongs, a quoted number
        // as an id, text cut short, text that is not JSON, and empty text. Each must return false
        // with a null record and a reason instead of throwing. A null list, by contrast, is
        // accepted and read as empty.
        foreach (var text in new[] { "null", "[]", "{\"listCharacters\":5}", "{\"listCharacters\":[{\"characterId\":\"7\"}]}", "{\"listCharacters\":[", "garbage", "" })
        {
            Assert.False(codec.TryFromJson<UserDollData>(text, out var record, out var error), text);
            Assert.Null(record);
            Assert.False(string.IsNullOrEmpty(error));
        }
    }

    /// <summary>
    /// Each default is a plain upright object with no character, so a test sets only what it
    /// checks. The turn is a single number of degrees here, while the stored record keeps a
    /// quaternion.
    /// </summary>
    sealed class Placed : IPlacedDecoreObject
    {
        public string messageText { get; init; } = "";
        public int characterId { get; init; } = -1;
        public int decoreId { get; init; } = 1;
        public int itemId { get; init; }
        public string paintImagePath { get; init; } = "";
        public string iconImageName { get; init; } = "";
        public Vector2 localPosition { get; init; }
        public Vector2 localScale { get; init; } = Vector2.One;
        public float localRotation { get; init; }
    }

    [Fact]
    public void A_placed_object_is_stored_with_its_position_cut_toward_zero_and_its_turn_as_a_rotation()
    {
        var data = new ImageDecoreItemData();
        data.SetData(new Placed
        {
            messageText = "hello", characterId = 5, decoreId = 3, itemId = 8, paintImagePath = "p", iconImageName = "i",
            localPosition = new Vector2(12.9f, -7.6f), localScale = new Vector2(-1.5f, 1.5f), localRotation = 90
        });
        // Cutting toward zero turns 12.9 into 12 and -7.6 into -7; rounding would give 13 and -8,
        // and rounding down would also give -8 for the second.
        Assert.Equal((12, -7), (data.posX, data.posY));
        Assert.Equal(new Vector3(12, -7, 0), data.GetLocalPosition());
        Assert.Equal(new Vector3(-1.5f, 1.5f, 1), data.GetScale());
        Assert.Equal(("hello", 5, 3, 8, "p", "i"), (data.messageText, data.characterId, data.decoreId, data.itemId, data.paintImagePath, data.iconImageName));
        // A turn of 90 degrees about z is stored as the sine and cosine of half the angle, 45
        // degrees, which are both about 0.7071. Reading it back in degrees must undo that.
        Assert.Equal(0.70710677f, data.localRotation.Z, 5);
        Assert.Equal(0.70710677f, data.localRotation.W, 5);
        Assert.Equal(90f, data.GetLocalRotationDegrees(), 3);

        // Setting the data again overwrites the earlier values. A position that is not a number
        // becomes 0 and one too large for an int stops at the largest int, while a turn of -30
        // comes back as -30 and not 330.
        data.SetData(new Placed { localPosition = new Vector2(float.NaN, 1e12f), localRotation = -30 });
        Assert.Equal((0, int.MaxValue), (data.posX, data.posY));
        Assert.Equal(-30f, data.GetLocalRotationDegrees(), 3);
    }

    /// <summary>
    /// Hair has no stored alpha, so the 0.5 given here reads back as 1.
    /// </summary>
    [Fact]
    public void Hair_colour_is_opaque_and_copies_are_independent()
    {
        var a = new DollDecoreData(2, "Mia");
        a.SetHairColor(new Color(0.2f, 0.4f, 0.6f, 0.5f));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), a.GetHairColor());

        var b = new DollDecoreData(9, "Lou") { hairR = 0.1f, paintImagePath = "paint.png" };
        b.listSelectedItemId[11] = 4;
        b.listSortOrderIndex[0] = 9;
        // Copying the skin takes the hair and the worn items but leaves the doll's own id, name
        // and paint path. The item list must be copied and not shared: after the source changes to
        // 6, this doll still wears 4.
        a.CopySkin(b);
        Assert.Equal((2, "Mia"), (a.characterId, a.characterName));
        Assert.Equal(0.1f, a.hairR);
        Assert.Equal(4, a.listSelectedItemId[11]);
        Assert.Equal("", a.paintImagePath);
        b.listSelectedItemId[11] = 6;
        Assert.Equal(4, a.listSelectedItemId[11]);

        var c = new DollDecoreData();
        // This copy also takes the id and name but not the sort order: the source has 9 in the
        // first place, while the copy keeps the default 2.
        c.CopyValue(b);
        Assert.Equal((9, "Lou", 6), (c.characterId, c.characterName, c.listSelectedItemId[11]));
        Assert.Equal(2, c.listSortOrderIndex[0]);
        Assert.Equal("", c.iconImageName);
        c.listSortOrderIndex[0] = 5;
        c.ResetSortOrder();
        Assert.Equal(DollDecoreData.DEFAULT_SORT_ORDER, c.listSortOrderIndex);
        // Each new doll needs its own array, or dressing one doll would change the others.
        Assert.NotSame(new DollDecoreData().listSelectedItemId, new DollDecoreData().listSelectedItemId);
    }

    [Fact]
    public void Economy_values_write_their_fifteen_members_in_order_and_a_partial_text_keeps_the_rest()
    {
        var json = codec.ToJson(new DollConfigValues());
        Assert.Equal(
            "{\"rewarded_inter_percent\":0,\"quest_coinReward\":200,\"daily_freeWish\":2,\"daily_freeSpin\":1,\"wish_price\":500," +
            "\"spin_price\":500,\"random_gift_timestep\":45,\"random_gift_move_duration\":15,\"random_gift_coin_reward\":200," +
            "\"popup_moreCoin_reward\":200,\"spin_percent\":[5,30,9,40,5,5,5,1],\"dailydeal_percents\":[" +
            string.Join(",", Enumerable.Repeat("{\"item_percent\":[40,35,20,5]}", 6)) +
            "],\"dailydeal_coin_prices\":[350,750,1500,3500],\"dailydeal_reset_time\":7,\"open_app_ad_timestep\":20}", json);

        // The two entries given replace the six defaults. A null entry keeps its place and becomes
        // a default entry, unlike a null doll, and an empty object is filled in the same way.
        var remote = codec.FromJson<DollConfigValues>("{\"spin_price\":300,\"dailydeal_percents\":[null,{}]}");
        Assert.Equal(300, remote.spin_price);
        Assert.Equal(7, remote.dailydeal_reset_time);
        Assert.Equal(new float[] { 5, 30, 9, 40, 5, 5, 5, 1 }, remote.spin_percent);
        Assert.Equal(2, remote.dailydeal_percents.Length);
        Assert.All(remote.dailydeal_percents, p => Assert.Equal(new float[] { 40, 35, 20, 5 }, p.item_percent));
    }
}
